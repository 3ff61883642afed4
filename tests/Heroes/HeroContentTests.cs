/*
 * Checks the shipped heroes from the catalog through the packed content to a loaded, animated
 * model. The first test compares the catalog with the pack index on disk and needs no stage. The
 * others create a HeroStage, load a hero by id and, where behaviour matters, call Ready with
 * PlayLevel before they inspect or play anything. Attacks are played by setting animator
 * parameters and running frames until the expected events, effects and sounds have been seen.
 */
using Brindlemoor.Tests.Support;
using VerdantAI;

namespace Brindlemoor.Tests.Heroes;

/// <summary>Edric, Tamsin and the ninja as the content service makes them and the hero loader places them.</summary>
public sealed class HeroContentTests
{
    public static TheoryData<string> Heroes => new() { "Peasant", "Tamsin", "Ninja" };

    /// <summary>
    /// The animator states of the five attacks in slot order. The same names serve as attack types
    /// in the events, so the order here is also the expected order of abilities and of finished
    /// attacks.
    /// </summary>
    private static readonly string[] s_states = ["M1", "M2", "A1", "A2", "A3"];

    [Fact]
    public void EveryHeroOfTheCatalogIsATemplateInAPackOfItsOwnWithFiveAbilitiesInTheCatalog()
    {
        var catalog = Brindlemoor.Game.Scenes.Heroes.ShippedCatalog.Items();
        var heroes = catalog.Values.Where(i => i.category == Constants.Category.Hero).Select(i => i.defId!).ToList();
        Assert.Equal(["Peasant", "Tamsin", "Ninja"], heroes);
        Assert.Equal("Edric", catalog["Peasant"].name);

        var packed = ContentCatalog.Parse(File.ReadAllBytes(Path.Combine(RepositoryPacks.Folder, ContentDelivery.CatalogFileName)), "packs");
        // Both sides are sorted because this compares which heroes carry the label, not their
        // order.
        Assert.Equal(heroes.OrderBy(h => h), packed.Labels["Hero"].Keys.OrderBy(h => h));
        // As many distinct bundles as heroes means that no two heroes share a pack.
        Assert.Equal(heroes.Count, heroes.Select(h => packed.Entries[h].Bundle).Distinct().Count());
        foreach (var hero in heroes)
        {
            Assert.Equal("Template", packed.Entries[hero].Type);
            var abilities = HeroCatalog.AbilitiesOf(hero, catalog.Where(e => e.Value.category == Constants.Category.Ability).ToDictionary());
            // The display orders must run from 1 to 5 without a gap or a repeat, since the slots
            // are later matched to them by number.
            Assert.Equal([1, 2, 3, 4, 5], abilities.Values.Select(a => a.meta!.displayOrder));
        }
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void AHeroIsAFigureWithTheHerosAnimatorFiveAbilitiesOnItsAttacksAndItsSounds(string id)
    {
        using var stage = new HeroStage();
        var model = stage.Load(id);
        stage.Ready(Constants.Events.PlayLevel);

        Assert.Equal("Player", model.Tag);
        Assert.NotNull(model.GetComponent<Figure>()!.Look);
        Assert.NotNull(model.GetComponent<HeroEffects>());
        Assert.NotNull(model.GetComponent<AttackEvents>());
        Assert.True(model.GetComponent<AttackDetails>()!.attackRange > 0f);
        var animator = model.GetComponent<Animator>()!;
        var parameters = animator.Controller!.Parameters.ToDictionary(p => p.Name, p => p.Type);
        Assert.Equal(AnimatorParameterType.Int, parameters[HeroRig.Action]);
        Assert.Equal(AnimatorParameterType.Int, parameters[HeroRig.TriggerNumber]);
        Assert.Equal(AnimatorParameterType.Trigger, parameters[HeroRig.Trigger]);
        Assert.Equal(AnimatorParameterType.Bool, parameters[HeroRig.Moving]);
        Assert.Equal(AnimatorParameterType.Float, parameters[HeroRig.AnimationSpeed]);
        // Looks for the states by name on layer 0, so renaming a state in a hero's animator shows
        // up here.
        Assert.All(["Idle", "Walk", "Hit", "Death", .. s_states], state => Assert.True(animator.HasState(0, state), state));

        // The listener's five slots are five abilities, in the catalog's display order, each on its own state.
        var listener = model.GetComponent<AttackListener>()!;
        var slots = s_states.Select(listener.AbilityFor).ToList();
        // Five distinct results rule out a slot that falls back to another slot's ability, and at
        // most one of them could be null; the loop below then checks them one by one.
        Assert.Equal(5, slots.Distinct().Count());
        for (int i = 0; i < slots.Count; i++)
        {
            var ability = slots[i]!;
            Assert.Same(model, ability.GameObject);
            // Slots count from 0 and ability ids from 1, so slot 0 is ability 1 on state M1.
            Assert.Equal((i + 1, s_states[i]), (ability.abilityID, ability.StateName));
            // Catalog keys are the hero's id and the ability's number, such as Ninja_1 for slot 0,
            // and the component must carry the same numbers as that entry.
            var meta = stage.Catalog[$"{id}_{i + 1}"].meta!;
            Assert.Equal((meta.abilityCD, meta.abilityDuration, meta.baseDamage, meta.damageOvertime), (ability.Cooldown, ability.Duration, ability.BaseDamage, ability.DamageOvertime));
            var effect = Assert.Single(ability.abilityAction.vfx).effectObject!;
            // As a child of the model the effect follows the hero, and it stays hidden until its
            // attack plays.
            Assert.True(effect.Transform.IsChildOf(model.Transform));
            Assert.False(effect.ActiveSelf);
            Assert.All(ability.abilityAction.sfx.Concat(ability.abilityAction.heroSFX), s =>
            {
                Assert.NotEmpty(s.soundClip);
                Assert.True(s.audiosource!.Transform.IsChildOf(model.Transform));
            });
        }

        var voice = model.GetComponent<HeroVSFX>()!;
        // The voice uses the audio source on the hero object that holds the model, so the model
        // depends on where the loader places it.
        Assert.Same(stage.Hero.GetComponent<AudioSource>(), voice.AudioSource);
        Assert.NotNull(voice.heroFootstepL);
        Assert.NotNull(voice.heroFootstepR);
        Assert.NotEmpty(voice.heroDeath);
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void EachAttackPlaysWithItsEventsAndEffectsTheWalkStepsAndTheDeathCries(string id)
    {
        using var stage = new HeroStage();
        var model = stage.Load(id);
        stage.Ready(Constants.Events.PlayLevel);
        var animator = model.GetComponent<Animator>()!;
        var listener = model.GetComponent<AttackListener>()!;
        // Listening starts before the first attack, so no early event is lost.
        var started = stage.Rig.Heard<AttackEvents.HeroAttackDetails>();
        var ended = stage.Rig.Heard<AttackEvents.HeroAttackEnd>();

        foreach (var attack in HeroAttack.BySlot)
        {
            var ability = listener.AbilityFor(attack.AttackType)!;
            // Both numbers are set before the trigger, so that they are in place when the animator
            // acts on it and picks the attack.
            animator.SetInteger(HeroRig.Action, attack.Action);
            animator.SetInteger(HeroRig.TriggerNumber, attack.TriggerNumber);
            animator.SetTrigger(HeroRig.Trigger);
            ability.OnActionEnable();
            var effect = ability.abilityAction.vfx[0].effectObject!;
            bool shown = false;
            // The effect may be hidden again before the end event arrives, so its visibility is
            // collected over the frames. It has to be the left operand: it is then sampled on each
            // check, even while the end event is still missing.
            Assert.True(stage.Host.RunUntil(() => (shown |= effect.ActiveSelf) && ended.Any(e => e.attackType == attack.AttackType), 300), attack.AttackType);
            Assert.Contains(started, e => e.attackType == attack.AttackType && e.GO == model);
            // Waits until the hero is idle and the effect is gone, so the next attack starts from
            // rest and cannot be credited with this one's effect.
            Assert.True(stage.Host.RunUntil(() => animator.GetCurrentStateInfo(0).IsName("Idle") && !effect.ActiveSelf, 300));
        }
        // One end event per attack and in slot order; an attack that ended twice would lengthen
        // the list.
        Assert.Equal(s_states, ended.Select(e => e.attackType));

        var voice = model.GetComponent<HeroVSFX>()!;
        var source = voice.AudioSource!;
        animator.SetBool(HeroRig.Moving, true);
        // The steps are recognised by the clip on the shared audio source, first the left foot and
        // then the right, which shows that the walk goes on to its second step.
        Assert.True(stage.Host.RunUntil(() => source.Clip == voice.heroFootstepL, 120));
        Assert.True(stage.Host.RunUntil(() => source.Clip == voice.heroFootstepR, 120));
        animator.SetBool(HeroRig.Moving, false);

        // The damage is meant to exceed any hero's health, so that a single hit leads to the death
        // state and one of the death clips.
        stage.Hero.GetComponent<VerdantPlayerHealth>()!.TakeDamage(10_000);
        Assert.True(stage.Host.RunUntil(() => animator.GetCurrentStateInfo(0).IsName("Death") && voice.heroDeath.Contains(source.Clip!), 120));
    }

    [Fact]
    public void TheThreeHeroesLookMoveAndHitDifferently()
    {
        using var stage = new HeroStage();
        var figures = new List<(HashSet<string> Parts, float Walk, float Jab, float Reach)>();
        foreach (var id in new[] { "Peasant", "Tamsin", "Ninja" })
        {
            var model = stage.Load(id);
            var controller = model.GetComponent<Animator>()!.Controller!;
            // The M1 state names its clip, which may be called something else, so the jab's length
            // is found through the state and not by searching for a clip called M1.
            figures.Add((
                model.GetComponent<Figure>()!.Look!.Parts.Select(p => p.Name).ToHashSet(),
                controller.Clips.Single(c => c.Name == "Walk").Length,
                controller.Clips.Single(c => c.Name == controller.Layers[0].States.Single(s => s.Name == "M1").Clip).Length,
                model.GetComponent<AttackDetails>()!.attackRange));
        }
        for (int a = 0; a < figures.Count; a++)
        {
            // Starts after a, so three heroes give three pairs and none is compared with itself.
            for (int b = a + 1; b < figures.Count; b++)
            {
                // Two heroes may share parts, but their sets of part names must not be the same.
                Assert.False(figures[a].Parts.SetEquals(figures[b].Parts));
                Assert.NotEqual(figures[a].Walk, figures[b].Walk);
                Assert.NotEqual(figures[a].Jab, figures[b].Jab);
                Assert.NotEqual(figures[a].Reach, figures[b].Reach);
            }
        }
    }
}
