using Vorna.EventSystems;

namespace Vorna.EventAndStatsSystem;

/// <summary>
/// A typed bus registered under both <see cref="IEventSystem"/> and <see cref="IEventAndStatsSystem"/>
/// (whichever typed bus registers first serves <see cref="IEventSystem"/>). Through
/// <see cref="IEventSystem"/> it is exactly the base bus; through <see cref="IEventAndStatsSystem"/> adding
/// and removing listeners work the same and a raise does nothing.
/// </summary>
public sealed class EventAndStatsSystem : EventSystem, IEventAndStatsSystem
{
    public override void Register()
    {
        RegisterSingleton<IEventSystem>(this);
        RegisterSingleton<IEventAndStatsSystem>(this);
    }

    void IEventAndStatsSystem.AddListener<T>(EventListener<T> listener) => AddListener(listener);

    void IEventAndStatsSystem.RemoveListener<T>(EventListener<T> listener) => RemoveListener(listener);

    void IEventAndStatsSystem.RaiseEvent<T>(T eventInfo, object raiser)
    {
    }
}
