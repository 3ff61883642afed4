using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// Runs the game in a raylib window: resizable, 1280×720 and 60 frames a second by default. Each frame
/// runs the world on the real frame time (steps 1 to 9), then draws it (step 10). Escape is an ordinary
/// key; closing the window quits. F12 saves a PNG under screenshots/ of the data root; F3 and F9 are
/// <see cref="DeveloperKeys"/>. Nothing touches raylib before <see cref="Open"/>, so a host that never
/// opens (a bad command line) makes no native call.
/// </summary>
public sealed class WindowHost : GameHost
{
    /// <summary>Ten minutes at 60 frames a second.</summary>
    public const int MaxPercentileFrames = 36_000;

    private readonly WindowHostOptions _options;
    private readonly RaylibInputSource _input = new();
    private RaylibRenderer? _renderer;
    private RaylibAudioBackend? _audio;
    private bool _windowCreated;
    private string? _scratch;
    private CursorLockMode _appliedLock = CursorLockMode.None;
    private bool _appliedVisible = true;
    private RunFigures? _run;
    private long _measuredFrom;

    public WindowHost(WindowHostOptions? options = null)
        : this(options ?? new WindowHostOptions(), (options?.Paths) ?? DataPaths.FromEnvironment())
    {
    }

    private WindowHost(WindowHostOptions options, DataPaths paths)
        : base(new WorldOptions { Paths = paths, Logger = new Logger(console: true, logFolder: paths.Logs), Platform = options.Platform })
    {
        _options = options;
        World.InputSource = (IInputSource?)options.Input ?? _input;
        World.Reachability.Current = ReachabilitySetting.Resolve(options.Reachability, World.Preferences, World.Logger);
        Overlay = World.Module<FrameStatisticsOverlay>();
        World.Module<DeveloperKeys>();
        World.Browser = BrowserLaunchers.ForWindow(World.Logger);
    }

    public FrameStatisticsOverlay Overlay { get; }
    public bool IsOpen => _renderer is not null;

    /// <summary>Opens the window; false, with the reason, when there is no display or no usable OpenGL.</summary>
    public bool Open(out string error)
    {
        error = "";
        if (IsOpen)
        {
            return true;
        }
        if (DisplayProbe.Problem() is { } problem)
        {
            error = problem;
            return false;
        }
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow);
        InitWindowAwayFromWorkingDirectory();
        if (!RL.Raylib.IsWindowReady())
        {
            error = "The window could not be opened: no usable display or no OpenGL 3.3 driver.";
            return false;
        }
        _windowCreated = true;
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        // Zero frames a second leaves the rate uncapped (a scripted run on a fixed frame time goes as fast as it can).
        RL.Raylib.SetTargetFPS(Math.Max(_options.FramesPerSecond, 0));
        RL.Raylib.SetWindowMinSize(320, 180);
        _renderer = new RaylibRenderer(World.Logger);
        // Layout measures text with the real font from the first frame on.
        World.SetService(_renderer.Screen);
        // Without a sound device the game runs silent on the null backend.
        _audio = RaylibAudioBackend.TryCreate(World.Logger);
        if (_audio is not null)
        {
            World.SetService<IAudioBackend>(_audio);
        }
        World.Input.ScreenSize = new(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        World.Logger.Info($"[{nameof(WindowHost)}] Window open at {RL.Raylib.GetScreenWidth()}×{RL.Raylib.GetScreenHeight()}; data in {World.Paths.Root}");
        return true;
    }

