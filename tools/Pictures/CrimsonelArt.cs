/*
 * Draws the pictures and card arts whose names begin with "cn_" as vector shapes on a SkiaSharp
 * canvas. Picture and Card are the two ways in: they match the entry's drawing name and hand its
 * arguments and text to one private drawing method. Place, Post, Printed and the "cn_thing" card
 * all end in Thing, which chooses a small emblem by its word. No state is kept between calls, and
 * paints are made and disposed within the method that uses them. Sizes are fractions of the
 * rectangle passed in, apart from fixed units in Song and in the inset of the shelf's labels. An
 * unknown drawing name or emblem word throws InvalidDataException.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the masked rider's night: the map of the ride and its places, the horse, the pistol's sight, the
/// crossroads and their signposts, the padre's bookshelf, the cards the lens reveals and the deck's bell, decree,
/// soldier, tavern sign, carriage and pistol. Pictures and card arts named "cn_..." come here.
/// </summary>
static class CrimsonelArt
{
    /// <summary>
    /// An index past the end of the list gives the fallback instead of an exception, so a short
    /// argument list is not reported here.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;

    /// <summary>
    /// Names are matched whole and with case. A null text becomes an empty string before it reaches
    /// the drawings that print it, so those methods can split or lay it out without a null check.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p, string? text)
    {
        switch (e.Draw)
        {
            case "cn_map": Map(canvas, r, p); break;
            case "cn_place": Place(canvas, r, p, Arg(e.Args, 0)); break;
            case "cn_trail": Trail(canvas, r); break;
            case "cn_horse": Horse(canvas, r, p); break;
            case "cn_sight": Sight(canvas, r, p); break;
            case "cn_crossroads": Crossroads(canvas, r, p, Arg(e.Args, 0), Arg(e.Args, 1), Arg(e.Args, 2)); break;
            case "cn_light": Light(canvas, r); break;
            case "cn_shelf": Shelf(canvas, r, p, text ?? ""); break;
            case "cn_taken": Taken(canvas, r, p); break;
            case "cn_printed": Printed(canvas, r, p, Arg(e.Args, 0), text ?? ""); break;
            case "cn_reveal": Reveal(canvas, r, p, text ?? ""); break;
            // The entry's file is put in the message because several pictures can share one
            // drawing name, and the name alone would not show which entry is wrong.
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// Deck.Illustration sends any art starting with "cn_" here after testing the prefix alone, so
    /// this switch is where a misspelt name is caught. The rectangle it passes is a box inside the
    /// card's picture window.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "cn_thing": Thing(canvas, r, p, Arg(c.Args, 0)); break;
            case "cn_song": Song(canvas, r, p, Arg(c.Args, 0)); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>
    /// Mixed from the palette instead of fixed, so the map's ground, the roads and the printed
    /// card's art panel all follow the adventure's colours together.
    /// </summary>
    static SKColor Sand(Palette p) => Palette.Mix(p.Paper, p.Accent, 0.35f);
    /// <summary>
    /// The unit for sizes that must not stretch: the shorter side of the box. In a 600 x 400 box it
    /// is 400, so a stroke of 0.04 is 16 wide, and a shape built from it keeps its proportions
    /// whatever the box's shape.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    // ---- the map ----

    static void Map(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Draw.Vertical(r, Sand(p), Palette.Mix(Sand(p), p.Mid, 0.25f));
        Draw.Round(canvas, r, ground);
        // The river down the left, the canyon's walls across the middle.
        using var river = Draw.Line(Palette.Mix(p.Light, SKColors.SteelBlue, 0.6f), U(r) * 0.035f);
        using var path = new SKPath();
        path.MoveTo(r.Left + r.Width * 0.05f, r.Top);
        // The two control points lie at 35 % and 0 % of the width, on opposite sides of the line
        // from the 5 % start to the 30 % end, which bends the river into an S.
        path.CubicTo(r.Left + r.Width * 0.35f, r.Top + r.Height * 0.3f, r.Left, r.Top + r.Height * 0.6f, r.Left + r.Width * 0.3f, r.Bottom);
        canvas.DrawPath(path, river);
        using var rock = Draw.Line(Palette.Mix(p.Mid, p.Deep, 0.3f), U(r) * 0.01f);
        for (var i = 0; i < 14; i++)
        {
            // Strokes start every 0.05 of the width and are 0.03 long, leaving gaps of 0.02. The
            // last one, i = 13, runs from 0.85 to 0.88.
            var x = r.Left + r.Width * (0.2f + 0.05f * i);
            // The sine moves the row up and down by at most 0.02 of the height around 0.62. It is
            // computed from the index and not from chance, so the same box gives the same wall on
            // each run.
            var y = r.Top + r.Height * (0.62f + 0.02f * MathF.Sin(i * 1.7f));
            canvas.DrawLine(x, y, x + r.Width * 0.03f, y + r.Height * 0.04f, rock);
        }
        // Drawn last so that it covers the river's ends at the top and bottom edges. It is inset
        // by 0.01 of the unit because a stroke of 0.012 spreads half its width to either side,
        // which keeps it 0.004 inside the box.
        using var rim = Draw.Line(p.Deep, U(r) * 0.012f);
        Draw.Round(canvas, SKRect.Inflate(r, -U(r) * 0.01f, -U(r) * 0.01f), rim);
    }

    /// <summary>
    /// The plate is inset by 0.04 and the rim's centre line by 0.06. With a stroke 0.04 wide the
    /// rim covers 0.04 to 0.08, so its outer edge meets the plate's edge. In a 100 x 100 box the
    /// emblem then gets the middle 72 x 72.
    /// </summary>
    static void Place(SKCanvas canvas, SKRect r, Palette p, string kind)
    {
        // Drawn in light tones: the map tints a place it has ridden through.
        var u = U(r);
        using var disc = Draw.Fill(new SKColor(0xf4, 0xf0, 0xe8));
        canvas.DrawRoundRect(SKRect.Inflate(r, -u * 0.04f, -u * 0.04f), u * 0.2f, u * 0.2f, disc);
        using var rim = Draw.Line(new SKColor(0x3a, 0x2a, 0x26), u * 0.04f);
        canvas.DrawRoundRect(SKRect.Inflate(r, -u * 0.06f, -u * 0.06f), u * 0.2f, u * 0.2f, rim);
        Thing(canvas, SKRect.Inflate(r, -u * 0.14f, -u * 0.14f), p, kind);
    }

    /// <summary>
    /// A corner radius of half the height turns both ends into half circles. The colour is plain
    /// white and takes nothing from the palette.
    /// </summary>
    static void Trail(SKCanvas canvas, SKRect r)
    {
        using var band = Draw.Fill(SKColors.White);
        canvas.DrawRoundRect(r, r.Height / 2, r.Height / 2, band);
    }

    /// <summary>
    /// All parts are offsets from the centre in units of the shorter side, with the head to the
    /// right. The order matters: the cloth goes on last because it lies over the body.
    /// </summary>
    static void Horse(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var coat = Draw.Fill(new SKColor(0x1c, 0x12, 0x10));
        using var cloth = Draw.Fill(p.Accent);
        var cx = r.MidX;
        var cy = r.MidY;
        canvas.DrawOval(SKRect.Create(cx - u * 0.32f, cy - u * 0.12f, u * 0.56f, u * 0.3f), coat);
        canvas.DrawPath(Draw.Polygon(cx + u * 0.16f, cy - u * 0.05f, cx + u * 0.32f, cy - u * 0.38f, cx + u * 0.44f, cy - u * 0.3f, cx + u * 0.28f, cy + u * 0.02f), coat);
        using var leg = Draw.Line(new SKColor(0x1c, 0x12, 0x10), u * 0.07f);
        // The legs start at 0.12 below the centre, just inside the body's lower curve at all four
        // positions, so no gap opens between leg and body. Moving a leg further out would need a
        // higher start, since the oval curves up there.
        foreach (var x in new[] { -0.24f, -0.12f, 0.08f, 0.18f })
            canvas.DrawLine(cx + u * x, cy + u * 0.12f, cx + u * x, cy + u * 0.42f, leg);
        canvas.DrawRect(SKRect.Create(cx - u * 0.12f, cy - u * 0.14f, u * 0.22f, u * 0.12f), cloth);
    }

    /// <summary>
    /// Two rings and four ticks share one paint, so they keep the same colour and thickness.
    /// </summary>
    static void Sight(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var ring = Draw.Line(p.Accent, u * 0.04f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.36f, ring);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.08f, ring);
        // The ticks run from 0.16 to 0.48 of the unit, crossing the outer ring at 0.36. They stop
        // short of the inner ring at 0.08 to leave the aim point open, and stay inside the half
        // side of 0.5.
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            canvas.DrawLine(r.MidX + dx * u * 0.16f, r.MidY + dy * u * 0.16f, r.MidX + dx * u * 0.48f, r.MidY + dy * u * 0.48f, ring);
    }

    // ---- the ride ----

    static void Crossroads(SKCanvas canvas, SKRect r, Palette p, string left, string up, string right)
    {
        using var sky = Draw.Vertical(r, p.Deep, Palette.Mix(p.Deep, p.Mid, 0.6f));
        Draw.Round(canvas, r, sky);
        // One paint serves the three roads, so they merge into a single crossing where they
        // overlap. The road ahead narrows from 0.24 of the width at the foot to 0.06 at a quarter
        // of the height, which gives the depth.
        using var road = Draw.Fill(Palette.Mix(Sand(p), p.Mid, 0.35f));
        var w = r.Width;
        var h = r.Height;
        // Three roads leaving a crossing at the foot of the picture.
        canvas.DrawPath(Draw.Polygon(r.MidX - w * 0.12f, r.Bottom, r.MidX + w * 0.12f, r.Bottom, r.MidX + w * 0.03f, r.Top + h * 0.25f, r.MidX - w * 0.03f, r.Top + h * 0.25f), road);
        // The left road shrinks from 0.13 of the height at the crossing to 0.08 at the picture's
        // edge. The next polygon is its mirror image about MidX, so a change to one needs the same
        // change in the other.
        canvas.DrawPath(Draw.Polygon(r.MidX - w * 0.08f, r.Top + h * 0.62f, r.MidX - w * 0.05f, r.Top + h * 0.75f, r.Left, r.Top + h * 0.6f, r.Left, r.Top + h * 0.52f), road);
        canvas.DrawPath(Draw.Polygon(r.MidX + w * 0.08f, r.Top + h * 0.62f, r.MidX + w * 0.05f, r.Top + h * 0.75f, r.Right, r.Top + h * 0.6f, r.Right, r.Top + h * 0.52f), road);
        // The posts come after the roads so that they stand in front. Their boxes span 0.08 to
        // 0.34, 0.37 to 0.63 and 0.66 to 0.92 of the width, so the signs do not touch.
        Post(canvas, SKRect.Create(r.Left + w * 0.08f, r.Top + h * 0.2f, w * 0.26f, h * 0.28f), p, left);
        Post(canvas, SKRect.Create(r.MidX - w * 0.13f, r.Top + h * 0.02f, w * 0.26f, h * 0.22f), p, up);
        Post(canvas, SKRect.Create(r.Right - w * 0.34f, r.Top + h * 0.2f, w * 0.26f, h * 0.28f), p, right);
    }

    /// <summary>
    /// The pole is drawn first and starts at the middle of the box, while the plate reaches 0.6 of
    /// the unit down from the top and hides the pole's upper end. That holds while the box is at
    /// most 1.2 times as tall as it is wide; in a taller one the pole starts below the plate.
    /// </summary>
    static void Post(SKCanvas canvas, SKRect r, Palette p, string sign)
    {
        var u = U(r);
        using var wood = Draw.Fill(Palette.Mix(p.Mid, p.Accent, 0.3f));
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.04f, r.MidY, u * 0.08f, r.Height / 2), wood);
        using var board = Draw.Fill(p.Paper);
        var plate = SKRect.Create(r.MidX - u * 0.45f, r.Top, u * 0.9f, u * 0.6f);
        Draw.Round(canvas, plate, board);
        Thing(canvas, SKRect.Inflate(plate, -u * 0.08f, -u * 0.06f), p, sign);
    }

    /// <summary>
    /// The glow fades to the same white at zero alpha, so no other hue appears towards its edge.
    /// Its radius is half the shorter side, so in a long box the light stays round and does not
    /// fill the oval.
    /// </summary>
    static void Light(SKCanvas canvas, SKRect r)
    {
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), U(r) * 0.5f, SKColors.White, SKColors.White.WithAlpha(0));
        canvas.DrawOval(r, glow);
    }

    // ---- the bookshelf ----

    static void Shelf(SKCanvas canvas, SKRect r, Palette p, string titles)
    {
        using var wall = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.4f));
        Draw.Round(canvas, r, wall);
        using var plank = Draw.Fill(Palette.Mix(p.Mid, p.Accent, 0.35f));
        // Split gives at least one entry even for empty text. Titles fill the shelves from left to
        // right, upper row first; entries after the eighth are ignored, and missing ones leave a
        // blank label.
        var names = titles.Split('|');
        var w = r.Width;
        var h = r.Height;
        for (var row = 0; row < 2; row++)
        {
            var top = r.Top + h * (row == 0 ? 0.08f : 0.53f);
            // Each plank lies 0.39 of the height below its row's top, and the books end at 0.38,
            // just above it. The rows therefore take up 0.08 to 0.51 and 0.53 to 0.96 of the
            // picture.
            canvas.DrawRect(SKRect.Create(r.Left + w * 0.03f, top + h * 0.39f, w * 0.94f, h * 0.04f), plank);
            for (var col = 0; col < 4; col++)
            {
                var i = row * 4 + col;
                // Left edges fall at -0.45, -0.21, 0.03 and 0.27 of the width from the middle. The
                // last book ends at 0.45, so the row is centred.
                var spine = SKRect.Create(r.MidX + w * (-0.45f + 0.24f * col), top + h * 0.01f, w * 0.18f, h * 0.37f);
                // Three covers repeat over rows of four, so the book below another, four places
                // on, has a different colour: book 1 takes the second cover and book 5 the third.
                var cover = (i % 3) switch { 0 => p.Accent, 1 => Palette.Mix(p.Accent, p.Paper, 0.55f), _ => p.Light };
                using var book = Draw.Fill(cover);
                Draw.Round(canvas, spine, book, w * 0.015f);
                var label = SKRect.Create(spine.Left + spine.Width * 0.1f, spine.MidY - spine.Height * 0.12f, spine.Width * 0.8f, spine.Height * 0.24f);
                using var ground = Draw.Fill(p.Paper);
                canvas.DrawRect(label, ground);
                // The inset of 4 is in canvas units and does not scale. The label is about 0.089
                // of the picture's height, so a picture some 90 units high or less would leave no
                // room for the title.
                Draw.Title(canvas, i < names.Length ? names[i] : "", SKRect.Inflate(label, -4, -4), p.Ink, p.Paper, label.Height * 0.5f);
            }
        }
    }

    /// <summary>
    /// Just an outline, so whatever lies beneath stays visible inside it. The stroke is 0.08 wide
    /// on a line inset by 0.05, which puts its outer edge 0.01 inside the box.
    /// </summary>
    static void Taken(SKCanvas canvas, SKRect r, Palette p)
    {
        using var frame = Draw.Line(p.Accent, U(r) * 0.08f);
        Draw.Round(canvas, SKRect.Inflate(r, -U(r) * 0.05f, -U(r) * 0.05f), frame, U(r) * 0.1f);
    }

    // ---- the lens ----

    /// <summary>A card as it is printed in one language, for the lens to look for.</summary>
    static void Printed(SKCanvas canvas, SKRect r, Palette p, string thing, string caption)
    {
        using var ground = Draw.Fill(p.Deep);
        Draw.Round(canvas, r, ground);
        // The art panel takes 0.06 to 0.66 of the height and the caption band 0.72 to 0.92, so a
        // change to either height has to keep the gap between them.
        var art = SKRect.Create(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.06f, r.Width * 0.88f, r.Height * 0.6f);
        using var paper = Draw.Fill(Sand(p));
        Draw.Round(canvas, art, paper);
        Thing(canvas, SKRect.Inflate(art, -art.Width * 0.12f, -art.Height * 0.1f), p, thing);
        var band = SKRect.Create(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.72f, r.Width * 0.88f, r.Height * 0.2f);
        using var plate = Draw.Fill(p.Paper);
        Draw.Round(canvas, band, plate);
        // The text size follows the band, not the caption's length: on a card 900 high the band is
        // 180 and the text starts from a size of 54.
        Draw.Paragraph(canvas, caption, SKRect.Inflate(band, -band.Width * 0.05f, -band.Height * 0.1f), band.Height * 0.3f, p.Ink, p.Paper);
    }

    /// <summary>What the lemon ink shows over a card: a written note on a pale veil.</summary>
    static void Reveal(SKCanvas canvas, SKRect r, Palette p, string note)
    {
        // An alpha of 235 out of 255 is about 92 %, so the card underneath still shows faintly
        // through. The veil must be painted before the note, or it would pale the writing as well.
        using var veil = Draw.Fill(p.Paper.WithAlpha(235));
        Draw.Round(canvas, r, veil);
        Draw.Paragraph(canvas, note, SKRect.Inflate(r, -r.Width * 0.1f, -r.Height * 0.15f), r.Width * 0.12f, p.Ink, p.Paper, bold: true);
    }

    // ---- the deck ----

    static void Song(SKCanvas canvas, SKRect r, Palette p, string verse)
    {
        // Measures here are canvas units, suited to the box that Deck passes, about 486 x 387. The
        // box must be wider than 40 and taller than 120, or the verse's rectangle has no area.
        using var sheet = Draw.Fill(p.Paper);
        Draw.Round(canvas, r, sheet);
        using var staff = Draw.Line(Palette.Mix(p.Paper, p.Ink, 0.3f), 2);
        // The five lines lie at 30 to 78 below the top, which is why the verse starts at 100. Its
        // height of r.Height - 120 leaves a margin of 20 at the foot.
        for (var i = 0; i < 5; i++) canvas.DrawLine(r.Left + 20, r.Top + 30 + i * 12, r.Right - 20, r.Top + 30 + i * 12, staff);
        Draw.Paragraph(canvas, verse, SKRect.Create(r.Left + 20, r.Top + 100, r.Width - 40, r.Height - 120), 30, p.Ink, p.Paper, bold: true);
    }

    /// <summary>The things of the rider's town, each centred in its box.</summary>
    static void Thing(SKCanvas canvas, SKRect r, Palette p, string kind)
    {
        // Points are given as the centre plus or minus up to 0.44 of the shorter side, so an
        // emblem stays in the middle square of its box and leaves some room for stroke width.
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        var dark = new SKColor(0x3a, 0x2a, 0x26);
        // The paints that several emblems share are made once before the switch and disposed when
        // the method returns. A colour needed by one case is made inside that case.
        using var ink = Draw.Fill(dark);
        using var stroke = Draw.Line(dark, u * 0.06f);
        using var gold = Draw.Fill(p.Accent);
        using var red = Draw.Fill(new SKColor(0xa8, 0x1e, 0x24));
        // A word added here becomes available to cards, map places, signposts and printed cards
        // alike, since they all pass their word through unchanged.
        switch (kind)
        {
            case "bell":
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.3f, c.Y + u * 0.28f, c.X + u * 0.3f, c.Y + u * 0.28f, c.X + u * 0.2f, c.Y - u * 0.1f,
                    c.X + u * 0.1f, c.Y - u * 0.3f, c.X - u * 0.1f, c.Y - u * 0.3f, c.X - u * 0.2f, c.Y - u * 0.1f), gold);
                // The circle's top, 0.36 - 0.08 = 0.28, just touches the bell's lower edge.
                canvas.DrawCircle(c.X, c.Y + u * 0.36f, u * 0.08f, ink);
                canvas.DrawLine(c.X, c.Y - u * 0.3f, c.X, c.Y - u * 0.44f, stroke);
                break;
            case "seal":
                // Painted from the outside in: the ring's inner edge is at 0.27, which leaves the
                // star of 0.2 clear of it.
                canvas.DrawCircle(c, u * 0.38f, red);
                using (var rim = Draw.Line(new SKColor(0x6a, 0x0e, 0x12), u * 0.06f)) canvas.DrawCircle(c, u * 0.3f, rim);
                canvas.DrawPath(Draw.Star(c, u * 0.2f, u * 0.09f), gold);
                break;
            case "well":
                canvas.DrawRect(SKRect.Create(c.X - u * 0.3f, c.Y, u * 0.6f, u * 0.3f), ink);
                canvas.DrawLine(c.X - u * 0.26f, c.Y, c.X - u * 0.26f, c.Y - u * 0.32f, stroke);
                canvas.DrawLine(c.X + u * 0.26f, c.Y, c.X + u * 0.26f, c.Y - u * 0.32f, stroke);
                // The beam is centred at 0.34 above the middle and the posts stop at 0.32. Half
                // its stroke is 0.03, so it overlaps their tops and closes the joint.
                canvas.DrawLine(c.X - u * 0.36f, c.Y - u * 0.34f, c.X + u * 0.36f, c.Y - u * 0.34f, stroke);
                break;
            case "mill":
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.16f, c.Y + u * 0.38f, c.X + u * 0.16f, c.Y + u * 0.38f, c.X + u * 0.1f, c.Y - u * 0.05f, c.X - u * 0.1f, c.Y - u * 0.05f), ink);
                for (var i = 0; i < 4; i++)
                {
                    // Starting at 45 degrees and adding 90 each time gives an X of sails around a
                    // hub slightly above the tower's top.
                    var a = MathF.PI / 4 + i * MathF.PI / 2;
                    canvas.DrawLine(c.X, c.Y - u * 0.08f, c.X + MathF.Cos(a) * u * 0.4f, c.Y - u * 0.08f + MathF.Sin(a) * u * 0.4f, stroke);
                }
                break;
            case "cross":
                canvas.DrawRect(SKRect.Create(c.X - u * 0.06f, c.Y - u * 0.4f, u * 0.12f, u * 0.8f), ink);
                canvas.DrawRect(SKRect.Create(c.X - u * 0.26f, c.Y - u * 0.2f, u * 0.52f, u * 0.12f), ink);
                break;
            case "cactus":
                using (var green = Draw.Line(new SKColor(0x2f, 0x6b, 0x3a), u * 0.14f))
                {
                    canvas.DrawLine(c.X, c.Y + u * 0.4f, c.X, c.Y - u * 0.36f, green);
                    // An arm is two strokes, an upright and a link from its lower end to the stem.
                    // Both must share the same lower height or the arm comes apart.
                    canvas.DrawLine(c.X - u * 0.24f, c.Y - u * 0.16f, c.X - u * 0.24f, c.Y + u * 0.06f, green);
                    canvas.DrawLine(c.X - u * 0.24f, c.Y + u * 0.06f, c.X, c.Y + u * 0.06f, green);
                    canvas.DrawLine(c.X + u * 0.24f, c.Y - u * 0.26f, c.X + u * 0.24f, c.Y - u * 0.04f, green);
                    canvas.DrawLine(c.X + u * 0.24f, c.Y - u * 0.04f, c.X, c.Y - u * 0.04f, green);
                }
                break;
            case "skull":
                using (var bone = Draw.Fill(new SKColor(0xe8, 0xe0, 0xd0)))
                {
                    // The round part reaches down to 0.22 and the jaw starts at 0.12, so the two
                    // overlap as one shape. The eyes follow afterwards because they have to lie on
                    // top.
                    canvas.DrawCircle(c.X, c.Y - u * 0.06f, u * 0.28f, bone);
                    canvas.DrawRect(SKRect.Create(c.X - u * 0.14f, c.Y + u * 0.12f, u * 0.28f, u * 0.18f), bone);
                }
                canvas.DrawCircle(c.X - u * 0.1f, c.Y - u * 0.06f, u * 0.07f, ink);
                canvas.DrawCircle(c.X + u * 0.1f, c.Y - u * 0.06f, u * 0.07f, ink);
                break;
            case "hideout":
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.4f, c.Y + u * 0.3f, c.X, c.Y - u * 0.34f, c.X + u * 0.4f, c.Y + u * 0.3f), ink);
                canvas.DrawRect(SKRect.Create(c.X - u * 0.08f, c.Y + u * 0.06f, u * 0.16f, u * 0.24f), red);
                break;
            case "ford":
                using (var water = Draw.Line(SKColors.SteelBlue, u * 0.08f))
                    for (var i = 0; i < 3; i++)
                        canvas.DrawLine(c.X - u * 0.36f, c.Y - u * 0.2f + i * u * 0.2f, c.X + u * 0.36f, c.Y - u * 0.2f + i * u * 0.2f, water);
                break;
            case "canyon":
                // This wall and the next mirror each other about the centre and leave a gap of
                // 0.12 at the foot.
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.42f, c.Y + u * 0.32f, c.X - u * 0.3f, c.Y - u * 0.32f, c.X - u * 0.06f, c.Y + u * 0.32f), ink);
                canvas.DrawPath(Draw.Polygon(c.X + u * 0.06f, c.Y + u * 0.32f, c.X + u * 0.3f, c.Y - u * 0.32f, c.X + u * 0.42f, c.Y + u * 0.32f), ink);
                break;
            case "cave":
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.42f, c.Y + u * 0.32f, c.X - u * 0.2f, c.Y - u * 0.3f, c.X + u * 0.2f, c.Y - u * 0.3f, c.X + u * 0.42f, c.Y + u * 0.32f), ink);
                using (var mouth = Draw.Fill(SKColors.Black)) canvas.DrawOval(SKRect.Create(c.X - u * 0.16f, c.Y - u * 0.04f, u * 0.32f, u * 0.36f), mouth);
                break;
            case "flats":
                // The method calls itself for two cacti, and "cactus" makes no further call, so
                // this goes one level deep. In a 100 x 100 box both have a unit of 50, and the
                // second one's centre is 10 lower; it comes out smaller only where the height
                // limits its size.
                Thing(canvas, SKRect.Create(r.Left, r.Top, r.Width / 2, r.Height), p, "cactus");
                Thing(canvas, SKRect.Create(r.MidX, r.Top + r.Height * 0.2f, r.Width / 2, r.Height * 0.8f), p, "cactus");
                break;
            case "mission":
                canvas.DrawRect(SKRect.Create(c.X - u * 0.36f, c.Y - u * 0.1f, u * 0.72f, u * 0.42f), ink);
                canvas.DrawRect(SKRect.Create(c.X - u * 0.12f, c.Y - u * 0.4f, u * 0.24f, u * 0.3f), ink);
                canvas.DrawCircle(c.X, c.Y - u * 0.26f, u * 0.06f, gold);
                break;
            case "cliff":
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.4f, c.Y + u * 0.36f, c.X - u * 0.4f, c.Y - u * 0.3f, c.X + u * 0.1f, c.Y - u * 0.3f, c.X + u * 0.1f, c.Y + u * 0.36f), ink);
                break;
            case "poster":
                using (var sheet = Draw.Fill(new SKColor(0xf0, 0xe4, 0xc8))) canvas.DrawRect(SKRect.Create(c.X - u * 0.34f, c.Y - u * 0.44f, u * 0.68f, u * 0.88f), sheet);
                canvas.DrawCircle(c.X, c.Y - u * 0.08f, u * 0.18f, ink);
                canvas.DrawRect(SKRect.Create(c.X - u * 0.22f, c.Y - u * 0.14f, u * 0.44f, u * 0.08f), red);
                break;
            case "soldier":
                canvas.DrawCircle(c.X, c.Y - u * 0.24f, u * 0.12f, ink);
                canvas.DrawRect(SKRect.Create(c.X - u * 0.16f, c.Y - u * 0.1f, u * 0.32f, u * 0.46f), red);
                canvas.DrawLine(c.X + u * 0.26f, c.Y + u * 0.4f, c.X + u * 0.26f, c.Y - u * 0.44f, stroke);
                break;
            case "tavern":
                canvas.DrawLine(c.X - u * 0.4f, c.Y - u * 0.36f, c.X + u * 0.4f, c.Y - u * 0.36f, stroke);
                canvas.DrawRect(SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.26f, u * 0.6f, u * 0.5f), gold);
                canvas.DrawOval(SKRect.Create(c.X - u * 0.12f, c.Y - u * 0.16f, u * 0.24f, u * 0.3f), ink);
                break;
            case "carriage":
                // The body ends at 0.12 below the centre and the wheels begin at 0.10, so they
                // overlap it slightly and have to be drawn after it.
                canvas.DrawRect(SKRect.Create(c.X - u * 0.32f, c.Y - u * 0.24f, u * 0.64f, u * 0.36f), ink);
                canvas.DrawCircle(c.X - u * 0.22f, c.Y + u * 0.22f, u * 0.12f, gold);
                canvas.DrawCircle(c.X + u * 0.22f, c.Y + u * 0.22f, u * 0.12f, gold);
                break;
            case "pistol":
                canvas.DrawRect(SKRect.Create(c.X - u * 0.4f, c.Y - u * 0.12f, u * 0.6f, u * 0.12f), ink);
                canvas.DrawPath(Draw.Polygon(c.X + u * 0.1f, c.Y - u * 0.12f, c.X + u * 0.34f, c.Y - u * 0.12f, c.X + u * 0.4f, c.Y + u * 0.3f, c.X + u * 0.2f, c.Y + u * 0.3f), gold);
                break;
            case "lens":
                using (var glass = Draw.Fill(p.Light.WithAlpha(200))) canvas.DrawCircle(c.X - u * 0.08f, c.Y - u * 0.08f, u * 0.28f, glass);
                using (var rim = Draw.Line(p.Accent, u * 0.06f)) canvas.DrawCircle(c.X - u * 0.08f, c.Y - u * 0.08f, u * 0.28f, rim);
                // The handle starts about 0.31 from the glass's centre, which is the rim's outer
                // edge: 0.28 plus half the stroke of 0.06.
                canvas.DrawLine(c.X + u * 0.14f, c.Y + u * 0.14f, c.X + u * 0.4f, c.Y + u * 0.4f, stroke);
                break;
            case "books":
                // Spines 0.13 wide at steps of 0.16 leave gaps of 0.03 and run from -0.4 to 0.37
                // of the unit.
                for (var i = 0; i < 5; i++)
                    using (var spine = Draw.Fill(i % 2 == 0 ? p.Accent : new SKColor(0xa8, 0x1e, 0x24)))
                        canvas.DrawRect(SKRect.Create(c.X - u * 0.4f + i * u * 0.16f, c.Y - u * 0.3f, u * 0.13f, u * 0.6f), spine);
                break;
            // A misspelt word stops the run here instead of leaving an empty picture that nobody
            // notices.
            default: throw new InvalidDataException("no Crimsonel thing named " + kind);
        }
    }
}
