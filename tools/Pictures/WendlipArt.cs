/*
 * Draws an expedition game's pictures and cards as vector shapes on a Skia canvas, plus one larger
 * cover scene. Entries of either sort pass through one switch, which picks a method by the kind's
 * name and reads its arguments with fallbacks. Landscape is the shared core: tiles, the whole map,
 * the beasts and the trail all paint it first or repeat it, and it in turn uses the tree and the
 * bird. Valley stands apart from the switch, marked by an attribute as a scene. Shapes are laid
 * from back to front, so the order of the drawing calls matters throughout.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the expedition adventure: the map's tiles (each a landscape with a plain band at its foot for
/// the card number the game writes there), the marker, the explorers and their marks, and the machines' rifle,
/// globe, flints, forest, hills, swamp and horn. Picture kinds and card arts named "wd_..." come here.
/// </summary>
static class WendlipArt
{
    /// <summary>
    /// A picture keeps its kind in Draw and a card in Art; both spread their arguments into a new
    /// array and meet in the same switch, so a kind works for either.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// The fallback stands in only when the argument is absent; one that is present but empty is
    /// passed on as it is.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// This method's name hides the shared drawing class of the same name inside this class, so the
    /// shared helpers have to be called as Pictures.Draw here.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            // A tile entry without an argument becomes the fogged, unexplored tile.
            case "wd_tile": Tile(canvas, r, p, Arg(args, 0, "unknown")); break;
            case "wd_map": Map(canvas, r, p); break;
            case "wd_marker": Marker(canvas, r, p); break;
            // The explorer's number is parsed in the invariant culture, so the result does not
            // depend on the machine's settings. Text that is not a whole number throws here; a
            // missing argument means explorer 0.
            case "wd_explorer": Explorer(canvas, r, p, int.Parse(Arg(args, 0, "0"), CultureInfo.InvariantCulture)); break;
            // Only the exact word "dead" gives the cross; any other argument, or none, gives the
            // tick.
            case "wd_mark": Mark(canvas, r, p, Arg(args, 0) == "dead"); break;
            case "wd_rifle": Rifle(canvas, r, p); break;
            case "wd_bullet": Bullet(canvas, r, p); break;
            case "wd_beast": Beast(canvas, r, p, false); break;
            case "wd_raptors": Beast(canvas, r, p, true); break;
            case "wd_globe": Globe(canvas, r, p); break;
            case "wd_flint": Flint(canvas, r, p); break;
            case "wd_spark": Spark(canvas, r, p); break;
            case "wd_forest": Landscape(canvas, r, p, "forest", false); break;
            case "wd_step": Step(canvas, r, p); break;
            case "wd_trail": Trail(canvas, r, p, Arg(args, 0, "NNENWN")); break;
            case "wd_hills": Hills(canvas, r, p); break;
            case "wd_swamp": Landscape(canvas, r, p, "swamp", false); break;
            case "wd_ridge": Landscape(canvas, r, p, "ridge", false); break;
            case "wd_horn": Horn(canvas, r, p); break;
            case "wd_code": CodePlate(canvas, r, p, Arg(args, 0)); break;
            case "wd_radio": Radio(canvas, r, p); break;
            case "wd_notebook": Notebook(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    static SKPaint Fill(SKColor c) => Pictures.Draw.Fill(c);

    static SKPaint Stroke(SKColor c, float w)
    {
        var paint = Pictures.Draw.Line(c, w);
        return paint;
    }

    /// <summary>A tile of the map: its landscape, and a plain paper band along the foot for the card number.</summary>
    static void Tile(SKCanvas canvas, SKRect r, Palette p, string kind)
    {
        // The unexplored tile is a special case: fog covers the whole rectangle, with a question
        // mark and no band at the foot, and the method returns before any landscape is drawn.
        if (kind == "unknown")
        {
            using var fog = Pictures.Draw.Vertical(r, Palette.Mix(p.Mid, SKColors.Gray, 0.5f), p.Deep);
            canvas.DrawRect(r, fog);
            using var mark = Stroke(p.Light, r.Width * 0.06f);
            var c = new SKPoint(r.MidX, r.MidY - r.Height * 0.05f);
            // The question mark is built from u, 0.16 of the width. On a tile 100 wide u is 16,
            // the stem ends 12.8 below the centre and the dot begins at 24 - 4 = 20, which leaves
            // a gap of about 7.
            var u = r.Width * 0.16f;
            using var path = new SKPath();
            path.MoveTo(c.X - u, c.Y - u * 0.6f);
            // The first curve is the arch: both control points lie 2u above the centre, so it
            // rises from the left end and comes down at the right. The second swings back to the
            // middle and ends as the stem.
            path.CubicTo(c.X - u, c.Y - u * 2, c.X + u, c.Y - u * 2, c.X + u, c.Y - u * 0.6f);
            path.CubicTo(c.X + u, c.Y + u * 0.2f, c.X, c.Y + u * 0.1f, c.X, c.Y + u * 0.8f);
            canvas.DrawPath(path, mark);
            canvas.DrawCircle(c.X, c.Y + u * 1.5f, r.Width * 0.04f, Fill(p.Light));
            return;
        }
        // The scene is drawn into the upper 74% only, so its own fractions are relative to that
        // part and nothing of it is hidden by the band.
        var scene = SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.74f);
        Landscape(canvas, scene, p, kind, true);
        using var band = Fill(p.Paper);
        // The band starts at the scene's own bottom and its height is the remainder, so the two
        // meet without a seam whatever the rounding.
        canvas.DrawRect(SKRect.Create(r.Left, scene.Bottom, r.Width, r.Bottom - scene.Bottom), band);
    }

    /// <summary>A landscape of the island by its kind.</summary>
    static void Landscape(SKCanvas canvas, SKRect r, Palette p, string kind, bool small)
    {
        // The clip is needed because some shapes are larger than the frame: the first hill,
        // centred at 0.3 with a radius of 0.45, begins at -0.15. Save must be matched by the
        // Restore at the end, so a case has to leave by break; a return would keep the clip on the
        // canvas.
        canvas.Save();
        canvas.ClipRect(r);
        var sky = kind is "cave" ? Palette.Mix(p.Deep, SKColors.Black, 0.3f) : p.Light;
        using (var skyPaint = Pictures.Draw.Vertical(r, sky, Palette.Mix(sky, p.Mid, 0.4f))) canvas.DrawRect(r, skyPaint);
        // X and Y turn fractions of the frame into canvas points. Ovals given as four numbers take
        // a centre and two radii, so an oval of 0.45 is 0.9 of the width across.
        float X(float t) => r.Left + r.Width * t;
        float Y(float t) => r.Top + r.Height * t;
        using var ground = Fill(p.Mid);
        using var deep = Fill(p.Deep);
        using var accent = Fill(p.Accent);
        using var water = Fill(new SKColor(0x4a, 0x90, 0xb8));
        // The ground fills the lowest 30%, and the cases count on its edge at 0.7: water in the
        // beach, bank and wreck scenes ends exactly there.
        canvas.DrawRect(SKRect.Create(r.Left, Y(0.7f), r.Width, r.Height * 0.3f), ground);
        switch (kind)
        {
            case "cliffs":
                using (var cliff = Pictures.Draw.Polygon(X(0), Y(1), X(0), Y(0.25f), X(0.4f), Y(0.3f), X(0.55f), Y(1))) canvas.DrawPath(cliff, deep);
                Bird(canvas, X(0.7f), Y(0.25f), r.Width * 0.12f, p);
                Bird(canvas, X(0.82f), Y(0.4f), r.Width * 0.08f, p);
                break;
            case "hills":
                canvas.DrawOval(X(0.3f), Y(0.75f), r.Width * 0.45f, r.Height * 0.3f, deep);
                // The right hill is painted second and in the ground's colour, so it overlaps the
                // darker hill and runs into the ground without an edge.
                canvas.DrawOval(X(0.8f), Y(0.8f), r.Width * 0.4f, r.Height * 0.25f, ground);
                Tree(canvas, X(0.2f), Y(0.5f), r.Width * 0.1f, p);
                break;
            case "ridge":
                using (var ridge = Pictures.Draw.Polygon(X(0), Y(0.8f), X(0.35f), Y(0.3f), X(0.55f), Y(0.5f), X(0.8f), Y(0.25f), X(1), Y(0.7f), X(1), Y(1), X(0), Y(1)))
                    canvas.DrawPath(ridge, deep);
                break;
            case "falls":
                // Rock, water and rock share the width as 0.4 + 0.16 + 0.44 = 1, and they reach
                // from 0.1 to the bottom, so they cover the ground strip as well.
                canvas.DrawRect(SKRect.Create(X(0), Y(0.1f), r.Width * 0.4f, r.Height * 0.9f), deep);
                canvas.DrawRect(SKRect.Create(X(0.4f), Y(0.1f), r.Width * 0.16f, r.Height * 0.9f), water);
                canvas.DrawRect(SKRect.Create(X(0.56f), Y(0.1f), r.Width * 0.44f, r.Height * 0.9f), deep);
                break;
            case "camp":
                using (var tent = Pictures.Draw.Polygon(X(0.25f), Y(0.8f), X(0.5f), Y(0.35f), X(0.75f), Y(0.8f))) canvas.DrawPath(tent, accent);
                canvas.DrawCircle(X(0.85f), Y(0.75f), r.Width * 0.05f, Fill(new SKColor(0xf0, 0x80, 0x30)));
                break;
            case "jungle":
            case "forest":
                // Five trees stand 0.2 of the width apart from 0.1 to 0.9, and i % 2 drops every
                // second one by 0.1 of the height, which breaks up the row.
                for (var i = 0; i < 5; i++) Tree(canvas, X(0.1f + i * 0.2f), Y(0.45f + (i % 2) * 0.1f), r.Width * 0.12f, p);
                // The jungle is the forest with three dark flat ovals added on the ground, at
                // 0.25, 0.47 and 0.69 of the width.
                if (kind == "jungle")
                    for (var i = 0; i < 3; i++) canvas.DrawOval(X(0.25f + i * 0.22f), Y(0.88f), r.Width * 0.04f, r.Height * 0.02f, deep);
                break;
            case "swamp":
                canvas.DrawOval(X(0.5f), Y(0.82f), r.Width * 0.48f, r.Height * 0.12f, Fill(new SKColor(0x5a, 0x6e, 0x3a)));
                Tree(canvas, X(0.15f), Y(0.5f), r.Width * 0.09f, p);
                using (var reed = Stroke(p.Deep, r.Width * 0.02f))
                    for (var i = 0; i < 6; i++) canvas.DrawLine(X(0.3f + i * 0.08f), Y(0.85f), X(0.32f + i * 0.08f), Y(0.65f), reed);
                break;
            case "cave":
                // The cave raises the ground colour to 0.2, which leaves only a strip of the
                // darkened sky. It has to come before the mouth, which it would otherwise cover.
                canvas.DrawRect(SKRect.Create(r.Left, Y(0.2f), r.Width, r.Height * 0.8f), ground);
                canvas.DrawOval(X(0.5f), Y(0.7f), r.Width * 0.22f, r.Height * 0.28f, Fill(SKColors.Black));
                // The grey shape goes over the black mouth and is smaller: 0.36 to 0.64 across,
                // against 0.28 to 0.72. A black margin therefore stays visible round it.
                Pictures.Draw.Round(canvas, SKRect.Create(X(0.36f), Y(0.5f), r.Width * 0.28f, r.Height * 0.45f), Fill(Palette.Mix(p.Mid, SKColors.Gray, 0.5f)));
                break;
            case "beach":
                canvas.DrawRect(SKRect.Create(r.Left, Y(0.45f), r.Width, r.Height * 0.25f), water);
                // The sand covers the ground strip exactly, from 0.7 down, and meets the water,
                // which fills 0.45 to 0.7.
                canvas.DrawRect(SKRect.Create(r.Left, Y(0.7f), r.Width, r.Height * 0.3f), Fill(new SKColor(0xe8, 0xd0, 0x90)));
                break;
            case "bank":
                canvas.DrawRect(SKRect.Create(r.Left, Y(0.55f), r.Width, r.Height * 0.15f), water);
                Tree(canvas, X(0.15f), Y(0.45f), r.Width * 0.1f, p);
                break;
            case "wreck":
                canvas.DrawRect(SKRect.Create(r.Left, Y(0.5f), r.Width, r.Height * 0.2f), water);
                // The hull comes after the water and reaches from 0.5 to 0.8, so it hides the
                // shoreline at 0.7 and seems to lie half aground.
                using (var hull = Pictures.Draw.Polygon(X(0.2f), Y(0.6f), X(0.8f), Y(0.5f), X(0.7f), Y(0.75f), X(0.25f), Y(0.8f))) canvas.DrawPath(hull, deep);
                using (var mast = Stroke(p.Deep, r.Width * 0.03f)) canvas.DrawLine(X(0.5f), Y(0.55f), X(0.45f), Y(0.15f), mast);
                break;
        }
        canvas.Restore();
        _ = small;
    }

    /// <summary>
    /// The point given is the middle of the crown and s is the crown's radius, so a tree reaches
    /// from s above the point to 2.2 s below it. The trunk is painted first and its upper end
    /// vanishes under the crown.
    /// </summary>
    static void Tree(SKCanvas canvas, float x, float y, float s, Palette p)
    {
        using var trunk = Stroke(Palette.Mix(p.Deep, SKColors.Black, 0.3f), s * 0.3f);
        canvas.DrawLine(x, y, x, y + s * 2.2f, trunk);
        canvas.DrawCircle(x, y, s, Fill(Palette.Mix(p.Deep, p.Mid, 0.3f)));
    }

    /// <summary>
    /// The point given is where the wings meet; they rise by 0.3 s to both sides, so the bird is 2
    /// s wide.
    /// </summary>
    static void Bird(SKCanvas canvas, float x, float y, float s, Palette p)
    {
        using var wing = Stroke(p.Deep, s * 0.15f);
        canvas.DrawLine(x - s, y - s * 0.3f, x, y, wing);
        canvas.DrawLine(x, y, x + s, y - s * 0.3f, wing);
    }

    /// <summary>The whole island as the map shows it: three rows of four landscapes.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p)
    {
        // The order is the layout: four kinds to a row, from the top left. Camp, the fifth, has
        // index 4 and so opens the second row (4 / 4 = 1, 4 % 4 = 0).
        string[] kinds = ["cliffs", "hills", "ridge", "falls", "camp", "jungle", "swamp", "cave", "beach", "forest", "bank", "wreck"];
        var w = r.Width / 4;
        // A cell is never taller than wide, and the three rows are centred on the frame. In a
        // frame 400 by 600, w and h are both 100 and 150 stays free above and below; in one 400 by
        // 200, h is 200 / 3 and the rows fill the height.
        var h = MathF.Min(r.Height / 3, w);
        var top = r.MidY - h * 1.5f;
        for (var i = 0; i < kinds.Length; i++)
            Landscape(canvas, SKRect.Create(r.Left + (i % 4) * w + 2, top + (i / 4) * h + 2, w - 4, h - 4), p, kinds[i], true);
    }

    static void Marker(SKCanvas canvas, SKRect r, Palette p)
    {
        using var pole = Stroke(p.Ink, r.Width * 0.08f);
        canvas.DrawLine(r.Left + r.Width * 0.3f, r.Bottom - r.Height * 0.05f, r.Left + r.Width * 0.3f, r.Top + r.Height * 0.08f, pole);
        // Two of the flag's corners lie on the pole's line at 0.3 of the width, the upper one at
        // the pole's top end; the third is the tip at the right.
        using var flag = Pictures.Draw.Polygon(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.08f, r.Right - r.Width * 0.08f,
            r.Top + r.Height * 0.25f, r.Left + r.Width * 0.3f, r.Top + r.Height * 0.45f);
        canvas.DrawPath(flag, Fill(new SKColor(0xd8, 0x3a, 0x2a)));
        canvas.DrawCircle(r.Left + r.Width * 0.3f, r.Bottom - r.Height * 0.08f, r.Width * 0.1f, Fill(p.Ink));
    }

    /// <summary>
    /// The explorer's number picks the shirt and wraps round at the end of the list: with four
    /// colours, explorer 5 wears the same as explorer 1. Adding a colour changes who shares one.
    /// </summary>
    static readonly SKColor[] Shirts = [new(0x2f, 0x6f, 0xb0), new(0xb0, 0x4a, 0x2f), new(0x4a, 0x8a, 0x3a), new(0x8a, 0x4a, 0xa0)];

    /// <summary>An explorer's portrait on a disc: each has his own shirt and hat.</summary>
    static void Explorer(SKCanvas canvas, SKRect r, Palette p, int index)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        canvas.DrawCircle(c, u * 0.48f, Fill(p.Light));
        canvas.Save();
        // The shirt's oval reaches 0.75 u below the centre while the disc ends at 0.48 u, so it is
        // clipped to the disc. The clip is lifted before the head and hat, which lie within the
        // disc anyway.
        using (var clip = new SKPath()) { clip.AddCircle(c.X, c.Y, u * 0.48f); canvas.ClipPath(clip, antialias: true); }
        canvas.DrawOval(c.X, c.Y + u * 0.45f, u * 0.36f, u * 0.3f, Fill(Shirts[index % Shirts.Length]));
        canvas.Restore();
        canvas.DrawCircle(c.X, c.Y - u * 0.02f, u * 0.2f, Fill(new SKColor(0xe0, 0xb0, 0x88)));
        // The hat darkens with the number, from a mix of 0.35 with black for explorer 0 to 0.59
        // for explorer 3, so two explorers with the same shirt differ in their hats.
        using var hat = Fill(Palette.Mix(p.Accent, SKColors.Black, 0.35f + index * 0.08f));
        canvas.DrawOval(c.X, c.Y - u * 0.2f, u * 0.3f, u * 0.06f, hat);
        canvas.DrawRect(SKRect.Create(c.X - u * 0.16f, c.Y - u * 0.38f, u * 0.32f, u * 0.18f), hat);
    }

    /// <summary>A mark over a portrait: a red cross for the dead, a green tick for the rescued.</summary>
    static void Mark(SKCanvas canvas, SKRect r, Palette p, bool dead)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var line = Stroke(dead ? new SKColor(0xc8, 0x20, 0x20) : new SKColor(0x20, 0xa0, 0x40), u * 0.12f);
        if (dead)
        {
            canvas.DrawLine(r.MidX - u * 0.35f, r.MidY - u * 0.35f, r.MidX + u * 0.35f, r.MidY + u * 0.35f, line);
            canvas.DrawLine(r.MidX + u * 0.35f, r.MidY - u * 0.35f, r.MidX - u * 0.35f, r.MidY + u * 0.35f, line);
            return;
        }
        // The tick is two strokes sharing the point 0.1 u left of and 0.3 u below the middle; both
        // calls must keep the same numbers or the corner opens.
        canvas.DrawLine(r.MidX - u * 0.35f, r.MidY, r.MidX - u * 0.1f, r.MidY + u * 0.3f, line);
        canvas.DrawLine(r.MidX - u * 0.1f, r.MidY + u * 0.3f, r.MidX + u * 0.38f, r.MidY - u * 0.32f, line);
    }

    static void Rifle(SKCanvas canvas, SKRect r, Palette p)
    {
        float X(float t) => r.Left + r.Width * t;
        float Y(float t) => r.Top + r.Height * t;
        using var wood = Fill(Palette.Mix(p.Accent, SKColors.Brown, 0.5f));
        using var steel = Fill(new SKColor(0x50, 0x55, 0x60));
        canvas.DrawRect(SKRect.Create(X(0.3f), Y(0.42f), r.Width * 0.65f, r.Height * 0.07f), steel);
        using (var stock = Pictures.Draw.Polygon(X(0.04f), Y(0.5f), X(0.35f), Y(0.4f), X(0.42f), Y(0.52f), X(0.12f), Y(0.7f))) canvas.DrawPath(stock, wood);
        // The wooden fore-end is drawn after the barrel and begins at 0.48, just above the
        // barrel's lower edge at 0.49, so the two overlap and no gap shows.
        canvas.DrawRect(SKRect.Create(X(0.38f), Y(0.48f), r.Width * 0.2f, r.Height * 0.08f), wood);
        using var guard = Stroke(new SKColor(0x50, 0x55, 0x60), r.Height * 0.02f);
        canvas.DrawOval(X(0.36f), Y(0.6f), r.Width * 0.04f, r.Height * 0.05f, guard);
    }

    static void Bullet(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width * 0.5f;
        var body = SKRect.Create(r.MidX - w / 2, r.Top + r.Height * 0.3f, w, r.Height * 0.65f);
        canvas.DrawRect(body, Fill(new SKColor(0xc8, 0x98, 0x40)));
        // The nose is an oval centred on the case's top edge. Its upper half stands clear, from
        // 0.3 - 0.22 = 0.08 of the height down to 0.3, and its lower half lies over the case.
        canvas.DrawOval(r.MidX, body.Top, w / 2, r.Height * 0.22f, Fill(new SKColor(0x9a, 0x60, 0x30)));
        _ = p;
    }

    /// <summary>A beast of the island: the horned giant, or a pack of three raptors.</summary>
    static void Beast(SKCanvas canvas, SKRect r, Palette p, bool raptors)
    {
        // The jungle is the backdrop for either beast. Its clip is already lifted when it returns,
        // so the animals' own numbers have to keep them inside the frame.
        Landscape(canvas, r, p, "jungle", false);
        using var hide = Fill(raptors ? new SKColor(0x6a, 0x5a, 0x2a) : new SKColor(0x5a, 0x6a, 0x70));
        if (!raptors)
        {
            canvas.DrawOval(r.MidX, r.MidY + r.Height * 0.1f, r.Width * 0.32f, r.Height * 0.16f, hide);
            // The head's centre lies on the right end of the body's oval, and its edge reaches 0.5
            // + 0.32 + 0.12 = 0.94 of the width; the horn's tip goes on to 0.98.
            canvas.DrawCircle(r.MidX + r.Width * 0.32f, r.MidY + r.Height * 0.02f, r.Width * 0.12f, hide);
            using var horn = Stroke(p.Paper, r.Width * 0.03f);
            canvas.DrawLine(r.MidX + r.Width * 0.36f, r.MidY - r.Height * 0.05f, r.MidX + r.Width * 0.48f, r.MidY - r.Height * 0.14f, horn);
            return;
        }
        for (var i = 0; i < 3; i++)
        {
            // The raptors stand at 0.22, 0.50 and 0.78 of the width, the middle one 0.06 of the
            // height higher. The tail of the first ends at 0.02, so the pack fits the frame from
            // edge to edge.
            var x = r.Left + r.Width * (0.22f + i * 0.28f);
            var y = r.MidY + r.Height * (0.12f - (i % 2) * 0.06f);
            canvas.DrawOval(x, y, r.Width * 0.09f, r.Height * 0.05f, hide);
            canvas.DrawCircle(x + r.Width * 0.09f, y - r.Height * 0.07f, r.Width * 0.04f, hide);
            // The legs and tail repeat the raptors' hide colour as a literal; a new hide colour
            // has to be set here too.
            using var leg = Stroke(new SKColor(0x6a, 0x5a, 0x2a), r.Width * 0.02f);
            canvas.DrawLine(x, y, x - r.Width * 0.03f, y + r.Height * 0.1f, leg);
            canvas.DrawLine(x - r.Width * 0.09f, y, x - r.Width * 0.2f, y - r.Height * 0.03f, leg);
        }
    }

    static void Globe(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        // The globe is lifted by 0.04 u to make room for the stand, whose foot is 0.48 u below the
        // centre and so 0.44 u below the middle of the frame.
        var c = new SKPoint(r.MidX, r.MidY - u * 0.04f);
        using var stand = Stroke(p.Accent, u * 0.04f);
        canvas.DrawLine(c.X, c.Y + u * 0.4f, c.X, c.Y + u * 0.48f, stand);
        canvas.DrawLine(c.X - u * 0.2f, c.Y + u * 0.48f, c.X + u * 0.2f, c.Y + u * 0.48f, stand);
        canvas.DrawCircle(c, u * 0.38f, Fill(new SKColor(0x3a, 0x7a, 0xb0)));
        using var land = Fill(new SKColor(0x5a, 0x9a, 0x4a));
        canvas.DrawOval(c.X - u * 0.12f, c.Y - u * 0.1f, u * 0.12f, u * 0.16f, land);
        canvas.DrawOval(c.X + u * 0.15f, c.Y + u * 0.12f, u * 0.1f, u * 0.08f, land);
        using var grid = Stroke(p.Light, u * 0.008f);
        // A narrow oval as high as the globe passes for a curved meridian, and the straight line
        // for the equator; both end on the globe's edge at 0.38 u.
        canvas.DrawOval(c.X, c.Y, u * 0.15f, u * 0.38f, grid);
        canvas.DrawLine(c.X - u * 0.38f, c.Y, c.X + u * 0.38f, c.Y, grid);
        using var ring = Stroke(p.Accent, u * 0.03f);
        // The ring lies 0.04 u outside the globe and is drawn last, so it covers the stand's upper
        // end, which starts at 0.4 u.
        canvas.DrawCircle(c, u * 0.42f, ring);
    }

    static void Flint(SKCanvas canvas, SKRect r, Palette p)
    {
        using var stone = Pictures.Draw.Polygon(r.Left + r.Width * 0.1f, r.MidY, r.Left + r.Width * 0.35f, r.Top + r.Height * 0.12f,
            r.Right - r.Width * 0.12f, r.Top + r.Height * 0.3f, r.Right - r.Width * 0.08f, r.Bottom - r.Height * 0.2f,
            r.Left + r.Width * 0.3f, r.Bottom - r.Height * 0.1f);
        canvas.DrawPath(stone, Fill(new SKColor(0xd8, 0xd4, 0xcc)));
        using var edge = Stroke(new SKColor(0x80, 0x78, 0x70), r.Width * 0.02f);
        // The same path is used twice, filled and then stroked, so the outline fits the stone
        // exactly and is not hidden by the fill.
        canvas.DrawPath(stone, edge);
        _ = p;
    }

    static void Spark(SKCanvas canvas, SKRect r, Palette p)
    {
        using var star = Pictures.Draw.Star(new SKPoint(r.MidX, r.MidY), MathF.Min(r.Width, r.Height) * 0.48f, MathF.Min(r.Width, r.Height) * 0.18f);
        canvas.DrawPath(star, Fill(new SKColor(0xff, 0xe0, 0x60)));
        _ = p;
    }

    /// <summary>A footprint: a trodden step of the forest's trail.</summary>
    static void Step(SKCanvas canvas, SKRect r, Palette p)
    {
        canvas.DrawCircle(r.MidX, r.MidY, MathF.Min(r.Width, r.Height) * 0.45f, Fill(p.Deep));
        using var foot = Fill(p.Light);
        canvas.DrawOval(r.MidX, r.MidY + r.Height * 0.08f, r.Width * 0.14f, r.Height * 0.24f, foot);
        // Four toes are spread evenly round the middle, at -0.12, -0.04, 0.04 and 0.12 of the
        // width. They sit 0.24 of the height above it, clear of the sole, whose top is at 0.16.
        for (var i = 0; i < 4; i++) canvas.DrawCircle(r.MidX - r.Width * 0.12f + i * r.Width * 0.08f, r.MidY - r.Height * 0.24f, r.Width * 0.035f, foot);
    }

    /// <summary>Zorod's trail on his card: one arrow per step (N, E, S, W).</summary>
    static void Trail(SKCanvas canvas, SKRect r, Palette p, string steps)
    {
        Landscape(canvas, r, p, "forest", false);
        // At least one step is assumed, so that empty text does not lead to a division by zero;
        // the plate is then drawn with no arrows.
        var n = Math.Max(1, steps.Length);
        // A step gets a square cell, so the plate grows lower as the trail grows longer. Six steps
        // on a card 600 wide give cells of 100, a plate 120 high and arrows centred at 50, 150 and
        // so on.
        var w = r.Width / n;
        var plate = SKRect.Create(r.Left, r.MidY - w * 0.6f, r.Width, w * 1.2f);
        canvas.DrawRect(plate, Fill(p.Paper));
        using var arrow = Stroke(p.Ink, w * 0.12f);
        for (var i = 0; i < steps.Length; i++)
        {
            var c = new SKPoint(r.Left + w * (i + 0.5f), r.MidY);
            // North is -1 because y grows downwards. Any letter other than a capital N, S or E,
            // not only W, is drawn as a west arrow.
            var (dx, dy) = steps[i] switch { 'N' => (0f, -1f), 'S' => (0f, 1f), 'E' => (1f, 0f), _ => (-1f, 0f) };
            var s = w * 0.32f;
            var tip = new SKPoint(c.X + dx * s, c.Y + dy * s);
            canvas.DrawLine(c.X - dx * s, c.Y - dy * s, tip.X, tip.Y, arrow);
            // The two barbs go back from the tip by 0.6 s along the shaft and 0.5 s to either
            // side, using (-dy, dx) as the sideways direction. For N, with dx 0 and dy -1, they
            // end 0.6 s below the tip and 0.5 s to its right and left.
            canvas.DrawLine(tip.X, tip.Y, tip.X - dx * s * 0.6f - dy * s * 0.5f, tip.Y - dy * s * 0.6f + dx * s * 0.5f, arrow);
            canvas.DrawLine(tip.X, tip.Y, tip.X - dx * s * 0.6f + dy * s * 0.5f, tip.Y - dy * s * 0.6f - dx * s * 0.5f, arrow);
        }
    }

    /// <summary>The hills of card 72: a lone tree top left, a cairn on the right and a cave's mouth below the
    /// middle, where Dorozivav hides in turn.</summary>
    static void Hills(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Pictures.Draw.Vertical(r, p.Light, Palette.Mix(p.Light, p.Mid, 0.5f));
        canvas.DrawRect(r, sky);
        float X(float t) => r.Left + r.Width * t;
        float Y(float t) => r.Top + r.Height * t;
        // Both hills are painted before the tree, the cairn and the cave's mouth, which would
        // otherwise be buried under them.
        canvas.DrawOval(X(0.3f), Y(0.7f), r.Width * 0.55f, r.Height * 0.45f, Fill(p.Mid));
        canvas.DrawOval(X(0.8f), Y(0.75f), r.Width * 0.5f, r.Height * 0.4f, Fill(Palette.Mix(p.Mid, p.Deep, 0.4f)));
        Tree(canvas, X(0.2f), Y(0.2f), r.Width * 0.06f, p);
        using var stone = Fill(new SKColor(0x9a, 0x94, 0x88));
        // The cairn's stones are 0.04 of the height apart and 0.02 in half height, so they just
        // touch. They narrow upwards, with half widths of 0.06, 0.045 and 0.03 of the frame.
        for (var i = 0; i < 3; i++) canvas.DrawOval(X(0.8f), Y(0.44f - i * 0.04f), r.Width * (0.06f - i * 0.015f), r.Height * 0.02f, stone);
        canvas.DrawOval(X(0.44f), Y(0.8f), r.Width * 0.08f, r.Height * 0.06f, Fill(SKColors.Black));
    }

    static void Horn(SKCanvas canvas, SKRect r, Palette p)
    {
        using var brass = Fill(p.Accent);
        // The outline goes along the upper edge from the narrow left end to the bell and back
        // along the lower one. Half the height grows from 0.05 to 0.10 and then flares to 0.35.
        using var bell = Pictures.Draw.Polygon(r.Left + r.Width * 0.1f, r.MidY - r.Height * 0.05f, r.Right - r.Width * 0.3f, r.MidY - r.Height * 0.1f,
            r.Right - r.Width * 0.05f, r.MidY - r.Height * 0.35f, r.Right - r.Width * 0.05f, r.MidY + r.Height * 0.35f,
            r.Right - r.Width * 0.3f, r.MidY + r.Height * 0.1f, r.Left + r.Width * 0.1f, r.MidY + r.Height * 0.05f);
        canvas.DrawPath(bell, brass);
        using var rim = Stroke(Palette.Mix(p.Accent, SKColors.Black, 0.4f), r.Width * 0.015f);
        canvas.DrawPath(bell, rim);
        // The dark oval has the same half height as the flare, 0.35, and is centred on its right
        // edge, so it closes the bell as an opening seen at a slant.
        canvas.DrawOval(r.Right - r.Width * 0.05f, r.MidY, r.Width * 0.03f, r.Height * 0.35f, Fill(Palette.Mix(p.Accent, SKColors.Black, 0.3f)));
    }

    /// <summary>Figures painted on a stone plate (the cave's lock, the flare's tube).</summary>
    static void CodePlate(SKCanvas canvas, SKRect r, Palette p, string figures)
    {
        var plate = SKRect.Create(r.Left + r.Width * 0.05f, r.MidY - r.Height * 0.22f, r.Width * 0.9f, r.Height * 0.44f);
        Pictures.Draw.Raised(canvas, plate, Fill(p.Paper));
        // The figures get the middle 70% of the plate's height, with 15% free above and below, and
        // a size of 0.55 of the plate. All of it follows from the plate, so resizing that is
        // enough.
        Pictures.Draw.Title(canvas, figures, SKRect.Create(plate.Left, plate.Top + plate.Height * 0.15f, plate.Width, plate.Height * 0.7f),
            p.Ink, p.Paper, plate.Height * 0.55f);
    }

    static void Radio(SKCanvas canvas, SKRect r, Palette p)
    {
        var box = SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.3f, r.Width * 0.76f, r.Height * 0.5f);
        Pictures.Draw.Raised(canvas, box, Fill(new SKColor(0x50, 0x58, 0x48)));
        canvas.DrawCircle(box.Left + box.Width * 0.28f, box.MidY, box.Height * 0.28f, Fill(p.Light));
        canvas.DrawRect(SKRect.Create(box.MidX, box.Top + box.Height * 0.2f, box.Width * 0.38f, box.Height * 0.2f), Fill(p.Accent));
        using var aerial = Stroke(p.Ink, r.Width * 0.02f);
        // The aerial starts on the top edge of the box, a tenth of its width in from the right,
        // and leans out to the box's right side near the top of the frame.
        canvas.DrawLine(box.Right - box.Width * 0.1f, box.Top, box.Right, r.Top + r.Height * 0.05f, aerial);
    }

    static void Notebook(SKCanvas canvas, SKRect r, Palette p)
    {
        var book = SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.12f, r.Width * 0.6f, r.Height * 0.76f);
        Pictures.Draw.Raised(canvas, book, Fill(new SKColor(0x6a, 0x40, 0x28)));
        using var line = Stroke(p.Paper, r.Width * 0.01f);
        // Five ruled lines lie a tenth of the book's height apart, from 0.3 to 0.7, with a margin
        // of 0.15 of its width at both sides.
        for (var i = 0; i < 5; i++) canvas.DrawLine(book.Left + book.Width * 0.15f, book.Top + book.Height * (0.3f + i * 0.1f), book.Right - book.Width * 0.15f,
            book.Top + book.Height * (0.3f + i * 0.1f), line);
    }

    // ---- the cover scene ----

    /// <summary>
    /// The lost valley, Wendlip's cover and game-screen scene: a smoking volcano over a ridge of jungle, a
    /// long-necked beast wading the river at dusk, tree ferns on either side and the expedition's tent with its
    /// flag and camp fire in the foreground. Sizes follow the shorter side so that it reads in a tile and at the foot
    /// of an upright screen alike.
    /// </summary>
    [SceneKind("valley")]
    internal static void Valley(SKCanvas canvas, SKRect r, Palette p)
    {
        // Sizes come from u, while the horizon and the edges come from r. In a wide frame the
        // parts therefore move apart instead of stretching.
        var u = MathF.Min(r.Width, r.Height);
        Scenery.Sky(canvas, r, Palette.Mix(p.Deep, SKColors.Black, 0.2f), Palette.Mix(p.Accent, p.Deep, 0.45f));
        var ground = r.Top + r.Height * 0.72f;

        // The volcano, its glowing crater and the smoke leaning away on the wind.
        var peak = new SKPoint(r.MidX - u * 0.08f, ground - u * 0.5f);
        using var cone = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.35f));
        using var mountain = Pictures.Draw.Polygon(peak.X - u * 0.5f, ground, peak.X - u * 0.07f, peak.Y, peak.X + u * 0.07f, peak.Y, peak.X + u * 0.5f, ground);
        canvas.DrawPath(mountain, cone);
        using var glow = Pictures.Draw.Radial(peak, u * 0.16f, new SKColor(0xf0, 0x6a, 0x2a, 200), new SKColor(0xf0, 0x6a, 0x2a, 0));
        canvas.DrawCircle(peak, u * 0.16f, glow);
        using var lava = Pictures.Draw.Line(new SKColor(0xf0, 0x6a, 0x2a), u * 0.014f);
        canvas.DrawLine(peak.X - u * 0.02f, peak.Y, peak.X - u * 0.09f, peak.Y + u * 0.2f, lava);
        using var smoke = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Deep, 0.55f).WithAlpha(170));
        for (var i = 0; i < 4; i++)
            canvas.DrawCircle(peak.X + u * (0.04f + i * 0.07f), peak.Y - u * (0.06f + i * 0.06f), u * (0.045f + i * 0.015f), smoke);

        // The jungle ridge, the river winding down the valley, and the beast wading it.
        Scenery.Range(canvas, new SKRect(r.Left, ground - u * 0.14f, r.Right, r.Bottom), 0.08f, 0.03f, 5, 0.7f, Palette.Mix(p.Mid, p.Deep, 0.45f));
        using var earth = Pictures.Draw.Vertical(new SKRect(r.Left, ground, r.Right, r.Bottom), Palette.Mix(p.Mid, p.Deep, 0.3f), Dark(p.Deep, 0.4f));
        canvas.DrawRect(new SKRect(r.Left, ground, r.Right, r.Bottom), earth);
        using var water = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Mid, 0.35f).WithAlpha(200));
        // The river widens towards the viewer, from 0.06 u at the ground line to 0.18 u halfway
        // and 0.30 u at the bottom, with the middle shifted right to make the bend.
        using var river = Pictures.Draw.Polygon(r.MidX - u * 0.02f, ground, r.MidX + u * 0.04f, ground,
            r.MidX + u * 0.2f, ground + (r.Bottom - ground) * 0.5f, r.MidX + u * 0.05f, r.Bottom, r.MidX - u * 0.25f, r.Bottom,
            r.MidX + u * 0.02f, ground + (r.Bottom - ground) * 0.5f);
        canvas.DrawPath(river, water);
        // The beast's body reaches from 0.05 u above the ground line to 0.04 u below it, and no
        // legs are drawn, so it appears to stand in the water.
        var beast = new SKPoint(r.MidX + u * 0.12f, ground + u * 0.02f);
        using var hide = Pictures.Draw.Fill(Palette.Mix(p.Accent, p.Deep, 0.62f));
        canvas.DrawOval(SKRect.Create(beast.X - u * 0.1f, beast.Y - u * 0.07f, u * 0.2f, u * 0.09f), hide);
        // The neck and tail are strokes in the same mix as the body's fill, so the parts merge
        // into one silhouette; change both mixes together. The round cap softens the tail's tip
        // and the neck's ends.
        using var neck = Pictures.Draw.Line(Palette.Mix(p.Accent, p.Deep, 0.62f), u * 0.03f);
        neck.StrokeCap = SKStrokeCap.Round;
        using var neckPath = new SKPath();
        neckPath.MoveTo(beast.X - u * 0.07f, beast.Y - u * 0.04f);
        neckPath.QuadTo(beast.X - u * 0.16f, beast.Y - u * 0.12f, beast.X - u * 0.15f, beast.Y - u * 0.24f);
        canvas.DrawPath(neckPath, neck);
        canvas.DrawOval(SKRect.Create(beast.X - u * 0.19f, beast.Y - u * 0.27f, u * 0.06f, u * 0.035f), hide);
        using var tail = new SKPath();
        tail.MoveTo(beast.X + u * 0.09f, beast.Y - u * 0.03f);
        tail.QuadTo(beast.X + u * 0.17f, beast.Y - u * 0.02f, beast.X + u * 0.22f, beast.Y + u * 0.01f);
        canvas.DrawPath(tail, neck);

        // Tree ferns framing the valley.
        using var trunk = Pictures.Draw.Line(Dark(p.Accent, 0.6f), u * 0.022f);
        using var frond = Pictures.Draw.Line(Palette.Mix(p.Mid, p.Light, 0.15f), u * 0.016f);
        // The pairs hold the trunk's place and its height in u. The places count from the left and
        // right edges, so the ferns frame the valley at any width.
        foreach (var (x, h) in new[] { (r.Left + u * 0.08f, 0.5f), (r.Left + u * 0.2f, 0.36f), (r.Right - u * 0.1f, 0.46f) })
        {
            var top = new SKPoint(x, ground + u * 0.1f - u * h);
            canvas.DrawLine(x, ground + u * 0.12f, top.X, top.Y, trunk);
            for (var k = 0; k < 7; k++)
            {
                // Seven fronds fan out from 189 to 351 degrees in steps of 27. With y pointing
                // down, these angles lie in the upper half, and the fourth, at 270, goes straight
                // up.
                var a = MathF.PI * (1.05f + k * 0.15f);
                using var leaf = new SKPath();
                leaf.MoveTo(top);
                // The control point is lifted by 0.02 u and the end lowered by 0.06 u, which makes
                // the frond arch and droop. The outermost ones end about 0.03 u below the crown.
                leaf.QuadTo(top.X + MathF.Cos(a) * u * 0.1f, top.Y + MathF.Sin(a) * u * 0.1f - u * 0.02f,
                    top.X + MathF.Cos(a) * u * 0.17f, top.Y + MathF.Sin(a) * u * 0.17f + u * 0.06f);
                canvas.DrawPath(leaf, frond);
            }
        }

        // The expedition's camp: a canvas tent with its flag, and the fire before it.
        var tent = new SKPoint(r.Right - u * 0.3f, r.Bottom - (r.Bottom - ground) * 0.25f);
        using var cloth = Pictures.Draw.Fill(p.Paper);
        using var tentPath = Pictures.Draw.Polygon(tent.X - u * 0.13f, tent.Y, tent.X, tent.Y - u * 0.15f, tent.X + u * 0.13f, tent.Y);
        canvas.DrawPath(tentPath, cloth);
        using var door = Pictures.Draw.Fill(Dark(p.Deep, 0.5f));
        using var doorPath = Pictures.Draw.Polygon(tent.X - u * 0.035f, tent.Y, tent.X, tent.Y - u * 0.09f, tent.X + u * 0.035f, tent.Y);
        canvas.DrawPath(doorPath, door);
        using var pole = Pictures.Draw.Line(Dark(p.Accent, 0.6f), u * 0.008f);
        canvas.DrawLine(tent.X, tent.Y - u * 0.15f, tent.X, tent.Y - u * 0.24f, pole);
        using var flag = Pictures.Draw.Fill(p.Accent);
        using var flagPath = Pictures.Draw.Polygon(tent.X, tent.Y - u * 0.24f, tent.X + u * 0.08f, tent.Y - u * 0.215f, tent.X, tent.Y - u * 0.19f);
        canvas.DrawPath(flagPath, flag);
        var fire = new SKPoint(tent.X - u * 0.22f, tent.Y - u * 0.01f);
        // The fire is 0.22 u left of the tent's middle and the tent's edge is at 0.13 u, so a glow
        // of 0.12 u reaches 0.03 u over the cloth. It must come after the tent for that light to
        // show.
        using var fireGlow = Pictures.Draw.Radial(fire, u * 0.12f, p.Accent.WithAlpha(150), p.Accent.WithAlpha(0));
        canvas.DrawCircle(fire, u * 0.12f, fireGlow);
        using var flame = Pictures.Draw.Fill(Palette.Mix(p.Accent, p.Light, 0.3f));
        using var flamePath = Pictures.Draw.Polygon(fire.X - u * 0.025f, fire.Y, fire.X, fire.Y - u * 0.07f, fire.X + u * 0.025f, fire.Y);
        canvas.DrawPath(flamePath, flame);
    }

    static SKColor Dark(SKColor c, float t) => Palette.Mix(c, SKColors.Black, t);
}
