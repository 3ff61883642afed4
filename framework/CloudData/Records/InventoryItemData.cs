/// <summary>An owned item's data; nothing of it is kept.</summary>
public sealed class InventoryItemData
{
}
