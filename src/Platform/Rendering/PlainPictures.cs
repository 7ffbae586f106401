using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Regions of still pictures that are one opaque colour throughout, or wholly see-through: a dialog frame's middle
/// stretched over most of the screen, a panel's plain fill. Sampling such a region, smoothly or to the nearest pixel
/// at any scale, gives that colour everywhere, so it is drawn as a fill of it (a twentieth of the cost of sampling it
/// through a tint, and no copy kept), or not at all. The region is looked at with a texel more all round, as smooth
/// sampling reaches into the texels beyond its edges.
/// </summary>
internal sealed class PlainPictures
{
    const int MaxKept = 256;
    readonly Dictionary<(SKBitmap, SKRect, bool), Known> _known = new(MaxKept);

    /// <summary>What a region was found to be, for the pixels the bitmap then had.</summary>
    readonly record struct Known(IntPtr Pixels, bool Plain, SKColor Colour);

    /// <summary>Whether the region <paramref name="source"/> of the bitmap's pixels (rows top-down), drawn clamped
    /// or repeated, is all one opaque colour or all see-through (then <paramref name="colour"/> is transparent).</summary>
    public bool Plain(SKBitmap bitmap, SKRect source, bool repeat, out SKColor colour)
    {
        var key = (bitmap, source, repeat);
        var pixels = bitmap.GetPixels();
        if (!_known.TryGetValue(key, out var known) || known.Pixels != pixels)
        {
            if (_known.Count >= MaxKept) _known.Clear();
            known = Look(bitmap, source, repeat);
            _known[key] = known;
        }
        colour = known.Colour;
        return known.Plain;
    }

    static Known Look(SKBitmap bitmap, SKRect source, bool repeat)
    {
        var pixels = bitmap.GetPixels();
        var none = new Known(pixels, false, default);
        if (bitmap.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888) || bitmap.RowBytes != bitmap.Width * 4) return none;
        int w = bitmap.Width, h = bitmap.Height;
        // A repeated region wraps round to any texel of the picture: the whole of it is looked at.
        var x0 = repeat ? 0 : Math.Clamp((int)MathF.Floor(source.Left) - 1, 0, w);
        var x1 = repeat ? w : Math.Clamp((int)MathF.Ceiling(source.Right) + 1, 0, w);
        var y0 = repeat ? 0 : Math.Clamp((int)MathF.Floor(source.Top) - 1, 0, h);
        var y1 = repeat ? h : Math.Clamp((int)MathF.Ceiling(source.Bottom) + 1, 0, h);
        if (x1 <= x0 || y1 <= y0) return none;
        var all = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var first = all[y0 * w + x0];
        // Opaque or clear: a colour between has no exact unpremultiplied form to fill with.
        if (first >> 24 is not (0 or 255) || first >> 24 == 0 && first != 0) return none;
        for (var y = y0; y < y1; y++)
            if (all.Slice(y * w + x0, x1 - x0).IndexOfAnyExcept(first) >= 0) return none;
        return new Known(pixels, true, ColourOf(first, bitmap.ColorType));
    }

    /// <summary>A pixel as a colour: BGRA's bytes read as one number are the colour's own layout.</summary>
    static SKColor ColourOf(uint pixel, SKColorType type) => type == SKColorType.Bgra8888
        ? new SKColor(pixel)
        : new SKColor((byte)pixel, (byte)(pixel >> 8), (byte)(pixel >> 16), (byte)(pixel >> 24));

    public void Clear() => _known.Clear();
}
