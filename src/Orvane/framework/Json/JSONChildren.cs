using System.Text.Json;

namespace Orvane.Framework;

/// <summary>
/// A node's children by position: an array's elements, or an object's values in file order; a value has none.
/// Walking them in order keeps filling an array linear (looking an element up by index is not, once elements nest).
/// </summary>
internal struct JSONChildren
{
    readonly JsonValueKind _kind;
    JsonElement.ArrayEnumerator _elements;
    JsonElement.ObjectEnumerator _entries;

    public JSONChildren(JsonElement node)
    {
        _kind = node.ValueKind;
        if (_kind == JsonValueKind.Array) _elements = node.EnumerateArray();
        else if (_kind == JsonValueKind.Object) _entries = node.EnumerateObject();
    }

    public readonly JsonElement Current => _kind == JsonValueKind.Array ? _elements.Current : _entries.Current.Value;

    public bool MoveNext() => _kind switch
    {
        JsonValueKind.Array => _elements.MoveNext(),
        JsonValueKind.Object => _entries.MoveNext(),
        _ => false,
    };

    public readonly JSONChildren GetEnumerator() => this;
}
