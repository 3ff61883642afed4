using System.Collections;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace Brindlemoor.Engine;

/// <summary>What a value being built can reach: the copy's objects by document index, the held assets, and where it came from.</summary>
internal readonly record struct ContentBuildContext(GameObject[] Objects, IContentAssetSource Assets, string Source);

/// <summary>
/// A field value as read from a document, ready to be built into every copy. Immutable values are shared;
/// everything else is made anew for each copy, so copies never share a list or a record.
/// </summary>
internal abstract class ContentValue
{
    public abstract FieldValueKind Kind { get; }

    public abstract object? Build(in ContentBuildContext context);
}

/// <summary>An immutable value read once (a number, a name, a colour, null).</summary>
internal sealed class SharedContentValue : ContentValue
{
    public SharedContentValue(object? value)
    {
        Value = value;
    }

    public object? Value { get; }
    public override FieldValueKind Kind => FieldValueKind.Shared;

    public override object? Build(in ContentBuildContext context) => Value;
}

/// <summary>A mutable value without references (a list of numbers, a dictionary), read from its JSON for every copy.</summary>
internal sealed class JsonContentValue : ContentValue
{
    private readonly JsonElement _raw;
    private readonly Type _type;

    public JsonContentValue(JsonElement raw, Type type)
    {
        _raw = raw.Clone();
        _type = type;
    }

    public override FieldValueKind Kind => FieldValueKind.Fresh;

    public override object? Build(in ContentBuildContext context) => _raw.Deserialize(_type, ContentJson.Options);
}

/// <summary>Another object of the same document (or its transform, or a component on it), by path.</summary>
internal sealed class ObjectReferenceValue : ContentValue
{
    public ObjectReferenceValue(string path, Type type, string place)
    {
        Path = path;
        Type = type;
        Place = place;
    }

    public string Path { get; }
    public Type Type { get; }
    /// <summary>The field it fills, for messages.</summary>
    public string Place { get; }
    public ObjectNode? Target { get; set; }

    /// <summary>Which of the object's components of <see cref="Type"/> is meant, from 0 in the order they were added.</summary>
    public int ComponentIndex { get; init; }

    public override FieldValueKind Kind => FieldValueKind.ObjectReference;

    public override object? Build(in ContentBuildContext context)
    {
        if (Target is null)
        {
            return null;
        }
        var gameObject = context.Objects[Target.Index];
        if (Type == typeof(GameObject))
        {
            return gameObject;
        }
        if (Type == typeof(Transform))
        {
            return gameObject.Transform;
        }
        if (ComponentIndex == 0)
        {
            return gameObject.GetComponent(Type);
        }
        int seen = 0;
        foreach (var component in gameObject.Components)
        {
            if (Type.IsInstanceOfType(component) && component.IsAlive && seen++ == ComponentIndex)
            {
                return component;
            }
        }
        return null;
    }
}

/// <summary>Another asset by its key (and, for a sprite from a sheet, the sheet's cell).</summary>
internal sealed class AssetReferenceValue : ContentValue
{
    public AssetReferenceValue(ContentReference reference)
    {
        Reference = reference;
    }

    public ContentReference Reference { get; }
    public override FieldValueKind Kind => FieldValueKind.AssetReference;

    public override object? Build(in ContentBuildContext context)
    {
        var reference = Reference;
        var asset = context.Assets.GetAsset(reference.Key);
        if (asset is null)
        {
            if (context.Assets is not ContentBuilder.OfflineAssets)
            {
                Log.Warning($"[ContentBuilder] '{context.Source}' {reference.Field}: asset '{reference.Key}' is not loaded; the field stays empty.");
            }
            return null;
        }
        if (!ContentAssetConversions.TryConvert(asset, reference.Type, reference.Cell, out var value, out var problem))
        {
            Log.Warning($"[ContentBuilder] '{context.Source}' {reference.Field}: {problem} The field stays empty.");
            return null;
        }
        return value;
    }
}

/// <summary>
/// A record (class or struct) built member by member, or through its constructor with the document's
/// arguments and then member by member, so references inside it resolve too.
/// </summary>
internal sealed class RecordContentValue : ContentValue
{
    private readonly Type _type;
    private readonly ConstructorInfo? _constructor;
    private readonly ContentValue[] _arguments;
    private readonly List<(ContentMember Member, ContentValue Value)> _fields;

    public RecordContentValue(Type type, ConstructorInfo? constructor, ContentValue[] arguments, List<(ContentMember, ContentValue)> fields)
    {
        _type = type;
        _constructor = constructor;
        _arguments = arguments;
        _fields = fields;
    }

    public override FieldValueKind Kind => FieldValueKind.Nested;

    public override object? Build(in ContentBuildContext context)
    {
        // A struct is boxed here, so each member set lands on the same copy.
        object instance;
        if (_constructor is null)
        {
            instance = Activator.CreateInstance(_type)!;
        }
        else
        {
            var arguments = new object?[_arguments.Length];
            for (int i = 0; i < arguments.Length; i++)
            {
                arguments[i] = _arguments[i].Build(context);
            }
            try
            {
                instance = _constructor.Invoke(arguments);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
                throw;
            }
        }
        foreach (var (member, value) in _fields)
        {
            member.SetValue(instance, value.Build(context));
        }
        return instance;
    }
}

/// <summary>An array or list whose items are built one by one (they hold references or records).</summary>
internal sealed class CollectionContentValue : ContentValue
{
    private readonly Type _elementType;
    private readonly bool _array;
    private readonly ContentValue[] _items;

    public CollectionContentValue(Type elementType, bool array, ContentValue[] items)
    {
        _elementType = elementType;
        _array = array;
        _items = items;
    }

    public override FieldValueKind Kind => FieldValueKind.Nested;

    public override object? Build(in ContentBuildContext context)
    {
        if (_array)
        {
            var array = Array.CreateInstance(_elementType, _items.Length);
            for (int i = 0; i < _items.Length; i++)
            {
                array.SetValue(_items[i].Build(context), i);
            }
            return array;
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(_elementType), _items.Length)!;
        foreach (var item in _items)
        {
            list.Add(item.Build(context));
        }
        return list;
    }
}
