namespace Brindlemoor.Engine;

/// <summary>
/// Told when the pointer came over the object or one of its children: every object on the way from the topmost pointer target up through its parents is
/// hovered, and each is told once when it starts and once when it stops being so.
/// </summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
