namespace Brindlemoor.Engine;

/// <summary>A named set of root objects. Several scenes can be loaded at once; one is active.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }
    /// <summary>Unique per load; a scene loaded again gets a new handle.</summary>
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    public int RootCount => _roots.Count;

    /// <summary>The live root objects in order (a copy).</summary>
    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>(_roots.Count);
        foreach (var root in _roots)
        {
            if (root.IsAlive)
            {
                list.Add(root);
            }
        }
        return list;
    }

    internal IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject))
        {
            _roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void SetRootIndex(GameObject gameObject, int index)
    {
        if (_roots.Remove(gameObject))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
        }
    }

    public override string ToString() => Name;
}

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (but the one kept across loads) and makes the new one active.</summary>
    Single,
    /// <summary>Loads beside the scenes already loaded; the active scene does not change.</summary>
    Additive,
}

/// <summary>A scene load or unload, applied at the end of the frame in which it was asked for.</summary>
public sealed class SceneOperation : AsyncOperation
{
    internal SceneOperation(string sceneName, bool load, LoadSceneMode mode)
    {
        SceneName = sceneName;
        IsLoad = load;
        Mode = mode;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }
    public LoadSceneMode Mode { get; }
    public bool Succeeded { get; internal set; }
    public Scene? Scene { get; internal set; }
}
