using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of Pupkin's face machines: the resting eyes and the smile of the face screen, the face screen as good
/// as new, the scanner's round window and the friendly alien the face scan turns the player into. Picture kinds named "pkm_..." come here.
/// </summary>
static class PupkinMachineArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "pkm_eyes": Eyes(canvas, r, p.Light); break;
            case "pkm_smile": Smile(canvas, r, p.Light); break;
            case "pkm_face_ok": FaceOk(canvas, r, p); break;
            case "pkm_alien": Alien(canvas, r); break;
            case "pkm_helmet": Helmet(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>Two big round screen eyes with a shine, looking straight out.</summary>
    static void Eyes(SKCanvas canvas, SKRect r, SKColor colour)
    {
        var u = U(r);
        using var eye = Draw.Fill(colour);
        using var shine = Draw.Fill(SKColors.White.WithAlpha(200));
        foreach (var side in new[] { -1f, 1f })
        {
            var c = new SKPoint(r.MidX + side * r.Width * 0.24f, r.MidY);
            canvas.DrawOval(SKRect.Create(c.X - u * 0.2f, c.Y - u * 0.26f, u * 0.4f, u * 0.52f), eye);
            canvas.DrawCircle(c.X - u * 0.07f, c.Y - u * 0.1f, u * 0.06f, shine);
        }
    }

    /// <summary>A wide happy mouth, a round-capped arc.</summary>
    static void Smile(SKCanvas canvas, SKRect r, SKColor colour)
    {
        var u = U(r);
        using var line = Draw.Line(colour, u * 0.16f);
        using var path = new SKPath();
        path.MoveTo(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.25f);
        path.QuadTo(r.MidX, r.Bottom + r.Height * 0.15f, r.Right - r.Width * 0.12f, r.Top + r.Height * 0.25f);
        canvas.DrawPath(path, line);
    }

    /// <summary>The dog's face screen without a crack: its frame, eyes and smile.</summary>
    static void FaceOk(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var frame = Draw.Fill(p.Light);
        using var dark = Draw.Fill(p.Deep);
        var screen = SKRect.Inflate(r, -u * 0.04f, -u * 0.04f);
        Draw.Round(canvas, r, frame, u * 0.12f);
        Draw.Round(canvas, screen, dark, u * 0.1f);
        Eyes(canvas, SKRect.Create(screen.Left + screen.Width * 0.15f, screen.Top + screen.Height * 0.18f, screen.Width * 0.7f, screen.Height * 0.4f), p.Light);
        Smile(canvas, SKRect.Create(screen.Left + screen.Width * 0.28f, screen.Top + screen.Height * 0.64f, screen.Width * 0.44f, screen.Height * 0.16f), p.Light);
    }

    /// <summary>A friendly green alien's head: a wide top, big dark eyes, two antennae and a small smile.</summary>
    static void Alien(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY + u * 0.04f);
        using var skin = Draw.Fill(new SKColor(0x7c, 0xd9, 0x5a));
        using var stalk = Draw.Line(new SKColor(0x7c, 0xd9, 0x5a), u * 0.03f);
        canvas.DrawLine(c.X - u * 0.12f, c.Y - u * 0.26f, c.X - u * 0.2f, c.Y - u * 0.42f, stalk);
        canvas.DrawLine(c.X + u * 0.12f, c.Y - u * 0.26f, c.X + u * 0.2f, c.Y - u * 0.42f, stalk);
        canvas.DrawCircle(c.X - u * 0.2f, c.Y - u * 0.43f, u * 0.04f, skin);
        canvas.DrawCircle(c.X + u * 0.2f, c.Y - u * 0.43f, u * 0.04f, skin);
        using var head = new SKPath();
        head.MoveTo(c.X, c.Y + u * 0.36f);
        head.CubicTo(c.X - u * 0.5f, c.Y + u * 0.1f, c.X - u * 0.42f, c.Y - u * 0.34f, c.X, c.Y - u * 0.32f);
        head.CubicTo(c.X + u * 0.42f, c.Y - u * 0.34f, c.X + u * 0.5f, c.Y + u * 0.1f, c.X, c.Y + u * 0.36f);
        canvas.DrawPath(head, skin);
        using var eye = Draw.Fill(new SKColor(0x14, 0x12, 0x24));
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            canvas.RotateDegrees(side * 25, c.X + side * u * 0.14f, c.Y - u * 0.04f);
            canvas.DrawOval(SKRect.Create(c.X + side * u * 0.14f - u * 0.1f, c.Y - u * 0.1f, u * 0.2f, u * 0.12f), eye);
            canvas.Restore();
        }
        using var mouth = Draw.Line(new SKColor(0x14, 0x12, 0x24), u * 0.02f);
        canvas.DrawArc(SKRect.Create(c.X - u * 0.08f, c.Y + u * 0.08f, u * 0.16f, u * 0.1f), 20, 140, false, mouth);
    }

    /// <summary>The scanner's window: the hull all round a round opening, rimmed with a glowing ring.</summary>
    static void Helmet(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var hole = new SKPath();
        hole.AddCircle(c.X, c.Y, u * 0.47f);
        using var hull = Draw.Fill(p.Deep);
        canvas.Save();
        canvas.ClipPath(hole, SKClipOperation.Difference, true);
        canvas.DrawRect(r, hull);
        canvas.Restore();
        using var glow = Draw.Line(p.Light.WithAlpha(90), u * 0.035f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, u * 0.012f);
        canvas.DrawCircle(c, u * 0.47f, glow);
        using var ring = Draw.Line(p.Light, u * 0.014f);
        canvas.DrawCircle(c, u * 0.47f, ring);
    }
}
