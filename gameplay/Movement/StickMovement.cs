using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Base of the two joystick movers: the last "OnJoystickPerformed" value (the keys, a gamepad or the
/// on-screen stick; zero after "OnJoystickCanceled"), and the on-screen stick under
/// <see cref="fixedJoystick"/>, whose own displacement steers when the bus has nothing. On every enable it
/// remembers the stick's rest position and shows it.
/// </summary>
public abstract class StickMovement : PlayerMovement
{
    /// <summary>Below this length the stick counts as at rest.</summary>
    public const float DeadZone = 0.1f;

    /// <summary>The object holding the on-screen stick.</summary>
    public GameObject? fixedJoystick;

    /// <summary>The last joystick value from the bus.</summary>
    public Vector2 moveWASDinfo;

    /// <summary>The stick's rest position.</summary>
    public Vector3 initialPosition;

    protected OnScreenStick? joystick;
    protected IEvents? events;

    private readonly BusSubscriptions _subscriptions;

    protected StickMovement()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnJoystickPerformed, new Action<Vector2>(OnMove))
            .Add(Constants.Events.OnJoystickCanceled, new Action(OnStop));
    }

    public void OnMove(Vector2 input) => moveWASDinfo = input;

    public void OnStop() => moveWASDinfo = Vector2.Zero;

    protected override void EnableStep()
    {
        base.EnableStep();
        events ??= Singletons.Instance?.Get<IEvents>();
        if (joystick is not { IsAlive: true })
        {
            FindStick();
        }
        initialPosition = StickPosition();
        fixedJoystick?.SetActive(true);
        _subscriptions.SubscribeTo(events);
    }

    protected override void DisableStep() => _subscriptions.Unsubscribe();

    /// <summary>The bus's value, or else the on-screen stick's displacement, normalised.</summary>
    protected Vector2 StickInput()
    {
        if (!MathX.Approximately(moveWASDinfo, Vector2.Zero))
        {
            return moveWASDinfo;
        }
        var offset = StickPosition() - initialPosition;
        return new Vector2(offset.X, offset.Y).NormalizedOrZero();
    }

    protected void FindStick() => joystick = fixedJoystick?.GetComponentInChildren<OnScreenStick>(includeInactive: true);

    /// <summary>The on-screen stick's handle, in its canvas units with +y up.</summary>
    private Vector3 StickPosition() =>
        joystick?.Handle is { IsAlive: true } handle ? new Vector3(handle.AnchoredPosition, 0f) : Vector3.Zero;
}
