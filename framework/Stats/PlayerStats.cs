using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>
/// Passes the player's statistics to the backend: at once (<see cref="ProcessStatistics"/>), or through the
/// offline queue. Queued statistics are written to a new encrypted file every
/// <see cref="PlayerSystemsDataSO.TimeProcessStatsQueueInterval"/> seconds; every
/// <see cref="PlayerSystemsDataSO.TimeProcessStatsIncrementInterval"/> seconds all queue files are read and
/// sent as one summed increment, and deleted once the backend has accepted it. A transient failure keeps
/// the files for the next send; files whose statistics the backend refuses are set aside (".bad").
/// </summary>
/// <remarks>
/// Both timers run on real time. Only one send runs at a time; a flush during a send writes a file that the
/// next send takes. The in-memory queue is lost when the game stops; its files are not.
/// <para>A batch (the files one send took) carries a request id of its own, and until the backend has
/// answered it, every later send sends exactly that batch again under that id: the backend counts an id
/// once, so a batch whose answer was lost (a timeout) is not counted twice. A batch no send of which can
/// have been counted (each was not reached, or not logged in) is given up, and the next send takes every file. "Not logged in" (a 401) is transient: the
/// files stay, the login is renewed, and the batch goes out after the next login. A send while the player has
/// no session asks for the login instead of sending.</para>
/// <para>The statistics commands of <see cref="ProcessStatistics"/> (a run's kills, gold and high scores) go out at
/// once, each under a request id of its own; those the backend could not be reached for are kept on disk
/// (".cdat") and sent again, in order and under the same ids, when it can be.</para>
/// </remarks>
public sealed partial class PlayerStats : PlayerSystem, IPlayerStats
{
    public const float SendWaitSeconds = 0.2f;
    public const string NoSettingsMessage = "[PlayerStats] Cannot start timers without system config data SO reference set!";
    public const string IncrementErrorMessage = "[PlayerStats] Error while incrementing player stats on cloud system: ";

    private readonly BusSubscriptions _subscriptions;
    private readonly ConcurrentQueue<IPlayerStat> _queuedStats = new();
    private PlayerStatsDataSO? _playerStatsData;
    private ICloudSystem? _cloudSystem;
    private IEvents? _events;
    private RepeatingTimer? _timer1;
    private RepeatingTimer? _timer2;
    private bool _isIncrementingPlayerStats;
    private Batch? _batch;
    private bool _sendAfterLogin;
    private readonly Action<NetworkReachability> _onReachability;
    private Reachability? _reachability;

