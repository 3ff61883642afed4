/*
 * Checks that the conversion from logical space to the renderer's space leaves the picture as
 * intended, and tests two renderer helpers, the layer sort and the clip intersection. ViewOf
 * converts a camera and a point and puts them through a look-at view, so the first test can judge
 * right, up and ahead on the screen. The matrix test then demands that converting an object's
 * matrix agrees with converting its points one by one. No window is opened; the tests work on
 * numbers alone.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Hosts;

public sealed class RendererMathTests
{
    /// <summary>Where a logical point lands in a right-handed, OpenGL-style view of the converted scene.</summary>
    private static Vector3 ViewOf(Vector3 cameraPosition, Quaternion cameraRotation, Vector3 logicalPoint)
    {
        var eye = RaylibSpace.Point(cameraPosition);
        var forward = RaylibSpace.Direction(Vector3.Transform(Vector3.UnitZ, cameraRotation));
        var up = RaylibSpace.Direction(Vector3.Transform(Vector3.UnitY, cameraRotation));
        // CreateLookAt builds a right-handed view that looks down negative Z, so the target is
        // passed as eye plus direction and a visible point ends with Z below zero.
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        return Vector3.Transform(RaylibSpace.Point(logicalPoint), view);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Plus_x_appears_right_and_plus_y_up_for_a_camera_looking_along_its_forward(float yaw)
    {
        var rotation = MathX.Euler(0f, yaw, 0f);
        var camera = new Vector3(2f, 1f, -3f);
        // The yaw turns the five-unit offset with the camera, so this point stays straight ahead
        // for each tested angle.
        var ahead = camera + Vector3.Transform(new Vector3(0f, 0f, 5f), rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);

        var centre = ViewOf(camera, rotation, ahead);
        var rightPoint = ViewOf(camera, rotation, ahead + right);
        var upPoint = ViewOf(camera, rotation, ahead + Vector3.UnitY);

        Assert.True(centre.Z < 0f, "the point ahead must be in front of the camera");
        Assert.True(rightPoint.X > centre.X + 0.5f, "logical right must be screen right");
        Assert.True(upPoint.Y > centre.Y + 0.5f, "logical up must be screen up");
    }

    [Fact]
    public void Object_matrices_convert_like_their_points_and_keep_their_winding()
    {
        // With row vectors the leftmost factor acts first: scale, then rotation, then translation.
        // The three scales differ, so swapped axes would show in the compared points.
        var world = Matrix4x4.CreateScale(1.5f, 2f, 0.5f)
            * Matrix4x4.CreateFromQuaternion(MathX.Euler(20f, 65f, -10f))
            * Matrix4x4.CreateTranslation(3f, -1f, 7f);
        var converted = RaylibSpace.Matrix(world);

        foreach (var local in new[] { Vector3.Zero, new Vector3(1f, 2f, 3f), new Vector3(-0.5f, 0.25f, -4f) })
        {
            var expected = RaylibSpace.Point(Vector3.Transform(local, world));
            // The shared meshes are read as already mirrored, so a mesh vertex v stands for the logical point Point(v).
            var actual = RaylibSpace.Apply(converted, RaylibSpace.Point(local));
            Assert.Equal(expected.X, actual.X, 4);
            Assert.Equal(expected.Y, actual.Y, 4);
            Assert.Equal(expected.Z, actual.Z, 4);
        }
        // The scales multiply to 1.5, and rotation and translation leave that determinant alone.
        // Mirroring both sides flips the sign twice, so it must stay positive.
        Assert.True(converted.GetDeterminant() > 0f, "a mirror on one side only would turn every face inside out");
    }

    [Fact]
    public void Layers_of_equal_order_keep_their_registration_order()
    {
        // Two pairs share an order, 0 for bars and text and 100 for hud and menu, so a sort that
        // is not stable could swap them and fail.
        var source = new List<(string Name, int Order)> { ("hud", 100), ("bars", 0), ("menu", 100), ("overlay", 1000), ("text", 0) };
        var sorted = new List<(string Name, int Order)>();
        RaylibRenderer.SortInto(source, sorted, static l => l.Order);
        Assert.Equal(["bars", "text", "hud", "menu", "overlay"], sorted.Select(l => l.Name));
    }

    /// <summary>
    /// In the last case the clips do not touch: the left edge is the larger start, 20, and the
    /// right edge the smaller end, 10. The width must come out as 0, not -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 100f, 50f, 50f, 100f, 100f, 50f, 50f, 50f, 50f)]
    [InlineData(10f, 10f, 20f, 20f, 0f, 0f, 100f, 100f, 10f, 10f, 20f, 20f)]
    [InlineData(0f, 0f, 10f, 10f, 20f, 20f, 5f, 5f, 20f, 20f, 0f, 0f)]
    public void Nested_clips_intersect(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh,
        float x, float y, float w, float h) =>
        Assert.Equal(new Rect(x, y, w, h), RaylibDrawContext2D.Intersect(new Rect(ax, ay, aw, ah), new Rect(bx, by, bw, bh)));
}
