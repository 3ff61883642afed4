namespace Brindlemoor.Tests.Cloud;

/// <summary>Answers the gateway cannot read: nothing changes, nothing is announced, the failure is logged.</summary>
public sealed class CloudGatewayFailureTests : IClassFixture<BackendAnswers>, IDisposable
{
    private const string FailureEnvelope = """{"status":400,"reason_code":4000,"status_message":"Bad."}""";

    private readonly BackendAnswers _answers;
    private readonly GatewayRig _rig = new();

    public CloudGatewayFailureTests(BackendAnswers answers) => _answers = answers;

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> UnreadableCatalogs() => new()
    {
        { "not JSON", "not json at all" },
        { "a failure envelope", FailureEnvelope },
        { "no items", """{"data":{"context":"x","results":{"count":0,"page":1}},"status":200}""" },
        { "items that are no list", """{"data":{"results":{"count":0,"page":1,"items":{},"moreAfter":false}},"status":200}""" },
        { "a lower-case category", """{"data":{"results":{"items":[{"defId":"X","category":"hero"}],"moreAfter":false}},"status":200}""" },
        { "a category outside the game's", """{"data":{"results":{"items":[{"defId":"X","category":"Game_Pet"}],"moreAfter":false}},"status":200}""" },
        { "a number for a text", """{"data":{"results":{"items":[{"defId":7,"category":"Hero"}],"moreAfter":false}},"status":200}""" },
        { "a fraction for an int", """{"data":{"results":{"items":[{"defId":"X","category":"Hero","version":1.5}],"moreAfter":false}},"status":200}""" },
        { "an attribute of the wrong case", """{"data":{"results":{"items":[{"defId":"X","category":"Hero","meta":{"baseAttributes":{"Health":1}}}],"moreAfter":false}},"status":200}""" },
        { "a duplicate item", """{"data":{"results":{"items":[{"defId":"X","category":"Hero"},{"defId":"X","category":"Room"}],"moreAfter":false}},"status":200}""" },
        { "an item without id", """{"data":{"results":{"items":[{"category":"Hero"}],"moreAfter":false}},"status":200}""" },
    };

    [Theory]
    [MemberData(nameof(UnreadableCatalogs))]
    public void An_unreadable_catalog_keeps_the_previous_catalog_and_announces_nothing(string why, string json)
    {
        _rig.Catalog(_answers.Catalog);
        _rig.Inventory(_answers.InventoryPages);
        var catalog = _rig.Gateway.CatalogItems;
        var cloudCatalog = _rig.Gateway.CloudCatalog;
        var count = catalog.Count;
        _rig.Raised.Clear();

        _rig.Catalog(json);

        Assert.True(_rig.Logged("[CloudGateway] "), why);
        Assert.Empty(_rig.Raised);
        Assert.Same(catalog, _rig.Gateway.CatalogItems);
        Assert.Same(cloudCatalog, _rig.Gateway.CloudCatalog);
        Assert.Equal(count, catalog.Count);
    }

    [Fact]
    public void An_unreadable_first_catalog_holds_back_the_cloud_data_signal()
    {
        _rig.Catalog(FailureEnvelope);
        _rig.Inventory(_answers.InventoryPages);

        Assert.Equal(["InventoryDetails"], _rig.RaisedNames);
    }

    [Fact]
    public void A_category_with_a_prefix_names_the_part_after_the_underscore()
    {
        var json = _answers.Catalog.Replace("\"category\":\"Hero\"", "\"category\":\"Game_Hero\"")
            .Replace("\"category\":\"Room\"", "\"category\":\"Castle_Room_Level\"");

        _rig.Catalog(json);

        Assert.Equal(Constants.Category.Hero, _rig.Gateway.CatalogItems["Tamsin"].category);
        Assert.Equal(Constants.Category.Room, _rig.Gateway.CatalogItems["Cellar"].category);
    }

    public static TheoryData<string, string> UnreadablePages() => new()
    {
        { "not JSON", "{{{" },
        { "a failure envelope", FailureEnvelope },
        { "an item without its definition", """{"data":{"results":{"items":[{"itemId":"i","defId":"Peasant","quantity":1}],"moreAfter":false}},"status":200}""" },
        { "a text for a quantity", """{"data":{"results":{"items":[{"itemId":"i","quantity":"1","itemDef":{"defId":"Peasant"}}],"moreAfter":false}},"status":200}""" },
        { "a null list", """{"data":{"results":{"items":null,"moreAfter":false}},"status":200}""" },
        { "a negative quantity", """{"data":{"results":{"items":[{"itemId":"i","quantity":-1,"itemDef":{"defId":"Peasant"}}],"moreAfter":false}},"status":200}""" },
        { "quantities whose sum is beyond an int", """{"data":{"results":{"items":[{"itemId":"i","quantity":2147483647,"itemDef":{"defId":"Peasant"}},{"itemId":"j","quantity":1,"itemDef":{"defId":"Peasant"}}],"moreAfter":false}},"status":200}""" },
    };

