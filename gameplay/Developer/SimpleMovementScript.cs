/*
 * Each update reads both axes, writes them to the navigation agent as a velocity along X and Z,
 * and passes the movement state to an animator found in OnCreated. The agent and the animator are
 * checked separately, so either is driven without the other.
 */
using System.Numerics;
using Brindlemoor.Engine;

/// <summary>Developer mover: the axes set its navigation agent's velocity straight away, <see cref="movementSpeed"/> units a second.</summary>
[ContentType]
public class SimpleMovementScript : Component
{
    public const string VelocityX = "Velocity X";
    public const string VelocityZ = "Velocity Z";

    public float movementSpeed = 5f;

    private NavAgent? _agent;
    private Animator? _animator;

    protected override void OnCreated()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponentInChildren<Animator>();
    }

    protected override void OnUpdate()
    {
        var input = World.Module<InputSystem>();
        float h = input.GetAxis(InputSystem.HorizontalAxis);
        float v = input.GetAxis(InputSystem.VerticalAxis);
        if (_agent is { IsActiveAndEnabled: true } agent)
        {
            // The axes are not normalised here: with both at 1 and a speed of 5 the velocity is
            // (5, 0, 5), about 7.07 units a second.
            agent.Velocity = new Vector3(h * movementSpeed, 0f, v * movementSpeed);
        }
        if (_animator is { IsAlive: true } animator)
        {
            animator.SetFloat(VelocityX, 5f);
            animator.SetFloat(VelocityZ, 5f);
            animator.SetBool(HeroRig.Moving, h != 0f || v != 0f);
        }
    }
}
