/*
 * Sends navigation agents through a headless room and checks their path state, where they come to
 * rest and how they keep apart. Most tests build the room, place agents, set a destination and run
 * frames; a first destination is a request that stays pending until a frame works the path out.
 * Move and Warp differ, as their effect is read straight after the call with no frame between.
 * Several bounds come from the agent radius of 0.4 added to the faces of a wall.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Navigation;

public sealed class NavAgentTests : NavigationTestBase
{
    /// <summary>A wall across the middle of the room from z = -6 to z = 6, open at both ends.</summary>
    private static void MiddleWall() => Wall("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 12));

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void WalksAroundAnObstacleAndStopsWithinTheStoppingDistance(float stoppingDistance)
    {
        Room(MiddleWall);
        var goal = new Vector3(6, 0, 0);
        var agent = Agent("walker", new Vector3(-6, 0, 0), stoppingDistance: stoppingDistance);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // Until a path exists, the remaining distance is the straight line to the goal, from x =
        // -6 to x = 6.
        Assert.Equal(12f, agent.RemainingDistance, 3);

        // One frame works out the path. Round the wall's end, grown by the radius, it measures
        // about 8.2 + 1.8 + 8.2 = 18.2, against 12 straight through.
        Host.RunFrame();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The way round the wall's end is longer than the straight line through it.
        Assert.True(agent.RemainingDistance > 16f);
        // Free floor beyond the wall starts at z = 6 + 0.4, so a corner past 6.3 proves the
        // detour. Either end will do, hence the absolute value.
        Assert.Contains(agent.PathCorners, c => MathF.Abs(c.Z) > 6.3f);

        float closestToWall = float.MaxValue;
        Assert.True(Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The gap to the wall's face is |x| less half its thickness, which only means
            // something beside the wall. Past its ends x may cross zero freely.
            if (MathF.Abs(p.Z) <= 6f)
            {
                closestToWall = MathF.Min(closestToWall, MathF.Abs(p.X) - 0.5f);
            }
            // Distance alone would end the wait while the agent is still moving, so its velocity
            // must be zero as well.
            return agent.Velocity == Vector3.Zero && agent.RemainingDistance <= stoppingDistance + 1e-3f;
        }, 600));
        Assert.InRange(Flat(agent.Transform.Position, goal), stoppingDistance - 0.05f, stoppingDistance + 1e-3f);
        Assert.True(closestToWall >= 0.35f, $"came within {closestToWall} of the wall");
        // Arriving does not discard the path; ResetPath and Warp do.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void AGoalThatCannotBeReachedGivesAPartialPathToTheNearestReachablePoint()
    {
        // A closed pen around (5, 0, 5), and a goal inside it.
        Room(() =>
        {
            Wall("pen north", new Vector3(5, 1, 7), new Vector3(5, 2, 0.5f));
            Wall("pen south", new Vector3(5, 1, 3), new Vector3(5, 2, 0.5f));
            Wall("pen east", new Vector3(7.25f, 1, 5), new Vector3(0.5f, 2, 4.5f));
            Wall("pen west", new Vector3(2.75f, 1, 5), new Vector3(0.5f, 2, 4.5f));
        });
        var agent = Agent("walker", new Vector3(-5, 0, -5));
        agent.SetDestination(new Vector3(5, 0, 5));
        Host.RunFrame();
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // Waits for the end of the partial path, not for the goal itself, so the remaining
        // distance still runs down to zero.
        Host.RunUntil(() => agent.HasPath && agent.RemainingDistance < 1e-3f, 600);
        var p = agent.Transform.Position;
        // It waits outside the pen's wall, as near to the goal as it can get.
        Assert.False(p.X > 2.5f && p.X < 7.5f && p.Z > 2.75f && p.Z < 7.25f, $"ended inside the pen at {p}");
        // The pen's nearest outer face is at z = 2.75. Less the radius 0.4 that leaves z = 2.35,
        // which is 2.65 from the goal at z = 5.
        Assert.InRange(Flat(p, new Vector3(5, 0, 5)), 2.6f, 3.5f);

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, Navigation.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), corners));
        // This goal lies off the floor, which ends at z = 10, and still gives a partial path
        // rather than an invalid one.
        Assert.Equal(NavPathStatus.Partial, Navigation.CalculatePath(new Vector3(-5, 0, -5), new Vector3(0, 0, 30), corners));
        Assert.Equal(NavPathStatus.Complete, Navigation.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), corners));
        // A clear line has two corners, its start and its end. The list is reused, so corners left
        // over from the earlier calls would break this count.
        Assert.Equal(2, corners.Count);
    }

    /// <summary>
    /// No room is built here, so there is no surface at all, unlike a goal that is merely out of
    /// reach.
    /// </summary>
    [Fact]
    public void WithoutAWalkableAreaThePathIsInvalidAndTheAgentSaysSo()
    {
        var agent = Agent("lost", new Vector3(50, 0, 50));
        // The request is accepted even so; the failure shows up once frames have run.
        Assert.True(agent.SetDestination(Vector3.Zero));
        Host.RunFrames(2);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.True(Host.Logger.Contains("[NavAgent] 'lost' stands on no walkable area", LogLevel.Warning));
        Assert.Equal(NavPathStatus.Invalid, Navigation.CalculatePath(Vector3.Zero, Vector3.One, new List<Vector3>()));
        // An inactive agent refuses a destination outright.
        agent.GameObject.SetActive(false);
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void ChasingAMovingTargetKeepsOnePathAndCatchesUp()
    {
        Room();
        var agent = Agent("hound", new Vector3(-8, 0, -8), speed: 6f, stoppingDistance: 1f);
        var target = new Vector3(0, 0, 0);
        agent.SetDestination(target);
        Host.RunFrame();
        for (int frame = 0; frame < 300; frame++)
        {
            // Over 300 frames the target drifts by 6 in x and 3 in z, in steps far shorter than
            // the agent's stride.
            target += new Vector3(0.02f, 0, 0.01f);
            agent.SetDestination(target);
            // Following small shifts of the goal must not send the agent back to waiting, or it
            // would stall each frame of a chase.
            Assert.False(agent.PathPending);
            Host.RunFrame();
        }
        Assert.InRange(Flat(agent.Transform.Position, target), 0.9f, 1.2f);
    }

    [Fact]
    public void StoppedResetAndTimeScaleZeroHoldTheAgent()
    {
        Room();
        var agent = Agent("walker", new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        Host.RunFrames(30);
        var held = agent.Transform.Position;
        Assert.True(held.X > -8f);

        agent.IsStopped = true;
        Host.RunFrames(10);
        // Exact equality is meant: a stopped agent does not coast, though it keeps its path and
        // can resume.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;

        World.Time.TimeScale = 0f;
        Host.RunFrames(10);
        Assert.Equal(held, agent.Transform.Position);
        World.Time.TimeScale = 1f;
        Host.RunFrames(20);
        Assert.True(agent.Transform.Position.X > held.X);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        // After ResetPath the agent gets 60 frames to come to rest, and then five more must not
        // move it.
        Host.RunFrames(60);
        var stoppedAt = agent.Transform.Position;
        Host.RunFrames(5);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(stoppedAt.X < 8f);
    }

    [Fact]
    public void MoveIsClampedToTheWalkableAreaAndSlidesAlongItsEdge()
    {
        Room(MiddleWall);
        var agent = Agent("hero", new Vector3(-3, 0, 0));
        Host.RunFrame();
        // Unhindered, these moves would add 6 in x and 3 in z. The wall takes the x part and must
        // leave the z part whole.
        for (int i = 0; i < 60; i++)
        {
            agent.Move(new Vector3(0.1f, 0, 0.05f));
        }
        var p = agent.Transform.Position;
        // Stopped by the wall grown by the agent radius (0.5 + 0.4), but slid 3 units along it.
        Assert.InRange(p.X, -1.2f, -0.85f);
        Assert.Equal(3f, p.Z, 1);

        // Asks for 40 units toward negative z, far past the floor's edge at -10, so the clamp has
        // to hold there too.
        for (int i = 0; i < 200; i++)
        {
            agent.Move(new Vector3(0, 0, -0.2f));
        }
        Assert.InRange(agent.Transform.Position.Z, -10f, -9.4f);
    }

    [Fact]
    public void WarpPutsTheAgentOnTheNearestWalkablePointAndDropsItsPath()
    {
        Room(MiddleWall);
        var agent = Agent("walker", new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        Host.RunFrame();
        Assert.True(agent.Warp(new Vector3(0, 3, 0)));
        Assert.False(agent.HasPath);
        var p = agent.Transform.Position;
        Assert.Equal(0f, p.Y);
        // The target is inside the wall, midway between its long faces, so either side at 0.9 from
        // the centre is a valid answer.
        Assert.InRange(MathF.Abs(p.X), 0.85f, 1.2f);
        Assert.Equal(0f, p.Z, 2);
    }

    [Fact]
    public void ACrowdSentToOnePointDoesNotStackOnIt()
    {
        Room();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 12; i++)
        {
            // Four to a row in three rows, 0.8 apart, which is exactly two radii, so they start
            // touching but not overlapping.
            var a = Agent($"agent {i}", new Vector3(-8 + (i % 4) * 0.8f, 0, -8 + (i / 4) * 0.8f));
            a.Radius = 0.4f;
            a.SetDestination(new Vector3(4, 0, 4));
            agents.Add(a);
        }
        Host.RunFrames(400);
        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, Flat(agents[i].Transform.Position, agents[j].Transform.Position));
            }
        }
        // Two radii make 0.8; the limit of 0.5 tolerates some squeezing around the shared goal but
        // not stacking.
        Assert.True(closest > 0.5f, $"two agents only {closest} apart");
        Assert.All(agents, a => Assert.True(Flat(a.Transform.Position, new Vector3(4, 0, 4)) < 3f));
    }

    [Fact]
    public void PathRequestsBeyondTheFrameBudgetWaitTheirTurn()
    {
        Room();
        Navigation.MaxPathsPerFrame = 2;
        var agents = Enumerable.Range(0, 5).Select(i => Agent($"a{i}", new Vector3(-5 + i, 0, -5))).ToList();
        foreach (var a in agents)
        {
            a.SetDestination(new Vector3(5, 0, 5));
        }
        Host.RunFrame();
        // Requests are served in the order they were made, two a frame: agents 0 and 1 now, 2 and
        // 3 next, 4 in the third frame.
        Assert.Equal(new[] { false, false, true, true, true }, agents.Select(a => a.PathPending));
        Host.RunFrames(2);
        Assert.All(agents, a => Assert.True(a.HasPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TurnsTowardItsVelocityUnlessToldNot(bool updateRotation)
    {
        Room();
        var agent = Agent("walker", Vector3.Zero);
        agent.UpdateRotation = updateRotation;
        agent.AngularSpeed = 360f;
        agent.SetDestination(new Vector3(8, 0, 0));
        Host.RunFrames(60);
        var forward = agent.Transform.Forward;
        // The goal lies along x, so a forward x of 1 means a full turn toward it and 0 means the
        // starting heading was kept.
        Assert.Equal(updateRotation ? 1f : 0f, forward.X, 2);
    }

    [Fact]
    public void AVelocitySetByAScriptMovesAnAgentWithoutAPath()
    {
        Room();
        var agent = Agent("walker", Vector3.Zero);
        Host.RunFrame();
        for (int i = 0; i < 60; i++)
        {
            agent.Velocity = new Vector3(3, 0, 0);
            Host.RunFrame();
        }
        // Sixty frames at 3 units a second come to 3 units, as each frame lasts a sixtieth of a
        // second.
        Assert.Equal(3f, agent.Transform.Position.X, 1);
    }
}
