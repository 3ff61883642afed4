using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// A page answer's data: <c>{"context":"..","results":{"count":n,"page":p,"items":[..],"moreAfter":b,"moreBefore":b}}</c>.
/// The items array is followed directly by <c>moreAfter</c>, which the game's page reader relies on.
/// </summary>
internal static class PageJson
{
    public static void Begin(Utf8JsonWriter w, string contextToken, int count, int page)
    {
        w.WriteString("context", contextToken);
        w.WriteStartObject("results");
        w.WriteNumber("count", count);
        w.WriteNumber("page", page);
        w.WriteStartArray("items");
    }

    public static void End(Utf8JsonWriter w, bool moreAfter, bool moreBefore)
    {
        w.WriteEndArray();
        w.WriteBoolean("moreAfter", moreAfter);
        w.WriteBoolean("moreBefore", moreBefore);
        w.WriteEndObject();
    }
}
