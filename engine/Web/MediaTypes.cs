namespace Brindlemoor.Engine;

/// <summary>The content type a local host announces for a file, by its extension.</summary>
internal static class MediaTypes
{
    private static readonly Dictionary<string, string> s_byExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".json"] = "application/json",
        [".txt"] = "text/plain; charset=utf-8",
        [".wav"] = "audio/wav",
        [".ogg"] = "audio/ogg",
    };

    public static string Of(string path) =>
        s_byExtension.TryGetValue(Path.GetExtension(path), out var type) ? type : "application/octet-stream";
}
