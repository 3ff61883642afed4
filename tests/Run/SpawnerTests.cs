/*
 * Drives a single spawner through the run's bus events and checks its timing, growth and gold by
 * stepping simulated time. Most tests go through Built, which waits for the pool, then raise
 * PlayLevel and advance by amounts chosen to fall between spawn ticks. With RunWorld's defaults a
 * tick comes every 5 seconds, a body stays 1 second, the reward is 50 and growth is a tenth.
 * Changing those defaults shifts the expected counts and figures throughout.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Run;

/// <summary>The spawn points: the pool, the spawn loop, growth on respawn, the end of a run and the gold multiplier.</summary>
public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets a fresh level and
    /// an empty gold list.
    /// </summary>
    private readonly RunWorld _run = new();
    private readonly List<float> _gold = new();

    public SpawnerTests()
    {
        // Keeps the reward of each paid death in order. The reply is never called.
        _run.Slots.GoldEarned += (reward, reply) => _gold.Add(reward);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The configure action runs before the spawner wakes, so its values shape the pool. Waiting
    /// for PoolBuilt matters because later slots are still null until their frame comes.
    /// </summary>
    private CreatureSpawner Built(Action<CreatureSpawner>? configure = null)
    {
        var spawner = _run.Spawner(RunWorld.Creature(), configure);
        Assert.True(_run.Host.RunUntil(() => spawner.PoolBuilt, 60));
        return spawner;
    }

    [Fact]
    public void ThePoolIsBuiltOneCreatureAFrameInactiveUnderTheSpawnerEachWithADespawner()
    {
        var spawner = _run.Spawner(RunWorld.Creature(), s => s.maxCount = 4);
        // The first creature exists as soon as the spawner wakes, before any frame has run; the
        // other three need a frame each, which the four frames below cover.
        Assert.NotNull(spawner.enemies[0]);
        Assert.Null(spawner.enemies[1]);
        _run.Host.RunFrames(4);
        Assert.True(spawner.PoolBuilt);
        Assert.All(spawner.enemies, e =>
        {
            Assert.False(e!.ActiveSelf);
            Assert.Same(spawner.Transform, e.Transform.Parent);
            Assert.Equal(spawner.Transform.Position, e.Transform.Position);
            Assert.Equal(1f, e.GetComponent<Despawner>()!.corpseTimer);
            Assert.Equal(50, e.GetComponent<Despawner>()!.GoldDropped);
        });
    }

    /// <summary>A creature killed and respawned in the same run, four lives: damage range, health and gold grow, and it comes back at full health.</summary>
    [Fact]
    public void ARespawnedCreatureGrowsAndComesBackAtFullHealthOfItsGrownMaximum()
    {
        var spawner = Built(s => s.maxCount = 1);
        // Minimum damage, maximum damage and health for each life. The second life has 10 + 1 =
        // 11, 20 + 11 × 0.1 = 21.1 seen as 21, and 110 health; by the fourth, health is 133.1,
        // seen as 133.
        var expected = new[] { (10, 20, 100), (11, 21, 110), (12, 22, 121), (13, 23, 133) };
        _run.Raise(Constants.Events.PlayLevel);
        var ai = spawner.verdantSystems[0]!;
        foreach (var (min, max, health) in expected)
        {
            // A body stays active for its corpse time, so being active is not enough: without the
            // IsDead check the loop would take the corpse for the next life. Eight seconds covers
            // the longest wait for a 5-second tick.
            Assert.True(_run.Host.RunUntil(() => ai.GameObject.ActiveSelf && !ai.IsDead, 60 * 8));
            Assert.Equal((min, max, health, health), (ai.MeleeAttacks[0].MinDamage, ai.MeleeAttacks[0].MaxDamage, ai.StartingHealth, ai.CurrentHealth));
            RunWorld.Kill(ai.GameObject);
            _run.Host.RunFrame();
        }
        // Each life pays the reward it was spawned with, and fractions are cut: 55 grows to 60.5
        // and pays 60, which then grows to 66.
        Assert.Equal([50f, 55f, 60f, 66f], _gold);
    }

    /// <summary>
    /// The minimum grows first and the maximum then uses the new value: 21.1 + 12.1 × 0.1 = 22.31,
    /// where the old minimum would give 22.2. A share of zero changes nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 100f, 0.1f, 11f, 21.1f, 110f)]
    [InlineData(11f, 21.1f, 110f, 0.1f, 12.1f, 22.31f, 121f)]
    [InlineData(10f, 20f, 100f, 0f, 10f, 20f, 100f)]
    public void GrowthRaisesTheMaximumByTheGrownMinimumTimesTheShare(float min, float max, float health, float share, float newMin, float newMax, float newHealth)
    {
        var stats = new CreatureSpawner.StatsClass { MinDamage = min, MaxDamage = max, aiHealth = health };
        CreatureGrowth.Grow(stats, share);
        Assert.Equal(newMin, stats.MinDamage, 3);
        Assert.Equal(newMax, stats.MaxDamage, 3);
        Assert.Equal(newHealth, stats.aiHealth, 3);
    }

    /// <summary>
    /// Cutting the fraction means small rewards can stand still: 9 grows to 9.9 and is cut back to
    /// 9, however often it is repeated.
    /// </summary>
    [Theory]
    [InlineData(50, 0.1f, 55)]
    [InlineData(55, 0.1f, 60)]
    [InlineData(60, 0.1f, 66)]
    [InlineData(9, 0.1f, 9)]
    public void GoldGrowsByItsShareCutToAWholeNumber(int gold, float share, int grown) => Assert.Equal(grown, CreatureGrowth.Gold(gold, share));

    [Fact]
    public void WithTheWholePoolAliveSpawnTicksDoNothingUntilOneHasDiedAndItsBodyIsGone()
    {
        // Spawns come at 0, 5 and 10 seconds, so the pool is fully alive at 10.5, and the ticks at
        // 15 and 20 find nothing to use. The kill at 20.5 leaves a body until 27.5: the tick at 25
        // is too early, and the one at 30 brings the creature back.
        var spawner = Built(s =>
        {
            s.maxCount = 3;
            s.immediateStart = true;
            s.corpseDuration = 7f;
        });
        _run.Raise(Constants.Events.PlayLevel);
        _run.RunSeconds(10.5f);
        Assert.Equal(3, RunWorld.Alive(spawner).Count);
        _run.RunSeconds(10f);
        Assert.Equal(3, RunWorld.Alive(spawner).Count);

        RunWorld.Kill(spawner.enemies[1]!);
        _run.RunSeconds(6f);
        Assert.True(spawner.enemies[1]!.ActiveSelf, "The body stays for its corpse time.");
        Assert.Equal(2, RunWorld.Alive(spawner).Count);
        _run.RunSeconds(6f);
        Assert.Equal(3, RunWorld.Alive(spawner).Count);
    }

    [Fact]
    public void StartingTwiceRunsOneSpawnLoopAndTheEndStopsIt()
    {
        var spawner = Built();
        _run.Raise(Constants.Events.PlayLevel);
        _run.RunSeconds(2f);
        _run.Raise(Constants.Events.PlayLevel);
        // The second start's loop alone: its spawns at 7 s and 12 s (two loops would have spawned at 5, 7 and 10 s).
        _run.RunSeconds(8.5f);
        Assert.Single(RunWorld.Alive(spawner));
        _run.RunSeconds(2f);
        Assert.Equal(2, RunWorld.Alive(spawner).Count);

        _run.Raise(Constants.Events.OnEndLevel, false);
        Assert.False(spawner.gameOn);
        Assert.All(spawner.enemies, e => Assert.False(e!.ActiveSelf));
        // Twelve seconds spans at least two spawn intervals, so a loop that outlived the end of
        // the run would show itself.
        _run.RunSeconds(12f);
        Assert.All(spawner.enemies, e => Assert.False(e!.ActiveSelf));
    }

    /// <summary>Play again raises a restart and then "OnPlayAgain": still one loop, every creature from the template's numbers and the base gold.</summary>
    [Fact]
    public void PlayingAgainStartsOverFromTheTemplateWithOneLoop()
    {
        // The first creature comes out at 5 seconds, dies at 5.5 and is gone by 6.5, so the tick
        // at 10 can use it again. It returns ahead of the unused second one, with one step of
        // growth: 110 health and 55 gold.
        var spawner = Built(s => s.maxCount = 2);
        _run.Raise(Constants.Events.PlayLevel);
        _run.RunSeconds(5.5f);
        var first = spawner.enemies[0]!;
        RunWorld.Kill(first);
        _run.RunSeconds(5f);
        Assert.True(first.ActiveSelf);
        Assert.Equal(110, first.GetComponent<VerdantAISystem>()!.StartingHealth);
        Assert.Equal(55, first.GetComponent<Despawner>()!.GoldDropped);

        _run.Raise(Constants.Events.OnEndLevel, true);
        _run.Raise(Constants.Events.OnPlayAgain);
        Assert.True(spawner.gameOn);
        Assert.All(spawner.enemies, e => Assert.False(e!.ActiveSelf));
        _run.RunSeconds(5.5f);
        Assert.Single(RunWorld.Alive(spawner));
        // The same creature had grown in the run before, so 100 and 50 show that its growth was
        // discarded.
        Assert.Equal(100, first.GetComponent<VerdantAISystem>()!.StartingHealth);
        Assert.Equal(50, first.GetComponent<Despawner>()!.GoldDropped);
        _run.RunSeconds(5f);
        Assert.Equal(2, RunWorld.Alive(spawner).Count);
    }

    [Fact]
    public void PlayingAgainWithAnImmediateStartSpawnsOneCreatureAtOnce()
    {
        var spawner = Built(s => s.immediateStart = true);
        _run.Raise(Constants.Events.PlayLevel);
        _run.Host.RunFrame();
        _run.Raise(Constants.Events.OnEndLevel, true);
        _run.Raise(Constants.Events.OnPlayAgain);
        // No frame runs between OnPlayAgain and this check, so the spawn must happen while the
        // event is being handled. The next is due 5 seconds later, and a loop left from the first
        // run would add extra creatures.
        Assert.Single(RunWorld.Alive(spawner));
        _run.RunSeconds(5.2f);
        Assert.Equal(2, RunWorld.Alive(spawner).Count);
    }

    [Theory]
    [InlineData(3, 150)]
    [InlineData(1, 50)]
    [InlineData(0, 0)]
    public void TheRemoteMultiplierScalesTheGoldOfEveryCreatureTheFirstIncluded(int multiplier, int paid)
    {
        // Must be set before the spawner is built, since the first creature is made as it wakes
        // and has to carry the scaled gold too.
        _run.RemoteConfig.Multiplier = multiplier;
        var spawner = Built(s => s.maxCount = 3);
        Assert.Equal(paid, spawner.goldReward);
        Assert.All(spawner.despawners, d => Assert.Equal(paid, d!.GoldDropped));
        // Enabling again must not scale the reward a second time: with a multiplier of 3, 150
        // would become 450.
        spawner.Enabled = false;
        spawner.Enabled = true;
        Assert.Equal(paid, spawner.goldReward);
    }

    [Fact]
    public void ADeathIsAnnouncedPaidAndTheBodyTakenToTheOriginAfterItsTime()
    {
        var spawner = Built(s =>
        {
            s.maxCount = 1;
            s.immediateStart = true;
            s.corpseDuration = 2f;
        });
        _run.Raise(Constants.Events.PlayLevel);
        var creature = spawner.enemies[0]!;
        // Taken after the start of the run, so only what the kill raises is compared. The
        // announcement and the payment both arrive within Kill, before another frame.
        int mark = _run.Events.Count;
        RunWorld.Kill(creature);
        Assert.Equal([$"OnCreatureDeath({creature.Name})"], _run.MainEventsSince(mark));
        Assert.Equal([50f], _gold);
        _run.RunSeconds(1.9f);
        Assert.True(creature.ActiveSelf);
        _run.RunSeconds(0.2f);
        Assert.False(creature.ActiveSelf);
        // The spawner stands at (0, 0, 10), so this tells a body sent to the origin from one put
        // back at its spawn point.
        Assert.Equal(Vector3.Zero, creature.Transform.Position);
    }

    [Fact]
    public void ASpawnerWithoutACreatureOrWithAGoneOneSaysSoAndSkipsIt()
    {
        // A null creature is reported as the spawner is built, and the spawner still answers
        // PlayLevel, as its gameOn shows at the end.
        var empty = _run.Spawner(null, name: "Empty Spawner");
        Assert.True(_run.Host.Logger.Contains(string.Format(CreatureSpawner.NoCharacterMessage, "Empty Spawner")));
        var spawner = Built(s =>
        {
            s.maxCount = 2;
            s.immediateStart = true;
        });
        // Leaves a destroyed creature in the first slot, so the immediate spawn has to pass over
        // it and bring out the second.
        World.Destroy(spawner.enemies[0]!);
        _run.Host.RunFrame();
        _run.Raise(Constants.Events.PlayLevel);
        _run.Host.RunFrame();
        Assert.True(spawner.enemies[1]!.ActiveSelf);
        Assert.True(empty.gameOn);
    }

    private World World => _run.World;
}
