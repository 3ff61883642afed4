namespace Brindlemoor.Backend;

/// <summary>A virtual currency and the balance every new profile starts with.</summary>
public sealed class CurrencyDefinition
{
    public required string CurrencyId { get; init; }
    public required int StartingBalance { get; init; }
}
