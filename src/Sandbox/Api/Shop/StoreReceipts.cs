using System.Globalization;
using Kelvo.Api.Message;
using Kelvo.Darv.Master;

namespace Talvorn.Sandbox.Api.Shop;

/// <summary>
/// Store purchases as the sandbox accepts them. There is no store to ask, so a receipt is the text
/// "&lt;productId&gt;:&lt;transactionId&gt;" that the client's local store layer writes; the sandbox checks that it
/// names the product being credited and credits each receipt once. The money counts against the
/// monthly limit of the player's age class.
/// </summary>
public static class StoreReceipts
{
    private const char Separator = ':';

    public static string? ProductOf(string? receipt)
    {
        if (string.IsNullOrWhiteSpace(receipt)) return null;
        var at = receipt.IndexOf(Separator);
        return at <= 0 || at == receipt.Length - 1 ? null : receipt[..at];
    }

    public static string MonthKey(DateTime now) => now.ToString("yyyy-MM", CultureInfo.InvariantCulture);

    public static int SpentThisMonth(StoredPlayer player, DateTime now) => player.Shop.SpentByMonth.GetValueOrDefault(MonthKey(now));

    /// <summary>What can still be spent this month; int.MaxValue when the age class has no limit.</summary>
    public static int Remaining(StoredPlayer player, AgeClassification ageClass, DateTime now) =>
        ShopCatalog.MonthlyLimit(ageClass) is { } limit ? Math.Max(0, limit - SpentThisMonth(player, now)) : int.MaxValue;

    /// <summary>Checks a store purchase and, when it may be credited, books it; otherwise the refusal.</summary>
    public static ApiResponse<object>? TryBook(StoredPlayer player, string? receipt, Func<string, bool> isExpectedProduct, int price,
        AgeClassification ageClass, AreaCall call, out string productId)
    {
        var now = call.Now;
        productId = ProductOf(receipt) ?? "";
        if (productId.Length == 0 || !isExpectedProduct(productId)) return call.Refuse("Purchase", "The receipt is not valid.", APIErrorCode.SEND_WRONG_RECEIPT);
        if (player.Shop.ProcessedReceipts.Contains(receipt!)) return call.Refuse("Purchase", "That purchase was already credited.", APIErrorCode.ALREADY_PROCESSED_RECEIPT);
        if (!Enum.IsDefined(ageClass) || ageClass == AgeClassification.None) return call.Refuse("Purchase", "Confirm your age first.");
        if (price < 0 || price > Remaining(player, ageClass, now)) return call.Refuse("Purchase", "This purchase is over the monthly limit.", APIErrorCode.PURCHASE_OVER_THE_LIMITS);
        player.Shop.ProcessedReceipts.Add(receipt!);
        var key = MonthKey(now);
        player.Shop.SpentByMonth[key] = (int)Math.Min((long)player.Shop.SpentByMonth.GetValueOrDefault(key) + price, int.MaxValue);
        return null;
    }
}
