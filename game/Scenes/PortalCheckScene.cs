using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.PortalCheck;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "portal-check", for a start with a portal mode (<c>--portal local</c>): a turning cube with
/// the portal's user board and feature bar, and buttons that ask the SDK for its screens (the midroll ad, a
/// cut-scene, a message box, the clearing confirmation, a loading screen that fills, the no-connection
/// screen), with a line that shows the game's time scale, volume and the SDK's ad state as they change.
/// </summary>
public sealed class PortalCheckScene : ISceneDefinition
{
    public const string SceneName = "portal-check";

    private static readonly Color s_header = new(250, 214, 120);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("Scenes are built inside a running world.");
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 3.5f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;
        sun.Transform.Rotation = MathX.Euler(50f, 35f, 0f);

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Shape = PrimitiveShape.Plane;
        floor.Color = new Color(90, 104, 120);
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshRenderer>().Color = new Color(230, 120, 60);
        cube.Transform.Position = new Vector3(0f, 1f, 0f);
        var spin = cube.AddComponent<Orbiter>();
        spin.Centre = new Vector3(0f, 1f, 0f);
        spin.Radius = 1.2f;

        var root = Ui.CreateCanvas("Portal Check").Transform;
        var panel = root.GameObject.AddComponent<PortalCheckPanel>();
        Label(root, "Title", "Portal check", 16, 140, 260, 28, 22, s_header);
        var column = Column(root, "Actions", 16, 176, 220, 420, 8);
        foreach (var (name, action) in panel.Actions)
        {
            var button = Ui.CreateButton(name, column, name);
            button.RectTransform.SizeDelta = new Vector2(0f, 36f);
            button.OnClick.AddListener(action);
        }
        panel.Readout = Label(root, "Readout", "", 400, 82, 500, 24, 16, Color.White);
        world.Module<FrameStatisticsOverlay>().Visible = true;
    }
}
