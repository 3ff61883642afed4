using Brindlemoor.Engine;
using Kelmor.CommonInterfaces;
using VerdantAI;

namespace Kelmor.VerdantTools;

/// <summary>
/// The game's creature: the NPC AI package's creature mind with the game's damage and death interface on
/// top. Its attack clips call <see cref="SendVerdantDamage"/>, which lands the blow and, once the hero it
/// fights is dead, starts its mind over so it stops fighting the body. Two creatures that both have a touch
/// radius stop where they touch.
/// </summary>
[ContentType]
public class KelmorVerdantAISystem : VerdantAISystem, ICreatureAI, ICanDie
{
    /// <summary>The animation event of the game's attack clips.</summary>
    public const string VerdantDamageEvent = "SendVerdantDamage";

    private readonly VerdantEvent _onDeath = new();
    private readonly Action _raiseDeath;

    [ContentField]
    private float _destroyOnDeathTimeout = 5f;

    public KelmorVerdantAISystem()
    {
        _raiseDeath = () => _onDeath.Raise(nameof(KelmorVerdantAISystem));
    }

    /// <summary>Raised each time the creature dies; a pooled creature raises it once per life.</summary>
    event Action ICanDie.OnDeath
    {
        add => _onDeath.Add(value);
        remove => _onDeath.Remove(value);
    }

    public float DestroyTimeout => _destroyOnDeathTimeout;

    public Transform ProjectileTarget => HitPoint;

    protected override string DamageEventName => VerdantDamageEvent;

    /// <summary>
    /// Makes the attacker the current target, then hurts the creature by the amount truncated toward zero
    /// (12.9 is 12), passing no attacker kind.
    /// </summary>
    public void TakeDamage(float damage, Transform attackerTransform, int ragdollForce, bool isCriticalHit)
    {
        CurrentTarget = attackerTransform;
        Damage((int)damage, attackerType: null, attackerTransform, ragdollForce, isCriticalHit);
    }

    /// <summary>Plays the death clip: switches the animator on and fires its "Dead" trigger.</summary>
    public void Kill()
    {
        if (Animator is { IsAlive: true } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger(DeadTrigger);
        }
    }

    [AnimationEventHandler]
    public void SendVerdantDamage() => DamageStep();

    protected override void DamageStep()
    {
        base.DamageStep();
        if (TargetType == VerdantTargetType.Player && CurrentTarget?.GameObject.GetComponent<VerdantPlayerHealth>() is { CurrentHealth: <= 0 })
        {
            InitializeAI();
        }
    }

    protected override float StoppingDistanceTo(Transform target)
    {
        if (GetComponent<IHaveTouchRadius>() is { } own && target.GameObject.GetComponent<IHaveTouchRadius>() is not null)
        {
            return own.GetStoppingDistance(target);
        }
        return base.StoppingDistanceTo(target);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        OnDeath += _raiseDeath;
    }

    protected override void OnDisabled()
    {
        OnDeath -= _raiseDeath;
        base.OnDisabled();
    }
}
