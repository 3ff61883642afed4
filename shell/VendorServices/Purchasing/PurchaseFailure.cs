namespace Brindlemoor.Vendor;

/// <summary>A purchase that did not complete, as a purchase button hears of it.</summary>
public sealed record PurchaseFailure(Product Product, PurchaseFailureReason Reason);
