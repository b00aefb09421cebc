/*
 * Passed to OnPurchaseFailed; the sandbox store uses ExistingPurchasePending, UserCancelled and
 * Unknown.
 */
namespace Talvorn.Store;

public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}
