using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Turns the statistics events into statistics commands for the statistics service: "IncrementStats" sends
/// the amount as an increment, "ModifyStats" (a high score) sends its command with the counter's running
/// total, so two rewards of 100 and 150 in a run send MAX#100 and then MAX#250.
/// </summary>
/// <remarks>
/// The counters start from zero at the start of each run ("PlayLevel", a restart, "OnPlayAgain"), so a
/// "Highest" statistic carries the best run, not the sum of every run since the game started.
/// </remarks>
public sealed class StatisticsTracker : Component, IStatisticsTracker
{
    public const string ResetMessage = " reset to 0";

    private readonly Dictionary<string, int> _trackers = new(StringComparer.Ordinal);
    private readonly BusSubscriptions _subscriptions;
    private IEvents? _events;
    private IPlayerStats? _playerStats;

    public StatisticsTracker()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.IncrementStats, new Action<string, int>(IncrementTracker))
            .Add(Constants.Events.ModifyStats, new Action<string, string, int>(ModifyTracker))
            .Add(Constants.Events.PlayLevel, new Action(ResetAllTrackers))
            .Add(Constants.Events.OnPlayAgain, new Action(ResetAllTrackers))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    public IReadOnlyDictionary<string, int> Trackers => _trackers;

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    public void IncrementTracker(string trackerName, int amount)
    {
        Add(trackerName, amount);
        Send(StatisticsJson.Increment(trackerName, amount));
    }

    public void ModifyTracker(string trackerName, string command, int amount)
    {
        int total = Add(trackerName, amount);
        Send(StatisticsJson.Command(trackerName, command, total));
    }

    public void ResetTracker(string trackerName)
    {
        if (_trackers.ContainsKey(trackerName))
        {
            _trackers[trackerName] = 0;
            Log.Info(trackerName + ResetMessage);
        }
    }

    public void ResetAllTrackers() => _trackers.Clear();

    private void OnEndLevel(bool restarting)
    {
        if (restarting)
        {
            ResetAllTrackers();
        }
    }

    private int Add(string name, int amount)
    {
        int total = _trackers.TryGetValue(name, out var value) ? value + amount : amount;
        _trackers[name] = total;
        return total;
    }

    private void Send(string json)
    {
        _playerStats ??= Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerStats>();
        _playerStats?.ProcessStatistics(json, null, null);
    }
}
