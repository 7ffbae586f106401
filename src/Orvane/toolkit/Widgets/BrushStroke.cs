using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// A finger's stroke over a picture painted with a <see cref="BrushCamera"/>, read through every move the finger
/// made, between frames too, so a quick wipe paints its whole path: the brush paints only while the finger moves
/// faster than <paramref name="minSpeed"/> (screens a second over the frame, so the same on every screen), not where
/// it rests or first lands. One is made for each stroke.
/// </summary>
public sealed class BrushStroke(float minSpeed)
{
    readonly List<Vector2> _moves = [];
    Vector3? _last;

    /// <summary>The points <paramref name="machine"/>'s held press went through this frame, each as its screen point
    /// and the world point under it (seen by <paramref name="main"/>), when the finger moved fast enough; none
    /// otherwise. The list is the caller's, filled anew.</summary>
    public List<(Vector2 Screen, Vector3 World)> Next(Component machine, Camera? main, List<(Vector2, Vector3)> into)
    {
        into.Clear();
        ScenePointer.Moves(machine, _moves);
        if (main is null || _moves.Count == 0) return into;
        var last = _last;
        var travel = 0f;
        foreach (var screen in _moves)
        {
            var viewport = main.ScreenToViewportPoint(new Vector3(screen, 0));
            if (_last is { } before) travel += Vector3.Distance(viewport, before);
            _last = viewport;
        }
        if (last is null || travel / Math.Max(Frame.deltaTime, 1e-6f) <= minSpeed) return into;
        foreach (var screen in _moves)
            into.Add((screen, main.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, main.nearClipPlane))));
        return into;
    }
}
