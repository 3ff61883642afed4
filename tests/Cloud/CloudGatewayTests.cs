using System.Text.Json;
using Vorna.Systems;

namespace Brindlemoor.Tests.Cloud;

/// <summary>Real answers of the local backend read by the gateway into the game's dictionaries and detail events.</summary>
public sealed class CloudGatewayTests : IClassFixture<BackendAnswers>, IDisposable
{
    private readonly BackendAnswers _answers;
    private readonly GatewayRig _rig = new();

    public CloudGatewayTests(BackendAnswers answers) => _answers = answers;

    public void Dispose() => _rig.Dispose();

    private static readonly Dictionary<string, int> s_owned = new()
    {
        ["Peasant"] = 1,
        ["Grand_Entrance"] = 1,
        ["Peasant_Might"] = 2,
        ["Peasant_Vitality"] = 1,
        ["Tamsin"] = 1,
    };

    [Fact]
    public void Registers_as_the_gateway()
    {
        Assert.Same(_rig.Gateway, Singletons.Instance!.Get<ICloudGateway>());
    }

    [Fact]
    public void A_catalog_page_becomes_the_game_items_with_their_own_block()
    {
        _rig.Catalog(_answers.Catalog);

        var catalog = _rig.Gateway.CatalogItems;
        Assert.Equal(_answers.CatalogCount, catalog.Count);
        Assert.Same(catalog, _rig.Last<Dictionary<string, Item>>(Constants.Events.CatalogDetails));
        Assert.Equal(catalog.Keys, Assert.Single(_rig.Gateway.CloudCatalog, e => e.Key == "items").Value.Select(i => i.defId));

        var hero = catalog["Peasant"];
        Assert.Equal(("Peasant", "Edric", Constants.Category.Hero, 0), (hero.defId, hero.name, hero.category, hero.buyPrice!.Gold));
        Assert.Equal(["NewPlayer"], hero.tags!);
        Assert.EndsWith("peasant.png", hero.image);
        Assert.Equal(10, hero.meta!.displayOrder);
        Assert.Equal(120f, hero.meta.baseAttributes![Constants.HeroAttributes.health]);
        Assert.Equal(7, hero.meta.baseAttributes.Count);
        Assert.Null(hero.meta.multipliers);

        var upgrade = catalog["Peasant_Vitality"];
        Assert.Equal(Constants.Category.Upgrade, upgrade.category);
        Assert.Equal(10, upgrade.meta!.pricePerLevel!.Count);
        Assert.Equal(10, upgrade.meta.multipliers![Constants.HeroAttributes.health].Count);

        var ability = catalog["Peasant_1"];
        Assert.Equal(Constants.Category.Ability, ability.category);
        Assert.Equal(1, ability.meta!.displayOrder);
        Assert.True(ability.meta.abilityCD > 0);
        Assert.True(ability.meta.baseDamage > 0);

        Assert.Equal(Constants.Category.Room, catalog["Grand_Entrance"].category);
        Assert.DoesNotContain(nameof(Constants.Events.OnGetCloudDataSuccess), _rig.RaisedNames);
    }

    [Fact]
    public void Catalog_then_the_five_inventory_pages_signal_that_the_cloud_data_is_in()
    {
        _rig.Catalog(_answers.Catalog);
        _rig.Inventory(_answers.InventoryPages);

        Assert.Equal(["CatalogDetails", "InventoryDetails", "OnGetCloudDataSuccess"], _rig.RaisedNames);
        Assert.Equal(s_owned, _rig.Gateway.InventoryItems);
        Assert.Same(_rig.Gateway.InventoryItems, _rig.Last<Dictionary<string, int>>(Constants.Events.InventoryDetails));
    }

    [Fact]
    public void Inventory_first_then_the_catalog_signals_after_the_catalog()
    {
        _rig.Inventory(_answers.InventoryPages);
        _rig.Catalog(_answers.Catalog);

        Assert.Equal(["InventoryDetails", "CatalogDetails", "OnGetCloudDataSuccess"], _rig.RaisedNames);
    }

