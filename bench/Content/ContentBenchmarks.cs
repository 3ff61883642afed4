/*
 * Times two content paths against one headless host. Setup writes a generated catalog to a
 * temporary folder, maps an address prefix to that folder with zero latency, and parses a
 * generated template document with the registry it also gives the service. The catalog benchmark
 * runs frames until its load finishes; the template benchmark copies and destroys an object tree.
 * Both generators use no random input, so each run works on the same data.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Brindlemoor.Engine;

namespace Brindlemoor.Bench.Content;

/// <summary>
/// Loading a catalog of 500 entries through the content service (fetch, check, index, answered the next
/// frame), and building a template of 50 objects from its document.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private const string Address = "bench://remote/";

    private HeadlessHost _host = null!;
    private ContentService _content = null!;
    private Template _template = null!;
    private string _remote = "";
    /// <summary>
    /// Counts copies across calls and is not reset, so the extra frame falls on copies 64, 128 and
    /// so on, and its cost is spread over 64 calls.
    /// </summary>
    private int _made;

    [GlobalSetup]
    public void Setup()
    {
        _remote = Path.Combine(Path.GetTempPath(), "brindlemoor-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_remote);
        File.WriteAllBytes(Path.Combine(_remote, "Android_catalog.json"), BuildCatalog(500, 50).ToJsonBytes());
        _host = new HeadlessHost();
        _content = _host.World.Module<ContentService>();
        _content.Registry = ContentTypeRegistry.CreateBuiltIn();
        _content.Delivery.MapFolder(Address, _remote);
        _content.Delivery.LatencySeconds = 0f;
        var document = (TemplateDocument)new ContentDocumentReader(_content.Registry).Read(BuildTemplate(50), "bench.json");
        _template = ContentBuilder.CreateTemplate(document);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_remote, recursive: true);
    }

    [Benchmark]
    public int LoadCatalogOf500Entries()
    {
        var handle = _content.LoadCatalog(Address + "Android_catalog.json", autoRelease: true);
        // The load only completes as frames run, so this loop has to run them, and the measured
        // time includes those frames.
        while (!handle.IsDone)
        {
            _host.RunFrame();
        }
        return handle.Status == ContentStatus.Succeeded ? 1 : throw new InvalidOperationException(handle.Error);
    }

    [Benchmark]
    public GameObject InstantiateTemplateOf50Objects()
    {
        var copy = _host.World.Instantiate(_template, new Vector3(1, 0, 2), Quaternion.Identity);
        // Destroys are applied at a frame's end; one frame every 64 copies keeps the world from growing.
        _host.World.Destroy(copy);
        if (++_made % 64 == 0)
        {
            _host.RunFrame();
        }
        return copy;
    }

    private static ContentCatalog BuildCatalog(int entries, int bundles)
    {
        var file = new CatalogFile();
        for (int b = 0; b < bundles; b++)
        {
            // b % 6 keeps the letter within a to f, so the string is 64 hex digits, the length of
            // a SHA-256 hash: bundle 7 gets 64 times 'b'.
            file.Bundles[$"pack-{b}"] = new CatalogBundle { File = $"pack-{b}.bundle", Size = 100_000 + b, Sha256 = new string((char)('a' + b % 6), 64) };
        }
        for (int e = 0; e < entries; e++)
        {
            // Every entry but asset-0 depends on the one before it, which makes a single chain
            // through the catalog.
            var entry = new CatalogEntry
            {
                Key = $"asset-{e}",
                Type = e % 3 == 0 ? "Template" : "Texture2D",
                Bundle = $"pack-{e % bundles}",
                Path = $"folder/asset-{e}.json",
                Labels = new List<string> { $"label-{e % 10}", "All" },
                Dependencies = e > 0 ? new List<string> { $"asset-{e - 1}" } : new List<string>(),
            };
            // The second bundle wraps round at the end: with 50 bundles, entry 49 gets pack-49 and
            // pack-0.
            entry.Bundles = new List<string> { entry.Bundle, $"pack-{(e + 1) % bundles}" };
            file.Entries.Add(entry);
        }
        // Builds the index from label to entries. With 500 entries and 50 bundles, All covers
        // every entry, while label-0 covers the 50 entries 0, 10, 20 and so on, whose bundles come
        // to 10 distinct packs.
        foreach (var group in file.Entries.SelectMany(e => e.Labels.Select(l => (Label: l, Entry: e))).GroupBy(p => p.Label))
        {
            file.Labels[group.Key] = new CatalogLabel
            {
                Keys = group.Select(p => p.Entry.Key).ToList(),
                Types = group.Select(p => p.Entry.Type).Distinct().ToList(),
                Bundles = group.SelectMany(p => p.Entry.Bundles).Distinct().ToList(),
            };
        }
        return ContentCatalog.FromFile(file, "bench");
    }

    /// <summary>A root with 7 parts of 6 limbs each (and one more), every object with a renderer.</summary>
    private static string BuildTemplate(int objects)
    {
        var json = new StringBuilder();
        json.Append("""{ "kind": "template", "name": "Figure", "root": { "components": [ { "type": "MeshRenderer" } ], "children": [""");
        // The root counts as the first object and a full part adds 7, so 50 objects are reached
        // after 7 parts (1 + 7 * 7). Both loops test this count, so a smaller total can end inside
        // a part: 10 objects give one full part and a second with a single limb.
        int made = 1;
        for (int part = 0; made < objects; part++)
        {
            json.Append(part > 0 ? "," : "");
            json.Append($$"""{ "name": "Part {{part}}", "position": [{{part}}, 1, 0], "components": [ { "type": "MeshRenderer", "fields": { "Shape": "Capsule", "Color": "#336699" } } ], "children": [""");
            made++;
            for (int limb = 0; limb < 6 && made < objects; limb++, made++)
            {
                json.Append(limb > 0 ? "," : "");
                json.Append($$"""{ "name": "Limb {{limb}}", "position": [0, {{limb}}, 0], "scale": 0.5, "components": [ { "type": "MeshRenderer", "fields": { "Shape": "Sphere", "Lit": false } } ] }""");
            }
            json.Append("] }");
        }
        json.Append("] } }");
        return json.ToString();
    }
}
