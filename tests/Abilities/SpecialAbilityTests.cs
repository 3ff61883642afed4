/*
 * Drives three abilities, an aimed smoke, a smoke at the hero's feet and a scream, against a rig
 * that supplies the hero, creatures, event recording and a host whose time the test moves. A test
 * adds abilities, activates them, runs the host for some frames or seconds and asserts between the
 * runs, so the length of each run is tied to the catalogue durations and the delays set on the
 * ability. Aims reach the smoke as an event raised by a button component, not as a direct call.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Abilities;

/// <summary>A HUD button's aiming handler, reporting an aim as the player's release does.</summary>
internal sealed class AimingButton : TargetAreaInputHandler
{
    /// <summary>
    /// The event carries the button's number, which is one below that of the ability it aims: 2
    /// reaches ability 3. The button must be built through the rig first, since its event system is
    /// dereferenced here.
    /// </summary>
    public void Aim(int buttonId, Vector3 at) =>
        EventSystem!.RaiseEvent(new GetTargetAreaDetails { GO = GameObject, abilityID = buttonId, abilityTargetPosition = at }, this);
}

public sealed class SpecialAbilityTests : IDisposable
{
    /// <summary>
    /// Abilities 3 and 4 are alike, so only their numbers can decide which of them an aim reaches.
    /// All three last 2 seconds; 5 has no damage, which the smoke at the feet relies on.
    /// </summary>
    private readonly FamilyRig _rig = new(new CatalogAbility(3, Duration: 2f, Damage: 25), new CatalogAbility(4, Duration: 2f, Damage: 25), new CatalogAbility(5, Duration: 2f, Damage: 0));

    public void Dispose() => _rig.Dispose();

    private AimingButton Button() => _rig.Build(() => new GameObject("Button").AddComponent<AimingButton>());

    /// <summary>
    /// The cloud's trigger and the attack both have a radius of 2, and damage waits 0.5 seconds.
    /// The waits and creature positions in the tests below follow from these numbers.
    /// </summary>
    private TargettedAOE AimedSmoke(int id = 3) => _rig.Add<TargettedAOE>(id, t =>
    {
        t.decalProjectorTemplate = FamilyRig.Marker("Circle");
        t.smokeBombParticle = FamilyRig.Cloud(2f);
        t.attackRadius = 2f;
        t.damageDelay = 0.5f;
        t.areaSize = new Vector3(4f, 4f, 1f);
        t.isFreeAimTarget = true;
    });

    [Fact]
    public void TheAimedSmokeTellsItsButtonRisesWhereButtonTwoAimedHidesTheHeroHurtsAndFadesBack()
    {
        // Listening starts before the abilities are added, because they announce their handlers
        // without any further call from the test.
        var handlers = _rig.Heard<TargettedAOE.SetTargetButtonHandlerDetails>();
        var circles = _rig.Heard<TargettedAOE.SetTargetAreaDetails>();
        var button = Button();
        var smoke = AimedSmoke(3);
        var other = AimedSmoke(4);
        // About 1.1 from the aimed point and so within the radius of 2; the other creature, at 6,
        // is well beyond it.
        var inside = _rig.Creature(new Vector3(0.5f, 0f, 1f));
        var outside = _rig.Creature(new Vector3(0f, 0f, 6f));

        // The button one below each ability hears which handler to put on, and a second later gets the circle.
        Assert.Equal([(3, true), (4, true)], handlers.Select(h => (h.abilityID, h.isFreeAim)));
        Assert.Empty(circles);
        _rig.Host.RunSeconds(1.1f);
        var circle = Assert.Single(circles, c => c.abilityID == 3);
        Assert.Same(smoke.decalProjector, circle.GO);
        Assert.Equal(4f, circle.targetRadius);
        Assert.False(smoke.decalProjector!.ActiveSelf);
        Assert.Same(_rig.Model.Transform, smoke.decalProjector.Transform.Parent);

        // Waiting for the aim: nothing rises. Button 2 aims: the ability numbered 3 fires, not the 4.
        smoke.ActivateAbility();
        _rig.Play();
        _rig.Host.RunSeconds(0.3f);
        Assert.Null(smoke.Smoke);
        button.Aim(2, Vector3.Zero);
        _rig.Host.RunFrames(2);
        Assert.True(smoke.hasTarget);
        Assert.False(other.hasTarget);
        Assert.True(smoke.Smoke!.ActiveSelf);
        Assert.Equal(Vector3.Zero, smoke.Smoke.Transform.Position);
        _rig.Host.RunFrames(2);
        Assert.False(_rig.Stealth.detectable);

        // Just longer than the damage delay of 0.5, so exactly one blow of 25 has landed on the
        // creature inside.
        _rig.Host.RunSeconds(0.6f);
        Assert.Equal(25, _rig.Wounds(inside));
        Assert.Equal(0, _rig.Wounds(outside));
        Assert.True(inside.IsMovementStopped);

        // After the duration the trigger shrinks to nothing: the hero is out of it, seen again; the cloud goes half a second later.
        _rig.Host.RunSeconds(1.5f);
        // Some 2.1 seconds have passed since the aim, just over the duration of 2. The cloud
        // itself lasts until about 2.5, so it is still active here and gone after the next half
        // second.
        Assert.Equal(0f, smoke.SmokeCollider!.Radius);
        Assert.True(_rig.Stealth.detectable);
        Assert.True(smoke.Smoke.ActiveSelf);
        _rig.Host.RunSeconds(0.5f);
        Assert.False(smoke.Smoke.ActiveSelf);
        Assert.False(smoke.hasTarget);
    }

    [Fact]
    public void ASecondCastWithinTheDurationReusesTheCloudAtTheOldPointAndADestroyedCloudIsMadeAgain()
    {
        var button = Button();
        var smoke = AimedSmoke();
        _rig.Host.RunSeconds(1.1f);
        // Here the aim comes before the activation, the reverse of the test above: the smoke must
        // keep the point until it is cast.
        button.Aim(2, new Vector3(3f, 0f, 3f));
        smoke.ActivateAbility();
        _rig.Host.RunFrames(2);
        var cloud = smoke.Smoke!;

        // No new aim is given. The first one still counts while the cloud is up, so this cast goes
        // to the same point.
        smoke.ActivateAbility();
        _rig.Host.RunFrames(2);
        Assert.Same(cloud, smoke.Smoke);
        Assert.Equal(new Vector3(3f, 0f, 3f), cloud.Transform.Position);
        _rig.Host.RunSeconds(2.6f);
        Assert.False(cloud.ActiveSelf);

        // Gone with something else's clean-up: the next cast makes a new one, its trigger at full size.
        _rig.World.Destroy(cloud);
        _rig.Host.RunFrame();
        // A fresh aim is needed, since the target is dropped when a cloud ends.
        button.Aim(2, new Vector3(-3f, 0f, 2f));
        smoke.ActivateAbility();
        _rig.Host.RunFrames(2);
        Assert.NotSame(cloud, smoke.Smoke);
        Assert.True(smoke.Smoke!.ActiveSelf);
        // The old trigger had shrunk to 0, so a radius of 2 shows that the new cloud does not
        // inherit the shrunken size.
        Assert.Equal(2f, smoke.SmokeCollider!.Radius);
    }

    /// <summary>
    /// Both the smoke and death clear the same detectable flag, so the end of the cloud may set it
    /// again only if the hero is still alive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCloudsEndLeavesALivingHeroDetectableAndADeadOneUnseen(bool dies)
    {
        var button = Button();
        var smoke = AimedSmoke();
        _rig.Host.RunSeconds(1.1f);
        button.Aim(2, Vector3.Zero);
        smoke.ActivateAbility();
        _rig.Host.RunSeconds(0.2f);
        Assert.False(_rig.Stealth.detectable);
        if (dies)
        {
            // The hero's death makes it undetectable as well.
            _rig.Health.CurrentHealth = 0;
        }

        // Longer than the 2 seconds of smoke plus the half second of fading, so the cloud's end
        // has been handled in both cases.
        _rig.Host.RunSeconds(3f);

        Assert.Equal(!dies, _rig.Stealth.detectable);
    }

    [Fact]
    public void SmokeAtTheFeetHidesTheHeroForItsDurationWithoutDamageAndReleasesTheHero()
    {
        var allowed = _rig.Count(Constants.Events.AttackAllowed);
        var bomb = _rig.Add<SmokeBomb>(5, b =>
        {
            b.smokeBombParticle = FamilyRig.Cloud(2f);
            b.attackDelay = 0.3f;
        });
        var creature = _rig.Creature(new Vector3(1f, 0f, 0f));
        _rig.Host.RunFrame();
        // With no cloud made yet the radius reads -1, which keeps it apart from a trigger that has
        // shrunk to 0.
        Assert.Equal(-1f, bomb.SmokeRadius);

        bomb.ActivateAbility();
        _rig.Play();
        _rig.Host.RunFrames(3);
        Assert.Equal(_rig.Model.Transform.Position, bomb.Smoke!.Transform.Position);
        Assert.Equal(2f, bomb.SmokeRadius);
        Assert.False(_rig.Stealth.detectable);
        Assert.True(creature.IsMovementStopped);
        // Passes the attack delay of 0.3; the hero may attack again long before the smoke is gone.
        _rig.Host.RunSeconds(0.4f);
        Assert.Equal(1, allowed());

        // With the 0.4 before it this makes 2.2 seconds, past the duration of 2, while the cloud
        // object needs the next half second to go.
        _rig.Host.RunSeconds(1.8f);
        Assert.True(_rig.Stealth.detectable);
        _rig.Host.RunSeconds(0.5f);
        Assert.False(bomb.Smoke.ActiveSelf);
        Assert.Equal(0, _rig.Wounds(creature));
        Assert.False(creature.IsMovementStopped);
    }

    [Fact]
    public void TheScreamScaresWhoHearsItThenEnragesThemAndFallsSilentThreeSecondsLater()
    {
        // With a radius of 4 the creature at 3 hears the scream and the one at 9 does not.
        var scream = _rig.Add<ScreamAbility>(3, s => s.SphereRadius = 4f);
        var near = _rig.Creature(new Vector3(0f, 0f, 3f), passive: false);
        var far = _rig.Creature(new Vector3(0f, 0f, 9f), passive: false);
        _rig.Host.RunFrame();
        Assert.True(scream.SphereCollider!.IsTrigger);
        Assert.False(scream.SphereCollider.Enabled);

        scream.ActivateAbility();
        _rig.Host.RunFrames(2);

        // The creature within reach takes the hero for its target and runs; the one beyond hears nothing.
        Assert.Same(_rig.Hero.Transform, near.CurrentTarget);
        Assert.Equal(VerdantBehavior.Cautious, near.CurrentBehavior);
        Assert.Equal(VerdantConfidence.Coward, near.CurrentConfidence);
        Assert.Equal(VerdantBehavior.Aggressive, far.CurrentBehavior);
        Assert.Null(far.CurrentTarget);
        _rig.Host.RunSeconds(1f);
        // It started 3 away from the hero, so a distance above 3.5 means it ran from its target
        // instead of attacking it.
        Assert.True(Vector3.Distance(near.Transform.Position, _rig.Hero.Transform.Position) > 3.5f);

        // About 2.1 seconds in, fear has turned to rage but the collider is still on; it goes off
        // only in the next second.
        _rig.Host.RunSeconds(1.1f);
        Assert.Equal(VerdantBehavior.Aggressive, near.CurrentBehavior);
        Assert.Equal(VerdantConfidence.Foolhardy, near.CurrentConfidence);
        Assert.True(scream.SphereCollider.Enabled);
        _rig.Host.RunSeconds(1f);
        Assert.False(scream.SphereCollider.Enabled);

        // A scream nobody hears stays on.
        near.Damage(10000);
        far.Damage(10000);
        scream.ActivateAbility();
        // Longer than the 3 seconds after which the heard scream went silent, so the collider is
        // not merely waiting for its time.
        _rig.Host.RunSeconds(4f);
        Assert.True(scream.SphereCollider.Enabled);
    }
}
