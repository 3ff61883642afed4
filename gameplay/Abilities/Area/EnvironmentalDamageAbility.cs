using System.Collections;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;

/// <summary>
/// An area blast out of the ground: <see cref="damageDelay"/> seconds after activation the blast goes off at
/// <see cref="attackCenter"/> (once, or every <see cref="damageInterval"/> seconds for its second, no
/// impact sound), and <see cref="effectDelay"/> seconds after activation a ground effect from a pool of
/// <see cref="poolSize"/> copies of <see cref="vfx"/> shows at <see cref="effectCenter"/> for
/// <see cref="effectDuration"/> seconds. With every copy showing, a blast shows nothing but still hurts.
/// The pool outlives a restart of the level; leaving the level or disabling the ability takes it away.
/// </summary>
[ContentType]
public class EnvironmentalDamageAbility : AbilityBase
{
    /// <summary>The ground effect.</summary>
    public Template? vfx;

    public float effectDelay;

    public float effectDuration = 1f;

    /// <summary>Where the effect shows, with its rotation; the ability's own object when none.</summary>
    public Transform? effectCenter;

    public bool isDamageOverTime;

    public float damageInterval = 1f;

    /// <summary>The centre of the blast and the attacker of its hits; the ability's own object when none.</summary>
    public Transform? attackCenter;

    public float attackRadius;

    public float damageDelay;

    [ContentLayerMask]
    public int layerMask = Layers.MaskOf(Layers.Enemy);

    public int poolSize = 5;

    /// <summary>The damage in use, taken at each activation.</summary>
    public int attackDamage;

    private readonly List<GameObject> _vfxPool = new();
    private readonly BusSubscriptions _subscriptions;

    public EnvironmentalDamageAbility()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    /// <summary>The copies of the ground effect.</summary>
    public IReadOnlyList<GameObject> vfxPool => _vfxPool;

    public int BlastCount { get; private set; }

    private Transform AttackCenter => attackCenter is { GameObject.IsAlive: true } center ? center : Transform;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        BuildPool();
        _subscriptions.SubscribeTo(events);
        SendAttackDelay();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ClearPool();
        _subscriptions.Unsubscribe();
    }

    public override void ActivateAbility()
    {
        OnActionEnable();
        attackDamage = _modifiedDamage;
        StartRoutine(BlastAfterDelay());
        StartRoutine(ShowEffect());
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
        var center = AttackCenter;
        return AreaBlast.Hit(World, center.Position, attackRadius, layerMask, attackDamage, center);
    }

    private IEnumerator BlastAfterDelay()
    {
        yield return Wait.Seconds(damageDelay);
        Blast();
        if (isDamageOverTime && damageInterval > 0f)
        {
            InvokeRepeating(nameof(Blast), () => Blast(), damageInterval, damageInterval);
        }
        // Added after the repetition, so a blast due at the same moment still fires.
        Invoke(nameof(DisableAbility), DisableAbility, AreaOfEffectAttack.BlastSeconds);
    }

    private IEnumerator ShowEffect()
    {
        yield return Wait.Seconds(effectDelay);
        var effect = _vfxPool.Find(e => e.IsAlive && !e.ActiveSelf);
        if (effect is null)
        {
            yield break;
        }
        var at = effectCenter is { GameObject.IsAlive: true } center ? center : Transform;
        effect.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        effect.SetActive(true);
        yield return Wait.Seconds(effectDuration);
        if (effect.IsAlive)
        {
            effect.SetActive(false);
        }
    }

    private void BuildPool()
    {
        _vfxPool.RemoveAll(e => !e.IsAlive);
        if (_vfxPool.Count > 0 || vfx is null)
        {
            return;
        }
        World.BeginBatch();
        try
        {
            for (int i = 0; i < poolSize; i++)
            {
                var copy = World.Instantiate(vfx, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
                copy.SetActive(false);
                _vfxPool.Add(copy);
            }
        }
        finally
        {
            World.EndBatch();
        }
    }

    private void ClearPool()
    {
        foreach (var copy in _vfxPool)
        {
            if (copy.IsAlive)
            {
                World.Destroy(copy);
            }
        }
        _vfxPool.Clear();
    }

    private void OnEndLevel(bool restarting)
    {
        if (!restarting)
        {
            ClearPool();
        }
    }
}
