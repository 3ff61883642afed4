/// <summary>The balances after a purchase.</summary>
public sealed class CurrencyBalances
{
    public long createdAt { get; set; }

    public CurrencyMap? currencyMap { get; set; }

    public string? playerId { get; set; }

    public long updatedAt { get; set; }
}
