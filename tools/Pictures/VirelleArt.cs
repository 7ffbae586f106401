/*
 * Draws one game's pictures as vector shapes on a Skia canvas, inside whatever rectangle the
 * caller gives. Picture entries and card entries both come down to a kind name, text arguments, a
 * rectangle and a palette, and one switch sends them to the method for that kind. Positions and
 * sizes are fractions of the rectangle or of its shorter side, so a drawing scales with its frame.
 * Some drawings are built from others: the prayer and the lock reuse the wheel, the lab holds a
 * screen, the map a plane. No state is kept between calls, and later paint covers earlier paint.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the epidemic: the healers' symbol wheel and the cold room's digit wheels, the test tube, the
/// travel button's plane, the viruses under the microscope at each zoom, and the deck's illustrations (the world
/// map, a city, a virus, the lab). Kinds named "vr_..." come here.
/// </summary>
static class VirelleArt
{
    /// <summary>
    /// The caller owns the paint that comes back, which is why the drawings here take it with a
    /// using.
    /// </summary>
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The shorter side of the frame: a circle or stroke measured by it stays round and in
    /// proportion when the frame is wide or tall. A frame of 300 by 200 gives 200.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>
    /// The arguments are spread into a new array so that pictures and cards can share one switch; a
    /// card differs only in keeping its kind in Art instead of Draw.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Reading past the end gives an empty text instead of an exception, so each drawing decides
    /// for itself what a missing argument means.
    /// </summary>
    static string Arg(string[] args, int i) => i < args.Length ? args[i] : "";

    /// <summary>
    /// An unknown kind throws, so a misspelt name in the data stops the run instead of leaving a
    /// blank picture. A new drawing needs its case here before an entry can name it.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "vr_wheel": Wheel(canvas, r, p, 20, 0.417f); break;
            case "vr_digit_wheel": Wheel(canvas, r, p, 10, 0.395f); break;
            case "vr_wheel_frame": Frame(canvas, r, p); break;
            case "vr_glow": Glow(canvas, r); break;
            case "vr_mark": Mark(canvas, r); break;
            case "vr_tube": Tube(canvas, r, p); break;
            case "vr_plane": Plane(canvas, r, SKColors.White, 1); break;
            // The second argument is the zoom; when it is missing or not a whole number the virus
            // is drawn at level 1. A number that does parse is passed on unchecked.
            case "vr_virus": Virus(canvas, r, Palette.Parse(Arg(args, 0)), int.TryParse(Arg(args, 1), out var level) ? level : 1, p); break;
            case "vr_map": Map(canvas, r, p, args); break;
            case "vr_city": City(canvas, r, p, Arg(args, 0)); break;
            case "vr_badge": Badge(canvas, r, p); break;
            case "vr_lab": Lab(canvas, r, p); break;
            case "vr_prayer": Prayer(canvas, r, p, Arg(args, 0)); break;
            case "vr_lock": Lock(canvas, r, p); break;
            case "vr_screen": Screen(canvas, r, p); break;
            default: throw new InvalidDataException("no Virelle drawing " + kind);
        }
    }

    /// <summary>A wheel's face: a paper disc with a rim and a round seat for each of its <paramref name="seats"/>
    /// glyphs, at <paramref name="at"/> of the width from the middle.</summary>
    static void Wheel(SKCanvas canvas, SKRect r, Palette p, int seats, float at)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        // The disc's radius is 0.485 of the side, which leaves a thin margin to the frame for the
        // smoothed edge.
        var radius = U(r) / 2 * 0.97f;
        using (var face = Draw.Radial(c, radius, p.Paper, Palette.Mix(p.Paper, p.Light, 0.5f))) canvas.DrawCircle(c, radius, face);
        // A stroke spreads evenly to both sides of its path, so the circle is pulled in by half
        // the stroke's width (0.0125 of 0.025) and the rim's outer edge falls exactly on the
        // disc's edge.
        using (var rim = Line(p.Mid, U(r) * 0.025f)) canvas.DrawCircle(c, radius - U(r) * 0.0125f, rim);
        using var seat = Fill(Palette.Mix(p.Paper, p.Light, 0.75f));
        // Many seats must be smaller to stay apart. Twenty seats at 0.417 stand about 0.13 of the
        // side from centre to centre, more than their diameter of 0.11 but less than the 0.16 that
        // the larger seat would need. Ten seats at 0.395 stand about 0.24 apart, so 0.16 fits.
        var seatRadius = U(r) * (seats > 12 ? 0.055f : 0.08f);
        for (var i = 0; i < seats; i++)
        {
            // Sine for x and minus cosine for y put seat 0 at the top and run clockwise, as y
            // grows downwards. With 20 seats the step is 18 degrees, so seat 5 is at the far right
            // and seat 10 at the bottom.
            var a = i * MathF.PI * 2 / seats;
            canvas.DrawCircle(c.X + MathF.Sin(a) * U(r) * at, c.Y - MathF.Cos(a) * U(r) * at, seatRadius, seat);
        }
        using var hub = Fill(p.Mid);
        canvas.DrawCircle(c, U(r) * 0.08f, hub);
    }

    static void Frame(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ring = Line(p.Accent, U(r) * 0.03f);
        // The ring's middle is at 0.48 of the side and half its stroke is 0.015, so it ends at
        // 0.495, just inside the frame.
        canvas.DrawCircle(r.MidX, r.MidY, U(r) / 2 * 0.96f, ring);
    }

    static void Glow(SKCanvas canvas, SKRect r)
    {
        // Both ends are the same white and only the alpha changes; the gradient's radius equals
        // that of the circle drawn below, so the fade is complete where the circle stops.
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), U(r) / 2, SKColors.White, SKColors.White.WithAlpha(0));
        canvas.DrawCircle(r.MidX, r.MidY, U(r) / 2, glow);
    }

    static void Mark(SKCanvas canvas, SKRect r)
    {
        using var mark = Fill(SKColors.White);
        // The triangle points down and is stretched to the whole rectangle, so its proportions are
        // those of the entry's size.
        using var path = Draw.Polygon(r.Left, r.Top, r.Right, r.Top, r.MidX, r.Bottom);
        canvas.DrawPath(path, mark);
    }

    /// <summary>A test tube standing upright, its glass clear and the reagent white (the machine tints it).</summary>
    static void Tube(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width * 0.5f;
        var body = SKRect.Create(r.MidX - w / 2, r.Top + r.Height * 0.06f, w, r.Height * 0.9f);
        using var liquid = Fill(SKColors.White);
        // The liquid takes the lower 65% of the body and shares its width and corner radius, so
        // its bottom follows the curve of the glass. It is painted before the glass, whose outline
        // then lies on top.
        var fill = SKRect.Create(body.Left, body.Top + body.Height * 0.35f, body.Width, body.Height * 0.65f);
        canvas.DrawRoundRect(fill, w / 2, w / 2, liquid);
        using var glass = Line(SKColors.White.WithAlpha(220), w * 0.08f);
        canvas.DrawRoundRect(body, w / 2, w / 2, glass);
        using var lip = Fill(SKColors.White);
        // The lip is 1.24 times the tube's width and starts 0.12 to its left, which keeps it
        // centred. It fills the top 5% of the height, just above the body, which begins at 6%.
        canvas.DrawRoundRect(SKRect.Create(body.Left - w * 0.12f, r.Top, w * 1.24f, r.Height * 0.05f), w * 0.05f, w * 0.05f, lip);
    }

    static void Plane(SKCanvas canvas, SKRect r, SKColor colour, float scale)
    {
        var u = U(r) * scale;
        var c = new SKPoint(r.MidX, r.MidY);
        // Outline points are given as offsets from the centre in units of the scaled side, so one
        // list of numbers serves the button and the small plane on the map.
        float X(float x) => c.X + x * u;
        float Y(float y) => c.Y + y * u;
        using var paint = Fill(colour);
        // The points run from the nose down the right side and back up the left, each x mirrored
        // with the opposite sign. A change to one side needs the same change on the other to keep
        // the plane symmetrical.
        using var body = Draw.Polygon(X(0), Y(-0.45f), X(0.06f), Y(-0.3f), X(0.06f), Y(-0.08f), X(0.42f), Y(0.1f), X(0.42f), Y(0.18f),
            X(0.06f), Y(0.08f), X(0.05f), Y(0.3f), X(0.16f), Y(0.4f), X(0.16f), Y(0.45f), X(0), Y(0.4f), X(-0.16f), Y(0.45f),
            X(-0.16f), Y(0.4f), X(-0.05f), Y(0.3f), X(-0.06f), Y(0.08f), X(-0.42f), Y(0.18f), X(-0.42f), Y(0.1f), X(-0.06f), Y(-0.08f),
            X(-0.06f), Y(-0.3f));
        canvas.DrawPath(body, paint);
    }

    /// <summary>A virus particle in its strain's colour: its spikes grow in number and its inner strands show as the
    /// zoom <paramref name="level"/> (1 to 4) goes up.</summary>
    static void Virus(SKCanvas canvas, SKRect r, SKColor colour, int level, Palette p)
    {
        using (var ground = Fill(p.Deep)) canvas.DrawRect(r, ground);
        var c = new SKPoint(r.MidX, r.MidY);
        // Level 1 gives a radius of 0.22 of the side and 12 spikes, level 4 gives 0.40 and 24. The
        // particle therefore grows with the zoom as well as gaining spikes.
        var radius = U(r) * (0.16f + 0.06f * level);
        var spikes = 8 + 4 * level;
        using var spike = Line(Palette.Mix(colour, SKColors.White, 0.2f), U(r) * 0.018f);
        using var knob = Fill(Palette.Mix(colour, SKColors.White, 0.35f));
        for (var i = 0; i < spikes; i++)
        {
            var a = i * MathF.PI * 2 / spikes;
            var from = new SKPoint(c.X + MathF.Cos(a) * radius, c.Y + MathF.Sin(a) * radius);
            var to = new SKPoint(c.X + MathF.Cos(a) * radius * 1.3f, c.Y + MathF.Sin(a) * radius * 1.3f);
            canvas.DrawLine(from, to, spike);
            canvas.DrawCircle(to, U(r) * 0.02f, knob);
        }
        // The shell is painted after the spikes so that their roots disappear under its edge.
        using (var shell = Draw.Radial(c, radius, Palette.Mix(colour, SKColors.White, 0.3f), Palette.Mix(colour, SKColors.Black, 0.3f)))
            canvas.DrawCircle(c, radius, shell);
        using var strand = Line(Palette.Mix(colour, SKColors.Black, 0.55f), U(r) * 0.012f);
        for (var i = 0; i < level; i++)
        {
            // The strands are nested arcs at 0.25, 0.40, 0.55 and 0.70 of the radius for level 4.
            // Each sweeps 250 degrees and starts 40 degrees after the one inside it, so the gaps
            // do not line up.
            var k = radius * (0.25f + 0.15f * i);
            canvas.DrawArc(SKRect.Create(c.X - k, c.Y - k, 2 * k, 2 * k), 40 * i, 250, false, strand);
        }
    }

    /// <summary>The world map: a deep ocean, pale continents and the cities' dots; the cities named in
    /// <paramref name="args"/> ringed.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p, string[] args)
    {
        using (var sea = Fill(p.Deep)) canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, sea);
        using var land = Fill(Palette.Mix(p.Mid, p.Light, 0.4f));
        // The helpers turn fractions of the map into canvas points; the continents and cities
        // share them, so a dot keeps its place on its land at any size.
        float X(float x) => r.Left + x * r.Width;
        float Y(float y) => r.Top + y * r.Height;
        canvas.DrawOval(SKRect.Create(X(0.08f), Y(0.15f), r.Width * 0.22f, r.Height * 0.3f), land);
        canvas.DrawOval(SKRect.Create(X(0.2f), Y(0.5f), r.Width * 0.12f, r.Height * 0.35f), land);
        canvas.DrawOval(SKRect.Create(X(0.42f), Y(0.12f), r.Width * 0.16f, r.Height * 0.25f), land);
        canvas.DrawOval(SKRect.Create(X(0.44f), Y(0.38f), r.Width * 0.14f, r.Height * 0.38f), land);
        canvas.DrawOval(SKRect.Create(X(0.58f), Y(0.1f), r.Width * 0.3f, r.Height * 0.38f), land);
        canvas.DrawOval(SKRect.Create(X(0.78f), Y(0.62f), r.Width * 0.14f, r.Height * 0.2f), land);
        using var dot = Fill(p.Accent);
        float[][] cities = [[0.2f, 0.3f], [0.26f, 0.62f], [0.47f, 0.22f], [0.5f, 0.5f], [0.55f, 0.3f], [0.7f, 0.3f], [0.8f, 0.4f], [0.85f, 0.7f]];
        foreach (var city in cities) canvas.DrawCircle(X(city[0]), Y(city[1]), U(r) * 0.02f, dot);
        Plane(canvas, SKRect.Create(X(0.3f), Y(0.05f), r.Width * 0.2f, r.Height * 0.2f), p.Paper, 0.8f);
        // Only the first argument is used, as the title across the lowest fifth; with no arguments
        // the map has no title.
        if (args.Length > 0) Draw.Title(canvas, args[0], SKRect.Create(r.Left, r.Bottom - r.Height * 0.2f, r.Width, r.Height * 0.2f), p.Paper, p.Deep, r.Height * 0.12f);
    }

    /// <summary>A city's skyline at dusk, its name on a band.</summary>
    static void City(SKCanvas canvas, SKRect r, Palette p, string name)
    {
        using (var sky = Draw.Vertical(r, p.Mid, p.Light)) canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, sky);
        using var towers = Fill(p.Deep);
        float[] heights = [0.35f, 0.55f, 0.42f, 0.7f, 0.3f, 0.5f, 0.62f, 0.38f];
        var w = r.Width / heights.Length;
        for (var i = 0; i < heights.Length; i++)
        {
            // Towers stand on the top edge of the name's strip, 0.22 of the height from the
            // bottom. The tallest is 0.75 * 0.7 = 0.525 of the height, which leaves about a
            // quarter of the sky clear above it.
            var h = r.Height * 0.75f * heights[i];
            canvas.DrawRect(SKRect.Create(r.Left + i * w + w * 0.08f, r.Bottom - r.Height * 0.22f - h, w * 0.84f, h), towers);
        }
        Draw.Title(canvas, name, SKRect.Create(r.Left, r.Bottom - r.Height * 0.22f, r.Width, r.Height * 0.22f), p.Paper, p.Deep, r.Height * 0.13f);
    }

    /// <summary>The laboratory's access badge: a photo, a bar code and a seal.</summary>
    static void Badge(SKCanvas canvas, SKRect r, Palette p)
    {
        var card = SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.08f, r.Width * 0.76f, r.Height * 0.84f);
        using (var white = Fill(p.Paper)) Draw.Raised(canvas, card, white);
        using var ink = Fill(p.Ink);
        using var face = Fill(p.Mid);
        canvas.DrawCircle(card.MidX, card.Top + card.Height * 0.3f, card.Width * 0.18f, face);
        // Bars start 0.055 of the card's width apart, and those at 0, 3, 6, 9 and 12 are twice as
        // thick. The last starts at 0.835 and ends at 0.85, well inside the card.
        for (var i = 0; i < 14; i++)
            canvas.DrawRect(SKRect.Create(card.Left + card.Width * (0.12f + 0.055f * i), card.Top + card.Height * 0.62f, card.Width * (i % 3 == 0 ? 0.03f : 0.015f), card.Height * 0.2f), ink);
        using var seal = Fill(p.Accent);
        canvas.DrawCircle(card.Right - card.Width * 0.15f, card.Top + card.Height * 0.12f, card.Width * 0.07f, seal);
    }

    /// <summary>A laboratory bench: flasks, a sequencer and its screen.</summary>
    static void Lab(SKCanvas canvas, SKRect r, Palette p)
    {
        using (var wall = Fill(p.Mid)) canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, wall);
        using var bench = Fill(p.Deep);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.7f, r.Width, r.Height * 0.3f), bench);
        using var glass = Fill(Palette.Mix(p.Light, SKColors.White, 0.3f));
        // In a frame at least as wide as it is high, the flask's lowest point is 0.6 + 0.1 = 0.7
        // of the height, exactly the bench's top. The neck below reaches 0.52, past the body's top
        // at 0.5, so the two join without a gap.
        canvas.DrawCircle(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.6f, U(r) * 0.1f, glass);
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.38f, r.Width * 0.04f, r.Height * 0.14f), glass);
        Screen(canvas, SKRect.Create(r.Left + r.Width * 0.42f, r.Top + r.Height * 0.16f, r.Width * 0.48f, r.Height * 0.5f), p);
    }

    /// <summary>A sequencer's screen with four coloured bands of letters.</summary>
    static void Screen(SKCanvas canvas, SKRect r, Palette p)
    {
        using (var frame = Fill(p.Ink)) canvas.DrawRoundRect(r, U(r) * 0.06f, U(r) * 0.06f, frame);
        // These colours are fixed and not taken from the palette, so the four kinds of band look
        // the same in every theme.
        SKColor[] bases = [new(0xf5, 0xd1, 0x33), new(0x4c, 0x94, 0xfa), new(0xeb, 0x45, 0x40), new(0x73, 0xe6, 0xbf)];
        for (var i = 0; i < 12; i++)
        {
            using var band = Fill(bases[i % 4]);
            // The term i * 7 % 5 scatters the bands over five rows in the order 0, 2, 4, 1, 3.
            // Colours repeat after 4 and rows after 5, so a pair of the two could recur only after
            // 20 bands, and the 12 here all differ.
            canvas.DrawRect(SKRect.Create(r.Left + r.Width * (0.08f + 0.07f * i), r.Top + r.Height * (0.2f + 0.1f * (i * 7 % 5)), r.Width * 0.05f, r.Height * 0.12f), band);
        }
    }

    /// <summary>The healers' prayer: a parchment with a ring of letters round a sun; the letters of
    /// <paramref name="letters"/> stand bigger and in the accent's ink.</summary>
    static void Prayer(SKCanvas canvas, SKRect r, Palette p, string letters)
    {
        using (var parchment = Fill(Palette.Mix(p.Paper, p.Accent, 0.15f))) canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, parchment);
        // The wheel's square is 0.8 of the side and its seats lie at 0.4 of that, which is the 0.8
        // * 0.4 used for the letters below. Both must change together or the letters leave their
        // seats.
        Wheel(canvas, SKRect.Create(r.MidX - U(r) * 0.4f, r.MidY - U(r) * 0.4f, U(r) * 0.8f, U(r) * 0.8f), p, 20, 0.4f);
        using var ink = Fill(p.Ink);
        const string glyphs = "ABCDEFGHIJKLMNOPQRST";
        for (var i = 0; i < glyphs.Length; i++)
        {
            var a = i * MathF.PI * 2 / glyphs.Length;
            // The comparison is case-sensitive, so only capitals from A to T can pick out a
            // letter.
            var big = letters.Contains(glyphs[i]);
            using var size = new SKFont(Style.Face, U(r) * (big ? 0.08f : 0.05f));
            // The minus sign on the sine makes the letters run anticlockwise from A at the top: B
            // stands 18 degrees to the left. The ring of seats is symmetrical, so each letter
            // still meets a seat.
            var x = r.MidX - MathF.Sin(a) * U(r) * 0.8f * 0.4f;
            // Text is placed by its baseline, so y is lowered by 0.35 of the font size to bring
            // the capital's middle near the seat's centre.
            var y = r.MidY - MathF.Cos(a) * U(r) * 0.8f * 0.4f + size.Size * 0.35f;
            canvas.DrawText(glyphs[i].ToString(), x, y, SKTextAlign.Center, size, ink);
        }
    }

    /// <summary>The cold room's door with its padlock of four wheels.</summary>
    static void Lock(SKCanvas canvas, SKRect r, Palette p)
    {
        using (var door = Fill(Palette.Mix(p.Light, p.Paper, 0.5f))) canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, door);
        using var frost = Fill(SKColors.White.WithAlpha(150));
        for (var i = 0; i < 6; i++) canvas.DrawCircle(r.Left + r.Width * (0.1f + 0.16f * i), r.Top + r.Height * 0.1f, U(r) * 0.04f, frost);
        // The wheels are measured by the width, not the shorter side, so that four fit across:
        // they start at 0.10, 0.31, 0.52 and 0.73 and the last ends at 0.91, with gaps of 0.03.
        for (var i = 0; i < 4; i++)
            Wheel(canvas, SKRect.Create(r.Left + r.Width * (0.1f + 0.21f * i), r.MidY - r.Width * 0.09f, r.Width * 0.18f, r.Width * 0.18f), p, 10, 0.395f);
    }
}
