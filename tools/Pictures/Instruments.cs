/*
 * Paints machine parts and panels, largely at fixed coordinates counted from the canvas origin, so
 * a caller moves the canvas to place them. Larger drawings are put together from smaller ones: the
 * time machine's panel from tubes and sockets, the safe door from digit wheels, the compass from
 * its bowl and rose. Several take a text that fills in the moving parts for a card, and an empty
 * text leaves them out. Nothing is kept between calls, and each change to the canvas's transform
 * or clip sits between Save and Restore, so it cannot leak into the next drawing.
 */
using System.Globalization;
using SkiaSharp;
using static Orvane.Pictures.Things;

namespace Orvane.Pictures;

/// <summary>Dials, digits, wheels, lamps and control panels, each in the design size its machine shows it at.</summary>
static class Instruments
{
    /// <summary>
    /// Callers take the paint with using, and ClockFace and CompassDial set a filter on theirs, so
    /// this must hand out a paint of the caller's own and not a shared one.
    /// </summary>
    static SKPaint Fill(SKColor c) => Pictures.Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Pictures.Draw.Line(c, w);
    static SKColor Mix(SKColor a, SKColor b, float t) => Palette.Mix(a, b, t);

    /// <summary>
    /// Used both for the contrast check and for the lit figure in Nixie, so the colour checked is
    /// the colour drawn.
    /// </summary>
    static readonly SKColor NixieOrange = C("#ff9a3c");

    /// <summary>A round soft glow in white, for the code to tint; <paramref name="core"/> is the share of the radius
    /// that stays fully lit.</summary>
    public static void WhiteGlow(SKCanvas canvas, SKRect r, float core)
    {
        canvas.Save();
        // Squeezes the circle into an ellipse about the rectangle's centre. For 200 by 100 the
        // factor is 0.5, and a radius of 100 ends up 50 high. The width must not be zero, as it
        // divides here.
        canvas.Scale(1, r.Height / r.Width, r.MidX, r.MidY);
        var radius = r.Width / 2;
        // Two white stops, at 0 and at core, hold the middle fully lit; the light then falls
        // quickly to alpha 90 and slowly to nothing. With core 0.5 the middle stop lies at 0.5 +
        // 0.5 * 0.45 = 0.725. Core must lie between 0 and 1 to keep the stops in order.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), radius,
                [SKColors.White, SKColors.White, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)], [0, core, core + (1 - core) * 0.45f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(r.MidX, r.MidY, radius, glow);
        canvas.Restore();
    }

    /// <summary>A brass lamp socket with its dark glass.</summary>
    public static void Socket(SKCanvas canvas, float x, float y, float radius)
    {
        // Rim, groove and glass share one centre at 1, 0.84 and 0.76 of the radius. At the time
        // machine's radius of 88 the glass is about 67 across its own radius.
        var box = new SKRect(x - radius, y - radius, x + radius, y + radius);
        using var rim = Metal(box, Brass);
        Pictures.Draw.Raised(canvas, box, rim, radius);
        using var groove = Line(BrassDark, radius * 0.05f);
        canvas.DrawCircle(x, y, radius * 0.84f, groove);
        // The gradient's centre is moved up and left, to the same side as the shine below, so both
        // suggest one light.
        using var glass = Pictures.Draw.Radial(new SKPoint(x - radius * 0.2f, y - radius * 0.25f), radius * 0.8f, C("#39435a"), C("#0b0e18"));
        canvas.DrawCircle(x, y, radius * 0.76f, glass);
        using var shine = Fill(new SKColor(255, 255, 255, 60));
        canvas.DrawOval(SKRect.Create(x - radius * 0.45f, y - radius * 0.5f, radius * 0.36f, radius * 0.22f), shine);
    }

    /// <summary>A nixie tube showing one figure in glowing orange.</summary>
    public static void Nixie(SKCanvas canvas, string figure)
    {
        // The tube's middle is x = 105, where the figures are centred. The drawing fills about 210
        // by 290 units from the origin, and TimeMachinePanel relies on half of that, 105 and 145,
        // to centre it in a window.
        var tube = new SKRect(8, 6, 202, 284);
        using var glass = Pictures.Draw.Vertical(tube, C("#1d1a1a"), C("#070606"));
        Pictures.Draw.Round(canvas, tube, glass, 60);
        using var mesh = Line(C("#2c2624"), 2);
        for (var x = 30f; x < 190; x += 14) canvas.DrawLine(x, 30, x, 260, mesh);
        for (var y = 30f; y < 262; y += 14) canvas.DrawLine(24, y, 186, y, mesh);
        using var faint = Style.Font(200, false);
        using var ghost = Fill(new SKColor(90, 60, 40, 70));
        // The faint 8 is drawn for any figure, so an empty string still gives a tube with its
        // unlit shape inside.
        canvas.DrawText("8", 105, 215, SKTextAlign.Center, faint, ghost);
        if (figure.Length > 0)
        {
            // The glass is a gradient, so the check uses its darker, lower colour; the text names
            // the figure the check was made for.
            Style.CheckContrast(NixieOrange, C("#070606"), "nixie " + figure);
            using var font = Style.Font(200, false);
            // The blurred halo goes down first, then the solid figure, then a thin pale outline.
            // All three use the same position and size, or the glow would slip out from behind the
            // figure.
            using var halo = Blurred(C("#ff6a1a").WithAlpha(200), 14);
            canvas.DrawText(figure, 105, 215, SKTextAlign.Center, font, halo);
            using var lit = Fill(NixieOrange);
            canvas.DrawText(figure, 105, 215, SKTextAlign.Center, font, lit);
            using var core = Fill(C("#ffe0b0"));
            font.Size = 200;
            using var thin = new SKPaint { IsAntialias = true, Color = C("#ffe6c4"), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
            canvas.DrawText(figure, 105, 215, SKTextAlign.Center, font, thin);
        }
        using var shine = Pictures.Draw.Vertical(new SKRect(20, 12, 70, 200), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0));
        canvas.DrawRoundRect(new SKRect(22, 14, 56, 200), 16, 16, shine);
        // The brass cap comes last because it hides the foot of the tube, which runs on to y = 284
        // behind it.
        using var cap = Metal(new SKRect(8, 262, 202, 290), Brass);
        canvas.DrawRoundRect(new SKRect(20, 262, 190, 290), 6, 6, cap);
    }

