namespace Orvane.Platform;

/// <summary>
/// Groups with decibel faders under a "Master" group, named snapshots of those faders with timed transitions, and
/// exposed parameters that hold a fader from code. The run's mixers are found by name (<see cref="Find"/>); the
/// built-in one is <see cref="MainName"/>.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The built-in mixer: groups "Master", "Music" and "SFX"; snapshots "Default" and "MuteMusic"; exposed
    /// "MasterVolume", "MusicVolume" and "SFXVolume".</summary>
    public const string MainName = "Main";

    readonly List<AudioMixerGroup> _groups = [];
    readonly List<AudioMixerSnapshot> _snapshots = [];
    readonly Dictionary<string, AudioMixerGroup> _exposed = [];
    readonly List<float> _from = [];
    AudioMixerSnapshot? _target;
    float _elapsed, _duration;

    public AudioMixer(string name)
    {
        this.name = name;
        Master = AddGroup("Master", null);
    }

    public string name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> groups => _groups;
    public IReadOnlyList<AudioMixerSnapshot> snapshots => _snapshots;
    /// <summary>The snapshot of the latest transition, reached or under way.</summary>
    public AudioMixerSnapshot? currentSnapshot => _target;
    public bool IsTransitioning => _target is not null && _elapsed < _duration;

    /// <summary>A mixer of the current run by name, or null.</summary>
    public static AudioMixer? Find(string name) => Runtime.Current.Audio.FindMixer(name);

    /// <summary>Adds a group (under Master unless a parent is given); every snapshot holds it at its present level.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null, float volumeDb = 0)
    {
        if (FindGroup(groupName) is not null) throw new ArgumentException($"Mixer {name} already has a group {groupName}");
        if (parent is not null && parent.audioMixer != this) throw new ArgumentException("The parent group belongs to another mixer");
        var group = new AudioMixerGroup(this, groupName, parent ?? (_groups.Count > 0 ? Master : null), _groups.Count, volumeDb);
        _groups.Add(group);
        _from.Add(volumeDb);
        foreach (var s in _snapshots) s.Volumes.Add(volumeDb);
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in _groups)
            if (g.name == groupName) return g;
        return null;
    }

    /// <summary>Adds a snapshot holding the faders' present levels.</summary>
    public AudioMixerSnapshot AddSnapshot(string snapshotName)
    {
        if (FindSnapshot(snapshotName) is not null) throw new ArgumentException($"Mixer {name} already has a snapshot {snapshotName}");
        var snapshot = new AudioMixerSnapshot(this, snapshotName);
        foreach (var g in _groups) snapshot.Volumes.Add(g.volumeDb);
        _snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName)
    {
        foreach (var s in _snapshots)
            if (s.name == snapshotName) return s;
        return null;
    }

    /// <summary>Lets code hold a group's fader (in decibels) by a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.audioMixer != this) throw new ArgumentException("The group belongs to another mixer");
        _exposed[parameter] = group;
    }

    /// <summary>Sets an exposed fader; snapshots leave it alone until <see cref="ClearFloat"/>. False when not exposed.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposed.TryGetValue(parameter, out var group)) return false;
        group.volumeDb = value;
        group.HeldByParameter = true;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        value = 0;
        if (!_exposed.TryGetValue(parameter, out var group)) return false;
        value = group.volumeDb;
        return true;
    }

    /// <summary>Gives an exposed fader back to the snapshots: it takes the current snapshot's level.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var group)) return false;
        group.HeldByParameter = false;
        if (_target is not null && !IsTransitioning) group.volumeDb = _target.GetVolume(group);
        return true;
    }

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.audioMixer != this) throw new ArgumentException("The snapshot belongs to another mixer");
        _target = snapshot;
        for (var i = 0; i < _groups.Count; i++) _from[i] = _groups[i].volumeDb;
        _elapsed = 0;
        _duration = Math.Max(0, seconds);
        if (_duration == 0) Apply(1);
        else Runtime.CurrentOrNull?.Audio.Transitioning(this);
    }

    /// <summary>Moves the faders by a frame's time; false once the transition has reached its snapshot.</summary>
    internal bool Advance(float dt)
    {
        if (_target is null || _elapsed >= _duration) return false;
        _elapsed += dt;
        Apply(_elapsed >= _duration - 1e-6f ? 1 : _elapsed / _duration);
        return _elapsed < _duration - 1e-6f;
    }

    void Apply(float t)
    {
        var target = _target!;
        for (var i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.HeldByParameter) continue;
            g.volumeDb = _from[i] + (target.Volumes[i] - _from[i]) * t;
        }
        if (t >= 1) _elapsed = _duration;
    }

    /// <summary>The built-in mixer of every run.</summary>
    internal static AudioMixer CreateMain()
    {
        var mixer = new AudioMixer(MainName);
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("SFX");
        mixer.AddSnapshot("Default");
        mixer.AddSnapshot("MuteMusic").SetVolume("Music", AudioMixerGroup.SilentDb);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("SFXVolume", sfx);
        return mixer;
    }

    public override string ToString() => name;
}
