using Brindlemoor.Engine;

/// <summary>Developer tool: plays each of the hero's clips on the animator among its children, by the hero's animator parameters.</summary>
[ContentType]
public class TestController : Component
{
    public const string DeathState = "Death";

    private Animator? _animator;

    public void M1() => Play(HeroAttack.Primary);

    public void M2() => Play(HeroAttack.Secondary);

    public void Special1() => Play(HeroAttack.First);

    public void Special2() => Play(HeroAttack.Second);

    public void Special3() => Play(HeroAttack.Third);

    public void Run() => _animator?.SetBool(HeroRig.Moving, true);

    public void Idle() => _animator?.SetBool(HeroRig.Moving, false);

    public void Death() => _animator?.Play(DeathState);

    protected override void OnStarted() => _animator = GetComponentInChildren<Animator>();

    private void Play(HeroAttack attack) => HeroAnimations.Attack(_animator, attack.Action, attack.TriggerNumber);
}