    /// <summary>The time machine's panel: four nixie windows over four round selectors, in a riveted brass frame;
    /// "year" shows figures in the windows (a card's picture of it).</summary>
    public static void TimeMachinePanel(SKCanvas canvas, Palette p, string year)
    {
        var r = new SKRect(0, 0, 1040, 760);
        using var frame = Metal(r, Brass);
        Pictures.Draw.Round(canvas, r, frame, 36);
        var inner = new SKRect(34, 34, 1006, 726);
        using var plate = Pictures.Draw.Vertical(inner, Mix(p.Deep, p.Mid, 0.5f), p.Deep);
        Pictures.Draw.Round(canvas, inner, plate, 24);
        Rivets(canvas, r, 17, 8, BrassDark, 5);
        // Windows are 240 apart and selectors 230 apart, yet both rows centre on 520, the middle
        // of the panel. These centres belong to the machine's layout, so moving one shifts it from
        // what is shown over it.
        float[] digitX = [160, 400, 640, 880];
        float[] choiceX = [175, 405, 635, 865];
        using var recess = Fill(C("#05060a"));
        using var bezel = Line(Brass, 8);
        for (var i = 0; i < 4; i++)
        {
            // The window is 224 by 312 round the point (digitX, 260), so it reaches down to 416
            // and clears the sockets, which start at 530 - 88 = 442.
            var window = SKRect.Create(digitX[i] - 112, 260 - 156, 224, 312);
            canvas.DrawRoundRect(window, 24, 24, recess);
            canvas.DrawRoundRect(window, 24, 24, bezel);
            // Only a text of exactly four characters fills the windows, one character to each; any
            // other length leaves them dark. The characters are not checked for being digits.
            if (year.Length == 4)
            {
                canvas.Save();
                // Half a tube's size is taken off so that the tube, drawn from its own origin,
                // lands in the window's middle.
                canvas.Translate(digitX[i] - 105, 260 - 145);
                Nixie(canvas, year[i].ToString());
                canvas.Restore();
            }
            Socket(canvas, choiceX[i], 530, 88);
        }
        using var gauge = Line(BrassDark, 6);
        canvas.DrawLine(120, 660, 920, 660, gauge);
        // The steps are whole numbers, so the remainder is exact in float. It is 120 at 120, 320,
        // 520, 720 and 920, which makes every fifth mark a long one.
        for (var x = 120f; x <= 920; x += 40) canvas.DrawLine(x, 650, x, x % 200 == 120 ? 682 : 670, gauge);
    }

