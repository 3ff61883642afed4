using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Sandbox;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The developer sandbox ("--scene sandbox"): a hero walked with WASD through a character controller,
/// swinging on a left click and shooting arrows on space or a right click; a pack of nav agents closing in
/// round the boxes, each with a health bar, the nearest outlined; a trigger zone that changes colour while
/// the hero stands in it; torches, sparks and sounds driven by animation events.
/// </summary>
public class SandboxScene : ISceneDefinition
{
    /// <summary>How many creatures the pack has (a larger pack for frame-time runs).</summary>
    public virtual int CreatureCount => 20;

    /// <summary>Half the floor's width; the floor is a square centred on the origin with its top at height 0.</summary>
    public const float HalfExtent = 14f;

    public virtual string Name => "sandbox";

    public void Build(Scene scene)
    {
        SandboxLayers.Apply(Physics.World.Matrix);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var sounds = new GameObject("Sounds").AddComponent<SandboxSounds>();

        DeveloperRoom.Floor(HalfExtent, new Color(72, 86, 64), SandboxCreature.Radius, agentHeight: 1.2f);
        DeveloperRoom.Box(new Vector3(-4f, 1f, 2f), new Vector3(2f, 2f, 5f), DeveloperRoom.Stone);
        DeveloperRoom.Box(new Vector3(4f, 0.75f, -3f), new Vector3(5f, 1.5f, 1.5f), DeveloperRoom.Stone);
        DeveloperRoom.Box(new Vector3(0f, 1.25f, 7f), new Vector3(6f, 2.5f, 1f), DeveloperRoom.Stone);
        DeveloperRoom.Box(new Vector3(-8f, 0.6f, -6f), new Vector3(2f, 1.2f, 2f), DeveloperRoom.Stone);
        DeveloperRoom.Box(new Vector3(9f, 1f, 4f), new Vector3(1.5f, 2f, 4f), DeveloperRoom.Stone);
        DeveloperRoom.Edges(HalfExtent);

        var hero = BuildHero(sounds);
        BuildTorch(new Vector3(-4f, 2f, -0.6f), sounds);
        BuildTorch(new Vector3(4f, 1.5f, -2.2f), sounds);
        BuildZone(new Vector3(7f, 0f, -8f));

        var random = World.Current!.Random;
        // One graph for the whole pack, so it is compiled once.
        var controller = StandardRigs.CreatureController();
        for (int i = 0; i < CreatureCount; i++)
        {
            float angle = i / (float)CreatureCount * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * 12.5f, 0f, MathF.Sin(angle) * 12.5f);
            hero.Creatures.Add(BuildCreature(hero, sounds, controller, at, i, random));
        }

