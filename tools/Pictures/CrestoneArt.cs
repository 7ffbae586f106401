/*
 * Turns a drawing kind and its arguments into SkiaSharp calls that paint one picture inside a
 * given rectangle. Picture and Card take different entry types but hand the same four things to
 * Kind, whose switch picks the drawing method or throws when the name is unknown. The drawing
 * methods work out positions from the rectangle they receive, so a picture scales with it, and
 * paint back to front, so the order of the calls decides what stays visible. Nothing is kept
 * between calls; Arrest alone reuses another drawing here, by moving and turning the canvas around
 * Car.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the gangster city: the GPS, the two cars seen from above (nose up), the safe and its drums, the
/// hotel's landing and lift doors, the misted car window and the number traced in it, a sparkle drawn white for its
/// tint, and the deck's city map, garage, telephone, hotel and window. Picture and card kinds named "cs_..." come here.
/// </summary>
static class CrestoneArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// The match is exact and case-sensitive. Only the car, the window number and the garage read
    /// an argument, and only the first; each tests the length beforehand, so an entry with no
    /// arguments still draws, with the blue body or an empty text.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "cs_gps_icon": GpsIcon(canvas, r); break;
            case "cs_gps_screen": GpsScreen(canvas, r, p); break;
            case "cs_car": Car(canvas, r, Palette.Parse(args.Length > 0 ? args[0] : "#4d8cf2")); break;
            case "cs_arrest": Arrest(canvas, r, p); break;
            case "cs_safe": Safe(canvas, r, p); break;
            case "cs_drum": Drum(canvas, r); break;
            case "cs_landing": Landing(canvas, r, p); break;
            case "cs_lift_door": LiftDoor(canvas, r); break;
            case "cs_window": Window(canvas, r, p); break;
            case "cs_window_number": WindowNumber(canvas, r, args.Length > 0 ? args[0] : ""); break;
            case "cs_sparkle": Sparkle(canvas, r); break;
            case "cs_map": Map(canvas, r, p); break;
            case "cs_garage": Garage(canvas, r, p, args.Length > 0 ? args[0] : ""); break;
            case "cs_phone": FrostwickArt.Phone(canvas, r, p); break;
            case "cs_hotel": Hotel(canvas, r, p); break;
            // An unknown kind stops with its name in the message, so a misspelt entry is reported
            // and does not come out as a blank picture.
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>A map pin over a road, white for the button's tint.</summary>
    static void GpsIcon(SKCanvas canvas, SKRect r)
    {
        // The shorter side is the unit, which keeps the round parts in proportion when the
        // rectangle is not square. The head is measured from the top and the tip from the bottom,
        // so a taller rectangle gives a longer pin.
        var u = MathF.Min(r.Width, r.Height);
        using var line = Draw.Line(SKColors.White, Style.Stroke(u));
        canvas.DrawLine(r.Left + u * 0.15f, r.Bottom - u * 0.12f, r.Right - u * 0.15f, r.Bottom - u * 0.12f, line);
        using var pin = Draw.Fill(SKColors.White);
        canvas.DrawCircle(r.MidX, r.Top + u * 0.36f, u * 0.24f, pin);
        // The triangle's flat top lies inside the head, at 0.48 against a circle that runs from
        // 0.12 to 0.60 of the unit, so the two shapes join without a gap. Its tip stops above the
        // road line.
        canvas.DrawPath(Draw.Polygon(r.MidX - u * 0.2f, r.Top + u * 0.48f, r.MidX + u * 0.2f, r.Top + u * 0.48f, r.MidX, r.Bottom - u * 0.2f), pin);
        using var hole = Draw.Fill(SKColors.Transparent);
        // Clear erases the pixels under the circle whatever the paint's colour; with ordinary
        // blending a transparent fill would leave the head solid. It also removes anything drawn
        // on this canvas earlier at that spot.
        hole.BlendMode = SKBlendMode.Clear;
        canvas.DrawCircle(r.MidX, r.Top + u * 0.36f, u * 0.09f, hole);
    }

    /// <summary>The GPS's screen: a night street plan with a route to a flag.</summary>
    static void GpsScreen(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Draw.Fill(p.Deep);
        Draw.Round(canvas, r, ground);
        using var street = Draw.Line(p.Mid, r.Height * 0.05f);
        // Both loops start at 1 and stop before the divisor, so five streets at the sixths and
        // three at the quarters are drawn and none on the border. The divisions are done in
        // floating point because the width and height are.
        for (var i = 1; i < 6; i++) canvas.DrawLine(r.Left + r.Width * i / 6, r.Top, r.Left + r.Width * i / 6, r.Bottom, street);
        for (var i = 1; i < 4; i++) canvas.DrawLine(r.Left, r.Top + r.Height * i / 4, r.Right, r.Top + r.Height * i / 4, street);
        using var route = Draw.Line(p.Accent, r.Height * 0.03f);
        // The route uses the same sixths and quarters as the streets: from (1/6, 3/4) along to
        // (4/6, 3/4), then up to (4/6, 1/4). Changing the street counts without these fractions
        // would take the route off the roads.
        canvas.DrawLine(r.Left + r.Width / 6, r.Top + r.Height * 3 / 4, r.Left + r.Width * 4 / 6, r.Top + r.Height * 3 / 4, route);
        canvas.DrawLine(r.Left + r.Width * 4 / 6, r.Top + r.Height * 3 / 4, r.Left + r.Width * 4 / 6, r.Top + r.Height / 4, route);
        using var flag = Draw.Fill(p.Accent);
        // The larger dot marks the destination and the smaller one the start.
        canvas.DrawCircle(r.Left + r.Width * 4 / 6, r.Top + r.Height / 4, r.Height * 0.06f, flag);
        canvas.DrawCircle(r.Left + r.Width / 6, r.Top + r.Height * 3 / 4, r.Height * 0.04f, flag);
    }

    /// <summary>A sedan seen from above, nose up.</summary>
    static void Car(SKCanvas canvas, SKRect r, SKColor body)
    {
        var u = MathF.Min(r.Width, r.Height);
        // The body is 0.48 by 0.88 of the unit, centred in the rectangle. With a unit of 100 it is
        // 48 wide and 88 long, which leaves 6 free before the nose and behind the tail; Arrest's
        // spacing depends on that margin.
        var b = SKRect.Create(r.MidX - u * 0.24f, r.MidY - u * 0.44f, u * 0.48f, u * 0.88f);
        using var tyre = Draw.Fill(Palette.Parse("#15151a"));
        // The tyres go down before the body, which hides their inner part. They reach 0.30 of the
        // unit from the centre line and the body reaches 0.24, so a strip of 0.06 shows on either
        // side.
        foreach (var y in new[] { 0.12f, 0.62f })
            foreach (var x in new[] { -0.3f, 0.2f })
                canvas.DrawRect(SKRect.Create(r.MidX + u * x, b.Top + u * y, u * 0.1f, u * 0.18f), tyre);
        using var paint = Draw.Fill(body);
        Draw.Round(canvas, b, paint, u * 0.12f);
        using var glass = Draw.Fill(Palette.Parse("#cfe0f0"));
        Draw.Round(canvas, SKRect.Create(b.Left + u * 0.06f, b.Top + u * 0.2f, b.Width - u * 0.12f, u * 0.16f), glass, u * 0.04f);
        Draw.Round(canvas, SKRect.Create(b.Left + u * 0.06f, b.Top + u * 0.62f, b.Width - u * 0.12f, u * 0.1f), glass, u * 0.03f);
        using var lamp = Draw.Fill(Palette.Parse("#fff2a0"));
        // The lamps sit at the top edge of the body, which makes that end the nose; Arrest relies
        // on this when it turns the cars.
        canvas.DrawCircle(b.Left + u * 0.1f, b.Top + u * 0.04f, u * 0.04f, lamp);
        canvas.DrawCircle(b.Right - u * 0.1f, b.Top + u * 0.04f, u * 0.04f, lamp);
    }

    /// <summary>The two cars nose to nose under a street lamp.</summary>
    static void Arrest(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Draw.Fill(p.Deep);
        Draw.Round(canvas, r, ground);
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.Top + r.Height * 0.2f), r.Height * 0.6f, p.Accent.WithAlpha(150), p.Deep.WithAlpha(0));
        canvas.DrawRect(r, glow);
        // Each car gets a square of this side, limited by half the width and by the full height so
        // that both fit. For a rectangle of 400 by 200 it is 180: the centres lie 90 either side
        // of the middle, each car is 158.4 long, and the noses end 21.6 apart.
        var half = MathF.Min(r.Width / 2, r.Height) * 0.9f;
        canvas.Save();
        // The origin moves to the car's centre before the turn, so the car spins in place and its
        // square can be given around zero. A quarter turn clockwise points the nose right.
        canvas.Translate(r.MidX - half * 0.5f, r.MidY);
        canvas.RotateDegrees(90);
        Car(canvas, SKRect.Create(-half / 2, -half / 2, half, half), Palette.Parse("#4d8cf2"));
        // Restoring before the second car matters, since its translation is in the picture's own
        // coordinates and would otherwise be added to the first car's shift and turn.
        canvas.Restore();
        canvas.Save();
        canvas.Translate(r.MidX + half * 0.5f, r.MidY);
        canvas.RotateDegrees(-90);
        Car(canvas, SKRect.Create(-half / 2, -half / 2, half, half), Palette.Parse("#1c1c22"));
        canvas.Restore();
    }

    /// <summary>A steel safe door with a window for its drums.</summary>
    static void Safe(SKCanvas canvas, SKRect r, Palette p)
    {
        using var steel = Draw.Vertical(r, Palette.Parse("#6b7280"), Palette.Parse("#3b4150"));
        // Negative amounts make Inflate shrink the rectangle, here by 2% on each side; the rim
        // below is inset the same way by 6%.
        Draw.Raised(canvas, SKRect.Inflate(r, -r.Width * 0.02f, -r.Height * 0.02f), steel);
        using var rim = Draw.Line(p.Accent, r.Width * 0.012f);
        canvas.DrawRoundRect(SKRect.Inflate(r, -r.Width * 0.06f, -r.Height * 0.06f), r.Width * 0.03f, r.Width * 0.03f, rim);
        using var bolt = Draw.Fill(Palette.Parse("#a0a6b0"));
        foreach (var (x, y) in new[] { (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f) })
            canvas.DrawCircle(r.Left + r.Width * x, r.Top + r.Height * y, r.Width * 0.025f, bolt);
    }

    /// <summary>A drum of the lock: a light cylinder shaded top and bottom.</summary>
    static void Drum(SKCanvas canvas, SKRect r)
    {
        // The two middle stops share one colour, so the band from 30% to 70% of the height stays
        // evenly light and only the ends darken, which gives the rounded look. Colours and
        // positions are paired by index and must stay equal in number.
        using var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
                [Palette.Parse("#5a5f6a"), Palette.Parse("#f1efe8"), Palette.Parse("#f1efe8"), Palette.Parse("#5a5f6a")],
                [0, 0.3f, 0.7f, 1], SKShaderTileMode.Clamp),
        };
        Draw.Round(canvas, r, shade, r.Width * 0.12f);
    }

    /// <summary>A hotel landing: striped wallpaper over a carpet, the doors are the machine's own.</summary>
    static void Landing(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wall = Draw.Fill(Palette.Parse("#5b3a2e"));
        canvas.DrawRect(r, wall);
        using var stripe = Draw.Fill(Palette.Parse("#6d4738"));
        // A stripe is half as wide as its step, so the wall colour shows between stripes as bands
        // of equal width. They stop at 80% of the height, where the carpet begins.
        for (var x = r.Left; x < r.Right; x += r.Width / 12) canvas.DrawRect(SKRect.Create(x, r.Top, r.Width / 24, r.Height * 0.8f), stripe);
        using var carpet = Draw.Fill(Palette.Parse("#7a1f24"));
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.8f, r.Width, r.Height * 0.2f), carpet);
        // Painted last, so it covers the upper ends of the stripes.
        using var band = Draw.Fill(p.Deep);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.16f), band);
    }

    /// <summary>One brass lift door with its panel lines.</summary>
    static void LiftDoor(SKCanvas canvas, SKRect r)
    {
        using var brass = Draw.Vertical(r, Palette.Parse("#c9a24a"), Palette.Parse("#8a6a26"));
        canvas.DrawRect(r, brass);
        using var line = Draw.Line(Palette.Parse("#6b501c"), r.Width * 0.02f);
        canvas.DrawRect(SKRect.Inflate(r, -r.Width * 0.12f, -r.Height * 0.08f), line);
        canvas.DrawLine(r.Left + r.Width * 0.12f, r.MidY, r.Right - r.Width * 0.12f, r.MidY, line);
    }

    /// <summary>A car's side window at night, a street lamp and shop fronts through the glass.</summary>
    static void Window(SKCanvas canvas, SKRect r, Palette p)
    {
        using var frame = Draw.Fill(Palette.Parse("#15151a"));
        Draw.Round(canvas, r, frame);
        // WindowNumber uses the same 6% inset, so its mist covers exactly this pane when both are
        // drawn into the same rectangle. Change the two together.
        var glass = SKRect.Inflate(r, -r.Width * 0.06f, -r.Height * 0.06f);
        using var night = Draw.Vertical(glass, p.Deep, p.Mid);
        Draw.Round(canvas, glass, night);
        using var shop = Draw.Fill(p.Accent.WithAlpha(120));
        // Each front is 0.18 of the pane wide on a step of 0.24, leaving gaps of 0.06. The last
        // runs from 0.77 to 0.95, so the margins left and right are both 0.05.
        for (var i = 0; i < 4; i++) canvas.DrawRect(SKRect.Create(glass.Left + glass.Width * (0.05f + i * 0.24f), glass.Top + glass.Height * 0.55f, glass.Width * 0.18f, glass.Height * 0.3f), shop);
        // The gradient's radius equals that of the circle below, so the glow has faded to nothing
        // at the rim and shows no hard edge.
        using var lamp = Draw.Radial(new SKPoint(glass.Left + glass.Width * 0.75f, glass.Top + glass.Height * 0.2f), glass.Width * 0.15f, p.Accent, p.Accent.WithAlpha(0));
        canvas.DrawCircle(glass.Left + glass.Width * 0.75f, glass.Top + glass.Height * 0.2f, glass.Width * 0.15f, lamp);
    }

    /// <summary>Mist on the glass with a number traced through it by a finger.</summary>
    static void WindowNumber(SKCanvas canvas, SKRect r, string number)
    {
        var glass = SKRect.Inflate(r, -r.Width * 0.06f, -r.Height * 0.06f);
        // An alpha of 225 out of 255 lets a little of whatever lies beneath show through.
        using var mist = Draw.Fill(new SKColor(225, 232, 240, 225));
        Draw.Round(canvas, glass, mist);
        // The text box is centred on the pane's height: it starts 0.12 above the middle and is
        // 0.24 tall. The second colour is the mist's own, at full opacity.
        Draw.Title(canvas, number, SKRect.Create(glass.Left + glass.Width * 0.1f, glass.MidY - glass.Height * 0.12f, glass.Width * 0.8f, glass.Height * 0.24f),
            Palette.Parse("#1c2433"), new SKColor(225, 232, 240), glass.Height * 0.2f);
    }

    /// <summary>A four-pointed twinkle, white for its tint.</summary>
    static void Sparkle(SKCanvas canvas, SKRect r)
    {
        // Halved, unlike the unit in GpsIcon and Car, because it serves as a radius from the
        // centre.
        var u = MathF.Min(r.Width, r.Height) / 2;
        using var glow = Draw.Radial(new SKPoint(r.MidX, r.MidY), u, SKColors.White, SKColors.White.WithAlpha(0));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.5f, glow);
        using var white = Draw.Fill(SKColors.White);
        canvas.DrawPath(Draw.Star(new SKPoint(r.MidX, r.MidY), u, u * 0.16f), white);
    }

    /// <summary>The city's plan: seven streets down, seven avenues across, its places marked by number.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p)
    {
        using var paper = Draw.Fill(p.Paper);
        Draw.Round(canvas, r, paper);
        // The grid is six cells across, so dividing the shorter side by eight leaves a cell of
        // margin at each end. For an 800 by 800 rectangle at zero the cell is 100, the origin is
        // (100, 100) and the last road lies at 700.
        var cell = MathF.Min(r.Width, r.Height) / 8;
        var origin = new SKPoint(r.MidX - 3 * cell, r.MidY - 3 * cell);
        using var road = Draw.Line(p.Mid, cell * 0.22f);
        for (var k = 0; k < 7; k++)
        {
            canvas.DrawLine(origin.X + k * cell, origin.Y, origin.X + k * cell, origin.Y + 6 * cell, road);
            canvas.DrawLine(origin.X, origin.Y + k * cell, origin.X + 6 * cell, origin.Y + k * cell, road);
        }
        // Places by number at their crossings: (column street, avenue) counted from 1 and 8.
        (int Col, int Row)[] places = [(4, 12), (6, 10), (6, 9), (5, 10), (2, 14), (3, 8), (2, 11), (1, 13), (3, 11), (7, 8)];
        using var mark = Draw.Fill(p.Accent);
        // A place's number is its position in the array plus one, so inserting or reordering
        // entries renumbers the marks on the map.
        for (var i = 0; i < places.Length; i++)
        {
            // Columns 1 to 7 and rows 8 to 14 fall on the grid. The first place, (4, 12), lies
            // three cells right of and four below the origin, at (400, 500) in an 800 by 800 map.
            var c = new SKPoint(origin.X + (places[i].Col - 1) * cell, origin.Y + (places[i].Row - 8) * cell);
            canvas.DrawCircle(c, cell * 0.36f, mark);
            Draw.Title(canvas, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                SKRect.Create(c.X - cell * 0.3f, c.Y - cell * 0.3f, cell * 0.6f, cell * 0.6f), p.Ink, p.Accent, cell * 0.5f);
        }
    }

    /// <summary>The gang's garage door, its name and year painted over it.</summary>
    static void Garage(SKCanvas canvas, SKRect r, Palette p, string sign)
    {
        using var brick = Draw.Fill(Palette.Parse("#6e3b2c"));
        Draw.Round(canvas, r, brick);
        var door = SKRect.Create(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.34f, r.Width * 0.76f, r.Height * 0.62f);
        using var metal = Draw.Vertical(door, Palette.Parse("#9aa0a8"), Palette.Parse("#5a6070"));
        canvas.DrawRect(door, metal);
        using var groove = Draw.Line(Palette.Parse("#454a55"), r.Height * 0.01f);
        // Starting one eighth down keeps a groove off the door's top edge.
        for (var y = door.Top + door.Height / 8; y < door.Bottom; y += door.Height / 8) canvas.DrawLine(door.Left, y, door.Right, y, groove);
        // The sign board ends at 28% of the height and the door starts at 34%, so a strip of brick
        // stays visible between them.
        var plate = SKRect.Create(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.06f, r.Width * 0.88f, r.Height * 0.22f);
        using var board = Draw.Fill(p.Paper);
        Draw.Round(canvas, plate, board);
        Draw.Title(canvas, sign, SKRect.Inflate(plate, -plate.Width * 0.04f, -plate.Height * 0.12f), p.Ink, p.Paper, plate.Height * 0.5f);
    }

    /// <summary>The Hotel Regal: four floors of windows, the third floor's green door lit.</summary>
    static void Hotel(SKCanvas canvas, SKRect r, Palette p)
    {
        using var front = Draw.Fill(Palette.Parse("#8a6b52"));
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.08f, r.Width * 0.8f, r.Height * 0.9f), front);
        using var window = Draw.Fill(p.Accent.WithAlpha(200));
        using var green = Draw.Fill(Palette.Parse("#2f8a4e"));
        for (var floor = 0; floor < 4; floor++)
        {
            // Floors count upwards from 0 while y grows downwards, hence the subtraction: the rows
            // start at 0.72, 0.52, 0.32 and 0.12 of the height. Each box is 0.13 tall, which
            // leaves 0.07 of wall between rows.
            var y = r.Top + r.Height * (0.72f - floor * 0.2f);
            for (var w = 0; w < 3; w++)
            {
                var box = SKRect.Create(r.Left + r.Width * (0.2f + w * 0.22f), y, r.Width * 0.14f, r.Height * 0.13f);
                // Only one of the twelve boxes is green, the middle one of the row at 0.12, since
                // floor and w both count from 0.
                canvas.DrawRect(box, floor == 3 && w == 1 ? green : window);
            }
        }
    }
}
