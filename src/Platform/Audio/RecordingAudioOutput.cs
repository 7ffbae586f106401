namespace Orvane.Platform;

public enum AudioCommandKind { Start, Change, Pause, Stop }

/// <summary>One command the audio model sent to its output.</summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, int Voice, string Clip, float Volume, float Pitch, bool Loop, double Position);

/// <summary>The state of a voice the output has been told to play or hold.</summary>
public readonly record struct RecordedVoice(int Voice, string Clip, float Volume, float Pitch, bool Loop, bool Paused);

/// <summary>
/// The output of tests and headless runs: it plays nothing and keeps what it was told, in order. It keeps the latest
/// <see cref="Capacity"/> commands and clip names, so a long headless run does not grow without bound.
/// </summary>
public sealed class RecordingAudioOutput(int sampleRate = 44100) : IAudioOutput
{
    readonly List<AudioCommand> _commands = [];
    readonly List<string> _played = [];
    readonly Dictionary<int, RecordedVoice> _voices = [];

    public int SampleRate { get; set; } = sampleRate;
    public int Capacity { get; set; } = 100_000;

    /// <summary>Every command in the order it came.</summary>
    public IReadOnlyList<AudioCommand> Commands => _commands;
    /// <summary>The clip name of every voice started, in order (a voice resumed after a pause or a jump counts once).</summary>
    public IReadOnlyList<string> Played => _played;
    /// <summary>The voices started and not stopped, by id.</summary>
    public IReadOnlyDictionary<int, RecordedVoice> Voices => _voices;

    /// <summary>True when a voice of the clip is playing and not paused.</summary>
    public bool IsAudible(string clip, float minVolume = 0.0001f)
    {
        foreach (var v in _voices.Values)
            if (v.Clip == clip && !v.Paused && v.Volume >= minVolume) return true;
        return false;
    }

    public void Clear()
    {
        _commands.Clear();
        _played.Clear();
    }

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, double position)
    {
        if (!_voices.ContainsKey(voice)) Keep(_played, clip.name);
        _voices[voice] = new RecordedVoice(voice, clip.name, volume, pitch, loop, false);
        Keep(_commands, new AudioCommand(AudioCommandKind.Start, voice, clip.name, volume, pitch, loop, position));
    }

    public void Change(int voice, float volume, float pitch, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        _voices[voice] = v with { Volume = volume, Pitch = pitch, Loop = loop };
        Keep(_commands, new AudioCommand(AudioCommandKind.Change, voice, v.Clip, volume, pitch, loop, 0));
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        _voices[voice] = v with { Paused = true };
        Keep(_commands, new AudioCommand(AudioCommandKind.Pause, voice, v.Clip, v.Volume, v.Pitch, v.Loop, 0));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Keep(_commands, new AudioCommand(AudioCommandKind.Stop, voice, v.Clip, v.Volume, v.Pitch, v.Loop, 0));
    }

    void Keep<T>(List<T> list, T item)
    {
        if (list.Count >= Capacity) list.RemoveRange(0, list.Count / 2);
        list.Add(item);
    }
}
