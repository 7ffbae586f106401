/*
 * Paints whole scenes straight onto a caller's SKCanvas. Most are laid out in fixed coordinates on
 * a page of their own, such as 1040 by 820 for the temple floor or 700 by 860 for the lighthouse,
 * so a caller who wants one elsewhere moves or scales the canvas first. Later shapes cover earlier
 * ones, so the order of statements is the order of depth, from sky or wall to foreground. Some
 * scenes are built from others: TempleDance lays TempleStep stones and an Elephant over
 * TempleFloor, Harbour places Steamer, Junk and Launch, and Train puts Quay behind its engine.
 * Scattered details come from fixed random seeds and so fall in the same places on each run.
 */
using SkiaSharp;
using static Orvane.Pictures.Things;

namespace Orvane.Pictures;

/// <summary>The grounds the later adventures' machines are played on, and the wide views their cards show.</summary>
static class Places
{
    /// <summary>
    /// Callers hold the paint in a using, because SKPaint wraps native memory. A shared or cached
    /// paint handed out here would be disposed by the first scene that used it.
    /// </summary>
    static SKPaint Fill(SKColor c) => Pictures.Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Pictures.Draw.Line(c, w);
    static SKColor Mix(SKColor a, SKColor b, float t) => Palette.Mix(a, b, t);

    static readonly SKColor Sandstone = C("#e8c9a0");

    // The temple floor's stones: four columns, three rows of 230, 30 and 40 apart, centred.
    static readonly float[] StepX = [130, 390, 650, 910];
    /// <summary>
    /// StepX and StepY are centres, not corners, on a page of 1040 by 820. A stone of 230 at column
    /// 0 runs from 130 - 115 = 15 to 245, and the last column ends at 1025, leaving the same 15 on
    /// the right. TempleFloor's sockets and TempleDance's stones both read these tables, so a
    /// changed value moves the two together.
    /// </summary>
    static readonly float[] StepY = [140, 410, 680];

