/*
 * Raises kills, rewards, chests and run endings on the bus and checks the events and the JSON
 * commands that follow. The room and hero picked in the constructor give the statistics their name
 * prefixes. Two records are compared: the run's event list, read from a mark taken just before the
 * action, and the commands in Stats.Sent. Both are compared in order, so moving a send in the
 * components breaks these tests even when the amounts stay right.
 */
namespace Brindlemoor.Tests.Run;

/// <summary>Kills, gold rewards and the statistics they send, as the run's components hear the events.</summary>
public sealed class RewardsAndStatisticsTests : IDisposable
{
    private readonly RunWorld _run = new();
    private readonly LevelMenus _menus;

    public RewardsAndStatisticsTests()
    {
        _menus = _run.Menus();
        // The picks come after the first frame and before any test acts, because a kill, reward or
        // chest needs the room and hero for names such as GrandEntrance_GoldEarned.
        _run.Host.RunFrame();
        Pick(Constants.Category.Room, "Grand Entrance");
        Pick(Constants.Category.Hero, "Edric");
    }

    public void Dispose() => _run.Dispose();

    private void Pick(Constants.Category category, string name) =>
        _run.Raise(Constants.Events.ItemDetails, new Item { defId = name.Replace(" ", "_"), name = name, category = category });

    /// <summary>
    /// Pays a reward the way a creature's death would hand it in, through the GoldEarned slot. The
    /// replies are gathered in a list, so a missing reply and a doubled one both fail the
    /// comparison with a single amount.
    /// </summary>
    private List<int> Paid(float reward)
    {
        var replies = new List<int>();
        _run.Slots.GoldEarned!.Invoke(reward, replies.Add);
        return replies;
    }

    [Theory]
    [InlineData("Kills", 1, "{ \"Kills\": \"INC#1\" }")]
    [InlineData("GrandEntrance_GoldEarned", 75, "{ \"GrandEntrance_GoldEarned\": \"INC#75\" }")]
    [InlineData("Say \"hi\"\\", 2, "{ \"Say \\u0022hi\\u0022\\\\\": \"INC#2\" }")]
    public void AnIncrementIsOnePairWithItsAmount(string name, int amount, string json)
    {
        Assert.Equal(json, StatisticsJson.Increment(name, amount));
        Assert.Equal(System.Text.Json.JsonValueKind.Object, System.Text.Json.JsonDocument.Parse(json).RootElement.ValueKind);
    }

    [Fact]
    public void OtherCommandsAndResetsKeepTheirOwnSpacing()
    {
        // The text is compared exactly: a command has a space on both sides of the colon, a reset
        // has none at all.
        Assert.Equal("{ \"Edric_HighestKills\" : \"MAX#250\" }", StatisticsJson.Command("Edric_HighestKills", "MAX", 250));
        Assert.Equal("{\"DeathToll\":\"RESET\"}", StatisticsJson.ResetOf("DeathToll"));
    }

