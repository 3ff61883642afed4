using System.Collections;

namespace Brindlemoor.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object first becomes active in the hierarchy (at once when
/// added to an active object). A scene or template copy is woken in two phases: every created hook of the
/// batch runs before the first enabled hook of it, so services register when created and consumers fetch
/// them when enabled.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStarted"/>: once, before the first physics-step or per-frame hook.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed step (0 to 5 a frame, before the physics step).</item>
/// <item><see cref="OnUpdate"/>: once a frame, then routines and delayed calls, then animators.</item>
/// <item><see cref="OnAfterFrame"/>: once a frame, after every per-frame hook and animator.</item>
/// <item><see cref="OnDisabled"/>: when disabled, when its object is deactivated, and before destruction.
/// Deactivating the object also stops the component's routines; disabling the component alone does not.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which it (or its object) was destroyed.</item>
/// </list>
/// Components under an inactive parent sleep: none of their hooks run until the parent is activated.
/// An exception thrown by a hook is logged with the component's class name and the frame goes on.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    internal List<Routine>? Routines;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public ObjectStage Stage { get; internal set; } = ObjectStage.Creating;
    public bool IsAlive => _gameObject is not null && Stage is ObjectStage.Creating or ObjectStage.Alive && _gameObject.IsAlive;

    /// <summary>True once the created hook ran.</summary>
    public bool IsCreated { get; internal set; }
    public bool IsStarted { get; internal set; }
    /// <summary>True between the enabled hook and the disabled hook.</summary>
    public bool IsLive { get; internal set; }
    public bool IsActiveAndEnabled => IsLive && IsAlive;

    /// <summary>Separate from the object's active flag: a disabled component gets no per-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_gameObject is not null && IsCreated && IsAlive && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    World.Enable(this);
                }
                else
                {
                    World.Disable(this, stopRoutines: false);
                }
            }
        }
    }

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{Name} ({GetType().Name})";

    // ---- lookups forwarded to the object ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- routines ----

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then once a frame after the per-frame hooks.
    /// Refused (a finished routine and a warning) on an inactive or destroyed object.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => World.RoutineScheduler.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }
        for (int i = Routines.Count - 1; i >= 0; i--)
        {
            Routines[i].Stop();
        }
        Routines.Clear();
    }

    // ---- delayed calls (game time; cancelled when the component is destroyed) ----

    /// <summary>Calls the action after the delay; the key is the action's method name.</summary>
    public void Invoke(Action action, float delay) => Invoke(action.Method.Name, action, delay);

    public void Invoke(string key, Action action, float delay) => World.DelayedCalls.Add(this, key, action, delay, -1f);

    public void InvokeRepeating(Action action, float delay, float interval) => InvokeRepeating(action.Method.Name, action, delay, interval);

    public void InvokeRepeating(string key, Action action, float delay, float interval) =>
        World.DelayedCalls.Add(this, key, action, delay, MathF.Max(interval, 0f));

    public void CancelInvoke(string key) => World.DelayedCalls.Cancel(this, key);
    public void CancelInvoke(Action action) => CancelInvoke(action.Method.Name);
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string key) => World.DelayedCalls.IsPending(this, key);
    public bool IsInvoking(Action action) => IsInvoking(action.Method.Name);
    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);
}
