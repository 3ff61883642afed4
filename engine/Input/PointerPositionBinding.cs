using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>The pointer's screen position in pixels, actuated while the left button (touch 0) is held.</summary>
public sealed class PointerPositionBinding : InputBinding
{
    public override string Path => "<Pointer>/position";

    protected internal override bool Read(InputSystem input, out Vector2 value)
    {
        value = input.State.MousePosition;
        return input.State.IsDown(MouseButton.Left);
    }
}
