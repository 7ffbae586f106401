/*
 * Draws the pictures and card illustrations of the arcade hall onto a SkiaSharp canvas. Picture
 * and Card are the ways in by name: each picks a private drawing by its "ak_..." name, hands it
 * the entry's arguments and throws on a name it does not know, while Arcade is a whole scene
 * marked with its scene kind. Sizes and places are nearly all shares of the rectangle given, so a
 * drawing works at any size. Paint goes on from back to front, and the order of the calls decides
 * what covers what. The one shared piece of data is the fixed table of directions; no drawing
 * leaves anything behind for the next.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the Arkelby arcade hall: the hall's row of cabinets (its cover scene "arcade"), the fighting
/// cabinet's screen, stick, buttons and chips, the space shooter's ship, shots and enemy, the torch and what it
/// lights, the photo booth's overlay, and the cards of the deck. Pictures and card arts named "ak_..." come here.
/// </summary>
static class ArkelbyArt
{
    /// <summary>
    /// The fallback is for an argument that is absent; one that is present but empty is returned as
    /// it is.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;
    /// <summary>
    /// The shorter side is the unit for circles and line widths, so they keep their shape and fit
    /// inside an oblong rectangle.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);

    /// <summary>
    /// The text matters to the wall code and the score alone, and null becomes an empty string
    /// there.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p, string? text)
    {
        switch (e.Draw)
        {
            // Without an argument the stars are drawn once over the whole rectangle.
            case "ak_stars": StarField(canvas, r, p, Arg(e.Args, 0, "")); break;
            case "ak_cab_screen": CabinetScreen(canvas, r, p); break;
            case "ak_cab_band": Band(canvas, r, p); break;
            case "ak_cab_cobra": Fighter(canvas, r, p); break;
            case "ak_cab_fight": Burst(canvas, r, p.Accent, Pale(p.Accent, 0.5f), 12); break;
            case "ak_cab_title": Marquee(canvas, r, p); break;
            case "ak_cab_glow": Glow(canvas, r, SKColors.White); break;
            case "ak_chip": Chip(canvas, r, p, false); break;
            case "ak_chip_glow": Chip(canvas, r, p, true); break;
            // Without an argument the stick stands upright, while the arrow further down points
            // up.
            case "ak_stick": Stick(canvas, r, p, Arg(e.Args, 0, "none")); break;
            case "ak_hit": Burst(canvas, r, SKColor.Parse("#ffd23e"), SKColors.White, 14); break;
            case "ak_missed": Missed(canvas, r, p); break;
            case "ak_arrow": Arrow(canvas, r, p, Arg(e.Args, 0, "up")); break;
            case "ak_ship": Ship(canvas, r, p); break;
            case "ak_laser": Laser(canvas, r, p); break;
            case "ak_boom": Burst(canvas, r, SKColor.Parse("#ff8a3e"), SKColor.Parse("#fff2a8"), 10); break;
            case "ak_enemy": Enemy(canvas, r, p); break;
            case "ak_wall_code": WallCode(canvas, r, p, text ?? ""); break;
            // The same fading disc serves three pictures; here it is pure red, fading out in its
            // alpha.
            case "ak_torch_mask": Glow(canvas, r, SKColors.Red); break;
            case "ak_torch_light": Glow(canvas, r, SKColor.Parse("#fff4c0").WithAlpha(150)); break;
            // The argument is the number of the flicker picture. It is read independently of the
            // machine's language, and text that is not a whole number throws.
            case "ak_neon": Neon(canvas, r, p, int.Parse(Arg(e.Args, 0, "1"), System.Globalization.CultureInfo.InvariantCulture)); break;
            case "ak_ghost": Ghost(canvas, r); break;
            case "ak_score": Score(canvas, r, p, text ?? ""); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// Works like Picture, but for the deck. A new card drawing needs its case here, or building
    /// that card throws.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "ak_changer": Changer(canvas, r, p, Arg(c.Args, 0)); break;
            case "ak_storeroom": Storeroom(canvas, r, p); break;
            case "ak_torch": Torch(canvas, r, p); break;
            case "ak_poster": Poster(canvas, r, p); break;
            case "ak_booth": Booth(canvas, r, p); break;
            // This and the shooter share one drawing; the flag picks the screen's colour and what
            // is on it.
            case "ak_cabinet": Cabinet(canvas, r, p, false); break;
            case "ak_shooter": Cabinet(canvas, r, p, true); break;
            case "ak_fuses": Fuses(canvas, r, p, Arg(c.Args, 0)); break;
            // Takes the whole argument list, because each argument is one line of the sheet.
            case "ak_moves": Moves(canvas, r, p, c.Args); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    // ---- the cover scene ----

    /// <summary>The arcade hall after closing: a row of cabinets with glowing screens under a neon sign.</summary>
    [SceneKind("arcade")]
    public static void Arcade(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var wall = Draw.Vertical(r, Dark(p.Deep, 0.3f), p.Mid);
        canvas.DrawRect(r, wall);
        using var floor = Draw.Fill(Dark(p.Deep, 0.2f));
        // The floor line at 78% of the height is used again below, to set how tall the cabinets
        // are.
        var floorTop = r.Top + r.Height * 0.78f;
        canvas.DrawRect(SKRect.Create(r.Left, floorTop, r.Width, r.Bottom - floorTop), floor);
        // Seventeen lines fan out from the middle, 8% of the width apart at the back and 20% at
        // the front, which makes the floor recede. The outer ones end beyond the sides (i = 5
        // lands a whole width from the middle), so the tiles reach the front corners.
        using var tiles = Draw.Line(p.Accent.WithAlpha(70), u * 0.006f);
        for (var i = -8; i <= 8; i++)
            canvas.DrawLine(r.MidX + i * r.Width * 0.08f, floorTop, r.MidX + i * r.Width * 0.2f, r.Bottom, tiles);
        // The neon sign over the row.
        var sign = SKRect.Create(r.MidX - u * 0.3f, r.Top + r.Height * 0.08f, u * 0.6f, u * 0.1f);
        using var neon = Draw.Line(p.Accent, u * 0.014f);
        canvas.DrawRoundRect(sign, u * 0.05f, u * 0.05f, neon);
        // The same outline again, nearly three times as wide and mostly transparent, gives the
        // tube its haze.
        using var neonGlow = Draw.Line(p.Accent.WithAlpha(70), u * 0.04f);
        canvas.DrawRoundRect(sign, u * 0.05f, u * 0.05f, neonGlow);
        using var zig = Draw.Line(p.Light, u * 0.012f);
        var path = new SKPath();
        // Nine points from 10% to 90% of the sign's width, even ones above the middle and odd ones
        // below, make the zigzag.
        for (var i = 0; i <= 8; i++)
        {
            var x = sign.Left + sign.Width * (0.1f + 0.1f * i);
            var y = sign.MidY + (i % 2 == 0 ? -1 : 1) * sign.Height * 0.2f;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        canvas.DrawPath(path, zig);
        // The cabinets.
        var count = Math.Max(3, (int)(r.Width / (u * 0.28f)));
        // The width is shared out evenly, so the row ends exactly at the right edge. At 1600 x 900
        // the unit is 900, one cabinet wants 252, and 1600 / 252 = 6.3 gives 6 cabinets of about
        // 267 each.
        var w = r.Width / count;
        for (var i = 0; i < count; i++)
        {
            // A gap of 12% is left on either side within a cabinet's share. The height works out
            // so that the foot stands 4% of the unit below the floor line, on the floor rather
            // than at its edge.
            var box = SKRect.Create(r.Left + i * w + w * 0.12f, r.Top + r.Height * 0.32f, w * 0.76f, floorTop - r.Top - r.Height * 0.32f + u * 0.04f);
            CabinetShape(canvas, box, p, i % 2 == 0 ? p.Light : p.Accent);
        }
    }

    /// <summary>
    /// Draws one cabinet for both the hall's row and the single-cabinet cards. Every measure is a
    /// share of the box, so the small and the large ones look alike.
    /// </summary>
    static void CabinetShape(SKCanvas canvas, SKRect box, Palette p, SKColor screenColour)
    {
        using var body = Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.3f));
        canvas.DrawRoundRect(box, box.Width * 0.06f, box.Width * 0.06f, body);
        // Cabinet works out this same rectangle to place its figures, so the four shares must be
        // changed in both places.
        var screen = SKRect.Create(box.Left + box.Width * 0.12f, box.Top + box.Height * 0.12f, box.Width * 0.76f, box.Height * 0.32f);
        // The radius is the full width of the screen, so the sides lie halfway along the gradient
        // and keep some of the glow.
        using var glow = Draw.Radial(new SKPoint(screen.MidX, screen.MidY), screen.Width, screenColour, Dark(screenColour, 0.6f));
        canvas.DrawRect(screen, glow);
        using var marquee = Draw.Fill(screenColour.WithAlpha(200));
        canvas.DrawRect(SKRect.Create(box.Left + box.Width * 0.08f, box.Top + box.Height * 0.03f, box.Width * 0.84f, box.Height * 0.06f), marquee);
        using var panel = Draw.Fill(Dark(p.Mid, 0.2f));
        // The desk starts at 50% of the height, just below the screen, which ends at 44%. Stick
        // and buttons are placed from the desk and move with it.
        var desk = SKRect.Create(box.Left, box.Top + box.Height * 0.5f, box.Width, box.Height * 0.12f);
        canvas.DrawRect(desk, panel);
        using var knob = Draw.Fill(p.Accent);
        canvas.DrawCircle(desk.Left + desk.Width * 0.3f, desk.MidY, desk.Height * 0.3f, knob);
        using var button = Draw.Fill(p.Light);
        canvas.DrawCircle(desk.Left + desk.Width * 0.62f, desk.MidY, desk.Height * 0.2f, button);
        canvas.DrawCircle(desk.Left + desk.Width * 0.8f, desk.MidY, desk.Height * 0.2f, button);
    }

    // ---- the fighting cabinet ----

    /// <summary>A star field; "tall" or "wide" draws the same square of stars twice, one after the other, so that
    /// a window sliding along it wraps round without a seam.</summary>
    static void StarField(SKCanvas canvas, SKRect r, Palette p, string twice)
    {
        using var ground = Draw.Fill(Dark(p.Deep, 0.3f));
        canvas.DrawRect(r, ground);
        // One copy of the stars takes half the rectangle, the lower or right half being left for
        // the second copy. The word is expected to be "tall", "wide" or empty.
        var tile = twice switch
        {
            "tall" => SKRect.Create(r.Left, r.Top, r.Width, r.Height / 2),
            "wide" => SKRect.Create(r.Left, r.Top, r.Width / 2, r.Height),
            _ => r,
        };
        // The second copy is moved by exactly one tile, so a window one tile long shows the same
        // stars at either end of its travel.
        for (var copy = 0; copy < (twice.Length > 0 ? 2 : 1); copy++)
        {
            var at = twice == "tall" ? SKRect.Create(tile.Left, tile.Top + copy * tile.Height, tile.Width, tile.Height)
                : SKRect.Create(tile.Left + copy * tile.Width, tile.Top, tile.Width, tile.Height);
            // Both copies pass the same size, numbers and colours and differ only in position;
            // anything that varied from copy to copy would make the seam visible. The amount
            // follows the area: a tile of 500 x 500 gives 100 here and 27 in the next call.
            Scenery.Stars(canvas, at, 1, (int)(at.Width * at.Height / 2500), p.Paper.WithAlpha(200), 17);
            Scenery.Stars(canvas, at, 1, (int)(at.Width * at.Height / 9000), p.Light.WithAlpha(220), 29);
        }
    }

    static void CabinetScreen(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Draw.Vertical(r, Dark(p.Deep, 0.2f), p.Mid);
        Draw.Round(canvas, r, sky);
        var u = U(r);
        // The sun fades to a transparent form of its own colour. Its centre is at 62% of the
        // height and the stage, painted afterwards from 72% down, hides its lower part, so it
        // seems to stand on the horizon.
        using var sun = Draw.Radial(new SKPoint(r.MidX, r.Top + r.Height * 0.62f), u * 0.35f, p.Accent, p.Accent.WithAlpha(0));
        canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.62f, u * 0.35f, sun);
        using var stage = Draw.Fill(Dark(p.Mid, 0.3f));
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.72f, r.Width, r.Height * 0.28f), stage);
        // Thirteen lines spread from 5% of the width apart at the horizon to 16% at the front,
        // giving the stage its depth.
        using var grid = Draw.Line(p.Light.WithAlpha(90), u * 0.006f);
        for (var i = -6; i <= 6; i++)
            canvas.DrawLine(r.MidX + i * r.Width * 0.05f, r.Top + r.Height * 0.72f, r.MidX + i * r.Width * 0.16f, r.Bottom, grid);
        // Painted last so that the frame lies over the ends of the stage and its grid.
        using var rim = Draw.Line(p.Light, u * 0.02f);
        canvas.DrawRoundRect(r, u * 0.05f, u * 0.05f, rim);
    }

    static void Band(SKCanvas canvas, SKRect r, Palette p)
    {
        using var band = Draw.Fill(p.Accent.WithAlpha(140));
        canvas.DrawRect(r, band);
        // A brighter stripe of 16% of the height, centred, on top of the see-through band.
        using var line = Draw.Fill(Pale(p.Accent, 0.5f));
        canvas.DrawRect(SKRect.Create(r.Left, r.MidY - r.Height * 0.08f, r.Width, r.Height * 0.16f), line);
    }

    static void Fighter(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var body = Draw.Fill(SKColor.Parse("#2ed17a"));
        using var dark = Draw.Fill(SKColor.Parse("#17804a"));
        var cx = r.MidX;
        // A cobra reared up, its hood spread.
        canvas.DrawOval(SKRect.Create(cx - u * 0.3f, r.Top + r.Height * 0.08f, u * 0.6f, r.Height * 0.34f), body);
        canvas.DrawOval(SKRect.Create(cx - u * 0.14f, r.Top + r.Height * 0.14f, u * 0.28f, r.Height * 0.2f), dark);
        // The neck is a single thick stroke. Its ends, at 38% and 82% of the height, lie inside
        // the hood and the coil, so the joins do not show.
        using var neck = Draw.Line(SKColor.Parse("#2ed17a"), u * 0.2f);
        var path = new SKPath();
        path.MoveTo(cx, r.Top + r.Height * 0.38f);
        // The two control points pull to opposite sides, first right and then left, which bends
        // the neck into an S.
        path.CubicTo(cx + u * 0.3f, r.Top + r.Height * 0.55f, cx - u * 0.3f, r.Top + r.Height * 0.7f, cx, r.Top + r.Height * 0.82f);
        canvas.DrawPath(path, neck);
        // The coil comes after the neck in order to cover its lower end.
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.78f, r.Width * 0.84f, r.Height * 0.16f), body);
        using var eye = Draw.Fill(SKColor.Parse("#ffd23e"));
        canvas.DrawCircle(cx - u * 0.07f, r.Top + r.Height * 0.2f, u * 0.035f, eye);
        canvas.DrawCircle(cx + u * 0.07f, r.Top + r.Height * 0.2f, u * 0.035f, eye);
    }

    /// <summary>
    /// Two stars around one centre, the smaller painted second, so the outer colour remains as a
    /// rim. The long radius of 0.48 of the shorter side keeps the points inside the rectangle.
    /// </summary>
    static void Burst(SKCanvas canvas, SKRect r, SKColor outer, SKColor inner, int points)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var a = Draw.Fill(outer);
        canvas.DrawPath(Draw.Star(c, u * 0.48f, u * 0.28f), a);
        using var b = Draw.Fill(inner);
        canvas.DrawPath(Draw.Star(c, u * 0.3f, u * 0.17f), b);
        _ = points;
    }

    static void Marquee(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var ground = Draw.Fill(Dark(p.Deep, 0.1f));
        Draw.Round(canvas, r, ground);
        using var rim = Draw.Line(p.Accent, u * 0.08f);
        // SKRect is a struct, so this is a copy, and shrinking it leaves the rectangle itself
        // alone. The stroke is centred on the shrunken outline and covers 6% to 14% of the unit in
        // from the edge.
        var inner = r;
        inner.Inflate(-u * 0.1f, -u * 0.1f);
        canvas.DrawRoundRect(inner, u * 0.2f, u * 0.2f, rim);
        using var fang = Draw.Fill(p.Light);
        // Seven triangles pointing down, centred from 20% to 80% of the width.
        for (var i = 0; i < 7; i++)
        {
            var x = r.Left + r.Width * (0.2f + 0.1f * i);
            canvas.DrawPath(Draw.Polygon(x - u * 0.1f, r.MidY - u * 0.15f, x + u * 0.1f, r.MidY - u * 0.15f, x, r.MidY + u * 0.2f), fang);
        }
    }

    /// <summary>
    /// The radius is half the longer side. In a square the glow has faded out by the middle of each
    /// side; in an oblong it is cut off along the long sides while still visible. The outer colour
    /// is the same one with no alpha, so only the opacity changes on the way out.
    /// </summary>
    static void Glow(SKCanvas canvas, SKRect r, SKColor colour)
    {
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), MathF.Max(r.Width, r.Height) / 2, colour, colour.WithAlpha(0));
        canvas.DrawRect(r, glow);
    }

    static void Chip(SKCanvas canvas, SKRect r, Palette p, bool lit)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        // The lit chip is a drawing of its own, a halo filling the picture with a smaller bright
        // face, and returns before the plain disc and ring.
        if (lit)
        {
            using var halo = Draw.Radial(c, u * 0.5f, Pale(p.Accent, 0.4f), p.Accent.WithAlpha(0));
            canvas.DrawCircle(c, u * 0.5f, halo);
            using var face = Draw.Fill(Pale(p.Accent, 0.2f));
            canvas.DrawCircle(c, u * 0.3f, face);
            return;
        }
        using var disc = Draw.Fill(Dark(p.Mid, 0.3f));
        canvas.DrawCircle(c, u * 0.36f, disc);
        using var ring = Draw.Line(p.Light, u * 0.06f);
        canvas.DrawCircle(c, u * 0.36f, ring);
    }

    /// <summary>
    /// Unit steps in canvas coordinates, where y grows downwards, so "up" is -1. The stick and the
    /// arrow share the table.
    /// </summary>
    static readonly Dictionary<string, SKPoint> Ways = new()
    {
        ["none"] = new(0, 0), ["up"] = new(0, -1), ["down"] = new(0, 1), ["left"] = new(-1, 0), ["right"] = new(1, 0),
    };

    /// <summary>The stick from above: its plate, and the shaft leaning the way it is pushed, its red ball on top.</summary>
    static void Stick(SKCanvas canvas, SKRect r, Palette p, string way)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var plate = Draw.Fill(Dark(p.Mid, 0.4f));
        canvas.DrawCircle(c, u * 0.46f, plate);
        using var rim = Draw.Line(p.Light, u * 0.03f);
        canvas.DrawCircle(c, u * 0.46f, rim);
        using var guide = Draw.Line(p.Light.WithAlpha(120), u * 0.02f);
        // Short marks at the four ways the stick can go. "none" has no length and is left out, as
        // it would only put a dot in the middle.
        foreach (var (_, d) in Ways)
            if (d != SKPoint.Empty) canvas.DrawLine(c.X + d.X * u * 0.3f, c.Y + d.Y * u * 0.3f, c.X + d.X * u * 0.4f, c.Y + d.Y * u * 0.4f, guide);
        // A word missing from the table gives (0, 0), so the stick stands upright as for "none".
        var lean = Ways.GetValueOrDefault(way);
        // With a unit of 100, "up" moves the ball 22 above the centre. The ball's radius is 17, so
        // it reaches 39 and stays on the plate, whose radius is 46.
        var top = new SKPoint(c.X + lean.X * u * 0.22f, c.Y + lean.Y * u * 0.22f);
        using var shaft = Draw.Line(SKColor.Parse("#c8c8d0"), u * 0.08f);
        canvas.DrawLine(c, top, shaft);
        // The bright centre of the gradient sits up and to the left of the ball's own, which makes
        // it look round and lit from there.
        using var ball = Draw.Radial(new SKPoint(top.X - u * 0.05f, top.Y - u * 0.05f), u * 0.2f, SKColor.Parse("#ff7a7a"), SKColor.Parse("#c0142a"));
        canvas.DrawCircle(top, u * 0.17f, ball);
    }

    static void Missed(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // Slightly see-through, so a little of what lies beneath still shows around the cross.
        using var disc = Draw.Fill(Dark(p.Deep, 0.1f).WithAlpha(220));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.45f, disc);
        using var cross = Draw.Line(SKColor.Parse("#ff5a5a"), u * 0.1f);
        canvas.DrawLine(r.MidX - u * 0.22f, r.MidY - u * 0.22f, r.MidX + u * 0.22f, r.MidY + u * 0.22f, cross);
        canvas.DrawLine(r.MidX + u * 0.22f, r.MidY - u * 0.22f, r.MidX - u * 0.22f, r.MidY + u * 0.22f, cross);
    }

    /// <summary>A direction button: a paper arrow on a deep disc.</summary>
    static void Arrow(SKCanvas canvas, SKRect r, Palette p, string way)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var disc = Draw.Fill(p.Mid);
        canvas.DrawCircle(c, u * 0.47f, disc);
        using var ring = Draw.Line(p.Light, u * 0.05f);
        canvas.DrawCircle(c, u * 0.44f, ring);
        // An unknown word gives an upward arrow here, where the stick would stand upright.
        var d = Ways.GetValueOrDefault(way, new SKPoint(0, -1));
        // The direction turned by a quarter: "up" (0, -1) gives (1, 0). It spreads the base of the
        // head, so one formula serves all four directions.
        var side = new SKPoint(-d.Y, d.X);
        using var arrow = Draw.Fill(p.Paper);
        // For "up" with a unit of 100 the tip is 28 above the centre and the base corners are 10
        // below it, 24 to either side.
        canvas.DrawPath(Draw.Polygon(
            c.X + d.X * u * 0.28f, c.Y + d.Y * u * 0.28f,
            c.X - d.X * u * 0.1f + side.X * u * 0.24f, c.Y - d.Y * u * 0.1f + side.Y * u * 0.24f,
            c.X - d.X * u * 0.1f - side.X * u * 0.24f, c.Y - d.Y * u * 0.1f - side.Y * u * 0.24f), arrow);
        // The shaft runs from the tail towards the head and is 14% of the unit thick. For "up"
        // with a unit of 100 it goes from 24 below the centre to 8 below, just past the base of
        // the head at 10, so no gap shows. Its length is negative for "up" and "left", because it
        // is measured in the direction of the arrow.
        canvas.DrawRect(SKRect.Create(c.X - d.X * u * 0.24f - (d.X == 0 ? u * 0.07f : 0) - (d.Y == 0 ? 0 : 0),
            c.Y - d.Y * u * 0.24f - (d.Y == 0 ? u * 0.07f : 0), d.X == 0 ? u * 0.14f : d.X * u * 0.16f, d.Y == 0 ? u * 0.14f : d.Y * u * 0.16f), arrow);
    }

    // ---- the space shooter ----

    static void Ship(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var hull = Draw.Fill(SKColor.Parse("#e8ecf5"));
        // The third point lies higher than the two wing tips, which cuts a notch into the stern.
        canvas.DrawPath(Draw.Polygon(r.MidX, r.Top + u * 0.05f, r.MidX + u * 0.42f, r.Bottom - u * 0.12f, r.MidX, r.Bottom - u * 0.25f,
            r.MidX - u * 0.42f, r.Bottom - u * 0.12f), hull);
        using var cockpit = Draw.Fill(p.Light);
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.08f, r.Top + u * 0.3f, u * 0.16f, u * 0.24f), cockpit);
        using var flame = Draw.Fill(p.Accent);
        // Starts slightly below the notch and ends at the bottom edge, so the flame comes out
        // between the wings.
        canvas.DrawPath(Draw.Polygon(r.MidX - u * 0.1f, r.Bottom - u * 0.22f, r.MidX + u * 0.1f, r.Bottom - u * 0.22f, r.MidX, r.Bottom), flame);
    }

    static void Laser(SKCanvas canvas, SKRect r, Palette p)
    {
        using var beam = Draw.Fill(Pale(p.Light, 0.3f));
        // A corner radius of half the width turns the ends of an upright beam into half circles.
        canvas.DrawRoundRect(r, r.Width / 2, r.Width / 2, beam);
    }

    static void Enemy(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var hull = Draw.Fill(Palette.Mix(p.Accent, p.Deep, 0.35f));
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.02f, r.MidY - r.Height * 0.18f, r.Width * 0.96f, r.Height * 0.46f), hull);
        // Laid over the hull and slightly see-through, so the hull's upper edge shows faintly
        // through the dome.
        using var dome = Draw.Fill(p.Light.WithAlpha(220));
        canvas.DrawOval(SKRect.Create(r.MidX - r.Width * 0.2f, r.Top + r.Height * 0.08f, r.Width * 0.4f, r.Height * 0.5f), dome);
        using var lights = Draw.Fill(SKColor.Parse("#ffd23e"));
        // Five lights spread evenly from 18% to 82% of the width, all on the hull.
        for (var i = 0; i < 5; i++) canvas.DrawCircle(r.Left + r.Width * (0.18f + 0.16f * i), r.MidY + r.Height * 0.08f, u * 0.05f, lights);
    }

    // ---- the printed cards' overlays ----

    /// <summary>What the torch finds on the storeroom's wall: a number painted on a pale plaster patch.</summary>
    static void WallCode(SKCanvas canvas, SKRect r, Palette p, string code)
    {
        using var wall = Draw.Fill(SKColor.Parse("#5b4a3c"));
        canvas.DrawRect(r, wall);
        using var brick = Draw.Line(SKColor.Parse("#3e3128"), U(r) * 0.012f);
        // Twelve courses of bricks, each with the line above it and its upright joints.
        for (var y = r.Top; y < r.Bottom; y += r.Height / 12)
        {
            canvas.DrawLine(r.Left, y, r.Right, y, brick);
            // The course number decides the shift: odd courses move by an eighth of the width,
            // half a brick. At a width of 800 the joints are 200 apart and every second course
            // starts 100 further in, as in a real wall.
            var shift = ((int)((y - r.Top) / (r.Height / 12)) % 2) * r.Width / 8;
            for (var x = r.Left + shift; x < r.Right; x += r.Width / 4) canvas.DrawLine(x, y, x, y + r.Height / 12, brick);
        }
        var plate = SKRect.Create(r.Left + r.Width * 0.12f, r.MidY - r.Height * 0.1f, r.Width * 0.76f, r.Height * 0.2f);
        using var plaster = Draw.Fill(SKColor.Parse("#efe6d2"));
        canvas.DrawRoundRect(plate, 12, 12, plaster);
        // The ground colour passed along is the plaster's own, to match the patch that the number
        // stands on.
        Draw.Title(canvas, code, plate, SKColor.Parse("#8a1020"), SKColor.Parse("#efe6d2"), plate.Height * 0.8f);
    }

    static void Neon(SKCanvas canvas, SKRect r, Palette p, int frame)
    {
        // Picture 1 is fully lit, 2 is dim and any other number lies in between. Tube and arrow
        // take the same value, so they flicker together.
        var alpha = (byte)(frame switch { 1 => 255, 2 => 120, _ => 200 });
        using var tube = Draw.Line(p.Accent.WithAlpha(alpha), U(r) * 0.14f);
        var inner = r;
        // The outline is drawn in by 12% of the unit. Half of the stroke, 7%, reaches back out, so
        // the tube stays inside the picture.
        inner.Inflate(-U(r) * 0.12f, -U(r) * 0.12f);
        canvas.DrawRoundRect(inner, U(r) * 0.3f, U(r) * 0.3f, tube);
        using var arrow = Draw.Fill(p.Light.WithAlpha(alpha));
        canvas.DrawPath(Draw.Polygon(r.MidX - r.Width * 0.18f, r.MidY - r.Height * 0.16f, r.MidX + r.Width * 0.18f, r.MidY, r.MidX - r.Width * 0.18f, r.MidY + r.Height * 0.16f), arrow);
    }

    static void Ghost(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var sheet = Draw.Fill(SKColors.White.WithAlpha(230));
        var path = new SKPath();
        path.MoveTo(r.Left + r.Width * 0.1f, r.Bottom);
        path.LineTo(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.45f);
        // The oval's middle is at 45% of the height, exactly where the left side ends. The arc
        // starts there, at 180 degrees, and sweeps over the top to the right side; false lets it
        // carry on the same outline instead of starting a new one.
        path.ArcTo(SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.05f, r.Width * 0.8f, r.Height * 0.8f), 180, 180, false);
        path.LineTo(r.Right - r.Width * 0.1f, r.Bottom);
        // The hem runs from right to left in steps of a fifth of the width, alternately 10% up and
        // on the bottom edge, and closing the path brings it back to the left side.
        for (var i = 0; i < 4; i++)
            path.LineTo(r.Right - r.Width * (0.1f + 0.2f * (i + 0.5f)), r.Bottom - r.Height * (i % 2 == 0 ? 0.1f : 0));
        path.Close();
        canvas.DrawPath(path, sheet);
        using var eyes = Draw.Fill(SKColor.Parse("#1a1030"));
        canvas.DrawCircle(r.MidX - u * 0.14f, r.Top + r.Height * 0.4f, u * 0.07f, eyes);
        canvas.DrawCircle(r.MidX + u * 0.14f, r.Top + r.Height * 0.4f, u * 0.07f, eyes);
    }

    /// <summary>The photo booth's screen over the high-score poster: its caption and the score it hides.</summary>
    static void Score(SKCanvas canvas, SKRect r, Palette p, string text)
    {
        // The text is "caption|score". Split gives at least one part, even for an empty text, so
        // the caption can be drawn without a check; without a bar the score is left out, and parts
        // after the second are ignored.
        var parts = text.Split('|');
        using var screen = Draw.Fill(Dark(p.Deep, 0.2f).WithAlpha(235));
        canvas.DrawRect(r, screen);
        using var rim = Draw.Line(p.Light, U(r) * 0.03f);
        canvas.DrawRect(r, rim);
        // The screen's colour without its transparency, handed to the titles as their ground.
        var ground = Dark(p.Deep, 0.2f);
        Draw.Title(canvas, parts[0], SKRect.Create(r.Left, r.Top + r.Height * 0.2f, r.Width, r.Height * 0.15f), p.Light, ground, r.Height * 0.1f);
        if (parts.Length > 1)
            Draw.Title(canvas, parts[1], SKRect.Create(r.Left, r.Top + r.Height * 0.42f, r.Width, r.Height * 0.25f), p.Paper, ground, r.Height * 0.22f);
        using var star = Draw.Fill(p.Accent);
        canvas.DrawPath(Draw.Star(new SKPoint(r.MidX, r.Top + r.Height * 0.8f), U(r) * 0.1f, U(r) * 0.045f), star);
    }

    // ---- the deck's illustrations ----

    static void Changer(SKCanvas canvas, SKRect r, Palette p, string digits)
    {
        var box = SKRect.Create(r.MidX - r.Width * 0.3f, r.Top + r.Height * 0.04f, r.Width * 0.6f, r.Height * 0.92f);
        using var body = Draw.Fill(SKColor.Parse("#c9ccd6"));
        Draw.Round(canvas, box, body);
        // The digits are set into this display at 70% of its height; an entry without an argument
        // leaves it blank.
        var display = SKRect.Create(box.Left + box.Width * 0.1f, box.Top + box.Height * 0.1f, box.Width * 0.8f, box.Height * 0.22f);
        var dark = SKColor.Parse("#10131c");
        using var lcd = Draw.Fill(dark);
        canvas.DrawRoundRect(display, 10, 10, lcd);
        Draw.Title(canvas, digits, display, SKColor.Parse("#5cff9a"), dark, display.Height * 0.7f);
        using var slot = Draw.Fill(Dark(p.Deep, 0.3f));
        canvas.DrawRoundRect(SKRect.Create(box.MidX - box.Width * 0.25f, box.Top + box.Height * 0.45f, box.Width * 0.5f, box.Height * 0.06f), 6, 6, slot);
        canvas.DrawRoundRect(SKRect.Create(box.MidX - box.Width * 0.3f, box.Top + box.Height * 0.72f, box.Width * 0.6f, box.Height * 0.16f), 10, 10, slot);
        // Painted after the tray and at half its height, so the token lies in it.
        using var token = Draw.Fill(SKColor.Parse("#e8b93c"));
        canvas.DrawCircle(box.MidX, box.Top + box.Height * 0.8f, box.Width * 0.08f, token);
    }

    static void Storeroom(SKCanvas canvas, SKRect r, Palette p)
    {
        using var black = Draw.Fill(SKColor.Parse("#0c0910"));
        canvas.DrawRect(r, black);
        // The shelves are barely lighter than the dark behind them, at a quarter, a half and three
        // quarters of the height.
        using var shelf = Draw.Line(SKColor.Parse("#241c2a"), U(r) * 0.02f);
        for (var i = 1; i < 4; i++) canvas.DrawLine(r.Left, r.Top + r.Height * i / 4, r.Right, r.Top + r.Height * i / 4, shelf);
        // A pair of eyes just above the middle shelf, a shade lighter than the shelves so that
        // they can be found on a second look.
        using var eyes = Draw.Fill(SKColor.Parse("#3a3044"));
        canvas.DrawCircle(r.Left + r.Width * 0.7f, r.Top + r.Height * 0.4f, U(r) * 0.015f, eyes);
        canvas.DrawCircle(r.Left + r.Width * 0.74f, r.Top + r.Height * 0.4f, U(r) * 0.015f, eyes);
    }

    static void Torch(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The light goes down first, up and to the right of the middle, so that the torch lies on
        // top of it.
        using var beam = Draw.Radial(new SKPoint(r.MidX + u * 0.2f, r.MidY - u * 0.2f), u * 0.5f, SKColor.Parse("#fff4c0").WithAlpha(200), SKColors.Transparent);
        canvas.DrawCircle(r.MidX + u * 0.2f, r.MidY - u * 0.2f, u * 0.5f, beam);
        using var body = Draw.Line(SKColor.Parse("#c0142a"), u * 0.16f);
        canvas.DrawLine(r.MidX - u * 0.3f, r.MidY + u * 0.3f, r.MidX + u * 0.05f, r.MidY - u * 0.05f, body);
        // Covers the upper end of the body's stroke, which stops just short of the head's centre.
        using var head = Draw.Fill(SKColor.Parse("#d8d8e0"));
        canvas.DrawCircle(r.MidX + u * 0.08f, r.MidY - u * 0.08f, u * 0.12f, head);
    }

    static void Poster(SKCanvas canvas, SKRect r, Palette p)
    {
        var sheet = SKRect.Create(r.MidX - r.Width * 0.3f, r.Top + r.Height * 0.05f, r.Width * 0.6f, r.Height * 0.9f);
        using var paper = Draw.Fill(p.Paper);
        canvas.DrawRect(sheet, paper);
        var band = SKRect.Create(sheet.Left, sheet.Top + sheet.Height * 0.08f, sheet.Width, sheet.Height * 0.16f);
        using var deep = Draw.Fill(p.Deep);
        canvas.DrawRect(band, deep);
        Draw.Title(canvas, "HI-SCORE", band, p.Paper, p.Deep, band.Height * 0.6f);
        using var blank = Draw.Line(p.Mid, 6);
        // Four empty lines at 40%, 53%, 66% and 79% of the sheet: the poster shows no scores.
        for (var i = 0; i < 4; i++)
        {
            var y = sheet.Top + sheet.Height * (0.4f + 0.13f * i);
            canvas.DrawLine(sheet.Left + sheet.Width * 0.15f, y, sheet.Right - sheet.Width * 0.15f, y, blank);
        }
    }

    static void Booth(SKCanvas canvas, SKRect r, Palette p)
    {
        var box = SKRect.Create(r.MidX - r.Width * 0.28f, r.Top + r.Height * 0.04f, r.Width * 0.56f, r.Height * 0.92f);
        using var body = Draw.Fill(p.Mid);
        Draw.Round(canvas, box, body);
        using var curtain = Draw.Fill(p.Accent);
        canvas.DrawRect(SKRect.Create(box.Left + box.Width * 0.55f, box.Top + box.Height * 0.1f, box.Width * 0.35f, box.Height * 0.8f), curtain);
        // Lens and glass share a centre, so the two must be moved together.
        using var lens = Draw.Fill(Dark(p.Deep, 0.3f));
        canvas.DrawCircle(box.Left + box.Width * 0.28f, box.Top + box.Height * 0.3f, box.Width * 0.14f, lens);
        using var glass = Draw.Fill(p.Light);
        canvas.DrawCircle(box.Left + box.Width * 0.28f, box.Top + box.Height * 0.3f, box.Width * 0.06f, glass);
    }

    static void Cabinet(SKCanvas canvas, SKRect r, Palette p, bool shooter)
    {
        var box = SKRect.Create(r.MidX - r.Width * 0.26f, r.Top + r.Height * 0.03f, r.Width * 0.52f, r.Height * 0.94f);
        // The cabinet has to come first, because it paints the screen that the figures then stand
        // on.
        CabinetShape(canvas, box, p, shooter ? p.Light : p.Accent);
        // The same shares as the screen in CabinetShape, so the figures land on it.
        var screen = SKRect.Create(box.Left + box.Width * 0.12f, box.Top + box.Height * 0.12f, box.Width * 0.76f, box.Height * 0.32f);
        if (shooter)
        {
            // The ship takes the lower part of the screen and the enemy the upper: one starts at
            // 60% of its height, the other ends at 38%, so they do not touch.
            Ship(canvas, SKRect.Create(screen.MidX - screen.Width * 0.12f, screen.Bottom - screen.Height * 0.4f, screen.Width * 0.24f, screen.Height * 0.36f), p);
            Enemy(canvas, SKRect.Create(screen.MidX - screen.Width * 0.25f, screen.Top + screen.Height * 0.08f, screen.Width * 0.5f, screen.Height * 0.3f), p);
        }
        else Fighter(canvas, SKRect.Create(screen.MidX - screen.Width * 0.25f, screen.Top + screen.Height * 0.05f, screen.Width * 0.5f, screen.Height * 0.9f), p);
    }

    /// <summary>The hall's fuse box: a row of fuses, the lit ones bearing the figures of the code.</summary>
    static void Fuses(SKCanvas canvas, SKRect r, Palette p, string lit)
    {
        var box = SKRect.Create(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.08f, r.Width * 0.88f, r.Height * 0.84f);
        using var metal = Draw.Fill(SKColor.Parse("#9aa0ac"));
        Draw.Round(canvas, box, metal);
        // The code's figures fill places 1, 3, 5 and 6, counted from 0, and the others are fixed
        // decoys. A figure the argument lacks takes its default: "52" gives 3 5 8 2 1 7 7 4, whose
        // lit fuses read 5277. Characters after the fourth are ignored.
        string[] all = ["3", lit.Length > 0 ? lit[..1] : "6", "8", lit.Length > 1 ? lit[1..2] : "2", "1", lit.Length > 2 ? lit[2..3] : "7", lit.Length > 3 ? lit[3..4] : "7", "4"];
        // Has to stay in step with the row above: true marks just the places that take a figure of
        // the code.
        bool[] on = [false, true, false, true, false, true, true, false];
        var w = box.Width / all.Length;
        for (var i = 0; i < all.Length; i++)
        {
            var cell = SKRect.Create(box.Left + i * w + w * 0.12f, box.Top + box.Height * 0.2f, w * 0.76f, box.Height * 0.6f);
            var ground = on[i] ? SKColor.Parse("#ffd23e") : SKColor.Parse("#2a2a32");
            using var fuse = Draw.Fill(ground);
            canvas.DrawRoundRect(cell, 8, 8, fuse);
            // The figure gets a square as wide as the fuse, centred on its height, so it keeps its
            // size however tall the fuse is.
            Draw.Title(canvas, all[i], SKRect.Create(cell.Left, cell.MidY - cell.Width * 0.5f, cell.Width, cell.Width), on[i] ? SKColor.Parse("#1a1030") : SKColor.Parse("#b8b8c4"), ground, cell.Width * 0.8f);
        }
    }

    /// <summary>The move list: one round a line, its inputs written out.</summary>
    static void Moves(SKCanvas canvas, SKRect r, Palette p, List<string> rounds)
    {
        var sheet = SKRect.Create(r.Left + r.Width * 0.05f, r.Top + r.Height * 0.05f, r.Width * 0.9f, r.Height * 0.9f);
        using var paper = Draw.Fill(p.Paper);
        Draw.Round(canvas, sheet, paper);
        // The lines share the sheet's height evenly. With no rounds, the 1 avoids a division by
        // zero and the sheet stays blank.
        var h = sheet.Height / Math.Max(1, rounds.Count);
        for (var i = 0; i < rounds.Count; i++)
            Draw.Title(canvas, rounds[i], SKRect.Create(sheet.Left + 12, sheet.Top + i * h, sheet.Width - 24, h), p.Ink, p.Paper, h * 0.55f, false);
    }
}
