using System.Security.Cryptography;

namespace Brindlemoor.Backend;

/// <summary>
/// Live sessions, from a random token to a profile id. Kept in memory only: a restarted server knows no
/// session, as a remote one forgets expired ones, and the client logs in again. Worker thread only.
/// </summary>
internal sealed class SessionTable
{
    private readonly Dictionary<string, string> _profiles = new(StringComparer.Ordinal);

    public static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(24)).ToLowerInvariant();

    public void Add(string token, string profileId) => _profiles[token] = profileId;

    public bool TryGetProfile(string? token, out string profileId)
    {
        if (token != null && _profiles.TryGetValue(token, out var found))
        {
            profileId = found;
            return true;
        }
        profileId = "";
        return false;
    }
}
