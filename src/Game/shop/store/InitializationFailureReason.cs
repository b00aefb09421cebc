/*
 * Passed to OnInitializeFailed; the sandbox store reports PurchasingUnavailable when its load
 * gives no result.
 */
namespace Talvorn.Store;

public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}
