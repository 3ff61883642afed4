using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The hero's selected creature: outlined while selected (the creature's <see cref="Outline"/> on, every
/// other one off), dropped when it dies, and found as the nearest living creature in
/// <see cref="targetingRadius"/> when an attack starts with nothing selected.
/// </summary>
[ContentType]
public class PlayerTarget : Component
{
    public const string NoOutlineMessage = "[PlayerTarget] {0} has no outline and cannot be selected.";

    /// <summary>Radius of the nearest-creature search.</summary>
    public float targetingRadius = 10f;

    /// <summary>The creatures' layers.</summary>
    [ContentLayerMask]
    public int targetLayer = Layers.MaskOf(Layers.Enemy);

    private readonly List<Collider> _found = new();
    private readonly EventListener<TargetMob.OnMobSelect> _onMobSelect;
    private readonly EventListener<TargetMob.OnMobDeath> _onMobDeath;
    private IEventSystem? _eventSystem;
    private IEventSystem? _listeningTo;
    private Transform? _target;
    private Transform? _nearestTarget;

    public PlayerTarget()
    {
        _onMobSelect = SelectTarget;
        _onMobDeath = DeselectTarget;
    }

    /// <summary>The selected creature, or none.</summary>
    public Transform? Target => _target is { GameObject.IsAlive: true } t ? t : null;

    public Transform? GetTarget() => Target;

    public void SelectTarget(TargetMob.OnMobSelect info)
    {
        if (info.GO is { IsAlive: true } creature)
        {
            SelectTarget(creature.Transform);
        }
    }

    public void SelectTarget(Transform target)
    {
        if (_target is { } selected)
        {
            DeselectTarget(selected);
        }
        if (target.GameObject.GetComponent<Outline>() is not { } outline)
        {
            Log.Error(string.Format(NoOutlineMessage, target.GameObject.Name));
            return;
        }
        outline.Enabled = true;
        _target = target;
    }

    public void DeselectTarget(TargetMob.OnMobDeath info)
    {
        if (info.GO is { } creature)
        {
            DeselectTarget(creature.Transform);
        }
    }

    /// <summary>Drops the creature when it is the selection; any other creature changes nothing.</summary>
    public void DeselectTarget(Transform target)
    {
        if (_target != target)
        {
            return;
        }
        SwitchOutlineOff(target);
        _target = null;
        _nearestTarget = null;
    }

    /// <summary>Selects the creature only when nothing is selected.</summary>
    public void AddTarget(Transform target)
    {
        if (_target is null)
        {
            SelectTarget(target);
        }
    }

    public void ResetTarget()
    {
        if (_target is { } selected)
        {
            SwitchOutlineOff(selected);
        }
        _target = null;
        _nearestTarget = null;
    }

    /// <summary>
    /// The nearest living creature within <see cref="targetingRadius"/> on <see cref="targetLayer"/>, measured
    /// between object positions; of two at the same distance the one the overlap returns first. Selects it.
    /// </summary>
    public Transform? FindNearestTarget()
    {
        var position = Transform.Position;
        World.Module<PhysicsWorld>().OverlapSphere(position, targetingRadius, _found, targetLayer);
        var candidate = IsLiving(_nearestTarget) ? _nearestTarget : null;
        foreach (var collider in _found)
        {
            var t = collider.GameObject.Transform;
            if (!IsLiving(t))
            {
                continue;
            }
            if (candidate is null || Vector3.Distance(t.Position, position) < Vector3.Distance(candidate.Position, position))
            {
                candidate = t;
            }
        }
        _found.Clear();
        _nearestTarget = candidate;
        if (candidate is not null)
        {
            SelectTarget(candidate);
        }
        return candidate;
    }

    protected virtual void Subscribe()
    {
        if (_eventSystem is { } bus && _listeningTo is null)
        {
            bus.AddListener(_onMobSelect);
            bus.AddListener(_onMobDeath);
            _listeningTo = bus;
        }
    }

    protected virtual void UnSubscribe()
    {
        if (_listeningTo is { } bus)
        {
            bus.RemoveListener(_onMobSelect);
            bus.RemoveListener(_onMobDeath);
            _listeningTo = null;
        }
    }

    protected override void OnEnabled()
    {
        if (_eventSystem is null)
        {
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            if (_eventSystem is null)
            {
                return;
            }
        }
        Subscribe();
        ResetTarget();
    }

    protected override void OnDisabled() => UnSubscribe();

    /// <summary>An active creature that has not died (a dead one keeps its object until its body is taken away).</summary>
    private static bool IsLiving(Transform? t) =>
        t is not null && t.GameObject.ActiveInHierarchy && t.GameObject.GetComponentInParent<VerdantAISystem>() is not { IsDead: true };

    private static void SwitchOutlineOff(Transform target)
    {
        if (target.GameObject.IsAlive && target.GameObject.GetComponent<Outline>() is { } outline)
        {
            outline.Enabled = false;
        }
    }
}
