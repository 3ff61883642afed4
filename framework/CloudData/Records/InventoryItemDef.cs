/// <summary>The item definition embedded in an owned item; its <see cref="meta"/> keeps nothing, per-item values come from the catalog.</summary>
public sealed class InventoryItemDef
{
    public string? defId { get; set; }

    public string? name { get; set; }

    public string? desc { get; set; }

    public string? type { get; set; }

    /// <summary>
    /// Plain text here, so an unknown category still reads; Item.category is an enum value instead.
    /// </summary>
    public string? category { get; set; }

    public List<string>? tags { get; set; }

    /// <summary>
    /// Only the Gold price is declared; prices under other names are ignored, and a missing Gold
    /// leaves 0.
    /// </summary>
    public BuyPrice? buyPrice { get; set; }

    public SellPrice? sellPrice { get; set; }

    public object? image { get; set; }

    public object? resourceGroup { get; set; }

    public object? resourceTag { get; set; }

    /// <summary>
    /// Accepts an object or null only. The object's values are skipped without being checked, so
    /// attribute names that CatalogMeta would refuse do no harm here.
    /// </summary>
    public Meta? meta { get; set; }

    public string? pState { get; set; }

    public object? publishedAt { get; set; }

    public bool stackable { get; set; }

    public bool consumable { get; set; }

    public object? uses { get; set; }

    public int coolDownSecs { get; set; }

    public int recoverySecs { get; set; }

    public bool activatable { get; set; }

    public object? statusName { get; set; }

    public object? activeSecs { get; set; }

    public bool tradable { get; set; }

    public bool blockchain { get; set; }
}
