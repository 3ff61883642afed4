/*
 * Checks how HeroAttributes turns a hero, its upgrades and their owned levels into base attributes
 * and modifiers. Each test calls StartLevel with those three inputs and then reads the results
 * from the world's Attributes, the log or the announcements. A modifier starts at 1 and is
 * multiplied by the element that the owned level selects, counting from 1. Input that cannot be
 * read is skipped with a log line, so the level always gets a full set of seven modifiers in these
 * cases.
 */
using Vorna.EventSystems;
using A = Constants.HeroAttributes;

namespace Brindlemoor.Tests.Heroes;

public sealed class HeroAttributesTests : IDisposable
{
    private readonly HeroWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read afresh on each access, so after a second level start it shows the new results and not
    /// those of the first.
    /// </summary>
    private IReadOnlyDictionary<A, float> Modifiers => _world.Attributes.calculatedModifiers;

    /// <summary>
    /// The array holds the owned levels of Might, Strength and Haste, followed by the expected
    /// damage, health and attack speed and the number of skipped upgrades. In the last row Might is
    /// at 4 with three elements and Strength at 2 with one, so both drop out, damage and health
    /// stay at 1, and Haste reads its second element, 1.5.
    /// </summary>
    public static TheoryData<string, int[], float, float, float, int> Levels => new()
    {
        // Might: damage [1.1, 1.2, 1.3]; Strength: damage [1.5], health [2.0]; Haste: attackSpeed [1.25, 1.5, 2.0].
        { "the worked example: second and first elements", [2, 1, 1], 1.2f * 1.5f, 2f, 1.25f, 0 },
        { "level 3 reads the third element", [3, 1, 2], 1.3f * 1.5f, 2f, 1.5f, 0 },
        { "level 1 everywhere", [1, 1, 3], 1.1f * 1.5f, 2f, 2f, 0 },
        { "an upgrade at level 0 is left out", [0, 1, 3], 1.5f, 2f, 2f, 1 },
        { "a level past the list is left out", [4, 2, 2], 1f, 1f, 1.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ModifiersAreTheProductOfTheUpgradesAtTheirLevels(string _, int[] levels, float damage, float health, float attackSpeed, int skipped)
    {
        var upgrades = new Dictionary<string, Item>
        {
            ["Hero_Might"] = HeroWorld.Upgrade("Hero_Might", (A.damage, [1.1f, 1.2f, 1.3f])),
            ["Hero_Strength"] = HeroWorld.Upgrade("Hero_Strength", (A.damage, [1.5f]), (A.health, [2f])),
            ["Hero_Haste"] = HeroWorld.Upgrade("Hero_Haste", (A.attackSpeed, [1.25f, 1.5f, 2f])),
        };
        var owned = new Dictionary<string, int> { ["Hero_Might"] = levels[0], ["Hero_Strength"] = levels[1], ["Hero_Haste"] = levels[2] };

        _world.StartLevel(HeroWorld.Hero("Hero", (A.health, 100f)), upgrades, owned);

        // There is one modifier per attribute, whether or not an upgrade touches it.
        Assert.Equal(7, Modifiers.Count);
        // The comparison is exact: the expected values are products of the same floats, and
        // swapping two factors does not change a float product.
        Assert.Equal(damage, Modifiers[A.damage]);
        Assert.Equal(health, Modifiers[A.health]);
        Assert.Equal(attackSpeed, Modifiers[A.attackSpeed]);
        Assert.All(new[] { A.moveSpeed, A.shield, A.armour, A.gold }, a => Assert.Equal(1f, Modifiers[a]));
        // Counts the lines about skipped upgrades alone, by their common opening.
        Assert.Equal(skipped, _world.Host.Logger.Entries.Count(e => e.Message.StartsWith("[HeroAttributes] The upgrade '", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The flag says whether the upgrade is in the inventory. The first row is a sound upgrade that
    /// nobody owns; the others are owned at level 1 but lack one more layer of data each time, down
    /// to a null list.
    /// </summary>
    public static TheoryData<string, Item?, bool> Unreadable => new()
    {
        { "not in the inventory", HeroWorld.Upgrade("Hero_Haste", (A.attackSpeed, [2f])), false },
        { "no catalog item", null, true },
        { "no meta block", new Item { defId = "Hero_Haste" }, true },
        { "no multipliers", new Item { defId = "Hero_Haste", meta = new CatalogMeta() }, true },
        { "a missing list", new Item { defId = "Hero_Haste", meta = new CatalogMeta { multipliers = new() { [A.attackSpeed] = null! } } }, true },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableUpgradeIsLeftOutWithOneLineAndTheOthersStillCount(string _, Item? haste, bool owned)
    {
        var upgrades = new Dictionary<string, Item>
        {
            ["Hero_Haste"] = haste!,
            ["Hero_Might"] = HeroWorld.Upgrade("Hero_Might", (A.damage, [1.26f])),
        };
        var levels = new Dictionary<string, int> { ["Hero_Might"] = 1 };
        // Without this entry the inventory knows nothing of the upgrade, which differs from owning
        // it at level 0.
        if (owned)
        {
            levels["Hero_Haste"] = 1;
        }

        _world.StartLevel(HeroWorld.Hero("Hero"), upgrades, levels);

        Assert.Equal(1.26f, Modifiers[A.damage]);
        Assert.Equal(1f, Modifiers[A.attackSpeed]);
        // Exactly one line may name the upgrade, so a skip that is reported twice fails as well.
        var line = Assert.Single(_world.Host.Logger.Entries, e => e.Message.Contains("Hero_Haste", StringComparison.Ordinal));
        Assert.StartsWith("[HeroAttributes] The upgrade 'Hero_Haste' is left out: ", line.Message);
    }

    [Fact]
    public void AHeroWithoutUpgradesHasSevenOnesAndBothEventsAreRaisedTypedFirst()
    {
        // Both listeners write to one list, so it shows which event was raised first.
        var order = new List<string>();
        _world.Typed.AddListener<HeroAttributes.OnModifiersCalculated>(e =>
        {
            Assert.Same(_world.Attributes.GameObject, e.GO);
            order.Add("typed");
        });
        _world.Bus.Subscribe(nameof(Constants.Events.OnModifiersCalculated), new Action(() => order.Add("string")));

        _world.StartLevel(HeroWorld.Hero("Hero", (A.health, 120f)), new(), new());

        // The keys are the complete set of attributes, even though the hero brings no upgrade.
        Assert.Equal(Enum.GetValues<A>(), Modifiers.Keys.OrderBy(k => k));
        Assert.All(Modifiers.Values, v => Assert.Equal(1f, v));
        Assert.Equal(["typed", "string"], order);
    }

    [Fact]
    public void BaseAttributesAreExactlyTheHerosAndAnotherHeroReplacesThemAndItsUpgrades()
    {
        _world.StartLevel(
            HeroWorld.Hero("Peasant", (A.health, 120f), (A.moveSpeed, 5f)),
            new() { ["Peasant_Might"] = HeroWorld.Upgrade("Peasant_Might", (A.damage, [1.5f])) },
            new() { ["Peasant_Might"] = 1 });
        Assert.Equal(1.5f, Modifiers[A.damage]);

        // The second start passes empty upgrades, so neither Might's 1.5 nor the first hero's
        // moveSpeed may survive in the results.
        _world.StartLevel(HeroWorld.Hero("Tamsin", (A.health, 100f)), new(), new());

        var values = _world.Attributes.baseAttributes;
        Assert.Equal(100f, values[A.health]);
        // A hero whose map lacks an attribute has no entry for it: readers get 0 from their try-get.
        Assert.False(values.ContainsKey(A.moveSpeed));
        Assert.Equal(1f, Modifiers[A.damage]);
        Assert.Empty(_world.Attributes.modifiers);
    }

    /// <summary>
    /// A missing hero, meta block, attribute map, upgrade catalog or inventory is treated as an
    /// empty one. The last row's hero is created without base attributes, so the same empty result
    /// is expected in all rows.
    /// </summary>
    public static TheoryData<string, Item?, Dictionary<string, Item>?, Dictionary<string, int>?> Missing => new()
    {
        { "no hero", null, new(), new() },
        { "a hero without meta", new Item { defId = "Hero" }, new(), new() },
        { "a hero without base attributes", new Item { defId = "Hero", meta = new CatalogMeta() }, new(), new() },
        { "no upgrade catalog or inventory", HeroWorld.Hero("Hero"), null, null },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void MissingPartsCountAsEmptyAndTheLevelStillGetsItsModifiers(string _, Item? hero, Dictionary<string, Item>? upgrades, Dictionary<string, int>? levels)
    {
        int announced = 0;
        _world.Bus.Subscribe(nameof(Constants.Events.OnModifiersCalculated), new Action(() => announced++));

        _world.StartLevel(hero, upgrades, levels);

        Assert.Empty(_world.Attributes.baseAttributes);
        Assert.Equal(7, Modifiers.Count);
        // The announcement still comes, and comes once, so listeners waiting for the modifiers are
        // not left hanging when data is missing.
        Assert.Equal(1, announced);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndNeverReachesTheRaiserOfTheLevelStart()
    {
        // Both listeners throw. The second line in the log shows that the failure of the typed one
        // does not keep the string event from being raised, and StartLevel returning shows that
        // neither exception gets out.
        _world.Typed.AddListener<HeroAttributes.OnModifiersCalculated>(_ => throw new InvalidOperationException("typed listener broke"));
        _world.Bus.Subscribe(nameof(Constants.Events.OnModifiersCalculated), new Action(() => throw new InvalidOperationException("string listener broke")));

        _world.StartLevel(HeroWorld.Hero("Hero"), new(), new());

        Assert.True(_world.Host.Logger.Contains("[HeroAttributes] typed listener broke", LogLevel.Error));
        Assert.True(_world.Host.Logger.Contains("[HeroAttributes] string listener broke", LogLevel.Error));
        Assert.Equal(7, Modifiers.Count);
    }

    [Fact]
    public void TheUpgradeOrderDoesNotChangeTheProduct()
    {
        var swift = HeroWorld.Upgrade("Hero_Swift", (A.attackSpeed, [1.04f, 1.08f]));
        var haste = HeroWorld.Upgrade("Hero_Haste", (A.attackSpeed, [1.25f]));
        var levels = new Dictionary<string, int> { ["Hero_Swift"] = 2, ["Hero_Haste"] = 1 };

        // Both upgrades raise the same attribute, so the order of the dictionary decides the order
        // of multiplication: 1.08 × 1.25 first, then 1.25 × 1.08.
        _world.StartLevel(HeroWorld.Hero("Hero"), new() { ["Hero_Swift"] = swift, ["Hero_Haste"] = haste }, levels);
        float forwards = Modifiers[A.attackSpeed];
        _world.StartLevel(HeroWorld.Hero("Hero"), new() { ["Hero_Haste"] = haste, ["Hero_Swift"] = swift }, levels);

        Assert.Equal(1.08f * 1.25f, forwards);
        Assert.Equal(forwards, Modifiers[A.attackSpeed]);
    }

    [Fact]
    public void TheScaffoldLogsEachModifierWhenAGoesDown()
    {
        new GameObject("TestHero").AddComponent<TestHero>();
        _world.StartLevel(HeroWorld.Hero("Hero"), new() { ["Hero_Might"] = HeroWorld.Upgrade("Hero_Might", (A.damage, [1.5f])) }, new() { ["Hero_Might"] = 1 });
        // Gives the new component a frame before the key goes down.
        _world.Host.RunFrame();

        _world.Host.Input.Press(Key.A);
        // Two frames pass after the press, yet each modifier is expected once, so the logging must
        // follow the key going down and not repeat in the next frame.
        _world.Host.RunFrames(2);

        // Keeps the lines of the form "name: value" and drops those that begin with a bracketed
        // source name.
        var lines = _world.Host.Logger.Entries.Select(e => e.Message).Where(m => m.Contains(": ", StringComparison.Ordinal) && !m.StartsWith('[')).ToList();
        Assert.Equal(["health: 1", "moveSpeed: 1", "shield: 1", "attackSpeed: 1", "damage: 1.5", "armour: 1", "gold: 1"], lines);
    }
}
