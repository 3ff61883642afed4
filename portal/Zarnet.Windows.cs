using System.Globalization;
using Brindlemoor.Engine;

namespace Zarnetix;

// The portal's windows, the feature bar's alert marks, the user board's redraws, the shop, the installable web app and the loading screen.
public sealed partial class Zarnet
{
    /// <summary>Where the portal's web module pages live (the editor opens them in the system's browser).</summary>
    public const string WebModuleHost = "https://portal.brindlemoor.local";

    /// <summary>The tag the shop page is told the player comes from the editor by.</summary>
    public const string EditorTag = "editor";

    public const string ShopBoxText = "shop box. Purchases will take effect on closing this window.";
    public const string UnknownWindowText = "unknown req. Please, write windown name parameter properly.";
    public const string OfflineWindowText = "Connection error. We were not able to connect in with server.";

    private static readonly string[] s_alertWindows = ["leaderboard", "badge", "shop", "login", "settings", "share"];

    /// <summary>The editor's stand-ins for the page's windows: the portal page the browser opens (with or without the version) and the box text.</summary>
    private static readonly Dictionary<string, (string? Page, bool WithVersion, string? Box)> s_editorWindows = new(StringComparer.Ordinal)
    {
        ["discussion"] = ("comments", false, "discussion module"),
        ["badge"] = ("badges", true, "Badges box"),
        ["profile"] = ("profile", false, "user profile"),
        ["development"] = ("update", false, "development module"),
        ["report"] = ("report", false, "report module"),
        ["gameinfo"] = ("controls", false, "gameinfo module"),
        ["video"] = ("video", false, "video module"),
        ["moregames"] = ("games", false, "moregames module"),
        ["leaderboard"] = ("leaderboard", true, "Leaderboard box"),
        ["offline"] = (null, false, OfflineWindowText),
        ["share"] = (null, false, "share box"),
        ["login"] = (null, false, null),
        ["PWA"] = (null, false, "Install game as App service is displayed"),
    };

    /// <summary>
    /// Opens a portal window by name: the settings, shop, exchange, screenshot and gift windows the same way
    /// everywhere; any other in the editor as a code-built stand-in, on the page as the page's module.
    /// </summary>
    public void OpenSdkWindow(string window)
    {
        EnsureReady();
        switch (window)
        {
            case "settings":
                ForwardExternalCb(ExternalListener.ExternalSettingsButtonPressed, "");
                ClearAlertNotification("settings");
                break;
            case "shop":
                if (IsFull)
                {
                    openingWebShop = true;
                    Log("info", "OPEN SHOP REQ");
                    StartSave(false, true, null);
                }
                else
                {
                    ForwardExternalCb(ExternalListener.ExternalShopButtonPressed, "");
                }
                ClearAlertNotification("shop");
                break;
            case "exchange":
                openingWebShop = true;
                Log("info", "DataSynchronisationRequiredPost | OpenSdkWindow | exchange");
                StartSave(false, true, null);
                break;
            case "screenshot":
            case "gift":
                break;
            default:
                if (editorMode)
                {
                    OpenEditorWindow(window);
                }
                else if (window != "PWA")
                {
                    OpenPageWindow(window);
                }
                break;
        }
        UpdateZarnetGUIifAvailable();
    }

    private void OpenEditorWindow(string window)
    {
        SdkWindowOpened(window);
        if (window == "login")
        {
            gui.EditorLogin();
            ClearAlertNotification("login");
            return;
        }
        if (!s_editorWindows.TryGetValue(window, out var entry))
        {
            gui.IlustrateBrowserBox(window, UnknownWindowText);
            return;
        }
        gui.IlustrateBrowserBox(window, entry.Box!);
        if (entry.Page is { } page)
        {
            World.Browser.Open(WebModuleAddress(page, entry.WithVersion));
        }
        if (window is "badge" or "leaderboard" or "share")
        {
            ClearAlertNotification(window);
        }
    }

    private void OpenPageWindow(string window)
    {
        if (targetPlatform == Platform.Web)
        {
            if (window == "profile")
            {
                platformServices?.OpenModule(PortalJson.SaveToString(CurrentBilance()));
            }
            else
            {
                byte mark = ClearAlertNotification(window);
                platformServices?.OpenModule(PortalJson.SaveToString(new OpenWindowConf { w = window, s = mark }));
            }
        }
        else
        {
            platformServices?.OpenModule(window);
        }
        ClearAlertNotification(window);
    }

