using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Copies of still pictures as they land on the device: a region of a picture at the scale it is drawn. Such a copy is
/// put down again as plain blocks of pixels, which costs a fraction of sampling the picture anew every frame. A picture
/// that moves is put down from the same copy at the nearest whole pixel, and its tint and alpha are applied as it is
/// put down, so moving, fading or re-tinting makes no new copy. A copy is made when a drawing is met again, at the
/// same scale, in a later frame than the first (what changes scale every frame makes none), and all copies go when
/// they take more than the memory allowed. Putting a copy down, tinted or not, makes nothing.
/// </summary>
internal sealed class ScaledPictures
{
    const long MaxBytes = 64L << 20;
    // About one and a half 2560 x 1600 screens: a picture a little bigger than the screen, slid across it, is
    // copied; one zoomed far beyond it is not.
    const long MaxCopyBytes = 24L << 20;
    const int MaxEntries = 512;
    const long MaxMadeAFrame = 4L << 20;
    // Frames a copy is put down through the same tint before the tint is baked in: a tint that keeps changing
    // (a fade of colour) is not baked over and over.
    const int TintedAfter = 8;
    static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);
    long _chosenBytes;
    // Copies are cut in bands of this many rows, each into runs of blocks this wide that are all see-through (left
    // out), all opaque (copied plainly) or neither (blended): putting down a transparent or opaque pixel costs
    // next to nothing, blending one costs many times more.
    const int Tile = 32;
    const int SeeThrough = 0, Solid = 1, Mixed = 2;
    readonly Dictionary<Key, Copy> _entries = [];
    // Drawings met, with the pass that first met them; room for all it may hold from the start, as a picture whose
    // scale changes every frame (a puff of smoke growing) meets a new drawing every frame.
    readonly Dictionary<Key, long> _seen = new(MaxEntries);
    // Drawings met alike in two passes while a frame was written down: their copies are made when the frame is drawn.
    readonly HashSet<Key> _chosen = [];
    long _pass;
    long _bytes;
    SKBitmap? _making;
    SKCanvas? _makingCanvas;
    Copy? _makingCopy;
    // Kept from copy to copy and from frame to frame, so that cutting a copy and putting one down through a tint
    // make nothing but the copy itself.
    readonly List<Piece> _cut = [];
    int[] _kinds = [];
    readonly SKRect[] _sprite = new SKRect[1];
    readonly SKRotationScaleMatrix[] _place = new SKRotationScaleMatrix[1];
    readonly SKColor[] _tint = new SKColor[1];

    /// <summary>What the copy holds: which pixels (their memory for a picture read from its file, the version of a
    /// target's), at which scale.</summary>
    readonly record struct Key(SKBitmap Bitmap, long Stamp, SKRect Source, float ScaleX, float ScaleY, bool Repeat);
    readonly List<Key> _stale = [];

    /// <summary>A block of a copy's pixels that is put down, all opaque or not.</summary>
    internal readonly record struct Piece(SKRectI Rect, bool Opaque);

    /// <summary>A copy's pixels and the pieces of them that are put down, its see-through parts left out.</summary>
    internal sealed class Copy
    {
        SKBitmap? _pixels;
        SKImage? _blended, _opaque;
        Piece[] _pieces = [];
        /// <summary>Where the picture's origin lies in the copy.</summary>
        public SKPoint Origin;
        public int Width, Height;
        // A tint the copy is put down through frame after frame is baked into a copy of its own.
        public SKColor LastTint;
        public int Streak;
        public Copy? Tinted;
        public SKColor TintedWith;

        /// <summary>Where the copy goes for a drawing through that matrix: the picture's origin to the nearest pixel.</summary>
        public SKPointI At(in SKMatrix total) =>
            new((int)MathF.Round(total.TransX - Origin.X), (int)MathF.Round(total.TransY - Origin.Y));

        /// <summary>Takes the pixels and the pieces cut from them; the copy owns the bitmap from then on.</summary>
        public void Hold(SKBitmap pixels, Piece[] pieces)
        {
            _pixels = pixels;
            _pieces = pieces;
            var info = pixels.Info;
            foreach (var piece in pieces)
            {
                // Two views of the same pixels: the opaque one is copied, not blended.
                if (piece.Opaque) _opaque ??= SKImage.FromPixels(info.WithAlphaType(SKAlphaType.Opaque), pixels.GetPixels(), pixels.RowBytes);
                else _blended ??= SKImage.FromPixels(info, pixels.GetPixels(), pixels.RowBytes);
            }
        }

        public void Draw(SKCanvas canvas, SKPointI at, SKPaint paint)
        {
            // The whole view put down at a whole pixel, clipped to the piece: copied as blocks of pixels, where a
            // region of it stretched onto the same rect goes through the sampling of a shader.
            for (var i = 0; i < _pieces.Length; i++)
            {
                var r = _pieces[i].Rect;
                canvas.Save();
                canvas.ClipRect(new SKRect(at.X + r.Left, at.Y + r.Top, at.X + r.Right, at.Y + r.Bottom));
                canvas.DrawImage(_pieces[i].Opaque ? _opaque : _blended, at.X, at.Y, paint);
                canvas.Restore();
            }
        }

        /// <summary>Puts the copy down multiplied by a colour, through arrays the caller keeps.</summary>
        public void Draw(SKCanvas canvas, SKPointI at, SKPaint paint, SKColor tint, SKRect[] sprite, SKRotationScaleMatrix[] place, SKColor[] colour)
        {
            colour[0] = tint;
            for (var i = 0; i < _pieces.Length; i++)
            {
                var r = _pieces[i].Rect;
                sprite[0] = new SKRect(r.Left, r.Top, r.Right, r.Bottom);
                place[0] = new SKRotationScaleMatrix(1, 0, at.X + r.Left, at.Y + r.Top);
                canvas.DrawAtlas(_pieces[i].Opaque ? _opaque : _blended, sprite, place, colour, SKBlendMode.Modulate, Nearest, paint);
            }
        }

        public void Dispose()
        {
            _opaque?.Dispose();
            _blended?.Dispose();
            _pixels?.Dispose();
            _opaque = _blended = null;
            _pixels = null;
            _pieces = [];
            Tinted?.Dispose();
            Tinted = null;
        }
    }

    public int Count => _entries.Count;

    /// <summary>A new frame (or a camera's target) is written down or drawn: a drawing met in an earlier pass may
    /// be copied.</summary>
    public void NewPass()
    {
        _pass++;
        _chosenBytes = 0;
    }

    /// <summary>Whether the drawing was met in an earlier pass; else it is noted as met in this one.</summary>
    bool MetBefore(in Key key)
    {
        if (_seen.TryGetValue(key, out var pass)) return pass < _pass;
        if (_seen.Count >= MaxEntries) _seen.Clear();
        _seen[key] = _pass;
        return false;
    }

    /// <summary>Whether this drawing is put down from a copy this frame: one kept, or one made now because the
    /// drawing was met alike before (it is then made when <see cref="Find"/> meets it).</summary>
    public bool Note(SKBitmap bitmap, long stamp, SKRect source, in SKMatrix total, SKRect device, bool repeat)
    {
        if (!KeyOf(bitmap, stamp, source, total, device, repeat, out var key, out _, out var width, out var height)) return false;
        if (_entries.ContainsKey(key) || _chosen.Contains(key)) return true;
        if (!MetBefore(key)) return false;
        var bytes = (long)width * height * 4;
        // Copies cost a drawing of their picture to make: a frame makes only so many, the rest come in the next.
        if (bytes > MaxBytes || _chosenBytes > 0 && _chosenBytes + bytes > MaxMadeAFrame) return false;
        _seen.Remove(key);
        _chosenBytes += bytes;
        _chosen.Add(key);
        return true;
    }

    /// <summary>Whether a drawing over those device pixels is small enough to be copied: a picture zoomed far beyond
    /// a screen would take a copy of many screens, made in a long frame, for the screenful of it that is seen.</summary>
    public static bool Fits(SKRect device) =>
        (long)(MathF.Ceiling(device.Right) - MathF.Floor(device.Left)) * (long)(MathF.Ceiling(device.Bottom) - MathF.Floor(device.Top)) * 4 <= MaxCopyBytes;

    static bool KeyOf(SKBitmap bitmap, long stamp, SKRect source, in SKMatrix total, SKRect device, bool repeat,
        out Key key, out SKPointI at, out int width, out int height)
    {
        at = new SKPointI((int)MathF.Floor(device.Left), (int)MathF.Floor(device.Top));
        width = (int)MathF.Ceiling(device.Right) - at.X;
        height = (int)MathF.Ceiling(device.Bottom) - at.Y;
        key = new Key(bitmap, stamp, source, total.ScaleX, total.ScaleY, repeat);
        return width > 0 && height > 0;
    }

    /// <summary>The device copy of a still picture drawn through an axis-aligned matrix, to be put at
    /// <paramref name="at"/>; null when it is not kept. On the second drawing alike <paramref name="make"/> is a clear
    /// canvas the caller draws the picture on through <paramref name="local"/>, as it would on the device, then
    /// calls <see cref="Made"/>.</summary>
    /// <param name="noted">Whether <see cref="Note"/> saw this drawing first in this frame: then only the copies it
    /// kept or chose to make are used, so the frame draws each picture the way its record says.</param>
    public Copy? Find(SKBitmap bitmap, long stamp, SKRect source, in SKMatrix total, SKRect device, bool repeat, bool noted,
        out SKPointI at, out SKMatrix local, out SKCanvas? make)
    {
        make = null;
        local = total;
        if (!KeyOf(bitmap, stamp, source, total, device, repeat, out var key, out at, out var width, out var height)) return null;
        var left = (float)at.X;
        var top = (float)at.Y;
        if (_entries.TryGetValue(key, out var copy))
        {
            at = copy.At(total);
            return copy;
        }
        if (noted)
        {
            if (!_chosen.Remove(key)) return null;
        }
        // Met once: noted only, so that what moves or changes colour every frame fills nothing but this set.
        else if (!MetBefore(key)) return null;
        var bytes = (long)width * height * 4;
        if (bytes > MaxBytes) return null;
        if (_bytes + bytes > MaxBytes || _entries.Count >= MaxEntries) Clear();
        else Forget(key);
        _seen.Remove(key);
        copy = new Copy { Origin = new SKPoint(total.TransX - left, total.TransY - top), Width = width, Height = height };
        _entries[key] = copy;
        _making = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _makingCanvas = new SKCanvas(_making);
        _makingCopy = copy;
        _bytes += bytes;
        local.TransX -= left;
        local.TransY -= top;
        make = _makingCanvas;
        make.Clear(SKColors.Transparent);
        return null;
    }

    /// <summary>Keeps what was drawn on the canvas <see cref="Find"/> gave, cut in pieces, and returns it.</summary>
    public Copy Made()
    {
        var copy = _makingCopy!;
        _makingCanvas!.Dispose();
        Slice(_making!, copy);
        _making = null;
        _makingCanvas = null;
        _makingCopy = null;
        return copy;
    }

    /// <summary>Puts a copy down, multiplied by <paramref name="tint"/> (opaque; white or none leaves it as it is).</summary>
    public void Put(SKCanvas canvas, Copy copy, SKPointI at, SKPaint paint, SKColor? tint = null)
    {
        if (tint is { } c && c != SKColors.White) copy.Draw(canvas, at, paint, c, _sprite, _place, _tint);
        else copy.Draw(canvas, at, paint);
    }

    /// <summary>The copy with the tint baked in, when it has been put down through that tint for a few frames running
    /// and there is room for it; else null (the tint is then applied as the copy is put down).</summary>
    public Copy? Tinted(Copy copy, SKColor tint)
    {
        if (copy.TintedWith == tint && copy.Tinted is { } kept) return kept;
        if (copy.LastTint != tint)
        {
            copy.LastTint = tint;
            copy.Streak = 1;
            return null;
        }
        var bytes = (long)copy.Width * copy.Height * 4;
        if (++copy.Streak < TintedAfter || _bytes + bytes > MaxBytes) return null;
        var bitmap = new SKBitmap(new SKImageInfo(copy.Width, copy.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            canvas.Clear(SKColors.Transparent);
            Put(canvas, copy, new SKPointI(0, 0), paint, tint);
        }
        var tinted = new Copy { Origin = copy.Origin, Width = copy.Width, Height = copy.Height };
        Slice(bitmap, tinted);
        copy.Tinted?.Dispose();
        copy.Tinted = tinted;
        copy.TintedWith = tint;
        _bytes += bytes;
        return tinted;
    }

    /// <summary>Cuts the bitmap in pieces into the copy, which takes the bitmap.</summary>
    void Slice(SKBitmap bitmap, Copy copy)
    {
        var w = bitmap.Width;
        var h = bitmap.Height;
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var blocks = (w + Tile - 1) / Tile;
        if (_kinds.Length < blocks) _kinds = new int[blocks];
        var kinds = _kinds;
        _cut.Clear();
        for (var y = 0; y < h; y += Tile)
        {
            var rows = Math.Min(Tile, h - y);
            var band = _cut.Count;
            for (var block = 0; block < blocks; block++)
                kinds[block] = Kind(pixels, w, block * Tile, y, Math.Min(Tile, w - block * Tile), rows);
            for (var x = 0; x < w;)
            {
                var kind = kinds[x / Tile];
                var end = x + Tile;
                while (end < w && kinds[end / Tile] == kind) end += Tile;
                end = Math.Min(end, w);
                if (kind != SeeThrough) Add(new Piece(new SKRectI(x, y, end, y + rows), kind == Solid), band);
                x = end;
            }
        }
        copy.Hold(bitmap, [.. _cut]);
        _cut.Clear();
    }

    /// <summary>Adds a piece, or grows the piece cut before this band (those before <paramref name="band"/>) that
    /// ends over it with its columns and kind: a picture's plain middle is then one piece, not a piece a band.</summary>
    void Add(Piece piece, int band)
    {
        for (var i = 0; i < band; i++)
        {
            var over = _cut[i];
            if (over.Opaque != piece.Opaque || over.Rect.Left != piece.Rect.Left || over.Rect.Right != piece.Rect.Right
                || over.Rect.Bottom != piece.Rect.Top) continue;
            _cut[i] = over with { Rect = new SKRectI(over.Rect.Left, over.Rect.Top, over.Rect.Right, piece.Rect.Bottom) };
            return;
        }
        _cut.Add(piece);
    }

    /// <summary>Whether a block of pixels is all see-through, all opaque, or neither.</summary>
    static int Kind(ReadOnlySpan<uint> pixels, int stride, int x, int y, int width, int height)
    {
        bool clear = true, solid = true;
        for (var row = y; row < y + height; row++)
            foreach (var pixel in pixels.Slice(row * stride + x, width))
            {
                var alpha = pixel >> 24;
                clear &= alpha == 0;
                solid &= alpha == 255;
                if (!clear && !solid) return Mixed;
            }
        return clear ? SeeThrough : solid ? Solid : Mixed;
    }

    /// <summary>Lets go of the copies of the bitmap's other pixels (a target's earlier versions): they are never put
    /// down again.</summary>
    void Forget(in Key made)
    {
        foreach (var (key, _) in _entries)
            if (ReferenceEquals(key.Bitmap, made.Bitmap) && key.Stamp != made.Stamp) _stale.Add(key);
        foreach (var key in _stale)
        {
            var copy = _entries[key];
            _bytes -= (long)copy.Width * copy.Height * 4;
            copy.Dispose();
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    public void Clear()
    {
        foreach (var (_, copy) in _entries) copy.Dispose();
        _entries.Clear();
        _seen.Clear();
        _chosen.Clear();
        _bytes = 0;
    }
}
