/*
 * Checks how a pooled creature picks and drops targets, when its health bar shows, and when
 * self-removing objects go. The creature tests get their creature from Spawned, which starts a
 * one-creature spawner with a hero near or far, then change state and step frames before looking
 * at the target, the ignored list or the bar. The ally tests call RoomWithAlly before Spawned, so
 * the room and its holder stand before the creature comes out. xUnit builds a new instance for
 * each test, so the RunWorld is not shared between them, and Dispose ends it.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Run;

/// <summary>What rides on a pooled creature: the targeting overrides, the health bar shown while it is fought, and the self-removing objects.</summary>
public sealed class CreatureOverrideTests : IDisposable
{
    private readonly RunWorld _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The spawner stands at the origin, and configure runs after the defaults, so a caller can
    /// override them. No frame runs between PlayLevel and the return, so the pool must already hold
    /// its creature by then; with maxCount at 1, index 0 is that creature.
    /// </summary>
    private VerdantAISystem Spawned(Vector3 heroAt, Action<CreatureSpawner>? configure = null)
    {
        var spawner = _run.Spawner(RunWorld.Creature(), s =>
        {
            s.maxCount = 1;
            s.immediateStart = true;
            configure?.Invoke(s);
        }, at: Vector3.Zero);
        _run.HeroBody(heroAt);
        _run.Host.RunFrame();
        _run.Raise(Constants.Events.PlayLevel);
        return spawner.verdantSystems[0]!;
    }

    [Fact]
    public void AnUndetectableHeroIsDroppedAndIgnoredUntilItCanBeSeenAgain()
    {
        var ai = Spawned(new Vector3(0, 0, 4));
        var hero = _run.World.FindObject("Hero")!;
        var state = hero.GetComponent<PlayerDetectableState>()!;
        Assert.True(_run.Host.RunUntil(() => ai.CurrentTarget == hero.Transform, 60));

        // Two frames are enough to both drop the hero and list it as ignored. The 30 frames after
        // that show that the creature does not pick it up again while it stays hidden.
        state.detectable = false;
        _run.Host.RunFrames(2);
        Assert.Null(ai.CurrentTarget);
        Assert.Contains(hero.Transform, ai.IgnoredTargets);
        _run.Host.RunFrames(30);
        Assert.Null(ai.CurrentTarget);

        // The ignored list must be empty after a single frame, while finding the hero again may
        // take longer, hence the RunUntil.
        state.detectable = true;
        _run.Host.RunFrame();
        Assert.Empty(ai.IgnoredTargets);
        Assert.True(_run.Host.RunUntil(() => ai.CurrentTarget == hero.Transform, 60));
    }

    /// <summary>The room's ally (from its ally holder) taunts the spawner's creatures while it is out; its dismissal sends them back to the hero.</summary>
    [Fact]
    public void WhileTheRoomsAllyIsOutTheSpawnersCreaturesAttackItAndItsDismissalSendsThemBack()
    {
        var ally = RoomWithAlly();
        var ai = Spawned(new Vector3(0, 0, 4));
        var hero = _run.World.FindObject("Hero")!;
        var summon = _run.Build(() => new GameObject("Summon", hero.Transform).AddComponent<SummonAbility>());
        // The taunt transform is already set while the ally is inactive, and the creature still
        // goes for the hero first. It is the ally's activation that turns it.
        Assert.Same(ally.Transform, ai.GetComponentInParent<ICreatureSpawner>()!.GlobalTaunTransform);
        Assert.True(_run.Host.RunUntil(() => ai.CurrentTarget == hero.Transform, 60));

        ally.SetActive(true);
        _run.Host.RunFrame();
        Assert.Same(ally.Transform, ai.CurrentTarget);
        _run.Host.RunFrames(10);
        Assert.Same(ally.Transform, ai.CurrentTarget);

        // Both the ally's deactivation and the summon's dismissal come before the frame. The hero
        // must be the target after that one frame, without a new search of up to 60.
        ally.SetActive(false);
        summon.Dismiss();
        _run.Host.RunFrame();
        Assert.Same(hero.Transform, ai.CurrentTarget);
    }

    /// <summary>A room control whose ally holder hands out an ally, inactive until summoned.</summary>
    private GameObject RoomWithAlly() => _run.Build(() =>
    {
        // The ally is deactivated before the controller gets it, so it starts as not summoned. At
        // (3, 0, 0) it is 3 units from the spawner, against 4 for the hero in these tests.
        var holder = new GameObject("Ally Holder");
        var ally = new GameObject("Ally", holder.Transform) { Layer = Layers.Ally };
        ally.Transform.Position = new Vector3(3, 0, 0);
        ally.SetActive(false);
        holder.AddComponent<AllyController>().ally = ally;
        new GameObject("Room").AddComponent<RoomControl>().allyControl = holder;
        return ally;
    });

    /// <summary>A creature fighting the ally is not made to ignore it because the hero it fought before is hidden.</summary>
    [Fact]
    public void TheHerosHiddenStateDoesNotMakeTheCreatureIgnoreTheAlly()
    {
        var ally = RoomWithAlly();
        var ai = Spawned(new Vector3(0, 0, 4));
        var hero = _run.World.FindObject("Hero")!;
        Assert.True(_run.Host.RunUntil(() => ai.CurrentTarget == hero.Transform, 60));
        ally.SetActive(true);
        _run.Host.RunFrame();
        // The hero is hidden only once the ally has been brought in, so an ignore rule that acted
        // on the current target instead of the hero would list the ally here.
        hero.GetComponent<PlayerDetectableState>()!.detectable = false;
        _run.Host.RunFrames(5);
        Assert.Same(ally.Transform, ai.CurrentTarget);
        Assert.DoesNotContain(ally.Transform, ai.IgnoredTargets);
    }

    [Fact]
    public void TheBarShowsOnlyWhileTheCreatureIsFoughtAndIsSizedByItsHealth()
    {
        // The hero stands 15 units off, so the creature is not being fought when the bar is first
        // read.
        var ai = Spawned(new Vector3(0, 0, -15));
        _run.Host.RunFrame();
        var bar = ai.GetComponent<MobHealthBar>()!;
        Assert.False(bar.Shown);
        Assert.Equal(0f, bar.Background!.Alpha);
        // The expected width is 0.1 × √100 = 1, compared to four decimals.
        Assert.Equal(0.1f * MathF.Sqrt(100f), bar.Background.Transform.LocalScale.X, 4);

        // No frame runs between a hit and its check, so the bar must follow the damage at once.
        // The second hit takes exactly the health that is left, and the death hides the bar.
        ai.Damage(10);
        Assert.True(bar.Shown);
        Assert.Equal(1f, bar.Background.Alpha);
        ai.Damage(ai.CurrentHealth);
        Assert.False(bar.Shown);

        // Back from the pool: healed and hidden.
        ai.GameObject.SetActive(false);
        ai.GameObject.SetActive(true);
        Assert.False(ai.IsDead);
        Assert.Equal(ai.StartingHealth, ai.CurrentHealth);
        Assert.False(bar.Shown);
    }

    [Fact]
    public void SelfRemovingObjectsGoAtTheirTime()
    {
        var timed = _run.Build(() =>
        {
            var o = new GameObject("Timed");
            o.AddComponent<DestroySelf>().duration = 0.5f;
            return o;
        });
        var twice = new GameObject("Twice");
        twice.AddComponent<DestroySelfOnSecondActivation>();
        var hero = _run.HeroBody(new Vector3(8, 0, 8)).GetComponent<PlayerDetectableState>()!;
        // The zone is centred on the hero's position with a radius of 2, so the hero is inside it
        // from the start.
        var zone = _run.Build(() =>
        {
            var o = new GameObject("Zone") { Layer = Layers.Trigger };
            o.Transform.Position = new Vector3(8, 0, 8);
            var sphere = o.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 2f;
            o.AddComponent<UndetectableZone>();
            o.AddComponent<DestroyUndetectableZone>().duration = 1f;
            return o;
        });

        // The steps add up: at 0.4 s the timed object (0.5 s) is still there, at 0.6 s it is gone.
        // At about 1.1 s the zone, with its duration of 1 s, has let the hero out but still
        // exists, and by about 1.7 s it is gone too.
        _run.RunSeconds(0.4f);
        Assert.True(timed.IsAlive);
        Assert.False(hero.detectable);
        _run.RunSeconds(0.2f);
        Assert.False(timed.IsAlive);

        // Adding the component to an active object counts as the first activation, so this off and
        // on is the second.
        twice.SetActive(false);
        twice.SetActive(true);
        _run.Host.RunFrame();
        Assert.False(twice.IsAlive);

        _run.RunSeconds(0.5f);
        Assert.True(hero.detectable, "The zone shrank to nothing and let the hero out.");
        Assert.True(zone.IsAlive);
        _run.RunSeconds(0.6f);
        Assert.False(zone.IsAlive);
    }
}
