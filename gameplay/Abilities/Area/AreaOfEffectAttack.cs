using Brindlemoor.Engine;

/// <summary>
/// The area blast: every creature on <see cref="layerMask"/> within <see cref="attackRadius"/> of
/// <see cref="attackCenter"/> takes the ability's damage from it, with the impact sound. A blast over time
/// fires at once and then every <see cref="damageInterval"/> seconds until the ability switches itself
/// off, one second after the activation (so the default interval of 1 fires at 0 and once more at 1).
/// </summary>
[ContentType]
public class AreaOfEffectAttack : AbilityBase
{
    /// <summary>Seconds from an activation to the ability's own switch-off.</summary>
    public const float BlastSeconds = 1f;

    public bool isDamageOverTime;

    /// <summary>The centre of the blast and the attacker of its hits; the ability's own object when none.</summary>
    public Transform? attackCenter;

    public float attackRadius;

    [ContentLayerMask]
    public int layerMask = Layers.MaskOf(Layers.Enemy);

    public Color sphereColor = Color.Red;

    public float damageInterval = 1f;

    public AudioClip? impactSound;

    public AudioSource? impactSource;

    /// <summary>The damage in use, taken at each activation.</summary>
    public int attackDamage;

    /// <summary>Blasts fired since the ability was created.</summary>
    public int BlastCount { get; private set; }

    public int EffectIndex => _effectIndex;

    protected Transform Center => attackCenter is { GameObject.IsAlive: true } center ? center : Transform;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SendAttackDelay();
    }

    protected override void OnDisabled()
    {
        DisableAbility();
        base.DisableAbility();
    }

    public override void ActivateAbility()
    {
        _effectIndex = -1;
        OnActionEnable();
        attackDamage = _modifiedDamage;
        StartBlasts(isDamageOverTime, damageInterval);
        // Added after the repetition, so a blast due at the same moment still fires.
        Invoke(nameof(DisableAbility), DisableAbility, BlastSeconds);
    }

    /// <summary>The effects off, and the repeating blast stopped.</summary>
    public override void DisableAbility()
    {
        base.DisableAbility();
        CancelInvoke(nameof(Blast));
    }

    /// <summary>One blast now; the number of creatures hit.</summary>
    public int Blast()
    {
        BlastCount++;
        var center = Center;
        return AreaBlast.Hit(World, center.Position, attackRadius, layerMask, attackDamage, center, impactSource, impactSound);
    }

    protected override void OnAfterFrame()
    {
        if (World.Module<DebugDraw>() is { IsShown: true } gizmos)
        {
            gizmos.Sphere(Center.Position, attackRadius, sphereColor);
        }
    }

    /// <summary>Fires now, and, over time, again every interval until <see cref="DisableAbility"/>.</summary>
    private void StartBlasts(bool overTime, float interval)
    {
        Blast();
        if (overTime && interval > 0f)
        {
            InvokeRepeating(nameof(Blast), () => Blast(), interval, interval);
        }
    }
}
