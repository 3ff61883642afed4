/*
 * Checks what MeshInstance.Create packs for the shader: the model matrix converted to raylib's
 * space, a matrix for normals, the colour as fractions and the lit flag. The normal matrix is
 * judged by its effect on a tangent and a normal, not by its entries.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Rendering;

public sealed class MeshInstanceTests
{
    [Fact]
    public void An_instance_carries_the_converted_matrix_a_normal_matrix_that_keeps_normals_upright_the_colour_and_the_lit_flag()
    {
        // The scale is strongly uneven because an even one would keep the angle right even if
        // normals went through the model matrix.
        var logical = Matrix4x4.CreateScale(0.2f, 3f, 1f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.9f, -0.3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);

        var instance = MeshInstance.Create(logical, new Color(255, 51, 0, 128), lit: true);

        Assert.Equal(RaylibSpace.Matrix(logical), instance.Model);
        Assert.True(instance.Lit);
        // Channels are divided by 255, so 51 becomes 0.2.
        Assert.Equal(new Vector4(1f, 0.2f, 0f, 128f / 255f), instance.Color);
        // A tangent and a normal of a slanted face must stay perpendicular after a non-uniform scale.
        var model = new Matrix4x4(
            instance.Model0.X, instance.Model0.Y, instance.Model0.Z, 0f,
            instance.Model1.X, instance.Model1.Y, instance.Model1.Z, 0f,
            instance.Model2.X, instance.Model2.Y, instance.Model2.Z, 0f,
            0f, 0f, 0f, 1f);
        var normalMatrix = new Matrix4x4(
            instance.Normal0.X, instance.Normal0.Y, instance.Normal0.Z, 0f,
            instance.Normal1.X, instance.Normal1.Y, instance.Normal1.Z, 0f,
            instance.Normal2.X, instance.Normal2.Y, instance.Normal2.Z, 0f,
            0f, 0f, 0f, 1f);
        var tangent = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        // The pair starts out perpendicular: 1 · 1 + (-1) · 1 + 0 · 0.5 = 0. Both are normalised
        // again after the transform, since only the angle between them counts.
        var normal = Vector3.Normalize(new Vector3(1f, 1f, 0.5f));
        // Rows here are the shader's columns, so transforming a row vector applies them as GLSL does.
        var t = Vector3.TransformNormal(tangent, model);
        var n = Vector3.TransformNormal(normal, normalMatrix);
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(t), Vector3.Normalize(n)), 4);
        Assert.False(MeshInstance.Create(logical, Color.White, lit: false).Lit);
    }
}
