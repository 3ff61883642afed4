namespace Brindlemoor.Engine;

/// <summary>
/// Media files content holds as they are (images, sounds, text): which file kinds they are, and how their
/// bytes become assets. The packer and the content service share these rules, so what packs also loads.
/// </summary>
public static class ContentMedia
{
    private static readonly Dictionary<string, string> s_byExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = ContentAssetTypes.Texture,
        [".jpg"] = ContentAssetTypes.Texture,
        [".jpeg"] = ContentAssetTypes.Texture,
        [".wav"] = ContentAssetTypes.Sound,
        [".ogg"] = ContentAssetTypes.Sound,
        [".txt"] = ContentAssetTypes.Text,
    };

    /// <summary>The catalog type of a media file by its extension, or null when it is not media.</summary>
    public static string? TypeOfFile(string path) => s_byExtension.GetValueOrDefault(Path.GetExtension(path));

    public static bool IsMediaType(string catalogType) =>
        catalogType is ContentAssetTypes.Texture or ContentAssetTypes.Sound or ContentAssetTypes.Text;

    /// <summary>The asset the bytes of a media entry make; throws <see cref="ContentException"/> saying why when they make none.</summary>
    public static object Decode(string catalogType, byte[] bytes, string key) => catalogType switch
    {
        ContentAssetTypes.Texture => DecodeTexture(bytes, key),
        ContentAssetTypes.Sound => DecodeSound(bytes, key),
        ContentAssetTypes.Text => IsUtf8(bytes) ? new TextResource(key, bytes) : throw new ContentException($"Text '{key}' is not UTF-8."),
        _ => throw new ContentException($"'{key}' is a {catalogType}, not a media file."),
    };

    /// <summary>The texture PNG or JPEG bytes make; throws <see cref="ContentException"/> saying why when they are not an image.</summary>
    public static Texture2D DecodeTexture(byte[] bytes, string key) =>
        Texture2D.Decode(bytes, key, out var error) ?? throw new ContentException($"Texture '{key}' cannot be decoded: {error}");

    /// <summary>The sound WAV or OGG bytes make; throws <see cref="ContentException"/> when they are neither.</summary>
    public static SoundAsset DecodeSound(byte[] bytes, string key) =>
        new(key, SoundAsset.DetectFormat(bytes) ?? throw new ContentException($"Sound '{key}' is neither WAV nor OGG."), bytes);

    private static bool IsUtf8(byte[] bytes)
    {
        try
        {
            _ = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetCharCount(bytes);
            return true;
        }
        catch (System.Text.DecoderFallbackException)
        {
            return false;
        }
    }
}
