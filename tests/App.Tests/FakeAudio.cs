namespace Orvane.App.Tests;

/// <summary>Sounds for the browser's fake microphone, which loops the file it is given.</summary>
internal static class FakeAudio
{
    /// <summary>Writes a pure tone of <paramref name="hertz"/> as a one-channel 16-bit WAV file.</summary>
    public static void WriteTone(string path, int seconds, int rate, double amplitude, double hertz = 440)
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
            writer.Write((short)Math.Round(short.MaxValue * amplitude * Math.Sin(2 * Math.PI * hertz * i / rate)));
    }
}
