/*
 * Drives the selective pack window and the dialogs it leads to on a headless host, with no server
 * behind them. A test registers pieces in the fixture's tables, Open passes the pack, the offers
 * and the purchase records as named parameters, and a tap on a listed entry then raises the
 * confirmation, the shortage dialog or the sold-out notice. Offers confirmed with OK come back
 * through the callback into _decided. UIManager and the currency in ApplicationContext.UserData
 * are static and outlive a test, so Dispose resets both.
 */
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.ItemPack;
using Kelvo.Darv.Service.User;
using Talvorn.Data.Definitions;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Equipment;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The selective pack's window, its list and its two dialogs on the headless host with a small equipment table.</summary>
public sealed class SelectiveItemPackTests : IDisposable
{
    /// <summary>
    /// Holds the host and the equipment tables. Pieces have to be registered here before Open,
    /// because offers refer to them by id.
    /// </summary>
    private readonly EquipmentListFixture _f = new();
    /// <summary>
    /// Collects each offer the window hands to decideCallback, in order. xUnit builds a new
    /// instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<SelectiveItemPackInfo> _decided = new();

    /// <summary>
    /// The UI is reset while the fixture's host and tables still exist, and the fixture goes last.
    /// </summary>
    public void Dispose()
    {
        UIManager.Instance.ResetForTests();
        // The balance is static, so one left here would decide whether a later test gets the
        // confirmation or the shortage dialog.
        ApplicationContext.UserData.currency = null;
        _f.Dispose();
    }

    /// <summary>
    /// A limit of 0 means the offer can be bought without end. The level is what tells two offers
    /// of the same piece apart.
    /// </summary>
    private static SelectiveItemPackInfo Offer(long itemId, int limit, RewardType type = RewardType.EquipmentItem, int level = 1) =>
        new() { rewardItem = new RewardItemMI { type = type, itemId = itemId, itemCount = 1, itemLevel = level }, maxPurchaseCount = limit };

    /// <summary>
    /// The default price is 50 from free and paid crystals together. Tests that tap with these
    /// defaults set a balance of 1,000 free, so the price never stands in the way.
    /// </summary>
    private static ItemPackInfo Pack(int cost = 50, CurrencyConsumeType costType = CurrencyConsumeType.FreeAndPaid, PaymentType payment = PaymentType.Currency) =>
        new() { id = 3, name = "Choice", paymentType = payment, costType = costType, costCount = cost, itemPackPurchaseType = ItemPackPurchaseType.Selective };

    /// <summary>
    /// Null offers are passed on as null, which one test relies on, while missing purchase records
    /// become an empty list. The parameter names are plain strings that the compiler does not
    /// check, so they have to be kept exactly as spelled.
    /// </summary>
    private SelectiveItemPackUIScript Open(ItemPackInfo pack, List<SelectiveItemPackInfo>? offers, List<UserSelectiveItemPackInfo>? bought = null)
    {
        var window = UIManager.Instance.OpenWindow<SelectiveItemPackUIScript>(new Dictionary<string, object?>
        {
            ["itemPack"] = pack,
            ["decideCallback"] = (Action<SelectiveItemPackInfo>)_decided.Add,
            ["seletiveItemList"] = offers,
            ["userSelectiveItemList"] = bought ?? new List<UserSelectiveItemPackInfo>(),
        })!;
        // One frame runs before the caller looks at the window's list and texts.
        _f.Host.Step();
        return window;
    }

    /// <summary>
    /// Gives null both when no dialog is open and when the top one is of another type. A test that
    /// must prove nothing is open therefore checks currentDialogInfo itself.
    /// </summary>
    private static T? Top<T>() where T : DialogBase => UIManager.Instance.currentDialogInfo?.component as T;

    /// <summary>
    /// Runs five frames after a tap, so that the dialog it raises is in place before Top is read.
    /// </summary>
    private void Settle()
    {
        for (var i = 0; i < 5; i++) _f.Host.Step();
    }

