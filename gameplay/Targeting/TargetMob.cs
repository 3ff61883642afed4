using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// On every creature: a press on its collider (a touch or a left click) announces
/// <see cref="OnMobSelect"/>, and its death <see cref="OnMobDeath"/>, both with the creature as their object.
/// </summary>
[ContentType]
public class TargetMob : Component, IPointerDownHandler
{
    private readonly Action _onDeath;
    private IEventSystem? _eventSystem;
    private VerdantAISystem? _verdantComponent;
    private VerdantAISystem? _listeningTo;

    public TargetMob()
    {
        _onDeath = RaiseDeath;
    }

    /// <summary>The player touched or clicked the creature.</summary>
    public sealed class OnMobSelect : EventInfo
    {
    }

    /// <summary>The creature died.</summary>
    public sealed class OnMobDeath : EventInfo
    {
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            _eventSystem?.RaiseEvent(new OnMobSelect { GO = GameObject }, this);
        }
    }

    protected virtual void Subscribe()
    {
        if (_verdantComponent is { } creature && _listeningTo is null)
        {
            creature.OnDeath += _onDeath;
            _listeningTo = creature;
        }
    }

    protected virtual void UnSubscribe()
    {
        if (_listeningTo is { } creature)
        {
            creature.OnDeath -= _onDeath;
            _listeningTo = null;
        }
    }

    protected override void OnEnabled()
    {
        if (_verdantComponent is not { IsAlive: true } || _eventSystem is null)
        {
            _verdantComponent = GetComponent<VerdantAISystem>();
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
        }
        Subscribe();
    }

    protected override void OnDisabled() => UnSubscribe();

    private void RaiseDeath() => _eventSystem?.RaiseEvent(new OnMobDeath { GO = GameObject }, this);
}
