namespace Talvorn.Store;

/// <summary>
/// The app store's purchase service: initialised with the product ids a shop shows and a listener that
/// gets the products, every purchase (answered complete or pending) and every failure. Restoring earlier
/// purchases is not offered by this store.
/// </summary>
public interface IStorePurchaseService
{
    void Initialize(IReadOnlyList<string> productIds, IStoreListener listener);
}
