/// <summary>An awarded item's data; nothing of it is kept.</summary>
public sealed class ItemData
{
}
