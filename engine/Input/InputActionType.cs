namespace Brindlemoor.Engine;

/// <summary>What an action reports: a press (button) or a 2-vector (sticks, key directions, the pointer).</summary>
public enum InputActionType
{
    Button,
    Value,
}
