/*
 * Builds a small combat arena in one pass: light and services, walled ground, a hero, its HUD, a
 * hidden banner, a director, four creatures and a camera on the hero. Build keeps this order
 * because later steps need what earlier ones return: the HUD is made for the hero, the banner
 * hangs on the HUD's canvas, and the director is handed the hero, banner, item data and creatures.
 * One table of cool-downs and damage feeds both the HUD buttons and the ability items. A subclass
 * can swap the name, the help line and the hero's controls.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Arena;
using Kelmor.VerdantTools;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "arena": the hero with its HUD against four creatures on a walled lawn. WASD, the arrows
/// or the on-screen joystick move; the left and right mouse buttons or J and K attack; 1/2/3 or Q/E/R fire
/// the skills; a click on a creature selects it. Each button shows its cool-down, the bar at the top left
/// the hero's hit points with a trail; fallen creatures rise again, and after the hero's death Enter starts
/// another fight. The attacks are the arena's stand-ins for the heroes' own abilities.
/// </summary>
public class ArenaScene : ISceneDefinition
{
    public const string SceneName = "arena";
    /// <summary>
    /// Distance from the centre of the lawn to each wall's inner face; the floor and the walls are
    /// both sized from it, so they grow together.
    /// </summary>
    public const float HalfExtent = 13f;

    /// <summary>
    /// Used twice, for the hero's first position and as the director's HeroSpawn, so both agree.
    /// The camera looks on from the negative Z side.
    /// </summary>
    private static readonly Vector3 s_heroSpawn = new(0f, 0f, -4f);

    // The stand-in abilities' cool-downs and damage, by button.
    private static readonly (float Cooldown, int Damage)[] s_abilities = [(1.2f, 18), (2.5f, 30), (6f, 22), (4f, 45), (8f, 28)];

    public virtual string Name => SceneName;

    /// <summary>The line of help across the top of the screen.</summary>
    protected virtual string Help => "WASD / arrows / stick: move    J K or mouse: attack    1 2 3 or Q E R: skills    click a creature: select it";

    /// <summary>
    /// Everything is wired by direct reference here, so a new step must come after the objects it
    /// takes.
    /// </summary>
    public void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.Euler(52f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        // The services are created before the hero and the HUD, so they exist by the time those
        // objects' components are added.
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        services.AddComponent<Events>();
        services.AddComponent<EventSystem>();
        services.AddComponent<HeroAttributes>();
        services.AddComponent<CloudGateway>();

        BuildGround();
        var hero = BuildHero();
        var hud = PlayerHud.Build(hero);
        // Until the hero's ability manager sets them from the catalog, the buttons wait the stand-ins' times.
        for (int i = 0; i < hud.Buttons.Count; i++)
        {
            // Button i takes row i of the table, so the HUD must not have more buttons than the
            // table's five rows, or this index runs out of range. Button 0 waits 1.2 s and button
            // 4 waits 8 s.
            hud.Buttons[i].coolDown = s_abilities[i].Cooldown;
        }
        var banner = BuildTexts(hud.Canvas.Transform);

        var director = new GameObject("Arena").AddComponent<ArenaDirector>();
        director.Hero = hero;
        director.HeroSpawn = s_heroSpawn;
        director.HeroItem = HeroItem();
        director.Abilities = AbilityItems();
        director.Banner = banner;
        // One controller is made here and given to all four creatures.
        var controller = StandardRigs.CreatureController();
        // One post in each quarter of the lawn. With a wander radius of 3, a creature at X = 8
        // strays to about 11, still inside the walls at 13.
        Vector3[] posts = [new(-7f, 0f, 5f), new(6f, 0f, 6f), new(8f, 0f, -6f), new(-8f, 0f, -7f)];
        for (int i = 0; i < posts.Length; i++)
        {
            // The post is stored beside the creature, so the director knows the starting place
            // even after the creature has moved.
            director.Creatures.Add((BuildCreature(i, posts[i], controller), posts[i]));
        }

        // The offset is 12 up and 10 back, which looks down on the hero at about 50 degrees.
        DeveloperRoom.FollowingCamera(hero.Transform, new Vector3(0f, 12f, -10f));
    }

    /// <summary>Adds the hero's mover and combat; the joystick pair here.</summary>
    protected virtual void AddControls(GameObject hero)
    {
        // BuildHero calls this while the hero is still switched off, after its health, damage and
        // targeting components are on and before PlayerHealthManager is added. An override
        // replaces all three components, so it has to bring its own mover, combat and input.
        hero.AddComponent<PlayerCombat>();
        hero.AddComponent<PlayerMovementJoyStick>();
        hero.AddComponent<PlayerInputEvents>();
    }

    private static void BuildGround()
    {
        // The floor is given an agent radius of 0.45, the creatures' own and a little more than
        // the hero's 0.4, so one value covers both.
        DeveloperRoom.Floor(HalfExtent, new Color(78, 104, 66), agentRadius: 0.45f, agentHeight: 1.2f);
        // Each block's centre is at half its height (0.75 for 1.5, 0.6 for 1.2, 1 for 2), so it
        // stands on the floor. Keep that when resizing one.
        DeveloperRoom.Box(new Vector3(-3.5f, 0.75f, 2.5f), new Vector3(1.6f, 1.5f, 1.6f), DeveloperRoom.Stone);
        DeveloperRoom.Box(new Vector3(4f, 0.6f, 1f), new Vector3(3f, 1.2f, 1f), DeveloperRoom.Stone);
        DeveloperRoom.Box(new Vector3(0f, 1f, 9f), new Vector3(5f, 2f, 1f), DeveloperRoom.Stone);
        // Low walls round the lawn, seen and solid, so the fight stays on it.
        float along = HalfExtent * 2f + 1f;
        // With HalfExtent 13 the wall centres lie at 13.5; being 1 thick, their inner faces meet
        // the floor's edge at 13. Each wall is 27 long and reaches 13.5 both ways, so neighbours
        // overlap at the corners and leave no gap.
        float at = HalfExtent + 0.5f;
        var wall = new Color(96, 84, 70);
        DeveloperRoom.Box(new Vector3(0f, 0.6f, at), new Vector3(along, 1.2f, 1f), wall);
        DeveloperRoom.Box(new Vector3(0f, 0.6f, -at), new Vector3(along, 1.2f, 1f), wall);
        DeveloperRoom.Box(new Vector3(at, 0.6f, 0f), new Vector3(1f, 1.2f, along), wall);
        DeveloperRoom.Box(new Vector3(-at, 0.6f, 0f), new Vector3(1f, 1.2f, along), wall);
    }

    private GameObject BuildHero()
    {
        var o = new GameObject("Hero") { Tag = Tags.Player, Layer = Layers.Player };
        o.Transform.Position = s_heroSpawn;
        // Switched on by the arena once the hero's numbers are in, as the hero loader does.
        o.SetActive(false);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // The centre is half the height, so the capsule's foot is at the object's origin, on the
        // floor.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var agent = o.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.AngularSpeed = 720f;
        // The agent moves the hero but does not turn it, which leaves the facing to the other
        // components.
        agent.UpdateRotation = false;
        o.AddComponent<VerdantPlayerHealth>();
        o.AddComponent<VerdantPlayerDamage>();
        o.AddComponent<PlayerDetectableState>();
        o.AddComponent<PlayerTarget>().targetingRadius = 9f;
        AddControls(o);
        o.AddComponent<PlayerHealthManager>();

        var model = new GameObject("Model", o.Transform) { Layer = Layers.Player };
        var animator = model.AddComponent<Animator>();
        animator.Controller = HeroRig.Controller();
        model.AddComponent<Figure>().Look = HeroRig.Look("Warden", new Color(232, 196, 160), new Color(70, 104, 170), new Color(64, 56, 52));

        var sparks = SparkBurst.Create();

        var listener = model.AddComponent<AttackListener>();
        // Each call adds another ArenaStrike to the model, and all five share one spark burst. The
        // ids 1 to 5 follow the rows of the ability table and the display order in AbilityItems,
        // so reorder them together. HitDelay never exceeds the shared attackDelay of 0.55.
        ArenaStrike Strike(int id, string state, float radius, float delay)
        {
            var strike = model.AddComponent<ArenaStrike>();
            strike.abilityID = id;
            strike.StateName = state;
            strike.Radius = radius;
            strike.HitDelay = delay;
            strike.attackDelay = 0.55f;
            strike.Sparks = sparks;
            return strike;
        }
        listener.primaryAttack = Strike(1, "M1", 0f, 0.35f);
        listener.secondaryAttack = Strike(2, "M2", 0f, 0.4f);
        listener.abilityOne = Strike(3, "A1", 4f, 0.5f);
        listener.abilityTwo = Strike(4, "A2", 0f, 0.45f);
        listener.abilityThree = Strike(5, "A3", 3f, 0.55f);
        return o;
    }

    private static KelmorVerdantAISystem BuildCreature(int index, Vector3 at, AnimatorController controller)
    {
        var o = new GameObject("Creature " + (index + 1)) { Tag = Tags.Respawn, Layer = Layers.Enemy };
        o.Transform.Position = at;
        // Minus the post points back to the centre: from (-7, 0, 5) the creature faces along (7,
        // 0, -5). A post at the origin would give no direction.
        o.Transform.Rotation = MathX.LookRotation(-at);
        o.AddComponent<Animator>().Controller = controller;
        var figure = o.AddComponent<Figure>();
        Color[] hides = [new(140, 92, 58), new(94, 94, 108), new(152, 64, 52), new(84, 112, 72)];
        figure.Poses = StandardRigs.CreaturePoses;
        // The remainder keeps the index inside the colours: posts 0 to 3 each get their own, and a
        // fifth would start again at the first.
        figure.Look = StandardRigs.Creature("Beast", hides[index % hides.Length], new Color(210, 190, 160));
        var hitbox = o.AddComponent<CapsuleCollider>();
        // The capsule lies along the body: it runs from Z -0.75 to 0.95 and from 0.2 to 1.1 above
        // the floor.
        hitbox.Direction = CapsuleAxis.Z;
        hitbox.Radius = 0.45f;
        hitbox.Height = 1.7f;
        hitbox.Center = new Vector3(0f, 0.65f, 0.1f);
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 2.4f;
        agent.Radius = 0.45f;
        agent.AngularSpeed = 360f;
        var outline = o.AddComponent<Outline>();
        outline.Color = new Color(255, 215, 70);
        // The outline starts off, so no creature looks selected when the fight begins.
        outline.Enabled = false;
        var ai = o.AddComponent<KelmorVerdantAISystem>();
        ai.StartingHealth = 60;
        ai.MeleeAttacks.Add(new VerdantMeleeAttack { MinDamage = 3, MaxDamage = 6, AttackDistance = 1.6f, AnimationTrigger = "Attack" });
        ai.AttackCooldown = 1.6f;
        // Measured from the hero's spawn, the two rear posts are about 8.2 and 8.5 away, inside
        // this radius, while the two front ones are over 11 away. So a change here, to the posts
        // or to the spawn alters who can notice the hero at the start.
        ai.DetectionRadius = 9f;
        ai.WanderRadius = 3f;
        o.AddComponent<VerdantAIEventsManager>();
        o.AddComponent<VerdantHealthBar>();
        o.AddComponent<TargetMob>();
        return ai;
    }

    private GameObject BuildTexts(Transform hud)
    {
        // Help is virtual, so a subclass's own line appears here without another override.
        var help = Ui.CreateText("Help", hud, Help, 15f, TextAnchor.MiddleCenter, new Color(235, 235, 225));
        help.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, -22f), new Vector2(820f, 24f), new Vector2(0.5f, 0.5f));
        // Clicks must reach the lawn and the creatures under the text, so it takes no raycasts;
        // the banner and its text do the same.
        help.RaycastTarget = false;
        var banner = Ui.CreateImage("Fallen", hud, new Color(12, 10, 14, 200));
        banner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(620f, 70f));
        banner.RaycastTarget = false;
        var text = Ui.CreateText("FallenText", banner.Transform, ArenaDirector.FallenText, 22f, TextAnchor.MiddleCenter, new Color(250, 214, 120));
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        // The text is the banner's child, so switching this one object shows or hides both. It
        // starts hidden and is returned for the director to hold.
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    /// <summary>
    /// Plays the part of a catalog entry, giving the hero 250 health against the creatures' 60
    /// each.
    /// </summary>
    private static Item HeroItem() => new()
    {
        defId = "Arena_Warden",
        category = Constants.Category.Hero,
        meta = new CatalogMeta
        {
            baseAttributes = new Dictionary<Constants.HeroAttributes, float>
            {
                [Constants.HeroAttributes.health] = 250f,
                [Constants.HeroAttributes.moveSpeed] = 5f,
                [Constants.HeroAttributes.attackSpeed] = 1f,
                [Constants.HeroAttributes.damage] = 1f,
            },
        },
    };

    /// <summary>The five stand-in abilities' numbers, as the catalog would give them: cool-down and damage by display order.</summary>
    private static Dictionary<string, Item> AbilityItems()
    {
        var numbers = s_abilities;
        var items = new Dictionary<string, Item>();
        for (int i = 0; i < numbers.Length; i++)
        {
            // The id is both the dictionary key and the item's defId, and it repeats HeroItem's
            // defId as its prefix; change the two together. Row 0 becomes Arena_Warden_Ability1
            // with display order 1, cool-down 1.2 and damage 18.
            string id = "Arena_Warden_Ability" + (i + 1);
            items[id] = new Item
            {
                defId = id,
                category = Constants.Category.Ability,
                meta = new CatalogMeta { displayOrder = i + 1, abilityCD = numbers[i].Cooldown, baseDamage = numbers[i].Damage },
            };
        }
        return items;
    }
}
