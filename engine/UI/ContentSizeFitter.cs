/*
 * Replaces the size delta on each axis set to PreferredSize with one that yields the size measured
 * by UiLayout.Preferred, and leaves the other axes' delta as it was.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>Sizes its element to its preferred size along the chosen axes (a scroll view's content, a label).</summary>
public sealed class ContentSizeFitter : UiComponent
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            MarkLayoutDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _vertical;
        set
        {
            _vertical = value;
            MarkLayoutDirty();
        }
    }

    internal void Fit(RectTransform rect, Vector2 parentSize)
    {
        var delta = rect.SizeDelta;
        var anchorSpan = rect.AnchorMax - rect.AnchorMin;
        if (_horizontal == FitMode.PreferredSize)
        {
            // An element's size is its anchor span times the parent's size plus the delta, so the
            // stretched part is subtracted: anchors 0 to 1 in a 300-wide parent with a preferred
            // width of 120 give -180.
            delta.X = UiLayout.Preferred(rect, 0, float.NaN) - anchorSpan.X * parentSize.X;
        }
        if (_vertical == FitMode.PreferredSize)
        {
            // Must follow the horizontal step, because the height is measured at the width just
            // fitted.
            float width = anchorSpan.X * parentSize.X + delta.X;
            delta.Y = UiLayout.Preferred(rect, 1, width) - anchorSpan.Y * parentSize.Y;
        }
        rect.SetDrivenSizeDelta(delta);
    }

    private protected override void Attach(RectTransform rect) => TakeSlot(ref rect.SizeFitter);

    private protected override void Detach(RectTransform rect) => ReleaseSlot(ref rect.SizeFitter);
}
