using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The hero's attack entry point, beside its mover, target selector and health manager. A request gets
/// past a 0.2 s rate gate (the primary attack is refused before the gate while an attack is on), takes the
/// selected creature or else the nearest one as its target, plays the attack ("Action", "TriggerNumber",
/// "Trigger"), raises "AttackStart" with the attack type for the hero's ability listener, calls the
/// caller's completion callback and holds the hero still until the ability raises "AttackAllowed", or
/// 5 s have passed. While the attack is on the hero faces its target. A dead hero stays held. While a
/// summoned ally is out the hero is untargetable: its damage receiver is gone and it is untagged.
/// </summary>
[ContentType]
public class PlayerCombat : Component, IPlayerCombat
{
    public const string NoAnimatorMessage = "[PlayerCombat] No animator attached to character.";
    public const string ErrorMessage = "[PlayerCombat] {0}";
    public const string PlayerTag = "Player";

    public bool isAttacking;

    /// <summary>From the hero's position to the point it aims from.</summary>
    public Vector3 attackForwardOffset;

    /// <summary>Degrees of extra turn about the vertical axis while facing the target.</summary>
    public float attackYAngleOffset;

    /// <summary>Seconds held in the current attack.</summary>
    public float lockedTime;

    /// <summary>Game time of the last request that got past the rate gate.</summary>
    public float lastTimeCheck;

    protected PlayerTarget? playerTarget;
    protected Animator? animator;
    protected VerdantPlayerHealth? health;
    protected IEvents? events;

    private readonly BusSubscriptions _subscriptions;
    private bool _lockMovement;
    private Transform? _target;
    private bool _toldNoAnimator;

    public PlayerCombat()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.SummonIsActive, new Action(DisablePlayerDamageable))
            .Add(Constants.Events.SummonIsNotActive, new Action(EnablePlayerDamageable))
            .Add(Constants.Events.AttackAllowed, new Action(UnlockMovement));
    }

    /// <summary>While true the movers do not move the hero.</summary>
    public bool lockMovement => _lockMovement;

    /// <summary>What the hero turns to during the current attack.</summary>
    public Transform? Target => _target;

    public PlayerTarget? Selector => playerTarget;

    public void PrimaryAttack() => PrimaryAttack(null);

    public void PrimaryAttack(Action? onSuccess) => RequestAttack(HeroAttack.Primary, onSuccess, refuseWhileAttacking: true);

    public void SecondaryAttack(Action? onSuccess) => RequestAttack(HeroAttack.Secondary, onSuccess);

    public void FirstSkill(Action? onSuccess) => RequestAttack(HeroAttack.First, onSuccess);

    public void SecondSkill(Action? onSuccess) => RequestAttack(HeroAttack.Second, onSuccess);

    public void ThirdSkill() => ThirdSkill(null);

    public void ThirdSkill(Action? onSuccess) => RequestAttack(HeroAttack.Third, onSuccess);

    /// <summary>The ability's "AttackAllowed": the hero may move and attack again.</summary>
    public void UnlockMovement()
    {
        isAttacking = false;
        _lockMovement = false;
    }

    /// <summary>A summoned ally came out: creatures no longer take the hero for the player, nor hurt it.</summary>
    public void DisablePlayerDamageable()
    {
        if (GetComponent<VerdantPlayerDamage>() is { } receiver)
        {
            World.Destroy(receiver);
        }
        GameObject.Tag = GameObject.Untagged;
    }

    /// <summary>The ally left: the hero is the player again, and a living hero can be hurt again.</summary>
    public void EnablePlayerDamageable()
    {
        GameObject.Tag = PlayerTag;
        if (health is { IsAlive: true, IsDead: false } living)
        {
            living.EnsureDamageReceiver();
        }
    }

    protected virtual void EnableStep()
    {
        playerTarget = GetComponent<PlayerTarget>();
        if (health is not { IsAlive: true })
        {
            health = GetComponent<VerdantPlayerHealth>();
        }
        events = Singletons.Instance?.Get<IEvents>();
        animator = GetComponentInChildren<Animator>();
        if (animator is null)
        {
            TellNoAnimator();
        }
        ReadAttackDetails();
        _subscriptions.SubscribeTo(events);
        isAttacking = false;
        _lockMovement = false;
    }

    protected virtual void FrameStep()
    {
        if (!_lockMovement || playerTarget?.Target is null)
        {
            _target = null;
        }
        if (_target is { } target)
        {
            var direction = target.Position - (Transform.Position + attackForwardOffset);
            if (direction.LengthSquared() > 1e-10f)
            {
                Transform.Rotation = MathX.LookRotation(direction) * MathX.Euler(0f, -attackYAngleOffset, 0f);
            }
        }
        if (health is not { IsAlive: true } hp || hp.CurrentHealth <= 0)
        {
            _lockMovement = true;
        }
        else if (_lockMovement)
        {
            lockedTime += World.Time.DeltaTime;
            if (lockedTime > CombatRules.SafetyReleaseSeconds)
            {
                lockedTime = 0f;
                isAttacking = false;
                _lockMovement = false;
            }
        }
    }

    protected override void OnEnabled() => EnableStep();

    protected override void OnUpdate() => FrameStep();

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void RequestAttack(HeroAttack attack, Action? onSuccess, bool refuseWhileAttacking = false)
    {
        if (refuseWhileAttacking && isAttacking)
        {
            return;
        }
        float now = (float)World.Time.Time;
        if (!CombatRules.PassesRateGate(now, lastTimeCheck))
        {
            return;
        }
        // Set before the next test: a request refused there still restarts the window.
        lastTimeCheck = now;
        if (isAttacking)
        {
            return;
        }
        _target = playerTarget?.Target ?? playerTarget?.FindNearestTarget();
        if (animator is { IsAlive: true } a)
        {
            a.SetInteger(HeroRig.Action, attack.Action);
            a.SetInteger(HeroRig.TriggerNumber, attack.TriggerNumber);
            a.SetTrigger(HeroRig.Trigger);
        }
        else
        {
            TellNoAnimator();
        }
        try
        {
            events?.RaiseEvent(nameof(Constants.Events.AttackStart), attack.AttackType);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorMessage, e));
        }
        onSuccess?.Invoke();
        lockedTime = 0f;
        isAttacking = true;
        _lockMovement = true;
    }

    /// <summary>The hero model's aiming offsets, from the attack details beside its animator; none give zero.</summary>
    private void ReadAttackDetails()
    {
        var details = animator?.GetComponent<AttackDetails>();
        attackForwardOffset = details?.forwardOffset ?? Vector3.Zero;
        attackYAngleOffset = details?.yAngleOffset ?? 0f;
    }

    private void TellNoAnimator()
    {
        if (!_toldNoAnimator)
        {
            _toldNoAnimator = true;
            Log.Warning(NoAnimatorMessage);
        }
    }
}
