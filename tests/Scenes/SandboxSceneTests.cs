using System.Numerics;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Sandbox;

namespace Brindlemoor.Tests.Scenes;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NullAudioBackend _audio = new();
    private readonly SandboxHero _hero;

    public SandboxSceneTests()
    {
        _host.World.SetService<IAudioBackend>(_audio);
        SceneDefinitions.RegisterAll(_host.World.Scenes, typeof(SandboxScene).Assembly);
        _host.LoadScene("sandbox");
        _host.RunFrame();
        _hero = _host.World.FindFirst<SandboxHero>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WalkingMovesTheHeroAndAClickSwingsWithSparksAndASound()
    {
        var start = _hero.Transform.Position;
        _host.Input.Hold(Key.D);
        _host.RunFrames(30);
        Assert.Equal("Walk", _hero.Animator.GetCurrentStateInfo(0).Name);
        Assert.True(_hero.Transform.Position.X > start.X + 1.5f);
        _host.Input.Release(Key.D);
        _host.RunFrames(20);
        Assert.Equal("Idle", _hero.Animator.GetCurrentStateInfo(0).Name);

        _host.Input.Click(new Vector2(640, 360));
        Assert.True(_host.RunUntil(() => _hero.Sparks.ParticleCount > 0, 60));
        Assert.Contains(_audio.Started, v => v.Clip.Name == "sword_swing");
        Assert.True(_host.RunUntil(() => _hero.Animator.GetCurrentStateInfo(0).IsName("Idle"), 120));
    }

    [Fact]
    public void ThePackClosesInWithoutEnteringTheBoxesAndTheNearestIsOutlined()
    {
        var arena = _host.World.FindFirst<SandboxArena>()!;
        // Several start behind boxes: within seven seconds every one has found its way round to the hero.
        _host.RunFrames(420);
        Assert.All(_hero.Creatures, c => Assert.True(Vector3.Distance(c.Transform.Position, _hero.Transform.Position) < 3.5f, c.Name));
        foreach (var c in _hero.Creatures)
        {
            var p = c.Transform.Position;
            Assert.DoesNotContain(arena.Boxes, b => p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Z && p.Z < b.Max.Z);
        }
        var outlined = _hero.Creatures.Where(c => c.Outline.Enabled).ToList();
        Assert.Single(outlined);
        Assert.Same(_hero.Nearest, outlined[0]);
        Assert.All(_hero.Creatures.SelectMany(c => c.GetComponent<Figure>()!.Renderers), r => Assert.Equal(r.GetComponentInParent<Outline>()!.Enabled, r.Outline));
    }

    [Fact]
    public void TheZoneChangesColourWhileTheHeroStandsInIt()
    {
        var zone = _host.World.FindFirst<SandboxZone>()!;
        Assert.False(zone.HeroInside);
        _hero.Transform.Position = zone.Transform.Position;
        _host.RunFrame();
        Assert.True(zone.HeroInside);
        Assert.Equal(SandboxZone.Inside, zone.Ring.Color);
        _hero.Transform.Position = Vector3.Zero;
        _host.RunFrame();
        Assert.Equal(SandboxZone.Outside, zone.Ring.Color);
    }

    [Fact]
    public void AnArrowStopsWhereItMeetsABox()
    {
        foreach (var c in _hero.Creatures)
        {
            c.GameObject.SetActive(false);
        }
        // Face the long wall at z = 7 from in front of it.
        _hero.Transform.Position = new Vector3(0f, 0f, 3f);
        _hero.Transform.Rotation = Quaternion.Identity;
        _host.Input.Press(Key.Space);
        Assert.True(_host.RunUntil(() => _host.World.FindObject("Arrow") is not null, 60));
        var arrow = _host.World.FindObject("Arrow")!;
        _host.RunFrames(30);
        Assert.True(arrow.IsAlive);
        Assert.Equal(6.5f, arrow.Transform.Position.Z, 1);
        var stuckAt = arrow.Transform.Position;
        _host.RunFrames(30);
        Assert.Equal(stuckAt, arrow.Transform.Position);
        Assert.Contains(_audio.Started, v => v.Clip.Name == "arrow_impact");
    }
}
