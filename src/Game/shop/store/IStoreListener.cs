namespace Talvorn.Store;

/// <summary>The receiver of the purchase service's reports, all on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A purchase handed over, either just bought or left unconfirmed earlier.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct purchase);

    void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason);
}
