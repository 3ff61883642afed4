namespace Vorna.EventSystems;

/// <summary>A listener of the typed bus for payloads of class <typeparamref name="T"/>.</summary>
public delegate void EventListener<T>(T eventInfo) where T : class, IEventInfo;
