using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

public enum TextureFormat { RGBA32, ARGB32, RGB24 }
public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// A picture in memory. Pixel coordinates have their origin at the bottom-left, rows going up, as everywhere else in
/// the platform. Pictures whose file is missing have no pixels and draw as a labelled placeholder.
/// </summary>
public class Texture
{
    public Texture(string name, int width, int height, SKBitmap? bitmap = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Bitmap = bitmap;
    }

    /// <summary>A blank (transparent) picture with pixels, to be written with <see cref="SetPixels(Color[])"/> or loaded.</summary>
    public Texture(int width, int height, TextureFormat format = TextureFormat.RGBA32, string name = "Texture")
        : this(name, Math.Max(1, width), Math.Max(1, height), NewBitmap(width, height)) => Format = format;

    /// <summary>A picture read from a file, its size from the file's header: its pixels are decoded ahead on the
    /// picture decoder's thread, and reading them waits for that (or decodes them there and then).</summary>
    internal Texture(string name, int width, int height, PendingPicture pending, string unreadable) : this(name, width, height)
    {
        _pending = pending;
        _unreadable = unreadable;
        Still = true;
    }

    /// <summary>A picture from a file's bytes: its size read from the header at once, its pixels decoded ahead on the
    /// picture decoder's thread. Null when the bytes do not begin a picture; a body that turns out unreadable leaves a
    /// placeholder of the header's size, <paramref name="unreadable"/> logged when its pixels are first read.</summary>
    public static Texture? DecodeAhead(string name, byte[]? data, string unreadable)
    {
        if (ImageCodec.ReadSize(data) is not var (width, height)) return null;
        var pending = new PendingPicture(data!);
        PictureDecoder.Enqueue(pending);
        return new Texture(name, width, height, pending, unreadable);
    }

    /// <summary>A big picture kept as strips, files of its rows from the top, decoded side by side into one bitmap:
    /// its size read from their headers at once. Null when a strip does not begin a picture or is not as wide as the
    /// first; a body that turns out unreadable leaves a placeholder, as for one file.</summary>
    public static Texture? DecodeAhead(string name, IReadOnlyList<byte[]?> strips, string unreadable)
    {
        if (strips.Count == 1) return DecodeAhead(name, strips[0], unreadable);
        if (strips.Count == 0) return null;
        var files = new byte[strips.Count][];
        var heights = new int[strips.Count];
        int width = 0, height = 0;
        var opaque = true;
        for (var i = 0; i < strips.Count; i++)
        {
            if (ImageCodec.ReadHeader(strips[i]) is not var (w, h, noAlpha) || i > 0 && w != width) return null;
            (files[i], width, heights[i]) = (strips[i]!, w, h);
            height += h;
            opaque &= noAlpha;
        }
        var pending = new PendingPicture(files, width, heights, opaque);
        PictureDecoder.Enqueue(pending);
        return new Texture(name, width, height, pending, unreadable);
    }

