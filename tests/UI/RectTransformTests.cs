/*
 * Checks how anchors, pivot, offsets and scale turn into screen rectangles, and how points convert
 * back. Layout values have y running up from the parent's lower edge, while ScreenRect has y
 * running down from the top of the screen, so the expected numbers flip y. Most tests place an
 * element on the 1280 by 720 canvas of UiHost and read its rectangle directly. The last one uses a
 * world-space canvas and a camera instead.
 */
using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// For a point anchor the pivot lands at anchor plus position. In the banner row it is at 640 +
    /// 340 = 980 across and 360 + 235 = 595 down; taking off half of 300 and 250 gives (830, 470).
    /// Where the anchors are apart, the size delta is added to the span between them: 1280 - 20 =
    /// 1260.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → screen rectangle on 1280×720
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(590, 335, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 20, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new Rect(1170, 660, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 1260, 680) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 60), new Rect(0, 0, 1280, 60) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100, 50), new Rect(640, 310, 100, 50) },
        // a 300×250 banner placed 340 right of and 235 below the centre
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(340, -235), new(300, 250), new Rect(830, 470, 300, 250) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndOffsetsPlaceTheElementOnScreen(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var rect = Ui.CreateElement("Box", _ui.Root);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        Assert.Equal(expected, rect.ScreenRect);
    }

    [Fact]
    public void ChildrenArePlacedInTheirParentsRectangleAndScaledAboutItsPivot()
    {
        // A code-built message box: a 523×188 box at the centre, its text 37 above the box's centre.
        var box = Ui.CreateImage("Box", _ui.Root, Color.Black);
        box.RectTransform.SizeDelta = new Vector2(523, 188);
        var info = Ui.CreateText("Info", box.Transform, "Hello");
        info.RectTransform.AnchoredPosition = new Vector2(0, 37);
        info.RectTransform.SizeDelta = new Vector2(461, 88);
        // The text's centre is at (640, 360 - 37 = 323); half of 461 by 88 taken off gives (409.5,
        // 279).
        Assert.Equal(new Rect(409.5f, 279, 461, 88), info.RectTransform.ScreenRect);
        Assert.Equal(new Vector2(0, 37), info.RectTransform.LocalPosition);

        // Scaling the box by 2 doubles the text's offset as well as its size: its centre moves to
        // 360 - 74 = 286, and half of 176 above that is 198.
        box.RectTransform.LocalScale = new Vector2(2, 2);
        Assert.Equal(new Rect(179, 198, 922, 176), info.RectTransform.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(1920, 720, 0.5f, 1.2247449f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    public void OverlaysScaleWithTheWindowAgainstTheReferenceResolution(float width, float height, float match, float expected)
    {
        _ui.Canvas.MatchWidthOrHeight = match;
        // At 1920 by 720 the width ratio is 1.5 and the height ratio 1. A match of 0 takes the
        // first, 1 takes the second, and 0.5 gives their geometric mean, √1.5 ≈ 1.2247. The last
        // argument is the number of decimals compared.
        Assert.Equal(expected, _ui.Canvas.ScaleFactorFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void ABiggerWindowScalesTheWholeCanvas()
    {
        _ui.World.Input.ScreenSize = new Vector2(2560, 1440);
        var rect = Ui.CreateElement("Box", _ui.Root, new Vector2(100, 50));
        _ui.Host.RunFrame();
        Assert.Equal(new Rect(1180, 670, 200, 100), rect.ScreenRect);
        // The canvas keeps its reference size and only its scale becomes 2, so a 100 by 50 box
        // covers 200 by 100 pixels around (1280, 720).
        Assert.Equal(new Vector2(1280, 720), _ui.Canvas.RectTransform.Size);
    }

    [Fact]
    public void OffsetsMoveTheCornersOfAStretchedElement()
    {
        var rect = Ui.CreateElement("Label", _ui.Root);
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        // OffsetMin is measured from the parent's lower left corner and OffsetMax from its upper
        // right, so an inward move is negative there. The edges end up at 34 and 1274 across, 20
        // and 710 down.
        rect.OffsetMin = new Vector2(34, 10);
        rect.OffsetMax = new Vector2(-6, -20);
        Assert.Equal(new Rect(34, 20, 1240, 690), rect.ScreenRect);
        Assert.Equal(new Vector2(34, 10), rect.OffsetMin);
        Assert.Equal(new Vector2(-6, -20), rect.OffsetMax);
    }

    [Fact]
    public void AnElementCreatedDuringAFrameHasItsPlaceInThatFrame()
    {
        var panel = Ui.CreateElement("Panel", _ui.Root, new Vector2(400, 200));
        _ui.Host.RunFrame();
        var child = Ui.CreateElement("Child", panel.Transform, new Vector2(50, 50));
        child.SetAnchors(Vector2.Zero, Vector2.Zero);
        child.Pivot = Vector2.Zero;
        // The panel's lower left corner is at (440, 460), and the child stands 50 high on it. No
        // frame has run since the child was created.
        Assert.Equal(new Rect(440, 410, 50, 50), child.ScreenRect);

        var other = Ui.CreateElement("Other", _ui.Root, new Vector2(10, 10));
        // Without keeping the world position, the child keeps its anchored values and moves to the
        // new parent's lower left corner, (635, 365).
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        Assert.Equal(new Rect(635, 315, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void ScreenPointsConvertToAndFromTheElementsLocalSpace()
    {
        var rect = Ui.CreateElement("Box", _ui.Root, new Vector2(200, 100));
        rect.LocalScale = new Vector2(2, 2);
        // The point is 100 right of and 50 above the centre (640, 360); dividing by the scale of 2
        // gives (50, 25).
        Assert.Equal(new Vector2(50, 25), rect.ScreenToLocal(new Vector2(740, 310)));
        Assert.Equal(new Vector2(740, 310), rect.LocalToScreen(new Vector2(50, 25)));
    }

    [Fact]
    public void AWorldSpaceCanvasHangsWhereTheCameraSeesItsObject()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var canvas = Ui.CreateWorldCanvas("Bar", new Vector2(100, 20), 0.01f);
        var fill = Ui.CreateImage("Fill", canvas.Transform, Color.Green);
        fill.RectTransform.Stretch();
        _ui.Host.RunFrame();
        var screen = fill.RectTransform.ScreenRect;
        // Pixels per world unit at distance 10 with a 60 degree vertical view, about 62.35. The
        // bar is 100 × 0.01 = 1 unit wide, so this is also its expected width.
        float pixelsPerUnit = 720f / (2f * 10f * MathF.Tan(30f * MathF.PI / 180f));
        Assert.Equal(640, screen.Center.X, 2);
        Assert.Equal(360, screen.Center.Y, 2);
        Assert.Equal(pixelsPerUnit, screen.Width, 2);
        Assert.Contains(_ui.Host.DrawScreen().Commands, c => c.Kind == DrawCommandKind.FillRect && c.Color == Color.Green);

        // This puts the bar behind the camera at z = -10, so it must not be drawn.
        canvas.Transform.Position = new Vector3(0, 0, -20);
        Assert.DoesNotContain(_ui.Host.DrawScreen().Commands, c => c.Color == Color.Green);
    }
}
