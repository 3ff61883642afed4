/*
 * Plays a whole level, with spawner, treasure and menus together, and checks what each turning
 * point of a run raises and changes. The constructor waits for the spawner's pool and picks the
 * room and hero; Start then plays, kills one creature and lets 2.5 seconds pass. From there each
 * test takes a mark in the event list, presses a button or raises an event, and compares what was
 * added after the mark. The restart, play again and exit tests differ mainly in what they keep:
 * the chest, the creatures and the statistics.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Run;

/// <summary>
/// The moments of a run with the events that go out, in order, and what the level does about them: a level
/// with a spawner, treasure, the run's menus and components, after one kill worth 50 gold.
/// </summary>
public sealed class RunSequenceTests : IDisposable
{
    private readonly RunWorld _run = new();
    private readonly LevelMenus _menus;
    private readonly CreatureSpawner _spawner;
    private readonly TreasureControl _treasure;

    public RunSequenceTests()
    {
        _menus = _run.Menus();
        _spawner = _run.Spawner(RunWorld.Creature(), s =>
        {
            s.maxCount = 3;
            s.immediateStart = true;
        });
        _treasure = _run.Treasure([new Vector3(-6, 0, 0), new Vector3(6, 0, 0), new Vector3(0, 0, -6)]);
        _run.HeroBody(new Vector3(0, 0, -30));
        // The pool must be complete before PlayLevel, because tests read enemies[0] right after
        // raising it, one of them without a frame in between.
        Assert.True(_run.Host.RunUntil(() => _spawner.PoolBuilt, 30));
        _run.Raise(Constants.Events.ItemDetails, new Item { defId = "Cellar", name = "Cellar", category = Constants.Category.Room });
        // The id and the name differ on purpose of the check: the statistics below begin with
        // Edric_, so they follow the name and not the id.
        _run.Raise(Constants.Events.ItemDetails, new Item { defId = "Peasant", name = "Edric", category = Constants.Category.Hero });
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Leaves one kill worth 50 gold on the counters and enough time for the first chest to come
    /// out, which the play again test relies on.
    /// </summary>
    private void Start()
    {
        _run.Raise(Constants.Events.PlayLevel);
        _run.Host.RunFrame();
        RunWorld.Kill(_spawner.enemies[0]!);
        _run.RunSeconds(2.5f);
    }

    [Fact]
    public void Start_TheSpawnersTheTreasureAndTheInLevelMenuStart()
    {
        int mark = _run.Events.Count;
        _run.Raise(Constants.Events.PlayLevel);
        Assert.Equal(["PlayLevel"], _run.Events.Skip(mark));
        Assert.True(_spawner.gameOn);
        // No frame has run since PlayLevel, so with immediateStart the first creature must come
        // out during the event itself.
        Assert.Single(RunWorld.Alive(_spawner));
        Assert.True(_treasure.GameOn);
        Assert.True(_menus.GameMenu.ActiveSelf);
        Assert.False(_run.MainMenu!.ActiveSelf);
    }

    [Fact]
    public void EachKill_TheDeathThenTheGoldAwardThenTheStatistics()
    {
        _run.Raise(Constants.Events.PlayLevel);
        int mark = _run.Events.Count;
        RunWorld.Kill(_spawner.enemies[0]!);
        // The order is part of the check: the kill and its statistics are complete before the gold
        // is awarded, and the award comes before its own statistics.
        Assert.Equal(
        [
            "OnCreatureDeath(Grunt)", "IncrementStats(Kills, 1)", "IncrementStats(Grunt_Killed, 1)",
            "OnModifiersApplied(50)", "IncrementStats(Cellar_GoldEarned, 50)", "IncrementStats(Gold, 50)", "ModifyStats(Cellar_HighestGoldEarned, MAX, 50)",
        ], _run.Events.Skip(mark));
        Assert.Equal("1", _menus.KillCount.Value);
        Assert.Equal((50, 1), (_menus.Summary.TotalGold, _menus.Summary.TotalKills));
    }

    [Fact]
    public void HerosDeath_TheSummaryShowsAndTheSpawnersAndTreasureGoOn()
    {
        Start();
        int mark = _run.Events.Count;
        _run.Raise(Constants.Events.OnDeathAnimationStart);
        // The three seconds stand for the animation. The level adds no main events of its own in
        // that time, and the summary is checked after the end event.
        _run.RunSeconds(3f);
        _run.Raise(Constants.Events.OnDeathAnimationEnd);
        Assert.Equal(["OnDeathAnimationStart", "OnDeathAnimationEnd"], _run.MainEventsSince(mark));
        Assert.True(_menus.Summary.Panel!.ActiveSelf);
        Assert.Equal("Gold Earned: 50\nKills = 1", _menus.SummaryText.Value);
        int alive = RunWorld.Alive(_spawner).Count;
        // Five seconds of game time are enough for at least one more creature, so the count must
        // rise although the hero is dead.
        _run.RunSeconds(5f);
        Assert.True(RunWorld.Alive(_spawner).Count > alive);
        Assert.True(_spawner.gameOn && _treasure.GameOn);
    }

    [Fact]
    public void Pause_NoEventsAndEverythingThatWaitsInGameTimeStops()
    {
        Start();
        int mark = _run.Events.Count;
        _menus.PauseButton.Click();
        int alive = RunWorld.Alive(_spawner).Count;
        var chest = _treasure.CurrentChest;
        // Unpaused, 20 seconds would bring more creatures, as 5 are enough for one. With time
        // stopped, the count and the chest must stay as they were.
        _run.RunSeconds(20f);
        Assert.Empty(_run.Events.Skip(mark));
        Assert.Equal(alive, RunWorld.Alive(_spawner).Count);
        Assert.Same(chest, _treasure.CurrentChest);
    }

    [Fact]
    public void RestartFromThePauseMenu_SpawnersRestartAtOnceTheCountIsZeroItsKillsKeptWithoutResetsAndTheTreasureGoesOn()
    {
        Start();
        // About 2.5 + 8 = 10.5 seconds into the run, two creatures are out. That fits one every 5
        // seconds or so, the first having been killed.
        _run.RunSeconds(8f);
        Assert.Equal(2, RunWorld.Alive(_spawner).Count);
        var chest = _treasure.CurrentChest;
        Assert.NotNull(chest);
        _menus.PauseButton.Click();
        _run.Stats.Sent.Clear();
        int mark = _run.Events.Count;
        _menus.RestartButton.Click();
        Assert.Equal(["OnEndLevel(true)", "ModifyStats(Cellar_HighestKills, MAX, 1)", "ModifyStats(Edric_HighestKills, MAX, 1)"], _run.Events.Skip(mark));
        // Checked without a frame: the two creatures have gone back and a first new one is out
        // within the click.
        Assert.Single(RunWorld.Alive(_spawner));
        Assert.Equal("0", _menus.KillCount.Value);
        Assert.DoesNotContain(_run.Stats.Sent, json => json.Contains("RESET", StringComparison.Ordinal));
        _run.Host.RunFrame();
        Assert.Same(chest, _treasure.CurrentChest);
        Assert.Equal(1f, _run.World.Time.TimeScale);
    }

    [Fact]
    public void PlayAgainFromTheSummary_AsTheRestartThenTheSpawnersStartOnceMoreAndTheTreasureStartsOver()
    {
        Start();
        var chest = _treasure.CurrentChest;
        Assert.NotNull(chest);
        _run.Raise(Constants.Events.OnDeathAnimationEnd);
        int mark = _run.Events.Count;
        _menus.PlayAgainButton.Click();
        Assert.Equal(["OnEndLevel(true)", "ModifyStats(Cellar_HighestKills, MAX, 1)", "ModifyStats(Edric_HighestKills, MAX, 1)", "OnPlayAgain"], _run.Events.Skip(mark));
        _run.Host.RunFrame();
        // Here the chest goes, unlike after a restart from the pause menu, where the same chest
        // stays.
        Assert.False(chest!.IsAlive);
        Assert.Equal(0, _treasure.TreasureCounter);
        Assert.False(_menus.Summary.Panel!.ActiveSelf);
        // One loop: one creature a spawn time from then on.
        int alive = RunWorld.Alive(_spawner).Count;
        // The window is just longer than one spawn time. A second loop left running would add two
        // creatures instead of one.
        _run.RunSeconds(5.2f);
        Assert.Equal(alive + 1, RunWorld.Alive(_spawner).Count);
        Assert.True(_run.Host.RunUntil(() => _treasure.CurrentChest is not null, 60 * 3));
    }

    [Fact]
    public void ExitOrMainMenu_SpawnersStopWithEveryCreatureInThePoolAndTheHighScoresAreSent()
    {
        Start();
        _run.Stats.Sent.Clear();
        int mark = _run.Events.Count;
        _menus.PauseButton.Click();
        _menus.ExitButton.Click();
        Assert.Equal(["OnEndLevel(false)", "ModifyStats(Cellar_HighestKills, MAX, 1)", "ModifyStats(Edric_HighestKills, MAX, 1)"], _run.Events.Skip(mark));
        Assert.Contains("{\"Cellar_Edric_HighScore\":\"RESET\"}", _run.Stats.Sent);
        Assert.False(_spawner.gameOn);
        // Goes over the whole pool, so a creature left active would fail at once. The ten seconds
        // that follow are longer than a spawn time and show that no waiting spawn or chest still
        // arrives.
        Assert.All(_spawner.enemies, e => Assert.False(e!.ActiveSelf));
        Assert.True(_run.MainMenu!.ActiveSelf);
        _run.RunSeconds(10f);
        Assert.Empty(RunWorld.Alive(_spawner));
        Assert.Null(_treasure.CurrentChest);
    }
}
