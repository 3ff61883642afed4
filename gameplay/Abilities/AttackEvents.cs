/*
 * Turns each attack animation event into a fresh typed event carrying this object and the attack
 * type unchanged, raised on the bus that was found on enabling; BowRaycast listens for the start
 * event.
 */
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>On the hero's model: relays the attack animations' "AttackStart" and "AttackEnd" events to the typed bus.</summary>
[ContentType]
public sealed class AttackEvents : Component
{
    private IEventSystem? _eventSystem;

    public sealed class HeroAttackDetails : EventInfo
    {
        public string? attackType { get; set; }
    }

    public sealed class HeroAttackEnd : EventInfo
    {
        public string? attackType { get; set; }
    }

    /// <summary>
    /// A bus once found is kept for later enables; if none is found, the handlers raise nothing and
    /// the next enable looks again.
    /// </summary>
    protected override void OnEnabled() => _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();

    [AnimationEventHandler]
    public void AttackStart(string attackType) =>
        _eventSystem?.RaiseEvent(new HeroAttackDetails { GO = GameObject, attackType = attackType }, this);

    [AnimationEventHandler]
    public void AttackEnd(string attackType) =>
        _eventSystem?.RaiseEvent(new HeroAttackEnd { GO = GameObject, attackType = attackType }, this);
}
