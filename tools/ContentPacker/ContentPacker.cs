using System.IO.Compression;
using System.Security.Cryptography;
using Brindlemoor.Engine;

namespace Brindlemoor.Tools;

/// <summary>
/// Packs the content folder into bundles and writes the catalog beside them. Every document is read in
/// strict mode (an unknown type or field fails the build), every asset named by address must be listed,
/// every texture must decode and every sound must be WAV or OGG. Bundles are zip archives written
/// deterministically: the same files give the same bytes, so sizes and sums only change with the content.
/// </summary>
public sealed class ContentPacker
{
    private static readonly DateTimeOffset s_fixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly HashSet<string> s_stored = new(StringComparer.OrdinalIgnoreCase) { ".png", ".jpg", ".jpeg", ".ogg" };

    private readonly ContentTypeRegistry _registry;

    public ContentPacker(ContentTypeRegistry registry)
    {
        _registry = registry;
    }

    public sealed record Result(ContentCatalog Catalog, IReadOnlyDictionary<string, byte[]> Bundles, IReadOnlyList<string> Warnings);

    /// <summary>Packs and writes the bundles and catalog into <paramref name="outputFolder"/>, removing bundles no longer made.</summary>
    public Result PackTo(string contentFolder, string outputFolder)
    {
        var result = Pack(contentFolder);
        Directory.CreateDirectory(outputFolder);
        foreach (var (id, bytes) in result.Bundles)
        {
            WriteIfChanged(Path.Combine(outputFolder, result.Catalog.Bundles[id].File), bytes);
        }
        WriteIfChanged(Path.Combine(outputFolder, ContentDelivery.CatalogFileName), result.Catalog.ToJsonBytes());
        var made = result.Catalog.Bundles.Values.Select(b => b.File).ToHashSet(StringComparer.Ordinal);
        foreach (var stale in Directory.EnumerateFiles(outputFolder, "*.bundle"))
        {
            if (!made.Contains(Path.GetFileName(stale)))
            {
                File.Delete(stale);
            }
        }
        return result;
    }

    /// <summary>Reads content/packs.json and everything it lists; nothing is written.</summary>
    public Result Pack(string contentFolder)
    {
        var root = Path.GetFullPath(contentFolder);
        var manifest = PackManifest.Read(Path.Combine(root, PackManifest.FileName));
        var problems = new List<string>();
        var warnings = new List<string>();
        var assets = new List<Packed>();
        var keys = new Dictionary<string, Packed>(StringComparer.Ordinal);
        var packNames = new HashSet<string>(StringComparer.Ordinal);

        foreach (var pack in manifest.Packs)
        {
            if (!ContentCatalog.IsSafeName(pack.Name) || !ContentCatalog.IsSafeName(pack.Name + ".bundle"))
            {
                problems.Add($"Pack name '{pack.Name}' must be letters, digits, '.', '_' or '-'.");
                continue;
            }
            if (!packNames.Add(pack.Name))
            {
                problems.Add($"Pack '{pack.Name}' is listed twice.");
            }
            foreach (var asset in pack.Assets)
            {
                var packed = ReadAsset(root, pack.Name, asset, problems);
                if (packed is null)
                {
                    continue;
                }
                if (!keys.TryAdd(asset.Key, packed))
                {
                    problems.Add($"Key '{asset.Key}' is listed twice.");
                    continue;
                }
                assets.Add(packed);
            }
        }
        foreach (var asset in assets)
        {
            foreach (var dependency in asset.Dependencies)
            {
                if (!keys.TryGetValue(dependency, out var target))
                {
                    problems.Add($"'{asset.Asset.File}' names asset '{dependency}', which no pack lists.");
                }
                else if (target.Type == ContentAssetTypes.Scene)
                {
                    problems.Add($"'{asset.Asset.File}' names scene '{dependency}' as an asset; scenes are loaded on their own.");
                }
            }
            if (asset.SettingsAsset is { } settingsKey && keys.TryGetValue(settingsKey, out var settings) && settings.Type != nameof(SceneSettings))
            {
                problems.Add($"'{asset.Asset.File}' takes its scene settings from '{settingsKey}', which is a {settings.Type}, not SceneSettings.");
            }
        }
        if (problems.Count > 0)
        {
            throw new PackException($"Content cannot be packed ({problems.Count} problem{(problems.Count == 1 ? "" : "s")}):\n  " + string.Join("\n  ", problems));
        }

        var bundles = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var file = new CatalogFile();
        foreach (var group in assets.GroupBy(a => a.Pack).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var bytes = WriteBundle(root, group);
            bundles[group.Key] = bytes;
            file.Bundles[group.Key] = new CatalogBundle
            {
                File = group.Key + ".bundle",
                Size = bytes.Length,
                Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            };
        }
        foreach (var asset in assets)
        {
            file.Entries.Add(new CatalogEntry
            {
                Key = asset.Asset.Key,
                Type = asset.Type,
                Bundle = asset.Pack,
                Path = asset.Asset.File,
                Size = new FileInfo(Path.Combine(root, asset.Asset.File)).Length,
                Labels = asset.Asset.Labels.Distinct(StringComparer.Ordinal).ToList(),
                Dependencies = asset.Dependencies.ToList(),
                Bundles = BundlesOf(asset, keys),
            });
        }
        foreach (var entry in file.Entries)
        {
            foreach (var label in entry.Labels)
            {
                if (!file.Labels.TryGetValue(label, out var value))
                {
                    file.Labels[label] = value = new CatalogLabel();
                }
                value.Keys.Add(entry.Key);
                AddDistinct(value.Types, entry.Type);
                foreach (var id in entry.Bundles)
                {
                    AddDistinct(value.Bundles, id);
                }
            }
        }
        return new Result(ContentCatalog.FromFile(file, "packed catalog"), bundles, warnings);
    }

