using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The game's view of the devices: enabled actions, direct queries (keys, mouse, axes, touch 0), on-screen
/// sticks and the routing of a left press: the user interface first, then the pointer handlers of the scene
/// object whose collider is under it (a press on a creature, see <see cref="ColliderPointerPresses"/>), then
/// world pointer handlers, then whatever is left (click-to-walk, the Tap action). Runs in step 1 after the user
/// interface has dispatched its pointer events, every frame whatever the time scale.
/// </summary>
public sealed class InputSystem : EngineModule
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    private readonly List<InputAction> _actions = new();
    private readonly List<InputAction> _actionSnapshot = new();
    private readonly List<(int Order, IWorldPointerHandler Handler)> _worldHandlers = new();
    private readonly Dictionary<string, Vector2> _onScreenSticks = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownAxes = new(StringComparer.Ordinal);
    private readonly bool[] _releaseLatch = new bool[3];
    private readonly bool[] _pressOverUi = new bool[3];
    private UiInputFacts? _ui;

    public InputState State => World.Input;
    internal Logger Logger => World.Logger;

    /// <summary>Who took the last left press.</summary>
    public PointerRoute LastPressRoute { get; private set; }

    /// <summary>True while a text field has the keyboard: key bindings read as released.</summary>
    public bool KeyboardTakenByUi => _ui?.KeyboardTaken ?? false;

    public bool IsPointerOverUi => _ui?.PointerOverUi ?? false;

    internal void AttachUi(UiInputFacts facts) => _ui = facts;

    internal void Register(InputAction action)
    {
        if (!_actions.Contains(action))
        {
            _actions.Add(action);
        }
    }

    internal void Unregister(InputAction action) => _actions.Remove(action);

    internal bool PressBeganOverUi(MouseButton button) => _pressOverUi[(int)button];

    // ---- the frame ----

    protected internal override void OnInput()
    {
        var state = State;
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (state.WasPressed(button))
            {
                _pressOverUi[b] = IsPointerOverUi;
            }
            if (state.WasReleased(button))
            {
                _releaseLatch[b] = true;
            }
        }
        if (state.WasPressed(MouseButton.Left))
        {
            LastPressRoute = RoutePress(state.MousePosition);
        }
        // Callbacks may enable or disable actions; walk this frame's list.
        _actionSnapshot.Clear();
        _actionSnapshot.AddRange(_actions);
        foreach (var action in _actionSnapshot)
        {
            if (action.Enabled)
            {
                action.Update(this);
            }
        }
    }

    protected internal override void OnFixedStep()
    {
        // Runs after the components' physics-step hooks of this step, which have now seen the releases.
        Array.Clear(_releaseLatch);
    }

    private PointerRoute RoutePress(Vector2 position)
    {
        if (IsPointerOverUi)
        {
            return PointerRoute.Ui;
        }
        if (ColliderPointerPresses.TryDeliver(World, position))
        {
            return PointerRoute.World;
        }
        var handlers = _worldHandlers.ToArray();
        foreach (var (_, handler) in handlers)
        {
            try
            {
                if (handler.OnWorldPointerPressed(position))
                {
                    return PointerRoute.World;
                }
            }
            catch (Exception e)
            {
                Logger.Error($"[{nameof(InputSystem)}] A world pointer handler ({handler.GetType().Name}) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        return PointerRoute.Free;
    }

    // ---- world pointer routing ----

    /// <summary>Lower orders are asked first; a handler already added moves to the new order.</summary>
    public void AddWorldPointerHandler(IWorldPointerHandler handler, int order = 0)
    {
        RemoveWorldPointerHandler(handler);
        int index = 0;
        while (index < _worldHandlers.Count && _worldHandlers[index].Order <= order)
        {
            index++;
        }
        _worldHandlers.Insert(index, (order, handler));
    }

    public void RemoveWorldPointerHandler(IWorldPointerHandler handler) =>
        _worldHandlers.RemoveAll(h => h.Handler == handler);

    // ---- on-screen sticks ----

    /// <summary>Written by on-screen joystick widgets (each axis -1..1, +Y up); read by their bindings.</summary>
    public void SetOnScreenStick(string controlName, Vector2 value) => _onScreenSticks[controlName] = value;

    public Vector2 GetOnScreenStick(string controlName) =>
        _onScreenSticks.TryGetValue(controlName, out var value) ? value : Vector2.Zero;

    // ---- direct queries ----

    public bool GetKey(Key key) => State.IsDown(key);
    public bool GetKeyDown(Key key) => State.WasPressed(key);
    public bool GetKeyUp(Key key) => State.WasReleased(key);
    public Vector2 MousePosition => State.MousePosition;
    public Vector2 MouseDelta => State.MouseDelta;
    public float MouseWheel => State.WheelDelta;
    public bool GetMouseButton(MouseButton button) => State.IsDown(button);
    public bool GetMouseButtonDown(MouseButton button) => State.WasPressed(button);

    /// <summary>
    /// Released this frame; inside a fixed step, released since the previous fixed step, so a physics-step
    /// reader sees a release from a frame that had no fixed step.
    /// </summary>
    public bool GetMouseButtonUp(MouseButton button) =>
        World.Time.InFixedStep ? _releaseLatch[(int)button] : State.WasReleased(button);

    /// <summary>"Horizontal" (A/D, arrows, stick X) or "Vertical" (W/S, arrows, stick Y), in -1..1; 0 for other names.</summary>
    public float GetAxis(string axisName)
    {
        var state = State;
        float keys;
        float stick;
        if (axisName == HorizontalAxis)
        {
            keys = Direction(state, Key.D, Key.Right) - Direction(state, Key.A, Key.Left);
            stick = state.LeftStick.X;
        }
        else if (axisName == VerticalAxis)
        {
            keys = Direction(state, Key.W, Key.Up) - Direction(state, Key.S, Key.Down);
            stick = state.LeftStick.Y;
        }
        else
        {
            if (_unknownAxes.Add(axisName))
            {
                Logger.Warning($"[{nameof(InputSystem)}] There is no input axis '{axisName}'; it reads 0.");
            }
            return 0f;
        }
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    private static float Direction(InputState state, Key a, Key b) => state.IsDown(a) || state.IsDown(b) ? 1f : 0f;

    /// <summary>1 while the left button is down or was released this frame (the mouse is touch 0).</summary>
    public int TouchCount => State.IsDown(MouseButton.Left) || State.WasReleased(MouseButton.Left) ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"There is no touch {index}; check TouchCount first.");
        }
        var state = State;
        var phase = state.WasPressed(MouseButton.Left) ? TouchPhase.Began
            : state.WasReleased(MouseButton.Left) ? TouchPhase.Ended
            : state.MouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, state.MousePosition, state.MouseDelta, phase);
    }
}
