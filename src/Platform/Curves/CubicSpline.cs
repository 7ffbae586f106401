using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A chain of cubic Bezier segments in its own space. Control points run anchor, handle, handle, anchor, handle, ...:
/// consecutive segments share their anchor, and the last segment of a closed chain returns to the first anchor (an open
/// chain of n segments has 3n + 1 points, a closed one 3n; points beyond a whole segment are ignored).
/// Distances along the chain go through an arc-length table that is rebuilt on the first query after a change, so a
/// query costs one binary search and one evaluation and allocates nothing.
/// </summary>
public sealed class CubicSpline
{
    /// <summary>Chords per segment in the arc-length table: a quarter circle's length comes out within a part in ten thousand.</summary>
    const int StepsPerSegment = 32;

    readonly List<Vector3> _points = [];
    // Entry k of the table is the point at parameter (k % Steps) / Steps of segment k / Steps, and the length to it.
    readonly List<Vector3> _tablePoints = [];
    readonly List<float> _tableDistances = [];
    bool _closed;
    bool _changed = true;
    float _length;

    public CubicSpline() { }

    public CubicSpline(ReadOnlySpan<Vector3> points, bool closed = false)
    {
        _closed = closed;
        SetControlPoints(points);
    }

    /// <summary>True when the last segment runs back to the first anchor.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            if (_closed == value) return;
            _closed = value;
            _changed = true;
        }
    }

    public int ControlPointCount => _points.Count;

    public int SegmentCount => _closed
        ? (_points.Count >= 3 ? _points.Count / 3 : 0)
        : (_points.Count >= 4 ? (_points.Count - 1) / 3 : 0);

    public Vector3 GetControlPoint(int index) => _points[index];

    public void SetControlPoint(int index, Vector3 point)
    {
        _points[index] = point;
        _changed = true;
    }

    public void SetControlPoints(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
        _changed = true;
    }

    /// <summary>Appends a segment from the last anchor: two handles and the new anchor (the first call needs a start
    /// anchor already set).</summary>
    public void AddSegment(Vector3 handle1, Vector3 handle2, Vector3 anchor)
    {
        _points.Add(handle1);
        _points.Add(handle2);
        _points.Add(anchor);
        _changed = true;
    }

    /// <summary>Total length along the chain.</summary>
    public float Length
    {
        get
        {
            Rebuild();
            return _length;
        }
    }

    /// <summary>The point of a segment at its own parameter t (0 = its first anchor, 1 = its last).</summary>
    public Vector3 PointOnSegment(int segment, float t)
    {
        GetSegment(segment, out var p0, out var p1, out var p2, out var p3);
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The point reached after travelling a distance from the first anchor.</summary>
    public Vector3 PointAtDistance(float distance, PathEnd end = PathEnd.Stop)
    {
        Rebuild();
        if (_tableDistances.Count == 0) return _points.Count > 0 ? _points[0] : Vector3.Zero;
        Locate(distance, end, out var segment, out var t, out _);
        return PointOnSegment(segment, t);
    }

    /// <summary>The unit direction of travel at a distance (zero on a path without length).</summary>
    public Vector3 DirectionAtDistance(float distance, PathEnd end = PathEnd.Stop)
    {
        Rebuild();
        if (_tableDistances.Count == 0) return Vector3.Zero;
        Locate(distance, end, out var segment, out var t, out var entry);
        var d = Tangent(segment, t);
        // A handle lying on its anchor leaves no tangent there: the table's chord gives the way on.
        if (d.LengthSquared() < 1e-12f) d = _tablePoints[entry + 1] - _tablePoints[entry];
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>The index of the anchor that starts the segment reached after travelling a distance: 0 on the first
    /// segment, and the last segment's first anchor at or past the end (a path without length is at 0).</summary>
    public int VertexIndexAtDistance(float distance, PathEnd end = PathEnd.Stop)
    {
        Rebuild();
        if (_tableDistances.Count == 0) return 0;
        Locate(distance, end, out var segment, out _, out _);
        return segment;
    }

    /// <summary>The point at a share of the total length (0 = start, 1 = end).</summary>
    public Vector3 PointAtFraction(float fraction, PathEnd end = PathEnd.Stop) => PointAtDistance(fraction * Length, end);

    public CubicSpline Clone()
    {
        var copy = new CubicSpline { _closed = _closed };
        copy._points.AddRange(_points);
        return copy;
    }

    void GetSegment(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var i = 3 * segment;
        p0 = _points[i];
        p1 = _points[i + 1];
        p2 = _points[i + 2];
        p3 = _points[(i + 3) % (_closed ? 3 * SegmentCount : _points.Count)];
    }

    Vector3 Tangent(int segment, float t)
    {
        GetSegment(segment, out var p0, out var p1, out var p2, out var p3);
        var u = 1 - t;
        return 3 * u * u * (p1 - p0) + 6 * u * t * (p2 - p1) + 3 * t * t * (p3 - p2);
    }

    /// <summary>Segment and parameter at a distance, and the table entry that starts the chord holding it.</summary>
    void Locate(float distance, PathEnd end, out int segment, out float t, out int entry)
    {
        var d = _length <= 0 ? 0
            : end == PathEnd.Loop ? Wrap(distance, _length)
            : Math.Clamp(distance, 0, _length);
        if (float.IsNaN(d)) d = 0;

        // The last entry whose distance is not beyond d; the chord after it holds the point.
        int lo = 0, hi = _tableDistances.Count - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_tableDistances[mid] <= d) lo = mid;
            else hi = mid - 1;
        }
        entry = lo;
        var gap = _tableDistances[lo + 1] - _tableDistances[lo];
        var share = gap > 0 ? Math.Clamp((d - _tableDistances[lo]) / gap, 0, 1) : 0;
        segment = lo / StepsPerSegment;
        t = (lo % StepsPerSegment + share) / StepsPerSegment;
    }

    static float Wrap(float distance, float length)
    {
        var d = distance % length;
        return d < 0 ? d + length : d;
    }

    void Rebuild()
    {
        if (!_changed) return;
        _changed = false;
        _tablePoints.Clear();
        _tableDistances.Clear();
        _length = 0;
        var segments = SegmentCount;
        if (segments == 0) return;

        var previous = PointOnSegment(0, 0);
        _tablePoints.Add(previous);
        _tableDistances.Add(0);
        for (var s = 0; s < segments; s++)
            for (var k = 1; k <= StepsPerSegment; k++)
            {
                var p = PointOnSegment(s, (float)k / StepsPerSegment);
                _length += Vector3.Distance(previous, p);
                _tablePoints.Add(p);
                _tableDistances.Add(_length);
                previous = p;
            }
    }
}
