namespace Brindlemoor.Engine;

/// <summary>
/// Runs the game with no native calls at all: a fixed clock (1/60 s a frame unless told otherwise),
/// scripted input, a fresh temporary data root unless one is given, and a random source on a fixed seed, so
/// that a run repeats itself roll for roll.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameSeconds = 1f / 60f;
    public const int DefaultRandomSeed = 12345;

    private readonly bool _ownsRoot;

    /// <param name="clock">The world's real-time clock; tests hand in a manual one.</param>
    public HeadlessHost(DataPaths? paths = null, float frameSeconds = DefaultFrameSeconds, bool consoleLog = false, int randomSeed = DefaultRandomSeed, TimeProvider? clock = null)
        : this(paths ?? DataPaths.CreateTemporary(), paths is null, frameSeconds, consoleLog, randomSeed, clock)
    {
    }

    private HeadlessHost(DataPaths paths, bool ownsRoot, float frameSeconds, bool consoleLog, int randomSeed, TimeProvider? clock)
        : base(new WorldOptions { Paths = paths, Logger = new Logger(console: consoleLog, logFolder: paths.Logs), RandomSeed = randomSeed, Clock = clock ?? TimeProvider.System })
    {
        _ownsRoot = ownsRoot;
        FrameSeconds = frameSeconds;
        World.InputSource = Input;
    }

    /// <summary>Real seconds each frame lasts on this host's clock; tests may change it between frames.</summary>
    public float FrameSeconds { get; set; }
    public ScriptedInput Input { get; } = new();
    public DataPaths Paths => World.Paths;
    public Logger Logger => World.Logger;

    public void RunFrame() => RunFrames(1);

    /// <summary>Runs this many frames, fewer when game code quits (no frame runs after the quitting one).</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count && RunOneFrame(); i++)
        {
        }
    }

    /// <summary>True once game code has asked to quit and the run has ended.</summary>
    public bool HasQuit => World.Lifecycle.HasQuit;

    private bool RunOneFrame()
    {
        if (World.Lifecycle.HasQuit)
        {
            return false;
        }
        World.RunFrame(FrameSeconds);
        if (World.Lifecycle.QuitRequested)
        {
            World.Lifecycle.RaiseQuitting();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame); false if it never did. Headless
    /// frames take microseconds, so while waiting it gives the processor away now and then: answers made on
    /// other threads (the backend's worker, downloads) then arrive within the frame budget on a busy machine too.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            if (!RunOneFrame())
            {
                break;
            }
            if ((i & 63) == 63)
            {
                Thread.Sleep(1);
            }
        }
        return condition();
    }

    /// <summary>Runs frames covering this many seconds of the host's clock.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    public override void Dispose()
    {
        base.Dispose();
        World.Logger.Dispose();
        if (_ownsRoot)
        {
            try
            {
                Directory.Delete(Paths.Root, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
