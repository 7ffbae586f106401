/*
 * Paints stylised scenes in flat colours and gradients straight onto a SkiaSharp canvas, inside a
 * rectangle and with the colours of a palette. Each scene is a private method named by its
 * SceneKind attribute; no scene calls another, and they share only the small colour, paint and
 * size helpers at the top. A scene works from back to front, sky first and foreground last, so the
 * order of the drawing calls decides what hides what. Places are mostly shares of the rectangle's
 * width and height. No scene clips to its rectangle as a whole, and several let shapes run past
 * its edges.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The scenes that give each box and adventure a cover of its own (and, veiled, its game screen's background): a
/// child's bedroom, a signal tower, open space, a night station, a viaduct, a music box, an automaton, a detective's
/// mind, an open chronicle, a bridge town, and a windmill; the adventures' own scenes are drawn in their own files. Sizes follow the
/// shorter side so that a scene reads in a tile, a wide banner and an upright screen alike.
/// </summary>
static class CoverScenes
{
    /// <summary>
    /// The scenes hold the returned paint in a using declaration, so it is disposed when its method
    /// or loop pass ends and must not be kept beyond that.
    /// </summary>
    static SKPaint Fill(SKColor c) => Pictures.Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Pictures.Draw.Line(c, w);
    /// <summary>
    /// Mixes with black by the share t, 0.4 when left out; a caller that also wants transparency
    /// applies WithAlpha to the result.
    /// </summary>
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);
    /// <summary>
    /// The shorter side is the unit for sizes, while places use the full width or height. In a 900
    /// by 300 banner it is 300, so the bedroom window starts 90 from the left and is 126 wide.
    /// Several loops step by a share of this value, so the rectangle needs a width and height above
    /// zero or they would not advance.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>A child's bedroom at night: the moon in the window, a bed with its blanket, two yellow eyes under
    /// it and a night-light's glow.</summary>
    [SceneKind("bedroom")]
    static void Bedroom(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, p.Deep, p.Mid);
        // The sky gradient serves as the bedroom wall, and these half-transparent stripes turn it
        // into wallpaper. They go down before the window, whose opaque night then covers those
        // behind it.
        using var stripes = Line(Pale(p.Mid, 0.08f).WithAlpha(90), u * 0.03f);
        for (var x = r.Left + u * 0.06f; x < r.Right; x += u * 0.12f) canvas.DrawLine(x, r.Top, x, r.Bottom, stripes);
        var window = SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.1f, u * 0.42f, u * 0.46f);
        using var night = Pictures.Draw.Vertical(window, Dark(p.Deep, 0.5f), p.Deep);
        canvas.DrawRect(window, night);
        Scenery.Stars(canvas, window, 1, 14, p.Paper.WithAlpha(200), 31);
        Scenery.Sun(canvas, new SKPoint(window.Left + window.Width * 0.66f, window.Top + window.Height * 0.32f), u * 0.06f, p.Paper);
        // The frame and its crossbars come after the stars and moon, so the bars pass in front of
        // the view.
        using var frame = Line(p.Paper, u * 0.025f);
        canvas.DrawRect(window, frame);
        canvas.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, frame);
        canvas.DrawLine(window.Left, window.MidY, window.Right, window.MidY, frame);
        var floor = new SKRect(r.Left, r.Top + r.Height * 0.82f, r.Right, r.Bottom);
        using var boards = Fill(Dark(p.Deep, 0.3f));
        canvas.DrawRect(floor, boards);
        // The bed is measured back from the right edge and stands on the floor line. In an upright
        // picture, where u is the width, it runs from 12% to 92% of the width, so its left end
        // meets the night-light, which is drawn later and stays in front.
        var bed = SKRect.Create(r.Right - r.Width * 0.08f - u * 0.8f, floor.Top - u * 0.3f, u * 0.8f, u * 0.3f);
        using var wood = Fill(Dark(p.Accent, 0.45f));
        // The headboard starts 0.28u above the bed's top and is 0.58u tall, so it ends level with
        // the bed's lower edge, 0.3u down, on the floor line.
        canvas.DrawRoundRect(SKRect.Create(bed.Right - u * 0.08f, bed.Top - u * 0.28f, u * 0.08f, u * 0.58f), u * 0.03f, u * 0.03f, wood);
        canvas.DrawRect(SKRect.Create(bed.Left, bed.Top + u * 0.08f, bed.Width, u * 0.08f), wood);
        using var legs = Line(Dark(p.Accent, 0.45f), u * 0.04f);
        // The legs begin inside the wooden side rail, which hides their upper ends, and finish
        // 0.04u below the floor line so that the bed stands on the boards and not at their far
        // edge.
        canvas.DrawLine(bed.Left + u * 0.04f, bed.Top + u * 0.12f, bed.Left + u * 0.04f, floor.Top + u * 0.04f, legs);
        canvas.DrawLine(bed.Right - u * 0.04f, bed.Top + u * 0.12f, bed.Right - u * 0.04f, floor.Top + u * 0.04f, legs);
        using var blanket = Pictures.Draw.Vertical(bed, p.Accent, Dark(p.Accent, 0.25f));
        // The blanket ends 0.1u below the bed's top while the rail starts at 0.08u, so the overlap
        // leaves no strip of wall between them. It stops 0.1u short on the right to keep clear of
        // the headboard.
        Pictures.Draw.Round(canvas, SKRect.Create(bed.Left, bed.Top - u * 0.04f, bed.Width - u * 0.1f, u * 0.14f), blanket, u * 0.05f);
        using var pillow = Fill(p.Paper);
        canvas.DrawOval(SKRect.Create(bed.Right - u * 0.3f, bed.Top - u * 0.1f, u * 0.2f, u * 0.1f), pillow);
        // The dark space starts at the rail's lower edge, 0.16u down, and with the bed 0.3u high
        // its height comes to 0.16u, which ends 0.02u below the floor line. The 0.08u inset on
        // both sides keeps the bed's legs uncovered.
        var under = SKRect.Create(bed.Left + u * 0.08f, bed.Top + u * 0.16f, bed.Width - u * 0.16f, floor.Top - bed.Top - u * 0.14f);
        using var dark = Fill(Dark(p.Deep, 0.7f));
        canvas.DrawRect(under, dark);
        using var eye = Fill(p.Light);
        // Offsets of the two eyes from the middle, as shares of u. Each eye is 0.05u wide, which
        // leaves a gap of the same width between them.
        foreach (var dx in new[] { -0.05f, 0.05f })
            canvas.DrawOval(SKRect.Create(under.MidX + dx * u - u * 0.025f, under.MidY - u * 0.02f, u * 0.05f, u * 0.035f), eye);
        // This point is the foot of the lampshade: the cone rises from it and the stem drops 0.06u
        // to the floor line.
        var lamp = new SKPoint(r.Left + r.Width * 0.12f, floor.Top - u * 0.06f);
        // The gradient reaches full transparency at the radius of the circle that carries it, so
        // the glow has no visible rim. Change the two radii together.
        using var glow = Pictures.Draw.Radial(lamp, u * 0.35f, p.Light.WithAlpha(150), p.Light.WithAlpha(0));
        canvas.DrawCircle(lamp, u * 0.35f, glow);
        using var shade = Fill(p.Light);
        using var cone = Pictures.Draw.Polygon(lamp.X - u * 0.05f, lamp.Y, lamp.X - u * 0.03f, lamp.Y - u * 0.07f, lamp.X + u * 0.03f, lamp.Y - u * 0.07f, lamp.X + u * 0.05f, lamp.Y);
        canvas.DrawPath(cone, shade);
        canvas.DrawRect(lamp.X - u * 0.01f, lamp.Y, u * 0.02f, u * 0.06f, shade);
    }

    /// <summary>A lattice signal tower on a hill at dusk, its lamp lit and its signal going out in rings.</summary>
    [SceneKind("tower")]
    static void Tower(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, p.Deep, Palette.Mix(p.Accent, p.Mid, 0.5f));
        // The count follows the width, to keep wide and narrow pictures about equally dense: a
        // width of 800 gives 57, since the cast drops the fraction.
        Scenery.Stars(canvas, r, 0.4f, (int)(r.Width / 14), p.Paper.WithAlpha(150), 41);
        Scenery.Range(canvas, r, 0.74f, 0.04f, 1.4f, 0.8f, Palette.Mix(p.Mid, p.Deep, 0.5f));
        var foot = new SKPoint(r.MidX, r.Top + r.Height * 0.78f);
        var top = new SKPoint(r.MidX, r.Top + r.Height * 0.14f);
        // Half the tower's width at its foot; the two legs close in from here to 0.015u either
        // side of the centre line at the top.
        var half = u * 0.16f;
        using var steel = Line(Dark(p.Deep, 0.3f), u * 0.018f);
        canvas.DrawLine(foot.X - half, foot.Y, top.X - u * 0.015f, top.Y, steel);
        canvas.DrawLine(foot.X + half, foot.Y, top.X + u * 0.015f, top.Y, steel);
        for (var i = 0; i < 7; i++)
        {
            // Height of joint k as a share of the tower, from 0 at the foot to 1 at the top, for
            // seven equal bays.
            float T(int k) => k / 7f;
            // Half-width of the tower at height t, on the same straight line as the legs, so that
            // braces end on them. With u = 200 it falls from 32 at the foot to about 27.9 at the
            // first joint and 3 at the top. A change to the legs' ends must be repeated here.
            float X(float t) => half + (u * 0.015f - half) * t;
            var y0 = foot.Y + (top.Y - foot.Y) * T(i);
            var y1 = foot.Y + (top.Y - foot.Y) * T(i + 1);
            // Each bay gets two crossing diagonals and a crossbar at its lower joint only, so the
            // tip at t = 1 has no crossbar.
            canvas.DrawLine(foot.X - X(T(i)), y0, foot.X + X(T(i + 1)), y1, steel);
            canvas.DrawLine(foot.X + X(T(i)), y0, foot.X - X(T(i + 1)), y1, steel);
            canvas.DrawLine(foot.X - X(T(i)), y0, foot.X + X(T(i)), y0, steel);
        }
        using var rings = Line(p.Light.WithAlpha(170), u * 0.014f);
        for (var k = 1; k <= 3; k++)
        {
            var box = SKRect.Create(top.X - u * 0.08f * k, top.Y - u * 0.08f * k, u * 0.16f * k, u * 0.16f * k);
            // Skia measures angles clockwise from the right, so this arc runs from 60 degrees
            // above the horizontal down to the right-hand side, and the next one mirrors it on the
            // left. The 60 degrees straight above the lamp and the whole lower half stay open.
            canvas.DrawArc(box, -60, 60, false, rings);
            canvas.DrawArc(box, -180, 60, false, rings);
        }
        Scenery.Sun(canvas, top, u * 0.025f, p.Accent);
        Scenery.Range(canvas, r, 0.86f, 0.02f, 2.2f, 2.4f, p.Deep);
    }

    /// <summary>Open space: a ringed planet, a small moon and a rocket with its flame, among many stars.</summary>
    [SceneKind("space")]
    static void Space(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.3f), p.Mid);
        // Here the count follows the area, one star to 2500 square units: 800 by 500 gives 160.
        Scenery.Stars(canvas, r, 1, (int)(r.Width * r.Height / 2500), p.Paper.WithAlpha(190), 53);
        var planet = new SKPoint(r.Left + r.Width * 0.26f, r.Top + r.Height * 0.66f);
        var pr = u * 0.24f;
        using var ring = Line(p.Light, u * 0.03f);
        var ringBox = SKRect.Create(planet.X - pr * 1.7f, planet.Y - pr * 0.4f, pr * 3.4f, pr * 0.8f);
        // The ring is drawn in two halves round the planet. This is the far, upper half (180 to
        // 360 degrees), which the planet's disc then partly covers; the near, lower half must come
        // after the disc to pass in front of it.
        canvas.DrawArc(ringBox, 180, 180, false, ring);
        using var body = Pictures.Draw.Radial(new SKPoint(planet.X - pr * 0.3f, planet.Y - pr * 0.3f), pr * 1.3f, Pale(p.Accent, 0.2f), Dark(p.Accent, 0.3f));
        canvas.DrawCircle(planet, pr, body);
        using var band = Line(Dark(p.Accent, 0.15f), pr * 0.12f);
        // The stripes are as long as the planet is wide, but at their height the disc is narrower,
        // so without the clip their ends would stick out. The clip must be undone before the near
        // half of the ring, which reaches 1.7 radii from the centre.
        canvas.Save();
        using (var clip = new SKPath()) { clip.AddCircle(planet.X, planet.Y, pr); canvas.ClipPath(clip, antialias: true); }
        canvas.DrawLine(planet.X - pr, planet.Y - pr * 0.25f, planet.X + pr, planet.Y - pr * 0.35f, band);
        canvas.DrawLine(planet.X - pr, planet.Y + pr * 0.3f, planet.X + pr, planet.Y + pr * 0.2f, band);
        canvas.Restore();
        canvas.DrawArc(ringBox, 0, 180, false, ring);
        using var moon = Fill(Pale(p.Light, 0.3f));
        canvas.DrawCircle(r.Right - r.Width * 0.16f, r.Top + r.Height * 0.22f, u * 0.07f, moon);
        canvas.Save();
        // From here to the Restore the rocket is drawn upright round its own origin: the nose at
        // -0.5s, the tail at 0.4s, the flame's tip at 0.85s. The translation comes first, so that
        // the 35 degrees clockwise turn is about the rocket and not the canvas corner.
        canvas.Translate(r.Left + r.Width * 0.68f, r.Top + r.Height * 0.48f);
        canvas.RotateDegrees(35);
        var s = u * 0.36f;
        using var flame = Pictures.Draw.Vertical(SKRect.Create(-s * 0.1f, s * 0.4f, s * 0.2f, s * 0.4f), p.Light, p.Accent.WithAlpha(0));
        using var fire = Pictures.Draw.Polygon(-s * 0.09f, s * 0.4f, 0, s * 0.85f, s * 0.09f, s * 0.4f);
        canvas.DrawPath(fire, flame);
        using var hull = new SKPath();
        hull.MoveTo(0, -s * 0.5f);
        hull.QuadTo(s * 0.2f, -s * 0.2f, s * 0.14f, s * 0.4f);
        hull.LineTo(-s * 0.14f, s * 0.4f);
        hull.QuadTo(-s * 0.2f, -s * 0.2f, 0, -s * 0.5f);
        // The fins go down before the hull, which covers their inner edges and makes them seem to
        // grow from its sides.
        using var fins = Fill(p.Accent);
        using var finL = Pictures.Draw.Polygon(-s * 0.14f, s * 0.1f, -s * 0.3f, s * 0.45f, -s * 0.12f, s * 0.38f);
        using var finR = Pictures.Draw.Polygon(s * 0.14f, s * 0.1f, s * 0.3f, s * 0.45f, s * 0.12f, s * 0.38f);
        canvas.DrawPath(finL, fins);
        canvas.DrawPath(finR, fins);
        using var metal = Fill(p.Paper);
        canvas.DrawPath(hull, metal);
        using var porthole = Fill(p.Mid);
        canvas.DrawCircle(0, -s * 0.08f, s * 0.08f, porthole);
        using var rim = Line(p.Accent, s * 0.025f);
        canvas.DrawCircle(0, -s * 0.08f, s * 0.08f, rim);
        canvas.Restore();
    }

    /// <summary>A steam engine waiting at a station by night: a lit platform lamp, lit carriage windows and steam.</summary>
    [SceneKind("station")]
    static void Station(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.35f), p.Mid);
        Scenery.Stars(canvas, r, 0.5f, (int)(r.Width / 12), p.Paper.WithAlpha(150), 61);
        var rail = r.Top + r.Height * 0.8f;
        using var platform = Fill(Dark(p.Mid, 0.45f));
        canvas.DrawRect(r.Left, rail, r.Width, r.Bottom - rail, platform);
        using var edge = Fill(p.Accent);
        canvas.DrawRect(r.Left, rail, r.Width, u * 0.015f, edge);
        // Scale of the train. Engine parts are placed by s, rightwards from x and upwards from the
        // rail.
        var s = u * 0.5f;
        var x = r.Left + r.Width * 0.08f;
        using var iron = Fill(Dark(p.Deep, 0.6f));
        var boiler = SKRect.Create(x, rail - s * 0.62f, s * 0.9f, s * 0.34f);
        Pictures.Draw.Round(canvas, boiler, iron, s * 0.12f);
        canvas.DrawRect(x + s * 0.7f, rail - s * 0.95f, s * 0.42f, s * 0.7f, iron);
        // The funnel's foot is at 0.6s above the rail and the boiler's top at 0.62s, so the two
        // overlap and no seam shows.
        canvas.DrawRect(x + s * 0.12f, rail - s * 0.9f, s * 0.12f, s * 0.3f, iron);
        using var cabWindow = Fill(p.Light);
        canvas.DrawRect(x + s * 0.8f, rail - s * 0.86f, s * 0.22f, s * 0.2f, cabWindow);
        // The width is chosen so that the right end lies u beyond the picture's edge, as if the
        // train went on. Its left end is at most 68% across, because 1.2s is 0.6u and u is no more
        // than the width.
        var carriage = SKRect.Create(x + s * 1.2f, rail - s * 0.8f, r.Right - x - s * 1.2f + u, s * 0.58f);
        using var coach = Fill(Dark(p.Mid, 0.2f));
        canvas.DrawRect(carriage, coach);
        // The windows stop at the picture's edge and not at the carriage's end, which lies beyond
        // it.
        for (var wx = carriage.Left + s * 0.12f; wx < r.Right; wx += s * 0.32f)
            canvas.DrawRect(wx, carriage.Top + s * 0.12f, s * 0.2f, s * 0.18f, cabWindow);
        using var wheel = Fill(Dark(p.Deep, 0.2f));
        using var spokes = Line(p.Accent, s * 0.025f);
        foreach (var wx in new[] { 0.2f, 0.5f, 0.9f })
        {
            // The centre is one radius above the rail, so the wheel just touches it; the top meets
            // the boiler's underside at 0.28s.
            var c = new SKPoint(x + s * wx, rail - s * 0.14f);
            canvas.DrawCircle(c, s * 0.14f, wheel);
            canvas.DrawCircle(c, s * 0.1f, spokes);
        }
        for (var wx = carriage.Left + s * 0.2f; wx < r.Right; wx += s * 0.7f) canvas.DrawCircle(wx, rail - s * 0.1f, s * 0.1f, wheel);
        using var steam = Fill(p.Paper.WithAlpha(150));
        // The first puff is centred over the funnel at 0.18s. Each next one moves back and up and
        // grows, from a radius of 0.08s to 0.2s at the fifth.
        for (var i = 0; i < 5; i++)
            canvas.DrawCircle(x + s * (0.18f + i * 0.14f), rail - s * (1.02f + i * 0.1f), s * (0.08f + i * 0.03f), steam);
        var post = r.Right - r.Width * 0.12f;
        using var pole = Line(Dark(p.Deep, 0.5f), u * 0.02f);
        canvas.DrawLine(post, r.Bottom, post, r.Top + r.Height * 0.3f, pole);
        var lantern = new SKPoint(post, r.Top + r.Height * 0.3f);
        // The lamp post and its glow come after the train, so the light also falls over the
        // carriage behind it.
        using var glow = Pictures.Draw.Radial(lantern, u * 0.3f, p.Light.WithAlpha(170), p.Light.WithAlpha(0));
        canvas.DrawCircle(lantern, u * 0.3f, glow);
        using var lamp = Fill(p.Light);
        canvas.DrawRoundRect(SKRect.Create(post - u * 0.035f, lantern.Y - u * 0.05f, u * 0.07f, u * 0.09f), u * 0.015f, u * 0.015f, lamp);
    }

    /// <summary>A night express crossing a stone viaduct in a moonlit valley, its windows lit.</summary>
    [SceneKind("viaduct")]
    static void Viaduct(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.3f), p.Mid);
        Scenery.Stars(canvas, r, 0.45f, (int)(r.Width / 12), p.Paper.WithAlpha(160), 71);
        Scenery.Sun(canvas, new SKPoint(r.Left + r.Width * 0.78f, r.Top + r.Height * 0.2f), u * 0.08f, p.Light);
        Scenery.Range(canvas, r, 0.5f, 0.08f, 1.2f, 2.2f, Palette.Mix(p.Mid, p.Deep, 0.4f));
        var deck = r.Top + r.Height * 0.56f;
        // Distance from one pier to the next: 24% of it is stone pier and 76% opening. With u =
        // 100 that is 26, made up of 6.24 and 19.76.
        var arch = u * 0.26f;
        using var stone = Fill(Palette.Mix(p.Accent, p.Deep, 0.55f));
        canvas.DrawRect(r.Left, deck, r.Width, u * 0.06f, stone);
        using var gap = Fill(p.Deep);
        // Starting 0.3 of an arch to the left puts the first pier wholly outside, so the picture's
        // left edge cuts through an opening. The second loop must use the same start and step for
        // its gaps to fall between these piers.
        for (var x = r.Left - arch * 0.3f; x < r.Right; x += arch)
        {
            canvas.DrawRect(x, deck, arch * 0.24f, r.Bottom - deck, stone);
            var opening = SKRect.Create(x + arch * 0.24f, deck + u * 0.06f, arch * 0.76f, arch * 0.76f);
            // Fills the upper half of the oval with stone; the dark gap drawn later covers most of
            // it and leaves the arch's curve.
            canvas.DrawArc(opening, 180, 180, true, stone);
        }
        canvas.Save();
        // The gaps need a second pass, after all the stone. They start 0.12 of an arch lower than
        // the half-discs, which leaves a stone band of that thickness at the crown.
        for (var x = r.Left - arch * 0.3f; x < r.Right; x += arch)
        {
            var opening = SKRect.Create(x + arch * 0.24f, deck + u * 0.06f + arch * 0.12f, arch * 0.76f, arch * 0.76f);
            // A corner radius of half the width makes the top a half circle. The extra arch of
            // height pushes the rounded lower corners below the picture, so the sides run straight
            // down to its edge. The gap is a solid fill and hides the valley behind it.
            canvas.DrawRoundRect(SKRect.Create(opening.Left, opening.Top, opening.Width, r.Bottom - opening.Top + arch), arch * 0.38f, arch * 0.38f, gap);
        }
        canvas.Restore();
        var s = u * 0.22f;
        using var body = Fill(Dark(p.Deep, 0.55f));
        using var lit = Fill(p.Light);
        // Half a train unit above the deck. Boiler, cab and coaches end at y + 0.5s, which is the
        // deck line, so a changed height needs its top moved to match.
        var y = deck - s * 0.5f;
        var engine = r.Left + r.Width * 0.16f;
        Pictures.Draw.Round(canvas, SKRect.Create(engine, y + s * 0.1f, s * 1.1f, s * 0.4f), body, s * 0.15f);
        canvas.DrawRect(engine + s * 0.8f, y - s * 0.15f, s * 0.45f, s * 0.65f, body);
        canvas.DrawRect(engine + s * 0.15f, y - s * 0.12f, s * 0.14f, s * 0.25f, body);
        canvas.DrawRect(engine + s * 0.9f, y - s * 0.05f, s * 0.22f, s * 0.18f, lit);
        for (var c = 0; c < 4; c++)
        {
            // The cab ends at 1.25s, and coaches 1.1s long follow at steps of 1.18s from 1.32s,
            // leaving 0.08s between them. The fourth ends at 5.96s, about 1.31u from the engine's
            // front, and so runs off a square picture but fits a wide banner.
            var left = engine + s * 1.32f + c * s * 1.18f;
            canvas.DrawRect(left, y - s * 0.05f, s * 1.1f, s * 0.55f, body);
            for (var w = 0; w < 3; w++) canvas.DrawRect(left + s * (0.1f + w * 0.34f), y + s * 0.05f, s * 0.22f, s * 0.16f, lit);
        }
        using var steam = Fill(p.Paper.WithAlpha(140));
        for (var i = 0; i < 5; i++) canvas.DrawCircle(engine + s * (0.2f - i * 0.22f), y - s * (0.3f + i * 0.12f), s * (0.1f + i * 0.04f), steam);
    }

    /// <summary>An open music box on a velvet ground: its lid up, the pinned cylinder and the comb inside, notes rising.</summary>
    [SceneKind("musicbox")]
    static void MusicBox(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The radius of 0.8 times the longer side is enough to reach the corners: the farthest, at
        // the bottom, is at most about 0.78 of that side from the centre.
        using var velvet = Pictures.Draw.Radial(new SKPoint(r.MidX, r.Top + r.Height * 0.4f), MathF.Max(r.Width, r.Height) * 0.8f, p.Mid, Dark(p.Deep, 0.3f));
        canvas.DrawRect(r, velvet);
        // The rectangle holds both the open inside, its top 0.1u, and the front panel, the 0.2u
        // below. The lid stands on its upper edge.
        var box = SKRect.Create(r.MidX - u * 0.42f, r.Top + r.Height * 0.55f, u * 0.84f, u * 0.3f);
        var wood = Palette.Mix(p.Accent, p.Deep, 0.5f);
        using var lidPaint = Pictures.Draw.Vertical(box, Pale(wood, 0.1f), wood);
        // The lid is 0.06u narrower on each side at the top than at the hinge, which makes it look
        // tilted back.
        using var lid = Pictures.Draw.Polygon(box.Left, box.Top, box.Left + u * 0.06f, box.Top - u * 0.36f, box.Right - u * 0.06f, box.Top - u * 0.36f, box.Right, box.Top);
        canvas.DrawPath(lid, lidPaint);
        using var mirror = Fill(Pale(p.Light, 0.2f).WithAlpha(200));
        using var glass = Pictures.Draw.Polygon(box.Left + u * 0.06f, box.Top - u * 0.03f, box.Left + u * 0.1f, box.Top - u * 0.32f, box.Right - u * 0.1f, box.Top - u * 0.32f, box.Right - u * 0.06f, box.Top - u * 0.03f);
        canvas.DrawPath(glass, mirror);
        using var inside = Fill(Dark(wood, 0.5f));
        canvas.DrawRect(SKRect.Create(box.Left + u * 0.04f, box.Top, box.Width - u * 0.08f, u * 0.1f), inside);
        var cylinder = SKRect.Create(box.Left + u * 0.12f, box.Top + u * 0.015f, box.Width * 0.5f, u * 0.07f);
        using var brass = Pictures.Draw.Vertical(cylinder, Things.BrassLight, Things.BrassDark);
        Pictures.Draw.Round(canvas, cylinder, brass, u * 0.03f);
        using var pin = Fill(Things.BrassDark);
        // The fixed seed puts the pins in the same places on each drawing. Each pin takes two
        // numbers, first across and then down, so another call to the generator in between would
        // move the later ones. The range of 0.2 to 0.8 down keeps them off the cylinder's edges.
        var random = new Random(83);
        for (var i = 0; i < 24; i++)
            canvas.DrawCircle(cylinder.Left + cylinder.Width * (float)random.NextDouble(), cylinder.Top + cylinder.Height * (0.2f + 0.6f * (float)random.NextDouble()), u * 0.006f, pin);
        using var comb = Line(Pale(Things.Steel, 0.5f), u * 0.008f);
        for (var i = 0; i < 10; i++)
        {
            var cx = cylinder.Right + u * 0.02f + i * u * 0.014f;
            canvas.DrawLine(cx, cylinder.Top, cx, cylinder.Bottom, comb);
        }
        using var front = Pictures.Draw.Vertical(box, wood, Dark(wood, 0.3f));
        // The front panel starts where the dark inside ends and is drawn after the cylinder and
        // comb, which therefore seem to lie behind it.
        Pictures.Draw.Raised(canvas, SKRect.Create(box.Left, box.Top + u * 0.1f, box.Width, box.Height - u * 0.1f), front, u * 0.02f);
        using var inlay = Line(p.Accent, u * 0.012f);
        canvas.DrawRect(SKRect.Create(box.Left + u * 0.05f, box.Top + u * 0.14f, box.Width - u * 0.1f, box.Height - u * 0.19f), inlay);
        using var key = Line(Things.Brass, u * 0.02f);
        canvas.DrawLine(box.Right, box.MidY + u * 0.04f, box.Right + u * 0.06f, box.MidY + u * 0.04f, key);
        // This paint is a stroke, so the oval is a hollow ring. It begins 0.01u before the shaft
        // ends and is centred on the shaft's height.
        canvas.DrawOval(SKRect.Create(box.Right + u * 0.05f, box.MidY - u * 0.01f, u * 0.05f, u * 0.1f), key);
        using var note = Fill(p.Paper);
        using var stem = Line(p.Paper, u * 0.012f);
        // Place across and down as shares of the picture, then the note's scale, which multiplies
        // head, stem and flag alike.
        foreach (var (nx, ny, k) in new[] { (0.3f, 0.3f, 1f), (0.5f, 0.18f, 0.8f), (0.7f, 0.28f, 1.1f) })
        {
            var c = new SKPoint(r.Left + r.Width * nx, r.Top + r.Height * ny);
            canvas.DrawOval(SKRect.Create(c.X - u * 0.035f * k, c.Y - u * 0.024f * k, u * 0.07f * k, u * 0.048f * k), note);
            canvas.DrawLine(c.X + u * 0.03f * k, c.Y, c.X + u * 0.03f * k, c.Y - u * 0.13f * k, stem);
            canvas.DrawLine(c.X + u * 0.03f * k, c.Y - u * 0.13f * k, c.X + u * 0.07f * k, c.Y - u * 0.09f * k, stem);
        }
    }

    /// <summary>A clockwork automaton on its pedestal in a lamplit workshop, the winding key in its back.</summary>
    [SceneKind("automaton")]
    static void Automaton(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.2f), p.Mid);
        using var lamp = Pictures.Draw.Radial(new SKPoint(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.15f), u * 0.8f, p.Light.WithAlpha(110), p.Light.WithAlpha(0));
        // The light is laid over the whole rectangle, because a circle of the gradient's radius
        // round this corner lamp would serve only if it stayed inside the picture.
        canvas.DrawRect(r, lamp);
        using var shelf = Fill(Dark(p.Deep, 0.3f));
        canvas.DrawRect(r.Left, r.Top + r.Height * 0.82f, r.Width, r.Height * 0.18f, shelf);
        // The figure is built round the picture's centre. In a square or wide picture u is the
        // height, so the pedestal's foot, 0.48s below, comes to 0.836 of the height, just past the
        // shelf's edge at 0.82.
        var c = new SKPoint(r.MidX, r.Top + r.Height * 0.5f);
        var s = u * 0.7f;
        // One gradient spans the whole figure and paints both torso and head, so the shading runs
        // on from one to the other.
        using var brass = Pictures.Draw.Vertical(SKRect.Create(c.X - s * 0.3f, c.Y - s * 0.5f, s * 0.6f, s), Things.BrassLight, Things.BrassDark);
        using var dark = Fill(Dark(Things.BrassDark, 0.3f));
        canvas.DrawRect(SKRect.Create(c.X - s * 0.32f, c.Y + s * 0.38f, s * 0.64f, s * 0.1f), dark);
        // The column overlaps the pedestal and the torso by 0.02s each, and the neck below does
        // the same between torso and head, so no background shows at the joints.
        canvas.DrawRect(SKRect.Create(c.X - s * 0.06f, c.Y + s * 0.22f, s * 0.12f, s * 0.18f), dark);
        Pictures.Draw.Round(canvas, SKRect.Create(c.X - s * 0.2f, c.Y - s * 0.12f, s * 0.4f, s * 0.36f), brass, s * 0.08f);
        using var arm = Line(Things.BrassDark, s * 0.06f);
        canvas.DrawLine(c.X - s * 0.2f, c.Y - s * 0.06f, c.X - s * 0.34f, c.Y + s * 0.12f, arm);
        canvas.DrawLine(c.X + s * 0.2f, c.Y - s * 0.06f, c.X + s * 0.36f, c.Y - s * 0.2f, arm);
        canvas.DrawRect(SKRect.Create(c.X - s * 0.03f, c.Y - s * 0.2f, s * 0.06f, s * 0.1f), dark);
        var head = SKRect.Create(c.X - s * 0.14f, c.Y - s * 0.44f, s * 0.28f, s * 0.26f);
        Pictures.Draw.Round(canvas, head, brass, s * 0.06f);
        using var eye = Fill(p.Light);
        canvas.DrawCircle(head.MidX - s * 0.06f, head.MidY - s * 0.01f, s * 0.03f, eye);
        canvas.DrawCircle(head.MidX + s * 0.06f, head.MidY - s * 0.01f, s * 0.03f, eye);
        using var mouth = Line(Dark(Things.BrassDark, 0.4f), s * 0.015f);
        for (var i = -2; i <= 2; i++) canvas.DrawLine(head.MidX + i * s * 0.025f, head.MidY + s * 0.06f, head.MidX + i * s * 0.025f, head.MidY + s * 0.09f, mouth);
        var dial = new SKPoint(c.X, c.Y + s * 0.05f);
        using var face = Fill(Things.Cream);
        canvas.DrawCircle(dial, s * 0.09f, face);
        using var hand = Line(p.Ink, s * 0.015f);
        canvas.DrawLine(dial.X, dial.Y, dial.X + s * 0.05f, dial.Y - s * 0.03f, hand);
        canvas.DrawLine(dial.X, dial.Y, dial.X, dial.Y - s * 0.07f, hand);
        using var key = Line(Things.Brass, s * 0.03f);
        canvas.DrawLine(c.X + s * 0.2f, c.Y + s * 0.1f, c.X + s * 0.3f, c.Y + s * 0.1f, key);
        canvas.DrawOval(SKRect.Create(c.X + s * 0.29f, c.Y + s * 0.02f, s * 0.06f, s * 0.16f), key);
        // The wall cogs are drawn last, over the figure if they meet it, and stay faint through
        // their low alpha.
        using var cog = Line(p.Light.WithAlpha(80), u * 0.02f);
        foreach (var (x, y, k) in new[] { (0.16f, 0.62f, 0.1f), (0.85f, 0.3f, 0.12f) })
        {
            var g = new SKPoint(r.Left + r.Width * x, r.Top + r.Height * y);
            canvas.DrawCircle(g, u * k, cog);
            // Eight teeth. Sine across and minus cosine down make 0 degrees point up and 90 right;
            // each tooth runs from the rim to 1.3 times the radius. With u = 200 and k = 0.1 that
            // is from 20 to 26.
            for (var a = 0; a < 360; a += 45)
            {
                var rad = a * MathF.PI / 180;
                canvas.DrawLine(g.X + MathF.Sin(rad) * u * k, g.Y - MathF.Cos(rad) * u * k, g.X + MathF.Sin(rad) * u * k * 1.3f, g.Y - MathF.Cos(rad) * u * k * 1.3f, cog);
            }
        }
    }

    /// <summary>A detective's head in profile, a lit bulb and turning cogs inside it, a magnifying glass before it.</summary>
    [SceneKind("mind")]
    static void Mind(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, p.Deep, p.Mid);
        Scenery.Stars(canvas, r, 1, (int)(r.Width / 10), p.Light.WithAlpha(90), 91);
        // Set a little left of the middle to leave room for the magnifying glass on the right, in
        // front of the face.
        var c = new SKPoint(r.MidX - u * 0.05f, r.Top + r.Height * 0.52f);
        var s = u * 0.8f;
        using var head = new SKPath();
        // The outline starts at the back of the neck and runs clockwise: nape, skull, brow, nose,
        // lips, chin and throat. The face looks right.
        head.MoveTo(c.X - s * 0.22f, c.Y + s * 0.5f);
        head.LineTo(c.X - s * 0.24f, c.Y + s * 0.18f);
        head.CubicTo(c.X - s * 0.46f, c.Y + s * 0.02f, c.X - s * 0.4f, c.Y - s * 0.44f, c.X, c.Y - s * 0.44f);
        head.CubicTo(c.X + s * 0.3f, c.Y - s * 0.44f, c.X + s * 0.34f, c.Y - s * 0.2f, c.X + s * 0.32f, c.Y - s * 0.06f);
        // The nose: its tip at 0.4s is the farthest point of the head, and the next line brings
        // the outline back to the lip.
        head.LineTo(c.X + s * 0.4f, c.Y + s * 0.06f);
        head.LineTo(c.X + s * 0.32f, c.Y + s * 0.1f);
        head.LineTo(c.X + s * 0.32f, c.Y + s * 0.22f);
        head.CubicTo(c.X + s * 0.3f, c.Y + s * 0.3f, c.X + s * 0.16f, c.Y + s * 0.3f, c.X + s * 0.08f, c.Y + s * 0.3f);
        head.LineTo(c.X + s * 0.08f, c.Y + s * 0.5f);
        head.Close();
        using var silhouette = Fill(Dark(p.Deep, 0.35f));
        canvas.DrawPath(head, silhouette);
        using var rim = Line(p.Accent, u * 0.012f);
        canvas.DrawPath(head, rim);
        var bulb = new SKPoint(c.X - s * 0.02f, c.Y - s * 0.18f);
        using var glow = Pictures.Draw.Radial(bulb, s * 0.2f, p.Accent.WithAlpha(200), p.Accent.WithAlpha(0));
        canvas.DrawCircle(bulb, s * 0.2f, glow);
        using var glass = Fill(p.Light);
        canvas.DrawCircle(bulb, s * 0.07f, glass);
        canvas.DrawRect(bulb.X - s * 0.035f, bulb.Y + s * 0.06f, s * 0.07f, s * 0.05f, glass);
        using var cog = Line(p.Light.WithAlpha(200), u * 0.014f);
        // Offset from the head's centre and radius, as shares of s. The teeth reach 0.081s and
        // 0.054s, together 0.135s, while the centres are 0.144s apart, so the two cogs come close
        // without overlapping.
        foreach (var (dx, dy, k) in new[] { (-0.18f, 0.02f, 0.06f), (-0.06f, 0.1f, 0.04f) })
        {
            var g = new SKPoint(c.X + s * dx, c.Y + s * dy);
            canvas.DrawCircle(g, s * k, cog);
            for (var a = 0; a < 360; a += 45)
            {
                var rad = a * MathF.PI / 180;
                canvas.DrawLine(g.X + MathF.Sin(rad) * s * k, g.Y - MathF.Cos(rad) * s * k, g.X + MathF.Sin(rad) * s * k * 1.35f, g.Y - MathF.Cos(rad) * s * k * 1.35f, cog);
            }
        }
        var lens = new SKPoint(c.X + s * 0.58f, c.Y - s * 0.1f);
        using var handle = Line(Dark(p.Accent, 0.4f), u * 0.04f);
        // The handle starts about 0.128s from the lens centre, just outside the glass of 0.12s;
        // the thick rim drawn afterwards covers the joint.
        canvas.DrawLine(lens.X + s * 0.08f, lens.Y + s * 0.1f, lens.X + s * 0.2f, lens.Y + s * 0.3f, handle);
        using var lensGlass = Fill(p.Light.WithAlpha(80));
        canvas.DrawCircle(lens, s * 0.12f, lensGlass);
        using var lensRim = Line(p.Accent, u * 0.025f);
        canvas.DrawCircle(lens, s * 0.12f, lensRim);
    }

    /// <summary>An open chronicle on a desk by candlelight, a quill in its ink pot.</summary>
    [SceneKind("chronicle")]
    static void Chronicle(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.3f), p.Deep);
        // The middle of the flame and the source of the glow. The wax is measured from here down
        // to the desk, so moving this point changes the candle's length.
        var candle = new SKPoint(r.Left + r.Width * 0.82f, r.Top + r.Height * 0.34f);
        using var glow = Pictures.Draw.Radial(candle, u * 0.7f, p.Light.WithAlpha(120), p.Light.WithAlpha(0));
        canvas.DrawRect(r, glow);
        var desk = r.Top + r.Height * 0.72f;
        using var wood = Pictures.Draw.Vertical(SKRect.Create(r.Left, desk, r.Width, r.Bottom - desk), Palette.Mix(p.Mid, p.Deep, 0.4f), Dark(p.Deep, 0.3f));
        canvas.DrawRect(r.Left, desk, r.Width, r.Bottom - desk, wood);
        var s = u * 1.1f;
        // The foot of the fold, a little below the desk's far edge so that the book lies on the
        // desk. Cover, pages and fold are all placed from it.
        var spine = new SKPoint(r.MidX, desk + u * 0.08f);
        var top = spine.Y - s * 0.36f;
        using var cover = Fill(p.Accent);
        // The cover reaches 0.62s to each side and the pages 0.58s, which leaves a border of
        // 0.04s. As s is 1.1u, the whole is about 1.36u wide and goes past both sides of a square
        // picture.
        canvas.DrawRoundRect(SKRect.Create(spine.X - s * 0.62f, spine.Y - s * 0.3f, s * 1.24f, s * 0.34f), s * 0.03f, s * 0.03f, cover);
        using var paper = Fill(p.Paper);
        using var ink = Line(Palette.Mix(p.Paper, p.Ink, 0.45f), u * 0.01f);
        // The sign mirrors one page about the fold, so left and right share the same path and
        // lines of writing.
        foreach (var side in new[] { -1f, 1f })
        {
            using var page = new SKPath();
            page.MoveTo(spine.X, spine.Y);
            page.QuadTo(spine.X + side * s * 0.3f, spine.Y - s * 0.08f, spine.X + side * s * 0.58f, spine.Y - s * 0.04f);
            page.LineTo(spine.X + side * s * 0.58f, top);
            // The page's upper edge comes down to 0.02s below the top at the spine, the same point
            // where the fold line ends; move both together.
            page.QuadTo(spine.X + side * s * 0.3f, top - s * 0.06f, spine.X, top + s * 0.02f);
            page.Close();
            canvas.DrawPath(page, paper);
            for (var i = 0; i < 6; i++)
            {
                var y = top + s * (0.06f + 0.045f * i);
                canvas.DrawLine(spine.X + side * s * 0.08f, y, spine.X + side * s * 0.5f, y - s * 0.01f, ink);
            }
        }
        using var fold = Line(Palette.Mix(p.Paper, p.Ink, 0.3f), u * 0.008f);
        canvas.DrawLine(spine.X, spine.Y, spine.X, top + s * 0.02f, fold);
        using var wax = Fill(p.Paper);
        // The wax begins 0.04u below the candle point, exactly where the flame's oval ends.
        canvas.DrawRect(candle.X - u * 0.03f, candle.Y + u * 0.04f, u * 0.06f, desk - candle.Y - u * 0.04f, wax);
        using var flame = Fill(p.Light);
        canvas.DrawOval(SKRect.Create(candle.X - u * 0.02f, candle.Y - u * 0.04f, u * 0.04f, u * 0.08f), flame);
        var pot = SKRect.Create(r.Left + r.Width * 0.12f, desk - u * 0.06f, u * 0.1f, u * 0.08f);
        using var glass = Fill(Dark(p.Mid, 0.5f));
        Pictures.Draw.Round(canvas, pot, glass, u * 0.02f);
        using var quill = Line(p.Paper, u * 0.02f);
        // The quill's upper end is also a corner of the feather polygon, so the two must move
        // together.
        canvas.DrawLine(pot.MidX, pot.Top, pot.MidX + u * 0.12f, pot.Top - u * 0.3f, quill);
        using var feather = Fill(p.Paper);
        using var vane = Pictures.Draw.Polygon(pot.MidX + u * 0.05f, pot.Top - u * 0.12f, pot.MidX + u * 0.02f, pot.Top - u * 0.26f, pot.MidX + u * 0.12f, pot.Top - u * 0.3f, pot.MidX + u * 0.1f, pot.Top - u * 0.16f);
        canvas.DrawPath(vane, feather);
    }

    /// <summary>A town of roofs and a spire over a river, crossed by a stone bridge of three arches, at sunset.</summary>
    [SceneKind("bridge")]
    static void Bridge(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, p.Mid, p.Light);
        Scenery.Sun(canvas, new SKPoint(r.Left + r.Width * 0.7f, r.Top + r.Height * 0.42f), u * 0.1f, Pale(p.Accent, 0.3f));
        var water = r.Top + r.Height * 0.66f;
        using var roofs = Fill(Palette.Mix(p.Deep, p.Mid, 0.4f));
        // A fixed seed keeps the same skyline on each drawing; each house takes one number, giving
        // a height between 0.1u and 0.22u.
        var random = new Random(97);
        for (var x = r.Left; x < r.Right; x += u * 0.14f)
        {
            var h = u * (0.1f + 0.12f * (float)random.NextDouble());
            canvas.DrawRect(x, water - h, u * 0.12f, h, roofs);
            // The gable is 0.14u wide over a house of 0.12u, the same as the loop's step, so
            // neighbouring eaves meet while narrow gaps stay between the walls.
            using var gable = Pictures.Draw.Polygon(x - u * 0.01f, water - h, x + u * 0.06f, water - h - u * 0.07f, x + u * 0.13f, water - h);
            canvas.DrawPath(gable, roofs);
        }
        var spire = r.Left + r.Width * 0.3f;
        using var church = Pictures.Draw.Polygon(spire - u * 0.04f, water, spire - u * 0.04f, water - u * 0.3f, spire, water - u * 0.48f, spire + u * 0.04f, water - u * 0.3f, spire + u * 0.04f, water);
        canvas.DrawPath(church, roofs);
        using var river = Pictures.Draw.Vertical(SKRect.Create(r.Left, water, r.Width, r.Bottom - water), p.Light, p.Mid);
        canvas.DrawRect(r.Left, water, r.Width, r.Bottom - water, river);
        using var ripple = Line(p.Paper.WithAlpha(120), u * 0.008f);
        for (var i = 0; i < 6; i++)
        {
            var y = water + (r.Bottom - water) * (0.3f + 0.11f * i);
            // The start cycles through four places, 8, 23, 38 and 53% across, so the fifth and
            // sixth ripples return to the first two.
            var x = r.Left + r.Width * (0.08f + 0.15f * (i % 4));
            canvas.DrawLine(x, y, x + r.Width * 0.14f, y, ripple);
        }
        using var stone = Fill(Palette.Mix(p.Accent, p.Deep, 0.5f));
        var deck = water - u * 0.08f;
        var left = r.Left + r.Width * 0.08f;
        var right = r.Right - r.Width * 0.08f;
        canvas.DrawRect(left, deck, right - left, u * 0.07f, stone);
        var span = (right - left) / 3;
        using var arches = new SKPath();
        // The bridge's body, 0.18u high from the deck to 0.1u below the waterline; the ovals added
        // next cut its arches.
        arches.AddRect(SKRect.Create(left, deck, right - left, water + u * 0.1f - deck));
        for (var i = 0; i < 3; i++)
            arches.AddOval(SKRect.Create(left + i * span + span * 0.12f, deck + u * 0.07f, span * 0.76f, span * 0.76f), SKPathDirection.CounterClockwise);
        // With even-odd filling, a point in both the body and an oval counts twice and stays
        // empty, so the river and town show through the arches. The ovals' direction has no effect
        // under this rule.
        arches.FillType = SKPathFillType.EvenOdd;
        canvas.Save();
        // The part of an oval below the body counts only once and would be filled with stone. For
        // 600 by 400, an oval ends about 156 below the deck and the body 72, so this clip to the
        // body's height cuts off the rest.
        canvas.ClipRect(SKRect.Create(r.Left, deck, r.Width, water + u * 0.1f - deck));
        canvas.DrawPath(arches, stone);
        canvas.Restore();
        using var rail = Line(Dark(p.Deep, 0.2f), u * 0.012f);
        canvas.DrawLine(left, deck, right, deck, rail);
    }

    /// <summary>A windmill turning over striped fields and hedges, under a big pale sun.</summary>
    [SceneKind("windmill")]
    static void Windmill(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, p.Light, Palette.Mix(p.Light, p.Accent, 0.4f));
        Scenery.Sun(canvas, new SKPoint(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.25f), u * 0.09f, Pale(p.Accent, 0.3f));
        Scenery.Range(canvas, r, 0.62f, 0.03f, 1.1f, 0.3f, Palette.Mix(p.Mid, p.Light, 0.4f));
        var ground = r.Top + r.Height * 0.7f;
        using var fieldA = Fill(p.Mid);
        using var fieldB = Fill(Palette.Mix(p.Mid, p.Accent, 0.35f));
        for (var i = 0; i < 5; i++)
        {
            var y0 = ground + (r.Bottom - ground) * i / 5f;
            // The extra unit of height runs under the next strip, which is painted over it, so no
            // thin line shows between fields. Even strips take the first colour and odd ones the
            // second.
            canvas.DrawRect(r.Left, y0, r.Width, (r.Bottom - ground) / 5f + 1, (i & 1) == 0 ? fieldA : fieldB);
        }
        using var hedge = Fill(p.Deep);
        // Circles 0.1u across at steps of 0.09u overlap into an unbroken hedge. They are drawn
        // before the mill, which stands in front of them.
        for (var x = r.Left; x < r.Right; x += u * 0.09f) canvas.DrawCircle(x, ground, u * 0.05f, hedge);
        var mill = new SKPoint(r.Left + r.Width * 0.66f, ground);
        var s = u * 0.7f;
        using var tower = Fill(p.Paper);
        using var body = Pictures.Draw.Polygon(mill.X - s * 0.12f, mill.Y, mill.X - s * 0.07f, mill.Y - s * 0.5f, mill.X + s * 0.07f, mill.Y - s * 0.5f, mill.X + s * 0.12f, mill.Y);
        canvas.DrawPath(body, tower);
        using var cap = Fill(p.Deep);
        // The cap is 0.02s wider than the tower's top on each side, to overhang it like a roof.
        using var capPath = Pictures.Draw.Polygon(mill.X - s * 0.09f, mill.Y - s * 0.5f, mill.X, mill.Y - s * 0.6f, mill.X + s * 0.09f, mill.Y - s * 0.5f);
        canvas.DrawPath(capPath, cap);
        canvas.DrawRoundRect(SKRect.Create(mill.X - s * 0.03f, mill.Y - s * 0.12f, s * 0.06f, s * 0.12f), s * 0.03f, s * 0.03f, cap);
        var hub = new SKPoint(mill.X, mill.Y - s * 0.5f);
        using var sail = Fill(Palette.Mix(p.Deep, p.Mid, 0.3f));
        using var spar = Line(p.Deep, s * 0.015f);
        for (var k = 0; k < 4; k++)
        {
            canvas.Save();
            // The sails stand at 20, 110, 200 and 290 degrees. The Save and Restore in each pass
            // undo the turn; without them the angles would add up, and the second sail would be at
            // 130.
            canvas.RotateDegrees(20 + k * 90, hub.X, hub.Y);
            canvas.DrawLine(hub.X, hub.Y, hub.X, hub.Y - s * 0.42f, spar);
            // The cloth hangs on one side of the spar only and covers 0.1s to 0.42s from the hub,
            // leaving the inner part of the spar bare.
            canvas.DrawRect(SKRect.Create(hub.X + s * 0.01f, hub.Y - s * 0.42f, s * 0.09f, s * 0.32f), sail);
            canvas.Restore();
        }
        using var boss = Fill(p.Accent);
        // The boss comes last to cover the point where the four spars meet.
        canvas.DrawCircle(hub, s * 0.025f, boss);
    }
}
