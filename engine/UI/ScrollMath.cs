namespace Brindlemoor.Engine;

/// <summary>
/// Scroll arithmetic along one axis, in one unit (Y up): the viewport's and the content's lower edge and size.
/// The normalised position is 0 with the content's lower (or left) end in view and 1 with its upper (or right)
/// end in view; content that fits the viewport sits at the start (top for vertical, left for horizontal).
/// </summary>
public static class ScrollMath
{
    public static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize, bool vertical)
    {
        float hidden = contentSize - viewSize;
        if (hidden <= 0f)
        {
            return vertical ? 1f : 0f;
        }
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>Where the content's lower edge goes for a normalised position (clamped to 0..1).</summary>
    public static float ContentMinFor(float normalized, float viewMin, float viewSize, float contentSize, bool vertical)
    {
        float hidden = contentSize - viewSize;
        if (hidden <= 0f)
        {
            return Start(viewMin, viewSize, contentSize, vertical);
        }
        return viewMin - MathX.Clamp01(normalized) * hidden;
    }

    /// <summary>The nearest lower edge that keeps the viewport inside the content (or the start, when it fits).</summary>
    public static float Clamp(float contentMin, float viewMin, float viewSize, float contentSize, bool vertical)
    {
        float hidden = contentSize - viewSize;
        if (hidden <= 0f)
        {
            return Start(viewMin, viewSize, contentSize, vertical);
        }
        return Math.Clamp(contentMin, viewMin - hidden, viewMin);
    }

    private static float Start(float viewMin, float viewSize, float contentSize, bool vertical) =>
        vertical ? viewMin + viewSize - contentSize : viewMin;
}
