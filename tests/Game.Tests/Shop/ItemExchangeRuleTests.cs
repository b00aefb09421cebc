/*
 * Sets up a user with empty holdings and a fixed clock, then checks the rules an exchange shop
 * goes by. ExchangeRules answers whether the user has room and whether stock is left,
 * ItemExchangeShopLists filters and sorts zones, entries and shops, and ApplyResponse writes a
 * server answer back into the user data. The clock, the user data and the master tables are scopes
 * created for each test and released in Dispose, so each test adds just the holdings it needs.
 */
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The exchange rules against cached data: holding caps, stock, the shop lists' order and an answer folded into the cache.</summary>
public sealed class ItemExchangeRuleTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly ServerClock _clock = new();
    private readonly UserDataScope _user = new();
    private readonly MasterTables _tables = new();

    public ItemExchangeRuleTests()
    {
        _clock.Now = Now;
        var data = _user.Data;
        // The user registered 100 hours before Now, so the conditions with upper limits of 10 and
        // 50 hours used below have both run out.
        data.UserInfo = new UserInfo { registerTime = Now.AddHours(-100) };
        // The collections start empty rather than null, because the tests add to them directly
        // through Materials, ExchangeCounts, OwnedItems, QuestTickets and Leaves.
        data.MaterialItemList = new List<MaterialItemInfo>();
        data.ZoneExchangeItemCountList = new List<ZoneExchangeItemCountInfo>();
        data.UserEquipmentItemInfoList = new Dictionary<long, UserEquipmentItemInfo>();
        data.UserReinforcementPointInfo = new UserReinforcementPointInfo();
        data.UserQuestTicketList = new List<UserQuestTicketInfo>();
        data.UserStatusLeafInfoList = new List<UserStatusLeafInfo>();
    }

    public void Dispose()
    {
        _tables.Dispose();
        _user.Dispose();
        _clock.Dispose();
    }

    /// <summary>
    /// The default item id 5 is the id used by the holdings in the cap rows and by the quest ticket
    /// in the master table, so a reward meets its holding without naming it.
    /// </summary>
    private static RewardItemMI Reward(RewardType type, int count, long itemId = 5, MaterialSize size = MaterialSize.None) =>
        new() { type = type, itemId = itemId, itemCount = count, itemSize = size };

    /// <summary>
    /// The cap is the room left divided by the reward's count, rounded down. With 95 of 100 items
    /// and two a time, 5 / 2 gives 2. With 999,000 weapon points and 500 a time, two exchanges
    /// reach 1,000,000, one over 999,999, so only 1 fits. Leaves add used and unused: 999,000 + 998
    /// leaves room for 1. Skill materials stop at 9,999 for each size, so a full Medium does not
    /// limit Large, where 9,999 / 3 gives 3,333. A count of 0 gives 999 and is not divided by.
    /// </summary>
    public static TheoryData<string, Action<Talvorn.UserData>, RewardItemMI, int, bool, int> Caps => new()
    {
        // name, holdings, reward, exchanges checked, over, exchangeable by the cap
        { "equipment 95 of 100, two a time", d => { Own(d, 95); d.UserEquipmentBoxInfo = new UserEquipmentBoxInfo { maxPossesionCount = 100 }; }, Reward(RewardType.EquipmentItem, 2), 1, false, 2 },
        { "equipment one more than the box", d => { Own(d, 99); d.UserEquipmentBoxInfo = new UserEquipmentBoxInfo { maxPossesionCount = 100 }; }, Reward(RewardType.EquipmentItem, 2), 1, true, 0 },
        { "material one under a million", d => d.Materials!.Add(new MaterialItemInfo { itemId = 5, itemCount = 999_998 }), Reward(RewardType.MaterialItem, 1), 1, false, 1 },
        { "material at 999,999", d => d.Materials!.Add(new MaterialItemInfo { itemId = 5, itemCount = 999_999 }), Reward(RewardType.MaterialItem, 1), 1, true, 0 },
        { "skill material full", d => d.UserReinforcementPointInfo!.armorSkillMedium = 9999, Reward(RewardType.ArmorSkillMaterial, 1, size: MaterialSize.Medium), 1, true, 0 },
        { "skill material of another size", d => d.UserReinforcementPointInfo!.armorSkillMedium = 9999, Reward(RewardType.ArmorSkillMaterial, 3, size: MaterialSize.Large), 1, false, 3333 },
        { "skill material without a size", d => d.UserReinforcementPointInfo!.armorSkillMedium = 9999, Reward(RewardType.ArmorSkillMaterial, 1), 50, false, 9999 },
        { "weapon seeds", d => d.UserReinforcementPointInfo!.weapon = 999_000, Reward(RewardType.WeaponPoint, 500), 2, true, 1 },
        { "leaves count used and unused", d => d.Leaves!.Add(new UserStatusLeafInfo { leafId = 5, usedCount = 999_000, notUsedCount = 998 }), Reward(RewardType.StatusLeaf, 1), 2, true, 1 },
        { "quest ticket under its maximum", d => d.QuestTickets!.Add(new UserQuestTicketInfo { ticketId = 5, count = 8 }), Reward(RewardType.QuestTicket, 1), 2, false, 2 },
        { "quest ticket past its maximum", d => d.QuestTickets!.Add(new UserQuestTicketInfo { ticketId = 5, count = 8 }), Reward(RewardType.QuestTicket, 1), 3, true, 2 },
        { "currency never over", d => { }, Reward(RewardType.Currency, 1_000_000), 999, false, 999 },
        { "a reward count of 0 is bound by the maximum", d => { }, Reward(RewardType.MaterialItem, 0), 1, false, 999 },
    };

    /// <summary>
    /// Keys and ids run from 1 to n; the box rule needs only the number of entries.
    /// </summary>
    private static void Own(Talvorn.UserData d, int n)
    {
        for (var i = 1; i <= n; i++) d.OwnedItems![i] = new UserEquipmentItemInfo { id = i };
    }

    [Theory]
    [MemberData(nameof(Caps))]
    public void Holding_caps_by_reward_type(string name, Action<Talvorn.UserData> hold, RewardItemMI reward, int n, bool over, int exchangeable)
    {
        // Only the quest ticket rows use this maximum. With 8 held of 10, two more fit and a third
        // is over.
        _tables.Set(new QuestTicketMB { id = 5, maxCount = 10 });
        hold(_user.Data);

        Assert.True(over == ExchangeRules.IsPossessionOver(_user.Data, reward, n), name);
        Assert.True(exchangeable == ExchangeRules.ExchangeableByPossession(_user.Data, reward), $"{name}: {ExchangeRules.ExchangeableByPossession(_user.Data, reward)}");
    }

    /// <summary>
    /// A limit of 0 means no stock limit and gives 999. A missing count is taken as 0. Otherwise
    /// stock is over when count plus the wanted number is above the limit: 4 + 1 is within 5, 4 + 2
    /// is not. With 6 sold of 5, even 0 more is over, and the remainder stays at 0 instead of going
    /// to -1.
    /// </summary>
    [Theory]
    [InlineData(0, null, 0, false, 999)]
    [InlineData(5, null, 1, false, 5)]
    [InlineData(5, 4, 1, false, 1)]
    [InlineData(5, 4, 2, true, 1)]
    [InlineData(5, 5, 1, true, 0)]
    [InlineData(5, 6, 0, true, 0)]
    public void Stock_is_reached_at_the_limit_and_a_count_past_it_is_sold_out_too(int limit, int? count, int more, bool stockOver, int remaining)
    {
        var entry = new ZoneExchangeItemMB { id = 3, limit = limit };
        if (count is { } c) _user.Data.ExchangeCounts!.Add(new ZoneExchangeItemCountInfo { zoneExchangeItemId = 3, count = c });

        Assert.Equal(stockOver, ExchangeRules.IsStockOver(_user.Data, entry, more));
        // Comparing a null count gives false, so an entry without a count is expected not to be
        // sold out.
        Assert.Equal(limit > 0 && count >= limit, ExchangeRules.IsSoldOut(_user.Data, entry));
        Assert.Equal(remaining, ExchangeRules.RemainingStock(_user.Data, entry));
    }

    [Fact]
    public void Zones_by_priority_then_id_and_entries_sold_out_last_then_by_display_order()
    {
        // A higher priority comes first and equal priorities go by rising id, which gives 4, 3, 9.
        // Zone 1 has the highest priority but nothing to exchange, so it is left out.
        var zones = ItemExchangeShopLists.Zones(new[]
        {
            new ZoneMB { id = 9, priority = 5, zoneExchangeItemIds = new List<long> { 1 } },
            new ZoneMB { id = 3, priority = 5, zoneExchangeItemIds = new List<long> { 1 } },
            new ZoneMB { id = 4, priority = 8, zoneExchangeItemIds = new List<long> { 1 } },
            new ZoneMB { id = 1, priority = 99, zoneExchangeItemIds = new List<long>() },
        });
        Assert.Equal(new long[] { 4, 3, 9 }, zones.Select(z => z.id));
        // An id in the list selects its zone. Both 0 and 1 are not in the list, the latter because
        // its zone was left out, and fall back to the first zone.
        Assert.Equal(4, ItemExchangeShopLists.Select(zones, 0)!.id);
        Assert.Equal(9, ItemExchangeShopLists.Select(zones, 9)!.id);
        Assert.Equal(4, ItemExchangeShopLists.Select(zones, 1)!.id);

        var table = new Dictionary<long, ZoneExchangeItemMB>
        {
            [1] = new() { id = 1, displayOrder = 5, limit = 1 },
            [2] = new() { id = 2, displayOrder = 5 },
            [3] = new() { id = 3, displayOrder = 9, limit = 2 },
            [4] = new() { id = 4, displayOrder = 5 },
            [5] = new() { id = 5, displayOrder = 1, userConditionId = 7 },
        };
        _user.Data.ExchangeCounts!.Add(new ZoneExchangeItemCountInfo { zoneExchangeItemId = 3, count = 2 });
        var hidden = new UserConditionMB { id = 7, upperLimitHoursFromUserRegist = 10 };
        // Entry 6 is not in the table and entry 5 is hidden by its condition, so both drop out.
        // Entry 3 is sold out at 2 of 2 and goes last despite display order 9. Entries 4, 1 and 2
        // share order 5 and keep the order in which their ids were passed, not id order.
        var entries = ItemExchangeShopLists.Entries(new long[] { 4, 3, 1, 2, 5, 6 }, id => table.GetValueOrDefault(id), id => id == 7 ? hidden : null, _user.Data);

        Assert.Equal(new long[] { 4, 1, 2, 3 }, entries.Select(e => e.id));
    }

    [Fact]
    public void Event_shops_keep_the_players_window_and_workshops_their_term_start_included_end_excluded()
    {
        // A condition id of 0 stands for a shop without a condition.
        SpecialExchangeItemShopMB Shop(long id, ExchangeItemShopType type, DateTime start, DateTime end, int order, long condition = 0) =>
            new() { id = id, shopType = type, startDate = start, endDate = end, displayOrder = order, userConditionId = condition };
        var ended = new UserConditionMB { id = 1, upperLimitHoursFromUserRegist = 50 };
        var shops = new[]
        {
            Shop(1, ExchangeItemShopType.Special, Now.AddDays(-1), Now.AddDays(9), 1),
            Shop(2, ExchangeItemShopType.Special, Now.AddDays(-1), Now.AddDays(9), 3, condition: 1),
            Shop(3, ExchangeItemShopType.Special, Now.AddDays(-1), Now, 2),
            Shop(4, ExchangeItemShopType.ClothingFactory, Now, Now.AddDays(1), 1),
            Shop(5, ExchangeItemShopType.ClothingFactory, Now.AddDays(-1), Now, 9),
            Shop(6, ExchangeItemShopType.ClothingFactory, Now.AddDays(-1), Now.AddDays(1), 4),
        };

        // Shop 2 drops out because its 50 hours since registration are over. Shop 3 ends exactly
        // at Now and still stays, as this list is given no time to check the term against. The
        // higher display order comes first, so 3 precedes 1.
        Assert.Equal(new long[] { 3, 1 }, ItemExchangeShopLists.EventShops(shops, id => id == 1 ? ended : null).Select(s => s.id));
        // Shop 4 starts exactly at Now and is in; shop 5 ends exactly at Now and is out, though it
        // has the highest display order.
        Assert.Equal(new long[] { 6, 4 }, ItemExchangeShopLists.ClothingFactories(shops, Now).Select(s => s.id));
    }

    [Fact]
    public void An_answer_takes_off_the_materials_spent_adds_what_was_obtained_and_replaces_the_count()
    {
        var data = _user.Data;
        data.Materials!.AddRange(new[]
        {
            new MaterialItemInfo { itemId = 1, itemCount = 10 },
            new MaterialItemInfo { itemId = 2, itemCount = 20 },
            new MaterialItemInfo { itemId = 3, itemCount = 4 },
        });
        data.Leaves!.Add(new UserStatusLeafInfo { leafId = 8, usedCount = 2, notUsedCount = 1 });
        data.ExchangeCounts!.Add(new ZoneExchangeItemCountInfo { zoneExchangeItemId = 40, count = 1 });
        data.currency = new CurrencyInfo { free = 100, paid = 7 };
        var entry = new ZoneExchangeItemMB
        {
            id = 40,
            requiredMaterialItemList = new List<ItemIdCountMI> { new() { itemId = 1, itemCount = 2 }, new() { itemId = 2, itemCount = 5 } },
        };
        // The answer holds what was gained, not new totals, except for the exchange count.
        // Material 1 is both spent and gained, so both steps have to reach the same holding.
        var answer = new ZoneExchangeItemExecApiResponse
        {
            currency = new CurrencyInfo { free = 30 },
            materialItemList = new List<MaterialItemInfo> { new() { itemId = 3, itemCount = 6 }, new() { itemId = 9, itemCount = 2 }, new() { itemId = 1, itemCount = 1 } },
            statusLeafList = new List<UserStatusLeafInfo> { new() { leafId = 8, usedCount = 1, notUsedCount = 3 }, new() { leafId = 9, notUsedCount = 1 } },
            exchangeItemCountInfo = new ZoneExchangeItemCountInfo { zoneExchangeItemId = 40, count = 4 },
            equipmentItemList = new List<UserEquipmentItemInfo> { new() { id = 77, equipmentItemId = 500 } },
            reinforcementPoint = new UserReinforcementPointInfo { weapon = 500 },
        };

        // The 3 is the number of exchanges, which multiplies the cost. Material 1 goes 10 - 2 × 3
        // + 1 = 5, material 2 goes 20 - 5 × 3 = 5, material 3 goes 4 + 6 = 10, and material 9 is
        // new with 2.
        ItemExchangeConfirmationDialogUIScript.ApplyResponse(data, answer, entry, 3);

        Assert.Equal(new (long, int)[] { (1, 5), (2, 5), (3, 10), (9, 2) }, data.MaterialItemList!.Select(m => (m.itemId, m.itemCount)));
        // Used and unused leaves are added separately: leaf 8 becomes 2 + 1 used and 1 + 3 unused,
        // and leaf 9 gets an entry of its own.
        Assert.Equal(new (long, int, int)[] { (8, 3, 4), (9, 0, 1) }, data.UserStatusLeafInfoList!.Select(l => (l.leafId, l.usedCount, l.notUsedCount)));
        // The count is overwritten with the server's 4; adding it to the cached 1 would give 5 and
        // use up stock too early.
        Assert.Equal(4, Assert.Single(data.ZoneExchangeItemCountList!).count);
        // Currency is added by kind, 100 + 30 free, while the paid 7 stays because the answer
        // brings none.
        Assert.Equal((130, 7), (data.currency!.free, data.currency.paid));
        Assert.Equal(500, data.UserEquipmentItemInfoList![77].equipmentItemId);
        // The history keeps the kind of equipment, 500, while the owned items are keyed by the
        // single item's id, 77.
        Assert.Contains(500L, data.UserEquipmentItemHistory!);
        Assert.Equal(500, data.UserReinforcementPointInfo!.weapon);
    }
}
