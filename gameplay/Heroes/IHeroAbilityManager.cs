/// <summary>The HUD's keeper of the hero's abilities, as the action buttons find it among their parents.</summary>
public interface IHeroAbilityManager
{
    bool AbilityIsActive { get; }
}
