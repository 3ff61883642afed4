/*
 * Checks which object gets a pointer or key press and what the button then does. The constructor
 * puts a Play button at (100, 100) to (200, 140) and counts its clicks in _clicks; xUnit builds a
 * new instance for each case, so the count starts at zero. Tests queue scripted input first and
 * then run frames, since the input takes effect only as frames pass. PointerLog records the order
 * of events where a count is not enough.
 */
using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class PointerDispatchTests : IDisposable
{
    private readonly UiHost _ui = new();
    private int _clicks;

    public PointerDispatchTests()
    {
        Play = _ui.Button("Play", 100, 100);
        Play.OnClick.AddListener(() => _clicks++);
    }

    private Button Play { get; }

    public void Dispose() => _ui.Dispose();

    /// <summary>What is done to the button (or the group over it), and how many clicks it then takes.</summary>
    public sealed record ButtonCondition(string Name, Action<Button, CanvasGroup> Apply, int ExpectedClicks)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The data is static and cannot reach a test's own button, so each case carries an action that
    /// is handed the button and the group when the test runs.
    /// </summary>
    public static TheoryData<ButtonCondition> ButtonConditions => new()
    {
        new("ready", (_, _) => { }, 1),
        new("not interactable", (button, _) => button.Interactable = false, 0),
        new("hidden", (button, _) => button.GameObject.SetActive(false), 0),
        new("component disabled", (button, _) => button.Enabled = false, 0),
        new("group not interactable", (_, group) => group.Interactable = false, 0),
        new("group not blocking", (_, group) => group.BlocksPointer = false, 0),
        new("not a raycast target", (button, _) => button.GetComponent<Image>()!.RaycastTarget = false, 0),
    };

    [Theory]
    [MemberData(nameof(ButtonConditions))]
    public void AClickReachesOnlyAButtonThatCanTakeIt(ButtonCondition condition)
    {
        // The CanvasGroup is added in each case, even those that leave it alone, so "ready" also
        // proves that a group with its default settings lets clicks through.
        condition.Apply(Play, _ui.Canvas.GameObject.AddComponent<CanvasGroup>());
        _ui.Input.Click(new Vector2(150, 120));
        _ui.Host.RunFrames(4);
        Assert.Equal(condition.ExpectedClicks, _clicks);
    }

    [Fact]
    public void TheTopmostElementTakesThePointer()
    {
        // Cover spans (120, 110) to (220, 150), so the click at (130, 120) lies inside both
        // buttons and goes to the later sibling.
        var cover = _ui.Button("Cover", 120, 110);
        int coverClicks = 0;
        cover.OnClick.AddListener(() => coverClicks++);
        _ui.Input.Click(new Vector2(130, 120));
        _ui.Host.RunFrames(2);
        Assert.Equal((0, 1), (_clicks, coverClicks));

        // A canvas with a higher sorting order is on top even though it came later... or earlier.
        var top = Ui.CreateCanvas("Top", sortingOrder: 5);
        var overlay = _ui.Button("Overlay", 0, 0, 400, 400, top.Transform);
        int overlayClicks = 0;
        overlay.OnClick.AddListener(() => overlayClicks++);
        // Raising the first canvas from below Overlay's 5 to 10 puts Cover back on top, although
        // Overlay's 400 by 400 area also holds the point.
        _ui.Canvas.SortingOrder = 10;
        _ui.Input.Click(new Vector2(130, 120));
        _ui.Host.RunFrames(2);
        Assert.Equal((0, 2, 0), (_clicks, coverClicks, overlayClicks));
    }

    [Fact]
    public void AModalPanelBlocksEverythingBelowItButNotWhatIsAbove()
    {
        var modal = Ui.CreateModal("Modal", _ui.Root);
        var close = _ui.Button("Close", 600, 400, parent: modal.Transform);
        int closes = 0;
        close.OnClick.AddListener(() => closes++);
        var portal = Ui.CreateCanvas("PortalCanvas", sortingOrder: 999);
        var portalButton = _ui.Button("Portal", 1000, 600, parent: portal.Transform);
        int portalClicks = 0;
        portalButton.OnClick.AddListener(() => portalClicks++);

        // Play lies under the modal and gets nothing. Close is the modal's own child, and Portal
        // is on a canvas sorted at 999, so both still answer.
        _ui.Click("Play");
        _ui.Click("Close");
        _ui.Click("Portal");
        Assert.Equal((0, 1, 1), (_clicks, closes, portalClicks));

        // No button is at this point; the modal itself makes the pointer count as over the UI.
        _ui.Input.MoveMouse(new Vector2(5, 700));
        _ui.Host.RunFrame();
        Assert.True(_ui.System.IsPointerOverUi);

        // Once the modal is inactive the same click gets through, which shows that the modal alone
        // was holding it back.
        modal.GameObject.SetActive(false);
        _ui.Click("Play");
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ADragGoesOnOffTheElementAndUpGoesToThePressedElement()
    {
        var log = Play.GameObject.AddComponent<PointerLog>();
        // The drag ends far outside the button, yet the log on Play still gets the drag events,
        // "up" and "end-drag". The four move frames give four "drag" entries, and no "click"
        // follows.
        _ui.Input.Drag(new Vector2(150, 120), new Vector2(600, 500), moveFrames: 4);
        _ui.Host.RunFrames(7);
        // The pointer leaves the button in the frame the drag begins: it is told so first, then the drag goes on.
        Assert.Equal(["enter", "down", "exit", "begin-drag", "drag", "drag", "drag", "drag", "up", "end-drag"], log.Events);
        Assert.Equal(0, _clicks);
    }

    [Theory]
    [InlineData(160, 130, 1)]
    [InlineData(700, 500, 0)]
    public void AClickComesOnlyWhenReleasedOverThePressedElement(float releaseX, float releaseY, int expectedClicks)
    {
        // A threshold larger than any move here keeps the gesture from turning into a drag, so the
        // result depends only on where the button is released: (160, 130) is inside Play, (700,
        // 500) is not.
        _ui.System.DragThreshold = 10000;
        _ui.Input.MoveMouse(new Vector2(150, 120));
        _ui.Input.Hold(MouseButton.Left);
        _ui.Host.RunFrames(2);
        _ui.Input.MoveMouse(new Vector2(releaseX, releaseY));
        _ui.Input.Release(MouseButton.Left);
        _ui.Host.RunFrames(2);
        Assert.Equal(expectedClicks, _clicks);
    }

    [Fact]
    public void ComponentsAddedAtRunTimeGetTheEventsAndAFailingListenerDoesNotStopTheOthers()
    {
        // Play has to be running before the listeners and the log are added, or the test would not
        // show that late additions are picked up.
        _ui.Host.RunFrame();
        // The throwing listener sits between the constructor's counter and the next one, so later
        // reaches 1 only if the exception is caught per listener; it must also turn up in the log
        // as an error.
        Play.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        int later = 0;
        Play.OnClick.AddListener(() => later++);
        var log = Play.GameObject.AddComponent<PointerLog>();
        _ui.Click("Play");
        Assert.Equal((1, 1, 1), (_clicks, later, log.Count("click")));
        Assert.True(_ui.Host.Logger.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void AButtonShowsItsStateByTint()
    {
        var image = Play.GetComponent<Image>()!;
        _ui.Host.HoverOn("Play");
        _ui.Host.RunFrame();
        Assert.Equal((SelectionState.Highlighted, ColorBlock.Default.Highlighted), (Play.CurrentState, image.StateTint));
        _ui.Input.Hold(MouseButton.Left);
        _ui.Host.RunFrame();
        Assert.Equal(SelectionState.Pressed, Play.CurrentState);
        _ui.Input.Release(MouseButton.Left);
        _ui.Input.MoveMouse(new Vector2(900, 600));
        _ui.Host.RunFrame();
        // The press selected Play, and a release away from it leaves the selection in place, so it
        // shows Selected rather than its normal state.
        Assert.Equal((SelectionState.Selected, Play), (Play.CurrentState, _ui.System.Selected));
        // Switching interaction off must also clear the selection, so that no disabled button
        // stays selected.
        Play.Interactable = false;
        _ui.Host.RunFrame();
        Assert.Equal((SelectionState.Disabled, ColorBlock.Default.Disabled), (Play.CurrentState, image.StateTint));
        Assert.Null(_ui.System.Selected);
    }

    [Fact]
    public void TabMovesTheSelectionAndEnterClicksTheSelectedButton()
    {
        var options = _ui.Button("Options", 100, 200);
        int optionClicks = 0;
        options.OnClick.AddListener(() => optionClicks++);
        // Nothing is selected yet, so the first Tab lands on Play and the second goes on to
        // Options. Enter then clicks with no pointer involved.
        _ui.Input.Press(Key.Tab);
        _ui.Host.RunFrames(2);
        Assert.Equal(Play, _ui.System.Selected);
        _ui.Input.Press(Key.Tab);
        _ui.Host.RunFrames(2);
        Assert.Equal(options, _ui.System.Selected);
        _ui.Input.Press(Key.Enter);
        _ui.Host.RunFrames(2);
        Assert.Equal((0, 1), (_clicks, optionClicks));
    }

    [Fact]
    public void UiComesBeforeTheWorldThenWorldHandlersThenClickToWalk()
    {
        var input = _ui.World.Module<InputSystem>();
        var creature = new CreaturePicker { Hit = new Rect(600, 300, 100, 100) };
        input.AddWorldPointerHandler(creature);
        var map = GameInputActions.Create();
        var tap = map[GameInputActions.Tap];
        int taps = 0;
        tap.Started += _ => taps++;
        tap.Enable(input);

        // Each press may be claimed only once. The tap action starts only for the last press,
        // which neither the UI nor the creature takes.
        _ui.Click("Play");
        Assert.Equal((PointerRoute.Ui, 0, 0, 1), (input.LastPressRoute, creature.Presses, taps, _clicks));
        _ui.Input.Click(new Vector2(650, 350));
        _ui.Host.RunFrames(2);
        Assert.Equal((PointerRoute.World, 1, 0), (input.LastPressRoute, creature.Presses, taps));
        _ui.Input.Click(new Vector2(900, 600));
        _ui.Host.RunFrames(2);
        Assert.Equal((PointerRoute.Free, 1, 1), (input.LastPressRoute, creature.Presses, taps));
    }

    private sealed class CreaturePicker : IWorldPointerHandler
    {
        public Rect Hit { get; init; }
        public int Presses { get; private set; }

        /// <summary>
        /// Returning true claims the press and ends its route at World; false lets it go on as
        /// Free.
        /// </summary>
        public bool OnWorldPointerPressed(Vector2 screenPosition)
        {
            if (!Hit.Contains(screenPosition))
            {
                return false;
            }
            Presses++;
            return true;
        }
    }
}
