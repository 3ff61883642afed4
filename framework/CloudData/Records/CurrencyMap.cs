/// <summary>Balances by currency.</summary>
public sealed class CurrencyMap
{
    public Gold? Gold { get; set; }
}
