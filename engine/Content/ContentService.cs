using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The engine's downloadable-content system: content catalogs, download sizes, downloads into the cache,
/// asset loading by key, label or location, room scenes loaded beside the others, template instances and
/// their release. Every operation returns a <see cref="ContentHandle"/> that finishes on the main thread at
/// least one frame later (in the frame's main-thread stage), never inside the call. Keys that come from
/// outside are looked up in the loaded catalogs, never turned into paths.
/// Loaded assets are counted: loading a key that is already held gives the same object again, and it is
/// forgotten when the last handle on it is released.
/// </summary>
public sealed class ContentService : EngineModule
{
    private readonly List<LoadedCatalog> _catalogs = new();
    private readonly Dictionary<string, (CatalogEntry Entry, LoadedCatalog Catalog)> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(CatalogEntry Entry, LoadedCatalog Catalog)>> _labels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentTransfer> _bundleTransfers = new(StringComparer.Ordinal);
    private readonly List<ContentTransfer> _transfers = new();
    private readonly Dictionary<string, LoadedAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentDocument> _documents = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, ContentHandle> _instances = new(ReferenceEqualityComparer.Instance);
    private readonly List<(ContentHandle Handle, Func<Outcome> Produce)> _due = new();
    private ContentCache? _cache;
    private ContentDocumentReader? _reader;
    private ContentTypeRegistry? _registry;

    /// <summary>Types documents may name; set before the first load (defaults to the game's own set).</summary>
    public ContentTypeRegistry Registry
    {
        get => _registry ??= ContentTypeRegistry.ForApplication;
        set
        {
            _registry = value;
            _reader = null;
            _documents.Clear();
        }
    }

    public ContentDelivery Delivery { get; } = new();
    public ContentCache Cache => _cache ??= new ContentCache(Path.Combine(World.Paths.Cache, "bundles"));
    public IReadOnlyList<ContentCatalog> Catalogs => _catalogs.Select(c => c.Catalog).ToList();
    public int LoadedAssetCount => _assets.Count;
    public int TrackedInstanceCount => _instances.Count;
    public int RunningTransferCount => _transfers.Count;

    private ContentDocumentReader Reader => _reader ??= new ContentDocumentReader(Registry, strict: false, warning: m => World.Logger.Warning("[ContentService] " + m));

    // ---- catalogs ----

    /// <summary>Fetches and reads a catalog; its keys join those already loaded (a newer catalog of the same address replaces the older).</summary>
    public ContentHandle<ContentCatalog> LoadCatalog(string address, bool autoRelease = false)
    {
        var handle = NewHandle<ContentCatalog>($"Load catalog '{address}'", autoRelease);
        var transfer = new ContentTransfer(ContentRequestKind.Catalog, address, null, null, Delivery, Cache, World.Time.FrameCount, World.Time.RealTimeSinceStartup);
        transfer.Interest.Add(handle);
        handle.OnRelease = () => LetGo(transfer, handle);
        transfer.Finished += t => Later(handle, () =>
        {
            if (t.Error is not null)
            {
                return Outcome.Fail(t.Error);
            }
            ContentCatalog catalog;
            try
            {
                catalog = ContentCatalog.Parse(t.Data, address);
            }
            catch (ContentException e)
            {
                return Outcome.Fail(e.Message);
            }
            _catalogs.RemoveAll(c => c.Address == address);
            _catalogs.Add(new LoadedCatalog(address, catalog));
            RebuildIndex();
            return Outcome.Ok(catalog);
        });
        _transfers.Add(transfer);
        return handle;
    }

    // ---- sizes and downloads ----

    /// <summary>Bytes still to download for a key, a label or a location (0 when everything is cached).</summary>
    public ContentHandle<long> GetDownloadSize(object key)
    {
        var handle = NewHandle<long>($"Download size of '{key}'", autoRelease: false);
        Later(handle, () => TryResolveBundles(key, out var bundles, out var error)
            ? Outcome.Ok(bundles.Where(b => !Cache.IsCached(b.Bundle)).Sum(b => b.Bundle.Size))
            : Outcome.Fail(error));
        return handle;
    }

