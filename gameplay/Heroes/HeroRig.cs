using Brindlemoor.Engine;

/// <summary>
/// The hero's stock figure and animator graph, built on the engine's standard humanoid: the look with its
/// weapon, and the graph that speaks the hero's animator parameters, which combat, health, the abilities
/// and the developer scripts share.
/// </summary>
public static class HeroRig
{
    public const string Action = "Action";
    public const string TriggerNumber = "TriggerNumber";
    public const string Trigger = "Trigger";
    public const string Moving = "Moving";
    public const string AnimationSpeed = "AnimationSpeed";
    public const string Hit = "Hit";

    /// <summary>The ("Action", "TriggerNumber") pair that plays death when "Trigger" fires.</summary>
    public const int DeathTriggerNumber = 6;

    /// <summary>The five attacks: state name (the attack type), the humanoid clip it shows, its length, and the pair that picks it.</summary>
    private static readonly (string State, string Clip, float Length, int Action, int Number)[] s_attacks =
    [
        ("M1", "Swing", 0.9f, 1, 4),
        ("M2", "Thrust", 1.0f, 1, 10),
        ("A1", "Cast", 1.2f, 2, 10),
        ("A2", "Draw", 1.1f, 1, 11),
        ("A3", "Spin", 1.3f, 1, 12),
    ];

    public static FigureLook Look(string name, Color skin, Color cloth, Color legs, HumanoidWeapon weapon = HumanoidWeapon.Sword, float scale = 1f)
    {
        var look = StandardRigs.Humanoid(name, skin, cloth, legs);
        var steel = new Color(200, 205, 215);
        var wood = new Color(120, 80, 45);
        var hand = StandardRigs.WeaponBone;
        switch (weapon)
        {
            case HumanoidWeapon.Sword:
                look.Parts.Add(new FigurePart { Name = "Blade", Bone = hand, Shape = PrimitiveShape.Cube, Color = steel, Size = new(0.05f, 0.09f, 0.85f), Offset = new(0f, 0f, 0.5f) });
                look.Parts.Add(new FigurePart { Name = "Guard", Bone = hand, Shape = PrimitiveShape.Cube, Color = wood, Size = new(0.22f, 0.05f, 0.05f), Offset = new(0f, 0f, 0.07f) });
                break;
            case HumanoidWeapon.Bow:
                look.Parts.Add(new FigurePart { Name = "Bow", Bone = hand, Shape = PrimitiveShape.Cylinder, Color = wood, Size = new(0.05f, 1.0f, 0.05f), Offset = new(0f, 0f, 0.05f) });
                break;
            case HumanoidWeapon.Staff:
                look.Parts.Add(new FigurePart { Name = "Staff", Bone = hand, Shape = PrimitiveShape.Cylinder, Color = wood, Size = new(0.06f, 1.5f, 0.06f), Offset = new(0f, 0.25f, 0.05f) });
                look.Parts.Add(new FigurePart { Name = "Orb", Bone = hand, Shape = PrimitiveShape.Sphere, Color = new Color(120, 200, 255), Size = new(0.16f, 0.16f, 0.16f), Offset = new(0f, 1.02f, 0.05f), Lit = false });
                break;
        }
        return scale == 1f ? look : StandardRigs.Scaled(look, scale);
    }

    /// <summary>
    /// Idle and Walk (on "Moving"), the five attacks picked by ("Action", "TriggerNumber") when "Trigger"
    /// fires (M1 1/4, M2 1/10, A1 2/10, A2 1/11, A3 1/12), Death on "TriggerNumber" 6 with "Trigger", Hit
    /// on "Hit". Attacks play at "AnimationSpeed" and send "AttackStart"/"AttackEnd" with their type and
    /// <see cref="StandardRigs.StrikeEvent"/>; Walk sends "FootstepLeft" and "FootstepRight"; Death sends "Death".
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController
        {
            Name = "Hero",
            Parameters =
            {
                new AnimatorParameter { Name = Action, Type = AnimatorParameterType.Int },
                new AnimatorParameter { Name = TriggerNumber, Type = AnimatorParameterType.Int },
                new AnimatorParameter { Name = Trigger, Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = Moving, Type = AnimatorParameterType.Bool },
                new AnimatorParameter { Name = AnimationSpeed, Type = AnimatorParameterType.Float, Default = 1f },
                new AnimatorParameter { Name = Hit, Type = AnimatorParameterType.Trigger },
            },
        };
        var layer = new AnimatorLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(StandardRigs.Looping("Idle", 2.0f, StandardRigs.ToWalk()));
        var walk = StandardRigs.Looping("Walk", 0.8f, new AnimatorTransition { To = "Idle", Duration = 0.15f, Conditions = { StandardRigs.If(Moving, AnimatorConditionMode.IfNot) } });
        walk.Events.Add(new AnimationEvent { Time = 0.15f, Function = "FootstepLeft" });
        walk.Events.Add(new AnimationEvent { Time = 0.55f, Function = "FootstepRight" });
        layer.States.Add(walk);
        layer.AnyStateTransitions.Add(new AnimatorTransition
        {
            To = "Death",
            Duration = 0.1f,
            Conditions = { StandardRigs.If(Trigger), StandardRigs.Int(TriggerNumber, DeathTriggerNumber) },
        });
        foreach (var (state, clip, length, action, number) in s_attacks)
        {
            var attack = StandardRigs.OneShot(state, length, AnimationSpeed, clip);
            attack.Events.Add(new AnimationEvent { Time = 0.02f, Function = "AttackStart", String = state });
            attack.Events.Add(new AnimationEvent { Time = length * 0.45f, Function = StandardRigs.StrikeEvent });
            attack.Events.Add(new AnimationEvent { Time = length * 0.9f, Function = "AttackEnd", String = state });
            layer.States.Add(attack);
            layer.AnyStateTransitions.Add(new AnimatorTransition
            {
                To = state,
                Duration = 0.08f,
                CanTransitionToSelf = true,
                Conditions = { StandardRigs.If(Trigger), StandardRigs.Int(Action, action), StandardRigs.Int(TriggerNumber, number) },
            });
        }
        layer.States.Add(StandardRigs.OneShot("Hit", 0.4f, null));
        layer.AnyStateTransitions.Add(new AnimatorTransition { To = "Hit", Duration = 0.05f, Conditions = { StandardRigs.If(Hit) } });
        var death = new AnimatorState { Name = "Death", Clip = "Death", Length = 1.5f };
        death.Events.Add(new AnimationEvent { Time = 0.1f, Function = "Death" });
        layer.States.Add(death);
        c.Layers.Add(layer);
        return c;
    }
}
