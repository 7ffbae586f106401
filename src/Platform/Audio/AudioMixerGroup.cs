namespace Orvane.Platform;

/// <summary>
/// A bus of a mixer that sources play into. Its fader is in decibels (0 = unchanged, <see cref="SilentDb"/> or below =
/// silent); what a source sends through it is scaled by the linear gain of this group and every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>The fader level that counts as silence.</summary>
    public const float SilentDb = -80;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index, float volumeDb)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        Index = index;
        this.volumeDb = volumeDb;
    }

    public string name { get; }
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup? parent { get; }
    /// <summary>The fader in decibels, moved by snapshots and exposed parameters.</summary>
    public float volumeDb { get; internal set; }
    /// <summary>Set while an exposed parameter holds the fader: snapshots leave it alone.</summary>
    internal bool HeldByParameter;
    internal int Index { get; }

    /// <summary>The gain of this fader alone, 0..1 (and above for positive decibels).</summary>
    public float linearVolume => ToLinear(volumeDb);

    /// <summary>The gain of this group and every group above it.</summary>
    public float effectiveVolume
    {
        get
        {
            var v = 1f;
            for (var g = this; g is not null; g = g.parent) v *= g.linearVolume;
            return v;
        }
    }

    public static float ToLinear(float db) => db <= SilentDb ? 0 : MathF.Pow(10, db / 20);
    public static float ToDecibels(float linear) => linear <= 0.0001f ? SilentDb : MathF.Max(SilentDb, 20 * MathF.Log10(linear));

    public override string ToString() => $"{audioMixer.name}/{name}";
}
