using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Vorna.EventAndStatsSystem;

/// <summary>
/// A typed bus registered under both <see cref="IEventSystem"/> and <see cref="IEventAndStatsSystem"/>
/// (whichever typed bus registers first serves <see cref="IEventSystem"/>). Through
/// <see cref="IEventSystem"/> it is exactly the base bus; through <see cref="IEventAndStatsSystem"/> adding
/// and removing listeners work the same and a raise does nothing. When it starts it takes the statistics
/// service from the player-system registry (none when that is absent).
/// </summary>
public sealed class EventAndStatsSystem : EventSystem, IEventAndStatsSystem
{
    private IPlayerStats? _playerStats;

    /// <summary>The statistics service found when this bus started, or null.</summary>
    public IPlayerStats? PlayerStats => _playerStats;

    protected override void OnStarted() => _playerStats = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerStats>();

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
