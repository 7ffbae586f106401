/*
 * Paints small vector pictures with SkiaSharp onto a canvas the caller supplies. Picture and Card
 * are the two ways in by name: each switches on the entry's drawing name, reads its text arguments
 * and passes rectangle and palette to a drawing method, while Farmyard is a scene that neither of
 * them calls. The drawing methods reuse one another, so Symbol also serves the door buttons, the
 * song and the orchard trees. No state is kept between calls. Most sizes are shares of u, the
 * rectangle's shorter side, and later shapes cover earlier ones, so the order of drawing decides
 * what stays visible.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the harvest village: the barn's door and its carved buttons, the furrowed field, the festival's
/// wheel and its symbols, the farmyard's sounds, the slate, the orchard and its shovel, the crow, the slingshot and
/// the two scarecrows. Pictures and card arts named "qs_..." come here.
/// </summary>
static class QuesselArt
{
    /// <summary>
    /// The fallback stands in for a missing argument only; one that is present but blank is
    /// returned as it is. With a single argument in the list, index 0 gives that argument and index
    /// 1 gives the fallback.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;

    /// <summary>
    /// Names are matched exactly, case included. A name without a case throws and reports both
    /// drawing and file, so a mistyped entry stops the work instead of leaving an empty picture.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "qs_barn_inside": BarnInside(canvas, r, p); break;
            // A null vane asks for the bare door, which then fills the whole rectangle. The card
            // route passes text instead and gets the roof, the plate and the numbered carvings as
            // well.
            case "qs_barn_door": BarnDoor(canvas, r, p, null); break;
            case "qs_door_button": DoorButton(canvas, r, p, Arg(e.Args, 0)); break;
            case "qs_plot": Plot(canvas, r, p, Arg(e.Args, 0, "plain")); break;
            case "qs_symbol": Symbol(canvas, r, p, Arg(e.Args, 0)); break;
            case "qs_wheel": Wheel(canvas, r, p); break;
            case "qs_pointer": Pointer(canvas, r, p); break;
            case "qs_sound": Sound(canvas, r, p, Arg(e.Args, 0)); break;
            case "qs_slate": Slate(canvas, r, p, false); break;
            case "qs_chalk_mark": ChalkMark(canvas, r); break;
            case "qs_sight": Sight(canvas, r, p); break;
            case "qs_orchard": Orchard(canvas, r, p, false); break;
            case "qs_shovel": Shovel(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// Three arts share their method with Picture and differ in the last argument: vane text for
    /// the barn door, true for the orchard and the slate. That argument switches on the marks a
    /// card shows, so a change to the shared part alters both forms.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "qs_village": Village(canvas, r, p, Arg(c.Args, 0)); break;
            // The first argument lists the furrow's plots in the order the line visits them; the
            // second lists the plots with stones, whose order does not matter.
            case "qs_field_map": FieldMap(canvas, r, p, Ints(Arg(c.Args, 0)), Ints(Arg(c.Args, 1))); break;
            case "qs_song": Song(canvas, r, p, Arg(c.Args, 0)); break;
            case "qs_barn_card": BarnDoor(canvas, r, p, Arg(c.Args, 0)); break;
            case "qs_orchard_map": Orchard(canvas, r, p, true); break;
            case "qs_slate_card": Slate(canvas, r, p, true); break;
            case "qs_crow": Crow(canvas, r, p); break;
            case "qs_slingshot": Slingshot(canvas, r, p); break;
            case "qs_scarecrows":
                // The two halves meet at MidX, and a scarecrow scales by the shorter side of its
                // own half. A card of 400 by 300 gives halves of 200 by 300, so both figures are
                // drawn with u = 200.
                Scarecrow(canvas, SKRect.Create(r.Left, r.Top, r.Width / 2, r.Height), p, "hat");
                Scarecrow(canvas, SKRect.Create(r.MidX, r.Top, r.Width / 2, r.Height), p, "pipe");
                break;
            case "qs_scarecrow": Scarecrow(canvas, r, p, Arg(c.Args, 0, "hat")); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>
    /// Empty entries are dropped, so "3,,5" gives 3 and 5, and text without entries gives an empty
    /// array. Anything else that is not a whole number makes int.Parse throw.
    /// </summary>
    static int[] Ints(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture))];

    /// <summary>
    /// Wood and Soil blend the same two palette colours with different weights, so timber and earth
    /// follow the palette together. Seams, rims and grain are blended again from these results and
    /// shift with them.
    /// </summary>
    static SKColor Wood(Palette p) => Palette.Mix(p.Deep, p.Accent, 0.35f);
    static SKColor Soil(Palette p) => Palette.Mix(p.Deep, p.Accent, 0.2f);

    // ---- the barn ----

    static void BarnInside(SKCanvas canvas, SKRect r, Palette p)
    {
        using var dark = Draw.Vertical(r, Palette.Mix(p.Deep, SKColors.Black, 0.4f), p.Deep);
        canvas.DrawRect(r, dark);
        // Hay and the sleeper on it.
        using var hay = Draw.Fill(p.Accent);
        var u = MathF.Min(r.Width, r.Height);
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.62f, r.Width * 0.8f, r.Height * 0.3f), hay);
        using var shirt = Draw.Fill(p.Mid);
        // The sleeper's width and height both come from u, while the hay stretches with the
        // rectangle. On a wide picture the hay spreads out but the body keeps its shape.
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.25f, r.Top + r.Height * 0.6f, u * 0.42f, u * 0.14f), shirt);
        using var face = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.3f));
        canvas.DrawCircle(r.MidX + u * 0.24f, r.Top + r.Height * 0.65f, u * 0.08f, face);
        using var zed = Draw.Line(p.Paper, u * 0.015f);
        for (var i = 0; i < 3; i++)
        {
            // The three letters grow as they rise to the right: sizes of 0.04, 0.055 and 0.07 u,
            // at 0.52, 0.44 and 0.36 of the height.
            var s = u * (0.04f + i * 0.015f);
            var x = r.MidX + u * (0.3f + i * 0.07f);
            var y = r.Top + r.Height * (0.52f - i * 0.08f);
            // The order of the points makes the letter: top left, top right, bottom left, bottom
            // right. Going round the corners in turn would outline a box instead.
            using var z = Draw.Polygon(x, y, x + s, y, x, y + s, x + s, y + s);
            // The path must be stroked: filled, these crossing points would show as two triangles
            // rather than a Z.
            zed.Style = SKPaintStyle.Stroke;
            canvas.DrawPath(z, zed);
        }
    }

    /// <summary>A door of planks under a weathervane; on a card, its three carvings in order and the vane's number.</summary>
    static void BarnDoor(SKCanvas canvas, SKRect r, Palette p, string? vane)
    {
        var u = MathF.Min(r.Width, r.Height);
        // With a vane the door shrinks to 76% of the width and starts 30% down, which leaves the
        // top free for the gable and the plate. What follows is measured from door, so planks and
        // braces fit both forms.
        var door = vane is null ? r : SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.3f, r.Width * 0.76f, r.Height * 0.68f);
        using var wood = Draw.Fill(Wood(p));
        Draw.Round(canvas, door, wood, u * 0.03f);
        using var seam = Draw.Line(Palette.Mix(Wood(p), SKColors.Black, 0.4f), u * 0.012f);
        // Five seams at sixths of the width make six planks.
        for (var i = 1; i < 6; i++) canvas.DrawLine(door.Left + door.Width * i / 6, door.Top, door.Left + door.Width * i / 6, door.Bottom, seam);
        using var brace = Draw.Line(Palette.Mix(Wood(p), SKColors.Black, 0.25f), u * 0.05f);
        canvas.DrawLine(door.Left, door.Top + door.Height * 0.2f, door.Right, door.Top + door.Height * 0.2f, brace);
        canvas.DrawLine(door.Left, door.Bottom - door.Height * 0.15f, door.Right, door.Bottom - door.Height * 0.15f, brace);
        // The bare door ends here, so it gives away neither the order of the carvings nor a
        // number.
        if (vane is null) return;
        // The carvings, in the order to press: the sheaf, the moon, the sun.
        string[] order = ["sheaf", "moon", "sun"];
        // The position in the array sets both the place on the door and the number painted below
        // it, so reordering the names changes the answer the card gives.
        for (var i = 0; i < order.Length; i++)
        {
            // Height is taken from door.Width as well, to keep the buttons round. The boxes start
            // at 0.08, 0.39 and 0.70 of the width and are 0.25 wide, so they leave gaps of 0.06
            // and the last ends at 0.95.
            var box = SKRect.Create(door.Left + door.Width * (0.08f + i * 0.31f), door.Top + door.Height * 0.4f, door.Width * 0.25f, door.Width * 0.25f);
            DoorButton(canvas, box, p, order[i]);
            Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture),
                SKRect.Create(box.MidX - u * 0.05f, box.Bottom + u * 0.02f, u * 0.1f, u * 0.1f), p.Paper, Wood(p), u * 0.08f);
        }
        // The weathervane: a rooster over the roof, its number painted on the arrow.
        using var roof = Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.2f));
        // The gable's base lies on the door's top edge and is wider than the door, 6% in from the
        // sides against the door's 12%, so the roof overhangs. Its peak at 12% of the height is
        // where the rod starts.
        using var gable = Draw.Polygon(r.Left + r.Width * 0.06f, door.Top, r.MidX, r.Top + r.Height * 0.12f, r.Right - r.Width * 0.06f, door.Top);
        canvas.DrawPath(gable, roof);
        using var rod = Draw.Line(p.Ink, u * 0.015f);
        canvas.DrawLine(r.MidX, r.Top + r.Height * 0.12f, r.MidX, r.Top, rod);
        // The plate sits just below the peak and is drawn after the roof, which would otherwise
        // hide it. The vane is painted as text and not parsed, so it need not be a number.
        var plate = SKRect.Create(r.MidX - u * 0.2f, r.Top + r.Height * 0.13f, u * 0.4f, u * 0.13f);
        using var paper = Draw.Fill(p.Paper);
        Draw.Round(canvas, plate, paper, u * 0.02f);
        Draw.Title(canvas, vane, plate, p.Ink, p.Paper, u * 0.1f);
    }

    static void DoorButton(SKCanvas canvas, SKRect r, Palette p, string carving)
    {
        // The disc is an oval filling the rectangle, so a box that is not square gives a stretched
        // button.
        using var disc = Draw.Fill(Palette.Mix(Wood(p), p.Paper, 0.35f));
        canvas.DrawOval(r, disc);
        using var rim = Draw.Line(Palette.Mix(Wood(p), SKColors.Black, 0.3f), r.Width * 0.06f);
        // A stroke is centred on its outline: 0.06 wide and inset by 0.04, it covers 0.01 to 0.07
        // of the width and so stays inside the disc.
        canvas.DrawOval(Inset(r, r.Width * 0.04f), rim);
        // Symbol knows no "sheaf", so that carving is drawn as its wheat. The dark ink replaces
        // the symbol's own colour, which makes the carvings look alike in tone.
        Symbol(canvas, Inset(r, r.Width * 0.2f), p, carving == "sheaf" ? "wheat" : carving, Palette.Mix(p.Deep, SKColors.Black, 0.2f));
    }

    /// <summary>
    /// Takes d off all four sides and keeps the centre: 100 by 60 inset by 10 becomes 80 by 40. d
    /// must stay below half the shorter side, or a size turns negative.
    /// </summary>
    static SKRect Inset(SKRect r, float d) => SKRect.Create(r.Left + d, r.Top + d, r.Width - 2 * d, r.Height - 2 * d);

    // ---- symbols ----

    static void Symbol(SKCanvas canvas, SKRect r, Palette p, string name, SKColor? ink = null)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var u = MathF.Min(r.Width, r.Height);
        // An ink from the caller wins over the colour chosen by name. The pear has no line of its
        // own and takes the last colour; a name without a shape below takes it too but draws
        // nothing.
        using var fill = Draw.Fill(ink ?? name switch
        {
            "sun" => new SKColor(0xf2, 0xb8, 0x2e),
            "moon" => new SKColor(0xe8, 0xe4, 0xd0),
            "wheat" => p.Accent,
            "apple" => new SKColor(0xc8, 0x3a, 0x2a),
            "pumpkin" => new SKColor(0xe0, 0x7a, 0x1f),
            _ => new SKColor(0xa8, 0xc0, 0x3a),
        });
        // The line copies the fill's colour, so rays and stalks follow the caller's ink as well.
        using var line = Draw.Line(fill.Color, u * 0.08f);
        switch (name)
        {
            case "sun":
                canvas.DrawCircle(c, u * 0.26f, fill);
                for (var i = 0; i < 8; i++)
                {
                    // Eight rays, 45 degrees apart. They run from 0.34 u to 0.47 u while the disc
                    // ends at 0.26 u, which leaves a gap between them and keeps the tips inside
                    // the box.
                    var a = i * MathF.PI / 4;
                    canvas.DrawLine(c.X + MathF.Cos(a) * u * 0.34f, c.Y + MathF.Sin(a) * u * 0.34f, c.X + MathF.Cos(a) * u * 0.47f,
                        c.Y + MathF.Sin(a) * u * 0.47f, line);
                }
                break;
            case "moon":
                using (var path = new SKPath())
                {
                    path.AddCircle(c.X, c.Y, u * 0.42f);
                    using var bite = new SKPath();
                    bite.AddCircle(c.X + u * 0.2f, c.Y - u * 0.1f, u * 0.36f);
                    // The second circle is cut out of the first rather than painted over it, so
                    // whatever lies behind shows through the gap. It is shifted right and up,
                    // which leaves the crescent thickest at the lower left.
                    using var crescent = path.Op(bite, SKPathOp.Difference);
                    canvas.DrawPath(crescent, fill);
                }
                break;
            case "wheat":
                canvas.DrawLine(c.X, c.Y + u * 0.45f, c.X, c.Y - u * 0.3f, line);
                for (var i = 0; i < 4; i++)
                {
                    // Four pairs of grains start at -0.35, -0.19, -0.03 and 0.13 u from the
                    // centre. They are 0.12 u high, so 0.04 u of stalk shows between the pairs.
                    var y = c.Y - u * 0.35f + i * u * 0.16f;
                    canvas.DrawOval(SKRect.Create(c.X - u * 0.24f, y, u * 0.2f, u * 0.12f), fill);
                    canvas.DrawOval(SKRect.Create(c.X + u * 0.04f, y, u * 0.2f, u * 0.12f), fill);
                }
                canvas.DrawOval(SKRect.Create(c.X - u * 0.07f, c.Y - u * 0.47f, u * 0.14f, u * 0.16f), fill);
                break;
            case "apple":
            case "pear":
            case "pumpkin":
                if (name == "pear")
                {
                    canvas.DrawCircle(c.X, c.Y + u * 0.14f, u * 0.3f, fill);
                    canvas.DrawCircle(c.X, c.Y - u * 0.14f, u * 0.18f, fill);
                }
                else if (name == "pumpkin")
                {
                    // Three overlapping ovals in one colour merge into a lobed outline; the middle
                    // one is slightly taller and covers the joint of the outer two.
                    canvas.DrawOval(SKRect.Create(c.X - u * 0.44f, c.Y - u * 0.28f, u * 0.5f, u * 0.62f), fill);
                    canvas.DrawOval(SKRect.Create(c.X - u * 0.06f, c.Y - u * 0.28f, u * 0.5f, u * 0.62f), fill);
                    canvas.DrawOval(SKRect.Create(c.X - u * 0.22f, c.Y - u * 0.3f, u * 0.44f, u * 0.66f), fill);
                }
                else canvas.DrawCircle(c.X, c.Y + u * 0.06f, u * 0.36f, fill);
                // Stem and leaf are shared by the three fruits and keep their own colours even
                // when an ink is given. The stem starts at -0.28 u, just inside the tops of apple
                // and pumpkin (-0.30 u) and pear (-0.32 u); a lower fruit would leave it floating.
                using (var stem = Draw.Line(new SKColor(0x5a, 0x3a, 0x1a), u * 0.07f))
                    canvas.DrawLine(c.X, c.Y - u * 0.28f, c.X + u * 0.06f, c.Y - u * 0.44f, stem);
                using (var leaf = Draw.Fill(new SKColor(0x4e, 0x8a, 0x2e)))
                    canvas.DrawOval(SKRect.Create(c.X + u * 0.08f, c.Y - u * 0.46f, u * 0.22f, u * 0.1f), leaf);
                break;
        }
    }

    // ---- the field ----

    static void Plot(SKCanvas canvas, SKRect r, Palette p, string kind)
    {
        var u = MathF.Min(r.Width, r.Height);
        // A furrow paints no soil and its glow is translucent, so it needs a plot already drawn
        // beneath it. The early return keeps the soil below from covering that plot.
        if (kind == "furrow")
        {
            // The picked plot: a glowing furrow, drawn over the plain plot.
            using var glow = Draw.Fill(p.Accent.WithAlpha(150));
            Draw.Round(canvas, Inset(r, u * 0.04f), glow, u * 0.1f);
            using var groove = Draw.Line(Palette.Mix(p.Deep, SKColors.Black, 0.3f), u * 0.07f);
            // Three grooves at a quarter, half and three quarters of the height.
            for (var i = 1; i < 4; i++) canvas.DrawLine(r.Left + u * 0.15f, r.Top + r.Height * i / 4, r.Right - u * 0.15f, r.Top + r.Height * i / 4, groove);
            return;
        }
        using var soil = Draw.Fill(Soil(p));
        Draw.Round(canvas, Inset(r, u * 0.03f), soil, u * 0.1f);
        using var grain = Draw.Fill(Palette.Mix(Soil(p), p.Paper, 0.15f));
        // The remainders scatter the grains without a random source, so plots come out the same on
        // every run. For i = 2 they are 74 % 60 = 14 and 46 % 60 = 46, which puts the grain at
        // 0.34 u and 0.66 u. Offsets stay between 0.2 and 0.8 u, inside the plot.
        for (var i = 0; i < 6; i++) canvas.DrawCircle(r.Left + u * (0.2f + (i * 37 % 60) / 100f), r.Top + u * (0.2f + (i * 23 % 60) / 100f), u * 0.025f, grain);
        // Any kind other than "furrow" or "stone" ends as plain soil, without an error.
        if (kind != "stone") return;
        using var stone = Draw.Fill(new SKColor(0x9a, 0x98, 0x90));
        canvas.DrawOval(SKRect.Create(r.Left + u * 0.18f, r.Top + u * 0.25f, u * 0.64f, u * 0.5f), stone);
        using var shade = Draw.Fill(new SKColor(0x6a, 0x68, 0x60));
        // The shade lies wholly within the stone's box and goes on last, as a darker underside.
        canvas.DrawOval(SKRect.Create(r.Left + u * 0.3f, r.Top + u * 0.52f, u * 0.45f, u * 0.18f), shade);
    }

    static void FieldMap(SKCanvas canvas, SKRect r, Palette p, int[] furrow, int[] stones)
    {
        const int columns = 8, rows = 5;
        // The smaller of the two quotients keeps the plots square and the whole grid inside the
        // rectangle. For 400 by 200 it is min(50, 40) = 40, so the grid is 320 wide and starts 40
        // in from the left.
        var cell = MathF.Min(r.Width / columns, r.Height / rows);
        var left = r.MidX - cell * columns / 2;
        var top = r.MidY - cell * rows / 2;
        // Plots are numbered row by row from 0 to 39: number 13 is column 5, row 1, both counted
        // from zero. A stone number outside that range matches no plot and is ignored.
        for (var i = 0; i < columns * rows; i++)
            Plot(canvas, SKRect.Create(left + i % columns * cell, top + i / columns * cell, cell, cell), p,
                Array.IndexOf(stones, i) >= 0 ? "stone" : "plain");
        // The furrow is drawn after all the plots, or later soil would cover parts of it. It is a
        // plain line here, not the "furrow" kind of plot.
        using var path = Draw.Line(p.Accent, cell * 0.2f);
        // Starting at 1 joins each plot to the one before it, so an empty list or a single plot
        // draws no line. Neighbours are not checked: two distant plots are joined straight across
        // the field.
        for (var i = 1; i < furrow.Length; i++)
        {
            // Gives the centre of plot n, by the same row-by-row numbering as the loop above; the
            // two must change together.
            SKPoint At(int n) => new(left + (n % columns + 0.5f) * cell, top + (n / columns + 0.5f) * cell);
            canvas.DrawLine(At(furrow[i - 1]), At(furrow[i]), path);
        }
    }

    // ---- the wheel ----

    static void Wheel(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var u = MathF.Min(r.Width, r.Height);
        using var rim = Draw.Fill(Wood(p));
        // The rim is a full disc that the face then covers, leaving a ring 0.05 u wide.
        canvas.DrawCircle(c, u * 0.49f, rim);
        using var face = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.25f));
        canvas.DrawCircle(c, u * 0.44f, face);
        using var spoke = Draw.Line(Palette.Mix(Wood(p), p.Paper, 0.3f), u * 0.02f);
        for (var i = 0; i < 6; i++)
        {
            // The extra 30 degrees puts the spokes at 30, 90, 150 and so on. The six fields
            // between them are therefore centred on 0, 60, 120 degrees, and one spoke points
            // straight up.
            var a = i * MathF.PI / 3 + MathF.PI / 6;
            canvas.DrawLine(c.X + MathF.Cos(a) * u * 0.12f, c.Y + MathF.Sin(a) * u * 0.12f, c.X + MathF.Cos(a) * u * 0.44f, c.Y + MathF.Sin(a) * u * 0.44f, spoke);
        }
        canvas.DrawCircle(c, u * 0.1f, rim);
    }

    static void Pointer(SKCanvas canvas, SKRect r, Palette p)
    {
        using var fill = Draw.Fill(p.Paper);
        // The triangle points down and takes the full width and height, so the rectangle's
        // proportions set how sharp it is.
        using var arrow = Draw.Polygon(r.Left, r.Top, r.Right, r.Top, r.MidX, r.Bottom);
        canvas.DrawPath(arrow, fill);
    }

    // ---- sounds of the farmyard ----

    static void Sound(SKCanvas canvas, SKRect r, Palette p, string name)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var disc = Draw.Fill(p.Deep);
        // Figures are painted in the paper colour on this disc, so they stay readable whatever
        // lies behind the picture.
        canvas.DrawCircle(c, u * 0.48f, disc);
        using var ink = Draw.Fill(p.Paper);
        using var line = Draw.Line(p.Paper, u * 0.07f);
        switch (name)
        {
            case "rooster":
                canvas.DrawOval(SKRect.Create(c.X - u * 0.26f, c.Y - u * 0.05f, u * 0.44f, u * 0.3f), ink);
                // The head overlaps the body, and the comb, drawn next, overlaps the head.
                // Same-coloured shapes thus merge into one bird facing right.
                canvas.DrawCircle(c.X + u * 0.14f, c.Y - u * 0.14f, u * 0.11f, ink);
                using (var comb = Draw.Fill(new SKColor(0xd8, 0x3a, 0x2a)))
                    canvas.DrawOval(SKRect.Create(c.X + u * 0.07f, c.Y - u * 0.32f, u * 0.16f, u * 0.1f), comb);
                using (var tail = Draw.Polygon(c.X - u * 0.24f, c.Y + u * 0.05f, c.X - u * 0.38f, c.Y - u * 0.24f, c.X - u * 0.16f, c.Y - u * 0.02f))
                    canvas.DrawPath(tail, ink);
                canvas.DrawLine(c.X - u * 0.04f, c.Y + u * 0.24f, c.X - u * 0.04f, c.Y + u * 0.36f, line);
                break;
            case "cow":
                canvas.DrawOval(SKRect.Create(c.X - u * 0.24f, c.Y - u * 0.22f, u * 0.48f, u * 0.5f), ink);
                using (var nose = Draw.Fill(new SKColor(0xe8, 0xa0, 0xa0)))
                    canvas.DrawOval(SKRect.Create(c.X - u * 0.18f, c.Y + u * 0.08f, u * 0.36f, u * 0.18f), nose);
                canvas.DrawLine(c.X - u * 0.2f, c.Y - u * 0.18f, c.X - u * 0.34f, c.Y - u * 0.32f, line);
                canvas.DrawLine(c.X + u * 0.2f, c.Y - u * 0.18f, c.X + u * 0.34f, c.Y - u * 0.32f, line);
                // The eyes take the disc's own colour, so they look like holes through the head.
                using (var eye = Draw.Fill(p.Deep))
                {
                    canvas.DrawCircle(c.X - u * 0.09f, c.Y - u * 0.06f, u * 0.035f, eye);
                    canvas.DrawCircle(c.X + u * 0.09f, c.Y - u * 0.06f, u * 0.035f, eye);
                }
                break;
            // Any other name gets the bell, so an unknown sound is drawn rather than reported.
            default:
                using (var bell = Draw.Polygon(c.X - u * 0.08f, c.Y - u * 0.3f, c.X + u * 0.08f, c.Y - u * 0.3f, c.X + u * 0.3f, c.Y + u * 0.18f,
                           c.X - u * 0.3f, c.Y + u * 0.18f))
                    canvas.DrawPath(bell, ink);
                canvas.DrawCircle(c.X, c.Y + u * 0.26f, u * 0.08f, ink);
                break;
        }
    }

    static void Song(SKCanvas canvas, SKRect r, Palette p, string verses)
    {
        // "sound:symbol" verse by verse; a sound of "-" is a silence.
        var parts = verses.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // The lower bound of 1 keeps the row height finite when there are no verses; the loop then
        // does nothing and just the blank paper is drawn.
        var rowHeight = r.Height / Math.Max(1, parts.Length);
        using var paper = Draw.Fill(p.Paper);
        // Margin and corner are fixed lengths here, not shares of the size, so they look heavier
        // on a small card.
        Draw.Round(canvas, Inset(r, 4), paper, 18);
        for (var i = 0; i < parts.Length; i++)
        {
            // A verse needs its colon: without one the second part does not exist and the index
            // throws. "rooster:sun,-:moon" gives two rows, a rooster beside a sun and a silence
            // beside a moon.
            var (sound, symbol) = (parts[i].Split(':')[0], parts[i].Split(':')[1]);
            var row = SKRect.Create(r.Left, r.Top + i * rowHeight, r.Width, rowHeight);
            // Boxes are sized by the row's height but placed by the card's width. On 600 by 800
            // with five verses, size is 128: the sound spans 132 to 260, the arrow 300 to 372 and
            // the symbol 408 to 536. Rows taller than about 0.35 of the width would push the sound
            // into the arrow.
            var size = rowHeight * 0.8f;
            Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), SKRect.Create(row.Left + 10, row.MidY - size / 2, size * 0.6f, size), p.Ink, p.Paper, size * 0.6f);
            var soundBox = SKRect.Create(row.Left + r.Width * 0.22f, row.MidY - size / 2, size, size);
            if (sound == "-")
            {
                // Silence is a ring with a slash through it, drawn in ink straight on the paper
                // without the dark disc that Sound uses.
                using var hush = Draw.Line(p.Ink, size * 0.08f);
                canvas.DrawOval(Inset(soundBox, size * 0.15f), hush);
                canvas.DrawLine(soundBox.Left + size * 0.25f, soundBox.Bottom - size * 0.25f, soundBox.Right - size * 0.25f, soundBox.Top + size * 0.25f, hush);
            }
            else Sound(canvas, soundBox, p, sound);
            using var arrow = Draw.Line(p.Ink, size * 0.06f);
            canvas.DrawLine(row.Left + r.Width * 0.5f, row.MidY, row.Left + r.Width * 0.62f, row.MidY, arrow);
            var symbolBox = SKRect.Create(row.Left + r.Width * 0.68f, row.MidY - size / 2, size, size);
            using var ground = Draw.Fill(p.Deep);
            // This disc matches the one Sound paints for itself, in colour and radius, since
            // Symbol brings no background of its own.
            canvas.DrawCircle(symbolBox.MidX, symbolBox.MidY, size * 0.48f, ground);
            Symbol(canvas, Inset(symbolBox, size * 0.14f), p, symbol);
        }
    }

    // ---- the slate ----

    static void Slate(SKCanvas canvas, SKRect r, Palette p, bool card)
    {
        var u = MathF.Min(r.Width, r.Height);
        // The card form is an upright slate centred in the card, its width taken from the height:
        // 300 high gives 180 by 276. The picture form fills the rectangle whatever its shape.
        var box = card ? SKRect.Create(r.MidX - r.Height * 0.3f, r.Top + r.Height * 0.04f, r.Height * 0.6f, r.Height * 0.92f) : r;
        using var frame = Draw.Fill(Wood(p));
        Draw.Round(canvas, box, frame, u * 0.04f);
        using var stone = Draw.Fill(new SKColor(0x2e, 0x34, 0x36));
        Draw.Round(canvas, Inset(box, box.Width * 0.06f), stone, u * 0.03f);
        if (!card) return;
        using var chalk = Draw.Fill(p.Paper.WithAlpha(200));
        // Fifteen dots, three across at 0.25, 0.5 and 0.75 of the width and five down from 0.14 to
        // 0.86 of the height in steps of 0.18. The picture form returns before them and stays
        // blank.
        for (var row = 0; row < 5; row++)
            for (var column = 0; column < 3; column++)
                canvas.DrawCircle(box.Left + box.Width * (0.25f + column * 0.25f), box.Top + box.Height * (0.14f + row * 0.18f), u * 0.02f, chalk);
    }

    static void ChalkMark(SKCanvas canvas, SKRect r)
    {
        using var chalk = Draw.Fill(new SKColor(0xf4, 0xf0, 0xe4, 220));
        // Nothing is painted around the dot, so whatever the mark is laid over stays visible.
        canvas.DrawCircle(r.MidX, r.MidY, MathF.Min(r.Width, r.Height) * 0.3f, chalk);
    }

    // ---- the sight, the orchard and the shovel ----

    static void Sight(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var ring = Draw.Line(p.Accent, u * 0.05f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.4f, ring);
        // In a square the four lines run from 0.48 u to 0.2 u from the centre. They cross the ring
        // at 0.4 u and leave the middle open, so the target is not covered.
        canvas.DrawLine(r.MidX, r.Top + u * 0.02f, r.MidX, r.Top + u * 0.3f, ring);
        canvas.DrawLine(r.MidX, r.Bottom - u * 0.3f, r.MidX, r.Bottom - u * 0.02f, ring);
        canvas.DrawLine(r.Left + u * 0.02f, r.MidY, r.Left + u * 0.3f, r.MidY, ring);
        canvas.DrawLine(r.Right - u * 0.3f, r.MidY, r.Right - u * 0.02f, r.MidY, ring);
    }

    /// <summary>The orchard seen from above: apple trees on the left, the pear tree on the right; on the card, a
    /// cross marks the box under the pear tree.</summary>
    static void Orchard(SKCanvas canvas, SKRect r, Palette p, bool card)
    {
        using var grass = Draw.Vertical(r, Palette.Mix(p.Mid, p.Light, 0.2f), p.Mid);
        canvas.DrawRect(r, grass);
        var u = MathF.Min(r.Width, r.Height);
        // x and y mark the lower part of the crown, not the foot: the trunk runs from y down to y
        // + 0.5 size. The crown is drawn over the trunk's top, and the fruit over the crown.
        void Tree(float x, float y, float size, string fruit)
        {
            using var trunk = Draw.Fill(Wood(p));
            canvas.DrawRect(SKRect.Create(x - size * 0.08f, y, size * 0.16f, size * 0.5f), trunk);
            using var crown = Draw.Fill(Palette.Mix(p.Mid, SKColors.Black, 0.3f));
            canvas.DrawCircle(x, y - size * 0.1f, size * 0.4f, crown);
            // Remainder and whole division by 2 lay the four fruits out two by two: i = 3 gives
            // column 1, row 1, which is 0.05 size right of x and 0.1 size above y.
            for (var i = 0; i < 4; i++)
                Symbol(canvas, SKRect.Create(x - size * 0.3f + i % 2 * size * 0.35f, y - size * 0.4f + i / 2 * size * 0.3f, size * 0.22f, size * 0.22f), p, fruit);
        }
        Tree(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.3f, u * 0.3f, "apple");
        Tree(r.Left + r.Width * 0.35f, r.Top + r.Height * 0.62f, u * 0.3f, "apple");
        Tree(r.Left + r.Width * 0.52f, r.Top + r.Height * 0.28f, u * 0.28f, "apple");
        // The pear tree, right of the middle: the box is buried at its foot.
        var pearX = r.Left + r.Width * 0.75f;
        var pearY = r.Top + r.Height * 0.2f;
        // The size 0.34 u is repeated in the cross's position below, so both must change together.
        Tree(pearX, pearY, u * 0.34f, "pear");
        if (!card) return;
        // The trunk ends 0.17 u below pearY and the cross is centred at 0.34 * 0.55 + 0.02 = 0.207
        // u, just under it. Its arms of 0.06 u reach up over the trunk's foot.
        using var cross = Draw.Line(new SKColor(0xc8, 0x2a, 0x1a), u * 0.04f);
        // At the foot of its trunk.
        var spot = new SKPoint(pearX, pearY + u * 0.34f * 0.55f + u * 0.02f);
        canvas.DrawLine(spot.X - u * 0.06f, spot.Y - u * 0.06f, spot.X + u * 0.06f, spot.Y + u * 0.06f, cross);
        canvas.DrawLine(spot.X - u * 0.06f, spot.Y + u * 0.06f, spot.X + u * 0.06f, spot.Y - u * 0.06f, cross);
    }

    static void Shovel(SKCanvas canvas, SKRect r, Palette p)
    {
        using var handle = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.3f), r.Width * 0.14f);
        // The shaft runs to 0.62 of the height and the blade starts at 0.60, so the blade, drawn
        // later, hides the joint. Widths and heights scale separately, and the shovel stretches
        // with its rectangle.
        canvas.DrawLine(r.MidX, r.Top + r.Height * 0.08f, r.MidX, r.Top + r.Height * 0.62f, handle);
        canvas.DrawLine(r.MidX - r.Width * 0.22f, r.Top + r.Height * 0.06f, r.MidX + r.Width * 0.22f, r.Top + r.Height * 0.06f, handle);
        using var blade = Draw.Fill(new SKColor(0xb8, 0xbc, 0xc0));
        using var shape = Draw.Polygon(r.MidX - r.Width * 0.34f, r.Top + r.Height * 0.6f, r.MidX + r.Width * 0.34f, r.Top + r.Height * 0.6f,
            r.MidX + r.Width * 0.3f, r.Top + r.Height * 0.86f, r.MidX, r.Bottom - r.Height * 0.02f, r.MidX - r.Width * 0.3f, r.Top + r.Height * 0.86f);
        canvas.DrawPath(shape, blade);
    }

    // ---- the cover scene ----

    /// <summary>
    /// The farm at harvest dusk, Quessel's cover and game-screen scene: a red barn whose hayloft glows and snores,
    /// a haystack, a fence and, in the wheat before it, a scarecrow with a crow on its arm, under the harvest moon.
    /// Sizes follow the shorter side so that it reads in a tile and at the foot of an upright screen alike.
    /// </summary>
    [SceneKind("farmyard")]
    internal static void Farmyard(SKCanvas canvas, SKRect r, Palette p)
    {
        // The scene is painted from back to front: sky, ground, fence and haystack, barn,
        // scarecrow, wheat. Moving a block changes what hides what.
        var u = MathF.Min(r.Width, r.Height);
        Scenery.Sky(canvas, r, Palette.Mix(p.Deep, p.Mid, 0.25f), Palette.Mix(p.Accent, p.Deep, 0.35f));
        Scenery.Stars(canvas, r, 0.35f, (int)(r.Width / 16), p.Paper.WithAlpha(150), 53);
        // Moon and scarecrow are measured from the right edge, barn and haystack from the left. A
        // wide picture therefore opens a gap between the two groups instead of stretching them.
        var moon = new SKPoint(r.Right - u * 0.16f, r.Top + r.Height * 0.14f);
        using var halo = Draw.Radial(moon, u * 0.22f, p.Light.WithAlpha(110), p.Light.WithAlpha(0));
        // The halo fades to full transparency at the circle's own radius, so it has no visible
        // edge. It comes before the moon's disc, which would otherwise be veiled.
        canvas.DrawCircle(moon, u * 0.22f, halo);
        Scenery.Sun(canvas, moon, u * 0.08f, Palette.Mix(p.Light, p.Accent, 0.3f));
        // The horizon, at 74% of the height. Fence, haystack and barn are measured upwards from
        // it, so changing this one value moves them together.
        var ground = r.Top + r.Height * 0.74f;
        using var field = Draw.Vertical(new SKRect(r.Left, ground, r.Right, r.Bottom), Palette.Mix(p.Mid, p.Deep, 0.35f), Dark(p.Deep));
        canvas.DrawRect(new SKRect(r.Left, ground, r.Right, r.Bottom), field);

        var barn = SKRect.Create(r.Left + u * 0.2f, ground - u * 0.42f, u * 0.5f, u * 0.42f);
        // The fence along the yard, and the haystack leaning on the barn.
        using var rail = Draw.Line(Wood(p), u * 0.014f);
        foreach (var level in new[] { 0.05f, 0.1f })
        {
            canvas.DrawLine(r.Left, ground - u * level, barn.Left, ground - u * level, rail);
            canvas.DrawLine(barn.Right, ground - u * level, r.Right, ground - u * level, rail);
        }
        // Posts stand every 0.12 u from 0.04 u and skip the barn. With the barn from 0.2 to 0.7 u,
        // those at 0.04 and 0.16 stay, 0.28 to 0.64 are left out, and they resume at 0.76.
        for (var x = r.Left + u * 0.04f; x < r.Right; x += u * 0.12f)
            if (x < barn.Left || x > barn.Right) canvas.DrawLine(x, ground - u * 0.13f, x, ground, rail);
        // The stack reaches 0.12 u past the barn's left side, where the wall painted later covers
        // it. Its bottom lies 0.04 u below the horizon, so it rests on the ground rather than
        // touching it at a point.
        var stack = SKRect.Create(barn.Left - u * 0.18f, ground - u * 0.24f, u * 0.3f, u * 0.28f);
        using var hay = Draw.Fill(p.Accent);
        canvas.DrawOval(stack, hay);
        using var straw = Draw.Line(Dark(p.Accent, 0.3f), u * 0.008f);
        for (var i = 0; i < 3; i++)
            canvas.DrawArc(SKRect.Create(stack.Left + u * (0.04f + i * 0.05f), stack.Top + u * 0.08f, u * 0.08f, u * 0.12f), 200, 60, false, straw);

        // The barn, its gambrel roof and its crossed doors; the hayloft lit where the farmer sleeps.
        var red = new SKColor(0x9a, 0x2e, 0x22);
        using var wall = Draw.Fill(red);
        canvas.DrawRect(barn, wall);
        using var roof = Draw.Fill(Dark(red, 0.55f));
        // The five points give two slopes a side: from an overhang of 0.04 u at the wall, up to a
        // break at 0.16 u, then to the ridge at 0.24 u.
        using var roofPath = Draw.Polygon(barn.Left - u * 0.04f, barn.Top, barn.Left + barn.Width * 0.14f, barn.Top - u * 0.16f,
            barn.MidX, barn.Top - u * 0.24f, barn.Right - barn.Width * 0.14f, barn.Top - u * 0.16f, barn.Right + u * 0.04f, barn.Top);
        canvas.DrawPath(roofPath, roof);
        using var trim = Draw.Line(p.Paper, u * 0.018f);
        var door = SKRect.Create(barn.MidX - u * 0.13f, barn.Bottom - u * 0.26f, u * 0.26f, u * 0.26f);
        canvas.DrawRect(door, trim);
        canvas.DrawLine(door.Left, door.Top, door.Right, door.Bottom, trim);
        canvas.DrawLine(door.Right, door.Top, door.Left, door.Bottom, trim);
        canvas.DrawLine(door.MidX, door.Top, door.MidX, door.Bottom, trim);
        // The loft spans 0.11 to 0.01 u above the wall, inside the roof, so it must be painted
        // after the roof.
        var loft = SKRect.Create(barn.MidX - u * 0.06f, barn.Top - u * 0.11f, u * 0.12f, u * 0.1f);
        using var lamp = Draw.Fill(p.Light);
        canvas.DrawRect(loft, lamp);
        canvas.DrawRect(loft, trim);
        using var zed = Draw.Line(p.Paper, u * 0.012f);
        for (var i = 0; i < 3; i++)
        {
            // The Zs start by the loft's upper right corner and grow as they climb: sizes 0.03,
            // 0.044 and 0.058 u.
            var s = u * (0.03f + i * 0.014f);
            var at = new SKPoint(loft.Right + u * (0.04f + i * 0.06f), loft.Top - u * (0.03f + i * 0.07f));
            using var z = new SKPath();
            // The path is left open, so it strokes just the top, the diagonal and the base of the
            // letter.
            z.MoveTo(at.X, at.Y);
            z.LineTo(at.X + s, at.Y);
            z.LineTo(at.X, at.Y + s);
            z.LineTo(at.X + s, at.Y + s);
            canvas.DrawPath(z, zed);
        }


        // The wheat in front, and the scarecrow standing in it with the crow on its arm.
        var post = new SKPoint(r.Right - u * 0.2f, ground + (r.Bottom - ground) * 0.2f);
        using var pole = Draw.Line(Wood(p), u * 0.025f);
        canvas.DrawLine(post.X, post.Y - u * 0.36f, post.X, r.Bottom, pole);
        canvas.DrawLine(post.X - u * 0.17f, post.Y - u * 0.25f, post.X + u * 0.17f, post.Y - u * 0.25f, pole);
        using var shirt = Draw.Fill(new SKColor(0x3a, 0x5a, 0x9a));
        using var body = Draw.Polygon(post.X - u * 0.12f, post.Y - u * 0.28f, post.X + u * 0.12f, post.Y - u * 0.28f,
            post.X + u * 0.08f, post.Y - u * 0.08f, post.X - u * 0.08f, post.Y - u * 0.08f);
        canvas.DrawPath(body, shirt);
        using var head = Draw.Fill(Palette.Mix(p.Accent, p.Paper, 0.2f));
        canvas.DrawCircle(post.X, post.Y - u * 0.34f, u * 0.06f, head);
        using var hat = Draw.Fill(Dark(p.Deep, 0.2f));
        canvas.DrawRect(SKRect.Create(post.X - u * 0.1f, post.Y - u * 0.4f, u * 0.2f, u * 0.025f), hat);
        canvas.DrawRect(SKRect.Create(post.X - u * 0.055f, post.Y - u * 0.47f, u * 0.11f, u * 0.075f), hat);
        using var crow = Draw.Fill(new SKColor(0x14, 0x14, 0x18));
        // The crossbar ends at 0.17 u and lies 0.25 u above the post's point; the perch at 0.15
        // and 0.26 u sets the crow near its left tip, just above the bar.
        var perch = new SKPoint(post.X - u * 0.15f, post.Y - u * 0.26f);
        canvas.DrawOval(SKRect.Create(perch.X - u * 0.045f, perch.Y - u * 0.07f, u * 0.08f, u * 0.06f), crow);
        canvas.DrawCircle(perch.X - u * 0.045f, perch.Y - u * 0.08f, u * 0.025f, crow);
        using var wheat = Draw.Line(Palette.Mix(p.Accent, p.Light, 0.3f), u * 0.01f);
        using var ears = Draw.Fill(Palette.Mix(p.Accent, p.Light, 0.3f));
        var row = 0;
        // Rows run down the picture, so nearer wheat overlaps the wheat behind. They go 0.04 u
        // past the bottom because stalks grow upwards from y: the tops of a row rooted just
        // outside still fill the lower edge.
        for (var y = ground + (r.Bottom - ground) * 0.45f; y < r.Bottom + u * 0.04f; y += u * 0.05f, row++)
            for (var x = r.Left + (row & 1) * u * 0.03f; x < r.Right; x += u * 0.06f)
            {
                canvas.DrawLine(x, y, x + u * 0.008f, y - u * 0.05f, wheat);
                canvas.DrawOval(SKRect.Create(x - u * 0.004f, y - u * 0.07f, u * 0.024f, u * 0.032f), ears);
            }
    }

    /// <summary>
    /// Blends towards black with weight t; callers pass their own where the default does not suit,
    /// from 0.2 for the hat to 0.55 for the barn roof.
    /// </summary>
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);

    // ---- cards ----

    static void Village(SKCanvas canvas, SKRect r, Palette p, string sign)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var post = Draw.Fill(Wood(p));
        // The post starts at the middle, behind the plate that is drawn next, so no gap shows
        // between them.
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.03f, r.MidY, u * 0.06f, r.Height * 0.48f), post);
        var plate = SKRect.Create(r.MidX - u * 0.42f, r.MidY - u * 0.22f, u * 0.84f, u * 0.36f);
        using var paper = Draw.Fill(p.Paper);
        Draw.Raised(canvas, plate, paper);
        // A bar starts a new line, and the lines share the plate's height equally. Split returns
        // at least one part, so the division below is never by zero. Three lines get 0.12 u
        // apiece, as much as the text size; more would get less than that.
        var lines = sign.Split('|');
        for (var i = 0; i < lines.Length; i++)
            Draw.Title(canvas, lines[i], SKRect.Create(plate.Left, plate.Top + plate.Height * i / lines.Length, plate.Width, plate.Height / lines.Length),
                p.Ink, p.Paper, u * 0.12f);
    }

    static void Crow(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var post = Draw.Fill(Wood(p));
        canvas.DrawRect(SKRect.Create(c.X - u * 0.08f, c.Y + u * 0.2f, u * 0.16f, u * 0.3f), post);
        using var black = Draw.Fill(new SKColor(0x14, 0x14, 0x18));
        // The body's lower edge is 0.01 u below the top of the post, so the bird sits on it
        // without a gap.
        canvas.DrawOval(SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.15f, u * 0.5f, u * 0.36f), black);
        canvas.DrawCircle(c.X + u * 0.2f, c.Y - u * 0.18f, u * 0.13f, black);
        using var tail = Draw.Polygon(c.X - u * 0.26f, c.Y + u * 0.05f, c.X - u * 0.48f, c.Y + u * 0.16f, c.X - u * 0.24f, c.Y + u * 0.16f);
        canvas.DrawPath(tail, black);
        using var beak = Draw.Fill(new SKColor(0xe0, 0xa0, 0x30));
        using var bill = Draw.Polygon(c.X + u * 0.3f, c.Y - u * 0.22f, c.X + u * 0.45f, c.Y - u * 0.16f, c.X + u * 0.3f, c.Y - u * 0.12f);
        canvas.DrawPath(bill, beak);
        using var key = Draw.Line(p.Accent, u * 0.03f);
        // A short line and a small ring hang from the bill in the accent colour. They start inside
        // the bill and are drawn after it, so the line shows across the tip.
        canvas.DrawLine(c.X + u * 0.4f, c.Y - u * 0.15f, c.X + u * 0.46f, c.Y - u * 0.02f, key);
        canvas.DrawCircle(c.X + u * 0.47f, c.Y + u * 0.01f, u * 0.03f, key);
        using var eye = Draw.Fill(p.Paper);
        canvas.DrawCircle(c.X + u * 0.24f, c.Y - u * 0.22f, u * 0.025f, eye);
    }

    static void Slingshot(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var wood = Draw.Line(Wood(p), u * 0.07f);
        // Handle and both prongs meet at the centre, so moving one end there means moving all
        // three.
        canvas.DrawLine(c.X, c.Y + u * 0.42f, c.X, c.Y, wood);
        canvas.DrawLine(c.X, c.Y, c.X - u * 0.2f, c.Y - u * 0.32f, wood);
        canvas.DrawLine(c.X, c.Y, c.X + u * 0.2f, c.Y - u * 0.32f, wood);
        using var band = Draw.Line(new SKColor(0xb0, 0x3a, 0x2a), u * 0.025f);
        // Both halves of the band start at the prong tips and meet 0.05 u above the fork; their
        // end points repeat the prongs' offsets and must follow them.
        canvas.DrawLine(c.X - u * 0.2f, c.Y - u * 0.32f, c.X, c.Y - u * 0.05f, band);
        canvas.DrawLine(c.X + u * 0.2f, c.Y - u * 0.32f, c.X, c.Y - u * 0.05f, band);
    }

    /// <summary>A scarecrow of straw and rags: Barnabé's wears a hat, the neighbour's smokes a pipe.</summary>
    static void Scarecrow(SKCanvas canvas, SKRect r, Palette p, string kind)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var pole = Draw.Line(Wood(p), u * 0.06f);
        canvas.DrawLine(c.X, c.Y - u * 0.2f, c.X, c.Y + u * 0.48f, pole);
        canvas.DrawLine(c.X - u * 0.4f, c.Y - u * 0.05f, c.X + u * 0.4f, c.Y - u * 0.05f, pole);
        // Any kind other than "hat" gets the red shirt here and the pipe below, without an error.
        using var shirt = Draw.Fill(kind == "hat" ? new SKColor(0x3a, 0x5a, 0x9a) : new SKColor(0x9a, 0x3a, 0x3a));
        using var body = Draw.Polygon(c.X - u * 0.3f, c.Y - u * 0.12f, c.X + u * 0.3f, c.Y - u * 0.12f, c.X + u * 0.2f, c.Y + u * 0.26f, c.X - u * 0.2f, c.Y + u * 0.26f);
        // The shirt covers the middle of the crossbar, and the bar's ends stick out as arms.
        canvas.DrawPath(body, shirt);
        using var head = Draw.Fill(p.Accent);
        canvas.DrawCircle(c.X, c.Y - u * 0.25f, u * 0.14f, head);
        if (kind == "hat")
        {
            using var hat = Draw.Fill(new SKColor(0x3a, 0x2a, 0x1a));
            canvas.DrawRect(SKRect.Create(c.X - u * 0.24f, c.Y - u * 0.38f, u * 0.48f, u * 0.05f), hat);
            // The hat's crown ends 0.01 u below the top of the brim, so the two merge into one
            // shape.
            canvas.DrawRect(SKRect.Create(c.X - u * 0.13f, c.Y - u * 0.52f, u * 0.26f, u * 0.15f), hat);
        }
        else
        {
            using var pipe = Draw.Line(new SKColor(0x3a, 0x2a, 0x1a), u * 0.03f);
            // The stem starts inside the head and ends beyond its radius of 0.14 u, at the foot of
            // the bowl, so the pipe joins both.
            canvas.DrawLine(c.X + u * 0.04f, c.Y - u * 0.2f, c.X + u * 0.2f, c.Y - u * 0.16f, pipe);
            using var bowl = Draw.Fill(new SKColor(0x3a, 0x2a, 0x1a));
            canvas.DrawRect(SKRect.Create(c.X + u * 0.18f, c.Y - u * 0.24f, u * 0.06f, u * 0.08f), bowl);
        }
    }
}
