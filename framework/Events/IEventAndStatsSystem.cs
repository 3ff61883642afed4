using Vorna.EventSystems;

namespace Vorna.EventAndStatsSystem;

/// <summary>The typed bus for payloads with a statistic value. Its raise does nothing.</summary>
public interface IEventAndStatsSystem
{
    void AddListener<T>(EventListener<T> listener) where T : class, IEventInfo;

    void RemoveListener<T>(EventListener<T> listener) where T : class, IEventInfo;

    void RaiseEvent<T>(T eventInfo, object raiser) where T : class, IEventInfo;
}
