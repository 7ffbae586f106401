using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Still pictures kept with a tint and a grey applied to their own pixels: one seen through a grey material (a
/// cabinet dimmed until its power is back), then drawn and copied as a plain picture is, and one drawn through a
/// tint while its copy is not yet made (as a machine opens). Through the tint's filter a picture costs five to ten
/// nanoseconds a device pixel each time it is drawn anew, a screenful as a machine opens; applied once to its own
/// pixels, a fraction of that. The tint's matrix mixes only the colours, so applied to premultiplied pixels before
/// they are sampled it gives what it gives applied after, to a level.
/// </summary>
internal sealed class TintedPictures
{
    // A dimmed machine's pictures are a few megabytes, an opening's tinted ones less; a grey that fades over many
    // frames fills this and is then drawn through the filter.
    const long MaxBytes = 16L << 20;
    readonly Dictionary<(SKBitmap, Color, float), Kept> _kept = [];
    readonly List<(SKBitmap, Color, float)> _stale = [];
    readonly float[] _matrix = new float[20];
    long _bytes;

    sealed class Kept(IntPtr source, SKBitmap tinted)
    {
        public readonly IntPtr Source = source;
        public readonly SKBitmap Tinted = tinted;
        public long Pass;
    }

    /// <summary>The picture multiplied by the tint's colour and greyed by <paramref name="grey"/>, for a tint that
    /// does not brighten (its alpha is left to the caller); null when there is none and <paramref name="make"/> is
    /// false, or no room. Pictures let go to make room (those not drawn in this pass) are passed to
    /// <paramref name="dropped"/> before they are disposed.</summary>
    public SKBitmap? Of(SKBitmap bitmap, Color tint, float grey, long pass, bool make, Action<SKBitmap> dropped)
    {
        tint = new Color(Painter.Quantized(tint.r), Painter.Quantized(tint.g), Painter.Quantized(tint.b), 1);
        grey = Painter.Quantized(grey);
        var key = (bitmap, tint, grey);
        var pixels = bitmap.GetPixels();
        if (_kept.TryGetValue(key, out var kept) && kept.Source == pixels)
        {
            kept.Pass = pass;
            return kept.Tinted;
        }
        if (!make || bitmap.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888) || bitmap.RowBytes != bitmap.Width * 4
            || tint.r is < 0 or > 1 || tint.g is < 0 or > 1 || tint.b is < 0 or > 1) return null;
        var bytes = (long)bitmap.Width * bitmap.Height * 4;
        if (kept is not null) Drop(key, kept, dropped);
        if (_bytes + bytes > MaxBytes) MakeRoom(bytes, pass, dropped);
        if (_bytes + bytes > MaxBytes) return null;
        var tinted = OwnedMemory.NewBitmap(bitmap.Info, MemoryOwner.Copies, clear: false);
        Painter.TintMatrix(tint, grey, _matrix);
        Apply(bitmap, tinted, _matrix, new SKRectI(0, 0, bitmap.Width, bitmap.Height));
        _kept[key] = new Kept(pixels, tinted) { Pass = pass };
        _bytes += bytes;
        return tinted;
    }

    /// <summary>Lets go of pictures not drawn in this pass, until there is room for that many bytes.</summary>
    void MakeRoom(long bytes, long pass, Action<SKBitmap> dropped)
    {
        foreach (var (key, kept) in _kept)
            if (kept.Pass < pass) _stale.Add(key);
        _stale.Sort((a, b) => _kept[a].Pass.CompareTo(_kept[b].Pass));
        foreach (var key in _stale)
        {
            if (_bytes + bytes <= MaxBytes) break;
            Drop(key, _kept[key], dropped);
        }
        _stale.Clear();
    }

    void Drop((SKBitmap, Color, float) key, Kept kept, Action<SKBitmap> dropped)
    {
        _kept.Remove(key);
        _bytes -= (long)kept.Tinted.Width * kept.Tinted.Height * 4;
        dropped(kept.Tinted);
        kept.Tinted.Dispose();
    }

    /// <summary>The colours of each premultiplied pixel through the matrix's colour rows (alpha kept), in fixed point
    /// to the nearest level, each within 0 and its alpha as a premultiplied colour must be: many pixels at a time,
    /// and compiled for speed from its first call, as it runs over whole pictures as a machine opens. Only over the
    /// pixels of <paramref name="area"/>, of two bitmaps of one pixel order: a copy tinted anew every frame is tinted
    /// only where it is seen.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Apply(SKBitmap from, SKBitmap to, float[] m, SKRectI area)
    {
        area.Intersect(new SKRectI(0, 0, Math.Min(from.Width, to.Width), Math.Min(from.Height, to.Height)));
        if (area.IsEmpty) return;
        var source = MemoryMarshal.Cast<byte, uint>(from.GetPixelSpan());
        var target = MemoryMarshal.Cast<byte, uint>(to.GetPixelSpan());
        int fromRow = from.RowBytes / 4, toRow = to.RowBytes / 4;
        // The matrix's rows and columns are R, G, B; a pixel's bytes, from the lowest, B G R A or R G B A: the
        // weight of byte j in byte i.
        ReadOnlySpan<int> row = from.ColorType == SKColorType.Bgra8888 ? [2, 1, 0] : [0, 1, 2];
        Span<int> w = stackalloc int[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++) w[i * 3 + j] = (int)MathF.Round(m[row[i] * 5 + row[j]] * 65536);
        Vector<int> w00 = new(w[0]), w01 = new(w[1]), w02 = new(w[2]), w10 = new(w[3]), w11 = new(w[4]), w12 = new(w[5]),
            w20 = new(w[6]), w21 = new(w[7]), w22 = new(w[8]), level = new(255), half = new(32768);
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var line = source.Slice(y * fromRow + area.Left, area.Width);
            var into = target.Slice(y * toRow + area.Left, area.Width);
            var lanes = MemoryMarshal.Cast<uint, Vector<int>>(line);
            var intoLanes = MemoryMarshal.Cast<uint, Vector<int>>(into);
            for (var i = 0; i < lanes.Length; i++)
            {
                var p = lanes[i];
                var c0 = p & level;
                var c1 = Vector.ShiftRightLogical(p, 8) & level;
                var c2 = Vector.ShiftRightLogical(p, 16) & level;
                var a = Vector.ShiftRightLogical(p, 24);
                var n0 = Vector.Clamp(Vector.ShiftRightArithmetic(w00 * c0 + w01 * c1 + w02 * c2 + half, 16), Vector<int>.Zero, a);
                var n1 = Vector.Clamp(Vector.ShiftRightArithmetic(w10 * c0 + w11 * c1 + w12 * c2 + half, 16), Vector<int>.Zero, a);
                var n2 = Vector.Clamp(Vector.ShiftRightArithmetic(w20 * c0 + w21 * c1 + w22 * c2 + half, 16), Vector<int>.Zero, a);
                intoLanes[i] = Vector.ShiftLeft(a, 24) | Vector.ShiftLeft(n2, 16) | Vector.ShiftLeft(n1, 8) | n0;
            }
            for (var i = lanes.Length * Vector<int>.Count; i < line.Length; i++)
            {
                var p = line[i];
                int a = (int)(p >> 24), c0 = (int)p & 255, c1 = (int)(p >> 8) & 255, c2 = (int)(p >> 16) & 255;
                var n0 = Math.Clamp((w[0] * c0 + w[1] * c1 + w[2] * c2 + 32768) >> 16, 0, a);
                var n1 = Math.Clamp((w[3] * c0 + w[4] * c1 + w[5] * c2 + 32768) >> 16, 0, a);
                var n2 = Math.Clamp((w[6] * c0 + w[7] * c1 + w[8] * c2 + 32768) >> 16, 0, a);
                into[i] = (uint)a << 24 | (uint)n2 << 16 | (uint)n1 << 8 | (uint)n0;
            }
        }
        to.NotifyPixelsChanged();
    }

    /// <summary>Lets go of every picture kept, each passed to <paramref name="dropped"/> first.</summary>
    public void Clear(Action<SKBitmap> dropped)
    {
        foreach (var (_, kept) in _kept)
        {
            dropped(kept.Tinted);
            kept.Tinted.Dispose();
        }
        _kept.Clear();
        _bytes = 0;
    }
}
