namespace Vorna.Player;

/// <summary>A score together with the leaderboard it goes to.</summary>
public interface IPlayerLeaderboardScore : IPlayerLeaderboard, IPlayerScore
{
}
