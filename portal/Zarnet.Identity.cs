using System.Globalization;
using Brindlemoor.Engine;

namespace Zarnetix;

// The player's identity and rank, logging, analytics, blocking, banning and restarting.
public sealed partial class Zarnet
{
    private const string GameIdSlot = "gameId";
    private const string UserIdSlot = "userId";

    private float minimumTimescale;
    private float uStars;
    private float uProgress;
    private uint uBan;
    private string? networkAuthentication;
    private string? browserName;
    private byte individualGameMode;
    private bool mutedGame;
    private bool activityService;
    private string? currentScene;
    private bool debugMode;
    private bool rewardedAdsEnabled;
    private bool userDashboardAvailability;
    private bool futureBoxAvailability;
    private string[]? multiplNetwork;

    public string UserNick() => user.Nick;

    public string UserLang() => user.Language;

    public string UserCountry() => user.Country;

    public Texture2D? UserImage() => user.Picture;

    public ulong UserId() => ReadGuardedId(UserIdSlot);

    public uint GameId() => (uint)ReadGuardedId(GameIdSlot);

    public bool IsLoggedUser() => userAuthentizationState == 2;

    /// <summary>The rank: a quarter of the stars rounded up, held inside the rank table.</summary>
    public byte UserRankIndex()
    {
        double index = Math.Ceiling(uStars * 0.25);
        if (double.IsNaN(index) || index < 0)
        {
            return 0;
        }
        return (byte)Math.Min(index, webRanks.Length - 1);
    }

    public string UserRankName() => webRanks[UserRankIndex()];

    public string? NetworkAuthentication() => networkAuthentication;

    public string? NetworkUniqueUserId() => user.networkId;

    public string[]? GetMultiplayerNetwork() => multiplNetwork;

    public string GetServerAddress() => serverAddress;

    public string? GetBrowserName() => browserName;

    public bool IsGameMuted() => mutedGame;

    public byte IndividualGameMode() => individualGameMode;

    /// <summary>Writes to the log only in debug mode: "warning", "error", or anything else as information.</summary>
    public void Log(string logType, string logMsg)
    {
        if (!debugMode)
        {
            return;
        }
        var text = "[Zarnetix] " + logMsg;
        switch (logType)
        {
            case "warning":
                World.Logger.Warning(text);
                break;
            case "error":
                World.Logger.Error(text);
                break;
            default:
                World.Logger.Info(text);
                break;
        }
    }

    /// <summary>Switches debug mode: on for 1, off for any other value (called by the platform).</summary>
    public void DebugMode(int debugVal) => debugMode = debugVal == 1;

    public void AnalyticsEvent(string action, string category, string label, int value) =>
        platformServices?.AnalyticsRequest(analyticsMode, currentScene, category, action, label, value);

    public void Fullcreen() => platformServices?.Fullscreen();

    public void RunStoryAnimation(int animation) => platformServices?.StoryAnimation(animation);

    public void InviteFriend() => platformServices?.Invite();

    /// <summary>Mutes and stops the game for good.</summary>
    public void BlockGame(string info)
    {
        Logger.Warning("Game is being blocked for a reason of " + info);
        mutedGame = true;
        var audio = World.Module<AudioSystem>();
        audio.Paused = true;
        audio.MasterVolume = 0f;
        World.Time.TimeScale = 0f;
    }

    public void BanUser(byte reason, string note)
    {
        if (!editorMode)
        {
            platformServices?.GameBan(PortalJson.SaveToString(new BanInfo { r = reason, t = uBan, n = note }));
            return;
        }
        gui.IlustrateBrowserBox("ban", "BAN | You are banned for hacking | reason: " + reason.ToString(CultureInfo.InvariantCulture) +
            " | uBan: " + uBan.ToString(CultureInfo.InvariantCulture) + " | note:" + note);
        BlockGame("Ban");
    }

    public void GameRestart()
    {
        if (targetPlatform == Platform.Web || editorMode)
        {
            platformServices?.GameRestart();
        }
    }

    /// <summary>
    /// The no-connection screen's restart on the store: loads the progress again, and that load completes the
    /// start-up as the first one would have.
    /// </summary>
    public void RestartApp()
    {
        if (targetPlatform != Platform.GooglePlay)
        {
            return;
        }
        // The picture is not fetched again, so the load is the one answer awaited.
        asyncCallbacks = 1;
        var identification = CurrentIdentification();
        identification.t = (byte)Platform.Web;
        var url = serverAddress + (IsBasic ? "/basic" : "/get");
        ServerConnJson(url, PortalJson.SaveToString(identification), (error, text) => UnwrapProgressGetReq(_ConnReqType.AUTHENTIZATE, error, text));
    }

    private ulong ReadGuardedId(string slot)
    {
        if (!guard.Has(slot))
        {
            return 0;
        }
        if (guard.ReadUInt64(slot) is { } value)
        {
            return value;
        }
        BanUser(2, "guarded id changed");
        return 0;
    }
}
