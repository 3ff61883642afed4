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

    public PortalHarness(RuntimePlatform platform = RuntimePlatform.BrowserPage, bool editor = false, string page = "https://portal.example/game/9",
        NetworkReachability reachability = NetworkReachability.ViaLocalNetwork, DataPaths? paths = null)
    {
        Host = new HeadlessHost(paths, clock: Clock);
        World.Platform.Platform = platform;
        World.Platform.IsEditor = editor;
        World.Platform.PageAddress = page;
        World.Reachability.Current = reachability;
        World.SetService<IZarnetConnection>(Connection);
        World.SetService<IZarnetScreens>(Screens);
        World.SetService<IZarnetPlatformServices>(Services);
    }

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

    public void OpenSdkWindow(string window) => Calls.Add("window " + window);

    public void MessageBox(string type, string text) => Calls.Add("box " + type + ": " + text);

    public void RemoveEditorLogin() => Calls.Add("login removed");

    public void ClearGameProgress(bool editorMode) => Calls.Add("clear progress " + editorMode);

    public void NoInternetConnection() => Calls.Add("no connection");

    public void ConnectionNotice(string text, bool longNotice) => Calls.Add("notice " + text);

    public void Refresh()
    {
    }

    public bool[] Availability() => [true, true, false];

    public void SimulateAd(AdUnitData adData, Action<string>? callback) => Calls.Add("ad " + adData.unitId);

    public void SimulateStory(int num) => Calls.Add("story " + num);

    public void OpenInBrowser(string url) => Calls.Add("browser " + url);
}

internal sealed class RecordingServices : IZarnetPlatformServices
{
    public List<string> Calls { get; } = new();

    public void SignInSrvc(Action<_GoogleSignInAuth?> cb) => cb(null);

    public void AdRequest(AdUnitData adData, Action<string>? callback) => Calls.Add("AdRequest");

    public void OpenLeaderboardUI(string eventId) => Calls.Add("OpenLeaderboardUI");

    public void AnalyticsRequest(string mode, string? scene, string? category, string? action, string? label, int value) => Calls.Add("Analytics " + scene);

    public void OpenModule(string data) => Calls.Add("OpenModule " + data);

    public void StoryAnimation(int num) => Calls.Add("StoryAnimation");

    public void UserBilanceCallback(string data) => Calls.Add("UserBilance");

    public void ActivityPing(int activityState) => Calls.Add("ActivityPing " + activityState);

    public void GameSettings(string data) => Calls.Add("GameSettings " + data);

    public void GameRestart() => Calls.Add("GameRestart");

    public void GameBan(string data) => Calls.Add("GameBan " + data);

    public void Redirect(string url, bool _blank) => Calls.Add("Redirect");

    public void Fullscreen() => Calls.Add("Fullscreen");

    public void InstallAsPWA() => Calls.Add("InstallAsPWA");

    public void GetAdConfiguration() => Calls.Add("GetAdConfiguration");

    public void InitGameSignature(string sdkVersion, char interpreter, uint gameId, bool multiplayer, byte projectVersion) =>
        Calls.Add($"InitGameSignature {sdkVersion} {interpreter} {gameId} {multiplayer} {projectVersion}");

    public void GameInitialized(string state) => Calls.Add("GameInitialized " + state);

    public void Invite() => Calls.Add("Invite");
}
