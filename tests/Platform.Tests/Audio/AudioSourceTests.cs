/*
 * Checks AudioSource playback on two sides: the position and state the source reports, and the
 * commands that reach the audio output. Positions advance with stepped frames, 60 to a second, so
 * each expected time follows from a frame count. Speaker makes a source with a tone clip, Kinds
 * gives the order of start, pause and stop commands, and Approx compares time and state pairs with
 * a small tolerance.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A source on a live object, holding a one-second clip.</summary>
    static AudioSource Speaker(float seconds = 1, string clip = "beep")
    {
        var source = SceneObject.Create("Speaker").AddComponent<AudioSource>();
        source.clip = AudioClip.CreateTone(clip, seconds);
        return source;
    }

    [Fact]
    public void The_position_moves_by_frame_time_and_a_finished_sound_rests_on_its_length()
    {
        var source = Speaker();
        source.Play();

        _run.Frames(30);
        Assert.Equal((0.5f, true), (source.time, source.isPlaying), new Approx());

        _run.Frames(30);
        // A sound that runs out stays at its full length and does not return to 0, which sets it
        // apart from one ended by Stop.
        Assert.Equal((1f, false), (source.time, source.isPlaying), new Approx());
        Assert.Equal(source.clip!.samples, source.timeSamples);
        // Compared without tolerance: code that loops while time is below length must come to an
        // end.
        Assert.False(source.time < source.clip.length);

        _run.Frames(10);
        Assert.Equal((1f, false), (source.time, source.isPlaying), new Approx());
    }

    [Fact]
    public void Play_restarts_from_the_start_and_its_new_voice_counts_as_a_new_sound()
    {
        var source = Speaker();
        source.Play();
        _run.Frames(45);

        source.Play();
        // The position returns to 0 within Play itself, before any frame.
        Assert.Equal(0f, source.time);
        _run.Frames(6);

        Assert.Equal(0.1f, source.time, 4);
        Assert.Equal(["beep", "beep"], _run.SoundsPlayed());
        // Restarting stops the old voice before starting the new one, so the output never holds
        // both for this source.
        Assert.Equal([AudioCommandKind.Start, AudioCommandKind.Stop, AudioCommandKind.Start], Kinds());
    }

    [Theory]
    [InlineData(2f, 15, 0.5f)]
    [InlineData(-1f, 15, 0.75f)]
    [InlineData(-1f, 60, 0f)]
    public void Pitch_scales_the_speed_and_a_negative_pitch_plays_from_the_end_backwards(float pitch, int frames, float expected)
    {
        var source = Speaker();
        source.pitch = pitch;
        source.Play();

        // 15 frames are 0.25 s: pitch 2 reaches 0.5, while pitch -1 starts at 1 and falls to 0.75.
        // After 60 frames the backward sound reaches 0 and ends.
        _run.Frames(frames);

        Assert.Equal(expected, source.time, 4);
        // Resting on either end of the clip means the sound is over; anywhere between, it still
        // plays.
        Assert.Equal(expected > 0 && expected < 1, source.isPlaying);
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(-1f, 0.75f)]
    public void A_looping_source_wraps_around_in_either_direction(float pitch, float expected)
    {
        var source = Speaker();
        source.loop = true;
        source.pitch = pitch;
        source.Play();

        // 75 frames are 1.25 s, a quarter second past the clip. Forwards that wraps to 0.25;
        // backwards it goes from 1 to -0.25, which wraps to 0.75.
        _run.Frames(75);

        Assert.Equal((expected, true), (source.time, source.isPlaying), new Approx());
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var source = Speaker();
        source.Play();
        _run.Frames(12);

        source.Pause();
        _run.Frames(30);
        Assert.Equal((0.2f, false), (source.time, source.isPlaying), new Approx());

        source.UnPause();
        _run.Frames(12);
        Assert.Equal((0.4f, true), (source.time, source.isPlaying), new Approx());
        // Resuming is sent as another Start command, and the position it carries makes the sound
        // go on from 0.2 instead of the beginning.
        Assert.Equal([AudioCommandKind.Start, AudioCommandKind.Pause, AudioCommandKind.Start], Kinds());
        Assert.Equal(0.2, _run.AudioOutput().Commands[^1].Position, 4);
    }

    [Fact]
    public void Stop_and_disabling_end_the_sound_with_the_position_back_at_0()
    {
        var source = Speaker();
        source.Play();
        _run.Frames(10);
        source.Stop();
        // Stop puts the position back to 0 immediately, with no frame needed.
        Assert.Equal((0f, false), (source.time, source.isPlaying));

        source.Play();
        _run.Frames(10);
        // Hiding the object in the middle of the sound must send its own Stop command.
        source.Owner.SetActive(false);
        _run.Frames(1);

        Assert.False(_run.SoundPlaying("beep"));
        Assert.Equal([AudioCommandKind.Start, AudioCommandKind.Stop, AudioCommandKind.Start, AudioCommandKind.Stop], Kinds());
    }

    [Fact]
    public void A_source_that_plays_on_awake_plays_each_time_its_object_is_shown()
    {
        var sirens = SceneObject.Create("Sirens");
        sirens.SetActive(false);
        var source = sirens.AddComponent<AudioSource>();
        source.clip = AudioClip.CreateTone("song", 2);
        source.playOnAwake = true;
        _run.Frames(5);
        // playOnAwake was set while the object was hidden, and nothing may sound until it is
        // shown.
        Assert.Empty(_run.SoundsPlayed());

        sirens.SetActive(true);
        _run.Frames(5);
        // Hiding and showing again within one frame still counts as a new showing, so the song
        // starts a second time.
        sirens.SetActive(false);
        sirens.SetActive(true);

        Assert.Equal(["song", "song"], _run.SoundsPlayed());
        Assert.True(_run.SoundPlaying("song"));
    }

    [Fact]
    public void The_heard_volume_is_source_times_groups_times_listener_and_0_when_muted()
    {
        var mixer = _run.Runtime.Audio.MainMixer;
        // -6.0206 decibels is a factor of 0.5, so the volume heard is 0.8 x 0.5 x 0.5 = 0.2.
        mixer.SetFloat("MusicVolume", -6.0206f);
        var source = Speaker();
        source.volume = 0.8f;
        source.outputAudioMixerGroup = mixer.FindGroup("Music");
        AudioListener.volume = 0.5f;
        source.Play();

        Assert.Equal(0.2f, _run.AudioOutput().Commands[^1].Volume, 4);

        source.mute = true;
        _run.Frames(1);
        // Muting sends a volume change to 0, not a stop, so the voice stays alive.
        Assert.Equal((AudioCommandKind.Change, 0f), (_run.AudioOutput().Commands[^1].Kind, _run.AudioOutput().Commands[^1].Volume));
    }

    [Fact]
    public void One_shots_overlap_on_one_source_and_end_on_their_own()
    {
        var source = Speaker(1, "music");
        source.Play();
        source.PlayOneShot(AudioClip.CreateTone("click", 0.1f), 0.5f);
        source.PlayOneShot(AudioClip.CreateTone("click", 0.1f), 0.5f);

        // Seven frames are about 0.117 s, just past the clicks' 0.1 s, while the one-second music
        // goes on.
        _run.Frames(7);

        Assert.Equal(["music", "click", "click"], _run.SoundsPlayed());
        Assert.False(_run.SoundPlaying("click"));
        Assert.True(_run.SoundPlaying("music"));
        // Commands[1] is the start of the first click, right after the music's own start, and
        // carries the scale passed to PlayOneShot.
        Assert.Equal(0.5f, _run.AudioOutput().Commands[1].Volume);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_and_sounds_go_on_without_focus()
    {
        var source = Speaker();
        source.Play();
        _run.Runtime.SetFocus(false);
        // Six frames without focus add 0.1 s, the 30 paused ones add nothing and the last six add
        // another 0.1 s, giving 0.2.
        _run.Frames(6);
        AudioListener.pause = true;
        _run.Frames(30);
        AudioListener.pause = false;
        _run.Frames(6);

        Assert.Equal(0.2f, source.time, 4);
        Assert.Equal([AudioCommandKind.Start, AudioCommandKind.Pause, AudioCommandKind.Start], Kinds());
    }

    [Fact]
    public void A_copied_playing_source_starts_silent_and_both_are_listed_until_destroyed()
    {
        var source = Speaker();
        source.Play();
        // The copy is made while the first source is playing, yet takes over neither the playing
        // state nor the position.
        var copy = SceneObject.Instantiate(source.Owner).GetComponent<AudioSource>()!;

        Assert.Equal((false, 0f), (copy.isPlaying, copy.time));
        Assert.Equal([source, copy], _run.Runtime.Audio.Sources);

        SceneObject.Destroy(source.Owner);
        _run.Frames(1);
        Assert.Equal([copy], _run.Runtime.Audio.Sources);
        // The single Start and Stop both come from the first source; the copy has sent nothing.
        Assert.Equal([AudioCommandKind.Start, AudioCommandKind.Stop], Kinds());
    }

    [Fact]
    public void Playing_a_source_whose_object_is_hidden_plays_nothing_and_says_so()
    {
        var source = Speaker();
        source.Owner.SetActive(false);

        source.Play();

        Assert.False(source.isPlaying);
        // The warning names the clip, so the log tells which sound was refused.
        Assert.True(_run.Logged("Cannot play beep", LogLevel.Warning));
    }

    /// <summary>
    /// Volume changes are left out, so tests can compare the order of starts, pauses and stops
    /// without counting fader or mute updates.
    /// </summary>
    AudioCommandKind[] Kinds() => _run.AudioOutput().Commands.Where(c => c.Kind != AudioCommandKind.Change).Select(c => c.Kind).ToArray();

    sealed class Approx : IEqualityComparer<(float, bool)>
    {
        /// <summary>
        /// Times are sums of many frame steps, so they may differ by less than 0.0001; the playing
        /// state must match exactly.
        /// </summary>
        public bool Equals((float, bool) a, (float, bool) b) => Math.Abs(a.Item1 - b.Item1) < 1e-4 && a.Item2 == b.Item2;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance a constant is a
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode((float, bool) obj) => 0;
    }
}
