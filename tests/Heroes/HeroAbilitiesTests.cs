/*
 * Drives two managers through string-named events and checks what they pass on. In the first
 * class, Catalog announces items, Pick chooses a hero and StartLevel sets an attack speed, after
 * which the tests read the announced ability maps, the requested pictures and the buttons'
 * cool-downs. In the second class, catalog, inventory and pick events come first and PlayLevel
 * then makes the upgrade manager send hero, upgrades and levels, which the test records. Both
 * constructors subscribe their recorders before creating the manager and run one frame before a
 * test raises anything.
 */
using Vorna.EventSystems;
using A = Constants.HeroAttributes;

namespace Brindlemoor.Tests.Heroes;

/// <summary>The HUD's ability manager (abilities in order, their cool-downs and pictures) and the upgrade manager's hand-over at the start of a level.</summary>
public sealed class HeroAbilitiesTests : IDisposable
{
    private readonly HeroWorld _world = new();
    private readonly List<Dictionary<string, Item>> _announced = new();
    private readonly List<HeroAbilityManager.ImageDetails> _pictures = new();
    private readonly List<ActionBtnController> _buttons = new();
    private readonly List<Text> _descriptions = new();
    private readonly GameObject _gui;
    private readonly HeroAbilityManager _manager;

    public HeroAbilitiesTests()
    {
        // Copies the map on arrival, so a recorded entry still shows what was announced even if
        // the sender changes its dictionary later.
        _world.Bus.Subscribe(nameof(Constants.Events.AbilityDetails), new Action<Dictionary<string, Item>>(map => _announced.Add(new(map))));
        _world.Typed.AddListener<HeroAbilityManager.ImageDetails>(_pictures.Add);
        var canvas = Ui.CreateCanvas("HUD");
        // The HUD is inactive while it is put together and is switched on at the end, so the
        // manager and the buttons come alive with their lists and ids already filled in.
        canvas.GameObject.SetActive(false);
        _manager = canvas.GameObject.AddComponent<HeroAbilityManager>();
        _gui = new GameObject("Ability Bar", canvas.Transform);
        // Starts inactive so that a test can tell that the manager switched it on.
        _gui.SetActive(false);
        _manager.AbilityGUI.Add(_gui);
        for (int i = 0; i < 3; i++)
        {
            var face = Ui.CreateImage("ActionButton" + i, canvas.Transform, Color.White);
            face.GameObject.AddComponent<Button>();
            var button = face.GameObject.AddComponent<ActionBtnController>();
            button.abilityID = i;
            _buttons.Add(button);
            _manager.AbilityImageContainerButtons.Add(face.GameObject);

            // The review panel: a description beside a frame that holds the picture.
            var entry = Ui.CreateElement("Review" + i, canvas.Transform);
            _descriptions.Add(Ui.CreateText("Description", entry.Transform, ""));
            var frame = Ui.CreateElement("Frame", entry.Transform);
            _manager.AbilityReviewContainer.Add(Ui.CreateImage("Picture", frame.Transform, Color.White));
        }
        canvas.GameObject.SetActive(true);
        _world.Host.RunFrame();
    }

    public void Dispose() => _world.Dispose();

    private static Item Ability(string id, int order, float cooldown = 10f) => new()
    {
        defId = id,
        name = id + " name",
        desc = id + " tells what it does",
        image = $"https://assets.brindlemoor.local/images/abilities/{id}.png",
        category = Constants.Category.Ability,
        meta = new CatalogMeta { displayOrder = order, abilityCD = cooldown },
    };

    /// <summary>
    /// The dictionary is keyed by defId, so two items with the same id in one call would throw.
    /// Items are added in argument order, which the tests about equal display orders rely on.
    /// </summary>
    private void Catalog(params Item[] items) =>
        _world.Bus.RaiseEvent(nameof(Constants.Events.CatalogDetails), items.ToDictionary(i => i.defId!, i => i));

    private void Pick(string hero) => _world.Bus.RaiseEvent(nameof(Constants.Events.ItemDetails), HeroWorld.Hero(hero));

    /// <summary>
    /// The upgrade has a single multiplier and is owned at level 1, so the attack speed modifier of
    /// the level is exactly the given number.
    /// </summary>
    private void StartLevel(float attackSpeed) =>
        _world.StartLevel(HeroWorld.Hero("H"), new() { ["H_Haste"] = HeroWorld.Upgrade("H_Haste", (A.attackSpeed, [attackSpeed])) }, new() { ["H_Haste"] = 1 });

