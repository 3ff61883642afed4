using Brindlemoor.Engine;

namespace Kelmor.CommonInterfaces;

/// <summary>The game's own way to hurt and kill a creature.</summary>
public interface ICreatureAI
{
    /// <summary>The point on the creature that projectiles aim at.</summary>
    Transform ProjectileTarget { get; }

    void TakeDamage(float damage, Transform attackerTransform, int ragdollForce, bool isCriticalHit);

    void Kill();
}
