using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Copies of still pictures as they land on the device: a region of a picture at the scale it is drawn. Such a copy is
/// put down again as plain blocks of pixels, which costs a fraction of sampling the picture anew every frame. A picture
/// that moves is put down from the same copy at the nearest whole pixel, and its tint and alpha are applied as it is
/// put down, so moving, fading or re-tinting makes no new copy. A copy is made when a drawing is met again, at the
/// same scale, in a later frame than the first (what changes scale every frame makes none), and all copies go when
/// they take more than the memory allowed. Putting a copy down, tinted or not, makes nothing. Once a frame is written
/// down, copies are made a band of rows at a time, so many rows a frame: a big picture (a ground bigger than the
/// screen) is copied over a few frames rather than in one long one, and is put down from its copy once it is whole.
/// A frame that draws more than that anew (a machine just opened) makes none: it is long enough as it is.
/// </summary>
internal sealed class ScaledPictures
{
    const long MaxBytes = 64L << 20;
    // About one and a half 2560 x 1600 screens: a picture a little bigger than the screen, slid across it, is
    // copied; one zoomed far beyond it is not.
    const long MaxCopyBytes = 24L << 20;
    const int MaxEntries = 512;
    // What a frame written down copies at most, in bands of rows (at least one): sampling a picture smoothly into
    // its copy costs about ten nanoseconds a pixel, so a screenful at 1080 x 1920 is made over four frames.
    const long MaxMadeAFrame = 2L << 20;
    // Frames a copy is put down through the same tint before the tint is baked in: a tint that keeps changing
    // (a fade of colour) is not baked over and over.
    const int TintedAfter = 8;
    // Passes (frames and cameras' targets) after which a copy begun for a drawing no longer met is dropped.
    const int AbandonedAfter = 16;
    static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);
    long _madeBytes;
    // Passes running in which copies were waiting and none was made on: after two, the next makes a band whatever
    // it draws anew, so that a scene that draws a big picture anew every frame (one zoomed) still has its copies
    // made.
    int _starved;
    bool _made;
    // Bytes of the drawings the pass met for the first time.
    long _newBytes;
    // Copies are cut in bands of this many rows, each into runs of blocks this wide that are all see-through (left
    // out), all opaque (copied plainly) or neither (blended): putting down a transparent or opaque pixel costs
    // next to nothing, blending one costs many times more.
    internal const int Tile = 32;
    // Room for the pieces of most copies: a picture's plain middle is one piece, its edges a few a band.
    const int Pieces = 64;
    const int SeeThrough = 0, Solid = 1, Mixed = 2;
    // Full room from the start: a copy made as a button is pressed would otherwise grow the table in that frame.
    readonly Dictionary<Key, Copy> _entries = new(MaxEntries);
    // Drawings met, with the pass that first met them. Room for all from the start: a picture whose scale changes
    // every frame is a new drawing in each, and the table growing to its bound would make new arrays in the frames
    // of its first seconds.
    readonly Dictionary<Key, long> _seen = new(MaxEntries);
    // Copies begun as frames were written down and not yet whole, made a band a frame.
    // These, and the lists of pieces, have room from the start for what a scene usually holds, so that the first
    // copies made after it opens (a button pressed) grow no table.
    readonly Dictionary<Key, Unfinished> _unfinished = new(16);
    readonly Stack<Unfinished> _spare = new(16);
    // Copies met in this pass, to be made on once it is written down, in the order met.
    readonly List<Unfinished> _due = new(16);
    long _pass;
    long _bytes;
    Copy? _makingCopy;
    // Copies let go: with their pixels and canvas, for the next copy of the same size (a camera target's next
    // version, a tint baked anew), up to a bound; else bare. A copy made then makes no bitmap, canvas or copy
    // object of its own; all the pixels go when all copies do (a scene's end).
    const long MaxSpareBytes = 16L << 20;
    readonly List<Copy> _sparePixels = new(16);
    readonly Stack<Copy> _spareCopies = new(16);
    long _spareBytes;
    // Kept from copy to copy and from frame to frame, so that cutting a copy, making its views and baking a tint
    // make nothing but the views themselves.
    readonly List<Piece> _cut = new(Pieces);
    readonly SKPixmap _view = new();
    int[] _kinds = [];
    readonly SKRect[] _sprite = new SKRect[1];
    readonly SKRotationScaleMatrix[] _place = new SKRotationScaleMatrix[1];
    readonly SKColor[] _tint = new SKColor[1];
    readonly float[] _matrix = new float[20];

    /// <summary>What the copy holds: which pixels (their memory for a picture read from its file, the version of a
    /// target's), at which scale.</summary>
    readonly record struct Key(SKBitmap Bitmap, long Stamp, SKRect Source, float ScaleX, float ScaleY, bool Repeat);
    readonly List<Key> _stale = new(16);

    /// <summary>A block of a copy's pixels that is put down, all opaque or not.</summary>
    internal readonly record struct Piece(SKRectI Rect, bool Opaque);

    /// <summary>A copy being made a band of rows at a time: its pixels, the rows made, the pieces cut from them.
    /// Kept for the next copy once done, with its list, so that making a copy makes no more than it did whole.</summary>
    sealed class Unfinished
    {
        public Key Key;
        public Copy Copy = null!;
        /// <summary>The picture's own pixels to the copy's.</summary>
        public SKMatrix Local;
        public readonly List<Piece> Cut = new(Pieces);
        public int Rows, Until;
        /// <summary>The last pass that met its drawing.</summary>
        public long Met;
        /// <summary>Whether it is due to be made on in the pass that met it, and the first and last records of the
        /// pass that drew it (a picture drawn in parts around a panel is drawn by several).</summary>
        public bool Due;
        public int First, Last;

        public void Begin(Key key, Copy copy, SKMatrix local, long pass)
        {
            Key = key;
            Copy = copy;
            Local = local;
            Rows = Until = 0;
            Met = pass;
            First = -1;
        }

        /// <summary>Forgets the copy (kept whole, or let go by the caller).</summary>
        public void End()
        {
            Copy = null!;
            Key = default;
            Cut.Clear();
        }
    }

    /// <summary>A copy's pixels and the pieces of them that are put down, its see-through parts left out.</summary>
    internal sealed class Copy
    {
        SKImage? _blended, _opaque;
        // Its pieces are the first of these, the array kept when the copy object is reused.
        Piece[] _pieces = [];
        int _count;
        /// <summary>Its pixels and the canvas they are made on, kept with it.</summary>
        public SKBitmap? Pixels;
        public SKCanvas? Canvas;
        /// <summary>Where the picture's origin lies in the copy.</summary>
        public SKPoint Origin;
        public int Width, Height;
        // A tint the copy is put down through frame after frame is baked into a copy of its own.
        public SKColor LastTint;
        public int Streak;
        public Copy? Tinted;
        public SKColor TintedWith;
        // A tint that changes every frame (a colour fading) is applied in our own code to a copy kept for it, over
        // the part of it seen: put down through Skia's atlas, a tint costs five times the copy's own putting down.
        public Copy? Retinted;
        public SKColor RetintedWith;
        public SKRectI RetintedArea;

        /// <summary>Where the copy goes for a drawing through that matrix: the picture's origin to the nearest pixel.</summary>
        public SKPointI At(in SKMatrix total) =>
            new((int)MathF.Round(total.TransX - Origin.X), (int)MathF.Round(total.TransY - Origin.Y));

        /// <summary>Takes the pieces cut from its pixels, and makes the views of them they are put down from,
        /// through a pixmap the caller keeps.</summary>
        public void Hold(List<Piece> cut, SKPixmap view) => Hold(CollectionsMarshal.AsSpan(cut), view);

        /// <summary>Takes the pieces of another copy of its size whose pixels have the same alphas (one tinted).</summary>
        public void HoldAs(Copy like, SKPixmap view) => Hold(like._pieces.AsSpan(0, like._count), view);

        void Hold(ReadOnlySpan<Piece> cut, SKPixmap view)
        {
            // Grown by halves: a turned picture's pieces are cut anew every frame, a few more or fewer each time.
            if (_pieces.Length < cut.Length) _pieces = new Piece[Math.Max(cut.Length, _pieces.Length * 3 / 2)];
            cut.CopyTo(_pieces);
            _count = cut.Length;
            var pixels = Pixels!;
            var info = pixels.Info;
            foreach (var piece in cut)
            {
                // Two views of the same pixels: the opaque one is copied, not blended.
                if (piece.Opaque && _opaque is null)
                {
                    view.Reset(info.WithAlphaType(SKAlphaType.Opaque), pixels.GetPixels(), pixels.RowBytes);
                    _opaque = SKImage.FromPixels(view);
                }
                else if (!piece.Opaque && _blended is null)
                {
                    view.Reset(info, pixels.GetPixels(), pixels.RowBytes);
                    _blended = SKImage.FromPixels(view);
                }
            }
        }

        public void Draw(SKCanvas canvas, SKPointI at, SKPaint paint)
        {
            // The whole view put down at a whole pixel, clipped to the piece: copied as blocks of pixels, where a
            // region of it stretched onto the same rect goes through the sampling of a shader.
            for (var i = 0; i < _count; i++)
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
            for (var i = 0; i < _count; i++)
            {
                var r = _pieces[i].Rect;
                sprite[0] = new SKRect(r.Left, r.Top, r.Right, r.Bottom);
                place[0] = new SKRotationScaleMatrix(1, 0, at.X + r.Left, at.Y + r.Top);
                canvas.DrawAtlas(_pieces[i].Opaque ? _opaque : _blended, sprite, place, colour, SKBlendMode.Modulate, Nearest, paint);
            }
        }

        /// <summary>Lets go of its views and what it was: its pixels and canvas stay, for a copy of its size.</summary>
        public void Empty()
        {
            _opaque?.Dispose();
            _blended?.Dispose();
            _opaque = _blended = null;
            _count = 0;
            LastTint = TintedWith = RetintedWith = default;
            Streak = 0;
            Tinted = Retinted = null;
            RetintedArea = default;
        }

        /// <summary>Lets go of its pixels and canvas too.</summary>
        public void Dispose()
        {
            Empty();
            Canvas?.Dispose();
            Pixels?.Dispose();
            Canvas = null;
            Pixels = null;
        }
    }

    public int Count => _entries.Count;
    /// <summary>Copies begun so far, whole or not.</summary>
    internal long Started { get; private set; }
    /// <summary>Copies begun and not yet whole.</summary>
    internal int Begun => _unfinished.Count;

    /// <summary>A new frame (or a camera's target) is written down or drawn: a drawing met in an earlier pass may
    /// be copied.</summary>
    public void NewPass()
    {
        _starved = _made || _unfinished.Count == 0 ? 0 : _starved + 1;
        _made = false;
        _pass++;
        _madeBytes = _newBytes = 0;
    }

    /// <summary>Whether the pass may still make copies: one that draws anew more than its share of copying
    /// (drawings met for the first time, a machine just opened) makes none, so that the frame that shows them is
    /// not also the one that copies what it showed before.</summary>
    bool Allowed => _newBytes < MaxMadeAFrame && _madeBytes < MaxMadeAFrame || _starved >= 2 && !_made;

    /// <summary>Whether the drawing was met in an earlier pass; else it is noted as met in this one.</summary>
    bool MetBefore(in Key key)
    {
        if (_seen.TryGetValue(key, out var pass)) return pass < _pass;
        if (_seen.Count >= MaxEntries) _seen.Clear();
        _seen[key] = _pass;
        return false;
    }

    /// <summary><see cref="MetBefore"/> as a frame is written down: a drawing met for the first time is drawn anew
    /// from its picture, and its bytes are counted with what the pass draws anew.</summary>
    bool MetBefore(in Key key, long bytes)
    {
        if (MetBefore(key)) return true;
        if (_seen.TryGetValue(key, out var pass) && pass == _pass) _newBytes += bytes;
        return false;
    }

    /// <summary>Whether this drawing, as a frame is written down, is put down from a copy: one kept whole. A drawing
    /// met alike in an earlier pass has its copy begun, and one begun is due to be made on by bands of rows once the
    /// pass is written down (<see cref="MakeBands"/>).</summary>
    public bool Note(SKBitmap bitmap, long stamp, SKRect source, in SKMatrix total, SKRect device, bool repeat, int record)
    {
        if (!KeyOf(bitmap, stamp, source, total, device, repeat, out var key, out var at, out var width, out var height)) return false;
        if (_entries.ContainsKey(key)) return true;
        if (!_unfinished.TryGetValue(key, out var making))
        {
            var bytes = (long)width * 4 * height;
            if (!MetBefore(key, bytes)) return false;
            if (bytes > MaxBytes) return false;
            DropAbandoned();
            if (_bytes + bytes > MaxBytes || _entries.Count + _unfinished.Count >= MaxEntries) Clear();
            else Forget(key);
            _seen.Remove(key);
            var copy = NewCopy(new SKPoint(total.TransX - at.X, total.TransY - at.Y), width, height);
            var inCopy = total;
            inCopy.TransX -= at.X;
            inCopy.TransY -= at.Y;
            making = _spare.TryPop(out var spare) ? spare : new Unfinished();
            making.Begin(key, copy, inCopy, _pass);
            Started++;
            _unfinished[key] = making;
            _bytes += bytes;
        }
        making.Met = _pass;
        making.Last = record;
        if (making.First < 0) making.First = record;
        if (!making.Due)
        {
            making.Due = true;
            _due.Add(making);
        }
        return false;
    }

    /// <summary>Makes on the copies the pass met, in the order met, a band of rows at a time while the pass's share
    /// lasts, and none in a pass that drew more than its share anew. <paramref name="draw"/> draws the picture on
    /// the copy's canvas, clipped to the band, through the matrix given; <paramref name="whole"/> is told the first
    /// and last records (as <see cref="Note"/> was given them) of each copy made whole, which is put down from then
    /// on. Made once the pass is written down, so that what it drew anew is known before any is made.</summary>
    public void MakeBands(Action<SKCanvas, SKBitmap, bool, SKRect, SKMatrix> draw, Action<int, int> whole)
    {
        foreach (var making in _due)
        {
            var (first, last) = (making.First, making.Last);
            making.Due = false;
            making.First = -1;
            // Let go of in the meantime (memory ran short as the pass went on).
            if (making.Copy is null || making.Rows >= making.Copy.Height || !Allowed) continue;
            _made = true;
            // The copy's own size, not this frame's: a picture moved to another fraction of a pixel covers a row or
            // a column more or less of the screen, and is the same drawing, its copy begun at the size first met.
            var width = making.Copy.Width;
            var row = (long)width * 4;
            // Whole bands of the rows the pieces are cut in, at least one.
            var rows = (int)Math.Max(Tile, (MaxMadeAFrame - _madeBytes) / row / Tile * Tile);
            making.Until = Math.Min(making.Copy.Height, making.Rows + rows);
            _madeBytes += row * (making.Until - making.Rows);
            var canvas = making.Copy.Canvas!;
            canvas.Save();
            canvas.ClipRect(new SKRect(0, making.Rows, width, making.Until));
            canvas.Clear(SKColors.Transparent);
            draw(canvas, making.Key.Bitmap, making.Key.Repeat, making.Key.Source, making.Local);
            canvas.Restore();
            if (BandMade(making)) whole(first, last);
        }
        _due.Clear();
    }

    /// <summary>Lets go of the copies begun for drawings not met for a while (a scale a zoom passed through twice):
    /// they would hold their memory for nothing.</summary>
    void DropAbandoned()
    {
        foreach (var (key, making) in _unfinished)
            if (making.Met < _pass - AbandonedAfter) _stale.Add(key);
        foreach (var key in _stale)
        {
            _unfinished.Remove(key, out var making);
            _bytes -= (long)making!.Copy.Width * making.Copy.Height * 4;
            Let(making.Copy);
            making.End();
            _spare.Push(making);
        }
        _stale.Clear();
    }

    /// <summary>A band was drawn: its rows are cut in pieces, and the copy is kept once all its rows are made.
    /// Whether it is whole.</summary>
    bool BandMade(Unfinished making)
    {
        Slice(making.Copy.Pixels!, making.Rows, making.Until, making.Cut);
        making.Rows = making.Until;
        if (making.Rows < making.Copy.Height) return false;
        _unfinished.Remove(making.Key);
        making.Copy.Hold(making.Cut, _view);
        _entries[making.Key] = making.Copy;
        making.End();
        _spare.Push(making);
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
        // A frame written down first is drawn with the copies it found whole; one being made is made as frames are
        // written down.
        if (noted || _unfinished.ContainsKey(key)) return null;
        // Met once: noted only, so that what moves or changes colour every frame fills nothing but this set.
        if (!MetBefore(key)) return null;
        var bytes = (long)width * height * 4;
        if (bytes > MaxBytes) return null;
        if (_bytes + bytes > MaxBytes || _entries.Count + _unfinished.Count >= MaxEntries) Clear();
        else Forget(key);
        _seen.Remove(key);
        copy = NewCopy(new SKPoint(total.TransX - left, total.TransY - top), width, height);
        _entries[key] = copy;
        _makingCopy = copy;
        _bytes += bytes;
        local.TransX -= left;
        local.TransY -= top;
        make = copy.Canvas!;
        make.Clear(SKColors.Transparent);
        return null;
    }

    /// <summary>Keeps what was drawn on the canvas <see cref="Find"/> gave, cut in pieces, and returns it.</summary>
    public Copy Made()
    {
        var copy = _makingCopy!;
        _cut.Clear();
        Slice(copy.Pixels!, 0, copy.Height, _cut);
        copy.Hold(_cut, _view);
        _cut.Clear();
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
        var tinted = NewCopy(copy.Origin, copy.Width, copy.Height);
        Multiply(copy, tinted, tint, new SKRectI(0, 0, copy.Width, copy.Height));
        tinted.HoldAs(copy, _view);
        if (copy.Tinted is { } before) LetKept(before);
        copy.Tinted = tinted;
        copy.TintedWith = tint;
        _bytes += bytes;
        return tinted;
    }

    /// <summary>The copy multiplied by an opaque colour where it lands within <paramref name="seen"/> (device pixels),
    /// for a copy put down at <paramref name="at"/> through a tint that changes every frame: applied to the copy's
    /// pixels in a copy kept for it, anew only where the tint or the part seen changed. Null when there is no room.
    /// Its pixels outside what is seen are stale: it is put down only through a clip within it.</summary>
    public Copy? Retinted(Copy copy, SKPointI at, SKColor tint, SKRectI seen)
    {
        var area = new SKRectI(seen.Left - at.X, seen.Top - at.Y, seen.Right - at.X, seen.Bottom - at.Y);
        area.Intersect(new SKRectI(0, 0, copy.Width, copy.Height));
        if (copy.Retinted is not { } kept)
        {
            var bytes = (long)copy.Width * copy.Height * 4;
            if (_bytes + bytes > MaxBytes) return null;
            kept = NewCopy(copy.Origin, copy.Width, copy.Height);
            kept.HoldAs(copy, _view);
            copy.Retinted = kept;
            _bytes += bytes;
        }
        else if (copy.RetintedWith == tint && copy.RetintedArea.Contains(area)) return kept;
        if (!area.IsEmpty) Multiply(copy, kept, tint, area);
        copy.RetintedWith = tint;
        copy.RetintedArea = area;
        return kept;
    }

    /// <summary>The copy's pixels multiplied by an opaque colour into another's of its size, over the area.</summary>
    void Multiply(Copy from, Copy to, SKColor by, SKRectI area)
    {
        Painter.TintMatrix(new Color(by.Red / 255f, by.Green / 255f, by.Blue / 255f, 1), 0, _matrix);
        TintedPictures.Apply(from.Pixels!, to.Pixels!, _matrix, area);
    }

    /// <summary>Cuts rows <paramref name="from"/> to <paramref name="to"/> of the bitmap (from a whole band of
    /// <see cref="Tile"/> rows) in pieces, added to those cut from the rows above.</summary>
    void Slice(SKBitmap bitmap, int from, int to, List<Piece> cut)
    {
        var w = bitmap.Width;
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var blocks = (w + Tile - 1) / Tile;
        if (_kinds.Length < blocks) _kinds = new int[blocks];
        for (var y = from; y < to; y += Tile)
        {
            var rows = Math.Min(Tile, to - y);
            Kinds(pixels, w, w, y, rows, _kinds);
            Cut(_kinds, w, y, rows, cut);
        }
    }

    /// <summary>What each block of a band of <paramref name="rows"/> rows from <paramref name="y"/> is, over the first
    /// <paramref name="width"/> pixels of rows <paramref name="stride"/> pixels apart. Compiled for speed from its
    /// first call, as <see cref="Kind"/> is: a dial turned as a machine opens cuts its blocks every frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Kinds(ReadOnlySpan<uint> pixels, int stride, int width, int y, int rows, Span<int> kinds)
    {
        for (var block = 0; block * Tile < width; block++)
            kinds[block] = Kind(pixels, stride, block * Tile, y, Math.Min(Tile, width - block * Tile), rows);
    }

    /// <summary>Cuts a band of rows whose blocks are of those kinds in pieces, added to those cut from the rows above.</summary>
    internal static void Cut(ReadOnlySpan<int> kinds, int width, int y, int rows, List<Piece> cut)
    {
        var band = cut.Count;
        for (var x = 0; x < width;)
        {
            var kind = kinds[x / Tile];
            var end = x + Tile;
            while (end < width && kinds[end / Tile] == kind) end += Tile;
            end = Math.Min(end, width);
            if (kind != SeeThrough) Add(cut, new Piece(new SKRectI(x, y, end, y + rows), kind == Solid), band);
            x = end;
        }
    }

    /// <summary>Adds a piece, or grows the piece cut before this band (those before <paramref name="band"/>) that
    /// ends over it with its columns and kind: a picture's plain middle is then one piece, not a piece a band.</summary>
    static void Add(List<Piece> cut, Piece piece, int band)
    {
        for (var i = 0; i < band; i++)
        {
            var over = cut[i];
            if (over.Opaque != piece.Opaque || over.Rect.Left != piece.Rect.Left || over.Rect.Right != piece.Rect.Right
                || over.Rect.Bottom != piece.Rect.Top) continue;
            cut[i] = over with { Rect = new SKRectI(over.Rect.Left, over.Rect.Top, over.Rect.Right, piece.Rect.Bottom) };
            return;
        }
        cut.Add(piece);
    }

    /// <summary>Whether a block of pixels is all see-through, all opaque, or neither: the alphas (each pixel's top
    /// byte) all 0 when their bits or'ed are, all 255 when their bits and'ed are. A copy is cut as it is made, so
    /// this runs over every pixel of it, many at a time, and compiled for speed from its first call (a machine's
    /// opening makes its copies before the runtime would have made it fast).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int Kind(ReadOnlySpan<uint> pixels, int stride, int x, int y, int width, int height)
    {
        uint any = 0, all = uint.MaxValue;
        for (var row = y; row < y + height; row++)
        {
            var line = pixels.Slice(row * stride + x, width);
            var lanes = MemoryMarshal.Cast<uint, Vector<uint>>(line);
            if (lanes.Length > 0)
            {
                Vector<uint> or = Vector<uint>.Zero, and = Vector<uint>.AllBitsSet;
                foreach (var lane in lanes)
                {
                    or |= lane;
                    and &= lane;
                }
                for (var k = 0; k < Vector<uint>.Count; k++)
                {
                    any |= or[k];
                    all &= and[k];
                }
            }
            foreach (var pixel in line[(lanes.Length * Vector<uint>.Count)..])
            {
                any |= pixel;
                all &= pixel;
            }
            if (any >> 24 != 0 && all >> 24 != 255) return Mixed;
        }
        return any >> 24 == 0 ? SeeThrough : all >> 24 == 255 ? Solid : Mixed;
    }

    /// <summary>Lets go of the copies of the bitmap's other pixels (a target's earlier versions): they are never put
    /// down again.</summary>
    void Forget(in Key made)
    {
        foreach (var (key, _) in _entries)
            if (ReferenceEquals(key.Bitmap, made.Bitmap) && key.Stamp != made.Stamp) _stale.Add(key);
        foreach (var (key, _) in _unfinished)
            if (ReferenceEquals(key.Bitmap, made.Bitmap) && key.Stamp != made.Stamp) _stale.Add(key);
        foreach (var key in _stale)
        {
            if (!_entries.Remove(key, out var copy))
            {
                _unfinished.Remove(key, out var making);
                copy = making!.Copy;
                making.End();
                _spare.Push(making);
            }
            _bytes -= (long)copy.Width * copy.Height * 4;
            Let(copy);
        }
        _stale.Clear();
    }

    /// <summary>A copy object of that size with its pixels and a canvas over them at its start: a spare one of the
    /// size if there is one, else a spare object given new pixels.</summary>
    Copy NewCopy(SKPoint origin, int width, int height)
    {
        Copy? copy = null;
        for (var i = _sparePixels.Count - 1; i >= 0 && copy is null; i--)
        {
            if (_sparePixels[i].Width != width || _sparePixels[i].Height != height) continue;
            copy = _sparePixels[i];
            _sparePixels[i] = _sparePixels[^1];
            _sparePixels.RemoveAt(_sparePixels.Count - 1);
            _spareBytes -= (long)width * height * 4;
            copy.Canvas!.ResetMatrix();
        }
        if (copy is null)
        {
            copy = _spareCopies.TryPop(out var bare) ? bare : new Copy();
            copy.Pixels = OwnedMemory.NewBitmap(width, height, MemoryOwner.Copies, clear: false);
            copy.Canvas = new SKCanvas(copy.Pixels);
        }
        copy.Origin = origin;
        copy.Width = width;
        copy.Height = height;
        return copy;
    }

    /// <summary>A copy (and its tinted one) is no longer put down: its pixels are kept for one of its size while
    /// the spares' bound allows, else let go.</summary>
    void Let(Copy copy)
    {
        if (copy.Tinted is { } tinted) LetKept(tinted);
        if (copy.Retinted is { } retinted) LetKept(retinted);
        copy.Empty();
        var bytes = (long)copy.Width * copy.Height * 4;
        if (copy.Pixels is not null && _spareBytes + bytes <= MaxSpareBytes)
        {
            _sparePixels.Add(copy);
            _spareBytes += bytes;
            return;
        }
        copy.Dispose();
        _spareCopies.Push(copy);
    }

    /// <summary>A copy's tinted one let go: its bytes were counted when it was made, as the copy's own are, and
    /// counted on they would fill the bound with copies no longer held.</summary>
    void LetKept(Copy tinted)
    {
        _bytes -= (long)tinted.Width * tinted.Height * 4;
        Let(tinted);
    }

    /// <summary>Lets go of every copy and all their pixels, the spare ones too.</summary>
    public void Clear()
    {
        foreach (var (_, copy) in _entries) Drop(copy);
        _entries.Clear();
        foreach (var (_, making) in _unfinished)
        {
            Drop(making.Copy);
            making.End();
            _spare.Push(making);
        }
        _unfinished.Clear();
        foreach (var copy in _sparePixels) Drop(copy);
        _sparePixels.Clear();
        _spareBytes = 0;
        _seen.Clear();
        _bytes = 0;
    }

    void Drop(Copy copy)
    {
        if (copy.Tinted is { } tinted) Drop(tinted);
        if (copy.Retinted is { } retinted) Drop(retinted);
        copy.Dispose();
        _spareCopies.Push(copy);
    }
}

