using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>What an action callback receives: the action, the phase being reported and the value then.</summary>
public readonly struct InputActionContext
{
    internal InputActionContext(InputAction action, InputActionPhase phase, Vector2 value)
    {
        Action = action;
        Phase = phase;
        Value = value;
    }

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }
    /// <summary>The 2-vector of a value action; (1, 0) or (0, 0) for a button.</summary>
    public Vector2 Value { get; }
    public bool Started => Phase == InputActionPhase.Started;
    public bool Performed => Phase == InputActionPhase.Performed;
    public bool Canceled => Phase == InputActionPhase.Canceled;

    public Vector2 ReadValue() => Value;

    public bool ReadValueAsButton() => Value != Vector2.Zero;
}
