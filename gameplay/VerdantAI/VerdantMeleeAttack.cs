namespace VerdantAI;

/// <summary>
/// One melee attack of a creature: the damage range a blow rolls in (both ends included), how close the
/// creature must be to start it, and the animator trigger that plays it.
/// </summary>
public sealed class VerdantMeleeAttack
{
    public int MinDamage { get; set; } = 5;
    public int MaxDamage { get; set; } = 10;
    public float AttackDistance { get; set; } = 1.5f;
    public string AnimationTrigger { get; set; } = "Attack";
}
