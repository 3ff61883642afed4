/*
 * Gives each navigation test its own headless host and the means to furnish it. Room loads a scene
 * with floor, surface and obstacles, then runs the frame in which the surface bakes; walls added
 * afterwards need another Bake to count.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Navigation;

/// <summary>A headless world with a 20 × 20 floor and helpers for walls and agents.</summary>
public abstract class NavigationTestBase : IDisposable
{
    protected NavigationTestBase()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }
    protected World World => Host.World;
    protected NavigationWorld Navigation => World.Module<NavigationWorld>();

    public void Dispose() => Host.Dispose();

    /// <summary>Builds the room in one batch, as a room scene loads, and lets the surface bake.</summary>
    protected NavSurface Room(Action? obstacles = null, float size = 20f)
    {
        NavSurface? surface = null;
        // Obstacles are created inside the same load as the surface, so they stand in place before
        // the first bake.
        World.Scenes.LoadNow("room", _ =>
        {
            var floor = new GameObject("floor") { Layer = Layers.Ground };
            // Half of the floor's thickness of 1 lies below, which puts its top at y = 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
            var area = new GameObject("walkable area");
            surface = area.AddComponent<NavSurface>();
            surface.Size = new Vector2(size, size);
            obstacles?.Invoke();
        });
        // Loading does not hand back a baked surface by itself; callers rely on this frame having
        // run.
        Host.RunFrame();
        Assert.True(surface!.IsBaked);
        return surface;
    }

    protected static GameObject Wall(string name, Vector3 center, Vector3 size, int layer = Layers.Obstacle)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    protected static NavAgent Agent(string name, Vector3 position, float speed = 4f, float stoppingDistance = 0f)
    {
        var o = new GameObject(name);
        // The position is set before the agent is added, so the component starts out where the
        // test wants it.
        o.Transform.Position = position;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// Drops y, so a difference in height never counts toward the distance.
    /// </summary>
    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
