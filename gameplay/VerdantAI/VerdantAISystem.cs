using System.Numerics;
using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// A creature's mind: its health and melee attacks, its target, and what it does about it each frame of
/// game time.
/// <para>Each frame a living creature drops a target that is gone (inactive or destroyed), dead, or ignored
/// (unless an override gave it); with no target it looks for the nearest one within
/// <see cref="DetectionRadius"/> (an object on <see cref="DetectionLayers"/> tagged with one of
/// <see cref="DetectionTags"/>, alive and not ignored), and otherwise wanders. With a target it chases it
/// with its navigation agent to the stopping distance, turns to it once in reach and, off its cool-down,
/// fires an attack's animator trigger; the attack clip's animation event runs the damage step, which rolls
/// the blow from the world's random source and lands it (at the clip's half-way point when the clip sends
/// no damage event). A cautious coward runs from its target instead.</para>
/// <para>Damage at 0 kills it: its agent and colliders go off (arrows, cones and target searches pass the
/// corpse), the animator's "Dead" trigger fires and the death event is raised once per life. The object
/// stays active; whoever owns the body removes it. Setting the health above 0 brings it back.</para>
/// </summary>
[ContentType]
public class VerdantAISystem : Component
{
    public const string DeadTrigger = "Dead";
    public const string MovingParameter = "Moving";
    /// <summary>The animation event that runs this package's own damage step.</summary>
    public const string DamageEvent = "SendDamage";
    /// <summary>Normalised time of an attack clip at which the blow lands when the clip sends no damage event.</summary>
    public const float FallbackDamageTime = 0.5f;
    /// <summary>How far past its reach a target may have stepped while the blow came and still be struck.</summary>
    public const float ReachMargin = 1f;
    /// <summary>An attack that never lands (its clip was cut short) is given up after this many seconds.</summary>
    public const float AttackTimeout = 3f;

    private const float RangeTolerance = 0.1f;
    private const float MovingSpeed = 0.2f;

    private readonly VerdantEvent _onDeath = new();
    private readonly VerdantEvent _onTakeDamage = new();
    private readonly VerdantEvent _onDoDamage = new();
    private readonly VerdantEvent _onReachedDestination = new();
    private readonly VerdantEvent _onStart = new();
    private readonly VerdantEvent _onEnabled = new();
    private readonly VerdantEvent _onPlayerDetection = new();
    private readonly VerdantEvent _onAttack = new();
    private readonly VerdantEvent _onFlee = new();
    private readonly VerdantEvent _onStartCombat = new();
    private readonly VerdantEvent _onKillTarget = new();
    private readonly VerdantEvent _onHeal = new();
    private readonly VerdantEvent _onCriticalHit = new();

    private readonly List<Collider> _found = new();
    private readonly List<Collider> _ownColliders = new();
    private readonly List<Collider> _switchedOff = new();
    private readonly Dictionary<string, (string? State, bool SendsDamage)> _attackStates = new(StringComparer.Ordinal);
    private AnimatorController? _attackStatesOf;
    private VerdantIgnoredTargets? _globalIgnored;

    private VerdantHitPoints _health;
    private Transform? _target;
    private VerdantAISystem? _targetAI;
    private VerdantPlayerHealth? _targetPlayer;
    private bool _overridden;
    private float _cooldown;
    private bool _attackPending;
    private float _attackClock;
    private string? _attackState;
    private bool _attackSendsDamage;
    private float _wanderWait;
    private bool _destinationSent;
    private bool _reachedRaised;
    private float _wanderStoppingDistance = -1f;
    private bool _hasMovingParameter;
    private bool _hasDeadTrigger;
    private AnimatorController? _parametersOf;

    // ---- settings ----

