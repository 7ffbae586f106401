using System.Collections;
using System.Text;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Types a text out character by character, as a terminal or a telegram would, keeping the line breaks and the size of
/// the finished text so the words never jump from one line to the next as the text grows. Its waits are the game's
/// own time: the pause holds the typing where it stands.
/// </summary>
public static class Typewriter
{
    /// <summary>Types the text <paramref name="text"/> already holds, <paramref name="typeDelay"/> seconds of play
    /// between two characters (none after the last). Line feeds of the text itself are not typed: the lines are the
    /// finished text's own.</summary>
    /// <param name="canvas">The canvas that holds the text: its scale turns best fit's pixel size into the text's.</param>
    /// <param name="bySizeDelta">Lay the text out in its rectangle's size delta instead of its size (the size when
    /// the rectangle's anchors meet at one point).</param>
    public static IEnumerator coWriteText(IGame? game, Text text, float typeDelay, Canvas? canvas, bool bySizeDelta = false)
    {
        var full = text.text;
        text.Enabled = true;
        var size = bySizeDelta ? text.Rect.SizeDelta : text.Rect.Size;
        var layout = text.LayOut(full, size);
        var lines = layout.Lines;
        // The best-fit size is in pixels; the text's own sizes are in canvas units.
        var scale = canvas?.scaleFactor ?? 1f;
        if (scale <= 0) scale = 1;
        var fitted = (int)Math.Floor(layout.FontSizeUsed / scale);
        // Best fit's whole pixels, read back in units on a canvas drawn small, can fall a unit or two under the
        // smallest size it was allowed: that size it is.
        if (text.resizeTextForBestFit) text.fontSize = Math.Max(1, Math.Clamp(fitted, text.resizeTextMinSize, text.resizeTextMaxSize));
        text.resizeTextForBestFit = false;

        var typed = new StringBuilder(full.Length + lines.Count);
        text.text = "";
        var line = 0;
        var nextBreak = lines.Count >= 2 ? lines[1].FirstCharacter : -1;
        for (var i = 0; i < full.Length; i++)
        {
            if (i == nextBreak)
            {
                typed.Append('\n');
                line += 1;
                if (line + 1 < lines.Count) nextBreak = lines[line + 1].FirstCharacter;
                text.text = typed.ToString();
            }
            if (full[i] == '\n') continue;
            typed.Append(full[i]);
            text.text = typed.ToString();
            if (i < full.Length - 1) yield return new GameSeconds(game, typeDelay);
        }    }
}
