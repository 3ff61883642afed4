using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlemoor.Engine;

public enum ContentTypeKind
{
    /// <summary>A component that documents attach to objects.</summary>
    Component,
    /// <summary>A plain record that a settings document fills.</summary>
    Settings,
}

/// <summary>
/// The fixed set of types that content documents may name. It is filled from code only: the engine's own
/// component and settings types, and classes marked <see cref="ContentTypeAttribute"/> in the assemblies the
/// game hands to <see cref="Create"/>.
/// Nothing read from content can add to it, so a document can only configure code that shipped with the game.
/// </summary>
public sealed class ContentTypeRegistry
{
    private readonly Dictionary<string, ContentTypeInfo> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ContentTypeInfo> _byType = new();

    /// <summary>The engine's own content types only.</summary>
    public static ContentTypeRegistry CreateBuiltIn()
    {
        var registry = new ContentTypeRegistry();
        EngineContentTypes.RegisterAll(registry);
        return registry;
    }

    /// <summary>
    /// The engine's types plus every marked class of the given assemblies, in the order given: the game
    /// passes its own libraries when it composes the world, and the packer passes the same, so what passes
    /// the build passes at run time.
    /// </summary>
    public static ContentTypeRegistry Create(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var registry = CreateBuiltIn();
        foreach (var assembly in assemblies)
        {
            registry.RegisterMarked(assembly);
        }
        return registry;
    }

    public IEnumerable<ContentTypeInfo> Types => _byName.Values;

    public ContentTypeInfo Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        name ??= type.GetCustomAttribute<ContentTypeAttribute>()?.Name ?? type.Name;
        if (_byType.TryGetValue(type, out var known))
        {
            return known;
        }
        if (_byName.TryGetValue(name, out var clash))
        {
            throw new InvalidOperationException($"Content type name '{name}' is taken by {clash.Type.FullName}; {type.FullName} needs another name.");
        }
        var info = new ContentTypeInfo(name, type);
        _byName[name] = info;
        _byType[type] = info;
        return info;
    }

    /// <summary>Registers every class of the assembly marked <see cref="ContentTypeAttribute"/>.</summary>
    public void RegisterMarked(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type.IsClass && !type.IsAbstract && type.GetCustomAttribute<ContentTypeAttribute>() is not null)
            {
                Register(type);
            }
        }
    }

    public bool TryGet(string name, out ContentTypeInfo info) => _byName.TryGetValue(name, out info!);

    public bool TryGet(Type type, out ContentTypeInfo info) => _byType.TryGetValue(type, out info!);

    public bool IsSettingsType(Type type) => _byType.TryGetValue(type, out var info) && info.Kind == ContentTypeKind.Settings;

    /// <summary>
    /// An interface of the game's own that a registered settings type implements: a field of it names one
    /// of those assets, so records sharing state (a score a template and a tracker both hold) can be authored.
    /// </summary>
    public bool IsSettingsInterface(Type type) =>
        type.IsInterface && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && _byType.Values.Any(info => info.Kind == ContentTypeKind.Settings && type.IsAssignableFrom(info.Type));
}

