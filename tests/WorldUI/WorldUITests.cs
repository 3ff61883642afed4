/*
 * Tests the world-space UI (bars above creatures, labels and combat text) without a window.
 * HeadlessHost steps a world in frames of 0.05 seconds, and the Draw helper replays the registered
 * screen layers into a recorder, whose rectangles and texts the tests measure. Expected places
 * come from the same camera the layers project through, so the checks hold positions and sizes
 * rather than pixels. Time moves only through RunFrame and RunFrames; Draw can be repeated at one
 * moment.
 */
using System.Numerics;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.WorldUI;

public sealed class WorldUITests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);
    private readonly RecordingDraw2D _draw = new();
    private readonly Camera _camera;

    public WorldUITests()
    {
        // The tag marks this as the main camera. It stands at z = -10, so an object at the origin
        // is 10 units away, the distance the pixel sizes below are worked out for.
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    private void Draw()
    {
        // Clearing first means the lists hold one pass, so an index such as Rects[0] refers to the
        // latest Draw.
        _draw.Rects.Clear();
        _draw.Texts.Clear();
        foreach (var layer in _host.World.Module<RenderRegistry>().ScreenLayers.OrderBy(l => l.ScreenOrder))
        {
            layer.DrawScreen(_draw);
        }
    }

    private static WorldBar Bar(Transform creature) =>
        WorldBar.Create(creature, "HealthBar", new Vector3(0f, 2f, 0f), new Vector2(1f, 0.2f), Color.Black, Color.Red);

    [Fact]
    public void ABarTracksItsTargetOnScreenAndFillsFromTheLeft()
    {
        var creature = new GameObject("wolf").Transform;
        var bar = Bar(creature);
        bar.Value = 0.5f;
        _host.RunFrame();
        Draw();
        Assert.Equal(2, _draw.Rects.Count);
        var (background, backColor) = _draw.Rects[0];
        var (fill, fillColor) = _draw.Rects[1];
        Assert.Equal(Color.Black, backColor);
        Assert.Equal(Color.Red, fillColor);
        var expected = _camera.WorldToScreenPoint(new Vector3(0f, 2f, 0f));
        Assert.Equal(expected.X, background.Center.X, 2);
        Assert.Equal(expected.Y, background.Center.Y, 2);
        // A bar one unit wide, 10 units away, must be exactly one unit's worth of pixels across on
        // a screen 720 high.
        float ppu = WorldUISystem.PixelsPerUnit(_camera, 720f, 10f);
        Assert.Equal(ppu, background.Width, 2);
        float inset = background.Height * 0.1f;
        Assert.Equal((background.Width - 2f * inset) / 2f, fill.Width, 2); // inset, and half full
        Assert.Equal(background.X + inset, fill.X, 2);

        creature.Position = new Vector3(3f, 0f, 0f);
        creature.Rotation = MathX.Euler(0f, 90f, 0f); // turning does not swing the fill off its bar
        // No frame runs between the move and this draw, so the bar must read its target's position
        // while drawing.
        Draw();
        var moved = _camera.WorldToScreenPoint(new Vector3(3f, 2f, 0f));
        Assert.Equal(moved.X, _draw.Rects[0].Rect.Center.X, 2);
        Assert.Equal(_draw.Rects[0].Rect.X + _draw.Rects[0].Rect.Height * 0.1f, _draw.Rects[1].Rect.X, 2);
    }

    [Fact]
    public void TheBarsLocalScaleStretchesItAndHiddenOrBehindBarsAreNotDrawn()
    {
        var creature = new GameObject("boar").Transform;
        var bar = Bar(creature);
        Draw();
        float width = _draw.Rects[0].Rect.Width;
        bar.Background!.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Draw();
        Assert.Equal(width * 2f, _draw.Rects[0].Rect.Width, 2);

        bar.Visible = false;
        Draw();
        Assert.Empty(_draw.Rects);
        bar.Visible = true;
        // The camera looks towards +z from z = -10, so z = -20 is behind it.
        creature.Position = new Vector3(0f, 0f, -20f);
        Draw();
        Assert.Empty(_draw.Rects);
    }

    [Fact]
    public void NearerElementsDrawOverFartherOnesAndLabelsCentreOnTheirObject()
    {
        var far = Bar(new GameObject("far") { Transform = { Position = new Vector3(0f, 0f, 20f) } }.Transform);
        var near = Bar(new GameObject("near").Transform);
        var label = new GameObject("label").AddComponent<WorldText>();
        label.Text = "Chest";
        Draw();
        // Each bar records a background and then a fill, so Rects[0] belongs to the far bar (30
        // units away) and Rects[2] to the near one (10 units).
        Assert.Equal(Color.Black, _draw.Rects[0].Color);
        Assert.True(_draw.Rects[0].Rect.Width < _draw.Rects[2].Rect.Width);
        var (text, position, size, _) = Assert.Single(_draw.Texts);
        Assert.Equal("Chest", text);
        // The five letters of "Chest" are taken as half the text size wide each, so adding half
        // that total to the left edge must give the screen's middle, 640.
        Assert.Equal(640f, position.X + size * 0.5f * 5 / 2f, 1);
        Assert.NotNull(far);
        Assert.NotNull(near);
    }

    [Fact]
    public void CombatTextRisesFadesAndGoesAfterASecondOfRealTime()
    {
        var combat = _host.World.Module<CombatText>();
        combat.ShowAmount(12, Vector3.Zero);
        combat.ShowAmount(5, Vector3.Zero, heal: true);
        Draw();
        Assert.Contains(_draw.Texts, t => t.Text == "12" && t.Color == CombatText.DamageColor);
        Assert.Contains(_draw.Texts, t => t.Text == "+5" && t.Color == CombatText.HealColor);
        float startY = _draw.Texts.First(t => t.Text == "12").Position.Y;

        // With the time scale at zero only unscaled time passes: 15 frames make 0.75 seconds, when
        // the text is higher (smaller Y) and partly faded. Six more make 1.05 seconds, past its
        // life.
        _host.World.Time.TimeScale = 0f;
        _host.RunFrames(15);
        Draw();
        var later = _draw.Texts.Last(t => t.Text == "12");
        Assert.True(later.Position.Y < startY - 20f);
        Assert.InRange(later.Color.A, 100, 200);
        _host.RunFrames(6);
        Assert.Equal(0, combat.Count);
    }

    [Fact]
    public void WorldSpaceLayersSitInTheWorldUIRange()
    {
        // Assert.All passes on an empty list, so both modules are requested first to have their
        // layers there to check.
        _ = _host.World.Module<CombatText>();
        _ = _host.World.Module<WorldUISystem>();
        Assert.All(_host.World.Module<RenderRegistry>().ScreenLayers, l => Assert.InRange(l.ScreenOrder, 0, 99));
    }
}
