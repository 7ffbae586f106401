/*
 * Paints the pictures and cards of a sea voyage into a rectangle of a Skia canvas. Picture and
 * Card each have their own switch over names, and both hand on to drawing methods that take the
 * canvas, the rectangle and the palette. Some of these build on others: the map card lays a rose
 * and islands over the sea chart, and the row of animals repeats the single animal in cells. In
 * most drawings the places are fractions of width and height while sizes follow the shorter side.
 * Later shapes cover earlier ones, so the order of the calls is part of each drawing.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the sea voyage: the night harbour of its cover, the sea map with its rose and islands, the sirens,
/// the ship's animals, the rose of the four winds, the ferryman's river and boat, the sleeping crew and the far
/// shore. Pictures and card arts named "ov_..." come here.
/// </summary>
static class OlvenmarArt
{
    /// <summary>
    /// The same rule as a default parameter: the fallback replaces a missing argument, while an
    /// empty one is returned unchanged.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;
    /// <summary>
    /// Short names for the shared helpers. Each call makes a new paint, which the drawing methods
    /// hold in a using declaration so that its native memory is released.
    /// </summary>
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// Dark and its partner Pale hand t to Palette.Mix with black or white as the second colour.
    /// </summary>
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);
    /// <summary>
    /// The shorter side of the rectangle. Lengths measured with it in both directions keep circles
    /// round and figures undistorted in wide or tall rectangles.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "ov_sea_map": SeaMap(canvas, r, p); break;
            // One method draws both roses: false gives the large compass rose, true the smaller
            // rose of the winds used further down.
            case "ov_compass_rose": Rose(canvas, r, p, false); break;
            case "ov_island": Island(canvas, r, p, Arg(e.Args, 0)); break;
            case "ov_sirens": Sirens(canvas, r, p); break;
            case "ov_animal": Animal(canvas, r, p, Arg(e.Args, 0)); break;
            case "ov_wind_rose": Rose(canvas, r, p, true); break;
            case "ov_river": River(canvas, r, p); break;
            case "ov_boat": Boat(canvas, r, p); break;
            case "ov_crew": Crew(canvas, r, p); break;
            case "ov_shore": Shore(canvas, r, p); break;
            case "ov_quill": Quill(canvas, r, p); break;
            // Columns come first, then rows, with 13 by 27 as the default. That matches the sheets
            // drawn in Shapes, so the two must be changed together. Text that is no whole number
            // makes int.Parse throw.
            case "ov_squared_sheet": SquaredSheet(canvas, r, int.Parse(Arg(e.Args, 0, "13"), System.Globalization.CultureInfo.InvariantCulture), int.Parse(Arg(e.Args, 1, "27"), System.Globalization.CultureInfo.InvariantCulture)); break;
            // An unknown name ends in an exception that also gives the file of the picture, so the
            // table row is easy to find.
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "ov_harbour": SeaVoyage(canvas, r, p); break;
            case "ov_shapes": Shapes(canvas, r, p); break;
            case "ov_map_card": MapCard(canvas, r, p); break;
            // The names are split at commas without trimming and are matched exactly, so the list
            // must be written without spaces. A missing argument splits into one empty name, which
            // draws a single animal of the default kind.
            case "ov_animals": AnimalRow(canvas, r, p, Arg(c.Args, 0).Split(',')); break;
            case "ov_winds": Winds(canvas, r, p); break;
            case "ov_helm": Helm(canvas, r, p); break;
            case "ov_strokes": Strokes(canvas, r, p, Arg(c.Args, 0)); break;
            case "ov_crew_card": Crew(canvas, r, p); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>The cover's scene: a sailing ship on a moonlit sea, islands on the horizon.</summary>
    [SceneKind("seavoyage")]
    public static void SeaVoyage(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var sky = Draw.Vertical(r, Dark(p.Deep, 0.5f), p.Deep);
        canvas.DrawRect(r, sky);
        using var moon = Fill(Pale(p.Light, 0.5f));
        canvas.DrawCircle(r.Left + r.Width * 0.78f, r.Top + r.Height * 0.18f, u * 0.08f, moon);
        // Everything at sea hangs on this line: the islands are centred on it, the sea starts at
        // it and the ship's deck is placed from it.
        var horizon = r.Top + r.Height * 0.6f;
        using var hill = Fill(Dark(p.Mid, 0.3f));
        // Both island ovals have their centres on the horizon, and the sea painted afterwards
        // covers their lower halves. Painting the sea first would leave whole ovals floating.
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.05f, horizon - u * 0.06f, r.Width * 0.3f, u * 0.12f), hill);
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.62f, horizon - u * 0.04f, r.Width * 0.25f, u * 0.08f), hill);
        using var sea = Draw.Vertical(SKRect.Create(r.Left, horizon, r.Width, r.Bottom - horizon), p.Mid, Dark(p.Mid, 0.5f));
        canvas.DrawRect(SKRect.Create(r.Left, horizon, r.Width, r.Bottom - horizon), sea);
        using var wave = Line(Pale(p.Mid, 0.3f), u * 0.008f);
        // Five rows divide the sea into six equal bands. With a height of 300 the horizon is at
        // 180 and the rows lie at 200, 220, 240, 260 and 280.
        for (var i = 1; i < 6; i++)
        {
            var y = horizon + (r.Bottom - horizon) * i / 6f;
            // Odd rows start 0.06u further right, so the crests are staggered. An arc of 180
            // degrees starting at 180 is the upper half of its oval, because Skia turns clockwise
            // with y pointing down.
            for (var x = r.Left + (i % 2) * u * 0.06f; x < r.Right; x += u * 0.14f)
                canvas.DrawArc(SKRect.Create(x, y - u * 0.015f, u * 0.08f, u * 0.03f), 180, 180, false, wave);
        }
        // The ship: hull, mast and two sails.
        var cx = r.MidX;
        // The deck lies a little below the horizon, so the whole hull stands against the water.
        var deck = horizon + u * 0.08f;
        using var hull = Fill(Dark(p.Accent, 0.35f));
        canvas.DrawPath(Draw.Polygon(cx - u * 0.26f, deck, cx + u * 0.28f, deck, cx + u * 0.2f, deck + u * 0.1f, cx - u * 0.18f, deck + u * 0.1f), hull);
        using var mast = Line(Dark(p.Accent, 0.5f), u * 0.014f);
        canvas.DrawLine(cx, deck, cx, deck - u * 0.42f, mast);
        using var sail = Fill(p.Paper);
        // The sails keep 0.01u from the mast's centre line. The mast is 0.014u wide, 0.007u to
        // each side, so it stays visible between them.
        canvas.DrawPath(Draw.Polygon(cx + u * 0.01f, deck - u * 0.4f, cx + u * 0.22f, deck - u * 0.08f, cx + u * 0.01f, deck - u * 0.06f), sail);
        canvas.DrawPath(Draw.Polygon(cx - u * 0.01f, deck - u * 0.34f, cx - u * 0.18f, deck - u * 0.08f, cx - u * 0.01f, deck - u * 0.06f), sail);
        using var flag = Fill(p.Accent);
        canvas.DrawPath(Draw.Polygon(cx, deck - u * 0.42f, cx + u * 0.08f, deck - u * 0.4f, cx, deck - u * 0.38f), flag);
    }

    /// <summary>The sea chart of the voyage, on parchment: open sea with its wave marks, a coast along the top
    /// right and the bottom, rhumb lines from the compass rose's corner, a ship under sail and a sea serpent. The
    /// islands and the rose are laid over it by the machine, so their places stay open sea.</summary>
    static void SeaMap(SKCanvas canvas, SKRect r, Palette p)
    {
        // Paints the whole chart without islands or rose; MapCard adds those on top for its card.
        var u = U(r);
        var w = r.Width;
        var h = r.Height;
        var parchment = new SKColor(0xe8, 0xd6, 0xa8);
        using var edge = Fill(Dark(parchment, 0.35f));
        canvas.DrawRect(r, edge);
        // The rectangle was filled with the dark edge colour first, so this inset of 0.03u leaves
        // an even border around the chart.
        var chart = SKRect.Inflate(r, -u * 0.03f, -u * 0.03f);
        using var sea = Draw.Radial(new SKPoint(chart.MidX, chart.MidY), u * 0.75f, Pale(p.Mid, 0.45f), Palette.Mix(p.Mid, parchment, 0.35f));
        canvas.DrawRect(chart, sea);

        // Rhumb lines from the rose's corner, bottom left.
        var rose = new SKPoint(r.Left + w * 0.154f, r.Top + h * 0.845f);
        using var rhumb = Line(Dark(p.Mid, 0.2f).WithAlpha(110), u * 0.003f);
        canvas.Save();
        // The lines are longer than needed and the clip cuts them at the chart's edge. It stays in
        // force for the coasts, marks, ship and serpent, until the matching Restore.
        canvas.ClipRect(chart);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen directions, 22.5 degrees apart. The extra 0.1 radian turns them by almost 6
            // degrees, so none runs exactly level or upright.
            var a = i * MathF.PI / 8 + 0.1f;
            canvas.DrawLine(rose.X, rose.Y, rose.X + MathF.Cos(a) * u * 2, rose.Y + MathF.Sin(a) * u * 2, rhumb);
        }

        // The coasts: land along the top right and the bottom, its shore drawn in ink.
        using var land = Fill(parchment);
        using var shore = Line(Dark(parchment, 0.6f), u * 0.006f);
        using var top = new SKPath();
        // The coast runs in two curves from the top edge to the right edge, then back along the
        // chart's corner to close the area. The same path is filled and then stroked; the strokes
        // along the border end up under the frame.
        top.MoveTo(chart.Left + w * 0.52f, chart.Top);
        top.CubicTo(chart.Left + w * 0.6f, chart.Top + h * 0.1f, chart.Left + w * 0.78f, chart.Top + h * 0.05f, chart.Left + w * 0.84f, chart.Top + h * 0.16f);
        top.CubicTo(chart.Left + w * 0.9f, chart.Top + h * 0.24f, chart.Right - w * 0.02f, chart.Top + h * 0.2f, chart.Right, chart.Top + h * 0.26f);
        top.LineTo(chart.Right, chart.Top);
        top.Close();
        canvas.DrawPath(top, land);
        canvas.DrawPath(top, shore);
        using var bottom = new SKPath();
        bottom.MoveTo(chart.Left + w * 0.36f, chart.Bottom);
        bottom.CubicTo(chart.Left + w * 0.42f, chart.Bottom - h * 0.08f, chart.Left + w * 0.55f, chart.Bottom - h * 0.03f, chart.Left + w * 0.62f, chart.Bottom - h * 0.07f);
        bottom.CubicTo(chart.Left + w * 0.7f, chart.Bottom - h * 0.1f, chart.Left + w * 0.76f, chart.Bottom - h * 0.02f, chart.Left + w * 0.82f, chart.Bottom);
        bottom.Close();
        canvas.DrawPath(bottom, land);
        canvas.DrawPath(bottom, shore);
        using var hill = Line(Dark(parchment, 0.45f), u * 0.005f);
        // Hill marks, given as fractions of the full width and height from the chart's corner.
        // Their arcs cover 140 degrees, from 200 to 340, which gives a flatter curve than the half
        // circles of the waves.
        foreach (var (x, y) in new[] { (0.72f, 0.05f), (0.8f, 0.1f), (0.9f, 0.14f), (0.5f, 0.95f), (0.6f, 0.96f) })
        {
            var c = new SKPoint(chart.Left + w * x, chart.Top + h * y);
            canvas.DrawArc(SKRect.Create(c.X - u * 0.03f, c.Y - u * 0.02f, u * 0.06f, u * 0.05f), 200, 140, false, hill);
        }

        // Wave marks over the open sea, away from the islands' places.
        using var wave = Line(Pale(p.Paper, 0.1f).WithAlpha(170), u * 0.004f);
        // These places are set by hand, so moving an island in the table may call for moving a
        // mark.
        foreach (var (x, y) in new[] { (0.1f, 0.12f), (0.42f, 0.1f), (0.08f, 0.36f), (0.42f, 0.42f), (0.62f, 0.5f), (0.9f, 0.52f),
                     (0.36f, 0.78f), (0.7f, 0.66f), (0.12f, 0.66f), (0.92f, 0.68f), (0.58f, 0.84f) })
        {
            var c = new SKPoint(chart.Left + w * x, chart.Top + h * y);
            // Two small crests side by side, each 0.03u wide, which together are centred on the
            // given point.
            for (var k = 0; k < 2; k++)
                canvas.DrawArc(SKRect.Create(c.X - u * 0.03f + k * u * 0.03f, c.Y - u * 0.01f, u * 0.03f, u * 0.02f), 180, 180, false, wave);
        }

        // A ship under sail, and a serpent's coils.
        var ship = new SKPoint(chart.Left + w * 0.62f, chart.Top + h * 0.3f);
        using var hull = Fill(Dark(parchment, 0.55f));
        canvas.DrawPath(Draw.Polygon(ship.X - u * 0.05f, ship.Y, ship.X + u * 0.05f, ship.Y, ship.X + u * 0.035f, ship.Y + u * 0.02f, ship.X - u * 0.035f, ship.Y + u * 0.02f), hull);
        using var sail = Fill(p.Paper);
        canvas.DrawPath(Draw.Polygon(ship.X - u * 0.005f, ship.Y - u * 0.08f, ship.X - u * 0.005f, ship.Y - u * 0.005f, ship.X - u * 0.04f, ship.Y - u * 0.005f), sail);
        canvas.DrawPath(Draw.Polygon(ship.X + u * 0.005f, ship.Y - u * 0.07f, ship.X + u * 0.005f, ship.Y - u * 0.005f, ship.X + u * 0.035f, ship.Y - u * 0.005f), sail);
        using var serpent = Line(new SKColor(0x3c, 0x6a, 0x4a), u * 0.012f);
        var coil = new SKPoint(chart.Left + w * 0.14f, chart.Top + h * 0.5f);
        // Three half circles, 0.04u wide and 0.045u apart. The small gaps make them look like the
        // humps of one body rising from the water.
        for (var k = 0; k < 3; k++)
            canvas.DrawArc(SKRect.Create(coil.X + k * u * 0.045f, coil.Y - u * 0.02f, u * 0.04f, u * 0.04f), 180, 180, false, serpent);
        // Ends the clip before the frame is drawn. The frame's stroke lies half outside the chart,
        // and that half would be cut off otherwise.
        canvas.Restore();

        using var frame = Line(Dark(parchment, 0.55f), u * 0.008f);
        canvas.DrawRect(chart, frame);
    }

    /// <summary>
    /// Draws a ring and an eight-pointed star. For the winds everything shrinks so that space stays
    /// free around it: the ring goes from 0.9 to 0.62 of the half side, and the points become 0.6
    /// times as long.
    /// </summary>
    static void Rose(SKCanvas canvas, SKRect r, Palette p, bool winds)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        // Here u is half the shorter side, so it works as a radius, unlike in the other drawings
        // of this class.
        var u = U(r) / 2;
        using var ring = Line(p.Paper, u * 0.04f);
        canvas.DrawCircle(c, u * (winds ? 0.62f : 0.9f), ring);
        using var point = Fill(p.Accent);
        using var dark = Fill(p.Paper);
        for (var i = 0; i < 8; i++)
        {
            // Point 0 is north and the count runs clockwise, because x uses the sine and y the
            // negative cosine: i = 2 is 90 degrees and points east.
            var a = i * MathF.PI / 4;
            // Even points are the four main directions and are longer. In a square of 200, u is
            // 100, so the north tip lies 92 from the centre, or 55.2 in the smaller rose.
            var len = (i % 2 == 0 ? 0.92f : 0.55f) * u * (winds ? 0.6f : 1);
            var w = u * 0.12f;
            var tip = new SKPoint(c.X + MathF.Sin(a) * len, c.Y - MathF.Cos(a) * len);
            // Left and right lie 0.12u from the centre at right angles to the point. They split it
            // into two triangles, and for the main directions just the left one gets the accent
            // colour, which gives the folded look. The paint named dark holds the paper colour.
            var left = new SKPoint(c.X + MathF.Sin(a - MathF.PI / 2) * w, c.Y - MathF.Cos(a - MathF.PI / 2) * w);
            var right = new SKPoint(c.X + MathF.Sin(a + MathF.PI / 2) * w, c.Y - MathF.Cos(a + MathF.PI / 2) * w);
            canvas.DrawPath(Draw.Polygon(tip.X, tip.Y, left.X, left.Y, c.X, c.Y), i % 2 == 0 ? point : dark);
            canvas.DrawPath(Draw.Polygon(tip.X, tip.Y, right.X, right.Y, c.X, c.Y), dark);
        }
    }

    static void Island(SKCanvas canvas, SKRect r, Palette p, string kind)
    {
        var u = U(r);
        using var sand = Fill(p.Light);
        // The sand oval reaches from 0.55 to 0.9 of the height, so its middle is at 0.725. Palm,
        // rocks and tower stand on that middle line.
        var ground = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.55f, r.Width * 0.84f, r.Height * 0.35f);
        canvas.DrawOval(ground, sand);
        using var green = Fill(Palette.Mix(p.Mid, new SKColor(60, 140, 70), 0.6f));
        using var stone = Fill(Dark(p.Paper, 0.35f));
        using var trunk = Line(Dark(p.Accent, 0.4f), u * 0.04f);
        switch (kind)
        {
            // The trunk leans 0.08u to the right. The five leaves are 0.16u wide but 0.09u apart,
            // so they overlap, and every second one hangs 0.05u lower.
            case "palm":
                canvas.DrawLine(r.MidX, ground.MidY, r.MidX + u * 0.08f, r.Top + r.Height * 0.2f, trunk);
                for (var i = 0; i < 5; i++)
                    canvas.DrawOval(SKRect.Create(r.MidX + u * 0.08f - u * 0.22f + i * u * 0.09f, r.Top + r.Height * 0.12f + (i % 2) * u * 0.05f, u * 0.16f, u * 0.07f), green);
                break;
            case "rocks":
                canvas.DrawPath(Draw.Polygon(r.Left + r.Width * 0.2f, ground.MidY, r.Left + r.Width * 0.35f, r.Top + r.Height * 0.25f, r.Left + r.Width * 0.5f, ground.MidY), stone);
                canvas.DrawPath(Draw.Polygon(r.Left + r.Width * 0.45f, ground.MidY, r.Left + r.Width * 0.62f, r.Top + r.Height * 0.15f, r.Left + r.Width * 0.8f, ground.MidY), stone);
                break;
            case "tower":
                // The height is the distance from the tower's top to the middle of the sand. With
                // r.Top at 0 and a height of 200, the top is at 30 and the sand at 145, so the
                // tower is 115 high.
                canvas.DrawRect(SKRect.Create(r.MidX - u * 0.1f, r.Top + r.Height * 0.15f, u * 0.2f, ground.MidY - r.Top - r.Height * 0.15f), stone);
                using (var roof = Fill(p.Accent))
                    canvas.DrawPath(Draw.Polygon(r.MidX - u * 0.14f, r.Top + r.Height * 0.15f, r.MidX, r.Top + r.Height * 0.02f, r.MidX + u * 0.14f, r.Top + r.Height * 0.15f), roof);
                break;
            case "hill":
                // The hill ends at 0.8 of the height and the sand at 0.9, so a strip of beach
                // stays visible in front.
                canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.3f, r.Width * 0.6f, r.Height * 0.5f), green);
                break;
            // Any other kind, including an empty one, gives the reef: four round corals in a row.
            default:
                using (var reef = Fill(Palette.Mix(p.Accent, SKColors.HotPink, 0.4f)))
                    for (var i = 0; i < 4; i++) canvas.DrawCircle(r.Left + r.Width * (0.25f + i * 0.17f), ground.MidY - u * 0.08f, u * 0.07f, reef);
                break;
        }
    }

    static void Sirens(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The veil is partly transparent, so whatever is already on the canvas still shows faintly
        // behind the sirens.
        using var veil = Fill(Dark(p.Deep, 0.2f).WithAlpha(200));
        canvas.DrawRect(r, veil);
        using var body = Fill(Pale(p.Light, 0.3f));
        using var tail = Fill(Palette.Mix(p.Mid, new SKColor(40, 180, 150), 0.6f));
        using var note = Fill(p.Paper);
        // The middle siren sits 10% of the height lower than the outer two. Head, body, tail and
        // note all hang on her x and y, so she moves as one.
        for (var i = 0; i < 3; i++)
        {
            var x = r.Left + r.Width * (0.22f + i * 0.28f);
            var y = r.Top + r.Height * (0.42f + (i % 2) * 0.1f);
            canvas.DrawCircle(x, y, u * 0.06f, body);
            canvas.DrawOval(SKRect.Create(x - u * 0.06f, y + u * 0.05f, u * 0.12f, u * 0.16f), body);
            // The tail begins at 0.2u and the body ends at 0.21u, so they overlap slightly and no
            // gap shows.
            canvas.DrawPath(Draw.Polygon(x - u * 0.06f, y + u * 0.2f, x + u * 0.06f, y + u * 0.2f, x + u * 0.1f, y + u * 0.4f, x - u * 0.1f, y + u * 0.4f), tail);
            canvas.DrawCircle(x + u * 0.1f, y - u * 0.14f, u * 0.025f, note);
            // The stem's right side is at 0.125u, exactly the right edge of the note's head.
            canvas.DrawRect(SKRect.Create(x + u * 0.115f, y - u * 0.24f, u * 0.01f, u * 0.1f), note);
        }
    }

    static void Animal(SKCanvas canvas, SKRect r, Palette p, string kind)
    {
        var u = U(r);
        using var card = Fill(p.Paper);
        // The background card is inset by 0.03u, which leaves a narrow gap between neighbours in
        // AnimalRow.
        Draw.Round(canvas, SKRect.Inflate(r, -u * 0.03f, -u * 0.03f), card);
        var c = new SKPoint(r.MidX, r.MidY);
        using var ink = Fill(p.Ink);
        using var grey = Fill(Palette.Mix(p.Ink, p.Paper, 0.45f));
        using var red = Fill(Palette.Mix(p.Accent, SKColors.Red, 0.5f));
        using var green = Fill(Palette.Mix(p.Mid, new SKColor(70, 150, 80), 0.6f));
        switch (kind)
        {
            case "gull":
                using (var wing = Line(p.Ink, u * 0.05f))
                {
                    // The two wings are arcs in boxes that share the side at the centre, so they
                    // meet there as a flat bird seen from afar.
                    canvas.DrawArc(SKRect.Create(c.X - u * 0.32f, c.Y - u * 0.1f, u * 0.32f, u * 0.25f), 200, 140, false, wing);
                    canvas.DrawArc(SKRect.Create(c.X, c.Y - u * 0.1f, u * 0.32f, u * 0.25f), 200, 140, false, wing);
                }
                break;
            case "seal":
                canvas.DrawOval(SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.05f, u * 0.55f, u * 0.22f), grey);
                canvas.DrawCircle(c.X + u * 0.22f, c.Y - u * 0.06f, u * 0.1f, grey);
                canvas.DrawCircle(c.X + u * 0.26f, c.Y - u * 0.08f, u * 0.02f, ink);
                break;
            case "turtle":
                canvas.DrawOval(SKRect.Create(c.X - u * 0.25f, c.Y - u * 0.16f, u * 0.5f, u * 0.32f), green);
                canvas.DrawCircle(c.X + u * 0.3f, c.Y, u * 0.08f, green);
                break;
            case "dolphin":
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.35f, c.Y + u * 0.05f, c.X - u * 0.1f, c.Y - u * 0.15f, c.X + u * 0.25f, c.Y - u * 0.05f,
                    c.X + u * 0.38f, c.Y + u * 0.02f, c.X + u * 0.2f, c.Y + u * 0.08f, c.X - u * 0.2f, c.Y + u * 0.12f), grey);
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.05f, c.Y - u * 0.12f, c.X, c.Y - u * 0.28f, c.X + u * 0.08f, c.Y - u * 0.1f), grey);
                break;
            // Names without a case, and the empty default, draw the crab. The claws need a stroke
            // pen of their own, mixed to the same red as the body's fill.
            default:
                canvas.DrawOval(SKRect.Create(c.X - u * 0.22f, c.Y - u * 0.1f, u * 0.44f, u * 0.24f), red);
                using (var claw = Line(Palette.Mix(p.Accent, SKColors.Red, 0.5f), u * 0.04f))
                {
                    canvas.DrawLine(c.X - u * 0.2f, c.Y, c.X - u * 0.32f, c.Y - u * 0.2f, claw);
                    canvas.DrawLine(c.X + u * 0.2f, c.Y, c.X + u * 0.32f, c.Y - u * 0.2f, claw);
                }
                break;
        }
    }

    static void River(SKCanvas canvas, SKRect r, Palette p)
    {
        using var water = Draw.Vertical(r, Dark(p.Deep, 0.3f), p.Deep);
        canvas.DrawRect(r, water);
        var u = U(r);
        using var bank = Fill(Dark(p.Mid, 0.5f));
        // Both banks take 8% of the width, and the ripples keep to the middle 60%, well clear of
        // them.
        canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width * 0.08f, r.Height), bank);
        canvas.DrawRect(SKRect.Create(r.Right - r.Width * 0.08f, r.Top, r.Width * 0.08f, r.Height), bank);
        using var ripple = Line(Pale(p.Deep, 0.3f), u * 0.006f);
        // The number of ripples follows from the height: one at 0.1u and then one every 0.16u
        // until the bottom is reached. In a square that makes six.
        for (var y = r.Top + u * 0.1f; y < r.Bottom; y += u * 0.16f)
            canvas.DrawArc(SKRect.Create(r.Left + r.Width * 0.2f, y, r.Width * 0.6f, u * 0.05f), 180, 180, false, ripple);
    }

    static void Boat(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var wood = Fill(Dark(p.Accent, 0.45f));
        // The boat is seen from above: hull, lighter inside and the ferryman's cloak share one
        // centre and are painted from the outside in.
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.2f, r.Width * 0.8f, r.Height * 0.6f), wood);
        using var inside = Fill(Dark(p.Accent, 0.2f));
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.26f, r.Width * 0.6f, r.Height * 0.48f), inside);
        using var cloak = Fill(Dark(p.Deep, 0.6f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.25f, cloak);
    }

    static void Crew(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var deck = Fill(Dark(p.Accent, 0.35f));
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.65f, r.Width, r.Height * 0.35f), deck);
        using var shirt = Fill(p.Mid);
        using var face = Fill(Palette.Mix(p.Paper, p.Accent, 0.3f));
        using var zed = Line(p.Paper, u * 0.012f);
        // Three sleepers spread over the width, each with a body, a head to the right and a letter
        // Z above. The bodies start at 0.6 of the height, so they overlap the edge of the deck at
        // 0.65.
        for (var i = 0; i < 3; i++)
        {
            var x = r.Left + r.Width * (0.2f + i * 0.3f);
            var y = r.Top + r.Height * 0.6f;
            canvas.DrawOval(SKRect.Create(x - u * 0.12f, y, u * 0.24f, u * 0.1f), shirt);
            canvas.DrawCircle(x + u * 0.14f, y + u * 0.04f, u * 0.05f, face);
            var s = u * 0.04f;
            var zx = x + u * 0.16f;
            // The letters climb from sleeper to sleeper: with u at 100 they stand 12, 14 and 16
            // above the body's top.
            var zy = y - u * 0.12f - i * u * 0.02f;
            // Three strokes make the Z: the top bar, the slanting line back to the left, and the
            // bottom bar.
            canvas.DrawLine(zx, zy, zx + s, zy, zed);
            canvas.DrawLine(zx + s, zy, zx, zy + s, zed);
            canvas.DrawLine(zx, zy + s, zx + s, zy + s, zed);
        }
    }

    static void Shore(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Draw.Vertical(r, Pale(p.Light, 0.3f), p.Light);
        canvas.DrawRect(r, sky);
        var u = U(r);
        using var sun = Fill(Pale(p.Accent, 0.2f));
        // The sun's centre is on the waterline at 0.55 of the height. The sea painted next hides
        // its lower half, so the order of these calls makes the sunrise.
        canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.55f, u * 0.18f, sun);
        using var sea = Fill(p.Mid);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.55f, r.Width, r.Height * 0.2f), sea);
        using var sand = Fill(Pale(p.Accent, 0.5f));
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.75f, r.Width, r.Height * 0.25f), sand);
    }

    static void Quill(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var feather = Fill(p.Paper);
        canvas.DrawPath(Draw.Polygon(r.Left + u * 0.2f, r.Bottom - u * 0.2f, r.Right - u * 0.1f, r.Top + u * 0.1f, r.Left + u * 0.45f, r.Bottom - u * 0.3f), feather);
        using var nib = Line(p.Ink, u * 0.06f);
        // The nib's line runs inwards from the lower left corner and passes the feather's tip at
        // 0.2u. It is drawn last, so it covers that tip.
        canvas.DrawLine(r.Left + u * 0.1f, r.Bottom - u * 0.1f, r.Left + u * 0.25f, r.Bottom - u * 0.25f, nib);
    }

    // ---- the cards ----

    /// <summary>The five objects as the sheet wants them: one stroke each, filling the squared sheet, in the order
    /// the drawing sheet reads them (the same waypoints as the machine's reference drawings).</summary>
    static readonly (string Name, float[] Points, bool Round)[] ShapeDrawings =
    [
        ("chair", [-180, 480, -180, 0, 180, 0, 180, -480], false),
        ("barrel", [0, 420, 200, 300, 230, 0, 200, -300, 0, -420, -200, -300, -230, 0, -200, 300, 0, 420], false),
        ("oar", [0, 500, 0, -150, 120, -250, 0, -520, -120, -250, 0, -150], false),
        ("wheel", [0, 240], true),
        ("plank", [-100, 500, 100, 500, 100, -500, -100, -500, -100, 500], false),
    ];

    /// <summary>
    /// Lays the five object drawings side by side, each on its own squared sheet, with a dot where
    /// the stroke begins.
    /// </summary>
    static void Shapes(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width / ShapeDrawings.Length;
        using var paper = Fill(p.Paper);
        using var grid = Line(Palette.Mix(p.Paper, p.Mid, 0.4f), 1);
        using var pen = Line(p.Ink, MathF.Max(2, w * 0.04f));
        using var start = Fill(p.Accent);
        for (var i = 0; i < ShapeDrawings.Length; i++)
        {
            // A 13 x 27 sheet in each column.
            var h = MathF.Min(r.Height, w * 0.9f * 27 / 13);
            var cell = h / 27;
            var sheet = SKRect.Create(r.Left + i * w + (w - cell * 13) / 2, r.MidY - h / 2, cell * 13, h);
            canvas.DrawRect(sheet, paper);
            for (var c = 1; c < 13; c++) canvas.DrawLine(sheet.Left + c * cell, sheet.Top, sheet.Left + c * cell, sheet.Bottom, grid);
            for (var row = 1; row < 27; row++) canvas.DrawLine(sheet.Left, sheet.Top + row * cell, sheet.Right, sheet.Top + row * cell, grid);
            // The drawings use 520 units across 13 cells, 40 to a cell, with the origin in the
            // middle and y pointing up. At a sheet width of 117 the scale is 0.225, so the chair's
            // first point (-180, 480) lands 40.5 left of the centre and 108 above it.
            var scale = sheet.Width / 520;
            SKPoint At(float x, float y) => new(sheet.MidX + x * scale, sheet.MidY - y * scale);
            var (_, pts, round) = ShapeDrawings[i];
            // A round shape lists just its starting point, here the top of the circle. The radius
            // of 240 is written out again in this call and must match that point.
            if (round) canvas.DrawCircle(sheet.MidX, sheet.MidY, 240 * scale, pen);
            else
                for (var k = 2; k < pts.Length; k += 2) canvas.DrawLine(At(pts[k - 2], pts[k - 1]), At(pts[k], pts[k + 1]), pen);
            canvas.DrawCircle(At(pts[0], pts[1]), cell * 0.5f, start);
        }
    }

    static void MapCard(SKCanvas canvas, SKRect r, Palette p)
    {
        // The chart must come first, since it fills the whole rectangle. It also restores the
        // canvas, so the rose and the islands are not clipped by it.
        SeaMap(canvas, r, p);
        var u = U(r);
        Rose(canvas, SKRect.Create(r.Left + r.Width * 0.05f, r.Bottom - u * 0.35f, u * 0.3f, u * 0.3f), p, false);
        string[] kinds = ["palm", "rocks", "tower"];
        // The three islands step down to the right, at 0.3, 0.52 and 0.74 of the width and 0.15,
        // 0.35 and 0.55 of the height.
        for (var i = 0; i < kinds.Length; i++)
            Island(canvas, SKRect.Create(r.Left + r.Width * (0.3f + i * 0.22f), r.Top + r.Height * (0.15f + i * 0.2f), u * 0.26f, u * 0.24f), p, kinds[i]);
    }

    static void AnimalRow(SKCanvas canvas, SKRect r, Palette p, string[] order)
    {
        // The cells depend on the width alone, so a long list gives small animals and a short list
        // large ones, centred on the middle line.
        var w = r.Width / Math.Max(1, order.Length);
        for (var i = 0; i < order.Length; i++)
            Animal(canvas, SKRect.Create(r.Left + i * w, r.MidY - w / 2, w * 0.95f, w * 0.95f), p, order[i]);
    }

    static void Winds(SKCanvas canvas, SKRect r, Palette p) => Rose(canvas, r, p, true);

    static void Helm(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var wood = Line(Dark(p.Accent, 0.3f), u * 0.05f);
        canvas.DrawCircle(c, u * 0.3f, wood);
        // Eight spokes 45 degrees apart, reaching 0.44u while the rim is at 0.3u, so the last
        // 0.14u stick out as handles.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            canvas.DrawLine(c.X, c.Y, c.X + MathF.Cos(a) * u * 0.44f, c.Y + MathF.Sin(a) * u * 0.44f, wood);
        }
        using var sun = Fill(p.Accent);
        // Drawn last, so that the sun at the left edge covers the tip of the wheel's left handle
        // when the rectangle is square.
        canvas.DrawCircle(r.Left + u * 0.08f, c.Y, u * 0.07f, sun);
    }

    static void Strokes(SKCanvas canvas, SKRect r, Palette p, string sides)
    {
        // One row for each entry. "R" points right and any other text left, so "R,L" gives a right
        // arrow at a quarter of the height and a left arrow at three quarters. Spaces around an
        // entry are trimmed, and an empty text still makes one row.
        var rows = sides.Split(',');
        var h = r.Height / Math.Max(1, rows.Length);
        using var arrow = Line(p.Ink, MathF.Max(3, h * 0.12f));
        using var head = Fill(p.Ink);
        for (var i = 0; i < rows.Length; i++)
        {
            var y = r.Top + h * (i + 0.5f);
            var right = rows[i].Trim() == "R";
            // The two ends swap with the direction, so the code below can treat "to" as the tip in
            // both cases.
            var (from, to) = right ? (r.Left + r.Width * 0.15f, r.Right - r.Width * 0.15f) : (r.Right - r.Width * 0.15f, r.Left + r.Width * 0.15f);
            canvas.DrawLine(from, y, to, y, arrow);
            // The arrowhead's base lies behind its tip, so the sign is against the direction: a
            // right arrow has its base 0.35h to the left of the tip.
            var d = right ? -1 : 1;
            canvas.DrawPath(Draw.Polygon(to, y, to + d * h * 0.35f, y - h * 0.25f, to + d * h * 0.35f, y + h * 0.25f), head);
        }
    }

    /// <summary>The squared sheet the objects are drawn on: cream paper ruled in pale blue squares, as many as the
    /// machine's grid has cells, so a player sees the cells the drawing is read in.</summary>
    static void SquaredSheet(SKCanvas canvas, SKRect r, int columns, int rows)
    {
        using var paper = Fill(new SKColor(0xf0, 0xe6, 0xcc));
        canvas.DrawRect(r, paper);
        // A line is a twelfth of a cell wide but at least 2: a sheet 650 wide with 13 columns has
        // cells of 50 and lines of about 4.2. Both counts must be above zero, since they are used
        // as divisors.
        using var rule = Line(new SKColor(0x8f, 0xae, 0xcc), MathF.Max(2, r.Width / columns / 12));
        // Counting up to and including the last index draws the closing border, so 13 columns need
        // 14 lines.
        for (var i = 0; i <= columns; i++)
        {
            // Each place is worked out from the index and not by adding a step, so rounding errors
            // do not build up and the last line falls on the right edge.
            var x = r.Left + r.Width * i / columns;
            canvas.DrawLine(x, r.Top, x, r.Bottom, rule);
        }
        for (var j = 0; j <= rows; j++)
        {
            var y = r.Top + r.Height * j / rows;
            canvas.DrawLine(r.Left, y, r.Right, y, rule);
        }
    }
}
