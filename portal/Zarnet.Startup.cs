/*
 * Takes the game from its start-up array to a single completed start-up, whichever way it is run.
 * Initialize unpacks the array and StartRoad picks the road: editor or local page, store, or
 * browser page. Except for a single-player offline start, completion waits for answers: EditorMode
 * or SdkInitCallback sets asyncCallbacks to the number expected and sends the requests, and
 * StartupAnswerArrived counts down and calls GameInitialized at zero. The count therefore has to
 * be set before the request whose answer lowers it. The fields filled here, such as the user
 * state, server address and event arrays, belong to the shared partial class.
 */
using System.Globalization;
using System.Text.Json;
using Brindlemoor.Engine;
using Zarnetix.Ads;

namespace Zarnetix;

// Start-up: the platform, the configuration and the four roads (editor, offline, browser page, store).
public sealed partial class Zarnet
{
    public const string NotActive = "ZARNET | SDK is not in active mode";
    public const string UnknownServices = "Unknown platform services. Contact support: support@brindlemoor.local";
    public const string CommaInEventId = "[Zarnetix] Event ids are saved joined with \",\", so an id may not contain one: ";
    public const string StartupDataUnreadable = "[Zarnetix] The start-up data cannot be read: ";
    public const string EditorChoiceTaken = "[Zarnetix] The player has already chosen how to play; the second choice is ignored.";

    /// <summary>
    /// The layouts read in Initialize end at index 23, so 24 entries, and at index 10 for
    /// interpreter 'B', so 11.
    /// </summary>
    private const int StartupLength = 24;
    private const int BasicStartupLength = 11;

    /// <summary>Starts the SDK with the start-up array; null (a later load of the first scene) returns at once.</summary>
    public void Initialize(object[]? initializeData)
    {
        // The entries are unboxed by exact type: a boxed int where uint, byte or float is expected
        // throws InvalidCastException. Start-up needs a non-null array and firstLoad still true; a
        // return for an inactive SDK or a rejected event id comes before firstLoad is cleared.
        EnsureReady();
        if (initializeData is null || !firstLoad)
        {
            return;
        }
        DetectPlatform();
        if (platformServices is null)
        {
            Logger.Warning(UnknownServices);
        }
        featureBar.alerts = new byte[6];
        featureBar.alerts[FeatureBarIcons.LoginAlert] = 1;

        // Read before anything past index 7, because the interpreter decides what the later
        // entries mean: index 8 is a byte array for 'B' and the event ids otherwise.
        interpreter = (char)initializeData[2];
        bool active = (bool)initializeData[3];
        minimumTimescale = (float)initializeData[4];
        if (!active)
        {
            Logger.Warning(NotActive);
            return;
        }
        // The test on interpreter has to come first, since the cast to string[] would throw on the
        // byte array that 'B' keeps at index 8. Null ids are passed over; an id such as "win,lose"
        // stops the start-up, because ids joined with commas could not be split back correctly.
        if (interpreter != 'B' && Array.Find((string[])initializeData[8], id => id is not null && id.Contains(',')) is { } badId)
        {
            Logger.Error(CommaInEventId + "\"" + badId + "\"");
            return;
        }
        activeSdk = true;
        Logger.Info(string.Create(CultureInfo.InvariantCulture,
            $"[Zarnetix] SDK (v {sdkVersion}) | platform: {targetPlatform} | first load: {firstLoad} | active: {active} | engine: {World.Platform.EngineVersion} | mode: {interpreter} | time scale: {World.Time.TimeScale} | volume: {World.Module<AudioSystem>().MasterVolume}"));

        // Keys are drawn before the first values are stored through the guard. The user id starts
        // at 0, which ClearData treats as nobody logged in, until EditorMode or SdkInitCallback
        // stores another.
        guard.DrawKeys();
        guard.StoreUInt64(GameIdSlot, (uint)initializeData[0]);
        guard.StoreUInt64(UserIdSlot, 0);
        projectVersion = (byte)initializeData[1];
        multiplayer = (bool)initializeData[6];
        analyticsMode = (string)initializeData[7];

        if (interpreter == 'B')
        {
            progressBarVisibility = false;
            if ((bool)initializeData[10])
            {
                // A non-null multiplNetwork, together with multiplayer, is what makes a basic game
                // ask for its basic data in EditorMode and SdkInitCallback. Without it only the
                // picture is awaited.
                multiplNetwork = ["", ""];
            }
            DefineIconsVisibility((byte[])initializeData[8]);
            mobileAdsChannels = (AdsConfiguration)initializeData[9];
            UpdateZarnetGUIifAvailable();
        }
        else
        {
            DefineIconsVisibility((byte[])initializeData[17]);
            eventIds = (string[])initializeData[8];
            var trends = (byte[])initializeData[10];
            events = new IEvent[eventIds.Length];
            // The trends are matched to the ids by position, so index 10 must hold at least as
            // many entries as index 8; a shorter array throws here.
            for (int i = 0; i < events.Length; i++)
            {
                events[i] = new IEvent { t = trends[i] };
            }
            // Cloned twice: eventsD gets its own array, apart from the caller's, and
            // StoreEventValues gets another, so a change to one does not show in the others.
            eventsD = (decimal[])((decimal[])initializeData[9]).Clone();
            StoreEventValues((decimal[])eventsD.Clone());
            progressBarVisibility = (bool)initializeData[19];
            autoSaveEnabled = (bool)initializeData[21];
            mobileAdsChannels = (AdsConfiguration)initializeData[23];
            foreach (var unit in mobileAdsChannels.adUnits)
            {
                lastAdTimes.Add(new LastAdTime { unitId = unit.id, lastTime = 0 });
            }
            StoreCurrency(0m);
            if (IsFull)
            {
                // The item arrays are kept by reference and stay shared with whoever built the
                // start-up array; dependencies and slots are copied, so changes to those two stay
                // here.
                itemsName = (string[])initializeData[11];
                itemsState = (int[])initializeData[12];
                itemSkillName = (string[][])initializeData[13];
                itemSkillPerformance = (float[][])initializeData[14];
                dependencies = new List<string>((List<string>)initializeData[15]);
                slots = (string?[])((string[])initializeData[16]).Clone();
                individualSaveData["default"] = (string)initializeData[20];
                localCurrencyEnabled = false;
            }
            else
            {
                localCurrencyEnabled = (bool)initializeData[22];
                // Only a false first flag has an effect; true leaves enabledNotifications as it
                // was.
                if (!((bool[])initializeData[18])[0])
                {
                    enabledNotifications = false;
                }
            }
            lastManualSave = GetCurrentTimestamp();
        }
        StartRoad();
        // Cleared only after the road has been started, so a callback raised inside StartRoad,
        // such as the offline completion, still sees IsFirstLoad() as true.
        firstLoad = false;
        HandleStartScene();
    }

