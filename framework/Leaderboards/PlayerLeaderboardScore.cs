namespace Vorna.Player;

/// <summary>One score for one leaderboard, as it is posted and as it is kept in a queue file.</summary>
public sealed class PlayerLeaderboardScore : IPlayerLeaderboardScore
{
    public string? LeaderboardId { get; set; }

    public string? Data { get; set; }

    public string? LeaderboardType { get; set; }

    public string? RotationType { get; set; }

    public long RotationReset { get; set; }

    public int RetainedCount { get; set; }

    public int NumDaysToRotate { get; set; }

    public long Score { get; set; }
}
