using System.Numerics;
using Brindlemoor.Tests.Heroes;
using Kelmor.VerdantTools;
using VerdantAI;

namespace Brindlemoor.Tests.Abilities;

/// <summary>
/// Each of the shipped heroes, loaded from its content into the hero's rig in the cellar (downloaded with
/// its falcon), fires its five abilities through its combat, one after another, at a creature standing in
/// front of it; every one of them reaches the creature.
/// </summary>
public sealed class HeroAbilityRunTests
{
    /// <summary>What each attack of a hero does to the creature: hurts it, or what else shows that it reached it.</summary>
    public enum Reach
    {
        Wounds,
        Scares,
        Holds,
        SendsTheAlly,
    }

    public static TheoryData<string, Reach[]> Heroes => new()
    {
        { "Peasant", [Reach.Wounds, Reach.Wounds, Reach.Wounds, Reach.Scares, Reach.Wounds] },
        { "Tamsin", [Reach.Wounds, Reach.Wounds, Reach.Wounds, Reach.Wounds, Reach.SendsTheAlly] },
        { "Ninja", [Reach.Wounds, Reach.Wounds, Reach.Holds, Reach.Wounds, Reach.Wounds] },
    };

    [Theory]
    [MemberData(nameof(Heroes))]
    public void EveryAbilityOfTheHeroReachesTheCreatureInFrontOfIt(string heroId, Reach[] reaches)
    {
        using var stage = new HeroStage(room: false);
        GameLayers.Apply(stage.World);
        var room = stage.Content.LoadScene("Cellar");
        Assert.True(stage.Host.RunUntil(() => room.IsDone, 60 * 30), room.Error);
        // The room's own creatures stay in their pools, so that only the target stands in front of the hero.
        foreach (var spawner in stage.World.FindAll<CreatureSpawner>())
        {
            spawner.GameObject.SetActive(false);
        }
        stage.Load(heroId);
        stage.Ready(Constants.Events.PlayLevel);
        var hero = stage.Hero;
        var combat = hero.GetComponent<PlayerCombat>()!;
        var model = stage.Loader.hero!;
        var aim = stage.Rig.Build(() => new GameObject("Aiming Button").AddComponent<AimingButton>());
        var ally = stage.World.FindFirst<AllyController>()!;
        // Wait for the aimed skill's circle to reach its button.
        stage.Host.RunSeconds(1.2f);

        Action<Action?>[] attacks = [combat.PrimaryAttack, combat.SecondaryAttack, combat.FirstSkill, combat.SecondSkill, combat.ThirdSkill];
        KelmorVerdantAISystem? creature = null;
        for (int slot = 0; slot < attacks.Length; slot++)
        {
            // A fresh creature for each attack, two steps in front of the hero wherever the last attack left it.
            if (creature is not null)
            {
                stage.World.Destroy(creature.GameObject);
            }
            creature = stage.Rig.Creature(hero.Transform.Position + hero.Transform.Forward * 2.2f, "Target " + slot, health: 5000, min: 1, max: 1, passive: true);
            creature.DetectionRadius = 0f;
            stage.Host.RunFrames(2);
            bool started = false;
            attacks[slot](() => started = true);
            Assert.True(started, $"{heroId}'s attack {slot} did not start.");
            if (slot == 2 && model.GetComponents<AbilityBase>()[slot] is TargettedAOE)
            {
                aim.Aim(slot, creature.Transform.Position);
            }
            bool reached = false;
            string what = "";
            var target = creature;
            stage.Host.RunUntil(() =>
            {
                (reached, what) = reaches[slot] switch
                {
                    Reach.Wounds => (target.StartingHealth - target.CurrentHealth > 0, "no wound"),
                    Reach.Scares => (target.CurrentBehavior == VerdantBehavior.Cautious && target.CurrentConfidence == VerdantConfidence.Coward, "not scared"),
                    Reach.Holds => (target.IsMovementStopped && !hero.GetComponent<PlayerDetectableState>()!.detectable, "not held"),
                    _ => (ally.ally!.ActiveSelf && target.CurrentTarget == ally.ally.Transform && target.StartingHealth - target.CurrentHealth > 0, "the falcon did not fight it"),
                };
                return reached;
            }, 60 * 6);
            Assert.True(reached, $"{heroId}'s {model.GetComponents<AbilityBase>()[slot].GetType().Name} (attack {slot}): {what}.");
            // The ability releases the hero after its attack delay, well before the combat's five-second safety release.
            Assert.True(stage.Host.RunUntil(() => !combat.lockMovement, 60 * 2), $"{heroId} stayed held after attack {slot}.");
            stage.Host.RunSeconds(0.3f);
        }
    }
}
