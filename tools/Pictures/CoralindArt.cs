using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the submarine adventure: the Coralind itself with its hull number, its diving panel (four tank
/// switches, the depth gauge and the sonar), the captain's log and the sonar chart. Card arts named "cr_..." come
/// here.
/// </summary>
static class CoralindArt
{
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        string Arg(int i) => i < c.Args.Count ? c.Args[i] : "";
        switch (c.Art)
        {
            case "cr_submarine": Submarine(canvas, r, p, Arg(0)); break;
            case "cr_panel": Panel(canvas, r, p); break;
            case "cr_log": Note(canvas, r, p, Arg(0)); break;
            case "cr_chart": Chart(canvas, r, p, Arg(0), Arg(1)); break;
            default: throw new InvalidDataException("no drawing named " + c.Art);
        }
    }

    /// <summary>A submarine in profile with its conning tower, propeller and its number painted on the hull.</summary>
    static void Submarine(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var hull = Draw.Fill(p.Accent);
        using var dark = Draw.Fill(p.Deep);
        var body = SKRect.Create(r.MidX - u * 0.46f, r.MidY - u * 0.08f, u * 0.92f, u * 0.3f);
        canvas.DrawRoundRect(body, u * 0.15f, u * 0.15f, hull);
        Draw.Round(canvas, SKRect.Create(r.MidX - u * 0.12f, body.Top - u * 0.16f, u * 0.26f, u * 0.2f), hull, u * 0.04f);
        using var mast = Draw.Line(p.Accent, u * 0.025f);
        canvas.DrawLine(r.MidX + u * 0.04f, body.Top - u * 0.16f, r.MidX + u * 0.04f, body.Top - u * 0.3f, mast);
        canvas.DrawLine(r.MidX + u * 0.04f, body.Top - u * 0.3f, r.MidX + u * 0.12f, body.Top - u * 0.3f, mast);
        for (var i = 0; i < 4; i++) canvas.DrawCircle(body.Left + u * 0.14f + i * u * 0.1f, body.MidY - u * 0.02f, u * 0.03f, dark);
        using var blade = Draw.Line(p.Deep, u * 0.03f);
        canvas.DrawLine(body.Right + u * 0.02f, body.MidY - u * 0.08f, body.Right + u * 0.02f, body.MidY + u * 0.08f, blade);
        var plate = SKRect.Create(r.MidX + u * 0.02f, body.MidY - u * 0.03f, u * 0.34f, u * 0.12f);
        Draw.Round(canvas, plate, dark, u * 0.02f);
        Draw.Title(canvas, number, plate, p.Paper, p.Deep, u * 0.1f);
    }

    /// <summary>The diving panel as the machine lays it out: four tank switches, the depth gauge with its wheel and
    /// the sonar's lamp and button.</summary>
    static void Panel(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var steel = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.4f));
        using var dial = Draw.Fill(p.Paper);
        using var brass = Draw.Fill(p.Accent);
        using var lamp = Draw.Fill(p.Light);
        Draw.Raised(canvas, r, steel);
        for (var i = 0; i < 4; i++)
        {
            var cell = SKRect.Create(r.Left + r.Width * (0.12f + (i % 2) * 0.44f), r.Top + r.Height * (0.08f + (i / 2) * 0.2f), u * 0.14f, u * 0.14f);
            Draw.Round(canvas, cell, dial);
            Draw.Title(canvas, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                SKRect.Create(cell.Right + u * 0.03f, cell.Top, u * 0.14f, cell.Height), p.Paper, Palette.Mix(p.Deep, p.Mid, 0.4f), u * 0.1f);
        }
        var gauge = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.52f, r.Width * 0.38f, r.Height * 0.16f);
        Draw.Round(canvas, gauge, dial);
        Draw.Title(canvas, "0 m", gauge, p.Ink, p.Paper, u * 0.1f);
        Draw.Round(canvas, SKRect.Create(r.Left + r.Width * 0.54f, gauge.Top, r.Width * 0.38f, gauge.Height), brass);
        canvas.DrawCircle(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.84f, u * 0.07f, lamp);
        Draw.Round(canvas, SKRect.Create(r.Left + r.Width * 0.4f, r.Top + r.Height * 0.77f, r.Width * 0.5f, r.Height * 0.14f), brass);
    }

    /// <summary>A page of the log, its lines written in the ink of the paper.</summary>
    static void Note(SKCanvas canvas, SKRect r, Palette p, string text)
    {
        using var paper = Draw.Fill(p.Paper);
        Draw.Raised(canvas, r, paper);
        var box = r;
        box.Inflate(-r.Width * 0.08f, -r.Height * 0.1f);
        Draw.Paragraph(canvas, text.Replace("|", "\n", StringComparison.Ordinal), box, r.Height * 0.1f, p.Ink, p.Paper, SKTextAlign.Left);
    }

    /// <summary>The sonar's screen: rings round the submarine, the wreck's echo on one of them and its depth.</summary>
    static void Chart(SKCanvas canvas, SKRect r, Palette p, string rings, string caption)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var screen = Draw.Fill(p.Deep);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.48f, screen);
        using var ring = Draw.Line(p.Light, u * 0.012f);
        var count = int.TryParse(rings, out var n) ? n : 3;
        for (var i = 1; i <= count + 1; i++) canvas.DrawCircle(r.MidX, r.MidY, u * 0.46f * i / (count + 1), ring);
        using var echo = Draw.Fill(p.Accent);
        canvas.DrawCircle(r.MidX + u * 0.46f * count / (count + 1) * 0.7f, r.MidY + u * 0.46f * count / (count + 1) * 0.7f, u * 0.04f, echo);
        using var sub = Draw.Fill(p.Paper);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.03f, sub);
        var band = SKRect.Create(r.MidX - u * 0.3f, r.MidY - u * 0.36f, u * 0.6f, u * 0.13f);
        Draw.Round(canvas, band, sub, u * 0.03f);
        Draw.Title(canvas, caption, band, p.Ink, p.Paper, u * 0.1f);
    }
}