    public string Name { get; set; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    /// <summary>The pixels (premultiplied, in Skia's own order for this machine, <see cref="SKImageInfo.PlatformColorType"/>,
    /// rows top-down as Skia keeps them); null for a placeholder.</summary>
    public SKBitmap? Bitmap
    {
        get
        {
            if (_pending is not null) Settle();
            return _bitmap;
        }
        set
        {
            _pending = null;
            _bitmap = value;
            Still = false;
            Written();
        }
    }
    SKBitmap? _bitmap;
    PendingPicture? _pending;
    string? _unreadable;

    /// <summary>Takes the pixels decoded ahead; a file whose header read but whose body does not leaves a
    /// placeholder of the header's size, its error logged by the reader that found it.</summary>
    void Settle()
    {
        if (_pending is not { } pending) return;
        var bitmap = pending.Take();
        _bitmap = bitmap;
        if (Interlocked.CompareExchange(ref _pending, null, pending) == pending && bitmap is null)
            Log.Error(_unreadable ?? $"Picture {Name} could not be read");
    }
    // The last few writes, each with the pixels it touched (rows top-down): what drawing needs to draw anew.
    readonly (int Version, SKRectI Pixels)[] _writes = new (int, SKRectI)[4];

    /// <summary>Counts the writes to the pixels.</summary>
    internal int Version { get; private set; }

    /// <summary>Notes a write to the pixels, within a rect of them (rows top-down), or all of them.</summary>
    internal void Written(SKRectI? pixels = null)
    {
        Version++;
        _writes[Version % _writes.Length] = (Version, pixels ?? new SKRectI(0, 0, Width, Height));
    }

    /// <summary>The pixels written after version <paramref name="from"/> up to <paramref name="to"/>; null when
    /// that is no longer known.</summary>
    internal SKRectI? WrittenBetween(int from, int to)
    {
        if (to < from || to - from > _writes.Length || to > Version) return null;
        var all = SKRectI.Empty;
        for (var v = from + 1; v <= to; v++)
        {
            var (version, pixels) = _writes[v % _writes.Length];
            if (version != v) return null;
            if (pixels.IsEmpty) continue;
            all = all.IsEmpty ? pixels : SKRectI.Union(all, pixels);
        }
        return all;
    }
    /// <summary>Pixels read from a file and never written since: drawing may keep copies of them scaled. Anything
    /// that writes the pixels clears it for good, so pictures that change (targets, cameras, painted ones) are
    /// always drawn from their pixels as they are.</summary>
    internal bool Still { get; set; }
    public bool IsPlaceholder => Bitmap is null;
    /// <summary>Repeat (true) or clamp at the edges when drawn with a shifted uv rect.</summary>
    public bool Repeat { get; set; }
    public TextureWrapMode wrapMode { get => Repeat ? TextureWrapMode.Repeat : TextureWrapMode.Clamp; set => Repeat = value == TextureWrapMode.Repeat; }
    /// <summary>RGB24 keeps every pixel opaque.</summary>
    public TextureFormat Format { get; protected set; } = TextureFormat.RGBA32;

    internal static SKBitmap NewBitmap(int width, int height, MemoryOwner owner = MemoryOwner.Written) =>
        OwnedMemory.NewBitmap(width, height, owner);

    /// <summary>Replaces the pixels in place (a skin or streamed picture loaded into an existing texture): every
    /// widget drawing this texture shows the new picture.</summary>
    public void Replace(SKBitmap bitmap)
    {
        Still = false;
        var old = Bitmap;
        Bitmap = bitmap;
        Width = bitmap.Width;
        Height = bitmap.Height;
        Written();
        if (old is not null && !ReferenceEquals(old, bitmap)) old.Dispose();
    }

    /// <summary>Decodes a PNG or JPEG into this texture in place, taking the picture's size. False (and the texture
    /// unchanged) when the bytes are not a picture.</summary>
    public bool LoadImage(byte[] data)
    {
        var bitmap = ImageCodec.Decode(data);
        if (bitmap is null)
        {
            Log.Error($"Texture {Name}: the bytes given are not a PNG or JPEG picture");
            return false;
        }
        Replace(bitmap);
        return true;
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(Pixels());

    /// <summary>JPEG with the given quality (1 to 100).</summary>
    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpeg(Pixels(), quality);

    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    public Color32 GetPixel32(int x, int y)
    {
        if (Bitmap is null) return new Color32(0, 0, 0, 0);
        var b = Pixels();
        x = Wrap(x, Width);
        y = Wrap(y, Height);
        return Read(b.GetPixelSpan(), (Height - 1 - y) * Width + x, RedAt(b));
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        Still = false;
        var pixels = Pixels();
        Write(pixels.GetPixelSpan(), (Height - 1 - y) * Width + x, color.To32(), RedAt(pixels));
        Written(new SKRectI(x, Height - 1 - y, x + 1, Height - y));
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>A block of pixels, row by row from its bottom row up.</summary>
    public Color[] GetPixels(int x, int y, int width, int height)
    {
        var block = GetPixels32(x, y, width, height);
        var result = new Color[block.Length];
        for (var i = 0; i < block.Length; i++) result[i] = block[i].ToColor();
        return result;
    }

    public Color32[] GetPixels32() => GetPixels32(0, 0, Width, Height);

    public Color32[] GetPixels32(int x, int y, int width, int height)
    {
        var result = new Color32[Math.Max(0, width) * Math.Max(0, height)];
        if (Bitmap is null) return result;
        var pixels = Pixels();
        var span = pixels.GetPixelSpan();
        var red = RedAt(pixels);
        for (var row = 0; row < height; row++)
            for (var col = 0; col < width; col++)
            {
                int px = x + col, py = y + row;
                if (px < 0 || py < 0 || px >= Width || py >= Height) continue;
                result[row * width + col] = Read(span, (Height - 1 - py) * Width + px, red);
            }
        return result;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int width, int height, Color[] colors)
    {
        Still = false;
        Written();
        var pixels = Pixels();
        var span = pixels.GetPixelSpan();
        var red = RedAt(pixels);
        for (var row = 0; row < height; row++)
            for (var col = 0; col < width; col++)
            {
                int px = x + col, py = y + row, i = row * width + col;
                if (px < 0 || py < 0 || px >= Width || py >= Height || i >= colors.Length) continue;
                Write(span, (Height - 1 - py) * Width + px, colors[i].To32(), red);
            }
    }

    public void SetPixels32(Color32[] colors)
    {
        Still = false;
        Written();
        var pixels = Pixels();
        var span = pixels.GetPixelSpan();
        var red = RedAt(pixels);
        for (var py = 0; py < Height; py++)
            for (var px = 0; px < Width; px++)
            {
                var i = py * Width + px;
                if (i >= colors.Length) return;
                Write(span, (Height - 1 - py) * Width + px, colors[i], red);
            }
    }

    /// <summary>Makes written pixels visible to drawing. Writes go straight to the pixels, so this only tells Skia
    /// and the screen's drawing they changed: pixels written through <see cref="Bitmap"/> are drawn anew on the
    /// screen only once this is called.</summary>
    public void Apply()
    {
        Still = false;
        Written();
        Bitmap?.NotifyPixelsChanged();
    }

    /// <summary>Copies a rectangle of the active render target (the last screen frame when none is active) into this
    /// texture at (destX, destY). Both rectangles have their origin at the bottom-left.</summary>
    public void ReadPixels(RectF source, int destX, int destY)
    {
        var from = Runtime.Current.Render.ReadBackSource();
        if (from?.Bitmap is null) return;
        var src = from.Pixels();
        var dst = Pixels();
        Still = false;
        Written();
        var s = src.GetPixelSpan();
        var d = dst.GetPixelSpan();
        int sx0 = (int)source.X, sy0 = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
            {
                int sx = sx0 + col, sy = sy0 + row, dx = destX + col, dy = destY + row;
                if (sx < 0 || sy < 0 || sx >= from.Width || sy >= from.Height) continue;
                if (dx < 0 || dy < 0 || dx >= Width || dy >= Height) continue;
                var si = ((from.Height - 1 - sy) * from.Width + sx) * 4;
                var di = ((Height - 1 - dy) * Width + dx) * 4;
                for (var k = 0; k < 4; k++) d[di + k] = s[si + k];
                if (Format == TextureFormat.RGB24) d[di + 3] = 255;
            }
        dst.NotifyPixelsChanged();
    }

    /// <summary>The pixels premultiplied in the platform's order, made when a placeholder is first written to; a
    /// bitmap given in another order or alpha is converted once.</summary>
    internal SKBitmap Pixels()
    {
        if (Bitmap is null) Bitmap = NewBitmap(Width, Height, this is RenderTexture ? MemoryOwner.Targets : MemoryOwner.Written);
        else if (Bitmap.ColorType != SKImageInfo.PlatformColorType || Bitmap.AlphaType != SKAlphaType.Premul)
            Replace(ImageCodec.ToPlatform(Bitmap));
        return Bitmap;
    }

    /// <summary>Puts a picture given as RGBA (rows from the top, as a camera's) into the pixels, taking its size:
    /// converted to the platform's order in one pass.</summary>
    public void SetRowsFromTop(Color32[] pixels, int width, int height, SKAlphaType alpha = SKAlphaType.Unpremul)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) return;
        if (Bitmap is not { } bitmap || bitmap.Width != width || bitmap.Height != height
            || bitmap.ColorType != SKImageInfo.PlatformColorType || bitmap.AlphaType != SKAlphaType.Premul)
            Replace(bitmap = OwnedMemory.NewBitmap(width, height, this is RenderTexture ? MemoryOwner.Targets : MemoryOwner.Written, clear: false));
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var given = new SKPixmap(new SKImageInfo(width, height, SKColorType.Rgba8888, alpha), handle.AddrOfPinnedObject(), width * 4);
            given.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
        }
        finally { handle.Free(); }
        Still = false;
        bitmap.NotifyPixelsChanged();
        Written();
    }

