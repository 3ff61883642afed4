using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;
using VerdantAI;

/// <summary>Base of the hero's hitting colliders (arrows, weapons): announces what they touched on the typed bus.</summary>
public class TriggerBase : Component
{
    protected IEventSystem? _eventSystem;

    /// <summary>A touch: the creature's mind (none when the collider was no creature's), the projectile and the collider.</summary>
    public sealed class OnHitDetails : EventInfo
    {
        public VerdantAISystem? enemy { get; set; }

        public GameObject? arrow { get; set; }

        public Collider? otherCollder { get; set; }
    }

    protected override void OnEnabled() => _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();

    public void SendEnemyDetails(OnHitDetails payload) => _eventSystem?.RaiseEvent(payload, this);
}
