namespace Brindlemoor.Vendor;

public enum InitializationFailureReason
{
    /// <summary>The store cannot be reached (no network, purchases turned off).</summary>
    PurchasingUnavailable,

    /// <summary>None of the products configured is sold by the store.</summary>
    NoProductsAvailable,

    /// <summary>The store does not know this application.</summary>
    AppNotKnown,
}
