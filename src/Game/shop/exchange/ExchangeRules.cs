using Talvorn.MasterRecords;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Zone;

namespace Talvorn.UI;

/// <summary>
/// The exchange entries' rules against the cached player data: stock, materials, battle power and the
/// holding caps per reward type. The rows and dialogs show what these answer.
/// </summary>
public static class ExchangeRules
{
    public const int SkillMaterialCap = 9999;

    /// <summary>Points, materials and leaves are over once they reach this.</summary>
    public const int StackOverAt = 1_000_000;

    public const int MaxExchangeNum = ConstExchangeItem.MAX_EXCHANGE_NUM;

    /// <summary>The player's count record of the entry, none before its first exchange.</summary>
    public static ZoneExchangeItemCountInfo? CountOf(UserData data, long entryId)
    {
        if (data.ZoneExchangeItemCountList is not { } list) return null;
        foreach (var c in list)
            if (c.zoneExchangeItemId == entryId) return c;
        return null;
    }

    /// <summary>Sold out: a limit is set and the exchanges made have reached it.</summary>
    public static bool IsSoldOut(UserData data, ZoneExchangeItemMB entry) =>
        entry.limit > 0 && CountOf(data, entry.id) is { } c && c.count >= entry.limit;

    /// <summary>Exchanges the stock still allows: the limit less the count, or the exchange maximum without a limit.</summary>
    public static int RemainingStock(UserData data, ZoneExchangeItemMB entry) =>
        entry.limit == 0 ? MaxExchangeNum : Math.Max(0, entry.limit - (CountOf(data, entry.id)?.count ?? 0));

    /// <summary>Whether <paramref name="n"/> more exchanges would pass the limit (never without a limit or a count record).</summary>
    public static bool IsStockOver(UserData data, ZoneExchangeItemMB entry, int n) =>
        entry.limit != 0 && CountOf(data, entry.id) is { } c && entry.limit < n + c.count;

    /// <summary>How many of the material the player holds: the first record of its id, 0 without one.</summary>
    public static int HeldMaterial(UserData data, long materialId)
    {
        if (data.MaterialItemList is not { } list) return 0;
        foreach (var m in list)
            if (m.itemId == materialId) return m.itemCount;
        return 0;
    }

    /// <summary>Whether some material is short for <paramref name="n"/> exchanges.</summary>
    public static bool IsMaterialShort(UserData data, ZoneExchangeItemMB entry, int n)
    {
        if (entry.requiredMaterialItemList is not { } needs) return false;
        foreach (var need in needs)
            if (HeldMaterial(data, need.itemId) < (long)n * need.itemCount) return true;
        return false;
    }

    public static bool IsBattlePowerShort(UserData data, ZoneExchangeItemMB entry) => data.MaxBattlePower < entry.requiredMaxBattlePower;

    /// <summary>The held amount and cap of the reward's kind; false for kinds without a cap.</summary>
    public static bool TryGetCap(UserData data, RewardItemMI reward, out long held, out long cap, out bool overAtCap)
    {
        held = 0;
        cap = 0;
        overAtCap = false;
        var points = data.UserReinforcementPointInfo;
        switch (reward.type)
        {
            case RewardType.EquipmentItem:
                held = data.UserEquipmentItemInfoList?.Count ?? 0;
                cap = data.UserEquipmentBoxInfo?.maxPossesionCount ?? 0;
                return true;
            case RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial:
                cap = SkillMaterialCap;
                held = SkillMaterialHeld(points, reward.type, reward.itemSize);
                return true;
            case RewardType.WeaponPoint:
                held = points?.weapon ?? 0;
                break;
            case RewardType.ArmorPoint:
                held = points?.armor ?? 0;
                break;
            case RewardType.AccessoryPoint:
                held = points?.accessory ?? 0;
                break;
            case RewardType.MaterialItem:
                held = HeldMaterial(data, reward.itemId);
                break;
            case RewardType.QuestTicket:
                foreach (var t in data.UserQuestTicketList ?? ReadOnlyListView<Kelvo.Darv.Service.Quest.UserQuestTicketInfo>.Empty)
                    if (t.ticketId == reward.itemId) { held = t.count; break; }
                cap = MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(reward.itemId)?.maxCount ?? 0;
                return true;
            case RewardType.StatusLeaf:
                foreach (var l in data.UserStatusLeafInfoList ?? ReadOnlyListView<Kelvo.Darv.Service.StatusLeaf.UserStatusLeafInfo>.Empty)
                    if (l.leafId == reward.itemId) { held = (long)l.notUsedCount + l.usedCount; break; }
                break;
            default:
                return false;
        }
        cap = StackOverAt;
        overAtCap = true;
        return true;
    }

    // A size other than small, medium or large holds nothing and is never over.
    private static long SkillMaterialHeld(Kelvo.Darv.Service.User.UserReinforcementPointInfo? p, RewardType type, MaterialSize size)
    {
        if (p is null) return 0;
        return (type, size) switch
        {
            (RewardType.WeaponSkillMaterial, MaterialSize.Small) => p.weaponSkillSmall,
            (RewardType.WeaponSkillMaterial, MaterialSize.Medium) => p.weaponSkillMedium,
            (RewardType.WeaponSkillMaterial, MaterialSize.Large) => p.weaponSkillLarge,
            (RewardType.ArmorSkillMaterial, MaterialSize.Small) => p.armorSkillSmall,
            (RewardType.ArmorSkillMaterial, MaterialSize.Medium) => p.armorSkillMedium,
            (RewardType.ArmorSkillMaterial, MaterialSize.Large) => p.armorSkillLarge,
            (RewardType.AccessorySkillMaterial, MaterialSize.Small) => p.accessorySkillSmall,
            (RewardType.AccessorySkillMaterial, MaterialSize.Medium) => p.accessorySkillMedium,
            (RewardType.AccessorySkillMaterial, MaterialSize.Large) => p.accessorySkillLarge,
            _ => 0,
        };
    }

    private static bool IsSizedSkillMaterial(RewardItemMI reward) =>
        reward.type is not (RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial)
        || reward.itemSize is MaterialSize.Small or MaterialSize.Medium or MaterialSize.Large;

    /// <summary>Whether <paramref name="n"/> exchanges would take the reward's holdings past their cap.</summary>
    public static bool IsPossessionOver(UserData data, RewardItemMI? reward, int n)
    {
        if (reward is null || !IsSizedSkillMaterial(reward) || !TryGetCap(data, reward, out var held, out var cap, out var overAtCap)) return false;
        var after = held + (long)n * reward.itemCount;
        return overAtCap ? after >= cap : after > cap;
    }

    /// <summary>How many exchanges the holding cap still allows; the exchange maximum for kinds without one.</summary>
    public static int ExchangeableByPossession(UserData data, RewardItemMI? reward)
    {
        if (reward is null || !TryGetCap(data, reward, out var held, out var cap, out var overAtCap)) return MaxExchangeNum;
        // The cap counts as reached one below it for the kinds that are over at the cap.
        if (overAtCap) cap--;
        if (held >= cap) return 0;
        if (reward.itemCount <= 0)
        {
            ZerynLogger.LogError("ZoneExchangeItem reward count is 0 or less; its exchanges are bound by the maximum.");
            return MaxExchangeNum;
        }
        return (int)Math.Min((cap - held) / reward.itemCount, int.MaxValue);
    }
}
