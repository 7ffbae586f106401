/*
 * Draws the well-keeper's house and its puzzles as Skia shapes fitted to a given rectangle.
 * Picture and Card each switch on a name and call one drawing method, and either throws on a name
 * it does not know; a third way in, the public Well, draws only the unlit well. Several drawings
 * are assembled from Disc and Plate, so a change to those reaches the telephone, the clock, the
 * lamp and the loose dial parts. Shapes are painted back to front, and nothing but fixed colours
 * is kept between calls.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the well-keeper's house at Lurkwell: the stone well by night with eyes under its rim, the lens,
/// the rotary telephone's dial, the clock's dials, the volume keys and the lamp's lights, the projector's slides and
/// the writing in light the lens reveals. Pictures and card arts named "lw_..." come here.
/// </summary>
static class LurkwellArt
{
    /// <summary>
    /// A missing argument becomes the fallback, so an incomplete entry still draws, with empty text
    /// or the default colour. Only the upper end is checked; i must not be negative.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// The volume keys, the loose lights and the lamp card share these two colours, which keeps a
    /// light matched to its key.
    /// </summary>
    static readonly SKColor Orange = Palette.Parse("#ff8c1f");
    static readonly SKColor Blue = Palette.Parse("#3f99ff");

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "lw_lens": Lens(canvas, r, SKColors.White); break;
            case "lw_dial_frame": Disc(canvas, r, p.Deep, p.Accent, 0.49f); break;
            case "lw_dial_wheel": Disc(canvas, r, Palette.Mix(p.Mid, SKColors.Black, 0.3f), p.Light, 0.49f); break;
            case "lw_dial_hole": Disc(canvas, r, p.Paper, p.Deep, 0.46f); break;
            case "lw_dial_stop": Disc(canvas, r, p.Accent, p.Deep, 0.46f); break;
            case "lw_dial_plate": Plate(canvas, r, p); break;
            case "lw_dial_hand": Hand(canvas, r, p); break;
            // Only the exact word "blue" gives blue; a missing or different word gives orange. The
            // lights follow the same rule.
            case "lw_key": Key(canvas, r, Arg(e.Args, 0) == "blue" ? Blue : Orange); break;
            case "lw_light": Disc(canvas, r, Arg(e.Args, 0) == "blue" ? Blue : Orange, SKColors.White, 0.45f); break;
            case "lw_socket": Disc(canvas, r, p.Deep, p.Light, 0.48f); break;
            case "lw_slide": Slide(canvas, r, p, Arg(e.Args, 0)); break;
            case "lw_writing": Writing(canvas, r, Arg(e.Args, 0)); break;
            // The only call that asks for the lit well.
            case "lw_end": Well(canvas, r, p, true); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "lw_well": Well(canvas, r, p, false); break;
            case "lw_projector": Slide(canvas, r, p, Arg(c.Args, 0)); break;
            // Each argument must be a whole number, or int.Parse throws before anything is drawn.
            case "lw_clock": Clock(canvas, r, p, [.. c.Args.Select(int.Parse)]); break;
            case "lw_box": Box(canvas, r, p); break;
            case "lw_diary": Diary(canvas, r, p); break;
            case "lw_door": Door(canvas, r, p); break;
            case "lw_phone": Phone(canvas, r, p, Arg(c.Args, 0)); break;
            case "lw_lamp": Lamp(canvas, r, p, Arg(c.Args, 0)); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>The well at night: its stone rim, the dark water and two amber eyes lurking under the rim.</summary>
    [SceneKind("well")]
    public static void Well(SKCanvas canvas, SKRect r, Palette p) => Well(canvas, r, p, false);

    /// <summary>
    /// When lit, the mouth turns from black to the accent colour and the eyes from accent to paper,
    /// so the eyes stand out from the mouth either way.
    /// </summary>
    static void Well(SKCanvas canvas, SKRect r, Palette p, bool lit)
    {
        var u = U(r);
        using var sky = Draw.Vertical(r, p.Deep, p.Mid);
        canvas.DrawRect(r, sky);
        Scenery.Stars(canvas, SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.5f), 1, 18, p.Paper.WithAlpha(180), 17);
        var rim = SKRect.Create(r.MidX - u * 0.34f, r.Top + r.Height * 0.52f, u * 0.68f, u * 0.3f);
        using var stone = Draw.Fill(Palette.Mix(p.Light, SKColors.Gray, 0.4f));
        canvas.DrawRect(rim, stone);
        using var joints = Draw.Line(p.Deep, MathF.Max(1, u * 0.008f));
        // Courses of stone are marked at the rim's top and at each third below it. The mouth is
        // painted over the top line afterwards.
        for (var y = rim.Top; y < rim.Bottom; y += rim.Height / 3) canvas.DrawLine(rim.Left, y, rim.Right, y, joints);
        // The oval is centred on the rim's top edge, half above and half below, and overhangs it
        // by 0.02 of u at each side, which gives the flat wall a round opening.
        var mouth = SKRect.Create(rim.Left - u * 0.02f, rim.Top - u * 0.06f, rim.Width + u * 0.04f, u * 0.12f);
        using var dark = Draw.Fill(lit ? p.Accent : SKColors.Black);
        canvas.DrawOval(mouth, dark);
        using var eye = Draw.Fill(lit ? p.Paper : p.Accent);
        canvas.DrawCircle(mouth.MidX - u * 0.06f, mouth.MidY, u * 0.018f, eye);
        canvas.DrawCircle(mouth.MidX + u * 0.06f, mouth.MidY, u * 0.018f, eye);
        using var post = Draw.Line(Palette.Mix(p.Mid, SKColors.Black, 0.5f), u * 0.03f);
        canvas.DrawLine(rim.Left + u * 0.04f, rim.Top, rim.Left + u * 0.04f, rim.Top - u * 0.3f, post);
        canvas.DrawLine(rim.Right - u * 0.04f, rim.Top, rim.Right - u * 0.04f, rim.Top - u * 0.3f, post);
        canvas.DrawLine(rim.Left, rim.Top - u * 0.3f, rim.Right, rim.Top - u * 0.3f, post);
    }

    /// <summary>
    /// A filled circle with a coloured edge; share is the radius as a part of u, so 0.5 would touch
    /// the sides. The edge line runs at 0.95 of that radius to stay within the fill: for u of 100
    /// and a share of 0.49 the radius is 49 and the line, 3 wide, is centred at 46.55.
    /// </summary>
    static void Disc(SKCanvas canvas, SKRect r, SKColor fill, SKColor rim, float share)
    {
        var u = U(r);
        using var f = Draw.Fill(fill);
        canvas.DrawCircle(r.MidX, r.MidY, u * share, f);
        using var l = Draw.Line(rim, MathF.Max(2, u * 0.03f));
        canvas.DrawCircle(r.MidX, r.MidY, u * share * 0.95f, l);
    }

    /// <summary>
    /// The handle starts about 0.28 of u from the ring's centre. The ring's radius of 0.26 plus
    /// half its stroke reaches 0.305, so the two join without a gap.
    /// </summary>
    static void Lens(SKCanvas canvas, SKRect r, SKColor c)
    {
        var u = U(r);
        using var l = Draw.Line(c, u * 0.09f);
        canvas.DrawCircle(r.MidX - u * 0.08f, r.MidY - u * 0.08f, u * 0.26f, l);
        canvas.DrawLine(r.MidX + u * 0.12f, r.MidY + u * 0.12f, r.MidX + u * 0.38f, r.MidY + u * 0.38f, l);
    }

    static void Plate(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Disc(canvas, r, p.Paper, p.Accent, 0.49f);
        using var tick = Draw.Line(p.Ink, MathF.Max(2, u * 0.015f));
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees. Taking the sine for x and minus the cosine for y puts 0
            // at the top and runs clockwise: i = 3 gives a sine of 1 and a cosine of 0, the mark
            // on the right.
            var a = i * MathF.PI / 6;
            var (s, c) = MathF.SinCos(a);
            canvas.DrawLine(r.MidX + s * u * 0.38f, r.MidY - c * u * 0.38f, r.MidX + s * u * 0.45f, r.MidY - c * u * 0.45f, tick);
        }
    }

    /// <summary>A hand pointing up from the centre; the picture turns with the dial.</summary>
    static void Hand(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var f = Draw.Fill(p.Ink);
        canvas.DrawPath(Draw.Polygon(r.MidX - u * 0.05f, r.MidY, r.MidX, r.MidY - u * 0.42f, r.MidX + u * 0.05f, r.MidY), f);
        // The hub is wider than the base of the hand and covers its flat end.
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.07f, f);
    }

    static void Key(SKCanvas canvas, SKRect r, SKColor c)
    {
        var box = r;
        // A negative inflate shrinks the box on each side, leaving 0.92 of the width and 0.88 of
        // the height. SKRect is a struct, so r itself is unchanged.
        box.Inflate(-r.Width * 0.04f, -r.Height * 0.06f);
        using var f = Draw.Fill(c);
        Draw.Round(canvas, box, f, box.Height * 0.3f);
        using var l = Draw.Line(Palette.Mix(c, SKColors.White, 0.5f), MathF.Max(2, box.Height * 0.04f));
        // The radius has to match the one used for the fill, or the outline would leave the key's
        // corners.
        canvas.DrawRoundRect(box, box.Height * 0.3f, box.Height * 0.3f, l);
    }

    /// <summary>
    /// Serves both the projector's slide and its card. The year is plain text, never parsed, and is
    /// written across the block of stones.
    /// </summary>
    static void Slide(SKCanvas canvas, SKRect r, Palette p, string year)
    {
        var u = U(r);
        using var sky = Draw.Vertical(r, p.Deep, p.Mid);
        canvas.DrawRect(r, sky);
        var stones = SKRect.Create(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.3f, r.Width * 0.7f, r.Height * 0.5f);
        using var stone = Draw.Fill(Palette.Mix(p.Light, SKColors.Gray, 0.5f));
        canvas.DrawRect(stones, stone);
        // The stones' colour is mixed a second time for the title, so a change to the mix above
        // has to be made here as well.
        Draw.Title(canvas, year, stones, p.Ink, Palette.Mix(p.Light, SKColors.Gray, 0.5f), u * 0.3f);
    }

    /// <summary>
    /// The panel is translucent while the title gets the same dark tone at full strength. The text
    /// size follows the height alone.
    /// </summary>
    static void Writing(SKCanvas canvas, SKRect r, string text)
    {
        var glow = Palette.Parse("#7ef7ff");
        using var halo = Draw.Fill(Palette.Parse("#0b2530").WithAlpha(200));
        Draw.Round(canvas, r, halo);
        Draw.Title(canvas, text, r, glow, Palette.Parse("#0b2530"), r.Height * 0.6f);
    }

    static void Clock(SKCanvas canvas, SKRect r, Palette p, int[] hours)
    {
        // The dials share the width equally and are square, so their height depends on how many
        // there are: three in a width of 300 get 100 each, or 88 after the inset. With no hours
        // nothing is drawn.
        var w = r.Width / Math.Max(1, hours.Length);
        for (var i = 0; i < hours.Length; i++)
        {
            var cell = SKRect.Create(r.Left + i * w, r.MidY - w / 2, w, w);
            cell.Inflate(-w * 0.06f, -w * 0.06f);
            Plate(canvas, cell, p);
            var u = U(cell);
            // The same turn as the plate's marks, so hour 3 points right and 15 lands on the same
            // place. The hand is 0.36 of u long and stops just short of the marks, which begin at
            // 0.38.
            var (s, c) = MathF.SinCos(hours[i] * MathF.PI / 6);
            using var hand = Draw.Line(p.Ink, u * 0.06f);
            canvas.DrawLine(cell.MidX, cell.MidY, cell.MidX + s * u * 0.36f, cell.MidY - c * u * 0.36f, hand);
        }
    }

    /// <summary>
    /// Four paper strips on a raised box. Each is 0.14 of the height at a step of 0.21, so the gaps
    /// are 0.07 and the last strip ends at 0.87.
    /// </summary>
    static void Box(SKCanvas canvas, SKRect r, Palette p)
    {
        var box = SKRect.Create(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.25f, r.Width * 0.7f, r.Height * 0.55f);
        using var f = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.3f));
        Draw.Raised(canvas, box, f);
        using var strip = Draw.Fill(p.Paper);
        for (var i = 0; i < 4; i++)
            canvas.DrawRect(SKRect.Create(box.Left + box.Width * 0.1f, box.Top + box.Height * (0.1f + i * 0.21f), box.Width * 0.8f, box.Height * 0.14f), strip);
    }

    static void Diary(SKCanvas canvas, SKRect r, Palette p)
    {
        var book = SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.12f, r.Width * 0.6f, r.Height * 0.76f);
        using var cover = Draw.Fill(Palette.Mix(p.Mid, SKColors.Black, 0.4f));
        Draw.Raised(canvas, book, cover);
        using var clasp = Draw.Fill(p.Accent);
        // The clasp starts 0.12 of the book's width inside the right edge and is 0.16 wide, so it
        // sticks out by 0.04.
        canvas.DrawRect(SKRect.Create(book.Right - book.Width * 0.12f, book.MidY - book.Height * 0.08f, book.Width * 0.16f, book.Height * 0.16f), clasp);
    }

    /// <summary>
    /// The paper panel sits at mid height on the right, 0.1 of the door's width in from the edge.
    /// </summary>
    static void Door(SKCanvas canvas, SKRect r, Palette p)
    {
        var door = SKRect.Create(r.Left + r.Width * 0.25f, r.Top + r.Height * 0.08f, r.Width * 0.5f, r.Height * 0.88f);
        using var wood = Draw.Fill(Palette.Mix(p.Mid, SKColors.Black, 0.5f));
        canvas.DrawRect(door, wood);
        using var pad = Draw.Fill(p.Paper);
        canvas.DrawRect(SKRect.Create(door.Right - door.Width * 0.38f, door.MidY - door.Height * 0.1f, door.Width * 0.28f, door.Height * 0.2f), pad);
    }

    /// <summary>
    /// The body ends at 0.75 of the height and the note begins at 0.8, so the two never overlap.
    /// The note is drawn even when its text is empty.
    /// </summary>
    static void Phone(SKCanvas canvas, SKRect r, Palette p, string operatorLine)
    {
        var u = U(r);
        var body = SKRect.Create(r.MidX - u * 0.4f, r.Top + r.Height * 0.2f, u * 0.8f, r.Height * 0.55f);
        using var f = Draw.Fill(SKColors.Black);
        Draw.Raised(canvas, body, f);
        // The dial is sized by the body's height: in a square of 100 the body is 55 high, the
        // dial's box 38.5 and its radius about 19.
        Disc(canvas, SKRect.Create(body.MidX - body.Height * 0.35f, body.MidY - body.Height * 0.35f, body.Height * 0.7f, body.Height * 0.7f), p.Paper, p.Accent, 0.49f);
        var note = SKRect.Create(r.Left + r.Width * 0.1f, r.Bottom - r.Height * 0.2f, r.Width * 0.8f, r.Height * 0.16f);
        using var paper = Draw.Fill(p.Paper);
        canvas.DrawRect(note, paper);
        Draw.Title(canvas, operatorLine, note, p.Ink, p.Paper, note.Height * 0.6f);
    }

    /// <summary>
    /// Takes the colours as one comma-separated text and draws a disc for each, left to right.
    /// </summary>
    static void Lamp(SKCanvas canvas, SKRect r, Palette p, string colours)
    {
        // Split returns at least one piece, so an empty text still gives one orange light. Pieces
        // are not trimmed, so a space after a comma would turn "blue" into orange.
        var list = colours.Split(',');
        var w = r.Width / Math.Max(1, list.Length);
        for (var i = 0; i < list.Length; i++)
            Disc(canvas, SKRect.Create(r.Left + i * w, r.MidY - w / 2, w, w), list[i] == "blue" ? Blue : Orange, p.Paper, 0.4f);
    }
}
