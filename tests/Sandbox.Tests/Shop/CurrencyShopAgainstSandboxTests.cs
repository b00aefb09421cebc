/*
 * Clicks through the currency shop's real buttons and compares the client's cached currency, the
 * sandbox's record and the store's pending purchases. A purchase runs in a fixed order: age
 * answer, limit check, store sheet, "purchase/exec", and last its removal from the pending list.
 * Each test breaks off, repeats or spoils one of these steps and checks that the currency is
 * credited once or not at all. StepUntil moves the host on until the next dialog or state shows,
 * so the steps of a test depend on their order.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Purchase;
using Kelvo.Darv.Master;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Store;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>The currency shop on the headless host, buying through the store stand-in's sheet against the sandbox.</summary>
public sealed class CurrencyShopAgainstSandboxTests : ShopAgainstSandbox
{
    private const string Currency550 = "talvorn.currency.550";

    /// <summary>
    /// Reads the sandbox's own record and not the client's cache, so that a test can compare the
    /// two. A player without a currency record counts as 0.
    /// </summary>
    private int ServerPaid() => _h.Server.Store.Read(Of(_h), p => p.Record.currency?.paid ?? 0);

    /// <summary>
    /// Fetches the shop data first, because the window takes it as its "res" argument, and returns
    /// only once ShopShown finds the packs loaded.
    /// </summary>
    private CurrencyPurchaseUIScript OpenShop()
    {
        var data = Assert.Single(_h.Run(APIConnection.GetShopData()).Values);
        UIManager.Instance.OpenWindow<CurrencyPurchaseUIScript>(new Dictionary<string, object?> { ["res"] = data });
        return ShopShown();
    }

    /// <summary>
    /// Also used without OpenShop where the client itself leads the player to the shop. The wait
    /// checks the window's type, which is why the cast at the end holds; on a timeout the message
    /// shows the current window and the last log lines.
    /// </summary>
    private CurrencyPurchaseUIScript ShopShown()
    {
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is CurrencyPurchaseUIScript { Items.Count: 3 }
                                       && UIManager.Instance.LoadingViewCount == 0),
            "no currency shop with its three packs: " + UIManager.Instance.currentWindowInfo?.component.GetType().Name + " loading " + UIManager.Instance.LoadingViewCount + "\n" + string.Join("\n", _h.LogLines.TakeLast(15)));
        return (CurrencyPurchaseUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    [Fact]
    public void A_first_purchase_asks_the_age_checks_the_limit_buys_on_the_sheet_and_is_credited_once()
    {
        var shop = OpenShop();
        Assert.Equal(new[] { "100 crystals", "550 crystals", "1,200 crystals" }, shop.Items.Select(i => i._textCurrecyNum.Value));
        Assert.Equal(new[] { "¥120", "¥600", "¥1,200" }, shop.Items.Select(i => i._textCurrencyPrice.Value));
        // Read before buying, since the credit is checked as a difference: before + 550.
        var before = ApplicationContext.UserData.currency!.paid;

        // Index 1 is the 550 pack at ¥600; the product, the price and the credit checked below all
        // follow from it.
        Assert.True(shop.Items[1]._buttonBuy.TryClick());
        Assert.True(_h.StepUntil(() => Top<CheckAgreementDialogScript>() is not null), "no age question");
        Assert.True(Top<CheckAgreementDialogScript>()!._buttonOverTwenty.TryClick());
        Assert.True(_h.StepUntil(() => StorePurchaseSheet.Current is not null), "no store sheet");
        // The answer is stored by the time the sheet shows. The other tests store an age class
        // beforehand, so the question does not come up in them.
        Assert.Equal(AgeClassification.TwentyAndOver, PlayerPrefsUtil.GetAgeClassification());
        // With the sheet open, the limit has been asked once and nothing has been sent for credit:
        // the receipt comes only from buying on the sheet.
        Assert.Single(Calls("purchase/checkLimit"));
        Assert.Empty(Calls("purchase/exec"));
        Assert.Equal("¥600", StorePurchaseSheet.Current!._priceText.Value);

        Assert.True(StorePurchaseSheet.Current._buyButton.TryClick());
        Assert.True(_h.StepUntil(() => Top<PurchaseCompleteDialogUIScript>() is not null), "no thanks");

        var exec = Assert.Single(Calls("purchase/exec"));
        var receipt = (string)JObject.Parse(exec.Body)["receipt"]!;
        // The sandbox's store service checks the receipt itself, so the request is tied to a real
        // transaction for this product and not just to a well-formed body.
        Assert.True(_h.Server.StoreService.TryVerify(receipt, out var transaction));
        Assert.Equal(Currency550, transaction.ProductId);
        Assert.Equal(600, (int)JObject.Parse(exec.Body)["price"]!);
        Assert.Equal(before + 550, ApplicationContext.UserData.currency!.paid);
        // The cache must match the sandbox as well as the sum; a credit counted only on the client
        // would pass the line above.
        Assert.Equal(ServerPaid(), ApplicationContext.UserData.currency.paid);
        // Waited for, because the purchase may leave the store's list some steps after the thanks
        // appear.
        Assert.True(_h.StepUntil(() => _h.Server.StoreService.Pending(StoreSettings.Account()).Count == 0), "the purchase is still handed over");
        Assert.False(InAppPurchaseManager.Instance.isSendingAPI);
        Assert.Empty(InAppPurchaseManager.Instance.productReadyQueue);

        // Opened again, the shop is handed nothing: the purchase was confirmed.
        Top<PurchaseCompleteDialogUIScript>()!._OnClickOkButton.TryClick();
        UIManager.Instance.CloseWindow();
        // Clears the request log, which still holds the first purchase, so that the empty check
        // below covers the second opening alone.
        _h.Server.Api.ClearRequests();
        OpenShop();
        // Gives a purchase that was wrongly left over time to be sent before the check.
        _h.Settle();
        Assert.Empty(Calls("purchase/exec"));
    }

    [Fact]
    public void A_cancelled_sheet_shows_the_cancel_reason_and_sends_nothing()
    {
        // With an age class stored, the tap leads to the sheet without the age question.
        PlayerPrefsUtil.SetAgeClassification(AgeClassification.TwentyAndOver);
        var shop = OpenShop();
        Assert.True(shop.Items[0]._buttonBuy.TryClick());
        Assert.True(_h.StepUntil(() => StorePurchaseSheet.Current is not null), "no store sheet");

        Assert.True(StorePurchaseSheet.Current!._cancelButton.TryClick());
        Assert.True(_h.StepUntil(() => _h.Dialog is not null), "no failure dialog");

        Assert.Equal(UIManager.Localized("[PURCHASE_FAIL_REASON_USER]") + " \n Code : 4", _h.Dialog!.Content);
        Assert.Empty(Calls("purchase/exec"));
        // The store must hold nothing either; a pending purchase would be handed over at the next
        // shop start.
        Assert.Empty(_h.Server.StoreService.Pending(StoreSettings.Account()));
    }

    [Fact]
    public void A_minor_over_the_limit_sees_the_sandboxs_remaining_amount_and_no_sheet()
    {
        PlayerPrefsUtil.SetAgeClassification(AgeClassification.FifteenOrYounger);
        var young = AgeClassification.FifteenOrYounger;
        var limit = ShopCatalog.MonthlyLimit(young)!.Value;
        Arrange(_h, p =>
        {
            p.Shop.AgeClass = young;
            // Leaves 1000 of the month's limit. The month key comes from the server's clock, so
            // that the sum is booked in the server's current month.
            p.Shop.SpentByMonth[StoreReceipts.MonthKey(_h.Server.Clock.UtcNow)] = limit - 1000;
        });
        var shop = OpenShop();

        // Index 2 costs ¥1,200 against the 1000 left, so it is 200 over the limit.
        Assert.True(shop.Items[2]._buttonBuy.TryClick());
        // Minors confirm a guardian's consent first.
        Assert.True(_h.StepUntil(() => _h.Dialog is { } d && d.Title == UIManager.Localized("[TO_MINORS]")), "no consent question");
        _h.Dialog!.ClickYes();
        Assert.True(_h.StepUntil(() => Top<PurchaseLimitExceededDialogUI>() is not null), "no limit dialog");

        var dialog = Top<PurchaseLimitExceededDialogUI>()!;
        // The expected text uses the 1000 left over above, with the current culture's digit
        // grouping, so the test does not depend on the machine's culture.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[MONEY]", 1000.ToString("N0", CultureInfo.CurrentCulture)), dialog._textRemainingPurchaseAmount.Value);
        Assert.Null(StorePurchaseSheet.Current);
        // The refusal must also take down the loading view, or the shop would stay covered.
        Assert.Equal(0, UIManager.Instance.LoadingViewCount);
    }

    [Fact]
    public void A_purchase_left_by_a_killed_client_leads_from_another_shop_to_the_currency_shop_and_is_credited_once()
    {
        PlayerPrefsUtil.SetAgeClassification(AgeClassification.TwentyAndOver);
        // The sheet was answered, then the client died before "purchase/exec/".
        _h.Server.StoreService.Purchase(StoreSettings.Account(), Currency550);
        // Reading this after the store purchase is sound, because the purchase at the store
        // credits nothing by itself; that takes "purchase/exec".
        var before = ApplicationContext.UserData.currency!.paid;

        // The next run opens a shop that sells something else.
        var sent = 0;
        // Only the passport is named here, so the pending 550 pack is foreign to this shop. The
        // last callback counts calls, and the count must stay 0: the player is sent to the right
        // shop instead.
        InAppPurchaseManager.Instance.Initialize(new List<string> { ShopCatalog.MonthlyPassportProduct }, _ => { }, (_, _, _, _) => sent++);
        Assert.True(_h.StepUntil(() => _h.Dialog is { } d && d.Title == UIManager.Localized("[UNTREAT_TRANSACTION_RESTART_TITLE]")), "no restart dialog");
        Assert.Equal(0, sent);
        _h.Dialog!.ClickOk();

        // ShopShown and not OpenShop: the OK on the restart dialog has to open the shop by itself.
        ShopShown();
        Assert.True(_h.StepUntil(() => _h.Dialog is { } d && d.Title == UIManager.Localized("[UNTREATE_PURCHASE_SUCCESS_TITLE]")), "no notice of the completed purchase");
        Assert.Contains("550", _h.Dialog!.Content);
        _h.Dialog.ClickScreen();
        _h.Settle();

        Assert.Single(Calls("purchase/exec"));
        Assert.Equal(before + 550, ApplicationContext.UserData.currency!.paid);
        Assert.Equal(ServerPaid(), ApplicationContext.UserData.currency.paid);
        Assert.True(_h.StepUntil(() => _h.Server.StoreService.Pending(StoreSettings.Account()).Count == 0), "the purchase is still handed over");
    }

    [Fact]
    public void A_purchase_whose_answer_was_lost_stays_pending_and_is_finished_by_the_already_credited_answer()
    {
        PlayerPrefsUtil.SetAgeClassification(AgeClassification.TwentyAndOver);
        // Taken from the sandbox, because the lost answer leaves the client's cache behind the
        // server's.
        var before = ServerPaid();
        var shop = OpenShop();
        // The sandbox carries out the request and then drops the answer, so the two sides disagree
        // about whether the purchase is done.
        _h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.CommitThenDrop, Path = APIConstants.PURCHASE_EXEC });
        Assert.True(shop.Items[1]._buttonBuy.TryClick());
        Assert.True(_h.StepUntil(() => StorePurchaseSheet.Current is not null), "no store sheet");
        Assert.True(StorePurchaseSheet.Current!._buyButton.TryClick());
        Assert.True(_h.StepUntil(() => _h.Dialog is not null), "no communication error");
        _h.Dialog!.ClickOk();
        _h.Settle();

        // Credited by the server, still open at the store.
        Assert.Equal(before + 550, ServerPaid());
        Assert.Single(_h.Server.StoreService.Pending(StoreSettings.Account()));

        // The next run: sign in, open the shop; the purchase comes back, is refused as credited and ends.
        UIManager.Instance.ResetForTests();
        _h.SignIn();
        // Loads the player's data anew, so the cache starts from the credit already made and must
        // not grow when the purchase comes back.
        LoadUserData();
        OpenShop();
        Assert.True(_h.StepUntil(() => _h.Dialog is not null), "no answer to the purchase handed over again");
        Assert.Equal("That purchase was already credited.", _h.Dialog!.Content);
        _h.Dialog.ClickOk();
        Assert.True(_h.StepUntil(() => _h.Server.StoreService.Pending(StoreSettings.Account()).Count == 0), "the purchase is still handed over");
        _h.Settle();
        // The sign-in forgot the first: this is the second.
        Assert.Single(Calls("purchase/exec"));
        Assert.Equal(before + 550, ServerPaid());
        Assert.Equal(ServerPaid(), ApplicationContext.UserData.currency!.paid);
        // The refusal ends the purchase, but it is no new success, so the thanks must not appear.
        Assert.Null(Top<PurchaseCompleteDialogUIScript>());
    }
    /// <summary>
    /// Taps the same pack twice, then another pack while the sheet is open. TryClick returns true
    /// each time, so the buttons do take the taps; the single limit check and single
    /// "purchase/exec" at the end show that the extra taps started nothing.
    /// </summary>
    [Fact]
    public void Taps_while_a_purchase_is_out_do_nothing_and_the_purchase_ends_with_the_thanks_credited_once()
    {
        PlayerPrefsUtil.SetAgeClassification(AgeClassification.TwentyAndOver);
        var before = ServerPaid();
        var shop = OpenShop();

        Assert.True(shop.Items[1]._buttonBuy.TryClick());
        Assert.True(shop.Items[1]._buttonBuy.TryClick());
        Assert.True(_h.StepUntil(() => StorePurchaseSheet.Current is not null), "no store sheet");
        Assert.True(shop.Items[0]._buttonBuy.TryClick());
        // A few steps give a wrongly raised dialog time to appear before its absence is checked.
        _h.Host.Step(3);
        Assert.Null(_h.Dialog);
        Assert.True(StorePurchaseSheet.Current!._buyButton.TryClick());
        Assert.True(_h.StepUntil(() => Top<PurchaseCompleteDialogUIScript>() is not null), "no thanks: " + Top<DialogBase>()?.GetType().Name);
        _h.Settle();

        Assert.Single(Calls("purchase/checkLimit"));
        Assert.Single(Calls("purchase/exec"));
        Assert.Equal(before + 550, ServerPaid());
        Assert.Equal(ServerPaid(), ApplicationContext.UserData.currency!.paid);
        Assert.True(_h.StepUntil(() => _h.Server.StoreService.Pending(StoreSettings.Account()).Count == 0), "the purchase is still handed over");
    }

    [Fact]
    public void A_purchase_refused_for_good_is_closed_at_the_store_with_a_word_to_the_player_and_not_sent_again()
    {
        var young = AgeClassification.FifteenOrYounger;
        PlayerPrefsUtil.SetAgeClassification(young);
        // The age class is set on the sandbox as well as on the client, so both apply the same
        // limit.
        Arrange(_h, p => p.Shop.AgeClass = young);
        var before = ServerPaid();
        var shop = OpenShop();
        Assert.True(shop.Items[1]._buttonBuy.TryClick());
        Assert.True(_h.StepUntil(() => _h.Dialog is { } d && d.Title == UIManager.Localized("[TO_MINORS]")), "no consent question");
        _h.Dialog!.ClickYes();
        Assert.True(_h.StepUntil(() => StorePurchaseSheet.Current is not null), "no store sheet");
        // Spent elsewhere meanwhile: the server refuses the receipt as over the month's limit.
        Arrange(_h, p => p.Shop.SpentByMonth[StoreReceipts.MonthKey(_h.Server.Clock.UtcNow)] = ShopCatalog.MonthlyLimit(young)!.Value - 100);

        // Only 100 of the limit is left and the pack costs 600. The limit check passed before the
        // sheet opened, so the refusal can come only from "purchase/exec".
        Assert.True(StorePurchaseSheet.Current!._buyButton.TryClick());
        Assert.True(_h.StepUntil(() => _h.Dialog is not null), "no refusal");
        Assert.Equal("This purchase is over the monthly limit.", _h.Dialog!.Content);
        _h.Dialog.ClickOk();
        Assert.True(_h.StepUntil(() => _h.Dialog is { } d && d.Content == UIManager.Localized("[PURCHASE_REFUSED_CLOSED]")), "the player was not told");
        // A refusal for good must empty the store's list too. If the purchase stayed pending, each
        // shop start would be handed it again.
        Assert.True(_h.StepUntil(() => _h.Server.StoreService.Pending(StoreSettings.Account()).Count == 0), "the refused purchase is still pending");
        Assert.False(InAppPurchaseManager.Instance.IsPurchaseUnderway);
        Assert.Empty(InAppPurchaseManager.Instance.productReadyQueue);

        // The next shop start is handed nothing.
        UIManager.Instance.CloseAllDialog();
        UIManager.Instance.CloseWindow();
        _h.Server.Api.ClearRequests();
        OpenShop();
        _h.Settle();
        Assert.Empty(Calls("purchase/exec"));
        Assert.Null(_h.Dialog);
        // The refused purchase has credited nothing on the sandbox, even after the shop was opened
        // again.
        Assert.Equal(before, ServerPaid());
    }
}
