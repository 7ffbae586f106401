/*
 * Draws vector pictures on a Skia canvas from a rectangle and colours handed in by the caller.
 * Picture and Card are the dispatchers: they pick a drawing by the name in their entry, and an
 * unknown name throws instead of leaving a blank. Manor carries a scene attribute and also serves
 * as the backdrop of Gate. No state is kept between calls and nothing is random, so equal input
 * repeats the same shapes. Positions and sizes are fractions of the rectangle, and later shapes
 * cover earlier ones, so the order of the statements is part of each drawing.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of Pallorin manor: the manor on its hill under the moon (its cover), the bathroom's mirror, mist,
/// steam, basin and taps, the ghost, the study's safe with its hour dials, the parlour's spirit board and its
/// planchette, the gate, the hall's stopped clocks. Pictures and card arts named "pl_..." come here.
/// </summary>
static class PallorinArt
{
    /// <summary>
    /// Only a missing argument gives the fallback; one that is present but empty is returned as it
    /// stands.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;
    /// <summary>
    /// The shorter side. Sizes taken from it keep circles round and inside the rectangle whatever
    /// its proportions.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// Moves every channel towards opaque black: at 0.4 a channel of 200 becomes 120. Alpha is
    /// mixed too and rises towards 255, so a wanted transparency has to be set after the mix, as
    /// Ghost does.
    /// </summary>
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    /// <summary>
    /// The counterpart of Dark, towards opaque white: at 0.4 a channel of 100 becomes 162.
    /// </summary>
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);

    /// <summary>
    /// Only the water and the tap read arguments, one colour each; a text that does not parse as a
    /// colour throws a FormatException from Palette.Parse.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "pl_steam": Steam(canvas, r); break;
            case "pl_mirror_frame": MirrorFrame(canvas, r, p); break;
            case "pl_mirror_glass": Glass(canvas, r, p); break;
            case "pl_ghost": Ghost(canvas, r, p); break;
            case "pl_mist": Mist(canvas, r); break;
            case "pl_basin": Basin(canvas, r, p); break;
            case "pl_water": Water(canvas, r, Palette.Parse(Arg(e.Args, 0, "#9fd3ff"))); break;
            case "pl_tap": Tap(canvas, r, Palette.Parse(Arg(e.Args, 0, "#d9534f"))); break;
            case "pl_safe_door": SafeDoor(canvas, r, p); break;
            case "pl_dial_face": DialFace(canvas, r, p); break;
            case "pl_dial_knob": DialKnob(canvas, r, p); break;
            case "pl_safe_inside": SafeInside(canvas, r, p); break;
            case "pl_spirit_board": SpiritBoard(canvas, r, p); break;
            case "pl_letter_glow": LetterGlow(canvas, r, p); break;
            case "pl_planchette": Planchette(canvas, r, p); break;
            case "pl_finger_spot": FingerSpot(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// Names here are a separate set from those of Picture, though several cases reuse its drawings
    /// with the card's whole rectangle.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "pl_gate": Gate(canvas, r, p, Arg(c.Args, 0)); break;
            // Each piece between the commas must be a whole number, spaces around it allowed;
            // anything else throws. The invariant culture keeps the parsing independent of the
            // machine's settings.
            case "pl_clocks": Clocks(canvas, r, p, [.. Arg(c.Args, 0, "12,4,9").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))]); break;
            case "pl_mirror_card":
                // The frame takes the top 70% of the card and the basin runs from 74% to 96%,
                // which leaves a gap of 4% between them.
                MirrorFrame(canvas, SKRect.Create(r.Left + r.Width * 0.15f, r.Top, r.Width * 0.7f, r.Height * 0.7f), p);
                Basin(canvas, SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.74f, r.Width * 0.8f, r.Height * 0.22f), p);
                break;
            case "pl_board_card": SpiritBoard(canvas, r, p); break;
            case "pl_safe_card": SafeDoor(canvas, r, p); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>The manor on its hill at night: a full moon, bare trees, and a pale face at the one lit window.</summary>
    [SceneKind("manor_night")]
    public static void Manor(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.3f), p.Mid);
        Scenery.Sun(canvas, new SKPoint(r.Left + r.Width * 0.78f, r.Top + r.Height * 0.2f), u * 0.09f, Pale(p.Light, 0.3f));
        using (var hill = new SKPath())
        {
            hill.MoveTo(r.Left, r.Bottom);
            hill.LineTo(r.Left, r.Top + r.Height * 0.72f);
            hill.QuadTo(r.MidX, r.Top + r.Height * 0.58f, r.Right, r.Top + r.Height * 0.74f);
            hill.LineTo(r.Right, r.Bottom);
            hill.Close();
            using var ground = Draw.Fill(Dark(p.Deep, 0.55f));
            canvas.DrawPath(hill, ground);
        }
        var house = SKRect.Create(r.MidX - u * 0.26f, r.Top + r.Height * 0.4f, u * 0.52f, r.Height * 0.24f);
        using var wall = Draw.Fill(Dark(p.Deep, 0.7f));
        canvas.DrawRect(house, wall);
        using (var roof = Draw.Polygon(house.Left - u * 0.03f, house.Top, house.MidX, house.Top - u * 0.16f, house.Right + u * 0.03f, house.Top))
            canvas.DrawPath(roof, wall);
        // The tower stands on the house's top line and ends 0.03 u short of its right side. House,
        // roof, tower and spire share one paint, so they merge into a single silhouette.
        var tower = SKRect.Create(house.Right - u * 0.12f, house.Top - u * 0.22f, u * 0.09f, u * 0.22f);
        canvas.DrawRect(tower, wall);
        using (var spire = Draw.Polygon(tower.Left - u * 0.01f, tower.Top, tower.MidX, tower.Top - u * 0.1f, tower.Right + u * 0.01f, tower.Top))
            canvas.DrawPath(spire, wall);
        using var dim = Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.4f));
        using var lit = Draw.Fill(p.Accent);
        for (var i = 0; i < 4; i++)
        {
            // Four windows of 0.06 u at steps of 0.12 u: the first starts 0.05 u from the left
            // wall and the last ends at 0.47 u of 0.52 u, so both margins are equal.
            var w = SKRect.Create(house.Left + u * (0.05f + i * 0.12f), house.Top + house.Height * 0.3f, u * 0.06f, house.Height * 0.4f);
            canvas.DrawRect(w, i == 2 ? lit : dim);
            // The face must follow its window's fill, or the fill would cover it. Its radius of
            // 0.32 window widths makes it 0.64 wide and 0.8 high, measured in window widths.
            if (i == 2) Face(canvas, new SKPoint(w.MidX, w.MidY), w.Width * 0.32f, Pale(p.Light, 0.5f), Dark(p.Deep, 0.6f));
        }
        using var branch = Draw.Line(Dark(p.Deep, 0.8f), u * 0.012f);
        for (var k = 0; k < 2; k++)
        {
            var x = k == 0 ? r.Left + r.Width * 0.12f : r.Right - r.Width * 0.1f;
            // The hill's outline passes at about 0.69 and 0.71 of the height where the two trunks
            // stand, so a foot at 0.74 is sunk in the ground and no gap shows.
            var foot = r.Top + r.Height * 0.74f;
            canvas.DrawLine(x, foot, x, foot - u * 0.3f, branch);
            canvas.DrawLine(x, foot - u * 0.18f, x - u * 0.08f, foot - u * 0.28f, branch);
            canvas.DrawLine(x, foot - u * 0.22f, x + u * 0.07f, foot - u * 0.33f, branch);
        }
    }

    /// <summary>
    /// Every feature is a multiple of the radius, so the same face serves the tiny window and the
    /// large ghost. The radius is half the width; the head is 1.25 times as high as it is wide.
    /// </summary>
    static void Face(SKCanvas canvas, SKPoint c, float radius, SKColor skin, SKColor eyes)
    {
        using var face = Draw.Fill(skin);
        canvas.DrawOval(c, new SKSize(radius, radius * 1.25f), face);
        using var dark = Draw.Fill(eyes);
        canvas.DrawCircle(c.X - radius * 0.38f, c.Y - radius * 0.2f, radius * 0.16f, dark);
        canvas.DrawCircle(c.X + radius * 0.38f, c.Y - radius * 0.2f, radius * 0.16f, dark);
        canvas.DrawOval(new SKPoint(c.X, c.Y + radius * 0.45f), new SKSize(radius * 0.14f, radius * 0.22f), dark);
    }

    /// <summary>Puffs of steam kept clear of the picture's edges, so the cloud has no edge of its own.</summary>
    static void Steam(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        for (var i = 0; i < 16; i++)
        {
            // The fractional part of a multiple of i scatters the puffs in a fixed pattern: i = 2
            // gives 0.84 and so 69% of the width. Centres stay between 22% and 78% of each side,
            // and with a radius of 0.2 u no puff reaches the edge.
            var x = r.Left + r.Width * (0.22f + 0.56f * ((i * 0.37f + 0.1f) % 1));
            var y = r.Top + r.Height * (0.22f + 0.56f * ((i * 0.53f + 0.2f) % 1));
            // The alpha falls to 0 at the same radius at which the circle ends, so a puff has no
            // visible rim.
            using var puff = Draw.Radial(new SKPoint(x, y), u * 0.2f, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0));
            canvas.DrawCircle(x, y, u * 0.2f, puff);
        }
    }

    /// <summary>
    /// The frame is a filled oval, not a ring with a hole; the glass is a drawing of its own.
    /// </summary>
    static void MirrorFrame(SKCanvas canvas, SKRect r, Palette p)
    {
        using var brass = Draw.Vertical(r, Pale(p.Accent, 0.2f), Dark(p.Accent, 0.3f));
        canvas.DrawOval(r, brass);
        using var rim = Draw.Line(Dark(p.Accent, 0.5f), U(r) * 0.02f);
        var inner = SKRect.Inflate(r, -U(r) * 0.07f, -U(r) * 0.07f);
        canvas.DrawOval(inner, rim);
    }

    static void Glass(SKCanvas canvas, SKRect r, Palette p)
    {
        // Save and Restore bracket the oval clip. Without the Restore, whatever is drawn next on
        // this canvas would be cut to the mirror's oval as well.
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddOval(r);
            canvas.ClipPath(clip, antialias: true);
        }
        using var glass = Draw.Vertical(r, Palette.Mix(p.Mid, p.Light, 0.35f), Dark(p.Mid, 0.2f));
        canvas.DrawRect(r, glass);
        using var tile = Draw.Line(Palette.Mix(p.Mid, p.Light, 0.5f).WithAlpha(90), U(r) * 0.006f);
        // Seven lines each way make eight by eight tiles; 0 and 8 are left out because they would
        // lie on the rectangle's border. The lines run from side to side and the clip trims them
        // to the oval.
        for (var i = 1; i < 8; i++)
        {
            canvas.DrawLine(r.Left + r.Width * i / 8, r.Top, r.Left + r.Width * i / 8, r.Bottom, tile);
            canvas.DrawLine(r.Left, r.Top + r.Height * i / 8, r.Right, r.Top + r.Height * i / 8, tile);
        }
        using var shine = Draw.Line(SKColors.White.WithAlpha(70), U(r) * 0.03f);
        canvas.DrawLine(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.35f, r.Left + r.Width * 0.4f, r.Top + r.Height * 0.15f, shine);
        canvas.Restore();
    }

    static void Ghost(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.45f, SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.45f, glow);
        Face(canvas, new SKPoint(r.MidX, r.MidY - u * 0.02f), u * 0.2f, Pale(p.Light, 0.6f).WithAlpha(230), Dark(p.Deep, 0.5f));
        using var hair = Draw.Line(Pale(p.Light, 0.3f).WithAlpha(200), u * 0.03f);
        // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 draws the
        // upper half only. The arc's top is 0.30 u above the middle and the head's 0.27 u, so the
        // hair sits just outside the face.
        canvas.DrawArc(SKRect.Create(r.MidX - u * 0.24f, r.MidY - u * 0.3f, u * 0.48f, u * 0.5f), 180, 180, false, hair);
    }

    static void Mist(SKCanvas canvas, SKRect r)
    {
        // The clip is the same oval as in Glass, so mist given the glass's rectangle covers it
        // exactly; Restore ends the clip here too.
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddOval(r);
            canvas.ClipPath(clip, antialias: true);
        }
        using var veil = Draw.Fill(new SKColor(230, 232, 238, 235));
        canvas.DrawRect(r, veil);
        var u = U(r);
        for (var i = 0; i < 10; i++)
        {
            // Unlike the steam, the drops spread over the whole rectangle and rely on the clip:
            // the one for i = 0, at 5% and 10%, falls outside the oval and is not seen.
            var x = r.Left + r.Width * ((i * 0.41f + 0.05f) % 1);
            var y = r.Top + r.Height * ((i * 0.67f + 0.1f) % 1);
            using var drop = Draw.Fill(new SKColor(250, 250, 252, 200));
            canvas.DrawCircle(x, y, u * 0.012f, drop);
        }
        canvas.Restore();
    }

    static void Basin(SKCanvas canvas, SKRect r, Palette p)
    {
        using var porcelain = Draw.Vertical(r, SKColors.White, Palette.Mix(p.Light, p.Mid, 0.3f));
        Draw.Raised(canvas, r, porcelain, r.Height * 0.4f);
        using var bowl = Draw.Fill(Palette.Mix(p.Light, p.Mid, 0.45f));
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.2f, r.Width * 0.6f, r.Height * 0.45f), bowl);
    }

    static void Water(SKCanvas canvas, SKRect r, SKColor colour)
    {
        // WithAlpha replaces any alpha in the given colour, so the stream runs from 230 to 90
        // whatever the argument says.
        using var stream = Draw.Vertical(r, colour.WithAlpha(230), colour.WithAlpha(90));
        Draw.Round(canvas, r, stream, r.Width * 0.4f);
    }

    /// <summary>
    /// The bar is measured from the left edge and the post from the middle, so they line up when
    /// the rectangle is no wider than it is high.
    /// </summary>
    static void Tap(SKCanvas canvas, SKRect r, SKColor colour)
    {
        var u = U(r);
        using var metal = Draw.Fill(new SKColor(235, 235, 240));
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.1f, r.Top + u * 0.3f, u * 0.2f, u * 0.6f), metal);
        canvas.DrawRect(SKRect.Create(r.Left + u * 0.1f, r.Top + u * 0.3f, u * 0.8f, u * 0.16f), metal);
        using var cap = Draw.Fill(colour);
        canvas.DrawCircle(r.MidX, r.Top + u * 0.22f, u * 0.17f, cap);
    }

    static void SafeDoor(SKCanvas canvas, SKRect r, Palette p)
    {
        using var steel = Draw.Vertical(r, Palette.Mix(p.Mid, p.Light, 0.3f), Dark(p.Mid, 0.3f));
        Draw.Raised(canvas, r, steel);
        var plate = SKRect.Inflate(r, -U(r) * 0.05f, -U(r) * 0.05f);
        using var rim = Draw.Line(Dark(p.Mid, 0.5f), U(r) * 0.012f);
        Draw.Round(canvas, plate, rim);
        using var bolt = Draw.Fill(p.Accent);
        // Fractions of width and height. A bolt's outermost point is at least 0.06 u from the
        // door's side, within the rim line at 0.05 u.
        foreach (var (x, y) in new[] { (0.08f, 0.08f), (0.92f, 0.08f), (0.08f, 0.92f), (0.92f, 0.92f) })
            canvas.DrawCircle(r.Left + r.Width * x, r.Top + r.Height * y, U(r) * 0.02f, bolt);
    }

    /// <summary>A dial's face: its ring and a tick at each hour, longer at the quarters. The quarters' numerals are
    /// the machine's own texts, large enough to read on a phone; a numeral at every hour would not fit so large.</summary>
    static void DialFace(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var ring = Draw.Fill(p.Light);
        canvas.DrawCircle(c, u * 0.5f, ring);
        using var edge = Draw.Line(Dark(p.Accent, 0.3f), u * 0.02f);
        canvas.DrawCircle(c, u * 0.49f, edge);
        using var tick = Draw.Line(p.Ink, u * 0.018f);
        using var quarter = Draw.Line(p.Ink, u * 0.03f);
        for (var h = 0; h < 12; h++)
        {
            var a = h * MathF.PI / 6;
            // The cosine is negated because y grows downwards: hour 0 points up and hour 3, at 90
            // degrees, points right.
            var (sin, cos) = (MathF.Sin(a), -MathF.Cos(a));
            // The ticks share an outer end at 0.47 u, just inside the edge line, so a quarter
            // gains its length inwards.
            var inner = h % 3 == 0 ? 0.4f : 0.42f;
            canvas.DrawLine(c.X + sin * u * inner, c.Y + cos * u * inner, c.X + sin * u * 0.47f, c.Y + cos * u * 0.47f, h % 3 == 0 ? quarter : tick);
        }
    }

    /// <summary>
    /// Drawn pointing straight up, at twelve. The knob's radius of 0.38 u stays inside the ticks of
    /// a DialFace of equal size, which begin at 0.4 u, while the pointer's tip reaches 0.5 u.
    /// </summary>
    static void DialKnob(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var knob = Draw.Radial(new SKPoint(c.X - u * 0.1f, c.Y - u * 0.1f), u * 0.5f, Pale(p.Accent, 0.35f), Dark(p.Accent, 0.35f));
        canvas.DrawCircle(c, u * 0.38f, knob);
        using var pointer = Draw.Polygon(c.X - u * 0.08f, c.Y - u * 0.3f, c.X, c.Y - u * 0.5f, c.X + u * 0.08f, c.Y - u * 0.3f);
        using var ink = Draw.Fill(Dark(p.Deep, 0.3f));
        canvas.DrawPath(pointer, ink);
        using var groove = Draw.Line(Dark(p.Accent, 0.5f), u * 0.02f);
        canvas.DrawLine(c.X, c.Y - u * 0.3f, c.X, c.Y - u * 0.12f, groove);
    }

    static void SafeInside(SKCanvas canvas, SKRect r, Palette p)
    {
        using var dark = Draw.Vertical(r, Dark(p.Deep, 0.4f), p.Deep);
        Draw.Raised(canvas, r, dark);
        using var shelf = Draw.Fill(Palette.Mix(p.Deep, p.Accent, 0.3f));
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.62f, r.Width * 0.92f, r.Height * 0.03f), shelf);
    }

    /// <summary>The board's alphabet as the machine reads it: rows of nine, nine and eight letters, 170 units apart,
    /// rows 230 apart, on a board of 2400 x 1120 units.</summary>
    static void SpiritBoard(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wood = Draw.Vertical(r, Palette.Mix(p.Paper, p.Accent, 0.35f), Palette.Mix(p.Paper, p.Accent, 0.55f));
        Draw.Round(canvas, r, wood);
        var ground = Palette.Mix(p.Paper, p.Accent, 0.45f);
        // Pixels per board unit, taken from the width alone. The rectangle must therefore keep the
        // 2400 to 1120 proportion, or the rows and the sun and moon shift against its top and
        // bottom.
        var k = r.Width / 2400f;
        const string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
        for (var i = 0; i < letters.Length; i++)
        {
            var row = i / 9;
            var count = row == 2 ? 8 : 9;
            // Centres each row by its own count: A is (0 - 4) * 170 = 680 units left of the
            // middle, while S, first of the eight in the last row, is 3.5 * 170 = 595 units left.
            var x = r.MidX + (i % 9 - (count - 1) / 2f) * 170 * k;
            var y = r.MidY - (1 - row) * 230 * k;
            Draw.Title(canvas, letters[i].ToString(), SKRect.Create(x - 70 * k, y - 70 * k, 140 * k, 140 * k), p.Ink, ground, 120 * k);
        }
        Scenery.Sun(canvas, new SKPoint(r.Left + 250 * k, r.Top + 180 * k), 80 * k, Pale(p.Light, 0.2f));
        using var moon = Draw.Fill(ground);
        canvas.DrawCircle(r.Right - 250 * k, r.Top + 180 * k, 80 * k, moon);
        using var crescent = Draw.Fill(Pale(p.Light, 0.2f));
        // The crescent is what remains of this pale disc once the next circle, in the ground
        // colour and shifted right, covers most of it: about 34 units at its thickest. Swapping
        // the two would leave a nearly full disc.
        canvas.DrawCircle(r.Right - 280 * k, r.Top + 170 * k, 70 * k, crescent);
        canvas.DrawCircle(r.Right - 250 * k, r.Top + 160 * k, 66 * k, moon);
    }

    /// <summary>A letter lit by the spirit: a violet ring and its halo round the printed letter.</summary>
    static void LetterGlow(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var violet = new SKColor(0x8e, 0x4f, 0xd6);
        using var halo = Draw.Line(violet.WithAlpha(110), u * 0.12f);
        // Halo and ring share one radius, the wide faint stroke first. It reaches from 0.36 u to
        // 0.48 u, so it stays inside the rectangle and leaves the middle unpainted for the letter.
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.42f, halo);
        using var ring = Draw.Line(violet, u * 0.06f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.42f, ring);
    }

    static void Planchette(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var wood = Draw.Line(Dark(p.Accent, 0.45f), u * 0.14f);
        // A stroke of 0.14 u round 0.42 u covers 0.35 u to 0.49 u, and the rim then follows its
        // inner edge. The middle stays open, so what lies beneath can be seen.
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.42f, wood);
        using var rim = Draw.Line(Pale(p.Accent, 0.2f), u * 0.03f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.35f, rim);
    }

    static void FingerSpot(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var disc = Draw.Fill(Palette.Mix(p.Deep, p.Accent, 0.25f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.48f, disc);
        using var rim = Draw.Line(p.Accent, u * 0.05f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.4f, rim);
        using var print = Draw.Line(Pale(p.Accent, 0.3f), u * 0.03f);
        // Three nested ovals; the largest has radii of 0.24 u and 0.30 u and so stays clear of the
        // rim at 0.4 u.
        for (var i = 0; i < 3; i++)
            canvas.DrawOval(new SKPoint(r.MidX, r.MidY), new SKSize(u * (0.1f + i * 0.07f), u * (0.14f + i * 0.08f)), print);
    }

    static void Gate(SKCanvas canvas, SKRect r, Palette p, string year)
    {
        // The manor fills the whole card, so it has to come before the plate, which covers 78% to
        // 94% of the height. The year is printed as text and never parsed.
        Manor(canvas, r, p);
        var plate = SKRect.Create(r.MidX - r.Width * 0.25f, r.Bottom - r.Height * 0.22f, r.Width * 0.5f, r.Height * 0.16f);
        using var brass = Draw.Fill(p.Accent);
        Draw.Raised(canvas, plate, brass);
        Draw.Title(canvas, year, SKRect.Inflate(plate, -plate.Width * 0.08f, -plate.Height * 0.15f), p.Ink, p.Accent, plate.Height * 0.7f);
    }

    static void Clocks(SKCanvas canvas, SKRect r, Palette p, int[] hours)
    {
        using var wall = Draw.Fill(Dark(p.Deep, 0.2f));
        Draw.Round(canvas, r, wall);
        // At least 1, so that an empty array cannot cause a division by zero; the wall is then
        // drawn without clocks.
        var n = Math.Max(1, hours.Length);
        // The tighter of a clock's column and the card's height, less a margin: three clocks on
        // 900 x 400 get 300 * 0.86 = 258 each, centred at 150, 450 and 750.
        var size = MathF.Min(r.Width / n, r.Height) * 0.86f;
        for (var i = 0; i < hours.Length; i++)
        {
            var box = SKRect.Create(r.Left + r.Width * (i + 0.5f) / n - size / 2, r.MidY - size / 2, size, size);
            DialFace(canvas, box, p);
            var c = new SKPoint(box.MidX, box.MidY);
            // The remainder turns 12 into 0, straight up; 4 gives 120 degrees, to the lower right.
            // The minute hand stays at twelve, so the clocks show full hours only.
            var a = hours[i] % 12 * MathF.PI / 6;
            using var hand = Draw.Line(p.Ink, size * 0.06f);
            canvas.DrawLine(c.X, c.Y, c.X + MathF.Sin(a) * size * 0.26f, c.Y - MathF.Cos(a) * size * 0.26f, hand);
            using var minute = Draw.Line(p.Ink, size * 0.03f);
            canvas.DrawLine(c.X, c.Y, c.X, c.Y - size * 0.34f, minute);
        }
    }
}
