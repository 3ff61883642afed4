using System.Collections.Concurrent;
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
public sealed class QueueFileKey
{
    public const string FileName = "queue.key";
    public const int KeyLength = 16;
    public const int IVLength = 8;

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

    private static QueueFileKey? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var parts = File.ReadAllText(path, Encoding.ASCII).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && TryDecode(parts[0], KeyLength, out var key) && TryDecode(parts[1], IVLength, out var iv) && !TripleDES.IsWeakKey(key))
        {
            return new QueueFileKey(key, iv);
        }
        // Files written under the damaged key cannot be read any more; keep it for whoever wants to look.
        var aside = path + ".bad";
        File.Move(path, aside, overwrite: true);
        Log.Error($"[QueueFileKey] The queue key file was damaged and was set aside as \"{Path.GetFileName(aside)}\"; a new key is made. Queue files written before cannot be read.");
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

    private static bool TryDecode(string text, int length, out byte[] bytes)
    {
        bytes = new byte[length];
        return Convert.TryFromBase64String(text, bytes, out var written) && written == length;
    }
}
