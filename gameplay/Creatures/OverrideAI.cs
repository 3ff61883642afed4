using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Bends a creature's targeting to the game's rules, every frame in this order: while its spawner's taunt
/// object is active the creature attacks it; the combat target the creature has is remembered, with the
/// hero's detectable state when the target has one; a target that is not detectable is ignored and dropped,
/// and once it is detectable again the creature's ignored targets are cleared. The end of a run drops the
/// target; the summoned ally's departure sends the creature back to the hero.
/// </summary>
/// <remarks>
/// The remembered detectable state is that of the current target, or none when the target has none, so a
/// creature fighting the ally is not made to ignore the ally while the hero hides.
/// </remarks>
[ContentType]
public sealed class OverrideAI : Component
{
    private readonly BusSubscriptions _subscriptions;
    private readonly EventListener<SummonAbility.OnAllyDisabled> _onAllyDisabled;
    private IEventSystem? _eventSystem;
    private VerdantAIEventsManager? _verdantAIEventsManager;
    private PlayerDetectableState? _playerDetectableState;
    private ICreatureSpawner? _spawner;
    private IEvents? _events;
    private Transform? _target;

    public OverrideAI()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
        _onAllyDisabled = payload => OnAllyDisabled(payload.playerTransform);
    }

    /// <summary>The last combat target seen.</summary>
    public Transform? Target => _target;

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _verdantAIEventsManager ??= GetComponent<VerdantAIEventsManager>();
        _spawner ??= GetComponentInParent<ICreatureSpawner>(includeInactive: true);
        _subscriptions.SubscribeTo(_events);
        _eventSystem?.AddListener(_onAllyDisabled);
        _verdantAIEventsManager?.ClearAllIgnoredTargets();
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        _eventSystem?.RemoveListener(_onAllyDisabled);
    }

    protected override void OnUpdate()
    {
        if (_verdantAIEventsManager is not { } manager)
        {
            return;
        }
        if (_spawner?.GlobalTaunTransform is { } taunt && taunt.GameObject.ActiveInHierarchy && _target != taunt)
        {
            manager.OverrideCombatTarget(taunt);
        }
        if (manager.GetCombatTarget() is { } target)
        {
            _target = target;
            _playerDetectableState = target.GameObject.GetComponent<PlayerDetectableState>();
        }
        if (_playerDetectableState is not { IsAlive: true } state)
        {
            return;
        }
        if (state.detectable)
        {
            manager.ClearAllIgnoredTargets();
        }
        else
        {
            manager.AddIgnoredTarget(_target);
            manager.ClearTarget(false);
        }
    }

    /// <summary>The summoned ally has gone: back to the hero it leaves behind.</summary>
    public void OnAllyDisabled(Transform? playerTransform) => _verdantAIEventsManager?.OverrideCombatTarget(playerTransform);

    private void OnEndLevel(bool restarting) => _verdantAIEventsManager?.ClearTarget(false);
}
