/// <summary>A per-item block whose values are not kept here (they come from the catalog).</summary>
public sealed class Meta
{
}