    [Fact]
    public void A_second_inventory_read_announces_again_and_empties_the_map_announced_before()
    {
        _rig.Catalog(_answers.Catalog);
        _rig.Inventory(_answers.InventoryPages);
        var first = _rig.Gateway.InventoryItems;

        _rig.Inventory(_answers.SmallInventoryPages);

        Assert.Equal(
            ["CatalogDetails", "InventoryDetails", "OnGetCloudDataSuccess", "InventoryDetails", "OnGetCloudDataSuccess"],
            _rig.RaisedNames);
        Assert.Empty(first);
        Assert.NotSame(first, _rig.Gateway.InventoryItems);
        Assert.Equal(s_owned, _rig.Gateway.InventoryItems);
    }

    [Fact]
    public void Instances_of_one_definition_sum_up_across_pages()
    {
        var page = _answers.InventoryPages[0];
        var doubled = Assert.Single(JsonDocument.Parse(page).RootElement.GetProperty("data").GetProperty("results")
            .GetProperty("items").EnumerateArray(), i => i.GetProperty("defId").GetString() == "Peasant_Vitality");
        var second = page.Replace(doubled.GetProperty("itemId").GetString()!, "second-instance");

        _rig.Inventory([page, second, _answers.InventoryPages[1]]);

        Assert.Equal(2, _rig.Gateway.InventoryItems["Peasant_Vitality"]);
        Assert.Equal(4, _rig.Gateway.InventoryItems["Peasant_Might"]);
    }

    [Theory]
    [InlineData("PlayerCurrency", 500)]
    [InlineData("PlayerItems", 500)]
    [InlineData("PlayerStats", 0)]
    [InlineData("", 0)]
    public void A_gold_answer_is_read_by_its_source(string source, int expected)
    {
        var json = source == "PlayerItems" ? _answers.Purchase : _answers.Currency;

        _rig.Raise(Constants.Events.OnCurrencyResponse, json, source);

        Assert.Equal(expected, _rig.Last<int>(Constants.Events.CurrencyDetails));
    }

    [Fact]
    public void Statistics_become_exactly_the_fourteen_known_ones()
    {
        _rig.Raise(Constants.Events.OnStatsResponse, _answers.Statistics);

        var stats = _rig.Last<Dictionary<string, int>>(Constants.Events.OnStatsChange);
        Assert.Equal(14, stats.Count);
        Assert.Equal((12, 2, 340, 77), (stats["Kills"], stats["DeathToll"], stats["Gold"], stats["Cellar_Tamsin_HighScore"]));
        Assert.Equal((0, 0, 0), (stats["TestStat"], stats["TestStat2"], stats["GrandEntrance_Edric_HighScore"]));
        Assert.DoesNotContain("Some_Other_Stat", stats.Keys);
    }

    [Fact]
    public void Achievements_are_keyed_by_their_id_in_answer_order()
    {
        _rig.Raise(Constants.Events.OnAchievementsResponse, _answers.Achievements);

        var achievements = _rig.Last<Dictionary<string, Achievement>>(Constants.Events.AchievementsDetails);
        Assert.Equal(_answers.AchievementCount, achievements.Count);
        Assert.Equal("FirstBlood", achievements.Keys.First());
        Assert.Equal(("First Blood", "AWARDED"), (achievements["FirstBlood"].title, achievements["FirstBlood"].status));
        Assert.Equal("NOT_AWARDED", achievements["Slayer"].status);
    }

    [Fact]
    public void The_user_state_is_announced_as_read()
    {
        _rig.Raise(Constants.Events.RequestUserDataSuccess, _answers.UserState);

        var user = _rig.Last<UserData>(Constants.Events.UserDetails);
        Assert.Equal(200, user.status);
        Assert.Equal((1, "", ""), (user.data!.loginCount, user.data.emailAddress, user.data.playerName));
        Assert.Null(user.data.previousLogin);
        Assert.NotNull(user.data.lastLogin);
        Assert.False(string.IsNullOrEmpty(user.data.profileId));
    }

