/*
 * Paints vector pictures on a Skia canvas from fractions of the box or size passed in, so a
 * picture scales with it. The class keeps no state: a call takes a canvas, a place and usually a
 * palette, builds its paints and paths, lays shapes from back to front, and disposes what it made.
 * Larger pictures reuse smaller ones: Longhouse hangs Axe and Shield, Tapestry fills its tiles
 * through RuneNotches, LampBoard repeats Lamp, and Phone shows Keypad. SignalPanel and Switches
 * share one 1040 by 900 grid, so they need the same rectangle, panel first. Methods that move or
 * clip the canvas restore it before returning.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The things the pictures and cards show, each drawn into a box from a palette. A drawing that carries a
/// clue (digits, notches, arrows) takes it as arguments so that the tables decide what a card says.</summary>
static class Art
{
    /// <summary>
    /// Each call hands over a fresh paint that the caller owns, which is why the drawing methods
    /// hold the result in a using declaration.
    /// </summary>
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The share t goes to Palette.Mix with black as the second colour; Lighter does the same with
    /// white, so shades of one material derive from a single base colour.
    /// </summary>
    static SKColor Darker(SKColor c, float t = 0.35f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Lighter(SKColor c, float t = 0.35f) => Palette.Mix(c, SKColors.White, t);

    /// <summary>
    /// The point c is the middle of the deck, not the centre of the picture. With size 100 the ship
    /// reaches 50 to either side, about 62 up to the masthead and 12 down to the keel.
    /// </summary>
    public static void Longship(SKCanvas canvas, SKPoint c, float size, Palette p)
    {
        using var hull = new SKPath();
        hull.MoveTo(c.X - size * 0.5f, c.Y - size * 0.12f);
        hull.QuadTo(c.X - size * 0.35f, c.Y + size * 0.12f, c.X, c.Y + size * 0.12f);
        hull.QuadTo(c.X + size * 0.35f, c.Y + size * 0.12f, c.X + size * 0.5f, c.Y - size * 0.12f);
        // The deck runs level at c.Y between 0.36 of the size left and right, while the hull's
        // ends stand 0.12 higher. That step leaves the raised prow and stern.
        hull.LineTo(c.X + size * 0.36f, c.Y);
        hull.LineTo(c.X - size * 0.36f, c.Y);
        hull.Close();
        using var wood = Fill(Darker(p.Deep, 0.4f));
        canvas.DrawPath(hull, wood);
        using var mast = Line(Darker(p.Deep, 0.4f), size * 0.025f);
        canvas.DrawLine(c.X, c.Y, c.X, c.Y - size * 0.62f, mast);
        // The sail is painted after the mast and hides it from 0.12 to 0.58 of the size above the
        // deck, leaving the masthead and the foot in view.
        var sail = new SKRect(c.X - size * 0.22f, c.Y - size * 0.58f, c.X + size * 0.22f, c.Y - size * 0.12f);
        using var cloth = Fill(p.Paper);
        canvas.DrawRect(sail, cloth);
        using var stripe = Fill(p.Accent);
        // Stripes start at 0.10, 0.42 and 0.74 of the sail's width and are 0.16 wide, so the last
        // ends at 0.90 and both margins match.
        for (var i = 0; i < 3; i++) canvas.DrawRect(sail.Left + sail.Width * (0.1f + i * 0.32f), sail.Top, sail.Width * 0.16f, sail.Height, stripe);
        using var shield = Fill(p.Accent);
        // Seven shields sit 0.09 of the size apart and are 0.07 across, so they don't touch. The
        // outermost centres lie at 0.27, inside the deck's 0.36.
        for (var i = -3; i <= 3; i++) canvas.DrawCircle(c.X + i * size * 0.09f, c.Y - size * 0.02f, size * 0.035f, shield);
    }

    /// <summary>
    /// The foot is the bottom middle of the trunk, and the cactus grows upward from it. Thickness
    /// follows from height, so a height of 100 gives a trunk 16 wide and arms 12.8 wide.
    /// </summary>
    public static void Cactus(SKCanvas canvas, SKPoint foot, float height, SKColor color)
    {
        var w = height * 0.16f;
        using var body = Line(color, w);
        canvas.DrawLine(foot.X, foot.Y, foot.X, foot.Y - height, body);
        using var arm = new SKPath();
        arm.MoveTo(foot.X, foot.Y - height * 0.45f);
        arm.LineTo(foot.X - height * 0.28f, foot.Y - height * 0.45f);
        arm.LineTo(foot.X - height * 0.28f, foot.Y - height * 0.75f);
        // This second MoveTo opens a new contour. Without it a stroke would run from the tip of
        // the left arm back to the trunk. The right arm also leaves higher, at 0.6 of the height
        // against 0.45, so the two don't mirror each other.
        arm.MoveTo(foot.X, foot.Y - height * 0.6f);
        arm.LineTo(foot.X + height * 0.24f, foot.Y - height * 0.6f);
        arm.LineTo(foot.X + height * 0.24f, foot.Y - height * 0.85f);
        using var arms = Line(color, w * 0.8f);
        canvas.DrawPath(arm, arms);
    }

    /// <summary>A wooden chest; with <paramref name="corners"/> each corner of its front bears one figure and the
    /// lid an optional number.</summary>
    public static void Chest(SKCanvas canvas, SKRect r, Palette p, string[]? corners, string? lid = null)
    {
        var wood = Palette.Mix(p.Accent, p.Deep, 0.45f);
        var lidBox = new SKRect(r.Left, r.Top, r.Right, r.Top + r.Height * 0.38f);
        // The body starts at 0.34 of the height and the lid ends at 0.38. The lid is painted later
        // over this overlap, so no gap opens between the two rounded shapes.
        var body = new SKRect(r.Left, r.Top + r.Height * 0.34f, r.Right, r.Bottom);
        using var bodyPaint = Draw.Vertical(body, wood, Darker(wood, 0.3f));
        Draw.Raised(canvas, body, bodyPaint, r.Width * 0.04f);
        using var lidPaint = Draw.Vertical(lidBox, Lighter(wood, 0.15f), wood);
        Draw.Raised(canvas, lidBox, lidPaint, r.Width * 0.12f);
        using var band = Fill(p.Light);
        // The bands are laid after lid and body and run the full height, so they seem to hold both
        // together. The lock comes next and straddles the seam, from 0.32 to 0.52 of the height.
        foreach (var x in new[] { 0.18f, 0.82f })
        {
            canvas.DrawRect(r.Left + r.Width * x - r.Width * 0.035f, r.Top, r.Width * 0.07f, r.Height, band);
        }
        var lockBox = SKRect.Create(r.MidX - r.Width * 0.07f, body.Top - r.Height * 0.02f, r.Width * 0.14f, r.Height * 0.2f);
        Draw.Round(canvas, lockBox, band, r.Width * 0.02f);
        using var hole = Fill(Darker(wood, 0.6f));
        canvas.DrawCircle(lockBox.MidX, lockBox.MidY, lockBox.Width * 0.16f, hole);
        if (lid is not null)
        {
            // The plate spans 0.28 to 0.72 of the width and so stays clear of the bands, whose
            // inner edges lie at 0.215 and 0.785. It ends at about 0.23 of the height, above the
            // lock.
            var plate = SKRect.Create(r.MidX - r.Width * 0.22f, lidBox.Top + lidBox.Height * 0.18f, r.Width * 0.44f, lidBox.Height * 0.42f);
            using var platePaint = Fill(Darker(wood, 0.55f));
            Draw.Round(canvas, plate, platePaint, plate.Height * 0.2f);
            Draw.Title(canvas, lid, plate, p.Light, Darker(wood, 0.55f), plate.Height * 0.7f);
        }
        // Null means a plain chest. The lid's number is already painted by now, so lid and corners
        // work independently of each other.
        if (corners is null) return;
        var s = r.Width * 0.13f;
        // The order is top left, top right, bottom left, bottom right, and corners[i] goes to
        // spots[i]. Changing the order here would change what the card says.
        var spots = new[]
        {
            new SKPoint(body.Left + s * 0.75f, body.Top + s * 0.75f), new SKPoint(body.Right - s * 0.75f, body.Top + s * 0.75f),
            new SKPoint(body.Left + s * 0.75f, body.Bottom - s * 0.75f), new SKPoint(body.Right - s * 0.75f, body.Bottom - s * 0.75f),
        };
        var ground = p.Paper;
        using var disc = Fill(ground);
        // Fewer than four figures leave the later corners bare, and entries past the fourth are
        // ignored. The discs reach over the outer edge of the bands, so they must be painted after
        // them.
        for (var i = 0; i < corners.Length && i < 4; i++)
        {
            canvas.DrawCircle(spots[i], s * 0.55f, disc);
            Draw.Title(canvas, corners[i], SKRect.Create(spots[i].X - s * 0.5f, spots[i].Y - s * 0.5f, s, s), p.Ink, ground, s * 0.8f);
        }
    }

    public static void Keypad(SKCanvas canvas, SKRect r, Palette p)
    {
        using var casing = Draw.Vertical(r, p.Mid, p.Deep);
        Draw.Raised(canvas, r, casing);
        var screen = SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.07f, r.Width * 0.8f, r.Height * 0.16f);
        using var glass = Fill(Darker(p.Deep, 0.5f));
        Draw.Round(canvas, screen, glass);
        Draw.Title(canvas, "_ _ _ _", screen, p.Light, Darker(p.Deep, 0.5f), screen.Height * 0.6f);
        using var key = Fill(p.Paper);
        // The labels are in reading order, three to a row, and the loop places them by index: i =
        // 10 gives column 1, row 3, so "0" stands in the middle of the last row.
        string[] labels = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "C", "0", "OK"];
        // The key grid fills 0.8 of the width and runs from 0.28 to 0.94 of the height, below the
        // screen that ends at 0.23. With a width of 300 the columns are 80 apart and a key is 68.8
        // wide, which leaves a gap of 11.2.
        var kw = r.Width * 0.8f / 3;
        var kh = r.Height * 0.66f / 4;
        for (var i = 0; i < 12; i++)
        {
            var k = SKRect.Create(r.Left + r.Width * 0.1f + (i % 3) * kw, r.Top + r.Height * 0.28f + (i / 3) * kh, kw * 0.86f, kh * 0.84f);
            Draw.Raised(canvas, k, key);
            Draw.Title(canvas, labels[i], k, p.Ink, p.Paper, k.Height * 0.55f);
        }
    }

    /// <summary>A framed landscape whose branches and clouds hide figures, written small in the ground's light tone.</summary>
    public static void Painting(SKCanvas canvas, SKRect r, Palette p, string hidden)
    {
        using var frame = Fill(Palette.Mix(p.Accent, p.Deep, 0.2f));
        Draw.Raised(canvas, r, frame, r.Width * 0.03f);
        var inner = r;
        // Both insets come from the width, so the frame is equally thick on all four sides
        // whatever the picture's proportions.
        inner.Inflate(-r.Width * 0.07f, -r.Width * 0.07f);
        Scenery.Draw(canvas, "hills", inner, p);
        // The seed depends only on the length of the text, so repeated drawings of equally long
        // texts get the same heights and tilts. Each figure draws two numbers, height first and
        // then tilt; another call to random in between would shift all that follow.
        var random = new Random(hidden.Length * 31 + 7);
        // The figures are in a darkened Mid colour at alpha 200 of 255, so a little of the scenery
        // shows through them.
        var ink = Darker(p.Mid, 0.55f);
        for (var i = 0; i < hidden.Length; i++)
        {
            // The spacing suits up to four figures, at 0.14, 0.38, 0.62 and 0.86 of the inner
            // width. A fifth would land at 1.10, outside the picture.
            var x = inner.Left + inner.Width * (0.14f + 0.24f * i);
            var y = inner.Top + inner.Height * (0.62f + 0.1f * (float)random.NextDouble());
            // Save and Restore enclose each figure so that moves and turns don't add up. Moving
            // before turning makes a figure tilt about the middle of its own baseline, by at most
            // 14 degrees either way.
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(-14 + 28 * (float)random.NextDouble());
            using var font = Style.Font(inner.Height * 0.2f, true);
            using var paint = Fill(ink.WithAlpha(200));
            canvas.DrawText(hidden[i].ToString(), 0, 0, SKTextAlign.Center, font, paint);
            canvas.Restore();
        }
    }

    /// <summary>
    /// The ring and the thickness follow the height, and the shaft takes whatever width is left, so
    /// the box has to be clearly wider than it is high.
    /// </summary>
    public static void Key(SKCanvas canvas, SKRect r, Palette p)
    {
        var gold = Palette.Parse("#e9b949");
        using var metal = Line(gold, r.Height * 0.12f);
        var c = new SKPoint(r.Left + r.Height * 0.5f, r.MidY);
        canvas.DrawCircle(c, r.Height * 0.3f, metal);
        // The shaft begins on the ring's right edge rather than at its centre, which keeps the
        // hole of the ring open.
        canvas.DrawLine(c.X + r.Height * 0.3f, c.Y, r.Right, c.Y, metal);
        canvas.DrawLine(r.Right - r.Width * 0.06f, c.Y, r.Right - r.Width * 0.06f, c.Y + r.Height * 0.3f, metal);
        canvas.DrawLine(r.Right - r.Width * 0.18f, c.Y, r.Right - r.Width * 0.18f, c.Y + r.Height * 0.24f, metal);
        using var shine = Line(Lighter(gold, 0.6f), r.Height * 0.03f);
        // Skia counts angles clockwise from three o'clock, so 200 to 260 degrees is the upper left
        // of the ring. The arc has the ring's own radius and lies along the middle of its stroke.
        canvas.DrawArc(SKRect.Create(c.X - r.Height * 0.3f, c.Y - r.Height * 0.3f, r.Height * 0.6f, r.Height * 0.6f), 200, 60, false, shine);
    }

    /// <summary>A door whose panels bear one figure each.</summary>
    public static void Door(SKCanvas canvas, SKRect r, Palette p, string[] panels)
    {
        var wood = Palette.Mix(p.Accent, p.Deep, 0.5f);
        using var frame = Fill(Darker(wood, 0.4f));
        Draw.Raised(canvas, r, frame, r.Width * 0.5f);
        var leaf = r;
        leaf.Inflate(-r.Width * 0.07f, -r.Width * 0.07f);
        // Inflate has also raised the bottom edge. Setting it back lets the leaf reach the floor,
        // so the frame shows at the sides and top but not below.
        leaf.Bottom = r.Bottom;
        using var leafPaint = Draw.Vertical(leaf, wood, Darker(wood, 0.2f));
        canvas.DrawRoundRect(leaf, leaf.Width * 0.45f, leaf.Width * 0.45f, leafPaint);
        var pw = leaf.Width * 0.36f;
        var ph = leaf.Height * 0.26f;
        for (var i = 0; i < panels.Length && i < 4; i++)
        {
            // Panels fill row by row: 0 and 1 above, 2 and 3 below, with even indexes left of the
            // middle. The rows start at 0.30 and 0.61 of the leaf's height. Panels past the fourth
            // entry are ignored, and missing ones are not drawn.
            var panel = SKRect.Create(leaf.MidX + (i % 2 == 0 ? -pw - leaf.Width * 0.03f : leaf.Width * 0.03f), leaf.Top + leaf.Height * 0.3f + (i / 2) * (ph + leaf.Height * 0.05f), pw, ph);
            using var inset = Fill(p.Paper);
            Draw.Round(canvas, panel, inset, pw * 0.12f);
            Draw.Title(canvas, panels[i], panel, p.Ink, p.Paper, ph * 0.6f);
        }
        using var knob = Fill(Palette.Parse("#e9b949"));
        // The knob is painted last because it overlaps the right column slightly: it begins at
        // 0.86 of the leaf's width and the panels end at 0.89.
        canvas.DrawCircle(leaf.Right - leaf.Width * 0.1f, leaf.Top + leaf.Height * 0.62f, leaf.Width * 0.04f, knob);
    }

    /// <summary>The longhouse's gable and door, with the two things hung above the door.</summary>
    public static void Longhouse(SKCanvas canvas, SKRect r, Palette p)
    {
        var wood = Palette.Mix(p.Accent, p.Deep, 0.55f);
        using var roof = Fill(Darker(wood, 0.35f));
        using var gable = Draw.Polygon(r.Left, r.Top + r.Height * 0.45f, r.MidX, r.Top, r.Right, r.Top + r.Height * 0.45f);
        canvas.DrawPath(gable, roof);
        // The wall starts at 0.40 of the height, above the eaves at 0.45, and is painted over the
        // roof so that no gap shows where they meet.
        var wall = new SKRect(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.4f, r.Right - r.Width * 0.08f, r.Bottom);
        using var planks = Fill(wood);
        canvas.DrawRect(wall, planks);
        using var seam = Line(Darker(wood, 0.3f), r.Width * 0.008f);
        // Seams one ninth of the wall apart mark out the planks. In a box without width the start
        // already equals the right edge, so the loop draws nothing.
        for (var x = wall.Left + wall.Width / 9; x < wall.Right; x += wall.Width / 9) canvas.DrawLine(x, wall.Top, x, wall.Bottom, seam);
        var door = new SKRect(r.MidX - r.Width * 0.16f, r.Top + r.Height * 0.62f, r.MidX + r.Width * 0.16f, r.Bottom);
        using var dark = Fill(Darker(wood, 0.65f));
        canvas.DrawRoundRect(door, door.Width * 0.45f, door.Width * 0.45f, dark);
        // The rounded rectangle curves its lower corners too. This plain rectangle over the lower
        // half squares them off, leaving only the arch at the top.
        canvas.DrawRect(door.Left, door.MidY, door.Width, door.Height / 2, dark);
        // Axe and shield fill the band from 0.42 to 0.62 of the height, ending where the door
        // begins. They lie at 0.2 to 0.4 and 0.6 to 0.8 of the width, evenly about the middle.
        Axe(canvas, SKRect.Create(r.MidX - r.Width * 0.3f, r.Top + r.Height * 0.42f, r.Width * 0.2f, r.Height * 0.2f), p);
        Shield(canvas, SKRect.Create(r.MidX + r.Width * 0.1f, r.Top + r.Height * 0.42f, r.Width * 0.2f, r.Height * 0.2f), p);
    }

    public static void Axe(SKCanvas canvas, SKRect r, Palette p)
    {
        using var haft = Line(Palette.Mix(p.Accent, p.Deep, 0.6f), r.Width * 0.08f);
        canvas.DrawLine(r.Left + r.Width * 0.2f, r.Bottom, r.Right - r.Width * 0.25f, r.Top + r.Height * 0.1f, haft);
        using var blade = new SKPath();
        // The blade's inner corner must lie on the haft. At 0.68 of the width the haft's line
        // passes about 0.215 of the height, which matches the 0.22 used here; if the haft moves,
        // this point has to follow.
        var hx = r.Right - r.Width * 0.32f;
        var hy = r.Top + r.Height * 0.22f;
        blade.MoveTo(hx, hy);
        blade.LineTo(hx + r.Width * 0.05f, hy - r.Height * 0.22f);
        // The control point lies outside the box at 1.08 of the width, but the curve bulges only
        // to about the right edge.
        blade.QuadTo(hx + r.Width * 0.4f, hy - r.Height * 0.05f, hx + r.Width * 0.3f, hy + r.Height * 0.35f);
        blade.Close();
        using var steel = Fill(Palette.Parse("#c9d1d9"));
        canvas.DrawPath(blade, steel);
        using var edge = Line(Palette.Parse("#5b6470"), r.Width * 0.025f);
        canvas.DrawPath(blade, edge);
    }

    public static void Shield(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var radius = MathF.Min(r.Width, r.Height) * 0.48f;
        using var face = Fill(p.Accent);
        canvas.DrawCircle(c, radius, face);
        // The stroke is centred at 0.94 of the radius and 0.12 wide, so the rim covers 0.88 to
        // 1.00 and ends flush with the face. The arms of the cross stop at 0.8, short of it.
        using var rim = Line(Palette.Parse("#c9d1d9"), radius * 0.12f);
        canvas.DrawCircle(c, radius * 0.94f, rim);
        using var cross = Line(p.Paper, radius * 0.14f);
        canvas.DrawLine(c.X - radius * 0.8f, c.Y, c.X + radius * 0.8f, c.Y, cross);
        canvas.DrawLine(c.X, c.Y - radius * 0.8f, c.X, c.Y + radius * 0.8f, cross);
        using var boss = Fill(Palette.Parse("#c9d1d9"));
        canvas.DrawCircle(c, radius * 0.22f, boss);
    }

    public static void Elder(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.Top + r.Height * 0.36f);
        // Sideways sizes use the shorter side of the box, so the figure keeps its shape in a wide
        // one. The head and shoulders take their height from the box itself.
        var s = MathF.Min(r.Width, r.Height);
        using var cloak = Draw.Vertical(r, p.Mid, p.Deep);
        using var body = Draw.Polygon(r.MidX - s * 0.42f, r.Bottom, r.MidX - s * 0.2f, r.Top + r.Height * 0.3f, r.MidX + s * 0.2f, r.Top + r.Height * 0.3f, r.MidX + s * 0.42f, r.Bottom);
        canvas.DrawPath(body, cloak);
        using var hood = Fill(Darker(p.Mid, 0.2f));
        canvas.DrawCircle(c, s * 0.22f, hood);
        using var skin = Fill(Palette.Parse("#e8c4a0"));
        // The face sits 0.02 lower than the hood, so the hood's edge is thicker above (0.09 of s)
        // than below the chin (0.05).
        canvas.DrawCircle(c.X, c.Y + s * 0.02f, s * 0.15f, skin);
        using var beard = new SKPath();
        beard.MoveTo(c.X - s * 0.15f, c.Y + s * 0.03f);
        // Two curves between the same cheek points make a crescent. In the middle the outer one
        // sinks to 0.29 of s and the inner one to 0.075, which leaves the mouth area free.
        beard.QuadTo(c.X, c.Y + s * 0.55f, c.X + s * 0.15f, c.Y + s * 0.03f);
        beard.QuadTo(c.X, c.Y + s * 0.12f, c.X - s * 0.15f, c.Y + s * 0.03f);
        using var white = Fill(p.Paper);
        canvas.DrawPath(beard, white);
        using var eye = Fill(p.Ink);
        canvas.DrawCircle(c.X - s * 0.055f, c.Y - s * 0.01f, s * 0.015f, eye);
        canvas.DrawCircle(c.X + s * 0.055f, c.Y - s * 0.01f, s * 0.015f, eye);
        using var staff = Line(Palette.Mix(p.Accent, p.Deep, 0.5f), s * 0.035f);
        canvas.DrawLine(r.MidX + s * 0.34f, r.Top + r.Height * 0.15f, r.MidX + s * 0.3f, r.Bottom, staff);
    }

    /// <summary>A row of woven runes, each a tile bearing as many notches as its value (none: a blank tile).</summary>
    public static void Tapestry(SKCanvas canvas, SKRect r, Palette p, int[] notches)
    {
        using var cloth = Draw.Vertical(r, Palette.Mix(p.Accent, p.Deep, 0.3f), Palette.Mix(p.Accent, p.Deep, 0.5f));
        Draw.Raised(canvas, r, cloth, r.Height * 0.06f);
        using var rod = Line(Palette.Mix(p.Accent, p.Deep, 0.7f), r.Height * 0.06f);
        canvas.DrawLine(r.Left - r.Width * 0.02f, r.Top, r.Right + r.Width * 0.02f, r.Top, rod);
        var n = notches.Length;
        // With no notches given, this float division yields infinity instead of throwing. The loop
        // then doesn't run, and cloth and rod are drawn alone.
        var w = r.Width * 0.9f / n;
        for (var i = 0; i < n; i++)
        {
            // A tile takes 0.84 of its share with 0.08 free on either side. For a width of 1000
            // and five runes, the shares are 180 wide and the first tile runs from 64.4 to 215.6.
            var tile = SKRect.Create(r.Left + r.Width * 0.05f + i * w + w * 0.08f, r.Top + r.Height * 0.2f, w * 0.84f, r.Height * 0.66f);
            using var paper = Fill(p.Paper);
            Draw.Round(canvas, tile, paper, w * 0.12f);
            RuneNotches(canvas, tile, notches[i], p.Ink);
        }
    }

    /// <summary>A stave with <paramref name="count"/> short notches on alternate sides, top to bottom.</summary>
    public static void RuneNotches(SKCanvas canvas, SKRect tile, int count, SKColor ink)
    {
        // Zero or less leaves the tile wholly blank, without even the stave, so a blank can't be
        // mistaken for a rune.
        if (count <= 0) return;
        using var line = Line(ink, tile.Width * 0.09f);
        canvas.DrawLine(tile.MidX, tile.Top + tile.Height * 0.1f, tile.MidX, tile.Bottom - tile.Height * 0.1f, line);
        // Notches share 0.78 of the height, starting at 0.14. In a tile 100 high with three
        // notches the step is 26: they start at 14, 40 and 66, and each falls 15.6 on its way
        // outward. More notches therefore stand closer and slope less.
        var step = tile.Height * 0.78f / Math.Max(count, 1);
        for (var k = 0; k < count; k++)
        {
            var y = tile.Top + tile.Height * 0.14f + k * step;
            // Even k points left and odd k right, so the first notch is always on the left.
            var dir = k % 2 == 0 ? -1 : 1;
            canvas.DrawLine(tile.MidX, y, tile.MidX + dir * tile.Width * 0.3f, y + step * 0.6f, line);
        }
    }

    /// <summary>Six carved wheels on a stone base, each showing a rune and a turning arrow.</summary>
    public static void Mill(SKCanvas canvas, SKRect r, Palette p)
    {
        using var stone = Draw.Vertical(r, Palette.Parse("#8a8f99"), Palette.Parse("#5a5f69"));
        Draw.Raised(canvas, r, stone);
        // Wheels are sized from the width alone, each 0.76 of a sixth across. The box needs a
        // height of at least about 0.13 of its width to hold them.
        var w = r.Width / 6;
        using var wheel = Fill(p.Paper);
        using var arrow = Line(p.Ink, w * 0.06f);
        for (var i = 0; i < 6; i++)
        {
            var c = new SKPoint(r.Left + w * (i + 0.5f), r.MidY);
            canvas.DrawCircle(c, w * 0.38f, wheel);
            // The mark is an open arc that starts left, slightly above the middle, and runs 260
            // degrees clockwise over the top to just past the bottom. The gap is at the lower
            // left.
            canvas.DrawArc(SKRect.Create(c.X - w * 0.26f, c.Y - w * 0.26f, w * 0.52f, w * 0.52f), 200, 260, false, arrow);
        }
    }

    /// <summary>A horn, narrow tip left and bell right, with three rings; under each ring a tag with what it
    /// must show.</summary>
    public static void Horn(SKCanvas canvas, SKRect r, Palette p, string[] rings)
    {
        // X and Y turn fractions of the box into canvas coordinates, so the numbers in the outline
        // below read as shares of width and height.
        float X(float t) => r.Left + r.Width * t;
        float Y(float t) => r.Top + r.Height * t;
        using var horn = new SKPath();
        horn.MoveTo(X(0.02f), Y(0.2f));
        horn.QuadTo(X(0.42f), Y(0.95f), X(1), Y(0.66f));
        horn.LineTo(X(1), Y(0.04f));
        horn.QuadTo(X(0.52f), Y(0.5f), X(0.07f), Y(0.13f));
        horn.Close();
        using var ivory = Draw.Vertical(r, Palette.Parse("#f3e6c8"), Palette.Parse("#c8b48a"));
        using var shadow = Draw.Fill(SKColors.Black);
        shadow.ImageFilter = Style.Shadow(r.Height);
        // The shadow has its own paint and goes first; the ivory then covers the black body,
        // leaving only what falls outside the horn.
        canvas.DrawPath(horn, shadow);
        canvas.DrawPath(horn, ivory);
        // Metal rings and paper tags both take their places from this array, so a tag stays under
        // its ring when a value changes.
        var xs = new[] { 0.3f, 0.56f, 0.82f };
        canvas.Save();
        // The rings are plain full-height rectangles, and the clip trims them to the horn's curve.
        // It has to be lifted before the outline and tags are drawn, since those reach beyond the
        // horn.
        canvas.ClipPath(horn, antialias: true);
        using var metal = Fill(p.Accent);
        foreach (var x in xs) canvas.DrawRect(X(x) - r.Width * 0.035f, r.Top, r.Width * 0.07f, r.Height, metal);
        canvas.Restore();
        using var edge = Line(Palette.Parse("#6b5a3a"), r.Width * 0.008f);
        canvas.DrawPath(horn, edge);
        using var tag = Fill(p.Paper);
        using var cord = Line(p.Paper, r.Width * 0.006f);
        // Fewer than three texts leave the later rings without a tag, though the metal is still
        // drawn. Tags are 0.22 of the width wide and 0.26 apart, so they don't touch.
        for (var i = 0; i < rings.Length && i < 3; i++)
        {
            var label = SKRect.Create(X(xs[i]) - r.Width * 0.11f, Y(0.84f), r.Width * 0.22f, r.Height * 0.18f);
            Draw.Round(canvas, label, tag);
            Draw.Title(canvas, rings[i], label, p.Ink, p.Paper, label.Height * 0.55f);
        }
    }

    /// <summary>A hanging wooden sign with two lines of text.</summary>
    public static void Sign(SKCanvas canvas, SKRect r, Palette p, string top, string bottom)
    {
        var wood = Palette.Mix(p.Deep, p.Accent, 0.25f);
        using var post = Line(Darker(wood, 0.3f), r.Width * 0.04f);
        canvas.DrawLine(r.Left + r.Width * 0.12f, r.Top, r.Left + r.Width * 0.12f, r.Bottom, post);
        canvas.DrawLine(r.Right - r.Width * 0.12f, r.Top, r.Right - r.Width * 0.12f, r.Bottom, post);
        // The board is painted over the posts, which stay visible above it and from 0.64 of the
        // height down.
        var board = SKRect.Create(r.Left, r.Top + r.Height * 0.08f, r.Width, r.Height * 0.56f);
        using var planks = Draw.Vertical(board, Lighter(wood, 0.1f), wood);
        Draw.Raised(canvas, board, planks);
        Draw.Title(canvas, top, SKRect.Create(board.Left, board.Top + board.Height * 0.08f, board.Width, board.Height * 0.5f), p.Paper, wood, board.Height * 0.4f);
        Draw.Title(canvas, bottom, SKRect.Create(board.Left, board.Top + board.Height * 0.55f, board.Width, board.Height * 0.36f), p.Paper, wood, board.Height * 0.26f, false);
    }

    public static void Poster(SKCanvas canvas, SKRect r, Palette p, string head, string figure)
    {
        var paper = Palette.Parse("#f1e3c2");
        using var sheet = Fill(paper);
        canvas.Save();
        // Everything up to Restore turns together, 4 degrees counterclockwise about the middle.
        // The corners leave the box: a 400 by 600 poster needs about 20 more on the left and right
        // and 13 above and below.
        canvas.RotateDegrees(-4, r.MidX, r.MidY);
        Draw.Raised(canvas, r, sheet, r.Width * 0.02f);
        Draw.Title(canvas, head, SKRect.Create(r.Left, r.Top + r.Height * 0.05f, r.Width, r.Height * 0.22f), p.Ink, paper, r.Height * 0.18f);
        var face = SKRect.Create(r.MidX - r.Width * 0.22f, r.Top + r.Height * 0.3f, r.Width * 0.44f, r.Height * 0.4f);
        using var shade = Fill(Palette.Mix(paper, p.Ink, 0.25f));
        canvas.DrawOval(face, shade);
        using var hat = Fill(p.Ink);
        // The brim is 1.3 times as wide as the face. The crown in the next line reaches down to
        // 0.08 of the face's height, into the brim that starts at 0.05, so the hat is one piece.
        canvas.DrawRect(face.Left - face.Width * 0.15f, face.Top + face.Height * 0.05f, face.Width * 1.3f, face.Height * 0.1f, hat);
        canvas.DrawRect(face.Left + face.Width * 0.15f, face.Top - face.Height * 0.2f, face.Width * 0.7f, face.Height * 0.28f, hat);
        Draw.Title(canvas, figure, SKRect.Create(r.Left, r.Top + r.Height * 0.73f, r.Width, r.Height * 0.22f), p.Ink, paper, r.Height * 0.18f);
        canvas.Restore();
    }

    /// <summary>A glass lamp in a brass socket: lit it glows, off it shows the dark filament.</summary>
    public static void Lamp(SKCanvas canvas, SKRect r, bool on, Palette p)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var radius = MathF.Min(r.Width, r.Height) * 0.42f;
        // The lit lamp is only glow and bulb, without a socket, so it can be laid over an unlit
        // one. The glow ends at 0.504 of the shorter side, just past the edge of the box.
        if (on)
        {
            using var glow = Draw.Radial(c, radius * 1.2f, SKColors.White, new SKColor(255, 240, 200, 0));
            canvas.DrawCircle(c, radius * 1.2f, glow);
            using var bulb = Draw.Radial(new SKPoint(c.X - radius * 0.25f, c.Y - radius * 0.25f), radius, SKColors.White, Palette.Parse("#f4ecd8"));
            canvas.DrawCircle(c, radius * 0.86f, bulb);
            return;
        }
        using var socket = Draw.Radial(c, radius, Palette.Parse("#f0e6d2"), Palette.Parse("#a8977a"));
        // A square whose corner radius is half its side comes out as a circle, so the round socket
        // can use the same raised look as the boxes.
        Draw.Raised(canvas, SKRect.Create(c.X - radius, c.Y - radius, radius * 2, radius * 2), socket, radius);
        using var glass = Draw.Radial(new SKPoint(c.X - radius * 0.2f, c.Y - radius * 0.25f), radius * 0.8f, Palette.Parse("#8c8c8c"), Palette.Parse("#3a3a3a"));
        canvas.DrawCircle(c, radius * 0.72f, glass);
        using var filament = Line(Palette.Parse("#c8c0b0"), radius * 0.06f);
        using var wire = new SKPath();
        wire.MoveTo(c.X - radius * 0.3f, c.Y + radius * 0.2f);
        wire.LineTo(c.X - radius * 0.15f, c.Y - radius * 0.15f);
        wire.LineTo(c.X, c.Y + radius * 0.1f);
        wire.LineTo(c.X + radius * 0.15f, c.Y - radius * 0.15f);
        wire.LineTo(c.X + radius * 0.3f, c.Y + radius * 0.2f);
        canvas.DrawPath(wire, filament);
        using var shine = Fill(new SKColor(255, 255, 255, 90));
        canvas.DrawOval(SKRect.Create(c.X - radius * 0.45f, c.Y - radius * 0.5f, radius * 0.3f, radius * 0.2f), shine);
    }

    /// <summary>The lamp board: four columns of three lamps, the lit ones given by 1 in <paramref name="lit"/>.</summary>
    public static void LampBoard(SKCanvas canvas, SKRect r, Palette p, string lit)
    {
        using var board = Draw.Vertical(r, Palette.Mix(p.Deep, SKColors.Black, 0.3f), Palette.Mix(p.Deep, SKColors.Black, 0.5f));
        Draw.Raised(canvas, r, board);
        var w = r.Width / 4;
        var h = r.Height / 3;
        for (var i = 0; i < 12; i++)
        {
            // Lamps are counted row by row: the seventh character, index 6, belongs to column 2 of
            // row 1, counting from zero. Four columns and three rows are fixed here and in the two
            // sizes above.
            var cell = SKRect.Create(r.Left + (i % 4) * w, r.Top + (i / 4) * h, w, h);
            cell.Inflate(-w * 0.1f, -h * 0.1f);
            // Only the character '1' lights a lamp. A text shorter than twelve leaves the
            // remaining lamps off, and characters past the twelfth are ignored.
            var on = i < lit.Length && lit[i] == '1';
            Lamp(canvas, cell, false, p);
            // The unlit lamp is drawn beneath in either case, because the lit one brings no socket
            // of its own.
            if (on) Lamp(canvas, cell, true, p);
        }
    }

    /// <summary>The signal panel: numbered slots for ten switches, at the places the machine puts its switches
    /// (the panel is 1040 x 900; <paramref name="tenth"/> moves the tenth slot).</summary>
    public static void SignalPanel(SKCanvas canvas, SKRect r, Palette p, SKPoint? tenth = null, string? plate = null)
    {
        // These factors turn panel units into canvas units, separately for width and height. A box
        // with other proportions stretches the panel, but the slots still fit the places that
        // Switches computes the same way.
        var kx = r.Width / 1040;
        var ky = r.Height / 900;
        var iron = Palette.Parse("#efe6d2");
        using var plateFill = Draw.Vertical(r, iron, Palette.Parse("#d9ccb0"));
        Draw.Raised(canvas, r, plateFill);
        using var rivet = Fill(Palette.Parse("#8a7a5a"));
        foreach (var (x, y) in new[] { (0.04f, 0.05f), (0.96f, 0.05f), (0.04f, 0.95f), (0.96f, 0.95f) })
            canvas.DrawCircle(r.Left + r.Width * x, r.Top + r.Height * y, r.Width * 0.012f, rivet);
        using var rail = Line(Palette.Parse("#8a7a5a"), 6 * ky);
        // The rail must come before the slots, because the number boxes of the lower row, from 412
        // to 462, lie across its height of 450.
        canvas.DrawLine(r.Left + 60 * kx, r.Top + 450 * ky, r.Right - 60 * kx, r.Top + 450 * ky, rail);
        for (var i = 0; i < 10; i++)
        {
            // Slot centres stand at 120, 320, 520, 720 and 920 across and at 270 and 590 down.
            // Index 7, for example, is column 2 of row 1, at 520 by 590. Switches repeats this
            // formula, so change both together.
            var centre = new SKPoint(r.Left + (120 + (i % 5) * 200) * kx, r.Top + (270 + (i / 5) * 320) * ky);
            // The given point is in panel units, not canvas units, and replaces the centre of
            // index 9 only. Slot and number are both placed from the centre, so they move
            // together; null keeps the grid place.
            if (i == 9 && tenth is { } moved) centre = new SKPoint(r.Left + moved.X * kx, r.Top + moved.Y * ky);
            var slot = SKRect.Create(centre.X - 85 * kx, centre.Y - 120 * ky, 170 * kx, 240 * ky);
            using var hole = Fill(Palette.Parse("#3b2f22"));
            Draw.Round(canvas, slot, hole);
            // The number's box is 50 units high and ends 8 above the slot.
            var tag = SKRect.Create(centre.X - 40 * kx, centre.Y - 120 * ky - 58 * ky, 80 * kx, 50 * ky);
            Draw.Title(canvas, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tag, p.Ink, iron, 44 * ky);
        }
        if (plate is not null)
            Draw.Title(canvas, plate, SKRect.Create(r.Left, r.Top + 20 * ky, r.Width, 70 * ky), p.Ink, iron, 48 * ky);
    }

    /// <summary>Switches drawn up (1) or down (0), in the panel's ten slots.</summary>
    public static void Switches(SKCanvas canvas, SKRect r, Palette p, string states)
    {
        var kx = r.Width / 1040;
        var ky = r.Height / 900;
        for (var i = 0; i < 10 && i < states.Length; i++)
        {
            var centre = new SKPoint(r.Left + (120 + (i % 5) * 200) * kx, r.Top + (270 + (i / 5) * 320) * ky);
            var up = states[i] == '1';
            using var lever = Line(Palette.Parse("#d9a640"), 30 * kx);
            // The lever starts 40 units below the centre and ends 80 above or below it, so it
            // looks long when up and short when down. With the knob's radius of 30 it reaches 110,
            // within the slot's half height of 120.
            canvas.DrawLine(centre.X, centre.Y + 40 * ky, centre.X, centre.Y + (up ? -80 : 80) * ky, lever);
            using var knob = Fill(Palette.Parse("#b03a2e"));
            canvas.DrawCircle(centre.X, centre.Y + (up ? -80 : 80) * ky, 30 * kx, knob);
        }
    }

    public static void Campfire(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.Bottom - r.Height * 0.12f);
        var s = MathF.Min(r.Width, r.Height);
        using var log = Line(Palette.Mix(p.Deep, SKColors.Black, 0.2f), s * 0.07f);
        canvas.DrawLine(c.X - s * 0.25f, c.Y + s * 0.05f, c.X + s * 0.25f, c.Y - s * 0.05f, log);
        canvas.DrawLine(c.X - s * 0.25f, c.Y - s * 0.05f, c.X + s * 0.25f, c.Y + s * 0.05f, log);
        using var flame = new SKPath();
        flame.MoveTo(c.X - s * 0.16f, c.Y - s * 0.03f);
        flame.QuadTo(c.X - s * 0.2f, c.Y - s * 0.25f, c.X, c.Y - s * 0.42f);
        flame.QuadTo(c.X + s * 0.2f, c.Y - s * 0.25f, c.X + s * 0.16f, c.Y - s * 0.03f);
        flame.Close();
        // Only the top and bottom of this box matter to a vertical gradient, so a width of 1 is
        // enough. It spans about the height of the flame.
        using var fire = Draw.Vertical(SKRect.Create(c.X, c.Y - s * 0.42f, 1, s * 0.4f), Palette.Parse("#ffd35a"), Palette.Parse("#e2572b"));
        canvas.DrawPath(flame, fire);
        using var smoke = Fill(new SKColor(240, 235, 225, 170));
        for (var i = 0; i < 4; i++)
            canvas.DrawCircle(c.X + s * (0.06f * (i % 2 == 0 ? 1 : -1)), c.Y - s * (0.55f + 0.14f * i), s * (0.06f + 0.015f * i), smoke);
    }

    /// <summary>The jukebox: an arched cabinet, its coloured tubes and speaker grille; with a ticket, one peeks out
    /// of the coin slot showing the arrows it bears.</summary>
    public static void Jukebox(SKCanvas canvas, SKRect r, Palette p, string? ticket = null, string? plate = null)
    {
        var wood = Palette.Mix(p.Deep, p.Accent, 0.3f);
        var cabinet = r;
        // The cabinet takes 0.72 of the width. The margin on the right gives the ticket part of
        // the room it needs.
        cabinet.Inflate(-r.Width * 0.14f, 0);
        using var body = Draw.Vertical(cabinet, Lighter(wood, 0.1f), Darker(wood, 0.3f));
        Draw.Raised(canvas, cabinet, body, cabinet.Width * 0.45f);
        var arch = cabinet;
        arch.Inflate(-cabinet.Width * 0.09f, -cabinet.Width * 0.09f);
        arch.Bottom = cabinet.Top + cabinet.Height * 0.55f;
        using var tubes = Draw.Vertical(arch, Palette.Parse("#ffcf5a"), Palette.Parse("#e0613a"));
        canvas.DrawRoundRect(arch, arch.Width * 0.45f, arch.Width * 0.45f, tubes);
        using var glass = Fill(Palette.Mix(p.Deep, SKColors.Black, 0.4f));
        var inner = arch;
        // The glass is the arch shrunk evenly and painted over it, so the coloured tubes remain
        // only as a border around the dark window.
        inner.Inflate(-arch.Width * 0.1f, -arch.Width * 0.1f);
        canvas.DrawRoundRect(inner, inner.Width * 0.45f, inner.Width * 0.45f, glass);
        using var record = Fill(Palette.Parse("#1a1a1a"));
        var disc = new SKPoint(inner.MidX, inner.MidY + inner.Height * 0.12f);
        canvas.DrawCircle(disc, inner.Width * 0.3f, record);
        using var label = Fill(p.Accent);
        canvas.DrawCircle(disc, inner.Width * 0.09f, label);
        var grille = SKRect.Create(cabinet.Left + cabinet.Width * 0.18f, cabinet.Top + cabinet.Height * 0.62f, cabinet.Width * 0.64f, cabinet.Height * 0.3f);
        using var cloth = Fill(Palette.Mix(p.Accent, p.Deep, 0.55f));
        Draw.Round(canvas, grille, cloth);
        using var bar = Line(Palette.Parse("#e9b949"), grille.Width * 0.02f);
        // Five bars split the grille into six equal parts. The 6 at top and bottom is a fixed
        // distance in canvas units and doesn't grow with the box.
        for (var i = 1; i < 6; i++) canvas.DrawLine(grille.Left + grille.Width * i / 6, grille.Top + 6, grille.Left + grille.Width * i / 6, grille.Bottom - 6, bar);
        if (plate is not null)
        {
            // The plate fits the strip between the arch, which ends at 0.55 of the cabinet's
            // height, and the grille, which starts at 0.62: it covers 0.555 to 0.615.
            var tag = SKRect.Create(cabinet.Left + cabinet.Width * 0.15f, cabinet.Top + cabinet.Height * 0.555f, cabinet.Width * 0.7f, cabinet.Height * 0.06f);
            using var brass = Fill(Palette.Parse("#e9cf8a"));
            Draw.Round(canvas, tag, brass);
            Draw.Title(canvas, plate, tag, p.Ink, Palette.Parse("#e9cf8a"), tag.Height * 0.7f);
        }
        if (ticket is null) return;
        // The slip starts inside the cabinet's right edge and runs to about 1.21 of the box's
        // width, so a picture with a ticket needs free space on the right.
        var slip = SKRect.Create(cabinet.Right - cabinet.Width * 0.1f, cabinet.Top + cabinet.Height * 0.58f, r.Width * 0.42f, r.Height * 0.2f);
        canvas.Save();
        // Turning about the middle of the left edge keeps the slot end in place and lifts the free
        // end.
        canvas.RotateDegrees(-8, slip.Left, slip.MidY);
        var paper = Palette.Parse("#f4ead2");
        using var sheet = Fill(paper);
        Draw.Raised(canvas, slip, sheet, slip.Height * 0.08f);
        // A slash separates the rows, and spaces around it are trimmed. Rows start at 0.08 and
        // 0.52 of the slip's height, so two fit; a third would start at 0.96, at the lower edge.
        var rows = ticket.Split('/');
        for (var row = 0; row < rows.Length; row++)
            Draw.Title(canvas, rows[row].Trim(), SKRect.Create(slip.Left, slip.Top + slip.Height * (0.08f + 0.44f * row), slip.Width, slip.Height * 0.42f), p.Ink, paper, slip.Height * 0.34f, false);
        canvas.Restore();
    }

    public static void GameBox(SKCanvas canvas, SKRect r, Palette p)
    {
        var box = SKRect.Create(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.25f, r.Width * 0.7f, r.Height * 0.6f);
        using var side = Draw.Vertical(box, p.Mid, p.Deep);
        Draw.Raised(canvas, box, side);
        // The lid is wider than the box and covers its top edge, from 0.20 to 0.38 of the height,
        // so it has to be painted after it.
        var lid = SKRect.Create(box.Left - r.Width * 0.03f, box.Top - r.Height * 0.05f, box.Width + r.Width * 0.06f, r.Height * 0.18f);
        using var top = Draw.Vertical(lid, p.Accent, Darker(p.Accent, 0.2f));
        Draw.Raised(canvas, lid, top);
        using var ribbon = Line(p.Paper, r.Width * 0.03f);
        canvas.DrawLine(box.MidX, lid.Top, box.MidX, box.Bottom, ribbon);
        // The scene is laid over the ribbon, which therefore shows only above and below it.
        Scenery.Draw(canvas, "hills", SKRect.Create(box.Left + box.Width * 0.1f, box.Top + box.Height * 0.32f, box.Width * 0.8f, box.Height * 0.5f), p);
    }

    public static void Fan(SKCanvas canvas, SKRect r, Palette p, string[] numbers)
    {
        var h = r.Height * 0.7f;
        var c = new SKPoint(r.MidX, r.Top + r.Height * 0.58f);
        for (var i = 0; i < numbers.Length; i++)
        {
            // k counts from the middle card. Four numbers give -1.5, -0.5, 0.5 and 1.5, hence
            // turns of -18, -6, 6 and 18 degrees, with the outer cards shifted further and set
            // lower. An empty array draws nothing.
            var k = i - (numbers.Length - 1) / 2f;
            canvas.Save();
            canvas.Translate(c.X + k * h * 0.36f, c.Y + MathF.Abs(k) * h * 0.05f);
            canvas.RotateDegrees(k * 12);
            // The card is centred on the moved origin, so it turns about its own middle. Cards are
            // 0.64 of h wide but only 0.36 apart, so each covers the right part of the one before.
            // The number badge stays in the upper left, within 0.31 of the card's edge, to remain
            // visible.
            var card = new SKRect(-h * 0.32f, -h * 0.5f, h * 0.32f, h * 0.5f);
            using var paper = Fill(p.Paper);
            Draw.Raised(canvas, card, paper);
            var badge = SKRect.Create(card.Left + h * 0.05f, card.Top + h * 0.05f, h * 0.26f, h * 0.26f);
            using var disc = Fill(p.Deep);
            canvas.DrawOval(badge, disc);
            Draw.Title(canvas, numbers[i], badge, p.Paper, p.Deep, badge.Height * 0.55f);
            Scenery.Draw(canvas, "hills", SKRect.Create(card.Left + h * 0.05f, card.Top + h * 0.36f, card.Width - h * 0.1f, h * 0.5f), p);
            canvas.Restore();
        }
    }

    public static void Phone(SKCanvas canvas, SKRect r, Palette p)
    {
        // Both sides come from the height, so the phone keeps its shape and is centred in a wider
        // box. The box should be at least 0.52 of its height wide.
        var body = SKRect.Create(r.MidX - r.Height * 0.26f, r.Top + r.Height * 0.04f, r.Height * 0.52f, r.Height * 0.92f);
        using var casing = Fill(Palette.Parse("#20242c"));
        Draw.Raised(canvas, body, casing, body.Width * 0.14f);
        var screen = body;
        screen.Inflate(-body.Width * 0.07f, -body.Width * 0.1f);
        // Keypad fills the whole screen with its own casing, so no separate screen colour is
        // painted here.
        Keypad(canvas, screen, p);
    }
}
