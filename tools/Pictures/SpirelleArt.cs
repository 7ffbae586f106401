/*
 * Draws flat vector pictures onto a Skia canvas, choosing the drawing by a kind name. Picture and
 * Card both lead to Draw, whose switch unpacks the string arguments and calls one method per
 * subject; a card passes no text. Some drawings are built from others: Photo frames the tower,
 * radio, altar, codebook or phone in a smaller rectangle, and Stones repeats Stone. The class
 * keeps no state, so a result depends only on the arguments. Within a method the order of the
 * calls matters, since later shapes cover earlier ones.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the spy story at the tower: the phone and its screens, the lock's dots, the altar and its
/// engraved stones, the lift's winch and crank, the radio, the codebook, and the frames of the archive's film (a lock
/// pattern traced dot by dot). Picture kinds and card arts named "sp_..." come here.
/// </summary>
static class SpirelleArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p, string? text) => Draw(canvas, e.Draw, [.. e.Args], text, r, p);

    /// <summary>
    /// Passes null for the text, so a card's words can come only from its arguments: "sp_screen"
    /// falls back to its first one, while a photo or a pattern on a card has no caption.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], null, r, p);

    /// <summary>
    /// The fallback stands in only for an index past the end; an argument given as an empty string
    /// comes back empty.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// This method's name hides the drawing helper class of the same name, which is why the code
    /// below writes Pictures.Draw in full.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, string? text, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "sp_phone": Phone(canvas, r, p, SKColors.White); break;
            case "sp_phone_card": Phone(canvas, r, p, p.Paper); break;
            case "sp_shutter": Shutter(canvas, r); break;
            case "sp_dot": Dot(canvas, r); break;
            // Only a null text gives way to the argument. An empty text wins and leaves the plate
            // blank.
            case "sp_screen": Screen(canvas, r, p, text ?? Arg(args, 0)); break;
            case "sp_photo": Photo(canvas, r, p, Arg(args, 0, "tower"), text); break;
            case "sp_altar": Altar(canvas, r, p); break;
            case "sp_stone": Stone(canvas, r, p, Arg(args, 0, "sun")); break;
            // The whole argument list goes through as symbols, one stone for each, so no argument
            // here can carry anything else.
            case "sp_stones": Stones(canvas, r, p, args); break;
            case "sp_winch": Winch(canvas, r, p); break;
            case "sp_crank": Crank(canvas, r, p); break;
            case "sp_radio": Radio(canvas, r, p); break;
            case "sp_codebook": Codebook(canvas, r, p, Arg(args, 0)); break;
            case "sp_tower": Tower(canvas, r, p, Arg(args, 0)); break;
            // Without a second argument the count is 99, more than the 16 dots of the board, so a
            // pattern that visits each dot at most once is shown whole. A count that is not a
            // whole number throws.
            case "sp_pattern": Pattern(canvas, r, p, Arg(args, 0), int.Parse(Arg(args, 1, "99"), CultureInfo.InvariantCulture), text); break;
            // An unknown kind stops the drawing with an exception, unlike an unknown photo subject
            // or stone symbol, which falls to a default picture.
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>
    /// The shorter side of the rectangle, used as the unit for most sizes so that shapes keep their
    /// proportions: in 300 x 200 it is 200, and a radius of 0.4 is 80.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>A smartphone seen from the front: a rounded body, a dark screen with a lens and a home bar.</summary>
    static void Phone(SKCanvas canvas, SKRect r, Palette p, SKColor body)
    {
        var u = U(r);
        var shape = SKRect.Create(r.MidX - u * 0.28f, r.MidY - u * 0.44f, u * 0.56f, u * 0.88f);
        using var fill = Pictures.Draw.Fill(body);
        Pictures.Draw.Round(canvas, shape, fill, u * 0.09f);
        // A white body gets a fixed grey glass, which keeps the palette out of that version; any
        // other body takes the palette's deep colour. The home bar below makes the same choice, so
        // change both together.
        using var glass = Pictures.Draw.Fill(body == SKColors.White ? new SKColor(0x60, 0x60, 0x60) : p.Deep);
        // SKRect is a struct, so this is a copy: shrinking it leaves the body's rectangle intact
        // for placing the lens and the bar. With a unit of 100 the body is 56 x 88 and the screen
        // 46 x 70, leaving strips of 9 above and below, and the lens sits 4.5 down, in the middle
        // of the upper one.
        var screen = shape;
        screen.Inflate(-u * 0.05f, -u * 0.09f);
        Pictures.Draw.Round(canvas, screen, glass, u * 0.03f);
        canvas.DrawCircle(shape.MidX, shape.Top + u * 0.045f, u * 0.018f, glass);
        using var bar = Pictures.Draw.Line(body == SKColors.White ? new SKColor(0x60, 0x60, 0x60) : p.Deep, u * 0.02f);
        canvas.DrawLine(shape.MidX - u * 0.08f, shape.Bottom - u * 0.045f, shape.MidX + u * 0.08f, shape.Bottom - u * 0.045f, bar);
    }

    /// <summary>The camera's shutter: a white ring round a white disc, tinted by nothing.</summary>
    static void Shutter(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var ring = Pictures.Draw.Line(SKColors.White, u * 0.07f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.44f, ring);
        using var disc = Pictures.Draw.Fill(new SKColor(0xf2, 0xf2, 0xf2));
        // The disc stops at 0.34 while the ring is centred on 0.44, so whatever lies behind the
        // picture shows between them.
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.34f, disc);
    }

    /// <summary>A lock dot, white for its tint: a disc with a soft rim.</summary>
    static void Dot(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var rim = Pictures.Draw.Line(SKColors.White, u * 0.08f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.42f, rim);
        using var disc = Pictures.Draw.Fill(SKColors.White);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.26f, disc);
    }

    /// <summary>A phone screen showing a message on a dark ground.</summary>
    static void Screen(SKCanvas canvas, SKRect r, Palette p, string text)
    {
        using var ground = Pictures.Draw.Vertical(r, p.Mid, p.Deep);
        Pictures.Draw.Round(canvas, r, ground);
        using var plate = Pictures.Draw.Fill(p.Paper);
        var box = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.2f, r.Width * 0.84f, r.Height * 0.6f);
        Pictures.Draw.Round(canvas, box, plate);
        // Both margins are taken from the width. For 400 x 200 the plate is 336 x 120 and the text
        // area 296 x 80; the area keeps a positive height only while the width is under six times
        // the height.
        box.Inflate(-r.Width * 0.05f, -r.Width * 0.05f);
        Pictures.Draw.Paragraph(canvas, text, box, r.Height * 0.06f, p.Ink, p.Paper);
    }

    /// <summary>A photo in the gallery: a night scene of the tower (or the radio, the altar, the codebook), with its
    /// caption on a paper band when it has one.</summary>
    static void Photo(SKCanvas canvas, SKRect r, Palette p, string subject, string? caption)
    {
        using var sky = Pictures.Draw.Vertical(r, p.Deep, p.Mid);
        canvas.DrawRect(r, sky);
        // With a caption the scene keeps the top 70% and the band starts at 72%, so a thin line of
        // sky stays between them. Only null means no caption: an empty one still shrinks the scene
        // and draws a blank band.
        var art = caption is null ? r : SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.7f);
        var box = art;
        box.Inflate(-art.Width * 0.12f, -art.Height * 0.1f);
        switch (subject)
        {
            case "radio": Radio(canvas, box, p); break;
            case "altar": Altar(canvas, box, p); break;
            // The empty title keeps the codebook from drawing its own title band inside the photo;
            // the tower's empty sign does the same below.
            case "codebook": Codebook(canvas, box, p, ""); break;
            case "phone": Phone(canvas, box, p, p.Paper); break;
            default: Tower(canvas, box, p, ""); break;
        }
        if (caption is null) return;
        using var band = Pictures.Draw.Fill(p.Paper);
        var strip = SKRect.Create(r.Left, r.Top + r.Height * 0.72f, r.Width, r.Height * 0.28f);
        canvas.DrawRect(strip, band);
        strip.Inflate(-r.Width * 0.06f, -r.Height * 0.03f);
        Pictures.Draw.Paragraph(canvas, caption, strip, r.Height * 0.055f, p.Ink, p.Paper);
    }

    /// <summary>The tower: a tall tapering shaft with a lit lantern room and a spire, a window row.</summary>
    static void Tower(SKCanvas canvas, SKRect r, Palette p, string sign)
    {
        var u = U(r);
        var cx = r.MidX;
        // The foot is measured from the bottom of the rectangle but the lantern, spire and windows
        // from its top, so in a tall rectangle the shaft grows longer while its head keeps its
        // size.
        var bottom = r.Bottom - u * 0.04f;
        using var stone = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Mid, 0.55f));
        using var shaft = Pictures.Draw.Polygon(cx - u * 0.16f, bottom, cx + u * 0.16f, bottom, cx + u * 0.1f, r.Top + u * 0.3f, cx - u * 0.1f, r.Top + u * 0.3f);
        canvas.DrawPath(shaft, stone);
        using var lamp = Pictures.Draw.Fill(p.Accent);
        // The lantern room is 0.24 wide on a shaft that narrows to 0.2, and the spire's base is
        // 0.26, so each part overhangs the one beneath.
        canvas.DrawRect(SKRect.Create(cx - u * 0.12f, r.Top + u * 0.2f, u * 0.24f, u * 0.1f), lamp);
        using var spire = Pictures.Draw.Polygon(cx - u * 0.13f, r.Top + u * 0.2f, cx + u * 0.13f, r.Top + u * 0.2f, cx, r.Top + u * 0.02f);
        using var dark = Pictures.Draw.Fill(p.Deep);
        canvas.DrawPath(spire, dark);
        for (var i = 0; i < 4; i++)
            canvas.DrawRect(SKRect.Create(cx - u * 0.025f, r.Top + u * (0.38f + i * 0.13f), u * 0.05f, u * 0.07f), dark);
        if (sign.Length == 0) return;
        using var plate = Pictures.Draw.Fill(p.Paper);
        // The sign is drawn last, over the foot of the shaft. Its width follows the rectangle, not
        // the unit, to give a long name more room in a wide picture.
        var box = SKRect.Create(r.Left + r.Width * 0.05f, bottom - u * 0.16f, r.Width * 0.9f, u * 0.13f);
        Pictures.Draw.Round(canvas, box, plate);
        Pictures.Draw.Title(canvas, sign, box, p.Ink, p.Paper, u * 0.08f);
    }

    /// <summary>The altar seen from above: a round slab with a carved ring, where the stones are laid.</summary>
    static void Altar(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var slab = Pictures.Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.5f, Palette.Mix(p.Light, p.Mid, 0.4f), Palette.Mix(p.Light, p.Deep, 0.6f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.48f, slab);
        using var ring = Pictures.Draw.Line(p.Accent, u * 0.025f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.36f, ring);
        using var inner = Pictures.Draw.Line(Palette.Mix(p.Deep, p.Mid, 0.5f), u * 0.012f);
        // The middle inside this ring is left plain; the stones are not drawn here.
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.3f, inner);
    }

    /// <summary>A grey stone with an engraved symbol: sun, moon, star, wave, leaf or key.</summary>
    static void Stone(SKCanvas canvas, SKRect r, Palette p, string symbol)
    {
        var u = U(r);
        // The gradient's centre is moved up and left of the stone's, so the light seems to come
        // from that side.
        using var body = Pictures.Draw.Radial(new SKPoint(r.MidX - u * 0.1f, r.MidY - u * 0.1f), u * 0.55f, new SKColor(0xb8, 0xb8, 0xb0), new SKColor(0x6a, 0x6c, 0x6c));
        canvas.DrawOval(r.MidX, r.MidY, u * 0.46f, u * 0.42f, body);
        var c = new SKPoint(r.MidX, r.MidY);
        using var cut = Pictures.Draw.Line(p.Deep, u * 0.05f);
        using var fill = Pictures.Draw.Fill(p.Deep);
        switch (symbol)
        {
            case "sun":
                canvas.DrawCircle(c, u * 0.12f, fill);
                // Eight rays, 45 degrees apart, from 0.18 to 0.27 of the unit, clear of the disc's
                // edge at 0.12. Since y grows downwards, i = 2 gives the ray pointing down.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    canvas.DrawLine(c.X + MathF.Cos(a) * u * 0.18f, c.Y + MathF.Sin(a) * u * 0.18f, c.X + MathF.Cos(a) * u * 0.27f, c.Y + MathF.Sin(a) * u * 0.27f, cut);
                }
                break;
            case "moon":
                canvas.DrawCircle(c, u * 0.22f, fill);
                // The crescent is made by covering the disc's upper right with a flat grey that
                // lies between the body's two greys. If the stone's colours change, this one must
                // follow or the bite will show as a patch.
                using (var bite = Pictures.Draw.Fill(new SKColor(0xa0, 0xa0, 0x9a)))
                    canvas.DrawCircle(c.X + u * 0.1f, c.Y - u * 0.05f, u * 0.19f, bite);
                break;
            case "star":
                using (var star = Pictures.Draw.Star(c, u * 0.27f, u * 0.11f)) canvas.DrawPath(star, fill);
                break;
            case "wave":
                for (var row = -1; row <= 1; row++)
                {
                    using var path = new SKPath();
                    var y = c.Y + row * u * 0.12f;
                    path.MoveTo(c.X - u * 0.26f, y);
                    // The control points sit above and then below the row at the same x, so each
                    // curve makes one crest and one trough and ends back on the line, where the
                    // next one joins it.
                    path.CubicTo(c.X - u * 0.13f, y - u * 0.08f, c.X - u * 0.13f, y + u * 0.08f, c.X, y);
                    path.CubicTo(c.X + u * 0.13f, y - u * 0.08f, c.X + u * 0.13f, y + u * 0.08f, c.X + u * 0.26f, y);
                    canvas.DrawPath(path, cut);
                }
                break;
            case "leaf":
                using (var leaf = new SKPath())
                {
                    leaf.MoveTo(c.X, c.Y - u * 0.27f);
                    // A quadratic curve reaches only halfway to its control point, so 0.24 here
                    // gives a leaf that bulges 0.12 to each side.
                    leaf.QuadTo(c.X + u * 0.24f, c.Y, c.X, c.Y + u * 0.27f);
                    leaf.QuadTo(c.X - u * 0.24f, c.Y, c.X, c.Y - u * 0.27f);
                    canvas.DrawPath(leaf, fill);
                }
                break;
            // The key is also what any unrecognised symbol gets, so a misspelt name draws a key
            // and raises no error.
            default:
                canvas.DrawCircle(c.X - u * 0.12f, c.Y, u * 0.1f, cut);
                canvas.DrawLine(c.X - u * 0.02f, c.Y, c.X + u * 0.26f, c.Y, cut);
                canvas.DrawLine(c.X + u * 0.18f, c.Y, c.X + u * 0.18f, c.Y + u * 0.09f, cut);
                break;
        }
    }

    /// <summary>A row of engraved stones (a card's clue): the symbols given, left to right.</summary>
    static void Stones(SKCanvas canvas, SKRect r, Palette p, string[] symbols)
    {
        if (symbols.Length == 0) return;
        // Cells are squares sized by the width alone and centred on the height: four symbols in
        // 300 x 100 give squares of 75. They stay within the rectangle only while there are at
        // least as many symbols as its width divided by its height.
        var w = r.Width / symbols.Length;
        for (var i = 0; i < symbols.Length; i++)
            Stone(canvas, SKRect.Create(r.Left + i * w, r.MidY - w / 2, w, w), p, symbols[i]);
    }

    /// <summary>The lift's winch: a riveted drum with a rope wound on it.</summary>
    static void Winch(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var drum = Pictures.Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.5f, Palette.Mix(p.Light, p.Mid, 0.5f), p.Mid);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.46f, drum);
        using var rope = Pictures.Draw.Line(p.Accent, u * 0.018f);
        // The turns of rope have radii from 0.22 to 0.40, which leaves the rim free for the rivets
        // at 0.43, inside the drum's edge at 0.46.
        for (var i = 0; i < 5; i++) canvas.DrawCircle(r.MidX, r.MidY, u * (0.22f + i * 0.045f), rope);
        using var rivet = Pictures.Draw.Fill(p.Deep);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            canvas.DrawCircle(r.MidX + MathF.Cos(a) * u * 0.43f, r.MidY + MathF.Sin(a) * u * 0.43f, u * 0.015f, rivet);
        }
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.08f, rivet);
    }

    /// <summary>The crank: a steel bar turning about its middle, with a round grip at its top end.</summary>
    static void Crank(SKCanvas canvas, SKRect r, Palette p)
    {
        // Thicknesses follow the width and the bar's length the height, which suits a tall, narrow
        // rectangle. In 100 x 300 the bar runs from 30 to 180 and the hub, centred at 150 with
        // radius 30, ends exactly where the bar does.
        var w = r.Width;
        using var steel = Pictures.Draw.Vertical(r, new SKColor(0xe6, 0xe8, 0xec), new SKColor(0x9a, 0x9e, 0xa6));
        Pictures.Draw.Round(canvas, SKRect.Create(r.MidX - w * 0.18f, r.Top + w * 0.3f, w * 0.36f, r.Height * 0.5f), steel, w * 0.18f);
        using var grip = Pictures.Draw.Fill(p.Accent);
        canvas.DrawCircle(r.MidX, r.Top + w * 0.45f, w * 0.42f, grip);
        using var hub = Pictures.Draw.Fill(p.Deep);
        canvas.DrawCircle(r.MidX, r.MidY, w * 0.3f, hub);
    }

    /// <summary>A field radio: a box with a dial, a grille and an aerial.</summary>
    static void Radio(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The box sits below the middle, from 0.15 above it to 0.35 under it, leaving space on top
        // for the aerial.
        var box = SKRect.Create(r.MidX - u * 0.4f, r.MidY - u * 0.15f, u * 0.8f, u * 0.5f);
        using var body = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Light, 0.3f));
        Pictures.Draw.Raised(canvas, box, body);
        using var grille = Pictures.Draw.Line(p.Deep, u * 0.015f);
        for (var i = 0; i < 6; i++) canvas.DrawLine(box.Left + u * 0.08f, box.Top + u * (0.1f + i * 0.06f), box.Left + u * 0.4f, box.Top + u * (0.1f + i * 0.06f), grille);
        using var dial = Pictures.Draw.Fill(p.Accent);
        canvas.DrawCircle(box.Right - u * 0.18f, box.MidY, u * 0.1f, dial);
        using var aerial = Pictures.Draw.Line(p.Paper, u * 0.02f);
        canvas.DrawLine(box.Right - u * 0.08f, box.Top, box.Right + u * 0.02f, r.Top + u * 0.05f, aerial);
    }

    /// <summary>A codebook lying open: two pages of number groups, its title on the cover band.</summary>
    static void Codebook(SKCanvas canvas, SKRect r, Palette p, string title)
    {
        var u = U(r);
        var book = SKRect.Create(r.MidX - u * 0.45f, r.MidY - u * 0.3f, u * 0.9f, u * 0.6f);
        using var cover = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, book, cover);
        using var page = Pictures.Draw.Fill(p.Paper);
        // Each page is 0.41 wide with an outer margin of 0.03, which leaves a gutter of 0.02 at
        // the spine where the cover shows.
        var left = SKRect.Create(book.Left + u * 0.03f, book.Top + u * 0.03f, book.Width / 2 - u * 0.04f, book.Height - u * 0.06f);
        var right = SKRect.Create(book.MidX + u * 0.01f, left.Top, left.Width, left.Height);
        canvas.DrawRect(left, page);
        canvas.DrawRect(right, page);
        using var ink = Pictures.Draw.Line(p.Ink, u * 0.012f);
        foreach (var sheet in new[] { left, right })
            for (var i = 0; i < 7; i++)
                for (var j = 0; j < 3; j++)
                    canvas.DrawLine(sheet.Left + sheet.Width * (0.08f + j * 0.31f), sheet.Top + sheet.Height * (0.12f + i * 0.12f),
                        sheet.Left + sheet.Width * (0.3f + j * 0.31f), sheet.Top + sheet.Height * (0.12f + i * 0.12f), ink);
        if (title.Length == 0) return;
        var band = SKRect.Create(book.Left, book.Bottom + u * 0.03f, book.Width, u * 0.12f);
        using var ground = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, band, ground);
        Pictures.Draw.Title(canvas, title, band, p.Ink, p.Paper, u * 0.08f);
    }

    /// <summary>A frame of the archive's film: the phone's 4 x 4 lock with the pattern traced up to its
    /// <paramref name="count"/>-th dot (the whole pattern past its length); its caption on a band below.</summary>
    static void Pattern(SKCanvas canvas, SKRect r, Palette p, string pattern, int count, string? caption)
    {
        var u = U(r);
        using var ground = Pictures.Draw.Fill(p.Deep);
        canvas.DrawRect(r, ground);
        var board = SKRect.Create(r.MidX - u * 0.36f, r.Top + u * 0.06f, u * 0.72f, u * 0.72f);
        var step = board.Width / 4;
        // Dots are numbered from 0 to 15, row by row from the top left. Dot 6 has remainder 2 and
        // quotient 1, so it lies in the third column of the second row; the added half centres it
        // in its cell.
        SKPoint At(int dot) => new(board.Left + step * (dot % 4 + 0.5f), board.Top + step * (dot / 4 + 0.5f));
        // Take comes before ToArray, so only the numbers up to the count are parsed. "0-1-5-9"
        // with a count of 3 gives 0, 1 and 5, hence two lines; a count of 0 gives an unlit board.
        var dots = pattern.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).Take(count).ToArray();
        using var line = Pictures.Draw.Line(p.Accent, u * 0.03f);
        for (var i = 1; i < dots.Length; i++) canvas.DrawLine(At(dots[i - 1]), At(dots[i]), line);
        using var dim = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Light, 0.3f));
        using var lit = Pictures.Draw.Fill(p.Accent);
        // The dots go on after the lines so that they cover the joints. A number above 15 would
        // light no dot here, though its line would still be drawn.
        for (var d = 0; d < 16; d++) canvas.DrawCircle(At(d), u * 0.035f, dots.Contains(d) ? lit : dim);
        // An empty caption counts as none here, whereas Photo draws its band for one.
        if (string.IsNullOrEmpty(caption)) return;
        using var band = Pictures.Draw.Fill(p.Paper);
        // In a square picture the board ends at 0.78 of the unit and this strip starts at 0.83, so
        // they stay apart.
        var strip = SKRect.Create(r.Left + u * 0.05f, r.Bottom - u * 0.17f, r.Width - u * 0.1f, u * 0.13f);
        Pictures.Draw.Round(canvas, strip, band);
        Pictures.Draw.Title(canvas, caption, strip, p.Ink, p.Paper, u * 0.07f);
    }
}
