/*
 * Checks how a blow reaches a creature and how a touch is announced. AbilityBase.HitCreature looks
 * for a creature behind the collider it is given, and only if there is one does it take health,
 * set the target, play the sound and float the number. TriggerBase.SendEnemyDetails publishes the
 * details of a touch on the typed bus.
 */
using System.Numerics;
using Kelmor.VerdantTools;
using Vorna.EventSystems;
using VerdantAI;

namespace Brindlemoor.Tests.Abilities;

// The hitting collider of a family of abilities.
file sealed class Blade : TriggerBase
{
}

public sealed class CreatureHitTests
{
    /// <summary>
    /// Builds a creature that stays where it is put, so positions hold for the whole test.
    /// StartingHealth is set after the component is added; the test that reads health runs two
    /// frames before striking.
    /// </summary>
    private static KelmorVerdantAISystem Creature(Vector3 at, int health = 50)
    {
        var o = new GameObject("Creature") { Tag = Tags.Respawn, Layer = Layers.Enemy };
        o.Transform.Position = at;
        o.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        var hitPoint = new GameObject("Hit Point", o.Transform);
        hitPoint.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var ai = o.AddComponent<KelmorVerdantAISystem>();
        ai.StartingHealth = health;
        ai.HitPointTransform = hitPoint.Transform;
        ai.WanderType = VerdantWanderType.Stationary;
        return ai;
    }

    [Fact]
    public void AHitOfTheHerosAbilityTakesTheModifiedDamageAndFloatsItOverTheCreature()
    {
        // The modified damage is 10 × 1.26 = 12.6, cut to 12, so the health goes from 50 to 38
        // and, after the second blow, to 26.
        using var rig = new AbilityRig(1.26f, 1f, ("Hero_1", 1, 1f, 10));
        rig.Model.Tag = Tags.Player;
        rig.Model.Layer = Layers.Player;
        var ability = rig.Add<ProbeAbility>();
        var impact = rig.Model.AddComponent<AudioSource>();
        var thud = new AudioClip("thud", 8000, 1, new short[800]);
        var creature = Creature(new Vector3(0f, 0f, 2f));
        rig.Host.RunFrames(2);
        var text = rig.Host.World.Module<CombatText>();

        Assert.True(AbilityBase.HitCreature(creature.GetComponent<Collider>(), ability.ModifiedDamage, rig.Model.Transform, impact, thud));

        Assert.Equal(12, ability.ModifiedDamage);
        Assert.Equal(38, creature.CurrentHealth);
        // Being hit makes the attacker the creature's target.
        Assert.Same(rig.Model.Transform, creature.CurrentTarget);
        Assert.Same(thud, impact.Clip);
        Assert.True(impact.IsPlaying);
        Assert.Equal(1, text.Count);

        // With combat text for the hero's own wounds only, the blow lands without a number.
        rig.Host.World.Module<VerdantCombatText>().PlayerOnly = true;
        // The sound source and clip are optional; a blow without them still takes its damage.
        Assert.True(AbilityBase.HitCreature(creature.GetComponent<Collider>(), 12, rig.Model.Transform));
        Assert.Equal(26, creature.CurrentHealth);
        // The count stays at the first blow's single number, as no frame has run since then.
        Assert.Equal(1, text.Count);
    }

    [Fact]
    public void AColliderThatIsNoCreaturesTakesNothing()
    {
        using var host = new HeadlessHost();
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        var hero = new GameObject("Hero");

        Assert.False(AbilityBase.HitCreature(wall, 12, hero.Transform));
        // A null collider is answered with false like the wall, not with an exception.
        Assert.False(AbilityBase.HitCreature(null, 12, hero.Transform));
        Assert.Equal(0, host.World.Module<CombatText>().Count);
    }

    [Fact]
    public void ATriggerAnnouncesWhatItTouchedOnTheTypedBus()
    {
        using var rig = new AbilityRig(1f, 1f, ("Hero_1", 1, 1f, 10));
        var creature = Creature(Vector3.Zero);
        var blade = new GameObject("Blade").AddComponent<Blade>();
        var heard = new List<TriggerBase.OnHitDetails>();
        rig.Typed.AddListener<TriggerBase.OnHitDetails>(heard.Add);

        // No frame is run before the check, so the listener must be called within this call.
        blade.SendEnemyDetails(new TriggerBase.OnHitDetails { GO = blade.GameObject, enemy = creature, arrow = blade.GameObject, otherCollder = creature.GetComponent<Collider>() });

        var hit = Assert.Single(heard);
        Assert.Same(creature, hit.enemy);
        Assert.Same(blade.GameObject, hit.arrow);
    }
}
