/*
 * Turns the JSON value of a component or settings field into a ContentValue, a plan from which
 * copies are built, and checks it on the way. ReadField hands over to ReadValue, which picks a
 * reading method by the member's format or by the shape that ShapeOf finds for its type; records
 * and collections call ReadValue again for their parts. A null result means the value was refused
 * and the reason is already in the ReadState, while a JSON null that fits becomes a
 * SharedContentValue holding null. The ReadState also gathers object references, asset references
 * and dependencies as they are met. FieldPlace travels along, so that a message can name the exact
 * spot.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemoor.Engine;

/// <summary>Where a field value sits in a document: the object's path (empty for settings) and the field ("Figure.Look", "Sounds[1].Clip").</summary>
internal readonly record struct FieldPlace(string Object, string Field)
{
    /// <summary>
    /// Returns a changed copy, so a caller can go on using its own place for the next sibling:
    /// "Figure" with "Look" gives "Figure.Look" and leaves "Figure" as it was.
    /// </summary>
    public FieldPlace Member(string name) => this with { Field = $"{Field}.{name}" };

    public FieldPlace Item(int index) => this with { Field = $"{Field}[{index}]" };
}

/// <summary>
/// Field values. A value is read by the shape of the member's type: plain values through System.Text.Json;
/// scene objects as <c>{"ref": "path"}</c>; assets as <c>{"asset": "key"}</c> (a sprite also as
/// <c>{"asset": "sheet", "cell": "name"}</c>); records and lists of them member by member and item by item,
/// so references and layer names inside them are read and checked too, and a misspelt member is caught.
/// </summary>
public sealed partial class ContentDocumentReader
{
    /// <summary>
    /// Decides the path through ReadValue: the last four shapes have reading methods of their own,
    /// while Immutable and Json share the System.Text.Json path and differ only in what is kept.
    /// </summary>
    private enum ValueShape
    {
        /// <summary>Read once and shared by every copy.</summary>
        Immutable,
        /// <summary>Read by System.Text.Json for every copy (dictionaries, library types, lists of plain values).</summary>
        Json,
        ObjectReference,
        AssetReference,
        /// <summary>A class or struct read member by member (a positional one through its constructor).</summary>
        Record,
        /// <summary>An array or list whose items are records or references.</summary>
        Collection,
    }

    /// <summary>
    /// Shapes already worked out, held per reader because Classify consults this reader's type
    /// registry.
    /// </summary>
    private readonly Dictionary<Type, ValueShape> _shapes = new();

    private FieldAssignment? ReadField(ContentMember member, JsonElement value, FieldPlace place, bool allowObjectReferences, ReadState state)
    {
        // The member's own format is passed here; constructor parameters and collection items have
        // no ContentMember and are read as Plain.
        var read = ReadValue(member.Type, member.Format, value, place, allowObjectReferences, state);
        return read is null ? null : new FieldAssignment(member, read);
    }

    /// <summary>The value's plan, or null after recording why it does not fit.</summary>
    private ContentValue? ReadValue(Type type, ContentMemberFormat format, JsonElement value, FieldPlace place, bool allowObjectReferences, ReadState state)
    {
        // The format comes before the shape, because a layer or mask field is an int by type and
        // its written name would be refused as a plain number.
        if (format != ContentMemberFormat.Plain)
        {
            return ReadFormatted(type, format, value, place, state);
        }
        var underlying = Nullable.GetUnderlyingType(type);
        // This stands before the null check, so in settings even a null is refused for a scene
        // object field. The flag is passed down through records and collections, so a reference
        // nested in a settings record is caught here as well.
        if (!allowObjectReferences && ShapeOf(underlying ?? type) == ValueShape.ObjectReference)
        {
            state.FieldError(place, "settings cannot reference scene objects.");
            return null;
        }
        if (value.ValueKind == JsonValueKind.Null)
        {
            // An int cannot take null, but an int? can, and so can a class; those go on to the
            // shared null below.
            if (type.IsValueType && underlying is null)
            {
                state.FieldError(place, $"null does not fit {TypeText(type)}.");
                return null;
            }
            return new SharedContentValue(null);
        }
        // Shapes are looked up without the Nullable wrapper, so a record struct and its nullable
        // form are read the same way.
        var shapeType = underlying ?? type;
        switch (ShapeOf(shapeType))
        {
            case ValueShape.ObjectReference:
                return ReadObjectReference(shapeType, value, place, state);
            case ValueShape.AssetReference:
                return ReadAssetReference(shapeType, value, place, state);
            case ValueShape.Record:
                return ReadRecord(shapeType, value, place, allowObjectReferences, state);
            case ValueShape.Collection:
                return ReadCollection(shapeType, value, place, allowObjectReferences, state);
        }
        object? read;
        try
        {
            // Uses the full type, including Nullable. For the Json shape this first read serves
            // only as a check: the result is dropped, and a value that does not fit is reported
            // now and not when a copy is built.
            read = value.Deserialize(type, _strict ? ContentJson.StrictOptions : ContentJson.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            // The failure becomes a recorded field error, so reading goes on and later fields can
            // report their own problems.
            state.FieldError(place, $"value {Shorten(value.GetRawText())} does not fit {TypeText(type)}: {e.Message}");
            return null;
        }
        // An immutable result can be shared by the copies. Anything else keeps the JSON element
        // and the type, so that a new object can be read for every copy and a list changed in one
        // does not change in another.
        return ShapeOf(shapeType) == ValueShape.Immutable ? new SharedContentValue(read) : new JsonContentValue(value, type);
    }

    /// <summary>
    /// <c>{"ref": "path"}</c>, or for a component field <c>{"ref": "path", "component": n}</c>: the object's
    /// n-th component of the field's type (from 0, in the document's order), for objects that carry several.
    /// </summary>
    private ContentValue? ReadObjectReference(Type type, JsonElement value, FieldPlace place, ReadState state)
    {
        bool component = typeof(Component).IsAssignableFrom(type);
        int index = 0;
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        bool fits = value.ValueKind == JsonValueKind.Object && value.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String;
        if (fits && value.TryGetProperty("component", out var n))
        {
            // Exactly two properties may be present, so a misspelt or repeated one is refused.
            // {"ref": "Arm", "component": 1} passes for a component type and leaves 1 in index; a
            // negative number, a fraction or a field that is not a component type fails.
            fits = component && n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out index) && index >= 0 && CountProperties(value) == 2;
        }
        else
        {
            // Without "component" the index stays 0, the first component of the type. The short
            // circuit matters: CountProperties would throw on a value that is not an object.
            fits = fits && CountProperties(value) == 1;
        }
        if (!fits)
        {
            state.FieldError(place, component
                ? "must be {\"ref\": \"path\"} naming an object of this document, {\"ref\": \"path\", \"component\": n} naming its n-th component of this type (from 0), or null."
                : "must be {\"ref\": \"path\"} naming an object of this document, or null.");
            return null;
        }
        var reference = new ObjectReferenceValue(value.GetProperty("ref").GetString()!, type, state.Place(place)) { ComponentIndex = index };
        // The path is not looked up here; the reference is queued, so it may name an object that
        // stands later in the document.
        state.PendingReferences.Add(reference);
        return reference;
    }

    /// <summary>
    /// Walks through the properties instead of looking them up, so an unknown name, a value that is
    /// not a string, or a "cell" on a type other than Sprite makes the whole value unfit. If
    /// "asset" is repeated, the last one counts.
    /// </summary>
    private ContentValue? ReadAssetReference(Type type, JsonElement value, FieldPlace place, ReadState state)
    {
        bool sprite = type == typeof(Sprite);
        string? key = null;
        string? cell = null;
        bool fits = value.ValueKind == JsonValueKind.Object;
        if (fits)
        {
            foreach (var property in value.EnumerateObject())
            {
                if (property.Name == "asset" && property.Value.ValueKind == JsonValueKind.String)
                {
                    key = property.Value.GetString();
                }
                else if (sprite && property.Name == "cell" && property.Value.ValueKind == JsonValueKind.String)
                {
                    cell = property.Value.GetString();
                }
                else
                {
                    fits = false;
                }
            }
        }
        // The key is still null when the object is empty or holds only a "cell".
        if (!fits || key is null)
        {
            state.FieldError(place, sprite
                ? "must be {\"asset\": \"key\"} naming a texture, or {\"asset\": \"key\", \"cell\": \"name\"} naming a cell of a sprite sheet, or null."
                : "must be {\"asset\": \"key\"} naming another asset, or null.");
            return null;
        }
        if (key.Length == 0 || cell is { Length: 0 })
        {
            state.FieldError(place, "an asset key or cell name must not be empty.");
            return null;
        }
        // The place is worded for messages: a component field reads "object 'Room/Lamp', Look",
        // while a settings field, whose object path is empty, gives just "Look".
        var reference = new ContentReference(key, cell, type, state.Place(place)) { Field = place.Object.Length == 0 ? place.Field : $"object '{place.Object}', {place.Field}" };
        state.AddDependency(key);
        // One item is added per use, so a key named by two fields appears here twice, each time
        // with its own place and wanted type.
        state.References.Add(reference);
        return new AssetReferenceValue(reference);
    }

    /// <summary>
    /// Sorts the JSON properties into constructor arguments and members set afterwards. It carries
    /// on after a bad property so that one pass reports the problems of the whole record, and only
    /// then returns null.
    /// </summary>
    private ContentValue? ReadRecord(Type type, JsonElement value, FieldPlace place, bool allowObjectReferences, ReadState state)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            state.FieldError(place, $"must be an object of {TypeText(type)} fields.");
            return null;
        }
        var members = ContentTypeInfo.MembersOf(type);
        var fields = new List<(ContentMember, ContentValue)>();
        var constructor = PositionalConstructor(type);
        var parameters = constructor?.GetParameters() ?? Array.Empty<ParameterInfo>();
        var arguments = new ContentValue?[parameters.Length];
        bool ok = true;
        foreach (var property in value.EnumerateObject())
        {
            // Parameters are tried before members, ignoring case. In a positional record the
            // property of the same name is therefore supplied through the constructor and not set
            // a second time.
            int position = Array.FindIndex(parameters, p => string.Equals(p.Name, property.Name, StringComparison.OrdinalIgnoreCase));
            if (position >= 0)
            {
                arguments[position] = ReadValue(parameters[position].ParameterType, ContentMemberFormat.Plain, property.Value, place.Member(property.Name), allowObjectReferences, state);
                ok &= arguments[position] is not null;
                continue;
            }
            if (!members.TryGetValue(property.Name, out var member))
            {
                // An unknown name leaves ok untouched: ProblemAt records an error in strict mode
                // or gives a warning otherwise, and the rest of the record is still read.
                ProblemAt(state, place, $"{TypeText(type)} has no field '{property.Name}'.");
                continue;
            }
            var read = ReadValue(member.Type, member.Format, property.Value, place.Member(member.Name), allowObjectReferences, state);
            if (read is null)
            {
                ok = false;
                continue;
            }
            fields.Add((member, read));
        }
        // Must come before the defaults are filled in, since a refused argument is null too and
        // would otherwise quietly take its parameter's default.
        if (!ok)
        {
            return null;
        }
        if (constructor is null)
        {
            return new RecordContentValue(type, null, Array.Empty<ContentValue>(), fields);
        }
        // A parameter the document leaves out takes its declared default (a burst's one cycle), as a call would.
        for (int i = 0; i < parameters.Length; i++)
        {
            // Only gaps are filled. A parameter written as null already holds a
            // SharedContentValue, so it stays null and does not fall back to the default.
            arguments[i] ??= new SharedContentValue(DefaultOf(parameters[i]));
        }
        return new RecordContentValue(type, constructor, arguments!, fields);
    }

    /// <summary>
    /// An empty array gives an empty collection. One refused item refuses the whole collection, but
    /// the remaining items are still read so that their errors are reported too.
    /// </summary>
    private ContentValue? ReadCollection(Type type, JsonElement value, FieldPlace place, bool allowObjectReferences, ReadState state)
    {
        var (elementType, collection) = ElementOf(type);
        if (value.ValueKind != JsonValueKind.Array)
        {
            state.FieldError(place, $"must be an array of {TypeText(elementType)}.");
            return null;
        }
        var items = new List<ContentValue>();
        bool ok = true;
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index moves on even when an item is refused, so "Sounds[2]" in a message is the
            // item's true position in the document.
            var read = ReadValue(elementType, ContentMemberFormat.Plain, item, place.Item(index++), allowObjectReferences, state);
            if (read is null)
            {
                ok = false;
                continue;
            }
            items.Add(read);
        }
        return ok ? new CollectionContentValue(elementType, collection == CollectionKind.Array, items.ToArray()) : null;
    }

    /// <summary>Layers, layer masks and tags, written by name and checked against the project's tables.</summary>
    private static ContentValue? ReadFormatted(Type type, ContentMemberFormat format, JsonElement value, FieldPlace place, ReadState state)
    {
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        bool wantsInt = underlying == typeof(int);
        bool wantsString = type == typeof(string);
        // Layer and LayerMask need int or int?; the remaining format, Tag, needs string. A
        // mismatch is a matter of how the member is declared, so it is reported whatever the value
        // is.
        if (format is ContentMemberFormat.Layer or ContentMemberFormat.LayerMask ? !wantsInt : !wantsString)
        {
            state.FieldError(place, $"a {format} field must be {(format == ContentMemberFormat.Tag ? "a string" : "an int")}, not {TypeText(type)}.");
            return null;
        }
        if (value.ValueKind == JsonValueKind.Null)
        {
            // For int the underlying type equals the type itself, so null is refused; for int? the
            // two differ, and string is no value type, so both accept null.
            if (type.IsValueType && underlying == type)
            {
                state.FieldError(place, $"null does not fit {TypeText(type)}.");
                return null;
            }
            return new SharedContentValue(null);
        }
        switch (format)
        {
            case ContentMemberFormat.Layer:
                if (TryReadLayer(value, out int layer, out var problem))
                {
                    return new SharedContentValue(layer);
                }
                state.FieldError(place, problem);
                return null;
            case ContentMemberFormat.LayerMask:
                // A number is taken as the finished mask, not as a layer number: 5 selects layers
                // 0 and 2.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int raw))
                {
                    return new SharedContentValue(raw);
                }
                if (value.ValueKind == JsonValueKind.Array)
                {
                    // Starts with no bits set, so an empty array gives a mask of 0 that selects no
                    // layer.
                    int mask = 0;
                    foreach (var item in value.EnumerateArray())
                    {
                        if (!TryReadLayer(item, out int bit, out problem))
                        {
                            state.FieldError(place, problem);
                            // The first unknown layer ends the reading, so a mask field reports
                            // one bad name at a time.
                            return null;
                        }
                        // Each layer sets the bit of its number: layers 0 and 3 give 1 | 8 = 9.
                        // Naming a layer twice changes nothing.
                        mask |= 1 << bit;
                    }
                    return new SharedContentValue(mask);
                }
                state.FieldError(place, "a layer mask must be an array of layer names, or a number.");
                return null;
            default:
                if (value.ValueKind == JsonValueKind.String && Tags.IsKnown(value.GetString()!))
                {
                    return new SharedContentValue(value.GetString());
                }
                state.FieldError(place, $"{Shorten(value.GetRawText())} is not one of the project's tags ({string.Join(", ", Tags.All)}).");
                return null;
        }
    }

    /// <summary>A layer by name, or by the number of a named layer.</summary>
    private static bool TryReadLayer(JsonElement value, out int layer, out string problem)
    {
        // A result below 0 means no such layer. A number counts only if that layer has a name, so
        // an unnamed slot is refused just like an unknown name.
        layer = value.ValueKind switch
        {
            JsonValueKind.String => Layers.NameToLayer(value.GetString()!),
            JsonValueKind.Number when value.TryGetInt32(out int i) && Layers.LayerToName(i).Length > 0 => i,
            _ => -1,
        };
        problem = layer >= 0 ? "" : $"{Shorten(value.GetRawText())} is not one of the project's layers ({string.Join(", ", LayerNames())}).";
        return layer >= 0;
    }

    /// <summary>
    /// Lists the names for the error text and skips the numbers whose layer has no name.
    /// </summary>
    private static IEnumerable<string> LayerNames() =>
        Enumerable.Range(0, Layers.Count).Select(Layers.LayerToName).Where(n => n.Length > 0);

    /// <summary>
    /// For problems that a lenient reader can pass over: strict mode records an error, otherwise
    /// the optional warning callback is told and the property has no effect.
    /// </summary>
    private void ProblemAt(ReadState state, FieldPlace place, string message)
    {
        if (_strict)
        {
            state.FieldError(place, message);
        }
        else
        {
            _warning?.Invoke($"{state.Place(place)}: {message} It is ignored.");
        }
    }

    private ValueShape ShapeOf(Type type)
    {
        if (!_shapes.TryGetValue(type, out var shape))
        {
            // Classify may come back here for a collection's element type, so the inner shape is
            // stored before the outer one. Each step goes one element type deeper, which ends the
            // recursion.
            shape = Classify(type);
            _shapes[type] = shape;
        }
        return shape;
    }

    /// <summary>
    /// The order of the tests matters. Reference types must be recognised before IsRecord, because
    /// a class with a public parameterless constructor would pass as a record and be read member by
    /// member.
    /// </summary>
    private ValueShape Classify(Type type)
    {
        if (IsImmutable(type))
        {
            return ValueShape.Immutable;
        }
        if (IsObjectReferenceType(type))
        {
            return ValueShape.ObjectReference;
        }
        if (ContentAssetTypes.IsAssetType(type, _registry))
        {
            return ValueShape.AssetReference;
        }
        var (element, collection) = ElementOf(type);
        if (collection != CollectionKind.Single)
        {
            var itemShape = ShapeOf(Nullable.GetUnderlyingType(element) ?? element);
            // Items that are plain or read whole let the entire list go through System.Text.Json:
            // List<Vector3> is Json, and so is List<List<int>>. Items that are records or
            // references make it a Collection, so that ReadValue checks each of them.
            return itemShape is ValueShape.Immutable or ValueShape.Json ? ValueShape.Json : ValueShape.Collection;
        }
        return IsRecord(type) ? ValueShape.Record : ValueShape.Json;
    }

    /// <summary>
    /// A struct, a class with a public parameterless constructor, or a class with one public constructor
    /// (a positional record). Library types, collections and types with their own JSON converter are read whole.
    /// </summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition || type.IsPointer || type.IsByRef
            || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true
            || typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
            || type.IsDefined(typeof(JsonConverterAttribute), inherit: true))
        {
            return false;
        }
        // GetConstructors returns only public ones, so a class whose constructors are all private
        // or internal is no record, whereas a struct qualifies without declaring any.
        return type.IsValueType
            || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is not null
            || type.GetConstructors().Length == 1;
    }

    /// <summary>
    /// The constructor a record is made through: a struct's widest public one, or a class's only one when it
    /// has no parameterless one; null when the record is made empty and filled member by member.
    /// </summary>
    private static ConstructorInfo? PositionalConstructor(Type type)
    {
        var constructors = type.GetConstructors().Where(c => c.GetParameters().Length > 0).ToArray();
        // The && binds first: a class with a parameterless constructor returns null here whatever
        // other constructors it has, while a struct with any public constructor that takes
        // parameters goes on.
        if (constructors.Length == 0 || !type.IsValueType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            return null;
        }
        return constructors.MaxBy(c => c.GetParameters().Length);
    }

    /// <summary>
    /// Gives the value for a parameter the document leaves out. Without a declared default, int
    /// gives 0, while int? and class types give null.
    /// </summary>
    private static object? DefaultOf(ParameterInfo parameter)
    {
        var type = parameter.ParameterType;
        if (!parameter.HasDefaultValue)
        {
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
        }
        var value = parameter.DefaultValue;
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (value is null || target.IsInstanceOfType(value))
        {
            return value;
        }
        // Reflection can hand back a default in another type than the parameter's, such as the
        // bare number for a nullable enum, and passing it on unconverted would not match the
        // constructor. The invariant culture keeps the conversion the same on every machine.
        return target.IsEnum ? Enum.ToObject(target, value) : Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Repeated names are counted separately, so {"ref": "A", "ref": "B"} counts as 2 and fails the
    /// test for a single property. The element must be a JSON object.
    /// </summary>
    private static int CountProperties(JsonElement element)
    {
        int count = 0;
        foreach (var _ in element.EnumerateObject())
        {
            count++;
        }
        return count;
    }

    /// <summary>
    /// Values of these types are read once and handed to all copies, so a type belongs in this list
    /// only if one copy cannot change it for another.
    /// </summary>
    private static bool IsImmutable(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(AssetKey);
    }

    /// <summary>
    /// Cuts the arity mark off a generic name and writes out its arguments: List`1 of float becomes
    /// "List&lt;Single&gt;", with nested generics handled by recursion.
    /// </summary>
    private static string TypeText(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(TypeText))}>"
        : type.Name;

    /// <summary>
    /// Keeps a large JSON value from flooding a message: 60 characters pass unchanged, and 61 or
    /// more are cut to 60 plus the ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
