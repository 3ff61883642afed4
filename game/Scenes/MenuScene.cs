using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Menu;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The main menu, loaded beside the first scene. Until the hero and room menus exist it is a placeholder:
/// it says it is the menu and shows the player's gold and owned items as the cloud data gateway announces them.
/// </summary>
public sealed class MenuScene : ISceneDefinition
{
    public const string SceneName = "menu";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas("MenuCanvas", sortingOrder: 0);
        canvas.GameObject.AddComponent<MenuPlaceholder>().Build(canvas.Transform);
    }
}
