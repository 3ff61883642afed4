using System.Numerics;
using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// Short-lived effect objects (a click marker, a puff of dust) made from templates and reused: a spawned
/// copy is placed, switched on and switched off again after its seconds of game time, then waits for the
/// next spawn of the same template. Copies destroyed meanwhile (their scene was unloaded) are forgotten.
/// </summary>
public sealed class VerdantObjectPool : EngineModule
{
    private readonly Dictionary<Template, List<GameObject>> _idle = new();
    private readonly List<(GameObject Copy, Template Template, float Left)> _live = new();

    public int LiveCount => _live.Count;

    public GameObject SpawnEffect(Template template, Vector3 position, Quaternion rotation, float seconds)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject? copy = null;
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0 && copy is null)
            {
                var candidate = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                if (candidate.IsAlive)
                {
                    copy = candidate;
                }
            }
        }
        if (copy is null)
        {
            copy = World.Instantiate(template, position, rotation);
        }
        else
        {
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
        }
        _live.Add((copy, template, MathF.Max(0f, seconds)));
        return copy;
    }

    /// <summary>Counts down on game time, so a paused game keeps its effects up.</summary>
    protected override void OnAfterFrame()
    {
        float dt = World.Time.DeltaTime;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var (copy, template, left) = _live[i];
            left -= dt;
            if (left > 0f && copy.IsAlive)
            {
                _live[i] = (copy, template, left);
                continue;
            }
            _live.RemoveAt(i);
            if (!copy.IsAlive)
            {
                continue;
            }
            copy.SetActive(false);
            if (!_idle.TryGetValue(template, out var idle))
            {
                _idle[template] = idle = new List<GameObject>();
            }
            idle.Add(copy);
        }
    }
}
