namespace Vorna.Cloud;

/// <summary>How often a leaderboard starts afresh; the backend knows them by these names.</summary>
public enum RotationType
{
    NEVER,
    DAILY,
    WEEKLY,
    MONTHLY,
    YEARLY,
}
