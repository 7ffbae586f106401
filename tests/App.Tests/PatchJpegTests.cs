using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>A part of the screen's picture encoded as a JPEG shows the colours drawn there, whatever the picture's
/// pixel order.</summary>
public sealed class PatchJpegTests
{
    [Theory]
    [InlineData(SKColorType.Bgra8888)]
    [InlineData(SKColorType.Rgba8888)]
    [InlineData(SKColorType.Rgb565)]
    public void A_part_decodes_to_the_colours_drawn_in_it(SKColorType order)
    {
        using var picture = new SKBitmap(new SKImageInfo(320, 240, order, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(picture))
        {
            canvas.Clear(SKColors.Black);
            using var red = new SKPaint { Color = new SKColor(230, 25, 12) };
            using var blue = new SKPaint { Color = new SKColor(12, 25, 230) };
            canvas.DrawRect(0, 0, 160, 240, red);
            canvas.DrawRect(160, 0, 160, 240, blue);
        }
        var faults = new List<string>();
        using var jpeg = new PatchJpeg(80, faults.Add);
        using var bytes = new MemoryStream();

        // A part across both halves, off the picture's corner.
        jpeg.Write(picture, new SKRectI(96, 32, 224, 208), bytes);

        using var decoded = SKBitmap.Decode(bytes.ToArray());
        Assert.Equal((128, 176), (decoded.Width, decoded.Height));
        AssertNear(new SKColor(230, 25, 12), decoded.GetPixel(32, 88));
        AssertNear(new SKColor(12, 25, 230), decoded.GetPixel(96, 88));
        Assert.Empty(faults);
    }

    static void AssertNear(SKColor expected, SKColor actual)
    {
        // JPEG moves a plain colour by a few levels (and a 5-6-5 picture holds fewer).
        const int Levels = 12;
        Assert.True(Math.Abs(expected.Red - actual.Red) <= Levels && Math.Abs(expected.Green - actual.Green) <= Levels && Math.Abs(expected.Blue - actual.Blue) <= Levels,
            $"expected about {expected}, got {actual}");
    }
}
