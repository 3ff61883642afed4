/*
 * Turns a content folder and its manifest into zip bundles and a catalog in successive passes.
 * Pack reads the listed assets, adds media that documents name by path, checks references once all
 * keys are known, and only then builds archives and catalog entries. The passes share a list of
 * problems, so one run can report many faults, and a key table through which references and
 * dependencies are resolved. PackTo runs Pack to its end before it touches the output folder, so
 * content that fails leaves earlier output as it was.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Brindlemoor.Engine;

namespace Brindlemoor.Tools;

/// <summary>
/// Packs the content folder into bundles and writes the catalog beside them. Every document is read in
/// strict mode (an unknown type or field fails the build) and settings records run their own checks.
/// Every asset a document names must be listed in a pack, or be a sound, image or text file of the content
/// folder named by its path ("sounds/creature_growl.wav"), which is then packed with the first document
/// that names it; it must be of a kind the field takes. Every texture must decode, every sound be WAV or
/// OGG and every text UTF-8. A problem names the document and the field. Bundles are zip archives written
/// deterministically: the same files give the same bytes, so sizes and sums only change with the content.
/// </summary>
public sealed class ContentPacker
{
    /// <summary>
    /// Zip entries carry a modification time; a constant one keeps the clock out of the bytes and
    /// so out of the SHA-256.
    /// </summary>
    private static readonly DateTimeOffset s_fixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// These formats are compressed already, so they are stored as they are; the rest, such as
    /// .json and .wav, are deflated.
    /// </summary>
    private static readonly HashSet<string> s_stored = new(StringComparer.OrdinalIgnoreCase) { ".png", ".jpg", ".jpeg", ".ogg" };

    private readonly ContentTypeRegistry _registry;

    public ContentPacker(ContentTypeRegistry registry)
    {
        _registry = registry;
    }

    /// <summary>
    /// Bundles is keyed by pack name, not by file name; PackTo finds the file name through the
    /// catalog entry of the same id.
    /// </summary>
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
        // Written after the bundles, so a new catalog does not appear before the archives it
        // lists. Stale bundles go last, once nothing new can refer to them.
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
        // Faults in assets are collected here instead of thrown, so that the author can mend them
        // in one go. An unreadable manifest still stops the run at once.
        var problems = new List<string>();
        var warnings = new List<string>();
        var assets = new List<Packed>();
        // One table for all packs: a key must be unique across the whole manifest, and case
        // counts.
        var keys = new Dictionary<string, Packed>(StringComparer.Ordinal);
        var packNames = new HashSet<string>(StringComparer.Ordinal);

        foreach (var pack in manifest.Packs)
        {
            // The name is tested again with its suffix because that is the file name the bundle
            // will have.
            if (!ContentCatalog.IsSafeName(pack.Name) || !ContentCatalog.IsSafeName(pack.Name + ".bundle"))
            {
                problems.Add($"Pack name '{pack.Name}' must be letters, digits, '.', '_' or '-'.");
                continue;
            }
            // No continue here: the assets of a repeated pack are still read, so their own
            // problems show up in the same run.
            if (!packNames.Add(pack.Name))
            {
                problems.Add($"Pack '{pack.Name}' is listed twice.");
            }
            foreach (var asset in pack.Assets)
            {
                var packed = ReadAsset(root, pack.Name, asset, problems);
                // Null means ReadAsset has already added the problem.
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
        // Media named by path join the pack of the first document naming them (a list that grows as it is walked).
        var broken = new HashSet<string>(StringComparer.Ordinal);
        // Walked by index because appending to a list inside a foreach throws. The walk ends
        // because media carry no references of their own. Manifest order decides which document
        // comes first, and so which pack a shared sound lands in.
        for (int i = 0; i < assets.Count; i++)
        {
            foreach (var reference in assets[i].References)
            {
                // A name that is no usable media path gives null without a report here; the next
                // pass reports it as being in no pack.
                if (!keys.ContainsKey(reference.Key) && !broken.Contains(reference.Key)
                    && ReadNamedMedia(root, assets[i].Pack, reference.Key, problems, broken) is { } media)
                {
                    keys.Add(reference.Key, media);
                    assets.Add(media);
                }
            }
        }
        // A separate pass, so that a document may refer to an asset listed after it or in a later
        // pack. Broken media are skipped because their decoding failure is already in the list.
        foreach (var asset in assets)
        {
            foreach (var reference in asset.References)
            {
                if (!broken.Contains(reference.Key))
                {
                    CheckReference(reference, keys, problems);
                }
            }
        }
        if (problems.Count > 0)
        {
            throw new PackException($"Content cannot be packed ({problems.Count} problem{(problems.Count == 1 ? "" : "s")}):\n  " + string.Join("\n  ", problems));
        }

        var bundles = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var file = new CatalogFile();
        // Sorting by name makes the order of bundles independent of the manifest's. A pack with no
        // assets forms no group and so gets no bundle.
        foreach (var group in assets.GroupBy(a => a.Pack).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var bytes = WriteBundle(root, group);
            bundles[group.Key] = bytes;
            // Size and sum describe the finished archive, whereas the Size of a catalog entry
            // further down is the length of the unpacked source file.
            file.Bundles[group.Key] = new CatalogBundle
            {
                File = group.Key + ".bundle",
                Size = bytes.Length,
                Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            };
        }
        foreach (var asset in assets)
        {
            // Entries keep the order of the assets list: manifest order, then media found by path.
            // Dependencies holds direct ones only, while Bundles follows them all the way down.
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
        // Builds the index from labels to assets. Two scenes labelled "Room" in one pack give that
        // label two keys but one type and one bundle. Since an entry's Bundles covers its
        // dependencies, the label's does too.
        foreach (var entry in file.Entries)
        {
            foreach (var label in entry.Labels)
            {
                if (!file.Labels.TryGetValue(label, out var value))
                {
                    file.Labels[label] = value = new CatalogLabel();
                }
                // Needs no duplicate test: keys are unique and each entry's labels were made
                // distinct above.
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

    /// <summary>
    /// Reads and checks one listed asset; null always comes with a problem added. The checks run
    /// from the name to the path to the contents, each relying on those before it.
    /// </summary>
    private Packed? ReadAsset(string root, string pack, PackAsset asset, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(asset.Key))
        {
            problems.Add($"Pack '{pack}' has an asset without a key ('{asset.File}').");
            return null;
        }
        // Must come before GetFullPath, which throws on a NUL instead of letting the problem be
        // listed.
        if (asset.File.Any(char.IsControl))
        {
            problems.Add($"Asset '{asset.Key}': '{Printable(asset.File)}' has a control character (NUL, a line break) in its name.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, asset.File));
        // The separator after the root keeps a sibling out: with root /a/content,
        // "../content-old/x.png" becomes /a/content-old/x.png and is refused. An absolute path is
        // caught too, since Combine then drops the root.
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
        // The test above looks only at the text of the path and cannot see links. Both sides are
        // resolved, so a content folder that is itself reached through a link still passes.
        if (!RealPath(full).StartsWith(RealPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problems.Add($"Asset '{asset.Key}': '{asset.File}' is, or lies under, a symbolic link that leads out of the content folder.");
            return null;
        }
        var bytes = File.ReadAllBytes(full);
        if (ContentMedia.TypeOfFile(full) is { } mediaType)
        {
            return ReadMedia(pack, asset, mediaType, bytes, problems);
        }
        if (!Path.GetExtension(full).Equals(".json", StringComparison.OrdinalIgnoreCase))
        {
            problems.Add($"Asset '{asset.Key}': '{asset.File}' is not a kind content can hold (.json, .png, .jpg, .wav, .ogg, .txt).");
            return null;
        }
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
        // Settings stand alone or inline in a scene, and both go through the same check. A
        // template, or a scene without them, gives null and skips it.
        var settings = document switch
        {
            SettingsDocument s => s.Settings,
            SceneDocument { Settings: { } inline } => inline,
            _ => null,
        };
        object? record = null;
        // Check returns the fault as text, or null when the record passes; the record it builds is
        // kept for the sprite sheet below.
        if (settings is not null && ContentBuilder.Check(settings, asset.File, out record) is { } fault)
        {
            problems.Add(fault);
            return null;
        }
        // A settings document is catalogued under the name of its settings type. The cast relies
        // on a document that is neither template nor scene being one of settings.
        var type = document switch
        {
            TemplateDocument => ContentAssetTypes.Template,
            SceneDocument => ContentAssetTypes.Scene,
            _ => ((SettingsDocument)document).Type.Name,
        };
        // Sheet stays null unless the record is a sprite sheet, and that is what later switches
        // the cell check on.
        return new Packed(pack, asset, type, document.Dependencies, document.References)
        {
            Sheet = record as SpriteSheetDefinition,
        };
    }

    private static Packed? ReadMedia(string pack, PackAsset asset, string type, byte[] bytes, List<string> problems)
    {
        try
        {
            // Decoding here makes a damaged file fail the build. The decoded result is dropped
            // except for a texture's size.
            var decoded = ContentMedia.Decode(type, bytes, asset.Key);
            return new Packed(pack, asset, type, Array.Empty<string>(), Array.Empty<ContentReference>())
            {
                Size = decoded is Texture2D texture ? (texture.Width, texture.Height) : null,
            };
        }
        catch (ContentException e)
        {
            problems.Add($"'{asset.File}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A sound, image or text file a document names by its path in the content folder, or null (a file that
    /// is there but does not decode is reported once and marked broken).
    /// </summary>
    private static Packed? ReadNamedMedia(string root, string pack, string key, List<string> problems, HashSet<string> broken)
    {
        // These refusals are silent because CheckReference reports the name afterwards. Only a
        // whole ".." segment is refused, so "a..b.png" is allowed.
        if (ContentMedia.TypeOfFile(key) is not { } type || key.Contains('\\') || Path.IsPathRooted(key) || key.Split('/').Contains(".."))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, key));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            return null;
        }
        // The path serves as both key and file, and the asset has no labels, so it is found by key
        // or as a dependency.
        var media = ReadMedia(pack, new PackAsset { Key = key, File = key }, type, File.ReadAllBytes(full), problems);
        if (media is null)
        {
            // Marking the key stops later references from decoding the file again and
            // CheckReference from adding a second problem for it.
            broken.Add(key);
        }
        return media;
    }

    /// <summary>
    /// Adds at most one problem per reference: a missing asset first, then a wrong kind, then a
    /// missing cell.
    /// </summary>
    private void CheckReference(ContentReference reference, Dictionary<string, Packed> keys, List<string> problems)
    {
        if (!keys.TryGetValue(reference.Key, out var target))
        {
            problems.Add($"{reference.Place}: asset '{reference.Key}' is in no pack, and the content folder has no sound, image or text file of that path.");
            return;
        }
        if (ContentAssetTypes.Mismatch(reference.Type, target.Type, reference.Cell, _registry) is { } mismatch)
        {
            problems.Add($"{reference.Place}: asset '{reference.Key}' {mismatch}");
            return;
        }
        // Cell names depend on the size of the sheet's image, so the sheet's texture reference is
        // looked up among the packed assets. If that image is missing or did not decode, the size
        // is null and the cell goes unchecked; the image has its own problem in the list.
        if (reference.Cell is { } cell && target.Sheet is { } sheet)
        {
            var texture = target.References.FirstOrDefault(r => r.Type == typeof(Texture2D));
            var size = texture is not null && keys.TryGetValue(texture.Key, out var image) ? image.Size : null;
            if (size is { } s && !sheet.CellNames(target.Asset.Key, s.Width, s.Height).Contains(cell, StringComparer.Ordinal))
            {
                problems.Add($"{reference.Place}: sprite sheet '{reference.Key}' has no cell '{cell}'.");
            }
        }
    }

    /// <summary>The asset's own bundle, then those of what it names, depth first, each once.</summary>
    private static List<string> BundlesOf(Packed asset, Dictionary<string, Packed> keys)
    {
        var bundles = new List<string>();
        // Marking assets as seen on entry also ends the walk when dependencies form a circle.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Visit(Packed p)
        {
            if (!seen.Add(p.Asset.Key))
            {
                return;
            }
            // An asset in "rooms" that uses one in "creatures" and another in "rooms" gives rooms,
            // creatures.
            AddDistinct(bundles, p.Pack);
            foreach (var dependency in p.Dependencies)
            {
                // The indexer throws on an unknown key, so this may run only after the reference
                // pass has found no problems.
                Visit(keys[dependency]);
            }
        }
        Visit(asset);
        return bundles;
    }

    /// <summary>
    /// Entries are sorted by file path, so reordering assets in the manifest does not change the
    /// bundle's bytes.
    /// </summary>
    private static byte[] WriteBundle(string root, IEnumerable<Packed> assets)
    {
        using var memory = new MemoryStream();
        // The archive writes its central directory when disposed, so this block must close before
        // ToArray is called.
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var asset in assets.OrderBy(a => a.Asset.File, StringComparer.Ordinal))
            {
                var level = s_stored.Contains(Path.GetExtension(asset.Asset.File)) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
                var entry = archive.CreateEntry(asset.Asset.File, level);
                // Has to be set before Open: in Create mode an entry's time can no longer be
                // changed once it has been opened for writing.
                entry.LastWriteTime = s_fixedTime;
                // Disposed at the end of each turn, which matters because Create mode allows one
                // open entry at a time.
                using var stream = entry.Open();
                stream.Write(File.ReadAllBytes(Path.Combine(root, asset.Asset.File)));
            }
        }
        return memory.ToArray();
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        // An identical file is left alone, so its modification time does not move either.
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
            // Directory.Exists follows links, so a link to a folder is examined as a directory and
            // everything else as a file.
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                // Links that point at each other would recurse without end; the depth limit turns
                // that into a build failure.
                if (depth > 40)
                {
                    throw new PackException($"'{path}' goes through too many symbolic links.");
                }
                // A relative target starts from the folder holding the link: /c/content/art linked
                // to ../shared becomes /c/shared. The recursion resolves links inside the target
                // as well.
                next = RealPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target), depth + 1);
            }
            current = next;
        }
        return current;
    }

    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    /// <summary>
    /// Keeps the order of first appearance, which BundlesOf relies on to put an asset's own bundle
    /// first.
    /// </summary>
    private static void AddDistinct(List<string> list, string value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
        }
    }

    /// <summary>
    /// An asset that has passed its own checks. References are tested for kind and cell, while
    /// Dependencies are the keys BundlesOf follows.
    /// </summary>
    private sealed record Packed(string Pack, PackAsset Asset, string Type, IReadOnlyList<string> Dependencies, IReadOnlyList<ContentReference> References)
    {
        /// <summary>A texture's size, for the cells of sheets cut from it.</summary>
        public (int Width, int Height)? Size { get; init; }
        public SpriteSheetDefinition? Sheet { get; init; }
    }
}
