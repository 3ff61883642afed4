namespace Brindlemoor.Engine;

/// <summary>
/// Implemented by components that want to hear when a moving rigid body runs into a solid collider.
/// Called on the components of both objects (and of the rigid body's object), once, in the physics step
/// in which the contact begins; the contact must end before it is heard again.
/// </summary>
public interface ICollisionHandler
{
    /// <summary><paramref name="collision"/> describes the other side; its normal points toward this side.</summary>
    void OnCollisionEnter(Collision collision);
}
