/*
 * Checks the scroll arithmetic alone and then a real list of 50 buttons. The constructor builds
 * the list and counts clicks on its rows in _rowClicks. A vertical position of 1 means the top of
 * the content and 0 the bottom. Rows are named from 0 but labelled from 1, so "Row3" shows the
 * text "Row 4".
 */
using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class ScrollTests : IDisposable
{
    // The list's viewport is 292 high; 50 rows of 30 with 4 between make 1696, so 1404 are hidden.
    private const float Hidden = 1696 - 292;

    private readonly UiHost _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private int _rowClicks;

    public ScrollTests()
    {
        _scroll = Ui.CreateScrollView("List", _ui.Root, out _content);
        // The viewport is inset by 4 at the top and bottom of this 300 high frame, so it runs from
        // 104 to 396 on the screen.
        UiHost.Place(_scroll.RectTransform, 100, 100, 240, 300);
        for (int i = 0; i < 50; i++)
        {
            var row = Ui.CreateButton("Row" + i, _content.Transform, "Row " + (i + 1));
            row.RectTransform.SizeDelta = new Vector2(0, 30);
            row.OnClick.AddListener(() => _rowClicks++);
        }
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0, 300, -700, 1000, true, 1f)]
    [InlineData(0, 300, 0, 1000, true, 0f)]
    [InlineData(0, 300, -350, 1000, true, 0.5f)]
    [InlineData(-150, 300, -500, 1000, false, 0.5f)]
    [InlineData(0, 300, 0, 200, true, 1f)]
    [InlineData(0, 300, 0, 200, false, 0f)]
    public void TheNormalisedPositionComesFromTheContentsPlaceInTheViewport(float viewMin, float viewSize, float contentMin, float contentSize, bool vertical, float expected) =>
        Assert.Equal(expected, ScrollMath.Normalized(viewMin, viewSize, contentMin, contentSize, vertical), 4);

    [Theory]
    [InlineData(1f, -700f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -175f)]
    [InlineData(1.5f, -700f)]
    [InlineData(-1f, 0f)]
    public void ANormalisedPositionPutsTheContentBackInPlace(float normalized, float expectedContentMin) =>
        Assert.Equal(expectedContentMin, ScrollMath.ContentMinFor(normalized, 0, 300, 1000, vertical: true), 4);

    [Theory]
    [InlineData(-800f, 1000f, -700f)]
    [InlineData(50f, 1000f, 0f)]
    [InlineData(-100f, 1000f, -100f)]
    [InlineData(-100f, 200f, 100f)]
    public void ContentIsKeptInsideTheViewport(float contentMin, float contentSize, float expected) =>
        Assert.Equal(expected, ScrollMath.Clamp(contentMin, 0, 300, contentSize, vertical: true), 4);

    [Fact]
    public void AListStartsAtTheTopAndGoesToTheBottom()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(104f, _ui.World.FindUi("Row0").ScreenRect.Y);

        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(396f, _ui.World.FindUi("Row49").ScreenRect.Bottom, 3);

        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(104f - Hidden / 2f, _ui.World.FindUi("Row0").ScreenRect.Y, 3);
    }

    [Fact]
    public void TheWheelScrollsAndStopsAtTheEnds()
    {
        var changes = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(changes.Add);
        _ui.Host.HoverOn("Row2");
        _ui.Input.Scroll(-1);
        _ui.Host.RunFrame();
        // One wheel step moves the content by 40 pixels and raises a single change event.
        Assert.Equal(1f - 40f / Hidden, _scroll.VerticalNormalizedPosition, 4);
        Assert.Single(changes);

        // Five steps up would move 200, but only 40 are left, so the list stops exactly at the
        // top.
        _ui.Input.Scroll(5);
        _ui.Host.RunFrame();
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(104f, _ui.World.FindUi("Row0").ScreenRect.Y);
    }

    [Fact]
    public void DraggingARowScrollsTheListWithoutClickingTheRow()
    {
        // Moving the pointer up by 100 pulls the content along. Row3 goes from 206 to 106, still
        // in the viewport, so the next drag can start on it.
        _ui.Host.DragOn("Row3", new Vector2(0, -100));
        _ui.Host.RunFrames(10);
        Assert.Equal(1f - 100f / Hidden, _scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0, _rowClicks);

        _ui.Host.DragOn("Row3", new Vector2(0, 400));
        _ui.Host.RunFrames(10);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);

        _ui.Click("Row3");
        Assert.Equal(1, _rowClicks);
    }

    [Fact]
    public void OnlyRowsInsideTheViewportAreDrawnOrClicked()
    {
        var screen = _ui.Host.DrawScreen();
        Assert.True(screen.HasText("Row 1"));
        Assert.True(screen.HasText("Row 9"));
        // Row 9 covers 376 to 406 and is cut at 396, so it is still drawn; Row 10 starts at 410.
        Assert.False(screen.HasText("Row 10"));
        Assert.False(screen.HasText("Row 50"));

        // The lower part of Row 9 lies inside the list's frame but below the viewport's clip.
        _ui.Input.Click(new Vector2(200, 398));
        _ui.Host.RunFrames(2);
        Assert.Equal(0, _rowClicks);
    }
}
