using System.Collections;
using Brindlemoor.Engine;

/// <summary>
/// The dash: <see cref="delay"/> seconds after activation the hero runs along the navigation mesh to
/// <see cref="destination"/> (for at most <see cref="movementDuration"/> seconds) while the area blast
/// goes off at <see cref="attackCenter"/>, once or every <see cref="damageInterval"/> seconds for its
/// second, with the impact sound; every collider it reaches with a hit indicator is told so.
/// </summary>
[ContentType]
public class MobileAbility : AbilityBase
{
    /// <summary>The centre of the blast and the attacker of its hits; the ability's own object when none.</summary>
    public Transform? attackCenter;

    [ContentLayerMask]
    public int layerMask = Layers.MaskOf(Layers.Enemy);

    public Color sphereColor = Color.Red;

    /// <summary>Where the hero runs; no dash when none.</summary>
    public Transform? destination;

    public float attackRadius;

    public float damageInterval = 1f;

    public bool isDamageOverTime;

    /// <summary>Seconds the dash may last.</summary>
    public float movementDuration = 1f;

    public AudioClip? impactSound;

    public AudioSource? impactSource;

    public float delay;

    /// <summary>The damage in use, taken at each activation.</summary>
    public int attackDamage;

    private NavAgent? _parentNavmesh;
    private bool _isMoving;

    public bool IsMoving => _isMoving;

    public int BlastCount { get; private set; }

    private Transform AttackCenter => attackCenter is { GameObject.IsAlive: true } center ? center : Transform;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SendAttackDelay();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        base.DisableAbility();
    }

    public override void ActivateAbility()
    {
        OnActionEnable();
        attackDamage = _modifiedDamage;
        StartRoutine(DashAfterDelay());
    }

    /// <summary>Stops the repeating blast; the effects run their course.</summary>
    public override void DisableAbility() => CancelInvoke(nameof(Blast));

    /// <summary>One blast now; the number of creatures hit.</summary>
    public int Blast()
    {
        BlastCount++;
        var center = AttackCenter;
        return AreaBlast.Hit(World, center.Position, attackRadius, layerMask, attackDamage, center, impactSource, impactSound, tellIndicators: true);
    }

    /// <summary>The end of the dash: the hero stays where it is.</summary>
    public void StopMovement()
    {
        _isMoving = false;
        CancelInvoke(nameof(StopMovement));
        if (_parentNavmesh is { IsAlive: true } agent)
        {
            agent.SetDestination(Transform.Position);
            agent.ResetPath();
        }
    }

    protected override void OnUpdate()
    {
        if (!_isMoving || _parentNavmesh is not { IsAlive: true } agent)
        {
            return;
        }
        if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance)
        {
            _isMoving = false;
            CancelInvoke(nameof(StopMovement));
            agent.ResetPath();
        }
    }

    private IEnumerator DashAfterDelay()
    {
        yield return Wait.Seconds(delay);
        Dash();
        Blast();
        if (isDamageOverTime && damageInterval > 0f)
        {
            InvokeRepeating(nameof(Blast), () => Blast(), damageInterval, damageInterval);
        }
        // Added after the repetition, so a blast due at the same moment still fires.
        Invoke(nameof(DisableAbility), DisableAbility, AreaOfEffectAttack.BlastSeconds);
    }

    private void Dash()
    {
        _parentNavmesh ??= GetComponentInParent<NavAgent>();
        if (destination is not { GameObject.IsAlive: true } to || _isMoving || _parentNavmesh is not { IsAlive: true } agent)
        {
            return;
        }
        _isMoving = true;
        agent.SetDestination(to.Position);
        Invoke(nameof(StopMovement), StopMovement, movementDuration);
    }
}
