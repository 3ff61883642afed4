using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The layout pass. For each element, parents before children: its size fitter, then its rectangle from the
/// anchors in the parent's rectangle, then its layout group places the children, then the children, then (for
/// a scroll view) the content is clamped into the viewport.
/// </summary>
internal static class UiLayout
{
    /// <summary>A parent's rectangle as its children see it: lower-left corner and size in its local space, plus its canvas placement.</summary>
    internal readonly record struct Frame(Vector2 Min, Vector2 Size, Vector2 CanvasPivot, Vector2 CanvasScale);

    public static Frame FrameOf(RectTransform rect) =>
        new(-rect.Pivot * rect.LaidSize, rect.LaidSize, rect.LaidCanvasPivot, rect.LaidCanvasScale);

    /// <summary>Lays out a canvas (or an element outside any canvas) whose own rectangle is given.</summary>
    public static void LayoutRoot(RectTransform root, Canvas? canvas, Vector2 size, Vector2 canvasPivot, int generation)
    {
        root.LaidSize = size;
        root.LaidLocalPosition = Vector2.Zero;
        root.LaidCanvasPivot = canvasPivot;
        root.LaidCanvasScale = Vector2.One;
        Stamp(root, canvas, generation);
        LayoutChildren(root, canvas, generation);
    }

    public static void Layout(RectTransform rect, in Frame parent, Canvas? canvas, int generation)
    {
        rect.SizeFitter?.Fit(rect, parent.Size);
        var anchorMin = rect.AnchorMin;
        var anchorMax = rect.AnchorMax;
        var regionMin = parent.Min + anchorMin * parent.Size;
        var regionSize = (anchorMax - anchorMin) * parent.Size;
        var local = regionMin + regionSize * rect.Pivot + rect.AnchoredPosition;
        var scale = rect.Transform.LocalScale;
        rect.LaidSize = regionSize + rect.SizeDelta;
        rect.LaidLocalPosition = local;
        rect.LaidCanvasPivot = parent.CanvasPivot + local * parent.CanvasScale;
        rect.LaidCanvasScale = parent.CanvasScale * new Vector2(scale.X, scale.Y);
        Stamp(rect, canvas, generation);
        LayoutChildren(rect, canvas, generation);
    }

    private static void Stamp(RectTransform rect, Canvas? canvas, int generation)
    {
        rect.LaidCanvas = canvas;
        rect.LaidParent = rect.Transform.Parent;
        rect.LaidLocalScale = rect.Transform.LocalScale;
        rect.LaidGeneration = generation;
    }

    private static void LayoutChildren(RectTransform rect, Canvas? canvas, int generation)
    {
        rect.LayoutGroup?.Arrange(rect);
        var frame = FrameOf(rect);
        var children = rect.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                Layout(child, frame, canvas, generation);
            }
        }
        if (rect.ScrollRect is { } scroll && scroll.ClampAfterLayout() is { } content && content.ParentRect is { } contentParent)
        {
            Layout(content, FrameOf(contentParent), canvas, generation);
        }
    }

    /// <summary>The size an element has now along an axis, before this pass reaches it where that is known.</summary>
    public static float CurrentSize(RectTransform rect, int axis)
    {
        if (rect.AnchorMin[axis] == rect.AnchorMax[axis] || rect.LaidGeneration < 0)
        {
            return rect.SizeDelta[axis];
        }
        return rect.LaidSize[axis];
    }

    /// <summary>
    /// The preferred size along an axis: a layout element's setting, else its layout group's, else its text's
    /// (the height at <paramref name="width"/>, or at its current width when that is NaN), else its current size.
    /// </summary>
    public static float Preferred(RectTransform rect, int axis, float width)
    {
        if (rect.LayoutElement is { } element && element.Preferred(axis) >= 0f)
        {
            return element.Preferred(axis);
        }
        if (rect.LayoutGroup is { } group)
        {
            return group.Preferred(rect, axis);
        }
        if (rect.Graphic is Text text)
        {
            return axis == 0 ? text.PreferredWidth : text.PreferredHeightAt(float.IsNaN(width) ? CurrentSize(rect, 0) : width);
        }
        return CurrentSize(rect, axis);
    }
}
