using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// The joystick mover: the stick steers in world axes, x east and y north. The hero walks at the value's
/// length times its speed (a half-tilted stick walks at half speed) once the length is over 0.1, and turns
/// toward where it walks.
/// </summary>
[ContentType]
public class PlayerMovementJoyStick : StickMovement
{
    protected override void OnCreated() => FindStick();

    protected override void OnUpdate()
    {
        var direction = Vector3.Zero;
        if (!MovementLocked)
        {
            var input = StickInput();
            direction = new Vector3(input.X, 0f, input.Y);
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
}
