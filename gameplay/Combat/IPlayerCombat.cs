/// <summary>
/// The hero's five attacks, in HUD-button order: two attacks, then three skills. Each calls its completion
/// callback exactly once, inside the call, when the attack really starts, and never when it is refused.
/// </summary>
public interface IPlayerCombat
{
    void PrimaryAttack(Action? onSuccess);

    void SecondaryAttack(Action? onSuccess);

    void FirstSkill(Action? onSuccess);

    void SecondSkill(Action? onSuccess);

    void ThirdSkill(Action? onSuccess);
}