    /// <summary>
    /// Raylib answers F12 with a screenshot of its own, written to the working directory it saw when the
    /// window opened; that cannot be switched off. So the window opens while a scratch folder is the working
    /// directory (deleted on exit), and F12 files land only where <see cref="ScreenshotFiles"/> puts them.
    /// </summary>
    private void InitWindowAwayFromWorkingDirectory()
    {
        var original = Environment.CurrentDirectory;
        _scratch = Path.Combine(Path.GetTempPath(), $"brindlemoor-window-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(_scratch);
            Environment.CurrentDirectory = _scratch;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Logger.Warning($"[{nameof(WindowHost)}] No scratch folder for the window ({e.Message}); F12 may also leave a file in {original}.");
            _scratch = null;
        }
        try
        {
            RL.Raylib.InitWindow(Math.Max(_options.Width, 1), Math.Max(_options.Height, 1), _options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = original;
        }
    }

    /// <summary>
    /// Runs frames until the window is closed or <paramref name="maxFrames"/> have run. With a screenshot
    /// path, the last frame is saved there. False when that screenshot could not be saved.
    /// </summary>
    public bool Run(int? maxFrames = null, string? screenshotPath = null)
    {
        BeginRun(PercentileWindow(maxFrames));
        bool screenshotSaved = screenshotPath is null;
        int frames = 0;
        bool last;
        do
        {
            // A close request still gets one more frame, so that the last frame can be saved before quitting.
            bool lastByCount = RL.Raylib.WindowShouldClose() || (maxFrames is { } limit && frames + 1 >= limit);
            last = !Frame(screenshotPath, saveAlways: lastByCount, out bool saved) || lastByCount;
            screenshotSaved |= saved;
            frames++;
        }
        while (!last);
        EndRun();
        return screenshotSaved;
    }

    /// <summary>
    /// Starts a run driven frame by frame (<see cref="RunFrame"/>), as a script does; its closing statistics
    /// cover the last <paramref name="percentileWindow"/> frames.
    /// </summary>
    public void BeginRun(int percentileWindow = MaxPercentileFrames)
    {
        _ = _renderer ?? throw new InvalidOperationException("Open the window before running it.");
        _run = new RunFigures(percentileWindow, World.Clock.GetTimestamp());
        _measuredFrom = Overlay.MeasuredFromFrame;
        RestartFrameClock();
    }

    /// <summary>
    /// Runs and draws one frame of a run begun with <see cref="BeginRun"/>; with a screenshot path, the frame
    /// is saved there (<paramref name="screenshotSaved"/> says whether it was). False once the window is closing
    /// or game code has asked to quit: the run is over.
    /// </summary>
    public bool RunFrame(string? screenshotPath, out bool screenshotSaved) => Frame(screenshotPath, saveAlways: true, out screenshotSaved);

    /// <summary>
    /// One frame: run, draw, and save the screenshot when asked to always, or when this frame ends the run
    /// (game code asked to quit during it). False when the run is over.
    /// </summary>
    private bool Frame(string? screenshotPath, bool saveAlways, out bool screenshotSaved)
    {
        var renderer = _renderer ?? throw new InvalidOperationException("Open the window before running it.");
        var run = _run ?? throw new InvalidOperationException("Begin the run before running its frames.");
        var clock = World.Clock;
        float measured = (float)TakeFrameTime().TotalSeconds;
        float delta = _options.FixedFrameSeconds ?? measured;
        long start = clock.GetTimestamp();

        ApplyCursor();
        World.Lifecycle.RaiseFocus(RL.Raylib.IsWindowFocused());
        World.Lifecycle.RaisePause(RL.Raylib.IsWindowMinimized());
        if (_options.Input is not null)
        {
            // Scripted input knows nothing of the window; the window's size still comes from raylib.
            World.Input.ScreenSize = new(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        }
        World.RunFrame(delta);
        bool going = !RL.Raylib.WindowShouldClose() && !World.Lifecycle.QuitRequested;
        if (Overlay.MeasuredFromFrame != _measuredFrom)
        {
            _measuredFrom = Overlay.MeasuredFromFrame;
            run.Restart(start);
            World.Logger.Info($"[{nameof(WindowHost)}] The run's figures count from frame {_measuredFrom} on.");
        }

        RL.Raylib.BeginDrawing();
        renderer.DrawFrame(World);
        Overlay.DrawCalls = renderer.DrawCalls;
        if (World.Input.WasPressed(DeveloperKeys.ScreenshotKey))
        {
            CaptureScreen(ScreenshotFiles.NextPath(World.Paths, clock.GetLocalNow().DateTime));
        }
        screenshotSaved = screenshotPath is not null && (saveAlways || !going) && CaptureScreen(Path.GetFullPath(screenshotPath));
        var work = clock.GetElapsedTime(start);
        RL.Raylib.EndDrawing();
        run.Record(work, clock.GetElapsedTime(start), renderer.DrawCalls, renderer.MeshesDrawn);
        return going;
    }

    /// <summary>Ends a run: tells the game it is quitting and logs the run's frame statistics.</summary>
    public void EndRun()
    {
        World.Lifecycle.RaiseQuitting();
        if (_run is { } run)
        {
            World.Logger.Info("[" + nameof(WindowHost) + "] " + run.Summary(World.Clock));
        }
        _run = null;
    }

    /// <summary>
    /// Frames the run's closing percentiles cover: the whole of a short --frames run, else the last
    /// <see cref="MaxPercentileFrames"/>, so a huge --frames asks for no more memory than a long session.
    /// </summary>
    public static int PercentileWindow(int? maxFrames) => Math.Clamp(maxFrames ?? MaxPercentileFrames, 1, MaxPercentileFrames);

    /// <summary>
    /// Hands the cursor's lock and visibility to the window when game code changed them. A locked cursor is
    /// captured (and so hidden); raylib cannot keep a free cursor inside the window, so confined acts as free.
    /// </summary>
    private void ApplyCursor()
    {
        var cursor = World.Cursor;
        if (cursor.LockMode == _appliedLock && cursor.Visible == _appliedVisible)
        {
            return;
        }
        if (cursor.LockMode == CursorLockMode.Locked)
        {
            RL.Raylib.DisableCursor();
        }
        else
        {
            if (_appliedLock == CursorLockMode.Locked)
            {
                RL.Raylib.EnableCursor();
            }
            if (cursor.Visible)
            {
                RL.Raylib.ShowCursor();
            }
            else
            {
                RL.Raylib.HideCursor();
            }
        }
        _appliedLock = cursor.LockMode;
        _appliedVisible = cursor.Visible;
    }

    /// <summary>Saves what has been drawn of the current frame as a PNG; call before the frame is shown.</summary>
    private unsafe bool CaptureScreen(string path)
    {
        // Raylib batches 2D drawing; flush it so the read-back holds the whole frame.
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                png = image.Data is null ? null : RL.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (png is null || size <= 0)
            {
                World.Logger.Error($"[{nameof(WindowHost)}] The screen could not be read for the screenshot {path}.");
                return false;
            }
            try
            {
                AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                RL.Raylib.MemFree(png);
            }
            World.Logger.Info($"[{nameof(WindowHost)}] Screenshot saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Logger.Error($"[{nameof(WindowHost)}] The screenshot {path} could not be written: {e.Message}");
            return false;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        _audio?.Dispose();
        _audio = null;
        if (_windowCreated)
        {
            RL.Raylib.CloseWindow();
            _windowCreated = false;
        }
        if (_scratch is not null)
        {
            try
            {
                Directory.Delete(_scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            _scratch = null;
        }
        World.Logger.Dispose();
    }
}
