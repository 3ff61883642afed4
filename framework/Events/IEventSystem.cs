namespace Vorna.EventSystems;

/// <summary>
/// The typed event bus: listeners are filed under the class of the payload. A raise names its raiser,
/// and passes only when the raiser's class is the payload's declaring class, is nested in it or derives
/// from it; any other raise is dropped without a message.
/// </summary>
public interface IEventSystem
{
    /// <summary>Appends the listener to the list of <typeparamref name="T"/>; added twice, it is called twice.</summary>
    void AddListener<T>(EventListener<T> listener) where T : class, IEventInfo;

    /// <summary>Removes the first occurrence of the listener from the list of <typeparamref name="T"/>.</summary>
    void RemoveListener<T>(EventListener<T> listener) where T : class, IEventInfo;

    /// <summary>
    /// Calls, in the order they were added, the listeners filed under the payload's run-time class (not
    /// <typeparamref name="T"/>). A listener's exception reaches the caller and stops the walk.
    /// </summary>
    /// <param name="eventInfo">The payload.</param>
    /// <param name="raiser">The object raising it: pass <c>this</c>.</param>
    void RaiseEvent<T>(T eventInfo, object raiser) where T : class, IEventInfo;
}
