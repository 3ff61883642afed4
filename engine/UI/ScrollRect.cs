/*
 * Scrolls by writing Content's AnchoredPosition, whether a normalised value, a drag or the wheel
 * asks for it, and leaves the limits to ClampAfterLayout in the layout pass. Bounds expresses both
 * rectangles in viewport units, ScrollMath works in those, and ViewToContentParent converts
 * distances back to the units of AnchoredPosition. Each way of moving reads NormalizedPosition
 * first and ends in NotifyIfMoved, whose second reading lays out again and so sees the clamped
 * result.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (this element unless set; give it a
/// <see cref="RectMask"/> to clip) by dragging and by the mouse wheel, always kept inside (clamped at every
/// layout). A drag keeps the point pressed under the pointer. The normalised position is 0..1 per axis, 1 at
/// the top vertically (see <see cref="ScrollMath"/>).
/// </summary>
public sealed class ScrollRect : UiComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer position at the press, in the viewport's local space; paired with the content's
    /// AnchoredPosition at the start of the drag.
    /// </summary>
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private bool _dragging;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            var before = NormalizedPosition;
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
            NotifyIfMoved(before);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        // Goes through the combined setter so that the change is reported once, handing the other
        // axis its current value.
        set => NormalizedPosition = new Vector2(value, VerticalNormalizedPosition);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => NormalizedPosition = new Vector2(HorizontalNormalizedPosition, value);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            // Matches what ScrollMath reports for content that fits: top vertically, left
            // horizontally.
            return axis == 1 ? 1f : 0f;
        }
        View.Refresh();
        Bounds(axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize);
        // An axis that is switched off is not clamped by layout, so the raw ratio can fall outside
        // 0..1.
        return MathX.Clamp01(ScrollMath.Normalized(viewMin, viewSize, contentMin, contentSize, axis == 1));
    }

    /// <summary>
    /// Works on either axis even when Horizontal or Vertical is off. With a view from -50 of size
    /// 100 and content of size 300, the value 0.25 puts the content's lower edge at -50 - 0.25 *
    /// 200 = -100.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content || !float.IsFinite(value))
        {
            return;
        }
        // Bounds reads stored layout results, so pending changes, including the other axis just
        // set, must be laid out first.
        View.Refresh();
        Bounds(axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize);
        float target = ScrollMath.ContentMinFor(value, viewMin, viewSize, contentSize, axis == 1);
        var position = content.AnchoredPosition;
        position[axis] += (target - contentMin) * ViewToContentParent(axis);
        content.AnchoredPosition = position;
    }

    /// <summary>The content's and the viewport's lower edge and size along an axis, in viewport units, from the last layout.</summary>
    private void Bounds(int axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize)
    {
        var view = View;
        var content = Content!;
        viewSize = view.LaidSize[axis];
        // Viewport space has its origin at the pivot: a size of 200 with pivot 0.5 starts at -100.
        viewMin = -view.Pivot[axis] * viewSize;
        float viewScale = view.LaidCanvasScale[axis] == 0f ? 1f : view.LaidCanvasScale[axis];
        float canvasMin = content.LaidCanvasPivot[axis] - content.Pivot[axis] * content.LaidSize[axis] * content.LaidCanvasScale[axis];
        contentMin = (canvasMin - view.LaidCanvasPivot[axis]) / viewScale;
        contentSize = content.LaidSize[axis] * content.LaidCanvasScale[axis] / viewScale;
    }

    /// <summary>
    /// Factor from viewport units to those of the content's parent: scales of 2 and 0.5 give 4. A
    /// parent scale of zero gives 0, so the content stays put instead of dividing by zero.
    /// </summary>
    private float ViewToContentParent(int axis)
    {
        float parentScale = Content?.ParentRect?.LaidCanvasScale[axis] ?? 1f;
        return parentScale == 0f ? 0f : View.LaidCanvasScale[axis] / parentScale;
    }

    /// <summary>Called by the layout pass after this element's children: keeps the content inside; returns it when moved.</summary>
    internal RectTransform? ClampAfterLayout()
    {
        // Different generations would mix results of two layouts in Bounds, and content outside
        // this element is not covered by the children just laid out.
        if (Content is not { } content || content.LaidGeneration != RectTransform.LaidGeneration || !content.Transform.IsChildOf(Transform))
        {
            return null;
        }
        bool moved = false;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }
            Bounds(axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize);
            float clamped = ScrollMath.Clamp(contentMin, viewMin, viewSize, contentSize, axis == 1);
            // The tolerance keeps rounding errors from counting as a move in every layout.
            if (MathF.Abs(clamped - contentMin) > 1e-3f)
            {
                var position = content.AnchoredPosition;
                position[axis] += (clamped - contentMin) * ViewToContentParent(axis);
                // The public setter would mark the layout dirty from inside the layout pass; the
                // return value reports the move instead.
                content.SetDrivenAnchoredPosition(position);
                moved = true;
            }
        }
        return moved ? content : null;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || Content is null)
        {
            return;
        }
        _dragging = true;
        // Measured from the press, not the current position, so movement made before the drag
        // began is caught up.
        _dragStartPointer = View.ScreenToLocal(eventData.PressPosition);
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != MouseButton.Left || Content is not { } content)
        {
            return;
        }
        var before = NormalizedPosition;
        var delta = View.ScreenToLocal(eventData.Position) - _dragStartPointer;
        var position = content.AnchoredPosition;
        if (Horizontal)
        {
            // Computed from the start values instead of added step by step, so after overshooting
            // an edge the pressed point meets the pointer again on the way back. A start of -40
            // and a pointer moved by 25 give -15 at factor 1.
            position.X = _dragStartContent.X + delta.X * ViewToContentParent(0);
        }
        if (Vertical)
        {
            position.Y = _dragStartContent.Y + delta.Y * ViewToContentParent(1);
        }
        content.AnchoredPosition = position;
        NotifyIfMoved(before);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            _dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { } content || eventData.ScrollDelta == 0f)
        {
            return;
        }
        var before = NormalizedPosition;
        var position = content.AnchoredPosition;
        float amount = eventData.ScrollDelta * ScrollSensitivity;
        // The wheel turned away from the player brings the top (or the left end) into view.
        if (Vertical)
        {
            // One positive notch at sensitivity 40 lowers the content by 40 viewport units. With
            // both axes on, the wheel moves only the vertical one.
            position.Y -= amount * ViewToContentParent(1);
        }
        else if (Horizontal)
        {
            position.X += amount * ViewToContentParent(0);
        }
        content.AnchoredPosition = position;
        NotifyIfMoved(before);
    }

    private void NotifyIfMoved(Vector2 before)
    {
        // This reading triggers the layout and its clamp, so pushing against an edge ends where it
        // began and raises no event.
        var after = NormalizedPosition;
        if (Vector2.DistanceSquared(before, after) > 1e-10f)
        {
            OnValueChanged.Invoke(after);
        }
    }

    private protected override void Attach(RectTransform rect) => TakeSlot(ref rect.ScrollRect);

    private protected override void Detach(RectTransform rect) => ReleaseSlot(ref rect.ScrollRect);
}
