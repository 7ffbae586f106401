using System.Globalization;
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// A path read from one path element of an SVG drawing in a built-in text resource, turned into a chain of cubic
/// curves and sampled once, when the component is created, into points with running distances and directions.
/// Machines move things along it with <see cref="GetPosAndDir"/>. A line renderer or a UI polyline on the same object
/// is given the samples, so the path shows where things will move.
/// </summary>
public sealed class BezierPath : Component
{
    /// <summary>One sample of the path.</summary>
    public sealed class Point(Vector3 position)
    {
        public Vector3 pos = position;
        /// <summary>Unit direction towards the next sample; the last sample repeats the one before it.</summary>
        public Vector3 dir = Vector3.Zero;
        /// <summary>Path length from the first sample to this one.</summary>
        public float dist;
    }

    const float MINIMUM_SQR_DISTANCE = 0.01f;
    /// <summary>A piece narrower than this share of its curve is not divided again: coordinates so large that the
    /// minimum distance never stops the division must not exhaust the stack or the memory.</summary>
    const float MinimumPieceWidth = 1f / 65536;
    const float Tiny = 0.00001f;

    /// <summary>Name of the built-in text resource holding the SVG document; empty = no path.</summary>
    public string filename = "";
    /// <summary>The id of the path element to read.</summary>
    public string pathName = "";
    /// <summary>Degrees: a piece is divided where its chords at the midpoint bend by more than this.</summary>
    public float limitAngle = 170;
    public float positionScale = 1;

    UiPolyline? _lineRendererUI;
    LineRenderer? _lineRenderer;
    List<Vector3> _controlPoints = [];
    List<Point> _points = [];
    int _curveCount;
    float _length;
    Vector3 _currentPos;

    public float Length => _length;

    /// <summary>The samples in path order.</summary>
    public IReadOnlyList<Point> Points => _points;

