namespace Brindlemoor.Engine;

/// <summary>The names the catalog gives to the kinds of asset content holds, and the types they load as.</summary>
public static class ContentAssetTypes
{
    public const string Template = "Template";
    public const string Scene = "Scene";
    public const string Texture = "Texture2D";
    public const string Sound = "SoundAsset";
    public const string Text = "TextResource";
    public const string SpriteSheet = "SpriteSheet";

    /// <summary>The run-time type an asset of this catalog type loads as, or null when the game does not know it.</summary>
    public static Type? Resolve(string typeName, ContentTypeRegistry registry) => typeName switch
    {
        Template => typeof(Template),
        Scene => typeof(ContentSceneInstance),
        Texture => typeof(Texture2D),
        Sound => typeof(SoundAsset),
        Text => typeof(TextResource),
        SpriteSheet => typeof(Engine.SpriteSheet),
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
        if (type == typeof(TextResource))
        {
            return Text;
        }
        if (type == typeof(Engine.SpriteSheet))
        {
            return SpriteSheet;
        }
        return registry.TryGet(type, out var info) && info.Kind == ContentTypeKind.Settings ? info.Name : null;
    }

    /// <summary>
    /// True when a document field of this type names an asset by address rather than holding a value: the
    /// catalog's kinds, settings records (also through an interface they implement), and what is made from
    /// them (an audio clip from a sound, a sprite from a texture or a sheet's cell).
    /// </summary>
    public static bool IsAssetType(Type type, ContentTypeRegistry registry) =>
        type == typeof(Template) || type == typeof(Texture2D) || type == typeof(SoundAsset) || type == typeof(AudioClip)
        || type == typeof(TextResource) || type == typeof(Sprite) || type == typeof(Engine.SpriteSheet) || registry.IsSettingsType(type)
        || registry.IsSettingsInterface(type);

    /// <summary>
    /// Whether an asset of the catalog type fills a field of <paramref name="fieldType"/> (with a cell: only a
    /// sprite from a sheet); null when it does, else why not.
    /// </summary>
    public static string? Mismatch(Type fieldType, string catalogType, string? cell, ContentTypeRegistry registry)
    {
        if (catalogType == Scene)
        {
            return "is a scene; scenes are loaded on their own, not named by a field.";
        }
        if (cell is not null)
        {
            return catalogType == SpriteSheet ? null : $"is a {catalogType}; only a sprite sheet has cells.";
        }
        if (catalogType == SpriteSheet && fieldType == typeof(Sprite))
        {
            return "is a sprite sheet; a sprite from it needs a \"cell\".";
        }
        var loads = Resolve(catalogType, registry);
        bool fits = loads is not null && (fieldType.IsAssignableFrom(loads)
            || fieldType == typeof(AudioClip) && loads == typeof(SoundAsset)
            || fieldType == typeof(Sprite) && loads == typeof(Texture2D));
        return fits ? null : $"is a {catalogType}; the field takes {fieldType.Name}.";
    }
}
