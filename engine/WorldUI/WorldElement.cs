using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Something drawn in screen space at its object's world position, facing the camera (world-space bars
/// and labels). Sizes are world units, scaled by the object's lossy scale; <see cref="Pivot"/> (0 to 1,
/// y up) says which point of the element sits on the object's position. Drawn by <see cref="WorldUISystem"/>.
/// </summary>
public abstract class WorldElement : Component
{
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Alpha over the element's colour (0 hides it).</summary>
    public float Alpha { get; set; } = 1f;

    internal int Depth { get; private set; }
    internal long Order { get; private set; }

    protected internal override void OnEnabled()
    {
        int depth = 0;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }
        Depth = depth;
        Order = GameObject.Id;
        World.Module<WorldUISystem>().Add(this);
    }

    protected internal override void OnDisabled() => World.Module<WorldUISystem>().Remove(this);

    internal abstract void Draw(IDrawContext2D draw, Vector2 screen, float pixelsPerUnit);

    internal static Color Faded(Color color, float alpha) => alpha >= 1f ? color : color with { A = (byte)(color.A * MathX.Clamp01(alpha)) };
}
