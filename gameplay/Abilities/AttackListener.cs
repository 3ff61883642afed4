using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Carries an attack from the combat to the ability: "AttackStart" with "M1", "M2", "A1", "A2" or "A3"
/// activates the primary, secondary, first, second or third ability; "OnEndLevel" disables all five.
/// </summary>
[ContentType]
public sealed class AttackListener : Component
{
    private readonly Action<string> _onAttackStart;
    private readonly Action<bool> _onEndLevel;
    private IEvents? _subscribedTo;

    public AttackListener()
    {
        _onAttackStart = OnAttackStart;
        _onEndLevel = OnEndLevel;
    }

    public AbilityBase? primaryAttack { get; set; }

    public AbilityBase? secondaryAttack { get; set; }

    public AbilityBase? abilityOne { get; set; }

    public AbilityBase? abilityTwo { get; set; }

    public AbilityBase? abilityThree { get; set; }

    [ContentIgnore]
    public IEvents? events { get; set; }

    protected override void OnEnabled()
    {
        events ??= Singletons.Instance?.Get<IEvents>();
        if (events is not null && _subscribedTo is null)
        {
            events.Subscribe(nameof(Constants.Events.AttackStart), _onAttackStart);
            events.Subscribe(nameof(Constants.Events.OnEndLevel), _onEndLevel);
            _subscribedTo = events;
        }
    }

    protected override void OnDisabled()
    {
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.AttackStart), _onAttackStart);
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.OnEndLevel), _onEndLevel);
        _subscribedTo = null;
    }

    /// <summary>The ability that an attack type fires, or none.</summary>
    public AbilityBase? AbilityFor(string? attackType) => attackType switch
    {
        "M1" => primaryAttack,
        "M2" => secondaryAttack,
        "A1" => abilityOne,
        "A2" => abilityTwo,
        "A3" => abilityThree,
        _ => null,
    };

    private void OnAttackStart(string attackType) => AbilityFor(attackType)?.ActivateAbility();

    private void OnEndLevel(bool restarting)
    {
        foreach (var ability in new[] { primaryAttack, secondaryAttack, abilityOne, abilityTwo, abilityThree })
        {
            ability?.DisableAbility();
        }
    }
}
