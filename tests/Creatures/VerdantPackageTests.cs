/*
 * Exercises the creature package's supporting parts: its event type, the hero's health, the health
 * bar, the effect pool, the events manager and the event log. Each test builds what it needs in
 * its own CreatureArena, acts on it, and runs frames where the result shows only after a step.
 * Several follow a creature or hero through death and back to life, since handlers and components
 * have to work again in the next life.
 */
using System.Numerics;
using Kelmor.VerdantTools;
using VerdantAI;

namespace Brindlemoor.Tests.Creatures;

/// <summary>The package's smaller pieces: events, the hero's hit points, the health bar, the pool and the event log.</summary>
public sealed class VerdantPackageTests : IDisposable
{
    private readonly CreatureArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Raise works from the list as it was when the call began. In the first round "second" still
    /// runs although it has just been removed, and "late" waits for the next round. The throwing
    /// handler stands between them, so reaching "second" shows that its exception was caught and
    /// logged.
    /// </summary>
    [Fact]
    public void AnEventRunsTheHandlersAsTheyStoodAndAFailingHandlerDoesNotStopTheOthers()
    {
        var e = new VerdantEvent();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        e.Add(() =>
        {
            calls.Add("first");
            e.Add(late);
            e.Remove(second);
        });
        e.Add(() => throw new InvalidOperationException("broken"));
        e.Add(second);

        e.Raise("Raiser");
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.True(_arena.Host.Logger.Contains("[Raiser] A handler failed: InvalidOperationException: broken", LogLevel.Error));
        calls.Clear();
        // The handler is already gone by now, so this also shows that removing an absent handler
        // is harmless.
        e.Remove(second);
        // The first handler adds "late" once more during this round, but the list in use holds it
        // only once, so it is called once.
        e.Raise("Raiser");
        Assert.Equal(new[] { "first", "late" }, calls);
    }

    [Fact]
    public void TheHerosHitPointsTellEachWoundAfterItIsTakenAndTheDeathOncePerLife()
    {
        var hero = _arena.Hero(Vector3.Zero, health: 10);
        var seen = new List<int>();
        int deaths = 0;
        // Reading the health inside the handler shows that the event comes after the loss has been
        // applied.
        hero.OnTakeDamage += () => seen.Add(hero.CurrentHealth);
        hero.OnDeath += () => deaths++;
        var receiver = hero.GetComponent<VerdantPlayerDamage>()!;

        // From 10 points, 4 leaves 6; 0 is no wound and raises nothing; 9 stops at 0 rather than
        // -3 and kills; the last 3 hits a dead hero and is ignored.
        receiver.SendPlayerDamage(4, null, null);
        receiver.SendPlayerDamage(0, null, null);
        receiver.SendPlayerDamage(9, null, null);
        receiver.SendPlayerDamage(3, null, null);
        Assert.Equal(new[] { 6, 0 }, seen);
        Assert.Equal(1, deaths);
        Assert.True(hero.IsDead);

        // Destroy takes effect by the end of a frame, so one has to run before the component is
        // really gone.
        GameObject.Destroy(receiver);
        _arena.Host.RunFrame();
        Assert.Null(hero.GetComponent<VerdantPlayerDamage>());
        // Giving the hero health again starts a new life: it is no longer dead, the damage
        // receiver is back, and the next killing blow raises OnDeath a second time.
        hero.CurrentHealth = 10;
        Assert.False(hero.IsDead);
        hero.GetComponent<VerdantPlayerDamage>()!.SendPlayerDamage(10, null, null);
        Assert.Equal(2, deaths);
        // Health is already 0 here, so setting it to 0 again is not another death.
        hero.CurrentHealth = 0;
        Assert.Equal(2, deaths);
    }

    /// <summary>
    /// The bar and its background are looked up by the path constants, so code that finds them by
    /// path depends on those names and their nesting.
    /// </summary>
    [Fact]
    public void ACreatureWithoutABarGetsOneAtTheKnownPathThatFollowsItsHealth()
    {
        var creature = _arena.Creature(new Vector3(3, 0, 3), health: 100, configure: ai => ai.GameObject.AddComponent<VerdantHealthBar>());
        var bar = creature.Transform.Find(VerdantHealthBar.CanvasPath + "/" + VerdantHealthBar.BarPath);
        var background = creature.Transform.Find(VerdantHealthBar.CanvasPath + "/" + VerdantHealthBar.BackgroundPath);
        Assert.NotNull(bar);
        Assert.Same(creature.GetComponent<VerdantHealthBar>()!.Bar, bar!.GameObject.GetComponent<WorldImage>());
        // The default scale of 0.1 and 100 points give a bar one unit long.
        Assert.Equal(1f, background!.LocalScale.X, 4);

        // 75 of 100 points fill 0.75 of the bar. The fill is read after a frame has run.
        creature.Damage(25);
        _arena.Host.RunFrame();
        Assert.Equal(0.75f, bar.GameObject.GetComponent<WorldImage>()!.FillAmount, 4);
    }

