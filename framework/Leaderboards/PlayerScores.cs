/*
 * Registers itself as IPlayerScores when created, which is how a PlayerScoreTracker finds it to
 * join the list during its own creation.
 */
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>Keeps the list of score trackers alive in the scene.</summary>
public sealed class PlayerScores : PlayerSystem, IPlayerScores
{
    private readonly List<IPlayerScoreTracker> _scoresRuntimeSet = new();

    public NotificationHook OnScoreAddedToRuntimeSet { get; } = new("PlayerScores.OnScoreAddedToRuntimeSet");

    public IReadOnlyList<IPlayerScoreTracker> ScoresRuntimeSet => _scoresRuntimeSet;

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<IPlayerScores>();

    public void AddToRuntimeSet(IPlayerScoreTracker tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        _scoresRuntimeSet.Add(tracker);
        // Raised after the add and without an argument, so a handler reads the new tracker from
        // the end of ScoresRuntimeSet.
        OnScoreAddedToRuntimeSet.Invoke();
    }
}
