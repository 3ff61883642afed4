/// <summary>
/// How a hero's items are found in the catalog and turned into its numbers. An ability or upgrade of the
/// hero with id H has an id that contains H followed by "_" (H_1, H_Might), so a hero whose id is a prefix of
/// another's (H and H2) does not take the other's items.
/// </summary>
public static class HeroCatalog
{
    public const string Separator = "_";

    /// <summary>The text an id of one of the hero's items contains; just "_" without a hero.</summary>
    public static string ItemMark(string? heroId) => (heroId ?? "") + Separator;

    public static bool BelongsTo(string? itemId, string? heroId) =>
        itemId is not null && itemId.Contains(ItemMark(heroId), StringComparison.Ordinal);

    /// <summary>
    /// The hero's abilities out of an ability catalog, by display order (equal orders keep the catalog's
    /// order), as a new map in that order.
    /// </summary>
    public static Dictionary<string, Item> AbilitiesOf(string heroId, IReadOnlyDictionary<string, Item> abilityCatalog)
    {
        var ordered = new Dictionary<string, Item>();
        // OrderBy is a stable sort, so equal display orders stay in the catalog's order.
        foreach (var (id, item) in abilityCatalog.Where(e => BelongsTo(e.Key, heroId)).OrderBy(e => e.Value?.meta?.displayOrder ?? 0))
        {
            ordered.Add(id, item);
        }
        return ordered;
    }

    /// <summary>The hero's upgrades of a catalog: its items of category <see cref="Constants.Category.Upgrade"/> only.</summary>
    public static Dictionary<string, Item> UpgradesOf(string? heroId, IReadOnlyDictionary<string, Item> catalog)
    {
        var upgrades = new Dictionary<string, Item>();
        foreach (var (id, item) in catalog)
        {
            if (item?.category == Constants.Category.Upgrade && BelongsTo(id, heroId))
            {
                upgrades.Add(id, item);
            }
        }
        return upgrades;
    }

    /// <summary>The owned levels of the hero's items.</summary>
    public static Dictionary<string, int> LevelsOf(string? heroId, IReadOnlyDictionary<string, int> inventory) =>
        inventory.Where(e => BelongsTo(e.Key, heroId)).ToDictionary(e => e.Key, e => e.Value);

    /// <summary>The hero's base "health", cut to a whole number toward zero (149.9 gives 149); 0 when the item lists none.</summary>
    public static int BaseHealth(Item? hero) =>
        hero?.meta?.baseAttributes is { } attributes && attributes.TryGetValue(Constants.HeroAttributes.health, out var health) ? (int)health : 0;

    /// <summary>
    /// An action button's cool-down: the catalog's cool-down at the hero's attack speed, divided by the
    /// attack-speed modifier as the ability's own cool-down is (<see cref="AbilityNumbers.ModifiedCooldown"/>),
    /// so a faster hero's buttons come back sooner: 10 with 1.25 gives 8. The modifier is a speed (the upgrade
    /// table and the heroes' base modifiers run from 1 upwards and the animations play that much faster);
    /// missing, 0 or less counts as 1.
    /// </summary>
    public static float ButtonCooldown(float abilityCooldown, float speedModifier) =>
        AbilityNumbers.ModifiedCooldown(abilityCooldown, speedModifier > 0f ? speedModifier : 1f);
}
