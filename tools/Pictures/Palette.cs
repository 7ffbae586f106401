using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The six colours of one adventure or box: a deep and a mid tone for grounds, a light one for skies and
/// highlights, an accent, and the paper and ink of its texts.</summary>
sealed record Palette(SKColor Deep, SKColor Mid, SKColor Light, SKColor Accent, SKColor Paper, SKColor Ink)
{
    public static Palette From(IReadOnlyDictionary<string, string> hex) => new(
        Parse(hex["deep"]), Parse(hex["mid"]), Parse(hex["light"]), Parse(hex["accent"]), Parse(hex["paper"]), Parse(hex["ink"]));

    public static SKColor Parse(string hex) =>
        SKColor.TryParse(hex, out var c) ? c : throw new FormatException("not a colour: " + hex);

    /// <summary>The mix of two colours, <paramref name="t"/> = 0 giving <paramref name="a"/>.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>The WCAG contrast ratio of two opaque colours.</summary>
    public static double Contrast(SKColor a, SKColor b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static double Luminance(SKColor c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.Red) + 0.7152 * Channel(c.Green) + 0.0722 * Channel(c.Blue);
    }
}
