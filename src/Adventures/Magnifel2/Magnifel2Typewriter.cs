using System.Collections;
using System.Text;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel2;

/// <summary>
/// Types a text out character by character while keeping the line breaks and the size of the finished text, so the
/// words never jump from one line to the next as the text grows.
/// </summary>
static class Magnifel2Typewriter
{
    /// <param name="bySizeDelta">Lay the text out in its rectangle's size delta instead of its size (the size when
    /// the rectangle's anchors meet at one point).</param>
    public static IEnumerator coWriteText(Text text, float typeDelay, Canvas? canvas, bool bySizeDelta = false)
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
        if (text.resizeTextForBestFit) text.fontSize = Math.Max(1, Math.Min(text.resizeTextMaxSize, fitted));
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
            yield return Wait.Seconds(typeDelay);
        }
    }
}
