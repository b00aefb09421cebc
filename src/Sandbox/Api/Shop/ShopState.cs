using Kelvo.Darv.Service.ItemPack;

namespace Talvorn.Sandbox.Api.Shop;

/// <summary>The player's purchases: packs, chosen pack items, passports, receipts and money spent by month.</summary>
public sealed class ShopState
{
    public List<UserItemPackInfo> ItemPacks { get; set; } = new();
    public List<SelectivePurchase> SelectivePurchases { get; set; } = new();
    public List<PassportPurchase> Passports { get; set; } = new();

    /// <summary>The age class recorded at the account's first purchase call; the limits use it from then on.</summary>
    public Kelvo.Darv.Master.AgeClassification? AgeClass { get; set; }

    /// <summary>Store transactions already credited to this player.</summary>
    public HashSet<string> ProcessedReceipts { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Amount paid in the store, by month ("yyyy-MM", UTC).</summary>
    public Dictionary<string, int> SpentByMonth { get; set; } = new(StringComparer.Ordinal);
    public long LastItemPackRecordId { get; set; }

    /// <summary>The day (sandbox clock) of the last credited store purchase, and how many were credited then.</summary>
    public DateTime? PurchaseDay { get; set; }
    public int PurchasesToday { get; set; }
}
