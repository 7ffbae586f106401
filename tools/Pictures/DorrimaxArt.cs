/*
 * Paints the Dorrimax drawings onto a SkiaSharp canvas, inside the rectangle the caller gives.
 * Picture and Card are the way in by name: each switches on a text name, hands over to one drawing
 * method, and throws on a name it does not know. Lab and Island carry SceneKind names and are also
 * reached from Card. Larger drawings are put together from small ones, such as Mirror, Lamp and
 * Dial, by giving them smaller rectangles. No state is kept between calls, and later strokes cover
 * earlier ones, so the order of drawing calls is part of the picture.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the two Dorrimax adventures: the inventor's laboratory under the observatory (its mirrors, lamp,
/// crystal and vault dials) and the chase to Skerry Island (the harbour plate, the ferry office's drums, the
/// stepping stones). Picture kinds and card arts named "dx_..." come here; the scenes are "dx_lab" and "dx_island".
/// </summary>
static class DorrimaxArt
{
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The shorter side is the unit for sizes that must keep their shape: a circle measured in it
    /// stays round and fits in a wide or a tall rectangle alike.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// A missing argument reads as empty text instead of throwing, so a "dx_plate" entry without
    /// arguments is drawn unlit.
    /// </summary>
    static string Arg(IReadOnlyList<string> a, int i) => i < a.Count ? a[i] : "";
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);

    // --- The scenes ---

    /// <summary>The laboratory: a brick vault, a lamp's cyan ray zig-zagging between mirrors to a glowing crystal.</summary>
    [SceneKind("dx_lab")]
    public static void Lab(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.5f), p.Deep);
        // Fourteen courses of brick. Odd rows start 0.06u further right, half of the 0.12u brick
        // length, which staggers the upright joints. The inner loop advances by that length, so it
        // needs a rectangle with both sides above zero in order to end.
        using (var brick = Line(Palette.Mix(p.Mid, p.Deep, 0.5f), u * 0.006f))
            for (var row = 0; row < 14; row++)
            {
                var y = r.Top + r.Height * row / 14f;
                canvas.DrawLine(r.Left, y, r.Right, y, brick);
                for (var x = r.Left + (row % 2) * u * 0.06f; x < r.Right; x += u * 0.12f) canvas.DrawLine(x, y, x, y + r.Height / 14f, brick);
            }
        // Skia counts angles clockwise from the right, so 180 with a sweep of 180 goes from the
        // left over the top to the right: the upper half of the oval, left open at the foot.
        using (var arch = Line(p.Accent.WithAlpha(160), u * 0.02f))
            canvas.DrawArc(SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.05f, r.Width * 0.8f, r.Height * 0.9f), 180, 180, false, arch);
        // The ray's corners in order: the lamp first, the crystal last and a mirror at each of the
        // four between. Neighbouring points share an x or a y, so the ray turns only at right
        // angles; keep that when moving a point.
        SKPoint[] path =
        [
            new(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.3f), new(r.Left + r.Width * 0.4f, r.Top + r.Height * 0.3f),
            new(r.Left + r.Width * 0.4f, r.Top + r.Height * 0.58f), new(r.Left + r.Width * 0.72f, r.Top + r.Height * 0.58f),
            new(r.Left + r.Width * 0.72f, r.Top + r.Height * 0.8f), new(r.Left + r.Width * 0.5f, r.Top + r.Height * 0.8f),
        ];
        // The wide translucent stroke goes under the narrow bright one. Segments are drawn
        // separately, and the round caps from Draw.Line close the corners between them.
        using (var glow = Line(p.Light.WithAlpha(90), u * 0.05f))
        using (var beam = Line(p.Light, u * 0.016f))
            for (var i = 0; i + 1 < path.Length; i++)
            {
                canvas.DrawLine(path[i], path[i + 1], glow);
                canvas.DrawLine(path[i], path[i + 1], beam);
            }
        // The fittings come after the ray so that they cover its ends and corners. The lamp's glow
        // sits 0.66 of the way across its box: 0.66 x 0.12u is about 0.08u, the amount the box is
        // shifted left, so the glow lands on path[0].
        Lamp(canvas, SKRect.Create(path[0].X - u * 0.08f, path[0].Y - u * 0.06f, u * 0.12f, u * 0.12f), p);
        for (var i = 1; i < path.Length - 1; i++) Mirror(canvas, SKRect.Create(path[i].X - u * 0.05f, path[i].Y - u * 0.05f, u * 0.1f, u * 0.1f), p);
        Crystal(canvas, SKRect.Create(path[^1].X - u * 0.07f, path[^1].Y - u * 0.07f, u * 0.14f, u * 0.14f), p);
    }

    /// <summary>The island at dusk: a lighthouse on a rock, stepping stones, and a motorboat's wake leaving it.</summary>
    [SceneKind("dx_island")]
    public static void Island(SKCanvas canvas, SKRect r, Palette p)
    {
        var (w, h) = (r.Width, r.Height);
        var u = U(r);
        Scenery.Sky(canvas, r, p.Deep, Palette.Mix(p.Accent, p.Light, 0.5f));
        Scenery.Sun(canvas, new SKPoint(r.Left + w * 0.22f, r.Top + h * 0.5f), u * 0.07f, Palette.Mix(p.Accent, SKColors.White, 0.3f));
        // An absolute canvas y, already including r.Top, so heights below it must be taken from
        // r.Bottom or have r.Top added back.
        var seaTop = r.Top + h * 0.56f;
        // The gradient's height, h - seaTop + r.Top, comes to 0.44h, the same as r.Bottom - seaTop
        // in the fill, so the colours run exactly from horizon to bottom edge.
        using (var sea = Draw.Vertical(SKRect.Create(r.Left, seaTop, w, h - seaTop + r.Top), p.Mid, p.Deep))
            canvas.DrawRect(SKRect.Create(r.Left, seaTop, w, r.Bottom - seaTop), sea);
        using (var swell = Line(p.Light.WithAlpha(70), u * 0.006f))
            for (var i = 0; i < 8; i++)
            {
                var y = seaTop + (r.Bottom - seaTop) * (i + 0.5f) / 8;
                canvas.DrawLine(r.Left + w * ((i * 0.29f) % 0.5f), y, r.Left + w * ((i * 0.29f) % 0.5f + 0.4f), y, swell);
            }
        using (var rock = Fill(Dark(p.Mid, 0.5f)))
        using (var island = Draw.Polygon(r.Left + w * 0.5f, seaTop + h * 0.02f, r.Left + w * 0.58f, seaTop - h * 0.12f, r.Left + w * 0.8f, seaTop - h * 0.14f,
                   r.Left + w * 0.95f, seaTop + h * 0.02f))
            canvas.DrawPath(island, rock);
        // The foot stands 0.4 - 0.27 = 0.13h above the sea line. The rock's sloping top is about
        // 0.129h to 0.135h above it across the tower's width, so moving either one means moving
        // the other.
        var tower = SKRect.Create(r.Left + w * 0.68f, seaTop - h * 0.4f, w * 0.06f, h * 0.27f);
        using (var white = Fill(p.Paper))
        using (var band = Fill(p.Accent))
        {
            using var body = Draw.Polygon(tower.Left, tower.Bottom, tower.Left + tower.Width * 0.15f, tower.Top, tower.Right - tower.Width * 0.15f, tower.Top, tower.Right, tower.Bottom);
            canvas.DrawPath(body, white);
            // Takes i = 1 and 3, which puts the bands at about 0.22 and 0.67 of the tower's
            // height, each a ninth of it high.
            for (var i = 1; i < 4; i += 2) canvas.DrawRect(SKRect.Create(tower.Left, tower.Top + tower.Height * i / 4.5f, tower.Width, tower.Height / 9), band);
        }
        Scenery.Sun(canvas, new SKPoint(tower.MidX, tower.Top - u * 0.02f), u * 0.025f, p.Light);
        // The stones climb to the right from (0.2w, 0.12h) to (0.44w, 0.045h) below the sea line,
        // leading to the rock's left corner at 0.5w, 0.02h.
        using (var stone = Fill(Palette.Mix(p.Paper, p.Mid, 0.5f)))
            for (var i = 0; i < 4; i++)
                canvas.DrawOval(r.Left + w * (0.2f + i * 0.08f), seaTop + h * (0.12f - i * 0.025f), u * 0.035f, u * 0.014f, stone);
        // Dorrimax's boat, its wake drawn out behind it.
        var boat = new SKPoint(r.Left + w * 0.3f, r.Top + h * 0.8f);
        // Both lines start at the right end of the hull and spread as they run right, so the boat
        // reads as heading left, away from the island. The hull is painted afterwards and hides
        // where they begin.
        using (var wake = Line(p.Paper.WithAlpha(160), u * 0.01f))
        {
            canvas.DrawLine(boat.X + u * 0.04f, boat.Y, boat.X + w * 0.45f, boat.Y - h * 0.08f, wake);
            canvas.DrawLine(boat.X + u * 0.04f, boat.Y + u * 0.02f, boat.X + w * 0.45f, boat.Y + h * 0.03f, wake);
        }
        using (var hull = Fill(Dark(p.Deep, 0.3f)))
        using (var shape = Draw.Polygon(boat.X - u * 0.08f, boat.Y - u * 0.02f, boat.X + u * 0.06f, boat.Y - u * 0.02f, boat.X + u * 0.04f, boat.Y + u * 0.025f, boat.X - u * 0.06f, boat.Y + u * 0.025f))
            canvas.DrawPath(shape, hull);
        using (var cabin = Fill(p.Accent))
            canvas.DrawRect(SKRect.Create(boat.X - u * 0.03f, boat.Y - u * 0.05f, u * 0.05f, u * 0.03f), cabin);
    }

    // --- Machine pictures ---

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        // Names are matched exactly, capitals included. A new drawing needs its own case here
        // before an entry can use it.
        switch (e.Draw)
        {
            case "dx_mirror": Mirror(canvas, r, p); break;
            case "dx_ray": Ray(canvas, r); break;
            case "dx_crystal": Crystal(canvas, r, p); break;
            case "dx_lamp": Lamp(canvas, r, p); break;
            case "dx_dial": Dial(canvas, r, p); break;
            case "dx_pointer": Pointer(canvas, r, p); break;
            // Only the exact word "lit" gives the bright plate; any other first argument, or none,
            // gives the dull one.
            case "dx_plate": Plate(canvas, r, p, Arg(e.Args, 0) == "lit"); break;
            case "dx_drum": Drum(canvas, r, p); break;
            case "dx_digit": Digit(canvas, r, p, Arg(e.Args, 0)); break;
            case "dx_stones": Stones(canvas, r, p); break;
            case "dx_stone_lit": StoneLit(canvas, r, p); break;
            // Fails with both the drawing name and the file, so a mistyped entry can be found
            // instead of leaving an empty picture.
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>A round mirror in a brass frame, its silver face turned to the right (where it sends the light).</summary>
    static void Mirror(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using (var frame = Fill(p.Accent)) canvas.DrawCircle(c, u * 0.46f, frame);
        using (var back = Fill(Dark(p.Deep, 0.2f))) canvas.DrawCircle(c, u * 0.38f, back);
        // The silver half faces right; an arrow on it tells where the ray goes.
        using (var silver = Draw.Vertical(r, SKColors.White, Palette.Mix(p.Light, SKColors.Gray, 0.3f)))
            canvas.DrawArc(SKRect.Create(c.X - u * 0.38f, c.Y - u * 0.38f, u * 0.76f, u * 0.76f), -90, 180, true, silver);
        using var arrow = Line(p.Deep, u * 0.07f);
        // The shaft and both strokes of the head meet at 0.28u, inside the silver's radius of
        // 0.38u. The direction is fixed, so a mirror that sends light another way has to be turned
        // by whoever places it.
        canvas.DrawLine(c.X + u * 0.02f, c.Y, c.X + u * 0.28f, c.Y, arrow);
        canvas.DrawLine(c.X + u * 0.28f, c.Y, c.X + u * 0.16f, c.Y - u * 0.12f, arrow);
        canvas.DrawLine(c.X + u * 0.28f, c.Y, c.X + u * 0.16f, c.Y + u * 0.12f, arrow);
    }

    /// <summary>A beam of light, white so that the machine tints it: bright core, soft edges.</summary>
    static void Ray(SKCanvas canvas, SKRect r)
    {
        // The translucent white covers the whole rectangle and the opaque core only the middle 44%
        // of its height, leaving 28% of softer light above and below.
        using var edge = Fill(SKColors.White.WithAlpha(110));
        canvas.DrawRect(r, edge);
        using var core = Fill(SKColors.White);
        canvas.DrawRect(SKRect.Create(r.Left, r.MidY - r.Height * 0.22f, r.Width, r.Height * 0.44f), core);
    }

    /// <summary>
    /// A kite-shaped gem whose widest line lies 0.08u above the middle, so the part below it
    /// (0.48u) is longer than the part above (0.32u). The one path is filled and then outlined, so
    /// both always agree.
    /// </summary>
    static void Crystal(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The outer colour is the same Light at alpha 0, so only the opacity falls and the halo
        // has no visible edge at 0.5u.
        using (var halo = Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.5f, p.Light.WithAlpha(150), p.Light.WithAlpha(0)))
            canvas.DrawCircle(r.MidX, r.MidY, u * 0.5f, halo);
        using var gem = Fill(Palette.Mix(p.Light, SKColors.White, 0.3f));
        using var facets = Line(p.Deep, u * 0.03f);
        using var shape = Draw.Polygon(r.MidX, r.MidY - u * 0.4f, r.MidX + u * 0.24f, r.MidY - u * 0.08f, r.MidX, r.MidY + u * 0.4f, r.MidX - u * 0.24f, r.MidY - u * 0.08f);
        canvas.DrawPath(shape, gem);
        canvas.DrawPath(shape, facets);
        canvas.DrawLine(r.MidX - u * 0.24f, r.MidY - u * 0.08f, r.MidX + u * 0.24f, r.MidY - u * 0.08f, facets);
    }

    /// <summary>A brass lamp shining to the right.</summary>
    static void Lamp(SKCanvas canvas, SKRect r, Palette p)
    {
        // Across, everything is measured from r.Left and not from the middle, so in a wide
        // rectangle the lamp stays at the left. The glow comes last and laps over the right edge
        // of the body.
        var u = U(r);
        using (var body = Fill(p.Accent))
            canvas.DrawRoundRect(SKRect.Create(r.Left + u * 0.08f, r.MidY - u * 0.26f, u * 0.5f, u * 0.52f), u * 0.08f, u * 0.08f, body);
        using (var dark = Fill(Dark(p.Accent, 0.5f)))
            canvas.DrawRect(SKRect.Create(r.Left + u * 0.3f, r.MidY + u * 0.26f, u * 0.1f, u * 0.2f), dark);
        Scenery.Sun(canvas, new SKPoint(r.Left + u * 0.66f, r.MidY), u * 0.2f, p.Light);
    }

    /// <summary>A dial of twelve numbers printed clockwise, 12 at the top; light so the machine can tint it.</summary>
    static void Dial(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using (var rim = Fill(Palette.Mix(p.Paper, SKColors.Gray, 0.35f))) canvas.DrawCircle(c, u * 0.49f, rim);
        using (var face = Fill(SKColors.White)) canvas.DrawCircle(c, u * 0.44f, face);
        using (var hub = Fill(Palette.Mix(p.Paper, SKColors.Gray, 0.5f))) canvas.DrawCircle(c, u * 0.1f, hub);
        for (var k = 1; k <= 12; k++)
        {
            // Each number is 30 degrees on from the last, and -90 moves zero from the right to the
            // top. So k = 3 gives 0 degrees, at the right, and k = 12 gives 270, the top. Canvas y
            // grows downwards, which makes rising angles run clockwise.
            var a = (k * 30 - 90) * MathF.PI / 180;
            // Out near the rim and a little smaller than before, so the two-figure numbers at the top (11, 12, 1)
            // keep a gap between them.
            var at = new SKPoint(c.X + u * 0.345f * MathF.Cos(a), c.Y + u * 0.345f * MathF.Sin(a));
            // At the top, 11, 12 and 1 are 0.345u x sin 30 = 0.1725u apart sideways, just more
            // than the 0.17u box, so the boxes do not overlap. Widening the box or shrinking the
            // circle of numbers would undo that.
            Draw.Title(canvas, k.ToString(CultureInfo.InvariantCulture), SKRect.Create(at.X - u * 0.085f, at.Y - u * 0.065f, u * 0.17f, u * 0.13f),
                p.Ink, SKColors.White, u * 0.1f);
        }
    }

    /// <summary>A brass pointer aiming down at the dial's top number.</summary>
    static void Pointer(SKCanvas canvas, SKRect r, Palette p)
    {
        using var brass = Fill(p.Accent);
        // Width and height are used separately, so the triangle stretches with its rectangle; its
        // tip stops 5% short of the bottom edge.
        using var tip = Draw.Polygon(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.1f, r.Right - r.Width * 0.1f, r.Top + r.Height * 0.1f, r.MidX, r.Bottom - r.Height * 0.05f);
        canvas.DrawPath(tip, brass);
    }

    /// <summary>The plate the harbour's light machine aims at: dull and blank, or lit with a plain middle the code is
    /// written on.</summary>
    static void Plate(SKCanvas canvas, SKRect r, Palette p, bool lit)
    {
        // SKRect is a struct, so this is a copy and r stays as it was. The negative Inflate
        // shrinks it, by 6% of the height on all four sides, which keeps the margin even on a wide
        // plate.
        var inner = r;
        inner.Inflate(-r.Height * 0.06f, -r.Height * 0.06f);
        using (var frame = Fill(lit ? SKColors.White : Palette.Mix(p.Mid, SKColors.Gray, 0.3f))) Draw.Round(canvas, inner, frame);
        using var rivet = Fill(lit ? Palette.Mix(SKColors.White, SKColors.Gray, 0.3f) : Dark(p.Mid, 0.3f));
        // Both offsets come from the height, so each rivet sits equally far from its two edges
        // whatever the plate's width.
        foreach (var x in new[] { inner.Left + inner.Height * 0.15f, inner.Right - inner.Height * 0.15f })
            foreach (var y in new[] { inner.Top + inner.Height * 0.15f, inner.Bottom - inner.Height * 0.15f })
                canvas.DrawCircle(x, y, inner.Height * 0.05f, rivet);
    }

    /// <summary>The frame of a date drum: a dark window with brass rims top and bottom.</summary>
    static void Drum(SKCanvas canvas, SKRect r, Palette p)
    {
        using (var window = Draw.Vertical(r, Dark(p.Deep, 0.4f), p.Mid)) Draw.Round(canvas, r, window);
        // The gradient spans the whole drum but only the middle 44% is painted with it, so the
        // visible alpha runs from about 11 to 29 and not from 0 to 40.
        using var glass = Draw.Vertical(r, SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(40));
        canvas.DrawRect(SKRect.Create(r.Left, r.MidY - r.Height * 0.22f, r.Width, r.Height * 0.44f), glass);
        // Painted last, so the straight brass strips lie over the window's top and bottom edges.
        using var rim = Fill(p.Accent);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.06f), rim);
        canvas.DrawRect(SKRect.Create(r.Left, r.Bottom - r.Height * 0.06f, r.Width, r.Height * 0.06f), rim);
    }

    /// <summary>A number on the drum's paper band.</summary>
    static void Digit(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        using (var band = Fill(p.Paper)) Draw.Round(canvas, r, band, r.Height * 0.08f);
        // The box allows 0.8 x 0.8 = 0.64 of the height and the cap is 0.6, so the cap decides the
        // size unless a long number has to shrink to the width.
        Draw.Title(canvas, number, SKRect.Create(r.Left, r.Top + r.Height * 0.1f, r.Width, r.Height * 0.8f), p.Ink, p.Paper, r.Height * 0.6f);
    }

    /// <summary>The sea round a rock with four stepping stones: north, east, south and west of it.</summary>
    static void Stones(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using (var sea = Draw.Radial(c, u * 0.6f, p.Mid, p.Deep)) Draw.Round(canvas, r, sea);
        using (var swell = Line(p.Light.WithAlpha(60), u * 0.006f))
            for (var i = 1; i < 5; i++) canvas.DrawCircle(c, u * 0.1f * i, swell);
        using (var rock = Fill(Dark(p.Mid, 0.5f))) canvas.DrawCircle(c, u * 0.12f, rock);
        using var stone = Fill(Palette.Mix(p.Paper, p.Mid, 0.45f));
        using var edge = Line(Dark(p.Mid, 0.4f), u * 0.01f);
        // Canvas y grows downwards, so (0, -1) is north. The stones reach at most 0.35u + 0.1u =
        // 0.45u from the centre, inside the half side of 0.5u.
        foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
        {
            var at = new SKPoint(c.X + dx * u * 0.35f, c.Y + dy * u * 0.35f);
            canvas.DrawOval(at, new SKSize(u * 0.1f, u * 0.085f), stone);
            canvas.DrawOval(at, new SKSize(u * 0.1f, u * 0.085f), edge);
        }
    }

    /// <summary>The light round the stone stepped on.</summary>
    static void StoneLit(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.5f, p.Accent.WithAlpha(0), p.Accent.WithAlpha(0));
        using var ring = Line(p.Accent, u * 0.08f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.4f, ring);
        // The halo is centred on the same circle as the ring and twice as wide; its outer edge is
        // at 0.4u + 0.08u = 0.48u, so it is not cut off by the picture's edge. The middle stays
        // bare.
        using var halo = Line(p.Accent.WithAlpha(90), u * 0.16f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.4f, halo);
    }

    // --- Deck cards ---

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        // Scenes and "dx_stones" use the same methods as elsewhere, so a change to one of those
        // shows on the card too.
        switch (c.Art)
        {
            case "dx_lab": Lab(canvas, r, p); break;
            case "dx_island": Island(canvas, r, p); break;
            case "dx_note": Note(canvas, r, p, c.Args); break;
            case "dx_mirrors": MirrorBoard(canvas, r, p); break;
            case "dx_dials": Dials(canvas, r, p); break;
            case "dx_stones": Stones(canvas, r, p); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>A sheet of paper with a few lines written on it (each argument a line).</summary>
    static void Note(SKCanvas canvas, SKRect r, Palette p, IReadOnlyList<string> lines)
    {
        var sheet = SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.06f, r.Width * 0.8f, r.Height * 0.88f);
        using (var paper = Fill(p.Paper)) Draw.Raised(canvas, sheet, paper);
        var count = Math.Max(1, lines.Count);
        // The lines share 0.84 of the sheet in equal slots: three lines start at 0.08, 0.36 and
        // 0.64 of its height. Up to four keep the 0.16 cap if their width allows; from five on the
        // slot height shrinks them. Only the first is bold, and an empty list leaves a blank
        // sheet.
        for (var i = 0; i < lines.Count; i++)
            Draw.Title(canvas, lines[i], SKRect.Create(sheet.Left + sheet.Width * 0.06f, sheet.Top + sheet.Height * (0.08f + 0.84f * i / count),
                sheet.Width * 0.88f, sheet.Height * 0.84f / count), p.Ink, p.Paper, sheet.Height * 0.16f, i == 0);
    }

    /// <summary>The light machine as the card shows it: the lamp, four mirrors and the target.</summary>
    static void MirrorBoard(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var ground = Fill(Dark(p.Deep, 0.3f))) Draw.Round(canvas, r, ground);
        // Turns board positions, with 0, 0 at the centre and y downwards, into canvas points; 1
        // stands for 36% of the width or height.
        SKPoint At(float x, float y) => new(r.MidX + x * r.Width * 0.36f, r.MidY + y * r.Height * 0.36f);
        // The first four points are mirrors and the fifth is the target, which the indices below
        // rely on. The lamp takes only its height from the first point, so it stands level with
        // the first mirror at the left edge.
        var points = new[] { At(-0.55f, -0.7f), At(-0.55f, 0), At(0.55f, 0), At(0.55f, 0.7f), At(-0.55f, 0.7f) };
        Lamp(canvas, SKRect.Create(r.Left + u * 0.04f, points[0].Y - u * 0.08f, u * 0.16f, u * 0.16f), p);
        for (var i = 0; i < 4; i++) Mirror(canvas, SKRect.Create(points[i].X - u * 0.1f, points[i].Y - u * 0.1f, u * 0.2f, u * 0.2f), p);
        Crystal(canvas, SKRect.Create(points[4].X - u * 0.1f, points[4].Y - u * 0.1f, u * 0.2f, u * 0.2f), p);
    }

    static void Dials(SKCanvas canvas, SKRect r, Palette p)
    {
        // Three dials at a 3.3rd of the width leave 0.3 of a dial for the four gaps. The height
        // limit of 0.6 leaves at least 0.2 of the height above the dials, enough for pointers
        // reaching 0.22 of a dial up.
        var size = MathF.Min(r.Width / 3.3f, r.Height * 0.6f);
        for (var i = 0; i < 3; i++)
        {
            // The width left over is split into four equal gaps, one before each dial and one
            // after the last.
            var box = SKRect.Create(r.Left + (r.Width - 3 * size) / 4 * (i + 1) + size * i, r.MidY - size / 2, size, size);
            Dial(canvas, box, p);
            Pointer(canvas, SKRect.Create(box.MidX - size * 0.1f, box.Top - size * 0.22f, size * 0.2f, size * 0.2f), p);
        }
    }
}
