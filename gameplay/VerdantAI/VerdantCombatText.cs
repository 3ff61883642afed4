using System.Numerics;
using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// Floating numbers for blows and heals, and the setting that decides whose: with <see cref="PlayerOnly"/>
/// only the hero's own wounds are shown (the hero's damage receiver always shows them), and blows landed on
/// creatures show nothing; without it, whoever lands a blow on a creature shows its amount at the creature's
/// hit point (creatures do so for each other; the hero's abilities for theirs).
/// </summary>
public sealed class VerdantCombatText : EngineModule
{
    public bool PlayerOnly { get; set; }

    public void ShowCombatText(int amount, Vector3 position, bool criticalHit = false, bool heal = false) =>
        World.Module<CombatText>().ShowAmount(amount, position, criticalHit, heal);
}
