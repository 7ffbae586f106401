/*
 * Plays or records tones of known frequency and checks in which spectrum bin they show and how
 * strongly. BinHz turns a bin into the frequency to play and Peak turns the measured spectrum back
 * into a bin, so the two meet at the same number when the analysis is right. Frames have to run
 * between Play and the reading, since they move the sound on. Spectra are read from a single
 * source and from the listener, which differ in how they treat a muted source.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Audio;

public sealed class SpectrumTests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Starts at bin 0 and moves only on a strictly greater value, so the lowest bin wins a tie.
    /// The array must hold at least one bin.
    /// </summary>
    static int Peak(float[] bins)
    {
        var best = 0;
        for (var i = 1; i < bins.Length; i++)
            if (bins[i] > bins[best]) best = i;
        return best;
    }

    /// <summary>The frequency at the centre of a bin of an output at 44100 Hz.</summary>
    static float BinHz(int bin, int bins) => bin * 44100f / 2 / bins;

    [Theory]
    [InlineData(512, 12, 44100, FftWindow.Hamming)]
    [InlineData(512, 100, 22050, FftWindow.Hamming)]
    [InlineData(1024, 37, 48000, FftWindow.BlackmanHarris)]
    [InlineData(256, 5, 44100, FftWindow.Rectangular)]
    public void A_pure_sine_peaks_at_its_bin_with_its_amplitude(int bins, int bin, int clipRate, FftWindow window)
    {
        // The clip's rate differs from the output's in some rows, yet the same bin is expected:
        // bins follow the output rate, not the rate of the clip.
        var source = SceneObject.Create("Whistle").AddComponent<AudioSource>();
        source.clip = AudioClip.CreateTone("sine", 2, BinHz(bin, bins), 0.5f, clipRate);
        source.loop = true;
        source.Play();
        _run.Frames(20);

        var spectrum = new float[bins];
        source.GetSpectrumData(spectrum, 0, window);

        Assert.Equal(bin, Peak(spectrum));
        Assert.Equal(0.5f, spectrum[bin], 1);
        // Ten bins away the window's leakage must have died down, which a peak check alone would
        // not show.
        Assert.True(spectrum[bin + 10] < 0.01f, $"bin {bin + 10} reads {spectrum[bin + 10]}");
    }

    [Fact]
    public void The_output_spectrum_hears_the_mix_at_its_volume()
    {
        var source = SceneObject.Create("Whistle").AddComponent<AudioSource>();
        source.clip = AudioClip.CreateTone("sine", 2, BinHz(40, 512), 0.5f, 44100);
        source.volume = 0.5f;
        source.Play();
        _run.Frames(10);

        var spectrum = new float[512];
        AudioListener.GetSpectrumData(spectrum, 1, FftWindow.Hamming);

        // The tone's amplitude of 0.5 times the volume of 0.5 gives 0.25 in the mix.
        Assert.Equal((40, 0.25f), (Peak(spectrum), MathF.Round(spectrum[40], 2)));
        source.mute = true;
        AudioListener.GetSpectrumData(spectrum, 0, FftWindow.Hamming);
        Assert.All(spectrum, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_whistle_into_the_microphone_shows_in_the_spectrum_of_the_muted_source_playing_the_recording()
    {
        var source = SceneObject.Create("Ear").AddComponent<AudioSource>();
        _run.Microphone().Signal = t => 0.2f * (float)Math.Sin(2 * Math.PI * BinHz(12, 512) * t);
        source.clip = Microphone.Start(null, true, 10, 44100);
        // Playback begins only once the recording holds sound; the limit of 240 ends the wait if
        // none arrives.
        _run.Until(() => Microphone.GetPosition(null) > 0, 240);
        source.loop = true;
        // Muting takes the source out of the listener's mix but not out of its own spectrum, so a
        // recording can be analysed without being heard.
        source.mute = true;
        source.Play();
        _run.Frames(30);

        var spectrum = new float[512];
        source.GetSpectrumData(spectrum, 0, FftWindow.Hamming);

        Assert.Equal(12, Peak(spectrum));
        Assert.Equal(516.8f, AudioListener.outputSampleRate * 0.5f / 512 * 12, 1);
    }

    [Fact]
    public void A_spectrum_size_that_is_not_a_power_of_two_reads_silence_and_is_logged_once()
    {
        var bins = new float[500];
        // A value left in the array beforehand shows that the refused call clears the bins rather
        // than leaving them untouched.
        bins[3] = 1;

        AudioListener.GetSpectrumData(bins, 0, FftWindow.Hamming);
        AudioListener.GetSpectrumData(bins, 0, FftWindow.Hamming);

        Assert.All(bins, v => Assert.Equal(0f, v));
        Assert.Equal(["A spectrum needs a power of two of bins, not 500"], _run.Errors);
    }
}
