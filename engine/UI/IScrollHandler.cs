namespace Brindlemoor.Engine;

/// <summary>
/// Told when the wheel turned over the object. Delivered to every enabled component with this handler on the nearest object, from the
/// topmost pointer target up through its parents, that has one.
/// </summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
