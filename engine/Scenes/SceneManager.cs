namespace Brindlemoor.Engine;

/// <summary>
/// The world's scenes: a registry of named scene builders, the loaded scenes in load order, the active
/// scene, and the scene of objects kept across loads. Loads and unloads asked for during a frame are
/// applied at its end; <see cref="LoadNow"/> applies at once (start-up and tests).
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    public const string DefaultSceneName = "Untitled";

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    private Scene? _building;
    private int _nextHandle = 1;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(PersistentSceneName, _nextHandle++) { IsLoaded = true };
        ActiveScene = new Scene(DefaultSceneName, _nextHandle++) { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>Called after a scene has been built and woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    /// <summary>Loaded scenes in load order (the persistent scene last, when it holds anything).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>The loaded scenes the game sees: every one but the scene of objects kept across loads.</summary>
    public int SceneCount => _loaded.Contains(Persistent) ? _loaded.Count - 1 : _loaded.Count;

    /// <summary>Loaded scene <paramref name="index"/> in load order, counted as <see cref="SceneCount"/> counts.</summary>
    public Scene GetSceneAt(int index)
    {
        if ((uint)index >= (uint)SceneCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {SceneCount} scenes loaded; there is no scene {index}.");
        }
        // The persistent scene always sits last, so the first SceneCount entries are the others.
        return _loaded[index];
    }

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    internal Scene BuildingScene => _building ?? ActiveScene;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' cannot be made active.");
        }
        ActiveScene = scene;
    }

    public SceneOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name, load: true, mode);
        _pending.Add(op);
        return op;
    }

    public SceneOperation Unload(string name)
    {
        var op = new SceneOperation(name, load: false, LoadSceneMode.Additive);
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once (before the first frame, or from tests).</summary>
    public Scene? LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name, load: true, mode);
        Apply(op);
        _world.ProcessDestroys();
        return op.Scene;
    }

    /// <summary>Builds a scene from a builder that is not registered (tests, developer tools).</summary>
    public Scene LoadNow(string name, Action<Scene> build, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Register(name, build);
        return LoadNow(name, mode)!;
    }

    internal void KeepAcrossLoads(GameObject gameObject)
    {
        if (gameObject.Transform.Parent is not null)
        {
            _world.Logger.Warning($"[SceneManager] Only root objects can be kept across loads: '{gameObject.Name}' has a parent.");
            return;
        }
        if (gameObject.Scene == Persistent)
        {
            return;
        }
        gameObject.SetSceneForRoot(Persistent);
        if (!_loaded.Contains(Persistent))
        {
            _loaded.Add(Persistent);
        }
    }

    /// <summary>Step 9: applies the loads and unloads asked for this frame, in order.</summary>
    internal void ApplyPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var ops = _pending.ToArray();
        _pending.Clear();
        foreach (var op in ops)
        {
            Apply(op);
            _world.ProcessDestroys();
        }
    }

    private void Apply(SceneOperation op)
    {
        if (op.IsLoad)
        {
            ApplyLoad(op);
        }
        else
        {
            ApplyUnload(op);
        }
        op.Complete();
    }

    private void ApplyLoad(SceneOperation op)
    {
        if (!_builders.TryGetValue(op.SceneName, out var build))
        {
            _world.Logger.Error($"[SceneManager] Scene '{op.SceneName}' is not known.");
            return;
        }
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray())
            {
                if (scene != Persistent)
                {
                    UnloadScene(scene, replaceActive: false);
                }
            }
        }
        var created = new Scene(op.SceneName, _nextHandle++) { IsLoaded = true };
        int persistentIndex = _loaded.IndexOf(Persistent);
        if (persistentIndex >= 0)
        {
            _loaded.Insert(persistentIndex, created);
        }
        else
        {
            _loaded.Add(created);
        }
        if (op.Mode == LoadSceneMode.Single)
        {
            ActiveScene = created;
        }
        var previous = _building;
        _building = created;
        _world.BeginBatch();
        try
        {
            build(created);
        }
        catch (Exception e)
        {
            _world.Logger.Error($"[SceneManager] Building scene '{op.SceneName}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            _building = previous;
            _world.EndBatch();
        }
        op.Scene = created;
        op.Succeeded = true;
        try
        {
            SceneLoaded?.Invoke(created, op.Mode);
        }
        catch (Exception e)
        {
            _world.Logger.Error($"[SceneManager] A scene-loaded listener failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void ApplyUnload(SceneOperation op)
    {
        var scene = GetSceneByName(op.SceneName);
        if (scene is null || scene == Persistent)
        {
            _world.Logger.Warning($"[SceneManager] Cannot unload scene '{op.SceneName}': it is not loaded.");
            return;
        }
        UnloadScene(scene, replaceActive: true);
        op.Scene = scene;
        op.Succeeded = true;
    }

    private void UnloadScene(Scene scene, bool replaceActive)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            _world.Destroy(root);
        }
        _world.ProcessDestroys();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene && replaceActive)
        {
            Scene? next = null;
            foreach (var s in _loaded)
            {
                if (s != Persistent)
                {
                    next = s;
                    break;
                }
            }
            ActiveScene = next ?? CreateEmptyActive();
        }
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            _world.Logger.Error($"[SceneManager] A scene-unloaded listener failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private Scene CreateEmptyActive()
    {
        var scene = new Scene(DefaultSceneName, _nextHandle++) { IsLoaded = true };
        _loaded.Insert(0, scene);
        return scene;
    }
}
