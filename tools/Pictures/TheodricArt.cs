using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the clockmaker's adventure: his brass automaton and the punched card it reads (a dense, uneven
/// pattern of holes, so the camera tells it apart from any other card). Card arts named "th_..." come here.
/// </summary>
static class TheodricArt
{
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "th_automaton": Automaton(canvas, r, p); break;
            case "th_punched_card": PunchedCard(canvas, r, p, c.Args.Count > 0 ? c.Args[0] : "THEODRIC"); break;
            default: throw new InvalidDataException("no drawing named " + c.Art);
        }
    }

    /// <summary>A brass automaton at its desk: a round head with one large glass eye, a body of riveted plates, a
    /// hand holding a pen.</summary>
    static void Automaton(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var cx = r.MidX;
        var top = r.MidY - u * 0.45f;
        using var brass = Draw.Fill(p.Accent);
        using var dark = Draw.Fill(p.Deep);
        using var glass = Draw.Radial(new SKPoint(cx - u * 0.03f, top + u * 0.2f), u * 0.12f, p.Light, p.Mid);
        using var rivet = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.35f));
        // The desk.
        Draw.Round(canvas, SKRect.Create(r.Left + u * 0.05f, r.MidY + u * 0.3f, r.Width - u * 0.1f, u * 0.1f), dark);
        // Body and head.
        Draw.Raised(canvas, SKRect.Create(cx - u * 0.22f, top + u * 0.38f, u * 0.44f, u * 0.42f), brass);
        canvas.DrawCircle(cx, top + u * 0.2f, u * 0.19f, brass);
        canvas.DrawCircle(cx, top + u * 0.2f, u * 0.12f, dark);
        canvas.DrawCircle(cx, top + u * 0.2f, u * 0.1f, glass);
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 3; j++)
                canvas.DrawCircle(cx - u * 0.15f + i * u * 0.1f, top + u * 0.46f + j * u * 0.12f, u * 0.015f, rivet);
        // The arm and its pen.
        using var arm = Draw.Line(p.Accent, u * 0.06f);
        canvas.DrawLine(cx + u * 0.22f, top + u * 0.45f, cx + u * 0.36f, top + u * 0.72f, arm);
        using var pen = Draw.Line(p.Ink, u * 0.02f);
        canvas.DrawLine(cx + u * 0.36f, top + u * 0.72f, cx + u * 0.3f, top + u * 0.82f, pen);
        // The key in its back.
        using var key = Draw.Line(p.Light, u * 0.03f);
        canvas.DrawLine(cx - u * 0.22f, top + u * 0.56f, cx - u * 0.34f, top + u * 0.56f, key);
        canvas.DrawCircle(cx - u * 0.37f, top + u * 0.56f, u * 0.04f, rivet);
    }

    /// <summary>A paper card with a clipped corner and rows of holes; the holes follow the letters of the word, so
    /// the pattern is the card's own.</summary>
    static void PunchedCard(SKCanvas canvas, SKRect r, Palette p, string word)
    {
        using var paper = Draw.Fill(p.Paper);
        using var hole = Draw.Fill(p.Deep);
        using var rule = Draw.Line(p.Mid, MathF.Max(1, r.Width * 0.004f));
        var card = SKRect.Create(r.Left, r.Top + r.Height * 0.05f, r.Width, r.Height * 0.9f);
        using var outline = Draw.Polygon(card.Left + card.Width * 0.12f, card.Top, card.Right, card.Top, card.Right, card.Bottom,
            card.Left, card.Bottom, card.Left, card.Top + card.Width * 0.12f);
        canvas.DrawPath(outline, paper);
        const int columns = 12, rows = 10;
        var cw = card.Width * 0.86f / columns;
        var rh = card.Height * 0.86f / rows;
        var left = card.Left + card.Width * 0.07f;
        var topRow = card.Top + card.Height * 0.07f;
        for (var row = 0; row <= rows; row++) canvas.DrawLine(left, topRow + row * rh, left + columns * cw, topRow + row * rh, rule);
        for (var col = 0; col < columns; col++)
        {
            int letter = word.Length > 0 ? word[col % word.Length] : 'A';
            for (var row = 0; row < rows; row++)
            {
                // Each column is punched where its letter's code has a bit, shifted by the column so no two look alike.
                if (((letter * (col + 3) >> row) & 1) == 0) continue;
                canvas.DrawRoundRect(SKRect.Create(left + col * cw + cw * 0.25f, topRow + row * rh + rh * 0.2f, cw * 0.5f, rh * 0.6f), cw * 0.1f, cw * 0.1f, hole);
            }
        }
    }
}
