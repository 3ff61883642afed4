/*
 * Plays the sandbox scene through keys and clicks and checks its sounds, movement, obstacles,
 * zone, sword and arrows. The constructor loads the scene and runs a frame before it looks up the
 * hero. Tests then arrange the field with Creatures, which thins out the pack, and PlaceHero,
 * which moves the hero directly, so that distances are known before any input is given. The audio
 * backend records the clips that were started, and this is how sounds are checked. Held keys stay
 * down until released, and some tests rely on that.
 */
using System.Numerics;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Sandbox;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Scenes;

public sealed class SandboxSceneTests : IDisposable
{
    /// <summary>The tall box west of the start: x from -5 to -3, z from -0.5 to 4.5.</summary>
    private static readonly (Vector2 Min, Vector2 Max) s_westBox = (new Vector2(-5f, -0.5f), new Vector2(-3f, 4.5f));

    private readonly HeadlessHost _host = new();
    private readonly NullAudioBackend _audio = new();
    private readonly SandboxHero _hero;

    public SandboxSceneTests()
    {
        _host.World.SetService<IAudioBackend>(_audio);
        RepositoryPacks.Serve(_host);
        GameComposition.Compose(_host.World);
        _host.LoadScene("sandbox");
        _host.RunFrame();
        _hero = _host.World.FindFirst<SandboxHero>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Sends the rest of the pack away and puts the first creatures where the case needs them.</summary>
    private List<SandboxCreature> Creatures(params Vector3[] at)
    {
        // Creatures past the number of places are switched off: two places keep the first two, and
        // a call without places sends the whole pack away.
        foreach (var c in _hero.Creatures.Skip(at.Length))
        {
            c.GameObject.SetActive(false);
        }
        var kept = _hero.Creatures.Take(at.Length).ToList();
        for (int i = 0; i < at.Length; i++)
        {
            // A warp that is refused fails here, rather than later as a creature in the wrong
            // place.
            Assert.True(kept[i].Agent.Warp(at[i]));
        }
        return kept;
    }

    /// <summary>
    /// Sets the transform directly, so the hero does not walk there and nothing on the way stops
    /// the move.
    /// </summary>
    private void PlaceHero(Vector3 at, Quaternion facing)
    {
        _hero.Transform.Position = at;
        _hero.Transform.Rotation = facing;
    }

    /// <summary>
    /// The box is kept as two flat points whose Y holds the world's z. The comparisons are strict,
    /// so a point exactly on a face counts as outside.
    /// </summary>
    private static bool InsideWestBox(Vector3 p) =>
        p.X > s_westBox.Min.X && p.X < s_westBox.Max.X && p.Z > s_westBox.Min.Y && p.Z < s_westBox.Max.Y;

    [Fact]
    public void EverySoundOfTheSandboxComesThroughTheContentServiceAndTheTorchesCrackleOnceTheirsIsIn()
    {
        var sounds = _host.World.FindFirst<SandboxSounds>()!;
        Assert.True(_host.RunUntil(() => sounds.IsSettled, 60));
        Assert.All(SandboxSounds.Keys, key => Assert.NotNull(sounds.Get(key)));
        // The clips remain available from the sounds object although the content service no longer
        // counts any asset as loaded.
        Assert.Equal(0, _host.World.Module<ContentService>().LoadedAssetCount);
        // The crackle is looked for a frame after the sounds have settled, and it must have
        // started exactly twice.
        _host.RunFrame();
        Assert.Equal(2, _audio.Started.Count(v => v.Clip.Name == "breath_fire"));
    }

    [Fact]
    public void WalkingMovesTheHeroAndAClickSwingsWithSparksAndASound()
    {
        var start = _hero.Transform.Position;
        _host.Input.Hold(Key.D);
        _host.RunFrames(30);
        Assert.Equal("Walk", _hero.Animator.GetCurrentStateInfo(0).Name);
        // Thirty frames are half a second, so the hero must cover more than 3 units a second.
        Assert.True(_hero.Transform.Position.X > start.X + 1.5f);
        _host.Input.Release(Key.D);
        _host.RunFrames(20);
        Assert.Equal("Idle", _hero.Animator.GetCurrentStateInfo(0).Name);

        _host.Input.Click(new Vector2(640, 360));
        // The sparks come some way into the swing, so they are waited for and not expected on the
        // frame of the click.
        Assert.True(_host.RunUntil(() => _hero.Sparks.ParticleCount > 0, 60));
        Assert.Contains(_audio.Started, v => v.Clip.Name == "sword_swing");
        Assert.True(_host.RunUntil(() => _hero.Animator.GetCurrentStateInfo(0).IsName("Idle"), 120));
    }

    [Fact]
    public void TheHeroFallsOntoTheFloorAndCannotWalkThroughABoxButSlidesAlongIt()
    {
        Creatures();
        // Starts 2 units above the floor and 2 units west of the box face at x = -5. With z = 2,
        // inside the box's span of -0.5 to 4.5, walking east leads straight into it.
        PlaceHero(new Vector3(-7f, 2f, 2f), Quaternion.Identity);
        _host.RunFrame();
        Assert.False(_hero.Controller.IsGrounded);
        Assert.True(_host.RunUntil(() => _hero.Controller.IsGrounded, 90));
        Assert.Equal(0f, _hero.Transform.Position.Y, 2);

        _host.Input.Hold(Key.D);
        for (int frame = 0; frame < 90; frame++)
        {
            _host.RunFrame();
            // Checked in each frame, so that a brief step into the box is caught even if the hero
            // is pushed out again. The centre must stay a radius short of the face.
            Assert.True(_hero.Transform.Position.X <= s_westBox.Min.X - SandboxHero.Radius + 0.01f, $"frame {frame}: {_hero.Transform.Position}");
        }
        // The bound above would also hold for a hero who never moved; this shows that the face was
        // reached.
        Assert.Equal(s_westBox.Min.X - SandboxHero.Radius, _hero.Transform.Position.X, 1);

        // Pressed against the face, a diagonal walk keeps its share along the face.
        _host.Input.Hold(Key.W);
        // D is still held, so the two keys make a diagonal. The hero must get from z = 2 past z =
        // 3 while x stays at the face.
        _host.RunFrames(30);
        var p = _hero.Transform.Position;
        Assert.True(p.Z > 3f, p.ToString());
        Assert.Equal(s_westBox.Min.X - SandboxHero.Radius, p.X, 1);
        Assert.True(_hero.Controller.IsGrounded);
    }

    [Fact]
    public void ACreatureWalksRoundABoxToReachTheHero()
    {
        // The straight way from the creature to the hero runs through the west box.
        PlaceHero(new Vector3(-4f, 0f, -2f), Quaternion.Identity);
        // The creature and the hero share x = -4, at z = 6 and z = -2, with the box lying across
        // the line between them.
        var creature = Creatures(new Vector3(-4f, 0f, 6f))[0];
        int bends = 0;
        bool reached = _host.RunUntil(() =>
        {
            var at = creature.Transform.Position;
            // Being part of the wait's condition, this check runs for each frame of the walk and
            // not only at its end.
            Assert.False(InsideWestBox(at), at.ToString());
            // Keeps the largest number seen, because the path gets shorter as the creature nears
            // the hero. A straight path has two corners, its start and its end, so more than two
            // means a bend.
            bends = Math.Max(bends, creature.Agent.PathCorners.Count);
            return Vector3.Distance(at.Flat(), _hero.Transform.Position.Flat()) <= SandboxCreature.Reach;
        }, 600);
        Assert.True(reached, creature.Transform.Position.ToString());
        Assert.True(bends > 2, $"{bends} corners");
    }

    [Fact]
    public void ThePackClosesInWithoutEnteringTheBoxesAndTheNearestIsOutlined()
    {
        var boxes = _host.World.FindAll<BoxCollider>().Where(b => b.Name == "Obstacle").Select(b => b.Bounds).ToList();
        Assert.Equal(5, boxes.Count);
        // Several start behind boxes: within seven seconds every one has found its way round to the hero.
        _host.RunFrames(420);
        Assert.All(_hero.Creatures, c => Assert.True(Vector3.Distance(c.Transform.Position, _hero.Transform.Position) < 3.5f, c.Name));
        foreach (var c in _hero.Creatures)
        {
            var p = c.Transform.Position;
            // Only x and z are compared, so a creature's height cannot hide that it stands within
            // a box's outline.
            Assert.DoesNotContain(boxes, b => p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Z && p.Z < b.Max.Z);
        }
        var outlined = _hero.Creatures.Where(c => c.Outline.Enabled).ToList();
        Assert.Single(outlined);
        Assert.Same(_hero.Nearest, outlined[0]);
        // Each renderer is compared with the outline of the creature it belongs to, so the drawn
        // edge must follow the switch both when it is on and when it is off.
        Assert.All(_hero.Creatures.SelectMany(c => c.GetComponent<Figure>()!.Renderers), r => Assert.Equal(r.GetComponentInParent<Outline>()!.Enabled, r.Outline));
    }

    [Fact]
    public void TheZoneTurnsOrangeWhileTheHeroIsInsideAndIgnoresCreatures()
    {
        var zone = _host.World.FindFirst<SandboxZone>()!;
        var centre = zone.Transform.Position;
        // A creature standing in the zone does not set it off.
        Creatures(centre);
        _host.RunFrames(10);
        Assert.False(zone.HeroInside);
        Assert.Equal(SandboxZone.Outside, zone.Ring.Color);

        // Places the hero 4 units south of the centre, outside the ring, to walk north through it.
        PlaceHero(centre - new Vector3(0f, 0f, 4f), Quaternion.Identity);
        _host.Input.Hold(Key.W);
        Assert.True(_host.RunUntil(() => zone.HeroInside, 120));
        // The wait ends on the first frame inside, so the distance gives the zone's edge: about
        // 2.5 units from the centre, with some room for the length of a step.
        Assert.InRange(centre.Z - _hero.Transform.Position.Z, 2.3f, 2.7f);
        Assert.Equal(SandboxZone.Inside, zone.Ring.Color);
        Assert.Equal("Inside the zone", zone.Label.Text);

        // W is still held, so the hero walks on and leaves on the far side, at the same distance
        // from the centre.
        Assert.True(_host.RunUntil(() => !zone.HeroInside, 120));
        Assert.InRange(_hero.Transform.Position.Z - centre.Z, 2.3f, 2.7f);
        Assert.Equal(SandboxZone.Outside, zone.Ring.Color);
        Assert.Equal("Zone", zone.Label.Text);
    }

    [Fact]
    public void ASwingHurtsTheCreatureInFrontAndNotTheOneBehind()
    {
        PlaceHero(new Vector3(0f, 0f, -2f), Quaternion.Identity);
        // Both creatures stand 1.5 units from the hero at z = -2, one ahead and one behind, so
        // only the facing can tell them apart.
        var pair = Creatures(new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, -3.5f));
        foreach (var c in pair)
        {
            // Without their agents the creatures stay where they were put instead of closing in on
            // the hero.
            c.Agent.Enabled = false;
        }
        _host.Input.Click(new Vector2(640, 360));
        Assert.True(_host.RunUntil(() => pair[0].Health < SandboxCreature.MaxHealth, 90));
        // Runs on past the first hit, so that a second hit from the same swing would show as more
        // than 10 lost.
        _host.RunFrames(30);
        Assert.Equal(SandboxCreature.MaxHealth - 10, pair[0].Health);
        Assert.Equal(SandboxCreature.MaxHealth, pair[1].Health);
        Assert.Contains(_audio.Started, v => v.Clip.Name == "impact_hit");
    }

