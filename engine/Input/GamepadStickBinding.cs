using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>The gamepad's left stick, with a radial dead zone rescaled so values still reach 1.</summary>
public sealed class GamepadStickBinding : InputBinding
{
    public GamepadStickBinding(float deadZone = 0.125f)
    {
        DeadZone = Math.Clamp(deadZone, 0f, 0.95f);
    }

    public float DeadZone { get; }
    public override string Path => "<Gamepad>/leftStick";

    protected internal override bool Read(InputSystem input, out Vector2 value)
    {
        var stick = input.State.LeftStick;
        float length = stick.Length();
        if (length <= DeadZone)
        {
            value = Vector2.Zero;
            return false;
        }
        value = stick / length * ((MathF.Min(length, 1f) - DeadZone) / (1f - DeadZone));
        return true;
    }
}
