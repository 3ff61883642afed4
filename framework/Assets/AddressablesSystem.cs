using System.Collections;
using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Vorna.Assets;

/// <summary>
/// The one service through which the game reaches downloadable content. Each operation runs as a routine on
/// this object and answers through its callback. Running dependency downloads are published three ways:
/// <see cref="DownloadProgress"/>, <see cref="DependenciesProgress"/>, and the events "DownloadSize" (from a
/// progress loop every half second of real time, once per running download) and "DownloadDone". On
/// "Disconnected" everything stops and is released (<see cref="ClearAll"/>).
/// Failures reach no caller as errors: a catalog load and a dependency download call back either way (the
/// overloads taking a bool say which it was, and a failure is logged as an error), and a failed location
/// query, asset load or instantiation gives no callback.
/// </summary>
public sealed class AddressablesSystem : SingletonSystem, IAddressablesSystem
{
    /// <summary>Period of the download-progress loop, in seconds of real time despite the name.</summary>
    public const float RECURRING_UPDATE_MSEC = 0.5f;

    public const string CatalogFailedMessage = "[AddressablesSystem] Content catalog '{0}' did not load: {1}. {2}";
    public const string DownloadFailedMessage = "[AddressablesSystem] Download of '{0}' did not complete: {1}. {2}";

    private readonly OrderedDictionary<ContentHandle, float> dependenciesProgress = new();
    private readonly Dictionary<object, ContentHandle> assetHandles = new(ReferenceEqualityComparer.Instance);
    private ContentHandle? _sceneLoadingHandle;
    private readonly List<ContentHandle> handleDownloadList = new();
    private float _downloadProgress;
    private float totalBytes;
    private string? assetName;
    private IEvents? events;

    public IReadOnlyDictionary<ContentHandle, float> DependenciesProgress => dependenciesProgress;

    /// <summary>Every dependency download started since the last <see cref="ClearAll"/>.</summary>
    public IReadOnlyList<ContentHandle> DownloadHandles => handleDownloadList;
    public ContentHandle? SceneLoadingHandle => _sceneLoadingHandle;
    public float DownloadProgress => _downloadProgress;
    public string? AssetName => assetName;

    /// <summary>Summed total bytes of the running downloads, as the progress loop last computed it.</summary>
    public float TotalBytes => totalBytes;

    public bool HasContentCatalog => Content.Catalogs.Count > 0;

    private ContentService Content => World.Module<ContentService>();

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IAddressablesSystem>(this);

    protected override void OnEnabled()
    {
        events ??= Singletons.Instance?.Get<IEvents>();
        events?.Subscribe(nameof(Constants.Events.Disconnected), (Action)ClearAll);
    }

    protected override void OnDisabled() => events?.Unsubscribe(nameof(Constants.Events.Disconnected), (Action)ClearAll);

    // ---- catalog ----

    public void LoadContentCatalog(string catalogAddress, Action? callback) =>
        StartRoutine(LoadCatalogRoutine(catalogAddress, callback is null ? null : _ => callback()));

    public void LoadContentCatalog(string catalogAddress, Action<bool>? callback) =>
        StartRoutine(LoadCatalogRoutine(catalogAddress, callback));

    private IEnumerator LoadCatalogRoutine(string catalogAddress, Action<bool>? callback)
    {
        var handle = Content.LoadCatalog(catalogAddress, autoRelease: true);
        yield return handle;
        bool succeeded = handle.Status == ContentStatus.Succeeded;
        if (!succeeded)
        {
            Log.Error(string.Format(CatalogFailedMessage, catalogAddress, handle.Status, handle.Error));
        }
        callback?.Invoke(succeeded);
    }

    // ---- dependency downloads ----

    public void DownloadDependencies(object key) => StartRoutine(DownloadRoutine(key, null));

    public void DownloadDependencies(object key, Action? callback) =>
        StartRoutine(DownloadRoutine(key, callback is null ? null : _ => callback()));

    public void DownloadDependencies(object key, Action<bool>? callback) => StartRoutine(DownloadRoutine(key, callback));

    private IEnumerator DownloadRoutine(object key, Action<bool>? callback)
    {
        string keyText = key?.ToString() ?? "";
        var sizeHandle = Content.GetDownloadSize(key!);
        yield return sizeHandle;
        long size = sizeHandle.Result;
        bool succeeded = sizeHandle.Status == ContentStatus.Succeeded;
        if (!succeeded)
        {
            Log.Error(string.Format(DownloadFailedMessage, keyText, sizeHandle.Status, sizeHandle.Error));
        }
        if (size <= 0)
        {
            events?.RaiseEvent(nameof(Constants.Events.DownloadDone), keyText);
        }
        assetName = keyText;
        if (size > 0)
        {
            var download = Content.DownloadDependencies(key!, autoRelease: true);
            handleDownloadList.Add(download);
            AddDownloadDependencyProgress(download, key!);
            yield return download;
            succeeded = download.Status == ContentStatus.Succeeded;
            if (!succeeded)
            {
                Log.Error(string.Format(DownloadFailedMessage, keyText, download.Status, download.Error));
            }
            assetName = "";
            events?.RaiseEvent(nameof(Constants.Events.DownloadDone), keyText);
        }
        callback?.Invoke(succeeded);
        Release(sizeHandle);
    }

