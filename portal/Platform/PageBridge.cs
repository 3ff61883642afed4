using System.Numerics;
using System.Security.Cryptography;
using System.Text.Json;
using Brindlemoor.Engine;
using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>
/// Plays the portal's browser page for a game that runs outside one. It answers the SDK's signature with the
/// start-up data of its player; it shows the page's windows as "module" overlays (the SDK hears them opened,
/// changed when another module replaces the one up, and closed; closing the shop reads the shop again); it
/// plays full-screen, rewarded and native ads through their states (pending, loaded, running, then completed
/// when the player closes the ad, or failed when <see cref="AdsFail"/> is set), a game's callback hearing them
/// as the SDK's ad-state listener; and it reports the window's focus as the tab's visibility. Each answer
/// comes on a later frame, as the page's script would send it. The player is a guest of the portal unless
/// told otherwise; the session hash is drawn afresh for every bridge.
/// </summary>
public sealed class PageBridge : IZarnetPlatformServices
{
    public const string ModuleName = "PageModule";
    public const string AdName = "PageAd";

    private const string Prefix = "[PageBridge] ";
    private static readonly Vector2 s_windowSize = new(640f, 360f);
    private static readonly Vector2 s_titlePosition = new(0f, 60f);
    private static readonly Vector2 s_titleSize = new(600f, 120f);
    private static readonly Vector2 s_closePosition = new(0f, -130f);

    private readonly World _world;
    private readonly List<string> _received = new();
    private string? _openModule;
    private string? _runningAd;

    public PageBridge(World world)
    {
        _world = world;
        world.Lifecycle.FocusChanged += OnFocusChanged;
    }

