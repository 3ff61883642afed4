using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// Keeps a canvas's whole reference area on the screen at any window shape: the canvas scales with the
/// window's height when the window is wider than the reference and with its width when it is narrower, so
/// a 1280×720 layout always fits and the spare room goes to the longer side, where the anchors spread it.
/// </summary>
public sealed class CanvasFit : Component
{
    private Canvas? _canvas;

    protected override void OnEnabled() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        _canvas ??= GetComponent<Canvas>();
        var screen = World.Input.ScreenSize;
        if (_canvas == null || screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }
        var reference = _canvas.ReferenceResolution;
        float match = screen.X / screen.Y > reference.X / reference.Y ? 1f : 0f;
        if (_canvas.MatchWidthOrHeight != match)
        {
            _canvas.MatchWidthOrHeight = match;
        }
    }
}
