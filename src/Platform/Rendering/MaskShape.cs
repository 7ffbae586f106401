using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// The shape a mask's picture gives what it holds: where its picture is see-through (a round lens, a keyhole, a
/// rounded card), what the mask holds is hidden too, and partly so where its edge is soft. A mask with no picture, or
/// one whose picture is opaque all over, clips to its rect and pays for nothing more.
/// </summary>
internal sealed class MaskShape
{
    // Whether a picture has see-through pixels is read once per picture and version, not every frame.
    readonly ConditionalWeakTable<Sprite, Seen> _seen = [];
    readonly SKPaint _keep = new() { BlendMode = SKBlendMode.DstIn };
    // The shape's alpha as it lands on the device, per mask, made once for where it lands: what it holds is drawn
    // plainly where the shape is opaque, and through a layer it cuts only along its soft edge. Sampling the shape
    // and cutting a view-sized layer every frame cost more than all the rest of the view.
    readonly ConditionalWeakTable<Image, LandedShape> _landed = [];
    (Image Image, LandedShape Copy)? _making;
    // Blocks of the copy, in device pixels, that are all opaque, all see-through or neither.
    const int Block = 16;
    // A copy of more than a few screens would be made in one long frame for the screenful of it that is seen.
    const long MaxCopyPixels = 8L << 20;
    static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);

    sealed class Seen(IntPtr pixels, long version, bool shaped)
    {
        public readonly IntPtr Pixels = pixels;
        public readonly long Version = version;
        public readonly bool Shaped = shaped;
    }

    /// <summary>The mask's picture when it cuts a shape out of the mask's rect, else null.</summary>
    public Image? Of(SceneObject owner)
    {
        if (owner.GetComponent<Image>() is not { activeSprite: { IsPlaceholder: false } sprite } image) return null;
        var bitmap = sprite.Texture.Bitmap!;
        var pixels = bitmap.GetPixels();
        var version = sprite.Texture.Version;
        if (!_seen.TryGetValue(sprite, out var seen) || seen.Pixels != pixels || seen.Version != version)
        {
            // A picture written to as it is shown (a target, a painted mask) is not read through every frame: the
            // layer draws it right whatever it holds.
            seen = new Seen(pixels, version, !sprite.Texture.Still || SeeThrough(bitmap, sprite));
            _seen.AddOrUpdate(sprite, seen);
        }
        return seen.Shaped ? image : null;
    }

    /// <summary>What the coming clips depend on beyond the rect: the picture, its pixels and how it is laid.</summary>
    public static int Key(int outer, Image image)
    {
        var sprite = image.activeSprite!;
        return HashCode.Combine(outer, RuntimeHelpers.GetHashCode(sprite), sprite.Texture.Version,
            sprite.Texture.Bitmap!.GetPixels(), image.type, image.preserveAspect);
    }

    /// <summary>Opens a layer for what the mask holds.</summary>
    public static void Open(SKCanvas canvas, SKRect rect) => canvas.SaveLayer(rect, null);

    /// <summary>What is drawn next is the mask's picture, in white (only its alpha counts): of the layer, only what
    /// it covers is kept, as much as it covers it, once <see cref="Close"/> is called.</summary>
    public void Cut(SKCanvas canvas, SKRect rect) => canvas.SaveLayer(rect, _keep);

    /// <summary>The whole device pixels a mask's rect covers, when its shape can be kept as a copy as it lands there;
    /// null when the mask is turned or skewed, or its picture is written to as it is shown.</summary>
    public static SKRectI? Landing(Image image, in SKMatrix matrix, SKRect rect)
    {
        if (matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0 || matrix.Persp1 != 0 || !image.activeSprite!.Texture.Still) return null;
        var d = matrix.MapRect(rect);
        if (!float.IsFinite(d.Left) || !float.IsFinite(d.Top) || !float.IsFinite(d.Right) || !float.IsFinite(d.Bottom)) return null;
        var device = SKRectI.Ceiling(d);
        return device.Width > 0 && device.Height > 0 && (long)device.Width * device.Height <= MaxCopyPixels ? device : null;
    }

    /// <summary>The shape's copy over <paramref name="device"/>, when it is kept for this shape, scale and place within
    /// a pixel; else null, and <paramref name="make"/> is a clear canvas the caller draws the shape on, as it would on
    /// the device, before calling <see cref="Made"/>.</summary>
    public LandedShape? Find(Image image, int key, in SKMatrix matrix, SKRectI device, out SKCanvas? make)
    {
        var local = matrix;
        local.TransX -= device.Left;
        local.TransY -= device.Top;
        // The clip key already names where the mask's rect lands; the device pixels the copy covers are its own.
        key = HashCode.Combine(key, local.ScaleX, local.ScaleY, local.TransX, local.TransY, HashCode.Combine(device.Left, device.Top, device.Width, device.Height));
        make = null;
        if (_landed.TryGetValue(image, out var landed))
        {
            if (landed.Key == key) return landed;
            _landed.Remove(image);
            landed.Dispose();
        }
        landed = new LandedShape(key, device);
        _making = (image, landed);
        make = new SKCanvas(landed.Alpha);
        make.Clear(SKColors.Transparent);
        make.SetMatrix(in local);
        return null;
    }

    /// <summary>Keeps the copy whose shape was drawn on the canvas <see cref="Find"/> gave, and returns it.</summary>
    public LandedShape Made(SKCanvas make)
    {
        make.Dispose();
        var (image, landed) = _making!.Value;
        _making = null;
        landed.Alpha.SetImmutable();
        landed.Image = SKImage.FromBitmap(landed.Alpha);
        Slice(landed);
        _landed.AddOrUpdate(image, landed);
        return landed;
    }

    /// <summary>Cuts the copy's blocks into the region where the shape is opaque and the one along its edges.</summary>
    // Compiled for speed from its first call: a machine's opening cuts its shape before the runtime would make the
    // loop fast.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Slice(LandedShape landed)
    {
        var alpha = landed.Alpha;
        var span = alpha.GetPixelSpan();
        var stride = alpha.RowBytes;
        int width = alpha.Width, height = alpha.Height;
        for (var by = 0; by < height; by += Block)
        {
            var bottom = Math.Min(height, by + Block);
            int runStart = 0, runKind = -1;
            for (var bx = 0; bx <= width; bx += Block)
            {
                var kind = bx < width ? KindOf(span, stride, bx, by, Math.Min(width, bx + Block), bottom) : -1;
                if (kind == runKind) continue;
                Add(landed, runKind, new SKRectI(runStart, by, bx, bottom));
                runStart = bx;
                runKind = kind;
            }
        }
        var pieces = new List<SKRectI>();
        using var rects = landed.Edge.CreateRectIterator();
        while (rects.Next(out var piece)) pieces.Add(piece);
        landed.Pieces = [.. pieces];
    }

    const int Clear = 0, Solid = 1, Soft = 2;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int KindOf(ReadOnlySpan<byte> span, int stride, int x0, int y0, int x1, int y1)
    {
        bool clear = true, solid = true;
        for (var y = y0; y < y1 && (clear || solid); y++)
        {
            var row = span.Slice(y * stride + x0, x1 - x0);
            clear = clear && row.IndexOfAnyExcept((byte)0) < 0;
            solid = solid && row.IndexOfAnyExcept((byte)255) < 0;
        }
        return solid ? Solid : clear ? Clear : Soft;
    }

    static void Add(LandedShape landed, int kind, SKRectI rect)
    {
        rect.Offset(landed.At.Left, landed.At.Top);
        if (kind == Solid) landed.Solid.Op(rect, SKRegionOperation.Union);
        else if (kind == Soft) landed.Edge.Op(rect, SKRegionOperation.Union);
    }

    /// <summary>Opens a layer over a piece of the copy's soft edge, clipped to it, for what the mask holds there.</summary>
    public static void OpenEdge(SKCanvas canvas, SKRectI piece)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(piece);
        canvas.SaveLayer(piece, null);
    }

    /// <summary>Cuts the layer <see cref="OpenEdge"/> opened by the copy and closes it.</summary>
    public void CloseEdge(SKCanvas canvas, LandedShape landed, SKRectI piece)
    {
        canvas.ResetMatrix();
        var source = piece;
        source.Offset(-landed.At.Left, -landed.At.Top);
        canvas.DrawImage(landed.Image, source, piece, Nearest, _keep);
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>Ends the shape's drawing and the layer <see cref="Open"/> opened.</summary>
    public static void Close(SKCanvas canvas)
    {
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>Whether any pixel of the sprite's region lets what lies under it show.</summary>
    static bool SeeThrough(SKBitmap bitmap, Sprite sprite)
    {
        if (bitmap.AlphaType == SKAlphaType.Opaque) return false;
        // Other pixel layouts are taken as shaped: the layer draws them right, only not as cheaply.
        if (bitmap.BytesPerPixel != 4 || bitmap.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) return true;
        var r = sprite.Rect;
        int x0 = Math.Clamp((int)MathF.Floor(r.X), 0, bitmap.Width), x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), 0, bitmap.Width);
        // The sprite's rect counts rows from the bottom; the bitmap's rows run top-down.
        int y0 = Math.Clamp(bitmap.Height - (int)MathF.Ceiling(r.YMax), 0, bitmap.Height), y1 = Math.Clamp(bitmap.Height - (int)MathF.Floor(r.Y), 0, bitmap.Height);
        var span = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (span[y * stride + x * 4 + 3] != 255) return true;
        return false;
    }
}
