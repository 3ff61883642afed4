/*
 * Checks AbilityBase through ProbeAbility, which counts its calls and hands on to the base class.
 * Each test builds its own AbilityRig, whose catalog and two upgrade multipliers give the numbers
 * under test. The timing tests activate the ability first and then play an animation state,
 * because the routine started by the activation waits for that animation. rig.Play returns the
 * game time at which the ability was seen following the state, and delays are measured from there.
 * The release of the hero is read from rig.Allowed, the recorded times of "AttackAllowed".
 */
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Abilities;

/// <summary>An ability that plays its effects when activated.</summary>
public sealed class ProbeAbility : AbilityBase
{
    public int Activations { get; private set; }

    /// <summary>
    /// AttackPlumbingTests compares the growth of this count, not its value.
    /// </summary>
    public int Disables { get; private set; }

    /// <summary>
    /// OnActionEnable starts the routine that waits for the animation, so without it no effect
    /// would play and no "AttackAllowed" would be raised.
    /// </summary>
    public override void ActivateAbility()
    {
        Activations++;
        OnActionEnable();
    }

    /// <summary>
    /// The base call must stay: it does the real switching off, which the end-of-level test checks
    /// on the effect objects besides this count.
    /// </summary>
    public override void DisableAbility()
    {
        Disables++;
        base.DisableAbility();
    }
}

