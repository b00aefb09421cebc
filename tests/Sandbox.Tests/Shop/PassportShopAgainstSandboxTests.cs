/*
 * Follows a passport through its life on the sandbox: bought on the store sheet, rewarded on a
 * later day, extended shortly before it ends. OpenShop resets the UI and opens the window anew,
 * which matters because receiving the daily reward and recording seen passports happen on opening.
 * PayOnTheSheet completes a purchase begun by a buy button, and HeldUntil reads the resulting end
 * date from the server. Time passes only where a test moves the server's clock. The remaining
 * tests cover the detail dialog, the record of seen passports and the lineup's sorting.
 */
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Store;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>The passport shop on the headless host against the sandbox: bought through the store, its daily reward, its extension.</summary>
public sealed class PassportShopAgainstSandboxTests : ShopAgainstSandbox
{
    /// <summary>
    /// Stores the adult answer once the base is ready, so buying leads to the store sheet without
    /// an age question.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        PlayerPrefsUtil.SetAgeClassification(AgeClassification.TwentyAndOver);
    }

    /// <summary>
    /// Can be called repeatedly in a test; the reset drops the earlier window and dialogs, so rows
    /// taken from a previous call are stale afterwards.
    /// </summary>
    private PassportShopUIScript OpenShop()
    {
        UIManager.Instance.ResetForTests();
        var list = Assert.Single(_h.Run(APIConnection.GetPassportList()).Values);
        UIManager.Instance.OpenWindow<PassportShopUIScript>(new Dictionary<string, object?> { ["response"] = list });
        // Rows on either tab will do, and the loading check applies to both alternatives, since
        // "or" joins the patterns before && is evaluated.
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is PassportShopUIScript { LineupRows.Count: > 0 } or PassportShopUIScript { PurchasedRows.Count: > 0 }
                                       && UIManager.Instance.LoadingViewCount == 0), "no passport rows");
        return (PassportShopUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    /// <summary>
    /// Passport purchases reach the sheet without the buy confirmation item packs have. The reward
    /// dialog marks the purchase as completed and is left open for the caller.
    /// </summary>
    private void PayOnTheSheet()
    {
        Assert.True(_h.StepUntil(() => StorePurchaseSheet.Current is not null), "no store sheet");
        Assert.True(StorePurchaseSheet.Current!._buyButton.TryClick());
        Assert.True(_h.StepUntil(() => Top<RewardDialogUIScript>() is not null), "no purchase result");
    }

    /// <summary>
    /// Single also requires that the player holds exactly one passport, so an extension that added
    /// a second record would fail here.
    /// </summary>
    private DateTime HeldUntil() => _h.Server.Store.Read(Of(_h), p => p.Shop.Passports.Single().EndDate);

    [Fact]
    public void A_passport_is_bought_its_daily_reward_received_once_a_day_later_and_extended_in_its_window()
    {
        var shop = OpenShop();
        var row = Assert.Single(shop.LineupRows);
        Assert.Equal("¥980", row.GetPriceText());
        Assert.True(row._buyButton.TryClick());
        PayOnTheSheet();
        Assert.True(Top<RewardDialogUIScript>()!._okButton.TryClick());
        Assert.True(_h.StepUntil(() => shop.PurchasedRows.Count == 1), "the held passport is not listed");
        // Kept as the base for both the extension window and the extended end date.
        var bought = HeldUntil();
        // Held now: its lineup row and the detail opened from it offer no second purchase, and say why.
        var lineup = Assert.Single(shop.LineupRows);
        Assert.Equal(UIManager.Localized("[PASSPORT_ALREADY_HELD]"), lineup._buyButtonText.Value);
        // TryClick returning false shows that the button takes no click, beyond its changed
        // caption.
        Assert.False(lineup._buyButton.TryClick());
        Assert.True(lineup._thumbnailButton.TryClick());
        Assert.True(_h.StepUntil(() => Top<PassportDetailDialogUIScript>() is not null), "no passport detail");
        var detail = Top<PassportDetailDialogUIScript>()!;
        Assert.False(detail._executeButton.TryClick());
        Assert.Contains(UIManager.Localized("[EXTENDABLE_COLON]"), detail._basicPeriodTextRight.Value);

        // A day later the shop receives the day's reward as it opens, once.
        _h.Server.Clock.Advance(TimeSpan.FromDays(1));
        // The log is cleared once for both openings that follow, so a single reward request after
        // the second proves that it asked for nothing.
        _h.Server.Api.ClearRequests();
        OpenShop();
        _h.Settle();
        Assert.Single(Calls(APIConstants.RECEIVE_PASSPORT_REWARD));
        Assert.True(_h.StepUntil(() => Top<PassportBonusReceiveDialogUIScript>() is { Panels.Count: 1 }), "no passport rewards");
        var panel = Top<PassportBonusReceiveDialogUIScript>()!.Panels[0];
        Assert.Equal("Monthly Passport", panel._passportNameText.Value);
        Assert.True(panel._dailyItemsObj.ActiveSelf);
        Assert.False(panel._bottomContent.ActiveSelf);
        // A missing state counts as no receivable rewards.
        Assert.Equal(0, ApplicationContext.UserData.PassportState?.receivablePassportRewardCount ?? 0);
        // Baseline for the second opening on the same day, which must add nothing to the present
        // box.
        var presents = _h.Server.Store.Read(Of(_h), p => p.Presents.Box.Count);
        OpenShop();
        _h.Settle();
        Assert.Single(Calls(APIConstants.RECEIVE_PASSPORT_REWARD));
        Assert.Equal(presents, _h.Server.Store.Read(Of(_h), p => p.Presents.Box.Count));

        // Within its last days the held passport can be extended.
        _h.Server.Clock.Set(bought.AddDays(-2));
        shop = OpenShop();
        Assert.True(Assert.Single(shop.LineupRows)._buyButton.Interactable, "an extendable passport's lineup row buys the extension");
        // The window is opened afresh, so the tab of held passports has to be chosen before its
        // row is used.
        shop._tabMenu.ChangeTab((int)PassportShopUIScript.TabType.Purchased);
        _h.Settle();
        var held = Assert.Single(shop.PurchasedRows);
        Assert.Equal(UIManager.Localized("[DO_EXTEND_THE_PERIOD]"), held._buyButtonText.Value);
        Assert.True(held._buyButton.TryClick());
        PayOnTheSheet();
        // The valid period is added to the old end date, not to the current time. Counting from
        // now would lose the two days still left.
        Assert.Equal(bought.AddDays(ShopCatalog.Passports[0].validPeriod), HeldUntil());
    }

    [Fact]
    public void A_rows_thumbnail_opens_the_detail_with_its_price_and_rewards_and_buys_from_there()
    {
        var shop = OpenShop();
        Assert.True(shop.LineupRows[0]._thumbnailButton.TryClick());
        Assert.True(_h.StepUntil(() => Top<PassportDetailDialogUIScript>() is not null), "no passport detail");
        var detail = Top<PassportDetailDialogUIScript>()!;
        Assert.Equal("¥980", detail._priceText.Value);
        Assert.Equal("Monthly Passport", detail._basicInfoPassportNameText.Value);
        Assert.True(detail._fixedItemContent.ActiveSelf && detail._dailyItemContent.ActiveSelf && detail._reservationItemContent.ActiveSelf);
        // Each reward block spans its column, so its caption reads on one line.
        detail.UpdateTabCheckMarkList(PassportDetailDialogUIScript.TabType.ItemInfo);
        _h.Settle();
        var height = Talvorn.Engine.Core.GameHost.Current!.ScreenHeight;
        // The blocks' common column is taken as the parent of the first one; each block must match
        // its width to within 1.
        var column = detail._fixedItemContent.Transform.Parent!.GameObject.RectTransform().GetScreenRect(height);
        foreach (var block in new[] { detail._fixedItemContent, detail._dailyItemContent, detail._reservationItemContent })
            Assert.Equal(column.Width, block.RectTransform().GetScreenRect(height).Width, 1f);
        Assert.Equal(UIManager.Localized("[BUY]"), detail._executeButtonText.Value);

        Assert.True(detail._executeButton.TryClick());
        PayOnTheSheet();
        // Buying from the dialog leaves exactly one passport on the server, as buying from the row
        // does.
        Assert.Single(_h.Server.Store.Read(Of(_h), p => p.Shop.Passports));
    }

    [Fact]
    public void Seen_passports_are_recorded_from_the_lineup_tab()
    {
        // The client's passport state is filled from the server before the shop is opened.
        ApplicationContext.UserData.PassportState = Assert.Single(_h.Run(APIConnection.GetPassportReceivableReward()).Values).passportStateInfo;
        // 99 is an id the lineup does not contain, standing for a passport seen earlier and since
        // withdrawn.
        PlayerPrefsUtil.SetEveryPassport(99);
        OpenShop();
        // A stale id goes first; the new ones come at the next opening.
        Assert.Empty(PlayerPrefsUtil.GetEveryPassport());
        // Two openings are needed: the first only removes 99 and leaves the record empty, the
        // second writes the monthly passport's id.
        OpenShop();
        Assert.Equal(new[] { ShopCatalog.MonthlyPassportId }, PlayerPrefsUtil.GetEveryPassport());
    }

    [Fact]
    public void The_lineup_is_ordered_by_display_order_highest_first_then_by_id()
    {
        // Ids 1 and 2 tie at order 9 and come before id 3 at order 5. The input lists 2 ahead of
        // 1, so a sort that merely kept ties in place would give 2, 1, 3 and fail.
        var lineup = new[] { Pass(3, 5), Pass(2, 9), Pass(1, 9) };
        Assert.Equal(new long[] { 1, 2, 3 }, PassportShopUIScript.SortLineup(lineup).Select(p => p.id));
    }

    private static Kelvo.Darv.Service.Passport.PassportInfo Pass(long id, int order) => new() { id = id, displayOrder = order };
}