    [Fact]
    public void AnArrowHurtsTheFirstCreatureItMeetsAndIsGone()
    {
        PlaceHero(new Vector3(0f, 0f, -2f), Quaternion.Identity);
        var creature = Creatures(new Vector3(0f, 0f, 4f))[0];
        _host.Input.Press(Key.Space);
        Assert.True(_host.RunUntil(() => _host.World.FindObject("Arrow") is not null, 60));
        var arrow = _host.World.FindObject("Arrow")!;
        Assert.True(_host.RunUntil(() => creature.Health < SandboxCreature.MaxHealth, 60));
        // The arrow's removal is checked one frame after the damage is seen.
        _host.RunFrame();
        Assert.False(arrow.IsAlive);
        Assert.Null(_host.World.FindObject("Arrow"));
        Assert.Equal(SandboxCreature.MaxHealth - SandboxProjectile.Damage, creature.Health);
        Assert.Contains(_audio.Started, v => v.Clip.Name == "arrow_impact");
    }

    [Fact]
    public void AnArrowStopsWhereItMeetsABoxAndVanishesLater()
    {
        // With the pack away, nothing but the wall can stop the arrow.
        Creatures();
        // Face the long wall whose near face is at z = 6.5, from in front of it.
        PlaceHero(new Vector3(0f, 0f, 3f), Quaternion.Identity);
        _host.Input.Press(Key.Space);
        Assert.True(_host.RunUntil(() => _host.World.FindObject("Arrow") is not null, 60));
        var arrow = _host.World.FindObject("Arrow")!.GetComponent<SandboxProjectile>()!;
        Assert.True(_host.RunUntil(() => arrow.IsStuck, 30));
        var stuckAt = arrow.Transform.Position;
        // The arrow rests with its centre one radius short of the face at 6.5, and may be up to
        // 0.05 further back or 0.01 further in.
        Assert.InRange(stuckAt.Z, 6.5f - SandboxProjectile.Radius - 0.05f, 6.5f - SandboxProjectile.Radius + 0.01f);
        Assert.True(stuckAt.Y > 0.5f, stuckAt.ToString());
        // Half a second without any change of position shows that the arrow is held in place and
        // neither slides nor drops.
        _host.RunFrames(30);
        Assert.Equal(stuckAt, arrow.Transform.Position);
        Assert.Equal(Vector3.Zero, arrow.Body.Velocity);
        Assert.Contains(_audio.Started, v => v.Clip.Name == "arrow_impact");
        // The 30 frames already run count towards the stuck time as well, so this wait ends safely
        // past it.
        _host.RunSeconds(SandboxProjectile.StuckSeconds);
        Assert.False(arrow.IsAlive);
    }

    [Fact]
    public void AnArrowShotOverTheFloorsEdgeFliesOnAndIsGoneOnceItHasFallen()
    {
        Creatures();
        // A half turn about the vertical axis makes the hero face negative z, out over the edge.
        PlaceHero(new Vector3(0f, 0f, -12f), MathX.Euler(0f, 180f, 0f));
        _host.Input.Press(Key.Space);
        Assert.True(_host.RunUntil(() => _host.World.FindObject("Arrow") is not null, 60));
        var arrow = _host.World.FindObject("Arrow")!.GetComponent<SandboxProjectile>()!;
        float farthest = 0f;
        Assert.True(_host.RunUntil(() =>
        {
            // The position is read only while the arrow is alive, so the last value from its
            // flight is kept for the check after it has gone.
            if (arrow.IsAlive)
            {
                farthest = MathF.Min(farthest, arrow.Transform.Position.Z);
            }
            return !arrow.IsAlive;
        }, 180));
        Assert.False(arrow.IsStuck);
        // The flight goes towards negative z, so the smallest z is the farthest point, and it must
        // lie more than 3 units beyond the floor's edge.
        Assert.True(farthest < -SandboxScene.HalfExtent - 3f, farthest.ToString());
    }
}
