using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;

namespace Talvorn.Sandbox.Api.Present;

/// <summary>
/// The one place where a reward reaches a player's stored state: the present box, missions, draws, packs
/// and passports all hand out through here. Call under the store's lock.
/// </summary>
public static class RewardGrant
{
    private const int StackLimit = 999_999;

    /// <summary>Adds one reward to the player's holdings and notes it in <paramref name="granted"/>.</summary>
    public static void Apply(StoredPlayer player, RewardType type, long itemId, int count, int level, MaterialSize size, GrantedRewards granted)
    {
        var record = player.Record;
        count = Math.Max(count, 0);
        switch (type)
        {
            case RewardType.EquipmentItem:
                for (var i = 0; i < Math.Max(count, 1); i++) AddEquipment(player, itemId, Math.Max(level, 1), granted);
                break;
            case RewardType.Currency:
                var currency = record.currency ??= new CurrencyInfo();
                currency.free = Add(currency.free, count);
                granted.Currency = currency;
                break;
            case RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint
                or RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial:
                granted.ReinforcementPoint = AddPoints(record, type, size, count);
                break;
            case RewardType.MaterialItem:
                var materials = record.materialItemList ??= new List<MaterialItemInfo>();
                var material = materials.FirstOrDefault(m => m.itemId == itemId);
                if (material is null) materials.Add(material = new MaterialItemInfo { itemId = itemId });
                material.itemCount = Add(material.itemCount, count);
                granted.AddOnce(granted.Materials, material);
                break;
            case RewardType.PremiumAvatar:
                var parts = record.userPremiumAvatarPartList ??= new List<UserPremiumAvatarPartInfo>();
                if (parts.All(p => p.avatarPartId != itemId)) parts.Add(new UserPremiumAvatarPartInfo { avatarPartId = itemId });
                granted.PremiumAvatars.Add(new UserPremiumAvatarPartInfo { avatarPartId = itemId });
                break;
            case RewardType.PremiumRPVoice:
                var voices = record.userPremiumRPVoiceTypeList ??= new List<UserPremiumRPVoiceTypeInfo>();
                if (voices.All(v => v.rPVoiceTypeId != itemId)) voices.Add(new UserPremiumRPVoiceTypeInfo { rPVoiceTypeId = itemId });
                granted.PremiumVoices.Add(new UserPremiumRPVoiceTypeInfo { rPVoiceTypeId = itemId });
                break;
            case RewardType.UserTitle:
                var titles = record.userTitleList ??= new List<UserTitleItemInfo>();
                if (titles.All(t => t.titleId != itemId)) titles.Add(new UserTitleItemInfo { titleId = itemId });
                granted.Titles.Add(new UserTitleItemInfo { titleId = itemId });
                break;
            case RewardType.QuestTicket:
                var tickets = record.userQuestTicketList ??= new List<UserQuestTicketInfo>();
                var ticket = tickets.FirstOrDefault(t => t.ticketId == itemId);
                if (ticket is null) tickets.Add(ticket = new UserQuestTicketInfo { ticketId = itemId });
                ticket.count = Add(ticket.count, count);
                granted.AddOnce(granted.QuestTickets, ticket);
                break;
            case RewardType.StatusLeaf:
                var leaves = record.userStatusLeafList ??= new List<UserStatusLeafInfo>();
                var leaf = leaves.FirstOrDefault(l => l.leafId == itemId);
                if (leaf is null) leaves.Add(leaf = new UserStatusLeafInfo { leafId = itemId });
                leaf.notUsedCount = Add(leaf.notUsedCount, count);
                granted.AddOnce(granted.StatusLeaves, leaf);
                break;
            case RewardType.EquipmentStock:
                granted.AddOnce(granted.EquipmentStock, AddStock(player, itemId, count));
                break;
            case RewardType.FishingStamina:
                var stamina = record.fishingStamina ??= new UserFishingStaminaInfo();
                stamina.current = Math.Min(stamina.current + count, ConstFishing.STAMINA_MAX_COUNT);
                granted.FishingStamina = stamina;
                break;
            case RewardType.QuestSkipTicket:
                var skip = record.questSkipTicket ??= new UserQuestSkipTicketInfo();
                skip.count = Add(skip.count, count);
                granted.QuestSkipTicket = skip;
                break;
        }
    }

    public static void Apply(StoredPlayer player, RewardItemMI reward, GrantedRewards granted) =>
        Apply(player, reward.type, reward.itemId, reward.itemCount, reward.itemLevel, reward.itemSize, granted);

