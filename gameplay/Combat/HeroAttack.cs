/// <summary>One of the hero's five attacks: the type its ability listens for and the animator pair that plays it.</summary>
public readonly record struct HeroAttack(string AttackType, int Action, int TriggerNumber)
{
    public static readonly HeroAttack Primary = new("M1", 1, 4);
    public static readonly HeroAttack Secondary = new("M2", 1, 10);
    public static readonly HeroAttack First = new("A1", 2, 10);
    public static readonly HeroAttack Second = new("A2", 1, 11);
    public static readonly HeroAttack Third = new("A3", 1, 12);

    /// <summary>By HUD button, 0 to 4.</summary>
    public static IReadOnlyList<HeroAttack> BySlot { get; } = [Primary, Secondary, First, Second, Third];
}
