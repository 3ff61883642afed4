using Brindlemoor.Engine;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>Fetching services from the registry for the player services.</summary>
internal static class ServiceLookup
{
    public static T? Find<T>() where T : class => Singletons.Instance?.Get<T>();

    /// <summary>A player service of the player registry.</summary>
    public static T? FindPlayerSystem<T>() where T : class => Find<IPlayerSystems>()?.Get<T>();

    /// <summary>The service held, or the registered one when none is held or the one held has been destroyed.</summary>
    public static T? Refresh<T>(ref T? held) where T : class
    {
        if (held is null || held is Component { IsAlive: false })
        {
            held = Find<T>();
        }
        return held;
    }
}
