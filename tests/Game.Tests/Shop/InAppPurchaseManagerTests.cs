/*
 * Plays both the store and the game server around the shared InAppPurchaseManager. The constructor
 * swaps in a FakeStore and initializes the manager, which registers itself as the store's
 * listener; tests then hand over purchases through that listener. Each request the manager sends
 * lands in _sent with its callbacks, and the test answers by calling Confirm or Error. What
 * follows is read from three places: the store's Confirmed list, the manager's queue with its
 * sending flag, and the dialog on screen.
 */
using Kelvo.Api.Message;
using Talvorn.Engine.Storage;
using Talvorn.Game.Tests.Startup;
using Talvorn.Store;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The purchase manager's queue and its answers, over a store that answers at once.</summary>
public sealed class InAppPurchaseManagerTests : IDisposable
{
    private const string Product = "talvorn.currency.100";

    /// <summary>
    /// One object is both the service and the controller, so Initialize can report success by
    /// passing itself. InitiatePurchase does nothing, because the tests deliver purchases through
    /// Listener themselves.
    /// </summary>
    private sealed class FakeStore : IStorePurchaseService, IStoreController
    {
        public readonly List<string> Confirmed = new();
        public IStoreListener? Listener;

        public void Initialize(IReadOnlyList<string> productIds, IStoreListener listener)
        {
            Listener = listener;
            listener.OnInitialized(this);
        }

        public StoreProduct? WithId(string productId) => productId == Product ? Of(null) : null;

        public void InitiatePurchase(StoreProduct product) { }

        public void ConfirmPendingPurchase(StoreProduct purchase) => Confirmed.Add(purchase.transactionID ?? "");
    }

    /// <summary>
    /// Holds one request as the manager sent it, so that a test can choose when and how the server
    /// answers, even after the shop has closed.
    /// </summary>
    private sealed record Sent(StoreProduct Product, Action Confirm, Action? Untreated, Action<APIResponseException> Error);

    private readonly StartupFixture _f = new();
    private readonly FakeStore _store = new();
    private readonly List<Sent> _sent = new();
    private readonly IDisposable _services;

    public InAppPurchaseManagerTests()
    {
        // The store must be swapped before Initialize, since that call is what reaches the store
        // and sets its Listener.
        _services = PlatformServices.Swap(PlatformServices.Current with { Store = _store });
        Manager.Initialize(new List<string> { Product }, _ => { }, (p, c, u, e) => _sent.Add(new Sent(p, c, u, e)));
    }

    public void Dispose()
    {
        // The manager is a single shared instance, so its queue is cleared before the services and
        // the fixture are taken down; otherwise a purchase could carry over into the next test.
        Manager.ClearData();
        _services.Dispose();
        _f.Dispose();
    }

    private static InAppPurchaseManager Manager => InAppPurchaseManager.Instance;

    /// <summary>
    /// The "is var p" part always matches and only names the new product. Null gives a product
    /// without a purchase, while "t1" gives one with that transaction and the receipt "receipt-t1".
    /// </summary>
    private static StoreProduct Of(string? transaction) =>
        new StoreProduct(Product, new StoreProductMetadata(120m, "¥120", "100 crystals", "JPY")) is var p && transaction is null ? p : p.WithPurchase(transaction!, "receipt-" + transaction);

    /// <summary>
    /// The request itself succeeded with status 200, and the refusal is only in the error code.
    /// </summary>
    private static APIResponseException Refused(short code) => new(HttpRequestState.Finished, 200, new ApiErrorInfo { errorCode = code });

