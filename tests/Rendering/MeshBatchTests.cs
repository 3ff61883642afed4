/*
 * Checks how MeshBatch turns renderers into instances and into runs, where a run is a stretch of
 * instances drawn in one call. Most tests add renderers to the host's world, gather them through
 * the camera of TestView and read the result back in drawing order. They cover grouping and order,
 * materials, outline hulls, culling and the choice of mesh detail. The hull matrix and the merging
 * of single meshes are tested directly on the batch, without any renderers.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Rendering;

public sealed class MeshBatchTests : IDisposable
{
    /// <summary>
    /// One catalogue serves all tests because they only read from it. The host and the batch are
    /// built anew for each test, as they hold its objects and instances.
    /// </summary>
    private static readonly MeshCatalog s_catalog = new();
    private readonly HeadlessHost _host = new();
    private readonly MeshBatch _batch = new(s_catalog);
    // The camera stands ten units back from the origin, looking along +Z.
    private readonly TestView _view = TestView.LookingAhead(new Vector3(0f, 0f, -10f));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The objects have no parent, so the local scale is also their size in the world. The colour
    /// doubles as the renderer's identity in the checks.
    /// </summary>
    private MeshRenderer Add(string name, PrimitiveShape shape, Color color, Vector3 position, float scale = 1f)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    private void Gather(int cullingMask = Layers.All)
    {
        // Instances and runs pile up in the batch until it is cleared, so gathering has to start
        // from an empty one.
        _batch.Clear();
        // A texture's id stands in for its GPU id.
        _batch.AddRenderers(_host.World.Module<RenderRegistry>().Renderers, cullingMask, _view.Frustum(), _view.Pixels, t => (uint)t.Id);
    }

    /// <summary>The colour of each instance in drawing order, with the kind and mesh of the run it is in.</summary>
    private List<(Color Color, RunKind Kind, int Mesh)> Drawn()
    {
        var drawn = new List<(Color, RunKind, int)>();
        // Walking the runs instead of the instance array gives the order in which things are
        // really drawn. The count check below then shows that the runs cover as many instances as
        // the batch holds.
        foreach (var run in _batch.Runs)
        {
            for (int i = run.First; i < run.First + run.Count; i++)
            {
                // Instances hold colours as fractions of 255. Scaling back can land just under the
                // whole number, say 9.9999 for 10, so the value is rounded before the cast, which
                // would otherwise cut it to 9.
                var c = _batch.Instances[i].Color * 255f;
                drawn.Add((new Color((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)MathF.Round(c.W)), run.Kind, run.Mesh));
            }
        }
        Assert.Equal(_batch.Count, drawn.Count);
        return drawn;
    }

    [Fact]
    public void Opaque_renderers_are_grouped_by_mesh_translucent_ones_follow_in_their_own_order_and_outlines_sit_between()
    {
        var cubeA = new Color(10, 0, 0);
        var sphere = new Color(20, 0, 0);
        var cubeB = new Color(30, 0, 0);
        var glassSphere = new Color(40, 0, 0, 100);
        var glassCube = new Color(50, 0, 0, 100);
        var glassSphere2 = new Color(60, 0, 0, 100);
        var target = new Color(70, 0, 0);
        // Shapes and translucent objects are added in mixed order on purpose; adding them already
        // sorted would let a batch that does no grouping pass.
        Add("a", PrimitiveShape.Cube, cubeA, new Vector3(-2f, 0f, 0f));
        Add("glass", PrimitiveShape.Sphere, glassSphere, new Vector3(0f, 1f, 0f));
        Add("b", PrimitiveShape.Sphere, sphere, new Vector3(0f, 0f, 0f));
        Add("glass cube", PrimitiveShape.Cube, glassCube, new Vector3(1f, 1f, 0f));
        Add("c", PrimitiveShape.Cube, cubeB, new Vector3(2f, 0f, 0f));
        var outlined = Add("target", PrimitiveShape.Cube, target, new Vector3(0f, -1f, 0f));
        outlined.Outline = true;
        outlined.OutlineColor = new Color(255, 210, 60);
        Add("glass 2", PrimitiveShape.Sphere, glassSphere2, new Vector3(-1f, 1f, 0f));

        Gather();
        var drawn = Drawn();

        // Plain opaque cubes come first, then the sphere, then the hull directly before the object
        // it outlines, and the translucent ones last. Those keep the order they were added in,
        // since blending depends on it.
        Assert.Equal(new[] { cubeA, cubeB, sphere, new Color(255, 210, 60), target, glassSphere, glassCube, glassSphere2 }, drawn.Select(d => d.Color));
        Assert.Equal(new[] { RunKind.Solid, RunKind.Solid, RunKind.Solid, RunKind.Hull, RunKind.Solid, RunKind.Solid, RunKind.Solid, RunKind.Solid }, drawn.Select(d => d.Kind));
        // The two plain cubes share one call; every translucent change of mesh starts a new one.
        Assert.Equal(s_catalog.FinestMesh(PrimitiveShape.Cube), _batch.Runs[0].Mesh);
        Assert.Equal(2, _batch.Runs[0].Count);
        // Eight instances make seven runs: two cubes together, then the sphere, the hull, the
        // target and three glass objects on their own. The hull and its target use the same mesh
        // but differ in kind, so they cannot share a run.
        Assert.Equal(7, _batch.Runs.Length);
        // Instance 3 is the hull, drawn in flat outline colour without lighting; instance 4 is the
        // target itself.
        Assert.False(_batch.Instances[3].Lit);
        Assert.True(_batch.Instances[4].Lit);
    }

    [Fact]
    public void Materials_give_the_colour_texture_and_transparency_drawn()
    {
        var tiles = Texture2D.Solid(2, 2, Color.White, "tiles");
        // Alpha 90 without Transparent leaves the material opaque, so the walls are expected with
        // alpha 255. Only the glass keeps its alpha of 100.
        var stone = new Material("stone") { Color = new Color(10, 0, 0, 90), MainTexture = tiles };
        var glass = new Material("glass") { Color = new Color(20, 0, 0, 100), Transparent = true };
        Add("wall a", PrimitiveShape.Cube, Color.White, new Vector3(-2f, 0f, 0f)).SharedMaterial = stone;
        Add("window", PrimitiveShape.Cube, Color.White, new Vector3(0f, 1f, 0f)).SharedMaterial = glass;
        Add("wall b", PrimitiveShape.Cube, Color.White, new Vector3(2f, 0f, 0f)).SharedMaterial = stone;
        Add("plain", PrimitiveShape.Cube, new Color(30, 0, 0), new Vector3(0f, -1f, 0f));
        var hit = Add("hit wall", PrimitiveShape.Cube, Color.White, new Vector3(0f, 0f, 2f));
        hit.SharedMaterial = stone;
        // Writing the colour gives this wall its own copy of the material, which keeps the
        // texture. As colour is stored per instance, the wall still fits into the run of the other
        // two.
        hit.Material.Color = new Color(40, 0, 0);

        Gather();
        var drawn = Drawn();

        // Plain first, then the textured walls in their order (an opaque material's alpha is not drawn), then glass.
        Assert.Equal(new[] { new Color(30, 0, 0), new Color(10, 0, 0), new Color(10, 0, 0), new Color(40, 0, 0), new Color(20, 0, 0, 100) }, drawn.Select(d => d.Color));
        var runs = _batch.Runs.ToArray();
        // Texture 0 stands for an untextured run. Plain cube and glass share mesh and texture but
        // still make two runs, as the textured walls are drawn between them.
        Assert.Equal(new uint[] { 0, (uint)tiles.Id, 0 }, runs.Select(r => r.Texture));
        Assert.Equal(3, runs[1].Count);
    }

    [Fact]
    public void A_hull_is_its_object_grown_by_the_outline_width_on_screen_and_flat_or_unflagged_renderers_get_none()
    {
        var target = Add("target", PrimitiveShape.Cube, Color.White, new Vector3(0f, 0f, 10f), scale: 2f);
        target.Outline = true;
        Add("floor", PrimitiveShape.Plane, Color.White, new Vector3(0f, -1f, 10f)).Outline = true;
        Add("other", PrimitiveShape.Cube, Color.White, new Vector3(2f, 0f, 10f));

        Gather();

        var hull = Assert.Single(_batch.Runs.ToArray(), r => r.Kind == RunKind.Hull);
        Assert.Equal(1, hull.Count);
        // The camera stands at z = -10 and the target at z = 10, hence the depth of 20. With a 60
        // degree view 720 pixels high, one pixel there covers 2 · tan 30° / 720 · 20, about 0.032
        // units.
        float width = MeshBatch.OutlinePixels * _view.Pixels.UnitsPerPixel * 20f;
        // The target is not rotated, so the diagonal of its matrix holds its size along each axis.
        var size = new Vector3(_batch.Instances[hull.First].Model0.X, _batch.Instances[hull.First].Model1.Y, _batch.Instances[hull.First].Model2.Z);
        // The width is added on both sides, so a cube of size 2 grows by two widths. Only the
        // magnitude of Z is compared, so a mirrored depth axis in drawing space does not matter.
        Assert.Equal(2f + 2f * width, size.X, 4);
        Assert.Equal(2f + 2f * width, size.Y, 4);
        Assert.Equal(2f + 2f * width, MathF.Abs(size.Z), 4);
        // Three objects and one hull make four. The floor asked for an outline too, but a flat
        // shape gets none.
        Assert.Equal(4, _batch.Count);
    }

    [Fact]
    public void A_cone_grows_about_its_inscribed_centre_so_its_base_and_its_slope_both_move_out_by_the_width()
    {
        var cone = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
        var half = s_catalog.Bounds[s_catalog.FinestMesh(PrimitiveShape.Cone)].HalfExtents;

        var hull = MeshBatch.HullMatrix(cone, PrimitiveShape.Cone, half, _view.Pixels);

        float width = MeshBatch.OutlinePixels * _view.Pixels.UnitsPerPixel * 20f;
        // Scaled by 2, the cone has its base at -1 and its apex at 1. The base must drop by one
        // width while the apex rises by about 2.24, so a hull grown evenly about the object's
        // origin would fail one of the two checks.
        Assert.Equal(-1f - width, Vector3.Transform(new Vector3(0f, -0.5f, 0f), hull).Y, 4);
        // The slope leans at half an apex angle whose sine is 1/√5, so the apex rises by √5 widths.
        Assert.Equal(1f + MathF.Sqrt(5f) * width, Vector3.Transform(new Vector3(0f, 0.5f, 0f), hull).Y, 4);
    }

    [Fact]
    public void Renderers_out_of_view_inactive_disabled_or_on_a_masked_layer_are_left_out()
    {
        Add("seen", PrimitiveShape.Sphere, new Color(1, 0, 0), Vector3.Zero);
        Add("behind", PrimitiveShape.Sphere, new Color(2, 0, 0), new Vector3(0f, 0f, -20f));
        // Ten units ahead of the camera the view reaches about 10.3 units to each side (10 · tan
        // 30° · 16/9), so a sphere at 40 is far outside.
        Add("far right", PrimitiveShape.Sphere, new Color(3, 0, 0), new Vector3(40f, 0f, 0f));
        Add("inactive", PrimitiveShape.Sphere, new Color(4, 0, 0), Vector3.Zero).GameObject.SetActive(false);
        Add("disabled", PrimitiveShape.Sphere, new Color(5, 0, 0), Vector3.Zero).Enabled = false;
        Add("enemy", PrimitiveShape.Sphere, new Color(6, 0, 0), Vector3.Zero).GameObject.Layer = Layers.Enemy;
        // A large floor whose centre is behind the camera still reaches into the view.
        Add("floor", PrimitiveShape.Plane, new Color(7, 0, 0), new Vector3(0f, -1f, -12f), scale: 3f);

        // The mask is inverted, so every layer but the enemy one is let through and only that
        // object is left out by its layer.
        Gather(cullingMask: ~Layers.MaskOf(Layers.Enemy));

        Assert.Equal(new[] { new Color(1, 0, 0), new Color(7, 0, 0) }, Drawn().Select(d => d.Color));
    }

    [Fact]
    public void Far_and_small_shapes_are_drawn_with_a_coarser_mesh_than_near_and_large_ones()
    {
        // The near capsule is 2 units large at depth 5, the far one 0.2 at depth 90, which makes
        // it look about 180 times smaller. The gap is wide so that small changes to the tolerance
        // do not upset the test.
        Add("near", PrimitiveShape.Capsule, new Color(1, 0, 0), new Vector3(0f, 0f, -5f), scale: 2f);
        Add("far", PrimitiveShape.Capsule, new Color(2, 0, 0), new Vector3(0f, 0f, 80f), scale: 0.2f);

        Gather();
        var drawn = Drawn();

        Assert.Equal(s_catalog.FinestMesh(PrimitiveShape.Capsule), drawn.Single(d => d.Color == new Color(1, 0, 0)).Mesh);
        // Coarser levels of a shape have higher mesh indices than its finest one, so a larger
        // index means less detail.
        Assert.True(drawn.Single(d => d.Color == new Color(2, 0, 0)).Mesh > s_catalog.FinestMesh(PrimitiveShape.Capsule));
    }

    [Fact]
    public void Meshes_added_one_by_one_join_the_previous_run_only_when_drawn_the_same_way()
    {
        int quad = s_catalog.QuadMesh;
        int cube = s_catalog.FinestMesh(PrimitiveShape.Cube);
        _batch.Clear();
        _batch.Add(quad, Matrix4x4.Identity, Color.White, false, 7, RunKind.TwoSided);
        _batch.Add(quad, Matrix4x4.Identity, Color.White, false, 7, RunKind.TwoSided);
        _batch.Add(quad, Matrix4x4.Identity, Color.White, false, 8, RunKind.TwoSided);
        _batch.Add(cube, Matrix4x4.Identity, Color.White, true, 0, RunKind.Solid);
        // This quad matches the run with texture 8, but the cube came in between. Joining that
        // earlier run would change the drawing order, so a fourth run begins.
        _batch.Add(quad, Matrix4x4.Identity, Color.White, false, 8, RunKind.TwoSided);
        // The index -1 is what the catalogue gives for a shape it does not know. Adding it must
        // leave no instance behind, so the count stays at 5.
        _batch.Add(-1, Matrix4x4.Identity, Color.White, true, 0, RunKind.Solid);

        Assert.Equal(
            new[] { new MeshRun(quad, 0, 2, 7, RunKind.TwoSided), new MeshRun(quad, 2, 1, 8, RunKind.TwoSided), new MeshRun(cube, 3, 1, 0, RunKind.Solid), new MeshRun(quad, 4, 1, 8, RunKind.TwoSided) },
            _batch.Runs.ToArray());
        Assert.Equal(5, _batch.Count);
    }
}
