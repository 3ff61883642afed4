namespace Brindlemoor.Engine;

/// <summary>
/// Runs its listeners when a pointer button goes down over its object (or a child without a down handler of
/// its own). It may be added to an object at any time, in code, and works from the next press on; the
/// object needs a graphic that catches the pointer.
/// </summary>
public sealed class PointerDownTrigger : Component, IPointerDownHandler
{
    /// <summary>Told the press, so a listener can tell the buttons apart.</summary>
    public UiEvent<PointerEventData> OnDown { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => OnDown.Invoke(eventData);
}
