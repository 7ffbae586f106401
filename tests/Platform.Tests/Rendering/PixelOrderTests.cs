/*
 * Guards against red and blue changing places on any way into or out of a texture. The theory
 * writes one two-coloured picture by each route in Write, shows it on the screen, then has
 * AssertHalves check the frame, the screen read back and encoded copies decoded again. The last
 * test instead hands a texture a bitmap whose byte order is fixed.
 */
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>Pixels are kept in Skia's own order for the machine, which is not the order of <see cref="Color32"/>:
/// whatever writes or reads them as bytes must still give red where red was put.</summary>
public class PixelOrderTests
{
    /// <summary>
    /// Each colour is the other with its red and blue swapped, so a mix-up shows as the halves
    /// trading places.
    /// </summary>
    static readonly Color32 Red = new(230, 20, 10, 255), Blue = new(10, 20, 230, 255);

    /// <summary>A picture red in its left half and blue in its right, rows from the bottom as textures take them.</summary>
    static Color32[] Halves(int width, int height)
    {
        var pixels = new Color32[width * height];
        // The column alone picks the colour: at width 100, columns 0 to 49 are red. All rows are
        // alike, so the same array serves routes that start from the top or the bottom.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = i % width < width / 2 ? Red : Blue;
        return pixels;
    }

    static void Write(Texture texture, string how, Color32[] pixels)
    {
        switch (how)
        {
            case "colours":
                texture.SetPixels32(pixels);
                break;
            case "rows from the top":
                texture.SetRowsFromTop(pixels, texture.Width, texture.Height);
                break;
            default:
                for (var y = 0; y < texture.Height; y++)
                    for (var x = 0; x < texture.Width; x++)
                        texture.SetPixel(x, y, pixels[y * texture.Width + x].ToColor());
                break;
        }
        texture.Apply();
    }

    static void AssertHalves(Func<int, int, Color> at, string where)
    {
        // Both points are the centres of their halves in a 1000 x 1000 picture, far from the
        // blended edge. The tolerance of 0.05, about 13 levels of 255, allows for JPEG loss, while
        // a swap would be 220 levels off.
        var left = at(250, 500);
        var right = at(750, 500);
        Assert.True(left.Looks(Red.ToColor(), 0.05f), $"{where}: the left half is {left}, not red");
        Assert.True(right.Looks(Blue.ToColor(), 0.05f), $"{where}: the right half is {right}, not blue");
    }

    [Theory]
    [InlineData("colours")]
    [InlineData("one pixel at a time")]
    [InlineData("rows from the top")]
    public void A_picture_written_red_shows_red_on_the_screen_and_in_everything_read_back(string how)
    {
        using var run = Scenery.Run();
        var picture = new Texture(100, 100);
        Write(picture, how, Halves(100, 100));
        Scenery.Widget(Scenery.Canvas(), "View", 0, 0, 1000, 1000).AddComponent<RawImage>().texture = picture;
        run.Frames(1);

        using var frame = run.CaptureFrame();
        AssertHalves(frame.PixelAt, "the screen");
        var back = new Texture(1000, 1000);
        back.ReadPixels(new RectF(0, 0, 1000, 1000), 0, 0);
        AssertHalves(back.GetPixel, "the screen read back");
        // Each encoding is decoded both by ImageCodec and by Texture.LoadImage, so a failure names
        // the encoder and reader involved.
        foreach (var (file, bytes) in new[] { ("PNG", ImageCodec.EncodePng(frame)), ("JPEG", ImageCodec.EncodeJpeg(frame, 90)),
            ("texture's PNG", back.EncodeToPNG()) })
        {
            using var decoded = ImageCodec.Decode(bytes)!;
            AssertHalves(decoded.PixelAt, file);
            var loaded = new Texture(1, 1);
            Assert.True(loaded.LoadImage(bytes));
            AssertHalves(loaded.GetPixel, file + " loaded into a texture");
        }
    }

    [Fact]
    public void A_bitmap_given_in_another_order_reads_the_same_colours()
    {
        // Rgba8888 is asked for explicitly; where the platform's own order differs, the texture
        // must convert the pixels, not just relabel them.
        using var given = new SKBitmap(new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        given.SetPixel(0, 0, new SKColor(230, 20, 10));
        given.SetPixel(1, 0, new SKColor(10, 20, 230));
        var texture = new Texture("Given", 2, 1, given);

        Assert.Equal([Red, Blue], texture.GetPixels32());
        Assert.Equal(SKImageInfo.PlatformColorType, texture.Bitmap!.ColorType);
    }
}
