using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The intro film's fox, seen from the side trotting to the right: its body, its four legs swung in diagonal pairs
/// as a trotting fox moves them, its brush of a tail with its white tip, its pointed head. The stride's phase sets
/// the legs, the tail's sway and the body's bob, so frames a step apart show the fox a step further on.
/// </summary>
static class FurrowinFox
{
    static readonly SKColor Coat = new(0xd9, 0x6a, 0x2b);
    static readonly SKColor Shade = new(0xa8, 0x4c, 0x1c);
    static readonly SKColor Cream = new(0xf4, 0xee, 0xe0);
    static readonly SKColor Sock = new(0x2a, 0x1a, 0x12);

    /// <summary>The fox standing on <paramref name="ground"/> (the point under its middle), <paramref name="length"/>
    /// pixels from nose to rump, at <paramref name="phase"/> radians into its stride.</summary>
    public static void Trot(SKCanvas canvas, SKPoint ground, float length, float phase)
    {
        var s = length;
        var bob = MathF.Abs(MathF.Sin(phase)) * s * 0.025f;
        canvas.Save();
        canvas.Translate(ground.X, ground.Y - bob);
        // The far legs first, darker, the near ones over the body; each diagonal pair swings together.
        Leg(canvas, s, 0.26f, phase + MathF.PI, far: true);
        Leg(canvas, s, -0.24f, phase, far: true);
        Tail(canvas, s, phase);
        using (var coat = Draw.Fill(Coat)) canvas.DrawOval(new SKPoint(0, -s * 0.42f), new SKSize(s * 0.34f, s * 0.13f), coat);
        using (var belly = Draw.Fill(Cream)) canvas.DrawOval(new SKPoint(s * 0.1f, -s * 0.34f), new SKSize(s * 0.18f, s * 0.05f), belly);
        Head(canvas, s);
        Leg(canvas, s, 0.26f, phase, far: false);
        Leg(canvas, s, -0.24f, phase + MathF.PI, far: false);
        canvas.Restore();
    }

    /// <summary>A leg from its hip at <paramref name="x"/> (a share of the length), swung forward and back.</summary>
    static void Leg(SKCanvas canvas, float s, float x, float phase, bool far)
    {
        var swing = MathF.Sin(phase) * 0.5f;
        var hip = new SKPoint(s * x, -s * 0.38f);
        var reach = s * 0.36f;
        // The knee bends as the leg comes forward off the ground.
        var lift = MathF.Max(0, MathF.Cos(phase)) * s * 0.05f;
        var knee = new SKPoint(hip.X + MathF.Sin(swing) * reach * 0.5f, hip.Y + reach * 0.5f - lift * 0.5f);
        var paw = new SKPoint(hip.X + MathF.Sin(swing) * reach, hip.Y + MathF.Cos(swing) * reach - lift);
        using var upper = Draw.Line(far ? Shade : Coat, s * 0.075f);
        using var lower = Draw.Line(far ? new SKColor(0x18, 0x10, 0x0c) : Sock, s * 0.055f);
        canvas.DrawLine(hip, knee, upper);
        canvas.DrawLine(knee, paw, lower);
    }

    static void Tail(SKCanvas canvas, float s, float phase)
    {
        canvas.Save();
        canvas.Translate(-s * 0.3f, -s * 0.46f);
        canvas.RotateDegrees(-12 + MathF.Sin(phase) * 6);
        using var brush = new SKPath();
        brush.MoveTo(0, -s * 0.04f);
        brush.CubicTo(-s * 0.15f, -s * 0.1f, -s * 0.38f, -s * 0.08f, -s * 0.48f, 0);
        brush.CubicTo(-s * 0.38f, s * 0.1f, -s * 0.15f, s * 0.08f, 0, s * 0.04f);
        brush.Close();
        using (var coat = Draw.Fill(Coat)) canvas.DrawPath(brush, coat);
        using (var tip = Draw.Fill(Cream)) canvas.DrawOval(new SKPoint(-s * 0.43f, 0), new SKSize(s * 0.06f, s * 0.05f), tip);
        canvas.Restore();
    }

    static void Head(SKCanvas canvas, float s)
    {
        using var coat = Draw.Fill(Coat);
        using var cream = Draw.Fill(Cream);
        using var dark = Draw.Fill(new SKColor(0x14, 0x14, 0x12));
        // The neck rising to the head, then the ears, the muzzle and the white of the cheek.
        using (var neck = Draw.Polygon(s * 0.2f, -s * 0.5f, s * 0.36f, -s * 0.66f, s * 0.42f, -s * 0.56f, s * 0.3f, -s * 0.36f))
            canvas.DrawPath(neck, coat);
        using (var back = Draw.Polygon(s * 0.33f, -s * 0.68f, s * 0.36f, -s * 0.86f, s * 0.42f, -s * 0.7f))
            canvas.DrawPath(back, coat);
        using (var front = Draw.Polygon(s * 0.4f, -s * 0.7f, s * 0.46f, -s * 0.87f, s * 0.5f, -s * 0.69f))
            canvas.DrawPath(front, coat);
        canvas.DrawOval(new SKPoint(s * 0.42f, -s * 0.62f), new SKSize(s * 0.1f, s * 0.08f), coat);
        using (var muzzle = Draw.Polygon(s * 0.46f, -s * 0.67f, s * 0.64f, -s * 0.58f, s * 0.46f, -s * 0.55f))
            canvas.DrawPath(muzzle, coat);
        using (var cheek = Draw.Polygon(s * 0.38f, -s * 0.57f, s * 0.6f, -s * 0.575f, s * 0.46f, -s * 0.54f))
            canvas.DrawPath(cheek, cream);
        canvas.DrawCircle(s * 0.64f, -s * 0.585f, s * 0.018f, dark);
        canvas.DrawCircle(s * 0.46f, -s * 0.64f, s * 0.015f, dark);
    }
}