    /// <summary>The stabiliser: a brass panel under steam pipes and two gauges, five round recesses in a row where the
    /// machine's lamps sit; "lit" (five colours) draws lamps lit in them for a card.</summary>
    public static void StabiliserPanel(SKCanvas canvas, Palette p, string lit)
    {
        var r = new SKRect(0, 0, 1040, 520);
        // The pipes are drawn before the body because its top edge, at 130, covers the lower ends
        // of the upright pipes, which run down to 150.
        using var pipes = Line(C("#9a7a44"), 34);
        using var pipeShine = Line(C("#e9cf8a"), 8);
        canvas.DrawLine(40, 60, 1000, 60, pipes);
        canvas.DrawLine(40, 52, 1000, 52, pipeShine);
        foreach (var x in new[] { 200f, 520f, 840f })
        {
            canvas.DrawLine(x, 60, x, 150, pipes);
            canvas.DrawLine(x - 8, 64, x - 8, 150, pipeShine);
        }
        var body = new SKRect(10, 130, 1030, 510);
        using var brass = Metal(body, Brass);
        Pictures.Draw.Raised(canvas, body, brass, 30);
        var face = new SKRect(34, 160, 1006, 400);
        using var inset = Pictures.Draw.Vertical(face, Mix(p.Deep, SKColors.Black, 0.2f), p.Deep);
        Pictures.Draw.Round(canvas, face, inset, 22);
        Rivets(canvas, body, 16, 7, BrassDark, 6);
        // The lamp centres are 194 apart, with the third at 520, the panel's middle. The machine's
        // lamps sit in these recesses, so the spacing must follow theirs.
        float[] xs = [132, 326, 520, 714, 908];
        using var well = Fill(C("#05060a"));
        using var ring = Line(BrassLight, 6);
        // Empty parts are dropped, not kept as dark lamps: two colours with an empty part between
        // them light the first and second recess. An empty text lights none, and colours after the
        // fifth are ignored.
        var colours = lit.Split(',', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < xs.Length; i++)
        {
            canvas.DrawCircle(xs[i], 280, 96, well);
            canvas.DrawCircle(xs[i], 280, 96, ring);
            if (i < colours.Length)
            {
                Socket(canvas, xs[i], 280, 85);
                // The outer stop is the lamp's own colour at zero alpha, so the white takes on
                // that tint while it fades. The bulb drawn next, not quite opaque, lets some of
                // the bright centre through.
                using var glow = Pictures.Draw.Radial(new SKPoint(xs[i], 280), 75, SKColors.White, C(colours[i]).WithAlpha(0));
                canvas.DrawCircle(xs[i], 280, 75, glow);
                using var bulb = Fill(C(colours[i]).WithAlpha(200));
                canvas.DrawCircle(xs[i], 280, 50, bulb);
            }
        }
        foreach (var x in new[] { 110f, 930f })
        {
            var dial = new SKRect(x - 46, 420, x + 46, 500);
            using var glass = Fill(Cream);
            canvas.DrawOval(SKRect.Create(x - 40, 424, 80, 80), glass);
            using var needle = Line(C("#b03a2e"), 5);
            // The needle starts at the dial's centre, 424 + 40 = 464, and is about 34 long, so it
            // stays within the radius of 40. The rim follows it to keep the edge unbroken.
            canvas.DrawLine(x, 464, x + 24, 440, needle);
            using var rim = Line(BrassDark, 5);
            canvas.DrawOval(SKRect.Create(x - 40, 424, 80, 80), rim);
            _ = dial;
        }
        using var vent = Line(Mix(p.Deep, SKColors.Black, 0.3f), 8);
        // Twelve slots, centred on 520, fill the space between the two dials and below the
        // recessed face, which ends at 400.
        for (var x = 300f; x <= 740; x += 40) canvas.DrawLine(x, 436, x, 484, vent);
    }

    /// <summary>An old computer's screen: a rounded bezel round dark green-black glass, quiet enough for the text the
    /// machine writes on it; a card's picture may write a line on it.</summary>
    public static void Screen(SKCanvas canvas, Palette p, string? line)
    {
        var r = new SKRect(0, 0, 1040, 560);
        using var bezel = Pictures.Draw.Vertical(r, C("#d8cfb8"), C("#a79c82"));
        Pictures.Draw.Round(canvas, r, bezel, 36);
        var glass = new SKRect(40, 36, 1000, 524);
        using var dark = Pictures.Draw.Radial(new SKPoint(520, 280), 620, C("#0d2418"), C("#030806"));
        Pictures.Draw.Round(canvas, glass, dark, 60);
        canvas.Save();
        // Scan lines are plain rectangles and the shine starts above the glass, so without this
        // clip both would spill onto the bezel. It is lifted before the edge is drawn, or the
        // outer half of that line would be cut away.
        canvas.ClipRoundRect(new SKRoundRect(glass, 60, 60), antialias: true);
        using var scan = Fill(new SKColor(0, 0, 0, 40));
        // Two units of every six are darkened, which gives even stripes from top to bottom.
        for (var y = glass.Top; y < glass.Bottom; y += 6) canvas.DrawRect(glass.Left, y, glass.Width, 2, scan);
        using var shine = Pictures.Draw.Vertical(glass, new SKColor(255, 255, 255, 26), new SKColor(255, 255, 255, 0));
        canvas.DrawOval(SKRect.Create(90, 20, 700, 180), shine);
        canvas.Restore();
        using var edge = Line(C("#6f6652"), 6);
        canvas.DrawRoundRect(glass, 60, 60, edge);
        // Null or empty leaves the glass blank for the machine's own text. Paragraph takes one
        // ground colour, so a shade between the two ends of the glass gradient is given.
        if (!string.IsNullOrEmpty(line))
            Pictures.Draw.Paragraph(canvas, line, new SKRect(110, 120, 930, 440), 64, C("#66e0f5"), C("#071510"), bold: true);
    }

