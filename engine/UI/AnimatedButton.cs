using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>The menus' button: grows a little while hovered and shrinks a little while pressed, on real time.</summary>
public sealed class AnimatedButton : Button
{
    private Vector2 _baseScale = Vector2.One;

    public float HoverScale { get; set; } = 1.05f;
    public float PressedScale { get; set; } = 0.95f;
    /// <summary>How fast the scale closes on its target: the share of the gap closed per second, roughly.</summary>
    public float ScaleSpeed { get; set; } = 14f;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        _baseScale = RectTransform.LocalScale;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        RectTransform.LocalScale = _baseScale;
    }

    protected internal override void OnUpdate()
    {
        var state = CurrentState;
        float factor = state == SelectionState.Pressed ? PressedScale : state == SelectionState.Highlighted ? HoverScale : 1f;
        var target = _baseScale * factor;
        var current = RectTransform.LocalScale;
        if (Vector2.DistanceSquared(current, target) < 1e-8f)
        {
            return;
        }
        float t = 1f - MathF.Exp(-ScaleSpeed * World.Time.UnscaledDeltaTime);
        var next = Vector2.Lerp(current, target, t);
        RectTransform.LocalScale = Vector2.DistanceSquared(next, target) < 1e-6f ? target : next;
    }
}
