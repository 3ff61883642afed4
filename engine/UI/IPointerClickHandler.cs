namespace Brindlemoor.Engine;

/// <summary>
/// Told when the button came up over the object it went down on. Delivered to every enabled component with this handler on the nearest object, from the
/// topmost pointer target up through its parents, that has one.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
