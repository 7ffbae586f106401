using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the detective's mind: his head seen from the front, every organ where the game places its button
/// (forehead map, two thought lamps, eyes, ear, nose, mouth, collar stud), and a listening ear. Pictures named
/// "mh_..." come here.
/// </summary>
static class MagnifelHeadArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "mh_head": Head(canvas, r, p); break;
            case "mh_ear": Ear(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>The head in a 1500 x 2300 design, y down: the game's organ buttons sit on these spots.</summary>
    static void Head(SKCanvas canvas, SKRect r, Palette p)
    {
        canvas.Save();
        canvas.Translate(r.Left, r.Top);
        canvas.Scale(r.Width / 1500f, r.Height / 2300f);
        using var ground = Draw.Vertical(new SKRect(0, 0, 1500, 2300), p.Deep, p.Mid);
        canvas.DrawRect(0, 0, 1500, 2300, ground);
        var skin = Palette.Mix(p.Paper, p.Accent, 0.25f);
        using var face = Draw.Fill(skin);
        using var shade = Draw.Fill(Palette.Mix(skin, SKColors.Black, 0.18f));
        using var ink = Draw.Line(p.Ink, 14);
        using var dark = Draw.Fill(p.Ink);
        using var accent = Draw.Fill(p.Accent);
        using var paper = Draw.Fill(p.Paper);

        // Coat, collar and its stud.
        using var coat = Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        using var coatPath = Draw.Polygon(150, 2300, 300, 1880, 1200, 1880, 1350, 2300);
        canvas.DrawPath(coatPath, coat);
        using var collar = Draw.Polygon(560, 1860, 750, 2120, 940, 1860, 750, 1940);
        canvas.DrawPath(collar, paper);
        canvas.DrawCircle(750, 2050, 70, accent);
        canvas.DrawCircle(750, 2050, 70, ink);
        // Ears, then the face over them.
        canvas.DrawOval(110, 1030, 90, 170, shade);
        canvas.DrawOval(1390, 1030, 90, 170, shade);
        canvas.DrawOval(750, 1050, 620, 820, face);
        // The bowler's brim and crown above the forehead, the map pinned on the forehead.
        canvas.DrawRect(180, 120, 1140, 60, dark);
        canvas.DrawRoundRect(330, -40, 840, 190, 60, 60, dark);
        Draw.Round(canvas, SKRect.Create(590, 190, 320, 160), paper, 18);
        using var route = Draw.Line(p.Mid, 10);
        canvas.DrawLine(620, 320, 700, 240, route);
        canvas.DrawLine(700, 240, 800, 300, route);
        canvas.DrawLine(800, 300, 880, 220, route);
        // Thought lamps above the brows.
        foreach (var x in new[] { 390f, 1110f })
        {
            canvas.DrawCircle(x, 500, 70, paper);
            canvas.DrawRect(x - 30, 560, 60, 50, dark);
        }
        // Brows, eyes (the right one wears a monocle with a question mark), nose, moustache, mouth.
        canvas.DrawLine(370, 700, 570, 680, ink);
        canvas.DrawLine(930, 680, 1130, 700, ink);
        canvas.DrawOval(470, 820, 110, 70, paper);
        canvas.DrawCircle(470, 820, 45, dark);
        canvas.DrawOval(1030, 820, 110, 70, paper);
        canvas.DrawCircle(1030, 820, 45, dark);
        using var monocle = Draw.Line(p.Accent, 16);
        canvas.DrawCircle(1030, 820, 130, monocle);
        using var nose = Draw.Polygon(750, 900, 660, 1190, 840, 1190);
        canvas.DrawPath(nose, shade);
        using var moustache = Draw.Fill(Palette.Mix(p.Ink, p.Accent, 0.2f));
        canvas.DrawOval(650, 1330, 130, 50, moustache);
        canvas.DrawOval(850, 1330, 130, 50, moustache);
        using var lips = Draw.Fill(Palette.Mix(p.Accent, SKColors.Red, 0.4f));
        canvas.DrawOval(750, 1570, 200, 70, lips);
        canvas.DrawLine(570, 1570, 930, 1570, ink);
        canvas.Restore();
    }

    /// <summary>A large ear with sound rings around it.</summary>
    static void Ear(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var cx = r.MidX;
        var cy = r.MidY;
        using var disc = Draw.Fill(p.Deep);
        canvas.DrawCircle(cx, cy, u * 0.48f, disc);
        using var ring = Draw.Line(p.Accent, u * 0.02f);
        for (var i = 1; i <= 3; i++) canvas.DrawArc(SKRect.Create(cx - u * (0.1f + 0.1f * i), cy - u * (0.1f + 0.1f * i), u * (0.2f + 0.2f * i), u * (0.2f + 0.2f * i)), -60, 120, false, ring);
        using var skin = Draw.Fill(Palette.Mix(p.Paper, p.Accent, 0.25f));
        canvas.DrawOval(cx - u * 0.08f, cy, u * 0.16f, u * 0.26f, skin);
        using var fold = Draw.Line(p.Ink, u * 0.025f);
        canvas.DrawArc(SKRect.Create(cx - u * 0.2f, cy - u * 0.16f, u * 0.2f, u * 0.3f), 200, 230, false, fold);
    }
}