    /// <summary>
    /// The first flag says the purchase is confirmed to the store and leaves the queue, the second
    /// that a dialog appears. A receipt already processed ends silently, as finished is true and
    /// told is false. Code 0 counts as a refusal like the others.
    /// </summary>
    [Theory]
    [InlineData(APIErrorCode.SEND_WRONG_RECEIPT, true, true)]
    [InlineData(APIErrorCode.ALREADY_PROCESSED_RECEIPT, true, false)]
    [InlineData(APIErrorCode.ALREADY_PROCESSED_RECEIPT_FROM_ADMIN, true, false)]
    [InlineData(APIErrorCode.CAN_NOT_FOUND_PRODUCT_ID, true, true)]
    [InlineData(APIErrorCode.PURCHASE_OVER_THE_LIMITS, true, true)]
    [InlineData(APIErrorCode.TERM_OUT_ITEM_PACK, true, true)]
    [InlineData((short)0, true, true)]
    [InlineData(APIErrorCode.RECEIPT_VALIDATION_API_TIMEOUT, false, false)]
    public void Every_stated_refusal_ends_the_purchase_and_tells_the_player_and_only_the_validation_time_out_keeps_it(short code, bool finished, bool told)
    {
        Assert.Equal(PurchaseProcessingResult.Pending, _store.Listener!.ProcessPurchase(Of("t1")));
        var sent = Assert.Single(_sent);
        Assert.NotNull(sent.Untreated);

        sent.Error(Refused(code));

        Assert.Equal(finished ? new[] { "t1" } : Array.Empty<string>(), _store.Confirmed);
        Assert.Equal(finished ? 0 : 1, Manager.productReadyQueue.Count);
        // The sending flag must drop in both outcomes, or a kept purchase could never go out
        // again.
        Assert.False(Manager.isSendingAPI);
        Assert.Equal(told ? UIManager.Localized("[PURCHASE_REFUSED_CLOSED]") : null, _f.UI.CurrentDialog?.Content);
    }

    [Theory]
    [InlineData(Kelvo.Api.WebApiStatusCode.Error)]
    [InlineData(Kelvo.Api.WebApiStatusCode.Maintenance)]
    public void A_failure_without_the_servers_verdict_keeps_the_purchase_pending(byte status)
    {
        _store.Listener!.ProcessPurchase(Of("t1"));
        // Under maintenance the answer carries error code 0, the same code that ends a purchase
        // when the status is 200. The status therefore has to be looked at before the code.
        var error = status == Kelvo.Api.WebApiStatusCode.Maintenance ? new ApiErrorInfo { errorCode = 0 } : null;

        _sent[0].Error(new APIResponseException(HttpRequestState.Finished, status, error));

        Assert.Empty(_store.Confirmed);
        Assert.Single(Manager.productReadyQueue);
        Assert.Null(_f.UI.CurrentDialog);
    }

    [Fact]
    public void A_kept_receipt_goes_out_again_with_the_next_one_and_a_transaction_handed_over_twice_is_queued_once()
    {
        _store.Listener!.ProcessPurchase(Of("t1"));
        _store.Listener.ProcessPurchase(Of("t1"));
        Assert.Single(_sent);
        Assert.Single(Manager.productReadyQueue);
        // A time-out brings no verdict, so t1 stays at the head of the queue but is no longer
        // being sent.
        _sent[0].Error(new APIResponseException(HttpRequestState.TimedOut, 0, null));

        // The arrival of t2 starts sending again from the head, so the second request carries t1
        // and t2 waits its turn.
        _store.Listener.ProcessPurchase(Of("t2"));

        Assert.Equal(new[] { "t1", "t1" }, _sent.Select(s => s.Product.transactionID));
        _sent[1].Confirm();
        Assert.Equal(new[] { "t1" }, _store.Confirmed);
        Assert.Equal("t2", Manager.productReadyQueue.Single().transactionID);
    }

    [Fact]
    public void An_answer_after_the_shop_closed_ends_only_its_own_purchase()
    {
        _store.Listener!.ProcessPurchase(Of("t1"));
        // This callback belongs to the first session and is kept across ClearData and the second
        // Initialize.
        var late = _sent[0];
        Manager.ClearData();
        Manager.Initialize(new List<string> { Product }, _ => { }, (p, c, u, e) => _sent.Add(new Sent(p, c, u, e)));
        _store.Listener.ProcessPurchase(Of("t2"));
        Assert.True(Manager.isSendingAPI);

        late.Confirm();

        // The late answer still confirms t1 to the store, but the flag and the queue now belong to
        // t2 and must stay as they are.
        Assert.Equal(new[] { "t1" }, _store.Confirmed);
        Assert.True(Manager.isSendingAPI, "the open shop's purchase is still with the server");
        Assert.Equal("t2", Manager.productReadyQueue.Single().transactionID);
    }

