/*
 * Exercises the hero's combat component, mostly by calling its attack methods directly on a hero
 * without a mover. An accepted request raises AttackStart with the name of the animation state,
 * sets the animator's numbers, calls the caller back and locks movement. The lock lasts until
 * AttackAllowed is raised or a time limit of five seconds passes, and death overrides both. The
 * later tests cover the summoned ally, a hero without a model, and the mouse and keyboard combat,
 * which attacks by pressing HUD buttons.
 */
using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;

namespace Brindlemoor.Tests.Control;

/// <summary>The attack request's gate and lock, the release, the turn toward the target, and the summoned ally's effect.</summary>
public sealed class CombatTests : IDisposable
{
    private readonly ControlRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The test is now - last &gt; 0.2: 10.5 - 10.25 = 0.25 passes, 10.375 - 10.25 = 0.125 does
    /// not, and a gap of exactly 0.2 is still refused.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.21f, 0f, true)]
    [InlineData(10.5f, 10.25f, true)]
    [InlineData(10.375f, 10.25f, false)]
    public void TheRateGateOpensOnlyStrictlyAfterTwoTenthsOfASecond(float now, float last, bool passes) =>
        Assert.Equal(passes, CombatRules.PassesRateGate(now, last));

    [Fact]
    public void AnAttackPlaysAnnouncesCallsBackOnceAndHoldsTheHeroAndRequestsAreGated()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None);
        var combat = hero.GetComponent<PlayerCombat>()!;
        var animator = hero.GetComponentInChildren<Animator>()!;
        var types = new List<string>();
        // Subscribes its own handler because the rig's counter drops the payload, and here the
        // state name in it shows which attack was played.
        _rig.Bus.Subscribe(nameof(Constants.Events.AttackStart), new Action<string>(types.Add));
        _rig.Host.RunSeconds(0.5f);
        int calls = 0;

        // The event, the callback and the lock are all checked without running a frame, so they
        // must happen inside this call.
        combat.SecondSkill(() => calls++);
        Assert.Equal(["A2"], types);
        Assert.Equal(1, calls);
        Assert.Equal(1, animator.GetInteger(HeroRig.Action));
        Assert.Equal(11, animator.GetInteger(HeroRig.TriggerNumber));
        Assert.True(combat.isAttacking);
        Assert.True(combat.lockMovement);

        // 0.1 s later: refused by the gate, no callback.
        _rig.Host.RunFrames(6);
        // Releasing the hero first means that the request below is refused by the gate and not by
        // the running attack.
        _rig.Raise(Constants.Events.AttackAllowed);
        Assert.False(combat.lockMovement);
        combat.FirstSkill(() => calls++);
        Assert.Equal(1, calls);

        // Past the gate but still attacking: a secondary is refused and restarts the window ...
        _rig.Host.RunFrames(10);
        // This one is accepted 16 frames (0.27 s) after the first attack but only 10 frames (0.17
        // s) after the refused one. A refusal by the gate therefore must not move lastTimeCheck,
        // or this request would fail too.
        combat.ThirdSkill(() => calls++);
        _rig.Host.RunFrames(15);
        // Fifteen frames are 0.25 s, enough for the gate, so the refusal comes from the attack
        // still on. The 2 below counts SecondSkill and ThirdSkill.
        combat.SecondaryAttack(() => calls++);
        Assert.Equal(2, calls);
        float window = combat.lastTimeCheck;
        _rig.Host.RunFrames(15);
        combat.SecondaryAttack(() => calls++);
        Assert.Equal(2, calls);
        Assert.NotEqual(window, combat.lastTimeCheck);

        // ... while a primary is refused before the gate and leaves the window alone.
        window = combat.lastTimeCheck;
        _rig.Host.RunFrames(15);
        // The order of checks differs between attacks: a primary looks at the running attack first
        // and returns before the gate can record a new time.
        combat.PrimaryAttack(() => calls++);
        Assert.Equal(window, combat.lastTimeCheck);
        Assert.Equal(["A2", "A3"], types);
    }

    [Fact]
    public void WithoutAttackAllowedTheHeroIsLetGoOnTheFirstFramePastFiveSecondsAndADeadHeroIsNeverLetGo()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None);
        var combat = hero.GetComponent<PlayerCombat>()!;
        _rig.Host.RunSeconds(0.5f);
        // A null callback is allowed: the attack runs and nobody is told.
        combat.PrimaryAttack(null);
        int frames = 0;
        // The cap of 400 frames stops the loop if the hero is never let go; the range check below
        // then fails instead of the test hanging.
        while (combat.lockMovement && frames < 400)
        {
            _rig.Host.RunFrame();
            frames++;
        }
        // 300 frames of 1/60 s make 5 s; the release comes on the frame the sum first exceeds it.
        Assert.InRange(frames, 300, 302);
        Assert.False(combat.isAttacking);

        hero.GetComponent<VerdantPlayerHealth>()!.TakeDamage(1000);
        // Seven seconds go past the five second limit, so neither the timer nor the event that
        // follows may unlock a dead hero.
        _rig.Host.RunSeconds(7f);
        Assert.True(combat.lockMovement);
        _rig.Raise(Constants.Events.AttackAllowed);
        _rig.Host.RunFrame();
        Assert.True(combat.lockMovement);
    }

    [Fact]
    public void DuringAnAttackTheHeroFacesItsTargetTurnedByTheModelsOffset()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None);
        var combat = hero.GetComponent<PlayerCombat>()!;
        // Passive and stationary, so it stays at +X and the expected heading does not change
        // during the test.
        var creature = _rig.Creature(new Vector3(5f, 0f, 0f), passive: true);
        _rig.Host.RunSeconds(0.5f);

        combat.PrimaryAttack(null);
        // Nothing was selected beforehand: the attack picks the creature itself, before any frame
        // runs.
        Assert.Same(creature.Transform, combat.Target);
        _rig.Host.RunFrame();
        // Two unit vectors have a dot product of 1 only when they point the same way; three
        // decimals allow for rounding.
        Assert.Equal(1f, Vector3.Dot(hero.Transform.Forward, Vector3.UnitX), 3);

        // The offset is taken off the heading. Measured from +Z toward +X the creature lies at 90
        // degrees, and 90 - 90 = 0 is +Z.
        combat.attackYAngleOffset = 90f;
        _rig.Host.RunFrame();
        Assert.Equal(1f, Vector3.Dot(hero.Transform.Forward, Vector3.UnitZ), 3);

        // Released, the hero keeps its heading and drops the target.
        _rig.Raise(Constants.Events.AttackAllowed);
        _rig.Host.RunFrame();
        Assert.Null(combat.Target);
    }

    [Fact]
    public void AnAllyMakesTheHeroUntargetableAndItsLeavingMakesItTheLivingPlayerAgain()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None);
        var health = hero.GetComponent<VerdantPlayerHealth>()!;
        // Placed at 1.2, inside the melee reach of 1.5, so it could strike at once; equal bounds
        // fix the damage at 3.
        var creature = _rig.Creature(new Vector3(1.2f, 0f, 0f), min: 3, max: 3);
        _rig.Host.RunFrame();

        _rig.Raise(Constants.Events.SummonIsActive);
        _rig.Host.RunFrame();
        Assert.Equal(GameObject.Untagged, hero.Tag);
        Assert.Null(hero.GetComponent<VerdantPlayerDamage>());
        int before = health.CurrentHealth;
        // With an attack cool-down of 1 s, three seconds leave room for several strikes, so
        // unchanged health shows that the hero is not a target.
        _rig.Host.RunSeconds(3f);
        Assert.Equal(before, health.CurrentHealth);

        _rig.Raise(Constants.Events.SummonIsNotActive);
        Assert.Equal("Player", hero.Tag);
        Assert.NotNull(hero.GetComponent<VerdantPlayerDamage>());
        Assert.True(_rig.Host.RunUntil(() => health.CurrentHealth < before, 300));
        Assert.Same(hero.Transform, creature.CurrentTarget);

        // A dead hero gets no receiver back when an ally leaves.
        _rig.Raise(Constants.Events.SummonIsActive);
        // Zero points count as dead. The damage receiver is already gone by now, so what is tested
        // is the check made when the ally leaves.
        health.CurrentHealth = 0;
        _rig.Host.RunFrame();
        _rig.Raise(Constants.Events.SummonIsNotActive);
        Assert.Null(hero.GetComponent<VerdantPlayerDamage>());
    }

    [Fact]
    public void AHeroWithoutAnAnimatorIsToldOnceAndStillAttacks()
    {
        // Without the model child there is no Animator in the hero's hierarchy for the combat to
        // find.
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None, model: false);
        var combat = hero.GetComponent<PlayerCombat>()!;
        _rig.Count(Constants.Events.AttackStart);
        _rig.Host.RunSeconds(0.5f);
        combat.PrimaryAttack(null);
        _rig.Raise(Constants.Events.AttackAllowed);
        _rig.Host.RunSeconds(0.5f);
        combat.SecondaryAttack(null);
        Assert.Equal(2, _rig.Raised(Constants.Events.AttackStart));
        // Two attacks were made, so a single entry shows that the message is not repeated with
        // each attack.
        Assert.Single(_rig.Host.Logger.Entries, e => e.Message == PlayerCombat.NoAnimatorMessage);
    }

    [Fact]
    public void TheMouseAndKeyboardHeroAttacksWithTheChosenButtonOnArrivalAndOnlyWithButtonsTheHudHas()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.MouseAndKeyboard);
        var hud = _rig.Hud(hero);
        var combat = hero.GetComponent<MnK_PlayerCombat>()!;
        var creature = _rig.Creature(new Vector3(2f, 0f, 0f), passive: true);
        _rig.Count(Constants.Events.AttackStart);
        _rig.Host.RunSeconds(0.5f);
        // The payload names the hero that arrived. It goes straight to the handler, so neither the
        // mover nor the typed bus takes part.
        var arrived = new MnK_PlayerMovement.HeroAttacking { GO = hero };

        // No attack chosen yet: reaching a creature presses nothing.
        combat.HeroInRange(arrived);
        Assert.Equal(0, _rig.Raised(Constants.Events.AttackStart));

        // Remembers the secondary attack, which is HUD button 1, for this arrival and for later
        // ones.
        combat.SecondaryTouchMoveCombat();
        combat.HeroInRange(arrived);
        Assert.Equal(1, _rig.Raised(Constants.Events.AttackStart));
        Assert.True(hud.Buttons[1].isCooldown);

        // Stopping beside the selected creature within reach attacks too, once the button is ready.
        _rig.Raise(Constants.Events.AttackAllowed);
        // Outlasts the button's own cool-down, which would otherwise refuse the second attack.
        _rig.Host.RunSeconds(5.5f);
        // The creature stands 2 away: a reach of 1.5 falls short and presses nothing, a reach of 3
        // covers it.
        combat.HeroStopped(new MnK_PlayerMovement.HeroStoppedMoving { GO = hero, attackRange = 1.5f });
        Assert.Equal(1, _rig.Raised(Constants.Events.AttackStart));
        combat.HeroStopped(new MnK_PlayerMovement.HeroStoppedMoving { GO = hero, attackRange = 3f });
        Assert.Equal(2, _rig.Raised(Constants.Events.AttackStart));
        Assert.Same(creature.Transform, combat.Selector!.Target);

        // Numbers below zero or past the last button are reported as a warning, with the number
        // asked for and the count of buttons, and do not throw.
        combat.ActivateAttackButtons(7);
        combat.ActivateAttackButtons(-1);
        Assert.True(_rig.Host.Logger.Contains(string.Format(MnK_PlayerCombat.NoButtonMessage, 7, 5), LogLevel.Warning));
    }
}
