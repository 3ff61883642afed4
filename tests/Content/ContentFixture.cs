using System.Text.Json;
using Brindlemoor.Tools;

namespace Brindlemoor.Tests.Content;

[ContentType("Probe")]
public sealed class Probe : Component
{
    public int Health = 10;
    public string Title = "";
    public List<float> Curve = new();
    public Transform? Target;
    public Probe? Buddy;
    public List<GameObject> Points = new();
    public Texture2D? Icon;
    public ProbeSettings? Settings;
    public int HealthSeenWhenCreated = -1;

    protected internal override void OnCreated() => HealthSeenWhenCreated = Health;
}

[ContentType("ProbeSettings")]
public sealed class ProbeSettings
{
    public float Speed = 1f;
    public string[] Names = Array.Empty<string>();
    public Texture2D? Icon;
}

/// <summary>
/// A content folder written by a test, packed into a remote folder, and hosts whose content service reads
/// that remote with no latency and no rate limit unless a test sets them.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    public const string Address = "test://remote/";
    public const string CatalogAddress = Address + "Android_catalog.json";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "brindlemoor-content-" + Guid.NewGuid().ToString("N"));
    private readonly List<HeadlessHost> _hosts = new();
    private readonly List<(string Pack, string Key, string File, string[] Labels)> _assets = new();

    public ContentFixture()
    {
        Directory.CreateDirectory(ContentFolder);
        Directory.CreateDirectory(RemoteFolder);
        Registry.Register(typeof(Probe));
        Registry.Register(typeof(ProbeSettings));
    }

    public string ContentFolder => Path.Combine(_root, "content");
    public string RemoteFolder => Path.Combine(_root, "remote");
    public ContentTypeRegistry Registry { get; } = ContentTypeRegistry.CreateBuiltIn();

    public static string RepositoryContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Brindlemoor.sln")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }
            throw new DirectoryNotFoundException("The repository's content folder was not found.");
        }
    }

    public static byte[] SamplePng => File.ReadAllBytes(Path.Combine(RepositoryContent, "base", "logo.png"));
    public static byte[] SampleWav => File.ReadAllBytes(Path.Combine(RepositoryContent, "base", "click.wav"));

    public ContentFixture Add(string pack, string key, string file, string contents, params string[] labels) =>
        Add(pack, key, file, System.Text.Encoding.UTF8.GetBytes(contents), labels);

    public ContentFixture Add(string pack, string key, string file, byte[] contents, params string[] labels)
    {
        var path = Path.Combine(ContentFolder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, contents);
        _assets.Add((pack, key, file, labels));
        return this;
    }

    /// <summary>Writes a file into the content folder that no pack lists (a sound a document names by its path).</summary>
    public ContentFixture AddFile(string file, byte[] contents)
    {
        var path = Path.Combine(ContentFolder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, contents);
        return this;
    }

    /// <summary>Writes packs.json for what was added and packs it into the remote folder.</summary>
    public ContentPacker.Result Pack()
    {
        var manifest = new
        {
            packs = _assets.GroupBy(a => a.Pack).Select(g => new
            {
                name = g.Key,
                assets = g.Select(a => new { key = a.Key, file = a.File, labels = a.Labels }),
            }),
        };
        File.WriteAllText(Path.Combine(ContentFolder, "packs.json"), JsonSerializer.Serialize(manifest));
        return new ContentPacker(Registry).PackTo(ContentFolder, RemoteFolder);
    }

    /// <summary>A data root two hosts can share (removed with the fixture).</summary>
    public DataPaths SharedDataRoot() => new(Path.Combine(_root, "data-" + Guid.NewGuid().ToString("N")));

    public string BundlePath(string bundleId) => Path.Combine(RemoteFolder, bundleId + ".bundle");

    /// <summary>A host on its own data root (or a shared one, to see what another run cached).</summary>
    public HeadlessHost NewHost(DataPaths? paths = null)
    {
        var host = new HeadlessHost(paths);
        var content = host.World.Module<ContentService>();
        content.Registry = Registry;
        content.Delivery.MapFolder(Address, RemoteFolder);
        content.Delivery.LatencySeconds = 0f;
        content.Delivery.BytesPerSecond = 0;
        _hosts.Add(host);
        return host;
    }

    public static ContentService Content(HeadlessHost host) => host.World.Module<ContentService>();

    /// <summary>Runs frames until the handle is done (it must be) and returns it.</summary>
    public static T Finish<T>(HeadlessHost host, T handle, int maxFrames = 600) where T : ContentHandle
    {
        Assert.True(host.RunUntil(() => handle.IsDone, maxFrames), $"{handle.Description} did not finish.");
        return handle;
    }

    /// <summary>A host with the catalog loaded.</summary>
    public HeadlessHost HostWithCatalog(DataPaths? paths = null)
    {
        var host = NewHost(paths);
        var catalog = Finish(host, Content(host).LoadCatalog(CatalogAddress));
        Assert.Equal(ContentStatus.Succeeded, catalog.Status);
        return host;
    }

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
