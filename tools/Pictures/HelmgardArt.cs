/*
 * Draws the pictures of one themed set with vector calls on a SkiaSharp canvas, inside whatever
 * rectangle the caller gives. Picture and Card are the two ways in: each switches on a drawing
 * name and hands the canvas, rectangle and palette to a private painter, and an unknown name
 * throws. Card also passes on the card's first argument where the painter shows a number, a
 * pattern or a text. The painters share no state and work from back to front, so the order of
 * their calls decides what covers what.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the mountain keep: its frozen gate with the number cut over it, the cistern's six sluice wheels
/// and the warden's chart of them, the war horn, the portcullis levers, the gatekeeper's rhyme, the seal of the keep
/// and the warden's note. Pictures and card arts named "hg_..." come here.
/// </summary>
static class HelmgardArt
{
    /// <summary>
    /// The seal is the only drawing a picture entry can ask for; the other names that Card accepts
    /// throw here. The message carries the entry's file, so the bad entry can be found.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "hg_seal": Seal(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        // A card with too few arguments gives an empty string instead of an index error, so its
        // drawing comes out with a blank text or pattern.
        string Arg(int i) => i < c.Args.Count ? c.Args[i] : "";
        switch (c.Art)
        {
            case "hg_gate": Gate(canvas, r, p, Arg(0)); break;
            // Six zeros with chart off give all six wheels the pale fill on a dark ground.
            case "hg_sluices": Wheels(canvas, r, p, "000000", false); break;
            case "hg_chart": Wheels(canvas, r, p, Arg(0), true); break;
            case "hg_horn": Horn(canvas, r, p, Arg(0)); break;
            case "hg_levers": Levers(canvas, r, p); break;
            case "hg_note": Note(canvas, r, p, Arg(0)); break;
            case "hg_seal": Seal(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + c.Art);
        }
    }

    /// <summary>An arched gate of iron bands in a stone wall, its number cut into the lintel.</summary>
    static void Gate(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        // The shorter side is the measure for parts that must keep their shape in a wide or tall
        // rectangle. At 400 by 300, u is 300 and the door is 168 wide.
        var u = MathF.Min(r.Width, r.Height);
        using var stone = Draw.Fill(Palette.Mix(p.Mid, p.Light, 0.3f));
        using var wood = Draw.Fill(p.Deep);
        using var band = Draw.Line(p.Accent, u * 0.03f);
        Draw.Raised(canvas, r, stone);
        var door = SKRect.Create(r.MidX - u * 0.28f, r.Top + r.Height * 0.32f, u * 0.56f, r.Height * 0.62f);
        // The corner radius is half the door's width of 0.56u, which closes the top into a half
        // circle.
        canvas.DrawRoundRect(door, u * 0.28f, u * 0.28f, wood);
        // Squares off the lower corners that the round rectangle above also rounded, leaving only
        // the top arched.
        canvas.DrawRect(SKRect.Create(door.Left, door.MidY, door.Width, door.Height / 2), wood);
        for (var i = 1; i < 4; i++) canvas.DrawLine(door.Left, door.Top + door.Height * i / 4, door.Right, door.Top + door.Height * i / 4, band);
        var lintel = SKRect.Create(r.MidX - u * 0.32f, r.Top + r.Height * 0.08f, u * 0.64f, r.Height * 0.18f);
        using var plate = Draw.Fill(p.Paper);
        Draw.Round(canvas, lintel, plate, u * 0.03f);
        Draw.Title(canvas, number, lintel, p.Ink, p.Paper, u * 0.16f);
    }

    /// <summary>Six sluice wheels in two columns, numbered; on the chart a dark wheel stands on and a pale one off.</summary>
    static void Wheels(SKCanvas canvas, SKRect r, Palette p, string pattern, bool chart)
    {
        var u = MathF.Min(r.Width, r.Height);
        // The ground, rims and label colours all depend on chart and must change together, or the
        // figures lose their contrast with the ground.
        using var ground = Draw.Fill(chart ? p.Paper : p.Deep);
        Draw.Raised(canvas, r, ground);
        using var on = Draw.Fill(p.Deep);
        using var off = Draw.Fill(Palette.Mix(p.Light, p.Paper, 0.5f));
        using var rim = Draw.Line(chart ? p.Ink : p.Accent, u * 0.02f);
        for (var i = 0; i < 6; i++)
        {
            // Wheels run left to right, then down: i = 3 falls in column 1, row 1, so it stands at
            // 0.7 of the width and 0.5 of the height and is labelled 4.
            var cx = r.Left + r.Width * (0.3f + (i % 2) * 0.4f);
            var cy = r.Top + r.Height * (0.2f + (i / 2) * 0.3f);
            // Only a '1' gives the dark fill. "101" marks wheels 1 and 3; places past the end of a
            // short pattern stay off, and characters after the sixth are not read.
            var lit = i < pattern.Length && pattern[i] == '1';
            canvas.DrawCircle(cx, cy, u * 0.085f, lit ? on : off);
            canvas.DrawCircle(cx, cy, u * 0.085f, rim);
            // Each line is a whole diameter, so four of them, 45 degrees apart, make eight spokes.
            for (var k = 0; k < 4; k++)
            {
                var a = k * MathF.PI / 4;
                canvas.DrawLine(cx - MathF.Cos(a) * u * 0.08f, cy - MathF.Sin(a) * u * 0.08f, cx + MathF.Cos(a) * u * 0.08f, cy + MathF.Sin(a) * u * 0.08f, rim);
            }
            var label = SKRect.Create(cx - u * 0.08f, cy + u * 0.095f, u * 0.16f, u * 0.07f);
            Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), label, chart ? p.Ink : p.Paper, chart ? p.Paper : p.Deep, u * 0.07f);
        }
    }

    /// <summary>A great curved horn on its stand, with a warning number burnt into its strap.</summary>
    static void Horn(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var ground = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.5f));
        Draw.Raised(canvas, r, ground);
        using var horn = Draw.Fill(p.Paper);
        using var path = new SKPath();
        // The outline follows the upper curve to the right, drops across the wide mouth and
        // returns along the lower curve. The ends are 0.22 and 0.04 of the height apart, which
        // makes the horn flare.
        path.MoveTo(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.3f);
        path.QuadTo(r.MidX, r.Top + r.Height * 0.7f, r.Right - r.Width * 0.12f, r.Top + r.Height * 0.2f);
        path.LineTo(r.Right - r.Width * 0.1f, r.Top + r.Height * 0.42f);
        path.QuadTo(r.MidX, r.Top + r.Height * 0.82f, r.Left + r.Width * 0.14f, r.Top + r.Height * 0.34f);
        path.Close();
        canvas.DrawPath(path, horn);
        // A quadratic curve gets only halfway to its control point, so the horn's lower edge ends
        // near 0.6 of the height and the strap at 0.74 stays clear of it.
        var strap = SKRect.Create(r.MidX - u * 0.25f, r.Top + r.Height * 0.74f, u * 0.5f, r.Height * 0.16f);
        using var leather = Draw.Fill(p.Accent);
        Draw.Round(canvas, strap, leather, u * 0.03f);
        Draw.Title(canvas, number, strap, p.Ink, p.Accent, u * 0.12f);
    }

    /// <summary>Nine iron levers in three rows, each numbered on its plate.</summary>
    static void Levers(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var ground = Draw.Fill(p.Deep);
        Draw.Raised(canvas, r, ground);
        using var iron = Draw.Line(p.Light, u * 0.03f);
        using var knob = Draw.Fill(p.Accent);
        for (var i = 0; i < 9; i++)
        {
            // Three to a row: i = 5 stands at 0.8 of the width and 0.44 of the height, with the
            // label 6 under its stem.
            var cx = r.Left + r.Width * (0.2f + (i % 3) * 0.3f);
            var cy = r.Top + r.Height * (0.14f + (i / 3) * 0.3f);
            canvas.DrawLine(cx, cy + u * 0.12f, cx, cy - u * 0.02f, iron);
            canvas.DrawCircle(cx, cy - u * 0.04f, u * 0.04f, knob);
            var label = SKRect.Create(cx - u * 0.07f, cy + u * 0.13f, u * 0.14f, u * 0.08f);
            Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), label, p.Paper, p.Deep, u * 0.07f);
        }
    }

    /// <summary>A sheet of parchment with a few lines in the keep's ink.</summary>
    static void Note(SKCanvas canvas, SKRect r, Palette p, string text)
    {
        using var paper = Draw.Fill(p.Paper);
        Draw.Raised(canvas, r, paper);
        // SKRect is a struct, so box is a copy, and negative amounts shrink it on all four sides:
        // 500 by 300 becomes 420 by 240.
        var box = r;
        box.Inflate(-r.Width * 0.08f, -r.Height * 0.1f);
        // A bar in the text becomes a line break, so a bar itself cannot be shown.
        Draw.Paragraph(canvas, text.Replace("|", "\n", StringComparison.Ordinal), box, r.Height * 0.1f, p.Ink, p.Paper);
    }

    /// <summary>The round seal of the keep: a ring of runes round a snow-crowned tower.</summary>
    static void Seal(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var wax = Draw.Radial(c, u * 0.46f, Palette.Mix(p.Accent, p.Paper, 0.25f), Palette.Mix(p.Accent, p.Deep, 0.45f));
        canvas.DrawCircle(c, u * 0.46f, wax);
        using var ring = Draw.Line(p.Deep, u * 0.025f);
        canvas.DrawCircle(c, u * 0.38f, ring);
        canvas.DrawCircle(c, u * 0.3f, ring);
        using var rune = Draw.Line(p.Deep, u * 0.015f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Runes sit every 30 degrees at 0.34u, midway between the two rings. Only their
            // centres move round the circle; the strokes are not turned.
            var m = new SKPoint(c.X + MathF.Cos(a) * u * 0.34f, c.Y + MathF.Sin(a) * u * 0.34f);
            canvas.DrawLine(m.X - u * 0.02f, m.Y - u * 0.025f, m.X + u * 0.02f, m.Y + u * 0.025f, rune);
            canvas.DrawLine(m.X, m.Y - u * 0.03f, m.X, m.Y + u * 0.03f, rune);
        }
        using var tower = Draw.Fill(p.Deep);
        canvas.DrawRect(SKRect.Create(c.X - u * 0.08f, c.Y - u * 0.12f, u * 0.16f, u * 0.3f), tower);
        using var roof = Draw.Polygon(c.X - u * 0.12f, c.Y - u * 0.12f, c.X, c.Y - u * 0.25f, c.X + u * 0.12f, c.Y - u * 0.12f);
        canvas.DrawPath(roof, tower);
        using var snow = Draw.Fill(p.Paper);
        // The cap shares the roof's tip and keeps to its slope within 0.005u, so a change to the
        // roof's points needs the same change here.
        using var cap = Draw.Polygon(c.X - u * 0.06f, c.Y - u * 0.19f, c.X, c.Y - u * 0.25f, c.X + u * 0.06f, c.Y - u * 0.19f);
        canvas.DrawPath(cap, snow);
        canvas.DrawRect(SKRect.Create(c.X - u * 0.03f, c.Y + u * 0.08f, u * 0.06f, u * 0.1f), snow);
    }
}