    /// <summary>A steel safe's door: bolts round its edge, a hinge on the left and a dark recess for four digit wheels
    /// (each 210 x 600, 36 apart, at its middle), with brass marks at the reading line; "code" fills the wheels for a card.</summary>
    public static void SafeDoor(SKCanvas canvas, Palette p, string code)
    {
        var r = new SKRect(0, 0, 1040, 860);
        using var steel = Pictures.Draw.Vertical(r, C("#4a5160"), C("#262a33"));
        Pictures.Draw.Round(canvas, r, steel, 36);
        var door = new SKRect(26, 26, 1014, 834);
        using var face = Pictures.Draw.Vertical(door, C("#5d6575"), C("#353a46"));
        Pictures.Draw.Raised(canvas, door, face, 26);
        using var bolt = Pictures.Draw.Radial(new SKPoint(0, 0), 1, C("#c9ced6"), C("#6f7682"));
        // The bolts keep to two rows above and below the recess, which spans 105 to 755. Each head
        // needs a gradient of its own, because the gradient's centre is a point on the canvas and
        // not on the bolt.
        foreach (var x in new[] { 70f, 230f, 390f, 650f, 810f, 970f })
            foreach (var y in new[] { 62f, 798f })
            {
                using var head = Pictures.Draw.Radial(new SKPoint(x - 4, y - 4), 16, C("#d9dde3"), C("#6f7682"));
                canvas.DrawCircle(x, y, 14, head);
            }
        using var hinge = Metal(new SKRect(0, 0, 30, 10), C("#7d8593"));
        canvas.DrawRoundRect(SKRect.Create(2, 150, 30, 130), 8, 8, hinge);
        canvas.DrawRoundRect(SKRect.Create(2, 580, 30, 130), 8, 8, hinge);
        var recess = new SKRect(30, 105, 1010, 755);
        using var hole = Pictures.Draw.Vertical(recess, C("#0b0c10"), C("#1b1d24"));
        Pictures.Draw.Round(canvas, recess, hole, 24);
        using var lip = Line(C("#7d8593"), 6);
        canvas.DrawRoundRect(recess, 24, 24, lip);
        using var mark = Fill(Brass);
        // Centres are 246 apart, a wheel's 210 plus the gap of 36, and their middle is 520. The
        // card's wheels and the brass marks both use them.
        float[] xs = [151, 397, 643, 889];
        foreach (var x in xs)
        {
            // The tips point inward at y = 430, the middle of the recess, which is the reading
            // line. They lie 104 from the wheel's centre, so a wheel laid on top, 105 to each
            // side, covers just the last unit.
            using var left = Pictures.Draw.Polygon(x - 118, 416, x - 104, 430, x - 118, 444);
            using var right = Pictures.Draw.Polygon(x + 118, 416, x + 104, 430, x + 118, 444);
            canvas.DrawPath(left, mark);
            canvas.DrawPath(right, mark);
        }
        // Any length but four leaves the recess empty, as the machine needs it for its own turning
        // wheels.
        if (code.Length != 4) return;
        for (var i = 0; i < 4; i++)
        {
            canvas.Save();
            // Puts the wheel's left top corner in place. Its height of 600 from y = 130 has its
            // middle at 430, and the figure's box, 220 to 380, has its middle at 300 on the wheel,
            // so the figure meets the brass marks.
            canvas.Translate(xs[i] - 105, 130);
            SafeWheel(canvas);
            Pictures.Draw.Title(canvas, code[i].ToString(), SKRect.Create(0, 220, 210, 160), Soot, C("#efe4c8"), 130);
            canvas.Restore();
        }
    }

    /// <summary>One ivory digit wheel, knurled at both edges and shaded round; it repeats seamlessly top to bottom.</summary>
    public static void SafeWheel(SKCanvas canvas)
    {
        var r = new SKRect(0, 0, 210, 600);
        // The shading runs only from side to side. A change of colour from top to bottom would
        // show as a seam where the wheel repeats.
        using var ivory = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(210, 0),
                [C("#b9ad90"), C("#efe4c8"), C("#f7efdb"), C("#efe4c8"), C("#b9ad90")], [0, 0.2f, 0.5f, 0.8f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(r, ivory);
        using var ridge = Fill(C("#9b8f72"));
        using var light = Fill(C("#e4d8ba"));
        // One dark and one light ridge make a period of 20, which goes into 600 exactly 30 times,
        // so the lower edge continues into the upper. Keep the height a multiple of the period.
        for (var y = 0f; y < 600; y += 20)
        {
            canvas.DrawRect(0, y, 22, 10, ridge);
            canvas.DrawRect(0, y + 10, 22, 10, light);
            canvas.DrawRect(188, y, 22, 10, ridge);
            canvas.DrawRect(188, y + 10, 22, 10, light);
        }
        using var edge = Fill(C("#7f745a"));
        canvas.DrawRect(22, 0, 3, 600, edge);
        canvas.DrawRect(185, 0, 3, 600, edge);
    }

    /// <summary>A railway clock's face: cream enamel, twelve Roman numerals, minute marks and a brass rim, no hands
    /// (the machine turns its own); "hands" (h:mm) draws them for a card.</summary>
    public static void ClockFace(SKCanvas canvas, Palette p, string hands)
    {
        var c = new SKPoint(410, 410);
        using var rim = Pictures.Draw.Radial(new SKPoint(360, 340), 460, BrassLight, BrassDark);
        using var shadow = Fill(SKColors.Black);
        shadow.ImageFilter = Style.Shadow(800);
        // The disc casting the shadow is 4 smaller than the rim drawn over it, so its black never
        // shows as a hard edge.
        canvas.DrawCircle(c, 396, shadow);
        canvas.DrawCircle(c, 400, rim);
        var enamel = C("#f7f1e1");
        using var face = Pictures.Draw.Radial(new SKPoint(380, 360), 400, SKColors.White, enamel);
        canvas.DrawCircle(c, 352, face);
        using var tick = Line(Soot, 4);
        using var hourTick = Line(Soot, 12);
        for (var i = 0; i < 60; i++)
        {
            var a = i * MathF.PI / 30;
            // Sine for x and minus cosine for y start at twelve o'clock and go clockwise, since y
            // grows downward. At i = 15 the angle is a quarter turn, giving (1, 0), the three
            // o'clock mark.
            var (s, co) = (MathF.Sin(a), -MathF.Cos(a));
            // Every fifth mark is an hour mark: it starts further in, at 300 and not 318, and uses
            // the thicker line.
            var inner = i % 5 == 0 ? 300f : 318f;
            canvas.DrawLine(c.X + s * inner, c.Y + co * inner, c.X + s * 336, c.Y + co * 336, i % 5 == 0 ? hourTick : tick);
        }
        // The first entry must be XII, because index 0 is drawn at the top and the rest follow
        // clockwise.
        string[] roman = ["XII", "I", "II", "III", "IIII", "V", "VI", "VII", "VIII", "IX", "X", "XI"];
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Only the numeral's centre goes round the dial; its box is not turned, so the
            // numerals stay upright.
            var at = new SKPoint(c.X + MathF.Sin(a) * 240, c.Y - MathF.Cos(a) * 240);
            Pictures.Draw.Title(canvas, roman[i], SKRect.Create(at.X - 60, at.Y - 34, 120, 68), Soot, enamel, 58, false);
        }
        using var ring = Line(C("#b9ad90"), 3);
        canvas.DrawCircle(c, 150, ring);
        // Hands appear only for two whole numbers with one colon between them; an empty text, a
        // single number or three parts leave the dial bare for the machine.
        if (hands.Split(':') is [var h, var m] && int.TryParse(h, out var hour) && int.TryParse(m, out var minute))
        {
            // The hour hand moves on with the minutes: 3:30 gives (3 + 0.5) * 30 = 105 degrees,
            // while the minute hand stands at 180. The remainder makes 15 hours read as 3.
            DrawHandAt(canvas, c, (hour % 12 + minute / 60f) * 30, 190, 30);
            DrawHandAt(canvas, c, minute * 6, 290, 22);
        }
        using var pin = Fill(Soot);
        canvas.DrawCircle(c, 18, pin);
    }

