namespace Brindlemoor.Engine;

/// <summary>
/// Told when the button that went down over the object came up, wherever the pointer is now. Delivered to every enabled component with this handler on the nearest object, from the
/// topmost pointer target up through its parents, that has one.
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
