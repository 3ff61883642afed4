using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A left press (or touch) on the world that neither the user interface nor a world pointer handler
/// (a press on a creature) took: what is left for click-to-walk.
/// </summary>
public sealed class WorldTapBinding : InputBinding
{
    public override string Path => "<Pointer>/worldPress";

    protected internal override bool Read(InputSystem input, out Vector2 value)
    {
        bool down = input.State.IsDown(MouseButton.Left) && input.LastPressRoute == PointerRoute.Free;
        value = down ? Vector2.UnitX : Vector2.Zero;
        return down;
    }
}
