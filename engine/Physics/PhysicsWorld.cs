using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The physics of one world: colliders, rigid bodies and character controllers, spatial queries and
/// contact callbacks. Colliders join it while enabled on an active object. Each fixed step it moves the
/// dynamic bodies (gravity, forces, drag, then stopping and sliding against solid colliders, swept so that
/// fast bodies do not pass through thin ones), then compares the overlaps of triggers with those of the
/// step before and calls <see cref="ITriggerHandler"/> and <see cref="ICollisionHandler"/> (the order is
/// on <see cref="ContactTracker"/>).
/// <para>Contact rules: a pair touches only if the layer matrix lets its two layers touch; two colliders
/// of the same object or the same rigid body never touch; a trigger never reports another trigger (two
/// overlapping triggers are silent), it reports every solid collider, with or without a rigid body.
/// Colliders that belong to a rigid body are swept from where they were at the last step (or where they
/// joined) to where they are now, so a trigger arrow moved by its transform still reports the wall it passed
/// in between; colliders without a body are tested where they stand.</para>
/// <para>Queries see colliders where their transforms are at the moment of the call and ignore the layer
/// matrix; they take a layer mask instead. A ray or sphere that starts inside a collider does not hit it.
/// Triggers are hit unless <c>includeTriggers</c> is false.</para>
/// </summary>
public sealed partial class PhysicsWorld : EngineModule, IParticleContactWorld
{
    /// <summary>Edge of a broad-phase cell in world units: about the size of a creature or a crate.</summary>
    public const float CellSize = 2f;

    private const float Skin = 1e-3f;
    private const float MinDepth = 1e-5f;
    private const int SolverIterations = 3;

