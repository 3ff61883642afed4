using System.Diagnostics;
using Brindlemoor.PortalServer;
using Brindlemoor.Tests.Portal;
using Microsoft.Extensions.Time.Testing;
using Zarnetix;

namespace Brindlemoor.Tests.LocalPortal;

public enum Hosting
{
    /// <summary>The server answers the SDK's host in the game's process, without a socket.</summary>
    InProcess,
    /// <summary>The server listens on an ephemeral loopback port on Kestrel; the SDK goes there over HTTP.</summary>
    Loopback,
}

/// <summary>
/// A headless game with the portal SDK on its real connection, against a local portal server (in process or on
/// a loopback port), on the host's manual clock, which moves with the frames. The game runs as a page served from this
/// machine, so the SDK takes the editor's road: the login box, then the editor load.
/// </summary>
internal sealed class PortalRig : IDisposable
{
    public const uint GameId = 42;
    public const byte Version = 1;

    private readonly PortalHttpServer? _http;

    private PortalRig(Hosting hosting, LocalPortalServer? server, PortalHttpServer? http, string? address, DataPaths paths, FakeTimeProvider clock, string page)
    {
        Hosting = hosting;
        Clock = clock;
        Host = new HeadlessHost(paths, clock: clock);
        Server = server;
        _http = http;
        World.Platform.Platform = RuntimePlatform.BrowserPage;
        World.Platform.PageAddress = page;
        var web = World.Module<WebRequests>();
        if (address is null)
        {
            web.MapPortalServer(server!);
        }
        else
        {
            World.SetService(new ZarnetServerSettings { ApiBase = address });
        }
        World.SetService<IZarnetConnection>(new WebPortalConnection(web));
        World.SetService<IZarnetScreens>(Screens);
        World.SetService<IZarnetPlatformServices>(Services);
    }

    public Hosting Hosting { get; }
    public FakeTimeProvider Clock { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    /// <summary>The server, when this process runs it.</summary>
    public LocalPortalServer? Server { get; }
    public RecordingScreens Screens { get; } = new();
    public RecordingServices Services { get; } = new();
    public Zarnet Sdk => Zarnet.I;
    public HZarnetInit? Init { get; private set; }
    public List<string?> Initialized { get; } = new();

    public LocalPortalServer TheServer => Server ?? throw new InvalidOperationException("The server runs in another process.");

    /// <summary>A game and a fresh server of its own (on a loopback port for <see cref="Hosting.Loopback"/>).</summary>
    public static async Task<PortalRig> StartAsync(Hosting hosting, string page = "http://localhost/brindlemoor/index.html")
    {
        var paths = DataPaths.CreateTemporary();
        var clock = new FakeTimeProvider(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero));
        var server = new LocalPortalServer(new PortalServerOptions { Folder = paths.Portal, DeveloperMode = true, Clock = clock, LogInfo = _ => { }, LogError = _ => { } });
        PortalHttpServer? http = hosting == Hosting.Loopback ? await PortalHttpServer.StartAsync(server, 0) : null;
        return new PortalRig(hosting, server, http, http?.BaseAddress, paths, clock, page);
    }

    /// <summary>A game against a server at this loopback address, run by another process.</summary>
    public static PortalRig Against(string address, DataPaths paths) =>
        new(Hosting.Loopback, null, null, address, paths, new FakeTimeProvider(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero)), "http://localhost/brindlemoor/index.html");

    /// <summary>Makes the start-up object (Lite, three tracked events, no auto save), its configuration exported unless told not to.</summary>
    public HZarnetInit Start(bool export = true, Action<HZarnetInit>? configure = null)
    {
        var holder = new GameObject(HZarnetInit.ObjectName, World);
        holder.SetActive(false);
        var init = holder.AddComponent<HZarnetInit>();
        init.sdk = Zarnetix.Sdk.Lite;
        init.projectId = GameId;
        init.ingameCurrency = Active.Yes;
        init.autoSaving = EnabledDisabled.Disabled;
        init.events = [new Events { groupEvents = [PortalHarness.Ev("kills"), PortalHarness.Ev("gold"), PortalHarness.Ev("time", Trend.Decreasing, 300f)] }];
        configure?.Invoke(init);
        Init = init;
        Sdk.AddExternalCbListener<string?>(Zarnet.ExternalListener.SdkInitialized, Initialized.Add);
        // A server of this process takes the export before the SDK starts, so even a request the start sends
        // finds it; a server elsewhere takes it through the SDK's export, which needs the started SDK.
        if (export && Server is not null)
        {
            Server.Export(GameId, Version, init.ExportConfiguration());
        }
        holder.SetActive(true);
        if (export && Server is null)
        {
            Assert.Equal("ok", Export().text);
        }
        return init;
    }

    /// <summary>Exports the configuration through the SDK, as its export button does.</summary>
    public ZarnetWWW Export()
    {
        ZarnetWWW? result = null;
        Init!.Export(r => result = r);
        Until(() => result is not null, "the export");
        return result!;
    }

    /// <summary>The login box's choice ("logged" or "guest"), then frames until the start-up completed.</summary>
    public void LogIn(string choice = "logged")
    {
        Sdk.EditorMode(choice);
        Until(Sdk.IsInitialized, "the start-up");
    }

    /// <summary>Starts a save of the individual value and waits for its outcome: (error, response).</summary>
    public (string? Error, string? Response) PostData<T>(string key, T value)
    {
        (string?, string?)? result = null;
        Sdk.PostData(key, value, (e, r) => result = (e, r));
        Until(() => result is not null, "the save " + key);
        return result!.Value;
    }

    /// <summary>Runs frames; the host moves the clock with them.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; answers over a socket come on other threads, so then frames wait a little for them.</summary>
    public void Until(Func<bool> done, string what, int maxFrames = 3000)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < maxFrames && !done() && watch.Elapsed < TimeSpan.FromSeconds(20); i++)
        {
            Frame();
        }
        Assert.True(done(), what + " did not finish.");
    }

    private void Frame()
    {
        long started = Stopwatch.GetTimestamp();
        Host.RunFrame();
        // A request over a real socket is answered on real time: while one runs, the host's clock must not move
        // faster than the real one, or a busy machine sees the request time out on the host's clock before the
        // server has had the time to answer.
        while (Hosting == Hosting.Loopback && World.Module<WebRequests>().RunningCount > 0 && Stopwatch.GetElapsedTime(started).TotalSeconds < Host.FrameSeconds)
        {
            Thread.Sleep(1);
        }
    }

    /// <summary>A request to the server as another player (not the SDK's, whose session this would end) would send it: the data signed with their session.</summary>
    public async Task<PortalAnswer> AsPlayer(ulong player, string route, string data)
    {
        var start = PortalJson.GetFromString<WebPlayerInitData>(TheServer.StartPageSession(player))!;
        var body = PortalJson.SaveToString(new _ServerObjPost { s = Zarnet.sdkVersion, ig = GameId, pv = Version, iu = player, h = ProgressIntegrity.Sign(start.h!, data), i = 'L', t = 1, d = data });
        return await TheServer.HandleAsync(new PortalRequest("POST", LocalPortalServer.ApiPath + route, System.Text.Encoding.UTF8.GetBytes(body), fromLoopback: true));
    }

    public void Dispose()
    {
        var root = Host.Paths.Root;
        Host.Dispose();
        _http?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Server?.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
