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

    public readonly bool Same(in DrawRecord o) =>
        Kind == o.Kind && ReferenceEquals(Source, o.Source) && Stamp == o.Stamp && Flags == o.Flags && Clip == o.Clip
        && Alpha == o.Alpha && Grey == o.Grey && Color == o.Color && Extra == o.Extra && A == o.A && B == o.B
        && DeviceClip == o.DeviceClip && Bounds == o.Bounds && SameMatrix(Matrix, o.Matrix);

    static bool SameMatrix(in SKMatrix a, in SKMatrix b) =>
        a.ScaleX == b.ScaleX && a.SkewX == b.SkewX && a.TransX == b.TransX && a.SkewY == b.SkewY && a.ScaleY == b.ScaleY
        && a.TransY == b.TransY && a.Persp0 == b.Persp0 && a.Persp1 == b.Persp1 && a.Persp2 == b.Persp2;
}
