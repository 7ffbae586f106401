using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// A game screen's background (a skin's "_fond.jpg"): the adventure's own scene at the foot of the upright screen,
/// fading up into its deep colour, and veiled so that the clock and the buttons drawn over it stay the first thing
/// a player reads. It holds no text.
/// </summary>
static class Backdrop
{
    public static void Draw(SKCanvas canvas, string scene, SKRect r, Palette p)
    {
        var deep = Palette.Mix(p.Deep, SKColors.Black, 0.3f);
        // Flat, so that the scene's fade meets it without a step.
        using var ground = Pictures.Draw.Fill(deep);
        canvas.DrawRect(r, ground);
        Scenery.Stars(canvas, r, 0.5f, (int)(r.Width / 14), p.Light.WithAlpha(60), scene.Length * 13 + 5);
        // The scene keeps its own proportions: a block as tall as it is wide, from the foot of the screen up.
        var side = MathF.Min(r.Width, r.Height);
        var block = SKRect.Create(r.Left, r.Bottom - side * 1.1f, r.Width, side * 1.1f);
        Scenery.Draw(canvas, scene, block, p);
        using var fade = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, block.Top), new SKPoint(0, block.Top + block.Height * 0.45f),
                [deep, deep.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(block, fade);
        using var veil = Pictures.Draw.Fill(deep.WithAlpha(110));
        canvas.DrawRect(r, veil);
    }
}
