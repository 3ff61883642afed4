using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Input for the headless host. Held keys and buttons stay down until released; a press or click is down
/// for exactly the next frame; moves, scrolls and typed text apply at the start of the next frame.
/// Queued steps (a drag) run one per frame, before the rest of the script for that frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<MouseButton> _mouseHeld = new();
    private readonly HashSet<MouseButton> _clicked = new();
    private readonly List<char> _typed = new();
    private readonly Queue<Action> _steps = new();
    private float _wheel;
    private Vector2? _mouse;
    private Vector2 _stick;

    /// <summary>Queued per-frame steps not yet applied.</summary>
    public int PendingSteps => _steps.Count;

    public void Hold(Key key) => _held.Add(key);
    public void Release(Key key) => _held.Remove(key);
    public void Hold(MouseButton button) => _mouseHeld.Add(button);
    public void Release(MouseButton button) => _mouseHeld.Remove(button);
    public void MoveMouse(Vector2 position) => _mouse = position;
    public void Press(Key key) => _pressed.Add(key);
    public void Scroll(float delta) => _wheel += delta;
    public void Type(string text) => _typed.AddRange(text);

    /// <summary>Tilts the gamepad's left stick; it stays there until moved again.</summary>
    public void MoveStick(Vector2 value) => _stick = value;

    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        _mouse = position;
        _clicked.Add(button);
    }

    /// <summary>
    /// Presses at <paramref name="from"/> in the next frame, moves to <paramref name="to"/> in equal steps over
    /// <paramref name="moveFrames"/> frames and releases in the frame after.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 6, MouseButton button = MouseButton.Left)
    {
        moveFrames = Math.Max(1, moveFrames);
        _steps.Enqueue(() =>
        {
            _mouse = from;
            _mouseHeld.Add(button);
        });
        for (int i = 1; i <= moveFrames; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)moveFrames);
            _steps.Enqueue(() => _mouse = point);
        }
        _steps.Enqueue(() => _mouseHeld.Remove(button));
    }

    public void Poll(InputState state, GameTime time)
    {
        if (_steps.TryDequeue(out var step))
        {
            step();
        }
        foreach (var key in s_keys)
        {
            if (key != Key.None)
            {
                state.SetKey(key, _held.Contains(key) || _pressed.Contains(key));
            }
        }
        foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Left, MouseButton.Right, MouseButton.Middle])
        {
            state.SetMouseButton(button, _mouseHeld.Contains(button) || _clicked.Contains(button));
        }
        if (_mouse is { } m)
        {
            state.SetMousePosition(m);
        }
        if (_wheel != 0f)
        {
            state.AddWheel(_wheel);
        }
        foreach (var c in _typed)
        {
            state.AddTyped(c);
        }
        state.SetLeftStick(_stick);
        _pressed.Clear();
        _clicked.Clear();
        _typed.Clear();
        _wheel = 0f;
    }
}
