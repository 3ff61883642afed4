using System.Globalization;
using System.Text.Json;
using Brindlemoor.Engine;

namespace Zarnetix;

// Scene changes, focus, pause and quit; the windows' effect on the game; the game's settings as the platform reads and sets them.
public sealed partial class Zarnet
{
    /// <summary>The highest time scale the platform may set.</summary>
    public const float MaxPageTimeScale = 100f;

    public const string SettingsIgnored = "[Zarnetix] Game settings outside their range are ignored: ";

    // The last scene handled, so that the first scene is not handled twice.
    private Scene? _handledScene;

    /// <summary>
    /// The scene the SDK started in was loaded before the SDK existed: once that scene is whole (the next
    /// frame), it is handled like a scene just loaded, unless its load was heard after all.
    /// </summary>
    private void HandleStartScene()
    {
        var scene = World.Scenes.ActiveScene;
        World.MainThread.Post(() =>
        {
            if (IsAlive && _handledScene is null && World.Scenes.ActiveScene == scene)
            {
                OnSceneLoaded(scene, LoadSceneMode.Single);
            }
        });
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!activeSdk)
        {
            return;
        }
        _handledScene = scene;
        if (analyticsMode != "off")
        {
            currentScene = scene.Name;
            platformServices?.AnalyticsRequest(analyticsMode, scene.Name, null, null, null, 0);
        }
        var availability = gui.ZarnetGuiAvailability();
        userDashboardAvailability = availability.Length > 0 && availability[0];
        futureBoxAvailability = availability.Length > 1 && availability[1];
        UpdateZarnetGUIifAvailable();
    }

    private void OnApplicationFocus(bool focused)
    {
        if (activityService && !editorMode)
        {
            platformServices?.ActivityPing(1);
        }
    }

    private void OnApplicationPause(bool paused)
    {
        if (activityService && !editorMode)
        {
            platformServices?.ActivityPing(0);
        }
        if (IsFull && autoSaveEnabled)
        {
            if (!IsLoggedUser())
            {
                SaveLocalPreferencesNow();
            }
        }
        else if (IsLite && sdkInitialized)
        {
            ForwardExternalCb(ExternalListener.PossibleGameExit, "");
        }
    }

    private void OnApplicationQuit()
    {
        Log("info", "Application quits");
        if (sdkInitialized)
        {
            ForwardExternalCb(ExternalListener.PossibleGameExit, "");
        }
    }

    private void SaveLocalPreferencesNow()
    {
        try
        {
            World.Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error("[Zarnetix] The preferences cannot be saved: " + e.Message);
        }
    }

    /// <summary>A window of the SDK opened: the game is muted and slowed.</summary>
    public void SdkWindowOpened(string windowName)
    {
        if (windowName == "ad" && cachedCallbacksListeners.ContainsKey(_CachedListener._AdState))
        {
            ForwardCachedCb(_CachedListener._AdState, false, "loaded");
            return;
        }
        mutedGame = true;
        servicesAdjustment.ModuleWindowOpened(windowName);
        Log("info", "SdkWindowOpened (" + windowName + ") | MUTED? " + mutedGame + " | audio: " + VolumeText() + " |ts: " + TimeScaleText());
    }

    /// <summary>A window of the SDK closed: the game's own settings come back.</summary>
    public void SdkWindowClosed(string window)
    {
        if (window == "ad" && cachedCallbacksListeners.ContainsKey(_CachedListener._AdState))
        {
            ForwardCachedCb(_CachedListener._AdState, true, "completed");
        }
        else
        {
            servicesAdjustment.ModuleWindowClosed(window);
            mutedGame = false;
            Log("info", "SdkWindowClosed (" + window + ") | MUTED? " + mutedGame + " | audio: " + VolumeText() + " |ts: " + TimeScaleText());
        }
        if (editorMode && window == "PWA")
        {
            PwaCb("dismissed");
            PwaCb("enabled");
        }
    }

    public void SdkWindowChanged(string window)
    {
        servicesAdjustment.ModuleWindowChanged(window);
        Log("info", "SdkWindowChanged (" + window + ") | MUTED? " + mutedGame + " | audio: " + VolumeText() + " |ts: " + TimeScaleText());
    }

    /// <summary>The installable web app's state from the page: "enabled" and "disabled" are kept and reach the game; others reach only the SDK's own listener.</summary>
    public void PwaCb(string state)
    {
        if (state == "enabled" || state == "disabled")
        {
            _PWAStatus = state;
            ForwardExternalCb(ExternalListener.PWAState, state);
            return;
        }
        ForwardCachedCb(_CachedListener._PWAState, false, state);
    }

    public string GetStatePWA() => _PWAStatus;

    /// <summary>Hands the platform the game's sound, time-scale and cursor settings.</summary>
    public void GetIndividualGameSettings()
    {
        var audio = World.Module<AudioSystem>();
        var setting = new GameSetting
        {
            m = mutedGame,
            sv = audio.MasterVolume,
            sp = (byte)(audio.Paused ? 2 : 1),
            t = World.Time.TimeScale,
            f = World.Cursor.LockMode.ToString(),
            c = (byte)(World.Cursor.Visible ? 2 : 1),
        };
        platformServices?.GameSettings(PortalJson.SaveToString(setting));
    }

    /// <summary>The platform sets the game's sound, time scale and cursor; values outside their range are ignored.</summary>
    public void SetIndividualGameSettings(string data)
    {
        GameSetting? setting;
        try
        {
            setting = PortalJson.GetFromString<GameSetting>(data);
        }
        catch (JsonException e)
        {
            Logger.Warning(SettingsIgnored + e.Message);
            return;
        }
        if (setting is null)
        {
            return;
        }
        mutedGame = setting.m;
        var audio = World.Module<AudioSystem>();
        switch (setting.sp)
        {
            case 0:
                break;
            case 1:
                audio.Paused = false;
                break;
            case 2:
                audio.Paused = true;
                break;
            default:
                Logger.Warning(SettingsIgnored + "sound pause " + setting.sp);
                break;
        }
        if (setting.sv != -1f)
        {
            if (float.IsFinite(setting.sv) && setting.sv >= 0f && setting.sv <= 1f)
            {
                audio.MasterVolume = setting.sv;
            }
            else
            {
                Logger.Warning(SettingsIgnored + "volume " + setting.sv.ToString(CultureInfo.InvariantCulture));
            }
        }
        if (setting.t != -1f)
        {
            if (float.IsFinite(setting.t) && setting.t >= 0f && setting.t <= MaxPageTimeScale)
            {
                World.Time.TimeScale = setting.t;
            }
            else
            {
                Logger.Warning(SettingsIgnored + "time scale " + setting.t.ToString(CultureInfo.InvariantCulture));
            }
        }
        switch (setting.f)
        {
            case "Locked":
                World.Cursor.LockMode = CursorLockMode.Locked;
                break;
            case "None":
                World.Cursor.LockMode = CursorLockMode.None;
                break;
            case "Confined":
                World.Cursor.LockMode = CursorLockMode.Confined;
                break;
        }
        switch (setting.c)
        {
            case 0:
                break;
            case 1:
                World.Cursor.Visible = false;
                break;
            case 2:
                World.Cursor.Visible = true;
                break;
            default:
                Logger.Warning(SettingsIgnored + "cursor " + setting.c);
                break;
        }
    }

    private string VolumeText() => World.Module<AudioSystem>().MasterVolume.ToString(CultureInfo.InvariantCulture);

    private string TimeScaleText() => World.Time.TimeScale.ToString(CultureInfo.InvariantCulture);
}
