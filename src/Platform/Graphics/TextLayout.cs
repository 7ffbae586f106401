using System.Numerics;

namespace Orvane.Platform;

/// <summary>A laid-out line: the index of its first character, its height and the y of its top (pixels, y up, relative
/// to the text's pivot), and its width without trailing spaces.</summary>
public readonly record struct TextLine(int FirstCharacter, float Height, float Top, float Width);

/// <summary>Where a shown character sits: the cursor position (left edge of its advance, top of its line), its advance,
/// and its index in the source string (tags make the two differ).</summary>
public readonly record struct CharacterPlace(Vector2 Position, float Advance, int SourceIndex, char Character);

/// <summary>A run of glyphs of one style and one face on one line, placed in pixels.</summary>
internal sealed record GlyphRun(ushort[] Glyphs, float[] X, float Baseline, float Size, bool Bold, bool Italic, bool HasColor, Color Color, FontFace Face)
{
    /// <summary>The run as drawn, made on its first drawing: a laid-out text is drawn frame after frame unchanged.</summary>
    internal SkiaSharp.SKTextBlob? Blob;
}

/// <summary>
/// The result of laying a text out: its lines, the place of every shown character (tags are not characters; line feeds
/// and spaces are), the font size used (best fit's choice), and the extent of the text, all in pixels.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(TextSettings settings, int fontSizeUsed, List<TextLine> lines, List<CharacterPlace> characters,
        List<GlyphRun> runs, float width, float height, bool fits)
    {
        Settings = settings;
        FontSizeUsed = fontSizeUsed;
        Lines = lines;
        Characters = characters;
        Runs = runs;
        Width = width;
        Height = height;
        Fits = fits;
    }

    public TextSettings Settings { get; }
    /// <summary>The size in pixels the characters were laid out at: best fit's choice, or the font size.</summary>
    public int FontSizeUsed { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public IReadOnlyList<CharacterPlace> Characters { get; }
    public int LineCount => Lines.Count;
    public int CharacterCount => Characters.Count;
    /// <summary>The widest line.</summary>
    public float Width { get; }
    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height { get; }
    /// <summary>True when every line was kept in the rectangle and no word had to be cut.</summary>
    public bool Fits { get; }
    internal IReadOnlyList<GlyphRun> Runs { get; }

    /// <summary>The shown characters of line i (its line feed included).</summary>
    public string LineText(int i)
    {
        var start = Lines[i].FirstCharacter;
        var end = i + 1 < Lines.Count ? Lines[i + 1].FirstCharacter : Characters.Count;
        var chars = new char[Math.Max(0, end - start)];
        for (var k = 0; k < chars.Length; k++) chars[k] = Characters[start + k].Character;
        return new string(chars);
    }
}
