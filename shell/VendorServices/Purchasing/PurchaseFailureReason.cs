/*
 * Tells the store listener and purchase buttons why a purchase failed.
 */
namespace Brindlemoor.Vendor;

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