    /// <summary>A new owned item with the next free user equipment item id, noted in <paramref name="granted"/>.</summary>
    public static UserEquipmentItemInfo AddEquipment(StoredPlayer player, long equipmentItemId, int level, GrantedRewards granted)
    {
        var record = player.Record;
        var items = record.userEquipmentItemList ??= new List<UserEquipmentItemInfo>();
        var next = Math.Max(record.userEquipmentItemHistoryHighestId, items.Count == 0 ? 0 : items.Max(i => i.id)) + 1;
        var item = new UserEquipmentItemInfo { id = next, equipmentItemId = equipmentItemId, level = level };
        items.Add(item);
        granted.EquipmentItems.Add(item);
        record.userEquipmentItemHistoryHighestId = next;
        var history = record.userEquipmentItemHistoryIdList ??= new List<long>();
        if (!history.Contains(equipmentItemId))
        {
            history.Add(equipmentItemId);
            granted.NewEquipmentIds.Add(equipmentItemId);
        }
        return item;
    }

    public static UserEquipmentStockInfo AddStock(StoredPlayer player, long equipmentItemId, int count)
    {
        var stock = player.Record.userEquipmentStockList ??= new List<UserEquipmentStockInfo>();
        var entry = stock.FirstOrDefault(s => s.equipmentItemId == equipmentItemId);
        if (entry is null) stock.Add(entry = new UserEquipmentStockInfo { userId = player.UserId, equipmentItemId = equipmentItemId });
        entry.count = Math.Min(entry.count + count, ConstUserEquipmentStock.MAX_COUNT);
        return entry;
    }

    /// <summary>A present box entry for a reward that is not handed out directly.</summary>
    public static PresentBoxInfo SendToPresentBox(StoredPlayer player, RewardType type, long itemId, int count, int level, MaterialSize size, string display)
    {
        var presents = player.Presents;
        var entry = new PresentBoxInfo
        {
            id = ++presents.LastId,
            userId = player.UserId,
            type = type,
            display = display,
            itemId = itemId,
            itemLevel = level,
            itemCount = count,
            itemSize = size,
        };
        presents.Box.Add(entry);
        return entry;
    }

    public static PresentBoxInfo SendToPresentBox(StoredPlayer player, RewardItemMI reward, string display) =>
        SendToPresentBox(player, reward.type, reward.itemId, reward.itemCount, reward.itemLevel, reward.itemSize, display);

    /// <summary>Whether the equipment box has room for <paramref name="count"/> more items.</summary>
    public static bool HasRoom(StoredPlayer player, int count) =>
        (player.Record.userEquipmentItemList?.Count ?? 0) + count <= (player.Record.userEquipmentBox?.maxPossesionCount ?? ConstUserEquipmentInfo.FIRST_EQUIPMENT_MAX);

    private static UserReinforcementPointInfo AddPoints(Kelvo.Darv.Api.EndPoints.User.GetUserDataApiResponse record, RewardType type, MaterialSize size, int count)
    {
        var points = record.userReinforcementPoint ??= new UserReinforcementPointInfo();
        switch (type)
        {
            case RewardType.WeaponPoint: points.weapon = Add(points.weapon, count); break;
            case RewardType.ArmorPoint: points.armor = Add(points.armor, count); break;
            case RewardType.AccessoryPoint: points.accessory = Add(points.accessory, count); break;
            case RewardType.WeaponSkillMaterial:
                if (size == MaterialSize.Large) points.weaponSkillLarge = Add(points.weaponSkillLarge, count);
                else if (size == MaterialSize.Medium) points.weaponSkillMedium = Add(points.weaponSkillMedium, count);
                else points.weaponSkillSmall = Add(points.weaponSkillSmall, count);
                break;
            case RewardType.ArmorSkillMaterial:
                if (size == MaterialSize.Large) points.armorSkillLarge = Add(points.armorSkillLarge, count);
                else if (size == MaterialSize.Medium) points.armorSkillMedium = Add(points.armorSkillMedium, count);
                else points.armorSkillSmall = Add(points.armorSkillSmall, count);
                break;
            case RewardType.AccessorySkillMaterial:
                if (size == MaterialSize.Large) points.accessorySkillLarge = Add(points.accessorySkillLarge, count);
                else if (size == MaterialSize.Medium) points.accessorySkillMedium = Add(points.accessorySkillMedium, count);
                else points.accessorySkillSmall = Add(points.accessorySkillSmall, count);
                break;
        }
        return points;
    }

    private static int Add(int held, int count) => (int)Math.Min((long)held + count, StackLimit);
}
