/*
 * Compares the physics queries with a plain scan over every collider, using the same shape tests.
 * Scatter fills the world from a seed, Step runs, and then many random queries must give the same
 * colliders, in the same order where a list is returned. The random numbers are seeded throughout,
 * so a failing case can be repeated.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Physics;

/// <summary>The spatial hash must never change an answer: queries agree with testing every collider.</summary>
public sealed class BroadPhaseTests : PhysicsTestBase
{
    /// <summary>
    /// Kept in order of creation, which is also the order the overlap query has to return.
    /// </summary>
    private readonly List<Collider> _all = new();

    private void Scatter(int seed)
    {
        // Changing how many numbers are drawn, or their order, gives a different world for the
        // same seed.
        var random = new Random(seed);
        // One floor far bigger than a cell, and shapes of every kind and size, some turned, some far out.
        _all.Add(Box("floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)).GetComponent<Collider>()!);
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(random.Next(-60, 60), random.Next(0, 8), random.Next(-60, 60)) + new Vector3((float)random.NextDouble());
            // One shape in ten can be up to 12.1 across, so that some span many cells; the others
            // stay below 2.1.
            float size = 0.1f + (float)random.NextDouble() * (i % 10 == 0 ? 12f : 2f);
            // The kind repeats every three shapes, and some spheres are triggers. The scans do not
            // filter these out, so the queries must report them too.
            var o = (i % 3) switch
            {
                0 => Sphere($"s{i}", p, size * 0.5f, trigger: i % 7 == 0),
                1 => Box($"b{i}", p, new Vector3(size, size * 0.5f, size * 1.5f), rotation: MathX.Euler(0, random.Next(0, 90), random.Next(0, 30))),
                _ => Capsule($"c{i}", p, size * 0.3f, size * 2f),
            };
            _all.Add(o.GetComponent<Collider>()!);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OverlapSphereMatchesAFullScan(int seed)
    {
        Scatter(seed);
        Step();
        // A seed of its own keeps the queries from repeating the numbers that placed the shapes.
        var random = new Random(seed * 31);
        for (int q = 0; q < 60; q++)
        {
            var center = new Vector3(random.Next(-70, 70), random.Next(-2, 10), random.Next(-70, 70));
            // One query in five is large enough to cover a wide part of the scattered area.
            float radius = q % 5 == 0 ? 40f : 0.5f + (float)random.NextDouble() * 6f;
            // A collider counts when its bounds meet the sphere's bounds and the exact shapes
            // overlap as well.
            var expected = _all.Where(c => c.Bounds.Intersects(Shape.Sphere(center, radius).Bounds) && ShapeGeometry.Overlap(Shape.Sphere(center, radius), c.Shape)).ToList();
            Assert.Equal(expected, Physics.OverlapSphere(center, radius));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RaysAndSphereCastsMatchAFullScan(int seed)
    {
        Scatter(seed);
        Step();
        var random = new Random(seed * 17);
        for (int q = 0; q < 80; q++)
        {
            // Some rays start far outside everything and are unbounded; some are short.
            var origin = q % 4 == 0
                ? new Vector3(random.Next(-500, 500), random.Next(1, 40), random.Next(-500, 500))
                : new Vector3(random.Next(-60, 60), random.Next(0, 8), random.Next(-60, 60));
            // The vertical part lies between -0.18 and 0.12 before normalizing, so rays run nearly
            // level and pass many shapes instead of diving straight into the floor.
            var direction = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, ((float)random.NextDouble() - 0.6f) * 0.3f, (float)random.NextDouble() - 0.5f));
            // Far origins occur at multiples of four, which are even, so those rays are unbounded.
            float reach = q % 2 == 0 ? float.PositiveInfinity : 5f + random.Next(0, 60);
            float radius = q % 3 == 0 ? 0.4f : 0f;

            var expected = _all
                .Select(c => (c, hit: ShapeGeometry.CastRay(c.Shape, origin, direction, reach, radius, out float t, out _), t))
                .Where(x => x.hit)
                .OrderBy(x => x.t).ThenBy(x => x.c.Id)
                .ToList();
            // RaycastAll takes no radius, so the full list is compared for thin rays; casts with a
            // radius are checked by their nearest hit.
            if (radius == 0f)
            {
                Assert.Equal(expected.Select(x => x.c), Physics.RaycastAll(origin, direction, reach).Select(h => h.Collider));
            }
            bool any = radius == 0f ? Physics.Raycast(origin, direction, out var hit, reach) : Physics.SphereCast(origin, radius, direction, out hit, reach);
            Assert.Equal(expected.Count > 0, any);
            if (any)
            {
                Assert.Same(expected[0].c, hit.Collider);
            }
        }
    }
}
