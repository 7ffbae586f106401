using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of Pylonburg's city map and of the hero goggles: the night map seen from above with its six places
/// (the power plant's chimneys, Techmax's old hideout, the substation's pylon, the old docks' crane, the hospital's
/// cross and city hall's clock tower) round a park, the blast laid over the substation, the goggles' sight, Techmax's message laid over the
/// comic book of card 32 and Techmax's chip of card 44 traced; and the deck's city map. Kinds named "py_map..." and
/// "py_visor..." come here.
/// </summary>
static class PylonburgMapArt
{
    /// <summary>The places from the map's middle, as fractions of its side (x right, y up): the same places the map
    /// machine's zones cover.</summary>
    static readonly (string place, float x, float y)[] Places =
    [
        ("plant", -480 / MapUnits, 450 / MapUnits),
        ("hideout", 30 / MapUnits, 530 / MapUnits),
        ("substation", 500 / MapUnits, 420 / MapUnits),
        ("docks", -500 / MapUnits, -460 / MapUnits),
        ("hospital", -20 / MapUnits, -530 / MapUnits),
        ("hall", 480 / MapUnits, -450 / MapUnits),
    ];

    /// <summary>The map's side in the machine's units, which the places' sizes are given in.</summary>
    const float MapUnits = 2400;

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p, string? text) => Kind(canvas, e.Draw, r, p, text);

    /// <summary>The deck's card 70 shows the map the machine pans, so the places the texts name are found on both.</summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, r, p, null);

    static void Kind(SKCanvas canvas, string kind, SKRect r, Palette p, string? text)
    {
        switch (kind)
        {
            case "py_map" or "py_map_card": Map(canvas, r, p); break;
            case "py_map_blast": Blast(canvas, r); break;
            case "py_map_aim": Aim(canvas, r); break;
            case "py_visor_message": Message(canvas, r, text ?? ""); break;
            case "py_visor_chip": ChipTraced(canvas, r); break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    static SKColor Hex(string hex) => Palette.Parse(hex);

    /// <summary>The city at night from above: blocks between lit avenues, the river along the bottom, a park in the
    /// middle and the six places drawn as the texts name them.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p)
    {
        var side = MathF.Min(r.Width, r.Height);
        var m = SKRect.Create(r.MidX - side / 2, r.MidY - side / 2, side, side);
        using var ground = Draw.Fill(Hex("#1c2338"));
        canvas.DrawRect(m, ground);
        var u = side / MapUnits;
        SKPoint At(float fx, float fy) => new(m.MidX + fx * side, m.MidY - fy * side);

        // The river across the bottom and the docks' basin.
        using var water = Draw.Fill(Hex("#1f4f7a"));
        var river = new SKPath();
        river.MoveTo(m.Left, m.Bottom - 160 * u);
        river.CubicTo(m.Left + side * 0.3f, m.Bottom - 230 * u, m.Left + side * 0.7f, m.Bottom - 90 * u, m.Right, m.Bottom - 170 * u);
        river.LineTo(m.Right, m.Bottom);
        river.LineTo(m.Left, m.Bottom);
        river.Close();
        canvas.DrawPath(river, water);

        // City blocks between the avenues.
        using var block = Draw.Fill(Hex("#2b3452"));
        using var roof = Draw.Fill(Hex("#343f63"));
        var step = 150 * u;
        for (var x = m.Left + 20 * u; x < m.Right; x += step)
            for (var y = m.Top + 20 * u; y < m.Bottom - 230 * u; y += step)
            {
                var b = SKRect.Create(x, y, step - 40 * u, step - 40 * u);
                canvas.DrawRoundRect(b, 10 * u, 10 * u, block);
                canvas.DrawRect(SKRect.Create(b.Left + 18 * u, b.Top + 18 * u, b.Width * 0.4f, b.Height * 0.35f), roof);
            }
        using var avenue = Draw.Line(Hex("#e0b84a").WithAlpha(150), 14 * u);
        canvas.DrawLine(m.Left, m.MidY, m.Right, m.MidY, avenue);
        canvas.DrawLine(m.MidX, m.Top, m.MidX, m.Bottom - 200 * u, avenue);
        using var street = Draw.Line(Hex("#7c88b0").WithAlpha(120), 8 * u);
        foreach (var f in new[] { 0.25f, 0.75f })
        {
            canvas.DrawLine(m.Left, m.Top + side * f, m.Right, m.Top + side * f, street);
            canvas.DrawLine(m.Left + side * f, m.Top, m.Left + side * f, m.Bottom - 200 * u, street);
        }

        // The park in the middle, where the sight starts: nothing to visit there.
        using var grass = Draw.Fill(Hex("#2f6b3c"));
        canvas.DrawCircle(At(0, 0), 150 * u, grass);
        using var tree = Draw.Fill(Hex("#49a05a"));
        foreach (var (dx, dy) in new[] { (-60f, 40f), (50f, 60f), (10f, -50f), (-40f, -40f), (70f, -10f) })
            canvas.DrawCircle(At(dx / MapUnits, dy / MapUnits), 34 * u, tree);

        foreach (var (place, fx, fy) in Places)
        {
            var c = At(fx, fy);
            var plot = SKRect.Create(c.X - 130 * u, c.Y - 130 * u, 260 * u, 260 * u);
            using var lot = Draw.Fill(Hex("#3d4a75"));
            canvas.DrawRoundRect(plot, 26 * u, 26 * u, lot);
            using var rim = Draw.Line(p.Accent.WithAlpha(150), 6 * u);
            canvas.DrawRoundRect(plot, 26 * u, 26 * u, rim);
            var inner = SKRect.Inflate(plot, -30 * u, -30 * u);
            switch (place)
            {
                case "plant": PowerPlant(canvas, inner); break;
                case "hideout": Lair(canvas, inner); break;
                case "substation": Substation(canvas, inner); break;
                case "docks": Docks(canvas, inner); break;
                case "hospital": Hospital(canvas, inner); break;
                default: CityHall(canvas, inner, p); break;
            }
        }
    }

    /// <summary>A plant hall under two tall chimneys with smoke, a lightning bolt on its wall.</summary>
    static void PowerPlant(SKCanvas canvas, SKRect r)
    {
        using var brick = Draw.Fill(Hex("#8a5a4a"));
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.56f, r.Width * 0.92f, r.Height * 0.44f), brick);
        foreach (var x in new[] { 0.18f, 0.62f })
            canvas.DrawRect(SKRect.Create(r.Left + r.Width * x, r.Top + r.Height * 0.16f, r.Width * 0.16f, r.Height * 0.42f), brick);
        using var steam = Draw.Fill(SKColors.White.WithAlpha(170));
        canvas.DrawCircle(r.Left + r.Width * 0.26f, r.Top + r.Height * 0.1f, r.Width * 0.1f, steam);
        canvas.DrawCircle(r.Left + r.Width * 0.72f, r.Top + r.Height * 0.08f, r.Width * 0.09f, steam);
        using var bolt = Draw.Fill(Hex("#ffd23a"));
        canvas.DrawPath(Draw.Polygon(r.MidX + r.Width * 0.04f, r.Top + r.Height * 0.6f, r.MidX - r.Width * 0.1f, r.Top + r.Height * 0.8f,
            r.MidX, r.Top + r.Height * 0.8f, r.MidX - r.Width * 0.04f, r.Bottom - r.Height * 0.02f, r.MidX + r.Width * 0.12f, r.Top + r.Height * 0.74f,
            r.MidX + r.Width * 0.02f, r.Top + r.Height * 0.74f), bolt);
    }

    /// <summary>A dark tower with a red eye: Techmax's old hideout.</summary>
    static void Lair(SKCanvas canvas, SKRect r)
    {
        using var tower = Draw.Fill(Hex("#141420"));
        canvas.DrawPath(Draw.Polygon(r.MidX - r.Width * 0.3f, r.Bottom, r.MidX - r.Width * 0.16f, r.Top + r.Height * 0.12f,
            r.MidX + r.Width * 0.16f, r.Top + r.Height * 0.12f, r.MidX + r.Width * 0.3f, r.Bottom), tower);
        using var eye = Draw.Fill(Hex("#ff3030"));
        canvas.DrawOval(SKRect.Create(r.MidX - r.Width * 0.12f, r.Top + r.Height * 0.28f, r.Width * 0.24f, r.Height * 0.12f), eye);
        using var antenna = Draw.Line(Hex("#ff3030"), r.Width * 0.03f);
        canvas.DrawLine(r.MidX, r.Top + r.Height * 0.12f, r.MidX, r.Top, antenna);
    }

    /// <summary>A fenced yard of transformers under a pylon.</summary>
    static void Substation(SKCanvas canvas, SKRect r)
    {
        using var steel = Draw.Line(Hex("#c8d0e0"), r.Width * 0.035f);
        var top = new SKPoint(r.MidX, r.Top + r.Height * 0.02f);
        canvas.DrawLine(top.X, top.Y, r.MidX - r.Width * 0.26f, r.Bottom - r.Height * 0.3f, steel);
        canvas.DrawLine(top.X, top.Y, r.MidX + r.Width * 0.26f, r.Bottom - r.Height * 0.3f, steel);
        canvas.DrawLine(r.MidX - r.Width * 0.32f, r.Top + r.Height * 0.24f, r.MidX + r.Width * 0.32f, r.Top + r.Height * 0.24f, steel);
        canvas.DrawLine(r.MidX - r.Width * 0.2f, r.Top + r.Height * 0.46f, r.MidX + r.Width * 0.2f, r.Top + r.Height * 0.46f, steel);
        using var box = Draw.Fill(Hex("#6f7d99"));
        for (var i = 0; i < 3; i++)
            canvas.DrawRect(SKRect.Create(r.Left + r.Width * (0.04f + i * 0.34f), r.Bottom - r.Height * 0.28f, r.Width * 0.26f, r.Height * 0.26f), box);
    }

    /// <summary>A crane over the quay, the water beside it and a stack of crates.</summary>
    static void Docks(SKCanvas canvas, SKRect r)
    {
        using var water = Draw.Fill(Hex("#1f4f7a"));
        canvas.DrawRect(SKRect.Create(r.Left, r.Bottom - r.Height * 0.12f, r.Width, r.Height * 0.12f), water);
        using var quay = Draw.Fill(Hex("#5b4a3a"));
        canvas.DrawRect(SKRect.Create(r.Left, r.Bottom - r.Height * 0.3f, r.Width, r.Height * 0.18f), quay);
        using var crane = Draw.Line(Hex("#f29b30"), r.Width * 0.05f);
        canvas.DrawLine(r.Left + r.Width * 0.2f, r.Bottom - r.Height * 0.3f, r.Left + r.Width * 0.2f, r.Top + r.Height * 0.06f, crane);
        canvas.DrawLine(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.1f, r.Right - r.Width * 0.05f, r.Top + r.Height * 0.1f, crane);
        using var cable = Draw.Line(Hex("#d8d8d8"), r.Width * 0.015f);
        canvas.DrawLine(r.Right - r.Width * 0.25f, r.Top + r.Height * 0.1f, r.Right - r.Width * 0.25f, r.Top + r.Height * 0.36f, cable);
        using var wood = Draw.Fill(Hex("#a8773f"));
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.42f, r.Bottom - r.Height * 0.56f, r.Width * 0.28f, r.Height * 0.26f), wood);
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.68f, r.Bottom - r.Height * 0.5f, r.Width * 0.26f, r.Height * 0.2f), wood);
    }

    /// <summary>A white block with a red cross.</summary>
    static void Hospital(SKCanvas canvas, SKRect r)
    {
        using var wall = Draw.Fill(Hex("#eef2f6"));
        canvas.DrawRoundRect(SKRect.Inflate(r, -r.Width * 0.06f, -r.Height * 0.06f), r.Width * 0.08f, r.Width * 0.08f, wall);
        using var cross = Draw.Fill(Hex("#d8262e"));
        canvas.DrawRect(SKRect.Create(r.MidX - r.Width * 0.1f, r.MidY - r.Height * 0.3f, r.Width * 0.2f, r.Height * 0.6f), cross);
        canvas.DrawRect(SKRect.Create(r.MidX - r.Width * 0.3f, r.MidY - r.Height * 0.1f, r.Width * 0.6f, r.Height * 0.2f), cross);
    }

    /// <summary>City hall: a wide front under a clock tower.</summary>
    static void CityHall(SKCanvas canvas, SKRect r, Palette p)
    {
        using var stone = Draw.Fill(Hex("#e8dcc0"));
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.56f, r.Width * 0.92f, r.Height * 0.44f), stone);
        canvas.DrawRect(SKRect.Create(r.MidX - r.Width * 0.16f, r.Top + r.Height * 0.1f, r.Width * 0.32f, r.Height * 0.5f), stone);
        canvas.DrawPath(Draw.Polygon(r.MidX - r.Width * 0.2f, r.Top + r.Height * 0.12f, r.MidX, r.Top, r.MidX + r.Width * 0.2f, r.Top + r.Height * 0.12f), stone);
        var clock = new SKPoint(r.MidX, r.Top + r.Height * 0.3f);
        using var face = Draw.Fill(p.Paper);
        canvas.DrawCircle(clock, r.Width * 0.11f, face);
        using var hands = Draw.Line(Hex("#20263c"), r.Width * 0.025f);
        canvas.DrawLine(clock.X, clock.Y, clock.X, clock.Y - r.Width * 0.08f, hands);
        canvas.DrawLine(clock.X, clock.Y, clock.X + r.Width * 0.06f, clock.Y, hands);
        using var window = Draw.Fill(Hex("#f2c94c"));
        for (var i = 0; i < 4; i++)
            canvas.DrawRect(SKRect.Create(r.Left + r.Width * (0.1f + i * 0.22f), r.Top + r.Height * 0.7f, r.Width * 0.12f, r.Height * 0.16f), window);
    }

    /// <summary>A burst of flame and smoke, see-through at its rim so the map shows round it.</summary>
    static void Blast(SKCanvas canvas, SKRect r)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var radius = MathF.Min(r.Width, r.Height) / 2;
        using var smoke = Draw.Radial(c, radius, Hex("#3a3a3a").WithAlpha(200), Hex("#3a3a3a").WithAlpha(0));
        canvas.DrawCircle(c, radius, smoke);
        using var fire = Draw.Fill(Hex("#ff7a1a"));
        canvas.DrawPath(Draw.Star(c, radius * 0.8f, radius * 0.4f), fire);
        using var core = Draw.Fill(Hex("#ffe04a"));
        canvas.DrawPath(Draw.Star(c, radius * 0.5f, radius * 0.24f), core);
    }

    /// <summary>The visor's sight: a ring with four ticks, drawn white over a dark edge so it reads on any block.</summary>
    static void Aim(SKCanvas canvas, SKRect r)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var radius = MathF.Min(r.Width, r.Height) * 0.36f;
        foreach (var (color, width) in new[] { (Hex("#101018"), 0.1f), (SKColors.White, 0.05f) })
        {
            using var line = Draw.Line(color, r.Width * width);
            canvas.DrawCircle(c, radius, line);
            canvas.DrawLine(c.X, r.Top + r.Height * 0.04f, c.X, c.Y - radius * 0.5f, line);
            canvas.DrawLine(c.X, r.Bottom - r.Height * 0.04f, c.X, c.Y + radius * 0.5f, line);
            canvas.DrawLine(r.Left + r.Width * 0.04f, c.Y, c.X - radius * 0.5f, c.Y, line);
            canvas.DrawLine(r.Right - r.Width * 0.04f, c.Y, c.X + radius * 0.5f, c.Y, line);
        }
    }

    /// <summary>Techmax's message as the goggles lay it over the comic book: his face on a glowing screen and the
    /// words in the players' language.</summary>
    static void Message(SKCanvas canvas, SKRect r, string words)
    {
        using var screen = Draw.Fill(Hex("#0b1a14"));
        Draw.Round(canvas, r, screen);
        using var glow = Draw.Line(Hex("#45ff9a"), r.Width * 0.02f);
        Draw.Round(canvas, SKRect.Inflate(r, -r.Width * 0.03f, -r.Width * 0.03f), glow);
        Face(canvas, SKRect.Create(r.MidX - r.Width * 0.25f, r.Top + r.Height * 0.06f, r.Width * 0.5f, r.Height * 0.36f));
        Draw.Paragraph(canvas, words, SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.46f, r.Width * 0.84f, r.Height * 0.48f),
            r.Width * 0.09f, Hex("#45ff9a"), Hex("#0b1a14"));
    }

    /// <summary>Techmax: a steel mask with a red visor slit.</summary>
    static void Face(SKCanvas canvas, SKRect r)
    {
        using var steel = Draw.Fill(Hex("#9aa4b8"));
        canvas.DrawOval(r, steel);
        using var slit = Draw.Fill(Hex("#ff3030"));
        canvas.DrawRoundRect(SKRect.Create(r.Left + r.Width * 0.14f, r.Top + r.Height * 0.36f, r.Width * 0.72f, r.Height * 0.16f), r.Height * 0.08f, r.Height * 0.08f, slit);
        using var jaw = Draw.Line(Hex("#4a5266"), r.Width * 0.04f);
        canvas.DrawLine(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.74f, r.Right - r.Width * 0.3f, r.Top + r.Height * 0.74f, jaw);
    }

    /// <summary>Techmax's chip as the goggles trace it: the chip's outline, its pins and the red dot of the signal
    /// it sends to his lair.</summary>
    static void ChipTraced(SKCanvas canvas, SKRect r)
    {
        using var veil = Draw.Fill(Hex("#0b1a14").WithAlpha(200));
        Draw.Round(canvas, r, veil);
        var side = r.Width * 0.56f;
        var chip = SKRect.Create(r.MidX - side / 2, r.MidY - side / 2, side, side);
        using var outline = Draw.Line(Hex("#45ff9a"), r.Width * 0.02f);
        canvas.DrawRect(chip, outline);
        for (var i = 0; i < 5; i++)
        {
            var t = chip.Top + side * (i + 0.5f) / 5;
            canvas.DrawLine(chip.Left - r.Width * 0.08f, t, chip.Left, t, outline);
            canvas.DrawLine(chip.Right, t, chip.Right + r.Width * 0.08f, t, outline);
        }
        var dot = new SKPoint(chip.MidX, chip.MidY);
        using var halo = Draw.Radial(dot, side * 0.4f, Hex("#ff3030"), Hex("#ff3030").WithAlpha(0));
        canvas.DrawCircle(dot, side * 0.4f, halo);
        using var core = Draw.Fill(Hex("#ff5050"));
        canvas.DrawCircle(dot, side * 0.1f, core);
        using var wave = Draw.Line(Hex("#ff5050"), r.Width * 0.015f);
        foreach (var k in new[] { 0.6f, 0.8f }) canvas.DrawArc(SKRect.Create(dot.X - side * k, dot.Y - side * k, side * 2 * k, side * 2 * k), -120, 60, false, wave);
    }
}
