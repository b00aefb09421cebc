/*
 * Checks what the purchase calls do with receipts from the sandbox's store: which ones they
 * refuse, how the monthly limit is counted and how purchases stay pending. Forge takes a real
 * receipt and spoils or replaces it in the way the theory case names. The API tests sign a player
 * in on the harness first, because OkAsync and RefusedAsync send their requests as the current
 * player. The last test calls the store service directly and restarts the server between buying
 * and reading back.
 */
using System.Text;
using Kelvo.Darv.Api.EndPoints.Purchase;
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.Store;
using Talvorn.Sandbox.Tests.Api.Shop;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Store;

/// <summary>The store stand-in's receipts as the purchase calls take them.</summary>
public class StoreStandInTests
{
    private const string Currency100 = "talvorn.currency.100";
    private const string Currency1200 = "talvorn.currency.1200";

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Forgery
    {
        Unsigned,
        EditedProduct,
        OtherSecret,
        OtherProduct,
        Replayed,
        Empty,
    }

    private static string Forge(SandboxServer server, Forgery kind)
    {
        // Bought for every kind, even those that return something else.
        var real = StoreReceiptsForTests.Buy(server, Currency100);
        // A receipt is a body and a signature joined by a dot, split at the first one: "ab.cd"
        // gives "ab" and "cd". A receipt without a dot would throw here.
        var (body, signature) = (real[..real.IndexOf('.')], real[(real.IndexOf('.') + 1)..]);
        switch (kind)
        {
            case Forgery.Unsigned:
                return body;
            case Forgery.EditedProduct:
                // Swaps in the dearer product but keeps the old signature, which was made for the
                // unedited body.
                var text = Encoding.UTF8.GetString(Convert.FromBase64String(Pad(body))).Replace(Currency100, Currency1200);
                // Encoded again in the same URL-safe form without padding, so the refusal comes
                // from the signature and not from an unreadable body.
                return Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_') + "." + signature;
            case Forgery.OtherSecret:
                // A separate store with its own secret and a fresh directory, so it shares only
                // the clock with the server.
                var other = new StoreService(Path.Combine(Path.GetTempPath(), "talvorn-forger-" + Guid.NewGuid().ToString("N")), "not-the-key", server.Clock);
                return other.Purchase(StoreReceiptsForTests.Account, Currency1200)!.Receipt;
            case Forgery.OtherProduct:
                // This receipt is genuinely signed by the server's store; it is refused for its
                // product, which is not a currency pack.
                return StoreReceiptsForTests.Buy(server, ShopCatalog.MonthlyPassportProduct);
            case Forgery.Replayed:
                return real;
            default:
                return "";
        }
    }

    /// <summary>
    /// Restores standard base64: the URL-safe characters are swapped back and the length is filled
    /// up to a multiple of four. Length 6 gives (4 - 2) % 4 = 2 signs; length 8 gives (4 - 0) % 4 =
    /// 0.
    /// </summary>
    private static string Pad(string s) => s.Replace('-', '+').Replace('_', '/').PadRight(s.Length + (4 - s.Length % 4) % 4, '=');

