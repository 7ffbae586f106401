namespace Orvane.Platform;

/// <summary>
/// Plays a clip into a mixer group. The playing position moves by the frame time times the pitch each frame; a
/// negative pitch plays backwards. A source that does not loop stops at the end it runs into and stays there: its
/// <see cref="time"/> is then the clip's length (0 when it was going backwards) and <see cref="isPlaying"/> is false.
/// Disabling the source or deactivating its object stops it; sources go on playing while the application has no focus.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1, _pitch = 1;
    AudioVoice _main = new();
    List<AudioVoice> _oneShots = [];
    internal bool Registered;

    public bool loop;
    public bool mute;
    /// <summary>Plays the clip each time the source becomes enabled and active (off unless a template turns it on).</summary>
    public bool playOnAwake;
    /// <summary>The group it plays into; none plays straight to the listener.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;
    /// <summary>Kept for code that sets it; the mix is two-dimensional, every source is heard as if at 0.</summary>
    public float spatialBlend;

    /// <summary>Changing the clip stops what the source was playing of the old one.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (_main.Active) Audio.StopVoice(_main);
            _main.Position = 0;
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playing speed, -3..3; negative plays backwards.</summary>
    public float pitch { get => _pitch; set => _pitch = Math.Clamp(value, -3f, 3f); }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool isPlaying
    {
        get
        {
            if (_main.Running) return true;
            foreach (var v in _oneShots)
                if (v.Running) return true;
            return false;
        }
    }

    /// <summary>Seconds into the clip; setting it while playing jumps there.</summary>
    public float time
    {
        get => (float)_main.Position;
        set => Seek(value);
    }

    /// <summary>The position in frames of the clip.</summary>
    public int timeSamples
    {
        get => _clip is null ? 0 : (int)Math.Min(_clip.samples, Math.Floor(_main.Position * _clip.frequency + 1e-6));
        set => Seek(_clip is null ? 0 : (double)value / _clip.frequency);
    }

    /// <summary>Plays the clip from its start (from its end when the pitch is negative).</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay(_clip)) return;
        var audio = Audio;
        audio.Register(this);
        audio.StopVoice(_main);
        _main.Id = audio.NextVoiceId();
        _main.Clip = _clip;
        _main.Position = _pitch < 0 ? _clip.lengthPrecise : 0;
        _main.Active = true;
        _main.Held = false;
        audio.StartVoice(this, _main);
    }

    /// <summary>Plays a clip over whatever the source plays, at the source's volume times the scale; it ends on its own.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1)
    {
        if (oneShot is null)
        {
            Log.Warning($"PlayOneShot on {Owner.Name} without a clip");
            return;
        }
        if (!CanPlay(oneShot)) return;
        var audio = Audio;
        audio.Register(this);
        var voice = new AudioVoice
        {
            Id = audio.NextVoiceId(),
            Clip = oneShot,
            Position = _pitch < 0 ? oneShot.lengthPrecise : 0,
            Scale = volumeScale,
            Active = true,
        };
        _oneShots.Add(voice);
        audio.StartVoice(this, voice);
    }

    /// <summary>Holds everything the source plays where it is.</summary>
    public void Pause()
    {
        var audio = Runtime.CurrentOrNull?.Audio;
        Hold(_main, audio);
        foreach (var v in _oneShots) Hold(v, audio);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        var audio = Audio;
        Release(_main, audio);
        foreach (var v in _oneShots) Release(v, audio);
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        var audio = Runtime.CurrentOrNull?.Audio;
        audio?.StopVoice(_main);
        _main.Position = 0;
        foreach (var v in _oneShots) audio?.StopVoice(v);
        _oneShots.Clear();
    }

    /// <summary>The samples this source plays, before its volume, mute and the mixer: the latest
    /// <paramref name="samples"/>.Length values of a channel of its clip up to the playing position, at the output's rate.</summary>
    public void GetOutputData(float[] samples, int channel) => Audio.SourceData(this, samples, channel);

    /// <summary>The spectrum of what this source plays (before volume, mute and mixer) around its position: bins
    /// spaced by the output rate / 2 / bins.Length, a power of two.</summary>
    public void GetSpectrumData(float[] samples, int channel, FftWindow window) => Audio.SourceSpectrum(this, samples, channel, window);

    internal AudioVoice MainVoice => _main;
    internal List<AudioVoice> OneShots => _oneShots;

    /// <summary>The volume heard: source x scale x groups x listener, or 0 when muted.</summary>
    internal float HeardVolume(AudioVoice voice, float listenerVolume) =>
        mute ? 0 : _volume * voice.Scale * (outputAudioMixerGroup?.effectiveVolume ?? 1) * listenerVolume;

    internal bool LoopsVoice(AudioVoice voice) => voice == _main && loop;

    protected internal override void OnCreate() => Audio.Register(this);

    protected internal override void OnEnabled()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed()
    {
        Stop();
        Runtime.CurrentOrNull?.Audio.Unregister(this);
    }

    /// <summary>A copy starts silent: it plays only when told to (or on activation when it plays on awake).</summary>
    protected internal override void OnCopied()
    {
        _main = new AudioVoice();
        _oneShots = [];
        Registered = false;
    }

    static AudioSystem Audio => Runtime.Current.Audio;

    bool CanPlay(AudioClip what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Cannot play {what.name}: the audio source on {Owner.Name} is not enabled and active");
        return false;
    }

    void Seek(double seconds)
    {
        var length = _clip?.lengthPrecise ?? 0;
        _main.Position = Math.Clamp(seconds, 0, length);
        if (_main.Out == VoiceOutput.Running) Audio.StartVoice(this, _main);
    }

    void Hold(AudioVoice v, AudioSystem? audio)
    {
        if (!v.Running) return;
        v.Held = true;
        audio?.HoldVoice(v);
    }

    void Release(AudioVoice v, AudioSystem audio)
    {
        if (!v.Active || !v.Held) return;
        v.Held = false;
        audio.StartVoice(this, v);
    }
}
