using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.App;

/// <summary>Where two pictures of one size differ: the smallest rectangle (rows from the top) holding every changed pixel.</summary>
internal static class FrameDiff
{
    public static SKRectI Changed(SKBitmap now, SKBitmap before) => Changed(now, before, new SKRectI(0, 0, now.Width, now.Height));

    /// <summary>The same, looking only within a rectangle: where the pictures may differ.</summary>
    public static SKRectI Changed(SKBitmap now, SKBitmap before, SKRectI within)
    {
        int w = now.Width, h = now.Height;
        if (before.Width != w || before.Height != h) return new SKRectI(0, 0, w, h);
        int x0 = Math.Max(0, within.Left), x1 = Math.Min(w, within.Right);
        int top = Math.Max(0, within.Top), bottom = Math.Min(h, within.Bottom);
        if (x0 >= x1 || top >= bottom) return SKRectI.Empty;
        var span = x1 - x0;
        var a = MemoryMarshal.Cast<byte, uint>(now.GetPixelSpan());
        var b = MemoryMarshal.Cast<byte, uint>(before.GetPixelSpan());
        while (top < bottom && a.Slice(top * w + x0, span).SequenceEqual(b.Slice(top * w + x0, span))) top++;
        if (top == bottom) return SKRectI.Empty;
        while (bottom > top && a.Slice((bottom - 1) * w + x0, span).SequenceEqual(b.Slice((bottom - 1) * w + x0, span))) bottom--;
        int left = x1, right = x0;
        for (var y = top; y < bottom; y++)
        {
            var ra = a.Slice(y * w + x0, span);
            var rb = b.Slice(y * w + x0, span);
            var first = ra.CommonPrefixLength(rb);
            if (first == span) continue;
            if (x0 + first < left) left = x0 + first;
            var last = span - 1;
            while (x0 + last >= right && ra[last] == rb[last]) last--;
            if (x0 + last + 1 > right) right = x0 + last + 1;
        }
        return new SKRectI(left, top, right, bottom);
    }

    public static SKRectI Union(SKRectI a, SKRectI b)
    {
        if (a.IsEmpty) return b;
        if (b.IsEmpty) return a;
        return new SKRectI(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));
    }

    /// <summary>Copies a rectangle of one picture into the same place of another of the same size.</summary>
    public static void Copy(SKBitmap from, SKBitmap to, SKRectI rect)
    {
        var w = from.Width;
        var src = MemoryMarshal.Cast<byte, uint>(from.GetPixelSpan());
        var dst = MemoryMarshal.Cast<byte, uint>(to.GetPixelSpan());
        for (var y = rect.Top; y < rect.Bottom; y++)
            src.Slice(y * w + rect.Left, rect.Width).CopyTo(dst.Slice(y * w + rect.Left, rect.Width));
    }
}
