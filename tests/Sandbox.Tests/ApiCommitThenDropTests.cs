/*
 * Sends spending calls through the real client while the sandbox applies them and then loses the
 * answer. Call supplies the request and the change it should cause, and Holdings reads the
 * player's state from the server before the loss and again after a new sign-in. Comparing the two
 * shows a call applied twice as well as one not applied. The request log backs this up, but SignIn
 * empties it, so counts must be taken before signing in again.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Const.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Gacha;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// A spending call that the sandbox applies and stores but whose answer is lost: after the client's own
/// recovery (its error dialog, back to the title, a new session and the user data) the player's
/// holdings have changed exactly once.
/// </summary>
public class ApiCommitThenDropTests
{
    private const long GachaBox = 1;
    /// <summary>
    /// Ten times the box plus one, so 11 for box 1.
    /// </summary>
    private const long SingleDraw = GachaBox * 10 + 1;
    private const string CurrencyProduct = "talvorn.currency.100";
    private const int CurrencyBought = 100;
    /// <summary>
    /// Sent with the purchase only; the holdings change by the amount bought, not by this price.
    /// </summary>
    private const int CurrencyPrice = 120;
    /// <summary>
    /// Ten times the 300 ms time-out the test sets, so the client has given up well before the
    /// answer leaves.
    /// </summary>
    private const int HeldBackMilliseconds = 3000;

    private static string T(string key) => ApplicationContext.LocaledTextResource.GetString(key, Array.Empty<object>());

    public enum Loss
    {
        /// <summary>Half of the answer's body arrives.</summary>
        CutBody,

        /// <summary>The answer is held back past the client's time-out.</summary>
        TimeOut,
    }

    public enum SpendingCall
    {
        GachaDraw,
        StorePurchase,
    }

    /// <summary>
    /// The changes are signed: a draw takes currency and adds one item, a purchase adds 100
    /// currency and no item. Both streams are cast to object so that one test can run either. The
    /// purchase's receipt is bought while the tuple is built, before the fault is in place.
    /// </summary>
    private static (string Path, IObservable<object> Send, int CurrencyChange, int ItemChange) Call(ApiHarness h, SpendingCall call) => call switch
    {
        SpendingCall.GachaDraw => (APIConstants.GACHA_DRAW,
            APIConnection.RequestDrawGacha(GachaBox, SingleDraw, null).Select(r => (object)r), -GachaRules.SingleDrawCost, 1),
        _ => (APIConstants.PURCHASE_EXEC,
            APIConnection.ExecPurchase(Api.Shop.StoreReceiptsForTests.Buy(h.Server, CurrencyProduct), CurrencyPrice, AgeClassification.TwentyAndOver, true, null).Select(r => (object)r),
            CurrencyBought, 0),
    };

    // What the client holds once it has read the user data again.
    private static (int Currency, int Items) Holdings(ApiHarness h)
    {
        var data = Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values);
        ApplicationContext.UserData.SetUserData(data);
        var held = ApplicationContext.UserData;
        // Free and paid currency are added together, so it does not matter which of them a call
        // draws on or fills.
        return (held.currency!.free + held.currency.paid, held.UserEquipmentItemInfoList!.Count);
    }

    [Theory]
    [InlineData(SpendingCall.GachaDraw, Loss.CutBody)]
    [InlineData(SpendingCall.GachaDraw, Loss.TimeOut)]
    [InlineData(SpendingCall.StorePurchase, Loss.CutBody)]
    [InlineData(SpendingCall.StorePurchase, Loss.TimeOut)]
    public async Task A_spending_call_whose_answer_is_lost_changes_the_holdings_exactly_once(SpendingCall spending, Loss loss)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The harness starts at the title, so the client must leave it for the later return to
        // prove anything.
        SceneLoader.ChangeScene(SceneType.Zone);
        var before = Holdings(h);
        var (path, send, currencyChange, itemChange) = Call(h, spending);
        // Shortened only now, so that signing in and the first reading keep the normal time-out;
        // it is raised again before the recovery.
        if (loss == Loss.TimeOut) APIConnection.DefaultRequestTimeout = TimeSpan.FromMilliseconds(300);
        h.Server.Faults.Add(new SandboxFault
        {
            Kind = SandboxFaultKind.CommitThenDrop, Path = path, DelayMilliseconds = loss == Loss.TimeOut ? HeldBackMilliseconds : 0,
        });

        var outcome = h.RunUntil(send, _ => h.Dialog is not null);
        // Gives a wrongly repeated request time to reach the server before the requests are
        // counted.
        h.Settle();

        Assert.NotNull(h.Dialog);
        // The title depends on how the answer was lost, so either one is accepted.
        Assert.Contains(h.Dialog!.Title, new[] { T("[COMMUNICATION_ERROR]"), T("[ERROR]") });
        h.Dialog.ClickOk();
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
        // The stream fails without having delivered a value, so the caller never learns that the
        // call was applied.
        Assert.NotNull(outcome.Error);
        Assert.Empty(outcome.Values);

        // The title's road back: endpoint, a new session, the user data.
        APIConnection.DefaultRequestTimeout = TimeSpan.FromSeconds(60);
        var requestsBefore = h.Server.Requests.Count(r => r.Path == path);
        h.SignIn();
        var after = Holdings(h);
        h.Settle();

        Assert.Equal(1, requestsBefore);
        // The log was emptied by SignIn, so this counts only what followed it: the recovery must
        // not send the call again.
        Assert.Equal(0, h.Server.Requests.Count(r => r.Path == path));
        // A purchase must end at 100 above the start; applied twice it would show 200, and not at
        // all 0.
        Assert.Equal(before.Currency + currencyChange, after.Currency);
        Assert.Equal(before.Items + itemChange, after.Items);
    }

    /// <summary>
    /// Each call is held as a function, so that it is built inside the test, after the harness has
    /// reset the client and signed in.
    /// </summary>
    public static TheoryData<string, Func<IObservable<object>>, int> RecoveryAndExtension => new()
    {
        { APIConstants.ZONE_SEARCH_RECOVERY, () => APIConnection.ZoneSearchPointRecovery().Select(r => (object)r), ConstZoneSearchPoint.MANUAL_RECOVERY_COST },
        { APIConstants.ZONE_SEARCH_EXTEND, () => APIConnection.ZoneSearchPointExtend().Select(r => (object)r), ConstZoneSearchPoint.MAX_EXTEND_COST },
    };

    [Theory]
    [MemberData(nameof(RecoveryAndExtension))]
    public async Task A_currency_spending_search_call_with_an_unreadable_answer_is_not_sent_again(string path, Func<IObservable<object>> send, int cost)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // A recovery restores spent points only.
        Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer.SpendSearchPoints(h);
        var before = Holdings(h);
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.CommitThenDrop, Path = path });

        // The wait is for the dialog and not for the end of the stream, which stays open until the
        // player confirms.
        h.RunUntil(send(), _ => h.Dialog is not null);
        h.Settle();

        Assert.Equal(T("[COMMUNICATION_ERROR]"), h.Dialog!.Title);
        Assert.Equal(1, h.Server.Requests.Count(r => r.Path == path));
        h.Dialog.ClickOk();
        h.SignIn();
        // The cost is missing exactly once after a fresh reading, so the spending was stored
        // although its answer was unreadable.
        Assert.Equal(before.Currency - cost, Holdings(h).Currency);
    }

    /// <summary>
    /// Repeating is harmful even where no currency is spent: a toggle sent twice ends where it
    /// began.
    /// </summary>
    [Theory]
    [InlineData("zone/search/recovery/")]
    [InlineData("zone/search/extend/")]
    [InlineData("quest/skip/")]
    [InlineData("fishing/start/")]
    [InlineData("equipment/lock")]
    [InlineData("gacha/draw/")]
    [InlineData("purchase/exec/")]
    public void Calls_that_spend_or_toggle_are_not_safe_to_repeat(string path) => Assert.False(NonRepeatableCalls.IsSafeToRepeat(path));
}