    [Theory]
    [InlineData(Forgery.Unsigned, APIErrorCode.SEND_WRONG_RECEIPT)]
    [InlineData(Forgery.EditedProduct, APIErrorCode.SEND_WRONG_RECEIPT)]
    [InlineData(Forgery.OtherSecret, APIErrorCode.SEND_WRONG_RECEIPT)]
    [InlineData(Forgery.OtherProduct, APIErrorCode.SEND_WRONG_RECEIPT)]
    [InlineData(Forgery.Replayed, APIErrorCode.ALREADY_PROCESSED_RECEIPT)]
    [InlineData(Forgery.Empty, APIErrorCode.SEND_WRONG_RECEIPT)]
    public async Task A_forged_edited_foreign_or_replayed_receipt_credits_nothing(Forgery kind, short expected)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var receipt = Forge(h.Server, kind);
        // A replay needs a first use that succeeds, so the call under test is the second one.
        if (kind == Forgery.Replayed)
            await OkAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = receipt, price = 120, ageClass = AgeClassification.TwentyAndOver });
        // Read after that first use, so its rightful credit is already in the balance being
        // compared.
        var paid = (int)(await UserDataAsync())["currency"]!["paid"]!;

        Assert.Equal(expected, await RefusedAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = receipt, price = 1200, ageClass = AgeClassification.TwentyAndOver }));
        Assert.Equal(paid, (int)(await UserDataAsync())["currency"]!["paid"]!);
    }

    [Fact]
    public async Task A_receipt_credited_to_one_player_is_refused_to_another()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var receipt = StoreReceiptsForTests.Buy(h.Server, Currency100);
        await OkAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = receipt, price = 120, ageClass = AgeClassification.TwentyAndOver });
        var first = Of(h).UserId;

        // Another device: its own preferences and key, so a new player.
        Talvorn.Engine.Storage.PreferenceStore.Default.Dispose();
        Talvorn.Engine.Storage.AppPaths.Override(Path.Combine(h.ClientDirectory, "device2"), Path.Combine(h.ClientDirectory, "device2-cache"));
        h.SignIn();
        // Guards the test itself: with the same player, the refusal would only show a plain
        // replay.
        Assert.NotEqual(first, Of(h).UserId);
        Assert.Equal(APIErrorCode.ALREADY_PROCESSED_RECEIPT,
            await RefusedAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = receipt, price = 120, ageClass = AgeClassification.TwentyAndOver }));
    }

    [Fact]
    public async Task The_limit_counts_the_receipts_price_under_the_age_class_recorded_first()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var young = AgeClassification.FifteenOrYounger;
        // The first purchase call records the class; a later call naming another class does not change it.
        Assert.True((bool)(await OkAsync(APIConstants.PURCHASE_CHECK_LIMIT, new CheckPurchaseLimitExceededApiRequest { ageClass = young, purchaseAmount = 120 }))["isOK"]!);
        var limit = ShopCatalog.MonthlyLimit(young)!.Value;
        var bought = 0;
        // Buys for as long as another 1200 fits. With a limit of 5000, for example, it would buy
        // four times and leave 200.
        while (limit - bought >= 1200)
        {
            // The price of 0 and the adult class are wrong on purpose: the limit must follow the
            // receipt's price and the recorded class.
            await OkAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest
            {
                receipt = StoreReceiptsForTests.Buy(h.Server, Currency1200), price = 0, ageClass = AgeClassification.TwentyAndOver,
            });
            bought += 1200;
        }

        var left = await OkAsync(APIConstants.PURCHASE_CHECK_LIMIT, new CheckPurchaseLimitExceededApiRequest { ageClass = AgeClassification.TwentyAndOver, purchaseAmount = 1200 });
        Assert.False((bool)left["isOK"]!);
        // The remainder equals the limit less the purchases alone, so the 120 asked about in the
        // first check was not counted.
        Assert.Equal(limit - bought, (int)left["remainingPurchaseAmount"]!);
        Assert.Equal(APIErrorCode.PURCHASE_OVER_THE_LIMITS, await RefusedAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest
        {
            receipt = StoreReceiptsForTests.Buy(h.Server, Currency1200), price = 0, ageClass = AgeClassification.TwentyAndOver,
        }));
    }

    [Fact]
    public async Task A_purchase_stays_pending_until_confirmed_and_across_a_restart()
    {
        await using var h = await ApiHarness.StartAsync();
        var store = h.Server.StoreService;
        var a = store.Purchase(StoreReceiptsForTests.Account, Currency100)!;
        var b = store.Purchase(StoreReceiptsForTests.Account, Currency1200)!;
        Assert.Null(store.Purchase(StoreReceiptsForTests.Account, "talvorn.no.such"));
        Assert.True(store.Confirm(StoreReceiptsForTests.Account, a.TransactionId));
        // Another account cannot confirm the purchase, so b is still pending at the restart.
        Assert.False(store.Confirm("someone-else", b.TransactionId));

        await h.RestartServerAsync();

        // The service is fetched again from the server, because the store variable was taken
        // before the restart.
        var pending = h.Server.StoreService.Pending(StoreReceiptsForTests.Account);
        Assert.Equal(b.TransactionId, Assert.Single(pending).TransactionId);
        // A receipt signed before the restart must still verify after it, with its price given in
        // minor units.
        Assert.True(h.Server.StoreService.TryVerify(b.Receipt, out var verified));
        Assert.Equal(1200 * StoreService.MinorUnitsPerUnit, verified.PriceMinor);
    }
}
