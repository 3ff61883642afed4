using Brindlemoor.Engine;
using Vorna.EventSystems;

/// <summary>
/// What the area ability aimed from a HUD button tells that button: which aiming handler it wants, then
/// its ground marker. The ability numbers itself one above its button.
/// </summary>
public partial class TargettedAOE
{
    /// <summary>The button one below <see cref="abilityID"/> installs a free-aim handler, or a rotational one.</summary>
    public sealed class SetTargetButtonHandlerDetails : EventInfo
    {
        public int abilityID { get; set; }

        public bool isFreeAim { get; set; }
    }

    /// <summary>The ability's ground marker (<see cref="EventInfo.GO"/>) and the radius it covers.</summary>
    public sealed class SetTargetAreaDetails : EventInfo
    {
        public int abilityID { get; set; }

        public float targetRadius { get; set; }
    }
}
