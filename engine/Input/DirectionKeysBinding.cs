/*
 * Turns four held keys into a unit direction that InputAction.Update weighs by length against the
 * action's other bindings.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>Four keys read as a 2-vector (+Y up), normalised so diagonals are not faster.</summary>
public sealed class DirectionKeysBinding : InputBinding
{
    public DirectionKeysBinding(Key up, Key down, Key left, Key right)
    {
        Up = up;
        Down = down;
        Left = left;
        Right = right;
    }

    public Key Up { get; }
    public Key Down { get; }
    public Key Left { get; }
    public Key Right { get; }
    public override string Path => $"<Keyboard>/{Up}{Left}{Down}{Right}".ToLowerInvariant();

    protected internal override bool Read(InputSystem input, out Vector2 value)
    {
        value = Vector2.Zero;
        // Reporting rest here lets a held action cancel when a text field takes the keyboard.
        if (input.KeyboardTakenByUi)
        {
            return false;
        }
        var state = input.State;
        float x = (state.IsDown(Right) ? 1f : 0f) - (state.IsDown(Left) ? 1f : 0f);
        float y = (state.IsDown(Up) ? 1f : 0f) - (state.IsDown(Down) ? 1f : 0f);
        // Opposite keys cancel to 0 and count as rest; normalising a zero vector would give NaN.
        if (x == 0f && y == 0f)
        {
            return false;
        }
        // Up with Right gives (1, 1), which becomes about (0.71, 0.71).
        value = Vector2.Normalize(new Vector2(x, y));
        return true;
    }
}
