using Brindlemoor.Engine;

/// <summary>
/// The mouse-and-keyboard hero's controls, on the hero beside its click-to-walk mover and its combat: a
/// left press (and the pointer's moves while held) walks, a move key ends the walk, the attack buttons
/// (left and right mouse, J and K) choose the attack, and 1/2/3 or Q/E/R fire the skills.
/// </summary>
[ContentType]
public class MnKInputBindings : Component
{
    private readonly Action<InputActionContext> _onPointer;
    private readonly Action<InputActionContext> _onMove;
    private readonly Action<InputActionContext> _onPrimary;
    private readonly Action<InputActionContext> _onSecondary;
    private readonly Action<InputActionContext> _onSkill1;
    private readonly Action<InputActionContext> _onSkill2;
    private readonly Action<InputActionContext> _onSkill3;
    private InputActionMap? _map;
    private MnK_PlayerMovement? _movement;
    private MnK_PlayerCombat? _combat;

    public MnKInputBindings()
    {
        _onPointer = c => _movement?.OnTouchMove(c);
        _onMove = _ => _movement?.OnMove();
        _onPrimary = _ => _combat?.PrimaryTouchMoveCombat();
        _onSecondary = _ => _combat?.SecondaryTouchMoveCombat();
        _onSkill1 = _ => _combat?.SpecialAttack1();
        _onSkill2 = _ => _combat?.SpecialAttack2();
        _onSkill3 = _ => _combat?.SpecialAttack3();
    }

    protected override void OnEnabled()
    {
        _movement = GetComponent<MnK_PlayerMovement>();
        _combat = GetComponent<MnK_PlayerCombat>();
        _map ??= GameInputActions.Create();
        var input = World.Module<InputSystem>();
        foreach (var action in _map.Actions)
        {
            action.Enable(input);
        }
        _map[GameInputActions.PointerPosition].Performed += _onPointer;
        _map[GameInputActions.Move].Performed += _onMove;
        _map[GameInputActions.Attack1].Started += _onPrimary;
        _map[GameInputActions.Attack2].Started += _onSecondary;
        _map[GameInputActions.Skill1].Started += _onSkill1;
        _map[GameInputActions.Skill2].Started += _onSkill2;
        _map[GameInputActions.Skill3].Started += _onSkill3;
    }

    protected override void OnDisabled()
    {
        if (_map is null)
        {
            return;
        }
        _map[GameInputActions.PointerPosition].Performed -= _onPointer;
        _map[GameInputActions.Move].Performed -= _onMove;
        _map[GameInputActions.Attack1].Started -= _onPrimary;
        _map[GameInputActions.Attack2].Started -= _onSecondary;
        _map[GameInputActions.Skill1].Started -= _onSkill1;
        _map[GameInputActions.Skill2].Started -= _onSkill2;
        _map[GameInputActions.Skill3].Started -= _onSkill3;
        _map.Disable();
    }
}
