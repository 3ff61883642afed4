namespace Brindlemoor.Vendor;

/// <summary>A product as the store is configured with it.</summary>
public sealed class ProductDefinition
{
    public ProductDefinition(string id, ProductType type, IReadOnlyList<PayoutDefinition>? payouts = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        Id = id;
        Type = type;
        Payouts = payouts ?? [];
    }

    public string Id { get; }

    public ProductType Type { get; }

    public IReadOnlyList<PayoutDefinition> Payouts { get; }

    /// <summary>The first payout, or null for a product that pays nothing out.</summary>
    public PayoutDefinition? Payout => Payouts.Count > 0 ? Payouts[0] : null;
}
