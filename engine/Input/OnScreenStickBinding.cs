using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>An on-screen joystick widget, by the control name it writes (see <c>OnScreenStick</c>).</summary>
public sealed class OnScreenStickBinding : InputBinding
{
    public OnScreenStickBinding(string controlName)
    {
        ControlName = controlName;
    }

    public string ControlName { get; }
    public override string Path => "<OnScreen>/" + ControlName;

    protected internal override bool Read(InputSystem input, out Vector2 value)
    {
        value = input.GetOnScreenStick(ControlName);
        return value != Vector2.Zero;
    }
}
