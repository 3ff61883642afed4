/*
 * Checks how creatures take and deal damage, mostly by calling the system directly instead of
 * waiting for a fight. Each test builds its actors in its own CreatureArena, subscribes to their
 * events and then calls Damage, TakeDamage, SendVerdantDamage or the health setter, which act at
 * once. Frames are run where the outcome depends on movement, animation or target searches.
 * Expected damage follows from the attack's range, 4 to 7 unless a test sets another.
 */
using System.Numerics;
using Kelmor.VerdantTools;
using VerdantAI;

namespace Brindlemoor.Tests.Creatures;

/// <summary>The creature's damage, death and damage step, and the adapter's rules on top.</summary>
public sealed class CreatureDamageTests : IDisposable
{
    private readonly CreatureArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// A bare object with no health, collider or tag. It can serve as an attacker or a target, but
    /// has nothing that could take damage.
    /// </summary>
    private GameObject Post(Vector3 at)
    {
        var post = new GameObject("Training post");
        post.Transform.Position = at;
        return post;
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 12.9 takes 12 and leaves 38, while 0.99 becomes 0 and
    /// -2.5 becomes -2, neither of which changes health. The attacker becomes the target even then,
    /// unlike a direct Damage call of zero or less, which the next test shows changing nothing.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 38)]
    [InlineData(7f, 43)]
    [InlineData(0.99f, 50)]
    [InlineData(-2.5f, 50)]
    public void TakeDamageTruncatesTowardZeroAndTakesTheAttackerAsTarget(float damage, int healthAfter)
    {
        var creature = _arena.Creature(new Vector3(5, 0, 5), health: 50);
        var attacker = Post(new Vector3(6, 0, 5));
        int hurt = 0;
        creature.OnTakeDamage += () => hurt++;

        creature.TakeDamage(damage, attacker.Transform, 100, false);

        Assert.Equal(healthAfter, creature.CurrentHealth);
        Assert.Equal(healthAfter < 50 ? 1 : 0, hurt);
        Assert.Same(attacker.Transform, creature.CurrentTarget);
    }

    [Fact]
    public void DamageIsIgnoredWhenDeadOrNotPositiveAndTakesOnlyAValidAttackerWhenThereIsNoTarget()
    {
        var creature = _arena.Creature(new Vector3(5, 0, 5), health: 20);
        var first = Post(new Vector3(6, 0, 5));
        var second = Post(new Vector3(4, 0, 5));
        var ignored = Post(new Vector3(5, 0, 6));
        var gone = Post(new Vector3(5, 0, 4));
        // An inactive object must not become a target, even though its transform can still be
        // passed as the attacker.
        gone.SetActive(false);
        int criticals = 0;
        creature.OnCriticalHit += () => criticals++;

        // Amounts of zero or less return without effect: neither the health nor the target
        // changes, although the attacker would be valid.
        creature.Damage(0, attacker: first.Transform);
        creature.Damage(-5, attacker: first.Transform);
        Assert.Equal(20, creature.CurrentHealth);
        Assert.Null(creature.CurrentTarget);

        creature.IgnoredTargets.Add(ignored.Transform);
        // An ignored, an inactive and a self attacker still hurt, 1 point each, so health goes
        // from 20 to 17. What they fail to do is become the target.
        creature.Damage(1, attacker: ignored.Transform);
        creature.Damage(1, attacker: gone.Transform);
        creature.Damage(1, attacker: creature.Transform);
        Assert.Null(creature.CurrentTarget);

        // The critical flag raises its event but does not multiply the damage. Both blows take 2,
        // so 17 falls to 13, and the second attacker does not replace the target already held.
        creature.Damage(2, VerdantTargetType.Player, first.Transform, criticalHit: true);
        creature.Damage(2, VerdantTargetType.Player, second.Transform);
        Assert.Same(first.Transform, creature.CurrentTarget);
        Assert.Equal(1, criticals);
        Assert.Equal(13, creature.CurrentHealth);

        // A blow of 50 against 13 stops at 0 instead of going negative. Death also clears the
        // target, and the blow after it must not set one again.
        creature.Damage(50, attacker: first.Transform);
        Assert.True(creature.IsDead);
        creature.Damage(5, attacker: first.Transform);
        Assert.Equal(0, creature.CurrentHealth);
        Assert.Null(creature.CurrentTarget);
        Assert.Equal(VerdantAIState.Dead, creature.State);
    }

    [Fact]
    public void SettingTheHealthRevivesADeadCreatureAndZeroKillsALivingOne()
    {
        var creature = _arena.Creature(new Vector3(5, 0, 5), health: 20);
        int deaths = 0;
        creature.OnDeath += () => deaths++;
        // Writing 0 runs the whole death, including the event and switching off the agent, without
        // a Damage call. Writing 0 again to a dead creature must not count a second death.
        creature.CurrentHealth = 0;
        Assert.True(creature.IsDead);
        Assert.False(creature.Agent!.Enabled);
        creature.CurrentHealth = 0;
        Assert.Equal(1, deaths);

        // Revival happens in the setter: agent, collider and state are back before a frame runs.
        // The animator is checked after one frame, once it has had a chance to leave Death.
        creature.CurrentHealth = 15;
        Assert.False(creature.IsDead);
        Assert.True(creature.Agent.Enabled);
        Assert.True(creature.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(VerdantAIState.Wandering, creature.State);
        _arena.Host.RunFrame();
        Assert.Equal("Idle", creature.Animator!.GetCurrentStateInfo(0).Name);
        creature.Damage(15);
        Assert.Equal(2, deaths);
    }

    /// <summary>
    /// Both ends of the range can be rolled: 4 to 7 gives 7 - 4 + 1 = 4 values. When the maximum is
    /// not above the minimum, the minimum wins, so 9 and 3 give 9 each time.
    /// </summary>
    [Theory]
    [InlineData(4, 7)]
    [InlineData(5, 5)]
    [InlineData(9, 3)]
    public void ABlowRollsEveryWholeNumberOfTheRangeFromTheWorldsRandomSource(int min, int max)
    {
        var attack = new VerdantMeleeAttack { MinDamage = min, MaxDamage = max };
        // RollDamage takes its random source as an argument, so this test needs no world. With the
        // seed fixed, the 400 rolls are the same on each run, and the result cannot vary between
        // passes.
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            seen.Add(VerdantAISystem.RollDamage(attack, random));
        }
        var expected = max <= min ? new[] { min } : Enumerable.Range(min, max - min + 1).ToArray();
        Assert.Equal(expected, seen.Order());
    }

    public enum TargetKind
    {
        LivingHero,
        DeadHero,
        Creature,
        Post,
    }

    [Theory]
    [InlineData(TargetKind.DeadHero, true)]
    [InlineData(TargetKind.LivingHero, false)]
    [InlineData(TargetKind.Creature, false)]
    [InlineData(TargetKind.Post, false)]
    public void TheDamageStepStartsTheMindOverOnlyWhenItsTargetIsAHeroWithNoHealthLeft(TargetKind kind, bool restarted)
    {
        var creature = _arena.Creature(new Vector3(5, 0, 5));
        var at = new Vector3(6, 0, 5);
        Transform target = kind switch
        {
            TargetKind.LivingHero or TargetKind.DeadHero => _arena.Hero(at, health: 100).Transform,
            TargetKind.Creature => _arena.Creature(at, "Other creature").Transform,
            _ => Post(at).Transform,
        };
        // The hero is emptied before it becomes the target, so the damage step meets a hero
        // already without health, not one it has just killed.
        if (kind == TargetKind.DeadHero)
        {
            target.GameObject.GetComponent<VerdantPlayerHealth>()!.CurrentHealth = 0;
        }
        // Behavior and confidence are moved away from the values a restart gives, Aggressive and
        // Brave, so a restart is visible in both. The target is 1 unit away and has far more
        // health than one blow of at most 7 can take, so the living cases cannot turn into deaths.
        creature.OverrideTarget(target);
        creature.SetBehavior(VerdantBehavior.Cautious);
        creature.SetConfidence(VerdantConfidence.Foolhardy);

        creature.SendVerdantDamage();

        Assert.Equal(restarted, creature.CurrentTarget is null);
        Assert.Equal(restarted ? VerdantBehavior.Aggressive : VerdantBehavior.Cautious, creature.CurrentBehavior);
        Assert.Equal(restarted ? VerdantConfidence.Brave : VerdantConfidence.Foolhardy, creature.CurrentConfidence);
        Assert.Equal(restarted ? VerdantAIState.Wandering : VerdantAIState.Combat, creature.State);
    }

    [Fact]
    public void AHeroWithoutADamageReceiverTakesNothingAndGetsItBackWhenRevived()
    {
        var hero = _arena.Hero(Vector3.Zero, health: 40);
        var creature = _arena.Creature(new Vector3(1.2f, 0, 0));
        creature.CurrentTarget = hero.Transform;
        GameObject.Destroy(hero.GetComponent<VerdantPlayerDamage>());
        int doDamage = 0;
        creature.OnDoDamage += () => doDamage++;

        // The hero is within reach, so it is the missing receiver that voids the blow. OnDoDamage
        // stays silent too: it reports damage that arrived, not an attempt.
        creature.SendVerdantDamage();
        Assert.Equal(40, hero.CurrentHealth);
        Assert.Equal(0, doDamage);

        _arena.Host.RunFrame();
        // Writing the health counts as a revival even though the value is the same 40, and it
        // brings the receiver back. The next blow then takes 4 to 7, leaving 33 to 36.
        hero.CurrentHealth = 40;
        Assert.NotNull(hero.GetComponent<VerdantPlayerDamage>());
        creature.SendVerdantDamage();
        Assert.InRange(hero.CurrentHealth, 33, 36);
        Assert.Equal(1, doDamage);
        Assert.Equal(1, _arena.World.Module<CombatText>().Count);
    }

    [Fact]
    public void ABlowLandsOnlyOnATargetStillWithinReach()
    {
        var hero = _arena.Hero(Vector3.Zero, health: 40);
        var creature = _arena.Creature(new Vector3(1.2f, 0, 0), reach: 1.5f);
        creature.CurrentTarget = hero.Transform;
        // Distances run from centre to centre, with the creature at x = 1.2. At -1.5 the hero is
        // 2.7 away and is missed; at -1.2 it is 2.4 away and is hit. The limit thus lies between
        // the two, above the bare reach of 1.5, so do not expect AttackDistance alone to decide.
        hero.Transform.Position = new Vector3(-1.5f, 0, 0);
        creature.SendVerdantDamage();
        Assert.Equal(40, hero.CurrentHealth);
        hero.Transform.Position = new Vector3(-1.2f, 0, 0);
        creature.SendVerdantDamage();
        Assert.True(hero.CurrentHealth < 40);
    }

    /// <summary>
    /// Covers both ways a blow can land without the clip event. In the rows without an animator no
    /// controller is built, so damageEvent has no influence there.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AnAttackClipWithoutADamageEventLandsItsBlowHalfWayAndWithoutAnAnimatorAtOnce(bool animator, bool damageEvent)
    {
        var hero = _arena.Hero(Vector3.Zero, health: 100);
        var creature = _arena.Creature(new Vector3(1.2f, 0, 0), animator: animator, damageEvent: damageEvent);
        var hits = new List<float>();
        float start = -1f;
        // Each attack resets the start, so a hit is measured from its own attack and not from the
        // first one.
        creature.OnAttack += () => start = (float)_arena.World.Time.Time;
        hero.OnTakeDamage += () => hits.Add((float)_arena.World.Time.Time - start);

        Assert.True(_arena.Host.RunUntil(() => hits.Count > 0, 120));

        if (!animator)
        {
            Assert.Equal(0f, hits[0], 3);
        }
        else
        {
            // The trigger is read in the frame's animation stage, then the clip plays from its start.
            Assert.InRange(hits[0], CreatureArena.AttackClipSeconds * 0.5f, CreatureArena.AttackClipSeconds * 0.5f + 0.1f);
        }
        // With a cooldown of 1 s, another 1.5 s has room for one further blow. A total of 2 shows
        // that each attack lands once.
        _arena.Host.RunSeconds(1.5f);
        Assert.Equal(2, hits.Count);
    }

    [Fact]
    public void CreaturesWithTouchRadiiStopWhereTheyTouch()
    {
        var hero = _arena.Hero(Vector3.Zero);
        // The hero's radius is set after its batch has closed, so it must be read when a distance
        // is asked for, not stored on waking. The creature's own is set in configure, before its
        // hooks.
        _arena.Build(() => hero.GameObject.AddComponent<StoppingDistanceInfo>()).TouchRadius = 0.5f;
        var creature = _arena.Creature(new Vector3(8, 0, 0), reach: 1.5f, configure: ai => ai.GameObject.AddComponent<StoppingDistanceInfo>().TouchRadius = 0.9f);
        // Zero velocity alone would also hold before the creature sets off, so the wait asks for
        // closeness as well. The radii add up to 0.5 + 0.9 = 1.4, which is inside the reach of
        // 1.5, so it can attack from where it stops.
        Assert.True(_arena.Host.RunUntil(() => creature.Agent!.Velocity == Vector3.Zero && CreatureArena.Flat(creature.Transform.Position, hero.Transform.Position) < 2f, 600));
        Assert.Equal(1.4f, creature.Agent!.StoppingDistance, 3);
        Assert.InRange(CreatureArena.Flat(creature.Transform.Position, hero.Transform.Position), 1.3f, 1.45f);
    }

    /// <summary>
    /// A target without the component adds nothing, so 0.6 stays 0.6. An own radius of 0 is still a
    /// valid part of the sum: 0 + 1.25 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.4f, 1.0f)]
    [InlineData(0.6f, null, 0.6f)]
    [InlineData(0f, 1.25f, 1.25f)]
    public void TheStoppingDistanceIsTheSumOfBothTouchRadiiOrTheOwnAlone(float own, float? other, float expected)
    {
        var a = new GameObject("a").AddComponent<StoppingDistanceInfo>();
        a.TouchRadius = own;
        var b = new GameObject("b");
        if (other is { } r)
        {
            b.AddComponent<StoppingDistanceInfo>().TouchRadius = r;
        }
        Assert.Equal(expected, a.GetStoppingDistance(b.Transform), 5);
    }

    [Fact]
    public void ACreatureFightingACreatureHurtsItThroughItsDamageShowingTheAmountUnlessTextIsForThePlayerOnly()
    {
        // Equal bounds fix the blow at 30, so the enemy goes from 50 to 20 and the second blow
        // kills it.
        var ally = _arena.Creature(new Vector3(5, 0, 5), "Ally", min: 30, max: 30);
        var enemy = _arena.Creature(new Vector3(6, 0, 5), "Enemy", health: 50);
        int kills = 0;
        ally.OnKillTarget += () => kills++;
        ally.CurrentTarget = enemy.Transform;
        Assert.Equal(VerdantTargetType.AI, ally.TargetType);

        ally.SendVerdantDamage();
        Assert.Equal(20, enemy.CurrentHealth);
        Assert.Same(ally.Transform, enemy.CurrentTarget);
        Assert.Equal(1, _arena.World.Module<CombatText>().Count);

        // No frame runs between the two blows, so the first text is still counted. A count that
        // stays at 1 after the second blow means that no text was added for it.
        _arena.World.Module<VerdantCombatText>().PlayerOnly = true;
        ally.SendVerdantDamage();
        Assert.True(enemy.IsDead);
        Assert.Equal(1, kills);
        Assert.Equal(1, _arena.World.Module<CombatText>().Count);
        // The kill is reported within the blow, but the dead target is checked for release after a
        // frame.
        _arena.Host.RunFrame();
        Assert.Null(ally.CurrentTarget);
    }

    [Fact]
    public void ACautiousCowardRunsFromItsTargetAndTurnsBackWhenMadeFoolhardy()
    {
        var hero = _arena.Hero(Vector3.Zero);
        var creature = _arena.Creature(new Vector3(3, 0, 0));
        int flights = 0;
        creature.OnFlee += () => flights++;
        // One frame lets the creature find the hero first, since fleeing needs a target to run
        // from.
        _arena.Host.RunFrame();
        creature.SetBehavior(VerdantBehavior.Cautious);
        creature.SetConfidence(VerdantConfidence.Coward);
        _arena.Host.RunSeconds(1f);
        Assert.Equal(VerdantAIState.Fleeing, creature.State);
        // The event marks the start of the flight: a full second of fleeing raises it once, not on
        // each frame.
        Assert.Equal(1, flights);
        Assert.True(creature.Transform.Position.X > 4.5f);

        creature.SetBehavior(VerdantBehavior.Aggressive);
        creature.SetConfidence(VerdantConfidence.Foolhardy);
        // The bound of 1.7 lies a little above the reach of 1.5, so meeting it means the creature
        // came all the way back to fight.
        Assert.True(_arena.Host.RunUntil(() => CreatureArena.Flat(creature.Transform.Position, hero.Transform.Position) < 1.7f, 300));
        Assert.Equal(VerdantAIState.Combat, creature.State);
    }

    [Fact]
    public void ATargetSwitchedOffIsDroppedAndKillTheCreatureOnlyPlaysItsDeathClip()
    {
        var hero = _arena.Hero(Vector3.Zero);
        var creature = _arena.Creature(new Vector3(4, 0, 0));
        _arena.Host.RunFrame();
        Assert.Same(hero.Transform, creature.CurrentTarget);
        hero.GameObject.SetActive(false);
        _arena.Host.RunFrame();
        Assert.Null(creature.CurrentTarget);

        // Kill must switch the animator back on to show the death clip. It leaves IsDead false, so
        // code that needs a real death has to use Damage or set the health to 0.
        creature.Animator!.Enabled = false;
        creature.Kill();
        _arena.Host.RunFrames(5);
        Assert.True(creature.Animator.Enabled);
        Assert.Equal("Death", creature.Animator.GetCurrentStateInfo(0).Name);
        Assert.False(creature.IsDead);
    }
}
