/*
 * Draws old computers, game parts and other attic objects as Skia shapes, each laid out from the
 * rectangle it is given. Picture and Card unpack their entry and pass it to Kind, which picks one
 * drawing method by name. Sizes are mostly fractions of u, the shorter side of the rectangle, so a
 * drawing scales with it. Later shapes cover earlier ones, so the order of the draw calls is part
 * of each picture. Some drawings reuse others: the intro frames hold the bug, the computer the
 * monitor, the cartridge the hero and the console the pad. The shared colours are read-only, so
 * calls do not affect each other.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the attic of old computers: the console's intro frames, the maze's hero, bug, floppy disk and
/// arrows, the monitor, the CD and its fingerprint, the dial, the door, the computer, the CD case, the cartridge and
/// the game pad. Picture and card kinds named "lm_..." come here.
/// </summary>
static class LoopmoorArt
{
    /// <summary>
    /// Phosphor and Glass tie the intro frames to the monitor, and Glass is also the outer tone of
    /// the dusty screen, so a change to either shows in several drawings.
    /// </summary>
    static readonly SKColor Phosphor = Palette.Parse("#33ff66");
    static readonly SKColor Glass = Palette.Parse("#051409");
    /// <summary>
    /// Beige fades into Shade on both the monitor and the keyboard case, which keeps the two parts
    /// of the computer looking like one machine. The dial's face uses Shade as well.
    /// </summary>
    static readonly SKColor Beige = Palette.Parse("#d9ceb2");
    static readonly SKColor Shade = Palette.Parse("#9a907a");
    static readonly SKColor Yellow = Palette.Parse("#ffd23f");
    static readonly SKColor Red = Palette.Parse("#e0443a");

    /// <summary>
    /// Passes the entry's state along, which lets a picture of the pad be drawn greyed.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], e.State, r, p);

    /// <summary>
    /// A card has no state to pass, so null goes in its place and a pad on a card is drawn in its
    /// live colours.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], null, r, p);

    /// <summary>
    /// Names are matched exactly, case included. Only lm_frame, lm_cd and lm_dial read args, and
    /// only lm_pad reads state; the other kinds ignore whatever comes with them.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, string? state, SKRect r, Palette p)
    {
        switch (kind)
        {
            // Both arguments are required here: the scene, then a whole number for the frame. A
            // missing one fails on the array index and a malformed number fails in int.Parse,
            // whereas the CD and the dial check the length first because their argument is
            // optional.
            case "lm_frame": Frame(canvas, r, args[0], int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            case "lm_hero": Hero(canvas, r); break;
            case "lm_bug": Bug(canvas, r); break;
            case "lm_floppy": Floppy(canvas, r, p); break;
            case "lm_arrow": Arrow(canvas, r, p); break;
            case "lm_monitor": Monitor(canvas, r); break;
            case "lm_screen": Screen(canvas, r); break;
            case "lm_cd": Cd(canvas, r, args.Length > 0 ? args[0] : null, p); break;
            case "lm_fingerprint": Fingerprint(canvas, r); break;
            case "lm_pad": Pad(canvas, r, p, state == "disabled"); break;
            case "lm_dial": Dial(canvas, r, p, args.Length > 0 && args[0] == "marks"); break;
            case "lm_door": Door(canvas, r, p); break;
            case "lm_computer": Computer(canvas, r); break;
            case "lm_case": Case(canvas, r); break;
            case "lm_cartridge": Cartridge(canvas, r, p); break;
            case "lm_console": Console(canvas, r, p); break;
            // An unknown name stops with an error, so a misspelt kind cannot pass as an empty
            // picture.
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>A frame of the console's intro: the first screen's picture breaking up into pixels as the bug gets in
    /// (scene 1), then the bug eating the loading bar (scene 2); <paramref name="index"/> counts the frames.</summary>
    static void Frame(SKCanvas canvas, SKRect r, string scene, int index)
    {
        using var glass = Draw.Fill(Glass);
        Draw.Round(canvas, r, glass);
        using var line = Draw.Line(Phosphor.WithAlpha(40), MathF.Max(1, r.Height / 200));
        // Scan lines lie a sixtieth of the height apart. With a height of zero the step is zero
        // too, but then Top equals Bottom and the loop never starts.
        for (var y = r.Top; y < r.Bottom; y += r.Height / 60) canvas.DrawLine(r.Left, y, r.Right, y, line);
        var u = MathF.Min(r.Width, r.Height);
        // Only the exact text "1" selects the breaking picture; any other scene gets the loading
        // bar.
        if (scene == "1")
        {
            // A hill and a sun in green pixels, more of them knocked out frame by frame.
            using var pixel = Draw.Fill(Phosphor);
            // The 20 by 20 grid is square and starts at the top left corner, so in a wide
            // rectangle the space to its right stays bare glass.
            var cell = u / 20;
            // The seed restarts at the same value on each call, so a given cell draws the same
            // number in every frame. That is what makes the damage grow steadily from frame to
            // frame without flickering.
            var seed = 7;
            for (var gx = 0; gx < 20; gx++)
                for (var gy = 0; gy < 20; gy++)
                {
                    // The product is meant to wrap around, and the mask clears the sign bit so
                    // that the remainder below is never negative. This step must stay ahead of the
                    // continue: the seed has to advance for blank cells too, or changing the shape
                    // would reshuffle the whole pattern.
                    seed = (seed * 1103515245 + 12345) & 0x7fffffff;
                    // Rows count downwards, so the hill is everything below a sine curve. In
                    // column 0 the limit is 12 and rows 13 to 19 are filled; in column 5 the sine
                    // is near 1, the limit is just above 9 and filling starts at row 10.
                    var hill = gy > 12 - 3 * MathF.Sin(gx / 3f);
                    // Cells whose squared distance from column 14, row 5 is below 7 make a 5 by 5
                    // block without its corners: two across and one down gives 5 and is kept, two
                    // and two gives 8 and is not.
                    var sun = (gx - 14) * (gx - 14) + (gy - 5) * (gy - 5) < 7;
                    // Frame 0 keeps the whole picture, since no remainder is below 0. Frame 3
                    // drops cells with remainder 0, 1 or 2, and from frame 6 on nothing is left. A
                    // cell once dropped stays dropped.
                    if (!(hill || sun) || seed % 6 < index) continue;
                    // One unit is trimmed from each side to leave a dark gap between pixels, so a
                    // cell must be larger than 2, which means u above 40.
                    canvas.DrawRect(SKRect.Create(r.Left + gx * cell + 1, r.Top + gy * cell + 1, cell - 2, cell - 2), pixel);
                }
            // The bug is absent from frame 0, then moves right by 0.12 of u per frame: its box
            // starts at 0.22 in frame 1 and at 0.46 in frame 3. It is drawn last, on top of the
            // pixels.
            if (index > 0) Bug(canvas, SKRect.Create(r.Left + u * (0.1f + index * 0.12f), r.MidY - u * 0.1f, u * 0.2f, u * 0.2f));
            return;
        }
        // The loading bar at 99 %, the bug biting its end off a little more at each frame.
        var bar = SKRect.Create(r.Left + u * 0.1f, r.MidY - u * 0.06f, u * 0.8f, u * 0.12f);
        using var frame = Draw.Line(Phosphor, u * 0.015f);
        canvas.DrawRect(bar, frame);
        using var fill = Draw.Fill(Phosphor);
        // The share of the bar still filled: 0.99 at frame 0, 0.93 at frame 1 and 0.69 at frame 5.
        var eaten = 0.99f - index * 0.06f;
        canvas.DrawRect(SKRect.Create(bar.Left + u * 0.02f, bar.Top + u * 0.02f, (bar.Width - u * 0.04f) * eaten, bar.Height - u * 0.04f), fill);
        // The bug's place comes from the same share as the fill, so it follows the bitten end as
        // the bar shrinks. Changing one without the other would part them.
        Bug(canvas, SKRect.Create(bar.Left + bar.Width * eaten - u * 0.05f, bar.Top - u * 0.2f, u * 0.22f, u * 0.22f));
    }

    /// <summary>The maze's hero: a round yellow robot facing right.</summary>
    static void Hero(SKCanvas canvas, SKRect r)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var body = Draw.Fill(Yellow);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.44f, body);
        using var eye = Draw.Fill(Palette.Parse("#111122"));
        canvas.DrawCircle(r.MidX + u * 0.14f, r.MidY - u * 0.12f, u * 0.08f, eye);
        // Despite its name, this stroke runs level below the eye and inside the body, so it reads
        // as a mouth.
        using var antenna = Draw.Line(Palette.Parse("#111122"), u * 0.06f);
        canvas.DrawLine(r.MidX + u * 0.1f, r.MidY + u * 0.1f, r.MidX + u * 0.35f, r.MidY + u * 0.1f, antenna);
    }

    /// <summary>The bug: a red beetle with six legs, seen from above.</summary>
    static void Bug(SKCanvas canvas, SKRect r)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var leg = Draw.Line(Palette.Parse("#202020"), u * 0.06f);
        // Each line crosses the whole body, and the shell drawn afterwards hides its middle,
        // leaving the two ends as legs. The head sits on the right, so the bug faces the way it
        // travels in the intro.
        for (var i = -1; i <= 1; i++)
        {
            canvas.DrawLine(r.MidX - u * 0.4f, r.MidY + i * u * 0.22f, r.MidX + u * 0.4f, r.MidY + i * u * 0.22f, leg);
        }
        using var shell = Draw.Fill(Red);
        canvas.DrawOval(new SKPoint(r.MidX, r.MidY), new SKSize(u * 0.3f, u * 0.4f), shell);
        using var head = Draw.Fill(Palette.Parse("#202020"));
        canvas.DrawCircle(r.MidX + u * 0.3f, r.MidY, u * 0.13f, head);
        using var split = Draw.Line(Palette.Parse("#202020"), u * 0.04f);
        canvas.DrawLine(r.MidX - u * 0.3f, r.MidY, r.MidX + u * 0.2f, r.MidY, split);
    }

    /// <summary>
    /// A square disk in the accent colour with its shutter flush with the top edge. The label keeps
    /// 0.12 of u free on either side and 0.06 below: it starts 0.02 under the middle and is 0.34
    /// high, while the disk's lower half is 0.42.
    /// </summary>
    static void Floppy(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var disk = SKRect.Create(r.MidX - u * 0.42f, r.MidY - u * 0.42f, u * 0.84f, u * 0.84f);
        using var body = Draw.Fill(p.Accent);
        Draw.Round(canvas, disk, body, u * 0.06f);
        using var shutter = Draw.Fill(Palette.Parse("#c8c8d0"));
        canvas.DrawRect(SKRect.Create(disk.MidX - u * 0.2f, disk.Top, u * 0.4f, u * 0.3f), shutter);
        using var label = Draw.Fill(SKColors.White);
        canvas.DrawRect(SKRect.Create(disk.Left + u * 0.12f, disk.MidY + u * 0.02f, u * 0.6f, u * 0.34f), label);
    }

    /// <summary>A pad's arrow, pointing up, white on a round dark key.</summary>
    static void Arrow(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var key = Draw.Fill(p.Mid);
        Draw.Raised(canvas, SKRect.Create(r.MidX - u * 0.45f, r.MidY - u * 0.45f, u * 0.9f, u * 0.9f), key, u * 0.2f);
        using var arrow = Draw.Fill(p.Paper);
        // The points are x and y pairs going clockwise from the tip: right wing, right side of the
        // shaft, its foot, then back up the left side. The left half mirrors the right, so a
        // changed offset has to be changed on both.
        using var path = Draw.Polygon(r.MidX, r.MidY - u * 0.28f, r.MidX + u * 0.26f, r.MidY + u * 0.1f, r.MidX + u * 0.1f, r.MidY + u * 0.1f,
            r.MidX + u * 0.1f, r.MidY + u * 0.28f, r.MidX - u * 0.1f, r.MidY + u * 0.28f, r.MidX - u * 0.1f, r.MidY + u * 0.1f,
            r.MidX - u * 0.26f, r.MidY + u * 0.1f);
        canvas.DrawPath(path, arrow);
    }

    /// <summary>
    /// The glass takes its size from the width and height separately while margins and corners
    /// follow u, so the case can be wide or tall. The glass ends at 0.79 of the height, which
    /// leaves a strip below it for the light.
    /// </summary>
    static void Monitor(SKCanvas canvas, SKRect r)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var body = Draw.Vertical(r, Beige, Shade);
        Draw.Raised(canvas, SKRect.Create(r.Left + u * 0.02f, r.Top + u * 0.02f, r.Width - u * 0.04f, r.Height - u * 0.04f), body, u * 0.08f);
        using var glass = Draw.Fill(Glass);
        Draw.Round(canvas, SKRect.Create(r.MidX - r.Width * 0.4f, r.Top + r.Height * 0.07f, r.Width * 0.8f, r.Height * 0.72f), glass, u * 0.06f);
        using var led = Draw.Fill(Phosphor);
        canvas.DrawCircle(r.Right - u * 0.12f, r.Bottom - u * 0.08f, u * 0.02f, led);
    }

    /// <summary>The computer's screen under a film of dust.</summary>
    static void Screen(SKCanvas canvas, SKRect r)
    {
        using var glass = Draw.Radial(new SKPoint(r.MidX, r.MidY), MathF.Max(r.Width, r.Height) * 0.7f, Palette.Parse("#0d2a16"), Glass);
        canvas.DrawRect(r, glass);
        using var dust = Draw.Fill(SKColors.White.WithAlpha(30));
        // A fixed seed puts the specks in the same places on each drawing.
        var seed = 11;
        for (var i = 0; i < 140; i++)
        {
            seed = (seed * 1103515245 + 12345) & 0x7fffffff;
            // The remainder is taken first, then divided as a float, giving a share from 0 to
            // 0.999. The seed advances again before y; sharing one number would line all the
            // specks up on the diagonal.
            var x = r.Left + seed % 1000 / 1000f * r.Width;
            seed = (seed * 1103515245 + 12345) & 0x7fffffff;
            var y = r.Top + seed % 1000 / 1000f * r.Height;
            canvas.DrawCircle(x, y, MathF.Min(r.Width, r.Height) * 0.012f, dust);
        }
    }

    /// <summary>A CD, silver with a rainbow sheen; with a label written across its lower half when given.</summary>
    static void Cd(SKCanvas canvas, SKRect r, string? label, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var disc = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateSweepGradient(c, [Palette.Parse("#d8dce4"), Palette.Parse("#a8e0ff"), Palette.Parse("#ffd0f0"),
                Palette.Parse("#fff0a8"), Palette.Parse("#d8dce4")]),
        };
        canvas.DrawCircle(c, u * 0.47f, disc);
        using var rim = Draw.Line(Palette.Parse("#8890a0"), u * 0.01f);
        canvas.DrawCircle(c, u * 0.47f, rim);
        using var hub = Draw.Fill(Palette.Parse("#eef0f4"));
        canvas.DrawCircle(c, u * 0.14f, hub);
        using var hole = Draw.Fill(Palette.Parse("#30303a"));
        canvas.DrawCircle(c, u * 0.05f, hole);
        if (label is null) return;
        // The band starts 0.18 of u below the centre, clear of the hub's radius of 0.14. Its lower
        // corners lie about 0.42 from the centre, still inside the disc's 0.47.
        var band = SKRect.Create(r.MidX - u * 0.3f, r.MidY + u * 0.18f, u * 0.6f, u * 0.12f);
        using var ground = Draw.Fill(p.Paper);
        Draw.Round(canvas, band, ground, u * 0.02f);
        Draw.Title(canvas, label, band, p.Ink, p.Paper, u * 0.08f);
    }

    /// <summary>A greasy fingerprint: loops of grey ridges.</summary>
    static void Fingerprint(SKCanvas canvas, SKRect r)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var ridge = Draw.Line(Palette.Parse("#5a5a60").WithAlpha(200), u * 0.035f);
        for (var i = 1; i <= 7; i++)
        {
            var w = u * 0.06f * i;
            // Angles run clockwise from the right, so starting at 200 and sweeping 320 degrees
            // ends at 160, leaving a 40 degree gap on the left of every ridge. Each oval is a
            // quarter taller than it is wide.
            canvas.DrawArc(SKRect.Create(r.MidX - w, r.MidY - w * 1.25f, 2 * w, 2.5f * w), 200, 320, false, ridge);
        }
    }

    /// <summary>A game pad with its cross and two buttons; greyed when disabled.</summary>
    static void Pad(SKCanvas canvas, SKRect r, Palette p, bool disabled)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var body = Draw.Fill(disabled ? Palette.Parse("#6c6c78") : p.Accent);
        var pad = SKRect.Create(r.MidX - u * 0.46f, r.MidY - u * 0.26f, u * 0.92f, u * 0.52f);
        Draw.Raised(canvas, pad, body, u * 0.22f);
        using var dark = Draw.Fill(disabled ? Palette.Parse("#3c3c44") : p.Ink);
        // The two bars of the cross share a centre 0.25 of u from the pad's left edge: 0.12 plus
        // half of 0.26, and 0.2 plus half of 0.1. Moving one means moving the other.
        canvas.DrawRect(SKRect.Create(pad.Left + u * 0.12f, pad.MidY - u * 0.05f, u * 0.26f, u * 0.1f), dark);
        canvas.DrawRect(SKRect.Create(pad.Left + u * 0.2f, pad.MidY - u * 0.13f, u * 0.1f, u * 0.26f), dark);
        using var a = Draw.Fill(disabled ? Palette.Parse("#3c3c44") : Red);
        canvas.DrawCircle(pad.Right - u * 0.15f, pad.MidY - u * 0.05f, u * 0.06f, a);
        canvas.DrawCircle(pad.Right - u * 0.3f, pad.MidY + u * 0.06f, u * 0.06f, a);
    }

    /// <summary>A round dial with a knob mark; on the card, the notches of the rhythm round its rim (long, brief,
    /// brief, long).</summary>
    static void Dial(SKCanvas canvas, SKRect r, Palette p, bool marks)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var face = Draw.Radial(new SKPoint(c.X - u * 0.1f, c.Y - u * 0.1f), u * 0.6f, Palette.Parse("#e8e4da"), Shade);
        canvas.DrawCircle(c, u * 0.46f, face);
        using var rim = Draw.Line(p.Ink, u * 0.02f);
        canvas.DrawCircle(c, u * 0.46f, rim);
        using var pointer = Draw.Line(Red, u * 0.05f);
        canvas.DrawLine(c.X, c.Y, c.X, c.Y - u * 0.38f, pointer);
        using var knob = Draw.Fill(p.Ink);
        canvas.DrawCircle(c, u * 0.08f, knob);
        if (!marks) return;
        using var mark = Draw.Line(p.Ink, u * 0.04f);
        float[] lengths = [0.24f, 0.08f, 0.08f, 0.24f];
        // Angles run clockwise from the right. With 260 degrees per unit of length and gaps of 18,
        // the marks cover -150 to -87.6, -69.6 to -48.8, -30.8 to -10 and 8 to 70.4.
        var angle = -150f;
        foreach (var length in lengths)
        {
            var sweep = length * 260;
            canvas.DrawArc(SKRect.Create(c.X - u * 0.4f, c.Y - u * 0.4f, u * 0.8f, u * 0.8f), angle, sweep, false, mark);
            angle += sweep + 18;
        }
    }

    /// <summary>
    /// Three seams at the quarters divide the door into four planks. The division is done in floats
    /// because the width comes first, so i / 4 is never rounded to zero.
    /// </summary>
    static void Door(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var door = SKRect.Create(r.MidX - r.Width * 0.38f, r.Top + r.Height * 0.04f, r.Width * 0.76f, r.Height * 0.94f);
        using var wood = Draw.Vertical(door, Palette.Parse("#8a5a34"), Palette.Parse("#5e3a1e"));
        Draw.Raised(canvas, door, wood, u * 0.04f);
        using var plank = Draw.Line(Palette.Parse("#4a2c16"), u * 0.015f);
        for (var i = 1; i < 4; i++) canvas.DrawLine(door.Left + door.Width * i / 4, door.Top, door.Left + door.Width * i / 4, door.Bottom, plank);
        using var knob = Draw.Fill(p.Accent);
        canvas.DrawCircle(door.Right - door.Width * 0.14f, door.MidY, u * 0.05f, knob);
    }

    /// <summary>The old home computer: a keyboard case with its drive slot and power button.</summary>
    static void Computer(SKCanvas canvas, SKRect r)
    {
        var u = MathF.Min(r.Width, r.Height);
        Monitor(canvas, SKRect.Create(r.MidX - u * 0.36f, r.Top + r.Height * 0.05f, u * 0.72f, r.Height * 0.55f));
        var box = SKRect.Create(r.MidX - u * 0.46f, r.Top + r.Height * 0.64f, u * 0.92f, r.Height * 0.3f);
        using var body = Draw.Vertical(box, Beige, Shade);
        Draw.Raised(canvas, box, body, u * 0.04f);
        using var key = Draw.Fill(Palette.Parse("#6a6252"));
        // Ten keys at a pitch of 0.06 end 0.635 of u from the case's left edge, and the drive slot
        // starts at 0.66. Another column would run into the slot.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 10; col++)
                canvas.DrawRect(SKRect.Create(box.Left + u * 0.05f + col * u * 0.06f, box.Top + u * 0.05f + row * u * 0.06f, u * 0.045f, u * 0.045f), key);
        using var slot = Draw.Fill(Palette.Parse("#20202a"));
        canvas.DrawRect(SKRect.Create(box.Right - u * 0.26f, box.Top + u * 0.08f, u * 0.2f, u * 0.03f), slot);
        using var power = Draw.Fill(Red);
        canvas.DrawCircle(box.Right - u * 0.16f, box.Bottom - u * 0.08f, u * 0.03f, power);
    }

    /// <summary>A CD's clear plastic case, seen edge on, white for its tint.</summary>
    static void Case(SKCanvas canvas, SKRect r)
    {
        using var plastic = Draw.Fill(SKColors.White.WithAlpha(200));
        Draw.Round(canvas, r, plastic, MathF.Min(r.Width, r.Height) * 0.05f);
        using var edge = Draw.Line(Palette.Parse("#a0a4b0"), MathF.Min(r.Width, r.Height) * 0.03f);
        // These insets are fixed amounts that do not scale with r, so the rectangle must be well
        // over 16 high for the outline and the spine line to keep their shape.
        Draw.Round(canvas, SKRect.Create(r.Left + 4, r.Top + 4, r.Width - 8, r.Height - 8), edge, MathF.Min(r.Width, r.Height) * 0.05f);
        canvas.DrawLine(r.Left + r.Width * 0.1f, r.Top + 8, r.Left + r.Width * 0.1f, r.Bottom - 8, edge);
    }

    /// <summary>
    /// The hero gets a box of 0.3 of u centred on the sticker, so any change to Hero shows here
    /// too. The eight pins end 0.602 of u from the shell's left edge, within its 0.72.
    /// </summary>
    static void Cartridge(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var shell = SKRect.Create(r.MidX - u * 0.36f, r.MidY - u * 0.42f, u * 0.72f, u * 0.84f);
        using var grey = Draw.Fill(Palette.Parse("#8c8c98"));
        Draw.Raised(canvas, shell, grey, u * 0.05f);
        using var label = Draw.Fill(p.Accent);
        var sticker = SKRect.Create(shell.Left + u * 0.08f, shell.Top + u * 0.08f, shell.Width - u * 0.16f, shell.Height * 0.55f);
        Draw.Round(canvas, sticker, label, u * 0.03f);
        Hero(canvas, SKRect.Create(sticker.MidX - u * 0.15f, sticker.MidY - u * 0.15f, u * 0.3f, u * 0.3f));
        using var pins = Draw.Fill(Palette.Parse("#d4aa3a"));
        for (var i = 0; i < 8; i++) canvas.DrawRect(SKRect.Create(shell.Left + u * 0.1f + i * u * 0.066f, shell.Bottom - u * 0.08f, u * 0.04f, u * 0.06f), pins);
    }

    /// <summary>The old console with its pad plugged in.</summary>
    static void Console(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var box = SKRect.Create(r.MidX - u * 0.45f, r.MidY - u * 0.35f, u * 0.9f, u * 0.35f);
        using var body = Draw.Vertical(box, Palette.Parse("#3a3a48"), Palette.Parse("#1c1c24"));
        Draw.Raised(canvas, box, body, u * 0.05f);
        using var slot = Draw.Fill(Palette.Parse("#0c0c10"));
        canvas.DrawRect(SKRect.Create(box.MidX - u * 0.2f, box.Top + u * 0.05f, u * 0.4f, u * 0.06f), slot);
        using var led = Draw.Fill(Red);
        canvas.DrawCircle(box.Left + u * 0.08f, box.Bottom - u * 0.08f, u * 0.025f, led);
        // The pad measures itself by the shorter side of this box, 0.4 of u, so its body comes out
        // about 0.37 of u wide. It is always drawn enabled here.
        Pad(canvas, SKRect.Create(r.MidX - u * 0.25f, r.MidY + u * 0.08f, u * 0.5f, u * 0.4f), p, false);
    }
}
