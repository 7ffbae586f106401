using System.Numerics;
using Orvane.Platform;
using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>
/// A video for Chromium's fake camera (a YUV4MPEG2 file, which it plays in a loop): a printed card lying on a plain
/// table for some seconds, then the table alone. The card is drawn as a camera of the page's assumed field of view
/// sees it at a pose, so what the game works out can be checked against where it lay.
/// </summary>
public static class FakeCameraVideo
{
    public const int Width = 480, Height = 360, Fps = 10;
    /// <summary>The table's colour, a warm grey, so a test can tell the card from the table in the camera's picture.</summary>
    public static readonly SKColor Table = new(150, 130, 110);

    /// <summary>Facing the camera squarely, filling most of the picture's height.</summary>
    public static CardPose Straight => CardPose.Ahead((float)(CornerPose.FocalLength(Width, Height) * 1.5 / (Height * 0.8)));

    /// <summary>Writes the video: <paramref name="cardSeconds"/> with the card's picture (a file) at a pose, then
    /// <paramref name="tableSeconds"/> without.</summary>
    public static void Write(string path, string cardPicture, CardPose pose, int cardSeconds, int tableSeconds, int fps = Fps)
    {
        using var card = SKBitmap.Decode(cardPicture) ?? throw new InvalidOperationException($"Cannot read the card picture {cardPicture}");
        using var withCard = Frame(card, pose);
        using var without = Frame(null, pose);
        var yuvWith = ToI420(withCard);
        var yuvWithout = ToI420(without);
        using var file = File.Create(path);
        var header = System.Text.Encoding.ASCII.GetBytes($"YUV4MPEG2 W{Width} H{Height} F{fps}:1 Ip A1:1 C420jpeg\n");
        file.Write(header);
        var marker = "FRAME\n"u8.ToArray();
        for (var i = 0; i < (cardSeconds + tableSeconds) * fps; i++)
        {
            file.Write(marker);
            file.Write(i < cardSeconds * fps ? yuvWith : yuvWithout);
        }
    }

    /// <summary>The table, and the card on it (a card one unit wide, printed on white paper) where the pose puts it.</summary>
    static SKBitmap Frame(SKBitmap? card, CardPose pose)
    {
        var frame = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = frame.GetPixelSpan();
        using var picture = card is null ? null : OnPaper(card);
        var source = picture is null ? [] : picture.GetPixelSpan();
        var aspect = card is null ? 1 : (float)card.Height / card.Width;
        var f = (float)CornerPose.FocalLength(Width, Height);
        var normal = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var undo = Quaternion.Inverse(pose.Rotation);
        var depth = Vector3.Dot(pose.Position, normal);
        for (var v = 0; v < Height; v++)
            for (var u = 0; u < Width; u++)
            {
                var colour = Table;
                if (picture is not null)
                {
                    // Where the camera's ray through this pixel meets the card's plane, in the card's own units.
                    var ray = new Vector3((u + 0.5f - Width / 2f) / f, -(v + 0.5f - Height / 2f) / f, 1);
                    var along = depth / Vector3.Dot(ray, normal);
                    var local = Vector3.Transform(ray * along - pose.Position, undo);
                    var x = (local.X + 0.5f) * picture.Width;
                    var y = (aspect / 2 - local.Y) / aspect * picture.Height;
                    if (along > 0 && x >= 0 && y >= 0 && x < picture.Width && y < picture.Height)
                    {
                        var p = ((int)y * picture.Width + (int)x) * 4;
                        colour = new SKColor(source[p], source[p + 1], source[p + 2]);
                    }
                }
                var i = (v * Width + u) * 4;
                pixels[i] = colour.Red;
                pixels[i + 1] = colour.Green;
                pixels[i + 2] = colour.Blue;
                pixels[i + 3] = 255;
            }
        return frame;
    }

    /// <summary>The card's picture printed on white paper: opaque RGBA.</summary>
    static SKBitmap OnPaper(SKBitmap card)
    {
        var paper = new SKBitmap(new SKImageInfo(card.Width, card.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(paper);
        canvas.Clear(SKColors.White);
        canvas.DrawBitmap(card, 0, 0);
        return paper;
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
