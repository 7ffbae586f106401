/*
 * Paints the pictures and card illustrations with SkiaSharp vector shapes. Picture and Card are
 * the way in by name: they match a drawing's name, turn its text arguments into values and hand
 * over canvas, rectangle and palette. Positions and sizes are shares of that rectangle, so a
 * drawing scales with it, and later shapes cover earlier ones, so the order of the draw calls is
 * the depth order. Drawings share parts: Lighthouse and Arm serve several scenes, Cliff paints
 * over Bay, Beast over Monster, and Panorama runs Turn twice. Nothing but three fixed colours is
 * kept between calls.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the bay where the Kraulen sleeps: the night bay with its lighthouse and a rising arm, the
/// lighthouse lamp, the sailor's dream, the panorama seen from the cliff, the burning deck and its haze, the beast
/// with its arms and its maw, and the cards' illustrations. Pictures and card arts named "kr_..." come here.
/// </summary>
static class KraulenArt
{
    /// <summary>
    /// The fallback stands in only for an argument the list is too short to hold; an argument that
    /// is present but empty comes back as it is.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;
    /// <summary>
    /// The shorter side is the unit for shapes that must keep their proportions: a circle of radius
    /// 0.5 times it, drawn at the centre, still fits in a wide or a tall rectangle.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// These three colours do not come from the palette passed to the drawings, so fire keeps its
    /// look under any palette. Flame also tints the sky of Deck, while Gum is mixed with the
    /// palette's accent for the beast's skin.
    /// </summary>
    static readonly SKColor Flame = Palette.Parse("#ff8a1e");
    static readonly SKColor FlameCore = Palette.Parse("#ffe07a");
    static readonly SKColor Gum = Palette.Parse("#5a1620");

    /// <summary>
    /// Matches the entry's Draw text exactly, case included. An unknown name throws, with the
    /// entry's file in the message, so a misspelt entry stops the run instead of leaving an empty
    /// picture.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            // Only the exact word "lit" lights the lamp; a missing argument or another word gives
            // the dark one.
            case "kr_lamp": Lamp(canvas, r, p, Arg(e.Args, 0) == "lit"); break;
            case "kr_dream": Dream(canvas, r, p); break;
            case "kr_sailor": Sailor(canvas, r, p); break;
            case "kr_spiral": Spiral(canvas, r, p); break;
            // The invariant culture makes "0.8" read the same on a machine whose decimal sign is a
            // comma. Text that is not a number throws a FormatException here, before anything is
            // drawn.
            case "kr_panorama": Panorama(canvas, r, p, float.Parse(Arg(e.Args, 0, "0.8"), System.Globalization.CultureInfo.InvariantCulture)); break;
            case "kr_vignette": Vignette(canvas, r, p); break;
            case "kr_sight": Sight(canvas, r, p); break;
            case "kr_arrow": Arrow(canvas, r, p, Arg(e.Args, 0) == "left"); break;
            case "kr_deck": Deck(canvas, r, p); break;
            case "kr_fire": Fire(canvas, r); break;
            case "kr_haze": Haze(canvas, r); break;
            case "kr_monster": Monster(canvas, r, p); break;
            case "kr_tentacle": Tentacle(canvas, r, p); break;
            case "kr_maw": Maw(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// The counterpart of Picture for cards, with its own set of names: a name known to one switch
    /// is not known to the other. The arguments keep their order, which Signal, Chart and Arms
    /// depend on.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "kr_bay": Bay(canvas, r, p); break;
            // Each argument becomes one flash: "long" is true, and every other word counts as a
            // short one.
            case "kr_signal": Signal(canvas, r, p, [.. c.Args.Select(a => a == "long")]); break;
            case "kr_chart": Chart(canvas, r, p, [.. c.Args]); break;
            case "kr_cliff": Cliff(canvas, r, p); break;
            case "kr_arms": Arms(canvas, r, p, [.. c.Args.Select(a => float.Parse(a, System.Globalization.CultureInfo.InvariantCulture))]); break;
            case "kr_beast": Beast(canvas, r, p); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>The bay by night: a moon over dark water, the lighthouse on its rock and an arm rising from the sea.</summary>
    [SceneKind("bay")]
    public static void Bay(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The sky ends and the sea begins on this one line, and the lighthouse and the arm are
        // placed from it too, so moving it shifts the whole scene together.
        var horizon = r.Top + r.Height * 0.58f;
        using var sky = Draw.Vertical(SKRect.Create(r.Left, r.Top, r.Width, horizon - r.Top), p.Deep, p.Mid);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width, horizon - r.Top), sky);
        Scenery.Stars(canvas, SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.4f), 1, 24, p.Paper.WithAlpha(170), 66);
        using var moon = Draw.Fill(Palette.Mix(p.Paper, p.Light, 0.3f));
        canvas.DrawCircle(r.Left + r.Width * 0.78f, r.Top + r.Height * 0.16f, u * 0.07f, moon);
        var sea = SKRect.Create(r.Left, horizon, r.Width, r.Bottom - horizon);
        using var water = Draw.Vertical(sea, Palette.Mix(p.Mid, p.Deep, 0.4f), p.Deep);
        canvas.DrawRect(sea, water);
        using var wave = Draw.Line(p.Light.WithAlpha(90), MathF.Max(1, u * 0.006f));
        // Counting from 1 to 5 over sixths puts the waves strictly inside the sea, none on the
        // horizon and none on the bottom edge.
        for (var i = 1; i < 6; i++)
        {
            var y = horizon + sea.Height * i / 6f;
            // The remainder is taken of 0.1 times i, as * and % rank equally and run from left to
            // right. It staggers the starts and keeps them below half the width; each line is 0.35
            // of the width long, so i = 3 runs from 0.3 to 0.65.
            canvas.DrawLine(r.Left + r.Width * (0.1f * i % 0.5f), y, r.Left + r.Width * (0.35f + 0.1f * i % 0.5f), y, wave);
        }
        // The foot goes a little below the horizon and is drawn after the water, so the rock
        // covers the line where sky and sea meet.
        Lighthouse(canvas, r.Left + r.Width * 0.18f, horizon + u * 0.02f, u * 0.5f, p);
        Arm(canvas, new SKPoint(r.Left + r.Width * 0.7f, horizon + sea.Height * 0.5f), u * 0.55f, -0.35f, p);
    }

    /// <summary>A lighthouse standing on a rock at <paramref name="x"/>, its base on <paramref name="y"/>, its beam lit.</summary>
    static void Lighthouse(SKCanvas canvas, float x, float y, float height, Palette p)
    {
        // The tower's width at its foot, from which the rock, the band and the lamp are sized. The
        // height given is not the full extent: the tower stops at 0.8 of it, the lamp sits at 0.88
        // and the beam's far corner reaches 1.05, so a caller must leave room above.
        var w = height * 0.2f;
        using var rock = Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        canvas.DrawOval(SKRect.Create(x - w * 1.4f, y - height * 0.06f, w * 2.8f, height * 0.16f), rock);
        using var tower = Draw.Fill(p.Paper);
        canvas.DrawPath(Draw.Polygon(x - w / 2, y, x - w / 3, y - height * 0.8f, x + w / 3, y - height * 0.8f, x + w / 2, y), tower);
        using var band = Draw.Fill(p.Accent);
        // The band follows the tower's taper with a slight overhang. At 0.25 of the height the
        // tower's half width is about 0.448 w and the band's 0.46 w; at 0.4 it is about 0.417 w
        // against 0.42 w. Changing the tower's slope means changing these shares as well.
        canvas.DrawPath(Draw.Polygon(x - w * 0.46f, y - height * 0.25f, x - w * 0.42f, y - height * 0.4f, x + w * 0.42f, y - height * 0.4f, x + w * 0.46f, y - height * 0.25f), band);
        using var beam = Draw.Fill(Palette.Mix(p.Accent, SKColors.White, 0.4f).WithAlpha(90));
        // The beam starts as a point at the lamp's centre and opens to the right only, for 1.1
        // times the height. The lamp is drawn after it to cover that point.
        canvas.DrawPath(Draw.Polygon(x, y - height * 0.88f, x + height * 1.1f, y - height * 1.05f, x + height * 1.1f, y - height * 0.7f), beam);
        using var lamp = Draw.Fill(Palette.Mix(p.Accent, SKColors.White, 0.5f));
        canvas.DrawCircle(x, y - height * 0.88f, w * 0.3f, lamp);
    }

    /// <summary>An arm of the beast rising from <paramref name="root"/>, curling at its tip; <paramref name="bend"/>
    /// leans it (negative: to the left).</summary>
    static void Arm(SKCanvas canvas, SKPoint root, float length, float bend, Palette p)
    {
        // The outline runs up the left edge to the tip, hooks back down to the right, then returns
        // along the right edge to the root. The hook's offsets do not depend on the sign of the
        // bend, so an arm leaning left curls to the right as well.
        using var path = new SKPath();
        path.MoveTo(root.X - length * 0.09f, root.Y);
        path.CubicTo(root.X - length * 0.1f, root.Y - length * 0.5f, root.X + bend * length - length * 0.05f, root.Y - length * 0.7f, root.X + bend * length, root.Y - length);
        path.CubicTo(root.X + bend * length + length * 0.12f, root.Y - length * 0.95f, root.X + bend * length + length * 0.04f, root.Y - length * 0.8f, root.X + bend * length + length * 0.03f, root.Y - length * 0.72f);
        path.CubicTo(root.X + length * 0.05f, root.Y - length * 0.55f, root.X + length * 0.09f, root.Y - length * 0.3f, root.X + length * 0.09f, root.Y);
        path.Close();
        using var skin = Draw.Fill(Palette.Mix(p.Accent, Gum, 0.55f));
        canvas.DrawPath(path, skin);
        using var sucker = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.3f));
        for (var i = 1; i < 5; i++)
        {
            // The suckers sit at 1/6 to 4/6 of the way. Squaring t makes them drift sideways
            // slowly at first, as the arm itself does, and the radius shrinks towards the tip. The
            // last one is 0.6 of the length up, below the hook, which comes down to 0.72.
            var t = i / 6f;
            canvas.DrawCircle(root.X + bend * length * t * t + length * 0.02f, root.Y - length * t * 0.9f, length * 0.025f * (1 - t * 0.6f), sucker);
        }
    }

    static void Lamp(SKCanvas canvas, SKRect r, Palette p, bool lit)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        if (lit)
        {
            // The glow fades to the accent colour with zero alpha, so it melts into whatever the
            // canvas already holds, and it ends at half the shorter side, just inside the
            // rectangle.
            using var glow = Draw.Radial(c, u * 0.5f, Palette.Mix(p.Accent, SKColors.White, 0.7f), p.Accent.WithAlpha(0));
            canvas.DrawCircle(c, u * 0.5f, glow);
            using var core = Draw.Fill(Palette.Mix(p.Accent, SKColors.White, 0.55f));
            canvas.DrawCircle(c, u * 0.26f, core);
            // Leaving here keeps the rim, glass and bars of the dark lamp from being painted over
            // the light.
            return;
        }
        using var rim = Draw.Fill(Palette.Mix(p.Deep, SKColors.Gray, 0.3f));
        canvas.DrawCircle(c, u * 0.4f, rim);
        using var glass = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.5f));
        canvas.DrawCircle(c, u * 0.3f, glass);
        using var bars = Draw.Line(Palette.Mix(p.Deep, SKColors.Gray, 0.5f), u * 0.025f);
        // Three bars, 0.13 of the unit apart. The outer two run 0.3 up and down where the glass is
        // only about 0.27 high, so their ends rest on the rim, whose radius is 0.4.
        for (var i = -1; i <= 1; i++) canvas.DrawLine(c.X + i * u * 0.13f, c.Y - u * 0.3f, c.X + i * u * 0.13f, c.Y + u * 0.3f, bars);
    }

    static void Dream(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var water = Draw.Vertical(r, Palette.Mix(p.Mid, p.Light, 0.3f), p.Deep);
        canvas.DrawRect(r, water);
        using var ray = Draw.Fill(p.Light.WithAlpha(40));
        for (var i = 0; i < 4; i++)
        {
            var x = r.Left + r.Width * (0.15f + 0.22f * i);
            // Each ray leans to the right and widens on its way down, from 0.08 of the width at
            // the top to 0.15 at the bottom.
            canvas.DrawPath(Draw.Polygon(x, r.Top, x + r.Width * 0.08f, r.Top, x + r.Width * 0.2f, r.Bottom, x + r.Width * 0.05f, r.Bottom), ray);
        }
        using var bubble = Draw.Line(p.Paper.WithAlpha(150), MathF.Max(2, u * 0.006f));
        // Multiplying by a fraction and keeping the part below 1 scatters the bubbles without a
        // random source, so the picture comes out the same each time. Bubble 3 lands at 0.131 of
        // the width and 0.839 of the height, with the smallest radius, 0.01 of the unit.
        for (var i = 0; i < 14; i++)
            canvas.DrawCircle(r.Left + r.Width * ((i * 0.377f) % 1), r.Top + r.Height * ((i * 0.613f) % 1), u * (0.01f + 0.01f * (i % 3)), bubble);
        using var weed = Draw.Line(p.Accent.WithAlpha(160), u * 0.02f);
        weed.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 7; i++)
        {
            var x = r.Left + r.Width * (0.05f + 0.15f * i);
            using var path = new SKPath();
            path.MoveTo(x, r.Bottom);
            // The two control points pull to opposite sides, which gives the stalk its S shape.
            // The tips cycle through 0.3, 0.35 and 0.4 of the height.
            path.CubicTo(x - u * 0.05f, r.Bottom - r.Height * 0.15f, x + u * 0.05f, r.Bottom - r.Height * 0.25f, x, r.Bottom - r.Height * (0.3f + 0.05f * (i % 3)));
            canvas.DrawPath(path, weed);
        }
    }

    static void Sailor(SKCanvas canvas, SKRect r, Palette p)
    {
        // The unit is the width here, not the shorter side, while heights are shares of the
        // rectangle's height. The parts therefore overlap differently when the proportions change.
        // At 100 by 150 the head spans 23 to 67, so it tucks under the cap, which ends at 25.5,
        // and covers the coat's top edge at 63.
        var u = r.Width;
        using var coat = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.3f));
        canvas.DrawPath(Draw.Polygon(r.MidX - u * 0.38f, r.Bottom, r.MidX - u * 0.28f, r.Top + r.Height * 0.42f, r.MidX + u * 0.28f, r.Top + r.Height * 0.42f, r.MidX + u * 0.38f, r.Bottom), coat);
        using var face = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.25f));
        canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.3f, u * 0.22f, face);
        using var cap = Draw.Fill(p.Deep);
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.25f, r.Top + r.Height * 0.1f, u * 0.5f, r.Height * 0.07f), cap);
        using var eye = Draw.Line(p.Ink, u * 0.025f);
        canvas.DrawLine(r.MidX - u * 0.11f, r.Top + r.Height * 0.3f, r.MidX - u * 0.04f, r.Top + r.Height * 0.3f, eye);
        canvas.DrawLine(r.MidX + u * 0.04f, r.Top + r.Height * 0.3f, r.MidX + u * 0.11f, r.Top + r.Height * 0.3f, eye);
        using var beard = Draw.Fill(p.Light);
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.16f, r.Top + r.Height * 0.36f, u * 0.32f, r.Height * 0.1f), beard);
    }

    static void Spiral(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var line = Draw.Line(p.Paper.WithAlpha(220), u * 0.035f);
        line.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        // The curve is 400 short straight steps of 3.6 degrees, four full turns in all. The radius
        // grows evenly with the angle, so the windings lie 0.115 of the unit apart, and it ends at
        // 0.46 to leave room for half the line's thickness.
        for (var i = 0; i <= 400; i++)
        {
            var a = i / 400f * MathF.PI * 8;
            var rad = u * 0.46f * i / 400f;
            var pt = new SKPoint(r.MidX + MathF.Cos(a) * rad, r.MidY + MathF.Sin(a) * rad);
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        canvas.DrawPath(path, line);
    }

    /// <summary>The bay all around from the cliff, one turn from the left edge and its first view repeated after
    /// it (the last <paramref name="repeat"/> share of the picture's width draws its first), so the strip wraps.
    /// The lighthouse, the wreck and the reef stand at 0.289, 0.567 and 0.833 of the turn.</summary>
    static void Panorama(SKCanvas canvas, SKRect r, Palette p, float turnShare)
    {
        // One full turn fills this share of the width and the rest is the repeat. With a width of
        // 1000 and a share of 0.8 the turn is 800 wide, and the last 200 show again what stands in
        // the first 200, a quarter of the turn.
        var turn = r.Width * turnShare;
        var horizon = r.Top + r.Height * 0.55f;
        // Sky and sea are painted once across the whole width. They change only from top to
        // bottom, so they show no join where the turn starts again.
        using var sky = Draw.Vertical(SKRect.Create(r.Left, r.Top, r.Width, horizon - r.Top), p.Deep, p.Mid);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width, horizon - r.Top), sky);
        var sea = SKRect.Create(r.Left, horizon, r.Width, r.Bottom - horizon);
        using var water = Draw.Vertical(sea, Palette.Mix(p.Mid, p.Deep, 0.3f), p.Deep);
        canvas.DrawRect(sea, water);
        for (var copy = 0; copy < 2; copy++)
        {
            canvas.Save();
            // The clip must be set before the shift: it is then fixed in the picture's own
            // coordinates, and the translation moves only what Turn draws. It also keeps the
            // second copy to the strip that is left over. With a share of 1 that strip is empty
            // and the second pass shows nothing.
            canvas.ClipRect(copy == 0 ? SKRect.Create(r.Left, r.Top, turn, r.Height) : SKRect.Create(r.Left + turn, r.Top, r.Width - turn, r.Height));
            canvas.Translate(copy * turn, 0);
            // Both passes hand over the same rectangle and horizon; only the canvas has moved.
            // What Turn draws must depend on nothing else, or the repeat would differ from the
            // first view and the strip would jump when it wraps.
            Turn(canvas, SKRect.Create(r.Left, r.Top, turn, r.Height), horizon, p);
            canvas.Restore();
        }
    }

    static void Turn(SKCanvas canvas, SKRect t, float horizon, Palette p)
    {
        // Things in the view are sized by the height and placed by the width, so they keep their
        // shape however long the turn is.
        var h = t.Height;
        Scenery.Stars(canvas, SKRect.Create(t.Left, t.Top, t.Width, h * 0.35f), 1, 40, p.Paper.WithAlpha(160), 80);
        using var hills = new SKPath();
        hills.MoveTo(t.Left, horizon);
        for (var i = 0; i <= 200; i++)
        {
            var x = t.Left + t.Width * i / 200f;
            var a = i / 200f * MathF.PI * 2;
            // The waves have 3 and 7 whole periods in the turn, so the ridge ends at the height it
            // started from, about 0.081 of the height above the horizon. A factor that is not
            // whole would leave a step at the join.
            var y = horizon - h * (0.06f + 0.04f * MathF.Sin(a * 3) + 0.025f * MathF.Sin(a * 7 + 1));
            hills.LineTo(x, y);
        }
        hills.LineTo(t.Right, horizon);
        hills.Close();
        using var land = Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.2f));
        canvas.DrawPath(hills, land);
        Lighthouse(canvas, t.Left + t.Width * 0.289f, horizon + h * 0.03f, h * 0.5f, p);
        // The wreck: a broken hull with its mast.
        var wx = t.Left + t.Width * 0.567f;
        using var hull = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.55f));
        canvas.DrawPath(Draw.Polygon(wx - h * 0.22f, horizon + h * 0.08f, wx - h * 0.16f, horizon + h * 0.2f, wx + h * 0.18f, horizon + h * 0.2f, wx + h * 0.24f, horizon + h * 0.02f), hull);
        using var mast = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.4f), h * 0.02f);
        canvas.DrawLine(wx, horizon + h * 0.08f, wx + h * 0.08f, horizon - h * 0.25f, mast);
        // The reef, with an arm of the beast behind it.
        var rx = t.Left + t.Width * 0.833f;
        Arm(canvas, new SKPoint(rx + h * 0.1f, horizon + h * 0.1f), h * 0.4f, 0.2f, p);
        using var reef = Draw.Fill(Palette.Mix(p.Deep, p.Light, 0.25f));
        // Rocks 0.16 of the height wide stand 0.1 apart, so they overlap into one ridge. In C# the
        // remainder keeps the sign: rock -1 is raised by 0.02, rock 1 is lowered by as much, and
        // the even ones stay level.
        for (var i = -2; i <= 2; i++)
            canvas.DrawOval(SKRect.Create(rx + i * h * 0.1f - h * 0.07f, horizon + h * 0.1f + (i % 2) * h * 0.02f, h * 0.16f, h * 0.08f), reef);
        using var foam = Draw.Line(p.Light.WithAlpha(110), MathF.Max(1, h * 0.008f));
        for (var i = 0; i < 8; i++)
        {
            var y = horizon + h * (0.28f + 0.05f * i);
            // The starts are scattered by the remainder, and with these numbers no dash crosses
            // the end of the turn: the rightmost, i = 3, goes from 0.93 to 0.99. A dash that
            // crossed it would be cut off there by the clip.
            var x = t.Left + t.Width * ((i * 0.31f) % 1);
            canvas.DrawLine(x, y, x + t.Width * 0.06f, y, foam);
        }
    }

    static void Vignette(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        using var shade = new SKPaint { IsAntialias = true };
        // Two transparent stops keep the middle clear up to 0.62 of the radius, and the shade
        // deepens only beyond that. In a square of 100 the radius is 62, the clear part reaches
        // about 38, and the corners, about 71 away, keep the full shade because the gradient is
        // clamped.
        shade.Shader = SKShader.CreateRadialGradient(c, MathF.Max(r.Width, r.Height) * 0.62f,
            [p.Deep.WithAlpha(0), p.Deep.WithAlpha(0), p.Deep.WithAlpha(235)], [0, 0.62f, 1], SKShaderTileMode.Clamp);
        canvas.DrawRect(r, shade);
    }

    static void Sight(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var ring = Draw.Line(p.Paper, u * 0.08f);
        ring.StrokeCap = SKStrokeCap.Round;
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.32f, ring);
        // The strokes start from the rectangle's edges but the ring is placed from its centre, so
        // they meet only when the rectangle is about square. The round cap adds 0.04 of the unit,
        // which brings the outer end exactly to the edge.
        canvas.DrawLine(r.MidX, r.Top + u * 0.04f, r.MidX, r.Top + u * 0.22f, ring);
        canvas.DrawLine(r.MidX, r.Bottom - u * 0.04f, r.MidX, r.Bottom - u * 0.22f, ring);
    }

    static void Arrow(SKCanvas canvas, SKRect r, Palette p, bool left)
    {
        var u = U(r);
        using var disc = Draw.Fill(p.Deep);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.46f, disc);
        using var rim = Draw.Line(p.Accent, u * 0.05f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.44f, rim);
        // The sign mirrors the head's three points about the centre: the tip lies 0.25 of the unit
        // to the chosen side and the back edge 0.12 to the other.
        var s = left ? -1 : 1;
        using var head = Draw.Fill(p.Paper);
        canvas.DrawPath(Draw.Polygon(r.MidX + s * u * 0.25f, r.MidY, r.MidX - s * u * 0.12f, r.MidY - u * 0.24f, r.MidX - s * u * 0.12f, r.MidY + u * 0.24f), head);
    }

    static void Deck(SKCanvas canvas, SKRect r, Palette p)
    {
        var horizon = r.Top + r.Height * 0.35f;
        using var sky = Draw.Vertical(SKRect.Create(r.Left, r.Top, r.Width, horizon - r.Top), Palette.Mix(Flame, p.Deep, 0.7f), Palette.Mix(Flame, p.Deep, 0.4f));
        canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width, horizon - r.Top), sky);
        var deck = SKRect.Create(r.Left, horizon, r.Width, r.Bottom - horizon);
        using var wood = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.55f));
        canvas.DrawRect(deck, wood);
        using var plank = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.75f), MathF.Max(2, r.Height * 0.006f));
        for (var i = 1; i < 8; i++) canvas.DrawLine(r.Left, horizon + deck.Height * i / 8f, r.Right, horizon + deck.Height * i / 8f, plank);
        using var mast = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.65f));
        // The mast is drawn after the planks and goes on past the horizon by 0.1 of the height, so
        // it stands on the deck rather than behind it. The rail comes last and passes in front of
        // it.
        canvas.DrawRect(SKRect.Create(r.MidX - r.Width * 0.03f, r.Top, r.Width * 0.06f, horizon - r.Top + r.Height * 0.1f), mast);
        using var rail = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.7f));
        canvas.DrawRect(SKRect.Create(r.Left, horizon - r.Height * 0.03f, r.Width, r.Height * 0.03f), rail);
    }

    static void Fire(SKCanvas canvas, SKRect r)
    {
        using var outer = Draw.Fill(Flame);
        using var path = new SKPath();
        path.MoveTo(r.MidX, r.Top + r.Height * 0.04f);
        // This curve goes down the right side, and the next one uses its mirrored control points
        // in reverse order to come back up the left. Both have to change together to keep the
        // flame even.
        path.CubicTo(r.Right, r.Top + r.Height * 0.45f, r.Right - r.Width * 0.05f, r.Bottom, r.MidX, r.Bottom - r.Height * 0.02f);
        path.CubicTo(r.Left + r.Width * 0.05f, r.Bottom, r.Left, r.Top + r.Height * 0.45f, r.MidX, r.Top + r.Height * 0.04f);
        canvas.DrawPath(path, outer);
        using var inner = Draw.Fill(FlameCore);
        canvas.DrawOval(SKRect.Create(r.MidX - r.Width * 0.2f, r.Top + r.Height * 0.5f, r.Width * 0.4f, r.Height * 0.42f), inner);
    }

    static void Haze(SKCanvas canvas, SKRect r)
    {
        for (var i = 0; i < 9; i++)
        {
            // The centres stay within 0.25 to 0.75 of the width and 0.27 to 0.73 of the height,
            // and the largest radius is 0.24 of the shorter side. No puff thus reaches an edge,
            // where it would be cut in a straight line; widening a range or the radius can break
            // that.
            var c = new SKPoint(r.Left + r.Width * (0.25f + (i * 0.37f) % 0.5f), r.Top + r.Height * (0.27f + (i * 0.53f) % 0.46f));
            var rad = U(r) * (0.2f + 0.04f * (i % 2));
            // The gradient is bound to one centre and radius, so each puff needs its own paint,
            // released at the end of its round.
            using var puff = Draw.Radial(c, rad, new SKColor(205, 205, 210, 240), new SKColor(205, 205, 210, 0));
            canvas.DrawCircle(c, rad, puff);
        }
    }

    static void Monster(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sea = Draw.Vertical(r, p.Deep, Palette.Mix(p.Mid, p.Deep, 0.4f));
        canvas.DrawRect(r, sea);
        Scenery.Stars(canvas, SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.3f), 1, 20, p.Paper.WithAlpha(150), 99);
        var body = SKRect.Create(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.42f, r.Width * 0.64f, r.Height * 0.6f);
        using var skin = Draw.Fill(Palette.Mix(p.Accent, Gum, 0.65f));
        canvas.DrawOval(body, skin);
        using var eye = Draw.Fill(Palette.Mix(p.Accent, SKColors.White, 0.3f));
        // The eyes mirror each other about the body's middle, from 0.11 to 0.25 of its width on
        // either side. The pupils below are centred at 0.18, the middle of that span, and must
        // move with them.
        canvas.DrawOval(SKRect.Create(body.MidX - body.Width * 0.25f, body.Top + body.Height * 0.2f, body.Width * 0.14f, body.Height * 0.09f), eye);
        canvas.DrawOval(SKRect.Create(body.MidX + body.Width * 0.11f, body.Top + body.Height * 0.2f, body.Width * 0.14f, body.Height * 0.09f), eye);
        using var pupil = Draw.Fill(SKColors.Black);
        canvas.DrawRect(SKRect.Create(body.MidX - body.Width * 0.19f, body.Top + body.Height * 0.2f, body.Width * 0.02f, body.Height * 0.09f), pupil);
        canvas.DrawRect(SKRect.Create(body.MidX + body.Width * 0.17f, body.Top + body.Height * 0.2f, body.Width * 0.02f, body.Height * 0.09f), pupil);
        using var wave = Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.2f));
        // Drawn last, the strip of water hides the lower part of the body, so the beast seems to
        // rise from the sea.
        canvas.DrawRect(SKRect.Create(r.Left, r.Bottom - r.Height * 0.12f, r.Width, r.Height * 0.12f), wave);
    }

    /// <summary>An arm pointing straight up from its root near the bottom; the picture turns with it.</summary>
    static void Tentacle(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        using var path = new SKPath();
        // The arm's flat lower edge lies at this height. The disc drawn last is centred on it with
        // a radius of 0.42 of the width, a little more than the arm's half width of 0.4, and so
        // hides that edge.
        var root = r.Bottom - r.Height * 0.06f;
        path.MoveTo(r.MidX - w * 0.4f, root);
        path.CubicTo(r.MidX - w * 0.35f, r.Top + r.Height * 0.4f, r.MidX - w * 0.1f, r.Top + r.Height * 0.1f, r.MidX, r.Top + r.Height * 0.02f);
        path.CubicTo(r.MidX + w * 0.1f, r.Top + r.Height * 0.1f, r.MidX + w * 0.35f, r.Top + r.Height * 0.4f, r.MidX + w * 0.4f, root);
        path.Close();
        using var skin = Draw.Fill(Palette.Mix(p.Accent, Gum, 0.55f));
        canvas.DrawPath(path, skin);
        using var sucker = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.3f));
        // Six suckers climb from 0.1 to 0.75 of the height above the root while their radius falls
        // from 0.14 to 0.06 of the width, in step with the narrowing arm.
        for (var i = 0; i < 6; i++)
            canvas.DrawCircle(r.MidX, root - r.Height * (0.1f + 0.13f * i), w * (0.14f - 0.016f * i), sucker);
        using var base_ = Draw.Fill(Palette.Mix(p.Accent, Gum, 0.75f));
        canvas.DrawCircle(r.MidX, root, w * 0.42f, base_);
    }

    static void Maw(SKCanvas canvas, SKRect r, Palette p)
    {
        using var skin = Draw.Fill(Palette.Mix(p.Accent, Gum, 0.65f));
        Draw.Round(canvas, r, skin, U(r) * 0.2f);
        // SKRect is a value type, so this is a copy and shrinking it leaves r as it was. The
        // negative amounts move every side inwards by 3 percent, which leaves a rim of skin round
        // the mouth.
        var mouth = r;
        mouth.Inflate(-r.Width * 0.03f, -r.Height * 0.03f);
        using var inside = Draw.Fill(Palette.Mix(Gum, SKColors.Black, 0.5f));
        canvas.DrawOval(mouth, inside);
    }

    // ---- the cards ----

    static void Signal(SKCanvas canvas, SKRect r, Palette p, bool[] flashes)
    {
        var u = U(r);
        Lighthouse(canvas, r.Left + r.Width * 0.2f, r.Bottom - u * 0.05f, u * 0.8f, p);
        var x = r.Left + r.Width * 0.42f;
        // A long flash takes three units and a short one takes one, each followed by a gap of one
        // unit, the last included. Long, short, long is 7 + 3 = 10 units, so one unit is 0.05 of
        // the width. With no flashes this float division gives infinity, but the loop never uses
        // it.
        var unit = r.Width * 0.5f / (flashes.Sum(f => f ? 3 : 1) + flashes.Length);
        using var dash = Draw.Fill(Palette.Mix(p.Accent, SKColors.White, 0.3f));
        foreach (var f in flashes)
        {
            var w = unit * (f ? 3 : 1);
            Draw.Round(canvas, SKRect.Create(x, r.MidY - u * 0.05f, w, u * 0.1f), dash, u * 0.05f);
            x += w + unit;
        }
    }

    /// <summary>A chart with a way of arrows across it, in order from the ship: "up", "right", "down", "left".</summary>
    static void Chart(SKCanvas canvas, SKRect r, Palette p, string[] way)
    {
        var u = U(r);
        var paper = r;
        paper.Inflate(-r.Width * 0.04f, -r.Height * 0.06f);
        using var ground = Draw.Fill(p.Paper);
        Draw.Round(canvas, paper, ground, u * 0.05f);
        // The step is the side of the square given to one arrow, limited by both the length of the
        // way and the paper's height. Four arrows on a paper 550 wide get at most 100 each.
        var step = MathF.Min(paper.Width / (way.Length + 1.5f), paper.Height / 3.2f);
        var at = new SKPoint(paper.Left + step * 0.6f, paper.MidY);
        using var line = Draw.Line(p.Ink, step * 0.12f);
        line.StrokeCap = SKStrokeCap.Round;
        line.StrokeJoin = SKStrokeJoin.Round;
        foreach (var dir in way)
        {
            var c = new SKPoint(at.X + step * 0.5f, at.Y);
            // Y grows downwards, so "up" is -1. Any word other than "up", "down" and "left" draws
            // an arrow to the right.
            var (dx, dy) = dir switch { "up" => (0f, -1f), "down" => (0f, 1f), "left" => (-1f, 0f), _ => (1f, 0f) };
            var tip = new SKPoint(c.X + dx * step * 0.38f, c.Y + dy * step * 0.38f);
            var tail = new SKPoint(c.X - dx * step * 0.38f, c.Y - dy * step * 0.38f);
            canvas.DrawLine(tail, tip, line);
            // The barbs go back from the tip by 0.2 of a step and out by 0.2 to either side, using
            // the direction turned by a right angle. For "right" they end at (-0.2, 0.2) and
            // (-0.2, -0.2) from the tip, so one formula serves all four directions.
            canvas.DrawLine(tip, new SKPoint(tip.X - dx * step * 0.2f - dy * step * 0.2f, tip.Y - dy * step * 0.2f + dx * step * 0.2f), line);
            canvas.DrawLine(tip, new SKPoint(tip.X - dx * step * 0.2f + dy * step * 0.2f, tip.Y - dy * step * 0.2f - dx * step * 0.2f), line);
            // The place always moves one step to the right, whatever the arrow's direction: the
            // arrows form a row to be read in order, not a path traced over the paper.
            at.X += step;
        }
        // A compass rose in the corner: the north is up.
        using var rose = Draw.Fill(p.Accent);
        var rc = new SKPoint(paper.Right - u * 0.1f, paper.Top + u * 0.12f);
        canvas.DrawPath(Draw.Polygon(rc.X, rc.Y - u * 0.08f, rc.X + u * 0.03f, rc.Y, rc.X, rc.Y + u * 0.08f, rc.X - u * 0.03f, rc.Y), rose);
        Draw.Title(canvas, "N", SKRect.Create(rc.X - u * 0.05f, rc.Y - u * 0.2f, u * 0.1f, u * 0.1f), p.Ink, p.Paper, u * 0.08f);
    }

    static void Cliff(SKCanvas canvas, SKRect r, Palette p)
    {
        // Bay fills the whole rectangle, so it has to come first; the stroke is laid over its
        // lower right part.
        Bay(canvas, r, p);
        var u = U(r);
        using var glass = Draw.Line(p.Paper, u * 0.05f);
        glass.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(r.Left + r.Width * 0.55f, r.Bottom - u * 0.1f, r.Left + r.Width * 0.85f, r.Bottom - u * 0.3f, glass);
    }

    /// <summary>The beast and its three arms, each drawn at its angle (degrees counter-clockwise from upright) over
    /// a dial of 20-degree ticks round its root.</summary>
    static void Arms(SKCanvas canvas, SKRect r, Palette p, float[] angles)
    {
        var u = U(r);
        using var sea = Draw.Vertical(r, p.Deep, Palette.Mix(p.Mid, p.Deep, 0.4f));
        canvas.DrawRect(r, sea);
        var body = SKRect.Create(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.55f, r.Width * 0.64f, r.Height * 0.6f);
        using var skin = Draw.Fill(Palette.Mix(p.Accent, Gum, 0.65f));
        canvas.DrawOval(body, skin);
        // The roots stand left, middle, right, and the angles are matched to them by position.
        var roots = new[] { new SKPoint(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.72f), new SKPoint(r.MidX, r.Top + r.Height * 0.78f), new SKPoint(r.Left + r.Width * 0.8f, r.Top + r.Height * 0.72f) };
        using var tick = Draw.Line(p.Paper.WithAlpha(200), MathF.Max(1, u * 0.008f));
        using var arm = Draw.Line(Palette.Mix(p.Accent, SKColors.White, 0.3f), u * 0.05f);
        arm.StrokeCap = SKStrokeCap.Round;
        using var tip = Draw.Fill(p.Paper);
        // The shorter of the two lists decides: angles past the third are ignored, and a root
        // without an angle gets neither arm nor dial.
        for (var i = 0; i < Math.Min(angles.Length, roots.Length); i++)
        {
            var c = roots[i];
            var len = u * 0.22f;
            for (var a = 0; a < 360; a += 20)
            {
                var (s, co) = MathF.SinCos(a * MathF.PI / 180);
                // The ticks at 0 and 180 degrees start further in and so are longer, which marks
                // the upright line from which the angles count.
                var k = a % 180 == 0 ? 0.8f : 0.88f;
                canvas.DrawLine(c.X - s * len * k, c.Y - co * len * k, c.X - s * len, c.Y - co * len, tick);
            }
            var (sin, cos) = MathF.SinCos(angles[i] * MathF.PI / 180);
            // Both offsets are subtracted because Y grows downwards and the angle runs
            // counter-clockwise: 0 points up and 90 points left. The arm stops at 0.78 of the
            // dial's radius, so the dot on its end covers the inner part of the tick it points to
            // and leaves the outer end in sight.
            var end = new SKPoint(c.X - sin * len * 0.78f, c.Y - cos * len * 0.78f);
            canvas.DrawLine(c, end, arm);
            canvas.DrawCircle(end, u * 0.03f, tip);
        }
    }

    static void Beast(SKCanvas canvas, SKRect r, Palette p)
    {
        Monster(canvas, r, p);
        var u = U(r);
        // Both arms come after Monster's strip of water and so stand in front of it. Their bends
        // have opposite signs, which leans them inwards towards the body.
        Arm(canvas, new SKPoint(r.Left + r.Width * 0.15f, r.Bottom - u * 0.05f), u * 0.6f, 0.1f, p);
        Arm(canvas, new SKPoint(r.Left + r.Width * 0.85f, r.Bottom - u * 0.05f), u * 0.6f, -0.1f, p);
    }
}
