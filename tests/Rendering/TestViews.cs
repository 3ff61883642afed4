using System.Numerics;

namespace Brindlemoor.Tests.Rendering;

/// <summary>A camera as the renderer sees it: an OpenGL-style view-projection in raylib's layout and its pixel view.</summary>
internal sealed record TestView(Matrix4x4 ViewProjection, PixelView Pixels)
{
    public const float FieldOfView = 60f;
    public const float ScreenHeight = 720f;

    /// <summary>A camera at a logical position looking along logical +Z, 16:9, near 0.1 and far 100.</summary>
    public static TestView LookingAhead(Vector3 logicalPosition)
    {
        float near = 0.1f, far = 100f, aspect = 16f / 9f;
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var projection = new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
        var eye = RaylibSpace.Point(logicalPosition);
        var view = Matrix4x4.Transpose(Matrix4x4.CreateLookAt(eye, eye + RaylibSpace.Direction(Vector3.UnitZ), Vector3.UnitY));
        float unitsPerPixel = 2f * MathF.Tan(FieldOfView * MathF.PI / 360f) / ScreenHeight;
        return new TestView(projection * view, new PixelView(logicalPosition, Vector3.UnitZ, unitsPerPixel));
    }

    public Frustum Frustum()
    {
        var frustum = new Frustum();
        frustum.Set(ViewProjection);
        return frustum;
    }
}
