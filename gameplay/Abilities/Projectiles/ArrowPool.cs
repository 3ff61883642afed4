using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// The arrows of one projectile ability: copies of its arrow template, children of one root object named
/// after the template with "s" appended, switched off while free. A shot takes the first free arrow in
/// child order. Each arrow's launch point and time are kept, so that one that flew past its range or
/// outlived its lifetime without touching anything can be sent back.
/// </summary>
public sealed class ArrowPool
{
    private readonly Dictionary<GameObject, (Vector3 From, double Since)> _flights = new();
    private readonly List<GameObject> _stale = new();

    private ArrowPool(GameObject root)
    {
        Root = root;
    }

    public GameObject Root { get; }

    /// <summary>A root with <paramref name="size"/> switched-off copies of the template; none of them wakes enabled.</summary>
    public static ArrowPool Build(World world, Template template, int size)
    {
        world.BeginBatch();
        try
        {
            var root = new GameObject(template.Name + "s", world);
            for (int i = 0; i < size; i++)
            {
                var arrow = world.Instantiate(template, parent: root.Transform);
                arrow.SetActive(false);
            }
            return new ArrowPool(root);
        }
        finally
        {
            world.EndBatch();
        }
    }

    public bool IsAlive => Root.IsAlive;

    /// <summary>Whether the arrow is one of this pool's.</summary>
    public bool Owns(GameObject? arrow) => arrow is not null && arrow.Transform.Parent == Root.Transform;

    /// <summary>The first switched-off arrow in child order, or none while every arrow flies.</summary>
    public GameObject? TakeFree()
    {
        foreach (var child in Root.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf && child.GameObject.IsAlive)
            {
                return child.GameObject;
            }
        }
        return null;
    }

    /// <summary>Notes where and when the arrow left.</summary>
    public void Launched(GameObject arrow, Vector3 from, double now) => _flights[arrow] = (from, now);

    /// <summary>Stops the arrow's mover and switches it off, which puts it back among the free ones.</summary>
    public void Return(GameObject arrow)
    {
        if (arrow.GetComponent<ArrowForwardMovement>() is { } mover)
        {
            mover.canMove = false;
        }
        arrow.SetActive(false);
        _flights.Remove(arrow);
    }

    /// <summary>Sends back every arrow in flight that is farther than <paramref name="maxRange"/> from where it left or older than <paramref name="maxLifetime"/> seconds.</summary>
    public void ReturnStale(double now, float maxRange, float maxLifetime)
    {
        foreach (var (arrow, flight) in _flights)
        {
            if (!arrow.IsAlive || !arrow.ActiveSelf || now - flight.Since >= maxLifetime
                || Vector3.DistanceSquared(arrow.Transform.Position, flight.From) >= maxRange * maxRange)
            {
                _stale.Add(arrow);
            }
        }
        foreach (var arrow in _stale)
        {
            if (arrow.IsAlive)
            {
                Return(arrow);
            }
            _flights.Remove(arrow);
        }
        _stale.Clear();
    }

    public void Destroy()
    {
        _flights.Clear();
        if (Root.IsAlive)
        {
            Root.World.Destroy(Root);
        }
    }
}
