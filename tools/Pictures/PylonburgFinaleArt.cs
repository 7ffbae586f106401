/*
 * Draws each picture or card art directly onto a Skia canvas, inside the rectangle the caller
 * gives. Picture and Card are the two ways in: they pick a drawing by name and throw when no
 * drawing has that name. The larger scenes reuse the smaller ones: Comic builds on Cover, Strip on
 * StripPanel, and both Cover and StripPanel on Skyline and Burst. Positions and sizes are
 * fractions of the rectangle, so one routine serves a full picture as well as a small cell inside
 * another. Later shapes cover earlier ones, so the order of the draw calls is part of each design.
 * The only shared state is a set of fixed colours.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of Pylonburg's two finales: the cover of the players' comic, Techmax and his final form with the
/// glows the fight tints, the three heroes and their powers, the round and miss bursts, and the comic strip whole,
/// broken and in its pieces. Pictures and card arts named "py_fin_..." come here.
/// </summary>
static class PylonburgFinaleArt
{
    /// <summary>
    /// The shorter side of the rectangle. Sizes taken from it keep discs round and figures in
    /// proportion when the rectangle is not square.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// The heroes' colours stay the same whatever palette is passed in. Cover, Hero, StripPanel and
    /// Glows read these fields, so changing one recolours that hero in all of them; Torrent and
    /// Volt also light Techmax's chest.
    /// </summary>
    static readonly SKColor Blaze = Palette.Parse("#ed3a2e");
    static readonly SKColor Torrent = Palette.Parse("#3380fa");
    static readonly SKColor Volt = Palette.Parse("#ffd626");
    static readonly SKColor Steel = Palette.Parse("#3a4262");
    static readonly SKColor SteelDark = Palette.Parse("#1c2138");

    /// <summary>
    /// Chooses by e.Draw. Only the hero and the strip piece read e.Args, and each has a default for
    /// an empty list; an unknown name throws with the picture's file in the message.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "py_fin_cover": Cover(canvas, r, p); break;
            case "py_fin_techmax": Techmax(canvas, r, false, false); break;
            case "py_fin_techmax_glow": Techmax(canvas, r, false, true); break;
            case "py_fin_mega": Techmax(canvas, r, true, false); break;
            case "py_fin_mega_glow": Techmax(canvas, r, true, true); break;
            case "py_fin_hero": Hero(canvas, r, e.Args.Count > 0 ? e.Args[0] : "blaze"); break;
            case "py_fin_power": Burst(canvas, r, SKColors.White, 14, 0.55f); break;
            case "py_fin_miss": Miss(canvas, r); break;
            case "py_fin_burst": Plate(canvas, r, p); break;
            case "py_fin_strip": Strip(canvas, r, p, false); break;
            case "py_fin_strip_broken": Strip(canvas, r, p, true); break;
            // Without an argument this is panel 1. Text that is not a whole number makes int.Parse
            // throw, while a number other than 1 or 2 is accepted and gives the last panel.
            case "py_fin_piece": StripPanel(canvas, r, p, int.Parse(e.Args.Count > 0 ? e.Args[0] : "1", System.Globalization.CultureInfo.InvariantCulture)); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "py_fin_comic": Comic(canvas, r, p, c.Args.Count > 0 ? c.Args[0] : ""); break;
            case "py_fin_glows": Glows(canvas, r, p); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>
    /// A name it does not know gives Blaze's colour instead of an error. Hero's emblem switch falls
    /// back to the flame in the same way, so colour and emblem agree; a new hero needs a case in
    /// both.
    /// </summary>
    static SKColor HeroColour(string name) => name switch { "torrent" => Torrent, "volt" => Volt, _ => Blaze };

    /// <summary>The comic's cover: the city's pylons at night under a plain band where the title is written, and the
    /// three heroes' colours rising over the roofs.</summary>
    static void Cover(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Draw.Vertical(r, p.Mid, p.Deep);
        Draw.Raised(canvas, r, ground);
        // The band covers 0.04 to 0.96 of the width and 0.06 to 0.36 of the height. Comic places
        // its title inside these limits with numbers of its own, so move the two together.
        var band = SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.06f, r.Width * 0.92f, r.Height * 0.3f);
        using var paper = Draw.Fill(p.Paper);
        Draw.Round(canvas, band, paper);
        Skyline(canvas, SKRect.Create(r.Left, r.Top + r.Height * 0.55f, r.Width, r.Height * 0.45f), p);
        SKColor[] colours = [Blaze, Torrent, Volt];
        for (var i = 0; i < 3; i++)
        {
            // The centres stand at 0.3, 0.5 and 0.7 of the width. On a cover wider than tall the
            // bursts span roughly 0.44 to 0.68 of the height, which clears the band ending at 0.36
            // and the tallest roof at about 0.78.
            var c = new SKPoint(r.Left + r.Width * (0.3f + 0.2f * i), r.Top + r.Height * 0.56f);
            Burst(canvas, SKRect.Create(c.X - U(r) * 0.12f, c.Y - U(r) * 0.12f, U(r) * 0.24f, U(r) * 0.24f), colours[i], 10, 0.5f);
        }
    }

    /// <summary>Steel pylons and roofs against the sky, their lines in the palette's light colour.</summary>
    static void Skyline(SKCanvas canvas, SKRect r, Palette p)
    {
        using var roofs = Draw.Fill(p.Deep);
        using var path = new SKPath();
        path.MoveTo(r.Left, r.Bottom);
        float[] heights = [0.5f, 0.7f, 0.45f, 0.8f, 0.55f, 0.65f, 0.4f, 0.75f];
        for (var i = 0; i < heights.Length; i++)
        {
            var x0 = r.Left + r.Width * i / heights.Length;
            var x1 = r.Left + r.Width * (i + 1) / heights.Length;
            // The 0.6 keeps the roofs low so the pylons stand out above them: the tallest, 0.8,
            // reaches 0.48 of the height, while a pylon's tip is at 0.95.
            var y = r.Bottom - r.Height * heights[i] * 0.6f;
            path.LineTo(x0, y);
            // This x1 is the next roof's x0, so the next LineTo draws the upright wall between two
            // flat roofs.
            path.LineTo(x1, y);
        }
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        canvas.DrawPath(path, roofs);
        using var line = Draw.Line(p.Light, MathF.Max(2, r.Height * 0.02f));
        foreach (var fx in new[] { 0.18f, 0.62f })
        {
            var x = r.Left + r.Width * fx;
            var top = r.Top + r.Height * 0.05f;
            canvas.DrawLine(x - r.Width * 0.05f, r.Bottom, x, top, line);
            canvas.DrawLine(x + r.Width * 0.05f, r.Bottom, x, top, line);
            for (var k = 1; k < 4; k++)
            {
                var y = top + (r.Bottom - top) * k / 4f;
                // The legs spread from nothing at the tip to 0.05 of the width at the foot, so a
                // crossbar grows with the same k / 4 and ends on both legs. For k = 2 it lies
                // halfway down and reaches 0.025 to each side.
                var half = r.Width * 0.05f * k / 4f;
                canvas.DrawLine(x - half, y, x + half, y, line);
            }
        }
    }

    /// <summary>Techmax, a steel robot with a red visor and pylon horns; his final form wears a spiked crown and
    /// shoulder plates. The glow is his silhouette alone, drawn white for the fight to tint.</summary>
    static void Techmax(SKCanvas canvas, SKRect r, bool mega, bool glow)
    {
        // Every part is placed from the centre in units of u. The highest point is the final
        // form's middle spike, 0.32 + 0.16 = 0.48u above the centre, so the figure stays inside
        // the square; taller parts would leave it.
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        // One paint fills the whole body, so the glow has exactly the figure's shape and lies over
        // it when both are drawn in the same rectangle. A new body part should use this paint and
        // come before the glow's return.
        using var body = glow ? Draw.Fill(SKColors.White.WithAlpha(200)) : Draw.Vertical(r, Steel, SteelDark);
        var torso = SKRect.Create(c.X - u * 0.26f, c.Y - u * 0.02f, u * 0.52f, u * 0.42f);
        var head = SKRect.Create(c.X - u * 0.17f, c.Y - u * 0.32f, u * 0.34f, u * 0.28f);
        canvas.DrawRoundRect(torso, u * 0.06f, u * 0.06f, body);
        canvas.DrawRoundRect(head, u * 0.05f, u * 0.05f, body);
        // Both horns are one polygon, whose lower edge runs 0.02u below the head's top and is
        // hidden in the head.
        using var horns = Draw.Polygon(c.X - u * 0.15f, head.Top + u * 0.02f, c.X - u * 0.24f, head.Top - u * 0.14f, c.X - u * 0.08f, head.Top,
            c.X + u * 0.08f, head.Top, c.X + u * 0.24f, head.Top - u * 0.14f, c.X + u * 0.15f, head.Top + u * 0.02f);
        canvas.DrawPath(horns, body);
        if (mega)
        {
            // Despite its name this polygon is the shoulder plates, reaching 0.42u to each side
            // across the top of the torso. The crown itself is the loop of spikes below.
            using var crown = Draw.Polygon(c.X - u * 0.42f, torso.Top + u * 0.12f, c.X - u * 0.3f, torso.Top - u * 0.06f, c.X + u * 0.3f, torso.Top - u * 0.06f,
                c.X + u * 0.42f, torso.Top + u * 0.12f, c.X + u * 0.26f, torso.Top + u * 0.1f, c.X - u * 0.26f, torso.Top + u * 0.1f);
            canvas.DrawPath(crown, body);
            for (var i = -2; i <= 2; i++)
            {
                // Five spikes 0.07u apart, tallest in the middle: their tips stand 0.12, 0.14,
                // 0.16, 0.14 and 0.12u above the head.
                using var spike = Draw.Polygon(c.X + i * u * 0.07f - u * 0.03f, head.Top - u * 0.02f, c.X + i * u * 0.07f, head.Top - u * (0.16f - 0.02f * Math.Abs(i)),
                    c.X + i * u * 0.07f + u * 0.03f, head.Top - u * 0.02f);
                canvas.DrawPath(spike, body);
            }
        }
        // The arms touch the torso's sides, which lie 0.26u from the centre, and reach out to
        // 0.38u.
        canvas.DrawRoundRect(SKRect.Create(c.X - u * 0.38f, torso.Top + u * 0.06f, u * 0.12f, u * 0.3f), u * 0.05f, u * 0.05f, body);
        canvas.DrawRoundRect(SKRect.Create(c.X + u * 0.26f, torso.Top + u * 0.06f, u * 0.12f, u * 0.3f), u * 0.05f, u * 0.05f, body);
        // The visor, rims and core have colours of their own, so the glow stops before them and
        // stays plain white.
        if (glow) return;
        using var visor = Draw.Fill(Palette.Parse("#ff3b30"));
        canvas.DrawRoundRect(SKRect.Create(head.Left + u * 0.04f, head.MidY - u * 0.04f, head.Width - u * 0.08f, u * 0.08f), u * 0.04f, u * 0.04f, visor);
        using var rim = Draw.Line(Palette.Parse("#8b93b8"), MathF.Max(2, u * 0.012f));
        canvas.DrawRoundRect(torso, u * 0.06f, u * 0.06f, rim);
        canvas.DrawRoundRect(head, u * 0.05f, u * 0.05f, rim);
        using var core = Draw.Radial(new SKPoint(c.X, torso.MidY), u * 0.08f, mega ? Volt : Torrent, SteelDark);
        canvas.DrawCircle(c.X, torso.MidY, u * 0.08f, core);
    }

    /// <summary>A hero on a disc of their colour, their emblem in paper white: Blaze's flame, Torrent's drop,
    /// Volt's bolt.</summary>
    static void Hero(SKCanvas canvas, SKRect r, string name)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        var colour = HeroColour(name);
        using var disc = Draw.Radial(c, u * 0.46f, Palette.Mix(colour, SKColors.White, 0.25f), Palette.Mix(colour, SKColors.Black, 0.35f));
        canvas.DrawCircle(c, u * 0.46f, disc);
        using var rim = Draw.Line(SKColors.White, u / 24);
        canvas.DrawCircle(c, u * 0.46f, rim);
        using var emblem = Draw.Fill(SKColors.White);
        // Each branch hands over a new path, which this using disposes after the drawing; Drop and
        // Flame must therefore not return a shared one.
        using var path = name switch
        {
            "torrent" => Drop(c, u),
            "volt" => Draw.Polygon(c.X + u * 0.06f, c.Y - u * 0.3f, c.X - u * 0.16f, c.Y + u * 0.04f, c.X - u * 0.01f, c.Y + u * 0.04f,
                c.X - u * 0.07f, c.Y + u * 0.3f, c.X + u * 0.16f, c.Y - u * 0.06f, c.X + u * 0.01f, c.Y - u * 0.06f),
            _ => Flame(c, u),
        };
        canvas.DrawPath(path, emblem);
    }

    static SKPath Drop(SKPoint c, float u)
    {
        var path = new SKPath();
        path.MoveTo(c.X, c.Y - u * 0.3f);
        path.CubicTo(c.X + u * 0.08f, c.Y - u * 0.12f, c.X + u * 0.2f, c.Y + u * 0.02f, c.X + u * 0.2f, c.Y + u * 0.1f);
        // The control points lie at 0.24u but only pull the curve: its lowest point is 0.25 * 0.1
        // + 0.75 * 0.24 = 0.205u below the centre.
        path.CubicTo(c.X + u * 0.2f, c.Y + u * 0.24f, c.X - u * 0.2f, c.Y + u * 0.24f, c.X - u * 0.2f, c.Y + u * 0.1f);
        path.CubicTo(c.X - u * 0.2f, c.Y + u * 0.02f, c.X - u * 0.08f, c.Y - u * 0.12f, c.X, c.Y - u * 0.3f);
        path.Close();
        return path;
    }

    static SKPath Flame(SKPoint c, float u)
    {
        var path = new SKPath();
        path.MoveTo(c.X, c.Y - u * 0.32f);
        path.CubicTo(c.X + u * 0.06f, c.Y - u * 0.14f, c.X + u * 0.22f, c.Y - u * 0.06f, c.X + u * 0.18f, c.Y + u * 0.14f);
        path.CubicTo(c.X + u * 0.14f, c.Y + u * 0.3f, c.X - u * 0.14f, c.Y + u * 0.3f, c.X - u * 0.18f, c.Y + u * 0.14f);
        // The left side is drawn in two curves meeting at (-0.06u, -0.16u), which puts a notch
        // there and makes the flame lopsided, unlike the drop.
        path.CubicTo(c.X - u * 0.2f, c.Y, c.X - u * 0.08f, c.Y - u * 0.06f, c.X - u * 0.06f, c.Y - u * 0.16f);
        path.CubicTo(c.X - u * 0.02f, c.Y - u * 0.1f, c.X, c.Y - u * 0.2f, c.X, c.Y - u * 0.32f);
        path.Close();
        return path;
    }

    /// <summary>A comic burst of <paramref name="points"/> spikes, its inner radius a fraction of the outer.</summary>
    static void Burst(SKCanvas canvas, SKRect r, SKColor colour, int points, float inner)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var rx = r.Width * 0.48f;
        var ry = r.Height * 0.48f;
        using var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Even corners are spike tips and odd ones the notches between, hence two corners for
            // each point. The angle starts at -90 degrees, so the first spike points up; with 12
            // points the corners are 15 degrees apart and the tips 30.
            var k = i % 2 == 0 ? 1 : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var pt = new SKPoint(c.X + rx * k * MathF.Cos(a), c.Y + ry * k * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt);
            else path.LineTo(pt);
        }
        path.Close();
        using var fill = Draw.Fill(colour);
        canvas.DrawPath(path, fill);
    }

    /// <summary>A miss: a dark red burst crossed out in white.</summary>
    static void Miss(SKCanvas canvas, SKRect r)
    {
        Burst(canvas, r, Palette.Parse("#8e1a14"), 12, 0.62f);
        var u = U(r);
        using var cross = Draw.Line(SKColors.White, u / 12);
        // In a square the cross ends about 0.25u from the centre, inside the burst's notches at
        // 0.62 * 0.48 = 0.30u, so the white stays on red.
        canvas.DrawLine(r.MidX - u * 0.18f, r.MidY - u * 0.18f, r.MidX + u * 0.18f, r.MidY + u * 0.18f, cross);
        canvas.DrawLine(r.MidX + u * 0.18f, r.MidY - u * 0.18f, r.MidX - u * 0.18f, r.MidY + u * 0.18f, cross);
    }

    /// <summary>The round's announcement: a signal-yellow burst round a plain paper plate the widget writes on.</summary>
    static void Plate(SKCanvas canvas, SKRect r, Palette p)
    {
        Burst(canvas, r, p.Accent, 16, 0.7f);
        using var paper = Draw.Fill(p.Paper);
        // The plate reaches 0.36 of the width to each side of the middle, past the burst's notches
        // at 0.7 * 0.48 = 0.336 but short of its tips at 0.48, so only spikes show at left and
        // right.
        var plate = SKRect.Create(r.Left + r.Width * 0.14f, r.Top + r.Height * 0.2f, r.Width * 0.72f, r.Height * 0.6f);
        Draw.Round(canvas, plate, paper);
    }

    /// <summary>The strip of three panels, or its frames alone with dashed places where the pieces go.</summary>
    static void Strip(SKCanvas canvas, SKRect r, Palette p, bool broken)
    {
        using var ground = Draw.Fill(broken ? Palette.Mix(p.Deep, p.Mid, 0.5f) : p.Paper);
        Draw.Raised(canvas, r, ground);
        // The numbers suit a strip of 980 by 340: cells of 300 with centres 320 apart leave gaps
        // and margins of 20. Cell size follows the height and spacing the width, so a strip
        // narrower than about 2.7 times its height makes the cells overlap.
        var w = r.Height * 300 / 340;
        for (var i = 0; i < 3; i++)
        {
            var cx = r.MidX + (i - 1) * r.Width * 320 / 980;
            // Both states use the same cells, so the dashed places match the panels of the whole
            // strip in position, size and corner rounding.
            var cell = SKRect.Create(cx - w / 2, r.MidY - w / 2, w, w);
            if (broken)
            {
                using var dashed = Draw.Line(p.Light, MathF.Max(2, w * 0.02f));
                dashed.PathEffect = SKPathEffect.CreateDash([w * 0.06f, w * 0.04f], 0);
                canvas.DrawRoundRect(cell, w * 0.05f, w * 0.05f, dashed);
            }
            else StripPanel(canvas, cell, p, i + 1);
        }
    }

    /// <summary>Panel <paramref name="n"/> of the strip: the heroes arrive, they strike Techmax, the city is saved.</summary>
    static void StripPanel(SKCanvas canvas, SKRect r, Palette p, int n)
    {
        var u = U(r);
        using var sky = Draw.Vertical(r, p.Mid, p.Deep);
        canvas.DrawRoundRect(r, u * 0.05f, u * 0.05f, sky);
        canvas.Save();
        // The clip keeps the skyline, the beams and the rest of the scene inside the panel's
        // rounded corners.
        canvas.ClipRoundRect(new SKRoundRect(r, u * 0.05f, u * 0.05f), antialias: true);
        Skyline(canvas, SKRect.Create(r.Left, r.Top + r.Height * 0.62f, r.Width, r.Height * 0.38f), p);
        SKColor[] colours = [Blaze, Torrent, Volt];
        switch (n)
        {
            case 1:
                for (var i = 0; i < 3; i++)
                {
                    // The bursts step down to the right: left edges at 0.1, 0.38 and 0.66 of the
                    // width, tops at 0.15, 0.23 and 0.31 of the height.
                    var box = SKRect.Create(r.Left + r.Width * (0.1f + 0.28f * i), r.Top + r.Height * (0.15f + 0.08f * i), u * 0.24f, u * 0.24f);
                    Burst(canvas, box, colours[i], 9, 0.5f);
                }
                break;
            case 2:
                Techmax(canvas, SKRect.Create(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.08f, u * 0.62f, u * 0.62f), false, false);
                for (var i = 0; i < 3; i++)
                {
                    using var beam = Draw.Line(colours[i], u * 0.04f);
                    // The beams leave the left side at 0.2, 0.4 and 0.6 of the height and meet at
                    // (0.5, 0.38), just left of Techmax's middle at (0.61, 0.39) in a square
                    // panel. They come after him so that they cross over his body.
                    canvas.DrawLine(r.Left + u * 0.04f, r.Top + r.Height * (0.2f + 0.2f * i), r.Left + r.Width * 0.5f, r.Top + r.Height * 0.38f, beam);
                }
                break;
            // Takes 3 and any other number, so a wrong panel number shows the saved city instead
            // of failing.
            default:
                using (var sun = Draw.Radial(new SKPoint(r.MidX, r.Top + r.Height * 0.32f), u * 0.3f, p.Accent, p.Accent.WithAlpha(0)))
                    canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.32f, u * 0.3f, sun);
                using (var star = Draw.Star(new SKPoint(r.MidX, r.Top + r.Height * 0.32f), u * 0.16f, u * 0.07f))
                using (var fill = Draw.Fill(p.Paper))
                    canvas.DrawPath(star, fill);
                break;
        }
        // The clip must end before the frame is drawn: the frame's line is centred on the panel's
        // edge, and its outer half would be cut away.
        canvas.Restore();
        using var frame = Draw.Line(p.Ink, MathF.Max(2, u * 0.025f));
        canvas.DrawRoundRect(r, u * 0.05f, u * 0.05f, frame);
    }

    /// <summary>The card of a finale: the comic's cover with its title written on its band.</summary>
    static void Comic(SKCanvas canvas, SKRect r, Palette p, string title)
    {
        // The height comes from the width at 900 to 520, whatever the card's own height. A card
        // lower than about 0.61 of its width would let the cover run past its bottom edge.
        var cover = SKRect.Create(r.Left, r.Top + r.Height * 0.05f, r.Width, r.Width * 520 / 900);
        Cover(canvas, cover, p);
        var band = SKRect.Create(cover.Left + cover.Width * 0.08f, cover.Top + cover.Height * 0.08f, cover.Width * 0.84f, cover.Height * 0.26f);
        Draw.Title(canvas, title, band, p.Ink, p.Paper, band.Height * 0.7f);
    }

    /// <summary>Techmax's glows and the heroes each asks for, as the fight's rules tell them: one hero's colour
    /// for that hero, a mixture for the two it is mixed from.</summary>
    static void Glows(SKCanvas canvas, SKRect r, Palette p)
    {
        (SKColor glow, SKColor[] heroes)[] rows =
        [
            (Blaze, [Blaze]), (Torrent, [Torrent]), (Volt, [Volt]),
            (Palette.Parse("#9e47eb"), [Blaze, Torrent]), (Palette.Parse("#40d161"), [Torrent, Volt]), (Palette.Parse("#ff8c1f"), [Blaze, Volt]),
        ];
        // The rows share the height equally, so another row makes all of them smaller. The mixed
        // glows are written out as colours, not computed, and do not follow a change to Blaze,
        // Torrent or Volt.
        var h = r.Height / rows.Length;
        for (var i = 0; i < rows.Length; i++)
        {
            var y = r.Top + h * (i + 0.5f);
            using var glow = Draw.Fill(rows[i].glow);
            // Radii come from the row's height: in a row of 100 the glow is 68 across and cannot
            // touch its neighbours.
            canvas.DrawCircle(r.Left + r.Width * 0.18f, y, h * 0.34f, glow);
            using var arrow = Draw.Line(p.Light, h * 0.06f);
            canvas.DrawLine(r.Left + r.Width * 0.34f, y, r.Left + r.Width * 0.5f, y, arrow);
            for (var k = 0; k < rows[i].heroes.Length; k++)
            {
                // The first hero stands at 0.64 of the width and the second at 0.84; a glow for
                // one hero leaves the second place empty. A third would land at 1.04, outside the
                // card.
                var x = r.Left + r.Width * (0.64f + 0.2f * k);
                using var disc = Draw.Fill(rows[i].heroes[k]);
                canvas.DrawCircle(x, y, h * 0.3f, disc);
                using var rim = Draw.Line(SKColors.White, h * 0.04f);
                canvas.DrawCircle(x, y, h * 0.3f, rim);
            }
        }
    }
}
