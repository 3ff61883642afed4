using System.Numerics;
using Brindlemoor.Engine;

/// <summary>A test mover: every physics step the "Horizontal" and "Vertical" axes push its rigid body.</summary>
[ContentType]
public class PlayerController : Component
{
    public float moveSpeed = 5f;

    private Rigidbody? _rb;

    protected override void OnCreated() => _rb = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_rb is not { IsAlive: true } rb)
        {
            return;
        }
        var input = World.Module<InputSystem>();
        rb.AddForce(new Vector3(input.GetAxis(InputSystem.HorizontalAxis) * moveSpeed, 0f, input.GetAxis(InputSystem.VerticalAxis) * moveSpeed));
    }
}
