/*
 * Checks the hero's bows from the pool of arrows to the wound: release, flight, what stops an
 * arrow, its return to the pool, and the poison that one kind leaves behind. Each test makes a bow
 * through a shared helper on the FamilyRig, lets the host run frames until an arrow goes inactive
 * or a time has passed, and then reads wounds, positions or the log. An arrow in flight is an
 * active child of the bow's pool object, and a returned one is an inactive child that still lies
 * where it stopped, which several tests use to measure the flight.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Abilities;

public sealed class ProjectileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the level, its log and its
    /// wounds are never shared. Two catalog entries with equal numbers let a second ability, under
    /// id 2, stand beside the first.
    /// </summary>
    private readonly FamilyRig _rig = new(new CatalogAbility(1, Duration: 5f, Damage: 10, DamageOvertime: 3), new CatalogAbility(2, Duration: 5f, Damage: 10, DamageOvertime: 3));

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The id selects the catalog entry and also names the spawn point, which hangs on the model,
    /// so arrows start 0.6 ahead of the hero and 1 up wherever he has moved. The fields are set in
    /// the rig's build batch, before the bow wakes and makes its pool from them. The configure
    /// callback runs last and can override any of them.
    /// </summary>
    private T Bow<T>(int id = 1, Template? arrow = null, int pool = 3, bool piercing = false, Action<T>? configure = null) where T : ProjectileAbility, new()
    {
        var spawn = _rig.Point("Spawn " + id, new Vector3(0f, 1f, 0.6f));
        return _rig.Add<T>(id, b =>
        {
            b.arrowTemplate = arrow ?? FamilyRig.Arrow();
            b.poolSize = pool;
            b.speed = 20f;
            b.arrowSpawnTransform = spawn;
            b.isPiercing = piercing;
            configure?.Invoke(b);
        });
    }

    /// <summary>
    /// The list is a snapshot, so call it again after running frames. It needs an existing pool: on
    /// a disabled bow Arrows is null and this throws.
    /// </summary>
    private static List<GameObject> Flying(ProjectileAbility bow) =>
        bow.Arrows!.Transform.Children.Select(c => c.GameObject).Where(a => a.ActiveSelf).ToList();

    [Fact]
    public void APoolOfThreeShootsThreeArrowsThenNothingUntilOneHitsAndReturnsToBeShotAgain()
    {
        var bow = Bow<BasicProjectileAttack>();
        _rig.Wall(new Vector3(0f, 1f, 12f), new Vector3(6f, 2f, 0.5f));
        _rig.Host.RunFrame();
        Assert.Equal("Arrows", bow.Arrows!.Name);
        Assert.All(bow.Arrows.Transform.Children, c => Assert.Equal("Arrow(Clone)", c.GameObject.Name));
        Assert.Equal(3, bow.Arrows.Transform.ChildCount);

        // All four releases happen without a frame between them, so no arrow can come back in
        // time. The fourth finds the pool empty and logs the error instead of shooting.
        for (int i = 0; i < 4; i++)
        {
            bow.ReleaseProjectile();
        }
        Assert.Equal(3, Flying(bow).Count);
        Assert.True(_rig.Host.Logger.Contains(string.Format(BasicProjectileAttack.BowErrorFormat, string.Format(ProjectileAbility.NoFreeArrowMessage, "Arrows")), LogLevel.Error));

        // They fly along the hero's facing, stop at the wall and are free again.
        _rig.Host.RunFrames(3);
        Assert.All(Flying(bow), a => Assert.True(a.Transform.Position.Z > 0.6f && MathF.Abs(a.Transform.Position.X) < 1e-3f));
        // The wall's near face is at z = 11.75, a little over half a second away at 20 units a
        // second.
        Assert.True(_rig.Host.RunUntil(() => Flying(bow).Count == 0, 120));
        bow.ReleaseProjectile();
        Assert.Single(Flying(bow));

        // Disabling takes the pool away; enabling builds a fresh one.
        var old = bow.Arrows;
        // The old pool is held in a local because the bow's own reference becomes null. A frame
        // runs before the old pool is checked, whereas enabling must have the new one ready at
        // once.
        bow.Enabled = false;
        _rig.Host.RunFrame();
        Assert.False(old.IsAlive);
        Assert.Null(bow.Arrows);
        bow.Enabled = true;
        Assert.Equal(3, bow.Arrows!.Transform.ChildCount);
    }

    /// <summary>
    /// The release delay is 0.5 seconds, so the pool is looked at after 0.4 and again after 0.6.
    /// </summary>
    [Fact]
    public void ActivationShootsAfterTheReleaseDelayTurnedByTheAimingOffset()
    {
        _rig.Build(() => _rig.Model.AddComponent<AttackDetails>());
        var details = _rig.Model.GetComponent<AttackDetails>()!;
        // The offset is a private field reached by its name: renaming it would not break the
        // build, but GetField would return null and this line would throw.
        typeof(AttackDetails).GetField("_yAngleOffset", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(details, 90f);
        var bow = Bow<BasicProjectileAttack>(configure: b => b.releaseDelay = 0.5f);
        _rig.Host.RunFrame();

        bow.ActivateAbility();
        _rig.Host.RunSeconds(0.4f);
        Assert.Empty(Flying(bow));
        _rig.Host.RunSeconds(0.2f);
        var arrow = Assert.Single(Flying(bow));
        // Turned 90 degrees about the up axis: the hero faces +z, the arrow flies +x.
        Assert.True(Vector3.Distance(Vector3.UnitX, arrow.Transform.Forward) < 1e-4f);
        // The catalog's damage has been put on the arrow by the time it flies.
        Assert.Equal(10, arrow.GetComponent<ArrowTrigger>()!.damage);

        // Disabled before its release (the level ended), the shot is not fired into a pool that is gone.
        bow.ActivateAbility();
        // The second shot is still waiting for its delay here. Had it gone on to release, the
        // missing pool would have been logged within the second that follows.
        bow.Enabled = false;
        _rig.Host.RunSeconds(1f);
        Assert.False(_rig.Host.Logger.Contains(ProjectileAbility.NoPoolMessage));
    }

    /// <summary>
    /// The creatures stand at 4 and 7, the wall at 10. The wounds add up over both shots: the
    /// piercing arrow leaves 10 and 10, then the plain one makes it 20 and 10.
    /// </summary>
    [Fact]
    public void APiercingArrowHurtsTwoCreaturesInARowAndStopsAtTheWallAPlainOneStopsAtTheFirst()
    {
        var piercing = Bow<BasicProjectileAttack>(1, FamilyRig.Arrow("PiercingArrow"), piercing: true);
        var plain = Bow<BasicProjectileAttack>(2, FamilyRig.Arrow("Arrow"));
        var first = _rig.Creature(new Vector3(0f, 0f, 4f));
        var second = _rig.Creature(new Vector3(0f, 0f, 7f));
        _rig.Wall(new Vector3(0f, 1f, 10f), new Vector3(6f, 2f, 0.5f));
        _rig.Host.RunFrame();

        piercing.ReleaseProjectile();
        var arrow = Assert.Single(Flying(piercing));
        Assert.True(_rig.Host.RunUntil(() => !arrow.ActiveSelf, 120));
        Assert.Equal(10, _rig.Wounds(first));
        Assert.Equal(10, _rig.Wounds(second));
        // Reads the place of an arrow already returned, which works because going back to the pool
        // does not move it.
        Assert.InRange(arrow.Transform.Position.Z, 9f, 10.5f);

        plain.ReleaseProjectile();
        var stopped = Assert.Single(Flying(plain));
        Assert.True(_rig.Host.RunUntil(() => !stopped.ActiveSelf, 120));
        Assert.Equal(20, _rig.Wounds(first));
        Assert.Equal(10, _rig.Wounds(second));
    }

    /// <summary>
    /// Arrows cloned from one template are told apart by the pool that owns them, not by their
    /// kind.
    /// </summary>
    [Fact]
    public void TwoBowsShootingOneTemplateEachReturnOnlyTheirOwnArrows()
    {
        var template = FamilyRig.Arrow();
        var piercing = Bow<BasicProjectileAttack>(1, template, piercing: true);
        var plain = Bow<BasicProjectileAttack>(2, template);
        var first = _rig.Creature(new Vector3(0f, 0f, 4f));
        var second = _rig.Creature(new Vector3(0f, 0f, 7f));
        _rig.Host.RunFrame();

        piercing.ReleaseProjectile();
        _rig.Host.RunSeconds(1f);

        // The plain bow heard the piercing arrow's touches too, and left it alone.
        Assert.Equal(10, _rig.Wounds(first));
        // In one second the arrow covers 20 units, well past both creatures. Had the plain bow
        // taken it back at the first, this one would have no wound.
        Assert.Equal(10, _rig.Wounds(second));
    }

    /// <summary>
    /// Whichever limit comes first ends the flight. The first case stops at its range of 8, as its
    /// lifetime would allow 2000 units; the second stops after 0.5 seconds, or 10 units, far short
    /// of 1000.
    /// </summary>
    [Theory]
    [InlineData(8f, 100f)]
    [InlineData(1000f, 0.5f)]
    public void AnArrowThatTouchesNothingComesBackAfterItsRangeOrLifetime(float range, float lifetime)
    {
        var bow = Bow<BasicProjectileAttack>(configure: b =>
        {
            b.maxRange = range;
            b.maxLifetime = lifetime;
        });
        _rig.Host.RunFrame();

        bow.ReleaseProjectile();
        var arrow = Assert.Single(Flying(bow));
        Assert.True(_rig.Host.RunUntil(() => !arrow.ActiveSelf, 120));
        // The arrow starts at the spawn point, 0.6 ahead of the origin, so that is taken off. The
        // half unit of tolerance allows for movement in whole frames.
        float flown = arrow.Transform.Position.Z - 0.6f;
        // 20 units a second: out to the range, or 10 units in half a second.
        Assert.InRange(flown, MathF.Min(range, 20f * lifetime) - 0.5f, MathF.Min(range, 20f * lifetime) + 0.5f);
        Assert.NotNull(bow.Arrows!.Transform.Children.FirstOrDefault(c => !c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The creature's near surface is at 8 - 0.45 = 7.55, and the band of 0.1 to each side tells
    /// the point of contact from the creature's centre.
    /// </summary>
    [Fact]
    public void TheImpactShowsWhereTheArrowMetTheCreatureAndGoesAfterItsTime()
    {
        var bow = Bow<BasicProjectileAttack>(arrow: FamilyRig.Arrow(impact: FamilyRig.Marker("Impact")));
        var creature = _rig.Creature(new Vector3(0f, 0f, 8f));
        _rig.Host.RunFrame();

        bow.ReleaseProjectile();
        Assert.True(_rig.Host.RunUntil(() => _rig.World.FindObject("Impact(Clone)") is not null, 120));
        var impact = _rig.World.FindObject("Impact(Clone)")!;
        // On the front of the creature's capsule (radius 0.45 round x = 0, z = 8), at the arrow's height.
        Assert.InRange(impact.Transform.Position.Z, 7.45f, 7.65f);
        Assert.InRange(impact.Transform.Position.Y, 0.9f, 1.1f);
        Assert.Equal(10, _rig.Wounds(creature));
        _rig.Host.RunSeconds(2.1f);
        Assert.False(impact.IsAlive);
    }

    [Fact]
    public void AnArrowTouchingTheHeroOrItsAllyDoesNothingAndTheHerosBlowsSpareTheAlly()
    {
        var bow = Bow<BasicProjectileAttack>();
        // Takes an arrow at rest in the pool and calls its trigger directly. Since no release has
        // given it a damage, the test sets one; with none, the unhurt hero would prove nothing.
        var arrow = bow.Arrows!.Transform.GetChild(0).GameObject.GetComponent<ArrowTrigger>()!;
        arrow.damage = 10;
        var ally = _rig.Creature(new Vector3(0f, 0f, 2f), name: "Ally");
        // This component is what sets the ally apart: the creature under it comes from the same
        // builder as the enemies.
        _rig.Build(() => ally.GameObject.AddComponent<VerdantAI.VerdantSummonedAI>());
        var heard = _rig.Heard<TriggerBase.OnHitDetails>();

        arrow.OnTriggerEnter(_rig.Hero.GetComponent<Collider>()!);
        arrow.OnTriggerEnter(ally.GetComponent<Collider>()!);

        Assert.Empty(heard);
        Assert.Equal(100, _rig.Health.CurrentHealth);
        // The same blow is tried without an arrow, through the shared hit method, whose false
        // result means that nothing was struck.
        Assert.False(AbilityBase.HitCreature(ally.GetComponent<Collider>(), 10, _rig.Model.Transform));
        Assert.Equal(0, _rig.Wounds(ally));
    }

    /// <summary>
    /// The wall's near face is at 5.75, between the two ranges tried. The log keeps its entries, so
    /// the miss has to be checked before the hit.
    /// </summary>
    [Fact]
    public void TheBowProbeLogsWhatItsRayHitsAtEachAttackAnimation()
    {
        var probe = _rig.Build(() => _rig.Model.AddComponent<BowRaycast>());
        probe.raycastRange = 4f;
        var events = _rig.Build(() => _rig.Model.AddComponent<AttackEvents>());
        _rig.Wall(new Vector3(0f, 0f, 6f), new Vector3(4f, 2f, 0.5f));
        _rig.Host.RunFrame();

        events.AttackStart("M1");
        Assert.False(_rig.Host.Logger.Contains(string.Format(BowRaycast.HitFormat, "Wall")));
        probe.raycastRange = 8f;
        events.AttackStart("M1");
        Assert.True(_rig.Host.Logger.Contains(string.Format(BowRaycast.HitFormat, "Wall")));
    }

    /// <summary>
    /// Three volumes, at 3, 5 and 7, lie across the arrow's path at its own height, on different
    /// layers and with different components, so an arrow that stopped at one would never reach the
    /// creature at 10.
    /// </summary>
    [Fact]
    public void ArrowsFlyThroughTriggerVolumesAndStopOnlyAtCreaturesAndSolidObstacles()
    {
        var bow = Bow<BasicProjectileAttack>(pool: 4);
        _rig.TriggerVolume(new Vector3(0f, 1f, 3f), 1f, Layers.Trigger, "Cloud");
        _rig.TriggerVolume(new Vector3(0f, 1f, 5f), 0.8f, Layers.Default, "Chest");
        var zone = _rig.Build(() => FamilyRig.Cloud(1f));
        _rig.World.Instantiate(zone, new Vector3(0f, 1f, 7f));
        var scream = _rig.Add<ScreamAbility>(2, s => s.SphereRadius = 10f);
        var creature = _rig.Creature(new Vector3(0f, 0f, 10f));
        _rig.Host.RunFrame();
        scream.ActivateAbility();
        _rig.Host.RunFrames(2);

        bow.ReleaseProjectile();
        var arrow = Assert.Single(Flying(bow));
        Assert.True(_rig.Host.RunUntil(() => !arrow.ActiveSelf, 120));
        // The creature, scared by the scream, runs from the hero; the arrow stops on it all the same.
        Assert.True(Vector3.Distance(arrow.Transform.Position, creature.Transform.Position + Vector3.UnitY) < 1f, $"stopped at {arrow.Transform.Position}");
        Assert.Equal(10, _rig.Wounds(creature));

        // Past the creature's corpse, the wall behind stops the next one; the floor's ground and the
        // arrows' own layer do not touch arrows thrown over them.
        creature.Damage(1000);
        _rig.Wall(new Vector3(0f, 1f, 14f), new Vector3(6f, 2f, 0.5f));
        bow.ReleaseProjectile();
        var next = Assert.Single(Flying(bow));
        Assert.True(_rig.Host.RunUntil(() => !next.ActiveSelf, 120));
        Assert.InRange(next.Transform.Position.Z, 13f, 14.5f);
    }

    /// <summary>
    /// The catalog's duration is 5. At an interval of 1 the ticks come 1 to 5 seconds after the
    /// blow; at 2 they come at 2, 4 and 6, so a part interval still earns a tick, and the last
    /// lands past the duration. The wounds are then 10 + 15 = 25 and 10 + 9 = 19.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 3)]
    public void APoisonedCreatureTakesATickEveryIntervalForTheDurationAndLosesThePoisonAfterIt(float interval, int ticks)
    {
        var bow = Bow<DamageOTProjectile>(arrow: FamilyRig.Arrow("Snare"), configure: b =>
        {
            b.damageInterval = interval;
            b.collisionEffect = FamilyRig.Marker("Poison");
        });
        var creature = _rig.Creature(new Vector3(0f, 0f, 4f));
        var behind = _rig.Creature(new Vector3(0f, 0f, 7f));
        _rig.Host.RunFrame();
        var times = new List<double>();
        // The arrow's own blow is recorded too, as times[0], which is why the ticks are one fewer
        // than the entries.
        creature.OnTakeDamage += () => times.Add(_rig.World.Time.Time);

        bow.ReleaseProjectile();
        Assert.True(_rig.Host.RunUntil(() => times.Count == 1, 60));
        double hitAt = times[0];
        Assert.Same(creature, bow.hitEnemy);
        // The effect hangs on the creature itself, so its presence there stands for the poison and
        // its absence at the end for the cure.
        Assert.NotNull(creature.Transform.Find("Poison(Clone)"));
        _rig.Host.RunSeconds(6f);

        // The arrow's own blow, then the ticks of 3 at every interval; the arrow stopped at the first.
        Assert.Equal(10 + 3 * ticks, _rig.Wounds(creature));
        Assert.Equal(0, _rig.Wounds(behind));
        Assert.Equal(ticks, times.Count - 1);
        for (int i = 1; i < times.Count; i++)
        {
            // Compared to one decimal, because a tick can only land on a frame.
            Assert.Equal(hitAt + interval * i, times[i], 1);
        }
        Assert.Null(creature.Transform.Find("Poison(Clone)"));
    }

    /// <summary>
    /// One bow shoots three times from three lanes, at x = 0, 3 and -3, so each arrow meets just
    /// the creature in front of it.
    /// </summary>
    [Fact]
    public void EachHitPoisonsItsOwnCreatureAPoisonedCreatureThatDiesTakesNoMoreAndNoEffectMeansNoPoison()
    {
        var bow = Bow<DamageOTProjectile>(arrow: FamilyRig.Arrow("Snare"), configure: b =>
        {
            b.damageInterval = 1f;
            b.collisionEffect = FamilyRig.Marker("Poison");
        });
        // 16 hit points are 10 for the arrow and exactly two ticks of 3, so any tick after death
        // would show as a larger wound.
        var weak = _rig.Creature(new Vector3(0f, 0f, 4f), health: 16);
        _rig.Host.RunFrame();

        bow.ReleaseProjectile();
        _rig.Host.RunSeconds(0.5f);
        // The weak creature has been hit but not yet ticked when the hero steps aside. The second
        // hit therefore comes while the first poisoning is running, and each must keep to its own
        // creature.
        _rig.Hero.Transform.Position = new Vector3(3f, 0f, 0f);
        var strong = _rig.Creature(new Vector3(3f, 0f, 4f));
        _rig.Host.RunFrame();
        bow.ReleaseProjectile();
        _rig.Host.RunSeconds(6f);

        // 10 from the arrow and two ticks of 3 kill the weak one; the later hit did not take its poisoning over.
        Assert.True(weak.IsDead);
        Assert.Equal(16, _rig.Wounds(weak));
        Assert.Equal(10 + 3 * 5, _rig.Wounds(strong));

        // Without an effect the arrow deals only its blow. At an interval of 1, the 3 seconds run
        // below would have shown ticks if there were poison.
        bow.collisionEffect = null;
        _rig.Hero.Transform.Position = new Vector3(-3f, 0f, 0f);
        var clean = _rig.Creature(new Vector3(-3f, 0f, 4f));
        _rig.Host.RunFrame();
        bow.ReleaseProjectile();
        _rig.Host.RunSeconds(3f);
        Assert.Equal(10, _rig.Wounds(clean));
    }
}
