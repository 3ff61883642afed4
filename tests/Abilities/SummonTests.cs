/*
 * Checks the summoning ability together with the ally controller of a room: the ability finds the
 * room's ally, shows it for the catalogue duration and then dismisses it, and both sides announce
 * this through events. The ability and the controller each keep a timer for the dismissal, so many
 * tests count events to show that the ally is sent away once only. A room is loaded as a second
 * scene beside the rig's own, and tests leave out the room, the ally, the destination or the hero
 * to check what is still announced.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Abilities;

public sealed class SummonTests : IDisposable
{
    /// <summary>
    /// The summon lasts 4 seconds; the waits of 4.1 and 5 seconds below are chosen to run just past
    /// it.
    /// </summary>
    private readonly FamilyRig _rig = new(new CatalogAbility(5, Duration: 4f, Damage: 0));

    public void Dispose() => _rig.Dispose();

    /// <summary>A room beside the first scene: its room control, and an ally holder with a hawk that hunts creatures.</summary>
    private AllyController Room(bool withDestination = true, bool withAlly = true)
    {
        // Filled in by the callback, which has run by the time LoadNow returns; the null is never
        // handed to a caller.
        AllyController controller = null!;
        _rig.World.Scenes.LoadNow("Room", _ =>
        {
            var room = new GameObject("Room").AddComponent<RoomControl>();
            var holder = new GameObject("Ally Holder");
            holder.Transform.Position = new Vector3(2f, 0f, 0f);
            room.allyControl = holder;
            var spawn = new GameObject("Ally Spawn", holder.Transform);
            // Relative to the holder at x = 2, so the ally appears at (3, 0, 0) in the world. The
            // destination likewise lands at (2, 0, 5), one step from the creature that the first
            // test places at (3, 0, 5).
            spawn.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            spawn.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            var destination = new GameObject("Ally Destination", holder.Transform);
            destination.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
            controller = holder.AddComponent<AllyController>();
            controller.spawnPoint = spawn.Transform;
            controller.destination = withDestination ? destination.Transform : null;
            if (withAlly)
            {
                controller.ally = Hawk(holder.Transform);
            }
        }, LoadSceneMode.Additive);
        // One frame lets the new scene's components start before a test uses the controller.
        _rig.Host.RunFrame();
        return controller;
    }

    /// <summary>
    /// Builds the ally hidden, as the controller expects to find it: activating it is what makes a
    /// summon visible. The detection layer and tag must match those of the rig's creatures, or the
    /// hawk would find nothing to fight.
    /// </summary>
    private static GameObject Hawk(Transform holder)
    {
        var o = new GameObject("Hawk", holder) { Layer = Layers.Ally };
        o.AddComponent<CapsuleCollider>().Radius = 0.3f;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 6f;
        agent.Radius = 0.3f;
        o.AddComponent<Animator>().Controller = Creatures.CreatureArena.Controller();
        var ai = o.AddComponent<VerdantAISystem>();
        ai.StartingHealth = 100;
        ai.DetectionLayers = Layers.MaskOf(Layers.Enemy);
        ai.DetectionTags = ["Respawn"];
        ai.WanderType = VerdantWanderType.Stationary;
        ai.AttackCooldown = 0.5f;
        // Equal minimum and maximum make each blow exactly 5, so a creature with 300 health would
        // need 60 of them and outlives the summon.
        ai.MeleeAttacks.Add(new VerdantMeleeAttack { MinDamage = 5, MaxDamage = 5, AttackDistance = 1.5f, AnimationTrigger = Creatures.CreatureArena.AttackTrigger });
        o.AddComponent<VerdantSummonedAI>();
        // Done last, after the components are added and set up.
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void TheSummonCallsTheAllyThatFightsForItsDurationThenSendsItAwayAndTheCreaturesBackToTheHero()
    {
        var controller = Room();
        // The listeners and counters are in place before the ability is activated, because the
        // summon is announced within that call.
        var summoned = _rig.Heard<SummonAbility.OnAllySummoned>();
        var dismissed = _rig.Heard<SummonAbility.OnAllyDisabled>();
        var active = _rig.Count(Constants.Events.SummonIsActive);
        var inactive = _rig.Count(Constants.Events.SummonIsNotActive);
        var summon = _rig.Add<SummonAbility>(5);
        var creature = _rig.Creature(new Vector3(3f, 0f, 5f), health: 300, passive: false);
        _rig.Host.RunFrame();
        var hawk = controller.ally!;

        summon.ActivateAbility();
        // No frame is run after the activation: the ally, its position and both announcements must
        // be there as soon as the call returns.
        Assert.True(hawk.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), hawk.Transform.Position);
        Assert.Equal(1, active());
        Assert.Same(hawk.Transform, Assert.Single(summoned).allyTransform);
        Assert.Same(_rig.Hero.Transform, summon.playerController);

        // The hawk hunts the creature; its blows turn the creature on it.
        Assert.True(_rig.Host.RunUntil(() => _rig.Wounds(creature) > 0, 240));
        // The creature chose the hawk only because it was hurt by it. This is what the dismissal
        // must undo by handing out the hero's transform.
        Assert.Same(hawk.Transform, creature.CurrentTarget);
        Assert.Empty(dismissed);

        Assert.True(_rig.Host.RunUntil(() => !hawk.ActiveSelf, 300));
        Assert.Equal(1, inactive());
        var back = Assert.Single(dismissed);
        Assert.Same(_rig.Hero.Transform, back.playerTransform);
        // The controller's own timer found it hidden already: nothing more announced.
        _rig.Host.RunSeconds(0.5f);
        Assert.Equal(1, inactive());
    }

    [Fact]
    public void TheLevelsEndSendsTheAllyAwayAtOnceAndCancelsTheTimedDismissal()
    {
        var controller = Room();
        var dismissed = _rig.Heard<SummonAbility.OnAllyDisabled>();
        var inactive = _rig.Count(Constants.Events.SummonIsNotActive);
        var summon = _rig.Add<SummonAbility>(5);
        _rig.Host.RunFrame();
        summon.ActivateAbility();
        _rig.Host.RunSeconds(1f);

        // Raised after 1 of the 4 seconds, with both timers still pending. The ally must be hidden
        // within the call, before another frame runs.
        _rig.Bus.RaiseEvent(nameof(Constants.Events.OnEndLevel), false);

        Assert.False(controller.ally!.ActiveSelf);
        Assert.Equal(1, inactive());
        // The ability's dismissal and the controller's, once each at the end; the timers were cancelled.
        Assert.Single(dismissed);
        // Brings the total to 5 seconds, beyond the point where either timer would have fired, so
        // a timer left running would show up as a second event.
        _rig.Host.RunSeconds(4f);
        Assert.Single(dismissed);
        Assert.Equal(1, inactive());
    }

    [Fact]
    public void SummoningWithNoRoomBesideTheMenuOnlyPlaysTheEffects()
    {
        var summoned = _rig.Heard<SummonAbility.OnAllySummoned>();
        var allowed = _rig.Count(Constants.Events.AttackAllowed);
        var summon = _rig.Add<SummonAbility>(5);
        _rig.Host.RunFrame();

        summon.ActivateAbility();
        _rig.Play();
        // Outlasts the duration, so the dismissal too has had its chance to fail for want of a
        // room.
        _rig.Host.RunSeconds(5f);

        Assert.Empty(summoned);
        // The hero is still allowed to attack again; a missing ally must not leave the player
        // stuck.
        Assert.Equal(1, allowed());
    }

    [Fact]
    public void ARoomWithoutAnAllyStillAnnouncesBothAndAnAbilityWithoutItsHeroAnnouncesNoDismissal()
    {
        Room(withAlly: false);
        var summoned = _rig.Heard<SummonAbility.OnAllySummoned>();
        var dismissed = _rig.Heard<SummonAbility.OnAllyDisabled>();
        var summon = _rig.Add<SummonAbility>(5);
        _rig.Host.RunFrame();

        summon.ActivateAbility();
        _rig.Host.RunSeconds(4.1f);
        // The announcement is sent with a null transform, so its listeners have to cope with a
        // summon that has no ally.
        Assert.Null(Assert.Single(summoned).allyTransform);
        Assert.Same(_rig.Hero.Transform, Assert.Single(dismissed).playerTransform);

        // An ability with no hero above it sends nobody back: the dismissal is logged, not announced.
        var orphan = _rig.Add<SummonAbility>(5, on: _rig.Build(() => new GameObject("Loose")));
        _rig.Host.RunFrame();
        orphan.ActivateAbility();
        _rig.Host.RunSeconds(4.1f);
        // The second summon was announced as usual, since the ability looks for its hero only to
        // fill the dismissal; that count stays at the one from the first ability.
        Assert.Equal(2, summoned.Count);
        Assert.Single(dismissed);
        Assert.True(_rig.Host.Logger.Contains(SummonAbility.NoPlayerMessage, LogLevel.Warning));
    }

    [Fact]
    public void AnAllyWithNoDestinationWalksToTheOriginAndAFallenAllyComesBackWhole()
    {
        var controller = Room(withDestination: false);
        var inactive = _rig.Count(Constants.Events.SummonIsNotActive);
        var hawk = controller.ally!;
        var ai = hawk.GetComponent<VerdantAISystem>()!;

        // The ally is still hidden, so there is nothing to dismiss and nothing may be announced.
        // The controller's late timer relies on the same rule.
        controller.DeactivateAlly();
        Assert.Equal(0, inactive());

        // No time is run after this, so the 10 seconds never end and each dismissal in the test
        // comes from a direct call.
        controller.ActivateAlly(10f);
        Assert.Equal(Vector3.Zero, controller.navAgent!.Destination);
        ai.Damage(1000);
        Assert.True(ai.IsDead);
        // A dead ally is still an active object, so dismissing it is announced like any other
        // dismissal.
        controller.DeactivateAlly();
        Assert.Equal(1, inactive());

        // Activation has to revive the ally, not just show it: it had taken 1000 damage against a
        // health of 100 and comes back with the full 100.
        controller.ActivateAlly(10f);
        Assert.False(ai.IsDead);
        Assert.Equal(100, ai.CurrentHealth);
    }

    [Fact]
    public void TheAllyMarkerToleratesAWorldWithoutTheHerosModelAndAsksItsEventsManagerOtherwise()
    {
        var lonely = _rig.Build(() => new GameObject("Ally").AddComponent<SummonHorse>());
        // The marker finds the hero's model by tag, so the tag is removed before the frame in
        // which it searches.
        _rig.Model.Tag = Tags.Untagged;
        _rig.Host.RunFrame();
        Assert.True(_rig.Host.Logger.Contains(SummonHorse.NoHeroMessage, LogLevel.Warning));
        Assert.Null(lonely.e);

        _rig.Model.Tag = Tags.Hero;
        var manager = _rig.Build(() => _rig.Model.AddComponent<VerdantAIEventsManager>());
        // A second marker is needed because the first has already made its search. The events
        // manager is added to the model beforehand so that this one can find it.
        var marked = _rig.Build(() => new GameObject("Ally 2").AddComponent<SummonHorse>());
        _rig.Host.RunFrame();
        Assert.Same(manager, marked.e);
        Assert.True(_rig.Host.Logger.Contains(string.Format(SummonHorse.HeroFormat, "Model")));
    }
}
