namespace Brindlemoor.Engine;

public enum ContentRequestKind
{
    Catalog,
    Bundle,
}

/// <summary>
/// The stand-in for the content delivery service. A remote is a folder of packs shipped beside the game,
/// reached through an address prefix (the game's configured content address maps onto it); http and https
/// addresses are fetched through the engine's web-request layer. Like the remote service it answers with
/// bytes, sizes and progress, after a latency, at a limited rate, and it can be told to fail or stall for
/// tests. The content service obeys the world's reachability and the timeout on top of it.
/// </summary>
public sealed class ContentDelivery
{
    /// <summary>The address the game is configured with; it maps onto <see cref="DefaultFolderName"/> beside the executable.</summary>
    public const string DefaultAddress = "content://brindlemoor/android/";
    public const string DefaultFolderName = "content-packs";
    public const string CatalogFileName = "Android_catalog.json";
    /// <summary>Slow enough that a room's pack takes a few seconds, so progress and sizes can be watched.</summary>
    public const long DefaultBytesPerSecond = 96 * 1024;
    public const float DefaultTimeoutSeconds = 30f;

    private readonly List<(string Prefix, string Folder)> _folders = new();
    private readonly Dictionary<ContentRequestKind, List<(string? BundleId, string Error)>> _failures = new();
    private readonly Dictionary<string, long> _stalls = new(StringComparer.Ordinal);

    public ContentDelivery()
    {
        MapFolder(DefaultAddress, Path.Combine(AppContext.BaseDirectory, DefaultFolderName));
    }

    /// <summary>The default catalog address: <see cref="DefaultAddress"/> + "Android_catalog.json".</summary>
    public static string DefaultCatalogAddress => DefaultAddress + CatalogFileName;

    /// <summary>Seconds of real time before a request starts answering (at least one frame passes regardless).</summary>
    public float LatencySeconds { get; set; } = 0.1f;
    /// <summary>Bytes a second a download is copied at; 0 or less copies without limit.</summary>
    public long BytesPerSecond { get; set; } = DefaultBytesPerSecond;
    /// <summary>Seconds of real time without a byte before a request fails; 0 or less waits for ever.</summary>
    public float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;
    /// <summary>The largest catalog accepted, so a wrong address cannot fill memory.</summary>
    public long MaxCatalogBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Serves addresses starting with <paramref name="addressPrefix"/> from the files of a folder.</summary>
    public void MapFolder(string addressPrefix, string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(addressPrefix);
        if (!addressPrefix.EndsWith('/'))
        {
            addressPrefix += "/";
        }
        _folders.RemoveAll(f => f.Prefix == addressPrefix);
        _folders.Add((addressPrefix, Path.GetFullPath(folder)));
    }

    /// <summary>
    /// The next <paramref name="count"/> requests of this kind (of this bundle only, when
    /// <paramref name="bundleId"/> is given) fail with <paramref name="error"/>.
    /// </summary>
    public void FailNext(ContentRequestKind kind, int count = 1, string error = "The content server answered 503 Service Unavailable.", string? bundleId = null)
    {
        if (!_failures.TryGetValue(kind, out var queue))
        {
            _failures[kind] = queue = new();
        }
        for (int i = 0; i < count; i++)
        {
            queue.Add((bundleId, error));
        }
    }

    /// <summary>Downloads of this bundle stop moving once they hold <paramref name="atBytes"/> bytes, until <see cref="Resume"/>.</summary>
    public void Stall(string bundleId, long atBytes = 0) => _stalls[bundleId] = Math.Max(0, atBytes);

    public void Resume(string bundleId) => _stalls.Remove(bundleId);

    internal long? StallPoint(string bundleId) => _stalls.TryGetValue(bundleId, out var at) ? at : null;

    internal bool TakeFailure(ContentRequestKind kind, string? bundleId, out string error)
    {
        int index = _failures.TryGetValue(kind, out var queue) ? queue.FindIndex(f => f.BundleId is null || f.BundleId == bundleId) : -1;
        if (index < 0)
        {
            error = "";
            return false;
        }
        error = queue![index].Error;
        queue.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Opens an address. A mapped address is looked up among the files the folder holds (its last part must be
    /// a plain file name); it never becomes a path by itself.
    /// </summary>
    internal IContentSource Open(World world, string address, long limit)
    {
        foreach (var (prefix, folder) in _folders)
        {
            if (!address.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }
            string name = address[prefix.Length..];
            if (!ContentCatalog.IsSafeName(name))
            {
                throw new ContentException($"'{address}' does not name a file of the content remote.");
            }
            var path = FindFile(folder, name) ?? throw new ContentException($"The content remote has no '{name}' (404).");
            return new FileContentSource(path);
        }
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return new WebContentSource(world.Module<WebRequests>().Open("GET", address, null, null, limit));
        }
        throw new ContentException($"No content remote serves '{address}'.");
    }

    private static string? FindFile(string folder, string name)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (string.Equals(Path.GetFileName(file), name, StringComparison.Ordinal))
            {
                return file;
            }
        }
        return null;
    }
}
