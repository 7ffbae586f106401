/*
 * Checks how MicrophoneBlow opens a microphone and turns its sound into a level, a count of
 * silence and the flags Heard and Hearing. Open scripts a signal, runs coOpen on the host and
 * waits until it listens; Listen then calls Measure once a frame for a given time. A test may swap
 * the signal between two Listen calls. Reasons for giving up arrive through the callback and
 * gather in _failures.
 */
using System.Collections;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Framework;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>
/// The microphone heard as a blow, on a phone with a scripted microphone and a step of 1/64 s. A breath swings
/// around 0 sample by sample, as a microphone hears it: its RMS is its amplitude.
/// </summary>
public sealed class MicrophoneBlowTests : IDisposable
{
    readonly TestRun _run;
    readonly List<string> _failures = [];
    readonly AudioSource _player;
    readonly RoutineHost _host;

    public MicrophoneBlowTests()
    {
        _run = new TestRun(step: RoutineHost.Step, configure: AudioProbe.WithMicrophone);
        _run.Frames(1);
        _host = RoutineHost.Make("Machine_Horn");
        _player = _host.Owner.AddComponent<AudioSource>();
    }

    public void Dispose() => _run.Dispose();

    static Func<double, float> Breath(float amplitude) =>
        t => (long)Math.Round(t * 44100) % 2 == 0 ? amplitude : -amplitude;

    MicrophoneBlow Open(float quiet, float loud, float breath)
    {
        var mic = new MicrophoneBlow(quiet, loud, 0.0002f);
        // Set before the opening starts, so the first samples delivered already carry the breath.
        _run.Microphone().Signal = Breath(breath);
        _host.StartRoutine(mic.coOpen(_player, _failures.Add));
        _run.Until(() => mic.Listening, 64, "the microphone to deliver");
        return mic;
    }

    /// <summary>Measures frame by frame for a while, as a machine does.</summary>
    void Listen(MicrophoneBlow mic, double seconds)
    {
        // This routine has no end of its own. Listen stops it, or a second Listen would measure
        // twice a frame and count silence at double speed.
        IEnumerator co()
        {
            while (true)
            {
                mic.Measure(Frame.deltaTime);
                yield return null;
            }
        }
        var routine = _host.StartRoutine(co());
        _run.Seconds(seconds);
        _host.StopRoutine(routine);
    }

    /// <summary>
    /// The third row lies midway: (0.1 - 0.05) / (0.15 - 0.05) = 0.5. Below the quiet bound the
    /// level is 0, above the loud bound 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.15f, 0.01f, 0f)]
    [InlineData(0.05f, 0.15f, 0.5f, 1f)]
    [InlineData(0.05f, 0.15f, 0.1f, 0.5f)]
    // Bounds that meet (a flat scale) or are swapped: a step at the loud bound, never a division by nothing.
    [InlineData(0.1f, 0.1f, 0.05f, 0f)]
    [InlineData(0.1f, 0.1f, 0.5f, 1f)]
    [InlineData(0.2f, 0.05f, 0.01f, 0f)]
    [InlineData(0.2f, 0.05f, 0.5f, 1f)]
    public void A_steady_breath_settles_on_its_level_of_the_scale(float quiet, float loud, float breath, float level)
    {
        var mic = Open(quiet, loud, breath);

        Listen(mic, 4);

        Assert.Equal(level, mic.Level, 0.02f);
        Assert.True(float.IsFinite(mic.Level));
        // Holds for the breath of 0.01 too: a sound under the quiet bound has level 0 but still
        // counts as heard.
        Assert.True(mic.Hearing && mic.Heard);
        Assert.Empty(_failures);
    }

    [Fact]
    public void The_recording_flows_through_the_muted_player_and_silence_is_counted_until_a_sound()
    {
        var mic = Open(0.05f, 0.15f, 0);
        Assert.True(_player.isPlaying && _player.mute && _player.loop);

        Listen(mic, 2);
        Assert.False(mic.Heard);
        Assert.InRange(mic.Silence, 1.9f, 2.1f);
        Assert.Equal(0, mic.Level);

        _run.Microphone().Signal = Breath(0.01f);
        Listen(mic, 0.5);
        Assert.True(mic.Heard && mic.Hearing);
        // A sound sets the count back to 0, so the later second of silence gives about 1 and not
        // 3.
        Assert.Equal(0, mic.Silence);

        _run.Microphone().Signal = _ => 0;
        Listen(mic, 1);
        // Heard stays true once a sound has come, while Hearing follows the present signal.
        Assert.True(mic.Heard);
        Assert.False(mic.Hearing);
        Assert.InRange(mic.Silence, 0.9f, 1.1f);

        mic.Stop();
        Assert.False(_player.isPlaying);
        Assert.False(mic.Measure(1 / 64f));
    }

    [Fact]
    public void A_microphone_that_cannot_start_or_never_delivers_is_given_up_with_its_reason()
    {
        _run.Microphone().RefuseStart = true;
        var refused = new MicrophoneBlow(0.05f, 0.15f, 0.0002f);
        _host.StartRoutine(refused.coOpen(_player, _failures.Add));
        // No frame has run since the routine started, so the refusal must be reported in its first
        // step.
        Assert.Equal(["cannot start mic"], _failures);

        _run.Microphone().RefuseStart = false;
        var silent = new MicrophoneBlow(0.05f, 0.15f, 0.0002f);
        var opening = _host.StartRoutine(silent.coOpen(_player, _failures.Add));
        // Up to 400 frames, 6.25 seconds, for the opening to give up by itself. The list still
        // holds the first reason, so the second must be added exactly once.
        _run.Until(() => opening.IsDone, 400);

        Assert.Equal(["cannot start mic", "cannot read mic"], _failures);
        Assert.False(silent.Listening);
        Assert.False(silent.Measure(1 / 64f));
    }
}
