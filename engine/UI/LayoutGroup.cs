using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Places the active children of its element (those without <see cref="LayoutElement.IgnoreLayout"/>),
/// overriding their anchors, position and size; their pivots are kept. Layout happens on demand, like every
/// other layout value (see <see cref="RectTransform"/>).
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    private RectPadding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private protected readonly List<RectTransform> Children = new();

    public RectPadding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            MarkLayoutDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            MarkLayoutDirty();
        }
    }

    internal abstract void Arrange(RectTransform rect);

    internal abstract float Preferred(RectTransform rect, int axis);

    private protected void CollectChildren(RectTransform rect)
    {
        Children.Clear();
        var children = rect.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].GameObject;
            if (!o.ActiveSelf || !o.IsAlive)
            {
                continue;
            }
            var child = o.GetComponent<RectTransform>();
            if (child is null || child.LayoutElement is { IgnoreLayout: true })
            {
                continue;
            }
            Children.Add(child);
        }
    }

    /// <summary>Puts a child's top-left corner at the offset from the group's top-left corner (Y down), at the size.</summary>
    private protected static void PlaceChild(RectTransform child, float left, float top, Vector2 size)
    {
        var pivot = child.Pivot;
        var position = new Vector2(left + pivot.X * size.X, -(top + (1f - pivot.Y) * size.Y));
        child.SetDriven(new Vector2(0f, 1f), new Vector2(0f, 1f), position, size);
    }

    private protected override void Attach(RectTransform rect) => TakeSlot(ref rect.LayoutGroup);

    private protected override void Detach(RectTransform rect) => ReleaseSlot(ref rect.LayoutGroup);
}
