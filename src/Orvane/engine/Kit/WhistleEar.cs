using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Hears a whistle in what a source plays (the microphone's recording, heard through a muted player): one clear
/// peak between two frequencies, loud enough, with nothing near its height three bins or more away from it. A broad
/// sound (a voice, a clap, two notes at once) is no whistle.
/// </summary>
public sealed class WhistleEar
{
    public int sampleCount = 512;
    public int minFreqAnalyse = 100;
    public int maxFreqAnalyse = 5000;
    /// <summary>The whistle's band, both bounds excluded.</summary>
    public int minFreqWhistle = 500;
    public int maxFreqWhistle = 5000;
    /// <summary>The smallest peak that counts.</summary>
    public float limitValue = 0.005f;
    /// <summary>How large a side peak may be, against the main one.</summary>
    public float sideRatio = 0.1f;
    /// <summary>Bins that count as the main peak's own on either side of it.</summary>
    public int peakWidth = 2;

    float[] _spectrum = [];

    public int SampleRate { get; private set; } = 44100;
    /// <summary>The analysed bins, the end excluded.</summary>
    public int StartIndex { get; private set; }
    public int EndIndex { get; private set; }

    /// <summary>Sets the bins for the output's rate (<see cref="AudioListener.outputSampleRate"/>).</summary>
    public void Tune(int sampleRate)
    {
        SampleRate = sampleRate;
        _spectrum = new float[sampleCount];
        var width = sampleRate * 0.5 / sampleCount;
        StartIndex = (int)Math.Round(minFreqAnalyse / width, MidpointRounding.ToEven);
        EndIndex = Math.Min(sampleCount, (int)Math.Round(maxFreqAnalyse / width, MidpointRounding.ToEven));
    }

    /// <summary>Reads <paramref name="audio"/>'s spectrum and says whether it holds a whistle now.</summary>
    public bool Hears(AudioSource audio)
    {
        if (_spectrum.Length != sampleCount) Tune(SampleRate);
        if (StartIndex >= EndIndex) return false;
        audio.GetSpectrumData(_spectrum, 0, FftWindow.Hamming);

        var peak = 0f;
        var at = StartIndex;
        for (var i = StartIndex; i < EndIndex; i++)
        {
            if (_spectrum[i] <= peak) continue;
            peak = _spectrum[i];
            at = i;
        }
        var frequency = SampleRate / 2 / sampleCount * at;
        var side = 0f;
        for (var i = StartIndex; i < EndIndex; i++)
            if (Math.Abs(i - at) > peakWidth) side = Math.Max(side, _spectrum[i]);
        return frequency > minFreqWhistle && frequency < maxFreqWhistle && peak > limitValue && side / peak < sideRatio;
    }
}