    public int StartingHealth { get; set; } = 50;
    public List<VerdantMeleeAttack> MeleeAttacks { get; set; } = new();
    /// <summary>The point on the creature that attacks aim at and combat text rises from; the object itself when none.</summary>
    public Transform? HitPointTransform { get; set; }
    /// <summary>The local scale of the health bar's background (callers may change it, see <see cref="VerdantHealthBar"/>).</summary>
    public Vector3 HealthBarScale { get; set; } = new(0.1f, 1f, 1f);
    public AudioSource? MainAudioSource { get; set; }
    public AudioSource? SecondaryAudioSource { get; set; }
    public AudioSource? EventAudioSource { get; set; }
    /// <summary>The behaviour the creature starts each life with (see <see cref="CurrentBehavior"/>).</summary>
    public VerdantBehavior Behavior { get; set; } = VerdantBehavior.Aggressive;
    /// <summary>The confidence the creature starts each life with (see <see cref="CurrentConfidence"/>).</summary>
    public VerdantConfidence Confidence { get; set; } = VerdantConfidence.Brave;
    public VerdantWanderType WanderType { get; set; } = VerdantWanderType.Dynamic;
    /// <summary>How far from its spawn point a dynamic wanderer strays.</summary>
    public float WanderRadius { get; set; } = 4f;
    /// <summary>Seconds between two wander points.</summary>
    public float WanderWait { get; set; } = 3f;
    public float DetectionRadius { get; set; } = 12f;
    [ContentLayerMask]
    public int DetectionLayers { get; set; } = Layers.MaskOf(Layers.Player, Layers.Ally);
    /// <summary>The tags of what this creature hunts: the hero's for enemies, the creatures' for the hero's ally.</summary>
    public List<string> DetectionTags { get; set; } = new() { "Player" };
    /// <summary>Seconds from one attack to the next.</summary>
    public float AttackCooldown { get; set; } = 1.5f;
    /// <summary>How far ahead of its target a fleeing creature aims.</summary>
    public float FleeDistance { get; set; } = 8f;
    /// <summary>The creature's agent and animator; taken from its object when not set.</summary>
    public NavAgent? Agent { get; set; }
    public Animator? Animator { get; set; }

    // ---- state ----

    /// <summary>
    /// The hit points (the starting health until set). Above 0 on a dead creature revives it; 0 or less on a
    /// living one kills it.
    /// </summary>
    [ContentIgnore]
    public int CurrentHealth
    {
        get => _health.Current(StartingHealth);
        set
        {
            if (!_health.Set(value))
            {
                Die();
            }
            else if (IsDead)
            {
                Revive();
            }
        }
    }

    public bool IsDead { get; private set; }
    public VerdantAIState State { get; private set; } = VerdantAIState.Wandering;
    public VerdantBehavior CurrentBehavior { get; private set; } = VerdantBehavior.Aggressive;
    public VerdantConfidence CurrentConfidence { get; private set; } = VerdantConfidence.Brave;
    public bool IsMovementStopped { get; private set; }
    /// <summary>Where a dynamic wanderer wanders around: its position each time it is enabled.</summary>
    public Vector3 StartingPosition { get; private set; }
    /// <summary>Where a destination wanderer goes.</summary>
    public Vector3 DestinationPosition { get; private set; }
    /// <summary>The attack fired last (the first one before any).</summary>
    public VerdantMeleeAttack? CurrentAttack { get; private set; }
    /// <summary>This creature's own ignored targets (the world's shared list is <see cref="VerdantIgnoredTargets"/>).</summary>
    public List<Transform> IgnoredTargets { get; } = new();

    public Transform HitPoint => HitPointTransform is { } t && t.GameObject.IsAlive ? t : Transform;

    /// <summary>What the creature fights; setting it (to something not ignored) starts combat, null ends it.</summary>
    [ContentIgnore]
    public Transform? CurrentTarget
    {
        get => _target;
        set => AssignTarget(value, overridden: false);
    }

    public VerdantTargetType TargetType { get; private set; } = VerdantTargetType.Other;

    /// <summary>True while the current target came from an override, which wins over the ignored lists.</summary>
    public bool IsTargetOverridden => _overridden && _target is not null;

    // ---- events ----