    internal IReadOnlyList<Vector3> ControlPoints => _controlPoints;
    internal int CurveCount => _curveCount;

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(filename)) return;
        if (_length != 0 && _points.Count > 0) return;
        _lineRenderer = GetComponent<LineRenderer>();
        _lineRendererUI = GetComponent<UiPolyline>();
        LoadFromSVG(filename);
        ComputePathPoints();
    }

    protected override void OnCopied()
    {
        _controlPoints = [.. _controlPoints];
        _points = [.. _points];
        // The lines found belong to the original object; the copy's own lines were copied with their points.
        _lineRenderer = null;
        _lineRendererUI = null;
    }

    /// <summary>Empties the path. The pen position stays, so relative commands of a next reading go on from it.</summary>
    public void Clear()
    {
        _controlPoints.Clear();
        _points.Clear();
        _curveCount = 0;
        _length = 0;
    }

    /// <summary>Reads the path data of <see cref="pathName"/> into control points; the samples are left as they are.</summary>
    public void LoadFromSVG(string resourceName)
    {
        Clear();
        var asset = Assets.Load<TextAsset>(resourceName);
        if (asset is null)
        {
            Log.Error("path file not found");
            return;
        }
        var text = asset.Text;
        var element = text.IndexOf("<path id=\"" + pathName + "\"", StringComparison.Ordinal);
        var data = element < 0 ? -1 : text.IndexOf(" d=", element, StringComparison.Ordinal);
        if (data < 0)
        {
            Log.Error("no path data found");
            return;
        }
        ReadPathData(text, data + 4);
        _curveCount = Math.Max(0, (_controlPoints.Count - 1) / 3);
    }

    void ReadPathData(string text, int index)
    {
        while (index < text.Length)
        {
            var command = text[index++];
            switch (command)
            {
                case 'M':
                    ReadControlPoint(text, ref index, true, true);
                    break;
                case 'C':
                case 'c':
                    // All three points of a relative curve are taken from the pen position where the command starts.
                    ReadControlPoint(text, ref index, command == 'C', false);
                    ReadControlPoint(text, ref index, command == 'C', false);
                    ReadControlPoint(text, ref index, command == 'C', true);
                    break;
                case 'S':
                case 's':
                    if (!HasPoints(2, command)) return;
                    var last = _controlPoints[^1];
                    _controlPoints.Add(2 * last - _controlPoints[^2]);
                    ReadControlPoint(text, ref index, command == 'S', false);
                    ReadControlPoint(text, ref index, command == 'S', true);
                    break;
                case 'L':
                case 'l':
                    if (!HasPoints(1, command)) return;
                    ReadControlPoint(text, ref index, command == 'L', true);
                    AddLineInnerPoints();
                    break;
                case 'H':
                case 'h':
                    if (!HasPoints(1, command)) return;
                    ReadControlPointX(text, ref index, command == 'H', true);
                    AddLineInnerPoints();
                    break;
                default:
                    if (command != '"' && command != '\'' && command != 'Z' && command != 'z')
                        Log.Warning($"path {pathName}: reading stops at {Shown(command)}; only M, C, c, S, s, L, l, H and h are read");
                    return;
            }
        }
    }

    static string Shown(char c) => char.IsWhiteSpace(c) || char.IsControl(c) ? $"U+{(int)c:X4}" : $"'{c}'";

    /// <summary>A command that continues from earlier points cannot start the path data.</summary>
    bool HasPoints(int needed, char command)
    {
        if (_controlPoints.Count >= needed) return true;
        Log.Error($"path {pathName}: '{command}' needs {needed} earlier point{(needed > 1 ? "s" : "")} (the path data must begin with M); reading stops");
        return false;
    }

    /// <summary>Turns the segment from P to the end point E just added into the curve P, E, P, E, which is the straight
    /// segment and samples only at its two ends; a following S reflects P about E. When the end point could not be read
    /// the inner points go between the last two points there are, and with a single point there is nothing to join.</summary>
    void AddLineInnerPoints()
    {
        var n = _controlPoints.Count;
        if (n < 2) return;
        var end = _controlPoints[n - 1];
        var start = _controlPoints[n - 2];
        _controlPoints.Insert(n - 1, end);
        _controlPoints.Insert(n, start);
    }

    bool ReadControlPoint(string text, ref int index, bool absolute, bool newPos)
    {
        var at = index;
        var okX = ReadNextValue(text, ref index, out var x);
        var okY = ReadNextValue(text, ref index, out var y);
        if (!okX || !okY) return SkipPoint(at);
        var s = positionScale;
        var p = absolute
            ? new Vector3(x * s, -(y * s), 0)
            : new Vector3(_currentPos.X + x * s, _currentPos.Y - y * s, _currentPos.Z);
        AddPoint(p, newPos);
        return true;
    }

    bool ReadControlPointX(string text, ref int index, bool absolute, bool newPos)
    {
        var at = index;
        if (!ReadNextValue(text, ref index, out var x)) return SkipPoint(at);
        var s = positionScale;
        var p = absolute
            ? new Vector3(x * s, _currentPos.Y, 0)
            : new Vector3(_currentPos.X + x * s, _currentPos.Y, _currentPos.Z);
        AddPoint(p, newPos);
        return true;
    }

    /// <summary>The vertical counterpart of <see cref="ReadControlPointX"/>: one value as y, x from the pen.</summary>
    internal bool ReadControlPointY(string text, ref int index, bool absolute, bool newPos)
    {
        var at = index;
        if (!ReadNextValue(text, ref index, out var y)) return SkipPoint(at);
        var s = positionScale;
        var p = absolute
            ? new Vector3(_currentPos.X, -(y * s), 0)
            : new Vector3(_currentPos.X, _currentPos.Y - y * s, _currentPos.Z);
        AddPoint(p, newPos);
        return true;
    }

    /// <summary>Moves the control points so that the bounding box of the curve ends is centred on the origin.</summary>
    internal void RecenterPoints()
    {
        if (_controlPoints.Count == 0) return;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var k = 0; k < _controlPoints.Count; k += 3)
        {
            min = Vector3.Min(min, _controlPoints[k]);
            max = Vector3.Max(max, _controlPoints[k]);
        }
        var centre = (min + max) / 2;
        for (var k = 0; k < _controlPoints.Count; k++) _controlPoints[k] -= centre;
    }

    bool SkipPoint(int at)
    {
        Log.Warning($"path {pathName}: a number near character {at} cannot be read; its point is left out");
        return false;
    }

    void AddPoint(Vector3 p, bool newPos)
    {
        if (newPos) _currentPos = p;
        _controlPoints.Add(p);
    }

    /// <summary>
    /// One number: the character at the reading position (a sign, a digit or the one separator after a command letter,
    /// with the sign behind it) and the digits and full stops behind it; then every separator is skipped. So "10-5"
    /// reads as 10 and -5, while "0.5.5" is one token that fails. A number too large for a float fails too.
    /// </summary>
    static bool ReadNextValue(string text, ref int index, out float value)
    {
        value = 0;
        if (index >= text.Length) return false;
        var start = index++;
        // "l -5 0" is common drawing output: a sign behind the separator that follows the letter belongs to the number.
        if (index < text.Length && char.IsWhiteSpace(text[start]) && text[index] is '-' or '+') index++;
        while (index < text.Length && (char.IsAsciiDigit(text[index]) || text[index] == '.')) index++;
        var ok = float.TryParse(text.AsSpan(start, index - start),
                     NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign |
                     NumberStyles.AllowDecimalPoint,
                     CultureInfo.InvariantCulture, out value)
                 && float.IsFinite(value);
        if (!ok) value = 0;
        while (index < text.Length && text[index] is ',' or '\r' or '\n' or '\t' or ' ') index++;
        return ok;
    }

    void ComputePathPoints()
    {
        _points.Clear();
        for (var i = 0; i < _curveCount; i++)
        {
            var curve = GetCurvePoints(i);
            // Every curve after the first starts on the previous one's end.
            for (var k = i == 0 ? 0 : 1; k < curve.Count; k++) _points.Add(curve[k]);
        }

        for (var k = 1; k < _points.Count; k++)
            _points[k].dist = _points[k - 1].dist + Vector3.Distance(_points[k - 1].pos, _points[k].pos);
        _length = _points.Count > 0 ? _points[^1].dist : 0;

        for (var k = 0; k < _points.Count - 1; k++)
        {
            var v = _points[k + 1].pos - _points[k].pos;
            var len = v.Length();
            _points[k].dir = len < Tiny ? Vector3.Zero : v / len;
        }
        if (_points.Count >= 2) _points[^1].dir = _points[^2].dir;
        UpdateLineRenderer();
    }

    void UpdateLineRenderer()
    {
        if (_lineRenderer is { } line)
        {
            line.positionCount = _points.Count;
            for (var k = 0; k < _points.Count; k++) line.SetPosition(k, _points[k].pos);
        }
        if (_lineRendererUI is { } polyline)
        {
            var points = new Vector2[_points.Count];
            for (var k = 0; k < points.Length; k++) points[k] = new Vector2(_points[k].pos.X, _points[k].pos.Y);
            polyline.points = points;
        }
    }

    List<Point> GetCurvePoints(int curve)
    {
        var list = new List<Point> { new(ComputeBezierPoint(curve, 0)), new(ComputeBezierPoint(curve, 1)) };
        FindCurvePoints(curve, 0, 1, list, 1);
        return list;
    }

    /// <summary>Inserts the inner samples of the piece from t0 to t1 at insertionIndex, in order; returns how many.</summary>
    int FindCurvePoints(int curve, float t0, float t1, List<Point> list, int insertionIndex)
    {
        var count = 0;
        while (true)
        {
            var a = ComputeBezierPoint(curve, t0);
            var b = ComputeBezierPoint(curve, t1);
            if ((a - b).LengthSquared() < MINIMUM_SQR_DISTANCE) return count;
            var tm = (t0 + t1) / 2;
            var m = ComputeBezierPoint(curve, tm);
            if (180 - AngleDegrees(a - m, b - m) <= limitAngle) return count;
            if (t1 - t0 < MinimumPieceWidth) return count;

            var g = FindCurvePoints(curve, t0, tm, list, insertionIndex);
            list.Insert(insertionIndex + g, new Point(m));
            insertionIndex += g + 1;
            count += g + 1;
            t0 = tm;
        }
    }

    static float AngleDegrees(Vector3 u, Vector3 v)
    {
        var lu = u.Length();
        var lv = v.Length();
        if (lu < Tiny || lv < Tiny) return 0;
        var cos = Math.Clamp(Vector3.Dot(u / lu, v / lv), -1f, 1f);
        return MathF.Acos(cos) * MathEx.Rad2Deg;
    }

    Vector3 ComputeBezierPoint(int curve, float t) =>
        ComputeBezierPoint(t, _controlPoints[3 * curve], _controlPoints[3 * curve + 1], _controlPoints[3 * curve + 2],
            _controlPoints[3 * curve + 3]);

    static Vector3 ComputeBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>
    /// The position and heading after travelling <paramref name="distance"/> along the path. Callers keep distance and
    /// pointIndex between calls and add their step to distance each time: past the end, distance is taken back by one
    /// length and the search starts again from the first sample, so a distance smaller than the one passed marks the end.
    /// </summary>
    public void GetPosAndDir(ref float distance, ref int pointIndex, out Vector3 position, out Vector3 direction)
    {
        if (pointIndex == -1) pointIndex = 0;
        var n = _points.Count;
        if (n < 2)
        {
            // No path: stand still at its only point (or the origin) rather than fail the caller's frame.
            pointIndex = 0;
            position = n == 1 ? _points[0].pos : Vector3.Zero;
            direction = Vector3.Zero;
            return;
        }
        if (distance > _length)
        {
            distance -= _length;
            pointIndex = 0;
        }
        // Beyond the last segment the position runs on along its direction.
        pointIndex = Math.Clamp(pointIndex, 0, n - 2);
        while (pointIndex < n - 2 && _points[pointIndex + 1].dist < distance) pointIndex++;

        var p = _points[pointIndex];
        var q = _points[pointIndex + 1];
        var d = distance - p.dist;
        position = p.pos + p.dir * d;
        var gap = q.dist - p.dist;
        var u = gap > 0 ? d / gap : 0;
        direction = p.dir * (1 - u) + q.dir * u;
    }

    /// <summary>Projects a position onto the path, searching forward from pointIndex.</summary>
    public void GetPosDirDist(Vector3 refPosition, ref int pointIndex, out Vector3 pathPosition, out Vector3 pathDirection,
        out float pathDistance)
    {
        if (pointIndex == -1) pointIndex = 0;
        var n = _points.Count;
        if (n < 2)
        {
            pointIndex = 0;
            pathPosition = n == 1 ? _points[0].pos : Vector3.Zero;
            pathDirection = Vector3.Zero;
            pathDistance = Vector3.Distance(refPosition, pathPosition);
            return;
        }
        pointIndex = Math.Clamp(pointIndex, 0, n - 2);
        while (pointIndex < n - 2)
        {
            var i = pointIndex;
            var sideA = GetPositionSegmentDirection(refPosition, i);
            if (sideA == 1)
            {
                if (GetPositionSegmentDirection(refPosition, i + 1) == -1)
                {
                    Corner(i, out pathPosition, out pathDirection);
                    pathDistance = Vector3.Distance(refPosition, pathPosition);
                    return;
                }
                pointIndex++;
                continue;
            }
            if (sideA == 0)
            {
                if (GetPositionSegmentDirection(refPosition, i + 1) == 0) Corner(i, out pathPosition, out pathDirection);
                else
                {
                    var s = _points[i];
                    var along = Vector3.Dot(refPosition - s.pos, s.dir);
                    pathPosition = s.pos + s.dir * along;
                    var length = _points[i + 1].dist - s.dist;
                    var u = length > 0 ? along / length : 0;
                    pathDirection = s.dir * (1 - u) + _points[i + 1].dir * u;
                }
                pathDistance = Vector3.Distance(refPosition, pathPosition);
                return;
            }
            pathPosition = _points[i].pos;
            pathDirection = _points[i].dir;
            pathDistance = Vector3.Distance(refPosition, pathPosition);
            return;
        }

        var last = _points[n - 2];
        pathPosition = last.pos + last.dir * Vector3.Dot(refPosition - last.pos, last.dir);
        pathDirection = last.dir;
        pathDistance = Vector3.Distance(refPosition, pathPosition);
    }

    /// <summary>The joint at sample i + 1 between the segments from samples i and i + 1.</summary>
    void Corner(int i, out Vector3 position, out Vector3 direction)
    {
        position = _points[i + 1].pos;
        direction = (_points[i].dir + _points[i + 1].dir) / 2;
    }

    /// <summary>-1 when the position lies before the segment from sample i, 1 when beyond its end, else 0.</summary>
    int GetPositionSegmentDirection(Vector3 position, int i)
    {
        var s = _points[i];
        var along = Vector3.Dot(position - s.pos, s.dir);
        if (along < 0) return -1;
        return along > _points[i + 1].dist - s.dist ? 1 : 0;
    }
}
