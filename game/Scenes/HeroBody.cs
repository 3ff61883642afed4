using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The hero's rig as the game's scenes build it: what creatures see and hurt (a capsule on the hero's
/// layer with its hit points and their receiver, its detectable state), its walking agent, its target
/// selection, the controls handed in and, last, its health and death.
/// </summary>
public static class HeroBody
{
    public const float TargetingRadius = 9f;

    public static void Add(GameObject rig, Action<GameObject> addControls)
    {
        rig.Tag = Tags.Player;
        rig.Layer = Layers.Player;
        var capsule = rig.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var agent = rig.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.AngularSpeed = 720f;
        agent.UpdateRotation = false;
        rig.AddComponent<VerdantPlayerHealth>();
        rig.AddComponent<VerdantPlayerDamage>();
        rig.AddComponent<PlayerDetectableState>();
        rig.AddComponent<PlayerTarget>().targetingRadius = TargetingRadius;
        addControls(rig);
        rig.AddComponent<PlayerHealthManager>();
    }

    /// <summary>Combat and the joystick mover (WASD and the arrows too) with the input events.</summary>
    public static void JoystickControls(GameObject rig)
    {
        rig.AddComponent<PlayerCombat>();
        rig.AddComponent<PlayerMovementJoyStick>();
        rig.AddComponent<PlayerInputEvents>();
    }
}
