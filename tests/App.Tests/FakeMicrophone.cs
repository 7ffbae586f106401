namespace Orvane.App.Tests;

/// <summary>What the browser's fake microphone plays to a page that listens for a blow.</summary>
internal static class FakeMicrophone
{
    /// <summary>What the fake microphone hears, looped: a steady loud tone, as a player blowing hard into it. The
    /// browser's own beep is far too short to count as a blow.</summary>
    public static readonly Lazy<string> Blowing = new(() =>
    {
        var path = TemporaryFiles.Path($"orvane-blowing-{Environment.ProcessId}.wav");
        FakeAudio.WriteTone(path, seconds: 2, rate: 44100, amplitude: 0.5);
        return path;
    });

    /// <summary>A whistle, looped: one clear note well inside the whistle's band.</summary>
    public static readonly Lazy<string> Whistling = new(() =>
    {
        var path = TemporaryFiles.Path($"orvane-whistle-{Environment.ProcessId}.wav");
        FakeAudio.WriteTone(path, seconds: 2, rate: 44100, amplitude: 0.5, hertz: 1500);
        return path;
    });
}
