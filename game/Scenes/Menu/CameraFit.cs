using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// Keeps the room as wide in view at any window shape as at the 16:9 the rooms are framed for: in a window
/// narrower than that (4:3, or one taller than wide), the camera's vertical field of view opens until the
/// horizontal one is what it is at 16:9, so the room's sides, its spawn points and the hero's surroundings
/// stay on the screen. A wider window keeps the camera's own field of view.
/// </summary>
public sealed class CameraFit : Component
{
    public const float ReferenceAspect = 16f / 9f;

    private Camera? _camera;
    private float _baseFieldOfView;

    protected override void OnEnabled() => Fit();

    protected override void OnUpdate() => Fit();

    /// <summary>The vertical field of view, in degrees, that shows at <paramref name="aspect"/> the width <paramref name="baseFieldOfView"/> shows at 16:9.</summary>
    public static float FieldOfViewFor(float baseFieldOfView, float aspect)
    {
        if (!(aspect > 0f) || aspect >= ReferenceAspect)
        {
            return baseFieldOfView;
        }
        float halfTan = MathF.Tan(baseFieldOfView * MathX.Deg2Rad / 2f) * ReferenceAspect / aspect;
        return 2f * MathF.Atan(halfTan) * MathX.Rad2Deg;
    }

    private void Fit()
    {
        if (_camera is null)
        {
            _camera = GetComponent<Camera>();
            if (_camera is null)
            {
                return;
            }
            _baseFieldOfView = _camera.FieldOfView;
        }
        var screen = World.Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }
        float wanted = FieldOfViewFor(_baseFieldOfView, screen.X / screen.Y);
        if (_camera.FieldOfView != wanted)
        {
            _camera.FieldOfView = wanted;
        }
    }
}
