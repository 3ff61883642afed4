/*
 * Builds a hero and its HUD through a shared rig, runs frames so the layout settles, then checks
 * screen rectangles and drawn text. The layout theory sets the window size after the HUD exists,
 * so it exercises resizing as well as the final placement. The other test reads the drawn screen
 * twice, before and after an attack key, to see labels and then a countdown. Disposing the test
 * disposes the rig and the world it runs.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Tests.Control;

/// <summary>The HUD's layout on the usual window sizes and when the window is resized.</summary>
public sealed class HudTests : IDisposable
{
    private readonly ControlRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and one starting there pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Round buttons touch only when their discs do.</summary>
    private static bool DiscsOverlap(Rect a, Rect b) => Vector2.Distance(a.Center, b.Center) < (a.Width + b.Width) / 2f;

    private static bool Inside(Rect r, Vector2 screen) => r.X >= 0f && r.Y >= 0f && r.Right <= screen.X && r.Bottom <= screen.Y;

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(800f, 600f)]
    [InlineData(1024f, 768f)]
    [InlineData(2560f, 1080f)]
    [InlineData(640f, 360f)]
    public void EveryPieceStaysOnScreenApartFromTheOthersAndKeepsItsCorner(float width, float height)
    {
        var hero = _rig.Hero(Vector3.Zero);
        var hud = _rig.Hud(hero);
        var screen = new Vector2(width, height);
        // The size changes only after the HUD is built, so frames must run before the rectangles
        // are read, or they could still describe the earlier layout.
        _rig.World.Input.ScreenSize = screen;
        _rig.Host.RunFrames(2);

        var buttons = hud.Buttons.Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToList();
        var keys = hud.Buttons.Select(b => b.Transform.Find("Key")!.GameObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
        var stick = hud.Joystick.RectTransform.ScreenRect;
        var bar = hud.HealthBar.healthBar!.GetComponent<RectTransform>()!.ScreenRect;
        var pieces = buttons.Concat([stick, bar]).ToList();
        Assert.All(pieces.Concat(keys), r => Assert.True(Inside(r, screen), $"{r} is off a {width}×{height} screen"));
        // Each pair is visited once. Buttons come first in the list, so an index below the button
        // count identifies one; two buttons are compared as discs, and a pair with the stick or
        // bar falls back to rectangles.
        for (int i = 0; i < pieces.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
            {
                bool touch = i < buttons.Count && j < buttons.Count ? DiscsOverlap(pieces[i], pieces[j]) : Overlap(pieces[i], pieces[j]);
                Assert.False(touch, $"{pieces[i]} and {pieces[j]} overlap at {width}×{height}");
            }
        }
        // The corners: buttons bottom right, stick bottom left, bar top left; the primary attack the biggest.
        Assert.All(buttons, r => Assert.True(r.Center.X > width / 2f && r.Center.Y > height / 2f));
        Assert.True(stick.Center.X < width / 2f && stick.Center.Y > height / 2f);
        Assert.True(bar.Center.X < width / 2f && bar.Center.Y < height / 2f);
        Assert.All(buttons.Skip(1), r => Assert.True(r.Width < buttons[0].Width));
        // At 1280×720 a button is as drawn on paper; elsewhere the HUD scales with the window.
        float scale = hud.Canvas.ScaleFactorFor(screen);
        Assert.Equal(124f * scale, buttons[0].Width, 1);
    }

    [Fact]
    public void TheScreenShowsTheButtonsWithTheirKeysAndACoolingButtonItsCountdown()
    {
        var hero = _rig.Hero(Vector3.Zero);
        _rig.Hud(hero);
        _rig.Host.RunSeconds(0.5f);
        var draw = _rig.Host.DrawScreen();
        Assert.All(PlayerHud.KeyLabels, label => Assert.True(draw.HasText(label), label));

        _rig.Host.Input.Press(Key.J);
        hero.AddComponent<PlayerInputEvents>();
        _rig.Host.RunFrames(3);
        _rig.Host.RunSeconds(1f);
        draw = _rig.Host.DrawScreen();
        // Three frames and one second have passed since the press, roughly 1.05 seconds, so the
        // remaining time sits near 3.95 and may be printed rounded either way.
        Assert.True(draw.HasText("3.9") || draw.HasText("4.0"));
    }
}