    /// <summary>Opens the shop once the save it waited for is done.</summary>
    private void OpenSdkWindowCallback(string window)
    {
        if (window != "shop")
        {
            return;
        }
        byte mark = ClearAlertNotification("shop");
        if (!editorMode)
        {
            platformServices?.OpenModule(PortalJson.SaveToString(new OpenWindowConf { w = "shop", s = mark }));
            return;
        }
        gui.IlustrateBrowserBox("shop", ShopBoxText);
        SdkWindowOpened(IsFull ? "shop" : "exchange");
        var withoutPass = WebModuleAddress("shop", withVersion: true) + "#pl=" + Uri.EscapeDataString(EditorTag) +
            "&uid=" + Uri.EscapeDataString(UserId().ToString(CultureInfo.InvariantCulture)) + "&pass=";
        Log("info", "SHOP ADDRESS: " + withoutPass);
        World.Browser.Open(withoutPass + Uri.EscapeDataString(iHash));
    }

    /// <summary>The portal's web module page: the page name, the game id and, for some, the project version.</summary>
    private string WebModuleAddress(string page, bool withVersion)
    {
        var address = WebModuleHost + "/" + Uri.EscapeDataString(page) + "/" + GameIdText();
        return withVersion ? address + "/" + ProjectVersionText() : address;
    }

    /// <summary>Clears the window's alert mark and returns what it was; a window without a mark gives 0.</summary>
    private byte ClearAlertNotification(string window)
    {
        int position = Array.IndexOf(s_alertWindows, window);
        if (position < 0)
        {
            return 0;
        }
        byte old = featureBar.alerts[position];
        featureBar.alerts[position] = 0;
        UpdateZarnetGUIifAvailable();
        return old;
    }

    /// <summary>The feature bar's icon visibility and alert marks as they stand.</summary>
    internal FeatureBarIcons FeatureBar => featureBar;

    /// <summary>The screens the SDK draws on.</summary>
    internal IZarnetScreens Screens => gui;

    /// <summary>The tracked events with their next-badge values.</summary>
    internal IReadOnlyList<IEvent> TrackedEvents => events;

    public void SettingsAlert(bool display) => SetAlert(4, display);

    public void ShopAlert(bool display) => SetAlert(2, display);

    private void SetAlert(int position, bool display)
    {
        featureBar.alerts[position] = (byte)(display ? 1 : 0);
        UpdateZarnetGUIifAvailable();
    }

    /// <summary>Fills the user board, when the current scene carries one.</summary>
    public void UpdateUserBoard()
    {
        if (!userDashboardAvailability)
        {
            return;
        }
        gui.UserDashboard(new DashboardData(user.Nick, user.Picture, webRanks, rankColor, ud, uStars, uProgress, uExp,
            interpreter, localCurrencyEnabled, localCurrencyEnabled ? ReadCurrency() ?? 0m : 0m, progressBarVisibility));
    }

    /// <summary>Shows the feature bar's icons and marks, when the current scene carries the bar.</summary>
    public void UpdateFeatureBar()
    {
        if (featureBar.visibility.Length > 1 && futureBoxAvailability)
        {
            gui.FeatureBoxModule(featureBar.visibility, featureBar.alerts);
        }
    }

    /// <summary>Both, once no start-up answer is awaited any more.</summary>
    public void UpdateZarnetGUIifAvailable()
    {
        if (asyncCallbacks == 0)
        {
            UpdateUserBoard();
            UpdateFeatureBar();
        }
    }

    /// <summary>The page asks for the player's balance.</summary>
    public void GetUserBilance(string str) => platformServices?.UserBilanceCallback(PortalJson.SaveToString(CurrentBilance()));

    private UserBilance CurrentBilance() => new()
    {
        c = ud.Length > 0 ? ud[0] : 0f,
        d = ud.Length > 1 ? ud[1] : 0f,
        s = uStars,
        p = uProgress,
    };

    /// <summary>Offers the game as an installable web app; the callback hears the page's answers other than "enabled" and "disabled".</summary>
    public void InstallAsPWA<T>(Action<T> callback)
    {
        EnsureReady();
        _AddCatchCbListener(_CachedListener._PWAState, callback);
        if (!editorMode)
        {
            platformServices?.InstallAsPWA();
            return;
        }
        PwaCb("disabled");
        OpenSdkWindow("PWA");
    }

    /// <summary>The portal's leaderboard window (in the editor only; the page has its own).</summary>
    public void ShowLeaderboardUI(string eventId)
    {
        if (editorMode)
        {
            OpenSdkWindow("leaderboard");
        }
    }

    public void CreateLoadingScreen(string assetName, Texture2D? assetImage, bool activeProgress) => gui.CreateLoadingScreen(assetName, assetImage, activeProgress);

    public void UpdateLoadingScreen(float progress) => gui.UpdateLoadingScreen(progress);

    public void RemoveLoadingScreen() => gui.RemoveLoadingScreen();
}
