/// <summary>What a purchase cost.</summary>
public sealed class CurrencySpent
{
    public int Gold { get; set; }
}
