using Brindlemoor.Backend;
using Vorna.Player;

namespace Brindlemoor.Tests.Services;

/// <summary>
/// Answers lost on the way back and a backend restarted on the same database (which forgets every session)
/// while gold awards, a statistics batch and a purchase are in flight: everything unanswered is sent again,
/// and each counts exactly once.
/// </summary>
public sealed class FaultInjectionTests : IDisposable
{
    private const int StartingGold = 3000;
    private const int MightPrice = 100;

    private readonly ServicesRig _rig = new(settings: new PlayerSystemsDataSO { TimeProcessStatsQueueInterval = 100_000, TimeProcessStatsIncrementInterval = 100_000 });

    public void Dispose() => _rig.Dispose();

    private long Count(string sql) => _rig.ReadDatabase(c =>
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    });

    [Fact]
    public void Lost_answers_and_a_restarted_backend_leave_every_award_statistic_and_purchase_counted_once()
    {
        var auth = _rig.Add<Authentication>();
        var gold = _rig.Add<PlayerCurrency>();
        var stats = _rig.Add<PlayerStats>();
        var items = _rig.Add<PlayerItems>();
        auth.AuthenticateAnonymous();
        _rig.WaitFor(() => auth.IsLoggedIn, "the login");

        _rig.Client.TimeoutSeconds = 0.05f;
        _rig.Client.LoseNextAnswers(BackendOperation.AwardCurrency, 1);
        _rig.Client.StallNext(BackendOperation.AwardCurrency, 1);
        _rig.Client.LoseNextAnswers(BackendOperation.IncrementPlayerStats, 1);
        _rig.Client.LoseNextAnswers(BackendOperation.PurchaseItem, 1);

        gold.AwardCurrency(new CurrencyDef(Constants.GOLD, 100), null, null);
        gold.AwardCurrency(new CurrencyDef(Constants.GOLD, 50), null, null);
        stats.AddStats("Kills", 3, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        bool bought = false;
        int purchaseAttempts = 0;
        bool buyAgain = true;
        void Buy()
        {
            buyAgain = false;
            purchaseAttempts++;
            // The caller tries the one purchase again under the same id until it has an answer.
            items.PurchaseItem("Peasant_Might", 1, null, false, "buy-might", _ => bought = true, _ => buyAgain = true);
        }
        Buy();

        // The lost ones have reached the server, which carries them out before it stops.
        _rig.RestartServer();
        // Every first answer times out (0.05 s) well before the first retry of an award (1 s).
        _rig.WaitFor(() => gold.PendingRetries == 2 && !stats.IsIncrementing && buyAgain, "the timeouts");
        // The batch goes again first, to a backend that has forgotten the session.
        stats.IncrementPlayerStatsNow();
        _rig.Host.FrameSeconds = 0.1f;

        _rig.WaitFor(() =>
        {
            if (buyAgain && auth.IsLoggedIn)
            {
                Buy();
            }
            return bought && gold.PendingRetries == 0 && !stats.IsIncrementing && _rig.Client.PendingCount == 0
                && !Directory.EnumerateFiles(Path.Combine(_rig.World.Paths.Persistent, "GameData")).Any();
        }, "every request answered");
        _rig.Client.TimeoutSeconds = LocalBackendClient.DefaultTimeoutSeconds;

        Assert.True(purchaseAttempts >= 2);
        Assert.True(_rig.Logged(PlayerStats.IncrementErrorMessage + "401, "));
        Assert.Equal(StartingGold + 150 - MightPrice, _rig.Gold());
        var kills = _rig.Call((ok, fail) => _rig.Bridge.cloud_ReadAllUserStats(ok, fail)).Response;
        Assert.Contains("\"Kills\":3", kills);
        Assert.Equal(1, Count("SELECT COALESCE(SUM(quantity), 0) FROM inventory WHERE def_id = 'Peasant_Might';"));
        Assert.Equal(2, Count("SELECT COUNT(*) FROM applied_awards;"));
        Assert.Equal(2, Count("SELECT COUNT(*) FROM applied_requests;"));
        Assert.DoesNotContain(Directory.GetFiles(_rig.World.Paths.Persistent, "*.bad", SearchOption.AllDirectories), _ => true);
    }
}
