/// <summary>The hero's walking speed from its attributes.</summary>
public static class MoveSpeed
{
    /// <summary>A modifier of 0 (none calculated) counts as 1.</summary>
    public static float Modifier(float calculated) => calculated == 0f ? 1f : calculated;

    /// <summary>Base speed times modifier, cut to a whole number toward zero: 3.5 × 1.2 is 4.</summary>
    public static float Truncated(float baseSpeed, float modifier) => MathF.Truncate(baseSpeed * Modifier(modifier));
}
