/*
 * Moves a character capsule against floors, walls, triggers and ignored layers, and checks where
 * it stops and which sides it reports. Move acts at once, so positions and flags are read without
 * a physics step; contacts with zones are reported by Step. The capsule has radius 0.5 and its
 * origin at the feet, so it halts 0.5 short of a wall's face.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Physics;

public sealed class CharacterControllerTests : PhysicsTestBase
{
    private static CharacterController Figure(Vector3 feet, int layer = Layers.Player)
    {
        var o = new GameObject("figure") { Layer = layer };
        o.Transform.Position = feet;
        var controller = o.AddComponent<CharacterController>();
        // Half of the height of 2, which puts the bottom of the capsule at the object's position.
        controller.Center = new Vector3(0, 1, 0);
        controller.Radius = 0.5f;
        controller.Height = 2f;
        return controller;
    }

    /// <summary>
    /// The floor's top is at y = 0, level with the feet of a figure placed at zero.
    /// </summary>
    private void Floor() => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: Layers.Ground);

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 3f)]
    [InlineData(-1f, 8f)]
    public void MovingIntoAWallSlidesAlongIt(float sideways, float distance)
    {
        Floor();
        // The wall's face is at z = 2; the figure walks at it diagonally.
        Box("wall", new Vector3(0, 1, 2.5f), new Vector3(30, 2, 1), layer: Layers.Obstacle);
        var figure = Figure(Vector3.Zero);
        var direction = Vector3.Normalize(new Vector3(sideways, 0, 1));
        for (int i = 0; i < 60; i++)
        {
            figure.Move(direction * distance / 60f);
        }
        var p = figure.Transform.Position;
        // Free travel along z ends at 2 - 0.5 = 1.5. For a distance of 3 the diagonal would reach
        // 2.12 and is held there, while x still gets its full 2.12.
        float expectedZ = MathF.Min(direction.Z * distance, 1.5f);
        Assert.Equal(expectedZ, p.Z, 2);
        // Sliding keeps the part of the move along the wall.
        Assert.Equal(direction.X * distance, p.X, 2);
        Assert.Equal(0f, p.Y, 3);
        // The flags describe the last of the 60 moves, so the side is reported when the figure is
        // still pressing on the wall at the end.
        Assert.Equal(distance * direction.Z > 1.5f, (figure.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void GroundedWhenTheMovePressesOntoTheFloor()
    {
        Floor();
        var figure = Figure(new Vector3(0, 1, 0));
        figure.Move(new Vector3(0.1f, -0.05f, 0));
        // The feet are still at 0.95 after this move.
        Assert.False(figure.IsGrounded);
        for (int i = 0; i < 60 && !figure.IsGrounded; i++)
        {
            figure.Move(new Vector3(0.1f, -0.2f, 0));
        }
        Assert.True(figure.IsGrounded);
        Assert.Equal(0f, figure.Transform.Position.Y, 3);
        figure.Move(new Vector3(0.1f, 0, 0));
        // Being grounded depends on the latest move: walking level, without pressing down, clears
        // it even though the feet have not left the floor.
        Assert.False(figure.IsGrounded);
        Assert.Equal(CollisionFlags.Below, figure.Move(new Vector3(0.1f, -0.1f, 0)));
    }

    [Fact]
    public void ABigMoveDoesNotPassThroughAThinWall()
    {
        Box("wall", new Vector3(0, 1, 5), new Vector3(10, 4, 0.05f));
        var figure = Figure(Vector3.Zero);
        figure.Move(new Vector3(0, 0, 20));
        // The near face is at 5 - 0.025 and the radius takes off another 0.5, giving 4.475. A
        // check of the end position alone would miss the wall.
        Assert.Equal(5f - 0.025f - 0.5f, figure.Transform.Position.Z, 2);
    }

    [Fact]
    public void TriggersAndIgnoredLayersLetItThroughAndZonesHearIt()
    {
        var zone = Box("zone", new Vector3(0, 1, 3), new Vector3(4, 2, 2), trigger: true);
        Listen(zone);
        Box("ghost wall", new Vector3(0, 1, 6), new Vector3(4, 2, 0.5f), layer: Layers.Ally);
        // The pair of layers has to be ignored before the figure moves, or the wall would stop it
        // at z = 5.25.
        Physics.Matrix.Ignore(Layers.Player, Layers.Ally);
        var figure = Figure(Vector3.Zero);
        figure.Move(new Vector3(0, 0, 3));
        Assert.Equal(3f, figure.Transform.Position.Z, 3);
        Step();
        Assert.Equal(new[] { "zone enter figure" }, Contacts);
        figure.Move(new Vector3(0, 0, 6));
        Assert.Equal(9f, figure.Transform.Position.Z, 3);
        Step();
        // The list is not cleared between steps, so the enter from before is still in it, and
        // leaving adds exactly one entry.
        Assert.Equal(new[] { "zone enter figure", "zone exit figure" }, Contacts);
    }

    [Fact]
    public void DisabledControllerDoesNotMove()
    {
        var figure = Figure(Vector3.Zero);
        figure.Enabled = false;
        // The call is harmless while disabled: it reports no contact and leaves the position
        // alone.
        Assert.Equal(CollisionFlags.None, figure.Move(Vector3.UnitX));
        Assert.Equal(Vector3.Zero, figure.Transform.Position);
    }
}