    private readonly SpatialHash _grid = new(CellSize);
    private readonly SlotList<Rigidbody> _bodies = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly List<int> _candidates = new();
    private readonly List<int> _sweepCandidates = new();
    private ContactTracker _contacts = null!;
    private Collider?[] _slots = new Collider?[64];
    private int _slotCount;
    private int _nextId;
    private int _bodyEpoch;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public LayerCollisionMatrix Matrix { get; } = new();

    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = PhysicsChecks.Finite(value, nameof(Gravity));
    }

    /// <summary>Colliders taking part now (for statistics).</summary>
    public int ColliderCount => _slotCount - _freeSlots.Count;

    public int BodyCount => _bodies.LiveCount;

    protected internal override void OnAttached()
    {
        _contacts = new ContactTracker(World.Logger);
        // Particles test their moves against colliders through this service, unless a host set its own.
        if (World.GetService<IParticleContactWorld>() is null)
        {
            World.SetService<IParticleContactWorld>(this);
        }
    }

    protected internal override void OnFixedStep() => Step(World.Time.FixedDeltaTime);

    protected internal override void OnWorldDisposed() => _contacts.Clear();

    // ---- membership ----

    internal void Add(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }
        if (collider.Id == 0)
        {
            collider.Id = ++_nextId;
        }
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Pop();
        }
        else
        {
            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }
            slot = _slotCount++;
        }
        _slots[slot] = collider;
        collider.Slot = slot;
        collider.CachedTransformVersion = -1;
        Refresh(collider);
        // A collider is swept from where it joined, so one placed and switched on (a pooled arrow) sweeps
        // from its launch point, not from where it was last switched off.
        collider.PreviousCenter = collider.Shape.Center;
        collider.HasPrevious = !collider.Shape.IsEmpty;
    }

    internal void Remove(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }
        _grid.Remove(slot);
        _slots[slot] = null;
        _freeSlots.Push(slot);
        collider.Slot = -1;
        collider.HasPrevious = false;
        collider.Body?.Colliders.Remove(collider);
        collider.FormerBody = collider.Body;
        collider.Body = null;
    }

    internal void AddBody(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
            _bodyEpoch++;
        }
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (_bodies.Contains(body))
        {
            _bodies.Remove(body);
            _bodyEpoch++;
        }
    }

    internal Rigidbody? BodyOf(Collider collider)
    {
        if (collider.Slot < 0)
        {
            return null;
        }
        Refresh(collider);
        return collider.Body;
    }

    /// <summary>Brings a collider's world shape, broad-phase cells and rigid body up to date if anything changed.</summary>
    internal void Refresh(Collider c)
    {
        int transformVersion = c.Transform.Version;
        bool moved = c.CachedTransformVersion != transformVersion;
        bool bodiesChanged = c.CachedBodyEpoch != _bodyEpoch;
        if (!moved && !bodiesChanged && c.CachedShapeVersion == c.ShapeVersion)
        {
            return;
        }
        if (moved || bodiesChanged)
        {
            var body = c.FindBody();
            c.FormerBody = null;
            if (body != c.Body)
            {
                c.Body?.Colliders.Remove(c);
                body?.Colliders.Add(c);
                c.Body = body;
            }
        }
        c.Shape = c.BuildShape();
        c.CachedShapeVersion = c.ShapeVersion;
        c.CachedTransformVersion = c.Transform.Version;
        c.CachedBodyEpoch = _bodyEpoch;
        if (c.Shape.IsEmpty)
        {
            _grid.Remove(c.Slot);
        }
        else
        {
            _grid.Set(c.Slot, c.Shape.Bounds);
        }
    }

    /// <summary>Refreshes every collider that moved or changed since it was last seen.</summary>
    internal void Sync()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            if (_slots[i] is { } c)
            {
                Refresh(c);
            }
        }
    }

    private static bool SameOwner(Collider a, Collider b) =>
        a == b || a.GameObject == b.GameObject || (a.Body is not null && a.Body == b.Body);

    private bool Touch(Collider a, Collider b) => Matrix.Touch(a.Layer, b.Layer) && !SameOwner(a, b);

    // ---- the step ----

    /// <summary>One physics step of <paramref name="dt"/> seconds (the fixed step calls it).</summary>
    internal void Step(float dt)
    {
        Sync();
        StepBodies(dt);
        GatherTriggerPairs();
        for (int i = 0; i < _slotCount; i++)
        {
            if (_slots[i] is { } c)
            {
                c.HasPrevious = !c.Shape.IsEmpty;
                c.PreviousCenter = c.Shape.Center;
            }
        }
        _contacts.Dispatch();
    }

    private void StepBodies(float dt)
    {
        // Contact callbacks of the step before may have removed bodies.
        _bodies.Compact();
        for (int b = 0; b < _bodies.Count; b++)
        {
            if (_bodies[b] is not { } body)
            {
                continue;
            }
            if (!body.IsDynamic)
            {
                body.PendingForce = Vector3.Zero;
                continue;
            }
            var v = body.Velocity;
            if (body.UseGravity)
            {
                v += _gravity * dt;
            }
            v += body.PendingForce / body.Mass * dt;
            body.PendingForce = Vector3.Zero;
            if (body.Drag > 0f)
            {
                v /= 1f + body.Drag * dt;
            }
            body.Velocity = v;
            MoveBody(body, v * dt);
            ResolveBody(body);
        }
    }

    /// <summary>Moves the body, stopping at the first solid collider its fast colliders would pass.</summary>
    private void MoveBody(Rigidbody body, Vector3 delta)
    {
        float length = delta.Length();
        if (length < 1e-9f)
        {
            return;
        }
        var direction = delta / length;
        float allowed = length;
        Collider? mover = null;
        Collider? hitCollider = null;
        var hitNormal = Vector3.Zero;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger || !c.Participates)
            {
                continue;
            }
            float core = c.Shape.CoreRadius;
            if (length <= core * 0.5f)
            {
                continue;
            }
            var from = c.Shape.Center;
            _sweepCandidates.Clear();
            _grid.QuerySegment(from, direction, length, core, _sweepCandidates);
            foreach (int slot in _sweepCandidates)
            {
                var other = _slots[slot]!;
                if (other.IsTrigger || !other.Participates || !Touch(c, other))
                {
                    continue;
                }
                if (ShapeGeometry.CastRay(other.Shape, from, direction, allowed, core, out float t, out var n) && t < allowed)
                {
                    allowed = t;
                    mover = c;
                    hitCollider = other;
                    hitNormal = n;
                }
            }
        }
        var move = hitCollider is null ? delta : direction * MathF.Max(0f, allowed - Skin);
        body.Transform.Position += move;
        RefreshBody(body);
        if (hitCollider is not null && mover is not null)
        {
            var otherBody = hitCollider.Body;
            var relative = body.Velocity - (otherBody?.IsDynamic == true ? otherBody.Velocity : Vector3.Zero);
            float into = Vector3.Dot(body.Velocity, hitNormal);
            if (into < 0f)
            {
                body.Velocity -= hitNormal * into;
            }
            _contacts.AddCollision(mover, hitCollider, ShapeGeometry.ClosestPoint(hitCollider.Shape, mover.Shape.Center), hitNormal, relative);
        }
    }

    /// <summary>Pushes the body out of what it overlaps and takes away the velocity that points inside.</summary>
    private void ResolveBody(Rigidbody body)
    {
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            bool pushed = false;
            for (int k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (c.IsTrigger || !c.Participates)
                {
                    continue;
                }
                _candidates.Clear();
                _grid.Query(c.Shape.Bounds, _candidates);
                foreach (int slot in _candidates)
                {
                    var other = _slots[slot]!;
                    if (other.IsTrigger || !other.Participates || !Touch(c, other))
                    {
                        continue;
                    }
                    if (!ShapeGeometry.Penetration(c.Shape, other.Shape, out var n, out float depth) || depth <= MinDepth)
                    {
                        continue;
                    }
                    var otherBody = other.Body is { IsDynamic: true } ob ? ob : null;
                    float wa = body.InverseMass;
                    float wb = otherBody?.InverseMass ?? 0f;
                    float share = wa / (wa + wb);
                    body.Transform.Position += n * (depth * share);
                    if (otherBody is not null)
                    {
                        otherBody.Transform.Position -= n * (depth * (1f - share));
                        RefreshBody(otherBody);
                    }
                    RefreshBody(body);
                    var otherVelocity = otherBody?.Velocity ?? Vector3.Zero;
                    var relative = body.Velocity - otherVelocity;
                    float closing = Vector3.Dot(relative, n);
                    if (closing < 0f)
                    {
                        // Inelastic: the two end with the same speed along the normal.
                        float j = -closing / (wa + wb);
                        body.Velocity += n * (j * wa);
                        if (otherBody is not null)
                        {
                            otherBody.Velocity -= n * (j * wb);
                        }
                    }
                    _contacts.AddCollision(c, other, ShapeGeometry.ClosestPoint(other.Shape, c.Shape.Center), n, relative);
                    pushed = true;
                }
            }
            if (!pushed)
            {
                return;
            }
        }
    }

    private void RefreshBody(Rigidbody body)
    {
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            Refresh(body.Colliders[i]);
        }
    }

    private void GatherTriggerPairs()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            var x = _slots[i];
            if (x is null || !x.Participates)
            {
                continue;
            }
            var center = x.Shape.Center;
            float moved = x.HasPrevious ? Vector3.Distance(x.PreviousCenter, center) : 0f;
            bool swept = x.Body is not null && moved > MathF.Max(x.Shape.CoreRadius * 0.5f, 1e-4f);
            if (!x.IsTrigger && !swept)
            {
                continue;
            }
            _candidates.Clear();
            _grid.Query(x.Shape.Bounds, _candidates);
            foreach (int slot in _candidates)
            {
                var y = _slots[slot]!;
                if (IsTriggerPair(x, y) && ShapeGeometry.Overlap(x.Shape, y.Shape))
                {
                    AddTriggerPair(x, y, 1f);
                }
            }
            if (!swept)
            {
                continue;
            }
            var direction = (center - x.PreviousCenter) / moved;
            float core = x.Shape.CoreRadius;
            _sweepCandidates.Clear();
            _grid.QuerySegment(x.PreviousCenter, direction, moved, core, _sweepCandidates);
            foreach (int slot in _sweepCandidates)
            {
                var y = _slots[slot]!;
                if (IsTriggerPair(x, y) && ShapeGeometry.CastRay(y.Shape, x.PreviousCenter, direction, moved, core, out float t, out _))
                {
                    AddTriggerPair(x, y, t / moved);
                }
            }
        }
    }

    private bool IsTriggerPair(Collider x, Collider y) =>
        x.IsTrigger != y.IsTrigger && y.Participates && Touch(x, y);

    private void AddTriggerPair(Collider x, Collider y, float order)
    {
        if (x.IsTrigger)
        {
            _contacts.AddTrigger(x, y, order);
        }
        else
        {
            _contacts.AddTrigger(y, x, order);
        }
    }

    // ---- character controllers ----

    internal CollisionFlags MoveController(CharacterController controller, Vector3 delta)
    {
        Sync();
        if (!controller.Participates)
        {
            controller.Transform.Position += delta;
            return CollisionFlags.None;
        }
        var start = controller.Shape;
        var flags = CollisionFlags.None;
        float length = delta.Length();
        // Steps of half a radius can never carry the capsule's core past a surface, so the push-out below
        // always goes back the way it came.
        float stepLength = MathF.Max(start.Radius * 0.5f, 0.01f);
        int steps = Math.Clamp((int)MathF.Ceiling(length / stepLength), 1, 512);
        var step = delta / steps;
        var offset = Vector3.Zero;
        var own = controller.Transform;
        for (int s = 0; s < steps; s++)
        {
            offset += step;
            for (int iteration = 0; iteration < 4; iteration++)
            {
                var shape = start.Translated(offset);
                _candidates.Clear();
                _grid.Query(shape.Bounds, _candidates);
                bool pushed = false;
                foreach (int slot in _candidates)
                {
                    var other = _slots[slot]!;
                    if (other.IsTrigger || !other.Participates || other.Transform.IsChildOf(own) || !Touch(controller, other))
                    {
                        continue;
                    }
                    if (!ShapeGeometry.Penetration(shape, other.Shape, out var n, out float depth) || depth <= MinDepth)
                    {
                        continue;
                    }
                    offset += n * depth;
                    shape = start.Translated(offset);
                    flags |= n.Y > 0.7f ? CollisionFlags.Below : n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                    float into = Vector3.Dot(step, n);
                    if (into < 0f)
                    {
                        step -= n * into;
                    }
                    pushed = true;
                }
                if (!pushed)
                {
                    break;
                }
            }
        }
        controller.Transform.Position += offset;
        Refresh(controller);
        return flags;
    }
}
