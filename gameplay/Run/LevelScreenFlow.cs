using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Which screens show during a run: a level start hides the main menu and shows the HUD; the end of the
/// hero's death animation shows the summary; leaving the run hides the summary, the pause menu and the HUD
/// and shows the main menu; a restart and playing again hide the summary and the pause menu. The pause
/// button pauses the game and shows the pause menu; the resume button hides it and lets time run again.
/// </summary>
public sealed class LevelScreenFlow : Component
{
    private readonly BusSubscriptions _subscriptions;
    private readonly Action _pause;
    private readonly Action _resume;
    private readonly List<Button> _listening = new();
    private IEvents? _events;

    public LevelScreenFlow()
    {
        _pause = Pause;
        _resume = Resume;
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.PlayLevel, new Action(OnPlayLevel))
            .Add(Constants.Events.OnDeathAnimationEnd, new Action(() => summary?.SetActive(true)))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel))
            .Add(Constants.Events.OnPlayAgain, new Action(HideRunPanels));
    }

    public GameObject? mainMenu { get; set; }

    /// <summary>What shows while a run is on: the HUD and the in-level menu.</summary>
    public List<GameObject> hud { get; set; } = new();

    /// <summary>The summary panel.</summary>
    public GameObject? summary { get; set; }

    /// <summary>The pause menu's panel.</summary>
    public GameObject? pauseMenu { get; set; }

    public PauseMenuManager? pauseMenuManager { get; set; }

    public GameObject? btnPause { get; set; }

    public GameObject? btnResume { get; set; }

    protected override void OnEnabled()
    {
        _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());
        Listen(btnPause, _pause);
        Listen(btnResume, _resume);
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        foreach (var button in _listening)
        {
            button.OnClick.RemoveListener(_pause);
            button.OnClick.RemoveListener(_resume);
        }
        _listening.Clear();
    }

    private void Listen(GameObject? holder, Action action)
    {
        if (holder?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(action);
            _listening.Add(button);
        }
    }

    public void Pause()
    {
        pauseMenuManager?.TogglePause(true);
        pauseMenu?.SetActive(true);
    }

    public void Resume()
    {
        pauseMenu?.SetActive(false);
        pauseMenuManager?.TogglePause(false);
    }

    private void OnPlayLevel()
    {
        mainMenu?.SetActive(false);
        SetHud(true);
    }

    private void OnEndLevel(bool restarting)
    {
        HideRunPanels();
        if (!restarting)
        {
            SetHud(false);
            mainMenu?.SetActive(true);
        }
    }

    private void HideRunPanels()
    {
        summary?.SetActive(false);
        pauseMenu?.SetActive(false);
    }

    private void SetHud(bool shown)
    {
        foreach (var part in hud)
        {
            if (part is { IsAlive: true })
            {
                part.SetActive(shown);
            }
        }
    }
}
