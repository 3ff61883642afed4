using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// Damage over time from a creature's particle attack (a breath of fire): when its particles touch the
/// hero (tagged "Player", with hit points), the hero's damage receiver is held and a routine hurts the hero
/// by <see cref="damage"/> at once and every <see cref="damageInterval"/> seconds until
/// <see cref="effectDuration"/> seconds have passed since the last touch. Later touches restart the
/// countdown; they do not start a second routine. Anything else the particles touch (the floor, walls,
/// creatures) binds nothing, and a hero without a receiver takes nothing.
/// </summary>
[ContentType]
public sealed class VerdantParticleDamage : Component, IParticleContactHandler
{
    public const string SendingDamageLog = "Sending Damage";
    public const string PlayerTag = "Player";

    private WaitSeconds? _interval;
    private Routine? _routine;
    private VerdantAISystem? _attacker;

    public float effectDuration = 3f;
    public float damageInterval = 1f;
    public int damage = 5;
    /// <summary>The receiver of the hero last touched.</summary>
    [ContentIgnore]
    public VerdantPlayerDamage? PlayerDamageComponent;
    [ContentIgnore]
    public float currentDuration;
    [ContentIgnore]
    public bool effectOngoing;

    public void OnParticleContact(ParticleSystem system, GameObject other)
    {
        if (!other.CompareTag(PlayerTag) || other.GetComponent<VerdantPlayerHealth>() is null)
        {
            return;
        }
        if (PlayerDamageComponent is not { IsAlive: true })
        {
            PlayerDamageComponent = other.GetComponent<VerdantPlayerDamage>();
            if (PlayerDamageComponent is null)
            {
                return;
            }
        }
        currentDuration = effectDuration;
        // A routine stopped with its object (switched off mid-breath) is over, whatever the flag says.
        if (!effectOngoing || _routine is not { IsDone: false })
        {
            _routine = StartRoutine(DamageOverTime());
        }
    }

    private IEnumerator DamageOverTime()
    {
        effectOngoing = true;
        _attacker ??= GetComponentInParent<VerdantAISystem>();
        if (_interval is null || _interval.Seconds != damageInterval)
        {
            _interval = new WaitSeconds(damageInterval);
        }
        while (true)
        {
            Log.Info(SendingDamageLog);
            if (PlayerDamageComponent is { IsAlive: true } receiver)
            {
                receiver.SendPlayerDamage(damage, Transform, _attacker);
            }
            if (!(damageInterval > 0f))
            {
                // No interval to wait: one hit, not one a frame for ever.
                effectOngoing = false;
                yield break;
            }
            yield return _interval;
            currentDuration -= damageInterval;
            Log.Info(currentDuration.ToString(CultureInfo.InvariantCulture));
            if (!(currentDuration > 0f))
            {
                effectOngoing = false;
                yield break;
            }
        }
    }
}
