namespace Orvane.Platform;

/// <summary>
/// The microphone of tests: the listed devices (none: no microphone), samples fed by the test at the recording
/// position, and optionally a signal that is captured with the frames, as a real microphone would.
/// </summary>
public sealed class ScriptedMicrophone(params string[] devices) : IMicrophoneBackend
{
    readonly List<MicrophoneRecording> _recordings = [];
    readonly Dictionary<MicrophoneRecording, (double Elapsed, long Streamed)> _streams = [];
    float[] _buffer = [];

    public IReadOnlyList<string> Devices => devices;
    /// <summary>The devices are listed but cannot be opened.</summary>
    public bool RefuseStart { get; set; }
    /// <summary>The sound at the microphone by seconds of recording: while set, each frame captures its real time of
    /// it into every recording. Null: only <see cref="Feed(ReadOnlySpan{float}, string?)"/> writes.</summary>
    public Func<double, float>? Signal { get; set; }

    /// <summary>The running recording of a device (the first device when none is named).</summary>
    public MicrophoneRecording? Recording(string? device = null)
    {
        foreach (var r in _recordings)
            if (string.IsNullOrEmpty(device) ? r.Device == devices[0] : r.Device == device) return r;
        return null;
    }

    /// <summary>Writes samples at the recording position of a device, wrapping; false when it is not recording.</summary>
    public bool Feed(ReadOnlySpan<float> samples, string? device = null)
    {
        if (Recording(device) is not { IsRecording: true } r) return false;
        r.Write(samples);
        return true;
    }

    public bool Feed(float[] samples, string? device = null) => Feed(samples.AsSpan(), device);

    public bool Start(MicrophoneRecording recording)
    {
        if (RefuseStart) return false;
        _recordings.Add(recording);
        return true;
    }

    public void End(MicrophoneRecording recording)
    {
        _recordings.Remove(recording);
        _streams.Remove(recording);
    }

    public void Update(float realDt)
    {
        if (Signal is not { } signal) return;
        foreach (var r in _recordings)
        {
            if (!r.IsRecording) continue;
            // Frames due by the end of this frame, counted from the start so rounding never drifts.
            var (elapsed, streamed) = _streams.GetValueOrDefault(r);
            elapsed += realDt;
            var due = (long)Math.Round(elapsed * r.Frequency) - streamed;
            _streams[r] = (elapsed, streamed + Math.Max(0, due));
            if (due <= 0) continue;
            if (_buffer.Length < due) _buffer = new float[due];
            for (var i = 0; i < due; i++) _buffer[i] = signal((streamed + i) / (double)r.Frequency);
            r.Write(_buffer.AsSpan(0, (int)due));
        }
    }
}
