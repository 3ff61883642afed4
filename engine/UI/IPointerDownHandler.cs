namespace Brindlemoor.Engine;

/// <summary>
/// Told when a button went down over the object. Delivered to every enabled component with this handler on the nearest object, from the
/// topmost pointer target up through its parents, that has one.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
