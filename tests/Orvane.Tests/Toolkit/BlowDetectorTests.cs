/*
 * Drives a BlowDetector frame by frame against a scripted microphone and checks when it reports a
 * completed blow or gives the microphone up. The constructor starts the run and steps one frame; a
 * test then usually calls Place, which builds the machine and records both events in the shared
 * list with their frame numbers. StartListening and Blow work on the detector Place stored, so
 * Place has to come first. Expected times are counted in frames of 1/64 s.
 */
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>
/// A blowing machine on a phone with a scripted microphone. The step is 1/64 s, so blowing times add up exactly. The
/// player's breath is a sound that swings around 0 sample by sample, as a microphone hears it: its RMS is its amplitude
/// and its plain mean over a block is 0.
/// </summary>
public sealed class BlowDetectorTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so 32 steps sum to exactly 0.5 s and elapsed times can be
    /// compared with plain equality.
    /// </summary>
    const double Step = 1.0 / 64;
    readonly TestRun _run;
    /// <summary>
    /// Filled by the handlers Place attaches; Blow also reads it to know when to stop.
    /// </summary>
    readonly List<string> _events = [];
    BlowDetector _detector = null!;

    public BlowDetectorTests() : this(AudioProbe.WithMicrophone) { }

    BlowDetectorTests(Action<RuntimeOptions> phone)
    {
        _run = new TestRun(step: Step, configure: phone);
        _run.Frames(1);
    }

    public void Dispose() => _run.Dispose();

    ScriptedMicrophone Mic => _run.Microphone();

    /// <summary>
    /// The time is turned back into a sample index and its parity picks the sign: with amplitude
    /// 0.5, sample 3 gives -0.5 and sample 4 gives 0.5. Rounding keeps a product such as 2.9999
    /// from falling to the wrong index. The 44100 has to match the rate the detector records at.
    /// </summary>
    static Func<double, float> Breath(float amplitude) =>
        t => (long)Math.Round(t * 44100) % 2 == 0 ? amplitude : -amplitude;

    /// <summary>
    /// The settings and handlers are applied before the machine enters the scene, so its creation
    /// step already sees them. The audio player is added because the detector plays its recording
    /// through it.
    /// </summary>
    BlowDetector Place(Action<BlowDetector>? settings = null)
    {
        var machine = new SceneObject("Machine_Bubble");
        machine.AddComponent<AudioSource>();
        _detector = machine.AddComponent<BlowDetector>();
        settings?.Invoke(_detector);
        _detector.OnBlowCompleted += d => _events.Add($"blow completed {Frame.frameCount}");
        _detector.OnNoMicDetected += d => _events.Add($"no mic {Frame.frameCount}");
        Scenes.Active.Add(machine);
        return _detector;
    }

    /// <summary>Frames until the detector measures.</summary>
    void StartListening()
    {
        // The caller gives the microphone a signal first; with none, nothing is delivered and
        // IsDetecting does not come on.
        _detector.StartDetection();
        _run.Until(() => _detector.IsDetecting, 64, "the microphone to deliver");
    }

    /// <summary>Steps frames with the given breath, counting those whose level was at or above the target.</summary>
    int Blow(float amplitude, int frames)
    {
        Mic.Signal = Breath(amplitude);
        var atTarget = 0;
        // Any recorded event ends the loop, so the frame that completes a blow is the last one
        // stepped. If the list already holds an event at the call, no frame is stepped and the
        // result is 0.
        for (var i = 0; i < frames && _events.Count == 0; i++)
        {
            _run.Frames(1);
            // Read after the frame has run, so frames in which the smoothed level is still
            // climbing are left out of the count.
            if (_detector.Blow >= _detector.blowDest) atTarget++;
        }
        return atTarget;
    }

    [Fact]
    public void A_blow_completes_once_the_level_has_held_the_target_for_the_blow_duration()
    {
        Place(d => d.blowDuration = 0.5f);
        Mic.Signal = Breath(0.01f);
        StartListening();

        var framesAtTarget = Blow(0.5f, 200);

        // 0.5 s at 64 frames a second is 32 frames at the target; the climb before them adds
        // nothing.
        Assert.Equal(32, framesAtTarget);
        Assert.Equal([$"blow completed {Frame.frameCount}"], _events);
        Assert.False(_detector.IsDetecting);
        // Completion ends the measuring and the playback but leaves the microphone recording.
        Assert.True(Microphone.IsRecording(null));
        Assert.False(_detector.GetComponent<AudioSource>()!.isPlaying);
        Blow(0.5f, 64);
        Assert.Single(_events);
    }

    [Fact]
    public void The_recording_plays_silently_on_the_machine_audio_player_while_measuring()
    {
        Place();
        Mic.Signal = Breath(0.01f);
        StartListening();

        var player = _detector.GetComponent<AudioSource>()!;
        Assert.True(player.isPlaying);
        Assert.True(player.mute);
        Assert.True(player.loop);
        // 441000 samples at 44100 a second make a ten-second clip, which is looped.
        Assert.Equal(441000, player.clip!.samples);
        Assert.Equal(44100, player.clip.frequency);
    }

    [Fact]
    public void A_level_between_the_thresholds_neither_adds_time_nor_resets_it()
    {
        Place(d => d.blowDuration = 0.5f);
        Mic.Signal = Breath(0.01f);
        StartListening();

        // Ten frames are too few to complete a blow that needs 32.
        var first = Blow(0.5f, 10);
        // A softer breath: the smoothed level sinks and settles between the minimum and the target.
        var tail = Blow(0.1f, 128);
        Assert.InRange(_detector.Blow, 0.1f, _detector.blowDest - 0.1f);
        // The tail counts the frames in which the sinking level was still at the target. The many
        // frames after that leave the elapsed time unchanged.
        Assert.Equal((first + tail) / 64f, _detector.BlowElapsed);
        Assert.Empty(_events);

        var last = Blow(0.5f, 200);

        Assert.True(first > 0 && tail > 0 && last > 0, $"{first} {tail} {last}");
        Assert.Equal(32, first + tail + last);
        Assert.Single(_events);
    }

    [Fact]
    public void Bounds_that_meet_make_a_step_at_the_loud_bound_and_a_loud_blow_still_completes()
    {
        // With both bounds at 0.1 there is no range left to scale the loudness over, so 0.01 has
        // to read as 0 and 0.5 as at least the target.
        Place(d => (d.minRMS, d.maxRMS, d.blowDuration) = (0.1f, 0.1f, 0.5f));
        Mic.Signal = Breath(0.01f);
        StartListening();
        Blow(0.01f, 30);
        Assert.Equal(0, _detector.Blow);

        Blow(0.5f, 400);

        Assert.Equal([$"blow completed {Frame.frameCount}"], _events);
    }

    [Fact]
    public void Falling_below_the_minimum_starts_the_blowing_time_over()
    {
        Place(d => d.blowDuration = 0.5f);
        Mic.Signal = Breath(0.01f);
        StartListening();
        // At least one frame must reach the target, or there would be nothing to reset, and fewer
        // than 32, or the blow would already be complete.
        Assert.InRange(Blow(0.5f, 10) + Blow(0.01f, 100), 1, 31);

        Assert.Equal((0f, 0f), (_detector.Blow, _detector.BlowElapsed));
        Assert.Empty(_events);

        // The full 32 frames are needed again, so nothing was carried over from the first blow.
        Assert.Equal(32, Blow(0.5f, 200));
        Assert.Single(_events);
    }

    [Fact]
    public void Silence_for_the_no_sound_duration_drops_into_no_microphone_mode_where_no_blow_completes()
    {
        Place(d => d.noSoundDuration = 2);
        Mic.Signal = _ => 0;
        StartListening();
        var started = Frame.frameCount;

        _run.Until(() => _events.Count > 0, 400);

        Assert.Equal([$"no mic {Frame.frameCount}"], _events);
        // Two seconds are 128 frames, with up to two more allowed.
        Assert.InRange(Frame.frameCount - started, 2 * 64, 2 * 64 + 2);
        Assert.False(_detector.UsesMicrophone);
        Assert.True(_detector.IsDetecting);
        Blow(0.5f, 200);
        Assert.Equal(0, _detector.Blow);
        Assert.Single(_events);
    }

    [Fact]
    public void A_quiet_sound_that_swings_around_zero_keeps_a_working_microphone_in_use()
    {
        Place(d => d.noSoundDuration = 2);
        // Its plain mean is 0, so a detector that judged silence by the mean would give up within
        // these five seconds.
        Mic.Signal = Breath(0.001f);
        StartListening();

        _run.Seconds(5);

        Assert.Empty(_events);
        Assert.True(_detector.UsesMicrophone);
    }

    [Fact]
    public void A_detector_that_heard_sound_once_never_falls_into_no_microphone_mode_through_silence_again()
    {
        Place(d => d.noSoundDuration = 2);
        Mic.Signal = Breath(0.01f);
        StartListening();
        _run.Frames(4);
        Mic.Signal = _ => 0;
        _run.Seconds(3);
        // Both silences outlast the two-second limit, and the restart between them shows that
        // having heard sound survives StartDetection.
        _detector.StartDetection();
        _run.Seconds(3);

        Assert.Empty(_events);
    }

    [Fact]
    public void Starting_again_clears_the_level_and_time_but_keeps_the_smoothed_loudness()
    {
        Place();
        Mic.Signal = Breath(0.01f);
        StartListening();
        Blow(0.5f, 20);
        Assert.True(_detector.BlowElapsed > 0);

        _detector.StartDetection();

        // The microphone already records: measuring goes on at once, from the loudness heard so far.
        Assert.True(_detector.IsDetecting);
        Assert.Equal((0f, 0f), (_detector.Blow, _detector.BlowElapsed));
        _run.Frames(1);
        // One frame is enough to be back at the target only because the smoothed loudness was
        // kept; from rest it would have to climb again.
        Assert.True(_detector.Blow >= _detector.blowDest);
        Assert.Equal((float)Step, _detector.BlowElapsed);
    }

    [Fact]
    public void The_first_frames_before_a_whole_block_was_recorded_change_nothing()
    {
        Place();
        _detector.StartDetection();
        Mic.Feed(Enumerable.Repeat(0.5f, 600).ToArray());
        _run.Until(() => _detector.IsDetecting, 64);
        // This brings the total to 1024 samples, which still leaves the level at 0; the two fed
        // later make 1026 and raise it.
        Mic.Feed(Enumerable.Repeat(0.5f, 424).ToArray());
        _run.Frames(10);
        Assert.Equal(0, _detector.Blow);

        Mic.Feed(Enumerable.Repeat(0.5f, 2).ToArray());
        _run.Frames(10);
        Assert.True(_detector.Blow > 0);
    }

    [Fact]
    public void A_microphone_that_never_delivers_is_given_up_after_four_seconds()
    {
        Place(d => d.verbose = true);
        _detector.StartDetection();
        var started = Frame.frameCount;
        _run.Until(() => _events.Count > 0, 400);

        Assert.Equal([$"no mic {Frame.frameCount}"], _events);
        // The event comes on the 255th frame after the start, one short of 4 × 64.
        Assert.Equal(4 * 64 - 1, Frame.frameCount - started);
        Assert.True(_run.Logged("BlowDetector: cannot read mic"));
        Assert.False(_detector.UsesMicrophone);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_microphone_that_cannot_be_opened_is_reported_at_once()
    {
        Place(d => d.verbose = true);
        Mic.RefuseStart = true;
        _detector.StartDetection();

        // No frame has run since StartDetection, so the event is raised inside that call.
        Assert.Equal([$"no mic {Frame.frameCount}"], _events);
        Assert.True(_run.Logged("BlowDetector: cannot start mic"));
        _run.Frames(10);
        Assert.Single(_events);
    }

    [Fact]
    public void Stopping_keeps_the_microphone_recording_unless_asked_and_destroying_the_machine_ends_it()
    {
        Place();
        Mic.Signal = Breath(0.01f);
        StartListening();

        _detector.StopDetection(false);
        Assert.True(Microphone.IsRecording(null));
        Assert.False(_detector.IsDetecting);
        // Detection is already stopped here, yet asking for it still ends the recording.
        _detector.StopDetection(true);
        Assert.False(Microphone.IsRecording(null));

        // Records again, so that destroying the machine has a recording to end.
        StartListening();
        SceneObject.Destroy(_detector.Owner);
        _run.Frames(1);
        Assert.False(Microphone.IsRecording(null));
    }

    [Fact]
    public void A_machine_without_an_audio_player_is_a_logged_error_and_goes_on_without_the_microphone()
    {
        // Built by hand because Place adds an audio player.
        var machine = SceneObject.Create("Machine_Broken");
        var detector = machine.AddComponent<BlowDetector>();
        detector.OnNoMicDetected += d => _events.Add("no mic");
        detector.StartDetection();
        _run.Frames(2);

        Assert.Equal(["no mic"], _events);
        Assert.True(_run.Logged("BlowDetector on Machine_Broken: no audio player", LogLevel.Error));
    }

    [Fact]
    public void In_a_development_run_holding_space_blows()
    {
        _run.DeviceInfo().IsEditor = true;
        Place(d => d.verbose = true);
        _detector.StartDetection();
        Assert.Equal([$"no mic {Frame.frameCount}"], _events);
        Assert.True(_run.Logged("BlowDetector: noMic because editor"));

        var noMic = _events[0];
        _run.Runtime.Input.Scripted.HoldKey(KeyCode.Space, true);
        var held = Frame.frameCount;
        // The no-microphone event is already in the list and would stop Blow at once, so the wait
        // is for a second event.
        _run.Until(() => _events.Count > 1, 200);

        // Half a level a second: a second to reach the target, then a second at it.
        Assert.Equal([noMic, $"blow completed {held + 127}"], _events);
        // Logged on the first frame at the target, where 1/64 s rounds to 0.02.
        Assert.True(_run.Logged("BlowDetector: blow=0.50 elapsed=0.02"));
        Assert.True(_run.Logged("BlowDetector: blow completed"));
    }

    [Fact]
    public void In_a_development_run_letting_go_of_space_drops_the_level()
    {
        _run.DeviceInfo().IsEditor = true;
        Place();
        _detector.StartDetection();
        _run.Runtime.Input.Scripted.HoldKey(KeyCode.Space, true);
        // The target is reached on frame 64, so frames 64 to 90 count, which gives the 27 below.
        _run.Frames(90);
        _run.Runtime.Input.Scripted.HoldKey(KeyCode.Space, false);
        _run.Frames(1);

        // The time held stays: only the microphone threshold resets it.
        Assert.Equal((0f, 27 / 64f), (_detector.Blow, _detector.BlowElapsed));
    }

    /// <summary>
    /// Nested without inheriting, so the outer constructor and its microphone are not set up and
    /// the test makes a run of its own.
    /// </summary>
    public sealed class WithoutMicrophone
    {
        [Fact]
        public void A_phone_without_a_microphone_reports_it_at_once_and_never_completes()
        {
            using var run = new TestRun(step: Step);
            run.Frames(1);
            var machine = SceneObject.Create("Machine_Bubble");
            machine.AddComponent<AudioSource>();
            var detector = machine.AddComponent<BlowDetector>();
            var events = new List<string>();
            detector.OnNoMicDetected += d => events.Add("no mic");
            detector.OnBlowCompleted += d => events.Add("blow completed");

            detector.StartDetection();
            run.Seconds(3);

            Assert.Equal(["no mic"], events);
            Assert.Empty(run.Errors);
        }
    }
}
