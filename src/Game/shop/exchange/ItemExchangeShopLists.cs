using Talvorn.MasterRecords;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.UI;

/// <summary>
/// Which shops the exchange window lists and in which order, and the order of a shop's entries. Sorts are
/// stable: records equal in their keys keep the order of the table or id list.
/// </summary>
public static class ItemExchangeShopLists
{
    public const string NoEventShopMessage = "イベント交換所が一つもありません。\nマスタの設定を確認してください。";
    public const string NoClothingFactoryMessage = "服飾工房が一つもありません。\nマスタの設定を確認してください。";

    /// <summary>Every zone with exchange entries, highest priority first, equal priorities by id.</summary>
    public static List<ZoneMB> Zones(IEnumerable<ZoneMB> zones) =>
        zones.Where(z => z.zoneExchangeItemIds is { Count: > 0 }).OrderBy(z => z.id).OrderByDescending(z => z.priority).ToList();

    /// <summary>The event shops shown to the player now (term and user condition), highest display order first.</summary>
    public static List<SpecialExchangeItemShopMB> EventShops(IEnumerable<SpecialExchangeItemShopMB> shops, Func<long, UserConditionMB?> condition) =>
        shops.Where(s => s.shopType == ExchangeItemShopType.Special && OpeningConditionUtil.CheckDisplayCondition(s.startDate, s.endDate, condition(s.userConditionId)))
            .OrderByDescending(s => s.displayOrder).ToList();

    /// <summary>The workshops whose term holds now (start included, end excluded), highest display order first.</summary>
    public static List<SpecialExchangeItemShopMB> ClothingFactories(IEnumerable<SpecialExchangeItemShopMB> shops, DateTime now) =>
        shops.Where(s => s.shopType == ExchangeItemShopType.ClothingFactory && s.startDate <= now && now < s.endDate)
            .OrderByDescending(s => s.displayOrder).ToList();

    /// <summary>The record whose id is asked for, else the first; none for an empty list.</summary>
    public static T? Select<T>(List<T> list, long id) where T : MasterBookBase => list.Find(r => r.id == id) ?? (list.Count > 0 ? list[0] : null);

    /// <summary>
    /// A shop's displayable entries: in the id list's order, those whose user condition holds, then the ones not
    /// sold out before the sold-out ones, each group by display order, highest first.
    /// </summary>
    public static List<ZoneExchangeItemMB> Entries(IEnumerable<long> ids, Func<long, ZoneExchangeItemMB?> find, Func<long, UserConditionMB?> condition, UserData data)
    {
        var kept = new List<ZoneExchangeItemMB>();
        foreach (var id in ids)
            if (find(id) is { } entry && OpeningConditionUtil.CheckDisplayCondition(condition(entry.userConditionId))) kept.Add(entry);
        return kept.OrderBy(e => ExchangeRules.IsSoldOut(data, e)).ThenByDescending(e => e.displayOrder).ToList();
    }

    public static UserConditionMB? Condition(long id) => id == 0 ? null : MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(id);
}
