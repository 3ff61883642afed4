/*
 * Copies raylib's current device state into an InputState on each Poll, walking the RaylibKeyMap
 * tables for keys and mouse buttons. Typed text takes a separate path: Poll drains raylib's
 * character queue and AddCodepoint turns each code point into UTF-16 chars. The class keeps no
 * state between calls.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>Reads raylib's keyboard, mouse, wheel, typed characters and first gamepad's left stick into the input state (frame step 1).</summary>
internal sealed class RaylibInputSource : IInputSource
{
    public void Poll(InputState state, GameTime time)
    {
        foreach (var (key, raylib) in RaylibKeyMap.Pairs)
        {
            state.SetKey(key, RL.Raylib.IsKeyDown(raylib));
        }
        foreach (var (button, raylib) in RaylibKeyMap.MouseButtons)
        {
            state.SetMouseButton(button, RL.Raylib.IsMouseButtonDown(raylib));
        }
        state.SetMousePosition(RL.Raylib.GetMousePosition());
        float wheel = RL.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            state.AddWheel(wheel);
        }
        // Each call takes one character off raylib's queue and 0 means it is empty, so several
        // characters typed within one frame arrive in order.
        for (int codepoint = RL.Raylib.GetCharPressed(); codepoint != 0; codepoint = RL.Raylib.GetCharPressed())
        {
            AddCodepoint(state, codepoint);
        }
        // raylib's stick Y grows downwards; ours grows upwards.
        state.SetLeftStick(RL.Raylib.IsGamepadAvailable(0)
            ? new Vector2(RL.Raylib.GetGamepadAxisMovement(0, RL.GamepadAxis.LeftX), -RL.Raylib.GetGamepadAxisMovement(0, RL.GamepadAxis.LeftY))
            : Vector2.Zero);
        state.ScreenSize = new Vector2(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
    }

    internal static void AddCodepoint(InputState state, int codepoint)
    {
        // Lone surrogates and values past U+10FFFF are not characters, so they are dropped.
        if (codepoint is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF))
        {
            return;
        }
        if (codepoint < 0x10000)
        {
            state.AddTyped((char)codepoint);
            return;
        }
        // A larger code point needs a surrogate pair: U+1F600 gives v = 0xF600, then 0xD83D and
        // 0xDE00.
        int v = codepoint - 0x10000;
        state.AddTyped((char)(0xD800 + (v >> 10)));
        state.AddTyped((char)(0xDC00 + (v & 0x3FF)));
    }
}
