/*
 * Draws vector pictures straight onto a Skia canvas, choosing the drawing by a kind name. Picture
 * and Card only unpack their entry into that name and an argument array, then share one switch in
 * Kind. The single figures take the shorter side of their rectangle as the unit for sizes and
 * offsets, so they keep their proportions in a rectangle of any shape. Garland instead cuts its
 * rectangle into cells and calls Bulb for each colour. Nothing is kept between calls, and shapes
 * painted later cover earlier ones.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the winter night adventure: the snowman, a garland bulb drawn white for its tint, and the deck's
/// telephone, mantelpiece and garland. Picture and card kinds named "fk_..." come here.
/// </summary>
static class FrostwickArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Only the garland reads args. A name without a case throws, so a misspelt kind stops the run
    /// instead of leaving an empty picture.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "fk_snowman": Snowman(canvas, r, p); break;
            case "fk_bulb": Bulb(canvas, r, SKColors.White); break;
            case "fk_phone": Phone(canvas, r, p); break;
            case "fk_garland": Garland(canvas, r, p, args); break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>Three balls of snow, coal eyes and buttons, a carrot nose and a red scarf.</summary>
    static void Snowman(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var x = r.MidX;
        // One gradient, centred up and to the left, serves the three balls. It is placed on the
        // figure, not on a ball, so the lowest ball lies farther from the light.
        using var snow = Draw.Radial(new SKPoint(x - u * 0.08f, r.MidY - u * 0.1f), u * 0.6f, SKColors.White, Palette.Parse("#c9d6ea"));
        // The first ball's centre is one radius above the bottom edge, so it rests on that edge.
        // In units of u the balls span 0 to 0.48, 0.43 to 0.77 and 0.73 to 0.97, overlapping so no
        // gap shows.
        canvas.DrawCircle(x, r.Bottom - u * 0.24f, u * 0.24f, snow);
        canvas.DrawCircle(x, r.Bottom - u * 0.6f, u * 0.17f, snow);
        canvas.DrawCircle(x, r.Bottom - u * 0.85f, u * 0.12f, snow);
        using var coal = Draw.Fill(Palette.Parse("#1c1c22"));
        canvas.DrawCircle(x - u * 0.045f, r.Bottom - u * 0.88f, u * 0.018f, coal);
        canvas.DrawCircle(x + u * 0.045f, r.Bottom - u * 0.88f, u * 0.018f, coal);
        foreach (var y in new[] { 0.52f, 0.6f, 0.68f }) canvas.DrawCircle(x, r.Bottom - u * y, u * 0.02f, coal);
        using var carrot = Draw.Fill(Palette.Parse("#f07a22"));
        using var nose = new SKPath();
        nose.MoveTo(x, r.Bottom - u * 0.86f);
        nose.LineTo(x + u * 0.13f, r.Bottom - u * 0.84f);
        nose.LineTo(x, r.Bottom - u * 0.82f);
        nose.Close();
        canvas.DrawPath(nose, carrot);
        using var scarf = Draw.Fill(Palette.Parse("#b3232a"));
        // Drawn after the balls, because it has to cover the joint between head and middle.
        canvas.DrawRect(SKRect.Create(x - u * 0.13f, r.Bottom - u * 0.76f, u * 0.26f, u * 0.05f), scarf);
        canvas.DrawRect(SKRect.Create(x + u * 0.05f, r.Bottom - u * 0.74f, u * 0.05f, u * 0.14f), scarf);
    }

    /// <summary>A pear-shaped bulb on its socket, in <paramref name="glass"/>.</summary>
    static void Bulb(SKCanvas canvas, SKRect r, SKColor glass)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var socket = Draw.Fill(Palette.Parse("#d8d8d8"));
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.14f, r.Top + u * 0.04f, u * 0.28f, u * 0.2f), socket);
        using var fill = Draw.Radial(new SKPoint(r.MidX - u * 0.1f, r.MidY), u * 0.45f, SKColors.White, glass.WithAlpha(230));
        canvas.DrawOval(new SKPoint(r.MidX, r.MidY + u * 0.12f), new SKSize(u * 0.3f, u * 0.36f), fill);
    }

    /// <summary>A red desk telephone beside its directory.</summary>
    internal static void Phone(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var body = Draw.Fill(Palette.Parse("#b3232a"));
        var b = SKRect.Create(r.MidX - u * 0.4f, r.MidY - u * 0.05f, u * 0.8f, u * 0.45f);
        Draw.Round(canvas, b, body, u * 0.08f);
        var handset = SKRect.Create(r.MidX - u * 0.45f, r.MidY - u * 0.3f, u * 0.9f, u * 0.18f);
        Draw.Round(canvas, handset, body, u * 0.09f);
        using var key = Draw.Fill(p.Paper);
        // Keys are counted from the body's middle and top. The steps of 0.14u and 0.12u exceed the
        // key's 0.08u diameter, so keys stay apart.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                canvas.DrawCircle(b.MidX + (col - 1) * u * 0.14f, b.Top + u * 0.1f + row * u * 0.12f, u * 0.04f, key);
    }

    /// <summary>A wire of bulbs, each in the colour its argument names (#rrggbb).</summary>
    static void Garland(SKCanvas canvas, SKRect r, Palette p, string[] colours)
    {
        using var wire = Draw.Line(Palette.Parse("#2e5a2e"), MathF.Max(2, r.Height * 0.02f));
        canvas.DrawLine(r.Left, r.Top + r.Height * 0.3f, r.Right, r.Top + r.Height * 0.3f, wire);
        // An empty list draws the bare wire, and the floor of 1 keeps the width finite.
        var n = Math.Max(1, colours.Length);
        // With a 400 by 200 rectangle and five colours, cells are 80 wide and 100 high. The wire
        // at 60 then runs behind the sockets, which reach from about 53 to 69.
        var w = r.Width / n;
        for (var i = 0; i < colours.Length; i++)
            Bulb(canvas, SKRect.Create(r.Left + i * w, r.Top + r.Height * 0.25f, w, r.Height * 0.5f), Palette.Parse(colours[i]));
    }
}
