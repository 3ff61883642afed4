/// <summary>An achievement and this player's state of it (<see cref="status"/>).</summary>
public sealed class Achievement
{
    /// <summary>
    /// Typed as object, so IgnoredValueConverter skips whatever JSON stands here, nested objects
    /// included, and the property is null after reading through CloudJson.
    /// </summary>
    public object? extraData { get; set; }

    public object? googleAchievementId { get; set; }

    public string? achievementId { get; set; }

    public string? description { get; set; }

    public string? title { get; set; }

    public object? appleAchievementId { get; set; }

    /// <summary>
    /// Not nullable: a missing member leaves false, but an explicit JSON null makes CloudJson.Read
    /// throw a JsonException.
    /// </summary>
    public bool steamEnabled { get; set; }

    public object? fbGamePoints { get; set; }

    public string? imageUrl { get; set; }

    public object? steamAchievementId { get; set; }

    public bool invisibleUntilEarned { get; set; }

    public bool fbEnabled { get; set; }

    public bool appleEnabled { get; set; }

    public bool googleEnabled { get; set; }

    public string? id { get; set; }

    public string? status { get; set; }
}
