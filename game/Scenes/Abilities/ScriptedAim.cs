using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Abilities;

/// <summary>Aims an area skill as a HUD button's handler reports the player's release: the button's number and the point.</summary>
public sealed class ScriptedAim : TargetAreaInputHandler
{
    public void Aim(int buttonId, Vector3 at) =>
        EventSystem?.RaiseEvent(new GetTargetAreaDetails { GO = GameObject, abilityID = buttonId, abilityTargetPosition = at }, this);
}
