using System.Numerics;
using System.Text.Json;

namespace Orvane.Platform;

/// <summary>
/// Named sprites cut from one texture. As a resource it is a file "Name.atlas.json" beside its picture:
/// <c>{"texture": "Name", "sprites": [{"name": "a", "x": 0, "y": 0, "width": 64, "height": 64}]}</c> (pixels, origin
/// bottom-left; optional "pivotX", "pivotY", "pixelsPerUnit", and "border": [left, bottom, right, top] for a framed
/// picture), or a grid read left to right, top row first:
/// <c>{"grid": {"columns": 4, "rows": 2, "count": 7, "prefix": "frame_", "digits": 2}}</c>. A missing picture gives
/// placeholder sprites of the listed sizes.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    readonly Sprite[] _sorted;

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        Name = name;
        foreach (var s in sprites) _byName.TryAdd(s.Name, s);
        _sorted = [.. _byName.Values];
        Array.Sort(_sorted, static (a, b) => string.CompareOrdinal(a.Name, b.Name));
    }

    public string Name { get; }
    public int spriteCount => _sorted.Length;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Every sprite, sorted by name (ordinal).</summary>
    public Sprite[] GetSprites() => (Sprite[])_sorted.Clone();

    /// <summary>Fills the array with the sprites sorted by name; returns how many were written.</summary>
    public int GetSprites(Sprite[] into)
    {
        var n = Math.Min(into.Length, _sorted.Length);
        Array.Copy(_sorted, into, n);
        return n;
    }

    /// <summary>Reads an atlas description; a malformed one is logged and gives null.</summary>
    internal static SpriteAtlas? Parse(string path, string json, Func<string, Texture?> loadTexture)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var folder = path.Contains('/') ? path[..path.LastIndexOf('/')] + "/" : "";
            var textureName = Str(root, "texture") ?? name;
            var texture = loadTexture(folder + textureName) ?? new Texture(textureName, 0, 0);
            var sprites = new List<Sprite>();
            if (root.TryGetProperty("sprites", out var list))
                foreach (var e in list.EnumerateArray())
                {
                    var rect = new RectF(Num(e, "x", 0), Num(e, "y", 0), Num(e, "width", 0), Num(e, "height", 0));
                    var sprite = Cut(texture, Str(e, "name") ?? $"{name}_{sprites.Count}", rect,
                        new Vector2(Num(e, "pivotX", 0.5f), Num(e, "pivotY", 0.5f)), Num(e, "pixelsPerUnit", 100));
                    sprites.Add(BorderOf(e) is { } border ? new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Name) { Border = border } : sprite);
                }
            if (root.TryGetProperty("grid", out var grid)) AddGrid(grid, texture, name, sprites);
            return new SpriteAtlas(name, sprites);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"Sprite atlas {path}: the file is malformed ({e.Message})");
            return null;
        }
    }

    static void AddGrid(JsonElement grid, Texture texture, string name, List<Sprite> sprites)
    {
        var columns = Math.Max(1, (int)Num(grid, "columns", 1));
        var rows = Math.Max(1, (int)Num(grid, "rows", 1));
        var count = Math.Clamp((int)Num(grid, "count", columns * rows), 0, columns * rows);
        var prefix = Str(grid, "prefix") ?? name + "_";
        var digits = Math.Clamp((int)Num(grid, "digits", 2), 1, 6);
        var w = (float)Math.Max(1, texture.Width / columns);
        var h = (float)Math.Max(1, texture.Height / rows);
        if (texture.IsPlaceholder)
        {
            w = Num(grid, "cellWidth", 64);
            h = Num(grid, "cellHeight", 64);
        }
        for (var i = 0; i < count; i++)
        {
            int col = i % columns, row = i / columns;
            var rect = new RectF(col * w, (rows - 1 - row) * h, w, h);
            sprites.Add(Cut(texture, prefix + i.ToString("D" + digits, System.Globalization.CultureInfo.InvariantCulture), rect, new Vector2(0.5f, 0.5f), 100));
        }
    }

    static Sprite Cut(Texture texture, string name, RectF rect, Vector2 pivot, float ppu) =>
        texture.IsPlaceholder
            ? new Sprite(new Texture(name, (int)rect.Width, (int)rect.Height), new RectF(0, 0, rect.Width, rect.Height), pivot, ppu, name)
            : new Sprite(texture, rect, pivot, ppu, name);

    /// <summary>An entry's frame widths, each within the sprite; null when it gives none.</summary>
    static Vector4? BorderOf(JsonElement e)
    {
        if (!e.TryGetProperty("border", out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 4) return null;
        var b = new float[4];
        for (var i = 0; i < 4; i++) b[i] = v[i].ValueKind == JsonValueKind.Number ? Math.Max(0, v[i].GetSingle()) : 0;
        return new Vector4(b[0], b[1], b[2], b[3]);
    }

    static string? Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    static float Num(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
