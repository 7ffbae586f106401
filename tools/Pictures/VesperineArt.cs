/*
 * Draws the pictures and card faces of a manor mystery with Skia, chosen by a kind string with
 * optional text arguments. Picture and Card both unpack their entry into the private Draw, whose
 * switch turns the arguments into numbers or text and calls one drawing method. Larger drawings
 * reuse smaller ones: Plate repeats Sign, Tune puts Tube over ChimesFrame, and Storm places Bolt
 * between its clouds and roofs. Nothing is kept between calls, and paint goes down in statement
 * order, so later shapes cover earlier ones.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the medium's murder case at the manor: the spirit board and its planchette, the writing box, the
/// collection's photographs, the cabinet's signs and door, the chimes, the pendulum, the sooty card, the storm's
/// lightning, and the cards that carry their clues. Picture kinds and card arts named "vp_..." come here.
/// </summary>
static class VesperineArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Covers a missing argument only. One that is present but empty is returned as it is, so a
    /// number case given an empty text fails in int.Parse and does not use the fallback.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// Inside this class the name Draw means this method and hides the helper class of the same
    /// name, which is why the helpers are written as Pictures.Draw throughout.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "vp_icon": Icon(canvas, r, p); break;
            case "vp_board": Board(canvas, r, p, Arg(args, 0)); break;
            case "vp_planchette": Planchette(canvas, r, p); break;
            case "vp_box": WritingBox(canvas, r, p); break;
            // The invariant culture keeps the reading of numbers the same on every machine. Text
            // that is not a whole number throws, and a missing argument counts as 1.
            case "vp_photo": Photo(canvas, r, p, int.Parse(Arg(args, 0, "1"), CultureInfo.InvariantCulture)); break;
            case "vp_sign": Sign(canvas, r, p, int.Parse(Arg(args, 0, "1"), CultureInfo.InvariantCulture), p.Ink); break;
            case "vp_plate": Plate(canvas, r, p, Arg(args, 0)); break;
            case "vp_door": Door(canvas, r, p); break;
            case "vp_portrait": Portrait(canvas, r, p); break;
            case "vp_chimes": ChimesFrame(canvas, r, p); break;
            case "vp_tube": Tube(canvas, r); break;
            case "vp_tune": Tune(canvas, r, p, Arg(args, 0)); break;
            case "vp_bob": Bob(canvas, r, p); break;
            case "vp_table": Table(canvas, r, p); break;
            // Counts from 0, unlike the photographs and signs, which count from 1.
            case "vp_strip": Strip(canvas, r, p, int.Parse(Arg(args, 0, "0"), CultureInfo.InvariantCulture)); break;
            case "vp_page": Page(canvas, r, p); break;
            case "vp_soot": Soot(canvas, r); break;
            case "vp_bolt": Bolt(canvas, r); break;
            case "vp_storm": Storm(canvas, r, p); break;
            // An unknown kind stops the run, so that a misspelt name cannot pass as an empty
            // picture.
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>
    /// Takes the fraction f of the width off the left and right and the same fraction of the height
    /// off the top and bottom, so the margins differ unless the rectangle is square. With f at
    /// 0.03, 200 by 100 loses 6 and 3 per side and becomes 188 by 94.
    /// </summary>
    static SKRect Inset(SKRect r, float f) => SKRect.Inflate(r, -r.Width * f, -r.Height * f);

    /// <summary>The inspector's button: a magnifying glass in paper on a deep disc.</summary>
    static void Icon(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var disc = Pictures.Draw.Fill(p.Deep);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.48f, disc);
        using var line = Pictures.Draw.Line(p.Paper, Style.Stroke(u));
        canvas.DrawCircle(r.MidX - u * 0.08f, r.MidY - u * 0.08f, u * 0.2f, line);
        // The handle starts about 0.21u from the lens's centre, just outside its 0.2u circle, and
        // ends about 0.38u from the disc's centre, well inside its 0.48u edge.
        canvas.DrawLine(r.MidX + u * 0.07f, r.MidY + u * 0.07f, r.MidX + u * 0.27f, r.MidY + u * 0.27f, line);
    }

    /// <summary>The spirit board's wood, a sun and a moon in its top corners and a rim; the letters are the machine's.
    /// On a card, a room's letters with gaps are written across it.</summary>
    static void Board(SKCanvas canvas, SKRect r, Palette p, string word)
    {
        var u = U(r);
        using var wood = Pictures.Draw.Vertical(r, Palette.Mix(p.Accent, p.Paper, 0.35f), Palette.Mix(p.Accent, p.Mid, 0.3f));
        Pictures.Draw.Round(canvas, r, wood);
        using var rim = Pictures.Draw.Line(p.Deep, u * 0.02f);
        var inner = Inset(r, 0.03f);
        canvas.DrawRoundRect(inner, u * 0.04f, u * 0.04f, rim);
        using var ink = Pictures.Draw.Fill(p.Deep);
        // A filled disc goes near the left end of the board's lower edge, and the rays below go to
        // the same place at the right end.
        canvas.DrawCircle(inner.Left + u * 0.1f, inner.Bottom - u * 0.09f, u * 0.05f, ink);
        using var sun = Pictures.Draw.Line(p.Deep, u * 0.012f);
        for (var i = 0; i < 8; i++)
        {
            // Eight rays, 45 degrees apart, run from 0.04u to 0.07u around an empty middle.
            var a = i * MathF.PI / 4;
            var c = new SKPoint(inner.Right - u * 0.1f, inner.Bottom - u * 0.09f);
            canvas.DrawLine(c.X + MathF.Cos(a) * u * 0.04f, c.Y + MathF.Sin(a) * u * 0.04f, c.X + MathF.Cos(a) * u * 0.07f, c.Y + MathF.Sin(a) * u * 0.07f, sun);
        }
        // Without a word the board ends here as bare wood with its rim and signs. With one, a
        // paper band is laid across the middle so that the letters do not have to be read against
        // the wood.
        if (word.Length == 0) return;
        var band = SKRect.Create(r.Left + r.Width * 0.08f, r.MidY - r.Height * 0.14f, r.Width * 0.84f, r.Height * 0.28f);
        using var ground = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, band, ground);
        Pictures.Draw.Title(canvas, word, band, p.Ink, p.Paper, band.Height * 0.7f);
    }

    /// <summary>A heart-shaped planchette with a round window, in light wood, drawn white enough to read through.</summary>
    static void Planchette(SKCanvas canvas, SKRect r, Palette p)
    {
        using var path = new SKPath();
        path.MoveTo(r.MidX, r.Top + r.Height * 0.02f);
        // The control points lie past the right edge, but the curve itself reaches only about 86
        // per cent of the width. The second curve mirrors the first and closes the heart at its
        // upper point.
        path.CubicTo(r.Right + r.Width * 0.05f, r.Top + r.Height * 0.35f, r.Right - r.Width * 0.1f, r.Bottom, r.MidX, r.Bottom - r.Height * 0.02f);
        path.CubicTo(r.Left + r.Width * 0.1f, r.Bottom, r.Left - r.Width * 0.05f, r.Top + r.Height * 0.35f, r.MidX, r.Top + r.Height * 0.02f);
        var hole = new SKPoint(r.MidX, r.Top + r.Height * 0.5f);
        using var window = new SKPath();
        window.AddCircle(hole.X, hole.Y, r.Width * 0.24f);
        // The circle is cut out of the shape and not painted on it, so whatever lies beneath shows
        // through the window. The rim stroked below then follows the hole as well as the outer
        // edge.
        using var body = path.Op(window, SKPathOp.Difference);
        using var wood = Pictures.Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.4f).WithAlpha(235));
        canvas.DrawPath(body, wood);
        using var rim = Pictures.Draw.Line(p.Deep, r.Width * 0.04f);
        canvas.DrawPath(body, rim);
    }

    /// <summary>The medium's writing box: dark wood, brass corners, a brass lock plate in the middle where the wheels
    /// sit.</summary>
    static void WritingBox(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wood = Pictures.Draw.Vertical(r, Palette.Mix(p.Mid, p.Accent, 0.35f), p.Mid);
        Pictures.Draw.Round(canvas, r, wood);
        using var brass = Pictures.Draw.Fill(p.Accent);
        var k = U(r) * 0.1f;
        // The corner squares are placed by their top left point, hence the k taken off at the
        // right and bottom.
        foreach (var (x, y) in new[] { (r.Left, r.Top), (r.Right - k, r.Top), (r.Left, r.Bottom - k), (r.Right - k, r.Bottom - k) })
            canvas.DrawRect(SKRect.Create(x, y, k, k), brass);
        // The plate comes last. In a square box it starts 8 per cent in while the brass reaches
        // 10, so it covers the innermost tips of the corners.
        using var plate = Pictures.Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.3f));
        Pictures.Draw.Round(canvas, Inset(r, 0.08f), plate);
    }

    /// <summary>A sepia photograph of the salon's wall of arms: two crossed sabres, and a dagger on its hook (1), the
    /// dagger close up (2), or the hook alone (3).</summary>
    static void Photo(SKCanvas canvas, SKRect r, Palette p, int which)
    {
        // The photograph keeps its own browns, so it looks the same whatever palette the other
        // drawings use.
        var sepia = new SKColor(0xd9, 0xc3, 0x9a);
        var brown = new SKColor(0x4a, 0x33, 0x22);
        using var ground = Pictures.Draw.Vertical(r, sepia, Palette.Mix(sepia, brown, 0.25f));
        Pictures.Draw.Round(canvas, r, ground);
        using var frame = Pictures.Draw.Line(new SKColor(0xf5, 0xec, 0xd8), U(r) * 0.03f);
        canvas.DrawRect(Inset(r, 0.03f), frame);
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var metal = Pictures.Draw.Line(brown, u * 0.025f);
        using var solid = Pictures.Draw.Fill(brown);
        // The close-up enlarges the dagger and its hook 1.8 times. Line widths are not multiplied,
        // so the guard and grip keep their thickness.
        var zoom = which == 2 ? 1.8f : 1;
        if (which != 2)
        {
            // The sabres cross 0.3u left of the centre, as far from it as the hook is on the
            // right. The close-up leaves them out and centres the dagger.
            canvas.DrawLine(c.X - u * 0.45f, c.Y - u * 0.3f, c.X - u * 0.15f, c.Y + u * 0.3f, metal);
            canvas.DrawLine(c.X - u * 0.15f, c.Y - u * 0.3f, c.X - u * 0.45f, c.Y + u * 0.3f, metal);
        }
        var hx = which == 2 ? c.X : c.X + u * 0.3f;
        // The hook rises with the zoom to keep the longer dagger in the frame. Unzoomed it hangs
        // at -0.25u with the tip at 0.17u; at 1.8 it hangs at -0.45u with the tip at about 0.31u.
        var hy = c.Y - u * 0.25f * zoom;
        canvas.DrawCircle(hx, hy, u * 0.03f * zoom, solid);
        // Number 3 stops here, with the sabres and the empty hook. Numbers other than 2 and 3 draw
        // the same full wall as 1.
        if (which == 3) return;
        var len = u * 0.42f * zoom;
        using var blade = new SKPath();
        // The blade is a thin triangle pointing down: its base is just under the guard and its tip
        // is len below the hook.
        blade.MoveTo(hx - u * 0.03f * zoom, hy + u * 0.12f * zoom);
        blade.LineTo(hx + u * 0.03f * zoom, hy + u * 0.12f * zoom);
        blade.LineTo(hx, hy + len);
        blade.Close();
        canvas.DrawPath(blade, solid);
        canvas.DrawLine(hx - u * 0.08f * zoom, hy + u * 0.11f * zoom, hx + u * 0.08f * zoom, hy + u * 0.11f * zoom, metal);
        canvas.DrawLine(hx, hy + u * 0.02f * zoom, hx, hy + u * 0.1f * zoom, metal);
    }

    /// <summary>One of the cabinet's five signs in a colour: a moon, a star, an eye, a hand, a candle.</summary>
    static void Sign(SKCanvas canvas, SKRect r, Palette p, int sign, SKColor colour)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var line = Pictures.Draw.Line(colour, Style.Stroke(u));
        using var fill = Pictures.Draw.Fill(colour);
        // Numbers 1 to 4 have their own case, and any other number draws the candle.
        switch (sign)
        {
            case 1:
                using (var moon = new SKPath())
                {
                    moon.AddCircle(c.X, c.Y, u * 0.34f);
                    using var bite = new SKPath();
                    // The circle taken away is smaller and shifted up and right by about 0.18u. It
                    // breaks through the moon's rim on that side (0.3u + 0.18u is more than 0.34u)
                    // and leaves about 0.22u at the thickest place opposite.
                    bite.AddCircle(c.X + u * 0.16f, c.Y - u * 0.08f, u * 0.3f);
                    using var crescent = moon.Op(bite, SKPathOp.Difference);
                    canvas.DrawPath(crescent, fill);
                }
                break;
            case 2:
                using (var star = new SKPath())
                {
                    for (var i = 0; i < 10; i++)
                    {
                        // Ten corners lie 36 degrees apart and alternate between the outer and
                        // inner radius. On a canvas y grows downwards, so starting at -90 degrees
                        // puts the first point at the top.
                        var a = -MathF.PI / 2 + i * MathF.PI / 5;
                        var rad = i % 2 == 0 ? u * 0.4f : u * 0.17f;
                        var pt = new SKPoint(c.X + MathF.Cos(a) * rad, c.Y + MathF.Sin(a) * rad);
                        if (i == 0) star.MoveTo(pt); else star.LineTo(pt);
                    }
                    star.Close();
                    canvas.DrawPath(star, fill);
                }
                break;
            case 3:
                using (var eye = new SKPath())
                {
                    eye.MoveTo(c.X - u * 0.4f, c.Y);
                    // A quadratic curve rises half as far as its control point, so 0.36u here
                    // makes each lid 0.18u high.
                    eye.QuadTo(c.X, c.Y - u * 0.36f, c.X + u * 0.4f, c.Y);
                    eye.QuadTo(c.X, c.Y + u * 0.36f, c.X - u * 0.4f, c.Y);
                    canvas.DrawPath(eye, line);
                    canvas.DrawCircle(c.X, c.Y, u * 0.1f, fill);
                }
                break;
            case 4:
                Pictures.Draw.Round(canvas, SKRect.Create(c.X - u * 0.2f, c.Y - u * 0.02f, u * 0.4f, u * 0.38f), fill, u * 0.1f);
                for (var i = 0; i < 4; i++)
                    Pictures.Draw.Round(canvas, SKRect.Create(c.X - u * 0.2f + i * u * 0.105f, c.Y - u * 0.38f + (i == 0 || i == 3 ? u * 0.08f : 0), u * 0.085f, u * 0.42f), fill, u * 0.04f);
                break;
            default:
                Pictures.Draw.Round(canvas, SKRect.Create(c.X - u * 0.12f, c.Y - u * 0.1f, u * 0.24f, u * 0.5f), fill, u * 0.03f);
                using (var flame = new SKPath())
                {
                    flame.MoveTo(c.X, c.Y - u * 0.44f);
                    // Two curves meet at the tip and at the foot, which stays 0.05u above the
                    // candle so that flame and wax are apart.
                    flame.QuadTo(c.X + u * 0.14f, c.Y - u * 0.22f, c.X, c.Y - u * 0.15f);
                    flame.QuadTo(c.X - u * 0.14f, c.Y - u * 0.22f, c.X, c.Y - u * 0.44f);
                    canvas.DrawPath(flame, fill);
                }
                break;
        }
    }

    /// <summary>The cabinet's brass plate: the signs in the order it gives, on paper.</summary>
    static void Plate(SKCanvas canvas, SKRect r, Palette p, string order)
    {
        using var brass = Pictures.Draw.Fill(p.Accent);
        Pictures.Draw.Round(canvas, r, brass);
        var inner = Inset(r, 0.06f);
        using var paper = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, inner, paper);
        // The order is a comma-separated list of sign numbers: "3,1,5" gives an eye, a moon and a
        // candle from left to right. Empty pieces are dropped.
        var signs = order.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Max keeps the cell width finite when the list is empty; the loop then draws nothing and
        // the plate stays blank.
        var w = inner.Width / Math.Max(1, signs.Length);
        for (var i = 0; i < signs.Length; i++)
            Sign(canvas, SKRect.Create(inner.Left + i * w + w * 0.1f, inner.MidY - w * 0.4f, w * 0.8f, w * 0.8f), p,
                int.Parse(signs[i], CultureInfo.InvariantCulture), p.Ink);
    }

    /// <summary>The cabinet's closed door: two dark panels, a brass keyhole.</summary>
    static void Door(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wood = Pictures.Draw.Vertical(r, Palette.Mix(p.Mid, p.Accent, 0.25f), p.Deep);
        Pictures.Draw.Round(canvas, r, wood);
        using var groove = Pictures.Draw.Line(p.Deep, U(r) * 0.015f);
        canvas.DrawLine(r.MidX, r.Top + r.Height * 0.04f, r.MidX, r.Bottom - r.Height * 0.04f, groove);
        // The panels cover 10 to 44 and 56 to 90 per cent of the width, evenly about the groove in
        // the middle. Their corner radius of 12 is in canvas units and does not grow with the
        // door.
        foreach (var x in new[] { r.Left + r.Width * 0.1f, r.MidX + r.Width * 0.06f })
            canvas.DrawRoundRect(SKRect.Create(x, r.Top + r.Height * 0.1f, r.Width * 0.34f, r.Height * 0.8f), 12, 12, groove);
        using var brass = Pictures.Draw.Fill(p.Accent);
        // The keyhole is 3 per cent right of the groove, in the strip between it and the right
        // panel.
        canvas.DrawCircle(r.MidX + r.Width * 0.03f, r.MidY, U(r) * 0.03f, brass);
    }

    /// <summary>The portrait in the cabinet: six heads of the household in two rows, two of them scratched out.</summary>
    static void Portrait(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Pictures.Draw.Vertical(r, Palette.Mix(p.Paper, p.Accent, 0.3f), Palette.Mix(p.Paper, p.Mid, 0.3f));
        Pictures.Draw.Round(canvas, r, ground);
        var u = U(r);
        using var head = Pictures.Draw.Fill(p.Mid);
        using var scratch = Pictures.Draw.Line(p.Deep, u * 0.02f);
        for (var i = 0; i < 6; i++)
        {
            // The columns stand at 20, 50 and 80 per cent of the width and the rows at 30 and 70
            // of the height. Counting along the rows from 0, head 2 is at the top right and head 4
            // at the bottom middle.
            var x = r.Left + r.Width * (0.2f + (i % 3) * 0.3f);
            var y = r.Top + r.Height * (i < 3 ? 0.3f : 0.7f);
            canvas.DrawCircle(x, y - u * 0.05f, u * 0.08f, head);
            canvas.DrawOval(SKRect.Create(x - u * 0.12f, y + u * 0.04f, u * 0.24f, u * 0.14f), head);
            if (i is not (2 or 4)) continue;
            // Five parallel slanting strokes, 0.025u apart, are centred on the head and drawn over
            // it.
            for (var k = -2; k <= 2; k++)
                canvas.DrawLine(x - u * 0.1f, y - u * 0.12f + k * u * 0.025f, x + u * 0.1f, y + k * u * 0.025f, scratch);
        }
    }

    /// <summary>The chimes' frame: a dark beam with cords, the tubes being the machine's.</summary>
    static void ChimesFrame(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Pictures.Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.5f));
        Pictures.Draw.Round(canvas, r, ground);
        using var beam = Pictures.Draw.Fill(p.Accent);
        // The beam covers 2 to 6 per cent of the height. Tune hangs its tubes from 8 per cent, so
        // a lower beam would run into them.
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.02f, r.Width * 0.92f, r.Height * 0.04f), beam);
    }

    /// <summary>A chime tube, light metal shaded at its sides, drawn white for its tint.</summary>
    static void Tube(SKCanvas canvas, SKRect r)
    {
        // The paint is built here because the gradient has three stops. It runs from left to right
        // only, brightest at 40 per cent of the width, so a tube of any length has the same
        // shading.
        using var metal = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
                [new SKColor(200, 200, 200), SKColors.White, new SKColor(170, 170, 170)], [0, 0.4f, 1], SKShaderTileMode.Clamp),
        };
        Pictures.Draw.Round(canvas, r, metal, r.Width * 0.3f);
    }

    /// <summary>Card 88: four tubes from the longest, numbered, and the tune below as their numbers in order.</summary>
    static void Tune(SKCanvas canvas, SKRect r, Palette p, string tune)
    {
        // The chimes take the upper 62 per cent and the score the strip from 68 to 98, so the two
        // never touch.
        var top = SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.62f);
        ChimesFrame(canvas, top, p);
        for (var i = 0; i < 4; i++)
        {
            var w = top.Width * 0.1f;
            var x = top.Left + top.Width * (0.16f + i * 0.2f);
            // The tubes shorten in even steps, from 62 to 32 per cent of the frame's height. The
            // longest ends at 70 per cent, clear of the number plates, which begin at 76.
            var h = top.Height * (0.62f - i * 0.1f);
            Tube(canvas, SKRect.Create(x, top.Top + top.Height * 0.08f, w, h));
            // The plate is 1.6 tube widths wide and starts 0.3 to the left, which centres it under
            // its tube.
            var label = SKRect.Create(x - w * 0.3f, top.Top + top.Height * 0.76f, w * 1.6f, top.Height * 0.18f);
            using var plate = Pictures.Draw.Fill(p.Paper);
            Pictures.Draw.Round(canvas, label, plate);
            Pictures.Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), label, p.Ink, p.Paper, label.Height * 0.8f);
        }
        var score = SKRect.Create(r.Left, r.Top + r.Height * 0.68f, r.Width, r.Height * 0.3f);
        using var paper = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, score, paper);
        using var staff = Pictures.Draw.Line(p.Ink, 2);
        for (var k = 0; k < 5; k++)
        {
            // The staff lines lie at 20, 32, 44, 56 and 68 per cent of the score's height. The
            // notes below use the same two numbers, so change them together.
            var y = score.Top + score.Height * (0.2f + k * 0.12f);
            canvas.DrawLine(score.Left + score.Width * 0.05f, y, score.Right - score.Width * 0.05f, y, staff);
        }
        var notes = tune.Split(',', StringSplitOptions.RemoveEmptyEntries);
        using var note = Pictures.Draw.Fill(p.Ink);
        for (var i = 0; i < notes.Length; i++)
        {
            var n = int.Parse(notes[i], CultureInfo.InvariantCulture);
            // Notes start at 18 per cent and step by 20, so four fit within the staff, which ends
            // at 95; a fifth would fall at 98.
            var x = score.Left + score.Width * (0.18f + i * 0.2f);
            // Note n sits on the n-th staff line from the top: 1 gives 20 per cent and 4 gives 56.
            // Tube 1, the longest, is therefore the highest on the paper.
            var y = score.Top + score.Height * (0.2f + (n - 1) * 0.12f);
            // The note heads and digit boxes have fixed sizes in canvas units, while the score
            // around them scales with the card.
            canvas.DrawOval(SKRect.Create(x - 14, y - 10, 28, 20), note);
            var digit = SKRect.Create(x - 26, score.Bottom - score.Height * 0.3f, 52, score.Height * 0.26f);
            Pictures.Draw.Title(canvas, notes[i], digit, p.Ink, p.Paper, digit.Height * 0.9f);
        }
    }

    /// <summary>The pendulum's bob: a brass drop, drawn light for its tint.</summary>
    static void Bob(SKCanvas canvas, SKRect r, Palette p)
    {
        // The bright spot is moved up and left of the middle, so that the flat disc looks round.
        using var brass = Pictures.Draw.Radial(new SKPoint(r.MidX - r.Width * 0.15f, r.MidY - r.Height * 0.15f), U(r) * 0.5f,
            Palette.Mix(p.Accent, SKColors.White, 0.6f), p.Accent);
        canvas.DrawCircle(r.MidX, r.MidY, U(r) * 0.45f, brass);
    }

    /// <summary>The pendulum's view without a camera: the table's dark cloth.</summary>
    static void Table(SKCanvas canvas, SKRect r, Palette p)
    {
        using var cloth = Pictures.Draw.Vertical(r, Palette.Mix(p.Deep, p.Mid, 0.4f), p.Deep);
        // A plain rectangle fills the view to its corners, where the rounded grounds of the other
        // pictures would leave them open.
        canvas.DrawRect(r, cloth);
    }

    /// <summary>One of three printed cards laid in a row (part 0, 1 or 2): a crack in the table runs across all three,
    /// from the left edge of the first to the right edge of the last, so laid right it is one line.</summary>
    static void Strip(SKCanvas canvas, SKRect r, Palette p, int part)
    {
        using var ground = Pictures.Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.2f));
        Pictures.Draw.Round(canvas, r, ground);
        using var crack = Pictures.Draw.Line(p.Deep, U(r) * 0.05f);
        // These are the crack's heights at the four card edges. Part i runs from entry i to entry
        // i + 1, so neighbours share a value and the line joins: 0.7 to 0.35, 0.35 to 0.55, 0.55
        // to 0.25. A part outside 0 to 2 throws on the index.
        float[] heights = [0.7f, 0.35f, 0.55f, 0.25f];
        canvas.DrawLine(r.Left, r.Top + r.Height * heights[part], r.Right, r.Top + r.Height * heights[part + 1], crack);
        using var dot = Pictures.Draw.Fill(p.Mid);
        // The number of dots, one to three, tells the card's place in the row.
        for (var i = 0; i <= part; i++) canvas.DrawCircle(r.Left + r.Width * (0.2f + i * 0.3f), r.Top + r.Height * 0.88f, U(r) * 0.06f, dot);
    }

    /// <summary>The page under card 14's soot: an old household register with two blank places for its numbers.</summary>
    static void Page(SKCanvas canvas, SKRect r, Palette p)
    {
        using var paper = Pictures.Draw.Vertical(r, p.Paper, Palette.Mix(p.Paper, p.Accent, 0.25f));
        Pictures.Draw.Round(canvas, r, paper);
        using var rule = Pictures.Draw.Line(Palette.Mix(p.Paper, p.Mid, 0.4f), 3);
        // The lines start at 10 per cent of the height and step by 8 while they are above 95,
        // which gives eleven, the last at 90. With no height the test fails at once, so the zero
        // step cannot loop for ever.
        for (var y = r.Top + r.Height * 0.1f; y < r.Bottom - r.Height * 0.05f; y += r.Height * 0.08f)
            canvas.DrawLine(r.Left + r.Width * 0.06f, y, r.Right - r.Width * 0.06f, y, rule);
    }

    /// <summary>The soot over card 14: a near-black smudge, mottled.</summary>
    static void Soot(SKCanvas canvas, SKRect r)
    {
        using var soot = Pictures.Draw.Fill(new SKColor(0x22, 0x1c, 0x1e));
        canvas.DrawRect(r, soot);
        // The fixed seed gives the same smudge at each drawing. Every blot takes three numbers in
        // turn, for x, y and radius, so a changed order of calls changes the whole pattern.
        var random = new Random(14);
        // The blots are half-transparent and a little lighter than the ground, so they build up
        // where they overlap and make the mottling uneven.
        using var mottle = Pictures.Draw.Fill(new SKColor(0x3a, 0x32, 0x30, 120));
        for (var i = 0; i < 80; i++)
            canvas.DrawCircle(r.Left + (float)random.NextDouble() * r.Width, r.Top + (float)random.NextDouble() * r.Height, U(r) * (0.02f + (float)random.NextDouble() * 0.06f), mottle);
    }

    /// <summary>A lightning bolt, white for its flash's colour.</summary>
    static void Bolt(SKCanvas canvas, SKRect r)
    {
        using var glow = Pictures.Draw.Line(SKColors.White.WithAlpha(90), U(r) * 0.08f);
        using var core = Pictures.Draw.Line(SKColors.White, U(r) * 0.025f);
        using var path = new SKPath();
        // Each pair is a share of the width and of the height, from the top edge to the bottom
        // one. The first pair opens the path, so the loop skips it.
        float[][] points = [[0.55f, 0], [0.4f, 0.3f], [0.58f, 0.38f], [0.35f, 0.7f], [0.52f, 0.74f], [0.42f, 1]];
        path.MoveTo(r.Left + r.Width * points[0][0], r.Top);
        foreach (var pt in points.Skip(1)) path.LineTo(r.Left + r.Width * pt[0], r.Top + r.Height * pt[1]);
        // One path is stroked twice, with the wide translucent glow first so that the thin bright
        // core lies on top.
        canvas.DrawPath(path, glow);
        canvas.DrawPath(path, core);
    }

    /// <summary>Card 43: the manor's roofs under a storm cloud and a bolt.</summary>
    static void Storm(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Pictures.Draw.Vertical(r, p.Deep, p.Mid);
        Pictures.Draw.Round(canvas, r, sky);
        using var cloud = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Paper, 0.3f));
        foreach (var (x, y, k) in new[] { (0.3f, 0.18f, 0.16f), (0.5f, 0.14f, 0.2f), (0.72f, 0.2f, 0.15f) })
            canvas.DrawCircle(r.Left + r.Width * x, r.Top + r.Height * y, U(r) * k, cloud);
        // The bolt follows the clouds so that its start shows against them, and comes before the
        // roofs so that they stand in front. It ends at 66 per cent of the height, a little above
        // the roofline at that place.
        Bolt(canvas, SKRect.Create(r.Left + r.Width * 0.35f, r.Top + r.Height * 0.26f, r.Width * 0.3f, r.Height * 0.4f));
        using var house = Pictures.Draw.Fill(SKColors.Black.WithAlpha(220));
        using var roof = new SKPath();
        // The outline goes up the left edge, over three peaks at 20, 55 and 85 per cent of the
        // width, and down the right edge. Close then draws the bottom, which makes the roofs one
        // filled silhouette.
        roof.MoveTo(r.Left, r.Bottom);
        roof.LineTo(r.Left, r.Top + r.Height * 0.75f);
        roof.LineTo(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.62f);
        roof.LineTo(r.Left + r.Width * 0.4f, r.Top + r.Height * 0.75f);
        roof.LineTo(r.Left + r.Width * 0.55f, r.Top + r.Height * 0.66f);
        roof.LineTo(r.Left + r.Width * 0.7f, r.Top + r.Height * 0.75f);
        roof.LineTo(r.Left + r.Width * 0.85f, r.Top + r.Height * 0.58f);
        roof.LineTo(r.Right, r.Top + r.Height * 0.72f);
        roof.LineTo(r.Right, r.Bottom);
        roof.Close();
        canvas.DrawPath(roof, house);
    }
}
