/*
 * Drives a hero through joystick events, mouse clicks and attacks, and checks where it stands,
 * what its animator shows and which events it raises. Joystick tests raise bus events directly,
 * while click tests project a world point to the screen and click there, so the press passes
 * through picking. Progress depends on the number of frames run, at sixty to the second, and the
 * expected distances follow from that. Several tests record the hero's attacking or stopped
 * events, and those recorders must be in place before the input that triggers them.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Tests.Control;

/// <summary>The movers: the hero's speed, the joystick's dead zone and scale, click-to-walk, and standing still while attacking.</summary>
public sealed class MovementTests : IDisposable
{
    private readonly ControlRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The product is cut, not rounded: 3.5 × 1.2 = 4.2 gives 4, and 4.99 × 1 still gives 4. A
    /// modifier of zero counts as no modifier, so 3.5 with 0 gives 3 instead of stopping the hero.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 1.2f, 4f)]
    [InlineData(3.5f, 0f, 3f)]
    [InlineData(4.99f, 1f, 4f)]
    [InlineData(2f, 2.6f, 5f)]
    [InlineData(0f, 1.5f, 0f)]
    public void TheSpeedIsBaseTimesModifierCutToAWholeNumber(float baseSpeed, float modifier, float speed) =>
        Assert.Equal(speed, MoveSpeed.Truncated(baseSpeed, modifier));

    [Fact]
    public void TheAgentTakesTheHerosSpeedOnEveryEnable()
    {
        // Base and modifier must be set before the hero is created, since its agent takes the
        // speed when it is enabled.
        _rig.Attributes.Base[Constants.HeroAttributes.moveSpeed] = 3.5f;
        _rig.Attributes.Modifiers[Constants.HeroAttributes.moveSpeed] = 1.2f;
        var hero = _rig.Hero(Vector3.Zero);
        Assert.Equal(4f, hero.GetComponent<NavAgent>()!.Speed);

        _rig.Attributes.Modifiers[Constants.HeroAttributes.moveSpeed] = 2f;
        // Switching the hero off and on makes the agent read the changed modifier: 3.5 × 2 = 7.
        hero.SetActive(false);
        hero.SetActive(true);
        Assert.Equal(7f, hero.GetComponent<NavAgent>()!.Speed);
    }

    [Fact]
    public void TheJoystickMovesPastItsDeadZoneAtItsTiltTimesTheSpeedAndNotDuringAnAttack()
    {
        var hero = _rig.Hero(Vector3.Zero);
        var animator = hero.GetComponentInChildren<Animator>()!;
        _rig.Host.RunFrames(2);

        // The dead zone includes its edge: a tilt of exactly 0.1 moves nothing, while 0.11 below
        // does.
        _rig.Raise(Constants.Events.OnJoystickPerformed, new Vector2(0.1f, 0f));
        _rig.Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        Assert.False(animator.GetBool(HeroRig.Moving));

        _rig.Raise(Constants.Events.OnJoystickPerformed, new Vector2(0.11f, 0f));
        _rig.Host.RunFrames(30);
        // Thirty frames are half a second, so the hero covers 0.11 × 4 × 0.5 = 0.22 units. The
        // tilt is used whole, without subtracting the dead zone.
        Assert.Equal(0.11f * 4f * 0.5f, hero.Transform.Position.X, 2);
        Assert.Equal(0f, hero.Transform.Position.Z, 3);
        Assert.True(animator.GetBool(HeroRig.Moving));
        Assert.Equal(1f, Vector3.Dot(hero.Transform.Forward, Vector3.UnitX), 3);

        // The joystick is still tilted here, so it is the attack alone that holds the hero in
        // place and clears the moving flag.
        hero.GetComponent<PlayerCombat>()!.PrimaryAttack(null);
        var held = hero.Transform.Position;
        _rig.Host.RunFrames(20);
        Assert.Equal(held, hero.Transform.Position);
        Assert.False(animator.GetBool(HeroRig.Moving));

        _rig.Raise(Constants.Events.AttackAllowed);
        // The cancel comes before the next frame; otherwise the old tilt would carry the hero on
        // as soon as attacks are allowed again.
        _rig.Raise(Constants.Events.OnJoystickCanceled);
        _rig.Host.RunFrames(10);
        Assert.Equal(held, hero.Transform.Position);
    }

    [Fact]
    public void TheCameraRelativeMoverWalksAlongTheFlattenedCameraAtFullSpeed()
    {
        _rig.Camera.Transform.Position = new Vector3(-12f, 24f, 0f);
        _rig.Camera.Transform.LookAt(Vector3.Zero);
        // With no standard controls, the added mover is the one that answers the joystick event.
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None, configure: o => o.AddComponent<PlayerMovementExperiment>());
        _rig.Host.RunFrames(2);
        _rig.Raise(Constants.Events.OnJoystickPerformed, new Vector2(0f, 0.5f));
        _rig.Host.RunFrames(30);
        // The camera looks east: half a tilt forward walks east at the whole 4 units a second.
        Assert.Equal(2f, hero.Transform.Position.X, 1);
        Assert.Equal(0f, hero.Transform.Position.Z, 2);
    }

    [Fact]
    public void AHeroWithoutAnAgentIsToldOnceAndStandsStill()
    {
        var hero = _rig.Hero(Vector3.Zero, agent: false);
        _rig.Raise(Constants.Events.OnJoystickPerformed, new Vector2(1f, 0f));
        _rig.Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        // Thirty frames with a tilted joystick still leave one such message, so the warning does
        // not repeat each frame.
        Assert.Single(_rig.Host.Logger.Entries, e => e.Message == string.Format(PlayerMovement.NoAgentMessage, nameof(PlayerMovementJoyStick)));
    }

    [Fact]
    public void AClickOnACreatureWithinReachAttacksAtOnceAndAClickOnTheFloorWalksThereAndStops()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.MouseAndKeyboard);
        var creature = _rig.Creature(new Vector3(3.4f, 0f, 0f), passive: true);
        var attacking = _rig.Heard<MnK_PlayerMovement.HeroAttacking>();
        var stopped = _rig.Heard<MnK_PlayerMovement.HeroStoppedMoving>();
        var mover = hero.GetComponent<MnK_PlayerMovement>()!;
        _rig.Host.RunFrames(2);

        // Range 3 plus the 0.5 tolerance: 3.4 away is already there.
        _rig.Host.Input.Click(_rig.ScreenPoint(creature.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        _rig.Host.RunFrames(4);
        Assert.Single(attacking);
        // No walk was under way, so attacking from where the hero stands announces no stop.
        Assert.Empty(stopped);
        Assert.False(mover.hasTargetPosition);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        Assert.Same(creature.Transform, hero.GetComponent<PlayerTarget>()!.Target);

        var spot = new Vector3(-6f, 0f, 4f);
        _rig.Host.Input.Click(_rig.ScreenPoint(spot));
        _rig.Host.RunFrames(4);
        Assert.True(mover.hasTargetPosition);
        // The limit of 600 frames, ten seconds, is only there to end the test if the hero never
        // arrives; the spot is about 7.2 units away.
        Assert.True(_rig.Host.RunUntil(() => !mover.hasTargetPosition, 600));
        Assert.InRange(ControlRig.Flat(hero.Transform.Position, spot), 0f, mover.distanceError + 0.01f);
        Assert.Single(stopped);
        // Still the one attack from the first click: arriving on the floor raises a stop but no
        // new attack.
        Assert.Single(attacking);
        Assert.False(hero.GetComponentInChildren<Animator>()!.GetBool(HeroRig.Moving));
    }

    [Fact]
    public void AnAttackEndsAWalkWhereTheHeroStandsAndAnnouncesTheStop()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.MouseAndKeyboard);
        var stopped = _rig.Heard<MnK_PlayerMovement.HeroStoppedMoving>();
        var mover = hero.GetComponent<MnK_PlayerMovement>()!;
        _rig.Host.RunSeconds(0.5f);
        _rig.Host.Input.Click(_rig.ScreenPoint(new Vector3(8f, 0f, 0f)));
        // Twenty frames leave the hero partway to x = 8, so the range checked below proves it was
        // stopped between start and goal.
        _rig.Host.RunFrames(20);
        Assert.True(mover.hasTargetPosition);

        hero.GetComponent<PlayerCombat>()!.PrimaryAttack(null);
        _rig.Host.RunFrames(3);
        Assert.False(mover.hasTargetPosition);
        var held = hero.Transform.Position;
        Assert.InRange(held.X, 0.5f, 7f);
        var stop = Assert.Single(stopped);
        // This walk had no creature as its goal, and the stop event carries the default range.
        Assert.Equal(MnK_PlayerMovement.DefaultAttackRange, stop.attackRange);
        // The agent brakes to a stop rather than halting dead.
        _rig.Host.RunFrames(20);
        Assert.InRange(ControlRig.Flat(hero.Transform.Position, held), 0f, 1f);
        Assert.False(mover.hasTargetPosition);
    }

    [Fact]
    public void AFloorPressOverTheHudIsDroppedAndDoesNotSendTheHeroOffLater()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.MouseAndKeyboard);
        _rig.Hud(hero);
        var mover = hero.GetComponent<MnK_PlayerMovement>()!;
        _rig.Host.RunFrames(2);

        _rig.Host.ClickOn("Joystick");
        _rig.Host.RunFrames(4);
        Assert.False(mover.hasTargetPosition);
        // Moving the pointer off the HUD shows that the press was discarded. Had it been kept
        // waiting, the hero would set off once the pointer lay over the floor.
        _rig.Host.Input.MoveMouse(new Vector2(640f, 300f));
        _rig.Host.RunFrames(20);
        Assert.False(mover.hasTargetPosition);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
    }

    [Fact]
    public void APressHeldLongerThanHalfASecondShowsTheMarkerAgainOnRelease()
    {
        // The template builds an empty object, enough for the pool to count how many markers are
        // live.
        var hero = _rig.Hero(Vector3.Zero, HeroControls.MouseAndKeyboard, configure: o =>
            o.GetComponent<MnK_PlayerMovement>()!.destinationEffect = new Template("Marker", _ => { }));
        var mover = hero.GetComponent<MnK_PlayerMovement>()!;
        var pool = _rig.World.Module<VerdantAI.VerdantObjectPool>();
        _rig.Host.RunFrames(2);

        // A quick click shows it once, for a second.
        _rig.Host.Input.Click(_rig.ScreenPoint(new Vector3(0f, 0f, 9f)));
        _rig.Host.RunFrames(4);
        Assert.True(mover.hasTargetPosition);
        Assert.Equal(1, pool.LiveCount);
        _rig.Host.RunSeconds(1.2f);
        Assert.Equal(0, pool.LiveCount);

        // A press dragged over the floor for three quarters of a second: once on the press, once more on the release.
        _rig.Host.Input.Drag(_rig.ScreenPoint(new Vector3(-9f, 0f, 9f)), _rig.ScreenPoint(new Vector3(-9f, 0f, 10f)), moveFrames: 45);
        _rig.Host.RunFrames(40);
        // The drag takes 45 frames, so at 40 the press is still held and only its first marker is
        // live.
        Assert.Equal(1, pool.LiveCount);
        _rig.Host.RunFrames(8);
        // At 48 frames the release has added a second. The first is still counted because its one
        // second has not run out, so running many more frames here would break the count.
        Assert.Equal(2, pool.LiveCount);
    }
}
