/*
 * Enabling looks up the creature mind beside this component, remembers it and adds one logging
 * handler per event; disabling takes the same handlers off that remembered mind. The handlers are
 * static and shared by all instances, so a log line gives the event but not which creature raised
 * it.
 */
using Brindlemoor.Engine;
using VerdantAI;

namespace Kelmor.VerdantTools;

/// <summary>A developer aid: logs the name of every event of the creature mind on its object while enabled.</summary>
[ContentType]
public sealed class KelmorVerdantAISystemEventsTest : Component
{
    /// <summary>
    /// Held in fields because removal needs an equal delegate: a lambda written again at the -=
    /// would not match the one added, and the handler would stay on.
    /// </summary>
    private static readonly Action s_death = () => Log.Info("OnDeath");
    private static readonly Action s_takeDamage = () => Log.Info("OnTakeDamage");
    private static readonly Action s_doDamage = () => Log.Info("OnDoDamage");
    private static readonly Action s_reachedDestination = () => Log.Info("OnReachedDestination");
    private static readonly Action s_start = () => Log.Info("OnStart");
    /// <summary>
    /// Logs "OnEnabled" although the event it is attached to is OnAIEnabled.
    /// </summary>
    private static readonly Action s_enabled = () => Log.Info("OnEnabled");
    private static readonly Action s_playerDetection = () => Log.Info("OnPlayerDetection");
    private static readonly Action s_attack = () => Log.Info("OnAttack");
    private static readonly Action s_flee = () => Log.Info("OnFlee");
    private static readonly Action s_startCombat = () => Log.Info("OnStartCombat");
    private static readonly Action s_killTarget = () => Log.Info("OnKillTarget");
    private static readonly Action s_heal = () => Log.Info("OnHeal");
    private static readonly Action s_criticalHit = () => Log.Info("OnCriticalHit");

    private VerdantAISystem? _verdantComponent;

    protected override void OnEnabled()
    {
        // Looked up afresh on each enable; when there is no mind the field becomes null, which
        // makes the next disable a no-op too.
        _verdantComponent = GetComponent<VerdantAISystem>();
        if (_verdantComponent is not { } ai)
        {
            return;
        }
        ai.OnDeath += s_death;
        ai.OnTakeDamage += s_takeDamage;
        ai.OnDoDamage += s_doDamage;
        ai.OnReachedDestination += s_reachedDestination;
        ai.OnStart += s_start;
        ai.OnAIEnabled += s_enabled;
        ai.OnPlayerDetection += s_playerDetection;
        ai.OnAttack += s_attack;
        ai.OnFlee += s_flee;
        ai.OnStartCombat += s_startCombat;
        ai.OnKillTarget += s_killTarget;
        ai.OnHeal += s_heal;
        ai.OnCriticalHit += s_criticalHit;
    }

    protected override void OnDisabled()
    {
        if (_verdantComponent is not { } ai)
        {
            return;
        }
        // Must mirror the list in OnEnabled: a handler left on here would be added again at the
        // next enable and log its event twice.
        ai.OnDeath -= s_death;
        ai.OnTakeDamage -= s_takeDamage;
        ai.OnDoDamage -= s_doDamage;
        ai.OnReachedDestination -= s_reachedDestination;
        ai.OnStart -= s_start;
        ai.OnAIEnabled -= s_enabled;
        ai.OnPlayerDetection -= s_playerDetection;
        ai.OnAttack -= s_attack;
        ai.OnFlee -= s_flee;
        ai.OnStartCombat -= s_startCombat;
        ai.OnKillTarget -= s_killTarget;
        ai.OnHeal -= s_heal;
        ai.OnCriticalHit -= s_criticalHit;
    }
}
