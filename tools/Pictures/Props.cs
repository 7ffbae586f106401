/*
 * Draws the props and card views of several adventures with Skia, each picture in its own fixed
 * coordinates. Small parts such as Sand, Flask, Reel, Candle, Flame and PostalStamp are painted
 * from their own origin or at a place passed in, and larger views put them together with Save,
 * Translate, Scale and Restore. Within a method the order of drawing is the order of depth, so
 * moving a call changes what is hidden. Scattered details come from Random with a seed that does
 * not vary between runs, which keeps the output repeatable. Optional texts are left out when they
 * are passed empty, often by an early return, so anything added after such a return is skipped
 * too.
 */
using System.Globalization;
using SkiaSharp;
using static Orvane.Pictures.Things;

namespace Orvane.Pictures;

/// <summary>The things the later adventures' machines hold and their cards show: hourglasses, flasks, a tape
/// recorder, doors, candles, a film can, passports, stamps, tickets, letters...</summary>
static class Props
{
    /// <summary>
    /// Fill and Line hand back a new paint that the caller must dispose; the methods below do so
    /// with using.
    /// </summary>
    static SKPaint Fill(SKColor c) => Pictures.Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Pictures.Draw.Line(c, w);
    static SKColor Mix(SKColor a, SKColor b, float t) => Palette.Mix(a, b, t);

    static readonly SKColor Gold = C("#e8b64a");
    /// <summary>
    /// Shared by Passport's rim and windows and by StampType's lettering, so the date type and the
    /// stamp round it keep one ink.
    /// </summary>
    static readonly SKColor StampBlue = C("#1f3a78");
    /// <summary>
    /// Used both to fill a sheet and as the ground colour handed to the text drawn on it; the two
    /// must agree.
    /// </summary>
    static readonly SKColor PaperOld = C("#f1e6c8");

    // ---- Hourglasses -------------------------------------------------------------------------------------------

