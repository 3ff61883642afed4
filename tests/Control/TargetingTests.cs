/*
 * Covers how a hero's target is chosen and how skill buttons aim an area before reporting it.
 * Selection tests place creatures at known distances, call the selector or click, and check both
 * the target and the outlines that follow it. Aiming tests give a HUD button a target handler,
 * hand it a marker, then drag or activate the button and read the reported position. Drags are
 * spread over frames, so the checks are timed to fall before and after the release. The marker
 * must be stored before a drag, while a key activation also works without it.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Tests.Control;

/// <summary>The hero's selection: the nearest living creature, outlines, a click, a death, and the aimed area.</summary>
public sealed class TargetingTests : IDisposable
{
    private readonly ControlRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Needs a creature that has an outline; one built without it would fail here on the missing
    /// component.
    /// </summary>
    private static bool Outlined(Component creature) => creature.GetComponent<Outline>()!.Enabled;

    [Fact]
    public void TheNearestLivingCreatureIsFoundWithTiesToTheOneTheOverlapReturnsFirstAndTheDeadAndFarLeftOut()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None);
        var selector = hero.GetComponent<PlayerTarget>()!;
        var dead = _rig.Creature(new Vector3(1f, 0f, 0f), "Dead", passive: true);
        // This one and the next both stand exactly 4 units from the hero, which makes the tie. The
        // dead one at 1 would win if it were counted, and the far one stands at 11.
        var first = _rig.Creature(new Vector3(0f, 0f, 4f), "First", passive: true);
        var second = _rig.Creature(new Vector3(-4f, 0f, 0f), "Second", passive: true);
        var far = _rig.Creature(new Vector3(11f, 0f, 0f), "Far", passive: true);
        _rig.Host.RunFrame();
        dead.Damage(1000);

        Assert.Same(first.Transform, selector.FindNearestTarget());
        Assert.Same(first.Transform, selector.Target);
        Assert.True(Outlined(first));
        Assert.False(Outlined(second) || Outlined(dead) || Outlined(far));

        // Nothing within reach: none found, nothing selected.
        selector.ResetTarget();
        // A radius of 0.5 excludes even the creatures 4 units away. The target was reset first, so
        // a null target afterwards shows that the failed search selected nothing.
        selector.targetingRadius = 0.5f;
        Assert.Null(selector.FindNearestTarget());
        Assert.Null(selector.Target);
        Assert.False(Outlined(first));
    }

    [Fact]
    public void ASecondSelectionSwitchesTheFirstOffADeathDropsOnlyTheSelectionAndAClickSelects()
    {
        var hero = _rig.Hero(Vector3.Zero, HeroControls.None);
        var selector = hero.GetComponent<PlayerTarget>()!;
        var a = _rig.Creature(new Vector3(3f, 0f, 0f), "A", passive: true);
        var b = _rig.Creature(new Vector3(-3f, 0f, 2f), "B", passive: true);
        var bare = _rig.Creature(new Vector3(0f, 0f, -5f), "Bare", outline: false, passive: true);
        _rig.Host.RunFrame();

        selector.SelectTarget(a.Transform);
        selector.SelectTarget(b.Transform);
        Assert.False(Outlined(a));
        Assert.True(Outlined(b));

        // Creature A is no longer selected, so its death must leave B as the target; only B's own
        // death clears it.
        a.Damage(1000);
        Assert.Same(b.Transform, selector.Target);
        b.Damage(1000);
        Assert.Null(selector.Target);
        Assert.False(Outlined(b));

        // A creature with no outline cannot be selected; the failure is told.
        selector.SelectTarget(bare.Transform);
        Assert.Null(selector.Target);
        Assert.True(_rig.Host.Logger.Contains(string.Format(PlayerTarget.NoOutlineMessage, "Bare"), LogLevel.Error));

        // A left click on a creature's collider selects it through its own pointer handler.
        var c = _rig.Creature(new Vector3(4f, 0f, 4f), "C", passive: true);
        _rig.Host.RunFrame();
        _rig.Host.Input.Click(_rig.ScreenPoint(c.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        _rig.Host.RunFrames(2);
        Assert.Same(c.Transform, selector.Target);
        Assert.True(Outlined(c));
    }

    /// <summary>
    /// At 12 pixels per unit, 120 pixels right give 10 units sideways and 36 up give 3 forward. The
    /// last row, 72 and 96, gives 6 and 8, so the axes are worked out separately.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f, 10f, 0f)]
    [InlineData(-60f, 0f, -5f, 0f)]
    [InlineData(0f, 36f, 0f, 3f)]
    [InlineData(72f, 96f, 6f, 8f)]
    public void FreeAimMovesTheMarkerOneUnitPerSensitivityPixelsSidewaysAndForward(float dx, float upPixels, float side, float forward)
    {
        var front = new Vector3(0f, 0.01f, 2f);
        // An arbitrary start away from zero shows that only the distance dragged counts, not where
        // the press began.
        var start = new Vector3(400f, -300f, 0f);
        var target = AimMath.FreeAimTarget(front, start, start + new Vector3(dx, upPixels, 0f), 12f);
        Assert.Equal(front.X + side, target.X, 4);
        Assert.Equal(front.Y, target.Y, 4);
        // The front's height joins the forward distance, as the aim has always reckoned it.
        Assert.Equal(front.Z + front.Y + forward, target.Z, 4);
    }

    /// <summary>A hero with its HUD, whose first skill's button is told it aims freely.</summary>
    private (GameObject Hero, ActionBtnController Button, FreeAimTargetHandler Handler) FreeAimButton()
    {
        var hero = _rig.Hero(Vector3.Zero);
        var hud = _rig.Hud(hero);
        _rig.Host.RunFrame();
        var button = hud.Buttons[2];
        // The number passed is one more than the button's index, here and in the other aiming
        // tests, whereas the ability id given with the marker equals the index.
        button.SetButtonTargetHandler(3, isFreeAim: true);
        _rig.Host.RunFrame();
        return (hero, button, button.GetComponent<FreeAimTargetHandler>()!);
    }

    [Fact]
    public void AnAimedButtonShowsMovesAndReportsItsMarkerAndIgnoresPressesWhileCooling()
    {
        var (hero, button, handler) = FreeAimButton();
        var marker = new GameObject("Marker", hero.Transform);
        marker.SetActive(false);
        // The id stored with the marker is the one that comes back in the report.
        handler.StoreTargetAreaDetails(2, marker);
        handler.distanceOffset = 3f;
        var reports = _rig.Heard<TargetAreaInputHandler.GetTargetAreaDetails>();

        // Press, drag 120 pixels right, release: the marker's aim lies 10 units to the side of its start.
        _rig.Host.DragOn("ActionButton2", new Vector2(120f, 0f), moveFrames: 12);
        _rig.Host.RunFrames(2);
        // Two frames into a drag of twelve, the button is still held and the marker is already
        // showing.
        Assert.True(marker.ActiveSelf);
        _rig.Host.RunFrames(11);
        // After thirteen frames the full 120 pixels have been applied, and 120 / 12 = 10 units
        // sideways from the front position.
        Assert.Equal(handler.frontPosition.X + 10f, handler.targetPosition.X, 3);
        // The position is taken before the release is handled, so it can be compared with what the
        // report says the player last saw.
        var aimed = marker.Transform.Position;
        _rig.Host.RunFrames(2);
        var report = Assert.Single(reports);
        Assert.Equal(2, report.abilityID);
        Assert.Equal(aimed, report.abilityTargetPosition);
        Assert.False(marker.ActiveSelf);
        Assert.False(handler.isDragging);

        // A cooling button takes no press, drag or release.
        button.actionBtn!.Interactable = false;
        _rig.Host.DragOn("ActionButton2", new Vector2(60f, 0f));
        _rig.Host.RunFrames(10);
        Assert.False(marker.ActiveSelf);
        // The list keeps growing over the test, so one entry here is the earlier report and the
        // cooling button has added none.
        Assert.Single(reports);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyOnAnAimedButtonAimsAsATapStraightAheadWithOrWithoutItsMarker(bool markerArrived)
    {
        var (hero, button, handler) = FreeAimButton();
        handler.distanceOffset = 3f;
        var marker = new GameObject("Marker", hero.Transform);
        marker.SetActive(false);
        // Without this call the handler has no marker, yet the key must still produce a report;
        // its position then has to come from the hero and the distance offset.
        if (markerArrived)
        {
            handler.StoreTargetAreaDetails(2, marker);
        }
        var reports = _rig.Heard<TargetAreaInputHandler.GetTargetAreaDetails>();

        // The skill's key, as the input events bring it: no pointer, so no drag.
        button.ActivateButton(2);
        _rig.Host.RunFrame();

        var report = Assert.Single(reports);
        Assert.Equal(2, report.abilityID);
        // For this hero at the origin the aim is simply its forward direction times 3. Height is
        // not compared.
        var ahead = hero.Transform.Position + hero.Transform.Forward * 3f;
        Assert.Equal(ahead.X, report.abilityTargetPosition.X, 3);
        Assert.Equal(ahead.Z, report.abilityTargetPosition.Z, 3);
        Assert.False(marker.ActiveSelf);
        Assert.False(handler.isDragging);
    }

    [Fact]
    public void RotationalAimReportsAnAngleOfZeroWithWhereTheMarkerStandsAndTurnsItBack()
    {
        // Standing away from the origin separates the marker's world position from its local one,
        // so a report in local coordinates would fail below.
        var hero = _rig.Hero(new Vector3(2f, 0f, 1f));
        var hud = _rig.Hud(hero);
        _rig.Host.RunFrame();
        var button = hud.Buttons[4];
        button.SetButtonTargetHandler(5, isFreeAim: false);
        // Asking again replaces the handler rather than adding a second.
        button.SetButtonTargetHandler(5, isFreeAim: false);
        _rig.Host.RunFrame();
        // Fails on two handlers as well as on none, which is how the repeated call above is shown
        // to replace the first.
        var handler = Assert.Single(button.GetComponents<TargetAreaInputHandler>());
        Assert.IsType<RotationalTargetHandler>(handler);
        var marker = new GameObject("Cone", hero.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0.01f, 1.5f);
        marker.SetActive(false);
        handler.StoreTargetAreaDetails(4, marker);
        var reports = _rig.Heard<TargetAreaInputHandler.GetTargetAreaDetails>();
        // The rotation is kept before the drag, since it serves twice: it must differ while
        // dragging and match again after the release.
        var start = marker.Transform.Rotation;

        _rig.Host.DragOn("ActionButton4", new Vector2(-80f, 30f), moveFrames: 8);
        _rig.Host.RunFrames(6);
        Assert.True(marker.ActiveSelf);
        // Six frames into a drag of eight the marker is turned; six more take it past the release,
        // where the report is sent and the turn undone.
        Assert.False(MathX.Approximately(start, marker.Transform.Rotation));
        _rig.Host.RunFrames(6);
        var report = Assert.Single(reports);
        Assert.Equal(0f, report.abilityTargetRotation);
        Assert.Equal(4, report.abilityID);
        Assert.Equal(marker.Transform.Position, report.abilityTargetPosition);
        // Guards the comparison above, which would also hold if both positions were zero.
        Assert.NotEqual(Vector3.Zero, report.abilityTargetPosition);
        Assert.True(MathX.Approximately(start, marker.Transform.Rotation));
    }

    [Fact]
    public void PressingAnAimedButtonBeforeItsMarkerHasArrivedIsToldAndAimsNothing()
    {
        var hero = _rig.Hero(Vector3.Zero);
        var hud = _rig.Hud(hero);
        _rig.Host.RunFrame();
        // No marker is stored for this handler, so the drag finds none: an error is logged and no
        // report follows. A key activation in the same state does report.
        hud.Buttons[3].SetButtonTargetHandler(4, isFreeAim: true);
        _rig.Host.RunFrame();
        var reports = _rig.Heard<TargetAreaInputHandler.GetTargetAreaDetails>();
        _rig.Host.DragOn("ActionButton3", new Vector2(40f, 0f));
        _rig.Host.RunFrames(10);
        Assert.Empty(reports);
        Assert.True(_rig.Host.Logger.Contains(string.Format(TargetAreaInputHandler.NoMarkerMessage, nameof(FreeAimTargetHandler)), LogLevel.Error));
    }
}
