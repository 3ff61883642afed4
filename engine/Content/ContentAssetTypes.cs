namespace Brindlemoor.Engine;

/// <summary>The names the catalog gives to the kinds of asset content holds, and the types they load as.</summary>
public static class ContentAssetTypes
{
    public const string Template = "Template";
    public const string Scene = "Scene";
    public const string Texture = "Texture2D";
    public const string Sound = "SoundAsset";

    /// <summary>The run-time type an asset of this catalog type loads as, or null when the game does not know it.</summary>
    public static Type? Resolve(string typeName, ContentTypeRegistry registry) => typeName switch
    {
        Template => typeof(Template),
        Scene => typeof(ContentSceneInstance),
        Texture => typeof(Texture2D),
        Sound => typeof(SoundAsset),
        _ => registry.TryGet(typeName, out var info) && info.Kind == ContentTypeKind.Settings ? info.Type : null,
    };

    /// <summary>The catalog type name of a run-time type, or null.</summary>
    public static string? NameOf(Type type, ContentTypeRegistry registry)
    {
        if (type == typeof(Template))
        {
            return Template;
        }
        if (type == typeof(ContentSceneInstance) || type == typeof(Scene))
        {
            return Scene;
        }
        if (type == typeof(Texture2D))
        {
            return Texture;
        }
        if (type == typeof(SoundAsset))
        {
            return Sound;
        }
        return registry.TryGet(type, out var info) && info.Kind == ContentTypeKind.Settings ? info.Name : null;
    }

    /// <summary>True when a document field of this type names an asset by address rather than holding a value.</summary>
    public static bool IsAssetType(Type type, ContentTypeRegistry registry) =>
        type == typeof(Template) || type == typeof(Texture2D) || type == typeof(SoundAsset) || registry.IsSettingsType(type);
}
