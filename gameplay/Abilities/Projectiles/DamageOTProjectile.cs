using System.Collections;
using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// A bow whose arrows poison: a creature hit takes <see cref="AbilityBase.DamageOvertime"/> every
/// <see cref="damageInterval"/> seconds for the ability's duration (five ticks for 5 s at 1 s, three at
/// 2 s) unless it dies first, and carries a copy of <see cref="collisionEffect"/> for that long. Each hit
/// starts its own poisoning of the creature and arrow it was given, so a later hit never redirects an
/// earlier one. Walls stop the arrows; piercing ones fly on through creatures.
/// </summary>
[ContentType]
public class DamageOTProjectile : ProjectileAbility
{
    public const string DamageErrorFormat = "[DamageOTArrow] {0}";

    /// <summary>Seconds between two ticks.</summary>
    public float damageInterval;

    /// <summary>The poison effect placed on a creature hit.</summary>
    public Template? collisionEffect;

    private VerdantAISystem? _hitEnemy;
    private GameObject? _hitArrow;

    /// <summary>The creature hit last.</summary>
    public VerdantAISystem? hitEnemy => _hitEnemy;

    /// <summary>The arrow that hit last.</summary>
    public GameObject? hitArrow => _hitArrow;

    protected override string FailureFormat => DamageErrorFormat;

    protected override void OnOwnArrowHit(TriggerBase.OnHitDetails hit, GameObject arrow)
    {
        try
        {
            if (!IsCreature(hit.otherCollder))
            {
                ReturnArrow(arrow);
                return;
            }
            _hitEnemy = hit.enemy;
            _hitArrow = arrow;
            if (!isPiercing)
            {
                ReturnArrow(arrow);
            }
            if (hit.enemy is { } creature)
            {
                StartRoutine(DamageOverTime(creature, hit.otherCollder!, arrow.Transform));
            }
        }
        catch (Exception e)
        {
            Log.Error(string.Format(DamageErrorFormat, e.Message));
        }
    }

    private IEnumerator DamageOverTime(VerdantAISystem creature, Collider collider, Transform arrow)
    {
        if (collisionEffect is null)
        {
            yield break;
        }
        var effect = World.Instantiate(collisionEffect, parent: creature.Transform);
        // Taken off by the world's clock, so it goes even when the ticks stop early.
        World.Destroy(effect, _duration);
        float remaining = _duration;
        float interval = damageInterval;
        while (remaining > 0f)
        {
            // An interval that is not a number, or that would never use the time up, ends the poisoning.
            if (!(interval > 0f))
            {
                yield break;
            }
            yield return Wait.Seconds(interval);
            remaining -= interval;
            try
            {
                HitCreature(collider, _damageOvertime, arrow);
            }
            catch (Exception e)
            {
                Log.Error(string.Format(DamageErrorFormat, e.Message));
            }
            if (creature.IsDead)
            {
                yield break;
            }
        }
    }
}
