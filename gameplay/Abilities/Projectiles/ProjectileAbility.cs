using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// What the bows share: a pool of arrows made from <see cref="arrowTemplate"/> while the ability is enabled
/// (destroyed with it), a shot <see cref="releaseDelay"/> seconds after each activation, aimed along the
/// hero's facing turned by the model's <see cref="AttackDetails.yAngleOffset"/>, and the hit reports of the
/// arrows' triggers. Every projectile ability hears every report; each answers only those of its own
/// arrows. An arrow that touches nothing comes back by itself once it has flown <see cref="maxRange"/>
/// units or <see cref="maxLifetime"/> seconds.
/// </summary>
public abstract class ProjectileAbility : AbilityBase
{
    public const string NoFreeArrowMessage = "Every arrow of '{0}' is in flight.";
    public const string IncompleteArrowMessage = "The arrow '{0}' lacks its trigger, rigid body or mover.";
    public const string NoTemplateMessage = "The ability has no arrow template.";
    public const string NoPoolMessage = "The ability has no arrows to shoot.";

    /// <summary>The arrow: carries <see cref="ArrowTrigger"/>, a rigid body and <see cref="ArrowForwardMovement"/>.</summary>
    public Template? arrowTemplate;

    public int poolSize;

    /// <summary>Units a second, given to the arrow's mover.</summary>
    public float speed;

    /// <summary>Where a shot starts; the ability's own object when none.</summary>
    public Transform? arrowSpawnTransform;

    /// <summary>Arrows fly on through creatures.</summary>
    public bool isPiercing;

    /// <summary>Seconds from activation to the shot.</summary>
    public float releaseDelay;

    /// <summary>Units an arrow flies without touching anything before it comes back.</summary>
    public float maxRange = 40f;

    /// <summary>Seconds an arrow flies without touching anything before it comes back.</summary>
    public float maxLifetime = 4f;

    private readonly TypedSubscription<TriggerBase.OnHitDetails> _hits;
    private AttackDetails? _attackOffset;
    private ArrowPool? _pool;

    protected ProjectileAbility()
    {
        _hits = new TypedSubscription<TriggerBase.OnHitDetails>(OnHitReport);
    }

    /// <summary>The root of the pool, holding the arrows as children; none while disabled.</summary>
    public GameObject? Arrows => _pool?.Root;

    /// <summary>The log line of a failed release or hit reaction, with the failure's text.</summary>
    protected abstract string FailureFormat { get; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _hits.Listen(_eventSystem);
        BuildPool();
        SendAttackDelay();
    }

    /// <summary>Takes the pool away, arrows in flight and shots still to come included; the effects are not switched off here.</summary>
    protected override void OnDisabled()
    {
        CancelInvoke(nameof(ReleaseProjectile));
        DestroyPool();
        _hits.Stop();
    }

    protected override void OnDestroyed() => DestroyPool();

    public override void ActivateAbility()
    {
        OnActionEnable();
        Invoke(nameof(ReleaseProjectile), ReleaseProjectile, releaseDelay);
    }

    /// <summary>Shoots the first free arrow from the spawn point along the hero's turned facing.</summary>
    public void ReleaseProjectile()
    {
        try
        {
            if (_pool is not { IsAlive: true } pool)
            {
                throw new InvalidOperationException(NoPoolMessage);
            }
            var arrow = pool.TakeFree() ?? throw new InvalidOperationException(string.Format(NoFreeArrowMessage, pool.Root.Name));
            var trigger = arrow.GetComponent<ArrowTrigger>();
            var body = arrow.GetComponent<Rigidbody>();
            var mover = arrow.GetComponent<ArrowForwardMovement>();
            if (trigger is null || body is null || mover is null)
            {
                throw new InvalidOperationException(string.Format(IncompleteArrowMessage, arrow.Name));
            }
            float turn = _attackOffset is { IsAlive: true } offset ? offset.yAngleOffset : 0f;
            var from = (arrowSpawnTransform is { GameObject.IsAlive: true } spawn ? spawn : Transform).Position;
            arrow.Transform.SetPositionAndRotation(from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathX.Deg2Rad) * Transform.Rotation);
            trigger.damage = _modifiedDamage;
            body.Velocity = Vector3.Zero;
            mover.speed = speed;
            arrow.SetActive(true);
            pool.Launched(arrow, from, World.Time.Time);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(FailureFormat, e.Message));
        }
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        _pool?.ReturnStale(World.Time.Time, maxRange, maxLifetime);
    }

    /// <summary>What this ability does about a touch of one of its own arrows.</summary>
    protected abstract void OnOwnArrowHit(TriggerBase.OnHitDetails hit, GameObject arrow);

    /// <summary>Stops the arrow and puts it back in the pool.</summary>
    protected void ReturnArrow(GameObject arrow)
    {
        if (_pool is { } pool && pool.Owns(arrow))
        {
            pool.Return(arrow);
        }
    }

    protected static bool IsCreature(Collider? collider) => collider is { IsAlive: true } c && c.GameObject.CompareTag(Tags.Respawn);

    /// <summary>
    /// Reports of arrows of another pool are not this ability's, even when both bows shoot copies of one
    /// template (the name alone would let a plain bow stop a piercing bow's arrows).
    /// </summary>
    private void OnHitReport(TriggerBase.OnHitDetails hit)
    {
        if (hit.arrow is not { IsAlive: true } arrow || arrowTemplate is null || _pool is not { } pool || !pool.Owns(arrow)
            || arrow.Name.Replace("(Clone)", "", StringComparison.Ordinal) != arrowTemplate.Name)
        {
            return;
        }
        OnOwnArrowHit(hit, arrow);
    }

    private void BuildPool()
    {
        if (_pool is { IsAlive: true })
        {
            return;
        }
        _attackOffset = GetComponent<AttackDetails>();
        if (arrowTemplate is null)
        {
            Log.Error(string.Format(FailureFormat, NoTemplateMessage));
            return;
        }
        _pool = ArrowPool.Build(World, arrowTemplate, poolSize);
    }

    private void DestroyPool()
    {
        _pool?.Destroy();
        _pool = null;
    }
}
