using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A mouse button (the mouse is touch 0). With <see cref="WorldOnly"/>, only a press that began off the
/// user interface counts, so clicking a menu button does not also attack.
/// </summary>
public sealed class MouseButtonBinding : InputBinding
{
    public MouseButtonBinding(MouseButton button, bool worldOnly = true)
    {
        Button = button;
        WorldOnly = worldOnly;
    }

    public MouseButton Button { get; }
    public bool WorldOnly { get; }
    public override string Path => "<Mouse>/" + Button.ToString().ToLowerInvariant() + "Button";

    protected internal override bool Read(InputSystem input, out Vector2 value)
    {
        bool down = input.State.IsDown(Button) && (!WorldOnly || !input.PressBeganOverUi(Button));
        value = down ? Vector2.UnitX : Vector2.Zero;
        return down;
    }
}
