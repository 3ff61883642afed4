/*
 * Checks whom AOEAttackPushBack finds in its cone and how hard it pushes them. The constructor
 * sets up a brute at the origin with a reach of 4, a 90 degree cone and a force of 10, and each
 * test adds its targets with Body. DetectEntities is asked directly for the geometry, DealDamage
 * for a single push, and StartAttack and EndAttack for pushes spread over frames.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Creatures;

/// <summary>The brute's shove: the cone, the line of sight, the impulse, and its start and end.</summary>
public sealed class PushBackTests : IDisposable
{
    private readonly CreatureArena _arena = new(obstacles: () => CreatureArena.Wall("wall", new Vector3(-1f, 1f, 1.5f), new Vector3(1.2f, 2f, 0.2f)));
    private readonly AOEAttackPushBack _shove;

    public PushBackTests()
    {
        // The brute stands at the origin facing +z, the wall between it and (-1, 0, 3).
        var brute = _arena.Creature(Vector3.Zero, "Brute", configure: ai =>
        {
            // The brute has a body of its own so that a test can see that the shove does not move
            // it.
            var body = ai.GameObject.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var shove = ai.GameObject.AddComponent<AOEAttackPushBack>();
            shove.attackRadius = 4f;
            shove.attackAngle = 90f;
            shove.pushbackForce = 10f;
        });
        _shove = brute.GetComponent<AOEAttackPushBack>()!;
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Gravity is off so that a change of velocity comes from the shove. More than one collider
    /// lets a test find out whether a body is counted twice.
    /// </summary>
    private Rigidbody Body(string name, Vector3 at, float mass = 2f, int colliders = 1)
    {
        var o = new GameObject(name);
        o.Transform.Position = at;
        for (int i = 0; i < colliders; i++)
        {
            o.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// The attack angle is the full opening, so the target's angle from +z, about 57.4 degrees, is
    /// doubled to put it right on the edge. The edge itself counts as inside. An offset of 0.01
    /// shifts each side by only 0.005 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.01f, false)]
    [InlineData(0.01f, true)]
    public void AnEntityExactlyOnTheConesEdgeIsShovedAndOneJustOutsideIsNot(float openingOffset, bool shoved)
    {
        var at = new Vector3(2.5f, 0f, 1.6f);
        var body = Body("edge", at);
        _shove.attackAngle = 2f * MathX.Angle(at, Vector3.UnitZ) + openingOffset;

        var found = _shove.DetectEntities();

        Assert.Equal(shoved, found.Contains(body.GameObject));
    }

    /// <summary>
    /// The open body is 2.7 units away and about 22 degrees off the forward. The others fail one
    /// test each: the wall blocks the line of sight, (0, 0, -2) is outside the cone, and 6 units is
    /// beyond the reach.
    /// </summary>
    [Fact]
    public void OnlyBodiesInSightAreShovedOnceEachAlongTheForwardByForceOverMassPerMass()
    {
        var open = Body("open", new Vector3(1f, 0f, 2.5f), mass: 2f, colliders: 2);
        var hidden = Body("behind the wall", new Vector3(-1f, 0f, 3f));
        var behindTheBrute = Body("behind", new Vector3(0f, 0f, -2f));
        var far = Body("far", new Vector3(0f, 0f, 6f));
        var bare = new GameObject("no body");
        bare.Transform.Position = new Vector3(0.5f, 0f, 2f);
        bare.AddComponent<SphereCollider>().Radius = 0.3f;

        _shove.DealDamage();

        // The object without a Rigidbody is still detected; there is just nothing on it to push.
        Assert.Equal(new[] { open.GameObject, bare }, _shove.DetectEntities());
        // Mass counts twice: 10 / 2 gives an impulse of 5, and 5 / 2 a speed of 2.5. A push for
        // each of the two colliders would give 5. The direction is the brute's forward, not the
        // line from brute to target, so x stays 0.
        Assert.Equal(new Vector3(0f, 0f, 10f / 2f / 2f), open.Velocity);
        Assert.Equal(Vector3.Zero, hidden.Velocity);
        Assert.Equal(Vector3.Zero, behindTheBrute.Velocity);
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.Equal(Vector3.Zero, _shove.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void TheShoveRunsEveryFrameFromItsStartEventToItsEndAndStopsWhenTheBruteDies()
    {
        var body = Body("target", new Vector3(0f, 0f, 2f));
        body.Drag = 1000f;
        int pushes = 0;
        float last = 0f;
        _arena.Host.RunFrame();
        _shove.StartAttack();
        for (int i = 0; i < 5; i++)
        {
            _arena.Host.RunFrame();
            // A frame counts as a push when the speed along z differs from the frame before; four
            // of the five frames must show one.
            pushes += body.Velocity.Z != last ? 1 : 0;
            last = body.Velocity.Z;
        }
        Assert.True(pushes >= 4);
        _shove.EndAttack();
        // Speed is cleared after the end event, so any later push would show as a value other than
        // zero.
        body.Velocity = Vector3.Zero;
        _arena.Host.RunFrames(3);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Death must end a running shove before it pushes again, without a call to EndAttack.
        _shove.StartAttack();
        _shove.GetComponent<VerdantAISystem>()!.Damage(1000);
        _arena.Host.RunFrame();
        Assert.False(_shove.isActive);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
