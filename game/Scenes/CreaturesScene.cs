using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Creatures;
using Brindlemoor.Game.Scenes.Sandbox;
using Kelmor.VerdantTools;
using VerdantAI;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The creatures developer scene ("--scene creatures"): a training hero walked with WASD against three
/// creatures driven by our NPC AI layer, made from their content templates: a biter, a brute whose slam
/// shoves the hero back, and a breather whose fire hurts over time. Bars, combat text and sounds show the
/// fight; fallen creatures come back after a few seconds, the hero after three.
/// </summary>
public sealed class CreaturesScene : ISceneDefinition
{
    public const string SceneName = "creatures";
    public const float HalfExtent = 12f;

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        SandboxLayers.Apply(Physics.World.Matrix);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        DeveloperRoom.Floor(HalfExtent, new Color(86, 78, 64), agentRadius: 0.5f, agentHeight: 1.4f);
        DeveloperRoom.Box(new Vector3(-6f, 1f, 4f), new Vector3(2f, 2f, 3f), DeveloperRoom.Stone);
        DeveloperRoom.Box(new Vector3(6f, 0.75f, -5f), new Vector3(3f, 1.5f, 1.5f), DeveloperRoom.Stone);
        DeveloperRoom.Box(new Vector3(5f, 1f, 6f), new Vector3(1.5f, 2f, 2f), DeveloperRoom.Stone);
        DeveloperRoom.Edges(HalfExtent);

        var hero = BuildHero(new Vector3(0f, 0f, -1f));
        hero.Sounds = new GameObject("Sounds").AddComponent<SandboxSounds>();
        new GameObject("Arena Keeper").AddComponent<ArenaKeeper>().Hero = hero.Transform;

        DeveloperRoom.FollowingCamera(hero.Transform, new Vector3(2f, 6.5f, -6.5f));
    }

    private static TrainingHero BuildHero(Vector3 at)
    {
        var o = new GameObject("Training Hero") { Tag = "Player", Layer = Layers.Player };
        o.Transform.Position = at;
        var controller = o.AddComponent<CharacterController>();
        controller.Radius = TrainingHero.Radius;
        controller.Height = 1.9f;
        controller.Center = new Vector3(0f, 0.95f, 0f);
        // A shove moves the hero through this body; the controller walks it, so the body feels no gravity.
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 8f;
        var animator = o.AddComponent<Animator>();
        animator.Controller = HeroRig.Controller();
        var figure = o.AddComponent<Figure>();
        figure.Look = HeroRig.Look("Trainee", new Color(235, 195, 160), new Color(70, 140, 90), new Color(70, 60, 55));
        var health = o.AddComponent<VerdantPlayerHealth>();
        health.StartingHealth = 200;
        o.AddComponent<VerdantPlayerDamage>();
        o.AddComponent<StoppingDistanceInfo>().TouchRadius = TrainingHero.Radius;
        o.AddComponent<PlayerDetectableState>();
        var hero = o.AddComponent<TrainingHero>();
        hero.Controller = controller;
        hero.Animator = animator;
        hero.Voice = o.AddComponent<AudioSource>();
        hero.Health = health;
        hero.Bar = WorldBar.Create(o.Transform, "HealthBar", new Vector3(0f, 2.25f, 0f), new Vector2(1.2f, 0.14f), new Color(20, 20, 24, 200), new Color(80, 200, 90));
        return hero;
    }
}
