/// <summary>An awarded item's definition; nothing of it is kept.</summary>
public sealed class ItemDef
{
}
