using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// The SDK's keys in local preferences: a guest's progress data, its hash and the event names it was saved
/// with, per game and project version, and the portal's login token and e-mail. The token and the e-mail
/// are secrets, so they live in the sealed store under the same key names. The three progress keys are set
/// together and saved in one write, so a crash never leaves data beside a hash of other data.
/// </summary>
public sealed class HZarnetPreferences
{
    public const string TokenKey = "zarnetix_ti";
    public const string EmailKey = "zarnetix_em";
    public const string PerGameKeyPrefix = "zarnetix_ih_";

    private readonly Preferences _preferences;
    private readonly ProtectedStrings _protected;

    public HZarnetPreferences(Preferences preferences, ProtectedStrings protectedStrings)
    {
        _preferences = preferences;
        _protected = protectedStrings;
    }

    public static string DataKey(string projectId, string projectVer) => "g_" + projectId + "_" + projectVer + "_d";

    public static string HashKey(string projectId, string projectVer) => "g_" + projectId + "_" + projectVer + "_h";

    public static string EventsKey(string projectId, string projectVer) => "g_" + projectId + "_" + projectVer + "_e";

    /// <summary>[data, hash]; an absent key reads as the empty text.</summary>
    public string[] GetGameData(string projectId, string projectVer) =>
        [_preferences.GetString(DataKey(projectId, projectVer)), _preferences.GetString(HashKey(projectId, projectVer))];

    /// <exception cref="IOException">The preferences cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The preferences cannot be written.</exception>
    public void SetGameData(string projectId, string projectVer, string data, string hash, string[] events)
    {
        _preferences.SetString(DataKey(projectId, projectVer), data);
        _preferences.SetString(HashKey(projectId, projectVer), hash);
        _preferences.SetString(EventsKey(projectId, projectVer), string.Join(",", events));
        _preferences.Save();
    }

    /// <summary>The saved event names; null when none were saved.</summary>
    public string[]? GetSaveEvents(string projectId, string projectVer)
    {
        var joined = _preferences.GetString(EventsKey(projectId, projectVer));
        return joined.Length == 0 ? null : joined.Split(',');
    }

    public void Clear(string projectId, string projectVer)
    {
        _preferences.DeleteKey(DataKey(projectId, projectVer));
        _preferences.DeleteKey(HashKey(projectId, projectVer));
        _preferences.DeleteKey(EventsKey(projectId, projectVer));
        _preferences.DeleteKey(PerGameKeyPrefix + projectId);
        _protected.DeleteKey(TokenKey);
        _protected.DeleteKey(EmailKey);
        _preferences.Save();
    }

    public void SetUserAuthData(string tokenId, string email)
    {
        if (!string.IsNullOrEmpty(tokenId))
        {
            _protected.SetString(TokenKey, tokenId);
        }
        if (!string.IsNullOrEmpty(email))
        {
            _protected.SetString(EmailKey, email);
        }
    }

    /// <summary>[token, e-mail].</summary>
    public string[] GetUserAuthData() => [_protected.GetString(TokenKey), _protected.GetString(EmailKey)];
}
