/*
 * Turns a drawing's name and its text arguments into shapes on a Skia canvas. Two public entries,
 * one for pictures and one for cards, feed the same dispatcher, which picks one private painter by
 * name. The painters keep no state between calls: they work out their geometry from the rectangle,
 * take most colours from the palette and paint back to front, so later shapes cover earlier ones.
 * Larger drawings are built from smaller painters, such as the stone courses behind a wall, door
 * or map, so a change to one of those shows in each drawing that uses it.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the tomb of Kharsep: the expedition's radio, the wall of the four gods and the things they hold,
/// the scarab's wall and its carved track, the labyrinth's corridors and maps, the frights, the lock's sign wheels,
/// the great door and the ball. Picture kinds and card arts named "kh_..." come here.
/// </summary>
static class KharsepArt
{
    /// <summary>
    /// The arguments are spread into a new array, so pictures and cards reach the dispatcher in the
    /// same form whatever collection their entry holds.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// The fallback stands in only for an argument that is missing. One that is present but empty
    /// is returned as it is, so a statue given "" as its god gets the default head and not the
    /// falcon's.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// This method takes the simple name Draw inside the class, which is why the painters write
    /// Pictures.Draw to reach the shared drawing helpers. A kind must match a case exactly, upper
    /// and lower case included.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "kh_radio": Radio(canvas, r, p, Arg(args, 0)); break;
            case "kh_radio_icon": RadioIcon(canvas, r, p); break;
            case "kh_wall": Wall(canvas, r, p); break;
            case "kh_statue": Statue(canvas, r, p, Arg(args, 0, "falcon"), Arg(args, 1)); break;
            // Drawn alone, a part is white, as a sign is below; inside a statue or a cartouche the
            // caller passes a palette colour instead.
            case "kh_part": Part(canvas, r, SKColors.White, Arg(args, 0, "ankh")); break;
            case "kh_gods": Gods(canvas, r, p, args); break;
            case "kh_scarab_wall": ScarabWall(canvas, r, p); break;
            case "kh_scarab": Scarab(canvas, r, p); break;
            case "kh_frame": Frame(canvas, r, p); break;
            case "kh_corridor": Corridor(canvas, r, p, Arg(args, 0)); break;
            case "kh_map": Map(canvas, r, p, args); break;
            case "kh_arrow": Arrow(canvas, r, p, Arg(args, 0, "forward")); break;
            // Only the exact word "hands" selects the hands; a missing or different argument gives
            // the face.
            case "kh_mummy": Mummy(canvas, r, p, Arg(args, 0) == "hands"); break;
            case "kh_lock": Lock(canvas, r, p); break;
            case "kh_drum": Drum(canvas, r, p); break;
            case "kh_sign": Sign(canvas, r, SKColors.White, Arg(args, 0, "sun")); break;
            case "kh_cartouche": Cartouche(canvas, r, p, args); break;
            case "kh_sights": Sights(canvas, r, p); break;
            case "kh_ball": Ball(canvas, r, p); break;
            case "kh_door": Door(canvas, r, p, false); break;
            case "kh_door_open": Door(canvas, r, p, true); break;
            case "kh_labyrinth_card": LabyrinthCard(canvas, r, p); break;
            // An unknown kind stops the drawing with an exception, unlike an unknown god, part,
            // sign or direction, which falls to the default shape of its own painter.
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>
    /// The shorter side is the unit for sizes that must keep their shape, so a circle or a figure
    /// is not stretched when the rectangle is wide or tall.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>The carved track, in the wall's units from its centre (1000 x 800), as the machine walks it.</summary>
    static readonly SKPoint[] Track =
    [
        new(-380, -260), new(-400, 80), new(-160, 300), new(-20, 120),
        new(120, -60), new(380, -220), new(390, 240),
    ];
    /// <summary>
    /// Fractions of the track's measured length, from its start at 0 to its end at 1. They are not
    /// curve parameters, so 0.45 means 45% of the way along the line as drawn.
    /// </summary>
    static readonly float[] Stops = [0, 0.22f, 0.45f, 0.7f, 1];

    /// <summary>
    /// Paints the shared stone ground: rows courses of blocks, each twice as wide as it is high.
    /// The row count and the height must be above zero, because the inner loop moves forward by 2 *
    /// h.
    /// </summary>
    static void Stones(SKCanvas canvas, SKRect r, Palette p, int rows)
    {
        using var ground = Pictures.Draw.Vertical(r, Palette.Mix(p.Light, p.Mid, 0.35f), Palette.Mix(p.Light, p.Mid, 0.6f));
        canvas.DrawRect(r, ground);
        using var joint = Pictures.Draw.Line(Palette.Mix(p.Mid, p.Deep, 0.3f).WithAlpha(110), U(r) * 0.006f);
        var h = r.Height / rows;
        for (var i = 0; i <= rows; i++)
        {
            var y = r.Top + i * h;
            canvas.DrawLine(r.Left, y, r.Right, y, joint);
            // Odd courses start half a block later, so upright joints never line up from one
            // course to the next. With h = 100 they stand at 0, 200, 400 in even courses and at
            // 100, 300, 500 in odd ones.
            var offset = i % 2 == 0 ? 0 : h;
            for (var x = r.Left + offset; x < r.Right; x += 2 * h) canvas.DrawLine(x, y, x, y + h, joint);
        }
    }

    static void Radio(SKCanvas canvas, SKRect r, Palette p, string channel)
    {
        var u = U(r);
        // The body reaches 0.28u above the middle but 0.34u below it, which leaves room over it
        // for the antenna.
        var body = SKRect.Create(r.MidX - u * 0.45f, r.MidY - u * 0.28f, u * 0.9f, u * 0.62f);
        using var olive = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.3f));
        Pictures.Draw.Raised(canvas, body, olive);
        using var antenna = Pictures.Draw.Line(p.Light, u * 0.02f);
        canvas.DrawLine(body.Right - u * 0.1f, body.Top, body.Right + u * 0.02f, r.Top + u * 0.06f, antenna);
        var dial = SKRect.Create(body.Left + u * 0.06f, body.Top + u * 0.08f, u * 0.44f, u * 0.24f);
        using var glass = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, dial, glass);
        using var tick = Pictures.Draw.Line(p.Ink, u * 0.008f);
        for (var i = 0; i <= 10; i++)
        {
            // Eleven ticks run from 0.08 to 0.08 + 0.84 = 0.92 of the dial's width, leaving equal
            // margins at both ends.
            var x = dial.Left + dial.Width * (0.08f + 0.084f * i);
            // Ticks 0, 5 and 10 are the long ones, rising to 0.09u above the dial's lower edge
            // against 0.06u for the rest.
            canvas.DrawLine(x, dial.Bottom - u * 0.03f, x, dial.Bottom - u * (i % 5 == 0 ? 0.09f : 0.06f), tick);
        }
        // Without a channel the dial stays bare. The text gets the upper 0.55 of the dial, 0.132u
        // of its 0.24u, and the longest tick ends 0.15u from the top, so the two do not meet.
        if (channel.Length > 0)
            Pictures.Draw.Title(canvas, channel, SKRect.Create(dial.Left, dial.Top, dial.Width, dial.Height * 0.55f), p.Ink, p.Paper, u * 0.12f);
        using var knob = Pictures.Draw.Fill(p.Accent);
        canvas.DrawCircle(body.Right - u * 0.17f, body.MidY - u * 0.02f, u * 0.08f, knob);
        canvas.DrawCircle(body.Right - u * 0.17f, body.Bottom - u * 0.12f, u * 0.05f, knob);
        using var grille = Pictures.Draw.Line(p.Deep, u * 0.012f);
        for (var i = 0; i < 5; i++)
        {
            // The lines climb from 0.06u to 0.2u above the body's lower edge, which keeps them
            // under the dial, whose own lower edge is 0.3u above it.
            var y = body.Bottom - u * (0.06f + 0.035f * i);
            canvas.DrawLine(body.Left + u * 0.08f, y, body.Left + u * 0.46f, y, grille);
        }
    }

    /// <summary>
    /// A plainer radio in two palette colours, with a much thicker antenna than the large drawing
    /// (0.07u against 0.02u) so that it still reads at a small size.
    /// </summary>
    static void RadioIcon(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var body = Pictures.Draw.Fill(p.Paper);
        var box = SKRect.Create(r.MidX - u * 0.4f, r.MidY - u * 0.18f, u * 0.8f, u * 0.5f);
        Pictures.Draw.Round(canvas, box, body, u * 0.08f);
        using var antenna = Pictures.Draw.Line(p.Paper, u * 0.07f);
        antenna.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(box.Right - u * 0.15f, box.Top, box.Right, r.Top + u * 0.1f, antenna);
        // The openings are painted in the deep colour and not cut through the body, so they keep
        // that colour on whatever ground the icon lies.
        using var hole = Pictures.Draw.Fill(p.Deep);
        canvas.DrawCircle(box.Left + u * 0.22f, box.MidY, u * 0.12f, hole);
        canvas.DrawRect(SKRect.Create(box.Left + u * 0.45f, box.Top + u * 0.12f, u * 0.22f, u * 0.08f), hole);
    }

    /// <summary>The wall of the gods: courses of limestone under a lapis band of carved signs.</summary>
    static void Wall(SKCanvas canvas, SKRect r, Palette p)
    {
        // The stones cover the whole rectangle and must come first; the two plain strips, each
        // 0.035 of the height, then go over the upper and lower edges.
        Stones(canvas, r, p, 10);
        using var band = Pictures.Draw.Fill(Palette.Mix(p.Deep, new SKColor(0x27, 0x45, 0x85), 0.7f));
        var top = SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.035f);
        canvas.DrawRect(top, band);
        canvas.DrawRect(SKRect.Create(r.Left, r.Bottom - r.Height * 0.035f, r.Width, r.Height * 0.035f), band);
    }

    /// <summary>A god standing in its niche: a striding figure with its animal's head, white and gold.</summary>
    static void Statue(SKCanvas canvas, SKRect r, Palette p, string god, string holds)
    {
        // The figure hangs from the rectangle's top and is centred across it, with its measures in
        // u. In a tall rectangle the spare height is therefore left below the niche.
        var u = U(r);
        var niche = SKRect.Create(r.MidX - u * 0.4f, r.Top + u * 0.04f, u * 0.8f, u * 0.92f);
        using var shade = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.45f));
        Pictures.Draw.Round(canvas, niche, shade, u * 0.3f);
        using var stone = Pictures.Draw.Fill(p.Paper);
        using var gold = Pictures.Draw.Fill(p.Accent);
        var cx = r.MidX;
        // Body, kilt and legs.
        canvas.DrawRect(SKRect.Create(cx - u * 0.09f, r.Top + u * 0.3f, u * 0.18f, u * 0.24f), stone);
        canvas.DrawPath(Pictures.Draw.Polygon(cx - u * 0.12f, r.Top + u * 0.52f, cx + u * 0.12f, r.Top + u * 0.52f, cx + u * 0.09f, r.Top + u * 0.62f, cx - u * 0.09f, r.Top + u * 0.62f), gold);
        canvas.DrawRect(SKRect.Create(cx - u * 0.08f, r.Top + u * 0.62f, u * 0.05f, u * 0.2f), stone);
        canvas.DrawRect(SKRect.Create(cx + u * 0.03f, r.Top + u * 0.62f, u * 0.05f, u * 0.2f), stone);
        // Arms.
        canvas.DrawRect(SKRect.Create(cx - u * 0.2f, r.Top + u * 0.32f, u * 0.11f, u * 0.05f), stone);
        canvas.DrawRect(SKRect.Create(cx + u * 0.09f, r.Top + u * 0.32f, u * 0.11f, u * 0.05f), stone);
        // Collar and head.
        canvas.DrawOval(cx, r.Top + u * 0.3f, u * 0.12f, u * 0.04f, gold);
        // The centre of the head, shared by the cases below. Each head is painted after the collar
        // and so lies over it where they touch.
        var hy = r.Top + u * 0.2f;
        switch (god)
        {
            case "falcon":
                canvas.DrawCircle(cx, hy, u * 0.075f, stone);
                canvas.DrawPath(Pictures.Draw.Polygon(cx + u * 0.05f, hy - u * 0.02f, cx + u * 0.13f, hy + u * 0.02f, cx + u * 0.05f, hy + u * 0.04f), gold);
                break;
            case "cat":
                canvas.DrawCircle(cx, hy, u * 0.07f, stone);
                canvas.DrawPath(Pictures.Draw.Polygon(cx - u * 0.07f, hy - u * 0.03f, cx - u * 0.05f, hy - u * 0.13f, cx - u * 0.01f, hy - u * 0.06f), stone);
                canvas.DrawPath(Pictures.Draw.Polygon(cx + u * 0.07f, hy - u * 0.03f, cx + u * 0.05f, hy - u * 0.13f, cx + u * 0.01f, hy - u * 0.06f), stone);
                break;
            case "jackal":
                canvas.DrawCircle(cx, hy, u * 0.06f, stone);
                canvas.DrawRect(SKRect.Create(cx, hy - u * 0.01f, u * 0.13f, u * 0.04f), stone);
                canvas.DrawPath(Pictures.Draw.Polygon(cx - u * 0.04f, hy - u * 0.04f, cx - u * 0.02f, hy - u * 0.16f, cx + u * 0.02f, hy - u * 0.05f), stone);
                break;
            // This is the ibis, which has no case of its own, and also the head for any name not
            // listed above.
            default:
                canvas.DrawCircle(cx, hy, u * 0.06f, stone);
                using (var beak = Pictures.Draw.Line(p.Accent, u * 0.025f))
                {
                    beak.StrokeCap = SKStrokeCap.Round;
                    // Skia counts angles clockwise from the right, so 200 degrees plus a sweep of
                    // 80 follows the oval's upper left part. That gives a curved beak from the
                    // head out to the right, and false keeps the arc open with no lines to its
                    // centre.
                    canvas.DrawArc(SKRect.Create(cx - u * 0.02f, hy - u * 0.02f, u * 0.2f, u * 0.2f), 200, 80, false, beak);
                }
                break;
        }
        // The box spans 0.16u to 0.36u right of the centre: it overlaps the hand, which ends at
        // 0.2u, and stays inside the niche, whose edge is at 0.4u. Only an empty string leaves the
        // hand empty here; "-" is given that meaning by Gods alone.
        if (holds.Length > 0) Part(canvas, SKRect.Create(cx + u * 0.16f, r.Top + u * 0.2f, u * 0.2f, u * 0.2f), p.Accent, holds);
    }

    /// <summary>A thing a god holds: the ankh, the feather or the staff, in one colour.</summary>
    static void Part(SKCanvas canvas, SKRect r, SKColor colour, string part)
    {
        var u = U(r);
        using var line = Pictures.Draw.Line(colour, u * 0.12f);
        line.StrokeCap = SKStrokeCap.Round;
        using var fill = Pictures.Draw.Fill(colour);
        var cx = r.MidX;
        switch (part)
        {
            case "ankh":
                // The loop's lower edge is at 0.27u + 0.17u = 0.44u, so the stem starting at 0.45u
                // joins it under the thick stroke.
                canvas.DrawOval(cx, r.Top + u * 0.27f, u * 0.14f, u * 0.17f, line);
                canvas.DrawLine(cx, r.Top + u * 0.45f, cx, r.Bottom - u * 0.1f, line);
                canvas.DrawLine(cx - u * 0.3f, r.Top + u * 0.5f, cx + u * 0.3f, r.Top + u * 0.5f, line);
                break;
            case "feather":
                canvas.DrawOval(cx, r.MidY - u * 0.05f, u * 0.16f, u * 0.36f, fill);
                // The quill has the vane's colour, so it shows mainly below it: in a square box
                // the vane ends at 0.81u and the quill at 0.92u.
                canvas.DrawLine(cx, r.Top + u * 0.1f, cx, r.Bottom - u * 0.08f, line);
                break;
            // The staff, and also the shape for any name other than the two above: a shaft with a
            // slanted head at the top and a prong at the foot.
            default:
                canvas.DrawLine(cx, r.Top + u * 0.22f, cx, r.Bottom - u * 0.1f, line);
                canvas.DrawLine(cx, r.Top + u * 0.22f, cx + u * 0.2f, r.Top + u * 0.1f, line);
                canvas.DrawLine(cx - u * 0.12f, r.Bottom - u * 0.1f, cx, r.Bottom - u * 0.2f, line);
                break;
        }
    }

    /// <summary>The papyrus of the four gods: each with what it holds ("-" for nothing).</summary>
    static void Gods(SKCanvas canvas, SKRect r, Palette p, string[] args)
    {
        using var papyrus = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, r, papyrus);
        string[] gods = ["falcon", "cat", "jackal", "ibis"];
        var w = r.Width / 2;
        var h = r.Height / 2;
        for (var i = 0; i < gods.Length; i++)
        {
            // The remainder gives the column and the whole division the row, so the falcon and the
            // cat are on top, the jackal and the ibis below: i = 2 gives column 0, row 1.
            var cell = SKRect.Create(r.Left + (i % 2) * w, r.Top + (i / 2) * h, w, h);
            cell.Inflate(-w * 0.04f, -h * 0.04f);
            // A missing argument comes back empty and so counts as nothing held, just as "-" does.
            // Arguments after the fourth are not read.
            var holds = Arg(args, i);
            Statue(canvas, cell, p, gods[i], holds == "-" ? "" : holds);
        }
    }

    /// <summary>The scarab's wall: the carved track with its stops, and a little door at its end.</summary>
    static void ScarabWall(SKCanvas canvas, SKRect r, Palette p)
    {
        Stones(canvas, r, p, 8);
        var sx = r.Width / 1000;
        var sy = r.Height / 800;
        // Track points have their origin at the centre with y upwards, while the canvas has y
        // downwards, hence the minus. In a 500 x 400 rectangle both scales are 0.5, and (-380,
        // -260) lands 190 left of the centre and 130 below it.
        SKPoint At(SKPoint q) => new(r.MidX + q.X * sx, r.MidY - q.Y * sy);
        using var path = new SKPath();
        path.MoveTo(At(Track[0]));
        // Each step uses two control points and an end point, and the end is the next curve's
        // start, so Track needs 3k + 1 points: seven make two curves. They join smoothly at (-20,
        // 120) because the steps into and out of that point are both (140, -180); moving one
        // neighbour alone would put a corner there.
        for (var c = 0; c + 3 < Track.Length; c += 3) path.CubicTo(At(Track[c + 1]), At(Track[c + 2]), At(Track[c + 3]));
        using var groove = Pictures.Draw.Line(Palette.Mix(p.Mid, p.Deep, 0.4f), U(r) * 0.05f);
        groove.StrokeCap = SKStrokeCap.Round;
        canvas.DrawPath(path, groove);
        // The thin light line follows the same path on top of the wide dark one, so the groove is
        // left showing on both sides of it.
        using var light = Pictures.Draw.Line(Palette.Mix(p.Light, p.Paper, 0.5f), U(r) * 0.012f);
        canvas.DrawPath(path, light);
        // The path is measured after scaling. If the rectangle is not 5:4 the curve is stretched,
        // and the stops divide the stretched length.
        using var measure = new SKPathMeasure(path);
        using var stop = Pictures.Draw.Fill(p.Accent);
        // GetPosition reports false when it has no point to give, and that stop is then left out.
        foreach (var f in Stops)
            if (measure.GetPosition(measure.Length * f, out var at)) canvas.DrawCircle(at, U(r) * 0.03f, stop);
        var end = At(Track[^1]);
        using var door = Pictures.Draw.Fill(p.Deep);
        // The door's foot is 0.05u above the track's end and the last stop has a radius of 0.03u,
        // so they stay apart. The end lies 0.2 of the height below the wall's top, just enough for
        // a door that reaches up 0.2u; a higher end or a taller door could leave the wall.
        Pictures.Draw.Round(canvas, SKRect.Create(end.X - U(r) * 0.07f, end.Y - U(r) * 0.2f, U(r) * 0.14f, U(r) * 0.15f), door, U(r) * 0.06f);
    }

    /// <summary>A scarab seen from above, its head towards the picture's top.</summary>
    static void Scarab(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The shell's colour is fixed and does not follow the palette, unlike the legs, the head
        // and the seam.
        using var shell = Pictures.Draw.Fill(new SKColor(0x2a, 0x6f, 0x6a));
        using var legs = Pictures.Draw.Line(p.Deep, u * 0.05f);
        legs.StrokeCap = SKStrokeCap.Round;
        for (var i = -1; i <= 1; i++)
        {
            // The legs are painted before the shell, which hides their inner ends. The front pair
            // starts just outside the shell's edge, and there the round cap closes the gap.
            canvas.DrawLine(r.MidX - u * 0.2f, r.MidY + i * u * 0.14f, r.MidX - u * 0.42f, r.MidY + i * u * 0.2f, legs);
            canvas.DrawLine(r.MidX + u * 0.2f, r.MidY + i * u * 0.14f, r.MidX + u * 0.42f, r.MidY + i * u * 0.2f, legs);
        }
        canvas.DrawOval(r.MidX, r.MidY + u * 0.06f, u * 0.25f, u * 0.3f, shell);
        using var gold = Pictures.Draw.Fill(p.Accent);
        canvas.DrawOval(r.MidX, r.MidY - u * 0.3f, u * 0.14f, u * 0.09f, gold);
        using var seam = Pictures.Draw.Line(p.Deep, u * 0.02f);
        canvas.DrawLine(r.MidX, r.MidY - u * 0.2f, r.MidX, r.MidY + u * 0.34f, seam);
    }

    static void Frame(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, r, ground);
        using var rim = Pictures.Draw.Line(p.Accent, U(r) * 0.012f);
        // SKRect is a struct, so this is a copy and shrinking it leaves r alone. The inset of 0.02
        // is more than half the rim's width of 0.012, which keeps the whole stroke inside the
        // rectangle.
        var inner = r;
        inner.Inflate(-U(r) * 0.02f, -U(r) * 0.02f);
        Pictures.Draw.Round(canvas, inner, rim);
    }

    /// <summary>A corridor of the labyrinth seen ahead, with its openings: 0 ahead, 1 left, 2 right, 3 behind.</summary>
    static void Corridor(SKCanvas canvas, SKRect r, Palette p, string ways)
    {
        // This dark ground is what shows through each opening: a way is open where a wall is
        // shortened or left out, not where something is added. An empty string of ways therefore
        // gives a dead end.
        using var dark = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        canvas.DrawRect(r, dark);
        var far = SKRect.Create(r.MidX - r.Width * 0.16f, r.MidY - r.Height * 0.2f, r.Width * 0.32f, r.Height * 0.4f);
        using var wall = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Light, 0.25f));
        using var side = Pictures.Draw.Fill(p.Mid);
        using var floor = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.5f));
        canvas.DrawPath(Pictures.Draw.Polygon(r.Left, r.Bottom, r.Right, r.Bottom, far.Right, far.Bottom, far.Left, far.Bottom), floor);
        // A closed side runs from the picture's edge to the far wall. An open one starts 0.12 of
        // the width further in, so a dark strip beside the viewer shows the passage. A '3' changes
        // nothing in the picture, as the way behind is out of view.
        if (!ways.Contains('1')) canvas.DrawPath(Pictures.Draw.Polygon(r.Left, r.Top, far.Left, far.Top, far.Left, far.Bottom, r.Left, r.Bottom), side);
        else canvas.DrawPath(Pictures.Draw.Polygon(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.12f, far.Left, far.Top, far.Left, far.Bottom, r.Left + r.Width * 0.12f, r.Bottom - r.Height * 0.12f), side);
        if (!ways.Contains('2')) canvas.DrawPath(Pictures.Draw.Polygon(r.Right, r.Top, far.Right, far.Top, far.Right, far.Bottom, r.Right, r.Bottom), side);
        else canvas.DrawPath(Pictures.Draw.Polygon(r.Right - r.Width * 0.12f, r.Top + r.Height * 0.12f, far.Right, far.Top, far.Right, far.Bottom, r.Right - r.Width * 0.12f, r.Bottom - r.Height * 0.12f), side);
        if (!ways.Contains('0')) canvas.DrawRect(far, wall);
        // The glow goes on last, see-through, so that it tints walls, floor and openings alike.
        using var torch = Pictures.Draw.Radial(new SKPoint(r.MidX, r.Top + r.Height * 0.1f), r.Height * 0.5f, p.Accent.WithAlpha(90), SKColors.Transparent);
        canvas.DrawRect(r, torch);
    }

    /// <summary>A map carved on the wall: a papyrus with the turns to take, one arrow each, in order.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p, string[] turns)
    {
        Stones(canvas, r, p, 6);
        var sheet = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.12f, r.Width * 0.84f, r.Height * 0.76f);
        using var papyrus = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Raised(canvas, sheet, papyrus);
        // At least 1, so that a map without turns does not divide by zero; it then shows the bare
        // sheet, as the loop below does not run.
        var n = Math.Max(1, turns.Length);
        var cell = sheet.Width / n;
        using var dots = Pictures.Draw.Line(p.Ink, U(r) * 0.012f);
        dots.PathEffect = SKPathEffect.CreateDash([U(r) * 0.02f, U(r) * 0.02f], 0);
        // The dots run from the middle of the first cell to the middle of the last. On a sheet 840
        // wide with four turns a cell is 210, so they go from 105 to 735; a single turn leaves a
        // line of no length.
        canvas.DrawLine(sheet.Left + cell * 0.5f, sheet.MidY + sheet.Height * 0.3f, sheet.Right - cell * 0.5f, sheet.MidY + sheet.Height * 0.3f, dots);
        for (var i = 0; i < turns.Length; i++)
        {
            var box = SKRect.Create(sheet.Left + cell * i, sheet.Top + sheet.Height * 0.1f, cell, sheet.Height * 0.6f);
            // Both sides shrink alike, so the box's middle stays the cell's middle, and the mark
            // under the arrow falls on the dotted line at the right place.
            box.Inflate(-cell * 0.12f, -cell * 0.05f);
            ArrowShape(canvas, box, p.Ink, turns[i]);
            using var mark = Pictures.Draw.Fill(p.Accent);
            canvas.DrawCircle(box.MidX, sheet.MidY + sheet.Height * 0.3f, U(r) * 0.02f, mark);
        }
    }

    /// <summary>
    /// Draws one arrow about the middle of r, for both the map and the round button. It is shaped
    /// pointing up around the origin and then turned, so the directions share one outline.
    /// </summary>
    static void ArrowShape(SKCanvas canvas, SKRect r, SKColor colour, string way)
    {
        var u = U(r);
        // Save and Restore enclose the move and the turn; without them each later drawing on the
        // canvas would be shifted and turned too.
        canvas.Save();
        canvas.Translate(r.MidX, r.MidY);
        // The turn must follow the move in this order, so that the arrow spins about its own
        // middle and not about the canvas's corner. Positive degrees go clockwise on screen, so
        // "right" is 90; "forward" and unknown words stay at 0.
        canvas.RotateDegrees(way switch { "left" => -90, "right" => 90, "back" => 180, _ => 0 });
        using var fill = Pictures.Draw.Fill(colour);
        canvas.DrawPath(Pictures.Draw.Polygon(0, -u * 0.42f, u * 0.34f, -u * 0.04f, u * 0.13f, -u * 0.04f, u * 0.13f, u * 0.4f,
            -u * 0.13f, u * 0.4f, -u * 0.13f, -u * 0.04f, -u * 0.34f, -u * 0.04f), fill);
        canvas.Restore();
    }

    static void Arrow(SKCanvas canvas, SKRect r, Palette p, string way)
    {
        var u = U(r);
        using var disc = Pictures.Draw.Fill(p.Accent);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.46f, disc);
        var box = r;
        // An inset of 0.2u leaves a short side of 0.6u, so the arrow's tip is 0.6 * 0.42 = 0.252u
        // from the centre, well inside the disc's 0.46u.
        box.Inflate(-u * 0.2f, -u * 0.2f);
        ArrowShape(canvas, box, p.Deep, way);
    }

    /// <summary>A fright: the mummy's face leaping out of the dark, or its bandaged hands reaching.</summary>
    static void Mummy(SKCanvas canvas, SKRect r, Palette p, bool hands)
    {
        var u = U(r);
        // An alpha of 230 out of 255 lets a little of what is already on the canvas show through.
        using var dark = Pictures.Draw.Fill(SKColors.Black.WithAlpha(230));
        canvas.DrawRect(r, dark);
        using var cloth = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Paper, 0.4f));
        using var band = Pictures.Draw.Line(Palette.Mix(p.Mid, p.Light, 0.4f), u * 0.015f);
        if (hands)
        {
            foreach (var side in new[] { -1, 1 })
            {
                var cx = r.MidX + side * u * 0.22f;
                canvas.DrawRect(SKRect.Create(cx - u * 0.09f, r.MidY - u * 0.05f, u * 0.18f, u * 0.5f), cloth);
                for (var f = 0; f < 4; f++)
                    canvas.DrawRoundRect(SKRect.Create(cx - u * 0.09f + f * u * 0.047f, r.MidY - u * 0.25f, u * 0.04f, u * 0.22f), u * 0.02f, u * 0.02f, cloth);
                for (var i = 0; i < 6; i++) canvas.DrawLine(cx - u * 0.09f, r.MidY + i * u * 0.07f, cx + u * 0.09f, r.MidY + i * u * 0.07f + u * 0.03f, band);
            }
            return;
        }
        canvas.DrawOval(r.MidX, r.MidY, u * 0.3f, u * 0.38f, cloth);
        for (var i = -5; i <= 5; i++)
            canvas.DrawLine(r.MidX - u * 0.3f, r.MidY + i * u * 0.065f, r.MidX + u * 0.3f, r.MidY + i * u * 0.065f + u * 0.04f, band);
        // Eyes and mouth come after the bandages, which would otherwise cross over them.
        using var eye = Pictures.Draw.Fill(new SKColor(0xff, 0x40, 0x20));
        canvas.DrawCircle(r.MidX - u * 0.11f, r.MidY - u * 0.08f, u * 0.045f, eye);
        canvas.DrawCircle(r.MidX + u * 0.11f, r.MidY - u * 0.08f, u * 0.045f, eye);
        using var mouth = Pictures.Draw.Fill(SKColors.Black);
        canvas.DrawOval(r.MidX, r.MidY + u * 0.16f, u * 0.1f, u * 0.07f, mouth);
    }

    /// <summary>
    /// Draws only the plate with a rivet in each corner; the wheels and the sign are separate
    /// kinds, so they can be placed over it.
    /// </summary>
    static void Lock(SKCanvas canvas, SKRect r, Palette p)
    {
        using var bronze = Pictures.Draw.Vertical(r, Palette.Mix(p.Accent, p.Mid, 0.4f), Palette.Mix(p.Accent, p.Deep, 0.55f));
        Pictures.Draw.Raised(canvas, r, bronze);
        using var rivet = Pictures.Draw.Fill(Palette.Mix(p.Accent, p.Paper, 0.3f));
        var k = U(r) * 0.05f;
        foreach (var (x, y) in new[] { (r.Left + k, r.Top + k), (r.Right - k, r.Top + k), (r.Left + k, r.Bottom - k), (r.Right - k, r.Bottom - k) })
            canvas.DrawCircle(x, y, k * 0.4f, rivet);
    }

    static void Drum(SKCanvas canvas, SKRect r, Palette p)
    {
        using var drum = Pictures.Draw.Vertical(r, Palette.Mix(p.Paper, p.Mid, 0.55f), p.Paper);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width, r.Height / 2), drum);
        // Both gradients are built on the whole of r with their colours swapped, but each fills
        // only its own half. They meet at the middle in the same tone, dark at the outer edges and
        // lighter inwards, which makes a flat strip look round.
        using var lower = Pictures.Draw.Vertical(r, p.Paper, Palette.Mix(p.Paper, p.Mid, 0.55f));
        canvas.DrawRect(SKRect.Create(r.Left, r.MidY, r.Width, r.Height / 2), lower);
        using var rim = Pictures.Draw.Line(p.Accent, r.Width * 0.03f);
        // The two rims are half the width above and below the middle and so mark off a square as
        // wide as the drum. The rectangle must be at least as tall as it is wide for both to lie
        // inside it.
        canvas.DrawLine(r.Left, r.MidY - r.Width * 0.5f, r.Right, r.MidY - r.Width * 0.5f, rim);
        canvas.DrawLine(r.Left, r.MidY + r.Width * 0.5f, r.Right, r.MidY + r.Width * 0.5f, rim);
    }

    /// <summary>A sign of the lock: the bird, the eye, the reed or the sun, in one colour.</summary>
    static void Sign(SKCanvas canvas, SKRect r, SKColor colour, string sign)
    {
        var u = U(r);
        using var fill = Pictures.Draw.Fill(colour);
        using var line = Pictures.Draw.Line(colour, u * 0.08f);
        line.StrokeCap = SKStrokeCap.Round;
        var cx = r.MidX;
        var cy = r.MidY;
        switch (sign)
        {
            case "bird":
                canvas.DrawOval(cx, cy, u * 0.26f, u * 0.16f, fill);
                canvas.DrawCircle(cx + u * 0.2f, cy - u * 0.18f, u * 0.1f, fill);
                canvas.DrawPath(Pictures.Draw.Polygon(cx - u * 0.2f, cy, cx - u * 0.42f, cy + u * 0.1f, cx - u * 0.2f, cy + u * 0.14f), fill);
                // The legs start at 0.14u, just inside the body's lower edge at 0.16u, so bird and
                // legs are one shape.
                canvas.DrawLine(cx, cy + u * 0.14f, cx - u * 0.04f, cy + u * 0.36f, line);
                canvas.DrawLine(cx + u * 0.1f, cy + u * 0.14f, cx + u * 0.08f, cy + u * 0.36f, line);
                break;
            case "eye":
                canvas.DrawOval(cx, cy - u * 0.06f, u * 0.36f, u * 0.16f, line);
                canvas.DrawCircle(cx, cy - u * 0.06f, u * 0.1f, fill);
                canvas.DrawLine(cx - u * 0.05f, cy + u * 0.1f, cx - u * 0.12f, cy + u * 0.34f, line);
                canvas.DrawLine(cx + u * 0.12f, cy + u * 0.1f, cx + u * 0.3f, cy + u * 0.28f, line);
                break;
            case "reed":
                canvas.DrawLine(cx, cy + u * 0.4f, cx, cy - u * 0.1f, line);
                canvas.DrawOval(cx + u * 0.06f, cy - u * 0.22f, u * 0.1f, u * 0.2f, fill);
                break;
            // The sun, and also the sign for any name not listed above.
            default:
                canvas.DrawCircle(cx, cy, u * 0.28f, line);
                canvas.DrawCircle(cx, cy, u * 0.08f, fill);
                break;
        }
    }

    /// <summary>The cartouche on the door: its signs in order, left to right, in a rope ring.</summary>
    static void Cartouche(SKCanvas canvas, SKRect r, Palette p, string[] signs)
    {
        using var stone = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, r, stone, r.Height * 0.45f);
        using var rope = Pictures.Draw.Line(p.Accent, U(r) * 0.04f);
        var ring = r;
        ring.Inflate(-U(r) * 0.05f, -U(r) * 0.05f);
        Pictures.Draw.Round(canvas, ring, rope, ring.Height * 0.45f);
        // At least 1, so that an empty cartouche is drawn as a bare ring without dividing by zero.
        var n = Math.Max(1, signs.Length);
        // The signs share 0.86 of the ring's width, with 0.07 left at each end. Cells are square,
        // so the number of signs sets their height too: a 400 x 100 rectangle has a 390 x 90 ring,
        // where four signs get cells of about 84, while three would get about 112 and need a
        // higher ring.
        var cell = ring.Width * 0.86f / n;
        for (var i = 0; i < signs.Length; i++)
            Sign(canvas, SKRect.Create(ring.Left + ring.Width * 0.07f + cell * i, ring.MidY - cell / 2, cell, cell), p.Ink, signs[i]);
    }

    static void Sights(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var line = Pictures.Draw.Line(p.Accent, u * 0.04f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.34f, line);
        // Each hair starts 0.05u from its edge and ends 0.3u from it. In a square that is 0.2u
        // short of the centre, so the hairs cross the ring at 0.34u and leave the aim open.
        canvas.DrawLine(r.MidX, r.Top + u * 0.05f, r.MidX, r.Top + u * 0.3f, line);
        canvas.DrawLine(r.MidX, r.Bottom - u * 0.05f, r.MidX, r.Bottom - u * 0.3f, line);
        canvas.DrawLine(r.Left + u * 0.05f, r.MidY, r.Left + u * 0.3f, r.MidY, line);
        canvas.DrawLine(r.Right - u * 0.05f, r.MidY, r.Right - u * 0.3f, r.MidY, line);
    }

    static void Ball(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The gradient's centre lies up and to the left of the ball's own, which puts the
        // highlight there and makes the disc look round.
        using var ball = Pictures.Draw.Radial(new SKPoint(r.MidX - u * 0.12f, r.MidY - u * 0.12f), u * 0.5f, Palette.Mix(p.Accent, SKColors.White, 0.5f), Palette.Mix(p.Accent, p.Deep, 0.4f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.44f, ball);
    }

    /// <summary>The great door between two columns, shut or rolled aside on the light outside.</summary>
    static void Door(SKCanvas canvas, SKRect r, Palette p, bool open)
    {
        var u = U(r);
        Stones(canvas, r, p, 8);
        // The opening's height follows the rectangle and its width follows u: it begins 0.14u from
        // the top and ends 0.08u from the bottom whatever the proportions.
        var opening = SKRect.Create(r.MidX - u * 0.28f, r.Top + u * 0.14f, u * 0.56f, r.Height - u * 0.22f);
        using var light = Pictures.Draw.Vertical(opening, new SKColor(0xf6, 0xd7, 0x8c), new SKColor(0xe8, 0xa8, 0x50));
        using var slab = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.35f));
        // Open and shut differ in what fills this one opening; when open, no slab is drawn at all.
        // The light's colours are fixed, so the outside looks the same under each palette.
        canvas.DrawRect(opening, open ? light : slab);
        if (!open)
        {
            using var seam = Pictures.Draw.Line(p.Accent, u * 0.015f);
            canvas.DrawLine(opening.MidX, opening.Top, opening.MidX, opening.Bottom, seam);
            using var eye = Pictures.Draw.Fill(p.Accent);
            canvas.DrawCircle(opening.MidX, opening.Top + opening.Height * 0.3f, u * 0.05f, eye);
        }
        using var column = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Paper, 0.3f));
        canvas.DrawRect(SKRect.Create(opening.Left - u * 0.1f, r.Top + u * 0.08f, u * 0.08f, r.Height - u * 0.12f), column);
        canvas.DrawRect(SKRect.Create(opening.Right + u * 0.02f, r.Top + u * 0.08f, u * 0.08f, r.Height - u * 0.12f), column);
        // The lintel comes last because it covers the column tops: they begin at 0.08u and it
        // reaches from 0.04u to 0.12u. It stands 0.14u past the opening on both sides, 0.04u
        // beyond the columns.
        using var lintel = Pictures.Draw.Fill(p.Accent);
        canvas.DrawRect(SKRect.Create(opening.Left - u * 0.14f, r.Top + u * 0.04f, opening.Width + u * 0.28f, u * 0.08f), lintel);
    }

    /// <summary>The scarab's wall with the way into the labyrinth: straight on at the first crossing.</summary>
    static void LabyrinthCard(SKCanvas canvas, SKRect r, Palette p)
    {
        // The wall takes the upper 0.62 of the card and the corridor the lower 0.34, with 0.04
        // between them. Each painter gets its own rectangle and takes its unit from it, so line
        // widths fit the part and not the whole card.
        var top = SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.62f);
        ScarabWall(canvas, top, p);
        var bottom = SKRect.Create(r.Left, r.Top + r.Height * 0.66f, r.Width, r.Height * 0.34f);
        // All three ways are open here, so the arrow is what tells the player which one to take.
        Corridor(canvas, bottom, p, "012");
        var arrow = SKRect.Create(bottom.MidX - bottom.Height * 0.3f, bottom.Top + bottom.Height * 0.1f, bottom.Height * 0.6f, bottom.Height * 0.6f);
        Arrow(canvas, arrow, p, "forward");
    }
}
