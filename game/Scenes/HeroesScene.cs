using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Heroes;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The heroes developer scene ("--scene heroes"): Edric, Tamsin and the ninja as their content templates
/// make them, a row each: idle, walking, and each of the five attacks with its effects, over and over.
/// </summary>
public sealed class HeroesScene : ISceneDefinition
{
    public const string SceneName = "heroes";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        HeroSceneServices.Build();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        floor.Transform.Position = new Vector3(0f, 0f, HeroShowcase.RowSpacing);
        floor.Transform.LocalScale = new Vector3(2.2f, 1f, 1.6f);
        var plane = floor.AddComponent<MeshRenderer>();
        plane.Shape = PrimitiveShape.Plane;
        plane.Color = new Color(92, 84, 70);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 38f;
        camera.Transform.Position = new Vector3(0f, 14f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, HeroShowcase.RowSpacing * 0.92f));

        new GameObject("Hero Showcase").AddComponent<HeroShowcase>();
    }
}
