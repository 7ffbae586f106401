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

    internal SettingsStore(FileFolder folder)
    {
        _folder = folder;
        var text = folder.ReadText(FileName);
        if (text is null) return;
        try
        {
            if (JsonNode.Parse(text) is JsonObject obj)
                foreach (var (k, v) in obj) _values[k] = v?.DeepClone();
            else Log.Warning("Settings file is not an object; starting from empty settings");
        }
        catch (JsonException e)
        {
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
