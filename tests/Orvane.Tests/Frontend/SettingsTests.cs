/*
 * Tests the settings dialog inside a running game: each switch has to save its key and also act on
 * the game, its mixer or its clock. Most tests start the fixture adventure, open the dialog with
 * OpenSettings and tap a switch by its path below Dialog. They then read both the stored integer
 * and the effect, such as the music group's volume, the timer mode or the hidden object button.
 * Where time matters, the run gets a fixed step so that frames can be counted as seconds.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>The settings dialog of the game scene, acting on the running game as the player switches.</summary>
public sealed class SettingsTests
{
    const string Dialog = "Adventure/Settings/Dialog";

    /// <summary>
    /// Reads the volume of the mixer group, not of the audio source: 0 dB is full level and
    /// SilentDb is mute, while the source itself may go on playing.
    /// </summary>
    static float MusicFader(TestRun run) => run.Runtime.Audio.MainMixer.FindGroup("Music")!.volumeDb;

    static void OpenSettings(TestRun run)
    {
        run.Tap("Adventure/ButtonSettings");
        Assert.True(run.Shown(Dialog));
    }

    [Fact]
    public void The_settings_button_opens_the_dialog_over_a_dimmed_screen_and_its_copy_closes_it()
    {
        using var run = new TestRun();
        run.StartFixture();
        OpenSettings(run);
        Assert.True(run.Shown("Adventure/Settings/Background"));
        Assert.True(run.Shown("Adventure/Settings/ButtonSettingsClone"));
        Assert.Contains("click", run.SoundsPlayed());

        run.Tap("Adventure/Settings/ButtonSettingsClone");
        Assert.False(run.Shown(Dialog));
        Assert.False(run.Shown("Adventure/Settings/Background"));
        Assert.False(run.Shown("Adventure/Settings/ButtonSettingsClone"));
    }

    [Fact]
    public void Switching_the_music_off_while_playing_mutes_it_in_half_a_second_and_on_again_brings_it_back()
    {
        using var run = new TestRun(step: 0.125);
        run.StartFixture();
        run.TapPlay();
        run.Frames(4);
        Assert.Equal(0f, MusicFader(run));
        OpenSettings(run);

        run.Tap(Dialog + "/MusicSection/ToggleMusic");
        // The default passed to GetInt is the opposite of the expected value, here and in the
        // later checks of this kind, so a key that was not saved fails the test.
        Assert.Equal(0, run.Runtime.Settings.GetInt("music", 1));
        run.Frames(2);
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));

        run.Tap(Dialog + "/MusicSection/ToggleMusic");
        run.Frames(2);
        Assert.Equal(0f, MusicFader(run));
        Assert.Equal(1, run.Runtime.Settings.GetInt("music", 0));
    }

    [Fact]
    public void The_music_switch_reached_from_the_game_saves_and_applies_the_setting_as_a_tap_would()
    {
        using var run = new TestRun(step: 0.125);
        run.StartFixture();
        run.TapPlay();
        run.Frames(4);
        var settings = Scenes.FindComponent<IGameSettings>(true)!;
        Assert.Same(run.Find(Dialog + "/MusicSection/ToggleMusic").GetComponent<Toggle>(), settings.MusicToggle);

        // Set in code and not by a tap. The setting is saved and the music follows as with a tap,
        // but no click is played, as the check on the sounds shows.
        settings.MusicToggle!.isOn = false;
        // Five frames of 0.125 s are 0.625 s, enough for the half-second fade to end.
        run.Frames(5);
        Assert.Equal(0, run.Runtime.Settings.GetInt("music", 1));
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));
        Assert.DoesNotContain("click", run.SoundsPlayed());

        settings.MusicToggle.isOn = true;
        run.Frames(5);
        Assert.Equal(1, run.Runtime.Settings.GetInt("music", 0));
        Assert.Equal(0f, MusicFader(run));
    }

    [Fact]
    public void Switching_the_music_off_during_a_pause_changes_nothing_until_the_next_play_follows_it()
    {
        using var run = new TestRun(step: 0.125);
        run.StartFixture();
        run.TapPlay();
        run.TapPause();
        OpenSettings(run);
        run.Tap(Dialog + "/MusicSection/ToggleMusic");
        run.Tap("Adventure/Settings/Dialog/ButtonClose");
        run.Frames(8);
        // The game is paused, so silence here does not yet show the switch at work. The reading
        // after the next TapPlay does, since a play with the music on would bring the fader back
        // to 0.
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));

        run.TapPlay();
        run.Frames(8);
        Assert.Equal(AudioMixerGroup.SilentDb, MusicFader(run));
        // The music is muted at the mixer and not stopped, so it can come back without being
        // started again.
        Assert.True(run.Game().MusicAudio!.isPlaying);
    }

    [Fact]
    public void Switching_the_timer_off_hides_the_clock_which_keeps_running()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        run.TapPlay();
        OpenSettings(run);
        run.Tap(Dialog + "/TimerSection/ToggleTimer");

        Assert.Equal(TimerMode.Hidden, game.timerMode);
        // The text and the image trade places through Enabled, while the time itself goes on
        // counting.
        Assert.False(game.ui.timerText!.Enabled);
        Assert.True(game.ui.timerOffImage!.Enabled);
        Assert.Equal(0, run.Runtime.Settings.GetInt("timer", 1));
        var time = game.time;
        run.Frames(4);
        // The clock counts down: four frames of 0.5 s take 2 seconds off it while it is hidden.
        Assert.Equal(time - 2, game.time);

        run.Tap(Dialog + "/TimerSection/ToggleTimer");
        Assert.Equal(TimerMode.Normal, game.timerMode);
        Assert.True(game.ui.timerText.Enabled);
    }

    [Fact]
    public void Switching_automatic_reveals_moves_the_mark_and_the_button_and_reveals_a_due_object_at_once()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        Assert.True(run.Shown("Adventure/ButtonHidden/AutoText"));
        run.TapPlay();
        OpenSettings(run);

        run.Tap(Dialog + "/HiddenSection/ToggleHidden");
        Assert.False(run.Shown("Adventure/ButtonHidden/AutoText"));
        Assert.True(game.ui.buttonHidden!.interactable);
        // Reads the file on disk and not the settings object, so the change must have been written
        // out by the time the tap is over.
        Assert.Contains("\"hidden_auto\":0", File.ReadAllText(Path.Combine(run.StorageFolder, "settings.json")));

        // Long enough for a hidden object to fall due. With automatic reveals off no alert comes,
        // and the object waits for the switch.
        run.PlayFor(125);
        Assert.Null(GameHarness.AlertText(run));
        // Switching on does not wait for a later due time: the alert is there straight after the
        // tap, and the button is locked again.
        run.Tap(Dialog + "/HiddenSection/ToggleHidden");
        Assert.True(run.Shown("Adventure/ButtonHidden/AutoText"));
        Assert.Equal("Hidden object!\n\nA key is hidden in card 7.", GameHarness.AlertText(run));
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.False(game.ui.buttonHidden.interactable);
    }

    /// <summary>
    /// Manual and Auto are set by the adventure, so the player's switch is locked for both; with
    /// UserDefined the switch is the player's to move.
    /// </summary>
    [Theory]
    [InlineData(HiddenObjectMode.Manual, false)]
    [InlineData(HiddenObjectMode.Auto, false)]
    [InlineData(HiddenObjectMode.UserDefined, true)]
    public void A_fixed_hidden_object_mode_greys_and_locks_the_switch(HiddenObjectMode mode, bool free)
    {
        using var run = new TestRun();
        run.StartFixture(cfg => cfg.hiddenObjectMode = mode);
        var settings = run.Component<Settings>();
        Assert.Equal(free ? 1f : 0.4f, settings.hiddenSection!.alpha);
        OpenSettings(run);
        run.Tap(Dialog + "/HiddenSection/ToggleHidden");
        // The switch starts on. When it is free the tap turns it off and saves 0; when it is
        // locked it stays on and nothing is saved, so GetInt gives back its default of 1.
        Assert.Equal(!free, settings.toggleHidden!.isOn);
        Assert.Equal(free ? 0 : 1, run.Runtime.Settings.GetInt("hidden_auto", 1));
    }

    [Fact]
    public void Locking_and_unlocking_the_timer_section()
    {
        using var run = new TestRun();
        run.StartFixture();
        var settings = run.Component<Settings>();
        // Locking dims the section to 0.4 and stops its input through the same group, and
        // unlocking has to restore both.
        settings.EnableTimerControl(false);
        Assert.Equal(0.4f, settings.timerSection!.alpha);
        Assert.False(settings.timerSection.interactable);
        settings.EnableTimerControl(true);
        Assert.Equal(1f, settings.timerSection.alpha);
        Assert.True(settings.timerSection.interactable);
    }

    [Fact]
    public void The_notifications_switch_opts_the_device_out_and_in()
    {
        using var run = new TestRun();
        run.StartFixture();
        OpenSettings(run);
        run.Tap(Dialog + "/NotifSection/ToggleNotif");
        run.Tap(Dialog + "/NotifSection/ToggleNotif");
        var push = (ScriptedPushClient)run.Runtime.Devices.Push.Backend;
        // The first tap opts out and the second opts in again, and the push client notes both in
        // that order.
        Assert.Equal([false, true], push.Subscriptions);
        Assert.Equal(1, run.Runtime.Settings.GetInt("notif", 0));
    }

    [Fact]
    public void The_switches_start_from_the_saved_values_without_a_sound()
    {
        using var run = new TestRun();
        run.Runtime.Settings.SetInt("music", 0);
        // A saved 7 counts as off, since a switch is on for a stored 1. The timer key is not
        // stored at all, and its switch starts on.
        run.Runtime.Settings.SetInt("notif", 7);
        run.StartFixture();
        var settings = run.Component<Settings>();
        Assert.False(settings.toggleMusic!.isOn);
        Assert.False(settings.toggleNotif!.isOn);
        Assert.True(settings.toggleTimer!.isOn);
        // Setting the switches to their saved values must not run the click that a tap plays.
        Assert.DoesNotContain("click", run.SoundsPlayed());
    }
}
