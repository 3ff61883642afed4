namespace Brindlemoor.Backend;

/// <summary>
/// A seeded achievement. It counts as earned once the player's statistic <see cref="Statistic"/> reaches
/// <see cref="Threshold"/>; one without a statistic is never earned.
/// </summary>
public sealed class AchievementDefinition
{
    public required string AchievementId { get; init; }
    public required string Title { get; init; }
    public required string Description { get; init; }
    public required string ImageUrl { get; init; }
    public required bool InvisibleUntilEarned { get; init; }
    public string? Statistic { get; init; }
    public double Threshold { get; init; }
}
