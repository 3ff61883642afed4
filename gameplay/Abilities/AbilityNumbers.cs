/// <summary>The arithmetic of an ability: its damage and cool-down under the hero's modifiers, and its waits at the animation's speed.</summary>
public static class AbilityNumbers
{
    /// <summary>The wait that stands in for one that is not a number (or, for the attack delay, infinite).</summary>
    public const float FallbackSeconds = 0.5f;

    /// <summary>The multiplier of an attribute: missing, or 0, counts as 1.</summary>
    public static float Modifier(IHeroAttributes? attributes, Constants.HeroAttributes attribute) =>
        HeroModifiers.OrOne(attributes?.calculatedModifiers, attribute);

    /// <summary>Damage of one hit: the product truncated toward zero (1.26 × 10 = 12.6 gives 12).</summary>
    public static int ModifiedDamage(float damageModifier, int baseDamage) => (int)(damageModifier * baseDamage);

    public static float ModifiedCooldown(float cooldown, float speedModifier) => cooldown / speedModifier;

    /// <summary>An effect's delay or duration at the animation's speed.</summary>
    public static float Scaled(float seconds, float animationSpeed)
    {
        float scaled = seconds / animationSpeed;
        return float.IsNaN(scaled) ? FallbackSeconds : scaled;
    }

    /// <summary>The attack delay at the animation's speed: 0.5 at speed 1.25 gives 0.4.</summary>
    public static float AttackDelay(float attackDelay, float animationSpeed)
    {
        float scaled = attackDelay / animationSpeed;
        return float.IsFinite(scaled) ? scaled : FallbackSeconds;
    }
}
