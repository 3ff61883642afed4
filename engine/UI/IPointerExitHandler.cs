namespace Brindlemoor.Engine;

/// <summary>
/// Told when the pointer left the object and its children: every object on the way from the topmost pointer target up through its parents is
/// hovered, and each is told once when it starts and once when it stops being so.
/// </summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
