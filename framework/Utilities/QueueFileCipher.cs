using System.Security.Cryptography;

namespace Vorna.Utilities;

/// <summary>The cipher of the offline queue files: Triple-DES with a 16-byte key, CBC chaining, PKCS#7 padding.</summary>
public static class QueueFileCipher
{
    public static byte[] Encrypt(ReadOnlySpan<byte> plain, QueueFileKey key)
    {
        using var des = Create(key);
        return des.EncryptCbc(plain, key.IV, PaddingMode.PKCS7);
    }

    /// <exception cref="CryptographicException">The bytes were not written with this key, or are damaged.</exception>
    public static byte[] Decrypt(ReadOnlySpan<byte> cipher, QueueFileKey key)
    {
        using var des = Create(key);
        return des.DecryptCbc(cipher, key.IV, PaddingMode.PKCS7);
    }

    // The two-key form K1 K2 is the three-key form K1 K2 K1; written out in full because some
    // cryptography providers refuse 16-byte Triple-DES keys.
    private static TripleDES Create(QueueFileKey key)
    {
        var des = TripleDES.Create();
        des.Key = [.. key.Key, .. key.Key.AsSpan(0, 8)];
        return des;
    }
}
