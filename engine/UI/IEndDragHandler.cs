namespace Brindlemoor.Engine;

/// <summary>
/// Told when the button came up after a drag. Delivered to every enabled component with this handler on the nearest object, from the
/// topmost pointer target up through its parents, that has one.
/// </summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
