using System.Numerics;

namespace Orvane.Adventures.Kharsep;

/// <summary>
/// A curved track laid in a picture's own units: cubic Bezier curves joined end to start, sampled into even steps,
/// giving the point and the heading at a distance along it. A distance past either end gives that end, so a figure
/// walked along it stops there.
/// </summary>
public sealed class ScarabPath
{
    const int SamplesPerCurve = 32;
    readonly List<Vector2> _points = [];
    readonly List<float> _dist = [];

    /// <summary>Control points: the start, then three for each curve (two handles and its end).</summary>
    public ScarabPath(IReadOnlyList<Vector2> controls)
    {
        if (controls.Count == 0) return;
        _points.Add(controls[0]);
        _dist.Add(0);
        for (var c = 0; c + 3 < controls.Count; c += 3)
            for (var i = 1; i <= SamplesPerCurve; i++)
            {
                var p = Bezier(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], i / (float)SamplesPerCurve);
                _dist.Add(_dist[^1] + Vector2.Distance(_points[^1], p));
                _points.Add(p);
            }
    }

    public float Length => _dist.Count == 0 ? 0 : _dist[^1];

    public Vector2 PointAt(float distance)
    {
        if (_points.Count < 2) return _points.Count == 1 ? _points[0] : Vector2.Zero;
        var i = Segment(distance);
        var gap = _dist[i + 1] - _dist[i];
        var u = gap > 0 ? Math.Clamp((distance - _dist[i]) / gap, 0, 1) : 0;
        return Vector2.Lerp(_points[i], _points[i + 1], u);
    }

    /// <summary>The heading at <paramref name="distance"/>, in degrees anticlockwise from the picture's right.</summary>
    public float AngleAt(float distance)
    {
        if (_points.Count < 2) return 0;
        var i = Segment(distance);
        var d = _points[i + 1] - _points[i];
        return MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
    }

    int Segment(float distance)
    {
        var i = 0;
        while (i < _points.Count - 2 && _dist[i + 1] < distance) i++;
        return i;
    }

    static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }
}
