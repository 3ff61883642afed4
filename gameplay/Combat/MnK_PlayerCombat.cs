using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The mouse-and-keyboard combat: the attack keys choose the attack ("Primary" or "Secondary") that the
/// hero makes when the click-to-walk mover brings it to a creature, and the skill keys press the skill
/// buttons at once. Every press goes through the HUD button, so cool-downs hold.
/// </summary>
[ContentType]
public class MnK_PlayerCombat : PlayerCombat
{
    public const string Primary = "Primary";
    public const string Secondary = "Secondary";
    public const string PrimaryMessage = "Primary";
    public const string SecondaryMessage = "[MnK_PlayerCombat]";
    public const string NoButtonMessage = "[MnK_PlayerCombat] There is no attack button {0}; the HUD has {1}.";

    /// <summary>The HUD's buttons by number, 0 to 4.</summary>
    public Button[] attackButtons = [];

    public Button[] attackBar = [];

    /// <summary>"Primary" or "Secondary" once chosen.</summary>
    public string? lastAttackType;

    private readonly EventListener<MnK_PlayerMovement.HeroAttacking> _onHeroAttacking;
    private readonly EventListener<MnK_PlayerMovement.HeroStoppedMoving> _onHeroStopped;
    private IEventSystem? _eventSystem;
    private IEventSystem? _listeningTo;

    public MnK_PlayerCombat()
    {
        _onHeroAttacking = HeroInRange;
        _onHeroStopped = HeroStopped;
    }

    public void PrimaryTouchMoveCombat()
    {
        Log.Info(PrimaryMessage);
        lastAttackType = Primary;
    }

    public void SecondaryTouchMoveCombat()
    {
        Log.Info(SecondaryMessage);
        lastAttackType = Secondary;
    }

    public void SpecialAttack1() => ActivateAttackButtons(2);

    public void SpecialAttack2() => ActivateAttackButtons(3);

    public void SpecialAttack3() => ActivateAttackButtons(4);

    /// <summary>The mover reached the clicked creature.</summary>
    public void HeroInRange(MnK_PlayerMovement.HeroAttacking info) => HeroAttack();

    /// <summary>The hero stopped: it attacks when the selected creature is within its reach.</summary>
    public void HeroStopped(MnK_PlayerMovement.HeroStoppedMoving info)
    {
        if (playerTarget?.Target is { } target && System.Numerics.Vector3.Distance(target.Position, Transform.Position) < info.attackRange)
        {
            HeroAttack();
        }
    }

    public void HeroAttack()
    {
        switch (lastAttackType)
        {
            case Primary:
                ActivateAttackButtons(0);
                break;
            case Secondary:
                ActivateAttackButtons(1);
                break;
        }
    }

    /// <summary>Clicks button <paramref name="buttonID"/> when it is ready; a number the HUD does not have is logged.</summary>
    public void ActivateAttackButtons(int buttonID)
    {
        if ((uint)buttonID >= (uint)attackButtons.Length || attackButtons[buttonID] is not { IsAlive: true } button)
        {
            Log.Warning(string.Format(NoButtonMessage, buttonID, attackButtons.Length));
            return;
        }
        if (button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        if (_eventSystem is { } bus && _listeningTo is null)
        {
            bus.AddListener(_onHeroAttacking);
            bus.AddListener(_onHeroStopped);
            _listeningTo = bus;
        }
    }

    protected override void OnDisabled()
    {
        if (_listeningTo is { } bus)
        {
            bus.RemoveListener(_onHeroAttacking);
            bus.RemoveListener(_onHeroStopped);
            _listeningTo = null;
        }
        base.OnDisabled();
    }
}
