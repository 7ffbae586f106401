/*
 * Records from a microphone that the test run supplies, which gets its sound either at once
 * through Feed or over time from a Signal function as frames run. The tests start a recording,
 * supply sound, then compare the write position, the recording flag and the clip's samples. The
 * Microphone calls are static, so the TestRun has to exist before Start.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Audio;

public sealed class MicrophoneTests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_write_position_wraps_in_the_looping_clip_and_reads_wrap_with_it()
    {
        var clip = Microphone.Start(null, true, 1, 1000)!;
        var mic = _run.Microphone();

        mic.Feed(Enumerable.Range(0, 900).Select(i => i / 1000f).ToArray());
        Assert.Equal(900, Microphone.GetPosition(null));
        mic.Feed(Enumerable.Range(900, 250).Select(i => i / 1000f).ToArray());

        // 900 + 250 = 1150 samples went into a clip of 1000, so the next write is at 150 and the
        // newest values lie just before it.
        Assert.Equal((150, true), (Microphone.GetPosition(null), Microphone.IsRecording(null)));
        var window = new float[4];
        clip.GetData(window, Microphone.GetPosition(null) - 5);
        Assert.Equal([1.145f, 1.146f, 1.147f, 1.148f], window.Select(v => MathF.Round(v, 3)));
        // A negative offset counts back from the clip's end: this reads 998, 999, then 0 and 1,
        // which the second lap overwrote.
        clip.GetData(window, -2);
        Assert.Equal([0.998f, 0.999f, 1f, 1.001f], window.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_recording_that_does_not_loop_ends_when_its_clip_is_full()
    {
        Microphone.Start("", false, 1, 100);
        _run.Microphone().Feed(new float[130]);

        Assert.Equal((100, false), (Microphone.GetPosition(null), Microphone.IsRecording(null)));
    }

    [Fact]
    public void A_signal_at_the_microphone_is_captured_with_the_real_time_of_the_frames()
    {
        _run.Microphone().Signal = t => 0.5f;
        var clip = Microphone.Start(null, true, 10, 44100)!;

        _run.Frames(60);
        Assert.Equal(44100, Microphone.GetPosition(null));
        Microphone.End(null);

        Assert.Equal((0, false), (Microphone.GetPosition(null), Microphone.IsRecording(null)));
        var samples = new float[3];
        // One second filled samples 0 to 44099, so the third value read, at 44100, was not yet
        // written.
        clip.GetData(samples, 44098);
        Assert.Equal([0.5f, 0.5f, 0f], samples);
    }

    [Fact]
    public void Without_a_microphone_there_is_no_recording()
    {
        using var run = new TestRun();

        Assert.Empty(Microphone.devices);
        Assert.Null(Microphone.Start(null, true, 10, 44100));
        Assert.Equal((0, false), (Microphone.GetPosition(null), Microphone.IsRecording(null)));
    }
}
