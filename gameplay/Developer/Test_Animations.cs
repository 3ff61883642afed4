using Brindlemoor.Engine;

/// <summary>Developer tool: logs "Here" and plays the secondary attack on the animator among its children.</summary>
[ContentType]
public class Test_Animations : Component
{
    public const string HereMessage = "Here";

    public void ActivateSecondaryAttack()
    {
        Log.Info(HereMessage);
        HeroAnimations.Attack(GetComponentInChildren<Animator>(), HeroAttack.Secondary.Action, HeroAttack.Secondary.TriggerNumber);
    }
}
