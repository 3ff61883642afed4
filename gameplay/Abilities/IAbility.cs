/// <summary>An attack or skill of the hero.</summary>
public interface IAbility
{
    void ActivateAbility();

    void DisableAbility();
}
