using SkiaSharp;

namespace Orvane.Platform;

/// <summary>A mask's shape as it lands on the device pixels <see cref="At"/>: its alpha, and where it is opaque or
/// soft (see-through is neither).</summary>
internal sealed class LandedShape(int key, SKRectI at) : IDisposable
{
    public readonly int Key = key;
    public readonly SKRectI At = at;
    public readonly SKBitmap Alpha = new(new SKImageInfo(at.Width, at.Height, SKColorType.Alpha8, SKAlphaType.Premul));
    public SKImage? Image;
    public readonly SKRegion Solid = new(), Edge = new();
    // The edge as rects, read once: each is drawn through a small layer of its own.
    public SKRectI[] Pieces = [];

    public void Dispose()
    {
        Image?.Dispose();
        Alpha.Dispose();
        Solid.Dispose();
        Edge.Dispose();
    }
}