    /// <summary>The sandstone floor of a temple seen from above, carved borders and sockets under each of the
    /// machine's twelve stones, an elephant painted at the top.</summary>
    public static void TempleFloor(SKCanvas canvas, Palette p)
    {
        var r = new SKRect(0, 0, 1040, 820);
        using var stone = Pictures.Draw.Vertical(r, Sandstone, C("#c9a070"));
        canvas.DrawRect(r, stone);
        using var carve = Line(C("#a07848"), 6);
        canvas.DrawRect(8, 8, 1024, 804, carve);
        using var dots = Fill(C("#a07848"));
        // Starting at 20 and stepping 26, the studs end at 1008, inside the 1040 page. Their
        // centres, 16 from the top and 804 from it (16 from the bottom), keep both rows just
        // within the carved border.
        for (var x = 20f; x < 1030; x += 26)
        {
            canvas.DrawCircle(x, 16, 4, dots);
            canvas.DrawCircle(x, 804, 4, dots);
        }
        using var socket = Fill(C("#8a6038"));
        // A socket is 242 across against a stone's 230, so a rim of 6 shows on each side. The
        // floor paints the twelve empty sockets only; stones have to be drawn afterwards, or the
        // sockets would cover them.
        foreach (var y in StepY)
            foreach (var x in StepX) canvas.DrawRoundRect(SKRect.Create(x - 121, y - 121, 242, 242), 20, 20, socket);
        using var lotus = Line(C("#a07848"), 5);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 2; j++)
            {
                // Lotus centres sit where four sockets meet: 260 is halfway between columns 130
                // and 390, and 275 halfway between rows 140 and 410. They are worked out
                // separately from StepX and StepY, so new stone positions need new numbers here
                // too.
                var c = new SKPoint(260 + i * 260, 275 + j * 270);
                for (var a = 0; a < 360; a += 45)
                {
                    // Each petal is drawn pointing up from the origin, after the canvas has been
                    // moved to the centre and turned. Save and Restore drop both changes,
                    // otherwise the next petal's turn and shift would add to this one's.
                    canvas.Save();
                    canvas.Translate(c.X, c.Y);
                    canvas.RotateDegrees(a);
                    canvas.DrawOval(SKRect.Create(-5, -16, 10, 16), lotus);
                    canvas.Restore();
                }
            }
    }

    /// <summary>One carved stone of the temple floor: lit warm when free, pressed darker with a fingertip's print.</summary>
    public static void TempleStep(SKCanvas canvas, bool pressed)
    {
        // The stone fills a local box of 230 by 230 with a margin of 6, centred on (115, 115). The
        // caller moves the canvas to the box's top left corner, that is, to the stone's centre
        // less 115 each way.
        var r = new SKRect(6, 6, 224, 224);
        if (!pressed)
        {
            using var glow = Pictures.Draw.Radial(new SKPoint(115, 115), 150, C("#fff0c8"), C("#f0b860"));
            Pictures.Draw.Raised(canvas, r, glow, 20);
        }
        else
        {
            // SKRect is a struct, so this is a copy: Offset shifts only sunk and leaves r as it
            // was for the carving below.
            var sunk = r;
            sunk.Offset(0, 4);
            using var dark = Pictures.Draw.Vertical(sunk, C("#a07848"), C("#c9a070"));
            Pictures.Draw.Round(canvas, sunk, dark, 20);
        }
        using var carve = Line(pressed ? C("#6a4828") : C("#b08050"), 6);
        var inner = r;
        // A negative Inflate shrinks the rectangle, here to 30..200. When the stone is pressed the
        // carving has to drop by the same 4 as the slab, and since the flower's centre is taken
        // from inner afterwards, it follows from 115 to 119.
        inner.Inflate(-24, -24);
        if (pressed) inner.Offset(0, 4);
        canvas.DrawRoundRect(inner, 12, 12, carve);
        var c = new SKPoint(inner.MidX, inner.MidY);
        for (var a = 0; a < 360; a += 45)
        {
            canvas.Save();
            canvas.Translate(c.X, c.Y);
            canvas.RotateDegrees(a);
            // A petal reaches from 10 to 50 out from the centre, so the eight leave a small open
            // ring in the middle.
            canvas.DrawOval(SKRect.Create(-9, -50, 18, 40), carve);
            canvas.Restore();
        }
        if (!pressed) return;
        using var print = Line(C("#5a3c20").WithAlpha(160), 4);
        // Each ridge grows by 14 in width and height while its corner moves back by 7, which keeps
        // the five ovals on one centre. The first is 40 by 56 and the last, at i = 4, is 96 by
        // 112.
        for (var i = 0; i < 5; i++) canvas.DrawOval(SKRect.Create(c.X - 20 - i * 7, c.Y - 28 - i * 7, 40 + i * 14, 56 + i * 14), print);
    }

    /// <summary>
    /// The foot point is on the ground under the middle of the body, and all other measures are
    /// shares of size, so the figure scales as a whole. The legs start at 0.4 of size above the
    /// ground, inside the body oval, which hides any gap where they join it. The ear comes last and
    /// is mixed 0.2 towards white, or it would vanish into the head.
    /// </summary>
    static void Elephant(SKCanvas canvas, SKPoint foot, float size, SKColor colour)
    {
        using var body = Fill(colour);
        canvas.DrawOval(SKRect.Create(foot.X - size * 0.5f, foot.Y - size * 0.75f, size, size * 0.5f), body);
        canvas.DrawCircle(foot.X + size * 0.5f, foot.Y - size * 0.62f, size * 0.22f, body);
        using var trunk = Line(colour, size * 0.1f);
        canvas.DrawLine(foot.X + size * 0.66f, foot.Y - size * 0.56f, foot.X + size * 0.72f, foot.Y - size * 0.2f, trunk);
        using var leg = Line(colour, size * 0.14f);
        foreach (var x in new[] { -0.35f, -0.15f, 0.15f, 0.35f }) canvas.DrawLine(foot.X + size * x, foot.Y - size * 0.4f, foot.X + size * x, foot.Y, leg);
        using var ear = Fill(Palette.Mix(colour, SKColors.White, 0.2f));
        canvas.DrawOval(SKRect.Create(foot.X + size * 0.3f, foot.Y - size * 0.74f, size * 0.2f, size * 0.28f), ear);
    }

    /// <summary>A card's view of the temple: the elephant over the floor, four stones marked by the feet that stand
    /// on them and the order they lift in.</summary>
    public static void TempleDance(SKCanvas canvas, Palette p, string[] order)
    {
        TempleFloor(canvas, p);
        // The index counts along the rows: i = 6 gives column 6 % 4 = 2 and row 6 / 4 = 1, so the
        // stone is centred at (650, 410) and its box starts at (535, 295). The first four, the top
        // row, are drawn pressed.
        for (var i = 0; i < 12; i++)
        {
            canvas.Save();
            canvas.Translate(StepX[i % 4] - 115, StepY[i / 4] - 115);
            TempleStep(canvas, i < 4);
            canvas.Restore();
        }
        // Entry i goes on stone i of the top row, counted from the left. A shorter array leaves
        // the remaining stones unmarked, an empty one marks none, and entries past the fourth are
        // ignored.
        for (var i = 0; i < 4 && i < order.Length; i++)
        {
            var tag = SKRect.Create(StepX[i] - 70, StepY[0] - 70, 140, 140);
            using var disc = Fill(p.Deep);
            canvas.DrawOval(tag, disc);
            Pictures.Draw.Title(canvas, order[i], tag, p.Paper, p.Deep, 90);
        }
        // Drawn last, the elephant stands in front of the lower stones. Its body starts at 800 -
        // 225 = 575, well below the tags, which end at 210.
        Elephant(canvas, new SKPoint(480, 800), 300, C("#6a4828"));
    }

    /// <summary>
    /// Point c is near the waterline, with s as the hull's length. The hull reaches 0.12 of s above
    /// c and 0.06 below it, and everything else is a share of s, rib thickness included.
    /// </summary>
    static void Junk(SKCanvas canvas, SKPoint c, float s, SKColor hull, SKColor sail)
    {
        using var h = Fill(hull);
        using var shape = Pictures.Draw.Polygon(c.X - s * 0.5f, c.Y - s * 0.08f, c.X + s * 0.5f, c.Y - s * 0.12f, c.X + s * 0.36f, c.Y + s * 0.06f, c.X - s * 0.38f, c.Y + s * 0.06f);
        canvas.DrawPath(shape, h);
        using var cloth = Fill(sail);
        using var s1 = Pictures.Draw.Polygon(c.X - s * 0.1f, c.Y - s * 0.12f, c.X - s * 0.1f, c.Y - s * 0.7f, c.X + s * 0.16f, c.Y - s * 0.62f, c.X + s * 0.18f, c.Y - s * 0.12f);
        canvas.DrawPath(s1, cloth);
        using var rib = Line(hull, s * 0.02f);
        // The ribs rise by 0.11 of s on the left edge but 0.1 on the right, because the sail is
        // taller on the left (0.7 against 0.62). They therefore fan out slightly instead of lying
        // parallel, and the fourth, at 0.56 and 0.52, still falls within the cloth.
        for (var i = 1; i < 5; i++) canvas.DrawLine(c.X - s * 0.1f, c.Y - s * (0.12f + i * 0.11f), c.X + s * 0.17f, c.Y - s * (0.12f + i * 0.1f), rib);
    }

    /// <summary>
    /// Built like Junk, from a point near the waterline and a length s. The funnel is painted after
    /// the deck house and reaches 0.02 of s down into its top, so no sky shows between them.
    /// </summary>
    static void Steamer(SKCanvas canvas, SKPoint c, float s, Palette p)
    {
        using var hull = Fill(C("#1a1a22"));
        using var shape = Pictures.Draw.Polygon(c.X - s * 0.5f, c.Y - s * 0.1f, c.X + s * 0.55f, c.Y - s * 0.1f, c.X + s * 0.42f, c.Y + s * 0.08f, c.X - s * 0.44f, c.Y + s * 0.08f);
        canvas.DrawPath(shape, hull);
        using var deck = Fill(C("#f2ece0"));
        canvas.DrawRect(c.X - s * 0.3f, c.Y - s * 0.22f, s * 0.5f, s * 0.12f, deck);
        using var funnel = Fill(p.Accent);
        canvas.DrawRect(c.X - s * 0.12f, c.Y - s * 0.42f, s * 0.1f, s * 0.22f, funnel);
        using var smoke = Fill(new SKColor(200, 200, 210, 120));
        // The puffs drift left, rise and widen. With s = 320 the first has a radius of 16 and the
        // last 35.2, centred 134.4 left of c. They are translucent and just overlap, so the smoke
        // looks denser where two meet.
        for (var i = 0; i < 4; i++) canvas.DrawCircle(c.X - s * (0.12f + i * 0.1f), c.Y - s * (0.48f + i * 0.05f), s * (0.05f + i * 0.02f), smoke);
        using var mast = Line(C("#1a1a22"), s * 0.015f);
        canvas.DrawLine(c.X + s * 0.3f, c.Y - s * 0.1f, c.X + s * 0.3f, c.Y - s * 0.5f, mast);
    }

    /// <summary>The harbour of Hong Kong at dusk: hills, lights, junks and a steamer at anchor; the launch crosses
    /// its lower half (the machine moves it).</summary>
    public static void Harbour(SKCanvas canvas, Palette p, bool launch)
    {
        // The horizon is at 420 throughout: the sky, hills and town end there and the sea begins.
        // Moving it means changing that number in each of those steps.
        var r = new SKRect(0, 0, 1040, 900);
        using var sky = Pictures.Draw.Vertical(new SKRect(0, 0, 1040, 420), C("#2a3560"), C("#f0a070"));
        canvas.DrawRect(0, 0, 1040, 420, sky);
        // The glow reaches down to 540, past the horizon. The hills, town and opaque sea are
        // painted after it and cut it off, so it must stay ahead of them.
        using var sun = Pictures.Draw.Radial(new SKPoint(760, 380), 160, C("#ffd890"), C("#ffd890").WithAlpha(0));
        canvas.DrawCircle(760, 380, 160, sun);
        using var far = Fill(C("#4a4a70"));
        using var hills = new SKPath();
        hills.MoveTo(0, 420);
        // The two waves together swing at most 120 either way from 300, so the ridge stays between
        // 180 and 420 and cannot dip below its own base line. The step of 20 lands exactly on
        // 1040, where the outline turns down.
        for (var x = 0f; x <= 1040; x += 20) hills.LineTo(x, 300 - 80 * MathF.Sin(x / 170) - 40 * MathF.Sin(x / 60));
        hills.LineTo(1040, 420);
        hills.Close();
        canvas.DrawPath(hills, far);
        using var town = Fill(C("#2a2a48"));
        // The fixed seed gives the same town at each drawing. The lamps go on drawing from the
        // same sequence, so a change in the number of houses also moves each lamp.
        var random = new Random(8);
        for (var x = 0f; x < 1040; x += 34)
        {
            var h = 20 + (float)random.NextDouble() * 50;
            canvas.DrawRect(x, 420 - h, 30, h, town);
        }
        using var lamp = Fill(C("#ffe6a0"));
        // Heights run from 360 up to 416, so the lamps, 2.5 in radius, stay above the waterline
        // and none is cut by the sea.
        for (var i = 0; i < 60; i++) canvas.DrawCircle((float)random.NextDouble() * 1040, 360 + (float)random.NextDouble() * 56, 2.5f, lamp);
        using var sea = Pictures.Draw.Vertical(new SKRect(0, 420, 1040, 900), C("#3a4a78"), C("#141c38"));
        canvas.DrawRect(0, 420, 1040, 480, sea);
        using var glint = Line(C("#ffd890").WithAlpha(120), 4);
        for (var i = 0; i < 14; i++)
        {
            var y = 440 + i * 32f;
            // Each streak stays centred on 760, under the sun, and gains 6 at each end: 120 wide
            // at the top, 276 wide at i = 13. This makes the reflection spread towards the viewer.
            canvas.DrawLine(700 - i * 6, y, 820 + i * 6, y, glint);
        }
        Steamer(canvas, new SKPoint(300, 470), 320, p);
        Junk(canvas, new SKPoint(800, 520), 180, C("#2a1a14"), C("#b8582e"));
        Junk(canvas, new SKPoint(100, 560), 140, C("#2a1a14"), C("#c87a3a"));
        // With launch false the boat is left out, so a caller can draw it separately with Launch
        // at a position of its own.
        if (launch) Launch(canvas, new SKRect(100, 640, 360, 820));
    }

    /// <summary>A small steam launch, side view, moving right, its captain at the bow.</summary>
    public static void Launch(SKCanvas canvas, SKRect r)
    {
        // X and Y turn shares of the rectangle into canvas positions: in Harbour's rectangle, 100
        // to 360 across, X(0.5) is 230. Radii and line widths are taken from the height alone, so
        // circles stay round whatever the rectangle's proportions.
        float X(float t) => r.Left + r.Width * t;
        float Y(float t) => r.Top + r.Height * t;
        using var wake = Line(new SKColor(255, 255, 255, 150), r.Height * 0.03f);
        canvas.DrawLine(X(0.0f), Y(0.86f), X(0.2f), Y(0.82f), wake);
        canvas.DrawLine(X(0.05f), Y(0.94f), X(0.25f), Y(0.9f), wake);
        using var hull = Fill(C("#7a2a1e"));
        using var shape = Pictures.Draw.Polygon(X(0.08f), Y(0.62f), X(0.96f), Y(0.6f), X(0.84f), Y(0.86f), X(0.16f), Y(0.86f));
        canvas.DrawPath(shape, hull);
        using var trim = Fill(C("#f2ece0"));
        canvas.DrawRect(X(0.1f), Y(0.6f), r.Width * 0.84f, r.Height * 0.05f, trim);
        using var cabin = Fill(C("#e8dcc0"));
        canvas.DrawRect(X(0.2f), Y(0.42f), r.Width * 0.34f, r.Height * 0.18f, cabin);
        using var funnel = Fill(C("#1a1a22"));
        canvas.DrawRect(X(0.3f), Y(0.18f), r.Width * 0.08f, r.Height * 0.26f, funnel);
        using var smoke = Fill(new SKColor(220, 220, 230, 170));
        canvas.DrawCircle(X(0.28f), Y(0.1f), r.Height * 0.07f, smoke);
        canvas.DrawCircle(X(0.2f), Y(0.06f), r.Height * 0.05f, smoke);
        using var coat = Fill(C("#1e2a4a"));
        canvas.DrawRect(X(0.74f), Y(0.34f), r.Width * 0.07f, r.Height * 0.26f, coat);
        using var skin = Fill(C("#e8c4a0"));
        // The head is centred at 0.775, the middle of the coat, which runs from 0.74 to 0.81.
        // Coat, head, cap and arm are placed separately, so moving the captain means shifting all
        // four.
        canvas.DrawCircle(X(0.775f), Y(0.28f), r.Height * 0.06f, skin);
        using var cap = Fill(C("#1e2a4a"));
        canvas.DrawRect(X(0.745f), Y(0.19f), r.Width * 0.065f, r.Height * 0.05f, cap);
        using var arm = Line(C("#1e2a4a"), r.Height * 0.035f);
        canvas.DrawLine(X(0.8f), Y(0.38f), X(0.9f), Y(0.26f), arm);
    }

    /// <summary>The lighthouse of Yokohama at night: a white tower on rocks under the stars, its lamp room (where the
    /// machine lays its light, 130 from the top) dark.</summary>
    public static void Lighthouse(SKCanvas canvas, Palette p, string lit)
    {
        using var sky = Pictures.Draw.Vertical(new SKRect(0, 0, 700, 860), C("#0a1028"), C("#1e2a50"));
        canvas.DrawRect(0, 0, 700, 860, sky);
        // Each star takes three numbers from the seeded sequence, for x, y and size, so adding a
        // star at the end leaves the others in place. The heights stop at 600, short of the sea at
        // 700.
        var random = new Random(12);
        using var star = Fill(new SKColor(255, 255, 240, 180));
        for (var i = 0; i < 70; i++) canvas.DrawCircle((float)random.NextDouble() * 700, (float)random.NextDouble() * 600, 1 + (float)random.NextDouble() * 1.6f, star);
        using var sea = Pictures.Draw.Vertical(new SKRect(0, 700, 700, 860), C("#1a2a50"), C("#0a1028"));
        canvas.DrawRect(0, 700, 700, 160, sea);
        using var tower = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(270, 0), new SKPoint(430, 0), [C("#c8ccd8"), C("#f4f4f0"), C("#a8acb8")], SKShaderTileMode.Clamp),
        };
        using var body = Pictures.Draw.Polygon(290, 180, 410, 180, 440, 680, 260, 680);
        canvas.DrawPath(body, tower);
        using var band = Fill(C("#b03a2e"));
        foreach (var y in new[] { 300f, 480f })
        {
            // The factor 0.06 is the slope of the tower's sides: they move out by 30 over 500 of
            // height, from 290 at y = 180 to 260 at y = 680. The stripe at 300 thus starts at 290
            // - 120 * 0.06 = 282.8, flush with the wall. If the tower's outline changes, 0.06 and
            // the 180 must change with it.
            using var stripe = Pictures.Draw.Polygon(290 - (y - 180) * 0.06f, y, 410 + (y - 180) * 0.06f, y, 410 + (y + 60 - 180) * 0.06f, y + 60, 290 - (y + 60 - 180) * 0.06f, y + 60);
            canvas.DrawPath(stripe, band);
        }
        using var gallery = Fill(C("#2a2a30"));
        canvas.DrawRect(260, 168, 180, 16, gallery);
        var room = new SKRect(300, 90, 400, 170);
        // Only the exact text "lit" lights the lamp; other text, an empty string or null leaves
        // the glass dark.
        using var glass = Fill(lit == "lit" ? C("#fff2a0") : C("#1a2030"));
        canvas.DrawRect(room, glass);
        using var bars = Line(C("#2a2a30"), 6);
        for (var x = 300f; x <= 400; x += 33) canvas.DrawLine(x, 90, x, 170, bars);
        using var roof = Pictures.Draw.Polygon(290, 92, 350, 40, 410, 92);
        canvas.DrawPath(roof, gallery);
        using var rocks = Fill(C("#2a2a36"));
        using var pile = Pictures.Draw.Polygon(120, 760, 200, 660, 300, 670, 400, 650, 520, 680, 600, 760, 560, 800, 160, 800);
        // The rocks go over the tower's foot at 680 and hide its straight lower edge. The door is
        // painted after them, or its lower part would be covered.
        canvas.DrawPath(pile, rocks);
        using var door = Fill(C("#3a3040"));
        canvas.DrawRoundRect(SKRect.Create(330, 610, 40, 70), 20, 20, door);
        if (lit != "lit") return;
        using var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(350, 130), new SKPoint(0, 60), [C("#fff2a0").WithAlpha(200), C("#fff2a0").WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        // The beam fans out from the lamp room's centre, (350, 130), to the left edge of the page.
        // Its gradient starts at that same point and loses its colour towards the edge, so the two
        // starting points have to move together.
        using var cone = Pictures.Draw.Polygon(350, 130, 0, 30, 0, 220);
        canvas.DrawPath(cone, beam);
    }

    /// <summary>A railway platform of San Francisco seen from a train's window: lamp posts, benches and waving people;
    /// its two ends meet, so it repeats left to right.</summary>
    public static void Quay(SKCanvas canvas, Palette p)
    {
        using var sky = Pictures.Draw.Vertical(new SKRect(0, 0, 2000, 300), C("#f0c890"), C("#f8e4c0"));
        canvas.DrawRect(0, 0, 2000, 300, sky);
        using var hills = Fill(C("#c8a888"));
        using var range = new SKPath();
        range.MoveTo(0, 300);
        // Across the 2000 page the waves make exactly two and five full turns, so both are at zero
        // at each end and the ridge meets itself at 220 when repeated. A factor of pi that is not
        // an even whole number would leave a step at the join.
        for (var x = 0f; x <= 2000; x += 20) range.LineTo(x, 220 - 40 * MathF.Sin(x / 2000 * MathF.PI * 4) - 20 * MathF.Sin(x / 2000 * MathF.PI * 10));
        range.LineTo(2000, 300);
        range.Close();
        canvas.DrawPath(range, hills);
        using var roof = Fill(C("#6a4a3a"));
        canvas.DrawRect(0, 20, 2000, 40, roof);
        using var platform = Pictures.Draw.Vertical(new SKRect(0, 300, 2000, 500), C("#b8a890"), C("#8a7a64"));
        canvas.DrawRect(0, 300, 2000, 200, platform);
        using var edge = Fill(C("#f2ece0"));
        canvas.DrawRect(0, 470, 2000, 14, edge);
        using var post = Line(C("#2a2a30"), 12);
        using var glass = Fill(C("#fff2c0"));
        var random = new Random(6);
        for (var i = 0; i < 8; i++)
        {
            // The lamp posts stand 250 apart, the first 125 from the left end and the last, at
            // 1875, 125 from the right. Eight of them share out the 2000 evenly, so the count and
            // the spacing depend on each other.
            var x = 125 + i * 250f;
            canvas.DrawLine(x, 60, x, 420, post);
            canvas.DrawRoundRect(SKRect.Create(x - 22, 90, 44, 56), 10, 10, glass);
            var bench = SKRect.Create(x + 50, 360, 120, 20);
            using var wood = Fill(C("#6a4028"));
            canvas.DrawRect(bench, wood);
            canvas.DrawRect(x + 60, 380, 10, 40, wood);
            canvas.DrawRect(x + 150, 380, 10, 40, wood);
            // A traveller waving.
            var hue = new[] { "#7a2a22", "#2a4a7a", "#3a6a3a", "#6a3a6a" }[random.Next(4)];
            using var coat = Fill(C(hue));
            var px = x + 200;
            canvas.DrawRoundRect(SKRect.Create(px - 20, 300, 40, 110), 14, 14, coat);
            using var skin = Fill(C("#e8c4a0"));
            canvas.DrawCircle(px, 284, 18, skin);
            using var arm = Line(C(hue), 10);
            canvas.DrawLine(px + 16, 314, px + 40, 262, arm);
            using var hat = Fill(C("#2a2220"));
            canvas.DrawRect(px - 18, 258, 36, 12, hat);
        }
    }

    /// <summary>A train leaving the city for a card: a locomotive and carriages at a platform.</summary>
    public static void Train(SKCanvas canvas, Palette p)
    {
        canvas.Save();
        // The scale is 0.832 across and 1.4 down, so Quay's 2000 by 500 becomes 1664 by 700. A
        // width of 1040 therefore shows its first 1250 units. Restore must come before the engine
        // is drawn, since the train's own numbers are in unscaled units.
        canvas.Scale(1040 / 2000f * 1.6f, 700 / 500f);
        Quay(canvas, p);
        canvas.Restore();
        using var iron = Fill(C("#1e1e26"));
        canvas.DrawRect(80, 420, 360, 160, iron);
        canvas.DrawRect(380, 340, 90, 110, iron);
        canvas.DrawRect(110, 350, 50, 80, iron);
        using var red = Fill(p.Accent);
        canvas.DrawRect(80, 520, 360, 20, red);
        using var wheel = Line(C("#4a4a52"), 12);
        foreach (var x in new[] { 150f, 260f, 370f }) canvas.DrawCircle(x, 600, 44, wheel);
        using var car = Fill(C("#5a2a22"));
        canvas.DrawRect(470, 410, 540, 180, car);
        using var window = Fill(C("#f8e4c0"));
        for (var x = 500f; x < 980; x += 100) canvas.DrawRect(x, 440, 64, 60, window);
        using var steam = Fill(new SKColor(240, 240, 245, 200));
        // The first puff, at (135, 320) with a radius of 30, touches the top of the chimney at
        // 350. The later ones move left and up as they grow, reaching (15, 160) with a radius of
        // 62.
        for (var i = 0; i < 5; i++) canvas.DrawCircle(135 - i * 30, 320 - i * 40, 30 + i * 8, steam);
    }

    /// <summary>The steamship's engine room: pipes and sixteen round valves in four rows of four; the valve of the
    /// third row, second column (at 405, 600, where the machine takes the tap) has a crack and a wisp of steam.</summary>
    public static void EngineRoom(SKCanvas canvas, Palette p, string marks)
    {
        using var wall = Pictures.Draw.Vertical(new SKRect(0, 0, 1080, 960), C("#3a3430"), C("#1a1614"));
        canvas.DrawRect(0, 0, 1080, 960, wall);
        using var plate = Line(C("#4a423c"), 4);
        for (var x = 0f; x < 1080; x += 180) canvas.DrawLine(x, 0, x, 960, plate);
        for (var y = 0f; y < 960; y += 160) canvas.DrawLine(0, y, 1080, y, plate);
        using var pipe = Line(C("#8a6a3a"), 36);
        using var pipeShine = Line(C("#c9a060"), 8);
        // The columns split the width of 1080 into four bands of 270 and sit in the middle of
        // each. The same table places the upright pipes and the valves, so each valve stays on its
        // pipe.
        float[] xs = [135, 405, 675, 945];
        float[] ys = [240, 420, 600, 780];
        canvas.DrawLine(0, 120, 1080, 120, pipe);
        canvas.DrawLine(0, 112, 1080, 112, pipeShine);
        foreach (var x in xs)
        {
            canvas.DrawLine(x, 120, x, 900, pipe);
            // The highlight is 8 wide and set 8 left of the centre, so it stays inside the pipe,
            // which reaches 18 to each side.
            canvas.DrawLine(x - 8, 120, x - 8, 900, pipeShine);
        }
        canvas.DrawLine(0, 900, 1080, 900, pipe);
        using var gauge = Fill(Cream);
        using var needle = Line(C("#b03a2e"), 4);
        foreach (var x in new[] { 270f, 810f })
        {
            canvas.DrawCircle(x, 60, 40, gauge);
            using var rim = Line(Brass, 8);
            canvas.DrawCircle(x, 60, 40, rim);
            canvas.DrawLine(x, 60, x + 24, 40, needle);
        }
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++)
            {
                var c = new SKPoint(xs[col], ys[row]);
                using var flange = Pictures.Draw.Radial(new SKPoint(c.X - 16, c.Y - 16), 80, C("#b8b0a0"), C("#5a544c"));
                canvas.DrawCircle(c, 62, flange);
                using var wheel = Line(C("#b03a2e"), 12);
                canvas.DrawCircle(c, 44, wheel);
                for (var a = 0; a < 360; a += 60)
                {
                    var rad = a * MathF.PI / 180;
                    // Sine for x and minus cosine for y make 0 degrees point straight up and the
                    // angle grow clockwise, as y increases downwards. At 60 degrees the spoke ends
                    // about 38 right of the centre and 22 above it, on the line of the wheel's
                    // rim.
                    canvas.DrawLine(c.X, c.Y, c.X + MathF.Sin(rad) * 44, c.Y - MathF.Cos(rad) * 44, wheel);
                }
                using var hub = Fill(C("#d9d0c0"));
                canvas.DrawCircle(c, 10, hub);
                // The text of marks is not drawn; any non-empty value simply switches the labels
                // on. They count from one, so the valve at row index 2, column index 1 reads 3·2.
                if (marks.Length > 0)
                    Pictures.Draw.Title(canvas, $"{row + 1}·{col + 1}", SKRect.Create(c.X - 50, c.Y + 66, 100, 36), Cream, C("#2a2420"), 30, false);
            }
        // The fault: fine enough to be seen only close up.
        using var crack = Line(C("#141010"), 2.5f);
        using var path = new SKPath();
        path.MoveTo(405 + 30, 600 - 50);
        path.LineTo(405 + 38, 600 - 40);
        path.LineTo(405 + 33, 600 - 32);
        path.LineTo(405 + 42, 600 - 22);
        canvas.DrawPath(path, crack);
        using var steam = Blurred(new SKColor(240, 240, 245, 90), 4);
        canvas.DrawCircle(405 + 48, 600 - 58, 7, steam);
        canvas.DrawCircle(405 + 56, 600 - 70, 9, steam);
        canvas.DrawCircle(405 + 60, 600 - 86, 8, steam);
    }

    /// <summary>A cinema screen between red curtains, its screen left plain for the caption the machine writes in
    /// its middle.</summary>
    public static void CinemaScreen(SKCanvas canvas, Palette p)
    {
        using var dark = Fill(C("#0c0a0c"));
        canvas.DrawRect(0, 0, 1080, 1920, dark);
        var screen = new SKRect(120, 420, 960, 1100);
        using var silver = Pictures.Draw.Radial(new SKPoint(540, 760), 560, C("#f6f4ee"), C("#b8b4ac"));
        canvas.DrawRect(screen, silver);
        using var edge = Line(C("#1a1618"), 16);
        canvas.DrawRect(screen, edge);
        using var velvet = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(90, 0), [C("#5a0a14"), C("#a01a2a"), C("#5a0a14")], SKShaderTileMode.Mirror),
        };
        using var left = Pictures.Draw.Polygon(0, 0, 200, 0, 150, 1200, 60, 1920, 0, 1920);
        // The right curtain mirrors the left, each x being 1080 less its partner: 200 becomes 880
        // and 150 becomes 930. Both are drawn after the screen and overlap its sides, so the area
        // free for a caption is narrower than the rectangle.
        using var right = Pictures.Draw.Polygon(1080, 0, 880, 0, 930, 1200, 1020, 1920, 1080, 1920);
        canvas.DrawPath(left, velvet);
        canvas.DrawPath(right, velvet);
        using var pelmet = Pictures.Draw.Vertical(new SKRect(0, 0, 1080, 260), C("#a01a2a"), C("#5a0a14"));
        canvas.DrawRect(0, 0, 1080, 240, pelmet);
        using var fringe = Fill(C("#d9b25a"));
        for (var x = 0f; x < 1080; x += 30) canvas.DrawCircle(x + 15, 246, 12, fringe);
        canvas.DrawRect(0, 226, 1080, 12, fringe);
        using var seats = Fill(C("#2a0a10"));
        // Each row starts 20 further right than the one behind it, which staggers the seats. A
        // seat is 76 wide on a pitch of 90, leaving gaps of 14, and the last row ends at 1890,
        // within the 1920 page.
        for (var row = 0; row < 5; row++)
            for (var x = -40f + row * 20; x < 1080; x += 90) canvas.DrawRoundRect(SKRect.Create(x, 1400 + row * 100, 76, 90), 24, 24, seats);
    }

    /// <summary>The picture house's facade, its lit marquee bearing two lines.</summary>
    public static void Facade(SKCanvas canvas, Palette p, string top, string bottom)
    {
        using var night = Pictures.Draw.Vertical(new SKRect(0, 0, 900, 760), C("#0c0a14"), C("#2a1a30"));
        canvas.DrawRect(0, 0, 900, 760, night);
        var front = new SKRect(80, 60, 820, 760);
        using var stone = Pictures.Draw.Vertical(front, C("#8a3a40"), C("#4a1a20"));
        canvas.DrawRect(front, stone);
        using var arch = Fill(C("#2a0a10"));
        canvas.DrawRoundRect(SKRect.Create(330, 520, 240, 240), 110, 110, arch);
        // The rounded box has a radius of 110 on a side of 240, so its bottom would be round as
        // well. This rectangle squares off the lower half and leaves only the top arched.
        canvas.DrawRect(330, 640, 240, 120, arch);
        var marquee = new SKRect(40, 250, 860, 470);
        using var frame = Fill(C("#d9b25a"));
        Pictures.Draw.Raised(canvas, marquee, frame, 20);
        var board = new SKRect(70, 280, 830, 440);
        // One variable colours the board and is passed to both titles, so the text is always given
        // the ground it stands on. Recolouring the board alone would break that match.
        var white = C("#f6f1e4");
        using var face = Fill(white);
        canvas.DrawRect(board, face);
        Pictures.Draw.Title(canvas, top, SKRect.Create(90, 288, 720, 80), C("#5a0a14"), white, 70);
        Pictures.Draw.Title(canvas, bottom, SKRect.Create(90, 360, 720, 74), C("#1a0f0c"), white, 66);
        using var bulb = Fill(C("#fff2b0"));
        for (var x = 60f; x <= 840; x += 30)
        {
            canvas.DrawCircle(x, 262, 7, bulb);
            canvas.DrawCircle(x, 458, 7, bulb);
        }
        using var sign = Fill(C("#d9b25a"));
        canvas.DrawRect(400, 70, 100, 170, sign);
        // The bulbs fall at 90, 126, 162 and 198; the limit of 230 stops a fifth at 234, which
        // would hang over the sign's lower edge at 240.
        for (var y = 90f; y < 230; y += 36) canvas.DrawCircle(450, y, 12, bulb);
    }

    /// <summary>A gentlemen's club in London: a globe on a stand and a long-case clock beside the fire.</summary>
    public static void Club(SKCanvas canvas, Palette p)
    {
        using var wall = Pictures.Draw.Vertical(new SKRect(0, 0, 1000, 760), C("#3a2a1e"), C("#1e140e"));
        canvas.DrawRect(0, 0, 1000, 760, wall);
        using var panel = Line(C("#5a4030"), 6);
        for (var x = 40f; x < 1000; x += 190) canvas.DrawRect(x, 60, 160, 440, panel);
        using var floor = Fill(C("#5a2a1e"));
        canvas.DrawRect(0, 620, 1000, 140, floor);
        var globe = new SKPoint(300, 360);
        using var sea = Pictures.Draw.Radial(new SKPoint(260, 320), 200, C("#a8d0e8"), C("#3a6a98"));
        canvas.DrawCircle(globe, 170, sea);
        using var land = Fill(C("#8ab060"));
        canvas.DrawOval(SKRect.Create(200, 260, 120, 90), land);
        canvas.DrawOval(SKRect.Create(320, 380, 90, 110), land);
        using var meridian = Line(Brass, 12);
        // The arc's box shares the globe's centre, (300, 360), with a radius of 190 against 170,
        // so the brass ring clears the ball by 20. Skia measures from three o'clock clockwise: 100
        // plus a sweep of 250 runs from just past the bottom, over the left and top, to 350,
        // leaving the lower right open.
        canvas.DrawArc(SKRect.Create(110, 170, 380, 380), 100, 250, false, meridian);
        using var stand = Line(C("#5a3520"), 18);
        canvas.DrawLine(300, 550, 300, 640, stand);
        canvas.DrawLine(220, 660, 380, 660, stand);
        var clock = new SKRect(640, 100, 820, 650);
        using var wood = Pictures.Draw.Vertical(clock, C("#6a3a22"), C("#3a1e10"));
        Pictures.Draw.Raised(canvas, clock, wood, 20);
        canvas.Save();
        canvas.Translate(650, 120);
        // A length of 820 in the face's drawing shrinks to 160, which fits the case's width of 180
        // with 10 to spare on each side. The pendulum uses page units, so it has to wait until
        // after Restore.
        canvas.Scale(160 / 820f);
        Instruments.ClockFace(canvas, p, "9:40");
        canvas.Restore();
        using var pendulum = Line(Brass, 6);
        canvas.DrawLine(730, 320, 730, 520, pendulum);
        using var bob = Fill(Brass);
        canvas.DrawCircle(730, 540, 30, bob);
    }

    /// <summary>A sailor singing on deck with his accordion, a sea and the mast behind him.</summary>
    public static void Sailor(SKCanvas canvas, Palette p)
    {
        Scenery.Draw(canvas, "voyage", new SKRect(0, 0, 900, 760), p);
        using var deck = Fill(C("#8a5836"));
        canvas.DrawRect(0, 600, 900, 160, deck);
        using var plank = Line(C("#5e3a22"), 4);
        for (var x = 0f; x < 900; x += 90) canvas.DrawLine(x, 600, x - 60, 760, plank);
        using var shirt = Fill(C("#f2ece0"));
        canvas.DrawRoundRect(SKRect.Create(380, 340, 150, 230), 50, 50, shirt);
        using var stripe = Line(C("#2a4a7a"), 14);
        // The stripes run behind the accordion, which is painted later and hides those between 420
        // and 520. The last one, at 550, is partly covered by the trousers.
        for (var y = 370f; y < 560; y += 36) canvas.DrawLine(390, y, 520, y, stripe);
        using var trousers = Fill(C("#1e2a4a"));
        canvas.DrawRect(390, 550, 60, 100, trousers);
        canvas.DrawRect(460, 550, 60, 100, trousers);
        using var skin = Fill(C("#e8c4a0"));
        canvas.DrawCircle(455, 290, 56, skin);
        using var cap = Fill(C("#1e2a4a"));
        canvas.DrawOval(SKRect.Create(395, 222, 120, 44), cap);
        using var mouth = Fill(C("#5a2020"));
        canvas.DrawOval(SKRect.Create(440, 305, 30, 26), mouth);
        var box = new SKRect(340, 420, 570, 520);
        using var red = Fill(C("#b03a2e"));
        canvas.DrawRoundRect(box, 12, 12, red);
        using var bellows = Line(C("#f2ece0"), 6);
        for (var x = 380f; x < 540; x += 22) canvas.DrawLine(x, 424, x, 516, bellows);
        using var note = Fill(p.Paper);
        foreach (var (x, y) in new[] { (600f, 200f), (680f, 140f), (740f, 230f) })
        {
            canvas.DrawOval(SKRect.Create(x, y, 34, 26), note);
            using var stem = Line(p.Paper, 6);
            // The stem starts at half the height of the note's head, just inside its right edge,
            // and rises 62. Its offsets follow the head's size of 34 by 26.
            canvas.DrawLine(x + 32, y + 12, x + 32, y - 50, stem);
        }
    }

    /// <summary>The manor at night behind its gate, the gate's year on a plate, a police carriage before it.</summary>
    public static void Manor(SKCanvas canvas, Palette p, string year)
    {
        Scenery.Draw(canvas, "moor", new SKRect(0, 0, 1000, 760), p);
        using var iron = Line(C("#0e0e10"), 10);
        // The bars run from 60 to 900. The pillars are painted afterwards and cover the leftmost
        // bar and both ends of the cross rails, so the ironwork seems to be fixed into them.
        for (var x = 60f; x < 940; x += 40) canvas.DrawLine(x, 420, x, 700, iron);
        canvas.DrawLine(40, 460, 960, 460, iron);
        canvas.DrawLine(40, 660, 960, 660, iron);
        using var pillar = Fill(C("#4a4a50"));
        canvas.DrawRect(20, 380, 70, 340, pillar);
        canvas.DrawRect(910, 380, 70, 340, pillar);
        // An empty year leaves the gate without a plate. The plate's colour is shared with the
        // title, and both are drawn after the bars so that the ironwork does not cross the
        // figures.
        if (year.Length > 0)
        {
            var plate = new SKRect(380, 360, 620, 450);
            var paper = C("#e8dcb0");
            using var brass = Fill(paper);
            Pictures.Draw.Raised(canvas, plate, brass, 12);
            Pictures.Draw.Title(canvas, year, plate, C("#1c1a14"), paper, 70);
        }
        using var carriage = Fill(C("#101820"));
        // The carriage comes after the gate so that it stands in front of it. Its wheels are set
        // 50 in from each end, at 610 and 770, and their rims reach the bottom of the page at 760.
        canvas.DrawRoundRect(SKRect.Create(560, 600, 260, 120), 20, 20, carriage);
        using var wheel = Line(C("#3a3a40"), 10);
        canvas.DrawCircle(610, 730, 30, wheel);
        canvas.DrawCircle(770, 730, 30, wheel);
        using var lamp = Fill(C("#6a9ae8"));
        canvas.DrawCircle(830, 600, 14, lamp);
    }
}
