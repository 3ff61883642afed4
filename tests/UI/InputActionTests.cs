using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class InputActionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly InputActionMap _map = GameInputActions.Create();
    private readonly List<string> _log = new();

    public InputActionTests()
    {
        foreach (var action in _map.Actions)
        {
            action.Started += c => _log.Add($"{c.Action.Name} started");
            action.Performed += c => _log.Add($"{c.Action.Name} performed {c.Value.X:0.##},{c.Value.Y:0.##}");
            action.Canceled += c => _log.Add($"{c.Action.Name} canceled");
        }
        _map.Enable();
    }

    private InputSystem Input => _host.World.Module<InputSystem>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Key.J, "Attack1")]
    [InlineData(Key.K, "Attack2")]
    [InlineData(Key.Digit1, "Skill1")]
    [InlineData(Key.E, "Skill2")]
    [InlineData(Key.R, "Skill3")]
    [InlineData(Key.Escape, "Pause")]
    [InlineData(Key.P, "Pause")]
    public void AButtonActionStartsAndPerformsOnPressAndCancelsOnRelease(Key key, string action)
    {
        _host.Input.Hold(key);
        _host.RunFrames(3);
        Assert.Equal(InputActionPhase.Performed, _map[action].Phase);
        _host.Input.Release(key);
        _host.RunFrames(2);
        Assert.Equal([$"{action} started", $"{action} performed 1,0", $"{action} canceled"], _log);
        Assert.Equal(InputActionPhase.Waiting, _map[action].Phase);
    }

    [Fact]
    public void MoveReportsEveryChangeOfDirectionFromKeysAndSticks()
    {
        _host.Input.Hold(Key.W);
        _host.RunFrame();
        _host.Input.Hold(Key.D);
        _host.RunFrame();
        _host.Input.Release(Key.W);
        _host.Input.Release(Key.D);
        _host.Input.MoveStick(new Vector2(0, -1));
        _host.RunFrame();
        _host.Input.MoveStick(Vector2.Zero);
        _host.RunFrame();
        Assert.Equal(["Move started", "Move performed 0,1", "Move performed 0.71,0.71", "Move performed 0,-1", "Move canceled"], _log);
    }

    [Fact]
    public void TheOnScreenJoysticksHandleFeedsMove()
    {
        using var ui = new UiHost();
        var map = GameInputActions.Create();
        var move = map[GameInputActions.Move];
        move.Enable(ui.World.Module<InputSystem>());
        var stick = Ui.CreateJoystick("Joystick", ui.Root, 140);
        UiHost.Place(stick.RectTransform, 100, 500, 140, 140);
        // From the centre (170, 570) to 35 right and 200 up: clamped to the 70 radius.
        ui.Input.Drag(new Vector2(170, 570), new Vector2(205, 370), moveFrames: 2);
        ui.Host.RunFrames(3);
        Assert.Equal(1f, move.ReadValue().Length(), 3);
        Assert.Equal(35f / 203f, move.ReadValue().X, 2);
        Assert.Equal(stick.Value * 70f, stick.Handle!.AnchoredPosition);
        ui.Host.RunFrames(2);
        Assert.Equal((Vector2.Zero, InputActionPhase.Waiting), (move.ReadValue(), move.Phase));
    }

    [Fact]
    public void ThePointerPositionActionFiresOnPressAndWhileMovingHeld()
    {
        _host.Input.MoveMouse(new Vector2(10, 20));
        _host.RunFrame();
        _host.Input.Hold(MouseButton.Left);
        _host.RunFrame();
        _host.RunFrame();
        _host.Input.MoveMouse(new Vector2(30, 40));
        _host.RunFrame();
        _host.Input.Release(MouseButton.Left);
        _host.Input.MoveMouse(new Vector2(50, 60));
        _host.RunFrame();
        var pointer = _log.Where(l => l.StartsWith("PointerPosition")).ToList();
        Assert.Equal(["PointerPosition started", "PointerPosition performed 10,20", "PointerPosition performed 30,40", "PointerPosition canceled"], pointer);
        Assert.Contains("Tap started", _log);
        Assert.Contains("Attack1 started", _log);
    }

    [Fact]
    public void InputKeepsFlowingWhileTheGameIsPaused()
    {
        _host.World.Time.TimeScale = 0f;
        using var ui = new UiHost();
        ui.World.Time.TimeScale = 0f;
        int clicks = 0;
        ui.Button("Resume", 100, 100).OnClick.AddListener(() => clicks++);
        ui.Click("Resume");
        _host.Input.Press(Key.Escape);
        _host.RunFrames(2);
        Assert.Equal(1, clicks);
        Assert.Equal(["Pause started", "Pause performed 1,0", "Pause canceled"], _log);
    }

    [Fact]
    public void DisablingAnActionInProgressCancelsItAndStopsIt()
    {
        _host.Input.Hold(Key.J);
        _host.RunFrame();
        _map[GameInputActions.Attack1].Disable();
        _host.RunFrame();
        Assert.Equal(["Attack1 started", "Attack1 performed 1,0", "Attack1 canceled"], _log);
        Assert.Equal(InputActionPhase.Disabled, _map[GameInputActions.Attack1].Phase);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheOthersStillRun()
    {
        var pause = _map[GameInputActions.Pause];
        pause.Started += _ => throw new InvalidOperationException("broken pause");
        int after = 0;
        pause.Started += _ => after++;
        _host.Input.Press(Key.P);
        _host.RunFrame();
        Assert.Equal(1, after);
        Assert.True(_host.Logger.Contains("broken pause", LogLevel.Error));
    }

    [Theory]
    [InlineData(new[] { Key.D }, 0f, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.Left }, 0f, -1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0.5f, 0.5f, -1f)]
    [InlineData(new Key[0], -0.25f, -0.25f, 0f)]
    public void TheAxesCombineKeysAndTheStick(Key[] keys, float stickX, float horizontal, float vertical)
    {
        foreach (var key in keys)
        {
            _host.Input.Hold(key);
        }
        _host.Input.MoveStick(new Vector2(stickX, 0));
        _host.RunFrame();
        Assert.Equal(horizontal, Input.GetAxis(InputSystem.HorizontalAxis), 4);
        Assert.Equal(vertical, Input.GetAxis(InputSystem.VerticalAxis), 4);
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.True(_host.Logger.Contains("no input axis 'Jump'", LogLevel.Warning));
    }

    [Fact]
    public void APhysicsStepSeesAReleaseFromAFrameWithoutFixedSteps()
    {
        var reader = new GameObject("Reader").AddComponent<ReleaseReader>();
        _host.FrameSeconds = 0.005f;
        _host.Input.Click(new Vector2(5, 5));
        _host.RunFrames(6);
        Assert.Equal(1, reader.Releases);
    }

    [Fact]
    public void TheMouseIsTouchZero()
    {
        Assert.Equal(0, Input.TouchCount);
        _host.Input.MoveMouse(new Vector2(10, 10));
        _host.Input.Hold(MouseButton.Left);
        _host.RunFrame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        _host.Input.MoveMouse(new Vector2(20, 10));
        _host.RunFrame();
        Assert.Equal((TouchPhase.Moved, new Vector2(10, 0)), (Input.GetTouch(0).Phase, Input.GetTouch(0).DeltaPosition));
        _host.Input.Release(MouseButton.Left);
        _host.RunFrame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        _host.RunFrame();
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    private sealed class ReleaseReader : Component
    {
        public int Releases { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            if (World.Module<InputSystem>().GetMouseButtonUp(MouseButton.Left))
            {
                Releases++;
            }
        }
    }
}
