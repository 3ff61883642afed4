using Brindlemoor.Engine;
using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>The platform services used inside the development editor and on Android: most operations do nothing.</summary>
public sealed class HZarnetEditorServices : IZarnetPlatformServices
{
    public const string FullscreenWebOnly = "[Zarnetix] Fullscreen is supported on web only";
    public const string PwaWebOnly = "[Zarnetix] Progressive Web App is  supported on web only.";

    private readonly Logger _logger;
    private readonly IZarnetScreens _screens;

    public HZarnetEditorServices(Logger logger, IZarnetScreens screens)
    {
        _logger = logger;
        _screens = screens;
    }

    public void SignInSrvc(Action<_GoogleSignInAuth?> cb) => cb(null);

    public void AdRequest(AdUnitData adData, Action<string>? callback) => _screens.SimulateAd(adData, callback);

    public void OpenLeaderboardUI(string eventId)
    {
    }

    public void AnalyticsRequest(string mode, string? scene, string? category, string? action, string? label, int value) =>
        _logger.Info("[Zarnetix][Analytics] Posting " + mode + " / " + scene + " / " + category + "/" + action + "/" + label + "/" +
            value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to analytics. | NOTE: Feature works in Zarnetix gameplayer only.");

    public void OpenModule(string data)
    {
    }

    public void StoryAnimation(int num) => _screens.SimulateStory(num);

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

    public void Redirect(string url, bool _blank) => _screens.OpenInBrowser(url);

    public void Fullscreen() => _logger.Info(FullscreenWebOnly);

    public void InstallAsPWA() => _logger.Info(PwaWebOnly);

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
}
