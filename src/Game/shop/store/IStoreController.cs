namespace Talvorn.Store;

/// <summary>The initialised store: its products, purchases and confirmations.</summary>
public interface IStoreController
{
    /// <summary>The product of that id among those found at initialisation, or none.</summary>
    StoreProduct? WithId(string productId);

    /// <summary>Starts a purchase; the outcome comes to the listener.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>Ends a handed-over purchase: the store stops handing it over.</summary>
    void ConfirmPendingPurchase(StoreProduct purchase);
}