    /// <summary>The hero's gold modifier of 1.5 on a creature worth 50: 75 everywhere.</summary>
    [Fact]
    public void ARewardIsTheGoldTimesTheHerosModifierInTheAwardTheStatisticsAndTheReply()
    {
        // The modifier has to be set before OnModifiersCalculated is raised, since that event is
        // what makes it count for later rewards. Then 50 × 1.5 = 75.
        _run.Hero.SetGold(1.5f);
        _run.Raise(Constants.Events.OnModifiersCalculated);
        int mark = _run.Events.Count;
        Assert.Equal([75], Paid(50f));
        Assert.Equal(
        [
            "OnModifiersApplied(75)",
            "IncrementStats(GrandEntrance_GoldEarned, 75)",
            "IncrementStats(Gold, 75)",
            "ModifyStats(GrandEntrance_HighestGoldEarned, MAX, 75)",
        ], _run.Events.Skip(mark));
        Assert.Equal(75, _menus.Statistics.Trackers["GrandEntrance_GoldEarned"]);
        Assert.Equal(75, _menus.Statistics.Trackers["Gold"]);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 12.75 × 2 = 25.5 pays 25, and 33 × 1.5 = 49.5 pays 49.
    /// The first two cases have no modifier, once without the event and once with it, and pay the
    /// full 50 instead of 50 × 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 50f, 50)]
    [InlineData(true, 0f, 50f, 50)]
    [InlineData(true, 2f, 12.75f, 25)]
    [InlineData(true, 1.5f, 33f, 49)]
    public void WithoutAGoldModifierTheGoldIsPaidAsEarned(bool calculated, float modifier, float reward, int paid)
    {
        if (calculated)
        {
            if (modifier != 0f)
            {
                _run.Hero.SetGold(modifier);
            }
            _run.Raise(Constants.Events.OnModifiersCalculated);
        }
        Assert.Equal([paid], Paid(reward));
        Assert.Equal(paid, _menus.Rewards.ModifiedReward);
    }

    [Fact]
    public void AHighScoreSendsTheRunningTotalOfTheRunAndTheNextRunStartsFromZero()
    {
        _run.Raise(Constants.Events.PlayLevel);
        Paid(100f);
        Paid(150f);
        // The INC commands carry each reward by itself, the MAX command the sum of the run so far:
        // 100, then 100 + 150 = 250.
        Assert.Equal(
        [
            "{ \"GrandEntrance_GoldEarned\": \"INC#100\" }",
            "{ \"Gold\": \"INC#100\" }",
            "{ \"GrandEntrance_HighestGoldEarned\" : \"MAX#100\" }",
            "{ \"GrandEntrance_GoldEarned\": \"INC#150\" }",
            "{ \"Gold\": \"INC#150\" }",
            "{ \"GrandEntrance_HighestGoldEarned\" : \"MAX#250\" }",
        ], _run.Stats.Sent);

        // The second round starts with the 40 gold of the first still counted, so a PlayLevel that
        // did not reset the sum would send 80. The list is cleared after the restart to leave out
        // what the restart itself sends, and the high score is the last command of a reward.
        foreach (var restart in new Action[] { () => _run.Raise(Constants.Events.OnEndLevel, true), () => _run.Raise(Constants.Events.PlayLevel) })
        {
            restart();
            _run.Stats.Sent.Clear();
            Paid(40f);
            Assert.Equal("{ \"GrandEntrance_HighestGoldEarned\" : \"MAX#40\" }", _run.Stats.Sent[^1]);
        }
    }

    [Fact]
    public void AKillIsCountedOnTheHudWithItsStatisticsAndARestartKeepsTheRunsHighestKillsWithoutTheResets()
    {
        var creature = new GameObject("Biter");
        int mark = _run.Events.Count;
        // The same object dies twice and counts twice: kills are counted per event, not per
        // creature.
        _run.Raise(Constants.Events.OnCreatureDeath, creature);
        _run.Raise(Constants.Events.OnCreatureDeath, creature);
        Assert.Equal("2", _menus.KillCount.Value);
        Assert.Equal(2, _menus.KillCounter.Kills);
        Assert.Equal(
        [
            "OnCreatureDeath(Biter)", "IncrementStats(Kills, 1)", "IncrementStats(Biter_Killed, 1)",
            "OnCreatureDeath(Biter)", "IncrementStats(Kills, 1)", "IncrementStats(Biter_Killed, 1)",
        ], _run.Events.Skip(mark));

        // Playing again (or restarting) ends the run: its kills reach the high scores, the toll is not reset.
        _run.Stats.Sent.Clear();
        mark = _run.Events.Count;
        _run.Raise(Constants.Events.OnEndLevel, true);
        Assert.Equal("0", _menus.KillCount.Value);
        Assert.Equal(["OnEndLevel(true)", "ModifyStats(GrandEntrance_HighestKills, MAX, 2)", "ModifyStats(Edric_HighestKills, MAX, 2)"], _run.Events.Skip(mark));
        Assert.Equal(["{ \"GrandEntrance_HighestKills\" : \"MAX#2\" }", "{ \"Edric_HighestKills\" : \"MAX#2\" }"], _run.Stats.Sent);

        // A restart of a run without kills has nothing to keep.
        _run.Stats.Sent.Clear();
        mark = _run.Events.Count;
        // The counter is already at 0, so no high score goes out, not even a MAX of 0.
        _run.Raise(Constants.Events.OnEndLevel, true);
        Assert.Equal(["OnEndLevel(true)"], _run.Events.Skip(mark));
        Assert.Empty(_run.Stats.Sent);
    }

    [Fact]
    public void LeavingARunResetsTheTollAndTheRoomAndHeroScoreAndRaisesTheHighestKills()
    {
        for (int i = 0; i < 3; i++)
        {
            _run.Raise(Constants.Events.OnCreatureDeath, new GameObject("Brute(Clone)"));
        }
        _run.Stats.Sent.Clear();
        int mark = _run.Events.Count;
        _run.Raise(Constants.Events.OnEndLevel, false);
        Assert.Equal(["OnEndLevel(false)", "ModifyStats(GrandEntrance_HighestKills, MAX, 3)", "ModifyStats(Edric_HighestKills, MAX, 3)"], _run.Events.Skip(mark));
        // The two resets are sent ahead of the high scores and do not appear among the events
        // above, so they can be seen only in the sent commands.
        Assert.Equal(
        [
            "{\"DeathToll\":\"RESET\"}",
            "{\"GrandEntrance_Edric_HighScore\":\"RESET\"}",
            "{ \"GrandEntrance_HighestKills\" : \"MAX#3\" }",
            "{ \"Edric_HighestKills\" : \"MAX#3\" }",
        ], _run.Stats.Sent);
        Assert.Equal("0", _menus.KillCount.Value);
    }

    [Fact]
    public void TheKillCounterAsksForTheStatisticsOnItsFirstFrameAndKeepsTheAnswer()
    {
        // A world of its own is needed, because the shared one has already run its first frame in
        // the constructor. The subscription is made before the menus are built, so a request made
        // too early would be counted.
        using var run = new RunWorld();
        int asked = 0;
        run.Bus.Subscribe(nameof(Constants.Events.OnRequestStatsData), new Action<Action<Vorna.Player.IResponseSuccess>?, Action<Vorna.Player.IResponseError>?>((_, _) => asked++));
        var menus = run.Menus();
        Assert.Equal(0, asked);
        run.Host.RunFrame();
        Assert.Equal(1, asked);
        // The answer comes through OnStatsChange and not through the request's callbacks, which
        // are ignored here.
        run.Raise(Constants.Events.OnStatsChange, new Dictionary<string, int> { ["Kills"] = 12 });
        Assert.Equal(12, menus.KillCounter.UpdatedStats["Kills"]);
    }

    [Fact]
    public void AChestPickedUpRaisesTheChestStatistics()
    {
        // One chest raises the overall, room and hero counts by 1, and the hero's highest count
        // gets the run's number so far, which is also 1.
        int mark = _run.Events.Count;
        _run.Raise(Constants.Events.OnTreasureCollected);
        Assert.Equal(
        [
            "OnTreasureCollected",
            "IncrementStats(Chests_Collected, 1)",
            "IncrementStats(GrandEntrance_Chests_Collected, 1)",
            "IncrementStats(Edric_Chests_Collected, 1)",
            "ModifyStats(Edric_Chests_HighestCollected, MAX, 1)",
        ], _run.Events.Skip(mark));
    }
}
