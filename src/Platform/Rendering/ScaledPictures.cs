using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Copies of still pictures as they land on the device: a region of a picture, scaled, tinted and placed at the same
/// fraction of a pixel as it is drawn. Such a copy is put down again as a plain block of pixels, which costs a fraction
/// of sampling the picture anew every frame. A copy is made only on a picture's second drawing alike, so things that
/// move or fade make none, and all copies go when they take more than the memory allowed.
/// </summary>
internal sealed class ScaledPictures
{
    const long MaxBytes = 64L << 20;
    const int MaxEntries = 512;
    readonly Dictionary<Key, Entry> _entries = [];
    long _bytes;
    SKSurface? _making;
    Entry? _makingEntry;

    /// <summary>How the picture lands: which pixels, scaled and placed how (within a pixel), through which filter.</summary>
    readonly record struct Key(SKBitmap Bitmap, IntPtr Pixels, SKRect Source, float ScaleX, float ScaleY, float FracX, float FracY,
        int Width, int Height, SKColorFilter? Filter, bool Repeat);

    sealed class Entry
    {
        public SKImage? Image;
    }

    public int Count => _entries.Count;

    /// <summary>The device copy of a still picture drawn through an axis-aligned matrix, to be put at
    /// <paramref name="at"/>; null when it is not kept. On the second drawing alike <paramref name="make"/> is a clear
    /// canvas the caller draws the picture on through <paramref name="local"/>, as it would on the device, then
    /// calls <see cref="Made"/>.</summary>
    public SKImage? Find(SKBitmap bitmap, SKRect source, in SKMatrix total, SKRect device, SKColorFilter? filter, bool repeat,
        out SKPointI at, out SKMatrix local, out SKCanvas? make)
    {
        make = null;
        local = total;
        var left = MathF.Floor(device.Left);
        var top = MathF.Floor(device.Top);
        at = new SKPointI((int)left, (int)top);
        var width = (int)MathF.Ceiling(device.Right) - at.X;
        var height = (int)MathF.Ceiling(device.Bottom) - at.Y;
        if (width <= 0 || height <= 0) return null;
        var key = new Key(bitmap, bitmap.GetPixels(), source, total.ScaleX, total.ScaleY, total.TransX - left, total.TransY - top,
            width, height, filter, repeat);
        if (!_entries.TryGetValue(key, out var entry))
        {
            if (_entries.Count >= MaxEntries) Clear();
            _entries[key] = new Entry();
            return null;
        }
        if (entry.Image is { } image) return image;
        var bytes = (long)width * height * 4;
        if (bytes > MaxBytes) return null;
        if (_bytes + bytes > MaxBytes)
        {
            Clear();
            _entries[key] = entry;
        }
        _making = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (_making is null) return null;
        _makingEntry = entry;
        _bytes += bytes;
        local.TransX -= left;
        local.TransY -= top;
        make = _making.Canvas;
        make.Clear(SKColors.Transparent);
        return null;
    }

    /// <summary>Keeps what was drawn on the canvas <see cref="Find"/> gave, and returns it.</summary>
    public SKImage Made()
    {
        var image = _making!.Snapshot();
        _makingEntry!.Image = image;
        _making.Dispose();
        _making = null;
        _makingEntry = null;
        return image;
    }

    public void Clear()
    {
        foreach (var (_, entry) in _entries) entry.Image?.Dispose();
        _entries.Clear();
        _bytes = 0;
    }
}
