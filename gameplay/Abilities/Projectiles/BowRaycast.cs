/*
 * While enabled, it answers each HeroAttackDetails event with one ray from its own position along
 * its forward, up to raycastRange; a miss logs nothing.
 */
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>A developer probe: at every attack animation's start it casts a ray ahead and logs what it hit.</summary>
[ContentType]
public class BowRaycast : Component
{
    public const string HitFormat = "[BowRaycast] Hit object: {0}";

    public float raycastRange = 10f;

    private readonly TypedSubscription<AttackEvents.HeroAttackDetails> _attacks;
    private IEventSystem? _eventSystem;

    public BowRaycast()
    {
        _attacks = new TypedSubscription<AttackEvents.HeroAttackDetails>(OnAttack);
    }

    protected override void OnEnabled()
    {
        // Must come before Listen, which is handed this bus; one already found is reused.
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _attacks.Listen(_eventSystem);
    }

    protected override void OnDisabled() => _attacks.Stop();

    /// <summary>
    /// Neither the attack type nor the sending object is checked, so a melee start casts the ray
    /// too.
    /// </summary>
    private void OnAttack(AttackEvents.HeroAttackDetails details)
    {
        if (World.Module<PhysicsWorld>().Raycast(Transform.Position, Transform.Forward, out var hit, raycastRange))
        {
            Log.Info(string.Format(HitFormat, hit.GameObject.Name));
        }
    }
}
