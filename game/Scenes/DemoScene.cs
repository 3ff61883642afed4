using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The demo scene: a lit floor with one primitive of each shape in its own colour, the sphere circling on
/// the right, and the frame-statistics overlay shown. The cube stands on the left (−X), so a look at the
/// screen tells whether the world's handedness came through the renderer.
/// </summary>
public sealed class DemoScene : ISceneDefinition
{
    public const string SceneName = "demo";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 4.2f, -8.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 1f));

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;
        sun.Transform.Rotation = MathX.Euler(50f, 35f, 0f);

        Shape("Floor", PrimitiveShape.Plane, new Vector3(0f, 0f, 2f), new Color(96, 110, 100)).Transform.LocalScale = new Vector3(2f, 1f, 2f);
        Shape("Cube", PrimitiveShape.Cube, new Vector3(-3.3f, 0.5f, 0.5f), Color.Red).Transform.Rotation = MathX.Euler(0f, 25f, 0f);
        Shape("Cylinder", PrimitiveShape.Cylinder, new Vector3(-1.7f, 1f, 2.2f), Color.Green);
        Shape("Capsule", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0.6f), Color.Yellow);
        Shape("Cone", PrimitiveShape.Cone, new Vector3(1.7f, 0.5f, 2.2f), new Color(150, 90, 200));

        var sphere = Shape("Sphere", PrimitiveShape.Sphere, new Vector3(3.3f, 0.75f, 0.5f), Color.Blue);
        var orbit = sphere.AddComponent<Orbiter>();
        orbit.Centre = new Vector3(3.3f, 0.75f, 0.8f);
        orbit.Radius = 0.6f;

        World.Current!.Module<FrameStatisticsOverlay>().Visible = true;
    }

    private static GameObject Shape(string name, PrimitiveShape shape, Vector3 position, Color color)
    {
        var gameObject = new GameObject(name);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        gameObject.Transform.Position = position;
        return gameObject;
    }
}
