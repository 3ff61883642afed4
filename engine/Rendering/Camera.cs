using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A perspective camera looking along its object's forward (+Z), Y up. Screen points are pixels with the
/// origin top-left. The main camera is the one tagged <see cref="MainCameraTag"/> (see <see cref="RenderRegistry.MainCamera"/>).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one (see <see cref="RenderRegistry.MainCamera"/>).</summary>
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Color Background { get; set; } = new(28, 30, 38);
    public int Depth { get; set; }
    /// <summary>Layers this camera draws.</summary>
    [ContentLayerMask]
    public int CullingMask { get; set; } = Layers.All;

    public static Camera? Main => World.Current is { } w && w.TryGetModule<RenderRegistry>(out var r) ? r.MainCamera : null;

    protected internal override void OnEnabled() => World.Module<RenderRegistry>().Cameras.Add(this);

    protected internal override void OnDisabled() => World.Module<RenderRegistry>().Cameras.Remove(this);

    private Vector2 Screen => World.Input.ScreenSize;

    /// <summary>Pixel position and depth along the view (negative depth: behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var screen = Screen;
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        float aspect = screen.X / MathF.Max(screen.Y, 1f);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float nx = local.X / (z * tan * aspect);
        float ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * screen.X, (1f - ny) * 0.5f * screen.Y, local.Z);
    }

    /// <summary>The ray from the camera through a pixel.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var screen = Screen;
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        float aspect = screen.X / MathF.Max(screen.Y, 1f);
        float nx = pixel.X / MathF.Max(screen.X, 1f) * 2f - 1f;
        float ny = 1f - pixel.Y / MathF.Max(screen.Y, 1f) * 2f;
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1f));
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }
}
