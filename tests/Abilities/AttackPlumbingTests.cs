/*
 * Checks the links between an attack and the code that acts on it. AttackListener turns the name
 * in an "AttackStart" event into a call on one of its five ability slots, and switches all of them
 * off at the end of a level. AttackEvents passes animation events on to the typed bus.
 * ModifiedFireBaseScript starts and stops the particle systems of an effect object.
 */
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Abilities;

public sealed class AttackPlumbingTests
{
    /// <summary>
    /// A slot of -1 equals no index, so all five expected counts are 0: an unknown name such as A4
    /// activates nothing, and neither does m1, as case matters.
    /// </summary>
    [Theory]
    [InlineData("M1", 0)]
    [InlineData("M2", 1)]
    [InlineData("A1", 2)]
    [InlineData("A2", 3)]
    [InlineData("A3", 4)]
    [InlineData("A4", -1)]
    [InlineData("m1", -1)]
    public void AnAttackTypeActivatesItsAbilityAndNoOther(string attackType, int slot)
    {
        // Only order 1 is in the catalog; the other four abilities keep their initial numbers,
        // which do not matter for counting activations.
        using var rig = new AbilityRig(1f, 1f, ("Hero_1", 1, 1f, 10));
        var abilities = Enumerable.Range(1, 5).Select(i => rig.Add<ProbeAbility>(abilityId: i)).ToArray();
        var listener = rig.Model.AddComponent<AttackListener>();
        (listener.primaryAttack, listener.secondaryAttack, listener.abilityOne, listener.abilityTwo, listener.abilityThree) =
            (abilities[0], abilities[1], abilities[2], abilities[3], abilities[4]);

        rig.Bus.RaiseEvent(nameof(Constants.Events.AttackStart), attackType);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == slot ? 1 : 0), abilities.Select(a => a.Activations));
    }

    [Fact]
    public void TheEndOfALevelSwitchesOffTheEffectsOfAllFiveAndAnEmptySlotIsPassedOver()
    {
        using var rig = new AbilityRig(1f, 1f, ("Hero_1", 1, 1f, 10));
        var listener = rig.Model.AddComponent<AttackListener>();
        var effects = new List<GameObject>();
        var abilities = new List<ProbeAbility>();
        // Four abilities for five slots: abilityThree stays empty on purpose.
        for (int i = 0; i < 4; i++)
        {
            var effect = new GameObject("Effect " + i, rig.Model.Transform);
            effects.Add(effect);
            var ability = rig.Add<ProbeAbility>(abilityId: i + 1);
            ability.abilityAction.vfx.Add(new VFX { effectObject = effect });
            abilities.Add(ability);
        }
        (listener.primaryAttack, listener.secondaryAttack, listener.abilityOne, listener.abilityTwo) = (abilities[0], abilities[1], abilities[2], abilities[3]);

        effects.ForEach(e => e.SetActive(true));
        // Taken after the set-up, so that only the disables caused by the event are compared.
        var before = abilities.Select(a => a.Disables).ToList();

        // A3 belongs to the empty slot, so this passes only if the listener skips it without
        // throwing; the end of the level must skip it too.
        rig.Bus.RaiseEvent(nameof(Constants.Events.AttackStart), "A3");
        rig.Bus.RaiseEvent(nameof(Constants.Events.OnEndLevel), true);

        Assert.All(effects, e => Assert.False(e.ActiveSelf));
        Assert.Equal(before.Select(d => d + 1), abilities.Select(a => a.Disables));
    }

    [Fact]
    public void TheAttackAnimationsEventsReachTheTypedBusWithTheirType()
    {
        using var rig = new AbilityRig(1f, 1f, ("Hero_1", 1, 1f, 10));
        rig.Model.AddComponent<AttackEvents>();
        var heard = new List<string>();
        rig.Typed.AddListener<AttackEvents.HeroAttackDetails>(e =>
        {
            // The event must carry the object whose animation raised it, so listeners can tell
            // attackers apart.
            Assert.Same(rig.Model, e.GO);
            heard.Add("start " + e.attackType);
        });
        rig.Typed.AddListener<AttackEvents.HeroAttackEnd>(e => heard.Add("end " + e.attackType));

        rig.Animator.Play("M2");
        // Long enough for the M2 animation to reach both its start and its end event.
        rig.Host.RunSeconds(1.2f);

        Assert.Equal(["start M2", "end M2"], heard);
    }

    [Fact]
    public void AnEffectObjectPlaysEveryParticleSystemItHoldsWhenSwitchedOnAndStopsThemOnRequest()
    {
        using var host = new HeadlessHost();
        var effect = new GameObject("Fire");
        effect.SetActive(false);
        // One system sits on the effect object itself and one on a child, so both places are
        // covered.
        var systems = new[] { effect.AddComponent<ParticleSystem>(), new GameObject("Embers", effect.Transform).AddComponent<ParticleSystem>() };
        foreach (var system in systems)
        {
            // With their own start switched off, the systems can only be set going by the script.
            system.PlayOnEnable = false;
        }
        var script = effect.AddComponent<ModifiedFireBaseScript>();

        effect.SetActive(true);
        host.RunFrames(2);
        Assert.All(systems, s => Assert.True(s.IsEmitting));

        script.StopParticlesystems();
        Assert.All(systems, s => Assert.False(s.IsEmitting));
    }
}
