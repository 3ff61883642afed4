/*
 * Tests ray casts, sphere casts, overlaps, screen rays and particle moves against colliders placed
 * at known spots. Expected distances are worked out by hand from centres and sizes, mostly for a
 * ray running from the origin along +Z. Most tests query without stepping first, so colliders must
 * be found as soon as they are added. VectorComparer at the end supplies the tolerance for
 * comparing points.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Physics;

public sealed class QueryTests : PhysicsTestBase
{
    /// <summary>A shape in front of the ray: how to build it, and where and how the ray meets it.</summary>
    public sealed record Target(string Name, Func<GameObject> Build, float Distance, float NormalZ)
    {
        /// <summary>
        /// Gives the test runner a short name for the row instead of the record's generated text.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The rows hold builders rather than objects because static theory data is read outside the
    /// test instance, whose constructor creates the world. The box turned by 45 degrees meets the
    /// ray with an edge, √2 before its centre: 5 − 1.414 = 3.586. The expected normal there is that
    /// of a slanted face, with Z = −0.707.
    /// </summary>
    public static TheoryData<Target> ShapesInFrontOfTheRay => new()
    {
        // Each shape's near surface is 1 unit before its centre at z = 5.
        new("sphere", () => Sphere("target", new Vector3(0, 0, 5), 1f), 4f, -1f),
        new("box", () => Box("target", new Vector3(0, 0, 5), new Vector3(2, 2, 2)), 4f, -1f),
        new("capsule lying across", AcrossCapsule, 4f, -1f),
        new("rotated box", () => Box("target", new Vector3(0, 0, 5), new Vector3(2, 2, 2), rotation: MathX.Euler(0, 45, 0)), 5f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 0, -1)).Z),
    };

    private static GameObject AcrossCapsule()
    {
        var o = Capsule("target", new Vector3(0, 0, 5), 1f, 4f);
        // Laid along X, the capsule shows the ray its round side, so its radius of 1 gives the
        // distance 5 − 1 = 4.
        o.GetComponent<CapsuleCollider>()!.Direction = CapsuleAxis.X;
        return o;
    }

    [Theory]
    [MemberData(nameof(ShapesInFrontOfTheRay))]
    public void RaycastReportsColliderObjectPointNormalAndDistance(Target shape)
    {
        var target = shape.Build();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(target, hit.GameObject);
        Assert.Same(target.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(shape.Distance, hit.Distance, 3);
        // The ray starts at the origin and runs along Z, so the hit point's Z equals the distance.
        Assert.Equal(new Vector3(0, 0, shape.Distance), hit.Point, new VectorComparer(1e-3f));
        Assert.Equal(shape.NormalZ, hit.Normal.Z, 3);
    }

    /// <summary>
    /// The sphere's surface is 4 units away on the Default layer. The rows fail in turn through a
    /// zero direction, a NaN component, a reach of 3.9, a negative reach, a mask holding only
    /// Enemy, and a ray pointing away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, Layers.All)]
    [InlineData(float.NaN, 0f, 1f, 100f, Layers.All)]
    [InlineData(0f, 0f, 1f, 3.9f, Layers.All)]
    [InlineData(0f, 0f, 1f, -1f, Layers.All)]
    [InlineData(0f, 0f, 1f, 100f, 1 << Layers.Enemy)]
    [InlineData(0f, 0f, -1f, 100f, Layers.All)]
    public void RaycastMissesWithZeroDirectionShortReachOtherLayersOrBehind(float dx, float dy, float dz, float maxDistance, int mask)
    {
        Sphere("target", new Vector3(0, 0, 5), 1f);
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out _, maxDistance, mask));
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, new Vector3(dx, dy, dz), maxDistance, mask));
    }

    [Fact]
    public void RaycastAllIsNearestFirstWithTiesInJoinOrderAndClosestHitAgrees()
    {
        // Objects are created out of distance order. Surfaces lie at 1.5 for near, 4 for both
        // boxes and 8 for far. The boxes share the edge x = 0 that the ray runs along, and tieB
        // comes first because it was created first.
        var far = Sphere("far", new Vector3(0, 0, 9), 1f);
        var tieB = Box("tieB", new Vector3(1, 0, 5), new Vector3(2, 2, 2));
        var tieA = Box("tieA", new Vector3(-1, 0, 5), new Vector3(2, 2, 2));
        var near = Sphere("near", new Vector3(0, 0, 2), 0.5f);
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new[] { near, tieB, tieA, far }, hits.Select(h => h.GameObject));
        Assert.True(hits.Select(h => h.Distance).SequenceEqual(hits.Select(h => h.Distance).Order()));

        // With the nearest sphere gone the single cast faces the tie itself, and must settle it as
        // RaycastAll does.
        near.SetActive(false);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(tieB, hit.GameObject);
    }

    [Fact]
    public void RayFromInsideSkipsThatColliderAndTriggersCanBeLeftOut()
    {
        // The ray starts at the centre of this sphere, so it only ever leaves it. The next
        // surfaces are the zone at 2.5 and the wall at 5.9.
        var own = Sphere("own", Vector3.Zero, 1f);
        Sphere("zone", new Vector3(0, 0, 3), 0.5f, trigger: true);
        var wall = Box("wall", new Vector3(0, 0, 6), new Vector3(4, 4, 0.2f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("zone", hit.GameObject.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, includeTriggers: false));
        Assert.Same(wall, hit.GameObject);
        Assert.DoesNotContain(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ), h => h.GameObject == own);
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels before touching. Beside the ray: the
    /// radii add up to 1.5, the sideways offset is 1.2, and √(2.25 − 1.44) = 0.9 is taken from 5.
    /// Box face: 4 − 0.5 = 3.5. Box edge: it lies at x = −0.3, z = 4, and √(0.25 − 0.09) = 0.4
    /// gives 3.6.
    /// </summary>
    public static TheoryData<string, Vector3, float> SphereCasts => new()
    {
        // Radius 0.5 travelling along +Z from z = 0.
        { "sphere beside the ray", new Vector3(1.2f, 0, 5), 5f - 0.9f },
        { "face of a box", new Vector3(0.5f, 0, 5), 3.5f },
        { "edge of a box", new Vector3(-1.3f, 0, 5), 3.6f },
    };

    [Theory]
    [MemberData(nameof(SphereCasts))]
    public void SphereCastHitsWhatTheSphereTouchesFirst(string kind, Vector3 target, float distance)
    {
        if (kind.Contains("box"))
        {
            Box("target", target, new Vector3(2, 2, 2));
        }
        else
        {
            Sphere("target", target, 1f);
        }
        // A thin ray meets only the face. The other two targets lie off the axis, by 0.2 and 0.3,
        // so just the width of the cast sphere can find them.
        Assert.Equal(kind == "face of a box", Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(distance, hit.Distance, 3);
        // The hit point lies on the collider's surface, half a unit from the sphere's centre.
        var centre = new Vector3(0, 0, distance);
        Assert.Equal(0.5f, Vector3.Distance(centre, hit.Point), 3);
        // A point on the surface is its own closest point, which ties the hit to the collider that
        // was reported.
        Assert.Equal(hit.Point, hit.Collider.ClosestPoint(hit.Point), new VectorComparer(1e-3f));
    }

    [Fact]
    public void OverlapSphereFiltersByMaskAndReturnsJoinOrder()
    {
        var enemyB = Sphere("enemyB", new Vector3(2, 0, 0), 0.5f, layer: Layers.Enemy);
        Sphere("player", new Vector3(0, 0, 1), 0.5f, layer: Layers.Player);
        var enemyA = Capsule("enemyA", new Vector3(-2, 0, 0), 0.5f, 2f, Layers.Enemy);
        Sphere("far enemy", new Vector3(10, 0, 0), 0.5f, layer: Layers.Enemy);
        // Its bounds reach into the sphere, the turned box itself does not: only the exact test tells.
        Box("turned crate", new Vector3(-3, 0, -3), new Vector3(2, 2, 2), layer: Layers.Enemy, rotation: MathX.Euler(0, 45, 0));

        var found = Physics.OverlapSphere(Vector3.Zero, 2.6f, Layers.MaskOf(Layers.Enemy));
        // enemyB was created before enemyA, so an order sorted by name would fail here.
        Assert.Equal(new[] { enemyB, enemyA }, found.Select(c => c.GameObject));
        // Without a mask the player joins the two enemies; the crate and the far enemy stay out.
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 2.6f).Length);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0f));
    }

    [Fact]
    public void QueriesSeeTransformsAndSizesChangedSinceTheLastStep()
    {
        var o = Sphere("mover", new Vector3(0, 0, 5), 0.5f);
        Step();
        // No step follows this move or the later edits, so each query has to pick up the change
        // itself: 20 − 0.5 = 19.5, then 20 − 2 = 18, then a miss once the collider is disabled.
        o.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(19.5f, hit.Distance, 3);
        o.GetComponent<SphereCollider>()!.Radius = 2f;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(18f, hit.Distance, 3);
        o.GetComponent<SphereCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void ScreenRaycastGoesThroughThePixelUnderTheCamera()
    {
        World.Input.ScreenSize = new Vector2(1280, 720);
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 10, -10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: Layers.Ground);
        Box("crate", new Vector3(0, 1, -5), new Vector3(1, 1, 1));

        // Pixel (640, 360) is the middle of the 1280 × 720 screen, so the ray follows the camera's
        // line of sight to the origin. The ground's top face lies at y = −0.5 + 0.5 = 0, which
        // makes the origin the expected hit.
        Assert.True(Physics.ScreenRaycast(camera, new Vector2(640, 360), out var hit, 500f, Layers.MaskOf(Layers.Ground)));
        Assert.Same(ground, hit.GameObject);
        Assert.Equal(Vector3.Zero, hit.Point, new VectorComparer(1e-3f));
    }

    [Fact]
    public void ParticlesFindTheFirstSolidColliderTheirMoveTouches()
    {
        var hero = Capsule("hero", new Vector3(0, 1, 5), 0.5f, 2f, Layers.Player);
        Sphere("zone", new Vector3(0, 1, 2), 1f, trigger: true, layer: Layers.Player);
        var wall = Box("wall", new Vector3(0, 1, 8), new Vector3(4, 4, 0.2f), layer: Layers.Obstacle);
        var contacts = World.GetService<IParticleContactWorld>();
        Assert.Same(Physics, contacts);
        int mask = Layers.MaskOf(Layers.Player, Layers.Obstacle);
        // The move passes the trigger zone first, then reaches the hero at z = 4.5, before the
        // wall at 7.9.
        Assert.Same(hero, contacts!.FirstHit(new Vector3(0, 1, 0), new Vector3(0, 1, 10), mask));
        Assert.Same(wall, contacts.FirstHit(new Vector3(0, 1, 0), new Vector3(0, 1, 10), Layers.MaskOf(Layers.Obstacle)));
        // Starting inside counts, even when the move is nil; a trigger never does.
        Assert.Same(hero, contacts.FirstHit(new Vector3(0, 1, 5), new Vector3(0, 1, 5), mask));
        // Ending at z = 3, the move crosses only the trigger and stops short of the hero.
        Assert.Null(contacts.FirstHit(new Vector3(0, 1, 0), new Vector3(0, 1, 3), mask));
        Assert.Null(contacts.FirstHit(new Vector3(0, 1, 0), new Vector3(0, 1, 10), Layers.MaskOf(Layers.Enemy)));
    }

    [Fact]
    public void StaticFacadeUsesTheCurrentWorld()
    {
        Sphere("target", new Vector3(0, 0, 5), 1f);
        // The full name is needed because plain Physics means the inherited property in this
        // class.
        Assert.True(Brindlemoor.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("target", hit.GameObject.Name);
        Assert.Single(Brindlemoor.Engine.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.1f));
    }
}

/// <summary>
/// Treats vectors as equal when they are at most the tolerance apart in a straight line, not per
/// component. Such equality is not transitive, so it suits assertions rather than keys or sets.
/// </summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness cannot be hashed, so one
    /// constant serves all.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
