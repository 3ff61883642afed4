/*
 * Runs the game's own gallery scene on a headless host and checks what it draws and how it reacts.
 * The constructor composes the world, loads the scene and runs 30 frames before each test. A modal
 * is open at the start, so tests that use other widgets close it first. ClickOn does not run
 * frames itself, so each click is followed by two.
 */
using System.Numerics;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;

namespace Brindlemoor.Tests.UI;

public sealed class UiGallerySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public UiGallerySceneTests()
    {
        GameComposition.Compose(_host.World);
        _host.LoadScene(UiGalleryScene.SceneName);
        _host.RunFrames(30);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheGalleryShowsEveryWidgetWithoutErrors()
    {
        var screen = _host.DrawScreen();
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Level >= LogLevel.Warning);
        foreach (var text in new[] { "Normal", "Disabled", "Animated", "Sound on", "Row 1", "15", "Brindle", "******", "E-mail address", "Close", "70 / 100" })
        {
            Assert.True(screen.HasText(text), $"'{text}' is not on screen");
        }
        // Row 50 is scrolled out of view, and the password shows only as the six asterisks above.
        Assert.False(screen.HasText("Row 50"));
        Assert.False(screen.HasText("secret"));
        Assert.Contains(screen.Commands, c => c.Kind == DrawCommandKind.TextureTriangle);
    }

    [Fact]
    public void TheModalBlocksTheButtonsUntilClosed()
    {
        // The modal must swallow this click, so the counter stays at 0.
        _host.ClickOn("Normal");
        _host.RunFrames(2);
        Assert.True(_host.DrawScreen().HasText("Clicks: 0"));
        _host.ClickOn("Close");
        _host.RunFrames(2);
        _host.ClickOn("Normal");
        _host.RunFrames(2);
        Assert.True(_host.DrawScreen().HasText("Clicks: 1"));
    }

    [Fact]
    public void TheJoystickDrivesTheMoveReadout()
    {
        _host.ClickOn("Close");
        _host.RunFrames(2);
        var centre = _host.World.ScreenCentreOf("Joystick");
        _host.Input.Drag(centre, centre + new Vector2(200, 0), moveFrames: 3);
        _host.RunFrames(4);
        // A drag straight to the right reads as full deflection on x and none on y.
        Assert.True(_host.DrawScreen().HasText("Move (1.00, 0.00)"));
    }
}
