using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The click-to-walk mover for mouse and keyboard: each physics step a pending click (a left press, and
/// the pointer's moves while it is held) is cast from the camera into the world; the ground sends the hero
/// walking to the point, a creature sends it walking to the creature (following it) and stops it within
/// the hero's attack range. A hero already there announces <see cref="HeroAttacking"/> (a creature) or
/// <see cref="HeroStoppedMoving"/> at once; arriving announces both (<see cref="HeroAttacking"/> only for a
/// creature). A click over the user interface is dropped unless a press is already being held. While an
/// attack holds the hero, a walk ends where the hero stands. A marker shows where the hero walks to.
/// </summary>
[ContentType]
public class MnK_PlayerMovement : PlayerMovement
{
    /// <summary>The attack range of a hero model that states none.</summary>
    public const float DefaultAttackRange = 3f;

    /// <summary>Seconds a held press must last for its release to show the marker again.</summary>
    public const float HeldPressSeconds = 0.5f;

    /// <summary>The marker shown where the hero walks to.</summary>
    public Template? destinationEffect;

    public float rayCastDistance = 500f;

    /// <summary>The creatures' layers.</summary>
    [ContentLayerMask]
    public int enemyLayer = Layers.MaskOf(Layers.Enemy);

    /// <summary>What a click ray can hit: the floor and the creatures.</summary>
    [ContentLayerMask]
    public int layerMask = Layers.MaskOf(Layers.Ground, Layers.Enemy);

    /// <summary>Arrival tolerance.</summary>
    public float distanceError = 0.5f;

    /// <summary>The hero's attack range: the model's attack details say it.</summary>
    public float heroDistanceError = DefaultAttackRange;

    public float totalDistanceError;
    public Vector3 currentMoveToPos;
    public bool hasTargetPosition;

    /// <summary>A click position was taken in the previous physics step.</summary>
    public bool buttonDown;

    public bool clickEffectUsed;
    public float mouseUpClickEffectTimer;

    /// <summary>Screen pixels of the click waiting for the next physics step; zero when none.</summary>
    public Vector2 screenClicked;

    /// <summary>The last click's hit, when it hit something.</summary>
    public RaycastHit? lastHit;

    private IEventSystem? _eventSystem;

    /// <summary>The hero is within reach of the creature it was sent to.</summary>
    public sealed class HeroAttacking : EventInfo
    {
    }

    /// <summary>The hero stopped; <see cref="attackRange"/> is its reach.</summary>
    public sealed class HeroStoppedMoving : EventInfo
    {
        public float attackRange { get; set; }
    }

    /// <summary>The pointer action's value: a click (or a held pointer's new place) for the next physics step.</summary>
    public void OnTouchMove(InputActionContext context) => screenClicked = context.ReadValue();

    /// <summary>A move key ends a walk in progress.</summary>
    public void OnMove() => EndWalk();

    public void StopMovement() => EndWalk();

    protected override void EnableStep()
    {
        base.EnableStep();
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        heroDistanceError = animator?.GetComponent<AttackDetails>() is { } details ? details.attackRange : DefaultAttackRange;
    }

    protected override void DisableStep() => hasTargetPosition = false;

    protected override void OnPhysicsStep()
    {
        TakeClick();
        if (hasTargetPosition)
        {
            Walk();
        }
    }

    private bool LastHitIsCreature => lastHit is { } hit && hit.Collider.IsAlive && IsOnLayers(hit.GameObject, enemyLayer);

    private void TakeClick()
    {
        var input = World.Module<InputSystem>();
        if (screenClicked == Vector2.Zero || (!buttonDown && input.IsPointerOverUi))
        {
            buttonDown = false;
            // A press on the HUD must not send the hero off later, when the pointer leaves it.
            screenClicked = Vector2.Zero;
            return;
        }
        mouseUpClickEffectTimer += World.Time.DeltaTime;
        if (myCamera is { IsAlive: true } camera
            && World.Module<PhysicsWorld>().ScreenRaycast(camera, screenClicked, out var hit, rayCastDistance, layerMask))
        {
            lastHit = hit;
            bool creature = IsOnLayers(hit.GameObject, enemyLayer);
            totalDistanceError = creature ? distanceError + heroDistanceError : distanceError;
            currentMoveToPos = creature ? hit.Transform.Position : hit.Point;
            if (Vector3.Distance(Transform.Position, currentMoveToPos) <= totalDistanceError)
            {
                if (creature)
                {
                    RaiseHeroAttacking();
                }
                else
                {
                    RaiseHeroStopped();
                }
            }
            else
            {
                hasTargetPosition = true;
                ShowMarker();
            }
        }
        buttonDown = true;
        screenClicked = Vector2.Zero;
    }

    private void Walk()
    {
        AlignModel();
        bool creature = LastHitIsCreature;
        if (creature)
        {
            currentMoveToPos = lastHit!.Value.Transform.Position;
        }
        var agent = Agent();
        if (agent is not null)
        {
            var heading = agent.Velocity.NormalizedOrZero();
            if (heading.Length() > 0.1f)
            {
                LookRotation(heading);
            }
            if (MovementLocked)
            {
                currentMoveToPos = Transform.Position;
            }
            agent.SetDestination(currentMoveToPos);
        }
        else if (MovementLocked)
        {
            currentMoveToPos = Transform.Position;
        }
        SetMoving(true);
        if (Vector3.Distance(Transform.Position, currentMoveToPos) <= totalDistanceError && !buttonDown)
        {
            EndWalk();
            if (creature)
            {
                RaiseHeroAttacking();
            }
            RaiseHeroStopped();
        }
        if (World.Module<InputSystem>().GetMouseButtonUp(MouseButton.Left))
        {
            ReleaseMarker();
        }
    }

    private void EndWalk()
    {
        if (!hasTargetPosition)
        {
            return;
        }
        if (navMeshAgent is { IsAlive: true } agent)
        {
            agent.ResetPath();
        }
        SetMoving(false);
        hasTargetPosition = false;
    }

    private void ShowMarker()
    {
        if (destinationEffect is null || clickEffectUsed)
        {
            return;
        }
        SpawnMarker();
        clickEffectUsed = true;
    }

    private void ReleaseMarker()
    {
        if (mouseUpClickEffectTimer > HeldPressSeconds && destinationEffect is not null)
        {
            SpawnMarker();
        }
        mouseUpClickEffectTimer = 0f;
        clickEffectUsed = false;
    }

    private void SpawnMarker() =>
        World.Module<VerdantObjectPool>().SpawnEffect(destinationEffect!, currentMoveToPos + new Vector3(0f, 0.5f, 0f), Quaternion.Identity, 1f);

    private void RaiseHeroAttacking() => _eventSystem?.RaiseEvent(new HeroAttacking { GO = GameObject }, this);

    private void RaiseHeroStopped() => _eventSystem?.RaiseEvent(new HeroStoppedMoving { GO = GameObject, attackRange = heroDistanceError }, this);

    private static bool IsOnLayers(GameObject o, int mask) => (mask & (1 << o.Layer)) != 0;
}
