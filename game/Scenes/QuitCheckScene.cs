using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "quit-check": a line of text, and after <see cref="Frames"/> frames the game quits itself,
/// as the menus' quit buttons will; the host closes the window and the process ends with code 0.
/// </summary>
public sealed class QuitCheckScene : ISceneDefinition
{
    public const string SceneName = "quit-check";
    public const int Frames = 30;

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().Background = new Color(30, 40, 60);
        var root = Ui.CreateCanvas("Quit Check").Transform;
        Label(root, "Message", $"This scene quits the game after {Frames} frames.", 40, 40, 800, 40, 24, Color.White);
        new GameObject("Quitter").AddComponent<QuitAfterFrames>().Frames = Frames;
    }
}
