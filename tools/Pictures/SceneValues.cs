using System.Text.Json;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The values a table gives a scene's kind, read as the kind needs them: numbers, lists and colours
/// named by the palette ("mid"), mixed ("mid/light/0.45": mid, 45 % of the way to light; "white" and "black" mix
/// too) and given an alpha ("paper@150").</summary>
sealed class SceneValues(string scene, Dictionary<string, JsonElement> values)
{
    public bool Has(string name) => values.ContainsKey(name);

    public JsonElement this[string name] =>
        values.TryGetValue(name, out var value) ? value : throw new InvalidDataException($"scene {scene}: no value {name}");

    public static float Number(JsonElement value) => (float)value.GetDouble();

    public SKColor Colour(JsonElement value, Palette p)
    {
        var text = value.GetString() ?? "";
        var at = text.IndexOf('@', StringComparison.Ordinal);
        var alpha = at < 0 ? (byte)255 : byte.Parse(text[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        var parts = (at < 0 ? text : text[..at]).Split('/');
        var colour = parts.Length switch
        {
            1 => Role(parts[0], p),
            3 => Palette.Mix(Role(parts[0], p), Role(parts[1], p), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)),
            _ => throw new InvalidDataException($"scene {scene}: {text} is no colour"),
        };
        return at < 0 ? colour : colour.WithAlpha(alpha);
    }

    SKColor Role(string name, Palette p) => name switch
    {
        "deep" => p.Deep,
        "mid" => p.Mid,
        "light" => p.Light,
        "accent" => p.Accent,
        "paper" => p.Paper,
        "ink" => p.Ink,
        "white" => SKColors.White,
        "black" => SKColors.Black,
        _ => throw new InvalidDataException($"scene {scene}: no colour named {name}"),
    };
}