    /// <summary>
    /// The hand is built pointing up from the origin, then carried to the clock's centre and turned
    /// clockwise. It reaches 30 units behind the pin and begins to taper at 0.7 of its length.
    /// Restore puts the canvas back for the next hand.
    /// </summary>
    static void DrawHandAt(SKCanvas canvas, SKPoint c, float degrees, float length, float width)
    {
        canvas.Save();
        canvas.Translate(c.X, c.Y);
        canvas.RotateDegrees(degrees);
        using var hand = Fill(Soot);
        using var shape = Pictures.Draw.Polygon(-width / 2, 30, -width / 2, -length * 0.7f, 0, -length, width / 2, -length * 0.7f, width / 2, 30);
        canvas.DrawPath(shape, hand);
        canvas.Restore();
    }

    /// <summary>A clock hand in white for the machine to tint, pointing up, turning about a pin a tenth of its
    /// height from the bottom.</summary>
    public static void Hand(SKCanvas canvas, float w, float h, bool hour)
    {
        // The pin sits at nine tenths of the height, so a hand 400 high turns about y = 360.
        // Whatever rotates the picture must use the same point, or the hand will swing off its
        // centre.
        var pivot = new SKPoint(w / 2, h * 0.9f);
        // For a width of 100 the hour blade is 20 to each side and swells to 26 near the tip,
        // while the minute blade stays at 13. That tells the two apart when both have one tint.
        var half = hour ? w * 0.2f : w * 0.13f;
        using var white = Fill(SKColors.White);
        using var blade = new SKPath();
        // The blade goes up one side and down the other in mirrored points. Its tip and tail keep
        // 4 units from the picture's upper and lower edges.
        blade.MoveTo(pivot.X - half * 0.6f, h - 4);
        blade.LineTo(pivot.X - half, pivot.Y - h * 0.1f);
        blade.LineTo(pivot.X - half * (hour ? 1.3f : 1f), h * 0.3f);
        blade.LineTo(pivot.X, 4);
        blade.LineTo(pivot.X + half * (hour ? 1.3f : 1f), h * 0.3f);
        blade.LineTo(pivot.X + half, pivot.Y - h * 0.1f);
        blade.LineTo(pivot.X + half * 0.6f, h - 4);
        blade.Close();
        canvas.DrawPath(blade, white);
        canvas.DrawCircle(pivot, w * 0.22f, white);
        using var pin = Fill(C("#9a9a9a"));
        canvas.DrawCircle(pivot, w * 0.07f, pin);
    }

