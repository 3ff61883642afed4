/// <summary>A catalog page answer (pages themselves are read through the page cut).</summary>
public sealed class RootItemCatalogJson
{
    public Data? data { get; set; }

    public int status { get; set; }
}
