/*
 * Turns a drawing's name and its string arguments into flat vector shapes on a Skia canvas.
 * Picture and Card both hand over to the private Draw, whose switch picks the method that paints;
 * BigTop stays outside that switch and carries a SceneKind attribute instead. Larger drawings are
 * built from smaller ones: Programme calls Act, which may call Clown or Fish, while Suspects and
 * Caught call Suspect, and Film can end in Garden. The methods share no changing state, only the
 * fixed colours, and take their places from the rectangle given. Skia paints in call order, so the
 * order of statements decides what covers what.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the Zorvic circus at night: its big top (the adventure's own scene), the clown sad and happy and
/// his splashes, the neon letters of the lions' den sign, the programme's acts, the aquarium's fish, the suspects,
/// the trapeze artist's film and the cards' clues. Picture kinds and card arts named "zv_..." come here.
/// </summary>
static class ZorvicArt
{
    /// <summary>
    /// The spread copies the arguments into a fresh array, so pictures and cards reach Draw in one
    /// form and a kind added to its switch works for both.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// The fallback stands in only for an argument that is missing; one that is present but empty
    /// is returned as it is. Callers can therefore ask for a position without checking the length
    /// first.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// The shorter side is the unit that most sizes are fractions of, which keeps shapes in
    /// proportion in a rectangle of any shape. In one of 300 by 200 the unit is 200, so a disc of
    /// radius 0.48 u measures 96 and fits the height.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>
    /// Inside this class the bare name Draw means the method below, so the helper class of that
    /// name has to be reached as Pictures.Draw. The caller owns the paint it gets and disposes of
    /// it, here through using.
    /// </summary>
    static SKPaint Fill(SKColor c) => Pictures.Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Pictures.Draw.Line(c, w);
    static SKColor Mix(SKColor a, SKColor b, float t) => Palette.Mix(a, b, t);

    /// <summary>
    /// These colours are fixed and do not follow the palette, so what is told apart by colour, such
    /// as the red, blue and yellow fish, keeps its colour whatever palette is passed.
    /// </summary>
    static readonly SKColor Red = new(0xd9, 0x3a, 0x2f);
    static readonly SKColor Blue = new(0x4a, 0x8c, 0xf0);
    static readonly SKColor Yellow = new(0xf8, 0xd8, 0x40);
    static readonly SKColor Green = new(0x4f, 0x9a, 0x3c);
    static readonly SKColor Orange = new(0xee, 0x8a, 0x2a);
    static readonly SKColor Brown = new(0x7a, 0x4a, 0x2a);
    static readonly SKColor Skin = new(0xf3, 0xd2, 0xb0);

    /// <summary>
    /// The kind is matched exactly, case included, and arguments are read by position. A new
    /// drawing needs its case here to be reachable from Picture and Card.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "zv_intro": Intro(canvas, r, p, Arg(args, 0)); break;
            case "zv_letter": Letter(canvas, r, p, Arg(args, 0, "D")); break;
            // Only the exact word "happy" gives the happy clown; a missing or different word gives
            // the sad one.
            case "zv_clown": Clown(canvas, r, p, Arg(args, 0) == "happy"); break;
            case "zv_splash": Splash(canvas, r); break;
            case "zv_act": Act(canvas, r, p, Arg(args, 0)); break;
            case "zv_reel": Reel(canvas, r, p); break;
            case "zv_title": BookTitle(canvas, r, p, Arg(args, 0) == "korean"); break;
            case "zv_fish": Fish(canvas, r, SKColors.White); break;
            case "zv_suspect": Suspect(canvas, r, p, Arg(args, 0)); break;
            case "zv_caught": Caught(canvas, r, p); break;
            // A missing frame number means frame 0, while text that is not a whole number makes
            // the parse throw. The invariant culture keeps the reading independent of the
            // machine's language.
            case "zv_film": Film(canvas, r, p, int.Parse(Arg(args, 0, "0"), System.Globalization.CultureInfo.InvariantCulture)); break;
            case "zv_ticket": Ticket(canvas, r, p, Arg(args, 0)); break;
            case "zv_book": Book(canvas, r, p); break;
            // The whole array goes through here and for the aquarium, because the number of steps
            // varies and the counts are read one by one there.
            case "zv_sheet": Sheet(canvas, r, p, args); break;
            case "zv_aquarium": Aquarium(canvas, r, p, args); break;
            case "zv_programme": Programme(canvas, r, p); break;
            case "zv_lock": Lock(canvas, r, p); break;
            // The card shows the garden with the banana peel; the film's last frame draws the same
            // garden without it.
            case "zv_garden": Garden(canvas, r, p, true); break;
            case "zv_suspects": Suspects(canvas, r, p); break;
            case "zv_hedge": Hedge(canvas, r, p); break;
            // An unknown name stops the run with its text in the message, where returning quietly
            // would leave a blank picture.
            default: throw new InvalidDataException("no Zorvic drawing named " + kind);
        }
    }

    /// <summary>The adventure's own scene: a striped big top under the night sky, its pennant flying, two
    /// spotlights crossing over it and the sawdust path leading to its open flap.</summary>
    [SceneKind("bigtop")]
    internal static void BigTop(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // Sky, stars and beams come first because the tent is painted over them.
        Scenery.Sky(canvas, r, Mix(p.Deep, SKColors.Black, 0.4f), p.Deep);
        Scenery.Stars(canvas, r, 0.5f, 40, p.Paper.WithAlpha(200), 62);
        // The walls, the flap and the sawdust meet on this line, 78% of the way down, so moving it
        // moves them together.
        var ground = r.Top + r.Height * 0.78f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Each beam is a triangle with its point on the ground near the side and its broad end
            // at the top edge, nearer the middle. The sign of side swaps the two sides, but the
            // widths at the top are not mirrored.
            using var beam = Pictures.Draw.Polygon(r.MidX + side * r.Width * 0.42f, ground, r.MidX + side * r.Width * 0.1f - u * 0.05f, r.Top,
                r.MidX + side * r.Width * 0.1f + u * 0.08f, r.Top);
            using var light = Fill(p.Light.WithAlpha(40));
            canvas.DrawPath(beam, light);
        }
        var top = new SKPoint(r.MidX, r.Top + r.Height * 0.3f);
        var left = r.MidX - r.Width * 0.38f;
        var right = r.MidX + r.Width * 0.38f;
        var eave = r.Top + r.Height * 0.52f;
        // The roof's stripes, red and cream, from the king pole to the eave.
        const int stripes = 8;
        // The stripes are triangles sharing the peak. One stripe's right edge uses the same
        // formula as the next one's left edge, so they meet without gaps: on a rectangle 1000 wide
        // the tent spans 760 and a stripe takes 95 at the eave.
        for (var i = 0; i < stripes; i++)
        {
            var x0 = left + (right - left) * i / stripes;
            var x1 = left + (right - left) * (i + 1) / stripes;
            using var roof = Pictures.Draw.Polygon(top.X, top.Y, x0, eave, x1, eave);
            using var paint = Fill(i % 2 == 0 ? Red : p.Paper);
            canvas.DrawPath(roof, paint);
        }
        // The walls, striped too, and the dark flap in the middle.
        for (var i = 0; i < stripes; i++)
        {
            // The same left edges and the same even and odd choice as the roof keep the wall
            // stripes in line with it; the mix with black sets the walls apart from the roof.
            var x0 = left + (right - left) * i / stripes;
            using var paint = Fill(i % 2 == 0 ? Mix(Red, SKColors.Black, 0.2f) : Mix(p.Paper, SKColors.Black, 0.15f));
            canvas.DrawRect(x0, eave, (right - left) / stripes, ground - eave, paint);
        }
        // Painted after the walls, since it lies over them; its tip stops 0.02 u below the eave,
        // leaving the trim clear.
        using (var flap = Pictures.Draw.Polygon(r.MidX - u * 0.1f, ground, r.MidX, eave + u * 0.02f, r.MidX + u * 0.1f, ground))
        using (var glow = Fill(p.Accent))
            canvas.DrawPath(flap, glow);
        // The trim runs along the seam between roof and walls, so it has to follow both.
        using (var trim = Line(p.Accent, u * 0.012f))
            canvas.DrawLine(left, eave, right, eave, trim);
        using (var pole = Line(p.Paper, u * 0.01f))
            canvas.DrawLine(top.X, top.Y, top.X, top.Y - u * 0.1f, pole);
        // The pennant's straight side lies on the top 0.04 u of the pole, which is 0.1 u long, and
        // its point flies to the right.
        using (var pennant = Pictures.Draw.Polygon(top.X, top.Y - u * 0.1f, top.X + u * 0.08f, top.Y - u * 0.08f, top.X, top.Y - u * 0.06f))
        using (var flag = Fill(p.Accent))
            canvas.DrawPath(pennant, flag);
        using var sawdust = Pictures.Draw.Vertical(SKRect.Create(r.Left, ground, r.Width, r.Bottom - ground), Mix(p.Accent, p.Deep, 0.5f), p.Deep);
        canvas.DrawRect(r.Left, ground, r.Width, r.Bottom - ground, sawdust);
        // Bunting lights along the eave.
        using var bulb = Fill(Yellow);
        // The bound is inclusive: 17 bulbs make 16 gaps and put one at both ends of the eave. A
        // gap is half a stripe, so every second bulb hangs on a stripe's edge.
        for (var i = 0; i <= 16; i++) canvas.DrawCircle(left + (right - left) * i / 16, eave + u * 0.015f, u * 0.008f, bulb);
    }

    /// <summary>The intro's poster: a gilt-edged plum plate with the night's call in the language's words.</summary>
    static void Intro(SKCanvas canvas, SKRect r, Palette p, string text)
    {
        var u = U(r);
        using var plate = Fill(p.Deep);
        Pictures.Draw.Round(canvas, r, plate);
        using var rim = Line(p.Accent, u * 0.04f);
        // Negative amounts shrink the rectangle. The rim's stroke is centred on this edge, so its
        // 0.04 u width covers 0.04 u to 0.08 u from the outside and leaves a margin of plate
        // around it.
        var inner = SKRect.Inflate(r, -u * 0.06f, -u * 0.06f);
        canvas.DrawRoundRect(inner, u * 0.08f, u * 0.08f, rim);
        using var star = Fill(p.Accent);
        // A star reaches from 0.08 u to 0.32 u inside the inner edge, which keeps it clear of the
        // words starting at 0.4 u.
        foreach (var x in new[] { inner.Left + u * 0.2f, inner.Right - u * 0.2f })
        {
            using var path = Pictures.Draw.Star(new SKPoint(x, r.MidY), u * 0.12f, u * 0.05f);
            canvas.DrawPath(path, star);
        }
        // The stars take 0.8 u of the width, so the poster needs a wide rectangle: at three times
        // its height the words get 2.08 u, in a square just 0.08 u.
        Pictures.Draw.Title(canvas, text, SKRect.Create(inner.Left + u * 0.4f, inner.Top, inner.Width - u * 0.8f, inner.Height), p.Paper, p.Deep, u * 0.4f);
    }

    /// <summary>A neon letter of the sign on its dark plate, the tube's glow round it.</summary>
    static void Letter(SKCanvas canvas, SKRect r, Palette p, string letter)
    {
        var u = U(r);
        using var plate = Fill(Mix(p.Deep, SKColors.Black, 0.4f));
        // The plate stretches with the rectangle while the glow stays a circle, so the two match
        // in outline only when the rectangle is square.
        canvas.DrawOval(r, plate);
        using var glow = Fill(p.Accent.WithAlpha(90));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.38f, glow);
        // The second colour repeats the plate's mix, so change both together.
        Pictures.Draw.Title(canvas, letter, SKRect.Inflate(r, -u * 0.15f, -u * 0.15f), p.Paper, Mix(p.Deep, SKColors.Black, 0.4f), u * 0.7f);
    }

    /// <summary>The clown from head to chest: white face, red nose, his hat with its pompom, the flower on his
    /// lapel, the bow tie and a big shoe; his mouth and eyes say whether he is sad or happy.</summary>
    static void Clown(SKCanvas canvas, SKRect r, Palette p, bool happy)
    {
        var u = U(r);
        // Face, hat, hair and tie are placed from this centre in multiples of the head's radius.
        // The hat's tip lies two radii, 0.6 u, above it, so it stays inside a rectangle only when
        // the height is at least about 1.7 times the width.
        var c = new SKPoint(r.MidX, r.Top + r.Height * 0.36f);
        var head = u * 0.3f;
        // The suit starts at 0.8 of the head's radius, so the face painted later overlaps it like
        // a chin, and it ends 0.12 u above the bottom, where the shoe goes. The sad clown's cloth
        // is mixed with grey.
        using (var suit = Fill(happy ? Blue : Mix(Blue, SKColors.Gray, 0.6f)))
            canvas.DrawRoundRect(SKRect.Create(r.MidX - u * 0.42f, c.Y + head * 0.8f, u * 0.84f, r.Bottom - c.Y - head * 0.8f - u * 0.12f), u * 0.1f, u * 0.1f, suit);
        using (var shoe = Fill(Red))
            canvas.DrawOval(SKRect.Create(r.MidX + u * 0.05f, r.Bottom - u * 0.16f, u * 0.4f, u * 0.14f), shoe);
        using (var hair = Fill(Orange))
        {
            // The tufts sit almost on the rim of the head, and the face painted next hides their
            // inner halves.
            canvas.DrawCircle(c.X - head * 0.95f, c.Y, head * 0.35f, hair);
            canvas.DrawCircle(c.X + head * 0.95f, c.Y, head * 0.35f, hair);
        }
        using (var face = Fill(SKColors.White)) canvas.DrawCircle(c, head, face);
        using (var hat = Pictures.Draw.Polygon(c.X - head * 0.7f, c.Y - head * 0.7f, c.X + head * 0.7f, c.Y - head * 0.7f, c.X, c.Y - head * 2f))
        using (var felt = Fill(happy ? Green : Mix(Green, SKColors.Gray, 0.6f)))
            canvas.DrawPath(hat, felt);
        using (var pompom = Fill(Yellow)) canvas.DrawCircle(c.X, c.Y - head * 2f, head * 0.18f, pompom);
        using (var nose = Fill(Red)) canvas.DrawCircle(c.X, c.Y + head * 0.1f, head * 0.2f, nose);
        using var ink = Line(SKColors.Black, u * 0.02f);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new SKPoint(c.X + side * head * 0.4f, c.Y - head * 0.25f);
            // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 draws the
            // upper half of the oval: the arched eye of a laugh.
            if (happy) canvas.DrawArc(SKRect.Create(eye.X - head * 0.14f, eye.Y - head * 0.1f, head * 0.28f, head * 0.2f), 180, 180, false, ink);
            else
            {
                using var dot = Fill(SKColors.Black);
                canvas.DrawCircle(eye, head * 0.08f, dot);
                using var tear = Fill(Blue);
                // Only the left eye sheds a tear.
                if (side < 0) canvas.DrawOval(SKRect.Create(eye.X - head * 0.05f, eye.Y + head * 0.15f, head * 0.1f, head * 0.16f), tear);
            }
        }
        using var mouth = Line(Red, u * 0.03f);
        // A smile uses the bottom of its oval and a frown the top, so the oval is moved to keep
        // the mouth in place: the smile's lowest point is at 0.65 of the head's radius below the
        // centre, the frown's highest at 0.5.
        var m = SKRect.Create(c.X - head * 0.45f, c.Y + head * (happy ? 0.15f : 0.5f), head * 0.9f, head * 0.5f);
        // Starting at 20 degrees, the sweep of 140 passes through the bottom; starting at 200 it
        // passes through the top.
        canvas.DrawArc(m, happy ? 20 : 200, 140, false, mouth);
        // The bow tie and the lapel flower.
        using (var bow = Pictures.Draw.Polygon(c.X - head * 0.6f, c.Y + head * 1.1f, c.X, c.Y + head * 1.3f, c.X - head * 0.6f, c.Y + head * 1.5f))
        using (var cloth = Fill(Yellow)) canvas.DrawPath(bow, cloth);
        // Mirrors the first half, their points touching 1.3 radii below the head's centre.
        using (var bow2 = Pictures.Draw.Polygon(c.X + head * 0.6f, c.Y + head * 1.1f, c.X, c.Y + head * 1.3f, c.X + head * 0.6f, c.Y + head * 1.5f))
        using (var cloth = Fill(Yellow)) canvas.DrawPath(bow2, cloth);
        var flower = new SKPoint(c.X - u * 0.25f, c.Y + head * 1.9f);
        // Six petals stand 60 degrees apart on a ring of 0.04 u. Their centres are also 0.04 u
        // apart and their radius is 0.03 u, so neighbours overlap into one flower.
        using (var petal = Fill(happy ? SKColors.HotPink : Mix(SKColors.HotPink, SKColors.Gray, 0.6f)))
            for (var k = 0; k < 6; k++)
                canvas.DrawCircle(flower.X + MathF.Cos(k * MathF.PI / 3) * u * 0.04f, flower.Y + MathF.Sin(k * MathF.PI / 3) * u * 0.04f, u * 0.03f, petal);
        using (var heart = Fill(Yellow)) canvas.DrawCircle(flower, u * 0.025f, heart);
    }

    /// <summary>A splash of water: a round drop with a highlight.</summary>
    static void Splash(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var drop = new SKPath();
        // The second curve mirrors the first with its control points in reverse order and returns
        // to the start, which closes the outline. At the bottom both curves run level, giving a
        // round base, while at the top they meet in a point.
        drop.MoveTo(r.MidX, r.Top + u * 0.05f);
        drop.CubicTo(r.MidX + u * 0.45f, r.MidY, r.MidX + u * 0.35f, r.Bottom - u * 0.05f, r.MidX, r.Bottom - u * 0.05f);
        drop.CubicTo(r.MidX - u * 0.35f, r.Bottom - u * 0.05f, r.MidX - u * 0.45f, r.MidY, r.MidX, r.Top + u * 0.05f);
        using var water = Fill(Blue);
        canvas.DrawPath(drop, water);
        using var shine = Fill(SKColors.White.WithAlpha(200));
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.15f, r.MidY, u * 0.1f, u * 0.18f), shine);
    }

    /// <summary>An act of the programme as a small round picture.</summary>
    static void Act(SKCanvas canvas, SKRect r, Palette p, string act)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var disc = Fill(p.Deep);
        canvas.DrawCircle(c, u * 0.48f, disc);
        using var rim = Line(p.Accent, u * 0.04f);
        // The stroke is centred on the disc's edge and covers 0.46 u to 0.5 u, just reaching the
        // side of a square rectangle.
        canvas.DrawCircle(c, u * 0.48f, rim);
        // The corners of this square lie about 0.45 u from the centre, so what stays within it
        // also stays clear of the rim.
        var inner = SKRect.Create(c.X - u * 0.32f, c.Y - u * 0.32f, u * 0.64f, u * 0.64f);
        // The names are matched exactly, and any other draws the top hat instead of throwing;
        // Programme relies on that for "loyal".
        switch (act)
        {
            case "aquarium":
                using (var glass = Fill(Blue.WithAlpha(200))) canvas.DrawRect(inner, glass);
                Fish(canvas, SKRect.Create(inner.Left + u * 0.08f, inner.MidY - u * 0.1f, u * 0.3f, u * 0.2f), Orange);
                break;
            case "haie":
                using (var hedge = Fill(Green)) canvas.DrawRoundRect(SKRect.Create(inner.Left, inner.MidY, inner.Width, inner.Height / 2), u * 0.05f, u * 0.05f, hedge);
                using (var hoof = Line(p.Paper, u * 0.05f)) canvas.DrawArc(SKRect.Create(inner.Left, inner.Top, inner.Width, inner.Height), 200, 140, false, hoof);
                break;
            case "clown":
                // Here the clown's hat rises about 0.13 u above the inner square, yet its tip,
                // 0.45 u from the centre, is still on the disc.
                Clown(canvas, SKRect.Create(inner.Left, inner.Top, inner.Width, inner.Height * 1.1f), p, true);
                break;
            case "potager":
                using (var pumpkin = Fill(Orange)) canvas.DrawOval(SKRect.Create(inner.Left, inner.MidY - u * 0.12f, inner.Width, u * 0.4f), pumpkin);
                using (var stalk = Line(Green, u * 0.05f)) canvas.DrawLine(c.X, inner.MidY - u * 0.12f, c.X + u * 0.05f, inner.Top, stalk);
                break;
            case "trapeziste":
                using (var ropes = Line(p.Paper, u * 0.02f))
                {
                    canvas.DrawLine(inner.Left + u * 0.1f, inner.Top, inner.Left + u * 0.1f, c.Y, ropes);
                    canvas.DrawLine(inner.Right - u * 0.1f, inner.Top, inner.Right - u * 0.1f, c.Y, ropes);
                }
                using (var bar = Line(p.Accent, u * 0.05f)) canvas.DrawLine(inner.Left + u * 0.1f, c.Y, inner.Right - u * 0.1f, c.Y, bar);
                using (var body = Line(SKColors.HotPink, u * 0.06f)) canvas.DrawLine(c.X, c.Y, c.X, inner.Bottom, body);
                break;
            default:
                using (var hat = Fill(SKColors.Black))
                {
                    // The crown reaches down to 0.41 u and the brim starts at 0.4 u, so they
                    // overlap slightly and no gap shows.
                    canvas.DrawRect(SKRect.Create(c.X - u * 0.16f, inner.Top + u * 0.05f, u * 0.32f, u * 0.36f), hat);
                    canvas.DrawRect(SKRect.Create(inner.Left, inner.Top + u * 0.4f, inner.Width, u * 0.07f), hat);
                }
                using (var band = Fill(Red)) canvas.DrawRect(SKRect.Create(c.X - u * 0.16f, inner.Top + u * 0.32f, u * 0.32f, u * 0.07f), band);
                break;
        }
    }

    /// <summary>A reel of film with its five holes and a loose end.</summary>
    static void Reel(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The reel sits left of the middle to leave room for the loose end. Its disc reaches 0.65
        // u to the left, so the rectangle should be at least 1.3 times as wide as high.
        var c = new SKPoint(r.MidX - u * 0.2f, r.MidY);
        using var metal = Fill(Mix(p.Paper, SKColors.Gray, 0.4f));
        canvas.DrawCircle(c, u * 0.45f, metal);
        using var hole = Fill(p.Deep);
        for (var k = 0; k < 5; k++)
            canvas.DrawCircle(c.X + MathF.Cos(k * 2 * MathF.PI / 5) * u * 0.25f, c.Y + MathF.Sin(k * 2 * MathF.PI / 5) * u * 0.25f, u * 0.09f, hole);
        canvas.DrawCircle(c, u * 0.05f, hole);
        using var strip = Fill(SKColors.Black);
        canvas.DrawRect(SKRect.Create(c.X, c.Y + u * 0.3f, r.Right - c.X, u * 0.15f), strip);
        using var perf = Fill(p.Paper);
        // The holes follow the strip's length, one every 0.1 u, and stop short of the right edge.
        for (var x = c.X + u * 0.05f; x < r.Right - u * 0.05f; x += u * 0.1f) canvas.DrawRect(SKRect.Create(x, c.Y + u * 0.32f, u * 0.04f, u * 0.03f), perf);
    }

    /// <summary>The book's title ornament, a ribbon between two stars; the Korean edition's is gilt on red.</summary>
    static void BookTitle(SKCanvas canvas, SKRect r, Palette p, bool korean)
    {
        var u = U(r);
        var ground = korean ? Red : p.Deep;
        var ink = korean ? p.Accent : p.Paper;
        // The points at half height turn inwards and cut a notch into both ends. The notches are
        // 0.5 u deep, so they meet in a square and need a wider rectangle to leave a ribbon
        // between them.
        using var ribbon = Pictures.Draw.Polygon(r.Left, r.Top + u * 0.2f, r.Left + u * 0.5f, r.MidY, r.Left, r.Bottom - u * 0.2f,
            r.Right, r.Bottom - u * 0.2f, r.Right - u * 0.5f, r.MidY, r.Right, r.Top + u * 0.2f);
        using var band = Fill(ground);
        canvas.DrawPath(ribbon, band);
        using var star = Fill(ink);
        for (var i = 0; i < 5; i++)
        {
            // Five stars stand at 25% to 75% of the width in steps of 12.5%; the middle one, index
            // 2, is larger.
            using var path = Pictures.Draw.Star(new SKPoint(r.Left + r.Width * (0.25f + 0.125f * i), r.MidY), u * (i == 2 ? 0.3f : 0.18f), u * (i == 2 ? 0.12f : 0.07f));
            canvas.DrawPath(path, star);
        }
    }

    /// <summary>A fish facing left, one colour, with its eye.</summary>
    static void Fish(SKCanvas canvas, SKRect r, SKColor colour)
    {
        using var body = Fill(colour);
        // Width and height scale separately, so the caller's rectangle sets how slim the fish is.
        // The body ends at 75% of the width and the tail starts at 70%, which joins them; the eye
        // takes the shorter side and stays round.
        canvas.DrawOval(SKRect.Create(r.Left, r.Top + r.Height * 0.15f, r.Width * 0.75f, r.Height * 0.7f), body);
        using var tail = Pictures.Draw.Polygon(r.Left + r.Width * 0.7f, r.MidY, r.Right, r.Top, r.Right, r.Bottom);
        canvas.DrawPath(tail, body);
        using var eye = Fill(SKColors.Black);
        canvas.DrawCircle(r.Left + r.Width * 0.2f, r.MidY - r.Height * 0.08f, MathF.Min(r.Width, r.Height) * 0.07f, eye);
    }

    /// <summary>A suspect's portrait on a round plate.</summary>
    static void Suspect(SKCanvas canvas, SKRect r, Palette p, string who)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var plate = Fill(Mix(p.Mid, p.Deep, 0.3f));
        canvas.DrawCircle(c, u * 0.48f, plate);
        using var rim = Line(p.Accent, u * 0.03f);
        canvas.DrawCircle(c, u * 0.48f, rim);
        var face = who == "monkey" ? Brown : Skin;
        // The monkey has no entry of its own and takes the brown default, matching its face. An
        // unknown name also gets brown here, then the fortune teller's scarf and crystal ball from
        // the last switch.
        using var body = Fill(who switch { "strongman" => Red, "juggler" => Green, "fortune_teller" => SKColors.MediumPurple, _ => Brown });
        canvas.DrawOval(SKRect.Create(c.X - u * 0.28f, c.Y + u * 0.1f, u * 0.56f, u * 0.4f), body);
        using var head = Fill(face);
        canvas.DrawCircle(c.X, c.Y - u * 0.08f, u * 0.18f, head);
        using var ink = Fill(SKColors.Black);
        canvas.DrawCircle(c.X - u * 0.06f, c.Y - u * 0.1f, u * 0.02f, ink);
        canvas.DrawCircle(c.X + u * 0.06f, c.Y - u * 0.1f, u * 0.02f, ink);
        switch (who)
        {
            case "monkey":
                using (var ears = Fill(Brown))
                {
                    canvas.DrawCircle(c.X - u * 0.2f, c.Y - u * 0.1f, u * 0.07f, ears);
                    canvas.DrawCircle(c.X + u * 0.2f, c.Y - u * 0.1f, u * 0.07f, ears);
                }
                using (var muzzle = Fill(Skin)) canvas.DrawOval(SKRect.Create(c.X - u * 0.09f, c.Y - u * 0.05f, u * 0.18f, u * 0.1f), muzzle);
                // The sweep runs from the bottom round the left and top to the right, leaving a
                // quarter open so that the tail reads as a curl.
                using (var tail = Line(Brown, u * 0.04f)) canvas.DrawArc(SKRect.Create(c.X + u * 0.15f, c.Y + u * 0.05f, u * 0.25f, u * 0.25f), 90, 270, false, tail);
                break;
            case "strongman":
                using (var bar = Line(SKColors.Black, u * 0.04f)) canvas.DrawLine(c.X - u * 0.4f, c.Y - u * 0.32f, c.X + u * 0.4f, c.Y - u * 0.32f, bar);
                // The weights reuse the solid paint of the eyes, since the bar's own paint is a
                // stroke.
                canvas.DrawCircle(c.X - u * 0.38f, c.Y - u * 0.32f, u * 0.07f, ink);
                canvas.DrawCircle(c.X + u * 0.38f, c.Y - u * 0.32f, u * 0.07f, ink);
                break;
            case "juggler":
                foreach (var (dx, colour) in new[] { (-0.25f, Red), (0f, Yellow), (0.25f, Blue) })
                {
                    using var ball = Fill(colour);
                    // The outer balls hang lower in proportion to their distance: 0.25 times 0.2
                    // gives 0.05 u, so the three form an arc over the head.
                    canvas.DrawCircle(c.X + u * dx, c.Y - u * 0.36f + MathF.Abs(dx) * u * 0.2f, u * 0.05f, ball);
                }
                break;
            default:
                // With the centre included, the arc fills the upper half of the oval and covers
                // the crown of the head.
                using (var scarf = Fill(SKColors.MediumPurple)) canvas.DrawArc(SKRect.Create(c.X - u * 0.2f, c.Y - u * 0.3f, u * 0.4f, u * 0.3f), 180, 180, true, scarf);
                using (var crystal = Fill(Blue.WithAlpha(220))) canvas.DrawCircle(c.X, c.Y + u * 0.3f, u * 0.1f, crystal);
                break;
        }
    }

    /// <summary>The monkey caught, the cash box under one arm and a banana in each hand.</summary>
    static void Caught(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The portrait has to come first: it paints the plate and the body that the box and the
        // bananas lie on.
        Suspect(canvas, r, p, "monkey");
        using var box = Fill(p.Accent);
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.12f, r.MidY + u * 0.12f, u * 0.24f, u * 0.16f), box);
        foreach (var side in new[] { -1f, 1f })
        {
            using var banana = Line(Yellow, u * 0.05f);
            // The left arc runs from 100 to 260 degrees and the right one from -80 to 80, so both
            // bananas bulge outwards.
            canvas.DrawArc(SKRect.Create(r.MidX + side * u * 0.32f - u * 0.08f, r.MidY - u * 0.05f, u * 0.16f, u * 0.25f), side < 0 ? 100 : -80, 160, false, banana);
        }
    }

    /// <summary>A frame of the trapeze artist's film, seen from the trapeze: the cash box on the ringmaster's table,
    /// a curly tail reaching for it, the box gone with the tail towards the garden gate, then the garden.</summary>
    static void Film(SKCanvas canvas, SKRect r, Palette p, int frame)
    {
        var u = U(r);
        using var floor = Pictures.Draw.Vertical(r, Mix(p.Accent, p.Deep, 0.6f), Mix(p.Accent, p.Deep, 0.3f));
        canvas.DrawRect(r, floor);
        // The garden fills the whole rectangle, so the last frame needs nothing of the ring or the
        // table.
        if (frame == 3)
        {
            Garden(canvas, r, p, false);
            return;
        }
        using var ring = Line(Red, u * 0.04f);
        canvas.DrawOval(SKRect.Inflate(r, -u * 0.08f, -u * 0.2f), ring);
        using var table = Fill(Brown);
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.15f, r.MidY - u * 0.05f, u * 0.3f, u * 0.1f), table);
        // Frames 0 and 1 show the box and frames 1 and 2 the tail, so the two appear together only
        // in frame 1, just before the theft.
        if (frame < 2)
        {
            using var box = Fill(p.Accent);
            canvas.DrawRect(SKRect.Create(r.MidX - u * 0.06f, r.MidY - u * 0.12f, u * 0.12f, u * 0.08f), box);
        }
        if (frame >= 1)
        {
            using var tail = Line(Brown, u * 0.03f);
            // The tail is beside the table in frame 1 and at the right, by the gate, in frame 2.
            var x = frame == 1 ? r.MidX + u * 0.1f : r.Right - u * 0.2f;
            canvas.DrawArc(SKRect.Create(x, r.MidY - u * 0.1f, u * 0.14f, u * 0.14f), 0, 300, false, tail);
            // Starts at the curl's rightmost point, where the arc begins at 0 degrees, so curl and
            // tail form one line.
            canvas.DrawLine(x + u * 0.14f, r.MidY - u * 0.03f, x + u * 0.3f, r.MidY + u * 0.1f, tail);
        }
        if (frame == 2)
        {
            using var gate = Line(Green, u * 0.03f);
            canvas.DrawRect(SKRect.Create(r.Right - u * 0.12f, r.MidY - u * 0.1f, u * 0.1f, u * 0.2f), gate);
        }
    }

    /// <summary>The circus's vegetable garden: pumpkins in a row, a mound freshly dug and, with the clue, a banana
    /// peel beside it.</summary>
    static void Garden(SKCanvas canvas, SKRect r, Palette p, bool peel)
    {
        var u = U(r);
        using var soil = Fill(Mix(Brown, SKColors.Black, 0.2f));
        // Soil and sky each take half the height and together cover the rectangle, which is why
        // Film can draw this over its floor.
        canvas.DrawRect(SKRect.Create(r.Left, r.MidY, r.Width, r.Height / 2), soil);
        using var sky = Fill(Mix(p.Deep, SKColors.Black, 0.3f));
        canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width, r.Height / 2), sky);
        using var pumpkin = Fill(Orange);
        for (var i = 0; i < 3; i++) canvas.DrawOval(SKRect.Create(r.Left + r.Width * (0.08f + 0.3f * i), r.MidY + u * 0.05f, u * 0.22f, u * 0.16f), pumpkin);
        using var mound = Fill(Brown);
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.15f, r.Bottom - u * 0.25f, u * 0.3f, u * 0.12f), mound);
        if (!peel) return;
        using var banana = Line(Yellow, u * 0.04f);
        canvas.DrawArc(SKRect.Create(r.MidX + u * 0.2f, r.Bottom - u * 0.22f, u * 0.15f, u * 0.1f), 0, 180, false, banana);
    }

    /// <summary>The first ticket of the night, its number large.</summary>
    static void Ticket(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        var u = U(r);
        var t = SKRect.Create(r.Left + r.Width * 0.12f, r.MidY - u * 0.3f, r.Width * 0.76f, u * 0.6f);
        using var paper = Fill(p.Paper);
        Pictures.Draw.Round(canvas, t, paper);
        using var hole = Fill(p.Deep);
        // The holes are painted in the palette's deep colour, not cut out, and are centred on the
        // ticket's sides, so half of each lies outside the paper.
        canvas.DrawCircle(t.Left, t.MidY, u * 0.06f, hole);
        canvas.DrawCircle(t.Right, t.MidY, u * 0.06f, hole);
        Pictures.Draw.Title(canvas, "ZORVIC", SKRect.Create(t.Left, t.Top + t.Height * 0.05f, t.Width, t.Height * 0.35f), p.Deep, p.Paper, u * 0.14f);
        Pictures.Draw.Title(canvas, "No " + number, SKRect.Create(t.Left, t.MidY, t.Width, t.Height * 0.4f), p.Ink, p.Paper, u * 0.2f);
    }

    /// <summary>The ringmaster's book, open, a strongbox on its last page.</summary>
    static void Book(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var cover = Fill(Red);
        // The open book is 1.24 u wide, so it needs a rectangle wider than high by that much. The
        // pages leave 0.04 u of cover between them as the spine.
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.62f, r.MidY - u * 0.36f, u * 1.24f, u * 0.72f), cover);
        using var page = Fill(p.Paper);
        canvas.DrawRect(SKRect.Create(r.MidX - u * 0.58f, r.MidY - u * 0.32f, u * 0.56f, u * 0.64f), page);
        canvas.DrawRect(SKRect.Create(r.MidX + u * 0.02f, r.MidY - u * 0.32f, u * 0.56f, u * 0.64f), page);
        using var lines = Line(p.Mid, u * 0.015f);
        for (var i = 0; i < 6; i++) canvas.DrawLine(r.MidX - u * 0.52f, r.MidY - u * 0.22f + i * u * 0.09f, r.MidX - u * 0.08f, r.MidY - u * 0.22f + i * u * 0.09f, lines);
        using var safe = Fill(Mix(p.Deep, p.Mid, 0.3f));
        canvas.DrawRect(SKRect.Create(r.MidX + u * 0.12f, r.MidY - u * 0.2f, u * 0.36f, u * 0.4f), safe);
        using var dial = Line(p.Accent, u * 0.02f);
        canvas.DrawCircle(r.MidX + u * 0.3f, r.MidY, u * 0.08f, dial);
    }

    /// <summary>A rehearsal sheet: the props in order, each by its number.</summary>
    static void Sheet(SKCanvas canvas, SKRect r, Palette p, string[] steps)
    {
        var u = U(r);
        var sheet = SKRect.Create(r.MidX - u * 0.5f, r.Top + u * 0.04f, u, r.Height - u * 0.08f);
        using var paper = Fill(p.Paper);
        canvas.DrawRect(sheet, paper);
        // With no steps the divisor becomes 1, the loop does not run and the sheet stays blank.
        // Otherwise the rows share the height and the lettering shrinks with them: on a square of
        // 400 the sheet is 368 high, so eight steps get 46 each and letters of 27.6.
        var row = sheet.Height / Math.Max(1, steps.Length);
        for (var i = 0; i < steps.Length; i++)
            Pictures.Draw.Title(canvas, (i + 1) + ". " + steps[i], SKRect.Create(sheet.Left, sheet.Top + i * row, sheet.Width, row), p.Ink, p.Paper, row * 0.6f);
    }

    /// <summary>The giant aquarium with its fish: counts of red, blue and yellow fish given as arguments.</summary>
    static void Aquarium(SKCanvas canvas, SKRect r, Palette p, string[] counts)
    {
        var u = U(r);
        var tank = SKRect.Inflate(r, -u * 0.05f, -u * 0.05f);
        using var water = Pictures.Draw.Vertical(tank, Mix(Blue, SKColors.White, 0.3f), Mix(Blue, SKColors.Black, 0.3f));
        canvas.DrawRect(tank, water);
        using var frame = Line(p.Accent, u * 0.03f);
        canvas.DrawRect(tank, frame);
        // The order matches the arguments: red, blue, yellow. Blue is darkened because the water
        // is blue too.
        SKColor[] colours = [Red, Mix(Blue, SKColors.Black, 0.5f), Yellow];
        // The fixed seed gives the same picture for the same counts. The rows draw on one
        // sequence, so another red count also shifts the blue and yellow fish.
        var random = new Random(22);
        for (var k = 0; k < colours.Length; k++)
        {
            // A missing count means none, and zero or less draws none; text that is not a whole
            // number throws.
            var n = int.Parse(Arg(counts, k, "0"), System.Globalization.CultureInfo.InvariantCulture);
            for (var i = 0; i < n; i++)
            {
                // A fish is 0.13 of the tank wide and the step is 0.17, so neighbours do not
                // touch. Five fit: the fifth ends at 0.86, while a sixth would run from 0.9 to
                // 1.03, past the glass.
                var x = tank.Left + tank.Width * (0.05f + 0.17f * i);
                // Rows start at 0.12, 0.42 and 0.72 of the height. With a shift of up to 0.08 and
                // a height of 0.14, the first row ends by 0.34, before the second begins.
                var y = tank.Top + tank.Height * (0.12f + 0.3f * k) + (float)random.NextDouble() * tank.Height * 0.08f;
                Fish(canvas, SKRect.Create(x, y, tank.Width * 0.13f, tank.Height * 0.14f), colours[k]);
            }
        }
    }

    /// <summary>The programme's six acts in two rows.</summary>
    static void Programme(SKCanvas canvas, SKRect r, Palette p)
    {
        string[] acts = ["aquarium", "haie", "clown", "potager", "trapeziste", "loyal"];
        var w = r.Width / 3;
        var h = r.Height / 2;
        // The remainder gives the column and the whole division the row: act 4 lands in the middle
        // of the lower row. A tenth of the cell is left free on every side.
        for (var i = 0; i < acts.Length; i++)
            Act(canvas, SKRect.Create(r.Left + (i % 3) * w + w * 0.1f, r.Top + (i / 3) * h + h * 0.1f, w * 0.8f, h * 0.8f), p, acts[i]);
    }

    /// <summary>The aquarium's feeding lock: three counters under a red, a blue and a yellow fish.</summary>
    static void Lock(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The order is that of the aquarium's counts, so the counters read in the same order as
        // its rows. Blue stays plain here because no water lies behind it.
        SKColor[] colours = [Red, Blue, Yellow];
        var w = r.Width / 3;
        for (var i = 0; i < 3; i++)
        {
            var cell = SKRect.Create(r.Left + i * w, r.Top, w, r.Height);
            Fish(canvas, SKRect.Create(cell.Left + w * 0.15f, cell.Top + u * 0.1f, w * 0.7f, u * 0.3f), colours[i]);
            var box = SKRect.Create(cell.Left + w * 0.2f, cell.MidY, w * 0.6f, u * 0.35f);
            using var plate = Fill(p.Deep);
            Pictures.Draw.Round(canvas, box, plate);
            Pictures.Draw.Title(canvas, "?", box, p.Paper, p.Deep, u * 0.25f);
        }
    }

    /// <summary>The four suspects side by side.</summary>
    static void Suspects(SKCanvas canvas, SKRect r, Palette p)
    {
        string[] who = ["strongman", "monkey", "juggler", "fortune_teller"];
        // Each portrait gets a square a quarter of the width across, centred in height, so the row
        // fits only if the rectangle is at least that high.
        var w = r.Width / 4;
        for (var i = 0; i < who.Length; i++)
            Suspect(canvas, SKRect.Create(r.Left + i * w, r.MidY - w / 2, w, w), p, who[i]);
    }

    /// <summary>The hedge act: a horse's leap over a clipped hedge.</summary>
    static void Hedge(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var hedge = Fill(Green);
        // The hedge is placed from the bottom and the horse from the top, so a taller rectangle
        // makes a higher leap. In a square the hooves end at 0.45 u and the hedge begins at 0.65
        // u.
        canvas.DrawRoundRect(SKRect.Create(r.MidX - u * 0.3f, r.Bottom - u * 0.35f, u * 0.6f, u * 0.25f), u * 0.06f, u * 0.06f, hedge);
        using var horse = Fill(p.Paper);
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.25f, r.Top + u * 0.2f, u * 0.5f, u * 0.2f), horse);
        canvas.DrawCircle(r.MidX + u * 0.3f, r.Top + u * 0.18f, u * 0.08f, horse);
        using var legs = Line(p.Paper, u * 0.04f);
        // The legs start inside the body's oval, so no gap shows, and stretch outwards as in a
        // leap.
        canvas.DrawLine(r.MidX - u * 0.2f, r.Top + u * 0.35f, r.MidX - u * 0.35f, r.Top + u * 0.45f, legs);
        canvas.DrawLine(r.MidX + u * 0.2f, r.Top + u * 0.35f, r.MidX + u * 0.35f, r.Top + u * 0.45f, legs);
    }
}
