using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The camera-relative mover: the joystick's x steers along the camera's right and its y along the
/// camera's forward, both flattened; the hero walks at its full speed in that direction once the stick is
/// past 0.1, and turns toward it.
/// </summary>
[ContentType]
public class PlayerMovementExperiment : PlayerMovement
{
    public GameObject? fixedJoystick;
    public Camera? mainCamera;
    public Vector3 initialPosition;
    public Vector2 moveWASDinfo;

    protected OnScreenStick? joystick;
    protected IEvents? events;

    private readonly BusSubscriptions _subscriptions;

    public PlayerMovementExperiment()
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
        mainCamera = Camera.Main;
        joystick = fixedJoystick?.GetComponentInChildren<OnScreenStick>(includeInactive: true);
        initialPosition = StickPosition();
        fixedJoystick?.SetActive(true);
        _subscriptions.SubscribeTo(events);
    }

    protected override void DisableStep() => _subscriptions.Unsubscribe();

    protected override void OnUpdate()
    {
        var direction = Vector3.Zero;
        if (!MovementLocked && mainCamera is { IsAlive: true } camera)
        {
            var input = moveWASDinfo;
            if (MathX.Approximately(input, Vector2.Zero))
            {
                var offset = StickPosition() - initialPosition;
                input = new Vector2(offset.X, offset.Y).NormalizedOrZero();
            }
            var right = camera.Transform.Right.Flat().NormalizedOrZero();
            var forward = camera.Transform.Forward.Flat().NormalizedOrZero();
            direction = input.X * right + input.Y * forward;
        }
        if (direction.Length() <= PlayerMovementJoyStick.DeadZone)
        {
            SetMoving(false);
            return;
        }
        if (Agent() is not { } agent)
        {
            return;
        }
        float dt = World.Time.DeltaTime;
        var heading = direction.NormalizedOrZero();
        agent.Move(heading * dt * agent.Speed);
        SetMoving(true);
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(heading, Vector3.UnitY), dt * agent.AngularSpeed);
    }

    private Vector3 StickPosition() =>
        joystick?.Handle is { IsAlive: true } handle ? new Vector3(handle.AnchoredPosition, 0f) : Vector3.Zero;
}
