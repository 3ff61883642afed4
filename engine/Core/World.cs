using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>What a world is made with; hosts fill it in.</summary>
public sealed class WorldOptions
{
    public required DataPaths Paths { get; init; }
    public Logger? Logger { get; init; }
    public NetworkReachability Reachability { get; init; } = NetworkReachability.ViaLocalNetwork;

    /// <summary>The one real-time clock that stand-ins and time-outs read; tests hand in a manual one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The seed of the world's random source; none for a different sequence every run.</summary>
    public int? RandomSeed { get; init; }
}

/// <summary>
/// One running game: its scenes and objects, clock, routines, delayed calls, timers, main-thread queue,
/// preferences, logger and engine modules. A host owns it and calls <see cref="RunFrame"/> once a frame.
/// The frame runs in this order:
/// 1 input; 2 fixed steps (components' physics-step hooks, then modules' fixed step with the physics step
/// and its callbacks); 3 pending started hooks, then per-frame hooks; 4 routines, then delayed calls;
/// 5 modules' animate stage; 6 after-frame hooks, then modules' after-frame stage; 7 the main-thread queue;
/// 8 repeating timers on real time; 9 deferred destroys, scene loads, preferences saved, logs flushed.
/// Drawing (10) is the host's.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? t_current;

    private readonly RunList _update = new(0);
    private readonly RunList _physics = new(1);
    private readonly RunList _afterFrame = new(2);
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<RepeatingTimer?> _timers = new();
    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _moduleByType = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<Component> _batchComponents = new();
    private readonly List<Transform> _scratch = new();
    private int _batchDepth;
    private bool _tickingTimers;
    private bool _timerHoles;
    private long _nextObjectId;
    private bool _disposed;

    public World(WorldOptions options)
    {
        Paths = options.Paths;
        Paths.EnsureCreated();
        Logger = options.Logger ?? new Logger(console: true, logFolder: Paths.Logs);
        Time = new GameTime();
        MainThread = new MainThreadQueue(Logger);
        Preferences = new Preferences(Paths.PreferencesFile, Logger);
        Reachability = new Reachability { Current = options.Reachability };
        Input = new InputState();
        RoutineScheduler = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Clock = options.Clock;
        Random = new RandomSource(options.RandomSeed);
        Lifecycle = new ApplicationLifecycle(Logger);
    }

    /// <summary>The world running on this thread (set by its host), or null.</summary>
    public static World? Current
    {
        get => t_current;
        set => t_current = value;
    }

    public DataPaths Paths { get; }
    public Logger Logger { get; }
    public GameTime Time { get; }

    /// <summary>Real (wall-clock) time, owned by the host: a manual clock in tests.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The one source of chance for game code.</summary>
    public RandomSource Random { get; }

    /// <summary>Focus, pause and quit notices, and the request to quit.</summary>
    public ApplicationLifecycle Lifecycle { get; }
    public MainThreadQueue MainThread { get; }
    public Preferences Preferences { get; }
    public Reachability Reachability { get; }
    public InputState Input { get; }
    public IInputSource? InputSource { get; set; }
    public SceneManager Scenes { get; }
    public RoutineScheduler RoutineScheduler { get; }
    public DelayedCalls DelayedCalls { get; }
    public bool IsBatching => _batchDepth > 0;
    public IReadOnlyList<EngineModule> Modules => _modules;

    /// <summary>Components taking per-frame hooks (for statistics).</summary>
    public int UpdatingComponentCount => _update.Count;

    internal long NextObjectId() => ++_nextObjectId;

    // ---- modules and services ----

    /// <summary>The world's module of this type, created and attached on first use.</summary>
    public T Module<T>() where T : EngineModule, new()
    {
        if (_moduleByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var module = new T { World = this };
        _moduleByType[typeof(T)] = module;
        int index = _modules.Count;
        while (index > 0 && _modules[index - 1].Order > module.Order)
        {
            index--;
        }
        _modules.Insert(index, module);
        module.OnAttached();
        return module;
    }

    public bool TryGetModule<T>(out T module) where T : EngineModule
    {
        if (_moduleByType.TryGetValue(typeof(T), out var existing))
        {
            module = (T)existing;
            return true;
        }
        module = null!;
        return false;
    }

    /// <summary>Host-provided services (audio backend, renderer facts, web layer) by type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> real seconds (steps 1 to 9).</summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previous = t_current;
        t_current = this;
        try
        {
            Time.BeginFrame(unscaledDeltaSeconds);

            // 1. Input.
            Input.BeginFrame();
            InputSource?.Poll(Input, Time);
            for (int i = 0; i < _modules.Count; i++)
            {
                Guard(_modules[i], static m => m.OnInput());
            }

            // 2. Fixed steps.
            RunPendingStarts();
            int steps = 0;
            while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps < GameTime.MaxFixedStepsPerFrame)
            {
                Time.InFixedStep = true;
                RunHooks(_physics, static c => c.OnPhysicsStep());
                for (int i = 0; i < _modules.Count; i++)
                {
                    Guard(_modules[i], static m => m.OnFixedStep());
                }
                Time.InFixedStep = false;
                Time.AdvanceFixed();
                Time.FixedAccumulator -= Time.FixedDeltaTime;
                steps++;
            }
            if (steps == GameTime.MaxFixedStepsPerFrame && Time.FixedAccumulator > Time.FixedDeltaTime)
            {
                // Too far behind: drop the backlog rather than spiral.
                Time.FixedAccumulator = Time.FixedDeltaTime * 0.999;
            }
            Time.InFixedStep = false;

            // 3. Per-frame hooks.
            RunPendingStarts();
            RunHooks(_update, static c => c.OnUpdate());

            // 4. Routines and delayed calls.
            RoutineScheduler.Tick();
            DelayedCalls.Tick();

            // 5. Animation, agents, particles.
            for (int i = 0; i < _modules.Count; i++)
            {
                Guard(_modules[i], static m => m.OnAnimate());
            }

            // 6. After-frame hooks.
            RunHooks(_afterFrame, static c => c.OnAfterFrame());
            for (int i = 0; i < _modules.Count; i++)
            {
                Guard(_modules[i], static m => m.OnAfterFrame());
            }

            // 7. Main-thread queue.
            MainThread.Drain();

            // 8. Timers on real time.
            // A timer disposed by a callback leaves a hole until the pass ends, so no other timer misses its tick.
            float real = Time.UnscaledDeltaTime;
            _tickingTimers = true;
            for (int i = 0; i < _timers.Count; i++)
            {
                var timer = _timers[i];
                if (timer is null)
                {
                    continue;
                }
                try
                {
                    timer.Tick(real);
                }
                catch (Exception e)
                {
                    Logger.Error($"[{nameof(RepeatingTimer)}] A timer callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }
            _tickingTimers = false;
            if (_timerHoles)
            {
                _timers.RemoveAll(static t => t is null);
                _timerHoles = false;
            }

            // 9. Structural changes.
            EndFrame();
        }
        finally
        {
            t_current = previous;
        }
    }

    private void EndFrame()
    {
        ProcessDestroys();
        Scenes.ApplyPending();
        ProcessDestroys();
        _update.Compact();
        _physics.Compact();
        _afterFrame.Compact();
        for (int i = 0; i < _modules.Count; i++)
        {
            Guard(_modules[i], static m => m.OnEndFrame());
        }
        Preferences.SaveIfDirty();
        Logger.Flush();
    }

    private void RunHooks(RunList list, Action<Component> hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.IsStarted || !c.IsLive || !c.IsAlive)
            {
                continue;
            }
            try
            {
                hook(c);
            }
            catch (Exception e)
            {
                LogHookFailure(c, e);
            }
        }
    }

    private void RunPendingStarts()
    {
        // Components enabled by a started hook start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsStarted || !c.IsLive || !c.IsAlive)
            {
                continue;
            }
            c.IsStarted = true;
            try
            {
                c.OnStarted();
            }
            catch (Exception e)
            {
                LogHookFailure(c, e);
            }
        }
        _pendingStart.Clear();
    }

    private void Guard(EngineModule module, Action<EngineModule> stage)
    {
        try
        {
            stage(module);
        }
        catch (Exception e)
        {
            Logger.Error($"[{module.GetType().Name}] {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void LogHookFailure(Component c, Exception e) =>
        Logger.Error($"[{c.GetType().Name}] {e.GetType().Name} on '{SafeName(c)}': {e.Message}\n{e.StackTrace}");

    private static string SafeName(Component c)
    {
        try
        {
            return c.GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    // ---- lifecycle ----

    internal void OnObjectCreated(GameObject gameObject)
    {
        // A fresh object is empty; it becomes Alive when its first wake happens (or at once if nothing waits).
        if (!IsBatching)
        {
            gameObject.Stage = ObjectStage.Alive;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        var owner = component.GameObject;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }
        if (IsBatching)
        {
            _batchComponents.Add(component);
            return;
        }
        CreateComponent(component);
        if (component.IsCreated && component.Enabled && component.IsAlive && owner.ActiveInHierarchy)
        {
            Enable(component);
        }
    }

    /// <summary>
    /// Starts a batch: objects and components created until the matching <see cref="EndBatch"/> are woken
    /// together, every created hook before the first enabled hook.
    /// </summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        }
        if (--_batchDepth > 0)
        {
            return;
        }
        // Hooks may create more objects; those form the next round, so each round stays two-phase.
        while (_batchComponents.Count > 0)
        {
            var round = _batchComponents.ToArray();
            _batchComponents.Clear();
            _batchDepth++;
            try
            {
                foreach (var c in round)
                {
                    if (c.IsAlive && c.GameObject.ActiveInHierarchy)
                    {
                        CreateComponent(c);
                    }
                }
                foreach (var c in round)
                {
                    if (c.IsCreated && c.Enabled && !c.IsLive && c.IsAlive && c.GameObject.ActiveInHierarchy)
                    {
                        Enable(c);
                    }
                }
            }
            finally
            {
                _batchDepth--;
            }
        }
        MarkBatchObjectsAlive();
    }

    private void MarkBatchObjectsAlive()
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Stage == ObjectStage.Creating)
                {
                    MarkAliveTree(root);
                }
            }
        }
    }

    private static void MarkAliveTree(GameObject root)
    {
        if (root.Stage == ObjectStage.Creating)
        {
            root.Stage = ObjectStage.Alive;
        }
        foreach (var child in root.Transform.Children)
        {
            MarkAliveTree(child.GameObject);
        }
    }

    private void CreateComponent(Component c)
    {
        if (c.IsCreated)
        {
            return;
        }
        c.IsCreated = true;
        c.Stage = ObjectStage.Alive;
        try
        {
            c.OnCreated();
        }
        catch (Exception e)
        {
            LogHookFailure(c, e);
        }
    }

    internal void Enable(Component c)
    {
        if (c.IsLive)
        {
            return;
        }
        c.IsLive = true;
        var mask = HookMasks.Of(c.GetType());
        if ((mask & HookMask.Update) != 0)
        {
            _update.Add(c);
        }
        if ((mask & HookMask.PhysicsStep) != 0)
        {
            _physics.Add(c);
        }
        if ((mask & HookMask.AfterFrame) != 0)
        {
            _afterFrame.Add(c);
        }
        if (!c.IsStarted)
        {
            _pendingStart.Add(c);
        }
        try
        {
            c.OnEnabled();
        }
        catch (Exception e)
        {
            LogHookFailure(c, e);
        }
    }

    internal void Disable(Component c, bool stopRoutines)
    {
        if (c.IsLive)
        {
            c.IsLive = false;
            _update.Remove(c);
            _physics.Remove(c);
            _afterFrame.Remove(c);
            try
            {
                c.OnDisabled();
            }
            catch (Exception e)
            {
                LogHookFailure(c, e);
            }
        }
        if (stopRoutines)
        {
            c.StopAllRoutines();
        }
    }

    /// <summary>The object became active in the hierarchy: wake what sleeps below it, in two phases.</summary>
    internal void Activate(GameObject root)
    {
        var objects = new List<Transform>();
        root.Transform.CollectPreOrder(objects);
        var woken = new List<Component>();
        foreach (var t in objects)
        {
            var o = t.GameObject;
            bool active = o.ComputeActiveInHierarchy();
            o.SetActiveInHierarchyFlag(active);
            if (active)
            {
                woken.AddRange(o.Components);
            }
        }
        if (IsBatching)
        {
            _batchComponents.AddRange(woken);
            return;
        }
        _batchDepth++;
        try
        {
            foreach (var c in woken)
            {
                if (c.IsAlive && c.GameObject.ActiveInHierarchy)
                {
                    CreateComponent(c);
                }
            }
            foreach (var c in woken)
            {
                if (c.IsCreated && c.Enabled && !c.IsLive && c.IsAlive && c.GameObject.ActiveInHierarchy)
                {
                    Enable(c);
                }
            }
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>The object left the hierarchy's active set: disabled hooks below it, routines stopped.</summary>
    internal void Deactivate(GameObject root)
    {
        var objects = new List<Transform>();
        root.Transform.CollectPreOrder(objects);
        foreach (var t in objects)
        {
            t.GameObject.SetActiveInHierarchyFlag(t.GameObject.ComputeActiveInHierarchy());
        }
        foreach (var t in objects)
        {
            var o = t.GameObject;
            if (o.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var c in o.Components.ToArray())
            {
                Disable(c, stopRoutines: true);
            }
        }
    }

    // ---- destroy ----

    /// <summary>
    /// Destroys the object and everything below it: it reads as missing and leaves its parent at once;
    /// disabled and destroyed hooks run at the end of the frame. With a delay, all of that happens later.
    /// </summary>
    public void Destroy(GameObject gameObject, float delay = 0f)
    {
        if (!gameObject.IsAlive)
        {
            return;
        }
        if (delay > 0f)
        {
            DelayedCalls.Add(() => Destroy(gameObject), delay);
            return;
        }
        _scratch.Clear();
        gameObject.Transform.CollectPreOrder(_scratch);
        foreach (var t in _scratch)
        {
            t.GameObject.Stage = ObjectStage.Destroying;
        }
        _scratch.Clear();
        gameObject.Transform.DetachFromParent();
        _destroyObjects.Add(gameObject);
    }

    public void Destroy(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }
        component.Stage = ObjectStage.Destroying;
        _destroyComponents.Add(component);
    }

    /// <summary>Applies pending destroys now (end of frame, scene unloads).</summary>
    internal void ProcessDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var components = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in components)
                {
                    FinishComponent(c);
                    c.GameObject.RemoveComponent(c);
                }
            }
            if (_destroyObjects.Count > 0)
            {
                var roots = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var root in roots)
                {
                    var objects = new List<Transform>();
                    root.Transform.CollectPreOrder(objects);
                    foreach (var t in objects)
                    {
                        foreach (var c in t.GameObject.Components.ToArray())
                        {
                            Disable(c, stopRoutines: true);
                        }
                    }
                    foreach (var t in objects)
                    {
                        foreach (var c in t.GameObject.Components.ToArray())
                        {
                            FinishComponent(c);
                        }
                        t.GameObject.Stage = ObjectStage.Destroyed;
                        t.GameObject.SetActiveInHierarchyFlag(false);
                    }
                }
            }
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.Stage == ObjectStage.Destroyed)
        {
            return;
        }
        Disable(c, stopRoutines: true);
        DelayedCalls.CancelAllOf(c);
        bool wasCreated = c.IsCreated;
        c.Stage = ObjectStage.Destroyed;
        if (wasCreated)
        {
            try
            {
                c.OnDestroyed();
            }
            catch (Exception e)
            {
                LogHookFailure(c, e);
            }
        }
    }

    // ---- templates ----

    /// <summary>
    /// Builds a fresh copy of the template named "&lt;template name&gt;(Clone)", under the parent (if any) and at
    /// the world pose (if given). The copy wakes as one batch.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var previous = t_current;
        t_current = this;
        BeginBatch();
        GameObject? root = null;
        try
        {
            root = new GameObject(template.Name + "(Clone)", this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
            template.Build(root);
            if (position is { } p)
            {
                root.Transform.Position = p;
            }
            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }
            return root;
        }
        catch
        {
            if (root is not null)
            {
                Destroy(root);
            }
            throw;
        }
        finally
        {
            EndBatch();
            t_current = previous;
        }
    }

    // ---- lookups across loaded scenes (scene load order, then hierarchy pre-order) ----

    public GameObject? FindObject(string name, bool includeInactive = false) =>
        FindFirst(o => o.Name == name, includeInactive);

    public GameObject? FindWithTag(string tag, bool includeInactive = false) =>
        FindFirst(o => o.Tag == tag, includeInactive);

    public List<GameObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<GameObject>();
        ForEachObject(o =>
        {
            if (o.Tag == tag)
            {
                list.Add(o);
            }
            return false;
        }, includeInactive);
        return list;
    }

    /// <summary>The first component of type T (a class or an interface) on a loaded object.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        ForEachObject(o =>
        {
            found = o.GetComponent<T>();
            return found is not null;
        }, includeInactive);
        return found;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        ForEachObject(o =>
        {
            o.GetComponents(list);
            return false;
        }, includeInactive);
        return list;
    }

    /// <summary>Every live object, counted (statistics).</summary>
    public int CountObjects()
    {
        int n = 0;
        ForEachObject(_ =>
        {
            n++;
            return false;
        }, includeInactive: true);
        return n;
    }

    private GameObject? FindFirst(Func<GameObject, bool> match, bool includeInactive)
    {
        GameObject? found = null;
        ForEachObject(o =>
        {
            if (match(o))
            {
                found = o;
                return true;
            }
            return false;
        }, includeInactive);
        return found;
    }

    /// <summary>Visits objects until the visitor returns true.</summary>
    public void ForEachObject(Func<GameObject, bool> visit, bool includeInactive = false)
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (Visit(root, visit, includeInactive))
                {
                    return;
                }
            }
        }
    }

    private static bool Visit(GameObject o, Func<GameObject, bool> visit, bool includeInactive)
    {
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
        {
            return false;
        }
        if (visit(o))
        {
            return true;
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Visit(children[i].GameObject, visit, includeInactive))
            {
                return true;
            }
        }
        return false;
    }

    // ---- timers ----

    internal void AddTimer(RepeatingTimer timer)
    {
        if (!_timers.Contains(timer))
        {
            _timers.Add(timer);
        }
    }

    internal void RemoveTimer(RepeatingTimer timer)
    {
        int index = _timers.IndexOf(timer);
        if (index < 0)
        {
            return;
        }
        if (_tickingTimers)
        {
            _timers[index] = null;
            _timerHoles = true;
        }
        else
        {
            _timers.RemoveAt(index);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        var previous = t_current;
        t_current = this;
        try
        {
            foreach (var scene in Scenes.Loaded.ToArray())
            {
                foreach (var root in scene.GetRootGameObjects())
                {
                    Destroy(root);
                }
            }
            ProcessDestroys();
            foreach (var module in _modules)
            {
                Guard(module, static m => m.OnWorldDisposed());
            }
            Preferences.SaveIfDirty();
            Logger.Flush();
        }
        finally
        {
            _disposed = true;
            t_current = previous == this ? null : previous;
        }
    }
}