    [Fact]
    public void The_first_purchase_event_goes_out_once_per_installation()
    {
        // The flag is stored in the preferences and outlives a test, so it is removed to start as
        // a new installation.
        PreferenceStore.Default.DeleteKey(InAppPurchaseManager.FIRST_PURCHASE_KEY);
        var events = new List<string>();
        var before = EventConstant.Service;
        PlatformServices.Use(PlatformServices.Current with { Analytics = new RecordingAnalytics(events) });
        try
        {
            _store.Listener!.ProcessPurchase(Of("t1"));
            // Confirming t1 takes it off the queue, so the next request, at index 1, is the one
            // for t2.
            _sent[0].Confirm();
            _store.Listener.ProcessPurchase(Of("t2"));
            _sent[1].Confirm();
        }
        finally
        {
            // Only the analytics service is put back; the fake store stays in place until Dispose.
            PlatformServices.Use(PlatformServices.Current with { Analytics = before });
        }
        Assert.Equal(1, events.Count(e => e == "FirstIAPSuccessful"));
        Assert.Equal(2, events.Count(e => e == "InApp"));
        Assert.Equal(2, events.Count(e => e == "IAP"));
        Assert.Equal(1, PreferenceStore.Default.GetInt(InAppPurchaseManager.FIRST_PURCHASE_KEY));
    }

    /// <summary>
    /// The last two rows have no text of their own: one is a defined reason, the other a number
    /// outside the listed ones. Their dialog still opens, with an empty first line and the code,
    /// such as " \n Code : 9".
    /// </summary>
    [Theory]
    [InlineData(PurchaseFailureReason.ProductUnavailable, "[PURCHASE_FAIL_REASON_UNABLE]")]
    [InlineData(PurchaseFailureReason.UserCancelled, "[PURCHASE_FAIL_REASON_USER]")]
    [InlineData(PurchaseFailureReason.ExistingPurchasePending, "[PURCHASE_FAIL_REASON_PROCESSING]")]
    [InlineData(PurchaseFailureReason.DuplicateTransaction, null)]
    [InlineData((PurchaseFailureReason)9, null)]
    public void A_store_failure_shows_its_reason_and_its_code_on_the_second_line(PurchaseFailureReason reason, string? key)
    {
        _store.Listener!.OnPurchaseFailed(Of(null), reason);

        var dialog = Assert.IsType<CommonDialogUIScript>(_f.UI.CurrentDialog);
        Assert.Equal(UIManager.Localized("[PURCHASE_FAIL_TITLE]"), dialog.Title);
        Assert.Equal((key is null ? "" : UIManager.Localized(key)) + " \n Code : " + (int)reason, dialog.Content);
        dialog.ClickScreen();
        Assert.Null(_f.UI.CurrentDialog);
        // A pending purchase without a receipt is not sent: it comes back from the store.
        Assert.Empty(_sent);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 120.5 gives 120 and 121.5 gives 122. The last price is
    /// beyond the largest int, 2,147,483,647, and counts as 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData("120.5", 120)]
    [InlineData("121.5", 122)]
    [InlineData("0.49", 0)]
    [InlineData("99999999999", 0)]
    public void A_price_is_counted_in_whole_units_with_halves_to_the_even_unit(string price, int units)
    {
        // Attributes cannot hold a decimal, so the price comes as text and is parsed with the
        // invariant culture, where the point is the decimal mark on any machine.
        var product = new StoreProduct(Product, new StoreProductMetadata(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture), "", "", "JPY"));
        Assert.Equal(units, InAppPurchaseManager.WholePriceOf(product));
    }

    /// <summary>
    /// Keeps the event names only, in the order logged; the parameters are dropped.
    /// </summary>
    private sealed class RecordingAnalytics(List<string> events) : IAnalyticsService
    {
        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => events.Add(eventName);
    }
}
