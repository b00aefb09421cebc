using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Store;

/// <summary>
/// The app store as the sandbox plays it, apart from the game API: a price list, purchases that open a
/// transaction with a receipt signed with HMAC-SHA-256, and transactions handed over again at every
/// listing of the buyer's pending purchases until the buyer confirms them. The game server's calls check a
/// receipt here (<see cref="TryVerify"/>) and mark its transaction credited, once. The state is kept in
/// "store.json", written atomically, so a restart keeps open and credited transactions. Any thread.
/// </summary>
public sealed class StoreService
{
    public const string Root = "/store/v1/";
    public const string CurrencyCode = "JPY";

    /// <summary>The yen has no minor unit: a price in minor units is the price.</summary>
    public const long MinorUnitsPerUnit = 1;

    private const string StateFile = "store.json";
    private const int MaxAccountLength = 64;

    private static readonly JsonSerializerSettings Json = new() { DateTimeZoneHandling = DateTimeZoneHandling.Utc };

    private readonly object _gate = new();
    private readonly string _statePath;
    private readonly byte[] _key;
    private readonly SandboxClock _clock;
    private readonly Dictionary<string, StoreTransaction> _transactions = new(StringComparer.Ordinal);

    public StoreService(string dataDirectory, string receiptKey, SandboxClock clock)
    {
        Directory.CreateDirectory(dataDirectory);
        _statePath = Path.Combine(dataDirectory, StateFile);
        _key = Encoding.UTF8.GetBytes(receiptKey);
        _clock = clock;
        Load();
    }

    /// <summary>Everything the store sells: the currency packs and the packs and passports sold for money.</summary>
    public static IReadOnlyList<StoreProductListing> PriceList { get; } = BuildPriceList();

    private static List<StoreProductListing> BuildPriceList()
    {
        var list = ShopCatalog.CurrencyProducts.Select(c => new StoreProductListing(c.ProductId, ShopCatalog.CurrencyProductName(c.Currency), c.Price * MinorUnitsPerUnit)).ToList();
        foreach (var pack in ShopCatalog.ItemPacks)
            if (pack.productId is { Length: > 0 } id) list.Add(new StoreProductListing(id, pack.name ?? id, ShopCatalog.PriceOf(id) * MinorUnitsPerUnit));
        foreach (var passport in ShopCatalog.Passports)
            if (passport.productId is { Length: > 0 } id) list.Add(new StoreProductListing(id, passport.name ?? id, ShopCatalog.PriceOf(id) * MinorUnitsPerUnit));
        return list;
    }

    public static StoreProductListing? Listing(string? productId) => PriceList.FirstOrDefault(p => p.ProductId == productId);

    /// <summary>The price text the store shows, "¥1,200".</summary>
    public static string PriceText(long priceMinor) =>
        "¥" + (priceMinor / MinorUnitsPerUnit).ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Opens a transaction for the account, or none for a product the store does not sell.</summary>
    public StoreTransaction? Purchase(string account, string productId)
    {
        var listing = Listing(productId);
        if (listing is null || !IsAccount(account)) return null;
        lock (_gate)
        {
            var now = _clock.UtcNow;
            var transaction = new StoreTransaction
            {
                TransactionId = "T" + Convert.ToHexString(RandomNumberGenerator.GetBytes(10)),
                ProductId = listing.ProductId, Account = account, PriceMinor = listing.PriceMinor, Time = now,
            };
            transaction.Receipt = Sign(new StoreReceiptPayload
            {
                transactionId = transaction.TransactionId, productId = listing.ProductId, account = account,
                priceMinor = listing.PriceMinor, currency = CurrencyCode, time = new DateTimeOffset(now, TimeSpan.Zero).ToUnixTimeSeconds(),
            });
            _transactions[transaction.TransactionId] = transaction;
            Write();
            return Copy(transaction);
        }
    }

    /// <summary>The account's transactions not yet confirmed, oldest first.</summary>
    public IReadOnlyList<StoreTransaction> Pending(string account)
    {
        lock (_gate) return _transactions.Values.Where(t => t.Account == account && !t.Confirmed).OrderBy(t => t.Time).Select(Copy).ToList();
    }

    /// <summary>Ends a transaction: it is no longer handed over. False when the account holds no such transaction.</summary>
    public bool Confirm(string account, string transactionId)
    {
        lock (_gate)
        {
            if (!_transactions.TryGetValue(transactionId, out var t) || t.Account != account) return false;
            if (!t.Confirmed)
            {
                t.Confirmed = true;
                Write();
            }
            return true;
        }
    }

    public StoreTransaction? Find(string transactionId)
    {
        lock (_gate) return _transactions.TryGetValue(transactionId, out var t) ? Copy(t) : null;
    }

