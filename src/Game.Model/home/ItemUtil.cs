using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Fishing;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// Questions about a reward item against the cached player data: how many are held, how many may be
/// held, whether an exchange would go over that, whether two rewards are the same thing and which chest
/// shows a loot item; and the merge of received rewards into the cache. Main thread only.
/// </summary>
public static partial class ItemUtil
{
    public enum TreasureType
    {
        WoodenBox = 0,
        SilverBox = 1,
        GoldBox = 2,
    }

    public const int SkillMaterialMaxCount = 9999;
    public const int StatusLeafMaxCount = 9999;
    public const int PointMaxCount = 999999;
    public const int MaterialItemMaxCount = 999999;
    public const int OwnOnceMaxCount = 1;
    public const int FishingStaminaMaxCount = 999;

    /// <summary>Fishing opens at this rank level.</summary>
    public const int FishingOpenRankLevel = 10;

    /// <summary>The amount of the item the player holds; <paramref name="inOfSwitchType"/> is false for kinds that have no count (0).</summary>
    public static int GetItemPossessionNum(IRewardItemMI rewardItem, out bool inOfSwitchType) =>
        GetItemPossessionNum(UserData.Current, rewardItem, out inOfSwitchType);

    public static int GetItemPossessionNum(UserData userData, IRewardItemMI rewardItem, out bool inOfSwitchType)
    {
        ArgumentNullException.ThrowIfNull(userData);
        ArgumentNullException.ThrowIfNull(rewardItem);
        inOfSwitchType = true;
        var id = rewardItem.itemId;
        var points = userData.UserReinforcementPointInfo;
        switch (rewardItem.type)
        {
            case RewardType.EquipmentItem:
                var copies = 0;
                if (userData.UserEquipmentItemInfoList is { } items)
                    foreach (var item in items.Values)
                        if (item.equipmentItemId == id) copies++;
                return copies;
            case RewardType.WeaponSkillMaterial:
                return points is null ? 0 : BySize(rewardItem.itemSize, points.weaponSkillSmall, points.weaponSkillMedium, points.weaponSkillLarge);
            case RewardType.ArmorSkillMaterial:
                return points is null ? 0 : BySize(rewardItem.itemSize, points.armorSkillSmall, points.armorSkillMedium, points.armorSkillLarge);
            case RewardType.AccessorySkillMaterial:
                return points is null ? 0 : BySize(rewardItem.itemSize, points.accessorySkillSmall, points.accessorySkillMedium, points.accessorySkillLarge);
            case RewardType.Currency:
                return userData.currency is { } currency ? currency.free + currency.paid : 0;
            case RewardType.WeaponPoint:
                return points?.weapon ?? 0;
            case RewardType.ArmorPoint:
                return points?.armor ?? 0;
            case RewardType.AccessoryPoint:
                return points?.accessory ?? 0;
            case RewardType.MaterialItem:
                if (userData.MaterialItemList is { } materials)
                    foreach (var material in materials)
                        if (material.itemId == id) return material.itemCount;
                return 0;
            case RewardType.PremiumAvatar:
                var parts = 0;
                if (userData.PremiumParts is { } owned)
                    foreach (var part in owned)
                        if (part.avatarPartId == id) parts++;
                return parts;
            case RewardType.PremiumRPVoice:
                var voices = 0;
                if (userData.PremiumVoices is { } ownedVoices)
                    foreach (var voice in ownedVoices)
                        if (voice.rPVoiceTypeId == id) voices++;
                return voices;
            case RewardType.UserTitle:
                if (userData.Titles is { } titles)
                    foreach (var title in titles)
                        if (title.titleId == id) return 1;
                return 0;
            case RewardType.QuestTicket:
                if (userData.QuestTickets is { } tickets)
                    foreach (var ticket in tickets)
                        if (ticket.ticketId == id) return ticket.count;
                return 0;
            case RewardType.StatusLeaf:
                var leaves = 0;
                if (userData.Leaves is { } held)
                    foreach (var leaf in held)
                        if (leaf.leafId == id) leaves += leaf.notUsedCount;
                return leaves;
            case RewardType.FishingStamina:
                return FishingStamina(userData);
            default:
                inOfSwitchType = false;
                return 0;
        }
    }

    /// <summary>The most of the item's kind the player may hold; 0, with a warning, for kinds without a cap.</summary>
    public static int GetMaxCount(IRewardItemMI rewardItem) => GetMaxCount(UserData.Current, rewardItem);

    public static int GetMaxCount(UserData userData, IRewardItemMI rewardItem)
    {
        ArgumentNullException.ThrowIfNull(userData);
        ArgumentNullException.ThrowIfNull(rewardItem);
        switch (rewardItem.type)
        {
            case RewardType.EquipmentItem:
                return userData.UserEquipmentBoxInfo?.maxPossesionCount ?? 0;
            case RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial:
                return SkillMaterialMaxCount;
            case RewardType.StatusLeaf:
                return StatusLeafMaxCount;
            case RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint:
                return PointMaxCount;
            case RewardType.MaterialItem:
                return MaterialItemMaxCount;
            case RewardType.PremiumAvatar or RewardType.PremiumRPVoice or RewardType.UserTitle:
                return OwnOnceMaxCount;
            case RewardType.QuestTicket:
                // A ticket the tables do not know may be held not at all.
                return MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(rewardItem.itemId)?.maxCount ?? 0;
            case RewardType.FishingStamina:
                if (userData.Rank is not { level: >= FishingOpenRankLevel })
                    ZerynLogger.LogError("釣り開放条件を満たしていません。");
                return FishingStaminaMaxCount;
            default:
                ZerynLogger.LogWarning("所持上限情報を取得できなかったアイテムです。RewardType：" + rewardItem.type);
                return 0;
        }
    }

