using Brindlemoor.Engine;

/// <summary>
/// A hero's definition asset: its name, price and category, its base attributes (health, move speed,
/// shield) and its base modifiers (attack speed, damage, armour, gold), the ids of its abilities and
/// upgrades, and its object template. Authored as "Brindlemoor/Hero Definition", file "HeroDef".
/// </summary>
[ContentType]
public sealed class HeroDefinitionSO : MetadataSO
{
    public const string CreateMenuEntry = "Brindlemoor/Hero Definition";
    public const string DefaultFileName = "HeroDef";

    /// <summary>The hero's attributes, in this asset's own order (not the order of <see cref="Constants.HeroAttributes"/>).</summary>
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

    public HeroDefinitionSO()
    {
    }

    public HeroDefinitionSO(
        string name, float health, float moveSpeed, float attackSpeed, float damage, float armour, float shield, float gold,
        int price, int category, int[] abilities, int[] upgrades, int ID, int displayOrder, string description, string assetName,
        Sprite? image, string credit)
        : base(ID, displayOrder, description, assetName, image)
    {
        this.name = name;
        this.price = price;
        this.category = category;
        this.abilities = abilities;
        this.upgrades = upgrades;
        this.credit = credit;
        baseStats[HeroStats.health] = health;
        baseStats[HeroStats.moveSpeed] = moveSpeed;
        baseStats[HeroStats.shield] = shield;
        baseModifiers[HeroStats.attackSpeed] = attackSpeed;
        baseModifiers[HeroStats.damage] = damage;
        baseModifiers[HeroStats.armour] = armour;
        baseModifiers[HeroStats.gold] = gold;
    }

    public string name { get; set; } = "";

    public int price { get; set; }

    public int category { get; set; }

    public string credit { get; set; } = "";

    public Dictionary<HeroStats, float> baseStats { get; set; } = new();

    public Dictionary<HeroStats, float> baseModifiers { get; set; } = new();

    public int[] abilities { get; set; } = [];

    public int[] upgrades { get; set; } = [];

    /// <summary>The hero's object template; none when made in code.</summary>
    public Template? gameObject { get; set; }

    /// <summary>One of a hero's abilities: the fields of the older record.</summary>
    public sealed class HeroAbility : DBDefinitions.HeroAbility
    {
    }

    /// <summary>One of a hero's upgrades: its base price and the multiples it applies per attribute.</summary>
    public sealed class HeroUpgrade
    {
        public int ID { get; set; }

        public string name { get; set; } = "";

        public string description { get; set; } = "";

        public string icon { get; set; } = "";

        public int basePrice { get; set; }

        public Dictionary<HeroStats, float[]> multiples { get; set; } = new();
    }
}
