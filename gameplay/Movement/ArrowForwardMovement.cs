using Brindlemoor.Engine;

/// <summary>Flies its object straight ahead along its own forward axis, <see cref="speed"/> units a second.</summary>
[ContentType]
public class ArrowForwardMovement : Component
{
    public bool canMove;
    public float speed;

    protected override void OnEnabled() => canMove = true;

    protected override void OnPhysicsStep() => Transform.Translate(Transform.Forward * speed * World.Time.DeltaTime);
}
