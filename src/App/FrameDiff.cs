using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.App;

/// <summary>
/// Where two pictures of one size differ (rows from the top). Changes far apart (a key pressed and the digit it
/// types at the top of the pad) are kept as parts of their own, at most <see cref="MaxParts"/>, so what is encoded,
/// sent and decoded is what changed, not the screen between them.
/// </summary>
internal static class FrameDiff
{
    public const int MaxParts = 4;
    /// <summary>Changes closer than this many pixels are one part: two patches' own cost is then more than the
    /// rows between them (and, cut to the JPEG's 16-pixel blocks, they could overlap).</summary>
    public const int Gap = 64;

    /// <summary>The smallest rectangle holding every changed pixel.</summary>
    public static SKRectI Changed(SKBitmap now, SKBitmap before) => Changed(now, before, new SKRectI(0, 0, now.Width, now.Height));

    /// <summary>The same, looking only within a rectangle: where the pictures may differ.</summary>
    public static SKRectI Changed(SKBitmap now, SKBitmap before, SKRectI within)
    {
        var parts = new List<SKRectI>(MaxParts);
        ChangedParts(now, before, within, parts);
        var all = SKRectI.Empty;
        foreach (var p in parts) all = Union(all, p);
        return all;
    }

    /// <summary>The changed pixels within a rectangle as parts: runs of changed rows, each to the columns that
    /// changed in it, close ones merged (<see cref="AddPart"/>). With <paramref name="takeIn"/>, each changed row's
    /// changed columns are copied into <paramref name="before"/> as they are found, while the row is at hand: it
    /// then holds <paramref name="now"/> (of the same size) where the parts lie.</summary>
    public static void ChangedParts(SKBitmap now, SKBitmap before, SKRectI within, List<SKRectI> parts, bool takeIn = false)
    {
        parts.Clear();
        int w = now.Width, h = now.Height;
        if (before.Width != w || before.Height != h)
        {
            parts.Add(new SKRectI(0, 0, w, h));
            return;
        }
        int x0 = Math.Max(0, within.Left), x1 = Math.Min(w, within.Right);
        int top = Math.Max(0, within.Top), bottom = Math.Min(h, within.Bottom);
        if (x0 >= x1 || top >= bottom) return;
        var span = x1 - x0;
        var a = MemoryMarshal.Cast<byte, uint>(now.GetPixelSpan());
        var b = MemoryMarshal.Cast<byte, uint>(before.GetPixelSpan());
        int runTop = -1, runBottom = -1, left = x1, right = x0;
        for (var y = top; y < bottom; y++)
        {
            var ra = a.Slice(y * w + x0, span);
            var rb = b.Slice(y * w + x0, span);
            var first = ra.CommonPrefixLength(rb);
            if (first == span) continue;
            if (runTop >= 0 && y - runBottom >= Gap)
            {
                AddPart(parts, new SKRectI(left, runTop, right, runBottom));
                (left, right) = (x1, x0);
                runTop = -1;
            }
            if (runTop < 0) runTop = y;
            runBottom = y + 1;
            if (x0 + first < left) left = x0 + first;
            var last = span - 1;
            while (x0 + last >= right && ra[last] == rb[last]) last--;
            if (x0 + last + 1 > right) right = x0 + last + 1;
            // The row's changed pixels lie from the first to the last looked at (beyond the part's right edge it
            // looks no further than the edge: the columns copied then reach it).
            if (takeIn) ra[first..(last + 1)].CopyTo(b.Slice(y * w + x0 + first, last + 1 - first));
        }
        if (runTop >= 0) AddPart(parts, new SKRectI(left, runTop, right, runBottom));
    }

    /// <summary>Adds a changed rectangle to the parts, merged with every part it overlaps or comes within
    /// <see cref="Gap"/> of; beyond <see cref="MaxParts"/> parts, all become one.</summary>
    public static void AddPart(List<SKRectI> parts, SKRectI rect)
    {
        if (rect.IsEmpty) return;
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            if (!Near(parts[i], rect)) continue;
            rect = Union(rect, parts[i]);
            parts.RemoveAt(i);
            // The grown rectangle may now reach parts it did not: look at them all again.
            i = parts.Count;
        }
        parts.Add(rect);
        if (parts.Count <= MaxParts) return;
        var all = SKRectI.Empty;
        foreach (var p in parts) all = Union(all, p);
        parts.Clear();
        parts.Add(all);
    }

    static bool Near(SKRectI a, SKRectI b) =>
        a.Left - Gap < b.Right && b.Left - Gap < a.Right && a.Top - Gap < b.Bottom && b.Top - Gap < a.Bottom;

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
