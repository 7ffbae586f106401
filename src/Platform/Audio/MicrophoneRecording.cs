namespace Orvane.Platform;

/// <summary>
/// A microphone recording into a one-channel clip. Samples are written at <see cref="Position"/>, which wraps to 0 at
/// the end of a looping recording; a recording that does not loop ends when its clip is full.
/// </summary>
public sealed class MicrophoneRecording
{
    internal MicrophoneRecording(string device, AudioClip clip, bool loop)
    {
        Device = device;
        Clip = clip;
        Loop = loop;
    }

    public string Device { get; }
    public AudioClip Clip { get; }
    public bool Loop { get; }
    public int Frequency => Clip.frequency;
    /// <summary>The frame the next sample goes to.</summary>
    public int Position { get; private set; }
    /// <summary>Every frame written since the start, wraps included.</summary>
    public long Written { get; private set; }
    public bool IsRecording { get; internal set; } = true;

    public void Write(ReadOnlySpan<float> samples)
    {
        var total = Clip.samples;
        while (samples.Length > 0 && IsRecording)
        {
            var n = Math.Min(samples.Length, total - Position);
            Clip.SetData(samples[..n], Position);
            Position += n;
            Written += n;
            samples = samples[n..];
            if (Position < total) continue;
            if (Loop) Position = 0;
            else IsRecording = false;
        }
    }
}
