using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Brindlemoor.Engine;

namespace Vorna.Utilities;

/// <summary>
/// The key (16 bytes, two-key Triple-DES) and initialisation vector (8 bytes) of the offline queue files. They
/// are a setting of this installation: made from random bytes the first time a queue file is written or read,
/// kept in <see cref="FileName"/> under the data root, readable by the owner only, and never logged. Files
/// written under one key are read only where that key file is.
/// </summary>
/// <remarks>
/// A key file that cannot be read as a key is never deleted: it is set aside as "queue.key.TIME.bad" and a new
/// key is made. Queue files the new key cannot read are then tried with whatever key and IV can still be
/// found in the files set aside (<see cref="SetAsideKeys"/>), so the statistics written before are not lost
/// when the damage left the old key legible.
/// </remarks>
public sealed class QueueFileKey
{
    public const string FileName = "queue.key";
    public const int KeyLength = 16;
    public const int IVLength = 8;

    private const string SetAsideSuffix = ".bad";

    private static readonly ConcurrentDictionary<string, QueueFileKey> s_byRoot = new(StringComparer.Ordinal);
    private static readonly object s_creating = new();

    private QueueFileKey(byte[] key, byte[] iv)
    {
        Key = key;
        IV = iv;
    }

    public byte[] Key { get; }

    public byte[] IV { get; }

    public static string PathIn(string dataRoot) => Path.Combine(dataRoot, FileName);

    /// <summary>The installation's key under <paramref name="dataRoot"/>, made on first use.</summary>
    /// <exception cref="IOException">The key file cannot be read or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The key file cannot be read or written.</exception>
    public static QueueFileKey ForDataRoot(string dataRoot)
    {
        var path = PathIn(Path.GetFullPath(dataRoot));
        if (s_byRoot.TryGetValue(path, out var known))
        {
            return known;
        }
        lock (s_creating)
        {
            var key = Read(path) ?? Create(path);
            s_byRoot[path] = key;
            return key;
        }
    }

    /// <summary>The keys that can still be read from the key files set aside under <paramref name="dataRoot"/>, newest first.</summary>
    public static IReadOnlyList<QueueFileKey> SetAsideKeys(string dataRoot)
    {
        var root = Path.GetFullPath(dataRoot);
        var keys = new List<QueueFileKey>();
        try
        {
            foreach (var file in Directory.GetFiles(root, FileName + ".*" + SetAsideSuffix).OrderDescending(StringComparer.Ordinal))
            {
                if (Parse(File.ReadAllText(file, Encoding.ASCII), strict: false) is { } key)
                {
                    keys.Add(key);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[QueueFileKey] The set-aside queue key files cannot be read: " + e.Message);
        }
        return keys;
    }

    private static QueueFileKey? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        // Key files of earlier builds, or copied by hand, may be readable by others.
        if (!AtomicFile.TightenToOwner(path))
        {
            Log.Warning("[QueueFileKey] The queue key file could not be made readable by its owner only.");
        }
        if (Parse(File.ReadAllText(path, Encoding.ASCII), strict: true) is { } key)
        {
            return key;
        }
        var aside = path + "." + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8] + SetAsideSuffix;
        File.Move(path, aside, overwrite: false);
        Log.Error($"[QueueFileKey] The queue key file was damaged and was set aside as \"{Path.GetFileName(aside)}\"; a new key is made. Queue files the new key cannot read are tried with the keys set aside.");
        return null;
    }

    private static QueueFileKey Create(string path)
    {
        byte[] key;
        do
        {
            key = RandomNumberGenerator.GetBytes(KeyLength);
        }
        while (TripleDES.IsWeakKey(key));
        var iv = RandomNumberGenerator.GetBytes(IVLength);
        var text = Convert.ToBase64String(key) + "\n" + Convert.ToBase64String(iv) + "\n";
        // Never over an existing key: another game on this data root may have made one a moment ago.
        if (!AtomicFile.TryWriteNew(path, Encoding.ASCII.GetBytes(text), ownerOnly: true))
        {
            return Read(path) ?? throw new IOException("The queue key file appeared while it was being made, and cannot be read.");
        }
        Log.Info("[QueueFileKey] A new queue key was made for this installation.");
        return new QueueFileKey(key, iv);
    }

    /// <summary>
    /// Strict: exactly the key line and the IV line. Otherwise the first piece of text that decodes to a
    /// usable key and the first that decodes to an IV, wherever they stand.
    /// </summary>
    private static QueueFileKey? Parse(string text, bool strict)
    {
        var parts = text.Split(strict ? ['\n'] : ['\n', '\r', ' ', '\t', ',', ';'], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (strict)
        {
            return parts.Length == 2 && TryDecode(parts[0], KeyLength, out var k) && TryDecode(parts[1], IVLength, out var v) && !TripleDES.IsWeakKey(k)
                ? new QueueFileKey(k, v)
                : null;
        }
        byte[]? key = null;
        byte[]? iv = null;
        foreach (var part in parts)
        {
            if (key == null && TryDecode(part, KeyLength, out var k) && !TripleDES.IsWeakKey(k))
            {
                key = k;
            }
            else if (iv == null && TryDecode(part, IVLength, out var v))
            {
                iv = v;
            }
        }
        return key != null && iv != null ? new QueueFileKey(key, iv) : null;
    }

    private static bool TryDecode(string text, int length, out byte[] bytes)
    {
        bytes = new byte[length];
        return Convert.TryFromBase64String(text, bytes, out var written) && written == length;
    }
}
