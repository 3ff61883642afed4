using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A follow rig for the camera's object: after the frame's updates, animators and agents, it moves toward
/// the target's position plus <see cref="Offset"/>, closing the gap smoothly (about two thirds of it every
/// <see cref="SmoothTime"/> seconds of real time; 0 snaps), and with <see cref="FaceTarget"/> looks at the
/// target's position plus <see cref="LookOffset"/>. Disable it to hand the camera to something else.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; } = new(0f, 9f, -7f);
    public float SmoothTime { get; set; } = 0.15f;
    public bool FaceTarget { get; set; } = true;
    public Vector3 LookOffset { get; set; } = new(0f, 1f, 0f);

    /// <summary>Puts the camera in place at once (a level start, a teleport).</summary>
    public void Snap()
    {
        if (Target is { } t && t.GameObject.IsAlive)
        {
            Transform.Position = t.Position + Offset;
            Face(t);
        }
    }

    protected internal override void OnAfterFrame()
    {
        if (Target is not { } t || !t.GameObject.IsAlive)
        {
            return;
        }
        var desired = t.Position + Offset;
        float dt = World.Time.UnscaledDeltaTime;
        float k = SmoothTime <= 0f ? 1f : 1f - MathF.Exp(-dt / SmoothTime);
        Transform.Position = Vector3.Lerp(Transform.Position, desired, k);
        Face(t);
    }

    private void Face(Transform target)
    {
        if (FaceTarget)
        {
            Transform.LookAt(target.Position + LookOffset);
        }
    }
}
