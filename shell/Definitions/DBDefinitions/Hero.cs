using Brindlemoor.Engine;

namespace DBDefinitions;

/// <summary>The older plain record of a hero, before the definition assets; kept for the data it describes.</summary>
public sealed class Hero
{
    /// <summary>Only the two empty maps.</summary>
    public Hero()
    {
    }

    /// <summary>As the hero definition asset fills them: health, move speed and shield are base attributes, the rest modifiers.</summary>
    public Hero(
        string name, float health, float moveSpeed, float attackSpeed, float damage, float armour, float shield, float gold,
        int price, int[] abilities, int[] upgrades, int ID, int displayOrder, string description)
    {
        this.name = name;
        this.price = price;
        this.abilities = abilities;
        this.upgrades = upgrades;
        this.ID = ID;
        this.displayOrder = displayOrder;
        this.description = description;
        baseStats[HeroStats.health] = health;
        baseStats[HeroStats.moveSpeed] = moveSpeed;
        baseStats[HeroStats.shield] = shield;
        baseModifiers[HeroStats.attackSpeed] = attackSpeed;
        baseModifiers[HeroStats.damage] = damage;
        baseModifiers[HeroStats.armour] = armour;
        baseModifiers[HeroStats.gold] = gold;
    }

    public int ID { get; set; }

    public int displayOrder { get; set; }

    public string name { get; set; } = "";

    public string description { get; set; } = "";

    public int price { get; set; }

    public Dictionary<HeroStats, float> baseStats { get; set; } = new();

    public Dictionary<HeroStats, float> baseModifiers { get; set; } = new();

    public int[] abilities { get; set; } = [];

    public int[] upgrades { get; set; } = [];

    public GameObject? gameObject { get; set; }

    public GameObject? button { get; set; }

    public bool isOwned { get; set; }
}
