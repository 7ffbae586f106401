using System.Numerics;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// The drawing primitives every renderer and widget uses, in the local space the canvas matrix is set to (y up).
/// One paint is reused. A picture's shader is kept while its pixels stay the same, and tint filters and text runs are
/// kept too, so drawing an unchanged screen allocates nothing.
/// </summary>
internal sealed class Painter(RenderSystem system)
{
    const string MissingMark = "missing picture";
    readonly SKPathEffect _dashes = SKPathEffect.CreateDash([12, 8], 0);
    const int MaxKept = 256;
    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);
    readonly SKPaint _paint = new();
    readonly Dictionary<(SKBitmap, bool, bool), Kept> _shaders = [];
    readonly Dictionary<(Color, float), SKColorFilter?> _tints = [];
    readonly float[] _matrix = new float[20];
    // One builder for the runs of every text: each build hands over what it holds and leaves it empty.
    readonly SKTextBlobBuilder _blobs = new();
    SKColorFilter? _redToAlpha;
    SKPoint[] _meshPoints = [], _meshUvs = [];
    SKColor[] _meshColors = [];
    ushort[] _meshIndices = [];
    readonly ScaledPictures _scaled = new();
    readonly SlidingWindows _sliding = new();
    readonly PlainPictures _plain = new();
    readonly TintedPictures _tinted = new();
    // Made once, not at every call that takes them.
    Action<SKCanvas, SKBitmap, bool, SKRect, SKMatrix>? _drawCopy;
    Action<int, int>? _copied;
    Action<SKBitmap>? _forgetShaders;
    readonly TurnedBands _turned = new();
    readonly RoughPictures _rough = new();
    readonly Dictionary<(SKBitmap, SKRect), Placing> _placed = [];
    readonly Dictionary<Texture, Unchanged> _unchanged = [];
    readonly Dictionary<Texture, ScaledMask> _masks = [];
    // A machine shows a mask or two at once; more are made again as they are met.
    const int MaxMasks = 8;
    // Frames written down running that a target must show the same pixels before it is copied at its scale: one
    // that changes every other frame (a film) would make a copy it drops at once.
    const int StillTargetFrames = 3;
    // Frames written down that a turned picture, or one too big to be copied, must stand still before it is drawn
    // smoothly again.
    const int SettleFrames = 6;
    // Smaller pictures cost little to sample anew; keeping copies of them would only fill the memory.
    const float MinScaled = 64 * 64;
    const int FillCall = 1, PathCall = 2, TextureCall = 3, PlaceholderCall = 4, TextCall = 5, MaskCall = 6, SegmentCall = 7,
        DiscCall = 8, MeshCall = 9, CoverCall = 10;
    long _frame;

    /// <summary>While set, drawing calls are written down in it and not drawn.</summary>
    internal DrawList? Recording { get; private set; }
    /// <summary>What the clips pushed around the coming calls depend on beyond their device bounds (a fill's share,
    /// a mask's rect), set by whoever pushes them.</summary>
    internal int ClipKey { get; set; }

    /// <summary>The calls now drawn were written down first, in this frame: the copies used are those the record
    /// chose, so each picture is drawn the way its record says.</summary>
    internal bool Noted { get; set; }

    /// <summary>Writes the coming calls down in the list (a new frame's), or draws them again (null).</summary>
    internal void Record(DrawList? list)
    {
        if (list is not null)
        {
            _frame++;
            _scaled.NewPass();
        }
        else if (Recording is not null) _scaled.MakeBands(_drawCopy ??= DrawCopy, _copied ??= Copied);
        Recording = list;
        ClipKey = 0;
    }

    /// <summary>A copy made whole as the frame was written down: the records of its picture, from the first to the
    /// last that drew it, say it is put down from it, as it is from this frame on.</summary>
    void Copied(int first, int last)
    {
        if (Recording is not { } list || first < 0) return;
        var bitmap = list[first].Source;
        var key = list[first].Matrix;
        for (var i = first; i <= last && i < list.Count; i++)
        {
            ref var call = ref list[i];
            if (call.Kind != TextureCall || !ReferenceEquals(call.Source, bitmap) || call.A != list[first].A
                || call.Matrix.ScaleX != key.ScaleX || call.Matrix.ScaleY != key.ScaleY) continue;
            call.Flags = (call.Flags | 2) & ~8;
        }
    }

    /// <summary>Copies of pictures begun so far.</summary>
    internal long CopiesBegun => _scaled.Started;

    /// <summary>A drawing that was not written down first begins (a capture into a bitmap of its own).</summary>
    internal void NewPass() => _scaled.NewPass();

    /// <summary>What tells a picture's pixels apart from frame to frame: their memory while they are those read
    /// from the file, else the texture's version (every write is noted, by its own calls or by
    /// <see cref="Texture.Apply"/>).</summary>
    static long Stamp(Texture texture, SKBitmap bitmap) => texture.Still ? bitmap.GetPixels() : texture.Version;

    /// <summary>A picture that is written to, whose writes tell what of it changed.</summary>
    static Texture? Target(Texture texture) => texture.Still ? null : texture;

    void Note(SKCanvas canvas, int kind, object? source, long stamp, SKRect local, SKRect a, Color color, Color extra,
        float alpha, float grey, int flags, float outset = 1, Texture? target = null)
    {
        var matrix = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        var device = matrix.MapRect(local);
        SKRectI bounds;
        if (!float.IsFinite(device.Left) || !float.IsFinite(device.Top) || !float.IsFinite(device.Right) || !float.IsFinite(device.Bottom))
            bounds = clip;
        else
        {
            // Edges drawn smooth reach into the pixel beyond.
            bounds = new SKRectI((int)MathF.Floor(device.Left - outset), (int)MathF.Floor(device.Top - outset),
                (int)MathF.Ceiling(device.Right + outset), (int)MathF.Ceiling(device.Bottom + outset));
            bounds = new SKRectI(Math.Max(bounds.Left, clip.Left), Math.Max(bounds.Top, clip.Top),
                Math.Min(bounds.Right, clip.Right), Math.Min(bounds.Bottom, clip.Bottom));
        }
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        Recording!.Add(new DrawRecord
        {
            Kind = kind, Source = source, Stamp = stamp, Target = target, Matrix = matrix, A = a, Color = color, Extra = extra,
            Alpha = alpha, Grey = grey, Flags = flags, Clip = ClipKey, DeviceClip = clip, Bounds = bounds,
        });
    }

    /// <summary>Fills all the clip with a colour, as a whole-frame clear or a camera's background.</summary>
    public void Cover(SKCanvas canvas, SKColor color)
    {
        if (Recording is not null)
        {
            var all = canvas.DeviceClipBounds;
            canvas.Save();
            canvas.ResetMatrix();
            Note(canvas, CoverCall, null, (long)(uint)color, new SKRect(all.Left, all.Top, all.Right, all.Bottom), default, default, default, 1, 0, 0, 0);
            canvas.Restore();
            return;
        }
        canvas.DrawColor(color, SKBlendMode.Src);
    }

    /// <summary>A shader over a bitmap's pixels where they lie (no copy), so it shows what the bitmap holds at each
    /// drawing; remade when the bitmap gets new pixel memory.</summary>
    sealed record Kept(IntPtr Pixels, int Width, int Height, SKPixmap Pixmap, SKImage Image, SKShader Shader) : IDisposable
    {
        public void Dispose()
        {
            Shader.Dispose();
            Image.Dispose();
            Pixmap.Dispose();
        }
    }

    /// <summary>The bitmap's shader in its own pixel space (rows top-down).</summary>
    SKShader Shader(SKBitmap bitmap, bool repeat, bool nearest = false)
    {
        var pixels = bitmap.GetPixels();
        if (_shaders.TryGetValue((bitmap, repeat, nearest), out var kept))
        {
            if (kept.Pixels == pixels && kept.Width == bitmap.Width && kept.Height == bitmap.Height) return kept.Shader;
            kept.Dispose();
        }
        else if (_shaders.Count >= MaxKept) Forget();
        var mode = repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        var pixmap = bitmap.PeekPixels();
        var image = SKImage.FromPixels(pixmap);
        var shader = image.ToShader(mode, mode, nearest ? Nearest : Smooth);
        _shaders[(bitmap, repeat, nearest)] = new Kept(pixels, bitmap.Width, bitmap.Height, pixmap, image, shader);
        return shader;
    }

    /// <summary>Lets go of the shaders over a bitmap's pixels, before the bitmap is disposed.</summary>
    void ForgetShaders(SKBitmap bitmap)
    {
        foreach (var repeat in (ReadOnlySpan<bool>)[false, true])
            foreach (var nearest in (ReadOnlySpan<bool>)[false, true])
                if (_shaders.Remove((bitmap, repeat, nearest), out var kept)) kept.Dispose();
    }

    void Forget()
    {
        foreach (var (_, kept) in _shaders) kept.Dispose();
        _shaders.Clear();
    }

    /// <summary>Lets go of every picture the painter holds (shaders over their pixels, kept copies, tints): what
    /// a scene that ended drew is then held by nothing here.</summary>
    public void Release()
    {
        Forget();
        ForgetTints();
        _scaled.Clear();
        _sliding.Clear();
        _plain.Clear();
        _tinted.Clear(_forgetShaders ??= ForgetShaders);
        _placed.Clear();
        _unchanged.Clear();
        _turned.Clear();
        _rough.Clear();
        foreach (var (_, kept) in _masks) kept.Dispose();
        _masks.Clear();
    }

    void ForgetTints()
    {
        foreach (var (_, f) in _tints) f?.Dispose();
        _tints.Clear();
    }

    SKPaint Paint(SKColor color)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = color;
        return _paint;
    }

    static SKRect Sk(RectF r) => new(Math.Min(r.X, r.XMax), Math.Min(r.Y, r.YMax), Math.Max(r.X, r.XMax), Math.Max(r.Y, r.YMax));

    /// <summary>A colour seen through a material's greyscale amount.</summary>
    public static Color Grey(Color c, float amount)
    {
        if (amount <= 0) return c;
        var l = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        return new Color(c.r + (l - c.r) * amount, c.g + (l - c.g) * amount, c.b + (l - c.b) * amount, c.a);
    }

    public void Fill(SKCanvas canvas, RectF rect, Color color, float alpha)
    {
        if (color.a * alpha <= 0) return;
        if (Recording is not null)
        {
            Note(canvas, FillCall, null, 0, Sk(rect), Sk(rect), color, default, alpha, 0, 0);
            return;
        }
        canvas.DrawRect(Sk(rect), Paint(color.ToSK(alpha)));
    }

    public void Fill(SKCanvas canvas, SKPath path, Color color, float alpha)
    {
        if (color.a * alpha <= 0) return;
        if (Recording is not null)
        {
            // A path may be changed in place: drawn again every frame.
            Note(canvas, PathCall, path, -_frame, path.Bounds, path.Bounds, color, default, alpha, 0, 0);
            return;
        }
        canvas.DrawPath(path, Paint(color.ToSK(alpha)));
    }

    /// <summary>A region of a texture (texture pixels, y up; a negative size flips) stretched over a rect, tinted and
    /// greyed; with a silhouette colour only the picture's shape is drawn, in that colour.</summary>
    public void Texture(SKCanvas canvas, Texture texture, RectF source, RectF target, Color tint, float alpha, float grey,
        bool repeat, Color? silhouette = null)
    {
        if (texture.Bitmap is not { } bitmap || source.Width == 0 || source.Height == 0 || target.Width == 0 || target.Height == 0) return;
        var a = (silhouette?.a ?? tint.a) * alpha;
        if (a <= 0) return;
        var h = texture.Height;
        var kx = target.Width / source.Width;
        var ky = target.Height / source.Height;
        var local = new SKMatrix
        {
            ScaleX = kx, TransX = target.X - source.X * kx,
            ScaleY = -ky, TransY = target.Y + (h - source.Y) * ky,
            Persp2 = 1,
        };
        var alphaByte = (byte)Math.Clamp((int)MathF.Round(a * 255), 0, 255);
        // The rect is drawn in the picture's own pixels, carried onto the target by the canvas.
        canvas.Save();
        canvas.Concat(in local);
        var r = Sk(target);
        var pixels = new SKRect((r.Left - local.TransX) / kx, (r.Top - local.TransY) / -ky, (r.Right - local.TransX) / kx, (r.Bottom - local.TransY) / -ky).Standardized;
        var total = canvas.TotalMatrix;
        // A large still picture greyed is drawn and copied from its pixels greyed once, as a plain picture is. Made as
        // a frame is written down; its drawing then uses what that found.
        if (grey > 0 && silhouette is null && texture.Still && total.MapRect(pixels) is var area && area.Width * area.Height >= MinScaled
            && _tinted.Of(bitmap, tint, grey, _frame, Recording is not null || !Noted, _forgetShaders ??= ForgetShaders) is { } greyed)
        {
            bitmap = greyed;
            tint = new Color(1, 1, 1, tint.a);
            grey = 0;
        }
        if (Recording is not null)
        {
            var seen = total.MapRect(pixels);
            var still = texture.Still;
            var large = Straight(total) && seen.Width * seen.Height >= MinScaled && seen.IntersectsWith(canvas.DeviceClipBounds);
            // A region all of one colour is filled (see PlainFill), never copied.
            var plain = still && seen.Width * seen.Height >= MinScaled && _plain.Plain(bitmap, pixels, repeat, out _);
            var big = large && !plain && (still || Unchanging(texture));
            // A window sliding along a picture is drawn from the picture, to the nearest pixel as one whose copy is
            // not yet made: a copy of each window would be let go before it is whole.
            var sliding = big && still && _sliding.Slides(bitmap, pixels, total, _frame);
            var copyable = big && !sliding && ScaledPictures.Fits(seen);
            var copied = false;
            if (copyable)
            {
                // Copies are made once the frame is written down, a share of rows a frame.
                copied = _scaled.Note(bitmap, Stamp(texture, bitmap), pixels, total, seen, repeat, Recording.Count);
            }
            // A target is sampled roughly only while it shows the pixels it showed when first met: one that
            // changes (a film) is drawn smoothly, one that stands still (a view of cards) as a picture is until its
            // copy is made.
            var coarse = still ? copyable ? !copied : sliding || big && Moves(bitmap, pixels, total)
                : large && ScaledPictures.Fits(seen) && Fresh(texture) && !copied;
            // A large picture turned (a dial under the finger) has no copy to be put down from: sampled smoothly
            // it costs three times a straight one, so it is drawn to the nearest pixel while it turns and smoothly
            // again in the first frame it stands still.
            if (still && !plain && !Straight(total) && seen.Width * seen.Height >= MinScaled && seen.IntersectsWith(canvas.DeviceClipBounds))
                coarse = Moves(bitmap, pixels, total);
            var flags = (repeat ? 1 : 0) | (copied ? 2 : 0) | (silhouette is null ? 0 : 4) | (coarse ? 8 : 0);
            Note(canvas, TextureCall, bitmap, Stamp(texture, bitmap), pixels, pixels, tint, silhouette ?? default, a, grey, flags, 1, Target(texture));
            canvas.Restore();
            return;
        }
        if (texture.Still && PlainFill(canvas, bitmap, repeat, pixels, total, alphaByte, tint, grey, silhouette))
        {
            canvas.Restore();
            return;
        }
        var rough = !Straight(total) && texture.Still && Noted && Moved(bitmap, pixels);
        var kept = texture.Still || Noted && _unchanged.TryGetValue(texture, out var u) && (u.Frames >= StillTargetFrames || !u.Changed);
        // A target made the size it is shown at (a camera's view) is put down pixel for pixel, on the whole pixels
        // nearest to where it lands: a copy of it would be itself, and sampled across the part of a pixel it lies
        // off by, each pixel would blend four at the cost of scaling it.
        var onPixels = total;
        var asIs = !texture.Still && PixelForPixel(total, pixels, out onPixels);
        if (asIs)
        {
            canvas.SetMatrix(in onPixels);
            total = onPixels;
            rough = true;
        }
        if (kept && !asIs && Straight(total))
        {
            var device = total.MapRect(pixels);
            if (!device.IntersectsWith(canvas.DeviceClipBounds))
            {
                canvas.Restore();
                return;
            }
            // Too big to be copied (a picture zoomed far beyond the screen): rough only while it moves.
            if (device.Width * device.Height >= MinScaled && !ScaledPictures.Fits(device)) rough = texture.Still && Noted && Moved(bitmap, pixels);
            else if (device.Width * device.Height >= MinScaled)
            {
                rough = Noted && (texture.Still || Fresh(texture));
                var copy = _scaled.Find(bitmap, Stamp(texture, bitmap), pixels, total, device, repeat, Noted, out var at, out var inCopy, out var make);
                if (make is not null)
                {
                    DrawCopy(make, bitmap, repeat, pixels, inCopy);
                    copy = _scaled.Made();
                }
                if (copy is not null)
                {
                    canvas.ResetMatrix();
                    var put = Paint(new SKColor(255, 255, 255, alphaByte));
                    // A plain tint multiplies the copy's pixels where they are seen, in a copy kept for it, through
                    // no filter: a tint that changes every frame (a fade of colour) makes nothing once that is made.
                    if (silhouette is null && grey <= 0 && Modulation(tint) is { } by)
                    {
                        if (by == SKColors.White) _scaled.Put(canvas, copy, at, put);
                        else if ((_scaled.Tinted(copy, by) ?? _scaled.Retinted(copy, at, by, canvas.DeviceClipBounds)) is { } tinted)
                            _scaled.Put(canvas, tinted, at, put);
                        else _scaled.Put(canvas, copy, at, put, by);
                    }
                    else
                    {
                        put.ColorFilter = Filter(tint, grey, silhouette);
                        _scaled.Put(canvas, copy, at, put);
                        put.ColorFilter = null;
                    }
                    canvas.Restore();
                    return;
                }
            }
        }
        if (rough && !Straight(total) && TurnedBands.Worth(total.MapRect(pixels)))
        {
            _turned.Draw(canvas, Shader(bitmap, repeat, true), Filter(tint, grey, silhouette), pixels, total, alphaByte);
            canvas.Restore();
            return;
        }
        var paint = Paint(new SKColor(255, 255, 255, alphaByte));
        // Edges on whole pixels cover them whole or not at all: smoothing them costs a sixth of a large picture's
        // drawing (a camera's target scaled up every frame) and changes no pixel.
        paint.IsAntialias = !OnWholePixels(total, pixels);
        // A picture that will be put down from its copy but has none yet (a picture just shown, one whose scale
        // changes every frame, copies beyond this frame's share) is sampled to the nearest pixel until then:
        // sampled smoothly it costs about ten nanoseconds a pixel, a screenful as a machine opens or a head zooms.
        // Until then a plain tint is applied to the picture's own pixels, kept for the frames the copy takes (else
        // it multiplies the colours in one pass): through the colour matrix of the tint's filter the drawing costs
        // five times the sampling.
        var filter = Filter(tint, grey, silhouette);
        if (rough && texture.Still && silhouette is null && grey <= 0 && Modulation(tint) is { } times && times != SKColors.White)
        {
            if (_tinted.Of(bitmap, tint, 0, _frame, true, _forgetShaders ??= ForgetShaders) is { } tinted)
            {
                bitmap = tinted;
                filter = null;
            }
            else filter = Modulating(times);
        }
        // Sampled to the nearest pixel, a still picture straight (a puff at a new scale every frame) is built from
        // its rows and put down at its alpha, at half the cost of Skia's sampling and blending in one.
        if (rough && texture.Still && !repeat && filter is null && Straight(total)
            && _rough.Draw(canvas, bitmap, pixels, total, !paint.IsAntialias, alphaByte))
        {
            canvas.Restore();
            return;
        }
        paint.Shader = Shader(bitmap, repeat, rough);
        paint.ColorFilter = filter;
        canvas.DrawRect(pixels, paint);
        canvas.Restore();
        paint.Shader = null;
        paint.ColorFilter = null;
    }

    /// <summary>Draws a large region of a still picture that is all one colour as a fill of it, through the tint's
    /// filter as the picture's pixels would go (a filter on a plain colour is applied once, not per pixel); one all
    /// see-through is left out. Whether it was.</summary>
    bool PlainFill(SKCanvas canvas, SKBitmap bitmap, bool repeat, SKRect pixels, in SKMatrix total, byte alpha, Color tint, float grey, Color? silhouette)
    {
        var device = total.MapRect(pixels);
        if (device.Width * device.Height < MinScaled || !_plain.Plain(bitmap, pixels, repeat, out var colour)) return false;
        if (colour.Alpha == 0) return true;
        var paint = Paint(colour.WithAlpha(alpha));
        paint.IsAntialias = !OnWholePixels(total, pixels);
        paint.ColorFilter = Filter(tint, grey, silhouette);
        canvas.DrawRect(pixels, paint);
        paint.ColorFilter = null;
        return true;
    }

    /// <summary>Draws the picture on (part of) its copy's canvas: the copy holds the picture as it is, its tint
    /// applied each time it is put down.</summary>
    void DrawCopy(SKCanvas copy, SKBitmap bitmap, bool repeat, SKRect pixels, SKMatrix local)
    {
        var whole = Paint(SKColors.White);
        whole.Shader = Shader(bitmap, repeat);
        copy.SetMatrix(in local);
        copy.DrawRect(pixels, whole);
        whole.Shader = null;
    }

    /// <summary>Whether a picture too big to be copied, or turned, is drawn elsewhere, at another scale or another
    /// turn than in the pass that last drew it; noted for <see cref="Moved"/>.</summary>
    bool Moves(SKBitmap bitmap, SKRect pixels, in SKMatrix total)
    {
        var key = (bitmap, pixels);
        var known = _placed.TryGetValue(key, out var last);
        // Drawn again in the same pass: as it was first.
        if (known && last.Pass == _frame) return last.Moving;
        var moved = known && (last.ScaleX != total.ScaleX || last.ScaleY != total.ScaleY || last.TransX != total.TransX || last.TransY != total.TransY
                              || last.SkewX != total.SkewX || last.SkewY != total.SkewY);
        // A dial under a finger stands still a frame between steps now and then: it is drawn smoothly only once it
        // has stood still a few frames, not in each pause, where it would cost three times a frame drawn roughly.
        // One first met (a machine opening on a map far bigger than its window) is drawn to the nearest pixel in
        // that frame and smoothly from the next, as a picture just shown is until its copy is made: sampled
        // smoothly, it cost a machine's first frame as much as all the rest of its drawing.
        var still = !known ? SettleFrames - 1 : moved ? 0 : Math.Min(last.Still + 1, SettleFrames);
        var moving = still < SettleFrames;
        if (!known && _placed.Count >= MaxKept) _placed.Clear();
        _placed[key] = new Placing(total.ScaleX, total.ScaleY, total.SkewX, total.SkewY, total.TransX, total.TransY, _frame, moving, still);
        return moving;
    }

    /// <summary>Whether a picture that is written to (a camera's target) has shown the same pixels for
    /// <see cref="StillTargetFrames"/> frames written down: it is then copied at its scale like a picture read from
    /// its file, until it changes. Noted once a frame.</summary>
    bool Unchanging(Texture texture)
    {
        var known = _unchanged.TryGetValue(texture, out var last);
        if (known && last.Pass == _frame) return last.Frames >= StillTargetFrames;
        var same = known && last.Version == texture.Version;
        var frames = same ? last.Frames + 1 : 0;
        if (!known && _unchanged.Count >= MaxKept) _unchanged.Clear();
        _unchanged[texture] = new Unchanged(texture.Version, frames, _frame, known && (last.Changed || !same));
        return frames >= StillTargetFrames;
    }

    /// <summary>Whether a target, in the frame written down, still shows the pixels it showed when first met:
    /// until its copy at its scale is whole it is then drawn as a picture just shown is, to the nearest pixel (a
    /// third of the cost of sampling it smoothly, over its first frames).</summary>
    bool Fresh(Texture texture) =>
        !texture.Still && _unchanged.TryGetValue(texture, out var last) && last.Pass == _frame && !last.Changed;

    record struct Unchanged(int Version, int Frames, long Pass, bool Changed);

    /// <summary>What <see cref="Moves"/> found for the picture in the frame written down.</summary>
    bool Moved(SKBitmap bitmap, SKRect pixels) => _placed.TryGetValue((bitmap, pixels), out var last) && last.Pass == _frame && last.Moving;

    /// <summary>Where, at what scale and turn a picture too big to be copied or turned was last drawn, in which pass,
    /// and whether it had moved then.</summary>
    record struct Placing(float ScaleX, float ScaleY, float SkewX, float SkewY, float TransX, float TransY, long Pass, bool Moving, int Still);

    /// <summary>Whether the rect lands straight with its edges on whole device pixels.</summary>
    static bool OnWholePixels(in SKMatrix m, SKRect r)
    {
        if (!Straight(m)) return false;
        var d = m.MapRect(r);
        return Whole(d.Left) && Whole(d.Top) && Whole(d.Right) && Whole(d.Bottom);
    }

    /// <summary>Whether the rect lands straight at its own size, a pixel of it on a pixel of the device but for a
    /// part of a pixel's offset; <paramref name="onPixels"/> then puts it on the nearest whole pixels.</summary>
    static bool PixelForPixel(in SKMatrix m, SKRect r, out SKMatrix onPixels)
    {
        onPixels = m;
        if (!Straight(m) || MathF.Abs(MathF.Abs(m.ScaleX) - 1) > 1e-4f || MathF.Abs(MathF.Abs(m.ScaleY) - 1) > 1e-4f) return false;
        var sx = MathF.Sign(m.ScaleX);
        var sy = MathF.Sign(m.ScaleY);
        onPixels.ScaleX = sx;
        onPixels.ScaleY = sy;
        onPixels.TransX = MathF.Round(m.TransX + sx * r.Left) - sx * r.Left;
        onPixels.TransY = MathF.Round(m.TransY + sy * r.Top) - sy * r.Top;
        return true;
    }

    // Within a thousandth of a pixel: what the float mapping of a whole edge leaves is far below a level of coverage.
    static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;

    /// <summary>Only scaled and moved: neither turned, skewed nor in perspective.</summary>
    static bool Straight(in SKMatrix m) => m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0 && m.Persp2 == 1;

    SKColorFilter? Filter(Color tint, float grey, Color? silhouette) => silhouette is { } s ? Silhouette(s) : TintFilter(tint, grey);

    /// <summary>The colour a plain tint multiplies a picture by, opaque, in the levels of the screen; null when it
    /// brightens (a filter does that).</summary>
    static SKColor? Modulation(Color tint)
    {
        if (tint.r is < 0 or > 1 || tint.g is < 0 or > 1 || tint.b is < 0 or > 1) return null;
        return new SKColor(Level(tint.r), Level(tint.g), Level(tint.b), 255);
    }

    static byte Level(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>A tint's amount to the nearest level of the screen: tints that differ by less draw the same.</summary>
    internal static float Quantized(float v) => MathF.Round(v * 255) / 255;

    /// <summary>Multiplies by the tint's colour, then greys (alpha is the paint's); kept per tint, to the level.</summary>
    SKColorFilter? TintFilter(Color tint, float k)
    {
        if (tint.r == 1 && tint.g == 1 && tint.b == 1 && k <= 0) return null;
        tint = new Color(Quantized(tint.r), Quantized(tint.g), Quantized(tint.b), 1);
        k = Quantized(k);
        if (_tints.TryGetValue((tint, k), out var kept)) return kept;
        TintMatrix(tint, k, _matrix);
        return Keep((tint, k), SKColorFilter.CreateColorMatrix(_matrix));
    }

    /// <summary>The colour matrix (4 x 5, rows R G B A) that multiplies by the tint's colour, then greys by k.</summary>
    internal static void TintMatrix(Color tint, float k, float[] m)
    {
        float r = tint.r, g = tint.g, b = tint.b;
        Array.Clear(m);
        m[0] = (1 - k) * r + k * 0.299f * r; m[1] = k * 0.587f * g; m[2] = k * 0.114f * b;
        m[5] = k * 0.299f * r; m[6] = (1 - k) * g + k * 0.587f * g; m[7] = k * 0.114f * b;
        m[10] = k * 0.299f * r; m[11] = k * 0.587f * g; m[12] = (1 - k) * b + k * 0.114f * b;
        m[18] = 1;
    }

    /// <summary>Multiplies by an opaque colour, as a copy is put down through a tint; kept per colour.</summary>
    SKColorFilter Modulating(SKColor by)
    {
        var key = (new Color(by.Red / 255f, by.Green / 255f, by.Blue / 255f, 1), -2f);
        return _tints.TryGetValue(key, out var kept) ? kept! : Keep(key, SKColorFilter.CreateBlendMode(by, SKBlendMode.Modulate));
    }

    /// <summary>Only the picture's shape, in one colour; kept per colour.</summary>
    SKColorFilter? Silhouette(Color color) =>
        _tints.TryGetValue((color, -1), out var kept) ? kept : Keep((color, -1), SKColorFilter.CreateBlendMode(color.ToSK(), SKBlendMode.SrcIn));

    SKColorFilter Keep((Color, float) key, SKColorFilter filter)
    {
        // Fades make a new tint each frame; the old ones go when there are many.
        if (_tints.Count >= MaxKept) ForgetTints();
        _tints[key] = filter;
        return filter;
    }

    /// <summary>A sprite over a rect, or its labelled placeholder when its texture has no pixels.</summary>
    public void Sprite(SKCanvas canvas, Sprite sprite, RectF target, Color tint, float alpha, float grey, Color? silhouette = null)
    {
        if (sprite.IsPlaceholder)
        {
            if (silhouette is { } s) Fill(canvas, target, s, alpha);
            else Placeholder(canvas, sprite.Name, target, Grey(tint, grey), alpha);
            return;
        }
        Texture(canvas, sprite.Texture, sprite.Rect, target, tint, alpha, grey, false, silhouette);
    }

    /// <summary>A grey box in a dashed border, "missing picture" over the picture's name: what a picture without
    /// pixels looks like, so that a missing file is never taken for a drawing.</summary>
    public void Placeholder(SKCanvas canvas, string name, RectF target, Color tint, float alpha)
    {
        var r = Sk(target);
        if (r.Width <= 0 || r.Height <= 0 || tint.a * alpha <= 0) return;
        if (Recording is not null)
        {
            Note(canvas, PlaceholderCall, name, 0, r, r, tint, default, alpha, 0, 0);
            return;
        }
        var box = new Color(0.62f * tint.r, 0.62f * tint.g, 0.62f * tint.b, tint.a);
        canvas.DrawRect(r, Paint(box.ToSK(alpha)));
        var border = Paint(new Color(0.25f * tint.r, 0.25f * tint.g, 0.25f * tint.b, tint.a).ToSK(alpha));
        border.Style = SKPaintStyle.Stroke;
        border.StrokeWidth = Math.Clamp(Math.Min(r.Width, r.Height) * 0.04f, 1, 8);
        border.PathEffect = _dashes;
        var inset = border.StrokeWidth / 2;
        canvas.DrawRect(new SKRect(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset), border);
        border.PathEffect = null;
        if (string.IsNullOrEmpty(name)) return;

        var face = system.DefaultFont.Face;
        var font = face.DrawFont;
        font.Embolden = false;
        font.SkewX = 0;
        // A label, not a headline: a whole-screen placeholder keeps it readable without covering the screen.
        var size = Math.Clamp(r.Height * 0.22f, 1, 64);
        font.Size = size;
        var width = font.MeasureText(name);
        if (width > r.Width * 0.9f) font.Size = Math.Max(1, font.Size * r.Width * 0.9f / width);
        var luminance = 0.299f * box.r + 0.587f * box.g + 0.114f * box.b;
        var label = Paint((luminance < 0.4f ? Color.white : new Color(0.05f, 0.05f, 0.05f)).ToSK(tint.a * alpha));
        canvas.Save();
        canvas.Scale(1, -1);
        var baseline = -(r.MidY) + (face.Ascent - face.Descent) / 2 * font.Size;
        canvas.DrawText(name, r.MidX, baseline, SKTextAlign.Center, font, label);
        // The mark goes above the name, smaller, where the box leaves room for it.
        var nameTop = baseline - face.Ascent * font.Size;
        font.Size = Math.Min(size * 0.6f, font.Size);
        width = font.MeasureText(MissingMark);
        if (width > r.Width * 0.9f) font.Size = Math.Max(1, font.Size * r.Width * 0.9f / width);
        var markBaseline = nameTop - 0.25f * font.Size;
        if (markBaseline - face.Ascent * font.Size >= -r.Bottom) canvas.DrawText(MissingMark, r.MidX, markBaseline, SKTextAlign.Center, font, label);
        canvas.Restore();
    }

    /// <summary>A laid-out text, in the space of its layout scaled down by its scale factor; offset in pixels, y up.
    /// With a silhouette colour every glyph takes that colour (shadows and outlines).</summary>
    public void Text(SKCanvas canvas, TextLayout layout, Color color, float alpha, float grey, Vector2 offset = default, Color? silhouette = null)
    {
        if (layout.Runs.Count == 0) return;
        var s = layout.Settings.ScaleFactor <= 0 ? 1 : layout.Settings.ScaleFactor;
        canvas.Save();
        canvas.Scale(1 / s, -1 / s);
        canvas.Translate(offset.X, -offset.Y);
        var runs = layout.Runs;
        if (Recording is not null)
        {
            NoteText(canvas, layout, color, alpha, grey, offset, silhouette);
            canvas.Restore();
            return;
        }
        // Indexed: a foreach over the interface would allocate an enumerator for every text of every frame.
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = silhouette ?? (run.HasColor ? run.Color with { a = run.Color.a * color.a } : color);
            c = Grey(c, grey);
            if (c.a * alpha <= 0) continue;
            var font = run.Face.DrawFont;
            font.Size = run.Size;
            font.Embolden = run.Bold;
            font.SkewX = run.Italic ? -0.2f : 0;
            if (Blob(run, font) is { } blob) canvas.DrawText(blob, 0, 0, Paint(c.ToSK(alpha)));
        }
        canvas.Restore();
    }

    SKTextBlob? Blob(GlyphRun run, SKFont font)
    {
        if (run.Blob is null)
        {
            _blobs.AddHorizontalRun(run.Glyphs, font, run.X, -run.Baseline);
            run.Blob = _blobs.Build();
        }
        return run.Blob;
    }

    /// <summary>A text's record: its layout drawn where and how, over the bounds of its glyphs.</summary>
    void NoteText(SKCanvas canvas, TextLayout layout, Color color, float alpha, float grey, Vector2 offset, Color? silhouette)
    {
        var runs = layout.Runs;
        var bounds = SKRect.Empty;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var font = run.Face.DrawFont;
            font.Size = run.Size;
            font.Embolden = run.Bold;
            font.SkewX = run.Italic ? -0.2f : 0;
            if (Blob(run, font) is not { } blob) continue;
            var b = blob.Bounds;
            bounds = bounds.IsEmpty ? b : SKRect.Union(bounds, b);
        }
        if (bounds.IsEmpty) return;
        var a = new SKRect(offset.X, offset.Y, 0, 0);
        Note(canvas, TextCall, layout, 0, bounds, a, color, silhouette ?? default, alpha, grey, silhouette is null ? 0 : 4, 2);
    }

    /// <summary>Keeps what was drawn since the layer was opened only where the mask texture's red channel is lit.
    /// The mask is read where its pixels lie, through its kept shader: nothing is made for a frame.</summary>
    public void RevealByRed(SKCanvas canvas, Texture mask, RectF target) => RevealByRed(canvas, mask, target, Vector2.Zero, Vector2.One, 1);

    /// <summary>
    /// Keeps what is drawn in the layer where the mask's red is high: the mask laid over <paramref name="target"/> as
    /// a material lays a texture, the target's uv times <paramref name="scale"/> plus <paramref name="offset"/>
    /// giving the mask's; <paramref name="strength"/> from 1 (hides fully where the red is 0) down to 0 (hides
    /// nothing).
    /// </summary>
    public void RevealByRed(SKCanvas canvas, Texture mask, RectF target, Vector2 offset, Vector2 scale, float strength)
    {
        if (mask.Bitmap is not { } bitmap) return;
        strength = Math.Clamp(strength, 0, 1);
        if (strength <= 0) return;
        var h = mask.Height;
        var local = MaskPlacing(mask, target, offset, scale);
        canvas.Save();
        canvas.Concat(in local);
        var pixels = new SKRect(0, 0, mask.Width, h);
        if (Recording is not null)
        {
            Note(canvas, MaskCall, bitmap, Stamp(mask, bitmap), pixels, pixels, default, default, strength, 0, 0, 1, Target(mask));
            canvas.Restore();
            return;
        }
        if (Noted && Scaled(mask, bitmap, canvas.TotalMatrix, strength) is { } scaled)
        {
            // The mask's alpha kept at the screen's scale: what a stroke wrote is all that is made again, and rows
            // it keeps whole are left as the picture drew them.
            canvas.ResetMatrix();
            var hiding = scaled.Hiding(canvas.DeviceClipBounds);
            if (!hiding.IsEmpty)
            {
                var put = Paint(SKColors.White);
                put.BlendMode = SKBlendMode.DstIn;
                canvas.ClipRect(new SKRect(hiding.Left, hiding.Top, hiding.Right, hiding.Bottom));
                canvas.DrawImage(scaled.Image, scaled.Bounds.Left, scaled.Bounds.Top, put);
                put.BlendMode = SKBlendMode.SrcOver;
            }
            canvas.Restore();
            return;
        }
        var filter = strength >= 1 ? _redToAlpha ??= RedToAlpha(1) : RedToAlpha(strength);
        var paint = Paint(SKColors.White);
        paint.Shader = Shader(bitmap, false);
        paint.ColorFilter = filter;
        paint.BlendMode = SKBlendMode.DstIn;
        canvas.DrawRect(pixels, paint);
        canvas.Restore();
        paint.Shader = null;
        paint.ColorFilter = null;
        if (!ReferenceEquals(filter, _redToAlpha)) filter.Dispose();
    }

    /// <summary>The mask's pixels (rows top-down) laid over the target as a material lays a texture.</summary>
    static SKMatrix MaskPlacing(Texture mask, RectF target, Vector2 offset, Vector2 scale)
    {
        var sx = MathF.Abs(scale.X) < 1e-6f ? 1e-6f : scale.X;
        var sy = MathF.Abs(scale.Y) < 1e-6f ? 1e-6f : scale.Y;
        var kx = target.Width / (mask.Width * sx);
        var ky = target.Height / (mask.Height * sy);
        return new SKMatrix
        {
            ScaleX = kx, TransX = target.X - target.Width * offset.X / sx,
            ScaleY = -ky, TransY = target.Y + target.Height * (1 - offset.Y) / sy, Persp2 = 1,
        };
    }

    /// <summary>Whether the mask, as <see cref="RevealByRed(SKCanvas, Texture, RectF, Vector2, Vector2, float)"/> would
    /// lay it, keeps all of what it masks (a mask just cleared to white, as a machine opens): the drawing is then left
    /// as it is, with no layer to mask it in. Only in a frame written down first, as the mask's kept alpha is.</summary>
    public bool KeepsAll(SKCanvas canvas, Texture mask, RectF target, Vector2 offset, Vector2 scale, float strength)
    {
        if (!Noted || Recording is not null || mask.Bitmap is not { } bitmap) return false;
        strength = Math.Clamp(strength, 0, 1);
        if (strength <= 0) return true;
        // Placed by the canvas, as the mask is when it is put down, so both find the same kept alpha.
        var local = MaskPlacing(mask, target, offset, scale);
        canvas.Save();
        canvas.Concat(in local);
        var total = canvas.TotalMatrix;
        canvas.Restore();
        return Scaled(mask, bitmap, total, strength) is { } scaled && scaled.Hiding(scaled.Bounds).IsEmpty;
    }

    /// <summary>The mask's alpha at the scale it lands on the screen, brought up to its pixels now; null where it
    /// is not seen straight or is too big to keep, which is then sampled as it lies.</summary>
    ScaledMask? Scaled(Texture mask, SKBitmap bitmap, in SKMatrix total, float strength)
    {
        if (!Straight(total) || bitmap.Width != mask.Width || bitmap.Height != mask.Height
            || bitmap.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)
            || !ScaledMask.Fits(total, mask.Width, mask.Height, out var bounds)) return null;
        if (!_masks.TryGetValue(mask, out var kept))
        {
            if (_masks.Count >= MaxMasks)
            {
                foreach (var (_, old) in _masks) old.Dispose();
                _masks.Clear();
            }
            _masks[mask] = kept = new ScaledMask();
        }
        kept.Update(mask, bitmap, total, bounds, strength);
        return kept;
    }

    /// <summary>The mask's red as the alpha kept: 1 − strength × (1 − red).</summary>
    static SKColorFilter RedToAlpha(float strength) => SKColorFilter.CreateColorMatrix(
    [
        0, 0, 0, 0, 0,
        0, 0, 0, 0, 0,
        0, 0, 0, 0, 0,
        strength, 0, 0, 0, 1 - strength,
    ]);

    /// <summary>A round-capped segment in device pixels.</summary>
    public void Segment(SKCanvas canvas, SKPoint a, SKPoint b, float width, Color color, float alpha)
    {
        if (width <= 0 || color.a * alpha <= 0) return;
        if (Recording is not null)
        {
            var line = new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
            Note(canvas, SegmentCall, null, 0, line, new SKRect(a.X, a.Y, b.X, b.Y), color, default, alpha, width, 0, width / 2 + 1);
            return;
        }
        var paint = Paint(color.ToSK(alpha));
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(a, b, paint);
    }

    public void Disc(SKCanvas canvas, SKPoint centre, float radius, Color color, float alpha)
    {
        if (radius <= 0 || color.a * alpha <= 0) return;
        if (Recording is not null)
        {
            var disc = new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
            Note(canvas, DiscCall, null, 0, disc, disc, color, default, alpha, 0, 0);
            return;
        }
        canvas.DrawCircle(centre, radius, Paint(color.ToSK(alpha)));
    }

    /// <summary>Triangles in local space with vertex colours, optionally textured (uv origin bottom-left).</summary>
    public void Mesh(SKCanvas canvas, UiMesh mesh, Color tint, float alpha, float grey)
    {
        var n = mesh.Positions.Count;
        if (n == 0 || mesh.Indices.Count < 3) return;
        if (Recording is not null)
        {
            NoteMesh(canvas, mesh, tint, alpha, grey);
            return;
        }
        // A mesh keeps its size from frame to frame: its arrays are kept too.
        var points = Sized(ref _meshPoints, n);
        var colors = Sized(ref _meshColors, n);
        for (var i = 0; i < n; i++)
        {
            points[i] = new SKPoint(mesh.Positions[i].X, mesh.Positions[i].Y);
            colors[i] = Grey(i < mesh.Colors.Count ? mesh.Colors[i] * tint : tint, grey).ToSK(alpha);
        }
        var indices = Sized(ref _meshIndices, mesh.Indices.Count - mesh.Indices.Count % 3);
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)Math.Clamp(mesh.Indices[i], 0, n - 1);
        var paint = Paint(SKColors.White);
        SKShader? shader = null;
        SKPoint[]? uvs = null;
        if (mesh.texture?.Bitmap is { } bitmap)
        {
            uvs = Sized(ref _meshUvs, n);
            for (var i = 0; i < n; i++)
            {
                var uv = i < mesh.Uvs.Count ? mesh.Uvs[i] : Vector2.Zero;
                uvs[i] = new SKPoint(uv.X * bitmap.Width, (1 - uv.Y) * bitmap.Height);
            }
            var mode = mesh.texture.Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
            shader = bitmap.ToShader(mode, mode);
            paint.Shader = shader;
        }
        canvas.DrawVertices(SKVertexMode.Triangles, points, uvs, colors, SKBlendMode.Modulate, indices, paint);
        paint.Shader = null;
        shader?.Dispose();
    }

    static T[] Sized<T>(ref T[] kept, int length)
    {
        if (kept.Length != length) kept = new T[length];
        return kept;
    }

    /// <summary>A mesh's record: its vertices, colours and texture, hashed, over the bounds of its vertices.</summary>
    void NoteMesh(SKCanvas canvas, UiMesh mesh, Color tint, float alpha, float grey)
    {
        var hash = new HashCode();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            var p = mesh.Positions[i];
            hash.Add(p);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        for (var i = 0; i < mesh.Colors.Count; i++) hash.Add(mesh.Colors[i]);
        for (var i = 0; i < mesh.Uvs.Count; i++) hash.Add(mesh.Uvs[i]);
        for (var i = 0; i < mesh.Indices.Count; i++) hash.Add(mesh.Indices[i]);
        var texture = mesh.texture;
        long stamp = hash.ToHashCode();
        if (texture?.Bitmap is { } bitmap) stamp = stamp * 31 + Stamp(texture, bitmap);
        var box = new SKRect(x0, y0, x1, y1);
        Note(canvas, MeshCall, texture?.Bitmap, stamp, box, box, tint, default, alpha, grey, texture?.Repeat == true ? 1 : 0);
    }
}
