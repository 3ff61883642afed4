using System.Globalization;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Menus;
using Brindlemoor.Tests.Services;
using Vorna.Player;

namespace Brindlemoor.Tests.Run;

/// <summary>
/// A run played while the backend cannot be reached, through the real menus against the local backend: the
/// network goes in the middle of the fight, the hero kills, opens a chest, dies and goes back to the menu, the
/// game is closed and started again still offline, and only then the network returns. Every reward and
/// statistic of the run reaches the backend's database once.
/// </summary>
public sealed class OfflineRunTests
{
    private const string Room = "GrandEntrance";
    private const string Hero = "Edric";

    [Fact]
    public void What_a_run_earns_offline_reaches_the_backend_once_after_a_restart_and_the_network_s_return()
    {
        using var root = new TemporaryRoot();
        var awards = new List<ulong>();
        int kills;
        long goldBefore;
        using (var flow = new MenuFlow(root.Paths))
        {
            var world = flow.Host.World;
            flow.Rig.Bus.Subscribe(nameof(Constants.Events.OnModifiersApplied), new Action<CurrencyDef, Action<IResponseSuccess>, Action<IResponseError>>((gold, _, _) => awards.Add(gold.currencyAmount)));
            goldBefore = flow.GoldAtBackend();
            var stage = MenuRun.Play(flow);
            var menus = stage.Menus;
            var treasure = world.FindFirst<TreasureControl>()!;

            // One kill with the network, then it goes: the rest of the run is offline.
            MenuRun.Fight(flow, stage, 1);
            Assert.Equal(1, menus.KillCounter.Kills);
            flow.RunUntil(() => flow.Client.PendingCount == 0, "the first kill's answers", 600);
            world.Reachability.Current = NetworkReachability.NotReachable;
            MenuRun.Fight(flow, stage, 3);
            Assert.Equal(3, menus.KillCounter.Kills);
            flow.RunUntil(() => treasure.CurrentChest is not null, "the first chest", 60 * 20);
            var chest = treasure.CurrentChest!;
            Assert.True(stage.Rig.GetComponent<NavAgent>()!.Warp(chest.Transform.Position));
            flow.RunUntil(() => !chest.IsAlive, "the chest opened", 30);
            flow.RunUntil(() => menus.Summary.Panel!.ActiveInHierarchy, "the summary", 60 * 120);
            kills = menus.KillCounter.Kills;
            Assert.True(kills >= 3);
            int earned = (int)awards.Sum(a => (long)a);
            Assert.Equal(GameSummaryManager.SummaryText(earned, kills), menus.SummaryText.Value);

            // Back in the menu, offline: the balance is the one the backend last told, nothing is lost on screen.
            flow.Click("SummaryMainMenu");
            flow.Host.RunSeconds(2f);
            Assert.True(flow.Menu.Visibility.Shown);
            Assert.False(flow.Menu.ErrorPanel.ActiveSelf);
            Assert.Equal(flow.Balance, BalanceText(flow.GoldAtBackend()));
            Assert.NotEmpty(Kept(root, PlayerStats.CommandsExtension));
            Assert.NotEmpty(Kept(root, PlayerCurrency.AwardsExtension));
        }

        // Started again on the same disk, still offline; the network comes back at the start-up window.
        using var again = new MenuFlow(root.Paths, NetworkReachability.NotReachable, rig =>
        {
            rig.RunUntil(() => rig.Shown("Disconnected"), "the lost-connection prompt");
            rig.Host.RunSeconds(3f);
            rig.World.Reachability.Current = NetworkReachability.ViaMobileData;
            rig.RunUntil(() => rig.Shown("Reconnected"), "the connection-restored prompt");
            rig.Host.ClickOn("RetryButton");
        });
        again.RunUntil(
            () => Kept(root, PlayerStats.CommandsExtension).Length == 0 && Kept(root, PlayerCurrency.AwardsExtension).Length == 0 && again.Client.PendingCount == 0,
            "the kept statistics and awards delivered",
            60 * 30);
        // Time for any doubled delivery to show.
        again.Host.RunSeconds(70f);

        long paid = awards.Sum(a => (long)a);
        Assert.Equal(goldBefore + paid, again.GoldAtBackend());
        again.RunUntil(() => again.Balance == BalanceText(goldBefore + paid), "the balance with the run's gold");
        var stats = again.StatisticsAtBackend();
        Assert.Equal(kills, stats["Kills"]);
        Assert.Equal(kills, stats.Where(s => s.Key.EndsWith("_Killed", StringComparison.Ordinal)).Sum(s => s.Value));
        Assert.Equal(paid, stats["Gold"]);
        Assert.Equal(paid, stats[Room + "_GoldEarned"]);
        Assert.Equal(paid, stats[Room + "_HighestGoldEarned"]);
        Assert.Equal(1, stats["Chests_Collected"]);
        Assert.Equal(1, stats[Hero + "_Chests_Collected"]);
        Assert.Equal(kills, stats[Room + "_HighestKills"]);
        Assert.Equal(kills, stats[Hero + "_HighestKills"]);
        Assert.Equal(0, stats["DeathToll"]);
    }

    private static string BalanceText(long gold) => gold.ToString("n0", CultureInfo.InvariantCulture);

    private static string[] Kept(TemporaryRoot root, string extension)
    {
        var folder = Path.Combine(root.Paths.Persistent, "GameData");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + extension) : [];
    }
}
