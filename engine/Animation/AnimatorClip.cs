namespace Brindlemoor.Engine;

/// <summary>
/// A clip a controller's states play: its length and its named events at normalised times (0 the start,
/// 1 the end), so the events stay on the same beat whatever length the clip is given. A state whose
/// <see cref="AnimatorState.Clip"/> names a controller clip takes the clip's length and fires its events.
/// </summary>
public sealed class AnimatorClip
{
    public string Name { get; set; } = "";
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; set; } = 1f;
    public List<AnimatorClipEvent> Events { get; set; } = new();
}

/// <summary>A call of the handler named <see cref="Function"/> when the clip passes <see cref="NormalizedTime"/>; at most one argument.</summary>
public sealed class AnimatorClipEvent
{
    public string Function { get; set; } = "";
    /// <summary>0 to 1 of the clip.</summary>
    public float NormalizedTime { get; set; }
    public int? Int { get; set; }
    public float? Float { get; set; }
    public string? String { get; set; }

    /// <summary>The event at its time in seconds into a clip of this length.</summary>
    internal AnimationEvent ToEvent(float length) => new()
    {
        Time = NormalizedTime * length,
        Function = Function,
        Int = Int,
        Float = Float,
        String = String,
    };
}
