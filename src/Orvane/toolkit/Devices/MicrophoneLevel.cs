using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// The loudness of the latest block a looping microphone clip holds, read the same way by the blow detector and by
/// the machines that listen for themselves.
/// </summary>
public readonly record struct MicrophoneLevel(float MeanMagnitude, float Rms)
{
    /// <summary>Reads the block that ends one sample before the microphone's write position into
    /// <paramref name="samples"/>; none just after the loop wrapped, when no whole block lies behind it.</summary>
    public static MicrophoneLevel? ReadLatest(AudioClip clip, float[] samples)
    {
        var offset = Microphone.GetPosition(null) - (samples.Length + 1);
        if (offset < 0 || samples.Length == 0) return null;
        clip.GetData(samples, offset);
        float magnitude = 0, energy = 0;
        foreach (var s in samples)
        {
            magnitude += MathF.Abs(s);
            energy += s * s;
        }
        // Magnitudes, not signed values: a sound swings about 0, so the plain mean of a working microphone is near 0
        // and would pass for silence.
        return new MicrophoneLevel(magnitude / samples.Length, MathF.Sqrt(energy / samples.Length));
    }
}
