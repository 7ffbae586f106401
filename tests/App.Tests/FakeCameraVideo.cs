using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>
/// A video for Chromium's fake camera (a YUV4MPEG2 file, which it plays in a loop): a printed card lying on a plain
/// table for some seconds, then the table alone.
/// </summary>
public static class FakeCameraVideo
{
    public const int Width = 480, Height = 360, Fps = 10;
    /// <summary>The table's colour, a warm grey, so a test can tell the card from the table in the camera's picture.</summary>
    public static readonly SKColor Table = new(150, 130, 110);
    /// <summary>The card's height in the picture, as a share of the picture's height.</summary>
    public const float CardHeight = 0.8f;

    /// <summary>Writes the video: <paramref name="cardSeconds"/> with the card's picture (a file), then <paramref name="tableSeconds"/> without.</summary>
    public static void Write(string path, string cardPicture, int cardSeconds, int tableSeconds)
    {
        using var card = SKBitmap.Decode(cardPicture) ?? throw new InvalidOperationException($"Cannot read the card picture {cardPicture}");
        using var withCard = Frame(card);
        using var without = Frame(null);
        var yuvWith = ToI420(withCard);
        var yuvWithout = ToI420(without);
        using var file = File.Create(path);
        var header = System.Text.Encoding.ASCII.GetBytes($"YUV4MPEG2 W{Width} H{Height} F{Fps}:1 Ip A1:1 C420jpeg\n");
        file.Write(header);
        var marker = "FRAME\n"u8.ToArray();
        for (var i = 0; i < (cardSeconds + tableSeconds) * Fps; i++)
        {
            file.Write(marker);
            file.Write(i < cardSeconds * Fps ? yuvWith : yuvWithout);
        }
    }

    /// <summary>The table, and the card on it in the middle, upright, facing the camera.</summary>
    static SKBitmap Frame(SKBitmap? card)
    {
        var frame = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(frame);
        canvas.Clear(Table);
        if (card is not null)
        {
            var h = Height * CardHeight;
            var w = h * card.Width / card.Height;
            var rect = SKRect.Create((Width - w) / 2, (Height - h) / 2, w, h);
            using var paper = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(rect, paper);
            using var image = SKImage.FromBitmap(card);
            canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        return frame;
    }

    /// <summary>Full-range BT.601 luma and chroma, the chroma of each 2 × 2 block averaged.</summary>
    static byte[] ToI420(SKBitmap frame)
    {
        var pixels = frame.GetPixelSpan();
        var yuv = new byte[Width * Height * 3 / 2];
        var u = Width * Height;
        var v = u + Width * Height / 4;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var p = (y * Width + x) * 4;
                yuv[y * Width + x] = Clamp(0.299 * pixels[p] + 0.587 * pixels[p + 1] + 0.114 * pixels[p + 2]);
            }
        for (var y = 0; y < Height / 2; y++)
            for (var x = 0; x < Width / 2; x++)
            {
                double r = 0, g = 0, b = 0;
                for (var dy = 0; dy < 2; dy++)
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var p = ((2 * y + dy) * Width + 2 * x + dx) * 4;
                        r += pixels[p] / 4.0;
                        g += pixels[p + 1] / 4.0;
                        b += pixels[p + 2] / 4.0;
                    }
                yuv[u + y * Width / 2 + x] = Clamp(128 - 0.168736 * r - 0.331264 * g + 0.5 * b);
                yuv[v + y * Width / 2 + x] = Clamp(128 + 0.5 * r - 0.418688 * g - 0.081312 * b);
            }
        return yuv;
    }

    static byte Clamp(double value) => (byte)Math.Clamp(Math.Round(value), 0, 255);
}
