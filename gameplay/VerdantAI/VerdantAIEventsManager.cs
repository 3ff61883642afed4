using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// What other code asks of a creature beyond damage: force its combat target (an override wins even over
/// the ignored lists), read or clear it, keep its own list of ignored targets (no target twice) and the
/// world's shared one, and refill its health at once (a dead creature lives again; the heal event is
/// raised). On an object without a creature mind the creature's calls do nothing.
/// </summary>
[ContentType]
public class VerdantAIEventsManager : Component
{
    private VerdantAISystem? _ai;

    public VerdantAISystem? AI
    {
        get => _ai is { IsAlive: true } ? _ai : _ai = GetComponent<VerdantAISystem>();
        set => _ai = value;
    }

    /// <summary>The targets no creature of this world takes.</summary>
    public List<Transform> GlobalIgnoredTargets => World.Module<VerdantIgnoredTargets>().Targets;

    public void OverrideCombatTarget(Transform? target) => AI?.OverrideTarget(target);

    public Transform? GetCombatTarget() => AI?.CurrentTarget;

    /// <summary>
    /// Drops the creature's target, back to wandering. <paramref name="clearFollowers"/> would also release
    /// the creatures following this one; creatures here do not follow one another, so it changes nothing.
    /// </summary>
    public void ClearTarget(bool clearFollowers = false)
    {
        if (AI is { } ai)
        {
            ai.CurrentTarget = null;
        }
    }

    public void AddIgnoredTarget(Transform? target)
    {
        if (target is not null && AI is { } ai && !ai.IgnoredTargets.Contains(target))
        {
            ai.IgnoredTargets.Add(target);
        }
    }

    public void RemoveIgnoredTarget(Transform? target)
    {
        if (target is not null)
        {
            AI?.IgnoredTargets.Remove(target);
        }
    }

    public void ClearAllIgnoredTargets() => AI?.IgnoredTargets.Clear();

    public bool AddGlobalIgnoredTarget(Transform target) => World.Module<VerdantIgnoredTargets>().Add(target);

    public bool RemoveGlobalIgnoredTarget(Transform target) => World.Module<VerdantIgnoredTargets>().Remove(target);

    public void InstantlyRefillAIHealth() => AI?.RefillHealth();
}