    /// <summary>The brass bowl of a ship's compass seen from above, a lubber line at the top; the rose turns inside it.</summary>
    public static void CompassDial(SKCanvas canvas, Palette p)
    {
        // The centre is 430, which is 50 more than the rose's 380; Compass depends on that
        // difference.
        var c = new SKPoint(430, 430);
        using var shadow = Fill(SKColors.Black);
        shadow.ImageFilter = Style.Shadow(840);
        canvas.DrawCircle(c, 420, shadow);
        using var bowl = Pictures.Draw.Radial(new SKPoint(380, 360), 480, BrassLight, BrassDark);
        canvas.DrawCircle(c, 424, bowl);
        using var groove = Line(BrassDark, 6);
        canvas.DrawCircle(c, 404, groove);
        using var inner = Fill(C("#2b2416"));
        canvas.DrawCircle(c, 386, inner);
        using var gimbal = Fill(BrassLight);
        // The two pivots lie at the right and left of the bowl, on the groove line.
        foreach (var a in new[] { 90f, 270f })
        {
            var rad = a * MathF.PI / 180;
            canvas.DrawCircle(c.X + MathF.Sin(rad) * 405, c.Y - MathF.Cos(rad) * 405, 14, gimbal);
        }
        using var lubber = Fill(C("#b03a2e"));
        // The mark points down and ends at y = 50. The rose, with a radius of 378 round 430,
        // begins at 52, so the mark almost touches it without covering its degrees.
        using var mark = Pictures.Draw.Polygon(412, 8, 448, 8, 430, 50);
        canvas.DrawPath(mark, lubber);
    }

    /// <summary>A compass rose card: the four points, a tick every five degrees, a long one every ten and the degrees
    /// every thirty (every ten would crowd them past reading).</summary>
    public static void CompassRose(SKCanvas canvas, Palette p)
    {
        var c = new SKPoint(380, 380);
        var card = C("#f6eedb");
        using var paper = Fill(card);
        canvas.DrawCircle(c, 378, paper);
        using var tick = Line(Soot, 3);
        using var big = Line(Soot, 6);
        for (var d = 0; d < 360; d += 5)
        {
            var a = d * MathF.PI / 180;
            // Both kinds of tick end at 360; the ones at tens start at 320 and the fives at 336,
            // so the length grows inward.
            var inner = d % 10 == 0 ? 320f : 336f;
            canvas.DrawLine(c.X + MathF.Sin(a) * inner, c.Y - MathF.Cos(a) * inner, c.X + MathF.Sin(a) * 360, c.Y - MathF.Cos(a) * 360, d % 10 == 0 ? big : tick);
        }
        for (var d = 30; d < 360; d += 30)
        {
            // 90, 180 and 270 are left out because the letters take those places; north needs no
            // test, as the loop starts at 30.
            if (d % 90 == 0) continue;
            canvas.Save();
            canvas.Translate(c.X, c.Y);
            // Turning the canvas and drawing at the top sets each number with its foot towards the
            // centre, just inside the ticks. A number therefore reads upright once its degree is
            // turned to the top.
            canvas.RotateDegrees(d);
            Pictures.Draw.Title(canvas, d.ToString(CultureInfo.InvariantCulture), SKRect.Create(-40, -316, 80, 40), Soot, card, 36, false);
            canvas.Restore();
        }
        using var points = Fill(Mix(p.Deep, SKColors.Black, 0.1f));
        using var north = Fill(C("#b03a2e"));
        for (var i = 0; i < 8; i++)
        {
            canvas.Save();
            canvas.Translate(c.X, c.Y);
            canvas.RotateDegrees(i * 45);
            // Even steps are the four main points, 230 long, and odd ones the diagonals, 150 long.
            // The letters' boxes start 252 from the centre, so even the long points stay clear of
            // them.
            var length = i % 2 == 0 ? 230f : 150f;
            using var star = Pictures.Draw.Polygon(0, -length, 26, -26, 0, 0, -26, -26);
            canvas.DrawPath(star, i == 0 ? north : points);
            canvas.Restore();
        }
        // The order is clockwise from the top, to match the turn of i * 90 and the rising degrees.
        string[] names = ["N", "E", "S", "W"];
        for (var i = 0; i < 4; i++)
        {
            canvas.Save();
            canvas.Translate(c.X, c.Y);
            canvas.RotateDegrees(i * 90);
            Pictures.Draw.Title(canvas, names[i], SKRect.Create(-40, -318, 80, 66), i == 0 ? C("#9a2c22") : Soot, card, 62);
            canvas.Restore();
        }
        using var hub = Fill(Brass);
        canvas.DrawCircle(c, 20, hub);
    }

    /// <summary>A compass needle in white for the machine to tint (or its soft shadow), pointing up from a pivot a tenth
    /// of its height from the bottom; its north half is filled, its south half drawn open.</summary>
    public static void Needle(SKCanvas canvas, bool shadow)
    {
        // The pivot is at 0.9 of a height of 330 and in the middle of a width of 130. The fixed
        // points of both halves are laid out round it.
        var pivot = new SKPoint(65, 297);
        // The shadow uses the same outline with a blur of 6, so it matches the needle's shape when
        // both are turned by the same angle.
        using var fill = shadow ? Blurred(SKColors.White, 6) : Fill(SKColors.White);
        using var northHalf = Pictures.Draw.Polygon(65, 10, 92, 180, 65, 200, 38, 180);
        canvas.DrawPath(northHalf, fill);
        using var southHalf = Pictures.Draw.Polygon(65, 200, 88, 214, 76, 300, 54, 300, 42, 214);
        // A shadow has one tone, so both halves share its paint. The needle itself gives the south
        // half an alpha of 150, which keeps the two ends distinct under any single tint.
        if (shadow) canvas.DrawPath(southHalf, fill);
        else
        {
            using var open = Fill(SKColors.White.WithAlpha(150));
            canvas.DrawPath(southHalf, open);
        }
        canvas.DrawCircle(pivot, 20, fill);
        // The shadow stops here, because a grey pin would show up as a spot in it.
        if (shadow) return;
        using var pin = Fill(C("#8a8a8a"));
        canvas.DrawCircle(pivot, 7, pin);
    }

