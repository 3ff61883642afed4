namespace Brindlemoor.Vendor;

/// <summary>The initialised store: its products and the start of a purchase.</summary>
public interface IStoreController
{
    IReadOnlyList<Product> Products { get; }

    Product? WithId(string productId);

    void InitiatePurchase(string productId);
}
