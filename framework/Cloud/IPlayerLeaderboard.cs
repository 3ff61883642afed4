namespace Vorna.Player;

/// <summary>
/// A dynamic leaderboard as a score is posted to it; the type and rotation travel as the names the backend
/// knows (HIGH_VALUE, NEVER and so on).
/// </summary>
public interface IPlayerLeaderboard
{
    string? LeaderboardId { get; set; }

    string? Data { get; set; }

    string? LeaderboardType { get; set; }

    string? RotationType { get; set; }

    /// <summary>UTC time stamp of the first rotation.</summary>
    long RotationReset { get; set; }

    int RetainedCount { get; set; }

    int NumDaysToRotate { get; set; }
}
