using Brindlemoor.Engine;

/// <summary>Sets the graphics quality for a level (from a settings button).</summary>
[ContentType]
public sealed class LevelGraphicsControl : Component
{
    public const string QualitySetMessage = "quality set ";

    /// <summary>Takes the quality level without the expensive changes (those wait for a new window).</summary>
    public void AdjustGraphicsQuality(int index)
    {
        World.Module<QualitySettings>().SetQualityLevel(index, applyExpensiveChanges: false);
        Log.Info(QualitySetMessage + index);
    }
}