/// <summary>One allowed content type and the members a document may set on it.</summary>
public sealed class ContentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, ContentMember>> s_members = new();

    internal ContentTypeInfo(string name, Type type)
    {
        if (typeof(Component).IsAssignableFrom(type))
        {
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            {
                throw new InvalidOperationException($"Content component {type.FullName} needs a public parameterless constructor.");
            }
            Kind = ContentTypeKind.Component;
        }
        else
        {
            if (type.IsAbstract || type.IsValueType || type.GetConstructor(Type.EmptyTypes) is null)
            {
                throw new InvalidOperationException($"Content settings type {type.FullName} must be a class with a public parameterless constructor.");
            }
            Kind = ContentTypeKind.Settings;
        }
        Name = name;
        Type = type;
        Members = MembersOf(type);
    }

    public string Name { get; }
    public Type Type { get; }
    public ContentTypeKind Kind { get; }
    public IReadOnlyDictionary<string, ContentMember> Members { get; }

    public object CreateInstance() => Activator.CreateInstance(Type)!;

    public override string ToString() => Name;

    /// <summary>The members content may set on a type: a registered one, or a record nested in one's fields.</summary>
    internal static IReadOnlyDictionary<string, ContentMember> MembersOf(Type type) => s_members.GetOrAdd(type, DiscoverMembers);

    /// <summary>
    /// Public instance fields and read-write properties, plus non-public ones marked
    /// <see cref="ContentFieldAttribute"/>, from the type down to (not including) <see cref="Component"/>.
    /// A public get-only list property is filled in place. A member hidden by a derived class is reached
    /// under the derived one's name only.
    /// </summary>
    private static IReadOnlyDictionary<string, ContentMember> DiscoverMembers(Type type)
    {
        var members = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(ContentIgnoreAttribute)) || field.Name.Contains('<'))
                {
                    continue;
                }
                if (field.IsPublic || field.IsDefined(typeof(ContentFieldAttribute)))
                {
                    members.TryAdd(field.Name, new ContentMember(field, field.FieldType, field.SetValue, field.GetValue));
                }
            }
            foreach (var property in t.GetProperties(flags))
            {
                if (property.GetIndexParameters().Length > 0 || property.IsDefined(typeof(ContentIgnoreAttribute)))
                {
                    continue;
                }
                var setter = property.SetMethod;
                var getter = property.GetMethod;
                if (setter is null && getter is { IsPublic: true } && IsList(property.PropertyType))
                {
                    members.TryAdd(property.Name, new ContentMember(property, property.PropertyType, FillInPlace(property), property.GetValue));
                    continue;
                }
                if (setter is null || getter is null)
                {
                    continue;
                }
                bool open = setter.IsPublic && getter.IsPublic;
                if (open || property.IsDefined(typeof(ContentFieldAttribute)))
                {
                    members.TryAdd(property.Name, new ContentMember(property, property.PropertyType, property.SetValue, property.GetValue));
                }
            }
        }
        return members;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A list the owner made itself (and may hold on to) takes the document's items, never a new list.</summary>
    private static Action<object, object?> FillInPlace(PropertyInfo property) => (target, value) =>
    {
        var list = (System.Collections.IList?)property.GetValue(target);
        if (list is null)
        {
            return;
        }
        list.Clear();
        if (value is System.Collections.IEnumerable items)
        {
            foreach (var item in items)
            {
                list.Add(item);
            }
        }
    };
}

/// <summary>How a member's value is written in content beyond its type (layer names, tags).</summary>
public enum ContentMemberFormat
{
    Plain,
    Layer,
    LayerMask,
    Tag,
}

/// <summary>A field or property that content may set.</summary>
public sealed class ContentMember
{
    private readonly Action<object, object?> _set;
    private readonly Func<object, object?> _get;

    internal ContentMember(MemberInfo member, Type type, Action<object, object?> set, Func<object, object?> get)
    {
        Name = member.Name;
        Type = type;
        _set = set;
        _get = get;
        Format = member.IsDefined(typeof(ContentLayerMaskAttribute)) ? ContentMemberFormat.LayerMask
            : member.IsDefined(typeof(ContentLayerAttribute)) ? ContentMemberFormat.Layer
            : member.IsDefined(typeof(ContentTagAttribute)) ? ContentMemberFormat.Tag
            : ContentMemberFormat.Plain;
    }

    public string Name { get; }
    public Type Type { get; }
    public ContentMemberFormat Format { get; }

    /// <summary>Sets the value; a setter's own exception (a value out of range) comes out as it was thrown.</summary>
    public void SetValue(object target, object? value)
    {
        try
        {
            _set(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    public object? GetValue(object target) => _get(target);

    public override string ToString() => Name;
}