    private void AddDownloadDependencyProgress(ContentHandle handle, object key)
    {
        if (!dependenciesProgress.ContainsKey(handle))
        {
            dependenciesProgress.Add(handle, handle.PercentComplete);
        }
        StartRoutine(DownloadProgressRoutine());
    }

    /// <summary>
    /// One pass every half second while anything is tracked: the newest download first, each adding its total
    /// to the running total and its downloaded bytes over that running total to the progress, and each
    /// announcing the pair. With several downloads these are partial sums and the progress can pass 1.
    /// </summary>
    private IEnumerator DownloadProgressRoutine()
    {
        var wait = Wait.RealSeconds(RECURRING_UPDATE_MSEC);
        while (dependenciesProgress.Count > 0)
        {
            _downloadProgress = 0f;
            totalBytes = 0f;
            for (int i = dependenciesProgress.Count - 1; i >= 0; i--)
            {
                var handle = dependenciesProgress.GetAt(i).Key;
                if (handle.IsDone)
                {
                    dependenciesProgress.RemoveAt(i);
                    continue;
                }
                var status = handle.GetDownloadStatus();
                totalBytes += status.TotalBytes;
                // Nothing to fetch adds nothing (rather than 0/0).
                if (totalBytes > 0f)
                {
                    _downloadProgress += status.DownloadedBytes / totalBytes;
                }
                events?.RaiseEvent(nameof(Constants.Events.DownloadSize), (long)(_downloadProgress * totalBytes), totalBytes);
            }
            yield return wait;
        }
    }

    // ---- locations and assets ----

    public void GetResourceLocations(AssetLabel reference, Action<IList<ContentLocation>> callback) =>
        StartRoutine(LocationsRoutine(reference, callback));

    private IEnumerator LocationsRoutine(AssetLabel reference, Action<IList<ContentLocation>> callback)
    {
        var handle = Content.LoadLocations(reference);
        yield return handle;
        if (handle.Status == ContentStatus.Succeeded)
        {
            callback?.Invoke(handle.Result!);
        }
        Release(handle);
    }

    public void LoadAsset<T>(ContentLocation resource, Action<ContentHandle, T> callback) => StartRoutine(LoadAssetRoutine<T>(resource, callback));

    public void LoadAsset<T>(AssetKey reference, Action<ContentHandle, T> callback) => StartRoutine(LoadAssetRoutine<T>(reference, callback));

    /// <summary>The caller owns the handle it receives and gives it back through <see cref="Release(ContentHandle)"/>.</summary>
    private IEnumerator LoadAssetRoutine<T>(object key, Action<ContentHandle, T> callback)
    {
        var handle = Content.LoadAsset<T>(key);
        yield return handle;
        if (handle.Status == ContentStatus.Succeeded)
        {
            callback?.Invoke(handle, handle.Result!);
        }
    }

    public void GetObjectList<T>(AssetLabel reference, Action<List<T>> callback) => GetObjectList(reference, null, callback);

    public void GetObjectList<T>(AssetLabel reference, Type? type, Action<List<T>> callback) =>
        StartRoutine(ObjectListRoutine(reference, type, callback));

    /// <summary>
    /// Loads every asset of the label in the catalog's order. An asset this service already holds is a
    /// duplicate: its new load is given back and the list ends there.
    /// </summary>
    private IEnumerator ObjectListRoutine<T>(AssetLabel reference, Type? type, Action<List<T>> callback)
    {
        var locations = Content.LoadLocations(reference, type);
        yield return locations;
        if (locations.Status != ContentStatus.Succeeded)
        {
            Release(locations);
            yield break;
        }
        var found = locations.Result!;
        Log.Info($"[AddressablesSystem] {found.Count}");
        if (found.Count == 0)
        {
            Release(locations);
            yield break;
        }
        var list = new List<T>();
        foreach (var location in found)
        {
            var load = Content.LoadAsset<T>(location);
            yield return load;
            if (load.Status != ContentStatus.Succeeded)
            {
                continue;
            }
            var asset = load.Result!;
            if (assetHandles.ContainsKey(asset))
            {
                Log.Info("DUPLICATE DETECTED " + asset);
                Release(load);
                Log.Info("DUPLICATE DELETED" + load);
                break;
            }
            list.Add(asset);
            assetHandles[asset] = load;
        }
        callback?.Invoke(list);
        Release(locations);
    }

