using System.Runtime.CompilerServices;
using Brindlemoor.Engine;

namespace Brindlemoor.Framework;

/// <summary>
/// Base of a component of which a world has one instance, reachable from anywhere through
/// <see cref="Instance"/>. The instance is the first live component of the type in the loaded scenes: it is
/// looked up when first asked for and kept until it is destroyed. With none, <see cref="Instance"/> is null.
/// Each world has its own instance, so hosts running side by side never share one.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static readonly ConditionalWeakTable<World, T> s_instances = new();

    /// <summary>The current world's instance, or null when no such object exists (or no world runs).</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world is null)
            {
                return null;
            }
            if (s_instances.TryGetValue(world, out var cached) && cached.IsAlive)
            {
                return cached;
            }
            // Inactive objects count: services register while their scene is still waking.
            var found = world.FindFirst<T>(includeInactive: true);
            if (found is null)
            {
                s_instances.Remove(world);
                return null;
            }
            s_instances.AddOrUpdate(world, found);
            return found;
        }
    }
}
