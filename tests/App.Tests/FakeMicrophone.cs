namespace Orvane.App.Tests;

/// <summary>What the browser's fake microphone plays to a page that listens for a blow.</summary>
internal static class FakeMicrophone
{
    /// <summary>What the fake microphone hears, looped: a steady loud tone, as a player blowing hard into it. The
    /// browser's own beep is far too short to count as a blow.</summary>
    public static readonly Lazy<string> Blowing = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvane-blowing-{Environment.ProcessId}.wav");
        WriteTone(path, seconds: 2, rate: 44100, amplitude: 0.5);
        return path;
    });

    /// <summary>A mono 16-bit PCM WAV file of a 440 Hz sine.</summary>
    static void WriteTone(string path, int seconds, int rate, double amplitude)
    {
        var samples = seconds * rate;
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
            writer.Write((short)Math.Round(short.MaxValue * amplitude * Math.Sin(2 * Math.PI * 440 * i / rate)));
    }
}
