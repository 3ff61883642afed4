/// <summary>Where an item list scrolls when one of its items is selected, from the items' display orders.</summary>
public static class MenuScrolling
{
    /// <summary>Items of this display order or less are near the top of any list.</summary>
    public const int TopOrders = 40;

    public enum Move
    {
        Top,
        IntoView,
        Bottom,
    }

    /// <summary>
    /// Orders up to <see cref="TopOrders"/> scroll to the top; below the list's largest order less
    /// <see cref="TopOrders"/> the item is scrolled into view; the rest, near the end, scroll to the bottom.
    /// </summary>
    public static Move Decide(int displayOrder, int largestOrder)
    {
        if (displayOrder <= TopOrders)
        {
            return Move.Top;
        }
        return displayOrder < largestOrder - TopOrders ? Move.IntoView : Move.Bottom;
    }

    /// <summary>
    /// The vertical normalised position (0 bottom, 1 top) that brings an item into view: with y the item's
    /// height above the middle of the content, H the content's height and V the viewport's, (y + H/2) / H
    /// less V × <paramref name="topViewPortOffset"/> / H, clamped to 0..1. A negative offset moves the item
    /// down from the top edge of the view.
    /// </summary>
    public static float IntoViewPosition(float y, float contentHeight, float viewportHeight, float topViewPortOffset)
    {
        if (contentHeight <= 0f || !float.IsFinite(contentHeight))
        {
            return 1f;
        }
        float position = (y + 0.5f * contentHeight) / contentHeight - viewportHeight * topViewPortOffset / contentHeight;
        return float.IsFinite(position) ? Math.Clamp(position, 0f, 1f) : 1f;
    }
}
