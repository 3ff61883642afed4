/*
 * Compiles an animation graph into arrays in which states, transitions and conditions refer to one
 * another by index. Of is the way in: it returns the stored result for a controller or runs the
 * constructor, which fills the parameter and clip lookups and then compiles each layer against
 * them. Names that don't resolve throw nothing here: they fall back to a default, become -1 or
 * drop the transition that uses them.
 */
using System.Runtime.CompilerServices;

namespace Brindlemoor.Engine;

/// <summary>A controller turned into indices once, so that animators advance without name lookups.</summary>
internal sealed class CompiledController
{
    /// <summary>
    /// Keyed by controller instance, so two controllers with equal content compile separately. The
    /// weak key lets an entry go once its controller is collected.
    /// </summary>
    private static readonly ConditionalWeakTable<AnimatorController, CompiledController> s_cache = new();

    private CompiledController(AnimatorController source)
    {
        Name = source.Name;
        Parameters = source.Parameters.ToArray();
        // Parameters and clips must be indexed before the layers compile, because CompileLayer and
        // CompileTransition read both lookups. On a duplicate name the first entry wins.
        for (int i = 0; i < Parameters.Length; i++)
        {
            ParameterIndex.TryAdd(Parameters[i].Name, i);
        }
        foreach (var clip in source.Clips)
        {
            _clips.TryAdd(clip.Name, clip);
        }
        Layers = source.Layers.Select(CompileLayer).ToArray();
    }

    private readonly Dictionary<string, AnimatorClip> _clips = new(StringComparer.Ordinal);

    public string Name { get; }
    public AnimatorParameter[] Parameters { get; }
    public Dictionary<string, int> ParameterIndex { get; } = new(StringComparer.Ordinal);
    public CompiledLayer[] Layers { get; }

    public static CompiledController Of(AnimatorController controller) => s_cache.GetValue(controller, static c => new CompiledController(c));

    private CompiledLayer CompileLayer(AnimatorLayer layer)
    {
        // Filled for the whole layer before any transition compiles, so a state can lead to one
        // listed after it.
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < layer.States.Count; i++)
        {
            stateIndex.TryAdd(layer.States[i].Name, i);
        }
        var states = new CompiledState[layer.States.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var s = layer.States[i];
            _clips.TryGetValue(s.Clip, out var clip);
            float own = clip?.Length ?? s.Length;
            // Event times are divided by this length below, so a zero, negative or non-finite one
            // becomes 1 second.
            float length = own > 0f && float.IsFinite(own) ? own : 1f;
            // Clip events are turned into seconds so they sort together with the state's own: 0.25
            // of a 2 s clip becomes 0.5 s, and dividing by 2 gives 0.25 again. At equal times the
            // state's own events stay first, as OrderBy is stable.
            var events = clip is null ? s.Events : s.Events.Concat(clip.Events.Select(e => e.ToEvent(length)));
            states[i] = new CompiledState(
                s.Name,
                s.Clip,
                length,
                s.Speed,
                s.Loop,
                s.SpeedParameter is { Length: > 0 } sp && ParameterIndex.TryGetValue(sp, out int spi) ? spi : -1,
                s.Transitions.Select(t => CompileTransition(t, stateIndex)).Where(t => t.Target >= 0).ToArray(),
                events.Where(e => !string.IsNullOrEmpty(e.Function)).OrderBy(e => e.Time)
                    .Select(e => new CompiledEvent(e, e.Time / length)).ToArray());
        }
        // An empty or unknown default name falls back to state 0; -1 means the layer has no
        // states.
        int start = layer.DefaultState is { Length: > 0 } d && stateIndex.TryGetValue(d, out int di) ? di : states.Length > 0 ? 0 : -1;
        return new CompiledLayer(
            layer.Name,
            layer.Weight,
            start,
            states,
            stateIndex,
            layer.AnyStateTransitions.Select(t => CompileTransition(t, stateIndex)).Where(t => t.Target >= 0).ToArray());
    }

    private CompiledTransition CompileTransition(AnimatorTransition t, Dictionary<string, int> stateIndex)
    {
        // A target of -1 marks a transition that can't be used; both callers filter it out, so
        // source list positions may not match the compiled ones.
        int target = stateIndex.TryGetValue(t.To, out int ti) ? ti : -1;
        var conditions = new List<CompiledCondition>(t.Conditions.Count);
        foreach (var c in t.Conditions)
        {
            if (!ParameterIndex.TryGetValue(c.Parameter, out int pi))
            {
                // A condition on a missing parameter can never hold.
                target = -1;
                break;
            }
            conditions.Add(new CompiledCondition(pi, Parameters[pi].Type, c.Mode, c.Threshold));
        }
        return new CompiledTransition(target, conditions.ToArray(), t.HasExitTime, t.ExitTime, MathF.Max(0f, t.Duration), t.Offset, t.CanTransitionToSelf);
    }
}

internal sealed record CompiledLayer(
    string Name,
    float Weight,
    int DefaultState,
    CompiledState[] States,
    Dictionary<string, int> StateIndex,
    CompiledTransition[] AnyState);

/// <summary>
/// SpeedParameter is an index into the controller's Parameters, or -1 for none; Events are in
/// ascending time.
/// </summary>
internal sealed record CompiledState(
    string Name,
    string Clip,
    float Length,
    float Speed,
    bool Loop,
    int SpeedParameter,
    CompiledTransition[] Transitions,
    CompiledEvent[] Events);

/// <summary>
/// Target indexes the States of the same layer.
/// </summary>
internal readonly record struct CompiledTransition(
    int Target,
    CompiledCondition[] Conditions,
    bool HasExitTime,
    float ExitTime,
    float Duration,
    float Offset,
    bool CanTransitionToSelf);

internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);

/// <summary>An event with its time as a fraction of the clip.</summary>
internal readonly record struct CompiledEvent(AnimationEvent Source, float NormalizedTime);
