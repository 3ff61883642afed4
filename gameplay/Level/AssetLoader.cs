/*
 * Loads scenes beside the loaded ones through World.Scenes, in a routine that does nothing until
 * it is stepped.
 */
using System.Collections;
using Brindlemoor.Engine;

/// <summary>The scene loader behind <see cref="IAssetLoader"/>. A scene this program does not know is logged and loads nothing.</summary>
public sealed class AssetLoader : Component, IAssetLoader
{
    public const string UnknownSceneMessage = "[AssetLoader] There is no scene \"{0}\" to load in this program.";

    public IEnumerator LoadSceneRoutine(string sceneName, Action? callback)
    {
        var scenes = World.Scenes;
        if (scenes.IsLoaded(sceneName))
        {
            yield break;
        }
        if (!scenes.IsRegistered(sceneName))
        {
            // This exit skips the callback too, so a caller cannot rely on it to learn that the
            // routine ended.
            Log.Warning(string.Format(UnknownSceneMessage, sceneName));
            yield break;
        }
        var loading = scenes.Load(sceneName, LoadSceneMode.Additive);
        yield return loading;
        if (loading.Scene is { IsLoaded: true } scene)
        {
            scenes.SetActiveScene(scene);
        }
        // Runs even when the load produced no loaded scene, so it marks the end of the attempt,
        // not its success.
        callback?.Invoke();
    }

    public void UnloadScene(string sceneName) => World.Scenes.Unload(sceneName);

    public GameObject InstantiateTemplate(Template template, GameObject spawnPoint) =>
        World.Instantiate(template, spawnPoint.Transform.Position, spawnPoint.Transform.Rotation);
}
