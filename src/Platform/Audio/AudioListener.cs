namespace Orvane.Platform;

/// <summary>What hears the mix: its volume and pause over every source, and the mixed output's samples and spectrum.</summary>
public static class AudioListener
{
    static AudioSystem A => Runtime.Current.Audio;

    /// <summary>Gain over everything heard, 0..1.</summary>
    public static float volume { get => A.ListenerVolume; set => A.ListenerVolume = value; }

    /// <summary>Holds every source where it is while set.</summary>
    public static bool pause { get => A.ListenerPaused; set => A.ListenerPaused = value; }

    /// <summary>Frames per second of the output.</summary>
    public static int outputSampleRate => A.OutputSampleRate;

    /// <inheritdoc cref="AudioSystem.GetOutputData"/>
    public static void GetOutputData(float[] samples, int channel) => A.GetOutputData(samples, channel);

    /// <inheritdoc cref="AudioSystem.GetSpectrumData"/>
    public static void GetSpectrumData(float[] samples, int channel, FftWindow window) => A.GetSpectrumData(samples, channel, window);
}
