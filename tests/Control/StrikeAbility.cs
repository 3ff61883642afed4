using Kelmor.CommonInterfaces;

namespace Brindlemoor.Tests.Control;

/// <summary>
/// A plain melee ability for the tests: on activation it hurts the creature the hero is turned to (or the
/// selected one) when it stands within reach, and releases the hero through the ability base's attack delay.
/// </summary>
public sealed class StrikeAbility : AbilityBase
{
    public int Damage { get; set; } = 20;

    public float Reach { get; set; } = 2.5f;

    public int Activations { get; private set; }

    public override void ActivateAbility()
    {
        Activations++;
        var hero = Transform.Root;
        var combat = hero.GameObject.GetComponent<PlayerCombat>();
        var target = combat?.Target ?? combat?.Selector?.Target;
        if (target?.GameObject.GetComponent<ICreatureAI>() is { } creature
            && System.Numerics.Vector3.Distance(target.Position, hero.Position) <= Reach)
        {
            creature.TakeDamage(Damage, hero, 0, false);
        }
        OnActionEnable();
    }
}
