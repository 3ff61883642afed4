using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Counts the run's kills on the HUD and raises their statistics: every kill "Kills" and
/// "&lt;creature&gt;_Killed"; leaving a run (not a restart) resets "DeathToll" and the room-and-hero high
/// score on the backend and raises the room's and the hero's highest kills with the run's count. A restart
/// or playing again raises the highest kills too when the run ended had kills, so they are not lost. The
/// count goes back to 0 at the end of every run.
/// </summary>
public sealed class KillCounterManager : Component
{
    public const string KillsStat = "Kills";
    public const string KilledSuffix = "_Killed";
    public const string HighScoreSuffix = "_HighScore";
    public const string HighestKillsSuffix = "_HighestKills";
    public const string DeathTollStat = "DeathToll";

    private readonly BusSubscriptions _subscriptions;
    private IPlayerStats? _playerStats;
    private IEvents? _events;
    private Text? _counterText;
    private int _kills;
    private Dictionary<string, int> _updatedStats = new();
    private string _chosenHero = "";
    private string _chosenRoom = "";
    private string _currentRoomHeroStat = "";
    private string _killedEnemyName = "";

    public KillCounterManager()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnCreatureDeath, new Action<GameObject>(OnCreatureDeath))
            .Add(Constants.Events.ItemDetails, new Action<Item>(OnItemDetails))
            .Add(Constants.Events.OnStatsChange, new Action<Dictionary<string, int>>(stats => _updatedStats = stats ?? new()))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    /// <summary>The HUD object whose child text shows the count.</summary>
    public GameObject? killCounter { get; set; }

    public int Kills => _kills;

    public string CurrentRoomHeroStat => _currentRoomHeroStat;

    public string KilledEnemyName => _killedEnemyName;

    /// <summary>The statistics as the backend last announced them.</summary>
    public IReadOnlyDictionary<string, int> UpdatedStats => _updatedStats;

    protected override void OnEnabled()
    {
        if (_events is null)
        {
            _events = Singletons.Instance?.Get<IEvents>();
            _playerStats = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerStats>();
        }
        _counterText ??= killCounter?.GetComponentInChildren<Text>(includeInactive: true);
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    protected override void OnStarted() => _events?.RaiseEvent(nameof(Constants.Events.OnRequestStatsData), null, null);

    private void OnItemDetails(Item item)
    {
        RunNames.Take(item, ref _chosenRoom, ref _chosenHero);
        if (_chosenRoom.Length > 0 && _chosenHero.Length > 0)
        {
            _currentRoomHeroStat = _chosenRoom + "_" + _chosenHero + HighScoreSuffix;
        }
    }

    private void OnCreatureDeath(GameObject creature)
    {
        _killedEnemyName = creature?.Name ?? "";
        _kills++;
        ShowCount();
        _events?.RaiseEvent(nameof(Constants.Events.IncrementStats), KillsStat, 1);
        _events?.RaiseEvent(nameof(Constants.Events.IncrementStats), _killedEnemyName + KilledSuffix, 1);
    }

    private void OnEndLevel(bool restarting)
    {
        if (!restarting)
        {
            _playerStats ??= Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerStats>();
            _playerStats?.ProcessStatistics(StatisticsJson.ResetOf(DeathTollStat), null, null);
            // Before a room and a hero are both known there is no high score to reset.
            if (_currentRoomHeroStat.Length > 0)
            {
                _playerStats?.ProcessStatistics(StatisticsJson.ResetOf(_currentRoomHeroStat), null, null);
            }
            RaiseHighestKills();
        }
        else if (_kills > 0)
        {
            // Playing again or restarting ends a run as well: its kills would be lost with the count.
            RaiseHighestKills();
        }
        _kills = 0;
        ShowCount();
    }

    private void RaiseHighestKills()
    {
        string command = nameof(Constants.Commands.MAX);
        _events?.RaiseEvent(nameof(Constants.Events.ModifyStats), _chosenRoom + HighestKillsSuffix, command, _kills);
        _events?.RaiseEvent(nameof(Constants.Events.ModifyStats), _chosenHero + HighestKillsSuffix, command, _kills);
    }

    private void ShowCount()
    {
        if (_counterText is { IsAlive: true } text)
        {
            text.Value = _kills.ToString(CultureInfo.InvariantCulture);
        }
    }
}
