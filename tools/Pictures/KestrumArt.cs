/*
 * Paints one scene, a questioning room at night, on a Skia canvas inside the rectangle it is
 * given. The single method works from back to front, so the order of its blocks is the depth of
 * the scene: sky, window, lamp and light, floor, furniture, then the things on the table. Places
 * are mostly fractions of the rectangle, while line widths and small parts scale with its shorter
 * side. Light, table and chairs share the lamp's x as their axis and move with it.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The drawings of the Kestrum affair: the police station's interview room at night, its lamp over the
/// table, two chairs face to face and the rain on the blinds.</summary>
static class KestrumArt
{
    [SceneKind("interview")]
    public static void InterviewRoom(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        Scenery.Sky(canvas, r, Palette.Mix(p.Deep, SKColors.Black, 0.35f), p.Deep);

        // The window with its blinds, rain streaking behind them.
        var window = SKRect.Create(r.Left + r.Width * 0.58f, r.Top + r.Height * 0.12f, r.Width * 0.3f, r.Height * 0.3f);
        using (var glass = Draw.Vertical(window, Palette.Mix(p.Mid, SKColors.Black, 0.5f), p.Mid))
            canvas.DrawRect(window, glass);
        using (var rain = Draw.Line(p.Light.WithAlpha(70), u * 0.003f))
            for (var i = 0; i < 18; i++)
            {
                // The remainder by 1 keeps the fraction of the product, which scatters the streaks
                // without a random source, so the rain is the same on each run: i = 3 gives 1.11,
                // hence 0.11 of the width.
                var x = window.Left + window.Width * ((i * 0.37f) % 1);
                // A streak starts in the upper 0.8 of the window and falls 0.18 of its height, so
                // it ends above the lower edge.
                var y = window.Top + window.Height * ((i * 0.61f) % 1) * 0.8f;
                canvas.DrawLine(x, y, x - u * 0.01f, y + window.Height * 0.18f, rain);
            }
        // The slats come after the rain so that they hide parts of it; they are a ninth of the
        // height apart and a thirtieth thick.
        using (var slat = Draw.Fill(Palette.Mix(p.Light, p.Deep, 0.55f)))
            for (var i = 0; i < 9; i++)
                canvas.DrawRect(SKRect.Create(window.Left, window.Top + i * window.Height / 9, window.Width, window.Height / 30), slat);
        using (var frame = Draw.Line(Palette.Mix(p.Deep, SKColors.Black, 0.5f), u * 0.012f))
            canvas.DrawRect(window, frame);

        // The lamp hanging over the table, its cone of light on the floor.
        var lamp = new SKPoint(r.MidX - r.Width * 0.08f, r.Top + r.Height * 0.3f);
        using (var cord = Draw.Line(SKColors.Black, u * 0.006f))
            canvas.DrawLine(lamp.X, r.Top, lamp.X, lamp.Y, cord);
        using (var cone = new SKPath())
        {
            // The cone begins level with the shade's lower rim and 0.02u inside it on either side,
            // so the light seems to come out from under the shade.
            cone.MoveTo(lamp.X - u * 0.05f, lamp.Y + u * 0.03f);
            cone.LineTo(lamp.X + u * 0.05f, lamp.Y + u * 0.03f);
            cone.LineTo(lamp.X + r.Width * 0.36f, r.Bottom - r.Height * 0.1f);
            cone.LineTo(lamp.X - r.Width * 0.36f, r.Bottom - r.Height * 0.1f);
            cone.Close();
            using var light = Draw.Vertical(SKRect.Create(r.Left, lamp.Y, r.Width, r.Bottom - lamp.Y), p.Accent.WithAlpha(120), p.Accent.WithAlpha(10));
            canvas.DrawPath(cone, light);
        }
        using (var shade = new SKPath())
        {
            shade.MoveTo(lamp.X - u * 0.02f, lamp.Y - u * 0.03f);
            shade.LineTo(lamp.X + u * 0.02f, lamp.Y - u * 0.03f);
            shade.LineTo(lamp.X + u * 0.07f, lamp.Y + u * 0.03f);
            shade.LineTo(lamp.X - u * 0.07f, lamp.Y + u * 0.03f);
            shade.Close();
            using var metal = Draw.Fill(Palette.Mix(p.Mid, SKColors.Black, 0.3f));
            canvas.DrawPath(shade, metal);
        }
        Scenery.Sun(canvas, new SKPoint(lamp.X, lamp.Y + u * 0.035f), u * 0.02f, p.Accent);

        // The floor, the table and the chairs face to face.
        var floorTop = r.Top + r.Height * 0.72f;
        using (var floor = Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.5f)))
            canvas.DrawRect(SKRect.Create(r.Left, floorTop, r.Width, r.Bottom - floorTop), floor);
        var tableTop = r.Top + r.Height * 0.64f;
        var table = SKRect.Create(lamp.X - r.Width * 0.24f, tableTop, r.Width * 0.48f, u * 0.03f);
        using var wood = Draw.Fill(Palette.Mix(p.Accent, p.Deep, 0.55f));
        using var dark = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.7f));
        canvas.DrawRect(table, wood);
        // The leg's length is worked back from its foot, 0.06u below the floor's upper edge, so it
        // reaches the floor whatever the rectangle's proportions.
        canvas.DrawRect(SKRect.Create(table.Left + u * 0.02f, table.Bottom, u * 0.02f, floorTop + u * 0.06f - table.Bottom), dark);
        canvas.DrawRect(SKRect.Create(table.Right - u * 0.04f, table.Bottom, u * 0.02f, floorTop + u * 0.06f - table.Bottom), dark);
        foreach (var side in new[] { -1, 1 })
        {
            var x = lamp.X + side * r.Width * 0.32f;
            var seat = SKRect.Create(x - u * 0.06f, tableTop + u * 0.06f, u * 0.12f, u * 0.02f);
            canvas.DrawRect(seat, dark);
            // The back stands on the seat's outer edge, left for side -1 and right for 1, which
            // turns the chairs towards each other.
            var backX = side < 0 ? seat.Left : seat.Right - u * 0.02f;
            canvas.DrawRect(SKRect.Create(backX, seat.Top - u * 0.14f, u * 0.02f, u * 0.14f), dark);
            canvas.DrawRect(SKRect.Create(seat.Left, seat.Bottom, u * 0.015f, floorTop + u * 0.08f - seat.Bottom), dark);
            canvas.DrawRect(SKRect.Create(seat.Right - u * 0.015f, seat.Bottom, u * 0.015f, floorTop + u * 0.08f - seat.Bottom), dark);
        }
        // A case file and a cup on the table.
        using (var paper = Draw.Fill(p.Paper))
            canvas.DrawRect(SKRect.Create(lamp.X - u * 0.08f, tableTop - u * 0.012f, u * 0.1f, u * 0.012f), paper);
        // The cup starts its own height above tableTop, as the paper does, so both rest on the
        // table.
        using (var cup = Draw.Fill(p.Light))
            canvas.DrawRect(SKRect.Create(lamp.X + u * 0.06f, tableTop - u * 0.04f, u * 0.03f, u * 0.04f), cup);
    }
}
