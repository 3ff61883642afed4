using System.Globalization;
using System.Numerics;
using Brindlemoor.Engine;
using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>
/// The platform services used inside the development editor, on a page served from this machine and on
/// Android: advertisements and cut-scenes are simulated with code-built windows (sorting order 999), links
/// open in the system's browser, analytics are logged, and most other operations do nothing.
/// </summary>
public sealed class HZarnetEditorServices : IZarnetPlatformServices
{
    public const string FullscreenWebOnly = "[Zarnetix] Fullscreen is supported on web only";
    public const string PwaWebOnly = "[Zarnetix] Progressive Web App is  supported on web only.";
    public const string WindowStillOpen = "Previous feature window must be closed first";
    public const string CutsceneFeature = "cutscene";

    private static readonly Vector2 s_textPosition = new(0f, 5f);
    private static readonly Vector2 s_textSize = new(461f, 88f);
    private static readonly Vector2 s_closePosition = new(-3f, -22f);

    private readonly World _world;
    private readonly List<FeatureWindow> openedFeatureWindow = new();

    public HZarnetEditorServices(World world)
    {
        _world = world;
    }

    /// <summary>The simulated windows on screen, oldest first.</summary>
    public IReadOnlyList<FeatureWindow> OpenedFeatureWindows => openedFeatureWindow;

    public void SignInSrvc(Action<_GoogleSignInAuth?> cb) => cb(null);

    /// <summary>A simulated ad window: a banner of its size at its named place (hidden again by a hide request), or a window over most of the screen.</summary>
    public void AdRequest(AdUnitData adData, Action<string>? callback)
    {
        if (!adData.defined)
        {
            return;
        }
        var text = "Ad " + adData.unitId + ". Adtype: " + adData.adType;
        if (adData.adType != AdsConfiguration.AdType.Banner)
        {
            var screen = ScreenSize();
            IllustrateFeature(adData.unitId, text, new Vector2(screen.X - 30f, screen.Y - 120f), new Vector2(0f, -50f), isBanner: false, callback);
            return;
        }
        if (adData.action == Zarnet.BannerAction.Hide)
        {
            RemoveSelectedFeatureBox(adData.unitId);
            return;
        }
        if (adData.mPosition)
        {
            return;
        }
        var size = BannerSize(adData.size);
        IllustrateFeature(adData.unitId, text, size, BannerPosition(adData.position, size, ScreenSize()), isBanner: true, callback);
    }

    /// <summary>The banner's size in pixels.</summary>
    public static Vector2 BannerSize(Zarnet.BannerSize size) => size switch
    {
        Zarnet.BannerSize.MediumRectangle => new Vector2(300f, 250f),
        Zarnet.BannerSize.IABBanner => new Vector2(468f, 60f),
        Zarnet.BannerSize.Leaderboard => new Vector2(728f, 90f),
        _ => new Vector2(320f, 50f),
    };

    /// <summary>
    /// The banner's centre from the screen's centre: W and H are the screen's halves in whole numbers, w the
    /// banner's width and h its half height.
    /// </summary>
    public static Vector2 BannerPosition(Zarnet.BannerPosition position, Vector2 size, Vector2 screen)
    {
        float halfWidth = MathF.Floor(screen.X / 2f);
        float halfHeight = MathF.Floor(screen.Y / 2f);
        float w = size.X;
        float h = size.Y / 2f;
        return position switch
        {
            Zarnet.BannerPosition.Top => new Vector2(0f, halfHeight - h),
            Zarnet.BannerPosition.Bottom => new Vector2(0f, h - halfHeight),
            Zarnet.BannerPosition.TopLeft => new Vector2(-halfWidth, halfHeight - h),
            Zarnet.BannerPosition.TopRight => new Vector2(halfWidth - w, halfHeight - h),
            Zarnet.BannerPosition.BottomLeft => new Vector2(-halfWidth, h - halfHeight),
            Zarnet.BannerPosition.BottomRight => new Vector2(halfWidth - w, h - halfHeight),
            _ => Vector2.Zero,
        };
    }

