using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// What the camera's picture is seen through in Furrowin: the binoculars' two eyepieces in their rubber body, with a
/// range scale in the right one, and the photo gun's viewfinder, its rounded screen framed by the gun's body and its
/// readouts (focus, exposure, frames left) over the view. Each comes as a shape (white where the view shows, for the
/// machine's mask) and as a housing drawn over the view, cut by the same shape.
/// </summary>
static class FurrowinOptics
{
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>Where the view shows: the two eyepieces, or the viewfinder's rounded screen, in the rect the view
    /// fills.</summary>
    static SKPath Window(SKRect view, string device)
    {
        var path = new SKPath();
        if (device == "binoculars")
        {
            var radius = view.Width * 0.28f;
            path.AddCircle(view.Left + view.Width * 0.29f, view.MidY, radius);
            using var right = new SKPath();
            right.AddCircle(view.Left + view.Width * 0.71f, view.MidY, radius);
            using var both = path.Op(right, SKPathOp.Union);
            path.Reset();
            path.AddPath(both);
        }
        else path.AddRoundRect(view, U(view) * 0.07f, U(view) * 0.07f);
        return path;
    }

    /// <summary>The shape alone, opaque white where the view shows, for a mask.</summary>
    public static void Shape(SKCanvas canvas, SKRect r, string device)
    {
        using var window = Window(r, device);
        using var white = Draw.Fill(SKColors.White);
        canvas.DrawPath(window, white);
    }

    /// <summary>The device around and over a view that fills <paramref name="r"/> less <paramref name="margin"/>
    /// pixels on each side.</summary>
    public static void Housing(SKCanvas canvas, SKRect r, string device, float margin)
    {
        var view = SKRect.Inflate(r, -margin, -margin);
        using var window = Window(view, device);
        if (device == "binoculars") Binoculars(canvas, r, view, window);
        else Viewfinder(canvas, r, view, window);
    }

