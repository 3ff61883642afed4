using Brindlemoor.Backend;
using Brindlemoor.Engine;
using Vorna.EventAndStatsSystem;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes.Services;

/// <summary>
/// The objects the player services stand on, made in one place for the services scene and the tests: the
/// "Services" object (registry, both buses, the game manager, the player-system registry) and the
/// "CloudBackend" object (the bridge and its client on the local backend). The player services themselves
/// are added by whoever uses them.
/// </summary>
public sealed class PlayerServicesGraph
{
    /// <summary>Answer events the services raise with no argument.</summary>
    public static readonly IReadOnlyList<string> PlainAnswerEvents =
    [
        nameof(Constants.Events.OnAuthenticationSuccess),
        nameof(Constants.Events.OnGetInventorySuccess),
        nameof(Constants.Events.OnGetInventoryError),
        nameof(Constants.Events.AwardItemsSuccess),
    ];

    /// <summary>Answer events the services raise with the backend's JSON text.</summary>
    public static readonly IReadOnlyList<string> TextAnswerEvents =
    [
        nameof(Constants.Events.RequestUserDataSuccess),
        nameof(Constants.Events.RequestInventorySuccess),
        nameof(Constants.Events.RequestCatalogSuccess),
        nameof(Constants.Events.OnAchievementsResponse),
        nameof(Constants.Events.OnStatsResponse),
    ];

    private PlayerServicesGraph(Events bus, EventAndStatsSystem typed, PlayerSystems systems)
    {
        Bus = bus;
        Typed = typed;
        Systems = systems;
    }

    public Events Bus { get; }

    public EventAndStatsSystem Typed { get; }

    public PlayerSystems Systems { get; }

    /// <summary>The bridge's client, once <see cref="AddBridge"/> made it.</summary>
    public LocalCloudClient? CloudClient { get; private set; }

    public CloudBackendSystem? Bridge { get; private set; }

    /// <summary>Builds the services object in the running world, and the bridge unless told otherwise.</summary>
    public static PlayerServicesGraph Build(PlayerSystemsDataSO? settings = null, bool withBridge = true)
    {
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        var bus = services.AddComponent<Events>();
        var typed = services.AddComponent<EventAndStatsSystem>();
        services.AddComponent<VornaEvents>();
        services.AddComponent<GameManager>();
        var systems = services.AddComponent<PlayerSystems>();
        systems.PlayerSystemsData = settings ?? new PlayerSystemsDataSO();
        var graph = new PlayerServicesGraph(bus, typed, systems);
        if (withBridge)
        {
            graph.AddBridge();
        }
        return graph;
    }

    /// <summary>
    /// Every player service on one object, in the order they register: login, identity, user state, items,
    /// catalog, app store, achievements, gold, statistics, leaderboards, scores.
    /// </summary>
    public static void AddPlayerServices(GameObject player)
    {
        player.AddComponent<Authentication>();
        player.AddComponent<PlayerIdentity>();
        player.AddComponent<PlayerState>();
        player.AddComponent<PlayerItems>();
        player.AddComponent<CatalogItems>();
        player.AddComponent<AppStore>();
        player.AddComponent<Achievements>();
        player.AddComponent<PlayerCurrency>();
        player.AddComponent<PlayerStats>();
        player.AddComponent<PlayerLeaderboards>();
        player.AddComponent<PlayerScores>();
    }

    /// <summary>Adds the bridge and its client (see <see cref="BuildBridge"/>).</summary>
    public void AddBridge(LocalBackendServer? ownedServer = null) => (CloudClient, Bridge) = BuildBridge(ownedServer);

    /// <summary>
    /// The bridge and its client on their own object. A server handed in is this object's to stop: it is
    /// stopped when the object goes (before the client it serves).
    /// </summary>
    public static (LocalCloudClient Client, CloudBackendSystem Bridge) BuildBridge(LocalBackendServer? ownedServer = null)
    {
        var cloud = new GameObject("CloudBackend");
        if (ownedServer is not null)
        {
            cloud.AddComponent<LocalBackendLifetime>().Server = ownedServer;
        }
        var client = cloud.AddComponent<LocalCloudClient>();
        return (client, cloud.AddComponent<CloudBackendSystem>());
    }
}