    public void StoryAnimation(int num)
    {
        var screen = ScreenSize();
        IllustrateFeature(CutsceneFeature, "Running story " + num.ToString(CultureInfo.InvariantCulture) + ". (feature available for Web only)",
            new Vector2(screen.X - 50f, screen.Y - 50f), Vector2.Zero, isBanner: false, null);
    }

    /// <summary>
    /// A simulated window of the feature: its canvas, a black window of the size at the place, the text and a
    /// "Close" button inside it. A callback hears "loaded"; without one a window that is not a banner opens the
    /// SDK's "ad" window, which mutes and slows the game. A banner takes only the presses on itself; any other
    /// window takes every press below it.
    /// </summary>
    private void IllustrateFeature(string featureName, string text, Vector2 dimension, Vector2 position, bool isBanner, Action<string>? callback)
    {
        if (_world.FindObject(featureName + "_unitObject", includeInactive: true) is not null)
        {
            _world.Logger.Warning(WindowStillOpen);
            return;
        }
        var canvas = OverlayBuilder.Canvas(_world, featureName + "_unitObject", OverlayBuilder.BoxOrder, blocking: !isBanner);
        var window = OverlayBuilder.Box(featureName + "_window", canvas.Transform, dimension, position);
        OverlayBuilder.Label(featureName + "_text", window.Transform, text, s_textPosition, s_textSize);
        OverlayBuilder.Button(featureName + "_close", window.Transform, "Close", s_closePosition, RemoveLastFeatureBox);
        if (callback is not null)
        {
            callback("loaded");
        }
        else if (!isBanner)
        {
            Zarnet.I.SdkWindowOpened("ad");
        }
        openedFeatureWindow.Add(new FeatureWindow(featureName, canvas.GameObject, isBanner, callback));
    }

    /// <summary>Closes the newest simulated window (every window's "Close" does).</summary>
    public void RemoveLastFeatureBox()
    {
        if (openedFeatureWindow.Count > 0)
        {
            Close(openedFeatureWindow.Count - 1);
        }
    }

    public void RemoveSelectedFeatureBox(string featureName)
    {
        int index = openedFeatureWindow.FindIndex(w => w.featureName == featureName);
        if (index >= 0)
        {
            Close(index);
        }
    }

    private void Close(int index)
    {
        var window = openedFeatureWindow[index];
        openedFeatureWindow.RemoveAt(index);
        GameObject.Destroy(window.featureObject);
        if (window.cb is not null)
        {
            window.cb("completed");
        }
        else if (!window.banner)
        {
            Zarnet.I.SdkWindowClosed("ad");
        }
    }

    private Vector2 ScreenSize() => OverlayBuilder.ScreenInCanvasUnits(_world);

    public void OpenLeaderboardUI(string eventId)
    {
    }

    public void AnalyticsRequest(string mode, string? scene, string? category, string? action, string? label, int value) =>
        _world.Logger.Info("[Zarnetix][Analytics] Posting " + mode + " / " + scene + " / " + category + "/" + action + "/" + label + "/" +
            value.ToString(CultureInfo.InvariantCulture) + " to analytics. | NOTE: Feature works in Zarnetix gameplayer only.");

    public void OpenModule(string data)
    {
    }

    public void UserBilanceCallback(string data)
    {
    }

    public void ActivityPing(int activityState)
    {
    }

    public void GameSettings(string data)
    {
    }

    public void GameRestart()
    {
    }

    public void GameBan(string data)
    {
    }

    /// <summary>Opens the address in the system's browser.</summary>
    public void Redirect(string url, bool _blank) => _world.Browser.Open(url);

    public void Fullscreen() => _world.Logger.Info(FullscreenWebOnly);

    public void InstallAsPWA() => _world.Logger.Info(PwaWebOnly);

    public void GetAdConfiguration()
    {
    }

    public void InitGameSignature(string sdkVersion, char interpreter, uint gameId, bool multiplayer, byte projectVersion)
    {
    }

    public void GameInitialized(string state)
    {
    }

    public void Invite()
    {
    }

    /// <summary>One simulated window: its feature, its canvas object, whether it is a banner, and who hears of it.</summary>
    public sealed record FeatureWindow(string featureName, GameObject featureObject, bool banner, Action<string>? cb);
}
