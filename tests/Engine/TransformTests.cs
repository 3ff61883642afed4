/*
 * Checks the engine's transform math: how rotations turn the axes, how poses compose through
 * parents, how LookAt aims, and how children are ordered and searched. xUnit makes a new instance
 * of the class per test, so each test gets its own headless host and world. No frame is run, so
 * the expected values must hold as soon as a property is set.
 */
using System.Numerics;
using static Brindlemoor.Tests.Engine.TemplateTests;

namespace Brindlemoor.Tests.Engine;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f, -1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, -1f, 0f, 0f)]
    public void AxesFollowYUpZForwardXRight(float pitch, float yaw, float roll, float fx, float fy, float fz, float rx, float ry, float rz, float ux, float uy, float uz)
    {
        var t = new GameObject("o").Transform;
        // The rows fix the sense of rotation: pitch 90 tips forward down to -Y, yaw 90 swings
        // forward to +X and right to -Z, roll 90 lifts right to +Y.
        t.Rotation = MathX.Euler(pitch, yaw, roll);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
        AssertNear(new Vector3(rx, ry, rz), t.Right);
        AssertNear(new Vector3(ux, uy, uz), t.Up);
    }

    [Fact]
    public void WorldPoseComposesThroughParentsAndReparentingKeepsWhatItIsAskedTo()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(1, 0, 0);
        parent.Rotation = MathX.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), yaw 90 turns it
        // to (2, 0, 0), and the parent's position makes it (3, 0, 0).
        AssertNear(new Vector3(3, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        child.SetParent(null);
        AssertNear(new Vector3(3, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);

        child.SetParent(parent, worldPositionStays: false);
        // The detached child's local position equalled its world position, and this call keeps
        // that number. Below it doubles to (6, 0, 0), turns to (0, 0, -6) and lands at (0, 5, -6).
        AssertNear(new Vector3(3, 0, 0), child.LocalPosition);
        parent.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(0, 5, -6), child.Position);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(0, 1, 0);
        t.LookAt(new Vector3(3, 1, 0));
        AssertNear(Vector3.UnitX, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
        t.LookAt(new Vector3(0, 1, -4));
        AssertNear(-Vector3.UnitZ, t.Forward);
        // Straight above the eye, forward itself is +Y, so up cannot stay there and only forward
        // is checked.
        t.LookAt(new Vector3(0, 5, 0));
        AssertNear(Vector3.UnitY, t.Forward);
        Assert.Equal(90f, MathX.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
    }

    [Fact]
    public void ChildrenKeepTheirSiblingOrderAndPathsFindInactiveOnesToo()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("A", root).Transform;
        var b = new GameObject("B", root).Transform;
        var c = new GameObject("C", root).Transform;
        var deep = new GameObject("C", new GameObject("B", a).Transform).Transform;
        a.GameObject.SetActive(false);
        Assert.Equal(new[] { a, b, c }, root.Children);
        Assert.Equal(2, c.SiblingIndex);

        c.SetAsFirstSibling();
        // An index past the end means last place: with three children, 5 puts b at 2.
        b.SiblingIndex = 5;
        Assert.Equal(new[] { c, a, b }, root.Children);
        Assert.Same(a, root.GetChild(1));

        Assert.Same(deep, root.Find("A/B/C"));
        // Each path segment matches direct children only; the C below A sits one level deeper,
        // under B.
        Assert.Null(root.Find("A/C"));
        var preOrder = new List<Transform>();
        root.CollectPreOrder(preOrder);
        Assert.Equal(new[] { "root", "C", "A", "B", "C", "B" }, preOrder.Select(t => t.GameObject.Name));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(deep));
    }
}
