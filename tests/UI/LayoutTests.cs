/*
 * Checks the layout groups and the size fitter through the rectangles they produce. Most tests
 * build a group with Group, fill it with Child and compare ScreenRect, which is in screen pixels
 * with y running down. Those rectangles are absolute, so the group's corner at (100, 100) is part
 * of the expected numbers. The last test fits a label to its text and needs no group.
 */
using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A group element whose top-left corner is at (100, 100) on the screen.</summary>
    private T Group<T>(float width, float height) where T : LayoutGroup, new()
    {
        var rect = Ui.CreateElement("Group", _ui.Root);
        UiHost.Place(rect, 100, 100, width, height);
        return rect.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// The size given here holds only on an axis the group does not control, and a grid replaces it
    /// with its own cell size.
    /// </summary>
    private static RectTransform Child(LayoutGroup group, string name, float width, float height) =>
        Ui.CreateElement(name, group.Transform, new Vector2(width, height));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, true, 110, 105, 180)]
    [InlineData(TextAnchor.MiddleCenter, false, 150, 186, 100)]
    [InlineData(TextAnchor.LowerRight, false, 190, 267, 100)]
    public void AVerticalGroupStacksItsChildrenTopDown(TextAnchor alignment, bool stretchWidth, float firstX, float firstY, float width)
    {
        // Inside the padding the group is 180 by 290. The children take 30 + 40 + 50 plus two gaps
        // of 4, or 128, which leaves 162 free. Half of that puts the first child at 105 + 81 = 186
        // for MiddleCenter, and the whole of it at 267 for LowerRight.
        var column = Group<VerticalLayoutGroup>(200, 300);
        column.Padding = new RectPadding(10, 10, 5, 5);
        column.Spacing = 4;
        column.ChildAlignment = alignment;
        column.ChildControlWidth = stretchWidth;
        column.ChildForceExpandWidth = stretchWidth;
        var a = Child(column, "A", 100, 30);
        var b = Child(column, "B", 100, 40);
        var c = Child(column, "C", 100, 50);
        Assert.Equal(new Rect(firstX, firstY, width, 30), a.ScreenRect);
        // B starts one child and one gap below A, 30 + 4 = 34; C adds B's 40 and a second gap,
        // which makes 78.
        Assert.Equal(new Rect(firstX, firstY + 34, width, 40), b.ScreenRect);
        Assert.Equal(new Rect(firstX, firstY + 78, width, 50), c.ScreenRect);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 100)]
    [InlineData(TextAnchor.LowerRight, 280, 180)]
    public void AHorizontalGroupLinesItsChildrenUpLeftToRight(TextAnchor alignment, float firstX, float y)
    {
        var row = Group<HorizontalLayoutGroup>(300, 100);
        row.Spacing = 10;
        row.ChildAlignment = alignment;
        var a = Child(row, "A", 50, 20);
        var b = Child(row, "B", 60, 20);
        // Both children and the gap take 50 + 10 + 60 = 120, so LowerRight moves them 300 - 120 =
        // 180 to the right and 100 - 20 = 80 down.
        Assert.Equal(new Rect(firstX, y, 50, 20), a.ScreenRect);
        Assert.Equal(new Rect(firstX + 60, y, 60, 20), b.ScreenRect);
    }

    [Fact]
    public void AControlledAxisSharesOutTheSpaceWhenForceExpanded()
    {
        var row = Group<HorizontalLayoutGroup>(300, 100);
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        var a = Child(row, "A", 10, 10);
        var b = Child(row, "B", 10, 10);
        // The preferred widths count here instead of the created 10s. They add up to 140, and the
        // other 160 is split evenly, so A gets 50 + 80 = 130 and B gets 90 + 80 = 170.
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 50;
        b.GameObject.AddComponent<LayoutElement>().PreferredWidth = 90;
        Assert.Equal(new Rect(100, 100, 130, 100), a.ScreenRect);
        Assert.Equal(new Rect(230, 100, 170, 100), b.ScreenRect);
    }

    [Fact]
    public void AGridWithAFixedColumnCountFillsRowByRow()
    {
        var grid = Group<GridLayoutGroup>(400, 400);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = RectPadding.All(10);
        var cells = Enumerable.Range(0, 7).Select(i => Child(grid, "Cell" + i, 1, 1)).ToList();
        Assert.Equal(new Rect(110, 110, 50, 40), cells[0].ScreenRect);
        // Cell 4 is column 1 of row 1: 110 + 50 + 10 across and 110 + 40 + 5 down.
        Assert.Equal(new Rect(170, 155, 50, 40), cells[4].ScreenRect);
        Assert.Equal(new Rect(110, 200, 50, 40), cells[6].ScreenRect);

        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        grid.GameObject.GetComponent<ContentSizeFitter>()!.HorizontalFit = FitMode.PreferredSize;
        // Three columns give 20 of padding + 150 + 20 of gaps = 190; seven cells need three rows,
        // which give 20 + 120 + 10 = 150.
        Assert.Equal(new Vector2(190, 150), grid.RectTransform.Size);
    }

    [Fact]
    public void ASizeFitterGrowsAListAsRowsAreAddedInTheSameFrame()
    {
        var column = Group<VerticalLayoutGroup>(200, 10);
        column.Spacing = 2;
        column.Padding = new RectPadding(0, 0, 4, 4);
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // This frame runs while the list is still empty. None runs after the rows are added, so
        // the rectangles below must be up to date when they are read.
        _ui.Host.RunFrame();
        for (int i = 0; i < 3; i++)
        {
            Child(column, "Row" + i, 200, 30);
        }
        var last = _ui.World.FindUi("Row2");
        Assert.Equal(new Rect(100, 168, 200, 30), last.ScreenRect);
        // Three rows of 30, two gaps of 2 and 8 of padding. The group hangs from its top edge, so
        // it grows downwards and Row2 lands at 100 + 4 + 2 × 32 = 168.
        Assert.Equal(102, column.RectTransform.Size.Y);
    }

    [Fact]
    public void InactiveAndIgnoredChildrenAreLeftOut()
    {
        var column = Group<VerticalLayoutGroup>(200, 300);
        var hidden = Child(column, "Hidden", 100, 30);
        hidden.GameObject.SetActive(false);
        var free = Child(column, "Free", 100, 30);
        free.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Anchored by its lower right corner to that of the group, at (300, 400) on the screen, so
        // a 20 by 20 element starts at (280, 380) whatever the column does.
        free.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(20, 20), new Vector2(1, 0));
        var shown = Child(column, "Shown", 100, 30);
        Assert.Equal(new Rect(100, 100, 100, 30), shown.ScreenRect);
        Assert.Equal(new Rect(280, 380, 20, 20), free.ScreenRect);
    }

    [Fact]
    public void ALabelWithASizeFitterTakesItsTextsSize()
    {
        var label = Ui.CreateText("Label", _ui.Root, "Hello", fontSize: 20);
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        // Size 20 text measures 10 per character and 24 per line here; the longer second line
        // below, 12 characters, then sets the width of 120.
        Assert.Equal(new Vector2(50, 24), label.RectTransform.Size);

        label.Value = "Hello\nthere, world";
        Assert.Equal(new Vector2(120, 48), label.RectTransform.Size);
    }
}
