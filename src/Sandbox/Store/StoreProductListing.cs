namespace Talvorn.Sandbox.Store;

/// <summary>A product on the store's price list.</summary>
public sealed record StoreProductListing(string ProductId, string Title, long PriceMinor);
