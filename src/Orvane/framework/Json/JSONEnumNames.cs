using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Orvane.Framework;

/// <summary>
/// The members of one enumeration, to read the common forms of a file's value without making a text: one member name
/// in any letter case, or one member number. Anything else (blanks, names combined with commas, escapes, a number
/// that names no member) is left to the general conversion, which also gives its errors.
/// </summary>
internal sealed class JSONEnumNames
{
    readonly byte[][] _names;
    readonly object[] _members;
    readonly Dictionary<int, object>? _numbers;

    public JSONEnumNames(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static);
        _names = new byte[fields.Length][];
        _members = new object[fields.Length];
        var nameMatching = true;
        for (var i = 0; i < fields.Length; i++)
        {
            _names[i] = Encoding.UTF8.GetBytes(fields[i].Name);
            _members[i] = fields[i].GetValue(null)!;
            // The general conversion compares non-ASCII names by their upper-case forms, and picks one of two names
            // that differ only in letter case by its own order: both are left to it.
            if (!Ascii.IsValid(_names[i])) nameMatching = false;
            for (var j = 0; j < i; j++)
                if (Ascii.EqualsIgnoreCase(_names[i], _names[j]) && !_members[i].Equals(_members[j])) nameMatching = false;
        }
        if (!nameMatching) _names = [];
        if (Enum.GetUnderlyingType(type) == typeof(int))
        {
            _numbers = [];
            foreach (var member in _members) _numbers.TryAdd((int)member, member);
        }
    }

    /// <summary>The member a string or number node names in one of the common forms; null for any other form.</summary>
    public object? Find(JsonElement node, JsonValueKind kind)
    {
        if (kind == JsonValueKind.Number)
            return _numbers is not null && node.TryGetInt32(out var number) && _numbers.TryGetValue(number, out var numbered) ? numbered : null;
        if (kind != JsonValueKind.String) return null;
        var text = JsonMarshal.GetRawUtf8Value(node)[1..^1];
        if (text.Contains((byte)'\\') || !Ascii.IsValid(text)) return null;
        for (var i = 0; i < _names.Length; i++)
            if (Ascii.EqualsIgnoreCase(text, _names[i])) return _members[i];
        return null;
    }
}
