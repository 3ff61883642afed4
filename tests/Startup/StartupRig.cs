using Brindlemoor.Backend;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Backend;
using Brindlemoor.Tests.Support;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Startup;

/// <summary>
/// The game's first scene on a headless host, as the game starts it: the repository's packs served as the
/// content remote, a local backend on the data root (handing in the paths
/// of an earlier rig starts the game again on the same disk), and the start-up events recorded in order.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    /// <summary>Frames a start-up may take (a minute of the host's clock).</summary>
    public const int FrameBudget = 60 * 60;

    private static readonly string[] s_recorded =
    [
        nameof(Constants.Events.AddressableCatalogLoaded),
        nameof(Constants.Events.OnAuthenticationSuccess),
        nameof(Constants.Events.Disconnected),
        nameof(Constants.Events.Reconnected),
        nameof(Constants.Events.Retry),
        nameof(Constants.Events.OnDownloadDone),
    ];

    public StartupRig(DataPaths? paths = null, NetworkReachability reachability = NetworkReachability.ViaLocalNetwork, Action<World>? beforeScene = null)
    {
        Host = new HeadlessHost(paths);
        GameComposition.Compose(World);
        World.Reachability.Current = reachability;
        // At the delivery's own rate, so sizes are announced while the base pack comes in.
        World.Module<ContentService>().Delivery.MapFolder(ContentDelivery.DefaultAddress, RepositoryPacks.Folder);
        Server = World.StartLocalBackend(BackendHarness.TestIterations);
        beforeScene?.Invoke(World);
        Host.LoadScene(StartupScene.SceneName);
        Bus = Singletons.Instance!.Get<IEvents>()!;
        foreach (var name in s_recorded)
        {
            Bus.Subscribe(name, new Action(() => Events.Add(name)));
        }
        Bus.Subscribe(nameof(Constants.Events.DownloadSize), new Action<long, float>((downloaded, _) => Sizes.Add(downloaded)));
        Bus.Subscribe(nameof(Constants.Events.InventoryDetails), new Action<Dictionary<string, int>>(_ => InventoriesWhileOpen += Downloader.IsOpen ? 1 : 0));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LocalBackendServer Server { get; }

    public IEvents Bus { get; }

    /// <summary>The recorded start-up events, in order.</summary>
    public List<string> Events { get; } = [];

    /// <summary>Inventories announced while the start-up window was open: each one's wait raises OnDownloadDone.</summary>
    public int InventoriesWhileOpen { get; private set; }

    /// <summary>The downloaded bytes of every size announcement.</summary>
    public List<long> Sizes { get; } = [];

    public AssetDownloader Downloader => World.FindFirst<AssetDownloader>(includeInactive: true)!;

    public ConnectionManager Prompts => World.FindFirst<ConnectionManager>(includeInactive: true)!;

    public CloudDataLoader Loader => World.FindFirst<CloudDataLoader>(includeInactive: true)!;

    public MainMenu? Menu => World.GetService<MainMenu>();

    public LocalBackendClient Client => World.FindFirst<LocalBackendClient>()!;

    public ContentDelivery Delivery => World.Module<ContentService>().Delivery;

    public int Count(Constants.Events name) => Events.Count(e => e == name.ToString());

    public bool Shown(string panel) => World.FindUi(panel).GameObject.GetComponent<CanvasGroup>()!.Alpha == 1f;

    public bool Logged(string fragment) => Host.Logger.Contains(fragment);

    /// <summary>Runs frames until the condition holds, failing with what was awaited and the events so far.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = FrameBudget) =>
        Assert.True(Host.RunUntil(condition, maxFrames), $"Never reached: {what}. Events: {string.Join(", ", Events)}. Text: '{Downloader.ProgressText}'.");

    public void RunUntilMenu() => RunUntil(() => Count(Constants.Events.OnDownloadDone) > 0 && !Downloader.Enabled, "the menu");

    /// <summary>How many profiles the backend's database holds.</summary>
    public int ProfileCount()
    {
        var read = Client.ReadDatabaseAsync(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM profiles;";
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        });
        RunUntil(() => read.IsCompleted, "the database read");
        return read.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
    }
}
