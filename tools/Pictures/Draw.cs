/*
 * Makes the paints and paths that drawings are built from, and draws panels and fitted text.
 * Methods returning an SKPaint or SKPath create a new one each time, which the caller must
 * dispose; a paint passed in to Raised or Round stays the caller's. Title and Paragraph check
 * contrast first, then fit the font size to the box; Paragraph relies on Wrap for its lines.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The few shapes every picture is made of: fills, gradients, raised rounded panels, strokes and texts.</summary>
static class Draw
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    /// <summary>
    /// Round caps reach half the stroke width past both ends, so leave room for them near an edge.
    /// </summary>
    public static SKPaint Line(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The gradient is fixed to canvas coordinates, so pass the rectangle about to be painted;
    /// beyond it the end colours carry on.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>A rounded panel raised by the style's shadow.</summary>
    public static void Raised(SKCanvas canvas, SKRect r, SKPaint paint, float? radius = null)
    {
        var k = radius ?? Style.Radius(r.Width, r.Height);
        // The shadow pass must come first, so that the panel's own paint covers it.
        using var shadow = Fill(SKColors.Black);
        shadow.ImageFilter = Style.Shadow(r.Height);
        canvas.DrawRoundRect(r, k, k, shadow);
        canvas.DrawRoundRect(r, k, k, paint);
    }

    public static void Round(SKCanvas canvas, SKRect r, SKPaint paint, float? radius = null)
    {
        var k = radius ?? Style.Radius(r.Width, r.Height);
        canvas.DrawRoundRect(r, k, k, paint);
    }

    /// <summary>One line of text centred in a box, as large as fits (up to <paramref name="maxSize"/>), checked
    /// against the ground it is written on.</summary>
    public static void Title(SKCanvas canvas, string text, SKRect box, SKColor color, SKColor ground, float maxSize, bool bold = true)
    {
        // The ground colour is used for this check alone and is never painted here, so it must
        // match what is really behind the text.
        Style.CheckContrast(color, ground, "\"" + text + "\"");
        using var font = Style.Font(maxSize, bold);
        var width = font.MeasureText(text);
        // Text width grows in step with font size. With a cap of 40, a measured width of 200 and a
        // box 100 by 20, the limits are 40, 16 and 20, so 16 is used. The floor of 1 avoids
        // dividing by zero for empty text.
        var size = MathF.Min(maxSize, MathF.Min(box.Height * 0.8f, maxSize * box.Width / MathF.Max(1, width)));
        font.Size = size;
        var metrics = font.Metrics;
        // Ascent is negative in Skia: with -18 and 6 the baseline falls 6 below the middle, and
        // the text spans 12 each way.
        var baseline = box.MidY - (metrics.Ascent + metrics.Descent) / 2;
        using var paint = Fill(color);
        canvas.DrawText(text, box.MidX, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Words wrapped into a box, top to bottom, shrinking the size until every line fits; returns the
    /// height used.</summary>
    public static float Paragraph(SKCanvas canvas, string text, SKRect box, float size, SKColor color, SKColor ground,
        SKTextAlign align = SKTextAlign.Center, bool bold = false)
    {
        Style.CheckContrast(color, ground, "\"" + text + "\"");
        using var font = Style.Font(size, bold);
        List<string> lines;
        while (true)
        {
            lines = Wrap(text, font, box.Width);
            var height = lines.Count * font.Spacing;
            // Only the height is tested, and below size 8 the loop stops even if the text is still
            // too tall, so the returned height can exceed the box.
            if (height <= box.Height || font.Size < 8) break;
            font.Size *= 0.94f;
        }
        using var paint = Fill(color);
        var total = lines.Count * font.Spacing;
        var y = box.Top + (box.Height - total) / 2 - font.Metrics.Ascent;
        var x = align switch { SKTextAlign.Left => box.Left, SKTextAlign.Right => box.Right, _ => box.MidX };
        foreach (var line in lines)
        {
            canvas.DrawText(line, x, y, align, font, paint);
            y += font.Spacing;
        }
        return total;
    }

    /// <summary>
    /// Fills lines greedily. Repeated spaces collapse, and an empty part between line breaks stays
    /// as a blank line.
    /// </summary>
    static List<string> Wrap(string text, SKFont font, float width)
    {
        var lines = new List<string>();
        foreach (var part in text.Split('\n'))
        {
            var line = "";
            foreach (var word in part.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                // The length test lets a word wider than the box stand alone on its line,
                // unbroken, with no empty line before it.
                if (line.Length > 0 && font.MeasureText(next) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = next;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>A closed polygon through points given as x, y pairs.</summary>
    public static SKPath Polygon(params float[] xy)
    {
        // Needs at least one x, y pair; a leftover odd number at the end is ignored.
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        path.Close();
        return path;
    }

    /// <summary>A five-pointed star.</summary>
    public static SKPath Star(SKPoint c, float outer, float inner)
    {
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Begins at the top and turns 36 degrees a step, even steps on the outer radius and
            // odd ones on the inner.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }
}
