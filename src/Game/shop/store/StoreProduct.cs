namespace Talvorn.Store;

/// <summary>
/// A store product as the purchase service reports it. <see cref="receipt"/> and <see cref="transactionID"/>
/// are set while a purchase of it is being handed over; one record stands for one hand-over.
/// </summary>
public sealed class StoreProduct
{
    public StoreProduct(string id, StoreProductMetadata metadata, bool availableToPurchase = true)
    {
        this.id = id;
        storeSpecificId = id;
        this.metadata = metadata;
        this.availableToPurchase = availableToPurchase;
    }

    public string id { get; }
    public string storeSpecificId { get; }
    public bool availableToPurchase { get; }
    public StoreProductMetadata metadata { get; }
    public string? receipt { get; init; }
    public string? transactionID { get; init; }

    /// <summary>The same product carrying a purchase's receipt.</summary>
    public StoreProduct WithPurchase(string transactionId, string receiptText) =>
        new(id, metadata, availableToPurchase) { transactionID = transactionId, receipt = receiptText };
}
