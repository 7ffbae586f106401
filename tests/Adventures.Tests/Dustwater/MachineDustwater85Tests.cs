/*
 * Checks the jukebox of machine 85, which plays short sounds over the adventure's music and longer
 * tracks in its place. A track's switch is on while the track plays and falls back at its end, so
 * the tests wait on the switch to know when the music should be back. Other tests cover the hidden
 * object set on leaving, a track file that cannot be loaded and the picture for each language.
 */
using Orvane.Adventures.Dustwater;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Dustwater.DustwaterPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dustwater;

public sealed class MachineDustwater85Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Leaving makes the card's object number the current one, so 2 gives 2. A card with 0 names no
    /// object to reveal, and the game stays at 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 1)]
    public void Left_without_playing_anything_it_still_reveals_the_hidden_object_of_its_card(int objectNumber, int current)
    {
        var game = Start(_run);
        game.cfg.GetMachine(85)!.objectNumber = objectNumber;
        var jukebox = _run.OpenDirectly<MachineDustwater85>(85);

        _run.TapMachine(jukebox, "ButtonQuit");

        Assert.Equal(current, game.hiddenObjectNumber);
        Assert.True(jukebox.IsDestroyed);
        Assert.False(_run.IsShown(game.machineScreen!.Owner));
        // Leaving is not solving: the object is revealed although the machine has not succeeded.
        Assert.False(game.cfg.GetMachine(85)!.Succeeded);
        Assert.True(game.MusicAudio!.isPlaying);
    }

    [Fact]
    public void A_sound_button_plays_over_the_music()
    {
        var game = Start(_run);
        var jukebox = _run.OpenDirectly<MachineDustwater85>(85);

        _run.TapMachine(jukebox, "Sound3");

        Assert.True(_run.SoundPlaying("sd8_gunshot"));
        Assert.True(game.MusicAudio!.isPlaying);
    }

    [Fact]
    public void A_track_pauses_the_music_and_its_switch_falls_back_when_it_ends()
    {
        var game = Start(_run);
        var jukebox = _run.OpenDirectly<MachineDustwater85>(85);
        var track = jukebox.musicToggles[1].toggle!;

        _run.TapMachine(jukebox, "Track2");

        Assert.True(track.isOn);
        Assert.True(_run.SoundPlaying("ad8_jukebox_2"));
        Assert.False(game.MusicAudio!.isPlaying);
        // The switch falls back by itself when the track is over; nobody taps it here.
        _run.Until(() => !track.isOn, 5 * 60, "the end of the track");
        Assert.False(_run.SoundPlaying("ad8_jukebox_2"));
        Assert.True(game.MusicAudio.isPlaying);
        // A count of 1 shows that the track was not started again on reaching its end.
        Assert.Equal(1, Played(_run, "ad8_jukebox_2"));
    }

    [Fact]
    public void A_second_track_stops_the_first_and_the_music_waits_for_the_second()
    {
        var game = Start(_run);
        var jukebox = _run.OpenDirectly<MachineDustwater85>(85);
        var (first, second) = (jukebox.musicToggles[0].toggle!, jukebox.musicToggles[1].toggle!);

        // The second track is started while the first is still playing, without switching the
        // first off by hand.
        _run.TapMachine(jukebox, "Track1").TapMachine(jukebox, "Track2");

        Assert.False(first.isOn);
        Assert.True(second.isOn);
        Assert.False(_run.SoundPlaying("ad8_jukebox_1"));
        // Stopping the first track must not bring the music back, or it would play over the
        // second.
        Assert.False(game.MusicAudio!.isPlaying);
        _run.Until(() => !second.isOn, 5 * 60, "the end of the second track");
        Assert.True(game.MusicAudio.isPlaying);
    }

    [Fact]
    public void A_track_without_its_file_is_reported_and_its_switch_falls_back_at_the_next_frame()
    {
        Start(_run);
        var jukebox = _run.OpenDirectly<MachineDustwater85>(85);
        // The name is changed before the tap, because the tap is what makes the jukebox look for
        // the file.
        jukebox.musicToggles[0].musicName = "missing_track.mp3";
        var track = jukebox.musicToggles[0].toggle!;

        _run.TapMachine(jukebox, "Track1");

        // The switch must not stay on for a track that never plays, since no end of track would
        // come to drop it.
        Assert.False(track.isOn);
        Assert.True(_run.Logged("cannot load sound : missing_track.mp3"));
    }

    [Fact]
    public void A_switch_turned_off_by_hand_starts_nothing()
    {
        Start(_run);
        var jukebox = _run.OpenDirectly<MachineDustwater85>(85);

        // The first tap starts the track and the second turns its switch off; a count of 1 shows
        // that only turning on starts a track.
        _run.TapMachine(jukebox, "Track1").TapMachine(jukebox, "Track1");

        Assert.Equal(1, Played(_run, "ad8_jukebox_1"));
    }

    /// <summary>
    /// Greek and Korean have a jukebox picture of their own. Chinese falls back to the common one
    /// here, although the panel of machine 28 has a Chinese picture.
    /// </summary>
    [Theory]
    [InlineData("Greek", "machine85_jukebox_Greek")]
    [InlineData("Korean", "machine85_jukebox_Korean")]
    [InlineData("Chinese", "machine85_jukebox")]
    [InlineData("Spanish", "machine85_jukebox")]
    [InlineData("English", "machine85_jukebox")]
    public void The_jukebox_picture_follows_the_language_when_it_has_one(string language, string picture)
    {
        Start(_run);
        AcceptLanguage(language);

        var jukebox = _run.OpenDirectly<MachineDustwater85>(85);

        var image = jukebox.machineImage!;
        Assert.Equal(picture, image.sprite!.Name);
        Assert.False(image.sprite.IsPlaceholder);
    }
}
