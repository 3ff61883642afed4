namespace Vorna.Cloud;

/// <summary>How a leaderboard keeps a player's scores; the backend knows them by these names.</summary>
public enum LeaderboardType
{
    HIGH_VALUE,
    CUMULATIVE,
    LAST_VALUE,
    LOW_VALUE,
}
