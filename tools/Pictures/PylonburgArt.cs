/*
 * Draws the pictures of one comic-book city with SkiaSharp, from small icons and lamps to whole
 * scenes. Picture and Card both hand a kind name and its text arguments to Kind, whose switch
 * calls the matching drawing method; the skyline scene is a public entry of its own, which the
 * city card reuses. Each method paints from back to front inside the rectangle it is given, so the
 * order of the calls decides what covers what. Nothing changes between calls: the static fields
 * are only lookup lists, and the skyline's random numbers start from a fixed seed. Some drawings
 * are built from others: the phone box holds the dial and its plate, and a hand card calls Kind
 * again for its inner picture.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of Pylonburg, a comic-book city of towers and power pylons: its skyline (the cover's scene), the city
/// computer's button, its villains, the rotary dial, the chord console's keys and lamps, and the deck's city, power
/// plant, phone box, console, chip, comic book, goggles and lair. Kinds named "py_..." come here.
/// </summary>
static class PylonburgArt
{
    /// <summary>
    /// Callers own the paint they get from here and from Line, and release it with using as soon as
    /// its shapes are drawn.
    /// </summary>
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The shorter side of the box is the unit for radii, line widths and most shapes, so that
    /// circles and icons keep their proportions in a box of another shape. Positions across a scene
    /// use Width and Height instead, so that the scene stretches with its box.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);
    /// <summary>
    /// The fallback stands in only for an argument that is absent. One that is present but empty is
    /// returned as it is, so a drawing can still receive an empty text.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => args.Length > i ? args[i] : fallback;

    /// <summary>The chord console's symbols, in key order: lightning, star, moon, diamond, circle.</summary>
    public static readonly string[] Symbols = ["bolt", "star", "moon", "diamond", "circle"];

    /// <summary>
    /// These names must match the cases of the switch in Kind. A kind missing here makes Draws
    /// answer false although it could be drawn; one missing there passes Draws and then throws. The
    /// skyline is in neither list, as it carries its own SceneKind attribute.
    /// </summary>
    static readonly HashSet<string> Kinds =
    [
        "py_computer_icon", "py_glow", "py_villain", "py_screen", "py_dial", "py_dial_plate", "py_key", "py_led", "py_city", "py_plant",
        "py_phone", "py_console", "py_chip", "py_comic", "py_goggles", "py_lair", "py_strip", "py_citymap", "py_hand_card",
    ];

    /// <summary>Whether the kind is one of these drawings: the adventure's other art files take the rest of "py_".</summary>
    public static bool Draws(string kind) => Kinds.Contains(kind);

    /// <summary>
    /// The arguments are copied into an array because Arg and the drawings read them by position.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    /// <summary>
    /// A card names its drawing in Art where a picture uses Draw; from here on both take the same
    /// path and understand the same kinds and arguments.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Arguments are plain words read by position, and each case gives them their meaning. HandCard
    /// calls back into this method, so a kind added here can also be shown on a hand card.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "py_computer_icon": ComputerIcon(canvas, r); break;
            case "py_glow": Glow(canvas, r); break;
            // Without an argument this draws villain 1. Text that is not a whole number throws in
            // int.Parse, while a number out of range is clamped later in Villain.
            case "py_villain": Villain(canvas, r, p, int.Parse(Arg(args, 0, "1"))); break;
            case "py_screen": Screen(canvas, r, p); break;
            case "py_dial": Dial(canvas, r, p); break;
            case "py_dial_plate": DialPlate(canvas, r, p); break;
            // Only the exact word "pressed" as second argument gives the pressed look; any other
            // word, or none, draws the key at rest.
            case "py_key": Key(canvas, r, p, Arg(args, 0, "bolt"), Arg(args, 1) == "pressed"); break;
            case "py_led": Led(canvas, r, p, Arg(args, 0) == "on"); break;
            case "py_city": City(canvas, r, p); break;
            case "py_plant": Plant(canvas, r, p, Arg(args, 0)); break;
            case "py_phone": Phone(canvas, r, p); break;
            case "py_console": Console(canvas, r, p, Arg(args, 0)); break;
            case "py_chip": Chip(canvas, r, p, Arg(args, 0)); break;
            case "py_comic": Comic(canvas, r, p, Arg(args, 0)); break;
            case "py_goggles": Goggles(canvas, r, p); break;
            case "py_lair": Lair(canvas, r, p); break;
            case "py_strip": Strip(canvas, r, p); break;
            case "py_citymap": CityMap(canvas, r, p); break;
            // The first argument is the number, the second the inner kind, and the rest go on to
            // that kind. For example "3", "py_chip", "17" draws a card numbered 3 holding a chip
            // marked 17.
            case "py_hand_card": HandCard(canvas, r, p, Arg(args, 0), Arg(args, 1), [.. args.Skip(2)]); break;
            // A hand card without an inner kind also ends here, because Arg then yields an empty
            // name that no case matches.
            default: throw new InvalidDataException("no Pylonburg drawing named " + kind);
        }
    }

    /// <summary>Pylonburg at dusk: towers with lit windows, a row of power pylons strung with cables across the
    /// sky, and a hero's searchlight.</summary>
    [SceneKind("py_skyline")]
    public static void Skyline(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.2f), Palette.Mix(p.Mid, p.Accent, 0.35f));
        // The searchlight's beam, before the towers stand in front of it.
        using (var beam = Fill(p.Light.WithAlpha(70)))
            canvas.DrawPath(Draw.Polygon(r.Left + r.Width * 0.62f, r.Bottom - r.Height * 0.3f, r.Left + r.Width * 0.78f, r.Top,
                r.Left + r.Width * 0.95f, r.Top), beam);
        // The disc sits at 0.86 of the width, near the middle of the beam's upper edge, which runs
        // from 0.78 to 0.95, so the beam seems to throw it onto the sky.
        using (var sign = Fill(p.Light.WithAlpha(120)))
            canvas.DrawCircle(r.Left + r.Width * 0.86f, r.Top + r.Height * 0.08f, u * 0.07f, sign);
        // The pylons come before the towers so that the towers stand in front. Their feet are 0.16
        // of the height above the bottom and the lowest tower is 0.18 high, so a tower in front of
        // a foot hides it.
        Pylons(canvas, r, p);
        // The fixed seed gives the same skyline at each drawing. Tower sizes and windows draw from
        // one sequence, so one more or one fewer call to rnd changes all that follows it.
        var rnd = new Random(54);
        // Starting a little left of the box lets the first tower run off the edge instead of
        // beginning exactly on it.
        var x = r.Left - r.Width * 0.02f;
        using var tower = Fill(Dark(p.Deep, 0.35f));
        using var window = Fill(p.Accent);
        // Each step moves on by 8 to 15 percent of the width, the tower plus its gap, so between 7
        // and 13 towers fill the row. The last one may reach past the right edge, and this method
        // does not clip it.
        while (x < r.Right)
        {
            var w = r.Width * (0.07f + (float)rnd.NextDouble() * 0.07f);
            var h = r.Height * (0.18f + (float)rnd.NextDouble() * 0.22f);
            var box = SKRect.Create(x, r.Bottom - h, w, h);
            canvas.DrawRect(box, tower);
            // Rows follow the picture's unit, columns the tower's own width: they start at 0.18,
            // 0.46 and 0.74 of it, so there are three columns however wide the tower is. A random
            // number is used for each window place, and about 45 percent of them are lit; dark
            // ones are simply not drawn.
            for (var wy = box.Top + u * 0.03f; wy < box.Bottom - u * 0.03f; wy += u * 0.045f)
                for (var wx = box.Left + w * 0.18f; wx < box.Right - w * 0.2f; wx += w * 0.28f)
                    if (rnd.NextDouble() < 0.45) canvas.DrawRect(SKRect.Create(wx, wy, w * 0.12f, u * 0.018f), window);
            x += w + r.Width * 0.01f;
        }
    }

    /// <summary>Three lattice pylons on a low ridge, their cables sagging between them.</summary>
    static void Pylons(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var steel = Line(Dark(p.Mid, 0.45f), u * 0.008f);
        // Collects the points where the cables are hung, from left to right, for the second loop
        // to join in that order.
        var tops = new List<SKPoint>();
        // Each pair is the pylon's place across the width and its height as a share of the box's
        // height, measured up from the ridge.
        foreach (var (fx, fh) in new[] { (0.12f, 0.42f), (0.45f, 0.5f), (0.8f, 0.44f) })
        {
            var baseY = r.Bottom - r.Height * 0.16f;
            var top = new SKPoint(r.Left + r.Width * fx, baseY - r.Height * fh);
            var half = r.Width * 0.05f;
            canvas.DrawLine(top.X, top.Y, top.X - half, baseY, steel);
            canvas.DrawLine(top.X, top.Y, top.X + half, baseY, steel);
            // Five rungs divide the pylon into six parts. The legs spread evenly from the peak, so
            // at the share t of the way down the half width is half * t, which makes each rung end
            // exactly on the legs.
            for (var i = 1; i < 6; i++)
            {
                var t = i / 6f;
                var y = top.Y + (baseY - top.Y) * t;
                canvas.DrawLine(top.X - half * t, y, top.X + half * t, y, steel);
                // The brace runs from the left leg at this rung to the right leg one rung lower.
                // At i = 5, t2 is 1 and the last brace ends at the right foot.
                var t2 = (i + 1) / 6f;
                canvas.DrawLine(top.X - half * t, y, top.X + half * t2, top.Y + (baseY - top.Y) * t2, steel);
            }
            // The cross-arm lies 0.04 of the height below the peak, and the cables are fastened at
            // its middle rather than at the peak.
            canvas.DrawLine(top.X - half * 0.9f, top.Y + r.Height * 0.04f, top.X + half * 0.9f, top.Y + r.Height * 0.04f, steel);
            tops.Add(new SKPoint(top.X, top.Y + r.Height * 0.04f));
        }
        using var cable = Line(Dark(p.Mid, 0.5f), u * 0.004f);
        // The cable must be stroked: a filled path would close the curve and paint the area
        // between cable and chord.
        cable.Style = SKPaintStyle.Stroke;
        for (var i = 0; i + 1 < tops.Count; i++)
        {
            using var path = new SKPath();
            path.MoveTo(tops[i]);
            // Y grows downward, so Math.Max picks the lower of the two ends, and the control point
            // hangs below it. Between the first two pylons the ends are at 0.46 and 0.38 of the
            // height and the control point at 0.51, which puts the middle of the cable at (0.46 +
            // 2 * 0.51 + 0.38) / 4 = 0.465, just below the lower end.
            path.QuadTo((tops[i].X + tops[i + 1].X) / 2, Math.Max(tops[i].Y, tops[i + 1].Y) + r.Height * 0.05f, tops[i + 1].X, tops[i + 1].Y);
            canvas.DrawPath(path, cable);
        }
    }

    /// <summary>A terminal's screen on its foot, white for the button's tint.</summary>
    static void ComputerIcon(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var line = Line(SKColors.White, u * 0.09f);
        // Only the outline is painted, because the bolt inside has the same white and would vanish
        // on a filled screen.
        line.Style = SKPaintStyle.Stroke;
        var screen = SKRect.Create(r.MidX - u * 0.4f, r.MidY - u * 0.36f, u * 0.8f, u * 0.54f);
        canvas.DrawRoundRect(screen, u * 0.06f, u * 0.06f, line);
        using var fill = Fill(SKColors.White);
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.06f, screen.Bottom, u * 0.12f, u * 0.14f), fill);
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.26f, screen.Bottom + u * 0.14f, u * 0.52f, u * 0.07f), fill);
        using var bolt = Fill(SKColors.White);
        canvas.DrawPath(Draw.Polygon(r.MidX + u * 0.04f, screen.Top + u * 0.08f, r.MidX - u * 0.12f, screen.MidY + u * 0.03f,
            r.MidX, screen.MidY + u * 0.03f, r.MidX - u * 0.05f, screen.Bottom - u * 0.07f, r.MidX + u * 0.13f, screen.MidY - u * 0.04f,
            r.MidX + u * 0.01f, screen.MidY - u * 0.04f), bolt);
    }

    /// <summary>A soft ring, white for its tint, whose middle stays clear so the button it rings reads through it.</summary>
    static void Glow(SKCanvas canvas, SKRect r)
    {
        // The glow takes up this much of the border, 0.22 of the shorter side; the area further in
        // is left unpainted.
        var edge = MathF.Min(r.Width, r.Height) * 0.22f;
        for (var i = 0; i < 8; i++)
        {
            // Eight rings step inward and grow more opaque, from alpha 40 to 208, so the inner
            // edge is brightest. With a shorter side of 100, edge is 22, the step 2.75 and the
            // stroke 3.75: the extra 1 makes neighbours overlap and leaves no gaps.
            var inset = edge * i / 8f;
            using var ring = Line(SKColors.White.WithAlpha((byte)(40 + i * 24)), edge / 8f + 1);
            ring.Style = SKPaintStyle.Stroke;
            var box = SKRect.Create(r.Left + inset, r.Top + inset, r.Width - 2 * inset, r.Height - 2 * inset);
            // The corner radius shrinks by the same inset as the box, which keeps the rings'
            // corners concentric. At the last ring it is still 0.725 of edge, so it stays
            // positive.
            canvas.DrawRoundRect(box, edge * 1.6f - inset, edge * 1.6f - inset, ring);
        }
    }

    /// <summary>The city computer's screen: a dark terminal glass in a steel bezel.</summary>
    static void Screen(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var bezel = Fill(Dark(p.Mid, 0.2f))) Draw.Raised(canvas, r, bezel, u * 0.05f);
        var glass = SKRect.Create(r.Left + u * 0.04f, r.Top + u * 0.04f, r.Width - u * 0.08f, r.Height - u * 0.08f);
        using (var g = Draw.Vertical(glass, Palette.Mix(p.Deep, SKColors.Black, 0.6f), Palette.Mix(p.Deep, SKColors.Black, 0.3f)))
            canvas.DrawRoundRect(glass, u * 0.03f, u * 0.03f, g);
        using var scan = Line(SKColors.White.WithAlpha(10), 2);
        // The spacing of 8 and the line width of 2 are in canvas units and not scaled by u, so a
        // larger screen gets more scan lines, not thicker ones.
        for (var y = glass.Top; y < glass.Bottom; y += 8) canvas.DrawLine(glass.Left, y, glass.Right, y, scan);
    }

    /// <summary>A villain's portrait for the file: each one's goggles, arm and cape as the file describes them
    /// (the fourth has all three the witness saw).</summary>
    static void Villain(SKCanvas canvas, SKRect r, Palette p, int n)
    {
        var u = U(r);
        using (var ground = Draw.Vertical(r, Dark(p.Mid, 0.1f), Dark(p.Deep, 0.2f))) canvas.DrawRect(r, ground);
        var cx = r.MidX;
        var head = new SKPoint(cx, r.Top + r.Height * 0.3f);
        // Capes and suits are both indexed by the clamped villain number and must keep five
        // entries each. The first two capes are only placeholders, since no cape is drawn for
        // them.
        SKColor[] capes = [SKColors.Transparent, SKColors.Transparent, new(0xc8, 0x24, 0x24), new(0x14, 0x14, 0x18), new(0x5a, 0x2d, 0x9c)];
        SKColor[] suits = [new(0x8c, 0x96, 0xa8), new(0xee, 0xee, 0xee), new(0xe0, 0x6a, 0x1c), new(0x3c, 0x44, 0x5a), new(0x2c, 0x9c, 0xc8)];
        // Villains count from 1, the arrays from 0. A number outside 1 to 5 takes the nearest
        // villain: 0 gives the first and 9 the fifth.
        var i = Math.Clamp(n - 1, 0, 4);
        var hasCape = i >= 2;
        var bolt = i is 3 or 4;
        // The cape goes down before the suit and arms, so it shows only where it spreads out
        // beside and below them.
        if (hasCape)
            using (var cape = Fill(capes[i]))
                canvas.DrawPath(Draw.Polygon(cx - u * 0.2f, r.Top + r.Height * 0.44f, cx + u * 0.2f, r.Top + r.Height * 0.44f,
                    cx + u * 0.36f, r.Bottom, cx - u * 0.36f, r.Bottom), cape);
        // The bolt belongs on the cape, so it comes after the cape and before the suit; the body
        // and the left sleeve then cover part of it.
        if (bolt)
            using (var b = Fill(new SKColor(0xff, 0xd2, 0x26)))
                canvas.DrawPath(Draw.Polygon(cx - u * 0.2f, r.Top + r.Height * 0.62f, cx - u * 0.28f, r.Top + r.Height * 0.78f,
                    cx - u * 0.22f, r.Top + r.Height * 0.78f, cx - u * 0.3f, r.Top + r.Height * 0.94f, cx - u * 0.14f, r.Top + r.Height * 0.72f,
                    cx - u * 0.2f, r.Top + r.Height * 0.72f), b);
        using (var suit = Fill(suits[i]))
        {
            Draw.Round(canvas, SKRect.Create(cx - u * 0.17f, r.Top + r.Height * 0.42f, u * 0.34f, r.Height * 0.5f), suit, u * 0.08f);
            // Arms: the fourth villain's right arm is a steel machine, every other arm a sleeve.
            canvas.DrawRect(SKRect.Create(cx - u * 0.27f, r.Top + r.Height * 0.46f, u * 0.09f, r.Height * 0.34f), suit);
        }
        // Index 3 is the fourth villain. The arm is on the right side of the picture and has the
        // same place and size for each villain; only its colour and joints differ.
        var mechanical = i == 3;
        using (var arm = Fill(mechanical ? new SKColor(0xb4, 0xbc, 0xc8) : suits[i]))
            canvas.DrawRect(SKRect.Create(cx + u * 0.18f, r.Top + r.Height * 0.46f, u * 0.09f, r.Height * 0.34f), arm);
        if (mechanical)
            using (var joint = Line(new SKColor(0x50, 0x58, 0x66), u * 0.015f))
                for (var k = 1; k < 4; k++)
                    canvas.DrawLine(cx + u * 0.18f, r.Top + r.Height * (0.46f + k * 0.085f), cx + u * 0.27f, r.Top + r.Height * (0.46f + k * 0.085f), joint);
        using (var skin = Fill(new SKColor(0xf0, 0xc8, 0xa0))) canvas.DrawCircle(head, u * 0.14f, skin);
        // The headgear comes after the head because it lies on the face. Villains 4 and 5 share
        // the goggles of the default case and differ in arm, suit and cape.
        switch (i)
        {
            case 0:
                using (var helmet = Fill(new SKColor(0xd0, 0xd8, 0xe4)))
                    canvas.DrawArc(SKRect.Create(head.X - u * 0.16f, head.Y - u * 0.17f, u * 0.32f, u * 0.3f), 180, 180, true, helmet);
                break;
            case 1:
                using (var glasses = Line(SKColors.Black, u * 0.02f))
                {
                    glasses.Style = SKPaintStyle.Stroke;
                    canvas.DrawCircle(head.X - u * 0.05f, head.Y, u * 0.035f, glasses);
                    canvas.DrawCircle(head.X + u * 0.05f, head.Y, u * 0.035f, glasses);
                }
                break;
            case 2:
                using (var mask = Fill(new SKColor(0xf0, 0x80, 0x20)))
                    canvas.DrawRect(SKRect.Create(head.X - u * 0.14f, head.Y - u * 0.04f, u * 0.28f, u * 0.07f), mask);
                break;
            default:
                using (var goggles = Fill(new SKColor(0x30, 0x30, 0x30)))
                    canvas.DrawRect(SKRect.Create(head.X - u * 0.15f, head.Y - u * 0.04f, u * 0.3f, u * 0.07f), goggles);
                using (var lens = Fill(new SKColor(0x60, 0xe0, 0x90)))
                {
                    canvas.DrawCircle(head.X - u * 0.06f, head.Y - u * 0.005f, u * 0.03f, lens);
                    canvas.DrawCircle(head.X + u * 0.06f, head.Y - u * 0.005f, u * 0.03f, lens);
                }
                break;
        }
    }

    /// <summary>The turning disc of the dial: the ten digits around its rim, each a tenth of a turn counter-clockwise
    /// from the one before, so that a tenth of a turn clockwise brings the next digit under the pointer.</summary>
    static void Dial(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using (var disc = Fill(Dark(p.Mid, 0.15f))) canvas.DrawCircle(c, u * 0.48f, disc);
        using (var rim = Line(Pale(p.Mid, 0.3f), u * 0.015f)) { rim.Style = SKPaintStyle.Stroke; canvas.DrawCircle(c, u * 0.47f, rim); }
        using var font = Style.Font(u * 0.1f, true);
        using var hole = Fill(p.Paper);
        using var ink = Fill(p.Ink);
        for (var d = 0; d < 10; d++)
        {
            // With Y growing downward, -90 degrees is the top and smaller angles go
            // counter-clockwise. Digit 0 is at the top, and digit 1 at -126 degrees, up and to the
            // left; turning the disc 36 degrees clockwise brings it to the top. Code that turns
            // the picture depends on this order.
            var a = (-90 - d * 36) * MathF.PI / 180;
            var at = new SKPoint(c.X + MathF.Cos(a) * u * 0.35f, c.Y + MathF.Sin(a) * u * 0.35f);
            // Neighbouring holes are about 0.216u apart and each is 0.16u wide, so they do not
            // touch; their inner edge at 0.27u also stays clear of the hub at 0.17u.
            canvas.DrawCircle(at, u * 0.08f, hole);
            canvas.DrawText(d.ToString(System.Globalization.CultureInfo.InvariantCulture), at.X,
                at.Y - (font.Metrics.Ascent + font.Metrics.Descent) / 2, SKTextAlign.Center, font, ink);
        }
        using (var hub = Fill(Pale(p.Light, 0.2f))) canvas.DrawCircle(c, u * 0.17f, hub);
        using (var star = Fill(p.Accent)) canvas.DrawPath(Draw.Star(c, u * 0.12f, u * 0.05f), star);
    }

    /// <summary>The fixed ring around the dial, its pointer at the top over the digit that is read.</summary>
    static void DialPlate(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using (var ring = Line(Pale(p.Mid, 0.5f), u * 0.04f)) { ring.Style = SKPaintStyle.Stroke; canvas.DrawCircle(c, u * 0.47f, ring); }
        using var pointer = Fill(p.Accent);
        // The tip ends 0.07u below the top edge, which in a square box is 0.43u from the centre,
        // just where the outer edge of the dial's top hole lies. The ring is placed from the
        // centre but the pointer from the top edge, so they meet only in a box no taller than it
        // is wide.
        canvas.DrawPath(Draw.Polygon(c.X - u * 0.06f, r.Top, c.X + u * 0.06f, r.Top, c.X, r.Top + u * 0.07f), pointer);
    }

    /// <summary>A key of the chord console bearing its symbol; pressed, it sinks and lights.</summary>
    static void Key(SKCanvas canvas, SKRect r, Palette p, string symbol, bool pressed)
    {
        var u = U(r);
        // Pressed, the face starts 0.05u lower at the same height. The body below is placed from
        // the face and the symbol inside it, so all three sink together.
        var face = SKRect.Create(r.Left + u * 0.04f, r.Top + u * (pressed ? 0.08f : 0.03f), r.Width - u * 0.08f, r.Height - u * 0.12f);
        using (var body = Fill(pressed ? Dark(p.Accent, 0.35f) : Dark(p.Mid, 0.45f)))
            Draw.Round(canvas, SKRect.Create(face.Left, face.Top + u * 0.05f, face.Width, face.Height), body, u * 0.14f);
        using (var top = Fill(pressed ? p.Accent : p.Mid)) Draw.Round(canvas, face, top, u * 0.14f);
        SymbolShape(canvas, SKRect.Create(face.Left + face.Width * 0.22f, face.Top + face.Height * 0.22f, face.Width * 0.56f, face.Height * 0.56f),
            pressed ? p.Ink : p.Paper, symbol);
    }

    /// <summary>One of the console's symbols in a box.</summary>
    public static void SymbolShape(SKCanvas canvas, SKRect b, SKColor colour, string symbol)
    {
        var u = U(b);
        var c = new SKPoint(b.MidX, b.MidY);
        using var fill = Fill(colour);
        switch (symbol)
        {
            case "bolt":
                canvas.DrawPath(Draw.Polygon(c.X + u * 0.12f, b.Top, c.X - u * 0.32f, c.Y + u * 0.08f, c.X - u * 0.02f, c.Y + u * 0.08f,
                    c.X - u * 0.14f, b.Bottom, c.X + u * 0.32f, c.Y - u * 0.1f, c.X + u * 0.02f, c.Y - u * 0.1f), fill);
                break;
            case "star": canvas.DrawPath(Draw.Star(c, u * 0.5f, u * 0.22f), fill); break;
            case "moon":
                using (var moon = new SKPath())
                {
                    moon.AddCircle(c.X, c.Y, u * 0.46f);
                    // The bite is shifted up and to the right far enough to cross the disc's edge:
                    // 0.25u + 0.38u is more than 0.46u. Wholly inside, it would leave a ring
                    // instead of an open crescent.
                    using var bite = new SKPath();
                    bite.AddCircle(c.X + u * 0.22f, c.Y - u * 0.12f, u * 0.38f);
                    using var crescent = moon.Op(bite, SKPathOp.Difference);
                    canvas.DrawPath(crescent, fill);
                }
                break;
            case "diamond": canvas.DrawPath(Draw.Polygon(c.X, b.Top, b.Right - u * 0.1f, c.Y, c.X, b.Bottom, b.Left + u * 0.1f, c.Y), fill); break;
            // "circle" has no case of its own and is drawn here, and so is any unknown symbol
            // name; unlike Kind, this switch does not throw.
            default: canvas.DrawCircle(c, u * 0.44f, fill); break;
        }
    }

    /// <summary>A step lamp of the console, dark or lit.</summary>
    static void Led(SKCanvas canvas, SKRect r, Palette p, bool on)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using (var socket = Fill(Dark(p.Deep, 0.3f))) canvas.DrawCircle(c, u * 0.48f, socket);
        // Lit and dark lamps share the socket and the radius, so one picture can replace the other
        // without a jump.
        if (on)
            using (var light = Draw.Radial(c, u * 0.4f, Pale(p.Light, 0.5f), p.Accent)) canvas.DrawCircle(c, u * 0.4f, light);
        else
            using (var glass = Fill(Dark(p.Mid, 0.3f))) canvas.DrawCircle(c, u * 0.4f, glass);
    }

    /// <summary>A card of the deck as the city computer hands it out: its number in the corner over the card's own
    /// drawing (<paramref name="art"/>, one of these kinds, with its <paramref name="artArgs"/>).</summary>
    static void HandCard(SKCanvas canvas, SKRect r, Palette p, string number, string art, string[] artArgs)
    {
        var u = U(r);
        using (var ground = Fill(p.Deep)) Draw.Round(canvas, r, ground, u * 0.08f);
        using (var rim = Line(p.Accent, u * 0.03f)) { rim.Style = SKPaintStyle.Stroke; canvas.DrawRoundRect(r, u * 0.08f, u * 0.08f, rim); }
        var box = SKRect.Create(r.Left + u * 0.08f, r.Top + r.Height * 0.26f, r.Width - u * 0.16f, r.Height * 0.68f);
        canvas.Save();
        // The inner drawing is clipped because some kinds, such as the lair's or the skyline's
        // shapes, are sized without regard to a narrow box. The clip is undone before the badge,
        // which sits above this box and may overlap its top.
        canvas.ClipRect(box);
        // Goes back through the switch with the inner kind's own arguments and the smaller box. An
        // unknown kind throws from there.
        Kind(canvas, art, artArgs, box, p);
        canvas.Restore();
        var badge = new SKPoint(r.MidX, r.Top + r.Height * 0.13f);
        using (var disc = Fill(p.Paper)) canvas.DrawCircle(badge, u * 0.2f, disc);
        Draw.Title(canvas, number, SKRect.Create(badge.X - u * 0.17f, badge.Y - u * 0.15f, u * 0.34f, u * 0.3f), p.Ink, p.Paper, u * 0.24f);
    }

    // ---- the deck ----

    static void City(SKCanvas canvas, SKRect r, Palette p)
    {
        canvas.Save();
        // Skyline paints towers past the left and right edges, so the card has to cut them off at
        // its own box.
        canvas.ClipRect(r);
        Skyline(canvas, r, p);
        canvas.Restore();
    }

    /// <summary>The power plant's control desk, its emergency plate reading the code.</summary>
    static void Plant(SKCanvas canvas, SKRect r, Palette p, string plate)
    {
        var u = U(r);
        using (var wall = Fill(Dark(p.Mid, 0.2f))) canvas.DrawRect(r, wall);
        using (var chimney = Fill(Dark(p.Deep, 0.2f)))
            foreach (var fx in new[] { 0.18f, 0.34f })
                canvas.DrawRect(SKRect.Create(r.Left + r.Width * fx, r.Top + r.Height * 0.06f, r.Width * 0.1f, r.Height * 0.42f), chimney);
        using (var spark = Fill(p.Accent))
            canvas.DrawPath(Draw.Polygon(r.Left + r.Width * 0.24f, r.Top + r.Height * 0.12f, r.Left + r.Width * 0.21f, r.Top + r.Height * 0.2f,
                r.Left + r.Width * 0.235f, r.Top + r.Height * 0.2f, r.Left + r.Width * 0.22f, r.Top + r.Height * 0.27f, r.Left + r.Width * 0.26f, r.Top + r.Height * 0.18f,
                r.Left + r.Width * 0.24f, r.Top + r.Height * 0.18f), spark);
        var desk = SKRect.Create(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.52f, r.Width * 0.88f, r.Height * 0.42f);
        using (var top = Fill(Pale(p.Mid, 0.2f))) Draw.Raised(canvas, desk, top, u * 0.04f);
        using (var knob = Fill(p.Deep))
            for (var k = 0; k < 4; k++) canvas.DrawCircle(desk.Left + desk.Width * (0.1f + k * 0.1f), desk.MidY, u * 0.035f, knob);
        var sign = SKRect.Create(desk.Left + desk.Width * 0.52f, desk.Top + desk.Height * 0.18f, desk.Width * 0.42f, desk.Height * 0.64f);
        using (var red = Fill(new SKColor(0xc0, 0x1c, 0x1c))) Draw.Round(canvas, sign, red, u * 0.02f);
        var white = SKColors.White;
        Draw.Title(canvas, "EMERGENCY", SKRect.Create(sign.Left, sign.Top, sign.Width, sign.Height * 0.36f), white, new SKColor(0xc0, 0x1c, 0x1c), u * 0.07f);
        Draw.Title(canvas, plate, SKRect.Create(sign.Left, sign.Top + sign.Height * 0.34f, sign.Width, sign.Height * 0.6f), white, new SKColor(0xc0, 0x1c, 0x1c), u * 0.2f);
    }

    /// <summary>The phone box with its rotary-dial telephone.</summary>
    static void Phone(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var box = SKRect.Create(r.MidX - u * 0.32f, r.Top + u * 0.02f, u * 0.64f, r.Height - u * 0.04f);
        using (var red = Fill(new SKColor(0xb8, 0x22, 0x22))) Draw.Round(canvas, box, red, u * 0.05f);
        var glass = SKRect.Create(box.Left + u * 0.06f, box.Top + u * 0.1f, box.Width - u * 0.12f, box.Height - u * 0.18f);
        using (var pane = Fill(Pale(p.Light, 0.5f))) canvas.DrawRect(glass, pane);
        // A square box keeps the dial's top and the plate's pointer together.
        var sub = SKRect.Create(glass.MidX - u * 0.2f, glass.MidY - u * 0.2f, u * 0.4f, u * 0.4f);
        Dial(canvas, sub, p);
        // The plate comes second: the dial's disc reaches to 0.48u and would cover most of the
        // ring, which lies between 0.45u and 0.49u.
        DialPlate(canvas, sub, p);
    }

    /// <summary>The signal console of the old bank with the three chords it wants, symbol by symbol
    /// (<paramref name="chords"/>: steps separated by ",", symbols of a step by "/", as key indices).</summary>
    static void Console(SKCanvas canvas, SKRect r, Palette p, string chords)
    {
        var u = U(r);
        using (var panel = Fill(Dark(p.Deep, 0.1f))) Draw.Round(canvas, r, panel, u * 0.04f);
        // For example "0/2,1,3/4" gives three rows: bolt and moon, star, diamond and circle. An
        // empty text still splits into one step, which draws a row numbered 1 without keys.
        var steps = chords.Split(',');
        var rowH = r.Height / MathF.Max(1, steps.Length);
        for (var s = 0; s < steps.Length; s++)
        {
            var row = SKRect.Create(r.Left, r.Top + s * rowH, r.Width, rowH);
            Draw.Title(canvas, (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                SKRect.Create(row.Left, row.Top, r.Width * 0.16f, row.Height), p.Accent, Dark(p.Deep, 0.1f), rowH * 0.5f);
            var keys = steps[s].Split('/', StringSplitOptions.RemoveEmptyEntries);
            for (var k = 0; k < keys.Length; k++)
            {
                // Keys are placed by the panel's width but sized by the row's height. Columns
                // start at 0.22, 0.48 and 0.74 of the width, so a step has room for three keys.
                var cell = SKRect.Create(r.Left + r.Width * (0.22f + k * 0.26f), row.Top + rowH * 0.12f, rowH * 0.76f, rowH * 0.76f);
                using (var key = Fill(p.Mid)) Draw.Round(canvas, cell, key, rowH * 0.12f);
                SymbolShape(canvas, SKRect.Create(cell.Left + cell.Width * 0.2f, cell.Top + cell.Height * 0.2f, cell.Width * 0.6f, cell.Height * 0.6f),
                    p.Paper, Symbols[int.Parse(keys[k], System.Globalization.CultureInfo.InvariantCulture)]);
                // The plus fills the gap up to the next key and is left out after the last one. In
                // a 300 by 200 panel with three rows the pitch is 78 and a key about 50.7 wide,
                // leaving 27.3 for it.
                if (k + 1 < keys.Length)
                    Draw.Title(canvas, "+", SKRect.Create(cell.Right, cell.Top, r.Width * 0.26f - cell.Width, cell.Height), p.Paper, Dark(p.Deep, 0.1f), rowH * 0.5f);
            }
        }
    }

    /// <summary>Techmax's chip with a number scratched on it.</summary>
    static void Chip(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        var u = U(r);
        var body = SKRect.Create(r.MidX - u * 0.36f, r.MidY - u * 0.3f, u * 0.72f, u * 0.6f);
        using (var leg = Line(Pale(p.Mid, 0.4f), u * 0.03f))
            for (var k = 0; k < 6; k++)
            {
                var x = body.Left + body.Width * (0.12f + k * 0.15f);
                // Each line runs through the whole chip from top to bottom; the body is painted
                // over it afterwards, so only the ends stick out as legs.
                canvas.DrawLine(x, body.Top - u * 0.08f, x, body.Bottom + u * 0.08f, leg);
            }
        var ground = new SKColor(0x1c, 0x1e, 0x24);
        using (var chip = Fill(ground)) Draw.Round(canvas, body, chip, u * 0.04f);
        Draw.Title(canvas, "TECHMAX", SKRect.Create(body.Left, body.Top + body.Height * 0.08f, body.Width, body.Height * 0.34f), p.Accent, ground, u * 0.12f);
        Draw.Title(canvas, number, SKRect.Create(body.Left, body.Top + body.Height * 0.46f, body.Width, body.Height * 0.44f), SKColors.White, ground, u * 0.2f);
    }

    /// <summary>The players' comic book, its title on the cover.</summary>
    static void Comic(SKCanvas canvas, SKRect r, Palette p, string title)
    {
        var u = U(r);
        var cover = SKRect.Create(r.MidX - u * 0.38f, r.Top + u * 0.02f, u * 0.76f, r.Height - u * 0.04f);
        using (var paper = Fill(p.Accent)) canvas.DrawRect(cover, paper);
        var band = SKRect.Create(cover.Left, cover.Top, cover.Width, cover.Height * 0.26f);
        using (var red = Fill(new SKColor(0xc0, 0x1c, 0x1c))) canvas.DrawRect(band, red);
        Draw.Paragraph(canvas, title, SKRect.Create(band.Left + u * 0.03f, band.Top, band.Width - u * 0.06f, band.Height), u * 0.1f,
            SKColors.White, new SKColor(0xc0, 0x1c, 0x1c), bold: true);
        // A hero leaping over a pylon.
        using (var hero = Fill(p.Deep))
        {
            canvas.DrawCircle(cover.MidX, cover.Top + cover.Height * 0.42f, u * 0.06f, hero);
            canvas.DrawPath(Draw.Polygon(cover.MidX - u * 0.05f, cover.Top + cover.Height * 0.48f, cover.MidX + u * 0.05f, cover.Top + cover.Height * 0.48f,
                cover.MidX + u * 0.2f, cover.Top + cover.Height * 0.7f, cover.MidX - u * 0.2f, cover.Top + cover.Height * 0.62f), hero);
        }
        using (var steel = Line(Dark(p.Mid, 0.3f), u * 0.012f))
        {
            // The pylon's peak is at 0.72 of the cover's height, below the hero's lowest point at
            // 0.7, so the figure clears it.
            var baseY = cover.Bottom - u * 0.04f;
            canvas.DrawLine(cover.MidX, cover.Top + cover.Height * 0.72f, cover.MidX - u * 0.12f, baseY, steel);
            canvas.DrawLine(cover.MidX, cover.Top + cover.Height * 0.72f, cover.MidX + u * 0.12f, baseY, steel);
        }
    }

    /// <summary>The hero goggles that see what Techmax marked.</summary>
    static void Goggles(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var strap = Line(Dark(p.Deep, 0.2f), u * 0.08f);
        // The strap goes first, and the frames cover it. They leave a gap of 0.04u in the middle,
        // where it shows as the bridge between the lenses.
        canvas.DrawLine(r.Left + u * 0.04f, r.MidY, r.Right - u * 0.04f, r.MidY, strap);
        using var frame = Fill(Dark(p.Mid, 0.3f));
        // Both lenses share one gradient centred between them, so they shade as mirror images.
        // Their outer edges lie 0.33u from that centre, within its radius of 0.4u.
        using var lens = Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.4f, Pale(p.Light, 0.4f), new SKColor(0x40, 0xc0, 0x80));
        foreach (var dx in new[] { -0.2f, 0.2f })
        {
            canvas.DrawCircle(r.MidX + u * dx, r.MidY, u * 0.18f, frame);
            canvas.DrawCircle(r.MidX + u * dx, r.MidY, u * 0.13f, lens);
        }
    }

    /// <summary>Techmax's lair: a tower crowned by a giant coil, lightning all around.</summary>
    static void Lair(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var sky = Draw.Vertical(r, Dark(p.Deep, 0.4f), Dark(p.Mid, 0.2f))) canvas.DrawRect(r, sky);
        using (var tower = Fill(Dark(p.Deep, 0.6f)))
            canvas.DrawPath(Draw.Polygon(r.MidX - u * 0.08f, r.Top + r.Height * 0.35f, r.MidX + u * 0.08f, r.Top + r.Height * 0.35f,
                r.MidX + u * 0.2f, r.Bottom, r.MidX - u * 0.2f, r.Bottom), tower);
        using (var coil = Line(p.Accent, u * 0.025f))
            for (var k = 0; k < 4; k++)
                canvas.DrawOval(new SKPoint(r.MidX, r.Top + r.Height * (0.2f + k * 0.04f)), new SKSize(u * 0.16f, u * 0.03f), coil);
        using var bolt = Line(Pale(p.Light, 0.3f), u * 0.015f);
        // Both bolts start inside the coil's half width of 0.16u, so they seem to spring from it.
        canvas.DrawLine(r.MidX - u * 0.1f, r.Top + r.Height * 0.2f, r.Left + u * 0.1f, r.Top + r.Height * 0.1f, bolt);
        canvas.DrawLine(r.MidX + u * 0.1f, r.Top + r.Height * 0.24f, r.Right - u * 0.08f, r.Top + r.Height * 0.16f, bolt);
    }

    /// <summary>A comic strip of three panels torn apart.</summary>
    static void Strip(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        for (var k = 0; k < 3; k++)
        {
            var panel = SKRect.Create(r.Left + r.Width * (0.04f + k * 0.32f), r.Top + r.Height * (0.2f + (k % 2) * 0.08f), r.Width * 0.28f, r.Height * 0.52f);
            // Each panel turns about its own centre between Save and Restore; otherwise the turns
            // would add up and carry the later panels away.
            canvas.Save();
            canvas.RotateDegrees(k == 1 ? 6 : -5, panel.MidX, panel.MidY);
            using (var paper = Fill(p.Paper)) canvas.DrawRect(panel, paper);
            using (var ink = Line(p.Ink, u * 0.01f)) { ink.Style = SKPaintStyle.Stroke; canvas.DrawRect(panel, ink); }
            using (var hero = Fill(k == 2 ? new SKColor(0xc0, 0x1c, 0x1c) : p.Mid))
                canvas.DrawCircle(panel.MidX, panel.MidY, panel.Width * 0.22f, hero);
            canvas.Restore();
        }
    }

    /// <summary>The city map in plan: river, streets and the six places the players can visit.</summary>
    static void CityMap(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var ground = Fill(Pale(p.Light, 0.5f))) canvas.DrawRect(r, ground);
        using (var river = Line(new SKColor(0x5c, 0x9c, 0xd8), u * 0.06f))
        {
            river.Style = SKPaintStyle.Stroke;
            using var path = new SKPath();
            path.MoveTo(r.Left, r.Top + r.Height * 0.7f);
            path.CubicTo(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.5f, r.Left + r.Width * 0.6f, r.Top + r.Height * 0.9f, r.Right, r.Top + r.Height * 0.6f);
            canvas.DrawPath(path, river);
        }
        using (var street = Line(SKColors.White, u * 0.025f))
        {
            // The streets are painted after the river, so they cross it like bridges: four down
            // and three across, none on the border.
            for (var k = 1; k < 5; k++) canvas.DrawLine(r.Left + r.Width * k / 5, r.Top, r.Left + r.Width * k / 5, r.Bottom, street);
            for (var k = 1; k < 4; k++) canvas.DrawLine(r.Left, r.Top + r.Height * k / 4, r.Right, r.Top + r.Height * k / 4, street);
        }
        using var place = Fill(p.Accent);
        // The places are shares of the width and height, so they move with the map when its box
        // changes shape, and they are drawn last to lie on top of the streets.
        foreach (var (fx, fy) in new[] { (0.15f, 0.15f), (0.5f, 0.12f), (0.82f, 0.3f), (0.3f, 0.45f), (0.7f, 0.5f), (0.5f, 0.85f) })
            canvas.DrawCircle(r.Left + r.Width * fx, r.Top + r.Height * fy, u * 0.04f, place);
    }
}
