namespace Brindlemoor.Vendor;

/// <summary>A product of the initialised store, with its shop texts and its last completed transaction.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, string title, string price)
    {
        Definition = definition;
        Title = title;
        Price = price;
    }

    public ProductDefinition Definition { get; }

    public string Title { get; }

    /// <summary>The price as the store shows it.</summary>
    public string Price { get; }

    /// <summary>The id of the last completed purchase of the product, or null.</summary>
    public string? TransactionId { get; internal set; }

    public bool HasReceipt => TransactionId != null;
}