    /// <summary>
    /// Whether the receipt carries this store's signature over a transaction it opened, with the same
    /// product, account and price. The transaction's stored fields, not the receipt's text, are handed back.
    /// </summary>
    public bool TryVerify(string? receipt, out StoreTransaction transaction)
    {
        transaction = null!;
        if (string.IsNullOrEmpty(receipt)) return false;
        var dot = receipt.IndexOf('.');
        if (dot <= 0 || dot != receipt.LastIndexOf('.')) return false;
        var body = receipt[..dot];
        byte[] signature;
        try
        {
            signature = Base64UrlDecode(receipt[(dot + 1)..]);
        }
        catch (FormatException)
        {
            return false;
        }
        if (!CryptographicOperations.FixedTimeEquals(signature, HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(body)))) return false;
        StoreReceiptPayload? payload;
        try
        {
            payload = JsonConvert.DeserializeObject<StoreReceiptPayload>(Encoding.UTF8.GetString(Base64UrlDecode(body)), Json);
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return false;
        }
        if (payload is null) return false;
        lock (_gate)
        {
            if (!_transactions.TryGetValue(payload.transactionId, out var t) || t.ProductId != payload.productId
                || t.Account != payload.account || t.PriceMinor != payload.priceMinor || t.Receipt != receipt)
                return false;
            transaction = Copy(t);
            return true;
        }
    }

    /// <summary>Marks the transaction credited; false when it already was.</summary>
    public bool TryMarkCredited(string transactionId)
    {
        lock (_gate)
        {
            if (!_transactions.TryGetValue(transactionId, out var t) || t.Credited) return false;
            t.Credited = true;
            Write();
            return true;
        }
    }

    /// <summary>Serves the store calls of the service <paramref name="store"/> gives when a request comes.</summary>
    public static void Map(IApplicationBuilder app, Func<StoreService> store)
    {
        app.Use(async (context, next) =>
        {
            var path = context.Request.Path.Value ?? "";
            if (!path.StartsWith(Root, StringComparison.Ordinal) || !HttpMethods.IsPost(context.Request.Method))
            {
                await next(context);
                return;
            }
            await store().ServeAsync(context, path[Root.Length..]);
        });
    }

    private async Task ServeAsync(HttpContext context, string step)
    {
        JObject body;
        try
        {
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            body = JObject.Parse(await reader.ReadToEndAsync(context.RequestAborted));
        }
        catch (JsonException)
        {
            await Answer(context, 400, new JObject { ["error"] = "body is not JSON" });
            return;
        }
        var account = (string?)body["account"] ?? "";
        switch (step)
        {
            case "products":
                var ids = body["ids"] as JArray ?? new JArray();
                var products = new JArray();
                foreach (var id in ids)
                    if (Listing((string?)id) is { } p)
                        products.Add(new JObject
                        {
                            ["productId"] = p.ProductId, ["title"] = p.Title, ["currency"] = CurrencyCode,
                            ["price"] = ((decimal)p.PriceMinor / MinorUnitsPerUnit).ToString(CultureInfo.InvariantCulture), ["priceText"] = PriceText(p.PriceMinor),
                        });
                await Answer(context, 200, new JObject { ["products"] = products });
                return;
            case "purchases":
                if (!IsAccount(account)) { await Answer(context, 400, new JObject { ["error"] = "no store account" }); return; }
                var bought = Purchase(account, (string?)body["productId"] ?? "");
                if (bought is null) { await Answer(context, 404, new JObject { ["error"] = "product unavailable" }); return; }
                await Answer(context, 200, Describe(bought));
                return;
            case "pending":
                var pending = new JArray();
                foreach (var t in Pending(account)) pending.Add(Describe(t));
                await Answer(context, 200, new JObject { ["purchases"] = pending });
                return;
            case "confirm":
                var ok = Confirm(account, (string?)body["transactionId"] ?? "");
                await Answer(context, ok ? 200 : 404, new JObject { ["confirmed"] = ok });
                return;
            default:
                await Answer(context, 404, new JObject { ["error"] = "no such step" });
                return;
        }
    }

    private static JObject Describe(StoreTransaction t) => new()
    {
        ["transactionId"] = t.TransactionId, ["productId"] = t.ProductId, ["receipt"] = t.Receipt,
    };

    private static async Task Answer(HttpContext context, int status, JObject body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(body.ToString(Formatting.None));
    }

    private static bool IsAccount(string account) =>
        account.Length is > 0 and <= MaxAccountLength && account.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    private string Sign(StoreReceiptPayload payload)
    {
        var body = Base64UrlEncode(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(payload, Json)));
        return body + "." + Base64UrlEncode(HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(body)));
    }

    private static string Base64UrlEncode(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] Base64UrlDecode(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }

    private static StoreTransaction Copy(StoreTransaction t) => new()
    {
        TransactionId = t.TransactionId, ProductId = t.ProductId, Account = t.Account, PriceMinor = t.PriceMinor,
        Time = t.Time, Receipt = t.Receipt, Confirmed = t.Confirmed, Credited = t.Credited,
    };

    private void Load()
    {
        if (!File.Exists(_statePath)) return;
        foreach (var t in JsonConvert.DeserializeObject<List<StoreTransaction>>(File.ReadAllText(_statePath), Json) ?? new())
            _transactions[t.TransactionId] = t;
    }

    // A crash leaves either the old file or the new one, never half of one.
    private void Write()
    {
        var temporary = _statePath + ".tmp";
        File.WriteAllText(temporary, JsonConvert.SerializeObject(_transactions.Values.ToList(), Json));
        File.Move(temporary, _statePath, overwrite: true);
    }
}
