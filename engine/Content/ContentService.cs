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
public sealed partial class ContentService : EngineModule
{
    private readonly Dictionary<GameObject, ContentHandle> _instances = new(ReferenceEqualityComparer.Instance);
    private readonly List<(ContentHandle Handle, Func<Outcome> Produce)> _due = new();
    private ContentCache? _cache;
    private ContentDocumentReader? _reader;
    private ContentTypeRegistry? _registry;

    /// <summary>
    /// Types documents may name; set before the first load. Defaults to the registry the game composed into
    /// the world, else the engine's own types.
    /// </summary>
    public ContentTypeRegistry Registry
    {
        get => _registry ??= World.GetService<ContentTypeRegistry>() ?? ContentTypeRegistry.CreateBuiltIn();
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
            // A sound loads as an audio clip and a texture as a sprite too.
            if (!ContentAssetConversions.TryConvert(asset, typeof(T), null, out var wanted, out _))
            {
                ReleaseAsset(entry.Key);
                return Outcome.Fail($"Asset '{entry.Key}' is a {entry.Type}, not a {typeof(T).Name}.");
            }
            handle.OnRelease = () => ReleaseAsset(entry.Key);
            return Outcome.Ok(wanted);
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

    private readonly record struct Outcome(object? Result, string? Error, bool IsPending)
    {
        public static Outcome Ok(object? result) => new(result, null, false);
        public static Outcome Fail(string error) => new(null, error, false);
        public static readonly Outcome Pending = new(null, null, true);
    }
}
