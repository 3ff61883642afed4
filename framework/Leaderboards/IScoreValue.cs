namespace Vorna.Player;

/// <summary>A score value shared by a leaderboard template and the score tracker that the game counts into during play.</summary>
public interface IScoreValue
{
    long Value { get; }

    void AddValue(long amount);

    void ResetValue();

    /// <summary>Invoked after every change of <see cref="Value"/>.</summary>
    NotificationHook? OnValueChanged { get; set; }
}
