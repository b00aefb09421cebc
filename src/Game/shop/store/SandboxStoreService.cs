/*
 * Runs store purchases against an HTTP service in two flows. Initialize loads the shop's products
 * and the account's pending purchases, gives the listener a Controller and then hands over each
 * pending purchase. InitiatePurchase shows the sheet, posts the purchase and hands over the result
 * the same way; a Complete answer confirms it, a Pending one leaves that to the listener. Requests
 * run asynchronously, and their results are brought back to the main thread before the listener is
 * called. The generation counter ties both flows to the latest Initialize.
 */
using System.Globalization;
using System.Reactive.Linq;
using System.Text;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn.Store;

/// <summary>
/// The purchase service over the local store stand-in ("products", "purchases", "pending", "confirm" under
/// <see cref="StoreSettings.Root"/>). A purchase asks the player on <see cref="StorePurchaseSheet"/>; every
/// initialisation hands over the account's unconfirmed purchases again, and a purchase the listener
/// answers pending stays unconfirmed until <see cref="IStoreController.ConfirmPendingPurchase"/>.
/// </summary>
public sealed class SandboxStoreService : IStorePurchaseService
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
    /// <summary>
    /// One client serves every request; when it times out, it throws TaskCanceledException, which
    /// the callers of PostAsync catch.
    /// </summary>
    private static readonly Lazy<HttpClient> Http = new(() => new HttpClient { Timeout = Timeout });

    /// <summary>The initialisation whose answers are current; an older one's late answers are dropped.</summary>
    private int _generation;

    public void Initialize(IReadOnlyList<string> productIds, IStoreListener listener)
    {
        // Raising the counter makes earlier controllers and loads stale at once, before the new
        // load has answered.
        var generation = ++_generation;
        var account = StoreSettings.Account();
        // The copy keeps the load independent of later changes to the caller's list.
        var ids = productIds.ToList();
        Observable.FromAsync(() => LoadAsync(account, ids)).ObserveOn(MainThreadScheduler.Instance).Subscribe(loaded =>
        {
            if (generation != _generation) return;
            if (loaded is null)
            {
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
            }
            var controller = new Controller(this, account, listener, loaded.Value.Products, generation);
            // The listener gets its controller first, because it may need it to confirm a pending
            // purchase handed over below.
            listener.OnInitialized(controller);
            foreach (var (transactionId, productId, receipt) in loaded.Value.Pending)
            {
                // Checked for each purchase, since a listener may call Initialize again from
                // within a hand-over.
                if (generation != _generation) return;
                // A purchase may belong to a product this shop does not show, so Others is
                // searched too; with no product in either, it is skipped and stays unconfirmed.
                if (!loaded.Value.Products.TryGetValue(productId, out var product) && !loaded.Value.Others.TryGetValue(productId, out product)) continue;
                controller.HandOver(product.WithPurchase(transactionId, receipt));
            }
        });
    }

    private readonly record struct Loaded(Dictionary<string, StoreProduct> Products, Dictionary<string, StoreProduct> Others,
        List<(string TransactionId, string ProductId, string Receipt)> Pending);

    /// <summary>
    /// Pending purchases are asked for first because their product ids decide the second product
    /// query: with ids a, b and pending products b, c, c, it asks only for c. Any missing answer or
    /// caught exception gives null, which Initialize reports as PurchasingUnavailable.
    /// </summary>
    private static async Task<Loaded?> LoadAsync(string account, List<string> ids)
    {
        try
        {
            var pending = new List<(string, string, string)>();
            var answer = await PostAsync("pending", new JObject { ["account"] = account }).ConfigureAwait(false);
            // An entry lacking a transaction id, product id or receipt is passed over, as a
            // hand-over needs all three.
            foreach (var p in answer?["purchases"] as JArray ?? new JArray())
                if ((string?)p["transactionId"] is { Length: > 0 } t && (string?)p["productId"] is { Length: > 0 } id && (string?)p["receipt"] is { Length: > 0 } r)
                    pending.Add((t, id, r));
            var products = await ProductsAsync(ids).ConfigureAwait(false);
            var others = await ProductsAsync(pending.Select(p => p.Item2).Where(id => !ids.Contains(id)).Distinct().ToList()).ConfigureAwait(false);
            if (products is null || others is null || answer is null) return null;
            return new Loaded(products, others, pending);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or Newtonsoft.Json.JsonException)
        {
            ZerynLogger.LogWarning("The store did not answer: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Null means the store gave no usable answer, while an empty dictionary means nothing was
    /// asked for or found; an empty id list sends no request.
    /// </summary>
    private static async Task<Dictionary<string, StoreProduct>?> ProductsAsync(List<string> ids)
    {
        var found = new Dictionary<string, StoreProduct>(StringComparer.Ordinal);
        if (ids.Count == 0) return found;
        var answer = await PostAsync("products", new JObject { ["ids"] = new JArray(ids) }).ConfigureAwait(false);
        if (answer is null) return null;
        foreach (var p in answer["products"] as JArray ?? new JArray())
        {
            if ((string?)p["productId"] is not { Length: > 0 } id) continue;
            // The invariant culture reads 4.99 alike under every device language; an unreadable
            // price becomes 0 while priceText is kept as sent.
            decimal.TryParse((string?)p["price"], NumberStyles.Number, CultureInfo.InvariantCulture, out var price);
            found[id] = new StoreProduct(id, new StoreProductMetadata(price, (string?)p["priceText"] ?? "", (string?)p["title"] ?? "", (string?)p["currency"] ?? ""));
        }
        return found;
    }

    /// <summary>
    /// A non-success status gives null, whereas network errors, timeouts and malformed JSON throw
    /// and are left to the callers to catch.
    /// </summary>
    private static async Task<JObject?> PostAsync(string step, JObject body)
    {
        using var content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8, "application/json");
        using var response = await Http.Value.PostAsync(StoreSettings.Root + step, content).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) return null;
        return JObject.Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
    }

    private sealed class Controller : IStoreController
    {
        private readonly SandboxStoreService _owner;
        private readonly string _account;
        private readonly IStoreListener _listener;
        private readonly Dictionary<string, StoreProduct> _products;
        private readonly int _generation;

        public Controller(SandboxStoreService owner, string account, IStoreListener listener, Dictionary<string, StoreProduct> products, int generation)
        {
            _owner = owner;
            _account = account;
            _listener = listener;
            _products = products;
            _generation = generation;
        }

        private bool IsCurrent => _generation == _owner._generation;

        public StoreProduct? WithId(string productId) => _products.GetValueOrDefault(productId);

        public void InitiatePurchase(StoreProduct product)
        {
            // One sheet at a time: a second request fails at once and leaves the open sheet and
            // its answer alone.
            if (StorePurchaseSheet.Current is { IsDestroyed: false })
            {
                _listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
                return;
            }
            StorePurchaseSheet.Show(product, bought =>
            {
                if (!bought)
                {
                    if (IsCurrent) _listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                    return;
                }
                Observable.FromAsync(() => BuyAsync(product.id)).ObserveOn(MainThreadScheduler.Instance).Subscribe(purchase =>
                {
                    // A purchase made for a shop that has gone stays open and comes back at the next initialisation.
                    if (!IsCurrent) return;
                    if (purchase is null) _listener.OnPurchaseFailed(product, PurchaseFailureReason.Unknown);
                    else HandOver(product.WithPurchase(purchase.Value.TransactionId, purchase.Value.Receipt));
                });
            });
        }

        /// <summary>
        /// Does nothing for a product without a transaction id, such as one from WithId; pass the
        /// record given to ProcessPurchase.
        /// </summary>
        public void ConfirmPendingPurchase(StoreProduct purchase)
        {
            if (purchase.transactionID is not { Length: > 0 } transaction) return;
            Observable.FromAsync(() => ConfirmAsync(transaction)).Subscribe(confirmed =>
            {
                if (!confirmed) ZerynLogger.LogWarning("The store did not confirm a purchase; it is handed over again later.");
            });
        }

        public void HandOver(StoreProduct purchase)
        {
            if (_listener.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(purchase);
        }

        /// <summary>
        /// Both transaction id and receipt must be present; a refused request, an incomplete answer
        /// and a caught exception all give null, which becomes the Unknown failure.
        /// </summary>
        private async Task<(string TransactionId, string Receipt)?> BuyAsync(string productId)
        {
            try
            {
                var answer = await PostAsync("purchases", new JObject { ["account"] = _account, ["productId"] = productId }).ConfigureAwait(false);
                if ((string?)answer?["transactionId"] is { Length: > 0 } t && (string?)answer["receipt"] is { Length: > 0 } r) return (t, r);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or Newtonsoft.Json.JsonException)
            {
                ZerynLogger.LogWarning("The store purchase failed: " + e.Message);
            }
            return null;
        }

        /// <summary>
        /// Success needs a success status and a body that parses as a JSON object, even an empty
        /// one.
        /// </summary>
        private async Task<bool> ConfirmAsync(string transactionId)
        {
            try
            {
                return await PostAsync("confirm", new JObject { ["account"] = _account, ["transactionId"] = transactionId }).ConfigureAwait(false) is not null;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or Newtonsoft.Json.JsonException)
            {
                return false;
            }
        }
    }
}
