namespace Brindlemoor.Engine;

/// <summary>One row of the quality table: multisample anti-aliasing (0, 2, 4 or 8) and whether the renderer draws its shadow-like effects (blob shadows under figures).</summary>
public sealed record QualityLevel(string Name, int AntiAliasing, bool Shadows);

/// <summary>
/// The quality table and the level in use, set by index. Anti-aliasing is an expensive change (the window
/// must be made again): when a level is set without applying expensive changes, a different anti-aliasing
/// waits in <see cref="PendingAntiAliasing"/> and the renderer keeps the one it has.
/// </summary>
public sealed class QualitySettings : EngineModule
{
    private int _index = DefaultLevel;

    public const int DefaultLevel = 2;

    public IReadOnlyList<QualityLevel> Levels { get; } = new[]
    {
        new QualityLevel("Low", 0, false),
        new QualityLevel("Medium", 2, true),
        new QualityLevel("High", 4, true),
    };

    public int Index => _index;
    public QualityLevel Current => Levels[_index];
    /// <summary>The anti-aliasing the renderer is set for (what it last applied).</summary>
    public int AppliedAntiAliasing { get; private set; } = -1;
    /// <summary>An anti-aliasing chosen without applying expensive changes, or null.</summary>
    public int? PendingAntiAliasing { get; private set; }
    /// <summary>Raised after each change with the level and whether expensive changes were applied.</summary>
    public event Action<QualityLevel, bool>? Changed;

    protected internal override void OnAttached() => AppliedAntiAliasing = Current.AntiAliasing;

    public void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if (index < 0 || index >= Levels.Count)
        {
            World.Logger.Warning($"[QualitySettings] There is no quality level {index}; levels are 0 to {Levels.Count - 1}.");
            index = Math.Clamp(index, 0, Levels.Count - 1);
        }
        _index = index;
        int wanted = Current.AntiAliasing;
        if (applyExpensiveChanges || wanted == AppliedAntiAliasing)
        {
            AppliedAntiAliasing = wanted;
            PendingAntiAliasing = null;
        }
        else
        {
            PendingAntiAliasing = wanted;
        }
        try
        {
            Changed?.Invoke(Current, applyExpensiveChanges);
        }
        catch (Exception e)
        {
            World.Logger.Error($"[QualitySettings] A quality listener failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
