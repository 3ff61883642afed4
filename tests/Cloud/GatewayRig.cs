using Brindlemoor.Backend;
using Brindlemoor.Game.Scenes.Services;
using Brindlemoor.Tests.Backend;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Cloud;

/// <summary>
/// A headless world with the registry, the string bus and the cloud gateway, and a probe that records
/// every detail event the gateway raises, in order. Answer events are raised on the bus the way the
/// player services raise them. With a backend, the world also runs the local backend on its data root
/// and the bridge with its client on one object, as the game sets them up.
/// </summary>
internal sealed class GatewayRig : IDisposable
{
    private static readonly string[] s_detailEvents =
    [
        nameof(Constants.Events.CatalogDetails),
        nameof(Constants.Events.InventoryDetails),
        nameof(Constants.Events.OnGetCloudDataSuccess),
        nameof(Constants.Events.CurrencyDetails),
        nameof(Constants.Events.OnStatsChange),
        nameof(Constants.Events.AchievementsDetails),
        nameof(Constants.Events.UserDetails),
    ];

    public GatewayRig(bool withBus = true, bool withBackend = false)
    {
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        if (withBus)
        {
            Bus = services.AddComponent<Events>();
            Bus.Subscribe(nameof(Constants.Events.CatalogDetails), new Action<Dictionary<string, Item>>(m => Record(nameof(Constants.Events.CatalogDetails), m)));
            Bus.Subscribe(nameof(Constants.Events.InventoryDetails), new Action<Dictionary<string, int>>(m => Record(nameof(Constants.Events.InventoryDetails), m)));
            Bus.Subscribe(nameof(Constants.Events.OnGetCloudDataSuccess), new Action(() => Record(nameof(Constants.Events.OnGetCloudDataSuccess), null)));
            Bus.Subscribe(nameof(Constants.Events.CurrencyDetails), new Action<int>(gold => Record(nameof(Constants.Events.CurrencyDetails), gold)));
            Bus.Subscribe(nameof(Constants.Events.OnStatsChange), new Action<Dictionary<string, int>>(m => Record(nameof(Constants.Events.OnStatsChange), m)));
            Bus.Subscribe(nameof(Constants.Events.AchievementsDetails), new Action<Dictionary<string, Achievement>>(m => Record(nameof(Constants.Events.AchievementsDetails), m)));
            Bus.Subscribe(nameof(Constants.Events.UserDetails), new Action<UserData>(u => Record(nameof(Constants.Events.UserDetails), u)));
        }
        if (withBackend)
        {
            Server = Host.World.StartLocalBackend(BackendHarness.TestIterations);
            Bridge = PlayerServicesGraph.BuildBridge().Bridge;
        }
        Gateway = new GameObject("CloudGateway").AddComponent<CloudGateway>();

        // The gateway subscribes on its first frame.
        Host.RunFrame();
    }

    public HeadlessHost Host { get; } = new();

    public Events? Bus { get; }

    public LocalBackendServer? Server { get; }

    public CloudBackendSystem? Bridge { get; }

    public CloudGateway Gateway { get; }

    /// <summary>Detail events in the order raised, with their one argument (null for none).</summary>
    public List<(string Name, object? Arg)> Raised { get; } = [];

    public IEnumerable<string> RaisedNames => Raised.Select(r => r.Name);

    public T Last<T>(Constants.Events name) => (T)Raised.Last(r => r.Name == name.ToString()).Arg!;

    public void Raise(Constants.Events name, params object?[] args) => Bus!.RaiseEvent(name.ToString(), args);

    public void Catalog(string json) => Raise(Constants.Events.RequestCatalogSuccess, json);

    public void Inventory(IEnumerable<string> pages) => Raise(Constants.Events.InventoryPagesCollected, pages.ToList());

    public bool Logged(string fragment) => Host.Logger.Contains(fragment, LogLevel.Error);

    /// <summary>Sends one request through the bridge and runs frames until its answer is in.</summary>
    public IResponseSuccess Call(Action<Action<IResponseSuccess>, Action<IResponseError>> send)
    {
        IResponseSuccess? success = null;
        IResponseError? error = null;
        send(s => success = s, e => error = e);
        Assert.True(Host.RunUntil(() => success != null || error != null, 10_000), "no answer");
        Assert.True(success != null, "failed: " + error?.Code + " " + error?.Message);
        return success!;
    }

    public IResponseError CallFailing(Action<Action<IResponseSuccess>, Action<IResponseError>> send)
    {
        IResponseSuccess? success = null;
        IResponseError? error = null;
        send(s => success = s, e => error = e);
        Assert.True(Host.RunUntil(() => success != null || error != null, 10_000), "no answer");
        Assert.True(error != null, "unexpected success: " + success?.Response);
        return error!;
    }

    public void Dispose()
    {
        Server?.Dispose();
        Host.Dispose();
    }

    private void Record(string name, object? arg)
    {
        if (s_detailEvents.Contains(name))
        {
            Raised.Add((name, arg));
        }
    }
}
