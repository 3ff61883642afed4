using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>Vertex data of one mesh: positions, normals and texture coordinates per vertex, and triangles.</summary>
internal sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, float[] texCoords, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public float[] Positions { get; }
    public float[] Normals { get; }
    public float[] TexCoords { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;

    public Vector3 Position(int vertex) => new(Positions[vertex * 3], Positions[vertex * 3 + 1], Positions[vertex * 3 + 2]);

    public Vector3 Normal(int vertex) => new(Normals[vertex * 3], Normals[vertex * 3 + 1], Normals[vertex * 3 + 2]);

    /// <summary>The extent of the vertices from the origin: the largest distance and the largest distance along each axis.</summary>
    public MeshBounds Bounds()
    {
        float radius = 0f;
        var half = Vector3.Zero;
        for (int v = 0; v < VertexCount; v++)
        {
            var p = Position(v);
            radius = MathF.Max(radius, p.Length());
            half = Vector3.Max(half, Vector3.Abs(p));
        }
        return new MeshBounds(radius, half);
    }
}

/// <summary>How far a mesh reaches from its origin: a bounding sphere's radius and the half size of its box.</summary>
internal readonly record struct MeshBounds(float Radius, Vector3 HalfExtents);

/// <summary>
/// The built-in meshes at the sizes <see cref="PrimitiveShape"/> documents, in the renderer's right-handed
/// space with counter-clockwise front faces and outward normals. Round shapes are lathed from a profile
/// traced top to bottom (over the top, down the side, under the bottom), which keeps every face's winding
/// outward. The texture's top row (v = 0) lies at the far edge of flat faces, +Z in the logical world.
/// Round shapes come in several levels of detail (<see cref="Details"/>), finest first; slices stay a
/// multiple of four and rings even, so that every level reaches the full size along each axis.
/// </summary>
internal static class PrimitiveGeometry
{
    /// <summary>Slices round the axis and rings from pole to pole (a capsule has half of them on each end).</summary>
    public static ReadOnlySpan<Detail> Details => s_details;

    private static readonly Detail[] s_details = [new(24, 16), new(12, 6), new(8, 4), new(4, 2)];

    public readonly record struct Detail(int Slices, int Rings)
    {
        /// <summary>How far the facets fall inside the true surface at most, as a fraction of its radius.</summary>
        public float Sag => 1f - MathF.Cos(MathF.PI / MathF.Min(Slices, 2 * Rings));
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadius, float NormalY);

    /// <summary>Whether the shape has levels of detail (flat-faced shapes have one mesh).</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is not (PrimitiveShape.Cube or PrimitiveShape.Plane);

    public static MeshData Create(PrimitiveShape shape, int level = 0)
    {
        var detail = Details[level];
        return shape switch
        {
            PrimitiveShape.Cube => Cube(),
            PrimitiveShape.Sphere => Sphere(detail),
            PrimitiveShape.Capsule => Capsule(detail),
            PrimitiveShape.Cylinder => Cylinder(detail),
            PrimitiveShape.Cone => Cone(detail),
            PrimitiveShape.Plane => Plane(10f),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape."),
        };
    }

    /// <summary>A flat square of the given size facing up (+Y), centred on its origin.</summary>
    public static MeshData Plane(float size)
    {
        var builder = new Builder(0);
        builder.AddFace(Vector3.Zero, Vector3.UnitX, -Vector3.UnitZ, size);
        return builder.Build();
    }

