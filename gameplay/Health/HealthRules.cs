/// <summary>The hero's hit points and how the HUD bar shows them.</summary>
public static class HealthRules
{
    /// <summary>The widest the bar grows.</summary>
    public const float MaxBarScale = 3f;

    /// <summary>A modifier of 0 (none calculated) counts as 1.</summary>
    public static float Modifier(float calculated) => calculated == 0f ? 1f : calculated;

    /// <summary>Modifier times base health, cut toward zero: 1.5 × 100 is 150.</summary>
    public static int MaximumHealth(int baseHealth, float modifier) => (int)(Modifier(modifier) * baseHealth);

    /// <summary>The bar's width for a maximum: 100 hit points give 1, 400 give 2, 900 or more give 3.</summary>
    public static float BarScale(int maximumHealth) => MathF.Min(MathF.Sqrt(maximumHealth) * 0.1f, MaxBarScale);

    /// <summary>The trail's next fill: a fixed fraction of the gap a second (<paramref name="rate"/> × frame time, at most all of it).</summary>
    public static float TrailStep(float trail, float target, float rate, float deltaTime)
    {
        float t = MathF.Min(1f, rate * deltaTime);
        return MathF.Max(0f, trail + (target - trail) * t);
    }
}
