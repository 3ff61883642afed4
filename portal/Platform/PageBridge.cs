using System.Security.Cryptography;
using Brindlemoor.Engine;
using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>
/// Plays the portal's browser page for a game that runs outside one: it answers the SDK's signature with the
/// start-up data of its player on a later frame, as the page's script would, and takes the other calls a page
/// would receive, logging each. The player is a guest of the portal unless told otherwise; the session hash
/// is drawn afresh for every bridge.
/// </summary>
public sealed class PageBridge : IZarnetPlatformServices
{
    private const string Prefix = "[PageBridge] ";

    private readonly World _world;
    private readonly List<string> _received = new();

    public PageBridge(World world)
    {
        _world = world;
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

    /// <summary>The names of the calls the page received, in order.</summary>
    public IReadOnlyList<string> Received => _received;

    public void InitGameSignature(string sdkVersion, char interpreter, uint gameId, bool multiplayer, byte projectVersion)
    {
        Note(nameof(InitGameSignature));
        var data = PortalJson.SaveToString(Player);
        _world.MainThread.Post(() => Zarnet.I.SdkInitCallback(data));
    }

    public void SignInSrvc(Action<_GoogleSignInAuth?> cb)
    {
        Note(nameof(SignInSrvc));
        cb(null);
    }

    public void AdRequest(AdUnitData adData, Action<string>? callback) => Note(nameof(AdRequest));

    public void OpenLeaderboardUI(string eventId) => Note(nameof(OpenLeaderboardUI));

    public void AnalyticsRequest(string mode, string? scene, string? category, string? action, string? label, int value) => Note(nameof(AnalyticsRequest));

    public void OpenModule(string data) => Note(nameof(OpenModule));

    public void StoryAnimation(int num) => Note(nameof(StoryAnimation));

    public void UserBilanceCallback(string data) => Note(nameof(UserBilanceCallback));

    public void ActivityPing(int activityState) => Note(nameof(ActivityPing));

    public void GameSettings(string data) => Note(nameof(GameSettings));

    public void GameRestart() => Note(nameof(GameRestart));

    public void GameBan(string data) => Note(nameof(GameBan));

    public void Redirect(string url, bool _blank) => Note(nameof(Redirect));

    public void Fullscreen() => Note(nameof(Fullscreen));

    public void InstallAsPWA() => Note(nameof(InstallAsPWA));

    public void GetAdConfiguration() => Note(nameof(GetAdConfiguration));

    public void GameInitialized(string state) => Note(nameof(GameInitialized));

    public void Invite() => Note(nameof(Invite));

    private void Note(string name)
    {
        _received.Add(name);
        _world.Logger.Info(Prefix + name);
    }
}
