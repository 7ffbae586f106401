/*
 * Holds colours as floats for arithmetic and as bytes for pixels, with To32 and ToColor converting
 * between them. The operators and LerpUnclamped do not clamp, so channels may leave 0 to 1 until
 * To32 bounds them.
 */
using System.Globalization;

namespace Orvane.Platform;

/// <summary>A colour as red, green, blue and alpha from 0 to 1.</summary>
public record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Static fields are set in textual order: placed above gray, this would copy a colour of
    /// zeros.
    /// </summary>
    public static readonly Color grey = gray;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHtml(string text, out Color color)
    {
        // Callers that ignore a false result get white.
        color = white;
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up a byte and opaque fills the lowest: "#ff8000"
        // becomes 0xFF8000FF, read as 1, 0.502, 0, 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public readonly Color32 To32() => new(To8(r), To8(g), To8(b), To8(a));
    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5, which goes to the even 128, and 1.2 gives 306, cut to
    /// 255.
    /// </summary>
    static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A colour as four bytes.</summary>
public record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
