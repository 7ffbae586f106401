/*
 * Draws a scene that is red on the left and blue on the right, rebuilds one frame from the JPEG
 * patches a page receives, and checks a pixel in each half, so swapped red and blue channels fail
 * the test.
 */
using System.Numerics;
using Orvane.Platform;
using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>The screen is kept in the platform's pixel order, not the page's: what the page gets must still show red
/// where the game drew red.</summary>
public sealed class HostColourTests
{
    const string Halves = "HostTestHalves";

    [SceneBuilder(Halves)]
    static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas();
        // Centred at x -270 and 540 wide, this spans -540 to 0; the blue one spans 0 to 540, so
        // they meet mid-screen.
        UiFactory.Image(canvas, "Red", new Vector2(-270, 0), new Vector2(540, 1920), new Color(0.9f, 0.1f, 0.05f, 1));
        UiFactory.Image(canvas, "Blue", new Vector2(270, 0), new Vector2(540, 1920), new Color(0.05f, 0.1f, 0.9f, 1));
        scene.Add(canvas);
    }

    [Fact]
    public async Task The_page_gets_red_where_the_game_drew_red_and_blue_where_it_drew_blue()
    {
        await using var host = await RunningHost.Start(Halves);
        await using var page = await host.Page();
        await page.Hello(w: 400, h: 800, dpr: 2);
        host.Eventually(() => page.Patches.Any(p => p.Last), "a whole frame");

        // Only patches of this one frame are pasted, each at its own offset, so later frames
        // cannot mix in.
        var first = page.Patches.First();
        using var screen = new SKBitmap(first.ScreenWidth, first.ScreenHeight);
        using (var canvas = new SKCanvas(screen))
            foreach (var patch in page.Patches.Where(p => p.Frame == first.Frame))
            {
                using var picture = SKBitmap.Decode(patch.Jpeg);
                canvas.DrawBitmap(picture, patch.X, patch.Y);
            }
        // Quarter points keep clear of the seam: on a screen 800 wide, x is 200 and 600.
        var left = screen.GetPixel(screen.Width / 4, screen.Height / 2);
        var right = screen.GetPixel(screen.Width * 3 / 4, screen.Height / 2);
        // Red 0.9 is about 230 of 255 and blue 0.05 about 13, so the limits leave room for JPEG
        // loss.
        Assert.True(left.Red > 200 && left.Blue < 50, $"the left half came as {left}, not red");
        Assert.True(right.Blue > 200 && right.Red < 50, $"the right half came as {right}, not blue");
    }
}
