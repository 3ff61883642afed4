/*
 * Runs a follow camera in a headless host with frames of 0.05 s and checks where it ends up and
 * what it faces. Each test builds its scene through Make or by hand, moves the target, then runs
 * frames, because the rig's new position is read only after a frame has passed. The last test
 * covers the choice of main camera and needs no frame.
 */
using System.Numerics;

namespace Brindlemoor.Tests.CameraRig;

public sealed class CameraRigTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives the camera object both a Camera and a FollowCamera, with the target at its default
    /// position, so a test controls the gap simply by moving the target.
    /// </summary>
    private (FollowCamera Rig, Transform Target) Make(float smoothTime)
    {
        var target = new GameObject("hero").Transform;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var rig = cam.AddComponent<FollowCamera>();
        rig.Target = target;
        rig.Offset = new Vector3(0f, 10f, -10f);
        rig.SmoothTime = smoothTime;
        return (rig, target);
    }

    [Fact]
    public void WithoutSmoothingTheRigSitsAtTheOffsetAndLooksAtTheTarget()
    {
        var (rig, target) = Make(0f);
        target.Position = new Vector3(5f, 0f, 3f);
        _host.RunFrame();
        // Target (5, 0, 3) plus offset (0, 10, -10) gives (5, 10, -7), reached in one frame
        // because the smooth time is zero.
        Assert.Equal(new Vector3(5f, 10f, -7f), rig.Transform.Position);
        var toTarget = Vector3.Normalize(target.Position + rig.LookOffset - rig.Transform.Position);
        Assert.True(Vector3.Dot(rig.Transform.Forward, toTarget) > 0.9999f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.15f)]
    [InlineData(0.5f)]
    public void SmoothingClosesTheSameShareOfTheGapEachFrameEvenWhenGameTimeStops(float smoothTime)
    {
        var (rig, target) = Make(smoothTime);
        rig.Snap();
        // Game time stands still from here, so the rig can close the gap only by unscaled frame
        // time.
        _host.World.Time.TimeScale = 0f;
        target.Position = new Vector3(10f, 0f, 0f);
        _host.RunFrame();
        // The share closed per frame is 1 - e^(-0.05 / smoothTime): of a gap of 10, about 6.321 at
        // 0.05, 2.835 at 0.15 and 0.952 at 0.5.
        float expected = 10f * (1f - MathF.Exp(-0.05f / smoothTime));
        Assert.Equal(expected, rig.Transform.Position.X, 3);
        _host.RunFrames(200);
        Assert.Equal(10f, rig.Transform.Position.X, 2);
    }

    [Fact]
    public void ADisabledRigLeavesTheCameraAloneAndALookAtConstraintTurnsIt()
    {
        var (rig, target) = Make(0f);
        _host.RunFrame();
        rig.Enabled = false;
        var look = rig.GameObject.AddComponent<LookAtConstraint>();
        look.Target = target;
        var before = rig.Transform.Position;
        target.Position = new Vector3(-8f, 0f, 2f);
        _host.RunFrame();
        Assert.Equal(before, rig.Transform.Position);
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.Normalize(target.Position - before)) > 0.9999f);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheDeepest()
    {
        var low = new GameObject("ui camera").AddComponent<Camera>();
        low.Depth = 5;
        Assert.Same(low, Camera.Main);
        var tagged = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        tagged.Depth = -1;
        Assert.Same(tagged, Camera.Main);
        // Disabling the tagged camera hands the role back to the untagged one, so the tag counts
        // only while its camera is enabled.
        tagged.Enabled = false;
        Assert.Same(low, Camera.Main);
    }
}
