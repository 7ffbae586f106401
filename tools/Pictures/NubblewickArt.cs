/*
 * Paints the pictures and card illustrations of one game into a rectangle of a Skia canvas. Both
 * public entries pass a kind and its text arguments to one switch, which parses them and calls the
 * matching drawing method. Patterns of 0 and 1 decide which toys are awake and which lamps are
 * lit. Toy and Rim belong together: both measure from the centre and the shorter side, so the rim
 * fits around the toy's disc when the two get the same rectangle. No state is kept between calls.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the night-time bedroom adventure: its monster, the roller shutter, the toy box's buttons, and the
/// cards' lamps, toys and door. Picture kinds and card arts named "nw_..." come here.
/// </summary>
static class NubblewickArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// The fallback stands in for an argument that is not there; an empty argument is passed on as
    /// it is.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "nw_monster": Monster(canvas, r, p); break;
            case "nw_shutter": Shutter(canvas, r, p, Arg(args, 0) == "open"); break;
            // The block form of using is needed here, since C# does not allow a using declaration
            // directly in a switch section. The pressed look is a plain rounded plate with no toy
            // on it.
            case "nw_pressed":
                using (var glow = Pictures.Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.2f)))
                    Pictures.Draw.Round(canvas, r, glow);
                break;
            // The toy's number counts from 1 and is read independently of the machine's language
            // settings; text that is no whole number makes int.Parse throw.
            case "nw_toy": Toy(canvas, r, p, int.Parse(Arg(args, 0, "1"), System.Globalization.CultureInfo.InvariantCulture), Arg(args, 1) == "awake"); break;
            // Six toys in three columns and two rows, with one pattern character for each. In
            // "010010" the characters at index 1 and 4 are set, so toys 2 and 5, the upper and
            // lower middle ones, are awake.
            case "nw_toys":
                var pattern = Arg(args, 0, "000000");
                var w = r.Width / 3;
                var h = r.Height / 2;
                // Characters after the sixth are ignored, and a shorter pattern leaves the
                // remaining cells empty. An 8% margin on all sides keeps neighbouring toys apart.
                for (var i = 0; i < pattern.Length && i < 6; i++)
                    Toy(canvas, SKRect.Create(r.Left + (i % 3) * w + w * 0.08f, r.Top + (i / 3) * h + h * 0.08f, w * 0.84f, h * 0.84f), p, i + 1, pattern[i] == '1');
                break;
            case "nw_rim": Rim(canvas, r, p); break;
            case "nw_lamps": Lamps(canvas, r, p, Arg(args, 0, "00000")); break;
            case "nw_door": Door(canvas, r, p, Arg(args, 0)); break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>A round furry monster with yellow eyes and little horns, more funny than frightening.</summary>
    static void Monster(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        // The centre sits 5% low to make room for the horns: their tips reach 0.43u above the true
        // middle and the body ends 0.45u below it.
        var c = new SKPoint(r.MidX, r.MidY + u * 0.05f);
        using var body = Pictures.Draw.Fill(p.Mid);
        using var horn = Pictures.Draw.Fill(p.Light);
        using var hornL = Pictures.Draw.Polygon(c.X - u * 0.3f, c.Y - u * 0.25f, c.X - u * 0.22f, c.Y - u * 0.48f, c.X - u * 0.12f, c.Y - u * 0.3f);
        using var hornR = Pictures.Draw.Polygon(c.X + u * 0.3f, c.Y - u * 0.25f, c.X + u * 0.22f, c.Y - u * 0.48f, c.X + u * 0.12f, c.Y - u * 0.3f);
        canvas.DrawPath(hornL, horn);
        canvas.DrawPath(hornR, horn);
        // The body comes after the horns and overlaps their lower ends, so they seem to grow out
        // of the fur.
        canvas.DrawOval(SKRect.Create(c.X - u * 0.4f, c.Y - u * 0.34f, u * 0.8f, u * 0.74f), body);
        using var eye = Pictures.Draw.Fill(new SKColor(0xff, 0xd8, 0x3a));
        using var pupil = Pictures.Draw.Fill(p.Ink);
        foreach (var dx in new[] { -0.14f, 0.14f })
        {
            canvas.DrawCircle(c.X + dx * u, c.Y - u * 0.08f, u * 0.09f, eye);
            // The pupils sit 0.02u below the centres of the eyes, which makes the monster look
            // slightly down.
            canvas.DrawCircle(c.X + dx * u, c.Y - u * 0.06f, u * 0.035f, pupil);
        }
        using var teeth = Pictures.Draw.Fill(p.Paper);
        using var mouth = Pictures.Draw.Fill(p.Deep);
        canvas.DrawOval(SKRect.Create(c.X - u * 0.18f, c.Y + u * 0.08f, u * 0.36f, u * 0.16f), mouth);
        // Four teeth pointing down, 0.05u wide and set 0.085u apart, which leaves gaps of 0.035u.
        // They are painted over the mouth, so they must follow it.
        for (var i = 0; i < 4; i++)
        {
            var x = c.X - u * 0.13f + i * u * 0.085f;
            using var tooth = Pictures.Draw.Polygon(x, c.Y + u * 0.09f, x + u * 0.05f, c.Y + u * 0.09f, x + u * 0.025f, c.Y + u * 0.15f);
            canvas.DrawPath(tooth, teeth);
        }
    }

    /// <summary>A window behind a roller shutter of slats; open, the sunrise shows through.</summary>
    static void Shutter(SKCanvas canvas, SKRect r, Palette p, bool open)
    {
        using var frame = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, r, frame);
        // A copy of the struct, so shrinking it leaves r, already used for the frame, unchanged.
        var glass = r;
        glass.Inflate(-r.Width * 0.06f, -r.Height * 0.06f);
        using var sky = Pictures.Draw.Vertical(glass, p.Light, p.Accent);
        canvas.DrawRect(glass, sky);
        // Twelve slats cover the glass completely and three leave the lower three quarters free.
        // The slat height is a twelfth in both states, so the shutter looks rolled up and not
        // stretched. For a height of 300 the glass is 264 high, a slat 22, and the open shutter
        // hangs down 66.
        var slats = open ? 3 : 12;
        var sh = glass.Height / 12;
        using var slat = Pictures.Draw.Fill(p.Mid);
        using var line = Pictures.Draw.Line(p.Deep, MathF.Max(1, sh * 0.12f));
        for (var i = 0; i < slats; i++)
        {
            var y = glass.Top + i * sh;
            canvas.DrawRect(SKRect.Create(glass.Left, y, glass.Width, sh), slat);
            canvas.DrawLine(glass.Left, y + sh, glass.Right, y + sh, line);
        }
    }

    /// <summary>A toy of the box: a bear, a rabbit, a duck, a robot, a cat or a ball, eyes shut when asleep.</summary>
    static void Toy(SKCanvas canvas, SKRect r, Palette p, int which, bool awake)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var disc = Pictures.Draw.Fill(p.Paper);
        canvas.DrawCircle(c, u * 0.48f, disc);
        SKColor[] colours = [new(0xa8, 0x6b, 0x3c), new(0xd9, 0xd4, 0xcc), new(0xf2, 0xc1, 0x2e), new(0x8a, 0x9b, 0xb0), new(0x40, 0x40, 0x48), new(0xd2, 0x4b, 0x3a)];
        // The number must be 1 or more, because it becomes an index from 0. Numbers above six wrap
        // round for the colour, but no case below matches them, so 7 is a plain ball in the bear's
        // brown.
        using var fill = Pictures.Draw.Fill(colours[(which - 1) % colours.Length]);
        canvas.DrawCircle(c.X, c.Y + u * 0.05f, u * 0.28f, fill);
        // The cases add ears, a beak or an antenna to the common round body. Toy 6 has no case
        // because the ball is the bare circle. Parts in the body's own colour melt into it where
        // they overlap.
        switch (which)
        {
            case 1: canvas.DrawCircle(c.X - u * 0.22f, c.Y - u * 0.2f, u * 0.09f, fill); canvas.DrawCircle(c.X + u * 0.22f, c.Y - u * 0.2f, u * 0.09f, fill); break;
            case 2: canvas.DrawOval(SKRect.Create(c.X - u * 0.18f, c.Y - u * 0.45f, u * 0.1f, u * 0.3f), fill); canvas.DrawOval(SKRect.Create(c.X + u * 0.08f, c.Y - u * 0.45f, u * 0.1f, u * 0.3f), fill); break;
            case 3:
                using (var beak = Pictures.Draw.Fill(new SKColor(0xe0, 0x70, 0x20))) canvas.DrawOval(SKRect.Create(c.X - u * 0.1f, c.Y + u * 0.1f, u * 0.2f, u * 0.08f), beak);
                break;
            // The antenna's foot lies at -0.22u and the top of the body at -0.23u, so the two just
            // overlap and no gap shows.
            case 4: canvas.DrawRect(SKRect.Create(c.X - u * 0.02f, c.Y - u * 0.42f, u * 0.04f, u * 0.2f), fill); break;
            case 5:
                // Both ears and the band between them form one polygon of six points, whose lower
                // part disappears in the body.
                using (var ear = Pictures.Draw.Polygon(c.X - u * 0.26f, c.Y - u * 0.1f, c.X - u * 0.2f, c.Y - u * 0.36f, c.X - u * 0.06f, c.Y - u * 0.2f, c.X + u * 0.06f, c.Y - u * 0.2f, c.X + u * 0.2f, c.Y - u * 0.36f, c.X + u * 0.26f, c.Y - u * 0.1f))
                    canvas.DrawPath(ear, fill);
                break;
        }
        using var ink = Pictures.Draw.Line(p.Ink, u * 0.03f);
        ink.StrokeCap = SKStrokeCap.Round;
        foreach (var dx in new[] { -0.1f, 0.1f })
        {
            var x = c.X + dx * u;
            var y = c.Y - u * 0.02f;
            // Awake eyes are dots and sleeping ones short level lines, both at the same places for
            // all toys. They are drawn last, so that no body part covers them.
            if (awake)
                using (var dot = Pictures.Draw.Fill(p.Ink)) canvas.DrawCircle(x, y, u * 0.035f, dot);
            else canvas.DrawLine(x - u * 0.04f, y, x + u * 0.04f, y, ink);
        }
    }

    /// <summary>The raised round rim of a toy button that is not pressed, drawn over the toy's disc: a ring of the
    /// night-light's yellow with a glint, its middle clear so the toy shows through.</summary>
    static void Rim(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        // Set 0.02u lower than the ring and painted first, so most of it is hidden and a soft edge
        // shows below the ring and just inside its upper part.
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(110), Style = SKPaintStyle.Stroke, StrokeWidth = u * 0.05f,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, u * 0.012f) };
        canvas.DrawCircle(c.X, c.Y + u * 0.02f, u * 0.45f, shadow);
        // The stroke is centred on 0.45u and 0.07u wide, so it covers 0.415u to 0.485u. That hides
        // the edge of the toy's disc at 0.48u. The gradient runs from a whiter tone at the top to
        // a deeper one at the bottom, which makes the ring look raised.
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 0.07f,
            Shader = SKShader.CreateLinearGradient(new SKPoint(c.X, c.Y - u * 0.5f), new SKPoint(c.X, c.Y + u * 0.5f),
                [Palette.Mix(p.Light, SKColors.White, 0.35f), Palette.Mix(p.Light, p.Accent, 0.45f)], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(c, u * 0.45f, ring);
        using var edge = Pictures.Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.3f), u * 0.012f);
        // These two thin circles lie exactly on the outer and inner border of the ring; if its
        // radius or width changes, they must change too.
        canvas.DrawCircle(c, u * 0.485f, edge);
        canvas.DrawCircle(c, u * 0.415f, edge);
        using var glint = Pictures.Draw.Line(SKColors.White.WithAlpha(200), u * 0.025f);
        // Skia counts angles clockwise from the right, so 200 to 250 degrees is the upper left,
        // and the radius follows the middle of the ring.
        canvas.DrawArc(SKRect.Create(c.X - u * 0.45f, c.Y - u * 0.45f, u * 0.9f, u * 0.9f), 200, 50, false, glint);
    }

    /// <summary>A row of five night-lights, lit where the pattern has a 1.</summary>
    static void Lamps(SKCanvas canvas, SKRect r, Palette p, string pattern)
    {
        // The number of lamps is the length of the pattern, and five is just the default. The
        // lower limit of 1 avoids dividing by zero for an empty pattern, which then draws nothing.
        var w = r.Width / Math.Max(1, pattern.Length);
        for (var i = 0; i < pattern.Length; i++)
        {
            // Half a cell is added to reach its centre: with "01000" on a width of 500, the lit
            // second lamp stands at 150.
            var c = new SKPoint(r.Left + (i + 0.5f) * w, r.MidY);
            var lit = pattern[i] == '1';
            if (lit)
            {
                // The halo fades to full transparency at 0.6w. It enters the neighbouring cells
                // but stops before their bulbs, which begin 0.72w away. It comes before the bulb
                // so that the bulb stays crisp.
                using var halo = Pictures.Draw.Radial(c, w * 0.6f, p.Light.WithAlpha(200), p.Light.WithAlpha(0));
                canvas.DrawCircle(c, w * 0.6f, halo);
            }
            using var bulb = Pictures.Draw.Fill(lit ? p.Light : Palette.Mix(p.Mid, SKColors.Black, 0.3f));
            canvas.DrawCircle(c, w * 0.28f, bulb);
            using var stand = Pictures.Draw.Fill(p.Paper);
            canvas.DrawRect(SKRect.Create(c.X - w * 0.05f, c.Y + w * 0.28f, w * 0.1f, w * 0.5f), stand);
        }
    }

    /// <summary>The bedroom door with its number plate.</summary>
    static void Door(SKCanvas canvas, SKRect r, Palette p, string plate)
    {
        // The door takes the middle 56% of the width, and knob and plate are measured on the door
        // and not on r.
        var door = SKRect.Create(r.MidX - r.Width * 0.28f, r.Top + r.Height * 0.04f, r.Width * 0.56f, r.Height * 0.92f);
        using var wood = Pictures.Draw.Fill(p.Mid);
        Pictures.Draw.Round(canvas, door, wood);
        using var knob = Pictures.Draw.Fill(p.Light);
        canvas.DrawCircle(door.Right - door.Width * 0.14f, door.MidY, door.Width * 0.06f, knob);
        var plateBox = SKRect.Create(door.Left + door.Width * 0.15f, door.Top + door.Height * 0.12f, door.Width * 0.7f, door.Height * 0.18f);
        using var plateFill = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, plateBox, plateFill);
        // Without a number the plate stays blank, since the missing argument arrives as an empty
        // string.
        if (plate.Length > 0) Pictures.Draw.Title(canvas, plate, plateBox, p.Ink, p.Paper, plateBox.Height * 0.7f);
    }
}