    // ---- scenes ----

    public void LoadScene(AssetKey reference, LoadSceneMode type, Action<ContentSceneInstance?>? callback) =>
        StartRoutine(LoadSceneRoutine(reference, type, callback));

    private IEnumerator LoadSceneRoutine(AssetKey reference, LoadSceneMode type, Action<ContentSceneInstance?>? callback)
    {
        var handle = Content.LoadScene(reference, type, activateOnLoad: true, priority: 100);
        while (true)
        {
            if (handle.IsDone)
            {
                callback?.Invoke(handle.Result);
                yield break;
            }
            _sceneLoadingHandle = handle;
            yield return null;
        }
    }

    public void UnloadScene(ContentSceneInstance previousLoadedScene) => UnloadScene(previousLoadedScene, null);

    public void UnloadScene(ContentSceneInstance previousLoadedScene, Action? onDone) =>
        StartRoutine(UnloadSceneRoutine(previousLoadedScene, onDone));

    private IEnumerator UnloadSceneRoutine(ContentSceneInstance previousLoadedScene, Action? onDone)
    {
        yield return Content.UnloadScene(previousLoadedScene, autoRelease: true);
        onDone?.Invoke();
    }

    // ---- instances ----

    public void Instantiate(AssetKey reference, Transform? parent, Action<GameObject>? callback, bool worldSpace) =>
        Instantiate(reference, Vector3.Zero, Quaternion.Identity, parent, callback, worldSpace);

    public void Instantiate(AssetKey reference, Vector3 position, Transform? parent, Action<GameObject>? callback, bool worldSpace) =>
        Instantiate(reference, position, Quaternion.Identity, parent, callback, worldSpace);

    /// <summary><paramref name="worldSpace"/> is passed on as the flag that tracks the instance for a later release.</summary>
    public void Instantiate(AssetKey reference, Vector3 position, Quaternion rotation, Transform? parent, Action<GameObject>? callback, bool worldSpace) =>
        StartRoutine(InstantiateRoutine(reference, position, rotation, parent, callback, worldSpace));

    private IEnumerator InstantiateRoutine(AssetKey reference, Vector3 position, Quaternion rotation, Transform? parent, Action<GameObject>? callback, bool worldSpace)
    {
        var handle = Content.Instantiate(reference, position, rotation, parent, trackInstance: worldSpace);
        yield return handle;
        if (handle.Status == ContentStatus.Succeeded)
        {
            callback?.Invoke(handle.Result!);
        }
    }

    // ---- release ----

    public void Release(object o)
    {
        if (o is not null && assetHandles.TryGetValue(o, out var handle) && handle.IsValid)
        {
            Content.Release(handle);
            assetHandles.Remove(o);
        }
    }

    public void Release(ContentHandle handle)
    {
        if (handle is not null && handle.IsValid)
        {
            Content.Release(handle);
        }
    }

    public void Destroy(object o)
    {
        if (o is not null && assetHandles.TryGetValue(o, out var handle))
        {
            Content.ReleaseInstance(handle);
            assetHandles.Remove(o);
        }
    }

    public void Destroy(GameObject o)
    {
        if (o is not null)
        {
            Content.ReleaseInstance(o);
        }
    }

    public void Destroy(ContentHandle handle)
    {
        if (handle is not null && handle.IsValid)
        {
            Content.ReleaseInstance(handle);
        }
    }

    public void UnloadUnusedAssets() => Content.UnloadUnusedAssets();

    /// <summary>
    /// On "Disconnected": stops every routine of the service (no stopped routine calls back), releases each
    /// running download, tracked download and loaded list asset once, and resets the maps and progress values.
    /// </summary>
    public void ClearAll()
    {
        try
        {
            StopAllRoutines();
            var released = new HashSet<ContentHandle>(ReferenceEqualityComparer.Instance);
            void ReleaseOnce(ContentHandle handle)
            {
                if (handle.IsValid && released.Add(handle))
                {
                    Content.Release(handle);
                }
            }
            foreach (var handle in handleDownloadList)
            {
                if (!handle.IsDone)
                {
                    ReleaseOnce(handle);
                }
            }
            foreach (var handle in dependenciesProgress.Keys)
            {
                ReleaseOnce(handle);
            }
            foreach (var handle in assetHandles.Values)
            {
                ReleaseOnce(handle);
            }
            handleDownloadList.Clear();
            dependenciesProgress.Clear();
            assetHandles.Clear();
            assetName = null;
            _downloadProgress = 0f;
            totalBytes = 0f;
        }
        catch (Exception e)
        {
            Log.Error(string.Format("[AddressablesSystem] {0}", e));
        }
    }
}
