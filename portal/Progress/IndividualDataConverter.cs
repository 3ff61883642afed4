using System.Globalization;
using System.Text.Json;

namespace Zarnetix;

/// <summary>
/// Turns a stored individual value into the type the game asks for: the value itself when it is of that type;
/// else a conversion (a text "12" to the number 12, one number type to another); else its text read as JSON.
/// Values loaded from JSON are plain elements, never types named by the text.
/// </summary>
public static class IndividualDataConverter
{
    /// <summary>True with the value as T; false with the reason.</summary>
    public static bool TryConvert<T>(object value, out T? result, out string? failure)
    {
        failure = null;
        if (value is T same)
        {
            result = same;
            return true;
        }
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        object? plain = value is JsonElement element ? Plain(element) : value;
        if (plain is T unwrapped)
        {
            result = unwrapped;
            return true;
        }
        if (plain is IConvertible && typeof(IConvertible).IsAssignableFrom(target) && !target.IsEnum)
        {
            try
            {
                result = (T)Convert.ChangeType(plain, target, CultureInfo.InvariantCulture);
                return true;
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                failure = e.Message;
            }
        }
        var text = value is JsonElement json ? (json.ValueKind == JsonValueKind.String ? json.GetString() : json.GetRawText()) : Convert.ToString(value, CultureInfo.InvariantCulture);
        try
        {
            result = PortalJson.FromJson<T>(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            failure = e.Message;
        }
        result = default;
        return false;
    }

    private static object? Plain(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => element.TryGetInt64(out long whole) ? whole : element.GetDecimal(),
        _ => element,
    };
}
