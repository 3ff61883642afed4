/*
 * Turns each pointer callback into a short name in one list, so that a test can compare the order
 * of events as well as their number. The names are matched literally by the tests, so changing one
 * here breaks their expectations.
 */
namespace Brindlemoor.Tests.UI;

/// <summary>Writes down every pointer event its object gets.</summary>
public sealed class PointerLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Matches the whole name with its case, and gives 0 for an event that never came.
    /// </summary>
    public int Count(string name) => Events.Count(e => e == name);

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin-drag");
    public void OnDrag(PointerEventData eventData) => Events.Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Events.Add("end-drag");
    public void OnScroll(PointerEventData eventData) => Events.Add("scroll");
}
