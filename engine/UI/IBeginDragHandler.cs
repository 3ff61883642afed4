namespace Brindlemoor.Engine;

/// <summary>
/// Told when the pointer moved past the drag threshold with the button down. Delivered to every enabled component with this handler on the nearest object, from the
/// topmost pointer target up through its parents, that has one.
/// </summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
