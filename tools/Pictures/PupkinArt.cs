/*
 * Draws vector pictures on a Skia canvas, each picked by a string kind. Picture and Card unpack
 * their entry and hand it to Draw, whose switch calls one routine to paint inside the given
 * rectangle with the palette's colours. Some routines are also building blocks: the panel uses the
 * asteroid screen and the arrow, the map uses the ship and the dog, and the face uses the signs.
 * Nothing is kept between calls but two read-only tables, and paints and paths are disposed on
 * return. Later shapes cover earlier ones, so the order of drawing calls is part of each picture.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the robot dog's space adventure: the dog, the ship's control panel and its asteroid screens, the
/// planet's map, the battery, the console's heart, tongue and compass signs, the aliens' coordinates and the cards'
/// machines. Picture kinds and card arts named "pk_..." come here.
/// </summary>
static class PupkinArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], e.Text, r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], null, r, p);

    /// <summary>
    /// The fallback stands in only for a missing argument. An argument that is present but empty
    /// comes back as the empty string, so "pk_sign" with an empty first argument fails in int.Parse
    /// rather than becoming sign 0.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// Inside this class the bare name Draw means this method, so the shared paint and shape
    /// helpers must be written Pictures.Draw. Kinds match exactly, case included, and an unknown
    /// kind throws instead of leaving a blank picture.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, string? text, SKRect r, Palette p)
    {
        switch (kind)
        {
            // Only the exact word "asleep" closes the eyes; a missing or different first argument
            // draws the dog awake. The second argument is the tag's text.
            case "pk_dog": Dog(canvas, r, p, Arg(args, 0) == "asleep", Arg(args, 1)); break;
            case "pk_panel": Panel(canvas, r, p); break;
            // With no argument the side is empty, which the screen's position switch treats as
            // left.
            case "pk_screen": AsteroidScreen(canvas, r, p, Arg(args, 0)); break;
            case "pk_arrow": Arrow(canvas, r, Arg(args, 0, "up")); break;
            case "pk_map": Map(canvas, r, p); break;
            case "pk_battery": Battery(canvas, r, p, Arg(args, 0)); break;
            case "pk_bar": Bar(canvas, r, p); break;
            case "pk_heart": Heart(canvas, r, p); break;
            case "pk_tongue": Tongue(canvas, r, p); break;
            // The number is read with the invariant culture, so the machine's regional settings
            // cannot change it. Text that is not an integer throws; any integer is accepted,
            // because Sign wraps it into range.
            case "pk_sign": Sign(canvas, r, p, int.Parse(Arg(args, 0, "0"), CultureInfo.InvariantCulture)); break;
            case "pk_dial": Dial(canvas, r, p); break;
            case "pk_needle": Needle(canvas, r); break;
            // The whole array goes through, since every argument is one coordinate and their
            // number sets the layout.
            case "pk_coordinates": Coordinates(canvas, r, p, args); break;
            case "pk_console": ConsoleIcon(canvas, r, p); break;
            case "pk_ship": Ship(canvas, r, p); break;
            case "pk_crash": Crash(canvas, r, p); break;
            case "pk_face": Face(canvas, r, p, Arg(args, 0)); break;
            case "pk_scanner": Scanner(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>
    /// The shorter side is the unit for most sizes here, so a 200 by 100 rectangle gives 100.
    /// Shapes placed from the middle in this unit keep their proportions at any aspect ratio and
    /// stay in the central square as long as offsets remain within half a unit.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>A small round robot dog, sitting: a steel body, a screen for a face, floppy ears and an antenna; a
    /// tag on its collar may bear a number, written small.</summary>
    static void Dog(SKCanvas canvas, SKRect r, Palette p, bool asleep, string tag)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var steel = Pictures.Draw.Vertical(SKRect.Create(r.Left, r.Top, r.Width, r.Height), Palette.Mix(p.Light, SKColors.White, 0.4f), p.Light);
        using var dark = Pictures.Draw.Fill(p.Deep);
        using var ear = Pictures.Draw.Fill(p.Accent);
        using var glow = Pictures.Draw.Fill(asleep ? p.Mid : p.Light);
        // Body, legs and tail.
        canvas.DrawOval(SKRect.Create(c.X - u * 0.26f, c.Y + u * 0.02f, u * 0.52f, u * 0.4f), steel);
        // The offsets are the legs' left edges, not their centres: with a width of 0.08u they span
        // -0.16u to -0.08u and 0.10u to 0.18u from the middle.
        foreach (var dx in new[] { -0.16f, 0.1f })
            Pictures.Draw.Round(canvas, SKRect.Create(c.X + dx * u, c.Y + u * 0.32f, u * 0.08f, u * 0.14f), steel, u * 0.03f);
        using var tail = Pictures.Draw.Line(p.Accent, u * 0.04f);
        canvas.DrawLine(c.X + u * 0.24f, c.Y + u * 0.2f, c.X + u * 0.36f, c.Y + u * 0.06f, tail);
        // Head with its face screen and ears.
        var head = SKRect.Create(c.X - u * 0.24f, c.Y - u * 0.38f, u * 0.48f, u * 0.38f);
        // The ears go down before the head, which then covers their inner 0.04u so that they seem
        // to hang from behind it.
        canvas.DrawOval(SKRect.Create(head.Left - u * 0.1f, head.Top + u * 0.06f, u * 0.14f, u * 0.26f), ear);
        canvas.DrawOval(SKRect.Create(head.Right - u * 0.04f, head.Top + u * 0.06f, u * 0.14f, u * 0.26f), ear);
        Pictures.Draw.Round(canvas, head, steel, u * 0.12f);
        var screen = SKRect.Create(head.Left + u * 0.06f, head.Top + u * 0.07f, head.Width - u * 0.12f, head.Height - u * 0.14f);
        Pictures.Draw.Round(canvas, screen, dark, u * 0.06f);
        using var eye = Pictures.Draw.Line(asleep ? p.Mid : p.Light, u * 0.025f);
        foreach (var dx in new[] { -0.08f, 0.08f })
        {
            // A sleeping eye is a flat stroke 0.08u long; a waking one is a filled disc, raised by
            // 0.01u.
            if (asleep) canvas.DrawLine(c.X + dx * u - u * 0.04f, screen.MidY, c.X + dx * u + u * 0.04f, screen.MidY, eye);
            else canvas.DrawCircle(c.X + dx * u, screen.MidY - u * 0.01f, u * 0.035f, glow);
        }
        // The antenna.
        using var rod = Pictures.Draw.Line(p.Light, u * 0.015f);
        canvas.DrawLine(c.X, head.Top, c.X, head.Top - u * 0.08f, rod);
        // The ball sets the dog's upper limit: 0.38u to the head's top, 0.09u to the ball's centre
        // and 0.025u of radius make 0.495u, just inside the half unit available above the middle.
        canvas.DrawCircle(c.X, head.Top - u * 0.09f, u * 0.025f, ear);
        // The collar and its tag.
        using var collar = Pictures.Draw.Line(p.Accent, u * 0.03f);
        canvas.DrawLine(c.X - u * 0.16f, c.Y + u * 0.04f, c.X + u * 0.16f, c.Y + u * 0.04f, collar);
        using var tagPaint = Pictures.Draw.Fill(p.Paper);
        canvas.DrawCircle(c.X, c.Y + u * 0.1f, u * 0.05f, tagPaint);
        // The text box is centred on the tag disc, 0.1u below the middle, and is smaller than the
        // disc's 0.1u diameter. An empty tag leaves the disc blank.
        if (tag.Length > 0) Pictures.Draw.Title(canvas, tag, SKRect.Create(c.X - u * 0.045f, c.Y + u * 0.07f, u * 0.09f, u * 0.06f), p.Ink, p.Paper, u * 0.05f);
    }

    /// <summary>The ship's control panel: a dark screen in a steel frame, with four arrow buttons round a start button.</summary>
    static void Panel(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var frame = Pictures.Draw.Vertical(r, Palette.Mix(p.Mid, SKColors.White, 0.15f), p.Mid);
        Pictures.Draw.Raised(canvas, r, frame);
        var screen = SKRect.Create(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.08f, r.Width * 0.5f, r.Height * 0.84f);
        AsteroidScreen(canvas, screen, p, "left");
        var pad = SKRect.Create(r.Left + r.Width * 0.62f, r.Top + r.Height * 0.1f, r.Width * 0.34f, r.Height * 0.8f);
        // The pad is a grid of three by three cells, sized by its shorter side so that it fits
        // either way. In a 600 by 300 panel the pad is 204 by 240, so a cell is 68 and a button
        // 61.2.
        var k = MathF.Min(pad.Width, pad.Height) / 3;
        var cx = pad.MidX;
        var cy = pad.MidY;
        using var button = Pictures.Draw.Fill(p.Accent);
        // Offsets count cells from the centre, and y grows downwards, so up is -1. The direction
        // words must be ones Arrow knows, because it draws any other word as up.
        foreach (var (dx, dy, dir) in new[] { (0, -1, "up"), (1, 0, "right"), (0, 1, "down"), (-1, 0, "left") })
        {
            var b = SKRect.Create(cx + dx * k - k * 0.45f, cy + dy * k - k * 0.45f, k * 0.9f, k * 0.9f);
            Pictures.Draw.Round(canvas, b, button);
            Arrow(canvas, SKRect.Inflate(b, -k * 0.15f, -k * 0.15f), dir, p.Ink);
        }
        using var start = Pictures.Draw.Fill(p.Light);
        // The start button's radius of 0.3k leaves 0.25k free before the arrow buttons, whose
        // inner edges lie 0.55k from the centre.
        canvas.DrawCircle(cx, cy, k * 0.3f, start);
        _ = u;
    }

    /// <summary>One of the panel's screens: a starry dark screen with the ship in the middle and an asteroid coming
    /// from one side (left, right, up, down).</summary>
    static void AsteroidScreen(SKCanvas canvas, SKRect r, Palette p, string side)
    {
        var u = U(r);
        using var ground = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        Pictures.Draw.Round(canvas, r, ground);
        using var star = Pictures.Draw.Fill(p.Paper.WithAlpha(150));
        // A seed taken from the side's name gives the same stars at every redraw, so the sky does
        // not flicker. It depends on the length alone: "right" gives 38, while "left" and "down"
        // both give 31 and share one sky.
        var random = new Random(side.Length * 7 + 3);
        // Each star takes three random numbers in the order x, y, radius. Adding, dropping or
        // reordering a call moves the stars that follow.
        for (var i = 0; i < 30; i++)
            canvas.DrawCircle(r.Left + random.NextSingle() * r.Width, r.Top + random.NextSingle() * r.Height, u * 0.006f + random.NextSingle() * u * 0.006f, star);
        // The ship, a small arrowhead pointing up.
        using var ship = Pictures.Draw.Fill(p.Light);
        // The points run nose, right wing, tail notch, left wing. The notch sits 0.04u below the
        // middle and the wing tips 0.08u, which makes an arrowhead instead of a plain triangle.
        using var hull = Pictures.Draw.Polygon(r.MidX, r.MidY - u * 0.1f, r.MidX + u * 0.07f, r.MidY + u * 0.08f, r.MidX, r.MidY + u * 0.04f, r.MidX - u * 0.07f, r.MidY + u * 0.08f);
        canvas.DrawPath(hull, ship);
        // The distance follows the screen's own width or height, not the unit, so the rock nears
        // the edge on wide screens too: in 400 by 200 it lies 120 to the side or 60 up or down. An
        // empty or unknown side counts as left.
        var (ax, ay) = side switch
        {
            "right" => (r.MidX + r.Width * 0.3f, r.MidY),
            "up" => (r.MidX, r.MidY - r.Height * 0.3f),
            "down" => (r.MidX, r.MidY + r.Height * 0.3f),
            _ => (r.MidX - r.Width * 0.3f, r.MidY),
        };
        using var rock = Pictures.Draw.Fill(new SKColor(0x9a, 0x7b, 0x62));
        using var crater = Pictures.Draw.Fill(new SKColor(0x6d, 0x55, 0x44));
        canvas.DrawOval(SKRect.Create(ax - u * 0.12f, ay - u * 0.1f, u * 0.24f, u * 0.2f), rock);
        canvas.DrawCircle(ax - u * 0.04f, ay - u * 0.02f, u * 0.03f, crater);
        canvas.DrawCircle(ax + u * 0.05f, ay + u * 0.04f, u * 0.02f, crater);
        // The floor of 2 keeps the frame visible on small screens; it applies while the unit is
        // below about 167.
        using var frame = Pictures.Draw.Line(p.Light.WithAlpha(160), MathF.Max(2, u * 0.012f));
        canvas.DrawRoundRect(SKRect.Inflate(r, -u * 0.01f, -u * 0.01f), u * 0.04f, u * 0.04f, frame);
    }

    /// <summary>A thick arrow pointing one way, white unless told (the widget tints it).</summary>
    static void Arrow(SKCanvas canvas, SKRect r, string direction, SKColor? color = null)
    {
        var u = U(r);
        canvas.Save();
        canvas.Translate(r.MidX, r.MidY);
        // The arrow's points are laid out round the origin facing up, so the move to the middle
        // must come before the turn; the other way round, the arrow would swing away from its
        // place. Positive angles turn clockwise on the canvas, so 90 faces right. Unknown words
        // give no turn.
        canvas.RotateDegrees(direction switch { "right" => 90, "down" => 180, "left" => 270, _ => 0 });
        using var paint = Pictures.Draw.Fill(color ?? SKColors.White);
        using var path = Pictures.Draw.Polygon(0, -u * 0.42f, u * 0.36f, 0, u * 0.14f, 0, u * 0.14f, u * 0.4f, -u * 0.14f, u * 0.4f, -u * 0.14f, 0, -u * 0.36f, 0);
        canvas.DrawPath(path, paint);
        // Panel goes on drawing on the same canvas after each arrow, so the move and turn must be
        // undone here.
        canvas.Restore();
    }

    /// <summary>The planet's map: a red plain seen from above, the ship in its crater in the middle, the sleeping dog
    /// beside it with the number 90 on his tag, a compass rose, and the aliens' dome to the south-east.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var plain = Pictures.Draw.Vertical(r, new SKColor(0xc8, 0x6a, 0x48), new SKColor(0x9a, 0x46, 0x34));
        Pictures.Draw.Round(canvas, r, plain);
        using var hole = Pictures.Draw.Fill(new SKColor(0x7a, 0x34, 0x28));
        // The crater is painted before the ship so that the ship stands in it.
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.22f, r.MidY - u * 0.14f, u * 0.44f, u * 0.3f), hole);
        Ship(canvas, SKRect.Create(r.MidX - u * 0.16f, r.MidY - u * 0.14f, u * 0.32f, u * 0.28f), p);
        Dog(canvas, SKRect.Create(r.Left + u * 0.04f, r.Bottom - u * 0.42f, u * 0.4f, u * 0.4f), p, true, "90");
        // The dome, south-east.
        using var dome = Pictures.Draw.Fill(p.Light);
        var d = new SKPoint(r.Right - u * 0.2f, r.Bottom - u * 0.16f);
        // This point is the middle of the dome's flat base. The arc starts at the left and sweeps
        // 180 degrees clockwise over the top, and closing it through the centre gives the straight
        // lower edge.
        canvas.DrawArc(SKRect.Create(d.X - u * 0.13f, d.Y - u * 0.13f, u * 0.26f, u * 0.26f), 180, 180, true, dome);
        using var path = Pictures.Draw.Line(p.Paper.WithAlpha(200), u * 0.012f) ;
        path.PathEffect = SKPathEffect.CreateDash([u * 0.03f, u * 0.02f], 0);
        // The dashed trail ends 0.1u from the base point, inside the dome's radius of 0.13u, so it
        // reaches the dome without a gap. Moving the dome's point moves the trail's end with it.
        canvas.DrawLine(r.MidX + u * 0.1f, r.MidY + u * 0.1f, d.X - u * 0.08f, d.Y - u * 0.06f, path);
        // The compass rose, top right.
        var c = new SKPoint(r.Right - u * 0.15f, r.Top + u * 0.15f);
        using var rose = Pictures.Draw.Fill(p.Paper);
        using var needle = Pictures.Draw.Polygon(c.X, c.Y - u * 0.1f, c.X + u * 0.025f, c.Y, c.X, c.Y + u * 0.1f, c.X - u * 0.025f, c.Y);
        canvas.DrawPath(needle, rose);
        using var ground = Pictures.Draw.Fill(p.Deep);
        var n = SKRect.Create(c.X - u * 0.04f, c.Y - u * 0.2f, u * 0.08f, u * 0.07f);
        Pictures.Draw.Round(canvas, n, ground, u * 0.015f);
        Pictures.Draw.Title(canvas, "N", n, p.Paper, p.Deep, u * 0.06f);
    }

    /// <summary>A battery on its side, its bars empty; under each bar a row of dots (the taps that charge it), the
    /// counts given as "3,1,4". With no counts, the empty battery alone.</summary>
    static void Battery(SKCanvas canvas, SKRect r, Palette p, string counts)
    {
        var u = U(r);
        var body = SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.18f, r.Width * 0.86f, r.Height * 0.5f);
        using var shell = Pictures.Draw.Fill(p.Paper);
        using var inside = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, SKRect.Inflate(body, u * 0.03f, u * 0.03f), shell, u * 0.08f);
        Pictures.Draw.Round(canvas, body, inside, u * 0.06f);
        Pictures.Draw.Round(canvas, SKRect.Create(body.Right + u * 0.03f, body.MidY - body.Height * 0.2f, r.Width * 0.05f, body.Height * 0.4f), shell, u * 0.02f);
        // "3,1,4" becomes three numbers and an empty string becomes none. A piece that is not an
        // integer, as in "3,,4", throws.
        var levels = counts.Length == 0 ? [] : counts.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        // There are at least three bars, so the empty battery still shows its cells; more than
        // three counts add bars and narrow them all.
        var n = Math.Max(3, levels.Length);
        var w = body.Width / n;
        using var empty = Pictures.Draw.Line(p.Light.WithAlpha(120), MathF.Max(2, u * 0.01f));
        using var dot = Pictures.Draw.Fill(p.Accent);
        for (var i = 0; i < n; i++)
        {
            // Each bar takes the middle 76% of its slot. With a body 860 wide and three slots, a
            // slot is about 287 and a bar about 218.
            var bar = SKRect.Create(body.Left + i * w + w * 0.12f, body.Top + body.Height * 0.12f, w * 0.76f, body.Height * 0.76f);
            canvas.DrawRoundRect(bar, u * 0.02f, u * 0.02f, empty);
            if (i >= levels.Length) continue;
            var dots = levels[i];
            // The lower bound of 1 keeps the step finite when a count is zero, in which case the
            // loop below draws no dots.
            var step = bar.Width / Math.Max(1, dots);
            // Each dot sits in the middle of its step: four dots under a bar 200 wide fall at 25,
            // 75, 125 and 175 from its left. The radius is at most 0.32 of a step, so crowded dots
            // shrink and never touch, and a lone dot is capped at 0.05u.
            for (var j = 0; j < dots; j++)
                canvas.DrawCircle(bar.Left + step * (j + 0.5f), r.Top + r.Height * 0.84f, MathF.Min(step * 0.32f, u * 0.05f), dot);
        }
    }

    /// <summary>One bar of the battery, lit (white: the widget tints it).</summary>
    static void Bar(SKCanvas canvas, SKRect r, Palette p)
    {
        using var white = Pictures.Draw.Fill(SKColors.White);
        Pictures.Draw.Round(canvas, SKRect.Inflate(r, -r.Width * 0.04f, -r.Height * 0.04f), white);
        _ = p;
    }

    /// <summary>A red heart with a white shine.</summary>
    static void Heart(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var red = Pictures.Draw.Fill(new SKColor(0xe2, 0x3b, 0x4f));
        using var path = new SKPath();
        path.MoveTo(c.X, c.Y + u * 0.38f);
        // The outline climbs the left side from the bottom tip to the notch, then mirrors itself
        // down the right back to the tip. The control points at 0.55u only pull the curve, which
        // bulges to about 0.33u, so edit both halves together to keep the heart even.
        path.CubicTo(c.X - u * 0.55f, c.Y, c.X - u * 0.3f, c.Y - u * 0.5f, c.X, c.Y - u * 0.2f);
        path.CubicTo(c.X + u * 0.3f, c.Y - u * 0.5f, c.X + u * 0.55f, c.Y, c.X, c.Y + u * 0.38f);
        canvas.DrawPath(path, red);
        using var shine = Pictures.Draw.Fill(SKColors.White.WithAlpha(170));
        canvas.DrawOval(SKRect.Create(c.X - u * 0.28f, c.Y - u * 0.22f, u * 0.12f, u * 0.08f), shine);
        _ = p;
    }

    /// <summary>The dog's mouth, open, with a long pink tongue.</summary>
    static void Tongue(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var mouth = Pictures.Draw.Fill(p.Deep);
        canvas.DrawOval(SKRect.Create(c.X - u * 0.4f, c.Y - u * 0.3f, u * 0.8f, u * 0.3f), mouth);
        using var pink = Pictures.Draw.Fill(new SKColor(0xf2, 0x8a, 0xa5));
        // The tongue is painted over the mouth and hangs 0.38u below its lower edge. A corner
        // radius of half the width makes its ends fully round.
        Pictures.Draw.Round(canvas, SKRect.Create(c.X - u * 0.2f, c.Y - u * 0.2f, u * 0.4f, u * 0.58f), pink, u * 0.2f);
        using var line = Pictures.Draw.Line(new SKColor(0xc8, 0x5a, 0x7a), u * 0.03f);
        canvas.DrawLine(c.X, c.Y - u * 0.1f, c.X, c.Y + u * 0.24f, line);
    }

    /// <summary>
    /// A sign's number is its position here, so reordering changes what existing numbers draw. Sign
    /// wraps by a fixed 8 and switches on these exact words, so the table's length and spelling
    /// must stay in step with it.
    /// </summary>
    static readonly string[] SignNames = ["star", "rock", "moon", "ring", "comet", "aliens", "crater", "ship"];

    /// <summary>A sign of the dog's compass: what lies in one of eight directions. Sign 5 is the aliens' dome with
    /// the number 69 written over it.</summary>
    static void Sign(SKCanvas canvas, SKRect r, Palette p, int index)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var disc = Pictures.Draw.Fill(p.Deep);
        canvas.DrawCircle(c, u * 0.48f, disc);
        using var light = Pictures.Draw.Fill(p.Light);
        using var accent = Pictures.Draw.Fill(p.Accent);
        using var stroke = Pictures.Draw.Line(p.Light, u * 0.05f);
        // The double remainder brings any integer into 0 to 7, as C# keeps the sign of a negative
        // remainder: -1 becomes 7, the ship, and 13 becomes 5, the aliens.
        switch (SignNames[((index % 8) + 8) % 8])
        {
            case "star":
                using (var star = Pictures.Draw.Star(c, u * 0.32f, u * 0.14f)) canvas.DrawPath(star, accent);
                break;
            case "rock":
                canvas.DrawOval(SKRect.Create(c.X - u * 0.28f, c.Y - u * 0.2f, u * 0.56f, u * 0.4f), light);
                break;
            case "moon":
                canvas.DrawCircle(c, u * 0.28f, light);
                // The crescent is made by covering part of the light circle with the disc's own
                // paint, so this circle must use the background's colour and come second.
                canvas.DrawCircle(c.X + u * 0.12f, c.Y - u * 0.06f, u * 0.24f, disc);
                break;
            case "ring":
                canvas.DrawCircle(c, u * 0.18f, accent);
                canvas.DrawOval(SKRect.Create(c.X - u * 0.36f, c.Y - u * 0.08f, u * 0.72f, u * 0.16f), stroke);
                break;
            case "comet":
                canvas.DrawCircle(c.X + u * 0.14f, c.Y - u * 0.14f, u * 0.1f, accent);
                canvas.DrawLine(c.X + u * 0.06f, c.Y - u * 0.06f, c.X - u * 0.28f, c.Y + u * 0.28f, stroke);
                break;
            case "aliens":
                canvas.DrawArc(SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.12f, u * 0.6f, u * 0.5f), 180, 180, true, light);
                // The plate ends 0.16u above the middle, clear of the dome, whose top is at 0.12u.
                var label = SKRect.Create(c.X - u * 0.22f, c.Y - u * 0.4f, u * 0.44f, u * 0.24f);
                using (var plate = Pictures.Draw.Fill(p.Paper)) Pictures.Draw.Round(canvas, label, plate, u * 0.05f);
                Pictures.Draw.Title(canvas, "69", label, p.Ink, p.Paper, u * 0.2f);
                break;
            case "crater":
                canvas.DrawCircle(c, u * 0.28f, stroke);
                canvas.DrawCircle(c.X + u * 0.08f, c.Y + u * 0.06f, u * 0.08f, light);
                break;
            // Of the table's names only "ship" has no case of its own and lands here.
            default:
                Ship(canvas, SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.3f, u * 0.6f, u * 0.6f), p);
                break;
        }
    }

    /// <summary>The compass dial: a ring with eight ticks, north marked.</summary>
    static void Dial(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var ground = Pictures.Draw.Fill(p.Mid);
        canvas.DrawCircle(c, u * 0.48f, ground);
        using var ring = Pictures.Draw.Line(p.Light, u * 0.02f);
        canvas.DrawCircle(c, u * 0.44f, ring);
        for (var i = 0; i < 8; i++)
        {
            // Angles run clockwise from north: sine gives x and minus cosine gives y, because y
            // grows downwards. Step 2 is 90 degrees and falls due east.
            var a = i * MathF.PI / 4;
            // Even steps are the four main directions; their ticks start further in and are 0.10u
            // long, against 0.06u for those between.
            var inner = i % 2 == 0 ? 0.34f : 0.38f;
            canvas.DrawLine(c.X + MathF.Sin(a) * u * inner, c.Y - MathF.Cos(a) * u * inner, c.X + MathF.Sin(a) * u * 0.44f, c.Y - MathF.Cos(a) * u * 0.44f, ring);
        }
        // The plate's top, 0.33u above the middle, sits just under the inner end of the north tick
        // at 0.34u.
        var n = SKRect.Create(c.X - u * 0.07f, c.Y - u * 0.33f, u * 0.14f, u * 0.12f);
        using var plate = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, n, plate, u * 0.02f);
        Pictures.Draw.Title(canvas, "N", n, p.Paper, p.Deep, u * 0.1f);
    }

    /// <summary>The dog's needle: a bone pointing up, white (the widget tints it).</summary>
    static void Needle(SKCanvas canvas, SKRect r)
    {
        // Width and height are used separately instead of the shorter side, so the needle
        // stretches to fill a tall, narrow rectangle.
        var w = r.Width;
        var h = r.Height;
        using var white = Pictures.Draw.Fill(SKColors.White);
        using var grey = Pictures.Draw.Fill(new SKColor(0xc8, 0xcc, 0xd6));
        using var tip = Pictures.Draw.Polygon(r.MidX, r.Top, r.MidX + w * 0.35f, r.Top + h * 0.2f, r.MidX - w * 0.35f, r.Top + h * 0.2f);
        canvas.DrawPath(tip, white);
        // The shaft starts at 18% of the height, while the tip ends at 20%, so the overlap hides
        // any seam between them.
        Pictures.Draw.Round(canvas, SKRect.Create(r.MidX - w * 0.12f, r.Top + h * 0.18f, w * 0.24f, h * 0.72f), white, w * 0.1f);
        canvas.DrawCircle(r.MidX - w * 0.18f, r.Bottom - h * 0.08f, w * 0.18f, grey);
        canvas.DrawCircle(r.MidX + w * 0.18f, r.Bottom - h * 0.08f, w * 0.18f, grey);
    }

    /// <summary>
    /// Names match by exact case; "Red" is not found and Coordinates falls back to the accent
    /// colour.
    /// </summary>
    static readonly Dictionary<string, SKColor> Colours = new(StringComparer.Ordinal)
    {
        ["red"] = new SKColor(0xe2, 0x3b, 0x3b),
        ["green"] = new SKColor(0x3b, 0xb8, 0x5a),
        ["blue"] = new SKColor(0x3b, 0x7b, 0xe2),
        ["yellow"] = new SKColor(0xf2, 0xc9, 0x2b),
    };

    /// <summary>A star chart on paper with Earth circled and its coordinates as coloured numbers ("red:4" each) on
    /// discs of their colour.</summary>
    static void Coordinates(SKCanvas canvas, SKRect r, Palette p, string[] entries)
    {
        var u = U(r);
        using var paper = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, r, paper);
        using var star = Pictures.Draw.Fill(p.Paper.WithAlpha(170));
        // The fixed seed repeats the same chart at every redraw. The stars keep to the upper half,
        // since the number discs begin at 60% of the height.
        var random = new Random(80);
        for (var i = 0; i < 40; i++)
            canvas.DrawCircle(r.Left + random.NextSingle() * r.Width, r.Top + random.NextSingle() * r.Height * 0.5f, u * 0.008f, star);
        using var earth = Pictures.Draw.Fill(new SKColor(0x3b, 0x7b, 0xe2));
        using var land = Pictures.Draw.Fill(new SKColor(0x3b, 0xb8, 0x5a));
        var e = new SKPoint(r.MidX, r.Top + r.Height * 0.26f);
        canvas.DrawCircle(e, u * 0.12f, earth);
        canvas.DrawOval(SKRect.Create(e.X - u * 0.06f, e.Y - u * 0.06f, u * 0.08f, u * 0.06f), land);
        using var ring = Pictures.Draw.Line(p.Accent, u * 0.012f);
        canvas.DrawCircle(e, u * 0.16f, ring);
        // The minimum of 1 avoids a division by zero for an empty list, which then draws the chart
        // without discs.
        var n = Math.Max(1, entries.Length);
        var w = r.Width * 0.9f / n;
        for (var i = 0; i < entries.Length; i++)
        {
            // "red:4" splits into the colour and the number to show. An entry without a colon
            // shows "?", and anything after a second colon is ignored.
            var parts = entries[i].Split(':');
            var colour = Colours.TryGetValue(parts[0], out var found) ? found : p.Accent;
            // Both sides of the box come from the slot's width, which keeps the disc round. Four
            // entries in a width of 1000 give slots of 225 and discs of 189, the first starting at
            // 68.
            var box = SKRect.Create(r.Left + r.Width * 0.05f + i * w + w * 0.08f, r.Top + r.Height * 0.6f, w * 0.84f, w * 0.84f);
            using var disc = Pictures.Draw.Fill(colour);
            canvas.DrawOval(box, disc);
            // Takes white or black, whichever contrasts more with the disc, and white on a tie, so
            // a colour added to the table needs no ink of its own.
            var ink = Palette.Contrast(SKColors.White, colour) >= Palette.Contrast(SKColors.Black, colour) ? SKColors.White : SKColors.Black;
            Pictures.Draw.Title(canvas, parts.Length > 1 ? parts[1] : "?", SKRect.Inflate(box, -w * 0.12f, -w * 0.12f), ink, colour, w * 0.6f);
        }
    }

    /// <summary>The console's icon: the dog's head on a screen, white lines (the button tints nothing: paper on deep).</summary>
    static void ConsoleIcon(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var disc = Pictures.Draw.Fill(p.Deep);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.48f, disc);
        using var line = Pictures.Draw.Line(p.Paper, Style.Stroke(u));
        // Round caps show only on the short bar below the screen, the one open stroke; the frame
        // and the two eye rings are closed.
        line.StrokeCap = SKStrokeCap.Round;
        canvas.DrawRoundRect(SKRect.Create(r.MidX - u * 0.26f, r.MidY - u * 0.2f, u * 0.52f, u * 0.38f), u * 0.08f, u * 0.08f, line);
        canvas.DrawCircle(r.MidX - u * 0.1f, r.MidY - u * 0.02f, u * 0.03f, line);
        canvas.DrawCircle(r.MidX + u * 0.1f, r.MidY - u * 0.02f, u * 0.03f, line);
        canvas.DrawLine(r.MidX - u * 0.08f, r.MidY + u * 0.3f, r.MidX + u * 0.08f, r.MidY + u * 0.3f, line);
    }

    /// <summary>A little round-nosed spaceship with a porthole and a flame.</summary>
    static void Ship(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var flame = Pictures.Draw.Fill(p.Accent);
        using var fire = Pictures.Draw.Polygon(c.X - u * 0.1f, c.Y + u * 0.28f, c.X, c.Y + u * 0.48f, c.X + u * 0.1f, c.Y + u * 0.28f);
        // The flame comes before the hull, which covers its top 0.02u so that no gap shows at the
        // ship's tail.
        canvas.DrawPath(fire, flame);
        using var hull = Pictures.Draw.Fill(p.Paper);
        using var body = new SKPath();
        body.MoveTo(c.X, c.Y - u * 0.45f);
        body.CubicTo(c.X + u * 0.26f, c.Y - u * 0.2f, c.X + u * 0.2f, c.Y + u * 0.2f, c.X + u * 0.14f, c.Y + u * 0.3f);
        body.LineTo(c.X - u * 0.14f, c.Y + u * 0.3f);
        // This mirrors the right side with the control points in reverse order, because the path
        // now climbs back to the nose. A change to one side needs the same change here.
        body.CubicTo(c.X - u * 0.2f, c.Y + u * 0.2f, c.X - u * 0.26f, c.Y - u * 0.2f, c.X, c.Y - u * 0.45f);
        canvas.DrawPath(body, hull);
        using var fin = Pictures.Draw.Fill(p.Accent);
        using var left = Pictures.Draw.Polygon(c.X - u * 0.16f, c.Y + u * 0.05f, c.X - u * 0.3f, c.Y + u * 0.32f, c.X - u * 0.14f, c.Y + u * 0.28f);
        using var right = Pictures.Draw.Polygon(c.X + u * 0.16f, c.Y + u * 0.05f, c.X + u * 0.3f, c.Y + u * 0.32f, c.X + u * 0.14f, c.Y + u * 0.28f);
        canvas.DrawPath(left, fin);
        canvas.DrawPath(right, fin);
        using var glass = Pictures.Draw.Fill(p.Light);
        using var rim = Pictures.Draw.Line(p.Mid, u * 0.025f);
        canvas.DrawCircle(c.X, c.Y - u * 0.1f, u * 0.08f, glass);
        canvas.DrawCircle(c.X, c.Y - u * 0.1f, u * 0.08f, rim);
    }

    /// <summary>The crash cover: a dark red glare with the ship tumbling into it.</summary>
    static void Crash(SKCanvas canvas, SKRect r, Palette p)
    {
        // For a square, the corners lie about 0.707 of a side from the middle, so a radius of 0.7
        // ends the gradient almost exactly there. In longer rectangles the corners fall inside the
        // radius.
        using var glare = Pictures.Draw.Radial(new SKPoint(r.MidX, r.MidY), MathF.Max(r.Width, r.Height) * 0.7f, new SKColor(0xf2, 0x9a, 0x4a), new SKColor(0x3a, 0x0c, 0x10));
        canvas.DrawRect(r, glare);
        _ = p;
    }

    /// <summary>The dog's face screen for the cards: "cracked" with white cracks, "memory" with signs on it.</summary>
    static void Face(SKCanvas canvas, SKRect r, Palette p, string state)
    {
        var u = U(r);
        var screen = SKRect.Create(r.MidX - u * 0.45f, r.MidY - u * 0.34f, u * 0.9f, u * 0.68f);
        using var frame = Pictures.Draw.Fill(p.Light);
        using var dark = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, SKRect.Inflate(screen, u * 0.04f, u * 0.04f), frame, u * 0.12f);
        Pictures.Draw.Round(canvas, screen, dark, u * 0.1f);
        // The cracks meet at the screen's middle, and returning here keeps the signs off a cracked
        // face. Any other state, even an empty one, gets the signs.
        if (state == "cracked")
        {
            using var crack = Pictures.Draw.Line(SKColors.White, u * 0.012f);
            canvas.DrawLine(screen.Left + u * 0.1f, screen.Top + u * 0.08f, screen.MidX, screen.MidY, crack);
            canvas.DrawLine(screen.MidX, screen.MidY, screen.Right - u * 0.12f, screen.Bottom - u * 0.1f, crack);
            canvas.DrawLine(screen.MidX, screen.MidY, screen.MidX + u * 0.2f, screen.Top + u * 0.06f, crack);
            canvas.DrawLine(screen.MidX, screen.MidY, screen.Left + u * 0.14f, screen.Bottom - u * 0.06f, crack);
            return;
        }
        // Doubling the index picks signs 0, 2, 4 and 6: star, moon, comet and crater. The row ends
        // at 0.04u + 3 × 0.21u + 0.2u = 0.87u, within the screen's 0.9u, so a fifth sign would not
        // fit.
        for (var i = 0; i < 4; i++)
            Sign(canvas, SKRect.Create(screen.Left + u * 0.04f + i * u * 0.21f, screen.MidY - u * 0.1f, u * 0.2f, u * 0.2f), p, i * 2);
    }

    /// <summary>The aliens' face scanner: a round frame with a scan line across a face outline.</summary>
    static void Scanner(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var ground = Pictures.Draw.Fill(p.Deep);
        canvas.DrawCircle(c, u * 0.46f, ground);
        using var ring = Pictures.Draw.Line(p.Light, u * 0.03f);
        canvas.DrawCircle(c, u * 0.44f, ring);
        using var face = Pictures.Draw.Line(p.Paper, u * 0.02f);
        canvas.DrawOval(SKRect.Create(c.X - u * 0.18f, c.Y - u * 0.26f, u * 0.36f, u * 0.5f), face);
        canvas.DrawCircle(c.X - u * 0.07f, c.Y - u * 0.06f, u * 0.03f, face);
        canvas.DrawCircle(c.X + u * 0.07f, c.Y - u * 0.06f, u * 0.03f, face);
        using var scan = Pictures.Draw.Line(p.Accent, u * 0.02f);
        // The scan line is drawn last so that it crosses over the face, and its half length of
        // 0.36u keeps it inside the ring's radius of 0.44u.
        canvas.DrawLine(c.X - u * 0.36f, c.Y + u * 0.1f, c.X + u * 0.36f, c.Y + u * 0.1f, scan);
    }
}
