/*
 * Paints vector pictures straight onto the caller's canvas, placing things by fractions of the
 * given rectangle so that one drawing serves many sizes. Picture and Card choose a drawing by name
 * and pass it to the private methods, some of which serve both, while the scene method is marked
 * with an attribute and is also called from the two switches. Colours come from the palette passed
 * in, apart from a few fixed skin, bronze and gold tones. No state is kept between calls. Later
 * strokes cover earlier ones, so the order of calls inside a method is the layering of its
 * picture.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the mountain monastery adventure: its scene (a pagoda on a steep peak above a sea of clouds),
/// the machine pictures and the deck cards. Picture kinds, card arts and scenes named "yr_..." come here.
/// </summary>
static class YarrowinArt
{
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The shorter side, used for strokes, circles and radii so that they keep their proportion
    /// when the rectangle is much wider than tall or the reverse.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// An index past the end gives empty text, so a missing argument leaves a text or line drawing
    /// blank. Where the result goes on to int.Parse, a missing argument throws a FormatException.
    /// </summary>
    static string Arg(IReadOnlyList<string> a, int i) => i < a.Count ? a[i] : "";

    // --- The scene ---

    [SceneKind("yr_monastery")]
    static void Monastery(SKCanvas canvas, SKRect r, Palette p)
    {
        // Painted from back to front: sky, sun, far peaks, crag, pagoda, clouds. Moving a step
        // changes what hides what.
        Scenery.Sky(canvas, r, Palette.Mix(p.Deep, p.Light, 0.35f), p.Light);
        var (w, h) = (r.Width, r.Height);
        Scenery.Sun(canvas, new SKPoint(r.Left + w * 0.78f, r.Top + h * 0.2f), U(r) * 0.08f, Palette.Mix(p.Accent, SKColors.White, 0.3f));
        // Far peaks, sharp and pale.
        using (var far = Fill(Palette.Mix(p.Mid, p.Light, 0.55f)))
        using (var peaks = Draw.Polygon(r.Left, r.Top + h * 0.62f, r.Left + w * 0.12f, r.Top + h * 0.38f, r.Left + w * 0.24f, r.Top + h * 0.55f,
                   r.Left + w * 0.62f, r.Top + h * 0.3f, r.Left + w * 0.86f, r.Top + h * 0.5f, r.Right, r.Top + h * 0.4f, r.Right, r.Top + h * 0.7f, r.Left, r.Top + h * 0.7f))
            canvas.DrawPath(peaks, far);
        // The monastery's crag: a steep column of rock in the middle.
        using (var rock = Fill(p.Deep))
        using (var crag = Draw.Polygon(r.Left + w * 0.3f, r.Bottom, r.Left + w * 0.36f, r.Top + h * 0.5f, r.Left + w * 0.42f, r.Top + h * 0.44f,
                   r.Left + w * 0.58f, r.Top + h * 0.44f, r.Left + w * 0.63f, r.Top + h * 0.52f, r.Left + w * 0.7f, r.Bottom))
            canvas.DrawPath(crag, rock);
        // The pagoda ends at 0.16 + 0.29 = 0.45 of the height, just under the crag's flat top at
        // 0.44, so no sky shows between wall and rock.
        Pagoda(canvas, SKRect.Create(r.Left + w * 0.4f, r.Top + h * 0.16f, w * 0.2f, h * 0.29f), p);
        // A sea of clouds over the crag's foot.
        using var cloud = Fill(Palette.Mix(p.Paper, SKColors.White, 0.3f).WithAlpha(235));
        // Nine ovals over eight steps put the first centre on the left edge and the last on the
        // right. They stand 0.125 of the width apart with a half-width of 0.14, so neighbours
        // overlap, and the outer two reach past the rectangle because nothing here clips them.
        for (var i = 0; i < 9; i++)
        {
            // The divisor must stay a float: with whole numbers every oval but the last would land
            // on the left edge.
            var x = r.Left + w * (i / 8f);
            canvas.DrawOval(x, r.Top + h * (0.78f + 0.03f * (i % 2)), w * 0.14f, h * 0.06f, cloud);
        }
        // Starts above the lower edges of the ovals, at 0.84 and 0.87, so their tops form the wavy
        // rim and this band hides the foot of the crag.
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + h * 0.8f, w, h * 0.2f), cloud);
    }

    /// <summary>A pagoda of three tiers with upturned eaves.</summary>
    static void Pagoda(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wall = Fill(Palette.Mix(p.Paper, p.Accent, 0.15f));
        using var roof = Fill(p.Accent);
        using var ink = Fill(p.Ink);
        for (var i = 0; i < 3; i++)
        {
            // Three tiers take 3 / 3.4, about 88 percent of the height; the rest is left for the
            // spire.
            var tier = r.Height / 3.4f;
            var top = r.Bottom - tier * (i + 1);
            // Tier 0 is the lowest, and the values shrink upwards: 0.34, 0.27, 0.20 of the width.
            // The eaves reach 1.45 times this, so the widest spans 0.493 to each side and just
            // stays inside the rectangle.
            var half = r.Width * (0.34f - i * 0.07f);
            canvas.DrawRect(SKRect.Create(r.MidX - half * 0.7f, top + tier * 0.35f, half * 1.4f, tier * 0.65f), wall);
            canvas.DrawRect(SKRect.Create(r.MidX - half * 0.18f, top + tier * 0.55f, half * 0.36f, tier * 0.45f), ink);
            // The outer tips lie at 0.2 of the tier, higher than the underside at 0.38, which
            // bends the eaves up. The roof is painted after the wall and covers the wall's top
            // edge at 0.35.
            using var eave = Draw.Polygon(r.MidX - half * 1.45f, top + tier * 0.2f, r.MidX - half, top + tier * 0.38f, r.MidX + half, top + tier * 0.38f,
                r.MidX + half * 1.45f, top + tier * 0.2f, r.MidX + half * 0.6f, top, r.MidX - half * 0.6f, top);
            canvas.DrawPath(eave, roof);
        }
        using var spire = Line(p.Ink, r.Width * 0.04f);
        // Begins at the top of the third tier's roof, found with the same 3.4 divisor as the loop;
        // change both together.
        canvas.DrawLine(r.MidX, r.Bottom - r.Height / 3.4f * 3, r.MidX, r.Top, spire);
    }

    // --- Machine pictures ---

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "yr_mat": Mat(canvas, r, p); break;
            // Only the exact word "left" gives a left hand; anything else gives a right one. The
            // second argument is the pose and must be a whole number.
            case "yr_hand": Hand(canvas, r, p, Arg(e.Args, 0) == "left", int.Parse(Arg(e.Args, 1), CultureInfo.InvariantCulture)); break;
            case "yr_door": Door(canvas, r, p); break;
            case "yr_wheel": Wheel(canvas, r, p); break;
            case "yr_bead":
                using (var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), U(r) / 2, Palette.Mix(p.Accent, SKColors.White, 0.4f), p.Accent))
                    canvas.DrawCircle(r.MidX, r.MidY, U(r) * 0.46f, glow);
                break;
            case "yr_cloud": Cloud(canvas, r, p); break;
            case "yr_ending": Monastery(canvas, r, p); break;
            // Inset by 15 percent on each side. The transparent ground lets whatever is already on
            // the canvas show between the bars.
            case "yr_icon": Hexagram(canvas, SKRect.Create(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.15f, r.Width * 0.7f, r.Height * 0.7f), "101101", p.Paper, SKColors.Transparent); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>A hand seen from the palm: pose 1 a fist, 2 an open palm, 3 one finger raised, 4 two fingers.</summary>
    static void Hand(SKCanvas canvas, SKRect r, Palette p, bool left, int pose)
    {
        using var skin = Fill(Palette.Parse("#e8b98e"));
        using var edge = Line(Palette.Parse("#8a5a3a"), U(r) * 0.02f);
        var palm = SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.45f, r.Width * 0.6f, r.Height * 0.45f);
        canvas.DrawRoundRect(palm, r.Width * 0.18f, r.Width * 0.18f, skin);
        canvas.DrawRoundRect(palm, r.Width * 0.18f, r.Width * 0.18f, edge);
        // Entry 0 is the finger next to the thumb. Pose 1 and any number not listed fall to the
        // last case, a fist.
        bool[] raised = pose switch { 2 => [true, true, true, true], 3 => [true, false, false, false], 4 => [true, true, false, false], _ => [false, false, false, false] };
        for (var i = 0; i < 4; i++)
        {
            // Mirrors the finger order for a left hand. In pose 3 the raised entry 0 takes slot 0
            // at the left on a right hand and slot 3 at the right on a left hand, on the thumb's
            // side both times.
            var f = left ? 3 - i : i;
            var x = palm.Left + palm.Width * (0.06f + f * 0.235f);
            var height = raised[i] ? r.Height * 0.38f : r.Height * 0.1f;
            // The lower end always sits 0.05 of the height below the palm's top, so fingers join
            // the palm whatever their length. A raised one starts at 0.45 - 0.38 + 0.05 = 0.12 of
            // the height, a folded one at 0.40.
            var finger = SKRect.Create(x, palm.Top - height + r.Height * 0.05f, palm.Width * 0.2f, height);
            canvas.DrawRoundRect(finger, palm.Width * 0.1f, palm.Width * 0.1f, skin);
            canvas.DrawRoundRect(finger, palm.Width * 0.1f, palm.Width * 0.1f, edge);
        }
        // The thumb is 0.3 of the palm wide and overlaps it by 0.05 on either side, so the two
        // hands are mirror images.
        var thumbX = left ? palm.Right - palm.Width * 0.05f : palm.Left - palm.Width * 0.25f;
        var thumb = SKRect.Create(thumbX, palm.MidY - palm.Height * 0.1f, palm.Width * 0.3f, palm.Height * 0.22f);
        canvas.DrawRoundRect(thumb, thumb.Height / 2, thumb.Height / 2, skin);
        canvas.DrawRoundRect(thumb, thumb.Height / 2, thumb.Height / 2, edge);
        using var cuff = Fill(p.Accent);
        // Drawn last to cover the lower outline of the palm.
        canvas.DrawRect(SKRect.Create(palm.Left + palm.Width * 0.1f, palm.Bottom - r.Height * 0.02f, palm.Width * 0.8f, r.Height * 0.08f), cuff);
    }

    static void Door(SKCanvas canvas, SKRect r, Palette p)
    {
        using var bronze = Draw.Vertical(r, Palette.Parse("#b5813a"), Palette.Parse("#5e3d16"));
        var k = Style.Radius(r.Width, r.Height);
        Draw.Raised(canvas, r, bronze);
        using var rim = Line(Palette.Parse("#e0b060"), U(r) * 0.025f);
        canvas.DrawRoundRect(SKRect.Create(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.05f, r.Width * 0.88f, r.Height * 0.9f), k, k, rim);
        // Splits the door into two leaves, running from the rim's top edge to its bottom edge.
        canvas.DrawLine(r.MidX, r.Top + r.Height * 0.05f, r.MidX, r.Bottom - r.Height * 0.05f, rim);
        using var ring = Line(Palette.Parse("#f0c878"), U(r) * 0.03f);
        canvas.DrawCircle(r.MidX - r.Width * 0.1f, r.MidY, U(r) * 0.06f, ring);
        canvas.DrawCircle(r.MidX + r.Width * 0.1f, r.MidY, U(r) * 0.06f, ring);
        Hexagram(canvas, SKRect.Create(r.MidX - r.Width * 0.22f, r.Top + r.Height * 0.12f, r.Width * 0.44f, r.Height * 0.22f), "101", Palette.Parse("#f0c878"), SKColors.Transparent);
    }

    /// <summary>A prayer wheel seen from the front: a cylinder of red lacquer with gold bands, on its spindle.</summary>
    static void Wheel(SKCanvas canvas, SKRect r, Palette p)
    {
        using var spindle = Line(Palette.Parse("#5a4630"), r.Width * 0.06f);
        // Goes first so that the body covers its middle; only 6 percent of the height shows at
        // each end.
        canvas.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, spindle);
        var body = SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.06f, r.Width * 0.76f, r.Height * 0.88f);
        // Dark, bright, dark from left to right makes the flat shape look round. Both points share
        // the same y, so the shade changes only across the width.
        using var lacquer = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0),
            [Palette.Mix(p.Accent, SKColors.Black, 0.5f), p.Accent, Palette.Mix(p.Accent, SKColors.Black, 0.5f)], SKShaderTileMode.Clamp) };
        canvas.DrawRoundRect(body, body.Width * 0.2f, body.Width * 0.2f, lacquer);
        using var gold = Fill(Palette.Parse("#d9a441"));
        foreach (var y in new[] { 0.05f, 0.95f })
            canvas.DrawRect(SKRect.Create(body.Left, body.Top + body.Height * y - body.Height * 0.02f, body.Width, body.Height * 0.04f), gold);
    }

    static void Cloud(SKCanvas canvas, SKRect r, Palette p)
    {
        using var white = Fill(Palette.Mix(p.Paper, SKColors.White, 0.5f).WithAlpha(230));
        // The three ovals together stay inside the rectangle. The paint is slightly see-through,
        // so the cloud is denser where they overlap.
        canvas.DrawOval(r.MidX, r.Top + r.Height * 0.6f, r.Width * 0.46f, r.Height * 0.32f, white);
        canvas.DrawOval(r.Left + r.Width * 0.35f, r.Top + r.Height * 0.42f, r.Width * 0.2f, r.Height * 0.3f, white);
        canvas.DrawOval(r.Left + r.Width * 0.62f, r.Top + r.Height * 0.36f, r.Width * 0.24f, r.Height * 0.34f, white);
    }

    /// <summary>Lines top to bottom, "1" whole and "0" broken.</summary>
    internal static void Hexagram(SKCanvas canvas, SKRect r, string lines, SKColor ink, SKColor ground)
    {
        if (ground.Alpha > 0) { using var g = Fill(ground); canvas.DrawRect(r, g); }
        using var bar = Fill(ink);
        // The lower limit of 1 keeps the divisor from being zero for an empty string, for which no
        // bars are drawn.
        var step = r.Height / Math.Max(lines.Length, 1);
        for (var i = 0; i < lines.Length; i++)
        {
            // Each bar fills the middle 60 percent of its step. Six lines in a height of 300 give
            // steps of 50, bars 30 tall and gaps of 20.
            var y = r.Top + step * i + step * 0.2f;
            var height = step * 0.6f;
            // Any character other than '1' is drawn broken, not just '0'. The two halves take 42
            // percent each and leave a gap of 16 percent.
            if (lines[i] == '1') canvas.DrawRect(SKRect.Create(r.Left, y, r.Width, height), bar);
            else
            {
                canvas.DrawRect(SKRect.Create(r.Left, y, r.Width * 0.42f, height), bar);
                canvas.DrawRect(SKRect.Create(r.Right - r.Width * 0.42f, y, r.Width * 0.42f, height), bar);
            }
        }
    }

    // --- Deck cards ---

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        var a = c.Args;
        switch (c.Art)
        {
            case "yr_hexagram":
                var side = U(r) * 0.8f;
                Hexagram(canvas, SKRect.Create(r.MidX - side / 2, r.MidY - side / 2, side, side), Arg(a, 0), p.Ink, SKColors.Transparent);
                break;
            case "yr_hands":
                for (var i = 0; i < 4; i++)
                {
                    var cell = SKRect.Create(r.Left + r.Width * i / 4f, r.Top, r.Width / 4f, r.Height * 0.45f);
                    // The loop index plus one is both the pose and the number printed below, so
                    // the card acts as a key to the poses. The hand fills the upper 80 percent of
                    // its cell and the number the rest.
                    Hand(canvas, SKRect.Create(cell.Left + cell.Width * 0.1f, cell.Top, cell.Width * 0.8f, cell.Height * 0.8f), p, false, i + 1);
                    Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), SKRect.Create(cell.Left, cell.Bottom - cell.Height * 0.2f, cell.Width, cell.Height * 0.2f), p.Ink, p.Paper, 40);
                }
                Draw.Paragraph(canvas, Arg(a, 0), SKRect.Create(r.Left, r.Top + r.Height * 0.5f, r.Width, r.Height * 0.5f), 30, p.Ink, p.Paper);
                break;
            case "yr_door": Door(canvas, SKRect.Create(r.MidX - r.Width * 0.3f, r.Top, r.Width * 0.6f, r.Height), p); break;
            case "yr_scroll":
                using (var paper = Fill(Palette.Mix(p.Paper, p.Accent, 0.12f)))
                    canvas.DrawRoundRect(r, U(r) * 0.05f, U(r) * 0.05f, paper);
                Draw.Paragraph(canvas, Arg(a, 0), SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.1f, r.Width * 0.84f, r.Height * 0.8f), 44, p.Ink, p.Paper);
                break;
            case "yr_wheels":
                for (var i = 0; i < a.Count; i++)
                {
                    // Each wheel gets an equal share of the width less a margin of 4 percent of
                    // the card on both sides. Three wheels on a card 300 wide have shares of 100
                    // and cells of 76. The cell width stays positive for up to twelve wheels; with
                    // no arguments the loop draws nothing.
                    var cell = SKRect.Create(r.Left + r.Width * i / a.Count + r.Width * 0.04f, r.Top, r.Width / a.Count - r.Width * 0.08f, r.Height);
                    Wheel(canvas, cell, p);
                    var count = int.Parse(a[i], CultureInfo.InvariantCulture);
                    using var bead = Fill(Palette.Parse("#ffe08a"));
                    // Beads stack upwards from 0.12 of the cell's height above its bottom. The
                    // ninth is centred at 0.88, still on the cylinder, whose top is at 0.94; a
                    // tenth would be centred above it.
                    for (var b = 0; b < count; b++) canvas.DrawCircle(cell.MidX, cell.Bottom - cell.Height * (0.12f + b * 0.095f), cell.Width * 0.1f, bead);
                }
                break;
            case "yr_lamps":
                for (var i = 0; i < 8; i++)
                {
                    // Four columns by two rows, filled row by row. The row relies on whole-number
                    // division: i = 5 gives column 1, row 1, and is labelled 6.
                    var cell = SKRect.Create(r.Left + r.Width * (i % 4) / 4f, r.Top + r.Height * (i / 4) / 2f, r.Width / 4f, r.Height / 2f);
                    using var glow = Draw.Radial(new SKPoint(cell.MidX, cell.MidY - cell.Height * 0.1f), cell.Width * 0.35f, p.Accent, p.Accent.WithAlpha(0));
                    canvas.DrawCircle(cell.MidX, cell.MidY - cell.Height * 0.1f, cell.Width * 0.35f, glow);
                    Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), SKRect.Create(cell.Left, cell.Bottom - cell.Height * 0.3f, cell.Width, cell.Height * 0.28f), p.Ink, p.Paper, 40);
                }
                break;
            case "yr_monastery": Monastery(canvas, r, p); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>The master's practice mat the hands are laid on: straw ruled in rows inside a dark cloth border, an
    /// ink circle brushed in the middle and the two places where the hands rest drawn faintly in ink.</summary>
    static void Mat(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var border = Fill(Palette.Mix(p.Deep, p.Accent, 0.2f));
        Draw.Round(canvas, r, border, u * 0.04f);
        // The negative amounts shrink the rectangle, leaving a cloth border 5 percent of the
        // shorter side wide around the straw.
        var straw = SKRect.Inflate(r, -u * 0.05f, -u * 0.05f);
        using var weave = Draw.Vertical(straw, Palette.Mix(p.Light, new SKColor(0xc9, 0xb8, 0x6a), 0.35f), Palette.Mix(p.Light, new SKColor(0xb0, 0xa0, 0x58), 0.45f));
        canvas.DrawRect(straw, weave);
        // The floor of 1.5 keeps the rows visible on small mats; it applies while the shorter side
        // is under 375.
        using var rows = Line(Palette.Mix(p.Light, p.Deep, 0.18f), MathF.Max(1.5f, u * 0.004f));
        for (var y = straw.Top + u * 0.035f; y < straw.Bottom; y += u * 0.035f) canvas.DrawLine(straw.Left, y, straw.Right, y, rows);
        using var ink = Line(p.Ink.WithAlpha(55), u * 0.035f);
        ink.StrokeCap = SKStrokeCap.Round;
        var c = new SKPoint(straw.MidX, straw.MidY);
        // Angles run clockwise from the right, so the stroke goes from -70 to 250 degrees and
        // leaves a 40 degree opening centred at the top, like a brushed circle left unclosed. The
        // round caps narrow it a little.
        canvas.DrawArc(SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.3f, u * 0.6f, u * 0.6f), -70, 320, false, ink);
        using var rest = Line(p.Ink.WithAlpha(110), u * 0.008f);
        rest.PathEffect = SKPathEffect.CreateDash([u * 0.03f, u * 0.02f], 0);
        // One dashed oval on each side of the centre. The offset follows the straw's width but the
        // size follows the shorter side, so on a square mat the ovals nearly meet (0.198 - 0.17 =
        // 0.028 from the centre) and on a wide one they move apart.
        foreach (var side in new[] { -1f, 1f })
            canvas.DrawOval(SKRect.Create(c.X + side * straw.Width * 0.22f - u * 0.17f, c.Y - u * 0.22f, u * 0.34f, u * 0.44f), rest);
        using var seal = Fill(p.Accent);
        canvas.DrawRect(SKRect.Create(straw.Right - u * 0.1f, straw.Bottom - u * 0.1f, u * 0.06f, u * 0.06f), seal);
    }
}
