/*
 * Defines three enemy templates, each a name with a builder that fills in an empty root object.
 * All builders go through Creature, which adds the common body, mind, bar and sounds, scaled by
 * one size, and returns the mind. The brute and the breather then adjust that mind and add their
 * special attack: a shove around a child point, or a fire effect on a child object. Controllers,
 * triggers and sound numbers come from CreatureArenaRigs, so clips and components have to agree on
 * them.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Sandbox;
using Kelmor.VerdantTools;
using VerdantAI;

namespace Brindlemoor.Game.Scenes.Creatures;

/// <summary>
/// The arena's three creatures as templates: a biter with one bite, a brute whose slam shoves what stands
/// in front of it, and a breather whose fire hurts over time. Each is tagged "Respawn" on the enemy layer
/// with a capsule, a kinematic body, an agent, the game's creature mind and its events manager, a touch
/// radius, a health bar, three sources and its sounds, a figure and an animator whose attack clip sends the
/// damage event and a sound.
/// </summary>
public static class ArenaCreatures
{
    public const string FireName = "Fire Breath";

    /// <summary>
    /// The smallest of the three: at size 0.9 its capsule has radius 0.405 and length 1.53.
    /// </summary>
    public static Template Biter { get; } = new("Biter", root => Creature(root, CreatureArenaRigs.Biter(), new Color(130, 90, 60), size: 0.9f, health: 60, touch: 0.8f, attack: Attack(6, 10, 1.6f, CreatureArenaRigs.AttackTrigger)));

    public static Template Brute { get; } = new("Brute", root =>
    {
        var ai = Creature(root, CreatureArenaRigs.Brute(), new Color(90, 90, 110), size: 1.35f, health: 120, touch: 1.05f, attack: Attack(10, 16, 2f, CreatureArenaRigs.AttackTrigger));
        // Set after Creature returns, because the helper leaves the cool-down alone; the biter
        // keeps the mind's default.
        ai.AttackCooldown = 2.4f;
        var shove = root.AddComponent<AOEAttackPushBack>();
        // The shove reaches 3.2, beyond the slam's own 2, so it can catch a target the slam would
        // not start on.
        shove.attackRadius = 3.2f;
        shove.attackAngle = 100f;
        shove.pushbackForce = 0.7f;
        var centre = new GameObject("Shove Centre", root.Transform);
        // A child of the root, so it moves and turns with the brute. This offset is not scaled by
        // size; adjust it by hand if the size changes.
        centre.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.4f);
        shove.attackCenter = centre.Transform;
    });

    public static Template Breather { get; } = new("Breather", root =>
    {
        // Uses the breath trigger instead of the attack trigger. The hit itself is only 2 to 4, as
        // the fire adds its own damage over time.
        var ai = Creature(root, CreatureArenaRigs.Breather(), new Color(150, 60, 50), size: 1f, health: 80, touch: 1.6f, attack: Attack(2, 4, 2.8f, CreatureArenaRigs.BreathTrigger));
        ai.AttackCooldown = 3.5f;
        var effect = new GameObject(FireName, root.Transform);
        effect.Transform.LocalPosition = new Vector3(0f, 0.85f, 1f);
        var fire = effect.AddComponent<ParticleSystem>();
        // Stays silent and unlit when the creature appears; the breath attack below holds the
        // manager for this effect.
        fire.PlayOnEnable = false;
        fire.Direction = Vector3.UnitZ;
        // 110 a second living 0.6 s makes about 66 particles at once, well under the cap of 128.
        // Raising the rate or the lifetime past that cap would thin the flame.
        fire.Rate = 110f;
        fire.Lifetime = 0.6f;
        // 5 for 0.6 s carries a particle at most 3 units, less with drag. Starting 1 unit ahead,
        // the flame can just cover the attack distance of 2.8.
        fire.StartSpeed = 5f;
        fire.SpreadAngle = 22f;
        fire.StartSize = 0.4f;
        fire.EndSize = 1.1f;
        fire.MaxParticles = 128;
        fire.Drag = 0.8f;
        fire.Gravity = -0.3f;
        fire.StartColor = new Color(255, 220, 90, 240);
        fire.EndColor = new Color(200, 40, 10, 0);
        // Only the player layer is hit, so the fire passes through other creatures.
        fire.CollidesWith = Layers.MaskOf(Layers.Player);
        var roar = effect.AddComponent<AudioSource>();
        roar.Clip = SandboxSounds.Get("breath_fire");
        roar.Volume = 0.6f;
        var manager = effect.AddComponent<ParticleManager>();
        manager.AudioSource = roar;
        var dot = effect.AddComponent<VerdantParticleDamage>();
        dot.effectDuration = 1f;
        // Two intervals of 0.5 s fit in the effect's 1 s; change the two values together to keep
        // whole ticks.
        dot.damageInterval = 0.5f;
        dot.damage = 3;
        var breath = root.AddComponent<DurationAttackParticles>();
        breath.attackType = DurationAttackBase.AttackName.Fire;
        // The attack sits on the root and the effect on a child, so this reference is what joins
        // them.
        breath._durationAttackParticle = manager;
    });

    private static VerdantMeleeAttack Attack(int min, int max, float reach, string trigger) =>
        new() { MinDamage = min, MaxDamage = max, AttackDistance = reach, AnimationTrigger = trigger };

    /// <summary>
    /// Size scales the capsule, the agent, the hit point and the bar's height, but not the touch
    /// radius, reach, speed or health, which the caller must choose to suit. For the brute, 1.35
    /// gives a capsule radius of about 0.61 and an agent radius of about 0.68.
    /// </summary>
    private static KelmorVerdantAISystem Creature(GameObject root, AnimatorController controller, Color hide, float size, int health, float touch, VerdantMeleeAttack attack)
    {
        root.Tag = "Respawn";
        root.Layer = Layers.Enemy;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleAxis.Z;
        capsule.Radius = 0.45f * size;
        capsule.Height = 1.7f * size;
        capsule.Center = new Vector3(0f, 0.65f * size, 0.1f * size);
        // Kinematic, so physics forces do not push it about and the agent stays in charge of its
        // movement.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 2.6f;
        agent.Radius = 0.5f * size;
        agent.AngularSpeed = 360f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var figure = root.AddComponent<Figure>();
        figure.Poses = CreatureArenaRigs.Poses;
        figure.Look = StandardRigs.Creature(root.Name, hide, new Color(210, 190, 160), size);
        var hitPoint = new GameObject("Hit Point", root.Transform);
        hitPoint.Transform.LocalPosition = new Vector3(0f, 1.35f * size, 0f);

        var ai = root.AddComponent<KelmorVerdantAISystem>();
        ai.StartingHealth = health;
        ai.MeleeAttacks.Add(attack);
        ai.HitPointTransform = hitPoint.Transform;
        ai.HealthBarScale = new Vector3(0.1f, 1f, 1f);
        ai.WanderRadius = 3f;
        ai.DetectionRadius = 14f;
        // Three separate sources, so one sound need not cut off another.
        ai.MainAudioSource = root.AddComponent<AudioSource>();
        ai.SecondaryAudioSource = root.AddComponent<AudioSource>();
        ai.EventAudioSource = root.AddComponent<AudioSource>();
        root.AddComponent<VerdantAIEventsManager>();
        root.AddComponent<StoppingDistanceInfo>().TouchRadius = touch;
        var bar = root.AddComponent<VerdantHealthBar>();
        // Above the hit point at 1.35 x size: for the brute the bar floats at about 2.36 and the
        // hit point is at about 1.82.
        bar.Offset = new Vector3(0f, 1.75f * size, 0f);
        var sounds = root.AddComponent<SoundEffectManager>();
        sounds.mainVolume = 0.7f;
        sounds.interactSoundList.Add(new VerdantSoundEntry { SoundEffectID = CreatureArenaRigs.AttackSound, SoundEffectClip = SandboxSounds.Get("creature_attack") });
        // ArenaKeeper plays the growl by its own constant, 2, so the number in CreatureArenaRigs
        // has to stay equal to it.
        sounds.interactSoundList.Add(new VerdantSoundEntry { SoundEffectID = CreatureArenaRigs.GrowlSound, SoundEffectClip = SandboxSounds.Get("creature_growl") });
        sounds.interactSoundList.Add(new VerdantSoundEntry { SoundEffectID = CreatureArenaRigs.GrowlSound, SoundEffectClip = SandboxSounds.Get("creature_hurt") });
        // The breath has its own number but shares the growl's clip.
        sounds.interactSoundList.Add(new VerdantSoundEntry { SoundEffectID = CreatureArenaRigs.BreathSound, SoundEffectClip = SandboxSounds.Get("creature_growl") });
        return ai;
    }
}
