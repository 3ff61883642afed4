using Brindlemoor.Engine;

/// <summary>Sets the graphics quality from a settings control, applying the expensive changes at once.</summary>
public sealed class GraphicsSettings : Component
{
    public void SetQuality(int quality) => World.Module<QualitySettings>().SetQualityLevel(quality, applyExpensiveChanges: true);
}
