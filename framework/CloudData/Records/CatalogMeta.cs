/// <summary>The game's own block of per-item values, carried in the catalog item's <c>meta</c> member. A map or list the item does not carry stays null: readers treat that as holding no values.</summary>
public sealed class CatalogMeta
{
    public int displayOrder { get; set; }

    public string? credit { get; set; }

    public string? music { get; set; }

    public Dictionary<Constants.HeroAttributes, float>? baseAttributes { get; set; }

    public Dictionary<Constants.HeroAttributes, List<float>>? multipliers { get; set; }

    public List<int>? pricePerLevel { get; set; }

    public float abilityCD { get; set; }

    public float abilityDuration { get; set; }

    public int baseDamage { get; set; }

    public int damageOvertime { get; set; }
}
