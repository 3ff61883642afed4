/*
 * Checks both halves of a breath attack in a CreatureArena that each test gets anew and disposes.
 * Breath builds a passive creature with a VerdantParticleDamage child; its tests report contacts
 * by hand or let particles fly, then read the hero's health and the times from Hits. Breather
 * builds an animated object whose clip events start and end a DurationAttackParticles, while
 * RecordingAttack counts both calls. Game time moves when a test runs the arena's host, so the
 * order is build, subscribe, trigger, run, assert.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Creatures;

/// <summary>The breather: damage over time from its particles, and its breath's start and end.</summary>
public sealed class BreathTests : IDisposable
{
    private const string BreathTrigger = "Breathe";

    private readonly CreatureArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>A breath attack on a creature at the origin: a particle effect child with the damage over time.</summary>
    private (VerdantParticleDamage Damage, ParticleSystem Particles) Breath(float duration = 3f, float interval = 1f, int damage = 5)
    {
        // Both locals are filled by the configure callback, which the arena calls synchronously
        // inside its build batch. They are therefore set when Creature returns, which is what the
        // null-forgiving operators below rely on.
        ParticleSystem? particles = null;
        VerdantParticleDamage? dot = null;
        _arena.Creature(Vector3.Zero, "Breather", configure: ai =>
        {
            // It breathes only when told: no hunting, no bites.
            ai.Behavior = VerdantBehavior.Passive;
            var fire = new GameObject("Fire", ai.Transform);
            fire.Transform.LocalPosition = new Vector3(0, 0.8f, 0.5f);
            particles = fire.AddComponent<ParticleSystem>();
            // Emission waits for an explicit Play, so tests that report contacts by hand get no
            // extra ones from real particles.
            particles.PlayOnEnable = false;
            dot = fire.AddComponent<VerdantParticleDamage>();
            dot.effectDuration = duration;
            dot.damageInterval = interval;
            dot.damage = damage;
        });
        return (dot!, particles!);
    }

    /// <summary>
    /// Records the world time of each wound, not the time since the touch, so callers note their
    /// own start and subtract it. Subscribe before the first contact, or the immediate hit is
    /// missed.
    /// </summary>
    private List<float> Hits(VerdantPlayerHealth hero)
    {
        var times = new List<float>();
        hero.OnTakeDamage += () => times.Add((float)_arena.World.Time.Time);
        return times;
    }

    [Fact]
    public void OneTouchHurtsTheHeroAtOnceAndThenEveryIntervalUntilTheDurationIsUsedUp()
    {
        // Three hits of 5 take 15 of the 100 points and leave 85. The run of 5 s outlasts the 3 s
        // duration, so a surplus fourth hit would show up in the list.
        var (dot, particles) = Breath(duration: 3f, interval: 1f, damage: 5);
        var hero = _arena.Hero(new Vector3(0, 0, 3), health: 100);
        var hits = Hits(hero);
        float start = (float)_arena.World.Time.Time;

        dot.OnParticleContact(particles, hero.GameObject);
        _arena.Host.RunSeconds(5f);

        Assert.Equal(3, hits.Count);
        // Rounding to a tenth of a second absorbs the frame step: a hit 0.02 s late at 1.02 still
        // reads as 1.
        Assert.Equal(new[] { 0f, 1f, 2f }, hits.Select(t => MathF.Round(t - start, 1)));
        Assert.Equal(85, hero.CurrentHealth);
        Assert.False(dot.effectOngoing);
        Assert.Contains(_arena.Host.Logger.Entries, e => e.Message == VerdantParticleDamage.SendingDamageLog && e.Level == LogLevel.Info);
        Assert.DoesNotContain(_arena.Host.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The second touch comes at 1.5 s, between two beats. The hits stay on the first touch's beat,
    /// where a second routine would add some at 1.5 and 2.5. The list ends at 3 although 1.5 + 3 =
    /// 4.5, so this restart buys one more hit than the single touch gave, not a hit on each beat up
    /// to 4.5 s.
    /// </summary>
    [Fact]
    public void ASecondTouchWhileHurtingRestartsTheCountdownWithoutASecondRoutine()
    {
        var (dot, particles) = Breath(duration: 3f, interval: 1f);
        var hero = _arena.Hero(new Vector3(0, 0, 3), health: 100);
        var hits = Hits(hero);
        float start = (float)_arena.World.Time.Time;

        dot.OnParticleContact(particles, hero.GameObject);
        _arena.Host.RunSeconds(1.5f);
        dot.OnParticleContact(particles, hero.GameObject);
        _arena.Host.RunSeconds(5f);

        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, hits.Select(t => MathF.Round(t - start, 1)));
    }

    [Fact]
    public void TouchingAnythingButTheHeroOrAHeroWithoutAReceiverHurtsNobody()
    {
        var (dot, particles) = Breath();
        // This hero has hit points but no VerdantPlayerDamage, which separates having health from
        // being able to receive the breath's damage.
        var bare = _arena.Hero(new Vector3(2, 0, 3), health: 100, receiver: false);
        var creature = _arena.Creature(new Vector3(-2, 0, 3), "Bystander");
        var wall = CreatureArena.Wall("wall", new Vector3(0, 1, 5), Vector3.One);
        // The tag alone must not count as a hero: this object has neither health nor a receiver.
        var tagged = new GameObject("Player-tagged crate") { Tag = "Player" };

        foreach (var o in new[] { wall, creature.GameObject, tagged, bare.GameObject })
        {
            dot.OnParticleContact(particles, o);
        }
        // The run stops at 2 s, inside the default 3 s duration, so an effect begun by one of the
        // four contacts would still be ongoing when the flag is checked.
        _arena.Host.RunSeconds(2f);

        Assert.Null(dot.PlayerDamageComponent);
        Assert.False(dot.effectOngoing);
        Assert.Equal(100, bare.CurrentHealth);
        Assert.Equal(creature.StartingHealth, creature.CurrentHealth);
        // The contact must not add the missing receiver either; a hero gets it back through its
        // health being set, as the creature damage tests show.
        Assert.Null(bare.GetComponent<VerdantPlayerDamage>());
    }

    [Fact]
    public void ParticlesFlyingIntoTheHeroHurtItThroughItsReceiver()
    {
        // Here the contacts come from the simulation. Particles leave the child at z = 0.5 and fly
        // along +Z at 8 units a second; the hero's capsule begins at z = 3 - 0.4 = 2.6, so they
        // need about 0.26 s, well inside their 1 s lifetime.
        var (_, particles) = Breath(duration: 1f, interval: 0.5f, damage: 3);
        particles.Direction = Vector3.UnitZ;
        particles.SpreadAngle = 5f;
        particles.StartSpeed = 8f;
        particles.Lifetime = 1f;
        particles.Rate = 30f;
        // Collisions are limited to the hero's layer, which keeps the floor and the breather's own
        // capsule out of the contacts.
        particles.CollidesWith = Layers.MaskOf(Layers.Player);
        var hero = _arena.Hero(new Vector3(0, 0, 3), health: 100);
        particles.Play();
        Assert.True(_arena.Host.RunUntil(() => hero.CurrentHealth < 100, 120));
        particles.Stop();
        // Particles still in flight live for at most 1 s and an effect they renew lasts about 1 s
        // more, so 3 s lets the damage run out before the health is read.
        _arena.Host.RunSeconds(3f);
        // How many hits land depends on when particles touch, so the test fixes no count. It
        // checks that the loss is a multiple of 3, meaning that whole hits of the configured
        // damage arrived.
        Assert.Equal(0, (100 - hero.CurrentHealth) % 3);
    }

    // ---- the breath's start and end ----

    /// <summary>
    /// Idle; "Breathe" plays Breath (clip "BreathA", 1.5 s: start at 0.1, end at 1.4), which may chain into
    /// a second breath clip "BreathB" (1 s, start at 0, end at 0.9) or be cut short by "Hit".
    /// </summary>
    private static AnimatorController BreathController(bool chain, bool endEvents)
    {
        // Builds one breath clip that moves on to the next state when it has played to its end,
        // without a blend. The start event is included in both clips; leaving out the end event
        // forces the attack to notice by itself that its clip is over, which is the case the
        // cut-short test needs.
        AnimatorState State(string name, float length, float start, float end, string next)
        {
            var s = new AnimatorState
            {
                Name = name,
                Clip = name,
                Length = length,
                Transitions = { new AnimatorTransition { To = next, HasExitTime = true, ExitTime = 1f, Duration = 0f } },
                Events = { new AnimationEvent { Time = start, Function = "StartDurationAttack", String = "fire" } },
            };
            if (endEvents)
            {
                s.Events.Add(new AnimationEvent { Time = end, Function = "EndFireDurationAttack", String = "fire" });
            }
            return s;
        }
        // Conditions of the two any-state transitions, so a trigger works from whichever state is
        // playing: "Hit" can interrupt BreathA half-way without a transition of its own there.
        var trigger = new AnimatorCondition { Parameter = BreathTrigger, Mode = AnimatorConditionMode.If };
        var hit = new AnimatorCondition { Parameter = "Hit", Mode = AnimatorConditionMode.If };
        return new AnimatorController
        {
            Name = "Breather",
            Parameters =
            {
                new AnimatorParameter { Name = BreathTrigger, Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = "Hit", Type = AnimatorParameterType.Trigger },
            },
            Layers =
            {
                new AnimatorLayer
                {
                    DefaultState = "Idle",
                    States =
                    {
                        new AnimatorState { Name = "Idle", Clip = "Idle", Length = 1f, Loop = true },
                        State("BreathA", 1.5f, 0.1f, 1.4f, chain ? "BreathB" : "Idle"),
                        State("BreathB", 1f, 0f, 0.9f, "Idle"),
                        new AnimatorState { Name = "Hit", Clip = "Hit", Length = 0.4f, Transitions = { new AnimatorTransition { To = "Idle", HasExitTime = true, Duration = 0f } } },
                    },
                    AnyStateTransitions =
                    {
                        new AnimatorTransition { To = "BreathA", Duration = 0f, Conditions = { trigger } },
                        new AnimatorTransition { To = "Hit", Duration = 0f, Conditions = { hit } },
                    },
                },
            },
        };
    }

    /// <summary>
    /// Replaces both area attack calls with counters, so a test can tell one start or end from a
    /// repeated one, which the flags on the breath cannot show.
    /// </summary>
    public sealed class RecordingAttack : VerdantAOAttack
    {
        public int Starts;
        public int Ends;

        public override void StartAttack() => Starts++;

        public override void EndAttack() => Ends++;
    }

    /// <summary>
    /// Builds the breather in one batch, so the breath's particle manager, area attack and attack
    /// type are set before its first hook runs. The breath shares its object with the Animator
    /// whose clip events call it, while the particles and sound sit on a child.
    /// </summary>
    private (DurationAttackParticles Breath, Animator Animator, ParticleSystem Fire, RecordingAttack Area) Breather(bool chain = false, bool endEvents = true)
    {
        return _arena.Build(() =>
        {
            var o = new GameObject("Breather");
            var animator = o.AddComponent<Animator>();
            animator.Controller = BreathController(chain, endEvents);
            var effect = new GameObject("Fire breath", o.Transform);
            var fire = effect.AddComponent<ParticleSystem>();
            fire.PlayOnEnable = false;
            var manager = effect.AddComponent<ParticleManager>();
            manager.AudioSource = effect.AddComponent<AudioSource>();
            // 16000 samples at 8000 a second in one channel make 2 s of sound. That outlasts the
            // 1.3 s between the start event at 0.1 and the end event at 1.4, so the sound can be
            // seen to play on after the particles stop.
            manager.AudioSource.Clip = new AudioClip("roar", 8000, 1, new short[16000]);
            var area = o.AddComponent<RecordingAttack>();
            var breath = o.AddComponent<DurationAttackParticles>();
            breath.attackType = DurationAttackBase.AttackName.Fire;
            breath._durationAttackParticle = manager;
            breath.attackEffect = area;
            return (breath, animator, fire, area);
        });
    }

    [Fact]
    public void ABreathStartsOnItsStartEventAndEndsOnceOnItsEndEvent()
    {
        var (breath, animator, fire, area) = Breather();
        animator.SetTrigger(BreathTrigger);
        Assert.True(_arena.Host.RunUntil(() => fire.IsEmitting, 30));
        Assert.Equal(1, area.Starts);
        Assert.True(fire.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(breath.inCourotine);

        // The end event at 1.4 s stops the emission but leaves the sound playing, so a breath's
        // end is not a cut in its audio.
        Assert.True(_arena.Host.RunUntil(() => breath.hasEnded, 120));
        Assert.False(fire.IsEmitting);
        Assert.True(fire.GetComponent<AudioSource>()!.IsPlaying);
        // Another second carries the animator past the clip's end at 1.5 s and back to Idle. If
        // the clip change ended the breath a second time, Ends would read 2.
        _arena.Host.RunSeconds(1f);
        Assert.Equal(1, area.Ends);
        Assert.False(breath.inCourotine);
    }

    [Fact]
    public void ABreathCutShortEndsWhenAnotherClipPlaysAndAChainedBreathClipKeepsItGoing()
    {
        // Without end events, a change of clip is what can end the breath. At 0.6 s the start
        // event at 0.1 has fired and the clip has 0.9 s left, so the end seen after "Hit" comes
        // from the interruption.
        var (breath, animator, fire, area) = Breather(endEvents: false);
        animator.SetTrigger(BreathTrigger);
        _arena.Host.RunSeconds(0.6f);
        Assert.True(fire.IsEmitting);
        animator.SetTrigger("Hit");
        Assert.True(_arena.Host.RunUntil(() => breath.hasEnded, 10));
        Assert.False(fire.IsEmitting);
        Assert.Equal(1, area.Ends);

        var (chained, chainAnimator, chainFire, _) = Breather(chain: true, endEvents: false);
        chainAnimator.SetTrigger(BreathTrigger);
        // At 2 s the 1.5 s BreathA has passed and BreathB is about half-way. The clip has changed,
        // yet the breath goes on because the new clip is a breath too; it ends when Idle follows,
        // roughly half a second later.
        _arena.Host.RunSeconds(2f);
        Assert.Equal("BreathB", chainAnimator.GetCurrentClipName(0));
        Assert.True(chainFire.IsEmitting);
        Assert.False(chained.hasEnded);
        Assert.True(_arena.Host.RunUntil(() => chained.hasEnded, 60));
        Assert.Equal("Idle", chainAnimator.GetCurrentClipName(0));
    }

    [Fact]
    public void AWindStartOnAFireBreathDoesNothingThereButShowsTheEffectObjectOfTheObjectBreath()
    {
        // The breath's type is Fire, so a start event carrying "wind" is turned away before
        // particles, area attack or routine begin.
        var (particles, _, fire, area) = Breather();
        particles.StartDurationAttack("wind");
        Assert.False(fire.IsEmitting);
        Assert.Equal(0, area.Starts);
        Assert.False(particles.inCourotine);

        var shown = _arena.Build(() =>
        {
            var o = new GameObject("Object breather");
            var effect = new GameObject("Effect", o.Transform);
            // The effect starts hidden, so finding it active later proves that the start call
            // showed it.
            effect.SetActive(false);
            var breath = o.AddComponent<DurationAttack>();
            breath.attackType = DurationAttackBase.AttackName.Fire;
            breath._durationAttackParticle = effect;
            return breath;
        });
        // DurationAttack differs from the particle version: a start with the wrong name still
        // shows the effect object, though no routine begins. The "wind" end below then leaves it
        // visible, and it takes the matching "fire" end to hide it.
        shown.StartDurationAttack("wind");
        Assert.True(shown._durationAttackParticle!.ActiveSelf);
        Assert.False(shown.inCourotine);
        shown.EndFireDurationAttack("wind");
        Assert.True(shown._durationAttackParticle.ActiveSelf);
        shown.StartDurationAttack("fire");
        Assert.True(shown.inCourotine);
        Assert.Contains(_arena.Host.Logger.Entries, e => e.Message == DurationAttack.NewRoutineLog);
        // No frame runs between this call and the checks, so hiding the effect and setting
        // hasEnded must happen within the call itself.
        shown.EndFireDurationAttack("fire");
        Assert.False(shown._durationAttackParticle.ActiveSelf);
        Assert.True(shown.hasEnded);
    }

    /// <summary>
    /// Reading is case-sensitive: "fire" gives Fire, but "Fire" gives NA, so that spelling does not
    /// survive a round trip. Event strings in clips must therefore match the lower-case names
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("fire", DurationAttackBase.AttackName.Fire, "fire")]
    [InlineData("wind", DurationAttackBase.AttackName.Wind, "wind")]
    [InlineData("Fire", DurationAttackBase.AttackName.NA, "")]
    [InlineData("", DurationAttackBase.AttackName.NA, "")]
    public void BreathNamesReadAndWriteAsText(string text, DurationAttackBase.AttackName name, string back)
    {
        Assert.Equal(name, DurationAttackBase.ToAttackName(text));
        Assert.Equal(back, DurationAttackBase.ToText(name));
    }
}
