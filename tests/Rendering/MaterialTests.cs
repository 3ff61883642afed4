/*
 * Pins down how mesh renderers share materials and meshes, and when they stop sharing. A
 * renderer's own material follows the shared one until it is first written, and a renderer without
 * a material falls back to its plain colour. Shape meshes are shared by the renderers of one world
 * but not between worlds. Each test runs against a fresh HeadlessHost, whose world the game
 * objects join.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    /// <summary>
    /// GameObject is created without naming a world, so the host has to exist before any renderer
    /// is made. xUnit builds a new instance of this class for each test, which keeps their worlds
    /// apart.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Renderer(string name, PrimitiveShape shape = PrimitiveShape.Cube)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        return renderer;
    }

    [Fact]
    public void A_renderers_own_material_reads_the_shared_one_until_its_first_write_then_keeps_a_copy()
    {
        var hide = new Material("hide") { Color = Color.Gray };
        var first = Renderer("first");
        var second = Renderer("second");
        first.SharedMaterial = hide;
        second.SharedMaterial = hide;

        var own = first.Material;
        Assert.True(own.ReadsShared);
        hide.Color = Color.Green;
        // The handle was taken before the colour changed, so seeing green proves that it reads
        // through to the shared material and is no snapshot.
        Assert.Equal((Color.Green, Color.Green), (own.Color, first.DrawColor));

        own.Color = Color.Red;
        hide.Color = Color.Blue;
        hide.Transparent = true;

        Assert.False(own.ReadsShared);
        // Only the colour was written, yet the later change of Transparent does not arrive either:
        // the first write cuts the whole material loose, not just the property written. The second
        // renderer still follows both changes.
        Assert.Equal((Color.Red, false), (first.DrawColor, first.DrawTranslucent));
        Assert.Equal((Color.Blue, true), (second.DrawColor, second.DrawTranslucent));
        Assert.Equal("hide (Instance)", own.Name);
        Assert.Same(own, first.Material);
        Assert.Same(hide, first.SharedMaterial);
    }

    [Fact]
    public void The_renderer_colour_is_its_plain_colour_without_a_material_and_its_own_material_colour_with_one()
    {
        var plain = Renderer("plain");
        plain.Color = new Color(1, 2, 3, 100);
        // Without a material the alpha alone decides: 100 is below 255, so the renderer counts as
        // translucent.
        Assert.Equal((new Color(1, 2, 3, 100), true), (plain.DrawColor, plain.DrawTranslucent));
        // Its own material starts as it looked.
        Assert.Equal((new Color(1, 2, 3, 100), true), (plain.Material.Color, plain.Material.Transparent));

        var shared = new Material("shared") { Color = Color.Yellow };
        var tinted = Renderer("tinted");
        tinted.SharedMaterial = shared;
        Assert.Equal(Color.Yellow, tinted.Color);
        tinted.Color = Color.Red;
        // Setting the renderer's colour writes to its own copy. Were it to write through, every
        // renderer using the shared material would turn red.
        Assert.Equal((Color.Red, Color.Yellow), (tinted.Color, shared.Color));

        // A new shared material drops the renderer's own copy.
        tinted.SharedMaterial = new Material("other") { Color = Color.Black, Transparent = true };
        Assert.Equal((Color.Black, true), (tinted.Color, tinted.DrawTranslucent));
    }

    [Fact]
    public void A_shapes_mesh_is_shared_by_its_renderers_in_the_world_and_holds_per_vertex_data()
    {
        var a = Renderer("a", PrimitiveShape.Sphere);
        var b = Renderer("b", PrimitiveShape.Sphere);
        var cube = Renderer("cube").SharedMesh;
        var sphere = a.SharedMesh;

        Assert.Same(sphere, b.SharedMesh);
        Assert.NotSame(sphere, cube);
        Assert.All(sphere.Vertices, v => Assert.Equal(0.5f, v.Length(), 3));
        Assert.All(sphere.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // Taking absolute values folds the corners (±0.5, ±0.5, ±0.5) onto one point, so each
        // vertex is checked to be a corner of a unit cube centred on the origin.
        Assert.All(cube.Vertices, v => Assert.Equal(new Vector3(0.5f), Vector3.Abs(v)));
        Assert.Empty(sphere.Colors);
        Assert.Equal(0, sphere.Triangles.Length % 3);
        // Face normals that tools work out as the cross product of two edges point out of the shape.
        var vertices = cube.Vertices;
        var triangles = cube.Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var (p0, p1, p2) = (vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            // The centroid of a face's triangle serves as the outward direction. That works
            // because the cube is convex and centred on the origin; a triangle wound the other way
            // gives a negative product.
            Assert.True(Vector3.Dot(face, (p0 + p1 + p2) / 3f) > 0f);
        }

        var colours = sphere.Normals.Select(n => new Vector4(n, 1f)).ToArray();
        sphere.Colors = colours;
        Assert.Equal(colours, b.SharedMesh.Colors);
        // Per-vertex colours must match the vertex count, and a triangle index must be below it.
        // VertexCount itself is the smallest index that is too large.
        Assert.Throws<ArgumentException>(() => sphere.Colors = new Vector4[3]);
        Assert.Throws<ArgumentException>(() => sphere.Triangles = new[] { 0, 1, sphere.VertexCount });
        using var other = new HeadlessHost();
        // The colours were written to a mesh that its whole world shares. A second world must
        // build its own sphere, or the change would leak from one game into another.
        Assert.Empty(other.World.Module<PrimitiveMeshes>().Get(PrimitiveShape.Sphere).Colors);
    }
}
