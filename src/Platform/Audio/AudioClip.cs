namespace Orvane.Platform;

/// <summary>
/// A sound in memory: interleaved float samples in -1..1, <see cref="samples"/> frames of <see cref="channels"/>
/// values each. Reads and writes wrap around the end, the way a looping recording is read.
/// </summary>
public sealed class AudioClip
{
    readonly object _gate = new();
    float[]? _data;
    Func<float[]>? _decode;

    AudioClip(string name, float[]? data, Func<float[]>? decode, int samples, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        _decode = decode;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A silent clip; null (logged) when a size is not positive or the clip would be unreasonably large.</summary>
    public static AudioClip? Create(string name, int samples, int channels, int frequency)
    {
        if (samples <= 0 || channels <= 0 || frequency <= 0 || (long)samples * channels > MaxValues)
        {
            Log.Error($"Cannot create audio clip {name}: {samples} samples, {channels} channels at {frequency} Hz");
            return null;
        }
        return new AudioClip(name, new float[samples * channels], null, samples, channels, frequency);
    }

    /// <summary>A sine tone (or silence, at amplitude 0) of the given length: a placeholder for a sound we do not have.</summary>
    public static AudioClip CreateTone(string name, float seconds, float hz = 440, float amplitude = 0.25f, int frequency = 22050)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds * frequency));
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / frequency);
        return FromInterleaved(name, data, 1, frequency);
    }

    /// <summary>A clip over already interleaved samples (the array is kept, not copied).</summary>
    internal static AudioClip FromInterleaved(string name, float[] data, int channels, int frequency) =>
        new(name, data, null, data.Length / channels, channels, frequency);

    /// <summary>A clip whose interleaved samples (<paramref name="samples"/> frames) <paramref name="decode"/> makes
    /// when they are first read or written.</summary>
    internal static AudioClip Deferred(string name, int samples, int channels, int frequency, Func<float[]> decode) =>
        new(name, null, decode, samples, channels, frequency);

    /// <summary>The samples, made on first use for a clip read from a file.</summary>
    float[] Values => Volatile.Read(ref _data) ?? Decode();

    float[] Decode()
    {
        lock (_gate)
        {
            if (_data is null)
            {
                // Published whole: a reader on another thread never sees the array before its samples.
                Volatile.Write(ref _data, _decode!());
                _decode = null;
            }
            return _data;
        }
    }

    /// <summary>Two hours of stereo at 48 kHz: larger asks are a fault, not a sound.</summary>
    const long MaxValues = 2L * 48000 * 7200;

    public string name { get; set; }
    /// <summary>Frames (samples per channel).</summary>
    public int samples { get; }
    public int channels { get; }
    /// <summary>Frames per second.</summary>
    public int frequency { get; }
    /// <summary>Seconds.</summary>
    public float length => (float)lengthPrecise;
    public double lengthPrecise => (double)samples / frequency;

    /// <summary>The file it was read from, for an output that plays files itself; null for a clip made in code.</summary>
    public string? SourceFile { get; internal set; }

    /// <summary>Fills <paramref name="data"/> with interleaved frames from <paramref name="offsetSamples"/> on,
    /// wrapping around the end (a negative offset counts back from the end).</summary>
    public bool GetData(float[] data, int offsetSamples) => GetData(data.AsSpan(), offsetSamples);

    public bool GetData(Span<float> data, int offsetSamples)
    {
        var values = Values;
        var total = values.Length;
        var start = Wrap((long)offsetSamples * channels, total);
        var n = Math.Min(data.Length, total);
        var first = Math.Min(n, total - start);
        values.AsSpan(start, first).CopyTo(data);
        if (first < n) values.AsSpan(0, n - first).CopyTo(data[first..]);
        if (n < data.Length) data[n..].Clear();
        return true;
    }

    /// <summary>Writes interleaved frames from <paramref name="offsetSamples"/> on, wrapping around the end.</summary>
    public bool SetData(float[] data, int offsetSamples) => SetData(data.AsSpan(), offsetSamples);

    public bool SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        var values = Values;
        var total = values.Length;
        var start = Wrap((long)offsetSamples * channels, total);
        var n = Math.Min(data.Length, total);
        var first = Math.Min(n, total - start);
        data[..first].CopyTo(values.AsSpan(start));
        if (first < n) data[first..n].CopyTo(values);
        return true;
    }

    /// <summary>One value of a frame, wrapping the frame index.</summary>
    internal float Sample(long frame, int channel) => Values[Wrap(frame, samples) * channels + channel];

    /// <summary>The value at a fractional frame, linearly interpolated; outside the clip it is silence unless looping.</summary>
    internal float SampleAt(double frame, int channel, bool loop)
    {
        var i = (long)Math.Floor(frame);
        var f = (float)(frame - i);
        return Value(i, channel, loop) * (1 - f) + Value(i + 1, channel, loop) * f;
    }

    float Value(long frame, int channel, bool loop)
    {
        if (!loop && (frame < 0 || frame >= samples)) return 0;
        return Sample(frame, channel);
    }

    internal ReadOnlySpan<float> Data => Values;

    static int Wrap(long index, long total) => (ulong)index < (ulong)total ? (int)index : (int)(((index % total) + total) % total);

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
