using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// The camera-relative mover: the stick's x steers along the camera's right and its y along the camera's
/// forward, both flattened; the hero walks at its full speed in that direction once the stick is past 0.1,
/// and turns toward it.
/// </summary>
[ContentType]
public class PlayerMovementExperiment : StickMovement
{
    public Camera? mainCamera;

    protected override void EnableStep()
    {
        FindStick();
        base.EnableStep();
        mainCamera = Camera.Main;
    }

    protected override void OnUpdate()
    {
        var direction = Vector3.Zero;
        if (!MovementLocked && mainCamera is { IsAlive: true } camera)
        {
            var input = StickInput();
            var right = camera.Transform.Right.Flat().NormalizedOrZero();
            var forward = camera.Transform.Forward.Flat().NormalizedOrZero();
            direction = input.X * right + input.Y * forward;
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
        var heading = direction.NormalizedOrZero();
        agent.Move(heading * dt * agent.Speed);
        SetMoving(true);
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(heading, Vector3.UnitY), dt * agent.AngularSpeed);
    }
}