    private Packed? ReadAsset(string root, string pack, PackAsset asset, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(asset.Key))
        {
            problems.Add($"Pack '{pack}' has an asset without a key ('{asset.File}').");
            return null;
        }
        if (asset.File.Any(char.IsControl))
        {
            problems.Add($"Asset '{asset.Key}': '{Printable(asset.File)}' has a control character (NUL, a line break) in its name.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, asset.File));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || asset.File.Contains('\\'))
        {
            problems.Add($"Asset '{asset.Key}': '{asset.File}' must be a '/' path inside the content folder.");
            return null;
        }
        if (!File.Exists(full))
        {
            problems.Add($"Asset '{asset.Key}': '{asset.File}' does not exist.");
            return null;
        }
        if (!RealPath(full).StartsWith(RealPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problems.Add($"Asset '{asset.Key}': '{asset.File}' is, or lies under, a symbolic link that leads out of the content folder.");
            return null;
        }
        var bytes = File.ReadAllBytes(full);
        var extension = Path.GetExtension(full).ToLowerInvariant();
        switch (extension)
        {
            case ".png":
            case ".jpg":
            case ".jpeg":
                if (Texture2D.Decode(bytes, asset.Key, out var error) is null)
                {
                    problems.Add($"Texture '{asset.File}' cannot be decoded: {error}");
                    return null;
                }
                return new Packed(pack, asset, ContentAssetTypes.Texture, Array.Empty<string>(), null);
            case ".wav":
            case ".ogg":
                if (SoundAsset.DetectFormat(bytes) is null)
                {
                    problems.Add($"Sound '{asset.File}' is neither WAV nor OGG.");
                    return null;
                }
                return new Packed(pack, asset, ContentAssetTypes.Sound, Array.Empty<string>(), null);
            case ".json":
                ContentDocument document;
                try
                {
                    document = new ContentDocumentReader(_registry, strict: true).Read(bytes, asset.File);
                }
                catch (ContentException e)
                {
                    problems.Add(e.Message);
                    return null;
                }
                return document switch
                {
                    TemplateDocument => new Packed(pack, asset, ContentAssetTypes.Template, document.Dependencies, null),
                    SceneDocument scene => new Packed(pack, asset, ContentAssetTypes.Scene, document.Dependencies, scene.SettingsAsset),
                    SettingsDocument settings => new Packed(pack, asset, settings.Type.Name, document.Dependencies, null),
                    _ => null,
                };
            default:
                problems.Add($"Asset '{asset.Key}': '{asset.File}' is not a kind content can hold (.json, .png, .jpg, .wav, .ogg).");
                return null;
        }
    }

    /// <summary>The asset's own bundle, then those of what it names, depth first, each once.</summary>
    private static List<string> BundlesOf(Packed asset, Dictionary<string, Packed> keys)
    {
        var bundles = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Visit(Packed p)
        {
            if (!seen.Add(p.Asset.Key))
            {
                return;
            }
            AddDistinct(bundles, p.Pack);
            foreach (var dependency in p.Dependencies)
            {
                Visit(keys[dependency]);
            }
        }
        Visit(asset);
        return bundles;
    }

    private static byte[] WriteBundle(string root, IEnumerable<Packed> assets)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var asset in assets.OrderBy(a => a.Asset.File, StringComparer.Ordinal))
            {
                var level = s_stored.Contains(Path.GetExtension(asset.Asset.File)) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
                var entry = archive.CreateEntry(asset.Asset.File, level);
                entry.LastWriteTime = s_fixedTime;
                using var stream = entry.Open();
                stream.Write(File.ReadAllBytes(Path.Combine(root, asset.Asset.File)));
            }
        }
        return memory.ToArray();
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>The path with every symbolic link along it followed, as opening the file would.</summary>
    private static string RealPath(string path, int depth = 0)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        foreach (var part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (depth > 40)
                {
                    throw new PackException($"'{path}' goes through too many symbolic links.");
                }
                next = RealPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target), depth + 1);
            }
            current = next;
        }
        return current;
    }

    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    private static void AddDistinct(List<string> list, string value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
        }
    }

    private sealed record Packed(string Pack, PackAsset Asset, string Type, IReadOnlyList<string> Dependencies, string? SettingsAsset);
}
