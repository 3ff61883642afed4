/// <summary>An item's selling price; nothing of it is kept.</summary>
public sealed class SellPrice
{
}
