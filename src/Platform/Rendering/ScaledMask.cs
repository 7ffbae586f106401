using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// A mask's red, as the alpha it keeps of a masked picture, at the scale the mask lands on the screen: one byte a
/// screen pixel, kept while the mask lies where it lay and made anew only where the mask was written since (a brush's
/// stroke). Putting it down costs a byte a pixel, where sampling the mask smoothly through its colour filter costs
/// twenty-odd nanoseconds a pixel over the whole picture as a machine opens.
/// </summary>
internal sealed class ScaledMask : IDisposable
{
    // Beyond this a screen's worth of bytes is not worth keeping (a mask zoomed far past the screen).
    const int MaxPixels = 8 * 1024 * 1024;
    SKBitmap _alpha = null!;
    SKImage _image = null!;
    SKMatrix _matrix;
    SKRectI _bounds;
    float _strength;
    IntPtr _pixels;
    int _width, _height, _version;
    // Per column and row of the bounds: the mask's pixel before, its weight towards the next, and how much of the
    // screen pixel the mask covers.
    int[] _x0 = [], _y0 = [];
    float[] _fx = [], _fy = [], _cx = [], _cy = [];
    // Per row of the bounds: whether all of it keeps the picture whole (a mask just cleared keeps all).
    bool[] _whole = [];

    /// <summary>The screen pixels the alpha covers.</summary>
    public SKRectI Bounds => _bounds;
    /// <summary>The alpha, one byte a screen pixel of <see cref="Bounds"/>.</summary>
    public SKImage Image => _image;

    /// <summary>Whether a mask seen through <paramref name="matrix"/> (straight: scaled and moved) can be kept so.</summary>
    public static bool Fits(in SKMatrix matrix, int width, int height, out SKRectI bounds)
    {
        var d = matrix.MapRect(new SKRect(0, 0, width, height));
        bounds = default;
        if (!float.IsFinite(d.Left) || !float.IsFinite(d.Top) || !float.IsFinite(d.Right) || !float.IsFinite(d.Bottom)) return false;
        if (matrix.ScaleX == 0 || matrix.ScaleY == 0 || (double)d.Width * d.Height > MaxPixels) return false;
        bounds = new SKRectI((int)MathF.Floor(d.Left), (int)MathF.Floor(d.Top), (int)MathF.Ceiling(d.Right), (int)MathF.Ceiling(d.Bottom));
        return bounds.Width > 0 && bounds.Height > 0;
    }

