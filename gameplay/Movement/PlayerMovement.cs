using Brindlemoor.Engine;
using Vorna.Systems;

/// <summary>
/// Base of the hero's movers: on every enable it finds the hero's parts (its combat, navigation agent,
/// model and the main camera) and gives the agent the hero's speed, the base "moveSpeed" attribute times
/// its calculated modifier, cut to a whole number. Every mover stands still while
/// <see cref="PlayerCombat.lockMovement"/> holds. A missing animator, agent or camera is told once.
/// </summary>
public abstract class PlayerMovement : Component
{
    public const string NoCameraMessage = "No main camera, please add camera or set camera to MainCamera in the tag option.";
    public const string NoAnimatorMessage = "No animator attached to character.";
    public const string NoAgentMessage = "[{0}] The hero has no navigation agent; it cannot move.";

    /// <summary>Kept for the hero's settings; the movers walk on the navigation mesh and do not fall.</summary>
    public float gravity = 20f;

    /// <summary>The hero model (the animator's object).</summary>
    public Transform? myRotationObject;

    protected PlayerCombat? playerCombat;
    protected IHeroAttributes? _heroAttributes;
    protected float _baseMoveSpeed;
    protected float _moveSpeedModifier;
    protected float _modifiedSpeed;
    protected NavAgent? navMeshAgent;
    protected Camera? myCamera;
    protected Transform? myTransform;
    protected Animator? animator;

    private bool _toldNoAnimator;
    private bool _toldNoAgent;

    /// <summary>The speed given to the agent.</summary>
    public float ModifiedSpeed => _modifiedSpeed;

    protected bool MovementLocked => playerCombat is { IsAlive: true } combat && combat.lockMovement;

    /// <summary>Turns the hero to look along <paramref name="direction"/> and keeps the model aligned with it.</summary>
    public void LookRotation(System.Numerics.Vector3 direction)
    {
        Transform.Rotation = MathX.LookRotation(direction);
        if (myRotationObject is { } model && !MathX.IsIdentity(model.Rotation))
        {
            model.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    public void ResetRotation()
    {
        if (myRotationObject is { } model)
        {
            model.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    protected virtual void EnableStep() => SetSpeed();

    protected virtual void DisableStep()
    {
    }

    protected override void OnEnabled() => EnableStep();

    protected override void OnDisabled() => DisableStep();

    /// <summary>The hero's speed, read again on every enable.</summary>
    protected void SetSpeed()
    {
        if (_heroAttributes is null || playerCombat is not { IsAlive: true } || myCamera is not { IsAlive: true })
        {
            _heroAttributes = Singletons.Instance?.Get<IHeroAttributes>();
            playerCombat = GetComponent<PlayerCombat>();
            navMeshAgent = GetComponent<NavAgent>();
            myTransform = Transform;
            myCamera = Camera.Main;
            if (myCamera is null)
            {
                Log.Error(NoCameraMessage);
            }
        }
        animator = GetComponentInChildren<Animator>();
        if (animator is null)
        {
            TellOnce(ref _toldNoAnimator, NoAnimatorMessage);
        }
        else
        {
            myRotationObject = animator.Transform;
        }
        _baseMoveSpeed = _heroAttributes is not null && _heroAttributes.baseAttributes.TryGetValue(Constants.HeroAttributes.moveSpeed, out var speed) ? speed : 0f;
        float modifier = _heroAttributes is not null && _heroAttributes.calculatedModifiers.TryGetValue(Constants.HeroAttributes.moveSpeed, out var m) ? m : 0f;
        _moveSpeedModifier = MoveSpeed.Modifier(modifier);
        _modifiedSpeed = MoveSpeed.Truncated(_baseMoveSpeed, _moveSpeedModifier);
        if (Agent() is { } agent)
        {
            agent.Speed = _modifiedSpeed;
        }
    }

    /// <summary>The hero's agent, or none (told once).</summary>
    protected NavAgent? Agent()
    {
        if (navMeshAgent is not { IsAlive: true })
        {
            navMeshAgent = GetComponent<NavAgent>();
        }
        if (navMeshAgent is null)
        {
            TellOnce(ref _toldNoAgent, string.Format(NoAgentMessage, GetType().Name));
        }
        return navMeshAgent;
    }

    /// <summary>Sets "Moving" on the model's animator; nothing without one.</summary>
    protected void SetMoving(bool moving)
    {
        if (animator is { IsAlive: true } a && a.GetBool(HeroRig.Moving) != moving)
        {
            a.SetBool(HeroRig.Moving, moving);
        }
    }

    /// <summary>Resets the model's local rotation unless its world rotation is already the identity.</summary>
    protected void AlignModel()
    {
        if (myRotationObject is { } model && !MathX.IsIdentity(model.Rotation))
        {
            model.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    private static void TellOnce(ref bool told, string message)
    {
        if (!told)
        {
            told = true;
            Log.Warning(message);
        }
    }
}
