/*
 * Checks the story rules that run outside any one machine: the code button, the sirens' song and
 * the ferryman's answer to a penalty. Sirens brings the game to the point where the song plays
 * over the game screen with the map closed, and hands back the game. From there a test changes the
 * media volume, the music setting or the pause, and Met tells whether the song has stopped and the
 * story's event is up. The volume and music setting must be in place before the island is tapped,
 * because the song reacts to what it finds.
 */
using Orvane.Adventures.Olvenmar;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Olvenmar.OlvenmarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Olvenmar;

public sealed class OlvenmarControllerTests : IDisposable
{
    const string Song = Orvane.Adventures.Olvenmar.Olvenmar.MermaidsSound;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The map opened at the second island's step, and that island tapped: the sirens sing.</summary>
    Adventure Sirens(int volume = 7, bool musicOn = true)
    {
        var game = Start(_run);
        _run.Activity().MediaVolume = volume;
        // Set through the settings' own toggle, before the song starts, so that the game sees the
        // players' choice as it was made beforehand.
        Scenes.FindComponent<IGameSettings>(true)!.MusicToggle!.isOn = musicOn;
        game.SetFlag("machine63_step_0_done", true);
        game.SetFlag("machine63_step_2_active", true);
        _run.TypeMachine(63);
        _run.TapMachine(Machine<MachineOlvenmar63>(_run)!, "Island2").Seconds(0.7);
        // These checks guard the starting point: if the song never began, a later test for its
        // silence would pass for the wrong reason.
        Assert.True(_run.SoundPlaying(Song));
        Assert.True(game.cfg.GetEvent(65)!.Used);
        Assert.True(_run.IsShown(Machine<MachineOlvenmar63>(_run)!.mermaidEventRoot!));
        // The map is left: the song goes on over the game screen.
        _run.TapMachine(Machine<MachineOlvenmar63>(_run)!, "ButtonQuit");
        Assert.True(_run.SoundPlaying(Song));
        return game;
    }

    /// <summary>
    /// Both halves are needed, since the song also falls silent on a pause or when the music is
    /// switched off with the settings open, without the event being shown.
    /// </summary>
    bool Met() => !_run.SoundPlaying(Song) && _run.EventShown();

    [Fact]
    public void The_code_button_opens_the_sheet_and_never_the_pad()
    {
        var game = Start(_run);
        _run.TapButton(game.ui.buttonCode, "sheet");
        Assert.NotNull(Machine<MachineOlvenmar90>(_run));
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
        Assert.Equal(160, game.ui.timerText!.fontSize);
    }

    [Fact]
    public void A_volume_already_at_nothing_must_be_raised_and_lowered_again()
    {
        // Starting at 0, silence alone is not enough: five frames pass with nothing met. The
        // volume must rise to 3 and then come back to 0 before the sirens give way.
        var game = Sirens(volume: 0);
        _run.Frames(5);
        Assert.False(Met());
        _run.Activity().MediaVolume = 3;
        _run.Frames(2);
        Assert.False(Met());
        _run.Activity().MediaVolume = 0;
        _run.Frames(3);
        Assert.True(Met());
        Assert.Contains(Text("event_0"), TextsShown(game.eventScreen!));
        Assert.Equal(Orvane.Adventures.Olvenmar.Olvenmar.CalmMusic, game.MusicName);
        _run.CloseEvent().Frames(2);
        Assert.True(game.HasFlag("shape_Plank_active"));
        Assert.False(game.HasFlag("machine63_step_2_active"));
    }

    [Fact]
    public void Music_switched_off_before_is_switched_on_for_the_song_and_off_again_after()
    {
        var game = Sirens(musicOn: false);
        // The song needs the music on, so the game has switched the setting on although the
        // players had it off.
        Assert.True(PlayerSettings.IsMusicOn());
        _run.Frames(5);
        Assert.False(Met());

        // The players switch it off in the settings and leave the dialog open: the story waits for it.
        _run.Tap("Adventure/ButtonSettings");
        // As the setting is on by now, this tap turns it off and the song stops at once. The event
        // is held back until the dialog closes.
        _run.Tap("Adventure/Settings/Dialog/MusicSection/ToggleMusic");
        Assert.False(_run.SoundPlaying(Song));
        Assert.False(_run.EventShown());
        _run.Tap("Adventure/Settings/ButtonSettingsClone").Frames(2);
        Assert.True(_run.EventShown());
        // The setting ends as the players had it before the song.
        Assert.False(PlayerSettings.IsMusicOn());
        Assert.False(_run.IsShown(game.soundAlert!.Owner));
    }

    [Fact]
    public void The_song_pauses_with_the_game_and_plays_again_with_it()
    {
        var game = Sirens();
        _run.TapPause();
        Assert.False(_run.SoundPlaying(Song));
        _run.TapPlay();
        Assert.True(_run.SoundPlaying(Song));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void The_ferryman_answers_the_first_penalty_press_after_the_map_and_the_next_ones_cost_time()
    {
        var game = Start(_run);
        // Marks the map as solved without playing it, which is what makes the ferryman answer the
        // next penalty press.
        game.cfg.GetMachine(63)!.Succeeded = true;
        game.SetFlag("machine63_step_3_active", true);
        var budget = Budget(game);
        _run.TapButton(game.ui.buttonPenalty, "penalty");
        // Precision 0 compares whole seconds, so the little time that passes while the button is
        // pressed does not matter.
        Assert.Equal(budget, Budget(game), 0);
        Assert.Equal(0, game.penaltyCount);
        Assert.Contains(Text("event_63"), TextsShown(game.eventScreen!));
        Assert.Equal(1, Played(_run, Orvane.Adventures.Olvenmar.Olvenmar.PenaltySound));
        Assert.False(game.HasFlag("machine63_step_3_active"));
        _run.CloseEvent();
        _run.Seconds(13.5);
        Assert.Equal(Orvane.Adventures.Olvenmar.Olvenmar.FerrymanMusic, game.MusicName);

        // The ferryman answers once only, so this press is an ordinary penalty: 60 seconds gone
        // and the count at 1.
        _run.TapButton(game.ui.buttonPenalty, "penalty");
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.Equal(1, game.penaltyCount);
    }
}
