using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>After the frame's updates, turns its object to look at the target's position plus <see cref="Offset"/>.</summary>
public sealed class LookAtConstraint : Component
{
    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; }

    protected internal override void OnAfterFrame()
    {
        if (Target is { } t && t.GameObject.IsAlive)
        {
            Transform.LookAt(t.Position + Offset);
        }
    }
}
