/*
 * Checks how PlayerCurrency awards, consumes and reads gold against a local backend driven frame
 * by frame. The constructor logs in, adds the component and records its typed events, while the
 * rig's Ok and Fail callbacks and the bus events write to the same trace. A test makes its calls,
 * runs frames until the trace reaches a given length, then compares it entry by entry, so the
 * order of callback, balance and typed event is checked as well as the gold. The retry tests also
 * read the waits back from the log.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brindlemoor.Backend;
using Vorna.Player;

namespace Brindlemoor.Tests.Services;

public sealed partial class GoldServiceTests : IDisposable
{
    /// <summary>
    /// The balance that the expected sums start from, for example 3000 + 100 - 40 = 3060.
    /// </summary>
    private const int StartingGold = 3000;

    private readonly ServicesRig _rig = new();
    private readonly PlayerCurrency _gold;

    /// <summary>
    /// xUnit builds a new instance for every test, so the login, the trace and the balance start
    /// afresh. The typed events go into the trace next to the callbacks, which is what lets a test
    /// compare their order. The award entry carries the amount, the consume entry the name of the
    /// object in the event.
    /// </summary>
    public GoldServiceTests()
    {
        _rig.LogIn();
        _gold = _rig.Add<PlayerCurrency>();
        _rig.Typed.AddListener<PlayerCurrency.OnAwardCurrencySuccess>(p => _rig.Trace.Add("OnAwardCurrencySuccess:" + p.currencyAmount.ToString(CultureInfo.InvariantCulture)));
        _rig.Typed.AddListener<PlayerCurrency.OnConsumeCurrencySuccess>(p => _rig.Trace.Add("OnConsumeCurrencySuccess:" + p.GO?.Name));
    }

    public void Dispose() => _rig.Dispose();

    private static CurrencyDef Gold(ulong amount) => new(Constants.GOLD, amount);

    /// <summary>
    /// The group captures the whole seconds of a wait, so "sending it again in 8 s" gives 8.
    /// </summary>
    [GeneratedRegex(@"sending it again in (\d+) s")]
    private static partial Regex RetryWait();

    /// <summary>
    /// The waits in the order they were logged; entries without the retry text are dropped.
    /// </summary>
    private List<int> RetryWaits() =>
        _rig.Host.Logger.Entries.Select(e => RetryWait().Match(e.Message)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void Award_consume_and_read_call_back_then_announce_the_balance_then_raise_their_typed_event()
    {
        _gold.AwardCurrency(Gold(100), _rig.Ok, _rig.Fail);
        // The trace is not cleared between calls, so the counts add up: three entries for the
        // award, three for the consume, and two for the read, which has no typed event.
        _rig.WaitFor(() => _rig.Trace.Count == 3, "the award");
        _gold.ConsumeCurrency(Gold(40), _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 6, "the consume");
        _gold.GetPlayerCurrency(Constants.GOLD, _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 8, "the read");

        Assert.Equal(
            [
                "ok", "OnCurrencyResponse:PlayerCurrency", "OnAwardCurrencySuccess:100",
                "ok", "OnCurrencyResponse:PlayerCurrency", "OnConsumeCurrencySuccess:PlayerServices",
                "ok", "OnCurrencyResponse:PlayerCurrency",
            ],
            _rig.Trace);
        // The third balance announced is the read's: 3000 + 100 - 40 = 3060.
        Assert.Contains("\"balance\":3060", _rig.Payloads["OnCurrencyResponse:PlayerCurrency"][2]);
    }

    [Fact]
    public void Nothing_is_sent_for_zero_gold_and_an_amount_beyond_the_bridges_range_is_refused()
    {
        _gold.AwardCurrency(Gold(0), _rig.Ok, _rig.Fail);
        _gold.ConsumeCurrency(Gold(0), _rig.Ok, _rig.Fail);
        // Zero gold calls neither callback, and the frames give a late one time to show up.
        _rig.Host.RunFrames(3);
        Assert.Empty(_rig.Trace);

        // 9223372036854775808 fits a ulong but not a long. The refusal is made without a request
        // to the backend, and the caller hears of it in the next frame, not inside the call, which
        // is why the trace is still empty before RunFrame.
        _gold.AwardCurrency(Gold((ulong)long.MaxValue + 1), _rig.Ok, _rig.Fail);
        Assert.Equal(0, _rig.Client.PendingCount);
        Assert.Empty(_rig.Trace);
        _rig.Host.RunFrame();

        Assert.Equal(["fail"], _rig.Trace);
        Assert.Equal(4000, _rig.Errors[0].Code);
        Assert.StartsWith("400, ", _rig.Errors[0].Message);
        Assert.True(_rig.Logged("[PlayerCurrency] Cannot award Gold: ", LogLevel.Error));
        // The same amount would be refused again, so it must not enter the retry queue.
        Assert.Equal(0, _gold.PendingRetries);
        Assert.Equal(StartingGold, _rig.Gold());
    }

    [Fact]
    public void An_award_that_fails_offline_is_sent_again_with_a_growing_wait_and_credited_once_online()
    {
        // Nine failed attempts have eight waits between them, 1 + 2 + 4 + 8 + 16 + 32 + 60 + 60 =
        // 183 s, which large frames get through quickly.
        _rig.Host.FrameSeconds = 2f;
        _rig.World.Reachability.Current = NetworkReachability.NotReachable;
        _gold.AwardCurrency(Gold(100), _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => RetryWaits().Count == 9, "nine failed attempts");

        // The wait doubles from 1 s, and where it would become 64 it is held at 60.
        Assert.Equal([1, 2, 4, 8, 16, 32, 60, 60, 60], RetryWaits());
        // Nine attempts have failed, but the caller was told once.
        Assert.Equal(["fail"], _rig.Trace);

        _rig.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        // The credit adds the balance and the typed event but no "ok", because the caller already
        // had its "fail".
        _rig.WaitFor(() => _rig.Trace.Count == 3, "the credit once online");
        _rig.Host.FrameSeconds = 10f;
        // 30 frames of 10 s are 300 s, five times the longest wait, so a retry left behind would
        // be sent and show up as a second credit.
        _rig.Host.RunFrames(30);
        _rig.Settle();

        Assert.Equal(["fail", "OnCurrencyResponse:PlayerCurrency", "OnAwardCurrencySuccess:100"], _rig.Trace);
        Assert.Equal(0, _gold.PendingRetries);
        Assert.Equal(StartingGold + 100, _rig.Gold());
    }

    [Fact]
    public void An_award_applied_by_the_backend_whose_answer_is_lost_is_sent_again_and_credited_once()
    {
        // The short timeout makes the lost answer fail quickly. It is set back once the failure is
        // in, so that the retry has the normal time to be answered.
        _rig.Client.TimeoutSeconds = 0.05f;
        _rig.Client.LoseNextAnswers(BackendOperation.AwardCurrency, 1);
        _gold.AwardCurrency(Gold(100), _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 1, "the timeout");
        _rig.Client.TimeoutSeconds = LocalBackendClient.DefaultTimeoutSeconds;

        Assert.Equal(["fail"], _rig.Trace);
        Assert.Equal(BackendError.Timeout.ReasonCode, _rig.Errors[0].Code);
        Assert.Equal(1, _gold.PendingRetries);
        // The gold is already credited while the award still waits for its retry. The retry must
        // therefore be recognised as the same award, or the balance would end at 3200.
        Assert.Equal(StartingGold + 100, _rig.Gold());

        _rig.WaitFor(() => _rig.Trace.Count == 3, "the retry's answer");
        Assert.Equal(["fail", "OnCurrencyResponse:PlayerCurrency", "OnAwardCurrencySuccess:100"], _rig.Trace);
        Assert.Equal([1], RetryWaits());
        Assert.Equal(0, _gold.PendingRetries);
        Assert.Equal(StartingGold + 100, _rig.Gold());

        // A new award of the same amount is a new award, with an id of its own.
        _gold.AwardCurrency(Gold(100), _rig.Ok, _rig.Fail);
        // The second award succeeds at once and adds three entries, "ok" included, to the three
        // already there.
        _rig.WaitFor(() => _rig.Trace.Count == 6, "the second award");
        Assert.Equal(StartingGold + 200, _rig.Gold());
        // Three sends reached the backend but two awards are recorded, so the retry added no row.
        // The count is boxed as a long and has to be unboxed as one.
        Assert.Equal(2L, _rig.ReadDatabase(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM applied_awards;";
            return (long)command.ExecuteScalar()!;
        }));
    }

    [Fact]
    public void A_rejected_award_is_logged_and_not_sent_again_and_a_failed_consume_only_reaches_the_caller()
    {
        var refused = BackendError.UnknownCurrency;
        // A refusal by the backend, unlike a timeout or a missing network, ends the award.
        _rig.Client.FailNext(BackendOperation.AwardCurrency, 1, refused.Status, refused.ReasonCode);
        _gold.AwardCurrency(Gold(100), _rig.Ok, _rig.Fail);
        // One gold more than the profile owns.
        _gold.ConsumeCurrency(Gold(StartingGold + 1), _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 2, "both failures");
        _rig.Host.FrameSeconds = 10f;
        // 100 s pass, far beyond the first wait of 1 s, so a scheduled retry would have been sent.
        _rig.Host.RunFrames(10);
        _rig.Settle();

        Assert.Equal(["fail", "fail"], _rig.Trace);
        // The two failures may arrive in either order, so the codes are sorted. The expected pair
        // has to be written in ascending order too.
        Assert.Equal([refused.ReasonCode, BackendError.InsufficientFunds.ReasonCode], _rig.Errors.Select(e => e.Code).Order());
        Assert.True(_rig.Logged("[PlayerCurrency] The backend refused the award of 100 Gold", LogLevel.Error));
        Assert.Equal(0, _gold.PendingRetries);
        Assert.Empty(RetryWaits());
        Assert.Equal(StartingGold, _rig.Gold());
    }

    [Fact]
    public void The_run_reward_and_the_balance_request_come_by_string_events_once_per_raise()
    {
        // Handlers that were added again without being removed would answer one raise several
        // times, and the reward of 250 would be credited more than once.
        _gold.Enabled = false;
        _gold.Enabled = true;
        _gold.Enabled = false;
        _gold.Enabled = true;

        _rig.Bus.RaiseEvent(nameof(Constants.Events.OnModifiersApplied), Gold(250), _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 3, "the reward");
        // Without callbacks the request leaves a single entry, the balance.
        _rig.Bus.RaiseEvent(nameof(Constants.Events.OnGetPlayerCurrency), Constants.GOLD, null, null);
        _rig.WaitFor(() => _rig.Trace.Count == 4, "the balance");
        _rig.Settle();

        Assert.Equal(["ok", "OnCurrencyResponse:PlayerCurrency", "OnAwardCurrencySuccess:250", "OnCurrencyResponse:PlayerCurrency"], _rig.Trace);
        Assert.Equal(StartingGold + 250, _rig.Gold());

        _gold.Enabled = false;
        _rig.Bus.RaiseEvent(nameof(Constants.Events.OnModifiersApplied), Gold(250), null, null);
        _rig.Bus.RaiseEvent(nameof(Constants.Events.OnGetPlayerCurrency), Constants.GOLD, null, null);
        _rig.Host.RunFrames(3);
        Assert.Equal(0, _rig.Client.PendingCount);
    }

    [Fact]
    public void Upgrade_purchases_rewarded_views_and_store_payouts_move_the_gold()
    {
        var menu = new GameObject("UpgradesMenu").AddComponent<UpgradesMenuManager>();
        var ads = new GameObject("Ads").AddComponent<TestAdLoader>();
        var store = new GameObject("Store").AddComponent<StoreManager>();

        _rig.Typed.RaiseEvent(new UpgradesMenuManager.ConsumeCurrencyDetails { GO = menu.GameObject, currencyDef = Gold(100) }, menu);
        _rig.Typed.RaiseEvent(new AdReward.RewardGoldDetails { GO = ads.GameObject, currencyDef = Gold(200) }, ads);
        _rig.Typed.RaiseEvent(new StoreManager.RewardGoldDetails { GO = store.GameObject, currencyDef = Gold(300) }, store);
        // No caller callback is involved: three balances, two award events and one consume event
        // make six.
        _rig.WaitFor(() => _rig.Trace.Count == 6, "the three answers");

        Assert.Equal(StartingGold - 100 + 200 + 300, _rig.Gold());
        Assert.Equal(3, _rig.Trace.Count(t => t == "OnCurrencyResponse:PlayerCurrency"));
        // Sorted because the answers' order is not part of the check.
        Assert.Equal(["OnAwardCurrencySuccess:200", "OnAwardCurrencySuccess:300"], _rig.Trace.Where(t => t.StartsWith("OnAward", StringComparison.Ordinal)).Order());

        _gold.Enabled = false;
        _rig.Typed.RaiseEvent(new StoreManager.RewardGoldDetails { GO = store.GameObject, currencyDef = Gold(300) }, store);
        _rig.Host.RunFrames(3);
        Assert.Equal(0, _rig.Client.PendingCount);
    }

    /// <summary>
    /// Adds nothing of its own; the test needs a component that can stand as the sender of the
    /// reward event.
    /// </summary>
    private sealed class TestAdLoader : AdReward
    {
    }
}