    static void Binoculars(SKCanvas canvas, SKRect r, SKRect view, SKPath window)
    {
        var radius = view.Width * 0.28f;
        SKPoint left = new(view.Left + view.Width * 0.29f, view.MidY), right = new(view.Left + view.Width * 0.71f, view.MidY);
        var rim = (r.Width - view.Width) / 2 + radius * 0.1f;
        // The rubber body: two barrels joined by the bridge, the eyepieces cut out of it.
        using var body = new SKPath();
        body.AddCircle(left.X, left.Y, radius + rim);
        body.AddCircle(right.X, right.Y, radius + rim);
        body.AddRect(SKRect.Create(left.X, left.Y - radius * 0.55f, right.X - left.X, radius * 1.1f));
        using var whole = body.Simplify();
        using var housing = whole.Op(window, SKPathOp.Difference);
        using (var shadow = Draw.Fill(new SKColor(0, 0, 0, 100)))
        {
            canvas.Save();
            canvas.Translate(0, rim * 0.12f);
            canvas.DrawPath(housing, shadow);
            canvas.Restore();
        }
        using (var rubber = Draw.Vertical(r, new SKColor(0x3a, 0x40, 0x36), new SKColor(0x1c, 0x20, 0x1a))) canvas.DrawPath(housing, rubber);
        // The eyecups' ridged rims, on the body only.
        canvas.Save();
        canvas.ClipPath(housing, SKClipOperation.Intersect, true);
        using (var cup = Draw.Line(new SKColor(0x5c, 0x64, 0x56), rim * 0.22f))
            foreach (var c in new[] { left, right }) canvas.DrawCircle(c, radius + rim * 0.2f, cup);
        using (var groove = Draw.Line(new SKColor(0x12, 0x14, 0x10), rim * 0.06f))
            foreach (var c in new[] { left, right }) canvas.DrawCircle(c, radius + rim * 0.55f, groove);
        canvas.Restore();
        // The focus wheel on the bridge, its ridges across, and the plate that reads the glasses' power.
        var reach = MathF.Sqrt((radius + rim) * (radius + rim) - (r.MidX - left.X) * (r.MidX - left.X));
        var wheel = SKRect.Create(r.MidX - radius * 0.22f, view.MidY - reach - rim * 0.4f, radius * 0.44f, rim * 1.3f);
        using (var metal = Draw.Vertical(wheel, new SKColor(0x9a, 0x9c, 0x92), new SKColor(0x4a, 0x4c, 0x46))) Draw.Round(canvas, wheel, metal, rim * 0.2f);
        using (var ridge = Draw.Line(new SKColor(0x2a, 0x2c, 0x28), rim * 0.05f))
            for (var x = wheel.Left + wheel.Width * 0.1f; x < wheel.Right; x += wheel.Width * 0.1f) canvas.DrawLine(x, wheel.Top + 3, x, wheel.Bottom - 3, ridge);
        var plate = SKRect.Create(r.MidX - radius * 0.3f, view.MidY + reach - rim * 1.3f, radius * 0.6f, rim * 1.1f);
        using (var brass = Draw.Fill(new SKColor(0xc8, 0xa8, 0x5a))) Draw.Round(canvas, plate, brass, rim * 0.2f);
        using (var font = Style.Font(plate.Height * 0.6f, bold: true))
        using (var ink = Draw.Fill(new SKColor(0x2a, 0x20, 0x10)))
            canvas.DrawText("8 × 42", plate.MidX, plate.MidY + plate.Height * 0.2f, SKTextAlign.Center, font, ink);
        // The range scale in the right eyepiece: a line of ticks, every third one long and numbered, dark-edged so
        // it reads over a pale card.
        using var under = Draw.Line(new SKColor(0, 0, 0, 150), radius * 0.03f);
        using var scale = Draw.Line(new SKColor(0xff, 0xff, 0xf0, 230), radius * 0.014f);
        using var figure = Style.Font(radius * 0.1f, bold: true);
        using var figureInk = Draw.Fill(new SKColor(0xff, 0xff, 0xf0, 230));
        using var figureEdge = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 150), Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.02f };
        var y = right.Y + radius * 0.5f;
        foreach (var pen in new[] { under, scale })
        {
            canvas.DrawLine(right.X - radius * 0.42f, y, right.X + radius * 0.42f, y, pen);
            for (var i = -6; i <= 6; i++)
            {
                var x = right.X + radius * 0.07f * i;
                canvas.DrawLine(x, y - (i % 3 == 0 ? radius * 0.1f : radius * 0.05f), x, y, pen);
            }
        }
        for (var i = -6; i <= 6; i += 3)
        {
            var text = (Math.Abs(i) / 3 * 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var x = right.X + radius * 0.07f * i;
            canvas.DrawText(text, x, y + radius * 0.14f, SKTextAlign.Center, figure, figureEdge);
            canvas.DrawText(text, x, y + radius * 0.14f, SKTextAlign.Center, figure, figureInk);
        }
    }

    static void Viewfinder(SKCanvas canvas, SKRect r, SKRect view, SKPath window)
    {
        var u = U(view);
        // The gun's body framing its screen, the screen's corners rounded.
        using var body = new SKPath();
        body.AddRoundRect(r, U(r) * 0.08f, U(r) * 0.08f);
        var screen = SKRect.Inflate(view, -u * 0.025f, -u * 0.025f);
        using var inner = new SKPath();
        inner.AddRoundRect(screen, u * 0.05f, u * 0.05f);
        using var frame = body.Op(inner, SKPathOp.Difference);
        using (var paint = Draw.Vertical(r, new SKColor(0x34, 0x36, 0x32), new SKColor(0x16, 0x18, 0x16))) canvas.DrawPath(frame, paint);
        using (var edge = Draw.Line(new SKColor(0x5a, 0x5e, 0x56), u * 0.006f)) canvas.DrawPath(inner, edge);
        // The focus frame's four corners around the cross-hair.
        using var mark = Draw.Line(new SKColor(0xff, 0xff, 0xf4, 220), u * 0.008f);
        var focus = SKRect.Create(view.MidX - u * 0.3f, view.MidY - u * 0.3f, u * 0.6f, u * 0.6f);
        var arm = u * 0.07f;
        foreach (var (x, y, dx, dy) in new[] { (focus.Left, focus.Top, 1, 1), (focus.Right, focus.Top, -1, 1), (focus.Left, focus.Bottom, 1, -1), (focus.Right, focus.Bottom, -1, -1) })
        {
            canvas.DrawLine(x, y, x + dx * arm, y, mark);
            canvas.DrawLine(x, y, x, y + dy * arm, mark);
        }
        // The readouts along the screen's foot, on a dark band so they read over any picture, and the focus lamp
        // and frame count at its head.
        var band = SKRect.Create(screen.Left, screen.Bottom - u * 0.09f, screen.Width, u * 0.09f);
        using (var dark = Draw.Fill(new SKColor(0, 0, 0, 130)))
        {
            canvas.Save();
            canvas.ClipPath(inner, SKClipOperation.Intersect, true);
            canvas.DrawRect(band, dark);
            canvas.Restore();
        }
        using var font = Style.Font(band.Height * 0.5f, bold: true);
        using var ink = Draw.Fill(new SKColor(0xf4, 0xf2, 0xe4));
        var baseline = band.MidY + band.Height * 0.18f;
        canvas.DrawText("ISO 800", band.Left + band.Width * 0.05f, baseline, SKTextAlign.Left, font, ink);
        canvas.DrawText("1/250", band.MidX - band.Width * 0.08f, baseline, SKTextAlign.Center, font, ink);
        canvas.DrawText("F5.6", band.MidX + band.Width * 0.14f, baseline, SKTextAlign.Center, font, ink);
        canvas.DrawText("[ 24 ]", band.Right - band.Width * 0.05f, baseline, SKTextAlign.Right, font, ink);
        using var lamp = Draw.Fill(new SKColor(0x6c, 0xe0, 0x5a));
        canvas.DrawCircle(screen.Left + u * 0.06f, screen.Top + u * 0.06f, u * 0.016f, lamp);
        canvas.DrawText("AF", screen.Left + u * 0.09f, screen.Top + u * 0.06f + font.Size * 0.35f, SKTextAlign.Left, font, ink);
    }
}
