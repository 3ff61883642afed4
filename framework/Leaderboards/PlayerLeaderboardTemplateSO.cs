using Brindlemoor.Engine;
using Vorna.Cloud;

namespace Vorna.Player;

/// <summary>
/// A leaderboard the game posts to, bound to the score value counted during play. <see cref="LeaderboardId"/>
/// may hold "%room%", which is replaced by the current room's id when the score is posted. The game's
/// templates are content assets labelled "PlayerLeaderboardTemplateSO", their score value another asset.
/// </summary>
[ContentType]
public sealed class PlayerLeaderboardTemplateSO
{
    public IScoreValue? ScoreValue { get; set; }

    public string? Category { get; set; }

    public string LeaderboardId { get; set; } = "";

    public string? Data { get; set; }

    public LeaderboardType LeaderboardType { get; set; }

    public RotationType RotationType { get; set; }

    /// <summary>UTC time stamp of the first rotation, in milliseconds.</summary>
    public long RotationReset { get; set; }

    public int RetainedCount { get; set; }

    public int NumDaysToRotate { get; set; }
}
