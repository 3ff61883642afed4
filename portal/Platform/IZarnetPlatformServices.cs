using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>
/// The layer between the SDK and the page or device it runs in. The page answers through the SDK's public
/// callbacks (<see cref="Zarnet.SdkInitCallback"/>, <see cref="Zarnet.DebugMode"/>,
/// <see cref="Zarnet.SetIndividualGameSettings"/> and the window and advertisement callbacks).
/// </summary>
public interface IZarnetPlatformServices
{
    void SignInSrvc(Action<_GoogleSignInAuth?> cb);
    void AdRequest(AdUnitData adData, Action<string>? callback);
    void OpenLeaderboardUI(string eventId);
    void AnalyticsRequest(string mode, string? scene, string? category, string? action, string? label, int value);
    void OpenModule(string data);
    void StoryAnimation(int num);
    void UserBilanceCallback(string data);
    void ActivityPing(int activityState);
    void GameSettings(string data);
    void GameRestart();
    void GameBan(string data);
    void Redirect(string url, bool _blank);
    void Fullscreen();
    void InstallAsPWA();
    void GetAdConfiguration();
    void InitGameSignature(string sdkVersion, char interpreter, uint gameId, bool multiplayer, byte projectVersion);
    void GameInitialized(string state);
    void Invite();
}
