/*
 * Turns the JSON of one template, scene or settings document into a checked tree of nodes that
 * describe objects, components and field values. Read parses the bytes and creates a ReadState,
 * ReadDocument picks a path by "kind", and ReadObject walks the object tree depth first, calling
 * ReadComponent for what sits on each object. Problems are gathered in the shared ReadState rather
 * than thrown one by one, so reading goes on past a bad value and one exception can list them
 * together. References between objects are resolved only after the whole tree has been walked,
 * because a field may name an object that appears later in the document.
 */
using System.Numerics;
using System.Text.Json;

namespace Brindlemoor.Engine;

/// <summary>
/// Reads template, scene and settings documents. Every component and settings type must come from the
/// registry: a document naming anything else is refused, with the document and the type in the message.
/// An unknown field is an error when <c>strict</c> (the build step, so typos surface early) and a warning
/// otherwise (run time, so a newer document still loads). Values are read with System.Text.Json into the
/// member's own type; a missing field keeps the member's default.
/// <code>
/// { "kind": "template", "name": "Grub", "root": { "components": [ { "type": "MeshRenderer", "fields": { "Shape": "Capsule" } } ],
///   "children": [ { "name": "Head", "position": [0, 1, 0] } ] } }
/// </code>
/// References: <c>{"ref": "Body/Head"}</c> names an object of the same document by path (a template's root
/// is "" and paths start below it; a scene's paths start with a root object's name); a component-typed field
/// takes that object's first component of its type. <c>{"asset": "textures/floor"}</c> names another asset by
/// its key. Both may be null, and array or list fields take arrays of them.
/// </summary>
public sealed partial class ContentDocumentReader
{
    /// <summary>
    /// CheckKeys compares property names with these lists exactly, case included. A property that
    /// the reader starts to accept must be added to its list too, or documents using it are refused
    /// in strict mode and draw a warning otherwise.
    /// </summary>
    private static readonly string[] s_templateKeys = { "kind", "name", "root" };
    private static readonly string[] s_sceneKeys = { "kind", "name", "settings", "objects" };
    private static readonly string[] s_settingsKeys = { "kind", "name", "type", "fields" };
    private static readonly string[] s_objectKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children" };
    private static readonly string[] s_componentKeys = { "type", "enabled", "fields" };

    private readonly ContentTypeRegistry _registry;
    private readonly bool _strict;
    /// <summary>
    /// Problem calls this only outside strict mode. When it is null, the unknown name is still
    /// skipped but nobody is told.
    /// </summary>
    private readonly Action<string>? _warning;

    public ContentDocumentReader(ContentTypeRegistry registry, bool strict = false, Action<string>? warning = null)
    {
        _registry = registry;
        _strict = strict;
        _warning = warning;
    }

