namespace Talvorn.Store;

/// <summary>What the store tells of a product in the buyer's market.</summary>
public sealed record StoreProductMetadata(decimal localizedPrice, string localizedPriceString, string localizedTitle, string isoCurrencyCode);
