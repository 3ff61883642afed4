/*
 * Builds readable type text for the exception messages of the string-keyed bus and for a payload
 * type's ToString, with one recursive method that the two list forms apply to each element.
 */
namespace Vorna.EventSystems;

/// <summary>Type names as C# writes them ("int", "Dictionary&lt;string, Item&gt;"), for messages to developers.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        // Tested before the generic branch, which would otherwise print int? as "Nullable<int>".
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return Of(underlying) + "?";
        }
        var keyword = Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Byte => "byte",
            TypeCode.Char => "char",
            TypeCode.Decimal => "decimal",
            TypeCode.Double => "double",
            TypeCode.Int16 => "short",
            TypeCode.Int32 => "int",
            TypeCode.Int64 => "long",
            TypeCode.SByte => "sbyte",
            TypeCode.Single => "float",
            TypeCode.String => "string",
            TypeCode.UInt16 => "ushort",
            TypeCode.UInt32 => "uint",
            TypeCode.UInt64 => "ulong",
            _ => null,
        };
        // An enum reports the type code of its underlying integer, so without the IsEnum test it
        // would print as "int".
        if (keyword is not null && !type.IsEnum)
        {
            return keyword;
        }
        if (type == typeof(object))
        {
            return "object";
        }
        var name = type.IsNested && type.DeclaringType is { } outer && !outer.IsGenericType ? Of(outer) + "." + type.Name : type.Name;
        if (!type.IsGenericType)
        {
            return name;
        }
        // "Dictionary`2" is cut to "Dictionary" before its arguments are added;
        // List<int>.Enumerator has arguments but no tick in its name, and becomes
        // "Enumerator<int>".
        int tick = name.IndexOf('`');
        return (tick >= 0 ? name[..tick] : name) + "<" + string.Join(", ", type.GetGenericArguments().Select(Of)) + ">";
    }

    /// <summary>The run-time types of raised arguments, "null" for a null.</summary>
    public static string OfValues(object?[] values) => string.Join(", ", values.Select(v => v is null ? "null" : Of(v.GetType())));

    public static string OfList(IEnumerable<Type> types) => string.Join(", ", types.Select(Of));
}
