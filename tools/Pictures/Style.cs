using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The demo's look (docs/style.md): one typeface, rounded corners, one soft shadow, round-capped strokes,
/// and texts that keep a contrast of at least 4.5:1 against what they are written on.</summary>
static class Style
{
    public const double MinContrast = 4.5;

    static SKTypeface? _face;

    public static void LoadFont(string path) =>
        _face = SKTypeface.FromFile(path) ?? throw new FileNotFoundException("cannot read the font", path);

    public static SKTypeface Face => _face ?? throw new InvalidOperationException("the font is not loaded");

    /// <summary>Corner radius of a panel, button or card: 6 % of its shorter side, at most 36 px.</summary>
    public static float Radius(float width, float height) => MathF.Min(36, 0.06f * MathF.Min(width, height));

    /// <summary>The drop shadow under raised shapes: straight down by 2 % of the shape's height, soft, 45 % black.</summary>
    public static SKImageFilter Shadow(float height) =>
        SKImageFilter.CreateDropShadowOnly(0, 0.02f * height, 0.012f * height, 0.012f * height, new SKColor(0, 0, 0, 115));

    /// <summary>Icons and line drawings: round caps and joins, a twelfth of the icon's size.</summary>
    public static float Stroke(float size) => size / 12;

    public static SKFont Font(float size, bool bold = false) =>
        new(Face, size) { Embolden = bold, Subpixel = true, Edging = SKFontEdging.Antialias };

    /// <summary>Fails the run when a text would be hard to read on its ground.</summary>
    public static void CheckContrast(SKColor text, SKColor ground, string what)
    {
        var ratio = Palette.Contrast(text, ground);
        if (ratio < MinContrast)
            throw new InvalidOperationException($"{what}: text contrast {ratio:0.0}:1 is below {MinContrast}:1");
    }
}
