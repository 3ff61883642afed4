namespace Brindlemoor.Vendor;

/// <summary>A completed purchase handed to the store listener.</summary>
public sealed class PurchaseEventArgs
{
    internal PurchaseEventArgs(Product purchasedProduct)
    {
        PurchasedProduct = purchasedProduct;
    }

    public Product PurchasedProduct { get; }
}