    [Fact]
    public void AbilitiesLandOnTheButtonsByDisplayOrderAndAreAnnouncedInThatOrder()
    {
        Assert.True(_gui.ActiveSelf);
        // The abilities come out of order, together with another hero's ability and the hero item
        // itself, so sorting and filtering both have to work for the expected result.
        Catalog(Ability("H_3", 3, 30f), Ability("H_1", 1, 10f), Ability("H_2", 2, 20f), Ability("G_1", 1, 99f), HeroWorld.Hero("H"));
        Pick("H");

        Assert.Equal(["H_1", "H_2", "H_3"], Assert.Single(_announced).Keys);
        Assert.Equal([10f, 20f, 30f], _buttons.Select(b => b.coolDown));
        Assert.Equal(["H_1 tells what it does", "H_2 tells what it does", "H_3 tells what it does"], _descriptions.Select(d => d.Value));
        // Each ability asks for its picture on its button and on the review panel.
        Assert.Equal(6, _pictures.Count);
        for (int i = 0; i < 3; i++)
        {
            string url = $"https://assets.brindlemoor.local/images/abilities/H_{i + 1}.png";
            Assert.Contains(_pictures, p => p.imageUrl == url && p.image == _buttons[i].GetComponent<Image>());
            Assert.Contains(_pictures, p => p.imageUrl == url && p.image == _manager.AbilityReviewContainer[i]);
        }
    }

    [Fact]
    public void AHeroWhoseIdIsAPrefixOfAnothersTakesOnlyItsOwnAbilities()
    {
        // H2_1 also begins with H, so matching on the bare hero id would hand H the abilities of
        // H2; the separator has to count as well.
        Catalog(Ability("H_1", 1), Ability("H2_1", 1), Ability("H2_2", 2), Ability("H_2", 2));
        Pick("H");
        Pick("H2");
        Assert.Equal(["H_1", "H_2"], _announced[0].Keys);
        Assert.Equal(["H2_1", "H2_2"], _announced[1].Keys);
    }

    [Fact]
    public void EqualDisplayOrdersKeepTheCatalogsOrderAndExtraAbilitiesFindNoButton()
    {
        Catalog(Ability("H_b", 1, 2f), Ability("H_a", 1, 1f), Ability("H_c", 2, 3f), Ability("H_d", 3, 4f), Ability("H_e", 4, 5f));
        Pick("H");
        Assert.Equal(["H_b", "H_a", "H_c", "H_d", "H_e"], Assert.Single(_announced).Keys);
        // There are three buttons for five abilities, so the cool-downs 4 and 5 land nowhere. H_b
        // stays ahead of H_a although its id sorts later, because both have display order 1 and
        // H_b comes first in the catalog.
        Assert.Equal([2f, 1f, 3f], _buttons.Select(b => b.coolDown));
        // Pictures are requested for the three placed abilities, 3 × 2 = 6, and not for all five,
        // which would be announced but have no button.
        Assert.Equal(6, _pictures.Count);
    }

    [Fact]
    public void PickingTheSameHeroAgainChangesNothing()
    {
        Catalog(Ability("H_1", 1));
        Pick("H");
        Pick("H");
        Assert.Single(_announced);
        Pick("G");
        Pick("H");
        // The announcements are H, G and H again; the repeated pick of H added none. G has no
        // ability in this catalog and is announced all the same.
        Assert.Equal(3, _announced.Count);
    }

    [Fact]
    public void ACatalogWithoutAbilitiesLeavesTheAbilitiesAsTheyWere()
    {
        Catalog(Ability("H_1", 1), Ability("H_2", 2));
        // This catalog holds an upgrade and no ability, so it must not empty the stored abilities.
        Catalog(HeroWorld.Upgrade("H_Might", (A.damage, [1.1f])));
        Assert.Equal(["H_1", "H_2"], _manager.AbilityCatalog.Keys);
        Catalog(Ability("H_3", 3));
        // A catalog that does hold abilities replaces the stored ones and is not merged with them:
        // H_1 and H_2 are gone.
        Assert.Equal(["H_3"], _manager.AbilityCatalog.Keys);
    }

    /// <summary>
    /// The cool-down is divided by the attack speed: 10 / 1.25 = 8, 4 / 0.8 = 5 and 7 / 1.4 = 5. At
    /// speed 0 the catalog's 10 stays as it is, with no division by zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.25f, 8f)]
    [InlineData(4f, 0.8f, 5f)]
    [InlineData(7f, 1.4f, 5f)]
    [InlineData(10f, 0f, 10f)]
    public void AButtonsCooldownIsTheCatalogsAtTheHerosAttackSpeed(float cooldown, float attackSpeed, float expected)
    {
        Catalog(Ability("H_1", 1, cooldown));
        StartLevel(attackSpeed);
        // The pick comes after the level start here, so the button has to take up a modifier that
        // was calculated before it had an ability.
        Pick("H");
        Assert.Equal(expected, _buttons[0].coolDown, 4);
    }

