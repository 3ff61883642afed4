/// <summary>An item's price.</summary>
public sealed class BuyPrice
{
    public int Gold { get; set; }
}
