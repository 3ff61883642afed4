using System.IO.Compression;
using System.Security.Cryptography;

namespace Brindlemoor.Engine;

/// <summary>
/// Downloaded bundles under cache/bundles/ of the data root, each stored under its SHA-256 (64 hex digits,
/// checked when the catalog is read), so no name from outside ever becomes part of a path. A bundle is used
/// only after its size and sum have been checked against the catalog; a damaged one is deleted.
/// </summary>
public sealed class ContentCache
{
    private const string BundleExtension = ".bundle";
    private const string PartialExtension = ".part";

    private readonly HashSet<string> _verified = new(StringComparer.Ordinal);
    private Dictionary<(string Sha256, string Path), UnpackedEntry>? _unpacked;
    private int _unpacksOnWorker;

    /// <summary>Loads whose files were unpacked off the main thread (for tests).</summary>
    internal int UnpacksOnWorker => Volatile.Read(ref _unpacksOnWorker);

    public ContentCache(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>True when a file of the bundle's size is in the cache (its sum is checked on first use).</summary>
    public bool IsCached(CatalogBundle bundle)
    {
        var info = new FileInfo(PathOf(bundle));
        return info.Exists && info.Length == bundle.Size;
    }

    /// <summary>Checks size and SHA-256 once per run; a file that fails is deleted and false comes back.</summary>
    public bool Verify(CatalogBundle bundle, out string? problem)
    {
        problem = null;
        if (_verified.Contains(bundle.Sha256))
        {
            if (File.Exists(PathOf(bundle)))
            {
                return true;
            }
            _verified.Remove(bundle.Sha256);
        }
        var path = PathOf(bundle);
        if (!File.Exists(path))
        {
            problem = "it is not in the cache";
            return false;
        }
        problem = Check(path, bundle);
        if (problem is not null)
        {
            TryDelete(path);
            return false;
        }
        _verified.Add(bundle.Sha256);
        return true;
    }

    /// <summary>Null when the file has the catalog's size and SHA-256, else what is wrong.</summary>
    public static string? Check(string path, CatalogBundle bundle)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length != bundle.Size)
        {
            return $"its size is {stream.Length} bytes, the catalog says {bundle.Size}";
        }
        var sum = Convert.ToHexStringLower(SHA256.HashData(stream));
        return sum == bundle.Sha256 ? null : "its SHA-256 does not match the catalog";
    }

    /// <summary>The most bytes one entry may unpack to, whatever its catalog says.</summary>
    public const long MaxEntryBytes = 64L * 1024 * 1024;

    /// <summary>Reads one file of a checked bundle, up to <see cref="MaxEntryBytes"/>; the entry name is looked up in the archive, never used as a path.</summary>
    public byte[] ReadEntry(CatalogBundle bundle, string entryPath) => Unpack(bundle, entryPath, null);

    /// <summary>
    /// Reads a catalog entry's file: the bytes unpacked for it off the main thread when there are some, else
    /// from the bundle at once. No more than its stated size (and <see cref="MaxEntryBytes"/>) is ever unpacked.
    /// </summary>
    /// <exception cref="ContentException">The archive lacks the entry, or it unpacks to another size than stated.</exception>
    /// <exception cref="InvalidDataException">The archive is damaged.</exception>
    public byte[] ReadEntry(CatalogBundle bundle, CatalogEntry entry)
    {
        if (_unpacked is { } unpacked && unpacked.TryGetValue((bundle.Sha256, entry.Path), out var result))
        {
            return result.Bytes ?? throw result.Error!;
        }
        return Unpack(bundle, entry.Path, entry.Size);
    }

    /// <summary>Unpacks these entries, on any thread: each gets its bytes or the exception reading it gave.</summary>
    public Dictionary<(string Sha256, string Path), UnpackedEntry> UnpackAll(IEnumerable<(CatalogBundle Bundle, CatalogEntry Entry)> entries)
    {
        var results = new Dictionary<(string, string), UnpackedEntry>();
        Interlocked.Increment(ref _unpacksOnWorker);
        foreach (var (bundle, entry) in entries)
        {
            try
            {
                results[(bundle.Sha256, entry.Path)] = new UnpackedEntry(Unpack(bundle, entry.Path, entry.Size), null);
            }
            catch (Exception e) when (e is ContentException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                results[(bundle.Sha256, entry.Path)] = new UnpackedEntry(null, e);
            }
        }
        return results;
    }

    /// <summary>Runs <paramref name="use"/> with these unpacked entries at hand for <see cref="ReadEntry(CatalogBundle, CatalogEntry)"/> (main thread).</summary>
    public T WithUnpacked<T>(Dictionary<(string Sha256, string Path), UnpackedEntry> unpacked, Func<T> use)
    {
        var previous = _unpacked;
        _unpacked = unpacked;
        try
        {
            return use();
        }
        finally
        {
            _unpacked = previous;
        }
    }

    // The size in the archive's own header is the sender's word too: the read stops at the limit whatever it says.
    private byte[] Unpack(CatalogBundle bundle, string entryPath, long? statedSize)
    {
        using var archive = ZipFile.OpenRead(PathOf(bundle));
        var entry = archive.GetEntry(entryPath) ?? throw new ContentException($"Bundle '{bundle.File}' has no '{entryPath}'.");
        long limit = Math.Min(statedSize ?? MaxEntryBytes, MaxEntryBytes);
        if (entry.Length > limit || (statedSize is { } stated && entry.Length != stated))
        {
            throw new ContentException($"'{entryPath}' in bundle '{bundle.File}' unpacks to {entry.Length} bytes; {Allowed(statedSize)}.");
        }
        using var stream = entry.Open();
        var bytes = new byte[entry.Length];
        try
        {
            stream.ReadExactly(bytes);
        }
        catch (EndOfStreamException)
        {
            throw new ContentException($"'{entryPath}' in bundle '{bundle.File}' ends before the {entry.Length} bytes its archive gives.");
        }
        if (stream.ReadByte() >= 0)
        {
            throw new ContentException($"'{entryPath}' in bundle '{bundle.File}' unpacks to more than the {entry.Length} bytes its archive gives; {Allowed(statedSize)}.");
        }
        return bytes;
    }

    private static string Allowed(long? statedSize) => statedSize is { } stated
        ? $"the catalog gives {stated}"
        : $"an entry may unpack to at most {MaxEntryBytes}";

    /// <summary>One entry unpacked off the main thread: its bytes, or what went wrong.</summary>
    public sealed record UnpackedEntry(byte[]? Bytes, Exception? Error);

    internal string PathOf(CatalogBundle bundle) => Path.Combine(Folder, bundle.Sha256 + BundleExtension);

    internal string PartialPathOf(CatalogBundle bundle) => Path.Combine(Folder, bundle.Sha256 + PartialExtension);

    /// <summary>Moves a checked download into place.</summary>
    internal void Commit(string partialPath, CatalogBundle bundle)
    {
        File.Move(partialPath, PathOf(bundle), overwrite: true);
        _verified.Add(bundle.Sha256);
    }

    /// <summary>Deletes every cached bundle (downloads in progress keep their partial files); returns how many.</summary>
    public int Clear()
    {
        _verified.Clear();
        if (!Directory.Exists(Folder))
        {
            return 0;
        }
        int count = 0;
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + BundleExtension))
        {
            if (TryDelete(file))
            {
                count++;
            }
        }
        return count;
    }

    internal static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