    /// <summary>
    /// Either returns a complete document or throws ContentException; a partly read document never
    /// gets out. The parser works on the caller's memory without copying it, so the bytes must not
    /// change until this returns. The source text labels messages, is carried on the resulting
    /// document and is the fallback name of a settings document.
    /// </summary>
    public ContentDocument Read(ReadOnlyMemory<byte> json, string source)
    {
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException($"Document '{source}' is not valid JSON: {e.Message}", e);
        }
        // Elements of a disposed JsonDocument can no longer be read, so the whole walk, including
        // reference resolution, happens inside this block.
        using (parsed)
        {
            var state = new ReadState(source);
            var document = ReadDocument(parsed.RootElement, state);
            // Each path that returns null records an error first, so the message has text to show.
            // One error is thrown as it stands; three give "Document 'x' has 3 problems:" with one
            // indented line for each.
            if (state.Errors.Count > 0 || document is null)
            {
                throw new ContentException(state.Errors.Count == 1
                    ? state.Errors[0]
                    : $"Document '{source}' has {state.Errors.Count} problems:\n  " + string.Join("\n  ", state.Errors));
            }
            return document;
        }
    }

    public ContentDocument Read(string json, string source) => Read(System.Text.Encoding.UTF8.GetBytes(json), source);

    private ContentDocument? ReadDocument(JsonElement root, ReadState state)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            state.Error("", "the document must be a JSON object.");
            return null;
        }
        // A missing "kind", or one that is not a string, becomes "" and so ends in the default
        // case with the same message as an unknown kind.
        string kind = root.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : "";
        switch (kind)
        {
            case "template":
                return ReadTemplate(root, state);
            case "scene":
                return ReadScene(root, state);
            case "settings":
            // Both kinds have the same shape, a registered settings type with fields, so they
            // share one reader and produce the same document class.
            case "asset":
                return ReadSettingsDocument(root, state);
            default:
                state.Error("", "\"kind\" must be \"template\", \"scene\", \"settings\" or \"asset\".");
                return null;
        }
    }

    private TemplateDocument? ReadTemplate(JsonElement root, ReadState state)
    {
        CheckKeys(root, s_templateKeys, "", state);
        string name = RequiredName(root, state);
        if (!root.TryGetProperty("root", out var rootObject) || rootObject.ValueKind != JsonValueKind.Object)
        {
            state.Error("", "a template needs a \"root\" object.");
            return null;
        }
        // The root object may leave out its name and then takes the document's. It becomes the
        // first node and has the path "".
        var node = ReadObject(rootObject, parent: null, isTemplateRoot: true, defaultName: name, state);
        // Must follow ReadObject, which fills ByPath; run earlier, it would find no objects to
        // point at.
        ResolveReferences(state, templateRoot: node);
        return new TemplateDocument(name, state.Source, node, state.Nodes.Count, state.Dependencies, state.References);
    }

    private SceneDocument? ReadScene(JsonElement root, ReadState state)
    {
        CheckKeys(root, s_sceneKeys, "", state);
        string name = RequiredName(root, state);
        // At most one of these two is set: the node for settings written inline, the key for
        // settings kept in another asset. Both stay null when "settings" is missing or null.
        SettingsNode? settings = null;
        string? settingsAsset = null;
        if (root.TryGetProperty("settings", out var s) && s.ValueKind != JsonValueKind.Null)
        {
            // The mere presence of an "asset" property makes the object a reference, so this test
            // has to come before the inline case, which would take "asset" for the name of a
            // settings field.
            if (s.ValueKind == JsonValueKind.Object && s.TryGetProperty("asset", out _))
            {
                if (ReadValue(typeof(SceneSettings), ContentMemberFormat.Plain, s, new FieldPlace("", "settings"), allowObjectReferences: false, state) is AssetReferenceValue reference)
                {
                    settingsAsset = reference.Reference.Key;
                }
            }
            else if (s.ValueKind == JsonValueKind.Object)
            {
                // The type is fixed by the engine and not named by the document, so a missing
                // registration is a setup mistake. It therefore throws at once and is not added to
                // the document's errors.
                _registry.TryGet(typeof(SceneSettings), out var info);
                settings = ReadSettingsFields(info ?? throw new InvalidOperationException("SceneSettings is not registered."), s, "settings", state);
            }
            else
            {
                state.Error("settings", "must be an object of scene settings or {\"asset\": \"key\"}.");
            }
        }
        var roots = new List<ObjectNode>();
        if (root.TryGetProperty("objects", out var objects))
        {
            if (objects.ValueKind != JsonValueKind.Array)
            {
                state.Error("objects", "must be an array of objects.");
            }
            else
            {
                foreach (var o in objects.EnumerateArray())
                {
                    roots.Add(ReadObject(o, parent: null, isTemplateRoot: false, defaultName: null, state));
                }
            }
        }
        // A scene can have several roots, so there is no template root to pass and "" or "." gets
        // no special meaning in a reference.
        ResolveReferences(state, templateRoot: null);
        return new SceneDocument(name, state.Source, roots, state.Nodes.Count, settings, settingsAsset, state.Dependencies, state.References);
    }

    private SettingsDocument? ReadSettingsDocument(JsonElement root, ReadState state)
    {
        CheckKeys(root, s_settingsKeys, "", state);
        // Unlike templates and scenes, a settings document may go without a name; the source text
        // then stands in for it.
        string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : state.Source;
        string typeName = root.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        // The kind is tested as well as the name, so a registered component type is refused here
        // just like an unregistered one.
        if (!_registry.TryGet(typeName, out var info) || info.Kind != ContentTypeKind.Settings)
        {
            state.Error("", typeName.Length == 0
                ? "a settings document needs a \"type\"."
                : $"settings type '{typeName}' is not an allowed content type.");
            return null;
        }
        // A missing "fields" gives a default element whose kind is Undefined, which is allowed and
        // leaves the node with no assignments. An explicit null has the kind Null and is reported
        // as an error.
        var fields = root.TryGetProperty("fields", out var f) ? f : default;
        if (fields.ValueKind is not (JsonValueKind.Object or JsonValueKind.Undefined))
        {
            state.Error("fields", "must be an object.");
            return null;
        }
        var node = fields.ValueKind == JsonValueKind.Object ? ReadSettingsFields(info, fields, info.Name, state) : new SettingsNode(info);
        return new SettingsDocument(name, state.Source, node, state.Dependencies, state.References);
    }

    /// <summary>
    /// Serves both settings documents and settings written inline in a scene; "where" is the prefix
    /// that tells them apart in messages. Object references are switched off because neither caller
    /// reads the settings as part of an object. Members that the JSON does not mention get no entry
    /// in the node.
    /// </summary>
    private SettingsNode ReadSettingsFields(ContentTypeInfo info, JsonElement fields, string where, ReadState state)
    {
        var node = new SettingsNode(info);
        foreach (var property in fields.EnumerateObject())
        {
            if (!info.Members.TryGetValue(property.Name, out var member))
            {
                UnknownField(state, where, info.Name, property.Name);
                continue;
            }
            var assignment = ReadField(member, property.Value, new FieldPlace("", $"{where}.{member.Name}"), allowObjectReferences: false, state);
            if (assignment is not null)
            {
                node.Fields.Add(assignment);
            }
        }
        return node;
    }

    /// <summary>
    /// Reads one object and, by recursion, all those below it. It returns a node even for bad
    /// input, so callers need no null check and the remaining siblings and children are still
    /// checked; the recorded error makes Read throw in the end.
    /// </summary>
    private ObjectNode ReadObject(JsonElement element, ObjectNode? parent, bool isTemplateRoot, string? defaultName, ReadState state)
    {
        string name = defaultName ?? "";
        if (element.ValueKind != JsonValueKind.Object)
        {
            state.Error(parent?.Path ?? "", "an object must be a JSON object.");
            return state.AddNode(name, parent, isTemplateRoot);
        }
        if (element.TryGetProperty("name", out var n))
        {
            // The node and its path do not exist yet, so errors about the name are placed at the
            // parent.
            if (n.ValueKind == JsonValueKind.String && n.GetString()!.Length > 0)
            {
                name = n.GetString()!;
            }
            else
            {
                state.Error(parent?.Path ?? "", "an object's \"name\" must be a non-empty string.");
            }
        }
        else if (!isTemplateRoot)
        {
            state.Error(parent?.Path ?? "", "an object needs a \"name\".");
        }
        // The slash separates the steps of a path: an object named "Body/Head" could not be told
        // apart from Head under Body.
        if (name.Contains('/'))
        {
            state.Error(parent?.Path ?? "", $"object name '{name}' must not contain '/'.");
        }
        // The node is added before its children are read, since their paths are built from this
        // one's. It also puts a parent ahead of its descendants in the node order.
        var node = state.AddNode(name, parent, isTemplateRoot);
        // The template root's path is "", which Format would take to mean the document as a whole,
        // so messages use "(root)" for it.
        string where = node.Path.Length == 0 ? "(root)" : node.Path;
        CheckKeys(element, s_objectKeys, where, state);

        if (element.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String && Tags.IsKnown(tag.GetString()!))
            {
                node.Tag = tag.GetString()!;
            }
            else
            {
                state.Error(where, $"\"tag\" {tag.GetRawText()} is not one of the project's tags ({string.Join(", ", Tags.All)}).");
            }
        }
        if (element.TryGetProperty("layer", out var layer))
        {
            if (TryReadLayer(layer, out int value, out var problem))
            {
                node.Layer = value;
            }
            else
            {
                state.Error(where, $"\"layer\" {problem}");
            }
        }
        if (element.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                node.Active = active.GetBoolean();
            }
            else
            {
                state.Error(where, "\"active\" must be true or false.");
            }
        }
        // The node's own starting value is passed as the fallback, so a missing or unreadable pose
        // property leaves it as it was.
        node.Position = ReadPose<Vector3>(element, "position", where, state, node.Position);
        node.Rotation = ReadPose<Quaternion>(element, "rotation", where, state, node.Rotation);
        node.Scale = ReadPose<Vector3>(element, "scale", where, state, node.Scale);

        if (element.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                state.Error(where, "\"components\" must be an array.");
            }
            else
            {
                foreach (var c in components.EnumerateArray())
                {
                    var component = ReadComponent(c, where, state);
                    if (component is not null)
                    {
                        node.Components.Add(component);
                    }
                }
            }
        }
        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                state.Error(where, "\"children\" must be an array.");
            }
            else
            {
                foreach (var child in children.EnumerateArray())
                {
                    node.Children.Add(ReadObject(child, node, isTemplateRoot: false, defaultName: null, state));
                }
            }
        }
        return node;
    }

    /// <summary>
    /// Returns null only when no usable component type is known. Later problems, such as a bad
    /// "enabled", record an error but keep the node, so its fields are checked in the same pass.
    /// </summary>
    private ComponentNode? ReadComponent(JsonElement element, string where, ReadState state)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            state.Error(where, "a component must be a JSON object.");
            return null;
        }
        CheckKeys(element, s_componentKeys, where, state);
        string typeName = element.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        if (typeName.Length == 0)
        {
            state.Error(where, "a component needs a \"type\".");
            return null;
        }
        if (!_registry.TryGet(typeName, out var info) || info.Kind != ContentTypeKind.Component)
        {
            state.Error(where, $"component type '{typeName}' is not an allowed content type.");
            return null;
        }
        var node = new ComponentNode(info);
        if (element.TryGetProperty("enabled", out var enabled))
        {
            if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                node.Enabled = enabled.GetBoolean();
            }
            else
            {
                state.Error(where, $"{typeName}: \"enabled\" must be true or false.");
            }
        }
        if (element.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object)
            {
                state.Error(where, $"{typeName}: \"fields\" must be an object.");
                return node;
            }
            foreach (var property in fields.EnumerateObject())
            {
                if (!info.Members.TryGetValue(property.Name, out var member))
                {
                    UnknownField(state, where, typeName, property.Name);
                    continue;
                }
                // A component belongs to an object in the tree, so its fields may refer to other
                // objects by path, which settings fields may not.
                var assignment = ReadField(member, property.Value, new FieldPlace(where, $"{typeName}.{member.Name}"), allowObjectReferences: true, state);
                if (assignment is not null)
                {
                    node.Fields.Add(assignment);
                }
            }
        }
        return node;
    }

    /// <summary>
    /// Second pass: fills in the Target of each reference gathered during the walk. Each reference
    /// that is left without a target adds an error, so Read throws and no document is returned with
    /// a dangling one.
    /// </summary>
    private void ResolveReferences(ReadState state, ObjectNode? templateRoot)
    {
        foreach (var reference in state.PendingReferences)
        {
            var path = reference.Path;
            // In a template, both "." and "" mean the root, which is stored under "". The pattern
            // covers both strings, so the template test applies to each of them; in a scene the
            // path is looked up as written.
            string lookup = templateRoot is not null && path is "." or "" ? "" : path;
            if (!state.ByPath.TryGetValue(lookup, out var target))
            {
                state.Errors.Add($"{reference.Place}: no object '{path}' in this document.");
                continue;
            }
            var type = reference.Type;
            // For a component type it is not enough that the object exists: it must also carry a
            // matching component. Derived types count as matches, so a field of a base type
            // accepts them.
            if (typeof(Component).IsAssignableFrom(type))
            {
                int count = target.Components.Count(c => type.IsAssignableFrom(c.Type.Type));
                if (count == 0)
                {
                    state.Errors.Add($"{reference.Place}: object '{path}' has no {type.Name} component.");
                    continue;
                }
                // The index counts only the matching components, from 0. With two matches, 0 and 1
                // are accepted and 2 is refused.
                if (reference.ComponentIndex >= count)
                {
                    state.Errors.Add($"{reference.Place}: object '{path}' has {count} {type.Name} component{(count == 1 ? "" : "s")}, so there is no component {reference.ComponentIndex} (they count from 0).");
                    continue;
                }
            }
            reference.Target = target;
        }
    }

    /// <summary>
    /// A value that does not fit is an error whether or not the reader is strict. The fallback is
    /// returned only so that the walk can continue.
    /// </summary>
    private T ReadPose<T>(JsonElement element, string property, string where, ReadState state, T fallback)
    {
        if (!element.TryGetProperty(property, out var value))
        {
            return fallback;
        }
        try
        {
            return value.Deserialize<T>(ContentJson.Options)!;
        }
        catch (JsonException e)
        {
            state.Error(where, $"\"{property}\": {e.Message}");
            return fallback;
        }
    }

    private static string RequiredName(JsonElement root, ReadState state)
    {
        if (root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString()!.Length > 0)
        {
            return n.GetString()!;
        }
        state.Error("", "the document needs a non-empty \"name\".");
        return "Unnamed";
    }

    private void CheckKeys(JsonElement element, string[] allowed, string where, ReadState state)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                Problem(state, where, $"unknown property \"{property.Name}\".");
            }
        }
    }

    private void UnknownField(ReadState state, string where, string typeName, string field) =>
        Problem(state, where, $"{typeName} has no field '{field}'.");

    /// <summary>
    /// The one place where strict mode changes the outcome for unknown properties and fields: the
    /// same text becomes an error that fails the read, or a warning after which the name is
    /// skipped.
    /// </summary>
    private void Problem(ReadState state, string where, string message)
    {
        if (_strict)
        {
            state.Error(where, message);
        }
        else
        {
            _warning?.Invoke(state.Format(where, message) + " It is ignored.");
        }
    }

    /// <summary>
    /// GameObject and Transform must match exactly, while a component type matches through
    /// inheritance.
    /// </summary>
    internal static bool IsObjectReferenceType(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Splits a member type into the type of one item and how the items are held: int[] gives int
    /// and Array, List&lt;string&gt; gives string and List. A two-dimensional array, or a class
    /// derived from List, comes back whole as Single.
    /// </summary>
    internal static (Type Element, CollectionKind Collection) ElementOf(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return (type.GetElementType()!, CollectionKind.Array);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return (type.GetGenericArguments()[0], CollectionKind.List);
        }
        return (type, CollectionKind.Single);
    }

    /// <summary>
    /// Working state of a single Read call, made afresh each time, so errors, paths and references
    /// from one document do not leak into the next.
    /// </summary>
    private sealed class ReadState
    {
        public ReadState(string source)
        {
            Source = source;
        }

        public string Source { get; }
        public List<string> Errors { get; } = new();
        public List<ObjectNode> Nodes { get; } = new();
        /// <summary>
        /// Paths are compared ordinally, so a reference to "body" does not find "Body".
        /// </summary>
        public Dictionary<string, ObjectNode> ByPath { get; } = new(StringComparer.Ordinal);
        public List<ObjectReferenceValue> PendingReferences { get; } = new();
        public List<string> Dependencies { get; } = new();
        public List<ContentReference> References { get; } = new();
        private readonly HashSet<string> _dependencySet = new(StringComparer.Ordinal);

        public void Error(string where, string message) => Errors.Add(Format(where, message));

        /// <summary>
        /// An empty "where" means the problem belongs to the document as a whole, and the object
        /// part of the message is left out.
        /// </summary>
        public string Format(string where, string message) =>
            where.Length == 0 ? $"Document '{Source}': {message}" : $"Document '{Source}', object '{where}': {message}";

        /// <summary>"Document 'x', object 'Body', AudioSource.Clip": where a field value sits.</summary>
        public string Place(FieldPlace place) => place.Object.Length == 0
            ? $"Document '{Source}', {place.Field}"
            : $"Document '{Source}', object '{place.Object}', {place.Field}";

        public void FieldError(FieldPlace place, string message) => Errors.Add($"{Place(place)}: {message}");

        /// <summary>
        /// The set filters out repeats while the list keeps the order of first use: adding
        /// "textures/floor" twice leaves one entry. Keys that differ only in case count as
        /// different.
        /// </summary>
        public void AddDependency(string key)
        {
            if (_dependencySet.Add(key))
            {
                Dependencies.Add(key);
            }
        }

        /// <summary>
        /// Assigns each node its number and path. The number is the count before adding, so it
        /// equals the node's position in Nodes.
        /// </summary>
        public ObjectNode AddNode(string name, ObjectNode? parent, bool isTemplateRoot)
        {
            // A template root gets "", and its child Body gets "Body" with no leading slash,
            // because an empty parent path is skipped. A scene's root object also gets just its
            // name; Head below Body becomes "Body/Head" in either case.
            string path = isTemplateRoot ? "" : parent is null || parent.Path.Length == 0 ? name : parent.Path + "/" + name;
            var node = new ObjectNode(Nodes.Count, name, path, parent);
            Nodes.Add(node);
            // The first of several same-named siblings answers the path, as a child lookup by path does.
            ByPath.TryAdd(path, node);
            return node;
        }
    }
}
