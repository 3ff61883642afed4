using System.Collections;
using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Rides on every pooled creature (its spawner adds it). When the creature dies it raises "OnCreatureDeath"
/// with the creature's object, pays the creature's gold through <see cref="IVornaEvents.GoldEarned"/> and,
/// <see cref="corpseTimer"/> seconds of game time later, takes the body away: to the world origin, inactive,
/// back in the pool.
/// </summary>
public sealed class Despawner : Component
{
    public const float DefaultCorpseTimer = 1.5f;

    private static readonly Action<int> s_ignoreReply = _ => { };

    private readonly Action _onDeath;
    private VerdantAISystem? _verdantComponent;
    private IVornaEvents? _vornaEvents;
    private IEvents? _events;
    private bool _fetched;
    private int _goldDropped;

    public Despawner()
    {
        _onDeath = OnDeath;
    }

    /// <summary>Seconds the body stays.</summary>
    public float corpseTimer { get; set; } = DefaultCorpseTimer;

    /// <summary>The gold this creature pays for its next death.</summary>
    public int GoldDropped
    {
        get => _goldDropped;
        set => _goldDropped = value;
    }

    protected override void OnEnabled()
    {
        if (!_fetched)
        {
            _fetched = true;
            _vornaEvents = Singletons.Instance?.Get<IVornaEvents>();
            _events = Singletons.Instance?.Get<IEvents>();
            _verdantComponent = GetComponent<VerdantAISystem>();
        }
        if (_verdantComponent is not null)
        {
            _verdantComponent.OnDeath += _onDeath;
        }
    }

    protected override void OnDisabled()
    {
        if (_verdantComponent is not null)
        {
            _verdantComponent.OnDeath -= _onDeath;
        }
    }

    private void OnDeath()
    {
        _events?.RaiseEvent(nameof(Constants.Events.OnCreatureDeath), GameObject);
        _vornaEvents?.GoldEarned?.Invoke(_goldDropped, s_ignoreReply);
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(TakeBodyAway());
        }
    }

    private IEnumerator TakeBodyAway()
    {
        yield return Wait.Seconds(corpseTimer);
        Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        GameObject.SetActive(false);
    }
}
