using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The rectangle of a user-interface element inside its parent's rectangle, in canvas units (the reference
/// resolution scaled to the window), Y up, relative to the parent's pivot. The anchors (0..1 of the parent's
/// rectangle) give a reference region: the element's size is the region's size plus <see cref="SizeDelta"/>,
/// and its pivot sits at the region's point under the pivot plus <see cref="AnchoredPosition"/>. Children are
/// drawn after their parent, in child order.
/// Computed values (size, positions, screen rectangle) are laid out on demand: reading one after a change
/// lays the hierarchy out first, so an element created this frame has its place in the same frame. A change
/// of parent through <see cref="Transform.SetParent"/> alone is picked up by the element itself at once and by
/// its former and new siblings at the next frame (or at <see cref="UiSystem.ForceLayout"/>).
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    private Vector2 _anchorMin = s_centre;
    private Vector2 _anchorMax = s_centre;
    private Vector2 _pivot = s_centre;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private UiSystem? _ui;

    // Results of the last layout, written by UiLayout.
    internal Vector2 LaidSize;
    internal Vector2 LaidLocalPosition;
    internal Vector2 LaidCanvasPivot;
    internal Vector2 LaidCanvasScale = Vector2.One;
    internal Vector3 LaidLocalScale = Vector3.One;
    internal Canvas? LaidCanvas;
    internal Transform? LaidParent;
    internal int LaidGeneration = -1;
    internal int DrawIndex = -1;
    internal int DrawGeneration = -1;

    // The enabled user-interface components on this object, kept by the components themselves.
    internal Graphic? Graphic;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? SizeFitter;
    internal LayoutElement? LayoutElement;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal ScrollRect? ScrollRect;
    internal Canvas? OwnCanvas;

    internal UiSystem Ui => _ui ??= World.Module<UiSystem>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point (0..1 of the element's own rectangle) it is placed, scaled and measured from.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The object's local scale in X and Y (Z is kept).</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set
        {
            var current = Transform.LocalScale;
            if (current.X != value.X || current.Y != value.Y)
            {
                Transform.LocalScale = new Vector3(value.X, value.Y, current.Z);
                Ui.MarkLayoutDirty();
            }
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors, pivot, position and size in one go (a fixed-size element placed on one anchor point).</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        SetAnchors(anchor, anchor);
        Pivot = pivot ?? s_centre;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Fills the parent's rectangle, inset by the margin on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        Pivot = s_centre;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    /// <summary>Sets the size along one axis whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int a = (int)axis;
        float parentSize = ParentRect is { } parent ? parent.Size[a] : 0f;
        var delta = _sizeDelta;
        delta[a] = size - (_anchorMax[a] - _anchorMin[a]) * parentSize;
        SizeDelta = delta;
    }

    // ---- computed (laid out on demand) ----

    public Vector2 Size
    {
        get
        {
            Refresh();
            return LaidSize;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The pivot's position in the parent's local space (relative to the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Refresh();
            return LaidLocalPosition;
        }
    }

    /// <summary>The pivot's position in canvas units, origin at the canvas's lower-left corner.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            Refresh();
            return LaidCanvasPivot;
        }
    }

    /// <summary>The root canvas this element is drawn on (null outside any canvas).</summary>
    public Canvas? Canvas
    {
        get
        {
            Refresh();
            return LaidCanvas;
        }
    }

    /// <summary>Where the element is on the screen, in pixels (origin top-left, Y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            Refresh();
            return ComputeScreenRect();
        }
    }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    public bool ContainsScreenPoint(Vector2 pixel) => ScreenRect.Contains(pixel);

    /// <summary>A screen pixel in this element's local space (relative to its pivot, Y up).</summary>
    public Vector2 ScreenToLocal(Vector2 pixel)
    {
        Refresh();
        var (origin, scale) = Mapping();
        var canvas = new Vector2((pixel.X - origin.X) / scale, (origin.Y - pixel.Y) / scale);
        return new Vector2(SafeDivide(canvas.X - LaidCanvasPivot.X, LaidCanvasScale.X), SafeDivide(canvas.Y - LaidCanvasPivot.Y, LaidCanvasScale.Y));
    }

    /// <summary>A point of this element's local space (relative to its pivot, Y up) on the screen.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        Refresh();
        var (origin, scale) = Mapping();
        var canvas = LaidCanvasPivot + local * LaidCanvasScale;
        return new Vector2(origin.X + canvas.X * scale, origin.Y - canvas.Y * scale);
    }

    /// <summary>Lays the hierarchy out now if anything changed since the last layout.</summary>
    public void Refresh() => Ui.EnsureLaidOut(this);

    internal Rect ComputeScreenRect()
    {
        var (origin, scale) = Mapping();
        var min = LaidCanvasPivot - _pivot * LaidSize * LaidCanvasScale;
        var max = min + LaidSize * LaidCanvasScale;
        float x0 = origin.X + min.X * scale;
        float x1 = origin.X + max.X * scale;
        float y0 = origin.Y - max.Y * scale;
        float y1 = origin.Y - min.Y * scale;
        float left = MathF.Min(x0, x1);
        float top = MathF.Min(y0, y1);
        return new Rect(left, top, MathF.Max(x0, x1) - left, MathF.Max(y0, y1) - top);
    }

    private (Vector2 Origin, float Scale) Mapping() =>
        LaidCanvas is { } canvas ? (canvas.ScreenOrigin, canvas.PixelScale) : (new Vector2(0f, Ui.ScreenSize.Y), 1f);

    internal bool IsStale(int generation) =>
        LaidGeneration != generation || LaidParent != Transform.Parent || LaidLocalScale != Transform.LocalScale;

    // ---- written by layout groups, fitters and scroll views (no new layout request) ----

    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    internal void SetDrivenSizeDelta(Vector2 sizeDelta) => _sizeDelta = sizeDelta;

    internal void SetDrivenAnchoredPosition(Vector2 anchoredPosition) => _anchoredPosition = anchoredPosition;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentException($"'{GameObject.Name}' cannot take a non-finite value {value}.");
        }
        field = value;
        Ui.MarkLayoutDirty();
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
