using Vorna.EventSystems;

/// <summary>
/// The type of one argument of a string event. Types of the layers above the framework (the catalog item,
/// the user data, the currency, the UI image) are named, not referenced, and match any type of that simple
/// name; generic types match their definition and each of their type arguments.
/// </summary>
public sealed class EventArgumentType
{
    private readonly Type? _type;
    private readonly string? _name;
    private readonly EventArgumentType[] _typeArguments;

    private EventArgumentType(Type? type, string? name, EventArgumentType[] typeArguments)
    {
        _type = type;
        _name = name;
        _typeArguments = typeArguments;
    }

    public static EventArgumentType Of<T>() => new(typeof(T), null, []);

    /// <summary>A class of a layer above this one, by its simple name.</summary>
    public static EventArgumentType Named(string name) => new(null, name, []);

    public static EventArgumentType Generic(Type definition, params EventArgumentType[] typeArguments)
    {
        if (!definition.IsGenericTypeDefinition || definition.GetGenericArguments().Length != typeArguments.Length)
        {
            throw new ArgumentException($"{definition.Name} is not a generic definition of {typeArguments.Length} type arguments.", nameof(definition));
        }
        return new EventArgumentType(definition, null, typeArguments);
    }

    /// <summary>Whether a handler parameter of this type takes exactly this argument.</summary>
    public bool Matches(Type type)
    {
        if (_name is not null)
        {
            return !type.IsGenericType && type.Name == _name;
        }
        if (_typeArguments.Length == 0)
        {
            return type == _type;
        }
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != _type)
        {
            return false;
        }
        var arguments = type.GetGenericArguments();
        for (int i = 0; i < arguments.Length; i++)
        {
            if (!_typeArguments[i].Matches(arguments[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a raiser may pass this value: one of this type (or derived from it), or null for a class.</summary>
    public bool Accepts(object? value)
    {
        if (value is null)
        {
            return _type is null || !_type.IsValueType;
        }
        if (_type is not null && _typeArguments.Length == 0)
        {
            return _type.IsInstanceOfType(value);
        }
        for (var type = value.GetType(); type is not null; type = type.BaseType)
        {
            if (Matches(type))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The concrete type, with named types looked up by <paramref name="resolveNamed"/>.</summary>
    public Type Resolve(Func<string, Type> resolveNamed)
    {
        if (_name is not null)
        {
            return resolveNamed(_name);
        }
        if (_typeArguments.Length == 0)
        {
            return _type!;
        }
        return _type!.MakeGenericType(_typeArguments.Select(a => a.Resolve(resolveNamed)).ToArray());
    }

    public override string ToString()
    {
        if (_name is not null)
        {
            return _name;
        }
        if (_typeArguments.Length == 0)
        {
            return TypeNames.Of(_type!);
        }
        var name = _type!.Name;
        return name[..name.IndexOf('`')] + "<" + string.Join(", ", _typeArguments.Select(a => a.ToString())) + ">";
    }
}
