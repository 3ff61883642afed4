using Brindlemoor.Engine;

/// <summary>Developer tool: the five attacks on the animator of its own object.</summary>
[ContentType]
public class TestBasicAnimation : Component
{
    private Animator? _animator;

    public void PrimaryAttack() => Attack(HeroAttack.Primary.Action, HeroAttack.Primary.TriggerNumber, true);

    public void SecondaryAttack() => Attack(HeroAttack.Secondary.Action, HeroAttack.Secondary.TriggerNumber, true);

    public void FirstSkill() => Attack(HeroAttack.First.Action, HeroAttack.First.TriggerNumber, true);

    public void SecondSkill() => Attack(HeroAttack.Second.Action, HeroAttack.Second.TriggerNumber, true);

    public void ThirdSkill() => Attack(HeroAttack.Third.Action, HeroAttack.Third.TriggerNumber, true);

    /// <summary><paramref name="lockInput"/> is taken for the callers that pass it; nothing is locked here.</summary>
    public void Attack(int action, int triggerNumber, bool lockInput) => HeroAnimations.Attack(_animator ??= GetComponent<Animator>(), action, triggerNumber);
}
