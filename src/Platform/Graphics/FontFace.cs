using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// The measures of one font file. Advances and glyph boxes are read once at a fixed reference size with linear,
/// unhinted metrics and scaled, so a text lays out the same way at every size and on every machine. Faces are shared
/// by every run of the process; their measuring and drawing fonts are used from the frame loop's thread only.
/// </summary>
internal sealed class FontFace
{
    const float ReferenceSize = 1024f;
    static readonly Dictionary<string, FontFace> Loaded = new(StringComparer.Ordinal);
    static FontFace? _empty;

    readonly SKFont _measure;
    readonly Dictionary<int, GlyphMetrics> _glyphs = [];
    readonly ushort[] _one = new ushort[1];
    readonly float[] _width = new float[1];
    readonly SKRect[] _bounds = new SKRect[1];

    FontFace(SKTypeface typeface)
    {
        Typeface = typeface;
        _measure = new SKFont(typeface, ReferenceSize) { LinearMetrics = true, Hinting = SKFontHinting.None, Subpixel = true };
        _measure.GetFontMetrics(out var m);
        Ascent = -m.Ascent / ReferenceSize;
        Descent = m.Descent / ReferenceSize;
        Leading = Math.Max(0, m.Leading) / ReferenceSize;
        DrawFont = new SKFont(typeface, 12) { LinearMetrics = true, Hinting = SKFontHinting.None, Subpixel = true, Edging = SKFontEdging.Antialias };
    }

    public SKTypeface Typeface { get; }
    /// <summary>Reused for every draw: size, emboldening and slant are set just before use.</summary>
    public SKFont DrawFont { get; }
    /// <summary>Above the baseline, per pixel of font size.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    public float Leading { get; }
    public float LineHeight => Ascent + Descent + Leading;

    /// <summary>The face of a font file, loaded once per process (faces are immutable).</summary>
    public static FontFace For(string file)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(file, out var face)) return face;
            var typeface = File.Exists(file) ? SKTypeface.FromFile(file) : null;
            if (typeface is null)
            {
                Log.Error($"Font file {file} could not be read; texts using it draw with no glyphs");
                return Empty;
            }
            face = new FontFace(typeface);
            Loaded[file] = face;
            return face;
        }
    }

    /// <summary>A face with no glyphs, for when no font file can be found: texts still lay out, with zero widths.</summary>
    public static FontFace Empty => _empty ??= new FontFace(SKTypeface.CreateDefault());

    public ushort GlyphOf(int codepoint) => Typeface.GetGlyph(codepoint);

    /// <summary>The face that draws a character: this one when it has the glyph, else the first of
    /// <paramref name="fallbacks"/> that has it, else this one (its missing glyph, which has no ink).</summary>
    public (FontFace Face, ushort Glyph) Find(int codepoint, IReadOnlyList<FontFace> fallbacks)
    {
        var glyph = GlyphOf(codepoint);
        if (glyph != 0) return (this, glyph);
        for (var i = 0; i < fallbacks.Count; i++)
        {
            var g = fallbacks[i].GlyphOf(codepoint);
            if (g != 0) return (fallbacks[i], g);
        }
        return (this, 0);
    }

    /// <summary>Advance and ink box of a glyph per pixel of font size (box y down from the baseline).</summary>
    public GlyphMetrics Metrics(ushort glyph, bool bold)
    {
        var key = glyph | (bold ? 1 << 16 : 0);
        if (_glyphs.TryGetValue(key, out var g)) return g;
        _one[0] = glyph;
        _measure.Embolden = bold;
        _measure.GetGlyphWidths(_one, _width, _bounds, null);
        var b = _bounds[0];
        g = new GlyphMetrics(_width[0] / ReferenceSize, b.Left / ReferenceSize, b.Top / ReferenceSize, b.Right / ReferenceSize, b.Bottom / ReferenceSize);
        _glyphs[key] = g;
        return g;
    }
}

/// <summary>A glyph's advance and ink box per pixel of font size; the box is y down from the baseline.</summary>
internal readonly record struct GlyphMetrics(float Advance, float Left, float Top, float Right, float Bottom)
{
    public bool HasInk => Right > Left && Bottom > Top;
}
