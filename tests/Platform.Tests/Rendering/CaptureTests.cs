/*
 * Checks the two ways a frame gets drawn: on demand into a PNG file, and by the frame loop, which
 * reports the frames it draws through FrameRendered. Both tests sample pixels to see that the
 * scene itself was drawn.
 */
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

public class CaptureTests
{
    [Fact]
    public void A_captured_frame_of_a_small_scene_is_a_PNG_of_the_screen_size()
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        Scenery.Box(canvas, "Panel", 100, 100, 400, 300, Color.blue);
        Scenery.Label(canvas, "Title", 100, 600, 800, 200, "Hello <b>there</b>, <color=#ff8800>friend</color>", 60).color = Color.white;
        var file = Path.Combine(run.StorageFolder, "frame.png");

        run.Frames(1).SaveFrame(file);

        using var decoded = SKBitmap.Decode(file);
        Assert.Equal((1000, 1000), (decoded.Width, decoded.Height));
        // (300, 250) lies inside the panel, which spans 100 to 500 by 100 to 400; (700, 250) lies
        // to its right, on the bare background.
        Assert.True(Scenery.Near(Color.blue, decoded.PixelAt(300, 250)));
        Assert.True(Scenery.Near(Color.black, decoded.PixelAt(700, 250)));
    }

    [Fact]
    public void The_frame_loop_draws_only_the_frames_a_display_asks_for()
    {
        using var run = Scenery.Run();
        Scenery.Box(Scenery.Canvas(), "Panel", 0, 0, 1000, 1000, Color.red);
        var render = run.Runtime.Render;
        var shown = new List<int>();
        render.FrameRendered += frame => shown.Add(Frame.frameCount);

        run.Frames(3);
        render.RequestFrame();
        run.Frames(3);
        render.EveryFrame = true;
        run.Frames(2);

        // Frames 1 to 3 pass undrawn, frame 4 uses up the single request, and EveryFrame brings in
        // 7 and 8.
        Assert.Equal([4, 7, 8], shown);
        Assert.Equal(Color.red, render.LastFrame!.PixelAt(500, 500));
    }
}
