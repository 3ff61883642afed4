using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// A creature's shove: between the attack's start and end events, every frame, each body in a cone in
/// front of the creature that it can see gets an impulse along the creature's forward direction. The cone
/// is <see cref="attackAngle"/> degrees wide in all and <see cref="attackRadius"/> long; an entity counts
/// when the line from <see cref="attackCenter"/> toward it, as far as the entity, meets nothing on
/// <see cref="obstacleLayers"/> (one behind a wall is not shoved). The creature's own colliders never count,
/// and an object with several colliders in the cone is shoved once. A creature that dies or is switched off
/// mid-shove (its end event never comes) stops shoving.
/// </summary>
[ContentType]
public sealed class AOEAttackPushBack : VerdantAOAttack
{
    public const string PushbackLog = "pushback appled";

    private readonly List<Collider> _overlaps = new();
    private readonly List<GameObject> _entities = new();
    private VerdantAISystem? _owner;

    public float attackRadius = 3f;
    /// <summary>Degrees: the full opening of the cone.</summary>
    public float attackAngle = 90f;
    /// <summary>Where the line of sight starts; the creature itself when none.</summary>
    public Transform? attackCenter;
    [ContentLayerMask]
    public int obstacleLayers = Layers.MaskOf(Layers.Obstacle);
    public float pushbackForce = 10f;
    public bool isActive;

    [AnimationEventHandler]
    public override void StartAttack() => isActive = true;

    [AnimationEventHandler]
    public override void EndAttack() => isActive = false;

    protected override void OnCreated() => _owner = GetComponentInParent<VerdantAISystem>(includeInactive: true);

    protected override void OnDisabled() => isActive = false;

    protected override void OnUpdate()
    {
        if (!isActive)
        {
            return;
        }
        if (_owner is { IsDead: true })
        {
            EndAttack();
            return;
        }
        DealDamage();
    }

    public void DealDamage()
    {
        var entities = DetectEntities();
        for (int i = 0; i < entities.Count; i++)
        {
            PushBack(entities[i]);
        }
    }

    /// <summary>The objects inside the cone and in sight; the list is reused by the next call.</summary>
    public List<GameObject> DetectEntities()
    {
        _entities.Clear();
        var physics = World.Module<PhysicsWorld>();
        var own = Transform.Position;
        var forward = Transform.Forward;
        var from = (attackCenter is { } c && c.GameObject.IsAlive ? c : Transform).Position;
        physics.OverlapSphere(own, attackRadius, _overlaps);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var collider = _overlaps[i];
            var entity = collider.GameObject;
            if (entity == GameObject || entity.Transform.IsChildOf(Transform) || _entities.Contains(entity))
            {
                continue;
            }
            var d = collider.Transform.Position - own;
            if (!InCone(forward, d, attackAngle))
            {
                continue;
            }
            var toEntity = collider.Transform.Position - from;
            float distance = toEntity.Length();
            if (distance > 1e-6f && physics.Raycast(from, d, distance, obstacleLayers, includeTriggers: false))
            {
                continue;
            }
            _entities.Add(entity);
        }
        _overlaps.Clear();
        return _entities;
    }

    /// <summary>True when the direction is at most half the cone's opening away from forward (on the edge counts).</summary>
    public static bool InCone(Vector3 forward, Vector3 direction, float openingDegrees) =>
        MathX.Angle(direction, forward) <= openingDegrees * 0.5f;

    /// <summary>An impulse of forward × (force / mass) on the entity's rigid body; nothing without one.</summary>
    public void PushBack(GameObject entity)
    {
        if (entity.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForce(Transform.Forward * (pushbackForce / body.Mass), ForceMode.Impulse);
        }
    }

    /// <summary>Sends an entity's navigation agent toward forward × force (kept for designers; the shove itself does not use it).</summary>
    public void ApplyPushback(GameObject entity)
    {
        if (entity.GetComponent<NavAgent>() is { } agent)
        {
            Log.Info(PushbackLog);
            agent.SetDestination(Transform.Forward * pushbackForce);
        }
    }
}
