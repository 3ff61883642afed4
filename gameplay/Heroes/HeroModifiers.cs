/// <summary>
/// The arithmetic of the hero's numbers: the base values of a hero item, the multipliers an upgrade gives at
/// its owned level, and their product per attribute. All of it is 32-bit float, as the catalog holds it.
/// </summary>
public static class HeroModifiers
{
    public const string NoMeta = "it has no meta block";
    public const string NoMultipliers = "it has no multipliers";
    public const string NoItem = "it has no catalog item";
    public const string NotOwned = "the inventory does not list it";
    public const string LevelFormat = "level {0} is outside its {1} multipliers of {2}";

    /// <summary>The hero's base values; a missing hero, meta block or map gives none.</summary>
    public static void TakeBaseAttributes(Item? hero, Dictionary<Constants.HeroAttributes, float> into)
    {
        into.Clear();
        if (hero?.meta?.baseAttributes is not { } values)
        {
            return;
        }
        foreach (var (attribute, value) in values)
        {
            into[attribute] = value;
        }
    }

    /// <summary>
    /// The multiplier of each attribute the upgrade names at <paramref name="level"/>: level 1 takes each
    /// list's first element. Null, with the reason, when the upgrade cannot be read at that level: no item,
    /// no meta block or multipliers, no owned level, or a level below 1 or past the end of any of its lists.
    /// </summary>
    public static Dictionary<Constants.HeroAttributes, float>? AtLevel(Item? upgrade, int? level, out string reason)
    {
        reason = "";
        if (upgrade is null)
        {
            reason = NoItem;
            return null;
        }
        if (upgrade.meta is null)
        {
            reason = NoMeta;
            return null;
        }
        if (upgrade.meta.multipliers is not { } lists)
        {
            reason = NoMultipliers;
            return null;
        }
        if (level is not int owned)
        {
            reason = NotOwned;
            return null;
        }
        var map = new Dictionary<Constants.HeroAttributes, float>();
        foreach (var (attribute, list) in lists)
        {
            int count = list?.Count ?? 0;
            if (owned < 1 || owned > count)
            {
                reason = string.Format(LevelFormat, owned, count, attribute);
                return null;
            }
            map[attribute] = list![owned - 1];
        }
        return map;
    }

    /// <summary>Each of the seven attributes, in order, at 1 times every multiplier that names it, in list order.</summary>
    public static void Multiply(IEnumerable<IReadOnlyDictionary<Constants.HeroAttributes, float>> modifiers, Dictionary<Constants.HeroAttributes, float> into)
    {
        into.Clear();
        foreach (var attribute in Enum.GetValues<Constants.HeroAttributes>())
        {
            into[attribute] = 1f;
        }
        foreach (var map in modifiers)
        {
            foreach (var (attribute, value) in map)
            {
                into[attribute] = (into.TryGetValue(attribute, out var current) ? current : 1f) * value;
            }
        }
    }

    /// <summary>A multiplier read with a try-get where a missing or zero entry means "no change".</summary>
    public static float OrOne(IReadOnlyDictionary<Constants.HeroAttributes, float>? modifiers, Constants.HeroAttributes attribute) =>
        modifiers is not null && modifiers.TryGetValue(attribute, out var value) && value != 0f ? value : 1f;
}
