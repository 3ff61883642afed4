namespace Vorna.Player;

/// <summary>The score trackers alive in the scene.</summary>
public interface IPlayerScores
{
    IReadOnlyList<IPlayerScoreTracker> ScoresRuntimeSet { get; }

    /// <summary>Appends the tracker and invokes the added-to-set notification.</summary>
    void AddToRuntimeSet(IPlayerScoreTracker tracker);
}
