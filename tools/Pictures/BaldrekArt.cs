using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the comic-book fighter: Baldrek himself and his arms, the step marks of his combination pads, the
/// comic strips of his moves and of the lair's signals, the Rook's calling card, the rooftops of the city as a grid of
/// nine and his patrol drawn over them. Pictures and card arts named "bk_..." come here.
/// </summary>
static class BaldrekArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "bk_fighter": Fighter(canvas, r, p); break;
            case "bk_arms": Arms(canvas, r, p); break;
            case "bk_step": Step(canvas, r, p, e.State == "on"); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        string Arg(int i) => i < c.Args.Count ? c.Args[i] : "";
        switch (c.Art)
        {
            case "bk_hero": Hero(canvas, r, p, Arg(0)); break;
            case "bk_strip": Strip(canvas, r, p, [.. c.Args]); break;
            case "bk_calling_card": CallingCard(canvas, r, p, Arg(0)); break;
            case "bk_pad": Pad(canvas, r, p, Arg(0)); break;
            case "bk_rooftops": Rooftops(canvas, r, p, null); break;
            case "bk_patrol": Rooftops(canvas, r, p, [.. Arg(0).Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))]); break;
            default: throw new InvalidDataException("no drawing named " + c.Art);
        }
    }

    /// <summary>The fighter from the waist up, masked, his arms behind him (drawn apart).</summary>
    static void Fighter(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = r.Width;
        using var suit = Draw.Fill(p.Accent);
        using var skin = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.2f));
        using var mask = Draw.Fill(p.Ink);
        using var rim = Draw.Line(p.Ink, u * 0.025f);
        var torso = SKRect.Create(r.Left + u * 0.1f, r.Top + r.Height * 0.34f, u * 0.8f, r.Height * 0.66f);
        canvas.DrawRoundRect(torso, u * 0.2f, u * 0.2f, suit);
        canvas.DrawRoundRect(torso, u * 0.2f, u * 0.2f, rim);
        var head = new SKPoint(r.MidX, r.Top + r.Height * 0.2f);
        canvas.DrawCircle(head, u * 0.22f, skin);
        canvas.DrawCircle(head, u * 0.22f, rim);
        canvas.DrawRect(SKRect.Create(head.X - u * 0.22f, head.Y - u * 0.08f, u * 0.44f, u * 0.1f), mask);
        using var star = Draw.Star(new SKPoint(r.MidX, torso.Top + torso.Height * 0.3f), u * 0.16f, u * 0.07f);
        using var yellow = Draw.Fill(p.Light);
        canvas.DrawPath(star, yellow);
    }

    /// <summary>Two arms raised in a V with clenched fists, as they stand over the fighter's shoulders.</summary>
    static void Arms(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = r.Width;
        using var arm = Draw.Line(p.Accent, u * 0.1f);
        arm.StrokeCap = SKStrokeCap.Round;
        using var fist = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.2f));
        using var rim = Draw.Line(p.Ink, u * 0.015f);
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = new SKPoint(r.MidX + side * u * 0.2f, r.Bottom - r.Height * 0.12f);
            var hand = new SKPoint(r.MidX + side * u * 0.38f, r.Top + r.Height * 0.2f);
            canvas.DrawLine(shoulder, hand, arm);
            canvas.DrawCircle(hand, u * 0.075f, fist);
            canvas.DrawCircle(hand, u * 0.075f, rim);
        }
    }

    /// <summary>A step mark: an empty ring, or a ring filled with a bright star.</summary>
    static void Step(SKCanvas canvas, SKRect r, Palette p, bool on)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var radius = MathF.Min(r.Width, r.Height) * 0.42f;
        using var ground = Draw.Fill(on ? p.Light : Palette.Mix(p.Deep, p.Mid, 0.5f));
        canvas.DrawCircle(c, radius, ground);
        using var rim = Draw.Line(p.Paper, radius * 0.14f);
        canvas.DrawCircle(c, radius, rim);
        if (!on) return;
        using var star = Draw.Star(c, radius * 0.7f, radius * 0.3f);
        using var red = Draw.Fill(p.Accent);
        canvas.DrawPath(star, red);
    }

    /// <summary>The hero's cover: his masked face in a burst, the issue number on a banner.</summary>
    static void Hero(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var burst = Draw.Star(new SKPoint(r.MidX, r.MidY - u * 0.06f), u * 0.46f, u * 0.3f);
        using var yellow = Draw.Fill(p.Light);
        canvas.DrawPath(burst, yellow);
        Fighter(canvas, SKRect.Create(r.MidX - u * 0.22f, r.Top + u * 0.1f, u * 0.44f, u * 0.6f), p);
        var banner = SKRect.Create(r.MidX - u * 0.34f, r.Bottom - u * 0.26f, u * 0.68f, u * 0.2f);
        using var paper = Draw.Fill(p.Paper);
        Draw.Round(canvas, banner, paper, u * 0.03f);
        Draw.Title(canvas, "No. " + number, banner, p.Ink, p.Paper, u * 0.14f);
    }

    /// <summary>A strip of panels read left to right, each with its word (a move, or a lamp's colour: "#rrggbb
    /// word").</summary>
    static void Strip(SKCanvas canvas, SKRect r, Palette p, string[] panels)
    {
        if (panels.Length == 0) return;
        var gap = r.Width * 0.02f;
        var w = (r.Width - gap * (panels.Length - 1)) / panels.Length;
        using var paper = Draw.Fill(p.Paper);
        using var rim = Draw.Line(p.Ink, r.Width * 0.008f);
        for (var i = 0; i < panels.Length; i++)
        {
            var box = SKRect.Create(r.Left + i * (w + gap), r.Top + r.Height * 0.15f, w, r.Height * 0.7f);
            canvas.DrawRect(box, paper);
            canvas.DrawRect(box, rim);
            var parts = panels[i].Split(' ', 2);
            var word = parts.Length == 2 && parts[0].StartsWith('#') ? parts[1] : panels[i];
            if (parts.Length == 2 && parts[0].StartsWith('#'))
            {
                using var lamp = Draw.Fill(Palette.Parse(parts[0]));
                canvas.DrawCircle(box.MidX, box.Top + box.Height * 0.35f, w * 0.3f, lamp);
                canvas.DrawCircle(box.MidX, box.Top + box.Height * 0.35f, w * 0.3f, rim);
            }
            else
            {
                using var star = Draw.Star(new SKPoint(box.MidX, box.Top + box.Height * 0.35f), w * 0.32f, w * 0.14f);
                using var red = Draw.Fill(p.Accent);
                canvas.DrawPath(star, red);
            }
            Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), SKRect.Create(box.Left, box.Top + box.Height * 0.02f, w * 0.3f, box.Height * 0.12f), p.Ink, p.Paper, w * 0.2f);
            Draw.Paragraph(canvas, word, SKRect.Create(box.Left + w * 0.06f, box.Top + box.Height * 0.66f, w * 0.88f, box.Height * 0.3f), w * 0.22f, p.Ink, p.Paper, bold: true);
        }
    }

    /// <summary>The villain's black calling card with a rook and his number.</summary>
    static void CallingCard(SKCanvas canvas, SKRect r, Palette p, string number)
    {
        var u = MathF.Min(r.Width, r.Height);
        var card = SKRect.Create(r.MidX - u * 0.45f, r.MidY - u * 0.3f, u * 0.9f, u * 0.6f);
        using var black = Draw.Fill(p.Ink);
        Draw.Raised(canvas, card, black);
        using var white = Draw.Fill(p.Paper);
        var x = card.Left + card.Width * 0.25f;
        canvas.DrawRect(SKRect.Create(x - u * 0.08f, card.Top + u * 0.12f, u * 0.16f, u * 0.28f), white);
        for (var k = -1; k <= 1; k++) canvas.DrawRect(SKRect.Create(x + k * u * 0.06f - u * 0.025f, card.Top + u * 0.07f, u * 0.05f, u * 0.06f), white);
        Draw.Title(canvas, number, SKRect.Create(card.Left + card.Width * 0.45f, card.MidY - u * 0.1f, card.Width * 0.5f, u * 0.2f), p.Paper, p.Ink, u * 0.16f);
    }

    /// <summary>A pad of four buttons under a row of empty marks, as the machine lays it.</summary>
    static void Pad(SKCanvas canvas, SKRect r, Palette p, string marks)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var ground = Draw.Fill(p.Deep);
        Draw.Raised(canvas, r, ground);
        var n = int.Parse(marks.Length == 0 ? "4" : marks, CultureInfo.InvariantCulture);
        var step = r.Width / (n + 1);
        for (var i = 0; i < n; i++) Step(canvas, SKRect.Create(r.Left + step * (i + 1) - u * 0.06f, r.Top + r.Height * 0.12f, u * 0.12f, u * 0.12f), p, false);
        using var yellow = Draw.Fill(p.Light);
        for (var i = 0; i < 4; i++)
            Draw.Round(canvas, SKRect.Create(r.Left + r.Width * (0.12f + (i % 2) * 0.42f), r.Top + r.Height * (0.42f + (i / 2) * 0.28f), r.Width * 0.34f, r.Height * 0.2f), yellow);
    }

    /// <summary>The nine rooftops in a square grid of three, numbered 1 to 9 row by row, as card 0's tiles lie in
    /// the machine: the grid fills the height of the box, in its middle. With a patrol, its loop is drawn over them
    /// (numbers from 1).</summary>
    static void Rooftops(SKCanvas canvas, SKRect r, Palette p, int[]? patrol)
    {
        var cell = MathF.Min(r.Width, r.Height) / 3;
        var left = r.MidX - cell * 1.5f;
        var top = r.MidY - cell * 1.5f;
        using var roof = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.6f));
        using var rim = Draw.Line(p.Light, cell * 0.03f);
        SKPoint Centre(int n) => new(left + ((n - 1) % 3 + 0.5f) * cell, top + ((n - 1) / 3 + 0.5f) * cell);
        for (var n = 1; n <= 9; n++)
        {
            var c = Centre(n);
            var box = SKRect.Create(c.X - cell * 0.42f, c.Y - cell * 0.42f, cell * 0.84f, cell * 0.84f);
            Draw.Round(canvas, box, roof, cell * 0.08f);
            canvas.DrawRoundRect(box, cell * 0.08f, cell * 0.08f, rim);
            Draw.Title(canvas, n.ToString(CultureInfo.InvariantCulture), SKRect.Create(c.X - cell * 0.3f, c.Y - cell * 0.3f, cell * 0.6f, cell * 0.6f), p.Paper, Palette.Mix(p.Deep, p.Mid, 0.6f), cell * 0.4f);
        }
        if (patrol is null || patrol.Length < 2) return;
        using var path = new SKPath();
        path.MoveTo(Centre(patrol[0]));
        foreach (var n in patrol.Skip(1)) path.LineTo(Centre(n));
        path.Close();
        using var line = Draw.Line(p.Accent, cell * 0.08f);
        line.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, line);
    }
}