    private static MeshData Cube()
    {
        var builder = new Builder(0);
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            builder.AddFace(n * 0.5f, Vector3.Cross(Vector3.UnitY, n), Vector3.UnitY, 1f);
        }
        builder.AddFace(Vector3.UnitY * 0.5f, Vector3.UnitX, -Vector3.UnitZ, 1f);
        builder.AddFace(-Vector3.UnitY * 0.5f, Vector3.UnitX, Vector3.UnitZ, 1f);
        return builder.Build();
    }

    private static MeshData Sphere(Detail detail)
    {
        var builder = new Builder(detail.Slices);
        builder.AddLathe(Hemisphere(0f, 0f, MathF.PI, detail.Rings));
        return builder.Build();
    }

    private static MeshData Capsule(Detail detail)
    {
        // Two hemispheres half a unit above and below the centre; the band between their equators is the
        // cylindrical middle, shaded by the equators' horizontal normals.
        var builder = new Builder(detail.Slices);
        var top = Hemisphere(0.5f, 0f, MathF.PI / 2f, detail.Rings / 2);
        var bottom = Hemisphere(-0.5f, MathF.PI / 2f, MathF.PI, detail.Rings / 2);
        builder.AddLathe([.. top, .. bottom]);
        return builder.Build();
    }

    private static MeshData Cylinder(Detail detail)
    {
        var builder = new Builder(detail.Slices);
        builder.AddLathe([new(0f, 1f, 0f, 1f), new(0.5f, 1f, 0f, 1f)]);
        builder.AddLathe([new(0.5f, 1f, 1f, 0f), new(0.5f, -1f, 1f, 0f)]);
        builder.AddLathe([new(0.5f, -1f, 0f, -1f), new(0f, -1f, 0f, -1f)]);
        return builder.Build();
    }

    private static MeshData Cone(Detail detail)
    {
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        var builder = new Builder(detail.Slices);
        builder.AddLathe([new(0f, 0.5f, slope.X, slope.Y), new(0.5f, -0.5f, slope.X, slope.Y)]);
        builder.AddLathe([new(0.5f, -0.5f, 0f, -1f), new(0f, -0.5f, 0f, -1f)]);
        return builder.Build();
    }

    /// <summary>Rows of a sphere of radius 0.5 from polar angle <paramref name="from"/> to <paramref name="to"/>, raised by <paramref name="centreY"/>.</summary>
    private static ProfilePoint[] Hemisphere(float centreY, float from, float to, int rings)
    {
        var points = new ProfilePoint[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float phi = from + (to - from) * k / rings;
            // The poles must be exact points, so that their degenerate triangles are left out.
            float sin = MathF.Abs(MathF.Sin(phi)) < 1e-6f ? 0f : MathF.Sin(phi);
            float cos = MathF.Cos(phi);
            points[k] = new ProfilePoint(0.5f * sin, centreY + 0.5f * cos, sin, cos);
        }
        return points;
    }

    private sealed class Builder(int slices)
    {
        private readonly int _slices = slices;
        private readonly List<float> _positions = new();
        private readonly List<float> _normals = new();
        private readonly List<float> _texCoords = new();
        private readonly List<ushort> _indices = new();

        private int VertexCount => _positions.Count / 3;

        /// <summary>A square centred at <paramref name="centre"/>; its normal is u × v.</summary>
        public void AddFace(Vector3 centre, Vector3 u, Vector3 v, float size)
        {
            var n = Vector3.Normalize(Vector3.Cross(u, v));
            float h = size / 2f;
            int first = VertexCount;
            AddVertex(centre - u * h - v * h, n, new Vector2(0f, 1f));
            AddVertex(centre + u * h - v * h, n, new Vector2(1f, 1f));
            AddVertex(centre + u * h + v * h, n, new Vector2(1f, 0f));
            AddVertex(centre - u * h + v * h, n, new Vector2(0f, 0f));
            AddTriangle(first, first + 1, first + 2);
            AddTriangle(first, first + 2, first + 3);
        }

        /// <summary>Revolves the profile about the Y axis; the seam is duplicated so texture coordinates wrap.</summary>
        public void AddLathe(ReadOnlySpan<ProfilePoint> profile)
        {
            int first = VertexCount;
            int columns = _slices + 1;
            for (int k = 0; k < profile.Length; k++)
            {
                var p = profile[k];
                for (int j = 0; j <= _slices; j++)
                {
                    float theta = MathF.Tau * j / _slices;
                    float cos = MathF.Cos(theta);
                    float sin = MathF.Sin(theta);
                    var normal = new Vector3(p.NormalRadius * cos, p.NormalY, p.NormalRadius * sin);
                    AddVertex(
                        new Vector3(p.Radius * cos, p.Y, p.Radius * sin),
                        normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY,
                        new Vector2((float)j / _slices, profile.Length == 1 ? 0f : (float)k / (profile.Length - 1)));
                }
            }
            for (int k = 0; k + 1 < profile.Length; k++)
            {
                bool upperIsPoint = profile[k].Radius == 0f;
                bool lowerIsPoint = profile[k + 1].Radius == 0f;
                for (int j = 0; j < _slices; j++)
                {
                    int a = first + k * columns + j;
                    int b = a + columns;
                    int c = b + 1;
                    int d = a + 1;
                    if (!lowerIsPoint)
                    {
                        AddTriangle(a, c, b);
                    }
                    if (!upperIsPoint)
                    {
                        AddTriangle(a, d, c);
                    }
                }
            }
        }

        public MeshData Build() => new(_positions.ToArray(), _normals.ToArray(), _texCoords.ToArray(), _indices.ToArray());

        private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position.X);
            _positions.Add(position.Y);
            _positions.Add(position.Z);
            _normals.Add(normal.X);
            _normals.Add(normal.Y);
            _normals.Add(normal.Z);
            _texCoords.Add(uv.X);
            _texCoords.Add(uv.Y);
        }

        private void AddTriangle(int a, int b, int c)
        {
            _indices.Add(checked((ushort)a));
            _indices.Add(checked((ushort)b));
            _indices.Add(checked((ushort)c));
        }
    }
}