    public PlayerStats()
    {
        _onReachability = OnReachabilityChanged;
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnRequestStatsData, new Action<Action<IResponseSuccess>?, Action<IResponseError>?>(ReadAllUserStats))
            .Add(Constants.Events.OnAuthenticationSuccess, new Action(AfterLogin));
    }

    public NotificationHook OnAddStatSuccessEvent { get; } = new("PlayerStats.OnAddStatSuccessEvent");

    public NotificationHook OnAddStatErrorEvent { get; } = new("PlayerStats.OnAddStatErrorEvent");

    /// <summary>Invoked after each flush of a non-empty queue.</summary>
    public NotificationHook OnProcessQueuedStatsEvent { get; } = new("PlayerStats.OnProcessQueuedStatsEvent");

    public NotificationHook OnIncrementPlayerStatsEvent { get; } = new("PlayerStats.OnIncrementPlayerStatsEvent");

    public PlayerStatsDataSO? PlayerStatsData
    {
        get => _playerStatsData;
        set => _playerStatsData = value;
    }

    /// <summary>Statistics waiting in memory for the next flush.</summary>
    public int QueuedCount => _queuedStats.Count;

    /// <summary>True from the start of a send until the backend's answer.</summary>
    public bool IsIncrementing => _isIncrementingPlayerStats;

    protected override void OnCreated()
    {
        Register();
        _playerSystemsData = ServiceLookup.Find<IPlayerSystems>()?.PlayerSystemsData;
    }

    public override void Register() => RegisterSystem<IPlayerStats>();

    protected override void OnEnabled()
    {
        _events = ServiceLookup.Find<IEvents>();
        _subscriptions.SubscribeTo(_events);
        _reachability = World.Reachability;
        _reachability.Changed += _onReachability;
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        if (_reachability != null)
        {
            _reachability.Changed -= _onReachability;
            _reachability = null;
        }
    }

    protected override void OnStarted()
    {
        _cloudSystem = ServiceLookup.Find<ICloudSystem>();
        CommandFiles();
        if (ServiceLookup.FindPlayerSystem<IAuthentication>() is { IsLoggedIn: true })
        {
            SendKeptCommands();
        }
        if (_playerSystemsData == null)
        {
            Log.Error(NoSettingsMessage);
            return;
        }
        _timer1 = new RepeatingTimer(_playerSystemsData.TimeProcessStatsQueueInterval, () => Flush(null), world: World);
        _timer2 = new RepeatingTimer(
            _playerSystemsData.TimeProcessStatsIncrementInterval,
            () =>
            {
                RetryKeptCommands();
                StartSend(timed: true);
            },
            world: World);
    }

    protected override void OnDestroyed()
    {
        _timer1?.Dispose();
        _timer2?.Dispose();
    }

    public void AddStats(string stat, float value, bool queue)
    {
        if (!string.IsNullOrEmpty(stat))
        {
            AddStats(new PlayerStat(stat, value), queue);
        }
    }

    public void AddStats(IPlayerStat? stat, bool queue)
    {
        if (stat == null || string.IsNullOrEmpty(stat.Stat) || !queue)
        {
            return;
        }
        // Not a number the backend (or the queue file's JSON) could hold; queued it would spoil a whole batch.
        if (!float.IsFinite(stat.Value))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[PlayerStats] Statistic '{0}' has no finite value ({1}) and is not queued.", stat.Stat, stat.Value));
            return;
        }
        _queuedStats.Enqueue(stat);
    }

    public void AddStats(string stat, float value, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue) =>
        AddStats(stat, value, queue);

    public void AddStats(IPlayerStat? stat, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue) =>
        AddStats(stat, queue);

    public void AddStats(List<IPlayerStat>? stats, bool queue)
    {
        if (stats == null)
        {
            return;
        }
        foreach (var stat in stats)
        {
            AddStats(stat, queue);
        }
    }

    public void AddStats(List<IPlayerStat>? stats, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue) =>
        AddStats(stats, queue);

    public void ProcessQueueAndIncrementPlayerStats() => Flush(() => StartSend(timed: false));

    public void IncrementPlayerStatsNow() => StartSend(timed: false);

    public void ReadAllUserStats(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_ReadAllUserStats(
            success =>
            {
                Answers.Pass(onSuccess, success);
                _events?.RaiseEvent(nameof(Constants.Events.OnStatsResponse), success.Response);
            },
            error => Answers.Pass(onError, error));

    /// <summary>Writes the queue into one new file; what was written leaves the queue, what came meanwhile stays.</summary>
    private void Flush(Action? onFinished)
    {
        if (!_queuedStats.IsEmpty)
        {
            var copy = _queuedStats.ToList();
            using (var save = new SaveManager(World.Paths, _playerSystemsData))
            {
                if (save.Save(copy))
                {
                    var written = new HashSet<IPlayerStat>(copy, ReferenceEqualityComparer.Instance);
                    for (int i = 0; i < copy.Count && _queuedStats.TryPeek(out var head) && written.Contains(head); i++)
                    {
                        _queuedStats.TryDequeue(out _);
                    }
                }
            }
            onFinished?.Invoke();
            OnProcessQueuedStatsEvent.Invoke();
        }
        _timer1?.Restart();
    }

    private void StartSend(bool timed)
    {
        var routine = StartRoutine(Send(timed));
        // Refused on an inactive object: the timed send still comes round again.
        if (timed && routine.WasStopped)
        {
            _timer2?.Restart();
        }
    }

    private IEnumerator Send(bool timed)
    {
        while (_isIncrementingPlayerStats)
        {
            yield return Wait.RealSeconds(SendWaitSeconds);
        }
        _isIncrementingPlayerStats = true;
        SendQueueFiles();
        if (timed)
        {
            _timer2?.Restart();
        }
    }

    // Clears the send mark on every road: nothing to send, the backend's answer, or a failure to ask.
    private void SendQueueFiles()
    {
        var cloud = _cloudSystem;
        var save = new SaveManager(World.Paths, _playerSystemsData);
        bool resent = false;
        var stats = cloud == null ? null : ReadBatch(save, out resent);
        if (cloud == null || stats == null)
        {
            save.Dispose();
            _isIncrementingPlayerStats = false;
            return;
        }
        var authentication = ServiceLookup.FindPlayerSystem<IAuthentication>();
        if (authentication is { IsLoggedIn: false })
        {
            if (!resent)
            {
                _batch = null;
            }
            save.Dispose();
            _isIncrementingPlayerStats = false;
            _sendAfterLogin = true;
            authentication.RenewLogin();
            return;
        }
        var batch = _batch!;
        try
        {
            cloud.cloud_IncrementPlayerStats(
                stats,
                batch.RequestId,
                _ =>
                {
                    save.DeleteQueuedStatsFiles();
                    save.Dispose();
                    Answered(batch);
                    _isIncrementingPlayerStats = false;
                },
                error =>
                {
                    Log.Error(IncrementErrorMessage + error.Message);
                    if (CloudErrors.IsRejection(error))
                    {
                        Log.Error($"[PlayerStats] The backend refused the queued statistics; {save.FilesRead.Count} queue file(s) are set aside.");
                        save.SetAsideQueuedStatsFiles();
                        Answered(batch);
                    }
                    else if (CloudErrors.WasNotCarriedOut(error))
                    {
                        // Never counted under its id: the next send may take every file as a new batch.
                        if (!batch.MayHaveBeenCounted)
                        {
                            Answered(batch);
                        }
                        if (CloudErrors.IsNotLoggedIn(error))
                        {
                            _sendAfterLogin = true;
                            ServiceLookup.FindPlayerSystem<IAuthentication>()?.RenewLogin();
                        }
                    }
                    else
                    {
                        batch.MayHaveBeenCounted = true;
                    }
                    save.Dispose();
                    _isIncrementingPlayerStats = false;
                });
        }
        catch (Exception e)
        {
            Log.Exception(e, nameof(PlayerStats));
            save.Dispose();
            _isIncrementingPlayerStats = false;
        }
    }

    /// <summary>The unanswered batch again when any of its files is left, else a new batch of every file.</summary>
    private List<IPlayerStat>? ReadBatch(SaveManager save, out bool resent)
    {
        resent = false;
        if (_batch != null && save.Read(_batch.Files) is { } again)
        {
            resent = true;
            return again;
        }
        _batch = null;
        var stats = save.Read();
        if (stats != null)
        {
            _batch = new Batch(Guid.NewGuid().ToString("N"), save.FilesRead.ToHashSet(StringComparer.Ordinal));
        }
        return stats;
    }

    private void Answered(Batch batch)
    {
        if (_batch == batch)
        {
            _batch = null;
        }
    }

    private void AfterLogin()
    {
        RetryKeptCommands();
        if (_sendAfterLogin)
        {
            _sendAfterLogin = false;
            StartSend(timed: false);
        }
    }

    /// <summary>The files one send took and the id they keep until the backend has answered them.</summary>
    private sealed record Batch(string RequestId, IReadOnlyCollection<string> Files)
    {
        /// <summary>Some send of it ended without telling whether it was counted (a timeout, a server fault).</summary>
        public bool MayHaveBeenCounted { get; set; }
    }
}
