/*
 * Paints the named drawings of the demo with SkiaSharp, each scaled to the rectangle it is given.
 * Picture and Card reduce their entries to a name and an optional state, and Draw picks the method
 * by name. Some drawings are built from others: Safe can add DialRing and DialKnob, and Gallery
 * sets a small Cylinder on its counter, so a change to one of those shows in both places. No state
 * is held between calls, and shapes are painted from back to front, so the order of the statements
 * matters.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the night-train demo: the station's shooting gallery (sights, bullets, the revolver's cylinder,
/// the tin lantern and the signal lamp), the stationmaster's safe with its dial, and the stable. Pictures and card
/// arts named "ld_..." come here.
/// </summary>
static class LokomaraDemoArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, e.State, r, p);

    /// <summary>
    /// A card has no state of its own, so its first argument takes that place; with no arguments
    /// the state is null.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) =>
        Draw(canvas, c.Art, c.Args.Count > 0 ? c.Args[0] : null, r, p);

    /// <summary>
    /// Only the cylinder and the safe look at the state; the other drawings ignore it. Null means
    /// "normal" for the cylinder and no dial for the safe. An unknown name throws instead of
    /// leaving the picture empty.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string? state, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "ld_sights": Sights(canvas, r); break;
            case "ld_bullet": Bullet(canvas, r); break;
            case "ld_cylinder": Cylinder(canvas, r, p, state ?? "normal"); break;
            case "ld_safe": Safe(canvas, r, p, withDial: state == "dial"); break;
            case "ld_safe_open": SafeOpen(canvas, r, p); break;
            case "ld_dial_ring": DialRing(canvas, r, p); break;
            case "ld_dial_knob": DialKnob(canvas, r, p); break;
            case "ld_stable": Stable(canvas, r, p); break;
            case "ld_gallery": Gallery(canvas, r, p); break;
            case "ld_lantern": Lantern(canvas, r, p); break;
            case "ld_signal": Signal(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>A white ring and cross (the widget shows it as it is over the camera's picture).</summary>
    static void Sights(SKCanvas canvas, SKRect r)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var dark = Pictures.Draw.Line(new SKColor(0, 0, 0, 140), u * 0.07f);
        using var white = Pictures.Draw.Line(SKColors.White, u * 0.04f);
        // The wider dark pen must go first: the white one, 0.04u against 0.07u, then leaves a dark
        // edge of 0.015u on both sides, which keeps the sights visible over a bright background.
        foreach (var pen in new[] { dark, white })
        {
            canvas.DrawCircle(r.MidX, r.MidY, u * 0.3f, pen);
            // The four arms run from 0.12u to 0.45u from the centre, so they cross the ring at
            // 0.3u and leave the aiming point itself clear.
            canvas.DrawLine(r.MidX, r.MidY - u * 0.45f, r.MidX, r.MidY - u * 0.12f, pen);
            canvas.DrawLine(r.MidX, r.MidY + u * 0.12f, r.MidX, r.MidY + u * 0.45f, pen);
            canvas.DrawLine(r.MidX - u * 0.45f, r.MidY, r.MidX - u * 0.12f, r.MidY, pen);
            canvas.DrawLine(r.MidX + u * 0.12f, r.MidY, r.MidX + u * 0.45f, r.MidY, pen);
        }
    }

    /// <summary>A brass cartridge standing up.</summary>
    static void Bullet(SKCanvas canvas, SKRect r)
    {
        // The width is half of the smaller of the box's width and 80% of its height, so a wide box
        // does not fatten the cartridge: 100 by 100 gives 40, and so does 300 by 100.
        var w = MathF.Min(r.Width, r.Height * 0.8f) * 0.5f;
        var body = SKRect.Create(r.MidX - w / 2, r.Top + r.Height * 0.35f, w, r.Height * 0.6f);
        using var brass = Pictures.Draw.Vertical(body, Things.BrassLight, Things.BrassDark);
        canvas.DrawRect(body, brass);
        using var lead = Pictures.Draw.Fill(Things.Steel);
        using var tip = new SKPath();
        tip.MoveTo(body.Left, body.Top);
        // The control point stands straight above the case's corner at the height of the tip. The
        // curve therefore leaves the case upright and arrives level, and the second half mirrors
        // it, so the two join at the top without a kink.
        tip.QuadTo(body.Left, r.Top + r.Height * 0.05f, body.MidX, r.Top + r.Height * 0.05f);
        tip.QuadTo(body.Right, r.Top + r.Height * 0.05f, body.Right, body.Top);
        tip.Close();
        canvas.DrawPath(tip, lead);
        using var rim = Pictures.Draw.Fill(Things.BrassDark);
        // The rim is 1.16 times the case's width and starts 0.08 of it to the left, so it juts out
        // equally on both sides. It is drawn last to cover the foot of the case.
        canvas.DrawRect(SKRect.Create(body.Left - w * 0.08f, body.Bottom - r.Height * 0.06f, w * 1.16f, r.Height * 0.06f), rim);
    }

    /// <summary>The revolver's cylinder seen from the front: six chambers round a pin; it turns a sixth at a shot.</summary>
    static void Cylinder(SKCanvas canvas, SKRect r, Palette p, string state)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        // Any state other than "pressed" and "disabled" gets plain steel. Pressing alters the
        // metal alone, while disabling also greys the rim and the cartridges below.
        var metal = state switch { "pressed" => Palette.Mix(Things.Steel, SKColors.Black, 0.35f), "disabled" => Palette.Mix(Things.Steel, SKColors.Gray, 0.6f), _ => Things.Steel };
        using var shadow = Pictures.Draw.Fill(SKColors.Black);
        // The face drawn next has the same centre and radius and covers this black disc, so only
        // what the filter throws beyond it is seen. Keep the two radii equal.
        shadow.ImageFilter = Style.Shadow(u);
        canvas.DrawCircle(c, u * 0.46f, shadow);
        // The gradient's centre lies up and to the left of the cylinder's, which makes the light
        // seem to fall from there.
        using var face = Pictures.Draw.Radial(new SKPoint(c.X - u * 0.1f, c.Y - u * 0.12f), u * 0.6f, Palette.Mix(metal, SKColors.White, 0.35f), metal);
        canvas.DrawCircle(c, u * 0.46f, face);
        using var rim = Pictures.Draw.Line(state == "disabled" ? SKColors.Gray : p.Accent, u * 0.04f);
        canvas.DrawCircle(c, u * 0.46f, rim);
        using var hole = Pictures.Draw.Fill(Things.Soot);
        using var brass = Pictures.Draw.Fill(state == "disabled" ? SKColors.DarkGray : Things.Brass);
        for (var i = 0; i < 6; i++)
        {
            // The quarter turn taken off puts the first chamber at the top; y grows downwards, so
            // the rest follow clockwise at 60 degrees. That even spacing makes a sixth of a turn
            // end in the same picture. Neighbouring centres are 0.27u apart and the holes 0.2u
            // across, so 0.07u of metal stays between them.
            var a = MathF.PI * 2 * i / 6 - MathF.PI / 2;
            var x = c.X + MathF.Cos(a) * u * 0.27f;
            var y = c.Y + MathF.Sin(a) * u * 0.27f;
            canvas.DrawCircle(x, y, u * 0.1f, hole);
            canvas.DrawCircle(x, y, u * 0.05f, brass);
        }
        canvas.DrawCircle(c, u * 0.07f, hole);
    }

    /// <summary>A steel safe door with hinges, rivets and a handle; with the dial drawn on it for the deck.</summary>
    static void Safe(SKCanvas canvas, SKRect r, Palette p, bool withDial)
    {
        var u = MathF.Min(r.Width, r.Height);
        var door = SKRect.Create(r.MidX - u * 0.46f, r.MidY - u * 0.46f, u * 0.92f, u * 0.92f);
        using var steel = Pictures.Draw.Vertical(door, Palette.Mix(Things.Steel, SKColors.White, 0.25f), Palette.Mix(Things.Steel, SKColors.Black, 0.3f));
        Pictures.Draw.Raised(canvas, door, steel);
        using var edge = Pictures.Draw.Line(Palette.Mix(Things.Steel, SKColors.Black, 0.5f), u * 0.015f);
        // SKRect is a struct, so this is a copy and Inflate leaves the door as it was. The
        // negative amounts shrink the copy by 0.05u on each side, from 0.92u to 0.82u.
        var inner = door;
        inner.Inflate(-u * 0.05f, -u * 0.05f);
        Pictures.Draw.Round(canvas, inner, edge);
        using var rivet = Pictures.Draw.Fill(Palette.Mix(Things.Steel, SKColors.White, 0.5f));
        for (var i = 0; i < 8; i++)
        {
            // The half step puts each rivet in the middle of its eighth, from 0.0625 to 0.9375 of
            // the width, so the row is symmetric. The 0.025u below centres the rivets in the 0.05u
            // border.
            var t = (i + 0.5f) / 8;
            canvas.DrawCircle(inner.Left + inner.Width * t, inner.Top - u * 0.025f, u * 0.01f, rivet);
            canvas.DrawCircle(inner.Left + inner.Width * t, inner.Bottom + u * 0.025f, u * 0.01f, rivet);
        }
        using var hinge = Pictures.Draw.Fill(Things.Soot);
        canvas.DrawRect(SKRect.Create(door.Left - u * 0.02f, door.Top + u * 0.15f, u * 0.05f, u * 0.12f), hinge);
        // The offset of 0.27u is the upper hinge's 0.15u plus the hinge's own height of 0.12u, so
        // the two sit equally far from the door's ends.
        canvas.DrawRect(SKRect.Create(door.Left - u * 0.02f, door.Bottom - u * 0.27f, u * 0.05f, u * 0.12f), hinge);
        using var handle = Pictures.Draw.Line(p.Accent, u * 0.03f);
        canvas.DrawLine(door.Right - u * 0.1f, r.MidY - u * 0.12f, door.Right - u * 0.1f, r.MidY + u * 0.12f, handle);
        // Without the dial the door stays plain, and DialRing and DialKnob can be had as drawings
        // of their own to lay over it.
        if (!withDial) return;
        // The dial reaches 0.3u from the centre and the handle stands at 0.36u, so they stay clear
        // of each other. Enlarging the dial would bring them together.
        var dial = SKRect.Create(r.MidX - u * 0.3f, r.MidY - u * 0.3f, u * 0.6f, u * 0.6f);
        DialRing(canvas, dial, p);
        var knob = dial;
        // Taking 16% off each side leaves 68% of the dial. The knob's disc then reaches 0.48 *
        // 0.68, about 0.33 of the dial's width from the centre, inside the numbers at 0.385. The
        // ring has to be drawn first, as its paper disc fills the middle too.
        knob.Inflate(-dial.Width * 0.16f, -dial.Height * 0.16f);
        DialKnob(canvas, knob, p);
    }

    /// <summary>The safe opened: the dark inside, a coiled harness and a folded note.</summary>
    static void SafeOpen(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var box = SKRect.Create(r.MidX - u * 0.46f, r.MidY - u * 0.46f, u * 0.92f, u * 0.92f);
        using var steel = Pictures.Draw.Fill(Things.Steel);
        Pictures.Draw.Raised(canvas, box, steel);
        var inside = box;
        inside.Inflate(-u * 0.07f, -u * 0.07f);
        using var dark = Pictures.Draw.Vertical(inside, Things.Soot, Palette.Mix(Things.Soot, Things.Walnut, 0.5f));
        canvas.DrawRect(inside, dark);
        using var leather = Pictures.Draw.Line(Things.Walnut, u * 0.05f);
        canvas.DrawOval(SKRect.Create(inside.Left + u * 0.08f, inside.MidY, u * 0.4f, u * 0.22f), leather);
        using var buckle = Pictures.Draw.Line(Things.Brass, u * 0.02f);
        // The buckle is centred under the harness loop, 0.28u from the inside's left edge, and
        // lies across the loop's lower line.
        canvas.DrawRect(SKRect.Create(inside.Left + u * 0.24f, inside.MidY + u * 0.17f, u * 0.08f, u * 0.08f), buckle);
        using var note = Pictures.Draw.Fill(p.Paper);
        // The tilt is meant for the note and its lines alone. Restore has to come before the door
        // is drawn, or the door would lean as well.
        canvas.Save();
        // Negative degrees turn anticlockwise. The pivot lies on the note's middle line, 0.2u from
        // the right, so the note tilts nearly in place, and its lines turn with it.
        canvas.RotateDegrees(-8, inside.Right - u * 0.2f, inside.MidY);
        canvas.DrawRect(SKRect.Create(inside.Right - u * 0.32f, inside.MidY - u * 0.05f, u * 0.24f, u * 0.17f), note);
        using var lines = Pictures.Draw.Line(p.Mid, u * 0.008f);
        for (var i = 0; i < 3; i++)
            canvas.DrawLine(inside.Right - u * 0.29f, inside.MidY + i * u * 0.045f, inside.Right - u * 0.12f, inside.MidY + i * u * 0.045f, lines);
        canvas.Restore();
        // The open door, seen edge on at the left.
        using var door = Pictures.Draw.Fill(Palette.Mix(Things.Steel, SKColors.White, 0.2f));
        canvas.DrawRect(SKRect.Create(box.Left - u * 0.02f, box.Top, u * 0.06f, box.Height), door);
    }

    /// <summary>A paper ring with the numbers 1 to 12 as on a clock, a clear middle for the knob.</summary>
    static void DialRing(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var shadow = Pictures.Draw.Fill(SKColors.Black);
        shadow.ImageFilter = Style.Shadow(u);
        canvas.DrawCircle(c, u * 0.49f, shadow);
        using var ring = Pictures.Draw.Fill(p.Paper);
        canvas.DrawCircle(c, u * 0.49f, ring);
        using var rim = Pictures.Draw.Line(p.Accent, u * 0.02f);
        canvas.DrawCircle(c, u * 0.48f, rim);
        // The check takes the same two colours as the numbers and the paper under them, so it has
        // to change together with either.
        Style.CheckContrast(p.Ink, p.Paper, "the dial's numbers");
        using var font = Style.Font(u * 0.085f, true);
        using var ink = Pictures.Draw.Fill(p.Ink);
        using var tick = Pictures.Draw.Line(p.Ink, u * 0.012f);
        for (var n = 1; n <= 12; n++)
        {
            // Taking off a quarter turn puts 12 at the top, and since y grows downwards the
            // numbers run clockwise: 3 gives an angle of 0, straight to the right, and 6 points
            // down.
            var a = MathF.PI * 2 * n / 12 - MathF.PI / 2;
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            // The ticks end at 0.47u, just where the inner edge of the rim begins: its line is
            // 0.02u thick around 0.48u.
            canvas.DrawLine(c.X + cos * u * 0.44f, c.Y + sin * u * 0.44f, c.X + cos * u * 0.47f, c.Y + sin * u * 0.47f, tick);
            var x = c.X + cos * u * 0.385f;
            // Ascent is negative in Skia and Descent positive, so this lowers the baseline until
            // the font's height is centred on the point. With -20 and 5 the baseline drops by 7.5,
            // and the text reaches 12.5 above and below.
            var y = c.Y + sin * u * 0.385f - (font.Metrics.Ascent + font.Metrics.Descent) / 2;
            canvas.DrawText(n.ToString(), x, y, SKTextAlign.Center, font, ink);
        }
    }

    /// <summary>A black knob with a brass arrow pointing up (at 12 when the dial rests at 0).</summary>
    static void DialKnob(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var knob = Pictures.Draw.Radial(new SKPoint(c.X - u * 0.1f, c.Y - u * 0.1f), u * 0.6f, Palette.Mix(Things.Soot, SKColors.White, 0.3f), Things.Soot);
        canvas.DrawCircle(c, u * 0.48f, knob);
        using var grip = Pictures.Draw.Line(Palette.Mix(Things.Soot, SKColors.White, 0.15f), u * 0.02f);
        for (var i = 0; i < 24; i++)
        {
            // The marks are 15 degrees apart, two to each number of the ring, so with the knob at
            // rest every second one lines up with a number.
            var a = MathF.PI * 2 * i / 24;
            canvas.DrawLine(c.X + MathF.Cos(a) * u * 0.4f, c.Y + MathF.Sin(a) * u * 0.4f, c.X + MathF.Cos(a) * u * 0.47f, c.Y + MathF.Sin(a) * u * 0.47f, grip);
        }
        using var arrow = Pictures.Draw.Fill(p.Accent);
        // Seven points, clockwise from the tip: right barb, right side of the shaft, its foot,
        // then the same mirrored. The arrow points straight up, so turning the knob clockwise by
        // 30 degrees moves it on by one number of DialRing.
        using var path = Pictures.Draw.Polygon(c.X, c.Y - u * 0.46f, c.X + u * 0.09f, c.Y - u * 0.25f, c.X + u * 0.035f, c.Y - u * 0.25f,
            c.X + u * 0.035f, c.Y + u * 0.05f, c.X - u * 0.035f, c.Y + u * 0.05f, c.X - u * 0.035f, c.Y - u * 0.25f, c.X - u * 0.09f, c.Y - u * 0.25f);
        canvas.DrawPath(path, arrow);
        // This disc, 0.08u in radius, covers the foot of the shaft, which ends 0.05u below the
        // centre.
        canvas.DrawCircle(c, u * 0.08f, arrow);
    }

    /// <summary>A wooden stable at night, its half door open on a horse's head.</summary>
    static void Stable(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Pictures.Draw.Vertical(r, p.Deep, p.Mid);
        canvas.DrawRect(r, sky);
        var w = r.Width;
        var h = r.Height;
        var wall = SKRect.Create(r.Left + w * 0.12f, r.Top + h * 0.35f, w * 0.76f, h * 0.6f);
        using var wood = Pictures.Draw.Fill(Things.Walnut);
        canvas.DrawRect(wall, wood);
        using var roof = Pictures.Draw.Fill(Palette.Mix(Things.Walnut, SKColors.Black, 0.4f));
        // The eaves stand out 0.05w beyond the wall on both sides, and the ridge is over the
        // middle of the picture.
        using var roofPath = Pictures.Draw.Polygon(wall.Left - w * 0.05f, wall.Top, r.MidX, r.Top + h * 0.1f, wall.Right + w * 0.05f, wall.Top);
        canvas.DrawPath(roofPath, roof);
        using var plank = Pictures.Draw.Line(Palette.Mix(Things.Walnut, SKColors.Black, 0.3f), w * 0.004f);
        // The joints start one step in from the left and stop before the right edge, about twelve
        // across a wall 0.76w wide. They are drawn before the door, which covers those behind it.
        for (var x = wall.Left + w * 0.06f; x < wall.Right; x += w * 0.06f) canvas.DrawLine(x, wall.Top, x, wall.Bottom, plank);
        var door = SKRect.Create(r.MidX - w * 0.13f, wall.Top + h * 0.12f, w * 0.26f, wall.Bottom - wall.Top - h * 0.12f);
        using var dark = Pictures.Draw.Fill(Things.Soot);
        canvas.DrawRect(door, dark);
        // The horse's head over the lower half door.
        using var coat = Pictures.Draw.Fill(Palette.Mix(Things.Walnut, p.Accent, 0.45f));
        // The head ends 0.31h below the door's top, and the lower half door starts at 0.29h. The
        // half door is drawn later and hides the chin, so the horse seems to stand behind it.
        var head = SKRect.Create(door.MidX - w * 0.05f, door.Top + h * 0.05f, w * 0.1f, h * 0.26f);
        canvas.DrawRoundRect(head, w * 0.04f, w * 0.04f, coat);
        using var ear = Pictures.Draw.Polygon(head.Left + w * 0.01f, head.Top + h * 0.02f, head.Left + w * 0.025f, head.Top - h * 0.06f, head.Left + w * 0.045f, head.Top + h * 0.01f);
        canvas.DrawPath(ear, coat);
        // The other ear, mirrored: the same offsets are taken from the head's right edge, so
        // change both together.
        using var ear2 = Pictures.Draw.Polygon(head.Right - w * 0.01f, head.Top + h * 0.02f, head.Right - w * 0.025f, head.Top - h * 0.06f, head.Right - w * 0.045f, head.Top + h * 0.01f);
        canvas.DrawPath(ear2, coat);
        using var blaze = Pictures.Draw.Fill(p.Paper);
        canvas.DrawRect(SKRect.Create(head.MidX - w * 0.008f, head.Top + h * 0.04f, w * 0.016f, h * 0.16f), blaze);
        canvas.DrawCircle(head.Left + w * 0.025f, head.Top + h * 0.07f, w * 0.008f, dark);
        canvas.DrawCircle(head.Right - w * 0.025f, head.Top + h * 0.07f, w * 0.008f, dark);
        var half = SKRect.Create(door.Left, door.MidY + h * 0.05f, door.Width, door.Bottom - door.MidY - h * 0.05f);
        using var doorWood = Pictures.Draw.Fill(Palette.Mix(Things.Walnut, SKColors.White, 0.15f));
        canvas.DrawRect(half, doorWood);
        using var brace = Pictures.Draw.Line(Palette.Mix(Things.Walnut, SKColors.Black, 0.3f), w * 0.01f);
        canvas.DrawLine(half.Left, half.Bottom, half.Right, half.Top, brace);
        // A horseshoe over the door, for luck.
        using var shoe = Pictures.Draw.Line(p.Accent, w * 0.012f);
        // From 0 for 180 degrees is the lower half of the oval, so the shoe's open end is up. It
        // ends 0.1h below the wall's top, just above the door at 0.12h.
        canvas.DrawArc(SKRect.Create(door.MidX - w * 0.03f, wall.Top + h * 0.02f, w * 0.06f, h * 0.08f), 0, 180, false, shoe);
    }

    /// <summary>The fairground booth: a striped awning over a counter, tin targets on a rail.</summary>
    static void Gallery(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        using var back = Pictures.Draw.Fill(p.Deep);
        canvas.DrawRect(r, back);
        using var red = Pictures.Draw.Fill(p.Accent);
        using var paper = Pictures.Draw.Fill(p.Paper);
        // Even stripes are red and odd ones paper, so the awning starts red at the left and ends
        // in paper at the right.
        for (var i = 0; i < 8; i++)
            canvas.DrawRect(SKRect.Create(r.Left + i * w / 8, r.Top, w / 8, h * 0.18f), i % 2 == 0 ? red : paper);
        using var rail = Pictures.Draw.Line(Things.Brass, h * 0.015f);
        canvas.DrawLine(r.Left + w * 0.05f, r.Top + h * 0.6f, r.Right - w * 0.05f, r.Top + h * 0.6f, rail);
        using var tin = Pictures.Draw.Fill(Palette.Mix(Things.Steel, SKColors.White, 0.4f));
        for (var i = 0; i < 4; i++)
        {
            // The targets stand at 0.18, 0.39, 0.60 and 0.81 of the width, nearly centred as a
            // row.
            var x = r.Left + w * (0.18f + i * 0.21f);
            canvas.DrawCircle(x, r.Top + h * 0.45f, w * 0.07f, tin);
            canvas.DrawCircle(x, r.Top + h * 0.45f, w * 0.035f, red);
        }
        using var counter = Pictures.Draw.Fill(Things.Walnut);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + h * 0.75f, w, h * 0.25f), counter);
        // The cylinder is 0.2h high and starts at 0.77h, so it fits on the counter, which runs
        // from 0.75h to the bottom. It has to follow the counter, which would otherwise paint over
        // it.
        Cylinder(canvas, SKRect.Create(r.MidX - h * 0.1f, r.Top + h * 0.77f, h * 0.2f, h * 0.2f), p, "normal");
    }

    /// <summary>A tin lantern hanging from a post beside the tracks.</summary>
    static void Lantern(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        using var sky = Pictures.Draw.Vertical(r, p.Deep, p.Mid);
        canvas.DrawRect(r, sky);
        using var post = Pictures.Draw.Line(Things.Walnut, w * 0.05f);
        canvas.DrawLine(r.Left + w * 0.3f, r.Bottom, r.Left + w * 0.3f, r.Top + h * 0.12f, post);
        canvas.DrawLine(r.Left + w * 0.3f, r.Top + h * 0.15f, r.Left + w * 0.62f, r.Top + h * 0.15f, post);
        // The lantern's middle is at 0.5w + 0.12w = 0.62w, the end of the post's arm, so the wire
        // hangs straight down. Move the two together.
        var body = SKRect.Create(r.Left + w * 0.5f, r.Top + h * 0.3f, w * 0.24f, h * 0.36f);
        // The outer colour is the same yellow at zero alpha, so the glow thins out without a rim.
        // It is painted after the post, which it tints, and before the lantern, which stays crisp.
        using var glow = Pictures.Draw.Radial(new SKPoint(body.MidX, body.MidY), w * 0.4f, new SKColor(255, 214, 120, 150), new SKColor(255, 214, 120, 0));
        canvas.DrawCircle(body.MidX, body.MidY, w * 0.4f, glow);
        using var tin = Pictures.Draw.Fill(Palette.Mix(Things.Steel, SKColors.White, 0.35f));
        using var glass = Pictures.Draw.Fill(new SKColor(255, 214, 120));
        using var wire = Pictures.Draw.Line(Things.Steel, w * 0.01f);
        canvas.DrawLine(body.MidX, r.Top + h * 0.15f, body.MidX, body.Top, wire);
        using var cap = Pictures.Draw.Polygon(body.Left - w * 0.02f, body.Top + h * 0.05f, body.MidX, body.Top - h * 0.02f, body.Right + w * 0.02f, body.Top + h * 0.05f);
        canvas.DrawPath(cap, tin);
        canvas.DrawRect(SKRect.Create(body.Left, body.Top + h * 0.05f, body.Width, body.Height - h * 0.1f), glass);
        // The base starts 0.01h above the glass's lower edge and overlaps it, so no gap shows
        // between them.
        canvas.DrawRect(SKRect.Create(body.Left - w * 0.02f, body.Bottom - h * 0.06f, body.Width + w * 0.04f, h * 0.06f), tin);
        using var bar = Pictures.Draw.Line(Palette.Mix(Things.Steel, SKColors.White, 0.35f), w * 0.012f);
        canvas.DrawLine(body.MidX, body.Top + h * 0.05f, body.MidX, body.Bottom - h * 0.06f, bar);
        using var rails = Pictures.Draw.Line(Things.Steel, h * 0.012f);
        // The rails come last, so they pass in front of the post's foot; both climb slightly to
        // the right.
        canvas.DrawLine(r.Left, r.Bottom - h * 0.08f, r.Right, r.Bottom - h * 0.12f, rails);
        canvas.DrawLine(r.Left, r.Bottom - h * 0.02f, r.Right, r.Bottom - h * 0.05f, rails);
    }

    /// <summary>A railway signal: a black post, a round red lens and its hood.</summary>
    static void Signal(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        using var sky = Pictures.Draw.Vertical(r, p.Deep, p.Mid);
        canvas.DrawRect(r, sky);
        using var post = Pictures.Draw.Fill(Things.Soot);
        canvas.DrawRect(SKRect.Create(r.MidX - w * 0.035f, r.Top + h * 0.3f, w * 0.07f, h * 0.7f), post);
        // The head runs from 0.08h to 0.48h and covers the top of the post, which starts at 0.3h.
        // They share one paint, so they read as one piece.
        var head = SKRect.Create(r.MidX - w * 0.2f, r.Top + h * 0.08f, w * 0.4f, h * 0.4f);
        Pictures.Draw.Raised(canvas, head, post);
        using var lens = Pictures.Draw.Radial(new SKPoint(r.MidX - w * 0.04f, head.Top + h * 0.1f), w * 0.2f, new SKColor(255, 160, 140), new SKColor(190, 30, 20));
        canvas.DrawCircle(r.MidX, head.Top + h * 0.12f, w * 0.11f, lens);
        // A flat dark green without the red lens's gradient, so only the red one looks lit.
        using var green = Pictures.Draw.Fill(new SKColor(40, 90, 60));
        canvas.DrawCircle(r.MidX, head.Top + h * 0.29f, w * 0.09f, green);
        using var hood = Pictures.Draw.Line(Palette.Mix(Things.Soot, SKColors.White, 0.2f), w * 0.025f);
        // The hood's oval has the same centre as the red lens, 0.12h below the head's top, and is
        // a little wider than it, so its upper half arches over the lens. Move the lens and the
        // hood together.
        canvas.DrawArc(SKRect.Create(r.MidX - w * 0.13f, head.Top + h * 0.025f, w * 0.26f, h * 0.19f), 180, 180, false, hood);
        using var ladder = Pictures.Draw.Line(Things.Steel, w * 0.012f);
        // The rungs go down from 0.55h in steps of 0.06h and stop before the bottom edge, which
        // gives eight, the last at about 0.97h. In a box of no height the loop does not run.
        for (var y = r.Top + h * 0.55f; y < r.Bottom; y += h * 0.06f)
            canvas.DrawLine(r.MidX + w * 0.05f, y, r.MidX + w * 0.13f, y, ladder);
    }
}
