/*
 * Tests how rigid bodies turn forces, impulses, drag and gravity into motion, and how solid
 * contacts stop them or share their momentum. Tests set up a body, run a known number of 0.02
 * second steps and compare with values worked out by hand. Invalid settings are checked to throw
 * at the moment they are assigned.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Physics;

public sealed class RigidbodyTests : PhysicsTestBase
{
    [Theory]
    [InlineData(1f, 5f, 5f)]
    [InlineData(2f, 5f, 2.5f)]
    [InlineData(0.5f, -3f, -6f)]
    [InlineData(80f, 100f, 1.25f)]
    public void ImpulseChangesVelocityByImpulseOverMassAtOnce(float mass, float impulse, float change)
    {
        var body = Body(Sphere("ball", Vector3.Zero), mass: mass);
        // The starting speed along X shows that the impulse is added to the velocity and does not
        // replace it. No step runs: 5 / 2 = 2.5 must be there at once.
        body.Velocity = new Vector3(1, 0, 0);
        body.AddForce(new Vector3(0, 0, impulse), ForceMode.Impulse);
        Assert.Equal(new Vector3(1, 0, change), body.Velocity);
    }

    [Fact]
    public void ForceIsIntegratedOverOneStepAndKinematicBodiesIgnoreBoth()
    {
        var body = Body(Sphere("ball", Vector3.Zero), mass: 2f);
        body.AddForce(new Vector3(10, 0, 0));
        Assert.Equal(Vector3.Zero, body.Velocity);
        Step();
        // Δv = F / m × step = 10 / 2 × 0.02; the force is used up.
        Assert.Equal(0.1f, body.Velocity.X, 5);
        // The position moves with the velocity already updated in this step, 0.1 × 0.02 = 0.002.
        // Using the old velocity would leave it at 0.
        Assert.Equal(0.1f * 0.02f, body.Transform.Position.X, 5);
        Step();
        Assert.Equal(0.1f, body.Velocity.X, 5);

        // Gravity is switched on here to show that a kinematic body ignores that as well.
        var still = Body(Sphere("post", new Vector3(5, 0, 0)), kinematic: true, gravity: true);
        still.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        still.AddForce(Vector3.UnitX * 100f);
        Step(5);
        Assert.Equal(Vector3.Zero, still.Velocity);
        Assert.Equal(new Vector3(5, 0, 0), still.Transform.Position);
    }

    [Fact]
    public void DragSlowsAndGravityIsOptional()
    {
        var floating = Body(Sphere("floating", Vector3.Zero));
        floating.Velocity = new Vector3(10, 0, 0);
        floating.Drag = 1f;
        var falling = Body(Sphere("falling", new Vector3(5, 0, 0)), gravity: true);
        Step(50);
        // Each step divides the speed by 1 + drag × step = 1.02, which gives about 3.715 after 50
        // steps. Exact exponential decay would give 3.679 and fail at this precision.
        Assert.Equal(10f / MathF.Pow(1.02f, 50), floating.Velocity.X, 3);
        Assert.Equal(0f, floating.Velocity.Y);
        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
    }

    [Fact]
    public void FallingCrateComesToRestOnTheFloorAndHearsOneCollision()
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: Layers.Ground);
        var crate = Box("crate", new Vector3(0, 3, 0), new Vector3(1, 1, 1));
        var body = Body(crate, gravity: true);
        Listen(crate);
        Listen(floor);
        Step(150);
        // The floor's top is at y = 0, so a crate of height 1 rests with its centre at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Y, 1);
        Assert.Equal(new[] { "crate collide floor", "floor collide crate" }, Contacts);
        var heard = crate.GetComponent<ContactLog>()!.LastCollision;
        Assert.Same(floor.GetComponent<Collider>(), heard.Collider);
        Assert.Equal(1f, heard.Normal.Y, 3);
        // After falling 2.5 units the crate moves at about 7 units per second. The reported
        // velocity must be the one from before the contact stopped it.
        Assert.True(heard.RelativeVelocity.Y < -5f);
    }

    [Fact]
    public void ImpulseIntoAWallIsStoppedAndBodiesPushEachOther()
    {
        Box("wall", new Vector3(0, 0, 5), new Vector3(10, 10, 1));
        var body = Body(Sphere("ball", Vector3.Zero, 0.5f));
        body.AddForce(new Vector3(0, 0, 20), ForceMode.Impulse);
        Step(60);
        // The wall's face is at 4.5 and the ball's radius is 0.5. Unhindered, the ball would cover
        // 20 × 1.2 = 24 units.
        Assert.Equal(4f, body.Transform.Position.Z, 2);

        var a = Body(Sphere("a", new Vector3(-5, 0, -5), 0.5f), mass: 1f);
        var b = Body(Sphere("b", new Vector3(-3, 0, -5), 0.5f), mass: 1f);
        a.Velocity = new Vector3(4, 0, 0);
        Step(60);
        // Inelastic: they end moving together, sharing the first one's momentum.
        Assert.Equal(2f, a.Velocity.X, 1);
        Assert.Equal(2f, b.Velocity.X, 1);
        // The radii add up to 1, so the bodies may sink into each other by no more than 0.01.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 0.99f);
    }

    [Fact]
    public void BadValuesAreRefusedWithAClearMessage()
    {
        var body = Body(Sphere("ball", Vector3.Zero));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("Mass must be a finite number above 0", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddForce(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.GetComponent<SphereCollider>()!.Radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.Matrix.Ignore(32, 0));
        // Assert.Throws wants the exact type, so an unknown layer name must give a plain
        // ArgumentException, unlike the bad index above it.
        Assert.Throws<ArgumentException>(() => Physics.Matrix.Ignore("Nowhere", "Default"));
    }
}
