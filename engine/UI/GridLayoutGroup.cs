/*
 * Places children in equally sized cells and reports the size such a grid wants. Arrange and
 * Preferred both refill the Children list through CollectChildren before reading it, and cap the
 * columns at the child count. Both ask Columns how many fit, except that Preferred picks a
 * near-square grid when measuring the width of an unconstrained one.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, row by row from the upper left, the block of cells placed by the
/// child alignment. With <see cref="GridConstraint.FixedColumnCount"/> there are <see cref="ConstraintCount"/>
/// columns.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = Vector2.Max(value, Vector2.Zero);
            MarkLayoutDirty();
        }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkLayoutDirty();
        }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The column count of a fixed grid (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            _constraintCount = Math.Max(1, value);
            MarkLayoutDirty();
        }
    }

    private int Columns(float innerWidth)
    {
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            return _constraintCount;
        }
        float step = _cellSize.X + _spacing.X;
        // One spacing is added because the last column has no gap after it: width 320 with cells
        // of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding from losing a column
        // that fits exactly; a step of zero or less cannot be divided by, so it means one column.
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((innerWidth + _spacing.X + 0.001f) / step));
    }

    internal override void Arrange(RectTransform rect)
    {
        CollectChildren(rect);
        int count = Children.Count;
        if (count == 0)
        {
            return;
        }
        var padding = Padding;
        var inner = rect.LaidSize - new Vector2(padding.Horizontal, padding.Vertical);
        // Capping at the child count keeps empty columns out of the block, so alignment works on
        // the cells in use.
        int columns = Math.Min(Columns(inner.X), count);
        // Rounds up, so a partly filled last row counts: 7 children in 3 columns take 3 rows.
        int rows = (count + columns - 1) / columns;
        var block = new Vector2(
            columns * _cellSize.X + (columns - 1) * _spacing.X,
            rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        float startX = padding.Left + (inner.X - block.X) * ChildAlignment.Horizontal();
        float startY = padding.Top + (inner.Y - block.Y) * ChildAlignment.Vertical();
        for (int i = 0; i < count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            PlaceChild(Children[i], startX + column * (_cellSize.X + _spacing.X), startY + row * (_cellSize.Y + _spacing.Y), _cellSize);
        }
    }

    internal override float Preferred(RectTransform rect, int axis)
    {
        CollectChildren(rect);
        int count = Children.Count;
        var padding = Padding;
        if (count == 0)
        {
            return axis == 0 ? padding.Horizontal : padding.Vertical;
        }
        // Width cannot depend on itself, so an unconstrained grid takes the rounded-up square
        // root: 10 children ask for 4 columns. Height uses the columns that fit the element's
        // current width.
        int columns = _constraint == GridConstraint.FixedColumnCount
            ? Math.Min(_constraintCount, count)
            : axis == 0
                ? (int)MathF.Ceiling(MathF.Sqrt(count))
                : Math.Min(Columns(UiLayout.CurrentSize(rect, 0) - padding.Horizontal), count);
        if (axis == 0)
        {
            return padding.Horizontal + columns * _cellSize.X + (columns - 1) * _spacing.X;
        }
        int rows = (count + columns - 1) / columns;
        return padding.Vertical + rows * _cellSize.Y + (rows - 1) * _spacing.Y;
    }
}
