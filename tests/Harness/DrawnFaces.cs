using Orvane.Platform;
using SkiaSharp;

namespace Orvane.Testing;

/// <summary>
/// Camera pictures for face-scan tests: a plain grey wall with a number of drawn frontal faces side by side, shaded
/// the way the frontal-face cascade looks for (dark brows and eyes over lighter cheeks, a light nose bridge, a mouth).
/// </summary>
public static class DrawnFaces
{
    /// <summary>An RGBA picture (rows from the top) of <paramref name="faces"/> faces.</summary>
    public static Color32[] Picture(int faces, int width = 320, int height = 240)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(96, 104, 112));
            var side = faces <= 1 ? height * 0.55f : Math.Min(height * 0.55f, width / (faces + 0.5f));
            for (var i = 0; i < faces; i++)
                Face(canvas, width * (i + 1f) / (faces + 1), height / 2f, side);
        }
        var pixels = new Color32[width * height];
        var span = bitmap.GetPixelSpan();
        for (var p = 0; p < pixels.Length; p++)
            pixels[p] = new Color32(span[p * 4], span[p * 4 + 1], span[p * 4 + 2], 255);
        return pixels;
    }

    static void Face(SKCanvas canvas, float cx, float cy, float side)
    {
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, side * 0.02f) };
        float u = side / 10f;
        paint.Color = new SKColor(40, 30, 25);
        canvas.DrawOval(cx, cy - 4.2f * u, 4.4f * u, 2.2f * u, paint);
        paint.Color = new SKColor(224, 186, 160);
        canvas.DrawOval(cx, cy + 0.3f * u, 3.9f * u, 5.1f * u, paint);
        paint.Color = new SKColor(60, 42, 34);
        canvas.DrawOval(cx - 1.75f * u, cy - 2.0f * u, 1.2f * u, 0.35f * u, paint);
        canvas.DrawOval(cx + 1.75f * u, cy - 2.0f * u, 1.2f * u, 0.35f * u, paint);
        paint.Color = new SKColor(50, 40, 40);
        canvas.DrawOval(cx - 1.7f * u, cy - 1.0f * u, 0.9f * u, 0.5f * u, paint);
        canvas.DrawOval(cx + 1.7f * u, cy - 1.0f * u, 0.9f * u, 0.5f * u, paint);
        paint.Color = new SKColor(170, 130, 110);
        canvas.DrawOval(cx - 0.45f * u, cy + 1.3f * u, 0.35f * u, 0.3f * u, paint);
        canvas.DrawOval(cx + 0.45f * u, cy + 1.3f * u, 0.35f * u, 0.3f * u, paint);
        paint.Color = new SKColor(120, 60, 60);
        canvas.DrawOval(cx, cy + 2.9f * u, 1.5f * u, 0.4f * u, paint);
    }
}