    /// <summary>Downloads every bundle a key, label or location needs that is not cached yet.</summary>
    public ContentHandle DownloadDependencies(object key, bool autoRelease = false)
    {
        var handle = NewHandle<object>($"Download '{key}'", autoRelease);
        if (!TryResolveBundles(key, out var bundles, out var error))
        {
            Later(handle, () => Outcome.Fail(error));
            return handle;
        }
        var transfers = StartTransfers(bundles, handle);
        long total = transfers.Sum(t => t.Expected);
        handle.DownloadSource = () => new DownloadStatus(total, transfers.Sum(t => Math.Min(t.Downloaded, t.Expected)), false);
        handle.OnRelease = () => LetGoAll(transfers, handle);
        WhenAll(transfers, handle, failure => failure is null ? Outcome.Ok(null) : Outcome.Fail(failure));
        return handle;
    }

    // ---- locations and assets ----

    /// <summary>The locations of a label (or key), optionally only those that load as <paramref name="type"/>.</summary>
    public ContentHandle<IList<ContentLocation>> LoadLocations(object key, Type? type = null)
    {
        var handle = NewHandle<IList<ContentLocation>>($"Locations of '{key}'", autoRelease: false);
        Later(handle, () =>
        {
            if (key is null)
            {
                return Outcome.Fail("No key given.");
            }
            if (!TryEntries(key, out var entries, out var error))
            {
                return Outcome.Fail(error);
            }
            string? wanted = type is null || type == typeof(object) ? null : ContentAssetTypes.NameOf(type, Registry) ?? "";
            IList<ContentLocation> locations = entries
                .Where(e => wanted is null || e.Entry.Type == wanted)
                .Select(e => new ContentLocation(e.Entry, ContentAssetTypes.Resolve(e.Entry.Type, Registry), e.Catalog))
                .ToList();
            return Outcome.Ok(locations);
        });
        return handle;
    }

