/*
 * Tests movers that cross a thin collider between two steps, where neither end position touches
 * it. Arrow moves its own transform in each physics step and records the triggers it hears, and
 * Shoot builds one with or without a kinematic body. The body decides whether the path between
 * positions is examined. A solid body driven by its velocity is covered as well.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Physics;

/// <summary>Fast movers against thin colliders: what they pass in one step still counts.</summary>
public sealed class TunnellingTests : PhysicsTestBase
{
    /// <summary>Flies its object forward by transform, the way arrows do, and stops at the first wall.</summary>
    private sealed class Arrow : Component, ITriggerHandler
    {
        public float Speed;
        public List<string> Heard = new();

        /// <summary>
        /// The distance per step is speed × 0.02, so speeds of 40, 150 and 600 give 0.8, 3 and 12
        /// units.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Position += Transform.Forward * Speed * World.Time.DeltaTime;

        public void OnTriggerEnter(Collider other)
        {
            Heard.Add(other.Name);
            if (other.Name.StartsWith("wall"))
            {
                // Deactivating the object in the middle of a step must also end the reports for
                // whatever lies further along the same path.
                GameObject.SetActive(false);
            }
        }
    }

    private Arrow Shoot(Vector3 from, float speed, bool withBody = true)
    {
        var o = Box("arrow", from, new Vector3(0.05f, 0.05f, 0.6f), trigger: true, layer: Layers.Projectile);
        if (withBody)
        {
            Body(o, kinematic: true);
        }
        var arrow = o.AddComponent<Arrow>();
        arrow.Speed = speed;
        return arrow;
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(150f)]
    [InlineData(600f)]
    public void ArrowMovedByItsTransformReportsAThinWallItPassedBetweenSteps(float speed)
    {
        Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.1f));
        var arrow = Shoot(Vector3.Zero, speed);
        // Even the slowest arrow skips the wall, which spans 9.95 to 10.05. At z = 9.6 its tip is
        // at 9.9, and one step later its tail is at 10.1.
        Step(60);
        Assert.Equal(new[] { "wall" }, arrow.Heard);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void ArrowHearsWhatItPassesInPathOrderAndNothingBehindTheWallThatStoppedIt()
    {
        Sphere("creature near", new Vector3(0, 0, 3), 0.4f, layer: Layers.Enemy);
        Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f));
        var behind = Sphere("creature behind", new Vector3(0, 0, 6), 0.4f, layer: Layers.Enemy);
        // The creature behind listens as well, so a contact reported only to its side would show
        // up in Contacts.
        Listen(behind);
        // One step carries the arrow through all three.
        var arrow = Shoot(new Vector3(0, 0, 1), 300f);
        Step(3);
        Assert.Equal(new[] { "creature near", "wall" }, arrow.Heard);
        Assert.Empty(Contacts);
    }

    [Fact]
    public void ColliderWithoutABodyIsNotSwept()
    {
        Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.1f));
        // At 3 units per step the arrow goes from 9 to 12 and overlaps the wall at neither
        // position, so without a body it hears nothing.
        var arrow = Shoot(Vector3.Zero, 150f, withBody: false);
        Step(20);
        Assert.Empty(arrow.Heard);
    }

    [Fact]
    public void FastSolidBodyStopsAtAThinWallAndHearsTheCollision()
    {
        var wall = Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.1f), layer: Layers.Obstacle);
        var ball = Sphere("ball", Vector3.Zero, 0.1f, layer: Layers.Projectile);
        var body = Body(ball);
        body.Velocity = new Vector3(0, 0, 400f);
        Listen(ball);
        Listen(wall);
        Step(10);
        // The wall's face is at 9.95 and the ball's radius is 0.1, so its centre stops near 9.85,
        // although one step would carry it 8 units.
        Assert.InRange(ball.Transform.Position.Z, 9.8f, 9.851f);
        Assert.Equal(0f, body.Velocity.Z, 3);
        Assert.Equal(new[] { "ball collide wall", "wall collide ball" }, Contacts);
        // The normal points from the other collider towards the listener, here back along −Z.
        Assert.Equal(-1f, ball.GetComponent<ContactLog>()!.LastCollision.Normal.Z, 3);
    }
}
