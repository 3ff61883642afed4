/*
 * Checks the built-in meshes by their vertices and triangles alone: first their size and centring,
 * then, for each shape and level of detail, the winding, area and normals. A wrongly wound
 * triangle would vanish under back-face culling, and a reversed normal would light it from the
 * wrong side.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Hosts;

public sealed class PrimitiveGeometryTests
{
    [Theory]
    [InlineData(PrimitiveShape.Cube, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 10f, 0f)]
    public void Shapes_have_their_documented_size_centred_on_the_origin(PrimitiveShape shape, float width, float height)
    {
        var mesh = PrimitiveGeometry.Create(shape);
        // The bounds start inside out, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            min = Vector3.Min(min, mesh.Position(v));
            max = Vector3.Max(max, mesh.Position(v));
        }
        Assert.Equal(width, max.X - min.X, 3);
        Assert.Equal(width, max.Z - min.Z, 3);
        Assert.Equal(height, max.Y - min.Y, 3);
        Assert.Equal(0f, (max.Y + min.Y) / 2f, 3);
        Assert.Equal(0f, (max.X + min.X) / 2f, 3);
    }

    public static TheoryData<PrimitiveShape, int> EveryMesh()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            // Round shapes have a mesh per level of detail and so get a row for each; the others
            // have level 0 only.
            int levels = PrimitiveGeometry.IsRound(shape) ? PrimitiveGeometry.Details.Length : 1;
            for (int level = 0; level < levels; level++)
            {
                data.Add(shape, level);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMesh))]
    public void Every_triangle_winds_counter_clockwise_seen_from_outside(PrimitiveShape shape, int level)
    {
        var mesh = PrimitiveGeometry.Create(shape, level);
        // Texture coordinates are stored flat, two numbers per vertex.
        Assert.Equal(mesh.VertexCount * 2, mesh.TexCoords.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            var pa = mesh.Position(a);
            // The cross product points towards a viewer who sees the corners run
            // counter-clockwise: (0,0,0), (1,0,0), (0,1,0) gives +Z. Its length is twice the
            // triangle's area, so a length near zero means a collapsed triangle.
            var face = Vector3.Cross(mesh.Position(b) - pa, mesh.Position(c) - pa);
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {t} has no area");
            var centroid = (pa + mesh.Position(b) + mesh.Position(c)) / 3f;
            // Every built-in solid is convex about its origin; the plane's outside is up.
            var outward = shape == PrimitiveShape.Plane ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {t} faces inward");
            foreach (var v in new[] { a, b, c })
            {
                Assert.Equal(1f, mesh.Normal(v).Length(), 3);
                // Smooth normals may lean away from the face's own, so they only have to lie on
                // its outer side.
                Assert.True(Vector3.Dot(mesh.Normal(v), face) > 0f, $"{shape}: vertex {v} has a normal against its face");
            }
        }
    }
}
