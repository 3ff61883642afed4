/*
 * Measures and places children along one main axis, with the other as the cross axis, so rows and
 * columns share the same code. Arrange sizes the children, shares out spare room and hands each
 * one to PlaceChild; Preferred reports the size the group itself would like. Both refill the
 * shared Children list first, and both include padding and spacing. Every setting goes through
 * SetFlag, which marks the layout dirty.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Children in a row (horizontal) or a column (vertical, top down), <see cref="Spacing"/> apart. A controlled
/// axis sets each child's size there: along the row or column to its preferred size (shared out to fill the
/// group when force-expanded); across it to the group's inner size when force-expanded, else to the
/// preferred size. An axis that is not controlled keeps the child's own size.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// 0 for a row, 1 for a column; also the index into Vector2, so 1 - _axis is the cross axis.
    /// </summary>
    private readonly int _axis;
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;

    private protected LinearLayoutGroup(int axis)
    {
        _axis = axis;
    }

    public float Spacing
    {
        get => _spacing;
        set => SetFlag(ref _spacing, value);
    }

    public bool ChildControlWidth
    {
        get => _controlWidth;
        set => SetFlag(ref _controlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set => SetFlag(ref _controlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set => SetFlag(ref _expandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set => SetFlag(ref _expandHeight, value);
    }

    private void SetFlag<T>(ref T field, T value)
    {
        field = value;
        MarkLayoutDirty();
    }

    private bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    private bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    internal override void Arrange(RectTransform rect)
    {
        CollectChildren(rect);
        int main = _axis;
        int cross = 1 - _axis;
        var padding = Padding;
        var inner = rect.LaidSize - new Vector2(padding.Horizontal, padding.Vertical);
        float total = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            total += ChildSize(Children[i], main, inner);
        }
        // Gaps lie between children, so n children have n - 1; the Max keeps an empty group from
        // counting a negative gap.
        total += _spacing * Math.Max(0, Children.Count - 1);
        float extra = 0f;
        // Expanding needs control of the same axis. Each child gets an equal share: 80 and 100
        // with spacing 10 in 250 total 190, so both grow by 30 and fill the group.
        if (Controls(main) && Expands(main) && total < inner[main] && Children.Count > 0)
        {
            extra = (inner[main] - total) / Children.Count;
            total = inner[main];
        }
        float alignMain = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float alignCross = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // Spare room is split by the alignment. Children that overflow make it negative: 340 in
        // 300, centred, starts at -20 and sticks out on both sides.
        float cursor = (inner[main] - total) * alignMain;
        for (int i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            var size = Vector2.Zero;
            size[main] = ChildSize(child, main, inner) + extra;
            size[cross] = ChildSize(child, cross, inner);
            float crossOffset = (inner[cross] - size[cross]) * alignCross;
            float left = padding.Left + (main == 0 ? cursor : crossOffset);
            float top = padding.Top + (main == 1 ? cursor : crossOffset);
            PlaceChild(child, left, top, size);
            cursor += size[main] + _spacing;
        }
    }

    private float ChildSize(RectTransform child, int axis, Vector2 inner)
    {
        if (!Controls(axis))
        {
            return UiLayout.CurrentSize(child, axis);
        }
        if (axis != _axis && Expands(axis))
        {
            return inner[axis];
        }
        // In a column whose children are stretched to the inner width, that width is passed along
        // so the height can be measured for it; otherwise NaN says that no width is given.
        return UiLayout.Preferred(child, axis, axis == 1 && _controlWidth && _expandWidth && _axis == 1 ? inner.X : float.NaN);
    }

    /// <summary>
    /// Sums sizes along the main axis and takes the largest across it. Children of 40 and 60 with
    /// spacing 10 and 10 of padding give 120 along and 70 across; an empty group gives its padding.
    /// Force-expansion plays no part here.
    /// </summary>
    internal override float Preferred(RectTransform rect, int axis)
    {
        CollectChildren(rect);
        var padding = Padding;
        float pad = axis == 0 ? padding.Horizontal : padding.Vertical;
        float result = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            float size = Controls(axis) ? UiLayout.Preferred(child, axis, float.NaN) : UiLayout.CurrentSize(child, axis);
            result = axis == _axis ? result + size : MathF.Max(result, size);
        }
        if (axis == _axis)
        {
            result += _spacing * Math.Max(0, Children.Count - 1);
        }
        return pad + result;
    }
}
