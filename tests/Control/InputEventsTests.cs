/*
 * Feeds simulated keys and mouse clicks to the input component and records what it raises on the
 * event bus. The constructor builds the component, subscribes a recorder for attacks, joystick
 * moves, stops and taps, and runs one frame before a test begins. The tests then alternate input
 * with frames, because input is turned into events only as frames run, and compare the recorded
 * lists and counters.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Tests.Control;

/// <summary>The desktop controls as the game's events: keys and mouse to button numbers, the move keys to the joystick.</summary>
public sealed class InputEventsTests : IDisposable
{
    private readonly ControlRig _rig = new();
    private readonly List<int> _attacks = new();
    private readonly List<Vector2> _moves = new();
    private int _stops;
    private int _taps;

    public InputEventsTests()
    {
        // xUnit makes a new instance for each test case, so the lists and counters start empty and
        // no case sees another's events.
        _rig.Build(() => new GameObject("Input").AddComponent<PlayerInputEvents>());
        _rig.Bus.Subscribe(nameof(Constants.Events.OnAttackStarted), new Action<int>(_attacks.Add));
        _rig.Bus.Subscribe(nameof(Constants.Events.OnJoystickPerformed), new Action<Vector2>(_moves.Add));
        _rig.Bus.Subscribe(nameof(Constants.Events.OnJoystickCanceled), new Action(() => _stops++));
        _rig.Bus.Subscribe(nameof(Constants.Events.OnTap), new Action(() => _taps++));
        _rig.Host.RunFrame();
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(Key.J, 0)]
    [InlineData(Key.K, 1)]
    [InlineData(Key.Digit1, 2)]
    [InlineData(Key.Q, 2)]
    [InlineData(Key.Digit2, 3)]
    [InlineData(Key.E, 3)]
    [InlineData(Key.Digit3, 4)]
    [InlineData(Key.R, 4)]
    public void EachAttackKeyStartsItsButtonsAttack(Key key, int button)
    {
        _rig.Host.Input.Press(key);
        _rig.Host.RunFrames(2);
        // Comparing the whole list also proves that one press raises one attack, though two frames
        // ran.
        Assert.Equal([button], _attacks);
    }

    [Fact]
    public void TheMouseButtonsAttackAndAFloorPressTapsAndTheMoveKeysDriveTheJoystick()
    {
        _rig.Host.Input.Click(new Vector2(640f, 360f));
        _rig.Host.RunFrames(2);
        _rig.Host.Input.Click(new Vector2(640f, 360f), MouseButton.Right);
        _rig.Host.RunFrames(2);
        Assert.Equal([0, 1], _attacks);
        // Still one after both clicks: the left press is an attack and a tap, the right press an
        // attack alone.
        Assert.Equal(1, _taps);

        _rig.Host.Input.Hold(Key.W);
        _rig.Host.Input.Hold(Key.D);
        _rig.Host.RunFrames(2);
        _rig.Host.Input.Release(Key.W);
        _rig.Host.RunFrame();
        _rig.Host.Input.Release(Key.D);
        _rig.Host.RunFrame();
        // W and D go down before a frame runs, so the first move is already the diagonal,
        // normalised to about (0.707, 0.707). Holding them for a second frame adds nothing;
        // releasing W gives (1, 0), and releasing D gives the single stop rather than a zero move.
        Assert.Equal(2, _moves.Count);
        Assert.Equal(MathF.Sqrt(0.5f), _moves[0].X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), _moves[0].Y, 3);
        Assert.Equal(new Vector2(1f, 0f), _moves[1]);
        Assert.Equal(1, _stops);
    }
}
