/// <summary>A list of catalog items.</summary>
public sealed class CatalogItemList
{
    public List<CatalogItem>? items { get; set; }
}