    /// <summary>
    /// The hierarchy built here has the names and nesting that VerdantHealthBar expects: parent,
    /// canvas, background, bar. The component is added last, so the objects are in place whenever
    /// it looks for them.
    /// </summary>
    [Fact]
    public void ATemplatesOwnBarHierarchyIsUsedAsItStands()
    {
        WorldImage? authored = null;
        var creature = _arena.Creature(new Vector3(3, 0, 3), health: 40, configure: ai =>
        {
            var parent = new GameObject(VerdantHealthBar.ParentName, ai.Transform);
            var canvas = new GameObject(VerdantHealthBar.CanvasName, parent.Transform);
            var bg = new GameObject(VerdantHealthBar.BackgroundName, canvas.Transform);
            bg.AddComponent<WorldImage>();
            authored = new GameObject(VerdantHealthBar.BarName, bg.Transform).AddComponent<WorldImage>();
            ai.GameObject.AddComponent<VerdantHealthBar>();
        });
        Assert.Same(authored, creature.GetComponent<VerdantHealthBar>()!.Bar);
        // A second child with the parent name would mean that a default bar had been built beside
        // the authored one.
        Assert.Single(creature.Transform.Children, c => c.GameObject.Name == VerdantHealthBar.ParentName);
        creature.Damage(10);
        _arena.Host.RunFrame();
        Assert.Equal(0.75f, authored!.FillAmount, 4);
    }

