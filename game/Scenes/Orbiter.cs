using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>Circles its object around a centre on game time, bobbing up and down as it goes.</summary>
public sealed class Orbiter : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 1f;
    /// <summary>Turns a second.</summary>
    public float Speed { get; set; } = 0.25f;
    public float Bob { get; set; } = 0.25f;

    protected override void OnUpdate()
    {
        float angle = (float)(World.Time.Time * Speed * Math.Tau);
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle * 2f) * Bob, MathF.Sin(angle) * Radius);
    }
}
