namespace Vorna.Player;

/// <summary>A score counted during play, kept in the scene's list of score trackers.</summary>
public interface IPlayerScoreTracker
{
    IScoreValue? ScoreValue { get; }
}