    private void StartRoad()
    {
        // The editor is tested before the target platform, so a project targeting the store or the
        // web still takes an editor road when run there.
        var platform = World.Platform;
        if (platform.IsEditor)
        {
            editorMode = true;
            if (targetPlatform == Platform.Web)
            {
                EditorWebRoad();
            }
            else if (IsBasic)
            {
                // A basic game ignores this argument: EditorMode reads it only when IsBasic is
                // false.
                EditorMode("guest");
            }
            else
            {
                servicesAdjustment.CacheGameSettings();
                EditorMode("logged");
            }
            return;
        }
        switch (targetPlatform)
        {
            case Platform.GooglePlay:
                servicesAdjustment.CacheGameSettings();
                // With a connection nothing more is started here, and start-up goes on when
                // SdkInitCallback receives the store's data. Without one that data is not waited
                // for.
                if (!World.Reachability.IsReachable)
                {
                    OfflineMode(multiplayer);
                }
                break;
            case Platform.Web:
                if (IsLocalPage(platform.PageAddress))
                {
                    // A page opened from disk or localhost counts as the editor from here on:
                    // SdkInitCallback then requests no load, and GameInitialized does not notify
                    // platformServices.
                    editorMode = true;
                    EditorWebRoad();
                    break;
                }
                servicesAdjustment.CacheGameSettings();
                platformServices?.InitGameSignature(sdkVersion, interpreter, GameId(), multiplayer, projectVersion);
                break;
            default:
                Logger.Error("Unknown platform");
                break;
        }
    }

    private void EditorWebRoad()
    {
        if (IsBasic)
        {
            EditorMode("guest");
        }
        else
        {
            OpenSdkWindow("login");
        }
    }

