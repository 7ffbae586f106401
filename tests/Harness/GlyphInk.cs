using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>Where the ink of each character of a text lies across its line, as the renderer draws it: the glyph's
/// own ink box, placed where the text's layout puts the glyph.</summary>
public static class GlyphInk
{
    public readonly record struct Ink(char Character, float Left, float Right);

    /// <summary>The ink of each inked character of the text's first line, left to right, in the layout's pixels.</summary>
    public static List<Ink> FirstLine(Text text)
    {
        var layout = text.layout;
        var face = (text.font ?? Font.Default).Face;
        var bold = text.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        float size = layout.FontSizeUsed;
        var end = layout.LineCount > 1 ? layout.Lines[1].FirstCharacter : layout.CharacterCount;
        var inks = new List<Ink>();
        for (var k = 0; k < end; k++)
        {
            var place = layout.Characters[k];
            var m = face.Metrics(face.GlyphOf(place.Character), bold);
            if (!m.HasInk) continue;
            // A glyph on a fixed advance is drawn in the middle of its cell.
            var drawX = place.Position.X + (place.Advance - m.Advance * size) / 2;
            inks.Add(new Ink(place.Character, drawX + m.Left * size, drawX + m.Right * size));
        }
        return inks;
    }
}
