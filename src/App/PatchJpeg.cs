using OpenCvSharp;
using SkiaSharp;

namespace Orvane.App;

/// <summary>
/// Encodes a part of the screen's picture as a JPEG at 4:2:0, one part at a time (one of these per band encoded side
/// by side). The computer-vision library's encoder takes about a sixth of the time Skia's takes for the same part and
/// quality; where that library cannot be loaded, or the picture is in a pixel order it is not given, Skia's encodes it.
/// </summary>
internal sealed class PatchJpeg(int quality, Action<string> fault) : IDisposable
{
    static int s_unavailable;

    readonly int[] _parameters = [(int)ImwriteFlags.JpegQuality, quality];
    Mat? _bgr;

    public void Write(SKBitmap picture, SKRectI part, Stream into)
    {
        var order = picture.ColorType switch
        {
            SKColorType.Bgra8888 => ColorConversionCodes.BGRA2BGR,
            SKColorType.Rgba8888 => ColorConversionCodes.RGBA2BGR,
            _ => (ColorConversionCodes?)null,
        };
        if (order is { } code && Volatile.Read(ref s_unavailable) == 0)
        {
            try
            {
                if (WriteThroughVision(picture, part, code, into)) return;
            }
            catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException or EntryPointNotFoundException)
            {
                if (Interlocked.Exchange(ref s_unavailable, 1) == 0)
                    fault($"The computer-vision library cannot be loaded, so the screen is encoded by Skia's slower encoder: {e.Message}");
            }
        }
        WriteThroughSkia(picture, part, into);
    }

    bool WriteThroughVision(SKBitmap picture, SKRectI part, ColorConversionCodes code, Stream into)
    {
        _bgr ??= new Mat();
        // The picture's own pixels, not a copy: the encoder's picture stands still while its bands are encoded.
        using var whole = Mat.FromPixelData(picture.Height, picture.Width, MatType.CV_8UC4, picture.GetPixels(), picture.RowBytes);
        using var rows = whole[new Rect(part.Left, part.Top, part.Width, part.Height)];
        Cv2.CvtColor(rows, _bgr, code);
        if (!Cv2.ImEncode(".jpg", _bgr, out var jpeg, _parameters)) return false;
        into.Write(jpeg);
        return true;
    }

    void WriteThroughSkia(SKBitmap picture, SKRectI part, Stream into)
    {
        using var pixels = picture.PeekPixels();
        using var rows = pixels.ExtractSubset(part) ?? throw new InvalidOperationException($"No part {part} in a {picture.Width} x {picture.Height} picture");
        using var output = new SKManagedWStream(into);
        rows.Encode(output, new SKJpegEncoderOptions(quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore));
        output.Flush();
    }

    public void Dispose() => _bgr?.Dispose();
}
