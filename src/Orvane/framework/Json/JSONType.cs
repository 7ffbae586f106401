using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Framework;

/// <summary>How values of one type are read from a parsed file, worked out once per type.</summary>
internal sealed class JSONType
{
    public enum Kind { Node, Text, Int32, Single, Boolean, Enum, Scalar, Dictionary, Array, Array2D, OtherArray, List, Collection, Vector2, Vector3, Record }

    static readonly ConcurrentDictionary<Type, JSONType> Types = new();

    JSONType? _first;
    JSONType? _second;

    public static JSONType Of(Type type) => Types.GetOrAdd(type, static t => new JSONType(t));

    JSONType(Type type)
    {
        Type = type;
        HoldsText = type == typeof(string) || type == typeof(object);
        IsNode = typeof(JsonNode).IsAssignableFrom(type);
        Underlying = Nullable.GetUnderlyingType(type);
        Zero = type.IsValueType && Underlying is null ? Activator.CreateInstance(type) : null;
        Constructible = type.IsValueType
            || (!type.IsAbstract && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);
        (Shape, FirstType, SecondType) = ShapeOf(type);
        if (Shape == Kind.Enum) Names = new JSONEnumNames(type);
        if (Shape == Kind.Collection)
        {
            var contract = typeof(ICollection<>).MakeGenericType(FirstType!);
            Clear = contract.GetMethod(nameof(ICollection<int>.Clear));
            Add = contract.GetMethod(nameof(ICollection<int>.Add));
        }
        Fields = Shape == Kind.Record ? FieldsOf(type) : [];
        for (var i = 0; i < Fields.Length; i++)
            if (Fields[i].Slot != i) NamesRepeat = true;
    }

    public Type Type { get; }

    /// <summary>How a value of this type, as an object handed to the mapper, is filled.</summary>
    public Kind Shape { get; }

    /// <summary>A text can be stored in it (text or a general object): a node's text is taken as it stands.</summary>
    public bool HoldsText { get; }

    public bool IsNode { get; }

    public Type? Underlying { get; }

    /// <summary>The boxed zero of a value type, the value a scalar takes from a missing node.</summary>
    public object? Zero { get; }

    public bool Constructible { get; }

    /// <summary>The element type of an array, list or collection, or the key type of a dictionary.</summary>
    public Type? FirstType { get; }

    /// <summary>The value type of a dictionary.</summary>
    public Type? SecondType { get; }

    public JSONType First => _first ??= Of(FirstType!);

    public JSONType Second => _second ??= Of(SecondType!);

    public JSONEnumNames? Names { get; }

    public MethodInfo? Clear { get; }

    public MethodInfo? Add { get; }

    /// <summary>The mapped fields of a record type in the order they are filled.</summary>
    public JSONField[] Fields { get; }

    /// <summary>Two mapped fields bear one name (a field hiding an inherited one): one key fills both.</summary>
    public bool NamesRepeat { get; }

    /// <summary>
    /// The position in <see cref="Fields"/> of the field a key names (letter for letter), or -1. Files usually list
    /// keys in declaration order, so the search starts at <paramref name="hint"/>, just past the last key's field.
    /// </summary>
    public int FieldIndex(JsonProperty entry, int hint)
    {
        var name = JsonMarshal.GetRawUtf8PropertyName(entry);
        if (name.Contains((byte)'\\')) return FieldIndex(JSON.NameOf(entry));
        var count = Fields.Length;
        for (var k = 0; k < count; k++, hint++)
        {
            if (hint >= count) hint = 0;
            if (name.SequenceEqual(Fields[hint].Utf8Name)) return Fields[hint].Slot;
        }
        return -1;
    }

    int FieldIndex(string name)
    {
        foreach (var field in Fields)
            if (field.Name == name) return field.Slot;
        return -1;
    }

    static (Kind, Type?, Type?) ShapeOf(Type t)
    {
        if (typeof(JsonNode).IsAssignableFrom(t)) return (Kind.Node, null, null);
        if (t == typeof(string)) return (Kind.Text, null, null);
        if (t.IsEnum) return (Kind.Enum, null, null);
        if (t == typeof(int)) return (Kind.Int32, null, null);
        if (t == typeof(float)) return (Kind.Single, null, null);
        if (t == typeof(bool)) return (Kind.Boolean, null, null);
        if (t.IsPrimitive) return (Kind.Scalar, null, null);
        if (t.IsArray)
            return (t.GetArrayRank() switch { 1 => Kind.Array, 2 => Kind.Array2D, _ => Kind.OtherArray }, t.GetElementType(), null);
        if (t == typeof(Vector2)) return (Kind.Vector2, null, null);
        if (t == typeof(Vector3)) return (Kind.Vector3, null, null);
        if (GenericInterface(t, typeof(IDictionary<,>)) is { } dictionary && typeof(IDictionary).IsAssignableFrom(t))
            return (Kind.Dictionary, dictionary.GetGenericArguments()[0], dictionary.GetGenericArguments()[1]);
        if (GenericInterface(t, typeof(IList<>)) is { } list && typeof(IList).IsAssignableFrom(t))
            return (Kind.List, list.GetGenericArguments()[0], null);
        if (GenericInterface(t, typeof(ICollection<>)) is { } collection)
            return (Kind.Collection, collection.GetGenericArguments()[0], null);
        return (Kind.Record, null, null);
    }

    public static Type? GenericInterface(Type type, Type interf)
    {
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == interf) return i;
        return null;
    }

    /// <summary>
    /// Public instance fields that can be written and are not marked to be left out, inherited ones first, each
    /// type's in declaration order.
    /// </summary>
    static JSONField[] FieldsOf(Type t)
    {
        var levels = new List<Type>();
        for (var level = t; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
            levels.Add(level);
        levels.Reverse();
        var fields = new List<JSONField>();
        foreach (var level in levels)
            foreach (var f in level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsDefined(typeof(JSONIgnoreAttribute), false))
                    fields.Add(new JSONField(f, fields.FindIndex(earlier => earlier.Name == f.Name) is var same and >= 0 ? same : fields.Count));
        return [.. fields];
    }
}
