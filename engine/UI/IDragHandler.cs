namespace Brindlemoor.Engine;

/// <summary>
/// Told when the pointer moved during a drag, on or off the object. Delivered to every enabled component with this handler on the nearest object, from the
/// topmost pointer target up through its parents, that has one.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
