using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "arena-mnk": the arena with the mouse-and-keyboard hero. A click on the floor walks there
/// (holding the button keeps steering), a click on a creature walks up to it and strikes with the attack
/// chosen last (left button or J the primary, right button or K the secondary), and 1/2/3 or Q/E/R fire the skills.
/// </summary>
public sealed class ArenaMouseScene : ArenaScene
{
    public new const string SceneName = "arena-mnk";

    public override string Name => SceneName;

    protected override string Help => "click the floor: walk    click a creature: walk up and strike    J K or mouse: choose the attack    1 2 3 or Q E R: skills";

    protected override void AddControls(GameObject hero)
    {
        hero.AddComponent<MnK_PlayerCombat>();
        hero.AddComponent<MnK_PlayerMovement>();
        hero.AddComponent<MnKInputBindings>();
    }
}
