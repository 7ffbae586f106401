using System.Buffers;
using System.Text;
using System.Text.Json;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Keys given more than once in one object of a data file. The mapper reads the last of them, as JSON readers commonly
/// do; the editable tree that locale files and the rules go through refuses them, so a file with repeats is handed
/// on without the earlier ones.
/// </summary>
static class JSONRepeats
{
    /// <summary>Logs a warning for every repeated key, naming it and the file; true when there was one.</summary>
    public static bool Warn(JsonElement node, string source)
    {
        var found = false;
        switch (node.ValueKind)
        {
            case JsonValueKind.Object:
                HashSet<string>? names = node.GetPropertyCount() > 1 ? new(StringComparer.Ordinal) : null;
                HashSet<string>? warned = null;
                foreach (var entry in node.EnumerateObject())
                {
                    var name = JSON.NameOf(entry);
                    if (names is not null && !names.Add(name) && (warned ??= new(StringComparer.Ordinal)).Add(name))
                    {
                        Log.Warning($"{source}: the key \"{name}\" is given more than once; the last one counts");
                        found = true;
                    }
                    found |= Warn(entry.Value, source);
                }
                break;
            case JsonValueKind.Array:
                foreach (var child in node.EnumerateArray()) found |= Warn(child, source);
                break;
        }
        return found;
    }

    /// <summary>The same tree with only the last of each repeated key, at the place of that last one.</summary>
    public static JsonElement LastOnly(JsonElement root)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) Write(writer, root);
        return JsonElement.Parse(Encoding.UTF8.GetString(buffer.WrittenSpan), JSON.ReaderOptions);
    }

    static void Write(Utf8JsonWriter writer, JsonElement node)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.Object:
                var last = new Dictionary<string, int>(StringComparer.Ordinal);
                var i = 0;
                foreach (var entry in node.EnumerateObject()) last[JSON.NameOf(entry)] = i++;
                writer.WriteStartObject();
                i = 0;
                foreach (var entry in node.EnumerateObject())
                {
                    var name = JSON.NameOf(entry);
                    if (last[name] == i++)
                    {
                        writer.WritePropertyName(name);
                        Write(writer, entry.Value);
                    }
                }
                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var child in node.EnumerateArray()) Write(writer, child);
                writer.WriteEndArray();
                break;
            default:
                // Numbers keep their text as written: the mapper reads every scalar from its text.
                writer.WriteRawValue(node.GetRawText(), skipInputValidation: true);
                break;
        }
    }
}
