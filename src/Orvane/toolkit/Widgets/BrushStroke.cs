using System.Numerics;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// A finger's stroke over a picture painted with a <see cref="BrushCamera"/>, read frame by frame: the brush paints
/// only where the finger moves faster than <paramref name="minSpeed"/> (screens a second, so the same on every
/// screen), not where it rests or first lands. One is made for each stroke.
/// </summary>
public sealed class BrushStroke(float minSpeed)
{
    Vector3? _last;

    /// <summary>The world point under <paramref name="screen"/> (seen by <paramref name="main"/>) when the finger
    /// moved fast enough since the last frame of the stroke; none otherwise.</summary>
    public Vector3? Next(Vector2 screen, Camera? main)
    {
        if (main is null) return null;
        var at = new Vector3(screen, 0);
        var viewport = main.ScreenToViewportPoint(at);
        var last = _last;
        _last = viewport;
        if (last is not { } before || Vector3.Distance(viewport, before) / Math.Max(Frame.deltaTime, 1e-6f) <= minSpeed) return null;
        return main.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, main.nearClipPlane));
    }
}
