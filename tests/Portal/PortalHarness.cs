using Brindlemoor.Engine;
using Microsoft.Extensions.Time.Testing;
using Zarnetix;
using Zarnetix.Ads;

namespace Brindlemoor.Tests.Portal;

/// <summary>
/// A headless game with the portal SDK on a manual clock: the server's requests and picture downloads wait
/// in <see cref="Connection"/> for the canned answers a test gives, and the screens and the platform
/// services record what they were asked.
/// </summary>
internal sealed class PortalHarness : IDisposable
{
    public const string SessionHash = "session-7f3a";

    /// <param name="drawn">The SDK's own screens and editor services draw and simulate, instead of recording.</param>
    /// <param name="services">The platform services to hand in (the page bridge, say); the recording ones by default.</param>
    public PortalHarness(RuntimePlatform platform = RuntimePlatform.BrowserPage, bool editor = false, string page = "https://portal.example/game/9",
        NetworkReachability reachability = NetworkReachability.ViaLocalNetwork, DataPaths? paths = null, bool drawn = false,
        Func<World, IZarnetPlatformServices>? services = null)
    {
        Host = new HeadlessHost(paths, clock: Clock);
        World.SetService(Brindlemoor.Game.GameComposition.ContentTypes);
        World.Platform.Platform = platform;
        World.Platform.IsEditor = editor;
        World.Platform.PageAddress = page;
        World.Reachability.Current = reachability;
        World.SetService<IZarnetConnection>(Connection);
        if (!drawn)
        {
            World.SetService<IZarnetScreens>(Screens);
        }
        if (services is not null)
        {
            World.SetService(services(World));
        }
        else if (!drawn)
        {
            World.SetService<IZarnetPlatformServices>(Services);
        }
    }

    /// <summary>The addresses the system's browser was asked to open, each without query and fragment.</summary>
    public IReadOnlyList<string> Opened => ((RecordingBrowser)World.Browser).Opened;

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero));
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public FakeConnection Connection { get; } = new();
    public RecordingScreens Screens { get; } = new();
    public RecordingServices Services { get; } = new();
    public Zarnet Sdk => Zarnet.I;

    /// <summary>Every SdkInitialized delivery, in order.</summary>
    public List<string?> Initialized { get; } = new();

    public HZarnetInit Start(Sdk mode, Action<HZarnetInit>? configure = null, bool listen = true)
    {
        var holder = new GameObject(HZarnetInit.ObjectName, World);
        holder.SetActive(false);
        var init = holder.AddComponent<HZarnetInit>();
        init.sdk = mode;
        init.projectId = 42;
        init.events = [new Events { groupEvents = [Ev("jump"), Ev("coins"), Ev("time", Trend.Decreasing, 300f)] }];
        configure?.Invoke(init);
        if (listen)
        {
            Sdk.AddExternalCbListener<string?>(Zarnet.ExternalListener.SdkInitialized, Initialized.Add);
        }
        holder.SetActive(true);
        return init;
    }

    public static EventConfig Ev(string id, Trend trend = Trend.Increasing, float initial = 0f) => new() { nameId = id, trend = trend, initialValue = initial };

    /// <summary>
    /// The editor's road with a logged-in player: the login box's "Log in", the editor load answered with the
    /// player of <see cref="WebStart"/> and progress for the three events, then the picture; two frames more
    /// let the start scene be handled.
    /// </summary>
    public void LogInInEditor(Zarnetix.Sdk mode = Zarnetix.Sdk.Lite, float stars = 6f, string extra = "", Action<HZarnetInit>? configure = null)
    {
        Start(mode, configure);
        Sdk.EditorMode("logged");
        var wrapper = "{\"g\":" + WebStart(stars) + ",\"rl\":{\"e\":[0,0,300],\"lc\":25},\"rf\":{\"e\":[0,0,300]}}";
        Connection.Answer(Connection.Posts.Count - 1, LoadAnswer(wrapper, extra: extra));
        Connection.Picture(Connection.Downloads.Count - 1);
        Frames(2);
    }

    /// <summary>A save's answer as the server signs it with the session hash.</summary>
    public static string SaveAnswer(string data, string extra = "") =>
        "{\"d\":" + System.Text.Json.JsonSerializer.Serialize(data) + ",\"h\":\"" + ProgressIntegrity.Sign(SessionHash, data) + "\"" + extra + "}";

    /// <summary>Runs frames; the host moves the clock with them.</summary>
    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Host.FrameSeconds));

    public bool Logged(string fragment, LogLevel? level = null) => Host.Logger.Contains(fragment, level);

    /// <summary>The answer of a load: progress data signed with the session hash (or the given hash).</summary>
    public static string LoadAnswer(string data, string? hash = null, string extra = "") =>
        "{\"d\":" + System.Text.Json.JsonSerializer.Serialize(data) + ",\"h\":\"" + (hash ?? ProgressIntegrity.Sign(SessionHash, data)) + "\"" + extra + "}";

    /// <summary>The web start-up data of a player with these stars.</summary>
    public static string WebStart(float stars, string pu = "", string nick = "Rook") => PortalJson.SaveToString(new WebPlayerInitData
    {
        i = 77,
        u = [nick, "de", "AT"],
        pu = pu,
        ud = [5f, 1f],
        s = stars,
        h = SessionHash,
        at = 2,
    });

    public void Dispose() => Host.Dispose();
}

internal sealed class FakeConnection : IZarnetConnection
{
    public List<(string Url, string Body, Action<string?, string> Answer)> Posts { get; } = new();
    public List<(string Url, Action<Texture2D?, string?> Answer)> Downloads { get; } = new();

