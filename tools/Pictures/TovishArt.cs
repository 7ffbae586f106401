/*
 * Draws pictures and card art with Skia calls, chosen by a kind string and scaled to whatever
 * rectangle the caller gives. Picture and Card unwrap their entries and meet in Kind, whose switch
 * runs one drawing method; Portals, Chart, Book and Note then build their scenes by calling the
 * smaller drawings again on sub-rectangles. Sizes are mostly fractions of U, the rectangle's
 * shorter side, and positions are taken from its centre or edges. Nothing is remembered between
 * calls, and paint goes down in statement order, so moving a draw call changes what covers what.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the cat's adventure: the attic with its portal (the cover's scene), the spinning portals, the cat
/// and its parts to colour, the sky of the space view, the phone's icon and the cards. Kinds and scenes named
/// "tv_..." come here.
/// </summary>
static class TovishArt
{
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The shorter side is the unit, so a centred shape reaching less than 0.5u fits whichever way
    /// the rectangle is stretched. In a 200 by 100 rectangle u is 100, and a circle of 0.48u has a
    /// radius of 48, inside the height.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);
    /// <summary>
    /// These colours stay the same under any palette. The first three crayons in Book spell the
    /// same values as hex strings, so a change here needs the same change there.
    /// </summary>
    static readonly SKColor Orange = new(0xf2, 0x8c, 0x29), Snow = new(0xf7, 0xf5, 0xee), Coal = new(0x30, 0x2c, 0x34);

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Arguments matter to three kinds: the cat's part, the phone and the note. A kind that matches
    /// no case throws, so a misspelt name stops the run instead of leaving an empty picture.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "tv_portal": Portal(canvas, r, p); break;
            case "tv_portal_highlight": Highlight(canvas, r, p); break;
            case "tv_cat": Cat(canvas, r, Orange, Snow); break;
            // No argument means the head, while a name that Part does not know is not refused: it
            // falls to Part's last case and draws paws.
            case "tv_cat_part": Part(canvas, r, args.Length > 0 ? args[0] : "head"); break;
            case "tv_star": StarDot(canvas, r, p); break;
            case "tv_planet": Planet(canvas, r, p); break;
            case "tv_cat_stars": CatStars(canvas, r); break;
            case "tv_cloud": Cloud(canvas, r, p); break;
            // Just the exact lower-case word "off" gives the grey phone; another word, or none,
            // gives the lit one.
            case "tv_phone": Phone(canvas, r, p, args.Length > 0 && args[0] == "off"); break;
            case "tv_note": Note(canvas, r, p, args); break;
            case "tv_portals": Portals(canvas, r, p); break;
            case "tv_chart": Chart(canvas, r, p); break;
            case "tv_book": Book(canvas, r, p); break;
            case "tv_attic": Attic(canvas, r, p); break;
            default: throw new InvalidDataException("no Tovish drawing named " + kind);
        }
    }

    /// <summary>An attic under its sloping beams at night: a round window full of stars, a glowing portal on the
    /// floorboards and the cat's tail vanishing into it.</summary>
    [SceneKind("tv_attic")]
    static void Attic(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.2f), p.Mid);
        using var beam = Fill(Dark(p.Accent, 0.55f));
        // Each triangle takes 42 per cent of the top edge and 60 per cent of the side, which
        // leaves a gap of 16 per cent of the width at the top. The second mirrors the first.
        using var roof = Draw.Polygon(r.Left, r.Top, r.Left + r.Width * 0.42f, r.Top, r.Left, r.Top + r.Height * 0.6f);
        canvas.DrawPath(roof, beam);
        using var roof2 = Draw.Polygon(r.Right, r.Top, r.Right - r.Width * 0.42f, r.Top, r.Right, r.Top + r.Height * 0.6f);
        canvas.DrawPath(roof2, beam);
        var window = new SKPoint(r.MidX, r.Top + r.Height * 0.28f);
        using var night = Fill(Dark(p.Deep, 0.5f));
        canvas.DrawCircle(window, u * 0.16f, night);
        // The corners of this square lie about 0.17u from the window's centre, a little past the
        // 0.16u glass. The frame is stroked afterwards and reaches about as far, so it covers
        // those corners.
        Scenery.Stars(canvas, SKRect.Create(window.X - u * 0.12f, window.Y - u * 0.12f, u * 0.24f, u * 0.24f), 1, 9, p.Paper, 17);
        using var frame = Line(Dark(p.Accent, 0.3f), u * 0.025f);
        canvas.DrawCircle(window, u * 0.16f, frame);
        canvas.DrawLine(window.X - u * 0.16f, window.Y, window.X + u * 0.16f, window.Y, frame);
        canvas.DrawLine(window.X, window.Y - u * 0.16f, window.X, window.Y + u * 0.16f, frame);
        var floor = new SKRect(r.Left, r.Top + r.Height * 0.78f, r.Right, r.Bottom);
        using var boards = Fill(Dark(p.Accent, 0.65f));
        canvas.DrawRect(floor, boards);
        // The ellipse is three times as wide as it is high and centred on the floor's top edge, so
        // that it looks like a ring lying flat.
        var portal = SKRect.Create(r.MidX - u * 0.3f, floor.Top - u * 0.1f, u * 0.6f, u * 0.2f);
        using var glow = Draw.Radial(new SKPoint(portal.MidX, portal.MidY), u * 0.36f, p.Light.WithAlpha(160), p.Light.WithAlpha(0));
        canvas.DrawCircle(portal.MidX, portal.MidY, u * 0.36f, glow);
        for (var i = 0; i < 4; i++)
        {
            var ring = portal;
            // SKRect is a struct, so shrinking the copy leaves portal itself whole for the tail
            // below. Each step takes another 10 per cent off every side: the fourth ring loses 30
            // per cent per side and keeps 40 per cent of the width and height.
            ring.Inflate(-portal.Width * 0.1f * i, -portal.Height * 0.1f * i);
            using var swirl = Line(i % 2 == 0 ? p.Light : p.Accent, u * 0.018f);
            canvas.DrawOval(ring, swirl);
        }
        // The tail, curling over the rim before it goes.
        using var tail = Line(Orange, u * 0.04f);
        tail.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        // The curve starts near the portal's middle, bends right and then left, and ends 0.38u
        // above the rim. It is stroked after the rings so that it passes in front of them.
        path.MoveTo(portal.MidX + u * 0.04f, portal.MidY);
        path.CubicTo(portal.MidX + u * 0.12f, portal.Top - u * 0.2f, portal.MidX - u * 0.1f, portal.Top - u * 0.3f, portal.MidX - u * 0.02f, portal.Top - u * 0.38f);
        canvas.DrawPath(path, tail);
        using var box = Fill(Dark(p.Accent, 0.4f));
        // Both boxes end 0.02u below the floor's top edge (-0.16u + 0.18u here, -0.24u + 0.26u on
        // the right), so they stand on the boards and do not float at the line.
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.06f, floor.Top - u * 0.16f, u * 0.22f, u * 0.18f), box);
        canvas.DrawRect(SKRect.Create(r.Right - r.Width * 0.06f - u * 0.16f, floor.Top - u * 0.24f, u * 0.16f, u * 0.26f), box);
    }

    /// <summary>A portal: rings of swirling light with one bright arc, so that its spin shows.</summary>
    static void Portal(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var core = Draw.Radial(c, u * 0.48f, Dark(p.Deep, 0.3f), p.Mid);
        canvas.DrawCircle(c, u * 0.46f, core);
        for (var i = 0; i < 5; i++)
        {
            using var ring = Line(i % 2 == 0 ? p.Light : p.Accent, u * 0.03f);
            // The radii run from 0.42u down to 0.14u. Each arc sweeps 250 degrees and leaves a gap
            // of 110, and its start moves on by 70 degrees per ring (0, 70, 140, 210, 280), which
            // staggers the gaps into a swirl.
            var radius = u * (0.42f - i * 0.07f);
            canvas.DrawArc(SKRect.Create(c.X - radius, c.Y - radius, radius * 2, radius * 2), i * 70, 250, false, ring);
        }
        using var spark = Fill(p.Paper);
        // The dot sits on the outermost ring, where that ring's arc begins. Its far edge, 0.42u +
        // 0.04u, just meets the rim of the 0.46u disc.
        canvas.DrawCircle(c.X + u * 0.42f, c.Y, u * 0.04f, spark);
    }

    /// <summary>
    /// A plain ring whose band runs from 0.42u to 0.48u, so over a portal drawn in the same
    /// rectangle it covers the portal's outer ring and rim and leaves the middle open.
    /// </summary>
    static void Highlight(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var ring = Line(p.Accent, u * 0.06f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.45f, ring);
    }

    /// <summary>The cat sitting, seen from the front: its head, body, paws and a tail curled round.</summary>
    static void Cat(SKCanvas canvas, SKRect r, SKColor head, SKColor body)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var outline = Line(Coal, u * 0.025f);
        using var tail = Line(Coal, u * 0.08f);
        tail.StrokeCap = SKStrokeCap.Round;
        // Skia measures angles clockwise from three o'clock, so -90 with a sweep of 180 is the
        // right half of the oval. The tail goes down first and the body then covers the part they
        // share.
        canvas.DrawArc(SKRect.Create(c.X - u * 0.05f, c.Y - u * 0.05f, u * 0.42f, u * 0.5f), -90, 180, false, tail);
        using var bodyPaint = Fill(body);
        var trunk = SKRect.Create(c.X - u * 0.24f, c.Y - u * 0.08f, u * 0.48f, u * 0.5f);
        canvas.DrawOval(trunk, bodyPaint);
        canvas.DrawOval(trunk, outline);
        using var headPaint = Fill(head);
        var face = new SKPoint(c.X, c.Y - u * 0.2f);
        // Both ears are one six-point shape. The face is painted over it and hides its lower edge,
        // so the ears must come first. Their tips lie 0.5u above the rectangle's centre, which is
        // the very top of a square one.
        using var ears = Draw.Polygon(face.X - u * 0.2f, face.Y - u * 0.06f, face.X - u * 0.16f, face.Y - u * 0.3f, face.X - u * 0.04f, face.Y - u * 0.16f,
            face.X + u * 0.04f, face.Y - u * 0.16f, face.X + u * 0.16f, face.Y - u * 0.3f, face.X + u * 0.2f, face.Y - u * 0.06f);
        canvas.DrawPath(ears, headPaint);
        canvas.DrawCircle(face, u * 0.2f, headPaint);
        canvas.DrawCircle(face, u * 0.2f, outline);
        using var eye = Fill(new SKColor(0x4c, 0xb8, 0x4a));
        canvas.DrawCircle(face.X - u * 0.08f, face.Y - u * 0.02f, u * 0.035f, eye);
        canvas.DrawCircle(face.X + u * 0.08f, face.Y - u * 0.02f, u * 0.035f, eye);
        using var nose = Fill(new SKColor(0xe0, 0x6a, 0x8a));
        canvas.DrawCircle(face.X, face.Y + u * 0.06f, u * 0.025f, nose);
    }

    /// <summary>A part of the cat to colour, drawn white (the machine tints it) with a dark outline.</summary>
    static void Part(SKCanvas canvas, SKRect r, string part)
    {
        var u = U(r);
        // The margin of 0.06u leaves room for the outline, half of whose 0.04u width falls outside
        // the shape it follows.
        var inner = SKRect.Inflate(r, -u * 0.06f, -u * 0.06f);
        using var white = Fill(SKColors.White);
        using var outline = Line(Coal, u * 0.04f);
        switch (part)
        {
            case "head":
                // The face sits 10 per cent below the middle to leave height for the ears. In a
                // square its circle then ends exactly at the inner bottom: 0.5 + 0.1 + 0.4 = 1.
                var face = new SKPoint(inner.MidX, inner.MidY + inner.Height * 0.1f);
                var radius = Math.Min(inner.Width, inner.Height) * 0.4f;
                using (var ears = Draw.Polygon(face.X - radius, face.Y - radius * 0.2f, face.X - radius * 0.8f, inner.Top, face.X - radius * 0.2f, face.Y - radius * 0.8f,
                    face.X + radius * 0.2f, face.Y - radius * 0.8f, face.X + radius * 0.8f, inner.Top, face.X + radius, face.Y - radius * 0.2f))
                {
                    // The ears are filled and outlined before the face, whose white then hides
                    // their lower outline and makes them seem to grow from behind the head.
                    canvas.DrawPath(ears, white);
                    canvas.DrawPath(ears, outline);
                }
                canvas.DrawCircle(face, radius, white);
                canvas.DrawCircle(face, radius, outline);
                using (var eye = Fill(Coal))
                {
                    canvas.DrawCircle(face.X - radius * 0.4f, face.Y - radius * 0.1f, radius * 0.12f, eye);
                    canvas.DrawCircle(face.X + radius * 0.4f, face.Y - radius * 0.1f, radius * 0.12f, eye);
                }
                break;
            case "body":
                canvas.DrawOval(inner, white);
                canvas.DrawOval(inner, outline);
                break;
            case "tail":
                // The tail is one path stroked twice: a wide dark line, then a white one 0.08u
                // narrower. That leaves a dark edge of 0.04u on each side, as wide as the outline
                // of the other parts.
                using (var tail = Line(Coal, inner.Width * 0.5f))
                {
                    tail.StrokeCap = SKStrokeCap.Round;
                    using var path = new SKPath();
                    // Both ends stop a quarter of the inner width short of the edge. This is half
                    // the stroke's width, so the round caps reach the edge and do not cross it.
                    path.MoveTo(inner.MidX - inner.Width * 0.1f, inner.Bottom - inner.Width * 0.25f);
                    path.CubicTo(inner.Right, inner.MidY, inner.Left, inner.MidY - inner.Height * 0.2f, inner.MidX, inner.Top + inner.Width * 0.25f);
                    canvas.DrawPath(path, tail);
                    using var fill = Line(SKColors.White, inner.Width * 0.5f - u * 0.08f);
                    fill.StrokeCap = SKStrokeCap.Round;
                    canvas.DrawPath(path, fill);
                }
                break;
            default:
                var w = inner.Width / 2;
                for (var i = 0; i < 2; i++)
                {
                    // Each paw takes the middle 80 per cent of its half, which keeps a gap of a
                    // fifth of a half between the two.
                    var paw = SKRect.Create(inner.Left + i * w + w * 0.1f, inner.Top, w * 0.8f, inner.Height);
                    canvas.DrawOval(paw, white);
                    canvas.DrawOval(paw, outline);
                }
                break;
        }
    }

    static void StarDot(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // Both ends of the gradient share one colour and differ in alpha alone, so the halo fades
        // out without a change of hue.
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.5f, p.Paper, p.Paper.WithAlpha(0));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.5f, glow);
        using var star = Draw.Star(new SKPoint(r.MidX, r.MidY), u * 0.4f, u * 0.12f);
        using var white = Fill(SKColors.White);
        canvas.DrawPath(star, white);
    }

    /// <summary>A ringed planet, the landmark beside the cloud.</summary>
    static void Planet(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        // The gradient's centre lies up and to the left of the globe's, which makes the light seem
        // to fall from there.
        using var globe = Draw.Radial(new SKPoint(c.X - u * 0.08f, c.Y - u * 0.08f), u * 0.32f, Pale(p.Accent, 0.3f), Dark(p.Accent, 0.3f));
        canvas.DrawCircle(c, u * 0.26f, globe);
        using var ring = Line(p.Light, u * 0.035f);
        // The tilt must touch the ring alone. Without the Restore, whatever is drawn next on this
        // canvas, such as the cloud in Chart, would be turned as well.
        canvas.Save();
        canvas.RotateDegrees(-18, c.X, c.Y);
        canvas.DrawOval(SKRect.Create(c.X - u * 0.46f, c.Y - u * 0.1f, u * 0.92f, u * 0.2f), ring);
        canvas.Restore();
    }

    /// <summary>Tovish drawn in stars, each star in the colour of its part: orange head, white body and paws, a
    /// dark tail ringed with light so that it shows on the night.</summary>
    static void CatStars(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        // Turns an offset from the centre, in units of u, into a canvas point. In a 200 by 100
        // rectangle at the origin, (0.4, 0.08) becomes (140, 58).
        SKPoint At(float x, float y) => new(r.MidX + x * u, r.MidY + y * u);
        (SKPoint, SKColor)[] stars =
        [
            (At(-0.12f, -0.36f), Orange), (At(0.12f, -0.36f), Orange), (At(-0.14f, -0.2f), Orange), (At(0.14f, -0.2f), Orange), (At(0, -0.12f), Orange),
            (At(-0.2f, 0.02f), Snow), (At(0.2f, 0.02f), Snow), (At(-0.18f, 0.22f), Snow), (At(0.18f, 0.22f), Snow),
            (At(-0.12f, 0.38f), Snow), (At(0.12f, 0.38f), Snow),
            (At(0.32f, 0.26f), Coal), (At(0.4f, 0.08f), Coal), (At(0.36f, -0.1f), Coal),
        ];
        using var lines = Line(SKColors.White.WithAlpha(110), u * 0.008f);
        // Neighbours in the list are joined, so its order is also the figure's line: 14 stars give
        // 13 lines, and a star moved in the list changes the drawing. The stars come later and
        // cover the line ends.
        for (var i = 1; i < stars.Length; i++) canvas.DrawLine(stars[i - 1].Item1, stars[i].Item1, lines);
        using var rim = Line(SKColors.White, u * 0.01f);
        foreach (var (at, colour) in stars)
        {
            using var star = Draw.Star(at, u * 0.05f, u * 0.02f);
            using var paint = Fill(colour);
            canvas.DrawPath(star, paint);
            canvas.DrawPath(star, rim);
        }
    }

    /// <summary>A dark cloud of dust, thick enough to hide the stars behind it.</summary>
    static void Cloud(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The fixed seed makes the cloud come out the same at each drawing.
        var random = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            // Centres stay within 0.25u sideways and 0.2u up or down of the middle. One sequence
            // feeds both coordinates, so an added or swapped call reshapes the puffs after it.
            var c = new SKPoint(r.MidX + (float)(random.NextDouble() - 0.5) * u * 0.5f, r.MidY + (float)(random.NextDouble() - 0.5) * u * 0.4f);
            using var puff = Draw.Radial(c, u * 0.3f, Dark(p.Mid, 0.55f), Dark(p.Mid, 0.55f).WithAlpha(0));
            canvas.DrawCircle(c, u * 0.3f, puff);
        }
        // The puffs thin out towards their edges, so a flat oval over them closes the middle.
        using var heart = Fill(Dark(p.Mid, 0.6f));
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.34f, r.MidY - u * 0.28f, u * 0.68f, u * 0.56f), heart);
    }

    /// <summary>The phone's icon for the machine button: lit when it can be used, grey when not.</summary>
    static void Phone(SKCanvas canvas, SKRect r, Palette p, bool off)
    {
        var u = U(r);
        var body = SKRect.Create(r.MidX - u * 0.26f, r.MidY - u * 0.42f, u * 0.52f, u * 0.84f);
        using var case_ = Fill(off ? new SKColor(0x70, 0x6e, 0x78) : p.Ink);
        Draw.Round(canvas, body, case_, u * 0.08f);
        var screen = SKRect.Inflate(body, -u * 0.05f, -u * 0.1f);
        using var glass = Fill(off ? new SKColor(0x9a, 0x98, 0xa2) : p.Light);
        canvas.DrawRect(screen, glass);
        using var paw = Fill(off ? new SKColor(0x70, 0x6e, 0x78) : Orange);
        // The pad is set 0.04u below the screen's middle to balance the three toes, which stand
        // 0.12u above it and 0.08u apart.
        var c = new SKPoint(screen.MidX, screen.MidY + u * 0.04f);
        canvas.DrawCircle(c, u * 0.08f, paw);
        for (var i = -1; i <= 1; i++) canvas.DrawCircle(c.X + i * u * 0.08f, c.Y - u * 0.12f, u * 0.035f, paw);
    }

    /// <summary>The cat sitter's note pinned by the phone: the hotline's numbers spelled on the keypad.</summary>
    static void Note(SKCanvas canvas, SKRect r, Palette p, string[] lines)
    {
        var u = U(r);
        var paper = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.06f, r.Width * 0.84f, r.Height * 0.56f);
        using var sheet = Fill(p.Paper);
        Draw.Raised(canvas, paper, sheet);
        var y = paper.Top + paper.Height * 0.08f;
        foreach (var line in lines)
        {
            // Each line is 26 per cent of the sheet high and the step is 30. Three lines fill the
            // sheet, starting at 8, 38 and 68 per cent and ending at 94, so a note should have no
            // more.
            Draw.Title(canvas, line, SKRect.Create(paper.Left + u * 0.04f, y, paper.Width - u * 0.08f, paper.Height * 0.26f), p.Ink, p.Paper, u * 0.1f);
            y += paper.Height * 0.3f;
        }
        // The phone gets the strip between the sheet and the bottom edge, and it is drawn lit
        // here.
        Phone(canvas, SKRect.Create(r.MidX - u * 0.18f, paper.Bottom + u * 0.02f, u * 0.36f, r.Bottom - paper.Bottom - u * 0.02f), p, false);
    }

    /// <summary>Three portals in a row and the cat about to jump into the middle one.</summary>
    static void Portals(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // Three portals with a tenth of a portal between them span 3.2 sizes, or 0.96u, so the row
        // just fits a square.
        var size = u * 0.3f;
        for (var i = -1; i <= 1; i++)
            Portal(canvas, SKRect.Create(r.MidX + i * size * 1.1f - size / 2, r.MidY, size, size), p);
        // The cat's rectangle ends a tenth of a portal above the row, centred on the middle
        // portal.
        Cat(canvas, SKRect.Create(r.MidX - size * 0.4f, r.MidY - size * 0.9f, size * 0.8f, size * 0.8f), Orange, Snow);
    }

    /// <summary>A star chart: the ringed planet and, beside it, the dark cloud.</summary>
    static void Chart(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var sky = Fill(Dark(p.Deep, 0.3f));
        Draw.Round(canvas, r, sky, u * 0.05f);
        Scenery.Stars(canvas, r, 1, 30, p.Paper.WithAlpha(200), 61);
        Planet(canvas, SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.45f, u * 0.4f, u * 0.4f), p);
        Cloud(canvas, SKRect.Create(r.Right - r.Width * 0.1f - u * 0.44f, r.Top + r.Height * 0.12f, u * 0.44f, u * 0.4f), p);
        using var arrow = Line(p.Accent, u * 0.02f);
        // The line rises from beside the planet, at half the height, towards the cloud, at 34 per
        // cent. It is drawn last, over both.
        canvas.DrawLine(r.Left + r.Width * 0.36f, r.Top + r.Height * 0.5f, r.Right - r.Width * 0.34f, r.Top + r.Height * 0.34f, arrow);
    }

    /// <summary>The colouring book open on the cat, still uncoloured.</summary>
    static void Book(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var cover = Fill(p.Accent);
        Draw.Round(canvas, r, cover, u * 0.04f);
        var page = SKRect.Inflate(r, -u * 0.05f, -u * 0.05f);
        using var paper = Fill(p.Paper);
        canvas.DrawRect(page, paper);
        // Head and body are both given the page's colour, so the cat shows by its outlines, tail,
        // eyes and nose.
        Cat(canvas, SKRect.Inflate(page, -u * 0.08f, -u * 0.08f), p.Paper, p.Paper);
        // The first three repeat Orange, Snow and Coal and must be kept equal to them.
        string[] crayons = ["#f28c29", "#f7f5ee", "#302c34", "#8c8c94", "#334db3"];
        for (var i = 0; i < crayons.Length; i++)
        {
            using var crayon = Fill(Palette.Parse(crayons[i]));
            canvas.DrawRect(SKRect.Create(page.Left + u * 0.04f + i * u * 0.1f, page.Bottom - u * 0.1f, u * 0.07f, u * 0.07f), crayon);
        }
    }
}