    /// <summary>A binnacle's compass for a card: bowl, rose turned to the heading and the needle over it.</summary>
    public static void Compass(SKCanvas canvas, Palette p, string heading)
    {
        CompassDial(canvas, p);
        // The card turns against the heading: for 90 it turns by -90, which brings E from the
        // right to the top, under the lubber line. The point is the decimal sign whatever the
        // computer's language, and text that is no number leaves north at the top.
        var turn = float.TryParse(heading, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) ? -h : 0;
        canvas.Save();
        // Moves the rose's centre from 380 to the bowl's 430. The turn that follows is about 380,
        // the rose's own centre, so it spins in place.
        canvas.Translate(50, 50);
        canvas.RotateDegrees(turn, 380, 380);
        CompassRose(canvas, p);
        canvas.Restore();
    }

    /// <summary>A Morse key in light tones for the machine's brass tint: a wooden base, the lever up or pressed down
    /// (a spark at the contact).</summary>
    public static void MorseKey(SKCanvas canvas, bool down)
    {
        var baseBox = new SKRect(30, 290, 490, 390);
        using var wood = Pictures.Draw.Vertical(baseBox, C("#c9a27a"), C("#8f6a48"));
        Pictures.Draw.Raised(canvas, baseBox, wood, 22);
        using var metal = Metal(new SKRect(0, 180, 520, 300), C("#f4f1ea"));
        canvas.DrawRoundRect(SKRect.Create(90, 262, 340, 34), 10, 10, metal);
        canvas.DrawRoundRect(SKRect.Create(110, 200, 36, 70), 8, 8, metal);
        canvas.Save();
        // The lever turns about (128, 210), a point on the upright post. Five degrees clockwise
        // bring its underside near x = 400 down to about 250, close to the contact's top at 252;
        // minus four lifts the knob end clear.
        canvas.RotateDegrees(down ? 5 : -4, 128, 210);
        using var lever = Pictures.Draw.Vertical(new SKRect(100, 190, 460, 230), C("#ffffff"), C("#c8c2b6"));
        canvas.DrawRoundRect(SKRect.Create(100, 196, 330, 30), 14, 14, lever);
        using var knob = Pictures.Draw.Radial(new SKPoint(432, 150), 70, C("#5a5650"), C("#1c1a18"));
        canvas.DrawOval(SKRect.Create(380, 150, 104, 62), knob);
        canvas.DrawRect(418, 200, 28, 18, knob);
        // The contact and the spring belong to the base, so the tilt must end before they are
        // drawn.
        canvas.Restore();
        using var contact = Fill(C("#e8e2d6"));
        canvas.DrawCircle(400, 262, 10, contact);
        using var spring = Line(C("#c8c2b6"), 5);
        for (var i = 0; i < 4; i++) canvas.DrawLine(240, 236 + i * 7, 270, 240 + i * 7, spring);
        // The spark belongs only to the pressed key. Its halo goes under the star, and both are
        // centred at the contact's upper edge.
        if (!down) return;
        using var spark = Fill(C("#fff6c8"));
        using var star = Pictures.Draw.Star(new SKPoint(400, 250), 36, 10);
        using var halo = Blurred(C("#fff2a0"), 10);
        canvas.DrawCircle(400, 250, 30, halo);
        canvas.DrawPath(star, spark);
    }

