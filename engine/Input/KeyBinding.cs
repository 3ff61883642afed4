using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>A keyboard key; reads as released while a text field has the keyboard.</summary>
public sealed class KeyBinding : InputBinding
{
    public KeyBinding(Key key)
    {
        Key = key;
    }

    public Key Key { get; }
    public override string Path => "<Keyboard>/" + Key.ToString().ToLowerInvariant();

    protected internal override bool Read(InputSystem input, out Vector2 value)
    {
        bool down = !input.KeyboardTakenByUi && input.State.IsDown(Key);
        value = down ? Vector2.UnitX : Vector2.Zero;
        return down;
    }
}
