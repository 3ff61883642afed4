namespace Brindlemoor.Vendor;

public enum PurchaseProcessingResult
{
    /// <summary>The game has taken the purchase in.</summary>
    Complete,

    /// <summary>The game will take it in later.</summary>
    Pending,
}
