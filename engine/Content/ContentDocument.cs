using System.Numerics;

namespace Brindlemoor.Engine;

public enum ContentDocumentKind
{
    Template,
    Scene,
    Settings,
}

/// <summary>
/// A content document read and checked against the type registry: every type it names is allowed, every
/// field exists and its value has the field's type, every path points at an object of the same document.
/// Documents are read once and built many times.
/// </summary>
public abstract class ContentDocument
{
    protected ContentDocument(string name, string source, IReadOnlyList<string> dependencies, IReadOnlyList<ContentReference> references)
    {
        Name = name;
        Source = source;
        Dependencies = dependencies;
        References = references;
    }

    public abstract ContentDocumentKind Kind { get; }
    public string Name { get; }
    /// <summary>Where the document came from (file, or bundle and path), for messages.</summary>
    public string Source { get; }
    /// <summary>Keys of the assets it names by address, in first-use order.</summary>
    public IReadOnlyList<string> Dependencies { get; }
    /// <summary>Every place that names an asset, with the type it wants, in document order.</summary>
    public IReadOnlyList<ContentReference> References { get; }

    public override string ToString() => Name;
}

/// <summary>An object template: one root object with its components and children.</summary>
public sealed class TemplateDocument : ContentDocument
{
    internal TemplateDocument(string name, string source, ObjectNode root, int objectCount, IReadOnlyList<string> dependencies, IReadOnlyList<ContentReference> references)
        : base(name, source, dependencies, references)
    {
        Root = root;
        ObjectCount = objectCount;
    }

    public override ContentDocumentKind Kind => ContentDocumentKind.Template;
    public ObjectNode Root { get; }
    public int ObjectCount { get; }
}

/// <summary>A room scene: root objects and the scene's settings (in place, or an asset named by address).</summary>
public sealed class SceneDocument : ContentDocument
{
    internal SceneDocument(string name, string source, IReadOnlyList<ObjectNode> roots, int objectCount, SettingsNode? settings, string? settingsAsset, IReadOnlyList<string> dependencies, IReadOnlyList<ContentReference> references)
        : base(name, source, dependencies, references)
    {
        Roots = roots;
        ObjectCount = objectCount;
        Settings = settings;
        SettingsAsset = settingsAsset;
    }

    public override ContentDocumentKind Kind => ContentDocumentKind.Scene;
    public IReadOnlyList<ObjectNode> Roots { get; }
    public int ObjectCount { get; }
    public SettingsNode? Settings { get; }
    public string? SettingsAsset { get; }
}

/// <summary>A settings asset: one record of a registered settings type.</summary>
public sealed class SettingsDocument : ContentDocument
{
    internal SettingsDocument(string name, string source, SettingsNode settings, IReadOnlyList<string> dependencies, IReadOnlyList<ContentReference> references)
        : base(name, source, dependencies, references)
    {
        Settings = settings;
    }

    public override ContentDocumentKind Kind => ContentDocumentKind.Settings;
    public SettingsNode Settings { get; }
    public ContentTypeInfo Type => Settings.Type;
}

/// <summary>One object of a document, numbered in pre-order.</summary>
public sealed class ObjectNode
{
    internal ObjectNode(int index, string name, string path, ObjectNode? parent)
    {
        Index = index;
        Name = name;
        Path = path;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    /// <summary>Its path in the document: names from the template's root (the root is ""), or from a scene's root object.</summary>
    public string Path { get; }
    public ObjectNode? Parent { get; }
    public string Tag { get; internal set; } = GameObject.Untagged;
    public int Layer { get; internal set; }
    public bool Active { get; internal set; } = true;
    public Vector3 Position { get; internal set; }
    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;
    public Vector3 Scale { get; internal set; } = Vector3.One;
    public List<ComponentNode> Components { get; } = new();
    public List<ObjectNode> Children { get; } = new();
}

public sealed class ComponentNode
{
    internal ComponentNode(ContentTypeInfo type)
    {
        Type = type;
    }

    public ContentTypeInfo Type { get; }
    public bool Enabled { get; internal set; } = true;
    public List<FieldAssignment> Fields { get; } = new();
}

/// <summary>The field values of one settings record.</summary>
public sealed class SettingsNode
{
    internal SettingsNode(ContentTypeInfo type)
    {
        Type = type;
    }

    public ContentTypeInfo Type { get; }
    public List<FieldAssignment> Fields { get; } = new();
}

public enum FieldValueKind
{
    /// <summary>An immutable value read once and shared by every copy.</summary>
    Shared,
    /// <summary>A mutable value without references (a list of numbers, a dictionary), read anew for every copy.</summary>
    Fresh,
    /// <summary>Another object of the same document (or a component on it), by path.</summary>
    ObjectReference,
    /// <summary>Another asset, by address.</summary>
    AssetReference,
    /// <summary>A record or a list built member by member and item by item, for every copy.</summary>
    Nested,
}

/// <summary>One field value of a component or settings record.</summary>
public sealed class FieldAssignment
{
    internal FieldAssignment(ContentMember member, ContentValue value)
    {
        Member = member;
        Value = value;
    }

    public ContentMember Member { get; }
    public FieldValueKind Kind => Value.Kind;
    internal ContentValue Value { get; }

    public override string ToString() => Member.Name;
}

internal enum CollectionKind
{
    Single,
    Array,
    List,
}
