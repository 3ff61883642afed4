namespace Brindlemoor.Engine;

/// <summary>Gives a document being built the assets it names by address (already loaded by then).</summary>
public interface IContentAssetSource
{
    /// <summary>The loaded asset of this key, or null when it is missing.</summary>
    object? GetAsset(string key);
}

/// <summary>
/// Builds objects and records from read documents. A build creates every object first, then its components,
/// then sets the fields, so references can point anywhere in the copy; it runs inside the world's batch, so
/// every created hook sees its fields already set.
/// </summary>
public static class ContentBuilder
{
    private static readonly IContentAssetSource s_noAssets = new NoAssets();

    /// <summary>An engine template whose every copy is built anew from the document.</summary>
    public static Template CreateTemplate(TemplateDocument document, IContentAssetSource? assets = null)
    {
        var source = assets ?? s_noAssets;
        return new Template(document.Name, root => BuildTemplate(document, root, source));
    }

    public static void BuildTemplate(TemplateDocument document, GameObject root, IContentAssetSource assets)
    {
        var objects = new GameObject[document.ObjectCount];
        CreateTree(document.Root, root, objects);
        Finish(objects, new[] { document.Root }, assets, document.Source);
    }

    /// <summary>Builds the scene's root objects in the scene being built (call from a scene builder).</summary>
    public static void BuildScene(SceneDocument document, IContentAssetSource assets)
    {
        var objects = new GameObject[document.ObjectCount];
        foreach (var rootNode in document.Roots)
        {
            CreateTree(rootNode, new GameObject(rootNode.Name), objects);
        }
        Finish(objects, document.Roots, assets, document.Source);
    }

    /// <summary>
    /// A fresh record of the settings type with the document's values. A record that checks itself
    /// (<see cref="IContentValidated"/>) and finds a fault throws a <see cref="ContentException"/> naming the document.
    /// </summary>
    public static object BuildSettings(SettingsNode node, IContentAssetSource assets, string source)
    {
        var instance = node.Type.CreateInstance();
        foreach (var field in node.Fields)
        {
            Assign(instance, field, Array.Empty<GameObject>(), assets, source);
        }
        if (instance is IContentValidated validated && validated.Validate() is { } problem)
        {
            throw new ContentException($"Document '{source}': {problem}");
        }
        return instance;
    }

    /// <summary>
    /// The asset a settings document stands for: the record itself, or what a recipe record makes of it (a
    /// sprite sheet from its texture and cells).
    /// </summary>
    public static object BuildAsset(SettingsDocument document, IContentAssetSource assets, string key)
    {
        var built = BuildSettings(document.Settings, assets, document.Source);
        return built is IContentAssetRecipe recipe ? recipe.CreateAsset(key) : built;
    }

    /// <summary>
    /// Builds a settings document with no assets (its asset fields stay empty) and runs its own checks, for
    /// the build; the first fault, or null and the record.
    /// </summary>
    public static string? Check(SettingsNode node, string source, out object? built)
    {
        built = null;
        try
        {
            built = BuildSettings(node, OfflineAssets.Instance, source);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return $"Document '{source}': {e.Message}";
        }
    }

    private static void CreateTree(ObjectNode node, GameObject gameObject, GameObject[] objects)
    {
        objects[node.Index] = gameObject;
        gameObject.Tag = node.Tag;
        gameObject.Layer = node.Layer;
        var transform = gameObject.Transform;
        transform.LocalPosition = node.Position;
        transform.LocalRotation = node.Rotation;
        transform.LocalScale = node.Scale;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CreateTree(children[i], new GameObject(children[i].Name, transform), objects);
        }
    }

    private static void Finish(GameObject[] objects, IReadOnlyList<ObjectNode> roots, IContentAssetSource assets, string source)
    {
        var placed = new List<(Component Component, ComponentNode Node)>();
        foreach (var root in roots)
        {
            AddComponents(root, objects, placed);
        }
        foreach (var (component, node) in placed)
        {
            var fields = node.Fields;
            for (int i = 0; i < fields.Count; i++)
            {
                Assign(component, fields[i], objects, assets, source);
            }
        }
        foreach (var root in roots)
        {
            ApplyActive(root, objects);
        }
    }

    private static void AddComponents(ObjectNode node, GameObject[] objects, List<(Component, ComponentNode)> placed)
    {
        var gameObject = objects[node.Index];
        foreach (var componentNode in node.Components)
        {
            var component = gameObject.AddComponent(componentNode.Type.Type);
            if (!componentNode.Enabled)
            {
                component.Enabled = false;
            }
            placed.Add((component, componentNode));
        }
        foreach (var child in node.Children)
        {
            AddComponents(child, objects, placed);
        }
    }

    private static void ApplyActive(ObjectNode node, GameObject[] objects)
    {
        if (!node.Active)
        {
            objects[node.Index].SetActive(false);
        }
        foreach (var child in node.Children)
        {
            ApplyActive(child, objects);
        }
    }

    private static void Assign(object target, FieldAssignment field, GameObject[] objects, IContentAssetSource assets, string source) =>
        field.Member.SetValue(target, field.Value.Build(new ContentBuildContext(objects, assets, source)));

    private sealed class NoAssets : IContentAssetSource
    {
        public object? GetAsset(string key) => null;
    }

    /// <summary>Builds records with no assets at all, to check them at build time; missing assets are expected there.</summary>
    internal sealed class OfflineAssets : IContentAssetSource
    {
        public static readonly OfflineAssets Instance = new();

        public object? GetAsset(string key) => null;
    }
}
