using Microsoft.Extensions.Time.Testing;

namespace Brindlemoor.Engine;

/// <summary>
/// Runs the game with no native calls at all: a manual clock that each frame moves on by the frame time
/// (1/60 s unless told otherwise), scripted input, a fresh temporary data root unless one is given, and a
/// random source on a fixed seed, so that a run repeats itself roll for roll. Before the clock moves, work
/// running on other threads for the world's stand-ins is let finish (see <see cref="BackgroundWork"/>), so
/// answers and time-outs come on the same frames on every machine.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameSeconds = 1f / 60f;
    public const int DefaultRandomSeed = 12345;

    private readonly bool _ownsRoot;

    /// <param name="clock">The manual clock to run on (one set to a fixed date, say); by default one set to now. This host moves it.</param>
    public HeadlessHost(DataPaths? paths = null, float frameSeconds = DefaultFrameSeconds, bool consoleLog = false, int randomSeed = DefaultRandomSeed, FakeTimeProvider? clock = null)
        : this(paths ?? DataPaths.CreateTemporary(), paths is null, frameSeconds, consoleLog, randomSeed, clock ?? new FakeTimeProvider(DateTimeOffset.UtcNow))
    {
    }

    private HeadlessHost(DataPaths paths, bool ownsRoot, float frameSeconds, bool consoleLog, int randomSeed, FakeTimeProvider clock)
        : base(new WorldOptions { Paths = paths, Logger = new Logger(console: consoleLog, logFolder: paths.Logs), RandomSeed = randomSeed, Clock = clock })
    {
        _ownsRoot = ownsRoot;
        Clock = clock;
        FrameSeconds = frameSeconds;
        World.InputSource = Input;
    }

    /// <summary>Real seconds each frame lasts on this host's clock; tests may change it between frames.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>
    /// The world's real-time clock. Only this host moves it, one frame time a frame; a test may move it
    /// further between frames (a stall), which the next frame then takes as its real time.
    /// </summary>
    public FakeTimeProvider Clock { get; }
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
        World.Background.WaitForAll();
        float frameSeconds = Math.Max(FrameSeconds, 0f);
        var step = TimeSpan.FromTicks((long)Math.Round(frameSeconds * (double)TimeSpan.TicksPerSecond));
        Clock.Advance(step);
        // The frame lasts its given length, plus however far a test moved the clock on since the last frame.
        World.RunFrame(frameSeconds + (float)(TakeFrameTime() - step).TotalSeconds);
        if (World.Lifecycle.QuitRequested)
        {
            World.Lifecycle.RaiseQuitting();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame); false if it never did. Between
    /// frames it yields the processor, so that a thread this host does not wait for (a transfer over a real
    /// socket) gets to run; the yield is no pause, and nothing here reads the wall clock.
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
            Thread.Yield();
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
