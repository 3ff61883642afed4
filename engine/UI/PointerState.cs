namespace Brindlemoor.Engine;

/// <summary>What one mouse button is doing to the user interface between its press and its release.</summary>
internal sealed class PointerState
{
    public PointerState(MouseButton button)
    {
        Button = button;
        Data = new PointerEventData(button);
    }

    public MouseButton Button { get; }
    public PointerEventData Data { get; }
    public GameObject? Press;
    public GameObject? Drag;
    public bool Dragging;

    public void Reset()
    {
        Press = null;
        Drag = null;
        Dragging = false;
        Data.PointerPress = null;
        Data.PointerDrag = null;
        Data.IsDragging = false;
        Data.EligibleForClick = false;
    }
}
