/*
 * Plays three kinds of purchase against a sandbox server: currency packs bought with a store
 * receipt, item packs bought with in-game currency, and the monthly passport. Each test starts its
 * own harness and signs in before anything else, because the calls and the stored state they check
 * belong to the signed-in player. StoreReceiptsForTests.Buy supplies signed receipts, OkAsync
 * hands back the answer as JSON, and RefusedAsync hands back the error code. Within a test the
 * calls build on each other's spending and receipts, so their order matters.
 */
using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Api.EndPoints.Passport;
using Kelvo.Darv.Api.EndPoints.Purchase;
using Kelvo.Darv.Master;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.Tests.Api.Contract;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Shop;

public class PurchaseRuleTests
{
    /// <summary>
    /// Its receipt credits 100 paid currency and uses up 120 of the monthly limit; the sums below
    /// rest on both numbers.
    /// </summary>
    private const string Currency100 = "talvorn.currency.100";

    [Fact]
    public async Task A_receipt_is_credited_once_and_counts_against_the_monthly_limit()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var young = AgeClassification.FifteenOrYounger;

        var first = StoreReceiptsForTests.Buy(h.Server, Currency100);
        var bought = await OkAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = first, price = 120, ageClass = young });
        Assert.Equal(100, (int)bought["currency"]!["paid"]!);

        Assert.Equal(APIErrorCode.ALREADY_PROCESSED_RECEIPT,
            await RefusedAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = first, price = 120, ageClass = young }));
        // The receipt is signed and unused, but it is for the passport, so the currency endpoint
        // must turn it down.
        Assert.Equal(APIErrorCode.SEND_WRONG_RECEIPT,
            await RefusedAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = StoreReceiptsForTests.Buy(h.Server, ShopCatalog.MonthlyPassportProduct), price = 980, ageClass = young }));
        // 120 is taken off once: neither the repeated receipt nor the wrong one may count as
        // spending.
        var remaining = ShopCatalog.MonthlyLimit(young)!.Value - 120;
        Assert.Equal(remaining, (int)(await OkAsync(APIConstants.PURCHASE_GET_LIMIT, new GetPurchaseLimitInfoApiRequest { ageClass = young }))["remainingPurchaseAmount"]!);
        Assert.False((bool)(await OkAsync(APIConstants.PURCHASE_CHECK_LIMIT, new CheckPurchaseLimitExceededApiRequest { ageClass = young, purchaseAmount = remaining + 1 }))["isOK"]!);
        // The largest pack is more than is left once enough has been spent; the request's price does not count.
        while (remaining >= 1200)
        {
            await OkAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = StoreReceiptsForTests.Buy(h.Server, "talvorn.currency.1200"), price = 0, ageClass = young });
            remaining -= 1200;
        }
        Assert.Equal(APIErrorCode.PURCHASE_OVER_THE_LIMITS,
            await RefusedAsync(APIConstants.PURCHASE_EXEC, new ExecPurchaseApiRequest { receipt = StoreReceiptsForTests.Buy(h.Server, "talvorn.currency.1200"), price = 0, ageClass = young }));
        // Integer division gives the number of large packs bought. A limit of 5000 would leave
        // 4880, which is 4 packs, so 100 + 4800 = 4900 paid; the refused pack adds nothing.
        Assert.Equal(100 + (ShopCatalog.MonthlyLimit(young)!.Value - 120) / 1200 * 1200, (int)(await UserDataAsync())["currency"]!["paid"]!);
    }

    [Fact]
    public async Task A_pack_goes_to_the_present_box_and_stops_at_its_purchase_limit()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var starter = new PurchaseItemPackApiRequest { itemPackId = ShopCatalog.StarterPackId, paymentType = PaymentType.Currency };
        // An ordinary pack is paid for in paid crystals only.
        var free = (int)(await UserDataAsync())["currency"]!["free"]!;
        var player = h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;
        // Exactly the pack's price is put straight into the store, so the purchase must bring paid
        // currency down to 0 and leave the free balance alone.
        h.Server.Store.Update(player, p => (p.Record.currency ??= new Kelvo.Darv.Service.User.CurrencyInfo()).paid = 100);

        var bought = await OkAsync(APIConstants.PURCHASE_ITEM_PACK, starter);

        Assert.Equal(ShopCatalog.FixedItemsOf(ShopCatalog.StarterPackId).Count, ((JArray)bought["presentList"]!).Count);
        Assert.Equal((free, 0), ((int)bought["currency"]!["free"]!, (int)bought["currency"]!["paid"]!));
        Assert.Equal(1, (int)bought["userItemPackInfo"]!["purchaseCount"]!);
        // The paid balance is 0 by now, yet the answer names the purchase limit and not a lack of
        // currency.
        Assert.Equal(APIErrorCode.PURCHASE_OVER_THE_LIMITS_ITEM_PACK, await RefusedAsync(APIConstants.PURCHASE_ITEM_PACK, starter));
        Assert.Equal(APIErrorCode.NOT_EXIST_ITEM_PACK_DATA,
            await RefusedAsync(APIConstants.PURCHASE_ITEM_PACK, new PurchaseItemPackApiRequest { itemPackId = 99, paymentType = PaymentType.Currency }));
        // A pack sold for money is not bought with currency.
        await RefusedAsync(APIConstants.PURCHASE_ITEM_PACK, new PurchaseItemPackApiRequest { itemPackId = ShopCatalog.AdventurerPackId, paymentType = PaymentType.Currency });
        Assert.Equal(free, (int)(await UserDataAsync())["currency"]!["free"]!);
    }

    [Fact]
    public async Task A_passport_grants_its_items_then_a_day_of_rewards_once()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var purchase = new PurchasePassportApiRequest { receipt = StoreReceiptsForTests.Buy(h.Server, ShopCatalog.MonthlyPassportProduct), price = 980, ageClassification = AgeClassification.TwentyAndOver };

        var bought = await OkAsync(APIConstants.PURCHASE_PASSPORT, purchase);
        Assert.Single((JArray)bought["presentBoxInfos"]!);
        Assert.Equal(1, (int)(await OkAsync(APIConstants.GET_PASSPORT_RECEIVABLE_REWARD, new GetPassportReceivableRewardApiRequest()))["passportStateInfo"]!["receivablePassportRewardCount"]!);

        var received = (JArray)(await OkAsync(APIConstants.RECEIVE_PASSPORT_REWARD, new ReceivePassportRewardApiRequest()))["passportRewardInfos"]!;
        Assert.Single((JArray)Assert.Single(received)["dailyItems"]!);
        // A second claim on the same day is answered normally with an empty list, not with an
        // error.
        Assert.Empty((JArray)(await OkAsync(APIConstants.RECEIVE_PASSPORT_REWARD, new ReceivePassportRewardApiRequest()))["passportRewardInfos"]!);
        // One present came with the purchase and one with the day's reward; the empty second claim
        // added none.
        Assert.Equal(2, Of(h).Presents.Box.Count);

        // Still valid for weeks: buying it again is refused without using up the new receipt.
        purchase.receipt = StoreReceiptsForTests.Buy(h.Server, ShopCatalog.MonthlyPassportProduct);
        await RefusedAsync(APIConstants.PURCHASE_PASSPORT, purchase);
        // The one entry is the first purchase's receipt.
        Assert.Single(Of(h).Shop.ProcessedReceipts);
    }
}
