/// <summary>Marks a value the game's analytics may read.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class ExposedToAnalyticsAttribute : Attribute
{
}
