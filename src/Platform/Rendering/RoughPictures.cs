using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// A still picture drawn straight to the nearest pixel while it has no copy at its scale (a puff of smoke growing
/// and fading, at a new scale every frame): Skia samples it and blends it at its alpha in one pass at about three
/// nanoseconds a pixel. Scaled to the nearest pixel a row is a row of the picture's pixels picked by one table of
/// columns, and the rows it is stretched over are the same row again, so it is built here into a kept bitmap the size
/// of what it covers, at a fraction of that, then put down at its alpha as a copy is. Each pixel takes the texel its
/// centre lands on, as Skia's sampling does (a centre on a texel's very edge may take the texel beside Skia's). Only for a picture drawn on whole pixels or whose edge texels are clear:
/// Skia smooths a hard edge inside a pixel, and the pixels built here are whole or left out.
/// </summary>
internal sealed class RoughPictures
{
    // A few puffs' worth: a larger picture (one zoomed over the screen) is drawn by Skia as before, not kept here.
    const int MaxPixels = 512 * 1024;
    // An edge texel this faint smoothed in or left out changes the screen by less than a level.
    const int ClearAlpha = 2;
    const int MaxKnown = 64;
    SKBitmap? _pixels;
    SKImage? _image;
    int[] _columns = [];
    readonly SKPaint _put = new() { IsAntialias = false };
    readonly Dictionary<(SKBitmap, SKRect), (IntPtr Pixels, bool Clear)> _edges = [];

    /// <summary>Draws <paramref name="rect"/> of the bitmap's pixels (rows top-down) through the straight matrix at
    /// the alpha, each pixel the texel its centre lands on; false, drawing nothing, where it cannot be built so.</summary>
    /// <param name="whole">Whether the rect lands with its edges on whole pixels.</param>
    public bool Draw(SKCanvas canvas, SKBitmap bitmap, SKRect rect, in SKMatrix total, bool whole, byte alpha)
    {
        if (bitmap.ColorType != SKImageInfo.PlatformColorType || bitmap.AlphaType != SKAlphaType.Premul || bitmap.RowBytes != bitmap.Width * 4
            || total.ScaleX == 0 || total.ScaleY == 0) return false;
        // At its own size on whole pixels Skia copies it as blocks of pixels, faster than building it here.
        if (whole && MathF.Abs(total.ScaleX) == 1 && MathF.Abs(total.ScaleY) == 1) return false;
        var device = total.MapRect(rect);
        // The pixels whose centres lie inside it, an edge through a centre rounded on as Skia rounds a hard rect.
        var box = new SKRectI((int)MathF.Floor(device.Left + 0.5f), (int)MathF.Floor(device.Top + 0.5f),
            (int)MathF.Floor(device.Right + 0.5f), (int)MathF.Floor(device.Bottom + 0.5f));
        box.Intersect(canvas.DeviceClipBounds);
        if (box.IsEmpty) return true;
        if ((long)box.Width * box.Height > MaxPixels || !whole && !ClearEdges(bitmap, rect)) return false;
        Ensure(box.Width, box.Height);
        Build(bitmap, rect, total, box);
        _put.Color = new SKColor(255, 255, 255, alpha);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(new SKRect(box.Left, box.Top, box.Right, box.Bottom));
        canvas.DrawImage(_image, box.Left, box.Top, _put);
        canvas.Restore();
        return true;
    }

