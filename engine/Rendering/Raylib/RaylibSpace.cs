using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The one conversion between the logical world (left-handed: Y up, +Z forward, +X right) and the renderer's
/// right-handed space: Z is mirrored. Object matrices are conjugated by the mirror rather than multiplied,
/// so their determinant keeps its sign and counter-clockwise front faces stay front faces; the built-in
/// meshes are symmetric in Z, so they need no mirroring of their own.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 logical) => new(logical.X, logical.Y, -logical.Z);

    public static Vector3 Direction(Vector3 logical) => new(logical.X, logical.Y, -logical.Z);

    /// <summary>
    /// A logical local-to-world matrix (System.Numerics, row vectors) as the renderer's matrix: column
    /// vectors, as raylib lays its matrices out, with Z mirrored on both sides.
    /// </summary>
    public static Matrix4x4 Matrix(in Matrix4x4 logical)
    {
        var m = Matrix4x4.Transpose(logical);
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }

    public static Raylib_cs.Color Colour(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Applies a matrix in the renderer's column-vector layout to a point.</summary>
    public static Vector3 Apply(in Matrix4x4 columnMatrix, Vector3 point) => new(
        columnMatrix.M11 * point.X + columnMatrix.M12 * point.Y + columnMatrix.M13 * point.Z + columnMatrix.M14,
        columnMatrix.M21 * point.X + columnMatrix.M22 * point.Y + columnMatrix.M23 * point.Z + columnMatrix.M24,
        columnMatrix.M31 * point.X + columnMatrix.M32 * point.Y + columnMatrix.M33 * point.Z + columnMatrix.M34);
}
