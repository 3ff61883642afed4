/// <summary>
/// The selected hero's numbers: its base attributes and the calculated multipliers of its upgrades.
/// Readers look attributes up with a try-get; a missing one reads as 0, and each reader decides what that
/// means for it.
/// </summary>
public interface IHeroAttributes
{
    /// <summary>Exactly the attributes the hero's catalog item lists.</summary>
    IReadOnlyDictionary<Constants.HeroAttributes, float> baseAttributes { get; }

    /// <summary>After the first calculation, one multiplier for each of the seven attributes.</summary>
    IReadOnlyDictionary<Constants.HeroAttributes, float> calculatedModifiers { get; }
}
