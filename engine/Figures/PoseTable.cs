using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlemoor.Engine;

/// <summary>
/// Poses for figures as data, keyed by animator state name (a clip may serve several names). A figure
/// showing a state looks it up here, then by the state's clip name, then falls back to <see cref="FallbackPose"/>.
/// </summary>
public sealed class PoseTable : IContentValidated
{
    public string Name { get; set; } = "";
    public string FallbackPose { get; set; } = "Idle";
    public List<PoseClip> Clips { get; set; } = new();

    public static PoseTable? FromJson(string json, out string? error)
    {
        var table = AnimationData.Parse<PoseTable>(json, out error);
        if (table is null)
        {
            return null;
        }
        error = table.Validate();
        return error is null ? table : null;
    }

    public string? Validate()
    {
        foreach (var clip in Clips)
        {
            if (clip.Names.Count == 0 || clip.Keys.Count == 0)
            {
                return $"Pose table '{Name}' has a clip without names or without keys.";
            }
        }
        return null;
    }
}

/// <summary>Keys over the state's normalised time (0 to 1): bone rotations in Euler degrees and a root offset.</summary>
public sealed class PoseClip
{
    public List<string> Names { get; set; } = new();
    public List<PoseKey> Keys { get; set; } = new();
}

public sealed class PoseKey
{
    public float Time { get; set; }
    /// <summary>Rotation of each named bone away from its rest pose; bones not named stay at rest.</summary>
    public Dictionary<string, Vector3> Bones { get; set; } = new();
    /// <summary>Moves the first root bone (a hop, a lunge, lying on the floor).</summary>
    public Vector3 Root { get; set; }
}

/// <summary>A pose table matched to one look's bones, shared by every figure with that pair.</summary>
internal sealed class CompiledPoses
{
    private static readonly ConditionalWeakTable<PoseTable, ConditionalWeakTable<FigureLook, CompiledPoses>> s_cache = new();

    private CompiledPoses(PoseTable table, FigureLook look)
    {
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < look.Bones.Count; i++)
        {
            boneIndex[look.Bones[i].Name] = i;
        }
        BoneCount = look.Bones.Count;
        foreach (var clip in table.Clips)
        {
            var compiled = new CompiledPoseClip(clip, boneIndex, BoneCount);
            foreach (var name in clip.Names)
            {
                ByName.TryAdd(name, compiled);
            }
        }
        ByName.TryGetValue(table.FallbackPose, out var fallback);
        Fallback = fallback;
    }

    public int BoneCount { get; }
    public Dictionary<string, CompiledPoseClip> ByName { get; } = new(StringComparer.Ordinal);
    public CompiledPoseClip? Fallback { get; }

    public static CompiledPoses Of(PoseTable table, FigureLook look) =>
        s_cache.GetOrCreateValue(table).GetValue(look, l => new CompiledPoses(table, l));

    public CompiledPoseClip? Find(in AnimatorStateInfo state)
    {
        if (state.IsValid && (ByName.TryGetValue(state.Name, out var clip) || ByName.TryGetValue(state.Clip, out clip)))
        {
            return clip;
        }
        return Fallback;
    }
}

internal sealed class CompiledPoseClip
{
    private readonly float[] _times;
    private readonly Vector3[] _euler;
    private readonly Vector3[] _root;
    private readonly int _bones;

    public CompiledPoseClip(PoseClip clip, Dictionary<string, int> boneIndex, int bones)
    {
        var keys = clip.Keys.OrderBy(k => k.Time).ToArray();
        _bones = bones;
        _times = keys.Select(k => MathX.Clamp01(k.Time)).ToArray();
        _root = keys.Select(k => k.Root).ToArray();
        _euler = new Vector3[keys.Length * bones];
        for (int k = 0; k < keys.Length; k++)
        {
            foreach (var (bone, euler) in keys[k].Bones)
            {
                if (boneIndex.TryGetValue(bone, out int b))
                {
                    _euler[k * bones + b] = euler;
                }
            }
        }
    }

    /// <summary>Writes the pose at a normalised time into the rotations and returns the root offset.</summary>
    public Vector3 Evaluate(float normalizedTime, bool loop, Span<Quaternion> rotations)
    {
        int last = _times.Length - 1;
        int a;
        int b;
        float w;
        float t = loop ? normalizedTime - MathF.Floor(normalizedTime) : MathX.Clamp01(normalizedTime);
        if (last == 0)
        {
            a = b = 0;
            w = 0f;
        }
        else if (t < _times[0] || t >= _times[last])
        {
            if (!loop)
            {
                a = b = t < _times[0] ? 0 : last;
                w = 0f;
            }
            else
            {
                // Wrap from the last key round to the first.
                float span = 1f - _times[last] + _times[0];
                float into = t >= _times[last] ? t - _times[last] : t + 1f - _times[last];
                a = last;
                b = 0;
                w = span <= 1e-6f ? 0f : into / span;
            }
        }
        else
        {
            a = 0;
            while (a < last - 1 && t >= _times[a + 1])
            {
                a++;
            }
            b = a + 1;
            float span = _times[b] - _times[a];
            w = span <= 1e-6f ? 0f : (t - _times[a]) / span;
        }
        int count = Math.Min(_bones, rotations.Length);
        for (int i = 0; i < count; i++)
        {
            var euler = Vector3.Lerp(_euler[a * _bones + i], _euler[b * _bones + i], w);
            rotations[i] = euler == Vector3.Zero ? Quaternion.Identity : MathX.Euler(euler);
        }
        return Vector3.Lerp(_root[a], _root[b], w);
    }
}
