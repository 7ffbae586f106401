using SkiaSharp;

namespace Orvane.Platform;

/// <summary>PNG and JPEG files to and from bitmaps. Decoded bitmaps are premultiplied, in
/// the order Skia draws fastest here (<see cref="SKImageInfo.PlatformColorType"/>), as every bitmap of the platform;
/// a file without alpha (a JPEG, a PNG of colours alone) is decoded as opaque, the same pixels, which Skia then draws
/// without blending, in about half the time.</summary>
public static class ImageCodec
{
    /// <summary>The picture in the bytes, or null when they are not a picture Skia reads.</summary>
    public static SKBitmap? Decode(byte[]? data)
    {
        if (data is null || data.Length == 0) return null;
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKImageInfo.PlatformColorType, AlphaOf(codec));
        if (info.Width <= 0 || info.Height <= 0) return null;
        var bitmap = OwnedMemory.NewBitmap(info, MemoryOwner.Pictures, clear: false);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is SKCodecResult.Success or SKCodecResult.IncompleteInput) return bitmap;
        bitmap.Dispose();
        return null;
    }

    /// <summary>Decodes the picture in the bytes into the rows of <paramref name="bitmap"/> from <paramref name="row"/>
    /// on, in the bitmap's own order: a strip of a picture kept as several files. False when the bytes are not a
    /// picture of the bitmap's width that fits there.</summary>
    internal static bool DecodeInto(byte[] data, SKBitmap bitmap, int row)
    {
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null || codec.Info.Width != bitmap.Width || codec.Info.Height <= 0 || row < 0 || row + codec.Info.Height > bitmap.Height)
            return false;
        var info = new SKImageInfo(bitmap.Width, codec.Info.Height, bitmap.ColorType, bitmap.AlphaType);
        var result = codec.GetPixels(info, bitmap.GetPixels() + row * bitmap.RowBytes, bitmap.RowBytes, new SKCodecOptions());
        return result is SKCodecResult.Success or SKCodecResult.IncompleteInput;
    }

    /// <summary>The size of the picture in the bytes, read from its header alone; null when they are not a picture
    /// Skia reads.</summary>
    public static (int Width, int Height)? ReadSize(byte[]? data) =>
        ReadHeader(data) is var (width, height, _) ? (width, height) : null;

    /// <summary>The size of the picture in the bytes and whether it has no alpha, read from its header alone; null
    /// when they are not a picture Skia reads.</summary>
    internal static (int Width, int Height, bool Opaque)? ReadHeader(byte[]? data)
    {
        if (data is null || data.Length == 0) return null;
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0) return null;
        return (codec.Info.Width, codec.Info.Height, AlphaOf(codec) == SKAlphaType.Opaque);
    }

    static SKAlphaType AlphaOf(SKCodec codec) => codec.Info.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul;

    public static SKBitmap? DecodeFile(string file)
    {
        try { return Decode(File.ReadAllBytes(file)); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public static byte[] EncodePng(SKBitmap bitmap) => Encode(bitmap, SKEncodedImageFormat.Png, 100);

    /// <summary>JPEG at a quality from 1 to 100; transparent pixels come out as if over black.</summary>
    public static byte[] EncodeJpeg(SKBitmap bitmap, int quality = 75) =>
        Encode(bitmap, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format, int quality)
    {
        using var data = bitmap.Encode(format, quality);
        return data?.ToArray() ?? [];
    }

    internal static SKBitmap ToPlatform(SKBitmap source)
    {
        var copy = OwnedMemory.NewBitmap(source.Width, source.Height, MemoryOwner.Pictures);
        using (var canvas = new SKCanvas(copy))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(source, 0, 0);
        }
        return copy;
    }
}
