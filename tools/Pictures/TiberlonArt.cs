/*
 * Draws a fixed set of named pictures on a Skia canvas, for picture entries and for cards alike.
 * Picture and Card both hand their drawing name and arguments to the private Draw, whose switch
 * picks one method per name; MusicRoom stands apart and is marked as a scene by its attribute. The
 * methods keep no state between calls: each places its shapes as fractions of the rectangle it is
 * given, often of the shorter side u. Shapes are painted back to front, so the order of the calls
 * decides what covers what. Paints and paths are disposed here, while the canvas stays with the
 * caller, and each Save is matched by a Restore.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the composer's villa by the river: the stair to the crypt, the music-room key, the music box, the
/// astronomical dial and its needle, the rhythm game's note disc and ring, the lost score, the lyre, and the cards'
/// gate, portrait, gallery and tomb. Picture kinds and card arts named "tb_..." come here.
/// </summary>
static class TiberlonArt
{
    /// <summary>
    /// The spread copies the entry's arguments into a new array, so pictures and cards reach the
    /// same Draw with the same types whatever collection they hold.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Only a missing argument gets the fallback; one that is present is returned as it is, even
    /// when blank. That lets a picture leave out trailing arguments, as tb_stair without any gets
    /// "XI".
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        // Names are matched exactly, case included. A new drawing needs its own case here, because
        // an unknown name ends in the exception at the bottom instead of a blank picture.
        switch (kind)
        {
            case "tb_stair": Stair(canvas, r, p, Arg(args, 0, "XI")); break;
            case "tb_key": Key(canvas, r, p); break;
            case "tb_music_box": MusicBox(canvas, r, p); break;
            case "tb_dial": Dial(canvas, r, p); break;
            case "tb_needle": Needle(canvas, r); break;
            case "tb_disc":
                // Pictures.Draw is written in full throughout because plain Draw means this
                // class's own method. The using takes the statement form since C# does not allow a
                // using declaration directly in a switch section. The radius stops one unit short
                // of the edge, which leaves room for the smoothed rim.
                using (var white = Pictures.Draw.Fill(SKColors.White))
                    canvas.DrawCircle(r.MidX, r.MidY, MathF.Min(r.Width, r.Height) / 2 - 1, white);
                break;
            case "tb_ring":
                var u = MathF.Min(r.Width, r.Height);
                // A stroke lies half on each side of its circle, so the radius is pulled in to
                // keep the ring inside the picture. With S = Style.Stroke(u) the outer edge is at
                // u/2 - 0.6S + 0.45S, that is 0.15S inside the border.
                using (var ring = Pictures.Draw.Line(SKColors.White, Style.Stroke(u) * 0.9f))
                    canvas.DrawCircle(r.MidX, r.MidY, u / 2 - Style.Stroke(u) * 0.6f, ring);
                break;
            case "tb_score": Score(canvas, r, p, Arg(args, 0, "Concerto")); break;
            case "tb_lyre": Lyre(canvas, r, p); break;
            case "tb_gate": Gate(canvas, r, p, Arg(args, 0)); break;
            case "tb_portrait": Portrait(canvas, r, p); break;
            case "tb_gallery": Gallery(canvas, r, p); break;
            case "tb_tomb": Tomb(canvas, r, p, args); break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>Stone steps going down into the dark, a Roman number carved on the first.</summary>
    static void Stair(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        using var dark = Pictures.Draw.Vertical(r, SKColors.Black, p.Deep);
        Pictures.Draw.Round(canvas, r, dark);
        // Runs from the farthest step to the nearest, so that each nearer step covers the lower
        // edge of the one behind it. Step 0 comes last and lies in front.
        for (var i = 5; i >= 0; i--)
        {
            // Depth from 0 for the nearest step to 5/6 for the farthest. Over that range the width
            // shrinks from 0.9 to about 0.44 of the picture and the height from 0.16 to about
            // 0.09.
            var t = i / 6f;
            var w = r.Width * (0.9f - 0.55f * t);
            var h = r.Height * (0.16f - 0.08f * t);
            // The power curve packs the far steps closer together, as perspective does. In
            // fractions of the height, step 0 spans 0.80 to 0.96, step 1 about 0.67 to 0.81 and
            // step 5 about 0.24 to 0.33. Neighbours overlap by a thin strip only, so changing 0.7,
            // 1.3 or the step height can open gaps of background between them.
            var y = r.Bottom - r.Height * 0.04f - (1 - MathF.Pow(1 - t, 1.3f)) * r.Height * 0.7f - h;
            using var stone = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Deep, 0.25f + 0.6f * t));
            Pictures.Draw.Round(canvas, SKRect.Create(r.MidX - w / 2, y, w, h), stone, h * 0.15f);
            // Only the nearest step carries the number plate. It is the last one painted, so no
            // other step can cover the plate.
            if (i != 0) continue;
            var plate = SKRect.Create(r.MidX - w * 0.18f, y + h * 0.12f, w * 0.36f, h * 0.76f);
            using var ground = Pictures.Draw.Fill(p.Deep);
            Pictures.Draw.Round(canvas, plate, ground, h * 0.1f);
            Pictures.Draw.Title(canvas, number, plate, p.Paper, p.Deep, h * 0.7f);
        }
    }

    /// <summary>A long brass key with a treble-clef bow.</summary>
    static void Key(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        using var brass = Pictures.Draw.Line(p.Accent, u * 0.07f);
        canvas.DrawCircle(c.X - u * 0.25f, c.Y, u * 0.14f, brass);
        // The shank starts at -0.11u, which is the right edge of the bow: centre -0.25u plus
        // radius 0.14u. Move or resize the bow and this start has to follow. The two lines after
        // it are the teeth, of different lengths.
        canvas.DrawLine(c.X - u * 0.11f, c.Y, c.X + u * 0.4f, c.Y, brass);
        canvas.DrawLine(c.X + u * 0.28f, c.Y, c.X + u * 0.28f, c.Y + u * 0.14f, brass);
        canvas.DrawLine(c.X + u * 0.38f, c.Y, c.X + u * 0.38f, c.Y + u * 0.1f, brass);
        using var clef = Pictures.Draw.Fill(p.Accent);
        canvas.DrawCircle(c.X - u * 0.25f, c.Y, u * 0.04f, clef);
    }

    /// <summary>A walnut music box, lid open, its comb and cylinder inside.</summary>
    static void MusicBox(SKCanvas canvas, SKRect r, Palette p)
    {
        var wood = Palette.Mix(p.Mid, new SKColor(0x6b, 0x3a, 0x1c), 0.5f);
        using var body = Pictures.Draw.Fill(wood);
        using var inner = Pictures.Draw.Fill(Palette.Mix(wood, SKColors.Black, 0.4f));
        using var brass = Pictures.Draw.Fill(p.Accent);
        var box = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.45f, r.Width * 0.84f, r.Height * 0.48f);
        var lid = SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.06f, r.Width * 0.8f, r.Height * 0.36f);
        Pictures.Draw.Raised(canvas, lid, body);
        // The dark inset is placed relative to the lid, and the well below relative to the box, so
        // both follow when the outer shapes are resized. Each must come after its wooden shape or
        // it would be hidden.
        Pictures.Draw.Round(canvas, SKRect.Create(lid.Left + lid.Width * 0.06f, lid.Top + lid.Height * 0.1f, lid.Width * 0.88f, lid.Height * 0.8f), inner);
        Pictures.Draw.Raised(canvas, box, body);
        Pictures.Draw.Round(canvas, SKRect.Create(box.Left + box.Width * 0.05f, box.Top + box.Height * 0.08f, box.Width * 0.9f, box.Height * 0.5f), inner);
        var cyl = SKRect.Create(box.Left + box.Width * 0.15f, box.Top + box.Height * 0.16f, box.Width * 0.7f, box.Height * 0.2f);
        Pictures.Draw.Round(canvas, cyl, brass, cyl.Height / 2);
        using var pin = Pictures.Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.4f));
        // Fourteen pins run from 0.05 to 0.895 of the cylinder's length. (i * 7) % 3 - 1 cycles
        // through -1, 0, 1, giving a steady zigzag over three rows; the outer rows lie a quarter
        // of the height from the middle, so the pins stay on the brass.
        for (var i = 0; i < 14; i++) canvas.DrawCircle(cyl.Left + cyl.Width * (0.05f + 0.065f * i), cyl.MidY + ((i * 7) % 3 - 1) * cyl.Height * 0.25f, cyl.Height * 0.08f, pin);
        using var key = Pictures.Draw.Fill(p.Accent);
        canvas.DrawCircle(box.MidX, box.Top + box.Height * 0.78f, box.Height * 0.08f, key);
    }

    /// <summary>The astronomical dial: a midnight disc in a gold rim, twelve sectors whose lines start at the top,
    /// stars between them and a plain ring where the machine writes the signs.</summary>
    static void Dial(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var radius = MathF.Min(r.Width, r.Height) / 2 - 2;
        using var rim = Pictures.Draw.Fill(p.Accent);
        using var face = Pictures.Draw.Radial(c, radius, p.Mid, p.Deep);
        // The rim is a full disc, and the face painted over it at 0.95 of the radius leaves a gold
        // band of 5 percent.
        canvas.DrawCircle(c, radius, rim);
        canvas.DrawCircle(c, radius * 0.95f, face);
        using var line = Pictures.Draw.Line(Palette.Mix(p.Accent, p.Deep, 0.35f), radius * 0.012f);
        // Marks off the plain band between 0.8 and 0.95 of the radius, which the stars below must
        // not enter.
        canvas.DrawCircle(c, radius * 0.8f, line);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Both parts are negated so that i = 0 points straight up, since y grows downwards.
            // The angle then runs counterclockwise: i = 1 gives (-0.5, -0.87), up and to the left,
            // and i = 3 points left. Anything laid over the sectors has to count the same way.
            var d = new SKPoint(-MathF.Sin(a), -MathF.Cos(a));
            canvas.DrawLine(c.X + d.X * radius * 0.1f, c.Y + d.Y * radius * 0.1f, c.X + d.X * radius * 0.95f, c.Y + d.Y * radius * 0.95f, line);
        }
        using var star = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Accent, 0.4f));
        for (var i = 0; i < 36; i++)
        {
            var a = i * 1.7f;
            // Scatters the stars without a random source, so the dial looks the same each time. i
            // * 37 % 55 does not repeat within 36 steps and stays at or below 54, which keeps the
            // distance between 0.2 and 0.74 of the radius, inside the ring at 0.8. For i = 1, 2, 3
            // the distances are 0.57, 0.39 and 0.21.
            var d = radius * (0.2f + (i * 37 % 55) / 100f);
            canvas.DrawCircle(c.X + MathF.Cos(a) * d, c.Y + MathF.Sin(a) * d, radius * 0.008f, star);
        }
    }

    /// <summary>A white needle pointing up, its foot at the bottom of the picture (the widget tints it).</summary>
    static void Needle(SKCanvas canvas, SKRect r)
    {
        using var white = Pictures.Draw.Fill(SKColors.White);
        // The numbers are x, y pairs going clockwise from the tip: right barb, right neck, the two
        // corners of the foot, left neck, left barb. The halves mirror each other about MidX, so a
        // change on one side needs its twin on the other.
        using var path = Pictures.Draw.Polygon(r.MidX, r.Top, r.Right - r.Width * 0.15f, r.Top + r.Height * 0.18f, r.MidX + r.Width * 0.12f,
            r.Top + r.Height * 0.2f, r.MidX + r.Width * 0.2f, r.Bottom, r.MidX - r.Width * 0.2f, r.Bottom, r.MidX - r.Width * 0.12f,
            r.Top + r.Height * 0.2f, r.Left + r.Width * 0.15f, r.Top + r.Height * 0.18f);
        canvas.DrawPath(path, white);
    }

    /// <summary>A sheet of music with its title on a band.</summary>
    static void Score(SKCanvas canvas, SKRect r, Palette p, string title)
    {
        var sheet = SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.04f, r.Width * 0.76f, r.Height * 0.92f);
        using var paper = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Raised(canvas, sheet, paper);
        var band = SKRect.Create(sheet.Left, sheet.Top + sheet.Height * 0.06f, sheet.Width, sheet.Height * 0.16f);
        using var deep = Pictures.Draw.Fill(p.Deep);
        canvas.DrawRect(band, deep);
        Pictures.Draw.Title(canvas, title, SKRect.Create(band.Left + band.Width * 0.04f, band.Top, band.Width * 0.92f, band.Height), p.Paper, p.Deep, band.Height * 0.5f);
        // The line width is held at 1 or more, so the staves do not fade away on a small sheet.
        using var staff = Pictures.Draw.Line(p.Ink, MathF.Max(1, sheet.Height * 0.004f));
        using var note = Pictures.Draw.Fill(p.Ink);
        for (var s = 0; s < 5; s++)
        {
            // Five staves start at 0.3 of the sheet, below the title band that ends at 0.22, and
            // the last one ends at about 0.88.
            var top = sheet.Top + sheet.Height * (0.3f + 0.13f * s);
            for (var l = 0; l < 5; l++) canvas.DrawLine(sheet.Left + sheet.Width * 0.06f, top + l * sheet.Height * 0.014f, sheet.Right - sheet.Width * 0.06f, top + l * sheet.Height * 0.014f, staff);
            for (var n = 0; n < 8; n++)
            {
                var x = sheet.Left + sheet.Width * (0.14f + 0.1f * n);
                // The remainder picks one of the five staff lines, so each note sits on a line and
                // not between two. Adding s shifts the pattern from stave to stave: the first
                // reads 0, 3, 1, 4, 2, 0, 3, 1 and the second 1, 4, 2, 0, 3, 1, 4, 2.
                var y = top + ((n * 3 + s) % 5) * sheet.Height * 0.014f;
                canvas.DrawOval(SKRect.Create(x - sheet.Width * 0.018f, y - sheet.Height * 0.008f, sheet.Width * 0.036f, sheet.Height * 0.016f), note);
            }
        }
    }

    /// <summary>A golden lyre: two curved arms and a yoke over a sounding box; its strings are the machine's own.</summary>
    static void Lyre(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var gold = Pictures.Draw.Line(p.Accent, u * 0.06f);
        using var arm = new SKPath();
        arm.MoveTo(r.MidX - r.Width * 0.3f, r.Bottom - r.Height * 0.2f);
        arm.CubicTo(r.Left, r.MidY, r.Left + r.Width * 0.05f, r.Top + r.Height * 0.15f, r.MidX - r.Width * 0.38f, r.Top + r.Height * 0.08f);
        canvas.DrawPath(arm, gold);
        using var other = new SKPath();
        other.MoveTo(r.MidX + r.Width * 0.3f, r.Bottom - r.Height * 0.2f);
        // Mirrors the left arm about MidX, point for point, so both curves have to be changed
        // together.
        other.CubicTo(r.Right, r.MidY, r.Right - r.Width * 0.05f, r.Top + r.Height * 0.15f, r.MidX + r.Width * 0.38f, r.Top + r.Height * 0.08f);
        canvas.DrawPath(other, gold);
        canvas.DrawLine(r.MidX - r.Width * 0.36f, r.Top + r.Height * 0.14f, r.MidX + r.Width * 0.36f, r.Top + r.Height * 0.14f, gold);
        using var box = Pictures.Draw.Fill(Palette.Mix(p.Accent, p.Deep, 0.35f));
        // Comes last to cover the feet of the arms, which end at 0.2 of the height above the
        // bottom while the box reaches from 0.06 to 0.22.
        Pictures.Draw.Round(canvas, SKRect.Create(r.MidX - r.Width * 0.36f, r.Bottom - r.Height * 0.22f, r.Width * 0.72f, r.Height * 0.16f), box);
    }

    /// <summary>A wrought-iron gate between stone pillars, the year carved over it.</summary>
    static void Gate(SKCanvas canvas, SKRect r, Palette p, string year)
    {
        Scenery.Draw(canvas, "voyage", r, p);
        using var stone = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Mid, 0.3f));
        var pillarW = r.Width * 0.14f;
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.25f, pillarW, r.Height * 0.75f), stone);
        canvas.DrawRect(SKRect.Create(r.Right - r.Width * 0.06f - pillarW, r.Top + r.Height * 0.25f, pillarW, r.Height * 0.75f), stone);
        using var iron = Pictures.Draw.Line(p.Ink, r.Width * 0.012f);
        for (var i = 1; i < 9; i++)
        {
            // Eight bars split the opening between the pillars, 0.2 to 0.8 of the width, into nine
            // equal gaps. Starting at i = 1 and stopping before 9 keeps bars off the pillars'
            // edges.
            var x = r.Left + r.Width * 0.2f + r.Width * 0.6f * i / 9;
            canvas.DrawLine(x, r.Top + r.Height * 0.4f, x, r.Bottom, iron);
        }
        var plate = SKRect.Create(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.08f, r.Width * 0.64f, r.Height * 0.14f);
        using var deep = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, plate, deep);
        Pictures.Draw.Title(canvas, year, plate, p.Paper, p.Deep, plate.Height * 0.6f);
    }

    /// <summary>The maestro in a gilt frame, a flute held across his chest.</summary>
    static void Portrait(SKCanvas canvas, SKRect r, Palette p)
    {
        using var frame = Pictures.Draw.Fill(p.Accent);
        Pictures.Draw.Raised(canvas, r, frame);
        var canvasRect = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.06f, r.Width * 0.84f, r.Height * 0.88f);
        using var ground = Pictures.Draw.Vertical(canvasRect, p.Mid, p.Deep);
        canvas.DrawRect(canvasRect, ground);
        canvas.Save();
        // The coat's oval reaches down to 1.1 of the canvas height, so without this clip it would
        // spill over the gilt frame.
        canvas.ClipRect(canvasRect);
        var cx = canvasRect.MidX;
        var u = canvasRect.Width;
        using var coat = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        canvas.DrawOval(SKRect.Create(cx - u * 0.36f, canvasRect.Top + canvasRect.Height * 0.5f, u * 0.72f, canvasRect.Height * 0.6f), coat);
        using var skin = Pictures.Draw.Fill(new SKColor(0xe8, 0xc4, 0xa0));
        canvas.DrawCircle(cx, canvasRect.Top + canvasRect.Height * 0.36f, u * 0.15f, skin);
        using var wig = Pictures.Draw.Fill(p.Light);
        canvas.DrawOval(SKRect.Create(cx - u * 0.2f, canvasRect.Top + canvasRect.Height * 0.2f, u * 0.4f, u * 0.16f), wig);
        using var flute = Pictures.Draw.Line(Palette.Mix(p.Light, p.Accent, 0.5f), u * 0.04f);
        canvas.DrawLine(cx - u * 0.34f, canvasRect.Top + canvasRect.Height * 0.76f, cx + u * 0.36f, canvasRect.Top + canvasRect.Height * 0.6f, flute);
        using var hole = Pictures.Draw.Fill(p.Ink);
        for (var i = 0; i < 5; i++)
        {
            var t = 0.45f + 0.08f * i;
            // Puts the holes on the flute by walking the same line: t = 0 is its left end and t =
            // 1 its right, 0.7u across and 0.16 of the height up. The holes take t from 0.45 to
            // 0.77. If the flute's ends move, these factors must move too.
            canvas.DrawCircle(cx - u * 0.34f + u * 0.7f * t, canvasRect.Top + canvasRect.Height * (0.76f - 0.16f * t), u * 0.01f, hole);
        }
        canvas.Restore();
    }

    /// <summary>A wall of four framed landscapes, as the gallery hangs them.</summary>
    static void Gallery(SKCanvas canvas, SKRect r, Palette p)
    {
        string[] scenes = ["hills", "gallery_river", "gallery_dunes", "gallery_night"];
        using var frame = Pictures.Draw.Fill(p.Accent);
        for (var i = 0; i < 4; i++)
        {
            // i % 2 is the column and the whole-number division i / 2 the row, so the order is
            // left to right, then down. Margins of 0.04 around 0.42 of the width, and 0.08 around
            // 0.34 of the height, fill each half exactly.
            var cell = SKRect.Create(r.Left + (i % 2) * r.Width / 2 + r.Width * 0.04f, r.Top + (i / 2) * r.Height / 2 + r.Height * 0.08f, r.Width * 0.42f, r.Height * 0.34f);
            Pictures.Draw.Raised(canvas, cell, frame);
            // SKRect is a struct, so this is a copy, and the negative Inflate shrinks it without
            // touching the cell.
            var inside = cell;
            inside.Inflate(-cell.Width * 0.06f, -cell.Height * 0.08f);
            canvas.Save();
            canvas.ClipRect(inside);
            Scenery.Draw(canvas, scenes[i], inside, p);
            // Clips only ever narrow until a Restore. Without this one the next scene would be cut
            // to the overlap of two separate cells and vanish.
            canvas.Restore();
        }
    }

    /// <summary>
    /// The composer's music room at night, Tiberlon's own cover scene: a grand piano with its lid raised under a
    /// chandelier's glow, a stand with the open score, two gilt-framed paintings of the gallery on the wall and a tall
    /// arched window over the river. Sizes follow the shorter side so it reads in a tile and an upright screen alike.
    /// </summary>
    [SceneKind("musicroom")]
    internal static void MusicRoom(SKCanvas canvas, SKRect r, Palette p)
    {
        // Sizes in u keep the objects' proportions, while r.Width and r.Height only place them.
        // Mixing the two in one object would stretch it in tall or wide pictures.
        var u = MathF.Min(r.Width, r.Height);
        var dark = Palette.Mix(p.Deep, SKColors.Black, 0.35f);
        Scenery.Sky(canvas, r, dark, p.Mid);
        var floorTop = r.Top + r.Height * 0.78f;
        using var panel = Pictures.Draw.Line(Palette.Mix(p.Mid, p.Deep, 0.5f), u * 0.012f);
        // Panels 0.18u wide repeat every 0.22u as far as the right edge, so a wider picture gets
        // more panels, not broader ones. With width equal to u there are five, the last crossing
        // the edge.
        for (var x = r.Left + u * 0.04f; x < r.Right; x += u * 0.22f)
            canvas.DrawRect(SKRect.Create(x, floorTop - u * 0.16f, u * 0.18f, u * 0.12f), panel);

        // The arched window on the right, the river's far bank and a few stars in it.
        var window = SKRect.Create(r.Right - r.Width * 0.08f - u * 0.26f, r.Top + r.Height * 0.08f, u * 0.26f, u * 0.42f);
        using var arch = new SKPath();
        arch.MoveTo(window.Left, window.Bottom);
        arch.LineTo(window.Left, window.Top + window.Width / 2);
        // The arc box is a square as wide as the window, so the sweep from 180 degrees over the
        // top to the right side is a true half circle. It starts just where the line before it
        // ended, at half the window's width below the top.
        arch.ArcTo(SKRect.Create(window.Left, window.Top, window.Width, window.Width), 180, 180, false);
        arch.LineTo(window.Right, window.Bottom);
        arch.Close();
        canvas.Save();
        canvas.ClipPath(arch, antialias: true);
        using var night = Pictures.Draw.Vertical(window, dark, p.Deep);
        canvas.DrawRect(window, night);
        Scenery.Stars(canvas, window, 0.6f, 10, p.Paper.WithAlpha(200), 53);
        using var bank = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.6f));
        using var far = Pictures.Draw.Polygon(window.Left, window.Bottom - window.Height * 0.2f, window.MidX, window.Bottom - window.Height * 0.28f,
            window.Right, window.Bottom - window.Height * 0.22f, window.Right, window.Bottom, window.Left, window.Bottom);
        // The bank's shape is filled down to the window's foot, so the water lines have to be
        // painted after it.
        canvas.DrawPath(far, bank);
        using var water = Pictures.Draw.Line(p.Light.WithAlpha(120), u * 0.006f);
        for (var i = 0; i < 3; i++)
        {
            var y = window.Bottom - window.Height * (0.14f - i * 0.045f);
            canvas.DrawLine(window.Left + window.Width * (0.2f + i * 0.1f), y, window.Right - window.Width * (0.25f - i * 0.05f), y, water);
        }
        // The clip ends before the sash is drawn, as the frame's stroke lies half outside the arch
        // and would lose that half.
        canvas.Restore();
        using var sash = Pictures.Draw.Line(p.Paper, u * 0.016f);
        canvas.DrawPath(arch, sash);
        canvas.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, sash);
        canvas.DrawLine(window.Left, window.Top + window.Height * 0.55f, window.Right, window.Top + window.Height * 0.55f, sash);

        // Two paintings of the gallery, in gilt frames, on the left wall.
        string[] scenes = ["hills", "gallery_dunes"];
        using var gilt = Pictures.Draw.Fill(p.Accent);
        for (var i = 0; i < scenes.Length; i++)
        {
            var frame = SKRect.Create(r.Left + r.Width * 0.05f + i * u * 0.29f, r.Top + r.Height * (0.06f + i * 0.05f), u * 0.24f, u * 0.16f);
            Pictures.Draw.Raised(canvas, frame, gilt, u * 0.01f);
            var inside = frame;
            inside.Inflate(-u * 0.02f, -u * 0.02f);
            Scenery.Draw(canvas, scenes[i], inside, p);
        }

        // The chandelier's glow, hung from the ceiling above the piano.
        var lamp = new SKPoint(r.Left + r.Width * 0.42f, r.Top + r.Height * 0.1f);
        // Both stops use the same colour and only the alpha falls, from 110 to 0 at the circle's
        // own radius, so the glow has no visible edge. It is painted after the pictures on the
        // wall and so lights whatever part of them it reaches.
        using var glow = Pictures.Draw.Radial(lamp, u * 0.45f, p.Light.WithAlpha(110), p.Light.WithAlpha(0));
        canvas.DrawCircle(lamp, u * 0.45f, glow);
        using var chain = Pictures.Draw.Line(Things.BrassDark, u * 0.008f);
        canvas.DrawLine(lamp.X, r.Top, lamp.X, lamp.Y, chain);
        using var arms = Pictures.Draw.Line(Things.Brass, u * 0.012f);
        // From 0 degrees a sweep of 180 passes below the centre, giving a hanging bowl. Its ends
        // at 0.09u match the outermost flames.
        canvas.DrawArc(SKRect.Create(lamp.X - u * 0.09f, lamp.Y - u * 0.04f, u * 0.18f, u * 0.08f), 0, 180, false, arms);
        using var flame = Pictures.Draw.Fill(p.Paper);
        foreach (var dx in new[] { -0.09f, -0.045f, 0f, 0.045f, 0.09f })
            canvas.DrawOval(SKRect.Create(lamp.X + dx * u - u * 0.008f, lamp.Y - u * 0.035f, u * 0.016f, u * 0.03f), flame);

        // The floor, then the grand piano: body, raised lid and its prop, keyboard and legs.
        using var boards = Pictures.Draw.Vertical(new SKRect(r.Left, floorTop, r.Right, r.Bottom), Palette.Mix(p.Mid, SKColors.Black, 0.45f), dark);
        canvas.DrawRect(new SKRect(r.Left, floorTop, r.Right, r.Bottom), boards);
        var ink = Palette.Mix(p.Ink, SKColors.Black, 0.2f);
        using var body = Pictures.Draw.Fill(ink);
        var left = r.Left + r.Width * 0.12f;
        // The piano is built from this top edge: the case is 0.1u deep, and the legs go on for
        // another 0.2u to stand 0.06u in front of the wall's foot.
        var top = floorTop - u * 0.24f;
        using var case_ = Pictures.Draw.Polygon(left, top, left + u * 0.56f, top, left + u * 0.62f, top + u * 0.04f, left + u * 0.62f, top + u * 0.1f, left, top + u * 0.1f);
        canvas.DrawPath(case_, body);
        using var lid = Pictures.Draw.Polygon(left + u * 0.02f, top, left + u * 0.58f, top, left + u * 0.5f, top - u * 0.24f, left + u * 0.16f, top - u * 0.16f);
        canvas.DrawPath(lid, body);
        using var rim = Pictures.Draw.Line(p.Accent, u * 0.008f);
        canvas.DrawPath(lid, rim);
        // The prop starts on the case and ends just under the lid's upper edge, which is about
        // 0.21u high at that point. It has to follow if the lid's corners change.
        canvas.DrawLine(left + u * 0.42f, top, left + u * 0.38f, top - u * 0.19f, rim);
        using var keys = Pictures.Draw.Fill(p.Paper);
        var keyboard = SKRect.Create(left - u * 0.02f, top + u * 0.1f, u * 0.3f, u * 0.035f);
        canvas.DrawRect(keyboard, keys);
        for (var i = 1; i < 14; i++)
            if (i % 7 != 3 && i % 7 != 0)
                canvas.DrawRect(SKRect.Create(keyboard.Left + keyboard.Width * i / 14f - u * 0.005f, keyboard.Top, u * 0.01f, keyboard.Height * 0.6f), body);
        using var leg = Pictures.Draw.Line(ink, u * 0.03f);
        foreach (var x in new[] { left + u * 0.03f, left + u * 0.58f })
            canvas.DrawLine(x, top + u * 0.1f, x, floorTop + u * 0.06f, leg);
        using var bench = Pictures.Draw.Fill(Palette.Mix(p.Accent, p.Deep, 0.6f));
        canvas.DrawRect(SKRect.Create(left - u * 0.04f, floorTop - u * 0.02f, u * 0.2f, u * 0.04f), bench);

        // The stand with the open score, right of the piano, under the window.
        var stand = new SKPoint(r.Right - r.Width * 0.08f - u * 0.13f, floorTop + u * 0.07f);
        using var pole = Pictures.Draw.Line(Things.BrassDark, u * 0.012f);
        canvas.DrawLine(stand.X, stand.Y, stand.X, stand.Y - u * 0.22f, pole);
        canvas.DrawLine(stand.X - u * 0.06f, stand.Y, stand.X + u * 0.06f, stand.Y, pole);
        // The sheet's lower edge is 0.21u above the foot and the pole is 0.22u tall, so the paper
        // hides the pole's tip.
        var sheet = SKRect.Create(stand.X - u * 0.09f, stand.Y - u * 0.33f, u * 0.18f, u * 0.12f);
        using var paper = Pictures.Draw.Fill(p.Paper);
        canvas.DrawRect(sheet, paper);
        using var staff = Pictures.Draw.Line(ink, u * 0.004f);
        for (var i = 0; i < 5; i++)
        {
            var y = sheet.Top + sheet.Height * (0.25f + i * 0.12f);
            canvas.DrawLine(sheet.Left + u * 0.012f, y, sheet.Right - u * 0.012f, y, staff);
        }
        using var note = Pictures.Draw.Fill(ink);
        // Pairs are fractions of the sheet. With staff lines at 0.25, 0.37, 0.49, 0.61 and 0.73,
        // the first two notes sit in spaces and the third on the fourth line.
        foreach (var (nx, ny) in new[] { (0.3f, 0.55f), (0.5f, 0.43f), (0.7f, 0.61f) })
            canvas.DrawOval(SKRect.Create(sheet.Left + sheet.Width * nx - u * 0.01f, sheet.Top + sheet.Height * ny - u * 0.007f, u * 0.02f, u * 0.014f), note);
    }

    /// <summary>The maestro's tomb, its three lines carved on a plate.</summary>
    static void Tomb(SKCanvas canvas, SKRect r, Palette p, string[] lines)
    {
        using var stone = Pictures.Draw.Vertical(r, Palette.Mix(p.Light, p.Mid, 0.35f), Palette.Mix(p.Light, p.Deep, 0.5f));
        Pictures.Draw.Raised(canvas, SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.1f, r.Width * 0.92f, r.Height * 0.82f), stone);
        var plate = SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.2f, r.Width * 0.8f, r.Height * 0.62f);
        using var deep = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, plate, deep);
        for (var i = 0; i < lines.Length; i++)
        {
            // Rows start at 0.08, 0.38 and 0.68 of the plate and are 0.24 high, so the third ends
            // at 0.92. The loop draws as many lines as it is given, but a fourth would start at
            // 0.98 and run off the plate; with none the plate stays bare.
            var row = SKRect.Create(plate.Left + plate.Width * 0.05f, plate.Top + plate.Height * (0.08f + 0.3f * i), plate.Width * 0.9f, plate.Height * 0.24f);
            Pictures.Draw.Title(canvas, lines[i], row, p.Paper, p.Deep, row.Height * 0.5f, false);
        }
    }
}
