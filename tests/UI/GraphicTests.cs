using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class GraphicTests : IDisposable
{
    private static readonly Texture2D s_sheet = Texture2D.Solid(64, 32, Color.White, "sdkgui");
    private readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    private Image PlacedImage(float x, float y, float width, float height, Sprite? sprite = null)
    {
        var image = Ui.CreateImage("Picture", _ui.Root, Color.White, sprite);
        UiHost.Place(image.RectTransform, x, y, width, height);
        return image;
    }

    public static TheoryData<float, ImageFillOrigin, bool, Vector2[]> RadialOutlines => new()
    {
        // A 100×100 square at the origin, swept around (50, 50).
        { 0.25f, ImageFillOrigin.Top, true, [new(50, 0), new(100, 0), new(100, 50)] },
        { 0.5f, ImageFillOrigin.Top, true, [new(50, 0), new(100, 0), new(100, 100), new(50, 100)] },
        { 0.25f, ImageFillOrigin.Top, false, [new(50, 0), new(0, 0), new(0, 50)] },
        { 0.125f, ImageFillOrigin.Right, true, [new(100, 50), new(100, 100)] },
        { 1f, ImageFillOrigin.Bottom, true, [new(50, 100), new(0, 100), new(0, 0), new(100, 0), new(100, 100), new(50, 100)] },
        { 0f, ImageFillOrigin.Top, true, [] },
    };

    [Theory]
    [MemberData(nameof(RadialOutlines))]
    public void ARadialFillSweepsTheRectanglesEdgeFromItsOrigin(float fill, ImageFillOrigin origin, bool clockwise, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[6];
        int count = RadialFill.Outline(new Rect(0, 0, 100, 100), fill, origin, clockwise, points);
        Assert.Equal(expected.Length, count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 3);
            Assert.Equal(expected[i].Y, points[i].Y, 3);
        }
    }

    [Fact]
    public void AFilledImageDrawsOnlyItsFilledShare()
    {
        var sheet = SpriteSheet.Grid(s_sheet, "sdkgui", 16, 16);
        var bar = PlacedImage(100, 100, 200, 20, sheet.Find("sdkgui_1"));
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        var command = Assert.Single(_ui.Host.DrawScreen().Commands, c => c.Kind == DrawCommandKind.TextureRegion);
        Assert.Equal((new Rect(100, 100, 50, 20), new Rect(16, 0, 4, 16)), (command.Rect, command.Source));

        bar.FillMethod = ImageFillMethod.Radial360;
        bar.FillAmount = 0.5f;
        Assert.Equal(3, _ui.Host.DrawScreen().Commands.Count(c => c.Kind == DrawCommandKind.TextureTriangle));
        bar.FillAmount = 0f;
        Assert.DoesNotContain(_ui.Host.DrawScreen().Commands, c => c.Texture == s_sheet);
    }

    [Fact]
    public void AnOverrideSpriteIsShownInPlaceOfTheSpriteAndTheAspectCanBeKept()
    {
        var sheet = SpriteSheet.Grid(s_sheet, "sdkgui", 16, 16);
        var picture = PlacedImage(0, 0, 200, 100, sheet.Find("sdkgui_0"));
        picture.OverrideSprite = Sprite.FromTexture(s_sheet);
        picture.PreserveAspect = true;
        var command = Assert.Single(_ui.Host.DrawScreen().Commands, c => c.Kind == DrawCommandKind.TextureRegion);
        Assert.Equal((new Rect(0, 0, 200, 100), new Rect(0, 0, 64, 32)), (command.Rect, command.Source));

        picture.OverrideSprite = null;
        command = Assert.Single(_ui.Host.DrawScreen().Commands, c => c.Kind == DrawCommandKind.TextureRegion);
        Assert.Equal((new Rect(50, 0, 100, 100), new Rect(0, 0, 16, 16)), (command.Rect, command.Source));
    }

    [Fact]
    public void ASpriteSheetNamesItsCellsRowByRow()
    {
        var sheet = SpriteSheet.Grid(s_sheet, "sdkgui", 16, 16);
        Assert.Equal(8, sheet.Sprites.Count);
        Assert.Equal(new Rect(32, 16, 16, 16), sheet.Find("sdkgui_6")!.Rect);
        Assert.Null(sheet.Find("sdkgui_8"));
        Assert.Throws<ArgumentException>(() => sheet.Add("outside", new Rect(60, 0, 16, 16)));
    }

    [Theory]
    [InlineData("Gold Earned: 350\nKills = 3", 1000f, new[] { "Gold Earned: 350", "Kills = 3" })]
    [InlineData("one two three four", 90f, new[] { "one two", "three", "four" })]
    [InlineData("Supercalifragilistic", 50f, new[] { "Super", "calif", "ragil", "istic" })]
    [InlineData("", 100f, new[] { "" })]
    public void TextBreaksAtLineBreaksAndWrapsBetweenWords(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, 20f, width, wrap: true, RecordingDrawContext.Headless, lines);
        Assert.Equal(expected, lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 102)]
    [InlineData(TextAnchor.MiddleCenter, 175, 130)]
    [InlineData(TextAnchor.LowerRight, 250, 158)]
    public void TextIsAlignedInItsRectangle(TextAnchor alignment, float x, float y)
    {
        // "Loading" at 20 is 70 wide; its 20-high glyphs sit in the middle of a 24-high line.
        var label = Ui.CreateText("Label", _ui.Root, "Loading", fontSize: 20, alignment: alignment);
        UiHost.Place(label.RectTransform, 100, 100, 220, 80);
        var text = _ui.Host.DrawScreen().FindText("Loading")!.Value;
        Assert.Equal((x, y, 20f), (text.Rect.X, text.Rect.Y, text.Size));
    }

    [Fact]
    public void CanvasGroupsFadeTheirBranchAndMasksClipIt()
    {
        var panel = Ui.CreateImage("Panel", _ui.Root, new Color(255, 0, 0, 200));
        UiHost.Place(panel.RectTransform, 0, 0, 100, 100);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.GameObject.AddComponent<RectMask>();
        var inner = Ui.CreateImage("Inner", panel.Transform, Color.Blue);
        UiHost.Place(inner.RectTransform, 50, 50, 100, 100);
        var screen = _ui.Host.DrawScreen();
        var outer = Assert.Single(screen.Commands, c => c.Color.R == 255);
        var clipped = Assert.Single(screen.Commands, c => c.Color.B == Color.Blue.B);
        Assert.Equal(100, outer.Color.A);
        Assert.Equal(128, clipped.Color.A);
        Assert.Equal(new Rect(0, 0, 100, 100), clipped.Clip);
    }

    [Fact]
    public void TheFallbackDrawingOfARegionAndATriangleUsesOnlyTheBasicCalls()
    {
        IDrawContext2D basic = new BasicOnly();
        var recorder = (BasicOnly)basic;
        basic.DrawTextureRegion(s_sheet, new Rect(16, 0, 16, 16), new Rect(100, 100, 32, 32), Color.White);
        Assert.Equal(["clip 100,100,32,32", "texture 68,100,128,64", "pop"], recorder.Calls);
        recorder.Calls.Clear();
        basic.FillTriangle(new Vector2(0, 0), new Vector2(4, 0), new Vector2(0, 4), Color.Red);
        Assert.Equal(4, recorder.Calls.Count);
        Assert.Equal("fill 0,0,3.5,1", recorder.Calls[0]);
    }

    /// <summary>Implements only the basic calls, so the richer ones fall back.</summary>
    private sealed class BasicOnly : IDrawContext2D
    {
        public List<string> Calls { get; } = new();
        public Vector2 ScreenSize => new(1280, 720);
        public void FillRect(Rect rect, Color color) => Calls.Add($"fill {rect.X},{rect.Y},{rect.Width},{rect.Height}");
        public void DrawRectOutline(Rect rect, float thickness, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void FillCircle(Vector2 centre, float radius, Color color) { }
        public void DrawText(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void DrawTexture(Texture2D texture, Rect destination, Color tint) => Calls.Add($"texture {destination.X},{destination.Y},{destination.Width},{destination.Height}");
        public void PushClip(Rect rect) => Calls.Add($"clip {rect.X},{rect.Y},{rect.Width},{rect.Height}");
        public void PopClip() => Calls.Add("pop");
    }
}