    /// <summary>The player the page hands to the SDK.</summary>
    public WebPlayerInitData Player { get; set; } = new()
    {
        i = 1,
        u = ["Guest", "en", "US"],
        ud = [0f, 0f],
        sf = [2, 6],
        h = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)),
        at = 2,
        pw = "disabled",
    };

    /// <summary>The ads the page is asked for fail after their pending state instead of loading.</summary>
    public bool AdsFail { get; set; }

    /// <summary>The page's ad timing, handed over when the SDK asks for it.</summary>
    public AdConf AdTiming { get; set; } = new() { nextAdM = 0, meantimeM = 180, nextAdR = 0, meantimeR = 60 };

    /// <summary>The names of the calls the page received, in order.</summary>
    public IReadOnlyList<string> Received => _received;

    /// <summary>The page's module on screen, or none.</summary>
    public string? OpenModuleWindow => _openModule;

    public void InitGameSignature(string sdkVersion, char interpreter, uint gameId, bool multiplayer, byte projectVersion)
    {
        Note(nameof(InitGameSignature));
        var data = PortalJson.SaveToString(Player);
        Later(sdk => sdk.SdkInitCallback(data));
    }

    public void SignInSrvc(Action<_GoogleSignInAuth?> cb)
    {
        Note(nameof(SignInSrvc));
        cb(null);
    }

    // ---- windows ----

    /// <summary>The page opens its module of the window the SDK names (a window record, a balance for the profile, or a bare name).</summary>
    public void OpenModule(string data)
    {
        Note(nameof(OpenModule));
        var window = WindowOf(data);
        bool replacing = _openModule is not null;
        _openModule = window;
        RemoveOverlay(ModuleName);
        BuildOverlay(ModuleName, "Portal window: " + window, CloseModule);
        Later(sdk =>
        {
            if (replacing)
            {
                sdk.SdkWindowChanged(window);
            }
            else
            {
                sdk.SdkWindowOpened(window);
            }
        });
    }

    /// <summary>The player closes the page's module: a closed shop reads the shop again, any other window closes.</summary>
    public void CloseModule()
    {
        if (_openModule is not { } window)
        {
            return;
        }
        _openModule = null;
        RemoveOverlay(ModuleName);
        var hash = Player.h;
        Later(sdk =>
        {
            if (window == "shop")
            {
                sdk.SyncShop(hash);
            }
            else
            {
                sdk.SdkWindowClosed(window);
            }
        });
    }

    private static string WindowOf(string data)
    {
        if (!data.TrimStart().StartsWith('{'))
        {
            return data;
        }
        try
        {
            using var json = JsonDocument.Parse(data);
            return json.RootElement.TryGetProperty("w", out var w) && w.ValueKind == JsonValueKind.String ? w.GetString() ?? data : data;
        }
        catch (JsonException)
        {
            return data;
        }
    }

    // ---- advertisements ----

    /// <summary>Plays a full-screen, rewarded or native ad; a banner the page places around the game by itself.</summary>
    public void AdRequest(AdUnitData adData, Action<string>? callback)
    {
        Note(nameof(AdRequest));
        if (adData.adType == AdsConfiguration.AdType.Banner)
        {
            return;
        }
        if (_runningAd is not null)
        {
            Later(_ => callback?.Invoke("ignored"));
            return;
        }
        _runningAd = adData.unitId;
        if (callback is not null)
        {
            Zarnet.I._AddCatchCbListener(Zarnet._CachedListener._AdState, callback);
        }
        Later(sdk =>
        {
            sdk.HadvertisementStateCb("pending");
            if (AdsFail)
            {
                Later(failed =>
                {
                    _runningAd = null;
                    failed.HadvertisementStateCb("failed");
                });
                return;
            }
            Later(loaded =>
            {
                BuildOverlay(AdName, "Portal ad: " + adData.unitId, CloseAd);
                loaded.HadvertisementStateCb("loaded");
                Later(running => running.HadvertisementStateCb("running"));
            });
        });
    }

    /// <summary>The player closes the ad on screen: it completes.</summary>
    public void CloseAd()
    {
        if (_runningAd is null)
        {
            return;
        }
        _runningAd = null;
        RemoveOverlay(AdName);
        Later(sdk => sdk.HadvertisementStateCb("completed"));
    }

    public void GetAdConfiguration()
    {
        Note(nameof(GetAdConfiguration));
        var timing = PortalJson.SaveToString(AdTiming);
        Later(sdk => sdk.HAdConfCb(timing));
    }

    // ---- focus ----

    private void OnFocusChanged(bool focused) => Later(sdk => sdk.ActiveTabMonitor(focused ? 2 : 1));

    // ---- calls the page only takes ----

    public void OpenLeaderboardUI(string eventId) => Note(nameof(OpenLeaderboardUI));

    public void AnalyticsRequest(string mode, string? scene, string? category, string? action, string? label, int value) => Note(nameof(AnalyticsRequest));

    public void StoryAnimation(int num) => Note(nameof(StoryAnimation));

    public void UserBilanceCallback(string data) => Note(nameof(UserBilanceCallback));

    public void ActivityPing(int activityState) => Note(nameof(ActivityPing));

    public void GameSettings(string data) => Note(nameof(GameSettings));

    public void GameRestart() => Note(nameof(GameRestart));

    public void GameBan(string data) => Note(nameof(GameBan));

    /// <summary>The page opens the link in a tab of the system's browser.</summary>
    public void Redirect(string url, bool _blank)
    {
        Note(nameof(Redirect));
        _world.Browser.Open(url);
    }

    public void Fullscreen() => Note(nameof(Fullscreen));

    public void InstallAsPWA() => Note(nameof(InstallAsPWA));

    public void GameInitialized(string state) => Note(nameof(GameInitialized));

    public void Invite() => Note(nameof(Invite));

    private void Note(string name)
    {
        _received.Add(name);
        _world.Logger.Info(Prefix + name);
    }

    /// <summary>The page's answer, on a later frame.</summary>
    private void Later(Action<Zarnet> answer)
    {
        _world.MainThread.Post(() =>
        {
            var previous = World.Current;
            World.Current = _world;
            try
            {
                answer(Zarnet.I);
            }
            finally
            {
                World.Current = previous;
            }
        });
    }

    private void BuildOverlay(string name, string title, Action close)
    {
        var canvas = OverlayBuilder.Canvas(_world, name, OverlayBuilder.BoxOrder, blocking: true);
        var window = OverlayBuilder.Box(name + "_Window", canvas.Transform, s_windowSize, Vector2.Zero);
        OverlayBuilder.Label(name + "_Title", window.Transform, title, s_titlePosition, s_titleSize);
        OverlayBuilder.Button(name + "_Close", window.Transform, "Close", s_closePosition, close);
    }

    private void RemoveOverlay(string name)
    {
        if (_world.FindObject(name, includeInactive: true) is { } overlay)
        {
            GameObject.Destroy(overlay);
        }
    }
}
