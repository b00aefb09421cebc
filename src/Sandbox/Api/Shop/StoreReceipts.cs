using System.Globalization;
using Kelvo.Api.Message;
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Store;

namespace Talvorn.Sandbox.Api.Shop;

/// <summary>
/// Store purchases as the game server accepts them: only a receipt that the store stand-in signed, for the
/// product the call sells, each transaction credited once to anyone. The money counted against the monthly
/// limit is the receipt's price, never the request's, under the age class the account recorded at its first
/// purchase call.
/// </summary>
public static class StoreReceipts
{
    public static string MonthKey(DateTime now) => now.ToString("yyyy-MM", CultureInfo.InvariantCulture);

    public static int SpentThisMonth(StoredPlayer player, DateTime now) => player.Shop.SpentByMonth.GetValueOrDefault(MonthKey(now));

    /// <summary>What can still be spent this month; int.MaxValue when the age class has no limit.</summary>
    public static int Remaining(StoredPlayer player, AgeClassification ageClass, DateTime now) =>
        ShopCatalog.MonthlyLimit(ageClass) is { } limit ? Math.Max(0, limit - SpentThisMonth(player, now)) : int.MaxValue;

    /// <summary>The product of a receipt the store signed, or none.</summary>
    public static string? ProductOf(StoreService stores, string? receipt) =>
        stores.TryVerify(receipt, out var transaction) ? transaction.ProductId : null;

    /// <summary>
    /// The age class the account's limits use: the one recorded at its first purchase call, else the
    /// request's when it names one (and then it is recorded); None when neither does.
    /// </summary>
    public static AgeClassification AgeClassOf(StoredPlayer player, AgeClassification requested)
    {
        if (player.Shop.AgeClass is { } recorded and not AgeClassification.None) return recorded;
        if (!Enum.IsDefined(requested) || requested == AgeClassification.None) return AgeClassification.None;
        player.Shop.AgeClass = requested;
        return requested;
    }

    /// <summary>The receipt's price in whole units; halves go to the even unit.</summary>
    public static int WholePrice(StoreTransaction transaction) =>
        (int)Math.Min(Math.Round((decimal)transaction.PriceMinor / StoreService.MinorUnitsPerUnit, MidpointRounding.ToEven), int.MaxValue);

    /// <summary>Checks a store purchase and, when it may be credited, books it; otherwise the refusal.</summary>
    public static ApiResponse<object>? TryBook(StoreService stores, StoredPlayer player, string? receipt, Func<string, bool> isExpectedProduct,
        AgeClassification ageClass, AreaCall call, out string productId)
    {
        productId = "";
        if (!stores.TryVerify(receipt, out var transaction) || !isExpectedProduct(transaction.ProductId))
            return call.Refuse("Purchase", "The receipt is not valid.", APIErrorCode.SEND_WRONG_RECEIPT);
        productId = transaction.ProductId;
        if (transaction.Credited || player.Shop.ProcessedReceipts.Contains(transaction.TransactionId))
            return call.Refuse("Purchase", "That purchase was already credited.", APIErrorCode.ALREADY_PROCESSED_RECEIPT);
        var age = AgeClassOf(player, ageClass);
        if (age == AgeClassification.None) return call.Refuse("Purchase", "Confirm your age first.");
        var price = WholePrice(transaction);
        if (price > Remaining(player, age, call.Now)) return call.Refuse("Purchase", "This purchase is over the monthly limit.", APIErrorCode.PURCHASE_OVER_THE_LIMITS);
        if (!stores.TryMarkCredited(transaction.TransactionId))
            return call.Refuse("Purchase", "That purchase was already credited.", APIErrorCode.ALREADY_PROCESSED_RECEIPT);
        player.Shop.ProcessedReceipts.Add(transaction.TransactionId);
        var key = MonthKey(call.Now);
        player.Shop.SpentByMonth[key] = (int)Math.Min((long)player.Shop.SpentByMonth.GetValueOrDefault(key) + price, int.MaxValue);
        DailyPurchaseProgress.Count(player, call.Now);
        return null;
    }
}
