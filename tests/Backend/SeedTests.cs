/*
 * Checks the seed data the backend starts from, in two directions. The first tests read the
 * shipped folder, loaded once into a static field, and pin its heroes, rooms, abilities, upgrades,
 * display orders and starting gold. The later ones take a temporary copy from TestSeed, damage it
 * and expect SeedLoader.LoadFolder to throw a SeedValidationException that points at the damage.
 * The shipped folder is only read, so one test's damage can't reach another.
 */
using System.Text.Json.Nodes;
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Backend;

public sealed class SeedTests
{
    /// <summary>
    /// Loaded by the static initializer, so a shipped seed that fails to load shows up in the tests
    /// that read this field as a type initialization error, not as a failed assertion.
    /// </summary>
    private static readonly SeedData Shipped = SeedLoader.LoadFolder(BackendServerOptions.DefaultSeedFolder);

    [Fact]
    public void The_shipped_heroes_and_rooms_are_the_games()
    {
        var heroes = Shipped.Definitions.Where(d => d.Category == "Hero").ToList();
        Assert.Equal(["Edric", "Tamsin", "Ninja"], heroes.Select(h => h.Name));
        Assert.Equal("Peasant", heroes[0].DefId);
        // Abilities and upgrades are tied to their hero by the prefix "<hero id>_". A hero called
        // "Peasant_X" would have its abilities picked up under "Peasant" as well, so hero ids must
        // stay free of underscores.
        Assert.All(heroes, h => Assert.DoesNotContain('_', h.DefId));
        var rooms = Shipped.Definitions.Where(d => d.Category == "Room").ToList();
        Assert.Equal(["Grand Entrance", "Royal Bedroom", "Cellar"], rooms.Select(r => r.Name));
        Assert.Equal("Grand_Entrance", rooms[0].DefId);
        Assert.Equal(["Peasant", "Grand_Entrance"], Shipped.Definitions.Where(d => d.Tags.Contains("NewPlayer")).Select(d => d.DefId));
        Assert.All(Shipped.Definitions, d => Assert.StartsWith("https://", d.Image));
    }

    [Fact]
    public void Every_hero_has_its_attributes_abilities_and_upgrades()
    {
        foreach (var hero in Shipped.Definitions.Where(d => d.Category == "Hero"))
        {
            var attributes = hero.Meta.GetProperty("baseAttributes").EnumerateObject().Select(p => p.Name).ToHashSet();
            // SetEquals ignores order but fails on a missing attribute as well as on an extra one;
            // the hero id is there to name the culprit.
            Assert.True(SeedLoader.KnownAttributes.SetEquals(attributes), hero.DefId);

            var abilities = Shipped.Definitions.Where(d => d.Category == "Ability" && d.DefId.StartsWith(hero.DefId + "_")).ToList();
            // Nothing is sorted here, so the ids _1 to _5 and the display orders 1 to 5 must also
            // stand in that order in the catalog.
            Assert.Equal(Enumerable.Range(1, 5).Select(n => $"{hero.DefId}_{n}"), abilities.Select(a => a.DefId));
            Assert.Equal([1, 2, 3, 4, 5], abilities.Select(a => a.Meta.GetProperty("displayOrder").GetInt32()));
            Assert.All(abilities, a =>
            {
                foreach (var member in new[] { "abilityCD", "abilityDuration", "baseDamage", "damageOvertime" })
                {
                    Assert.True(a.Meta.TryGetProperty(member, out _), $"{a.DefId}.{member}");
                }
            });

            var upgrades = Shipped.Definitions.Where(d => d.Category == "Upgrade" && d.DefId.StartsWith(hero.DefId + "_")).ToList();
            Assert.Equal([10, 20, 30], upgrades.Select(u => u.Meta.GetProperty("displayOrder").GetInt32()));
            Assert.All(upgrades, u =>
            {
                var prices = u.Meta.GetProperty("pricePerLevel").EnumerateArray().Select(p => p.GetInt32()).ToList();
                Assert.Equal(10, prices.Count);
                // Comparing the list with its sorted self means prices may repeat but never drop
                // from one level to the next. The ten prices are matched by ten values in each
                // multiplier, one per level.
                Assert.Equal(prices.Order(), prices);
                Assert.All(u.Meta.GetProperty("multipliers").EnumerateObject(), m => Assert.Equal(10, m.Value.GetArrayLength()));
                Assert.True(u.Stackable);
            });
        }
    }

    [Fact]
    public void Display_orders_are_10_20_30_per_list()
    {
        Assert.Equal([10, 20, 30], Orders("Hero", _ => true));
        Assert.Equal([10, 20, 30], Orders("Room", _ => true));
        foreach (var hero in new[] { "Peasant", "Tamsin", "Ninja" })
        {
            Assert.Equal([10, 20, 30], Orders("Upgrade", d => d.DefId.StartsWith(hero + "_")));
        }
    }

    [Fact]
    public void Starting_gold_buys_one_more_hero()
    {
        var start = Shipped.CurrenciesById["Gold"].StartingBalance;
        var cheapest = Shipped.Definitions.Where(d => d.Category == "Hero" && !d.Tags.Contains("NewPlayer"))
            .Min(d => d.BuyPrice.Single(p => p.Key == "Gold").Value);
        // Both ends are inclusive: the start must pay for the cheapest hero a new player lacks,
        // but not for two at that price. With a cheapest price of 2000, a start of 2000 to 3999
        // passes.
        Assert.InRange(start, cheapest, 2 * cheapest - 1);
    }