    [Fact]
    public void TheCooldownsFollowEveryCalculationOfTheModifiers()
    {
        Catalog(Ability("H_1", 1, 10f), Ability("H_2", 2, 2f));
        Pick("H");
        // No level has started yet, so the buttons show the catalog's own cool-downs.
        Assert.Equal([10f, 2f], _buttons.Take(2).Select(b => b.coolDown));

        // An upgrade bought between runs reaches the buttons at the next start, with no new pick.
        StartLevel(1.25f);
        Assert.Equal([8f, 1.6f], _buttons.Take(2).Select(b => b.coolDown), new FloatComparer());
        StartLevel(2f);
        // The division starts from the catalog value again, 10 / 2 = 5. Dividing the previous 8
        // would give 4, so the cool-downs must not build up from one start to the next.
        Assert.Equal([5f, 1f], _buttons.Take(2).Select(b => b.coolDown), new FloatComparer());
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and nearly equal floats would not, so
        /// all values get the same one.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}

/// <summary>What the upgrade manager hands the hero's attributes at the start of a level.</summary>
public sealed class HeroUpgradeManagerTests : IDisposable
{
    private readonly HeroWorld _world = new();
    private readonly List<(Item? Hero, Dictionary<string, Item> Upgrades, Dictionary<string, int> Levels)> _sent = new();

    public HeroUpgradeManagerTests()
    {
        // The hero is nullable because the manager also sends its details when none was picked.
        _world.Bus.Subscribe(nameof(Constants.Events.HeroUpgradeDetails),
            new Action<Item?, Dictionary<string, Item>, Dictionary<string, int>>((hero, upgrades, levels) => _sent.Add((hero, upgrades, levels))));
        new GameObject("Upgrades").AddComponent<HeroUpgradeManager>();
        _world.Host.RunFrame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The arguments are passed on as an array, so a dictionary travels as one argument and
    /// PlayLevel is raised with none.
    /// </summary>
    private void Raise(Constants.Events name, params object?[] args) => _world.Bus.RaiseEvent(name.ToString(), args);

    [Fact]
    public void TheLevelStartsWithTheHerosUpgradesOnlyAndTheirOwnedLevels()
    {
        var hero = HeroWorld.Hero("H", (A.health, 100f));
        var ability = new Item { defId = "H_1", category = Constants.Category.Ability, meta = new CatalogMeta { displayOrder = 1 } };
        // A whole catalog, as the last one announced can be: the hero, its ability, its upgrade and another hero's.
        Raise(Constants.Events.CatalogDetails, new Dictionary<string, Item>
        {
            ["H"] = hero,
            ["H_1"] = ability,
            ["H_Might"] = HeroWorld.Upgrade("H_Might", (A.damage, [1.1f, 1.2f])),
            ["H2_Might"] = HeroWorld.Upgrade("H2_Might", (A.damage, [3f])),
        });
        Raise(Constants.Events.InventoryDetails, new Dictionary<string, int> { ["H"] = 1, ["H_Might"] = 2, ["H2_Might"] = 1 });
        // A room goes through the same event as a hero, and the hero sent later must still be the
        // hero.
        Raise(Constants.Events.ItemDetails, new Item { defId = "Cellar", category = Constants.Category.Room });
        Raise(Constants.Events.ItemDetails, hero);
        Raise(Constants.Events.PlayLevel);

        var (sentHero, upgrades, levels) = Assert.Single(_sent);
        Assert.Same(hero, sentHero);
        Assert.Equal(["H_Might"], upgrades.Keys);
        // The levels are cut down to the upgrades that are sent: the hero's own entry H and the
        // other hero's H2_Might are dropped from the inventory.
        Assert.Equal(new Dictionary<string, int> { ["H_Might"] = 2 }, levels);
        // Level 2 reads the second multiplier, 1.2; had H2_Might slipped through at level 1, the
        // product would be 3.6.
        Assert.Equal(1.2f, _world.Attributes.calculatedModifiers[A.damage]);
        Assert.Equal(100f, _world.Attributes.baseAttributes[A.health]);
        // The attributes log a line for an upgrade they cannot read, so silence shows that the
        // ability and the hero item were filtered out beforehand.
        Assert.DoesNotContain(_world.Host.Logger.Entries, e => e.Message.StartsWith("[HeroAttributes]", StringComparison.Ordinal));
    }

    [Fact]
    public void BeforeAnyPickTheLevelStartsWithNoHeroAndTheUpgradesOfEveryHero()
    {
        Raise(Constants.Events.CatalogDetails, new Dictionary<string, Item>
        {
            ["H_Might"] = HeroWorld.Upgrade("H_Might", (A.damage, [1.1f])),
            ["Might"] = HeroWorld.Upgrade("Might", (A.damage, [2f])),
        });
        Raise(Constants.Events.InventoryDetails, new Dictionary<string, int> { ["H_Might"] = 1, ["Cellar"] = 1 });
        Raise(Constants.Events.PlayLevel);

        var (hero, upgrades, levels) = Assert.Single(_sent);
        Assert.Null(hero);
        // Without a hero the upgrade H_Might passes, but Might, whose id carries no hero prefix,
        // does not. Cellar is owned but is no upgrade of the catalog, so it is missing from the
        // levels too.
        Assert.Equal(["H_Might"], upgrades.Keys);
        Assert.Equal(["H_Might"], levels.Keys);
    }
}
