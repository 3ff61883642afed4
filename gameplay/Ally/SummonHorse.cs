using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// On the ally: tells the log it was summoned, and, as it starts, asks the events manager of the hero's
/// model (the object tagged "Hero") to stop ignoring the hero, then lists the world's ignored targets. A
/// world without a "Hero" object is told once in the log.
/// </summary>
[ContentType]
public class SummonHorse : Component
{
    public const string SummonedMessage = "[SummonHorse] Summoned Ai";
    public const string SummonedMarkerFormat = "[SummonHorse] {0}";
    public const string HeroFormat = "[SummonHorse] Hero: {0}";
    public const string NoHeroMessage = "[SummonHorse] There is no object tagged \"Hero\"; the ignored targets are left as they are.";
    public const string IgnoredFormat = "[SummonHorse] Ignored: {0}";

    private VerdantAIEventsManager? _e;

    /// <summary>The events manager of the hero's model.</summary>
    public VerdantAIEventsManager? e => _e;

    protected override void OnCreated() => Log.Info(SummonedMessage);

    protected override void OnStarted()
    {
        Log.Info(string.Format(SummonedMarkerFormat, GetComponent<VerdantSummonedAI>()?.ToString() ?? "none"));
        var hero = World.FindWithTag(Tags.Hero);
        if (hero is null)
        {
            Log.Warning(NoHeroMessage);
            return;
        }
        Log.Info(string.Format(HeroFormat, hero.Name));
        _e = hero.GetComponent<VerdantAIEventsManager>();
        _e?.RemoveIgnoredTarget(hero.Transform);
        foreach (var target in World.Module<VerdantIgnoredTargets>().Targets)
        {
            Log.Info(string.Format(IgnoredFormat, target.GameObject.Name));
        }
    }
}