    public event Action OnDeath { add => _onDeath.Add(value); remove => _onDeath.Remove(value); }
    public event Action OnTakeDamage { add => _onTakeDamage.Add(value); remove => _onTakeDamage.Remove(value); }
    public event Action OnDoDamage { add => _onDoDamage.Add(value); remove => _onDoDamage.Remove(value); }
    public event Action OnReachedDestination { add => _onReachedDestination.Add(value); remove => _onReachedDestination.Remove(value); }
    public event Action OnStart { add => _onStart.Add(value); remove => _onStart.Remove(value); }
    /// <summary>Raised each time the creature is enabled (a pooled creature coming back).</summary>
    public event Action OnAIEnabled { add => _onEnabled.Add(value); remove => _onEnabled.Remove(value); }
    public event Action OnPlayerDetection { add => _onPlayerDetection.Add(value); remove => _onPlayerDetection.Remove(value); }
    public event Action OnAttack { add => _onAttack.Add(value); remove => _onAttack.Remove(value); }
    public event Action OnFlee { add => _onFlee.Add(value); remove => _onFlee.Remove(value); }
    public event Action OnStartCombat { add => _onStartCombat.Add(value); remove => _onStartCombat.Remove(value); }
    public event Action OnKillTarget { add => _onKillTarget.Add(value); remove => _onKillTarget.Remove(value); }
    public event Action OnHeal { add => _onHeal.Add(value); remove => _onHeal.Remove(value); }
    public event Action OnCriticalHit { add => _onCriticalHit.Add(value); remove => _onCriticalHit.Remove(value); }

    /// <summary>The name the animation event of the damage step goes by; a derived creature may use its own.</summary>
    protected virtual string DamageEventName => DamageEvent;

    // ---- damage and death ----

    /// <summary>
    /// Hurts the creature: ignored when it is dead or the amount is not positive. Raises the damage event
    /// (and the critical-hit event), takes a valid, not ignored <paramref name="attacker"/> as its target
    /// when it has none, and kills it at 0. <paramref name="attackerType"/> says who struck when the caller
    /// knows; the ragdoll force is accepted for callers that pass one (bodies here do not fly).
    /// </summary>
    public void Damage(int amount, VerdantTargetType? attackerType = null, Transform? attacker = null, int ragdollForce = 100, bool criticalHit = false)
    {
        if (IsDead || amount <= 0)
        {
            return;
        }
        int left = _health.Lower(amount, StartingHealth);
        _onTakeDamage.Raise(nameof(VerdantAISystem));
        if (criticalHit)
        {
            _onCriticalHit.Raise(nameof(VerdantAISystem));
        }
        if (!IsDead && _target is null && attacker is not null && attacker != Transform && IsValidTarget(attacker) && !IsIgnored(attacker))
        {
            AssignTarget(attacker, overridden: false);
        }
        if (left == 0)
        {
            Die();
        }
    }

    /// <summary>Health back to <see cref="StartingHealth"/> at once (reviving a dead creature) and the heal event.</summary>
    public void RefillHealth()
    {
        CurrentHealth = Math.Max(1, StartingHealth);
        _onHeal.Raise(nameof(VerdantAISystem));
    }

    private void Die()
    {
        if (IsDead)
        {
            return;
        }
        IsDead = true;
        _health.Set(0);
        _attackPending = false;
        ClearTargetState();
        State = VerdantAIState.Dead;
        if (Agent is { IsAlive: true } agent)
        {
            agent.Enabled = false;
        }
        _ownColliders.Clear();
        if (GameObject.IsAlive)
        {
            GameObject.GetComponentsInChildren(_ownColliders, includeInactive: true);
        }
        _switchedOff.Clear();
        foreach (var c in _ownColliders)
        {
            if (c.Enabled)
            {
                c.Enabled = false;
                _switchedOff.Add(c);
            }
        }
        RefreshAnimatorParameters();
        if (_hasDeadTrigger && Animator is { IsAlive: true } animator)
        {
            animator.SetTrigger(DeadTrigger);
        }
        _onDeath.Raise(nameof(VerdantAISystem));
    }

    private void Revive()
    {
        IsDead = false;
        foreach (var c in _switchedOff)
        {
            if (c.IsAlive)
            {
                c.Enabled = true;
            }
        }
        _switchedOff.Clear();
        if (Agent is { IsAlive: true } agent)
        {
            agent.Enabled = true;
        }
        if (Animator is { IsAlive: true, Controller: { } controller } animator && DefaultState(controller) is { } state)
        {
            if (_hasDeadTrigger)
            {
                animator.ResetTrigger(DeadTrigger);
            }
            animator.Play(state, 0);
        }
        InitializeAI();
    }

    private static string? DefaultState(AnimatorController controller)
    {
        if (controller.Layers.Count == 0 || controller.Layers[0].States.Count == 0)
        {
            return null;
        }
        var layer = controller.Layers[0];
        return layer.DefaultState is { Length: > 0 } d ? d : layer.States[0].Name;
    }

