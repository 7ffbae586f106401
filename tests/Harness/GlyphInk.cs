using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>Where the glyphs of a laid-out text put their ink, for checks that read a screen as a player does.</summary>
public static class GlyphInk
{
    /// <summary>The ink box of each drawn glyph, in the layout's pixels (y up from the text's pivot), glyph after glyph
    /// as they stand on their line; glyphs of different lines come in separate lists.</summary>
    public static List<List<RectF>> Lines(TextLayout layout)
    {
        var face = layout.Settings.Font.Face;
        var lines = new List<List<RectF>>();
        float? baseline = null;
        foreach (var run in layout.Runs)
        {
            if (baseline != run.Baseline) lines.Add([]);
            baseline = run.Baseline;
            for (var i = 0; i < run.Glyphs.Length; i++)
            {
                var m = face.Metrics(run.Glyphs[i], run.Bold);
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
