using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Fills the program's records from parsed data files. A file's keys are the records' public field names, spelled
/// exactly (letter case included); keys a file leaves out keep the record's defaults; every scalar is converted from
/// the text the reader kept, so 3600, "3600" and " 3600" read alike for a whole number. A JSON null counts as a
/// missing node.
/// </summary>
public static partial class JSON
{
    internal static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        // A repeated key is read as JSON readers commonly read it, the last one counting; Parse warns of it and
        // hands out a tree without the repeats, since the editable tree refuses them.
        AllowDuplicateProperties = true,
    };

    const NumberStyles WholeNumber = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    [GeneratedRegex(@"^-?(0|[1-9][0-9]*)(\.[0-9]+)?([eE][+-]?[0-9]+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex JsonNumberForm();

    /// <summary>
    /// Parses a data file's text into its root node, which keeps every number's text as written. Empty or malformed
    /// text is logged, naming where it came from, and gives null; so does a file holding only null. A leading
    /// byte-order mark is skipped; an escaped half of a surrogate pair reads as U+FFFD and a repeated key as its last
    /// value, each with a warning naming the file.
    /// </summary>
    public static JsonElement? Parse(string? text, string source)
    {
        if (text is not null) text = JsonText.WithoutByteOrderMark(text);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error($"Empty JSON in {source}");
            return null;
        }
        text = JsonText.WithoutLoneSurrogates(text, out var replaced);
        if (replaced > 0) Log.Warning($"{source}: {replaced} escaped half of a surrogate pair read as U+FFFD");
        try
        {
            var root = JsonElement.Parse(text, ReaderOptions);
            if (IsMissing(root)) return null;
            return JSONRepeats.Warn(root, source) ? JSONRepeats.LastOnly(root) : root;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error($"Malformed JSON in {source}: {e.Message}");
            return null;
        }
    }

    /// <summary><see cref="Parse"/>, for callers that work on the editable node tree.</summary>
    public static JsonNode? ParseNode(string? text, string source) => Parse(text, source) is { } root ? NodeOf(root) : null;

    /// <summary>
    /// A fresh record filled from a parsed file; null, with the reason logged, when the file gave no node or the
    /// read ends with an error (nothing of a partly filled record is handed out).
    /// </summary>
    public static T? Load<T>(JsonElement? root, string source) where T : class, new()
    {
        if (root is not { } node || IsMissing(node))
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

    /// <inheritdoc cref="Load{T}(JsonElement?, string)"/>
    public static T? Load<T>(JsonNode? node, string source) where T : class, new() =>
        Load<T>(node is null ? null : ElementOf(node), source);

    /// <summary>
    /// Fills <paramref name="obj"/> from <paramref name="node"/> and gives the filled object back; for a text, a scalar
    /// or a vector the result is a new value, so callers store the result. Null when either is missing. Throws
    /// <see cref="JSONReadException"/> for data that cannot be read at all.
    /// </summary>
    public static object? NodeToObject(object? obj, JsonElement node)
    {
        if (obj is null || IsMissing(node)) return null;
        return Fill(obj, JSONType.Of(obj.GetType()), node);
    }

    /// <inheritdoc cref="NodeToObject(object?, JsonElement)"/>
    public static object? NodeToObject(object? obj, JsonNode? node)
    {
        if (obj is null || node is null) return null;
        if (obj is JsonNode) return node;
        return NodeToObject(obj, ElementOf(node));
    }

    /// <summary><see cref="NodeToObject(object?, JsonElement)"/> for an object of a known type and a node that is there.</summary>
    static object? Fill(object obj, JSONType type, JsonElement node)
    {
        switch (type.Shape)
        {
            case JSONType.Kind.Node: return NodeOf(node);
            case JSONType.Kind.Text: return Text(node);
            case JSONType.Kind.Int32 or JSONType.Kind.Single or JSONType.Kind.Boolean or JSONType.Kind.Enum or JSONType.Kind.Scalar:
                return ReadScalar(type, node, node.ValueKind);
            case JSONType.Kind.Dictionary: return FillDictionary((IDictionary)obj, type, node);
            case JSONType.Kind.Array2D: return FillArray2D((Array)obj, type.First, node);
            case JSONType.Kind.Array: return FillArray((Array)obj, type.First, node);
            case JSONType.Kind.OtherArray: return obj;
            case JSONType.Kind.List:
                var list = (IList)obj;
                list.Clear();
                foreach (var item in Items(node, type.First)) list.Add(item);
                return list;
            case JSONType.Kind.Collection: return FillCollection(obj, type, node);
            case JSONType.Kind.Vector2: return new Vector2(Float(Child(node, 0)), Float(Child(node, 1)));
            case JSONType.Kind.Vector3: return new Vector3(Float(Child(node, 0)), Float(Child(node, 1)), Float(Child(node, 2)));
            default: return FillRecord(obj, type, node);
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
    public static bool HasGenericInterface(Type type, Type interf) => JSONType.GenericInterface(type, interf) is not null;

    // ---- the node as the mapper sees it ----

    // The kind of a node is looked up in the parsed file on every call: the hot paths look it up once and pass it on.

    static bool IsMissing(JsonElement node) => IsMissing(node.ValueKind);

    static bool IsMissing(JsonValueKind kind) => kind is JsonValueKind.Undefined or JsonValueKind.Null;

    static string Text(JsonElement node) => Text(node, node.ValueKind);

    /// <summary>A value's text as written (numbers and booleans included); objects, arrays and missing nodes have none.</summary>
    static string Text(JsonElement node, JsonValueKind kind) => kind switch
    {
        JsonValueKind.String => StringOf(node),
        JsonValueKind.Number => node.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "",
    };

    /// <summary>
    /// A string's text. Parse leaves no escape that makes no character, but a node parsed elsewhere may hold one
    /// (half of a surrogate pair): it reads as U+FFFD, logged, rather than ending the read.
    /// </summary>
    static string StringOf(JsonElement node)
    {
        try { return node.GetString()!; }
        catch (InvalidOperationException) { return Undecodable(node.GetRawText()); }
    }

    internal static string NameOf(JsonProperty entry)
    {
        try { return entry.Name; }
        catch (InvalidOperationException)
        {
            // The property's raw text begins with its name as written, quotes included.
            var raw = entry.ToString();
            var end = 1;
            while (end < raw.Length && raw[end] != '"') end += raw[end] == '\\' ? 2 : 1;
            return Undecodable(raw[..(end + 1)]);
        }
    }

    static string Undecodable(string quoted)
    {
        Log.Warning($"An escaped half of a surrogate pair in {quoted} reads as U+FFFD");
        return JsonElement.Parse(JsonText.WithoutLoneSurrogates(quoted, out _)).GetString()!;
    }

    static int ChildCount(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Array => node.GetArrayLength(),
        JsonValueKind.Object => node.GetPropertyCount(),
        _ => 0,
    };

    static JsonElement Child(JsonElement node, int index)
    {
        foreach (var child in new JSONChildren(node))
            if (index-- == 0) return child;
        return default;
    }

    static float Float(JsonElement node) =>
        float.TryParse(Text(node), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0;

    /// <summary>The node as an editable tree node, for fields of the node type.</summary>
    static JsonNode? NodeOf(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Object => JsonObject.Create(node),
        JsonValueKind.Array => JsonArray.Create(node),
        JsonValueKind.Undefined or JsonValueKind.Null => null,
        _ => JsonValue.Create(node),
    };

    /// <summary>A tree node read back as the reader's node: numbers keep their text, strings their characters.</summary>
    static JsonElement ElementOf(JsonNode node) => JsonElement.Parse(node.ToJsonString());

    // ---- filling ----

    static object FillDictionary(IDictionary dictionary, JSONType type, JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object)
            throw new JSONReadException($"A dictionary needs a JSON object, not '{Text(node)}'");
        foreach (var entry in node.EnumerateObject())
            dictionary[StringToObject(NameOf(entry), type.FirstType!)!] = ReadValue(type.Second, entry.Value);
        return dictionary;
    }

    /// <summary>Fills the elements the node has children for; the array's length never changes.</summary>
    static Array FillArray(Array array, JSONType element, JsonElement node)
    {
        var count = Math.Min(array.Length, ChildCount(node));
        var i = 0;
        foreach (var child in new JSONChildren(node))
        {
            if (i == count) break;
            // The run time lets an array of an int-sized enumeration pass for an int[]: the element type decides.
            if (element.Shape == JSONType.Kind.Int32 && array is int[] numbers)
            {
                var kind = child.ValueKind;
                if (!IsMissing(kind)) numbers[i] = ReadInt(child, kind);
            }
            else if (array is object?[] references) references[i] = ReadValue(element, child);
            else array.SetValue(Element(element, array.GetValue(i), child), i);
            i++;
        }
        return array;
    }

    static Array FillArray2D(Array array, JSONType element, JsonElement node)
    {
        var rows = Math.Min(array.GetLength(0), ChildCount(node));
        var i = 0;
        foreach (var row in new JSONChildren(node))
        {
            if (i == rows) break;
            var columns = Math.Min(array.GetLength(1), ChildCount(row));
            var j = 0;
            foreach (var child in new JSONChildren(row))
            {
                if (j == columns) break;
                array.SetValue(Element(element, array.GetValue(i, j), child), i, j);
                j++;
            }
            i++;
        }
        return array;
    }

    /// <summary>An array element: text as it stands, a fresh record, or the array's own value-type element filled.</summary>
    static object? Element(JSONType element, object? current, JsonElement child)
    {
        if (!element.Type.IsValueType || current is null) return ReadValue(element, child);
        return NodeToObject(current, child) ?? current;
    }

    static object FillCollection(object collection, JSONType type, JsonElement node)
    {
        type.Clear!.Invoke(collection, null);
        foreach (var item in Items(node, type.First)) type.Add!.Invoke(collection, [item]);
        return collection;
    }

    /// <summary>
    /// The items of a list: an array's children in order, or one text split at every comma (no trimming, empty items
    /// kept); an empty text gives no item.
    /// </summary>
    static IEnumerable<object?> Items(JsonElement node, JSONType element)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in node.EnumerateArray()) yield return ReadValue(element, child);
            yield break;
        }
        var text = Text(node);
        if (text.Length == 0) yield break;
        foreach (var item in text.Split(',')) yield return StringToObject(item, element.Type);
    }

    /// <summary>The node a record's key gives one of its fields, with the node's kind.</summary>
    struct Slot
    {
        public JsonElement Node;
        public JsonValueKind Kind;
    }

    // Room for the nodes of the records being filled on this thread, a nested record's above its parent's.
    [ThreadStatic] static Slot[]? _slots;
    [ThreadStatic] static int _slotsUsed;

    /// <summary>
    /// Fills the mapped fields from the keys of the same name, in declaration order as far as anyone can tell: a
    /// scalar in its usual form is set as its key comes, since setting it leaves no trace but the value; every other
    /// node (a record, a collection, a value that may give a message or end the read) waits in its field's slot until
    /// the keys have been walked, and the waiting fields are then filled in declaration order.
    /// </summary>
    static object FillRecord(object record, JSONType type, JsonElement node)
    {
        var fields = type.Fields;
        var count = fields.Length;
        if (count == 0 || node.ValueKind != JsonValueKind.Object) return record;
        Slot[]? slots = null;
        var start = 0;
        try
        {
            var hint = 0;
            foreach (var entry in node.EnumerateObject())
            {
                var index = type.FieldIndex(entry, hint);
                if (index < 0) continue;
                hint = index + 1;
                var child = entry.Value;
                var kind = child.ValueKind;
                if (IsMissing(kind) || (!type.NamesRepeat && SetAtOnce(record, fields[index], child, kind)))
                {
                    // Of a key given twice (a file read without the check for repeats), the last one counts.
                    if (slots is not null) slots[start + index] = default;
                    continue;
                }
                if (slots is null)
                {
                    start = _slotsUsed;
                    slots = _slots;
                    // The records being filled further out keep the array they hold; from here on a larger one is used.
                    if (slots is null || slots.Length < start + count) _slots = slots = new Slot[2 * (start + count)];
                    _slotsUsed = start + count;
                }
                slots[start + index] = new Slot { Node = child, Kind = kind };
            }
            if (slots is null) return record;
            for (var i = 0; i < count; i++)
            {
                ref var slot = ref slots[start + fields[i].Slot];
                if (!IsMissing(slot.Kind)) SetField(record, fields[i], slot.Node, slot.Kind);
            }
        }
        finally
        {
            if (slots is not null)
            {
                // Left in place, the nodes would keep the parsed file alive.
                Array.Clear(slots, start, count);
                _slotsUsed = start;
            }
        }
        return record;
    }

    /// <summary>Sets a scalar field whose node reads in the usual form, giving no message; false for any other.</summary>
    static bool SetAtOnce(object record, JSONField field, JsonElement child, JsonValueKind kind)
    {
        var type = field.Type;
        switch (type.Shape)
        {
            case JSONType.Kind.Int32:
                if (!TryReadInt(child, kind, out var number)) return false;
                field.SetInt32(record, number);
                return true;
            case JSONType.Kind.Single:
                if (!TryReadFloat(child, kind, out var real)) return false;
                field.SetSingle(record, real);
                return true;
            case JSONType.Kind.Boolean:
                if (kind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                field.SetBoolean(record, kind == JsonValueKind.True);
                return true;
            case JSONType.Kind.Enum:
                if (type.Names!.Find(child, kind) is not { } member) return false;
                field.Set(record, member);
                return true;
            case JSONType.Kind.Text:
                field.Set(record, Text(child, kind));
                return true;
            default:
                return false;
        }
    }

    static void SetField(object record, JSONField field, JsonElement child, JsonValueKind kind)
    {
        var type = field.Type;
        switch (type.Shape)
        {
            case JSONType.Kind.Int32: field.SetInt32(record, ReadInt(child, kind)); break;
            case JSONType.Kind.Single: field.SetSingle(record, ReadFloat(child, kind)); break;
            case JSONType.Kind.Boolean: field.SetBoolean(record, ReadBool(child, kind)); break;
            case JSONType.Kind.Text: field.Set(record, Text(child, kind)); break;
            case JSONType.Kind.Enum: field.Set(record, ReadScalar(type, child, kind)); break;
            case JSONType.Kind.Array2D:
                if (field.Info.GetValue(record) is Array existing) FillArray2D(existing, type.First, child);
                else Log.Error("2 dimension arrays should have been allocated before NodeToObject has been called");
                break;
            case JSONType.Kind.OtherArray:
                break;
            default:
                field.Set(record, ReadValue(type, child));
                break;
        }
    }

    /// <summary>
    /// A value of a field, dictionary entry or list item made from one node: text as it stands, the node itself, or a
    /// fresh instance filled from it (so a nested record takes its own constructor's defaults for the keys it lacks).
    /// </summary>
    static object? ReadValue(JSONType type, JsonElement child)
    {
        var kind = child.ValueKind;
        if (type.HoldsText) return Text(child, kind);
        if (type.IsNode)
        {
            var node = NodeOf(child);
            return node is null || type.Type.IsInstanceOfType(node)
                ? node
                : throw new JSONReadException($"A {type.Type.Name} cannot hold a JSON {kind.ToString().ToLowerInvariant()}");
        }
        if (type.Underlying is { } underlying) return IsMissing(kind) ? null : ReadValue(JSONType.Of(underlying), child);
        switch (type.Shape)
        {
            case JSONType.Kind.Array: return FillArray(Array.CreateInstanceFromArrayType(type.Type, ChildCount(child)), type.First, child);
            case JSONType.Kind.Array2D or JSONType.Kind.OtherArray: return null;
            case JSONType.Kind.Int32 or JSONType.Kind.Single or JSONType.Kind.Boolean or JSONType.Kind.Enum or JSONType.Kind.Scalar:
                return IsMissing(kind) ? type.Zero : ReadScalar(type, child, kind);
        }
        var fresh = NewInstance(type);
        return IsMissing(kind) ? fresh : Fill(fresh, type, child) ?? fresh;
    }

    static object NewInstance(JSONType type)
    {
        if (!type.Constructible) throw new JSONReadException("Don't know how to make a value of type:" + type.Type.Name);
        return Activator.CreateInstance(type.Type, nonPublic: true)!;
    }

    // ---- scalars: the usual forms are read from the file's own bytes; any other goes through the text ----

    static object? ReadScalar(JSONType type, JsonElement node, JsonValueKind kind) => type.Shape switch
    {
        JSONType.Kind.Int32 => ReadInt(node, kind),
        JSONType.Kind.Single => ReadFloat(node, kind),
        JSONType.Kind.Boolean => ReadBool(node, kind),
        JSONType.Kind.Enum => type.Names!.Find(node, kind) ?? ToEnum(Text(node, kind), type.Type),
        _ => StringToObject(Text(node, kind), type.Type),
    };

    static int ReadInt(JsonElement node, JsonValueKind kind) =>
        TryReadInt(node, kind, out var value) ? value : (int)ToWhole(Text(node, kind), typeof(int));

    static float ReadFloat(JsonElement node, JsonValueKind kind) =>
        TryReadFloat(node, kind, out var value) ? value : (float)ToFloating(Text(node, kind), typeof(float));

    // A JSON number that is a whole number in range, or a finite float, reads alike from the file's bytes and from
    // its text; any other form takes the general path, which gives the messages.
    static bool TryReadInt(JsonElement node, JsonValueKind kind, out int value)
    {
        value = 0;
        return kind == JsonValueKind.Number && node.TryGetInt32(out value);
    }

    static bool TryReadFloat(JsonElement node, JsonValueKind kind, out float value)
    {
        value = 0;
        if (kind != JsonValueKind.Number || !node.TryGetDouble(out var number) || !float.IsFinite((float)number)) return false;
        value = (float)number;
        return true;
    }

    static bool ReadBool(JsonElement node, JsonValueKind kind) => kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => (bool)StringToObject(Text(node, kind), typeof(bool))!,
    };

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

    static bool CanHoldText(Type type) => type == typeof(string) || type == typeof(object);
}
