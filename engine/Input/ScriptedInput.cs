using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Input for the headless host. Held keys and buttons stay down until released; a press or click is down
/// for exactly the next frame; moves, scrolls and typed text apply at the start of the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<MouseButton> _mouseHeld = new();
    private readonly HashSet<MouseButton> _clicked = new();
    private readonly List<char> _typed = new();
    private float _wheel;
    private Vector2? _mouse;

    public void Hold(Key key) => _held.Add(key);
    public void Release(Key key) => _held.Remove(key);
    public void Hold(MouseButton button) => _mouseHeld.Add(button);
    public void Release(MouseButton button) => _mouseHeld.Remove(button);
    public void MoveMouse(Vector2 position) => _mouse = position;
    public void Press(Key key) => _pressed.Add(key);
    public void Scroll(float delta) => _wheel += delta;
    public void Type(string text) => _typed.AddRange(text);

    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        _mouse = position;
        _clicked.Add(button);
    }

    public void Poll(InputState state, GameTime time)
    {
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
        _pressed.Clear();
        _clicked.Clear();
        _typed.Clear();
        _wheel = 0f;
    }
}
