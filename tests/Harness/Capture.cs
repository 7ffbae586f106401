using System.Numerics;
using Orvane.Platform;
using SkiaSharp;

namespace Orvane.Testing;

/// <summary>Frames of the screen for a test to look at: a captured bitmap, or a PNG file.</summary>
public static class Capture
{
    /// <summary>Draws the live scenes now, the screen's size; the caller disposes the bitmap.</summary>
    public static SKBitmap CaptureFrame(this TestRun run) => run.Runtime.Render.Capture();

    /// <summary>Draws a frame and writes it as PNG; returns the path.</summary>
    public static string SaveFrame(this TestRun run, string path)
    {
        using var frame = run.CaptureFrame();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, ImageCodec.EncodePng(frame));
        return path;
    }

    /// <summary>What the screen shows at a point (screen pixels, origin bottom-left): a frame drawn now, read there.
    /// A test of a picture hidden or revealed looks here rather than at the state meant to draw it.</summary>
    public static Color PixelAt(this TestRun run, Vector2 screen)
    {
        using var frame = run.CaptureFrame();
        return frame.PixelAt((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));
    }

    /// <summary>Whether two colours look the same, within <paramref name="tolerance"/> a channel (0 to 1).</summary>
    public static bool Looks(this Color a, Color b, float tolerance = 0.02f) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance;

    /// <summary>The colour of a screen pixel (origin bottom-left, as touches are).</summary>
    public static Color PixelAt(this SKBitmap frame, int x, int y)
    {
        var c = frame.GetPixel(x, frame.Height - 1 - y);
        return new Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
    }
}
