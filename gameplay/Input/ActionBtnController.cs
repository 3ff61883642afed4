using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// One of the HUD's five action buttons (0 and 1 the attacks, 2 to 4 the skills). A click asks the hero's
/// <see cref="IPlayerCombat"/> for its attack; when the attack really starts the button cools down for
/// <see cref="coolDown"/> seconds, with a shrinking radial overlay and a countdown, and announces
/// "IsCooldown" with its <see cref="btnCooldown"/>, which every idle button takes as a short delay of its
/// own (without announcing it). A running cool-down is never restarted or shortened. The keyboard and
/// gamepad press the button through "OnAttackStarted" with its number, so they keep to the cool-downs; an
/// ability raises "SendAttackDelay" and, when aimed at an area, asks for its aiming handler, each with its
/// own id, one above the button's. "OnPlayAgain" and "OnEndLevel" make it ready at once.
/// </summary>
[ContentType]
public class ActionBtnController : Component
{
    public const string TimerFormat = "F1";

    /// <summary>Which button this is: 0 to 4; any other number makes it inert.</summary>
    public int abilityID;

    /// <summary>Seconds of the button's own cool-down.</summary>
    public float coolDown = 5f;

    /// <summary>The radial cool-down overlay.</summary>
    public Image? imgCooldown;

    /// <summary>The hero object that carries the combat.</summary>
    public GameObject? playerController;

    /// <summary>The button's ready outline.</summary>
    public Image? imgOutline;

    /// <summary>Seconds of the delay this button puts on the others when it fires.</summary>
    public float btnCooldown = 0.5f;

    public bool isCooldown;

    /// <summary>The running cool-down is another button's delay.</summary>
    public bool isListening;

    private readonly Action _onClick;
    private readonly Action<float> _onIsCooldown;
    private readonly Action<int> _onAttackStarted;
    private readonly Action<int, float> _onSendAttackDelay;
    private readonly Action _onPlayAgain;
    private readonly Action<bool> _onEndLevel;
    private readonly EventListener<TargettedAOE.SetTargetButtonHandlerDetails> _onSetTargetButtonHandler;
    private Button? _actionBtn;
    private Text? _txtTimer;
    private IPlayerCombat? _playerCombat;
    private IEventSystem? _eventSystem;
    private IEventSystem? _typedListeningTo;
    private IEvents? _events;
    private IEvents? _subscribedTo;
    private float _timer;

    public ActionBtnController()
    {
        _onClick = InitiateAttack;
        _onIsCooldown = ActivateAttackDelay;
        _onAttackStarted = ActivateButton;
        _onSendAttackDelay = SetButtonCooldown;
        _onPlayAgain = ResetButtons;
        _onEndLevel = _ => ResetButtons();
        _onSetTargetButtonHandler = SetButtonTargetHandler;
    }

    public Button? actionBtn => _actionBtn;

    public Text? txtTimer => _txtTimer;

    /// <summary>Seconds of the running cool-down still to go; 0 when ready.</summary>
    public float Remaining => isCooldown ? _timer : 0f;

    public void InitiateAttack() => ActivateAbility();

    /// <summary>Asks for this button's attack; the cool-down starts only if the attack does.</summary>
    public void ActivateAbility()
    {
        if (_playerCombat is not { } combat)
        {
            return;
        }
        Action started = () =>
        {
            isListening = false;
            StartCooldown(coolDown);
        };
        switch (abilityID)
        {
            case 0:
                combat.PrimaryAttack(started);
                break;
            case 1:
                combat.SecondaryAttack(started);
                break;
            case 2:
                combat.FirstSkill(started);
                break;
            case 3:
                combat.SecondSkill(started);
                break;
            case 4:
                combat.ThirdSkill(started);
                break;
        }
    }

    /// <summary>Another button fired: an idle button waits for <paramref name="seconds"/> too.</summary>
    public void ActivateAttackDelay(float seconds)
    {
        isListening = true;
        StartCooldown(seconds);
    }

    /// <summary>A key or gamepad press for button <paramref name="id"/>: clicks this button when it is that one and ready.</summary>
    public void ActivateButton(int id)
    {
        if (id == abilityID && _actionBtn is { } button && button.IsInteractable())
        {
            // An aimed skill has no pointer to aim with: it aims as a tap on its button would.
            GetComponent<TargetAreaInputHandler>()?.AimAsATap(playerController?.Transform);
            button.OnClick.Invoke();
        }
    }

    /// <summary>The ability with id <paramref name="id"/> (one above its button) sets this button's delay on the others.</summary>
    public void SetButtonCooldown(int id, float seconds)
    {
        if (abilityID == id - 1)
        {
            btnCooldown = seconds;
        }
    }

    /// <summary>The ability one above this button is aimed at an area: this button takes the aiming handler it asks for.</summary>
    public void SetButtonTargetHandler(TargettedAOE.SetTargetButtonHandlerDetails details) => SetButtonTargetHandler(details.abilityID, details.isFreeAim);

