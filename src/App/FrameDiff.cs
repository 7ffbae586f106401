using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.App;

/// <summary>Where two pictures of one size differ: the smallest rectangle (rows from the top) holding every changed pixel.</summary>
internal static class FrameDiff
{
    public static SKRectI Changed(SKBitmap now, SKBitmap before)
    {
        int w = now.Width, h = now.Height;
        if (before.Width != w || before.Height != h) return new SKRectI(0, 0, w, h);
        var a = MemoryMarshal.Cast<byte, uint>(now.GetPixelSpan());
        var b = MemoryMarshal.Cast<byte, uint>(before.GetPixelSpan());
        int top = 0, bottom = h;
        while (top < h && a.Slice(top * w, w).SequenceEqual(b.Slice(top * w, w))) top++;
        if (top == h) return SKRectI.Empty;
        while (bottom > top && a.Slice((bottom - 1) * w, w).SequenceEqual(b.Slice((bottom - 1) * w, w))) bottom--;
        int left = w, right = 0;
        for (var y = top; y < bottom; y++)
        {
            var ra = a.Slice(y * w, w);
            var rb = b.Slice(y * w, w);
            var first = ra.CommonPrefixLength(rb);
            if (first == w) continue;
            if (first < left) left = first;
            var last = w - 1;
            while (last >= right && ra[last] == rb[last]) last--;
            if (last + 1 > right) right = last + 1;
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
