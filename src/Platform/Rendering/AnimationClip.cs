namespace Orvane.Platform;

public enum WrapMode { Once, Loop, PingPong, ClampForever }

/// <summary>
/// A named animation built in code: a length, and what showing it at a time does: a callback given the time in
/// seconds, and/or float values along keyframed curves (from plain pairs: straight lines between keys, held before
/// the first and after the last).
/// Events call a method by name on the scripts of the animated object when the time passes them.
/// </summary>
public sealed class AnimationClip
{
    readonly List<Track> _tracks = [];
    readonly List<ClipEvent> _events = [];

    public AnimationClip(string name, float length, Action<float>? sample = null)
    {
        this.name = name;
        this.length = Math.Max(0, length);
        Sampler = sample;
    }

    public string name { get; }
    public float length { get; }
    public WrapMode wrapMode = WrapMode.Once;
    public Action<float>? Sampler { get; set; }
    internal IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Keys a float value: (time, value) pairs, in any order.</summary>
    public AnimationClip AddCurve(Action<float> set, params (float time, float value)[] keys) =>
        AddCurve(set, KeyframedCurve.Polyline(keys));

    /// <summary>Drives a float value along a curve, evaluated at the clip's time.</summary>
    public AnimationClip AddCurve(Action<float> set, KeyframedCurve curve)
    {
        _tracks.Add(new Track(set, curve));
        return this;
    }

    /// <summary>At the given time the animated object's scripts have the named method called (with the argument).</summary>
    public AnimationClip AddEvent(float time, string methodName, string? argument = null)
    {
        _events.Add(new ClipEvent(time, methodName, argument));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Shows the animation at a time in seconds.</summary>
    public void SampleAt(float time)
    {
        Sampler?.Invoke(time);
        foreach (var track in _tracks) track.Set(track.Curve.Evaluate(time));
    }

    internal readonly record struct ClipEvent(float Time, string Method, string? Argument);

    sealed record Track(Action<float> Set, KeyframedCurve Curve);
}