    /// <summary>
    /// Whether receiving the item's count would put the holding over its cap: equipment against the whole
    /// box, everything else against its own count. Reaching the cap is not over; a kind without a cap is never over.
    /// </summary>
    public static bool IsOverPossessionMaxByNPTrading(IRewardItemMI exchangeItemInfo) =>
        IsOverPossessionMaxByNPTrading(UserData.Current, exchangeItemInfo);

    public static bool IsOverPossessionMaxByNPTrading(UserData userData, IRewardItemMI exchangeItemInfo)
    {
        ArgumentNullException.ThrowIfNull(userData);
        ArgumentNullException.ThrowIfNull(exchangeItemInfo);
        if (!HasPossessionCap(exchangeItemInfo.type)) return false;
        long held = exchangeItemInfo.type == RewardType.EquipmentItem
            ? userData.UserEquipmentItemInfoList?.Count ?? 0
            : GetItemPossessionNum(userData, exchangeItemInfo, out _);
        return GetMaxCount(userData, exchangeItemInfo) < held + exchangeItemInfo.itemCount;
    }

    /// <summary>Whether the kind has a possession cap; currency, equipment stock and skip tickets have none.</summary>
    public static bool HasPossessionCap(RewardType type) => type is RewardType.EquipmentItem
        or RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial
        or RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint or RewardType.MaterialItem
        or RewardType.PremiumAvatar or RewardType.PremiumRPVoice or RewardType.UserTitle or RewardType.QuestTicket
        or RewardType.StatusLeaf or RewardType.FishingStamina;

    /// <summary>Any two equipment rewards are the same thing; other rewards when kind, id and size agree.</summary>
    public static bool IsMatchedItemType(IRewardItemMI rewardItem1, IRewardItemMI rewardItem2)
    {
        ArgumentNullException.ThrowIfNull(rewardItem1);
        ArgumentNullException.ThrowIfNull(rewardItem2);
        if (rewardItem1.type == RewardType.EquipmentItem || rewardItem2.type == RewardType.EquipmentItem)
            return rewardItem1.type == rewardItem2.type;
        return rewardItem1.type == rewardItem2.type && rewardItem1.itemId == rewardItem2.itemId && rewardItem1.itemSize == rewardItem2.itemSize;
    }

    /// <summary>The chest a loot item is shown in; an item whose master row is missing gets the wooden one.</summary>
    public static TreasureType GetTreasureType(CommonItemData lootItemInfo)
    {
        ArgumentNullException.ThrowIfNull(lootItemInfo);
        switch (lootItemInfo.type)
        {
            case RewardType.EquipmentItem:
                return GetEquipmentTreasureType(MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(lootItemInfo.itemId)?.rarity ?? RarityType.None);
            case RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial:
                return GetSkillMaterialTreasureType(lootItemInfo.itemSize);
            case RewardType.MaterialItem:
                return GetMaterialItemTreasureType(MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Get(lootItemInfo.itemId)?.treasureChestType ?? BoxType.None);
            case RewardType.PremiumAvatar or RewardType.PremiumRPVoice:
                return TreasureType.GoldBox;
            case RewardType.QuestTicket:
                return TreasureType.SilverBox;
            default:
                return TreasureType.WoodenBox;
        }
    }

    public static TreasureType GetEquipmentTreasureType(RarityType type) => type switch
    {
        RarityType.TwoStar => TreasureType.SilverBox,
        RarityType.ThreeStar or RarityType.FourStar => TreasureType.GoldBox,
        _ => TreasureType.WoodenBox,
    };

    public static TreasureType GetSkillMaterialTreasureType(MaterialSize size) => size switch
    {
        MaterialSize.Small => TreasureType.SilverBox,
        MaterialSize.Medium or MaterialSize.Large => TreasureType.GoldBox,
        _ => TreasureType.WoodenBox,
    };

    public static TreasureType GetMaterialItemTreasureType(BoxType boxType) => boxType switch
    {
        BoxType.Gold => TreasureType.GoldBox,
        BoxType.Silver => TreasureType.SilverBox,
        _ => TreasureType.WoodenBox,
    };

    private static int BySize(MaterialSize size, int small, int medium, int large) => size switch
    {
        MaterialSize.Small => small,
        MaterialSize.Medium => medium,
        MaterialSize.Large => large,
        _ => 0,
    };

    // The stamina now. A record never stamped is filled up and stamped with the server's time first.
    private static int FishingStamina(UserData userData)
    {
        if (userData.Rank is not { level: >= FishingOpenRankLevel })
        {
            ZerynLogger.LogError("釣り開放条件を満たしていないのでスタミナを取得できません。");
            return 0;
        }
        var rank = FishingRankOf(userData.FishingRank?.rank ?? 0);
        if (userData.FishingStamina is not { timestamp: >= 1 } stamina)
        {
            // Without the rank's record there is no maximum to fill up to.
            if (rank is null) return 0;
            userData.FishingStamina = new UserFishingStaminaInfo { current = rank.maxStamina, timestamp = UnixSecondsNow() };
            return rank.maxStamina;
        }
        return stamina.GetTotal(rank);
    }

    // Whole Unix seconds of the server's clock, as the stamina's stamp counts them.
    private static int UnixSecondsNow() => (int)RecoveryClock.ElapsedSince(0, RecoveryClock.Now());

    private static FishingRankMapMB? FishingRankOf(int rank)
    {
        var table = MasterRecord.TryGetMasterOf<FishingRankMapMB>();
        if (table is null) return null;
        foreach (var record in table.GetAll())
            if (record.rank == rank) return record;
        return null;
    }
}
