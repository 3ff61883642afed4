using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Menu;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The main menu (<see cref="MainMenu"/>), loaded beside the first scene, under its start-up window, so it
/// hears the player's data as it arrives. Loaded alone it has no services to fill it and stays empty.
/// </summary>
public sealed class MenuScene : ISceneDefinition
{
    public const string SceneName = "menu";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var menu = MainMenu.Build();
        World.Current!.SetService(menu);
    }
}
