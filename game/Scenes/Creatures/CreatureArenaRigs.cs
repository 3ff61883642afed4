/*
 * Builds animation state graphs and a pose table in code. Each public factory supplies its attack
 * state and the trigger that starts it, and Build adds the ways out of that state and joins it to
 * the Idle, Walk and Death states the graphs have in common. States refer to clips, and
 * transitions to states, by plain string, so a renamed one must be changed everywhere it is used.
 * Each factory call makes a new graph, while the pose table is built once and shared.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Kelmor.VerdantTools;

namespace Brindlemoor.Game.Scenes.Creatures;

/// <summary>
/// The animator graphs of the arena's three creatures, on the stock creature figure: each walks on
/// "Moving", dies on "Dead", and has one attack whose clip sends the game's damage event and a sound. The
/// brute's slam starts and ends its shove; the breather's breath starts and ends its fire.
/// </summary>
public static class CreatureArenaRigs
{
    public const string AttackTrigger = "Attack";
    public const string BreathTrigger = "Breath";
    /// <summary>
    /// Names both the breath state's clip and the clip added in BuildPoses, so the two cannot drift
    /// apart. It equals BreathTrigger in text only: that one is an animator parameter.
    /// </summary>
    public const string BreathClip = "Breath";

    /// <summary>The sound numbers the clips and the arena ask for.</summary>
    public const int AttackSound = 1;
    public const int GrowlSound = 2;
    public const int BreathSound = 3;

    /// <summary>The stock creature poses and a breath: the head thrust low and forward, the jaw wide.</summary>
    public static PoseTable Poses { get; } = BuildPoses();

    public static AnimatorController Biter() => Build("Biter", AttackTrigger, new AnimatorState
    {
        Name = "Bite",
        Clip = "Attack",
        Length = 0.9f,
        Events =
        {
            Event(0.2f, "PlaySound", AttackSound),
            Event(0.45f, KelmorVerdantAISystem.VerdantDamageEvent),
        },
    });

    /// <summary>
    /// The damage event at 0.55 falls between StartAttack at 0.3 and EndAttack at 0.75, so keep
    /// that order when retiming the slam.
    /// </summary>
    public static AnimatorController Brute() => Build("Brute", AttackTrigger, new AnimatorState
    {
        Name = "Slam",
        Clip = "Attack",
        Length = 1.2f,
        Speed = 0.9f,
        Events =
        {
            Event(0.3f, "StartAttack"),
            Event(0.35f, "PlaySound", AttackSound),
            Event(0.55f, KelmorVerdantAISystem.VerdantDamageEvent),
            Event(0.75f, "EndAttack"),
        },
    });

    /// <summary>
    /// Event times share the scale of Length, not the 0 to 1 scale of the pose keys: the fire ends
    /// at 1.55 of 1.8, about 0.86 of the clip, just after the last thrust key at 0.85. The start
    /// and end events carry the same text, "fire".
    /// </summary>
    public static AnimatorController Breather() => Build("Breather", BreathTrigger, new AnimatorState
    {
        Name = "Breath",
        Clip = BreathClip,
        Length = 1.8f,
        Events =
        {
            Event(0.25f, "StartDurationAttack", text: "fire"),
            Event(0.25f, "PlaySound", BreathSound),
            Event(0.9f, KelmorVerdantAISystem.VerdantDamageEvent),
            Event(1.55f, "EndFireDurationAttack", text: "fire"),
        },
    });

    private static AnimationEvent Event(float time, string function, int? number = null, string? text = null) =>
        new() { Time = time, Function = function, Int = number, String = text };

    /// <summary>
    /// Adds transitions to the attack state it is given, so pass a new state on each call. Its name
    /// also becomes a transition target and must differ from Idle, Walk and Death.
    /// </summary>
    private static AnimatorController Build(string name, string trigger, AnimatorState attack)
    {
        var moving = new AnimatorCondition { Parameter = "Moving", Mode = AnimatorConditionMode.If };
        var still = new AnimatorCondition { Parameter = "Moving", Mode = AnimatorConditionMode.IfNot };
        attack.Transitions.Add(new AnimatorTransition { To = "Walk", HasExitTime = true, ExitTime = 1f, Duration = 0.12f, Conditions = { moving } });
        // Carries no condition, so a creature standing still also leaves its attack; the exit that
        // needs Moving is listed ahead of it.
        attack.Transitions.Add(new AnimatorTransition { To = "Idle", HasExitTime = true, ExitTime = 1f, Duration = 0.12f });
        var layer = new AnimatorLayer
        {
            Name = "Base",
            DefaultState = "Idle",
            States =
            {
                new AnimatorState { Name = "Idle", Clip = "Idle", Length = 1.6f, Loop = true, Transitions = { new AnimatorTransition { To = "Walk", Duration = 0.15f, Conditions = { moving } } } },
                new AnimatorState { Name = "Walk", Clip = "Walk", Length = 0.7f, Loop = true, Transitions = { new AnimatorTransition { To = "Idle", Duration = 0.15f, Conditions = { still } } } },
                attack,
                new AnimatorState { Name = "Death", Clip = "Death", Length = 1.2f },
            },
            AnyStateTransitions =
            {
                new AnimatorTransition { To = "Death", Duration = 0.1f, Conditions = { new AnimatorCondition { Parameter = "Dead", Mode = AnimatorConditionMode.If } } },
                new AnimatorTransition { To = attack.Name, Duration = 0.08f, Conditions = { new AnimatorCondition { Parameter = trigger, Mode = AnimatorConditionMode.If } } },
            },
        };
        return new AnimatorController
        {
            Name = name,
            Parameters =
            {
                new AnimatorParameter { Name = "Moving", Type = AnimatorParameterType.Bool },
                new AnimatorParameter { Name = trigger, Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = "Dead", Type = AnimatorParameterType.Trigger },
            },
            Layers = { layer },
        };
    }

    private static PoseTable BuildPoses()
    {
        // ToList makes a new list, so adding the breath leaves the stock table's own list
        // unchanged.
        var table = new PoseTable { Name = "Arena creature", Clips = StandardRigs.CreaturePoses.Clips.ToList() };
        // Turns bones about X only, with Y and Z at zero; a bone named twice in one key keeps the
        // last value.
        PoseKey Key(float time, Vector3 root, params (string Bone, float X)[] bones)
        {
            var key = new PoseKey { Time = time, Root = root };
            foreach (var (bone, x) in bones)
            {
                key.Bones[bone] = new Vector3(x, 0f, 0f);
            }
            return key;
        }
        // The first and last keys move nothing, so the breath starts and ends in the rest pose.
        // Between them the body draws back by 0.15, thrusts forward by 0.3 and nearly holds that
        // until 0.85.
        table.Clips.Add(new PoseClip
        {
            Names = { BreathClip },
            Keys =
            {
                Key(0f, Vector3.Zero),
                Key(0.15f, new Vector3(0f, 0.04f, -0.08f), ("Body", 10f), ("Head", -20f), ("Tail", 25f)),
                Key(0.3f, new Vector3(0f, -0.04f, 0.12f), ("Body", -8f), ("Head", 18f), ("LegFL", -15f), ("LegFR", -15f), ("Tail", -10f)),
                Key(0.85f, new Vector3(0f, -0.05f, 0.14f), ("Body", -10f), ("Head", 22f), ("LegFL", -15f), ("LegFR", -15f), ("Tail", -12f)),
                Key(1f, Vector3.Zero),
            },
        });
        return table;
    }
}