    public void SetButtonTargetHandler(int id, bool isFreeAim)
    {
        if (abilityID != id - 1)
        {
            return;
        }
        foreach (var handler in GetComponents<TargetAreaInputHandler>())
        {
            World.Destroy((Component)handler);
        }
        if (isFreeAim)
        {
            GameObject.AddComponent<FreeAimTargetHandler>();
        }
        else
        {
            GameObject.AddComponent<RotationalTargetHandler>();
        }
    }

    /// <summary>Ready at once: cool-down stopped, overlay and countdown gone, outline full, and listening to the others' delays again.</summary>
    public void ResetButtons()
    {
        StopAllRoutines();
        if (_actionBtn is { } button)
        {
            button.Interactable = true;
        }
        _timer = 0f;
        isCooldown = false;
        ShowTimer(false);
        SetFill(imgCooldown, 0f);
        SetFill(imgOutline, 1f);
        if (_subscribedTo is { } bus)
        {
            // Unsubscribe first: a reset during a cool-down finds the subscription gone, otherwise in place.
            bus.Unsubscribe(nameof(Constants.Events.IsCooldown), _onIsCooldown);
            bus.Subscribe(nameof(Constants.Events.IsCooldown), _onIsCooldown);
        }
    }

    protected override void OnEnabled()
    {
        if (_actionBtn is not { IsAlive: true } || _eventSystem is null || _playerCombat is null or Component { IsAlive: false })
        {
            _actionBtn = GetComponent<Button>();
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            _events = Singletons.Instance?.Get<IEvents>();
            _txtTimer = imgCooldown?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
            _playerCombat = playerController?.GetComponent<IPlayerCombat>();
        }
        _events ??= Singletons.Instance?.Get<IEvents>();
        _actionBtn?.OnClick.AddListener(_onClick);
        if (_eventSystem is { } typed && _typedListeningTo is null)
        {
            typed.AddListener(_onSetTargetButtonHandler);
            _typedListeningTo = typed;
        }
        if (_events is { } bus && _subscribedTo is null)
        {
            bus.Subscribe(nameof(Constants.Events.OnPlayAgain), _onPlayAgain);
            bus.Subscribe(nameof(Constants.Events.OnEndLevel), _onEndLevel);
            bus.Subscribe(nameof(Constants.Events.IsCooldown), _onIsCooldown);
            bus.Subscribe(nameof(Constants.Events.OnAttackStarted), _onAttackStarted);
            bus.Subscribe(nameof(Constants.Events.SendAttackDelay), _onSendAttackDelay);
            _subscribedTo = bus;
        }
        ResetButtons();
    }

    protected override void OnDisabled()
    {
        _actionBtn?.OnClick.RemoveListener(_onClick);
        _typedListeningTo?.RemoveListener(_onSetTargetButtonHandler);
        _typedListeningTo = null;
        if (_subscribedTo is { } bus)
        {
            bus.Unsubscribe(nameof(Constants.Events.OnPlayAgain), _onPlayAgain);
            bus.Unsubscribe(nameof(Constants.Events.OnEndLevel), _onEndLevel);
            bus.Unsubscribe(nameof(Constants.Events.IsCooldown), _onIsCooldown);
            bus.Unsubscribe(nameof(Constants.Events.OnAttackStarted), _onAttackStarted);
            bus.Unsubscribe(nameof(Constants.Events.SendAttackDelay), _onSendAttackDelay);
            _subscribedTo = null;
        }
    }

    private void StartCooldown(float seconds)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(Cooldown(seconds));
        }
    }

    private IEnumerator Cooldown(float seconds)
    {
        if (isCooldown)
        {
            yield break;
        }
        if (_actionBtn is { } button)
        {
            button.Interactable = false;
        }
        ShowTimer(true);
        // A button does not take its own announcement as a delay.
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.IsCooldown), _onIsCooldown);
        _timer = seconds;
        if (!isListening)
        {
            Announce();
        }
        isCooldown = true;
        SetFill(imgOutline, 0f);
        SetFill(imgCooldown, 1f);
        SetTimerText(_timer);
        while (_timer > 0f)
        {
            yield return null;
            _timer -= World.Time.DeltaTime;
            SetFill(imgCooldown, seconds > 0f ? _timer / seconds : 0f);
            SetTimerText(_timer);
        }
        isCooldown = false;
        SetFill(imgCooldown, 0f);
        ShowTimer(false);
        if (_actionBtn is { IsAlive: true } ready)
        {
            ready.Interactable = true;
        }
        SetFill(imgOutline, 1f);
        _subscribedTo?.Subscribe(nameof(Constants.Events.IsCooldown), _onIsCooldown);
    }

    private void Announce()
    {
        try
        {
            _subscribedTo?.RaiseEvent(nameof(Constants.Events.IsCooldown), btnCooldown);
        }
        catch (Exception e)
        {
            Log.Error($"[{nameof(ActionBtnController)}] {e}");
        }
    }

    private void ShowTimer(bool shown)
    {
        if (_txtTimer is { IsAlive: true } text)
        {
            text.Enabled = shown;
        }
    }

    private void SetTimerText(float seconds)
    {
        if (_txtTimer is { IsAlive: true } text)
        {
            text.Value = seconds.ToString(TimerFormat, CultureInfo.InvariantCulture);
        }
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image is { IsAlive: true })
        {
            image.FillAmount = amount;
        }
    }
}
