namespace Brindlemoor.Engine;

/// <summary>
/// A named object in a scene: a transform, a tag, a layer, an active flag and components.
/// Created in the world's current building scene (the active scene outside a scene build).
/// A destroyed object reads as missing: <see cref="IsAlive"/> is false and every lookup skips it.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>A new, active, empty object at the origin of the world's current scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.Current ?? throw new InvalidOperationException("No world is running on this thread."))
    {
    }

    public GameObject(string name, World world)
    {
        Name = name ?? "";
        World = world;
        Transform = new Transform(this);
        Stage = ObjectStage.Creating;
        Id = world.NextObjectId();
        Scene = world.Scenes.BuildingScene;
        Scene.AddRoot(this);
        _activeInHierarchy = true;
        world.OnObjectCreated(this);
    }

    /// <summary>Creates an object under a parent (local pose at the parent's origin).</summary>
    public GameObject(string name, Transform parent)
        : this(name, parent.GameObject.World)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public World World { get; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public ObjectStage Stage { get; internal set; }
    /// <summary>Creation order within the world; stable and unique, used to order lookups.</summary>
    public long Id { get; }
    public bool IsAlive => Stage is ObjectStage.Creating or ObjectStage.Alive;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && IsAlive;
    public IReadOnlyList<Component> Components => _components;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Layer must be 0 to {Layers.Count - 1}.");
            }
            _layer = value;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    /// <summary>
    /// Activates or deactivates the object. Activating wakes sleeping components below it (created hooks
    /// for all of them, then enabled hooks); deactivating runs disabled hooks and stops their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive)
        {
            return;
        }
        bool wasActive = _activeInHierarchy;
        _activeSelf = active;
        OnHierarchyChanged(wasActive);
    }

    /// <summary>Recomputes the active-in-hierarchy flags below this object and runs the hooks that follow.</summary>
    internal void OnHierarchyChanged(bool wasActive)
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy;
        bool nowActive = _activeSelf && parentActive;
        if (nowActive == wasActive)
        {
            return;
        }
        if (nowActive)
        {
            World.Activate(this);
        }
        else
        {
            World.Deactivate(this);
        }
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a concrete component type.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MoveToScene(Scene scene)
    {
        var list = new List<Transform>();
        Transform.CollectPreOrder(list);
        foreach (var t in list)
        {
            t.GameObject.Scene = scene;
        }
    }

    internal void SetSceneForRoot(Scene scene)
    {
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    // ---- lookups (destroyed components and objects read as missing) ----

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && c.IsAlive)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                return c;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && c.IsAlive)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>Searches this object, then its parents upwards.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Searches this object, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }
        var found = GetComponent<T>();
        if (found is not null)
        {
            return found;
        }
        foreach (var child in Transform.Children)
        {
            found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }
        GetComponents(into);
        // By index: a foreach over the read-only view would box an enumerator at every level.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
            {
                t.GameObject.GetComponents(list);
            }
        }
        return list;
    }

    // ---- world-wide helpers on the current world ----

    /// <summary>The first active object with this name across loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current?.FindObject(name);

    public static GameObject? FindWithTag(string tag) => World.Current?.FindWithTag(tag);

    public static void Destroy(GameObject? gameObject, float delay = 0f) => gameObject?.World.Destroy(gameObject, delay);

    public static void Destroy(Component? component) => component?.GameObject.World.Destroy(component);

    /// <summary>Keeps a root object (and its children) loaded when scenes change.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => gameObject.World.Scenes.KeepAcrossLoads(gameObject);
}
