/*
 * Opens the item, purchase, pack and leaf dialogs on a StartupFixture host and compares their
 * texts, active objects and button states with the parameters and cached player data behind them.
 * The constructor sets a default balance and player name, and tests that need other data set it
 * before the dialog opens. Open and Detail show a dialog and step the host once; the tests then
 * click with TryClick and step again where a click opens or closes something. Rules kept in static
 * methods, such as FindDetail, Spent and OrderFixedItems, are called directly.
 */
using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Api.EndPoints.StatusLeaf;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>The item, purchase, pack and leaf dialogs on the headless host, from their parameters and the cached player data.</summary>
public sealed class ItemDialogsTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public ItemDialogsTests()
    {
        // Later expectations lean on these amounts: the currency detail shows 1,200 and 30, and
        // the purchase confirmation shows the 30 paid crystals held.
        _user.Data.currency = new CurrencyInfo { free = 1200, paid = 30 };
        _user.Data.UserInfo = new UserInfo { id = 77, name = "Aster" };
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Expected texts come from the localised resource itself, so the tests fix the key and its
    /// arguments but not the wording.
    /// </summary>
    private static string L(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    private T Open<T>(Dictionary<string, object?>? param = null) where T : DialogBase
    {
        var dialog = _f.UI.OpenDialog<T>(param)!;
        // One host step passes before the dialog is handed back, so the test looks at it after its
        // first frame.
        _f.Host.Step();
        return dialog;
    }

    /// <summary>
    /// The held amount is a parameter and is not looked up, so the tests can show 1,234 of an item
    /// without giving the player any stock.
    /// </summary>
    private ItemDetailDialogUIScript Detail(CommonItemData item, int held) =>
        Open<ItemDetailDialogUIScript>(new() { ["commonItemData"] = item, ["possessionNumber"] = held });

    /// <summary>
    /// Material 7 is found only with the same size, so None matches and Small does not. Leaf 99
    /// gets the record stored for leaf 4 because the id is ignored for leaves, and a ticket with id
    /// 7 finds nothing because its kind differs.
    /// </summary>
    [Theory]
    [InlineData(RewardType.MaterialItem, 7L, MaterialSize.None, "Ore text")]
    [InlineData(RewardType.MaterialItem, 7L, MaterialSize.Small, null)]
    [InlineData(RewardType.StatusLeaf, 99L, MaterialSize.None, "Leaf text")]
    [InlineData(RewardType.QuestTicket, 7L, MaterialSize.None, null)]
    public void The_detail_record_matches_id_kind_and_size_and_every_leaf_shares_the_leaf_record(RewardType type, long id, MaterialSize size, string? expected)
    {
        _f.LoadTable(new ItemDetailMB { id = 1, type = RewardType.MaterialItem, itemId = 7, size = MaterialSize.None, description = "Ore text" },
            new ItemDetailMB { id = 2, type = RewardType.StatusLeaf, itemId = 4, description = "Leaf text", transferSpotType = TransferSpotType.Zone });

        Assert.Equal(expected, ItemDetailDialogUIScript.FindDetail(new CommonItemData { type = type, itemId = id, itemSize = size })?.description);
    }

    [Fact]
    public void A_materials_detail_shows_its_name_description_and_one_possession_line_and_no_jump_outside_the_zone()
    {
        // The name is taken from the material table and the description from the detail table, so
        // both need a row for item 7.
        _f.LoadTable(new MaterialItemMB { id = 7, name = "Ore" });
        _f.LoadTable(new ItemDetailMB { id = 1, type = RewardType.MaterialItem, itemId = 7, description = "Ore text", transferSpotType = TransferSpotType.Zone, transitionId = 3 });

        var dialog = Detail(new CommonItemData { type = RewardType.MaterialItem, itemId = 7 }, 1234);

        Assert.Equal("Ore", dialog._itemNameText.Value);
        Assert.Equal("Ore text", dialog._itemDescriptionText.Value);
        Assert.Equal(L("[POSSESSION_NUMBER_COLON_NUM]", "1,234"), dialog._itemPossessionNumberText.Value);
        // The margin goes with the extra line of free and paid amounts, which a material does not
        // have; the currency test below expects it shown.
        Assert.False(dialog._margin.ActiveSelf);
        // No zone screen below: the record's destination is not offered.
        Assert.False(dialog._transitionButton.GameObject.ActiveSelf);
        Assert.False(ItemDetailDialogUIScript.CanTransition());
        var thumbnail = dialog._itemThumbnailParent.GameObject.GetComponentInChildren<RewardThumbnailUIScript>()!;
        // The thumbnail already sits inside the detail it would lead to, so its own detail button
        // is off.
        Assert.False(thumbnail._detailButton!.Enabled);

        dialog._closeButton.TryClick();
        _f.Host.Step();
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void Under_the_zone_screen_a_destination_offers_the_jump_which_closes_the_dialogs_and_moves()
    {
        _f.LoadTable(new MaterialItemMB { id = 7, name = "Ore" });
        _f.LoadTable(new ItemDetailMB { id = 1, type = RewardType.MaterialItem, itemId = 7, transferSpotType = TransferSpotType.EquipmentGrowing });
        // The jump depends on a zone screen in the window stack. Without this line the button
        // would stay hidden, as in the test above, although the record names a destination.
        _f.UI.StackWindow<ZoneUIScript>();
        // The list of requested screens is static, so it is emptied first or entries from an
        // earlier test could reach the assertion below.
        UnbuiltScreens.ResetForTests();

        var dialog = Detail(new CommonItemData { type = RewardType.MaterialItem, itemId = 7 }, 3);

        Assert.True(ItemDetailDialogUIScript.CanTransition());
        Assert.True(dialog._transitionButton.GameObject.ActiveSelf);
        Assert.Equal(TransitionPageUtil.GetTransterButtonName(TransferSpotType.EquipmentGrowing), dialog._transitionText.Value);
        dialog._transitionButton.TryClick();
        // One step is enough for the dialogs to close; the page change gets the further steps
        // below.
        _f.Host.Step();
        Assert.Null(_f.UI.currentDialogInfo);
        // The footer takes the transfer to its growth page.
        _f.Host.Step(3);
        // The growth page must be missing from the unbuilt screens and be the current window,
        // which together show that the real page was opened.
        Assert.DoesNotContain("EquipmentGrowingMenuUIScript", UnbuiltScreens.Asked);
        Assert.IsType<EquipmentGrowingMenuUIScript>(_f.UI.currentWindowInfo?.component);
    }

    [Fact]
    public void The_currencys_detail_adds_the_free_and_paid_line()
    {
        var dialog = Detail(new CommonItemData { type = RewardType.Currency }, 1230);

        // The total is the possessionNumber passed in, while the second line reads the cached free
        // and paid amounts. They agree here because the test passes their sum, 1,230.
        Assert.Equal(L("[POSSESSION_NUMBER_COLON_NUM]", "1,230") + "\n" + L("[CURRENCY_DETAIL_NUMBER_COLON_NUM]", "1,200", "30"), dialog._itemPossessionNumberText.Value);
        Assert.True(dialog._margin.ActiveSelf);
    }

    [Theory]
    [InlineData(RewardType.None, "OneButton")]
    [InlineData(RewardType.EquipmentItem, "ThreeButton")]
    [InlineData(RewardType.WeaponSkillMaterial, "TwoButton")]
    [InlineData(RewardType.AccessorySkillMaterial, "TwoButton")]
    [InlineData(RewardType.Currency, "OneButton")]
    [InlineData(RewardType.WeaponPoint, "OneButton")]
    [InlineData(RewardType.QuestSkipTicket, "OneButton")]
    public void The_possession_limit_shows_the_buttons_of_the_kind(RewardType type, string group)
    {
        var dialog = Open<PossessionNumOverUIScript>(new() { ["type"] = type });

        // All visible groups are collected, so a kind that showed two groups at once fails as
        // surely as one that showed the wrong group.
        var shown = new[] { dialog._oneButton, dialog._twoButton, dialog._threeButton }.Where(g => g.ActiveSelf).Select(g => g.Name);
        Assert.Equal(new[] { group }, shown);
    }

    [Fact]
    public void The_possession_limits_extension_opens_the_box_extension_over_it()
    {
        _user.Data.UserEquipmentBoxInfo = new UserEquipmentBoxInfo { maxPossesionCount = 100 };
        var dialog = Open<PossessionNumOverUIScript>(new() { ["type"] = RewardType.EquipmentItem });

        dialog._possessionExtensionButton.TryClick();
        // The test waits for the extension to appear and does not count frames, since it need not
        // open in the frame of the click.
        Assert.True(_f.WaitFor(() => _f.UI.currentDialogInfo?.component is ItemBoxExtensionDialogUIScript));

        // The extension keeps the limit dialog as its parent, so that one is still open beneath
        // it.
        Assert.Same(dialog, _f.UI.currentDialogInfo!.parent!.component);
    }

    /// <summary>
    /// An extension adds 5 places up to 3,000: 2,995 becomes 3,000 with 5 left, and 1,000 becomes
    /// 1,005 with 2,000 left. At or above the limit the second number repeats the first without
    /// colour and the rest is 0, not -5 for a box of 3,005. The last row has only 4 crystals and
    /// still keeps the button on, because a shortage is told after the click.
    /// </summary>
    [Theory]
    [InlineData(2995, 1200, 30, "2,995", "<color=#C8321EFF>3,000</color>", "5", true)]
    [InlineData(3000, 1200, 30, "3,000", "3,000", "0", false)]
    [InlineData(3005, 1200, 30, "3,005", "3,005", "0", false)]
    [InlineData(1000, 0, 4, "1,000", "<color=#C8321EFF>1,005</color>", "2,000", true)]
    public void The_box_extension_shows_the_box_now_after_and_what_is_left(int box, int free, int paid, string before, string after, string remaining, bool canBuy)
    {
        _user.Data.currency = new CurrencyInfo { free = free, paid = paid };
        _user.Data.UserEquipmentBoxInfo = new UserEquipmentBoxInfo { maxPossesionCount = box };

        var dialog = Open<ItemBoxExtensionDialogUIScript>();

        Assert.Equal(before, dialog._textBeforeBoxNum.Value);
        Assert.Equal(after, dialog._textAfterBoxNum.Value);
        Assert.Equal(L("[REMAIN_EXTENSIONABLE_BOX]", remaining), dialog._textRemainExtensionableBox.Value);
        Assert.Equal(!canBuy, dialog._textNoMoreBoxExtension.GameObject.ActiveSelf);
        Assert.Equal(canBuy, dialog._buttonDecide.Interactable);
        // The balance shown is free and paid together, so 1,200 and 30 read as 1,230.
        Assert.Equal(MathEx.Comma(free + paid), dialog._textCurrencyPossesionNum.Value);
    }

    [Fact]
    public void A_box_extension_with_four_crystals_shows_the_shortage_dialog()
    {
        _user.Data.currency = new CurrencyInfo { free = 0, paid = 4 };
        _user.Data.UserEquipmentBoxInfo = new UserEquipmentBoxInfo { maxPossesionCount = 100 };
        var dialog = Open<ItemBoxExtensionDialogUIScript>();

        dialog._buttonDecide.TryClick();
        _f.Host.Step();

        Assert.Equal(L("[CURRENCY_SHORTAGE_DIALOG_TITLE]"), _f.UI.CurrentDialog!.Title);
        // The button is on again beneath the shortage message, unlike after a rename call, where
        // it stays off while the answer is awaited.
        Assert.True(dialog._buttonDecide.Interactable);
        _f.UI.CurrentDialog.ClickNo();
        // Answering No leaves no dialog at all, so the extension closes together with the shortage
        // message.
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Theory]
    [InlineData(5, 30, 0, 0)]
    [InlineData(0, 25, 5, 0)]
    [InlineData(1200, 30, 1195, 30)]
    public void The_spend_event_reports_what_was_spent_not_the_balances_with_the_fixed_ending(int freeBefore, int paidBefore, int freeAfter, int paidAfter)
    {
        var spent = ItemBoxExtensionDialogUIScript.Spent(freeBefore, paidBefore, freeAfter, paidAfter);

        // The amounts are before minus after for each kind, so 1200 and 30 going to 1195 and 30
        // give 5 and 0. The spaces around the bars are uneven and compared exactly, so the third
        // row must read 5|0 | 0 | 0 |0.
        Assert.Equal($"{freeBefore - freeAfter}|{paidBefore - paidAfter} | 0 | 0 |0", spent);
    }

    /// <summary>
    /// The maximum starts at 5 points and grows by one per extension, up to five times: extension 4
    /// shows 9, 10 and 1 left, and extension 5 shows 10 twice and none left. It takes 25 crystals,
    /// so 24 turn the button off without the note that no more extensions exist.
    /// </summary>
    [Theory]
    [InlineData(0, 1230, "5", "6", "5", true, false)]
    [InlineData(4, 1230, "9", "10", "1", true, false)]
    [InlineData(5, 1230, "10", "10", "0", false, true)]
    [InlineData(0, 24, "5", "6", "5", false, false)]
    [InlineData(0, 25, "5", "6", "5", true, false)]
    public void The_search_point_extension_shows_the_most_points_now_after_and_the_raises_left(int extension, int total, string before, string after,
        string remaining, bool canBuy, bool noMore)
    {
        // One crystal of the total is paid, so the price check has to add both kinds: 24 free and
        // 1 paid are enough for 25.
        _user.Data.currency = new CurrencyInfo { free = total - 1, paid = 1 };
        _user.Data.ZoneSearchPoint = new ZoneSearchPointInfo { extension = extension };

        var dialog = Open<SearchPointExtensionDialogUIScript>();

        Assert.Equal((before, after), (dialog._textBeforePointNum.Value, dialog._textAfterPointNum.Value));
        Assert.Equal(L("[REMAIN_RELEASE_COUNT]", remaining), dialog._textRemainExtensionableCount.Value);
        Assert.Equal(canBuy, dialog._buttonDecide.Interactable);
        Assert.Equal(noMore, dialog._textNoMoreExtension.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Full points are reported ahead of a shortage: with 0 crystals and 5 of 5 points only the
    /// note about full points appears.
    /// </summary>
    [Theory]
    // crystals, search points held (of 5), whether the recovery is offered, whether "already full" says why not, whether the shortage is said
    [InlineData(4, 0, false, false, true)]
    [InlineData(5, 0, true, false, false)]
    [InlineData(100, 4, true, false, false)]
    [InlineData(100, 5, false, true, false)]
    [InlineData(0, 5, false, true, false)]
    public void The_search_point_recovery_is_bought_from_five_crystals_while_points_are_missing_and_says_why_not(int total, int points, bool canBuy, bool fullShown,
        bool shortSaid)
    {
        _user.Data.currency = new CurrencyInfo { free = total, paid = 0 };
        // Time elapsed from zero until now is the present moment in the recovery clock's own
        // units. No time has passed since that timestamp, so nothing is recovered on top and 4
        // points stay 4.
        _user.Data.ZoneSearchPoint = new ZoneSearchPointInfo { current = points, timestamp = (int)RecoveryClock.ElapsedSince(0, RecoveryClock.Now()) };

        var dialog = Open<SearchPointRecoveryDialogUIScript>();

        Assert.Equal(canBuy, dialog._buttonDecide.Interactable);
        // TryClick returns whether the button took the click, so the same flag covers its state
        // and its effect.
        Assert.Equal(canBuy, dialog._buttonDecide.TryClick());
        var description = L("[SEARCH_POINT_RECOVERY_MSG_CONFIRMATION]", "5", "5");
        // A shortage is added to the confirmation text as a second line and does not replace it,
        // while the note about full points is a text object of its own.
        Assert.Equal(shortSaid ? description + "\n" + L("[SEARCH_POINT_RECOVERY_SHORT]", "5") : description, dialog._textDescription.Value);
        Assert.Equal(fullShown, dialog._textAlreadyFull.GameObject.ActiveInHierarchy);
        Assert.Equal(L("[SEARCH_POINT_ALREADY_FULL]"), dialog._textAlreadyFull.Value);
    }

    /// <summary>
    /// Spaces around the name do not count in the comparison, so Aster between spaces is still the
    /// current name, but letter case does and aster is a new one. An empty input turns the button
    /// off yet keeps the ordinary warning.
    /// </summary>
    [Theory]
    // typed -> decide on, the warning names the same name
    [InlineData("", false, false)]
    [InlineData(" Aster ", false, true)]
    [InlineData("Aster", false, true)]
    [InlineData("Asters", true, false)]
    [InlineData("aster", true, false)]
    public void The_name_inputs_decide_button_is_on_only_for_a_new_name_and_says_why_not_for_the_current_one(string typed, bool decidable, bool sameShown)
    {
        var input = Open<ChangeNameDialogUIScript>();
        // The button has to be off before anything is typed, without waiting for a first change of
        // the text.
        Assert.False(input._decideButton.Interactable);
        input._inputFieldButton.InputField.Text = typed;
        _f.Host.Step();

        Assert.Equal(decidable, input._decideButton.Interactable);
        Assert.Equal(sameShown ? L("[CANT_CHANGE_SAME_NAME]") : L("[CHANGE_NAME_WARNING]", "100"), input._textWarning.Value);
        Assert.Equal(decidable, input._decideButton.TryClick());
        _f.Host.Step();
        // A click refused by the button leaves the input as the current dialog, so no confirmation
        // may be open in those rows.
        Assert.Equal(decidable, _f.UI.currentDialogInfo!.component is ChangeNameConfirmDialogUIScript);
    }

    [Fact]
    public void A_confirmation_of_the_current_name_goes_back_to_an_empty_input_and_calls_nothing()
    {
        var input = Open<ChangeNameDialogUIScript>();
        input._inputFieldButton.InputField.Text = "Rowan";
        _f.Host.Step();
        input._decideButton.TryClick();
        _f.Host.Step();
        var confirm = Assert.IsType<ChangeNameConfirmDialogUIScript>(_f.UI.currentDialogInfo!.component);

        // The name changed elsewhere meanwhile: the confirmation's own check still holds.
        _user.Data.UserInfo!.name = "Rowan";
        confirm._buttonDecide.TryClick();
        _f.Host.Step();

        Assert.Equal(L("[CANT_CHANGE_SAME_NAME]"), _f.UI.CurrentDialog!.Content);
        // The refusal lies directly on the input dialog, which shows that the confirmation was
        // closed and not left between the two.
        Assert.Same(input, _f.UI.currentDialogInfo!.parent!.component);
        Assert.Equal("", input._inputFieldButton.InputField.Text);
        _f.UI.CurrentDialog.ClickScreen();
        _f.Host.Step(2);
        Assert.Same(input, _f.UI.currentDialogInfo!.component);
        // Clearing the field from code turns the button off too, just as an empty input does at
        // the start.
        Assert.False(input._decideButton.Interactable);
    }

    /// <summary>
    /// Only the paid balance counts: 99 paid with 100,000 free is short, and exactly 100 is enough.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(100, false)]
    public void A_rename_needs_a_hundred_paid_crystals_whatever_the_free_ones(int paid, bool shortage)
    {
        _user.Data.currency = new CurrencyInfo { free = 100_000, paid = paid };
        var confirm = Open<ChangeNameConfirmDialogUIScript>(new() { ["name"] = "Rowan" });

        confirm.CheckName("Rowan");
        _f.Host.Step();

        // When no message is open the title is null and compares unequal to the shortage title,
        // which is the false expected for 100 crystals.
        Assert.Equal(shortage, _f.UI.CurrentDialog?.Title == L("[CURRENCY_SHORTAGE_DIALOG_TITLE]"));
        // The message ends with the paid amount held, 99, and not with the total of both kinds.
        if (shortage) Assert.EndsWith(L("[POSSESSION]") + ":99", _f.UI.CurrentDialog!.Content);
        // A call went out instead: the button waits for its answer.
        else Assert.False(confirm._buttonDecide.Interactable);
    }

    [Theory]
    [InlineData(PaymentType.Cash)]
    [InlineData(PaymentType.Currency)]
    public void The_purchase_confirmation_shows_the_row_of_its_payment_and_confirms_once(PaymentType payment)
    {
        var calls = 0;
        // requiredItemCount carries a finished price text for cash and a plain number for
        // crystals, so the dialog has to accept both types under one key.
        var dialog = Open<CommonBuyConfirmationDialogUIScript>(new()
        {
            ["paymentType"] = payment,
            ["requiredItemCount"] = payment == PaymentType.Cash ? "$4.99" : 50,
            ["itemName"] = "Starter pack",
            ["decideCallback"] = (Action)(() => calls++),
        });

        Assert.Equal("Starter pack", dialog._itemName.Value);
        Assert.Equal(payment == PaymentType.Cash, dialog._detailRowCash.ActiveSelf);
        Assert.Equal(payment != PaymentType.Cash, dialog._detailRowCurrency.ActiveSelf);
        // For crystals the amount held is the 30 paid ones set in the constructor, not the 1,230
        // of both kinds.
        if (payment == PaymentType.Cash) Assert.Equal(L("[ITEM_PACK_BUY_FOR_CASH_TEXT_BODY]", "$4.99"), dialog._requiredCashText.Value);
        else Assert.Equal(("50", L("[KAI_SHO_SEKI_PAID]"), "30"), (dialog._requiredItemCount.Value, dialog._requiredItemText.Value, dialog._requiredItemPossesionCount.Value));
        dialog._decideButton.TryClick();
        // The dialog stays open after confirming, so its button can be clicked again; the second
        // click must not run the callback, or the purchase would start twice.
        dialog._decideButton.TryClick();
        Assert.Equal(1, calls);
        Assert.Same(dialog, _f.UI.currentDialogInfo!.component);
    }

    [Fact]
    public void Paid_crystals_lead_a_packs_fixed_items_and_the_rest_keep_their_order()
    {
        RewardItemMI Item(RewardType type, long id) => new() { type = type, itemId = id };
        // Only Currency with item id 1 moves to the front. Currency with id 2 stays among the
        // rest, so the kind alone does not decide.
        var list = new List<RewardItemMI> { Item(RewardType.MaterialItem, 7), Item(RewardType.Currency, 1), Item(RewardType.Currency, 2), Item(RewardType.Currency, 1) };

        var ordered = ItemPackDialogUIScript.OrderFixedItems(list);

        // Entries 1 and 3 come first in their old order, then 0 and 2, so the sort has to be
        // stable in both groups.
        Assert.Equal(new[] { list[1], list[3], list[0], list[2] }, ordered);
    }

    [Fact]
    public void A_default_pack_opens_on_its_page_and_its_tabs_switch_between_page_and_items()
    {
        // The currency is second in the answer, so the thumbnails checked at the end also show
        // that the dialog reorders its fixed items.
        var detail = new GetItemPackDetailInfoApiResponse
        {
            fixedItemList = new() { new() { type = RewardType.MaterialItem, itemId = 7, itemCount = 2 }, new() { type = RewardType.Currency, itemId = 1, itemCount = 100 } },
            randomDrawnItemList = new(),
        };
        var dialog = Open<ItemPackDialogUIScript>(new()
        {
            ["info"] = new WebViewInfo("Pack", false, true, null, null, null, null),
            ["itemPackPurchaseType"] = Kelvo.Darv.Enums.Share.ItemPackPurchaseType.Default,
            ["itemPackDetailInfo"] = detail,
        });

        Assert.Equal(ItemPackDialogTabType.itemPackDetail, dialog.SelectedTab);
        // The button of the tab that is open is disabled, so the tab cannot be chosen again.
        Assert.False(dialog._tabList[0].Enabled);
        Assert.True(dialog._tabImageList[1].Enabled);
        dialog._tabList[1].TryClick();
        Assert.Equal(ItemPackDialogTabType.itemInfo, dialog.SelectedTab);
        Assert.True(dialog._tabContentList[1].ActiveSelf);
        // An empty random list hides its whole section, while the fixed items keep theirs.
        Assert.False(dialog._randomItemContent.ActiveSelf);
        Assert.True(dialog._fixedItemContent.ActiveSelf);
        // Inactive thumbnails are included, so a created but hidden entry also counts in the
        // comparison of the order.
        var thumbnails = dialog._fixedItemListBase.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>(includeInactive: true);
        Assert.Equal(new[] { RewardType.Currency, RewardType.MaterialItem }, thumbnails.Select(t => t.ItemData!.type));
        Assert.True(thumbnails[0].DetailEnabled);
    }

    [Fact]
    public void A_selective_pack_shows_only_its_page_tab()
    {
        // No itemPackDetailInfo is passed, so a selective pack must open without an item list.
        var dialog = Open<ItemPackDialogUIScript>(new()
        {
            ["info"] = new WebViewInfo("Pack", false, true, null, null, null, null),
            ["itemPackPurchaseType"] = Kelvo.Darv.Enums.Share.ItemPackPurchaseType.Selective,
        });

        // The items tab is hidden outright and not just disabled, so the page is the only tab
        // offered.
        Assert.False(dialog._tabList[1].GameObject.ActiveSelf);
        Assert.Equal(ItemPackDialogTabType.itemPackDetail, dialog.SelectedTab);
    }

    [Theory]
    [InlineData(false, "0", "0")]
    [InlineData(true, "3", "2")]
    public void A_leaf_shows_its_gain_limit_and_each_leaf_and_the_players_use(bool held, string used, string notUsed)
    {
        // With 10 per leaf, 3 used leaves give 30 and the limit of 5 gives 50. A player without a
        // record counts as 0 used and 0 left.
        var mb = new StatusLeafMB { id = 4, name = "Red leaf", description = "Raises HP.", statusType = EffectStatType.MaxHitPoint, statusValue = 10, maxUsageCount = 5 };
        // When nothing is held the key is still present with a null value, so the dialog has to
        // cope with null and not just with an absent key.
        var dialog = Open<LeafDetailDialogUIScript>(new()
        {
            ["mb"] = mb,
            ["userLeafInfo"] = held ? new UserStatusLeafInfo { leafId = 4, usedCount = 3, notUsedCount = 2 } : null,
        });

        // The amounts are formatted with the game's own utility, so the test fixes the number and
        // the colour around it but not how a status is written.
        string Stat(double v) => TextUtil.ChangeStatusEnumToString(EffectStatType.MaxHitPoint, v, true, true, false);
        Assert.Equal(("Red leaf", used, "Raises HP."), (dialog._nameText.Value, dialog._useNumText.Value, dialog._detailText.Value));
        Assert.EndsWith("<color=#0082C8FF>" + Stat(held ? 30 : 0) + "</color>", dialog._statusText.Value);
        Assert.Equal(L("[LIMIT_PARENTHESIS]", Stat(50)), dialog._limitText.Value);
        Assert.Equal(L("[EACH_LEAF_POINT]", Stat(10)), dialog._eachText.Value);
        Assert.Equal(L("[NOT_USE_LEAF]", notUsed), dialog._notUseLeafText.Value);
        Assert.False(dialog._moveButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_status_up_totals_add_leaves_of_one_status_and_skip_leaves_without_a_record()
    {
        // Leaves 1 and 2 raise the same status and must be added: 3 times 10 plus 2 times 5 is 40.
        // Leaf 3 gives 4 times 0.01, which is 0.04.
        _f.LoadTable(new StatusLeafMB { id = 1, statusType = EffectStatType.MaxHitPoint, statusValue = 10 },
            new StatusLeafMB { id = 2, statusType = EffectStatType.MaxHitPoint, statusValue = 5 },
            new StatusLeafMB { id = 3, statusType = EffectStatType.FireDamageBuff, statusValue = 0.01 });
        // Leaf 9 has no row in the table, so its 50 uses are skipped and do not disturb the other
        // totals.
        var response = new GetUserStatusLeafInfoApiResponse
        {
            userStatusLeafs = new() { new() { leafId = 1, usedCount = 3 }, new() { leafId = 2, usedCount = 2 }, new() { leafId = 3, usedCount = 4 }, new() { leafId = 9, usedCount = 50 } },
        };

        var dialog = Open<LeafStatusUpDetailDialogUIScript>(new() { ["response"] = response });

        Assert.Equal("+" + TextUtil.ChangeStatusEnumToString(EffectStatType.MaxHitPoint, 40, true, false, false), dialog._statusList[0].Value);
        // A status that no leaf raises still has its line, with a total of zero.
        Assert.Equal("+" + TextUtil.ChangeStatusEnumToString(EffectStatType.PhysicalPower, 0, true, false, false), dialog._statusList[1].Value);
        // The rows are read by position, so 0, 1 and 8 depend on the dialog's order of statuses.
        // The damage bonus is formatted with one flag set differently from the two plain statuses
        // above.
        Assert.Equal("+" + TextUtil.ChangeStatusEnumToString(EffectStatType.FireDamageBuff, 0.04, true, true, false), dialog._statusList[8].Value);
    }

    [Theory]
    [InlineData(RewardType.WeaponPoint, true)]
    [InlineData(RewardType.ArmorPoint, true)]
    [InlineData(RewardType.AccessoryPoint, true)]
    [InlineData(RewardType.Currency, false)]
    public void A_seed_thumbnail_shows_its_seed_only_for_the_three_point_kinds(RewardType type, bool shown)
    {
        var seed = _f.UI.CreateContent<SeedThumbnailUIScript>();

        seed.Init(type);
        // The present icon does not depend on the kind: it shows even for Currency, whose seed
        // image stays hidden.
        seed.SetPresentIcon(true);

        Assert.Equal(shown, seed._itemImage.GameObject.ActiveSelf);
        Assert.True(seed._presentImage.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exchanged_item_row_multiplies_the_count_and_refreshes_only_with_a_screen_tap(bool withTap)
    {
        // The row is put together by hand and not created by the UI manager, so the placeholder
        // and the screen button have to be assigned before CreateItem uses them.
        var row = new Talvorn.Engine.Core.GameObject("Row", new Talvorn.Engine.UI.RectTransform()).AddComponent<MagicalStylistNewItemGetUIScript>();
        row._iconPlaceholder = Talvorn.Engine.UI.UIFactory.CreateUI("Icon", row.Transform).RectTransform();
        row._screenButton = Talvorn.Engine.UI.UIFactory.CreateUI("Screen", row.Transform).AddComponent<Talvorn.Engine.UI.Button>();
        var taps = 0;
        var refreshed = 0;
        var param = new Dictionary<string, object?>
        {
            ["zoneExchangeItem"] = new ZoneExchangeItemMB { rewardItem = new RewardItemMI { type = RewardType.MaterialItem, itemId = 7, itemCount = 2 } },
            ["exchangeCount"] = 3,
            ["updateSelectDialog"] = (Action)(() => refreshed++),
        };
        // Without a tap the key is left out altogether and not set to null.
        if (withTap) param["onScreenTaped"] = (Action)(() => taps++);

        row.CreateItem(param);
        row._screenButton.TryClick();

        // Three exchanges of 2 items each show as 6.
        Assert.Equal(6, row.Thumbnail!.ItemData!.itemCount);
        // The refresh depends on the tap callback: without onScreenTaped the result is 0 and 0,
        // although updateSelectDialog was passed and the button was clicked.
        Assert.Equal(withTap ? (1, 1) : (0, 0), (taps, refreshed));
    }
}
