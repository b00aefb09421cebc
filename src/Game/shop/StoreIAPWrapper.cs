using Talvorn.Store;

namespace Talvorn;

/// <summary>The listener the purchase service calls; it hands every report to the manager's bound handlers.</summary>
public sealed class StoreIAPWrapper : IStoreListener
{
    private Action<IStoreController>? _onInitializedHandler;
    private Action<InitializationFailureReason>? _onInitializeFailedHandler;
    private Action<StoreProduct?, PurchaseFailureReason>? _onPurchaseFailedHandler;
    private Func<StoreProduct, PurchaseProcessingResult>? _processPurchaseHandler;

    public IStoreController? StoreController { get; private set; }

    public void Init(InAppPurchaseManager listener)
    {
        _onInitializedHandler = listener.OnInitialized;
        _onInitializeFailedHandler = listener.OnInitializeFailed;
        _onPurchaseFailedHandler = listener.OnPurchaseFailed;
        _processPurchaseHandler = listener.ProcessPurchase;
    }

    public void Clear()
    {
        _onInitializedHandler = null;
        _onInitializeFailedHandler = null;
        _onPurchaseFailedHandler = null;
        _processPurchaseHandler = null;
    }

    public void OnInitialized(IStoreController controller)
    {
        StoreController = controller;
        _onInitializedHandler?.Invoke(controller);
    }

    public void OnInitializeFailed(InitializationFailureReason reason) => _onInitializeFailedHandler?.Invoke(reason);

    // With no shop bound the purchase stays with the store, which hands it over again at its next initialisation.
    public PurchaseProcessingResult ProcessPurchase(StoreProduct purchase) =>
        _processPurchaseHandler?.Invoke(purchase) ?? PurchaseProcessingResult.Pending;

    public void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason) => _onPurchaseFailedHandler?.Invoke(product, reason);
}
