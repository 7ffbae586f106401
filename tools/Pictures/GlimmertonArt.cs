using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the picture house adventure that are no named drawing: the projection booth's switches.
/// Picture kinds named "gl_..." come here.
/// </summary>
static class GlimmertonArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "gl_switch": Switch(canvas, r, p, e.Args.Count > 0 && e.Args[0] == "on"); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>A booth switch: a gilt-rimmed black plate with its slot, the ivory-knobbed lever thrown down and
    /// its lamp dark when off, thrown up and its lamp lit red when on. Both states cover the same plate, so the on
    /// picture laid over the off one hides it whole.</summary>
    static void Switch(SKCanvas canvas, SKRect r, Palette p, bool on)
    {
        var u = MathF.Min(r.Width, r.Height);
        var plate = SKRect.Create(r.MidX - u * 0.44f, r.MidY - u * 0.44f, u * 0.88f, u * 0.88f);
        using var metal = Pictures.Draw.Vertical(plate, Palette.Parse("#3a3440"), Palette.Parse("#16131a"));
        Pictures.Draw.Raised(canvas, plate, metal);
        using var rim = Pictures.Draw.Line(p.Accent, u * 0.03f);
        var k = Style.Radius(plate.Width, plate.Height);
        canvas.DrawRoundRect(plate, k, k, rim);
        using var screw = Pictures.Draw.Fill(p.Accent);
        foreach (var y in new[] { plate.Top + u * 0.08f, plate.Bottom - u * 0.08f })
            canvas.DrawCircle(plate.Left + u * 0.1f, y, u * 0.025f, screw);
        var lamp = new SKPoint(plate.Right - u * 0.14f, plate.Top + u * 0.14f);
        if (on)
        {
            using var glow = Pictures.Draw.Radial(lamp, u * 0.14f, Palette.Parse("#ff6a4a"), Palette.Parse("#ff6a4a").WithAlpha(0));
            canvas.DrawCircle(lamp, u * 0.14f, glow);
        }
        using var bulb = Pictures.Draw.Fill(on ? Palette.Parse("#ff8a6a") : Palette.Parse("#4a2020"));
        canvas.DrawCircle(lamp, u * 0.055f, bulb);
        var slot = SKRect.Create(r.MidX - u * 0.07f, r.MidY - u * 0.3f, u * 0.14f, u * 0.6f);
        using var dark = Pictures.Draw.Fill(SKColors.Black);
        Pictures.Draw.Round(canvas, slot, dark, u * 0.07f);
        var pivot = new SKPoint(r.MidX, r.MidY);
        var end = new SKPoint(r.MidX, r.MidY + (on ? -1 : 1) * u * 0.3f);
        using var lever = Pictures.Draw.Line(Palette.Parse("#c9ced6"), u * 0.07f);
        canvas.DrawLine(pivot, end, lever);
        using var hub = Pictures.Draw.Fill(p.Accent);
        canvas.DrawCircle(pivot, u * 0.075f, hub);
        using var knob = Pictures.Draw.Radial(new SKPoint(end.X - u * 0.03f, end.Y - u * 0.03f), u * 0.12f, SKColors.White, Palette.Parse("#d8cfb8"));
        canvas.DrawCircle(end, u * 0.1f, knob);
    }
}