    [Fact]
    public void Only_equipment_is_listed_keyed_without_gaps_with_copies_held_and_stock_left()
    {
        var a = _f.Master(10);
        var b = _f.Master(20, SlotType.UpperBody);
        var c = _f.Master(30, SlotType.HeadAccessory);
        _f.Own(a);
        _f.Own(a);
        // The material offer sits second on purpose: it must drop out without leaving a hole in
        // the keys. The first piece is offered twice, unlimited at level 1 and with a limit of 2
        // at level 5.
        var offers = new List<SelectiveItemPackInfo> { Offer(a.id, 0), Offer(99, 5, RewardType.MaterialItem), Offer(b.id, 3), Offer(c.id, 3), Offer(a.id, 2, level: 5) };
        // The third piece has 5 purchases against a limit of 3, so its stock has to stop at 0 and
        // not read -2. Its record leaves the reward type unset and is still matched, or the stock
        // would read 3.
        var bought = new List<UserSelectiveItemPackInfo> { new() { rewardType = RewardType.EquipmentItem, itemId = b.id, purchaseCount = 3 }, new() { itemId = c.id, purchaseCount = 5 } };

        var window = Open(Pack(), offers, bought);

        // Four of the five offers are equipment, and their keys run from 1 to 4 in the order
        // offered.
        Assert.Equal(new long[] { 1, 2, 3, 4 }, window.EquipItemList.Keys);
        Assert.Equal(new[] { a.id, b.id, c.id, a.id }, window.EquipItemList.Values.Select(e => e.equipmentItemId));
        Assert.Equal(5, window.EquipItemList[4].level);
        // No limit, 3 of 3 bought, 5 of 3 bought, and the same piece offered again shares the purchase record.
        Assert.Equal(new[] { -1, 0, 0, 2 }, window.RemainNumInfo.Values);
        // Two copies of the first piece are owned, and both of its offers show them: copies are
        // counted by piece, not by offer or level.
        Assert.Equal(new[] { 2, 0, 0, 2 }, window.PossessionNumInfo.Values);
        // Counts the listed entries, not the five offers passed in.
        Assert.Equal("4", window._displayingNumber!.Value);
        Assert.False(window._noEquipmentText!.ActiveSelf);
        Assert.False(window._possessionNumber!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Sold_out_pieces_go_last_in_either_direction_and_show_no_stock_text_when_unlimited()
    {
        var a = _f.Master(10, rarity: RarityType.OneStar);
        var b = _f.Master(20, rarity: RarityType.TwoStar);
        var c = _f.Master(30, rarity: RarityType.ThreeStar);
        // One offer of each kind: the first is sold out with 1 of 1 bought, the second is
        // unlimited and the third has 2 left.
        var offers = new List<SelectiveItemPackInfo> { Offer(a.id, 1), Offer(b.id, 0), Offer(c.id, 2) };
        var bought = new List<UserSelectiveItemPackInfo> { new() { itemId = a.id, purchaseCount = 1 } };
        var window = Open(Pack(), offers, bought);
        var list = window._containerList;
        list.ArrangementSetting!.sort = (int)CaptionAndSortType.Rarity;

        list.SortAndFilterButtons!.SetOrderPriority(true);
        list.Refresh();
        // Ascending rarity alone would put the one-star piece first. It comes last because
        // sold-out entries are placed after the rest before rarity counts, which makes this the
        // direction that proves the rule.
        Assert.Equal(new[] { b.id, c.id, a.id }, list._filteredThumbnailInfos.Select(e => e!.masterItemInfo.id));
        list.SortAndFilterButtons.SetOrderPriority(false);
        list.Refresh();
        // Only the two pieces still on sale change places; the sold-out one stays at the end.
        Assert.Equal(new[] { c.id, b.id, a.id }, list._filteredThumbnailInfos.Select(e => e!.masterItemInfo.id));

        // The search includes inactive cells, so cells that are hidden or hold no piece are
        // filtered out before the comparison.
        var cells = list.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>(true).Where(t => t.GameObject.ActiveSelf && t.EquipmentItemMB is not null).ToList();
        // Keeps two facts for each piece: the stock text, as null when its object is hidden, and
        // whether the cell is shaded. A hidden text may still hold a value, so reading the value
        // alone would not be enough.
        var remain = cells.ToDictionary(t => t.EquipmentItemMB!.id, t => (t._remainNumText!.GameObject.ActiveSelf ? t._remainNumText.Value : null, t.ShadowFilterVisible));
        Assert.Equal((null, false), remain[b.id]);
        Assert.Equal((ApplicationContext.LocaledTextResource.GetString("[REMAIN_NUMBER]", "2"), false), remain[c.id]);
        // Sold out is the one case that is shaded, and it still shows its 0, unlike the unlimited
        // piece, which shows no stock text.
        Assert.Equal((ApplicationContext.LocaledTextResource.GetString("[REMAIN_NUMBER]", "0"), true), remain[a.id]);
        // After the descending sort the first entry is the three-star piece, and no copy of it is
        // owned.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[POSSESSION_NUMBER_COLON_NUM]", "0"), list._filteredThumbnailInfos[0]!.bottomLabel);
    }

    [Fact]
    public void With_no_equipment_offered_the_empty_text_shows_and_the_count_reads_zero()
    {
        // The list passed in is not empty, but its single offer is a material, so nothing is left
        // to list.
        var window = Open(Pack(), new List<SelectiveItemPackInfo> { Offer(99, 1, RewardType.MaterialItem) });

        Assert.Equal("0", window._displayingNumber!.Value);
        Assert.True(window._noEquipmentText!.ActiveSelf);
        // A null list of offers opens as an empty window and does not throw.
        Assert.Empty(Open(Pack(), null).EquipItemList);
    }

    [Fact]
    public void A_tab_filters_the_offers_by_kind()
    {
        var a = _f.Master(10);
        var b = _f.Master(20, SlotType.UpperBody);
        // The two pieces differ in slot: the first keeps the fixture's default slot and the second
        // is upper body, which belongs to the armour tab.
        var window = Open(Pack(), new List<SelectiveItemPackInfo> { Offer(a.id, 0), Offer(b.id, 0) });

        Assert.True(window.TapTab(EquipmentListUIScript.EquipmentTabType.Armor));

        Assert.Equal(new[] { b.id }, window._containerList._filteredThumbnailInfos.Select(e => e!.masterItemInfo.id));
        // The number follows the filter: 1 of the 2 offers is on display.
        Assert.Equal("1", window._displayingNumber!.Value);
    }

    // (cost type, free, paid, cost, confirmation opens)
    [Theory]
    [InlineData(CurrencyConsumeType.FreeAndPaid, 30, 20, 50, true)]
    [InlineData(CurrencyConsumeType.FreeAndPaid, 30, 19, 50, false)]
    [InlineData(CurrencyConsumeType.Paid, 500, 49, 50, false)]
    [InlineData(CurrencyConsumeType.Paid, 0, 50, 50, true)]
    public void A_tap_opens_the_confirmation_when_the_balance_covers_the_cost_and_the_shortage_dialog_otherwise(CurrencyConsumeType costType, int free, int paid, int cost, bool confirms)
    {
        // With FreeAndPaid both balances count: 30 + 20 = 50 is just enough and 30 + 19 = 49 is
        // not. With Paid the free crystals are left out, so 500 free and 49 paid still fall short
        // of 50.
        ApplicationContext.UserData.currency = new CurrencyInfo { free = free, paid = paid };
        var a = _f.Master(10);
        var window = Open(Pack(cost, costType), new List<SelectiveItemPackInfo> { Offer(a.id, 0) });

        window.OnClick(window._containerList._filteredThumbnailInfos[0]);
        Settle();

        // Top sees a single dialog, so the two checks together show that one of them opened and
        // the other did not.
        Assert.Equal(confirms, Top<PurchaseSelectiveItemConfirmationDialogUI>() is not null);
        Assert.Equal(!confirms, Top<GachaCurrencyShortageDialogUIScript>() is not null);
        // A tap only asks. The callback has to wait for OK in the confirmation, even when the
        // balance is enough.
        Assert.Empty(_decided);
    }

    [Fact]
    public void A_sold_out_tap_shows_the_notice_and_nothing_else()
    {
        // The balance is far above the price, so a shortage cannot be what stops the purchase.
        ApplicationContext.UserData.currency = new CurrencyInfo { free = 1000 };
        var a = _f.Master(10);
        var window = Open(Pack(), new List<SelectiveItemPackInfo> { Offer(a.id, 1) }, new List<UserSelectiveItemPackInfo> { new() { itemId = a.id, purchaseCount = 1 } });

        // Goes through the thumbnail's own Tap and not window.OnClick, so the way from the cell to
        // the window is covered as well.
        window._containerList.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>(true).First(t => t.GameObject.ActiveSelf).Tap();
        Settle();

        // IsType accepts this exact type only, so a dialog derived from it would fail here.
        var notice = Assert.IsType<CommonDialogUIScript>(UIManager.Instance.currentDialogInfo?.component);
        Assert.Equal(UIManager.Localized("[SOLD_OUT]"), notice.Content);
        Assert.Null(Top<PurchaseSelectiveItemConfirmationDialogUI>());
    }

    [Fact]
    public void The_same_piece_offered_twice_buys_the_offer_tapped_and_OK_keeps_the_confirmation_open()
    {
        ApplicationContext.UserData.currency = new CurrencyInfo { free = 1000 };
        var a = _f.Master(10);
        // Both offers carry the same item id and differ in limit and level. A purchase looked up
        // by id alone could pick the wrong one.
        var first = Offer(a.id, 1, level: 1);
        var second = Offer(a.id, 3, level: 20);
        var window = Open(Pack(), new List<SelectiveItemPackInfo> { first, second });
        // The level is the only thing that separates the two entries in the list, and Single fails
        // if both or neither match.
        var entry = window._containerList._filteredThumbnailInfos.Single(e => e!.userItemInfo.level == 20);

        window.OnClick(entry);
        Settle();
        var confirm = Top<PurchaseSelectiveItemConfirmationDialogUI>()!;
        Assert.True(confirm._okButton.TryClick());
        // The second click succeeds only while the confirmation is still open and its button still
        // takes clicks.
        Assert.True(confirm._okButton.TryClick());

        // Each OK calls back once, both times with the level 20 offer that was tapped.
        Assert.Equal(new[] { second, second }, _decided);
        Assert.Same(confirm, Top<PurchaseSelectiveItemConfirmationDialogUI>());
        Assert.True(confirm._cancelButton.TryClick());
        // Cancel closes the confirmation, and the two OK clicks have left no other dialog beneath
        // it.
        Assert.Null(UIManager.Instance.currentDialogInfo);
    }

    // (cost type, breakdown shown, current amount)
    [Theory]
    [InlineData(CurrencyConsumeType.FreeAndPaid, true, "1,300")]
    [InlineData(CurrencyConsumeType.Paid, false, "300")]
    public void The_confirmation_shows_the_piece_its_stock_the_price_and_the_crystals_held(CurrencyConsumeType costType, bool breakdown, string current)
    {
        // FreeAndPaid shows the sum, 1000 + 300 = 1,300, with its two parts listed. Paid shows the
        // 300 alone and hides the breakdown.
        ApplicationContext.UserData.currency = new CurrencyInfo { free = 1000, paid = 300 };
        var a = _f.Master(10);
        a.name = "Circlet";
        // The record is set again after the name is changed, so the tables hold the named piece
        // before the window opens.
        _f.Tables.Set(a);
        var window = Open(Pack(50, costType), new List<SelectiveItemPackInfo> { Offer(a.id, 0) });
        _f.Own(a);

        window.OnClick(window._containerList._filteredThumbnailInfos[0]);
        Settle();
        var d = Top<PurchaseSelectiveItemConfirmationDialogUI>()!;

        var texts = ApplicationContext.LocaledTextResource;
        // The offer has limit 0, so the stock reads as infinite and not as a number.
        Assert.Equal(texts.GetString("[STOCK_INFINITE]"), d.Row!._stockText.Value);
        Assert.Equal("Circlet", d.Row._itemName.Value);
        Assert.Equal(a.id, d.Thumbnail!.EquipmentItemMB!.id);
        Assert.Equal(0.75f, d.Thumbnail.Transform.LocalScale.X);
        Assert.Equal("50" + texts.GetString("[PIECE]"), d._costText.Value);
        Assert.Equal(breakdown, d._currencyDetailContainer.ActiveSelf);
        Assert.Equal(current, d._currentNum.Value);
        Assert.Equal(texts.GetString(costType == CurrencyConsumeType.Paid ? "[KAI_SHO_SEKI_PAID]" : "[KAI_SHO_SEKI]"), d._confrimDescription.Value);
        // The parts are checked only when their container is shown. Thousands are grouped here
        // too.
        if (breakdown) Assert.Equal(("1,000", "300"), (d._detailFreeNum.Value, d._detailPayNum.Value));
    }

    // (limit, purchases after buying, stock shown)
    [Theory]
    [InlineData(1, 1, "0")]
    [InlineData(3, 1, "2")]
    [InlineData(0, 7, null)]
    public void The_result_shows_the_stock_left_and_OK_closes_the_dialogs_and_the_window_then_calls_back(int limit, int purchases, string? stock)
    {
        var a = _f.Master(10);
        a.name = "Coat";
        _f.Tables.Set(a);
        // A window opened underneath gives the last check something to return to once the pack
        // window has closed.
        var below = UIManager.Instance.OpenWindow<EquipmentListUIScript>()!;
        var window = Open(Pack(), new List<SelectiveItemPackInfo> { Offer(a.id, limit) });
        var calls = 0;
        // The purchase record already includes the purchase just made, so stock is limit minus
        // count: 3 - 1 = 2 and 1 - 1 = 0. With limit 0 the 7 purchases are not subtracted and the
        // stock stays infinite.
        var result = UIManager.Instance.OpenDialog<SelectiveItemPurchaseResultUI>(new Dictionary<string, object?>
        {
            ["purchaseItemInfo"] = new UserSelectiveItemPackInfo { rewardType = RewardType.EquipmentItem, itemId = a.id, purchaseCount = purchases },
            ["selectiveItemInfo"] = Offer(a.id, limit, level: 4),
            ["confirmCallBack"] = (Action)(() => calls++),
        })!;

        var texts = ApplicationContext.LocaledTextResource;
        Assert.Equal(stock is null ? texts.GetString("[STOCK_INFINITE]") : texts.GetString("[STOCK_NUM]", stock), result.Row!._stockText.Value);
        // The purchase record has no level set, so the 4 comes from the offer passed beside it.
        Assert.Equal(("Coat", 4), (result.Row._itemName.Value, result.Thumbnail!.UserEquipmentItemInfo!.level));

        Assert.True(result._okButton.TryClick());
        Assert.Equal(1, calls);
        Assert.Null(UIManager.Instance.currentDialogInfo);
        // OK has closed the pack window along with the result, which leaves the window below as
        // the current one.
        Assert.Same(below, UIManager.Instance.currentWindowInfo?.component);
    }

    [Fact]
    public void A_result_for_another_reward_kind_has_no_thumbnail_and_no_name()
    {
        // No callback is passed, and the purchase is a material, for which there is no equipment
        // thumbnail to build.
        var result = UIManager.Instance.OpenDialog<SelectiveItemPurchaseResultUI>(new Dictionary<string, object?>
        {
            ["purchaseItemInfo"] = new UserSelectiveItemPackInfo { rewardType = RewardType.MaterialItem, itemId = 99, purchaseCount = 1 },
            ["selectiveItemInfo"] = Offer(99, 5, RewardType.MaterialItem),
        })!;

        Assert.Null(result.Thumbnail);
        Assert.Equal("", result.Row!._itemName.Value);
        // The stock is worked out for any reward kind: 5 - 1 = 4.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[STOCK_NUM]", "4"), result.Row._stockText.Value);
    }
}
