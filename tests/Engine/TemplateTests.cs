/*
 * Checks that copies made from a Template are complete and independent, wake in the right order
 * and land where they are asked to. The tests share one turret template, whose builder makes a
 * root, a barrel and a muzzle, with a Gun on the first two. Each Gun logs its callbacks to a
 * static list, cleared before each test.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Engine;

public sealed class TemplateTests : IDisposable
{
    private static readonly List<string> s_log = new();
    private readonly HeadlessHost _host = new();

    public TemplateTests() => s_log.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Gun : Component
    {
        public Transform? Muzzle;

        protected internal override void OnCreated() => s_log.Add(Name + ".created");
        protected internal override void OnEnabled() => s_log.Add(Name + ".enabled");
    }

    private static readonly Template s_turret = new("Turret", root =>
    {
        var barrel = new GameObject("Barrel", root.Transform);
        var muzzle = new GameObject("Muzzle", barrel.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 2);
        // Both guns point at an object inside the template, which a copy must redirect to its own
        // muzzle; a plain copy of the field would leave every turret sharing one.
        root.AddComponent<Gun>().Muzzle = muzzle.Transform;
        barrel.AddComponent<Gun>().Muzzle = muzzle.Transform;
    });

    [Fact]
    public void ACopyIsNamedAfterItsTemplateAndItsReferencesPointIntoIt()
    {
        var first = _host.World.Instantiate(s_turret);
        var second = _host.World.Instantiate(s_turret);
        Assert.Equal("Turret(Clone)", first.Name);
        var gun = first.GetComponent<Gun>()!;
        // Only the root's name gets the "(Clone)" suffix, so the path below it is still
        // Barrel/Muzzle.
        Assert.Same(first.Transform.Find("Barrel/Muzzle"), gun.Muzzle);
        Assert.NotSame(gun.Muzzle, second.GetComponent<Gun>()!.Muzzle);
        Assert.True(gun.Muzzle!.IsChildOf(first.Transform));
    }

    [Fact]
    public void ACopyWakesInTwoPhases()
    {
        _host.World.Instantiate(s_turret);
        // Every OnCreated comes before the first OnEnabled, root before child, so a component can
        // count on the whole copy being created when it is enabled.
        Assert.Equal(new[] { "Turret(Clone).created", "Barrel.created", "Turret(Clone).enabled", "Barrel.enabled" }, s_log);
    }

    [Fact]
    public void ACopyTakesTheWorldPoseItIsGivenUnderItsParent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        // The parent is moved and turned so that a pose wrongly taken as local would show: the
        // copy would then land away from (1, 2, 3).
        var copy = _host.World.Instantiate(s_turret, new Vector3(1, 2, 3), MathX.Euler(0, 180, 0), parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        AssertNear(new Vector3(1, 2, 3), copy.Transform.Position);
        // Unturned, forward is +Z; half a turn about Y makes it -Z, whatever the parent's own
        // quarter turn.
        AssertNear(-Vector3.UnitZ, copy.Transform.Forward);
        // The muzzle sits 2 ahead of the copy's own forward.
        AssertNear(new Vector3(1, 2, 1), copy.Transform.Find("Barrel/Muzzle")!.Position);

        var atOrigin = _host.World.Instantiate(s_turret, parent: parent.Transform);
        // With no pose given, the copy sits at its parent's origin, which is (10, 0, 0) in the
        // world.
        Assert.Equal(Vector3.Zero, atOrigin.Transform.LocalPosition);
        AssertNear(new Vector3(10, 0, 0), atOrigin.Transform.Position);
    }

    /// <summary>
    /// Compares by distance, since positions that have passed through rotations seldom come out
    /// exact in floats.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
