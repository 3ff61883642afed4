using System.Numerics;
using System.Runtime.InteropServices;

namespace Brindlemoor.Engine;

/// <summary>
/// Turns the overlaps and contacts found in each physics step into enter, stay and exit calls, by comparing
/// them with those of the step before. Dispatch order within a step: trigger exits (in pair order), trigger
/// enters (in order of first contact along the step's motion, pairs found only at the step's end last, then
/// pair order), trigger stays (pair order), then collision enters (pair order). Within a pair the trigger's
/// side (the moving body's side for collisions) hears first. Pair order compares the two collider ids, an
/// id being the order in which a collider first joined the physics world.
/// </summary>
internal sealed class ContactTracker
{
    private List<TriggerPair> _previous = new();
    private List<TriggerPair> _current = new();
    private readonly Dictionary<long, int> _currentIndex = new();
    private readonly List<TriggerPair> _exits = new();
    private readonly List<TriggerPair> _enters = new();
    private readonly List<TriggerPair> _stays = new();
    private readonly HashSet<long> _unheard = new();
    private readonly List<CollisionContact> _collisions = new();
    private HashSet<long> _collisionKeys = new();
    private HashSet<long> _previousCollisionKeys = new();
    private readonly List<CollisionContact> _collisionEnters = new();
    private readonly Logger _logger;

    public ContactTracker(Logger logger)
    {
        _logger = logger;
    }

    private enum TriggerCall
    {
        Enter,
        Stay,
        Exit,
    }

    private struct TriggerPair
    {
        public Collider Trigger;
        public Collider Other;
        public long Key;
        /// <summary>Fraction of the step's motion at which the contact began (1: found at the end).</summary>
        public float Order;
    }

    private struct CollisionContact
    {
        public Collider Mover;
        public Collider Other;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
        public long Key;
    }

    // Cached comparisons: sorting a span with a comparison allocates nothing, unlike a boxed comparer.
    private static readonly Comparison<TriggerPair> s_pairsByKey = (x, y) => x.Key.CompareTo(y.Key);
    private static readonly Comparison<CollisionContact> s_contactsByKey = (x, y) => x.Key.CompareTo(y.Key);
    private static readonly Comparison<TriggerPair> s_byOrderThenKey = (x, y) =>
    {
        int byOrder = x.Order.CompareTo(y.Order);
        return byOrder != 0 ? byOrder : x.Key.CompareTo(y.Key);
    };

    public static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public bool HasTriggerPair(long key) => _currentIndex.ContainsKey(key);

    /// <summary>Records an overlap of this step; a pair seen twice keeps its earliest contact.</summary>
    public void AddTrigger(Collider trigger, Collider other, float order)
    {
        long key = PairKey(trigger, other);
        if (_currentIndex.TryGetValue(key, out int index))
        {
            var span = CollectionsMarshal.AsSpan(_current);
            span[index].Order = MathF.Min(span[index].Order, order);
            return;
        }
        _currentIndex[key] = _current.Count;
        _current.Add(new TriggerPair { Trigger = trigger, Other = other, Key = key, Order = order });
    }

    public void AddCollision(Collider mover, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        long key = PairKey(mover, other);
        if (_collisionKeys.Add(key))
        {
            _collisions.Add(new CollisionContact { Mover = mover, Other = other, Point = point, Normal = normal, RelativeVelocity = relativeVelocity, Key = key });
        }
    }

