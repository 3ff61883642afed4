using System.Collections.Concurrent;
using System.Linq.Expressions;
using Vorna.Systems;

namespace Vorna.EventSystems;

/// <summary>
/// The string-keyed bus, registered as <see cref="IEvents"/>. A raise walks the handler list as it was
/// when the raise began, so a handler may subscribe or unsubscribe (itself or others) while it runs.
/// Debug builds also hold every catalogued name to its argument list in <see cref="EventSignatures"/>.
/// </summary>
public sealed class Events : SingletonSystem, IEvents
{
    public const string MismatchMessage = "Event '{0}' expects ({1}) but was raised with ({2}).";
    public const string HandlerMismatchMessage = "A handler of event '{0}' must take ({1}); this one takes ({2}).";
    public const string DelegateTypeMessage = "Handlers of event '{0}' are {1}; a {2} cannot join them.";

    private static readonly ConcurrentDictionary<Type, HandlerShape> s_shapes = new();

    private readonly Dictionary<string, Delegate> eventHandlers = new(StringComparer.Ordinal);
    // Invocation lists of the entries, rebuilt after a change; a raise keeps the array it started with.
    private readonly Dictionary<string, Delegate[]> _snapshots = new(StringComparer.Ordinal);

    /// <summary>Whether subscriptions and raises of catalogued names are checked against the catalogue.</summary>
#if DEBUG
    public bool CheckSignatures { get; set; } = true;
#else
    public bool CheckSignatures { get; set; }
#endif

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IEvents>(this);

    public void Subscribe(string eventName, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        var shape = ShapeOf(handler.GetType());
        if (CheckSignatures && EventSignatures.TryGet(eventName, out var expected) && !EventSignatures.Matches(expected, shape.Parameters))
        {
            throw new ArgumentException(string.Format(HandlerMismatchMessage, eventName, EventSignatures.Describe(expected), TypeNames.OfList(shape.Parameters)), nameof(handler));
        }
        if (eventHandlers.TryGetValue(eventName, out var entry))
        {
            if (entry.GetType() != handler.GetType())
            {
                throw new ArgumentException(string.Format(DelegateTypeMessage, eventName, TypeNames.Of(entry.GetType()), TypeNames.Of(handler.GetType())), nameof(handler));
            }
            eventHandlers[eventName] = Delegate.Combine(entry, handler)!;
        }
        else
        {
            eventHandlers.Add(eventName, handler);
        }
        _snapshots.Remove(eventName);
    }

    public void Unsubscribe(string eventName, Delegate handler)
    {
        if (eventName is null || handler is null || !eventHandlers.TryGetValue(eventName, out var entry) || entry.GetType() != handler.GetType())
        {
            return;
        }
        var rest = Delegate.Remove(entry, handler);
        if (ReferenceEquals(rest, entry))
        {
            return;
        }
        if (rest is null)
        {
            eventHandlers.Remove(eventName);
        }
        else
        {
            eventHandlers[eventName] = rest;
        }
        _snapshots.Remove(eventName);
    }

    public void RaiseEvent(string eventName, params object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        args ??= Array.Empty<object?>();
        if (CheckSignatures && EventSignatures.TryGet(eventName, out var expected) && !EventSignatures.Accepts(expected, args))
        {
            throw new ArgumentException(string.Format(MismatchMessage, eventName, EventSignatures.Describe(expected), TypeNames.OfValues(args)), nameof(args));
        }
        if (!eventHandlers.TryGetValue(eventName, out var entry))
        {
            return;
        }
        var shape = ShapeOf(entry.GetType());
        if (!shape.Accepts(args))
        {
            throw new ArgumentException(string.Format(MismatchMessage, eventName, TypeNames.OfList(shape.Parameters), TypeNames.OfValues(args)), nameof(args));
        }
        if (!_snapshots.TryGetValue(eventName, out var handlers))
        {
            handlers = entry.GetInvocationList();
            _snapshots.Add(eventName, handlers);
        }
        for (int i = 0; i < handlers.Length; i++)
        {
            shape.Invoke(handlers[i], args);
        }
    }

    private static HandlerShape ShapeOf(Type delegateType) => s_shapes.GetOrAdd(delegateType, static t => new HandlerShape(t));

    /// <summary>
    /// The parameter list of one delegate type and a compiled call that unpacks an argument array into it.
    /// Calling through it (not through reflection) lets a handler's exception reach the raiser as it was thrown.
    /// </summary>
    private sealed class HandlerShape
    {
        public HandlerShape(Type delegateType)
        {
            var parameters = delegateType.GetMethod(nameof(Action.Invoke))!.GetParameters();
            Parameters = parameters.Select(p => p.ParameterType).ToArray();
            if (Parameters.Any(p => p.IsByRef || p.IsPointer))
            {
                throw new ArgumentException($"Event handlers take their arguments by value; {TypeNames.Of(delegateType)} does not.");
            }
            var target = Expression.Parameter(typeof(Delegate), "handler");
            var array = Expression.Parameter(typeof(object?[]), "args");
            var unpacked = Parameters.Select((p, i) => Expression.Convert(Expression.ArrayIndex(array, Expression.Constant(i)), p));
            var call = Expression.Invoke(Expression.Convert(target, delegateType), unpacked);
            Invoke = Expression.Lambda<Action<Delegate, object?[]>>(call, target, array).Compile();
        }

        public Type[] Parameters { get; }

        public Action<Delegate, object?[]> Invoke { get; }

        /// <summary>Same count; each argument an instance of its parameter's type, or null where a null fits.</summary>
        public bool Accepts(object?[] args)
        {
            if (args.Length != Parameters.Length)
            {
                return false;
            }
            for (int i = 0; i < args.Length; i++)
            {
                var p = Parameters[i];
                bool fits = args[i] is { } value
                    ? p.IsInstanceOfType(value)
                    : !p.IsValueType || Nullable.GetUnderlyingType(p) is not null;
                if (!fits)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