    [Theory]
    [MemberData(nameof(UnreadablePages))]
    public void One_unreadable_page_keeps_the_previous_inventory_whole(string why, string badPage)
    {
        _rig.Inventory(_answers.InventoryPages);
        var owned = _rig.Gateway.InventoryItems;
        var before = owned.ToDictionary();
        _rig.Raised.Clear();

        _rig.Inventory([_answers.InventoryPages[0], badPage, .. _answers.InventoryPages.Skip(2)]);

        Assert.True(_rig.Logged("[CloudGateway] "), why);
        Assert.Empty(_rig.Raised);
        Assert.Same(owned, _rig.Gateway.InventoryItems);
        Assert.Equal(before, owned);
    }

    public static TheoryData<Constants.Events, object[]> UnreadableAnswers() => new()
    {
        { Constants.Events.OnCurrencyResponse, ["not json", "PlayerCurrency"] },
        { Constants.Events.OnCurrencyResponse, [FailureEnvelope, "PlayerCurrency"] },
        { Constants.Events.OnCurrencyResponse, ["""{"data":{"currencyMap":{}},"status":200}""", "PlayerCurrency"] },
        { Constants.Events.OnCurrencyResponse, ["""{"data":{"currencyMap":{"Gold":{"balance":1}}},"status":200}""", "PlayerItems"] },
        { Constants.Events.OnCurrencyResponse, ["""{"data":{"currencyMap":{"Gold":{"awarded":5}}},"status":200}""", "PlayerCurrency"] },
        { Constants.Events.OnCurrencyResponse, ["""{"data":{"currencyBalances":{"currencyMap":{"Gold":{"consumed":5}}}},"status":200}""", "PlayerItems"] },
        { Constants.Events.OnCurrencyResponse, ["""{"data":{"currencyMap":{"Gold":{"balance":-5}}},"status":200}""", "PlayerCurrency"] },
        { Constants.Events.OnCurrencyResponse, ["""{"data":{"currencyBalances":{"currencyMap":{"Gold":{"balance":-1}}}},"status":200}""", "PlayerItems"] },
        { Constants.Events.OnStatsResponse, [FailureEnvelope] },
        { Constants.Events.OnStatsResponse, ["""{"data":{"statistics":{"Kills":2.5}},"status":200}"""] },
        { Constants.Events.OnStatsResponse, ["""{"data":{"statistics":{"Kills":2147483648}},"status":200}"""] },
        { Constants.Events.OnAchievementsResponse, [FailureEnvelope] },
        { Constants.Events.OnAchievementsResponse, ["""{"data":{"achievements":[{"title":"No id"}]},"status":200}"""] },
        { Constants.Events.RequestUserDataSuccess, ["[]"] },
        { Constants.Events.RequestUserDataSuccess, ["""{"data":{"loginCount":"many"},"status":200}"""] },
        { Constants.Events.RequestUserDataSuccess, ["""{"status":200}"""] },
        { Constants.Events.RequestUserDataSuccess, ["""{"data":null,"status":200}"""] },
    };

    [Theory]
    [MemberData(nameof(UnreadableAnswers))]
    public void An_unreadable_answer_is_logged_and_announces_nothing(Constants.Events answer, object[] args)
    {
        _rig.Raise(answer, args);

        Assert.Empty(_rig.Raised);
        Assert.True(_rig.Logged("[CloudGateway] "));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_raiser_goes_on()
    {
        _rig.Bus!.Subscribe(nameof(Constants.Events.CatalogDetails), new Action<Dictionary<string, Item>>(_ => throw new InvalidOperationException("menu broke")));

        _rig.Catalog(_answers.Catalog);

        Assert.True(_rig.Logged("[CloudGateway] menu broke"));
        Assert.NotEmpty(_rig.Gateway.CatalogItems);
    }

    [Fact]
    public void A_null_item_or_ability_map_is_logged_and_changes_nothing()
    {
        var abilities = _rig.Gateway.AbilityCatalog;

        _rig.Gateway.GetHeroUpgradeCatalog(null!);
        _rig.Gateway.GetHeroAbilityCatalog(null!);

        Assert.Same(abilities, _rig.Gateway.AbilityCatalog);
        Assert.Empty(_rig.Raised);
        Assert.True(_rig.Logged("[CloudGateway] "));
    }

    [Fact]
    public void Once_disabled_the_gateway_stops_listening_for_good()
    {
        _rig.Gateway.Enabled = false;
        _rig.Host.RunFrame();
        _rig.Gateway.Enabled = true;
        _rig.Host.RunFrames(2);

        _rig.Catalog(_answers.Catalog);

        Assert.Empty(_rig.Gateway.CatalogItems);
        Assert.Empty(_rig.Raised);
    }

    [Fact]
    public void Without_a_bus_the_dictionaries_still_fill()
    {
        using var rig = new GatewayRig(withBus: false);

        rig.Gateway.DeserializeCloudCatalog(_answers.Catalog);
        rig.Gateway.DeserializePlayerInventory([.. _answers.InventoryPages]);
        rig.Gateway.DeserializePlayerCurrency(_answers.Currency, "PlayerCurrency");

        Assert.Equal(_answers.CatalogCount, rig.Gateway.CatalogItems.Count);
        Assert.Equal(5, rig.Gateway.InventoryItems.Count);
        Assert.DoesNotContain(rig.Host.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