    // ---- the damage step ----

    /// <summary>The package's damage step as an animation event; a derived creature may name its own.</summary>
    [AnimationEventHandler]
    public void SendDamage() => DamageStep();

    /// <summary>
    /// Lands the current attack on the current target when it is still within reach: a roll from the
    /// attack's range, then the hero through its damage receiver (no receiver, no wound) or a creature
    /// through its <see cref="Damage"/>. Raises the do-damage event, and the kill event when the blow killed.
    /// </summary>
    protected virtual void DamageStep()
    {
        _attackPending = false;
        var target = _target;
        var attack = CurrentAttack ?? FirstAttack();
        if (IsDead || target is null || attack is null || !target.GameObject.ActiveInHierarchy)
        {
            return;
        }
        float reach = MathF.Max(attack.AttackDistance, StoppingDistanceTo(target)) + ReachMargin;
        if ((target.Position - Transform.Position).Flat().LengthSquared() > reach * reach)
        {
            return;
        }
        int amount = RollDamage(attack, World.Random);
        switch (TargetType)
        {
            case VerdantTargetType.Player:
                if (target.GameObject.GetComponent<VerdantPlayerDamage>() is not { } receiver || _targetPlayer is not { IsAlive: true, IsDead: false } player)
                {
                    return;
                }
                receiver.SendPlayerDamage(amount, Transform, this);
                _onDoDamage.Raise(nameof(VerdantAISystem));
                if (player.IsDead)
                {
                    _onKillTarget.Raise(nameof(VerdantAISystem));
                }
                break;
            case VerdantTargetType.AI:
                if (_targetAI is not { IsAlive: true, IsDead: false } creature)
                {
                    return;
                }
                creature.Damage(amount, VerdantTargetType.AI, Transform);
                var text = World.Module<VerdantCombatText>();
                if (!text.PlayerOnly)
                {
                    text.ShowCombatText(amount, creature.HitPoint.Position);
                }
                _onDoDamage.Raise(nameof(VerdantAISystem));
                if (creature.IsDead)
                {
                    _onKillTarget.Raise(nameof(VerdantAISystem));
                }
                break;
        }
    }

    /// <summary>A uniform whole number from the attack's minimum to its maximum, both included (the minimum when they are the wrong way round).</summary>
    public static int RollDamage(VerdantMeleeAttack attack, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(attack);
        ArgumentNullException.ThrowIfNull(random);
        int low = attack.MinDamage;
        int high = attack.MaxDamage;
        if (high <= low)
        {
            return low;
        }
        return high == int.MaxValue ? random.Range(low, high) : random.Range(low, high + 1);
    }

    /// <summary>How close the creature walks to a target before it stops: its attack's reach here.</summary>
    protected virtual float StoppingDistanceTo(Transform target) => (CurrentAttack ?? FirstAttack())?.AttackDistance ?? 1f;

    private VerdantMeleeAttack? FirstAttack() => MeleeAttacks.Count > 0 ? MeleeAttacks[0] : null;

    // ---- initialisation and controls ----

    /// <summary>
    /// Starts the creature's mind over (it may be run again at any time): no target, no attack under way,
    /// its starting behaviour and confidence, back to wandering. Health is left alone.
    /// </summary>
    public void InitializeAI()
    {
        ClearTargetState();
        _attackPending = false;
        _cooldown = 0f;
        CurrentBehavior = Behavior;
        CurrentConfidence = Confidence;
        State = IsDead ? VerdantAIState.Dead : VerdantAIState.Wandering;
        RestartWandering();
    }

    /// <summary>Stands still (the agent keeps its path) until <see cref="ResumeFollowing"/>.</summary>
    public void StopMovement()
    {
        IsMovementStopped = true;
        if (Agent is { IsAlive: true } agent)
        {
            agent.IsStopped = true;
        }
    }

    public void ResumeFollowing()
    {
        IsMovementStopped = false;
        if (Agent is { IsAlive: true } agent)
        {
            agent.IsStopped = false;
        }
    }

    public void SetWanderType(VerdantWanderType wanderType)
    {
        WanderType = wanderType;
        RestartWandering();
    }

