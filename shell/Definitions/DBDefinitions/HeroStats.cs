namespace DBDefinitions;

/// <summary>The hero's attributes in the older records, with the values of <see cref="HeroDefinitionSO.HeroStats"/>.</summary>
public enum HeroStats
{
    health = 0,
    moveSpeed = 1,
    attackSpeed = 2,
    damage = 3,
    armour = 4,
    shield = 5,
    gold = 6,
}
