/// <summary>A list of owned items.</summary>
public sealed class InventoryItemList
{
    public List<InventoryItem>? items { get; set; }
}
