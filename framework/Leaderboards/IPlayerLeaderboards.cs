namespace Vorna.Player;

/// <summary>
/// Posting the player's scores to the backend's dynamic leaderboards. A post that fails is kept in an encrypted
/// queue file (".ldat") and posted again by <see cref="ProcessSavedLeaderboards"/>.
/// </summary>
public interface IPlayerLeaderboards
{
    /// <summary>Nothing for a null score or a score of 0, and then no callback either.</summary>
    void PostScore(IPlayerLeaderboardScore? score, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void PostScore(IPlayerLeaderboardScore? score);

    /// <exception cref="NotImplementedException">Reading leaderboards is not provided.</exception>
    IPlayerScore GetScore(IPlayerLeaderboard leaderboard);

    /// <exception cref="NotImplementedException">Removing scores is not provided.</exception>
    void RemoveScore(IPlayerLeaderboard leaderboard);

    /// <exception cref="NotImplementedException">Reading leaderboards is not provided.</exception>
    IReadOnlyList<IPlayerLeaderboard> GetAllLeaderboards();

    /// <exception cref="NotImplementedException">Reading leaderboards is not provided.</exception>
    IReadOnlyList<IPlayerLeaderboardScore> GetPlayerScoresFromLeaderboards(IReadOnlyList<IPlayerLeaderboard> leaderboards);

    /// <exception cref="NotImplementedException">Reading leaderboards is not provided.</exception>
    IReadOnlyList<IPlayerLeaderboardScore> GetLeaderboardView(IPlayerLeaderboard leaderboard, string sort, int countBefore, int countAfter);

    /// <summary>Posts the scores kept in queue files; each file is deleted when its own post succeeds.</summary>
    void ProcessSavedLeaderboards();

    /// <summary>Posts the score of every template whose score value is not 0, one every 0.15 s.</summary>
    void ProcessRuntimeScoresToLeaderboards();
}
