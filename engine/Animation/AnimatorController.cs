namespace Brindlemoor.Engine;

/// <summary>
/// An animation graph as data: parameters, clips with their events, and layers of states joined by
/// transitions. Loaded from JSON (<see cref="AnimationData"/> or a content document) or built in code. An animator compiles the graph the first time it uses
/// it, so later edits to these objects are not seen by animators already running it.
/// </summary>
public sealed class AnimatorController : IContentValidated
{
    public string Name { get; set; } = "";
    public List<AnimatorParameter> Parameters { get; set; } = new();
    /// <summary>Clips the states name; a state naming none of them keeps its own length and events.</summary>
    public List<AnimatorClip> Clips { get; set; } = new();
    public List<AnimatorLayer> Layers { get; set; } = new();

    /// <summary>Parses a controller document; null and the reason when it is not one.</summary>
    public static AnimatorController? FromJson(string json, out string? error)
    {
        var controller = AnimationData.Parse<AnimatorController>(json, out error);
        if (controller is null)
        {
            return null;
        }
        error = controller.Validate();
        return error is null ? controller : null;
    }

    /// <summary>The first problem that would make the graph misbehave, or null when there is none.</summary>
    public string? Validate()
    {
        var names = new HashSet<string>();
        foreach (var p in Parameters)
        {
            if (string.IsNullOrEmpty(p.Name))
            {
                return $"Controller '{Name}' has a parameter without a name.";
            }
            if (!names.Add(p.Name))
            {
                return $"Controller '{Name}' declares the parameter '{p.Name}' twice.";
            }
        }
        var clips = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in Clips)
        {
            if (string.IsNullOrEmpty(clip.Name) || !clips.Add(clip.Name))
            {
                return $"Controller '{Name}' has a clip without a name or a clip name used twice ('{clip.Name}').";
            }
            if (!(clip.Length > 0f) || !float.IsFinite(clip.Length))
            {
                return $"Clip '{clip.Name}' of '{Name}' needs a length above 0 seconds.";
            }
            foreach (var e in clip.Events)
            {
                if (string.IsNullOrEmpty(e.Function))
                {
                    return $"An event of clip '{clip.Name}' of '{Name}' names no function.";
                }
                if (!(e.NormalizedTime >= 0f && e.NormalizedTime <= 1f))
                {
                    return $"The event '{e.Function}' of clip '{clip.Name}' of '{Name}' lies at {e.NormalizedTime}, outside 0 to 1 of the clip.";
                }
            }
        }
        if (Layers.Count == 0)
        {
            return $"Controller '{Name}' has no layer.";
        }
        foreach (var layer in Layers)
        {
            var states = new HashSet<string>();
            foreach (var s in layer.States)
            {
                if (string.IsNullOrEmpty(s.Name) || !states.Add(s.Name))
                {
                    return $"Layer '{layer.Name}' of '{Name}' has a state without a name or a state name used twice ('{s.Name}').";
                }
                if (!clips.Contains(s.Clip) && (!(s.Length > 0f) || !float.IsFinite(s.Length)))
                {
                    return $"State '{s.Name}' of '{Name}' needs a clip length above 0 seconds.";
                }
                if (s.SpeedParameter is { Length: > 0 } sp && !names.Contains(sp))
                {
                    return $"State '{s.Name}' of '{Name}' names the unknown speed parameter '{sp}'.";
                }
            }
            if (layer.States.Count > 0 && layer.DefaultState is { Length: > 0 } d && !states.Contains(d))
            {
                return $"Layer '{layer.Name}' of '{Name}' starts in the unknown state '{d}'.";
            }
            foreach (var t in layer.AnyStateTransitions.Concat(layer.States.SelectMany(s => s.Transitions)))
            {
                if (!states.Contains(t.To))
                {
                    return $"A transition in layer '{layer.Name}' of '{Name}' leads to the unknown state '{t.To}'.";
                }
                foreach (var c in t.Conditions)
                {
                    if (!names.Contains(c.Parameter))
                    {
                        return $"A transition to '{t.To}' in '{Name}' tests the unknown parameter '{c.Parameter}'.";
                    }
                }
            }
        }
        return null;
    }
}

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";
    public AnimatorParameterType Type { get; set; }
    /// <summary>Starting value: the number for floats and ints, non-zero for a set bool.</summary>
    public float Default { get; set; }
}

public sealed class AnimatorLayer
{
    public string Name { get; set; } = "Base";
    /// <summary>How much this layer counts (0 to 1); layer 0 always counts fully. Events fire on layers above 0.</summary>
    public float Weight { get; set; } = 1f;
    /// <summary>The state the layer starts in; the first state when empty.</summary>
    public string? DefaultState { get; set; }
    public List<AnimatorState> States { get; set; } = new();
    /// <summary>Tested before the current state's own transitions, from whatever state is current.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = new();
}

/// <summary>
/// One state: a clip of <see cref="Length"/> seconds (the controller's clip of that name sets both the
/// length and further events) played at <see cref="Speed"/> (times the float parameter
/// <see cref="SpeedParameter"/> when one is named), looping or not.
/// </summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";
    public string Clip { get; set; } = "";
    public float Length { get; set; } = 1f;
    public float Speed { get; set; } = 1f;
    public bool Loop { get; set; }
    public string? SpeedParameter { get; set; }
    public List<AnimatorTransition> Transitions { get; set; } = new();
    /// <summary>Events at clip times; they fire each time playback passes their time (each loop when looping).</summary>
    public List<AnimationEvent> Events { get; set; } = new();
}

/// <summary>
/// A move to <see cref="To"/> when every condition holds and, with an exit time, once the source state has
/// played that far. A looping source with an exit time below 1 passes it once per loop; otherwise the exit
/// time is a point after which the transition may fire whenever its conditions hold.
/// </summary>
public sealed class AnimatorTransition
{
    public string To { get; set; } = "";
    public List<AnimatorCondition> Conditions { get; set; } = new();
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state (1 = one full clip).</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Seconds the cross-fade lasts; 0 switches at once.</summary>
    public float Duration { get; set; } = 0.1f;
    /// <summary>Normalised time the destination state starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed class AnimatorCondition
{
    public string Parameter { get; set; } = "";
    public AnimatorConditionMode Mode { get; set; }
    public float Threshold { get; set; }
}

/// <summary>
/// A call at a clip time of the handler named <see cref="Function"/> on the components of the animator's
/// object. At most one argument is meant to be set; a handler's parameter type picks which one it receives.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }
    public string Function { get; set; } = "";
    public int? Int { get; set; }
    public float? Float { get; set; }
    public string? String { get; set; }

    internal AnimationEventArgumentKind ArgumentKind =>
        String is not null ? AnimationEventArgumentKind.String
        : Float is not null ? AnimationEventArgumentKind.Float
        : Int is not null ? AnimationEventArgumentKind.Int
        : AnimationEventArgumentKind.None;
}

internal enum AnimationEventArgumentKind
{
    None,
    Int,
    Float,
    String,
}
