/*
 * Paints one named drawing into a given rectangle of a Skia canvas, from shapes worked out as
 * shares of that rectangle. Picture and Card hand an entry's name and arguments to Kind, whose
 * switch picks the drawing method; the two scenes marked SceneKind are public and need no entry.
 * Larger drawings are built from smaller ones: Start draws over Plane, BayJump and Plane call
 * Parachutist, Gems calls Vault and Gem. Nothing is kept between calls, as the fields are
 * read-only tables. Order matters within a method, because later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of Operation Drevanth: the night jump over the bay (the cover's scene), the coast road of the second
/// act, the parachutist and the bay below him, the scratch ticket, the car's dashboard, the flip-book's pages and the
/// vault's gem lock. Kinds named "dv_..." come here.
/// </summary>
static class DrevanthArt
{
    /// <summary>
    /// The caller owns the paint: the methods here hold each one in a using, so that its native
    /// memory is given back.
    /// </summary>
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The shorter side is the unit for radii, line widths and corners, so that round things stay
    /// round in a wide picture as in a tall one. In a rectangle of 300 by 200, u is 200 and a
    /// radius of 0.06 is 12.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);

    /// <summary>The gems' colours by index: unlit grey, ruby, emerald, sapphire (as the lock shows them).</summary>
    static readonly SKColor[] GemColours = [new(0x8c, 0x91, 0x9e), new(0xdb, 0x29, 0x33), new(0x29, 0xb3, 0x5c), new(0x33, 0x6b, 0xeb)];
    /// <summary>The pattern the flip-book's pages light, one gem a page.</summary>
    static readonly int[] Pattern = [1, 2, 1, 2, 3];

    /// <summary>
    /// The arguments are spread into a new array, the form Kind takes. Card does the same with its
    /// art name, so a name draws alike on a picture and on a card.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Past the end of the array the fallback is given. An argument that is there but empty comes
    /// back empty, not as the fallback.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => args.Length > i ? args[i] : fallback;

    /// <summary>
    /// Names are matched exactly, case included, and a name without a case throws, so a misspelt
    /// entry does not pass as a blank picture. A new drawing needs its case here.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            // Only the exact word "unplugged" leaves the socket empty; a missing argument or
            // another word draws the plug.
            case "dv_socket": Socket(canvas, r, p, Arg(args, 0) == "unplugged"); break;
            // BayBelow gets a rectangle larger than the picture. For a band 600 wide and 200 high
            // with its middle at 100, WholeBay gives a top of 100 - 450 = -350 and a height of
            // 900, so the picture holds rows 350 to 550 of the bay.
            case "dv_bay_below": BayBelow(canvas, WholeBay(r), p); break;
            case "dv_clouds": Clouds(canvas, r); break;
            case "dv_parachutist": Parachutist(canvas, r, p); break;
            case "dv_ticket": Ticket(canvas, r, p, Arg(args, 0)); break;
            case "dv_silver": Silver(canvas, r); break;
            case "dv_vault": Vault(canvas, r, p); break;
            case "dv_gem": Gem(canvas, r, SKColors.White); break;
            case "dv_dash": Dash(canvas, r, p, Arg(args, 0)); break;
            // A missing argument counts as 0: page 1, with no gem lit. Text that is not a whole
            // number makes int.Parse throw.
            case "dv_flip": Flip(canvas, r, p, int.Parse(Arg(args, 0, "0"))); break;
            case "dv_plane": Plane(canvas, r, p); break;
            case "dv_dashboard": Dashboard(canvas, r, p); break;
            case "dv_gems": Gems(canvas, r, p, Arg(args, 0)); break;
            case "dv_start": Start(canvas, r, p, Arg(args, 0)); break;
            default: throw new InvalidDataException("no Drevanth drawing named " + kind);
        }
    }

    /// <summary>The bay at night seen from the open door of a plane: the moon, the lights of the harbour and a
    /// parachute opening over the water.</summary>
    [SceneKind("bay_jump")]
    public static void BayJump(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.3f), p.Mid);
        Scenery.Sun(canvas, new SKPoint(r.Left + r.Width * 0.78f, r.Top + r.Height * 0.16f), u * 0.06f, p.Light);
        Scenery.Range(canvas, r, 0.62f, 0.04f, 1.3f, 0.5f, Dark(p.Mid, 0.35f));
        // The gradient is built on the same rectangle that it fills, so its two colours fall on
        // the sea's top and bottom edges; the two rectangles must change together.
        using (var sea = Draw.Vertical(SKRect.Create(r.Left, r.Top + r.Height * 0.7f, r.Width, r.Height * 0.3f), Dark(p.Deep, 0.1f), Dark(p.Deep, 0.5f)))
            canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.7f, r.Width, r.Height * 0.3f), sea);
        // Twelve lights run from 8% to 85% of the width (0.08 + 11 * 0.07). The sine of i, in
        // radians, shifts each by at most 2% of the height around 69%, which breaks the ruled line
        // yet gives the same places each time.
        using (var lights = Fill(p.Accent))
            for (var i = 0; i < 12; i++)
                canvas.DrawCircle(r.Left + r.Width * (0.08f + i * 0.07f), r.Top + r.Height * (0.69f - 0.02f * MathF.Sin(i)), u * 0.006f, lights);
        Parachutist(canvas, SKRect.Create(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.26f, r.Width * 0.26f, r.Height * 0.32f), p);
        // The plane's open door frames the view on the left.
        using (var hull = Fill(Dark(p.Deep, 0.6f)))
            canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width * 0.1f, r.Height), hull);
    }

    /// <summary>The coast road at night: a cliff, the road's lamps and the van's tail lights far ahead.</summary>
    [SceneKind("coast_road")]
    public static void CoastRoad(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.2f), Pale(p.Mid, 0.1f));
        Scenery.Range(canvas, r, 0.5f, 0.06f, 0.8f, 2.1f, Dark(p.Mid, 0.3f));
        using (var sea = Fill(Dark(p.Deep, 0.3f)))
            canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.62f, r.Width, r.Height * 0.38f), sea);
        // A trapezoid gives the depth: 60% of the width at the bottom edge, 6% at its far end. The
        // corners go round in order, as a crossed order would fold the shape.
        using (var road = Draw.Polygon(r.Left + r.Width * 0.2f, r.Bottom, r.Right - r.Width * 0.2f, r.Bottom,
                   r.MidX + r.Width * 0.03f, r.Top + r.Height * 0.6f, r.MidX - r.Width * 0.03f, r.Top + r.Height * 0.6f))
        using (var tar = Fill(Dark(p.Mid, 0.6f)))
            canvas.DrawPath(road, tar);
        using (var stripe = Line(p.Light, u * 0.01f))
            for (var i = 0; i < 6; i++)
            {
                // A dash is 3% of the height long and starts every 6.5%. The sixth ends at 0.62 +
                // 5 * 0.065 + 0.03 = 97.5%, still inside the picture.
                var t0 = 0.62f + i * 0.065f;
                canvas.DrawLine(r.MidX, r.Top + r.Height * t0, r.MidX, r.Top + r.Height * (t0 + 0.03f), stripe);
            }
        using (var tail = Fill(p.Accent))
        {
            canvas.DrawCircle(r.MidX - u * 0.012f, r.Top + r.Height * 0.605f, u * 0.006f, tail);
            canvas.DrawCircle(r.MidX + u * 0.012f, r.Top + r.Height * 0.605f, u * 0.006f, tail);
        }
    }

    static void Socket(SKCanvas canvas, SKRect r, Palette p, bool unplugged)
    {
        var u = U(r);
        var plate = SKRect.Create(r.MidX - u * 0.42f, r.MidY - u * 0.42f, u * 0.84f, u * 0.84f);
        using (var face = Fill(Pale(p.Light, 0.3f))) Draw.Raised(canvas, plate, face, u * 0.08f);
        using (var rim = Line(Dark(p.Mid, 0.2f), u * 0.03f)) canvas.DrawRoundRect(plate, u * 0.08f, u * 0.08f, rim);
        using var hole = Fill(Dark(p.Deep, 0.5f));
        canvas.DrawCircle(r.MidX - u * 0.12f, r.MidY, u * 0.06f, hole);
        canvas.DrawCircle(r.MidX + u * 0.12f, r.MidY, u * 0.06f, hole);
        // Otherwise the plug, 0.26u in radius, hides both holes, which reach only 0.12u + 0.06u =
        // 0.18u from the middle.
        if (unplugged) return;
        // The plug in the socket, its cable running off the plate.
        using (var plug = Fill(p.Accent)) canvas.DrawCircle(r.MidX, r.MidY, u * 0.26f, plug);
        // The cable starts 0.2u below the middle, inside the plug's edge at 0.26u, so that no gap
        // shows between the two.
        using (var cable = Line(Dark(p.Accent, 0.5f), u * 0.08f)) canvas.DrawLine(r.MidX, r.MidY + u * 0.2f, r.MidX, r.Bottom, cable);
    }

    /// <summary>The whole bay (two thirds as wide as it is tall) about the band of it that the picture holds: the jump's
    /// sky only ever shows the middle rows as the ground drifts, so the rest is neither decoded nor kept.</summary>
    static SKRect WholeBay(SKRect band) => SKRect.Create(band.Left, band.MidY - band.Width * 0.75f, band.Width, band.Width * 1.5f);

    /// <summary>
    /// Here r comes from WholeBay, 1.5 times as tall as wide, so u is its width. It depends on the
    /// band's width and middle but not on its height, so a taller band shows more rows at the same
    /// scale.
    /// </summary>
    static void BayBelow(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var sea = Draw.Vertical(r, Dark(p.Deep, 0.1f), p.Deep)) canvas.DrawRect(r, sea);
        // The land on the bay's curve, fields and a harbour's piers seen from high above.
        using (var land = new SKPath())
        {
            land.MoveTo(r.Left, r.Top);
            land.LineTo(r.Right, r.Top);
            land.LineTo(r.Right, r.Top + r.Height * 0.3f);
            land.CubicTo(r.Right - r.Width * 0.2f, r.Top + r.Height * 0.55f, r.Left + r.Width * 0.45f, r.Top + r.Height * 0.35f, r.Left + r.Width * 0.3f, r.Top + r.Height * 0.7f);
            land.LineTo(r.Left, r.Top + r.Height * 0.8f);
            land.Close();
            using var ground = Fill(Dark(p.Mid, 0.2f));
            canvas.DrawPath(land, ground);
        }
        // Remainders scatter the fields without a random source, so they land in the same places
        // each time: for i = 3 the left edge is 0.87 % 0.8 = 0.07 and the top 0.39 % 0.3 = 0.09.
        // The tops stay above the 30% row, down to which the land spans the full width.
        using (var field = Fill(Dark(p.Mid, 0.45f)))
            for (var i = 0; i < 14; i++)
                canvas.DrawRect(SKRect.Create(r.Left + r.Width * ((i * 0.29f) % 0.8f), r.Top + r.Height * ((i * 0.13f) % 0.3f), u * 0.1f, u * 0.07f), field);
        using (var pier = Line(p.Light, u * 0.012f))
            for (var i = 0; i < 4; i++)
                canvas.DrawLine(r.Left + r.Width * (0.42f + i * 0.06f), r.Top + r.Height * (0.47f + i * 0.02f),
                    r.Left + r.Width * (0.4f + i * 0.06f), r.Top + r.Height * (0.55f + i * 0.02f), pier);
        using (var lamp = Fill(p.Accent))
            for (var i = 0; i < 30; i++)
                canvas.DrawCircle(r.Left + r.Width * ((i * 0.37f) % 1), r.Top + r.Height * ((i * 0.23f) % 0.45f), u * 0.005f, lamp);
    }

    static void Clouds(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        // No ground is painted, so what the canvas already holds shows between the clouds and
        // through them: alpha 70 of 255 is about 27%. Where a cloud's two ovals overlap it is
        // denser.
        using var cloud = Fill(SKColors.White.WithAlpha(70));
        for (var i = 0; i < 7; i++)
        {
            // The remainder wraps the centres back into the picture: for i = 3 they are 1.33 % 1 =
            // 0.33 across and 0.93 down. Only the centres are held inside, so an oval may run over
            // the edge.
            var c = new SKPoint(r.Left + r.Width * ((i * 0.41f + 0.1f) % 1), r.Top + r.Height * ((i * 0.27f + 0.12f) % 1));
            canvas.DrawOval(c, new SKSize(u * 0.12f, u * 0.05f), cloud);
            canvas.DrawOval(new SKPoint(c.X + u * 0.07f, c.Y - u * 0.02f), new SKSize(u * 0.08f, u * 0.04f), cloud);
        }
    }

    /// <summary>
    /// Paints no ground of its own, which lets BayJump and Plane set the figure into their scenes.
    /// The canopy follows both sides of the box, so a box of other proportions stretches it.
    /// </summary>
    static void Parachutist(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        // This is the full oval, of which only the upper half is drawn: the cloth takes the top
        // quarter of r and its hem lies at canopy.MidY.
        var canopy = SKRect.Create(r.Left + w * 0.02f, r.Top, w * 0.96f, r.Height * 0.5f);
        using (var cloth = new SKPath())
        {
            // Skia counts angles clockwise from the right, so 180 degrees from 180 run from the
            // left end over the top to the right. Close then adds the straight hem.
            cloth.AddArc(canopy, 180, 180);
            cloth.Close();
            using var red = Fill(p.Accent);
            canvas.DrawPath(cloth, red);
        }
        // The stripe starts 2% of the height below the canopy's top, so that its square corners
        // stay under the curve, and ends on the hem.
        using (var stripe = Fill(Pale(p.Accent, 0.55f)))
            canvas.DrawRect(SKRect.Create(r.MidX - w * 0.08f, canopy.Top + r.Height * 0.02f, w * 0.16f, canopy.Height / 2 - r.Height * 0.02f), stripe);
        var body = new SKPoint(r.MidX, r.Top + r.Height * 0.78f);
        using (var cords = Line(p.Light, w * 0.012f))
        {
            canvas.DrawLine(canopy.Left + w * 0.02f, canopy.MidY, body.X, body.Y - r.Height * 0.08f, cords);
            canvas.DrawLine(canopy.Right - w * 0.02f, canopy.MidY, body.X, body.Y - r.Height * 0.08f, cords);
            canvas.DrawLine(r.MidX, canopy.MidY, body.X, body.Y - r.Height * 0.08f, cords);
        }
        using var suit = Fill(Dark(p.Deep, 0.4f));
        canvas.DrawCircle(body.X, body.Y - r.Height * 0.1f, w * 0.06f, suit);
        canvas.DrawRoundRect(SKRect.Create(body.X - w * 0.07f, body.Y - r.Height * 0.05f, w * 0.14f, r.Height * 0.2f), w * 0.04f, w * 0.04f, suit);
    }

    /// <summary>The ticket's print: a night-blue card with gilt rules, and in its middle (under the silver) the
    /// Countess's words.</summary>
    static void Ticket(SKCanvas canvas, SKRect r, Palette p, string words)
    {
        var u = U(r);
        using (var card = Fill(p.Paper)) Draw.Round(canvas, r, card, u * 0.06f);
        using (var rule = Line(p.Accent, u * 0.02f))
            canvas.DrawRoundRect(SKRect.Create(r.Left + u * 0.04f, r.Top + u * 0.04f, r.Width - u * 0.08f, r.Height - u * 0.08f), u * 0.04f, u * 0.04f, rule);
        Draw.Title(canvas, "LUCKY STAR", SKRect.Create(r.Left, r.Top + r.Height * 0.07f, r.Width, r.Height * 0.16f), p.Ink, p.Paper, u * 0.12f);
        // Without words the middle stays blank. The text box spans 30% to 70% of the width and 40%
        // to 64% of the height, inside the panel that Silver draws (26% to 74% and 33% to 69%);
        // keep it so, or words show beside the silver.
        if (words.Length > 0)
            Draw.Paragraph(canvas, words, SKRect.Create(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.4f, r.Width * 0.4f, r.Height * 0.24f), u * 0.09f, p.Ink, p.Paper, bold: true);
        using var star = Draw.Star(new SKPoint(r.Left + r.Width * 0.14f, r.MidY), u * 0.08f, u * 0.035f);
        using var gilt = Fill(p.Accent);
        canvas.DrawPath(star, gilt);
        using var star2 = Draw.Star(new SKPoint(r.Right - r.Width * 0.14f, r.MidY), u * 0.08f, u * 0.035f);
        canvas.DrawPath(star2, gilt);
    }

    /// <summary>The silver panel over the ticket's middle, the rest of the picture left clear.</summary>
    static void Silver(SKCanvas canvas, SKRect r)
    {
        // These shares must stay in step with the text box in Ticket, which the panel has to
        // cover.
        var panel = SKRect.Create(r.Left + r.Width * 0.26f, r.Top + r.Height * 0.33f, r.Width * 0.48f, r.Height * 0.36f);
        using (var silver = Draw.Vertical(panel, new SKColor(0xd9, 0xdc, 0xe2), new SKColor(0x9a, 0x9f, 0xa8)))
            Draw.Round(canvas, panel, silver, U(r) * 0.04f);
        using var sheen = Line(SKColors.White.WithAlpha(120), U(r) * 0.01f);
        // Seven slanted lines, each ending 0.6 of a step left of its start. Counting from 1 keeps
        // them on the panel: the first ends at 0.4 / 8 = 5% of its width, while 0 would end left
        // of it.
        for (var i = 1; i < 8; i++)
            canvas.DrawLine(panel.Left + panel.Width * i / 8f, panel.Top + panel.Height * 0.1f, panel.Left + panel.Width * (i - 0.6f) / 8f, panel.Bottom - panel.Height * 0.1f, sheen);
    }

    static void Vault(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var steel = Draw.Vertical(r, Pale(p.Mid, 0.2f), Dark(p.Mid, 0.3f))) Draw.Round(canvas, r, steel, u * 0.06f);
        using (var rivet = Fill(Pale(p.Mid, 0.5f)))
            for (var i = 0; i < 8; i++)
            {
                canvas.DrawCircle(r.Left + r.Width * (0.06f + i * 0.125f), r.Top + u * 0.06f, u * 0.015f, rivet);
                canvas.DrawCircle(r.Left + r.Width * (0.06f + i * 0.125f), r.Bottom - u * 0.06f, u * 0.015f, rivet);
            }
        using var slot = Fill(Dark(p.Deep, 0.4f));
        Draw.Round(canvas, SKRect.Create(r.Left + r.Width * 0.04f, r.MidY - r.Height * 0.22f, r.Width * 0.92f, r.Height * 0.44f), slot, u * 0.05f);
    }

    /// <summary>
    /// The cut is centred in the rectangle and measured by its shorter side, so callers may pass a
    /// box that is not square. The facet lines are mixed from the stone's own colour and go on
    /// after the fill, which would hide them.
    /// </summary>
    static void Gem(SKCanvas canvas, SKRect r, SKColor colour)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var cut = Draw.Polygon(c.X - u * 0.42f, c.Y - u * 0.12f, c.X - u * 0.22f, c.Y - u * 0.38f, c.X + u * 0.22f, c.Y - u * 0.38f,
            c.X + u * 0.42f, c.Y - u * 0.12f, c.X, c.Y + u * 0.42f);
        using (var stone = Fill(colour)) canvas.DrawPath(cut, stone);
        using var facet = Line(Palette.Mix(colour, SKColors.Black, 0.35f), u * 0.03f);
        canvas.DrawPath(cut, facet);
        canvas.DrawLine(c.X - u * 0.42f, c.Y - u * 0.12f, c.X + u * 0.42f, c.Y - u * 0.12f, facet);
        canvas.DrawLine(c.X - u * 0.12f, c.Y - u * 0.12f, c.X, c.Y + u * 0.42f, facet);
        canvas.DrawLine(c.X + u * 0.12f, c.Y - u * 0.12f, c.X, c.Y + u * 0.42f, facet);
    }

    /// <summary>A dashboard control's face: a round chrome button with its symbol.</summary>
    static void Dash(SKCanvas canvas, SKRect r, Palette p, string which)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using (var chrome = Draw.Radial(c, u * 0.48f, Pale(p.Mid, 0.6f), Dark(p.Mid, 0.2f))) canvas.DrawCircle(c, u * 0.46f, chrome);
        using (var disc = Fill(Dark(p.Deep, 0.3f))) canvas.DrawCircle(c, u * 0.36f, disc);
        using var ink = Line(p.Paper, u * 0.06f);
        // The symbols stay within the dark disc of radius 0.36u. The eject bar reaches furthest
        // sideways and down together, to about 0.26u from the middle.
        switch (which)
        {
            case "hook":
                canvas.DrawLine(c.X, c.Y - u * 0.24f, c.X, c.Y + u * 0.06f, ink);
                canvas.DrawArc(SKRect.Create(c.X - u * 0.16f, c.Y - u * 0.06f, u * 0.32f, u * 0.28f), 0, 180, false, ink);
                break;
            case "eject":
                using (var up = Draw.Polygon(c.X, c.Y - u * 0.24f, c.X + u * 0.2f, c.Y + u * 0.02f, c.X - u * 0.2f, c.Y + u * 0.02f))
                using (var fill = Fill(p.Paper)) canvas.DrawPath(up, fill);
                canvas.DrawLine(c.X - u * 0.2f, c.Y + u * 0.16f, c.X + u * 0.2f, c.Y + u * 0.16f, ink);
                break;
            case "turbo":
                // Three chevrons pointing right: the first loop draws the upper strokes, the
                // second the lower ones, and they meet at the middle height, 0.14u apart.
                for (var i = 0; i < 3; i++)
                    canvas.DrawLine(c.X - u * 0.2f + i * u * 0.14f, c.Y - u * 0.18f, c.X - u * 0.06f + i * u * 0.14f, c.Y, ink);
                for (var i = 0; i < 3; i++)
                    canvas.DrawLine(c.X - u * 0.06f + i * u * 0.14f, c.Y, c.X - u * 0.2f + i * u * 0.14f, c.Y + u * 0.18f, ink);
                break;
            // Any other word lands here, "radio" and the empty text of a missing argument
            // included. Both arcs run from 200 to 340 degrees, evenly about the top.
            default:
                canvas.DrawArc(SKRect.Create(c.X - u * 0.2f, c.Y - u * 0.2f, u * 0.4f, u * 0.4f), 200, 140, false, ink);
                canvas.DrawArc(SKRect.Create(c.X - u * 0.1f, c.Y - u * 0.1f, u * 0.2f, u * 0.2f), 200, 140, false, ink);
                using (var dot = Fill(p.Paper)) canvas.DrawCircle(c.X, c.Y + u * 0.1f, u * 0.05f, dot);
                break;
        }
    }

    /// <summary>A page of the flip-book: the five gems of the lock, the first <paramref name="lit"/> lit in their
    /// colours, the others grey, and the page's number in its corner.</summary>
    static void Flip(SKCanvas canvas, SKRect r, Palette p, int lit)
    {
        var u = U(r);
        using (var page = Fill(p.Paper)) canvas.DrawRect(r, page);
        Draw.Title(canvas, (lit + 1).ToString(), SKRect.Create(r.Right - u * 0.2f, r.Top + u * 0.03f, u * 0.16f, u * 0.12f), p.Ink, p.Paper, u * 0.1f);
        // Five cells and a margin of 0.3 of a cell on each side make 5.6 cells.
        var cell = r.Width / 5.6f;
        for (var i = 0; i < 5; i++)
        {
            var box = SKRect.Create(r.Left + cell * (0.3f + i * 1.0f) + cell * 0.05f, r.MidY - cell * 0.5f, cell * 0.9f, cell * 0.9f);
            // Pattern gives the colour's index, 0 being grey. With lit = 3 the row shows colours
            // 1, 2, 1 and then two greys.
            Gem(canvas, box, i < lit ? GemColours[Pattern[i]] : GemColours[0]);
        }
        // A hand points at the gem this page lights.
        if (lit > 0)
        {
            // The middle of gem number lit - 1, as gems count from 0. For lit = 3 it is 0.3 + 2 +
            // 0.5 = 2.8 cells, the page's middle.
            var x = r.Left + cell * (0.3f + (lit - 1)) + cell * 0.5f;
            using var arrow = Draw.Polygon(x, r.MidY + cell * 0.55f, x + cell * 0.2f, r.MidY + cell * 0.9f, x - cell * 0.2f, r.MidY + cell * 0.9f);
            using var ink = Fill(p.Ink);
            canvas.DrawPath(arrow, ink);
        }
    }

    static void Gems(SKCanvas canvas, SKRect r, Palette p, string colours)
    {
        Vault(canvas, r, p);
        var cell = r.Width / 5.6f;
        for (var i = 0; i < 5; i++)
        {
            // Each character is a colour's digit: "12" gives 1, 2 and then 0 for the three places
            // without a character. The clamp below keeps the index inside GemColours, so '9' is
            // drawn as 3; characters after the fifth are not read.
            var index = colours.Length > i ? colours[i] - '0' : 0;
            Gem(canvas, SKRect.Create(r.Left + cell * (0.3f + i) + cell * 0.05f, r.MidY - cell * 0.45f, cell * 0.9f, cell * 0.9f), GemColours[Math.Clamp(index, 0, 3)]);
        }
    }

    static void Plane(SKCanvas canvas, SKRect r, Palette p)
    {
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.3f), p.Mid);
        var u = U(r);
        using var hull = Fill(Pale(p.Mid, 0.4f));
        canvas.DrawOval(new SKPoint(r.MidX, r.MidY), new SKSize(r.Width * 0.4f, u * 0.08f), hull);
        using var wing = Draw.Polygon(r.MidX - u * 0.05f, r.MidY, r.MidX + u * 0.12f, r.MidY, r.MidX - u * 0.1f, r.MidY + u * 0.35f, r.MidX - u * 0.22f, r.MidY + u * 0.35f);
        canvas.DrawPath(wing, hull);
        // The first wing mirrored about the middle height; a change to one needs the same change
        // in the other.
        using var wing2 = Draw.Polygon(r.MidX - u * 0.05f, r.MidY, r.MidX + u * 0.12f, r.MidY, r.MidX - u * 0.1f, r.MidY - u * 0.35f, r.MidX - u * 0.22f, r.MidY - u * 0.35f);
        canvas.DrawPath(wing2, hull);
        Parachutist(canvas, SKRect.Create(r.Right - r.Width * 0.3f, r.Top + r.Height * 0.05f, r.Width * 0.22f, r.Height * 0.3f), p);
    }

    static void Dashboard(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var board = Fill(Dark(p.Deep, 0.2f))) Draw.Round(canvas, r, board, u * 0.06f);
        // The order counts: the strokes below join the first three. The word "radio" has no case
        // of its own in Dash and takes its default symbol.
        string[] kinds = ["turbo", "hook", "eject", "radio"];
        var cell = r.Width / 4;
        for (var i = 0; i < 4; i++)
            Dash(canvas, SKRect.Create(r.Left + cell * i + cell * 0.1f, r.MidY - cell * 0.4f, cell * 0.8f, cell * 0.8f), p, kinds[i]);
        // Arrows between the first three: their order.
        using var ink = Line(p.Accent, u * 0.025f);
        // One short stroke under each border between the first three controls, at 1 and 2 cells;
        // none leads to the fourth.
        for (var i = 0; i < 2; i++)
        {
            var x = r.Left + cell * (i + 1);
            canvas.DrawLine(x - cell * 0.08f, r.MidY + cell * 0.5f, x + cell * 0.08f, r.MidY + cell * 0.5f, ink);
        }
    }

    static void Start(SKCanvas canvas, SKRect r, Palette p, string code)
    {
        // Plane fills the whole rectangle with its sky, so it must come before the plate that
        // carries the code.
        Plane(canvas, r, p);
        var u = U(r);
        var plate = SKRect.Create(r.MidX - u * 0.3f, r.Bottom - u * 0.3f, u * 0.6f, u * 0.24f);
        using (var ground = Fill(p.Paper)) Draw.Round(canvas, plate, ground, u * 0.04f);
        Draw.Title(canvas, code, plate, p.Ink, p.Paper, u * 0.18f);
    }
}
