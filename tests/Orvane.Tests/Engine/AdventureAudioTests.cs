/*
 * Checks how the game's music and sounds follow play, pause, the music setting, temporary tracks
 * and missing assets. Each test builds its own run, starts the fixture game, taps play and steps
 * frames, so timing rests on the run's fixed step and not on the wall clock. Two separate volumes
 * are read: the mixer group's fader in decibels, which play, pause and the music buttons move, and
 * the source's own volume, which FadeMusic moves.
 */
using Orvane.Framework;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class AdventureAudioTests
{
    /// <summary>
    /// Reads the level of the mixer group, not of the audio source: 0 dB is full level and SilentDb
    /// is silence.
    /// </summary>
    static float MusicFader(TestRun run) => run.Runtime.Audio.MainMixer.FindGroup("Music")!.volumeDb;

    [Fact]
    public void The_music_fades_in_over_half_a_second_on_play_and_out_on_pause()
    {
        // A step of 0.125 s splits the half-second fade into exactly four frames, so its midpoint
        // falls on a frame and can be checked.
        using var run = new TestRun(step: 0.125);
        var game = run.StartFixture();
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));

        run.TapPlay();
        // The lift frame starts the move; two more frames of 0.125 s are half of it.
        Assert.Equal(AudioMixerGroup.SilentDb / 2, MusicFader(run), 3);
        Assert.True(run.SoundPlaying("music_loop"));
        Assert.Equal("music_loop.wav", game.MusicName);
        run.Frames(2);
        Assert.Equal(0f, MusicFader(run));

        run.TapPause();
        Assert.Equal(AudioMixerGroup.SilentDb / 2, MusicFader(run), 3);
        run.Frames(2);
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));
    }

    [Fact]
    public void With_the_music_setting_off_the_music_stays_silent_across_play_and_pause()
    {
        using var run = new TestRun(step: 0.125);
        // Stored before the fixture starts, so the game begins with the music already off.
        run.Runtime.Settings.SetInt("music", 0);
        run.StartFixture();
        run.TapPlay();
        // Eight frames are 1 s, twice the length of the fade, so a fade wrongly started would have
        // ended at full level by now.
        run.Frames(8);
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));
        run.TapPause();
        run.TapPlay();
        run.Frames(8);
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));
        Assert.False(run.AudioOutput().IsAudible("music_loop"));
    }

    [Fact]
    public void The_music_buttons_mute_and_unmute_while_playing_without_saving()
    {
        using var run = new TestRun(step: 0.125);
        var game = run.StartFixture();
        // Before the first play the button that turns music on cannot be used; once playing, only
        // the button for the opposite state is shown.
        Assert.False(game.ui.buttonMusicOn!.interactable);
        run.TapPlay();
        run.Frames(4);
        Assert.False(run.Shown("Adventure/TopBar/ButtonMusicOn"));

        run.Tap("Adventure/TopBar/ButtonMusicOff");
        run.Frames(4);
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));
        Assert.True(run.Shown("Adventure/TopBar/ButtonMusicOn"));
        Assert.False(run.Shown("Adventure/TopBar/ButtonMusicOff"));

        run.Tap("Adventure/TopBar/ButtonMusicOn");
        run.Frames(4);
        Assert.Equal(0f, MusicFader(run));
        Assert.Equal(1, run.Runtime.Settings.GetInt("music", 1));
    }

    [Fact]
    public void A_temporary_music_plays_its_count_then_the_loop_music_comes_back()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.TapPlay();
        var music = game.MusicAudio!;

        // The count of 2 makes the track finite: the source stops looping, and the loop music
        // returns after the second chime. The clip's name has no extension although the request
        // has one.
        game.PlayMusic("chime.wav", MusicType.Temporary, 2);
        Assert.Equal("chime", music.clip!.name);
        Assert.False(music.loop);
        run.Until(() => music.clip?.name == "music_loop", 600, "the loop music back");

        var chimes = run.SoundsPlayed().Count(s => s == "chime");
        Assert.Equal(2, chimes);
        Assert.True(music.loop);
        Assert.True(music.isPlaying);
        // A temporary track does not replace MusicName, which still names the loop music.
        Assert.Equal("music_loop.wav", game.MusicName);
    }

    [Fact]
    public void A_final_music_plays_its_count_and_leaves_silence()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.TapPlay();
        game.PlayMusic("chime", MusicType.Final, 1);
        run.Seconds(3);
        // Comparing with a list of one fails both when the chime never starts and when it repeats.
        // The 3 s wait leaves time for a repeat, or for the loop music to return.
        Assert.Equal(["chime"], run.SoundsPlayed().Where(s => s == "chime"));
        Assert.False(game.MusicAudio!.isPlaying);
        Assert.Equal("music_loop.wav", game.MusicName);
    }

    [Fact]
    public void Asking_for_the_music_the_source_holds_changes_nothing_but_a_paused_one_plays_on()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.TapPlay();
        var started = run.SoundsPlayed().Count;

        // The clip is already in the source, so the request is dropped whole: no new start is
        // recorded, and neither the type nor the count of 3 turns looping off.
        game.PlayMusic("music_loop", MusicType.Temporary, 3);
        run.Frames(5);
        Assert.Equal(started, run.SoundsPlayed().Count);
        Assert.True(game.MusicAudio!.loop);

        // A machine paused the music and asks for the same track when it closes: the track goes on from where it was.
        game.PauseMusic(true);
        run.Frames(30);
        var position = game.MusicAudio.time;
        // No frame is stepped between reading the position and comparing it, so a restart from the
        // beginning would show as a jump back.
        game.PlayMusic("music_loop.wav", MusicType.Loop, 1);
        Assert.True(game.MusicAudio.isPlaying);
        Assert.Equal(position, game.MusicAudio.time, 3);
    }

    [Fact]
    public void A_sound_that_pauses_the_music_gives_it_back_when_it_ends_and_a_second_one_takes_over()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.TapPlay();
        var music = game.MusicAudio!;

        var first = game.PlaySound("chime", true)!;
        run.Frames(10);
        Assert.False(music.isPlaying);
        // Taking over ends the first sound but must not resume the music, because the second sound
        // now holds the pause.
        var second = game.PlaySound("xilo.wav", true)!;
        run.Frames(1);
        Assert.True(first.IsDone);
        Assert.False(music.isPlaying);

        run.Until(() => second.IsDone, 120, "the second sound");
        run.Frames(1);
        Assert.True(music.isPlaying);
        // The object that carried the sound needs a little longer to go than the music needs to
        // resume.
        run.Frames(2);
        Assert.Null(run.TryFind("AutoDestructSound"));
    }

    [Fact]
    public void Missing_music_and_sounds_are_logged_and_play_nothing()
    {
        using var run = new TestRun();
        var game = run.StartFixture(cfg => cfg.musicFilename = "no_such_track.mp3");
        run.TapPlay();
        run.Frames(2);
        Assert.True(run.Logged("cannot load music : no_such_track.mp3", LogLevel.Error));
        Assert.False(game.MusicAudio!.isPlaying);
        // The requested name is kept even though no clip could be loaded for it.
        Assert.Equal("no_such_track.mp3", game.MusicName);

        var sound = game.PlaySound("no_such_sound", true)!;
        // The caller still gets a handle, already done, so waiting on a missing sound ends at
        // once.
        Assert.True(sound.IsDone);
        Assert.True(run.Logged("cannot load sound : no_such_sound", LogLevel.Error));
        run.Seconds(1);
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void Fading_the_music_volume_can_be_waited_on()
    {
        using var run = new TestRun(step: 0.1);
        var game = run.StartFixture();
        run.TapPlay();
        var fade = game.FadeMusic(0.25f, 1)!;
        // One second at a step of 0.1 s takes about 10 frames; 30 bounds the wait. The exact
        // comparison after it requires the fade to land on its target.
        run.Until(() => fade.IsDone, 30);
        Assert.Equal(0.25f, game.MusicAudio!.volume);
    }
}
