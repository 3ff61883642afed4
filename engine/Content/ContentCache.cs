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

    /// <summary>Reads one file of a checked bundle; the entry name is looked up in the archive, never used as a path.</summary>
    public byte[] ReadEntry(CatalogBundle bundle, string entryPath)
    {
        using var archive = ZipFile.OpenRead(PathOf(bundle));
        var entry = archive.GetEntry(entryPath) ?? throw new ContentException($"Bundle '{bundle.File}' has no '{entryPath}'.");
        using var stream = entry.Open();
        var bytes = new byte[entry.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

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
