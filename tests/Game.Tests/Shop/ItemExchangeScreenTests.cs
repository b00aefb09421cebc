/*
 * Drives the exchange screen on a headless UI host, from single rows, material panels and the
 * amount selector up to the whole window with its shop strip and tabs. The constructor fills the
 * shared player data and sets the server clock; a test then adds holdings, exchange counts and
 * master rows before it creates a component, because the component takes its state from those
 * places and not from arguments alone. Several tests change the player data or the clock after
 * creation, to prove that a tap or an update reads the current values again. Dispose puts the
 * static state back for the next test.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The exchange rows, the quantity selector and the window's shop strips on the headless host with a small fixture.</summary>
public sealed class ItemExchangeScreenTests : IDisposable
{
    /// <summary>
    /// Material ids. Token is what the entries cost, while Cloth has a master row but is never
    /// held, for the case of a material without a player record.
    /// </summary>
    private const long Token = 1;
    private const long Cloth = 2;
    private static readonly DateTime Now = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Fields are built in this order and disposed in the reverse one, so the tables and the player
    /// data go before the host they were set up on.
    /// </summary>
    private readonly ShellFixture _f = new();
    private readonly UserDataScope _user = new();
    private readonly MasterTables _tables = new();

    public ItemExchangeScreenTests()
    {
        // The reset goes before the clock is set, so that nothing it clears can undo Now.
        APIConnection.ResetForTests();
        APIConnection.CurrentTime = Now;
        var data = _user.Data;
        data.UserInfo = new UserInfo { registerTime = Now.AddDays(-10) };
        data.MaterialItemList = new List<MaterialItemInfo>();
        data.ZoneExchangeItemCountList = new List<ZoneExchangeItemCountInfo>();
        data.UserEquipmentItemInfoList = new Dictionary<long, UserEquipmentItemInfo>();
        data.UserEquipmentBoxInfo = new UserEquipmentBoxInfo { maxPossesionCount = 100 };
        data.UserReinforcementPointInfo = new UserReinforcementPointInfo();
        // Lies between the two requirements used in the rows below: a required power of 0 is met,
        // and one of 1500 is short.
        data.MaxBattlePower = 1000;
        _tables.Set(new MaterialItemMB { id = Token, name = "Token" }, new MaterialItemMB { id = Cloth, name = "Cloth" });
    }

    public void Dispose()
    {
        _tables.Dispose();
        _user.Dispose();
        _f.Dispose();
        APIConnection.ResetForTests();
    }

    private static string T(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    /// <summary>
    /// Appends a new record and does not raise an existing one, so call it once per material. The
    /// first call gives index 0, which a later test relies on to replace the record.
    /// </summary>
    private void Hold(long material, int count) => _user.Data.Materials!.Add(new MaterialItemInfo { itemId = material, itemCount = count });

    /// <summary>
    /// Records how often an entry was already exchanged. Without a call there is no record, which
    /// must read as zero exchanges.
    /// </summary>
    private void Count(long entry, int count) => _user.Data.ExchangeCounts!.Add(new ZoneExchangeItemCountInfo { zoneExchangeItemId = entry, count = count });

    /// <summary>
    /// The id is fixed at 7, the number that Count and the zone lists refer to. The defaults give
    /// an entry without a limit or power requirement that costs 10 tokens for 2 weapon points.
    /// </summary>
    private static ZoneExchangeItemMB Entry(int limit = 0, int power = 0, int need = 10, RewardType type = RewardType.WeaponPoint) => new()
    {
        id = 7, limit = limit, requiredMaxBattlePower = power, description = "An entry.",
        rewardItem = new RewardItemMI { type = type, itemId = 1, itemCount = 2 },
        requiredMaterialItemList = new List<ItemIdCountMI> { new() { itemId = Token, itemCount = need } },
    };

    /// <summary>
    /// The rows fix which reason wins: sold out, then battle power, then materials. In the fourth
    /// row all three hold (5 of 5 exchanged, 1500 needed against 1000, no tokens), and the row is
    /// filtered without a message. The flags are not exclusive like the message, so that row still
    /// reports both sold out and battle power short.
    /// </summary>
    public static TheoryData<string, int, int?, int, int, string?, bool, bool> Rows => new()
    {
        // name, limit, count, power required, tokens held, filter message, sold out, battle power short
        { "nothing in the way", 5, null, 0, 10, null, false, false },
        { "materials short", 5, 1, 0, 9, "[SHORTAGE_TREASURE]", false, false },
        { "battle power before materials", 0, null, 1500, 0, "[BATTLE_POWER_NEW_LINE]", false, true },
        { "sold out: the filter without a message", 5, 5, 1500, 0, null, true, true },
        { "sold out past the limit", 5, 6, 0, 10, null, true, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_its_stock_and_the_first_reason_and_a_tap_reports_the_flags(string name, int limit, int? count, int power, int tokens, string? message, bool soldOut, bool powerShort)
    {
        Hold(Token, tokens);
        if (count is { } c) Count(7, c);
        var row = UIManager.Instance.CreateContent<ExchangeItem>();
        (long Id, bool Over, bool Power, bool Stock)? tapped = null;

        // The callback is looked up by its key and must have this exact delegate type. The click
        // is expected to work on filtered rows too, since the tap is how the flags reach the
        // caller.
        row.CreateItem(Entry(limit, power), new Dictionary<string, object?> { ["onItemTaped"] = (Action<long, bool, bool, bool>)((id, o, p, s) => tapped = (id, o, p, s)) });
        Assert.True(row._itemButton.TryClick());

        // A limit of 0 means endless stock. Past the limit the text stops at 0: with limit 5 and
        // count 6 the plain subtraction would show -1.
        var stock = limit == 0 ? T("[STOCK_INFINITE]") : T("[STOCK_NUM]", soldOut ? 0 : limit - (count ?? 0));
        Assert.Equal(stock, row._stockText.Value);
        Assert.True((message is not null || soldOut) == row.IsFiltered, name);
        // Only the battle power message takes an argument, the required power. It is written out
        // as 1500 because no other requirement leads to that message.
        Assert.Equal(message is null ? null : message == "[BATTLE_POWER_NEW_LINE]" ? T(message, "1500") : T(message), row.FilterMessage);
        Assert.Equal(soldOut, row._stockText.Color == row._soldOutColor);
        // Short materials set none of the three flags; that row filters itself but reports (7,
        // false, false, false).
        Assert.Equal((7L, false, powerShort, soldOut), tapped);
    }

    /// <summary>
    /// Builds the material panel first and hands it to the selector, which then updates the panel's
    /// numbers as the amount changes. The panel comes back through the out parameter so that a test
    /// can read them. The entry needs at least one required material.
    /// </summary>
    private ExchangeItemNumber Selector(ZoneExchangeItemMB entry, out ConsumptionTreasureItem material)
    {
        material = UIManager.Instance.CreateContent<ConsumptionTreasureItem>();
        material.CreateItem(entry.requiredMaterialItemList![0]);
        var selector = UIManager.Instance.CreateContent<ExchangeItemNumber>();
        selector.CreateItem(entry, new Dictionary<string, object?> { ["consumptionTreasureItemList"] = new List<ConsumptionTreasureItem> { material } });
        return selector;
    }

    [Fact]
    public void The_selector_climbs_to_its_bound_one_tap_at_a_time_and_a_hold_jumps_back_to_one()
    {
        // 35 tokens at 10 each pay for 3 exchanges, fewer than the limit of 5, so here the
        // materials set the bound.
        Hold(Token, 35);
        var selector = Selector(Entry(limit: 5), out var material);
        Assert.Equal(3, selector.MaxItemExchangeNum);
        Assert.False(selector._decreaseButton.Interactable);

        selector.IncreaseTap();
        selector.IncreaseTap();
        // The amount starts at 1, so two taps already reach 3. The third calls the method
        // directly, past the disabled button, and must change nothing.
        selector.IncreaseTap();

        Assert.Equal(3, selector.GetItemExchangeNum);
        Assert.False(selector._increaseButton.Interactable);
        Assert.Equal(ExchangeItemNumber.DisabledArrowColor, selector._increaseImage.Color);
        // Three exchanges give 3 x 2 = 6 points and cost 3 x 10 = 30 tokens, which leaves 5 of the
        // 35.
        Assert.Equal("6", selector._getItemTotalText.Value);
        Assert.Equal(30, material.GetItemIdCountMI.itemCount);
        Assert.Equal("5", material._totalConsumptionNumText.Value);

        // A hold goes from 3 straight to 1, where a single tap would have stopped at 2.
        selector.DecreaseHold();
        Assert.Equal(1, selector.GetItemExchangeNum);
        Assert.False(selector._decreaseButton.Interactable);
        Assert.True(selector._increaseButton.Interactable);
        Assert.Equal(10, material.GetItemIdCountMI.itemCount);
    }

    // Each exchange gives 2 weapon points, which stop short of a million. The materials allow five; the points
    // held grow while the selector is open (a present taken meanwhile): the arrow goes off once one more exchange
    // would pass the cap, before the bound is reached.
    [Theory]
    [InlineData(999_993, true)]
    [InlineData(999_994, false)]
    public void The_increase_arrow_goes_off_when_one_more_exchange_would_pass_the_holding_cap(int heldAfterOpening, bool arrowOn)
    {
        Hold(Token, 50);
        var selector = Selector(Entry(), out _);
        Assert.Equal(5, selector.MaxItemExchangeNum);
        // Replaced only after the selector has worked out its bound of 5, so the arrow can only be
        // right if the tap reads the points again.
        _user.Data.UserReinforcementPointInfo = new UserReinforcementPointInfo { weapon = heldAfterOpening };

        selector.IncreaseTap();

        // At amount 2 the next step would be 3 exchanges, or 6 points. 999,993 + 6 = 999,999 still
        // fits, while 999,994 + 6 reaches a million and turns the arrow off.
        Assert.Equal(2, selector.GetItemExchangeNum);
        Assert.Equal(arrowOn, selector._increaseButton.Interactable);
        Assert.Equal(arrowOn ? Engine.Rendering.Color.White : ExchangeItemNumber.DisabledArrowColor, selector._increaseImage.Color);
        Assert.True(selector._decreaseButton.Interactable);
    }

    [Fact]
    public void A_material_never_held_shows_the_need_in_red_and_no_remainder()
    {
        var material = UIManager.Instance.CreateContent<ConsumptionTreasureItem>();

        // There is no player record for Cloth, yet the panel is filled and the call succeeds, with
        // the holding taken as 0.
        Assert.True(material.CreateItem(new ItemIdCountMI { itemId = Cloth, itemCount = 3 }));

        Assert.Equal("0", material._possessionNumText.Value);
        Assert.Equal(ConsumptionTreasureItem.ShortageColorTag + "3</color>", material._consumptionNumText.Value);
        Assert.True(material.IsShortShown);
        Assert.Equal(0, material.GetExchangeCount());
    }

    /// <summary>
    /// First row: 2 + 3 exchanges use up the limit of 5 while 50 tokens remain, so only stock is
    /// flagged. Second row: stock and tokens are both gone, and materials win, so they are checked
    /// before stock, unlike in the row's filter. Third row: a limit of 0 can never run out, which
    /// leaves the materials.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3, 50, true, false)]
    [InlineData(5, 2, 3, 0, false, true)]
    [InlineData(0, 0, 1, 0, false, true)]
    public void After_an_exchange_only_the_first_reason_that_allows_none_is_flagged(int limit, int countBefore, int exchanged, int tokensAfter, bool stock, bool materials)
    {
        Hold(Token, 100);
        if (countBefore > 0) Count(7, countBefore);
        var selector = Selector(Entry(limit: limit), out _);
        // Puts the player data in the state after the exchange while the selector still shows the
        // state before it. UpdateItem has to pick up the new numbers by itself.
        _user.Data.Materials![0] = new MaterialItemInfo { itemId = Token, itemCount = tokensAfter };
        if (countBefore > 0) _user.Data.ExchangeCounts![0] = new ZoneExchangeItemCountInfo { zoneExchangeItemId = 7, count = countBefore + exchanged };
        else Count(7, exchanged);

        var info = selector.UpdateItem(new ItemExchangeInfo());

        Assert.Equal((false, materials, stock), (info.IsPossessionOver, info.IsConsumptionTreasureItemLack, info.IsShortageStock));
        // The amount stays at 1 and does not drop to 0 when nothing can be exchanged; the arrow
        // and the flags carry that news.
        Assert.Equal(1, selector.GetItemExchangeNum);
        Assert.False(selector._increaseButton.Interactable);
    }

    [Fact]
    public void The_strip_lists_exchange_zones_by_priority_and_is_scrolled_to_the_one_asked_for()
    {
        ZoneMB Zone(long id, int priority, bool entries = true) => new()
        {
            id = id, name = "Zone " + id, priority = priority, type = ZoneType.Chapter, zoneExchangeItemIds = entries ? new List<long> { 7 } : new List<long>(),
        };
        // Enough zones that the strip is wider than the screen and can scroll to the third.
        _tables.Set(Zone(1, 5), Zone(2, 5), Zone(3, 9), Zone(4, 99, entries: false), Zone(5, 1), Zone(6, 1), Zone(7, 1));
        _tables.Set(Entry());
        // Sets an empty table of special shops, which is what turns the switch button off at the
        // end.
        _tables.Set<SpecialExchangeItemShopMB>();

        // The zone id has to be a long. The shop type is passed as a plain number here and as an
        // enum value in other tests, so the window has to accept both.
        var window = UIManager.Instance.OpenWindow<ItemExchangeUIScript>(new Dictionary<string, object?> { ["shopType"] = 1, ["zoneId"] = 2L })!;
        _f.Host.Step(2);

        // Higher priority comes first: 9, then the two zones with 5, then the three with 1, where
        // ties keep ascending ids. Zone 4 has the highest priority, 99, but is left out because it
        // has no entries.
        Assert.Equal(new long[] { 3, 1, 2, 5, 6, 7 }, window.ZoneThumbnails.Select(t => t.ShopId));
        Assert.Equal(2, window._targetZone!.id);
        Assert.Equal(new[] { false, false, true, false, false, false }, window.ZoneThumbnails.Select(t => t.IsSelectedShown));
        var spacing = window._contentZoneThumbnail.GameObject.GetComponent<Talvorn.Engine.UI.HorizontalLayoutGroup>()!.Spacing;
        // Zone 2 stands at index 2, so the content moves left by two cells, each one thumbnail
        // plus one spacing wide.
        Assert.Equal(-(spacing + ItemExchangeZoneThumbnail.Size.X) * 2, window._contentZoneThumbnail.AnchoredPosition.X);
        Assert.Equal("Zone 2", window._titleText.Value);
        // No event shop is open: the switch to them is off.
        Assert.False(window._switchButton.Interactable);
    }

    [Fact]
    public void A_workshop_window_without_a_workshop_in_its_term_closes_itself()
    {
        // The end equals the current time, which already counts as over: the end of a term is
        // exclusive.
        _tables.Set(new SpecialExchangeItemShopMB { id = 3, shopType = ExchangeItemShopType.ClothingFactory, startDate = Now.AddDays(-2), endDate = Now, zoneExchangeItemIds = new List<long> { 7 } });
        _tables.Set(Entry());

        ScreenLog.RegisterTemplates();
        // Opened first so that there is a window to return to. Its being the current one again
        // shows that the workshop window closed.
        var below = UIManager.Instance.OpenWindow<RecordingWindow>(ScreenLog.Named("Below"))!;
        UIManager.Instance.OpenWindow<ItemExchangeUIScript>(new Dictionary<string, object?> { ["shopType"] = ExchangeItemShopType.ClothingFactory });
        _f.Host.Step(2);

        Assert.Same(below, UIManager.Instance.currentWindowInfo!.component);
    }

    [Fact]
    public void An_entry_without_materials_is_bound_by_the_maximum_and_says_so()
    {
        // Capturing has to start before CreateItem, which is where the error is logged.
        using var log = new LogCapture();
        var entry = Entry(limit: 0);
        entry.requiredMaterialItemList = new List<ItemIdCountMI>();
        var selector = UIManager.Instance.CreateContent<ExchangeItemNumber>();

        selector.CreateItem(entry, new Dictionary<string, object?> { ["consumptionTreasureItemList"] = new List<ConsumptionTreasureItem>() });

        // With no limit and no materials nothing else holds the amount down, so the fixed maximum
        // of 999 applies.
        Assert.Equal(999, selector.MaxItemExchangeNum);
        Assert.True(log.Has(LogLevel.Error, "no required materials"));
    }

    [Fact]
    public void An_event_shop_tapped_after_its_end_says_it_closed_and_keeps_the_selection()
    {
        // One hour is left at creation, so the thumbnail starts as an open shop with its remaining
        // time shown.
        _tables.Set(new SpecialExchangeItemShopMB { id = 9, shopType = ExchangeItemShopType.Special, title = "Stall", startDate = Now.AddDays(-1), endDate = Now.AddHours(1), hasDateCondition = true });
        var thumbnail = UIManager.Instance.CreateContent<SpecialExchangeItemThumbnail>();
        var taps = 0;
        thumbnail.CreateItem(9, _ => taps++);
        Assert.StartsWith(T("[REMAIN]"), thumbnail._remainTimeText.Value, StringComparison.Ordinal);

        // Moves the clock an hour past the end without rebuilding the thumbnail. The button still
        // takes the click, so the term has to be checked at the tap; the dialog then replaces the
        // callback.
        APIConnection.CurrentTime = Now.AddHours(2);
        Assert.True(thumbnail._button.TryClick());

        Assert.Equal(0, taps);
        Assert.Equal(T("[SPECIAL_EXCHANGE_SHOP_OPEN_ERROR]"), UIManager.Instance.CurrentDialog!.Content);
    }

    [Fact]
    public void Entries_go_to_their_tabs_and_a_tab_left_and_come_back_to_keeps_its_place()
    {
        // The display order equals the id, so the expected order can be read from the ids.
        ZoneExchangeItemMB Of(long id, RewardType type) => new()
        {
            id = id, displayOrder = (int)id, rewardItem = new RewardItemMI { type = type, itemId = 1, itemCount = 1 },
            requiredMaterialItemList = new List<ItemIdCountMI> { new() { itemId = Token, itemCount = 1 } },
        };
        // Even and odd ids have different reward types that share the consumption tab; 20 and 21
        // belong to the avatar tab, and nothing goes to the equipment tab.
        var entries = Enumerable.Range(1, 12).Select(i => Of(i, i % 2 == 0 ? RewardType.MaterialItem : RewardType.StatusLeaf))
            .Append(Of(20, RewardType.PremiumRPVoice)).Append(Of(21, RewardType.PremiumAvatar)).ToArray();
        _tables.Set(entries);
        _tables.Set(new ZoneMB { id = 1, name = "Zone", type = ZoneType.Chapter, zoneExchangeItemIds = entries.Select(e => e.id).ToList() });
        _tables.Set<SpecialExchangeItemShopMB>();
        var window = UIManager.Instance.OpenWindow<ItemExchangeUIScript>(new Dictionary<string, object?> { ["shopType"] = ExchangeItemShopType.Main })!;
        _f.Host.Step(2);

        // The highest display order comes first, so the ids run from 12 down to 1. No tab was
        // chosen yet, so this is also the tab the window starts on.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (long)(13 - i)), window._currentMBList.Select(e => e.id));
        // The position is set and a frame is run before the tab changes, so that there is a place
        // to remember. It must outlast visits to two other tabs, one of them empty.
        window._rewardScrollRect.VerticalNormalizedPosition = 0.5f;
        _f.Host.Step();
        window._tabMenu.ChangeTab((int)ItemExchangeUIScript.ItemGroupType.AvatarItem);
        Assert.Equal(new long[] { 21, 20 }, window._currentMBList.Select(e => e.id));
        window._tabMenu.ChangeTab((int)ItemExchangeUIScript.ItemGroupType.EquipmentItem);
        Assert.Empty(window._currentMBList);
        Assert.True(window._noItemText.GameObject.ActiveSelf);
        window._tabMenu.ChangeTab((int)ItemExchangeUIScript.ItemGroupType.ConsumptionItem);

        Assert.Equal(12, window._currentMBList.Count);
        Assert.Equal(0.5f, window._rewardScrollRect.VerticalNormalizedPosition, 2);
        Assert.Contains(UISound.TapSE, _f.Sounds);
    }
}