    /// <summary>
    /// The template's build callback counts how many objects are really made, which tells a reused
    /// copy from a new one.
    /// </summary>
    [Fact]
    public void ThePoolShowsACopyForItsSecondsOfGameTimeAndReusesIt()
    {
        int built = 0;
        var marker = new Template("Marker", _ => built++);
        var pool = _arena.World.Module<VerdantObjectPool>();
        var first = pool.SpawnEffect(marker, new Vector3(1, 0.5f, 1), Quaternion.Identity, 1f);
        Assert.True(first.ActiveSelf);
        // With time scale 0, two seconds of running add no game time, so a copy due to last one
        // second stays up.
        _arena.World.Time.TimeScale = 0f;
        _arena.Host.RunSeconds(2f);
        Assert.True(first.ActiveSelf);
        _arena.World.Time.TimeScale = 1f;
        _arena.Host.RunSeconds(1.1f);
        Assert.False(first.ActiveSelf);

        // The same Template object is passed again, and the inactive copy comes back switched on
        // at the new position instead of a second one being built.
        var again = pool.SpawnEffect(marker, new Vector3(4, 0.5f, 4), Quaternion.Identity, 1f);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(4, 0.5f, 4), again.Transform.Position);
        Assert.Equal(1, built);
    }

    /// <summary>
    /// A second add of the same target returns false and leaves one entry. While the hero is on the
    /// list the creature finds no target; one frame after the removal it does.
    /// </summary>
    [Fact]
    public void TheEventsManagerKeepsTheWorldsIgnoredListAndDoesNothingWithoutACreature()
    {
        var hero = _arena.Hero(Vector3.Zero);
        var creature = _arena.Creature(new Vector3(4, 0, 0));
        var manager = creature.GetComponent<VerdantAIEventsManager>()!;
        Assert.True(manager.AddGlobalIgnoredTarget(hero.Transform));
        Assert.False(manager.AddGlobalIgnoredTarget(hero.Transform));
        _arena.Host.RunFrames(10);
        Assert.Null(creature.CurrentTarget);
        Assert.Single(manager.GlobalIgnoredTargets);

        manager.RemoveGlobalIgnoredTarget(hero.Transform);
        _arena.Host.RunFrame();
        Assert.Same(hero.Transform, creature.CurrentTarget);

        // The hero carries no creature system, so these calls must pass without throwing and the
        // target query must give null.
        var heroManager = _arena.Build(() => hero.GameObject.AddComponent<VerdantAIEventsManager>());
        heroManager.RemoveIgnoredTarget(hero.Transform);
        heroManager.OverrideCombatTarget(creature.Transform);
        heroManager.InstantlyRefillAIHealth();
        Assert.Null(heroManager.GetCombatTarget());
    }

    /// <summary>
    /// The creature hits for exactly 10 and the hero has 5 points, so the first hit that lands
    /// covers detection, combat, attack, damage and kill. The calls after that bring out the
    /// remaining names.
    /// </summary>
    [Fact]
    public void TheEventLogWritesEachEventsNameWhileEnabled()
    {
        var hero = _arena.Hero(Vector3.Zero, health: 5);
        var creature = _arena.Creature(new Vector3(1.2f, 0, 0), min: 10, max: 10, configure: ai => ai.GameObject.AddComponent<KelmorVerdantAISystemEventsTest>());
        Assert.True(_arena.Host.RunUntil(() => hero.IsDead, 200));
        creature.Damage(1, attacker: hero.Transform, criticalHit: true);
        creature.GetComponent<VerdantAIEventsManager>()!.InstantlyRefillAIHealth();
        creature.Damage(1000);
        // A set drops order and repeats: the test asks only that each name was logged at least
        // once, as the whole message.
        var names = _arena.Host.Logger.Entries.Select(e => e.Message).ToHashSet();
        foreach (var name in new[] { "OnStart", "OnPlayerDetection", "OnStartCombat", "OnAttack", "OnDoDamage", "OnKillTarget", "OnTakeDamage", "OnCriticalHit", "OnHeal", "OnDeath" })
        {
            Assert.True(names.Contains(name), name);
        }

        // The creature's own enable comes before the log's on this object; a log placed before it hears the next one.
        var early = _arena.Build(() =>
        {
            var o = new GameObject("Logged first");
            o.AddComponent<KelmorVerdantAISystemEventsTest>();
            return o.AddComponent<KelmorVerdantAISystem>();
        });
        // The capture is emptied first, so an OnEnabled found afterwards can only come from
        // switching the object off and on.
        _arena.Host.Logger.ClearCapture();
        early.GameObject.SetActive(false);
        early.GameObject.SetActive(true);
        Assert.True(_arena.Host.Logger.Contains("OnEnabled"));

        // Health goes back to 10 so that there is another death to log; with the component
        // disabled, no OnDeath may appear.
        creature.GetComponent<KelmorVerdantAISystemEventsTest>()!.Enabled = false;
        _arena.Host.Logger.ClearCapture();
        creature.CurrentHealth = 10;
        creature.Damage(1000);
        Assert.False(_arena.Host.Logger.Contains("OnDeath"));
    }

    /// <summary>
    /// Templates refer to components by class name, so renaming one of these classes breaks the
    /// templates that name it. The lookup must also lead back to the very same type.
    /// </summary>
    [Theory]
    [InlineData(typeof(VerdantAISystem))]
    [InlineData(typeof(VerdantAIEventsManager))]
    [InlineData(typeof(VerdantPlayerHealth))]
    [InlineData(typeof(VerdantPlayerDamage))]
    [InlineData(typeof(VerdantHealthBar))]
    [InlineData(typeof(VerdantSummonedAI))]
    [InlineData(typeof(KelmorVerdantAISystem))]
    [InlineData(typeof(StoppingDistanceInfo))]
    [InlineData(typeof(AOEAttackPushBack))]
    [InlineData(typeof(VerdantParticleDamage))]
    [InlineData(typeof(ParticleManager))]
    [InlineData(typeof(DurationAttackParticles))]
    [InlineData(typeof(DurationAttack))]
    [InlineData(typeof(SoundEffectManager))]
    [InlineData(typeof(UndetectableZone))]
    [InlineData(typeof(PlayerDetectableState))]
    public void TemplatesCanNameTheCreatureComponentsByTheirClassNames(Type type)
    {
        Assert.True(Brindlemoor.Game.GameComposition.ContentTypes.TryGet(type.Name, out var info));
        Assert.Equal(type, info.Type);
    }

    /// <summary>
    /// The handler is added once, outside the loop. Three deaths in three lives show that switching
    /// the object off and on neither loses nor doubles the subscription.
    /// </summary>
    [Fact]
    public void TheAdaptersDeathEventIsRaisedOncePerLifeOfAPooledCreature()
    {
        var creature = _arena.Creature(new Vector3(3, 0, 3));
        int deaths = 0;
        ((Kelmor.CommonInterfaces.ICanDie)creature).OnDeath += () => deaths++;
        Assert.Equal(5f, ((Kelmor.CommonInterfaces.ICanDie)creature).DestroyTimeout);
        for (int life = 0; life < 3; life++)
        {
            creature.GameObject.SetActive(false);
            creature.GameObject.SetActive(true);
            creature.Damage(1000);
            // Without the refill the next round would start with a creature already at 0, and its
            // blow would not be a new death.
            creature.RefillHealth();
        }
        Assert.Equal(3, deaths);
        Assert.Same(creature.Transform, creature.ProjectileTarget);
    }
}