    private static bool IsLocalPage(string address)
    {
        if (address.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Host.Contains("localhost", StringComparison.OrdinalIgnoreCase);
    }

    private void DetectPlatform()
    {
        var platform = World.Platform;
        if (platform.Platform == RuntimePlatform.Android || platform.Code == 13)
        {
            targetPlatform = Platform.GooglePlay;
        }
        else if (platform.Platform == RuntimePlatform.BrowserPage)
        {
            targetPlatform = Platform.Web;
        }
        else
        {
            // targetPlatform is left unchanged on this branch and Initialize carries on, so
            // StartRoad works with whatever value the field already had.
            gui.IlustrateBrowserBox("Error", "Unsupported or Unknown platform " + platform.Platform + ". Be sure you have active Android or WebGL project in Build settings. Contact support if you need a help");
            Logger.Error("Platform " + platform.Platform + " is not implemented yet. Contact Zarnetix support, if you think that this is bug");
        }
    }

    /// <summary>The editor's (and a local page's) start: "guest" or "logged", chosen once.</summary>
    public void EditorMode(string init)
    {
        EnsureReady();
        // A second choice would reset the awaited count and send the requests again, so the first
        // one stands.
        if (_editorChoiceMade)
        {
            Logger.Warning(EditorChoiceTaken);
            return;
        }
        _editorChoiceMade = true;
        if (!IsBasic)
        {
            if (init == "logged" || init == "guest")
            {
                // The state doubles as the user id here: "logged" gives 2 for both, "guest" gives
                // 1. ClearData reads the same state, where 1 means progress on this machine and 2
                // progress on the server.
                userAuthentizationState = init == "logged" ? 2 : 1;
                guard.StoreUInt64(UserIdSlot, (ulong)userAuthentizationState);
            }
            // Set before the request, so that an answer can only lower it. In editor mode the
            // second answer is the picture requested by SdkInitCallback, which leaves this count
            // alone there.
            asyncCallbacks = editorMode ? 2 : 1;
            GetProgressDataReq(_ConnReqType.EDITOR);
            return;
        }
        if (multiplayer && multiplNetwork is not null)
        {
            // Two answers are awaited, the basic data and the picture requested below; without
            // multiplayer data the picture is the only one.
            asyncCallbacks = 2;
            GetBasicDataReq();
        }
        else
        {
            asyncCallbacks = 1;
        }
        ServerConnFile(anonymousAvatar, FileType.Texture, file => SetUserImage(file.Texture, file.Error));
    }

    /// <summary>The platform's start-up data: a <see cref="WebPlayerInitData"/> on the web, a <see cref="MobilePlayerInitData"/> elsewhere.</summary>
    public void SdkInitCallback(string data)
    {
        EnsureReady();
        PlayerInitData? record;
        try
        {
            // The target platform alone decides which record type the text is read as. Only a
            // JsonException is handled; it is logged and leaves the record null.
            record = targetPlatform == Platform.Web
                ? PortalJson.GetFromString<WebPlayerInitData>(data)
                : PortalJson.GetFromString<MobilePlayerInitData>(data);
        }
        catch (JsonException e)
        {
            record = null;
            Logger.Error(StartupDataUnreadable + e.Message);
        }
        if (record is null)
        {
            // Unreadable data still completes the start-up, bypassing the answer count, so the
            // game is not left waiting. The state passed on is the message without its trailing
            // colon and space. Once start-up has completed, only the log entry remains.
            if (!sdkInitialized)
            {
                _startupState = StartupDataUnreadable.TrimEnd(' ', ':');
                GameInitialized(_startupState);
            }
            return;
        }
        // Applied first because the record may replace serverAddress, which should be in place
        // before the requests further down.
        SetCommonUser(record);
        if (record is WebPlayerInitData web)
        {
            guard.StoreUInt64(UserIdSlot, web.i);
            userAuthentizationState = web.s == 0f ? 1 : 2;
            UpdateUserData(web.ud ?? new float[2], web.b, web.p, web.s);
            individualGameMode = web.gm;
            outgoingLinks = web.ol;
            referrer = web.rf;
            if (web.l is { Length: > 0 })
            {
                logoName = web.l;
            }
            if (!string.IsNullOrEmpty(web.bn))
            {
                browserName = web.bn;
            }
            if (web.a == 1)
            {
                activityService = true;
            }
            if (!string.IsNullOrEmpty(web.pw))
            {
                _PWAStatus = web.pw;
            }
            // 0 means no information and keeps the current value; 2 marks the tab active and any
            // other value inactive, so 1 gives false.
            if (web.at != 0)
            {
                _isActiveTab = web.at == 2;
            }
            rewardedAdsEnabled = web.ra;
            iHash = web.h ?? "";
            // In editor mode EditorMode owns both the count and the load request; setting them
            // here as well would disturb a countdown already running.
            if (!editorMode)
            {
                asyncCallbacks = 2;
                if (!IsBasic)
                {
                    GetProgressDataReq(_ConnReqType.INIT);
                }
                else if (multiplayer && multiplNetwork is not null)
                {
                    GetBasicDataReq();
                }
                else
                {
                    asyncCallbacks = 1;
                }
            }
        }
        else if (record is MobilePlayerInitData mobile)
        {
            userAuthentizationState = 2;
            guard.StoreUInt64(UserIdSlot, mobile.i);
            UpdateUserData(mobile.ud ?? new float[2], mobile.b, mobile.p, mobile.s);
            rewardedAdsEnabled = true;
            _isActiveTab = true;
            iHash = mobile.h ?? "";
            SetMobileAdsChannels(mobile.pv, mobile.a ?? []);
            // Outside the editor no load follows the store's data, so the picture is the one answer awaited.
            if (!editorMode)
            {
                asyncCallbacks = 1;
            }
        }
        // Requested last, once the count is set: an answer arriving while the count is still 0
        // would complete the start-up at once, before the load had answered.
        ServerConnFile(string.IsNullOrEmpty(record.pu) ? anonymousAvatar : record.pu, FileType.Texture, file => SetUserImage(file.Texture, file.Error));
    }

    private void SetCommonUser(PlayerInitData record)
    {
        // Values missing from the record keep what is already set, here and below: fewer than
        // three entries are ignored as a whole, and a null entry keeps its own old value.
        if (record.u is { Length: >= 3 } u)
        {
            user.Nick = u[0] ?? user.Nick;
            user.Language = u[1] ?? user.Language;
            user.Country = u[2] ?? user.Country;
        }
        // Needs exactly two entries and a positive first one; {0, 30} is ignored and the earlier
        // frequency stays.
        if (record.sf is { Length: 2 } sf && sf[0] > 0)
        {
            saveFrequency = sf;
        }
        if (!string.IsNullOrEmpty(record.su))
        {
            serverAddress = record.su;
        }
        if (record.sc is { Length: > 0 } colours)
        {
            rankColor = colours;
        }
        if (record.r is { Length: > 0 } ranks)
        {
            webRanks = ranks;
        }
        if (!string.IsNullOrEmpty(record.na))
        {
            networkAuthentication = record.na;
        }
        if (!string.IsNullOrEmpty(record.ni))
        {
            user.networkId = record.ni;
        }
    }

    /// <summary>Matches the server's advertisement units with the configured ones (store road).</summary>
    private void SetMobileAdsChannels(bool productionMode, AdUnit[] adUnits)
    {
        var configured = mobileAdsChannels.adUnits;
        // Units are paired by position, so differing lengths leave the whole configuration
        // untouched.
        if (configured.Length != adUnits.Length)
        {
            Logger.Error("[Zarnetix] Different number of banners defined in the game and on server (exported together with export)");
            return;
        }
        for (int i = 0; i < configured.Length; i++)
        {
            // The ids must agree at the same index: configured a, b against b, a from the server
            // logs two errors and changes neither unit.
            if (configured[i].id != adUnits[i].id)
            {
                Logger.Error("[Zarnetix] Unsynchronized ads in game and on server");
                continue;
            }
            if (productionMode)
            {
                // In production a channel the server leaves empty does not erase the configured
                // one. Outside production the server's channels are not used and the fixed ones
                // below replace the configured Android channel.
                if (!string.IsNullOrEmpty(adUnits[i].AdMobAndroidCh))
                {
                    configured[i].AdMobAndroidCh = adUnits[i].AdMobAndroidCh;
                }
                if (!string.IsNullOrEmpty(adUnits[i].AdMobIosCh))
                {
                    configured[i].AdMobIosCh = adUnits[i].AdMobIosCh;
                }
                continue;
            }
            configured[i].AdMobAndroidCh = configured[i].adType switch
            {
                AdsConfiguration.AdType.Fullscreen => World.Random.Range(1, 5) == 4 ? "ca-app-pub-3940256099942544/8691691433" : "ca-app-pub-3940256099942544/1033173712",
                AdsConfiguration.AdType.Banner => "ca-app-pub-3940256099942544/6300978111",
                AdsConfiguration.AdType.Rewarded => "ca-app-pub-3940256099942544/5224354917",
                _ => World.Random.Range(1, 5) == 4 ? "ca-app-pub-3940256099942544/1044960115" : "ca-app-pub-3940256099942544/2247696110",
            };
            configured[i].AdMobIosCh = "";
        }
    }

    private void SetUserImage(Texture2D? picture, string? error)
    {
        if (picture is not null && error is null)
        {
            user.Picture = picture;
            UpdateUserBoard();
        }
        else
        {
            Logger.Warning("UserPhoto ERR | " + error);
        }
        // Called after a failed download too, since a picture that never counted as an answer
        // would keep the start-up waiting. Passing _startupState back preserves the state a load
        // may already have stored.
        StartupAnswerArrived(_startupState, "set user image | callbacks: ");
    }

    /// <summary>
    /// One start-up answer fewer is awaited; the last one completes the start-up with the state the load
    /// answered, whichever of the load and the picture came last.
    /// </summary>
    private void StartupAnswerArrived(string? state, string logText)
    {
        _startupState = state;
        // With two answers awaited the count goes 2, 1, 0 and the second completes the start-up.
        // An extra answer is held at 0 and calls GameInitialized again, which returns at once.
        asyncCallbacks = Math.Max(asyncCallbacks - 1, 0);
        Log("info", logText + asyncCallbacks.ToString(CultureInfo.InvariantCulture));
        if (asyncCallbacks == 0)
        {
            GameInitialized(_startupState);
        }
    }

    private void OfflineMode(bool isMultiplayer)
    {
        Logger.Info("[Zarnetix][Offline Mode] activated. IsMultiplayer: " + (isMultiplayer ? "True" : "False"));
        if (isMultiplayer)
        {
            // A multiplayer game stops here with start-up incomplete, so sdkInitialized stays
            // false and PostDataManually saves nothing.
            gui.NoInternetConnection();
            return;
        }
        if (!IsBasic)
        {
            NoConnectionData(false);
        }
        GameInitialized("ok");
    }

    /// <summary>Completes the start-up once: the game gets <see cref="ExternalListener.SdkInitialized"/>.</summary>
    private void GameInitialized(string? state)
    {
        if (sdkInitialized)
        {
            return;
        }
        if (!IsBasic)
        {
            SdkWindowClosed("login");
        }
        // Set before the game is told, so a handler that asks IsInitialized() gets true and a
        // nested call to this method returns at once.
        sdkInitialized = true;
        UpdateZarnetGUIifAvailable();
        ForwardExternalCb(ExternalListener.SdkInitialized, state);
        if (targetPlatform != Platform.Web)
        {
            return;
        }
        if (editorMode)
        {
            gui.DestrolLoginBox();
        }
        else
        {
            // The page gets "ok" when no state was stored, whereas the game's callback above
            // receives the null itself.
            platformServices?.GameInitialized(state ?? "ok");
            if (_PWAStatus == "disabled")
            {
                return;
            }
        }
        // Reached in web editor mode whatever _PWAStatus holds, and on a real page unless the
        // status is "disabled".
        PwaCb("enabled");
    }

    public bool IsInitialized() => sdkInitialized;

    /// <summary>Whether the SDK shows its notifications.</summary>
    public bool NotificationsEnabled() => enabledNotifications;

    public bool IsFirstLoad() => firstLoad;

    public Platform GetPlatform() => targetPlatform;

    /// <summary>
    /// Also true for a web page run from disk or localhost, not just inside the engine's editor.
    /// </summary>
    public bool _IsEditorMode() => editorMode;

    /// <summary>
    /// Set before the active check in Initialize, so it holds the configured value even when the
    /// SDK is switched off.
    /// </summary>
    public float GetMinimumTimeScale() => minimumTimescale;
}
