using Brindlemoor.Engine;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>
/// A score counted during play: when created it resets its score value, then joins the scene's score
/// trackers. Set <see cref="ScoreValue"/> before the object first becomes active.
/// </summary>
public sealed class PlayerScoreTracker : Component, IPlayerScoreTracker
{
    private IScoreValue? _scoreValue;

    public IScoreValue? ScoreValue
    {
        get => _scoreValue;
        set => _scoreValue = value;
    }

    protected override void OnCreated()
    {
        _scoreValue?.ResetValue();
        ServiceLookup.Find<IPlayerSystems>()?.Get<IPlayerScores>()?.AddToRuntimeSet(this);
    }
}
