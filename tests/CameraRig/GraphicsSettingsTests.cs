/*
 * Checks three graphics features against the headless host: quality levels, light probe rebuild
 * requests and the outline effect. The first two are world modules that report through events,
 * which the tests record and compare with the module's state; the outline is a component whose
 * effect is read from the renderers beneath it.
 */
namespace Brindlemoor.Tests.CameraRig;

public sealed class GraphicsSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Applied anti-aliasing starts at 4. With apply false it stays 4 and the level's own value
    /// waits as pending: 0 for level 0, 2 for level 1. Level 2 leaves nothing pending. With apply
    /// true the value takes effect at once and pending is null.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, null)]
    [InlineData(0, false, 4, 0)]
    [InlineData(1, false, 4, 2)]
    [InlineData(2, false, 4, null)]
    [InlineData(1, true, 2, null)]
    public void QualityLevelsApplyOrHoldTheExpensiveChange(int index, bool apply, int appliedAa, int? pendingAa)
    {
        var quality = _host.World.Module<QualitySettings>();
        var seen = new List<(string, bool)>();
        quality.Changed += (level, applied) => seen.Add((level.Name, applied));
        quality.SetQualityLevel(index, apply);
        Assert.Equal(index, quality.Index);
        Assert.Equal(appliedAa, quality.AppliedAntiAliasing);
        Assert.Equal(pendingAa, quality.PendingAntiAliasing);
        Assert.Equal(new[] { (quality.Levels[index].Name, apply) }, seen);
    }

    [Fact]
    public void AnUnknownQualityLevelIsAWarningAndClamped()
    {
        var quality = _host.World.Module<QualitySettings>();
        quality.SetQualityLevel(9);
        // Index 9 lies past the end, so the last level is chosen after the warning.
        Assert.Equal(quality.Levels.Count - 1, quality.Index);
        Assert.True(_host.Logger.Contains("[QualitySettings] There is no quality level 9", LogLevel.Warning));
    }

    [Fact]
    public void ProbeGroupsComingAndGoingAskForOneRebuildAFrameAndRebuildsAreCounted()
    {
        var probes = _host.World.Module<LightProbes>();
        int notified = 0;
        probes.NeedsRebuild += () =>
        {
            // Only every second notice is answered with a rebuild. The first stays unanswered over
            // three frames, which shows that a request is not repeated while it is outstanding.
            if (++notified % 2 == 0)
            {
                probes.Tetrahedralize();
            }
        };
        var room = new GameObject("room");
        room.AddComponent<LightProbeGroup>();
        room.AddComponent<LightProbeGroup>();
        _host.RunFrames(3);
        Assert.Equal(1, notified);
        // Deactivating the room takes both groups away together, yet brings one more notice; that
        // second one triggers the single counted rebuild.
        room.SetActive(false);
        _host.RunFrame();
        Assert.Equal(2, notified);
        Assert.Equal(1, probes.RebuildCount);
    }

    [Fact]
    public void TheOutlineEffectMarksTheRenderersBelowItWhileEnabled()
    {
        var creature = new GameObject("creature");
        var body = new GameObject("body", creature.Transform).AddComponent<MeshRenderer>();
        // The head hangs below the body rather than directly below the creature, so marking must
        // reach deeper than the first level of children.
        var head = new GameObject("head", body.Transform).AddComponent<MeshRenderer>();
        var outline = creature.AddComponent<Outline>();
        outline.Enabled = false;
        Assert.False(body.Outline);
        outline.Enabled = true;
        Assert.True(body.Outline && head.Outline);
        outline.Color = Color.Red;
        Assert.Equal(Color.Red, head.OutlineColor);
        outline.Enabled = false;
        Assert.False(body.Outline || head.Outline);
    }
}
