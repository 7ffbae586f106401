namespace Orvane.Platform;

/// <summary>
/// A value over time given by keys: between two keys a cubic Hermite segment through both values with the leaving
/// key's out-slope and the next key's in-slope; before the first and after the last key the wrap modes decide
/// (held by default, or repeated, or mirrored back and forth). Used for a door's opening over its last key's time,
/// a flash's brightness over a progress from 0 to 1, and the float tracks of animation clips.
/// </summary>
public sealed class KeyframedCurve
{
    readonly List<CurveKey> _keys = [];

    public KeyframedCurve() { }

    public KeyframedCurve(params CurveKey[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>Before the first key: <see cref="WrapMode.Loop"/> or <see cref="WrapMode.PingPong"/> repeat the
    /// keyed span, anything else holds the first value.</summary>
    public WrapMode preWrapMode = WrapMode.ClampForever;
    /// <summary>After the last key, as <see cref="preWrapMode"/> before the first.</summary>
    public WrapMode postWrapMode = WrapMode.ClampForever;

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<CurveKey> keys => _keys;
    public int length => _keys.Count;
    public CurveKey this[int index] => _keys[index];

    /// <summary>The time of the last key; 0 without keys.</summary>
    public float lastKeyTime => _keys.Count == 0 ? 0 : _keys[^1].time;
    public float firstKeyTime => _keys.Count == 0 ? 0 : _keys[0].time;

    /// <summary>Adds a key in time order and returns its index; a key at the time of another replaces it.</summary>
    public int AddKey(CurveKey key)
    {
        var at = 0;
        while (at < _keys.Count && _keys[at].time < key.time) at++;
        if (at < _keys.Count && _keys[at].time == key.time) _keys[at] = key;
        else _keys.Insert(at, key);
        return at;
    }

    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>A straight line from (t0, v0) to (t1, v1), held on either side.</summary>
    public static KeyframedCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0;
        return new KeyframedCurve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>Straight lines through the points, in any order, held before the first and after the last.</summary>
    public static KeyframedCurve Polyline(params (float time, float value)[] points)
    {
        var sorted = points.OrderBy(p => p.time).ToArray();
        var curve = new KeyframedCurve();
        for (var i = 0; i < sorted.Length; i++)
        {
            var into = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0;
            var away = i + 1 < sorted.Length ? Slope(sorted[i], sorted[i + 1]) : 0;
            curve.AddKey(new CurveKey(sorted[i].time, sorted[i].value, into, away));
        }
        return curve;

        static float Slope((float time, float value) a, (float time, float value) b) =>
            b.time != a.time ? (b.value - a.value) / (b.time - a.time) : 0;
    }

    /// <summary>From (t0, v0) to (t1, v1) starting and ending flat.</summary>
    public static KeyframedCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>The value at a time; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0;
        if (n == 1) return _keys[0].value;
        var first = _keys[0].time;
        var last = _keys[n - 1].time;
        if (time < first) time = Wrap(time, first, last, preWrapMode);
        else if (time > last) time = Wrap(time, first, last, postWrapMode);
        if (time <= first) return _keys[0].value;
        if (time >= last) return _keys[n - 1].value;

        var i = 1;
        while (_keys[i].time < time) i++;
        return Segment(_keys[i - 1], _keys[i], time);
    }

    static float Wrap(float time, float first, float last, WrapMode mode)
    {
        var span = last - first;
        if (span <= 0) return first;
        switch (mode)
        {
            case WrapMode.Loop:
                var into = (time - first) % span;
                return first + (into < 0 ? into + span : into);
            case WrapMode.PingPong:
                var twice = (time - first) % (2 * span);
                if (twice < 0) twice += 2 * span;
                return first + (twice <= span ? twice : 2 * span - twice);
            default:
                return Math.Clamp(time, first, last);
        }
    }

    static float Segment(CurveKey a, CurveKey b, float time)
    {
        var dt = b.time - a.time;
        if (dt <= 0) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        var s = (time - a.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
