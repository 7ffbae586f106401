namespace Orvane.Framework;

/// <summary>
/// The animation toolbox: easings, interpolators that turn a progress into a value, and routines that drive them once
/// per frame on the frame loop.
/// </summary>
public static partial class Tween
{
    /// <summary>Maps a progress <paramref name="value"/> to an eased value between <paramref name="start"/> and <paramref name="end"/>.</summary>
    public delegate float TweenEase(float start, float end, float value);
    /// <summary>Receives the eased progress.</summary>
    public delegate void TweenChange(float t);
    /// <summary>Receives an interpolated value.</summary>
    public delegate void TweenLerpChange<T>(T val);
    /// <summary>Receives an interpolated array element and its index.</summary>
    public delegate void IndexTweenLerpChange<T>(T val, int i);

    const float BackOvershoot = 1.70158f;
    const float BackOvershootPlusOne = 2.70158f;

    /// <summary>The raw progress; start and end are ignored.</summary>
    public static float easeNone(float start, float end, float value) => value;

    public static float easeInCubic(float start, float end, float value) =>
        (end - start) * value * value * value + start;

    public static float easeOutCubic(float start, float end, float value)
    {
        var u = value - 1;
        return (end - start) * (u * u * u + 1) + start;
    }

    public static float easeInOutCubic(float start, float end, float value)
    {
        var half = (end - start) / 2;
        var w = 2 * value;
        if (w < 1) return half * w * w * w + start;
        w -= 2;
        return half * (w * w * w + 2) + start;
    }

    /// <summary>Pulls back below the start before moving on (about -0.1 at its lowest).</summary>
    public static float easeInBack(float start, float end, float value) =>
        (end - start) * value * value * (BackOvershootPlusOne * value - BackOvershoot) + start;

    /// <summary>Overshoots the end before settling (about 1.1 at its peak).</summary>
    public static float easeOutBack(float start, float end, float value) =>
        easeOutBack(BackOvershoot, start, end, value);

    /// <summary>The overshooting ease-out with its own overshoot; a <paramref name="scale"/> of 0 is the cubic ease-out.</summary>
    public static float easeOutBack(float scale, float start, float end, float value)
    {
        var u = value - 1;
        return (end - start) * (u * u * ((scale + 1) * u + scale) + 1) + start;
    }

    /// <summary>The mean of the raw progress and the cubic ease-out: a gentler ease-out.</summary>
    public static float easeOutSmooth(float start, float end, float value) =>
        0.5f * value + 0.5f * easeOutCubic(start, end, value);
}
