/*
 * Paints the wizard's mountain art onto a Skia canvas, scaling each drawing to a target rectangle
 * and taking most colours from a palette. Picture and Card are the entry points: each switches on
 * the entry's drawing name, hands any string arguments on through Arg, and throws
 * InvalidDataException for a name it has no case for. Peak is not reached from either of them; it
 * carries a SceneKind attribute instead. Larger drawings reuse smaller ones: Carving places
 * RuneWheel and Arrow, Brazier places Elemental, and Peak places Dragon. The class holds no state,
 * and within a method the order of calls is the stacking order, since later shapes cover earlier
 * ones.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the wizard's mountain: the peak under the stars with its tower and the dragon's shadow (the
/// cover), the rune wheels, the fire elemental frozen and shattered, the spell book and the cards of the way. Pictures
/// and card arts named "gh_..." come here.
/// </summary>
static class GrimsholtArt
{
    /// <summary>
    /// The fallback stands in only when the list is too short for the index; an argument that is
    /// present is returned as it is, even if it is empty.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;
    /// <summary>
    /// The shorter side of the rectangle. Lengths taken from it keep a figure's proportions on a
    /// wide or tall target, while fractions of r.Width or r.Height stretch with the target; the
    /// drawings here mix both on purpose of placement and size.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    static SKColor Stone(Palette p) => Palette.Mix(p.Mid, p.Paper, 0.25f);
    /// <summary>
    /// Shared by the snow on the peak, the ice wall and the elemental's body, so a change of tint
    /// shows in several pictures at once.
    /// </summary>
    static SKColor Ice(Palette p) => Palette.Mix(p.Light, SKColors.White, 0.3f);

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            // A top of -1 asks for no particular digit, so the wheel is drawn unturned with 0 at
            // the top.
            case "gh_rune_wheel": RuneWheel(canvas, r, p, -1); break;
            case "gh_arrow": Arrow(canvas, r, p); break;
            // The first argument names the elemental's state and is compared exactly, in lower
            // case; without an argument the figure burns.
            case "gh_elemental": Elemental(canvas, r, p, Arg(e.Args, 0, "burning")); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// Cards fix some choices that a picture entry leaves open: the elemental is passed as burning
    /// whatever the arguments say, and the dragon is drawn with its eyes. Only the tower, the
    /// carving and the door read an argument.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "gh_tower": Tower(canvas, r, p, Arg(c.Args, 0)); break;
            case "gh_carving": Carving(canvas, r, p, Arg(c.Args, 0)); break;
            case "gh_spellbook": SpellBook(canvas, r, p); break;
            case "gh_notes": Notes(canvas, r, p); break;
            case "gh_elemental": Elemental(canvas, r, p, "burning"); break;
            case "gh_seal": Seal(canvas, r, p); break;
            case "gh_brazier": Brazier(canvas, r, p); break;
            case "gh_stone": VeiledStone(canvas, r, p); break;
            case "gh_icewall": IceWall(canvas, r, p); break;
            case "gh_web": Web(canvas, r, p); break;
            case "gh_door": ArchersDoor(canvas, r, p, Arg(c.Args, 0)); break;
            case "gh_wand": Wand(canvas, r, p); break;
            case "gh_dragon": Dragon(canvas, r, p, 1); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    // ---- the cover scene ----

    /// <summary>The wizard's peak at night: a steep mountain under the stars, a slim tower with a lit window on a
    /// shoulder of it, and the dragon's shadow crossing the moon.</summary>
    [SceneKind("wizardpeak")]
    public static void Peak(SKCanvas canvas, SKRect r, Palette p)
    {
        // Painted from back to front: sky, stars, moon, far range, snow, near ridge, tower,
        // dragon. Moving a step changes what hides what. Places are mostly fractions of the width
        // and height, while the sizes of the moon, the window and the roof come from u.
        var u = U(r);
        Scenery.Sky(canvas, r, Palette.Mix(p.Deep, SKColors.Black, 0.3f), p.Deep);
        Scenery.Stars(canvas, r, 0.6f, 40, p.Paper.WithAlpha(200), 68);
        // Kept in a variable because the dragon's box is centred on the same point at the end; the
        // two must move together.
        var moon = new SKPoint(r.Left + r.Width * 0.72f, r.Top + r.Height * 0.22f);
        Scenery.Sun(canvas, moon, u * 0.1f, Palette.Mix(p.Paper, p.Light, 0.3f));
        using var far = Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.5f));
        // The outline starts and ends in the bottom corners, so the fill reaches the lower edge
        // and leaves no sky below the range. Its highest point is at 0.62 of the width and 0.3 of
        // the height.
        using var back = Draw.Polygon(r.Left, r.Bottom, r.Left + r.Width * 0.2f, r.Top + r.Height * 0.55f,
            r.Left + r.Width * 0.38f, r.Top + r.Height * 0.68f, r.Left + r.Width * 0.62f, r.Top + r.Height * 0.3f,
            r.Right, r.Top + r.Height * 0.62f, r.Right, r.Bottom);
        canvas.DrawPath(back, far);
        // Snow on the high peak.
        using var snow = Draw.Fill(Ice(p));
        // The first corner repeats the summit of the far range, 0.62 across and 0.3 down. If the
        // summit moves, this corner has to follow or the snow floats off the peak.
        using var cap = Draw.Polygon(r.Left + r.Width * 0.62f, r.Top + r.Height * 0.3f, r.Left + r.Width * 0.7f, r.Top + r.Height * 0.4f,
            r.Left + r.Width * 0.64f, r.Top + r.Height * 0.38f, r.Left + r.Width * 0.58f, r.Top + r.Height * 0.42f,
            r.Left + r.Width * 0.55f, r.Top + r.Height * 0.38f);
        canvas.DrawPath(cap, snow);
        using var near = Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.35f));
        using var front = Draw.Polygon(r.Left, r.Bottom, r.Left, r.Top + r.Height * 0.78f, r.Left + r.Width * 0.3f, r.Top + r.Height * 0.7f,
            r.Left + r.Width * 0.55f, r.Top + r.Height * 0.84f, r.Right, r.Top + r.Height * 0.76f, r.Right, r.Bottom);
        canvas.DrawPath(front, near);
        // The tower on the near shoulder.
        var tower = SKRect.Create(r.Left + r.Width * 0.24f, r.Top + r.Height * 0.44f, u * 0.1f, r.Height * 0.28f);
        // The tower's foot is at 0.44 + 0.28 = 0.72 of the height, while the ridge at its left
        // side, 0.24 across, stands at 0.78 - 0.08 * 0.24 / 0.3 = 0.716. The foot is therefore
        // sunk slightly into the ridge, and the shared paint hides the joint.
        canvas.DrawRect(tower, near);
        using var roof = Draw.Polygon(tower.Left - u * 0.03f, tower.Top, tower.MidX, tower.Top - u * 0.14f, tower.Right + u * 0.03f, tower.Top);
        canvas.DrawPath(roof, near);
        using var lit = Draw.Fill(p.Accent);
        // The window is shifted left by half its own width of 0.03 u, which centres it on the
        // tower.
        canvas.DrawRect(SKRect.Create(tower.MidX - u * 0.015f, tower.Top + tower.Height * 0.2f, u * 0.03f, u * 0.05f), lit);
        // The dragon across the moon.
        Dragon(canvas, SKRect.Create(moon.X - u * 0.2f, moon.Y - u * 0.1f, u * 0.4f, u * 0.2f), p, 0);
    }

    // ---- machine pictures ----

    /// <summary>A stone wheel bearing the digits 0 to 9, digit d a d-th of a turn clockwise from the top; a card
    /// draws the wanted digit at the top (<paramref name="top"/>), the machine the wheel as it starts.</summary>
    static void RuneWheel(SKCanvas canvas, SKRect r, Palette p, int top)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        var radius = u * 0.47f;
        using var stone = Draw.Fill(Stone(p));
        canvas.DrawCircle(c, radius, stone);
        using var rim = Draw.Line(Palette.Mix(p.Deep, SKColors.Black, 0.2f), u * 0.03f);
        // A stroke lies half on each side of its path, so the radius is cut by half the 0.03 u
        // line width. That keeps the rim's outer edge level with the edge of the stone.
        canvas.DrawCircle(c, radius - u * 0.015f, rim);
        using var hub = Draw.Fill(p.Accent);
        canvas.DrawCircle(c, u * 0.08f, hub);
        // Ten digits share the circle, 36 degrees each. The wheel is turned back by the wanted
        // digit's own angle; any negative top leaves it unturned.
        var turn = top < 0 ? 0 : top * 36;
        for (var d = 0; d < 10; d++)
        {
            // With top 3 the turn is 108 degrees, so digit 3 comes to 3 * 36 - 108 = 0 and stands
            // at the top, while digit 4 comes to 36 degrees, one place clockwise.
            var a = (d * 36 - turn) * MathF.PI / 180;
            // Sine for x and minus cosine for y put angle 0 at the top and run clockwise, because
            // y grows downwards on the canvas. Only the centre of each plate is turned, so the
            // digits themselves stay upright.
            var at = new SKPoint(c.X + MathF.Sin(a) * radius * 0.72f, c.Y - MathF.Cos(a) * radius * 0.72f);
            using var plate = Draw.Fill(p.Paper);
            canvas.DrawCircle(at, u * 0.075f, plate);
            Draw.Title(canvas, d.ToString(CultureInfo.InvariantCulture), SKRect.Create(at.X - u * 0.07f, at.Y - u * 0.07f, u * 0.14f, u * 0.14f), p.Ink, p.Paper, u * 0.1f);
        }
    }

    static void Arrow(SKCanvas canvas, SKRect r, Palette p)
    {
        using var fill = Draw.Fill(p.Accent);
        // The two upper corners and a low middle point make a wedge that points down. Carving
        // relies on this when it sets the wedge above a wheel to mark the digit to read.
        using var arrow = Draw.Polygon(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.1f, r.Right - r.Width * 0.1f, r.Top + r.Height * 0.1f, r.MidX, r.Bottom - r.Height * 0.05f);
        canvas.DrawPath(arrow, fill);
    }

    /// <summary>The fire elemental: a figure of flames with two eyes; frozen, in a crust of ice; shattered, its
    /// shards scattered on the ground.</summary>
    static void Elemental(SKCanvas canvas, SKRect r, Palette p, string state)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        // Burning takes the accent colour; frozen and shattered share the ice tint. The shards
        // below use the same body colour.
        var body = state == "burning" ? p.Accent : Ice(p);
        if (state == "shattered")
        {
            // The fixed seed makes the shards fall in the same places each time the picture is
            // drawn. Each shard takes three numbers in the order x, y, size, so an extra draw
            // inside the loop would move the shards that follow.
            var random = new Random(46);
            using var shard = Draw.Fill(body);
            using var edge = Draw.Line(p.Mid, u * 0.01f);
            for (var i = 0; i < 14; i++)
            {
                // Centres fall between 0.12 and 0.88 of the width and, on the next line, between
                // 0.55 and 0.9 of the height, so the shards lie on the lower part of the picture.
                // Sizes run from 0.05 u to 0.11 u.
                var x = r.Left + r.Width * (0.12f + 0.76f * (float)random.NextDouble());
                var y = r.Top + r.Height * (0.55f + 0.35f * (float)random.NextDouble());
                var s = u * (0.05f + 0.06f * (float)random.NextDouble());
                using var piece = Draw.Polygon(x, y - s, x + s * 0.8f, y + s * 0.5f, x - s * 0.6f, y + s * 0.7f);
                canvas.DrawPath(piece, shard);
                // Stroke style makes DrawPath trace the outline instead of covering the shard's
                // own fill. Setting it again on later passes changes nothing.
                edge.Style = SKPaintStyle.Stroke;
                canvas.DrawPath(piece, edge);
            }
            // A shattered elemental has no figure left, so the flames, the eyes and the frost are
            // skipped.
            return;
        }
        using var fill = Draw.Fill(body);
        // The corners run from the lower left over three flame tips to the lower right. The middle
        // tip is the highest, 0.46 u above the centre, and the base is 0.42 u below it, so the
        // figure stays inside a square of side u.
        using var flame = Draw.Polygon(c.X - u * 0.3f, c.Y + u * 0.42f, c.X - u * 0.34f, c.Y, c.X - u * 0.2f, c.Y - u * 0.12f,
            c.X - u * 0.16f, c.Y - u * 0.34f, c.X - u * 0.04f, c.Y - u * 0.2f, c.X, c.Y - u * 0.46f, c.X + u * 0.08f, c.Y - u * 0.22f,
            c.X + u * 0.18f, c.Y - u * 0.36f, c.X + u * 0.22f, c.Y - u * 0.1f, c.X + u * 0.34f, c.Y, c.X + u * 0.3f, c.Y + u * 0.42f);
        canvas.DrawPath(flame, fill);
        using var eyes = Draw.Fill(state == "burning" ? p.Deep : p.Mid);
        canvas.DrawCircle(c.X - u * 0.09f, c.Y + u * 0.04f, u * 0.04f, eyes);
        canvas.DrawCircle(c.X + u * 0.09f, c.Y + u * 0.04f, u * 0.04f, eyes);
        // The frost comes last so that it lies over the body and the eyes. Its six strokes, 60
        // degrees apart, form a star around a point 0.1 u above the centre, and the alpha of 200
        // lets the body show through.
        if (state == "frozen")
        {
            using var frost = Draw.Line(SKColors.White.WithAlpha(200), u * 0.015f);
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI / 3;
                canvas.DrawLine(c.X, c.Y - u * 0.1f, c.X + MathF.Cos(a) * u * 0.22f, c.Y - u * 0.1f + MathF.Sin(a) * u * 0.22f, frost);
            }
        }
    }

    // ---- cards ----

    static void Tower(SKCanvas canvas, SKRect r, Palette p, string plate)
    {
        var u = U(r);
        // Heights follow r.Height and widths follow u, so a taller card gets a taller tower and
        // not a fatter one. The tower ends exactly at the bottom edge: 0.28 + 0.72 = 1.
        var tower = SKRect.Create(r.MidX - u * 0.18f, r.Top + r.Height * 0.28f, u * 0.36f, r.Height * 0.72f);
        using var stone = Draw.Fill(Stone(p));
        canvas.DrawRect(tower, stone);
        using var roof = Draw.Fill(p.Deep);
        using var cone = Draw.Polygon(tower.Left - u * 0.06f, tower.Top, tower.MidX, r.Top + r.Height * 0.02f, tower.Right + u * 0.06f, tower.Top);
        canvas.DrawPath(cone, roof);
        var door = SKRect.Create(tower.MidX - u * 0.08f, tower.Bottom - u * 0.26f, u * 0.16f, u * 0.26f);
        // The corner radius is half the door's width of 0.16 u, which turns its top into a half
        // circle. The door shares the roof's paint.
        canvas.DrawRoundRect(door, u * 0.08f, u * 0.08f, roof);
        // At 0.4 u the sign is wider than the 0.36 u tower and juts out 0.02 u on either side.
        var sign = SKRect.Create(tower.MidX - u * 0.2f, tower.Top + tower.Height * 0.22f, u * 0.4f, u * 0.16f);
        using var paper = Draw.Fill(p.Paper);
        Draw.Round(canvas, sign, paper, u * 0.02f);
        Draw.Title(canvas, plate, sign, p.Ink, p.Paper, u * 0.12f);
    }

    static void Carving(SKCanvas canvas, SKRect r, Palette p, string digits)
    {
        // Expects whole numbers separated by commas, such as 3,1,4; anything int.Parse cannot read
        // throws. The invariant culture keeps the result independent of the machine's settings.
        var wanted = digits.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var u = U(r);
        using var slab = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.5f));
        Draw.Round(canvas, r, slab, u * 0.04f);
        for (var i = 0; i < wanted.Length; i++)
        {
            // The first two wheels stand side by side and the third below them in the middle. Any
            // further number would land on the third one's place, so the layout has room for
            // three.
            var at = i < 2 ? new SKPoint(r.Left + r.Width * (i == 0 ? 0.27f : 0.73f), r.Top + r.Height * 0.32f) : new SKPoint(r.MidX, r.Top + r.Height * 0.74f);
            // On a square card the upper wheels' boxes span 0.07 to 0.47 and 0.53 to 0.93 of the
            // width and end at 0.52 of the height, and the lower box starts at 0.54, so none of
            // them overlap.
            var s = u * 0.4f;
            var box = SKRect.Create(at.X - s / 2, at.Y - s / 2, s, s);
            RuneWheel(canvas, box, p, wanted[i]);
            // The arrow's box rests on the top edge of the wheel's box with the tip down, so it
            // points at the digit that RuneWheel has turned to the top.
            Arrow(canvas, SKRect.Create(at.X - u * 0.05f, box.Top - u * 0.07f, u * 0.1f, u * 0.07f), p);
        }
    }

    static void SpellBook(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var book = SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.08f, r.Width * 0.92f, r.Height * 0.84f);
        using var cover = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.45f));
        Draw.Round(canvas, book, cover, u * 0.04f);
        using var page = Draw.Fill(p.Paper);
        var inner = SKRect.Create(book.Left + u * 0.03f, book.Top + u * 0.03f, book.Width - u * 0.06f, book.Height - u * 0.06f);
        canvas.DrawRect(inner, page);
        using var ink = Draw.Line(p.Ink, u * 0.03f);
        ink.StrokeCap = SKStrokeCap.Round;
        ink.StrokeJoin = SKStrokeJoin.Round;
        // The open book has three equal columns, one rune each; the two folds drawn at the end
        // fall on the same column borders.
        var w = inner.Width / 3;
        for (var s = 0; s < 3; s++)
        {
            // Each rune gets a square of 0.7 of the column's width, leaving 0.15 on either side,
            // and is centred on the page's height.
            var box = SKRect.Create(inner.Left + w * s + w * 0.15f, inner.MidY - w * 0.35f, w * 0.7f, w * 0.7f);
            // Maps a unit square with y pointing up onto the box: At(0, 0) is the lower left
            // corner and At(1, 1) the upper right. Subtracting from the bottom edge turns the
            // canvas's downward y around.
            SKPoint At(float x, float y) => new(box.Left + x * box.Width, box.Bottom - y * box.Height);
            using var path = new SKPath();
            // The points are listed in the order the stroke runs. The first figure is a Z. The
            // second is a U: it drops from the upper left, follows a half circle in 16 steps
            // through (0, 0.5), (0.5, 0) and (1, 0.5), and rises to the upper right. The last is a
            // triangle that starts and ends in the lower left corner.
            SKPoint[] figure = s switch
            {
                0 => [At(0, 1), At(1, 1), At(0, 0), At(1, 0)],
                1 => [At(0, 1), .. Enumerable.Range(0, 17).Select(i => At(0.5f + 0.5f * MathF.Cos(MathF.PI + MathF.PI * i / 16), 0.5f + 0.5f * MathF.Sin(MathF.PI + MathF.PI * i / 16))), At(1, 1)],
                _ => [At(0, 0), At(0.5f, 1), At(1, 0), At(0, 0)],
            };
            // Left open, since closing would add a line from the end of the Z or the U back to its
            // start. The triangle repeats its first point and needs no closing.
            path.AddPoly(figure, close: false);
            canvas.DrawPath(path, ink);
            // Where the stroke starts.
            using var start = Draw.Fill(p.Accent);
            canvas.DrawCircle(figure[0], u * 0.025f, start);
        }
        using var fold = Draw.Line(Palette.Mix(p.Paper, p.Ink, 0.3f), u * 0.01f);
        canvas.DrawLine(inner.Left + w, inner.Top, inner.Left + w, inner.Bottom, fold);
        canvas.DrawLine(inner.Left + 2 * w, inner.Top, inner.Left + 2 * w, inner.Bottom, fold);
    }

    static void Notes(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var sheet = SKRect.Create(r.MidX - u * 0.38f, r.Top + r.Height * 0.06f, u * 0.76f, r.Height * 0.88f);
        using var paper = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.15f));
        Draw.Round(canvas, sheet, paper, u * 0.02f);
        using var line = Draw.Line(Palette.Mix(p.Ink, p.Paper, 0.4f), u * 0.012f);
        // Eight lines stand in for writing, from 0.12 to 0.82 of the sheet's height in steps of
        // 0.1.
        for (var i = 0; i < 8; i++)
        {
            var y = sheet.Top + sheet.Height * (0.12f + i * 0.1f);
            // The right margin cycles through 0.05, 0.13 and 0.21 u, which gives the ragged line
            // ends of a handwritten text.
            canvas.DrawLine(sheet.Left + u * 0.05f, y, sheet.Right - u * (0.05f + (i % 3) * 0.08f), y, line);
        }
    }

    static void Seal(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var wax = Draw.Fill(Palette.Mix(p.Accent, SKColors.DarkRed, 0.5f));
        // The two radii lie close together, so the edge of the wax is only shallowly notched,
        // unlike the wand's star with 0.14 and 0.06.
        using var blob = Draw.Star(c, u * 0.42f, u * 0.36f);
        canvas.DrawPath(blob, wax);
        using var mark = Draw.Line(p.Paper, u * 0.03f);
        canvas.DrawCircle(c, u * 0.24f, mark);
        // The upright reaches 0.16 u and stays clear of the ring at 0.24 u. The crossbar that
        // follows sits 0.04 u above the centre.
        canvas.DrawLine(c.X, c.Y - u * 0.16f, c.X, c.Y + u * 0.16f, mark);
        canvas.DrawLine(c.X - u * 0.12f, c.Y - u * 0.04f, c.X + u * 0.12f, c.Y - u * 0.04f, mark);
    }

    static void Brazier(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var iron = Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        using var bowl = Draw.Polygon(r.MidX - u * 0.32f, r.MidY, r.MidX + u * 0.32f, r.MidY, r.MidX + u * 0.2f, r.MidY + u * 0.2f, r.MidX - u * 0.2f, r.MidY + u * 0.2f);
        canvas.DrawPath(bowl, iron);
        using var leg = Draw.Line(Palette.Mix(p.Deep, SKColors.Black, 0.3f), u * 0.04f);
        // The legs start at 0.15 u either side of the middle, inside the bowl's lower edge, which
        // reaches 0.2 u, and spread outwards to 0.25 u.
        canvas.DrawLine(r.MidX - u * 0.15f, r.MidY + u * 0.2f, r.MidX - u * 0.25f, r.MidY + u * 0.44f, leg);
        canvas.DrawLine(r.MidX + u * 0.15f, r.MidY + u * 0.2f, r.MidX + u * 0.25f, r.MidY + u * 0.44f, leg);
        Elemental(canvas, SKRect.Create(r.MidX - u * 0.22f, r.MidY - u * 0.44f, u * 0.44f, u * 0.46f), p, "flame");
    }

    static void VeiledStone(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var stone = Draw.Fill(Stone(p));
        var slab = SKRect.Create(r.MidX - u * 0.3f, r.Top + r.Height * 0.12f, u * 0.6f, r.Height * 0.8f);
        canvas.DrawRoundRect(slab, u * 0.2f, u * 0.2f, stone);
        // An alpha of 220 out of 255 lets the stone show faintly through the cloth, which is why
        // the slab has to be painted first.
        using var veil = Draw.Fill(Palette.Mix(p.Mid, p.Light, 0.4f).WithAlpha(220));
        // The cloth juts out 0.05 u past the slab at the top, hangs slightly askew, and ends above
        // the slab's foot so that the stone can be seen below it.
        using var cloth = Draw.Polygon(slab.Left - u * 0.05f, slab.Top + u * 0.08f, slab.Right + u * 0.05f, slab.Top + u * 0.02f,
            slab.Right, slab.Bottom - u * 0.1f, slab.MidX, slab.Bottom - u * 0.02f, slab.Left, slab.Bottom - u * 0.12f);
        canvas.DrawPath(cloth, veil);
    }

    static void IceWall(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var ice = Draw.Fill(Ice(p));
        using var edge = Draw.Line(p.Mid, u * 0.015f);
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++)
            {
                var w = r.Width / 4;
                var h = r.Height / 4;
                // Odd rows are shifted left by half a block, so the joints are staggered as in
                // brickwork. Since w is a float, the half is not cut to a whole number.
                var block = SKRect.Create(r.Left + col * w - (row % 2) * w / 2, r.Top + row * h, w, h);
                canvas.DrawRect(block, ice);
                canvas.DrawRect(block, edge);
            }
    }

    static void Web(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var silk = Draw.Line(Palette.Mix(p.Paper, p.Mid, 0.3f), u * 0.012f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            canvas.DrawLine(c.X, c.Y, c.X + MathF.Cos(a) * u * 0.48f, c.Y + MathF.Sin(a) * u * 0.48f, silk);
        }
        // The rings lie at 0.11, 0.22, 0.33 and 0.44 u, inside the spokes' reach of 0.48 u. Their
        // corners use the same eighths of a turn as the spokes, so each corner sits on a spoke.
        for (var ring = 1; ring <= 4; ring++)
        {
            using var path = new SKPath();
            // Nine points for eight corners: the last falls on the first and closes the ring.
            for (var i = 0; i <= 8; i++)
            {
                var a = i * MathF.PI / 4;
                var pt = new SKPoint(c.X + MathF.Cos(a) * u * 0.11f * ring, c.Y + MathF.Sin(a) * u * 0.11f * ring);
                if (i == 0) path.MoveTo(pt);
                else path.LineTo(pt);
            }
            silk.Style = SKPaintStyle.Stroke;
            canvas.DrawPath(path, silk);
        }
    }

    /// <summary>The archers' door, with the ruler of twelve beats and the arrows stuck where they struck.</summary>
    static void ArchersDoor(SKCanvas canvas, SKRect r, Palette p, string beats)
    {
        // A set, so the order of the beats and repeated ones make no difference. Each piece must
        // parse as a whole number; one outside 1 to 12 matches no cell and draws nothing.
        var struck = beats.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToHashSet();
        var u = U(r);
        using var wood = Draw.Fill(Palette.Mix(p.Deep, p.Accent, 0.3f));
        var door = SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.04f, r.Width * 0.92f, r.Height * 0.5f);
        Draw.Round(canvas, door, wood, u * 0.03f);
        var ruler = SKRect.Create(r.Left + r.Width * 0.02f, r.Top + r.Height * 0.62f, r.Width * 0.96f, r.Height * 0.3f);
        using var paper = Draw.Fill(p.Paper);
        Draw.Round(canvas, ruler, paper, u * 0.02f);
        var w = ruler.Width / 12;
        using var arrow = Draw.Line(p.Accent, u * 0.02f);
        for (var i = 1; i <= 12; i++)
        {
            // Beats count from 1 and cells from 0, hence i - 1: beat 3 covers the ruler from 2 w
            // to 3 w, and its arrow falls at 2.5 w.
            var cell = SKRect.Create(ruler.Left + (i - 1) * w, ruler.Top + ruler.Height * 0.5f, w, ruler.Height * 0.45f);
            Draw.Title(canvas, i.ToString(CultureInfo.InvariantCulture), cell, p.Ink, p.Paper, u * 0.07f);
            // Checked after the number is written, so the ruler shows its twelve beats whether or
            // not they were struck.
            if (!struck.Contains(i)) continue;
            var x = cell.MidX;
            // The shaft runs from 0.14 of the height, on the door, to 0.755, on the ruler. The tip
            // below ends at 0.764, just above the number's cell at 0.77.
            canvas.DrawLine(x, door.Top + door.Height * 0.2f, x, ruler.Top + ruler.Height * 0.45f, arrow);
            using var head = Draw.Fill(p.Accent);
            using var tip = Draw.Polygon(x - u * 0.025f, ruler.Top + ruler.Height * 0.35f, x + u * 0.025f, ruler.Top + ruler.Height * 0.35f, x, ruler.Top + ruler.Height * 0.48f);
            canvas.DrawPath(tip, head);
        }
    }

    static void Wand(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var wood = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.4f), u * 0.06f);
        wood.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(r.Left + r.Width * 0.2f, r.Bottom - r.Height * 0.15f, r.Right - r.Width * 0.25f, r.Top + r.Height * 0.25f, wood);
        // Centred a little beyond the shaft's upper end and drawn after it, so the star covers the
        // wand's tip.
        using var star = Draw.Star(new SKPoint(r.Right - r.Width * 0.22f, r.Top + r.Height * 0.2f), u * 0.14f, u * 0.06f);
        using var glow = Draw.Fill(p.Light);
        canvas.DrawPath(star, glow);
    }

    /// <summary>The dragon, wings spread; <paramref name="detail"/> 0 draws its dark shadow only.</summary>
    static void Dragon(SKCanvas canvas, SKRect r, Palette p, int detail)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        // Width and height are used separately here instead of u, so the dragon stretches with its
        // box. Peak hands it a box twice as wide as high.
        var w = r.Width;
        var h = r.Height;
        // The wings, trunk, tail and head share this one paint, so their overlaps melt into a
        // single silhouette.
        using var body = Draw.Fill(detail == 0 ? Palette.Mix(p.Deep, SKColors.Black, 0.5f) : Palette.Mix(p.Accent, SKColors.DarkRed, 0.5f));
        using var wings = Draw.Polygon(c.X - w * 0.48f, c.Y - h * 0.3f, c.X - w * 0.1f, c.Y, c.X + w * 0.1f, c.Y,
            c.X + w * 0.48f, c.Y - h * 0.3f, c.X + w * 0.3f, c.Y + h * 0.15f, c.X - w * 0.3f, c.Y + h * 0.15f);
        canvas.DrawPath(wings, body);
        canvas.DrawOval(SKRect.Create(c.X - w * 0.12f, c.Y - h * 0.08f, w * 0.24f, h * 0.3f), body);
        using var tail = Draw.Polygon(c.X - w * 0.04f, c.Y + h * 0.2f, c.X + w * 0.04f, c.Y + h * 0.2f, c.X + w * 0.2f, c.Y + h * 0.48f);
        canvas.DrawPath(tail, body);
        canvas.DrawCircle(c.X, c.Y - h * 0.14f, w * 0.07f, body);
        // The shadow ends here, without the light eyes that would break up its dark outline.
        if (detail == 0) return;
        using var eye = Draw.Fill(p.Light);
        canvas.DrawCircle(c.X - w * 0.025f, c.Y - h * 0.16f, w * 0.012f, eye);
        canvas.DrawCircle(c.X + w * 0.025f, c.Y - h * 0.16f, w * 0.012f, eye);
    }
}