    /// <summary>The house lights' fuse box: a cabinet of glowing bulbs and fuses, and beside it a phone laid screen down.</summary>
    public static void FuseBox(SKCanvas canvas, Palette p)
    {
        var cabinet = new SKRect(60, 40, 740, 560);
        using var iron = Pictures.Draw.Vertical(cabinet, C("#5a5048"), C("#2c2622"));
        Pictures.Draw.Raised(canvas, cabinet, iron, 28);
        Rivets(canvas, cabinet, 22, 8, C("#8c8078"), 3);
        using var bulbBase = Fill(C("#b8a27a"));
        // Five bulbs in each of two rows, 115 apart and centred on 400, the cabinet's middle. A
        // glow reaches 70, which leaves 45 to the next bulb's centre, so it does not wash over
        // that bulb's radius of 36.
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 5; col++)
            {
                var x = 170 + col * 115f;
                var y = 150 + row * 150f;
                using var glow = Pictures.Draw.Radial(new SKPoint(x, y), 70, C("#fff3c0"), C("#ffcf5a").WithAlpha(0));
                canvas.DrawCircle(x, y, 70, glow);
                using var bulb = Pictures.Draw.Radial(new SKPoint(x - 10, y - 10), 40, SKColors.White, C("#ffd86a"));
                canvas.DrawCircle(x, y, 36, bulb);
                canvas.DrawRect(x - 16, y + 32, 32, 22, bulbBase);
            }
        var lever = new SKRect(300, 430, 500, 530);
        using var slot = Fill(C("#1a1512"));
        Pictures.Draw.Round(canvas, lever, slot, 16);
        using var handle = Line(C("#c9c0b0"), 22);
        // The handle runs from the slot up to the right, and the red ball covers its upper end.
        canvas.DrawLine(400, 500, 460, 440, handle);
        using var ball = Fill(C("#b03a2e"));
        canvas.DrawCircle(460, 440, 24, ball);
        // The phone, screen down: its back, camera up, and a crossed-out light beside it.
        canvas.Save();
        // Turns about (400, 680), the phone's own centre, so it tilts without moving. The camera
        // is drawn before Restore and tilts with it.
        canvas.RotateDegrees(-8, 400, 680);
        var phone = new SKRect(250, 600, 550, 760);
        using var back = Pictures.Draw.Vertical(phone, C("#3a3f4a"), C("#1e2128"));
        Pictures.Draw.Raised(canvas, phone, back, 30);
        using var lens = Fill(C("#0c0d10"));
        using var lensRim = Line(C("#70757f"), 4);
        canvas.DrawCircle(295, 640, 14, lens);
        canvas.DrawCircle(295, 640, 14, lensRim);
        canvas.Restore();
        using var ray = Line(C("#f3efe4"), 8);
        // Three rays fan out upward from (640, 660), with 0 as straight up, and run from 40 to 80
        // units away from that point.
        foreach (var a in new[] { -30f, 0f, 30f })
        {
            var rad = a * MathF.PI / 180;
            canvas.DrawLine(640 + MathF.Sin(rad) * 40, 660 - MathF.Cos(rad) * 40, 640 + MathF.Sin(rad) * 80, 660 - MathF.Cos(rad) * 80, ray);
        }
        // The red stroke must come after the rays, since it strikes them out.
        using var cross = Line(C("#e0574a"), 12);
        canvas.DrawLine(580, 580, 700, 700, cross);
    }

    /// <summary>The projection booth's projector with its five switches, numbered; "order" writes the handwritten
    /// note of the order to throw them.</summary>
    public static void Projector(SKCanvas canvas, Palette p, string note)
    {
        using var wall = Pictures.Draw.Vertical(new SKRect(0, 0, 900, 700), Mix(p.Deep, SKColors.Black, 0.3f), p.Deep);
        canvas.DrawRect(0, 0, 900, 700, wall);
        // The light is strongest near the lens and fades to nothing at the right edge of the
        // scene, x = 900.
        using var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(520, 200), new SKPoint(900, 120), [C("#fff8d8").WithAlpha(150), C("#fff8d8").WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        // The cone's point is drawn first and later disappears behind the body and the lens, so
        // the light seems to come out of the glass.
        using var cone = Pictures.Draw.Polygon(520, 190, 900, 40, 900, 330);
        canvas.DrawPath(cone, beam);
        using var body = Pictures.Draw.Vertical(new SKRect(180, 160, 540, 420), C("#5a5a62"), C("#2a2a30"));
        Pictures.Draw.Raised(canvas, new SKRect(180, 160, 540, 400), body, 30);
        using var reel = Line(C("#c9c0b0"), 12);
        canvas.DrawCircle(250, 110, 80, reel);
        canvas.DrawCircle(440, 110, 80, reel);
        using var hub = Fill(C("#c9c0b0"));
        canvas.DrawCircle(250, 110, 16, hub);
        canvas.DrawCircle(440, 110, 16, hub);
        using var lens = Metal(new SKRect(520, 170, 600, 230), C("#b8b0a0"));
        canvas.DrawRoundRect(SKRect.Create(520, 172, 70, 56), 10, 10, lens);
        using var legs = Line(C("#1a1a1e"), 16);
        canvas.DrawLine(240, 400, 200, 520, legs);
        canvas.DrawLine(480, 400, 520, 520, legs);
        var panel = new SKRect(60, 540, 840, 680);
        using var board = Fill(p.Paper);
        Pictures.Draw.Raised(canvas, panel, board, 20);
        for (var i = 0; i < 5; i++)
        {
            // The switches stand at 140, 295, 450, 605 and 760, centred in the panel. All the
            // knobs are at the same height in their slots, so the picture shows no setting, and
            // the number alone tells them apart.
            var x = 140 + i * 155f;
            using var slot = Fill(C("#2a2420"));
            canvas.DrawRoundRect(SKRect.Create(x - 18, 560, 36, 70), 10, 10, slot);
            using var knob = Fill(p.Accent);
            canvas.DrawCircle(x, 580, 16, knob);
            Pictures.Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), SKRect.Create(x - 30, 634, 60, 40), p.Ink, p.Paper, 34);
        }
        // An empty note ends the drawing without the slip of paper; null is not allowed, as the
        // length is read directly.
        if (note.Length == 0) return;
        var paperColour = C("#f4ead2");
        canvas.Save();
        canvas.RotateDegrees(4, 700, 400);
        var sheet = new SKRect(580, 270, 870, 500);
        using var slip = Fill(paperColour);
        Pictures.Draw.Raised(canvas, sheet, slip, 8);
        // Shrinks a copy of the sheet, leaving 254 by 202 of its 290 by 230 for the writing. The
        // text is drawn before Restore, so it keeps the paper's tilt of 4 degrees.
        var text = sheet;
        text.Inflate(-18, -14);
        Pictures.Draw.Paragraph(canvas, note, text, 34, C("#23306a"), paperColour);
        canvas.Restore();
    }
}
