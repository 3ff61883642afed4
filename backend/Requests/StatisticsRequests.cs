namespace Brindlemoor.Backend;

/// <summary>
/// Adds each number of a JSON object to the statistic of that name. With a <see cref="RequestId"/> the batch
/// is counted once per profile however often it is sent: a repeat gets the first answer again.
/// </summary>
public sealed record IncrementPlayerStatsRequest(string StatisticsJson) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.IncrementPlayerStats;

    /// <summary>The sender's id for this batch, the same on every retry of it; null for one that may be counted again.</summary>
    public string? RequestId { get; init; }
}

/// <summary>
/// Applies a JSON object of statistics commands: a number (an increment) or one of the texts
/// "INC#n", "DEC#n", "SET#n", "MAX#n", "MIN#n" and "RESET". With a <see cref="RequestId"/> the commands are
/// applied once per profile however often they are sent: a repeat gets the first answer again.
/// </summary>
public sealed record ProcessStatisticsRequest(string StatisticsJson) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.ProcessStatistics;

    /// <summary>The sender's id for these commands, the same on every retry of them; null for commands that may be applied again.</summary>
    public string? RequestId { get; init; }
}

public sealed record ReadAllUserStatsRequest : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.ReadAllUserStats;
}

/// <summary>
/// A score for a dynamic leaderboard: type HIGH_VALUE, CUMULATIVE, LAST_VALUE or LOW_VALUE; rotation NEVER,
/// DAILY, WEEKLY, MONTHLY or YEARLY; the first reset as a UTC time stamp in milliseconds (0: one period
/// from the first post); how many archived versions are kept.
/// </summary>
public sealed record PostScoreRequest(
    string LeaderboardId,
    long Score,
    string LeaderboardType,
    string RotationType,
    long RotationReset,
    int RetainedCount,
    string? DataJson = null) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.PostScore;
}
