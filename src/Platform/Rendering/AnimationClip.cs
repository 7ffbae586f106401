namespace Orvane.Platform;

public enum WrapMode { Once, Loop, PingPong, ClampForever }

/// <summary>
/// A named animation built in code: a length, and what showing it at a time does: a callback given the time in
/// seconds, and/or float values keyed in time (straight lines between keys, held before the first and after the last).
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
    public AnimationClip AddCurve(Action<float> set, params (float time, float value)[] keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        _tracks.Add(new Track(set, [.. sorted.Select(k => k.time)], [.. sorted.Select(k => k.value)]));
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
        foreach (var track in _tracks) track.Set(track.ValueAt(time));
    }

    internal readonly record struct ClipEvent(float Time, string Method, string? Argument);

    sealed record Track(Action<float> Set, float[] Times, float[] Values)
    {
        public float ValueAt(float t)
        {
            if (Times.Length == 0) return 0;
            if (t <= Times[0]) return Values[0];
            for (var i = 1; i < Times.Length; i++)
                if (t <= Times[i])
                {
                    var span = Times[i] - Times[i - 1];
                    var f = span > 0 ? (t - Times[i - 1]) / span : 1;
                    return Values[i - 1] + (Values[i] - Values[i - 1]) * f;
                }
            return Values[^1];
        }
    }
}
