/// <summary>An item's initial data; nothing of it is kept.</summary>
public sealed class InitData
{
}
