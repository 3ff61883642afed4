using Brindlemoor.Engine;
using Zarnetix;
using Zarnetix.Ads;

namespace Brindlemoor.Game;

/// <summary>
/// Puts the portal SDK into the game when a portal mode is chosen: the platform the game presents itself as,
/// the page bridge for the portal page, and the start-up object "Zarnetix_Initialize" with the game's portal
/// configuration in the first scene. With the mode off nothing of the SDK exists.
/// </summary>
public static class PortalSetup
{
    public const string LocalPageAddress = "http://localhost/brindlemoor/index.html";
    public const string PortalPageAddress = "https://portal.brindlemoor.local/game/1";
    public const uint ProjectId = 1;

    public static bool TryParse(string? text, out PortalMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "off":
                mode = PortalMode.Off;
                return true;
            case "local":
                mode = PortalMode.Local;
                return true;
            case "page":
                mode = PortalMode.Page;
                return true;
            case "android":
                mode = PortalMode.Android;
                return true;
            default:
                mode = PortalMode.Off;
                return false;
        }
    }

    /// <summary>The platform of the mode; none (the desktop) when it is off.</summary>
    public static PlatformInfo? Platform(PortalMode mode) => mode switch
    {
        PortalMode.Local => new PlatformInfo { Platform = RuntimePlatform.BrowserPage, PageAddress = LocalPageAddress },
        PortalMode.Page => new PlatformInfo { Platform = RuntimePlatform.BrowserPage, PageAddress = PortalPageAddress },
        PortalMode.Android => new PlatformInfo { Platform = RuntimePlatform.Android },
        _ => null,
    };

    /// <summary>Adds the start-up object to the first scene (the page bridge first, for the portal page); nothing when the mode is off.</summary>
    public static HZarnetInit? AddToFirstScene(World world, PortalMode mode)
    {
        if (mode == PortalMode.Off)
        {
            return null;
        }
        if (mode == PortalMode.Page && world.GetService<IZarnetPlatformServices>() is null)
        {
            world.SetService<IZarnetPlatformServices>(new PageBridge(world));
        }
        var previous = World.Current;
        World.Current = world;
        try
        {
            var init = new GameObject(HZarnetInit.ObjectName, world);
            init.SetActive(false);
            var component = init.AddComponent<HZarnetInit>();
            Configure(component);
            init.SetActive(true);
            return component;
        }
        finally
        {
            World.Current = previous;
        }
    }

    /// <summary>The game's portal configuration: Lite progress with the in-game currency and the run's tracked events.</summary>
    public static void Configure(HZarnetInit init)
    {
        init.active = Active.Yes;
        init.projectId = ProjectId;
        init.projectVersion = ProjectVersion.V1;
        init.multiplayer = MultiplayerGame.No;
        init.sdk = Sdk.Lite;
        init.ingameCurrency = Active.Yes;
        init.minimumTimescale = 0f;
        init.analyticsMode = AnalyticsMode.Automatic;
        init.autoSaving = EnabledDisabled.Enabled;
        init.progressModule = new ProgressModule { mode = ProgressMode.Sdk, sdkProgressBar = BtnVisibility.Displayed };
        init.events =
        [
            new Events
            {
                groupName = "Run",
                groupEvents =
                [
                    new EventConfig { nameId = "kills", trend = Trend.Increasing },
                    new EventConfig { nameId = "gold", trend = Trend.Increasing },
                ],
            },
        ];
        init.ads = new AdsConfiguration
        {
            adUnits = [new AdUnit { id = "midroll", adType = AdsConfiguration.AdType.Fullscreen, MaxAdFrequencySeconds = 180 }],
        };
    }
}
