using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Abilities;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The abilities developer scene ("--scene abilities"): the grand entrance downloaded beside it with its
/// falcon, and Edric, Tamsin and the ninja from their content, each in a hero's rig before creatures that
/// stand their ground. A timeline fires their attacks and skills as their combat would: Tamsin calls her
/// falcon, rains a volley and shoots, the ninja drops his smoke, Edric spins his harvest storm, and the
/// rest of their abilities follow; every twelve seconds it starts again.
/// </summary>
public sealed class AbilitiesScene : ISceneDefinition
{
    public const string SceneName = "abilities";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        HeroSceneServices.Build();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 46f;
        camera.Transform.Position = new Vector3(0f, 10.5f, -13.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.5f));

        new GameObject("Abilities Showcase").AddComponent<AbilitiesShowcase>();
    }
}
