using System.Globalization;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Menus;
using VerdantAI;
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Run;

/// <summary>
/// A whole run of the game against the local backend, from the first scene: the hero and the room picked in
/// the menu, the level played (creatures killed with the hero's attacks on their keys, a chest stepped onto),
/// the hero's death and its summary, a second run from the summary, and the way back to the menu; the
/// backend's gold and statistics move once for each reward and each statistic.
/// </summary>
public sealed class ScriptedRunTests
{
    private const string Room = "GrandEntrance";
    private const string Hero = "Edric";

    [Fact]
    public void PickPlayKillOpenAChestDieSeeTheSummaryPlayAgainAndExitToTheMenu()
    {
        using var flow = new MenuFlow();
        var world = flow.Host.World;
        var bus = flow.Rig.Bus;
        var awards = new List<ulong>();
        var trace = new List<string>();
        bus.Subscribe(nameof(Constants.Events.OnModifiersApplied), new Action<CurrencyDef, Action<Vorna.Player.IResponseSuccess>, Action<Vorna.Player.IResponseError>>((gold, _, _) => awards.Add(gold.currencyAmount)));
        foreach (var name in new[] { Constants.Events.PlayLevel, Constants.Events.OnPlayAgain, Constants.Events.OnDeathAnimationStart, Constants.Events.OnDeathAnimationEnd, Constants.Events.OnTreasureCollected })
        {
            var label = name.ToString();
            bus.Subscribe(label, new Action(() => trace.Add(label)));
        }
        bus.Subscribe(nameof(Constants.Events.OnEndLevel), new Action<bool>(restarting => trace.Add($"OnEndLevel({restarting.ToString().ToLowerInvariant()})")));
        long goldBefore = Gold(flow);

        // The menu: the starting hero and room, then play once both are in.
        var stage = MenuRun.Play(flow);
        var menus = stage.Menus;
        var rig = stage.Rig;
        var health = rig.GetComponent<VerdantPlayerHealth>()!;
        Assert.Equal(["PlayLevel"], trace);
        Assert.True(rig.ActiveInHierarchy);
        Assert.True(stage.Hud.Canvas.GameObject.ActiveSelf);
        Assert.True(menus.GameMenu.ActiveSelf);
        Assert.False(flow.Menu.Visibility.Shown);
        var spawners = world.FindAll<CreatureSpawner>();
        var treasure = world.FindFirst<TreasureControl>()!;

        // Three creatures cut down as they come, with the hero's first attack on its key.
        MenuRun.Fight(flow, stage, 3);
        Assert.Equal("3", menus.KillCount.Value);

        // The first chest, walked onto.
        flow.RunUntil(() => treasure.CurrentChest is not null, "the first chest", 60 * 20);
        var chest = treasure.CurrentChest!;
        Assert.True(rig.GetComponent<NavAgent>()!.Warp(chest.Transform.Position));
        flow.RunUntil(() => !chest.IsAlive, "the chest opened", 30);
        Assert.Single(trace, nameof(Constants.Events.OnTreasureCollected));
        Assert.Equal(4, awards.Count);

        // The creatures wear the hero down; its death ends in the summary.
        flow.RunUntil(() => trace.Contains(nameof(Constants.Events.OnDeathAnimationEnd)), "the hero's death", 60 * 120);
        Assert.True(health.IsDead);
        int firstRunGold = (int)awards.Sum(a => (long)a);
        Assert.True(menus.Summary.Panel!.ActiveInHierarchy);
        string summary = GameSummaryManager.SummaryText(firstRunGold, 3);
        Assert.Equal(summary, menus.SummaryText.Value);
        Assert.Equal($"Gold Earned: {firstRunGold.ToString("n0", CultureInfo.InvariantCulture)}\nKills = 3", summary);
        Assert.True(flow.Host.DrawScreen().HasText(summary.Split('\n')[0]));
        // The run goes on behind the summary, whose backdrop keeps the HUD and the pause button from the pointer.
        flow.Click(LevelMenus.PauseButtonName);
        Assert.False(menus.PausePanel.ActiveSelf);
        Assert.Equal(1f, world.Time.TimeScale);

        // Play again: the hero stands up at the spawn, one spawn loop a spawner, a new chest.
        trace.Clear();
        flow.Click("SummaryPlayAgain");
        Assert.Equal(["OnEndLevel(true)", "OnPlayAgain"], trace);
        Assert.False(menus.Summary.Panel.ActiveInHierarchy);
        Assert.Equal("0", menus.KillCount.Value);
        flow.Host.RunSeconds(0.5f);
        Assert.False(health.IsDead);
        Assert.True(health.CurrentHealth > 0);
        Assert.True(rig.GetComponent<PlayerDetectableState>()!.detectable);
        Assert.Equal(world.FindFirst<IRoomControl>()!.PlayerSpawn!.Transform.Position, rig.Transform.Position);
        var biters = spawners.Single(s => s.character!.Name == "Biter");
        var brutes = spawners.Single(s => s.character!.Name == "Brute");
        Assert.Single(RunWorld.Alive(biters));
        Assert.Empty(RunWorld.Alive(brutes));
        flow.Host.RunSeconds(brutes.spawnRate);
        Assert.Single(RunWorld.Alive(brutes));
        Assert.Equal(1 + (int)(brutes.spawnRate + 0.5f) / biters.spawnRate, RunWorld.Alive(biters).Count);
        flow.RunUntil(() => treasure.CurrentChest is not null, "a chest in the new run", 60 * 15);
        Assert.Equal(0, treasure.TreasureCounter);

        // Out through the pause menu, back to the main menu.
        trace.Clear();
        flow.Click(LevelMenus.PauseButtonName);
        Assert.Equal(0f, world.Time.TimeScale);
        flow.Click("PauseExit");
        Assert.Equal(["OnEndLevel(false)"], trace);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.True(flow.Menu.Visibility.Shown);
        Assert.False(stage.Hud.Canvas.GameObject.ActiveSelf);
        Assert.False(menus.GameMenu.ActiveSelf);
        Assert.False(rig.ActiveSelf);
        Assert.All(spawners.SelectMany(s => s.enemies), e => Assert.False(e!.ActiveSelf));
        flow.Host.RunFrame();
        Assert.Null(treasure.CurrentChest);

        // Every reward credited once; every statistic counted once.
        flow.RunUntil(() => flow.Client.PendingCount == 0 && world.FindFirst<Vorna.Player.PlayerCurrency>()!.PendingRetries == 0, "the backend's answers", 600);
        long paid = awards.Sum(a => (long)a);
        Assert.Equal(firstRunGold, paid);
        Assert.Equal(goldBefore + paid, Gold(flow));
        var stats = Statistics(flow);
        Assert.Equal(3, stats["Kills"]);
        // Each kill counted under the creature's own name.
        var killed = stats.Where(s => s.Key.EndsWith("_Killed", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, killed.Sum(s => s.Value));
        Assert.All(killed, s => Assert.Contains(s.Key, new[] { "Biter_Killed", "Brute_Killed" }));
        Assert.Equal(paid, stats["Gold"]);
        Assert.Equal(paid, stats[Room + "_GoldEarned"]);
        Assert.Equal(firstRunGold, stats[Room + "_HighestGoldEarned"]);
        Assert.Equal(1, stats["Chests_Collected"]);
        Assert.Equal(1, stats[Room + "_Chests_Collected"]);
        Assert.Equal(1, stats[Hero + "_Chests_Collected"]);
        Assert.Equal(1, stats[Hero + "_Chests_HighestCollected"]);
        // The high scores of kills go out as each run ends: the first run's three, kept through playing again.
        Assert.Equal(3, stats[Room + "_HighestKills"]);
        Assert.Equal(3, stats[Hero + "_HighestKills"]);
    }

    private static long Gold(MenuFlow flow) => flow.GoldAtBackend();

    private static Dictionary<string, double> Statistics(MenuFlow flow) => flow.StatisticsAtBackend();
}
