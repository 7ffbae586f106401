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
