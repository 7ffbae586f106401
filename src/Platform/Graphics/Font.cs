namespace Orvane.Platform;

/// <summary>A font file from Resources/Fonts. Texts without a font use <see cref="Default"/>.</summary>
public sealed class Font(string name, string? file)
{
    /// <summary>The committed font every text falls back to.</summary>
    public const string DefaultName = "DejaVuSans";

    /// <summary>The fonts of the data a character is taken from when a text's font lacks it, first first: the CJK
    /// ideographs, kana and hangul none of the Latin fonts have.</summary>
    public static readonly string[] FallbackNames = ["WenQuanYiMicroHei"];

    FontFace? _face;

    public string Name { get; } = name;
    /// <summary>The font file; null for a font with no file of its own (drawn with the default font's face).</summary>
    public string? File { get; } = file;

    /// <summary>The run's default font ("Fonts/DejaVuSans").</summary>
    public static Font Default => Runtime.Current.Render.DefaultFont;

    internal FontFace Face => _face ??= File is null ? Default.Face : FontFace.For(File);

    /// <summary>The distance between two lines at a size in pixels.</summary>
    public float LineHeight(float size) => Face.LineHeight * size;

    /// <summary>Per pixel of font size, the narrowest fixed advance whose cell holds the ink of every one of
    /// <paramref name="characters"/> drawn in its middle, as a text on a fixed advance draws them.</summary>
    public float CellWidth(string characters, bool bold = false)
    {
        var widest = 0f;
        foreach (var c in characters)
        {
            var m = Face.Metrics(Face.GlyphOf(c), bold);
            // Centred on its own advance, the ink may reach past either side of it.
            widest = Math.Max(widest, Math.Max(m.Advance, Math.Max(2 * m.Right - m.Advance, m.Advance - 2 * m.Left)));
        }
        return widest;
    }

    public override string ToString() => $"Font {Name}";
}
