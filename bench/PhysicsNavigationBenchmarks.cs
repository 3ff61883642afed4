/*
 * Holds three benchmarks that share fields but not a world: each has its own setup, tied to it by
 * name, which creates a fresh host and fills only the fields that benchmark reads. The physics and
 * room setups warm up by calling the benchmark method itself, so the tick counter has already
 * advanced when measuring starts. The path and room benchmarks use the same room builder, with 0
 * and 50 agents. One cleanup serves all three. Layouts come from fixed seeds, so the random
 * positions repeat from run to run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlemoor.Engine;

namespace Brindlemoor.Bench;

/// <summary>
/// The physics step and path finding on their own, and whole headless frames of a room where creatures chase
/// a moving target. Each benchmark builds its world once and then runs it in steady state, so the
/// allocation column shows what a step or a frame allocates once warmed up.
/// </summary>
[MemoryDiagnoser]
public class PhysicsNavigationBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private NavigationWorld _navigation = null!;
    private readonly List<Transform> _movers = new();
    private readonly List<NavAgent> _agents = new();
    private readonly List<Vector3> _corners = new();
    /// <summary>
    /// Drives the movers' phase in the physics benchmark and the target's angle in the room
    /// benchmark, so each call continues the motion where the last one stopped.
    /// </summary>
    private int _tick;

    [GlobalSetup(Target = nameof(PhysicsStep500Colliders))]
    public void SetUpPhysics()
    {
        _host = new HeadlessHost();
        _physics = _host.World.Module<PhysicsWorld>();
        var random = new Random(7);
        // The floor and four walls are the first 5 colliders; the loops below add 395 + 40 + 40 +
        // 20 to reach 500.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        Box("north wall", new Vector3(0, 1, 30), new Vector3(60, 2, 1));
        Box("south wall", new Vector3(0, 1, -30), new Vector3(60, 2, 1));
        Box("east wall", new Vector3(30, 1, 0), new Vector3(1, 2, 60));
        Box("west wall", new Vector3(-30, 1, 0), new Vector3(1, 2, 60));
        // With 395 crates, 40 kinematic movers, 40 falling bodies and 20 trigger zones: 500 colliders.
        for (int i = 0; i < 395; i++)
        {
            Box($"crate {i}", new Vector3(random.Next(-28, 28), 0.5f, random.Next(-28, 28)), Vector3.One);
        }
        for (int i = 0; i < 40; i++)
        {
            var mover = Sphere($"mover {i}", new Vector3(random.Next(-25, 25), 1f, random.Next(-25, 25)), 0.4f, false);
            // The benchmark moves these bodies by writing their positions; the balls below get a
            // velocity instead and are left to the physics step.
            mover.AddComponent<Rigidbody>().IsKinematic = true;
            _movers.Add(mover.Transform);
        }
        for (int i = 0; i < 40; i++)
        {
            var body = Sphere($"ball {i}", new Vector3(random.Next(-25, 25), 2f + i % 5, random.Next(-25, 25)), 0.3f, false);
            body.AddComponent<Rigidbody>().Velocity = new Vector3(random.Next(-3, 3), 0, random.Next(-3, 3));
        }
        for (int i = 0; i < 20; i++)
        {
            Sphere($"zone {i}", new Vector3(random.Next(-25, 25), 1f, random.Next(-25, 25)), 2f, true);
        }
        // 200 steps of 0.02 s are 4 simulated seconds, run before measuring starts.
        for (int i = 0; i < 200; i++)
        {
            PhysicsStep500Colliders();
        }
    }

    [Benchmark]
    public void PhysicsStep500Colliders()
    {
        _tick++;
        for (int i = 0; i < _movers.Count; i++)
        {
            // The direction turns 0.02 radians a step while the mover goes 0.08 units, so it
            // follows a circle of radius 0.08 / 0.02 = 4 in about 314 steps. Adding i puts the
            // movers out of phase with each other.
            float phase = _tick * 0.02f + i;
            _movers[i].Position += new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase)) * 0.08f;
        }
        _physics.Step(0.02f);
    }

    [GlobalSetup(Target = nameof(PathAcrossARoom))]
    public void SetUpPath()
    {
        _host = new HeadlessHost();
        _navigation = _host.World.Module<NavigationWorld>();
        BuildRoom(agents: 0);
        // Runs the measured query once on the same list, so that first-call work and the list's
        // first growth fall outside the measurement.
        _navigation.CalculatePath(new Vector3(-18, 0, -18), new Vector3(18, 0, 18), _corners);
    }

    /// <summary>Corner to corner of a 40 × 40 room with 200 crates and walls (160 × 160 cells).</summary>
    [Benchmark]
    public NavPathStatus PathAcrossARoom() => _navigation.CalculatePath(new Vector3(-18, 0, -18), new Vector3(18, 0, 18), _corners);

    [GlobalSetup(Target = nameof(RoomFrame50AgentsChasing))]
    public void SetUpRoom()
    {
        _host = new HeadlessHost();
        _navigation = _host.World.Module<NavigationWorld>();
        BuildRoom(agents: 50);
        // At 0.01 radians a frame, 600 frames take the target 6 radians round, just short of a
        // full circle.
        for (int i = 0; i < 600; i++)
        {
            RoomFrame50AgentsChasing();
        }
    }

    /// <summary>One frame: 50 agents re-aimed at a target walking in circles, 200 static colliders, a trigger zone.</summary>
    [Benchmark]
    public void RoomFrame50AgentsChasing()
    {
        _tick++;
        float angle = _tick * 0.01f;
        var target = new Vector3(MathF.Cos(angle) * 12f, 0f, MathF.Sin(angle) * 12f);
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].SetDestination(target);
        }
        _host.RunFrame();
    }

    private void BuildRoom(int agents)
    {
        var random = new Random(11);
        _host.World.Scenes.LoadNow("bench room", _ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            // The header has no increment: i goes up only when a crate is placed, so a rejected
            // position is drawn again and the count still reaches 195. A draw of (12, 0) lies on
            // the circle and is rejected; (10, 0) is exactly 2 away and is kept. With the floor
            // and four inner walls this makes 200 static boxes.
            for (int i = 0; i < 195;)
            {
                float x = random.Next(-17, 17);
                float z = random.Next(-17, 17);
                // The target walks a circle of radius 12 that stays clear of crates.
                if (MathF.Abs(MathF.Sqrt(x * x + z * z) - 12f) >= 2f)
                {
                    Box($"crate {i++}", new Vector3(x, 0.5f, z), Vector3.One);
                }
            }
            Box("wall a", new Vector3(-6, 1, 0), new Vector3(1, 2, 14));
            Box("wall b", new Vector3(6, 1, 0), new Vector3(1, 2, 14));
            Box("wall c", new Vector3(0, 1, -6), new Vector3(8, 2, 1));
            Box("wall d", new Vector3(0, 1, 6), new Vector3(8, 2, 1));
            Sphere("zone", Vector3.Zero, 3f, true);
            var area = new GameObject("walkable area").AddComponent<NavSurface>();
            area.Size = new Vector2(40, 40);
            for (int i = 0; i < agents; i++)
            {
                var creature = new GameObject($"creature {i}") { Layer = Layers.Enemy };
                // Places the agents in rows of 10, spaced 1.2 apart, starting from one corner:
                // creature 23 is in column 3 of row 2, at x = -14.4 and z = -15.6.
                creature.Transform.Position = new Vector3(-18 + (i % 10) * 1.2f, 0, -18 + (i / 10) * 1.2f);
                var agent = creature.AddComponent<NavAgent>();
                agent.StoppingDistance = 1.5f;
                creature.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
                creature.AddComponent<Rigidbody>().IsKinematic = true;
                _agents.Add(agent);
            }
        });
        // Gives the loaded room one whole frame before the setups query a path or start the
        // warm-up.
        _host.RunFrame();
    }

    /// <summary>
    /// Has no target, so it runs after each of the three benchmarks. The lists are cleared because
    /// the setups only add to them; entries left over would refer to objects of a disposed world.
    /// </summary>
    [GlobalCleanup]
    public void CleanUp()
    {
        _host.Dispose();
        _movers.Clear();
        _agents.Clear();
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// Adds the collider only. Callers that want a moving body add a Rigidbody to the returned
    /// object, while a trigger zone is used as it is.
    /// </summary>
    private static GameObject Sphere(string name, Vector3 position, float radius, bool trigger)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return o;
    }
}
