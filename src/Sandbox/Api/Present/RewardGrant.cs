/*
 * Turns a reward into changes of the player's stored record and, beside them, into the list of
 * gains that the client is told about. Apply is the centre: it picks the holding by reward type,
 * creates it when missing, raises it up to its cap, and notes the difference in the caller's
 * GrantedRewards. SendToPresentBox instead stores the reward as an entry, which PresentArea later
 * passes to Apply. HasRoom and WouldOverflow let a caller ask beforehand, since Apply itself
 * refuses nothing. All of it changes memory only; PlayerStore.Update does the saving.
 */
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
    /// <summary>
    /// Caps currency, reinforcement points, skill materials, material items, quest tickets, status
    /// leaves and skip tickets. Equipment stock and fishing stamina have caps of their own.
    /// </summary>
    private const int StackLimit = 999_999;

    /// <summary>A currency reward with this item id is paid currency; any other id is free currency.</summary>
    public const long PaidCurrencyItemId = 1;

    /// <summary>
    /// Adds one reward to the player's holdings and notes in <paramref name="granted"/> what was received:
    /// the amount that reached the holdings (a capped stack gains less than the reward), one entry per reward.
    /// </summary>
    public static void Apply(StoredPlayer player, RewardType type, long itemId, int count, int level, MaterialSize size, GrantedRewards granted)
    {
        var record = player.Record;
        // A negative count becomes 0, so handing out a reward cannot lower a holding.
        count = Math.Max(count, 0);
        switch (type)
        {
            case RewardType.EquipmentItem:
                // A count of 0 still gives one item, and a level below 1 becomes 1. Room is not
                // checked here, so a caller that must respect the box size has to ask HasRoom
                // first, with the count raised to 1 in the same way.
                for (var i = 0; i < Math.Max(count, 1); i++) AddEquipment(player, itemId, Math.Max(level, 1), granted);
                break;
            case RewardType.Currency:
                var currency = record.currency ??= new CurrencyInfo();
                // All currency rewards of one call add up in this single record: 100 free and then
                // 50 free are listed as 150. Materials, tickets and leaves below get a separate
                // entry for each reward instead.
                var received = granted.Currency ??= new CurrencyInfo();
                if (itemId == PaidCurrencyItemId) received.paid += Raise(() => currency.paid, v => currency.paid = v, count);
                else received.free += Raise(() => currency.free, v => currency.free = v, count);
                break;
            case RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint
                or RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial:
                AddPoints(record, type, size, count, granted.ReinforcementPoint ??= new UserReinforcementPointInfo());
                break;
            case RewardType.MaterialItem:
                var materials = record.materialItemList ??= new List<MaterialItemInfo>();
                var material = materials.FirstOrDefault(m => m.itemId == itemId);
                // The new entry starts in the record with no count and is raised below, so a first
                // reward and a later one take the same path.
                if (material is null) materials.Add(material = new MaterialItemInfo { itemId = itemId });
                // The answer gets a record of its own holding only the gain, while the stored
                // entry keeps the total. With 999,990 held, a reward of 20 stores 999,999 and
                // lists 9.
                granted.Materials.Add(new MaterialItemInfo { itemId = itemId, itemCount = Raise(() => material.itemCount, v => material.itemCount = v, count) });
                break;
            case RewardType.PremiumAvatar:
                var parts = record.userPremiumAvatarPartList ??= new List<UserPremiumAvatarPartInfo>();
                // A part is stored once however often it is given, but the line below lists it in
                // the answer even when it was owned already. Voices and titles work the same way.
                // A caller that wants to treat duplicates differently must ask WouldOverflow
                // before calling Apply.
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
                if (ticket is null) tickets.Add(ticket = new UserQuestTicketInfo { userId = player.UserId, ticketId = itemId });
                // The old count is kept because the answer needs the difference, which can be
                // smaller than the reward when the limit cuts it.
                var ticketsHeld = ticket.count;
                ticket.count = Raised(ticketsHeld, count);
                granted.QuestTickets.Add(new UserQuestTicketInfo { userId = player.UserId, ticketId = itemId, count = ticket.count - ticketsHeld });
                break;
            case RewardType.StatusLeaf:
                var leaves = record.userStatusLeafList ??= new List<UserStatusLeafInfo>();
                var leaf = leaves.FirstOrDefault(l => l.leafId == itemId);
                if (leaf is null) leaves.Add(leaf = new UserStatusLeafInfo { leafId = itemId });
                granted.StatusLeaves.Add(new UserStatusLeafInfo { leafId = itemId, notUsedCount = Raise(() => leaf.notUsedCount, v => leaf.notUsedCount = v, count) });
                break;
            case RewardType.EquipmentStock:
                // The stock has its own cap, so the gain comes from AddStock rather than from
                // Raise.
                var stock = AddStock(player, itemId, count, out var stocked);
                granted.EquipmentStock.Add(new UserEquipmentStockInfo { userId = player.UserId, equipmentItemId = stock.equipmentItemId, count = stocked });
                break;
            case RewardType.FishingStamina:
                AddStamina(player, count, granted);
                break;
            case RewardType.QuestSkipTicket:
                // The stored record and the one in the answer are separate objects: the first
                // holds the total, the second sums the gains of the whole call.
                var skip = record.questSkipTicket ??= new UserQuestSkipTicketInfo { userId = player.UserId };
                var skipsHeld = skip.count;
                skip.count = Raised(skipsHeld, count);
                (granted.QuestSkipTicket ??= new UserQuestSkipTicketInfo { userId = player.UserId }).count += skip.count - skipsHeld;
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
        // The next id lies above both the highest id recorded and the highest id still held, so
        // removing an item does not free its id. With 12 recorded and items up to 9 held, the new
        // item gets 13; with no record and no items it gets 1.
        var next = Math.Max(record.userEquipmentItemHistoryHighestId ?? 0, items.Count == 0 ? 0 : items.Max(i => i.id)) + 1;
        var item = new UserEquipmentItemInfo { id = next, equipmentItemId = equipmentItemId, level = level };
        items.Add(item);
        granted.EquipmentItems.Add(item);
        // This must be stored with each new item, because the item list alone forgets the ids of
        // removed items.
        record.userEquipmentItemHistoryHighestId = next;
        var history = record.userEquipmentItemHistoryIdList ??= new List<long>();
        // The history holds equipment master ids, not the ids of owned items, and nothing is taken
        // out of it here. Equipment that was owned once and then lost is therefore not reported as
        // new when it is given again.
        if (!history.Contains(equipmentItemId))
        {
            history.Add(equipmentItemId);
            granted.NewEquipmentIds.Add(equipmentItemId);
        }
        return item;
    }

    public static UserEquipmentStockInfo AddStock(StoredPlayer player, long equipmentItemId, int count) => AddStock(player, equipmentItemId, count, out _);

    /// <summary>Raises the stock of one equipment up to its cap; <paramref name="stocked"/> is what it gained.</summary>
    public static UserEquipmentStockInfo AddStock(StoredPlayer player, long equipmentItemId, int count, out int stocked)
    {
        var stock = player.Record.userEquipmentStockList ??= new List<UserEquipmentStockInfo>();
        var entry = stock.FirstOrDefault(s => s.equipmentItemId == equipmentItemId);
        if (entry is null) stock.Add(entry = new UserEquipmentStockInfo { userId = player.UserId, equipmentItemId = equipmentItemId });
        var before = entry.count;
        // Adding as long keeps a large count from overflowing before the cap is applied, and a
        // negative count adds nothing.
        entry.count = (int)Math.Min((long)entry.count + Math.Max(count, 0), ConstUserEquipmentStock.MAX_COUNT);
        // The gain is never reported below 0, even if the entry stood above the cap and was
        // brought down to it.
        stocked = Math.Max(entry.count - before, 0);
        return entry;
    }

    // The stamp stays: stamina regained since then is still counted from it. The received record carries
    // the stamina gained and that stamp.
    private static void AddStamina(StoredPlayer player, int count, GrantedRewards granted)
    {
        var stamina = player.Record.fishingStamina ??= new UserFishingStaminaInfo();
        var received = granted.FishingStamina ??= new UserFishingStaminaInfo();
        var before = stamina.current;
        // Math.Min stops the rise at the maximum, and the outer Math.Max keeps a player who
        // already stands above it from losing stamina. In that case the gain noted below is 0.
        stamina.current = Math.Max((int)Math.Min((long)stamina.current + count, ConstFishing.STAMINA_MAX_COUNT), before);
        received.current += stamina.current - before;
        received.timestamp = stamina.timestamp;
    }

    /// <summary>A present box entry for a reward that is not handed out directly.</summary>
    public static PresentBoxInfo SendToPresentBox(StoredPlayer player, RewardType type, long itemId, int count, int level, MaterialSize size, string display)
    {
        // LastId rises before it is used and does not fall when entries leave the box, so ids are
        // not reused and a later present sorts after an earlier one.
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
        // The reward is stored as given: no cap, room or duplicate check runs until the entry is
        // received.
        presents.Box.Add(entry);
        return entry;
    }

    public static PresentBoxInfo SendToPresentBox(StoredPlayer player, RewardItemMI reward, string display) =>
        SendToPresentBox(player, reward.type, reward.itemId, reward.itemCount, reward.itemLevel, reward.itemSize, display);

    /// <summary>Whether the equipment box has room for <paramref name="count"/> more items.</summary>
    public static bool HasRoom(StoredPlayer player, int count) =>
        (player.Record.userEquipmentItemList?.Count ?? 0) + count <= (player.Record.userEquipmentBox?.maxPossesionCount ?? ConstUserEquipmentInfo.FIRST_EQUIPMENT_MAX);

    /// <summary>
    /// Whether <paramref name="count"/> of the reward would not all reach the holdings: a part, voice or title
    /// already owned (each is owned once), or a material or ticket stack that would pass its limit.
    /// </summary>
    public static bool WouldOverflow(StoredPlayer player, RewardType type, long itemId, long count)
    {
        var record = player.Record;
        // Filling a stack exactly to the limit is no overflow: with 999,990 held, 9 more fit and
        // 10 do not. The count is a long, so the sum is not cut to int size. Kinds without a case
        // answer false, although Apply caps several of them too, so false for currency or points
        // does not promise that all of it will arrive.
        return type switch
        {
            RewardType.PremiumAvatar => count > 0 && (record.userPremiumAvatarPartList?.Any(p => p.avatarPartId == itemId) ?? false),
            RewardType.PremiumRPVoice => count > 0 && (record.userPremiumRPVoiceTypeList?.Any(v => v.rPVoiceTypeId == itemId) ?? false),
            RewardType.UserTitle => count > 0 && (record.userTitleList?.Any(t => t.titleId == itemId) ?? false),
            RewardType.MaterialItem => (record.materialItemList?.FirstOrDefault(m => m.itemId == itemId)?.itemCount ?? 0) + count > StackLimit,
            RewardType.QuestTicket => (record.userQuestTicketList?.FirstOrDefault(t => t.ticketId == itemId)?.count ?? 0) + count > StackLimit,
            _ => false,
        };
    }

    private static void AddPoints(Kelvo.Darv.Api.EndPoints.User.GetUserDataApiResponse record, RewardType type, MaterialSize size, int count, UserReinforcementPointInfo received)
    {
        // The stored points are raised in place, while the received record sums what each reward
        // of the call added.
        var points = record.userReinforcementPoint ??= new UserReinforcementPointInfo();
        switch (type)
        {
            case RewardType.WeaponPoint: received.weapon += Raise(() => points.weapon, v => points.weapon = v, count); break;
            case RewardType.ArmorPoint: received.armor += Raise(() => points.armor, v => points.armor = v, count); break;
            case RewardType.AccessoryPoint: received.accessory += Raise(() => points.accessory, v => points.accessory = v, count); break;
            case RewardType.WeaponSkillMaterial:
                // Each skill material is held in three separate amounts by size; any size other
                // than large or medium counts as small. The same order of tests serves armour and
                // accessories below, so a new size would need its own test in all three.
                if (size == MaterialSize.Large) received.weaponSkillLarge += Raise(() => points.weaponSkillLarge, v => points.weaponSkillLarge = v, count);
                else if (size == MaterialSize.Medium) received.weaponSkillMedium += Raise(() => points.weaponSkillMedium, v => points.weaponSkillMedium = v, count);
                else received.weaponSkillSmall += Raise(() => points.weaponSkillSmall, v => points.weaponSkillSmall = v, count);
                break;
            case RewardType.ArmorSkillMaterial:
                if (size == MaterialSize.Large) received.armorSkillLarge += Raise(() => points.armorSkillLarge, v => points.armorSkillLarge = v, count);
                else if (size == MaterialSize.Medium) received.armorSkillMedium += Raise(() => points.armorSkillMedium, v => points.armorSkillMedium = v, count);
                else received.armorSkillSmall += Raise(() => points.armorSkillSmall, v => points.armorSkillSmall = v, count);
                break;
            case RewardType.AccessorySkillMaterial:
                if (size == MaterialSize.Large) received.accessorySkillLarge += Raise(() => points.accessorySkillLarge, v => points.accessorySkillLarge = v, count);
                else if (size == MaterialSize.Medium) received.accessorySkillMedium += Raise(() => points.accessorySkillMedium, v => points.accessorySkillMedium = v, count);
                else received.accessorySkillSmall += Raise(() => points.accessorySkillSmall, v => points.accessorySkillSmall = v, count);
                break;
        }
    }

    /// <summary>Raises a held amount up to the stack limit and answers what it gained.</summary>
    private static int Raise(Func<int> held, Action<int> set, int count)
    {
        // The two delegates let one method serve every capped amount. The value is read again
        // after it is set, so the answer is what really arrived: 999,950 held and a count of 100
        // store 999,999 and give 49.
        var before = held();
        set(Raised(before, count));
        return held() - before;
    }

    /// <summary>
    /// The sum is made as a long so that it cannot wrap. The outer Math.Max leaves an amount
    /// already above the limit as it is: 1,200,000 held and 5 more stay 1,200,000, a gain of 0.
    /// </summary>
    private static int Raised(int held, int count) => Math.Max(held, (int)Math.Min((long)held + count, StackLimit));
}
