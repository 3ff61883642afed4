using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Carries an attack from the combat to the ability: "AttackStart" with "M1", "M2", "A1", "A2" or "A3"
/// activates the primary, secondary, first, second or third ability; "OnEndLevel" disables all five.
/// </summary>
[ContentType]
public sealed class AttackListener : Component
{
    private readonly BusSubscriptions _subscriptions;

    public AttackListener()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.AttackStart, new Action<string>(OnAttackStart))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    public AbilityBase? primaryAttack { get; set; }

    public AbilityBase? secondaryAttack { get; set; }

    public AbilityBase? abilityOne { get; set; }

    public AbilityBase? abilityTwo { get; set; }

    public AbilityBase? abilityThree { get; set; }

    [ContentIgnore]
    public IEvents? events { get; set; }

    protected override void OnEnabled() => _subscriptions.SubscribeTo(events ??= Singletons.Instance?.Get<IEvents>());

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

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
