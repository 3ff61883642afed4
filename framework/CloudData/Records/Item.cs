/// <summary>A catalog item as the game uses it, built from a <see cref="CatalogItem"/>; item dictionaries are keyed by <see cref="defId"/>.</summary>
public sealed class Item
{
    public string? defId { get; set; }

    public string? name { get; set; }

    public string? desc { get; set; }

    public Constants.Category category { get; set; }

    public List<string>? tags { get; set; }

    public BuyPrice? buyPrice { get; set; }

    public string? image { get; set; }

    public CatalogMeta? meta { get; set; }
}