    /// <summary>Where a destination wanderer goes next.</summary>
    public void SetDestination(Vector3 destination)
    {
        DestinationPosition = destination;
        _destinationSent = false;
        _reachedRaised = false;
    }

    public void SetBehavior(VerdantBehavior behavior) => CurrentBehavior = behavior;

    public void SetConfidence(VerdantConfidence confidence) => CurrentConfidence = confidence;

    /// <summary>Makes the target the creature's own even when it is ignored (the events manager's override).</summary>
    public void OverrideTarget(Transform? target) => AssignTarget(target, overridden: true);

    public bool IsIgnored(Transform target) =>
        IgnoredTargets.Contains(target) || (_globalIgnored ?? World.Module<VerdantIgnoredTargets>()).Contains(target);

    private void AssignTarget(Transform? target, bool overridden)
    {
        if (target == Transform)
        {
            target = null;
        }
        if (target is null)
        {
            bool hadTarget = _target is not null;
            ClearTargetState();
            if (hadTarget && !IsDead)
            {
                State = VerdantAIState.Wandering;
                RestartWandering();
            }
            return;
        }
        _target = target;
        _overridden = overridden;
        var o = target.GameObject;
        _targetPlayer = o.GetComponent<VerdantPlayerHealth>();
        _targetAI = _targetPlayer is null ? o.GetComponent<VerdantAISystem>() : null;
        TargetType = _targetPlayer is not null ? VerdantTargetType.Player : _targetAI is not null ? VerdantTargetType.AI : VerdantTargetType.Other;
        if (!IsDead && State == VerdantAIState.Wandering)
        {
            State = VerdantAIState.Combat;
            _onStartCombat.Raise(nameof(VerdantAISystem));
        }
    }

    private void ClearTargetState()
    {
        _target = null;
        _targetAI = null;
        _targetPlayer = null;
        _overridden = false;
        TargetType = VerdantTargetType.Other;
    }

    private void RestartWandering()
    {
        _wanderWait = 0f;
        _destinationSent = false;
        _reachedRaised = false;
    }

    /// <summary>An active object that is not a dead creature or a dead hero.</summary>
    private static bool IsValidTarget(Transform target)
    {
        var o = target.GameObject;
        if (!o.ActiveInHierarchy)
        {
            return false;
        }
        if (o.GetComponent<VerdantPlayerHealth>() is { } player)
        {
            return !player.IsDead;
        }
        return o.GetComponent<VerdantAISystem>() is not { IsDead: true };
    }

    // ---- lifecycle ----

    protected override void OnCreated()
    {
        Agent ??= GetComponent<NavAgent>();
        Animator ??= GetComponent<Animator>();
        CurrentBehavior = Behavior;
        CurrentConfidence = Confidence;
    }

    protected override void OnEnabled()
    {
        _globalIgnored = World.Module<VerdantIgnoredTargets>();
        Agent ??= GetComponent<NavAgent>();
        Animator ??= GetComponent<Animator>();
        if (_wanderStoppingDistance < 0f && Agent is { } agent)
        {
            _wanderStoppingDistance = agent.StoppingDistance;
        }
        StartingPosition = Transform.Position;
        InitializeAI();
        _onEnabled.Raise(nameof(VerdantAISystem));
    }

    protected override void OnStarted() => _onStart.Raise(nameof(VerdantAISystem));

    protected override void OnDisabled() => _attackPending = false;

    protected override void OnUpdate()
    {
        if (IsDead)
        {
            return;
        }
        float dt = World.Time.DeltaTime;
        if (_cooldown > 0f)
        {
            _cooldown -= dt;
        }
        if (_target is { } held && !KeepsTarget(held))
        {
            AssignTarget(null, overridden: false);
        }
        if (_target is null && CurrentBehavior != VerdantBehavior.Passive)
        {
            Detect();
        }
        if (_target is not { } target)
        {
            Wander(dt);
        }
        else if (CurrentBehavior != VerdantBehavior.Aggressive && CurrentConfidence == VerdantConfidence.Coward)
        {
            Flee(target);
        }
        else
        {
            Fight(target, dt);
        }
        if (_attackPending)
        {
            FollowAttack(dt);
        }
        UpdateMoving();
    }

    // ---- per frame ----

