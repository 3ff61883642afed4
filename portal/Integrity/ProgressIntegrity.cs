using System.Security.Cryptography;
using System.Text;

namespace Zarnetix;

/// <summary>
/// The integrity hash of progress text: HMAC-SHA256 over the exact UTF-8 bytes of the text, keyed with a
/// secret (the session hash the portal's server issued, or this machine's own key for a guest's local data),
/// written as 64 lower-case hexadecimal digits. The portal's server signs and checks with this same code.
/// A hash is compared in constant time, and a malformed one simply fails.
/// </summary>
#if PORTAL_SERVER
internal
#else
public
#endif
static class ProgressIntegrity
{
    public const int HashLength = 64;

    public static string Sign(string secret, string text)
    {
        ArgumentNullException.ThrowIfNull(secret);
        ArgumentNullException.ThrowIfNull(text);
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(mac);
    }

    /// <summary>True when <paramref name="hash"/> is the hash of <paramref name="text"/> under the secret.</summary>
    public static bool Verify(string? secret, string? text, string? hash)
    {
        if (string.IsNullOrEmpty(secret) || text is null || hash is not { Length: HashLength })
        {
            return false;
        }
        var given = new byte[HashLength / 2];
        if (Convert.FromHexString(hash, given, out _, out int written) != System.Buffers.OperationStatus.Done || written != given.Length)
        {
            return false;
        }
        var expected = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(text));
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
