/*
 * Paints small vector pictures on a SkiaSharp canvas, each scaled to the rectangle it is given.
 * Picture and Card hand a kind name and its string arguments to Kind, which picks the drawing
 * method; Library can also be called directly and is marked as a scene. Some drawings are built
 * from others: Logo uses Car and Star, Route uses Road and Star, and App and Photo use Poop. No
 * state is kept between calls, but the order of steps inside a method matters, because later
 * shapes cover earlier ones. Sizes are fractions of the rectangle, so a picture keeps its layout
 * at different resolutions.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the lost phone's adventure: the library's reading room at night (the cover's scene), the phone's
/// wallpaper and app icons, the runner game's road and its pieces, the gallery's photos, the picture app, the
/// library's bell, the smoke, the lock screen's dots, the portal, and the cards. Kinds named "qb_..." come here.
/// </summary>
static class QuimbleArt
{
    /// <summary>
    /// The caller owns the paint it gets from Fill or Line and disposes it, which is why these
    /// calls sit in using statements.
    /// </summary>
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The shorter side is the unit for round or square shapes, so a circle stays a circle and
    /// still fits when the rectangle is wide or tall. In a 400 by 300 rectangle, u * 0.1f is 30
    /// pixels.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);
    /// <summary>
    /// These colours do not come from the palette, so wood, brick, leaves and gold look the same
    /// whichever palette is passed in.
    /// </summary>
    static readonly SKColor Wood = new(0x8a, 0x5a, 0x36), Brick = new(0xc4, 0x4d, 0x3a), Leaf = new(0x3f, 0xa3, 0x5b),
        Gold = new(0xff, 0xcf, 0x4a), Brown = new(0x7a, 0x4a, 0x26), Grey = new(0x9a, 0xa0, 0xab), Asphalt = new(0x3c, 0x40, 0x4a);

    /// <summary>
    /// The spread copies the entry's arguments into a new array, because Kind and the drawings read
    /// them by index.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Only a missing argument gets the fallback; an argument that is present but empty is returned
    /// as it is. A "qb_photo" with one argument therefore gets that kind and an empty text.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// Names are matched exactly, including case. A new drawing needs its own case here, or both
    /// Picture and Card will throw for it.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "qb_library": Library(canvas, r, p); break;
            case "qb_wallpaper": Wallpaper(canvas, r, p); break;
            case "qb_app": App(canvas, r, p, Arg(args, 0, "game")); break;
            case "qb_road": Road(canvas, r); break;
            case "qb_tree": Tree(canvas, r); break;
            case "qb_wall": Wall(canvas, r); break;
            case "qb_star": Star(canvas, r); break;
            case "qb_car": Car(canvas, r, p); break;
            case "qb_logo": Logo(canvas, r, p); break;
            // The second argument matters only to the "note" photo, which writes it on the paper;
            // the other photos ignore it.
            case "qb_photo": Photo(canvas, r, p, Arg(args, 0, "cat"), Arg(args, 1)); break;
            // This is the version with earbuds and a name label; App and Photo pass false and get
            // the plain swirl.
            case "qb_poop": Poop(canvas, r, p, true); break;
            // Only the exact word "down" gives the pressed bell; a missing or different argument
            // gives the raised one.
            case "qb_bell": Bell(canvas, r, p, Arg(args, 0) == "down"); break;
            case "qb_smoke": Smoke(canvas, r); break;
            case "qb_table": Table(canvas, r, p); break;
            case "qb_dot": Dot(canvas, r); break;
            case "qb_portal": Portal(canvas, r, p); break;
            case "qb_pattern": Pattern(canvas, r, p); break;
            case "qb_route": Route(canvas, r, p); break;
            // The whole array is passed on, since each argument is one line of text. Within this
            // class the name Console means the drawing method, so the system console would have to
            // be written as System.Console.
            case "qb_console": Console(canvas, r, p, args); break;
            case "qb_map": TownMap(canvas, r, p); break;
            // An unknown name stops the drawing with an error that carries the name, rather than
            // leaving an empty picture that could go unnoticed.
            default: throw new InvalidDataException("no Quimble drawing named " + kind);
        }
    }

    /// <summary>The library's reading room at night: shelves of books along the walls, a green reading lamp on a
    /// table and a phone glowing under drifting smoke.</summary>
    [SceneKind("qb_library")]
    public static void Library(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var wall = Draw.Vertical(r, Dark(p.Deep, 0.1f), p.Mid)) canvas.DrawRect(r, wall);
        // Each shelf takes 0.28 of the width with a margin of 0.03, so the two cover 0.03 to 0.31
        // and 0.69 to 0.97. The table spans 0.22 to 0.78 and is painted later, so it stands in
        // front of their inner lower corners.
        var shelfW = r.Width * 0.28f;
        SKColor[] spines = [p.Accent, p.Light, Gold, Pale(p.Mid), Brick, Leaf];
        foreach (var left in new[] { r.Left + r.Width * 0.03f, r.Right - r.Width * 0.03f - shelfW })
        {
            var shelf = SKRect.Create(left, r.Top + r.Height * 0.12f, shelfW, r.Height * 0.66f);
            using (var wood = Fill(Dark(Wood, 0.35f))) canvas.DrawRect(shelf, wood);
            for (var row = 0; row < 4; row++)
            {
                // Rows start every 0.24 of the shelf's height, at 0.04, 0.28, 0.52 and 0.76. The
                // books and board of a row take 0.225 of that, so the last board ends at 0.985,
                // still inside the shelf.
                var top = shelf.Top + shelf.Height * (0.04f + row * 0.24f);
                var x = shelf.Left + shelf.Width * 0.05f;
                // The starting index varies with the row and with the shelf's position in pixels,
                // so rows and shelves need not begin with the same book. There is no random number
                // here: the same rectangle gives the same books each time. For row 1 and left =
                // 24, i is 3 + 3 = 6.
                var i = row * 3 + (int)(left % 7);
                // A new book is begun only while x is left of 92% of the shelf's width. Each pass
                // moves x on by the book's width plus a small gap, and a shelf of zero width fails
                // the test at once.
                while (x < shelf.Right - shelf.Width * 0.08f)
                {
                    // Multiplying and taking the remainder spreads the sizes unevenly without a
                    // random source. For i = 6, 222 % 5 is 2, so the width is 0.094 of the
                    // shelf's, and 318 % 4 is 2, so the height is 0.184 of it. The tallest
                    // possible book is 0.196, just under the 0.2 between the row's top and its
                    // board.
                    var w = shelf.Width * (0.07f + (i * 37 % 5) * 0.012f);
                    var h = shelf.Height * (0.16f + (i * 53 % 4) * 0.012f);
                    using var book = Fill(spines[i % spines.Length]);
                    // Subtracting h sets the book's foot on the board's top edge, so books of
                    // different heights stand level at the bottom and uneven at the top.
                    canvas.DrawRect(SKRect.Create(x, top + shelf.Height * 0.2f - h, w, h), book);
                    x += w + shelf.Width * 0.012f;
                    i++;
                }
                using var board = Fill(Wood);
                canvas.DrawRect(SKRect.Create(shelf.Left, top + shelf.Height * 0.2f, shelf.Width, shelf.Height * 0.025f), board);
            }
        }
        var table = SKRect.Create(r.Left + r.Width * 0.22f, r.Top + r.Height * 0.7f, r.Width * 0.56f, r.Height * 0.06f);
        using (var top = Fill(Wood)) Draw.Round(canvas, table, top, u * 0.01f);
        using (var legs = Fill(Dark(Wood)))
        {
            canvas.DrawRect(SKRect.Create(table.Left + table.Width * 0.06f, table.Bottom, table.Width * 0.05f, r.Bottom - table.Bottom), legs);
            canvas.DrawRect(SKRect.Create(table.Right - table.Width * 0.11f, table.Bottom, table.Width * 0.05f, r.Bottom - table.Bottom), legs);
        }
        var lampX = table.Left + table.Width * 0.22f;
        // The glow fades to nothing at the same radius as the circle that carries it, so no rim
        // shows; change both radii together. It comes before the shade and stem, which would
        // otherwise be tinted by it.
        using (var glow = Draw.Radial(new SKPoint(lampX, table.Top), u * 0.3f, Gold.WithAlpha(110), Gold.WithAlpha(0)))
            canvas.DrawCircle(lampX, table.Top, u * 0.3f, glow);
        using (var shade = Fill(Leaf))
        using (var path = Draw.Polygon(lampX - u * 0.08f, table.Top - u * 0.12f, lampX + u * 0.08f, table.Top - u * 0.12f,
                   lampX + u * 0.05f, table.Top - u * 0.2f, lampX - u * 0.05f, table.Top - u * 0.2f))
            canvas.DrawPath(path, shade);
        using (var stem = Line(Gold, u * 0.012f)) canvas.DrawLine(lampX, table.Top - u * 0.12f, lampX, table.Top, stem);
        var phone = SKRect.Create(table.Left + table.Width * 0.55f, table.Top - u * 0.03f, u * 0.16f, u * 0.035f);
        using (var body = Fill(Dark(p.Deep, 0.2f))) Draw.Round(canvas, phone, body, u * 0.008f);
        // The phone's light is laid over its body, unlike the lamp's, so that the phone itself
        // seems to shine.
        using (var light = Draw.Radial(new SKPoint(phone.MidX, phone.Top), u * 0.12f, p.Light.WithAlpha(150), p.Light.WithAlpha(0)))
            canvas.DrawCircle(phone.MidX, phone.Top, u * 0.12f, light);
        for (var i = 0; i < 5; i++)
        {
            // The five puffs are spread from 0.12u left of the phone to 0.12u right of it. The
            // remainder lifts them to 0.08, 0.13, 0.18, 0.08 and 0.13u, which gives a ragged cloud
            // instead of a straight row.
            var c = new SKPoint(phone.MidX + (i - 2) * u * 0.06f, phone.Top - u * (0.08f + i % 3 * 0.05f));
            using var puff = Draw.Radial(c, u * 0.08f, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0));
            canvas.DrawCircle(c, u * 0.08f, puff);
        }
    }

    static void Wallpaper(SKCanvas canvas, SKRect r, Palette p)
    {
        using (var ground = Draw.Vertical(r, p.Mid, Dark(p.Deep, 0.1f))) canvas.DrawRect(r, ground);
        var u = U(r);
        for (var i = 0; i < 7; i++)
        {
            // The products are worked out before the remainders, which keep the centres inside the
            // picture. With seven bubbles neither one wraps: the last sits at 0.93 across and
            // 0.922 down, so they run in a diagonal. An eighth would wrap round to 0.26 across and
            // 0.209 down.
            var c = new SKPoint(r.Left + r.Width * (0.15f + i * 0.13f % 0.8f), r.Top + r.Height * (0.1f + i * 0.137f % 0.85f));
            using var bubble = Draw.Radial(c, u * 0.25f, p.Light.WithAlpha(60), p.Light.WithAlpha(0));
            canvas.DrawCircle(c, u * 0.25f, bubble);
        }
    }

    static void App(SKCanvas canvas, SKRect r, Palette p, string kind)
    {
        var u = U(r);
        // The tile is a centred square whatever the rectangle's shape, so an icon is not stretched
        // in a wide or tall cell.
        var tile = SKRect.Create(r.MidX - u * 0.46f, r.MidY - u * 0.46f, u * 0.92f, u * 0.92f);
        // The tile's colour and the drawing on it come from two separate switches on the same
        // name, so a new app needs a case in both. An unknown name takes the default in both.
        var colour = kind switch
        {
            "game" => p.Accent, "gallery" => Gold, "store" => p.Light, "taxi" => Gold, "bluetooth" => new SKColor(0x3d, 0x7b, 0xf0),
            _ => Brown,
        };
        using (var ground = Fill(colour)) Draw.Round(canvas, tile, ground, u * 0.2f);
        var ink = Dark(p.Deep, 0.1f);
        var c = new SKPoint(tile.MidX, tile.MidY);
        switch (kind)
        {
            case "game":
                using (var pad = Fill(ink)) Draw.Round(canvas, SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.14f, u * 0.6f, u * 0.28f), pad, u * 0.12f);
                using (var keys = Fill(Pale(colour, 0.5f)))
                {
                    canvas.DrawCircle(c.X + u * 0.14f, c.Y, u * 0.05f, keys);
                    // Two crossed bars make the direction pad: the wide one is centred at 0.14u
                    // left of the middle, the same distance as the round button on the right, and
                    // so is the tall one.
                    canvas.DrawRect(SKRect.Create(c.X - u * 0.2f, c.Y - u * 0.015f, u * 0.12f, u * 0.03f), keys);
                    canvas.DrawRect(SKRect.Create(c.X - u * 0.155f, c.Y - u * 0.06f, u * 0.03f, u * 0.12f), keys);
                }
                break;
            case "gallery":
                using (var sky = Fill(SKColors.White)) Draw.Round(canvas, SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.24f, u * 0.6f, u * 0.48f), sky, u * 0.04f);
                using (var hill = Fill(Leaf))
                using (var path = Draw.Polygon(c.X - u * 0.3f, c.Y + u * 0.24f, c.X - u * 0.05f, c.Y - u * 0.08f, c.X + u * 0.12f, c.Y + u * 0.1f,
                           c.X + u * 0.2f, c.Y, c.X + u * 0.3f, c.Y + u * 0.24f))
                    canvas.DrawPath(path, hill);
                using (var sun = Fill(p.Accent)) canvas.DrawCircle(c.X + u * 0.16f, c.Y - u * 0.12f, u * 0.06f, sun);
                break;
            case "store":
                using (var bag = Fill(ink)) Draw.Round(canvas, SKRect.Create(c.X - u * 0.24f, c.Y - u * 0.12f, u * 0.48f, u * 0.36f), bag, u * 0.05f);
                // Skia measures angles clockwise from the right, so starting at 180 and sweeping
                // 180 draws the upper half of the oval. Its ends come down close to the bag's top
                // edge.
                using (var handle = Line(ink, u * 0.05f)) canvas.DrawArc(SKRect.Create(c.X - u * 0.13f, c.Y - u * 0.3f, u * 0.26f, u * 0.34f), 180, 180, false, handle);
                break;
            case "taxi":
                using (var car = Fill(ink)) Draw.Round(canvas, SKRect.Create(c.X - u * 0.32f, c.Y - u * 0.06f, u * 0.64f, u * 0.2f), car, u * 0.06f);
                using (var roof = Fill(ink)) Draw.Round(canvas, SKRect.Create(c.X - u * 0.18f, c.Y - u * 0.2f, u * 0.36f, u * 0.18f), roof, u * 0.06f);
                using (var wheel = Fill(Pale(colour, 0.3f)))
                {
                    canvas.DrawCircle(c.X - u * 0.18f, c.Y + u * 0.15f, u * 0.07f, wheel);
                    canvas.DrawCircle(c.X + u * 0.18f, c.Y + u * 0.15f, u * 0.07f, wheel);
                }
                break;
            case "bluetooth":
                using (var rune = Line(SKColors.White, u * 0.06f))
                using (var path = new SKPath())
                {
                    // The sign is one unbroken stroke: a diagonal down to the right, in to the
                    // foot, up the spine to the top, out to the right and back down to the left.
                    // Changing the order of the points breaks the figure.
                    path.MoveTo(c.X - u * 0.14f, c.Y - u * 0.14f);
                    path.LineTo(c.X + u * 0.14f, c.Y + u * 0.12f);
                    path.LineTo(c.X, c.Y + u * 0.28f);
                    path.LineTo(c.X, c.Y - u * 0.28f);
                    path.LineTo(c.X + u * 0.14f, c.Y - u * 0.12f);
                    path.LineTo(c.X - u * 0.14f, c.Y + u * 0.14f);
                    // The join must be set before DrawPath, which uses the paint as it stands at
                    // that moment. It rounds the sharp corners at the top and foot of the spine.
                    rune.StrokeJoin = SKStrokeJoin.Round;
                    canvas.DrawPath(path, rune);
                }
                break;
            default:
                // The box leaves 0.12u on each side of the tile, since 0.12 + 0.68 + 0.12 is the
                // tile's 0.92.
                Poop(canvas, SKRect.Create(tile.Left + u * 0.12f, tile.Top + u * 0.12f, u * 0.68f, u * 0.68f), p, false);
                break;
        }
    }

    static void Road(SKCanvas canvas, SKRect r)
    {
        using (var ground = Fill(Asphalt)) canvas.DrawRect(r, ground);
        using var edge = Fill(SKColors.White.WithAlpha(200));
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.02f, r.Top, r.Width * 0.025f, r.Height), edge);
        // This mirrors the left line: starting 0.045 of the width in and being 0.025 wide leaves
        // the same 0.02 margin. Using the road's own width lets Route draw a narrower road with
        // its lines in proportion.
        canvas.DrawRect(SKRect.Create(r.Right - r.Width * 0.045f, r.Top, r.Width * 0.025f, r.Height), edge);
    }

    static void Tree(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        // The trunk is painted before the crown so that its upper end is hidden. In a square the
        // trunk begins at 0.55 of the height and the crown reaches down to 0.77.
        using (var trunk = Fill(Wood)) canvas.DrawRect(SKRect.Create(r.MidX - u * 0.07f, r.Top + r.Height * 0.55f, u * 0.14f, r.Height * 0.42f), trunk);
        using var crown = Fill(Leaf);
        canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.35f, u * 0.42f, crown);
        using var light = Fill(Pale(Leaf, 0.3f));
        canvas.DrawCircle(r.MidX - u * 0.12f, r.Top + r.Height * 0.28f, u * 0.14f, light);
    }

    static void Wall(SKCanvas canvas, SKRect r)
    {
        using (var ground = Fill(Brick)) Draw.Round(canvas, r, ground, U(r) * 0.08f);
        using var joint = Line(Pale(Brick, 0.5f), U(r) * 0.04f);
        // Only the two joints between the three rows are drawn; the top and bottom edges belong to
        // the brick ground.
        for (var row = 1; row < 3; row++) canvas.DrawLine(r.Left, r.Top + r.Height * row / 3, r.Right, r.Top + r.Height * row / 3, joint);
        for (var row = 0; row < 3; row++)
            for (var col = 1; col < 4; col++)
            {
                // The remainder is 1 only for the middle row, which moves its joints half a brick
                // to the left so that they don't line up with the rows around it. The outer rows
                // have joints at 0.25, 0.5 and 0.75 of the width, the middle one at 0.125, 0.375
                // and 0.625.
                var x = r.Left + r.Width * (col - (row % 2) * 0.5f) / 4;
                canvas.DrawLine(x, r.Top + r.Height * row / 3, x, r.Top + r.Height * (row + 1) / 3, joint);
            }
    }

    static void Star(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var path = Draw.Star(new SKPoint(r.MidX, r.MidY), u * 0.48f, u * 0.22f);
        using var fill = Fill(Gold);
        canvas.DrawPath(path, fill);
        // The rim follows the fill because half of a stroke's width lies inside its outline, where
        // the fill would cover it.
        using var rim = Line(Dark(Gold, 0.3f), u * 0.04f);
        canvas.DrawPath(path, rim);
    }

    static void Car(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        // The wheels go first so the body hides their upper part: they run from 0.62u to 0.86u,
        // and only what lies below the body's edge at 0.75u shows. Body and cabin are measured
        // from the left edge but the right wheel and light from the right edge, so the parts line
        // up only when the width is the shorter side, as in the square Logo passes.
        using (var wheels = Fill(Dark(Asphalt, 0.5f)))
        {
            canvas.DrawRect(SKRect.Create(r.Left + u * 0.08f, r.Top + u * 0.62f, u * 0.16f, u * 0.24f), wheels);
            canvas.DrawRect(SKRect.Create(r.Right - u * 0.24f, r.Top + u * 0.62f, u * 0.16f, u * 0.24f), wheels);
        }
        using (var body = Fill(p.Accent)) Draw.Round(canvas, SKRect.Create(r.Left + u * 0.1f, r.Top + u * 0.35f, u * 0.8f, u * 0.4f), body, u * 0.1f);
        using (var cabin = Fill(Dark(p.Accent, 0.2f))) Draw.Round(canvas, SKRect.Create(r.Left + u * 0.22f, r.Top + u * 0.12f, u * 0.56f, u * 0.3f), cabin, u * 0.1f);
        using (var glass = Fill(Pale(p.Light, 0.3f))) Draw.Round(canvas, SKRect.Create(r.Left + u * 0.28f, r.Top + u * 0.17f, u * 0.44f, u * 0.2f), glass, u * 0.06f);
        using var lights = Fill(Brick);
        canvas.DrawRect(SKRect.Create(r.Left + u * 0.14f, r.Top + u * 0.48f, u * 0.14f, u * 0.07f), lights);
        canvas.DrawRect(SKRect.Create(r.Right - u * 0.28f, r.Top + u * 0.48f, u * 0.14f, u * 0.07f), lights);
    }

    static void Logo(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var ground = Fill(p.Mid)) canvas.DrawCircle(r.MidX, r.MidY, u * 0.48f, ground);
        using (var road = Fill(Asphalt))
        using (var path = Draw.Polygon(r.MidX - u * 0.08f, r.MidY - u * 0.4f, r.MidX + u * 0.08f, r.MidY - u * 0.4f,
                   r.MidX + u * 0.36f, r.MidY + u * 0.3f, r.MidX - u * 0.36f, r.MidY + u * 0.3f))
            canvas.DrawPath(path, road);
        // The stripes grow wider towards the viewer, from 0.03u to 0.07u, which gives the road its
        // depth. The left offset is half of each width, so they stay centred.
        using (var stripe = Fill(SKColors.White))
            for (var i = 0; i < 3; i++)
                canvas.DrawRect(SKRect.Create(r.MidX - u * (0.015f + i * 0.01f), r.MidY - u * (0.3f - i * 0.2f), u * (0.03f + i * 0.02f), u * 0.1f), stripe);
        // The car is painted after the road and stripes because it stands over the lowest stripe.
        Car(canvas, SKRect.Create(r.MidX - u * 0.16f, r.MidY + u * 0.06f, u * 0.32f, u * 0.32f), p);
        Star(canvas, SKRect.Create(r.MidX + u * 0.16f, r.MidY - u * 0.32f, u * 0.18f, u * 0.18f));
    }

    static void Photo(SKCanvas canvas, SKRect r, Palette p, string kind, string text)
    {
        var u = U(r);
        using (var frame = Fill(SKColors.White)) canvas.DrawRect(r, frame);
        // The white left uncovered round this inner rectangle is the photo's border. The scenes
        // size their main shapes by its height, so they keep their proportions when the photo is
        // wide.
        var pic = SKRect.Create(r.Left + u * 0.05f, r.Top + u * 0.05f, r.Width - u * 0.1f, r.Height - u * 0.1f);
        switch (kind)
        {
            case "note":
                using (var desk = Fill(Wood)) canvas.DrawRect(pic, desk);
                // The note is a square of 0.8 of the picture's height, centred; half of that, 0.4,
                // is taken from the middle to find its left side.
                var note = SKRect.Create(pic.MidX - pic.Height * 0.4f, pic.Top + pic.Height * 0.1f, pic.Height * 0.8f, pic.Height * 0.8f);
                using (var paper = Fill(Gold)) canvas.DrawRect(note, paper);
                // Written on the note with a margin all round, as a hand would.
                Draw.Title(canvas, text, SKRect.Create(note.Left + note.Width * 0.16f, note.Top + note.Height * 0.3f, note.Width * 0.68f, note.Height * 0.4f), Dark(p.Deep, 0.2f), Gold, note.Height * 0.26f);
                break;
            case "poster":
                using (var wall = Fill(Pale(p.Mid, 0.6f))) canvas.DrawRect(pic, wall);
                // The game's name goes under the picture in the player's language: the gallery writes it there.
                var sheet = SKRect.Create(pic.Left + pic.Width * 0.07f, pic.Top + pic.Height * 0.05f, pic.Width * 0.86f, pic.Height * 0.9f);
                using (var paper = Fill(SKColors.White)) canvas.DrawRect(sheet, paper);
                Poop(canvas, SKRect.Create(sheet.MidX - sheet.Height * 0.27f, sheet.Top + sheet.Height * 0.02f, sheet.Height * 0.54f, sheet.Height * 0.54f), p, false);
                // The two rules mark out a strip from 0.612 to 0.86 of the sheet's height that
                // stays blank here. The swirl above ends at 0.56, so it doesn't touch them.
                using (var rule = Fill(Brown))
                {
                    canvas.DrawRect(SKRect.Create(sheet.Left + sheet.Width * 0.1f, sheet.Top + sheet.Height * 0.6f, sheet.Width * 0.8f, sheet.Height * 0.012f), rule);
                    canvas.DrawRect(SKRect.Create(sheet.Left + sheet.Width * 0.1f, sheet.Top + sheet.Height * 0.86f, sheet.Width * 0.8f, sheet.Height * 0.012f), rule);
                }
                break;
            case "lighthouse":
                using (var sky = Draw.Vertical(pic, p.Light, Pale(p.Light, 0.6f))) canvas.DrawRect(pic, sky);
                using (var sea = Fill(Dark(p.Mid, 0.1f))) canvas.DrawRect(SKRect.Create(pic.Left, pic.Top + pic.Height * 0.7f, pic.Width, pic.Height * 0.3f), sea);
                using (var tower = Fill(SKColors.White))
                using (var path = Draw.Polygon(pic.MidX - pic.Height * 0.1f, pic.Top + pic.Height * 0.75f, pic.MidX + pic.Height * 0.1f, pic.Top + pic.Height * 0.75f,
                           pic.MidX + pic.Height * 0.06f, pic.Top + pic.Height * 0.2f, pic.MidX - pic.Height * 0.06f, pic.Top + pic.Height * 0.2f))
                    canvas.DrawPath(path, tower);
                // The band is a plain rectangle on a tower that narrows upwards. Its half-width of
                // 0.085 just covers the tower's widest point behind it, about 0.084 at the band's
                // lower edge.
                using (var band = Fill(Brick)) canvas.DrawRect(SKRect.Create(pic.MidX - pic.Height * 0.085f, pic.Top + pic.Height * 0.45f, pic.Height * 0.17f, pic.Height * 0.08f), band);
                using (var lamp = Fill(Gold)) canvas.DrawRect(SKRect.Create(pic.MidX - pic.Height * 0.06f, pic.Top + pic.Height * 0.1f, pic.Height * 0.12f, pic.Height * 0.1f), lamp);
                break;
            case "beach":
                using (var sky = Fill(Pale(p.Light, 0.3f))) canvas.DrawRect(pic, sky);
                using (var sand = Fill(new SKColor(0xf2, 0xd4, 0x8a))) canvas.DrawRect(SKRect.Create(pic.Left, pic.Top + pic.Height * 0.6f, pic.Width, pic.Height * 0.4f), sand);
                using (var sun = Fill(Gold)) canvas.DrawCircle(pic.Left + pic.Width * 0.75f, pic.Top + pic.Height * 0.25f, pic.Height * 0.12f, sun);
                break;
            case "cake":
                using (var table = Fill(Pale(p.Accent, 0.6f))) canvas.DrawRect(pic, table);
                using (var cake = Fill(Brown)) canvas.DrawRect(SKRect.Create(pic.MidX - pic.Height * 0.3f, pic.Top + pic.Height * 0.45f, pic.Height * 0.6f, pic.Height * 0.35f), cake);
                // The icing starts above the cake and reaches down over its top edge, so no gap
                // can show between them; it has to be painted after the cake.
                using (var icing = Fill(SKColors.White)) canvas.DrawRect(SKRect.Create(pic.MidX - pic.Height * 0.3f, pic.Top + pic.Height * 0.42f, pic.Height * 0.6f, pic.Height * 0.08f), icing);
                using (var flame = Fill(Gold)) canvas.DrawCircle(pic.MidX, pic.Top + pic.Height * 0.28f, pic.Height * 0.05f, flame);
                break;
            default:
                // Any other name gives the cat, so a misspelt photo kind does not throw here as an
                // unknown drawing does in Kind.
                Cat(canvas, pic, p);
                break;
        }
    }

    /// <summary>A grey tabby sitting on a red cushion by a window: pricked ears, green eyes, whiskers and its tail
    /// curled round its paws.</summary>
    static void Cat(SKCanvas canvas, SKRect pic, Palette p)
    {
        var h = pic.Height;
        using (var room = Fill(Pale(p.Mid, 0.5f))) canvas.DrawRect(pic, room);
        var window = SKRect.Create(pic.Left + pic.Width * 0.08f, pic.Top + h * 0.1f, pic.Width * 0.3f, h * 0.46f);
        using (var sky = Draw.Vertical(window, Pale(p.Light, 0.3f), Pale(p.Light, 0.7f))) canvas.DrawRect(window, sky);
        using (var frame = Line(SKColors.White, h * 0.025f))
        {
            canvas.DrawRect(window, frame);
            canvas.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, frame);
            canvas.DrawLine(window.Left, window.MidY, window.Right, window.MidY, frame);
        }
        // The cat sits right of the middle to leave the window on the left in view. Its parts are
        // placed from this centre line and sized by the height alone, so moving cx moves the whole
        // animal.
        var cx = pic.MidX + pic.Width * 0.12f;
        using (var cushion = Fill(Brick)) canvas.DrawOval(cx, pic.Top + h * 0.88f, h * 0.42f, h * 0.09f, cushion);
        var fur = Dark(Grey, 0.15f);
        using (var body = Fill(fur))
        {
            // Tail, body, head and ears share one colour and overlap, so they merge into a single
            // outline with no seams. A different shade for one of them would show where they join.
            using var tail = Line(fur, h * 0.06f);
            tail.StrokeCap = SKStrokeCap.Round;
            using var curl = new SKPath();
            curl.MoveTo(cx + h * 0.2f, pic.Top + h * 0.8f);
            // The first point only pulls the curve out to the right; the tail ends at the second,
            // higher up beside the body.
            curl.QuadTo(cx + h * 0.42f, pic.Top + h * 0.84f, cx + h * 0.36f, pic.Top + h * 0.62f);
            canvas.DrawPath(curl, tail);
            canvas.DrawOval(cx, pic.Top + h * 0.66f, h * 0.22f, h * 0.2f, body);
            canvas.DrawCircle(cx, pic.Top + h * 0.36f, h * 0.15f, body);
            // One polygon makes both ears: its middle edge joins them across the forehead, and its
            // long lower edge runs through the head, where the equal colour hides it.
            using var ears = Draw.Polygon(cx - h * 0.14f, pic.Top + h * 0.32f, cx - h * 0.12f, pic.Top + h * 0.14f, cx - h * 0.02f, pic.Top + h * 0.24f,
                cx + h * 0.02f, pic.Top + h * 0.24f, cx + h * 0.12f, pic.Top + h * 0.14f, cx + h * 0.14f, pic.Top + h * 0.32f);
            canvas.DrawPath(ears, body);
        }
        using (var stripe = Line(Dark(Grey, 0.45f), h * 0.02f))
        {
            stripe.StrokeCap = SKStrokeCap.Round;
            // The three stripes lean in towards the nose: their upper ends are 0.04 of the height
            // apart and their lower ends 0.03. The middle one, with i = 0, is upright.
            for (var i = -1; i <= 1; i++)
                canvas.DrawLine(cx + i * h * 0.04f, pic.Top + h * 0.23f, cx + i * h * 0.03f, pic.Top + h * 0.29f, stripe);
            for (var i = 0; i < 3; i++)
                canvas.DrawLine(cx - h * 0.2f, pic.Top + h * (0.58f + i * 0.07f), cx - h * 0.12f, pic.Top + h * (0.6f + i * 0.07f), stripe);
        }
        using (var paws = Fill(Pale(Grey, 0.5f)))
        {
            canvas.DrawOval(cx - h * 0.08f, pic.Top + h * 0.85f, h * 0.06f, h * 0.035f, paws);
            canvas.DrawOval(cx + h * 0.08f, pic.Top + h * 0.85f, h * 0.06f, h * 0.035f, paws);
            // This third oval is the muzzle, in the same pale paint as the paws. It must come
            // before the nose and the whiskers, which lie on it.
            canvas.DrawOval(cx, pic.Top + h * 0.42f, h * 0.06f, h * 0.04f, paws);
        }
        using (var eye = Fill(Leaf))
        using (var pupil = Fill(SKColors.Black))
            foreach (var side in new[] { -1f, 1f })
            {
                // The side, -1 or 1, mirrors each eye about the centre line. The pupil is much
                // narrower than it is tall, which makes the upright slit.
                canvas.DrawOval(cx + side * h * 0.055f, pic.Top + h * 0.35f, h * 0.03f, h * 0.022f, eye);
                canvas.DrawOval(cx + side * h * 0.055f, pic.Top + h * 0.35f, h * 0.008f, h * 0.02f, pupil);
            }
        using (var nose = Fill(Brick)) canvas.DrawCircle(cx, pic.Top + h * 0.4f, h * 0.012f, nose);
        using var whisker = Line(SKColors.White, h * 0.006f);
        // The three whiskers on a side begin at one point and fan out, ending at 0.39, 0.415 and
        // 0.44 of the height, so the middle one is level.
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
                canvas.DrawLine(cx + side * h * 0.05f, pic.Top + h * 0.415f, cx + side * h * 0.17f, pic.Top + h * (0.39f + i * 0.025f), whisker);
    }

    /// <summary>The taxi app's map of the town seen from above: blocks between streets, a river under two bridges,
    /// a park, the harbour's quay on the sea with the lighthouse at its point, the library under a pin where the
    /// phone is and a taxi waiting in the street.</summary>
    static void TownMap(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var land = Fill(new SKColor(0xec, 0xe6, 0xd8))) canvas.DrawRect(r, land);
        // The sea along the right, its coast a gentle curve.
        using (var sea = Fill(new SKColor(0x9c, 0xcf, 0xe8)))
        using (var coast = new SKPath())
        {
            coast.MoveTo(r.Left + r.Width * 0.78f, r.Top);
            // Only this curve is the shore; the lines after it run round the right-hand corners to
            // close the area that is filled as water.
            coast.CubicTo(r.Left + r.Width * 0.7f, r.Top + r.Height * 0.35f, r.Left + r.Width * 0.86f, r.Top + r.Height * 0.6f, r.Left + r.Width * 0.74f, r.Bottom);
            coast.LineTo(r.Right, r.Bottom);
            coast.LineTo(r.Right, r.Top);
            coast.Close();
            canvas.DrawPath(coast, sea);
        }
        var blocks = new SKColor(0xd5, 0xcd, 0xbd);
        using (var block = Fill(blocks))
            for (var row = 0; row < 6; row++)
                for (var col = 0; col < 4; col++)
                {
                    // Blocks repeat every 0.16 and are 0.13 wide, so the streets are simply the
                    // land showing through the gaps of 0.03. The last column ends at 0.65 of the
                    // width, clear of the coast.
                    var b = SKRect.Create(r.Left + r.Width * (0.04f + col * 0.16f), r.Top + r.Height * (0.04f + row * 0.16f), r.Width * 0.13f, r.Height * 0.13f);
                    Draw.Round(canvas, b, block, u * 0.01f);
                }
        // The park fits the grid: it starts at the second column and fourth row, and its 0.29
        // covers two blocks and the street between them. Changing the grid's step means changing
        // this too.
        var park = SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.52f, r.Width * 0.29f, r.Height * 0.13f);
        using (var green = Fill(Pale(Leaf, 0.25f))) Draw.Round(canvas, park, green, u * 0.015f);
        using (var tree = Fill(Dark(Leaf, 0.1f)))
            for (var i = 0; i < 4; i++) canvas.DrawCircle(park.Left + park.Width * (0.15f + i * 0.23f), park.MidY + (i % 2 - 0.5f) * park.Height * 0.3f, u * 0.025f, tree);
        // The river crosses the town to the sea, under two bridges.
        using (var river = Line(new SKColor(0x9c, 0xcf, 0xe8), u * 0.05f))
        using (var bed = new SKPath())
        {
            // The river uses the same colour as the sea, so its end at the shore melts into the
            // water; change the two colours together. It is painted over the blocks and so cuts
            // through the town.
            bed.MoveTo(r.Left, r.Top + r.Height * 0.36f);
            bed.CubicTo(r.Left + r.Width * 0.25f, r.Top + r.Height * 0.28f, r.Left + r.Width * 0.45f, r.Top + r.Height * 0.44f, r.Left + r.Width * 0.76f, r.Top + r.Height * 0.38f);
            canvas.DrawPath(bed, river);
        }
        // The bridges have to come after the river, as they are upright white bars laid across it.
        using (var bridge = Fill(SKColors.White))
            foreach (var x in new[] { 0.2f, 0.52f })
                canvas.DrawRect(SKRect.Create(r.Left + r.Width * x, r.Top + r.Height * 0.3f, r.Width * 0.035f, r.Height * 0.13f), bridge);
        // The quay and the lighthouse at the end of its breakwater.
        var tip = new SKPoint(r.Left + r.Width * 0.9f, r.Top + r.Height * 0.16f);
        // The quay ends exactly at tip, the point that the tower, its band and the light also use
        // as their centre, so moving tip moves the lighthouse and its breakwater together.
        using (var quay = Line(Grey, u * 0.03f))
        {
            quay.StrokeCap = SKStrokeCap.Round;
            canvas.DrawLine(r.Left + r.Width * 0.75f, r.Top + r.Height * 0.24f, tip.X, tip.Y, quay);
        }
        using (var tower = Fill(SKColors.White)) canvas.DrawCircle(tip, u * 0.04f, tower);
        // From above, the band is a ring inside the white disc: it covers 0.016u to 0.034u from
        // the centre, leaving white both in the middle and at the rim of 0.04u.
        using (var band = Line(Brick, u * 0.018f)) canvas.DrawCircle(tip, u * 0.025f, band);
        using (var beam = Draw.Radial(tip, u * 0.16f, Gold.WithAlpha(120), Gold.WithAlpha(0))) canvas.DrawCircle(tip, u * 0.16f, beam);
        // The library, a pin over it, and the taxi.
        var library = SKRect.Create(r.Left + r.Width * 0.36f, r.Top + r.Height * 0.68f, r.Width * 0.13f, r.Height * 0.13f);
        // The roof exactly covers the grid block in the third column and fifth row, for 0.04 + 2 *
        // 0.16 is 0.36 across and 0.04 + 4 * 0.16 is 0.68 down.
        using (var roof = Fill(Wood)) Draw.Round(canvas, library, roof, u * 0.01f);
        using (var book = Fill(SKColors.White))
        {
            canvas.DrawRect(SKRect.Create(library.MidX - library.Width * 0.3f, library.MidY - library.Height * 0.2f, library.Width * 0.27f, library.Height * 0.4f), book);
            canvas.DrawRect(SKRect.Create(library.MidX + library.Width * 0.03f, library.MidY - library.Height * 0.2f, library.Width * 0.27f, library.Height * 0.4f), book);
        }
        // This is the pin's sharp end, just above the roof. The triangle widens upwards from it
        // into the round head, and the head and its white dot share a centre 0.075u higher.
        var pin = new SKPoint(library.MidX, library.Top - u * 0.02f);
        using (var red = Fill(p.Accent))
        using (var drop = Draw.Polygon(pin.X - u * 0.035f, pin.Y - u * 0.06f, pin.X + u * 0.035f, pin.Y - u * 0.06f, pin.X, pin.Y))
        {
            canvas.DrawPath(drop, red);
            canvas.DrawCircle(pin.X, pin.Y - u * 0.075f, u * 0.045f, red);
        }
        using (var dot = Fill(SKColors.White)) canvas.DrawCircle(pin.X, pin.Y - u * 0.075f, u * 0.018f, dot);
        // The taxi begins at 0.655 of the width, just past the last blocks, so it stands on open
        // land between them and the sea.
        var taxi = SKRect.Create(r.Left + r.Width * 0.655f, r.Top + r.Height * 0.72f, u * 0.09f, u * 0.05f);
        using (var cab = Fill(Gold)) Draw.Round(canvas, taxi, cab, u * 0.01f);
        using (var wheel = Fill(Asphalt))
        {
            canvas.DrawCircle(taxi.Left + taxi.Width * 0.22f, taxi.Bottom, u * 0.012f, wheel);
            canvas.DrawCircle(taxi.Right - taxi.Width * 0.22f, taxi.Bottom, u * 0.012f, wheel);
        }
    }

    /// <summary>A cheerful brown swirl; the picture app's star wears earbuds that bear their Bluetooth name.</summary>
    static void Poop(SKCanvas canvas, SKRect r, Palette p, bool buds)
    {
        var u = U(r);
        // The centre is set low to leave room for the label. In a square the swirl's tip is at
        // 0.22 of the height and its foot at 0.96, while the label ends at 0.18.
        var c = new SKPoint(r.MidX, r.MidY + u * 0.08f);
        using (var brown = Fill(Brown))
        {
            // Three ovals that narrow upwards overlap one another, and the tip's base lies inside
            // the top one, so the same brown joins them into one shape.
            canvas.DrawOval(c.X, c.Y + u * 0.22f, u * 0.42f, u * 0.16f, brown);
            canvas.DrawOval(c.X, c.Y + u * 0.02f, u * 0.32f, u * 0.14f, brown);
            canvas.DrawOval(c.X, c.Y - u * 0.16f, u * 0.2f, u * 0.12f, brown);
            using var tip = Draw.Polygon(c.X - u * 0.08f, c.Y - u * 0.24f, c.X + u * 0.08f, c.Y - u * 0.24f, c.X + u * 0.02f, c.Y - u * 0.36f);
            canvas.DrawPath(tip, brown);
        }
        using (var eye = Fill(SKColors.White))
        {
            canvas.DrawCircle(c.X - u * 0.1f, c.Y + u * 0.02f, u * 0.055f, eye);
            canvas.DrawCircle(c.X + u * 0.1f, c.Y + u * 0.02f, u * 0.055f, eye);
        }
        using (var pupil = Fill(SKColors.Black))
        {
            // Both pupils are moved 0.01u right and down from the centres of their eyes, so the
            // offsets are not mirrored and the eyes look the same way.
            canvas.DrawCircle(c.X - u * 0.09f, c.Y + u * 0.03f, u * 0.025f, pupil);
            canvas.DrawCircle(c.X + u * 0.11f, c.Y + u * 0.03f, u * 0.025f, pupil);
        }
        // With angles running clockwise from the right, 20 to 160 degrees passes through the
        // bottom of the oval, so the mouth curves upwards at its ends.
        using (var smile = Line(SKColors.White, u * 0.025f)) canvas.DrawArc(SKRect.Create(c.X - u * 0.1f, c.Y + u * 0.06f, u * 0.2f, u * 0.12f), 20, 140, false, smile);
        // The plain swirl ends here; the rest adds an earbud on each side and the name tag.
        if (!buds) return;
        using (var bud = Fill(p.Light))
        {
            canvas.DrawCircle(c.X - u * 0.36f, c.Y + u * 0.02f, u * 0.07f, bud);
            canvas.DrawCircle(c.X + u * 0.36f, c.Y + u * 0.02f, u * 0.07f, bud);
        }
        var label = SKRect.Create(r.Left + u * 0.08f, r.Top + u * 0.02f, r.Width - u * 0.16f, u * 0.16f);
        using (var tag = Fill(SKColors.White)) Draw.Round(canvas, label, tag, u * 0.04f);
        // The name is fixed in the picture and doesn't depend on the player's language. The white
        // passed after the ink repeats the tag's own colour.
        Draw.Title(canvas, "POOPBUDS", label, Dark(p.Deep, 0.2f), SKColors.White, u * 0.12f);
    }

    static void Bell(SKCanvas canvas, SKRect r, Palette p, bool down)
    {
        var u = U(r);
        using (var ring = Fill(Dark(Wood, 0.2f))) canvas.DrawCircle(r.MidX, r.MidY, u * 0.48f, ring);
        using (var rim = Fill(Dark(Gold, 0.35f))) canvas.DrawCircle(r.MidX, r.MidY, u * 0.4f, rim);
        var face = down ? Dark(Gold, 0.15f) : Gold;
        // Pressed, the top is darker, a little smaller and 0.02u lower. Its lower edge is then at
        // 0.35u, inside the 0.4u rim, so the rim stays visible all round in both states.
        using (var top = Fill(face)) canvas.DrawCircle(r.MidX, r.MidY + (down ? u * 0.02f : 0), u * (down ? 0.33f : 0.36f), top);
        using var shine = Fill(Pale(face, 0.5f));
        canvas.DrawCircle(r.MidX - u * 0.12f, r.MidY - u * 0.12f, u * 0.07f, shine);
    }

    static void Smoke(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        // Each entry holds a puff's offset and radius as fractions of u. Offset plus radius does
        // not pass 0.5 in any direction, as with -0.18 - 0.32 = -0.5, so the smoke stays inside
        // the rectangle. No ground is painted, so whatever is already on the canvas shows through.
        foreach (var (dx, dy, k) in new[] { (0f, 0f, 0.5f), (-0.18f, 0.1f, 0.32f), (0.2f, -0.08f, 0.3f), (0.05f, 0.2f, 0.28f) })
        {
            var c = new SKPoint(r.MidX + dx * u, r.MidY + dy * u);
            using var puff = Draw.Radial(c, u * k, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0));
            canvas.DrawCircle(c, u * k, puff);
        }
    }

    static void Table(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var wood = Draw.Vertical(r, Wood, Dark(Wood, 0.3f))) canvas.DrawRect(r, wood);
        // Seven lines divide the height into eighths, each dropping 0.03u towards the right so the
        // grain looks less ruled.
        using (var grain = Line(Dark(Wood, 0.2f), u * 0.01f))
            for (var i = 1; i < 8; i++) canvas.DrawLine(r.Left, r.Top + r.Height * i / 8, r.Right, r.Top + r.Height * i / 8 + u * 0.03f, grain);
        var phone = SKRect.Create(r.MidX - u * 0.26f, r.MidY - u * 0.46f, u * 0.52f, u * 0.92f);
        using (var body = Fill(Dark(p.Deep, 0.3f))) Draw.Round(canvas, phone, body, u * 0.08f);
        // The screen is set in by 0.04u at the sides and 0.08u at the top and bottom, so the
        // phone's dark body shows round it as a frame.
        var glass = SKRect.Create(phone.Left + u * 0.04f, phone.Top + u * 0.08f, phone.Width - u * 0.08f, phone.Height - u * 0.16f);
        using var screen = Draw.Vertical(glass, p.Mid, Dark(p.Deep, 0.1f));
        Draw.Round(canvas, glass, screen, u * 0.03f);
    }

    static void Dot(SKCanvas canvas, SKRect r)
    {
        using var fill = Fill(SKColors.White);
        canvas.DrawCircle(r.MidX, r.MidY, U(r) * 0.45f, fill);
    }

    static void Portal(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using (var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.5f, p.Light, p.Light.WithAlpha(0))) canvas.DrawCircle(r.MidX, r.MidY, u * 0.5f, glow);
        for (var i = 0; i < 6; i++)
        {
            using var arm = Line(i % 2 == 0 ? p.Accent : SKColors.White, u * 0.035f);
            // Each arc is larger than the last by 0.055u on every side and starts 60 degrees
            // further round. As a sweep of 200 degrees leaves each ring open, the turned gaps make
            // the set look like a whirl. The largest reaches 0.395u, inside the glow.
            canvas.DrawArc(SKRect.Create(r.MidX - u * (0.12f + i * 0.055f), r.MidY - u * (0.12f + i * 0.055f), u * (0.24f + i * 0.11f), u * (0.24f + i * 0.11f)),
                i * 60, 200, false, arm);
        }
    }

    /// <summary>Card 66: the phone's lock screen, its twelve dots, the smudges of Quimble's finger between them.</summary>
    static void Pattern(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var phone = SKRect.Create(r.MidX - u * 0.3f, r.MidY - u * 0.46f, u * 0.6f, u * 0.92f);
        using (var body = Fill(Dark(p.Deep, 0.2f))) Draw.Round(canvas, phone, body, u * 0.06f);
        // Dots are numbered from 0 to 11 along the rows, three to a row. The division is between
        // whole numbers and drops the remainder, giving the row: dot 10 is in column 1 and row 3,
        // at 0.5 of the phone's width and 0.81 of its height.
        SKPoint At(int i) => new(phone.Left + phone.Width * (0.22f + i % 3 * 0.28f), phone.Top + phone.Height * (0.18f + i / 3 * 0.21f));
        using (var smudge = Line(Grey.WithAlpha(170), u * 0.05f))
        {
            smudge.StrokeCap = SKStrokeCap.Round;
            // The smudge runs down the left column through 0, 3, 6 and 9, then along the bottom
            // row to 11. Each number is joined to the one before it, so their order is the shape.
            int[] path = [0, 3, 6, 9, 10, 11];
            for (var i = 1; i < path.Length; i++) canvas.DrawLine(At(path[i - 1]), At(path[i]), smudge);
        }
        using var dot = Fill(SKColors.White);
        // The dots go on last, to stay clean white and to hide where the see-through strokes
        // overlap at their round ends.
        for (var i = 0; i < 12; i++) canvas.DrawCircle(At(i), u * 0.035f, dot);
    }

    /// <summary>Card 12: the runner game's champion route, a road with its stars taken and skipped.</summary>
    static void Route(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var road = SKRect.Create(r.MidX - u * 0.3f, r.Top, u * 0.6f, r.Height);
        Road(canvas, road);
        // Stars from the car (bottom) up: lane of each, taken or skipped.
        (int Lane, bool Take)[] stars = [(2, false), (1, true), (2, true), (1, false), (3, true)];
        // The order of the list is the order along the road: the first star is 0.15 of the height
        // above the bottom, and each next one is 0.17 higher, up to 0.83.
        for (var i = 0; i < stars.Length; i++)
        {
            // Lanes count from 1 to 3 and fall at 0.25, 0.5 and 0.75 of the road's width; a lane
            // of 0 would lie on the left edge.
            var x = road.Left + road.Width * (stars[i].Lane * 0.25f);
            var y = road.Bottom - road.Height * (0.15f + i * 0.17f);
            var box = SKRect.Create(x - u * 0.06f, y - u * 0.06f, u * 0.12f, u * 0.12f);
            Star(canvas, box);
            // A taken star is left plain, and only a skipped one is crossed out. The first, in
            // lane 2, is skipped, so it gets a cross in the middle of the road.
            if (stars[i].Take) continue;
            using var cross = Line(Brick, u * 0.025f);
            canvas.DrawLine(box.Left, box.Top, box.Right, box.Bottom, cross);
            canvas.DrawLine(box.Right, box.Top, box.Left, box.Bottom, cross);
        }
    }

    /// <summary>Card 85: the console's six panels as Quimble's notebook tells them, one line each.</summary>
    static void Console(SKCanvas canvas, SKRect r, Palette p, string[] lines)
    {
        using (var ground = Fill(Dark(p.Deep, 0.2f))) Draw.Round(canvas, r, ground);
        // The lines share the height equally, however many there are: six lines get a sixth each,
        // with text at 0.4 of that. With no lines, Math.Max keeps the divisor at 1 and only the
        // ground is drawn.
        var step = r.Height / Math.Max(1, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var box = SKRect.Create(r.Left + r.Width * 0.05f, r.Top + step * i, r.Width * 0.9f, step);
            // The last colour passed repeats the ground painted above, so the two should be
            // changed together.
            Draw.Paragraph(canvas, lines[i], box, step * 0.4f, SKColors.White, Dark(p.Deep, 0.2f), SKTextAlign.Left);
        }
    }
}
