using System.Security.Cryptography;
using System.Text;
using Brindlemoor.Engine;

namespace Brindlemoor.PortalServer;

/// <summary>
/// Keeps session secrets off the disk in the clear: each is sealed with AES-GCM under the server's key, the
/// user id bound in as associated data (a sealed secret cannot be moved to another player). The key is made
/// from random bytes when first needed and kept in an owner-only file beside the database.
/// </summary>
internal sealed class SessionSeal
{
    private const int NonceLength = 12;
    private const int TagLength = 16;

    private readonly byte[] _key;

    public SessionSeal(string keyPath)
    {
        _key = ReadOrMake(keyPath);
    }

    public string Seal(ulong userId, string secret)
    {
        var plain = Encoding.UTF8.GetBytes(secret);
        var sealedBytes = new byte[NonceLength + plain.Length + TagLength];
        var nonce = sealedBytes.AsSpan(0, NonceLength);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(_key, TagLength);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceLength, plain.Length), sealedBytes.AsSpan(NonceLength + plain.Length), Associated(userId));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The secret, or null when the text was not sealed for this user under this key.</summary>
    public string? Open(ulong userId, string? sealedText)
    {
        if (string.IsNullOrEmpty(sealedText))
        {
            return null;
        }
        var bytes = new byte[sealedText.Length];
        if (!Convert.TryFromBase64String(sealedText, bytes, out int length) || length < NonceLength + TagLength)
        {
            return null;
        }
        var cipher = bytes.AsSpan(NonceLength, length - NonceLength - TagLength);
        var plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(_key, TagLength);
            aes.Decrypt(bytes.AsSpan(0, NonceLength), cipher, bytes.AsSpan(length - TagLength, TagLength), plain, Associated(userId));
        }
        catch (CryptographicException)
        {
            return null;
        }
        return Encoding.UTF8.GetString(plain);
    }

    private static byte[] Associated(ulong userId) => BitConverter.GetBytes(userId);

    private static byte[] ReadOrMake(string keyPath)
    {
        if (!File.Exists(keyPath))
        {
            // Another server starting on the same folder at the same moment keeps its key; both then read it.
            AtomicFile.TryWriteNew(keyPath, RandomNumberGenerator.GetBytes(32), ownerOnly: true);
        }
        var key = File.ReadAllBytes(keyPath);
        if (key.Length != 32)
        {
            throw new InvalidDataException($"The session key {keyPath} is not a key of 32 bytes.");
        }
        return key;
    }
}