    /// <summary>
    /// Each row pairs a text the error must contain with one edit, which gets the catalog,
    /// achievements and currencies trees in that order. Keep a single fault per row, or the message
    /// may be about another one.
    /// </summary>
    public static TheoryData<string, Action<JsonObject, JsonObject, JsonObject>> BrokenSeeds() => new()
    {
        { "used twice", (c, _, _) => TestSeed.AddDefinition(c, """{"defId":"Tamsin","name":"Again","category":"Hero","buyPrice":{"Gold":1},"image":"x"}""") },
        { "category", (c, _, _) => TestSeed.Definition(c, "Cellar")["category"] = "room" },
        { "category", (c, _, _) => TestSeed.Definition(c, "Cellar")["category"] = "Level_Dungeon" },
        { "$.definitions[0].meta.items", (c, _, _) => TestSeed.Definition(c, "Peasant")["meta"]!["items"] = 1 },
        { "moreAfter", (c, _, _) => TestSeed.Definition(c, "Peasant")["desc"] = "moreAfter" },
        { "items", (_, a, _) => a["achievements"]![0]!["title"] = "items" },
        { "unknown currency", (c, _, _) => TestSeed.Definition(c, "Cellar")["buyPrice"] = new JsonObject { ["Silver"] = 5 } },
        { "whole number", (c, _, _) => TestSeed.Definition(c, "Cellar")["buyPrice"] = new JsonObject { ["Gold"] = -5 } },
        { "whole number", (c, _, _) => TestSeed.Definition(c, "Peasant_1")["meta"]!["displayOrder"] = 1.5 },
        { "hero attributes", (c, _, _) => TestSeed.Definition(c, "Peasant")["meta"]!["baseAttributes"]!["speed"] = 1 },
        { "float range", (c, _, _) => TestSeed.Definition(c, "Peasant_1")["meta"]!["abilityCD"] = 1e300 },
        { "not one the game reads", (c, _, _) => TestSeed.Definition(c, "Peasant")["meta"]!["displayOrdr"] = 10 },
        { "\"image\"", (c, _, _) => TestSeed.Definition(c, "Cellar").Remove("image") },
        { "achievement id", (_, a, _) => a["achievements"]!.AsArray().Add(a["achievements"]![0]!.DeepClone()) },
        { "currency id", (_, _, m) => m["currencies"]!.AsArray().Add(m["currencies"]![0]!.DeepClone()) },
    };

    [Theory]
    [MemberData(nameof(BrokenSeeds))]
    public void A_broken_seed_stops_the_server_with_a_clear_message(string expected, Action<JsonObject, JsonObject, JsonObject> breakIt)
    {
        JsonObject? catalog = null, achievements = null, currencies = null;
        // The callbacks only hand out the parsed trees. Create has already written the files when
        // it returns, so the damage done by breakIt reaches the disk only through the three writes
        // below.
        using var seed = TestSeed.Create(c => catalog = c, a => achievements = a, m => currencies = m);
        breakIt(catalog!, achievements!, currencies!);
        File.WriteAllText(Path.Combine(seed.Folder, SeedData.CatalogFile), catalog!.ToJsonString());
        File.WriteAllText(Path.Combine(seed.Folder, SeedData.AchievementsFile), achievements!.ToJsonString());
        File.WriteAllText(Path.Combine(seed.Folder, SeedData.CurrenciesFile), currencies!.ToJsonString());

        var error = Assert.Throws<SeedValidationException>(() => SeedLoader.LoadFolder(seed.Folder));
        Assert.Contains(expected, error.Message);
        // The message opens with the bracketed source of the fault, in the form
        // "[achievements.json] ...".
        Assert.StartsWith("[", error.Message);
    }

    [Fact]
    public void A_missing_or_unreadable_seed_file_is_named()
    {
        using var seed = TestSeed.Create();
        File.WriteAllText(Path.Combine(seed.Folder, SeedData.AchievementsFile), "{ not json");
        Assert.Contains("[achievements.json] is not valid JSON", Assert.Throws<SeedValidationException>(() => SeedLoader.LoadFolder(seed.Folder)).Message);
        File.Delete(Path.Combine(seed.Folder, SeedData.CurrenciesFile));
        // The achievements file is still malformed at this point, so the missing currencies file
        // has to be reported in spite of that other fault.
        Assert.Contains("[currencies.json] cannot be read", Assert.Throws<SeedValidationException>(() => SeedLoader.LoadFolder(seed.Folder)).Message);
    }

    /// <summary>
    /// Sorts the values, so catalog order doesn't matter here, but keeps duplicates: 10, 10, 20
    /// would not pass for 10, 20, 30. A definition without displayOrder makes GetProperty throw.
    /// </summary>
    private static List<int> Orders(string category, Func<CatalogDefinition, bool> filter) =>
        Shipped.Definitions.Where(d => d.Category == category && filter(d))
            .Select(d => d.Meta.GetProperty("displayOrder").GetInt32()).Order().ToList();
}
