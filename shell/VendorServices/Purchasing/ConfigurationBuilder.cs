namespace Brindlemoor.Vendor;

/// <summary>The products a store is initialised with, and the module that sells them.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> _products = new();
    private readonly Dictionary<string, (string Title, string Price)> _shopTexts = new(StringComparer.Ordinal);

    private ConfigurationBuilder(PurchasingModule module)
    {
        Module = module;
    }

    public PurchasingModule Module { get; }

    public IReadOnlyList<ProductDefinition> Products => _products;

    public static ConfigurationBuilder Instance(PurchasingModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        return new ConfigurationBuilder(module);
    }

    /// <summary>Adds a product with what it pays out and its shop texts; a second product of the same id replaces the first.</summary>
    public ConfigurationBuilder AddProduct(string id, ProductType type, IReadOnlyList<PayoutDefinition>? payouts = null, string? title = null, string? price = null)
    {
        _products.RemoveAll(p => p.Id == id);
        _products.Add(new ProductDefinition(id, type, payouts));
        _shopTexts[id] = (title ?? id, price ?? "");
        return this;
    }

    internal (string Title, string Price) ShopTexts(string id) => _shopTexts.TryGetValue(id, out var texts) ? texts : (id, "");
}