    /// <summary>A held target stays while it is active, alive, and not ignored (an overridden one may be ignored).</summary>
    private bool KeepsTarget(Transform held)
    {
        if (!held.GameObject.ActiveInHierarchy || _targetPlayer is { IsDead: true } || _targetAI is { IsDead: true })
        {
            return false;
        }
        if ((_targetPlayer is not null && !_targetPlayer.IsAlive) || (_targetAI is not null && !_targetAI.IsAlive))
        {
            return false;
        }
        return _overridden || !IsIgnored(held);
    }

    private void Detect()
    {
        var position = Transform.Position;
        World.Module<PhysicsWorld>().OverlapSphere(position, DetectionRadius, _found, DetectionLayers, includeTriggers: false);
        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _found.Count; i++)
        {
            var o = _found[i].GameObject;
            var t = o.Transform;
            if (o == GameObject || t.IsChildOf(Transform) || !HuntedTag(o.Tag) || IsIgnored(t) || !IsValidTarget(t))
            {
                continue;
            }
            float d = Vector3.DistanceSquared(t.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        _found.Clear();
        if (best is null)
        {
            return;
        }
        AssignTarget(best, overridden: false);
        if (TargetType == VerdantTargetType.Player)
        {
            _onPlayerDetection.Raise(nameof(VerdantAISystem));
        }
    }

    private bool HuntedTag(string tag)
    {
        for (int i = 0; i < DetectionTags.Count; i++)
        {
            if (DetectionTags[i] == tag)
            {
                return true;
            }
        }
        return false;
    }

    private void Wander(float dt)
    {
        if (Agent is not { IsActiveAndEnabled: true } agent || IsMovementStopped)
        {
            return;
        }
        if (_wanderStoppingDistance >= 0f)
        {
            agent.StoppingDistance = _wanderStoppingDistance;
        }
        switch (WanderType)
        {
            case VerdantWanderType.Dynamic:
                _wanderWait -= dt;
                if (_wanderWait <= 0f)
                {
                    _wanderWait = WanderWait;
                    float angle = World.Random.Value() * MathF.Tau;
                    float radius = WanderRadius * MathF.Sqrt(World.Random.Value());
                    agent.SetDestination(StartingPosition + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius);
                }
                break;
            case VerdantWanderType.Destination:
                if (!_destinationSent)
                {
                    _destinationSent = agent.SetDestination(DestinationPosition);
                }
                else if (!_reachedRaised && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 0.05f)
                {
                    _reachedRaised = true;
                    _onReachedDestination.Raise(nameof(VerdantAISystem));
                }
                break;
            case VerdantWanderType.Stationary:
                if (!_destinationSent)
                {
                    agent.ResetPath();
                    _destinationSent = true;
                }
                break;
        }
    }

    private void Flee(Transform target)
    {
        if (State != VerdantAIState.Fleeing)
        {
            State = VerdantAIState.Fleeing;
            _onFlee.Raise(nameof(VerdantAISystem));
        }
        if (Agent is not { IsActiveAndEnabled: true } agent || IsMovementStopped)
        {
            return;
        }
        var away = (Transform.Position - target.Position).Flat().NormalizedOrZero();
        if (away == Vector3.Zero)
        {
            away = -Transform.Forward.Flat().NormalizedOrZero();
        }
        agent.StoppingDistance = 0f;
        agent.SetDestination(Transform.Position + away * FleeDistance);
    }

    private void Fight(Transform target, float dt)
    {
        State = VerdantAIState.Combat;
        var attack = CurrentAttack ?? FirstAttack();
        float stop = StoppingDistanceTo(target);
        var agent = Agent is { IsActiveAndEnabled: true } a ? a : null;
        if (agent is not null && !IsMovementStopped)
        {
            agent.StoppingDistance = stop;
            agent.SetDestination(target.Position);
        }
        var to = (target.Position - Transform.Position).Flat();
        float reach = MathF.Max(attack?.AttackDistance ?? 0f, stop) + RangeTolerance;
        if (to.LengthSquared() > reach * reach)
        {
            return;
        }
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(to), (agent?.AngularSpeed ?? 360f) * dt);
        }
        if (_cooldown <= 0f && !_attackPending && attack is not null)
        {
            FireAttack();
        }
    }

    private void FireAttack()
    {
        int count = MeleeAttacks.Count;
        var attack = count == 1 ? MeleeAttacks[0] : MeleeAttacks[World.Random.Range(0, count)];
        CurrentAttack = attack;
        _cooldown = AttackCooldown;
        _attackPending = true;
        _attackClock = 0f;
        (_attackState, _attackSendsDamage) = AttackStateOf(attack.AnimationTrigger);
        if (_attackState is not null)
        {
            Animator!.SetTrigger(attack.AnimationTrigger);
        }
        _onAttack.Raise(nameof(VerdantAISystem));
        if (_attackState is null && _attackPending)
        {
            // Nothing to play: the blow lands at once.
            DamageStep();
        }
    }

    /// <summary>Lands the blow of a clip that sends no damage event half-way through it; gives up on a clip cut short.</summary>
    private void FollowAttack(float dt)
    {
        _attackClock += dt;
        if (_attackClock > AttackTimeout)
        {
            _attackPending = false;
            return;
        }
        if (_attackSendsDamage || _attackState is null || Animator is not { IsAlive: true } animator)
        {
            return;
        }
        var state = animator.IsInTransition(0) ? animator.GetNextStateInfo(0) : animator.GetCurrentStateInfo(0);
        if (!state.IsName(_attackState))
        {
            state = animator.GetCurrentStateInfo(0);
        }
        if (state.IsName(_attackState) && state.NormalizedTime >= FallbackDamageTime)
        {
            DamageStep();
        }
    }

    /// <summary>The state the trigger plays on layer 0 and whether it sends the damage event; none without an animator that knows the trigger.</summary>
    private (string? State, bool SendsDamage) AttackStateOf(string trigger)
    {
        if (Animator is not { IsActiveAndEnabled: true, Controller: { } controller } animator || string.IsNullOrEmpty(trigger))
        {
            return (null, false);
        }
        if (_attackStatesOf != controller)
        {
            _attackStates.Clear();
            _attackStatesOf = controller;
        }
        if (_attackStates.TryGetValue(trigger, out var known))
        {
            return known;
        }
        var found = (State: (string?)null, SendsDamage: false);
        if (controller.Layers.Count > 0 && animator.HasParameter(trigger))
        {
            var layer = controller.Layers[0];
            string? to = TransitionOn(layer.AnyStateTransitions, trigger);
            for (int i = 0; to is null && i < layer.States.Count; i++)
            {
                to = TransitionOn(layer.States[i].Transitions, trigger);
            }
            foreach (var state in layer.States)
            {
                if (to is not null && state.Name == to)
                {
                    found = (to, SendsDamage(controller, state));
                }
            }
        }
        _attackStates[trigger] = found;
        return found;
    }

    /// <summary>Whether the state, or the controller clip it plays, sends the damage event.</summary>
    private bool SendsDamage(AnimatorController controller, AnimatorState state)
    {
        string name = DamageEventName;
        if (state.Events.Exists(e => e.Function == name))
        {
            return true;
        }
        var clip = controller.Clips.Find(c => c.Name == state.Clip);
        return clip is not null && clip.Events.Exists(e => e.Function == name);
    }

    private static string? TransitionOn(List<AnimatorTransition> transitions, string trigger)
    {
        foreach (var t in transitions)
        {
            if (t.Conditions.Exists(c => c.Parameter == trigger && c.Mode == AnimatorConditionMode.If))
            {
                return t.To;
            }
        }
        return null;
    }

    private void UpdateMoving()
    {
        RefreshAnimatorParameters();
        if (_hasMovingParameter && Animator is { IsActiveAndEnabled: true } animator)
        {
            bool moving = Agent is { IsActiveAndEnabled: true } agent && agent.Velocity.Flat().LengthSquared() > MovingSpeed * MovingSpeed;
            animator.SetBool(MovingParameter, moving);
        }
    }

    private void RefreshAnimatorParameters()
    {
        var controller = Animator is { IsAlive: true } a ? a.Controller : null;
        if (controller == _parametersOf)
        {
            return;
        }
        _parametersOf = controller;
        _hasMovingParameter = controller is not null && Animator!.HasParameter(MovingParameter);
        _hasDeadTrigger = controller is not null && Animator!.HasParameter(DeadTrigger);
    }
}
