using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// The hero's damage receiver: every creature blow, breath or spell that hurts the hero comes through it
/// into the <see cref="VerdantPlayerHealth"/> of its object, and the amount floats up over the hero. A hero
/// without a receiver (dead, or hidden while a summoned ally fights) takes nothing. It may be destroyed and
/// added again.
/// </summary>
[ContentType]
public class VerdantPlayerDamage : Component
{
    /// <summary>
    /// Hurts the hero by <paramref name="damageAmount"/>; <paramref name="source"/> is what struck (a claw, a
    /// breath) and <paramref name="attacker"/> the creature behind it, when known.
    /// </summary>
    public void SendPlayerDamage(int damageAmount, Transform? source, VerdantAISystem? attacker, bool criticalHit = false)
    {
        if (!IsAlive || damageAmount <= 0 || GetComponent<VerdantPlayerHealth>() is not { IsDead: false } health)
        {
            return;
        }
        health.TakeDamage(damageAmount);
        World.Module<VerdantCombatText>().ShowCombatText(damageAmount, Transform.Position + health.CombatTextOffset, criticalHit);
    }
}
