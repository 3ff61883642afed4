namespace Vorna.Player;

/// <summary>
/// The player's statistics: sent at once (<see cref="ProcessStatistics"/>), or queued, written to encrypted
/// files on a timer and sent as one summed increment on a second timer.
/// </summary>
public interface IPlayerStats
{
    PlayerStatsDataSO? PlayerStatsData { get; }

    /// <summary>With <paramref name="queue"/> the statistic joins the queue; without it nothing is sent or kept.</summary>
    void AddStats(string stat, float value, bool queue);

    void AddStats(IPlayerStat? stat, bool queue);

    /// <summary>As the short form; the callbacks are not used.</summary>
    void AddStats(string stat, float value, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue);

    void AddStats(IPlayerStat? stat, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue);

    void AddStats(List<IPlayerStat>? stats, bool queue);

    void AddStats(List<IPlayerStat>? stats, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue);

    /// <summary>Writes the queue to a file now and, when something was written, sends at once.</summary>
    void ProcessQueueAndIncrementPlayerStats();

    /// <summary>Sends the queue files now, without restarting the send timer.</summary>
    void IncrementPlayerStatsNow();

    /// <summary>Applies statistics commands at once; the answer goes to the callbacks only.</summary>
    void ProcessStatistics(string statistics, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>Reads every statistic; a success is announced with OnStatsResponse after the caller's callback.</summary>
    void ReadAllUserStats(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);
}
