namespace Brindlemoor.Engine;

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
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? t_current;

    private readonly SlotList<Component> _update = new();
    private readonly SlotList<Component> _physics = new();
    private readonly SlotList<Component> _afterFrame = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _moduleByType = new();
    private readonly Dictionary<Type, object> _services = new();
    private long _nextObjectId;
    private bool _disposed;

    public World(WorldOptions options)
    {
        Paths = options.Paths;
        Paths.EnsureCreated();
        Logger = options.Logger ?? new Logger(console: true, logFolder: Paths.Logs);
        Clock = options.Clock;
        Time = new GameTime(Clock);
        Background = new BackgroundWork(Logger);
        MainThread = new MainThreadQueue(Logger);
        Preferences = new Preferences(Paths.PreferencesFile, Logger);
        Reachability = new Reachability { Current = options.Reachability };
        Input = new InputState();
        RoutineScheduler = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Random = new RandomSource(options.RandomSeed);
        Lifecycle = new ApplicationLifecycle(Logger);
        Resources = new ResourceLibrary(this, options.ResourceFolder ?? ResourceLibrary.DefaultFolder);
        Platform = options.Platform ?? new PlatformInfo();
        Cursor = new Cursor();
        ProtectedStrings = new ProtectedStrings(Paths.Root, Logger);
        Browser = options.Browser ?? new RecordingBrowser(Logger);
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

    /// <summary>
    /// Real (wall-clock) time, owned by the host: the system clock in a window, a manual clock moved by
    /// the frames on the headless host. Frame times, real-time waits, time-outs and stand-ins' latencies read it.
    /// </summary>
    public TimeProvider Clock { get; }

    /// <summary>Work handed to threads of their own (the local backend's worker) that ends by itself.</summary>
    public BackgroundWork Background { get; }

    /// <summary>The one source of chance for game code.</summary>
    public RandomSource Random { get; }

    /// <summary>Focus, pause and quit notices, and the request to quit.</summary>
    public ApplicationLifecycle Lifecycle { get; }

    /// <summary>Templates, settings, sprite sheets, textures, sounds and text shipped with the game, found by name.</summary>
    public ResourceLibrary Resources { get; }
    public MainThreadQueue MainThread { get; }
    public Preferences Preferences { get; }

    /// <summary>Preferences that are sealed on disk (tokens, e-mail addresses, keys of this machine).</summary>
    public ProtectedStrings ProtectedStrings { get; }

    /// <summary>The platform, editor flag, page address and engine version.</summary>
    public PlatformInfo Platform { get; }
    public Cursor Cursor { get; }

    /// <summary>Opens web addresses outside the game; a recording stand-in unless the host gives the system's browser.</summary>
    public IBrowserLauncher Browser { get; set; }
    public Reachability Reachability { get; }
    public InputState Input { get; }
    public IInputSource? InputSource { get; set; }
    public SceneManager Scenes { get; }
    public RoutineScheduler RoutineScheduler { get; }
    public DelayedCalls DelayedCalls { get; }
    public bool IsBatching => _batchDepth > 0;
    public IReadOnlyList<EngineModule> Modules => _modules;

    /// <summary>Components taking per-frame hooks (for statistics).</summary>
    public int UpdatingComponentCount => _update.LiveCount;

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
        while (index > 0 && ModuleOrder.Compare(_modules[index - 1].GetType(), typeof(T)) > 0)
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
            TickTimers();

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

    private void RunHooks(SlotList<Component> list, Action<Component> hook)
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
}
