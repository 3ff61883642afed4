using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// What a run needs beside the main menu: the hero's attributes and upgrades, the hero's rig on the level
/// loader's holder (its movement, combat, targeting and health; off while the menus show) with the hero
/// loader that puts the picked hero's model in it, the HUD with the ability manager, the main camera's follow
/// and look-at rigs that the room's camera place switches between (the room kept as wide in view in a narrow
/// window as at 16:9), and the run's screens and components.
/// The HUD shows only while a run is on.
/// </summary>
public sealed class LevelStage
{
    public const string ServicesName = "Level Services";

    private static readonly Vector3 s_cameraOffset = new(0f, 12f, -10f);

    private LevelStage()
    {
    }

    public GameObject Rig { get; private init; } = null!;

    public HeroLoader Heroes { get; private init; } = null!;

    public PlayerHud Hud { get; private init; } = null!;

    public HeroAbilityManager Abilities { get; private init; } = null!;

    public LevelMenus Menus { get; private init; } = null!;

    public static LevelStage Build(MainMenu menu)
    {
        var services = new GameObject(ServicesName);
        services.AddComponent<HeroAttributes>();
        services.AddComponent<HeroUpgradeManager>();

        var rig = menu.Levels.playerController ?? throw new InvalidOperationException("The level loader has no hero holder.");
        // The hero loader puts the model inside and switches the rig on for a run.
        rig.SetActive(false);
        HeroBody.Add(rig, HeroBody.JoystickControls);
        var loader = new GameObject("Hero Loader").AddComponent<HeroLoader>();
        loader.characterController = rig;

        var hud = PlayerHud.Build(rig);
        // On an object that stays on: it hears the catalog and the picks while the HUD is hidden.
        var abilities = services.AddComponent<HeroAbilityManager>();
        abilities.AbilityImageContainerButtons.AddRange(hud.Buttons.Select(b => b.GameObject));
        hud.Canvas.GameObject.SetActive(false);

        AimCamera(rig);

        // The main menu hides and shows itself with the run; the screens here follow it.
        var menus = LevelMenus.Build(mainMenu: null);
        menus.Flow.hud.Add(hud.Canvas.GameObject);
        return new LevelStage { Rig = rig, Heroes = loader, Hud = hud, Abilities = abilities, Menus = menus };
    }

    /// <summary>Gives the main camera its rigs: following the hero in general, looking at it from the room's camera place during a run.</summary>
    private static void AimCamera(GameObject rig)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        var target = rig.Transform.Find("Camera Target") ?? rig.Transform;
        var follow = camera.GetComponent<FollowCamera>() ?? camera.GameObject.AddComponent<FollowCamera>();
        follow.Target = target;
        follow.Offset = s_cameraOffset;
        var look = camera.GetComponent<LookAtCamera>() ?? camera.GameObject.AddComponent<LookAtCamera>();
        look.player = target;
        look.Enabled = false;
        if (camera.GetComponent<CameraFit>() is null)
        {
            camera.GameObject.AddComponent<CameraFit>();
        }
    }
}
