/*
 * Pins down the arguments that player services and developer tools pass to the cloud client when
 * their settings stay at their defaults. The constructor builds the registries, the bus and the
 * bridge around a FakeCloudClient, which records calls. Each row of Cases then adds a component,
 * lets a frame start it, triggers it and names the request expected with its first arguments. Two
 * further tests leave the cloud client aside and look at the statistics bus: what the raise tool
 * puts on it, and which statistics service it picks up.
 */
using Brindlemoor.Tests.Cloud;
using Vorna.Cloud;
using Vorna.EventAndStatsSystem;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Scaffolds;
using Vorna.Systems;

namespace Brindlemoor.Tests.Services;

/// <summary>
/// What the player services and the developer tools send through the bridge when their settings are left as
/// they come, on a client that only records the requests, in a world without a game manager.
/// </summary>
public sealed class RequestDefaultsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is there before the first
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FakeCloudClient _client;
    private readonly GameObject _services;
    private readonly GameObject _player;

    public RequestDefaultsTests()
    {
        // Singletons goes on first because it is the registry that others look up through
        // Singletons.Instance. No frame runs in this constructor, so what a test adds afterwards
        // starts together with these components.
        _services = new GameObject("Services");
        _services.AddComponent<Singletons>();
        _services.AddComponent<Events>();
        _services.AddComponent<PlayerSystems>().PlayerSystemsData = new PlayerSystemsDataSO();
        var cloud = new GameObject("CloudBackend");
        _client = cloud.AddComponent<FakeCloudClient>();
        cloud.AddComponent<CloudBackendSystem>();
        _player = new GameObject("PlayerServices");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A case: what to set up on the player's object, what to do once it has started, and the request's leading arguments.</summary>
    public sealed record Case(string Name, Action<GameObject> Arrange, Action<GameObject> Act, string Operation, object?[] LeadingArgs)
    {
        /// <summary>
        /// Replaces the text a record would generate, so the test runner shows the readable name of
        /// the row.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A row lists just the leading arguments it cares about; callbacks and others that follow are
    /// not compared. Types count as well as values: the score is expected as the long 7L. In the
    /// leaderboard row, "Kills_" plus the room placeholder becomes "Kills_0". The catalog row goes
    /// through the event bus, so it also covers the subscription that CatalogItems makes.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("the catalog request asks for the published items, oldest first",
            player => player.AddComponent<CatalogItems>(),
            _ => Singletons.Instance!.Get<IEvents>()!.RaiseEvent(nameof(Constants.Events.RequestCatalog)),
            nameof(ICloudClient.GetCatalogItemsPage), [Constants.CATALOG_CONTEXT]),
        new Case("a detach does not go on anonymously unless told to",
            player => player.AddComponent<PlayerIdentity>(),
            player => player.GetComponent<PlayerIdentity>()!.DetachEmailIdentity("edric@example.com", null, null),
            nameof(ICloudClient.DetachEmailIdentity), ["edric@example.com", false]),
        new Case("a room's score without a game manager goes to room 0",
            player => player.AddComponent<PlayerLeaderboards>().LeaderboardTemplates = [KillsTemplate()],
            player => player.GetComponent<PlayerLeaderboards>()!.ProcessRuntimeScoresToLeaderboards(),
            nameof(ICloudClient.PostScoreToDynamicLeaderboard), ["Kills_0", 7L]),
        new Case("the sales-inventory tool asks the Google Play store in dollars",
            player => player.AddComponent<AppStore>(),
            player => new GameObject("Tool").AddComponent<GetSalesInventory>().GetCloudSalesInventory(),
            nameof(ICloudClient.GetSalesInventory), ["googlePlay", """{"userCurrency":"USD"}"""]),
        new Case("the pickup tool buys one",
            player => player.AddComponent<PlayerItems>(),
            player => Pickup(player).BuyItem(),
            nameof(ICloudClient.PurchaseItem), ["Peasant_Might", 1]),
        new Case("the gift tool gives one of version 1 at once",
            player => player.AddComponent<PlayerItems>(),
            _ => Gift().GiveUserItemTo(),
            nameof(ICloudClient.GiveUserItemTo), ["friend", "Tamsin_Might", 1, 1, true]),
    };

    /// <summary>
    /// The id ends in the placeholder that the service must replace when it posts, and the value of
    /// 7 makes a score that can be told from a default.
    /// </summary>
    private static PlayerLeaderboardTemplateSO KillsTemplate()
    {
        var kills = new ScoreValue();
        kills.AddValue(7);
        return new PlayerLeaderboardTemplateSO { LeaderboardId = "Kills_" + PlayerLeaderboards.TEMPLATE_PLACEHOLDER_ROOMNAME, ScoreValue = kills };
    }

    /// <summary>
    /// Sets nothing but the item, so the quantity of 1 in the row comes from the tool's own
    /// default.
    /// </summary>
    private static TestItemPickup Pickup(GameObject player)
    {
        var pickup = player.AddComponent<TestItemPickup>();
        pickup.itemID = "Peasant_Might";
        return pickup;
    }

    /// <summary>
    /// Recipient and item are the two values set here; the remaining arguments the row expects, 1,
    /// 1 and true, are the tool's defaults.
    /// </summary>
    private static Test_GiveUserItemTo Gift()
    {
        var gift = new GameObject("Tool").AddComponent<Test_GiveUserItemTo>();
        gift.profileId = "friend";
        gift.itemId = "Tamsin_Might";
        return gift;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Left_as_they_come_the_services_and_tools_send_what_the_game_expects(Case row)
    {
        row.Arrange(_player);
        // The component has to start before Act, since the catalog row relies on it already
        // listening to the bus.
        _host.RunFrame();
        row.Act(_player);
        // Leaves room for a request that goes out in a later frame instead of inside Act.
        _host.RunFrames(2);

        // Exactly one call of this operation may be recorded, so a doubled request fails; calls of
        // other operations are ignored.
        var call = Assert.Single(_client.Calls, c => c.Operation == row.Operation);
        Assert.Equal(row.LeadingArgs, call.Args.Take(row.LeadingArgs.Length));
    }

    /// <summary>Takes the payloads raised through the statistics bus.</summary>
    private sealed class RecordingStatsBus : Component, IEventAndStatsSystem
    {
        public List<IEventInfo> Raised { get; } = [];

        /// <summary>
        /// Registers under the interface, which is how callers find the bus. The constructor's
        /// Singletons must already exist, or the lookup here gives null.
        /// </summary>
        protected internal override void OnCreated() => Singletons.Instance!.Add<IEventAndStatsSystem>(this);

        /// <summary>
        /// Listeners are dropped, as the test reads Raised instead of subscribing.
        /// </summary>
        public void AddListener<T>(EventListener<T> listener) where T : class, IEventInfo
        {
        }

        public void RemoveListener<T>(EventListener<T> listener) where T : class, IEventInfo
        {
        }

        public void RaiseEvent<T>(T eventInfo, object raiser) where T : class, IEventInfo => Raised.Add(eventInfo);
    }

    [Fact]
    public void The_raise_tool_raises_a_statistic_of_one_from_its_own_object()
    {
        // The bus joins before the tool raises anything, and the frame after it lets both start.
        var bus = _services.AddComponent<RecordingStatsBus>();
        var tool = new GameObject("Tool").AddComponent<RaiseEventOnClick>();
        _host.RunFrame();
        tool.TestRaiseEvent();

        // Single fails on a second payload, and IsType wants exactly this class, not one derived
        // from it.
        var payload = Assert.IsType<RaiseEventOnClick.reoc>(Assert.Single(bus.Raised));
        Assert.Equal(1f, payload.StatValue);
        Assert.Same(tool.GameObject, payload.GO);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_statistics_bus_takes_the_statistics_service_when_it_starts_and_none_when_there_is_none(bool withStatistics)
    {
        var typed = _services.AddComponent<EventAndStatsSystem>();
        // Sits on the player's object while the bus sits on the services' object, so the bus has
        // to find it across objects.
        var stats = withStatistics ? _player.AddComponent<PlayerStats>() : null;
        _host.RunFrame();
        // One assertion serves both rows: without the service, stats is null and the property must
        // be null too.
        Assert.Same(stats, typed.PlayerStats);
    }
}
