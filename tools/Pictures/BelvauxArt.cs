using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the burglary in the capital: the watchman's film frames, the projector's crank, the safe's digit
/// drums, the sewer door and its colour buttons, and the inspector's notice board. Kinds named "bx_..." come here.
/// </summary>
static class BelvauxArt
{
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    static readonly SKColor Iron = new(0x3a, 0x3f, 0x48), Sepia = new(0xc9, 0xb4, 0x8c), Soot = new(0x1b, 0x19, 0x1d);

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    static string Arg(string[] args, int i) => i < args.Length ? args[i] : "";

    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "bx_film": Film(canvas, r, Arg(args, 0), Arg(args, 1), Arg(args, 2)); break;
            case "bx_crank": Crank(canvas, r, p); break;
            case "bx_drum": Drum(canvas, r); break;
            case "bx_sewer_door": SewerDoor(canvas, r, p, args); break;
            case "bx_colour_button": ColourButton(canvas, r); break;
            case "bx_notice_board": NoticeBoard(canvas, r, p); break;
            default: throw new InvalidDataException("no Belvaux drawing " + kind);
        }
    }

    /// <summary>A frame of the watchman's film: sprocket holes down both sides and, in sepia, the sewer door with its
    /// four buttons, the one at <paramref name="button"/> (1 to 4) pressed by a glove and lit in
    /// <paramref name="colour"/>; a frame with a <paramref name="caption"/> and no button is a title or an ending.</summary>
    static void Film(SKCanvas canvas, SKRect r, string caption, string button, string colour)
    {
        using var black = Fill(Soot);
        canvas.DrawRect(r, black);
        var hole = r.Width * 0.035f;
        using var holes = Fill(new SKColor(0xe8, 0xe2, 0xd4));
        for (var y = r.Top + hole; y < r.Bottom - hole; y += hole * 2.6f)
        {
            canvas.DrawRoundRect(SKRect.Create(r.Left + hole * 0.6f, y, hole, hole * 1.3f), hole * 0.2f, hole * 0.2f, holes);
            canvas.DrawRoundRect(SKRect.Create(r.Right - hole * 1.6f, y, hole, hole * 1.3f), hole * 0.2f, hole * 0.2f, holes);
        }
        var picture = SKRect.Create(r.Left + hole * 2.6f, r.Top + r.Height * 0.06f, r.Width - hole * 5.2f, r.Height * 0.88f);
        using var sepia = Draw.Vertical(picture, Palette.Mix(Sepia, SKColors.White, 0.3f), Palette.Mix(Sepia, Soot, 0.35f));
        canvas.DrawRect(picture, sepia);
        var brown = Palette.Mix(Sepia, Soot, 0.7f);
        if (int.TryParse(button, out var pressed))
        {
            // The door fills the frame, its four buttons in a row across its middle.
            var door = SKRect.Create(picture.MidX - picture.Width * 0.3f, picture.Top + picture.Height * 0.08f, picture.Width * 0.6f, picture.Height * 0.92f);
            using var iron = Fill(brown);
            canvas.DrawRoundRect(door, door.Width * 0.04f, door.Width * 0.04f, iron);
            using var rim = Line(Palette.Mix(Sepia, Soot, 0.45f), U(picture) * 0.012f);
            for (var i = 0; i < 4; i++)
            {
                var at = new SKPoint(door.Left + door.Width * (0.14f + i * 0.24f), door.MidY);
                var lit = i + 1 == pressed;
                using var face = Fill(lit ? Palette.Parse(colour) : Palette.Mix(Sepia, SKColors.White, 0.2f));
                canvas.DrawCircle(at, door.Width * 0.09f, face);
                canvas.DrawCircle(at, door.Width * 0.09f, rim);
                if (!lit) continue;
                // The gloved finger comes down on the lit button from above.
                using var glove = Fill(SKColors.White);
                canvas.DrawRoundRect(SKRect.Create(at.X - door.Width * 0.05f, at.Y - door.Height * 0.42f, door.Width * 0.1f, door.Height * 0.38f),
                    door.Width * 0.05f, door.Width * 0.05f, glove);
                canvas.DrawCircle(at.X, at.Y - door.Height * 0.46f, door.Width * 0.1f, glove);
            }
            Draw.Title(canvas, button, SKRect.Create(picture.Left + picture.Width * 0.03f, picture.Top + picture.Height * 0.04f, picture.Width * 0.16f, picture.Height * 0.18f),
                Soot, Palette.Mix(Sepia, SKColors.White, 0.3f), picture.Height * 0.16f);
            return;
        }
        Draw.Title(canvas, caption, SKRect.Create(picture.Left, picture.MidY - picture.Height * 0.15f, picture.Width, picture.Height * 0.3f),
            Soot, Sepia, picture.Height * 0.2f);
    }

    /// <summary>The projector's crank: a spoked wheel with its handle near the rim, drawn upright, so its turn shows.</summary>
    static void Crank(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var steel = Draw.Radial(new SKPoint(c.X - u * 0.1f, c.Y - u * 0.1f), u * 0.5f, new SKColor(0xe6, 0xe8, 0xec), new SKColor(0x8a, 0x8e, 0x96));
        canvas.DrawCircle(c, u * 0.46f, steel);
        using var rim = Line(Iron, u * 0.04f);
        canvas.DrawCircle(c, u * 0.44f, rim);
        using var spoke = Line(Iron, u * 0.05f);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            canvas.DrawLine(c.X, c.Y, c.X + MathF.Sin(a) * u * 0.42f, c.Y - MathF.Cos(a) * u * 0.42f, spoke);
        }
        using var hub = Fill(p.Deep);
        canvas.DrawCircle(c, u * 0.1f, hub);
        using var grip = Fill(p.Accent);
        canvas.DrawCircle(c.X, c.Y - u * 0.33f, u * 0.1f, grip);
    }

    /// <summary>A digit drum of the safe: a cream cylinder shaded dark at its top and bottom, framed in brass.</summary>
    static void Drum(SKCanvas canvas, SKRect r)
    {
        using var frame = Fill(new SKColor(0x8c, 0x6a, 0x2c));
        canvas.DrawRoundRect(r, r.Width * 0.12f, r.Width * 0.12f, frame);
        var inner = SKRect.Create(r.Left + r.Width * 0.07f, r.Top + r.Width * 0.07f, r.Width * 0.86f, r.Height - r.Width * 0.14f);
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                [new SKColor(0x6a, 0x64, 0x58), new SKColor(0xf6, 0xf1, 0xe4), new SKColor(0xfb, 0xf8, 0xef), new SKColor(0xf6, 0xf1, 0xe4), new SKColor(0x6a, 0x64, 0x58)],
                [0, 0.3f, 0.5f, 0.7f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(inner, r.Width * 0.08f, r.Width * 0.08f, body);
        using var mark = Line(new SKColor(0xb3, 0x2a, 0x22), r.Width * 0.03f);
        canvas.DrawLine(r.Left, r.MidY - r.Height * 0.15f, r.Left + r.Width * 0.08f, r.MidY - r.Height * 0.15f, mark);
        canvas.DrawLine(r.Left, r.MidY + r.Height * 0.15f, r.Left + r.Width * 0.08f, r.MidY + r.Height * 0.15f, mark);
    }

    /// <summary>The iron door at the end of the sewer, riveted, with a grate at its top; on a card its four
    /// buttons are drawn in the colours given (hex), or plain.</summary>
    static void SewerDoor(SKCanvas canvas, SKRect r, Palette p, string[] colours)
    {
        var u = U(r);
        using var wall = Draw.Vertical(r, Palette.Mix(p.Deep, Soot, 0.2f), Soot);
        canvas.DrawRect(r, wall);
        var door = SKRect.Create(r.MidX - r.Width * 0.38f, r.Top + r.Height * 0.05f, r.Width * 0.76f, r.Height * 0.92f);
        using var iron = Draw.Vertical(door, new SKColor(0x5c, 0x63, 0x6e), Iron);
        Draw.Raised(canvas, door, iron, u * 0.03f);
        using var rivet = Fill(new SKColor(0x9a, 0xa0, 0xaa));
        for (var i = 0; i < 8; i++)
        {
            var x = door.Left + door.Width * (0.06f + i * 0.125f);
            canvas.DrawCircle(x, door.Top + door.Height * 0.04f, u * 0.012f, rivet);
            canvas.DrawCircle(x, door.Bottom - door.Height * 0.04f, u * 0.012f, rivet);
        }
        using var bar = Line(Soot, u * 0.02f);
        var grate = SKRect.Create(door.MidX - door.Width * 0.3f, door.Top + door.Height * 0.1f, door.Width * 0.6f, door.Height * 0.2f);
        canvas.DrawRect(grate, bar);
        for (var i = 1; i < 6; i++) canvas.DrawLine(grate.Left + grate.Width * i / 6, grate.Top, grate.Left + grate.Width * i / 6, grate.Bottom, bar);
        if (colours.Length == 0) return;
        using var rim = Line(Soot, u * 0.01f);
        for (var i = 0; i < colours.Length; i++)
        {
            var at = new SKPoint(door.Left + door.Width * (0.5f + (i - (colours.Length - 1) / 2f) * 0.22f), door.MidY);
            using var face = Fill(Palette.Parse(colours[i]));
            canvas.DrawCircle(at, door.Width * 0.08f, face);
            canvas.DrawCircle(at, door.Width * 0.08f, rim);
        }
    }

    /// <summary>A round push button in white and light greys, for the machine to tint with its colour.</summary>
    static void ColourButton(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var ring = Fill(new SKColor(0x9c, 0x9c, 0x9c));
        canvas.DrawCircle(c, u * 0.48f, ring);
        using var face = Draw.Radial(new SKPoint(c.X - u * 0.12f, c.Y - u * 0.14f), u * 0.5f, SKColors.White, new SKColor(0xd4, 0xd4, 0xd4));
        canvas.DrawCircle(c, u * 0.4f, face);
    }

    /// <summary>The inspector's cork board, pinned with papers, a photograph and red thread between them.</summary>
    static void NoticeBoard(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var frame = Fill(new SKColor(0x5a, 0x3a, 0x22));
        canvas.DrawRoundRect(r, u * 0.02f, u * 0.02f, frame);
        var cork = SKRect.Create(r.Left + u * 0.04f, r.Top + u * 0.04f, r.Width - u * 0.08f, r.Height - u * 0.08f);
        using var corkPaint = Draw.Vertical(cork, new SKColor(0xc8, 0x9a, 0x62), new SKColor(0xa8, 0x78, 0x44));
        canvas.DrawRect(cork, corkPaint);
        using var thread = Line(new SKColor(0xb3, 0x22, 0x22), u * 0.006f);
        var pins = new SKPoint[] { new(0.2f, 0.15f), new(0.75f, 0.12f), new(0.5f, 0.5f), new(0.18f, 0.85f), new(0.82f, 0.86f) };
        for (var i = 1; i < pins.Length; i++)
            canvas.DrawLine(cork.Left + cork.Width * pins[0].X, cork.Top + cork.Height * pins[0].Y,
                cork.Left + cork.Width * pins[i].X, cork.Top + cork.Height * pins[i].Y, thread);
        using var paper = Fill(p.Paper);
        using var pin = Fill(new SKColor(0xc0, 0x20, 0x20));
        foreach (var at in pins)
        {
            var x = cork.Left + cork.Width * at.X;
            var y = cork.Top + cork.Height * at.Y;
            canvas.DrawRect(SKRect.Create(x - u * 0.06f, y - u * 0.03f, u * 0.12f, u * 0.08f), paper);
            canvas.DrawCircle(x, y - u * 0.02f, u * 0.012f, pin);
        }
    }
}
