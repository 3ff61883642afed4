using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// What the player is doing this frame: keys held, pressed and released, the mouse, the wheel and typed
/// characters. An <see cref="IInputSource"/> fills it at step 1 of every frame.
/// </summary>
public sealed class InputState
{
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[s_keyCount];
    private readonly bool[] _wasDown = new bool[s_keyCount];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseWasDown = new bool[3];
    private readonly List<char> _typed = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float WheelDelta { get; private set; }
    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;
    /// <summary>The size of the screen (window or headless viewport) in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>The gamepad's left stick, each axis in -1..1 with +Y up; zero without a gamepad.</summary>
    public Vector2 LeftStick { get; private set; }

    public bool IsDown(Key key) => _down[(int)key];
    public bool WasPressed(Key key) => _down[(int)key] && !_wasDown[(int)key];
    public bool WasReleased(Key key) => !_down[(int)key] && _wasDown[(int)key];
    public bool IsDown(MouseButton button) => _mouseDown[(int)button];
    public bool WasPressed(MouseButton button) => _mouseDown[(int)button] && !_mouseWasDown[(int)button];
    public bool WasReleased(MouseButton button) => !_mouseDown[(int)button] && _mouseWasDown[(int)button];
    public bool Shift => IsDown(Key.LeftShift) || IsDown(Key.RightShift);
    public bool Control => IsDown(Key.LeftControl) || IsDown(Key.RightControl);

    /// <summary>Keeps last frame's state for edge detection and clears what lasts one frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_down, _wasDown, _down.Length);
        Array.Copy(_mouseDown, _mouseWasDown, _mouseDown.Length);
        _typed.Clear();
        WheelDelta = 0f;
        MouseDelta = Vector2.Zero;
    }

    public void SetKey(Key key, bool down) => _down[(int)key] = down;
    public void SetMouseButton(MouseButton button, bool down) => _mouseDown[(int)button] = down;

    public void SetMousePosition(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    public void AddWheel(float delta) => WheelDelta += delta;

    /// <summary>Hosts set the stick every frame; values beyond the unit circle are pulled back onto it.</summary>
    public void SetLeftStick(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            value = Vector2.Zero;
        }
        float length = value.Length();
        LeftStick = length > 1f ? value / length : value;
    }
    public void AddTyped(char c) => _typed.Add(c);
}
