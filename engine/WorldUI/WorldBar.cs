using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A world-space bar: a background image with a fill image as its child, on an object that can be
/// scaled (a longer bar for a tougher creature). <see cref="Value"/> sets the fill.
/// </summary>
public sealed class WorldBar : Component
{
    public const string BackgroundName = "Background";
    public const string FillName = "Fill";

    public WorldImage? Background { get; set; }
    public WorldImage? Fill { get; set; }

    [ContentIgnore]
    public float Value
    {
        get => Fill?.FillAmount ?? 0f;
        set
        {
            if (Fill is not null)
            {
                Fill.FillAmount = MathX.Clamp01(value);
            }
        }
    }

    /// <summary>Shows or hides both images through their alpha.</summary>
    [ContentIgnore]
    public bool Visible
    {
        get => (Background?.Alpha ?? 0f) > 0f || (Fill?.Alpha ?? 0f) > 0f;
        set
        {
            float a = value ? 1f : 0f;
            if (Background is not null)
            {
                Background.Alpha = a;
            }
            if (Fill is not null)
            {
                Fill.Alpha = a;
            }
        }
    }

    /// <summary>
    /// Builds "name" at <paramref name="offset"/> above the parent with a "Background" image and its "Fill"
    /// child, the fill inset by a tenth of the height.
    /// </summary>
    public static WorldBar Create(Transform parent, string name, Vector3 offset, Vector2 size, Color background, Color fill)
    {
        var root = new GameObject(name, parent) { Layer = Layers.UI };
        root.Transform.LocalPosition = offset;
        var bar = root.AddComponent<WorldBar>();
        var bg = new GameObject(BackgroundName, root.Transform) { Layer = Layers.UI };
        bar.Background = bg.AddComponent<WorldImage>();
        bar.Background.Size = size;
        bar.Background.Color = background;
        float inset = size.Y * 0.1f;
        // Centred on the background (an offset along the object's axes would swing round as it turns);
        // an image fills from its own left edge.
        var fg = new GameObject(FillName, bg.Transform) { Layer = Layers.UI };
        bar.Fill = fg.AddComponent<WorldImage>();
        bar.Fill.Size = new Vector2(size.X - inset * 2f, size.Y - inset * 2f);
        bar.Fill.Color = fill;
        return bar;
    }
}
