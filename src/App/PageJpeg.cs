using System.Runtime.InteropServices;
using Orvane.Platform;
using SkiaSharp;

namespace Orvane.App;

/// <summary>A camera picture the page sent: a JPEG in Base64, decoded only once its size is known to be small.</summary>
internal static class PageJpeg
{
    /// <summary>The largest picture taken, either side: the page sends smaller ones.</summary>
    public const int MaxSide = 640;

    /// <summary>Null when <paramref name="base64"/> holds a JPEG of at most <see cref="MaxSide"/> a side, its
    /// pixels (rows from the top) then given; else why it was dropped.</summary>
    public static string? Decode(string base64, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        byte[] bytes;
        try { bytes = Convert.FromBase64String(base64); }
        catch (FormatException) { return "a camera picture that is not Base64"; }
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Jpeg) return "a camera picture that is not a JPEG";
        var size = codec.Info.Size;
        // Its size is read before it is decoded, so a picture claiming to be huge costs nothing.
        if (size.Width is < 1 or > MaxSide || size.Height is < 1 or > MaxSide) return $"a camera picture larger than {MaxSide} x {MaxSide}";
        var decoded = new Color32[size.Width * size.Height];
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(decoded, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return "a camera picture that does not decode";
        }
        finally { handle.Free(); }
        (width, height, pixels) = (size.Width, size.Height, decoded);
        return null;
    }
}
