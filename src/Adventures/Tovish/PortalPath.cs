using System.Numerics;

namespace Orvane.Adventures.Tovish;

/// <summary>
/// One cubic Bezier curve in a space of its own: its four points (anchor, control, control, anchor) set at run time,
/// then rebuilt into samples so a point can be found at a fraction of its length (the portals keep an even pace).
/// </summary>
public sealed class PortalPath
{
    const int Samples = 64;
    readonly Vector3[] _points = new Vector3[4];
    readonly Vector3[] _samples = new Vector3[Samples + 1];
    readonly float[] _distances = new float[Samples + 1];

    public float Length => _distances[Samples];
    public Vector3 this[int index] => _points[index];

    public void SetPoints(Vector3 anchor0, Vector3 control1, Vector3 control2, Vector3 anchor3)
    {
        (_points[0], _points[1], _points[2], _points[3]) = (anchor0, control1, control2, anchor3);
        Rebuild();
    }

    void Rebuild()
    {
        for (var i = 0; i <= Samples; i++)
        {
            _samples[i] = At((float)i / Samples);
            _distances[i] = i == 0 ? 0 : _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    Vector3 At(float t)
    {
        var u = 1 - t;
        return u * u * u * _points[0] + 3 * u * u * t * _points[1] + 3 * u * t * t * _points[2] + t * t * t * _points[3];
    }

    /// <summary>The point at fraction <paramref name="t"/> of the length; the ends beyond 0 and 1.</summary>
    public Vector3 PointAtFraction(float t)
    {
        if (t <= 0) return _samples[0];
        if (t >= 1 || Length <= 0) return _samples[Samples];
        var wanted = t * Length;
        var i = Array.BinarySearch(_distances, wanted);
        if (i >= 0) return _samples[i];
        i = ~i;
        var span = _distances[i] - _distances[i - 1];
        var f = span > 0 ? (wanted - _distances[i - 1]) / span : 0;
        return Vector3.Lerp(_samples[i - 1], _samples[i], f);
    }
}
