/*
 * Build sets up a camera, a sun and a floor, then adds one component that issues the drawing calls
 * itself. That component joins the render registry while enabled, as both a world drawable and a
 * screen layer, and its DrawWorld and DrawScreen hold the fixed test picture. Both draw the same
 * small texture, generated in code so that the check needs no asset.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "render-check": every drawing call of the world and screen contexts once, to look at.
/// Axis lines run from the origin (X red, Y green, Z blue); the flat quad and the screen picture carry a
/// four-colour texture whose top-left is red and top-right green, so the quad's far left corner must be red;
/// billboards stand right of the axes; the screen panel clips a long line of text.
/// </summary>
public sealed class RenderCheckScene : ISceneDefinition
{
    public const string SceneName = "render-check";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3.5f, -6f);
        // The camera looks towards positive Z, so larger Z is farther away and negative X lies to
        // the left; the far left corner of the quad is judged from this view.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 1f));

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathX.Euler(45f, -30f, 0f);

        var floor = new GameObject("Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Shape = PrimitiveShape.Plane;
        floorRenderer.Color = new Color(70, 76, 84);

        new GameObject("Drawables").AddComponent<RenderCheckDrawables>();
    }
}

/// <summary>The world drawable and screen layer of the render-check scene.</summary>
public sealed class RenderCheckDrawables : Component, IWorldDrawable, IScreenLayer
{
    /// <summary>
    /// Built with the component, so it exists before OnEnabled makes the drawing methods reachable.
    /// </summary>
    private readonly Texture2D _quadrants = Quadrants();

    public int WorldOrder => 0;
    public int ScreenOrder => 100;

    protected override void OnEnabled()
    {
        var registry = World.Module<RenderRegistry>();
        registry.WorldDrawables.Add(this);
        registry.ScreenLayers.Add(this);
    }

    /// <summary>
    /// Mirrors OnEnabled: both entries must go, or the registry would still hold a disabled
    /// component.
    /// </summary>
    protected override void OnDisabled()
    {
        var registry = World.Module<RenderRegistry>();
        registry.WorldDrawables.Remove(this);
        registry.ScreenLayers.Remove(this);
    }

    public void DrawWorld(IDrawContext3D draw)
    {
        // Heights are staggered just above the ground, the quad at 0.01 and the lines at 0.02, so
        // that surfaces in one plane do not flicker through each other.
        var origin = new Vector3(0f, 0.02f, 0f);
        draw.DrawLine(origin, origin + Vector3.UnitX * 2f, Color.Red);
        draw.DrawLine(origin, origin + Vector3.UnitY * 2f, Color.Green);
        draw.DrawLine(origin, origin + Vector3.UnitZ * 2f, Color.Blue);
        // Scale comes first, then translation, so the centre lands at x -1.8; the reverse order
        // would double the offset to -3.6.
        var quad = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-1.8f, 0.01f, 1.2f);
        draw.DrawQuad(_quadrants, quad, Color.White);
        // Without a texture, this covers the plain coloured billboard; the next one covers the
        // textured case.
        draw.DrawBillboard(null, new Vector3(2.4f, 1f, 0.5f), 1f, Color.Yellow);
        draw.DrawBillboard(_quadrants, new Vector3(3.4f, 1f, 1.5f), 1f, Color.White);
        var sphere = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(0.8f, 0.6f, 2.5f);
        draw.DrawMesh(PrimitiveShape.Sphere, sphere, Color.Blue.WithAlpha(0.6f));
    }

    public void DrawScreen(IDrawContext2D draw)
    {
        // Anchored to the right edge with a 20 unit margin: on a screen 1280 wide the panel runs
        // from 950 to 1260.
        var panel = new Rect(draw.ScreenSize.X - 330f, 20f, 310f, 200f);
        draw.FillRect(panel, new Color(20, 22, 30, 220));
        draw.DrawRectOutline(panel, 2f, Color.Yellow);
        draw.DrawTexture(_quadrants, new Rect(panel.X + 10f, panel.Y + 10f, 64f, 64f), Color.White);
        draw.FillCircle(new Vector2(panel.X + 120f, panel.Y + 42f), 30f, Color.Green);
        draw.DrawLine(new Vector2(panel.X + 170f, panel.Y + 12f), new Vector2(panel.X + 300f, panel.Y + 72f), 3f, Color.Red);
        draw.PushClip(new Rect(panel.X + 10f, panel.Y + 90f, 290f, 100f));
        // Overhangs the outer clip on the left and at the bottom, so nesting shows: where the two
        // overlap, x runs from +10 to +100 and y from +90 to +190 within the panel.
        draw.PushClip(new Rect(panel.X - 100f, panel.Y + 90f, 200f, 500f));
        draw.DrawText("Clipped at x+100: élan ×2 — “quoted”", new Vector2(panel.X + 10f, panel.Y + 95f), 20f, Color.White);
        // Drops only the inner clip, so the large text below is cut by the outer one, at x +300.
        // Each push needs its pop, or the clip would stay in force for later drawing.
        draw.PopClip();
        draw.DrawText("Large text is clipped at the panel", new Vector2(panel.X + 10f, panel.Y + 125f), 40f, Color.White);
        draw.PopClip();
    }

    private static Texture2D Quadrants()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Row 0 is the top, so a small y means the upper half: pixel (0, 0) is red, (16,
                // 0) green, (0, 16) blue and (16, 16) white.
                var c = (x < size / 2, y < size / 2) switch
                {
                    (true, true) => Color.Red,
                    (false, true) => Color.Green,
                    (true, false) => Color.Blue,
                    _ => Color.White,
                };
                // Four bytes a pixel, row by row: pixel (16, 0) starts at byte 64 and pixel (0, 1)
                // at byte 128.
                int i = (y * size + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
        return new Texture2D(size, size, pixels, "quadrants");
    }
}
