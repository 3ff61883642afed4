using System.Numerics;
using System.Runtime.InteropServices;

namespace Brindlemoor.Engine;

/// <summary>
/// One instance of an instanced mesh draw as the lit shader reads it (content/shaders/lit.vs, attribute
/// locations 8 to 15): the model matrix in the renderer's space as four columns, the normal matrix (the
/// inverse transpose) as three columns, whose first w holds the lit flag, and the colour.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public const int FirstAttribute = 8;
    public const int AttributeCount = 8;
    public static readonly int Stride = Marshal.SizeOf<MeshInstance>();

    public Vector4 Model0;
    public Vector4 Model1;
    public Vector4 Model2;
    public Vector4 Model3;
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;
    public Vector4 Color;

    public static MeshInstance Create(in Matrix4x4 logical, Color color, bool lit)
    {
        var m = RaylibSpace.Matrix(logical);
        // A flattened object draws nothing, so any normal does.
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            inverse = Matrix4x4.Identity;
        }
        // The columns of the inverse transpose are the rows of the inverse.
        return new MeshInstance
        {
            Model0 = new(m.M11, m.M21, m.M31, m.M41),
            Model1 = new(m.M12, m.M22, m.M32, m.M42),
            Model2 = new(m.M13, m.M23, m.M33, m.M43),
            Model3 = new(m.M14, m.M24, m.M34, m.M44),
            Normal0 = new(inverse.M11, inverse.M12, inverse.M13, lit ? 1f : 0f),
            Normal1 = new(inverse.M21, inverse.M22, inverse.M23, 0f),
            Normal2 = new(inverse.M31, inverse.M32, inverse.M33, 0f),
            Color = new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f),
        };
    }

    /// <summary>The model matrix in raylib's layout (column vectors), for drawing one instance at a time.</summary>
    public readonly Matrix4x4 Model => new(
        Model0.X, Model1.X, Model2.X, Model3.X,
        Model0.Y, Model1.Y, Model2.Y, Model3.Y,
        Model0.Z, Model1.Z, Model2.Z, Model3.Z,
        Model0.W, Model1.W, Model2.W, Model3.W);

    public readonly bool Lit => Normal0.W > 0.5f;
}
