/// <summary>An override block; nothing of it is kept.</summary>
public sealed class Override
{
}
