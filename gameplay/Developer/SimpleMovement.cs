using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// Developer mover: the "Horizontal" and "Vertical" axes, in the object's own right and forward, send its
/// navigation agent one unit that way; the object turns toward the agent's next corner at the agent's
/// angular speed, and "Moving" follows the input.
/// </summary>
[ContentType]
public class SimpleMovement : Component
{
    private NavAgent? _agent;
    private Animator? _animator;

    protected override void OnCreated()
    {
        _agent = GetComponent<NavAgent>();
        if (_agent is not null)
        {
            _agent.UpdateRotation = false;
        }
        _animator = GetComponentInChildren<Animator>();
    }

    protected override void OnUpdate()
    {
        if (_agent is not { IsActiveAndEnabled: true } agent)
        {
            return;
        }
        var input = World.Module<InputSystem>();
        float h = input.GetAxis(InputSystem.HorizontalAxis);
        float v = input.GetAxis(InputSystem.VerticalAxis);
        var direction = Transform.Right * h + Transform.Forward * v;
        if (direction.Length() >= 0.1f)
        {
            agent.SetDestination(Transform.Position + Vector3.Normalize(direction));
        }
        if (agent.RemainingDistance > agent.StoppingDistance)
        {
            var towards = (agent.SteeringTarget - Transform.Position).Flat();
            if (towards.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(towards), agent.AngularSpeed * World.Time.DeltaTime);
            }
        }
        _animator?.SetBool(HeroRig.Moving, new Vector2(h, v).Length() > 0.01f);
        if (agent.RemainingDistance <= agent.StoppingDistance)
        {
            agent.ResetPath();
        }
    }
}
