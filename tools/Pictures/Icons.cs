/*
 * Draws a small icon, chosen by name, centred in a rectangle and in a single colour. Draw makes
 * one line paint and one fill paint, and each case builds its shape from them with offsets from
 * the centre in fractions of the shorter side. The clock icons share the Clock helper, and an
 * unknown name throws.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>Line icons in the style's stroke, drawn in one colour into a square.</summary>
static class Icons
{
    public static void Draw(SKCanvas canvas, string name, SKRect r, SKColor color)
    {
        var s = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        // Written as Pictures.Draw because, inside this class, the plain name Draw means the
        // method above and not the helper class.
        using var line = Pictures.Draw.Line(color, Style.Stroke(s));
        using var fill = Pictures.Draw.Fill(color);
        switch (name)
        {
            case "clock":
                Clock(canvas, c, s, line);
                break;
            case "timer_off":
                Clock(canvas, c, s, line);
                // The ends lie about 0.51s from the centre, so the stroke runs well past the
                // clock's rim at 0.36s.
                canvas.DrawLine(c.X - s * 0.36f, c.Y - s * 0.36f, c.X + s * 0.36f, c.Y + s * 0.36f, line);
                break;
            case "time_bonus":
                // The clock shrinks to 0.8 and moves left and down to free the upper right corner
                // for the plus sign. The penalty icon uses the same layout with only the level
                // stroke, so keep the two in step.
                Clock(canvas, new SKPoint(c.X - s * 0.08f, c.Y + s * 0.06f), s * 0.8f, line);
                canvas.DrawLine(c.X + s * 0.24f, c.Y - s * 0.36f, c.X + s * 0.44f, c.Y - s * 0.36f, line);
                canvas.DrawLine(c.X + s * 0.34f, c.Y - s * 0.46f, c.X + s * 0.34f, c.Y - s * 0.26f, line);
                break;
            case "penalty":
                Clock(canvas, new SKPoint(c.X - s * 0.08f, c.Y + s * 0.06f), s * 0.8f, line);
                canvas.DrawLine(c.X + s * 0.24f, c.Y - s * 0.36f, c.X + s * 0.44f, c.Y - s * 0.36f, line);
                break;
            case "error":
                canvas.DrawCircle(c, s * 0.4f, line);
                canvas.DrawLine(c.X - s * 0.17f, c.Y - s * 0.17f, c.X + s * 0.17f, c.Y + s * 0.17f, line);
                canvas.DrawLine(c.X + s * 0.17f, c.Y - s * 0.17f, c.X - s * 0.17f, c.Y + s * 0.17f, line);
                break;
            case "sound":
                using (var speaker = Pictures.Draw.Polygon(c.X - s * 0.38f, c.Y - s * 0.12f, c.X - s * 0.22f, c.Y - s * 0.12f, c.X - s * 0.02f, c.Y - s * 0.32f,
                    c.X - s * 0.02f, c.Y + s * 0.32f, c.X - s * 0.22f, c.Y + s * 0.12f, c.X - s * 0.38f, c.Y + s * 0.12f))
                    canvas.DrawPath(speaker, fill);
                // Skia measures angles clockwise from three o'clock, so a start of -45 and a sweep
                // of 90 open the sound waves to the right.
                canvas.DrawArc(SKRect.Create(c.X - s * 0.16f, c.Y - s * 0.2f, s * 0.4f, s * 0.4f), -45, 90, false, line);
                canvas.DrawArc(SKRect.Create(c.X - s * 0.3f, c.Y - s * 0.36f, s * 0.72f, s * 0.72f), -45, 90, false, line);
                break;
            case "padlock":
                canvas.DrawRoundRect(SKRect.Create(c.X - s * 0.3f, c.Y - s * 0.04f, s * 0.6f, s * 0.42f), s * 0.06f, s * 0.06f, fill);
                // Only the upper half of the oval is drawn, ending at its middle height, c.Y -
                // 0.12s. The two straight lines carry on from there into the body, whose top is at
                // c.Y - 0.04s.
                canvas.DrawArc(SKRect.Create(c.X - s * 0.19f, c.Y - s * 0.4f, s * 0.38f, s * 0.56f), 180, 180, false, line);
                canvas.DrawLine(c.X - s * 0.19f, c.Y - s * 0.12f, c.X - s * 0.19f, c.Y - s * 0.02f, line);
                canvas.DrawLine(c.X + s * 0.19f, c.Y - s * 0.12f, c.X + s * 0.19f, c.Y - s * 0.02f, line);
                break;
            case "check":
                canvas.DrawCircle(c, s * 0.4f, line);
                using (var tick = new SKPath())
                {
                    tick.MoveTo(c.X - s * 0.18f, c.Y);
                    tick.LineTo(c.X - s * 0.04f, c.Y + s * 0.14f);
                    tick.LineTo(c.X + s * 0.2f, c.Y - s * 0.12f);
                    canvas.DrawPath(tick, line);
                }
                break;
            // Keys 0.2s wide at a pitch of 0.27s leave gaps of 0.07s, and the whole pad spans
            // 0.74s.
            case "keypad":
                // Nine keys of a code pad.
                for (var row = -1; row <= 1; row++)
                    for (var column = -1; column <= 1; column++)
                        canvas.DrawRoundRect(SKRect.Create(c.X + column * s * 0.27f - s * 0.1f, c.Y + row * s * 0.27f - s * 0.1f, s * 0.2f, s * 0.2f),
                            s * 0.04f, s * 0.04f, fill);
                break;
            default: throw new InvalidDataException("no icon named " + name);
        }
    }

    /// <summary>
    /// Here s is the clock's own size, which may be smaller than the icon's. The line paint is not
    /// scaled with it, so a shrunken clock keeps the stroke width of the strokes beside it.
    /// </summary>
    static void Clock(SKCanvas canvas, SKPoint c, float s, SKPaint line)
    {
        canvas.DrawCircle(c, s * 0.36f, line);
        canvas.DrawLine(c.X, c.Y, c.X, c.Y - s * 0.2f, line);
        canvas.DrawLine(c.X, c.Y, c.X + s * 0.14f, c.Y + s * 0.08f, line);
    }
}
