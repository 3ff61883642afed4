/*
 * Checks the abilities that hurt an area: a blast that fires once or repeats, a ground effect
 * drawn from a pool, and a dash that carries its blast along. Each test sets the ability's fields
 * in the callback given to FamilyRig.Add, places creatures inside or outside the radius, runs a
 * frame and then activates. Results are read as wounds, blast counts and active effect objects
 * after measured stretches of game time, so the run lengths belong to the delays and durations set
 * above them.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Abilities;

public sealed class AreaTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no wounds or pools carry
    /// over. With a catalog damage of 10, wounds divided by 10 give the number of hits.
    /// </summary>
    private readonly FamilyRig _rig = new(new CatalogAbility(1, Damage: 10), new CatalogAbility(2, Damage: 10));

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Over time, blasts come at 0 and then at every interval up to and including one second: an
    /// interval of 1 gives 2, and 0.25 gives 5 (0, 0.25, 0.5, 0.75, 1). Without it the interval is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1)]
    [InlineData(true, 1f, 2)]
    [InlineData(true, 0.25f, 5)]
    public void ABlastFiresOnceOrRepeatsForOneSecondAndThenSwitchesItselfOff(bool overTime, float interval, int blasts)
    {
        var effect = _rig.Build(() => new GameObject("Swirl", _rig.Model.Transform));
        effect.SetActive(false);
        var centre = _rig.Point("Centre", new Vector3(0f, 0f, 1f));
        var blast = _rig.Add<AreaOfEffectAttack>(1, b =>
        {
            b.attackCenter = centre;
            b.attackRadius = 2.5f;
            b.isDamageOverTime = overTime;
            b.damageInterval = interval;
            b.abilityAction.vfx.Add(new VFX { effectObject = effect, delay = 0f, duration = 5f });
        });
        // This creature stands about 1.41 from the centre, within the radius of 2.5; the next one
        // is 4 away.
        var inside = _rig.Creature(new Vector3(1f, 0f, 2f));
        var outside = _rig.Creature(new Vector3(0f, 0f, 5f));
        _rig.Host.RunFrame();

        blast.ActivateAbility();
        _rig.Play();
        _rig.Host.RunSeconds(0.5f);
        Assert.True(effect.ActiveSelf);
        // Two seconds have now passed: beyond the one-second limit, yet short of the effect's own
        // five.
        _rig.Host.RunSeconds(1.5f);

        Assert.Equal(blasts, blast.BlastCount);
        Assert.Equal(10 * blasts, _rig.Wounds(inside));
        Assert.Equal(0, _rig.Wounds(outside));
        Assert.Equal(-1, blast.EffectIndex);
        // The one-second switch-off cut the effect's five seconds short.
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void AGroundEffectPoolOfFiveUsedSixTimesShowsFiveButHurtsSixTimesAndSurvivesARestart()
    {
        var centre = _rig.Point("Centre", new Vector3(0f, 0f, 3f));
        var ground = _rig.Add<EnvironmentalDamageAbility>(1, g =>
        {
            g.vfx = FamilyRig.Marker("Rain");
            g.effectCenter = centre;
            g.attackCenter = centre;
            g.attackRadius = 2f;
            g.effectDuration = 2f;
            g.damageDelay = 0.3f;
            g.effectDelay = 0.1f;
        });
        var creature = _rig.Creature(new Vector3(0f, 0f, 3f));
        _rig.Host.RunFrame();
        Assert.Equal(5, ground.vfxPool.Count);
        Assert.All(ground.vfxPool, e => Assert.False(e.ActiveSelf));

        // Six uses 0.2 seconds apart take 1.2 seconds, less than the effect's two, so no pooled
        // object is free again when the sixth asks for one.
        for (int i = 0; i < 6; i++)
        {
            ground.ActivateAbility();
            _rig.Host.RunSeconds(0.2f);
        }
        Assert.Equal(5, ground.vfxPool.Count(e => e.ActiveSelf));
        Assert.All(ground.vfxPool, e => Assert.Equal(centre.Position, e.Transform.Position));
        // The last use came at 1.0 and its damage follows 0.3 later, so by 1.7 seconds all six
        // hits have landed: 6 × 10 = 60.
        _rig.Host.RunSeconds(0.5f);
        Assert.Equal(60, _rig.Wounds(creature));
        _rig.Host.RunSeconds(2f);
        Assert.All(ground.vfxPool, e => Assert.False(e.ActiveSelf));

        // A copy, because the ability empties its own list and the old objects must still be
        // checked afterwards.
        var pool = ground.vfxPool.ToList();
        // The event's value decides: true leaves the same pool in place, false empties it and
        // destroys its objects.
        _rig.Bus.RaiseEvent(nameof(Constants.Events.OnEndLevel), true);
        Assert.Equal(pool, ground.vfxPool);
        _rig.Bus.RaiseEvent(nameof(Constants.Events.OnEndLevel), false);
        _rig.Host.RunFrame();
        Assert.Empty(ground.vfxPool);
        Assert.All(pool, e => Assert.False(e.IsAlive));
    }

    [Fact]
    public void TheDashRunsTheHeroToItsDestinationWhileTheBlastGoesOffAndStopsOnArrival()
    {
        var destination = _rig.Point("Destination", new Vector3(0f, 0f, 4f));
        var centre = _rig.Point("Centre", new Vector3(0f, 0f, 0.5f));
        var dash = _rig.Add<MobileAbility>(1, d =>
        {
            d.destination = destination;
            d.attackCenter = centre;
            d.attackRadius = 1.5f;
            d.isDamageOverTime = true;
            d.damageInterval = 0.25f;
            d.movementDuration = 3f;
            d.delay = 0.2f;
        });
        // It starts about 2.19 from the blast's centre, beyond the radius of 1.5, so only a blast
        // carried forward by the dash can wound it.
        var onTheWay = _rig.Creature(new Vector3(1.6f, 0f, 2f));
        var dummy = _rig.Build(() =>
        {
            var o = new GameObject("Dummy") { Layer = Layers.Enemy };
            // About 1.12 from the centre at the start, so the first blast reaches the dummy and
            // colours it.
            o.Transform.Position = new Vector3(-1f, 0f, 1f);
            o.AddComponent<MeshRenderer>();
            o.AddComponent<BoxCollider>();
            return o.AddComponent<HitIndicator>();
        });
        _rig.Host.RunFrame();
        // Taken before the dash, so arrival is measured against where the destination stood at
        // activation.
        var target = destination.Position;

        dash.ActivateAbility();
        // The movement delay is 0.2 seconds: at 0.1 the hero still stands, at 0.25 it is moving.
        _rig.Host.RunSeconds(0.1f);
        Assert.False(dash.IsMoving);
        _rig.Host.RunSeconds(0.15f);
        Assert.True(dash.IsMoving);
        Assert.Equal(dummy.newColor, dummy.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.True(_rig.Host.RunUntil(() => !dash.IsMoving, 120));

        // Arrived well before the three seconds ran out, and stays; the blast carried along hurt the creature it passed.
        Assert.True(_rig.World.Time.Time < 2.5);
        Assert.True(FamilyRig.Flat(_rig.Hero.Transform.Position, target) < 0.3f);
        Assert.False(_rig.Hero.GetComponent<NavAgent>()!.HasPath);
        Assert.True(_rig.Wounds(onTheWay) > 0);
        // Leaves the blast time to finish after arrival; its count is again 1 / 0.25 + 1 = 5,
        // whatever the movement does.
        _rig.Host.RunSeconds(0.5f);
        Assert.Equal(5, dash.BlastCount);
    }

    [Fact]
    public void ADashThatDoesNotArriveInItsTimeStopsWhereItIs()
    {
        // Twenty units cannot be covered in the half second allowed, so the time limit has to end
        // the dash.
        var destination = _rig.Point("Destination", new Vector3(0f, 0f, 20f));
        var dash = _rig.Add<MobileAbility>(1, d =>
        {
            d.destination = destination;
            d.movementDuration = 0.5f;
        });
        _rig.Host.RunFrame();

        dash.ActivateAbility();
        _rig.Host.RunFrame();
        Assert.True(dash.IsMoving);
        _rig.Host.RunSeconds(0.6f);
        Assert.False(dash.IsMoving);
        Assert.False(_rig.Hero.GetComponent<NavAgent>()!.HasPath);
        float stoppedAt = _rig.Hero.Transform.Position.Z;
        // Far enough to show that the hero moved, yet well short of the destination at 20.
        Assert.InRange(stoppedAt, 0.5f, 5f);
        _rig.Host.RunSeconds(0.5f);
        // Compared to one decimal, which tolerates a slight drift after the stop.
        Assert.Equal(stoppedAt, _rig.Hero.Transform.Position.Z, 1);
    }
}
