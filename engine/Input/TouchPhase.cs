/*
 * Distinguishes the stages of a finger's contact, carried by Touch.
 */
namespace Brindlemoor.Engine;

public enum TouchPhase
{
    /// <summary>
    /// Value zero, so a default Touch reads as Began.
    /// </summary>
    Began,
    Moved,
    Stationary,
    Ended,
}