    /// <summary>Fires the calls of this step and makes its contacts the ones the next step compares with.</summary>
    public void Dispatch()
    {
        CollectionsMarshal.AsSpan(_current).Sort(s_pairsByKey);
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        int i = 0;
        int j = 0;
        while (i < _previous.Count || j < _current.Count)
        {
            if (j >= _current.Count || (i < _previous.Count && _previous[i].Key < _current[j].Key))
            {
                _exits.Add(_previous[i++]);
            }
            else if (i >= _previous.Count || _previous[i].Key > _current[j].Key)
            {
                _enters.Add(_current[j++]);
            }
            else
            {
                _stays.Add(_current[j++]);
                i++;
            }
        }
        CollectionsMarshal.AsSpan(_enters).Sort(s_byOrderThenKey);
        _unheard.Clear();

        foreach (var pair in _exits)
        {
            CallBoth(pair, TriggerCall.Exit);
        }
        foreach (var pair in _enters)
        {
            // A handler earlier in this step may have switched one side off (an arrow stopped by the wall in
            // front of a creature): that contact is dropped unheard, so no exit follows either.
            if (!pair.Trigger.Participates || !pair.Other.Participates)
            {
                _unheard.Add(pair.Key);
                continue;
            }
            CallBoth(pair, TriggerCall.Enter);
        }
        foreach (var pair in _stays)
        {
            if (pair.Trigger.Participates && pair.Other.Participates)
            {
                CallBoth(pair, TriggerCall.Stay);
            }
        }

        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _currentIndex.Clear();
        if (_unheard.Count > 0)
        {
            int write = 0;
            for (int read = 0; read < _previous.Count; read++)
            {
                if (!_unheard.Contains(_previous[read].Key))
                {
                    _previous[write++] = _previous[read];
                }
            }
            _previous.RemoveRange(write, _previous.Count - write);
        }

        DispatchCollisions();
    }

    private void DispatchCollisions()
    {
        _collisionEnters.Clear();
        foreach (var contact in _collisions)
        {
            if (!_previousCollisionKeys.Contains(contact.Key))
            {
                _collisionEnters.Add(contact);
            }
        }
        CollectionsMarshal.AsSpan(_collisionEnters).Sort(s_contactsByKey);
        (_previousCollisionKeys, _collisionKeys) = (_collisionKeys, _previousCollisionKeys);
        _collisionKeys.Clear();
        _collisions.Clear();
        foreach (var c in _collisionEnters)
        {
            CallCollision(c.Mover, new Collision(c.Other, c.Point, c.Normal, c.RelativeVelocity));
            CallCollision(c.Other, new Collision(c.Mover, c.Point, -c.Normal, -c.RelativeVelocity));
        }
    }

    /// <summary>Forgets every contact without calls (the world is going away).</summary>
    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
        _currentIndex.Clear();
        _collisions.Clear();
        _collisionKeys.Clear();
        _previousCollisionKeys.Clear();
    }

    private void CallBoth(in TriggerPair pair, TriggerCall call)
    {
        CallTrigger(pair.Trigger, pair.Other, call);
        CallTrigger(pair.Other, pair.Trigger, call);
    }

    private void CallTrigger(Collider receiver, Collider other, TriggerCall call)
    {
        var own = receiver.GameObject;
        CallTriggerOn(own, other, call);
        var body = receiver.Body ?? receiver.FormerBody;
        if (body is not null && body.GameObject != own)
        {
            CallTriggerOn(body.GameObject, other, call);
        }
    }

    private void CallTriggerOn(GameObject receiver, Collider other, TriggerCall call)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter:
                        handler.OnTriggerEnter(other);
                        break;
                    case TriggerCall.Stay:
                        handler.OnTriggerStay(other);
                        break;
                    default:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Report(components[i], "OnTrigger" + call, receiver, e);
            }
        }
    }

    private void CallCollision(Collider receiver, Collision collision)
    {
        var own = receiver.GameObject;
        CallCollisionOn(own, collision);
        var body = receiver.Body;
        if (body is not null && body.GameObject != own)
        {
            CallCollisionOn(body.GameObject, collision);
        }
    }

    private void CallCollisionOn(GameObject receiver, Collision collision)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionHandler handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                handler.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Report(components[i], nameof(ICollisionHandler.OnCollisionEnter), receiver, e);
            }
        }
    }

    private void Report(Component component, string call, GameObject receiver, Exception e) =>
        _logger.Error($"[{nameof(PhysicsWorld)}] {component.GetType().Name}.{call} failed on '{receiver.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
