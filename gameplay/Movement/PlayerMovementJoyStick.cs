using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The joystick mover: the last "OnJoystickPerformed" value (the keys, a gamepad or the on-screen stick)
/// steers in world axes, x east and y north; with none, the on-screen stick's own displacement does. The
/// hero walks at the value's length times its speed (a half-tilted stick walks at half speed) once the
/// length is over 0.1, and turns toward where it walks.
/// </summary>
[ContentType]
public class PlayerMovementJoyStick : PlayerMovement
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

    public PlayerMovementJoyStick()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnJoystickPerformed, new Action<Vector2>(OnMove))
            .Add(Constants.Events.OnJoystickCanceled, new Action(OnStop));
    }

    public void OnMove(Vector2 input) => moveWASDinfo = input;

    public void OnStop() => moveWASDinfo = Vector2.Zero;

    protected override void OnCreated() => FindStick();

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

    protected override void OnUpdate()
    {
        var direction = Vector3.Zero;
        if (!MovementLocked)
        {
            direction = new Vector3(moveWASDinfo.X, 0f, moveWASDinfo.Y);
            if (MathX.Approximately(moveWASDinfo, Vector2.Zero))
            {
                var offset = StickPosition() - initialPosition;
                direction = new Vector3(offset.X, 0f, offset.Y).NormalizedOrZero();
            }
            if (direction != Vector3.Zero)
            {
                AlignModel();
            }
        }
        if (direction.Length() <= DeadZone)
        {
            SetMoving(false);
            return;
        }
        if (Agent() is not { } agent)
        {
            return;
        }
        float dt = World.Time.DeltaTime;
        agent.Move(direction * dt * agent.Speed);
        SetMoving(true);
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(direction), dt * agent.AngularSpeed);
    }

    /// <summary>The on-screen stick's handle, in its canvas units with +y up.</summary>
    protected Vector3 StickPosition() =>
        joystick?.Handle is { IsAlive: true } handle ? new Vector3(handle.AnchoredPosition, 0f) : Vector3.Zero;

    private void FindStick() => joystick = fixedJoystick?.GetComponentInChildren<OnScreenStick>(includeInactive: true);
}
