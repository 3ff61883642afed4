/*
 * Delivers an animation event to the components of one object by method name. Fire walks the
 * components, asks HandlersOf for the table of each one's runtime type, lets Pick choose among
 * overloads and invokes the compiled delegate. On the first request for a type, Discover reflects
 * over its class chain and TryCompile turns each marked method into a delegate. The tables are
 * shared by all callers and kept for the life of the process.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brindlemoor.Engine;

/// <summary>
/// Finds and calls animation-event handlers. Each component type's handlers are looked up once and compiled
/// to delegates, so firing an event costs a dictionary lookup per component and no allocation.
/// </summary>
internal static class AnimationEventDispatch
{
    /// <summary>
    /// Types without handlers are stored too, with an empty table, so they are not reflected over
    /// again. Racing threads may both run Discover for a type, but only one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Handler[]>> s_byType = new();

    internal delegate void Invoker(Component target, AnimationEvent e);

    internal readonly record struct Handler(AnimationEventArgumentKind Parameter, Invoker Invoke, string Method);

    /// <summary>Calls the handler named by the event on every enabled component of the object; false when none handled it.</summary>
    public static bool Fire(GameObject target, AnimationEvent e, Logger logger)
    {
        bool handled = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // The enabled check comes first and is made per component, so a handler that disables
            // a later component keeps the event from it.
            if (!c.IsActiveAndEnabled || !HandlersOf(c.GetType()).TryGetValue(e.Function, out var overloads))
            {
                continue;
            }
            // Set before the call, so a handler that throws still counts as having handled the
            // event.
            handled = true;
            var handler = Pick(overloads, e.ArgumentKind);
            // One failing handler is logged and the remaining components still get the event. The
            // compiled delegate calls the method directly, so the exception caught is the
            // handler's own, not a reflection wrapper.
            try
            {
                handler.Invoke(c, e);
            }
            catch (Exception ex)
            {
                logger.Error($"[Animator] The event '{e.Function}' failed in {c.GetType().Name}.{handler.Method} on '{target.Name}': {ex.GetType().Name}: {ex.Message}");
            }
            // A handler may destroy the object, after which its other components must not be
            // called.
            if (!target.IsAlive)
            {
                break;
            }
        }
        return handled;
    }

    internal static Dictionary<string, Handler[]> HandlersOf(Type type) => s_byType.GetOrAdd(type, Discover);

    /// <summary>
    /// A lone handler runs whatever the event carries. Among overloads the order is exact kind,
    /// then no parameter, then the first found: with (int) and () declared, a string event runs ().
    /// </summary>
    private static Handler Pick(Handler[] overloads, AnimationEventArgumentKind kind)
    {
        if (overloads.Length == 1)
        {
            return overloads[0];
        }
        foreach (var h in overloads)
        {
            if (h.Parameter == kind)
            {
                return h;
            }
        }
        foreach (var h in overloads)
        {
            if (h.Parameter == AnimationEventArgumentKind.None)
            {
                return h;
            }
        }
        return overloads[0];
    }

    private static Dictionary<string, Handler[]> Discover(Type type)
    {
        var found = new Dictionary<string, Handler[]>(StringComparer.Ordinal);
        // DeclaredOnly limits each pass to one class's own methods, which also reaches private
        // handlers of base classes that a lookup on the derived type would leave out.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walk from the most-derived class up: the first class that opts in a name owns it.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var declared = new Dictionary<string, List<Handler>>(StringComparer.Ordinal);
            foreach (var method in t.GetMethods(flags))
            {
                // Only names claimed by more-derived classes are in found at this point, so a
                // derived OnStep(int) hides a base OnStep() as well.
                if (method.GetCustomAttribute<AnimationEventHandlerAttribute>() is null || found.ContainsKey(method.Name))
                {
                    continue;
                }
                if (TryCompile(method) is not { } handler)
                {
                    Log.Warning($"[Animator] {t.Name}.{method.Name} is marked as an animation-event handler but does not take nothing or one int, float or string; it is ignored.");
                    continue;
                }
                if (!declared.TryGetValue(method.Name, out var list))
                {
                    declared[method.Name] = list = new List<Handler>();
                }
                list.Add(handler);
            }
            // Merged only once the whole class is scanned; adding to found earlier would make the
            // check above drop the second overload of a name.
            foreach (var (name, list) in declared)
            {
                found[name] = list.ToArray();
            }
        }
        return found;
    }

    private static Handler? TryCompile(MethodInfo method)
    {
        // An open generic method has no type arguments to call it with.
        if (method.IsGenericMethodDefinition)
        {
            return null;
        }
        var parameters = method.GetParameters();
        var target = Expression.Parameter(typeof(Component), "target");
        var e = Expression.Parameter(typeof(AnimationEvent), "e");
        // The cast holds because the table is looked up by the component's runtime type, which is
        // or derives from the declaring class.
        var instance = Expression.Convert(target, method.DeclaringType!);
        AnimationEventArgumentKind kind;
        Expression call;
        if (parameters.Length == 0)
        {
            kind = AnimationEventArgumentKind.None;
            call = Expression.Call(instance, method);
        }
        else if (parameters.Length == 1 && ArgumentFor(parameters[0].ParameterType, e) is { } argument)
        {
            // ArgumentFor accepts just three types, so whatever is not int or float here is
            // string.
            kind = parameters[0].ParameterType == typeof(int) ? AnimationEventArgumentKind.Int
                : parameters[0].ParameterType == typeof(float) ? AnimationEventArgumentKind.Float
                : AnimationEventArgumentKind.String;
            call = Expression.Call(instance, method, argument);
        }
        else
        {
            return null;
        }
        var invoker = Expression.Lambda<Invoker>(call, target, e).Compile();
        return new Handler(kind, invoker, method.Name);
    }

    /// <summary>
    /// Builds the expression that reads the argument from the event at call time. Null for another
    /// type, such as double, makes TryCompile reject the method.
    /// </summary>
    private static Expression? ArgumentFor(Type parameterType, ParameterExpression e)
    {
        // A missing argument reads as the type's empty value (0, 0, "").
        if (parameterType == typeof(int))
        {
            return Expression.Call(Expression.Property(e, nameof(AnimationEvent.Int)), typeof(int?).GetMethod(nameof(Nullable<int>.GetValueOrDefault), Type.EmptyTypes)!);
        }
        if (parameterType == typeof(float))
        {
            return Expression.Call(Expression.Property(e, nameof(AnimationEvent.Float)), typeof(float?).GetMethod(nameof(Nullable<float>.GetValueOrDefault), Type.EmptyTypes)!);
        }
        if (parameterType == typeof(string))
        {
            return Expression.Coalesce(Expression.Property(e, nameof(AnimationEvent.String)), Expression.Constant(""));
        }
        return null;
    }
}
