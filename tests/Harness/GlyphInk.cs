using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>Where the ink of each character of a text lies, as the renderer draws it: the glyph's own ink box, placed
/// where the text's layout puts the glyph.</summary>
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
            var (drawn, glyph) = face.Find(place.Character, Runtime.Current.Render.FallbackFaces);
            var m = drawn.Metrics(glyph, bold);
            if (!m.HasInk) continue;
            // A glyph on a fixed advance is drawn in the middle of its cell.
            var drawX = place.Position.X + (place.Advance - m.Advance * size) / 2;
            inks.Add(new Ink(place.Character, drawX + m.Left * size, drawX + m.Right * size));
        }
        return inks;
    }

    /// <summary>The characters of a text no font has a glyph for: they are drawn as its font's missing-glyph box.</summary>
    public static string Missing(Text text)
    {
        var face = (text.font ?? Font.Default).Face;
        var missing = new System.Text.StringBuilder();
        foreach (var place in text.layout.Characters)
        {
            var c = place.Character;
            if (char.IsWhiteSpace(c) || char.IsControl(c) || char.IsSurrogate(c) || c == '\uFEFF') continue;
            if (face.Find(c, Runtime.Current.Render.FallbackFaces).Glyph == 0) missing.Append(c);
        }
        return missing.ToString();
    }

    /// <summary>The ink box of each drawn glyph, in the layout's pixels (y up from the text's pivot), glyph after glyph
    /// as they stand on their line; glyphs of different lines come in separate lists.</summary>
    public static List<List<RectF>> Lines(TextLayout layout)
    {
        var lines = new List<List<RectF>>();
        float? baseline = null;
        foreach (var run in layout.Runs)
        {
            if (baseline != run.Baseline) lines.Add([]);
            baseline = run.Baseline;
            for (var i = 0; i < run.Glyphs.Length; i++)
            {
                var m = run.Face.Metrics(run.Glyphs[i], run.Bold);
                if (!m.HasInk) continue;
                var left = run.X[i] + m.Left * run.Size;
                var top = run.Baseline - m.Top * run.Size;
                var bottom = run.Baseline - m.Bottom * run.Size;
                lines[^1].Add(new RectF(left, bottom, (m.Right - m.Left) * run.Size, top - bottom));
            }
        }
        return lines;
    }
}
