using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Platform;

/// <summary>
/// Integer, float and text values by key, kept as a small JSON file in private storage. Changes are written on
/// <see cref="Save"/> only; a damaged or unreadable file reads as empty settings.
/// </summary>
public sealed class SettingsStore
{
    const string FileName = "settings.json";
    readonly FileFolder _folder;
    readonly Dictionary<string, JsonNode?> _values = [];

    // A repeated key is damage (the store never writes one): the file is refused whole, as any damaged file is.
    static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    internal SettingsStore(FileFolder folder)
    {
        _folder = folder;
        var text = folder.ReadText(FileName);
        if (text is null) return;
        text = JsonText.WithoutLoneSurrogates(JsonText.WithoutByteOrderMark(text), out var replaced);
        if (replaced > 0) Log.Warning($"Settings file: {replaced} escaped half of a surrogate pair read as U+FFFD");
        try
        {
            using var document = JsonDocument.Parse(text, ReadOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
                foreach (var property in document.RootElement.EnumerateObject())
                    _values[property.Name] = JsonNode.Parse(property.Value.GetRawText());
            else Log.Warning("Settings file is not an object; starting from empty settings");
        }
        // The reader reports a repeated key or an undecodable name in more than one way; each is a damaged file.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            _values.Clear();
            Log.Warning($"Settings file is damaged ({e.Message}); starting from empty settings");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.GetValueOrDefault(key) is JsonValue v && v.TryGetValue(out int i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        _values.GetValueOrDefault(key) is JsonValue v && v.TryGetValue(out double d) ? (float)d : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.GetValueOrDefault(key) is JsonValue v && v.TryGetValue(out string? s) ? s : fallback;

    public void SetInt(string key, int value) => _values[key] = JsonValue.Create(value);
    public void SetFloat(string key, float value) => _values[key] = JsonValue.Create((double)value);
    public void SetString(string key, string value) => _values[key] = JsonValue.Create(value);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
        _folder.WriteText(FileName, obj.ToJsonString());
    }
}
