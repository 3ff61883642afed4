using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The pause menu's operations: pausing stops game time (time scale 0) and resuming starts it again; its
/// restart button ends the run with a restart ("OnEndLevel" with true), its exit button ends it for the menu
/// ("OnEndLevel" with false), both with the time scale back at 1 first; quitting quits the game.
/// </summary>
public sealed class PauseMenuManager : Component
{
    private readonly Action _restart;
    private readonly Action _exit;
    private IEventSystem? _eventSystem;
    private IEvents? _events;
    private Button? _listeningRestart;
    private Button? _listeningExit;

    public PauseMenuManager()
    {
        _restart = RestartGame;
        _exit = ExitGame;
    }

    public GameObject? btnRestart { get; set; }

    public GameObject? btnExit { get; set; }

    protected override void OnEnabled()
    {
        if (_events is null)
        {
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            _events = Singletons.Instance?.Get<IEvents>();
        }
        _listeningRestart = btnRestart?.GetComponent<Button>();
        _listeningRestart?.OnClick.AddListener(_restart);
        _listeningExit = btnExit?.GetComponent<Button>();
        _listeningExit?.OnClick.AddListener(_exit);
    }

    protected override void OnDisabled()
    {
        _listeningRestart?.OnClick.RemoveListener(_restart);
        _listeningExit?.OnClick.RemoveListener(_exit);
        _listeningRestart = null;
        _listeningExit = null;
    }

    public void TogglePause(bool isPaused) => World.Time.TimeScale = isPaused ? 0f : 1f;

    public void RestartGame()
    {
        World.Time.TimeScale = 1f;
        _events?.RaiseEvent(nameof(Constants.Events.OnEndLevel), true);
    }

    public void ExitGame()
    {
        World.Time.TimeScale = 1f;
        _events?.RaiseEvent(nameof(Constants.Events.OnEndLevel), false);
    }

    public void QuitGame() => World.Lifecycle.Quit();
}
