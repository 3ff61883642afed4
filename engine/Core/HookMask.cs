/*
 * Finds by reflection which per-frame hooks a component type overrides and keeps the answer per
 * type, so World.Enable can pick run lists without reflecting again.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlemoor.Engine;

/// <summary>Which per-frame hooks a component type overrides, so that only those join the world's run lists.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    public static HookMask Of(Type type) => s_cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            mask |= HookMask.Update;
        }
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            mask |= HookMask.PhysicsStep;
        }
        if (Overrides(type, nameof(Component.OnAfterFrame)))
        {
            mask |= HookMask.AfterFrame;
        }
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod reports the most derived declaration, so an override inherited from an
        // intermediate class still counts. A type that leaves the hook alone gets Component's own
        // method, which does not.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
