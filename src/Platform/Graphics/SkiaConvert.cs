using System.Numerics;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>Conversions between the platform's colours and matrices and SkiaSharp's.</summary>
internal static class SkiaConvert
{
    public static SKColor ToSK(this Color c, float alpha = 1f) =>
        new(To8(c.r), To8(c.g), To8(c.b), To8(c.a * alpha));

    public static Color FromSK(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// The map of the z = 0 plane of a space through a row-vector matrix whose 1st, 2nd and 4th outputs are device x,
    /// device y and the homogeneous weight. A plane seen through any camera is such a map.
    /// </summary>
    public static SKMatrix PlaneToDevice(in Matrix4x4 m) => new()
    {
        ScaleX = m.M11, SkewX = m.M21, TransX = m.M41,
        SkewY = m.M12, ScaleY = m.M22, TransY = m.M42,
        Persp0 = m.M14, Persp1 = m.M24, Persp2 = m.M44,
    };
}
