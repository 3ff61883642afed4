namespace Brindlemoor.Vendor;

/// <summary>One product of the catalog resource.</summary>
public sealed record ProductCatalogItem(string Id, ProductType Type, string Title, string Price, IReadOnlyList<PayoutDefinition> Payouts);