    /// <summary>Where red lies in a pixel of the bitmap's four bytes (blue at the other end).</summary>
    static int RedAt(SKBitmap bitmap) => bitmap.ColorType == SKColorType.Bgra8888 ? 2 : 0;

    static int Wrap(int v, int size) => Math.Clamp(v, 0, Math.Max(0, size - 1));

    static Color32 Read(Span<byte> span, int pixel, int red)
    {
        var i = pixel * 4;
        byte r = span[i + red], g = span[i + 1], b = span[i + 2 - red], a = span[i + 3];
        if (a == 0) return new Color32(0, 0, 0, 0);
        if (a == 255) return new Color32(r, g, b, a);
        return new Color32(Unpremul(r, a), Unpremul(g, a), Unpremul(b, a), a);
    }

    void Write(Span<byte> span, int pixel, Color32 c, int red)
    {
        var i = pixel * 4;
        var a = Format == TextureFormat.RGB24 ? (byte)255 : c.a;
        span[i + red] = Premul(c.r, a);
        span[i + 1] = Premul(c.g, a);
        span[i + 2 - red] = Premul(c.b, a);
        span[i + 3] = a;
    }

    static byte Premul(byte v, byte a) => (byte)((v * a + 127) / 255);
    static byte Unpremul(byte v, byte a) => (byte)Math.Min(255, (v * 255 + a / 2) / a);

    public override string ToString() => $"Texture {Name} {Width}x{Height}";
}
