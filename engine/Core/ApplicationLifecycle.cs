namespace Brindlemoor.Engine;

/// <summary>
/// What the operating system tells the game about the application as a whole: focus gained and lost, paused
/// and resumed (the window minimised and restored), and quitting. Game code asks to quit through
/// <see cref="Quit"/>; the host ends the run after the frame in which it was asked, raising
/// <see cref="Quitting"/> once first. The headless host scripts the notices through the Raise methods.
/// </summary>
public sealed class ApplicationLifecycle
{
    private readonly Logger _logger;

    public ApplicationLifecycle(Logger logger)
    {
        _logger = logger;
    }

    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Raised with true when the application gains focus, false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with true when the application is paused (minimised), false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once, just before the run ends.</summary>
    public event Action? Quitting;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    public void RaiseFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }
        HasFocus = focused;
        Dispatch(FocusChanged, focused, nameof(FocusChanged));
    }

    public void RaisePause(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        Dispatch(PauseChanged, paused, nameof(PauseChanged));
    }

    /// <summary>Called by the host as the run ends (asked for or not); raises <see cref="Quitting"/> once.</summary>
    public void RaiseQuitting()
    {
        if (HasQuit)
        {
            return;
        }
        HasQuit = true;
        var handlers = Quitting;
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                _logger.Error($"[{nameof(ApplicationLifecycle)}] {nameof(Quitting)}: {e}");
            }
        }
    }

    private void Dispatch(Action<bool>? handlers, bool value, string name)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(value);
            }
            catch (Exception e)
            {
                _logger.Error($"[{nameof(ApplicationLifecycle)}] {name}: {e}");
            }
        }
    }
}
