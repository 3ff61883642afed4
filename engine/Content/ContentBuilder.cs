using System.Collections;
using System.Text.Json;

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

    /// <summary>A fresh record of the settings type with the document's values.</summary>
    public static object BuildSettings(SettingsNode node, IContentAssetSource assets, string source)
    {
        var instance = node.Type.CreateInstance();
        foreach (var field in node.Fields)
        {
            Assign(instance, field, Array.Empty<GameObject>(), assets, source);
        }
        return instance;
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

    private static void Assign(object target, FieldAssignment field, GameObject[] objects, IContentAssetSource assets, string source)
    {
        switch (field.Kind)
        {
            case FieldValueKind.Shared:
                field.Member.SetValue(target, field.SharedValue);
                return;
            case FieldValueKind.Fresh:
                field.Member.SetValue(target, field.Raw.Deserialize(field.Member.Type, ContentJson.Options));
                return;
            case FieldValueKind.ObjectReference:
                field.Member.SetValue(target, Collect(field, field.Targets.Length, i => ResolveObject(field, field.Targets[i], objects)));
                return;
            default:
                field.Member.SetValue(target, Collect(field, field.AssetKeys.Length, i => ResolveAsset(field, field.AssetKeys[i], assets, source)));
                return;
        }
    }

    private static object? Collect(FieldAssignment field, int count, Func<int, object?> resolve)
    {
        switch (field.Collection)
        {
            case CollectionKind.Single:
                return count == 0 ? null : resolve(0);
            case CollectionKind.Array:
                var array = Array.CreateInstance(field.ElementType, count);
                for (int i = 0; i < count; i++)
                {
                    array.SetValue(resolve(i), i);
                }
                return array;
            default:
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(field.ElementType), count)!;
                for (int i = 0; i < count; i++)
                {
                    list.Add(resolve(i));
                }
                return list;
        }
    }

    private static object? ResolveObject(FieldAssignment field, ObjectNode? target, GameObject[] objects)
    {
        if (target is null)
        {
            return null;
        }
        var gameObject = objects[target.Index];
        if (field.ElementType == typeof(GameObject))
        {
            return gameObject;
        }
        if (field.ElementType == typeof(Transform))
        {
            return gameObject.Transform;
        }
        return gameObject.GetComponent(field.ElementType);
    }

    private static object? ResolveAsset(FieldAssignment field, string? key, IContentAssetSource assets, string source)
    {
        if (key is null)
        {
            return null;
        }
        var asset = assets.GetAsset(key);
        if (asset is null)
        {
            Log.Warning($"[ContentBuilder] '{source}' {field.Member.Name}: asset '{key}' is not loaded; the field stays empty.");
            return null;
        }
        if (!field.ElementType.IsInstanceOfType(asset))
        {
            Log.Warning($"[ContentBuilder] '{source}' {field.Member.Name}: asset '{key}' is a {asset.GetType().Name}, not a {field.ElementType.Name}; the field stays empty.");
            return null;
        }
        return asset;
    }

    private sealed class NoAssets : IContentAssetSource
    {
        public object? GetAsset(string key) => null;
    }
}
