/*
 * Keeps the action names and their default bindings together, so the code that fills a map and the
 * code that looks actions up in it use the same strings. Create builds a new map on each call:
 * MnKInputBindings holds one of its own, and PlayerInputEvents makes another when it has no
 * actions set, so disabling one leaves the other working. Both find actions by these names, so an
 * action dropped here breaks their lookups.
 */
using Brindlemoor.Engine;

/// <summary>The game's actions and their default bindings.</summary>
public static class GameInputActions
{
    public const string MapName = "Player";
    public const string Move = "Move";
    public const string Tap = "Tap";
    public const string Attack1 = "Attack1";
    public const string Attack2 = "Attack2";
    public const string Skill1 = "Skill1";
    public const string Skill2 = "Skill2";
    public const string Skill3 = "Skill3";
    public const string Pause = "Pause";
    public const string PointerPosition = "PointerPosition";
    /// <summary>The control name the HUD's on-screen joystick writes.</summary>
    public const string JoystickControl = OnScreenStick.DefaultControlName;

    /// <summary>A fresh, disabled map; each caller enables the actions it listens to.</summary>
    public static InputActionMap Create()
    {
        var map = new InputActionMap(MapName);
        // Keys, gamepad stick and on-screen stick feed one action, so listeners need not know the
        // device. Direction keys go in as up, down, left, right, hence W, S, A, D.
        map.AddAction(Move, InputActionType.Value,
            new DirectionKeysBinding(Key.W, Key.S, Key.A, Key.D),
            new DirectionKeysBinding(Key.Up, Key.Down, Key.Left, Key.Right),
            new GamepadStickBinding(),
            new OnScreenStickBinding(JoystickControl));
        map.AddAction(Tap, InputActionType.Button, new WorldTapBinding());
        map.AddAction(Attack1, InputActionType.Button, new MouseButtonBinding(MouseButton.Left), new KeyBinding(Key.J));
        map.AddAction(Attack2, InputActionType.Button, new MouseButtonBinding(MouseButton.Right), new KeyBinding(Key.K));
        map.AddAction(Skill1, InputActionType.Button, new KeyBinding(Key.Digit1), new KeyBinding(Key.Q));
        map.AddAction(Skill2, InputActionType.Button, new KeyBinding(Key.Digit2), new KeyBinding(Key.E));
        map.AddAction(Skill3, InputActionType.Button, new KeyBinding(Key.Digit3), new KeyBinding(Key.R));
        map.AddAction(Pause, InputActionType.Button, new KeyBinding(Key.Escape), new KeyBinding(Key.P));
        map.AddAction(PointerPosition, InputActionType.Value, new PointerPositionBinding());
        return map;
    }
}
