/*
 * Sets up a small hand-checked scene that exercises materials, resources, templates, picking and
 * UI together. Build makes the world objects first, then hands the board to BuildPanel, which
 * gives it the status label it writes to on each update. A click reaches a PickableCube, which
 * switches its own material and reports to the board. Missing marker, icon or note resources do
 * not stop the build: the first two are skipped and the note gets a fallback text.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.EngineCheck;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "engine-check": three cubes sharing one tiled material from the shipped resources (a click
/// on one gives it a red copy of its own; the next click gives the copy up), a see-through sphere, a tiled
/// floor, two markers built from a shipped template, gizmos over the cubes (shown with the F3 overlay, which
/// starts on), the note and the icons of the shipped resources, a status line and a button that quits.
/// </summary>
public sealed class EngineCheckScene : ISceneDefinition
{
    public const string SceneName = "engine-check";

    private static readonly Color s_header = new(250, 214, 120);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        // Resources, templates and modules are all reached through the running world, so the build
        // stops here with a clear message when there is none.
        var world = World.Current ?? throw new InvalidOperationException("Scenes are built inside a running world.");
        var resources = world.Resources;
        var tiles = resources.Load<Texture2D>("EngineCheckTiles");

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 5.5f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 1.5f));

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;
        sun.Transform.Rotation = MathX.Euler(50f, 30f, 0f);

        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        var plane = floor.AddComponent<MeshRenderer>();
        plane.Shape = PrimitiveShape.Plane;
        plane.SharedMaterial = new Material("Floor") { Color = new Color(120, 140, 120), MainTexture = tiles };
        floor.Transform.LocalScale = new Vector3(1.6f, 1f, 1.6f);
        var slab = floor.AddComponent<BoxCollider>();
        // Half the slab's height below the origin, which puts its top at height 0, level with the
        // plane. Its 10 by 10 size is before the object's scale of 1.6, so it covers 16 by 16 like
        // the plane.
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(10f, 1f, 10f);

        var board = new GameObject("Board").AddComponent<EngineCheckBoard>();
        // One material instance serves all three cubes; a pick colours a copy held by that cube's
        // renderer, so the other two keep this colour.
        var stone = new Material("Stone") { Color = new Color(235, 220, 200), MainTexture = tiles };
        for (int i = 0; i < 3; i++)
        {
            var cube = new GameObject("Cube " + (i + 1));
            // Gives x of -3, 0 and 3 for i of 0, 1 and 2, with turns of -20, 0 and 20 degrees on
            // the next line.
            cube.Transform.Position = new Vector3(-3f + 3f * i, 0.5f, 1.5f);
            cube.Transform.Rotation = MathX.Euler(0f, 20f * (i - 1), 0f);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = stone;
            cube.AddComponent<BoxCollider>();
            var pick = cube.AddComponent<PickableCube>();
            // Needed for picking: without a renderer the cube ignores clicks. The board link
            // reports the pick, and the Cubes list is what the board draws gizmos from.
            pick.Renderer = renderer;
            pick.Board = board;
            board.Cubes.Add(pick);
        }

        var glass = new GameObject("Glass");
        glass.Transform.Position = new Vector3(1.6f, 1f, -1.2f);
        glass.Transform.LocalScale = new Vector3(1.4f);
        var lens = glass.AddComponent<MeshRenderer>();
        lens.Shape = PrimitiveShape.Sphere;
        // Alpha 110 of 255 is about 43 percent opaque, and the material is also marked
        // transparent.
        lens.SharedMaterial = new Material("Glass") { Color = new Color(120, 190, 255, 110), Transparent = true };

        if (resources.Load<Template>("EngineCheckMarker") is { } marker)
        {
            world.Instantiate(marker, new Vector3(-4.5f, 0f, 4f));
            world.Instantiate(marker, new Vector3(4.5f, 0f, 4f));
        }

        BuildPanel(world, board);
        world.Module<FrameStatisticsOverlay>().Visible = true;
    }

    private static void BuildPanel(World world, EngineCheckBoard board)
    {
        var root = Ui.CreateCanvas("Engine Check").Transform;
        // Falls back both when the resource is absent and when its text is null.
        var note = world.Resources.Load<TextResource>("EngineCheckNote")?.Text ?? "(the note resource is missing)";
        Label(root, "Title", "Engine check", 900, 12, 360, 30, 24, s_header);
        var text = Label(root, "Note", note, 900, 46, 360, 120, 15, Color.White);
        text.Wrap = true;
        if (world.Resources.Load<SpriteSheet>("EngineCheckIcons") is { } icons)
        {
            for (int i = 0; i < icons.Sprites.Count; i++)
            {
                var icon = Ui.CreateImage("Icon" + i, root, Color.White, icons.Sprites[i]);
                // A step of 40 leaves 8 between icons 32 wide, so they start at 900, 940, 980 and
                // so on.
                Place(icon.RectTransform, 900 + i * 40, 170, 32, 32);
            }
        }
        // Starts empty because the board rewrites it on each update, and skips the status line
        // while this is unset.
        board.Status = Label(root, "Status", "", 20, 680, 900, 26, 16, Color.White);
        var quit = Ui.CreateButton("Quit", root, "Quit");
        Place(quit.RectTransform, 1140, 670, 120, 40);
        quit.OnClick.AddListener(world.Lifecycle.Quit);
    }
}
