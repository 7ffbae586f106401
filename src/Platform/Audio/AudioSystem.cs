namespace Orvane.Platform;

/// <summary>
/// The audio model of a run: the live sources, the mixers, the listener and the microphone recordings, advanced once a
/// frame. The model is the authority on playing positions and ends; the output (<see cref="IAudioOutput"/>) follows
/// its commands. Without an output given in the runtime's options the commands are recorded
/// (<see cref="Recording"/>); without a microphone backend there is no microphone.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    readonly List<AudioSource> _sources = [];
    readonly List<AudioMixer> _mixers = [];
    readonly List<AudioMixer> _transitioning = [];
    readonly Spectrum _spectrum = new();
    int _lastVoice;
    float _listenerVolume = 1;
    bool _listenerPaused;
    int _badSpectrumSize;

    public AudioSystem(Runtime runtime)
    {
        Runtime = runtime;
        Output = runtime.Options.Backend<IAudioOutput>() ?? new RecordingAudioOutput();
        MicrophoneBackend = runtime.Options.Backend<IMicrophoneBackend>() ?? new ScriptedMicrophone();
        MainMixer = AudioMixer.CreateMain();
        _mixers.Add(MainMixer);
        runtime.Resources.Register([".wav"], static (path, file) => WavReader.Load(file, Path.GetFileNameWithoutExtension(path)));
    }

    internal Runtime Runtime { get; }
    public IAudioOutput Output { get; }
    /// <summary>The recorded output, when no other output was given.</summary>
    public RecordingAudioOutput? Recording => Output as RecordingAudioOutput;
    public IMicrophoneBackend MicrophoneBackend { get; }
    internal Dictionary<string, MicrophoneRecording> Recordings { get; } = [];

    /// <summary>Every source created in the run and not destroyed, in creation order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The built-in mixer (<see cref="AudioMixer.MainName"/>).</summary>
    public AudioMixer MainMixer { get; }
    public IReadOnlyList<AudioMixer> Mixers => _mixers;

    public void AddMixer(AudioMixer mixer)
    {
        if (FindMixer(mixer.name) is not null) throw new ArgumentException($"A mixer named {mixer.name} is already there");
        _mixers.Add(mixer);
    }

    public AudioMixer? FindMixer(string name)
    {
        foreach (var m in _mixers)
            if (m.name == name) return m;
        return null;
    }

    public int OutputSampleRate => Output.SampleRate;

    /// <summary>The listener's gain over everything heard, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source where it is; they go on, from there, when it is cleared.</summary>
    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            if (_listenerPaused == value) return;
            _listenerPaused = value;
            foreach (var s in _sources) ForEachVoice(s, value ? VoiceChange.Hold : VoiceChange.Resume);
        }
    }

    /// <summary>True when a live source is playing a clip of that name.</summary>
    public bool IsPlaying(string clipName)
    {
        foreach (var s in _sources)
        {
            if (s.MainVoice is { Running: true } main && main.Clip?.name == clipName) return true;
            foreach (var v in s.OneShots)
                if (v.Running && v.Clip?.name == clipName) return true;
        }
        return false;
    }

    /// <summary>The latest samples.Length values of the mixed output of a channel (0 left, 1 right), as heard.</summary>
    public void GetOutputData(float[] samples, int channel) => Fill(samples, null, channel);

    /// <summary>The spectrum of the mixed output around now; bins.Length is a power of two.</summary>
    public void GetSpectrumData(float[] bins, int channel, FftWindow window)
    {
        if (!CheckBins(bins)) return;
        Fill(_spectrum.Signal(bins.Length), null, channel);
        _spectrum.Compute(bins, window);
    }

    internal void SourceData(AudioSource source, float[] samples, int channel) => Fill(samples, source, channel);

    internal void SourceSpectrum(AudioSource source, float[] bins, int channel, FftWindow window)
    {
        if (!CheckBins(bins)) return;
        Fill(_spectrum.Signal(bins.Length), source, channel);
        _spectrum.Compute(bins, window);
    }

    // ---- the frame ----

    /// <summary>One frame: the microphone hands over what it captured, mixer transitions move, then every source's
    /// position moves by the frame time and the output hears of what changed.</summary>
    internal void Advance(float dt, float realDt)
    {
        MicrophoneBackend.Update(realDt);
        for (var i = _transitioning.Count - 1; i >= 0; i--)
            if (!_transitioning[i].Advance(dt)) _transitioning.RemoveAt(i);
        for (var i = 0; i < _sources.Count; i++) AdvanceSource(_sources[i], dt);
    }

    void AdvanceSource(AudioSource s, float dt)
    {
        var main = s.MainVoice;
        if (main.Running) AdvanceVoice(s, main, dt);
        var shots = s.OneShots;
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            var v = shots[i];
            if (v.Running) AdvanceVoice(s, v, dt);
            if (!v.Active) shots.RemoveAt(i);
        }
    }

    void AdvanceVoice(AudioSource s, AudioVoice v, float dt)
    {
        if (_listenerPaused) return;
        if (!v.Advance(dt, s.pitch, s.LoopsVoice(v)))
        {
            StopVoice(v);
            return;
        }
        if (v.Out != VoiceOutput.Running) return;
        var volume = s.HeardVolume(v, _listenerVolume);
        var pitch = s.pitch;
        var loop = s.LoopsVoice(v);
        if (volume == v.SentVolume && pitch == v.SentPitch && loop == v.SentLoop) return;
        v.SentVolume = volume;
        v.SentPitch = pitch;
        v.SentLoop = loop;
        Output.Change(v.Id, volume, pitch, loop);
    }

    // ---- voices ----

    internal int NextVoiceId() => ++_lastVoice;

    internal void Register(AudioSource s)
    {
        if (s.Registered || s.IsDestroyed) return;
        s.Registered = true;
        _sources.Add(s);
    }

    internal void Unregister(AudioSource s)
    {
        if (!s.Registered) return;
        s.Registered = false;
        _sources.Remove(s);
    }

    /// <summary>Tells the output to play the voice from its position (also after a pause or a jump); while the
    /// listener is paused the voice waits for it.</summary>
    internal void StartVoice(AudioSource s, AudioVoice v)
    {
        if (_listenerPaused || !v.Running) return;
        v.SentVolume = s.HeardVolume(v, _listenerVolume);
        v.SentPitch = s.pitch;
        v.SentLoop = s.LoopsVoice(v);
        v.Out = VoiceOutput.Running;
        Output.Start(v.Id, v.Clip!, v.SentVolume, v.SentPitch, v.SentLoop, v.Position);
    }

    internal void HoldVoice(AudioVoice v)
    {
        if (v.Out != VoiceOutput.Running) return;
        v.Out = VoiceOutput.Held;
        Output.Pause(v.Id);
    }

    internal void StopVoice(AudioVoice v)
    {
        v.Active = false;
        v.Held = false;
        if (v.Out == VoiceOutput.None) return;
        v.Out = VoiceOutput.None;
        Output.Stop(v.Id);
    }

    enum VoiceChange { Hold, Resume }

    void ForEachVoice(AudioSource s, VoiceChange change)
    {
        Apply(s, s.MainVoice, change);
        foreach (var v in s.OneShots) Apply(s, v, change);
    }

    void Apply(AudioSource s, AudioVoice v, VoiceChange change)
    {
        if (change == VoiceChange.Hold) HoldVoice(v);
        else if (v.Running && v.Out != VoiceOutput.Running) StartVoice(s, v);
    }

    /// <summary>A mixer has a transition under way: it moves with the frames until it reaches its snapshot.</summary>
    internal void Transitioning(AudioMixer mixer)
    {
        if (!_transitioning.Contains(mixer)) _transitioning.Add(mixer);
    }

    // ---- samples ----

    /// <summary>The window of samples ending at the playing positions, at the output's rate: one source's signal
    /// before its volume, or the mix as heard.</summary>
    void Fill(Span<float> signal, AudioSource? only, int channel)
    {
        signal.Clear();
        if (_listenerPaused || channel < 0) return;
        if (only is not null)
        {
            AddSource(signal, only, channel, false);
            return;
        }
        foreach (var s in _sources) AddSource(signal, s, channel, true);
    }

    void AddSource(Span<float> signal, AudioSource s, int channel, bool heard)
    {
        AddVoice(signal, s, s.MainVoice, channel, heard);
        foreach (var v in s.OneShots) AddVoice(signal, s, v, channel, heard);
    }

    void AddVoice(Span<float> signal, AudioSource s, AudioVoice v, int channel, bool heard)
    {
        if (!v.Running || v.Clip is not { } clip) return;
        // A mono clip is heard on every output channel; read on its own it has only channel 0.
        var ch = heard && clip.channels == 1 ? 0 : channel;
        if (ch >= clip.channels) return;
        var gain = heard ? s.HeardVolume(v, _listenerVolume) : 1f;
        if (gain == 0) return;
        var loop = s.LoopsVoice(v);
        var step = (double)s.pitch * clip.frequency / OutputSampleRate;
        var now = v.Position * clip.frequency;
        var n = signal.Length;
        for (var i = 0; i < n; i++) signal[i] += gain * clip.SampleAt(now - (n - i) * step, ch, loop);
    }

    bool CheckBins(float[] bins)
    {
        if (Spectrum.ValidSize(bins.Length)) return true;
        if (_badSpectrumSize != bins.Length)
        {
            _badSpectrumSize = bins.Length;
            Log.Error($"A spectrum needs a power of two of bins, not {bins.Length}");
        }
        Array.Clear(bins);
        return false;
    }

    /// <summary>The run ends: every voice stops and every microphone recording ends.</summary>
    public void Dispose()
    {
        foreach (var s in _sources)
        {
            StopVoice(s.MainVoice);
            foreach (var v in s.OneShots) StopVoice(v);
            s.OneShots.Clear();
        }
        foreach (var r in Recordings.Values)
        {
            MicrophoneBackend.End(r);
            r.IsRecording = false;
        }
        Recordings.Clear();
    }
}
