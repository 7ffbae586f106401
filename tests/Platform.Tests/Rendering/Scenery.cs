using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>Small scenes for the drawing tests: a 1000 x 1000 screen, a canvas over it, widgets at round positions.</summary>
internal static class Scenery
{
    public static TestRun Run(string? dataFolder = null) => new(dataFolder, configure: o =>
    {
        o.ScreenWidth = 1000;
        o.ScreenHeight = 1000;
    });

    public static SceneObject Canvas(int sortingOrder = 0)
    {
        var obj = SceneObject.Create("Canvas", rect: true);
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A widget whose rect's bottom-left corner is at (x, y) of its parent's bottom-left, in canvas units.</summary>
    public static SceneObject Widget(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent);
        var r = obj.Rect!;
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(width, height);
        r.AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    public static Image Box(SceneObject parent, string name, float x, float y, float width, float height, Color color)
    {
        var image = Widget(parent, name, x, y, width, height).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(SceneObject parent, string name, float x, float y, float width, float height, string text, int size = 40)
    {
        var label = Widget(parent, name, x, y, width, height).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    /// <summary>A solid-coloured texture with pixels.</summary>
    public static Texture Solid(int width, int height, Color color, string name = "Solid")
    {
        var t = new Texture(width, height, name: name);
        var pixels = new Color[width * height];
        Array.Fill(pixels, color);
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    /// <summary>A white disc filling a square texture, see-through around it, its edge soft over a pixel.</summary>
    public static Texture Disc(int size, string name = "Disc")
    {
        var t = new Texture(size, size, name: name);
        var pixels = new Color[size * size];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                pixels[y * size + x] = new Color(1, 1, 1, Math.Clamp(size / 2f - d, 0, 1));
            }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    public static bool Near(Color a, Color b, float tolerance = 0.03f) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance && MathF.Abs(a.a - b.a) <= tolerance;
}
