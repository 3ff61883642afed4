/*
 * Covers five separate helpers that share only the rig. The shader tests work on bare materials:
 * inputs are stored as floats first, and a setup call then derives the blend factors, keywords,
 * queue and passes from them. The others attach a component inside a build batch, so its fields
 * are filled before it wakes, and check what waking or a few frames bring about. Expected values
 * are small enough to work out by hand.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Tests.Control;

/// <summary>The developers' small tools: the shader switch, the smoothed normals, the follow camera, the animation and bus testers.</summary>
public sealed class DeveloperScriptTests : IDisposable
{
    private readonly ControlRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row gives a blend mode, the two factors expected from it and whether the premultiply
    /// keyword goes on, which of these four modes only mode 1 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 10f, false)]
    [InlineData(1f, 1f, 10f, true)]
    [InlineData(2f, 1f, 1f, false)]
    [InlineData(3f, 2f, 0f, false)]
    public void ATransparentSurfaceTakesTheBlendFactorsOfItsMode(float blend, float source, float destination, bool premultiplied)
    {
        var material = new Material("Glass");
        var surface = new ShaderSurface(material);
        // These three calls only store inputs. Nothing is derived until SetupMaterialBlendMode
        // reads them, so they have to come before it.
        surface.SetFloat(StandardShaderUtils.Surface, 1f);
        surface.SetFloat(StandardShaderUtils.Blend, blend);
        surface.SetFloat(StandardShaderUtils.AlphaClip, 1f);
        StandardShaderUtils.SetupMaterialBlendMode(surface);
        Assert.Equal(source, surface.GetFloat(StandardShaderUtils.SrcBlend));
        Assert.Equal(destination, surface.GetFloat(StandardShaderUtils.DstBlend));
        Assert.Equal(premultiplied, surface.IsKeywordEnabled(StandardShaderUtils.AlphaPremultiplyOn));
        // Follows from AlphaClip alone, so it holds in each of the four modes, as do the checks
        // below.
        Assert.True(surface.IsKeywordEnabled(StandardShaderUtils.AlphaTestOn));
        Assert.Equal(0f, surface.GetFloat(StandardShaderUtils.ZWrite));
        Assert.Equal(StandardShaderUtils.TransparentQueue, surface.renderQueue);
        Assert.Equal("Transparent", surface.GetTag(StandardShaderUtils.RenderType));
        Assert.False(surface.GetShaderPassEnabled(StandardShaderUtils.ShadowCaster));
        // The result must also reach the wrapped material and not stay in the surface's own
        // values.
        Assert.True(material.Transparent);
    }

    [Fact]
    public void SwitchingTransparencyOffAndOnSetsTheOpaqueAndTheAlphaBlends()
    {
        var surface = new ShaderSurface(new Material());
        // A mode outside 0 to 3, chosen so that the test notices if switching to opaque reads it,
        // or if switching back fails to replace it.
        surface.SetFloat(StandardShaderUtils.Blend, 6f);
        StandardShaderUtils.ChangeTransparency(surface, false);
        Assert.Equal(1f, surface.GetFloat(StandardShaderUtils.SrcBlend));
        Assert.Equal(0f, surface.GetFloat(StandardShaderUtils.DstBlend));
        Assert.Equal(1f, surface.GetFloat(StandardShaderUtils.ZWrite));
        Assert.Equal(-1, surface.renderQueue);
        Assert.Equal("", surface.GetTag(StandardShaderUtils.RenderType));
        Assert.True(surface.GetShaderPassEnabled(StandardShaderUtils.ShadowCaster));
        Assert.False(surface.Material!.Transparent);

        StandardShaderUtils.ChangeTransparency(surface, true);
        // Turning transparency on writes mode 0 over the 6, which gives source factor 5 as in the
        // first row of the theory above.
        Assert.Equal(0f, surface.GetFloat(StandardShaderUtils.Blend));
        Assert.Equal(5f, surface.GetFloat(StandardShaderUtils.SrcBlend));
        Assert.True(surface.Material.Transparent);

        // A blend mode beyond the four keeps the factors it had.
        surface.SetFloat(StandardShaderUtils.Blend, 9f);
        StandardShaderUtils.SetupMaterialBlendMode(surface);
        Assert.Equal(5f, surface.GetFloat(StandardShaderUtils.SrcBlend));
        Assert.Equal("material", Assert.Throws<ArgumentNullException>(() => StandardShaderUtils.SetupMaterialBlendMode(null!)).ParamName);
    }

    [Fact]
    public void VerticesAtOnePlaceShareTheirAveragedNormalAndEachComponentSwitchesItselfOff()
    {
        // Vertices 0 and 2 share one place, 1 and 3 another. The first pair's normals X and Y add
        // up to (1, 1, 0), about (0.707, 0.707, 0) at unit length.
        Vector3[] vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f)];
        Vector3[] normals = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitY];
        var colors = MergeSmoothingGroup.SmoothedNormals(vertices, normals);
        var shared = new Vector4(Vector3.Normalize(new Vector3(1f, 1f, 0f)), 1f);
        Assert.Equal(shared, colors[0]);
        Assert.Equal(shared, colors[2]);
        // The second pair's normals are opposite and cancel out. The sum has no length to divide
        // by, so it has to stay zero and not become NaN.
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), colors[1]);
        Assert.Equal(colors[1], colors[3]);

        var group = _rig.Build(() =>
        {
            var o = new GameObject("Statue");
            o.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Cube;
            return o.AddComponent<MergeSmoothingGroup>();
        });
        // Waking inside the batch was enough: the component has already written one colour per
        // vertex into the mesh and disabled itself.
        var mesh = group.GetComponent<MeshRenderer>()!.SharedMesh;
        Assert.False(group.Enabled);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.All(mesh.Colors, c => Assert.Equal(1f, c.W));
        // Runs the work again for the whole world, including components that are switched off, and
        // must leave them off.
        MergeSmoothingGroup.RecalculateAll(_rig.World);
        Assert.False(group.Enabled);
    }

    [Fact]
    public void TheFollowCameraClosesAFixedFractionOfTheGapEachFrame()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(8f, 0f, 0f);
        var follow = _rig.Build(() =>
        {
            var o = new GameObject("Follower");
            var f = o.AddComponent<SmoothFollowCamera>();
            f.target = target.Transform;
            f.offset = new Vector3(0f, 0f, 0f);
            // Each frame covers a quarter of what remains: 0 + 0.25 × 8 = 2, then 2 + 0.25 × 6 =
            // 3.5. The step does not depend on the length of the frame.
            f.smoothSpeed = 0.25f;
            return f;
        });
        _rig.Host.RunFrame();
        Assert.Equal(2f, follow.Transform.Position.X, 4);
        _rig.Host.RunFrame();
        Assert.Equal(3.5f, follow.Transform.Position.X, 4);
    }

    [Fact]
    public void TheAnimationTesterPlaysEachAttackByItsPairAndTheBusTesterHearsAnyName()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None);
        var tester = _rig.Build(() => hero.AddComponent<TestController>());
        var animator = hero.GetComponentInChildren<Animator>()!;
        _rig.Host.RunFrame();
        // Pairs each method with the state it should lead to. The ten frames give the animator
        // time to change state before its name is read and the next attack starts.
        foreach (var (play, state) in new (Action, string)[] { (tester.M1, "M1"), (tester.M2, "M2"), (tester.Special1, "A1"), (tester.Special2, "A2"), (tester.Special3, "A3") })
        {
            play();
            _rig.Host.RunFrames(10);
            Assert.Equal(state, animator.GetCurrentStateInfo(0).Name);
        }
        tester.Death();
        // Read without running a frame: unlike the attacks, death must switch the state at once.
        Assert.Equal(TestController.DeathState, animator.GetCurrentStateInfo(0).Name);

        var tracker = _rig.Build(() =>
        {
            var t = new GameObject("Stats").AddComponent<StatsTracker>();
            // Added within the batch, because the tracker turns the list into its dictionary when
            // it wakes; an entry added later would be missing from it.
            t.statsList.Add(new StatsClass { statisicName = "Kills", eventType = "OnCreatureDeath" });
            return t;
        });
        Assert.Equal("OnCreatureDeath", tracker.statsDictionary["Kills"]);
        // The test raises nothing itself. These lines appear because the tracker, on waking, sends
        // its own test events over the bus and hears them.
        Assert.True(_rig.Host.Logger.Contains(string.Format(StatsTracker.TestEventMessage, 10)));
        Assert.True(_rig.Host.Logger.Contains(string.Format(StatsTracker.TestEvent2Message, 10)));
        Assert.True(_rig.Host.Logger.Contains(string.Format(StatsTracker.TestFloatMessage, 1.21f)));
    }
}
