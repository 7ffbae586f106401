namespace Orvane.Platform;

/// <summary>A named setting of every fader of a mixer, moved to over a time with <see cref="TransitionTo"/>.</summary>
public sealed class AudioMixerSnapshot
{
    internal readonly List<float> Volumes = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    public string name { get; }
    public AudioMixer audioMixer { get; }

    /// <summary>Sets this snapshot's fader for a group, in decibels.</summary>
    public AudioMixerSnapshot SetVolume(string group, float volumeDb)
    {
        var g = audioMixer.FindGroup(group) ?? throw new ArgumentException($"Mixer {audioMixer.name} has no group {group}");
        Volumes[g.Index] = volumeDb;
        return this;
    }

    public float GetVolume(AudioMixerGroup group) => Volumes[group.Index];

    /// <summary>Moves the mixer's faders to this snapshot over the given seconds of frame time; 0 or less: at once.</summary>
    public void TransitionTo(float timeToReach) => audioMixer.TransitionTo(this, timeToReach);

    public override string ToString() => $"{audioMixer.name}:{name}";
}
