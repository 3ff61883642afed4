/*
 * Turns catalog text into a read-only list of products. FromText deserialises into private classes
 * whose nullable members tolerate missing values, then checks ids, fills defaults and copies the
 * result into public records. One bad product rejects the whole catalog, so callers never get a
 * partial list.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemoor.Vendor;

/// <summary>
/// The products the game sells, read from the text of the catalog resource:
/// <c>{"products":[{"id":"...","type":"Consumable","title":"...","price":"...","payouts":[{"type":"Currency","subtype":"Gold","quantity":5000}]}]}</c>.
/// </summary>
public sealed class ProductCatalog
{
    /// <summary>
    /// Property names match in any case, but enum values must be names: "type":0 ends as a
    /// FormatException.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private ProductCatalog(IReadOnlyList<ProductCatalogItem> products)
    {
        Products = products;
    }

    public IReadOnlyList<ProductCatalogItem> Products { get; }

    /// <exception cref="FormatException">The text is not a catalog: not JSON, a product without an id, an unknown type.</exception>
    public static ProductCatalog FromText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        CatalogJson? read;
        try
        {
            read = JsonSerializer.Deserialize<CatalogJson>(text, s_options);
        }
        catch (JsonException e)
        {
            throw new FormatException("The product catalog is not valid: " + e.Message, e);
        }
        var products = new List<ProductCatalogItem>();
        // A JSON null or a missing products list gives an empty catalog, not an error.
        foreach (var product in read?.Products ?? [])
        {
            // Only blank ids are refused; repeated ids pass, and ConfigurationBuilder.AddProduct
            // would keep the last one added.
            if (product == null || string.IsNullOrWhiteSpace(product.Id))
            {
                throw new FormatException("The product catalog has a product without an id.");
            }
            var payouts = (product.Payouts ?? [])
                .Where(p => p != null)
                .Select(p => new PayoutDefinition(p!.Type, p.Subtype ?? "", p.Quantity, p.Data ?? ""))
                .ToList();
            // For example, {"id":"gems","payouts":[null]} becomes a Consumable titled "gems" with
            // an empty price and no payouts.
            products.Add(new ProductCatalogItem(product.Id, product.Type, product.Title ?? product.Id, product.Price ?? "", payouts));
        }
        return new ProductCatalog(products);
    }

    private sealed class CatalogJson
    {
        public List<ProductJson?>? Products { get; set; }
    }

    private sealed class ProductJson
    {
        public string? Id { get; set; }

        /// <summary>
        /// Left out of the JSON, this keeps the enum's zero value, Consumable.
        /// </summary>
        public ProductType Type { get; set; }

        public string? Title { get; set; }

        public string? Price { get; set; }

        public List<PayoutJson?>? Payouts { get; set; }
    }

    private sealed class PayoutJson
    {
        public PayoutType Type { get; set; }

        public string? Subtype { get; set; }

        public double Quantity { get; set; }

        public string? Data { get; set; }
    }
}
