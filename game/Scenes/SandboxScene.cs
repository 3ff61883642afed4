using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Sandbox;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The developer sandbox ("--scene sandbox"): a hero walked with WASD, swinging on a left click and
/// shooting on space or a right click; a pack of creatures closing in round the boxes, each with a health
/// bar, the nearest outlined; a zone that changes colour while the hero stands in it; torches, sparks and
/// sounds driven by animation events.
/// </summary>
public sealed class SandboxScene : ISceneDefinition
{
    /// <summary>How many creatures the pack has (a larger pack for frame-time runs).</summary>
    public static int CreatureCount { get; set; } = 20;

    public string Name => "sandbox";

    public void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        floor.Transform.LocalScale = new Vector3(2.8f, 1f, 2.8f);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Shape = PrimitiveShape.Plane;
        floorRenderer.Color = new Color(72, 86, 64);

        var arena = new GameObject("Arena").AddComponent<SandboxArena>();
        var stone = new Color(120, 118, 128);
        arena.AddBox(new Vector3(-4f, 1f, 2f), new Vector3(2f, 2f, 5f), stone);
        arena.AddBox(new Vector3(4f, 0.75f, -3f), new Vector3(5f, 1.5f, 1.5f), stone);
        arena.AddBox(new Vector3(0f, 1.25f, 7f), new Vector3(6f, 2.5f, 1f), stone);
        arena.AddBox(new Vector3(-8f, 0.6f, -6f), new Vector3(2f, 1.2f, 2f), stone);
        arena.AddBox(new Vector3(9f, 1f, 4f), new Vector3(1.5f, 2f, 4f), stone);

        var hero = BuildHero(arena);
        arena.FlowGoal = hero.Transform;
        BuildTorch(new Vector3(-4f, 2f, -0.6f));
        BuildTorch(new Vector3(4f, 1.5f, -2.2f));
        BuildZone(hero.Transform, new Vector3(7f, 0f, -8f));

        var pack = new List<SandboxCreature>();
        var random = new Random(7);
        // One graph for the whole pack, so it is compiled once.
        var controller = StandardRigs.CreatureController();
        for (int i = 0; i < CreatureCount; i++)
        {
            float angle = i / (float)CreatureCount * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * 12.5f, 0f, MathF.Sin(angle) * 12.5f);
            pack.Add(BuildCreature(arena, hero, controller, at, i, random));
        }
        foreach (var c in pack)
        {
            c.Pack = pack;
        }
        hero.Creatures.AddRange(pack);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 55f;
        var rig = cam.AddComponent<FollowCamera>();
        rig.Target = hero.Transform;
        rig.Offset = new Vector3(0f, 11f, -9f);
        rig.Snap();
    }

    private static SandboxHero BuildHero(SandboxArena arena)
    {
        var o = new GameObject("Hero") { Tag = "Player", Layer = Layers.Player };
        o.Transform.Position = new Vector3(0f, 0f, -2f);
        var animator = o.AddComponent<Animator>();
        animator.Controller = StandardRigs.HeroController();
        var figure = o.AddComponent<Figure>();
        figure.Look = StandardRigs.Humanoid("Knight", new Color(235, 195, 160), new Color(60, 100, 190), new Color(70, 60, 55));
        var voice = o.AddComponent<AudioSource>();

        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.PlayOnEnable = false;
        sparks.Looping = false;
        sparks.Duration = 0.1f;
        sparks.Rate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 24));
        sparks.Lifetime = 0.45f;
        sparks.StartSpeed = 4f;
        sparks.SpreadAngle = 70f;
        sparks.Direction = Vector3.UnitY;
        sparks.Gravity = 1.2f;
        sparks.StartSize = 0.18f;
        sparks.EndSize = 0.04f;
        sparks.StartColor = new Color(255, 240, 160);
        sparks.EndColor = new Color(255, 120, 30, 0);

        var hero = o.AddComponent<SandboxHero>();
        hero.Arena = arena;
        hero.Animator = animator;
        hero.Voice = voice;
        hero.Sparks = sparks;
        hero.Bar = WorldBar.Create(o.Transform, "HealthBar", new Vector3(0f, 2.25f, 0f), new Vector2(1.1f, 0.14f), new Color(20, 20, 24, 200), new Color(80, 200, 90));
        return hero;
    }

    private static SandboxCreature BuildCreature(SandboxArena arena, SandboxHero hero, AnimatorController controller, Vector3 at, int index, Random random)
    {
        var o = new GameObject("Creature " + (index + 1)) { Tag = "Respawn", Layer = Layers.Enemy };
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.LookRotation(-at);
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = 0.9f + (float)random.NextDouble() * 0.2f;
        var figure = o.AddComponent<Figure>();
        var hides = new[] { new Color(130, 90, 60), new Color(90, 90, 100), new Color(150, 60, 50), new Color(80, 110, 70) };
        figure.Poses = StandardRigs.CreaturePoses;
        figure.Look = StandardRigs.Creature("Beast", hides[index % hides.Length], new Color(210, 190, 160), 0.85f + (float)random.NextDouble() * 0.3f);
        var outline = o.AddComponent<Outline>();
        outline.Color = new Color(255, 215, 70);
        outline.Enabled = false;

        var creature = o.AddComponent<SandboxCreature>();
        creature.Arena = arena;
        creature.Hero = hero;
        creature.Animator = animator;
        creature.Outline = outline;
        creature.Voice = o.AddComponent<AudioSource>();
        creature.Bar = WorldBar.Create(o.Transform, "HealthBar", new Vector3(0f, 1.6f, 0f), new Vector2(0.9f, 0.12f), new Color(20, 20, 24, 200), new Color(220, 60, 50));
        return creature;
    }

    private static void BuildTorch(Vector3 at)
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
        crackle.Clip = SandboxSounds.Get("breath_fire");
        crackle.Loop = true;
        crackle.Volume = 0.15f;
        crackle.PlayOnEnable = true;
    }

    private static void BuildZone(Transform hero, Vector3 at)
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
        var zone = o.AddComponent<SandboxZone>();
        zone.Radius = 2.5f;
        zone.Hero = hero;
        zone.Ring = ring;
        zone.Label = label;
    }
}
