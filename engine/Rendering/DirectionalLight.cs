using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>The scene's sun: shines along its object's forward; the renderer adds a flat ambient term.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(70, 74, 86);

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => World.Module<RenderRegistry>().Lights.Add(this);

    protected internal override void OnDisabled() => World.Module<RenderRegistry>().Lights.Remove(this);
}
