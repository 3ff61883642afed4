namespace Brindlemoor.Engine;

/// <summary>What a graphic draws with: the context, its screen rectangle, pixels per canvas unit and the inherited alpha.</summary>
public readonly struct UiPaint
{
    internal UiPaint(IDrawContext2D draw, Rect rect, float pixelScale, float alpha, IDrawContext2D metrics)
    {
        Draw = draw;
        Rect = rect;
        PixelScale = pixelScale;
        Alpha = alpha;
        Metrics = metrics;
    }

    public IDrawContext2D Draw { get; }
    /// <summary>The element's rectangle in screen pixels.</summary>
    public Rect Rect { get; }
    /// <summary>Screen pixels per canvas unit along the element's X axis (canvas scale times the element's scale).</summary>
    public float PixelScale { get; }
    /// <summary>The product of the canvas groups' alphas above the element.</summary>
    public float Alpha { get; }
    /// <summary>The text measure layout used.</summary>
    public IDrawContext2D Metrics { get; }
}