    /// <summary>The stand of an hourglass: turned wooden plates and pillars and two glass bulbs, clear inside so the
    /// machine's sand shows through. The bulbs are the ovals 300 x 330 centred 200 above and below the middle.</summary>
    public static void HourglassFrame(SKCanvas canvas)
    {
        // The stand measures 420 x 780. Only outlines are stroked for the bulbs, so whatever is
        // drawn beforehand at the same place shows through them.
        using var glass = Line(new SKColor(220, 236, 255, 200), 7);
        using var bulbs = new SKPath();
        bulbs.AddOval(SKRect.Create(60, 25, 300, 330));
        bulbs.AddOval(SKRect.Create(60, 425, 300, 330));
        canvas.DrawPath(bulbs, glass);
        // Four short lines run from just inside the bulbs to y 390, where they leave an opening
        // from x 204 to 216.
        using var neck = Line(new SKColor(220, 236, 255, 200), 7);
        canvas.DrawLine(196, 350, 204, 390, neck);
        canvas.DrawLine(224, 350, 216, 390, neck);
        canvas.DrawLine(196, 430, 204, 390, neck);
        canvas.DrawLine(224, 430, 216, 390, neck);
        using var shine = Line(new SKColor(255, 255, 255, 110), 10);
        // From 200 the arc sweeps clockwise to 250, which is the upper left of the bulb, since 180
        // is the left and 270 the top.
        canvas.DrawArc(SKRect.Create(84, 50, 252, 280), 200, 50, false, shine);
        canvas.DrawArc(SKRect.Create(84, 450, 252, 280), 200, 50, false, shine);
        var wood = C("#7a4a2a");
        // The plates start at 0 and 752 and are 28 high, which sets the stand's full height of
        // 780.
        foreach (var y in new[] { 0f, 752f })
        {
            var plate = SKRect.Create(0, y, 420, 28);
            using var paint = Pictures.Draw.Vertical(plate, Mix(wood, SKColors.White, 0.2f), Mix(wood, SKColors.Black, 0.3f));
            Pictures.Draw.Round(canvas, plate, paint, 12);
        }
        // The pillars mirror each other in the 420 width and run from y 24 to 756, 4 into either
        // plate, so no gap can show at the joints.
        foreach (var x in new[] { 14f, 382f })
        {
            var pillar = SKRect.Create(x, 24, 24, 732);
            // Dark, light, dark from left to right makes a flat bar look turned. The gradient's
            // points are canvas coordinates and not relative to the bar, so they have to follow x.
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + 24, 0), [Mix(wood, SKColors.Black, 0.3f), Mix(wood, SKColors.White, 0.25f), Mix(wood, SKColors.Black, 0.3f)], SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(pillar, paint);
            using var bead = Fill(Mix(wood, SKColors.White, 0.15f));
            // A bead is 36 wide and starts 6 left of its 24 wide pillar, so it sticks out equally
            // on both sides.
            foreach (var y in new[] { 60f, 390f, 720f }) canvas.DrawOval(SKRect.Create(x - 6, y - 12, 36, 24), bead);
        }
    }

    /// <summary>Golden sand filling an oval bulb (the machine fills it from the bottom or the top).</summary>
    public static void Sand(SKCanvas canvas)
    {
        // The oval sits 8 inside a 300 x 330 tile, the size of a bulb in HourglassFrame. Laid at a
        // bulb's corner, the sand therefore stays 8 clear of the glass outline's centre line.
        var bulb = SKRect.Create(8, 8, 284, 314);
        using var sand = Pictures.Draw.Vertical(bulb, C("#f2cf6e"), C("#c8962e"));
        canvas.DrawOval(bulb, sand);
        // The fixed seed gives the same specks on each run. Adding or reordering calls to this
        // generator would move them.
        var random = new Random(3);
        using var speck = Fill(C("#a67a22").WithAlpha(120));
        canvas.Save();
        using var clip = new SKPath();
        clip.AddOval(bulb);
        // Specks are scattered over the whole rectangle round the oval, and the clip drops those
        // in the corners, about a fifth of the area.
        canvas.ClipPath(clip, antialias: true);
        for (var i = 0; i < 220; i++) canvas.DrawCircle(8 + (float)random.NextDouble() * 284, 8 + (float)random.NextDouble() * 314, 1.6f, speck);
        canvas.Restore();
    }

    public static void Grain(SKCanvas canvas)
    {
        // The gradient is centred at 4, 4 and the disc at 5, 5, which puts the highlight towards
        // the upper left.
        using var grain = Pictures.Draw.Radial(new SKPoint(4, 4), 5, C("#ffe08a"), C("#c8962e"));
        canvas.DrawCircle(5, 5, 4.5f, grain);
    }

    /// <summary>A figure painted large in dark red on a cream oval behind a bulb's glass.</summary>
    public static void PaintedFigure(SKCanvas canvas, Palette p, string figure)
    {
        // Oval, rim and figure share the centre 130, 150; moving one means moving all three.
        var ground = C("#efe2c0");
        using var oval = Fill(ground);
        canvas.DrawOval(SKRect.Create(20, 20, 220, 260), oval);
        using var rim = Line(C("#8a2a22"), 6);
        canvas.DrawOval(SKRect.Create(32, 32, 196, 236), rim);
        Pictures.Draw.Title(canvas, figure, SKRect.Create(30, 40, 200, 220), C("#8a2a22"), ground, 220);
    }

    /// <summary>A brass plate with an engraved line of text.</summary>
    public static void EngravedPlate(SKCanvas canvas, Palette p, string text)
    {
        var plate = new SKRect(6, 6, 894, 130);
        // Serves as the gradient's second colour and as the ground given to the engraved text.
        var brass = C("#e2bc6c");
        using var face = Pictures.Draw.Vertical(plate, C("#f0d494"), brass);
        Pictures.Draw.Raised(canvas, plate, face, 24);
        using var bevel = Line(BrassDark, 4);
        // SKRect is a struct, so this is a copy: shrinking it to 18, 18, 882, 118 leaves the plate
        // itself as it was for the rivets below.
        var inner = plate;
        inner.Inflate(-12, -12);
        canvas.DrawRoundRect(inner, 16, 16, bevel);
        Rivets(canvas, plate, 28, 7, BrassDark, 2);
        Pictures.Draw.Title(canvas, text, SKRect.Create(70, 24, 760, 88), Soot, brass, 54, false);
    }

    /// <summary>
    /// Sand goes in first so that the glass lies over it. The shift of 60, 25 is the corner of the
    /// upper bulb in HourglassFrame, and only that bulb is filled.
    /// </summary>
    public static void Hourglass(SKCanvas canvas, Palette p, string figure)
    {
        canvas.Save();
        canvas.Translate(60, 25);
        Sand(canvas);
        canvas.Restore();
        HourglassFrame(canvas);
        _ = figure;
    }

    /// <summary>A card's view of the two hourglasses on their stand, full of sand, and the plate under them.</summary>
    public static void Hourglasses(SKCanvas canvas, Palette p, string plate)
    {
        // Each stand is 420 wide, so the two cover x 70 to 490 and 510 to 930 with 20 between
        // them.
        foreach (var x in new[] { 70f, 510f })
        {
            canvas.Save();
            canvas.Translate(x, 0);
            Hourglass(canvas, p, "");
            canvas.Restore();
        }
        if (plate.Length == 0) return;
        canvas.Save();
        // The plate is drawn 900 wide and shrunk to 800. It lands at about y 705 to 816 and,
        // coming last, covers part of the stands' feet at y 752 to 780.
        canvas.Translate(100, 700);
        canvas.Scale(800 / 900f);
        EngravedPlate(canvas, p, plate);
        canvas.Restore();
    }

    // ---- Flasks ------------------------------------------------------------------------------------------------

    /// <summary>A clear laboratory flask, a brass cap bearing its capacity, graduations on the glass; clear inside
    /// for the machine's liquid (260 wide, 20 in from the top and the bottom).</summary>
    public static void Flask(SKCanvas canvas, Palette p, string litres, float height)
    {
        // The flask is 300 wide at any height; only the bottom edge and what is measured from it
        // follow the height passed in.
        var body = new SKRect(14, 34, 286, height - 8);
        using var tint = Fill(new SKColor(200, 225, 255, 40));
        canvas.DrawRoundRect(body, 40, 40, tint);
        using var glass = Line(new SKColor(220, 236, 255, 220), 8);
        canvas.DrawRoundRect(body, 40, 40, glass);
        using var mark = Line(new SKColor(220, 236, 255, 170), 4);
        // Draws one mark for each whole litre below the full measure. Text that is not a whole
        // number gives no marks, and neither does 1 or less.
        if (int.TryParse(litres, out var max))
            for (var i = 1; i < max; i++)
            {
                // Measured up from 12 above the bottom. For "3" at height 355 the body runs from
                // 34 to 347, leaving 289 to divide, so the marks fall at about y 239 and 142. The
                // height is a float, so nothing is lost to whole-number division.
                var y = body.Bottom - 12 - (body.Height - 24) * i / max;
                canvas.DrawLine(body.Right - 40, y, body.Right - 12, y, mark);
            }
        using var shine = Line(new SKColor(255, 255, 255, 110), 10);
        canvas.DrawLine(40, 70, 40, height - 60, shine);
        // Drawn after the glass: the cap reaches y 46 and hides the body's upper edge at 34.
        var cap = new SKRect(50, 0, 250, 46);
        var brass = C("#e2bc6c");
        using var capPaint = Pictures.Draw.Vertical(cap, C("#f3d58a"), brass);
        Pictures.Draw.Raised(canvas, cap, capPaint, 12);
        Pictures.Draw.Title(canvas, litres + " L", SKRect.Create(70, 4, 160, 38), Soot, brass, 32);
    }

    /// <summary>Glowing blue time fluid, as wide as a flask's inside (the machine fills it from the bottom).</summary>
    public static void Liquid(SKCanvas canvas, float w, float h)
    {
        // The liquid is inset 6 at the sides but fills the full height, so its surface is the very
        // top of the picture.
        var r = new SKRect(6, 0, w - 6, h);
        using var fluid = Pictures.Draw.Vertical(r, C("#6fd3ff"), C("#1f6fd6"));
        canvas.DrawRoundRect(r, 34, 34, fluid);
        // Squares off the two upper corners that the rounded shape has just cut, leaving a flat
        // surface above a rounded bottom.
        canvas.DrawRect(r.Left, 0, r.Width, 40, fluid);
        using var bubble = Line(new SKColor(255, 255, 255, 140), 4);
        // Centres keep 30 from the edges and radii run from 5 to 13, so no bubble crosses the edge
        // as long as w and h are more than 60. Three numbers are drawn per bubble, in the order x,
        // y, radius.
        var random = new Random(9);
        for (var i = 0; i < 14; i++)
            canvas.DrawCircle(30 + (float)random.NextDouble() * (w - 60), 30 + (float)random.NextDouble() * (h - 60), 5 + (float)random.NextDouble() * 8, bubble);
        using var glow = Fill(new SKColor(200, 245, 255, 60));
        canvas.DrawRoundRect(SKRect.Create(24, 20, 40, h - 60), 20, 20, glow);
    }

    /// <summary>A light, translucent blue stream across a pour button (the button's dark caption stays readable).</summary>
    public static void PourFill(SKCanvas canvas)
    {
        var r = new SKRect(4, 6, 296, 124);
        // Both ends of the gradient are partly transparent, alpha 70 on the left and 120 on the
        // right, so what lies beneath stays visible.
        using var stream = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(300, 0), [C("#9fe3ff").WithAlpha(70), C("#9fe3ff").WithAlpha(120)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(r, 18, 18, stream);
        using var wave = Line(new SKColor(255, 255, 255, 110), 4);
        using var path = new SKPath();
        // Both waves go into one path; MoveTo starts a fresh contour, so no line joins the first
        // to the second.
        foreach (var y in new[] { 36f, 94f })
        {
            path.MoveTo(14, y);
            // The sine takes radians, so a wave repeats about every 113 and swings 6 up and down.
            // Steps of 6 are short enough to look smooth.
            for (var x = 14f; x <= 286; x += 6) path.LineTo(x, y + 6 * MathF.Sin(x / 18));
        }
        canvas.DrawPath(path, wave);
    }

    /// <summary>A card's view of the case of three flasks, the first full, and the time machine's label.</summary>
    public static void Flasks(SKCanvas canvas, Palette p, string label)
    {
        (string L, float H, float Fill)[] flasks = [("8", 580, 1), ("5", 445, 0), ("3", 355, 0)];
        // Flasks are 300 wide and placed 320 apart, so the three end at x 980.
        var x = 40f;
        foreach (var (l, h, fill) in flasks)
        {
            canvas.Save();
            // Shifting down by 600 - h stands the flasks on one line at y 600 whatever their
            // height. The heights are 220 plus 45 per litre: 8 gives 580, 5 gives 445 and 3 gives
            // 355.
            canvas.Translate(x, 600 - h);
            // The liquid is painted before its flask, so glass, marks and cap lie on top. The fill
            // value is only tested against zero: above it the flask is drawn full.
            if (fill > 0)
            {
                canvas.Save();
                canvas.Translate(20, 20);
                // A width of 260 and a height of h - 40, shifted by 20, 20, keep the liquid 20
                // inside the flask's picture all round.
                Liquid(canvas, 260, h - 40);
                canvas.Restore();
            }
            Flask(canvas, p, l, h);
            canvas.Restore();
            x += 320;
        }
        if (label.Length == 0) return;
        var tag = new SKRect(160, 630, 840, 740);
        using var paper = Fill(PaperOld);
        Pictures.Draw.Raised(canvas, tag, paper, 14);
        Pictures.Draw.Title(canvas, label, SKRect.Create(180, 640, 640, 90), p.Ink, PaperOld, 56);
    }

    // ---- The tape recorder -------------------------------------------------------------------------------------

    static void Reel(SKCanvas canvas, SKPoint c, float radius, float turn, bool motion)
    {
        // Sizes are fractions of the radius, so a reel can be drawn at any scale. Tape, flange,
        // holes and hub are laid from back to front.
        using var tape = Fill(C("#3a2a1e"));
        canvas.DrawCircle(c, radius * 0.78f, tape);
        using var flange = Line(C("#d6d2c8"), radius * 0.06f);
        canvas.DrawCircle(c, radius, flange);
        using var metal = Fill(C("#cfcac0"));
        canvas.Save();
        canvas.Translate(c.X, c.Y);
        canvas.RotateDegrees(turn);
        using var hole = Fill(C("#1a140e"));
        for (var i = 0; i < 3; i++)
        {
            // Rotations add up: the holes come at 120, 240 and 360 degrees beyond the turn. A turn
            // of 120 therefore looks the same as none, and the Restore below is needed to undo
            // them all.
            canvas.RotateDegrees(120);
            canvas.DrawCircle(0, -radius * 0.5f, radius * 0.16f, hole);
        }
        canvas.Restore();
        canvas.DrawCircle(c, radius * 0.2f, metal);
        using var hub = Fill(C("#4a4440"));
        canvas.DrawCircle(c, radius * 0.07f, hub);
        if (!motion) return;
        using var arc = Line(C("#f3e6b8"), radius * 0.05f);
        // The motion lines lie on a circle 12 percent outside the flange. One spans -70 to -20,
        // the upper right, and the other 110 to 160, exactly opposite.
        var box = SKRect.Create(c.X - radius * 1.12f, c.Y - radius * 1.12f, radius * 2.24f, radius * 2.24f);
        canvas.DrawArc(box, -70, 50, false, arc);
        canvas.DrawArc(box, 110, 50, false, arc);
    }

    /// <summary>The reel-to-reel recorder of brass and walnut, its lid label, its reels where the machine lays the
    /// playing reels (700 x 300, 60 above the middle) and its keys.</summary>
    public static void TapeRecorder(SKCanvas canvas, Palette p, string label)
    {
        var box = new SKRect(10, 60, 890, 690);
        using var walnut = Pictures.Draw.Vertical(box, C("#7a4a2c"), C("#44281a"));
        Pictures.Draw.Raised(canvas, box, walnut, 36);
        using var trim = Line(Brass, 10);
        var inset = box;
        inset.Inflate(-20, -20);
        canvas.DrawRoundRect(inset, 26, 26, trim);
        var deck = new SKRect(70, 120, 830, 460);
        using var plate = Pictures.Draw.Vertical(deck, C("#2c2a2a"), C("#141212"));
        Pictures.Draw.Round(canvas, deck, plate, 24);
        // These centres are 350 apart with radius 120, just as in TapePlaying. Laid at 100, 140,
        // that 700 x 300 picture puts its reels exactly over these, so the two methods must change
        // together.
        Reel(canvas, new SKPoint(275, 290), 120, 0, false);
        Reel(canvas, new SKPoint(625, 290), 120, 30, false);
        using var tape = Line(C("#3a2a1e"), 6);
        // At y 410 the tape touches the lowest point of both reels, 290 + 120. The head is drawn
        // next and covers its middle.
        canvas.DrawLine(275, 410, 625, 410, tape);
        using var head = Fill(C("#b8b0a0"));
        canvas.DrawRoundRect(SKRect.Create(410, 394, 80, 30), 6, 6, head);
        var tag = new SKRect(350, 14, 550, 92);
        using var brass = Pictures.Draw.Vertical(tag, C("#f3d58a"), C("#e2bc6c"));
        Pictures.Draw.Raised(canvas, tag, brass, 14);
        // An empty label does not leave the tag blank but puts "V." on it.
        Pictures.Draw.Title(canvas, label.Length > 0 ? label : "V.", tag, Soot, C("#e2bc6c"), 52);
        var keys = new SKRect(90, 500, 810, 640);
        using var keyBed = Fill(C("#2a1a10"));
        Pictures.Draw.Round(canvas, keys, keyBed, 18);
        // The fifth key ends at x 580, which leaves the right of the key bed free for the meter
        // that starts at 620.
        for (var i = 0; i < 5; i++)
        {
            var key = SKRect.Create(120 + i * 96, 522, 76, 96);
            using var ivory = Pictures.Draw.Vertical(key, C("#f4ecd6"), C("#cfc3a6"));
            Pictures.Draw.Raised(canvas, key, ivory, 10);
        }
        var meter = new SKRect(620, 520, 790, 620);
        using var dial = Fill(C("#f3e6b8"));
        Pictures.Draw.Round(canvas, meter, dial, 10);
        using var needle = Line(C("#b03a2e"), 4);
        canvas.DrawLine(705, 612, 670, 540, needle);
        using var scale = Line(Soot, 3);
        // From 210 to 330 the scale is centred on 270, straight up, and its oval is centred on x
        // 705, where the needle has its foot.
        canvas.DrawArc(SKRect.Create(640, 540, 130, 130), 210, 120, false, scale);
    }

    /// <summary>The reels turning, motion lines round them, and the lit green play lamp between them.</summary>
    public static void TapePlaying(SKCanvas canvas, Palette p)
    {
        // No backdrop is painted, so the area round the reels and the lamp stays as it was. The
        // turns of 60 and 100 differ from the still reels' 0 and 30, so the holes shift when this
        // is laid over them.
        Reel(canvas, new SKPoint(175, 150), 120, 60, true);
        Reel(canvas, new SKPoint(525, 150), 120, 100, true);
        // The outer colour has alpha 0 and the gradient's radius equals the circle's, so the glow
        // fades out without a visible edge.
        using var glow = Pictures.Draw.Radial(new SKPoint(350, 70), 46, C("#b8ffb0"), C("#3ad04a").WithAlpha(0));
        canvas.DrawCircle(350, 70, 46, glow);
        using var lamp = Pictures.Draw.Radial(new SKPoint(344, 64), 20, C("#eaffe6"), C("#34c24a"));
        canvas.DrawCircle(350, 70, 18, lamp);
        var plate = SKRect.Create(300, 112, 100, 40);
        using var dark = Fill(C("#141212"));
        Pictures.Draw.Round(canvas, plate, dark, 8);
        Pictures.Draw.Title(canvas, "PLAY", plate, C("#7ee08a"), C("#141212"), 28);
    }

    // ---- Chronovale's cards ------------------------------------------------------------------------------------

    /// <summary>A strip of printer paper, its feed holes down both edges, with a printed line and a small safe.</summary>
    public static void Printout(SKCanvas canvas, Palette p, string text)
    {
        // The same colour is used for the sheet and, below, for the blank behind the printed line.
        var paper = C("#f7f4ea");
        var strip = new SKRect(10, 10, 550, 370);
        using var sheet = Fill(paper);
        Pictures.Draw.Raised(canvas, strip, sheet, 6);
        using var band = Fill(C("#dfeadb"));
        // Bands 32 high every 64 leave stripes of equal width; the last one starts at y 296 and
        // ends well inside the strip.
        for (var y = 40f; y < 360; y += 64) canvas.DrawRect(50, y, 460, 32, band);
        using var hole = Fill(C("#c9c3b2"));
        // Ten holes down either edge, from y 30 to 336, at the same distance of 18 from the
        // strip's sides.
        for (var y = 30f; y < 360; y += 34)
        {
            canvas.DrawCircle(28, y, 7, hole);
            canvas.DrawCircle(532, y, 7, hole);
        }
        var ground = C("#f7f4ea");
        var banner = SKRect.Create(60, 34, 440, 84);
        using var white = Fill(ground);
        // Blanks out the green bands behind the line of text, so the lettering stands on one plain
        // colour that matches the ground passed to Title.
        canvas.DrawRect(banner, white);
        // An empty text prints "ACCESS GRANTED" instead.
        Pictures.Draw.Title(canvas, text.Length > 0 ? text : "ACCESS GRANTED", banner, Soot, ground, 52);
        var safe = new SKRect(200, 150, 360, 320);
        using var steel = Fill(C("#4a5160"));
        Pictures.Draw.Round(canvas, safe, steel, 12);
        using var dial = Line(C("#d9dde3"), 6);
        canvas.DrawCircle(280, 235, 40, dial);
        for (var a = 0; a < 360; a += 45)
        {
            // Angles run clockwise from the top: sine gives x, and cosine is subtracted because y
            // grows downwards. At 90 degrees the tick goes from 320, 235 to 332, 235, from the
            // ring 12 outwards.
            var rad = a * MathF.PI / 180;
            canvas.DrawLine(280 + MathF.Sin(rad) * 40, 235 - MathF.Cos(rad) * 40, 280 + MathF.Sin(rad) * 52, 235 - MathF.Cos(rad) * 52, dial);
        }
    }

    /// <summary>The professor's computer on its desk, a question on its screen.</summary>
    public static void Computer(SKCanvas canvas, Palette p, string question)
    {
        using var desk = Fill(C("#5a3520"));
        canvas.DrawRect(0, 620, 900, 140, desk);
        var caseBox = new SKRect(110, 40, 790, 560);
        using var shell = Pictures.Draw.Vertical(caseBox, C("#e2dac4"), C("#b4a98e"));
        Pictures.Draw.Raised(canvas, caseBox, shell, 36);
        canvas.Save();
        canvas.Translate(150, 76);
        // Brings a drawing 1040 wide down to 600, so the screen spans x 150 to 750 and leaves 40
        // of the case on either side.
        canvas.Scale(600 / 1040f);
        Instruments.Screen(canvas, p, question);
        canvas.Restore();
        using var stand = Fill(C("#a79c82"));
        canvas.DrawRect(380, 560, 140, 60, stand);
        var keyboard = new SKRect(140, 640, 760, 720);
        using var keys = Pictures.Draw.Vertical(keyboard, C("#e2dac4"), C("#b4a98e"));
        Pictures.Draw.Raised(canvas, keyboard, keys, 14);
        using var key = Fill(C("#f4efe0"));
        // Keys are 34 wide every 42, so the fourteenth ends at x 740, inside the keyboard's edge
        // at 760.
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 14; col++) canvas.DrawRoundRect(SKRect.Create(160 + col * 42, 652 + row * 32, 34, 24), 4, 4, key);
    }

    /// <summary>The laboratory's door with its four-figure padlock; two numbers scratched on the frame and a line
    /// written beside them.</summary>
    public static void LabDoor(SKCanvas canvas, Palette p, string first, string second, string note)
    {
        // The two numbers go on the wall to the left and right of the frame, and the note, if
        // there is one, is pinned last over the lower left of the door.
        using var wall = Pictures.Draw.Vertical(new SKRect(0, 0, 900, 760), Mix(p.Deep, p.Mid, 0.4f), p.Deep);
        canvas.DrawRect(0, 0, 900, 760, wall);
        var frame = new SKRect(240, 30, 660, 760);
        using var wood = Fill(C("#6a4028"));
        canvas.DrawRect(frame, wood);
        var leaf = new SKRect(272, 62, 628, 760);
        using var planks = Pictures.Draw.Vertical(leaf, C("#8a5836"), C("#5e3a22"));
        canvas.DrawRect(leaf, planks);
        using var seam = Line(C("#4a2c18"), 4);
        // The leaf is 356 wide and 89 is a quarter of it, so the seams fall at x 361, 450 and 539.
        // The strict comparison keeps a fourth one off the right edge at 628.
        for (var x = leaf.Left + 89; x < leaf.Right; x += 89) canvas.DrawLine(x, leaf.Top, x, leaf.Bottom, seam);
        using var hasp = Metal(new SKRect(540, 360, 620, 420), C("#8a8f98"));
        canvas.DrawRoundRect(SKRect.Create(560, 360, 60, 30), 6, 6, hasp);
        var lockBody = new SKRect(520, 400, 660, 520);
        using var shackle = Line(C("#b9bec6"), 14);
        // Upper half of the oval only, centred on x 590 like the lock body, which is drawn after
        // it.
        canvas.DrawArc(SKRect.Create(548, 340, 84, 110), 180, 180, false, shackle);
        using var brass = Metal(lockBody, Brass);
        Pictures.Draw.Raised(canvas, lockBody, brass, 16);
        using var window = Fill(C("#1a140d"));
        // One dark window for each figure of the lock; they are left blank, since the code is not
        // known to this method.
        for (var i = 0; i < 4; i++) canvas.DrawRoundRect(SKRect.Create(534 + i * 30, 440, 24, 40), 4, 4, window);
        var scratch = C("#f1e6c8");
        Pictures.Draw.Title(canvas, first, SKRect.Create(110, 120, 130, 100), scratch, C("#2a3558"), 80);
        Pictures.Draw.Title(canvas, second, SKRect.Create(680, 120, 130, 100), scratch, C("#2a3558"), 80);
        // Without a note the picture is finished here.
        if (note.Length == 0) return;
        var slip = new SKRect(30, 560, 460, 730);
        using var paper = Fill(PaperOld);
        canvas.Save();
        // Turning about the slip's own centre tilts it in place; about the origin it would also
        // swing away from its spot. The writing is drawn before Restore, so it tilts along.
        canvas.RotateDegrees(-3, slip.MidX, slip.MidY);
        Pictures.Draw.Raised(canvas, slip, paper, 10);
        // A copy shrunk by 20 and 16, which gives the writing a margin inside the slip.
        var text = slip;
        text.Inflate(-20, -16);
        Pictures.Draw.Paragraph(canvas, note, text, 38, C("#23306a"), PaperOld);
        canvas.Restore();
    }

    /// <summary>A framed poster: a title, a picture (moon, film or stamp) and a big line.</summary>
    public static void Poster(SKCanvas canvas, Palette p, string title, string picture, string big)
    {
        // Built from the outside in: the gilt frame, a sheet 34 inside it, the title at the top,
        // then the picture and the band over the sheet's lower part.
        var frame = new SKRect(40, 20, 660, 740);
        using var gilt = Metal(frame, Brass);
        Pictures.Draw.Raised(canvas, frame, gilt, 14);
        var sheet = new SKRect(74, 54, 626, 706);
        var ground = C("#10162e");
        using var night = Fill(ground);
        canvas.DrawRect(sheet, night);
        Pictures.Draw.Paragraph(canvas, title, SKRect.Create(100, 74, 500, 130), 52, Cream, ground, bold: true);
        switch (picture)
        {
            case "moon":
                // The gradient is centred 30 up and to the left of the disc, so the moon appears
                // lit from that side.
                using (var moon = Pictures.Draw.Radial(new SKPoint(320, 350), 140, C("#f4f1e6"), C("#a9a394")))
                    canvas.DrawCircle(350, 380, 130, moon);
                using (var crater = Fill(C("#b9b3a4")))
                {
                    canvas.DrawCircle(310, 350, 22, crater);
                    canvas.DrawCircle(390, 420, 30, crater);
                    canvas.DrawCircle(400, 330, 14, crater);
                }
                using (var flag = Fill(C("#d52b3a")))
                    canvas.DrawRect(440, 230, 50, 32, flag);
                // Drawn after the flag so that it covers the cloth's left edge. Its foot at 440,
                // 300 is about 120 from the moon's centre, just inside the radius of 130, so the
                // pole stands on the moon.
                using (var pole = Line(Cream, 5))
                    canvas.DrawLine(440, 230, 440, 300, pole);
                break;
        }
        // Left, right and bottom edges are those of the sheet (74, 626 and 706), so the band
        // closes it off without a gap.
        var band = SKRect.Create(74, 560, 552, 146);
        using var accent = Fill(C("#b03a2e"));
        canvas.DrawRect(band, accent);
        Pictures.Draw.Title(canvas, big, band, C("#ffffff"), C("#b03a2e"), 110);
    }

    /// <summary>The time machine's dial of eras: a colour chip for each era, its year written under it.</summary>
    public static void EraDial(SKCanvas canvas, Palette p, string[] eras)
    {
        var plate = new SKRect(20, 20, 880, 400);
        using var brass = Metal(plate, Brass);
        Pictures.Draw.Raised(canvas, plate, brass, 36);
        var face = new SKRect(50, 50, 850, 370);
        using var cream = Fill(Cream);
        Pictures.Draw.Round(canvas, face, cream, 26);
        var n = eras.Length;
        for (var i = 0; i < n; i++)
        {
            // An entry is a caption, '=' and a colour: "1920=#b03a2e" gives the caption 1920 under
            // a red chip. Without the '=' there is no second part and the indexing throws.
            var parts = eras[i].Split('=');
            var colour = C(parts[1]);
            // The width of 740 is shared out evenly: five eras get 148 each, starting at x 80,
            // 228, 376, 524 and 672. The division sits inside the loop, so an empty list draws a
            // bare dial.
            var x = 80 + i * 740f / n;
            var w = 740f / n;
            // The chip is as high as it is wide, so fewer eras mean taller chips. With five it
            // ends at y 208; with four it would end at 245 and run into the caption at 240.
            var chip = SKRect.Create(x + 10, 80, w - 20, w - 20);
            using var glow = Fill(colour);
            canvas.DrawOval(chip, glow);
            using var ring = Line(BrassDark, 8);
            canvas.DrawOval(chip, ring);
            Pictures.Draw.Paragraph(canvas, parts[0], SKRect.Create(x + 2, 240, w - 4, 100), 40, Soot, Cream, bold: true);
        }
    }

    // ---- Glimmerton --------------------------------------------------------------------------------------------

    /// <summary>The stage door in light tones (the machine tints it gilt): planks, iron bands, a plate and a knocker;
    /// "marks" draws chalk strokes on it.</summary>
    public static void StageDoor(SKCanvas canvas, Palette p, string plate, string marks)
    {
        // The frame and the leaf both run down to y 1000, so the door stands on the lower edge
        // with no sill.
        var frame = new SKRect(20, 10, 680, 1000);
        using var stone = Pictures.Draw.Vertical(frame, C("#d8d2c8"), C("#a8a096"));
        Pictures.Draw.Round(canvas, frame, stone, 30);
        var leaf = new SKRect(70, 60, 630, 1000);
        using var wood = Pictures.Draw.Vertical(leaf, C("#c8a888"), C("#9a7a5c"));
        canvas.DrawRoundRect(leaf, 24, 24, wood);
        using var seam = Line(C("#7a5a40"), 5);
        // The leaf is 560 wide and 112 is a fifth of it, which gives seams at x 182, 294, 406 and
        // 518. Stopping 10 short keeps a seam off the right edge.
        for (var x = leaf.Left + 112; x < leaf.Right - 10; x += 112) canvas.DrawLine(x, leaf.Top + 8, x, leaf.Bottom, seam);
        using var band = Fill(C("#5a5450"));
        foreach (var y in new[] { 200f, 760f })
        {
            canvas.DrawRect(70, y, 560, 34, band);
            using var nail = Fill(C("#8a8480"));
            // Seven nails per band, from x 110 to 590, centred in its height of 34.
            for (var x = 110f; x < 620; x += 80) canvas.DrawCircle(x, y + 17, 7, nail);
        }
        var sign = new SKRect(190, 330, 510, 430);
        var brass = C("#f4eedf");
        using var face = Pictures.Draw.Vertical(sign, SKColors.White, brass);
        Pictures.Draw.Raised(canvas, sign, face, 14);
        Pictures.Draw.Title(canvas, plate, SKRect.Create(206, 346, 288, 68), C("#2a1a14"), brass, 46);
        using var ring = Line(C("#5a5450"), 14);
        canvas.DrawCircle(350, 560, 46, ring);
        using var boss = Fill(C("#5a5450"));
        // The boss comes after the ring and covers its top, so the knocker appears to hang from
        // it.
        canvas.DrawCircle(350, 510, 16, boss);
        using var knob = Fill(C("#e8e0d0"));
        canvas.DrawCircle(560, 600, 22, knob);
        if (marks.Length == 0) return;
        using var chalk = Line(C("#ffffff"), 10);
        // The marks text is a count, read as a whole number; other text makes int.Parse throw, and
        // zero draws nothing. Strokes are 34 apart, so eleven end at x 610, still on the leaf that
        // stops at 630.
        for (var i = 0; i < int.Parse(marks, CultureInfo.InvariantCulture); i++)
            canvas.DrawLine(260 + i * 34, 660, 270 + i * 34, 720, chalk);
    }

    /// <summary>A tall ivory candle in a holder, light so the machine's tint shows; its wick sits where the flame is
    /// laid, 80 from the top.</summary>
    public static void Candle(SKCanvas canvas)
    {
        // The wax is centred on x 90. The wick and the holder keep to that line, and Candelabra
        // relies on it to line candles up.
        var wax = new SKRect(52, 150, 128, 470);
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(52, 0), new SKPoint(128, 0), [C("#d8d0bc"), C("#fffaf0"), C("#e4dccb")], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(wax, 12, 12, body);
        using var drip = Fill(C("#fffaf0"));
        canvas.DrawRoundRect(SKRect.Create(62, 150, 18, 70), 9, 9, drip);
        using var wick = Line(C("#2a2420"), 5);
        // Starts 2 below the top of the wax so that no gap shows, and rises to y 134.
        canvas.DrawLine(90, 152, 91, 134, wick);
        using var holder = Pictures.Draw.Vertical(new SKRect(20, 460, 160, 600), C("#fff4d0"), C("#c8a860"));
        // The dish is drawn after the wax and hides its lower edge at y 470; the stem and the foot
        // overlap in turn, so the three shapes read as one piece.
        canvas.DrawOval(SKRect.Create(22, 452, 136, 36), holder);
        canvas.DrawRect(76, 470, 28, 90, holder);
        canvas.DrawOval(SKRect.Create(30, 548, 120, 44), holder);
    }

    /// <summary>A candle flame leaning one way (<paramref name="lean"/> -1 left, 1 right), its base at the wick.</summary>
    public static void Flame(SKCanvas canvas, int lean)
    {
        // Only the tips move with the lean: -1 puts this one at x 61 and 1 at x 89. The base stays
        // on x 75, so either way the flame sits on the same wick.
        var tip = new SKPoint(75 + lean * 14, 14);
        using var halo = Pictures.Draw.Radial(new SKPoint(75, 100), 70, C("#ffd36a").WithAlpha(120), C("#ffd36a").WithAlpha(0));
        canvas.DrawCircle(75, 100, 70, halo);
        using var outer = new SKPath();
        // Goes from the base up the left side to the tip and back down the right. The control
        // points mirror about x 75, so the flame is symmetrical apart from its tip.
        outer.MoveTo(75, 146);
        outer.CubicTo(40, 146, 44, 96, tip.X, tip.Y);
        outer.CubicTo(106, 96, 110, 146, 75, 146);
        using var fire = Pictures.Draw.Vertical(new SKRect(0, 14, 150, 146), C("#fff2a8"), C("#f08a2a"));
        canvas.DrawPath(outer, fire);
        using var inner = new SKPath();
        inner.MoveTo(75, 142);
        inner.CubicTo(60, 142, 62, 112, 75 + lean * 6, 84);
        inner.CubicTo(88, 112, 90, 142, 75, 142);
        using var core = Fill(C("#fffdf0"));
        // The core's tip leans by 6 against the outer 14, which keeps it inside the flame.
        canvas.DrawPath(inner, core);
        using var blue = Fill(C("#6a8ad8").WithAlpha(170));
        canvas.DrawOval(SKRect.Create(66, 128, 18, 16), blue);
    }

    /// <summary>The poster's candelabra of five candles, those marked 1 in "lit" burning.</summary>
    public static void Candelabra(SKCanvas canvas, Palette p, string lit)
    {
        var poster = new SKRect(40, 10, 860, 750);
        var paper = C("#efe3c4");
        using var sheet = Fill(paper);
        Pictures.Draw.Raised(canvas, poster, sheet, 16);
        using var border = Line(p.Accent, 10);
        var inner = poster;
        inner.Inflate(-22, -22);
        canvas.DrawRoundRect(inner, 10, 10, border);
        using var arm = Line(C("#b8912e"), 16);
        // From 0 sweeping 180 is the lower half of the oval: it hangs from both ends at y 450 down
        // to y 600, where it crosses the stem.
        canvas.DrawArc(SKRect.Create(170, 300, 560, 300), 0, 180, false, arm);
        canvas.DrawLine(450, 450, 450, 690, arm);
        canvas.DrawLine(330, 700, 570, 700, arm);
        for (var i = 0; i < 5; i++)
        {
            var x = 190 + i * 130f;
            // The candles' feet rise towards the middle: 430, 330, 300, 330, 430.
            var y = i is 0 or 4 ? 430f : i == 2 ? 300f : 330f;
            canvas.Save();
            // At half size the candle's centre line, x 90, comes to 45, so taking 45 off puts it
            // on x. Its foot then ends about 6 below y, just above the number disc.
            canvas.Translate(x - 45, y - 290);
            canvas.Scale(0.5f);
            Candle(canvas);
            // The length is checked first, so a short text is allowed and the candles it does not
            // reach stay unlit: "101" lights the first and the third.
            if (i < lit.Length && lit[i] == '1')
            {
                // The scale of a half is still in force, so this shift is in the candle's own
                // units. It brings the flame's base from 75, 146 to 90, 151, the foot of the wick.
                canvas.Translate(15, 5);
                Flame(canvas, i % 2 == 0 ? -1 : 1);
            }
            // One Restore undoes both shifts and the scale, because only one Save was made for
            // this candle.
            canvas.Restore();
            var tag = SKRect.Create(x - 26, y + 14, 52, 44);
            using var disc = Fill(p.Deep);
            canvas.DrawOval(tag, disc);
            Pictures.Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), tag, p.Paper, p.Deep, 32);
        }
    }

    /// <summary>Words painted in cream on a flat dark plaster panel of the vault's wall.</summary>
    public static void PaintedWords(SKCanvas canvas, Palette p, string text)
    {
        var wall = C("#2a2320");
        var r = new SKRect(10, 10, 790, 490);
        using var plaster = Fill(wall);
        Pictures.Draw.Round(canvas, r, plaster, 30);
        using var edge = Line(C("#6a5a4a"), 6);
        canvas.DrawRoundRect(r, 30, 30, edge);
        // Splits at the first colon only, so "Hour: 12:30" gives the heading "Hour" and the large
        // line "12:30". The split drops the colon, so it is added back to the heading.
        var parts = text.Split(':', 2);
        if (parts.Length == 2)
        {
            Pictures.Draw.Paragraph(canvas, parts[0].Trim() + ":", SKRect.Create(50, 50, 700, 170), 64, C("#f3e6c0"), wall, bold: true);
            Pictures.Draw.Title(canvas, parts[1].Trim(), SKRect.Create(50, 240, 700, 200), C("#f3e6c0"), wall, 170);
        }
        else Pictures.Draw.Paragraph(canvas, text, SKRect.Create(50, 50, 700, 400), 80, C("#f3e6c0"), wall, bold: true);
    }

    /// <summary>The heavy riveted panel that hides the vault's words, light so the machine's gilt tint shows, with
    /// its handle.</summary>
    public static void VaultPanel(SKCanvas canvas)
    {
        // Drawn in pale tones because its colour is added later: VaultWall multiplies it by a gilt
        // colour, which would turn a dark panel nearly black.
        var r = new SKRect(6, 6, 874, 574);
        using var steel = Pictures.Draw.Vertical(r, C("#f2f0ec"), C("#b8b4ac"));
        Pictures.Draw.Raised(canvas, r, steel, 30);
        using var groove = Line(C("#8a867e"), 6);
        // A shrunken copy; the groove follows it, and the two crossed bars are measured 20 in from
        // its corners.
        var inner = r;
        inner.Inflate(-40, -40);
        canvas.DrawRoundRect(inner, 18, 18, groove);
        Rivets(canvas, r, 20, 10, C("#9a968e"), 7);
        using var cross = Line(C("#a8a49c"), 18);
        canvas.DrawLine(inner.Left + 20, inner.Top + 20, inner.Right - 20, inner.Bottom - 20, cross);
        canvas.DrawLine(inner.Right - 20, inner.Top + 20, inner.Left + 20, inner.Bottom - 20, cross);
        var handle = new SKRect(680, 230, 760, 350);
        using var grip = Pictures.Draw.Vertical(handle, SKColors.White, C("#d8d0b8"));
        Pictures.Draw.Raised(canvas, handle, grip, 30);
        using var arrows = Line(C("#6a665e"), 10);
        // A shaft and two short strokes that meet at 540, 290 form an arrow pointing right, level
        // with the middle of the handle.
        canvas.DrawLine(340, 290, 540, 290, arrows);
        canvas.DrawLine(500, 260, 540, 290, arrows);
        canvas.DrawLine(500, 320, 540, 290, arrows);
    }

    /// <summary>A card's view of the vault: the panel pushed aside, half the words showing.</summary>
    public static void VaultWall(SKCanvas canvas, Palette p, string text)
    {
        using var wall = Fill(C("#171314"));
        canvas.DrawRect(0, 0, 1000, 760, wall);
        using var brick = Line(C("#2e2628"), 4);
        for (var y = 40f; y < 760; y += 60)
            for (var x = (y / 60 % 2) * 60; x < 1000; x += 120) canvas.DrawRect(x, y, 120, 60, brick);
        canvas.Save();
        canvas.Translate(100, 130);
        canvas.Scale(0.8f);
        // The words come first and lie at about x 108 to 732. The panel then covers them from
        // about 385 on, so moving the panel's shift of 380 changes how much can be read.
        PaintedWords(canvas, p, text);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(380, 110);
        canvas.Scale(0.8f);
        // Modulate multiplies the colours, so white becomes the full gilt and grey a darker gilt.
        // It works on a separate layer, so the wall and the words beneath keep their colours.
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(C("#e6bd5c"), SKBlendMode.Modulate) };
        canvas.SaveLayer(tint);
        VaultPanel(canvas);
        // This first Restore closes the layer and lays the tinted panel down; the next one undoes
        // the shift and the scale.
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>The film can seen from above, a band across its lid holding a lock of four wheels (the machine lays
    /// its four wheels, 800 x 210, across the middle).</summary>
    public static void FilmCan(SKCanvas canvas, Palette p, string code)
    {
        var c = new SKPoint(450, 350);
        // The black disc is 336 in radius and the tin 340, so the tin hides the disc and only the
        // shadow cast by the filter remains visible.
        using var shadow = Fill(SKColors.Black);
        shadow.ImageFilter = Style.Shadow(680);
        canvas.DrawCircle(c, 336, shadow);
        using var tin = Pictures.Draw.Radial(new SKPoint(380, 260), 420, C("#f4f2ee"), C("#9a968e"));
        canvas.DrawCircle(c, 340, tin);
        using var ring = Line(C("#8a867e"), 6);
        foreach (var r in new[] { 320f, 250f, 120f }) canvas.DrawCircle(c, r, ring);
        // The strap and the brass body cross the full can and cover the middle of the rings drawn
        // before them.
        var strap = new SKRect(0, 220, 900, 480);
        using var leather = Pictures.Draw.Vertical(strap, C("#8a3a30"), C("#5a2018"));
        canvas.DrawRect(strap, leather);
        var body = new SKRect(40, 232, 860, 468);
        using var brass = Metal(body, Brass);
        Pictures.Draw.Raised(canvas, body, brass, 24);
        Rivets(canvas, body, 18, 8, BrassDark, 2);
        using var slot = Fill(C("#2a1e14"));
        for (var i = 0; i < 4; i++) canvas.DrawRoundRect(SKRect.Create(65 + i * 210, 250, 180, 200), 14, 14, slot);
        // A code that is not exactly four characters long, such as an empty one, leaves the dark
        // slots open for wheels laid on later.
        if (code.Length != 4) return;
        for (var i = 0; i < 4; i++)
        {
            // Same spacing of 210 as the slots and 10 smaller all round, so a dark edge shows
            // about each wheel.
            var wheel = SKRect.Create(75 + i * 210, 260, 160, 180);
            using var ivory = Fill(Cream);
            Pictures.Draw.Round(canvas, wheel, ivory, 10);
            Pictures.Draw.Title(canvas, code[i].ToString(), wheel, Soot, Cream, 130);
        }
    }

    // ---- Globetrek ---------------------------------------------------------------------------------------------

    /// <summary>A small leather travel journal with a brass clasp.</summary>
    public static void Journal(SKCanvas canvas, Palette p)
    {
        var book = new SKRect(12, 6, 70, 74);
        using var pages = Fill(C("#f4ecd6"));
        // The pages are painted before the cover and reach x 74 against the cover's 66, so a strip
        // of paper shows at the right.
        canvas.DrawRoundRect(SKRect.Create(16, 10, 58, 64), 5, 5, pages);
        using var leather = Pictures.Draw.Vertical(book, C("#9a4a2a"), C("#5a2614"));
        canvas.DrawRoundRect(SKRect.Create(10, 6, 56, 68), 6, 6, leather);
        using var spine = Fill(C("#4a1e10"));
        canvas.DrawRect(10, 6, 10, 68, spine);
        using var clasp = Fill(C("#f0c45a"));
        canvas.DrawRoundRect(SKRect.Create(54, 32, 20, 16), 4, 4, clasp);
        using var globe = Line(C("#f0c45a"), 3);
        canvas.DrawCircle(40, 40, 12, globe);
        canvas.DrawLine(28, 40, 52, 40, globe);
        // The globe is three strokes: a circle, a line across for the equator and an oval half as
        // wide for a meridian, all centred on 40, 40.
        canvas.DrawOval(SKRect.Create(34, 28, 12, 24), globe);
    }

    /// <summary>A round ink stamp in white for the machine to tint: a filled disc in a ring, worn at the edge.</summary>
    public static void InkStamp(SKCanvas canvas)
    {
        using var white = Fill(SKColors.White);
        // The disc ends at 34 and the ring, 7 wide about 44, begins at 40.5, which leaves a clear
        // gap between them.
        canvas.DrawCircle(50, 50, 34, white);
        using var ring = Line(SKColors.White, 7);
        canvas.DrawCircle(50, 50, 44, ring);
        using var star = Pictures.Draw.Star(new SKPoint(50, 50), 20, 8);
        // A light grey painted over the disc, not a hole: tinted by multiplying, it comes out a
        // little darker than the white round it.
        using var cut = Fill(C("#d0d0d0"));
        canvas.DrawPath(star, cut);
        var random = new Random(4);
        // Clear erases to transparent instead of painting, and it would also erase anything
        // already on the canvas below. The stamp therefore needs a canvas or layer of its own.
        using var worn = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        for (var i = 0; i < 18; i++)
        {
            // A random angle puts the spot on the ring's centre line at radius 44; its own radius,
            // 2 to 4, nibbles at the ring without reaching the disc.
            var a = (float)random.NextDouble() * MathF.PI * 2;
            canvas.DrawCircle(50 + MathF.Cos(a) * 44, 50 + MathF.Sin(a) * 44, 2 + (float)random.NextDouble() * 2, worn);
        }
    }

    /// <summary>The passport page and its round date stamp: "windows" gives the day's and the month's window
    /// centres ("day" x, "month" x), the rim text goes round the top and the page's title above the stamp.</summary>
    public static void Passport(SKCanvas canvas, Palette p, string dayX, string monthX, string rim)
    {
        var page = new SKRect(0, 0, 1000, 900);
        var paper = C("#f6efdc");
        using var sheet = Fill(paper);
        Pictures.Draw.Round(canvas, page, sheet, 36);
        using var guilloche = Line(C("#e8dcbc"), 2);
        canvas.Save();
        // Keeps the wavy lines off the page's rounded corners.
        canvas.ClipRoundRect(new SKRoundRect(page, 36, 36), antialias: true);
        for (var y = 20f; y < 900; y += 22)
        {
            using var wave = new SKPath();
            wave.MoveTo(0, y);
            // The y / 60 term moves the wave along a little from one line to the next, so the
            // lines do not run exactly in step.
            for (var x = 0f; x <= 1000; x += 10) wave.LineTo(x, y + 8 * MathF.Sin(x / 40 + y / 60));
            canvas.DrawPath(wave, guilloche);
        }
        canvas.Restore();
        // Centre of the page; both ovals and the rim words are placed round it.
        var c = new SKPoint(500, 450);
        using var rimLine = Line(StampBlue, 8);
        canvas.DrawOval(SKRect.Create(24, 18, 952, 864), rimLine);
        using var fine = Line(StampBlue, 3);
        canvas.DrawOval(SKRect.Create(40, 34, 920, 832), fine);
        // The rim text may hold two parts divided by '|': the first is set at angle 0, the second
        // at 180 with its own radius. Split gives at least one part, so an empty rim only needs
        // the length check and draws nothing.
        var words = rim.Split('|');
        if (words.Length > 0 && words[0].Length > 0) Arc(canvas, words[0], c, 360, 0, 48, StampBlue, paper);
        if (words.Length > 1) Arc(canvas, words[1], c, 350, 180, 48, StampBlue, paper, false);
        // Both positions are read with the invariant culture, so "280.5" means the same on any
        // machine; text that is not a number throws.
        var dx = float.Parse(dayX, CultureInfo.InvariantCulture);
        var mx = float.Parse(monthX, CultureInfo.InvariantCulture);
        using var window = Line(StampBlue, 6);
        using var blank = Fill(paper);
        foreach (var (x, w) in new[] { (dx, 340f), (mx, 360f) })
        {
            // x is the window's centre: a day at 280 gives a frame from 98 to 462. The frame is
            // filled first to blank out the waves and any rim line behind it, then outlined.
            var frame = SKRect.Create(x - w / 2 - 12, 198, w + 24, 504);
            canvas.DrawRoundRect(frame, 16, 16, blank);
            canvas.DrawRoundRect(frame, 16, 16, window);
        }
        using var star = Fill(C("#b03a2e"));
        // The stars sit above and below the windows, which span y 198 to 702.
        foreach (var y in new[] { 160f, 740f })
        {
            using var s = Pictures.Draw.Star(new SKPoint(500, y), 22, 9);
            canvas.DrawPath(s, star);
        }
    }

    /// <summary>Rubber-stamp type in dark blue on cream: a figure or a month's short name.</summary>
    public static void StampType(SKCanvas canvas, Palette p, string text, float w, float h)
    {
        // The same cream as the page in Passport; change both together, or the type's tile will
        // show as a patch.
        var paper = C("#f6efdc");
        using var ground = Fill(paper);
        canvas.DrawRect(0, 0, w, h, ground);
        // The letter size follows the tile's height, so figures and month names of one height
        // match.
        Pictures.Draw.Title(canvas, text, SKRect.Create(6, 8, w - 12, h - 16), StampBlue, paper, h * 0.78f);
        // A seed of the text's own characters: a string's hash code changes from one run of the tool to the next.
        var random = new Random(text.Aggregate(17, (seed, c) => seed * 31 + c) & 0xffff);
        using var speck = Fill(paper.WithAlpha(170));
        // One speck for about 900 square units, rounded down: a tile of 340 x 480 gets 181. They
        // have the paper's colour and come after the text, so they look like gaps in the ink.
        for (var i = 0; i < (int)(w * h / 900); i++) canvas.DrawCircle((float)random.NextDouble() * w, (float)random.NextDouble() * h, 1.4f, speck);
    }

    /// <summary>A page of a sea song's score, a ship's wheel in a corner and a compass rose in the margin; no words.</summary>
    public static void Score(SKCanvas canvas, Palette p)
    {
        var page = new SKRect(10, 10, 990, 790);
        using var paper = Fill(C("#fbf6ea"));
        Pictures.Draw.Raised(canvas, page, paper, 20);
        using var staff = Line(C("#3a3028"), 3);
        using var note = Fill(C("#1e1a16"));
        using var stem = Line(C("#1e1a16"), 4);
        // One generator serves all the staves, so the notes are the same on each run, but adding a
        // note early on changes the ones that follow.
        var random = new Random(21);
        for (var s = 0; s < 5; s++)
        {
            // Staves begin at y 150, 275, 400, 525 and 650; the last ends at 706, inside the page.
            var top = 150 + s * 125f;
            for (var l = 0; l < 5; l++) canvas.DrawLine(60, top + l * 14, 800, top + l * 14, staff);
            using var bar = Line(C("#1e1a16"), 8);
            canvas.DrawLine(62, top, 62, top + 56, bar);
            for (var x = 170f; x < 780; x += 52)
            {
                // Next gives 0 to 8, and 7 is half the distance between staff lines. A note thus
                // sits on a line or midway between two, from the bottom line at 0 to the top line
                // at 8.
                var y = top + 56 - random.Next(0, 9) * 7;
                canvas.Save();
                // Tilts the head about its own centre. The stem is drawn after Restore and so
                // stays upright.
                canvas.RotateDegrees(-20, x, y);
                canvas.DrawOval(SKRect.Create(x - 11, y - 8, 22, 16), note);
                canvas.Restore();
                canvas.DrawLine(x + 10, y, x + 10, y - 48, stem);
            }
            canvas.DrawLine(800, top, 800, top + 56, stem);
        }
        var wheel = new SKPoint(110, 80);
        using var wood = Line(C("#7a4a2a"), 8);
        canvas.DrawCircle(wheel, 40, wood);
        for (var a = 0; a < 360; a += 45)
        {
            var rad = a * MathF.PI / 180;
            // Spokes reach 60 from the hub while the rim lies at 40, so their ends stick out as
            // handles.
            canvas.DrawLine(wheel.X, wheel.Y, wheel.X + MathF.Sin(rad) * 60, wheel.Y - MathF.Cos(rad) * 60, wood);
        }
        var rose = new SKPoint(900, 460);
        using var ink = Fill(C("#7a2a22"));
        for (var i = 0; i < 8; i++)
        {
            canvas.Save();
            canvas.Translate(rose.X, rose.Y);
            canvas.RotateDegrees(i * 45);
            // Points are drawn upwards and turned by 45 at a time. Even ones are 70 long and make
            // the four main directions, odd ones 42; the ring of 46 drawn below passes just
            // outside the short points.
            using var point = Pictures.Draw.Polygon(0, i % 2 == 0 ? -70 : -42, 10, -10, 0, 0, -10, -10);
            canvas.DrawPath(point, ink);
            canvas.Restore();
        }
        using var ring = Line(C("#7a2a22"), 3);
        canvas.DrawCircle(rose, 46, ring);
    }

    /// <summary>A railway ticket: from, to and a date line, a postal stamp in its corner.</summary>
    public static void Ticket(SKCanvas canvas, Palette p, string route, string line, string stamp)
    {
        var r = new SKRect(20, 40, 880, 480);
        var paper = C("#f2e2b8");
        using var card = Fill(paper);
        Pictures.Draw.Raised(canvas, r, card, 24);
        using var band = Fill(p.Deep);
        // As wide as the card, so the route stands on a dark stripe from edge to edge; the route's
        // ground colour is the same p.Deep.
        canvas.DrawRect(20, 120, 860, 90, band);
        Pictures.Draw.Title(canvas, route, SKRect.Create(60, 128, 580, 74), p.Paper, p.Deep, 60);
        Pictures.Draw.Paragraph(canvas, line, SKRect.Create(60, 240, 560, 200), 62, p.Ink, paper, SKTextAlign.Left, bold: true);
        using var punch = Line(C("#b8a680"), 4);
        // Dashes of 12 with gaps of 12 make a tear line at x 660, between the text, which ends by
        // 640, and the stamp at 700.
        for (var y = 60f; y < 470; y += 24) canvas.DrawLine(660, y, 660, y + 12, punch);
        // No stamp for an empty text, a false one for exactly "fake", and a true one for any other
        // word.
        if (stamp.Length > 0) PostalStamp(canvas, new SKRect(700, 250, 850, 440), p, stamp == "fake");
    }

    /// <summary>A postal stamp with perforated edges; a fake one is printed crooked and in the wrong colour.</summary>
    public static void PostalStamp(SKCanvas canvas, SKRect r, Palette p, bool fake)
    {
        canvas.Save();
        // Turned about its own centre, 12 degrees to the left when fake and 6 to the right when
        // true. The postmark is drawn before Restore and tilts too.
        canvas.RotateDegrees(fake ? -12 : 6, r.MidX, r.MidY);
        using var white = Fill(C("#fffdf6"));
        canvas.DrawRect(r, white);
        using var hole = Fill(C("#c9bb98"));
        // A step of an eighth of the width gives nine holes including both corners, which needs a
        // step that adds up exactly: 150 / 8 is 18.75 and does. The rectangle must have a width
        // and a height above zero, or the loops would not advance.
        for (var x = r.Left; x <= r.Right; x += r.Width / 8)
        {
            // The holes are discs of a fixed tan, not transparent, so they look punched only on a
            // ground of a similar tone.
            canvas.DrawCircle(x, r.Top, 5, hole);
            canvas.DrawCircle(x, r.Bottom, 5, hole);
        }
        for (var y = r.Top; y <= r.Bottom; y += r.Height / 10)
        {
            canvas.DrawCircle(r.Left, y, 5, hole);
            canvas.DrawCircle(r.Right, y, 5, hole);
        }
        var inner = r;
        // Leaves a white margin of 14 inside the perforations.
        inner.Inflate(-14, -14);
        using var face = Fill(fake ? C("#7ab04a") : C("#b03a2e"));
        canvas.DrawRect(inner, face);
        using var head = Fill(C("#fffdf6"));
        // Head and shoulders are fractions of the inner field, so the figure keeps its place in
        // stamps of different sizes.
        canvas.DrawCircle(inner.MidX, inner.MidY - inner.Height * 0.08f, inner.Width * 0.24f, head);
        canvas.DrawRect(inner.MidX - inner.Width * 0.3f, inner.MidY + inner.Height * 0.16f, inner.Width * 0.6f, inner.Height * 0.2f, head);
        using var postmark = Line(C("#2a2a3a").WithAlpha(150), 5);
        // Three half-transparent lines, rising 10 from left to right, run past the stamp on both
        // sides as a real cancellation would.
        for (var i = 0; i < 3; i++) canvas.DrawLine(r.Left - 30, r.Top + 30 + i * 20, r.Right + 20, r.Top + 20 + i * 20, postmark);
        canvas.Restore();
    }

    /// <summary>A station's departures board: a few lines of white letters on black, a stamp on its frame.</summary>
    public static void Board(SKCanvas canvas, Palette p, string title, string line, string stamp)
    {
        // The text column ends at x 640, which keeps the lower right of the board free for a stamp
        // starting at 690.
        var r = new SKRect(20, 20, 880, 620);
        using var frame = Metal(r, C("#3a4a5a"));
        Pictures.Draw.Raised(canvas, r, frame, 24);
        var face = new SKRect(50, 50, 850, 590);
        var black = C("#101418");
        using var ground = Fill(black);
        Pictures.Draw.Round(canvas, face, ground, 12);
        Pictures.Draw.Title(canvas, title, SKRect.Create(70, 64, 760, 80), C("#f3d58a"), black, 60);
        Pictures.Draw.Paragraph(canvas, line, SKRect.Create(80, 170, 560, 380), 64, C("#f4f1e6"), black, SKTextAlign.Left, bold: true);
        if (stamp.Length > 0) PostalStamp(canvas, new SKRect(690, 380, 830, 560), p, stamp == "fake");
    }

    /// <summary>The telegraph room's Morse table: each letter followed by its dots and dashes.</summary>
    public static void MorseTable(SKCanvas canvas, Palette p, string[] rows)
    {
        var r = new SKRect(20, 20, 880, 680);
        var paper = C("#f4ead2");
        using var sheet = Fill(paper);
        Pictures.Draw.Raised(canvas, r, sheet, 16);
        using var ink = Fill(p.Ink);
        for (var i = 0; i < rows.Length; i++)
        {
            // Splits at the first space: "A .-" gives the letter A and the code ".-". A row
            // without a space shows its letter alone.
            var parts = rows[i].Split(' ', 2);
            // Rows are 110 apart, so five end at y 600; a sixth would run past the sheet's lower
            // edge at 680.
            var y = 70 + i * 110f;
            Pictures.Draw.Title(canvas, parts[0], SKRect.Create(60, y, 100, 90), p.Ink, paper, 80);
            var x = 200f;
            foreach (var ch in parts.Length > 1 ? parts[1] : "")
            {
                // A dot is 36 wide and moves on 60, a dash is 100 wide and moves on 130, both
                // centred on y + 45. For ".-" the dot covers x 200 to 236 and the dash 260 to 360.
                // Other characters are skipped without taking up room.
                if (ch == '.') { canvas.DrawCircle(x + 18, y + 45, 18, ink); x += 60; }
                else if (ch == '-') { canvas.DrawRoundRect(SKRect.Create(x, y + 30, 100, 30), 15, 15, ink); x += 130; }
            }
        }
        PostalStamp(canvas, new SKRect(700, 480, 840, 650), p, false);
    }

    /// <summary>A souvenir postcard of a harbour with a stamp (a fake one when "fake").</summary>
    public static void Postcard(SKCanvas canvas, Palette p, string stamp)
    {
        var r = new SKRect(20, 20, 880, 600);
        using var card = Fill(C("#fbf6ea"));
        Pictures.Draw.Raised(canvas, r, card, 16);
        canvas.Save();
        // Holds the scene to the left half of the card, so nothing it paints can spill over the
        // address side.
        canvas.ClipRect(new SKRect(50, 50, 520, 570));
        Scenery.Draw(canvas, "voyage", new SKRect(50, 50, 520, 570), p);
        canvas.Restore();
        using var rule = Line(C("#8a7a5a"), 3);
        // Four address lines, from y 330 to 510, all below the stamp's lower edge at 260.
        for (var y = 330f; y < 560; y += 60) canvas.DrawLine(560, y, 840, y, rule);
        PostalStamp(canvas, new SKRect(690, 70, 840, 260), p, stamp == "fake");
    }

    /// <summary>An ink dot or dash in white for the machine to tint, slightly blotted.</summary>
    public static void InkDot(SKCanvas canvas, float w, float h)
    {
        using var ink = Fill(SKColors.White);
        // A corner radius of half the height gives fully round ends: a square size yields a dot
        // and a wider one a dash.
        canvas.DrawRoundRect(SKRect.Create(3, 3, w - 6, h - 6), (h - 6) / 2, (h - 6) / 2, ink);
        using var blot = Fill(SKColors.White.WithAlpha(120));
        canvas.DrawCircle(w * 0.7f, h * 0.8f, h * 0.14f, blot);
    }

    // ---- Magnifel ----------------------------------------------------------------------------------------------

    /// <summary>A handwritten letter or statement: the text, and a signature line.</summary>
    public static void Letter(SKCanvas canvas, Palette p, string text, string signature)
    {
        var sheet = new SKRect(40, 20, 720, 740);
        using var paper = Fill(PaperOld);
        canvas.Save();
        // 380, 380 is the middle of the sheet, so the letter tilts in place, and the ruling and
        // writing tilt with it.
        canvas.RotateDegrees(-2, 380, 380);
        Pictures.Draw.Raised(canvas, sheet, paper, 10);
        using var rule = Line(C("#d8c8a0"), 2);
        for (var y = 90f; y < 700; y += 50) canvas.DrawLine(80, y, 680, y, rule);
        Pictures.Draw.Paragraph(canvas, text, SKRect.Create(80, 60, 600, 500), 52, C("#23306a"), PaperOld, SKTextAlign.Left);
        // The text's box ends at y 560 and the signature's begins at 590, so a long text cannot
        // reach it as long as it keeps to its box.
        if (signature.Length > 0)
            Pictures.Draw.Title(canvas, signature, SKRect.Create(300, 590, 380, 110), C("#8a2a22"), PaperOld, 64);
        canvas.Restore();
    }

    /// <summary>The writing desk: six numbered drawers, a desk clock and a letter on the top.</summary>
    public static void Desk(SKCanvas canvas, Palette p, string hands)
    {
        var top = new SKRect(30, 300, 970, 350);
        using var wood = Pictures.Draw.Vertical(top, C("#8a5836"), C("#5e3a22"));
        Pictures.Draw.Raised(canvas, top, wood, 10);
        var body = new SKRect(60, 350, 940, 740);
        using var front = Pictures.Draw.Vertical(body, C("#6e4428"), C("#4a2c18"));
        canvas.DrawRect(body, front);
        for (var i = 0; i < 6; i++)
        {
            // The remainder gives the column and whole-number division the row: i = 4 lands at
            // 375, 560, the middle drawer of the lower row, numbered 5.
            var d = SKRect.Create(90 + (i % 3) * 285, 380 + (i / 3) * 180, 255, 150);
            using var drawer = Pictures.Draw.Vertical(d, C("#8a5836"), C("#6e4428"));
            Pictures.Draw.Raised(canvas, d, drawer, 10);
            var tag = SKRect.Create(d.MidX - 40, d.Top + 20, 80, 56);
            using var brass = Fill(C("#e2bc6c"));
            Pictures.Draw.Round(canvas, tag, brass, 8);
            Pictures.Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), tag, Soot, C("#e2bc6c"), 44);
            using var knob = Fill(C("#e2bc6c"));
            canvas.DrawCircle(d.MidX, d.Bottom - 30, 12, knob);
        }
        canvas.Save();
        canvas.Translate(620, 20);
        // Shrinks a clock drawn 820 wide to 280; starting at y 20 it ends at 300, where the desk
        // top begins, so it seems to stand there.
        canvas.Scale(280 / 820f);
        Instruments.ClockFace(canvas, p, hands);
        canvas.Restore();
        canvas.Save();
        canvas.RotateDegrees(-6, 260, 220);
        var letter = new SKRect(120, 120, 440, 300);
        using var paper = Fill(PaperOld);
        Pictures.Draw.Raised(canvas, letter, paper, 6);
        using var ink = Line(C("#23306a"), 5);
        // Six lines of writing; only the last, at y 280, is past 260, and it stops at x 300 like
        // the short end of a paragraph.
        for (var y = 150f; y < 290; y += 26) canvas.DrawLine(145, y, y > 260 ? 300 : 415, y, ink);
        canvas.Restore();
    }

    /// <summary>Scotland Yard's archive: a cabinet of drawers and a typewriter on a desk, and its sign.</summary>
    public static void Archive(SKCanvas canvas, Palette p, string sign)
    {
        using var wall = Fill(Mix(p.Deep, SKColors.Black, 0.2f));
        canvas.DrawRect(0, 0, 900, 760, wall);
        var cabinet = new SKRect(40, 40, 420, 740);
        using var oak = Pictures.Draw.Vertical(cabinet, C("#8a5836"), C("#5e3a22"));
        Pictures.Draw.Raised(canvas, cabinet, oak, 12);
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 2; col++)
            {
                // Two columns of six: the right one ends at x 400 and the lowest row at y 716,
                // both inside the cabinet.
                var d = SKRect.Create(60 + col * 180, 60 + row * 112, 160, 96);
                using var drawer = Fill(C("#9a6a44"));
                Pictures.Draw.Round(canvas, d, drawer, 8);
                using var label = Fill(PaperOld);
                canvas.DrawRect(d.MidX - 40, d.Top + 16, 80, 30, label);
                using var pull = Line(C("#e2bc6c"), 6);
                canvas.DrawLine(d.MidX - 24, d.Bottom - 22, d.MidX + 24, d.Bottom - 22, pull);
            }
        var desk = new SKRect(440, 520, 890, 560);
        using var top = Fill(C("#5e3a22"));
        canvas.DrawRect(desk, top);
        var machine = new SKRect(500, 400, 830, 520);
        using var iron = Pictures.Draw.Vertical(machine, C("#3a3a3e"), C("#18181a"));
        Pictures.Draw.Raised(canvas, machine, iron, 20);
        using var key = Fill(C("#f4ecd6"));
        // Each row of keys is shifted 10 to the right of the one above, as on a typewriter; the
        // last key ends at x 827, just inside the machine's edge at 830.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 8; col++) canvas.DrawCircle(530 + col * 38 + row * 10, 440 + row * 26, 11, key);
        using var sheet = Fill(C("#fbf6ea"));
        // Drawn after the machine and overlapping its top by 10, so the paper appears to come out
        // of it.
        canvas.DrawRect(560, 300, 210, 110, sheet);
        if (sign.Length == 0) return;
        var board = new SKRect(460, 80, 870, 240);
        using var plate = Fill(p.Paper);
        Pictures.Draw.Raised(canvas, board, plate, 14);
        // A copy with a margin; the board itself is already drawn at its full size.
        var text = board;
        text.Inflate(-20, -14);
        Pictures.Draw.Paragraph(canvas, sign, text, 56, p.Ink, p.Paper, bold: true);
    }

    /// <summary>His lordship's portrait over a wall safe, the painter's signature and its date in the corner.</summary>
    public static void PortraitSafe(SKCanvas canvas, Palette p, string date)
    {
        using var wall = Pictures.Draw.Vertical(new SKRect(0, 0, 800, 760), Mix(p.Mid, p.Deep, 0.3f), p.Deep);
        canvas.DrawRect(0, 0, 800, 760, wall);
        // The safe is painted first and the portrait afterwards overlaps its left side, so the
        // picture seems swung aside from it.
        var safe = new SKRect(470, 300, 760, 560);
        using var steel = Pictures.Draw.Vertical(safe, C("#5d6575"), C("#353a46"));
        Pictures.Draw.Raised(canvas, safe, steel, 16);
        using var dial = Line(C("#d9dde3"), 8);
        canvas.DrawCircle(615, 430, 56, dial);
        using var knob = Fill(C("#d9dde3"));
        canvas.DrawCircle(615, 430, 20, knob);
        canvas.Save();
        // Holds for all that belongs to the painting, through to the last Restore, so frame,
        // sitter and date tilt as one.
        canvas.RotateDegrees(-7, 300, 360);
        var frame = new SKRect(80, 40, 520, 700);
        using var gilt = Metal(frame, Brass);
        Pictures.Draw.Raised(canvas, frame, gilt, 16);
        var canvasBox = new SKRect(116, 76, 484, 664);
        using var oil = Pictures.Draw.Vertical(canvasBox, C("#3a4a3a"), C("#1e2a1e"));
        canvas.DrawRect(canvasBox, oil);
        // A second Save inside the tilt: the scale is for the sitter only, and the corner below is
        // placed in the frame's own units again.
        canvas.Save();
        canvas.Translate(20, 110);
        canvas.Scale(0.82f);
        Portraits.Lord(canvas, p);
        canvas.Restore();
        var corner = SKRect.Create(300, 600, 176, 56);
        var ground = C("#1e2a1e");
        // The ground is the same green as the second colour of the painted background, so the
        // patch behind the date blends in while giving the text one flat colour to stand on.
        using var plate = Fill(ground);
        canvas.DrawRect(corner, plate);
        Pictures.Draw.Title(canvas, date, corner, C("#e8dcb0"), ground, 44, false);
        canvas.Restore();
    }
}
