/*
 * Keeps a table of named drawings, each with the design size its coordinates assume, and draws any
 * of them into the box a caller gives. Draw finds the entry by name, then moves, scales and clips
 * the canvas so that the entry's lambda can work in design units. The lambdas only pick values out
 * of the arguments and pass them on to Instruments, Props, Places or Portraits. The other members
 * are shared material for drawings: fixed colours, paints the caller has to dispose, rivets, and
 * text set along a circle. The table and the colours are filled once by static initialisers and
 * not changed here.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The named drawings of the later adventures' machines and cards ("draw": "art", "args": [name, ...]), and
/// the few helpers they share. Each drawing is laid out in its own design size (the size its machine shows it at)
/// and scaled to the box it is given, so a card can show the very panel its machine shows.</summary>
static class Things
{
    /// <summary>
    /// Draws one entry in design units, on a canvas that is already scaled and clipped. The first
    /// item of args is the drawing's own name, so its real arguments start at index 1. A null text
    /// means none was given; entries written as "t ?? Arg(a, 1)" then fall back to the first
    /// argument, while an empty text still counts as given.
    /// </summary>
    delegate void Drawing(SKCanvas canvas, Palette p, string[] args, string? text);

    /// <summary>Each drawing with the size it is laid out in.</summary>
    static readonly Dictionary<string, (float Width, float Height, Drawing Draw)> All = new(StringComparer.Ordinal)
    {
        // Instruments: dials, digits, wheels, lamps and panels.
        ["nixie"] = (210, 290, (c, p, a, t) => Instruments.Nixie(c, t ?? Arg(a, 1))),
        ["time_machine_panel"] = (1040, 760, (c, p, a, t) => Instruments.TimeMachinePanel(c, p, Arg(a, 1))),
        ["stabiliser_panel"] = (1040, 520, (c, p, a, t) => Instruments.StabiliserPanel(c, p, Arg(a, 1))),
        ["lamp_socket"] = (170, 170, (c, p, a, t) => Instruments.Socket(c, 85, 85, 80)),
        ["lamp_glow"] = (150, 150, (c, p, a, t) => Instruments.WhiteGlow(c, new SKRect(0, 0, 150, 150), 0.5f)),
        ["quiz_screen"] = (1040, 560, (c, p, a, t) => Instruments.Screen(c, p, t)),
        ["safe_door"] = (1040, 860, (c, p, a, t) => Instruments.SafeDoor(c, p, Arg(a, 1))),
        ["safe_wheel"] = (210, 600, (c, p, a, t) => Instruments.SafeWheel(c)),
        ["clock_face"] = (820, 820, (c, p, a, t) => Instruments.ClockFace(c, p, Arg(a, 1))),
        ["clock_hand"] = (120, 370, (c, p, a, t) => Instruments.Hand(c, 120, 370, false)),
        ["clock_hour_hand"] = (120, 250, (c, p, a, t) => Instruments.Hand(c, 120, 250, true)),
        ["compass_dial"] = (860, 860, (c, p, a, t) => Instruments.CompassDial(c, p)),
        ["compass_rose"] = (760, 760, (c, p, a, t) => Instruments.CompassRose(c, p)),
        ["compass_needle"] = (130, 330, (c, p, a, t) => Instruments.Needle(c, false)),
        ["compass_needle_shadow"] = (130, 330, (c, p, a, t) => Instruments.Needle(c, true)),
        ["compass"] = (860, 860, (c, p, a, t) => Instruments.Compass(c, p, Arg(a, 1))),
        ["morse_key"] = (520, 420, (c, p, a, t) => Instruments.MorseKey(c, Arg(a, 1) == "down")),
        ["fuse_box"] = (800, 800, (c, p, a, t) => Instruments.FuseBox(c, p)),
        ["projector"] = (900, 700, (c, p, a, t) => Instruments.Projector(c, p, Arg(a, 1))),
        // Props: the things a machine holds or a card shows.
        ["hourglass_frame"] = (420, 780, (c, p, a, t) => Props.HourglassFrame(c)),
        ["hourglass"] = (420, 780, (c, p, a, t) => Props.Hourglass(c, p, Arg(a, 1))),
        ["hourglasses"] = (1000, 820, (c, p, a, t) => Props.Hourglasses(c, p, Arg(a, 1))),
        ["sand"] = (300, 330, (c, p, a, t) => Props.Sand(c)),
        ["grain"] = (10, 10, (c, p, a, t) => Props.Grain(c)),
        ["painted_figure"] = (260, 300, (c, p, a, t) => Props.PaintedFigure(c, p, t ?? Arg(a, 1))),
        ["engraved_plate"] = (900, 140, (c, p, a, t) => Props.EngravedPlate(c, p, t ?? Arg(a, 1))),
        ["flask"] = (300, 580, (c, p, a, t) => Props.Flask(c, p, Arg(a, 1), 580)),
        ["flask_5"] = (300, 445, (c, p, a, t) => Props.Flask(c, p, "5", 445)),
        ["flask_3"] = (300, 355, (c, p, a, t) => Props.Flask(c, p, "3", 355)),
        ["liquid"] = (260, 540, (c, p, a, t) => Props.Liquid(c, 260, 540)),
        ["pour_fill"] = (300, 130, (c, p, a, t) => Props.PourFill(c)),
        ["flasks"] = (1000, 760, (c, p, a, t) => Props.Flasks(c, p, Arg(a, 1))),
        ["tape_recorder"] = (900, 700, (c, p, a, t) => Props.TapeRecorder(c, p, Arg(a, 1))),
        ["tape_playing"] = (700, 300, (c, p, a, t) => Props.TapePlaying(c, p)),
        ["printout"] = (560, 380, (c, p, a, t) => Props.Printout(c, p, t ?? Arg(a, 1))),
        ["computer"] = (900, 760, (c, p, a, t) => Props.Computer(c, p, Arg(a, 1))),
        ["lab_door"] = (900, 760, (c, p, a, t) => Props.LabDoor(c, p, Arg(a, 1), Arg(a, 2), Arg(a, 3))),
        ["poster"] = (700, 760, (c, p, a, t) => Props.Poster(c, p, Arg(a, 1), Arg(a, 2), Arg(a, 3))),
        ["era_dial"] = (900, 420, (c, p, a, t) => Props.EraDial(c, p, a.Skip(1).ToArray())),
        ["stage_door"] = (700, 1000, (c, p, a, t) => Props.StageDoor(c, p, t ?? Arg(a, 1), Arg(a, 2))),
        ["candle"] = (180, 600, (c, p, a, t) => Props.Candle(c)),
        ["flame"] = (150, 150, (c, p, a, t) => Props.Flame(c, Arg(a, 1) == "right" ? 1 : -1)),
        ["candelabra"] = (900, 760, (c, p, a, t) => Props.Candelabra(c, p, Arg(a, 1))),
        ["painted_words"] = (800, 500, (c, p, a, t) => Props.PaintedWords(c, p, t ?? Arg(a, 1))),
        ["vault_panel"] = (880, 580, (c, p, a, t) => Props.VaultPanel(c)),
        ["vault_wall"] = (1000, 760, (c, p, a, t) => Props.VaultWall(c, p, t ?? Arg(a, 1))),
        ["film_can"] = (900, 700, (c, p, a, t) => Props.FilmCan(c, p, Arg(a, 1))),
        ["journal"] = (80, 80, (c, p, a, t) => Props.Journal(c, p)),
        ["ink_stamp"] = (100, 100, (c, p, a, t) => Props.InkStamp(c)),
        ["passport"] = (1000, 900, (c, p, a, t) => Props.Passport(c, p, Arg(a, 1), Arg(a, 2), t ?? "")),
        ["stamp_type"] = (140, 150, (c, p, a, t) => Props.StampType(c, p, t ?? Arg(a, 1), 140, 150)),
        ["stamp_month"] = (340, 150, (c, p, a, t) => Props.StampType(c, p, t ?? Arg(a, 1), 340, 150)),
        ["score"] = (1000, 800, (c, p, a, t) => Props.Score(c, p)),
        ["ticket"] = (900, 520, (c, p, a, t) => Props.Ticket(c, p, Arg(a, 1), Arg(a, 2), Arg(a, 3))),
        ["board"] = (900, 640, (c, p, a, t) => Props.Board(c, p, Arg(a, 1), Arg(a, 2), Arg(a, 3))),
        ["morse_table"] = (900, 700, (c, p, a, t) => Props.MorseTable(c, p, a.Skip(1).ToArray())),
        ["postcard"] = (900, 620, (c, p, a, t) => Props.Postcard(c, p, Arg(a, 1))),
        ["morse_dot"] = (50, 50, (c, p, a, t) => Props.InkDot(c, 50, 50)),
        ["morse_dash"] = (150, 50, (c, p, a, t) => Props.InkDot(c, 150, 50)),
        ["letter"] = (760, 760, (c, p, a, t) => Props.Letter(c, p, Arg(a, 1), Arg(a, 2))),
        ["desk"] = (1000, 760, (c, p, a, t) => Props.Desk(c, p, Arg(a, 1))),
        ["archive"] = (900, 760, (c, p, a, t) => Props.Archive(c, p, Arg(a, 1))),
        ["portrait_safe"] = (800, 760, (c, p, a, t) => Props.PortraitSafe(c, p, Arg(a, 1))),
        // Places: the grounds of machines and the big scenes of cards.
        ["temple_floor"] = (1040, 820, (c, p, a, t) => Places.TempleFloor(c, p)),
        ["temple_step"] = (230, 230, (c, p, a, t) => Places.TempleStep(c, Arg(a, 1) == "pressed")),
        ["temple_dance"] = (1040, 820, (c, p, a, t) => Places.TempleDance(c, p, a.Skip(1).ToArray())),
        ["harbour"] = (1040, 900, (c, p, a, t) => Places.Harbour(c, p, Arg(a, 1) == "launch")),
        ["launch"] = (260, 180, (c, p, a, t) => Places.Launch(c, new SKRect(0, 0, 260, 180))),
        ["lighthouse"] = (700, 860, (c, p, a, t) => Places.Lighthouse(c, p, Arg(a, 1))),
        ["beam"] = (300, 200, (c, p, a, t) => Instruments.WhiteGlow(c, new SKRect(0, 0, 300, 200), 0.55f)),
        ["quay"] = (2000, 500, (c, p, a, t) => Places.Quay(c, p)),
        ["train"] = (1040, 700, (c, p, a, t) => Places.Train(c, p)),
        ["gas_light"] = (80, 80, (c, p, a, t) => Instruments.WhiteGlow(c, new SKRect(0, 0, 80, 80), 0.5f)),
        ["engine_room"] = (1080, 960, (c, p, a, t) => Places.EngineRoom(c, p, Arg(a, 1))),
        ["cinema_screen"] = (1080, 1920, (c, p, a, t) => Places.CinemaScreen(c, p)),
        ["facade"] = (900, 760, (c, p, a, t) => Places.Facade(c, p, Arg(a, 1), Arg(a, 2))),
        ["club"] = (1000, 760, (c, p, a, t) => Places.Club(c, p)),
        ["sailor"] = (900, 760, (c, p, a, t) => Places.Sailor(c, p)),
        ["manor"] = (1000, 760, (c, p, a, t) => Places.Manor(c, p, Arg(a, 1))),
        // People.
        ["suspect"] = (560, 560, (c, p, a, t) => Portraits.Suspect(c, p, Arg(a, 1))),
        ["lineup"] = (1000, 760, (c, p, a, t) => Portraits.Lineup(c, p)),
    };

    /// <summary>
    /// Looks in the same table as Draw, so a name accepted here is one Draw will find. Upper and
    /// lower case have to match exactly, because the table compares ordinally.
    /// </summary>
    public static bool Has(string name) => All.ContainsKey(name);

    /// <summary>Draws the named drawing scaled into <paramref name="r"/>, keeping its proportions, centred.</summary>
    public static void Draw(SKCanvas canvas, string name, SKRect r, Palette p, string[] args, string? text)
    {
        // An unknown name stops here, before the canvas has been touched.
        if (!All.TryGetValue(name, out var d)) throw new InvalidDataException("no drawing named " + name);
        // The smaller ratio wins, so the whole design fits and the other direction keeps a margin.
        // A 210 by 600 design in a 420 by 600 box has ratios 2 and 1, so k is 1 and 105 units stay
        // free on either side.
        var k = MathF.Min(r.Width / d.Width, r.Height / d.Height);
        canvas.Save();
        // The move comes before the scale because its offsets are in the units of the box; after
        // the scale they would be multiplied by k.
        canvas.Translate(r.MidX - d.Width * k / 2, r.MidY - d.Height * k / 2);
        canvas.Scale(k);
        // Set after the scale, so the clip is in design units: whatever a drawing paints beyond
        // its declared size is cut off instead of spilling over its neighbours.
        canvas.ClipRect(new SKRect(0, 0, d.Width, d.Height));
        // Putting the name in front moves the caller's args[0] to index 1, which is where the
        // table's lambdas start reading.
        d.Draw(canvas, p, [name, .. args], text);
        // Undoes the move, the scale and the clip together. It pops just one saved state, so a
        // drawing has to restore every save it makes itself.
        canvas.Restore();
    }

    /// <summary>
    /// A missing argument reads as an empty string, so a drawing named with too few arguments still
    /// runs and has to cope with "".
    /// </summary>
    static string Arg(string[] a, int i) => i < a.Length ? a[i] : "";

    public static SKColor C(string hex) => Palette.Parse(hex);

    // Materials shared by the drawings.
    public static readonly SKColor Brass = C("#d9a441");
    /// <summary>
    /// A colour of its own, not mixed from Brass, so a change to Brass does not carry over to the
    /// light and dark shades.
    /// </summary>
    public static readonly SKColor BrassLight = C("#f3d58a");
    public static readonly SKColor BrassDark = C("#8a6420");
    public static readonly SKColor Walnut = C("#5a3520");
    public static readonly SKColor Steel = C("#5b6470");
    public static readonly SKColor Cream = C("#f4ecd6");
    public static readonly SKColor Soot = C("#1a140d");

    /// <summary>A metal face: lighter at the top, darker at the bottom.</summary>
    public static SKPaint Metal(SKRect r, SKColor c) =>
        Pictures.Draw.Vertical(r, Palette.Mix(c, SKColors.White, 0.35f), Palette.Mix(c, SKColors.Black, 0.25f));

    /// <summary>
    /// The blur softens the shape's edge both inwards and outwards, so the paint reaches past the
    /// outline it is given. The caller owns the paint and disposes it.
    /// </summary>
    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true, Color = c, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Sets perSide rivets along each side of r, with their centres inset from the edge. The
    /// default of 2 gives just the four corners, 3 adds the middle of each side, 1 gives the
    /// middles alone, and 0 draws nothing.
    /// </summary>
    public static void Rivets(SKCanvas canvas, SKRect r, float inset, float radius, SKColor c, int perSide = 2)
    {
        using var head = Pictures.Draw.Radial(new SKPoint(0, 0), radius, SKColors.White, c);
        using var fill = Pictures.Draw.Fill(c);
        using var shine = Pictures.Draw.Fill(new SKColor(255, 255, 255, 120));
        for (var i = 0; i < perSide; i++)
        {
            // Runs from 0 at one end of a side to 1 at the other: 0, 0.5 and 1 for three rivets. A
            // single rivet is handled apart, as the division would be 0 by 0.
            var t = perSide == 1 ? 0.5f : i / (float)(perSide - 1);
            // One point each on the top, bottom, left and right side. With two or more per side,
            // the corners come up twice, once from each side that meets there.
            foreach (var pt in new[]
            {
                new SKPoint(r.Left + inset + t * (r.Width - 2 * inset), r.Top + inset),
                new SKPoint(r.Left + inset + t * (r.Width - 2 * inset), r.Bottom - inset),
                new SKPoint(r.Left + inset, r.Top + inset + t * (r.Height - 2 * inset)),
                new SKPoint(r.Right - inset, r.Top + inset + t * (r.Height - 2 * inset)),
            })
            {
                // The head goes down before its shine, so where a corner is drawn twice an opaque
                // second head covers the first translucent shine and the two do not add up.
                canvas.DrawCircle(pt, radius, fill);
                // Shifted up and to the left, as if lit from there. The shine's farthest point is
                // about 0.42 + 0.35 = 0.77 of the radius from the centre, so it stays on the head.
                canvas.DrawCircle(pt.X - radius * 0.3f, pt.Y - radius * 0.3f, radius * 0.35f, shine);
            }
        }
    }

    /// <summary>A text written letter by letter along a circle, centred on the angle <paramref name="at"/> (degrees,
    /// 0 at the top, clockwise); <paramref name="outside"/> reads it from outside the circle (the top arc).</summary>
    public static void Arc(SKCanvas canvas, string text, SKPoint c, float radius, float at, float size, SKColor color, SKColor ground, bool outside = true)
    {
        // Throws before anything is drawn when the contrast is too low. The ground is only
        // compared, not painted, so the caller has to pass the colour that really lies under the
        // text.
        Style.CheckContrast(color, ground, "\"" + text + "\"");
        using var font = Style.Font(size, true);
        using var paint = Pictures.Draw.Fill(color);
        // Each letter is measured alone and given 8 % of the size as spacing, 4 units at size 50.
        var widths = text.Select(ch => font.MeasureText(ch.ToString()) + size * 0.08f).ToArray();
        var total = widths.Sum();
        // Arc length over radius is an angle in radians, turned here into degrees. A total of 157
        // on a radius of 100 is about 90 degrees, so text centred on 0 starts at -45 and runs
        // clockwise. With outside false it starts at +45 and runs the other way, which reads from
        // left to right at the bottom of the circle.
        var angle = at - total / 2 / radius * 180 / MathF.PI * (outside ? 1 : -1);
        for (var i = 0; i < text.Length; i++)
        {
            var step = widths[i] / radius * 180 / MathF.PI * (outside ? 1 : -1);
            // Letters are drawn centred, so each is placed at the middle of its step, with its
            // spacing split evenly on both sides.
            var mid = angle + step / 2;
            canvas.Save();
            canvas.Translate(c.X, c.Y);
            canvas.RotateDegrees(mid);
            if (outside) canvas.DrawText(text[i].ToString(), 0, -radius, SKTextAlign.Center, font, paint);
            else
            {
                // The canvas moves out to the circle before the half turn, so the letter flips in
                // place; turned about the centre, it would land on the opposite side.
                canvas.Translate(0, -radius);
                canvas.RotateDegrees(180);
                // After the half turn, positive y points away from the centre. The baseline
                // therefore lies 0.72 of the size outside the circle and the letters' tops point
                // inwards, so they fill about the same ring as capitals drawn with outside true.
                canvas.DrawText(text[i].ToString(), 0, size * 0.72f, SKTextAlign.Center, font, paint);
            }
            canvas.Restore();
            angle += step;
        }
    }
}
