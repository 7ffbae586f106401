using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// One drawing call of a frame as the painter would make it: what is drawn (a picture's pixels, a text's layout),
/// where (the canvas's matrix, the clip), how (colours, alpha) and the device pixels it can touch. Two frames whose
/// records match draw the same pixels.
/// </summary>
internal struct DrawRecord
{
    public int Kind;
    /// <summary>The bitmap, layout, name or mask drawn.</summary>
    public object? Source;
    /// <summary>What else tells the content apart: a picture's pixel memory, a nonce for pixels that may have been
    /// written since, a mesh's hash.</summary>
    public long Stamp;
    /// <summary>The render target drawn, whose <see cref="Stamp"/> is its version: where it was written between two
    /// versions is all that changed of the call.</summary>
    public Texture? Target;
    public SKMatrix Matrix;
    public SKRect A, B;
    public Color Color, Extra;
    public float Alpha, Grey;
    public int Flags;
    /// <summary>What the clips around the call depend on beyond their device bounds.</summary>
    public int Clip;
    public SKRectI DeviceClip;
    /// <summary>The device pixels the call can touch, within the clip.</summary>
    public SKRectI Bounds;

    public readonly bool Same(in DrawRecord o) => Stamp == o.Stamp && SameButStamp(o);

    public readonly bool SameButStamp(in DrawRecord o) =>
        Kind == o.Kind && ReferenceEquals(Source, o.Source) && ReferenceEquals(Target, o.Target) && Flags == o.Flags && Clip == o.Clip
        && Alpha == o.Alpha && Grey == o.Grey && Color == o.Color && Extra == o.Extra && A == o.A && B == o.B
        && DeviceClip == o.DeviceClip && Bounds == o.Bounds && SameMatrix(Matrix, o.Matrix);

    /// <summary>The device pixels the call draws differently now than in <paramref name="before"/>: where its target
    /// was written in between when that is all that changed, else all it covers then and now.</summary>
    public readonly SKRectI ChangedSince(in DrawRecord before)
    {
        if (Target is { } target && SameButStamp(before) && target.WrittenBetween((int)before.Stamp, (int)Stamp) is { } written)
        {
            if (written.IsEmpty) return SKRectI.Empty;
            // Smooth sampling reaches a pixel of the target beyond, and a smooth edge a device pixel beyond.
            var device = Matrix.MapRect(new SKRect(written.Left - 1, written.Top - 1, written.Right + 1, written.Bottom + 1));
            var r = new SKRectI((int)MathF.Floor(device.Left) - 1, (int)MathF.Floor(device.Top) - 1,
                (int)MathF.Ceiling(device.Right) + 1, (int)MathF.Ceiling(device.Bottom) + 1);
            return SKRectI.Intersect(r, Bounds);
        }
        return DrawList.Union(before.Bounds, Bounds);
    }

    static bool SameMatrix(in SKMatrix a, in SKMatrix b) =>
        a.ScaleX == b.ScaleX && a.SkewX == b.SkewX && a.TransX == b.TransX && a.SkewY == b.SkewY && a.ScaleY == b.ScaleY
        && a.TransY == b.TransY && a.Persp0 == b.Persp0 && a.Persp1 == b.Persp1 && a.Persp2 == b.Persp2;
}
