using System.Numerics;
using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// A creature's world-space health bar, in the hierarchy other code finds it by:
/// "HealthBarParent/AI Health Bar Canvas/AI Health Bar Background/AI Health Bar" under the creature. A
/// template may carry that hierarchy; a creature without it gets one built when it is created, its
/// background scaled by the creature's <see cref="VerdantAISystem.HealthBarScale"/> with the width grown by
/// the square root of the starting health (a tougher creature has a longer bar: 100 points give 1 with the
/// default scale of 0.1). The fill follows the health every frame it changes.
/// </summary>
[ContentType]
public sealed class VerdantHealthBar : Component
{
    public const string ParentName = "HealthBarParent";
    public const string CanvasName = "AI Health Bar Canvas";
    public const string BackgroundName = "AI Health Bar Background";
    public const string BarName = "AI Health Bar";
    /// <summary>The canvas under the creature; the background and the bar are found below it.</summary>
    public const string CanvasPath = ParentName + "/" + CanvasName;
    public const string BackgroundPath = BackgroundName;
    public const string BarPath = BackgroundName + "/" + BarName;

    private int _shownHealth = -1;
    private int _shownStarting = -1;

    public VerdantAISystem? AI { get; set; }
    /// <summary>Where a built bar sits above the creature's origin.</summary>
    public Vector3 Offset { get; set; } = new(0f, 1.7f, 0f);
    /// <summary>Width and height in world units of a built bar's background (before its scale).</summary>
    public Vector2 Size { get; set; } = new(1f, 0.12f);
    public Color BackgroundColor { get; set; } = new(20, 20, 24, 200);
    public Color BarColor { get; set; } = new(220, 60, 50);

    public WorldImage? Background { get; private set; }
    public WorldImage? Bar { get; private set; }

    protected override void OnCreated()
    {
        AI ??= GetComponent<VerdantAISystem>();
        var canvas = Transform.Find(CanvasPath);
        Background = canvas?.Find(BackgroundPath)?.GameObject.GetComponent<WorldImage>();
        Bar = canvas?.Find(BarPath)?.GameObject.GetComponent<WorldImage>();
        if (Background is null || Bar is null)
        {
            Build();
        }
    }

    protected override void OnAfterFrame()
    {
        if (AI is not { IsAlive: true } ai || Bar is not { IsAlive: true } bar)
        {
            return;
        }
        int health = ai.CurrentHealth;
        int starting = ai.StartingHealth;
        if (health == _shownHealth && starting == _shownStarting)
        {
            return;
        }
        _shownHealth = health;
        _shownStarting = starting;
        bar.FillAmount = starting > 0 ? MathX.Clamp01(health / (float)starting) : 0f;
    }

    private void Build()
    {
        var parent = new GameObject(ParentName, Transform) { Layer = Layers.UI };
        parent.Transform.LocalPosition = Offset;
        var canvas = new GameObject(CanvasName, parent.Transform) { Layer = Layers.UI };
        var background = new GameObject(BackgroundName, canvas.Transform) { Layer = Layers.UI };
        var scale = AI?.HealthBarScale ?? Vector3.One;
        background.Transform.LocalScale = scale with { X = scale.X * MathF.Sqrt(MathF.Max(0f, AI?.StartingHealth ?? 100)) };
        Background = background.AddComponent<WorldImage>();
        Background.Size = Size;
        Background.Color = BackgroundColor;
        // The fill is inset by a tenth of the height and drawn from the background's left edge.
        float inset = Size.Y * 0.1f;
        var bar = new GameObject(BarName, background.Transform) { Layer = Layers.UI };
        Bar = bar.AddComponent<WorldImage>();
        Bar.Size = new Vector2(Size.X - inset * 2f, Size.Y - inset * 2f);
        Bar.Color = BarColor;
    }
}
