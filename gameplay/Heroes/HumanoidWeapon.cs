/// <summary>What a hero's figure holds in its weapon hand.</summary>
public enum HumanoidWeapon
{
    None,
    Sword,
    Bow,
    Staff,
}