    /// <summary>Loads one asset by key or location as <typeparamref name="T"/> (downloading its bundles first when needed).</summary>
    public ContentHandle<T> LoadAsset<T>(object keyOrLocation)
    {
        var handle = NewHandle<T>($"Load '{keyOrLocation}' as {typeof(T).Name}", autoRelease: false);
        if (!TryEntry(keyOrLocation, out var entry, out var catalog, out var error))
        {
            Later(handle, () => Outcome.Fail(error));
            return handle;
        }
        AfterBundles(entry, catalog, handle, () =>
        {
            if (!TryAcquire(entry.Key, out var asset, out var problem))
            {
                return Outcome.Fail(problem);
            }
            if (asset is not T)
            {
                ReleaseAsset(entry.Key);
                return Outcome.Fail($"Asset '{entry.Key}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
            }
            handle.OnRelease = () => ReleaseAsset(entry.Key);
            return Outcome.Ok(asset);
        });
        return handle;
    }

    // ---- scenes ----

    /// <summary>Loads a room scene, beside the loaded ones when additive. Activation and priority are accepted for callers; scenes always activate.</summary>
    public ContentHandle<ContentSceneInstance> LoadScene(object key, LoadSceneMode mode = LoadSceneMode.Additive, bool activateOnLoad = true, int priority = 100)
    {
        var handle = NewHandle<ContentSceneInstance>($"Load scene '{key}'", autoRelease: false);
        if (!TryEntry(key, out var entry, out var catalog, out var error))
        {
            Later(handle, () => Outcome.Fail(error));
            return handle;
        }
        if (entry.Type != ContentAssetTypes.Scene)
        {
            Later(handle, () => Outcome.Fail($"Asset '{entry.Key}' is a {entry.Type}, not a scene."));
            return handle;
        }
        AfterBundles(entry, catalog, handle, () => StartSceneLoad(entry, catalog, mode, handle));
        return handle;
    }

    /// <summary>Unloads a scene loaded through this service and gives back what its load held.</summary>
    public ContentHandle<ContentSceneInstance> UnloadScene(ContentSceneInstance scene, bool autoRelease = false)
    {
        var handle = NewHandle<ContentSceneInstance>($"Unload scene '{scene?.Scene.Name}'", autoRelease);
        if (scene is null || !scene.IsLoaded)
        {
            Later(handle, () => Outcome.Fail("The scene is not loaded."));
            return handle;
        }
        var op = World.Scenes.Unload(scene.Scene.Name);
        op.Completed += _ =>
        {
            if (scene.LoadHandle is { IsValid: true } loadHandle)
            {
                Release(loadHandle);
            }
            Later(handle, () => op.Succeeded ? Outcome.Ok(scene) : Outcome.Fail($"Scene '{scene.Scene.Name}' could not be unloaded."));
        };
        return handle;
    }

    // ---- instances ----

    /// <summary>
    /// Builds a copy of a template. With a parent the pose is local to it, else it is a world pose. A tracked
    /// instance can be given back with <see cref="ReleaseInstance(GameObject)"/>.
    /// </summary>
    public ContentHandle<GameObject> Instantiate(object key, Vector3 position, Quaternion rotation, Transform? parent = null, bool trackInstance = true)
    {
        var handle = NewHandle<GameObject>($"Instantiate '{key}'", autoRelease: false);
        if (!TryEntry(key, out var entry, out var catalog, out var error))
        {
            Later(handle, () => Outcome.Fail(error));
            return handle;
        }
        AfterBundles(entry, catalog, handle, () =>
        {
            if (parent is not null && !parent.GameObject.IsAlive)
            {
                return Outcome.Fail("The parent was destroyed before the instance was made.");
            }
            if (!TryAcquire(entry.Key, out var asset, out var problem))
            {
                return Outcome.Fail(problem);
            }
            if (asset is not Template template)
            {
                ReleaseAsset(entry.Key);
                return Outcome.Fail($"Asset '{entry.Key}' is a {asset.GetType().Name}, not a template.");
            }
            GameObject instance;
            try
            {
                instance = World.Instantiate(template, null, null, parent);
            }
            catch (Exception e)
            {
                ReleaseAsset(entry.Key);
                return Outcome.Fail($"Template '{entry.Key}' could not be built: {e.Message}");
            }
            if (parent is null)
            {
                instance.Transform.SetPositionAndRotation(position, rotation);
            }
            else
            {
                instance.Transform.LocalPosition = position;
                instance.Transform.LocalRotation = rotation;
            }
            if (trackInstance)
            {
                _instances[instance] = handle;
            }
            handle.OnRelease = () =>
            {
                _instances.Remove(instance);
                if (instance.IsAlive)
                {
                    World.Destroy(instance);
                }
                ReleaseAsset(entry.Key);
            };
            return Outcome.Ok(instance);
        });
        return handle;
    }

    /// <summary>Destroys a tracked instance and gives back its template; false for an object this service does not track.</summary>
    public bool ReleaseInstance(GameObject instance)
    {
        if (instance is null || !_instances.TryGetValue(instance, out var handle))
        {
            return false;
        }
        Release(handle);
        return true;
    }

    /// <summary>Gives a handle back, destroying the instance when it made one; false when it was not valid.</summary>
    public bool ReleaseInstance(ContentHandle handle)
    {
        if (handle is null || !handle.IsValid)
        {
            return false;
        }
        Release(handle);
        return true;
    }

    // ---- release and housekeeping ----

    /// <summary>Gives a handle back. Releasing one that is no longer valid is a logged no-op.</summary>
    public void Release(ContentHandle handle)
    {
        if (handle is null || !handle.IsValid)
        {
            World.Logger.Warning($"[ContentService] Release of a handle that is not valid ({handle?.Description ?? "null"}) is ignored.");
            return;
        }
        handle.Invalidate();
        var release = handle.OnRelease;
        handle.OnRelease = null;
        release?.Invoke();
    }

    /// <summary>Forgets read documents that no held asset uses.</summary>
    public ContentHandle UnloadUnusedAssets()
    {
        var handle = NewHandle<object>("Unload unused assets", autoRelease: false);
        Later(handle, () =>
        {
            var held = new HashSet<string>(_assets.Keys, StringComparer.Ordinal);
            foreach (var documentKey in _documents.Keys.ToList())
            {
                if (!held.Contains(documentKey))
                {
                    _documents.Remove(documentKey);
                }
            }
            return Outcome.Ok(null);
        });
        return handle;
    }

    /// <summary>Deletes every downloaded bundle; returns how many files went.</summary>
    public int ClearCache()
    {
        int count = Cache.Clear();
        World.Logger.Info($"[ContentService] Cleared {count} cached bundles.");
        return count;
    }

    // ---- the frame ----

    /// <summary>Step 6: downloads move, then answers that are due go to the main-thread queue (drained in step 7).</summary>
    protected internal override void OnAfterFrame()
    {
        for (int i = 0; i < _transfers.Count; i++)
        {
            _transfers[i].Pump(World);
        }
        _transfers.RemoveAll(static t => t.IsDone);
        if (_due.Count == 0)
        {
            return;
        }
        long frame = World.Time.FrameCount;
        for (int i = 0; i < _due.Count; i++)
        {
            var (handle, produce) = _due[i];
            if (frame > handle.StartFrame)
            {
                World.MainThread.Post(() => Deliver(handle, produce));
                _due.RemoveAt(i--);
            }
        }
    }

    protected internal override void OnWorldDisposed()
    {
        foreach (var transfer in _transfers)
        {
            transfer.Cancel();
        }
        _transfers.Clear();
    }

    // ---- internals ----

    private ContentHandle<T> NewHandle<T>(string description, bool autoRelease) =>
        new(this, description, World.Time.FrameCount) { AutoRelease = autoRelease };

    /// <summary>Queues the handle's answer; <paramref name="produce"/> runs when it is delivered.</summary>
    private void Later(ContentHandle handle, Func<Outcome> produce)
    {
        if (handle.CompletionQueued)
        {
            return;
        }
        handle.CompletionQueued = true;
        _due.Add((handle, produce));
    }

    private void Deliver(ContentHandle handle, Func<Outcome> produce)
    {
        if (!handle.IsValid)
        {
            return;
        }
        Outcome outcome;
        try
        {
            outcome = produce();
        }
        catch (Exception e)
        {
            outcome = Outcome.Fail($"{e.GetType().Name}: {e.Message}");
        }
        if (outcome.IsPending || !handle.IsValid)
        {
            // Pending: a later stage answers. Not valid: the producer's own callbacks gave the handle back.
            return;
        }
        if (outcome.Error is not null)
        {
            World.Logger.Warning($"[ContentService] {handle.Description} failed: {outcome.Error}");
        }
        try
        {
            handle.Finish(outcome.Error is null ? ContentStatus.Succeeded : ContentStatus.Failed, outcome.Result, outcome.Error);
        }
        finally
        {
            // A completion handler that throws is logged by the main-thread queue; the release still happens.
            if (handle.AutoRelease && handle.IsValid)
            {
                Release(handle);
            }
        }
    }

    private void AfterBundles(CatalogEntry entry, LoadedCatalog catalog, ContentHandle handle, Func<Outcome> produce)
    {
        var bundles = new List<(string Id, CatalogBundle Bundle, LoadedCatalog Catalog)>();
        foreach (var id in entry.Bundles)
        {
            bundles.Add((id, catalog.Catalog.Bundles[id], catalog));
        }
        var transfers = StartTransfers(bundles, handle);
        handle.OnRelease = () => LetGoAll(transfers, handle);
        WhenAll(transfers, handle, failure => failure is null ? UnpackThen(entry, handle, produce) : Outcome.Fail(failure));
    }

    /// <summary>
    /// Files of a load that together state more than this (or state no size) are unpacked on a worker; smaller
    /// ones cost less than the trip to another thread and back.
    /// </summary>
    public const long UnpackOnWorkerBytes = 256 * 1024;

    /// <summary>
    /// Unpacks the files the load will read (the entry and what it names, unless already held) on a worker when
    /// they are big, then produces the answer on the main thread with them at hand, so a big entry never stalls
    /// a frame.
    /// </summary>
    private Outcome UnpackThen(CatalogEntry entry, ContentHandle handle, Func<Outcome> produce)
    {
        var wanted = new List<(CatalogBundle, CatalogEntry)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Visit(CatalogEntry e, LoadedCatalog c)
        {
            if (!seen.Add(e.Key) || _assets.ContainsKey(e.Key))
            {
                return;
            }
            if (!_documents.ContainsKey(e.Key))
            {
                wanted.Add((c.Catalog.Bundles[e.Bundle], e));
            }
            foreach (var dependency in e.Dependencies)
            {
                if (_entries.TryGetValue(dependency, out var found))
                {
                    Visit(found.Entry, found.Catalog);
                }
            }
        }
        if (_entries.TryGetValue(entry.Key, out var own) && own.Entry == entry)
        {
            Visit(entry, own.Catalog);
        }
        if (wanted.Sum(w => w.Item2.Size ?? ContentCache.MaxEntryBytes) <= UnpackOnWorkerBytes)
        {
            return produce();
        }
        var cache = Cache;
        var queue = World.MainThread;
        handle.CompletionQueued = false;
        Task.Run(() => cache.UnpackAll(wanted)).ContinueWith(
            unpacked => queue.Post(() =>
            {
                if (handle.IsValid)
                {
                    Later(handle, unpacked.IsCompletedSuccessfully ? () => cache.WithUnpacked(unpacked.Result, produce) : produce);
                }
            }),
            TaskScheduler.Default);
        return Outcome.Pending;
    }

    private void WhenAll(List<ContentTransfer> transfers, ContentHandle handle, Func<string?, Outcome> then)
    {
        if (transfers.Count == 0)
        {
            Later(handle, () => then(null));
            return;
        }
        int remaining = transfers.Count;
        string? failure = null;
        foreach (var transfer in transfers)
        {
            transfer.Finished += t =>
            {
                failure ??= t.Error;
                if (--remaining == 0)
                {
                    var error = failure;
                    Later(handle, () => then(error));
                }
            };
        }
    }

    /// <summary>Starts (or joins) a transfer for every bundle not in the cache.</summary>
    private List<ContentTransfer> StartTransfers(List<(string Id, CatalogBundle Bundle, LoadedCatalog Catalog)> bundles, ContentHandle handle)
    {
        var transfers = new List<ContentTransfer>();
        foreach (var (id, bundle, catalog) in bundles)
        {
            if (Cache.IsCached(bundle))
            {
                continue;
            }
            if (!_bundleTransfers.TryGetValue(bundle.Sha256, out var transfer) || transfer.IsDone)
            {
                transfer = new ContentTransfer(ContentRequestKind.Bundle, catalog.BaseAddress + bundle.File, id, bundle, Delivery, Cache, World.Time.FrameCount, World.Time.RealTimeSinceStartup);
                transfer.Finished += OnTransferFinished;
                _bundleTransfers[bundle.Sha256] = transfer;
                _transfers.Add(transfer);
            }
            transfer.Interest.Add(handle);
            if (!transfers.Contains(transfer))
            {
                transfers.Add(transfer);
            }
        }
        return transfers;
    }

    private void OnTransferFinished(ContentTransfer transfer)
    {
        if (transfer.Bundle is not null && _bundleTransfers.TryGetValue(transfer.Bundle.Sha256, out var current) && current == transfer)
        {
            _bundleTransfers.Remove(transfer.Bundle.Sha256);
        }
        if (transfer.Error is not null)
        {
            World.Logger.Error($"[ContentService] Download of {transfer.Name} failed: {transfer.Error}");
        }
    }

    private void LetGoAll(List<ContentTransfer> transfers, ContentHandle handle)
    {
        foreach (var transfer in transfers)
        {
            LetGo(transfer, handle);
        }
    }

    private void LetGo(ContentTransfer transfer, ContentHandle handle)
    {
        transfer.Interest.Remove(handle);
        if (transfer.Interest.Count == 0 && !transfer.IsDone)
        {
            transfer.Cancel();
            if (transfer.Bundle is not null)
            {
                _bundleTransfers.Remove(transfer.Bundle.Sha256);
            }
        }
    }

    private Outcome StartSceneLoad(CatalogEntry entry, LoadedCatalog catalog, LoadSceneMode mode, ContentHandle<ContentSceneInstance> handle)
    {
        if (!TryReadDocument(entry, catalog, out var document, out var problem) || document is not SceneDocument scene)
        {
            return Outcome.Fail(problem ?? $"'{entry.Key}' is not a scene document.");
        }
        var held = new List<string>();
        foreach (var dependency in scene.Dependencies)
        {
            if (!TryAcquire(dependency, out _, out var dependencyProblem))
            {
                held.ForEach(ReleaseAsset);
                return Outcome.Fail($"Scene '{entry.Key}' needs '{dependency}': {dependencyProblem}");
            }
            held.Add(dependency);
        }
        var assets = new HeldAssets(this);
        SceneSettings? settings = scene.SettingsAsset is not null
            ? assets.GetAsset(scene.SettingsAsset) as SceneSettings
            : scene.Settings is not null ? (SceneSettings)ContentBuilder.BuildSettings(scene.Settings, assets, scene.Source) : null;
        World.Scenes.Register(scene.Name, built =>
        {
            ContentBuilder.BuildScene(scene, assets);
            settings?.ApplyTo(built);
        });
        var op = World.Scenes.Load(scene.Name, mode);
        handle.OnRelease = () =>
        {
            held.ForEach(ReleaseAsset);
            held.Clear();
        };
        // The answer comes once the scene is in, which is at the end of this frame.
        handle.CompletionQueued = false;
        op.Completed += _ =>
        {
            if (!handle.IsValid)
            {
                return;
            }
            if (!op.Succeeded || op.Scene is null)
            {
                Later(handle, () => Outcome.Fail($"Scene '{scene.Name}' could not be loaded."));
                return;
            }
            var instance = new ContentSceneInstance(op.Scene, entry.Key, settings) { LoadHandle = handle };
            var releaseAssets = handle.OnRelease;
            handle.OnRelease = () =>
            {
                releaseAssets?.Invoke();
                if (instance.IsLoaded)
                {
                    World.Scenes.Unload(instance.Scene.Name);
                }
            };
            Later(handle, () => Outcome.Ok(instance));
        };
        return Outcome.Pending;
    }

    // ---- loaded assets ----

    private bool TryAcquire(string key, out object asset, out string problem)
    {
        if (_assets.TryGetValue(key, out var loaded))
        {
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
                held.ForEach(ReleaseAsset);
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
        _assets[key] = new LoadedAsset(asset, held);
        problem = "";
        return true;
    }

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

    private object Build(CatalogEntry entry, LoadedCatalog catalog)
    {
        switch (entry.Type)
        {
            case ContentAssetTypes.Texture:
            {
                var bytes = Cache.ReadEntry(catalog.Catalog.Bundles[entry.Bundle], entry);
                return Texture2D.Decode(bytes, entry.Key, out var error) ?? throw new ContentException($"Texture '{entry.Key}' cannot be decoded: {error}");
            }
            case ContentAssetTypes.Sound:
            {
                var bytes = Cache.ReadEntry(catalog.Catalog.Bundles[entry.Bundle], entry);
                var format = SoundAsset.DetectFormat(bytes) ?? throw new ContentException($"Sound '{entry.Key}' is neither WAV nor OGG.");
                return new SoundAsset(entry.Key, format, bytes);
            }
            case ContentAssetTypes.Scene:
                throw new ContentException($"Asset '{entry.Key}' is a scene; load it as a scene.");
        }
        if (!TryReadDocument(entry, catalog, out var document, out var problem))
        {
            throw new ContentException(problem!);
        }
        var assets = new HeldAssets(this);
        switch (document)
        {
            case TemplateDocument template when entry.Type == ContentAssetTypes.Template:
                return ContentBuilder.CreateTemplate(template, assets);
            case SettingsDocument settings when settings.Type.Name == entry.Type:
                return ContentBuilder.BuildSettings(settings.Settings, assets, settings.Source);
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

    // ---- key lookup ----

    private void RebuildIndex()
    {
        _entries.Clear();
        _labels.Clear();
        // Later catalogs win for a key both list.
        foreach (var catalog in _catalogs)
        {
            foreach (var entry in catalog.Catalog.Entries.Values)
            {
                _entries[entry.Key] = (entry, catalog);
            }
        }
        foreach (var catalog in _catalogs)
        {
            foreach (var entry in catalog.Catalog.File.Entries)
            {
                if (_entries[entry.Key].Entry != entry)
                {
                    continue;
                }
                foreach (var label in entry.Labels)
                {
                    if (!_labels.TryGetValue(label, out var list))
                    {
                        _labels[label] = list = new List<(CatalogEntry, LoadedCatalog)>();
                    }
                    list.Add((entry, catalog));
                }
            }
        }
    }

    /// <summary>The one entry of an asset key, text key or location.</summary>
    private bool TryEntry(object key, out CatalogEntry entry, out LoadedCatalog catalog, out string error)
    {
        entry = null!;
        catalog = null!;
        error = "";
        switch (key)
        {
            case ContentLocation location:
                entry = location.Entry;
                catalog = location.Catalog;
                return true;
            case AssetKey asset when _entries.TryGetValue(asset.Key, out var a):
                (entry, catalog) = a;
                return true;
            case string text when _entries.TryGetValue(text, out var t):
                (entry, catalog) = t;
                return true;
            case AssetKey or string:
                error = NotFound(key);
                return false;
            case null:
                error = "No key given.";
                return false;
            default:
                error = $"A key must be an asset key, a label, a location or text, not a {key.GetType().Name}.";
                return false;
        }
    }

    /// <summary>Every entry a key, label or location stands for, in catalog order.</summary>
    private bool TryEntries(object key, out List<(CatalogEntry Entry, LoadedCatalog Catalog)> entries, out string error)
    {
        entries = new();
        error = "";
        switch (key)
        {
            case AssetLabel label:
                if (_labels.TryGetValue(label.Label, out var labelled))
                {
                    entries.AddRange(labelled);
                }
                return true;
            case string text when !_entries.ContainsKey(text):
                if (_labels.TryGetValue(text, out var byText))
                {
                    entries.AddRange(byText);
                }
                return true;
            case AssetKey asset when !_entries.ContainsKey(asset.Key):
                return true;
        }
        if (!TryEntry(key, out var entry, out var catalog, out error))
        {
            return false;
        }
        entries.Add((entry, catalog));
        return true;
    }

    private bool TryResolveBundles(object key, out List<(string Id, CatalogBundle Bundle, LoadedCatalog Catalog)> bundles, out string error)
    {
        bundles = new();
        if (key is AssetLabel or string && !(key is string s && _entries.ContainsKey(s)))
        {
            string label = key.ToString()!;
            if (!_labels.TryGetValue(label, out var labelled))
            {
                error = NotFound(key);
                return false;
            }
            foreach (var (entry, catalog) in labelled)
            {
                AddBundles(entry, catalog, bundles);
            }
            error = "";
            return true;
        }
        if (!TryEntry(key, out var one, out var oneCatalog, out error))
        {
            return false;
        }
        AddBundles(one, oneCatalog, bundles);
        return true;
    }

    private static void AddBundles(CatalogEntry entry, LoadedCatalog catalog, List<(string Id, CatalogBundle Bundle, LoadedCatalog Catalog)> into)
    {
        foreach (var id in entry.Bundles)
        {
            var bundle = catalog.Catalog.Bundles[id];
            if (!into.Any(b => b.Bundle.Sha256 == bundle.Sha256))
            {
                into.Add((id, bundle, catalog));
            }
        }
    }

    private string NotFound(object key) => _catalogs.Count == 0
        ? $"'{key}' cannot be looked up: no content catalog is loaded."
        : $"Key '{key}' is not in any loaded content catalog.";

    private sealed class LoadedAsset
    {
        public LoadedAsset(object asset, List<string> dependencies)
        {
            Asset = asset;
            Dependencies = dependencies;
        }

        public object Asset { get; }
        public List<string> Dependencies { get; }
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

        public object? GetAsset(string key) => _service._assets.TryGetValue(key, out var loaded) ? loaded.Asset : null;
    }

    private readonly record struct Outcome(object? Result, string? Error, bool IsPending)
    {
        public static Outcome Ok(object? result) => new(result, null, false);
        public static Outcome Fail(string error) => new(null, error, false);
        public static readonly Outcome Pending = new(null, null, true);
    }
}