    public IEnumerable<string> Paths => Posts.Select(p => new Uri(p.Url).AbsolutePath.Replace("/game/sdk/1", "", StringComparison.Ordinal));

    public IDisposable? PostJson(string url, string body, Action<string?, string> answer)
    {
        Posts.Add((url, body, answer));
        return null;
    }

    public IDisposable? DownloadTexture(string url, Action<Texture2D?, string?> answer)
    {
        Downloads.Add((url, answer));
        return null;
    }

    public IDisposable? DownloadFile(string url, Action<byte[]?, string?> answer)
    {
        Downloads.Add((url, (_, error) => answer(error is null ? [] : null, error)));
        return null;
    }

    public void Answer(int post, string text, string? error = null) => Posts[post].Answer(error, text);

    public void Picture(int download = 0, bool fails = false) =>
        Downloads[download].Answer(fails ? null : new Texture2D(1, 1, new byte[4]), fails ? "404" : null);
}

internal sealed class RecordingScreens : IZarnetScreens
{
    public List<string> Calls { get; } = new();

    /// <summary>The last user board drawn, or none.</summary>
    public DashboardData? Dashboard { get; private set; }

    /// <summary>The last icon visibility and alert marks drawn, copied.</summary>
    public (byte[] Visibility, byte[] Alerts)? Features { get; private set; }

    public void IlustrateBrowserBox(string type, string info) => Calls.Add("box " + type + ": " + info);

    public void RemoveBrowserBox() => Calls.Add("box removed");


    public void EditorLogin() => Calls.Add("login box");

    public void DestrolLoginBox() => Calls.Add("login removed");

    public void UserDashboard(DashboardData data)
    {
        Dashboard = data;
        Calls.Add("dashboard");
    }

    public void FeatureBoxModule(byte[] iconsVisibility, byte[] notifyIcons)
    {
        Features = ((byte[])iconsVisibility.Clone(), (byte[])notifyIcons.Clone());
        Calls.Add("features");
    }

    public bool[] ZarnetGuiAvailability() => [true, true, false];

    public void HideGift() => Calls.Add("hide gift");

    public void DisplayNotification(Sprite? sprite, string textVal)
    {
        Calls.Add("notice " + textVal);
        NoticePictures.Add(sprite?.Name);
    }

    /// <summary>The picture of each notice, in order (none for a removal).</summary>
    public List<string?> NoticePictures { get; } = new();

    public Sprite? NoticeSprite(string name) => new(new Texture2D(1, 1, new byte[4]), new Rect(0f, 0f, 1f, 1f), new System.Numerics.Vector2(0.5f, 0.5f), name);

    public void ClearGameProgress(bool editorMode) => Calls.Add("clear progress " + editorMode);

    public void NoInternetConnection() => Calls.Add("no connection");

    public void SdkDebugger(string type, string message) => Calls.Add("debug " + type + ": " + message);

    public void CreateLoadingScreen(string assetName, Texture2D? assetImage, bool activeProgress) => Calls.Add("loading " + assetName);

    public void UpdateLoadingScreen(float progress) => Calls.Add("loading at " + progress.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void RemoveLoadingScreen() => Calls.Add("loading removed");

    public void RemoveScreenShot() => Calls.Add("screenshot removed");

    public void ShareScreenShot() => Calls.Add("share screenshot");

    public void SendScreenShot() => Calls.Add("send screenshot");

    public void SignIn() => Calls.Add("sign in");

    public void BannedUser() => Calls.Add("banned");
}

internal sealed class RecordingServices : IZarnetPlatformServices
{
    public List<string> Calls { get; } = new();

    public void SignInSrvc(Action<_GoogleSignInAuth?> cb) => cb(null);

    /// <summary>Every ad asked for, with its callback.</summary>
    public List<(AdUnitData Data, Action<string>? Callback)> Ads { get; } = new();

    /// <summary>Every address the page was asked to redirect to.</summary>
    public List<string> Redirects { get; } = new();

    public void AdRequest(AdUnitData adData, Action<string>? callback)
    {
        Ads.Add((adData, callback));
        Calls.Add("AdRequest");
    }

    public void OpenLeaderboardUI(string eventId) => Calls.Add("OpenLeaderboardUI");

    public void AnalyticsRequest(string mode, string? scene, string? category, string? action, string? label, int value) => Calls.Add("Analytics " + scene);

    public void OpenModule(string data) => Calls.Add("OpenModule " + data);

    public void StoryAnimation(int num) => Calls.Add("StoryAnimation");

    public void UserBilanceCallback(string data) => Calls.Add("UserBilance");

    public void ActivityPing(int activityState) => Calls.Add("ActivityPing " + activityState);

    public void GameSettings(string data) => Calls.Add("GameSettings " + data);

    public void GameRestart() => Calls.Add("GameRestart");

    public void GameBan(string data) => Calls.Add("GameBan " + data);

    public void Redirect(string url, bool _blank)
    {
        Redirects.Add(url);
        Calls.Add("Redirect");
    }

    public void Fullscreen() => Calls.Add("Fullscreen");

    public void InstallAsPWA() => Calls.Add("InstallAsPWA");

    public void GetAdConfiguration() => Calls.Add("GetAdConfiguration");

    public void InitGameSignature(string sdkVersion, char interpreter, uint gameId, bool multiplayer, byte projectVersion) =>
        Calls.Add($"InitGameSignature {sdkVersion} {interpreter} {gameId} {multiplayer} {projectVersion}");

    public void GameInitialized(string state) => Calls.Add("GameInitialized " + state);

    public void Invite() => Calls.Add("Invite");
}
