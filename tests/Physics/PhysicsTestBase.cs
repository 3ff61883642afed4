/*
 * Gives physics tests a headless world of their own, builders for colliders and bodies, and a
 * shared record of contacts. A test places objects, attaches listeners through Listen, advances
 * time with Step and then reads Contacts. Physics callbacks run inside Step, so Contacts stays
 * unchanged until a step has run.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Physics;

/// <summary>A headless world whose frames are exactly one physics step long, with shape builders.</summary>
public abstract class PhysicsTestBase : IDisposable
{
    protected PhysicsTestBase()
    {
        // With frame and physics step equally long, Step(n) gives n physics steps while the time
        // scale is 1. Tests that count stays or integrate speeds rely on this.
        Host = new HeadlessHost(frameSeconds: GameTime.DefaultFixedDeltaTime);
        Contacts.Clear();
    }

    protected HeadlessHost Host { get; }
    protected World World => Host.World;
    protected PhysicsWorld Physics => World.Module<PhysicsWorld>();
    /// <summary>Calls heard by <see cref="ContactLog"/> components, as "receiver call other".</summary>
    protected List<string> Contacts { get; } = new();

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no world
    /// outlives its case.
    /// </summary>
    public void Dispose() => Host.Dispose();

    protected static GameObject Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = Layers.Default)
    {
        var o = Place(name, position, layer);
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default, Quaternion? rotation = null)
    {
        var o = Place(name, position, layer);
        // Quaternion.Identity is no compile-time constant and cannot be the parameter's default,
        // so null stands for "not turned".
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    protected static GameObject Capsule(string name, Vector3 position, float radius, float height, int layer = Layers.Default)
    {
        var o = Place(name, position, layer);
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return o;
    }

    /// <summary>
    /// Gravity is off unless asked for, so velocities change only through what the test does.
    /// </summary>
    protected static Rigidbody Body(GameObject o, bool kinematic = false, bool gravity = false, float mass = 1f)
    {
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        body.Mass = mass;
        return body;
    }

    /// <summary>Makes the object's components report their contacts into <see cref="Contacts"/>.</summary>
    protected ContactLog Listen(GameObject o)
    {
        var log = o.AddComponent<ContactLog>();
        // Listeners share one list, which lets tests assert the order of calls across objects. A
        // log added without Listen writes to its own list instead.
        log.Into = Contacts;
        return log;
    }

    protected void Step(int steps = 1) => Host.RunFrames(steps);

    private static GameObject Place(string name, Vector3 position, int layer)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o;
    }

    protected sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
    {
        public List<string> Into = new();
        public Collision LastCollision;

        public void OnTriggerEnter(Collider other) => Into.Add($"{Name} enter {other.Name}");
        public void OnTriggerStay(Collider other) => Into.Add($"{Name} stay {other.Name}");
        public void OnTriggerExit(Collider other) => Into.Add($"{Name} exit {other.Name}");

        public void OnCollisionEnter(Collision collision)
        {
            // Only the latest collision is kept; earlier ones survive just as text in the list.
            LastCollision = collision;
            Into.Add($"{Name} collide {collision.Collider.Name}");
        }
    }
}
