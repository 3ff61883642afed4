/*
 * Builds, entirely in code, everything needed to show and animate two stock figures: their bones
 * and parts, the pose clips that turn those bones, and an animator graph for the creature. The
 * pieces meet only through strings. Parts and pose keys name bones, graph states name clips, and
 * transitions and conditions name states and parameters, so a rename on one side must be made on
 * the other. Looks and graphs are built anew on each call, while the two pose tables are built
 * once and shared. The small helpers for states, conditions, keys and clips exist to keep those
 * tables short.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The stock figures until authored ones exist: an unarmed humanoid and a four-legged creature, their pose
/// tables, the creature's animator graph ("Moving", "Attack", "Hit" and "Dead") and the graph pieces other
/// graphs are built from. The humanoid's clips go by what they show ("Swing", "Thrust", "Cast", "Draw",
/// "Spin"), so a game's graph names its own states and points them at these clips.
/// </summary>
public static class StandardRigs
{
    /// <summary>
    /// Bones, parts and pose keys are joined by these names, but the pose tables below spell them
    /// as literals ("ArmL", "Root"). Changing a constant here without changing those literals
    /// leaves the clips turning a bone that the figure no longer has.
    /// </summary>
    public const string RootBone = "Root";
    public const string BodyBone = "Body";
    public const string HeadBone = "Head";
    public const string LeftArmBone = "ArmL";
    public const string RightArmBone = "ArmR";
    /// <summary>
    /// Only the humanoid uses these two leg names. The creature's four legs are the literals
    /// "LegFL", "LegFR", "LegBL" and "LegBR", repeated in its look and its pose table.
    /// </summary>
    public const string LeftLegBone = "LegL";
    public const string RightLegBone = "LegR";
    /// <summary>
    /// Hangs from the right arm and carries no part of its own, so whatever is attached to it
    /// follows the arm through every clip.
    /// </summary>
    public const string WeaponBone = "Weapon";
    public const string TailBone = "Tail";

    /// <summary>The event that attack states send at the moment the blow lands.</summary>
    public const string StrikeEvent = "Strike";

    /// <summary>
    /// Both tables are built when the type is initialised, and each is one shared instance. Adding
    /// or editing a clip through either property changes it for everybody who reads that table. The
    /// builders read no other static state, so the order of these two lines is free.
    /// </summary>
    public static PoseTable HumanoidPoses { get; } = BuildHumanoidPoses();
    public static PoseTable CreaturePoses { get; } = BuildCreaturePoses();

    // ---- looks ----

    public static FigureLook Humanoid(string name, Color skin, Color cloth, Color legs, float scale = 1f)
    {
        // Joints are relative to the parent bone: the head sits at 0.95 + 0.66 = 1.61 above the
        // root. Limb parts are shifted down by about half their length so that they turn at the
        // top end. A leg has its joint at 0.92 and a part 0.92 long centred 0.46 below, so it just
        // reaches the ground. An arm part ends at -0.28 - 0.32 = -0.6, which is where the weapon
        // joint is placed. Legs hang from the root rather than the body, so leaning or twisting
        // the torso leaves the feet alone.
        var look = new FigureLook
        {
            Name = name,
            Bones =
            {
                new FigureBone { Name = RootBone },
                new FigureBone { Name = BodyBone, Parent = RootBone, Joint = new(0f, 0.95f, 0f) },
                new FigureBone { Name = HeadBone, Parent = BodyBone, Joint = new(0f, 0.66f, 0f) },
                new FigureBone { Name = LeftArmBone, Parent = BodyBone, Joint = new(-0.33f, 0.58f, 0f) },
                new FigureBone { Name = RightArmBone, Parent = BodyBone, Joint = new(0.33f, 0.58f, 0f) },
                new FigureBone { Name = WeaponBone, Parent = RightArmBone, Joint = new(0f, -0.6f, 0.02f) },
                new FigureBone { Name = LeftLegBone, Parent = RootBone, Joint = new(-0.13f, 0.92f, 0f) },
                new FigureBone { Name = RightLegBone, Parent = RootBone, Joint = new(0.13f, 0.92f, 0f) },
            },
            Parts =
            {
                new FigurePart { Name = "Torso", Bone = BodyBone, Shape = PrimitiveShape.Cube, Color = cloth, Size = new(0.52f, 0.62f, 0.3f), Offset = new(0f, 0.3f, 0f) },
                new FigurePart { Name = "Belt", Bone = BodyBone, Shape = PrimitiveShape.Cube, Color = legs, Size = new(0.54f, 0.1f, 0.32f), Offset = new(0f, 0.02f, 0f) },
                new FigurePart { Name = "Head", Bone = HeadBone, Shape = PrimitiveShape.Sphere, Color = skin, Size = new(0.34f, 0.36f, 0.34f), Offset = new(0f, 0.2f, 0f) },
                new FigurePart { Name = "Nose", Bone = HeadBone, Shape = PrimitiveShape.Cube, Color = skin, Size = new(0.06f, 0.08f, 0.08f), Offset = new(0f, 0.18f, 0.18f) },
                new FigurePart { Name = "UpperArmL", Bone = LeftArmBone, Shape = PrimitiveShape.Capsule, Color = cloth, Size = new(0.15f, 0.64f, 0.15f), Offset = new(0f, -0.28f, 0f) },
                new FigurePart { Name = "UpperArmR", Bone = RightArmBone, Shape = PrimitiveShape.Capsule, Color = cloth, Size = new(0.15f, 0.64f, 0.15f), Offset = new(0f, -0.28f, 0f) },
                new FigurePart { Name = "LegPartL", Bone = LeftLegBone, Shape = PrimitiveShape.Capsule, Color = legs, Size = new(0.19f, 0.92f, 0.19f), Offset = new(0f, -0.46f, 0f) },
                new FigurePart { Name = "LegPartR", Bone = RightLegBone, Shape = PrimitiveShape.Capsule, Color = legs, Size = new(0.19f, 0.92f, 0.19f), Offset = new(0f, -0.46f, 0f) },
            },
        };
        // The look is already new on each call, so at scale 1 it can be returned without another
        // copy. At scale 2 the body joint goes from 0.95 to 1.9 and the torso width from 0.52 to
        // 1.04, while rotations and colours stay as they are. The scale is not checked for zero or
        // negative values.
        return scale == 1f ? look : Scaled(look, scale);
    }

    /// <summary>
    /// The figure faces +Z, with the head joint at z 0.62 and the tail at -0.62. The torso capsule
    /// is turned 90 degrees about X to lay its long axis along the spine, so the 1.45 in its Y size
    /// is the body's length, not its height. The legs hang from the root at 0.62 and stay planted
    /// when the body pitches in a bite.
    /// </summary>
    public static FigureLook Creature(string name, Color hide, Color belly, float scale = 1f)
    {
        // The eye colour is the same for every creature whatever hide is asked for, and the eyes
        // are the only parts with lighting turned off.
        var eye = new Color(250, 220, 60);
        var look = new FigureLook
        {
            Name = name,
            Bones =
            {
                new FigureBone { Name = RootBone },
                new FigureBone { Name = BodyBone, Parent = RootBone, Joint = new(0f, 0.72f, 0f) },
                new FigureBone { Name = HeadBone, Parent = BodyBone, Joint = new(0f, 0.14f, 0.62f) },
                new FigureBone { Name = TailBone, Parent = BodyBone, Joint = new(0f, 0.08f, -0.62f) },
                new FigureBone { Name = "LegFL", Parent = RootBone, Joint = new(-0.22f, 0.62f, 0.42f) },
                new FigureBone { Name = "LegFR", Parent = RootBone, Joint = new(0.22f, 0.62f, 0.42f) },
                new FigureBone { Name = "LegBL", Parent = RootBone, Joint = new(-0.22f, 0.62f, -0.42f) },
                new FigureBone { Name = "LegBR", Parent = RootBone, Joint = new(0.22f, 0.62f, -0.42f) },
            },
            Parts =
            {
                new FigurePart { Name = "Torso", Bone = BodyBone, Shape = PrimitiveShape.Capsule, Color = hide, Size = new(0.6f, 1.45f, 0.55f), Rotation = new(90f, 0f, 0f) },
                new FigurePart { Name = "Belly", Bone = BodyBone, Shape = PrimitiveShape.Cube, Color = belly, Size = new(0.4f, 0.12f, 0.9f), Offset = new(0f, -0.22f, 0f) },
                new FigurePart { Name = "Head", Bone = HeadBone, Shape = PrimitiveShape.Cube, Color = hide, Size = new(0.42f, 0.36f, 0.5f), Offset = new(0f, 0.06f, 0.2f) },
                new FigurePart { Name = "Jaw", Bone = HeadBone, Shape = PrimitiveShape.Cube, Color = belly, Size = new(0.34f, 0.1f, 0.4f), Offset = new(0f, -0.14f, 0.26f) },
                new FigurePart { Name = "EyeL", Bone = HeadBone, Shape = PrimitiveShape.Sphere, Color = eye, Size = new(0.08f, 0.08f, 0.08f), Offset = new(-0.13f, 0.14f, 0.42f), Lit = false },
                new FigurePart { Name = "EyeR", Bone = HeadBone, Shape = PrimitiveShape.Sphere, Color = eye, Size = new(0.08f, 0.08f, 0.08f), Offset = new(0.13f, 0.14f, 0.42f), Lit = false },
                new FigurePart { Name = "TailPart", Bone = TailBone, Shape = PrimitiveShape.Cone, Color = hide, Size = new(0.16f, 0.7f, 0.16f), Offset = new(0f, 0f, -0.3f), Rotation = new(-90f, 0f, 0f) },
                new FigurePart { Name = "LegPartFL", Bone = "LegFL", Shape = PrimitiveShape.Capsule, Color = hide, Size = new(0.16f, 0.64f, 0.16f), Offset = new(0f, -0.31f, 0f) },
                new FigurePart { Name = "LegPartFR", Bone = "LegFR", Shape = PrimitiveShape.Capsule, Color = hide, Size = new(0.16f, 0.64f, 0.16f), Offset = new(0f, -0.31f, 0f) },
                new FigurePart { Name = "LegPartBL", Bone = "LegBL", Shape = PrimitiveShape.Capsule, Color = hide, Size = new(0.16f, 0.64f, 0.16f), Offset = new(0f, -0.31f, 0f) },
                new FigurePart { Name = "LegPartBR", Bone = "LegBR", Shape = PrimitiveShape.Capsule, Color = hide, Size = new(0.16f, 0.64f, 0.16f), Offset = new(0f, -0.31f, 0f) },
            },
        };
        return scale == 1f ? look : Scaled(look, scale);
    }

    /// <summary>A copy of a look with every joint, size and offset scaled.</summary>
    public static FigureLook Scaled(FigureLook look, float scale) => new()
    {
        Name = look.Name,
        Bones = look.Bones.Select(b => b with { Joint = b.Joint * scale }).ToList(),
        Parts = look.Parts.Select(p => p with { Size = p.Size * scale, Offset = p.Offset * scale }).ToList(),
    };

    // ---- animator graphs ----

    /// <summary>Idle and Walk (on "Moving"), Attack on "Attack" (sends <see cref="StrikeEvent"/>), Hit on "Hit", Death on "Dead".</summary>
    public static AnimatorController CreatureController()
    {
        // Each call returns a new graph, so one caller can add states or change timings without
        // touching another's. "Moving" is a Bool because it is tested both set and unset; the
        // three one-time happenings are Triggers.
        var c = new AnimatorController
        {
            Name = "Creature",
            Parameters =
            {
                new AnimatorParameter { Name = "Moving", Type = AnimatorParameterType.Bool },
                new AnimatorParameter { Name = "Attack", Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = "Hit", Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = "Dead", Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = "AnimationSpeed", Type = AnimatorParameterType.Float, Default = 1f },
            },
        };
        // The default state must match the name of a state added below, as must the target of each
        // transition.
        var layer = new AnimatorLayer { Name = "Base", DefaultState = "Idle" };
        // Idle and Walk test "Moving" in opposite senses, so for either value of the flag only one
        // of the two transitions can hold and the states do not bounce between each other.
        layer.States.Add(Looping("Idle", 1.6f, ToWalk()));
        layer.States.Add(Looping("Walk", 0.7f, new AnimatorTransition { To = "Idle", Duration = 0.15f, Conditions = { If("Moving", AnimatorConditionMode.IfNot) } }));
        // Attack is the only state tied to "AnimationSpeed", so changing that parameter speeds up
        // or slows down blows without affecting walking or flinching. Its default of 1 applies
        // until a game sets it.
        var attack = OneShot("Attack", 1.0f, "AnimationSpeed");
        // The state is 1.0 long, so 0.5 is its midpoint, the same moment as the Attack clip's
        // lunge key, where the root is furthest forward at 0.35. Move one and the other has to
        // follow, or the blow lands before or after the visible bite.
        attack.Events.Add(new AnimationEvent { Time = 0.5f, Function = StrikeEvent });
        layer.States.Add(attack);
        layer.States.Add(OneShot("Hit", 0.4f, null));
        // Written out rather than made with OneShot, which would add the returns to Walk and Idle
        // and make the dead creature get up again.
        layer.States.Add(new AnimatorState { Name = "Death", Clip = "Death", Length = 1.2f });
        // These three belong to the layer rather than to a state, so death, an attack or a hit can
        // cut into whatever is playing without each state listing them.
        layer.AnyStateTransitions.Add(new AnimatorTransition { To = "Death", Duration = 0.1f, Conditions = { If("Dead") } });
        layer.AnyStateTransitions.Add(new AnimatorTransition { To = "Attack", Duration = 0.08f, Conditions = { If("Attack") } });
        layer.AnyStateTransitions.Add(new AnimatorTransition { To = "Hit", Duration = 0.05f, Conditions = { If("Hit") } });
        c.Layers.Add(layer);
        return c;
    }

    /// <summary>From idling to walking while "Moving" is set.</summary>
    public static AnimatorTransition ToWalk() => new() { To = "Walk", Duration = 0.15f, Conditions = { If("Moving") } };

    /// <summary>
    /// The name serves as both state and clip, so it must be one of the names in the pose table,
    /// such as "Idle" or "Walk". The transition object is stored as given; pass a new one for each
    /// state, as ToWalk does, so that editing one state's exit does not alter another's.
    /// </summary>
    public static AnimatorState Looping(string name, float length, AnimatorTransition exit) =>
        new() { Name = name, Clip = name, Length = length, Loop = true, Transitions = { exit } };

    /// <summary>A one-shot state that goes back to walking or idling when its clip has played.</summary>
    public static AnimatorState OneShot(string name, float length, string? speedParameter, string? clip = null) => new()
    {
        Name = name,
        Clip = clip ?? name,
        Length = length,
        SpeedParameter = speedParameter,
        Transitions =
        {
            new AnimatorTransition { To = "Walk", HasExitTime = true, ExitTime = 1f, Duration = 0.12f, Conditions = { If("Moving") } },
            new AnimatorTransition { To = "Idle", HasExitTime = true, ExitTime = 1f, Duration = 0.12f },
        },
    };

    /// <summary>
    /// With the default mode the condition holds while the parameter is set; pass IfNot for the
    /// reverse, as Walk does to get back to Idle.
    /// </summary>
    public static AnimatorCondition If(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If) =>
        new() { Parameter = parameter, Mode = mode };

    /// <summary>
    /// Holds on an exact match only: Int(p, 2) passes when p is 2 and not when it is 3.
    /// </summary>
    public static AnimatorCondition Int(string parameter, int value) =>
        new() { Parameter = parameter, Mode = AnimatorConditionMode.Equals, Threshold = value };

    // ---- pose tables (Euler degrees; a negative X swings a hanging limb forward) ----

    private static PoseKey Key(float time, params (string Bone, float X, float Y, float Z)[] bones) => Key(time, Vector3.Zero, bones);

    /// <summary>
    /// The root vector moves the whole figure, and the tuples turn single bones. The shorter
    /// overload comes here with a zero root. Times are fractions of the clip, not seconds: the
    /// creature's Walk state lasts 0.7 yet its clip has a key at 0.75, which falls at about 0.53.
    /// </summary>
    private static PoseKey Key(float time, Vector3 root, params (string Bone, float X, float Y, float Z)[] bones)
    {
        var key = new PoseKey { Time = time, Root = root };
        foreach (var (bone, x, y, z) in bones)
        {
            // Assigning by name means that a bone listed twice keeps its last rotation. A bone not
            // listed gets no entry at all, which is not the same as an entry of zero.
            key.Bones[bone] = new Vector3(x, y, z);
        }
        return key;
    }

    /// <summary>
    /// All the names lead to the same keys, so "Walk" and "Moving" can share one motion. Keys are
    /// stored in the order given without sorting, and every call below lists them by rising time.
    /// </summary>
    private static PoseClip Clip(string[] names, params PoseKey[] keys) => new() { Names = names.ToList(), Keys = keys.ToList() };

    /// <summary>
    /// Looping clips stop short of time 1 and rely on coming round to their first key, while
    /// one-shot clips carry a key at 1. Most of those end in the starting pose; Death ends lying
    /// down, with the root turned -90 and raised 0.15, half the torso's 0.3 depth, so that the back
    /// rests on the ground instead of sinking into it.
    /// </summary>
    private static PoseTable BuildHumanoidPoses()
    {
        var table = new PoseTable { Name = "Humanoid" };
        // The rest pose, with each arm tilted 6 degrees outward, opens and closes most one-shot
        // clips. Sharing the array is harmless because Key copies its values into each key.
        var arms = new[] { ("ArmL", 0f, 0f, -6f), ("ArmR", 0f, 0f, 6f) };
        table.Clips.Add(Clip(new[] { "Idle" },
            Key(0f, arms),
            Key(0.5f, new Vector3(0f, -0.015f, 0f), ("Body", -3f, 0f, 0f), ("Head", 4f, 0f, 0f), ("ArmL", -3f, 0f, -8f), ("ArmR", -3f, 0f, 8f))));
        // The arms counter the legs: at time 0 the left leg and the right arm are both forward
        // (-30 and -25). The key at 0.5 mirrors this, and the two keys between lift the root by
        // 0.04 as the legs pass each other.
        table.Clips.Add(Clip(new[] { "Walk", "Moving" },
            Key(0f, ("LegL", -30f, 0f, 0f), ("LegR", 30f, 0f, 0f), ("ArmL", 25f, 0f, -5f), ("ArmR", -25f, 0f, 5f), ("Body", -4f, 4f, 0f)),
            Key(0.25f, new Vector3(0f, 0.04f, 0f), ("Body", -4f, 0f, 0f), ("ArmL", 0f, 0f, -5f), ("ArmR", 0f, 0f, 5f)),
            Key(0.5f, ("LegL", 30f, 0f, 0f), ("LegR", -30f, 0f, 0f), ("ArmL", -25f, 0f, -5f), ("ArmR", 25f, 0f, 5f), ("Body", -4f, -4f, 0f)),
            Key(0.75f, new Vector3(0f, 0.04f, 0f), ("Body", -4f, 0f, 0f), ("ArmL", 0f, 0f, -5f), ("ArmR", 0f, 0f, 5f))));
        // The walk's pattern made larger, with legs at 45 degrees instead of 30 and a lift of 0.08
        // instead of 0.04. The keys between leave out the arms, which Walk sets there.
        table.Clips.Add(Clip(new[] { "Run" },
            Key(0f, ("LegL", -45f, 0f, 0f), ("LegR", 45f, 0f, 0f), ("ArmL", 40f, 0f, -8f), ("ArmR", -40f, 0f, 8f), ("Body", -12f, 6f, 0f)),
            Key(0.25f, new Vector3(0f, 0.08f, 0f), ("Body", -12f, 0f, 0f)),
            Key(0.5f, ("LegL", 45f, 0f, 0f), ("LegR", -45f, 0f, 0f), ("ArmL", -40f, 0f, -8f), ("ArmR", 40f, 0f, 8f), ("Body", -12f, -6f, 0f)),
            Key(0.75f, new Vector3(0f, 0.08f, 0f), ("Body", -12f, 0f, 0f))));
        // A swing: the sword goes up behind the shoulder, then slashes down and across.
        table.Clips.Add(Clip(new[] { "Swing", "Attack" },
            Key(0f, arms),
            Key(0.3f, ("ArmR", -165f, 0f, 25f), ("Body", 0f, 25f, 0f), ("ArmL", -20f, 0f, -15f), ("LegL", -15f, 0f, 0f)),
            Key(0.5f, ("ArmR", -70f, 0f, -35f), ("Body", -10f, -30f, 0f), ("ArmL", 10f, 0f, -20f), ("LegL", -15f, 0f, 0f)),
            Key(0.75f, ("ArmR", -35f, 0f, -20f), ("Body", -5f, -15f, 0f)),
            Key(1f, arms)));
        // A thrust: wind back, then lunge forward with the arm straight out.
        table.Clips.Add(Clip(new[] { "Thrust" },
            Key(0f, arms),
            Key(0.35f, ("ArmR", -45f, 0f, 10f), ("Body", 0f, 25f, 0f), ("LegR", 15f, 0f, 0f)),
            Key(0.5f, new Vector3(0f, 0f, 0.15f), ("ArmR", -95f, 0f, 0f), ("Body", -12f, -12f, 0f), ("LegL", -25f, 0f, 0f), ("LegR", 15f, 0f, 0f)),
            Key(0.8f, ("ArmR", -45f, 0f, 5f), ("Body", -4f, 0f, 0f)),
            Key(1f, arms)));
        // Casting: both hands rise, then push forward.
        table.Clips.Add(Clip(new[] { "Cast" },
            Key(0f, arms),
            Key(0.4f, ("ArmL", -150f, 0f, -25f), ("ArmR", -150f, 0f, 25f), ("Head", -12f, 0f, 0f), ("Body", 6f, 0f, 0f)),
            Key(0.6f, ("ArmL", -90f, 0f, -8f), ("ArmR", -90f, 0f, 8f), ("Body", -10f, 0f, 0f)),
            Key(0.85f, ("ArmL", -60f, 0f, -8f), ("ArmR", -60f, 0f, 8f)),
            Key(1f, arms)));
        // Drawing a bow: the bow arm points ahead while the other pulls back to the chin.
        table.Clips.Add(Clip(new[] { "Draw" },
            Key(0f, arms),
            Key(0.3f, ("ArmL", -90f, 20f, 0f), ("ArmR", -90f, -30f, 0f), ("Body", 0f, 35f, 0f), ("Head", 0f, -30f, 0f)),
            Key(0.6f, ("ArmL", -90f, 20f, 0f), ("ArmR", -85f, -60f, -20f), ("Body", 0f, 40f, 0f), ("Head", 0f, -35f, 0f)),
            Key(0.7f, ("ArmL", -90f, 20f, 0f), ("ArmR", -60f, 10f, 40f), ("Body", 0f, 35f, 0f), ("Head", 0f, -30f, 0f)),
            Key(1f, arms)));
        // A whirl: one full turn with the blade held out.
        table.Clips.Add(Clip(new[] { "Spin" },
            Key(0f, arms),
            Key(0.2f, ("ArmR", -90f, 0f, 60f), ("ArmL", 0f, 0f, -50f), ("Body", 0f, -40f, 0f)),
            Key(0.45f, new Vector3(0f, 0.1f, 0f), ("ArmR", -90f, 0f, 60f), ("ArmL", 0f, 0f, -50f), ("Body", 0f, 140f, 0f)),
            Key(0.7f, ("ArmR", -90f, 0f, 60f), ("ArmL", 0f, 0f, -50f), ("Body", 0f, 320f, 0f)),
            Key(1f, ("ArmL", 0f, 0f, -6f), ("ArmR", 0f, 0f, 6f), ("Body", 0f, 360f, 0f))));
        // The recoil peaks early, at 0.3, and the rest of the clip is recovery. The root is pushed
        // back 0.08 and returns to zero by the end, so repeated hits do not shift the figure.
        table.Clips.Add(Clip(new[] { "Hit", "GotHit" },
            Key(0f, arms),
            Key(0.3f, new Vector3(0f, 0f, -0.08f), ("Body", 16f, 0f, 6f), ("Head", 18f, 0f, 0f), ("ArmL", 25f, 0f, -20f), ("ArmR", 25f, 0f, 20f)),
            Key(1f, arms)));
        // Dying: a stagger, then a fall onto the back.
        table.Clips.Add(Clip(new[] { "Death", "Die", "Dead" },
            Key(0f, arms),
            Key(0.3f, ("Root", -8f, 0f, 0f), ("Body", 15f, 0f, 0f), ("Head", 20f, 0f, 0f), ("ArmL", 20f, 0f, -30f), ("ArmR", 20f, 0f, 30f)),
            Key(0.7f, new Vector3(0f, 0.05f, 0f), ("Root", -80f, 0f, 0f), ("Body", 5f, 0f, 0f), ("ArmL", -40f, 0f, -70f), ("ArmR", -40f, 0f, 70f), ("LegL", -10f, 0f, -5f)),
            Key(1f, new Vector3(0f, 0.15f, 0f), ("Root", -90f, 0f, 0f), ("ArmL", -30f, 0f, -80f), ("ArmR", -30f, 0f, 80f), ("LegL", -10f, 0f, -8f), ("LegR", 0f, 0f, 8f))));
        return table;
    }

    /// <summary>
    /// CreatureController's states look up their clips here, so "Idle", "Walk", "Attack", "Hit" and
    /// "Death" must each stay among the names. Death is the one clip that ends away from rest: the
    /// root rolls 88 degrees and rises 0.25, close to half the torso's 0.6 width, which keeps the
    /// fallen body about level with the ground.
    /// </summary>
    private static PoseTable BuildCreaturePoses()
    {
        var table = new PoseTable { Name = "Creature" };
        // The tail swings from -12 to 12 and back over one loop; in the 1.6 long Idle state it
        // reaches the far side at 0.8.
        table.Clips.Add(Clip(new[] { "Idle" },
            Key(0f, ("Tail", 10f, -12f, 0f)),
            Key(0.5f, new Vector3(0f, -0.02f, 0f), ("Body", -2f, 0f, 0f), ("Head", 6f, 0f, 0f), ("Tail", 10f, 12f, 0f))));
        // The legs move in diagonal pairs, front left with back right and front right with back
        // left, and swap at 0.5. "Run" is a name for this same clip, so a graph that asks for it
        // gets the walk motion at whatever length its state sets.
        table.Clips.Add(Clip(new[] { "Walk", "Run", "Moving" },
            Key(0f, ("LegFL", -28f, 0f, 0f), ("LegBR", -28f, 0f, 0f), ("LegFR", 28f, 0f, 0f), ("LegBL", 28f, 0f, 0f), ("Tail", 5f, -18f, 0f), ("Head", 4f, 0f, 0f)),
            Key(0.25f, new Vector3(0f, 0.04f, 0f), ("Tail", 5f, 0f, 0f)),
            Key(0.5f, ("LegFL", 28f, 0f, 0f), ("LegBR", 28f, 0f, 0f), ("LegFR", -28f, 0f, 0f), ("LegBL", -28f, 0f, 0f), ("Tail", 5f, 18f, 0f), ("Head", -4f, 0f, 0f)),
            Key(0.75f, new Vector3(0f, 0.04f, 0f), ("Tail", 5f, 0f, 0f))));
        // A bite: rear back, then lunge with the head low.
        table.Clips.Add(Clip(new[] { "Attack", "Bite" },
            Key(0f),
            Key(0.3f, new Vector3(0f, 0.05f, -0.1f), ("Body", 12f, 0f, 0f), ("Head", 25f, 0f, 0f), ("LegFL", -25f, 0f, 0f), ("LegFR", -25f, 0f, 0f), ("Tail", 30f, 0f, 0f)),
            Key(0.5f, new Vector3(0f, -0.05f, 0.35f), ("Body", -14f, 0f, 0f), ("Head", -25f, 0f, 0f), ("LegBL", 25f, 0f, 0f), ("LegBR", 25f, 0f, 0f), ("Tail", -10f, 0f, 0f)),
            Key(0.75f, new Vector3(0f, 0f, 0.15f), ("Body", -5f, 0f, 0f), ("Head", -8f, 0f, 0f)),
            Key(1f)));
        // In the Hit state, 0.4 long, the recoil key at 0.3 comes after 0.12. The empty keys at
        // either end carry no rotations and a zero root, so the push back of 0.12 is undone by the
        // end.
        table.Clips.Add(Clip(new[] { "Hit", "GotHit" },
            Key(0f),
            Key(0.3f, new Vector3(0f, 0f, -0.12f), ("Body", 10f, 0f, 8f), ("Head", 20f, 15f, 0f), ("Tail", 25f, 0f, 0f)),
            Key(1f)));
        // Dying: the creature rolls onto its side, legs out.
        table.Clips.Add(Clip(new[] { "Death", "Die", "Dead" },
            Key(0f),
            Key(0.4f, ("Root", 0f, 0f, 25f), ("Head", 20f, 0f, 0f)),
            Key(1f, new Vector3(0f, 0.25f, 0f), ("Root", 0f, 0f, 88f), ("Head", 15f, 0f, 20f), ("LegFL", -20f, 0f, -20f), ("LegFR", 10f, 0f, 20f), ("Tail", 0f, 30f, 0f))));
        return table;
    }
}
