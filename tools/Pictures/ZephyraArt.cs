using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the weather-station adventure: the weathervane's arrow pointing each way and at rest, the rose
/// it turns over, the windmill, the station, and the chest's keypad of the four winds. Pictures and card arts named
/// "zp_..." come here.
/// </summary>
static class ZephyraArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "zp_vane": Vane(canvas, r, p, e.Args.Count > 0 ? e.Args[0] : "calm"); break;
            case "zp_rose": Rose(canvas, r, p); break;
            case "zp_mill": Mill(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw);
        }
    }

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        string Arg(int i) => i < c.Args.Count ? c.Args[i] : "";
        switch (c.Art)
        {
            case "zp_station": Station(canvas, r, p, Arg(0)); break;
            case "zp_keypad": Keypad(canvas, r, p); break;
            case "zp_window":
                Rose(canvas, r, p);
                Vane(canvas, r, p, "n");
                break;
            case "zp_mill": Mill(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + c.Art);
        }
    }

    /// <summary>The vane's copper arrow through the middle, its head towards n, e, s or w; at rest ("calm"), only
    /// its pivot, ringed.</summary>
    static void Vane(SKCanvas canvas, SKRect r, Palette p, string way)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var copper = Draw.Fill(p.Accent);
        using var rim = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.4f), u * 0.02f);
        if (way == "calm")
        {
            using var ring = Draw.Line(p.Accent, u * 0.05f);
            canvas.DrawCircle(r.MidX, r.MidY, u * 0.16f, ring);
            canvas.DrawCircle(r.MidX, r.MidY, u * 0.06f, copper);
            return;
        }
        var degrees = way switch { "e" => 90f, "s" => 180f, "w" => 270f, _ => 0f };
        canvas.Save();
        canvas.RotateDegrees(degrees, r.MidX, r.MidY);
        using var arrow = Draw.Polygon(
            r.MidX, r.MidY - u * 0.42f,
            r.MidX + u * 0.14f, r.MidY - u * 0.2f,
            r.MidX + u * 0.04f, r.MidY - u * 0.2f,
            r.MidX + u * 0.04f, r.MidY + u * 0.28f,
            r.MidX + u * 0.14f, r.MidY + u * 0.42f,
            r.MidX - u * 0.14f, r.MidY + u * 0.42f,
            r.MidX - u * 0.04f, r.MidY + u * 0.28f,
            r.MidX - u * 0.04f, r.MidY - u * 0.2f,
            r.MidX - u * 0.14f, r.MidY - u * 0.2f);
        canvas.DrawPath(arrow, copper);
        canvas.DrawPath(arrow, rim);
        canvas.Restore();
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.05f, rim);
    }

    /// <summary>A wind rose without letters (the players name the winds in their own language): four long points,
    /// four short ones, on a pale disc, north marked on its rim.</summary>
    static void Rose(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var disc = Draw.Fill(Palette.Mix(p.Paper, p.Light, 0.3f));
        using var ring = Draw.Line(p.Mid, u * 0.012f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.48f, disc);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.46f, ring);
        using var point = Draw.Fill(Palette.Mix(p.Mid, p.Paper, 0.35f));
        for (var i = 0; i < 8; i++)
        {
            var length = i % 2 == 0 ? 0.44f : 0.26f;
            canvas.Save();
            canvas.RotateDegrees(i * 45, r.MidX, r.MidY);
            using var path = Draw.Polygon(r.MidX, r.MidY - u * length, r.MidX + u * 0.05f, r.MidY, r.MidX - u * 0.05f, r.MidY);
            canvas.DrawPath(path, point);
            canvas.Restore();
        }
        // North is marked at the top of the rim, so the players read the vane as a map is read.
        using var north = Draw.Fill(p.Accent);
        using var mark = Draw.Polygon(r.MidX, r.MidY - u * 0.5f, r.MidX + u * 0.05f, r.MidY - u * 0.42f, r.MidX - u * 0.05f, r.MidY - u * 0.42f);
        canvas.DrawPath(mark, north);
    }

    /// <summary>A windmill: a tapering tower with its door, and four sails.</summary>
    static void Mill(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var wall = Draw.Fill(p.Paper);
        using var roof = Draw.Fill(p.Accent);
        using var dark = Draw.Fill(p.Deep);
        using var tower = Draw.Polygon(r.MidX - u * 0.14f, r.MidY - u * 0.1f, r.MidX + u * 0.14f, r.MidY - u * 0.1f,
            r.MidX + u * 0.22f, r.MidY + u * 0.46f, r.MidX - u * 0.22f, r.MidY + u * 0.46f);
        canvas.DrawPath(tower, wall);
        using var cap = Draw.Polygon(r.MidX - u * 0.17f, r.MidY - u * 0.1f, r.MidX, r.MidY - u * 0.26f, r.MidX + u * 0.17f, r.MidY - u * 0.1f);
        canvas.DrawPath(cap, roof);
        Draw.Round(canvas, SKRect.Create(r.MidX - u * 0.06f, r.MidY + u * 0.3f, u * 0.12f, u * 0.16f), dark, u * 0.03f);
        using var sail = Draw.Line(p.Mid, u * 0.05f);
        var hub = new SKPoint(r.MidX, r.MidY - u * 0.14f);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            canvas.DrawLine(hub.X, hub.Y, hub.X + MathF.Cos(a) * u * 0.34f, hub.Y + MathF.Sin(a) * u * 0.34f, sail);
        }
        canvas.DrawCircle(hub, u * 0.04f, dark);
    }

    /// <summary>The weather station: a white house with a mast and cups, its year painted on a plate.</summary>
    static void Station(SKCanvas canvas, SKRect r, Palette p, string year)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var wall = Draw.Fill(p.Paper);
        using var roof = Draw.Fill(p.Accent);
        using var dark = Draw.Fill(p.Deep);
        var house = SKRect.Create(r.MidX - u * 0.3f, r.MidY - u * 0.02f, u * 0.6f, u * 0.4f);
        Draw.Raised(canvas, house, wall);
        using var top = Draw.Polygon(house.Left - u * 0.04f, house.Top, r.MidX, house.Top - u * 0.2f, house.Right + u * 0.04f, house.Top);
        canvas.DrawPath(top, roof);
        using var mast = Draw.Line(p.Paper, u * 0.02f);
        canvas.DrawLine(r.MidX + u * 0.16f, house.Top - u * 0.1f, r.MidX + u * 0.16f, r.Top + u * 0.06f, mast);
        canvas.DrawLine(r.MidX + u * 0.06f, r.Top + u * 0.08f, r.MidX + u * 0.26f, r.Top + u * 0.08f, mast);
        canvas.DrawCircle(r.MidX + u * 0.06f, r.Top + u * 0.08f, u * 0.03f, roof);
        canvas.DrawCircle(r.MidX + u * 0.26f, r.Top + u * 0.08f, u * 0.03f, roof);
        var plate = SKRect.Create(r.MidX - u * 0.2f, house.Top + u * 0.06f, u * 0.4f, u * 0.13f);
        Draw.Round(canvas, plate, dark, u * 0.02f);
        Draw.Title(canvas, year, plate, p.Paper, p.Deep, u * 0.1f);
        Draw.Round(canvas, SKRect.Create(r.MidX - u * 0.05f, house.Bottom - u * 0.16f, u * 0.1f, u * 0.16f), dark, u * 0.02f);
    }

    /// <summary>The chest's keypad: four copper keys as the winds stand on a compass, and the line of eight marks.</summary>
    static void Keypad(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var wood = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.5f));
        using var key = Draw.Fill(p.Accent);
        using var screen = Draw.Fill(p.Paper);
        Draw.Raised(canvas, r, wood);
        var line = SKRect.Create(r.MidX - u * 0.4f, r.Top + u * 0.06f, u * 0.8f, u * 0.16f);
        Draw.Round(canvas, line, screen);
        Draw.Title(canvas, "? ? ? ? ? ? ? ?", line, p.Ink, p.Paper, u * 0.09f);
        var centre = new SKPoint(r.MidX, r.MidY + u * 0.14f);
        foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
            Draw.Round(canvas, SKRect.Create(centre.X + dx * u * 0.22f - u * 0.09f, centre.Y + dy * u * 0.2f - u * 0.09f, u * 0.18f, u * 0.18f), key);
    }
}