        DeveloperRoom.FollowingCamera(hero.Transform, new Vector3(0f, 11f, -9f));
    }

    private static SandboxHero BuildHero(SandboxSounds sounds)
    {
        var o = new GameObject("Hero") { Tag = "Player", Layer = Layers.Player };
        o.Transform.Position = new Vector3(0f, 0f, -2f);
        var controller = o.AddComponent<CharacterController>();
        controller.Radius = SandboxHero.Radius;
        controller.Height = 1.9f;
        controller.Center = new Vector3(0f, 0.95f, 0f);
        var animator = o.AddComponent<Animator>();
        animator.Controller = HeroRig.Controller();
        var figure = o.AddComponent<Figure>();
        figure.Look = HeroRig.Look("Knight", new Color(235, 195, 160), new Color(60, 100, 190), new Color(70, 60, 55));
        var voice = o.AddComponent<AudioSource>();

        var sparks = SparkBurst.Create();

        var hero = o.AddComponent<SandboxHero>();
        hero.Controller = controller;
        hero.Animator = animator;
        hero.Voice = voice;
        hero.Sounds = sounds;
        hero.Sparks = sparks;
        hero.Bar = WorldBar.Create(o.Transform, "HealthBar", new Vector3(0f, 2.25f, 0f), new Vector2(1.1f, 0.14f), new Color(20, 20, 24, 200), new Color(80, 200, 90));
        return hero;
    }

    private static SandboxCreature BuildCreature(SandboxHero hero, SandboxSounds sounds, AnimatorController controller, Vector3 at, int index, RandomSource random)
    {
        var o = new GameObject("Creature " + (index + 1)) { Tag = "Respawn", Layer = Layers.Enemy };
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.LookRotation(-at);
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = random.Range(0.9f, 1.1f);
        var figure = o.AddComponent<Figure>();
        var hides = new[] { new Color(130, 90, 60), new Color(90, 90, 100), new Color(150, 60, 50), new Color(80, 110, 70) };
        figure.Poses = StandardRigs.CreaturePoses;
        float size = random.Range(0.85f, 1.15f);
        figure.Look = StandardRigs.Creature("Beast", hides[index % hides.Length], new Color(210, 190, 160), size);
        // Lengthwise round the body, head to haunches, as the figure is drawn.
        var hitbox = o.AddComponent<CapsuleCollider>();
        hitbox.Direction = CapsuleAxis.Z;
        hitbox.Radius = 0.45f * size;
        hitbox.Height = 1.7f * size;
        hitbox.Center = new Vector3(0f, 0.65f * size, 0.1f * size);
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = SandboxCreature.Speed;
        agent.Radius = SandboxCreature.Radius;
        agent.StoppingDistance = SandboxCreature.Reach - 0.3f;
        agent.AngularSpeed = 360f;
        var outline = o.AddComponent<Outline>();
        outline.Color = new Color(255, 215, 70);
        outline.Enabled = false;

        var creature = o.AddComponent<SandboxCreature>();
        creature.Hero = hero;
        creature.Agent = agent;
        creature.Hitbox = hitbox;
        creature.Animator = animator;
        creature.Outline = outline;
        creature.Voice = o.AddComponent<AudioSource>();
        creature.Sounds = sounds;
        creature.Bar = WorldBar.Create(o.Transform, "HealthBar", new Vector3(0f, 1.6f, 0f), new Vector2(0.9f, 0.12f), new Color(20, 20, 24, 200), new Color(220, 60, 50));
        return creature;
    }

    private static void BuildTorch(Vector3 at, SandboxSounds sounds)
    {
        var o = new GameObject("Torch");
        o.Transform.Position = at;
        var fire = o.AddComponent<ParticleSystem>();
        fire.Rate = 40f;
        fire.Lifetime = 0.8f;
        fire.StartSpeed = 1.4f;
        fire.SpreadAngle = 15f;
        fire.EmitRadius = 0.12f;
        fire.StartSize = 0.35f;
        fire.EndSize = 0.08f;
        fire.StartColor = new Color(255, 200, 80, 230);
        fire.EndColor = new Color(200, 40, 20, 0);
        var embers = new GameObject("Embers", o.Transform).AddComponent<ParticleSystem>();
        embers.Rate = 6f;
        embers.Lifetime = 1.6f;
        embers.StartSpeed = 2f;
        embers.SpreadAngle = 30f;
        embers.StartSize = 0.06f;
        embers.EndSize = 0.02f;
        embers.StartColor = new Color(255, 170, 60);
        embers.EndColor = new Color(255, 80, 20, 0);
        var crackle = o.AddComponent<AudioSource>();
        crackle.Volume = 0.15f;
        sounds.PlayLoop(crackle, "breath_fire");
    }

    private static void BuildZone(Vector3 at)
    {
        var o = new GameObject("Zone") { Layer = Layers.Trigger };
        o.Transform.Position = at;
        var ring = o.AddComponent<DecalProjector>();
        ring.Size = new Vector3(5f, 5f, 1f);
        ring.Texture = DecalTextures.Ring();
        ring.Color = SandboxZone.Outside;
        var labelObject = new GameObject("Label", o.Transform);
        labelObject.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var label = labelObject.AddComponent<WorldText>();
        label.Text = "Zone";
        label.Color = SandboxZone.Outside;
        label.Size = 0.45f;
        // A sphere round the ring's centre at floor level: the hero's capsule reaches it once his centre
        // is about on the painted ring.
        var volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 2.1f;
        var zone = o.AddComponent<SandboxZone>();
        zone.Ring = ring;
        zone.Label = label;
    }
}

/// <summary>The sandbox with a pack of 49, so 50 figures, for frame-time runs of the window host.</summary>
public sealed class SandboxCrowdScene : SandboxScene
{
    public override int CreatureCount => 49;
    public override string Name => "sandbox-crowd";
}
