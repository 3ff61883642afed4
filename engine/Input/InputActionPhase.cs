namespace Brindlemoor.Engine;

/// <summary>
/// Where an action is: disabled; waiting for its controls; started (a control was actuated this frame);
/// performed (actuated and its value delivered); canceled (released this frame, then waiting again).
/// </summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