public sealed class AbilityBaseTests
{
    /// <summary>
    /// Damage is multiplied and loses its fraction: 10 × 1.26 = 12.6 gives 12, and 7 × 1.5 = 10.5
    /// gives 10. The cool-down is divided by the attack speed: 2 / 1.25 = 1.6.
    /// </summary>
    public static TheoryData<float, float, int, float, int, float> Numbers => new()
    {
        // damage and attack-speed multipliers, catalog damage and cool-down, damage of a hit, cool-down
        { 1.26f, 1.25f, 10, 2f, 12, 1.6f },
        { 1.5f, 2f, 7, 3f, 10, 1.5f },
        { 1f, 1f, 45, 4f, 45, 4f },
        // An upgrade at 0 multiplies to 0, which counts as no change.
        { 0f, 0f, 10, 2f, 10, 2f },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void DamageAndCooldownComeFromTheCatalogUnderTheHerosModifiers(float damage, float attackSpeed, int baseDamage, float cooldown, int hit, float modifiedCooldown)
    {
        // Hero_1 is a decoy: matching the wrong display order would show as numbers built from
        // damage 99 and cool-down 9.
        using var rig = new AbilityRig(damage, attackSpeed, ("Hero_2", 2, cooldown, baseDamage), ("Hero_1", 1, 9f, 99));

        var ability = rig.Add<ProbeAbility>(abilityId: 2);

        Assert.Equal(hit, ability.ModifiedDamage);
        Assert.Equal(modifiedCooldown, ability.ModifiedCooldown, 5);
        // The rig gives every catalog entry a duration of 2 and a damage over time of 3; the
        // multipliers leave both alone.
        Assert.Equal(2f, ability.Duration);
        Assert.Equal(3, ability.DamageOvertime);
        Assert.Equal(attackSpeed == 0f ? 1f : attackSpeed, rig.Animator.GetFloat(HeroRig.AnimationSpeed));
    }

    [Fact]
    public void AMissingCatalogEntryIsLoggedAndTheInitialNumbersStandAndTwinsReadTheFirstEntry()
    {
        // Two entries share display order 1 and none has order 4, so one catalog covers both the
        // twin and the missing case.
        using var rig = new AbilityRig(1.5f, 1f, ("Hero_1", 1, 0.6f, 20), ("Hero_1b", 1, 7f, 70));

        var missing = rig.Add<ProbeAbility>(abilityId: 4);
        var first = rig.Add<ProbeAbility>(abilityId: 1);
        var twin = rig.Add<ProbeAbility>(abilityId: 1);

        Assert.True(rig.Host.Logger.Contains("[AbilityBase] The ability catalog has no ability of display order 4.", LogLevel.Error));
        Assert.Equal(1, missing.ModifiedDamage);
        // Five is the ability's own initial duration; a catalog entry would have given the rig's
        // 2.
        Assert.Equal(5f, missing.Duration);
        Assert.Equal(1f, missing.Cooldown);
        // The first entry gives 20 × 1.5 = 30; the second would have given 105.
        Assert.All(new[] { first, twin }, a => Assert.Equal(30, a.ModifiedDamage));
        Assert.All(new[] { first, twin }, a => Assert.Equal(0.6f, a.Cooldown));
    }

    /// <summary>
    /// The wait is the delay divided by the attack speed: 0.5 / 1.25 = 0.4 and 0.9 / 1.5 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.25f, 0.4f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.9f, 1.5f, 0.6f)]
    public void TheHeroIsReleasedAfterTheAttackDelayAtTheAnimationsSpeed(float attackDelay, float attackSpeed, float seconds)
    {
        using var rig = new AbilityRig(1f, attackSpeed, ("Hero_1", 1, 1f, 10));
        var ability = rig.Add<ProbeAbility>();
        ability.attackDelay = attackDelay;

        ability.ActivateAbility();
        double start = rig.Play(ability, AbilityBase.PrimaryAttackState);
        Assert.True(rig.Host.RunUntil(() => rig.Allowed.Count > 0, 120));

        Assert.Equal(AbilityNumbers.AttackDelay(attackDelay, attackSpeed), seconds, 5);
        // The lower slack absorbs rounding; the upper one allows for the event coming only on the
        // frame that ends the wait.
        Assert.InRange(rig.Allowed[0] - start, seconds - 1e-4, seconds + 0.02);
        // Running on shows that the release is raised once per activation and not repeated.
        rig.Host.RunFrames(60);
        Assert.Single(rig.Allowed);
    }

    /// <summary>
    /// 0 / 0 is not a number, so both methods fall back to 0.5. 1 / 0 is infinite: Scaled lets it
    /// through, for an effect may wait without end, but AttackDelay turns it into 0.5 so that the
    /// hero is still released.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.5f, 0.2f, 0.2f)]
    [InlineData(float.NaN, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, float.PositiveInfinity, 0.5f)]
    public void AWaitThatIsNoNumberIsHalfASecondAndSoIsAnEndlessAttackDelay(float seconds, float speed, float effectWait, float attackDelay)
    {
        Assert.Equal(effectWait, AbilityNumbers.Scaled(seconds, speed), 5);
        Assert.Equal(attackDelay, AbilityNumbers.AttackDelay(seconds, speed), 5);
    }

    [Fact]
    public void EffectsPlayAtTwoThirdsOfTheirTimesWhenThePrimaryAttackRunsAtOneAndAHalf()
    {
        using var rig = new AbilityRig(1f, 1.5f, ("Hero_1", 1, 1f, 10));
        var glow = new GameObject("Glow", rig.Model.Transform);
        glow.SetActive(false);
        var ability = rig.Add<ProbeAbility>();
        // At speed 1.5 the delay becomes 0.3 / 1.5 = 0.2 and the duration 0.6 / 1.5 = 0.4, so the
        // glow is lit from 0.2 to 0.6 seconds.
        ability.abilityAction.vfx.Add(new VFX { effectObject = glow, delay = 0.3f, duration = 0.6f });
        ability.attackDelay = 0f;

        ability.ActivateAbility();
        double start = rig.Play(ability, AbilityBase.PrimaryAttackState);
        var on = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            // Sampled before the frame is run, so each recorded time belongs to the state seen at
            // that time.
            if (glow.ActiveSelf)
            {
                on.Add(rig.Host.World.Time.Time - start);
            }
            rig.Host.RunFrame();
        }

        Assert.InRange(on[0], 0.2 - 1e-4, 0.2 + 0.02);
        Assert.InRange(on[^1], 0.6 - 0.02, 0.6 + 0.02);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void ASoundOfThreeClipsPlaysEachOfThemInTurnAtRandom()
    {
        using var rig = new AbilityRig(1f, 1f, ("Hero_1", 1, 1f, 10));
        var voice = rig.Model.AddComponent<AudioSource>();
        // 800 samples at 8000 a second last 0.1 seconds, so a clip is still sounding when checked
        // two frames after the animation is followed.
        var clips = Enumerable.Range(1, 3).Select(i => new AudioClip("grunt_" + i, 8000, 1, new short[800])).ToList();
        var ability = rig.Add<ProbeAbility>(state: "A1");
        ability.abilityAction.heroSFX.Add(new SFX { soundClip = clips, audiosource = voice, delay = 0f });
        var played = new HashSet<string>();

        // If picks are even and independent, a given clip is missed in all 24 rounds with a chance
        // of (2/3)^24, about 0.00006.
        for (int i = 0; i < 24; i++)
        {
            ability.ActivateAbility();
            rig.Play(ability, "A1");
            rig.Host.RunFrames(2);
            Assert.True(voice.IsPlaying);
            played.Add(voice.Clip!.Name);
            // Leaving A1 lets the followed speed fall back to 0; otherwise the next rig.Play would
            // return at once on the old animation.
            rig.Animator.Play("Idle");
            rig.Host.RunFrames(2);
        }

        Assert.Equal(["grunt_1", "grunt_2", "grunt_3"], played.Order());
    }

    [Fact]
    public void AnEffectRoutineWhoseAnimationNeverPlaysIsGivenUpAfterFiveSecondsAndNothingFiresLater()
    {
        using var rig = new AbilityRig(1f, 1f, ("Hero_1", 1, 1f, 10));
        var glow = new GameObject("Glow", rig.Model.Transform);
        glow.SetActive(false);
        var ability = rig.Add<ProbeAbility>(state: "A2");
        ability.abilityAction.vfx.Add(new VFX { effectObject = glow, delay = 0f, duration = 1f });

        ability.ActivateAbility();
        // Outlasts the wait for the animation by a tenth of a second, so the routine has been
        // given up before A2 is played.
        rig.Host.RunSeconds(AbilityBase.AnimationWaitSeconds + 0.1f);
        Assert.True(rig.Host.Logger.Contains("[AbilityBase] The animation of 'Hero Model' did not play; its effects are given up."));
        // Play still succeeds, since the ability goes on following the animator; only the
        // abandoned routine must stay silent.
        rig.Play(ability, "A2");
        rig.Host.RunSeconds(1f);

        Assert.Empty(rig.Allowed);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void ActivatingAgainGivesUpTheRoutineStillWaitingSoOneAnimationFiresOnce()
    {
        using var rig = new AbilityRig(1f, 1f, ("Hero_1", 1, 1f, 10));
        var ability = rig.Add<ProbeAbility>(state: "A3");

        ability.ActivateAbility();
        rig.Host.RunFrames(30);
        // Two activations in a row on top of one that has waited 30 frames: three routines were
        // started, and only the last may fire.
        ability.ActivateAbility();
        ability.ActivateAbility();
        rig.Play(ability, "A3");
        rig.Host.RunSeconds(1f);

        Assert.Single(rig.Allowed);
    }

    [Fact]
    public void TheAbilityFollowsOnlyThePrimaryAttackAndItsOwnState()
    {
        using var rig = new AbilityRig(1f, 1.5f, ("Hero_1", 1, 1f, 10));
        var ability = rig.Add<ProbeAbility>(state: "A1");

        rig.Host.RunFrames(3);
        Assert.Equal(0f, ability.animationSpeed);
        rig.Play(ability, "M1");
        // The primary attack runs at the hero's attack speed, while the ability's own state below
        // runs at 1.
        Assert.Equal(1.5f, ability.animationSpeed);
        rig.Animator.Play("A1");
        rig.Host.RunFrames(3);
        Assert.Equal(1f, ability.animationSpeed);
        Assert.Equal("A1", ability.StateInfo.Name);
        // M2 is neither the primary attack nor this ability's state, so the speed returns to 0.
        rig.Animator.Play("M2");
        rig.Host.RunFrames(3);
        Assert.Equal(0f, ability.animationSpeed);
    }
}
