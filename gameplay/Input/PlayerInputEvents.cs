/*
 * Turns input actions into events on the IEvents bus, so listeners such as ActionBtnController
 * need not know the device. OnCreated fills in default actions if none are set, OnEnabled enables
 * the actions and hooks the delegates built in the constructor, and OnDisabled unhooks those
 * delegates and disables the actions. Both work on whatever the action fields hold at that moment,
 * so the fields must not change in between.
 */
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The player's input in the game's words: the joystick's value as "OnJoystickPerformed" (and its rest as
/// "OnJoystickCanceled"), a tap as "OnTap", and the two attacks and three skills as "OnAttackStarted" with
/// the HUD button's number, 0 to 4. With no actions set it takes those of the game's default map.
/// </summary>
[ContentType]
public class PlayerInputEvents : Component
{
    public InputAction? joystick;
    public InputAction? tap;
    public InputAction? attack1;
    public InputAction? attack2;
    public InputAction? specialAttack1;
    public InputAction? specialAttack2;
    public InputAction? specialAttack3;

    /// <summary>
    /// The delegates are kept in fields because -= removes only an equal delegate; a lambda written
    /// again in OnDisabled would leave the first one hooked.
    /// </summary>
    private readonly Action<InputActionContext> _onJoystick;
    private readonly Action<InputActionContext> _onJoystickCanceled;
    private readonly Action<InputActionContext> _onTap;
    private readonly Action<InputActionContext>[] _onAttacks = new Action<InputActionContext>[5];
    private IEvents? _events;

    public PlayerInputEvents()
    {
        _onJoystick = c => Raise(nameof(Constants.Events.OnJoystickPerformed), c.ReadValue());
        _onJoystickCanceled = _ => Raise(nameof(Constants.Events.OnJoystickCanceled));
        _onTap = _ => Raise(nameof(Constants.Events.OnTap));
        for (int i = 0; i < _onAttacks.Length; i++)
        {
            // The closures of a for loop share one i, so without this copy all five would send 5,
            // its value after the loop. With it, index 2 (Skill1) sends 2, which
            // ActionBtnController compares with its abilityID.
            int button = i;
            _onAttacks[i] = _ => Raise(nameof(Constants.Events.OnAttackStarted), button);
        }
    }

    /// <summary>Takes the actions of a map built by <see cref="GameInputActions.Create"/>.</summary>
    public void UseActions(InputActionMap map)
    {
        // Only the fields change here, no handlers move, so call this before the component is
        // enabled.
        joystick = map[GameInputActions.Move];
        tap = map[GameInputActions.Tap];
        attack1 = map[GameInputActions.Attack1];
        attack2 = map[GameInputActions.Attack2];
        specialAttack1 = map[GameInputActions.Skill1];
        specialAttack2 = map[GameInputActions.Skill2];
        specialAttack3 = map[GameInputActions.Skill3];
    }

    protected override void OnCreated()
    {
        // A single action set beforehand is enough to skip the defaults; those left null then
        // raise nothing.
        if (joystick is null && tap is null && attack1 is null && attack2 is null && specialAttack1 is null && specialAttack2 is null && specialAttack3 is null)
        {
            UseActions(GameInputActions.Create());
        }
    }

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        foreach (var action in Actions())
        {
            action?.Enable(World.Module<InputSystem>());
        }
        if (joystick is { } stick)
        {
            stick.Performed += _onJoystick;
            stick.Canceled += _onJoystickCanceled;
        }
        if (tap is { } t)
        {
            t.Started += _onTap;
        }
        var attacks = Attacks();
        for (int i = 0; i < attacks.Length; i++)
        {
            if (attacks[i] is { } attack)
            {
                attack.Started += _onAttacks[i];
            }
        }
    }

    protected override void OnDisabled()
    {
        if (joystick is { } stick)
        {
            stick.Performed -= _onJoystick;
            stick.Canceled -= _onJoystickCanceled;
        }
        if (tap is { } t)
        {
            t.Started -= _onTap;
        }
        var attacks = Attacks();
        for (int i = 0; i < attacks.Length; i++)
        {
            if (attacks[i] is { } attack)
            {
                attack.Started -= _onAttacks[i];
            }
        }
        foreach (var action in Actions())
        {
            action?.Disable();
        }
    }

    /// <summary>
    /// The order is a rule: an action's index picks its delegate in _onAttacks and so the button
    /// number sent.
    /// </summary>
    private InputAction?[] Attacks() => [attack1, attack2, specialAttack1, specialAttack2, specialAttack3];

    private InputAction?[] Actions() => [joystick, tap, attack1, attack2, specialAttack1, specialAttack2, specialAttack3];

    private void Raise(string eventName, params object?[] args)
    {
        if (_events is null)
        {
            return;
        }
        // A listener's exception is logged here instead of travelling back into the input action
        // that fired.
        try
        {
            _events.RaiseEvent(eventName, args);
        }
        catch (Exception e)
        {
            Log.Error($"[{nameof(PlayerInputEvents)}] {e}");
        }
    }
}
