using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// The one list of targets that no creature of the world takes (beside each creature's own list). Held by
/// the world, so two worlds (two tests) never share it.
/// </summary>
public sealed class VerdantIgnoredTargets : EngineModule
{
    public List<Transform> Targets { get; } = new();

    /// <summary>Adds the target once; false when it was there already.</summary>
    public bool Add(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Targets.Contains(target))
        {
            return false;
        }
        Targets.Add(target);
        return true;
    }

    public bool Remove(Transform target) => Targets.Remove(target);

    public bool Contains(Transform target) => Targets.Contains(target);

    public void Clear() => Targets.Clear();
}