    /// <summary>Brings the alpha up to the mask's pixels now: all of it when the mask lies elsewhere, has new pixel
    /// memory or its writes are no longer known, else only where it was written since.</summary>
    public void Update(Texture mask, SKBitmap bitmap, in SKMatrix matrix, SKRectI bounds, float strength)
    {
        var pixels = bitmap.GetPixels();
        var whole = _image is null || bounds != _bounds || !Same(matrix, _matrix) || strength != _strength || pixels != _pixels
            || bitmap.Width != _width || bitmap.Height != _height;
        if (whole)
        {
            if (_image is null || bounds.Width != _bounds.Width || bounds.Height != _bounds.Height)
            {
                _image?.Dispose();
                _alpha?.Dispose();
                _alpha = OwnedMemory.NewBitmap(new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Alpha8, SKAlphaType.Premul), MemoryOwner.Masks, clear: false);
                _image = SKImage.FromPixels(_alpha.PeekPixels());
            }
            _matrix = matrix;
            _bounds = bounds;
            _strength = strength;
            _pixels = pixels;
            _width = bitmap.Width;
            _height = bitmap.Height;
            if (_whole.Length != bounds.Height) _whole = new bool[bounds.Height];
            Lay(matrix, bounds, bitmap.Width, bitmap.Height);
            Make(bitmap, new SKRectI(0, 0, bounds.Width, bounds.Height));
        }
        else if (mask.Version != _version)
        {
            if (mask.WrittenBetween(_version, mask.Version) is not { } written) Make(bitmap, new SKRectI(0, 0, bounds.Width, bounds.Height));
            else if (!written.IsEmpty)
            {
                // Smooth sampling reaches a mask pixel beyond, and a screen pixel's centre reaches one screen pixel.
                var d = matrix.MapRect(new SKRect(written.Left - 1, written.Top - 1, written.Right + 1, written.Bottom + 1));
                var r = new SKRectI((int)MathF.Floor(d.Left) - 1 - bounds.Left, (int)MathF.Floor(d.Top) - 1 - bounds.Top,
                    (int)MathF.Ceiling(d.Right) + 1 - bounds.Left, (int)MathF.Ceiling(d.Bottom) + 1 - bounds.Top);
                r = SKRectI.Intersect(r, new SKRectI(0, 0, bounds.Width, bounds.Height));
                if (!r.IsEmpty) Make(bitmap, r);
            }
        }
        _version = mask.Version;
    }

    /// <summary>The rows of <paramref name="clip"/> (screen pixels) where the alpha hides some of the picture, with
    /// the bounds' columns; empty where it keeps all, as a mask just cleared does.</summary>
    public SKRectI Hiding(SKRectI clip)
    {
        int top = Math.Max(clip.Top, _bounds.Top) - _bounds.Top, bottom = Math.Min(clip.Bottom, _bounds.Bottom) - _bounds.Top;
        while (top < bottom && _whole[top]) top++;
        while (bottom > top && _whole[bottom - 1]) bottom--;
        return top >= bottom ? SKRectI.Empty : new SKRectI(_bounds.Left, _bounds.Top + top, _bounds.Right, _bounds.Top + bottom);
    }

    /// <summary>Where each column and row of the bounds samples the mask, as a smooth sampling of it at the pixels'
    /// centres would, with the mask's edge clamped.</summary>
    void Lay(in SKMatrix m, SKRectI bounds, int width, int height)
    {
        Axis(bounds.Left, bounds.Width, m.ScaleX, m.TransX, width, ref _x0, ref _fx, ref _cx);
        Axis(bounds.Top, bounds.Height, m.ScaleY, m.TransY, height, ref _y0, ref _fy, ref _cy);
    }

    static void Axis(int start, int count, float scale, float trans, int size, ref int[] at, ref float[] weight, ref float[] cover)
    {
        if (at.Length != count)
        {
            at = new int[count];
            weight = new float[count];
            cover = new float[count];
        }
        var a = trans;
        var b = trans + scale * size;
        var lo = Math.Min(a, b);
        var hi = Math.Max(a, b);
        for (var i = 0; i < count; i++)
        {
            var x = start + i;
            var u = (x + 0.5f - trans) / scale - 0.5f;
            var u0 = MathF.Floor(u);
            var f = u - u0;
            var k = (int)u0;
            if (k < 0)
            {
                k = 0;
                f = 0;
            }
            else if (k >= size - 1)
            {
                k = size - 1;
                f = 0;
            }
            at[i] = k;
            weight[i] = f;
            cover[i] = Math.Clamp(Math.Min(x + 1, hi) - Math.Max(x, lo), 0, 1);
        }
    }

    /// <summary>The alpha anew within <paramref name="r"/> (pixels of the bounds): the mask's red sampled smoothly,
    /// 1 − strength × (1 − red), and where the mask covers a screen pixel only in part, kept whole for the rest.</summary>
    void Make(SKBitmap bitmap, SKRectI r)
    {
        var red = bitmap.ColorType == SKColorType.Bgra8888 ? 2 : 0;
        var src = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        var dst = _alpha.GetPixelSpan();
        var dstride = _alpha.RowBytes;
        var s = _strength;
        for (var j = r.Top; j < r.Bottom; j++)
        {
            var cy = _cy[j];
            var row = dst.Slice(j * dstride, _bounds.Width);
            if (cy <= 0)
            {
                row.Slice(r.Left, r.Width).Fill(255);
                _whole[j] = row.IndexOfAnyExcept((byte)255) < 0;
                continue;
            }
            var y0 = _y0[j];
            var y1 = Math.Min(y0 + 1, _height - 1);
            var fy = _fy[j];
            var top = src.Slice(y0 * stride, _width * 4);
            var bottom = src.Slice(y1 * stride, _width * 4);
            // The mask's pixels this row samples all alike and opaque (a mask cleared, away from its strokes): one
            // value, but where the mask covers a screen pixel in part.
            var from = _x0[r.Left] * 4;
            var to = (Math.Min(_x0[r.Right - 1] + 1, _width - 1) + 1) * 4;
            var topRun = MemoryMarshal.Cast<byte, uint>(top[from..to]);
            var one = topRun[0];
            if (one >> 24 == 255 && topRun.IndexOfAnyExcept(one) < 0
                && MemoryMarshal.Cast<byte, uint>(bottom[from..to]).IndexOfAnyExcept(one) < 0)
            {
                var keptAll = 1 - s * (1 - top[from + red] / 255f);
                var level = (byte)(255 * keptAll + 0.5f);
                row.Slice(r.Left, r.Width).Fill(level);
                for (var i = r.Left; i < r.Right; i++)
                {
                    var c = _cx[i] * cy;
                    if (c < 1) row[i] = (byte)(255 * (1 - c * (1 - keptAll)) + 0.5f);
                    // Only the first and last columns are covered in part.
                    if (i == r.Left && r.Right - r.Left > 2) i = r.Right - 2;
                }
                _whole[j] = row.IndexOfAnyExcept((byte)255) < 0;
                continue;
            }
            for (var i = r.Left; i < r.Right; i++)
            {
                var c = _cx[i] * cy;
                if (c <= 0)
                {
                    row[i] = 255;
                    continue;
                }
                var x0 = _x0[i] * 4;
                var x1 = Math.Min(_x0[i] + 1, _width - 1) * 4;
                var fx = _fx[i];
                float rt = top[x0 + red] + (top[x1 + red] - top[x0 + red]) * fx;
                float rb = bottom[x0 + red] + (bottom[x1 + red] - bottom[x0 + red]) * fx;
                float at = top[x0 + 3] + (top[x1 + 3] - top[x0 + 3]) * fx;
                float ab = bottom[x0 + 3] + (bottom[x1 + 3] - bottom[x0 + 3]) * fx;
                var rr = rt + (rb - rt) * fy;
                var aa = at + (ab - at) * fy;
                // The colour filter reads the red of the colour as it is, not premultiplied.
                var lit = aa <= 0 ? 0 : Math.Min(1, rr / aa);
                var kept = 1 - s * (1 - lit);
                row[i] = (byte)(255 * (1 - c * (1 - kept)) + 0.5f);
            }
            _whole[j] = row.IndexOfAnyExcept((byte)255) < 0;
        }
    }

    static bool Same(in SKMatrix a, in SKMatrix b) =>
        a.ScaleX == b.ScaleX && a.SkewX == b.SkewX && a.TransX == b.TransX && a.SkewY == b.SkewY && a.ScaleY == b.ScaleY
        && a.TransY == b.TransY && a.Persp0 == b.Persp0 && a.Persp1 == b.Persp1 && a.Persp2 == b.Persp2;

    public void Dispose()
    {
        _image?.Dispose();
        _alpha?.Dispose();
    }
}
