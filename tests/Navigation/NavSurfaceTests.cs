/*
 * Checks which objects a navigation surface cuts out of the walkable floor, how the nearest
 * walkable point is found, and what a second bake does to agents under way. Obstacles are added
 * while the room is being built, so its first bake sees them; the rebake test adds a wall later
 * and calls Bake itself. The expected numbers rest on cells of 0.25 and an agent radius of 0.4.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Navigation;

public sealed class NavSurfaceTests : NavigationTestBase
{
    /// <summary>Something in the room: its layer, what is done to the 2 × 2 × 2 block that stands for it, and whether it blocks the floor.</summary>
    public sealed record Obstacle(string Name, int Layer, Action<GameObject> Shape, bool Blocks)
    {
        /// <summary>
        /// Names the test case in reports instead of the record's generated text, which would list
        /// its members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The step's top is at 0.2, low enough to walk over, and the beam's underside is at 2.5, high
    /// enough to walk under. A kinematic body blocks like a fixed one, while a freely moving body
    /// does not.
    /// </summary>
    public static TheoryData<Obstacle> Obstacles => new()
    {
        new("solid obstacle", Layers.Obstacle, _ => { }, true),
        new("solid on the default layer", Layers.Default, _ => { }, true),
        new("trigger", Layers.Obstacle, o => o.GetComponent<BoxCollider>()!.IsTrigger = true, false),
        new("enemy layer", Layers.Enemy, _ => { }, false),
        new("moving rigid body", Layers.Obstacle, o => o.AddComponent<Rigidbody>().UseGravity = false, false),
        new("kinematic rigid body", Layers.Obstacle, o => o.AddComponent<Rigidbody>().IsKinematic = true, true),
        new("creature with an agent", Layers.Obstacle, o => o.AddComponent<NavAgent>(), false),
        new("low step", Layers.Obstacle, o =>
        {
            o.Transform.Position = new Vector3(0, 0.1f, 0);
            o.GetComponent<BoxCollider>()!.Size = new Vector3(2, 0.2f, 2);
        }, false),
        new("overhead beam", Layers.Obstacle, o => o.Transform.Position = new Vector3(0, 3.5f, 0), false),
    };

    /// <summary>
    /// The block reaches 1.4 from the centre once grown. Cell centres at 0.125 to 1.375 fall
    /// inside, six on each side, hence 12 across. A corner cell's centre is about 0.53 from the
    /// block's corner, beyond 0.4, so it stays free.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void BakeBlocksOnlyWhatStandsInAnAgentsWay(Obstacle obstacle)
    {
        bool blocks = obstacle.Blocks;
        var surface = Room(() => obstacle.Shape(Wall(obstacle.Name, new Vector3(0, 1, 0), new Vector3(2, 2, 2), obstacle.Layer)));
        // The reach is tiny so that a free cell nearby cannot stand in for a blocked centre.
        Assert.Equal(!blocks, Navigation.SamplePosition(Vector3.Zero, 0.01f, out _));
        // The 2 × 2 block grown by the agent radius 0.4 covers 12 × 12 cells of 0.25, less one rounded-off cell per corner.
        Assert.Equal(blocks ? 80 * 80 - (12 * 12 - 4) : 80 * 80, surface.WalkableCells);
    }

    /// <summary>
    /// Six blocked cells a side end at 1.5, which is why the third case expects -1.5 rather than
    /// -1.4, and why a reach of 0.5 from the centre finds nothing.
    /// </summary>
    public static TheoryData<Vector3, float, bool, Vector3> Samples => new()
    {
        // Position, reach, found, nearest walkable point. The wall blocks x and z within 1.4 of the centre.
        { new Vector3(5, 0, 5), 0.5f, true, new Vector3(5, 0, 5) },
        { new Vector3(5, 1.5f, 5), 2f, true, new Vector3(5, 0, 5) },
        { new Vector3(-1, 0, 0), 1f, true, new Vector3(-1.5f, 0, 0) },
        { new Vector3(0, 0, 15), 10f, true, new Vector3(0, 0, 10) },
        { new Vector3(0, 0, 0), 0.5f, false, default },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePositionFindsTheNearestWalkablePoint(Vector3 position, float reach, bool found, Vector3 nearest)
    {
        Room(() => Wall("block", new Vector3(0, 1, 0), new Vector3(2, 2, 2)));
        Assert.Equal(found, Navigation.SamplePosition(position, reach, out var hit));
        if (found)
        {
            Assert.Equal(nearest.X, hit.Position.X, 1);
            Assert.Equal(nearest.Y, hit.Position.Y, 3);
            Assert.Equal(nearest.Z, hit.Position.Z, 1);
            // The distance includes height: from 1.5 above the floor it is 1.5.
            Assert.Equal(Vector3.Distance(position, hit.Position), hit.Distance, 3);
        }
    }

    [Fact]
    public void RebakingAfterTheRoomChangesReroutesTheAgents()
    {
        var surface = Room();
        var agent = Agent("walker", new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        Host.RunFrame();
        Assert.Equal(2, agent.PathCorners.Count);
        Wall("new wall", new Vector3(0, 1, 0), new Vector3(1, 2, 12));
        surface.Bake();
        // Baking alone makes the agent ask for its path again; the test sets no new destination.
        Assert.True(agent.PathPending);
        Host.RunFrame();
        Assert.True(agent.PathCorners.Count > 2);
    }

    [Fact]
    public void TooLargeAGridIsRefusedWithAMessage()
    {
        var surface = Room();
        surface.CellSize = 0.01f;
        // 500 / 0.01 gives 50,000 cells a side, or 2.5 billion in all, more than an int can count.
        // The bake logs an error, whereas a cell size of zero throws as soon as it is set.
        surface.Size = new Vector2(500, 500);
        surface.Bake();
        Assert.True(Host.Logger.Contains("[NavSurface] 'walkable area' would need", LogLevel.Error));
        Assert.Throws<ArgumentOutOfRangeException>(() => surface.CellSize = 0f);
    }
}
