using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The page's microphone: the browser captures at its own rate and sends 16-bit samples; each frame they are
/// resampled into every running recording. A browser without a microphone lists none; one that refuses it writes
/// nothing, which the game takes for a microphone that cannot be read.
/// </summary>
internal sealed class PageMicrophone(PageLink link, PageCapabilities page) : IMicrophoneBackend
{
    public const string DeviceName = "Browser microphone";
    static readonly string[] One = [DeviceName];

    readonly List<MicrophoneRecording> _recordings = [];
    readonly List<float> _captured = [];
    readonly Dictionary<MicrophoneRecording, double> _phases = [];
    float[] _buffer = [];
    int _capturedRate = 48000;

    public IReadOnlyList<string> Devices => page.Microphone ? One : [];

    public bool Start(MicrophoneRecording recording)
    {
        if (!page.Microphone || link.CurrentId == 0) return false;
        _recordings.Add(recording);
        if (_recordings.Count == 1) link.Send("""{"t":"mic","on":true}""");
        return true;
    }

    public void End(MicrophoneRecording recording)
    {
        _phases.Remove(recording);
        if (_recordings.Remove(recording) && _recordings.Count == 0) link.Send("""{"t":"mic","on":false}""");
    }

    /// <summary>The page's samples (frame loop): kept until the frame's update.</summary>
    public void Captured(int rate, short[] samples)
    {
        if (_recordings.Count == 0) return;
        if (rate != _capturedRate)
        {
            _capturedRate = rate;
            _phases.Clear();
        }
        foreach (var s in samples) _captured.Add(s / 32768f);
    }

    public void Failed(string reason) => Log.Warning($"The page's microphone could not be opened: {reason}");

    /// <summary>The page went: whatever it captured is gone with it, and a new page is asked to capture.</summary>
    public void PageChanged()
    {
        _captured.Clear();
        if (_recordings.Count > 0) link.Send("""{"t":"mic","on":true}""");
    }

    public void Update(float realDt)
    {
        if (_captured.Count == 0) return;
        foreach (var r in _recordings)
        {
            if (!r.IsRecording) continue;
            var phase = _phases.GetValueOrDefault(r);
            var n = Resample(r.Frequency, ref phase);
            _phases[r] = phase;
            r.Write(_buffer.AsSpan(0, n));
        }
        _captured.Clear();
    }

    /// <summary>Linear resampling of the captured samples to a rate, into the buffer; the phase carries to the next frame.</summary>
    int Resample(int rate, ref double phase)
    {
        var step = _capturedRate / (double)rate;
        var count = (int)Math.Max(0, Math.Ceiling((_captured.Count - phase) / step));
        if (_buffer.Length < count) _buffer = new float[count];
        var p = phase;
        var written = 0;
        for (; written < count; written++, p += step)
        {
            var i = (int)Math.Floor(p);
            var t = (float)(p - i);
            var a = _captured[Math.Min(i, _captured.Count - 1)];
            var b = _captured[Math.Min(i + 1, _captured.Count - 1)];
            _buffer[written] = a + (b - a) * t;
        }
        phase = p - _captured.Count;
        return written;
    }
}
