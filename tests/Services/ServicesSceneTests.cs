/*
 * Drives the services scene as a player would, by clicking its buttons and reading the lines its
 * panel prints. The constructor composes the game, loads the scene and finds the ServicesPanel;
 * Click and WaitForLine then carry the tests. One test walks through the services from login to
 * combat, the other switches the network off and makes a call fail.
 */
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Services;

namespace Brindlemoor.Tests.Services;

public sealed class ServicesSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ServicesPanel _panel;

    public ServicesSceneTests()
    {
        GameComposition.Compose(_host.World);
        _host.LoadScene(ServicesScene.SceneName);
        // The scene gets a few frames to build its objects before the panel is looked up.
        _host.RunFrames(3);
        _panel = _host.World.FindFirst<ServicesPanel>()!;
    }

    public void Dispose() => _host.Dispose();

    private void Click(string button)
    {
        _host.ClickOn(button);
        _host.RunFrames(2);
    }

    /// <summary>
    /// Searches all lines so far, not just new ones. A fragment that was already printed passes at
    /// once, so it proves a fresh answer only if it has not appeared before.
    /// </summary>
    private void WaitForLine(string fragment)
    {
        Assert.True(_host.RunUntil(() => _panel.Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal)), ServicesRig.MaxWaitFrames),
            $"No line with '{fragment}'. Lines:\n" + string.Join("\n", _panel.Lines));
    }

    [Fact]
    public void The_buttons_reach_the_services_and_the_answers_show_as_they_arrive()
    {
        Assert.True(_host.DrawScreen().HasText("Anonymous login"));
        Click("AnonymousLogin");
        WaitForLine("event OnAuthenticationSuccess");
        WaitForLine("[PlayerLeaderboards] Calling process saved player leaderboard scores");

        // The source at the end of the line tells the two currency answers apart; without it, the
        // award's line would satisfy the wait for the purchase.
        Click("AwardGold");
        WaitForLine("event OnCurrencyResponse PlayerCurrency");
        Click("BuyItem");
        WaitForLine("event OnCurrencyResponse PlayerItems");
        Click("QueueStats");
        Click("SendStats");
        Click("ReadStats");
        WaitForLine("event OnStatsResponse");
        Click("CountKill");
        Click("CountKill");
        Click("PostRuntimeScores");
        WaitForLine("[CloudBackendSystem] Post player score to cloud system leaderboard 'Kills_1234' succeeded.");
        Click("PostScore");
        WaitForLine("ok score");

        Click("SalesInventory");
        WaitForLine("[AppStore] Success!");
        Click("DisplayItems");
        WaitForLine("UPDATE LOG: Initializing Player Inventory");
        WaitForLine("event OnGetInventoryError");
        Click("RaiseEvent");
        Click("AttackMonster");
        Click("AttackMonster");
        WaitForLine("the monster's death was announced");
        Assert.Contains(_panel.Lines, l => l == "Raising Event");
        // A routine that breaks could leave the expected lines intact and show up nowhere but in
        // the log.
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Message.Contains("Routine failed", StringComparison.Ordinal) || e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_switches_take_the_network_away_and_fail_the_next_call()
    {
        Click("AnonymousLogin");
        WaitForLine("event OnAuthenticationSuccess");

        // The planned failure is aimed at GetPlayerCurrency, so it waits for the gold to be read.
        Click("FailNext");
        Click("ReadGold");
        WaitForLine("fail gold 5000, 500, ");
        Assert.Contains("the next GetPlayerCurrency call fails", _panel.Lines);

        // The button is a toggle: this click cuts the network, the next one restores it.
        Click("Network");
        Assert.False(_host.World.Reachability.IsReachable);
        Click("AwardGold");
        WaitForLine("sending it again in 1 s");
        Click("Network");
        // AwardGold is not clicked again, so this answer belongs to the award held back while
        // offline.
        WaitForLine("event OnCurrencyResponse PlayerCurrency");
    }
}
