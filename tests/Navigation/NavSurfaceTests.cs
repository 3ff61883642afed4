using System.Numerics;

namespace Brindlemoor.Tests.Navigation;

public sealed class NavSurfaceTests : NavigationTestBase
{
    public static TheoryData<string, bool> Obstacles => new()
    {
        { "solid obstacle", true },
        { "solid on the default layer", true },
        { "trigger", false },
        { "enemy layer", false },
        { "moving rigid body", false },
        { "kinematic rigid body", true },
        { "creature with an agent", false },
        { "low step", false },
        { "overhead beam", false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void BakeBlocksOnlyWhatStandsInAnAgentsWay(string kind, bool blocks)
    {
        var surface = Room(() =>
        {
            var o = Wall(kind, new Vector3(0, 1, 0), new Vector3(2, 2, 2), kind == "solid on the default layer" ? Layers.Default : kind == "enemy layer" ? Layers.Enemy : Layers.Obstacle);
            switch (kind)
            {
                case "trigger":
                    o.GetComponent<BoxCollider>()!.IsTrigger = true;
                    break;
                case "moving rigid body":
                    o.AddComponent<Rigidbody>().UseGravity = false;
                    break;
                case "kinematic rigid body":
                    o.AddComponent<Rigidbody>().IsKinematic = true;
                    break;
                case "creature with an agent":
                    o.AddComponent<NavAgent>();
                    break;
                case "low step":
                    o.Transform.Position = new Vector3(0, 0.1f, 0);
                    o.GetComponent<BoxCollider>()!.Size = new Vector3(2, 0.2f, 2);
                    break;
                case "overhead beam":
                    o.Transform.Position = new Vector3(0, 3.5f, 0);
                    break;
            }
        });
        Assert.Equal(!blocks, Navigation.SamplePosition(Vector3.Zero, 0.01f, out _));
        // The 2 × 2 block grown by the agent radius 0.4 covers 12 × 12 cells of 0.25, less one rounded-off cell per corner.
        Assert.Equal(blocks ? 80 * 80 - (12 * 12 - 4) : 80 * 80, surface.WalkableCells);
    }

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
        Assert.True(agent.PathPending);
        Host.RunFrame();
        Assert.True(agent.PathCorners.Count > 2);
    }

    [Fact]
    public void TooLargeAGridIsRefusedWithAMessage()
    {
        var surface = Room();
        surface.CellSize = 0.01f;
        surface.Size = new Vector2(500, 500);
        surface.Bake();
        Assert.True(Host.Logger.Contains("[NavSurface] 'walkable area' would need", LogLevel.Error));
        Assert.Throws<ArgumentOutOfRangeException>(() => surface.CellSize = 0f);
    }
}
