using System.Numerics;
using Brindlemoor.Engine;

/// <summary>After each frame, closes a fixed fraction of the gap to its target plus <see cref="offset"/> (per frame, not per second).</summary>
[ContentType]
public class SmoothFollowCamera : Component
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    protected override void OnAfterFrame()
    {
        if (target is not { GameObject.IsAlive: true } t)
        {
            return;
        }
        Transform.Position = Vector3.Lerp(Transform.Position, t.Position + offset, MathX.Clamp01(smoothSpeed));
    }
}
