/*
 * Draws one named picture or card illustration into a given rectangle of a Skia canvas, using the
 * colours of the palette passed in. The two public entries turn their table row into a kind and a
 * string array, and the private switch sends these to one drawing method. The drawing methods
 * share no state: each gets the canvas, the rectangle and the palette, paints from back to front,
 * and disposes its own paints at the end. Lengths are fractions of the rectangle, so the same code
 * serves a large picture and a small cell of a row.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the Victorian city adventure: its map of squares, cabs, faces, the evening paper, and the things
/// found on the way. Picture kinds and card arts named "m2_..." come here; the first argument says what to draw.
/// </summary>
static class Magnifel2Art
{
    /// <summary>A picture of a table: its "draw" names the drawing, its args what it shows.</summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    /// <summary>The illustration of a deck card.</summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Gives the fallback when the list is too short to hold index i. An argument that is present
    /// but empty is returned as it stands, so it does not bring the fallback in.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// Because this method is named Draw, the plain name means the method inside this class. The
    /// helper class of the same name is therefore reached as Pictures.Draw.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        // The sections of a switch share one scope for their variables, which is why the cell
        // width is w in one case and pw in another.
        switch (kind)
        {
            case "m2_map": Map(canvas, r, p, Arg(args, 0)); break;
            case "m2_cab": Cab(canvas, r, p, Palette.Parse(Arg(args, 0, "#2f6b3a")), Palette.Parse(Arg(args, 1, "#f4f1e8"))); break;
            // Four cabs stand side by side in cells a quarter of the width wide and 1.2 times as
            // high, centred on the middle line. With a width of 400 the cells are 100 by 120 and
            // start 60 above the middle. Entry i of both colour lists belongs to cab i, so the
            // lists must keep four entries.
            case "m2_cab_rank":
                var w = r.Width / 4;
                string[] bodies = ["#7a2a22", "#26365e", "#2f6b3a", "#222222"];
                string[] horses = ["#5b3b22", "#f4f1e8", "#f4f1e8", "#5b3b22"];
                for (var i = 0; i < 4; i++) Cab(canvas, SKRect.Create(r.Left + i * w, r.MidY - w * 0.6f, w, w * 1.2f), p, Palette.Parse(bodies[i]), Palette.Parse(horses[i]));
                break;
            case "m2_portrait": Portrait(canvas, r, p, Palette.Parse(Arg(args, 0, "#3a3a44")), Arg(args, 1) == "scar", Arg(args, 2) == "beard"); break;
            // Four faces in cells one and a half times as high as wide, centred on the middle
            // line. The second man has the scar and the fourth the beard, whatever the arguments
            // say.
            case "m2_lineup":
                var pw = r.Width / 4;
                string[] hats = ["#5a4a3a", "#2e2e36", "#6e2a2a", "#34504a"];
                for (var i = 0; i < 4; i++)
                    Portrait(canvas, SKRect.Create(r.Left + i * pw, r.MidY - pw * 0.75f, pw, pw * 1.5f), p, Palette.Parse(hats[i]), i == 1, i == 3);
                break;
            // The comparison is exact and respects case: any text other than "English", or no
            // argument, gives the other layout.
            case "m2_paper": Paper(canvas, r, p, Arg(args, 0) == "English"); break;
            case "m2_thing": Thing(canvas, r, p, Arg(args, 0)); break;
            case "m2_scene": Scene(canvas, r, p); break;
            // A misspelt kind stops with an exception that names it, instead of leaving an empty
            // picture.
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>The printed map: streets on paper, a grid of squares lettered along the top and numbered down the
    /// side, the river, and a mark on one square when told.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p, string mark)
    {
        using var paper = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, r, paper);
        // SKRect is a struct, so this is a copy and Inflate leaves r as it was. The negative
        // amounts take 6% of the width off the left and right and 10% of the height off the top
        // and bottom: 1000 by 500 becomes 880 by 400. The letters and digits are written in these
        // margins.
        var inner = r;
        inner.Inflate(-r.Width * 0.06f, -r.Height * 0.1f);
        using var river = Pictures.Draw.Line(Palette.Mix(p.Light, p.Mid, 0.5f), r.Height * 0.06f);
        river.StrokeCap = SKStrokeCap.Round;
        using var bend = new SKPath();
        bend.MoveTo(inner.Left, inner.Bottom - inner.Height * 0.2f);
        bend.CubicTo(inner.MidX - inner.Width * 0.2f, inner.Bottom, inner.MidX + inner.Width * 0.2f, inner.MidY, inner.Right, inner.Bottom - inner.Height * 0.1f);
        // The river goes down before the grid and the streets, so their lines run over it.
        canvas.DrawPath(bend, river);
        // Twenty columns give the letters A to T and ten rows the digits 0 to 9. A row number must
        // stay a single digit, because the mark is read as exactly two characters.
        const int columns = 20, rows = 10;
        var cw = inner.Width / columns;
        var rh = inner.Height / rows;
        using var grid = Pictures.Draw.Line(p.Ink.WithAlpha(90), MathF.Max(1, r.Width * 0.002f));
        // The loop includes the last index so that the right edge gets its line too: 21 lines
        // close 20 columns. The rows below work the same way.
        for (var i = 0; i <= columns; i++) canvas.DrawLine(inner.Left + i * cw, inner.Top, inner.Left + i * cw, inner.Bottom, grid);
        for (var j = 0; j <= rows; j++) canvas.DrawLine(inner.Left, inner.Top + j * rh, inner.Right, inner.Top + j * rh, grid);
        using var streets = Pictures.Draw.Line(p.Mid.WithAlpha(150), r.Height * 0.012f);
        // Five streets at sixths of the height, each dropping by 4% of the height from left to
        // right, so that they do not run parallel to the grid.
        for (var i = 1; i < 6; i++)
            canvas.DrawLine(inner.Left, inner.Top + inner.Height * i / 6f, inner.Right, inner.Top + inner.Height * (i / 6f + 0.04f), streets);
        for (var i = 0; i < columns; i++)
            Pictures.Draw.Title(canvas, ((char)('A' + i)).ToString(), SKRect.Create(inner.Left + i * cw, r.Top + r.Height * 0.01f, cw, r.Height * 0.08f), p.Ink, p.Paper, r.Height * 0.06f);
        for (var j = 0; j < rows; j++)
            Pictures.Draw.Title(canvas, j.ToString(System.Globalization.CultureInfo.InvariantCulture), SKRect.Create(r.Left, inner.Top + j * rh, r.Width * 0.06f, rh), p.Ink, p.Paper, rh * 0.7f);
        // A mark is a capital letter for the column and then a digit for the row; the ring falls
        // on a square when they lie within A to T and 0 to 9. Text of any other length, such as
        // the empty default, leaves the map unmarked.
        if (mark.Length == 2)
        {
            // Adding a half moves from the square's corner to its centre. On the 880 by 400 grid a
            // square is 44 by 40, so "C4" gives 2.5 * 44 = 110 from the left and 4.5 * 40 = 180
            // from the top.
            var x = inner.Left + (mark[0] - 'A' + 0.5f) * cw;
            var y = inner.Top + (mark[1] - '0' + 0.5f) * rh;
            using var ring = Pictures.Draw.Line(p.Accent, MathF.Max(2, cw * 0.12f));
            // The radius follows the shorter side of a square, 0.45 * 40 = 18 in that example, so
            // the ring stays a circle when squares are not square.
            canvas.DrawCircle(x, y, MathF.Min(cw, rh) * 0.45f, ring);
        }
    }

    /// <summary>A hansom cab seen from the side with its horse.</summary>
    static void Cab(SKCanvas canvas, SKRect r, Palette p, SKColor body, SKColor horse)
    {
        // Sizes come from the shorter side and places from the middle and the ground line, so the
        // cab keeps its proportions in a rectangle of any shape.
        var u = MathF.Min(r.Width, r.Height);
        var cx = r.MidX;
        // The wheel, the legs and the box are measured upwards from this line. Moving it moves the
        // cab and horse together.
        var ground = r.Top + r.Height * 0.82f;
        using var wheelPaint = Pictures.Draw.Line(p.Ink, u * 0.04f);
        using var bodyPaint = Pictures.Draw.Fill(body);
        using var horsePaint = Pictures.Draw.Fill(horse);
        using var outline = Pictures.Draw.Line(p.Ink, u * 0.02f);
        var box = SKRect.Create(cx - u * 0.05f, ground - u * 0.55f, u * 0.4f, u * 0.38f);
        Pictures.Draw.Round(canvas, box, bodyPaint, u * 0.05f);
        canvas.DrawRoundRect(box, u * 0.05f, u * 0.05f, outline);
        // The centre lies one radius, 0.14u, above the ground, so the circle of the wheel touches
        // the ground line.
        canvas.DrawCircle(cx + u * 0.15f, ground - u * 0.14f, u * 0.14f, wheelPaint);
        // The horse stands to the left of the cab and faces left: its neck and head are drawn at
        // the left end of this oval.
        var bodyH = SKRect.Create(cx - u * 0.42f, ground - u * 0.42f, u * 0.3f, u * 0.16f);
        canvas.DrawOval(bodyH, horsePaint);
        canvas.DrawOval(bodyH, outline);
        canvas.DrawRect(SKRect.Create(cx - u * 0.48f, ground - u * 0.58f, u * 0.1f, u * 0.22f), horsePaint);
        canvas.DrawOval(SKRect.Create(cx - u * 0.52f, ground - u * 0.62f, u * 0.14f, u * 0.08f), horsePaint);
        using var legs = Pictures.Draw.Line(horse, u * 0.035f);
        foreach (var x in new[] { -0.38f, -0.32f, -0.2f, -0.15f })
            canvas.DrawLine(cx + x * u, ground - u * 0.28f, cx + x * u, ground, legs);
        using var shaft = Pictures.Draw.Line(p.Ink, u * 0.015f);
        // The shaft bridges the gap between the horse's rear at -0.12u and the box's left edge at
        // -0.05u, starting just inside the horse.
        canvas.DrawLine(cx - u * 0.13f, ground - u * 0.34f, cx - u * 0.05f, ground - u * 0.3f, shaft);
    }

    /// <summary>A head and shoulders under a bowler hat; a scar on the left cheek and a beard when told.</summary>
    static void Portrait(SKCanvas canvas, SKRect r, Palette p, SKColor hat, bool scar, bool beard)
    {
        // The height counts for 70%, because the figure is taller than it is wide: a cell of 100
        // by 150 gives the smaller of 100 and 105, so u is 100.
        var u = MathF.Min(r.Width, r.Height * 0.7f);
        var cx = r.MidX;
        var cy = r.MidY;
        // The coat takes its colour from the hat mixed with black, so one colour argument dresses
        // the whole man.
        using var coat = Pictures.Draw.Fill(Palette.Mix(hat, SKColors.Black, 0.3f));
        canvas.DrawOval(SKRect.Create(cx - u * 0.42f, cy + u * 0.2f, u * 0.84f, u * 0.7f), coat);
        using var skin = Pictures.Draw.Fill(new SKColor(0xe8, 0xc3, 0x9e));
        canvas.DrawOval(SKRect.Create(cx - u * 0.22f, cy - u * 0.3f, u * 0.44f, u * 0.56f), skin);
        // Painted after the face, so that brim and crown cover the top of the head.
        using var hatPaint = Pictures.Draw.Fill(hat);
        canvas.DrawOval(SKRect.Create(cx - u * 0.32f, cy - u * 0.32f, u * 0.64f, u * 0.1f), hatPaint);
        canvas.DrawOval(SKRect.Create(cx - u * 0.2f, cy - u * 0.55f, u * 0.4f, u * 0.36f), hatPaint);
        using var ink = Pictures.Draw.Fill(p.Ink);
        canvas.DrawCircle(cx - u * 0.08f, cy - u * 0.08f, u * 0.025f, ink);
        canvas.DrawCircle(cx + u * 0.08f, cy - u * 0.08f, u * 0.025f, ink);
        // The beard must come before the mouth: it covers from 0.06u to 0.28u below the middle,
        // and the mouth line lies at 0.12u, so the other order would hide the mouth.
        if (beard)
        {
            using var hair = Pictures.Draw.Fill(new SKColor(0x4a, 0x32, 0x22));
            canvas.DrawOval(SKRect.Create(cx - u * 0.18f, cy + u * 0.06f, u * 0.36f, u * 0.22f), hair);
        }
        using var mouth = Pictures.Draw.Line(p.Ink, u * 0.015f);
        canvas.DrawLine(cx - u * 0.06f, cy + u * 0.12f, cx + u * 0.06f, cy + u * 0.12f, mouth);
        if (scar)
        {
            // The player's left as they face the picture is the man's right: the scar is drawn on his own left.
            using var cut = Pictures.Draw.Line(p.Accent, u * 0.02f);
            // Both ends lie inside the face oval, and the line starts below the eye, so scar and
            // eye do not touch.
            canvas.DrawLine(cx + u * 0.1f, cy - u * 0.0f, cx + u * 0.18f, cy + u * 0.1f, cut);
        }
    }

    /// <summary>The evening paper's front page: masthead rule, columns of lines and a framed picture; the English
    /// edition has its columns the other way round.</summary>
    static void Paper(SKCanvas canvas, SKRect r, Palette p, bool english)
    {
        using var sheet = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, r, sheet);
        using var rule = Pictures.Draw.Fill(p.Ink);
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.05f, r.Top + r.Height * 0.2f, r.Width * 0.9f, r.Height * 0.008f), rule);
        using var lines = Pictures.Draw.Line(p.Ink.WithAlpha(110), r.Height * 0.006f);
        // The two editions swap sides but keep the same 5% margins and gap. The lines take 0.55 to
        // 0.95 of the width in the English one and 0.05 to 0.45 in the other, and the picture
        // below fills the opposite side.
        var left = english ? r.Left + r.Width * 0.55f : r.Left + r.Width * 0.05f;
        for (var i = 0; i < 14; i++)
        {
            // The fourteen lines run from 0.27 to 0.92 of the height, below the rule at 0.2 and
            // above the sheet's lower edge.
            var y = r.Top + r.Height * (0.27f + i * 0.05f);
            canvas.DrawLine(left, y, left + r.Width * 0.4f, y, lines);
        }
        using var frame = Pictures.Draw.Line(p.Ink, r.Width * 0.006f);
        var picture = SKRect.Create(english ? r.Left + r.Width * 0.05f : r.Left + r.Width * 0.5f, r.Top + r.Height * 0.26f, r.Width * 0.45f, r.Height * 0.36f);
        canvas.DrawRect(picture, frame);
    }

    /// <summary>A thing found on the way: a crate, a safe, a token, mud, a clock, a window, a file folder, a
    /// magnifier.</summary>
    static void Thing(SKCanvas canvas, SKRect r, Palette p, string what)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var disc = Pictures.Draw.Fill(p.Deep);
        canvas.DrawCircle(c, u * 0.48f, disc);
        // This is a stroke pen in the paper colour, while fill below paints solid areas. The
        // outlines use the first; the token's centre and the mud use the second.
        using var paper = Pictures.Draw.Line(p.Paper, Style.Stroke(u));
        paper.StrokeCap = SKStrokeCap.Round;
        paper.StrokeJoin = SKStrokeJoin.Round;
        using var fill = Pictures.Draw.Fill(p.Light);
        // The common frame of the crate, safe, window and file. Its corners are about 0.34u from
        // the centre, well inside the disc's radius of 0.48u.
        var box = SKRect.Create(c.X - u * 0.26f, c.Y - u * 0.22f, u * 0.52f, u * 0.44f);
        switch (what)
        {
            case "crate":
                canvas.DrawRect(box, paper);
                canvas.DrawLine(box.Left, box.Top, box.Right, box.Bottom, paper);
                canvas.DrawLine(box.Right, box.Top, box.Left, box.Bottom, paper);
                break;
            case "safe":
                canvas.DrawRoundRect(box, u * 0.04f, u * 0.04f, paper);
                canvas.DrawCircle(c, u * 0.1f, paper);
                // The handle ends 0.07u across and 0.07u up, about 0.099u from the centre, so it
                // just reaches the dial's rim at 0.1u.
                canvas.DrawLine(c.X, c.Y, c.X + u * 0.07f, c.Y - u * 0.07f, paper);
                break;
            case "token":
                canvas.DrawCircle(c, u * 0.22f, paper);
                canvas.DrawCircle(c, u * 0.06f, fill);
                break;
            case "mud":
                canvas.DrawOval(SKRect.Create(c.X - u * 0.28f, c.Y - u * 0.1f, u * 0.56f, u * 0.24f), fill);
                canvas.DrawOval(SKRect.Create(c.X - u * 0.1f, c.Y - u * 0.24f, u * 0.22f, u * 0.12f), fill);
                break;
            case "clock":
                canvas.DrawCircle(c, u * 0.26f, paper);
                // The long hand points up and the short one left, so the clock shows nine. The
                // clock in Scene has its hands the same way; change both together if the hour
                // matters.
                canvas.DrawLine(c.X, c.Y, c.X, c.Y - u * 0.18f, paper);
                canvas.DrawLine(c.X, c.Y, c.X - u * 0.12f, c.Y, paper);
                break;
            case "window":
                canvas.DrawRect(box, paper);
                canvas.DrawLine(box.MidX, box.Top, box.MidX, box.Bottom, paper);
                canvas.DrawLine(box.Left + u * 0.06f, box.MidY, box.MidX - u * 0.04f, box.MidY - u * 0.1f, paper);
                break;
            case "file":
                canvas.DrawRoundRect(box, u * 0.03f, u * 0.03f, paper);
                canvas.DrawLine(box.Left + u * 0.08f, box.MidY, box.Right - u * 0.08f, box.MidY, paper);
                break;
            // The magnifier is drawn for any name without a case, including the empty default, so
            // an unknown thing does not raise an exception here as an unknown kind does in Draw.
            default:
                canvas.DrawCircle(c.X - u * 0.06f, c.Y - u * 0.06f, u * 0.17f, paper);
                // The handle starts about 0.17u from the lens centre, which is the lens radius, so
                // it grows out of the rim.
                canvas.DrawLine(c.X + u * 0.06f, c.Y + u * 0.06f, c.X + u * 0.22f, c.Y + u * 0.22f, paper);
                break;
        }
    }

    /// <summary>The room of the crime at night: a window with the fog outside, a stopped clock and a carpet.</summary>
    static void Scene(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wall = Pictures.Draw.Vertical(r, p.Mid, p.Deep);
        Pictures.Draw.Round(canvas, r, wall);
        // Partly transparent, so the wall's gradient darkens the carpet.
        using var carpet = Pictures.Draw.Fill(p.Accent.WithAlpha(170));
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.7f, r.Width * 0.76f, r.Height * 0.22f), carpet);
        using var fog = Pictures.Draw.Fill(p.Light.WithAlpha(200));
        var window = SKRect.Create(r.Left + r.Width * 0.58f, r.Top + r.Height * 0.1f, r.Width * 0.28f, r.Height * 0.4f);
        canvas.DrawRect(window, fog);
        // One pen serves the window's frame and bar, the clock's rim and its hands, so changing
        // its width changes them together.
        using var frame = Pictures.Draw.Line(p.Ink, r.Width * 0.01f);
        canvas.DrawRect(window, frame);
        canvas.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, frame);
        using var face = Pictures.Draw.Fill(p.Paper);
        var clock = new SKPoint(r.Left + r.Width * 0.25f, r.Top + r.Height * 0.3f);
        // The clock's radius and hands are measured on the height in both directions, so it stays
        // round; its place follows the width and the height.
        canvas.DrawCircle(clock, r.Height * 0.12f, face);
        canvas.DrawCircle(clock, r.Height * 0.12f, frame);
        canvas.DrawLine(clock.X, clock.Y, clock.X, clock.Y - r.Height * 0.09f, frame);
        canvas.DrawLine(clock.X, clock.Y, clock.X - r.Height * 0.06f, clock.Y, frame);
    }
}