    [Fact]
    public void A_chosen_hero_announces_its_upgrades_and_a_room_announces_nothing()
    {
        _rig.Catalog(_answers.Catalog);
        _rig.Raised.Clear();

        _rig.Raise(Constants.Events.ItemDetails, _rig.Gateway.CatalogItems["Grand_Entrance"]);
        Assert.Empty(_rig.Raised);

        _rig.Raise(Constants.Events.ItemDetails, _rig.Gateway.CatalogItems["Peasant"]);
        var upgrades = _rig.Last<Dictionary<string, Item>>(Constants.Events.CatalogDetails);
        Assert.Equal(["Peasant_Vitality", "Peasant_Might", "Peasant_Swiftness"], upgrades.Keys);
        Assert.All(upgrades.Values, u => Assert.Equal(Constants.Category.Upgrade, u.category));
    }

    [Fact]
    public void The_ability_catalog_is_the_map_handed_over_last_and_the_one_before_is_emptied()
    {
        _rig.Catalog(_answers.Catalog);
        var first = _rig.Gateway.CatalogItems.Where(e => e.Key.StartsWith("Peasant_", StringComparison.Ordinal) && e.Value.category == Constants.Category.Ability)
            .ToDictionary();
        var second = new Dictionary<string, Item> { ["Tamsin_1"] = _rig.Gateway.CatalogItems["Tamsin_1"] };

        _rig.Raise(Constants.Events.AbilityDetails, first);
        Assert.Same(first, _rig.Gateway.AbilityCatalog);
        Assert.Equal(5, first.Count);

        // Handing over the same map again keeps it whole.
        _rig.Raise(Constants.Events.AbilityDetails, first);
        Assert.Equal(5, _rig.Gateway.AbilityCatalog.Count);

        _rig.Raise(Constants.Events.AbilityDetails, second);
        Assert.Same(second, _rig.Gateway.AbilityCatalog);
        Assert.Empty(first);
    }

    [Fact]
    public void The_page_cut_keeps_exactly_the_item_array_of_our_compact_answers()
    {
        foreach (var page in (string[])[_answers.Catalog, .. _answers.InventoryPages, .. _answers.SmallInventoryPages])
        {
            var results = JsonDocument.Parse(page).RootElement.GetProperty("data").GetProperty("results");
            var cut = JsonDocument.Parse(_rig.Gateway.ParseFullJson(page)).RootElement;

            var member = Assert.Single(cut.EnumerateObject());
            Assert.Equal("items", member.Name);
            Assert.Equal(results.GetProperty("items").GetRawText(), member.Value.GetRawText());
        }
    }

    [Theory]
    [InlineData("""{"data":{"results":{"count":0,"items":[],"moreAfter":false}},"status":200}""", """{"items":[]}""")]
    [InlineData("""{"a":{"items":[1]},"b":{"items":[2]},"moreAfter":true}""", """{"items":[1]},"b":{}""")]
    [InlineData("""{"results":{"items":[3]}}""", """{"items":[3]}}}""")]
    [InlineData("""{"results":{"items":[3], "moreAfter":false}}""", """{"items":[3], "moreAfter":false}}}""")]
    public void The_page_cut_takes_the_text_between_the_markers(string answer, string cut)
    {
        Assert.Equal(cut, _rig.Gateway.ParseFullJson(answer));
    }

    [Fact]
    public void An_indented_page_does_not_survive_the_cut()
    {
        var indented = JsonSerializer.Serialize(JsonDocument.Parse(_answers.InventoryPages[0]).RootElement, new JsonSerializerOptions { WriteIndented = true });

        _rig.Inventory([indented]);

        Assert.Empty(_rig.Raised);
        Assert.True(_rig.Logged("[CloudGateway] "));
    }

    [Fact]
    public void An_empty_page_past_the_end_adds_nothing()
    {
        _rig.Inventory(_answers.InventoryPages.Skip(1));

        Assert.Empty(_rig.Gateway.InventoryItems);
        Assert.Equal(["InventoryDetails"], _rig.RaisedNames);
    }
}
