/*
 * Turns a drawing's name and string arguments into SkiaSharp calls that paint it inside a given
 * rectangle. Picture and Card unpack their entries into the same form and meet in Draw, whose
 * switch hands over to the one method for that name; Plate and Symbols in turn share Symbol.
 * Nothing is kept between calls: sizes are fractions of the rectangle, and colours come from the
 * palette or are fixed in the code. Within a method the order of calls is the stacking order, so
 * moving a line can hide a shape.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the night-express adventure: the camera icon, the trunk lock and its four picture wheels (engine,
/// lantern, whistle, rails), the driver's cab (levers, speed wheel, gauge and needle, step lamps, the tunnel) and the
/// cards' luggage label, chalk marks and driver's checklist. Picture kinds and card arts named "lk_..." come here.
/// </summary>
static class LokomaraArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Gives the fallback when the entry has too few arguments, so a short list does not throw
    /// here.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// Matches the name exactly, case included. An unknown name throws, so a misspelt entry stops
    /// the run of drawing instead of leaving a blank picture.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "lk_camera_icon": CameraIcon(canvas, r, p); break;
            case "lk_symbol": Plate(canvas, r, p, Arg(args, 0)); break;
            case "lk_symbols": Symbols(canvas, r, p, args); break;
            case "lk_trunk": Trunk(canvas, r, p); break;
            // The three lamp states share one shape and differ in colour alone: the first colour
            // is the rim's, the second the bright centre's.
            case "lk_step_lamp": Lamp(canvas, r, SKColor.Parse("#181c1c"), SKColor.Parse("#3a4040")); break;
            case "lk_step_ok": Lamp(canvas, r, SKColor.Parse("#59d966"), SKColor.Parse("#d8ffd8")); break;
            case "lk_step_error": Lamp(canvas, r, SKColor.Parse("#e5332a"), SKColor.Parse("#ffd0c8")); break;
            case "lk_lever": Lever(canvas, r, p); break;
            case "lk_wheel": Wheel(canvas, r, p); break;
            case "lk_gauge": Gauge(canvas, r, p); break;
            case "lk_needle": Needle(canvas, r); break;
            case "lk_tunnel": Tunnel(canvas, r, p); break;
            case "lk_checklist": Checklist(canvas, r, p, args); break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>A camera in paper strokes on a deep disc, as the game screen's own button icons are drawn.</summary>
    static void CameraIcon(SKCanvas canvas, SKRect r, Palette p)
    {
        // The shorter side is the unit, so the disc fits a box that is not square: 200 by 100
        // gives u = 100 and a radius of 50.
        var u = MathF.Min(r.Width, r.Height);
        var cx = r.MidX;
        var cy = r.MidY;
        using var disc = Pictures.Draw.Fill(p.Deep);
        canvas.DrawCircle(cx, cy, u / 2, disc);
        // Shrinks the unit only after the disc is drawn, so the camera sits inside it: its body is
        // 0.8 * 0.7 = 0.56 of the shorter side wide. Set earlier, this would shrink the disc too.
        u *= 0.7f;
        using var white = Pictures.Draw.Line(p.Paper, u / 12);
        var body = SKRect.Create(cx - u * 0.4f, cy - u * 0.22f, u * 0.8f, u * 0.52f);
        canvas.DrawRoundRect(body, u * 0.08f, u * 0.08f, white);
        // The viewfinder ends 0.02u above the body's top line; the strokes, u/12 thick, are wide
        // enough to close that gap.
        canvas.DrawRect(SKRect.Create(cx - u * 0.14f, cy - u * 0.34f, u * 0.28f, u * 0.1f), white);
        canvas.DrawCircle(cx, cy + u * 0.04f, u * 0.14f, white);
    }

    /// <summary>One of the four pictures on a cream plate.</summary>
    static void Plate(SKCanvas canvas, SKRect r, Palette p, string symbol)
    {
        using var plate = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Raised(canvas, r, plate);
        // Equal margins on opposite sides, 12% left and right and 15% above and below, keep the
        // picture centred on the plate.
        var inner = SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.15f, r.Width * 0.76f, r.Height * 0.7f);
        Symbol(canvas, inner, p.Ink, symbol);
    }

    /// <summary>Pictures in a row, as a luggage label or chalk marks show them.</summary>
    static void Symbols(SKCanvas canvas, SKRect r, Palette p, string[] symbols)
    {
        using var ground = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Raised(canvas, r, ground);
        // Keeps the cell width finite when no symbols are given; the loop then does nothing and
        // the bare label remains.
        var n = Math.Max(1, symbols.Length);
        var w = r.Width / n;
        // Each symbol gets an equal cell with a 12% margin at either side: four symbols across 400
        // pixels have cells of 100, and the second is drawn from 112 to 188.
        for (var i = 0; i < symbols.Length; i++)
            Symbol(canvas, SKRect.Create(r.Left + i * w + w * 0.12f, r.Top + r.Height * 0.2f, w * 0.76f, r.Height * 0.6f), p.Ink, symbols[i]);
    }

    /// <summary>
    /// Draws centred in the rectangle with its shorter side as the unit, so a wide cell does not
    /// stretch the picture. Any name but the first three falls through to the rails, and unlike
    /// Draw this method does not throw.
    /// </summary>
    static void Symbol(SKCanvas canvas, SKRect r, SKColor ink, string symbol)
    {
        var u = MathF.Min(r.Width, r.Height);
        var cx = r.MidX;
        var cy = r.MidY;
        using var line = Pictures.Draw.Line(ink, u / 12);
        using var fill = Pictures.Draw.Fill(ink);
        switch (symbol)
        {
            case "engine":
                canvas.DrawRect(SKRect.Create(cx - u * 0.45f, cy - u * 0.05f, u * 0.7f, u * 0.3f), fill);
                canvas.DrawRect(SKRect.Create(cx + u * 0.1f, cy - u * 0.35f, u * 0.3f, u * 0.6f), fill);
                canvas.DrawRect(SKRect.Create(cx - u * 0.35f, cy - u * 0.3f, u * 0.12f, u * 0.25f), fill);
                canvas.DrawCircle(cx - u * 0.25f, cy + u * 0.35f, u * 0.12f, line);
                canvas.DrawCircle(cx + u * 0.2f, cy + u * 0.35f, u * 0.12f, line);
                break;
            case "lantern":
                canvas.DrawRoundRect(SKRect.Create(cx - u * 0.22f, cy - u * 0.25f, u * 0.44f, u * 0.6f), u * 0.06f, u * 0.06f, line);
                canvas.DrawCircle(cx, cy + u * 0.05f, u * 0.1f, fill);
                // Angles start at the right and run clockwise, so 180 for 180 degrees is the upper
                // half of the oval, the lantern's handle.
                canvas.DrawArc(SKRect.Create(cx - u * 0.15f, cy - u * 0.45f, u * 0.3f, u * 0.3f), 180, 180, false, line);
                break;
            case "whistle":
                canvas.DrawRoundRect(SKRect.Create(cx - u * 0.4f, cy - u * 0.1f, u * 0.55f, u * 0.28f), u * 0.1f, u * 0.1f, fill);
                canvas.DrawCircle(cx + u * 0.22f, cy + u * 0.04f, u * 0.2f, line);
                canvas.DrawLine(cx - u * 0.3f, cy - u * 0.1f, cx - u * 0.3f, cy - u * 0.35f, line);
                break;
            default:
                // The rails stand 0.4u apart at the top and 0.6u at the bottom, which makes them
                // seem to run away from the viewer.
                canvas.DrawLine(cx - u * 0.2f, cy - u * 0.45f, cx - u * 0.3f, cy + u * 0.45f, line);
                canvas.DrawLine(cx + u * 0.2f, cy - u * 0.45f, cx + u * 0.3f, cy + u * 0.45f, line);
                for (var i = 0; i < 4; i++)
                {
                    // The four sleepers lie at -0.35u, -0.11u, 0.13u and 0.37u from the middle,
                    // within the rails' reach of 0.45u either way.
                    var y = cy - u * 0.35f + i * u * 0.24f;
                    canvas.DrawLine(cx - u * 0.42f, y, cx + u * 0.42f, y, line);
                }
                break;
        }
    }

    /// <summary>The trunk's front: leather, brass corners and the lock plate the wheels sit in.</summary>
    static void Trunk(SKCanvas canvas, SKRect r, Palette p)
    {
        using var leather = Pictures.Draw.Vertical(r, Palette.Mix(p.Mid, SKColors.Black, 0.1f), Palette.Mix(p.Mid, SKColors.Black, 0.45f));
        Pictures.Draw.Raised(canvas, r, leather);
        using var brass = Pictures.Draw.Fill(p.Accent);
        var k = MathF.Min(r.Width, r.Height) * 0.12f;
        // Each pair is a square's top left corner, so the right and bottom ones step back by k to
        // stay inside the trunk.
        foreach (var (x, y) in new[] { (r.Left, r.Top), (r.Right - k, r.Top), (r.Left, r.Bottom - k), (r.Right - k, r.Bottom - k) })
            canvas.DrawRect(SKRect.Create(x, y, k, k), brass);
        // The plate starts 20% down the height, while a corner reaches at most 12%, so the brass
        // parts do not touch.
        var plate = SKRect.Create(r.Left + r.Width * 0.03f, r.MidY - r.Height * 0.3f, r.Width * 0.94f, r.Height * 0.6f);
        Pictures.Draw.Round(canvas, plate, brass);
    }

    /// <summary>
    /// The gradient has the same radius as the circle, so the rim colour is reached just at the
    /// edge. At 0.42 of the shorter side a small margin stays free around the lamp.
    /// </summary>
    static void Lamp(SKCanvas canvas, SKRect r, SKColor colour, SKColor centre)
    {
        var radius = MathF.Min(r.Width, r.Height) * 0.42f;
        using var glow = Pictures.Draw.Radial(new SKPoint(r.MidX, r.MidY), radius, centre, colour);
        canvas.DrawCircle(r.MidX, r.MidY, radius, glow);
    }

    /// <summary>A brake lever standing on its foot at the bottom of the picture.</summary>
    static void Lever(SKCanvas canvas, SKRect r, Palette p)
    {
        // All sizes follow the width, so a taller box lengthens the rod without thickening it: at
        // 100 by 300 the rod runs from 35 to 280. Knob and foot come after the rod because they
        // cover its ends.
        var w = r.Width;
        using var rod = Pictures.Draw.Line(Palette.Mix(p.Light, SKColors.Gray, 0.3f), w * 0.16f);
        using var knob = Pictures.Draw.Fill(SKColor.Parse("#c0392b"));
        using var foot = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        canvas.DrawLine(r.MidX, r.Bottom - w * 0.2f, r.MidX, r.Top + w * 0.35f, rod);
        canvas.DrawCircle(r.MidX, r.Top + w * 0.3f, w * 0.28f, knob);
        canvas.DrawRoundRect(SKRect.Create(r.Left + w * 0.1f, r.Bottom - w * 0.3f, w * 0.8f, w * 0.3f), w * 0.1f, w * 0.1f, foot);
    }

    /// <summary>The speed wheel: a brass rim, six spokes and a handle, so its turning shows.</summary>
    static void Wheel(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var rim = Pictures.Draw.Line(p.Accent, u * 0.08f);
        using var spoke = Pictures.Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.25f), u * 0.04f);
        using var hub = Pictures.Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.4f));
        using var handle = Pictures.Draw.Fill(SKColor.Parse("#c0392b"));
        for (var i = 0; i < 6; i++)
        {
            // Sine for x and minus cosine for y measure the angle clockwise from straight up, so
            // spoke 0 points to the handle and the next is 60 degrees to its right.
            var a = i * MathF.PI / 3;
            canvas.DrawLine(c.X, c.Y, c.X + MathF.Sin(a) * u * 0.42f, c.Y - MathF.Cos(a) * u * 0.42f, spoke);
        }
        // The rim covers the spokes' outer ends and the hub their meeting point. The handle goes
        // on last; without it the wheel would look the same after every sixth of a turn.
        canvas.DrawCircle(c, u * 0.42f, rim);
        canvas.DrawCircle(c, u * 0.1f, hub);
        canvas.DrawCircle(c.X, c.Y - u * 0.42f, u * 0.07f, handle);
    }

    /// <summary>The speed gauge, 0 to 6 over 200 degrees, the needle's pivot at its centre.</summary>
    static void Gauge(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var face = Pictures.Draw.Fill(p.Paper);
        using var bezel = Pictures.Draw.Line(p.Accent, u * 0.05f);
        using var tick = Pictures.Draw.Line(p.Ink, u * 0.02f);
        canvas.DrawCircle(c, u * 0.46f, face);
        canvas.DrawCircle(c, u * 0.46f, bezel);
        using var font = Style.Font(u * 0.09f, true);
        using var ink = Pictures.Draw.Fill(p.Ink);
        for (var s = 0; s <= 6; s++)
        {
            // Spreads 0 to 6 evenly from -100 to 100 degrees, measured clockwise from straight up:
            // 0 gives -100, 1 about -66.7, 3 points up and 6 gives 100. A needle turned over this
            // face has to follow the same scale.
            var a = (-100 + s * 200f / 6) * MathF.PI / 180;
            var (sin, cos) = (MathF.Sin(a), MathF.Cos(a));
            canvas.DrawLine(c.X + sin * u * 0.33f, c.Y - cos * u * 0.33f, c.X + sin * u * 0.42f, c.Y - cos * u * 0.42f, tick);
            // Text is placed by its baseline, so the extra 0.03u, a third of the font size, lowers
            // the digit until its middle lies about on the circle.
            canvas.DrawText(s.ToString(CultureInfo.InvariantCulture), c.X + sin * u * 0.25f, c.Y - cos * u * 0.25f + u * 0.03f,
                SKTextAlign.Center, font, ink);
        }
    }

    /// <summary>The needle drawn white (the widget tints it), its pivot near the bottom.</summary>
    static void Needle(SKCanvas canvas, SKRect r)
    {
        using var white = Pictures.Draw.Fill(SKColors.White);
        // A kite: the tip at the top, the widest points one box width above the bottom, and a
        // short tail. In a box 20 by 200 it is widest at 180.
        using var path = Pictures.Draw.Polygon(r.MidX, r.Top, r.Right, r.Bottom - r.Width, r.MidX, r.Bottom, r.Left, r.Bottom - r.Width);
        canvas.DrawPath(path, white);
    }

    /// <summary>The tunnel's dark mouth over the tracks.</summary>
    static void Tunnel(SKCanvas canvas, SKRect r, Palette p)
    {
        using var rock = Pictures.Draw.Vertical(r, Palette.Mix(p.Deep, SKColors.Black, 0.3f), Palette.Mix(p.Deep, SKColors.Black, 0.7f));
        canvas.DrawRect(r, rock);
        using var dark = Pictures.Draw.Fill(SKColor.Parse("#050606"));
        // The oval ends 10% below the rectangle, so the mouth is still wide where it meets the
        // picture's bottom edge.
        var arch = SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.2f, r.Width * 0.76f, r.Height * 0.9f);
        canvas.DrawOval(arch, dark);
        // The glow's outer colour equals the mouth's own, so the far light fades out without a
        // visible edge.
        using var glow = Pictures.Draw.Radial(new SKPoint(r.MidX, r.Top + r.Height * 0.55f), r.Width * 0.08f, SKColor.Parse("#fff2b0"), SKColor.Parse("#050606"));
        canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.55f, r.Width * 0.08f, glow);
    }

    /// <summary>The driver's checklist: numbered lines on cream paper.</summary>
    static void Checklist(SKCanvas canvas, SKRect r, Palette p, string[] lines)
    {
        using var paper = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Raised(canvas, r, paper);
        var h = r.Height / Math.Max(1, lines.Length);
        // Half the row height limits the type when there are many lines, 4.5% of the width when
        // there are few. On 1000 by 600, four lines give min(75, 45) = 45 and twenty give min(15,
        // 45) = 15.
        var size = MathF.Min(h * 0.5f, r.Width * 0.045f);
        using var font = Style.Font(size, true);
        using var ink = Pictures.Draw.Fill(p.Ink);
        // The text is drawn as given, so any numbering must already be in the arguments. The
        // baseline lies 65% down each row.
        for (var i = 0; i < lines.Length; i++)
            canvas.DrawText(lines[i], r.Left + r.Width * 0.05f, r.Top + h * i + h * 0.65f, SKTextAlign.Left, font, ink);
    }
}
