using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>What a pointer handler is told: the button, where the pointer is and was pressed, and the objects involved.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(MouseButton button)
    {
        Button = button;
    }

    /// <summary>A press standing still at <paramref name="position"/>, for game code that acts as a tap would without a pointer (a key that stands in for a button).</summary>
    public PointerEventData(MouseButton button, Vector2 position)
        : this(button)
    {
        Position = position;
        PressPosition = position;
    }

    public MouseButton Button { get; }
    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame, positive away from the player (up).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>The topmost pointer target under the pointer now.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (a down handler, else a click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
}
