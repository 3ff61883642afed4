using System.Numerics;
using Brindlemoor.Engine;

namespace Vorna.Assets;

/// <summary>
/// The downloadable-asset service: content catalogs, dependency downloads with their progress, assets and
/// lists of assets by label, room scenes, template instances and their release. Every operation answers
/// through its callback on the main thread, never within the call.
/// </summary>
public interface IAddressablesSystem
{
    /// <summary>The dependency downloads being tracked (the value is the fraction when tracking began).</summary>
    IReadOnlyDictionary<ContentHandle, float> DependenciesProgress { get; }

    /// <summary>The scene load last seen still running.</summary>
    ContentHandle? SceneLoadingHandle { get; }

    /// <summary>The progress the download loop last computed.</summary>
    float DownloadProgress { get; }

    void LoadContentCatalog(string catalogAddress, Action? callback);

    void DownloadDependencies(object key);

    void DownloadDependencies(object key, Action? callback);

    void GetResourceLocations(AssetLabel reference, Action<IList<ContentLocation>> callback);

    void LoadAsset<T>(ContentLocation resource, Action<ContentHandle, T> callback);

    void LoadAsset<T>(AssetKey reference, Action<ContentHandle, T> callback);

    void GetObjectList<T>(AssetLabel reference, Action<List<T>> callback);

    void GetObjectList<T>(AssetLabel reference, Type? type, Action<List<T>> callback);

    void LoadScene(AssetKey reference, LoadSceneMode type, Action<ContentSceneInstance?>? callback);

    void UnloadScene(ContentSceneInstance previousLoadedScene);

    void UnloadScene(ContentSceneInstance previousLoadedScene, Action? onDone);

    void Instantiate(AssetKey reference, Transform? parent, Action<GameObject>? callback, bool worldSpace);

    void Instantiate(AssetKey reference, Vector3 position, Transform? parent, Action<GameObject>? callback, bool worldSpace);

    void Instantiate(AssetKey reference, Vector3 position, Quaternion rotation, Transform? parent, Action<GameObject>? callback, bool worldSpace);

    void Release(object o);

    void Release(ContentHandle handle);

    void Destroy(object o);

    void Destroy(GameObject o);

    void Destroy(ContentHandle handle);

    void UnloadUnusedAssets();

    /// <summary>The key, as text, of the dependency download last asked for; empty once one that fetched something is done.</summary>
    string? AssetName { get; }

    /// <summary>Like <see cref="LoadContentCatalog(string, Action?)"/>; the callback learns whether the catalog loaded.</summary>
    void LoadContentCatalog(string catalogAddress, Action<bool>? callback);

    /// <summary>Like <see cref="DownloadDependencies(object, Action?)"/>; the callback learns whether everything is in.</summary>
    void DownloadDependencies(object key, Action<bool>? callback);

    /// <summary>Whether a content catalog is loaded, so that keys and labels can be looked up.</summary>
    bool HasContentCatalog { get; }
}
