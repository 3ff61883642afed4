using System.Collections;
using Brindlemoor.Engine;

/// <summary>Loads scenes beside the loaded ones and copies object templates, for developer tools.</summary>
public interface IAssetLoader
{
    /// <summary>A routine that loads the scene beside the others, makes it the active scene and then calls back; for a scene already loaded it ends at once without calling back.</summary>
    IEnumerator LoadSceneRoutine(string sceneName, Action? callback);

    /// <summary>Starts unloading the scene; nothing waits for it.</summary>
    void UnloadScene(string sceneName);

    /// <summary>A copy of the template at the spawn point's position and rotation, without a parent.</summary>
    GameObject InstantiateTemplate(Template template, GameObject spawnPoint);
}