    /// <summary>Each pixel of the box the texel its centre lands on (clamped into the rect's texels), row by row: a
    /// row that lands on the texels of the row above is copied from it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Build(SKBitmap bitmap, SKRect rect, in SKMatrix total, SKRectI box)
    {
        int w = box.Width, h = box.Height, stride = _pixels!.Width;
        if (_columns.Length < w) _columns = new int[Math.Max(w, _columns.Length * 2)];
        int x0 = (int)MathF.Floor(rect.Left), x1 = (int)MathF.Ceiling(rect.Right) - 1, y0 = (int)MathF.Floor(rect.Top), y1 = (int)MathF.Ceiling(rect.Bottom) - 1;
        x0 = Math.Clamp(x0, 0, bitmap.Width - 1);
        x1 = Math.Clamp(x1, x0, bitmap.Width - 1);
        y0 = Math.Clamp(y0, 0, bitmap.Height - 1);
        y1 = Math.Clamp(y1, y0, bitmap.Height - 1);
        for (var x = 0; x < w; x++)
            _columns[x] = Math.Clamp((int)MathF.Floor((box.Left + x + 0.5f - total.TransX) / total.ScaleX), x0, x1);
        var source = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var target = MemoryMarshal.Cast<byte, uint>(_pixels.GetPixelSpan());
        var columns = _columns.AsSpan(0, w);
        var last = -1;
        for (var y = 0; y < h; y++)
        {
            var texel = Math.Clamp((int)MathF.Floor((box.Top + y + 0.5f - total.TransY) / total.ScaleY), y0, y1);
            var row = target.Slice(y * stride, w);
            if (texel == last)
            {
                target.Slice((y - 1) * stride, w).CopyTo(row);
                continue;
            }
            last = texel;
            var from = source.Slice(texel * bitmap.Width, bitmap.Width);
            for (var x = 0; x < row.Length; x++) row[x] = from[columns[x]];
        }
        _pixels.NotifyPixelsChanged();
    }

    /// <summary>Whether the texels along the rect's edges are all but clear; kept for the bitmap's pixels.</summary>
    bool ClearEdges(SKBitmap bitmap, SKRect rect)
    {
        var pixels = bitmap.GetPixels();
        if (_edges.TryGetValue((bitmap, rect), out var known) && known.Pixels == pixels) return known.Clear;
        if (_edges.Count >= MaxKnown) _edges.Clear();
        int x0 = Math.Clamp((int)MathF.Floor(rect.Left), 0, bitmap.Width - 1), x1 = Math.Clamp((int)MathF.Ceiling(rect.Right) - 1, x0, bitmap.Width - 1);
        int y0 = Math.Clamp((int)MathF.Floor(rect.Top), 0, bitmap.Height - 1), y1 = Math.Clamp((int)MathF.Ceiling(rect.Bottom) - 1, y0, bitmap.Height - 1);
        var all = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var clear = true;
        for (var x = x0; x <= x1 && clear; x++) clear = all[y0 * bitmap.Width + x] >> 24 <= ClearAlpha && all[y1 * bitmap.Width + x] >> 24 <= ClearAlpha;
        for (var y = y0; y <= y1 && clear; y++) clear = all[y * bitmap.Width + x0] >> 24 <= ClearAlpha && all[y * bitmap.Width + x1] >> 24 <= ClearAlpha;
        _edges[(bitmap, rect)] = (pixels, clear);
        return clear;
    }

    void Ensure(int width, int height)
    {
        if (_pixels is { } p && p.Width >= width && p.Height >= height) return;
        // Room to spare, a half more than before, so a picture that grows or stretches a pixel a frame makes no new
        // bitmap each frame; but no room for a wide picture and a tall one at once.
        int w = Math.Max(width, (_pixels?.Width ?? 0) * 3 / 2), h = Math.Max(height, (_pixels?.Height ?? 0) * 3 / 2);
        if ((long)w * h > 2 * MaxPixels) (w, h) = (width, height);
        Drop();
        width = (w + 63) & ~63;
        height = (h + 63) & ~63;
        _pixels = OwnedMemory.NewBitmap(width, height, MemoryOwner.Copies, clear: false);
        _image = SKImage.FromPixels(_pixels.PeekPixels());
    }

    /// <summary>Lets go of the kept bitmap and what was found of pictures' edges.</summary>
    public void Clear()
    {
        Drop();
        _edges.Clear();
    }

    void Drop()
    {
        _image?.Dispose();
        _image = null;
        _pixels?.Dispose();
        _pixels = null;
    }
}
