namespace Vorna.EventSystems;

/// <summary>
/// The string-keyed event bus. Handlers are delegates filed under an event name (a name of
/// <see cref="Constants.Events"/>); a raise passes its arguments to every handler, in subscription order,
/// inside the raiser's call.
/// </summary>
public interface IEvents
{
    /// <summary>Appends the handler to the name's handlers; every handler of a name must be of one delegate type.</summary>
    void Subscribe(string eventName, Delegate handler);

    /// <summary>Removes the last occurrence of an equal handler; the name goes when none is left.</summary>
    void Unsubscribe(string eventName, Delegate handler);

    /// <summary>
    /// Calls every handler of the name with <paramref name="args"/> as its argument list (a null array is an
    /// empty list). Does nothing when the name has no handlers. Arguments that do not fit the handlers fail
    /// here, before any handler runs; a handler's own exception reaches the caller and stops the handlers after it.
    /// </summary>
    void RaiseEvent(string eventName, params object?[]? args);
}
