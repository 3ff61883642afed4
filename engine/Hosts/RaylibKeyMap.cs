/*
 * Holds the two tables that tie the engine's keys and mouse buttons to raylib's.
 * RaylibInputSource.Poll walks both in full on each call, asks raylib about the second value of a
 * row and stores the answer under the first. A key or button without a row is therefore not
 * polled, whatever the enums define.
 */
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>Our keys and raylib's, one pair per key the game reads.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Rows pair the enums by name, so neither has to follow the other's numbering; some names
    /// differ, as Digit0 with Zero and Equals with Equal. Each Key stands in one row, which makes
    /// row order irrelevant. A second row for the same Key would call SetKey twice in one poll, the
    /// later answer following the earlier. These are key positions, not text: typed characters
    /// reach the input state through raylib's character queue.
    /// </summary>
    public static readonly (Key Key, RL.KeyboardKey Raylib)[] Pairs =
    [
        (Key.A, RL.KeyboardKey.A), (Key.B, RL.KeyboardKey.B), (Key.C, RL.KeyboardKey.C), (Key.D, RL.KeyboardKey.D),
        (Key.E, RL.KeyboardKey.E), (Key.F, RL.KeyboardKey.F), (Key.G, RL.KeyboardKey.G), (Key.H, RL.KeyboardKey.H),
        (Key.I, RL.KeyboardKey.I), (Key.J, RL.KeyboardKey.J), (Key.K, RL.KeyboardKey.K), (Key.L, RL.KeyboardKey.L),
        (Key.M, RL.KeyboardKey.M), (Key.N, RL.KeyboardKey.N), (Key.O, RL.KeyboardKey.O), (Key.P, RL.KeyboardKey.P),
        (Key.Q, RL.KeyboardKey.Q), (Key.R, RL.KeyboardKey.R), (Key.S, RL.KeyboardKey.S), (Key.T, RL.KeyboardKey.T),
        (Key.U, RL.KeyboardKey.U), (Key.V, RL.KeyboardKey.V), (Key.W, RL.KeyboardKey.W), (Key.X, RL.KeyboardKey.X),
        (Key.Y, RL.KeyboardKey.Y), (Key.Z, RL.KeyboardKey.Z),
        (Key.Digit0, RL.KeyboardKey.Zero), (Key.Digit1, RL.KeyboardKey.One), (Key.Digit2, RL.KeyboardKey.Two),
        (Key.Digit3, RL.KeyboardKey.Three), (Key.Digit4, RL.KeyboardKey.Four), (Key.Digit5, RL.KeyboardKey.Five),
        (Key.Digit6, RL.KeyboardKey.Six), (Key.Digit7, RL.KeyboardKey.Seven), (Key.Digit8, RL.KeyboardKey.Eight),
        (Key.Digit9, RL.KeyboardKey.Nine),
        (Key.F1, RL.KeyboardKey.F1), (Key.F2, RL.KeyboardKey.F2), (Key.F3, RL.KeyboardKey.F3), (Key.F4, RL.KeyboardKey.F4),
        (Key.F5, RL.KeyboardKey.F5), (Key.F6, RL.KeyboardKey.F6), (Key.F7, RL.KeyboardKey.F7), (Key.F8, RL.KeyboardKey.F8),
        (Key.F9, RL.KeyboardKey.F9), (Key.F10, RL.KeyboardKey.F10), (Key.F11, RL.KeyboardKey.F11), (Key.F12, RL.KeyboardKey.F12),
        (Key.Space, RL.KeyboardKey.Space), (Key.Enter, RL.KeyboardKey.Enter), (Key.Escape, RL.KeyboardKey.Escape),
        (Key.Tab, RL.KeyboardKey.Tab), (Key.Backspace, RL.KeyboardKey.Backspace), (Key.Delete, RL.KeyboardKey.Delete),
        (Key.Insert, RL.KeyboardKey.Insert), (Key.Home, RL.KeyboardKey.Home), (Key.End, RL.KeyboardKey.End),
        (Key.PageUp, RL.KeyboardKey.PageUp), (Key.PageDown, RL.KeyboardKey.PageDown),
        (Key.Left, RL.KeyboardKey.Left), (Key.Right, RL.KeyboardKey.Right), (Key.Up, RL.KeyboardKey.Up), (Key.Down, RL.KeyboardKey.Down),
        (Key.LeftShift, RL.KeyboardKey.LeftShift), (Key.RightShift, RL.KeyboardKey.RightShift),
        (Key.LeftControl, RL.KeyboardKey.LeftControl), (Key.RightControl, RL.KeyboardKey.RightControl),
        (Key.LeftAlt, RL.KeyboardKey.LeftAlt), (Key.RightAlt, RL.KeyboardKey.RightAlt),
        (Key.Minus, RL.KeyboardKey.Minus), (Key.Equals, RL.KeyboardKey.Equal), (Key.Comma, RL.KeyboardKey.Comma),
        (Key.Period, RL.KeyboardKey.Period), (Key.Slash, RL.KeyboardKey.Slash), (Key.Semicolon, RL.KeyboardKey.Semicolon),
        (Key.Apostrophe, RL.KeyboardKey.Apostrophe), (Key.LeftBracket, RL.KeyboardKey.LeftBracket),
        (Key.RightBracket, RL.KeyboardKey.RightBracket), (Key.Backslash, RL.KeyboardKey.Backslash), (Key.Grave, RL.KeyboardKey.Grave),
    ];

    /// <summary>
    /// Same layout as Pairs, engine value first, because Poll takes the tuple apart by position.
    /// Raylib's side and extra buttons have no row, so Poll does not report them; a new row is
    /// picked up without a change to Poll.
    /// </summary>
    public static readonly (MouseButton Button, RL.MouseButton Raylib)[] MouseButtons =
    [
        (MouseButton.Left, RL.MouseButton.Left), (MouseButton.Right, RL.MouseButton.Right), (MouseButton.Middle, RL.MouseButton.Middle),
    ];
}
