/*
 * Checks the levels of detail that the mesh catalogue keeps for each shape and how it picks one
 * from a size in pixels. PrimitiveGeometry builds the levels, with 0 the finest, and the
 * catalogue's mesh indices follow the same order from FinestMesh upwards. The tests hold the
 * levels to one size, bound the visible error of the level picked, and check the radius from which
 * roundness is judged.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Rendering;

public sealed class MeshCatalogTests
{
    private static readonly MeshCatalog s_catalog = new();

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void Every_level_of_a_round_shape_keeps_its_size_and_coarser_levels_have_fewer_vertices(PrimitiveShape shape)
    {
        var finest = PrimitiveGeometry.Create(shape, 0);
        for (int level = 1; level < PrimitiveGeometry.Details.Length; level++)
        {
            var coarser = PrimitiveGeometry.Create(shape, level);
            Assert.Equal(finest.Bounds().HalfExtents.X, coarser.Bounds().HalfExtents.X, 4);
            Assert.Equal(finest.Bounds().HalfExtents.Y, coarser.Bounds().HalfExtents.Y, 4);
            Assert.Equal(finest.Bounds().HalfExtents.Z, coarser.Bounds().HalfExtents.Z, 4);
            // Each level is compared with the one just before it, not with the finest, so two
            // levels with equal vertex counts would fail.
            Assert.True(coarser.VertexCount < PrimitiveGeometry.Create(shape, level - 1).VertexCount);
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    public void The_level_drawn_strays_at_most_the_tolerated_part_of_a_pixel_and_gets_finer_as_the_shape_grows(PrimitiveShape shape)
    {
        var details = PrimitiveGeometry.Details;
        // Starting at the largest int lets the first size pass; from then on the index may only
        // stay or fall as the shape grows.
        int previous = int.MaxValue;
        foreach (float pixels in new[] { 0.5f, 1f, 2f, 4f, 8f, 16f, 32f, 64f, 1000f })
        {
            int mesh = s_catalog.MeshFor(shape, pixels);
            int level = mesh - s_catalog.FinestMesh(shape);
            Assert.InRange(level, 0, details.Length - 1);
            // The error counted is the sag beyond that of the finest level, scaled to pixels. For
            // level 0 it is zero, so even the largest shape has a level that passes. The 1e-5 only
            // absorbs float rounding.
            Assert.True((details[level].Sag - details[0].Sag) * pixels <= MeshCatalog.ToleratedPixels + 1e-5f, $"{pixels} px drawn at level {level}");
            Assert.True(mesh <= previous, "a larger shape must not get a coarser mesh");
            previous = mesh;
        }
        Assert.Equal(s_catalog.FinestMesh(shape), s_catalog.MeshFor(shape, 1000f));
        // Without this check a catalogue that picked the finest mesh at every size would pass the
        // whole loop.
        Assert.NotEqual(s_catalog.FinestMesh(shape), s_catalog.MeshFor(shape, 0.5f));
    }

    [Fact]
    public void Flat_faced_shapes_have_one_mesh_and_the_quad_comes_last()
    {
        Assert.Equal(s_catalog.FinestMesh(PrimitiveShape.Cube), s_catalog.MeshFor(PrimitiveShape.Cube, 0.1f));
        Assert.Equal(s_catalog.FinestMesh(PrimitiveShape.Plane), s_catalog.MeshFor(PrimitiveShape.Plane, 0.1f));
        Assert.Equal(s_catalog.Count - 1, s_catalog.QuadMesh);
        Assert.Equal(1f, s_catalog.Bounds[s_catalog.QuadMesh].HalfExtents.X * 2f, 4);
        // A value outside the enum gives -1 instead of throwing, and MeshBatch.Add skips that
        // index.
        Assert.Equal(-1, s_catalog.FinestMesh((PrimitiveShape)99));
    }

    [Theory]
    // A thin limb two units long: its ends are round along its length, a cylinder's are flat.
    [InlineData(PrimitiveShape.Capsule, 0.1f, 2f, 0.2f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 0.1f, 2f, 0.2f, 0.1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 3f, 2f, 1.5f)]
    public void The_rounding_radius_follows_the_axes_the_shape_is_round_along(PrimitiveShape shape, float x, float y, float z, float expected)
    {
        var matrix = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, 2f);

        // The radius is half the largest scale among the round axes. The capsule counts its
        // length, 2 / 2 = 1, while the cylinder looks only at x and z, 0.2 / 2 = 0.1. The turn and
        // the shift in the matrix must not matter, so the scale has to be read from the lengths of
        // its axes.
        Assert.Equal(expected, MeshCatalog.RoundingRadius(shape, matrix), 4);
    }
}
