using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Creatures;

/// <summary>One creature against the hero, from detection to death and back, and what ignoring, overriding and clearing a target do.</summary>
public sealed class CreatureAcceptanceTests : IDisposable
{
    private readonly CreatureArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ACreatureHuntsTheHeroKillsItOnceDiesOnceLivesAgainAndObeysIgnoreOverrideAndClear()
    {
        var hero = _arena.Hero(Vector3.Zero, health: 30);
        var creature = _arena.Creature(new Vector3(7, 0, 0), min: 4, max: 7, reach: 1.5f);
        var manager = creature.GetComponent<VerdantAIEventsManager>()!;
        var wounds = new List<int>();
        int lastHealth = hero.CurrentHealth;
        int heroDeaths = 0;
        int detections = 0;
        hero.OnTakeDamage += () =>
        {
            wounds.Add(lastHealth - hero.CurrentHealth);
            lastHealth = hero.CurrentHealth;
        };
        hero.OnDeath += () => heroDeaths++;
        creature.OnPlayerDetection += () => detections++;

        // Detects the hero at once and walks to its stopping distance, then bites through the receiver.
        _arena.Host.RunFrame();
        Assert.Same(hero.Transform, creature.CurrentTarget);
        Assert.Equal(VerdantTargetType.Player, creature.TargetType);
        Assert.Equal(1, detections);
        Assert.True(_arena.Host.RunUntil(() => wounds.Count > 0, 300));
        Assert.InRange(CreatureArena.Flat(creature.Transform.Position, hero.Transform.Position), 1.0f, 1.5f + 0.1f);

        // Bites land in the attack's range until the hero falls; its death is told once and the killing
        // step starts the creature's mind over.
        Assert.True(_arena.Host.RunUntil(() => hero.IsDead, 900));
        Assert.All(wounds, w => Assert.InRange(w, 1, 7));
        Assert.All(wounds.Take(wounds.Count - 1), w => Assert.InRange(w, 4, 7));
        Assert.Equal(0, hero.CurrentHealth);
        Assert.Equal(1, heroDeaths);
        Assert.Null(creature.CurrentTarget);
        Assert.Equal(VerdantAIState.Wandering, creature.State);
        _arena.Host.RunSeconds(3f);
        Assert.Equal(1, heroDeaths);
        Assert.Null(creature.CurrentTarget);

        // A creature struck to 0 dies once; its collider is off, so searches pass the corpse.
        int creatureDeaths = 0;
        creature.OnDeath += () => creatureDeaths++;
        creature.Damage(100, VerdantTargetType.Player, hero.Transform);
        creature.Damage(100, VerdantTargetType.Player, hero.Transform);
        Assert.True(creature.IsDead);
        Assert.Equal(1, creatureDeaths);
        Assert.False(creature.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Empty(_arena.World.Module<PhysicsWorld>().OverlapSphere(creature.Transform.Position, 2f, Layers.MaskOf(Layers.Enemy)));
        _arena.Host.RunFrames(10);
        Assert.Equal("Death", creature.Animator!.GetCurrentStateInfo(0).Name);

        // Refilled and switched off and on again (as a pool does), it lives, and dies once more.
        int heals = 0;
        creature.OnHeal += () => heals++;
        creature.GameObject.SetActive(false);
        manager.InstantlyRefillAIHealth();
        creature.GameObject.SetActive(true);
        Assert.False(creature.IsDead);
        Assert.Equal(1, heals);
        Assert.Equal(creature.StartingHealth, creature.CurrentHealth);
        Assert.True(creature.GetComponent<CapsuleCollider>()!.Enabled);
        creature.Damage(creature.StartingHealth);
        Assert.Equal(2, creatureDeaths);
        manager.InstantlyRefillAIHealth();
        Assert.Equal(2, heals);

        // The hero comes back (its receiver with it); an ignored hero is dropped and not found again.
        hero.CurrentHealth = 30;
        Assert.NotNull(hero.GetComponent<VerdantPlayerDamage>());
        _arena.Host.RunFrame();
        Assert.Same(hero.Transform, creature.CurrentTarget);
        manager.AddIgnoredTarget(hero.Transform);
        manager.AddIgnoredTarget(hero.Transform);
        Assert.Single(creature.IgnoredTargets);
        _arena.Host.RunFrame();
        Assert.Null(creature.CurrentTarget);
        _arena.Host.RunFrames(60);
        Assert.Null(creature.CurrentTarget);

        // An override wins over the ignored list; a clear sends the creature back to wandering.
        manager.OverrideCombatTarget(hero.Transform);
        _arena.Host.RunFrames(30);
        Assert.Same(hero.Transform, manager.GetCombatTarget());
        Assert.Equal(VerdantAIState.Combat, creature.State);
        manager.ClearTarget();
        Assert.Null(manager.GetCombatTarget());
        Assert.Equal(VerdantAIState.Wandering, creature.State);
        _arena.Host.RunFrames(30);
        Assert.Null(creature.CurrentTarget);
    }
}
