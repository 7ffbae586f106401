using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A finger's stroke as a drawing machine reads it, on the scene's plane: every point the device reported, between
/// frames too, with points laid in between where two lie farther apart than <see cref="Spacing"/>, so a figure drawn
/// in a flick holds as much of its line as one drawn slowly.
/// </summary>
public sealed class Stroke(float spacing)
{
    readonly List<Vector2> _points = [];
    readonly List<Vector2> _moves = [];

    /// <summary>The most a stroke's points lie apart, in world units.</summary>
    public float Spacing { get; } = spacing;

    public IReadOnlyList<Vector2> Points => _points;

    public void Clear() => _points.Clear();

    /// <summary>Adds where <paramref name="machine"/>'s held press went this frame; returns how many points it
    /// added (the new ones are the last of <see cref="Points"/>).</summary>
    public int Record(Component machine)
    {
        var before = _points.Count;
        foreach (var screen in ScenePointer.Moves(machine, _moves)) Add(ScenePointer.WorldAt(screen));
        return _points.Count - before;
    }

    /// <summary>Adds a point of the plane, with those between it and the last one the spacing asks for.</summary>
    public void Add(Vector2 point)
    {
        if (_points.Count > 0)
        {
            var last = _points[^1];
            var gap = Vector2.Distance(last, point);
            if (gap < 1e-6f) return;
            var parts = Spacing > 0 ? (int)MathF.Ceiling(gap / Spacing) : 1;
            for (var k = 1; k < parts; k++) _points.Add(Vector2.Lerp(last, point, k / (float)parts));
        }
        _points.Add(point);
    }

    /// <summary>The path walked in <paramref name="count"/> points at equal steps along its length, from its first
    /// point to its last; null for a path with no length.</summary>
    public static List<Vector2>? Resampled(IReadOnlyList<Vector2> path, int count)
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++) length += Vector2.Distance(path[i - 1], path[i]);
        if (path.Count == 0 || count < 2 || !(length > 1e-6f)) return null;
        var interval = length / (count - 1);
        var resampled = new List<Vector2>(count) { path[0] };
        var walked = 0f;
        for (var i = 1; i < path.Count && resampled.Count < count - 1; i++)
        {
            var from = path[i - 1];
            var d = Vector2.Distance(from, path[i]);
            // A long segment gives as many points as it spans, not one.
            while (d > 0 && walked + d >= interval && resampled.Count < count - 1)
            {
                var q = from + (interval - walked) / d * (path[i] - from);
                resampled.Add(q);
                d -= Vector2.Distance(from, q);
                from = q;
                walked = 0;
            }
            walked += d;
        }
        resampled.Add(path[^1]);
        return resampled;
    }
}
