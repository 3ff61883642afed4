/*
 * Keeps loaded assets in memory by key with a reference count, and builds them from cached bundles
 * when first asked for. TryAcquire verifies the bundles, acquires the dependencies recursively,
 * then calls Build, which decodes media or turns a parsed document into an asset. Dependencies
 * must be in the store before Build runs, because documents find them there through HeldAssets. A
 * successful TryAcquire is to be paired with one ReleaseAsset, and the last release passes on to
 * the dependencies.
 */
namespace Brindlemoor.Engine;

// Loaded assets, counted: a key held twice is one object, built from its verified bundle and forgotten at its last release.
public sealed partial class ContentService
{
    private readonly Dictionary<string, LoadedAsset> _assets = new(StringComparer.Ordinal);
    /// <summary>
    /// Parsed documents by asset key. ReleaseAsset does not touch them, so an asset acquired again
    /// is rebuilt without reading its bundle a second time.
    /// </summary>
    private readonly Dictionary<string, ContentDocument> _documents = new(StringComparer.Ordinal);

    /// <summary>
    /// On success the caller owns one reference. On failure nothing stays held, asset is null and
    /// problem says why.
    /// </summary>
    private bool TryAcquire(string key, out object asset, out string problem)
    {
        if (_assets.TryGetValue(key, out var loaded))
        {
            // Only this key's count rises. Its dependencies were acquired once when it was built
            // and stay held as long as it does.
            loaded.RefCount++;
            asset = loaded.Asset;
            problem = "";
            return true;
        }
        asset = null!;
        if (!_entries.TryGetValue(key, out var found))
        {
            problem = $"Key '{key}' is not in any loaded content catalog.";
            return false;
        }
        var (entry, catalog) = found;
        // Done before any dependency is acquired, so a failure here has nothing to give back.
        foreach (var id in entry.Bundles)
        {
            if (!Cache.Verify(catalog.Catalog.Bundles[id], out var why))
            {
                problem = $"Bundle '{id}' cannot be used: {why}.";
                return false;
            }
        }
        var held = new List<string>();
        foreach (var dependency in entry.Dependencies)
        {
            if (!TryAcquire(dependency, out _, out var dependencyProblem))
            {
                // Gives back the dependencies acquired so far: if the third of three fails, the
                // first two are released.
                held.ForEach(ReleaseAsset);
                // Messages nest along the chain, so a failure two levels down reads "'a' needs
                // 'b': 'b' needs 'c': ...".
                problem = $"'{key}' needs '{dependency}': {dependencyProblem}";
                return false;
            }
            held.Add(dependency);
        }
        try
        {
            asset = Build(entry, catalog);
        }
        catch (Exception e) when (e is ContentException or IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            held.ForEach(ReleaseAsset);
            problem = e.Message;
            return false;
        }
        // Stored only once built, together with the dependency keys that its last release must
        // give back.
        _assets[key] = new LoadedAsset(asset, held);
        problem = "";
        return true;
    }

    /// <summary>
    /// A key that is not loaded is ignored. With a count of 2 the first call only lowers it to 1;
    /// the second removes the asset and releases each dependency once.
    /// </summary>
    private void ReleaseAsset(string key)
    {
        if (!_assets.TryGetValue(key, out var loaded))
        {
            return;
        }
        if (--loaded.RefCount > 0)
        {
            return;
        }
        _assets.Remove(key);
        foreach (var dependency in loaded.Dependencies)
        {
            ReleaseAsset(dependency);
        }
    }

    /// <summary>
    /// Reports an unusable entry by throwing ContentException, which TryAcquire turns into its
    /// problem text.
    /// </summary>
    private object Build(CatalogEntry entry, LoadedCatalog catalog)
    {
        if (ContentMedia.IsMediaType(entry.Type))
        {
            return ContentMedia.Decode(entry.Type, Cache.ReadEntry(catalog.Catalog.Bundles[entry.Bundle], entry), entry.Key);
        }
        if (entry.Type == ContentAssetTypes.Scene)
        {
            throw new ContentException($"Asset '{entry.Key}' is a scene; load it as a scene.");
        }
        if (!TryReadDocument(entry, catalog, out var document, out var problem))
        {
            throw new ContentException(problem!);
        }
        var assets = new HeldAssets(this);
        // The document's kind must agree with the type the catalog lists. For settings, the
        // document's type name is compared with the catalog's, so a mismatch fails here instead of
        // yielding an asset of another type.
        switch (document)
        {
            case TemplateDocument template when entry.Type == ContentAssetTypes.Template:
                return ContentBuilder.CreateTemplate(template, assets);
            case SettingsDocument settings when settings.Type.Name == entry.Type:
                return ContentBuilder.BuildAsset(settings, assets, entry.Key);
            default:
                throw new ContentException($"Asset '{entry.Key}' is listed as {entry.Type} but its document is a {document.Kind}.");
        }
    }

    private bool TryReadDocument(CatalogEntry entry, LoadedCatalog catalog, out ContentDocument document, out string? problem)
    {
        problem = null;
        if (_documents.TryGetValue(entry.Key, out document!))
        {
            return true;
        }
        var bundle = catalog.Catalog.Bundles[entry.Bundle];
        // Checked here as well, so the method does not depend on its caller having verified the
        // bundle.
        if (!Cache.Verify(bundle, out var why))
        {
            problem = $"Bundle '{entry.Bundle}' cannot be used: {why}.";
            return false;
        }
        try
        {
            var bytes = Cache.ReadEntry(bundle, entry);
            document = Reader.Read(bytes, $"{entry.Bundle}:{entry.Path}");
        }
        catch (Exception e) when (e is ContentException or IOException or InvalidDataException)
        {
            problem = e.Message;
            return false;
        }
        _documents[entry.Key] = document;
        return true;
    }

    private sealed class LoadedAsset
    {
        public LoadedAsset(object asset, List<string> dependencies)
        {
            Asset = asset;
            Dependencies = dependencies;
        }

        public object Asset { get; }
        public List<string> Dependencies { get; }
        /// <summary>
        /// Starts at 1 to count the acquire that built the asset.
        /// </summary>
        public int RefCount { get; set; } = 1;
    }

    /// <summary>What a document being built may name: assets held at that moment (its dependencies are).</summary>
    private sealed class HeldAssets : IContentAssetSource
    {
        private readonly ContentService _service;

        public HeldAssets(ContentService service)
        {
            _service = service;
        }

        /// <summary>
        /// Takes no reference: the asset stays alive through the dependency list of the one being
        /// built. A key that is not loaded gives null.
        /// </summary>
        public object? GetAsset(string key) => _service._assets.TryGetValue(key, out var loaded) ? loaded.Asset : null;
    }
}
