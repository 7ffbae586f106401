using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Fills the program's records from parsed data files. A file's keys are the records' public field names, spelled
/// exactly (letter case included); keys a file leaves out keep the record's defaults; every scalar is converted from
/// the text the reader kept, so 3600, "3600" and " 3600" read alike for a whole number.
/// </summary>
public static partial class JSON
{
    enum Shape { Node, Text, Scalar, Dictionary, Array, Array2D, OtherArray, List, Collection, Vector2, Vector3, Record }

    /// <summary>How values of one type are filled, worked out once per type.</summary>
    sealed record Mapping(Shape Shape, Type? First = null, Type? Second = null);

    internal static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        // A repeated key would otherwise surface as an exception on first access, far from the file that caused it.
        AllowDuplicateProperties = false,
    };

    const NumberStyles WholeNumber = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    static readonly ConcurrentDictionary<Type, Mapping> Mappings = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> MappedFields = new();

    [GeneratedRegex(@"^-?(0|[1-9][0-9]*)(\.[0-9]+)?([eE][+-]?[0-9]+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex JsonNumberForm();

    /// <summary>Parses a data file's text. Empty or malformed text is logged, naming where it came from, and gives null.</summary>
    public static JsonNode? Parse(string? text, string source)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error($"Empty JSON in {source}");
            return null;
        }
        try { return JsonNode.Parse(text, null, ReaderOptions); }
        catch (JsonException e)
        {
            Log.Error($"Malformed JSON in {source}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A fresh record filled from a node; null, with the reason logged, when the node is missing or the read ends
    /// with an error (nothing of a partly filled record is handed out).
    /// </summary>
    public static T? Load<T>(JsonNode? node, string source) where T : class, new()
    {
        if (node is null)
        {
            Log.Error($"Cannot read {source}: no data");
            return null;
        }
        try { return (T?)NodeToObject(new T(), node); }
        catch (JSONReadException e)
        {
            Log.Error($"Cannot read {source}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="obj"/> from <paramref name="node"/> and gives the filled object back; for a text, a scalar
    /// or a vector the result is a new value, so callers store the result. Null when either is missing. Throws
    /// <see cref="JSONReadException"/> for data that cannot be read at all.
    /// </summary>
    public static object? NodeToObject(object? obj, JsonNode? node)
    {
        if (obj is null || node is null) return null;
        var type = obj.GetType();
        var mapping = MappingOf(type);
        switch (mapping.Shape)
        {
            case Shape.Node: return node;
            case Shape.Text: return Text(node);
            case Shape.Scalar: return StringToObject(Text(node), type);
            case Shape.Dictionary: return FillDictionary((IDictionary)obj, mapping, node);
            case Shape.Array2D: return FillArray2D((Array)obj, node);
            case Shape.Array: return FillArray((Array)obj, node);
            case Shape.OtherArray: return obj;
            case Shape.List:
                var list = (IList)obj;
                list.Clear();
                foreach (var item in Items(node, mapping.First!)) list.Add(item);
                return list;
            case Shape.Collection: return FillCollection(obj, mapping.First!, node);
            case Shape.Vector2: return new Vector2(Float(Child(node, 0)), Float(Child(node, 1)));
            case Shape.Vector3: return new Vector3(Float(Child(node, 0)), Float(Child(node, 1)), Float(Child(node, 2)));
            default: return FillRecord(obj, node);
        }
    }

    /// <summary>
    /// Converts one text to a value of a type: texts as they stand; whole numbers with an optional sign and blanks;
    /// floating-point numbers in the JSON number form; booleans true or false in any case; enumerations by member name
    /// in any case or by member number. A scalar of the wrong form is logged and gives 0 or false.
    /// </summary>
    public static object? StringToObject(string str, Type type)
    {
        if (CanHoldText(type)) return str;
        if (type.IsEnum) return ToEnum(str, type);
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                var trimmed = str.Trim();
                if (trimmed.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
                if (trimmed.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
                return WrongForm(str, type);
            case TypeCode.Single:
            case TypeCode.Double:
                return ToFloating(str, type);
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
                or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                return ToWhole(str, type);
        }
        throw new JSONReadException("Don't know how to cast string to type:" + type.Name);
    }

    /// <summary>True when one of the interfaces <paramref name="type"/> implements is made from the generic interface <paramref name="interf"/>.</summary>
    public static bool HasGenericInterface(Type type, Type interf) => GenericInterface(type, interf) is not null;

    // ---- the node as the mapper sees it ----

    /// <summary>A value's text as written (numbers and booleans included); objects, arrays and missing nodes have none.</summary>
    static string Text(JsonNode? node)
    {
        if (node is not JsonValue value) return "";
        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Null or JsonValueKind.Undefined => "",
            _ => value.TryGetValue<JsonElement>(out var element) ? element.GetRawText() : value.ToJsonString(),
        };
    }

    static int ChildCount(JsonNode? node) => node switch
    {
        JsonArray array => array.Count,
        JsonObject obj => obj.Count,
        _ => 0,
    };

    static JsonNode? Child(JsonNode? node, int index) => node switch
    {
        JsonArray array when index < array.Count => array[index],
        JsonObject obj when index < obj.Count => obj.GetAt(index).Value,
        _ => null,
    };

    static JsonNode? Child(JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out var child) ? child : null;

    static float Float(JsonNode? node) =>
        float.TryParse(Text(node), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0;

    // ---- filling ----

    static object FillDictionary(IDictionary dictionary, Mapping mapping, JsonNode node)
    {
        if (node is not JsonObject entries)
            throw new JSONReadException($"A dictionary needs a JSON object, not '{Text(node)}'");
        foreach (var (key, child) in entries)
            dictionary[StringToObject(key, mapping.First!)!] = ReadValue(mapping.Second!, child);
        return dictionary;
    }

    /// <summary>Fills the elements the node has children for; the array's length never changes.</summary>
    static Array FillArray(Array array, JsonNode? node)
    {
        var elementType = array.GetType().GetElementType()!;
        var count = Math.Min(array.Length, ChildCount(node));
        for (var i = 0; i < count; i++)
            array.SetValue(Element(elementType, array.GetValue(i), Child(node, i)), i);
        return array;
    }

    static Array FillArray2D(Array array, JsonNode node)
    {
        var elementType = array.GetType().GetElementType()!;
        var rows = Math.Min(array.GetLength(0), ChildCount(node));
        for (var i = 0; i < rows; i++)
        {
            var row = Child(node, i);
            var columns = Math.Min(array.GetLength(1), ChildCount(row));
            for (var j = 0; j < columns; j++)
                array.SetValue(Element(elementType, array.GetValue(i, j), Child(row, j)), i, j);
        }
        return array;
    }

    /// <summary>An array element: text as it stands, a fresh record, or the array's own value-type element filled.</summary>
    static object? Element(Type elementType, object? current, JsonNode? child)
    {
        if (!elementType.IsValueType || current is null) return ReadValue(elementType, child);
        return NodeToObject(current, child) ?? current;
    }

    static object FillCollection(object collection, Type elementType, JsonNode node)
    {
        var contract = typeof(ICollection<>).MakeGenericType(elementType);
        contract.GetMethod(nameof(ICollection<int>.Clear))!.Invoke(collection, null);
        var add = contract.GetMethod(nameof(ICollection<int>.Add))!;
        foreach (var item in Items(node, elementType)) add.Invoke(collection, [item]);
        return collection;
    }

    /// <summary>
    /// The items of a list: an array's children in order, or one text split at every comma (no trimming, empty items
    /// kept); an empty text gives no item.
    /// </summary>
    static IEnumerable<object?> Items(JsonNode node, Type elementType)
    {
        if (node is JsonArray children)
        {
            foreach (var child in children) yield return ReadValue(elementType, child);
            yield break;
        }
        var text = Text(node);
        if (text.Length == 0) yield break;
        foreach (var item in text.Split(',')) yield return StringToObject(item, elementType);
    }

    static object FillRecord(object record, JsonNode node)
    {
        foreach (var field in FieldsOf(record.GetType()))
        {
            var child = Child(node, field.Name);
            if (child is null) continue;
            var type = field.FieldType;
            if (type.IsArray && type.GetArrayRank() == 2)
            {
                if (field.GetValue(record) is Array existing) FillArray2D(existing, child);
                else Log.Error("2 dimension arrays should have been allocated before NodeToObject has been called");
            }
            else if (!type.IsArray || type.GetArrayRank() == 1)
                field.SetValue(record, ReadValue(type, child));
        }
        return record;
    }

    /// <summary>
    /// A value of a field, dictionary entry or list item made from one node: text as it stands, the node itself, or a
    /// fresh instance filled from it (so a nested record takes its own constructor's defaults for the keys it lacks).
    /// </summary>
    static object? ReadValue(Type type, JsonNode? child)
    {
        if (CanHoldText(type)) return Text(child);
        if (typeof(JsonNode).IsAssignableFrom(type)) return child;
        if (Nullable.GetUnderlyingType(type) is { } underlying) return child is null ? null : ReadValue(underlying, child);
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? FillArray(Array.CreateInstance(type.GetElementType()!, ChildCount(child)), child) : null;
        var fresh = NewInstance(type);
        return NodeToObject(fresh, child) ?? fresh;
    }

    static object NewInstance(Type type)
    {
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        if (type.IsAbstract || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new JSONReadException("Don't know how to make a value of type:" + type.Name);
        return Activator.CreateInstance(type, nonPublic: true)!;
    }

    // ---- scalars ----

    static object ToWhole(string str, Type type)
    {
        if (!BigInteger.TryParse(str, WholeNumber, CultureInfo.InvariantCulture, out var value)) return WrongForm(str, type);
        try
        {
            return Type.GetTypeCode(type) switch
            {
                TypeCode.SByte => (sbyte)value,
                TypeCode.Byte => (byte)value,
                TypeCode.Int16 => (short)value,
                TypeCode.UInt16 => (ushort)value,
                TypeCode.Int32 => (int)value,
                TypeCode.UInt32 => (uint)value,
                TypeCode.Int64 => (long)value,
                _ => (object)(ulong)value,
            };
        }
        catch (OverflowException)
        {
            throw new JSONReadException($"'{str}' is out of range for type {type.Name}");
        }
    }

    static object ToFloating(string str, Type type)
    {
        if (!JsonNumberForm().IsMatch(str)) return WrongForm(str, type);
        var value = double.Parse(str, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(float))
            return float.IsFinite((float)value) ? (float)value : WrongForm(str, type);
        return double.IsFinite(value) ? value : WrongForm(str, type);
    }

    static object ToEnum(string str, Type type)
    {
        // A bare number must be a member's number; names may be combined with commas.
        if (Enum.TryParse(type, str, true, out var value) && (!LooksNumeric(str) || Enum.IsDefined(type, value!)))
            return value!;
        throw new JSONReadException($"'{str}' names no member of {type.Name}");
    }

    static bool LooksNumeric(string str)
    {
        var trimmed = str.AsSpan().Trim();
        return trimmed.Length > 0 && (char.IsAsciiDigit(trimmed[0]) || trimmed[0] is '-' or '+');
    }

    static object WrongForm(string str, Type type)
    {
        Log.Error($"Can't convert '{str}' to type {type.Name}");
        return Activator.CreateInstance(type)!;
    }

    // ---- types ----

    static bool CanHoldText(Type type) => type == typeof(string) || type == typeof(object);

    static Mapping MappingOf(Type type) => Mappings.GetOrAdd(type, static t =>
    {
        if (typeof(JsonNode).IsAssignableFrom(t)) return new(Shape.Node);
        if (t == typeof(string)) return new(Shape.Text);
        if (t.IsEnum || t.IsPrimitive) return new(Shape.Scalar);
        if (t.IsArray) return new(t.GetArrayRank() switch { 1 => Shape.Array, 2 => Shape.Array2D, _ => Shape.OtherArray });
        if (t == typeof(Vector2)) return new(Shape.Vector2);
        if (t == typeof(Vector3)) return new(Shape.Vector3);
        if (GenericInterface(t, typeof(IDictionary<,>)) is { } dictionary && typeof(IDictionary).IsAssignableFrom(t))
            return new(Shape.Dictionary, dictionary.GetGenericArguments()[0], dictionary.GetGenericArguments()[1]);
        if (GenericInterface(t, typeof(IList<>)) is { } list && typeof(IList).IsAssignableFrom(t))
            return new(Shape.List, list.GetGenericArguments()[0]);
        if (GenericInterface(t, typeof(ICollection<>)) is { } collection)
            return new(Shape.Collection, collection.GetGenericArguments()[0]);
        return new(Shape.Record);
    });

    static Type? GenericInterface(Type type, Type interf)
    {
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == interf) return i;
        return null;
    }

    /// <summary>
    /// The mapped fields of a record type: public instance fields that can be written and are not marked to be left
    /// out, inherited ones first, each type's in declaration order.
    /// </summary>
    static FieldInfo[] FieldsOf(Type type) => MappedFields.GetOrAdd(type, static t =>
    {
        var levels = new List<Type>();
        for (var level = t; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
            levels.Add(level);
        levels.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var level in levels)
            foreach (var f in level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsDefined(typeof(JSONIgnoreAttribute), false))
                    fields.Add(f);
        return [.. fields];
    });
}
