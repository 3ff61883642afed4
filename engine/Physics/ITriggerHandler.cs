namespace Brindlemoor.Engine;

/// <summary>
/// Implemented by components that want to hear about trigger contacts. It is called on the components of
/// both objects of a pair (and of the rigid body's object when a collider belongs to a body on a parent),
/// with the other collider. Only enabled components on active objects hear. Implement the calls you need.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The physics step in which the two began to overlap.</summary>
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every later physics step in which they still overlap.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>
    /// The first physics step in which they no longer overlap: moved apart, resized, the collider disabled,
    /// its object deactivated or destroyed.
    /// </summary>
    void OnTriggerExit(Collider other)
    {
    }
}
