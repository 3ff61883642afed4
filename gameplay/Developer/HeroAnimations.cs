using Brindlemoor.Engine;

/// <summary>Plays one of the hero's attack clips: the pair ("Action", "TriggerNumber") picks it and "Trigger" fires it.</summary>
public static class HeroAnimations
{
    public static void Attack(Animator? animator, int action, int triggerNumber)
    {
        if (animator is not { IsAlive: true })
        {
            return;
        }
        animator.SetInteger(HeroRig.Action, action);
        animator.SetInteger(HeroRig.TriggerNumber, triggerNumber);
        animator.SetTrigger(HeroRig.Trigger);
    }
}
