/*
 * Draws pictures, card arts and one scene from a small stock of shared figures. There are three
 * ways in: Picture and Card choose a drawing by the name in a table's entry, and Scenes finds
 * Fjord through its mark. They lead to private helpers that paint from back to front, many of them
 * reused at other sizes, such as Rune on the stone, the icon and the seer's card. The table of
 * rune strokes is the only shared data, and the code here only reads it. Nothing here clips, so a
 * figure too large for its box runs over the edge.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of Skaldrin, the land of the runes: the sixteen runes cut as strokes, the singing stone, the world
/// tree seen round from its crown and the tall tree of the hanged seer, the stones of the binding, and the cards'
/// illustrations. Pictures and card arts named "sk_..." come here.
/// </summary>
static class SkaldrinArt
{
    /// <summary>
    /// Lets an entry leave an argument out: sk_rune without one draws rune 1, and sk_arrow without
    /// one points right.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;
    /// <summary>
    /// The shorter side, used as the measure for round things so that they stay round and fit in a
    /// box of either shape.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// Text that is not a whole number throws, so a mistyped entry stops the run.
    /// </summary>
    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The runes by number (1 to 16), each a set of strokes in a box one wide and one and a half high,
    /// x to the right and y down.</summary>
    static readonly float[][][] Runes =
    [
        [[0.2f, 0, 0.2f, 1.5f], [0.2f, 0.45f, 0.8f, 0], [0.2f, 0.85f, 0.8f, 0.4f]],
        [[0.2f, 1.5f, 0.2f, 0, 0.8f, 0.5f, 0.8f, 1.5f]],
        [[0.25f, 0, 0.25f, 1.5f], [0.25f, 0.4f, 0.8f, 0.75f, 0.25f, 1.1f]],
        [[0.25f, 0, 0.25f, 1.5f], [0.25f, 0, 0.8f, 0.4f], [0.25f, 0.45f, 0.8f, 0.85f]],
        [[0.2f, 1.5f, 0.2f, 0, 0.75f, 0.35f, 0.2f, 0.7f, 0.8f, 1.5f]],
        [[0.8f, 0.2f, 0.25f, 0.75f, 0.8f, 1.3f]],
        [[0.15f, 0.2f, 0.85f, 1.3f], [0.85f, 0.2f, 0.15f, 1.3f]],
        [[0.25f, 1.5f, 0.25f, 0, 0.8f, 0.35f, 0.25f, 0.7f]],
        [[0.2f, 0, 0.2f, 1.5f], [0.8f, 0, 0.8f, 1.5f], [0.2f, 0.55f, 0.8f, 0.95f]],
        [[0.5f, 0, 0.5f, 1.5f], [0.2f, 0.55f, 0.8f, 0.95f]],
        [[0.5f, 0, 0.5f, 1.5f]],
        [[0.45f, 0.15f, 0.15f, 0.5f, 0.45f, 0.85f], [0.55f, 0.65f, 0.85f, 1, 0.55f, 1.35f]],
        [[0.5f, 0, 0.5f, 1.5f], [0.5f, 0, 0.85f, 0.3f], [0.5f, 1.5f, 0.15f, 1.2f]],
        [[0.8f, 0, 0.25f, 0.35f, 0.25f, 1.15f, 0.8f, 1.5f], [0.25f, 0.35f, 0.55f, 0.75f, 0.25f, 1.15f]],
        [[0.5f, 0, 0.5f, 1.5f], [0.5f, 0.6f, 0.1f, 0.1f], [0.5f, 0.6f, 0.9f, 0.1f]],
        [[0.75f, 0.05f, 0.25f, 0.55f, 0.75f, 0.95f, 0.25f, 1.45f]],
    ];

    /// <summary>
    /// The names must match exactly, and an unknown one throws with the file it was meant for. The
    /// runes given as plain numbers here count from 1, as in the table.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "sk_rune": Rune(canvas, r, Int(Arg(e.Args, 0, "1")), SKColors.White); break;
            case "sk_stone": Stone(canvas, r, p, [3, 2, 6, 7]); break;
            case "sk_panorama": Panorama(canvas, r, p); break;
            case "sk_vignette": Vignette(canvas, r, p); break;
            case "sk_sight": Sight(canvas, r, p); break;
            // Just the exact word "left" turns the arrow. Other text, or none, leaves it pointing
            // right.
            case "sk_arrow": Arrow(canvas, r, p, Arg(e.Args, 0) == "left"); break;
            case "sk_tree": TallTree(canvas, r, p); break;
            case "sk_tile": Tile(canvas, r, p, Arg(e.Args, 0) == "lit"); break;
            case "sk_spark": Spark(canvas, r, p); break;
            case "sk_joined": Joined(canvas, r, p); break;
            case "sk_icon": Rune(canvas, Inset(r, 0.18f), 16, SKColors.White); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// The arguments mean different things by art: rune numbers, place names, a side or paths. An
    /// empty list is accepted and gives, for example, a stone without runes.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "sk_intro": Intro(canvas, r, p); break;
            case "sk_stone_card": Stone(canvas, r, p, [.. c.Args.Select(Int)]); break;
            case "sk_places": Places(canvas, r, p, [.. c.Args]); break;
            case "sk_seer": Seer(canvas, r, p, [.. c.Args.Select(Int)]); break;
            case "sk_half": Half(canvas, r, p, c.Args.Count > 0 && c.Args[0] == "right"); break;
            case "sk_paths": Paths(canvas, r, p, [.. c.Args]); break;
            case "sk_grid": Grid(canvas, r, p); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>
    /// The share is taken from each of the four sides, so 0.18 leaves 64 % of the width and of the
    /// height.
    /// </summary>
    static SKRect Inset(SKRect r, float share) => SKRect.Inflate(r, -r.Width * share, -r.Height * share);

    /// <summary>A rune's strokes in <paramref name="r"/>, centred, as tall as the box lets them be.</summary>
    static void Rune(SKCanvas canvas, SKRect r, int number, SKColor colour, float weight = 0.11f)
    {
        // Numbers outside the table are drawn as the nearest rune: 0 becomes 1 and 20 becomes 16.
        // The table counts from 0, hence the minus 1.
        var strokes = Runes[Math.Clamp(number, 1, Runes.Length) - 1];
        // The largest height that leaves a margin both ways at a shape of 1 to 1.5. A box of 100
        // by 100 gives min(84, 126) = 84 and a width of 56; one of 40 by 100 gives 50.4 and 33.6.
        var h = MathF.Min(r.Height * 0.84f, r.Width * 0.84f * 1.5f);
        var w = h / 1.5f;
        var left = r.MidX - w / 2;
        var top = r.MidY - h / 2;
        // The pen grows with the rune but is never thinner than 2. At the default weight a rune 56
        // wide gets 0.165 * 56 = 9.24.
        using var pen = Draw.Line(colour, MathF.Max(2, w * weight * 1.5f));
        // Strokes are separate paths that often meet at a point, and the round ends close the
        // notches there.
        pen.StrokeCap = SKStrokeCap.Round;
        pen.StrokeJoin = SKStrokeJoin.Round;
        foreach (var stroke in strokes)
        {
            using var path = new SKPath();
            path.MoveTo(left + stroke[0] * w, top + stroke[1] * w);
            // A stroke is a run of x, y pairs, so four numbers make one line and eight make three.
            // Both axes are multiplied by w because y already runs to 1.5.
            for (var i = 2; i + 1 < stroke.Length; i += 2) path.LineTo(left + stroke[i] * w, top + stroke[i + 1] * w);
            canvas.DrawPath(path, pen);
        }
    }

    /// <summary>The standing stone, grey under the night, with its runes cut down its face.</summary>
    static void Stone(SKCanvas canvas, SKRect r, Palette p, int[] runes)
    {
        var u = U(r);
        var body = SKRect.Create(r.MidX - r.Width * 0.3f, r.Top + r.Height * 0.06f, r.Width * 0.6f, r.Height * 0.88f);
        using var shape = new SKPath();
        shape.MoveTo(body.Left, body.Bottom);
        shape.LineTo(body.Left + body.Width * 0.06f, body.Top + body.Height * 0.2f);
        // The control point lies above the body, but the curve only leans towards it: halfway
        // along, the top is about 0.05 of the height below body.Top.
        shape.QuadTo(body.MidX, body.Top - body.Height * 0.08f, body.Right - body.Width * 0.04f, body.Top + body.Height * 0.15f);
        shape.LineTo(body.Right, body.Bottom);
        shape.Close();
        using var rock = Draw.Vertical(body, Palette.Mix(p.Light, p.Mid, 0.35f), Palette.Mix(p.Mid, p.Deep, 0.4f));
        canvas.DrawPath(shape, rock);
        using var edge = Draw.Line(p.Deep, MathF.Max(2, u * 0.012f));
        canvas.DrawPath(shape, edge);
        // The runes share 78 % of the body's height. With four runes on a body 800 high, a slot is
        // 156 and its box 140.4. The lower bound of 1 keeps an empty list from dividing by zero.
        var slot = body.Height * 0.78f / Math.Max(1, runes.Length);
        for (var i = 0; i < runes.Length; i++)
        {
            // Boxes start 14 % down, below the rounded top, and the last slot ends at 92 %.
            var box = SKRect.Create(body.MidX - slot * 0.45f, body.Top + body.Height * 0.14f + i * slot, slot * 0.9f, slot * 0.9f);
            Rune(canvas, box, runes[i], p.Accent);
        }
    }

    /// <summary>The nine worlds seen round from the crown of the tree: fjords and mountains under a green sky, the
    /// ravens' tree, the longship and the wolf's rock at their places. Its last fifth repeats its start.</summary>
    static void Panorama(SKCanvas canvas, SKRect r, Palette p)
    {
        // One full turn is 4320 / 5400 = 0.8 of the strip. At a width of 5400 the second copy
        // starts at 4320, and its first 1080 fill the rest.
        var turn = r.Width * 4320f / 5400f;
        // The sky stays out of the loop because it changes only from top to bottom and needs no
        // repeat.
        using var sky = Draw.Vertical(r, p.Deep, Palette.Mix(p.Mid, p.Light, 0.3f));
        canvas.DrawRect(r, sky);
        for (var copy = 0; copy < 2; copy++)
        {
            canvas.Save();
            // The shift is counted from the unshifted canvas, so each copy needs its own Save and
            // Restore. The drawing code below then uses the same coordinates in both copies.
            canvas.Translate(copy * turn, 0);
            var world = SKRect.Create(r.Left, r.Top, turn, r.Height);
            Aurora(canvas, world, p);
            Mountains(canvas, world, p);
            // The figures' places are given on a turn 4320 wide, and this converts them to the
            // real size.
            var scale = turn / 4320f;
            RavensTree(canvas, r.Left + 1900 * scale, r.Top + r.Height * 0.78f, r.Height * 0.55f, p);
            Longship(canvas, r.Left + 3300 * scale, r.Top + r.Height * 0.8f, r.Height * 0.3f, p);
            WolfRock(canvas, r.Left + 1000 * scale, r.Top + r.Height * 0.8f, r.Height * 0.4f, p);
            canvas.Restore();
        }
    }

    static void Aurora(SKCanvas canvas, SKRect r, Palette p)
    {
        // One thick, translucent line makes the light, so the sky shows through it.
        using var band = Draw.Line(Palette.Mix(p.Light, p.Accent, 0.2f).WithAlpha(70), r.Height * 0.06f);
        using var path = new SKPath();
        path.MoveTo(r.Left, r.Top + r.Height * 0.2f);
        // The step of 1.7 radians makes the line wander between 0.14 and 0.26 of the height
        // without a regular beat.
        for (var i = 1; i <= 8; i++)
            path.LineTo(r.Left + r.Width * i / 8f, r.Top + r.Height * (0.2f + 0.06f * MathF.Sin(i * 1.7f)));
        canvas.DrawPath(path, band);
    }

    static void Mountains(SKCanvas canvas, SKRect r, Palette p)
    {
        using var far = Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.3f));
        using var near = Draw.Fill(p.Deep);
        // The far range comes first so that the near one covers its foot. Crest is the level of
        // the valleys and swing the rise above it: far peaks reach up to 0.36 of the height, near
        // ones up to 0.64.
        foreach (var (paint, crest, swing, waves) in new[] { (far, 0.5f, 0.14f, 9), (near, 0.72f, 0.08f, 14) })
        {
            using var path = new SKPath();
            path.MoveTo(r.Left, r.Bottom);
            // Whole waves across the turn, so the strip's two ends join.
            for (var i = 0; i <= 80; i++)
            {
                var t = i / 80f;
                // The absolute value turns each half wave into a hump with a sharp valley, so
                // waves is the number of humps. Both ends fall on a zero of the sine, which puts
                // them at crest; a fractional number of waves would break that.
                var y = crest - swing * MathF.Abs(MathF.Sin(t * waves * MathF.PI));
                path.LineTo(r.Left + r.Width * t, r.Top + r.Height * y);
            }
            path.LineTo(r.Right, r.Bottom);
            path.Close();
            canvas.DrawPath(path, paint);
        }
        // Covers the lower part of both ranges from 0.82 of the height down, so it has to follow
        // them.
        using var water = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.25f));
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.82f, r.Width, r.Height * 0.18f), water);
    }

    /// <summary>
    /// The point given is the foot of the trunk. Height is a scale more than an exact size: the
    /// trunk ends at 0.7 of it, and the ravens' heads, the highest part, at 0.93.
    /// </summary>
    static void RavensTree(SKCanvas canvas, float x, float ground, float height, Palette p)
    {
        using var bark = Draw.Line(p.Ink, height * 0.06f);
        bark.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(x, ground, x, ground - height * 0.7f, bark);
        using var limb = Draw.Line(p.Ink, height * 0.03f);
        limb.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(x, ground - height * 0.5f, x - height * 0.3f, ground - height * 0.8f, limb);
        canvas.DrawLine(x, ground - height * 0.55f, x + height * 0.32f, ground - height * 0.85f, limb);
        using var raven = Draw.Fill(SKColors.Black);
        foreach (var side in new[] { -1, 1 })
        {
            // The birds sit near the ends of the two limbs. Side mirrors the body's place and also
            // the head's, so they face away from each other.
            var bx = x + side * height * 0.28f;
            var by = ground - height * 0.86f;
            canvas.DrawOval(SKRect.Create(bx - height * 0.06f, by - height * 0.04f, height * 0.12f, height * 0.08f), raven);
            canvas.DrawCircle(bx + side * height * 0.05f, by - height * 0.04f, height * 0.03f, raven);
        }
    }

    /// <summary>
    /// Size is half the ship's length, so the hull is two sizes long. Water is the line of the
    /// keel, and the mast rises 1.2 sizes above it.
    /// </summary>
    static void Longship(SKCanvas canvas, float x, float water, float size, Palette p)
    {
        using var hull = Draw.Fill(Palette.Mix(p.Accent, p.Ink, 0.45f));
        // The outline goes along the keel and back along the deck. The tips at 0.3 stand above the
        // deck at 0.15, which gives the raised stem and stern.
        using var shape = Draw.Polygon(x - size, water - size * 0.3f, x - size * 0.7f, water, x + size * 0.7f, water, x + size, water - size * 0.3f, x + size * 0.8f, water - size * 0.15f, x - size * 0.8f, water - size * 0.15f);
        canvas.DrawPath(shape, hull);
        using var mast = Draw.Line(p.Ink, size * 0.05f);
        canvas.DrawLine(x, water - size * 0.15f, x, water - size * 1.2f, mast);
        // The sail hides the middle of the mast and leaves its top and foot in sight, so it is
        // drawn after it.
        using var sail = Draw.Fill(Palette.Mix(p.Paper, p.Ember(), 0.4f));
        canvas.DrawRect(SKRect.Create(x - size * 0.45f, water - size * 1.1f, size * 0.9f, size * 0.7f), sail);
    }

    /// <summary>
    /// An extension method, so that this mixed colour reads like one of the palette's own.
    /// </summary>
    static SKColor Ember(this Palette p) => Palette.Mix(p.Accent, SKColors.Red, 0.4f);

    /// <summary>
    /// Size is half the width of the rock. The wolf's head reaches 1.38 sizes above the ground, so
    /// leave more room than one size.
    /// </summary>
    static void WolfRock(SKCanvas canvas, float x, float ground, float size, Palette p)
    {
        using var rock = Draw.Fill(Palette.Mix(p.Mid, p.Ink, 0.5f));
        using var shape = Draw.Polygon(x - size, ground, x - size * 0.6f, ground - size * 0.5f, x + size * 0.3f, ground - size * 0.6f, x + size, ground);
        canvas.DrawPath(shape, rock);
        using var wolf = Draw.Fill(SKColors.Black);
        using var body = Draw.Polygon(x - size * 0.35f, ground - size * 0.55f, x - size * 0.25f, ground - size * 1.0f, x - size * 0.1f, ground - size * 1.2f,
            x - size * 0.02f, ground - size * 1.38f, x + size * 0.05f, ground - size * 1.2f, x + size * 0.2f, ground - size * 0.58f);
        canvas.DrawPath(body, wolf);
    }

    static void Vignette(SKCanvas canvas, SKRect r, Palette p)
    {
        // Nothing is filled first, so the middle stays clear and the picture works as an overlay
        // that darkens towards its edges.
        using var shade = Draw.Radial(new SKPoint(r.MidX, r.MidY), MathF.Max(r.Width, r.Height) * 0.7f, SKColors.Transparent, p.Deep.WithAlpha(200));
        canvas.DrawRect(r, shade);
    }

    static void Sight(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var ring = Draw.Line(p.Paper, u * 0.07f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.38f, ring);
        // The two marks are measured from the box's edges, the ring from its centre. In a square
        // box the ring's line is 0.12 u from the edge, so the marks, from 0.05 u to 0.3 u, cross
        // it.
        canvas.DrawLine(r.MidX, r.Top + u * 0.05f, r.MidX, r.Top + u * 0.3f, ring);
        canvas.DrawLine(r.MidX, r.Bottom - u * 0.05f, r.MidX, r.Bottom - u * 0.3f, ring);
    }

    static void Arrow(SKCanvas canvas, SKRect r, Palette p, bool left)
    {
        using var face = Draw.Fill(p.Accent);
        Draw.Round(canvas, Inset(r, 0.04f), face);
        // The sign mirrors the head from left to right: the tip goes 0.25 of the width to the
        // chosen side and the base 0.15 to the other.
        var s = left ? -1 : 1;
        using var head = Draw.Polygon(r.MidX + s * r.Width * 0.25f, r.MidY, r.MidX - s * r.Width * 0.15f, r.MidY - r.Height * 0.28f, r.MidX - s * r.Width * 0.15f, r.MidY + r.Height * 0.28f);
        using var ink = Draw.Fill(p.Ink);
        canvas.DrawPath(head, ink);
    }

    /// <summary>The world tree from its crown down to its roots, the seer hanging from a low branch below the middle.</summary>
    static void TallTree(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Draw.Vertical(r, Palette.Mix(p.Mid, p.Light, 0.2f), p.Deep);
        canvas.DrawRect(r, sky);
        // The trunk and branch are set by the height, but the thicknesses and the seer by the
        // width. A taller picture thus gets a longer tree, not a stretched man.
        var w = r.Width;
        using var trunk = Draw.Fill(Palette.Mix(p.Ink, p.Mid, 0.3f));
        canvas.DrawRect(SKRect.Create(r.MidX - w * 0.12f, r.Top + r.Height * 0.12f, w * 0.24f, r.Height * 0.8f), trunk);
        using var crown = Draw.Fill(Palette.Mix(p.Mid, p.Light, 0.45f));
        // Seven overlapping circles at three heights. They pass the left side by 0.05 of the width
        // and the right by 0.07. In Seer that is about 0.02 of the card, less than the gap of 0.04
        // before the plate.
        for (var i = 0; i < 7; i++)
            canvas.DrawCircle(r.Left + w * (0.15f + 0.12f * i), r.Top + r.Height * (0.08f + 0.03f * (i % 3)), w * 0.2f, crown);
        using var branch = Draw.Line(Palette.Mix(p.Ink, p.Mid, 0.3f), w * 0.05f);
        branch.StrokeCap = SKStrokeCap.Round;
        var branchY = r.Top + r.Height * 0.62f;
        canvas.DrawLine(r.MidX, branchY + w * 0.1f, r.MidX + w * 0.4f, branchY, branch);
        using var rope = Draw.Line(p.Paper, w * 0.012f);
        // At this distance from the trunk the middle of the branch is 0.025 w below branchY. The
        // rope starts at 0.02 w, inside the branch's thickness, so it looks tied on.
        var hangX = r.MidX + w * 0.3f;
        canvas.DrawLine(hangX, branchY + w * 0.02f, hangX, branchY + w * 0.25f, rope);
        using var cloak = Draw.Fill(Palette.Mix(p.Accent, p.Ink, 0.55f));
        using var body = Draw.Polygon(hangX - w * 0.06f, branchY + w * 0.3f, hangX + w * 0.06f, branchY + w * 0.3f, hangX + w * 0.09f, branchY + w * 0.62f, hangX - w * 0.09f, branchY + w * 0.62f);
        canvas.DrawPath(body, cloak);
        using var head = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.2f));
        // The head covers both the end of the rope and the top of the cloak, which leaves no gaps
        // between the three.
        canvas.DrawCircle(hangX, branchY + w * 0.27f, w * 0.045f, head);
        using var roots = Draw.Line(Palette.Mix(p.Ink, p.Mid, 0.3f), w * 0.035f);
        roots.StrokeCap = SKStrokeCap.Round;
        var foot = r.Top + r.Height * 0.92f;
        // The seven roots start inside the trunk, 0.1 w above its foot, and spread to 0.42 w on
        // either side. The well comes after them and covers part of the inner ones.
        for (var i = -3; i <= 3; i++) canvas.DrawLine(r.MidX, foot - w * 0.1f, r.MidX + i * w * 0.14f, r.Bottom - w * 0.02f, roots);
        using var well = Draw.Fill(Palette.Mix(p.Deep, p.Light, 0.25f));
        canvas.DrawOval(SKRect.Create(r.MidX - w * 0.3f, r.Bottom - w * 0.12f, w * 0.6f, w * 0.1f), well);
    }

    static void Tile(SKCanvas canvas, SKRect r, Palette p, bool lit)
    {
        var u = U(r);
        // A lit tile is a separate drawing of light alone, without the stone or its rim, so this
        // branch returns before they are drawn.
        if (lit)
        {
            using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.5f, p.Accent, p.Accent.WithAlpha(0));
            canvas.DrawCircle(r.MidX, r.MidY, u * 0.5f, glow);
            using var core = Draw.Fill(Palette.Mix(p.Accent, p.Paper, 0.4f));
            canvas.DrawCircle(r.MidX, r.MidY, u * 0.2f, core);
            return;
        }
        // The gradient's centre is moved up and left of the circle's, which makes the flat disc
        // look rounded.
        using var stone = Draw.Radial(new SKPoint(r.MidX - u * 0.1f, r.MidY - u * 0.1f), u * 0.5f, Palette.Mix(p.Light, p.Mid, 0.5f), Palette.Mix(p.Mid, p.Deep, 0.5f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.42f, stone);
        using var rim = Draw.Line(p.Deep, u * 0.03f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.42f, rim);
    }

    static void Spark(SKCanvas canvas, SKRect r, Palette p)
    {
        // Fades from a pale middle to alpha 0 at half the shorter side, so the spark has no edge
        // against what lies under it.
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), U(r) * 0.5f, Palette.Mix(p.Accent, SKColors.White, 0.5f), p.Accent.WithAlpha(0));
        canvas.DrawCircle(r.MidX, r.MidY, U(r) * 0.5f, glow);
    }

    static void Joined(SKCanvas canvas, SKRect r, Palette p)
    {
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), U(r) * 0.5f, p.Accent.WithAlpha(200), p.Accent.WithAlpha(0));
        canvas.DrawCircle(r.MidX, r.MidY, U(r) * 0.5f, glow);
        // The rune goes over the glow and keeps to the inner 60 % of the box, where the light is
        // stronger.
        Rune(canvas, Inset(r, 0.2f), 12, Palette.Mix(p.Paper, p.Accent, 0.3f));
    }

    // ---- cards ----

    static void Intro(SKCanvas canvas, SKRect r, Palette p)
    {
        Stone(canvas, SKRect.Create(r.Left, r.Top, r.Width * 0.5f, r.Height), p, [1, 16]);
        // The tree stands in the middle of the right half. With its ravens it spreads about 0.29
        // of the card's height each way, so it needs a card wider than about 1.15 heights.
        RavensTree(canvas, r.Left + r.Width * 0.75f, r.Bottom - r.Height * 0.05f, r.Height * 0.8f, p);
    }

    static void Places(SKCanvas canvas, SKRect r, Palette p, string[] places)
    {
        // The card is split into equal columns, and an empty list leaves it without drawings. Ship
        // and rock are sized by the column, but the tree by the height, so many places crowd the
        // tree first.
        var cell = r.Width / Math.Max(1, places.Length);
        for (var i = 0; i < places.Length; i++)
        {
            var x = r.Left + cell * (i + 0.5f);
            var ground = r.Top + r.Height * 0.78f;
            switch (places[i])
            {
                case "tree": RavensTree(canvas, x, ground, r.Height * 0.6f, p); break;
                case "ship": Longship(canvas, x, ground, cell * 0.38f, p); break;
                // Names other than "tree" and "ship" are drawn as the wolf's rock, without an
                // error.
                default: WolfRock(canvas, x, ground, cell * 0.36f, p); break;
            }
            // The numbers count from 1. Their box is 60 wide and the last figure 48 at every card
            // size, so these do not scale with the card.
            Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), SKRect.Create(x - 30, r.Bottom - r.Height * 0.2f, 60, r.Height * 0.18f), p.Paper, p.Deep, 48);
        }
    }

    static void Seer(SKCanvas canvas, SKRect r, Palette p, int[] runes)
    {
        TallTree(canvas, SKRect.Create(r.Left, r.Top, r.Width * 0.3f, r.Height), p);
        var band = SKRect.Create(r.Left + r.Width * 0.34f, r.Top + r.Height * 0.25f, r.Width * 0.62f, r.Height * 0.5f);
        using var plate = Draw.Fill(p.Paper.WithAlpha(235));
        Draw.Round(canvas, band, plate);
        // Each rune gets an equal share of the plate. Rune then fits itself by height or width, so
        // more runes come out smaller, not squeezed.
        var cell = band.Width / Math.Max(1, runes.Length);
        for (var i = 0; i < runes.Length; i++)
            Rune(canvas, SKRect.Create(band.Left + cell * i, band.Top, cell, band.Height), runes[i], p.Ink);
    }

    static void Half(SKCanvas canvas, SKRect r, Palette p, bool right)
    {
        // Side multiplies the horizontal offsets, so the left half is the right one mirrored about
        // the card's middle. For the right half the broken edge runs through 0.5, 0.45 and 0.53 of
        // the width, and the outer side lies at 0.9 and 0.86.
        var side = right ? 1 : -1;
        var edge = r.MidX;
        using var rock = Draw.Fill(Palette.Mix(p.Light, p.Mid, 0.45f));
        using var shape = Draw.Polygon(edge, r.Top + r.Height * 0.08f, edge - side * r.Width * 0.05f, r.MidY, edge + side * r.Width * 0.03f, r.Bottom - r.Height * 0.1f,
            edge + side * r.Width * 0.4f, r.Bottom - r.Height * 0.05f, edge + side * r.Width * 0.36f, r.Top + r.Height * 0.12f);
        canvas.DrawPath(shape, rock);
        using var crack = Draw.Line(p.Deep, 6);
        canvas.DrawPath(shape, crack);
    }

    /// <summary>The binding's runes, each on its own three by three grid of stones: the lit stone where it starts and
    /// the line through the stones it joins, in order.</summary>
    static void Paths(SKCanvas canvas, SKRect r, Palette p, string[] paths)
    {
        var cell = r.Width / Math.Max(1, paths.Length);
        for (var i = 0; i < paths.Length; i++)
        {
            // A square of 0.84 of a column, centred in it and on the card's middle height. Its
            // size depends on the width alone, so few paths on a low card need care.
            var box = SKRect.Create(r.Left + cell * i + cell * 0.08f, r.MidY - cell * 0.42f, cell * 0.84f, cell * 0.84f);
            using var plate = Draw.Fill(p.Paper.WithAlpha(230));
            Draw.Round(canvas, box, plate);
            // Stones are numbered 1 to 9 by rows from the top left. Stone 6 gives 5 % 3 = 2 and 5
            // / 3 = 1, so it lies at 0.8 across and 0.5 down. The whole-number division is what
            // picks the row.
            SKPoint At(int stone) => new(box.Left + box.Width * (0.2f + 0.3f * ((stone - 1) % 3)), box.Top + box.Height * (0.2f + 0.3f * ((stone - 1) / 3)));
            using var dot = Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.3f));
            for (var s = 1; s <= 9; s++) canvas.DrawCircle(At(s), box.Width * 0.06f, dot);
            // A path is written as "1,5,9". Split returns at least one piece and an empty piece
            // fails to parse, so the first stone exists whenever this line succeeds.
            var stones = paths[i].Split(',').Select(Int).ToArray();
            using var line = Draw.Line(p.Accent, box.Width * 0.045f);
            line.StrokeCap = SKStrokeCap.Round;
            line.StrokeJoin = SKStrokeJoin.Round;
            using var path = new SKPath();
            path.MoveTo(At(stones[0]));
            foreach (var s in stones.Skip(1)) path.LineTo(At(s));
            canvas.DrawPath(path, line);
            using var start = Draw.Fill(Palette.Mix(p.Accent, SKColors.Red, 0.5f));
            // Drawn after the line and larger than the plain stones, so the start is not hidden
            // where the line leaves it or passes again.
            canvas.DrawCircle(At(stones[0]), box.Width * 0.085f, start);
            // The number stands below the box in a fixed width of 60, so the card needs free
            // height under the squares.
            Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), SKRect.Create(box.MidX - 30, box.Bottom + 4, 60, cell * 0.2f), p.Paper, p.Deep, 40);
        }
    }

    static void Grid(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r) * 0.8f;
        // Counts from 0, unlike the stones in Paths, so the lit tile with s equal to 1 is the
        // middle of the top row, stone 2 there.
        for (var s = 0; s < 9; s++)
            Tile(canvas, SKRect.Create(r.MidX - u / 2 + u / 3 * (s % 3), r.MidY - u / 2 + u / 3 * (s / 3), u / 3, u / 3), p, s == 1);
    }

    /// <summary>
    /// The kind's name has to differ from the plain "fjord" used elsewhere, since two equal names
    /// make the search for kinds throw.
    /// </summary>
    [SceneKind("skaldrin_fjord")]
    public static void Fjord(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Draw.Vertical(r, p.Deep, Palette.Mix(p.Mid, p.Light, 0.3f));
        canvas.DrawRect(r, sky);
        Aurora(canvas, SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.6f), p);
        // The helper's fractions apply to this lower box, so its water starts at 0.2 + 0.8 * 0.82
        // = 0.856 of the height. The tree at 0.86 and the ship at 0.9 are placed by that
        // shoreline, so move them together.
        Mountains(canvas, SKRect.Create(r.Left, r.Top + r.Height * 0.2f, r.Width, r.Height * 0.8f), p);
        RavensTree(canvas, r.Left + r.Width * 0.26f, r.Top + r.Height * 0.86f, r.Height * 0.5f, p);
        Longship(canvas, r.Left + r.Width * 0.68f, r.Top + r.Height * 0.9f, r.Height * 0.14f, p);
    }
}
